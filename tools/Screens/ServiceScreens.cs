/*
 * Builds the node trees of the service screens, which ScreenFiles.All takes through Templates and
 * turns into JSON text. Components point at other nodes by Ref paths counted from the template's
 * root, so renaming or moving a node means changing the Ref and Nav paths that lead to it. Offsets
 * grow downwards: anchor y 0 is the top edge and 1 the bottom. Private helpers build parts such as
 * the demo badge and the update card, and some builders alter a finished tree before returning it.
 * Nothing is kept between calls.
 */
namespace Ridgeflip.Tools.Screens;

/// <summary>The services' screens: the demo ad overlay and banner, the rating prompt, more games, the update prompts,
/// the debug panel and the log viewer.</summary>
public static class ServiceScreens
{
    /// <summary>
    /// DemoBadge shows this in capitals. The watermark in DemoAdPanel spells the words out itself,
    /// so a new wording has to be made in both places.
    /// </summary>
    private const string Demo = "Demo ad";

    /// <summary>
    /// A screen missing from this list is never written, and its path must differ from those of the
    /// other screen classes, or ScreenFiles.All throws. DeviceIdRow is left out because it is a
    /// piece of another screen: its Refs begin with "Device/", so the node has to sit directly
    /// under that screen's root.
    /// </summary>
    public static IEnumerable<(string path, JObj template)> Templates() =>
    [
        ("Screens/DemoAdPanel", DemoAdPanel()),
        ("Screens/DemoBanner", DemoBanner()),
        ("Screens/RatePanel", RatePanel()),
        ("Screens/MoreGamePanel", MoreGamePanel()),
        ("Screens/ForceUpdatePanel", ForceUpdatePanel()),
        ("Screens/LegacyUpdatePanel", LegacyUpdatePanel()),
        ("Screens/DebugPanel", DebugPanel()),
        ("Screens/LogViewer", LogViewer()),
    ];

    /// <summary>The canvas's fields for the screens of this file.</summary>
    public static IEnumerable<(System.Linq.Expressions.Expression<Func<UIManager, object?>>, object?)> CanvasFields() =>
    [
        (u => u.moreGamePanel, Ref("MoreGamePanel")), (u => u.legacyUpdatePanel, Ref("LegacyUpdatePanel")),
        (u => u.forceUpdatePanel, Ref("ForceUpdatePanel")),
    ];

    /// <summary>The gold tag every demo ad carries.</summary>
    private static JObj DemoBadge(string name, JObj rect, Num? size = null) => Node(name, [rect],
    [
        Node("Face", [Fill(), Image(Gold, "RoundedRect", radius: Num.From(rect.Get<JArr>("sizeDelta")[1]) / 2, outline: 4, outlineColor: GoldEdge,
            raycast: false)]),
        Node("Text", [Fill(16, 0, 16, 0), Text(Demo.ToUpperInvariant(), size ?? 44, Ink, outline: 0, shadow: false, shrink: true)]),
    ]);

    /// <summary>
    /// Appends a Pulse to the node it is given and returns that same node, not a copy, so the call
    /// can wrap a figure inside a children list. The node must already have a "components" array.
    /// Without arguments the pulse gets scale 1.04 and 0.6 seconds.
    /// </summary>
    private static JObj Bouncing(JObj node, Num? scale = null, Num? seconds = null)
    {
        node.Get<JArr>("components").Add(Pulse(scale ?? 1.04, seconds ?? 0.6));
        return node;
    }

