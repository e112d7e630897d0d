/*
 * Builds JObj trees of nodes, components and references that describe game screens. Templates
 * gives the complete screens with their paths, while the other public methods return buttons,
 * components or a tab that go into other screens. A screen method makes its nodes first, then
 * binds a component's fields to them with slash-separated paths counted from the root of the
 * screen, so a node's name and the paths that mention it must change together. Positions are in
 * units of a 1920 by 1080 canvas with y growing downwards, and an anchor y of 1 means the bottom
 * edge. Counts and sizes held in constants feed both the nodes and the bindings, which keeps the
 * two in step.
 */
namespace Ridgeflip.Tools.Screens;

/// <summary>
/// Screens for riding against yourself: the split label and practice badge over the ride, the run breakdown and
/// the watch screen over the win screen, the practice picker from the map screen and the ride settings (ghosts and
/// assists).
/// </summary>
public static class RideScreens
{
    /// <summary>
    /// Pairs each complete screen with the path it goes under, and each call builds the trees
    /// afresh. A screen method that is not listed here is not returned, so a new panel needs an
    /// entry as well as its method.
    /// </summary>
    public static IEnumerable<(string path, JObj template)> Templates() =>
    [
        ("Screens/RideHud", RideHud()),
        ("Screens/PracticePanel", PracticePanel()),
        ("Screens/PracticeResultPanel", PracticeResultPanel()),
        ("Screens/BreakdownPanel", BreakdownPanel()),
        ("Screens/WatchPanel", WatchPanel()),
    ];

    // ---------------------------------------------------------------- over the ride

    /// <summary>The split that pops under the run clock at each checkpoint, and the practice (or assisted) badge above it.</summary>
    public static JObj RideHud()
    {
        // The split box starts inactive, so nothing shows until it is switched on. Shadow comes
        // before Face, and Face before the texts, because later siblings in Unity UI draw over
        // earlier ones. Note is anchored to the bottom edge and Title and Time to the top, so a
        // change of the box's height moves Note away from the other two.
        var split = Node("Split", [Top(0, 262, 460, 118)],
        [
            Node("Shadow", [Fill(0, 8, 0, -8), Image(Shadow, "RoundedRect", radius: 34, raycast: false)]),
            Node("Face", [Fill(), Image("#1e3a5f", "RoundedRect", radius: 34, outline: 4, outlineColor: "#ffffffb0", raycast: false)]),
            Node("Title", [Place(0, 24, 420, 34, anchor: (0.5, 0), pivot: (0.5, 0.5)), Text("CHECKPOINT 1", 28, "#ffffffd0", outline: 2)]),
            Node("Time", [Place(0, 72, 420, 66, anchor: (0.5, 0), pivot: (0.5, 0.5)), Text("+0.00", 62, White, outline: 4)]),
            Node("Note", [Place(0, 24, 520, 34, anchor: (0.5, 1), pivot: (0.5, 0.5)), Text("against your best", 26, White, outline: 2)]),
        ], active: false);
        // Starts inactive and sits at the same spot as the Assisted badge below, 170 from the top.
        // The two would draw over each other if both were switched on.
        var badge = Node("Practice", [Top(0, 170, 560, 58)],
        [
            Node("Face", [Fill(), Image(Orange, "RoundedRect", radius: 29, outline: 4, outlineColor: OrangeEdge, raycast: false)]),
            Node("Text", [Fill(20, 0, 20, 0), Text("PRACTICE", 34, White, outline: 3, shrink: true)]),
        ], active: false);
        // Says a run is ridden with the slower speed or the landing assist (its ghost and splits will be marked).
        var assisted = Node("Assisted", [Top(0, 170, 620, 50)],
        [
            Node("Face", [Fill(), Image("#10243ecc", "RoundedRect", radius: 25, outline: 3, outlineColor: "#ffffff80", raycast: false)]),
            Node("Text", [Fill(20, 0, 20, 0), Text("ASSISTED", 28, White, outline: 2, shrink: true)]),
        ], active: false);
        // The components sit on the root and the visible parts under Content, so Content can be
        // hidden without disabling the components. The CanvasGroup with blocksRaycasts off lets
        // touches and clicks pass through the whole overlay to whatever lies beneath, whichever
        // node is showing.
        return Node("RideHud",
        [
            Fill(),
            Comp<RunLog>(),
            Comp<Ridgeflip.Game.Screens.Rides.RideHud>((h => h.content, Ref("Content")), (h => h.splitBox, Ref("Content/Split")),
                (h => h.splitTitle, Ref("Content/Split/Title")), (h => h.splitTime, Ref("Content/Split/Time")),
                (h => h.splitNote, Ref("Content/Split/Note")), (h => h.splitFace, Ref("Content/Split/Face")),
                (h => h.practiceBadge, Ref("Content/Practice")), (h => h.practiceText, Ref("Content/Practice/Text")),
                (h => h.assistBadge, Ref("Content/Assisted")), (h => h.assistText, Ref("Content/Assisted/Text"))),
        ],
        [Node("Content", [Fill(), Comp<CanvasGroup>((g => g.blocksRaycasts, false))], [badge, assisted, split])]);
    }

