/*
 * Builds the node trees for the home screen, the shop, the skin and offer popups and the demo
 * purchase dialog, plus the small animator the shop tabs use. Templates pairs each tree with the
 * path it is known by; some of those paths are used again here, where a tab names its animator or
 * a skin list names its button. A screen method usually builds its nodes first, then calls
 * ScreenRoot with the components that drive them. Those components find nodes by Ref paths counted
 * from the screen's root, so node names and paths must change together. Buttons that share a place
 * on screen start with at most one of them active.
 */
namespace Ridgeflip.Tools.Screens;

/// <summary>
/// The skins, shop and offer screens: the home screen with its skin carousel, the shop with its four tabs and
/// skin buttons, the finish-of-map skin offer, the new-skin popup, the special offer and the subscription with
/// their reward popups, and the demo store's purchase dialog.
/// </summary>
public static class ShopScreens
{
    /// <summary>
    /// Pink goes with the wheel: the home screen's Spin button, the VIP perk and the reward's spin
    /// icon.
    /// </summary>
    private const string Pink = "#ff5d8f", PinkEdge = "#b8325c";
    private const string Teal = "#1fb5a8", TealEdge = "#0f7a70";
    private const string DemoNoteText = "DEMO STORE · no money is taken";
    /// <summary>
    /// One constant for three uses: the key in Templates, the source of the featured skin's
    /// instance and the buttonSkinPrefab of the skin tabs. If they differed, the tabs would ask for
    /// a template that is not there.
    /// </summary>
    private const string ButtonSkinPath = "Screens/Parts/ButtonSkin";

    /// <summary>
    /// The two subscription rewards come from one method and differ in root name and title; the
    /// name passed in matches the end of its path, as it does for the other screens.
    /// </summary>
    public static IEnumerable<(string path, JObj template)> Templates() =>
    [
        ("Screens/Anim/Tab", TabAnim()),
        (ButtonSkinPath, ButtonSkinPart()),
        ("Screens/HomePanel", HomePanel()),
        ("Screens/ShopPanel", ShopPanel()),
        ("Screens/GetSkinPanel", GetSkinPanel()),
        ("Screens/NewSkinPanel", NewSkinPanel()),
        ("Screens/SpecialOfferPanel", SpecialOfferPanel()),
        ("Screens/SpecialOfferReward", SpecialOfferReward()),
        ("Screens/SubscriptionPanel", SubscriptionPanel()),
        ("Screens/SubscriptionReward", SubscriptionReward("SubscriptionReward", "WELCOME TO VIP!")),
        ("Screens/SubscriptionDaily", SubscriptionReward("SubscriptionDaily", "YOUR DAILY VIP REWARD")),
        ("Screens/DemoStoreDialog", DemoStoreDialog()),
    ];

    /// <summary>A skin's skeletal preview on the canvas.</summary>
    private static JObj Preview(string name, JObj rect, int skin = 0, string animation = "idle", bool active = true) => Node(name,
        [rect, Comp<SkeletonGraphic>((s => s.skeletonDataAsset, $"CharacterAnimation/Anim {skin}/bike_00_SkeletonData"),
            (s => s.startingAnimation, animation), (s => s.raycastTarget, false))], active: active);

    /// <summary>The balance widget: a coin pill that opens the shop and counts its balance up (<paramref name="at"/>: its path in the file).</summary>
    private static JObj CoinButton(string name, JObj rect, string at)
    {
        // CoinPill supplies the pill with its "Back" and "Count" parts, which the paths below rely
        // on. The caller's path must be where the pill really ends up: "Content/Coins" on the home
        // screen, but plain "Coins" in the shop, where it hangs straight from the root.
        var n = CoinPill(name, rect);
        // Assigning the key sets the list as a whole, so a further component belongs inside this
        // list, not in a second assignment, which would drop these three.
        n["components"] = L(
            ScaleButton(at + "/Back", 0.94),
            ClickSound(),
            Comp<Ridgeflip.Game.Rewards.CoinButton>((c => c.coinText, Ref(at + "/Count")), (c => c.button, Ref(at))));
        // A green plus at the pill's right end. Its image has raycast off, so a press on it goes
        // to the pill behind.
        n["children"] = L(Node("Plus", [Place(-8, 0, 44, 44, anchor: (1, 0.5), pivot: (1, 0.5)),
                Image(Green, "Circle", outline: 3, outlineColor: GreenEdge, raycast: false)],
            [Node("Text", [Fill(), Text("+", 40, outline: 0, shadow: false)])]));
        return n;
    }

    /// <summary>A pill button whose icon is a gold coin.</summary>
    private static JObj CoinIcon(JObj pill)
    {
        // Edits the icon override that PillButton already wrote, so the pill must have been made
        // with an icon; a pill built with a null shape is not a fit input. Update merges the three
        // fields into that entry and leaves its other keys alone.
        pill.Get<JObj>("overrides").Get<JObj>(On<ShapeIcon>("Icon"))
            .Update(Field.Of<ShapeIcon>((i => i.color, Gold), (i => i.outlineWidth, 3), (i => i.outlineColor, GoldEdge)));
        // Hands back the same object it changed, so the call can be wrapped round PillButton
        // inside a list of children.
        return pill;
    }

    /// <summary>
    /// Hidden unless asked otherwise: the component that is given the dot's path decides when to
    /// show it. With raycast off, the dot never takes the press meant for the button under it.
    /// </summary>
    private static JObj Dot(string name, JObj rect, bool active = false)
        => Node(name, [rect, Image(Red, "Circle", outline: 3, outlineColor: White, raycast: false)], active: active);

    /// <summary>
    /// The corner radius is half the height read from the rect, which gives round ends at any size:
    /// a height of 60 gives 30, and 50 gives 25. The rect must therefore carry a real height in
    /// sizeDelta, as Bottom's does here, not a stretched one.
    /// </summary>
    private static JObj DemoNote(string name, JObj rect, Num? size = null) => Node(name, [rect],
    [
        Node("Face", [Fill(), Image("#0b1a2ecc", "RoundedRect", radius: Num.From(rect.Get<JArr>("sizeDelta")[1]) / 2, outline: 3, outlineColor: Gold,
            raycast: false)]),
        Node("Text", [Fill(20, 0, 20, 0), Text(DemoNoteText, size ?? 34, Gold, outline: 0, shadow: false, shrink: true)]),
    ]);

    private static JObj CloseButton(string name, JObj rect) => RoundButton(name, rect, "Cross", Red, RedEdge, outline: 4);

    /// <summary>
    /// A null size falls back to 46. The purple default marks a pill as a video one; the "Get"
    /// pills keep the video icon but pass green.
    /// </summary>
    private static JObj VideoPill(string name, JObj rect, string caption, string face = Purple, string edge = PurpleEdge, Num? size = null,
        bool active = true) => PillButton(name, rect, caption, "Video", face, edge, size: size ?? 46, active: active);

    // ---------------------------------------------------------------- home

