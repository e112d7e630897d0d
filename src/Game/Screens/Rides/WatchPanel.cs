using System.Globalization;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Rides;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Input;
using Ridgeflip.Platform.Texts;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Screens.Rides;

/// <summary>
/// Watching a recorded ride: its map without a bike, the ride as a ghost the camera follows, and the controls: pause
/// (Space), 0.5× / 1× / 2×, the stretch before or after (seeking by checkpoint; back to the start loads the map
/// again so its movers keep time with the ride), this run or the best, and close (Esc). The ride is drawn from its
/// poses; nothing is simulated for it. Texts are written only when they change.
/// </summary>
public class WatchPanel : Component, ILanguageListener
{
    public static readonly float[] Speeds = [0.5f, 1f, 2f];
    /// <summary>At most this long at the start before the ride moves (the wait before the first input).</summary>
    public const float MaxLeadIn = 2f;

    public Text? titleText, whoText, timeText, totalText, sectionText;
    public Image? progressFill;
    public ShapeIcon? pauseIcon;
    public Button? pauseButton, prevButton, nextButton, slowButton, normalButton, fastButton, closeButton, thisRunButton, bestButton;
    public Color speedOn = Color.Hex(Palette.Gold), speedOff = Color.Hex(Palette.Slate);

    private RideRecording? _ride, _thisRun, _best;
    private GhostRider? _ghost;
    private double _time;
    private bool _paused;
    private float _speed = 1f;
    private int _shownSection = -1, _shownCentis = int.MinValue;
    private Action? _onClose;
    /// <summary>What the ride is called when it is neither this run nor the best (a ride from a file).</summary>
    private string? _alone;
    private bool _camWasEnabled;
    private CanvasGroup? _hidden;

    public static WatchPanel? Of(Engine engine) => engine.FindObjectOfType<WatchPanel>(includeInactive: true);

    public RideRecording? ride => _ride;
    public double time => _time;
    public bool paused => _paused;
    public float speed => _speed;
    public GhostRider? ghost => _ghost.Alive() ? _ghost : null;
    /// <summary>The stretch shown: 0 from the start to checkpoint 1, 1 after it, ...</summary>
    public int section => _ride == null ? 0 : SectionAt(_ride, _time);

    protected override void Awake()
    {
        pauseButton?.onClick.AddListener(TogglePause);
        prevButton?.onClick.AddListener(() => Seek(-1));
        nextButton?.onClick.AddListener(() => Seek(1));
        slowButton?.onClick.AddListener(() => SetSpeed(0.5f));
        normalButton?.onClick.AddListener(() => SetSpeed(1f));
        fastButton?.onClick.AddListener(() => SetSpeed(2f));
        closeButton?.onClick.AddListener(Close);
        thisRunButton?.onClick.AddListener(() => { if (_thisRun != null) Play(_thisRun); });
        bestButton?.onClick.AddListener(() => { if (_best != null) Play(_best); });
    }

    /// <summary>
    /// Watches <paramref name="run"/> (with <paramref name="best"/> to switch to, when it is another ride); the
    /// screen under it (<paramref name="under"/>, the win screen) is hidden meanwhile and comes back at the close,
    /// which then runs <paramref name="onClose"/>. False when the ride's map cannot be shown.
    /// </summary>
    public bool Open(RideRecording run, RideRecording? best, CanvasGroup? under, Action? onClose, string? called = null)
    {
        _alone = called;
        var gm = GameplayManager.Instance;
        if (gm == null) return false;
        _thisRun = run;
        _best = best != null && !ReferenceEquals(best, run) && (best.runTime != run.runTime || best.samples != run.samples) ? best : null;
        _onClose = onClose;
        _camWasEnabled = gm.cam != null && gm.cam.enabled;
        _hidden = under;
        if (_hidden != null)
        {
            _hidden.alpha = 0f;
            _hidden.blocksRaycasts = false;
        }
        sceneObject.SetActive(true);
        if (Play(run)) return true;
        Close();
        return false;
    }

    /// <summary>Watches a ride from outside a run (the command line, a shared file): whatever was up goes, and the close goes home.</summary>
    public static bool OpenAlone(Engine engine, RideRecording ride, string? called = null)
    {
        var panel = Of(engine);
        if (panel == null) return false;
        if (panel.sceneObject.activeSelf) panel.Close();
        UIManager.Instance?.DeactiveUI();
        return panel.Open(ride, RideStore.For(engine).Best(new MapRef(ride.map, ride.challenge)), null, () => UIManager.Instance?.ShowHome(), called ?? engine.Texts["rides.a_ride"]);
    }

