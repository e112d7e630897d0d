using System.Globalization;
using Ridgeflip.Game.Core.Storage;
using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Animation;
using Ridgeflip.Platform.Audio;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Events;
using Ridgeflip.Platform.Input;
using Ridgeflip.Platform.Settings;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Screens;

/// <summary>
/// The screen shown while riding: hold controls forwarded to the bike, the run clock that decides the stars,
/// flip labels with their time bonus, the first-ride hints, and pause, play-again and hide-controls buttons.
/// </summary>
public class GameplayPanel : Component, ITutorialHints
{
    public SceneObject? noTut;
    public SceneObject? tutRace;
    public SceneObject? tutSpin;
    public Button? pauseButton;
    public Button? playAgainButton;
    public Button? hideButton;
    private float timeStart;
    public Text? textTime;
    private bool isPlaying;
    public Animator? flipAnimator;
    public List<Image> button = new();
    public MixerSnapshot? snapGamePlay;
    public RectTransform? panelAds;
    public bool istutSpin;

    bool ITutorialHints.spinning { get => istutSpin; set => istutSpin = value; }
    SceneObject? ITutorialHints.spinHint => tutSpin;
    void ITutorialHints.ShowSpinHint() => ShowTutSpin();

    // The hold controls; each calls its press operation on press and its release operation on release.
    public Button? gasButton;
    public Button? brakeButton;
    public Button? rotateLeftButton;
    public Button? rotateRightButton;
    /// <summary>The keys written under the on-screen controls, shown for the first rides.</summary>
    public List<SceneObject> keyHints = new();

    /// <summary>The on-screen controls: faded while the keyboard or a gamepad rides, back on a mouse move or click.</summary>
    public CanvasGroup? controlsGroup;
    /// <summary>How much of the controls shows while keys ride, and how fast they fade (alpha per real second).</summary>
    public const float FadedAlpha = 0.12f, FadeSpeed = 3f;
    private float _controlsTarget = 1f;
    private System.Numerics.Vector2 _lastPointer;

    /// <summary>Rides that show the key hints; counted in "KeyHintRides".</summary>
    public const int KeyHintRides = 5;

    /// <summary>Seconds taken off the clock for a flip of 1, 2, 3 and 4 turns.</summary>
    public static readonly float[] FlipBonus = [0.5f, 1.0f, 1.5f, 2.0f];

    /// <summary>The run clock in seconds.</summary>
    public float runTime => timeStart;

    /// <summary>True while the run clock runs.</summary>
    public bool clockRunning => isPlaying;

    /// <summary>Starts the run clock without a key (the run verifier starts it in the frame the player's started).</summary>
    public void StartClock() => isPlaying = true;

    protected override void Awake()
    {
        pauseButton?.onClick.AddListener(OnClickPause);
        playAgainButton?.onClick.AddListener(OnClickPlayAgain);
        // The show/hide button is the screen's own binding, made here as the template cannot name a method.
        hideButton?.onClick.AddListener(OnClickShowHideButton);
        Hold(gasButton, AddSpeed, StopSpeed);
        Hold(brakeButton, DragForce, StopDragForce);
        Hold(rotateLeftButton, RotateLeft, NotRotate);
        Hold(rotateRightButton, RotateRight, NotRotate);

        RxManager.resetTime.Subscribe(_ => ResetTime()).AddTo(this);
        // Each map loaded counts as a ride for the key hints.
        RxManager.resetTime.Subscribe(_ => CountRide()).AddTo(this);
        RxManager.stopTime.Subscribe(_ => StopTime()).AddTo(this);
        RxManager.pauseTime.Subscribe(_ => isPlaying = false).AddTo(this);
        RxManager.startMove.Subscribe(_ => isPlaying = true).AddTo(this);
        RxManager.flip.Subscribe(Flip).AddTo(this);
    }

    private static void Hold(Button? b, Action press, Action release)
    {
        if (b == null) return;
        b.onPressed.AddListener(press);
        b.onReleased.AddListener(release);
    }

    protected override void OnEnable()
    {
        if (flipAnimator.Alive()) flipAnimator!.sceneObject.SetActive(false);
        if (snapGamePlay != null) engine.Audio.mixer.TransitionTo(snapGamePlay, 1f);
        istutSpin = false;
        var gm = GameplayManager.Instance;
        bool tutorial = gm?.CanShowTutorial ?? false;
        SetActive(tutRace, tutorial);
        SetActive(tutSpin, tutorial);
        SetActive(noTut, !tutorial);
        SetActive(tutSpin?.transform.parent?.sceneObject, !tutorial);
        if (GameplayManager.SHOW_BANNER_GAME_PLAY != 0) gm?.ShowBannerBotton(null, null, panelAds);
        ShowKeyHints();
        ShowTime();
    }

