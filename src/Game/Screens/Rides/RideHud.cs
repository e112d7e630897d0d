using System.Globalization;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Rides;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Screens.Rides;

/// <summary>
/// What rides over the gameplay screen besides its own: the split at each checkpoint (the time against the best
/// split there, green when faster, red when slower) for a few seconds, and the "PRACTICE" badge during a practice.
/// While the slower speed or the landing assist is in force (a practice aside) a badge in the same place says the
/// run is assisted. It also lends the run clock to the ride recorder. Its texts are written only when they change.
/// </summary>
public class RideHud : Component
{
    public const float SplitSeconds = 2.6f;
    public static readonly Color Faster = Color.Hex(Palette.Green), Slower = Color.Hex(Palette.Red), Neutral = Color.Hex(Palette.Card);

    public SceneObject? content;
    public SceneObject? splitBox;
    public Text? splitTitle, splitTime, splitNote;
    public Image? splitFace;
    public SceneObject? practiceBadge;
    public Text? practiceText;
    public SceneObject? assistBadge;
    public Text? assistText;

    /// <summary>What the assist badge says for the slower speed (bit 1), the landing assist (bit 2) or both.</summary>
    public static readonly string[] AssistTexts = ["", "ASSISTED · GAME SPEED 0.75×", "ASSISTED · LANDING ASSIST", "ASSISTED · 0.75× · LANDING ASSIST"];

    /// <summary>A practice's result comes up this long after its finish.</summary>
    public const float ResultDelay = 1f;

    private int _shownVersion;
    private PracticeRun? _resultFor;
    private double _resultAt = double.PositiveInfinity;
    private double _splitUntil = double.NegativeInfinity;
    private int _practiceShown = -1;
    private int _assistShown = -1;
    private RunLog? _log;

    protected override void Awake()
    {
        _log = GetComponent<RunLog>();
        var recorder = RideRecorder.Of(engine);
        if (recorder != null) recorder.runClock = () => UIManager.Instance?.gameplayPanel?.runTime ?? 0f;
        SetActive(splitBox, false);
        SetActive(practiceBadge, false);
        SetActive(assistBadge, false);
    }

    protected override void Update()
    {
        PracticeResult();
        var ui = UIManager.Instance;
        bool riding = ui != null && UIManager.IsShown(ui.gameplayPanel);
        if (content != null && content.activeSelf != riding) content.SetActive(riding);
        if (!riding) return;
        var log = _log;
        if (log != null && log.splitVersion != _shownVersion)
        {
            _shownVersion = log.splitVersion;
            ShowSplit(log.lastSplit);
            _splitUntil = engine.Time.unscaledTime + SplitSeconds;
        }
        bool split = engine.Time.unscaledTime < _splitUntil;
        if (splitBox != null && splitBox.activeSelf != split) splitBox.SetActive(split);
        ShowPractice();
        ShowAssists();
    }

    private void ShowSplit(RunLog.SplitNote n)
    {
        engine.Happened();
        var inv = CultureInfo.InvariantCulture;
        var t = engine.Texts;
        if (splitTitle != null) splitTitle.text = t.Format("rides.checkpoint", n.checkpoint);
        if (n.delta is { } delta)
        {
            // Shown to the hundredth, coloured by what is shown: a dead heat is neither faster nor slower.
            float d = MathF.Round(delta * 100f) / 100f;
            if (splitTime != null) splitTime.text = d.ToString("+0.00;-0.00;0.00", inv);
            if (splitFace != null) splitFace.color = d < 0 ? Faster : d > 0 ? Slower : Neutral;
            if (splitNote != null) splitNote.text = (n.practice ? t["rides.against_stretch"] : t["rides.against_best"]) + (n.bestAssisted ? t["rides.assisted_suffix"] : "");
        }
        else
        {
            if (splitTime != null) splitTime.text = n.clock.ToString("0.00", inv);
            if (splitFace != null) splitFace.color = Neutral;
            if (splitNote != null) splitNote.text = t["rides.first_time"];
        }
    }

    /// <summary>A practice that reached the finish shows its result a moment later.</summary>
    private void PracticeResult()
    {
        var gm = GameplayManager.Instance;
        var run = gm != null && gm.inPractice && gm.practice!.finished ? gm.practice : null;
        if (run == null) return;
        if (run != _resultFor)
        {
            _resultFor = run;
            _resultAt = engine.Time.unscaledTime + ResultDelay;
        }
        else if (engine.Time.unscaledTime >= _resultAt)
        {
            _resultAt = double.PositiveInfinity;
            PracticeResultPanel.Of(engine)?.Show(run);
        }
    }

    /// <summary>What the practice badge says while it shows (null when no practice is ridden).</summary>
    public string? practiceShown => practiceBadge.Alive() && practiceBadge!.activeInHierarchy ? practiceText?.text : null;

    private void ShowPractice()
    {
        var gm = GameplayManager.Instance;
        int from = gm != null && gm.inPractice ? gm.practice!.checkpoint : -1;
        if (from == _practiceShown) return;
        _practiceShown = from;
        SetActive(practiceBadge, from >= 0);
        if (from >= 0 && practiceText != null)
            {
            if (from == 0) practiceText.Show("rides.practice_start");
            else practiceText.Show("rides.practice_from", from);
        }
    }

    /// <summary>What the assist badge says while it shows (null when it does not).</summary>
    public string? assistShown => assistBadge.Alive() && assistBadge!.activeInHierarchy ? assistText?.text : null;

    private void ShowAssists()
    {
        var gm = GameplayManager.Instance;
        int mask = 0;
        if (gm != null && !gm.inPractice && !gm.inWatch)
        {
            if (RideSettings.On(engine, RideSettings.GameSpeedKey)) mask |= 1;
            if (RideSettings.On(engine, RideSettings.LandingKey)) mask |= 2;
        }
        if (mask == _assistShown) return;
        _assistShown = mask;
        SetActive(assistBadge, mask != 0);
        if (assistText != null) ShowAssist(assistText, AssistTexts[mask]);
    }

    // Its own method: the made text is taken only when the badge changes.
    private void ShowAssist(Text label, string wording) => label.Show(() => engine.Texts.Translate(wording));

    private static void SetActive(SceneObject? o, bool on)
    {
        if (o.Alive() && o!.activeSelf != on) o.SetActive(on);
    }
}
