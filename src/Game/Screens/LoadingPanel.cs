using Ridgeflip.Platform;

namespace Ridgeflip.Game;

/// <summary>The loading screen that covers every map change.</summary>
public class LoadingPanel : Component
{
    /// <summary>Playback speed of the loading animation for the next showing.</summary>
    public static float speed = 1f;
}
