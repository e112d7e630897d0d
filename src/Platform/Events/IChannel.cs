namespace Ridgeflip.Platform.Events;

/// <summary>A stream seen without its payload type: its name and how many listen to it (for counts and reports).</summary>
public interface IChannel
{
    string name { get; }
    int SubscriberCount { get; }
}