    public static JObj HomePanel()
    {
        // Name of the node that holds everything but the scenery. It prefixes the Refs in this
        // method, so they follow if it is renamed.
        const string C = "Content";
        // The left column, captions included, ends above the banner strip (y 940).
        JObj Left(Num y) => Place(96, y, 110, 110, anchor: (0, 0), pivot: (0.5, 0.5));
        // Counterpart of Left for the right-hand column: x is measured back from the right edge.
        // The column holds the coin video at 265, no ads at 445 and the special offer at 630.
        JObj Right(Num y) => Place(-100, y, 120, 120, anchor: (1, 0), pivot: (0.5, 0.5));
        // The preview is centred on the stage, and the faint spot 205 units lower lies under it as
        // a shadow on the ground. The spot comes first in the list so that it is drawn behind.
        var stage = Node("Stage", [Centre(960, 500, 900, 500)],
        [
            Node("Spot", [Place(0, 205, 640, 56), Image("#00000022", "RoundedRect", radius: 28, raycast: false)]),
            Preview("Preview", Place(0, 0, 760, 460)),
        ]);
        // Try and Get share one rect and Get starts hidden. HomePanel receives both, and they are
        // meant to be swapped, since showing both would stack them. The info pill ends at 960 +
        // 260 = 1220 and these start at 1370 - 140 = 1230, so there is little room to widen
        // either.
        var carousel = Node("Carousel", [Fill()],
        [
            stage,
            RoundButton("Back", Centre(450, 500, 116, 116), "Back", "#ffffffd9", Slate, iconColor: Navy, outline: 4, caption: "PREV SKIN"),
            RoundButton("Next", Centre(1470, 500, 116, 116), "Next", "#ffffffd9", Slate, iconColor: Navy, outline: 4, caption: "NEXT SKIN"),
            Node("Info", [Centre(960, 738, 520, 60)],
            [
                Node("Face", [Fill(), Image("#0b1a2ebf", "RoundedRect", radius: 31, raycast: false)]),
                Node("Text", [Fill(20, 0, 20, 0), Text("RIDING", 38, Gold, outline: 0, shadow: false, shrink: true)]),
            ]),
            VideoPill("Try", Centre(1370, 738, 280, 96), "TRY", size: 46),
            VideoPill("Get", Centre(1370, 738, 280, 96), "GET", Green, GreenEdge, size: 46, active: false),
        ]);
        // Path of the offer button from the panel's root. The variable is given a new value for
        // the coin video further down; the Refs below are built from the value it has here.
        string at = C + "/SpecialOffer";
        // The button points at itself from both components: one has it as the button to press, the
        // other as the object the offer's timer belongs to. The two labels hang off its lower
        // edge: the sale tag covers from 19 above to 23 below it, and the time starts 27 below, so
        // they do not touch.
        var offer = Node("SpecialOffer",
        [
            Right(630), ScaleButton(at + "/Face", 0.9),
            ClickSound(), Comp<ButtonSpecialOffer>((b => b.button, Ref(at))),
            Comp<TimeSpecialOffer>((t => t.specialOffer, Ref(at)), (t => t.textTime, Ref(at + "/Time/Text"))),
            Pulse(1.08, 0.6),
        ],
        [
            Node("Shadow", [Fill(0, 8, 0, -8), Image(Shadow, "Circle", raycast: false)]),
            Node("Face", [Fill(), Image(Gold, "Circle", outline: 5, outlineColor: GoldEdge)]),
            Node("Icon", [Fill(30, 24, 30, 36), Icon("Gift", "#c0392b")]),
            Node("Sale", [Place(0, 2, 124, 42, anchor: (0.5, 1), pivot: (0.5, 0.5))],
            [
                Node("Face", [Fill(), Image(Red, "RoundedRect", radius: 21, outline: 3, outlineColor: White, raycast: false)]),
                Node("Text", [Fill(), Text("SALE", 28, outline: 0, shadow: false)]),
            ]),
            // As wide as the button's column, so it keeps off the screen's edge and the editor button below.
            Node("Time", [Place(0, 47, 160, 40, anchor: (0.5, 1), pivot: (0.5, 0.5))],
            [
                Node("Face", [Fill(), Image("#0b1a2ecc", "RoundedRect", radius: 20, raycast: false)]),
                Node("Text", [Fill(6, 0, 6, 0), Text("23:59:59", 28, White, outline: 0, shadow: false, shrink: true)]),
            ]),
        ]);
        // A function rather than one shared node, because four buttons need a dot of their own.
        // The name "Noti" is what the paths given to the components end in.
        JObj NotiDot() => Dot("Noti", Place(-10, 10, 36, 36, anchor: (1, 0), pivot: (0.5, 0.5)));
        // Gets a dot but no component: HomePanel takes this dot itself, as notiChallenge, whereas
        // shop, spin and gift have a component of their own for theirs. The left column steps by
        // 176 (100, 276, 452, 628, 804), and this is its last place.
        var challenge = RoundButton("Challenge", Left(804), "Calendar", Orange, OrangeEdge, outline: 4, caption: "DAILY");
        challenge.Get<JArr>("children").Add(NotiDot());
        var shop = RoundButton("Shop", Left(276), "Cart", Green, GreenEdge, outline: 4, caption: "SHOP");
        // Points at the dot that the next statement adds. Without that child the path would lead
        // nowhere.
        shop["components"] = L(Comp<ButtonShopScript>((b => b.imageNoti, Ref(C + "/Shop/Noti"))));
        shop.Get<JArr>("children").Add(NotiDot());
        // The canvas points the wheel's dot at the wheel screen (see the canvas).
        var spin = RoundButton("Spin", Left(452), "Wheel", Pink, PinkEdge, outline: 4, caption: "SPIN");
        // The component is told its dot here and nothing else; the wheel screen is linked
        // elsewhere.
        spin["components"] = L(Comp<NotiWheelOfFeature>((n => n.imageNoti, Ref(C + "/Spin/Noti"))));
        spin.Get<JArr>("children").Add(NotiDot());
        var gift = RoundButton("Gift", Left(628), "Gift", Teal, TealEdge, outline: 4, caption: "GIFTS");
        // Unlike the shop's and the wheel's components, this one is also given the button it sits
        // on.
        gift["components"] = L(Comp<NotiGift>((n => n.imageNotiGift, Ref(C + "/Gift/Noti")), (n => n.button, Ref(C + "/Gift"))));
        gift.Get<JArr>("children").Add(NotiDot());
        // Reuses the variable for the next button. The offer above has already been built with the
        // old value, so this does not affect it.
        at = C + "/CoinVideo";
        // The "+1000" on the label matches the coinBonusIfWatchAds of 1000 passed to HomePanel
        // below, which also receives this label. Change the amount in both places.
        var video = Node("CoinVideo", [Right(265), ScaleButton(at + "/Face", 0.9), ClickSound()],
        [
            Node("Shadow", [Fill(0, 8, 0, -8), Image(Shadow, "Circle", raycast: false)]),
            Node("Face", [Fill(), Image(Purple, "Circle", outline: 5, outlineColor: PurpleEdge)]),
            Node("Icon", [Fill(36, 30, 36, 46), Icon("Video")]),
            Node("Amount", [Place(0, 8, 156, 46, anchor: (0.5, 1), pivot: (0.5, 0.5))],
            [
                Node("Face", [Fill(), Image(Gold, "RoundedRect", radius: 23, outline: 3, outlineColor: GoldEdge, raycast: false)]),
                Node("Text", [Fill(6, 0, 6, 0), Text("+1000", 30, Ink, outline: 0, shadow: false, shrink: true)]),
            ]),
        ]);
        // Starts from a full stretch and overwrites two keys: the pivot goes to the middle of the
        // top edge and the position to zero. The content still fills the screen, but scaling it
        // would now work from the top edge instead of the centre.
        var contentRect = Fill().Update(new JObj { ["pivot"] = L(0.5, 0), ["anchoredPosition"] = L(0, 0) });
        // Kept in a variable because its pulse is attached after the content has been put
        // together.
        var play = PillButton("Play", Centre(960, 850, 500, 124), "PLAY", "Play", size: 66);
        // The buttons are placed from the screen's edges through Left and Right, while the title,
        // the carousel and Play are placed by their centre. The names given here are the ones the
        // Refs in ScreenRoot spell.
        var content = Node(C, [contentRect],
        [
            Label("Title", "RIDGEFLIP", 120, Centre(960, 110, 1000, 150), White, outline: 6),
            carousel,
            play,
            RoundButton("Settings", Left(100), "Gear", face: "#1d3557cc", edge: "#ffffffaa", outline: 4, caption: "SETTINGS"),
            shop,
            spin,
            gift,
            challenge,
            CoinButton("Coins", Place(-230, 100, 330, 92, anchor: (1, 0), pivot: (0.5, 0.5)), C + "/Coins"),
            video,
            RoundButton("NoAds", Right(445), "NoAds", Red, RedEdge, outline: 4, caption: "NO ADS"),
            offer,
            RideScreens.HomeEditorButton(),
        ]);
        // The play button breathes to draw the eye.
        play["components"] = L(Pulse(1.06, 0.8));
        // Purely a backdrop: none of it is referenced by a component. Its images have raycast off
        // where they are set here, and it is listed before the content so that it lies behind the
        // buttons.
        var scenery = Node("Scenery", [Fill()],
        [
            Node("Sun", [Centre(1460, 300, 170, 170), Image("#fff3b0", "Circle", raycast: false)],
                [Node("Glow", [Fill(-40, -40, -40, -40), Image("#fff3b040", "Circle", raycast: false)])]),
            Cloud("Cloud1", 330, 190, 1.0), Cloud("Cloud2", 1250, 140, 0.7), Cloud("Cloud3", 1750, 430, 0.55),
            .. Hills("Hill", (200, 1250, 1000, "#7bc96f"), (1700, 1300, 1200, "#6cbf5e"), (960, 1700, 2400, "#4f9d50")),
            Node("Track", [Place(0, -150, 2000, 26, anchor: (0.5, 1), pivot: (0.5, 0.5)), Image("#3d7f3f", "RoundedRect", radius: 13, raycast: false)]),
        ]);
        // homePanel and panel both point at the content node, so whatever HomePanel does to either
        // leaves the scenery out. The balance label is shared too: textCoin is the same "Count"
        // that the coin button's own component writes to. Nav names Play as the main button and
        // gives no back button, as there is no close button on this screen.
        return ScreenRoot("HomePanel",
        [
            Comp<Ridgeflip.Game.Screens.HomePanel>((p => p.settingBtn, Ref(C + "/Settings")), (p => p.playBtn, Ref(C + "/Play")),
                (p => p.homePanel, Ref(C)), (p => p.panel, Ref(C)), (p => p.textCoin, Ref(C + "/Coins/Count")),
                (p => p.buttonBackSkin, Ref(C + "/Carousel/Back")), (p => p.buttonNextSkin, Ref(C + "/Carousel/Next")),
                (p => p.buttonTrySkin, Ref(C + "/Carousel/Try")), (p => p.buttonGetSkin, Ref(C + "/Carousel/Get")),
                (p => p.buttonSpin, Ref(C + "/Spin")), (p => p.buttonGift, Ref(C + "/Gift")), (p => p.buttonChallenge, Ref(C + "/Challenge")),
                (p => p.notiChallenge, Ref(C + "/Challenge/Noti")), (p => p.animation, Ref(C + "/Carousel/Stage/Preview")),
                (p => p.textCoinBonusIfWatchAds, Ref(C + "/CoinVideo/Amount/Text")), (p => p.coinBonusIfWatchAds, 1000),
                (p => p.buttonCoinVideo, Ref(C + "/CoinVideo")), (p => p.buttonRemoveAds, Ref(C + "/NoAds")),
                (p => p.textSkinInfo, Ref(C + "/Carousel/Info/Text")), (p => p.snapHome, "Audio/Snapshots/Home")),
            Nav(main: [C + "/Play"]),
        ],
        backdrop: Gradient("#3d9ad9", "#c4ecf9"),
        active: false,
        children: [scenery, content]);
    }

