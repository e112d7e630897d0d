using System.Text.Json;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Storage;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Settings;

namespace Ridgeflip.Game.Rewards;

/// <summary>
/// The row of gift boxes. The gifts are redrawn every TIME_REFRESH_GIFT hours (or on demand) from the skins not
/// yet owned; a box is opened by a tap, and its skin unlocked by spending watched videos from the shared count.
/// All of it is stored under "GIFTDATA"; the last redraw's moment under "KEYLASTGIFTREFRESH".
/// </summary>
public class ListGift : Component
{
    public const string KEYGIFTDATA = StoredKeys.Gifts;
    public const string KEYLASTGIFTREFRESH = StoredKeys.LastGiftRedraw;

    /// <summary>The gifts in memory; the editor value is the first row.</summary>
    public ListGiftDataLocal listGiftData = new();
    public List<Gift> listGif = new();
    /// <summary>When the next redraw is due.</summary>
    public DateTime nextDay;

    private readonly List<int> _owned = new(), _premium = new(), _coin = new();

    protected override void Awake() => FindBoxes();

    /// <summary>The gift screen shows its row: load or make the gifts, redraw when due, show them.</summary>
    protected override void OnEnable() => CreateKey();

    private void FindBoxes()
    {
        if (listGif.Count > 0) return;
        listGif = sceneObject.GetComponentsInChildren<Gift>(includeInactive: true);
        foreach (var g in listGif) g.listGift = this;
    }

    private GiftData[] Boxes => (listGiftData ??= new ListGiftDataLocal()).listGiftDataLocal ??= [];

    public void CreateKey()
    {
        FindBoxes();
        // An unreadable list counts as none (and keeps the videos it had watched).
        bool exists = GetListInLocal();
        CheckTime();
        if (!exists) CreateNewData();
        SetViewGift();
    }

    public void CheckTime()
    {
        var last = StoredMoment.Read(KEYLASTGIFTREFRESH);
        if (last != null)
        {
            nextDay = last.Value.AddHours(GameplayManager.TIME_REFRESH_GIFT);
            if (nextDay <= StoredMoment.Now) Refresh();
            return;
        }
        nextDay = StoredMoment.WriteNow(KEYLASTGIFTREFRESH).AddHours(GameplayManager.TIME_REFRESH_GIFT);
    }

    /// <summary>Redraws the gifts now and starts the timer again.</summary>
    public void Refresh()
    {
        nextDay = StoredMoment.WriteNow(KEYLASTGIFTREFRESH).AddHours(GameplayManager.TIME_REFRESH_GIFT);
        CreateNewData();
        SetViewGift();
    }

    /// <summary>
    /// Puts a skin in every box: by the box's kind from the skins not owned (premium or coin, the other kind when
    /// one runs out), else one already owned, which shows as unlocked; no skin twice in the row. During a
    /// subscription no premium skin is drawn.
    /// </summary>
    public void CreateNewData()
    {
        bool first = !Prefs.HasKey(KEYGIFTDATA);
        bool subscribed = ShopManager.Instance?.IsSubcription() ?? false;
        FillCandidates(subscribed);
        byte premiumPrice = Price(GameplayManager.NUMBER_VIDEO_PREMIUM), coinPrice = Price(GameplayManager.NUMBER_VIDEO_COIN);
        var boxes = Boxes;
        for (int i = 0; i < boxes.Length; i++)
        {
            var box = boxes[i];
            box.idGift = i;
            if (box.typeOfSkin == TypeOfSkin.PremiumSkin)
            {
                if (Take(_premium, box, false)) box.numberVideoUnlock = premiumPrice;
                else if (Take(_coin, box, false)) { box.typeOfSkin = TypeOfSkin.CoinSkin; box.numberVideoUnlock = coinPrice; }
                else { TakeOwned(box); box.numberVideoUnlock = coinPrice; }
            }
            else
            {
                if (Take(_coin, box, false)) box.numberVideoUnlock = coinPrice;
                else if (Take(_premium, box, false)) { box.typeOfSkin = TypeOfSkin.PremiumSkin; box.numberVideoUnlock = premiumPrice; }
                else { TakeOwned(box); box.numberVideoUnlock = coinPrice; }
            }
        }
        if (first) listGiftData.countVideo = (byte)Math.Clamp(GameplayManager.START_VIDEO_GIFT, 0, 255);
        UpdateData();
    }

