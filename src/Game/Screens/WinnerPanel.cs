/*
 * Runs the result screen of a won map, from the counted-up coins to the way out. Enabling it sets
 * up the balance, the offer buttons, the effects and either a rating prompt or an ad; disabling it
 * ends the balance subscription and the pulses and hides the banner. Star times, coin amounts and
 * star landings come in through public methods, and ShowAddCoin has to follow enabling, because
 * OnEnable decides the offer buttons afresh. GameplayManager supplies the map and money, while the
 * buttons hand over to UIManager or raise RxManager events.
 */
using System.Collections;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Services;
using Ridgeflip.Platform.Audio;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Settings;
using Ridgeflip.Platform.Tweens;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Screens;

/// <summary>
/// The win screen: the stars (shown by the star animation as they land), the map's star times, the run time,
/// the coins earned counted up, a coin doubling for a video, and next, replay and map buttons.
/// </summary>
public class WinnerPanel : Component
{
    /// <summary>Seconds the coin counter takes to reach its target.</summary>
    public const float CountSeconds = 2f;

    public SceneObject? _1sao, _2sao, _3sao;
    public SceneObject? bestTime;
    public Text? _1StarText, _2StarText, _3StarText;
    public SceneObject? efectWin1, efectWin2, efectWin3;
    public Text? textCoin;
    public Text? textCoinX2;
    public SceneObject? efectStar1, efectStar2, efectStar3;
    public SceneObject? specialOfferPanel;
    public AudioSource? audioSourceWin;
    public AudioClip? audioStarOne, audioStarTwo, audioStarThree;
    public MixerSnapshot? snapWin;
    public Button? buttonMap, buttonReplay, buttonTapToPlay, buttonNext, buttonX2Coin;
    public Text? coinText;
    /// <summary>
    /// Follows the counter on the screen, so it holds a part value during a count and the target
    /// only once the count ends.
    /// </summary>
    public int score;
    public SceneObject? ratePanel;
    public RectTransform? panelAds;
    public GameplayManager? gameplayManager;

    // Optional buttons bound on the screen.
    public Button? buttonSpin, buttonGift, buttonSpecialOffer;

    /// <summary>
    /// Kept so that a new count can stop the one still running, and so that a win without coins can
    /// cancel the tap button before it appears.
    /// </summary>
    private Routine? _count, _tapToPlay;
    private float _nextX;

    protected override void Awake()
    {
        gameplayManager = GameplayManager.Instance;
        // The designed x of the next button has to be read here, before LayOutButtons first
        // overwrites it; read later, it could be the centred 0.
        _nextX = buttonNext?.GetComponent<RectTransform>()?.anchoredPosition.X ?? 0f;
        buttonMap?.onClick.AddListener(OnClickMap);
        buttonReplay?.onClick.AddListener(OnClickReplay);
        buttonNext?.onClick.AddListener(OnClickNextBtn);
        buttonTapToPlay?.onClick.AddListener(OnClickNextBtn);
        buttonX2Coin?.onClick.AddListener(OnClickx2Coin);
        buttonSpin?.onClick.AddListener(OnClickSpinButton);
        buttonGift?.onClick.AddListener(OnClickGiftButton);
        buttonSpecialOffer?.onClick.AddListener(OnClickSpecialOffer);
    }

    protected override void OnEnable()
    {
        var gm = Manager();
        panelAds?.SetSizeWithCurrentAnchors(RectAxis.Vertical, 1080f);
        StartCoroutine(RefreshAtEndOfFrame());
        StartCoroutine(ReplayEffects());
        // The doubling pays when its video ends, after the click's own refresh: the balance follows every change.
        _money?.Dispose();
        _money = RxManager.updateMoney.Subscribe(_ => RefreshTextCoin());
        if (snapWin != null) engine.Audio.mixer.TransitionTo(snapWin, 0.5f);

        // Without a manager the map counts as normal, yet the offer still needs one, so both offer
        // buttons stay hidden and the method returns before the rating and ad step.
        bool normal = gm?.isMapNormal ?? true;
        // The limit itself is excluded: with a limit of 5, map 5 shows no offer and map 6 does.
        if (normal && gm != null && gm.Map > GameplayManager.LEVEL_X2COIN)
        {
            SetActive(buttonX2Coin, true);
            _tapToPlay = StartCoroutine(ShowTapToPlayLater());
        }
        else
        {
            SetActive(buttonTapToPlay, false);
            SetActive(buttonX2Coin, false);
        }
        // Has to come after the offer button was switched on or off, since the layout reads its
        // active state.
        LayOutButtons();
        if (buttonX2Coin.Alive()) ButtonAnimation.Pulse(buttonX2Coin!.transform, 1.2f, 0.5f, 1f);
        if (buttonNext.Alive()) ButtonAnimation.Pulse(buttonNext!.transform, 1.2f, 0.5f, 1f);

        if (gm == null) return;
        // The rating prompt and the full-screen ad exclude each other: when a rating is due on a
        // normal map, the ad is skipped even if no rating panel is bound.
        if (normal && gm.CanShowRate)
        {
            // The key is stored only when the native prompt reports success; a false result or a
            // missing RateNative falls through to the game's own rating panel.
            if (GameplayManager.RATE_NATIVE == 1 && RateNative.Instance?.ShowRate() == true) Prefs.SetString(GameplayManager.KEYRATE, GameplayManager.KEYRATE);
            else if (ratePanel.Alive()) ratePanel!.SetActive(true);
        }
        else if (GameplayManager.SHOW_INTER_FINISH_MAP == 0) gm.ShowFullBanner();
    }

