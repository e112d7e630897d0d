/*
 * Builds the templates as nested JObj trees of nodes and components. Templates pairs asset paths
 * with the trees that the builder methods return, and CanvasFields supplies the references that
 * join four panels to UIManager. Components find their nodes through slash-separated paths that
 * start at the root of the template, so a node's name, its place in the tree and the strings that
 * point at it have to change together. The panel builders call private row builders in loops, and
 * the count constants keep those loops, the paths and the tables in step. The builders share
 * nothing but constants and readonly values, so they can run in any order.
 */
namespace Ridgeflip.Tools.Screens;

/// <summary>
/// The progression and reward screens: the map pages, the lottery with its chest and prize table, the wheel of
/// fortune, the gifts and the daily challenge.
/// </summary>
public static class RewardScreens
{
    private const string RedPointer = "#ff3b3b";

    /// <summary>
    /// These paths are also the plain strings by which templates use one another:
    /// PaggSelectLevel.level holds "Screens/Parts/MapButton", the chest's SkeletonGraphic holds
    /// "Rewards/Chest" and a gift's Animator holds "Screens/Anim/Gift". Renaming an entry here
    /// means changing its users as well, and the compiler will not point them out, since nothing
    /// but equal text links the two.
    /// </summary>
    public static IEnumerable<(string path, JObj template)> Templates() =>
    [
        ("Screens/Parts/MapButton", MapButtonPart()),
        ("Screens/MapPanel", MapPanel()),
        ("Rewards/Chest", ChestSkeleton()),
        ("Rewards/Lottery", LotteryTable()),
        ("Screens/LotteryPanel", LotteryPanel()),
        ("Screens/SpinPanel", SpinPanel()),
        ("Screens/Anim/Gift", GiftAnim()),
        ("Screens/GiftPanel", GiftPanel()),
        ("Screens/Parts/DayButton", DayButtonPart()),
        ("Rewards/Daily Challenge", ChallengeTable()),
        ("Screens/DailyChallengePanel", DailyChallengePanel()),
    ];

    /// <summary>The canvas's fields for the screens of this file.</summary>
    public static IEnumerable<(System.Linq.Expressions.Expression<Func<UIManager, object?>>, object?)> CanvasFields() =>
    [
        (u => u.lotteryPanel, Ref("LotteryPanel")), (u => u.spinpanel, Ref("SpinPanel")), (u => u.giftPanel, Ref("GiftPanel")),
        (u => u.dailyChallengePanel, Ref("DailyChallengePanel")),
    ];

    // ---------------------------------------------------------------- map pages

    private static readonly (Num w, Num h) MapButton = (210, 186);
    /// <summary>
    /// The step from one map button to the next, not a drawn size: 250 - 210 leaves 40 between
    /// columns and 218 - 186 leaves 32 between rows. Five columns take 4 x 250 + 210 = 1210, which
    /// fits the pager's width of 1300; a sixth would need 1460.
    /// </summary>
    private static readonly (Num w, Num h) MapCell = (250, 218);
    /// <summary>
    /// Sets how many dots are built and how many DotManager is given. It is a fixed number, not
    /// worked out from the maps, so a change in the number of pages has to be made here by hand.
    /// </summary>
    private const int Pages = 8;

    /// <summary>One pooled map button: number, three stars in their containers, lock, furthest-map marker, 'SOON' beyond
    /// the last map and the keyboard highlight ring.</summary>
    public static JObj MapButtonPart()
    {
        var (w, h) = MapButton;
        // x is measured from the middle of the button's bottom edge. Stars 54 wide at -58, 0 and
        // 58 leave 4 units between neighbours. Empty stays in view, while Fill has the same rect
        // and starts inactive, so a star is earned by switching Fill on. That is why the script's
        // three star fields point at Fill and not at the star node itself.
        JObj Star(string name, Num x) => Node(name, [Place(x, -34, 54, 54, anchor: (0.5, 1), pivot: (0.5, 0.5))],
        [
            Node("Empty", [Fill(), Icon("Star", "#0b1a2e99", outlineWidth: 3, outlineColor: "#ffffff55")]),
            Node("Fill", [Fill(), Icon("Star", Gold, outlineWidth: 3, outlineColor: GoldEdge)], active: false),
        ]);
        // One button carries its states as separate children, because a pooled copy has to be able
        // to show any map. Highlight, Soon and Marker start inactive and Lock starts active, so a
        // copy that nothing has set up yet looks locked, not playable. The paths here start at the
        // button, as it is a template of its own; rows built inside a panel need the panel's full
        // path instead.
        return Node("MapButton",
        [
            Place(0, 0, w, h),
            ScaleButton("Face", 0.93),
            ClickSound(),
            Comp<ButtonSelectMapScript>((b => b.textLevel, Ref("Number")),
                (b => b._1sao, Ref("Stars/S1/Fill")), (b => b._2sao, Ref("Stars/S2/Fill")), (b => b._3sao, Ref("Stars/S3/Fill")),
                (b => b.lockMap, Ref("Lock")), (b => b.isMap, Ref("Marker")), (b => b.comingSoon, Ref("Soon")), (b => b.highlight, Ref("Highlight"))),
        ],
        [
            Node("Highlight", [Fill(-16, -16, -16, -16),
                Image("#00000000", "RoundedRect", radius: 44, outline: 8, outlineColor: White, raycast: false),
                Pulse(1.04, 0.45)], active: false),
            Node("Shadow", [Fill(0, 9, 0, -9), Image(Shadow, "RoundedRect", radius: 34, raycast: false)]),
            Node("Face", [Fill(), Image("#2c5d94", "RoundedRect", radius: 34, outline: 5, outlineColor: CardEdge)]),
            Node("Shine", [Place(0, 14, w - 34, 56, anchor: (0.5, 0), pivot: (0.5, 0)),
                Image("#ffffff14", "RoundedRect", radius: 24, raycast: false)]),
            Node("Number", [Place(0, -16, w - 20, 96), Text("1", 80, outline: 4)]),
            Node("Stars", [Fill()], [Star("S1", -58), Star("S2", 0), Star("S3", 58)]),
            Node("Soon", [Place(0, -36, w - 24, 46, anchor: (0.5, 1), pivot: (0.5, 0.5)),
                Text("SOON", 34, Orange, outline: 2)], active: false),
            Node("Marker", [Fill()],
            [
                Node("Ring", [Fill(-5, -5, -5, -5),
                    Image("#00000000", "RoundedRect", radius: 38, outline: 7, outlineColor: Gold, raycast: false)]),
                Node("Badge", [Place(-10, 10, 70, 70, anchor: (1, 0), pivot: (0.5, 0.5)),
                    Image(Gold, "Circle", outline: 4, outlineColor: GoldEdge, raycast: false),
                    Pulse(1.15, 0.5)],
                    [Node("Flag", [Fill(15, 13, 13, 15), Icon("Flag", Ink)])]),
            ], active: false),
            Node("Lock", [Fill()],
            [
                Node("Cover", [Fill(), Image("#0b1a2ecc", "RoundedRect", radius: 34, outline: 5, outlineColor: "#ffffff30", raycast: false)]),
                Node("Icon", [Place(0, -6, 84, 84), Icon("Lock", "#c9d6e3")]),
            ]),
        ]);
    }

    /// <summary>
    /// A dot is built inside MapPanel, so its path starts at that panel's root: moving Pager or
    /// Dots means changing the string here and the list given to DotManager. On reaches 4 units
    /// past the 30-unit dot on all sides, which makes it 38 wide and enough to cover Off. Off can
    /// therefore stay active, and dotActive needs to point at On alone.
    /// </summary>
    private static JObj PageDot(int i, Num x) => Node($"Dot{i}",
        [Place(x, 0, 30, 30), Comp<DotSelectPagg>((d => d.indexPagg, i), (d => d.dotActive, Ref($"Pager/Dots/Dot{i}/On")))],
        [
            Node("Off", [Fill(), Image("#ffffff40", "Circle", outline: 2, outlineColor: "#ffffff60", raycast: false)]),
            Node("On", [Fill(-4, -4, -4, -4), Image(Gold, "Circle", outline: 3, outlineColor: GoldEdge, raycast: false)]),
        ]);

