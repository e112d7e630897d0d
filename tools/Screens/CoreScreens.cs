/*
 * Builds the templates for the ride's screens as trees of nodes with components, and the animator
 * controllers that move them. Templates pairs each tree with the path under which other templates
 * name it. In a panel method the nodes come first, then a ScreenRoot whose script fields point at
 * them with Ref. Those references, the animation curves and the Nav entries all find nodes by path
 * from the panel's root, so a node's name is a contract: renaming or moving one means changing
 * every path that passes through it.
 */
namespace Ridgeflip.Tools.Screens;

/// <summary>The ride's screens (loading, notices, the controls over the ride, pause, crash, win) and their animations.</summary>
public static class CoreScreens
{
    // The loading screen's tip; the window smoke test looks for its ink (see GameStartup's caption constants).
    public const string LoadingTip = "通关获得金币";
    /// <summary>
    /// The tip's label is made with outline and shadow off, so this is the one colour its letters
    /// are given.
    /// </summary>
    public const string LoadingTipColor = "#f08c00";
    /// <summary>
    /// The point is the middle of the box: 960 is half of the 1920 the canvas is laid out for. The
    /// box reaches from 817 to 907 in height, clear of the progress bar, whose back ends at 796.
    /// </summary>
    private static readonly (Num x, Num y, Num w, Num h) LoadingTipRect = (960, 862, 640, 90);

    /// <summary>
    /// The Anim paths are what the panels' Animator components give as their controller, and the
    /// panel paths are what the canvas instances, so an entry's path can't change alone.
    /// </summary>
    public static IEnumerable<(string path, JObj template)> Templates() =>
    [
        ("Screens/Parts/RoundButton", RoundButtonPart()),
        ("Screens/Parts/PillButton", PillButtonPart()),
        ("Screens/Parts/Card", CardPart()),
        ("Screens/Parts/CoinPill", CoinPillPart()),
        ("Screens/Anim/Loading", LoadingAnim()),
        ("Screens/Anim/Notice", NoticeAnim()),
        ("Screens/Anim/Flip", FlipAnim()),
        ("Screens/Anim/Victory", VictoryAnim()),
        ("Screens/LoadingPanel", LoadingPanel()),
        ("Screens/NoticeBoard", NoticeBoard()),
        ("Screens/GameplayPanel", GameplayPanel()),
        ("Screens/PausePanel", PausePanel()),
        ("Screens/GameOverPanel", GameOverPanel()),
        ("Screens/WinnerPanel", WinnerPanel()),
        ("Screens/QuitPanel", QuitPanel()),
    ];

    /// <summary>"Quit Ridgeflip?" over the home screen: Enter quits, Esc stays.</summary>
    public static JObj QuitPanel()
    {
        var card = Card("Card", Centre(960, 480, 820, 440),
        [
            Label("Title", "Quit Ridgeflip?", 80, Top(0, 120, 740, 110), White, outline: 5),
            PillButton("Quit", Top(-190, 310, 320, 112), "QUIT", "Cross", Red, RedEdge, size: 50),
            PillButton("Stay", Top(190, 310, 320, 112), "STAY", "Play", Green, GreenEdge, size: 50),
        ]);
        // Nav's main button answers Enter and its back button Esc. The panel starts inactive, so
        // it stays out of sight until something opens it.
        return ScreenRoot("QuitPanel",
        [
            Comp<Ridgeflip.Game.Screens.QuitPanel>((p => p.quitButton, Ref("Card/Quit")), (p => p.stayButton, Ref("Card/Stay"))),
            Nav(main: ["Card/Quit"], back: ["Card/Stay"]),
        ],
        backdrop: Dim("#0b1a2ee0"), active: false, children: [card]);
    }

    public static JObj LoadingPanel()
    {
        // Three bars through the hub, turned by 0, 60 and 120 degrees, look like six spokes. The
        // tyre and rim are circles with a clear face, so only their outlines show and the backdrop
        // is seen between them.
        var wheel = Node("Wheel", [Centre(960, 300, 230, 230), Comp<DemoSpinner>((s => s.speed, -240))],
        [
            Node("Tyre", [Fill(), Image("#00000000", "Circle", outline: 20, outlineColor: White, raycast: false)]),
            Node("Rim", [Fill(34, 34, 34, 34), Image("#00000000", "Circle", outline: 6, outlineColor: Orange, raycast: false)]),
            .. new Num[] { 0, 60, 120 }.Select((a, i) =>
                Node($"Spoke{i}", [Place(0, 0, 170, 12), Image("#ffffffcc", "RoundedRect", radius: 6, raycast: false)], rotation: a)),
            Node("Hub", [Place(0, 0, 52, 52), Image(Orange, "Circle", outline: 4, outlineColor: OrangeEdge, raycast: false)]),
        ]);
        var (tx, ty, tw, th) = LoadingTipRect;
        // The CanvasGroup is needed by the Loading animation, which fades the root's alpha. The
        // bar's Fill starts at 0 and gets its width from the same animation, so Bar/Fill must keep
        // its name.
        return ScreenRoot("LoadingPanel",
        [
            Comp<CanvasGroup>(),
            Comp<Animator>((a => a.controller, "Screens/Anim/Loading")),
            Comp<Ridgeflip.Game.Screens.LoadingPanel>((p => p.snapOnGame, "Audio/Snapshots/InGame"), (p => p.animator, Ref("."))),
            // Covers the screen under it: no keys reach that one while loading.
            Nav(arrows: false),
        ],
        backdrop: Gradient("#1b3a5c", "#08131f"),
        children:
        [
            .. Hills("Hill", (260, 1260, 1100, "#0f243a"), (1020, 1380, 1500, "#0c1e31"), (1750, 1240, 1000, "#0f243a")),
            wheel,
            Label("Title", "RIDGEFLIP", 170, Centre(960, 560, 1400, 200), White, outline: 5),
            Label("Sub", "loading the ride…", 40, Centre(960, 680, 900, 60), "#9fb8d0", outline: 0),
            Node("Bar", [Centre(960, 770, 920, 40)],
            [
                Node("Back", [Fill(-6, -6, -6, -6), Image("#08131f", "RoundedRect", radius: 26, outline: 4, outlineColor: CardEdge, raycast: false)]),
                Node("Fill", [Fill(), Image(Orange, "RoundedRect", radius: 20, raycast: false, extra: Filled("Horizontal", 0))]),
            ]),
            Label("Tip", LoadingTip, 60, Centre(tx, ty, tw, th), LoadingTipColor, outline: 0, shadow: false),
        ]);
    }

