namespace Ridgeflip.Server.Verification;

/// <summary>
/// Turns a run recording's bytes into a verdict by riding it again headless with the game's own code. The API
/// uses <see cref="Read"/> to refuse what is plainly not a run before it is queued; the workers call
/// <see cref="Verify"/>, one ride at a time per process (the game keeps its singletons per process).
/// </summary>
public interface IRunVerifier
{
    /// <summary>What the recording says it is, without riding it; null with the reason when it is not a recording.</summary>
    RunClaim? Read(ReadOnlySpan<byte> recording, out string? problem);

    RunVerdict Verify(ReadOnlySpan<byte> recording);
}
