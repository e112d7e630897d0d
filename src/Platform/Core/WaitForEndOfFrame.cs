/*
 * Holds no data, so one shared Instance can serve many waits.
 */
namespace Ridgeflip.Platform.Core;

public sealed class WaitForEndOfFrame : Wait
{
    public static readonly WaitForEndOfFrame Instance = new();
    internal override WaitKind Kind => WaitKind.EndOfFrame;
}
