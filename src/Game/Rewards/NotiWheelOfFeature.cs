using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Rewards;

/// <summary>The dot on the home screen's wheel button.</summary>
public class NotiWheelOfFeature : Component
{
    public SceneObject? imageNoti;
    public SpinPanel? spinPanel;

    protected override void OnEnable()
    {
        // The wheel lives outside the home screen's template: it is found in the scene.
        if (spinPanel == null) spinPanel = engine.FindObjectOfType<SpinPanel>(includeInactive: true);
        if (spinPanel != null && imageNoti.Alive()) imageNoti!.SetActive(SpinPanel.CheckNoti());
    }
}