    public static JObj MapPanel()
    {
        var starPill = Node("Stars", [Place(-600, 100, 330, 92, anchor: (1, 0), pivot: (0.5, 0.5))],
        [
            Node("Back", [Fill(), Image("#0b1a2eb3", "RoundedRect", radius: 46, outline: 3, outlineColor: "#ffffff40")]),
            Node("Star", [Place(50, 0, 70, 70, anchor: (0, 0.5), pivot: (0.5, 0.5)), Icon("Star", Gold, outlineWidth: 3, outlineColor: GoldEdge)]),
            Node("Count", [Fill(96, 0, 24, 0), Text("0/318", 46, outline: 3, shrink: true)]),
        ]);
        Num gap = 58;
        // The dots are spread evenly around the pager's middle: (i - 3.5) x 58 puts dot 0 at -203
        // and dot 7 at 203. The cast to Num matters, because in whole numbers 7 / 2 is 3 and the
        // row would run from -174 to 232, which is 29 units too far right. The list and the child
        // nodes come from the same range, so list position i is Dot i.
        var dots = Node("Dots",
            [Place(0, 360, gap * Pages, 40), Comp<DotManager>((d => d.listDot, Refs(Enumerable.Range(0, Pages).Select(i => $"Pager/Dots/Dot{i}"))))],
            Enumerable.Range(0, Pages).Select(i => PageDot(i, (i - (Num)(Pages - 1) / 2) * gap)));
        // level is the path of a template and not a Ref, because the map buttons are not nodes of
        // this tree; the pager gets the template, the column count and the cell step instead. Prev
        // and Next sit at -745 and 745, outside the pager's own half width of 650, so the button
        // grid stays clear of them.
        var pager = Node("Pager",
        [
            Centre(960, 540, 1300, 700),
            Comp<PaggSelectLevel>((p => p.level, "Screens/Parts/MapButton"), (p => p.buttonNextMap, Ref("Pager/Next")),
                (p => p.buttonBackMap, Ref("Pager/Prev")), (p => p.Dotmanager, Ref("Pager/Dots")), (p => p.columns, 5),
                (p => p.cellSpacing, L(MapCell.w, MapCell.h))),
        ],
        [
            RoundButton("Prev", Place(-745, 0, 120, 120), "Back", face: "#1d3557cc", edge: "#ffffffaa", outline: 4, caption: "PAGE"),
            RoundButton("Next", Place(745, 0, 120, 120), "Next", face: "#1d3557cc", edge: "#ffffffaa", outline: 4, caption: "PAGE"),
            dots,
        ]);
        // Ref(".") names the panel's own root, so here the whole panel is handed over as panelAds,
        // while the wheel and gift screens hand over a Content child. "MAP 1" and the star and
        // coin counts are starting texts, since textMap, soSao and textCoin point at those labels.
        // RideScreens adds more children to the same root, so their names must differ from the
        // ones listed here or a path could mean two nodes.
        return ScreenRoot("MapPanel",
        [
            Comp<Ridgeflip.Game.Screens.MapPanel>((p => p.playButton, Ref("Play")), (p => p.backButton, Ref("Back")), (p => p.soSao, Ref("Stars/Count")),
                (p => p.textCoin, Ref("Coins/Count")), (p => p.textMap, Ref("Play/Label")), (p => p.pagg, Ref("Pager")), (p => p.panelAds, Ref("."))),
            // The pager moves its own highlight and plays with Enter; Esc goes back.
            Nav(back: ["Back"], arrows: false),
        ],
        backdrop: Gradient("#1d4e89", "#0b1a2e"),
        active: false,
        children:
        [
            .. Hills("Hill", (150, 1250, 900, "#163a66"), (1800, 1230, 900, "#163a66")),
            Label("Header", "SELECT MAP", 80, Centre(470, 100, 560, 110), White, outline: 5),
            RoundButton("Back", Place(100, 100, 124, 124, anchor: (0, 0), pivot: (0.5, 0.5)), "Back", face: "#1d3557cc",
                edge: "#ffffffaa", outline: 4, caption: "BACK"),
            starPill,
            CoinPill("Coins", Place(-230, 100, 330, 92, anchor: (1, 0), pivot: (0.5, 0.5))),
            pager,
            PillButton("Play", Centre(960, 990, 500, 116), "MAP 1", "Play", size: 56),
            .. RideScreens.MapPanelButtons(),
        ]);
    }

    // ---------------------------------------------------------------- lottery

    private const string Wood = "#b5651d", WoodDark = "#6b3410";

    /// <summary>
    /// The product is worked out in double and turned back into a Num, which is why callers take
    /// .Value again before they pass it to Math.Cos or Math.Sin. 180 degrees gives Math.PI.
    /// </summary>
    private static Num Radians(Num degrees) => degrees.Value * (Math.PI / 180.0);

    /// <summary>A treasure chest: a wooden base with gold bands and a lock, a lid hinged at its left edge, a glow and rays
    /// behind. "idle" bobs and nudges the lid; "Open" shakes, throws the lid open and lets the light out.</summary>
    public static JObj ChestSkeleton()
    {
        // The chest's measures in the skeleton's own units, where y grows upwards; in the screen
        // rects it grows downwards. The body spans x -1.2 to 1.2 and y 0 to 1.3, and the closed
        // lid adds at most 0.75, so its top is at 2.05. Most positions below are worked out from
        // these three, but offsets such as 0.45 for the bands are fixed and need a look when W
        // changes.
        Num W = 2.4, H = 1.3, Lid = 0.75;
        Num half = W / 2;

        // x and y are the middle of the box, measured from the bone that its slot hangs on. A box
        // that stands on the floor therefore passes half its height: the body is 1.3 high and gets
        // y = 0.65. When no outline is given, both outline keys are left out of the JSON and not
        // written as null.
        JObj Box(string slot, string name, Num w, Num h, string color, Num? x = null, Num? y = null, string? outline = null, Num? radius = null)
        {
            var a = new JObj
            {
                ["slot"] = slot, ["name"] = name, ["kind"] = "RoundedBox", ["x"] = x ?? 0.0, ["y"] = y ?? 0.0, ["size"] = L(w, h),
                ["cornerRadius"] = radius ?? 0.12, ["color"] = color,
            };
            if (outline != null)
            {
                a["outlineColor"] = outline;
                a["outlineWidth"] = 0.06;
            }
            return a;
        }

        // The points carry the whole shape and x and y stay 0, so the shape turns and scales about
        // its bone's origin. For the lid that origin is the hinge at its left end, and for the
        // rays it is the point where they all meet. Points centred on the shape itself would make
        // the lid spin about its middle.
        JObj Poly(string slot, string name, IEnumerable<(Num x, Num y)> pts, string color, string? outline = null)
        {
            var a = new JObj
            {
                ["slot"] = slot, ["name"] = name, ["kind"] = "Polygon", ["x"] = 0.0, ["y"] = 0.0,
                ["points"] = Seq(pts.Select(p => (object?)L(p.x, p.y))), ["color"] = color,
            };
            if (outline != null)
            {
                a["outlineColor"] = outline;
                a["outlineWidth"] = 0.06;
            }
            return a;
        }

        // Thirteen angles from 0 to 180, both ends included: 12 steps of 15 degrees need 13
        // points. With 12 the arc would stop at 165 and the lid and the glow would lose their left
        // corner.
        static IEnumerable<int> Degrees() => Enumerable.Range(0, 13).Select(i => i * 15);
        var dome = new List<(Num, Num)> { (0, 0), (W, 0) };
        // Starts from the flat bottom edge, (0, 0) to (2.4, 0), and runs back over the top from
        // right to left. Angle 0 gives (2.4, 0.25), 90 gives (1.2, 0.75) and 180 gives (0, 0.25),
        // so the lid has straight sides 0.25 high below a flattened arch. The last point joins the
        // first along the hinge side, which closes the outline without a repeated point.
        dome.AddRange(Degrees().Select(a => (half + half * Math.Cos(Radians(a).Value), 0.25 + (Lid - 0.25) * Math.Sin(Radians(a).Value))));
        var rays = new List<JObj>();
        for (int i = 0; i < 12; i++)
        {
            // Ray i is a thin triangle 12 degrees wide, centred on i x 30, with its tip at the
            // bone: ray 0 spans -6 to 6 and ray 3 spans 84 to 96, straight up. Twelve of them fill
            // the circle with gaps of 18 degrees. The slot name "rays" is a placeholder that
            // matches no slot; it is replaced by the ray's own name when the attachments are put
            // together.
            double a0 = Radians(i * 30 - 6).Value, a1 = Radians(i * 30 + 6).Value;
            rays.Add(Poly("rays", $"ray{i}", [(0, 0), (2.6 * Math.Cos(a0), 2.6 * Math.Sin(a0)), (2.6 * Math.Cos(a1), 2.6 * Math.Sin(a1))], "#fff3b0"));
        }
        // The upper half of a disc with radius 0.95, flat side down. Its bone sits at y = H, the
        // rim of the body, so the light rises out of the opening, and at 1.9 across it stays
        // inside the chest's width of 2.4.
        var glow = Degrees().Select(a => ((Num)(0.95 * Math.Cos(Radians(a).Value)), (Num)(0.95 * Math.Sin(Radians(a).Value))));
        // Optional values are written only when they are given, so the root has no parent key at
        // all. One scale number sets both axes, which keeps the rays from being stretched.
        // Positions are relative to the parent: the lid's (-1.2, 1.3) is the body's top left
        // corner, and shine hangs on the lid so that it swings with it.
        JObj Bone(string name, string? parent = null, Num? x = null, Num? y = null, Num? scale = null)
        {
            var b = new JObj { ["name"] = name };
            if (parent != null) b["parent"] = parent;
            if (x is { } bx) b["x"] = bx;
            if (y is { } by) b["y"] = by;
            if (scale is { } s)
            {
                b["scaleX"] = s;
                b["scaleY"] = s;
            }
            return b;
        }
        // The slot's name doubles as the name of the attachment it shows, so a new part needs an
        // entry in the slots and one of the same name in the attachments. The optional color is
        // the slot's starting tint; "#ffffff00" has zero alpha, which keeps the glow and the rays
        // out of sight until Open fades them in.
        JObj Slot(string name, string bone, string? color = null)
        {
            var s = new JObj { ["name"] = name, ["bone"] = bone, ["attachment"] = name };
            if (color != null) s["color"] = color;
            return s;
        }
        // Keys are (time in seconds, value) pairs in rising time order, so (0.6, 70) on the lid's
        // Rotate means 70 degrees after 0.6 seconds. With a null ease the key is left out; the
        // quick shake and the turning of the rays use that. One bone may have several tracks,
        // provided that they move different properties, as the lid does with Rotate and Y.
        JObj Track(string bone, string property, string? ease, params (Num t, Num v)[] keys)
        {
            var t = new JObj { ["bone"] = bone, ["property"] = property };
            if (ease != null) t["ease"] = ease;
            t["keys"] = Smooth(keys);
            return t;
        }
        // Animates a slot's tint and not the attachment's own color. The keys used below are white
        // throughout and differ only in the last two digits, the alpha, so they change how visible
        // a part is and leave its hue to the attachment.
        JObj Tint(string slot, params (Num time, string color)[] keys)
            => new() { ["slot"] = slot, ["color"] = Seq(keys.Select(k => (object?)new JObj { ["time"] = k.time, ["color"] = k.color })) };
        // The height of the lid's bands: 0.75 - 0.06 = 0.69, centred at 0.375, so they run from
        // 0.03 to 0.72 and keep a margin of 0.03 from the lid's bottom and its peak. Their x
        // counts from the hinge, unlike the body's bands, which count from the middle: -1.2 + 0.45
        // is -0.75 for both left bands and 0.75 for both right ones, so the bands line up while
        // the chest is closed.
        var lidH = Lid - 0.06;
        // Idle begins and ends on equal values, so it can repeat without a jump. Open is a chain
        // of overlapping steps: the root shakes until 0.4, the base squashes from 0.36, the lid
        // flies up from 0.44 to 70 degrees and settles at 62, and the glow and the rays appear
        // from 0.46 and 0.48, once the lid is moving. Shifting one step means shifting those after
        // it, and all must end within the 0.95 duration.
        return new JObj
        {
            ["name"] = "chest",
            ["bones"] = L(
                Bone("root"),
                Bone("rays", "root", y: H + 0.2, scale: 0.3),
                Bone("base", "root"),
                Bone("glow", "base", y: H),
                Bone("lid", "base", x: -half, y: H),
                Bone("shine", "lid", x: 0.55, y: 0.42)),
            ["slots"] = Seq(Enumerable.Range(0, 12).Select(i => (object?)Slot($"ray{i}", "rays", "#ffffff00")).Concat(
            [
                Slot("body", "base"), Slot("plank", "base"), Slot("bandL", "base"), Slot("bandR", "base"), Slot("lock", "base"),
                Slot("keyhole", "base"), Slot("glow", "glow", "#ffffff00"), Slot("lid", "lid"), Slot("lidBandL", "lid"),
                Slot("lidBandR", "lid"), Slot("shine", "shine", "#ffffff80"),
            ])),
            ["attachments"] = Seq(rays.Select((r, i) => (object?)r.Copy().Update(new JObj { ["slot"] = $"ray{i}" })).Concat(
            [
                Box("body", "body", W, H, Wood, y: H / 2, outline: WoodDark, radius: 0.14),
                Box("plank", "plank", W - 0.2, 0.08, "#8a4b16", y: H * 0.45, radius: 0.04),
                Box("bandL", "bandL", 0.3, H, Gold, x: -half + 0.45, y: H / 2, outline: GoldEdge, radius: 0.05),
                Box("bandR", "bandR", 0.3, H, Gold, x: half - 0.45, y: H / 2, outline: GoldEdge, radius: 0.05),
                Box("lock", "lock", 0.5, 0.56, "#c9d6e3", y: H - 0.12, outline: "#5b6b7c", radius: 0.1),
                new JObj { ["slot"] = "keyhole", ["name"] = "keyhole", ["kind"] = "Circle", ["y"] = H - 0.08, ["radius"] = 0.08, ["color"] = Ink },
                Poly("glow", "glow", glow, "#fff3b0"),
                Poly("lid", "lid", dome, "#c77d2e", outline: WoodDark),
                Box("lidBandL", "lidBandL", 0.3, lidH, Gold, x: 0.45, y: lidH / 2 + 0.03, outline: GoldEdge, radius: 0.05),
                Box("lidBandR", "lidBandR", 0.3, lidH, Gold, x: W - 0.45, y: lidH / 2 + 0.03, outline: GoldEdge, radius: 0.05),
                new JObj { ["slot"] = "shine", ["name"] = "shine", ["kind"] = "Line", ["points"] = L(L(0, 0), L(0.35, 0.12)), ["width"] = 0.07, ["color"] = "#ffffff" },
            ])),
            ["animations"] = L(
                new JObj
                {
                    ["name"] = "idle", ["duration"] = 2.0,
                    ["bones"] = L(
                        Track("base", "Y", "Smooth", (0, 0), (1.0, 0.07), (2.0, 0)),
                        Track("lid", "Rotate", "Smooth", (0, 0), (1.2, 0), (1.35, 7), (1.5, 0), (1.62, 4), (1.75, 0))),
                    ["slots"] = L(Tint("shine", (0, "#ffffff30"), (1.0, "#ffffffd0"), (2.0, "#ffffff30"))),
                },
                new JObj
                {
                    ["name"] = "Open", ["duration"] = 0.95,
                    ["bones"] = L(
                        Track("root", "Rotate", null, (0, 0), (0.07, -6), (0.14, 6), (0.21, -6), (0.28, 5), (0.35, -3), (0.4, 0)),
                        Track("base", "ScaleY", "Smooth", (0.36, 1), (0.44, 0.86), (0.54, 1.06), (0.64, 1)),
                        Track("lid", "Rotate", "Smooth", (0.44, 0), (0.6, 70), (0.7, 56), (0.8, 62)),
                        Track("lid", "Y", "Smooth", (0.44, 0), (0.6, 0.12), (0.8, 0.06)),
                        Track("rays", "Scale", "Smooth", (0.48, 1), (0.85, 2.7)),
                        Track("rays", "Rotate", null, (0.48, 0), (0.95, 24)),
                        Track("glow", "Scale", "Smooth", (0.48, 0.4), (0.7, 1.1), (0.95, 1))),
                    ["slots"] = Seq(new object?[] { Tint("glow", (0.46, "#ffffff00"), (0.6, "#ffffffff")) }
                        .Concat(Enumerable.Range(0, 12).Select(i => (object?)Tint($"ray{i}", (0.48, "#ffffff00"), (0.7, "#ffffff80"))))),
                }),
        };
    }

