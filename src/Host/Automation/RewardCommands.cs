/*
 * Opens the progression and reward screens for the automation driver and reports what they
 * display. Register adds a "show" command, which picks a UIManager call by screen name, and a
 * state provider that fills five keys. Each key comes from its own private reader, which looks its
 * panel up in the engine again on every call and copies the values into records. Nothing is kept
 * between calls, and a reader answers null when its panel is not found.
 */
using Ridgeflip.Game.Rewards;
using Ridgeflip.Game.Screens;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Host.Automation;

/// <summary>
/// The progression and reward screens from the driver: "show" opens one as the home and win screens do, and
/// the state tells what the map pages and the lottery show.
/// </summary>
public sealed class RewardCommands : IDriverModule
{
    public sealed record Shown(string screen);
    public sealed record MapButton(int map, bool locked, bool marked, int stars);
    /// <summary>
    /// The page is the pager's own index, counted from 0, while the highlight is a map number
    /// counted from 1, or null when no highlight is shown.
    /// </summary>
    public sealed record MapPageState(int page, int? highlight, List<MapButton> buttons);
    /// <summary>
    /// Values read from a missing part fall back to false, 0 or null, so a slot of 0 can mean
    /// either the first slot or no wheel data.
    /// </summary>
    public sealed record WheelState(bool free, int spins, bool spinButton, bool videoMark, string? time, string? spinText, bool turning, float angle,
        int slot, List<WheelSlot> slots, WheelPopup? popup);
    public sealed record WheelSlot(string kind, string skinType, int number, float rate, string icon);
    public sealed record WheelPopup(string? amount, bool noThanks);
    public sealed record GiftsState(byte countVideo, string? time, bool refreshVideo, string nextRefresh, List<GiftBox> boxes);
    /// <summary>
    /// A box without saved data has skin -1, a null kind and price 0. The button is "owned",
    /// "unlock", "video" or null.
    /// </summary>
    public sealed record GiftBox(int skin, string? kind, int price, bool opened, bool unlocked, string? text, string? button);
    /// <summary>
    /// The days are null when the panel has no list of day buttons, whereas missing milestones give
    /// an empty list.
    /// </summary>
    public sealed record ChallengeState(int day, int stars, int rewarded, float bar, float scroll, List<ChallengeDay>? days, List<ChallengeMilestone> milestones);
    public sealed record ChallengeDay(int day, bool locked, bool played, int stars, string? countdown);
    public sealed record ChallengeMilestone(int stars, string kind, int reward);
    /// <summary>
    /// The prizes count the entries of the lottery's table and the chests are the row's children,
    /// so the two counts come from different lists.
    /// </summary>
    public sealed record LotteryState(bool free, int prizes, List<LotteryChest> chests);
    public sealed record LotteryChest(bool open, int coins, int skin);

    public int Order => 40;

    public void Register(AutomationDriver d)
    {
        var engine = d.Engine;
        // The command runs no frames of its own: its answer confirms that the screen was asked
        // for, and the state tells what is really up.
        d.Register("show", c =>
        {
            string screen = AutomationDriver.Text(c, "screen");
            // Checked before the name is looked at, so without a screen manager even a misspelt
            // screen is reported as the game not running.
            var ui = engine.FindObjectOfType<UIManager>() ?? throw new DriverException("show: the game is not running (no screen manager)");
            switch (screen)
            {
                case "home": ui.ShowHome(); break;
                case "map": ui.ShowMapPanel(); break;
                // Shown on its own, the lottery's close goes home.
                case "lottery": ui.ShowLotteryPanel(ui.ShowHome); break;
                case "wheel": ui.ShowSpinPanel(); break;
                case "gifts": ui.ShowGiftPanel(); break;
                case "challenge": ui.ActiveDailyChallenge(); break;
                default: throw new DriverException($"show: no screen '{screen}' (home, map, lottery, wheel, gifts, challenge)");
            }
            return new Shown(screen);
        });

        // All five keys are written each time, with null for a panel that is not found, so a
        // script can rely on the key being there.
        d.AddStateProvider(s =>
        {
            s["mapPage"] = MapPage(engine);
            s["lottery"] = Lottery(engine);
            s["wheel"] = Wheel(engine);
            s["gifts"] = Gifts(engine);
            s["challenge"] = Challenge(engine);
        });
    }

    private static MapPageState? MapPage(Engine engine)
    {
        var pager = engine.FindObjectOfType<PaggSelectLevel>();
        if (pager == null) return null;
        var buttons = new List<MapButton>();
        foreach (var o in pager.listLevelIsActive)
        {
            // Entries that are null or carry no map button are skipped, so the answer can be
            // shorter than the pager's list, and a position in it is no map number.
            var b = o?.GetComponent<ButtonSelectMapScript>();
            if (b == null) continue;
            // The stars are counted from the star objects that are switched on: the first two on
            // and the third off gives 1 + 1 + 0 = 2. A missing object counts as 0.
            int stars = (b._1sao?.activeSelf == true ? 1 : 0) + (b._2sao?.activeSelf == true ? 1 : 0) + (b._3sao?.activeSelf == true ? 1 : 0);
            buttons.Add(new MapButton(b.map, b.lockMap?.activeSelf == true, b.isMap?.activeSelf == true, stars));
        }
        // Turns the place on the page into a map number. If a page held 10 maps, page 2 with
        // highlight 3 would give 2 * 10 + 3 + 1 = 24.
        int? highlighted = pager.highlightShown ? pager.indexPagg * PaggSelectLevel.countLevelInPagg + pager.highlight + 1 : null;
        return new MapPageState(pager.indexPagg, highlighted, buttons);
    }