    // ---------------------------------------------------------------- practice

    private const int StartSlots = 6;

    /// <summary>Start from the start (0) or from checkpoint i, with that checkpoint's best split under it.</summary>
    private static JObj StartButton(int i)
    {
        // Spreads the slots evenly about the card's middle. With six slots the middle index is
        // 2.5, so slot 0 lands at -2.5 * 168 = -420, slot 1 at -252 and slot 5 at +420. The cast
        // comes before the division because 5 / 2 in whole numbers would give 2 and push the row
        // off centre.
        Num x = (i - (Num)(StartSlots - 1) / 2) * 168;
        // Slot 0 is the start of the map, so the index can serve directly as the checkpoint
        // number: slot 3 reads "CP 3".
        string caption = i == 0 ? "START" : $"CP {i}";
        var (face, edge) = i == 0 ? (Green, GreenEdge) : (Blue, BlueEdge);
        // The name From{i} is what PracticePanel uses to find the button again. At 152 wide in
        // steps of 168, neighbours are 16 apart and the row reaches 496 either side of centre,
        // inside the card's 560. A larger StartSlots or step has to be checked against that limit.
        var b = PillButton($"From{i}", Top(x, 556, 152, 96), caption, null, face, edge, size: 38);
        // Adds the time label as the button's child, anchored to its bottom edge with its centre
        // 30 below it, so it moves and hides with the button. It starts empty, and the path
        // From{i}/Best depends on this name.
        b["children"] = L(Label("Best", "", 28, Place(0, 30, 170, 40, anchor: (0.5, 1), pivot: (0.5, 0.5)), Muted, outline: 2));
        return b;
    }

    /// <summary>
    /// Builds the practice picker: a map chooser with Prev and Next on top and one row of start
    /// buttons under it. Everything the player can change or press is bound to the PracticePanel
    /// component, and the other labels are fixed text.
    /// </summary>
    public static JObj PracticePanel()
    {
        // Prefix for the paths below. It must equal the name given to the card node, or every
        // reference built from it points at nothing.
        const string c = "Card";
        // Empty and the start buttons share the height 556, so the message takes the place of the
        // buttons and the two should not show together. Starts fills the card, which lets
        // StartButton give its positions as if the buttons were the card's own children.
        var card = Card("Card", Centre(960, 540, 1120, 760),
        [
            Label("Title", "PRACTICE", 96, Top(0, 82, 900, 110), Gold, outline: 5),
            Label("Sub", "A finished map from any checkpoint you have reached: no stars, coins or progress.", 30,
                Top(-40, 160, 840, 44), Muted, outline: 0, shrink: true),
            RoundButton("Prev", Top(-330, 272, 100, 100), "Back", face: Slate, edge: "#ffffffaa", outline: 4),
            RoundButton("Next", Top(330, 272, 100, 100), "Next", face: Slate, edge: "#ffffffaa", outline: 4),
            Label("Map", "MAP 1", 84, Top(0, 272, 480, 100), White, outline: 4),
            Label("Info", "", 34, Top(0, 352, 900, 50), Muted, outline: 2),
            Label("From", "START FROM", 32, Top(0, 452, 600, 44), "#ffffffc0", outline: 2),
            Label("Empty", "Finish a map first: then you can practise it here.", 40, Top(0, 556, 900, 60), White, outline: 2),
            Node("Starts", [Fill()], Enumerable.Range(0, StartSlots).Select(StartButton)),
            RoundButton("Close", Place(-84, 78, 96, 96, anchor: (1, 0), pivot: (0.5, 0.5)), "Cross", Red, RedEdge, caption: "CLOSE"),
        ]);
        // The references follow slot order, so the index in this list is the checkpoint number,
        // with 0 for the start. The list of best times below is built over the same range and has
        // to stay parallel to it.
        var starts = Refs(Enumerable.Range(0, StartSlots).Select(i => $"{c}/Starts/From{i}"));
        // The screen starts inactive. Nav gives the start button of slot 0 as the main choice and
        // Close as the way back, and both are paths that must name existing nodes.
        return ScreenRoot("PracticePanel",
        [
            Comp<Ridgeflip.Game.Screens.Rides.PracticePanel>((p => p.mapText, Ref($"{c}/Map")), (p => p.infoText, Ref($"{c}/Info")),
                (p => p.emptyText, Ref($"{c}/Empty")),
                (p => p.prevButton, Ref($"{c}/Prev")), (p => p.nextButton, Ref($"{c}/Next")), (p => p.closeButton, Ref($"{c}/Close")),
                (p => p.listStartButtons, starts), (p => p.listStartTimes, Refs(Enumerable.Range(0, StartSlots).Select(i => $"{c}/Starts/From{i}/Best")))),
            Nav(main: [$"{c}/Starts/From0"], back: [$"{c}/Close"]),
        ],
        backdrop: Dim(), active: false, children: [card]);
    }