    /// <summary>The authored prize table: what a chest can hold and how likely it is.</summary>
    public static JObj LotteryTable()
    {
        // Coins and skins fill the same five fields, and typeOfLottery tells them apart. A coin
        // entry still names a skin type and a skin entry has the number 0, so neither value says
        // anything about the kind of prize.
        JObj Coin(int n, int rate, bool best = false) => Field.Of<Lottery>((l => l.typeOfLottery, "Coin"), (l => l.typeOfSkin, "CoinSkin"),
            (l => l.numberOfLottery, n), (l => l.rate, rate), (l => l.isBesPrize, best));
        JObj Skin(string kind, int rate, bool best = false) => Field.Of<Lottery>((l => l.typeOfLottery, "Skin"), (l => l.typeOfSkin, kind),
            (l => l.numberOfLottery, 0), (l => l.rate, rate), (l => l.isBesPrize, best));
        // The six rates add up to 100 (25 + 25 + 18 + 14 + 10 + 8), so a rate reads as a
        // percentage for as long as that total is kept; raising one calls for lowering another. A
        // single entry, the premium skin, passes best: true, which matches the one "Best" box that
        // LotteryPanel has room for.
        return Field.Of<DataLottery>((d => d.listLottery, Field.Of<ListLotteryData>((l => l.listLottery,
                L(Coin(300, 25), Coin(500, 25), Coin(1000, 18), Skin("CoinSkin", 14), Coin(2000, 10), Skin("PremiumSkin", 8, best: true))))))
            ;
    }

    private const int Chests = 3;

    /// <summary>
    /// b repeats the column's full path from the panel's root, because LotteryChild's references
    /// are resolved from there and not from the column. Free, Open and Opened share one rect, 320 x
    /// 112 at y 200, so they are alternatives and just one should be active; the template starts
    /// with Free. The prize's coin and skin both start hidden, since which one is needed depends on
    /// what the chest turns out to hold.
    /// </summary>
    private static JObj ChestColumn(int i, Num x)
    {
        string b = $"Card/Row/Chest{i}";
        return Node($"Chest{i}",
        [
            Place(x, 0, 400, 560),
            Comp<LotteryChild>((c => c.skeleton, Ref($"{b}/Chest")), (c => c.imageCoin, Ref($"{b}/Prize/Coin")),
                (c => c.textNumberCoin, Ref($"{b}/Prize/Amount")), (c => c.skeletonMoto, Ref($"{b}/Prize/Skin")),
                (c => c.buttonOpen, Ref($"{b}/Open")), (c => c.buttonOpened, Ref($"{b}/Opened")), (c => c.buttonOpenFree, Ref($"{b}/Free")),
                (c => c.effect, Ref($"{b}/Effect"))),
        ],
        [
            Node("Plate", [Place(0, 60, 330, 70, anchor: (0.5, 0.5), pivot: (0.5, 0.5)), Image("#00000040", "Circle", raycast: false)]),
            Node("Effect", [Place(0, -40, 380, 380), Image("#fff3b026", "Circle", raycast: false), Pulse(1.12, 0.7, 0.95)], active: false),
            Node("Chest", [Place(0, -10, 330, 300),
                Comp<SkeletonGraphic>((s => s.skeletonDataAsset, "Rewards/Chest"), (s => s.startingAnimation, "idle"),
                    (s => s.fitMargin, 0.95), (s => s.raycastTarget, false))]),
            Node("Prize", [Place(0, -215, 340, 120)],
            [
                Node("Coin", [Place(-70, 0, 90, 90), Icon("Coin", Gold, outlineWidth: 4, outlineColor: GoldEdge)], active: false),
                Node("Skin", [Place(-80, 0, 150, 110), Comp<SkeletonGraphic>((s => s.raycastTarget, false))], active: false),
                Node("Amount", [Place(60, 0, 200, 90), Text("+0", 64, Gold, align: "Left", outline: 4)]),
            ]),
            PillButton("Free", Place(0, 200, 320, 112), "FREE", "Play", Green, GreenEdge, size: 56),
            PillButton("Open", Place(0, 200, 320, 112), "OPEN", "Video", Purple, PurpleEdge, size: 56, active: false),
            Node("Opened", [Place(0, 200, 320, 112)],
            [
                Node("Back", [Fill(), Image("#ffffff1a", "RoundedRect", radius: 56, outline: 4, outlineColor: "#ffffff40", raycast: false)]),
                Node("Icon", [Place(70, 0, 60, 60, anchor: (0, 0.5), pivot: (0.5, 0.5)), Icon("Check", Green, stroke: 0.22)]),
                Node("Label", [Fill(110, 0, 30, 0), Text("OPENED", 48, Muted, outline: 2)]),
            ], active: false),
        ]);
    }

