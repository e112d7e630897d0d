using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Services;

/// <summary>
/// The settings screen's device line: this device's identifier (testers send it in to be listed for the debug
/// tools) with a copy button, the more-games button, and on a listed device the button that opens the debug panel.
/// </summary>
public class DeviceIdRow : Component
{
    public Text? idText;
    public Button? copyButton;
    public Button? debugButton;
    public Button? moreGamesButton;

    protected override void Awake()
    {
        copyButton?.onClick.AddListener(() =>
        {
            engine.Device.SetClipboard(engine.Device.deviceId);
            Core.RxManager.ActionNotice.OnNext(engine.Texts["settings.id_copied"]);
        });
        debugButton?.onClick.AddListener(() => engine.FindObjectOfType<CheatGame>(includeInactive: true)?.Open());
        moreGamesButton?.onClick.AddListener(() => ScreenFlow.Current?.ShowMoreGame());
    }

    protected override void OnEnable()
    {
        if (idText != null) idText.Show(() => engine.Texts.Format("debug.id", engine.Device.deviceId));
        if (debugButton.Alive()) debugButton!.sceneObject.SetActive(CheatGame.IsCheatDevice(engine));
    }
}
