using Ridgeflip.Platform;

namespace Ridgeflip.Game;

/// <summary>Holds every screen and switches them on and off.</summary>
public class UIManager : SingletonDontDestroy<UIManager>
{
    public RectTransform? rectCanvas;
    public LegacyUpdatePanel? legacyUpdatePanel;
    public ForceUpdatePanel? forceUpdatePanel;
    public MoreGamePanel? moreGamePanel;
    public bool isWin;

    public virtual void ShowHome() { }

    public virtual void ShowGameplay() => isWin = false;

    public Action? actionCloseLottery;

    public virtual void HideGameOver() { }

    public virtual void ShowLotteryPanel(Action action) => actionCloseLottery = action;

    public virtual void ActiveGetSkinPanel(Skin? skin) { }

    public void ShowMoreGame()
    {
        if (moreGamePanel != null) moreGamePanel.sceneObject.SetActive(true);
    }
}
