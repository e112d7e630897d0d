using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Screens;

/// <summary>A button that hides a set of objects on the first press and shows them again on the next.</summary>
public class ButtonHideUI : Component
{
    public Button? button;
    public SceneObject[] hideObjects = [];
    public bool isHide;

    protected override void Awake()
    {
        if (button == null) button = GetComponent<Button>();
        button?.onClick.AddListener(OnClickHide);
    }

    public void OnClickHide()
    {
        if (!enabled) return;
        foreach (var o in hideObjects)
            if (o.Alive()) o.SetActive(isHide);
        isHide = !isHide;
    }
}
