using Ridgeflip.Game.Bike;
using Ridgeflip.Platform.Audio;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Events;

namespace Ridgeflip.Game.Core;

/// <summary>
/// The event hub: 43 named channels, each a multicast stream of one payload type. Per-map objects and the
/// persistent managers meet here instead of calling each other. Channels are created together on first use
/// and live as long as the application (one engine).
/// </summary>
public static class RxManager
{
    private static Hub? _hub;
    private static int _generation;

    /// <summary>Channel names in declaration order.</summary>
    public static readonly IReadOnlyList<string> ChannelNames =
    [
        "purchaseRemoveAds", "purchaseSubscription", "purchaseSpecialOffer", "selectSkinId", "score", "saveCheckpoint", "preloadCheckpoint", "triggerTrap", "playerDie", "respawnPlayer", "nextMap", "playerWin", "clickSecectMap", "startGame", "clickPlayAgain", "clickPause", "clickShopButton", "loadingScreen", "blackPanel", "resetPos", "resetTime", "stopTime", "pauseTime", "checkStar", "showBestTimeAtMap", "timeGet1Star", "timeGet2Star", "timeGet3Star", "showStar", "audioClick", "ActionNotice", "ShakeCamera", "flip", "countdown", "updateMoney", "startMove", "openShop", "selectTabInShop", "victory", "NewSkinPanel", "addCoin", "freeCoin", "playAudioE",
    ];

    private static Hub Channels
    {
        get
        {
            var engine = Engine.Current;
            int gen = engine?.Generation ?? 0;
            if (_hub == null || _generation != gen)
            {
                _hub = new Hub(engine == null ? null : engine.Trace.Published);
                _generation = gen;
            }
            return _hub;
        }
    }

    public static Subject<bool> purchaseRemoveAds => Channels.purchaseRemoveAds;
    public static Subject<bool> purchaseSubscription => Channels.purchaseSubscription;
    public static Subject<bool> purchaseSpecialOffer => Channels.purchaseSpecialOffer;
    public static Subject<int> selectSkinId => Channels.selectSkinId;
    public static Subject<int> score => Channels.score;
    public static Subject<CheckpointControl> saveCheckpoint => Channels.saveCheckpoint;
    public static Subject<CheckpointControl> preloadCheckpoint => Channels.preloadCheckpoint;
    public static Subject<bool> triggerTrap => Channels.triggerTrap;
    public static Subject<bool> playerDie => Channels.playerDie;
    public static Subject<bool> respawnPlayer => Channels.respawnPlayer;
    public static Subject<bool> nextMap => Channels.nextMap;
    public static Subject<bool> playerWin => Channels.playerWin;
    public static Subject<bool> clickSecectMap => Channels.clickSecectMap;
    public static Subject<bool> startGame => Channels.startGame;
    public static Subject<bool> clickPlayAgain => Channels.clickPlayAgain;
    public static Subject<bool> clickPause => Channels.clickPause;
    public static Subject<bool> clickShopButton => Channels.clickShopButton;
    public static Subject<Action> loadingScreen => Channels.loadingScreen;
    public static Subject<Action> blackPanel => Channels.blackPanel;
    public static Subject<bool> resetPos => Channels.resetPos;
    public static Subject<bool> resetTime => Channels.resetTime;
    public static Subject<bool> stopTime => Channels.stopTime;
    public static Subject<bool> pauseTime => Channels.pauseTime;
    public static Subject<float> checkStar => Channels.checkStar;
    public static Subject<int> showBestTimeAtMap => Channels.showBestTimeAtMap;
    public static Subject<int> timeGet1Star => Channels.timeGet1Star;
    public static Subject<int> timeGet2Star => Channels.timeGet2Star;
    public static Subject<int> timeGet3Star => Channels.timeGet3Star;
    public static Subject<DataStarMap> showStar => Channels.showStar;
    public static Subject<bool> audioClick => Channels.audioClick;
    public static Subject<string> ActionNotice => Channels.ActionNotice;
    public static Subject<bool> ShakeCamera => Channels.ShakeCamera;
    public static Subject<int> flip => Channels.flip;
    public static Subject<bool> countdown => Channels.countdown;
    public static Subject<int> updateMoney => Channels.updateMoney;
    public static Subject<bool> startMove => Channels.startMove;
    public static Subject<bool> openShop => Channels.openShop;
    public static Subject<int> selectTabInShop => Channels.selectTabInShop;
    public static Subject<bool> victory => Channels.victory;
    public static Subject<int> NewSkinPanel => Channels.NewSkinPanel;
    public static Subject<int> addCoin => Channels.addCoin;
    public static Subject<bool> freeCoin => Channels.freeCoin;
    public static Subject<AudioClip> playAudioE => Channels.playAudioE;

