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


def write_all(write):
    write("Screens/RideHud", ride_hud())