    public static JObj LotteryPanel()
    {
        Num gap = 440;
        // With three chests the columns sit at (i - 1) x 440, that is -440, 0 and 440, and their
        // width of 400 leaves 40 between them. The cast to Num would matter with an even count,
        // where the middle falls between two columns. ListLottery sits on the row but fills the
        // "Best" box beside it, so three of its references lead out of the row.
        var row = Node("Row",
        [
            Place(0, 60, 1400, 560),
            Comp<ListLottery>((l => l.dataLottery, "Rewards/Lottery"), (l => l.CoinIfFullSkin, 3000),
                (l => l.skeleton, Ref("Card/Best/Skin")), (l => l.iconCoinBestPrize, Ref("Card/Best/Coin")),
                (l => l.textCoinBestPrize, Ref("Card/Best/Amount"))),
        ],
        Enumerable.Range(0, Chests).Select(i => ChestColumn(i, (i - (Num)(Chests - 1) / 2) * gap)));
        // The best prize: a skin's preview, or a coin and how many coins it is.
        var best = Node("Best", [Place(0, 215, 700, 110, anchor: (0.5, 0), pivot: (0.5, 0.5))],
        [
            Node("Back", [Fill(), Image("#0b1a2e99", "RoundedRect", radius: 55, outline: 4, outlineColor: Gold, raycast: false)]),
            Node("Label", [Fill(40, 0, 340, 0), Text("BEST PRIZE", 48, Gold, align: "Left", outline: 3)]),
            Node("Skin", [Place(-180, 0, 170, 110, anchor: (1, 0.5), pivot: (0.5, 0.5)), Comp<SkeletonGraphic>((s => s.raycastTarget, false))],
                active: false),
            Node("Coin", [Place(-270, 0, 84, 84, anchor: (1, 0.5), pivot: (0.5, 0.5)), Icon("Coin", Gold, outlineWidth: 4, outlineColor: GoldEdge)]),
            Node("Amount", [Place(-120, 0, 200, 80, anchor: (1, 0.5), pivot: (0.5, 0.5)), Text("+0", 52, Gold, align: "Left", outline: 3, shrink: true)]),
        ]);
        // The heights are tight. The row is 560 high and centred 60 below the middle of the
        // 960-high card, so it runs from 260 to 820, and the chests' buttons end at 796. Continue
        // is centred 85 above the bottom edge, at 875, and starts at 819. Moving the row down or
        // making the buttons taller soon brings them into Continue.
        var card = Card("Card", Centre(960, 545, 1500, 960),
        [
            Label("Title", "LUCKY CHESTS", 104, Place(0, 105, 1300, 130, anchor: (0.5, 0), pivot: (0.5, 0.5)), Gold, outline: 5),
            best,
            row,
            PillButton("Continue", Place(0, -85, 460, 112, anchor: (0.5, 1), pivot: (0.5, 0.5)), "CONTINUE", "Next", Blue, BlueEdge, size: 52),
        ], face: "#2b1d4a", edge: "#c39bff");
        // SelectMany takes the button names in its outer loop, so the order is Free 0, 1, 2 and
        // then Open 0, 1, 2. A chest that is still free is thus picked before one with the video
        // button, whichever column it is in. Grouping by chest instead would let Enter reach chest
        // 0's Open before chest 1's Free.
        return ScreenRoot("LotteryPanel",
        [
            Comp<Ridgeflip.Game.Rewards.LotteryPanel>((p => p.buttonClose, Ref("Card/Continue")), (p => p.listLottery, Ref("Card/Row"))),
            // Enter opens the highlighted chest, else the first that can be opened; the arrows move between them.
            Nav(main: new[] { "Free", "Open" }.SelectMany(b => Enumerable.Range(0, Chests).Select(i => $"Card/Row/Chest{i}/{b}")), back: ["Card/Continue"]),
        ],
        backdrop: Dim("#0b1a2ef0"), active: false, children: [card]);
    }

    // ---------------------------------------------------------------- wheel of fortune

    private const int Slots = 8;
    /// <summary>The wheel's diameter.</summary>
    private const int WheelSize = 660;
    /// <summary>How far a slot's prize sits from the hub.</summary>
    private const int SlotR = 224;
    /// <summary>A full-screen area that a bottom banner shortens from below (its pivot is the top edge).</summary>
    private static JObj TopFill() => Comp<RectTransform>((r => r.anchorMin, L(0, 0)), (r => r.anchorMax, L(1, 1)), (r => r.pivot, L(0.5, 0)),
        (r => r.anchoredPosition, L(0, 0)), (r => r.sizeDelta, L(0, 0)));
    /// <summary>
    /// Four colors given twice, one for each of the eight slots. Neighbours differ, also where slot
    /// 7 meets slot 0. WheelSlot wraps the index, so more slots would not run past the end, but
    /// with nine, slot 8 and slot 0 would lie side by side in the same color.
    /// </summary>
    private static readonly string[] WedgeColors = ["#ff5d73", "#ffb703", "#3a86ff", "#2ec27e", "#ff5d73", "#ffb703", "#3a86ff", "#2ec27e"];

    /// <summary>The first slot set (stored under "SpinRaward" once the wheel is built), in wheel order.</summary>
    private static JArr WheelSlots()
    {
        // typeOfIconCoin is "Small" for a coin prize of any size and "None" for a skin; the amount
        // does not choose the icon here. WheelSlot builds Small, Medium and Big nodes, so another
        // size can be used by changing this value.
        JObj Coin(int n, int rate) => Field.Of<RewardData>((r => r.rewardType, "Coin"), (r => r.skinType, "CoinSkin"), (r => r.number, n),
            (r => r.rate, rate), (r => r.typeOfIconCoin, "Small"));
        JObj Skin(string kind, int rate) => Field.Of<RewardData>((r => r.rewardType, "Skin"), (r => r.skinType, kind), (r => r.number, 0),
            (r => r.rate, rate), (r => r.typeOfIconCoin, "None"));
        // There must be as many entries as Slots, in the same order as the wedges. The rates add
        // up to 82 and not 100, so they are shares of a total rather than percentages: the 20 of
        // the first entry is about 24 percent of the sum, and the premium skin's 2 about 2.4
        // percent.
        return L(Coin(100, 20), Skin("CoinSkin", 6), Coin(300, 16), Coin(1000, 6), Skin("PremiumSkin", 2), Coin(200, 18),
            Skin("RescuaSkin", 4), Coin(500, 10));
    }

    /// <summary>Slot i: its wedge (centred on the slot's direction) and the prize view towards the rim. The wheel rotates
    /// the slot to −45° × i when it starts.</summary>
    private static JObj WheelSlot(int i)
    {
        // One slot covers 360 / 8 = 45 degrees. The wedge is a full circle filled clockwise by
        // 1/8, so it begins at one edge of the slot; turning it by half a step, 22.5 degrees,
        // centres it on the line where the prize sits. Both divisions are done in Num, because 1 /
        // 8 in whole numbers is 0 and the wedge would vanish.
        Num step = (Num)360 / Slots;
        string b = $"Content/Wheel/Disc/Slots/Slot{i}/Prize";
        // The coins sit above the amount, the amount under them (never over a coin).
        JObj CoinIcon(string name, Num size) => Node(name, [Place(0, -30, size, size), Icon("Coin", Gold, outlineWidth: 4, outlineColor: GoldEdge)],
            active: false);
        // The slot node has the size of the whole disc and shares its centre, so turning the node
        // carries the wedge and the prize around the hub together. The prize box is 190 high and
        // centred 224 from the hub: it reaches from 129 to 319, clear of the hub's radius of 75
        // and inside the disc's 330. Even the big coin ends at -30 + 58 = 28, above the amount,
        // which starts at 41.
        return Node($"Slot{i}", [Place(0, 0, WheelSize, WheelSize)],
        [
            Node("Wedge", [Fill(), Image(WedgeColors[i % WedgeColors.Length], "Circle", raycast: false,
                extra: [(x => x.type, "Filled"), (x => x.fillMethod, "Radial360"), (x => x.fillOrigin, 2), (x => x.fillClockwise, true),
                    (x => x.fillAmount, (Num)1 / Slots)])], rotation: step / 2),
            Node("Prize",
            [
                Place(0, -SlotR, 190, 190),
                Comp<DataChild>((d => d.skeleton, Ref($"{b}/Skin")), (d => d.iconRewardCoinSmall, Ref($"{b}/Small")),
                    (d => d.iconRewardCoinMedium, Ref($"{b}/Medium")), (d => d.iconRewardCoinBig, Ref($"{b}/Big")),
                    (d => d.text, Ref($"{b}/Text")), (d => d.effectYellow, Ref($"{b}/Glow"))),
            ],
            [
                Node("Glow", [Place(0, -10, 170, 170), Image("#fff3b060", "Circle", raycast: false), Pulse(1.12, 0.6, 0.95)], active: false),
                CoinIcon("Small", 70), CoinIcon("Medium", 92), CoinIcon("Big", 116),
                Node("Skin", [Place(0, -30, 170, 110), Comp<SkeletonGraphic>((s => s.raycastTarget, false))], active: false),
                Node("Text", [Place(0, 66, 190, 50), Text("", 40, White, outline: 4)]),
            ]),
        ]);
    }

