using System.Collections;
using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Rides;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Events;

namespace Ridgeflip.Game.Screens.Rides;

/// <summary>
/// Follows the run by the gameplay screen's clock: its stretches between checkpoints, the jumps in which the bike
/// turned over (paid by the clock, or not: air time under 1.5 s, or the rider came down past the angle and
/// crashed), the crashes and where. At each checkpoint it compares the clock with the best split there and keeps
/// the better one (not in practice, where a split counts from the checkpoint the practice started at).
/// </summary>
public class RunLog : Component
{
    /// <summary>The run being ridden, and the last one finished (the win screen's breakdown).</summary>
    public RunBreakdown? current { get; private set; }
    public RunBreakdown? lastFinished { get; private set; }

    /// <summary>The last split shown: checkpoint, clock, against the best (null without one), whether that best was assisted.</summary>
    public readonly record struct SplitNote(int checkpoint, float clock, float? delta, bool bestAssisted, bool practice);
    public SplitNote lastSplit { get; private set; }
    /// <summary>Bumped at every split, so a label redraws only then.</summary>
    public int splitVersion { get; private set; }

    private float _prevAir;
    private int _prevFlips;
    private readonly List<CheckpointControl> _passed = new();

    public static RunLog? Of(Engine engine) => engine.FindObjectOfType<RunLog>(includeInactive: true);

    protected override void Awake()
    {
        RxManager.resetTime.Subscribe(_ => Reset()).AddTo(this);
        RxManager.saveCheckpoint.Subscribe(Checkpoint).AddTo(this);
        RxManager.flip.Subscribe(Paid).AddTo(this);
        RxManager.playerDie.Subscribe(_ => Death()).AddTo(this);
        RxManager.checkStar.Subscribe(Finish).AddTo(this);
        RxManager.showStar.Subscribe(d => { if (lastFinished != null) lastFinished.stars = d.star; }).AddTo(this);
    }

    protected override void Start() => StartCoroutine(AfterEveryStep());

    private static GameplayManager? Gm => GameplayManager.Instance;

    private float Clock => UIManager.Instance?.gameplayPanel?.runTime ?? 0f;

    private static float BikeX()
    {
        var player = Gm?.player;
        if (!player.Alive() || player!.moto == null) return 0f;
        return player.moto.position.X;
    }

    private void Reset()
    {
        var gm = Gm;
        if (gm == null || !gm.map.Alive() || gm.inWatch)
        {
            current = null;
            return;
        }
        var map = gm.map!;
        var run = new RunBreakdown
        {
            map = map.reference, practice = gm.inPractice, startCheckpoint = gm.inPractice ? gm.practice!.checkpoint : 0,
            time1 = map.timeGet1Star, time2 = map.timeGet2Star, time3 = map.timeGet3Star,
        };
        run.sections.Add(new RunSection { number = 1, start = 0f, startX = BikeX() });
        current = run;
        _passed.Clear();
        _prevAir = 0f;
        _prevFlips = 0;
    }

    private void Checkpoint(CheckpointControl checkpoint)
    {
        var run = current;
        var gm = Gm;
        if (run == null || gm == null || run.finished || _passed.Contains(checkpoint)) return;
        _passed.Add(checkpoint);
        float clock = Clock;
        float x = checkpoint.transform.position.X;
        var s = run.current!;
        s.end = clock;
        s.endX = x;
        s.done = true;
        run.sections.Add(new RunSection { number = s.number + 1, start = clock, startX = x });

        int k = run.startCheckpoint + _passed.Count;
        var settings = engine.Settings;
        float? delta = null;
        bool bestAssisted = false;
        // A user map's run (a practice from its start) splits against its best run, which is all it keeps.
        bool userRun = run.practice && run.map.isEditor && run.startCheckpoint == 0;
        if (userRun)
        {
            if (RideStore.For(engine).Best(run.map) is { } best && best.SplitAt(k) is { } at)
            {
                delta = clock - at;
                bestAssisted = best.assisted;
            }
        }
        else if (run.practice)
        {
            // A practice counts from its checkpoint: against the best time between the two.
            var from = run.startCheckpoint == 0 ? new SplitBook.Split(0f, false) : SplitBook.Best(settings, run.map, run.startCheckpoint);
            if (SplitBook.Best(settings, run.map, k) is { } to && from is { } f)
            {
                delta = clock - (to.seconds - f.seconds);
                bestAssisted = to.assisted || f.assisted;
            }
        }
        else
        {
            if (SplitBook.Best(settings, run.map, k) is { } best)
            {
                delta = clock - best.seconds;
                bestAssisted = best.assisted;
            }
            var recorder = RideRecorder.Of(engine);
            SplitBook.Offer(settings, run.map, k, clock, recorder?.current.assisted ?? false);
        }
        lastSplit = new SplitNote(k, clock, delta, bestAssisted, run.practice && !userRun);
        splitVersion++;
    }

