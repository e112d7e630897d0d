using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Rides;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Screens.Rides;

/// <summary>
/// The win screen's two extra buttons, beside replay and the map screen: WATCH (the run just finished, or the best)
/// and RUN (the breakdown page). Neither moves Next; both open over the win screen and come back to it.
/// </summary>
public class WinExtras : Component
{
    public Button? watchButton, breakdownButton;

    public static WinExtras? Of(Engine engine) => engine.FindObjectOfType<WinExtras>(includeInactive: true);

    private static RideRecording? LastRun(Engine engine) => RideRecorder.Of(engine)?.lastRun;

    /// <summary>Whether there is a finished run to watch.</summary>
    public bool CanWatch => LastRun(engine) is { samples: > 0 };

    protected override void Awake()
    {
        watchButton?.onClick.AddListener(Watch);
        breakdownButton?.onClick.AddListener(Breakdown);
    }

    protected override void OnEnable()
    {
        if (watchButton != null) watchButton.sceneObject.SetActive(CanWatch);
        if (breakdownButton != null) breakdownButton.sceneObject.SetActive(RunLog.Of(engine)?.lastFinished != null);
    }

    /// <summary>Watches the run just finished (the best can be switched to when it is another ride).</summary>
    public void Watch()
    {
        var run = LastRun(engine);
        var panel = WatchPanel.Of(engine);
        if (run == null || panel == null) return;
        var best = RideStore.For(engine).Best(new MapRef(run.map, run.challenge));
        panel.Open(run, best, GetComponent<CanvasGroup>(), null);
    }

    public void Breakdown()
    {
        var run = RunLog.Of(engine)?.lastFinished;
        if (run != null) BreakdownPanel.Of(engine)?.Show(run);
    }
}
