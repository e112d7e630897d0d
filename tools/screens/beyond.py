"""Screens for riding against yourself: the split label and practice badge over the ride, the run breakdown and
the watch screen over the win screen, the practice picker from the map screen and the ride settings (ghosts and
assists). Imported by screens.py; each screen is one line in its canvas list."""
from screens import (INK, NAVY, CARD, CARD_EDGE, WHITE, MUTED, GOLD, GOLD_EDGE, GREEN, GREEN_EDGE, ORANGE, ORANGE_EDGE,
                     BLUE, BLUE_EDGE, PURPLE, PURPLE_EDGE, RED, RED_EDGE, SHADOW, place, centre, fill, node, image, text,
                     icon, ref, label, pill_button, round_button, card, screen_root, dim, nav)


def top(x, y, w, h):
    return place(x, y, w, h, anchor=(0.5, 0), pivot=(0.5, 0.5))


# ---------------------------------------------------------------- over the ride

def ride_hud():
    """The split that pops under the run clock at each checkpoint, and the practice (or assisted) badge above it."""
    split = node("Split", top(0, 262, 460, 118), active=False, children=[
        node("Shadow", fill(0, 8, 0, -8), image(SHADOW, "RoundedRect", radius=34, raycast=False)),
        node("Face", fill(), image("#1e3a5f", "RoundedRect", radius=34, outline=4, outline_color="#ffffffb0", raycast=False)),
        node("Title", place(0, 24, 420, 34, anchor=(0.5, 0), pivot=(0.5, 0.5)), text("CHECKPOINT 1", 28, "#ffffffd0", outline=2)),
        node("Time", place(0, 72, 420, 66, anchor=(0.5, 0), pivot=(0.5, 0.5)), text("+0.00", 62, WHITE, outline=4)),
        node("Note", place(0, 24, 520, 34, anchor=(0.5, 1), pivot=(0.5, 0.5)), text("against your best", 26, WHITE, outline=2)),
    ])
    badge = node("Practice", top(0, 170, 560, 58), active=False, children=[
        node("Face", fill(), image(ORANGE, "RoundedRect", radius=29, outline=4, outline_color=ORANGE_EDGE, raycast=False)),
        node("Text", fill(20, 0, 20, 0), text("PRACTICE", 34, WHITE, outline=3, shrink=True)),
    ])
    # Says a run is ridden with the slower speed or the landing assist (its ghost and splits will be marked).
    assisted = node("Assisted", top(0, 170, 620, 50), active=False, children=[
        node("Face", fill(), image("#10243ecc", "RoundedRect", radius=25, outline=3, outline_color="#ffffff80", raycast=False)),
        node("Text", fill(20, 0, 20, 0), text("ASSISTED", 28, WHITE, outline=2, shrink=True)),
    ])
    return node("RideHud", fill(),
                {"$type": "RunLog"},
                {"$type": "RideHud", "content": ref("Content"), "splitBox": ref("Content/Split"),
                 "splitTitle": ref("Content/Split/Title"), "splitTime": ref("Content/Split/Time"),
                 "splitNote": ref("Content/Split/Note"), "splitFace": ref("Content/Split/Face"),
                 "practiceBadge": ref("Content/Practice"), "practiceText": ref("Content/Practice/Text"),
                 "assistBadge": ref("Content/Assisted"), "assistText": ref("Content/Assisted/Text")},
                children=[node("Content", fill(), {"$type": "CanvasGroup", "blocksRaycasts": False}, children=[badge, assisted, split])])


# ---------------------------------------------------------------- practice

START_SLOTS = 6


def start_button(i):
    """Start from the start (0) or from checkpoint i, with that checkpoint's best split under it."""
    x = (i - (START_SLOTS - 1) / 2) * 168
    caption = "START" if i == 0 else f"CP {i}"
    face, edge = (GREEN, GREEN_EDGE) if i == 0 else (BLUE, BLUE_EDGE)
    b = pill_button(f"From{i}", top(x, 556, 152, 96), caption, None, face, edge, size=38)
    b["children"] = [label("Best", "", 28, place(0, 30, 170, 40, anchor=(0.5, 1), pivot=(0.5, 0.5)), MUTED, outline=2)]
    return b


