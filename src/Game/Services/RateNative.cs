using Ridgeflip.Game.Core.Singletons;

namespace Ridgeflip.Game.Services;

/// <summary>The in-app review flow; the desktop build has no store review, so nothing is ever pending.</summary>
public class RateNative : SingletonDontDestroy<RateNative>
{
    public bool reviewPreloaded;

    public void PreloadRate() => reviewPreloaded = true;

    public virtual bool ShowRate() => false;
}
