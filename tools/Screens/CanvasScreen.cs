/*
 * Builds the template of the canvas that holds the screens, and one mixer snapshot template per
 * row of Snapshots. UiCanvas turns each name in Screens into a child in list order, so moving a
 * name changes what covers what. Names with a star are built here in place; the others become
 * instances of the template at Screens/ plus the name, which has to exist. UIManager's fields then
 * point at those children by name, together with the fields that RewardScreens and ServiceScreens
 * add.
 */
using System.Linq.Expressions;

namespace Ridgeflip.Tools.Screens;

/// <summary>The canvas every screen hangs from (Screens/UI), the countdown and the coin that flies to the balance, and
/// the sound mix of each kind of screen.</summary>
public static class CanvasScreen
{
    // name: (music dB, sound dB)
    private static readonly (string name, int musicDb, int soundDb)[] Snapshots =
    [
        ("Gameplay", -9, 0),
        ("Home", 0, -3),
        ("InGame", -6, 0),
        ("Win", -12, 0),
        ("Lose", -16, -2),
        ("Pause", -10, -30),
    ];

    /// <summary>The screens under the canvas, in the order they are drawn (later ones over earlier ones).</summary>
    private static readonly string[] Screens =
    [
        "HomePanel", "MapPanel", "GameplayPanel", "RideHud", "WinnerPanel", "GameOverPanel", "PausePanel", "SettingPanel", "PracticePanel",
        "PracticeResultPanel", "BreakdownPanel", "WatchPanel", "SpinPanel", "GiftPanel", "ShopPanel", "SubscriptionPanel", "SpecialOfferPanel",
        "GetSkinPanel", "NewSkinPanel", "SpecialOfferReward", "SubscriptionReward", "SubscriptionDaily", "DailyChallengePanel", "LotteryPanel",
        "*Countdown", "*AnimCoin",
        "MoreGamePanel", "LegacyUpdatePanel", "ForceUpdatePanel", "DebugPanel", "LogViewer", "QuitPanel", "DemoBanner", "LoadingPanel", "NoticeBoard",
        "DemoAdPanel", "SaveBanner", "DemoStoreDialog",
    ];

    /// <summary>
    /// These paths are keys that screens refer to as plain strings, such as Audio/Snapshots/Win in
    /// the win screen and in UiCanvas. Rename a snapshot and its users must change with it.
    /// </summary>
    public static IEnumerable<(string path, JObj template)> Templates() =>
    [
        ("Screens/UI", UiCanvas()),
        .. Snapshots.Select(s => ($"Audio/Snapshots/{s.name}",
            Field.Of<MixerSnapshot>((m => m.name, s.name), (m => m.musicDb, s.musicDb), (m => m.soundDb, s.soundDb)))),
    ];

    /// <summary>
    /// References are written from the root of the template they end up in. This node is built into
    /// the canvas, so its path starts with Countdown, not at the node itself.
    /// </summary>
    private static JObj Countdown() => ScreenRoot("Countdown", [Comp<CountdownScript>((c => c.countdownText, Ref("Countdown/Text")))], active: false,
        children: [Node("Text", [Fill(), Text("3", 280, White, outline: 8)])]);

    /// <summary>
    /// Anchored to the top right corner, so the negative x moves it left. It starts inactive, and
    /// its paths start with AnimCoin for the same reason as the countdown's.
    /// </summary>
    private static JObj AnimCoin() => Node("AnimCoin",
        [Place(-230, 200, 300, 110, anchor: (1, 0), pivot: (0.5, 0.5)),
            Comp<AddCoinAnimation>((a => a.coin, Ref("AnimCoin/Coin")), (a => a.textCoin, Ref("AnimCoin/Text")))],
        [
            Node("Coin", [Place(-70, 0, 96, 96), Icon("Coin", Gold, outlineWidth: 4, outlineColor: GoldEdge)]),
            Node("Text", [Place(60, 0, 200, 90), Text("+0", 60, Gold, align: "Left", outline: 4)]),
        ], active: false);

    public static JObj UiCanvas()
    {
        // The star only marks an entry for the switch: the nodes are called Countdown and
        // AnimCoin, as the references below expect. HomePanel takes an override because the wheel
        // screen is its sibling, which only the canvas template can name.
        var children = Screens.Select(s => s switch
        {
            "*Countdown" => Countdown(),
            "*AnimCoin" => AnimCoin(),
            // The home screen's wheel dot watches the wheel screen.
            "HomePanel" => Instance("Screens/HomePanel").Update(new JObj
            {
                ["overrides"] = new JObj { [On<NotiWheelOfFeature>("Content/Spin")] = Field.Of<NotiWheelOfFeature>((n => n.spinPanel, Ref("SpinPanel"))) },
            }),
            _ => Instance($"Screens/{s}"),
        });
        (Expression<Func<UIManager, object?>>, object?)[] fields =
        [
            (u => u.rectCanvas, Ref(".")),
            (u => u.homePanel, Ref("HomePanel")), (u => u.pausePanel, Ref("PausePanel")), (u => u.gameplayPanel, Ref("GameplayPanel")),
            (u => u.gameOverPanel, Ref("GameOverPanel")), (u => u.winnerPanel, Ref("WinnerPanel")), (u => u.mapPanel, Ref("MapPanel")),
            (u => u.countdown, Ref("Countdown")), (u => u.AnimCoin, Ref("AnimCoin")), (u => u.settingPanel, Ref("SettingPanel")),
            (u => u.shopPanel, Ref("ShopPanel")), (u => u.subscriptionPanel, Ref("SubscriptionPanel")), (u => u.specialOfferPanel, Ref("SpecialOfferPanel")),
            (u => u.getSkinPanel, Ref("GetSkinPanel")), (u => u.newSkinPanel, Ref("NewSkinPanel")), (u => u.specialOfferReward, Ref("SpecialOfferReward")),
            (u => u.subscriptionReward, Ref("SubscriptionReward")), (u => u.subscriptionDaily, Ref("SubscriptionDaily")),
            (u => u.victoryAnim, Ref("WinnerPanel")), (u => u.CoinIfWin1Star, 50), (u => u.CoinIfWin2Star, 100), (u => u.CoinIfWin3Star, 150),
            (u => u.timeDelayWin, 0.5), (u => u.timeOfPlayer, Ref("WinnerPanel/Card/Time")), (u => u.snapWin, "Audio/Snapshots/Win"),
            .. RewardScreens.CanvasFields(),
            .. ServiceScreens.CanvasFields(),
        ];
        // The canvas refers to itself as ".", both for UIManager's rectCanvas and for the scaler
        // that CanvasScaleMatch works on.
        return Node("Canvas",
        [
            Fill(),
            Comp<Canvas>((c => c.referenceResolution, L(1920, 1080)), (c => c.matchWidthOrHeight, 1)),
            Comp<CanvasScaleMatch>((c => c.canvasScaler, Ref("."))),
            Comp<UIManager>(fields),
        ],
        children);
    }
}
