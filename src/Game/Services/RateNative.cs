using Ridgeflip.Game.Core.Singletons;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Services;

/// <summary>
/// The in-app review flow. The desktop has no store review to ask for, so the flow is never ready and the win
/// screen shows the game's own rating prompt instead.
/// </summary>
public class RateNative : SingletonDontDestroy<RateNative>
{
    private bool _said;

    public void PreloadRate()
    {
        if (_said) return;
        _said = true;
        Debug.Log("In-app review: none on the desktop; the game's own rating prompt is used");
    }

    public virtual bool ShowRate() => false;
}