    /// <summary>
    /// DataFuture, on the "Data" node inside the disc, is where the parts meet: it points at the
    /// wheel, the slots, the lights, the pop-up and the panel, while PopupReward and SpinPanel
    /// point back at it. Moving that node means changing both of those paths. The local pieces are
    /// built first, and the tree is put together at the end.
    /// </summary>
    public static JObj SpinPanel()
    {
        const int bulbCount = 24;
        var bulbs = new List<JObj>();
        for (int k = 0; k < bulbCount; k++)
        {
            double a = Radians((Num)(k * 360) / bulbCount).Value;
            Num r = (Num)WheelSize / 2 + 26;
            // Bulb k sits k x 15 degrees clockwise from the top: y grows downwards, so the minus
            // before the cosine puts bulb 0 at (0, -356), and bulb 6 comes to (356, 0) on the
            // right. The radius of 356 is 330 + 26. With bulbs 26 wide they cover 343 to 369,
            // which is between the disc's edge at 330 and the rim's at 390.
            bulbs.Add(Node($"Bulb{k}", [Place(r * Math.Sin(a), -r * Math.Cos(a), 26, 26),
                Image("#fff3b0", "Circle", outline: 3, outlineColor: GoldEdge, raycast: false)]));
        }
        // The wheel and its shadow end above the banner strip (y 940).
        var wheel = Node("Wheel", [Centre(640, 500, WheelSize + 120, WheelSize + 120)],
        [
            Node("Shadow", [Fill(10, 26, 10, -6), Image("#00000055", "Circle", raycast: false)]),
            Node("Rim", [Fill(), Image("#5a189a", "Circle", outline: 10, outlineColor: Gold, raycast: false)]),
            Node("Lights", [Fill(), Comp<WheelLights>((l => l.bulbs, Refs(Enumerable.Range(0, bulbCount).Select(k => $"Content/Wheel/Lights/Bulb{k}"))),
                (l => l.on, "#fff3b0"), (l => l.off, "#b5651d"), (l => l.interval, 0.3))], bulbs),
            Node("Disc",
            [
                Place(0, 0, WheelSize, WheelSize),
                Comp<WheelOfFuture>((w => w.numberGift, Slots), (w => w.timeRotate, 4.2), (w => w.numberRotateCircle, 5),
                    (w => w.curve, L(L(0, 0, 0, 3), L(1, 1, 0, 0))), (w => w.parrentDataReward, Ref("Content/Wheel/Disc/Slots"))),
            ],
            [
                Node("Data", [Fill(), Comp<DataFuture>((d => d.wheelOfFuture, Ref("Content/Wheel/Disc")),
                    (d => d.listRewardDaily, Field.Of<ReWardSpinDaily>((r => r.listRewardData, WheelSlots()))), (d => d.numberCoinIfFullSkin, 4000),
                    (d => d.parrentDataChild, Ref("Content/Wheel/Disc/Slots")), (d => d.popupReward, Ref("Popup")),
                    (d => d.animLightWheel, Ref("Content/Wheel/Lights")), (d => d.spinPanel, Ref(".")))]),
                Node("Slots", [Fill()], Enumerable.Range(0, Slots).Select(WheelSlot)),
                Node("Ring", [Fill(), Image("#00000000", "Circle", outline: 8, outlineColor: "#ffffffb0", raycast: false)]),
            ]),
            Node("Hub", [Place(0, 0, 150, 150), Image(Gold, "Circle", outline: 8, outlineColor: GoldEdge, raycast: false)],
                [Node("Star", [Fill(28, 28, 28, 28), Icon("Star", White, outlineWidth: 3, outlineColor: GoldEdge)])]),
            Node("Pointer", [Place(0, 18, 110, 120, anchor: (0.5, 0), pivot: (0.5, 0.5))],
                [Node("Shape", [Fill(), Icon("Play", RedPointer, outlineWidth: 4, outlineColor: "#7a0d19")], rotation: -90)], rotation: 180),
        ]);
        // The label starts empty because SpinPanel holds it as textSpin, together with the video
        // icon as adsImage. The insets of 110 on both sides keep the text clear of the icon and
        // still centred on the button.
        var spin = PillButton("Spin", Centre(1460, 520, 520, 150), "", "Video", Green, GreenEdge, size: 64, labelRect: Fill(110, 0, 110, 0));
        // The pop-up is a sibling of Content, so the banner does not shorten it and its dim covers
        // the whole screen. It starts inactive, and so does NoThanks inside it; until that button
        // is shown, Esc has nothing to press here. The coin, the amount and the two buttons are
        // handed to PopupReward, and dataFuture leads back to the wheel's data.
        var popup = Node("Popup",
        [
            Fill(),
            Comp<PopupReward>((p => p.imageCoin, Ref("Popup/Card/Coin")), (p => p.ButtonX2Reward, Ref("Popup/Card/X2")),
                (p => p.buttonNoThanks, Ref("Popup/Card/NoThanks")), (p => p.textNoThank, Ref("Popup/Card/NoThanks/Text")),
                (p => p.textNumber, Ref("Popup/Card/Amount")), (p => p.dataFuture, Ref("Content/Wheel/Disc/Data"))),
            // A pop-up of its own: it takes the keys from the wheel while it is up (Esc once "No, Thanks" shows).
            Nav(main: ["Popup/Card/X2"], back: ["Popup/Card/NoThanks"]),
        ],
        [
            Node("Dim", [Fill(), Image("#0b1a2ecc")]),
            Card("Card", Centre(960, 540, 760, 620),
            [
                Label("Title", "YOU WON!", 96, Place(0, 95, 700, 120, anchor: (0.5, 0), pivot: (0.5, 0.5)), Gold, outline: 5),
                Node("Glow", [Place(0, 235, 230, 230, anchor: (0.5, 0), pivot: (0.5, 0.5)), Image("#fff3b040", "Circle", raycast: false),
                    Pulse(1.1, 0.7, 0.95)]),
                Node("Coin", [Place(0, 235, 150, 150, anchor: (0.5, 0), pivot: (0.5, 0.5)), Icon("Coin", Gold, outlineWidth: 6, outlineColor: GoldEdge)]),
                Node("Amount", [Place(0, 370, 600, 100, anchor: (0.5, 0), pivot: (0.5, 0.5)), Text("+0", 84, Gold, outline: 5)]),
                PillButton("X2", Place(0, -140, 440, 116, anchor: (0.5, 1), pivot: (0.5, 0.5)), "x2 COINS", "Video", Purple, PurpleEdge, size: 52),
                Node("NoThanks", [Place(0, -50, 400, 60, anchor: (0.5, 1), pivot: (0.5, 0.5)), Image("#00000000"),
                    Comp<Button>((x => x.transition, "None")), ClickSound()],
                    [Node("Text", [Fill(), Text("No, Thanks", 40, Muted, outline: 2)])], active: false),
            ], face: "#2b1d4a", edge: Gold),
        ], active: false);
        // Holds what has to stay above the bottom banner, which is why this node and not the root
        // is given to SpinPanel as panelAds. The wheel is centred at y 500 with a half height of
        // 390, so it ends at 890 and its shadow at 896.
        var content = Node("Content", [TopFill()],
        [
            Label("Header", "LUCKY WHEEL", 84, Centre(1460, 250, 700, 110), Gold, outline: 5),
            RoundButton("Back", Place(100, 100, 124, 124, anchor: (0, 0), pivot: (0.5, 0.5)), "Back", face: "#1d3557cc",
                edge: "#ffffffaa", outline: 4, caption: "BACK"),
            CoinPill("Coins", Place(-230, 100, 330, 92, anchor: (1, 0), pivot: (0.5, 0.5))),
            wheel,
            Label("Tip", "Spin for coins and bikes!", 46, Centre(1460, 360, 700, 70), Muted, outline: 2),
            spin,
            Label("Time", "12:0:0", 50, Centre(1460, 650, 520, 70), Gold, outline: 3),
        ]);
        // Blocker and the pop-up come after Content in the child list and outside it, so they span
        // the full screen whatever the banner does to Content. Blocker is a clear image that,
        // unlike the decorations, does not pass raycast: false; it is handed over as panel and
        // starts inactive, so the wheel screen can be used from the start.
        return ScreenRoot("SpinPanel",
        [
            Comp<Ridgeflip.Game.Rewards.SpinPanel>((p => p.dataFuture, Ref("Content/Wheel/Disc/Data")), (p => p.SpinBtton, Ref("Content/Spin")),
                (p => p.textTime, Ref("Content/Time")), (p => p.textSpin, Ref("Content/Spin/Label")), (p => p.adsImage, Ref("Content/Spin/Icon")),
                (p => p.panel, Ref("Blocker")), (p => p.panelAds, Ref("Content")), (p => p.audioSpine, "Sounds/wheel spin"), (p => p.backButton, Ref("Content/Back")),
                (p => p.textCoin, Ref("Content/Coins/Count"))),
            Nav(main: ["Content/Spin"], back: ["Content/Back"]),
        ],
        backdrop: Gradient("#3c096c", "#10002b"),
        active: false,
        children:
        [
            .. Hills("Hill", (1700, 1250, 1000, "#240046"), (150, 1300, 900, "#240046")),
            content,
            Node("Blocker", [Fill(), Image("#00000000")], active: false),
            popup,
        ]);
    }

    // ---------------------------------------------------------------- gifts