    // ---------------------------------------------------------------- shop

    public static JObj ButtonSkinPart() => Node("ButtonSkin",
    [
        Place(0, 0, 160, 160),
        ScaleButton("Border", 0.92),
        Comp<ButtonSkin>((b => b.border, Ref("Border")), (b => b.unLock, Ref("Lock")), (b => b.select, Ref("Select")),
            (b => b.selected, Ref("Riding")), (b => b.animation, Ref("Preview")), (b => b.button, Ref(".")), (b => b.trySkin, Ref("Try")),
            (b => b.colorLock, "#6d7a8c")),
    ],
    [
        Node("Shadow", [Fill(0, 6, 0, -6), Image(Shadow, "RoundedRect", radius: 26, raycast: false)]),
        Node("Border", [Fill(), Image("#ffffff", "RoundedRect", radius: 26, outline: 4, outlineColor: "#c9d6e3")]),
        Node("Inner", [Fill(8, 8, 8, 8), Image("#dff1fb", "RoundedRect", radius: 20, raycast: false)]),
        Node("Preview", [Fill(6, 10, 6, 10), Comp<SkeletonGraphic>((s => s.startingAnimation, "idle"), (s => s.raycastTarget, false))]),
        Node("Lock", [Fill(8, 8, 8, 8), Image("#0b1a2e66", "RoundedRect", radius: 20, raycast: false)],
        [
            Node("Badge", [Place(-28, -28, 52, 52, anchor: (1, 1), pivot: (0.5, 0.5)), Image(Ink, "Circle", outline: 3, outlineColor: White, raycast: false)],
                [Node("Icon", [Fill(12, 10, 12, 12), Icon("Lock", White)])]),
        ]),
        Node("Try", [Place(0, 4, 96, 38, anchor: (0.5, 1), pivot: (0.5, 1))],
        [
            Node("Face", [Fill(), Image(Purple, "RoundedRect", radius: 19, outline: 3, outlineColor: White, raycast: false)]),
            Node("Text", [Fill(), Text("TRIAL", 26, outline: 0, shadow: false)]),
        ], active: false),
        Node("Riding", [Place(-6, 6, 48, 48, anchor: (1, 0), pivot: (0.5, 0.5))],
        [
            Node("Face", [Fill(), Image(Green, "Circle", outline: 3, outlineColor: White, raycast: false)]),
            Node("Icon", [Fill(10, 10, 10, 10), Icon("Check", stroke: 0.22)]),
        ], active: false),
        Node("Select", [Fill(-8, -8, -8, -8), Image("#00000000", "RoundedRect", radius: 32, outline: 8, outlineColor: Gold, raycast: false)], active: false),
    ]);

    /// <summary>
    /// A two-state animator with one bool, "Selected". Each state is a single key at time 0 that
    /// sets the child named "On" inactive (0) or active (1), so a tab flips at once with no blend.
    /// Off comes first, which agrees with ShopTabButton building its "On" node inactive. The
    /// curve's path is relative to the tab, so every tab using this animator needs a child of that
    /// name.
    /// </summary>
    public static JObj TabAnim() => new()
    {
        ["parameters"] = L(new JObj { ["name"] = "Selected", ["type"] = "Bool" }),
        ["states"] = L(
            new JObj { ["name"] = "Off", ["clip"] = new JObj { ["curves"] = L(Curve("On", "Active", Keys((0, 0)))) } },
            new JObj { ["name"] = "On", ["clip"] = new JObj { ["curves"] = L(Curve("On", "Active", Keys((0, 1)))) } }),
        ["transitions"] = L(
            new JObj { ["from"] = "Off", ["to"] = "On", ["conditions"] = L(new JObj { ["parameter"] = "Selected", ["mode"] = "If" }) },
            new JObj { ["from"] = "On", ["to"] = "Off", ["conditions"] = L(new JObj { ["parameter"] = "Selected", ["mode"] = "IfNot" }) }),
    };

    /// <summary>
    /// The orange "On" node lies over the plain face and under the icon and label, so selecting a
    /// tab is just a matter of showing it. Tabs start 362 apart with a width of 330, leaving 32
    /// between them; the fourth, at 1086, ends at 1416 of the bar's 1420.
    /// </summary>
    private static JObj ShopTabButton(string name, Num x, string caption, string shape) => Node(name,
        [
            Place(x, 0, 330, 96, anchor: (0, 0.5), pivot: (0, 0.5)),
            ScaleButton($"Tabs/{name}/Face", 0.95),
            ClickSound(),
            Comp<Animator>((a => a.controller, "Screens/Anim/Tab")),
        ],
        [
            Node("Face", [Fill(), Image(Slate, "RoundedRect", radius: 30, outline: 4, outlineColor: "#5fa8d366")]),
            Node("On", [Fill(), Image(Orange, "RoundedRect", radius: 30, outline: 4, outlineColor: OrangeEdge, raycast: false)], active: false),
            Node("Icon", [Place(48, 0, 50, 50, anchor: (0, 0.5), pivot: (0.5, 0.5)),
                shape == "Coin" ? Icon(shape, Gold, outlineWidth: 3, outlineColor: GoldEdge) : Icon(shape)]),
            Node("Label", [Fill(82, 0, 16, 0), Text(caption, 38, outline: 2, shrink: true)]),
        ]);

