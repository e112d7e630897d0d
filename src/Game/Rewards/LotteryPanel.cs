using Ridgeflip.Game.Core;
using Ridgeflip.Game.Screens;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Input;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Rewards;

/// <summary>
/// The lottery shown after some maps' finish: a row of chests and a close button that hands the finish on
/// (through the screen manager's kept action) to the skin offer or the win screen. Left and right move a
/// highlight over the chests, Enter opens the highlighted one, Esc closes.
/// </summary>
public class LotteryPanel : Component
{
    public Button? buttonClose;
    public ListLottery? listLottery;
    public int highlight;

    protected override void Awake()
    {
        buttonClose?.onClick.AddListener(OnclickX);
        if (listLottery == null) listLottery = GetComponentInChildren<ListLottery>(includeInactive: true);
    }

    protected override void OnEnable()
    {
        GameplayManager.Instance?.HideBanner();
        highlight = 0;
        RefreshHighlight(false);
    }

    public void OnclickX() => UIManager.Instance?.UnShowLotteryPanel();

    protected override void Update()
    {
        var input = engine.Input;
        if (!input.enabled) return;
        if (input.WasPressed(Key.Escape) || input.WasPressed(PadButton.East)) buttonClose?.Click();
        else if (input.WasPressed(Key.Left) || input.WasPressed(Key.A) || input.WasPressed(PadButton.DpadLeft)) MoveHighlight(-1);
        else if (input.WasPressed(Key.Right) || input.WasPressed(Key.D) || input.WasPressed(PadButton.DpadRight)) MoveHighlight(1);
        else if (input.WasPressed(Key.Enter) || input.WasPressed(Key.Space) || input.WasPressed(PadButton.South)) OpenHighlighted();
    }

    private void MoveHighlight(int step)
    {
        int n = listLottery?.listLotteryChild.Count ?? 0;
        if (n == 0) return;
        highlight = Math.Clamp(highlight + step, 0, n - 1);
        RefreshHighlight(true);
    }

    /// <summary>Opens the highlighted chest, or the first closed one when it is open already.</summary>
    private void OpenHighlighted()
    {
        var chests = listLottery?.listLotteryChild;
        if (chests == null || chests.Count == 0) return;
        var chest = chests[Math.Clamp(highlight, 0, chests.Count - 1)];
        if (chest.isOpen) chest = chests.FirstOrDefault(c => !c.isOpen) ?? chest;
        if (!chest.isOpen) chest.OnclickOpen();
    }

    private void RefreshHighlight(bool shown)
    {
        var chests = listLottery?.listLotteryChild;
        if (chests == null) return;
        for (int i = 0; i < chests.Count; i++) chests[i].SetHighlight(shown && i == highlight);
    }
}
