using Ridgeflip.Game.Screens;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Rewards;

/// <summary>The shop with its tabs: store, premium, rescue and coin skins.</summary>
public class ShopPanel : Component
{
    public Button? backButton;
    /// <summary>The tab manager; the screen manager selects tabs through it.</summary>
    public MiniPanelManager? miniPanelManager;

    protected override void Awake()
    {
        backButton?.onClick.AddListener(OnClickBack);
    }

    /// <summary>The shop always returns to the home screen, wherever it was opened from.</summary>
    public void OnClickBack() => UIManager.Instance?.ShowHome();
}