    // The list is laid out by the tab: columns of 176-unit cells from the top-left corner, right of the stage.
    private const int CoinGridX = 900, CoinGridY = 60;

    /// <summary>
    /// Narrower grids are shifted so that their middle stays put: 5 columns start at 900 and are
    /// 880 wide, 4 start at 988 and are 704 wide, and both centre on 1340. The 900 and 60 repeat
    /// CoinGridX and CoinGridY, so move them together or the featured skin leaves its cell. The
    /// Premium and Rescue tabs pass 4 here and as gridColumns, and those two must agree.
    /// </summary>
    private static JObj SkinGrid(int columns, string name = "Skins")
        => Node(name, [Place(900 + (5 - columns) * 88, 60, columns * 176, 560, anchor: (0, 0), pivot: (0, 0))]);

    /// <summary>
    /// Builds one card of the Store tab. The names in lines become node names, and ShopPanel's Refs
    /// use several of them ("Amount", "Price", "Coins", "Spin"), so they are more than labels for
    /// the reader.
    /// </summary>
    private static JObj StoreCard(string name, Num x, string title, string shape, string colour, string edge,
        IEnumerable<(string name, string text, Num size, string color)> lines, JObj button, bool active = true)
    {
        // Order matters: the shadow and the face come first, so the rest is drawn on top.
        // Palette.Card is written in full because plain Card is the method that builds a whole
        // card.
        var kids = new List<JObj>
        {
            Node("Shadow", [Fill(0, 14, 0, -14), Image("#00000070", "RoundedRect", radius: 40, raycast: false)]),
            Node("Face", [Fill(), Image(Palette.Card, "RoundedRect", radius: 40, outline: 5, outlineColor: colour)]),
            Node("Ribbon", [Place(0, 0, 500, 90, anchor: (0.5, 0), pivot: (0.5, 0)), Image(colour, "RoundedRect", radius: 40, raycast: false)]),
            Label("Title", title, 50, Top(0, 45, 480, 70), White, outline: 3),
            Node("Icon", [Top(0, 190, 150, 150), shape == "Coin" ? Icon(shape, Gold, outlineWidth: 5, outlineColor: GoldEdge) : Icon(shape, colour)]),
        };
        // Lines step down by 56 from 310: 310, 366, 422. A fourth at 478 would run into the
        // button, whose top is at 600 - 70 - 55 = 475. Text above size 36 gets an outline of 2 and
        // smaller text none, so a size of 40 is outlined while 36 and 34 are not.
        kids.AddRange(lines.Select((l, i) => Label(l.name, l.text, l.size, Top(0, 310 + i * 56, 470, 56), l.color, outline: l.size > 36 ? 2 : 0, shrink: true)));
        kids.Add(button);
        // Cards are placed by their centre, so offsets of -560, 0 and 560 with a width of 500
        // leave gaps of 60.
        return Node(name, [Place(x, 0, 500, 600, anchor: (0.5, 0.5), pivot: (0.5, 0.5))], kids, active);
    }

    /// <summary>
    /// Built active while the other three tabs are not, so the shop opens with this one showing.
    /// </summary>
    private static JObj StoreTab()
    {
        // The price is the pill's own caption; ShopPanel writes the store's price there through
        // "Buy/Label". No icon is passed, which leaves the whole pill to the text.
        JObj PricePill(string name, string face, string edge) => PillButton(name, Bottom(0, -70, 380, 110), "$0.99", null, face, edge, size: 50);
        var remove = StoreCard("RemoveAds", -560, "NO ADS", "NoAds", Red, RedEdge,
            [("Line1", "No more ads", 44, White), ("Line2", "between your rides", 34, Muted)], PricePill("Buy", Green, GreenEdge));
        // The amount is a named line because ShopPanel holds a Ref to it, as textCoinPack; the
        // second line is fixed text.
        var coins = StoreCard("CoinPack", 0, "COIN PACK", "Coin", Gold, GoldEdge,
            [("Amount", "+50000", 64, Gold), ("Line2", "coins to spend on skins", 34, Muted)], PricePill("Buy", Green, GreenEdge));
        // Here the price is a line of the card and the button says SUBSCRIBE, so ShopPanel's
        // subscription price Ref goes to "Price" and not to the button's label as on the other two
        // cards.
        var vip = StoreCard("Subscription", 560, "WEEKLY VIP", "Crown", Purple, PurpleEdge,
            [("Price", "Only $0.99 per week", 40, White), ("Coins", "+2000 Coins daily", 36, Gold), ("Spin", "1 Free spin daily", 36, Muted)],
            PillButton("Buy", Bottom(0, -70, 380, 110), "SUBSCRIBE", "Crown", Purple, PurpleEdge, size: 42));
        // The tab starts 290 units down to clear the tab bar, which is centred at 215 and 100 high
        // and so ends at 265. The other tabs use the same inset.
        return Node("Store", [Fill(0, 290, 0, 0)],
        [
            Node("Cards", [Place(0, 20, 1700, 620, anchor: (0.5, 0), pivot: (0.5, 0))], [remove, coins, vip]),
            DemoNote("Demo", Bottom(0, -50, 700, 60)),
        ]);
    }

    /// <summary>
    /// Left half of a skin tab. It spans 80 to 840, clear of the widest grid, which starts at 900.
    /// The skin tabs all reach the rider through "Stage/Preview".
    /// </summary>
    private static JObj Stage(string title, string hint) => Node("Stage", [Place(80, 40, 760, 540, anchor: (0, 0), pivot: (0, 0))],
    [
        Node("Face", [Fill(), Image("#ffffff1a", "RoundedRect", radius: 40, outline: 4, outlineColor: "#ffffff40", raycast: false)]),
        Label("Title", title, 52, Top(0, 50, 700, 70), Gold, outline: 3),
        Label("Hint", hint, 32, Top(0, 100, 700, 50), Muted, outline: 0),
        Preview("Preview", Fill(30, 120, 30, 20)),
    ]);

    /// <summary>
    /// Buy (90 to 450) and Try (470 to 830) stand side by side, while ByCoin (280 to 640) lies
    /// across both and starts hidden. It is a replacement for the pair: showing it without hiding
    /// them would overlap.
    /// </summary>
    private static JObj PremiumTab()
    {
        // Counted from the shop panel's root and ending in a slash, so a node name can follow
        // directly.
        const string at = "Content/Premium/";
        // The list node "Skins" is built empty. The component gets it as skinParent, together with
        // the button template and the column count, and so has what it needs to fill it.
        return Node("Premium",
        [
            Fill(0, 290, 0, 0),
            Comp<ShopPremium>((s => s.animation, Ref(at + "Stage/Preview")), (s => s.buttonBuy, Ref(at + "Buy")), (s => s.buttonTry, Ref(at + "Try")),
                (s => s.skinParent, Ref(at + "Skins")), (s => s.buttonSkinPrefab, ButtonSkinPath), (s => s.buttonGetSkinByCoin, Ref(at + "ByCoin")),
                (s => s.textCoinSkin, Ref(at + "ByCoin/Label")), (s => s.gridColumns, 4)),
        ],
        [
            Stage("VIP SKINS", "Yours while the weekly VIP runs"),
            PillButton("Buy", Place(270, -120, 360, 110, anchor: (0, 1), pivot: (0.5, 0.5)), "GET VIP", "Crown", Gold, GoldEdge, size: 44),
            VideoPill("Try", Place(650, -120, 360, 110, anchor: (0, 1), pivot: (0.5, 0.5)), "TRY", size: 48),
            CoinIcon(PillButton("ByCoin", Place(460, -120, 360, 110, anchor: (0, 1), pivot: (0.5, 0.5)), "30000", "Coin", Orange, OrangeEdge, size: 44, active: false)),
            SkinGrid(4),
        ], active: false);
    }