    /// <summary>
    /// The bar reaches 0.55 at 0.6 s and is full at 1.1 s; the clip then holds it for 0.1 s before
    /// the event at 1.2 s calls DoneLoading by name. The event sits at the clip's very end, so
    /// changing the length means moving both. An empty path means the node that carries the
    /// animator.
    /// </summary>
    public static JObj LoadingAnim() => new()
    {
        ["states"] = L(new JObj
        {
            ["name"] = "Load",
            ["clip"] = new JObj
            {
                ["length"] = 1.2,
                ["curves"] = L(
                    Curve("Bar/Fill", "FillAmount", Smooth((0, 0), (0.6, 0.55), (1.1, 1))),
                    Curve("", "Alpha", Keys((0, 0.4), (0.12, 1)))),
                ["events"] = L(new JObj { ["time"] = 1.2, ["functionName"] = "DoneLoading" }),
            },
        }),
    };

    /// <summary>
    /// The board starts at alpha 0 and lets clicks through, so the notice never takes input from
    /// the screen under it. It is 116 high with its top at -170, which puts it wholly above the
    /// canvas edge, and the Hidden state holds the same position.
    /// </summary>
    public static JObj NoticeBoard() => ScreenRoot("NoticeBoard",
    [
        Comp<Animator>((a => a.controller, "Screens/Anim/Notice")),
        Comp<Ridgeflip.Game.Screens.NoticeBoard>((n => n.textNotice, Ref("Board/Text")), (n => n.animatorNotice, Ref("."))),
    ],
    children:
    [
        Node("Board", [Place(0, -170, 1000, 116, anchor: (0.5, 0), pivot: (0.5, 0)),
            Comp<CanvasGroup>((g => g.alpha, 0), (g => g.blocksRaycasts, false))],
        [
            Node("Shadow", [Fill(0, 10, 0, -10), Image(Shadow, "RoundedRect", radius: 58, raycast: false)]),
            Node("Face", [Fill(), Image("#12263ff2", "RoundedRect", radius: 58, outline: 4, outlineColor: Orange, raycast: false)]),
            Node("Icon", [Place(66, 0, 64, 64, anchor: (0, 0.5), pivot: (0.5, 0.5)), Icon("Flag", Orange)]),
            Node("Text", [Fill(110, 0, 40, 0), Text("", 46, outline: 2, shrink: true)]),
        ]),
    ]);

    /// <summary>
    /// TriggerNotice starts Show from whichever state is current. The board drops past its resting
    /// place to 46 at 0.32 s, settles at 34 by 0.45 s, stays until 2.3 s, then rises and fades out
    /// by 2.8 s. Show needs no trigger to end: it goes to Hidden at its exit time, and the jump
    /// back to -170 is unseen because alpha is already 0.
    /// </summary>
    public static JObj NoticeAnim() => new()
    {
        ["parameters"] = L(new JObj { ["name"] = "TriggerNotice", ["type"] = "Trigger" }),
        ["states"] = L(
            new JObj { ["name"] = "Hidden", ["clip"] = new JObj { ["curves"] = L(Curve("Board", "Alpha", Keys((0, 0))), Curve("Board", "PositionY", Keys((0, -170)))) } },
            new JObj
            {
                ["name"] = "Show",
                ["clip"] = new JObj
                {
                    ["length"] = 2.8,
                    ["curves"] = L(
                        Curve("Board", "PositionY", L(L(0, -170, 0, 0), L(0.32, 46), L(0.45, 34, 0, 0), L(2.3, 34, 0, 0), L(2.8, -10, 0, 0))),
                        Curve("Board", "Alpha", Keys((0, 0), (0.2, 1), (2.3, 1), (2.8, 0)))),
                },
            }),
        ["transitions"] = L(
            new JObj { ["from"] = "*", ["to"] = "Show", ["conditions"] = L(new JObj { ["parameter"] = "TriggerNotice" }) },
            new JObj { ["from"] = "Show", ["to"] = "Hidden", ["hasExitTime"] = true }),
    };

