/*
 * Each time the panel is enabled it writes the version line, hides the banner and starts the
 * PromptOnTop coroutine; a click opens the store page, then logs the update.
 */
using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Services;

/// <summary>The forced-update prompt: its one button opens this game's store page; it cannot be closed.</summary>
public class ForceUpdatePanel : Component
{
    public Button? update;
    public Text? versionText;

    protected override void Awake() => update?.onClick.AddListener(OnClickUpdate);

    protected override void OnEnable()
    {
        if (versionText != null) versionText.Show(() => engine.Texts.Format("update.version", engine.Device.appVersion));
        GameplayManager.Instance?.HideBanner();
        StartCoroutine(PromptOnTop.AtEndOfFrame(this));
    }

    public void OnClickUpdate()
    {
        // The panel is not hidden here, so the prompt still stands after the store opens.
        GameplayManager.Instance?.GoToStore();
        FirebaseManager.Instance?.LogUpdate();
    }
}