    /// <summary>
    /// Disposed both on enabling and on disabling, so at most one subscription is alive however
    /// often the panel opens.
    /// </summary>
    private IDisposable? _money;

    protected override void OnDisable()
    {
        _money?.Dispose();
        _money = null;
        // Switched off here so that the next opening starts with no star, win effect or best time
        // left over from this one.
        SetActive(_1sao, false);
        SetActive(_2sao, false);
        SetActive(_3sao, false);
        SetActive(efectWin1, false);
        SetActive(efectWin2, false);
        SetActive(efectWin3, false);
        SetActive(bestTime, false);
        SetActive(buttonTapToPlay, false);
        if (buttonX2Coin.Alive()) Tween.Kill(buttonX2Coin!.transform);
        if (buttonNext.Alive()) Tween.Kill(buttonNext!.transform);
        // Uses the manager already held instead of Manager(), so closing the panel never looks up
        // a new one.
        if (gameplayManager.Alive()) gameplayManager!.HideBanner();
    }

    private IEnumerator RefreshAtEndOfFrame()
    {
        // The balance is read after the rest of the frame has run, so coins credited later in the
        // opening frame are included.
        yield return WaitForEndOfFrame.Instance;
        RefreshTextCoin();
        Manager()?.ShowBannerBotton(null, null, panelAds);
    }

    private IEnumerator ReplayEffects()
    {
        // The win effects restart about 1.8, 3.6 and 5.4 seconds after opening. Restart also
        // switches on an effect that was off.
        var wait = new WaitForSeconds(1.8f);
        for (int i = 0; i < 3; i++)
        {
            yield return wait;
            Restart(efectWin1);
            Restart(efectWin2);
            Restart(efectWin3);
        }
    }

    private IEnumerator ShowTapToPlayLater()
    {
        yield return new WaitForSeconds(2f);
        SetActive(buttonTapToPlay, true);
    }


    /// <summary>Next sits beside the doubling offer, or in the middle on its own.</summary>
    public void LayOutButtons()
    {
        var rt = buttonNext?.GetComponent<RectTransform>();
        if (rt == null) return;
        bool x2 = buttonX2Coin.Alive() && buttonX2Coin!.sceneObject.activeSelf;
        // Only x changes. With a stored x of 240, next goes to 240 beside a visible offer and to 0
        // without one.
        rt.anchoredPosition = new System.Numerics.Vector2(x2 ? _nextX : 0f, rt.anchoredPosition.Y);
    }

    // ---------------------------------------------------------------- what the screen manager calls

    public void SetText1Star(int time) => SetStarText(_1StarText, time);
    public void SetText2Star(int time) => SetStarText(_2StarText, time);
    public void SetText3Star(int time) => SetStarText(_3StarText, time);

    private void SetStarText(Text? label, int time)
    {
        if (label != null) label.Show(() => engine.Texts.Format("win.star_time", time));
    }

    public void ShowAddCoin(int coin)
    {
        // Shows the total after doubling, not the extra: 50 coins earned read as 100.
        if (textCoinX2 != null) textCoinX2.text = (2 * coin).ToString();
        StartCount(0, coin);
        if (coin > 0) return;
        // Nothing earned is nothing to double.
        StopCoroutine(_tapToPlay);
        SetActive(buttonX2Coin, false);
        SetActive(buttonTapToPlay, false);
        LayOutButtons();
    }

    /// <summary>
    /// Replaces a count still running. With start 50 and coin 100 the counter goes back to 50 and
    /// climbs to 100; coin is the target, not an amount added to start.
    /// </summary>
    public void ShowAddX2Coin(int start, int coin) => StartCount(start, coin);

    public void RefreshTextCoin()
    {
        var gm = Manager();
        if (textCoin != null && gm != null) textCoin.text = gm.Money.ToString();
    }