    /// <summary>
    /// Builds the card shown after a practice run: the time, a comparison strip, and ways to ride
    /// again, pick another start or return to the maps.
    /// </summary>
    public static JObj PracticeResultPanel()
    {
        const string c = "Card";
        // Again and Pick are 340 wide and centred 190 either side of the middle, which leaves 40
        // between them. The Compare strip is split into Face and Text so that each can be bound on
        // its own.
        var card = Card("Card", Centre(960, 520, 980, 700),
        [
            Label("Title", "PRACTICE DONE", 92, Top(0, 86, 900, 110), Gold, outline: 5),
            Label("Map", "MAP 1 · FROM THE START", 40, Top(0, 168, 900, 56), White, outline: 2),
            Label("Time", "0.00 s", 130, Top(0, 290, 900, 150), White, outline: 6),
            Node("Compare", [Top(0, 408, 760, 64)],
            [
                Node("Face", [Fill(), Image("#1e3a5f", "RoundedRect", radius: 32, outline: 3, outlineColor: "#ffffff80", raycast: false)]),
                Node("Text", [Fill(24, 0, 24, 0), Text("", 34, White, outline: 2, shrink: true)]),
            ]),
            Label("Note", "Practice: no stars, coins or progress.", 30, Top(0, 474, 900, 44), Muted, outline: 0),
            PillButton("Again", Top(-190, 580, 340, 110), "AGAIN", "Replay", Green, GreenEdge, size: 50),
            PillButton("Pick", Top(190, 580, 340, 110), "OTHER START", null, Blue, BlueEdge, size: 40),
            RoundButton("Maps", Place(-84, 78, 96, 96, anchor: (1, 0), pivot: (0.5, 0.5)), "Grid", Orange, OrangeEdge, caption: "MAPS"),
            // A user map's run has a breakdown (a practice of the game's own maps has none): shown only then.
            RoundButton("Breakdown", Place(84, 78, 96, 96, anchor: (0, 0), pivot: (0.5, 0.5)), "Chart", Slate, "#ffffffaa", caption: "RUN", active: false),
        ]);
        // Binds the strip's face as well as its text, so the component can change the look of the
        // comparison along with the words. Nav makes AGAIN the main choice and sends back to Maps,
        // since this card has no close button.
        return ScreenRoot("PracticeResultPanel",
        [
            Comp<Ridgeflip.Game.Screens.Rides.PracticeResultPanel>((p => p.mapText, Ref($"{c}/Map")), (p => p.timeText, Ref($"{c}/Time")),
                (p => p.compareText, Ref($"{c}/Compare/Text")), (p => p.compareFace, Ref($"{c}/Compare/Face")),
                (p => p.againButton, Ref($"{c}/Again")), (p => p.pickButton, Ref($"{c}/Pick")), (p => p.mapsButton, Ref($"{c}/Maps")),
                (p => p.breakdownButton, Ref($"{c}/Breakdown"))),
            Nav(main: [$"{c}/Again"], back: [$"{c}/Maps"]),
        ],
        backdrop: Dim("#0b1a2eb0"), active: false, children: [card]);
    }

