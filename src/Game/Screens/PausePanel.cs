using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Audio;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Screens;

/// <summary>The pause screen over the running map: continue, home, replay and skip, with the map number.</summary>
public class PausePanel : Component
{
    public Button? tatPauseButton;
    public Button? homeButton;
    public Button? replayButton;
    public Button? skipButton;
    public Text? textLevel;
    public MixerSnapshot? snapPause;
    public MixerSnapshot? snapGamePlay;
    public GameplayManager? gameplayManager;

    private int _shownFrame = -1;

    protected override void Awake()
    {
        gameplayManager = GameplayManager.Instance;
        tatPauseButton?.onClick.AddListener(OnClicktatPauseBtn);
        homeButton?.onClick.AddListener(OnClickHomeBtn);
        replayButton?.onClick.AddListener(OnClickReplayBtn);
        skipButton?.onClick.AddListener(OnClickSkipLevel);
    }

    protected override void OnEnable()
    {
        // The game stands still while this screen is up, however it goes away.
        engine.Time.Freeze(this);
        _shownFrame = engine.Time.frameCount;
        var gm = Manager();
        if (gm == null) return;
        if (skipButton != null) skipButton.sceneObject.SetActive(gm.isMapNormal);
        gm.ShowBannerBotton(null, null, null);
        if (snapPause != null) engine.Audio.mixer.TransitionTo(snapPause, 1f);
        if (textLevel != null) textLevel.Show(() => engine.Texts.Format("pause.map", gm.isPlayingMap));
    }

    protected override void OnDisable()
    {
        engine.Time.Unfreeze(this);
        // Leaving the game destroys the managers first; only a live one is asked.
        if (gameplayManager.Alive()) gameplayManager!.HideBanner();
    }

    protected override void Update()
    {
        var input = engine.Input;
        // The key that paused the game must not also resume it in the same frame.
        if (!input.enabled || engine.Time.frameCount == _shownFrame) return;
        // Esc and Enter come from the screen's ScreenNav.
        if (ControlBindings.Of(engine).WasPressed(input, BoundControl.Pause)) tatPauseButton?.Click();
    }

    public void OnClicktatPauseBtn()
    {
        engine.Time.timeScale = 1f;
        sceneObject.SetActive(false);
        if (snapGamePlay != null) engine.Audio.mixer.TransitionTo(snapGamePlay, 1f);
    }

    public void OnClickHomeBtn()
    {
        var gm = Manager();
        engine.Time.timeScale = 1f;
        UIManager.Instance?.ShowHome();
        sceneObject.SetActive(false);
        gm?.DestroyMap();
        if (RemoteLists.HasToken(GameplayManager.WHERE_SHOWINTERTITIAL, "PauseToHome")) gm?.ShowFullBanner();
    }

    public void OnClickReplayBtn()
    {
        RxManager.clickPlayAgain.OnNext(true);
        engine.Time.timeScale = 1f;
        sceneObject.SetActive(false);
    }

    /// <summary>The pause screen stays up under the skip: the next map or the home screen replaces it.</summary>
    public void OnClickSkipLevel()
    {
        var gm = Manager();
        if (gm != null) GameOverPanel.SkipMap(gm);
    }

    private GameplayManager? Manager() => gameplayManager.Alive() ? gameplayManager : gameplayManager = GameplayManager.Instance;
}
