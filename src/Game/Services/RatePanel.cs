using System.Collections;
using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Settings;
using Ridgeflip.Platform.Tweens;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Services;

/// <summary>
/// The game's own rating prompt: "rate" opens this game's store page and is never asked again; "maybe later"
/// (shown after 2 s) only closes it, so the next due map asks again.
/// </summary>
public class RatePanel : Component
{
    public SceneObject? buttonMaybeLate;
    public Button? buttonRate;

    protected override void Awake()
    {
        buttonRate?.onClick.AddListener(OnclickRate);
        buttonMaybeLate?.GetComponent<Button>()?.onClick.AddListener(OnclickMaybeLate);
    }

    protected override void OnEnable()
    {
        if (buttonMaybeLate.Alive()) buttonMaybeLate!.SetActive(false);
        StartCoroutine(PromptOnTop.AtEndOfFrame(this));
        StartCoroutine(ShowMaybeLater());
        if (buttonRate.Alive()) ButtonAnimation.Pulse(buttonRate!.transform, 1.2f, 0.5f, 1f);
        GameplayManager.Instance?.HideBanner();
    }

    private IEnumerator ShowMaybeLater()
    {
        yield return new WaitForSecondsRealtime(2f);
        if (buttonMaybeLate.Alive()) buttonMaybeLate!.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (buttonRate.Alive()) Tween.Kill(buttonRate!.transform);
    }

    public void OnclickRate()
    {
        GameplayManager.Instance?.GoToStore();
        Prefs.SetString(GameplayManager.KEYRATE, GameplayManager.KEYRATE);
        Prefs.Save();
        sceneObject.SetActive(false);
    }

    public void OnclickMaybeLate() => sceneObject.SetActive(false);
}
