using Ridgeflip.Game.Core.Storage;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Rewards;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Settings;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Services;

/// <summary>
/// The debug panel, shown only on devices whose identifier occurs in the remote text "DEVICE_CHEAT": unlock every
/// skin, set the furthest map (0 … 106), copy the device identifier, open the log viewer.
/// </summary>
public class CheatGame : Component
{
    public static string DEVICE_CHEAT { get => Prefs.GetString(StoredKeys.DEVICE_CHEAT, ""); set => Prefs.SetString(StoredKeys.DEVICE_CHEAT, value ?? ""); }

    public SceneObject? cheat;
    public Button? buttonCheat;
    public Button? buttonSkin;
    public InputField? inputMap;
    public Button? buttonLog;
    public Button? buttonClose;
    public Text? deviceText;
    public LogViewer? logViewer;

    /// <summary>Whether this device is a listed test device.</summary>
    public static bool IsCheatDevice(Engine engine) => RemoteLists.HasToken(DEVICE_CHEAT, engine.Device.deviceId);

    protected override void Awake()
    {
        if (cheat.Alive()) cheat!.SetActive(IsCheatDevice(engine));
        buttonSkin?.onClick.AddListener(UnlockAllSkins);
        inputMap?.onEndEdit.AddListener(SetMap);
        buttonCheat?.onClick.AddListener(CheckCheatDevice);
        buttonLog?.onClick.AddListener(() => (logViewer ??= engine.FindObjectOfType<LogViewer>(includeInactive: true))?.Toggle());
        buttonClose?.onClick.AddListener(() => cheat?.SetActive(false));
        if (deviceText != null) deviceText.Show(() => engine.Texts.Format("debug.device", engine.Device.deviceId));
        if (inputMap != null) inputMap.text = Prefs.GetInt(StoredKeys.FurthestMap, 1).ToString();
    }

    /// <summary>Opens the panel again (from the settings screen), on a listed device only.</summary>
    public void Open()
    {
        if (cheat.Alive() && IsCheatDevice(engine)) cheat!.SetActive(true);
    }

    /// <summary>Every coin skin, then every premium and every rescue skin of the catalogue in use, bought for free; the last one ends up ridden.</summary>
    public void UnlockAllSkins()
    {
        var shop = ShopManager.Instance;
        var data = shop?.skinData;
        if (shop == null || data == null)
        {
            Debug.LogWarning("Debug: no skin catalogue to unlock");
            return;
        }
        foreach (var s in data.coinSkin) shop.PurchaseSkin(s.skinID, true);
        foreach (var s in data.premiumSkin) shop.PurchaseSkin(s.skinID, true);
        foreach (var s in data.rescueSkin) shop.PurchaseSkin(s.skinID, true);
    }

    /// <summary>The map field's number, held to 0 … 106, becomes the furthest map; a text that is no number changes nothing.</summary>
    public void SetMap(string text)
    {
        if (!long.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out long n))
        {
            Debug.LogWarning($"Debug: '{text}' is not a map number; the furthest map stays");
            if (inputMap != null) inputMap.text = Prefs.GetInt(StoredKeys.FurthestMap, 1).ToString();
            return;
        }
        int map = (int)Math.Clamp(n, 0, GameplayManager.MAX_MAP);
        Prefs.SetInt(StoredKeys.FurthestMap, map);
        Prefs.Save();
        // The store keeps the furthest map to the maps that exist, so 0 is kept as 1.
        int kept = Prefs.GetInt(StoredKeys.FurthestMap, 1);
        if (inputMap != null) inputMap.text = kept.ToString();
        Debug.Log($"Debug: furthest map set to {kept}");
    }

    public void CheckCheatDevice()
    {
        engine.Device.SetClipboard(engine.Device.deviceId);
        RxManager.ActionNotice.OnNext(engine.Texts["settings.id_copied"]);
    }
}
