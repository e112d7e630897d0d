namespace Ridgeflip.Platform.Core;

/// <summary>Waits this many seconds of scaled game time (frozen at time scale 0).</summary>
public sealed class WaitForSeconds(float seconds) : Wait
{
    public readonly float seconds = seconds;
    internal override WaitKind Kind => WaitKind.GameSeconds;
}