    /// <summary>
    /// Follows the same pattern as the Premium tab: the lock label and Try share the row, and Get
    /// (270 to 650) overlaps them both and starts hidden, so it must take their place rather than
    /// join them.
    /// </summary>
    private static JObj RescueTab()
    {
        // Has to match this tab's node name inside "Content", because the Refs below are counted
        // from the panel's root.
        const string at = "Content/Rescue/";
        // The component is given the text inside the lock label, not the label itself, so a Ref to
        // the surrounding node would be needed to hide it directly.
        return Node("Rescue",
        [
            Fill(0, 290, 0, 0),
            Comp<ShopRescueSkin>((s => s.animation, Ref(at + "Stage/Preview")), (s => s.textLevelUnlock, Ref(at + "LevelLock/Text")),
                (s => s.buttonGet, Ref(at + "Get")), (s => s.buttonTry, Ref(at + "Try")), (s => s.skinParent, Ref(at + "Skins")),
                (s => s.buttonSkinPrefab, ButtonSkinPath), (s => s.gridColumns, 4)),
        ],
        [
            Stage("RESCUE SKINS", "Free once you reach their map"),
            Node("LevelLock", [Place(270, -120, 360, 96, anchor: (0, 1), pivot: (0.5, 0.5))],
            [
                Node("Face", [Fill(), Image("#0b1a2ecc", "RoundedRect", radius: 48, outline: 4, outlineColor: Orange, raycast: false)]),
                Node("Icon", [Place(50, 0, 48, 48, anchor: (0, 0.5), pivot: (0.5, 0.5)), Icon("Lock", Orange)]),
                Node("Text", [Fill(84, 0, 24, 0), Text("通过关 5", 42, White, outline: 2, shrink: true)]),
            ]),
            VideoPill("Get", Place(460, -120, 380, 110, anchor: (0, 1), pivot: (0.5, 0.5)), "GET FREE", Green, GreenEdge, size: 44, active: false),
            VideoPill("Try", Place(650, -120, 360, 110, anchor: (0, 1), pivot: (0.5, 0.5)), "TRY", size: 48),
            SkinGrid(4),
        ], active: false);
    }

    /// <summary>
    /// Differs from the other skin tabs in having a fixed first button beside the list. The
    /// component gets that button as buttonSkinHot, and gridFirst is 1 so that the list starts at
    /// the second cell.
    /// </summary>
    private static JObj CoinTab()
    {
        // An instance of the same template the list uses, so the featured button looks and is
        // wired like its neighbours. Its override puts the centre half a 176-unit cell in from the
        // grid's corner: 900 + 88 = 988 and 60 + 88 = 148.
        var hot = Instance(ButtonSkinPath);
        // The "Hot" in the component's buttonSkinHot path refers to this name, not to the
        // template's own "ButtonSkin".
        hot["name"] = "Hot";
        // The featured skin keeps a button of its own: the grid's first cell, the list after it; the stage shows
        // the skin the highlight is on, the featured one or any other.
        hot["overrides"] = new JObj
        {
            ["#RectTransform"] = Field.Of<RectTransform>((r => r.anchorMin, L(0, 0)), (r => r.anchorMax, L(0, 0)), (r => r.pivot, L(0.5, 0.5)),
                (r => r.anchoredPosition, L(CoinGridX + 88, CoinGridY + 88))),
        };
        // Added on top of the template's own parts for this instance, so the ribbon does not
        // appear on the other skin buttons.
        hot["children"] = L(Node("Ribbon", [Place(-6, -14, 86, 38, anchor: (0, 0), pivot: (0, 0))],
        [
            Node("Face", [Fill(), Image(Red, "RoundedRect", radius: 19, outline: 3, outlineColor: White, raycast: false)]),
            Node("Text", [Fill(), Text("HOT", 26, outline: 0, shadow: false, shrink: true)]),
        ]));
        // Prefix for the tab's own Refs. The two coin buttons below spell the same path out in
        // full, so a change of nesting has to be made there as well.
        const string at = "Content/Coin/";
        // The coin buttons name their own labels.
        var free = CoinIcon(PillButton("FreeCoin", Place(700, -120, 300, 110, anchor: (0, 1), pivot: (0.5, 0.5)), "+500", "Coin", Green, GreenEdge, size: 46));
        // The button holds a component that refers back to itself and to its label; ShopCoinSkin
        // is also given the button, as buttonFreeCoin.
        free["components"] = L(Comp<ButtonFreeCoin>((b => b.button, Ref("Content/Coin/FreeCoin")), (b => b.text, Ref("Content/Coin/FreeCoin/Label"))));
        // Takes the same rect as the free coin button and starts hidden, so one of the two is to
        // be shown at a time.
        var video = VideoPill("VideoCoin", Place(700, -120, 300, 110, anchor: (0, 1), pivot: (0.5, 0.5)), "+1000", size: 46, active: false);
        // Same wiring as the free coin button, with paths that go through "VideoCoin". Copying one
        // to make another means changing both paths.
        video["components"] = L(Comp<ButtonVideoCoin>((b => b.button, Ref("Content/Coin/VideoCoin")), (b => b.text, Ref("Content/Coin/VideoCoin/Label"))));
        // RANDOM shows its price inside the button: labelRect keeps 200 units free at the right,
        // where the coin covers 188 to 132 from the edge and the price box 135 to 5. A caption
        // reaching further right would run into the coin.
        return Node("Coin",
        [
            Fill(0, 290, 0, 0),
            Comp<ShopCoinSkin>((s => s.animation, Ref(at + "Stage/Preview")), (s => s.buttonFreeCoin, Ref(at + "FreeCoin")), (s => s.buttonVideoCoin, Ref(at + "VideoCoin")),
                (s => s.buttonRandom, Ref(at + "Random")), (s => s.textRandomPrice, Ref(at + "Random/Price")), (s => s.skinParent, Ref(at + "Skins")),
                (s => s.buttonSkinPrefab, ButtonSkinPath), (s => s.buttonSkinHot, Ref(at + "Hot")), (s => s.gridFirst, 1)),
        ],
        [
            Stage("COIN SKINS", "Buy one with coins, or let RANDOM draw one"),
            hot,
            PillButton("Random", Place(300, -120, 440, 110, anchor: (0, 1), pivot: (0.5, 0.5)), "RANDOM", null, Orange, OrangeEdge,
                size: 46, labelRect: Fill(30, 0, 200, 0), children:
                [
                    Node("Coin", [Place(-160, 0, 56, 56, anchor: (1, 0.5), pivot: (0.5, 0.5)), Icon("Coin", Gold, outlineWidth: 3, outlineColor: GoldEdge)]),
                    Node("Price", [Place(-70, 0, 130, 70, anchor: (1, 0.5), pivot: (0.5, 0.5)), Text("15000", 40, Gold, outline: 3, shrink: true)]),
                ]),
            free,
            video,
            SkinGrid(5),
        ], active: false);
    }