    /// <summary>The map screen's way into practice, beside its play button.</summary>
    public static IEnumerable<JObj> MapPanelButtons()
    {
        // Centred at 1450 and 340 wide, this spans 1280 to 1620, while MY MAPS below spans 360 to
        // 680. The stretch from 680 to 1280 stays free between them.
        var b = PillButton("Practice", Centre(1450, 990, 340, 100), "PRACTICE", "Flag", Orange, OrangeEdge, size: 42);
        // The opener sits on the button it listens to. Its reference is still a path from the
        // screen's root, so "Practice" holds only while the button is a direct child of that root;
        // placed deeper, it would need the longer path.
        b["components"] = L(Comp<PracticeOpener>((o => o.button, Ref("Practice"))));
        var mine = PillButton("MyMaps", Centre(520, 990, 320, 100), "MY MAPS", "Flag", "#1fb5a8", "#0f7a70", size: 40);
        // Uses the same opener component as the EDITOR button below, and the library flag is what
        // sets the two apart.
        mine["components"] = L(Comp<Ridgeflip.Game.Editor.EditorOpener>((o => o.button, Ref("MyMaps")), (o => o.library, true)));
        var editor = RoundButton("Editor", Centre(150, 975, 104, 104), "Grid", Slate, "#ffffffaa", outline: 4, caption: "EDITOR");
        editor["components"] = L(Comp<Ridgeflip.Game.Editor.EditorOpener>((o => o.button, Ref("Editor"))));
        // The order of this array is the order in which the buttons are handed over as siblings,
        // and they don't overlap, so it has no effect on how they look.
        return [b, mine, editor];
    }

    /// <summary>The home screen's way into the map editor, on the right under the buttons there.</summary>
    public static JObj HomeEditorButton()
    {
        // The right column, its caption included, ends above the banner strip (y 940).
        var b = RoundButton("Editor", Place(-100, 820, 110, 110, anchor: (1, 0), pivot: (0.5, 0.5)), "Grid", Slate, "#ffffffaa", outline: 4, caption: "EDITOR");
        // The path starts with Content because this button goes under the home screen's Content
        // node, unlike the map screen's buttons, which are direct children of their root.
        b["components"] = L(Comp<Ridgeflip.Game.Editor.EditorOpener>((o => o.button, Ref("Content/Editor"))));
        return b;
    }

    // ---------------------------------------------------------------- the win screen's extras

    /// <summary>A low pill button with a small icon at its left.</summary>
    private static JObj SmallPill(string name, JObj rect, string caption, string shape, string face, string edge)
    {
        // The label starts 64 from the left to leave room for the icon, and ends 18 from the
        // right. The caption is therefore centred in the remaining space and not in the whole
        // pill.
        var b = PillButton(name, rect, caption, shape, face, edge, size: 32, labelRect: Fill(64, 0, 18, 0));
        // Moves the button's built-in icon through an override of its RectTransform. Centred at 40
        // and 38 wide, it spans 21 to 59 and so stays 5 clear of the label at 64. This needs
        // PillButton to have created the overrides object already and to name its icon node
        // "Icon".
        b.Get<JObj>("overrides")[On<RectTransform>("Icon")] = Fields(Place(40, 0, 38, 38, anchor: (0, 0.5), pivot: (0.5, 0.5)));
        return b;
    }

    /// <summary>WATCH and RUN either side of the coins earned, clear of Next and the buttons below.</summary>
    public static IEnumerable<JObj> WinCardButtons() =>
    [
        SmallPill("Watch", Top(-385, 534, 230, 62), "WATCH", "Video", Purple, PurpleEdge),
        SmallPill("Breakdown", Top(385, 534, 230, 62), "RUN", "Chart", Slate, "#ffffffaa"),
    ];

    /// <summary>The win screen fades out (keeping its state) while a ride is watched over it.</summary>
    public static IEnumerable<JObj> WinExtrasComponents() =>
    [
        Comp<CanvasGroup>(),
        Comp<WinExtras>((w => w.watchButton, Ref("Card/Watch")), (w => w.breakdownButton, Ref("Card/Breakdown"))),
    ];

    // ---------------------------------------------------------------- the run breakdown

    private const int Rows = 8, FlipLines = 6, DeathLines = 3;
    /// <summary>
    /// Used for the bar's node and also passed to the panel as barWidth, so the two agree. The pace
    /// mark is anchored to the bar's left end and pivots on its own centre, so an x of 210 puts it
    /// halfway along.
    /// </summary>
    private const int BarW = 420;
    // The first stretch's row and the rows' spacing (the panel places the total under the last row shown).
    private const int RowsY = 280, RowStep = 50;

