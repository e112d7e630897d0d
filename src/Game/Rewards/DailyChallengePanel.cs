using System.Collections;
using System.Globalization;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Storage;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Settings;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Rewards;

/// <summary>
/// The daily challenge: fifteen special maps, the first opened the first time this screen is shown and one
/// more every 24 hours after that moment; the best stars of the open days fill a bar whose milestones pay coins
/// or a skin, each once. The first locked day counts down to its opening.
/// </summary>
public class DailyChallengePanel : Component
{
    public const string KEY_OLD = StoredKeys.DailyChallengeOld;
    public const string KEY_BINARY = StoredKeys.DailyChallengeStart;
    public const string KEYNUMBERSTARREWARD = StoredKeys.DailyStarRewards;

    public ListButtonLevelChallenge? listButtonLevelChallenge;
    public RewardDailyChallenge? rewardDailyChallenge;
    public ScrollRect? scroll;
    public Button? closeButton;
    /// <summary>The stars of the open days, shown as "N/45".</summary>
    public Text? textStars;
    public int totalStar = 45;
    /// <summary>Stars counted on the open days.</summary>
    public int totalStarReal;
    /// <summary>The countdown label in use (the first locked day's); one per running game, and a game runs on one thread.</summary>
    [ThreadStatic] public static Text? textTimeCurrent;

    private int _shownSeconds = -1;

    protected override void Awake()
    {
        FixedChangeKey();
        closeButton?.onClick.AddListener(OnClickClose);
    }

    protected override void OnEnable() => StartCoroutine(OpenAtEndOfFrame());

    protected override void OnDisable()
    {
        if (textTimeCurrent != null) textTimeCurrent.sceneObject.SetActive(false);
        textTimeCurrent = null;
        // The home screen under this pop-up shows the dot of what is left to play.
        if (!engine.quitting) ScreenFlow.Current?.RefreshChallengeBadge();
    }

    public void OnClickClose() => ScreenFlow.Current?.ShowDailyChallengePanel(false);

    private IEnumerator OpenAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        int elapsed = GetCurrentDay();
        if (scroll != null)
        {
            float position = Math.Clamp(1f - (elapsed / 3) / 3f, 0f, 1f);
            scroll.verticalNormalizedPosition = position;
            Debug.Log("Daily challenge scroll " + position.ToString(CultureInfo.InvariantCulture));
        }
        int numberDayOpen = CheckDailyChallenge();
        totalStarReal = listButtonLevelChallenge?.SetData(numberDayOpen, this) ?? 0;
        if (textStars != null) textStars.text = totalStarReal + "/" + totalStar;
        rewardDailyChallenge?.GetDataStar(totalStarReal, totalStar);
    }

    /// <summary>Whole days since the first opening, by the local clock (negative when the clock was set back); 0 before it.</summary>
    public static int GetCurrentDay()
    {
        var start = StoredMoment.Read(KEY_BINARY);
        if (start == null) return 0;
        return (int)Math.Truncate((StoredMoment.Now - start.Value).TotalDays);
    }

    /// <summary>The days open after the first (0 on the first day); the first opening starts the calendar.</summary>
    public static int CheckDailyChallenge()
    {
        if (StoredMoment.Read(KEY_BINARY) != null) return GetCurrentDay();
        // No start yet, or one that cannot be read: the calendar starts now, but days already played stay open.
        int played = 0;
        for (int d = 1; d <= GameplayManager.MAX_CHANLLENGE_MAP; d++) if (Prefs.HasKey(GameplayManager.starAtMapChallenge + d)) played = d;
        StoredMoment.Write(KEY_BINARY, StoredMoment.Now.AddDays(-Math.Max(0, played - 1)));
        Prefs.Save();
        return Math.Max(0, played - 1);
    }

    /// <summary>Takes over a day's countdown label and counts down to that day's opening.</summary>
    public void HandOverCountdown(Text label)
    {
        textTimeCurrent = label;
        label.sceneObject.SetActive(true);
        _shownSeconds = -1;
        if (StoredMoment.Read(KEY_BINARY) != null) StartCoroutine(Countdown());
    }

    private IEnumerator Countdown()
    {
        var second = new WaitForSeconds(1f);
        while (textTimeCurrent != null)
        {
            ShowCountdown();
            yield return second;
        }
    }

    /// <summary>Time to the next day's opening, "5h:3m:9s"; written only when the shown second changes.</summary>
    public void ShowCountdown()
    {
        var start = StoredMoment.Read(KEY_BINARY);
        if (textTimeCurrent == null || start == null) return;
        var next = start.Value.AddHours(GetCurrentDay() * 24.0 + 24.0);
        var left = next - StoredMoment.Now;
        int seconds = CountdownText.WholeSeconds(left);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        long total = CountdownText.WholeSeconds(left);
        textTimeCurrent.Show("daily.countdown", total / 3600, total / 60 % 60, total % 60);
    }

    /// <summary>The home screen's dot: an open day not played yet (the search runs past the fifteenth day).</summary>
    public static bool CheckNoti()
    {
        if (!Prefs.HasKey(KEY_BINARY)) return true;
        int elapsed = GetCurrentDay();
        for (int d = 1; ; d++)
        {
            if (d - 1 > elapsed) return false;
            if (!Prefs.HasKey(GameplayManager.starAtMapChallenge + d)) return true;
        }
    }

    /// <summary>Older builds stored the first opening as a date text; it moves to the 64-bit form before anything reads it.</summary>
    public static void FixedChangeKey()
    {
        if (!Prefs.HasKey(KEY_OLD)) return;
        string text = Prefs.GetString(KEY_OLD);
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var moment))
            StoredMoment.Write(KEY_BINARY, DateTime.SpecifyKind(moment, DateTimeKind.Local));
        else
        {
            Prefs.SetString(KEY_OLD + StoredRecord.AsideSuffix, text);
            Debug.LogWarning($"Daily challenge: the stored start '{text}' is not a date; kept aside as \"{KEY_OLD}{StoredRecord.AsideSuffix}\"");
        }
        Prefs.DeleteKey(KEY_OLD);
    }
}
