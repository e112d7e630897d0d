using System.Globalization;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Rides;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Screens.Rides;

/// <summary>
/// The end of a practice: its time from the checkpoint it started at, against the best run's time over the same
/// stretch, and the way on: again from the same checkpoint, another checkpoint, or the map screen. Nothing was
/// stored: no stars, coins or progress.
/// </summary>
public class PracticeResultPanel : Component
{
    public Text? mapText, timeText, compareText;
    public Image? compareFace;
    public Button? againButton, pickButton, mapsButton;
    /// <summary>RUN: the breakdown of a user map's run (a practice of the game's own maps has none).</summary>
    public Button? breakdownButton;

    /// <summary>Set while the map editor rides its map: MAPS goes back there (to MY MAPS or the editor), and there is no other start to pick.</summary>
    public Action? back;

    private PracticeRun? _run;

    public static PracticeResultPanel? Of(Engine engine) => engine.FindObjectOfType<PracticeResultPanel>(includeInactive: true);

    /// <summary>The practice whose result is up.</summary>
    public PracticeRun? run => _run;

    protected override void Awake()
    {
        againButton?.onClick.AddListener(Again);
        pickButton?.onClick.AddListener(() => Leave(pick: true));
        mapsButton?.onClick.AddListener(() => Leave(pick: false));
        breakdownButton?.onClick.AddListener(Breakdown);
    }

    /// <summary>Shows the result of a finished practice over the map it was ridden on (the bike is put away).</summary>
    public void Show(PracticeRun run)
    {
        _run = run;
        var gm = GameplayManager.Instance;
        if (gm != null && gm.player.Alive()) gm.player!.Destroy();
        UIManager.Instance?.DeactiveUI();
        var inv = CultureInfo.InvariantCulture;
        // A user map is said by its own name (the number it rides on is nobody's).
        string? user = run.map.isEditor && RideStore.For(engine).userMap is { } u ? u.name.ToUpperInvariant() : null;
        if (mapText != null)
            mapText.Show(() => (user ?? engine.Texts.Format("map.number", run.map.number))
                               + (run.checkpoint == 0 ? engine.Texts["rides.from_start"] : engine.Texts.Format("rides.from_cp", run.checkpoint)));
        if (timeText != null) timeText.Show(() => engine.Texts.format.SecondsWithUnit(run.time));
        if (breakdownButton != null) breakdownButton.sceneObject.SetActive(Finished() != null);
        if (pickButton != null) pickButton.sceneObject.SetActive(!(back != null && run.map.isEditor));
        float? best = run.bestTaken ? run.best : BestStretch(engine, run);
        if (compareText != null)
            compareText.Show(() => best is { } b
                ? engine.Texts.Format("rides.against_here", (run.time - b).ToString("+0.00;-0.00;0.00", inv) + engine.Texts.format.SecondsUnit)
                : engine.Texts["rides.no_best_here"]);
        if (compareFace != null)
            compareFace.color = best is { } c ? (MathF.Round((run.time - c) * 100f) < 0 ? RideHud.Faster : MathF.Round((run.time - c) * 100f) > 0 ? RideHud.Slower : RideHud.Neutral) : RideHud.Neutral;
        sceneObject.SetActive(true);
    }

    /// <summary>The best run's time from the practice's checkpoint to the finish: from its kept ride, else the best time less the best split.</summary>
    public static float? BestStretch(Engine engine, PracticeRun run)
    {
        var ride = RideStore.For(engine).Best(run.map);
        if (ride != null && ride.finished && (run.checkpoint == 0 || ride.SplitAt(run.checkpoint) != null))
            return ride.runTime - (run.checkpoint == 0 ? 0f : ride.SplitAt(run.checkpoint)!.Value);
        var gm = GameplayManager.Instance;
        float bestTime = gm?.GetBestTime(run.map.number, false) ?? 9999f;
        if (bestTime >= 9999f) return null;
        if (run.checkpoint == 0) return bestTime;
        return SplitBook.Best(engine.Settings, run.map, run.checkpoint) is { } s ? bestTime - s.seconds : null;
    }

    /// <summary>The breakdown of the run whose result is up, when it has one (a user map's run).</summary>
    private RunBreakdown? Finished()
        => _run is { map.isEditor: true, checkpoint: 0 } && RunLog.Of(engine)?.lastFinished is { practice: true } r && r.map == _run.map ? r : null;

    public void Breakdown()
    {
        if (Finished() is { } r) BreakdownPanel.Of(engine)?.Show(r);
    }

    private void Again()
    {
        sceneObject.SetActive(false);
        GameplayManager.Instance?.RestartPractice();
    }

    private void Leave(bool pick)
    {
        if (back != null && _run is { map.isEditor: true })
        {
            back();
            return;
        }
        sceneObject.SetActive(false);
        var gm = GameplayManager.Instance;
        int map = _run?.map.number ?? 0;
        gm?.DestroyMap();
        if (gm != null) gm.practice = null;
        UIManager.Instance?.ShowMapPanel();
        if (pick) PracticePanel.Of(engine)?.Open(map);
    }
}
