using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Rewards;

/// <summary>The dot on the home screen's wheel button.</summary>
public class NotiWheelOfFeature : Component
{
    public SceneObject? imageNoti;
    public SpinPanel? spinPanel;

    protected override void OnEnable()
    {
        // The wheel lives outside the home screen's template: the screen manager knows it.
        if (spinPanel == null) spinPanel = Screens.UIManager.Instance?.spinpanel;
        if (spinPanel != null && imageNoti.Alive()) imageNoti!.SetActive(SpinPanel.CheckNoti());
    }
}