    /// <summary>
    /// Builds one stretch's row: its number from 1, a bar with a fill and a pace mark, and the
    /// value at the right.
    /// </summary>
    private static JObj BarRow(int i)
    {
        // Row 0 is at 280, row 1 at 330 and row 7 at 630. Rows are 46 high, so the step of 50
        // leaves 4 between them.
        Num y = RowsY + i * RowStep;
        // Within the 720 width the number ends at 47, the bar runs from 60 to 480 and the value
        // from 490 to 716. A wider BarW would run into the value after 10 more units. Pace comes
        // last in the bar so it draws over the fill, and at 44 high it stands out above and below
        // the 30 high bar.
        return Node($"Row{i}", [Place(-350, y, 720, 46, anchor: (0.5, 0), pivot: (0.5, 0.5))],
        [
            Node("Number", [Place(24, 0, 46, 46, anchor: (0, 0.5), pivot: (0.5, 0.5)), Text((i + 1).ToString(), 32, Gold, outline: 3)]),
            Node("Bar", [Place(60, 0, BarW, 30, anchor: (0, 0.5), pivot: (0, 0.5))],
            [
                Node("Back", [Fill(), Image("#0b1a2e", "RoundedRect", radius: 10, outline: 2, outlineColor: "#ffffff30", raycast: false)]),
                Node("Fill", [Fill(), Image(Green, "RoundedRect", radius: 10, raycast: false, extra: Filled("Horizontal", 0.5))]),
                Node("Pace", [Place(0, 0, 6, 44, anchor: (0, 0.5), pivot: (0.5, 0.5)), Image(White, "RoundedRect", radius: 3, raycast: false)]),
            ]),
            Node("Value", [Place(-4, 0, 226, 40, anchor: (1, 0.5), pivot: (1, 0.5)), Text("0.00 s", 26, White, align: "Right", outline: 2, shrink: true)]),
        ]);
    }

