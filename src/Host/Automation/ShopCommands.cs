using Ridgeflip.Game.Rewards;
using Ridgeflip.Game.Screens;
using Ridgeflip.Game.Services;

namespace Ridgeflip.Host.Automation;

/// <summary>
/// The skins and the demo store in the state: the ridden skin, the trial, the skins owned and the one the home
/// carousel shows; the product waiting on the purchase dialog and what is owned or running.
/// </summary>
public sealed class ShopCommands : IDriverModule
{
    public int Order => 45;

    public void Register(AutomationDriver d)
    {
        var engine = d.Engine;
        d.AddStateProvider(s =>
        {
            var shop = engine.FindObjectOfType<ShopManager>();
            if (shop == null)
            {
                s["skin"] = null;
                s["store"] = null;
                return;
            }
            var owned = new List<int>();
            for (int id = 0; id <= ShopManager.SKIN_SPECIAL_OFFER; id++) if (shop.IsOwnSkin(id)) owned.Add(id);
            var home = engine.FindObjectOfType<HomePanel>();
            s["skin"] = new Dictionary<string, object?>
            {
                ["current"] = shop.GetSkinIdCurrent(),
                ["try"] = shop.GetCurrentSkinTry(),
                ["owned"] = owned,
                ["shown"] = home != null ? home.shownSkinId : null,
            };
            var dialog = engine.FindObjectOfType<DemoStoreDialog>();
            var purchaser = engine.FindObjectOfType<Purchaser>();
            s["store"] = new Dictionary<string, object?>
            {
                ["initialized"] = purchaser?.IsInitialized() ?? false,
                ["pending"] = dialog?.product?.definition.id,
                ["removeAds"] = shop.RemoveAdsPack,
                ["subscribed"] = shop.IsSubcription(),
                ["specialOffer"] = shop.SpecialOffer,
            };
            if (dialog != null && s["screens"] is List<string> screens) screens.Add(nameof(DemoStoreDialog));
        });
    }
}
