using Ridgeflip.Platform;

namespace Ridgeflip.Game;

/// <summary>The shop state: which skin is ridden, trials and purchases.</summary>
public class ShopManager : SingletonDontDestroy<ShopManager>
{
    /// <summary>While true the home screen opens its carousel on a random locked skin.</summary>
    public bool isRandomSkin = true;

    public bool IsOwnSkin(int skinId) => skinId == 0 || Prefs.HasKey("KEYSKIN" + skinId);
    public bool IsTrySkin(int skinId) => Prefs.HasKey("KEYTRYSKIN" + skinId);
    public int GetCurrentSkinTry() => Prefs.HasKey("TRYSKIN") ? Prefs.GetInt("TRYSKIN", -1) : -1;
    public int GetSkinIdCurrent() => GetCurrentSkinTry() >= 0 ? GetCurrentSkinTry() : Prefs.GetInt("CURENTSKIN", 0);
    public bool IsSelectedSkin(int skinId) => skinId == GetSkinIdCurrent();

    public void SetCurrentSkinSelect(int skinId)
    {
        if (IsOwnSkin(skinId))
        {
            Prefs.DeleteKey("TRYSKIN");
            Prefs.SetInt("CURENTSKIN", skinId);
            RxManager.selectSkinId.OnNext(skinId);
            Debug.Log("CURENTSKIN" + skinId);
        }
        else if (IsTrySkin(skinId))
        {
            Prefs.SetInt("TRYSKIN", skinId);
            RxManager.selectSkinId.OnNext(skinId);
        }
        isRandomSkin = false;
    }

    public void RemoveTrySkin() => Prefs.DeleteKey("TRYSKIN");

    /// <summary>Ends a running trial when a map is finished.</summary>
    public void CheckFinishTrySkin()
    {
        int tried = GetCurrentSkinTry();
        if (tried < 1) return;
        Prefs.DeleteKey("KEYTRYSKIN" + tried);
        Prefs.DeleteKey("TRYSKIN");
    }

    /// <summary>The skin a map unlocks at its finish; the catalogue comes with the shop.</summary>
    public virtual Skin? GetSkinUnlockByLevel(int level) => null;

    /// <summary>Ad removal bought: no interstitials and no banners.</summary>
    public bool RemoveAds => Prefs.HasKey("REMOVE_ADS");

    public bool IsSubcription => Prefs.HasKey("SUBSCRIPTION");
}
