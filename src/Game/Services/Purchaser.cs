using Ridgeflip.Platform;

namespace Ridgeflip.Game;

/// <summary>The purchase front; the desktop store has nothing to restore yet.</summary>
public class Purchaser : SingletonDontDestroy<Purchaser>
{
    public virtual void RestorePurchases() => Debug.Log("Restore purchases: no store purchases on this device");
}
