using Ridgeflip.Platform;

namespace Ridgeflip.Game;

/// <summary>Front of the ad network.</summary>
public class MaxAds : SingletonDontDestroy<MaxAds>
{
    /// <summary>Reload delays in seconds after failed loads; every run starts from these.</summary>
    public static readonly List<int> timeDelayLoadInter = [2, 4, 8, 16, 32, 64];
    public static readonly List<int> timeDelayVideo = [2, 4, 8, 16, 32, 64];

    public static void SetTimeDelayLoadInter(string? text) => RemoteLists.FillDelays(timeDelayLoadInter, text);
    public static void SetTimeDelayLoadVideo(string? text) => RemoteLists.FillDelays(timeDelayVideo, text);
}
