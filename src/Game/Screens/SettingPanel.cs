using System.Globalization;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Audio;
using Ridgeflip.Game.Services;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Events;
using Ridgeflip.Platform.Input;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Screens;

/// <summary>
/// The settings pop-up. General: music and sound switches (each toggles the audio manager's setting and then
/// refreshes its tick) with a volume slider each, vibration, full screen, and purchase restoring off Android.
/// Controls: the key and gamepad bindings (<see cref="SettingControls"/>). Assists: ghosts and the riding assists
/// (<see cref="Rides.AssistRow"/>). Tab (Shift+Tab back) and the pad's shoulder buttons go through the tabs; the
/// close button hides the settings.
/// </summary>
public class SettingPanel : Component
{
    public Button? closeButton;
    public Button? restoreButton;
    public Button? musicButton;
    public Button? soundButton;
    public Button? vibrationButton;
    public SettingGame? settingGame;

    public Button? fullScreenButton;
    public Graphic? fullScreenTick;
    public Slider? musicSlider;
    public Slider? soundSlider;
    public Text? musicPercent;
    public Text? soundPercent;

    public SceneObject? generalTab;
    public SceneObject? controlsTab;
    public SceneObject? assistsTab;
    public Button? generalTabButton;
    public Button? controlsTabButton;
    public Button? assistsTabButton;

    /// <summary>The tabs, in the order Tab goes through them.</summary>
    public const int GeneralTab = 0, ControlsTab = 1, AssistsTab = 2, TabCount = 3;
    /// <summary>Language: each press moves to the next choice (the system's, English, Chinese); its value says which.</summary>
    public Button? languageButton;
    public Text? languageValue;
    /// <summary>Asks whether to end the game (everything earned is already stored).</summary>
    public Button? quitButton;

    public Color tabActiveColor = Color.Hex(Palette.Gold);
    public Color tabIdleColor = Color.Hex("#10243e");

    private static readonly string[] PercentTexts = MakePercents();

    protected override void Awake()
    {
        if (restoreButton != null) restoreButton.sceneObject.SetActive(engine.Device.platform != "Android");
        closeButton?.onClick.AddListener(OnClickClose);
        restoreButton?.onClick.AddListener(OnClickRestore);
        if (settingGame == null) settingGame = GetComponentInChildren<SettingGame>(includeInactive: true);
        musicButton?.onClick.AddListener(() =>
        {
            Audio()?.SetMusicOnorOff();
            settingGame?.OnClickMusicButton();
            ShowVolumes();
        });
        soundButton?.onClick.AddListener(() =>
        {
            Audio()?.SetSoundOnorOff();
            settingGame?.OnClickSoundButton();
            ShowVolumes();
        });
        vibrationButton?.onClick.AddListener(() =>
        {
            Audio()?.SetVibrationOnorOff();
            settingGame?.OnClickVibrationButton();
        });
        fullScreenButton?.onClick.AddListener(() => FullScreenSetting.Toggle(engine));
        languageButton?.onClick.AddListener(() =>
        {
            LanguageSetting.Choose(engine, LanguageSetting.Next(engine));
            ShowLanguage();
        });
        // Asked first, as Esc on the home screen does: a ring moved down onto it and Enter must not end the game.
        quitButton?.onClick.AddListener(() => { if (QuitPanel.Of(engine) is { } quit) quit.Ask(); else engine.Quit(); });
        if (musicSlider != null)
        {
            // The mixer follows the drag; the setting is stored when the slider is let go.
            musicSlider.onValueChanged = v => { Audio()?.SetMusic(v); ShowPercent(musicPercent, v); };
            musicSlider.onCommit = v => { Audio()?.CommitMusic(v); settingGame?.OnClickMusicButton(); ShowVolumes(); };
        }
        if (soundSlider != null)
        {
            soundSlider.onValueChanged = v => { Audio()?.SetSoundEffect(v); ShowPercent(soundPercent, v); };
            soundSlider.onCommit = v => { Audio()?.CommitSoundEffect(v); settingGame?.OnClickSoundButton(); ShowVolumes(); };
        }
        generalTabButton?.onClick.AddListener(() => ShowTab(GeneralTab));
        controlsTabButton?.onClick.AddListener(() => ShowTab(ControlsTab));
        assistsTabButton?.onClick.AddListener(() => ShowTab(AssistsTab));
    }

    protected override void OnEnable()
    {
        ShowTab(GeneralTab);
        ShowVolumes();
        ShowFullScreen();
        ShowLanguage();
    }

    /// <summary>The language choice, written in the language now shown ("System" follows the locale).</summary>
    private void ShowLanguage()
    {
        if (languageValue == null) return;
        languageValue.Show(LanguageSetting.Stored(engine) switch
        {
            "en" => "settings.language_en",
            "zh" => "settings.language_zh",
            _ => "settings.language_auto",
        });
    }

