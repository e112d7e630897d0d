namespace Ridgeflip.Game.Services;

/// <summary>The ad kinds of the revenue reports; their names end the stored revenue keys.</summary>
public enum AdFormat { interstitial = 0, video_rewarded = 1 }