    private sealed class Hub(Action<string>? trace)
    {
        public readonly Subject<bool> purchaseRemoveAds = new("purchaseRemoveAds", trace);
        public readonly Subject<bool> purchaseSubscription = new("purchaseSubscription", trace);
        public readonly Subject<bool> purchaseSpecialOffer = new("purchaseSpecialOffer", trace);
        public readonly Subject<int> selectSkinId = new("selectSkinId", trace);
        public readonly Subject<int> score = new("score", trace);
        public readonly Subject<CheckpointControl> saveCheckpoint = new("saveCheckpoint", trace);
        public readonly Subject<CheckpointControl> preloadCheckpoint = new("preloadCheckpoint", trace);
        public readonly Subject<bool> triggerTrap = new("triggerTrap", trace);
        public readonly Subject<bool> playerDie = new("playerDie", trace);
        public readonly Subject<bool> respawnPlayer = new("respawnPlayer", trace);
        public readonly Subject<bool> nextMap = new("nextMap", trace);
        public readonly Subject<bool> playerWin = new("playerWin", trace);
        public readonly Subject<bool> clickSecectMap = new("clickSecectMap", trace);
        public readonly Subject<bool> startGame = new("startGame", trace);
        public readonly Subject<bool> clickPlayAgain = new("clickPlayAgain", trace);
        public readonly Subject<bool> clickPause = new("clickPause", trace);
        public readonly Subject<bool> clickShopButton = new("clickShopButton", trace);
        public readonly Subject<Action> loadingScreen = new("loadingScreen", trace);
        public readonly Subject<Action> blackPanel = new("blackPanel", trace);
        public readonly Subject<bool> resetPos = new("resetPos", trace);
        public readonly Subject<bool> resetTime = new("resetTime", trace);
        public readonly Subject<bool> stopTime = new("stopTime", trace);
        public readonly Subject<bool> pauseTime = new("pauseTime", trace);
        public readonly Subject<float> checkStar = new("checkStar", trace);
        public readonly Subject<int> showBestTimeAtMap = new("showBestTimeAtMap", trace);
        public readonly Subject<int> timeGet1Star = new("timeGet1Star", trace);
        public readonly Subject<int> timeGet2Star = new("timeGet2Star", trace);
        public readonly Subject<int> timeGet3Star = new("timeGet3Star", trace);
        public readonly Subject<DataStarMap> showStar = new("showStar", trace);
        public readonly Subject<bool> audioClick = new("audioClick", trace);
        public readonly Subject<string> ActionNotice = new("ActionNotice", trace);
        public readonly Subject<bool> ShakeCamera = new("ShakeCamera", trace);
        public readonly Subject<int> flip = new("flip", trace);
        public readonly Subject<bool> countdown = new("countdown", trace);
        public readonly Subject<int> updateMoney = new("updateMoney", trace);
        public readonly Subject<bool> startMove = new("startMove", trace);
        public readonly Subject<bool> openShop = new("openShop", trace);
        public readonly Subject<int> selectTabInShop = new("selectTabInShop", trace);
        public readonly Subject<bool> victory = new("victory", trace);
        public readonly Subject<int> NewSkinPanel = new("NewSkinPanel", trace);
        public readonly Subject<int> addCoin = new("addCoin", trace);
        public readonly Subject<bool> freeCoin = new("freeCoin", trace);
        public readonly Subject<AudioClip> playAudioE = new("playAudioE", trace);

    }
}