    /// <summary>
    /// Puts the header, the tab bar and the four tabs under one root. The tab builders attach their
    /// own components, so only the Store tab's nodes are wired from here.
    /// </summary>
    public static JObj ShopPanel()
    {
        // Built apart from the others because it alone gets a dot, which ShopPanel holds as
        // imageNotiCoinFree.
        var coinTab = ShopTabButton("Coin", 1086, "COIN SKINS", "Coin");
        coinTab.Get<JArr>("children").Add(Dot("Noti", Place(-6, 6, 40, 40, anchor: (1, 0), pivot: (0.5, 0.5))));
        // The four tabs stand in the same order, and have the same names, as the four nodes in
        // "Content". MiniPanelManager is given just the two parents, so keep both order and names
        // in step when adding or moving a tab.
        var tabs = Node("Tabs", [Place(0, 215, 1420, 100, anchor: (0.5, 0), pivot: (0.5, 0.5))],
        [
            ShopTabButton("Store", 0, "STORE", "Cart"),
            ShopTabButton("Premium", 362, "VIP SKINS", "Crown"),
            ShopTabButton("Rescue", 724, "RESCUE", "Heart"),
            coinTab,
        ]);
        // Lists the tabs' contents in the order of the bar above.
        var content = Node("Content", [Fill()], [StoreTab(), PremiumTab(), RescueTab(), CoinTab()]);
        // The Store tab's cards sit one level deeper than its other nodes, and this prefix saves
        // repeating that in the Refs.
        const string cards = "Content/Store/Cards";
        // MiniPanelManager sits on the root beside ShopPanel, hence Ref("."). Nav gets no main
        // button, so no purchase or tab is singled out, and back goes to the Back button.
        return ScreenRoot("ShopPanel",
        [
            Comp<Ridgeflip.Game.Rewards.ShopPanel>((p => p.backButton, Ref("Back")), (p => p.imageNotiCoinFree, Ref("Tabs/Coin/Noti")),
                (p => p.subscription, Ref($"{cards}/Subscription")), (p => p.buttonSubscription, Ref($"{cards}/Subscription/Buy")),
                (p => p.removeAdsPack, Ref($"{cards}/RemoveAds")), (p => p.buttonRemoveAdsPack, Ref($"{cards}/RemoveAds/Buy")),
                (p => p.buttonCoinPack, Ref($"{cards}/CoinPack/Buy")),
                (p => p.textPriceRemoveAds, Ref($"{cards}/RemoveAds/Buy/Label")), (p => p.textPriceCoin, Ref($"{cards}/CoinPack/Buy/Label")),
                (p => p.textPriceSubscription1, Ref($"{cards}/Subscription/Price")), (p => p.textCoinPack, Ref($"{cards}/CoinPack/Amount")),
                (p => p.textCoinSubscription, Ref($"{cards}/Subscription/Coins")), (p => p.textSpinSubscription, Ref($"{cards}/Subscription/Spin")),
                (p => p.miniPanelManager, Ref("."))),
            Comp<MiniPanelManager>((m => m.tabParent, Ref("Tabs")), (m => m.contentParent, Ref("Content"))),
            Nav(main: [], back: ["Back"]),
        ],
        backdrop: Gradient("#1d4e89", "#0b1a2e"),
        active: false,
        children:
        [
            .. Hills("Hill", (150, 1250, 900, "#163a66"), (1800, 1230, 900, "#163a66")),
            Label("Header", "SHOP", 96, Centre(960, 100, 800, 120), White, outline: 5),
            RoundButton("Back", Place(100, 100, 124, 124, anchor: (0, 0), pivot: (0.5, 0.5)), "Back", face: "#1d3557cc", edge: "#ffffffaa", outline: 4),
            CoinButton("Coins", Place(-230, 100, 330, 92, anchor: (1, 0), pivot: (0.5, 0.5)), "Coins"),
            tabs,
            content,
        ]);
    }

    // ---------------------------------------------------------------- popups

    public static JObj GetSkinPanel()
    {
        // Try and Buy stand side by side at -220 and 220, and Get lies in the middle across both
        // (-200 to 200). All three start hidden, so the component has to choose between Get alone
        // and the pair, and a fresh panel shows no choice until it does.
        var card = Card("Card", Centre(960, 540, 1100, 900),
        [
            Label("Title", "NEW SKIN!", 96, Top(0, 95, 1000, 120), Gold, outline: 5),
            Node("Glow", [Top(0, 420, 760, 500), Image("#fff3b033", "Circle", raycast: false), Pulse(1.08, 1.0)]),
            Preview("Preview", Top(0, 410, 840, 470), animation: "idle3"),
            VideoPill("Get", Top(0, 730, 400, 120), "GET FREE", Green, GreenEdge, size: 48, active: false),
            VideoPill("Try", Top(-220, 730, 400, 120), "TRY IT", size: 48, active: false),
            PillButton("Buy", Top(220, 730, 400, 120), "SHOP", "Cart", Blue, BlueEdge, size: 48, active: false),
        ]);
        // Lies outside the card, near the bottom of the screen. It also starts hidden, and its
        // whole 640 by 70 area can be pressed because the transparent image fills the rect.
        var tap = Node("Continue", [Bottom(0, -50, 640, 70), Image("#00000000"), Comp<Button>((b => b.transition, "Scale"), (b => b.pressedScale, 0.95)),
            ClickSound()], [Node("Text", [Fill(), Text("No thanks, continue", 44, Muted, outline: 2)])], active: false);
        // The buttons named as main all start hidden, so the list holds several candidates instead
        // of one. Buy is left out of it, so the shop is opened by choosing it. The title is passed
        // as a Ref too, since its text can differ from the "NEW SKIN!" built here.
        return ScreenRoot("GetSkinPanel",
        [
            Comp<Ridgeflip.Game.Rewards.GetSkinPanel>((p => p.skelaton, Ref("Card/Preview")), (p => p.buttonContinue, Ref("Continue")),
                (p => p.buttonTry, Ref("Card/Try")),
                (p => p.buttonBuy, Ref("Card/Buy")), (p => p.ButtonGet, Ref("Card/Get")), (p => p.timeDelay, 2), (p => p.textTitle, Ref("Card/Title"))),
            Nav(main: ["Card/Get", "Card/Try", "Continue"], back: ["Continue"]),
        ],
        backdrop: Dim("#0b1a2ed9"), active: false, children: [card, tap]);
    }

    /// <summary>
    /// An announcement with one way out, so it needs no choice of buttons and no delay, unlike
    /// GetSkinPanel.
    /// </summary>
    public static JObj NewSkinPanel()
    {
        // The glow comes before the preview so that it lies behind the rider, and it is the part
        // that pulses.
        var card = Card("Card", Centre(960, 540, 1000, 820),
        [
            Label("Title", "NEW SKIN UNLOCKED!", 80, Top(0, 90, 940, 110), Gold, outline: 5),
            Node("Glow", [Top(0, 400, 700, 460), Image("#fff3b033", "Circle", raycast: false), Pulse(1.08, 1.0)]),
            Preview("Preview", Top(0, 390, 800, 440)),
            PillButton("Ok", Bottom(0, -100, 460, 130), "AWESOME!", "Check", Green, GreenEdge, size: 56),
        ]);
        // Main and back both lead to Ok, so either key closes the popup in the same way.
        return ScreenRoot("NewSkinPanel",
        [
            Comp<Ridgeflip.Game.Rewards.NewSkinPanel>((p => p.skeletonSkin, Ref("Card/Preview")), (p => p.backButton, Ref("Card/Ok"))),
            Nav(main: ["Card/Ok"], back: ["Card/Ok"]),
        ],
        backdrop: Dim("#0b1a2ed9"), active: false, children: [card]);
    }

    /// <summary>
    /// A button with no visible face: the transparent image gives it an area to press, and the
    /// scale transition shrinks it to 0.95 as feedback in place of a colour change. Unlike
    /// LinkButton, it lets the caller set the text's size and colour.
    /// </summary>
    private static JObj TextLink(string name, JObj rect, string caption, Num size, string color)
        => Node(name, [rect, Image("#00000000"), Comp<Button>((b => b.transition, "Scale"), (b => b.pressedScale, 0.95)), ClickSound()],
            [Node("Text", [Fill(), Text(caption, size, color, outline: 2)])]);

