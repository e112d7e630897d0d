using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Storage;
using Ridgeflip.Game.Services;
using Ridgeflip.Platform.Audio;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Screens;

/// <summary>
/// The screen after a death: revive for free, for coins or for a video (which depends on how often the rider
/// died on this map), skip the map for a video, replay, or leave for home.
/// </summary>
public class GameOverPanel : Component
{
    public MixerSnapshot? snapLose;
    public Button? buttonMap;
    public Button? buttonReplay;
    public Button? buttonRevive;
    public Button? buttonReviveCoin;
    public Button? buttonReviveVideo;
    public Button? buttonSkipLevel;
    public RectTransform? transformAds;
    public Text? textCoin;
    public GameplayManager? gameplayManager;

    protected override void Awake()
    {
        gameplayManager = GameplayManager.Instance;
        buttonMap?.onClick.AddListener(OnClickMap);
        buttonReplay?.onClick.AddListener(OnClickReplay);
        buttonRevive?.onClick.AddListener(OnClickReviveBtn);
        buttonReviveVideo?.onClick.AddListener(OnClickReviveVideoBtn);
        buttonSkipLevel?.onClick.AddListener(OnClickSkipLevel);
        buttonReviveCoin?.onClick.AddListener(OnClickReviveCoin);
    }

    protected override void OnEnable()
    {
        var gm = Manager();
        if (gm == null) return;
        int price = GameplayManager.REVICE_COIN;
        if (textCoin != null) textCoin.text = price.ToString();
        gm.ShowBannerBotton(null, null, transformAds);
        gm.numberDie += 1;
        if (snapLose != null) engine.Audio.mixer.TransitionTo(snapLose, 1f);

        var offer = ReviveOffer(gm.numberDie, price, GameplayManager.NUMBER_DIE_REVIVE_VIDEO);
        SetShown(buttonReviveCoin, offer.coin);
        SetShown(buttonRevive, offer.free);
        SetShown(buttonReviveVideo, offer.video);
        SetShown(buttonSkipLevel, gm.numberDie >= GameplayManager.NUMBER_DIE_SKIP_VIDEO && gm.isMapNormal);
    }

    protected override void OnDisable()
    {
        // Leaving the game destroys the managers first; only a live one is asked.
        if (gameplayManager.Alive()) gameplayManager!.HideBanner();
    }

    protected override void Update()
    {
        var input = engine.Input;
        if (input.enabled && ControlBindings.Of(engine).WasPressed(input, BoundControl.Restart)) buttonReplay?.Click();
    }

    /// <summary>Which revives a death offers: early deaths a free one (or coins and a video when revives cost coins), later ones only the video.</summary>
    public static (bool coin, bool free, bool video) ReviveOffer(int numberDie, int reviveCoin, int dieReviveVideo)
    {
        if (numberDie >= dieReviveVideo) return (false, false, true);
        return reviveCoin > 0 ? (true, false, true) : (false, true, false);
    }

    public void OnClickReviveBtn()
    {
        Manager()?.Revive();
        sceneObject.SetActive(false);
    }

    public void OnClickReviveVideoBtn() => Manager()?.ShowVideoReward(OnClickReviveBtn, RewardFor.Revive);

    public void OnClickReviveCoin()
    {
        var gm = Manager();
        if (gm == null) return;
        int price = GameplayManager.REVICE_COIN;
        if (gm.Money < price)
        {
            RxManager.ActionNotice.OnNext(engine.Texts["notice.coins"]);
            return;
        }
        gm.Money = StoredKeys.Saturating(gm.Money, -(long)price);
        OnClickReviveBtn();
        FirebaseManager.Instance?.LogReviveCoin();
    }

    public void OnClickSkipLevel()
    {
        var gm = Manager();
        if (gm != null) SkipMap(gm);
    }

    /// <summary>
    /// Skips the map for a rewarded video: the next normal map, or on a daily-challenge map a recorded skip and
    /// the challenge screen. From the last map on there is nothing to skip to.
    /// </summary>
    public static void SkipMap(GameplayManager gm)
    {
        int limit = gm.isMapNormal ? GameplayManager.MAX_MAP : GameplayManager.MAX_CHANLLENGE_MAP;
        if (gm.isPlayingMap >= limit)
        {
            gm.CommingSoon();
            return;
        }
        bool normal = gm.isMapNormal;
        gm.ShowVideoReward(() =>
        {
            if (normal)
            {
                gm.engine.Time.timeScale = 1f;
                gm.NextMap();
            }
            else
            {
                gm.SkipMapChallenge();
                var ui = UIManager.Instance;
                ui?.ShowHome();
                ui?.ShowDailyChallengePanel(true);
            }
        }, RewardFor.SkipLevel);
    }

    public void OnClickMap()
    {
        var gm = Manager();
        UIManager.Instance?.ShowHome();
        sceneObject.SetActive(false);
        gm?.DestroyMap();
        if (RemoteLists.HasToken(GameplayManager.WHERE_SHOWINTERTITIAL, "GameOverToMap")) gm?.ShowFullBanner();
    }

    public void OnClickReplay()
    {
        RxManager.clickPlayAgain.OnNext(true);
        sceneObject.SetActive(false);
        if (RemoteLists.HasToken(GameplayManager.WHERE_SHOWINTERTITIAL, "GameOverRestart")) Manager()?.ShowFullBanner();
    }

    private GameplayManager? Manager() => gameplayManager.Alive() ? gameplayManager : gameplayManager = GameplayManager.Instance;

    private static void SetShown(Button? b, bool shown)
    {
        if (b.Alive()) b!.sceneObject.SetActive(shown);
    }
}
