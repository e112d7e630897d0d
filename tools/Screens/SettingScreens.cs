/*
 * Builds the node tree of the settings screen as nested JObj data; nothing here runs while the
 * game is played. Templates hands out one tree, made by SettingPanel, which lays the tab buttons
 * and the three tabs on a card and attaches the runtime components to the root. The smaller
 * builders return nodes, and the components reach those nodes through Ref paths written as strings
 * from the panel's root. A node's name is thus part of a contract: rename or re-nest one and the
 * paths that spell it must change too.
 */
namespace Ridgeflip.Tools.Screens;

/// <summary>
/// The settings screen: a General tab (music and sound switches with their volume sliders, vibration, full screen,
/// restoring purchases), a Controls tab (two keys and two gamepad inputs for each control, press one to rebind,
/// reset to defaults) and an Assists tab (ghosts and the riding assists, from <see cref="RideScreens"/>).
/// </summary>
public static class SettingScreens
{
    /// <summary>
    /// SettingPanel centres the card at y 530, so its lower edge is at 530 + 790 / 2 = 925. A
    /// taller card needs its centre moved up by half the growth to keep that edge.
    /// </summary>
    private const int CardW = 1240, CardH = 790;
    // Five rows between the tabs and the bottom buttons of the card.
    private const int RowW = 1000, RowH = 80, RowStep = 88, RowTop = 288;
    /// <summary>
    /// Used both for the face built into a tab button and for the tabIdleColor handed to the
    /// SettingPanel component, so the two agree on how an unselected tab looks.
    /// </summary>
    private const string TabIdle = Navy;

    // The controls a player can rebind, in the order of the rows: (control, caption).
    private static readonly (string control, string caption)[] Controls =
        [("Gas", "Gas"), ("Brake", "Brake"), ("LeanBack", "Lean back"), ("LeanForward", "Lean forward"), ("Pause", "Pause"), ("Restart", "Restart")];

    /// <summary>
    /// The path is the key the template is known by, and its last part equals the name given to the
    /// root node. Each call builds a fresh tree.
    /// </summary>
    public static IEnumerable<(string path, JObj template)> Templates() => [("Screens/SettingPanel", SettingPanel())];

    /// <summary>
    /// The outer node draws nothing itself; the components are given its inner "Tick" by the path
    /// "Toggle/Tick", so the box stays visible when the tick is hidden. An inset of 10 on each side
    /// leaves the tick 62 of the box's 82 units.
    /// </summary>
    private static JObj TickBox(string name = "Toggle") => Node(name, [Place(-70, 0, 82, 82, anchor: (1, 0.5), pivot: (0.5, 0.5))],
    [
        Node("Box", [Fill(), Image(Ink, "RoundedRect", radius: 20, outline: 4, outlineColor: CardEdge, raycast: false)]),
        Node("Tick", [Fill(10, 10, 10, 10), Icon("Check", Green, stroke: 0.2)]),
    ]);

    /// <summary>A switch row: the whole row is a button; its tick shows the setting on.</summary>
    private static JObj Row(string path, string name, Num y, string caption, string shape, IEnumerable<JObj>? children = null, bool tick = true) => Node(name,
        [Top(0, y, RowW, RowH), ScaleButton($"{path}/{name}/Back", 0.98), ClickSound()],
        [
            Node("Back", [Fill(), Image("#ffffff14", "RoundedRect", radius: 30, outline: 3, outlineColor: "#ffffff30")]),
            Node("Icon", [Place(64, 0, 58, 58, anchor: (0, 0.5), pivot: (0.5, 0.5)), Icon(shape, Gold)]),
            Node("Label", [Place(120, 0, 260, 76, anchor: (0, 0.5), pivot: (0, 0.5)), Text(caption, 44, align: "Left", outline: 2, shrink: true)]),
            .. children ?? [],
            .. tick ? [TickBox()] : Array.Empty<JObj>(),
        ]);

