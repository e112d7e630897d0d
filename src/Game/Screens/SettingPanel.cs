using Ridgeflip.Game.Core;
using Ridgeflip.Game.Services;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Screens;

/// <summary>
/// The settings pop-up: music, sound and vibration switches (each toggles the audio manager's setting and
/// then refreshes its tick), purchase restoring off Android, and a close button.
/// </summary>
public class SettingPanel : Component
{
    public Button? closeButton;
    public Button? restoreButton;
    public Button? musicButton;
    public Button? soundButton;
    public Button? vibrationButton;
    public SettingGame? settingGame;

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
        });
        soundButton?.onClick.AddListener(() =>
        {
            Audio()?.SetSoundOnorOff();
            settingGame?.OnClickSoundButton();
        });
        vibrationButton?.onClick.AddListener(() =>
        {
            Audio()?.SetVibrationOnorOff();
            settingGame?.OnClickVibrationButton();
        });
    }

    private AudioManager? Audio()
    {
        var a = engine.FindObjectOfType<AudioManager>();
        if (a == null) Debug.LogWarning("SettingPanel: no audio manager in the scene; the setting is not changed");
        return a;
    }

    public void OnClickClose() => sceneObject.SetActive(false);

    public void OnClickRestore() => Purchaser.Instance?.RestorePurchases();
}
