/*
 * Holds no data, so one shared Instance can serve many waits.
 */
namespace Ridgeflip.Platform.Core;

public sealed class WaitForFixedUpdate : Wait
{
    public static readonly WaitForFixedUpdate Instance = new();
    internal override WaitKind Kind => WaitKind.PhysicsStep;
}
