/*
 * Converts float colour channels to raylib's bytes, clamped to 0..1 and rounded to nearest: 0.5
 * becomes 128.
 */
using Ridgeflip.Platform.Core;
using RColor = Raylib_cs.Color;

namespace Ridgeflip.Desktop;

internal static class RaylibConvert
{
    public static RColor ToRaylib(this Color c)
        => new((byte)(Mathf.Clamp01(c.r) * 255f + 0.5f), (byte)(Mathf.Clamp01(c.g) * 255f + 0.5f), (byte)(Mathf.Clamp01(c.b) * 255f + 0.5f), (byte)(Mathf.Clamp01(c.a) * 255f + 0.5f));
}