    private const int Gifts = 4;
    /// <summary>
    /// With a step of 420 between the boxes, a width of 370 leaves 50 from one to the next. Four
    /// boxes take 3 x 420 + 370 = 1630 of the row's 1700. The height is also the row's height, so
    /// GiftPanel reads it from here.
    /// </summary>
    private static readonly (Num w, Num h) GiftBox = (370, 480);

    /// <summary>A closed box shakes, swells and fades away (its end calls ViewNew); opened boxes stay open.</summary>
    public static JObj GiftAnim() => new()
    {
        ["parameters"] = L(new JObj { ["name"] = "UnlockGift", ["type"] = "Trigger" }, new JObj { ["name"] = "isGiftUnlock", ["type"] = "Bool" }),
        ["states"] = L(
            new JObj
            {
                ["name"] = "Closed",
                ["clip"] = new JObj { ["curves"] = L(Curve("Closed", "Scale", Keys((0, 1))), Curve("Closed", "Alpha", Keys((0, 1))), Curve("Closed", "Rotation", Keys((0, 0)))) },
            },
            new JObj
            {
                ["name"] = "Opening",
                ["clip"] = new JObj
                {
                    ["length"] = 0.7,
                    ["curves"] = L(
                        Curve("Closed", "Rotation", Keys((0, 0), (0.06, -8), (0.12, 8), (0.18, -8), (0.24, 6), (0.3, 0))),
                        Curve("Closed", "Scale", L(L(0, 1, 0, 0), L(0.3, 1, 0, 0), L(0.5, 1.3), L(0.7, 1.5, 0, 0))),
                        Curve("Closed", "Alpha", Keys((0, 1), (0.35, 1), (0.65, 0))),
                        Curve("Burst", "Active", Keys((0, 0), (0.34, 0), (0.35, 1), (0.69, 1), (0.7, 0))),
                        Curve("Burst", "Scale", L(L(0.35, 0.3, 0, 0), L(0.7, 1.6, 0, 0))),
                        Curve("Burst", "Alpha", Keys((0.35, 1), (0.7, 0)))),
                    ["events"] = L(new JObj { ["time"] = 0.7, ["functionName"] = "ViewNew" }),
                },
            },
            new JObj { ["name"] = "Open" }),
        ["transitions"] = L(
            new JObj { ["from"] = "*", ["to"] = "Opening", ["conditions"] = L(new JObj { ["parameter"] = "UnlockGift" }), ["canTransitionToSelf"] = false },
            new JObj { ["from"] = "Opening", ["to"] = "Open", ["hasExitTime"] = true },
            new JObj { ["from"] = "Closed", ["to"] = "Open", ["conditions"] = L(new JObj { ["parameter"] = "isGiftUnlock", ["mode"] = "If" }) },
            new JObj { ["from"] = "Open", ["to"] = "Closed", ["conditions"] = L(new JObj { ["parameter"] = "isGiftUnlock", ["mode"] = "IfNot" }) }),
    };

    /// <summary>
    /// Ties a gift's nodes to the animation in GiftAnim. Its curves name "Closed" and "Burst" as
    /// children of the node that holds the Animator, so those two must keep their names and stay
    /// directly below it. After Opening, the animation goes on to Open, and from there back to
    /// Closed if isGiftUnlock is not set; the flag has to be true by then or the box closes again.
    /// </summary>
    private static JObj GiftBoxNode(int i, Num x)
    {
        var (w, h) = GiftBox;
        string b = $"Content/Row/Gift{i}";
        JObj Ribbon(string name, JObj rect) => Node(name, [rect, Image(Gold, "RoundedRect", radius: 8, outline: 3, outlineColor: GoldEdge, raycast: false)]);
        // The CanvasGroup lets the Alpha curve fade the box with all its pieces at once, and with
        // blocksRaycasts off a press goes through to the gift's own button. Opening leaves this
        // node at scale 1.5 and alpha 0, and the Closed state's single keys put scale, alpha and
        // rotation back, so a box can be closed again for a new gift.
        var closed = Node("Closed", [Place(0, -50, 260, 260), Comp<CanvasGroup>((g => g.blocksRaycasts, false))],
        [
            Node("Shadow", [Place(0, 118, 240, 30), Image("#00000040", "RoundedRect", radius: 15, raycast: false)]),
            Node("Body", [Place(0, 40, 220, 160), Image("#e63946", "RoundedRect", radius: 18, outline: 5, outlineColor: "#9c1f2a", raycast: false)]),
            Node("Lid", [Place(0, -45, 250, 60), Image("#ff5964", "RoundedRect", radius: 16, outline: 5, outlineColor: "#9c1f2a", raycast: false)]),
            Ribbon("RibbonV", Place(0, 18, 44, 222)),
            Ribbon("RibbonH", Place(0, 40, 220, 36)),
            Node("BowL", [Place(-40, -92, 74, 56), Image(Gold, "Circle", outline: 4, outlineColor: GoldEdge, raycast: false)], rotation: -20),
            Node("BowR", [Place(40, -92, 74, 56), Image(Gold, "Circle", outline: 4, outlineColor: GoldEdge, raycast: false)], rotation: 20),
            Node("Knot", [Place(0, -86, 40, 40), Image("#ffe066", "Circle", outline: 4, outlineColor: GoldEdge, raycast: false)]),
            Node("Question", [Place(0, 40, 100, 100), Text("?", 96, White, outline: 5)]),
            // The closed box says what a press does, where the opened one shows its bar and button.
            Node("Hint", [Place(0, 215, 320, 56), Text("TAP TO OPEN", 38, Gold, outline: 3, shrink: true)]),
        ]);
        // The template shows a closed box: Bar, Video, Unlock, Owned, Gold and Burst start
        // inactive. Video, Unlock and Owned share one rect at y 170 and are alternatives for a box
        // that has been opened. Bar covers 69 to 123 and the button 128 to 212, so they fit one
        // above the other in the place where the closed box has its hint. Gold is the premium
        // border, with its tag inside so that both switch together.
        return Node($"Gift{i}",
        [
            Place(x, 0, w, h),
            ScaleButton($"{b}/Face", 0.96),
            ClickSound(),
            Comp<Animator>((a => a.controller, "Screens/Anim/Gift")),
            Comp<Gift>((g => g.skeleton, Ref($"{b}/Skin")), (g => g.text, Ref($"{b}/Bar/Count")), (g => g.barGreen, Ref($"{b}/Bar/Fill")),
                (g => g.bgBarGreen, Ref($"{b}/Bar")), (g => g.unlockState, Ref($"{b}/Closed")), (g => g.borderYellow, Ref($"{b}/Gold")),
                (g => g.borderNormal, Ref($"{b}/Blue")), (g => g.buttonGetSkin, Ref($"{b}/Video")), (g => g.buttonUnlock, Ref($"{b}/Unlock")),
                (g => g.buttonUnlocked, Ref($"{b}/Owned")), (g => g.animator, Ref(b))),
        ],
        [
            Node("Shadow", [Fill(0, 12, 0, -12), Image(Shadow, "RoundedRect", radius: 40, raycast: false)]),
            Node("Face", [Fill(), Image("#1e3a5f", "RoundedRect", radius: 40)]),
            Node("Blue", [Fill(), Image("#00000000", "RoundedRect", radius: 40, outline: 6, outlineColor: CardEdge, raycast: false)]),
            Node("Gold", [Fill(), Image("#00000000", "RoundedRect", radius: 40, outline: 9, outlineColor: Gold, raycast: false)],
            [
                Node("Tag", [Place(0, 0, 170, 50, anchor: (0.5, 0), pivot: (0.5, 0.5)),
                    Image(Gold, "RoundedRect", radius: 25, outline: 3, outlineColor: GoldEdge, raycast: false)],
                    [Node("Text", [Fill(), Text("PREMIUM", 30, Ink, outline: 0, shadow: false)])]),
            ], active: false),
            Node("Burst", [Place(0, -50, 300, 300), Image("#fff3b0", "Circle", raycast: false)], active: false),
            Node("Skin", [Place(0, -50, 290, 210), Comp<SkeletonGraphic>((s => s.startingAnimation, "idle"), (s => s.raycastTarget, false))]),
            closed,
            Node("Bar", [Place(0, 96, 300, 54)],
            [
                Node("Back", [Fill(), Image("#0b1a2e", "RoundedRect", radius: 27, outline: 3, outlineColor: "#ffffff40", raycast: false)]),
                Node("Fill", [Fill(5, 5, 5, 5), Image(Green, "RoundedRect", radius: 22, raycast: false, extra: Filled("Horizontal", 0))]),
                Node("Count", [Fill(), Text("0/4", 38, White, outline: 3)]),
            ], active: false),
            PillButton("Video", Place(0, 170, 300, 84), "+1", "Video", Purple, PurpleEdge, size: 48, active: false),
            PillButton("Unlock", Place(0, 170, 300, 84), "UNLOCK", "Check", Green, GreenEdge, size: 44, active: false),
            Node("Owned", [Place(0, 170, 300, 84)],
            [
                Node("Back", [Fill(), Image("#ffffff1a", "RoundedRect", radius: 50, outline: 4, outlineColor: "#ffffff40", raycast: false)]),
                Node("Icon", [Place(62, 0, 54, 54, anchor: (0, 0.5), pivot: (0.5, 0.5)), Icon("Check", Green, stroke: 0.22)]),
                Node("Label", [Fill(100, 0, 24, 0), Text("OWNED", 44, Muted, outline: 2)]),
            ], active: false),
        ]);
    }