    /// <summary>A tutorial bubble with an arrow (<paramref name="arrowX"/> from its centre) at what it names; <paramref name="keys"/>
    /// (control, format) writes the key bound now into the text ("Hold {keys} to ride!").</summary>
    private static JObj Hint(string name, JObj rect, string caption, Num arrowRotation, bool active = true, Num? arrowX = null,
        (string control, string format)? keys = null)
    {
        // The caption is always written as plain text. With keys given, a KeyHintLabel joins the
        // same node to put the bound key into the format; without them the caption stays as it is.
        var parts = new List<JObj> { Text(caption, 40, Ink, outline: 0, shadow: false, shrink: true) };
        if (keys is { } k) parts.Add(Comp<KeyHintLabel>((l => l.control, k.control), (l => l.format, k.format)));
        // The pulse sits on the outer node, so bubble, text and arrow swell together. The arrow
        // hangs 58 below the bubble's lower edge, in the middle unless arrowX moves it.
        return Node(name, [rect, Pulse(1.07, 0.55)],
        [
            Node("Shadow", [Fill(0, 8, 0, -8), Image(Shadow, "RoundedRect", radius: 40, raycast: false)]),
            Node("Face", [Fill(), Image("#fffbea", "RoundedRect", radius: 40, outline: 4, outlineColor: Orange, raycast: false)]),
            Node("Text", [Fill(24, 0, 24, 0), .. parts]),
            Node("Arrow", [Place(arrowX ?? 0, 58, 70, 70, anchor: (0.5, 1), pivot: (0.5, 0.5)), Icon("Play", Orange)], rotation: arrowRotation),
        ], active);
    }

    /// <summary>An on-screen hold control.</summary>
    private static JObj Control(string name, JObj rect, string shape, string face, string edge)
        => RoundButton(name, rect, shape, face: face, edge: edge, outline: 6);

    /// <summary>What a control is bound to now ("W / UP") under its name, or its gamepad input once the pad rides.</summary>
    private static JObj KeyHint(string name, JObj rect, string control, string caption) => Node(name, [rect],
    [
        Node("Caption", [Comp<RectTransform>((r => r.anchorMin, L(0, 0)), (r => r.anchorMax, L(1, 0.45)), (r => r.sizeDelta, L(0, 0))),
            Text(caption, 24, Muted, outline: 2, shrink: true)]),
        Node("Keys", [Comp<RectTransform>((r => r.anchorMin, L(0, 0.4)), (r => r.anchorMax, L(1, 1)), (r => r.sizeDelta, L(0, 0))),
            Text(caption, 30, White, outline: 3, shrink: true),
            Comp<KeyHintLabel>((l => l.control, control))]),
    ]);

    /// <summary>A round button's caption that names the key bound to it now.</summary>
    private static JObj BoundCaption(JObj button, string control, string caption, string fixedKeys = "")
    {
        // This leans on the order in which RoundButton builds its tree: the first child must be
        // the caption node and that node's second component its text. If RoundButton changes
        // either, the indexes here must follow.
        var c = (JObj)button.Get<JArr>("children")[0]!;
        var comps = c.Get<JArr>("components");
        ((JObj)comps[1]!).Update(new JObj { ["shrinkToFit"] = true, ["minFontSize"] = 18 });
        // The label is added to the button passed in, and that same button is returned so the call
        // can wrap RoundButton in a list of children. Pause gives ESC as its fixed key; Restart
        // leaves that argument out.
        comps.Add(Comp<KeyHintLabel>((l => l.control, control), (l => l.caption, caption), (l => l.fixedKeys, fixedKeys)));
        return button;
    }