def practice_panel():
    c = "Card"
    the_card = card("Card", centre(960, 540, 1120, 760), [
        label("Title", "PRACTICE", 96, top(0, 82, 900, 110), GOLD, outline=5),
        label("Sub", "A finished map from any checkpoint you have reached: no stars, coins or progress.", 30,
              top(-40, 160, 840, 44), MUTED, outline=0, shrink=True),
        round_button("Prev", top(-330, 272, 100, 100), "Back", face="#1d3557", edge="#ffffffaa", outline=4),
        round_button("Next", top(330, 272, 100, 100), "Next", face="#1d3557", edge="#ffffffaa", outline=4),
        label("Map", "MAP 1", 84, top(0, 272, 480, 100), WHITE, outline=4),
        label("Info", "", 34, top(0, 352, 900, 50), MUTED, outline=2),
        label("From", "START FROM", 32, top(0, 452, 600, 44), "#ffffffc0", outline=2),
        label("Empty", "Finish a map first: then you can practise it here.", 40, top(0, 556, 900, 60), WHITE, outline=2),
        node("Starts", fill(), children=[start_button(i) for i in range(START_SLOTS)]),
        round_button("Close", place(-84, 78, 96, 96, anchor=(1, 0), pivot=(0.5, 0.5)), "Cross", RED, RED_EDGE, caption="CLOSE"),
    ])
    starts = [ref(f"{c}/Starts/From{i}") for i in range(START_SLOTS)]
    return screen_root(
        "PracticePanel",
        {"$type": "PracticePanel", "mapText": ref(f"{c}/Map"), "infoText": ref(f"{c}/Info"), "emptyText": ref(f"{c}/Empty"),
         "prevButton": ref(f"{c}/Prev"), "nextButton": ref(f"{c}/Next"), "closeButton": ref(f"{c}/Close"),
         "listStartButtons": starts, "listStartTimes": [ref(f"{c}/Starts/From{i}/Best") for i in range(START_SLOTS)]},
        nav(main=[f"{c}/Starts/From0"], back=[f"{c}/Close"]),
        backdrop=dim(), active=False, children=[the_card])


def practice_result_panel():
    c = "Card"
    the_card = card("Card", centre(960, 520, 980, 700), [
        label("Title", "PRACTICE DONE", 92, top(0, 86, 900, 110), GOLD, outline=5),
        label("Map", "MAP 1 · FROM THE START", 40, top(0, 168, 900, 56), WHITE, outline=2),
        label("Time", "0.00 s", 130, top(0, 290, 900, 150), WHITE, outline=6),
        node("Compare", top(0, 408, 760, 64), children=[
            node("Face", fill(), image("#1e3a5f", "RoundedRect", radius=32, outline=3, outline_color="#ffffff80", raycast=False)),
            node("Text", fill(24, 0, 24, 0), text("", 34, WHITE, outline=2, shrink=True)),
        ]),
        label("Note", "Practice: no stars, coins or progress.", 30, top(0, 474, 900, 44), MUTED, outline=0),
        pill_button("Again", top(-190, 580, 340, 110), "AGAIN", "Replay", GREEN, GREEN_EDGE, size=50),
        pill_button("Pick", top(190, 580, 340, 110), "OTHER START", None, BLUE, BLUE_EDGE, size=40),
        round_button("Maps", place(-84, 78, 96, 96, anchor=(1, 0), pivot=(0.5, 0.5)), "Grid", ORANGE, ORANGE_EDGE, caption="MAPS"),
    ])
    return screen_root(
        "PracticeResultPanel",
        {"$type": "PracticeResultPanel", "mapText": ref(f"{c}/Map"), "timeText": ref(f"{c}/Time"),
         "compareText": ref(f"{c}/Compare/Text"), "compareFace": ref(f"{c}/Compare/Face"),
         "againButton": ref(f"{c}/Again"), "pickButton": ref(f"{c}/Pick"), "mapsButton": ref(f"{c}/Maps")},
        nav(main=[f"{c}/Again"], back=[f"{c}/Maps"]),
        backdrop=dim("#0b1a2eb0"), active=False, children=[the_card])