    /// <summary>Loads the ride's map afresh and plays the ride from its start.</summary>
    public bool Play(RideRecording r)
    {
        var gm = GameplayManager.Instance;
        if (gm == null) return false;
        DropGhost();
        if (gm.LoadMapToWatch(new MapRef(r.map, r.challenge)) == null)
        {
            RxManager.ActionNotice.OnNext(engine.Texts["rides.cannot_show"]);
            return false;
        }
        _ride = r;
        _ghost = GhostRider.Create(engine, r, "Watched Ride", tagged: false);
        if (_ghost == null) return false;
        _ghost.clock = () => _time / r.stepSeconds;
        _time = -Math.Min(r.originSteps * r.stepSeconds, MaxLeadIn);
        _ghost.Apply();
        var f = _ghost.frame;
        gm.FollowWithCamera(f, f != null ? new System.Numerics.Vector2(f.localPosition.X, f.localPosition.Y) : default);
        SetPaused(false);
        SetSpeed(_speed);
        ShowStatic();
        return true;
    }

    protected override void Update()
    {
        var r = _ride;
        if (r == null) return;
        var input = engine.Input;
        if (input.enabled && ScreenNav.Top(engine) == GetComponent<ScreenNav>())
        {
            if (input.WasPressed(Key.Space) || input.WasPressed(Key.P)) TogglePause();
            else if (input.WasPressed(Key.PageDown) || input.WasPressed(Key.Period)) Seek(1);
            else if (input.WasPressed(Key.PageUp) || input.WasPressed(Key.Comma)) Seek(-1);
            else if (input.WasPressed(Key.Num1)) SetSpeed(0.5f);
            else if (input.WasPressed(Key.Num2)) SetSpeed(1f);
            else if (input.WasPressed(Key.Num3)) SetSpeed(2f);
        }
        if (!_paused)
        {
            _time += engine.Time.deltaTime;
            // The end holds the last pose; play again starts over.
            if (_time >= r.rideSeconds)
            {
                _time = r.rideSeconds;
                SetPaused(true);
            }
        }
        ShowTime(r);
    }

    /// <summary>The stretch a moment of the ride falls in.</summary>
    public static int SectionAt(RideRecording r, double seconds)
    {
        int k = 0;
        while (k < r.checkpointSteps.Count && r.checkpointSteps[k] * r.stepSeconds <= seconds + 1e-6) k++;
        return k;
    }

    /// <summary>Seconds of riding where a stretch starts (0: the start).</summary>
    public static double StartOf(RideRecording r, int section) => section <= 0 ? 0 : r.StepOfCheckpoint(section) * r.stepSeconds;

    /// <summary>
    /// To the stretch after (+1) or before (-1). Back goes to the start of the stretch shown when more than a second
    /// of it has played; back to the start of the ride loads the map again.
    /// </summary>
    public void Seek(int by)
    {
        var r = _ride;
        if (r == null) return;
        int s = SectionAt(r, _time);
        if (by < 0 && _time - StartOf(r, s) > 1.0) by = 0;
        int target = Math.Clamp(s + by, 0, r.checkpointSteps.Count);
        if (target == 0)
        {
            bool wasPaused = _paused;
            Play(r);
            SetPaused(wasPaused);
            return;
        }
        _time = StartOf(r, target);
        _ghost?.Apply();
        var f = _ghost?.frame;
        if (f != null) GameplayManager.Instance?.FollowWithCamera(f, new System.Numerics.Vector2(f.localPosition.X, f.localPosition.Y));
        if (_paused && _time < r.rideSeconds) ShowTime(r);
    }

    public void TogglePause()
    {
        var r = _ride;
        if (r == null) return;
        if (_paused && _time >= r.rideSeconds)
        {
            Play(r);
            return;
        }
        SetPaused(!_paused);
    }

    private void SetPaused(bool on)
    {
        _paused = on;
        // The map's movers stop with the ride.
        if (on) engine.Time.Freeze(this);
        else engine.Time.Unfreeze(this);
        if (pauseIcon != null) pauseIcon.icon = on ? IconShape.Play : IconShape.Pause;
    }