    /// <summary>
    /// Lays out what is shown over the ride: the hold controls, the key names under them, the two
    /// tutorial bubbles, the clock with the top buttons, and the flip captions. There is no
    /// backdrop, so the track stays visible.
    /// </summary>
    public static JObj GameplayPanel()
    {
        // Desktop players ride with keys: the controls are kept small and low in the corners, clear of the road the
        // camera shows, and fade out while keys or a gamepad ride (GameplayPanel.controlsGroup).
        Num ctrlY = -150, size = 170, gas = 184;
        // Middles of the four controls, from the left edge when positive and from the right edge
        // when negative. Left covers 45 to 215 and Right 245 to 415, which leaves 30 between them;
        // Brake and Gas are 29 apart. The key hints reuse these values, so a control and its hint
        // move together.
        Num lx = 130, rx = 330, bx = -340, gx = -134;
        // TutRace sits 90 left of the gas button to stay on screen, and its arrow is shifted 90
        // right again, which puts the arrow's middle exactly above the button. Change both offsets
        // together.
        var controls = Node("Controls", [Fill(), Comp<CanvasGroup>()],
        [
            Control("Left", Place(lx, ctrlY, size, size, anchor: (0, 1), pivot: (0.5, 0.5)), "RotateLeft", "#ffffff33", "#ffffffc0"),
            Control("Right", Place(rx, ctrlY, size, size, anchor: (0, 1), pivot: (0.5, 0.5)), "RotateRight", "#ffffff33", "#ffffffc0"),
            Control("Brake", Place(bx, ctrlY, size, size, anchor: (1, 1), pivot: (0.5, 0.5)), "Brake", "#e6394666", "#ffc2c7e0"),
            Control("Gas", Place(gx, ctrlY, gas, gas, anchor: (1, 1), pivot: (0.5, 0.5)), "Gas", "#2ec27e77", "#c8ffe4e0"),
            Hint("TutRace", Place(gx - 90, -400, 360, 96, anchor: (1, 1), pivot: (0.5, 0.5)), "Hold to ride!", -90, arrowX: 90,
                keys: ("Gas", "Hold {keys} to ride!")),
        ]);
        // The keys under the controls for the first rides; outside the faded group, so they stay readable while keys ride.
        Num hintY = -36, hintW = 196;
        // The children have the same names as those under Controls, so only the parent in the path
        // tells them apart. A width of 196 just fits the 200 between the left pair.
        var keyHints = Node("KeyHints", [Fill(), Comp<CanvasGroup>((g => g.blocksRaycasts, false))],
        [
            KeyHint("Left", Place(lx, hintY, hintW, 72, anchor: (0, 1), pivot: (0.5, 0.5)), "LeanBack", "LEAN BACK"),
            KeyHint("Right", Place(rx, hintY, hintW, 72, anchor: (0, 1), pivot: (0.5, 0.5)), "LeanForward", "LEAN FWD"),
            KeyHint("Brake", Place(bx, hintY, hintW, 72, anchor: (1, 1), pivot: (0.5, 0.5)), "Brake", "BRAKE"),
            KeyHint("Gas", Place(gx, hintY, hintW, 72, anchor: (1, 1), pivot: (0.5, 0.5)), "Gas", "GAS"),
        ]);
        // The same trick as TutRace, mirrored: the bubble is 110 right of the lean-back control
        // and the arrow 110 left of the bubble's middle, so it points at x = 130.
        var spinHint = Hint("TutSpin", Place(lx + 110, -320, 420, 96, anchor: (0, 1), pivot: (0.5, 0.5)), "Tap to lean back!", -90,
            arrowX: -110, keys: ("LeanBack", "Tap {keys} to lean back!"));
        // Hiding the lean hint is what lets the frozen lesson go on.
        spinHint.Get<JArr>("components").Add(Comp<TutContinueOnDisable>());
        // The panel's tutSpin field points at the bubble inside this frame, because the component
        // that reacts to being disabled sits on the bubble.
        var spinFrame = Node("TutSpinFrame", [Fill()], [spinHint]);
        // The corner radius is half the height of 104, which makes the back a pill. The icon
        // covers 31 to 93 from the left, so the time's text starts at 104 to clear it.
        var clock = Node("Clock", [Place(0, 78, 380, 104, anchor: (0.5, 0), pivot: (0.5, 0.5))],
        [
            Node("Back", [Fill(), Image("#0b1a2ecc", "RoundedRect", radius: 52, outline: 4, outlineColor: "#ffffff66", raycast: false)]),
            Node("Icon", [Place(62, 0, 62, 62, anchor: (0, 0.5), pivot: (0.5, 0.5)), Icon("Clock", Gold)]),
            Node("Time", [Fill(104, 0, 34, 0), Text("0.00", 70, outline: 3)]),
        ]);
        // Only Pause and Replay go through BoundCaption, as their captions name a key. Hide has a
        // plain caption and is used as RoundButton made it.
        var top = Node("Top", [Fill()],
        [
            BoundCaption(RoundButton("Pause", Place(100, 100, 128, 128, anchor: (0, 0), pivot: (0.5, 0.5)), "Pause", face: "#0b1a2ecc",
                edge: "#ffffffb0", outline: 4, caption: "PAUSE: ESC"), "Pause", "PAUSE", "ESC"),
            BoundCaption(RoundButton("Replay", Place(270, 100, 128, 128, anchor: (0, 0), pivot: (0.5, 0.5)), "Replay", face: "#0b1a2ecc",
                edge: "#ffffffb0", outline: 4, caption: "RESTART: R"), "Restart", "RESTART"),
            RoundButton("Hide", Place(-100, 100, 112, 112, anchor: (1, 0), pivot: (0.5, 0.5)), "Eye", face: "#0b1a2ecc",
                edge: "#ffffffb0", outline: 4, caption: "HIDE"),
            clock,
        ]);
        // The place in this list gives the node's name: the double flip at index 1 becomes Flip2.
        // Keep the order by number of flips, with the open-ended caption last.
        string[] flipLabels = ["FLIP!  -0.5s", "DOUBLE FLIP!  -1.0s", "TRIPLE FLIP!  -1.5s", "QUAD FLIP!  -2.0s", "MEGA FLIP!"];
        // The captions fill the same box and start inactive, so one should be switched on at a
        // time or they would overlap. Flip itself also starts inactive and carries the CanvasGroup
        // that its animation fades.
        var flip = Node("Flip",
        [
            Place(0, 300, 1400, 170, anchor: (0.5, 0), pivot: (0.5, 0.5)),
            Comp<CanvasGroup>((g => g.blocksRaycasts, false)),
            Comp<Animator>((a => a.controller, "Screens/Anim/Flip")),
        ],
        [
            Node("Labels", [Fill()], flipLabels.Select((t, i) => Node($"Flip{i + 1}", [Fill(),
                Comp<W.Text>((x => x.text, t), (x => x.fontSize, 104), (x => x.color, Gold), (x => x.outline, true), (x => x.outlineWidth, 6),
                    (x => x.outlineColor, "#7a3d0a"), (x => x.shadow, true), (x => x.shadowColor, "#00000080"), (x => x.shadowOffset, L(0, 8)))],
                active: false))),
        ], active: false);
        // The order here is the order of the panel's button array: left, right, brake, gas. Each
        // path ends in the Face node that RoundButton makes.
        var faces = Refs(new[] { "Left", "Right", "Brake", "Gas" }.Select(n => $"Controls/{n}/Face"));
        // Children are drawn in this order, so the flip captions come over everything else. The
        // NoTut node is empty and is there for the panel's noTut field to point at.
        return ScreenRoot("GameplayPanel",
        [
            Comp<Ridgeflip.Game.Screens.GameplayPanel>(
                (p => p.noTut, Ref("NoTut")), (p => p.tutRace, Ref("Controls/TutRace")), (p => p.tutSpin, Ref("TutSpinFrame/TutSpin")),
                (p => p.pauseButton, Ref("Top/Pause")), (p => p.playAgainButton, Ref("Top/Replay")), (p => p.hideButton, Ref("Top/Hide")),
                (p => p.textTime, Ref("Top/Clock/Time")), (p => p.flipAnimator, Ref("Flip")), (p => p.button, faces),
                (p => p.snapGamePlay, "Audio/Snapshots/Gameplay"), (p => p.panelAds, Ref(".")),
                (p => p.gasButton, Ref("Controls/Gas")), (p => p.brakeButton, Ref("Controls/Brake")),
                (p => p.rotateLeftButton, Ref("Controls/Left")), (p => p.rotateRightButton, Ref("Controls/Right")),
                (p => p.keyHints, L(Ref("KeyHints"))),
                (p => p.controlsGroup, Ref("Controls"))),
        ],
        children: [Node("NoTut", [Fill()]), spinFrame, controls, keyHints, top, flip]);
    }

