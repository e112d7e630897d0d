/*
 * Collects the tab buttons in Awake, then routes clicks, ShowTab and the selection made on showing
 * through OnClickTabBtn, which switches pages and button animators together. The field tab keeps
 * the requested index, and changeTab tells whether a request can be shown at once. The
 * subscription methods only pass on to the current screen manager, if there is one.
 */
using System.Collections;
using Ridgeflip.Platform.Animation;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Core;

/// <summary>
/// Tabs: the buttons under <see cref="tabParent"/> select the child of <see cref="contentParent"/> with the
/// same index. A tab asked for while hidden is selected at the end of the frame the manager is shown.
/// </summary>
public class MiniPanelManager : Component
{
    public Transform? tabParent;
    public Transform? contentParent;
    public Button[] button = [];
    public int id;
    public Animator? animatorMiniShop;
    public int tab;
    public bool changeTab;

    protected override void Awake()
    {
        changeTab = false;
        id = Animator.StringToHash("Selected");
        if (tabParent == null)
        {
            Debug.LogWarning($"MiniPanelManager on '{name}' has no tab parent; it has no tabs");
            return;
        }
        var found = tabParent.sceneObject.GetComponentsInChildren<Button>(includeInactive: true);
        found.RemoveAll(b => b.transform == tabParent);
        button = found.ToArray();
        foreach (var b in button)
        {
            // This index picks both the entry in button and the page under contentParent, so each
            // direct child needs one button, in page order.
            int index = b.transform.GetSiblingIndex();
            b.onClick.AddListener(() => OnClickTabBtn(index));
        }
    }

    protected override void OnEnable()
    {
        StartCoroutine(SelectAtEndOfFrame());
        changeTab = true;
    }

    protected override void OnDisable() => changeTab = false;

    private IEnumerator SelectAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        // Clicks don't write tab: after ShowTab(2) and a click on tab 0, hiding and showing
        // selects 2 again. A negative tab becomes 0.
        OnClickTabBtn(Math.Max(0, tab));
    }

    public void ShowTab(int index)
    {
        tab = index;
        if (changeTab) OnClickTabBtn(index);
    }

    public void OnClickTabBtn(int index)
    {
        // Clearing comes before the range check, so a bad index leaves no tab selected.
        for (int i = 0; i < button.Length; i++)
        {
            SetContent(i, false);
            SetSelected(i, false);
        }
        if (index < 0 || index >= button.Length)
        {
            Debug.LogWarning($"MiniPanelManager on '{name}': there is no tab {index}");
            return;
        }
        SetContent(index, true);
        SetSelected(index, true);
    }

    private void SetContent(int i, bool on)
    {
        // A tab with no matching page still has its button marked selected.
        if (contentParent != null && i < contentParent.childCount) contentParent.GetChild(i).sceneObject.SetActive(on);
    }

    private void SetSelected(int i, bool on) => button[i].GetComponent<Animator>()?.SetBool(id, on);

    public void ShowSubscriptionBoard() => ScreenFlow.Current?.ActiveSubscription(true);

    public void UnShowSubscriptionBoard() => ScreenFlow.Current?.ActiveSubscription(false);
}