def map_panel_buttons():
    """The map screen's way into practice, beside its play button."""
    b = pill_button("Practice", centre(1450, 990, 340, 100), "PRACTICE", "Flag", ORANGE, ORANGE_EDGE, size=42)
    b["components"] = [{"$type": "PracticeOpener", "button": ref("Practice")}]
    return [b]


# ---------------------------------------------------------------- the win screen's extras

def small_pill(name, rect, caption, shape, face, edge):
    """A low pill button with a small icon at its left."""
    b = pill_button(name, rect, caption, shape, face, edge, size=32, label_rect=fill(64, 0, 18, 0))
    b["overrides"]["Icon#RectTransform"] = {k: v for k, v in place(40, 0, 38, 38, anchor=(0, 0.5), pivot=(0.5, 0.5)).items() if k != "$type"}
    return b


def win_card_buttons():
    """WATCH and RUN either side of the coins earned, clear of Next and the buttons below."""
    return [
        small_pill("Watch", top(-385, 524, 230, 62), "WATCH", "Video", PURPLE, PURPLE_EDGE),
        small_pill("Breakdown", top(385, 524, 230, 62), "RUN", "Chart", "#1d3557", "#ffffffaa"),
    ]


def win_extras_components():
    """The win screen fades out (keeping its state) while a ride is watched over it."""
    return [{"$type": "CanvasGroup"},
            {"$type": "WinExtras", "watchButton": ref("Card/Watch"), "breakdownButton": ref("Card/Breakdown")}]


# ---------------------------------------------------------------- the run breakdown

ROWS, FLIP_LINES, DEATH_LINES = 8, 6, 3
BAR_W = 420


def bar_row(i):
    y = 322 + i * 58
    return node(f"Row{i}", place(-350, y, 720, 50, anchor=(0.5, 0), pivot=(0.5, 0.5)), children=[
        node("Number", place(24, 0, 48, 48, anchor=(0, 0.5), pivot=(0.5, 0.5)), text(str(i + 1), 34, GOLD, outline=3)),
        node("Bar", place(60, 0, BAR_W, 34, anchor=(0, 0.5), pivot=(0, 0.5)), children=[
            node("Back", fill(), image("#0b1a2e", "RoundedRect", radius=10, outline=2, outline_color="#ffffff30", raycast=False)),
            node("Fill", fill(), image(GREEN, "RoundedRect", radius=10, raycast=False, type="Filled", fillMethod="Horizontal", fillAmount=0.5)),
            node("Pace", place(0, 0, 6, 50, anchor=(0, 0.5), pivot=(0.5, 0.5)), image(WHITE, "RoundedRect", radius=3, raycast=False)),
        ]),
        node("Value", place(-4, 0, 226, 40, anchor=(1, 0.5), pivot=(1, 0.5)), text("0.00 s", 26, WHITE, align="Right", outline=2, shrink=True)),
    ])