    /// <summary>
    /// The caption swells from 0.3 to 1.18 in 0.16 s, settles at 1 by 0.3 s and fades between 1.2
    /// and 1.6 s. Active drops to 0 at 1.65 s, after the fade and before the clip ends at 1.7 s,
    /// which returns the node to the inactive state it started in. The keys at 1.64 and 1.65 make
    /// that a step and not a slow ramp.
    /// </summary>
    public static JObj FlipAnim() => new()
    {
        ["states"] = L(new JObj
        {
            ["name"] = "Pop",
            ["clip"] = new JObj
            {
                ["length"] = 1.7,
                ["curves"] = L(
                    Curve("", "Scale", L(L(0, 0.3, 0, 0), L(0.16, 1.18), L(0.3, 1, 0, 0), L(1.7, 1, 0, 0))),
                    Curve("", "Alpha", Keys((0, 0), (0.08, 1), (1.2, 1), (1.6, 0))),
                    Curve("", "Active", Keys((0, 1), (1.64, 1), (1.65, 0)))),
            },
        }),
    };

    /// <summary>
    /// A wide button placed by its distance from the card's middle. At 128 high, rows 150 apart, as
    /// on the crash screen, leave 22 between them.
    /// </summary>
    public static JObj StatRow(string name, Num y, string caption, string shape, string face, string edge)
        => PillButton(name, Place(0, y, 600, 128, anchor: (0.5, 0.5), pivot: (0.5, 0.5)), caption, shape, face, edge, size: 56);

    public static JObj PausePanel()
    {
        // The level text is only a first value; the panel's textLevel field points at it so that
        // it can be replaced. The three round buttons stand 200 apart and are 140 wide, which
        // leaves 60 between them.
        var card = Card("Card", Centre(960, 560, 820, 700),
        [
            Label("Title", "PAUSED", 110, Place(0, 110, 760, 130, anchor: (0.5, 0), pivot: (0.5, 0.5)), White, outline: 5),
            Label("Level", "关 1", 60, Place(0, 215, 760, 80, anchor: (0.5, 0), pivot: (0.5, 0.5)), Gold, outline: 3),
            StatRow("Resume", 0, "RESUME", "Play", Green, GreenEdge),
            RoundButton("Replay", Place(-200, -150, 140, 140, anchor: (0.5, 1), pivot: (0.5, 0.5)), "Replay", Orange, OrangeEdge, caption: "REPLAY"),
            RoundButton("Home", Place(0, -150, 140, 140, anchor: (0.5, 1), pivot: (0.5, 0.5)), "Home", Blue, BlueEdge, caption: "HOME"),
            With(RoundButton("Skip", Place(200, -150, 140, 140, anchor: (0.5, 1), pivot: (0.5, 0.5)), "Skip", Purple, PurpleEdge, caption: "SKIP"), VideoMark(58)),
        ]);
        // Enter and Esc both resume, so neither key can leave the ride by accident. The panel
        // names two mixes because the Pause one lowers sound by 30 dB, and the Gameplay one brings
        // it back to 0.
        return ScreenRoot("PausePanel",
        [
            Comp<Ridgeflip.Game.Screens.PausePanel>((p => p.tatPauseButton, Ref("Card/Resume")), (p => p.homeButton, Ref("Card/Home")),
                (p => p.replayButton, Ref("Card/Replay")), (p => p.skipButton, Ref("Card/Skip")), (p => p.textLevel, Ref("Card/Level")),
                (p => p.snapPause, "Audio/Snapshots/Pause"), (p => p.snapGamePlay, "Audio/Snapshots/Gameplay")),
            Nav(main: ["Card/Resume"], back: ["Card/Resume"]),
        ],
        backdrop: Dim(), active: false, children: [card]);
    }