    /// <summary>
    /// Builds the three larger parts first, then the root that wires them to the component. The
    /// backdrop colours have no alpha digits, so whatever lies behind the ad is fully covered,
    /// unlike the Dim backdrops of the prompts.
    /// </summary>
    public static JObj DemoAdPanel()
    {
        // The frame's white outline is 6 wide, and the parts inside are cut to fit it: the sky is
        // inset by 6 with radius 40 - 6 = 34, and the ground is 1000 - 2 × 6 = 988 wide, raised by
        // 6, with the same radius. Change the outline, and these numbers have to follow.
        var screen = Node("Screen", [Top(0, 500, 1000, 520)],
        [
            Node("Shadow", [Fill(0, 14, 0, -14), Image("#00000080", "RoundedRect", radius: 40, raycast: false)]),
            Node("Back", [Fill(), Image("#3d9ad9", "RoundedRect", radius: 40, outline: 6, outlineColor: White, raycast: false,
                extra: [(i => i.gradient, false)])]),
            // Rounded like the frame inside its white edge, so no corner of the sky pokes out.
            Node("Sky", [Fill(6, 6, 6, 6), Comp<W.Image>((i => i.color, "#3d9ad9"), (i => i.gradient, true), (i => i.gradientBottom, "#c4ecf9"),
                (i => i.shape, "RoundedRect"), (i => i.cornerRadius, 34), (i => i.raycastTarget, false))]),
            Cloud("Cloud", 230, 110, 0.6), Cloud("Cloud2", 820, 90, 0.45),
            Node("Ground", [Place(0, -6, 988, 120, anchor: (0.5, 1), pivot: (0.5, 1)), Image("#4f9d50", "RoundedRect", radius: 34, raycast: false)]),
            Bouncing(BikeFigure("Bike", 500, 330, 0.62)),
            Node("Watermark", [Place(0, 56, 560, 80, anchor: (0.5, 0), pivot: (0.5, 0.5)), Text("DEMO AD · NO AD NETWORK", 40, "#ffffffd0", outline: 2)]),
        ]);
        // The back reaches 6 past the bar on each side and so shows as a rim around the gold. The
        // fill's radius of 17 is half the bar's height of 34, which makes its ends fully round.
        // The root wires Bar/Fill as progress, so this node must stay an image of its own.
        var bar = Node("Bar", [Top(0, 810, 1000, 34)],
        [
            Node("Back", [Fill(-6, -6, -6, -6), Image("#08131f", "RoundedRect", radius: 22, outline: 4, outlineColor: CardEdge, raycast: false)]),
            Node("Fill", [Fill(), Image(Gold, "RoundedRect", radius: 17, raycast: false, extra: Filled("Horizontal", 0))]),
        ]);
        // Starts hidden and shares the screen's offset of 500, so it lies over the picture. For
        // that it has to come after the screen in the root's children, since later siblings are
        // drawn on top.
        var earned = Node("Earned", [Top(0, 500, 560, 92)],
        [
            Node("Face", [Fill(), Image(Green, "RoundedRect", radius: 46, outline: 5, outlineColor: GreenEdge, raycast: false)]),
            Node("Icon", [Place(60, 0, 56, 56, anchor: (0, 0.5), pivot: (0.5, 0.5)), Icon("Check")]),
            Node("Text", [Fill(100, 0, 30, 0), Text("REWARD EARNED", 46, outline: 3)]),
        ], active: false);
        // The children are listed from back to front. The texts the component needs are wired by
        // name, while the badge and the sponsor line are not wired and stay as written here.
        return ScreenRoot("DemoAdPanel",
        [
            Comp<Ridgeflip.Game.Services.DemoAdPanel>((p => p.kindText, Ref("Kind")), (p => p.countdownText, Ref("Countdown")), (p => p.noteText, Ref("Note")),
                (p => p.progress, Ref("Bar/Fill")), (p => p.closeButton, Ref("Close")), (p => p.rewardBadge, Ref("Earned"))),
        ],
        backdrop: Gradient("#10243e", "#04090f"), active: false,
        children:
        [
            DemoBadge("Badge", Place(150, 80, 230, 72, anchor: (0, 0), pivot: (0.5, 0.5))),
            Label("Kind", "Rewarded video", 84, Top(0, 110, 1200, 110), White, outline: 5),
            Label("Sponsor", "Ridgeflip · desktop stand-in for an ad", 40, Top(0, 185, 1200, 60), Muted, outline: 0),
            screen,
            earned,
            bar,
            Label("Countdown", "Reward in 5 s", 54, Top(0, 878, 1400, 80), Gold, outline: 3),
            Label("Note", "", 36, Top(0, 948, 1500, 60), Muted, outline: 0),
            RoundButton("Close", Place(-110, 100, 120, 120, anchor: (1, 0), pivot: (0.5, 0.5)), "Cross", Red, RedEdge, caption: "CLOSE"),
        ]);
    }