def breakdown_panel():
    c = "Card"
    lines = [label(f"Flip{i}", "", 28, place(80, 322 + i * 48, 620, 44, anchor=(0.5, 0), pivot=(0, 0.5)), WHITE, align="Left",
                   outline=2, shrink=True) for i in range(FLIP_LINES)]
    deaths = [label(f"Death{i}", "", 28, place(80, 690 + i * 44, 620, 40, anchor=(0.5, 0), pivot=(0, 0.5)), "#ffb3ba", align="Left",
                    outline=2, shrink=True) for i in range(DEATH_LINES)]
    # The card ends above the banner strip the win screen shows from map 3 on.
    the_card = card("Card", centre(960, 484, 1520, 880), [
        label("Title", "RUN BREAKDOWN", 78, top(0, 72, 1100, 96), GOLD, outline=5),
        label("Stars", "", 34, top(0, 138, 1100, 46), WHITE, outline=2),
        node("Headline", top(0, 205, 1380, 64), children=[
            node("Face", fill(), image("#0b1a2ecc", "RoundedRect", radius=32, outline=3, outline_color=GOLD, raycast=False)),
            node("Text", fill(24, 0, 24, 0), text("", 32, GOLD, outline=2, shrink=True)),
        ]),
        label("BarsHead", "STRETCHES · bar: your time · line: the three-star pace", 28, place(-350, 272, 720, 40, anchor=(0.5, 0), pivot=(0.5, 0.5)),
              MUTED, outline=0),
        node("Bars", fill(), children=[bar_row(i) for i in range(ROWS)]),
        label("Total", "", 28, place(-350, 520, 720, 40, anchor=(0.5, 0), pivot=(0.5, 0.5)), MUTED, outline=2, shrink=True),
        label("FlipsHead", "FLIPS", 28, place(80, 272, 620, 40, anchor=(0.5, 0), pivot=(0, 0.5)), MUTED, align="Left", outline=0),
        label("FlipsEmpty", "No flips this run", 28, place(80, 322, 620, 44, anchor=(0.5, 0), pivot=(0, 0.5)), WHITE, align="Left", outline=2),
        node("Flips", fill(), children=lines),
        label("DeathsHead", "CRASHES", 28, place(80, 640, 620, 40, anchor=(0.5, 0), pivot=(0, 0.5)), MUTED, align="Left", outline=0),
        label("DeathsEmpty", "No crashes", 28, place(80, 690, 620, 40, anchor=(0.5, 0), pivot=(0, 0.5)), WHITE, align="Left", outline=2),
        node("Deaths", fill(), children=deaths),
        pill_button("Watch", top(-200, 820, 320, 92), "WATCH", "Video", PURPLE, PURPLE_EDGE, size=42),
        pill_button("Back", top(200, 820, 320, 92), "BACK", "Back", BLUE, BLUE_EDGE, size=42),
    ])
    return screen_root(
        "BreakdownPanel",
        {"$type": "BreakdownPanel", "titleText": ref(f"{c}/Title"), "starsText": ref(f"{c}/Stars"),
         "headlineText": ref(f"{c}/Headline/Text"),
         "listRows": [ref(f"{c}/Bars/Row{i}") for i in range(ROWS)],
         "listFlipLines": [ref(f"{c}/Flips/Flip{i}") for i in range(FLIP_LINES)],
         "listDeathLines": [ref(f"{c}/Deaths/Death{i}") for i in range(DEATH_LINES)],
         "flipsEmpty": ref(f"{c}/FlipsEmpty"), "deathsEmpty": ref(f"{c}/DeathsEmpty"), "totalText": ref(f"{c}/Total"),
         "closeButton": ref(f"{c}/Back"), "watchButton": ref(f"{c}/Watch"), "barWidth": BAR_W},
        nav(main=[f"{c}/Back"], back=[f"{c}/Back"]),
        backdrop=dim("#0b1a2ee6"), active=False, children=[the_card])


# ---------------------------------------------------------------- watching a ride

def speed_button(name, x, caption):
    return pill_button(name, place(x, 56, 120, 72, anchor=(0.5, 0), pivot=(0.5, 0.5)), caption, None, "#1d3557", "#ffffffaa", size=34)


