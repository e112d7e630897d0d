using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Game.Rewards;

/// <summary>
/// A skin catalogue: premium, rescue and coin skins in display order (element 0 of the coin list is the shop's
/// featured skin), and the ids <see cref="RemoveSkin"/> strips. Loaded from assets/Skins; several exist and the
/// remote setting SKIN_DATA_INDEX picks one.
/// </summary>
[AssetRecord]
public class SkinData
{
    public List<int> skinRemove = new();
    public List<PremiumSkin> premiumSkin = new();
    public List<RescueSkin> rescueSkin = new();
    public List<CoinSkin> coinSkin = new();

    public const string CataloguePath = "Skins/Skin Data {0}";

    /// <summary>The shipped catalogues, "Skins/Skin Data 0", 1, … up to the first missing; a broken one is logged and left out.</summary>
    public static SkinData[] LoadCatalogues(ResourceStore resources)
    {
        var list = new List<SkinData>();
        for (int i = 0; resources.Exists(string.Format(CataloguePath, i)); i++)
        {
            try
            {
                var data = resources.Load<SkinData>(string.Format(CataloguePath, i));
                if (data != null) list.Add(data);
            }
            catch (TemplateException e) { Debug.LogError($"Skin catalogue {i} left out: {e.Message}"); }
        }
        if (list.Count == 0) Debug.LogError("No skin catalogue could be read; only skin 0 can be ridden");
        return list.ToArray();
    }

    public bool IsPremiumSkin(int skinId) => IndexOf(premiumSkin, skinId) >= 0;
    public bool IsCoinSkin(int skinId) => IndexOf(coinSkin, skinId) >= 0;
    public bool IsRescueSkin(int skinId) => IndexOf(rescueSkin, skinId) >= 0;
    public bool IsSkinInShop(int skinId) => IsPremiumSkin(skinId) || IsRescueSkin(skinId) || IsCoinSkin(skinId);

    /// <summary>The record of a listed skin (premium, then rescue, then coin), or none.</summary>
    public Skin? Find(int skinId)
    {
        int i = IndexOf(premiumSkin, skinId);
        if (i >= 0) return premiumSkin[i];
        i = IndexOf(rescueSkin, skinId);
        if (i >= 0) return rescueSkin[i];
        i = IndexOf(coinSkin, skinId);
        return i >= 0 ? coinSkin[i] : null;
    }

    /// <summary>Takes the first record with this id out of the premium list, else the rescue list, else the coin list.</summary>
    public void RemoveSkinSpecial(int skinId)
    {
        int i = IndexOf(premiumSkin, skinId);
        if (i >= 0) { premiumSkin.RemoveAt(i); return; }
        i = IndexOf(rescueSkin, skinId);
        if (i >= 0) { rescueSkin.RemoveAt(i); return; }
        i = IndexOf(coinSkin, skinId);
        if (i >= 0) coinSkin.RemoveAt(i);
    }

    /// <summary>Strips every skin listed in <see cref="skinRemove"/> from the three lists.</summary>
    public void RemoveSkin()
    {
        Strip(premiumSkin);
        Strip(rescueSkin);
        Strip(coinSkin);
    }

    /// <summary>The first skin not owned whose map is this one: rescue skins first, then premium, then coin.</summary>
    public Skin? GetSkinUnlockByLevel(int level, Func<int, bool> isOwned)
    {
        foreach (var s in rescueSkin) if (s.levelUnlock == level && !isOwned(s.skinID)) return s;
        foreach (var s in premiumSkin) if (s.levelUnlock == level && !isOwned(s.skinID)) return s;
        foreach (var s in coinSkin) if (s.levelUnlock == level && !isOwned(s.skinID)) return s;
        return null;
    }

    private void Strip<T>(List<T> list) where T : Skin
    {
        for (int i = list.Count - 1; i >= 0; i--)
            if (skinRemove.Contains(list[i].skinID)) list.RemoveAt(i);
    }

    private static int IndexOf<T>(List<T> list, int skinId) where T : Skin
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].skinID == skinId) return i;
        return -1;
    }
}
