using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Rewards;

/// <summary>
/// The lottery shown after some maps' finish: a row of chests and a close button that hands the finish on
/// (through the screen manager's kept action) to the skin offer or the win screen.
/// </summary>
public class LotteryPanel : Component
{
    public Button? buttonClose;
    public ListLottery? listLottery;

    protected override void Awake()
    {
        buttonClose?.onClick.AddListener(OnclickX);
        if (listLottery == null) listLottery = GetComponentInChildren<ListLottery>(includeInactive: true);
    }

    protected override void OnEnable() => GameplayManager.Instance?.HideBanner();

    public void OnclickX() => ScreenFlow.Current?.UnShowLotteryPanel();
}