    /// <summary>
    /// Builds the breakdown card in two columns: the stretches' bars at the left, from -710 to 10
    /// about the centre, and flips and crashes at the right, from 80 to 700.
    /// </summary>
    public static JObj BreakdownPanel()
    {
        const string c = "Card";
        var lines = Enumerable.Range(0, FlipLines).Select(i => Label($"Flip{i}", "", 28, Place(80, 280 + i * 44, 620, 42, anchor: (0.5, 0), pivot: (0, 0.5)),
            White, align: "Left", outline: 2, shrink: true));
        // Crash lines go at 600, 640 and 680, with DeathsEmpty sharing the place of the first. The
        // query runs only when the Deaths node takes its children, as with the flip lines above.
        var deaths = Enumerable.Range(0, DeathLines).Select(i => Label($"Death{i}", "", 28, Place(80, 600 + i * 40, 620, 38, anchor: (0.5, 0), pivot: (0, 0.5)),
            "#ffb3ba", align: "Left", outline: 2, shrink: true));
        // The card starts under the win screen's coin counter (so coins seen arriving stay in sight) and ends above
        // the banner strip the win screen shows from map 3 on.
        var card = Card("Card", Centre(960, 540, 1520, 770),
        [
            Label("Title", "RUN BREAKDOWN", 72, Top(0, 60, 1100, 88), Gold, outline: 5),
            Label("Stars", "", 32, Top(0, 118, 1100, 42), White, outline: 2),
            Node("Headline", [Top(0, 176, 1380, 56)],
            [
                Node("Face", [Fill(), Image("#0b1a2ecc", "RoundedRect", radius: 32, outline: 3, outlineColor: Gold, raycast: false)]),
                Node("Text", [Fill(24, 0, 24, 0), Text("", 32, Gold, outline: 2, shrink: true)]),
            ]),
            Label("BarsHead", "STRETCHES · bar: your time · line: the three-star pace", 28, Place(-350, 236, 720, 40, anchor: (0.5, 0), pivot: (0.5, 0.5)),
                Muted, outline: 0),
            Node("Bars", [Fill()], Enumerable.Range(0, Rows).Select(BarRow)),
            Label("Total", "", 28, Place(-350, 480, 720, 38, anchor: (0.5, 0), pivot: (0.5, 0.5)), Muted, outline: 2, shrink: true),
            Label("FlipsHead", "FLIPS", 28, Place(80, 236, 620, 40, anchor: (0.5, 0), pivot: (0, 0.5)), Muted, align: "Left", outline: 0),
            Label("FlipsEmpty", "No flips this run", 28, Place(80, 280, 620, 42, anchor: (0.5, 0), pivot: (0, 0.5)), White, align: "Left", outline: 2),
            Node("Flips", [Fill()], lines),
            Label("DeathsHead", "CRASHES", 28, Place(80, 556, 620, 40, anchor: (0.5, 0), pivot: (0, 0.5)), Muted, align: "Left", outline: 0),
            Label("DeathsEmpty", "No crashes", 28, Place(80, 600, 620, 38, anchor: (0.5, 0), pivot: (0, 0.5)), White, align: "Left", outline: 2),
            Node("Deaths", [Fill()], deaths),
            PillButton("Watch", Top(-200, 716, 320, 84), "WATCH", "Video", Purple, PurpleEdge, size: 40),
            PillButton("Back", Top(200, 716, 320, 84), "BACK", "Back", Blue, BlueEdge, size: 40),
        ]);
        // The lengths of the three lists are the most rows the panel can fill: 8 stretches, 6
        // flips and 3 crashes. The row position and spacing are passed as numbers so that the
        // panel's own placing matches BarRow. Nav uses Back for both the main choice and the way
        // back, so WATCH has to be picked on purpose.
        return ScreenRoot("BreakdownPanel",
        [
            Comp<Ridgeflip.Game.Screens.Rides.BreakdownPanel>((p => p.titleText, Ref($"{c}/Title")), (p => p.starsText, Ref($"{c}/Stars")),
                (p => p.headlineText, Ref($"{c}/Headline/Text")),
                (p => p.listRows, Refs(Enumerable.Range(0, Rows).Select(i => $"{c}/Bars/Row{i}"))),
                (p => p.listFlipLines, Refs(Enumerable.Range(0, FlipLines).Select(i => $"{c}/Flips/Flip{i}"))),
                (p => p.listDeathLines, Refs(Enumerable.Range(0, DeathLines).Select(i => $"{c}/Deaths/Death{i}"))),
                (p => p.flipsEmpty, Ref($"{c}/FlipsEmpty")), (p => p.deathsEmpty, Ref($"{c}/DeathsEmpty")), (p => p.totalText, Ref($"{c}/Total")),
                (p => p.closeButton, Ref($"{c}/Back")), (p => p.watchButton, Ref($"{c}/Watch")), (p => p.barWidth, BarW),
                (p => p.firstRowY, RowsY), (p => p.rowSpacing, RowStep)),
            Nav(main: [$"{c}/Back"], back: [$"{c}/Back"]),
        ],
        backdrop: Dim("#0b1a2ee6"), active: false, children: [card]);
    }

    // ---------------------------------------------------------------- watching a ride

    private static JObj SpeedButton(string name, Num x, string caption)
        => PillButton(name, Place(x, 56, 120, 72, anchor: (0.5, 0), pivot: (0.5, 0.5)), caption, null, Slate, "#ffffffaa", size: 34);