    public void SetSpeed(float s)
    {
        _speed = s;
        engine.Time.timeScale = s;
        Paint(slowButton, s == 0.5f);
        Paint(normalButton, s == 1f);
        Paint(fastButton, s == 2f);
    }

    private void Paint(Button? b, bool on)
    {
        if (b?.targetGraphic is Image face) face.color = on ? speedOn : speedOff;
    }

    public void OnLanguageChanged()
    {
        if (_ride == null || !sceneObject.activeInHierarchy) return;
        ShowStatic();
        _shownSection = -1;
    }

    private void ShowStatic()
    {
        var r = _ride!;
        var inv = CultureInfo.InvariantCulture;
        var t = engine.Texts;
        if (titleText != null) titleText.text = t.Format(r.challenge ? "rides.watching_challenge" : "rides.watching_map", r.map);
        bool isBest = ReferenceEquals(r, _best) || (_best == null && ReferenceEquals(r, _thisRun) && _thisRun != null && IsTheBest(r));
        if (whoText != null)
            whoText.text = (ReferenceEquals(r, _thisRun) && _alone != null ? _alone : isBest ? t["rides.best_run"] : t["rides.this_run"]) + (r.finished ? " · " + t.format.SecondsWithUnit(r.runTime) : "") + (r.assisted ? t["rides.assisted_caps"] : "");
        if (totalText != null) totalText.text = "/ " + t.format.SecondsWithUnit(Length(r));
        SetActive(thisRunButton, _best != null);
        SetActive(bestButton, _best != null);
        Paint(thisRunButton, ReferenceEquals(r, _thisRun));
        Paint(bestButton, ReferenceEquals(r, _best));
        _shownSection = -1;
        _shownCentis = int.MinValue;
    }

    private bool IsTheBest(RideRecording r)
    {
        var kept = RideStore.For(engine).Best(new MapRef(r.map, r.challenge));
        return kept != null && kept.samples == r.samples && kept.runTime == r.runTime;
    }

    /// <summary>What the watch reads as the ride's length: a finished run's time as it was won (its best says the
    /// same; flip bonuses are off it), else the riding the samples cover.</summary>
    private static float Length(RideRecording r) => r.finished ? Math.Max(0f, r.runTime) : r.rideSeconds;

    private void ShowTime(RideRecording r)
    {
        double played = Math.Max(0, _time), shown = played;
        // The samples stop up to a sample short of the finish: played to the end, the clock reads the run's time,
        // and never more than it (a run's flip bonuses took time off its clock).
        if (r.finished && (shown >= r.rideSeconds || shown > Length(r))) shown = Length(r);
        int centis = (int)(played * 100) * 2 + (shown != played ? 1 : 0);
        if (centis != _shownCentis)
        {
            _shownCentis = centis;
            if (timeText != null) timeText.text = GameplayPanel.ClockText((float)shown);
            if (progressFill != null) progressFill.fillAmount = r.rideSeconds > 0 ? (float)Math.Min(1, played / r.rideSeconds) : 0f;
        }
        int s = SectionAt(r, _time);
        if (s != _shownSection)
        {
            _shownSection = s;
            if (sectionText != null)
                sectionText.Show("rides.stretch_of", s + 1, r.checkpointSteps.Count + 1);
        }
    }

    public void Close()
    {
        DropGhost();
        engine.Time.Unfreeze(this);
        engine.Time.timeScale = 1f;
        var gm = GameplayManager.Instance;
        gm?.StopWatching();
        if (gm?.cam != null) gm.cam.enabled = _camWasEnabled;
        if (_hidden != null)
        {
            _hidden.alpha = 1f;
            _hidden.blocksRaycasts = true;
            _hidden = null;
        }
        _ride = null;
        sceneObject.SetActive(false);
        var then = _onClose;
        _onClose = null;
        then?.Invoke();
    }

    private void DropGhost()
    {
        if (_ghost.Alive()) _ghost!.sceneObject.Destroy();
        _ghost = null;
    }

    protected override void OnDisable()
    {
        // Leaving by any way leaves no freeze or odd speed behind.
        if (_ride != null) Close();
    }

    private static void SetActive(Component? c, bool on)
    {
        if (c.Alive() && c!.sceneObject.activeSelf != on) c.sceneObject.SetActive(on);
    }
}