    protected override void Update()
    {
        HideHintsOnPress();
        ReleaseLeansAfterSpin();
        FadeControls();
        if (isPlaying)
        {
            timeStart += engine.Time.deltaTime;
            ShowTime();
        }
        var input = engine.Input;
        if (!input.enabled) return;
        var bindings = ControlBindings.Of(engine);
        if (input.WasPressed(Key.Escape) || bindings.WasPressed(input, BoundControl.Pause))
        {
            if (!UIManager.IsShown(UIManager.Instance?.pausePanel)) pauseButton?.Click();
        }
        else if (bindings.WasPressed(input, BoundControl.Restart)) playAgainButton?.Click();
    }

    // ---------------------------------------------------------------- controls

    private static MotoController? Bike()
    {
        var player = GameplayManager.Instance?.player;
        return player.Alive() ? player!.motoControl : null;
    }

    private BikeControls? _controls;

    private BikeControls? Controls() => _controls.Alive() ? _controls : _controls = BikeControls.Of(engine);

    /// <summary>The on-screen buttons are one source of the rider's controls; nothing happens without a bike.</summary>
    private void Screen(BikeControl control, bool down)
    {
        if (down && Bike() == null) return;
        Controls()?.Set(BikeInputSource.Screen, control, down);
        HideHintsOnPress();
    }

    public void AddSpeed() => Screen(BikeControl.Gas, true);

    public void StopSpeed() => Screen(BikeControl.Gas, false);

    public void DragForce() => Screen(BikeControl.Brake, true);

    public void StopDragForce() => Screen(BikeControl.Brake, false);

    public void RotateLeft() => Screen(BikeControl.Left, true);

    public void RotateRight() => Screen(BikeControl.Right, true);

    /// <summary>Letting go of a lean; ignored while the tutorial spins the bike by itself.</summary>
    public void NotRotate()
    {
        if (istutSpin) return;
        Screen(BikeControl.Left, false);
        Screen(BikeControl.Right, false);
    }

    private bool _wasSpinning;

    /// <summary>A lean button let go of during a forced spin is let go of once the spin ends.</summary>
    private void ReleaseLeansAfterSpin()
    {
        bool spinning = istutSpin;
        if (_wasSpinning && !spinning)
        {
            var controls = Controls();
            if (controls != null && !(rotateLeftButton?.isPressed ?? false)) controls.Set(BikeInputSource.Screen, BikeControl.Left, false);
            if (controls != null && !(rotateRightButton?.isPressed ?? false)) controls.Set(BikeInputSource.Screen, BikeControl.Right, false);
        }
        _wasSpinning = spinning;
    }

    /// <summary>The first-ride hints go as the rider presses, whatever he presses with.</summary>
    private void HideHintsOnPress()
    {
        var controls = Controls();
        if (controls == null) return;
        if (controls.IsDown(BikeControl.Gas) && tutRace.Alive() && tutRace!.activeSelf) tutRace.SetActive(false);
        if (controls.IsDown(BikeControl.Left) && tutSpin.Alive() && tutSpin!.activeSelf && Bike() != null) tutSpin.SetActive(false);
    }

    private void FadeControls()
    {
        if (controlsGroup == null) return;
        var input = engine.Input;
        var controls = Controls();
        bool pointer = input.pointerPressed || System.Numerics.Vector2.DistanceSquared(input.pointer, _lastPointer) > 9f;
        _lastPointer = input.pointer;
        if (pointer) _controlsTarget = 1f;
        else if (controls != null && controls.lastPressFrame == engine.Time.frameCount
                 && controls.lastSource is BikeInputSource.Keyboard or BikeInputSource.Gamepad) _controlsTarget = FadedAlpha;
        float a = controlsGroup.alpha, step = FadeSpeed * engine.Time.unscaledDeltaTime;
        controlsGroup.alpha = a < _controlsTarget ? MathF.Min(_controlsTarget, a + step) : MathF.Max(_controlsTarget, a - step);
    }

    private void CountRide()
    {
        // A ride from the map editor stores nothing of the player's, the count of rides not either.
        if (GameplayManager.Instance?.isPlayingMap == MapRef.EditorNumber) { ShowKeyHints(); return; }
        int rides = Prefs.GetInt(StoredKeys.KeyHintRides, 0);
        if (rides <= KeyHintRides) Prefs.SetInt(StoredKeys.KeyHintRides, rides + 1);
        ShowKeyHints();
    }

    private void ShowKeyHints()
    {
        bool show = Prefs.GetInt(StoredKeys.KeyHintRides, 0) <= KeyHintRides;
        foreach (var hint in keyHints) SetActive(hint, show);
    }