    /// <summary>The language row: each press moves to the next choice (the system's, English, Chinese), shown at its right.</summary>
    private static JObj LanguageRow(string path, Num y) => Row(path, "Language", y, "Language", "Flag",
        [Node("Value", [Place(-40, 0, 520, 70, anchor: (1, 0.5), pivot: (1, 0.5)), Text("System", 40, Gold, align: "Right", outline: 2, shrink: true)])],
        tick: false);

    /// <summary>A sound switch with its volume: drag the slider (or left and right while the row is ringed).</summary>
    private static JObj VolumeRow(string path, string name, Num y, string caption, string shape)
    {
        // Path of the slider from the panel's root, used for its Refs; it must spell the same
        // nesting as the nodes built below it.
        string s = $"{path}/{name}/Volume";
        // Starts at 380, where the row's label ends (120 + 260). The track begins 22 units in,
        // half the knob's 44, so a knob centred on the track's left end stays inside the slider;
        // at the right end it reaches 22 + 320 + 22 = 364, short of the percent text at 370. The
        // template shows full volume: fill 1, knob at the right end, "100%". The transparent image
        // draws nothing but gives the whole area a graphic to press on.
        var slider = Node("Volume",
        [
            Place(380, 0, 470, 70, anchor: (0, 0.5), pivot: (0, 0.5)),
            Image("#00000000"),
            Comp<Slider>((x => x.track, Ref($"{s}/Track")), (x => x.fill, Ref($"{s}/Track/Fill")), (x => x.handle, Ref($"{s}/Track/Knob")), (x => x.step, 0.1)),
        ],
        [
            Node("Track", [Place(22, 0, 320, 18, anchor: (0, 0.5), pivot: (0, 0.5))],
            [
                Node("Back", [Fill(), Image("#0b1a2e", "RoundedRect", radius: 9, outline: 3, outlineColor: "#ffffff40")]),
                Node("Fill", [Fill(), Image(Gold, "RoundedRect", radius: 9, raycast: false, extra: Filled("Horizontal", 1))]),
                Node("Knob", [Place(0, 0, 44, 44, anchor: (1, 0.5), pivot: (0.5, 0.5)), Image(White, "Circle", outline: 4, outlineColor: GoldEdge)]),
            ]),
            Node("Percent", [Place(0, 0, 100, 60, anchor: (1, 0.5), pivot: (1, 0.5)), Text("100%", 36, Muted, align: "Right", outline: 2)]),
        ]);
        // The slider goes in as a child of the switch row, so the row's own press still means on
        // or off while the slider holds the volume.
        return Row(path, name, y, caption, shape, [slider]);
    }

    /// <summary>
    /// The name appears again in the Face path and in SettingPanel's Refs. Offsets of -330, 0 and
    /// 330 with a width of 300 leave gaps of 30.
    /// </summary>
    private static JObj TabButton(string name, Num x, string caption) => Node(name,
        [Top(x, 200, 300, 72), ScaleButton($"Card/Tabs/{name}/Face", 0.95), ClickSound()],
        [
            Node("Face", [Fill(), Image(TabIdle, "RoundedRect", radius: 38, outline: 4, outlineColor: CardEdge)]),
            Node("Label", [Fill(20, 0, 20, 0), Text(caption, 40, outline: 2)]),
        ]);

