"""Screens that tell the player about trouble outside the game: the strip shown over every screen while progress
cannot be saved. Imported by screens.py; each screen here is one line in its canvas list.
"""
from screens import node, place, fill, image, text, ref, screen_root, SHADOW, WHITE, RED, RED_EDGE


def save_banner():
    """A dark red tab hanging from the top edge, over every screen and clear of their titles and buttons (only the top
    of the run clock's pill goes under it): a round '!' badge and one line saying what and why; hidden until needed."""
    return screen_root(
        "SaveBanner",
        {"$type": "SaveProblemBanner", "strip": ref("Strip"), "textProblem": ref("Strip/Text")},
        children=[
            node("Strip", place(0, 0, 1320, 54, anchor=(0.5, 0), pivot=(0.5, 0)), children=[
                node("Shadow", fill(0, -40, 0, -7), image(SHADOW, "RoundedRect", radius=27, raycast=False)),
                node("Face", fill(0, -40, 0, 0), image("#6e1420f2", "RoundedRect", radius=27, outline=4, outline_color=RED, raycast=False)),
                node("Badge", place(36, 0, 38, 38, anchor=(0, 0.5), pivot=(0.5, 0.5)),
                     image(WHITE, "Circle", outline=3, outline_color=RED_EDGE, raycast=False), children=[
                         node("Mark", fill(), text("!", 30, color=RED_EDGE, outline=0, shadow=False)),
                     ]),
                node("Text", fill(68, 4, 24, 4), text("", 26, align="Left", outline=2, shrink=True)),
            ], active=False),
        ])


def write_all(write):
    write("Screens/SaveBanner", save_banner())
