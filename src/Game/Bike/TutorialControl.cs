using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Bike;

/// <summary>
/// A highlight overlay for teaching a button: a copy of the button's shape sits over it on the overlay and a
/// click on the copy clicks the real button.
/// </summary>
public class TutorialControl : Component
{
    public SceneObject? tutorialPanel;
    public Button? tutorialBtn;
    public Button? testBtn;

    protected override void Start()
    {
        if (tutorialPanel != null) tutorialPanel.SetActive(false);
        if (testBtn != null) Highlight(testBtn);
    }

    /// <summary>Shows the overlay with its button over <paramref name="target"/>, forwarding clicks to it.</summary>
    public void Highlight(Button target)
    {
        if (tutorialPanel != null) tutorialPanel.SetActive(true);
        if (tutorialBtn == null)
        {
            Debug.LogWarning($"TutorialControl on '{name}': no overlay button to place over '{target.name}'");
            return;
        }
        tutorialBtn.onClick.RemoveAllListeners();
        tutorialBtn.onClick.AddListener(() => target.onClick.Invoke());
        var from = target.sceneObject.GetComponent<RectTransform>();
        var to = tutorialBtn.sceneObject.GetComponent<RectTransform>();
        if (from == null || to == null) return;
        var size = from.rect;
        to.pivot = from.pivot;
        to.SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.width);
        to.SetSizeWithCurrentAnchors(RectAxis.Vertical, size.height);
        to.position = from.position;
    }
}
