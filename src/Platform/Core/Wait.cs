namespace Ridgeflip.Platform.Core;

/// <summary>What a timed routine waits for when it yields.</summary>
public abstract class Wait
{
    internal abstract WaitKind Kind { get; }
}