    /// <summary>
    /// The offer's contents are drawn as fixed nodes, and the component is given the texts for the
    /// price, the old price, the discount and the coins, so those four can be rewritten at run
    /// time.
    /// </summary>
    public static JObj SpecialOfferPanel()
    {
        // Two columns: the stage spans 60 to 680, and the right-hand items, centred 300 from the
        // edge of a card 1240 wide, span 710 to 1170. The skin's name is centred at 370, the
        // stage's middle (60 + 620 / 2). The preview's skin 30 is the one SpecialOfferReward shows
        // as well, so change both together.
        var card = Card("Card", Centre(960, 540, 1240, 900),
        [
            Node("Ribbon", [Top(0, 0, 700, 120)],
            [
                Node("Face", [Fill(), Image(Red, "RoundedRect", radius: 50, outline: 5, outlineColor: White, raycast: false)]),
                Node("Text", [Fill(), Text("SPECIAL OFFER", 72, outline: 4)]),
            ]),
            Node("Badge", [Place(60, 40, 180, 180, anchor: (0, 0), pivot: (0.5, 0.5))],
            [
                Node("Face", [Fill(), Image(Gold, "Circle", outline: 6, outlineColor: GoldEdge, raycast: false)]),
                Node("Text", [Fill(20, 30, 20, 30), Text("75% Off", 50, Ink, outline: 0, shadow: false, shrink: true)]),
            ], rotation: -12),
            Node("Stage", [Place(60, 140, 620, 480, anchor: (0, 0), pivot: (0, 0))],
            [
                Node("Glow", [Fill(), Image("#fff3b030", "Circle", raycast: false)]),
                Preview("Preview", Fill(), skin: 30, animation: "idle3"),
            ]),
            Label("SkinName", "GOLDEN RACER SKIN", 40, Place(370, 640, 620, 60, anchor: (0, 0), pivot: (0.5, 0.5)), Gold, outline: 2),
            Node("Coins", [Place(-300, 230, 460, 120, anchor: (1, 0), pivot: (0.5, 0.5))],
            [
                Node("Icon", [Place(60, 0, 100, 100, anchor: (0, 0.5), pivot: (0.5, 0.5)), Icon("Coin", Gold, outlineWidth: 5, outlineColor: GoldEdge)]),
                Node("Text", [Fill(120, 0, 0, 0), Text("+ 50000", 70, Gold, align: "Left", outline: 4)]),
            ]),
            Node("NoAds", [Place(-300, 370, 460, 100, anchor: (1, 0), pivot: (0.5, 0.5))],
            [
                Node("Icon", [Place(60, 0, 90, 90, anchor: (0, 0.5), pivot: (0.5, 0.5)), Icon("NoAds", Red)]),
                Node("Text", [Fill(120, 0, 0, 0), Text("NO ADS", 60, White, align: "Left", outline: 3)]),
            ]),
            Node("Old", [Place(-300, 500, 460, 70, anchor: (1, 0), pivot: (0.5, 0.5))],
            [
                Node("Text", [Fill(), Text("14.97 USD", 46, Muted, outline: 0)]),
                Node("Strike", [Place(0, 0, 300, 6), Image(Red, "RoundedRect", radius: 3, raycast: false)], rotation: -6),
            ]),
            PillButton("Buy", Place(-300, 640, 460, 130, anchor: (1, 0), pivot: (0.5, 0.5)), "$0.99", null, Green, GreenEdge, size: 64),
            TextLink("Later", Bottom(0, -60, 420, 70), "Maybe later", 42, Muted),
            DemoNote("Demo", Bottom(-330, -60, 300, 50), size: 26),
            CloseButton("Close", Place(-70, 70, 96, 96, anchor: (1, 0), pivot: (0.5, 0.5))),
        ], face: "#3a2a5f", edge: Gold);
        // Back goes to "Maybe later" and not to the cross; the component receives both, so the two
        // ways of declining can be handled apart.
        return ScreenRoot("SpecialOfferPanel",
        [
            Comp<Ridgeflip.Game.Services.SpecialOfferPanel>((p => p.textPriceSpecialOffer, Ref("Card/Buy/Label")), (p => p.textPriceOld, Ref("Card/Old/Text")),
                (p => p.textSaleOff, Ref("Card/Badge/Text")), (p => p.text, Ref("Card/Coins/Text")), (p => p.buttonBuy, Ref("Card/Buy")),
                (p => p.buttonLater, Ref("Card/Later")), (p => p.buttonClose, Ref("Card/Close")), (p => p.skelaton, Ref("Card/Stage/Preview"))),
            Nav(main: ["Card/Buy"], back: ["Card/Later"]),
        ],
        backdrop: Dim("#0b1a2ee0"), active: false, children: [card]);
    }

    /// <summary>
    /// Shown with the same skin, coin amount and colours as the offer; the coin text is given to
    /// the component, while the "NO ADS" text is fixed.
    /// </summary>
    public static JObj SpecialOfferReward()
    {
        // The two rewards share the row at y 600, the coins left of the middle (-380 to 40) and no
        // ads right of it (40 to 380), so they touch without overlapping.
        var card = Card("Card", Centre(960, 540, 1000, 820),
        [
            Label("Title", "OFFER UNLOCKED!", 84, Top(0, 90, 940, 110), Gold, outline: 5),
            Preview("Preview", Top(0, 350, 760, 400), skin: 30),
            Node("Coins", [Top(-170, 600, 420, 100)],
            [
                Node("Icon", [Place(50, 0, 84, 84, anchor: (0, 0.5), pivot: (0.5, 0.5)), Icon("Coin", Gold, outlineWidth: 4, outlineColor: GoldEdge)]),
                Node("Text", [Fill(100, 0, 0, 0), Text("+ 50000", 60, Gold, align: "Left", outline: 4)]),
            ]),
            Node("NoAds", [Top(210, 600, 340, 100)],
            [
                Node("Icon", [Place(50, 0, 80, 80, anchor: (0, 0.5), pivot: (0.5, 0.5)), Icon("NoAds", Red)]),
                Node("Text", [Fill(100, 0, 0, 0), Text("NO ADS", 50, White, align: "Left", outline: 3)]),
            ]),
            PillButton("Ok", Bottom(0, -90, 420, 120), "GREAT!", "Check", Green, GreenEdge, size: 56),
        ], face: "#3a2a5f", edge: Gold);
        // There is nothing to decide here, so main and back both press Ok, which the component
        // holds as its closeButton.
        return ScreenRoot("SpecialOfferReward",
        [
            Comp<Ridgeflip.Game.Services.SpecialOfferReward>((p => p.text, Ref("Card/Coins/Text")), (p => p.skelaton, Ref("Card/Preview")),
                (p => p.closeButton, Ref("Card/Ok"))),
            Nav(main: ["Card/Ok"], back: ["Card/Ok"]),
        ],
        backdrop: Dim("#0b1a2ed9"), active: false, children: [card]);
    }

    /// <summary>
    /// The colour tints the icon alone; the caption stays white, and a coin ignores the colour in
    /// favour of gold with an edge. The name forms the path "Card/&lt;name&gt;/Text", which
    /// SubscriptionPanel uses for the coins and the spin.
    /// </summary>
    private static JObj Perk(string name, Num y, string shape, string caption, string colour = White) => Node(name, [Top(0, y, 700, 74)],
    [
        Node("Icon", [Place(60, 0, 62, 62, anchor: (0, 0.5), pivot: (0.5, 0.5)),
            shape == "Coin" ? Icon(shape, Gold, outlineWidth: 3, outlineColor: GoldEdge) : Icon(shape, colour)]),
        Node("Text", [Fill(120, 0, 0, 0), Text(caption, 44, White, align: "Left", outline: 2, shrink: true)]),
    ]);

    /// <summary>
    /// Like TextLink but with one fixed look, so that the three links under the subscription match.
    /// </summary>
    private static JObj LinkButton(string name, JObj rect, string caption) => Node(name,
        [rect, Image("#00000000"), Comp<Button>((b => b.transition, "Scale"), (b => b.pressedScale, 0.95)), ClickSound()],
        [Node("Text", [Fill(), Text(caption, 32, "#9fd3ff", outline: 0, shadow: false)])]);

