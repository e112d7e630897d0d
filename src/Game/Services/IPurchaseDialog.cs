using Ridgeflip.Platform.Services;

namespace Ridgeflip.Game.Services;

/// <summary>Asks the player to confirm a demo purchase; the answer is true for "Buy", false for "Cancel".</summary>
public interface IPurchaseDialog
{
    void Ask(StoreProduct product, Action<bool> answer);
}
