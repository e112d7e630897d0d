namespace Ridgeflip.Game.Services;

/// <summary>The full-screen demo ads: a rewarded video, an interstitial, an app-open ad.</summary>
public enum DemoAdKind { Rewarded, Interstitial, AppOpen }