    private static byte Price(int videos) => (byte)Math.Clamp(videos, 0, 255);

    private void FillCandidates(bool subscribed)
    {
        _owned.Clear();
        _premium.Clear();
        _coin.Clear();
        var shop = ShopManager.Instance;
        var catalogue = GameplayManager.Instance?.skinData;
        if (shop == null || catalogue == null) return;
        if (!subscribed)
            foreach (var s in catalogue.premiumSkin)
                (shop.IsOwnSkin(s.skinID) || s.isFree ? _owned : _premium).Add(s.skinID);
        foreach (var s in catalogue.coinSkin)
            (shop.IsOwnSkin(s.skinID) ? _owned : _coin).Add(s.skinID);
    }

    private static bool Take(List<int> list, GiftData box, bool owned)
    {
        int id = SkinCandidates.TakeRandom(list);
        if (id < 0) return false;
        box.idSkin = id;
        box.isUnlock = owned;
        return true;
    }

    private void TakeOwned(GiftData box)
    {
        // With every candidate used up the box holds skin 0, which everyone owns.
        if (!Take(_owned, box, true))
        {
            box.idSkin = 0;
            box.isUnlock = true;
        }
    }

    /// <summary>Every box shows its gift and the shared video count.</summary>
    public void SetViewGift()
    {
        var boxes = Boxes;
        for (int i = 0; i < listGif.Count && i < boxes.Length; i++) listGif[i].SetViewGift(boxes[i], listGiftData.countVideo);
    }

    /// <summary>Loads "GIFTDATA"; false when it is absent or unreadable (then set aside; a video count that still reads is kept).</summary>
    public bool GetListInLocal()
    {
        if (!Prefs.HasKey(KEYGIFTDATA)) return false;
        int boxes = Math.Max(listGif.Count, Boxes.Length);
        if (StoredRecord.TryRead<ListGiftDataLocal>(KEYGIFTDATA, out var stored, d => ListGiftDataLocal.Check(d, boxes)))
        {
            listGiftData = stored;
            return true;
        }
        // Watched videos were earned: a count that still reads comes over to the new gifts.
        var saved = SalvageCount(Prefs.GetString(KEYGIFTDATA + StoredRecord.AsideSuffix, ""));
        if (saved != null)
        {
            listGiftData.countVideo = saved.Value;
            // Stored at once, so the new draw keeps it rather than starting from START_VIDEO_GIFT.
            UpdateData();
        }
        return false;
    }

    private static byte? SalvageCount(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("countVideo", out var c)
                && c.TryGetInt32(out int n) && n is >= 0 and <= 255)
                return (byte)n;
        }
        catch (JsonException) { }
        return null;
    }

    public void UpdateData() => StoredRecord.Write(KEYGIFTDATA, listGiftData);

    /// <summary>Time left to the next redraw.</summary>
    public TimeSpan GetTimeCountDown() => nextDay - StoredMoment.Now;

    /// <summary>A box's opening animation has ended: it is opened for good.</summary>
    public void OnClickInsideGift(int index)
    {
        GetListInLocal();
        var boxes = Boxes;
        if (index < 0 || index >= boxes.Length || boxes[index].isView) return;
        boxes[index].isView = true;
        SetViewGift();
        UpdateData();
    }

    /// <summary>A video on a box adds one to the shared count.</summary>
    public void OnClickGetSkin()
    {
        GameplayManager.Instance?.ShowVideoReward(() =>
        {
            if (listGiftData.countVideo < 255) listGiftData.countVideo++;
            SetViewGift();
            UpdateData();
            // A watched video is earned: on disk at once.
            Prefs.Save();
        }, RewardFor.GetSkinGift);
    }

    /// <summary>Spends the box's price from the count and unlocks its skin (owned, announced and ridden).</summary>
    public void OnClickUnlockSkin(int index)
    {
        var boxes = Boxes;
        if (index < 0 || index >= boxes.Length) return;
        var box = boxes[index];
        if (box.isUnlock || !box.isView || listGiftData.countVideo < box.numberVideoUnlock) return;
        box.isUnlock = true;
        listGiftData.countVideo -= box.numberVideoUnlock;
        var shop = ShopManager.Instance;
        shop?.UnlockSkin(box.idSkin, true);
        shop?.SetCurrentSkinSelect(box.idSkin);
        SetViewGift();
        UpdateData();
        Prefs.Save();
    }
}