    /// <summary>
    /// The anchors run from (0, 1) to (1, 1) with the pivot on the lower edge, so the strip lies
    /// along the bottom; a width of 0 adds nothing to the anchors' span, leaving it as wide as its
    /// parent, and 140 high. Ref(".") makes the root its own button, so its image must keep taking
    /// clicks. The message is inset 300 on both sides to clear the badge, which ends at 150 + 210 /
    /// 2 = 255, and the bike, which begins 250 from the right.
    /// </summary>
    public static JObj DemoBanner() => Node("DemoBanner",
    [
        Comp<RectTransform>((r => r.anchorMin, L(0, 1)), (r => r.anchorMax, L(1, 1)), (r => r.pivot, L(0.5, 1)),
            (r => r.anchoredPosition, L(0, 0)), (r => r.sizeDelta, L(0, 140))),
        Image("#0b1a2ef2"),
        Comp<Button>((b => b.transition, "None")),
        Comp<Ridgeflip.Game.Services.DemoBanner>((b => b.button, Ref(".")), (b => b.message, Ref("Message"))),
    ],
    [
        Node("Edge", [Comp<RectTransform>((r => r.anchorMin, L(0, 0)), (r => r.anchorMax, L(1, 0)), (r => r.pivot, L(0.5, 0)),
            (r => r.anchoredPosition, L(0, 0)), (r => r.sizeDelta, L(0, 6))), Image(Gold, raycast: false)]),
        DemoBadge("Badge", Place(150, 0, 210, 64, anchor: (0, 0.5), pivot: (0.5, 0.5)), 38),
        Node("Message", [Fill(300, 0, 300, 0), Text("", 40, Muted, outline: 0, shrink: true)]),
        Node("Bike", [Place(-150, 0, 200, 110, anchor: (1, 0.5), pivot: (0.5, 0.5))], [BikeFigure("Figure", 100, 55, 0.34)]),
    ], active: false);

    /// <summary>A quiet button that is just its words (no thanks, maybe later).</summary>
    private static JObj TextButton(string name, JObj rect, string caption, Num? size = null, string color = Muted, bool active = true) => Node(name,
        [rect, Image("#00000000"), Comp<Button>((b => b.transition, "Scale"), (b => b.pressedScale, 0.94)), ClickSound()],
        [Node("Text", [Fill(), Text(caption, size ?? 40, color, outline: 2)])], active);

    /// <summary>
    /// Lays out five stars around the row's centre. Star i sits at (i - 2) × gap, so a gap of 110
    /// gives -220, -110, 0, 110 and 220, leaving 20 between stars of 90. The 2 is the middle index
    /// of five: with another count, the 2 and the row's width of gap × 5 must change too.
    /// </summary>
    private static JObj StarsRow(string name, Num y, Num? starSize = null, Num? starGap = null)
    {
        // The gap is measured from centre to centre, so a star size above it makes the stars
        // overlap.
        Num size = starSize ?? 90, gap = starGap ?? 110;
        return Node(name, [Place(0, y, gap * 5, size, anchor: (0.5, 0), pivot: (0.5, 0.5))], Enumerable.Range(0, 5).Select(i =>
            Node($"Star{i}", [Place((i - 2) * gap, 0, size, size), Icon("Star", Gold, outlineWidth: 5, outlineColor: GoldEdge)])));
    }

