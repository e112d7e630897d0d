/*
 * Draws one gift box of the row and turns its taps into calls on the owning ListGift, which holds
 * the gifts and the shared video count. SetViewGift is the entry point: it clears the earlier
 * look, then shows the box closed, opened or unlocked from the GiftData it receives. A tap on a
 * closed box leads through the animation to ViewNew, and ListGift then marks the gift viewed and
 * calls SetViewGift again. The box changes no gift data itself.
 */
using System.Collections;
using Ridgeflip.Platform.Animation;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Skeletal;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Rewards;

/// <summary>
/// One gift box: closed until tapped (its opening animation ends in <see cref="ViewNew"/>), then the skin
/// inside with the videos it still needs ("3/8"), a video button, or the unlock button once the count is enough.
/// </summary>
public class Gift : Component
{
    public SkeletonGraphic? skeleton;
    public Text? text;
    public Image? barGreen;
    public SceneObject? bgBarGreen;
    /// <summary>The closed box.</summary>
    public SceneObject? unlockState;
    public SceneObject? borderYellow, borderNormal;
    public SceneObject? buttonGetSkin, buttonUnlock, buttonUnlocked;
    public Animator? animator;
    public ListGift? listGift;
    public int idGift;

    private Button? _box;
    /// <summary>
    /// The gift last shown, kept for the tap check. ListGift may reload its list from storage, so
    /// each SetViewGift replaces this reference.
    /// </summary>
    private GiftData? _data;
    /// <summary>
    /// The numbers now in the text, so that the string is built only when one changes. Both real
    /// values are bytes, so -1 matches neither and the first showing writes the text.
    /// </summary>
    private int _shownCount = -1, _shownPrice = -1;

    private bool _wired;

    protected override void Awake() => Wire();

    /// <summary>The row may show its gifts before the boxes are awake: whoever comes first wires them.</summary>
    private void Wire()
    {
        // Both Awake and every SetViewGift come through here; without the flag the listeners would
        // pile up and one tap would ask for several videos.
        if (_wired) return;
        _wired = true;
        _box = GetComponent<Button>();
        _box?.onClick.AddListener(OnClickInSideGift);
        buttonGetSkin?.GetComponent<Button>()?.onClick.AddListener(OnClickGetSkin);
        buttonUnlock?.GetComponent<Button>()?.onClick.AddListener(OnClickUnlockSkin);
        if (animator == null) animator = GetComponent<Animator>();
        if (listGift == null) listGift = GetComponentInParent<ListGift>();
    }

    public void SetViewGift(GiftData data, int count)
    {
        Wire();
        _data = data;
        // The gift's index in the row, handed back to ListGift when this box is opened or
        // unlocked.
        idGift = data.idGift;
        SetActive(unlockState, false);
        SetActive(buttonUnlock, false);
        SetActive(buttonGetSkin, false);
        SetActive(buttonUnlocked, false);
        if (_box != null) _box.interactable = true;
        if (!data.isView)
        {
            SetActive(unlockState, true);
            SetActive(borderYellow, false);
            SetActive(borderNormal, true);
            SetActive(bgBarGreen, false);
            if (barGreen != null) barGreen.sceneObject.SetActive(false);
            if (text != null) text.enabled = false;
            animator?.SetBool("isGiftUnlock", false);
        }
        else
        {
            if (isActiveAndEnabled) StartCoroutine(FlagOpenedAtEndOfFrame());
            else animator?.SetBool("isGiftUnlock", true);
            // The count is shared by the row: at a price of 8, a count of 3 shows the video button
            // and 8 shows the unlock button. ListGift checks the price again before spending.
            SetActive(count >= data.numberVideoUnlock ? buttonUnlock : buttonGetSkin, true);
            bool premium = data.typeOfSkin == TypeOfSkin.PremiumSkin;
            SetActive(borderYellow, premium);
            SetActive(borderNormal, !premium);
            // Overrides the button just chosen, whatever the count; a gift drawn from skins
            // already owned also arrives here once opened.
            if (data.isUnlock)
            {
                SetActive(buttonUnlock, false);
                SetActive(buttonGetSkin, false);
                SetActive(buttonUnlocked, true);
                if (_box != null) _box.interactable = false;
                SetActive(bgBarGreen, false);
                if (barGreen != null) barGreen.sceneObject.SetActive(false);
                if (text != null) text.enabled = false;
            }
            else
            {
                SetActive(bgBarGreen, true);
                if (text != null)
                {
                    text.enabled = true;
                    if (count != _shownCount || data.numberVideoUnlock != _shownPrice)
                    {
                        text.text = count + "/" + data.numberVideoUnlock;
                        _shownCount = count;
                        _shownPrice = data.numberVideoUnlock;
                    }
                }
                if (barGreen != null)
                {
                    barGreen.sceneObject.SetActive(true);
                    // 3 of 8 fills 0.375; 10 of 8 is held at 1. A price of 0 counts as full and
                    // avoids dividing by zero.
                    barGreen.fillAmount = data.numberVideoUnlock == 0 ? 1f : Math.Clamp(count / (float)data.numberVideoUnlock, 0f, 1f);
                }
            }
        }
        if (skeleton.Alive())
        {
            skeleton!.skeletonDataAsset = ShopManager.Instance?.GetSkeletonBySkinId(data.idSkin);
            skeleton.Initialize(false);
        }
    }

    private IEnumerator FlagOpenedAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        animator?.SetBool("isGiftUnlock", true);
    }

    /// <summary>Tapping a closed box plays its opening; the animation ends in <see cref="ViewNew"/>.</summary>
    public void OnClickInSideGift()
    {
        if (_data == null || _data.isView) return;
        // With no animation to call ViewNew at its end, the box opens at once.
        if (animator == null || animator.controller == null)
        {
            ViewNew();
            return;
        }
        animator.enabled = true;
        animator.SetTrigger("UnlockGift");
    }

    /// <summary>Called by the box-opening animation as it ends.</summary>
    public void ViewNew() => listGift?.OnClickInsideGift(idGift);

    /// <summary>
    /// Passes no index, because the video adds to the count shared by every box.
    /// </summary>
    public void OnClickGetSkin() => listGift?.OnClickGetSkin();

    public void OnClickUnlockSkin() => listGift?.OnClickUnlockSkin(idGift);

    private static void SetActive(SceneObject? o, bool active)
    {
        if (o.Alive() && o!.activeSelf != active) o.SetActive(active);
    }
}