    /// <summary>
    /// Built active, unlike the Controls tab, so this is the tab showing when the panel first
    /// opens.
    /// </summary>
    private static JObj GeneralTab()
    {
        // Prefix from the panel's root, not from this tab; it has to match the "General" node
        // inside "Card".
        const string p = "Card/General";
        // The rows land at y 288, 376, 464, 552 and 640. The two buttons below them run from -450
        // to -150 and from -110 to 450 around the middle, so together they are centred although
        // their widths differ.
        return Node("General", [Fill()],
        [
            VolumeRow(p, "Music", RowTop, "Music", "Music"),
            VolumeRow(p, "Sound", RowTop + RowStep, "Sound", "Speaker"),
            Row(p, "Vibration", RowTop + 2 * RowStep, "Vibration", "Vibrate"),
            Row(p, "FullScreen", RowTop + 3 * RowStep, "Full screen", "FullScreen"),
            LanguageRow(p, RowTop + 4 * RowStep),
            PillButton("Quit", Place(-300, -60, 300, 80, anchor: (0.5, 1), pivot: (0.5, 0.5)), "QUIT", null, Red, RedEdge, size: 38),
            PillButton("Restore", Place(170, -60, 560, 80, anchor: (0.5, 1), pivot: (0.5, 0.5)), "RESTORE PURCHASES", null, Blue, BlueEdge, size: 38),
        ]);
    }

    /// <summary>One binding: shows the key (or pad input) and waits for a new one when pressed.</summary>
    private static JObj Slot(string path, string name, Num x, string control, bool pad, int index) => Node(name,
        [
            Place(x, 0, 190, 54, anchor: (0, 0.5), pivot: (0, 0.5)),
            ScaleButton($"{path}/{name}/Face", 0.95),
            ClickSound(),
            Comp<BindingSlot>((b => b.control, control), (b => b.pad, pad), (b => b.slot, index), (b => b.label, Ref($"{path}/{name}/Label")),
                (b => b.face, Ref($"{path}/{name}/Face"))),
        ],
        [
            Node("Face", [Fill(), Image("#0b1a2e", "RoundedRect", radius: 18, outline: 3, outlineColor: "#ffffff50")]),
            Node("Label", [Fill(10, 0, 10, 0), Text("—", 32, outline: 2, shrink: true)]),
        ]);

    /// <summary>
    /// The control's name doubles as the node name and as the value each slot is told to bind, so
    /// names in Controls must be unique.
    /// </summary>
    private static JObj BindingRow(int i, string control, string caption)
    {
        // Six rows run from 304 to 604. A seventh would land at 664, on top of the help line at
        // 660, so adding a control means making room first.
        Num y = 304 + i * 60;
        string path = $"Card/Controls/{control}";
        // Even rows get a faint stripe and odd ones a transparent back. Slot indices restart at 0
        // for the gamepad, so a binding is identified by control, pad flag and index together.
        return Node(control, [Top(0, y, 1120, 58)],
        [
            Node("Back", [Fill(), Image(i % 2 == 0 ? "#ffffff0d" : "#00000000", "RoundedRect", radius: 20, raycast: false)]),
            Node("Label", [Place(24, 0, 250, 60, anchor: (0, 0.5), pivot: (0, 0.5)), Text(caption, 38, align: "Left", outline: 2)]),
            Slot(path, "Key1", 280, control, false, 0),
            Slot(path, "Key2", 480, control, false, 1),
            Slot(path, "Pad1", 720, control, true, 0),
            Slot(path, "Pad2", 920, control, true, 1),
        ]);
    }

    /// <summary>
    /// The headings are centred over their pairs of slots: the keys span 280 to 670 in a row 1120
    /// wide, so their middle is 475 - 560 = -85, and the pads' is 915 - 560 = 355. Moving a slot
    /// column means working these out again.
    /// </summary>
    private static JObj ControlsTab() => Node("Controls",
        [Fill(), Comp<SettingControls>((c => c.resetButton, Ref("Card/Controls/Reset")), (c => c.help, Ref("Card/Controls/Help")))],
        [
            Label("KeysHead", "KEYBOARD", 30, Top(-85, 262, 390, 36), Muted, outline: 0),
            Label("PadHead", "GAMEPAD", 30, Top(355, 262, 390, 36), Muted, outline: 0),
            .. Controls.Select((c, i) => BindingRow(i, c.control, c.caption)),
            Label("Help", "Click a slot, then press the key or pad button for it. Esc cancels, Backspace clears.",
                30, Top(0, 660, 1100, 40), Muted, outline: 0),
            PillButton("Reset", Place(0, -62, 520, 84, anchor: (0.5, 1), pivot: (0.5, 0.5)), "RESET TO DEFAULTS", null, Orange, OrangeEdge, size: 38),
        ], active: false);

