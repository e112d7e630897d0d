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
    """The split that pops under the run clock at each checkpoint, and the practice badge above it."""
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
    return node("RideHud", fill(),
                {"$type": "RunLog"},
                {"$type": "RideHud", "content": ref("Content"), "splitBox": ref("Content/Split"),
                 "splitTitle": ref("Content/Split/Title"), "splitTime": ref("Content/Split/Time"),
                 "splitNote": ref("Content/Split/Note"), "splitFace": ref("Content/Split/Face"),
                 "practiceBadge": ref("Content/Practice"), "practiceText": ref("Content/Practice/Text")},
                children=[node("Content", fill(), {"$type": "CanvasGroup", "blocksRaycasts": False}, children=[badge, split])])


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


# ---------------------------------------------------------------- the canvas

def write_all(write):
    write("Screens/RideHud", ride_hud())
    write("Screens/PracticePanel", practice_panel())
    write("Screens/PracticeResultPanel", practice_result_panel())
