using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Events;

namespace Ridgeflip.Game.Screens;

/// <summary>A plain black cover with the loading screen's pattern: show, run the stored action at the animation's end, hide.</summary>
public class BlackPanel : Component
{
    public Action? action;

    protected override void Awake()
    {
        sceneObject.SetActive(false);
        RxManager.blackPanel.Subscribe(setAction).AddTo(this);
    }

    public void setAction(Action next)
    {
        action = next;
        sceneObject.SetActive(true);
    }

    /// <summary>Called by the end event of its animation.</summary>
    public void DoneLoading()
    {
        var run = action;
        action = null;
        run?.Invoke();
        sceneObject.SetActive(false);
    }
}