    /// <summary>
    /// Builds the controls laid over a ride being watched: a heading at the top, a bar with
    /// progress, transport and speeds near the bottom, and a close button. It is given no backdrop,
    /// unlike the other panels here, so the ride stays in view.
    /// </summary>
    public static JObj WatchPanel()
    {
        // Clear of the banner strip (the bottom 140 units) the win screen shows from map 3 on.
        var bar = Node("Bar", [Place(0, -150, 1640, 210, anchor: (0.5, 1), pivot: (0.5, 1))],
        [
            Node("Shadow", [Fill(0, 10, 0, -10), Image(Shadow, "RoundedRect", radius: 40, raycast: false)]),
            Node("Face", [Fill(), Image("#0b1a2ee0", "RoundedRect", radius: 40, outline: 4, outlineColor: "#ffffff50", raycast: false)]),
            Node("Track", [Place(0, 40, 1500, 18, anchor: (0.5, 0), pivot: (0.5, 0.5))],
            [
                Node("Back", [Fill(), Image("#ffffff26", "RoundedRect", radius: 9, raycast: false)]),
                Node("Fill", [Fill(), Image(Gold, "RoundedRect", radius: 9, raycast: false, extra: Filled("Horizontal", 0))]),
            ]),
            Label("Time", "0.00", 44, Place(120, 116, 180, 60, anchor: (0, 0), pivot: (0.5, 0.5)), White, outline: 3),
            Label("Total", "/ 0.00", 32, Place(270, 118, 160, 50, anchor: (0, 0), pivot: (0.5, 0.5)), Muted, outline: 2),
            Label("Section", "STRETCH 1 OF 1", 30, Place(470, 118, 260, 50, anchor: (0, 0), pivot: (0.5, 0.5)), Muted, outline: 2),
            Node("Transport", [Place(20, 80, 600, 120, anchor: (0.5, 0), pivot: (0.5, 0))],
            [
                RoundButton("Prev", Place(-150, 56, 92, 92, anchor: (0.5, 0), pivot: (0.5, 0.5)), "Back", face: Slate, edge: "#ffffffaa", outline: 4),
                RoundButton("Pause", Place(0, 56, 108, 108, anchor: (0.5, 0), pivot: (0.5, 0.5)), "Pause", Green, GreenEdge),
                RoundButton("Next", Place(150, 56, 92, 92, anchor: (0.5, 0), pivot: (0.5, 0.5)), "Next", face: Slate, edge: "#ffffffaa", outline: 4),
            ]),
            Node("Speeds", [Place(560, 80, 440, 120, anchor: (0.5, 0), pivot: (0.5, 0))],
            [
                SpeedButton("Slow", -140, "0.5×"), SpeedButton("Normal", 0, "1×"), SpeedButton("Fast", 140, "2×"),
            ]),
        ]);
        // Hangs 30 below the top edge, centred and 1000 wide, so it covers x from 460 to 1460 and
        // leaves the top corners to the Which buttons and Close.
        var head = Node("Head", [Place(0, 30, 1000, 120, anchor: (0.5, 0), pivot: (0.5, 0))],
        [
            // Opaque: the sky's clouds and the sun's halo showed through a see-through face as dark half-circles.
            Node("Face", [Fill(), Image("#0b1a2e", "RoundedRect", radius: 36, outline: 3, outlineColor: "#ffffff50", raycast: false)]),
            Label("Title", "WATCHING", 44, Top(0, 40, 960, 56), White, outline: 3),
            Label("Who", "", 30, Top(0, 88, 960, 44), Gold, outline: 2),
        ]);
        // Two buttons 156 wide, centred 82 either side of the middle, fill the 320 exactly with 8
        // between them. With its centre at x 190, the pair starts 30 from the left edge.
        var which = Node("Which", [Place(190, 90, 320, 80, anchor: (0, 0), pivot: (0.5, 0.5))],
        [
            PillButton("ThisRun", Place(-82, 0, 156, 70), "THIS RUN", null, Slate, "#ffffffaa", size: 28),
            PillButton("Best", Place(82, 0, 156, 70), "BEST", null, Slate, "#ffffffaa", size: 28),
        ]);
        // Fixed text that no component is bound to, so it must be edited by hand when the keys
        // change. It spans 362 to 398 above the bottom edge, and the bar's top is at 150 + 210 =
        // 360, so a taller or higher bar needs this line moved too.
        var keys = Label("Keys", "SPACE pause · PAGE UP / DOWN stretch · 1 2 3 speed · ESC close", 26,
            Place(0, -380, 1200, 36, anchor: (0.5, 1), pivot: (0.5, 0.5)), "#ffffffd0", outline: 2);
        // Prefix for the controls inside the bar. Head, Which and Close are the root's own
        // children and are bound without it.
        const string b = "Bar";
        // pauseIcon reaches inside the round button to its "Icon" child, so the symbol can be
        // changed apart from the button. The speed buttons are built in Slate, the same colour
        // passed as speedOff, so all three look unselected until the panel marks one with speedOn.
        // Nav makes Pause the main choice.
        return ScreenRoot("WatchPanel",
        [
            Comp<Ridgeflip.Game.Screens.Rides.WatchPanel>((p => p.titleText, Ref("Head/Title")), (p => p.whoText, Ref("Head/Who")),
                (p => p.timeText, Ref($"{b}/Time")),
                (p => p.totalText, Ref($"{b}/Total")), (p => p.sectionText, Ref($"{b}/Section")), (p => p.progressFill, Ref($"{b}/Track/Fill")),
                (p => p.pauseIcon, Ref($"{b}/Transport/Pause/Icon")),
                (p => p.pauseButton, Ref($"{b}/Transport/Pause")), (p => p.prevButton, Ref($"{b}/Transport/Prev")), (p => p.nextButton, Ref($"{b}/Transport/Next")),
                (p => p.slowButton, Ref($"{b}/Speeds/Slow")), (p => p.normalButton, Ref($"{b}/Speeds/Normal")), (p => p.fastButton, Ref($"{b}/Speeds/Fast")),
                (p => p.closeButton, Ref("Close")), (p => p.thisRunButton, Ref("Which/ThisRun")), (p => p.bestButton, Ref("Which/Best")),
                (p => p.speedOn, GoldEdge), (p => p.speedOff, Slate)),
            Nav(main: [$"{b}/Transport/Pause"], back: ["Close"]),
        ],
        active: false,
        children: [head, which, bar, keys,
            RoundButton("Close", Place(-100, 100, 112, 112, anchor: (1, 0), pivot: (0.5, 0.5)), "Cross", Red, RedEdge, caption: "CLOSE")]);
    }

