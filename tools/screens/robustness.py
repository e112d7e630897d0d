"""Screens that tell the player about trouble outside the game: the strip shown over every screen while progress
cannot be saved. Imported by screens.py; each screen here is one line in its canvas list.
"""
from screens import node, place, fill, image, text, ref, screen_root, SHADOW, WHITE, MUTED, RED, RED_EDGE


def save_banner():
    """A dark red card at the top centre, under the run clock and the notices and above the home title, over every
    screen: a round '!' badge, the headline and the reason below it; hidden until needed."""
    return screen_root(
        "SaveBanner",
        {"$type": "SaveProblemBanner", "strip": ref("Strip"), "textProblem": ref("Strip/Reason"), "textTitle": ref("Strip/Title")},
        children=[
            node("Strip", place(0, 142, 1000, 84, anchor=(0.5, 0), pivot=(0.5, 0)), children=[
                node("Shadow", fill(0, 8, 0, -8), image(SHADOW, "RoundedRect", radius=30, raycast=False)),
                node("Face", fill(), image("#6e1420f2", "RoundedRect", radius=30, outline=4, outline_color=RED, raycast=False)),
                node("Badge", place(48, 0, 52, 52, anchor=(0, 0.5), pivot=(0.5, 0.5)),
                     image(WHITE, "Circle", outline=4, outline_color=RED_EDGE, raycast=False), children=[
                         node("Mark", fill(), text("!", 40, color=RED_EDGE, outline=0, shadow=False)),
                     ]),
                node("Title", fill(94, 7, 26, 44), text("", 30, align="Left", outline=2, shrink=True)),
                node("Reason", fill(94, 42, 26, 9), text("", 23, color=MUTED, align="Left", outline=0, shadow=False, shrink=True)),
            ], active=False),
        ])


def write_all(write):
    write("Screens/SaveBanner", save_banner())
