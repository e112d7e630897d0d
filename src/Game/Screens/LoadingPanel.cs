using Ridgeflip.Game.Core;
using Ridgeflip.Game.Services;
using Ridgeflip.Platform.Animation;
using Ridgeflip.Platform.Audio;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Events;

namespace Ridgeflip.Game.Screens;

/// <summary>
/// The loading screen that covers every map change: a request shows it and stores an action, and the end
/// event of its animation runs that action and hides the screen in the same frame.
/// </summary>
public class LoadingPanel : Component
{
    public Action? action;
    /// <summary>Playback speed of the loading animation for the next showing; back to 1 after it (per running game).</summary>
    public static float speed
    {
        get => Engine.Current == null ? 1f : Speed.Value.Value;
        set
        {
            if (Engine.Current != null) Speed.Value.Value = value;
        }
    }
    private static readonly PerEngine<System.Runtime.CompilerServices.StrongBox<float>> Speed = new(() => new(1f));
    public MixerSnapshot? snapOnGame;
    public Animator? animator;

    protected override void Awake()
    {
        speed = 1f;
        if (animator == null) animator = GetComponent<Animator>();
        if (animator == null) Debug.LogWarning($"LoadingPanel on '{name}' has no animation; loading requests wait forever");
        // A map change never waits on game time: it may be asked for from a paused or frozen game.
        else animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        sceneObject.SetActive(false);
        RxManager.loadingScreen.Subscribe(setAction).AddTo(this);
    }

    public void setAction(Action next)
    {
        AppOpenAdManager.canShowIsLoading = true;
        if (animator != null) animator.speed = speed;
        // Only the latest request runs: a map change asked for twice happens once.
        action = next;
        sceneObject.SetActive(true);
    }

    /// <summary>Called by the end event of the loading animation.</summary>
    public void DoneLoading()
    {
        AppOpenAdManager.canShowIsLoading = false;
        if (snapOnGame != null) engine.Audio.mixer.TransitionTo(snapOnGame, 0.2f);
        var run = action;
        action = null;
        // Whatever the action meets, the loading screen ends: it is never left up for good.
        try { run?.Invoke(); }
        catch (Exception e) { Debug.LogError($"The loading screen's action failed: {e}"); }
        if (action != null)
        {
            // The action asked for another loading screen: play it again from the start for that one.
            sceneObject.SetActive(false);
            sceneObject.SetActive(true);
            return;
        }
        sceneObject.SetActive(false);
        speed = 1f;
    }

    /// <summary>True while the screen is up (a request is pending).</summary>
    public bool isLoading => sceneObject.activeSelf;
}