def watch_panel():
    # Clear of the banner strip (the bottom 140 units) the win screen shows from map 3 on.
    bar = node("Bar", place(0, -150, 1640, 210, anchor=(0.5, 1), pivot=(0.5, 1)), children=[
        node("Shadow", fill(0, 10, 0, -10), image(SHADOW, "RoundedRect", radius=40, raycast=False)),
        node("Face", fill(), image("#0b1a2ee0", "RoundedRect", radius=40, outline=4, outline_color="#ffffff50", raycast=False)),
        node("Track", place(0, 40, 1500, 18, anchor=(0.5, 0), pivot=(0.5, 0.5)), children=[
            node("Back", fill(), image("#ffffff26", "RoundedRect", radius=9, raycast=False)),
            node("Fill", fill(), image(GOLD, "RoundedRect", radius=9, raycast=False, type="Filled", fillMethod="Horizontal", fillAmount=0)),
        ]),
        label("Time", "0.00", 44, place(120, 116, 180, 60, anchor=(0, 0), pivot=(0.5, 0.5)), WHITE, outline=3),
        label("Total", "/ 0.00", 32, place(270, 118, 160, 50, anchor=(0, 0), pivot=(0.5, 0.5)), MUTED, outline=2),
        label("Section", "STRETCH 1 OF 1", 30, place(470, 118, 260, 50, anchor=(0, 0), pivot=(0.5, 0.5)), MUTED, outline=2),
        node("Transport", place(20, 80, 600, 120, anchor=(0.5, 0), pivot=(0.5, 0)), children=[
            round_button("Prev", place(-150, 56, 92, 92, anchor=(0.5, 0), pivot=(0.5, 0.5)), "Back", face="#1d3557", edge="#ffffffaa", outline=4),
            round_button("Pause", place(0, 56, 108, 108, anchor=(0.5, 0), pivot=(0.5, 0.5)), "Pause", GREEN, GREEN_EDGE),
            round_button("Next", place(150, 56, 92, 92, anchor=(0.5, 0), pivot=(0.5, 0.5)), "Next", face="#1d3557", edge="#ffffffaa", outline=4),
        ]),
        node("Speeds", place(560, 80, 440, 120, anchor=(0.5, 0), pivot=(0.5, 0)), children=[
            speed_button("Slow", -140, "0.5×"), speed_button("Normal", 0, "1×"), speed_button("Fast", 140, "2×"),
        ]),
    ])
    head = node("Head", place(0, 30, 1000, 120, anchor=(0.5, 0), pivot=(0.5, 0)), children=[
        node("Face", fill(), image("#0b1a2ed0", "RoundedRect", radius=36, outline=3, outline_color="#ffffff50", raycast=False)),
        label("Title", "WATCHING", 44, top(0, 40, 960, 56), WHITE, outline=3),
        label("Who", "", 30, top(0, 88, 960, 44), GOLD, outline=2),
    ])
    which = node("Which", place(190, 90, 320, 80, anchor=(0, 0), pivot=(0.5, 0.5)), children=[
        pill_button("ThisRun", place(-82, 0, 156, 70), "THIS RUN", None, "#1d3557", "#ffffffaa", size=28),
        pill_button("Best", place(82, 0, 156, 70), "BEST", None, "#1d3557", "#ffffffaa", size=28),
    ])
    keys = label("Keys", "SPACE pause · PAGE UP / DOWN stretch · 1 2 3 speed · ESC close", 26,
                 place(0, -380, 1200, 36, anchor=(0.5, 1), pivot=(0.5, 0.5)), "#ffffffd0", outline=2)
    b = "Bar"
    return screen_root(
        "WatchPanel",
        {"$type": "WatchPanel", "titleText": ref("Head/Title"), "whoText": ref("Head/Who"), "timeText": ref(f"{b}/Time"),
         "totalText": ref(f"{b}/Total"), "sectionText": ref(f"{b}/Section"), "progressFill": ref(f"{b}/Track/Fill"),
         "pauseIcon": ref(f"{b}/Transport/Pause/Icon"),
         "pauseButton": ref(f"{b}/Transport/Pause"), "prevButton": ref(f"{b}/Transport/Prev"), "nextButton": ref(f"{b}/Transport/Next"),
         "slowButton": ref(f"{b}/Speeds/Slow"), "normalButton": ref(f"{b}/Speeds/Normal"), "fastButton": ref(f"{b}/Speeds/Fast"),
         "closeButton": ref("Close"), "thisRunButton": ref("Which/ThisRun"), "bestButton": ref("Which/Best"),
         "speedOn": GOLD_EDGE, "speedOff": "#1d3557"},
        nav(main=[f"{b}/Transport/Pause"], back=["Close"]),
        active=False,
        children=[head, which, bar, keys,
                  round_button("Close", place(-100, 100, 112, 112, anchor=(1, 0), pivot=(0.5, 0.5)), "Cross", RED, RED_EDGE, caption="CLOSE")])