    /// <summary>
    /// The perks follow each other every 72 units from 280 to 496, and the price comes at 575, so a
    /// fifth perk at 568 would cover it. With a centre of 500 and a height of 860 the card ends at
    /// 930, just above the strip.
    /// </summary>
    public static JObj SubscriptionPanel()
    {
        // The card, its links included, ends above the banner strip (y 940).
        var card = Card("Card", Centre(960, 500, 1000, 860),
        [
            Node("Crown", [Top(0, 80, 130, 130), Icon("Crown", Gold)]),
            Label("Title", "WEEKLY VIP", 80, Top(0, 185, 940, 96), Gold, outline: 5),
            Perk("Coins", 280, "Coin", "+2000 Coins daily"),
            Perk("Spin", 352, "Wheel", "1 Free spin daily", Pink),
            Perk("Skins", 424, "Star", "Every VIP skin to ride", Gold),
            Perk("NoAds", 496, "NoAds", "No ads", Red),
            Label("Price", "Only $0.99 per week", 44, Top(0, 575, 900, 60), White, outline: 3),
            PillButton("Subscribe", Top(0, 675, 520, 116), "SUBSCRIBE", "Crown", Purple, PurpleEdge, size: 54),
            Label("Renew", "Runs 7 days from purchase · renews only when bought again", 28, Top(0, 765, 940, 40), Muted, outline: 0),
            LinkButton("Policy", Bottom(-300, -36, 260, 56), "Privacy Policy"),
            LinkButton("Terms", Bottom(0, -36, 260, 56), "Terms of Use"),
            LinkButton("Restore", Bottom(300, -36, 260, 56), "Restore"),
            CloseButton("Close", Place(-70, 70, 96, 96, anchor: (1, 0), pivot: (0.5, 0.5))),
        ], face: "#2a1f4f", edge: Purple);
        // The price, coin and spin texts are Refs so that they can be set at run time; the other
        // two perks have no Ref and stay as written. Main is Subscribe and back is the cross.
        return ScreenRoot("SubscriptionPanel",
        [
            Comp<Ridgeflip.Game.Services.SubscriptionPanel>((p => p.backButton, Ref("Card/Close")), (p => p.buttonSubscriptionPack, Ref("Card/Subscribe")),
                (p => p.buttonPolicy, Ref("Card/Policy")), (p => p.buttonTermsOfUse, Ref("Card/Terms")), (p => p.restoreButton, Ref("Card/Restore")),
                (p => p.textPriceSubscription, Ref("Card/Price")), (p => p.textCoinSubscription, Ref("Card/Coins/Text")),
                (p => p.textSpinSubscription, Ref("Card/Spin/Text"))),
            Nav(main: ["Card/Subscribe"], back: ["Card/Close"]),
        ],
        backdrop: Dim("#0b1a2ee0"), active: false, children: [card]);
    }

    /// <summary>
    /// Serves both the welcome and the daily popup. The name becomes the root's name, but the Refs
    /// do not contain it, because paths are counted from the root; that is what lets one body serve
    /// two templates.
    /// </summary>
    public static JObj SubscriptionReward(string name, string title)
    {
        // The coins span -350 to -10 or so around the middle and the spin the other side, each an
        // icon with its text inset by 105 to clear it.
        var card = Card("Card", Centre(960, 540, 900, 700),
        [
            Node("Crown", [Top(0, 90, 120, 120), Icon("Crown", Gold)]),
            Label("Title", title, 70, Top(0, 200, 860, 90), Gold, outline: 5),
            Node("Coins", [Top(-170, 360, 360, 110)],
            [
                Node("Icon", [Place(50, 0, 90, 90, anchor: (0, 0.5), pivot: (0.5, 0.5)), Icon("Coin", Gold, outlineWidth: 4, outlineColor: GoldEdge)]),
                Node("Text", [Fill(105, 0, 0, 0), Text("+2000", 64, Gold, align: "Left", outline: 4)]),
            ]),
            Node("Spin", [Top(190, 360, 340, 110)],
            [
                Node("Icon", [Place(50, 0, 86, 86, anchor: (0, 0.5), pivot: (0.5, 0.5)), Icon("Wheel", Pink)]),
                Node("Text", [Fill(105, 0, 0, 0), Text("+1 Spin", 56, White, align: "Left", outline: 3)]),
            ]),
            PillButton("Ok", Bottom(0, -90, 400, 120), "THANKS!", "Check", Green, GreenEdge, size: 52),
        ], face: "#2a1f4f", edge: Purple);
        // Both popups use the same component type, which gets the two amounts as texts to write
        // and Ok as the button that closes it.
        return ScreenRoot(name,
        [
            Comp<Ridgeflip.Game.Services.SubscriptionReward>((p => p.textCoin, Ref("Card/Coins/Text")), (p => p.textSpin, Ref("Card/Spin/Text")),
                (p => p.closeButton, Ref("Card/Ok"))),
            Nav(main: ["Card/Ok"], back: ["Card/Ok"]),
        ],
        backdrop: Dim("#0b1a2ed9"), active: false, children: [card]);
    }

    /// <summary>
    /// The stand-alone confirmation of a purchase, with the product, price and note left open for
    /// the component to fill in.
    /// </summary>
    public static JObj DemoStoreDialog()
    {
        // Buy (-370 to -30) and Cancel (30 to 370) are equal in size and sit evenly about the
        // middle, with 60 units between them. The "Confirm" line is fixed text, as no Ref points
        // to it.
        var card = Card("Card", Centre(960, 540, 900, 640),
        [
            Node("Badge", [Top(0, 0, 420, 80)],
            [
                Node("Face", [Fill(), Image(Gold, "RoundedRect", radius: 40, outline: 4, outlineColor: GoldEdge, raycast: false)]),
                Node("Text", [Fill(16, 0, 16, 0), Text("DEMO STORE", 46, Ink, outline: 0, shadow: false)]),
            ]),
            // The question in the card's header band, the product and its price under it (not across the band's edge).
            Label("Confirm", "Confirm your purchase", 44, Top(0, 112, 840, 60), Muted, outline: 0),
            Label("Product", "Remove Ads", 76, Top(0, 245, 840, 90), White, outline: 4),
            Label("Price", "$2.99", 66, Top(0, 332, 840, 80), Gold, outline: 4),
            Node("Note", [Top(0, 425, 800, 86)],
            [
                Node("Face", [Fill(), Image("#0b1a2e99", "RoundedRect", radius: 24, raycast: false)]),
                Node("Text", [Fill(24, 6, 24, 6), Text("This is a demo store: no money is taken and nothing is charged.", 32, White,
                    outline: 0, shadow: false, shrink: true)]),
            ]),
            PillButton("Buy", Bottom(-200, -90, 340, 120), "Buy", "Check", Green, GreenEdge, size: 56),
            PillButton("Cancel", Bottom(200, -90, 340, 120), "Cancel", "Cross", Red, RedEdge, size: 56),
        ], edge: Gold);
        // titleText goes to the "Product" label, not to the question above it, so the product's
        // name is what changes from one purchase to the next.
        return ScreenRoot("DemoStoreDialog",
        [
            Comp<Ridgeflip.Game.Services.DemoStoreDialog>((p => p.titleText, Ref("Card/Product")), (p => p.priceText, Ref("Card/Price")),
                (p => p.noteText, Ref("Card/Note/Text")), (p => p.buttonBuy, Ref("Card/Buy")), (p => p.buttonCancel, Ref("Card/Cancel"))),
            // No main button: a purchase is a choice (a click, or Buy ringed with the arrows and then Enter), never the
            // Enter of a player pressing on through an offer that came up by itself.
            Nav(main: [], back: ["Card/Cancel"]),
        ],
        backdrop: Dim("#04090fd9"), active: false, children: [card]);
    }
}