    private static WheelState? Wheel(Engine engine)
    {
        var panel = engine.FindObjectOfType<SpinPanel>();
        if (panel == null) return null;
        var data = panel.dataFuture;
        var wheel = data?.wheelOfFuture;
        var popup = data?.popupReward;
        // Asks for the whole hierarchy, since a pop-up that is active itself is still unseen while
        // one of its parents is off.
        bool popupShown = popup != null && popup.sceneObject.activeInHierarchy;
        return new WheelState(
            free: panel.freeSpin,
            spins: Ridgeflip.Game.Core.GameplayManager.Instance?.Spin ?? 0,
            spinButton: panel.SpinBtton?.IsInteractable() ?? false,
            videoMark: panel.adsImage?.activeInHierarchy ?? false,
            time: panel.textTime != null && panel.textTime.enabled && panel.textTime.sceneObject.activeInHierarchy ? panel.textTime.text : null,
            spinText: panel.textSpin?.text,
            turning: wheel?.isTurning ?? false,
            angle: wheel?.transform.localRotation ?? 0f,
            slot: data?.randomIndex ?? 0,
            slots: (data?.listRewardDaily.listRewardData ?? []).Select(r => new WheelSlot(
                kind: r.rewardType.ToString(),
                skinType: r.skinType.ToString(),
                number: r.number,
                rate: r.rate,
                icon: r.typeOfIconCoin.ToString())).ToList(),
            popup: popupShown ? new WheelPopup(popup!.textNumber?.text, popup.buttonNoThanks?.activeSelf ?? false) : null);
    }

    private static GiftsState? Gifts(Engine engine)
    {
        var panel = engine.FindObjectOfType<GiftPanel>();
        var row = panel?.listGift;
        if (panel == null || row == null) return null;
        var data = row.listGiftData;
        // The refresh time is written with the invariant culture, down to whole seconds and
        // without a time zone, so its text does not change with the machine's language.
        return new GiftsState(
            countVideo: data.countVideo,
            time: panel.textTimeCountDown?.text,
            refreshVideo: panel.imageAds?.activeSelf ?? false,
            nextRefresh: row.nextDay.ToString("yyyy-MM-ddTHH:mm:ss", System.Globalization.CultureInfo.InvariantCulture),
            boxes: row.listGif.Select((g, i) =>
            {
                // Boxes on screen are matched to saved gifts by position. A box past the end of
                // the saved array gets null here and so the fallback values below.
                var d = i < data.listGiftDataLocal.Length ? data.listGiftDataLocal[i] : null;
                // The text is given only while it can be seen. If several buttons are on, the
                // first match wins in the order owned, unlock, video.
                return new GiftBox(
                    skin: d?.idSkin ?? -1,
                    kind: d?.typeOfSkin.ToString(),
                    price: (int)(d?.numberVideoUnlock ?? 0),
                    opened: d?.isView ?? false,
                    unlocked: d?.isUnlock ?? false,
                    text: g.text != null && g.text.enabled && g.text.sceneObject.activeInHierarchy ? g.text.text : null,
                    button: g.buttonUnlocked?.activeSelf == true ? "owned" : g.buttonUnlock?.activeSelf == true ? "unlock"
                        : g.buttonGetSkin?.activeSelf == true ? "video" : null);
            }).ToList());
    }

    private static ChallengeState? Challenge(Engine engine)
    {
        var panel = engine.FindObjectOfType<DailyChallengePanel>();
        if (panel == null) return null;
        // Without a button list the whole chain stops at the first "?." and the days stay null.
        // Otherwise, entries without a challenge button are dropped before the records are made.
        var days = panel.listButtonLevelChallenge?.listLevelIsActive.Select(o => o?.GetComponent<ButtonSelectMapChallenge>()).Where(b => b != null)
            .Select(b => new ChallengeDay(
                day: b!.map,
                locked: b.lockMap?.activeSelf == true,
                played: b.challengeButton?.sceneObject.activeSelf == true,
                stars: (b._1sao?.activeSelf == true ? 1 : 0) + (b._2sao?.activeSelf == true ? 1 : 0) + (b._3sao?.activeSelf == true ? 1 : 0),
                countdown: b.textTime != null && b.textTime.sceneObject.activeSelf ? b.textTime.text : null)).ToList();
        var bar = panel.rewardDailyChallenge;
        // The stars come from the panel, but the rewarded count is read from the stored
        // preferences, with 0 when nothing is stored.
        return new ChallengeState(
            day: DailyChallengePanel.GetCurrentDay(),
            stars: panel.totalStarReal,
            rewarded: Ridgeflip.Platform.Settings.Prefs.GetInt(DailyChallengePanel.KEYNUMBERSTARREWARD, 0),
            bar: bar?.barGreen?.fillAmount ?? 0f,
            scroll: panel.scroll?.verticalNormalizedPosition ?? 1f,
            days: days,
            milestones: (bar?.dataRewardDailyChallenge?.listDataChallenge ?? []).Select(m => new ChallengeMilestone(
                stars: m.numberStarUnlock,
                kind: m.typeOfReward.ToString(),
                reward: m.numberReward)).ToList());
    }

    private static LotteryState? Lottery(Engine engine)
    {
        var row = engine.FindObjectOfType<ListLottery>();
        if (row == null) return null;
        // Each chest's prize is reported whether or not it is open, so a script has to look at the
        // open flag to know what the player has seen.
        return new LotteryState(row.isFree, row.Table.listLottery.Length,
            row.listLotteryChild.Select(c => new LotteryChest(c.isOpen, c.prizeCoins, c.prizeSkin)).ToList());
    }
}