    /// <summary>The first row of boxes (their kinds; the skins are drawn when the gift screen is first shown).</summary>
    private static JObj GiftFirstRow()
    {
        // One kind per box, coin and premium in turn. Take(Gifts) cuts the list if there are fewer
        // boxes, but it cannot lengthen it: raising Gifts to five also needs a fifth kind here, or
        // the last box has no entry.
        string[] kinds = ["CoinSkin", "PremiumSkin", "CoinSkin", "PremiumSkin"];
        // idGift is the position in the row, so it matches the number in the node name Gift{i}.
        // numberVideoUnlock is 4, the same total as the bar's starting text "0/4". All entries
        // start neither viewed nor unlocked.
        return Field.Of<ListGiftDataLocal>(
            (l => l.listGiftDataLocal, Seq(kinds.Take(Gifts).Select((k, i) => (object?)Field.Of<GiftData>((g => g.typeOfSkin, k), (g => g.idSkin, 0),
                (g => g.idGift, i), (g => g.numberVideoUnlock, 4), (g => g.isUnlock, false), (g => g.isView, false))))),
            (l => l.countVideo, 0));
    }

    public static JObj GiftPanel()
    {
        Num gap = 420;
        // Like the wheel's Content, this node is handed over as panelAds and is the part that
        // makes room for the banner. Its lowest piece, Refresh, is centred at 862 and 92 high, so
        // it ends at 908. The boxes stand at (i - 1.5) x 420: -630, -210, 210 and 630. Here the
        // Num cast is needed, since 3 / 2 in whole numbers is 1 and the row would shift 210 to the
        // right.
        var content = Node("Content", [TopFill()],
        [
            Label("Header", "GIFTS", 96, Centre(960, 100, 600, 120), Gold, outline: 5),
            RoundButton("Back", Place(100, 100, 124, 124, anchor: (0, 0), pivot: (0.5, 0.5)), "Back", face: "#1d3557cc",
                edge: "#ffffffaa", outline: 4, caption: "BACK"),
            CoinPill("Coins", Place(-230, 100, 330, 92, anchor: (1, 0), pivot: (0.5, 0.5))),
            Label("Tip", "Tap a box to see the bike inside, watch videos to unlock it", 40, Centre(960, 205, 1500, 60), Muted, outline: 2),
            Node("Row", [Centre(960, 495, 1700, GiftBox.h), Comp<ListGift>((l => l.listGiftData, GiftFirstRow()))],
                Enumerable.Range(0, Gifts).Select(i => GiftBoxNode(i, (i - (Num)(Gifts - 1) / 2) * gap))),
            Label("Time", "", 44, Centre(960, 790, 700, 56), Gold, outline: 3),
            PillButton("Refresh", Centre(960, 862, 420, 92), "REFRESH", "Video", Blue, BlueEdge, size: 46, labelRect: Fill(110, 0, 110, 0)),
        ]);
        // The list for Enter has 13 entries: four Unlock buttons, four Video buttons, the four
        // boxes and Refresh. As in LotteryPanel, the outer loop runs over the button names, so an
        // Unlock in the last box still comes before a Video in the first.
        return ScreenRoot("GiftPanel",
        [
            Comp<Ridgeflip.Game.Rewards.GiftPanel>((p => p.listGift, Ref("Content/Row")), (p => p.textTimeCountDown, Ref("Content/Time")),
                (p => p.textRefresh, Ref("Content/Refresh/Label")), (p => p.imageAds, Ref("Content/Refresh/Icon")), (p => p.refreshButton, Ref("Content/Refresh")),
                (p => p.backButton, Ref("Content/Back")), (p => p.panelAds, Ref("Content")), (p => p.textCoin, Ref("Content/Coins/Count"))),
            // Enter unlocks, then watches for an open box, then opens a closed one (an open box's own button does
            // nothing); the refresh comes last, so Enter never spends the free one while a box can still be opened.
            Nav(main: new[] { "Unlock", "Video" }.SelectMany(b => Enumerable.Range(0, Gifts).Select(i => $"Content/Row/Gift{i}/{b}"))
                    .Concat(Enumerable.Range(0, Gifts).Select(i => $"Content/Row/Gift{i}")).Append("Content/Refresh"),
                back: ["Content/Back"]),
        ],
        backdrop: Gradient("#0f4c5c", "#06202a"),
        active: false,
        children:
        [
            .. Hills("Hill", (200, 1250, 1000, "#0a3440"), (1750, 1280, 1000, "#0a3440")),
            content,
        ]);
    }

    // ---------------------------------------------------------------- daily challenge

    private static readonly (Num w, Num h) DayButton = (220, 180);
    // Three whole rows show at once in the day list (a fourth row cut in half read as broken).
    private static readonly (Num w, Num h) DayCell = (250, 200);
    /// <summary>
    /// The length that stands for all 45 stars, so one star is 750 / 45, about 16.7 units. Three
    /// stars make 50 units, which is the gap between the first two milestones and the limit for the
    /// size of a marker. Shortening the bar or adding closer milestones would make markers overlap.
    /// </summary>
    private const int BarLength = 750;

    /// <summary>One day of the daily challenge: "日 N", three stars, play (new) or play again, a lock and the countdown.</summary>
    public static JObj DayButtonPart()
    {
        var (w, h) = DayButton;
        // Same pattern as on the map button, but measured from the top edge: the stars are centred
        // 92 below it. At -52, 0 and 52 with a width of 42 they leave 10 units between neighbours.
        // The script's fields point at Fill, which starts inactive over the Empty star.
        JObj Star(string name, Num x) => Node(name, [Place(x, 92, 42, 42, anchor: (0.5, 0), pivot: (0.5, 0.5))],
        [
            Node("Empty", [Fill(), Icon("Star", "#0b1a2e99", outlineWidth: 3, outlineColor: "#ffffff55")]),
            Node("Fill", [Fill(), Icon("Star", Gold, outlineWidth: 3, outlineColor: GoldEdge)], active: false),
        ]);
        // New and Again get the same rect, so they are alternatives and only one may be active at
        // a time; the template starts with New. There is no icon (null), so the label can use the
        // button's full width less 10 on both sides, which a caption of five letters needs at a
        // width of 170.
        JObj Play(string name, string caption, string face, string edge, bool active) => PillButton(
            name, Place(0, -34, 170, 56, anchor: (0.5, 1), pivot: (0.5, 0.5)), caption, null, face, edge, size: 30, active: active,
            labelRect: Fill(10, 0, 10, 0));
        // Lock and Time start inactive and New active, so an untouched copy looks like a playable
        // new day, the reverse of the map button, which starts locked. Time is a sibling of Lock
        // and not its child: the countdown can be shown or hidden without touching the cover. Both
        // day texts start empty.
        return Node("DayButton",
        [
            Place(0, 0, w, h),
            Comp<ButtonSelectMapChallenge>((b => b.textLevel, Ref("Day")), (b => b._1sao, Ref("Stars/S1/Fill")),
                (b => b._2sao, Ref("Stars/S2/Fill")), (b => b._3sao, Ref("Stars/S3/Fill")), (b => b.lockMap, Ref("Lock")),
                (b => b.challengeButton, Ref("Again")), (b => b.newChallengeButton, Ref("New")), (b => b.textTime, Ref("Time"))),
        ],
        [
            Node("Shadow", [Fill(0, 8, 0, -8), Image(Shadow, "RoundedRect", radius: 30, raycast: false)]),
            Node("Face", [Fill(), Image("#2c5d94", "RoundedRect", radius: 30, outline: 5, outlineColor: CardEdge, raycast: false)]),
            Node("Day", [Place(0, 38, w - 20, 56, anchor: (0.5, 0), pivot: (0.5, 0.5)), Text("", 44, White, outline: 4, shrink: true)]),
            Node("Stars", [Fill()], [Star("S1", -52), Star("S2", 0), Star("S3", 52)]),
            Play("New", "PLAY", Green, GreenEdge, true),
            Play("Again", "AGAIN", Blue, BlueEdge, false),
            Node("Lock", [Fill()],
            [
                Node("Cover", [Fill(), Image("#0b1a2ed9", "RoundedRect", radius: 30, outline: 5, outlineColor: "#ffffff30", raycast: false)]),
                Node("Day", [Place(0, 40, w - 20, 60, anchor: (0.5, 0), pivot: (0.5, 0.5)), Text("", 46, Muted, outline: 3, shrink: true)]),
                Node("Icon", [Place(0, 14, 62, 62), Icon("Lock", "#c9d6e3")]),
            ], active: false),
            Node("Time", [Place(0, -30, w - 16, 46, anchor: (0.5, 1), pivot: (0.5, 0.5)), Text("", 30, Gold, outline: 3, shrink: true)], active: false),
        ]);
    }

    /// <summary>The star bar's milestones in bar order; the last one (the special reward) sits at the full 45.</summary>
    public static JObj ChallengeTable()
    {
        // at is the total of stars that earns the reward, not the number since the milestone
        // before. The coin entry's typeOfSkin is there to fill the field, just as a skin entry has
        // a numberReward of 0.
        JObj Coin(int n, int at) => Field.Of<DataChallenge>((d => d.typeOfReward, "Coin"), (d => d.typeOfSkin, "CoinSkin"), (d => d.numberStarUnlock, at),
            (d => d.numberReward, n));
        JObj Skin(string kind, int at) => Field.Of<DataChallenge>((d => d.typeOfReward, "Skin"), (d => d.typeOfSkin, kind), (d => d.numberStarUnlock, at),
            (d => d.numberReward, 0));
        // Ten entries with rising star totals, from 3 to 45. Their number must equal Milestones,
        // and entry i belongs to marker M{i}, because the panel lists its markers in that order.
        // The last total also appears in the panel's starting text "0/45", so a new maximum has to
        // be changed there as well.
        return Field.Of<DataRewardDailyChallenge>(
            (d => d.listDataChallenge, L(Coin(200, 3), Coin(300, 6), Skin("CoinSkin", 10), Coin(500, 15), Coin(800, 20),
                Skin("CoinSkin", 25), Coin(1000, 30), Skin("PremiumSkin", 36), Coin(2000, 40), Skin("PremiumSkin", 45))),
            (d => d.numberCoinIfFullSkin, 3000));
    }

