using Ridgeflip.Game.Core;

namespace Ridgeflip.Game.Rewards;

/// <summary>The skins a reward may still give: ids of the active catalogue's lists that are not owned, in catalogue order.</summary>
public static class SkinCandidates
{
    public static void PremiumNotOwned(List<int> into) => Fill(into, Catalogue?.premiumSkin);
    public static void CoinNotOwned(List<int> into) => Fill(into, Catalogue?.coinSkin);
    public static void RescueNotOwned(List<int> into) => Fill(into, Catalogue?.rescueSkin);

    private static SkinData? Catalogue => GameplayManager.Instance?.skinData;

    private static void Fill<T>(List<int> into, List<T>? list) where T : Skin
    {
        into.Clear();
        var shop = ShopManager.Instance;
        if (list == null || shop == null) return;
        foreach (var s in list) if (!shop.IsOwnSkin(s.skinID)) into.Add(s.skinID);
    }

    /// <summary>Draws one id uniformly with the game's generator and removes it from the list; -1 when the list is empty.</summary>
    public static int TakeRandom(List<int> list)
    {
        if (list.Count == 0) return -1;
        int i = Platform.Core.Engine.Current?.Random.Range(list.Count) ?? 0;
        int id = list[i];
        list.RemoveAt(i);
        return id;
    }
}