    /// <summary>
    /// Builds the card first and then the root whose components point into it; both must use the
    /// same names.
    /// </summary>
    public static JObj SettingPanel()
    {
        // The card and its shadow end above the banner strip the home screen shows from map 3 on.
        var card = Card("Card", Centre(960, 530, CardW, CardH),
        [
            Label("Title", "SETTINGS", 90, Top(0, 76, 760, 110), White, outline: 5),
            Node("Tabs", [Fill()], [TabButton("GeneralTab", -330, "GENERAL"), TabButton("ControlsTab", 0, "CONTROLS"), TabButton("AssistsTab", 330, "ASSISTS")]),
            GeneralTab(),
            ControlsTab(),
            RideScreens.AssistsTab(),
            RoundButton("Close", Place(-84, 78, 96, 96, anchor: (1, 0), pivot: (0.5, 0.5)), "Cross", Red, RedEdge, caption: "CLOSE"),
        ]);
        // Shared prefix of the General tab's Refs; the same path as the constant in GeneralTab, so
        // change them together.
        const string g = "Card/General";
        // Both components sit on the root, which is why settingGame is Ref("."). The ticks are
        // split between them: music, sound and vibration go to SettingGame, full screen to
        // SettingPanel. A switch's button is the row node itself, since Row puts its ScaleButton
        // there. The root starts inactive, so the panel is hidden until something shows it.
        return ScreenRoot("SettingPanel",
        [
            Comp<Ridgeflip.Game.Screens.SettingPanel>((p => p.closeButton, Ref("Card/Close")), (p => p.restoreButton, Ref($"{g}/Restore")),
                (p => p.musicButton, Ref($"{g}/Music")), (p => p.soundButton, Ref($"{g}/Sound")), (p => p.vibrationButton, Ref($"{g}/Vibration")),
                (p => p.fullScreenButton, Ref($"{g}/FullScreen")), (p => p.fullScreenTick, Ref($"{g}/FullScreen/Toggle/Tick")),
                (p => p.musicSlider, Ref($"{g}/Music/Volume")), (p => p.soundSlider, Ref($"{g}/Sound/Volume")),
                (p => p.musicPercent, Ref($"{g}/Music/Volume/Percent")), (p => p.soundPercent, Ref($"{g}/Sound/Volume/Percent")),
                (p => p.generalTab, Ref(g)), (p => p.controlsTab, Ref("Card/Controls")), (p => p.assistsTab, Ref("Card/Assists")),
                (p => p.generalTabButton, Ref("Card/Tabs/GeneralTab")), (p => p.controlsTabButton, Ref("Card/Tabs/ControlsTab")),
                (p => p.assistsTabButton, Ref("Card/Tabs/AssistsTab")),
                (p => p.languageButton, Ref($"{g}/Language")), (p => p.languageValue, Ref($"{g}/Language/Value")), (p => p.quitButton, Ref($"{g}/Quit")),
                (p => p.tabActiveColor, Gold), (p => p.tabIdleColor, TabIdle), (p => p.settingGame, Ref("."))),
            Comp<SettingGame>((s => s.musicTick, Ref($"{g}/Music/Toggle/Tick")), (s => s.soundFxTick, Ref($"{g}/Sound/Toggle/Tick")),
                (s => s.vibration, Ref($"{g}/Vibration/Toggle/Tick"))),
            Nav(main: ["Card/Close"], back: ["Card/Close"]),
        ],
        backdrop: Dim(), active: false, children: [card, ServiceScreens.DeviceIdRow()]);
    }
}