    public void ActiveEfectInStar1() => StarLanded(efectStar1, audioStarOne);
    public void ActiveEfectInStar2() => StarLanded(efectStar2, audioStarTwo);
    public void ActiveEfectInStar3() => StarLanded(efectStar3, audioStarThree);

    private void StarLanded(SceneObject? effect, AudioClip? clip)
    {
        // The effect shows even when the sound source or the clip is missing.
        SetActive(effect, true);
        if (audioSourceWin.Alive() && clip != null) audioSourceWin!.PlayOneShot(clip);
    }

    public void OnClickHomeBtn(Action? callback = null)
    {
        // The callback runs last, once the home screen has been asked for, so a panel it opens
        // comes after home. It runs even when there is no UIManager.
        sceneObject.SetActive(false);
        UIManager.Instance?.ShowHome();
        callback?.Invoke();
    }

    // ---------------------------------------------------------------- buttons

    public void OnClickMap()
    {
        UIManager.Instance?.ShowMapPanel();
        sceneObject.SetActive(false);
    }

    public void OnClickReplay()
    {
        RxManager.clickPlayAgain.OnNext(true);
        sceneObject.SetActive(false);
    }

    public void OnClickNextBtn()
    {
        var gm = Manager();
        if (gm == null) return;
        // A map that is not normal leads back to the daily challenge panel by way of the home
        // screen, never to a next map.
        if (!gm.isMapNormal)
        {
            OnClickHomeBtn(() => UIManager.Instance?.ShowDailyChallengePanel(true));
            return;
        }
        // This test reads Map, while the next map is counted from isPlayingMap. Once Map is past
        // the last one, winning any normal map again leads home too.
        if (gm.Map >= GameplayManager.MAX_MAP + 1)
        {
            // Every map is won: there is no next one yet. The more-games screen comes over the home screen once
            // that is up (the home screen's banner would otherwise cover it).
            OnClickHomeBtn(gm.CommingSoon);
            return;
        }
        // The panel stays open until the check calls back. The map is prepared before the loading
        // screen is requested, and nextMap is raised only when the receiver of that request runs
        // the action it is given; after map 7, map 8 is ready by then.
        gm.CheckInternetPlayMap(() =>
        {
            sceneObject.SetActive(false);
            gm.PrepareMap(new MapRef(gm.isPlayingMap + 1, false));
            RxManager.loadingScreen.OnNext(() => RxManager.nextMap.OnNext(true));
        });
    }

    public void OnClickx2Coin()
    {
        UIManager.Instance?.OnClickX2CoinIfWin();
        RefreshTextCoin();
    }

    public void OnClickSpinButton() => UIManager.Instance?.ShowSpinPanel();
    public void OnClickGiftButton() => UIManager.Instance?.ShowGiftPanel();

    public void OnClickSpecialOffer()
    {
        if (specialOfferPanel.Alive()) specialOfferPanel!.SetActive(true);
    }

    // ---------------------------------------------------------------- count-up

    private void StartCount(int from, int to)
    {
        // The old count is stopped first, or two routines would write the same text in turn. A
        // panel that is not active gets the final value at once instead of a count.
        StopCoroutine(_count);
        _count = isActiveAndEnabled ? StartCoroutine(CountTo(from, to)) : null;
        if (_count == null) ShowScore(to);
    }

    /// <summary>Counts linearly from one value to another over two seconds of frames, ending exactly on the target.</summary>
    private IEnumerator CountTo(int from, int to)
    {
        float elapsed = 0f;
        ShowScore(from);
        while (true)
        {
            yield return null;
            elapsed += engine.Time.deltaTime;
            if (elapsed >= CountSeconds) break;
            // The cast drops the fraction: from 0 to 50, half a second in gives 50 * 0.25 = 12.5,
            // shown as 12. The last step is left to the line after the loop, so a long frame
            // cannot overshoot the target.
            ShowScore((int)(from + (to - from) * (elapsed / CountSeconds)));
        }
        ShowScore(to);
    }

    private void ShowScore(int value)
    {
        score = value;
        if (coinText != null) coinText.Show(() => "+" + engine.Texts.format.Number(value));
    }

    /// <summary>
    /// Looks the manager up again when the held one is gone. The result can still be null, so
    /// callers check it.
    /// </summary>
    private GameplayManager? Manager() => gameplayManager.Alive() ? gameplayManager : gameplayManager = GameplayManager.Instance;

    private static void Restart(SceneObject? o)
    {
        if (!o.Alive()) return;
        // Switching off first matters: an effect that is already on would see no change from being
        // switched on.
        o!.SetActive(false);
        o.SetActive(true);
    }

    private static void SetActive(SceneObject? o, bool active)
    {
        if (o.Alive()) o!.SetActive(active);
    }

    private static void SetActive(Component? c, bool active)
    {
        if (c.Alive()) c!.sceneObject.SetActive(active);
    }
}