    /// <summary>The rating prompt; it sits inside the win screen and reaches below its banner room.</summary>
    public static JObj RatePanel()
    {
        var card = Card("Card", Centre(960, 520, 900, 660),
        [
            Label("Title", "ENJOYING RIDGEFLIP?", 80, Top(0, 100, 840, 110), Gold, outline: 5),
            StarsRow("Stars", 225),
            Node("Text", [Top(0, 345, 760, 110), Text("A rating on the store helps the game a lot.\nIt takes a few seconds.", 40, White, outline: 0, shadow: false)]),
            PillButton("Rate", Top(0, 480, 520, 124), "RATE NOW", "Star", Orange, OrangeEdge, size: 56),
            TextButton("MaybeLater", Top(0, 590, 420, 64), "Maybe later"),
        ]);
        // Ref and Nav name the same two buttons separately, so a renamed button has to be changed
        // in both lines.
        var root = ScreenRoot("RatePanel",
        [
            Comp<Ridgeflip.Game.Services.RatePanel>((p => p.buttonRate, Ref("Card/Rate")), (p => p.buttonMaybeLate, Ref("Card/MaybeLater"))),
            Nav(main: ["Card/Rate"], back: ["Card/MaybeLater"]),
        ],
        backdrop: Dim("#0b1a2ee0"), active: false, children: [card]);
        // Swaps the root's rect, which has to be the first component, for one whose bottom inset
        // is -140. That carries the lower edge 140 past the parent's, as much as DemoBanner is
        // high, so the prompt also reaches over the banner's room. Putting another component first
        // in the root would make this line overwrite the wrong one.
        root.Get<JArr>("components")[0] = Fill(0, 0, 0, -140);
        return root;
    }

    /// <summary>What the more-games screen shows where the picture would be, drawn in the game's own style.</summary>
    private static JObj PicturePlaceholder() =>
        // Clipped to the frame: the hills are circles far larger than it.
        Node("Placeholder", [Fill(), Comp<RectMask>()],
        [
            Node("Sky", [Fill(), Comp<W.Image>((i => i.color, "#1d4e89"), (i => i.gradient, true), (i => i.gradientBottom, "#3d9ad9"),
                (i => i.shape, "RoundedRect"), (i => i.cornerRadius, 30), (i => i.raycastTarget, false))]),
            .. Hills("Hill", (180, 560, 520, "#163a66"), (720, 600, 700, "#0f243a")),
            Bouncing(BikeFigure("Bike", 450, 300, 0.6)),
            Node("Tag", [Place(0, 44, 460, 64, anchor: (0.5, 0), pivot: (0.5, 0.5))],
            [
                Node("Face", [Fill(), Image(Orange, "RoundedRect", radius: 32, outline: 4, outlineColor: OrangeEdge, raycast: false)]),
                Node("Text", [Fill(16, 0, 16, 0), Text("ANOTHER RIDE AWAITS", 36, outline: 2, shrink: true)]),
            ]),
        ], active: false);