    public static JObj GameOverPanel()
    {
        // ReviveCoin's label keeps 170 free on the right for the price, which is 150 wide with its
        // middle 95 from that edge and so fills 20 to 170. If either changes, the label and the
        // price can run into each other.
        var card = Card("Card", Centre(960, 510, 860, 780),
        [
            Label("Title", "CRASHED!", 120, Place(0, 115, 800, 140, anchor: (0.5, 0), pivot: (0.5, 0.5)), "#ff6b6b", outline: 5),
            Label("Sub", "Ride on from your last checkpoint", 40, Place(0, 215, 800, 60, anchor: (0.5, 0), pivot: (0.5, 0.5)), Muted, outline: 0),
            // Two offer slots: the free or video revive above, the coin revive or the skip below (never both).
            StatRow("Revive", -40, "REVIVE", "Heart", Green, GreenEdge),
            StatRow("ReviveVideo", -40, "REVIVE", "Video", Purple, PurpleEdge),
            PillButton("ReviveCoin", Place(0, 110, 600, 128), "REVIVE", "Coin", Orange, OrangeEdge, size: 56,
                labelRect: Fill(120, 0, 170, 0),
                children: [Node("Price", [Place(-95, 0, 150, 80, anchor: (1, 0.5), pivot: (0.5, 0.5)), Text("0", 50, Gold, outline: 3)])]),
            With(StatRow("Skip", 110, "SKIP MAP", "Skip", "#4361ee", "#2a3eb1"), VideoMark(64)),
            RoundButton("Replay", Place(-110, -150, 140, 140, anchor: (0.5, 1), pivot: (0.5, 0.5)), "Replay", Orange, OrangeEdge, caption: "REPLAY"),
            RoundButton("Map", Place(110, -150, 140, 140, anchor: (0.5, 1), pivot: (0.5, 0.5)), "Home", Blue, BlueEdge, caption: "HOME"),
        ], face: "#3a1f35", edge: "#ff6b6b");
        // Nav's main list has several entries because the offers share slots and are not all on
        // show together; Replay, which is no offer, comes last. The button called Map shows HOME:
        // the script's buttonMap finds it by node name, not by caption.
        return BannerRoom(ScreenRoot("GameOverPanel",
        [
            Comp<Ridgeflip.Game.Screens.GameOverPanel>((p => p.snapLose, "Audio/Snapshots/Lose"), (p => p.buttonMap, Ref("Card/Map")),
                (p => p.buttonReplay, Ref("Card/Replay")), (p => p.buttonRevive, Ref("Card/Revive")), (p => p.buttonReviveCoin, Ref("Card/ReviveCoin")),
                (p => p.buttonReviveVideo, Ref("Card/ReviveVideo")), (p => p.buttonSkipLevel, Ref("Card/Skip")), (p => p.transformAds, Ref(".")),
                (p => p.textCoin, Ref("Card/ReviveCoin/Price"))),
            Nav(main: ["Card/Revive", "Card/ReviveVideo", "Card/ReviveCoin", "Card/Replay"], back: ["Card/Map"]),
        ],
        backdrop: Dim("#1a0b14d0"), active: false, children: [card]));
    }

    /// <summary>
    /// The layers are drawn back to front: the burst, the empty star, then the gold one covering
    /// it. Burst and Fill start inactive. The Victory animation switches on Fill through its path,
    /// while the panel holds both as separate fields.
    /// </summary>
    private static JObj StarSlot(string name, Num x, Num y, Num size) => Node(name, [Place(x, y, size, size, anchor: (0.5, 0), pivot: (0.5, 0.5))],
    [
        Node("Burst", [Fill(-12, -12, -12, -12), Image("#fff3b038", "Circle", raycast: false), Pulse(1.12, 0.6)], active: false),
        Node("Empty", [Fill(), Icon("Star", "#0b1a2e99", outlineWidth: 4, outlineColor: "#ffffff55")]),
        Node("Fill", [Fill(), Icon("Star", Gold, outlineWidth: 6, outlineColor: GoldEdge)], active: false),
        Node("Time", [Place(0, 34, 260, 46, anchor: (0.5, 1), pivot: (0.5, 0.5)), Text("", 36, Muted, outline: 2)]),
    ]);