    /// <summary>Losing the window's focus or minimising it mid-ride pauses the game under the pause screen.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused || !sceneObject.activeInHierarchy) return;
        var player = GameplayManager.Instance?.player;
        if (!player.Alive() || !player!.alive) return;
        if (UIManager.IsShown(UIManager.Instance?.pausePanel)) return;
        pauseButton?.Click();
    }

    // ---------------------------------------------------------------- clock and flips

    private void ResetTime()
    {
        timeStart = 0f;
        isPlaying = false;
        ShowTime();
    }

    private void StopTime()
    {
        isPlaying = false;
        RxManager.checkStar.OnNext(timeStart);
    }

    /// <summary>Shows the label of an n-turn flip and takes its bonus off the clock (flips of five and more take nothing).</summary>
    public void Flip(int count)
    {
        if (count < 1 || !flipAnimator.Alive()) return;
        var animObject = flipAnimator!.sceneObject;
        if (animObject.transform.childCount == 0) return;
        var labels = animObject.transform.GetChild(0);
        int n = Math.Min(count, labels.childCount);
        if (n < 1) return;
        for (int i = 0; i < labels.childCount; i++) labels.GetChild(i).sceneObject.SetActive(false);
        labels.GetChild(n - 1).sceneObject.SetActive(true);
        animObject.SetActive(false);
        animObject.SetActive(true);
        if (n - 1 < FlipBonus.Length) timeStart -= FlipBonus[n - 1];
        ShowTime();
    }

    public void ShowTutSpin()
    {
        SetActive(tutSpin, true);
        SetActive(tutSpin?.transform.parent?.sceneObject, true);
        var gm = GameplayManager.Instance;
        if (gm != null) gm.CanShowTutorial = false;
    }

    // ---------------------------------------------------------------- buttons

    /// <summary>Stops the game under the pause screen, which holds it still for as long as it is up.</summary>
    public void OnClickPause() => RxManager.clickPause.OnNext(true);

    public void OnClickPlayAgain()
    {
        RxManager.clickPlayAgain.OnNext(true);
        if (RemoteLists.HasToken(GameplayManager.WHERE_SHOWINTERTITIAL, "GamePlayRestart")) GameplayManager.Instance?.ShowFullBanner();
    }

    /// <summary>Hides the on-screen controls (they keep working) or shows them again.</summary>
    /// <summary>
    /// Hides the on-screen controls whole (face, outline, icon and shadow) or shows them again as drawn; hidden they
    /// still ride. Their faces' own alpha is left alone: set to 1 it turned the see-through faces into blank discs.
    /// </summary>
    public void OnClickShowHideButton()
    {
        if (button.Count == 0) return;
        bool hide = Fade(button[0])?.alpha != 0f;
        foreach (var image in button)
            if (Fade(image) is { } fade) fade.alpha = hide ? 0f : 1f;
        // The button's caption says what it does next.
        if (hideButton?.sceneObject.GetComponentInChildren<Text>() is { } caption) caption.Show(() => engine.Texts[hide ? "hud.show" : "hud.hide"]);
    }

    /// <summary>The fade on a control (the face's button), made when first needed.</summary>
    private static CanvasGroup? Fade(Image? face)
    {
        var control = face?.transform.parent?.sceneObject;
        if (control == null) return null;
        return control.GetComponent<CanvasGroup>() ?? control.AddComponent<CanvasGroup>();
    }

    // ---------------------------------------------------------------- display

    private int _shownCentis = int.MinValue;

    /// <summary>Writes the clock with two decimals; steady frames reuse cached texts.</summary>
    private void ShowTime()
    {
        if (textTime == null) return;
        int centis = Centis(timeStart);
        if (centis == _shownCentis) return;
        _shownCentis = centis;
        textTime.text = ClockText(timeStart);
    }

    /// <summary>Two minutes of clock texts, made once per process, so a run's frames format nothing.</summary>
    private const int CachedCentis = 12_000;
    private static readonly string[] ClockCache = MakeClockTexts();

    private static string[] MakeClockTexts()
    {
        var texts = new string[CachedCentis];
        for (int i = 0; i < CachedCentis; i++) texts[i] = (i / 100.0).ToString("F2", CultureInfo.InvariantCulture);
        return texts;
    }

    private static int Centis(float seconds) => (int)Math.Clamp(MathF.Round(seconds * 100f, MidpointRounding.AwayFromZero), int.MinValue / 2, int.MaxValue / 2);

    /// <summary>The clock as shown: seconds with two decimals ("12.34").</summary>
    public static string ClockText(float seconds)
    {
        int centis = Centis(seconds);
        if (centis < 0 || centis >= CachedCentis) return seconds.ToString("F2", CultureInfo.InvariantCulture);
        return ClockCache[centis];
    }

    private static void SetActive(SceneObject? o, bool active)
    {
        if (o.Alive()) o!.SetActive(active);
    }
}
