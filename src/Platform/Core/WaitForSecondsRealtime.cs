namespace Ridgeflip.Platform.Core;

/// <summary>Waits real seconds; goes on while the game is paused.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : Wait
{
    public readonly float seconds = seconds;
    internal override WaitKind Kind => WaitKind.RealSeconds;
}
