using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Services;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Services;

/// <summary>
/// The demo store's confirmation: what is being bought and its price, said plainly to be a demo that takes no
/// money, with "Buy" and "Cancel". Closing it any other way cancels.
/// </summary>
public class DemoStoreDialog : Component, IPurchaseDialog
{
    public Text? titleText;
    public Text? priceText;
    public Text? noteText;
    public Button? buttonBuy;
    public Button? buttonCancel;

    private Action<bool>? _answer;

    public StoreProduct? product { get; private set; }

    protected override void Awake()
    {
        buttonBuy?.onClick.AddListener(OnClickBuy);
        buttonCancel?.onClick.AddListener(OnClickCancel);
        if (_answer == null) sceneObject.SetActive(false);
    }

    public void Ask(StoreProduct asked, Action<bool> answer)
    {
        product = asked;
        _answer = answer;
        if (titleText != null) titleText.Show(() => engine.Texts.Translate(asked.metadata.localizedTitle));
        if (priceText != null) priceText.text = asked.metadata.localizedPriceString;
        if (noteText != null) noteText.Show("store.note");
        sceneObject.SetActive(true);
    }

    public void OnClickBuy() => Answer(true);

    public void OnClickCancel() => Answer(false);

    protected override void OnDisable()
    {
        // Hidden from outside (a test, quitting): the purchase is cancelled.
        Answer(false);
    }

    private void Answer(bool buy)
    {
        var answer = _answer;
        _answer = null;
        product = null;
        if (sceneObject.activeSelf) sceneObject.SetActive(false);
        answer?.Invoke(buy);
    }
}
