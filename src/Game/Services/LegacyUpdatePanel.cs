/*
 * Each time the panel is enabled it writes the version line, hides the banner and starts the
 * PromptOnTop coroutine; either button then hides the panel and logs the player's choice, update
 * opening the store page first.
 */
using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Services;

/// <summary>The optional-update prompt: update opens the store page, "no thanks" closes it; both are reported.</summary>
public class LegacyUpdatePanel : Component
{
    public Button? noThank;
    public Button? update;
    public Text? versionText;

    protected override void Awake()
    {
        update?.onClick.AddListener(OnClickUpdate);
        noThank?.onClick.AddListener(OnClickNoThanks);
    }

    protected override void OnEnable()
    {
        if (versionText != null) versionText.Show(() => engine.Texts.Format("update.version", engine.Device.appVersion));
        GameplayManager.Instance?.HideBanner();
        StartCoroutine(PromptOnTop.AtEndOfFrame(this));
    }

    public void OnClickUpdate()
    {
        GameplayManager.Instance?.GoToStore();
        sceneObject.SetActive(false);
        FirebaseManager.Instance?.LogUpdate();
    }

    public void OnClickNoThanks()
    {
        sceneObject.SetActive(false);
        // Deactivating the panel does not end this method, so the refusal is still logged; without
        // a FirebaseManager the panel just closes.
        FirebaseManager.Instance?.LogNotUpdate();
    }
}
