using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Singletons;
using Ridgeflip.Game.Core.Storage;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Settings;
using Ridgeflip.Platform.Skeletal;
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Game.Rewards;

/// <summary>
/// The shop state. Skin side: which skins are owned, on trial and ridden, and the queries every reward and shop
/// screen asks. Store side (ShopManager.Store.cs): the products, what they grant and the purchase marks.
/// </summary>
public partial class ShopManager : SingletonDontDestroy<ShopManager>
{
    /// <summary>The skin that comes with the special offer; taken out of the catalogue lists at start.</summary>
    public const int SKIN_SPECIAL_OFFER = 30;
    public const string SkeletonPath = "CharacterAnimation/Anim {0}/bike_00_SkeletonData";

    /// <summary>While true the home screen opens its carousel on a random locked skin.</summary>
    public bool isRandomSkin = true;

    protected override void Awake()
    {
        RepairStoredSkin();
        skinData?.RemoveSkinSpecial(SKIN_SPECIAL_OFFER);
        AwakeStore();
    }

    /// <summary>A ridden skin that the catalogue in use no longer lists falls back to skin 0.</summary>
    private void RepairStoredSkin()
    {
        var data = skinData;
        if (data == null) return;
        if (data.IsSkinInShop(GetSkinIdCurrent())) return;
        Debug.Log("FIXED DELETE SKIN");
        SetCurrentSkinSelect(0);
    }

    /// <summary>The catalogue in use (the gameplay manager holds the list and the choice).</summary>
    public SkinData? skinData => GameplayManager.Instance?.skinData;

    // ---------------------------------------------------------------- ownership and trials

    public bool IsOwnSkin(int skinId)
    {
        if (skinId == 0 || Prefs.HasKey(StoredKeys.OwnedSkin + skinId)) return true;
        return skinData?.IsPremiumSkin(skinId) == true && IsSubcription();
    }

    public bool IsTrySkin(int skinId) => Prefs.HasKey(RewardKeys.TriedSkin + skinId);
    public int GetCurrentSkinTry() => Prefs.HasKey(RewardKeys.TrySkin) ? Prefs.GetInt(RewardKeys.TrySkin, -1) : -1;
    public int GetSkinIdCurrent() => GetCurrentSkinTry() >= 0 ? GetCurrentSkinTry() : Prefs.GetInt(StoredKeys.CurrentSkin, 0);
    public bool IsSelectedSkin(int skinId) => skinId == GetSkinIdCurrent();

    /// <summary>Owns a skin (saved at once: a skin won is never lost); with the popup flag the new-skin popup opens.</summary>
    public void UnlockSkin(int skinId, bool showPopupNewSkin)
    {
        Prefs.SetInt(StoredKeys.OwnedSkin + skinId, 1);
        Prefs.Save();
        if (showPopupNewSkin) RxManager.NewSkinPanel.OnNext(skinId);
    }

    /// <summary>Rides a skin that is owned (ending a ridden trial) or on trial; anything else changes nothing.</summary>
    public void SetCurrentSkinSelect(int skinId)
    {
        // Cleared before the choice is announced, so a carousel refreshing on it shows the chosen skin.
        isRandomSkin = false;
        if (IsOwnSkin(skinId))
        {
            Prefs.DeleteKey(RewardKeys.TrySkin);
            Prefs.SetInt(StoredKeys.CurrentSkin, skinId);
            RxManager.selectSkinId.OnNext(skinId);
            Debug.Log(StoredKeys.CurrentSkin + skinId);
        }
        else if (IsTrySkin(skinId))
        {
            Prefs.SetInt(RewardKeys.TrySkin, skinId);
            RxManager.selectSkinId.OnNext(skinId);
        }
    }

    public void PurchaseSkin(int skinId, bool showPopupNewSkin)
    {
        UnlockSkin(skinId, showPopupNewSkin);
        SetCurrentSkinSelect(skinId);
    }

    /// <summary>A trial granted (after a video): the skin is ridden on trial until a map is finished with it.</summary>
    public void OnClickTrySkin(int skinId)
    {
        Prefs.SetInt(RewardKeys.TriedSkin + skinId, 1);
        SetCurrentSkinSelect(skinId);
    }

    public void RemoveTrySkin() => Prefs.DeleteKey(RewardKeys.TrySkin);

    /// <summary>Ends a running trial when a map is finished: the ridden skin falls back to the chosen one.</summary>
    public void CheckFinishTrySkin()
    {
        int tried = GetCurrentSkinTry();
        if (tried < 1) return;
        Prefs.DeleteKey(RewardKeys.TriedSkin + tried);
        Prefs.DeleteKey(RewardKeys.TrySkin);
    }

    public void PushNotiSelectCurrentSkin() => RxManager.selectSkinId.OnNext(GetSkinIdCurrent());

    // ---------------------------------------------------------------- previews

    /// <summary>The preview of a skin; a missing one logs "MISS" and the id, and skin 0's stands in.</summary>
    public SkeletonData? GetSkeletonBySkinId(int skinId)
    {
        var data = LoadSkeleton(skinId);
        if (data != null) return data;
        Debug.LogError("MISS" + skinId);
        return skinId == 0 ? null : LoadSkeleton(0);
    }

    public SkeletonData? GetSkeletonCurrent() => GetSkeletonBySkinId(GetSkinIdCurrent());

    private SkeletonData? LoadSkeleton(int skinId)
    {
        try { return engine.Resources.Load<SkeletonData>(string.Format(SkeletonPath, skinId)); }
        catch (TemplateException e)
        {
            Debug.LogError(e.Message);
            return null;
        }
    }

    // ---------------------------------------------------------------- catalogue queries

    public bool IsUnlockAllSkin()
    {
        var data = skinData;
        if (data == null) return true;
        foreach (var s in data.premiumSkin) if (!IsOwnSkin(s.skinID)) return false;
        foreach (var s in data.coinSkin) if (!IsOwnSkin(s.skinID)) return false;
        foreach (var s in data.rescueSkin) if (!IsOwnSkin(s.skinID)) return false;
        return true;
    }

    /// <summary>Gives one premium skin not owned yet, drawn at random, with the new-skin popup, and rides it.</summary>
    public void Ramdom1SkinPremium()
    {
        var data = skinData;
        if (data == null) return;
        var locked = new List<int>();
        foreach (var s in data.premiumSkin) if (!IsOwnSkin(s.skinID)) locked.Add(s.skinID);
        if (locked.Count == 0) return;
        int id = locked[engine.Random.Range(locked.Count)];
        UnlockSkin(id, true);
        SetCurrentSkinSelect(id);
    }

    /// <summary>The skin a finished map offers: its rescue skin first, then premium, then coin, if not owned.</summary>
    public virtual Skin? GetSkinUnlockByLevel(int level) => skinData?.GetSkinUnlockByLevel(level, IsOwnSkin);
}
