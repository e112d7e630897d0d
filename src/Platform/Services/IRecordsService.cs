namespace Ridgeflip.Platform.Services;

/// <summary>
/// The online records server, one request at a time as the game asks: the answer (or why there is none) is
/// handed to the main thread, so nothing waits on the network.
/// </summary>
public interface IRecordsService
{
    void Send(RecordsRequest request, Action<RecordsAnswer> done);
}
