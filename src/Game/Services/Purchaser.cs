using Ridgeflip.Game.Core.Singletons;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Services;

/// <summary>The purchase front; the desktop store has nothing to restore yet.</summary>
public class Purchaser : SingletonDontDestroy<Purchaser>
{
    public virtual void RestorePurchases() => Debug.Log("Restore purchases: no store purchases on this device");
}