    /// <summary>
    /// How many markers are built and listed for RewardDailyChallenge. It is not read from
    /// ChallengeTable, so adding a milestone there means raising this number too, or the new entry
    /// has no marker.
    /// </summary>
    private const int Milestones = 10;

    private static JObj MilestoneMarker(int i)
    {
        // The full path from the panel's root, as the marker is built inside the card's bar. All
        // markers are placed at the same point, (0, 0); the template does not spread them along
        // the bar. The star behind the count differs from the others in that its image component
        // is disabled while its node stays active, so earning the milestone is a matter of
        // enabling starOn.
        string b = $"Card/Bar/M{i}";
        // Small enough that the closest milestones (3 and 6 stars, 50 units apart on the bar) do not overlap.
        return Node($"M{i}",
        [
            Place(0, 0, 50, 50, anchor: (0.5, 0), pivot: (0.5, 0.5)),
            Comp<StarDailyChallenge>((s => s.starOn, Ref($"{b}/Count/Star")), (s => s.textNumberStar, Ref($"{b}/Count/Text")),
                (s => s.iconCoin, Ref($"{b}/Coin")), (s => s.iconBigCoin, Ref($"{b}/BigCoin")), (s => s.iconSkin, Ref($"{b}/Skin")),
                (s => s.iconSpecialReward, Ref($"{b}/Special")), (s => s.iconCoinOn, Ref($"{b}/CoinOn")),
                (s => s.iconCoinBigOn, Ref($"{b}/BigCoinOn")), (s => s.iconSkinOn, Ref($"{b}/SkinOn")),
                (s => s.iconSpecialRewardOn, Ref($"{b}/SpecialOn"))),
        ],
        [
            Node("CoinOn", [Place(0, 0, 62, 62), Image("#fff3b0a0", "Circle", raycast: false)]),
            Node("BigCoinOn", [Place(0, 0, 70, 70), Image("#fff3b0a0", "Circle", raycast: false)]),
            Node("SkinOn", [Place(0, 0, 64, 64), Image("#9be7ffa0", "Circle", raycast: false)]),
            Node("SpecialOn", [Place(0, 0, 100, 100), Image("#ffd23fd0", "Circle", outline: 4, outlineColor: GoldEdge, raycast: false)],
                [Node("Star", [Fill(18, 18, 18, 18), Icon("Star", White, outlineWidth: 3, outlineColor: GoldEdge)])]),
            Node("Back", [Place(0, 0, 48, 48), Image("#0b1a2e", "Circle", outline: 3, outlineColor: CardEdge, raycast: false)]),
            Node("Coin", [Place(0, 0, 32, 32), Icon("Coin", Gold, outlineWidth: 3, outlineColor: GoldEdge)], active: false),
            Node("BigCoin", [Place(0, 0, 40, 40), Icon("Coin", Gold, outlineWidth: 3, outlineColor: GoldEdge)],
                [Node("Second", [Place(-7, -6, 26, 26), Icon("Coin", "#ffe066", outlineWidth: 2, outlineColor: GoldEdge)])], active: false),
            Node("Skin", [Place(0, 0, 38, 38), Icon("Bike", "#9be7ff")], active: false),
            Node("Special", [Place(0, 0, 66, 66), Icon("Gift", "#ff5d73")], active: false),
            Node("Count", [Place(-84, 0, 60, 60)],
            [
                Node("Star", [Fill(), Comp<W.Image>((x => x.color, Gold), (x => x.shape, "Circle"), (x => x.outlineWidth, 3),
                    (x => x.outlineColor, GoldEdge), (x => x.raycastTarget, false), (x => x.enabled, false))]),
                Node("Text", [Fill(-10, 0, -10, 0), Text("0", 34, White, outline: 3)]),
            ]),
        ]);
    }

    public static JObj DailyChallengePanel()
    {
        // Card and shadow end above the banner strip (y 940).
        Num cw = 1500, ch = 860;
        // Three columns of 250 give 750, which leaves 35 on either side in the 820-wide scroll
        // window. The 3 here has to match the columns value given to ListButtonLevelChallenge
        // below, or the grid would not be centred in its content.
        Num cellsW = 3 * DayCell.w;
        // The window is 612 high, so three rows of 200 fit with 12 to spare. Days is anchored at
        // the top middle of the window, which lets it grow downwards when its height changes; 1150
        // is its starting height. The day buttons are not in this tree: the list gets the
        // DayButton template's path and the cell step instead. RectMask cuts off the rows that lie
        // outside the window.
        var scroll = Node("Scroll",
        [
            Place(-300, 531, 820, 612, anchor: (0.5, 0), pivot: (0.5, 0.5)),
            Image("#0b1a2e55", "RoundedRect", radius: 30),
            Comp<RectMask>(),
            Comp<ScrollRect>((s => s.content, Ref("Card/Scroll/Days")), (s => s.horizontal, false), (s => s.vertical, true)),
        ],
        [
            Node("Days",
            [
                Comp<RectTransform>((r => r.anchorMin, L(0.5, 0)), (r => r.anchorMax, L(0.5, 0)), (r => r.pivot, L(0.5, 0)),
                    (r => r.anchoredPosition, L(0, 0)), (r => r.sizeDelta, L(cellsW, 1150))),
                Comp<ListButtonLevelChallenge>((l => l.level, "Screens/Parts/DayButton"), (l => l.columns, 3), (l => l.cellSpacing, L(DayCell.w, DayCell.h))),
            ]),
        ]);
        // Back and Fill are both placed by their bottom edges, at 828 and 818. Back is 20 longer
        // than Fill, so it runs from 58 to 828 around Fill's 68 to 818 and shows 10 units at both
        // ends. Fill keeps its full length, and progress changes its fill amount, which starts at
        // 0. Markers follow in milestone order, the same order as listStarDailyChallenge.
        var bar = Node("Bar",
        [
            Place(380, 0, 360, ch, anchor: (0.5, 0), pivot: (0.5, 0)),
            Comp<RewardDailyChallenge>((r => r.barGreen, Ref("Card/Bar/Fill")),
                (r => r.listStarDailyChallenge, Refs(Enumerable.Range(0, Milestones).Select(i => $"Card/Bar/M{i}"))),
                (r => r.dataRewardDailyChallenge, "Rewards/Daily Challenge")),
        ],
        [
            Node("Back", [Place(0, 828, 60, BarLength + 20, anchor: (0.5, 0), pivot: (0.5, 1)),
                Image("#0b1a2e", "RoundedRect", radius: 30, outline: 4, outlineColor: "#ffffff40", raycast: false)]),
            Node("Fill", [Place(0, 818, 40, BarLength, anchor: (0.5, 0), pivot: (0.5, 1)),
                Image(Green, "RoundedRect", radius: 20, raycast: false, extra: Filled("Vertical", 0, origin: 0))]),
            .. Enumerable.Range(0, Milestones).Select(MilestoneMarker),
        ]);
        // The card is 860 high and centred at 470, so it spans 40 to 900 on the screen. Its left
        // part holds the titles and the day list, centred on x = -300; the bar stands at 380 and
        // the star total at 600, below the close button. The list reaches to x = 110 and the bar's
        // node begins at 200, so the markers' counts have room on the bar's left.
        var card = Card("Card", Centre(960, 470, cw, ch),
        [
            Label("Title", "DAILY CHALLENGE", 84, Place(-300, 80, 900, 110, anchor: (0.5, 0), pivot: (0.5, 0.5)), Gold, outline: 5),
            Label("Sub", "A new map every day", 38, Place(-300, 150, 900, 50, anchor: (0.5, 0), pivot: (0.5, 0.5)), Muted, outline: 0),
            Node("Total", [Place(600, 280, 200, 80, anchor: (0.5, 0), pivot: (0.5, 0.5))],
            [
                Node("Star", [Place(0, -40, 70, 70), Icon("Star", Gold, outlineWidth: 3, outlineColor: GoldEdge)]),
                Node("Count", [Place(0, 30, 200, 60), Text("0/45", 50, White, outline: 4)]),
            ]),
            scroll,
            bar,
            // Inside the card: over its corner it covered the coin balance, where a milestone's coins arrive.
            RoundButton("Close", Place(-90, 86, 104, 104, anchor: (1, 0), pivot: (0.5, 0.5)), "Cross", Red, RedEdge, caption: "CLOSE"),
        ], face: "#1e3a5f", edge: Gold);
        // main is empty, so on this screen Nav has no default button for Enter, and Esc presses
        // Close. The dimmed backdrop stands in the place of the gradient that the full screens
        // use, so what lies behind still shows faintly. The component gets the scroll area as well
        // as the day list inside it, and these are two different nodes.
        return ScreenRoot("DailyChallengePanel",
        [
            Comp<Ridgeflip.Game.Rewards.DailyChallengePanel>((p => p.listButtonLevelChallenge, Ref("Card/Scroll/Days")),
                (p => p.rewardDailyChallenge, Ref("Card/Bar")),
                (p => p.scroll, Ref("Card/Scroll")), (p => p.closeButton, Ref("Card/Close")), (p => p.textStars, Ref("Card/Total/Count"))),
            Nav(main: [], back: ["Card/Close"]),
        ],
        backdrop: Dim("#0b1a2ee0"), active: false, children: [card]);
    }
}