    /// <summary>
    /// Anchored to the middle of the card's top edge, so a negative x lies left of the middle. The
    /// names are used by the panel's efectWin fields.
    /// </summary>
    private static JObj Sparkle(string name, Num x, Num y, Num size)
        => Node(name, [Place(x, y, size, size, anchor: (0.5, 0), pivot: (0.5, 0.5)), Icon("Star", "#fff3b0"), Pulse(1.35, 0.5, 0.8)]);

    public static JObj WinnerPanel()
    {
        // X2 and Next are 380 wide with their middles 232 from the centre. At the pulse's peak of
        // 1.2 each reaches 228 from its own middle, so 8 still lies between them. In Row the
        // places come from x and not from list order: wheel, replay, maps, gifts, 200 apart.
        var card = Card("Card", Centre(960, 468, 1040, 850),
        [
            Sparkle("Sparkle1", -420, 70, 46), Sparkle("Sparkle2", 430, 95, 38), Sparkle("Sparkle3", 380, 40, 26),
            // Title, stars, their times and the run's time each on a line of their own.
            Label("Title", "MAP COMPLETE!", 96, Top(0, 90, 960, 110), Gold, outline: 5),
            Node("Stars", [Fill()], [StarSlot("S1", -250, 275, 160), StarSlot("S2", 0, 258, 200), StarSlot("S3", 250, 275, 160)]),
            Label("Time", "", 56, Top(0, 452, 900, 66), White, outline: 3),
            Node("Best", [Top(360, 454, 190, 54)],
            [
                Node("Face", [Fill(), Image(Red, "RoundedRect", radius: 32, outline: 3, outlineColor: "#ffffff", raycast: false)]),
                Node("Text", [Fill(10, 0, 10, 0), Text("NEW BEST!", 36, outline: 2, shrink: true)]),
            ], active: false, rotation: 8),
            // The coins earned, then Next and the doubling far enough below and apart that their pulse (up to 1.2)
            // covers neither the coins, each other nor the row of buttons.
            Node("Earned", [Top(0, 522, 500, 80)],
            [
                Node("Coin", [Place(-110, 0, 80, 80), Icon("Coin", Gold, outlineWidth: 4, outlineColor: GoldEdge)]),
                Node("Count", [Place(60, 0, 260, 90), Text("+0", 72, Gold, align: "Left", outline: 4)]),
            ]),
            PillButton("X2", Top(-232, 630, 380, 108), "x2", "Video", Purple, PurpleEdge, size: 54,
                labelRect: Fill(110, 0, 170, 0),
                children: [Node("Amount", [Place(-95, 0, 150, 70, anchor: (1, 0.5), pivot: (0.5, 0.5)), Text("0", 46, Gold, outline: 3)])]),
            PillButton("Next", Top(232, 630, 380, 108), "NEXT", "Next", Green, GreenEdge, size: 58),
            // The captions end inside the card, clear of its border.
            Node("Row", [Top(0, 745, 400, 130)],
            [
                RoundButton("Replay", Place(-100, 0, 96, 96), "Replay", Orange, OrangeEdge, caption: "REPLAY"),
                RoundButton("Map", Place(100, 0, 96, 96), "Grid", Blue, BlueEdge, caption: "MAPS"),
                RoundButton("Wheel", Place(-300, 0, 96, 96), "Wheel", Purple, PurpleEdge, caption: "WHEEL"),
                RoundButton("Gift", Place(300, 0, 96, 96), "Gift", Red, RedEdge, caption: "GIFTS"),
            ]),
            .. RideScreens.WinCardButtons(),
        ]);
        // The clear image gives the button an area that can be clicked beyond the letters. Its top
        // at 898 is 5 below the card, whose middle at 468 and height of 850 put its lower edge at
        // 893, so a taller card would run into it.
        var tap = Node("TapToPlay", [Place(0, 898, 600, 36, anchor: (0.5, 0), pivot: (0.5, 0)),
                Image("#00000000"), Comp<Button>((b => b.transition, "None")), ClickSound()],
            [Node("Text", [Fill(), Text("No thanks, just continue", 38, Muted, outline: 2)])], active: false);
        // Two coin texts are easily mixed up: textCoin is the pill in the screen's corner, outside
        // the card, while coinText is the count earned on the card. The animator and audio source
        // sit on the root, hence the "." reference, and RatePanel is instanced as a child so that
        // its reference can be found.
        return BannerRoom(ScreenRoot("WinnerPanel",
        [
            Comp<Animator>((a => a.controller, "Screens/Anim/Victory")),
            Comp<AudioSource>((a => a.mixerGroup, "Sound")),
            Comp<Ridgeflip.Game.Screens.WinnerPanel>(
                (p => p._1sao, Ref("Card/Stars/S1/Fill")), (p => p._2sao, Ref("Card/Stars/S2/Fill")), (p => p._3sao, Ref("Card/Stars/S3/Fill")),
                (p => p.bestTime, Ref("Card/Best")),
                (p => p._1StarText, Ref("Card/Stars/S1/Time")), (p => p._2StarText, Ref("Card/Stars/S2/Time")), (p => p._3StarText, Ref("Card/Stars/S3/Time")),
                (p => p.efectWin1, Ref("Card/Sparkle1")), (p => p.efectWin2, Ref("Card/Sparkle2")), (p => p.efectWin3, Ref("Card/Sparkle3")),
                (p => p.textCoin, Ref("Coins/Count")), (p => p.textCoinX2, Ref("Card/X2/Amount")),
                (p => p.efectStar1, Ref("Card/Stars/S1/Burst")), (p => p.efectStar2, Ref("Card/Stars/S2/Burst")), (p => p.efectStar3, Ref("Card/Stars/S3/Burst")),
                (p => p.audioSourceWin, Ref(".")), (p => p.audioStarOne, "Sounds/stars"), (p => p.audioStarTwo, "Sounds/stars"), (p => p.audioStarThree, "Sounds/win"),
                (p => p.snapWin, "Audio/Snapshots/Win"),
                (p => p.buttonMap, Ref("Card/Row/Map")), (p => p.buttonReplay, Ref("Card/Row/Replay")), (p => p.buttonTapToPlay, Ref("TapToPlay")),
                (p => p.buttonNext, Ref("Card/Next")), (p => p.buttonX2Coin, Ref("Card/X2")), (p => p.coinText, Ref("Card/Earned/Count")),
                (p => p.buttonSpin, Ref("Card/Row/Wheel")), (p => p.buttonGift, Ref("Card/Row/Gift")), (p => p.panelAds, Ref(".")), (p => p.ratePanel, Ref("RatePanel"))),
            .. RideScreens.WinExtrasComponents(),
            Nav(main: ["Card/Next", "TapToPlay"], back: ["Card/Row/Map"]),
        ],
        backdrop: Dim("#0b1a2ec4"), active: false,
        children: [card, tap, CoinPill("Coins", Place(-230, 100, 330, 92, anchor: (1, 0), pivot: (0.5, 0.5))), Instance("Screens/RatePanel")]));
    }

