namespace Ridgeflip.Platform.Services;

/// <summary>What the records server answered: its status and body, or (status 0) why it could not be reached.</summary>
public sealed record RecordsAnswer(int status, byte[]? body, string? error)
{
    public bool reached => status > 0;
    public bool ok => status is >= 200 and < 300;
}