    protected override void Update()
    {
        // F11 in the window changes it too.
        ShowFullScreen();
        var input = engine.Input;
        if (!input.enabled || ScreenNav.Top(engine) != GetComponent<ScreenNav>()) return;
        bool back = input.WasPressed(PadButton.LeftShoulder) || (input.WasPressed(Key.Tab) && (input.IsDown(Key.LeftShift) || input.IsDown(Key.RightShift)));
        if (back) ShowTab((tab + TabCount - 1) % TabCount);
        else if (input.WasPressed(Key.Tab) || input.WasPressed(PadButton.RightShoulder)) ShowTab((tab + 1) % TabCount);
    }

    private int _tab;

    /// <summary>The tab shown (<see cref="GeneralTab"/>, <see cref="ControlsTab"/> or <see cref="AssistsTab"/>).</summary>
    public int tab => _tab;

    /// <summary>Whether the Controls tab is the one shown.</summary>
    public bool showingControls => controlsTab.Alive() && controlsTab!.activeSelf;

    /// <summary>Whether the Assists tab is the one shown.</summary>
    public bool showingAssists => assistsTab.Alive() && assistsTab!.activeSelf;

    public void ShowTab(int index)
    {
        _tab = Math.Clamp(index, 0, TabCount - 1);
        if (generalTab.Alive()) generalTab!.SetActive(_tab == GeneralTab);
        if (controlsTab.Alive()) controlsTab!.SetActive(_tab == ControlsTab);
        if (assistsTab.Alive()) assistsTab!.SetActive(_tab == AssistsTab);
        Paint(generalTabButton, _tab == GeneralTab);
        Paint(controlsTabButton, _tab == ControlsTab);
        Paint(assistsTabButton, _tab == AssistsTab);
    }

    private void Paint(Button? tab, bool active)
    {
        if (tab?.targetGraphic is Image face) face.color = active ? tabActiveColor : tabIdleColor;
        var label = tab?.GetComponentInChildren<Text>();
        if (label != null) label.color = active ? Color.Hex(Palette.Ink) : Color.White;
    }

    /// <summary>The sliders and their percentages show what plays now (0 while a sound is switched off).</summary>
    private void ShowVolumes()
    {
        float music = AudioManager.MusicVolume, sound = AudioManager.SoundVolume;
        musicSlider?.SetValueWithoutNotify(music);
        soundSlider?.SetValueWithoutNotify(sound);
        ShowPercent(musicPercent, music);
        ShowPercent(soundPercent, sound);
    }

    private void ShowFullScreen()
    {
        if (fullScreenTick != null) fullScreenTick.enabled = FullScreenSetting.IsOn(engine);
    }

    private static void ShowPercent(Text? label, float v)
    {
        if (label != null) label.text = PercentTexts[(int)MathF.Round(Math.Clamp(v, 0f, 1f) * 100f)];
    }

    private static string[] MakePercents()
    {
        var texts = new string[101];
        for (int i = 0; i <= 100; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
        return texts;
    }

    private AudioManager? Audio()
    {
        var a = engine.FindObjectOfType<AudioManager>();
        if (a == null) Debug.LogWarning("SettingPanel: no audio manager in the scene; the setting is not changed");
        return a;
    }

    public void OnClickClose() => sceneObject.SetActive(false);

    private bool _restoring;

    /// <summary>Asks the store to hand back earlier purchases and says, as a notice, what came of it.</summary>
    public void OnClickRestore()
    {
        var purchaser = Purchaser.Instance;
        if (purchaser == null)
        {
            RxManager.ActionNotice.OnNext(engine.Texts["settings.restore_none_store"]);
            return;
        }
        if (_restoring) return;
        _restoring = true;
        // What the store hands back arrives as purchases before it answers.
        var restored = new List<string>();
        var subscriptions = new[]
        {
            RxManager.purchaseRemoveAds.Subscribe(_ => restored.Add(engine.Texts["settings.restored_ads"])),
            RxManager.purchaseSubscription.Subscribe(_ => restored.Add(engine.Texts["settings.restored_sub"])),
            RxManager.purchaseSpecialOffer.Subscribe(_ => restored.Add(engine.Texts["settings.restored_offer"])),
        };
        purchaser.RestorePurchases(result =>
        {
            _restoring = false;
            foreach (var s in subscriptions) s.Dispose();
            RxManager.ActionNotice.OnNext(RestoreNotice(result, restored, engine.Texts));
        });
    }

    /// <summary>What the player is told after asking to restore purchases.</summary>
    public static string RestoreNotice(RestoreResult result, IReadOnlyCollection<string> restored, Platform.Texts.TextBook t) => result switch
    {
        RestoreResult.NotReady => t["settings.restore_not_ready"],
        RestoreResult.NotSupported => t["settings.restore_not_supported"],
        RestoreResult.Failed => t["settings.restore_failed"],
        _ when restored.Count == 0 => t["settings.restore_nothing"],
        _ => t.Format("settings.restored", string.Join(t.language == Platform.Texts.Language.Chinese ? "、" : ", ", restored.Distinct())),
    };
}