    /// <summary>
    /// The install and close buttons, the glow and the placeholder all start hidden, and each is
    /// wired to the component by its path, so it can reach them while they are inactive.
    /// </summary>
    public static JObj MoreGamePanel()
    {
        // The layers go from back to front. The white back reaches 8 past the picture and forms
        // its border; the glow reaches 18, so 10 of it shows beyond the white when it is on. The
        // placeholder comes last in order to cover the picture.
        var frame = Node("Frame", [Top(0, 470, 880, 480)],
        [
            Node("Glow", [Fill(-18, -18, -18, -18), Image(Gold, "RoundedRect", radius: 46, raycast: false)], active: false),
            Node("Back", [Fill(-8, -8, -8, -8), Image(White, "RoundedRect", radius: 36, raycast: false)]),
            Node("Picture", [Fill(), Image(White, "RoundedRect", radius: 30, raycast: false)]),
            PicturePlaceholder(),
        ]);
        var card = Card("Card", Centre(960, 540, 1080, 900),
        [
            Label("Kicker", "MORE GAMES", 44, Top(0, 68, 900, 60), Gold, outline: 2),
            Label("Title", "More games", 76, Top(0, 138, 960, 100), White, outline: 5, shrink: true),
            frame,
            PillButton("Install", Top(0, 800, 520, 124), "INSTALL", "Play", Green, GreenEdge, size: 58, active: false),
            RoundButton("Close", Place(-72, 72, 104, 104, anchor: (1, 0), pivot: (0.5, 0.5)), "Cross", Red, RedEdge, active: false),
        ]);
        // The moreGame field is given a whole nested object, so the template carries one complete
        // entry of its own.
        return ScreenRoot("MoreGamePanel",
        [
            Comp<Ridgeflip.Game.Services.MoreGamePanel>((p => p.bg, Ref("Card/Frame/Glow")), (p => p.buttonInstall, Ref("Card/Install")),
                (p => p.buttonClose, Ref("Card/Close")), (p => p.image, Ref("Card/Frame/Picture")), (p => p.placeholder, Ref("Card/Frame/Placeholder")),
                (p => p.title, Ref("Card/Title")),
                (p => p.moreGame, Field.Of<MoreGame>((m => m.name, "Ridgeflip Trials"), (m => m.a, "com.ridgeflip.trials"), (m => m.urlA, ""),
                    (m => m.i, "1000000001"), (m => m.urlI, "")))),
            Nav(main: ["Card/Install"], back: ["Card/Close"]),
        ],
        backdrop: Dim("#0b1a2ee6"), active: false, children: [card]);
    }

    /// <summary>
    /// Shared by both update prompts, which differ in words, colours and height. The badge is
    /// placed at offset 0 so that it belongs to the card's top edge. Both callers wire Card/Update
    /// and Card/Version, so those two names must stay. Each call builds a new tree, which lets
    /// LegacyUpdatePanel add to its card without touching the other.
    /// </summary>
    private static JObj UpdateCard(string title, string body, string titleColor, string face, string edge, Num height) => Card("Card", Centre(960, 540, 960, height),
    [
        Node("Badge", [Top(0, 0, 150, 150)],
        [
            Node("Disc", [Fill(), Image(face, "Circle", outline: 6, outlineColor: edge, raycast: false)]),
            Node("Icon", [Fill(34, 34, 34, 34), Icon("Next")], rotation: 90),
        ]),
        Label("Title", title, 84, Top(0, 150, 900, 110), titleColor, outline: 5),
        Node("Text", [Top(0, 280, 820, 130), Text(body, 40, White, outline: 0, shadow: false)]),
        Label("Version", "This is version 1.0.0.", 34, Top(0, 375, 820, 50), Muted, outline: 0),
        PillButton("Update", Top(0, 490, 520, 124), "UPDATE", "Next", Green, GreenEdge, size: 58),
    ]);

    /// <summary>
    /// Offers no way past the prompt: the card has only the update button, Nav gets no back target,
    /// and the backdrop is opaque.
    /// </summary>
    public static JObj ForceUpdatePanel()
    {
        var card = UpdateCard("UPDATE REQUIRED", "This version of Ridgeflip is no longer supported.\nInstall the new one to keep riding.",
            "#ff6b6b", Red, RedEdge, 600);
        return ScreenRoot("ForceUpdatePanel",
        [
            Comp<Ridgeflip.Game.Services.ForceUpdatePanel>((p => p.update, Ref("Card/Update")), (p => p.versionText, Ref("Card/Version"))),
            Nav(main: ["Card/Update"]),
        ],
        backdrop: Gradient("#10243e", "#04090f"), active: false, children: [card]);
    }

