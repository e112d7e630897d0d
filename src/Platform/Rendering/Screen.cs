using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Rendering;

/// <summary>Static front of the running engine's screen size in pixels, for game code (1920 x 1080 without an engine).</summary>
public static class Screen
{
    public static int width => Engine.Current?.Render.screenWidth ?? 1920;
    public static int height => Engine.Current?.Render.screenHeight ?? 1080;
}