    // ---------------------------------------------------------------- the settings' Assists tab

    // (row, stored key, caption, what it does, icon): the switches, in the order of the rows.
    private static readonly (string name, string key, string caption, string note, string shape)[] Assists =
    [
        ("Ghosts", "RideGhosts", "Ghosts", "Your best run rides beside you, see-through", "Eye"),
        ("GameSpeed", "AssistGameSpeed", "Game speed 0.75×", "The whole ride runs slower; the clock counts game time", "Clock"),
        ("Landing", "AssistLanding", "Landing assist", "Near the ground the bike levels itself to the slope", "Bike"),
        ("Shake", "AssistCameraShake", "Reduced camera shake", "Crashes and blasts shake the view a quarter as much", "Vibrate"),
        ("Outlines", "AssistOutlines", "High-contrast hazards", "Saws, crabs, balls and barrels outlined in black and yellow", "Saw"),
    ];

    /// <summary>A switch row: the whole row is a button; its tick shows the switch on.</summary>
    private static JObj AssistRow(int i, (string name, string key, string caption, string note, string shape) a)
    {
        // The path is written from the root of the settings screen, so these rows work only when
        // the tab goes under a node named "Card". For the first row it is "Card/Assists/Ghosts",
        // where "Assists" is the name AssistsTab gives its node.
        string path = $"Card/Assists/{a.name}";
        // Rows sit at 296, 386 and so on to 656, and at 86 high they are 4 apart. A sixth would
        // come at 746, on top of the Help line at 740. The component's button reference is the row
        // itself, and its key comes from the table's key column, not from the node's name: the
        // GameSpeed row uses "AssistGameSpeed".
        return Node(a.name,
        [
            Top(0, 296 + i * 90, 1080, 86),
            ScaleButton($"{path}/Back", 0.98),
            ClickSound(),
            Comp<AssistRow>((r => r.key, a.key), (r => r.button, Ref(path)), (r => r.tick, Ref($"{path}/Toggle/Tick"))),
        ],
        [
            Node("Back", [Fill(), Image("#ffffff14", "RoundedRect", radius: 28, outline: 3, outlineColor: "#ffffff30")]),
            Node("Icon", [Place(58, 0, 54, 54, anchor: (0, 0.5), pivot: (0.5, 0.5)), Icon(a.shape, Gold)]),
            Node("Label", [Place(112, -16, 780, 48, anchor: (0, 0.5), pivot: (0, 0.5)), Text(a.caption, 40, align: "Left", outline: 2)]),
            Node("Note", [Place(112, 22, 820, 32, anchor: (0, 0.5), pivot: (0, 0.5)), Text(a.note, 26, Muted, align: "Left", outline: 0, shrink: true)]),
            Node("Toggle", [Place(-62, 0, 70, 70, anchor: (1, 0.5), pivot: (0.5, 0.5))],
            [
                Node("Box", [Fill(), Image(Ink, "RoundedRect", radius: 18, outline: 4, outlineColor: CardEdge, raycast: false)]),
                Node("Tick", [Fill(9, 9, 9, 9), Icon("Check", Green, stroke: 0.2)]),
            ]),
        ]);
    }

    /// <summary>Ghosts and the riding assists; the line under them says what an assisted run keeps.</summary>
    public static JObj AssistsTab() => Node("Assists", [Fill()],
    [
        .. Assists.Select((a, i) => AssistRow(i, a)),
        Node("Help", [Top(0, 740, 1120, 60), Text("Runs with game speed or landing assist keep their stars; their ghost and best splits are marked ASSISTED.",
            28, Muted, outline: 0, shrink: true)]),
    ], active: false);
}