    public static JObj LegacyUpdatePanel()
    {
        // The card is 680 high, against 600 for the forced prompt, to make room for the extra
        // button: centred at 600 and 64 high, it ends at 632.
        var card = UpdateCard("NEW VERSION!", "A new version of Ridgeflip is out,\nwith fixes and new rides.", Gold, Blue, BlueEdge, 680);
        // Must run before the card goes into the root, whose Ref and Nav both look for
        // Card/NoThanks.
        card.Get<JArr>("children").Add(TextButton("NoThanks", Place(0, 600, 420, 64, anchor: (0.5, 0), pivot: (0.5, 0.5)), "No thanks"));
        return ScreenRoot("LegacyUpdatePanel",
        [
            Comp<Ridgeflip.Game.Services.LegacyUpdatePanel>((p => p.update, Ref("Card/Update")), (p => p.noThank, Ref("Card/NoThanks")),
                (p => p.versionText, Ref("Card/Version"))),
            Nav(main: ["Card/Update"], back: ["Card/NoThanks"]),
        ],
        backdrop: Dim("#0b1a2ee6"), active: false, children: [card]);
    }

    /// <summary>A text field; <paramref name="at"/> is its path from the template's root.</summary>
    private static JObj TextField(string name, JObj rect, string placeholder, string at, bool number = false, int limit = 0) => Node(name,
        [
            rect,
            Image("#08131f", "RoundedRect", radius: 22, outline: 3, outlineColor: CardEdge),
            Comp<Button>((b => b.transition, "None")),
            Comp<InputField>((f => f.textComponent, Ref($"{at}/Text")), (f => f.placeholder, Ref($"{at}/Placeholder")),
                (f => f.background, Ref(at)), (f => f.contentType, number ? "IntegerNumber" : "Standard"), (f => f.characterLimit, limit)),
        ],
        [
            Node("Text", [Fill(24, 0, 24, 0), Text("", 44, White, align: "Left", outline: 0, shadow: false)]),
            Node("Placeholder", [Fill(24, 0, 24, 0), Text(placeholder, 40, "#7f93a8", align: "Left", outline: 0, shadow: false)]),
        ]);

    /// <summary>
    /// A plain Node with no backdrop, so the screen behind stays visible around the card.
    /// </summary>
    public static JObj DebugPanel()
    {
        // The map label and its field share one row of the 640 wide card: the label runs from 50
        // to 310 and the field from 360 to 590. TextField is told "Panel/Map" because its inner
        // Refs count from the root, so that path must follow any renaming of the panel or the
        // field. The range 0 to 106 is written in both the placeholder and the hint, so change
        // them together.
        var panel = Card("Panel", Place(40, 40, 640, 700, anchor: (0, 0.5), pivot: (0, 0.5)),
        [
            Node("Title", [Top(0, 70, 560, 90)],
            [
                Node("Icon", [Place(-170, 0, 70, 70), Icon("Gear", Gold)]),
                Node("Text", [Fill(), Text("DEBUG", 72, Gold, outline: 4)]),
            ]),
            Label("Device", "Device", 26, Top(0, 140, 580, 40), Muted, outline: 0, shrink: true),
            PillButton("Skins", Top(0, 235, 540, 100), "UNLOCK ALL SKINS", "Lock", Purple, PurpleEdge, size: 40),
            Label("MapLabel", "Furthest map", 38, Place(50, 345, 260, 60, anchor: (0, 0), pivot: (0, 0.5)), White, align: "Left", outline: 2),
            TextField("Map", Place(-50, 345, 230, 84, anchor: (1, 0), pivot: (1, 0.5)), "0-106", "Panel/Map", number: true, limit: 6),
            Label("MapHint", "0 to 106; Enter stores it", 30, Top(0, 410, 560, 44), Muted, outline: 0),
            PillButton("Copy", Top(0, 510, 540, 100), "COPY DEVICE ID", "Check", Blue, BlueEdge, size: 40),
            PillButton("Log", Top(0, 630, 540, 100), "LOG VIEWER", "Grid", Orange, OrangeEdge, size: 40),
            RoundButton("Close", Place(-70, 70, 96, 96, anchor: (1, 0), pivot: (0.5, 0.5)), "Cross", Red, RedEdge),
        ], face: "#13273f", edge: Gold);
        // Hides only the card. The root carries CheatGame and stays active, so the component is
        // not switched off along with the panel it refers to.
        panel["active"] = false;
        return Node("DebugPanel",
        [
            Fill(),
            Comp<CheatGame>((c => c.cheat, Ref("Panel")), (c => c.buttonCheat, Ref("Panel/Copy")), (c => c.buttonSkin, Ref("Panel/Skins")),
                (c => c.inputMap, Ref("Panel/Map")), (c => c.buttonLog, Ref("Panel/Log")), (c => c.buttonClose, Ref("Panel/Close")),
                (c => c.deviceText, Ref("Panel/Device"))),
        ],
        [panel]);
    }