    /// <summary>
    /// Makes one state for each result from zero to three stars, started by the trigger of the same
    /// number: Get2Star leads to Star2, which pops the first two stars in turn.
    /// </summary>
    public static JObj VictoryAnim()
    {
        IEnumerable<JObj> Star(int i, Num t0)
        {
            string p = $"Card/Stars/S{i}/Fill";
            // A later star is held inactive until t0 and switched on 0.001 s after it, in effect a
            // step. The first star starts at 0, where two such keys would share one time, so it
            // gets a single key and is on from the start.
            yield return Curve(p, "Active", t0 > 0 ? Keys((0, 0), (t0, 0), (t0 + 0.001, 1)) : Keys((0, 1)));
            // For the second star, t0 = 0.4: the scale stays 0 until 0.4 s, shoots to 1.35 at 0.6
            // s and settles at 1 by 0.72 s.
            yield return Curve(p, "Scale", L(L(0, 0, 0, 0), L(t0, 0, 0, 0), L(t0 + 0.2, 1.35), L(t0 + 0.32, 1, 0, 0)));
        }
        // With n = 0 there are no times, so the clip has neither curves nor events, and its length
        // is a fixed 0.3 because there is no last time to read. With n = 3 the length is 0.8 +
        // 0.34 = 1.14.
        JObj State(int n)
        {
            var times = new Num[] { 0.0, 0.4, 0.8 }.Take(n).ToList();
            var curves = times.SelectMany((t, i) => Star(i + 1, t)).ToList();
            // Each event falls when its star has settled, 0.32 s after it starts: 0.32, 0.72 and
            // 1.12 s for three stars. The clip runs 0.02 s longer, so the last event lies inside
            // it. The function names count from 1, like the star slots.
            var events = times.Select((t, i) => (object?)new JObj { ["time"] = Num.Round(t + 0.32, 3), ["functionName"] = $"ActiveEfectInStar{i + 1}" });
            return new JObj
            {
                ["name"] = $"Star{n}",
                ["clip"] = new JObj
                {
                    ["length"] = n == 0 ? (Num)0.3 : Num.Round(times[^1] + 0.34, 3),
                    ["curves"] = Seq(curves),
                    ["events"] = Seq(events),
                },
            };
        }
        // Idle is listed first and has no clip, so nothing moves until a trigger comes. No
        // transition leads back to it: a star state is left only by another Get trigger.
        return new JObj
        {
            ["parameters"] = Seq(Enumerable.Range(0, 4).Select(n => (object?)new JObj { ["name"] = $"Get{n}Star", ["type"] = "Trigger" })),
            ["states"] = Seq(new object?[] { new JObj { ["name"] = "Idle" } }.Concat(Enumerable.Range(0, 4).Select(n => (object?)State(n)))),
            ["transitions"] = Seq(Enumerable.Range(0, 4).Select(n => (object?)new JObj
            {
                // The state and trigger names are built from the same n here and in the lists
                // above, so all three must keep the same pattern and range.
                ["from"] = "*", ["to"] = $"Star{n}", ["conditions"] = L(new JObj { ["parameter"] = $"Get{n}Star" }),
            })),
        };
    }
}