    /// <summary>After every physics step: a jump that ended with flips that could not pay (too short in the air).</summary>
    private IEnumerator AfterEveryStep()
    {
        while (true)
        {
            yield return WaitForFixedUpdate.Instance;
            var run = current;
            // A practice publishes no stars at its finish: its run ends when the practice says it is finished.
            if (run is { practice: true, finished: false } && Gm is { inPractice: true, practice: { finished: true } p }) Finish(p.time);
            var bike = Gm?.player;
            if (run == null || run.finished || !bike.Alive() || !bike!.alive || bike.motoControl == null) continue;
            var c = bike.motoControl;
            if (c.airTime == 0f && _prevAir > 0f && _prevFlips != 0 && _prevAir <= MotoControllerBase.LongJump)
                run.flips.Add(new RunFlip { section = run.current!.number, count = Math.Abs(_prevFlips), airTime = _prevAir, reason = RunFlip.ShortAir, x = BikeX() });
            _prevAir = c.airTime;
            _prevFlips = c.flipCount;
        }
    }

    /// <summary>Flips that paid: the count and what came off the clock (as the gameplay screen takes it).</summary>
    private void Paid(int count)
    {
        var run = current;
        if (run == null || run.finished || count < 1) return;
        var c = Gm?.player?.motoControl;
        float bonus = BonusFor(count);
        run.flips.Add(new RunFlip { section = run.current!.number, count = count, airTime = c?.airTime ?? 0f, paid = true, bonus = bonus, x = BikeX() });
        run.current!.bonus += bonus;
        _prevFlips = 0;
    }

    /// <summary>The gameplay screen takes the bonus of its n-th flip label, n capped at the labels it has.</summary>
    private static float BonusFor(int count)
    {
        var panel = UIManager.Instance?.gameplayPanel;
        int labels = panel?.flipAnimator?.transform.childCount > 0 ? panel.flipAnimator!.transform.GetChild(0).childCount : GameplayPanel.FlipBonus.Length;
        int n = Math.Min(count, labels);
        return n >= 1 && n - 1 < GameplayPanel.FlipBonus.Length ? GameplayPanel.FlipBonus[n - 1] : 0f;
    }

    private void Death()
    {
        var run = current;
        var gm = Gm;
        if (run == null || run.finished || gm == null) return;
        var s = run.current!;
        float x = BikeX();
        var c = gm.player?.motoControl;
        // Turned over in the air and came down on the rider: the flips were lost with the landing.
        if (c != null && c.airTime > 0f && c.flipCount != 0)
        {
            float angle = MathF.Abs(Mathf.DeltaAngle(c.angle, 0f));
            run.flips.Add(new RunFlip { section = s.number, count = Math.Abs(c.flipCount), airTime = c.airTime, reason = RunFlip.PastTheAngle, angle = angle, x = x });
        }
        _prevAir = 0f;
        _prevFlips = 0;
        run.deaths.Add(new RunDeath { section = s.number, x = x, clock = Clock, into = x - s.startX });
        s.deaths++;
    }

    private void Finish(float time)
    {
        var run = current;
        if (run == null || run.finished) return;
        var s = run.current!;
        s.end = time;
        s.endX = BikeX();
        s.done = true;
        run.finished = true;
        run.runTime = time;
        run.assisted = RideRecorder.Of(engine)?.current.assisted ?? false;
        // Each stretch's share of the three-star time, by its length along the map.
        float total = run.sections.Sum(x => x.length);
        if (run.time3 > 0 && total > 0)
            foreach (var x in run.sections) x.pace = run.time3 * x.length / total;
        // A user map is played as a practice from its start, and its run is a whole run: its breakdown is kept too
        // (its stars said, from the map's star times, and stored nowhere).
        if (run.map.isEditor && run.startCheckpoint == 0)
        {
            run.stars = MapManager.StarsFor(time, run.time1, run.time2, run.time3);
            run.name = RideStore.For(engine).userMap?.name;
        }
        if (!run.practice || (run.map.isEditor && run.startCheckpoint == 0)) lastFinished = run;
    }


}