# ---------------------------------------------------------------- the settings' Assists tab

# (row, stored key, caption, what it does, icon): the switches, in the order of the rows.
ASSISTS = [
    ("Ghosts", "RideGhosts", "Ghosts", "Your best run rides beside you, see-through", "Eye"),
    ("GameSpeed", "AssistGameSpeed", "Game speed 0.75×", "The whole ride runs slower; the clock counts game time", "Clock"),
    ("Landing", "AssistLanding", "Landing assist", "Near the ground the bike levels itself to the slope", "Bike"),
    ("Shake", "AssistCameraShake", "Reduced camera shake", "Crashes and blasts shake the view a quarter as much", "Vibrate"),
    ("Outlines", "AssistOutlines", "High-contrast hazards", "Saws, crabs, balls and barrels outlined in black and yellow", "Saw"),
]


def assist_row(i, name, key, caption, note, shape):
    """A switch row: the whole row is a button; its tick shows the switch on."""
    path = f"Card/Assists/{name}"
    return node(name, top(0, 296 + i * 90, 1080, 86),
                {"$type": "Button", "targetGraphic": ref(f"{path}/Back"), "transition": "Scale", "pressedScale": 0.98},
                {"$type": "AudioClickButton"},
                {"$type": "AssistRow", "key": key, "button": ref(path), "tick": ref(f"{path}/Toggle/Tick")},
                children=[
                    node("Back", fill(), image("#ffffff14", "RoundedRect", radius=28, outline=3, outline_color="#ffffff30")),
                    node("Icon", place(58, 0, 54, 54, anchor=(0, 0.5), pivot=(0.5, 0.5)), icon(shape, GOLD)),
                    node("Label", place(112, -16, 780, 48, anchor=(0, 0.5), pivot=(0, 0.5)), text(caption, 40, align="Left", outline=2)),
                    node("Note", place(112, 22, 820, 32, anchor=(0, 0.5), pivot=(0, 0.5)), text(note, 26, MUTED, align="Left", outline=0, shrink=True)),
                    node("Toggle", place(-62, 0, 70, 70, anchor=(1, 0.5), pivot=(0.5, 0.5)), children=[
                        node("Box", fill(), image(INK, "RoundedRect", radius=18, outline=4, outline_color=CARD_EDGE, raycast=False)),
                        node("Tick", fill(9, 9, 9, 9), icon("Check", GREEN, stroke=0.2)),
                    ]),
                ])


def assists_tab():
    """Ghosts and the riding assists; the line under them says what an assisted run keeps."""
    return node("Assists", fill(), children=[
        *[assist_row(i, *a) for i, a in enumerate(ASSISTS)],
        label("Help", "Runs with game speed or landing assist keep their stars; their ghost and best splits are marked ASSISTED.",
              28, top(0, 740, 1120, 40), MUTED, outline=0),
    ], active=False)


# ---------------------------------------------------------------- the canvas

def write_all(write):
    write("Screens/RideHud", ride_hud())
    write("Screens/PracticePanel", practice_panel())
    write("Screens/PracticeResultPanel", practice_result_panel())
    write("Screens/BreakdownPanel", breakdown_panel())
    write("Screens/WatchPanel", watch_panel())