    /// <summary>
    /// The open button is the window's sibling, not its child, so it remains on screen while the
    /// window is hidden.
    /// </summary>
    public static JObj LogViewer()
    {
        // Anchored 40 from the right edge. On a canvas 1920 wide it covers 760 to 1880, clear of
        // the debug panel, which ends at 40 + 640 = 680, so both can be open side by side.
        var window = Card("Window", Place(-40, 0, 1120, 900, anchor: (1, 0.5), pivot: (1, 0.5)),
        [
            Label("Title", "LOG", 60, Place(40, 60, 400, 80, anchor: (0, 0), pivot: (0, 0.5)), Gold, align: "Left", outline: 3),
            Node("Lines", [Fill(40, 210, 40, 40), Text("", 24, "#d8e3ee", align: "Left", outline: 0, shadow: false, valign: "Top")]),
            RoundButton("Close", Place(-70, 70, 96, 96, anchor: (1, 0), pivot: (0.5, 0.5)), "Cross", Red, RedEdge),
        ], face: "#08131ff2", edge: CardEdge);
        window["active"] = false;
        // The two limits belong to the size of the text area, which is 1120 - 80 = 1040 wide and
        // 900 - 210 - 40 = 650 high. That gives 22 lines about 29.5 each at text size 24, and 84
        // characters about 12.4 each. Change the window, its insets or the text size, and the
        // limits need working out again. The window comes after the button so that it is drawn on
        // top.
        return Node("LogViewer",
        [
            Fill(),
            Comp<W.LogViewer>((l => l.lines, Ref("Window/Lines")), (l => l.window, Ref("Window")), (l => l.openButton, Ref("Open")),
                (l => l.maxLines, 22), (l => l.maxLineLength, 84),
                (l => l.closeButton, Ref("Window/Close"))),
        ],
        [
            PillButton("Open", Place(380, 100, 120, 64, anchor: (0, 0), pivot: (0.5, 0.5)), "LOG", null, "#0b1a2ecc", "#ffffffb0", size: 30),
            window,
        ]);
    }

    /// <summary>The settings screen's line under its card: the device id and its copy, more games, and the debug panel.</summary>
    public static JObj DeviceIdRow() => Node("Device",
    [
        Centre(985, 64, 1030, 84),
        Comp<DeviceIdRow>((d => d.idText, Ref("Device/Id")), (d => d.copyButton, Ref("Device/Copy")), (d => d.debugButton, Ref("Device/Debug")),
            (d => d.moreGamesButton, Ref("Device/More"))),
    ],
    [
        Node("Back", [Fill(), Image("#0b1a2ee6", "RoundedRect", radius: 42, outline: 3, outlineColor: "#ffffff30", raycast: false)]),
        Node("Id", [Fill(34, 0, 600, 0), Text("ID", 24, Muted, align: "Left", outline: 0, shadow: false, shrink: true)]),
        PillButton("Copy", Place(-520, 0, 150, 64, anchor: (1, 0.5), pivot: (0.5, 0.5)), "COPY", null, Blue, BlueEdge, size: 30),
        PillButton("More", Place(-305, 0, 250, 64, anchor: (1, 0.5), pivot: (0.5, 0.5)), "MORE GAMES", null, Green, GreenEdge, size: 30),
        PillButton("Debug", Place(-98, 0, 150, 64, anchor: (1, 0.5), pivot: (0.5, 0.5)), "DEBUG", null, "#4a5568", Gold, size: 30, active: false),
    ]);
}
