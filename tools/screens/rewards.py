"""The progression and reward screens: the map pages, and (as they come) the daily challenge, lottery, wheel
of fortune and gifts. Imported by screens.py, which owns the shared parts and the canvas; each screen here is
one line in its canvas list.
"""
import screens as S
from screens import node, place, centre, fill, image, text, icon, ref, label, round_button, pill_button, coin_pill, \
    screen_root, gradient, hills, GOLD, GOLD_EDGE, WHITE, MUTED, INK, BLUE, BLUE_EDGE, GREEN, GREEN_EDGE, ORANGE, \
    ORANGE_EDGE, SHADOW, CARD_EDGE

# ---------------------------------------------------------------- map pages

MAP_BUTTON = (210, 186)
MAP_CELL = (250, 218)
PAGES = 8


def map_button_part():
    """One pooled map button: number, three stars in their containers, lock, furthest-map marker, 'SOON' beyond
    the last map and the keyboard highlight ring."""
    w, h = MAP_BUTTON

    def star(name, x):
        return node(name, place(x, -34, 54, 54, anchor=(0.5, 1), pivot=(0.5, 0.5)), children=[
            node("Empty", fill(), icon("Star", "#0b1a2e99", outlineWidth=3, outlineColor="#ffffff55")),
            node("Fill", fill(), icon("Star", GOLD, outlineWidth=3, outlineColor=GOLD_EDGE), active=False),
        ])
    return node("MapButton",
                place(0, 0, w, h),
                {"$type": "Button", "targetGraphic": ref("Face"), "transition": "Scale", "pressedScale": 0.93},
                {"$type": "AudioClickButton"},
                {"$type": "ButtonSelectMapScript", "textLevel": ref("Number"),
                 "_1sao": ref("Stars/S1/Fill"), "_2sao": ref("Stars/S2/Fill"), "_3sao": ref("Stars/S3/Fill"),
                 "lockMap": ref("Lock"), "isMap": ref("Marker"), "comingSoon": ref("Soon"), "highlight": ref("Highlight")},
                children=[
                    node("Highlight", fill(-16, -16, -16, -16),
                         image("#00000000", "RoundedRect", radius=44, outline=8, outline_color=WHITE, raycast=False),
                         {"$type": "AnimationScaleTween", "scale1": [1.04, 0.45], "scale2": [1, 0.45]}, active=False),
                    node("Shadow", fill(0, 9, 0, -9), image(SHADOW, "RoundedRect", radius=34, raycast=False)),
                    node("Face", fill(), image("#2c5d94", "RoundedRect", radius=34, outline=5, outline_color=CARD_EDGE)),
                    node("Shine", place(0, 14, w - 34, 56, anchor=(0.5, 0), pivot=(0.5, 0)),
                         image("#ffffff14", "RoundedRect", radius=24, raycast=False)),
                    node("Number", place(0, -16, w - 20, 96), text("1", 80, outline=4)),
                    node("Stars", fill(), children=[star("S1", -58), star("S2", 0), star("S3", 58)]),
                    node("Soon", place(0, -36, w - 24, 46, anchor=(0.5, 1), pivot=(0.5, 0.5)),
                         text("SOON", 34, ORANGE, outline=2), active=False),
                    node("Marker", fill(), active=False, children=[
                        node("Ring", fill(-5, -5, -5, -5),
                             image("#00000000", "RoundedRect", radius=38, outline=7, outline_color=GOLD, raycast=False)),
                        node("Badge", place(-10, 10, 70, 70, anchor=(1, 0), pivot=(0.5, 0.5)),
                             image(GOLD, "Circle", outline=4, outline_color=GOLD_EDGE, raycast=False),
                             {"$type": "AnimationScaleTween", "scale1": [1.15, 0.5], "scale2": [1, 0.5]},
                             children=[node("Flag", fill(15, 13, 13, 15), icon("Flag", INK))]),
                    ]),
                    node("Lock", fill(), children=[
                        node("Cover", fill(), image("#0b1a2ecc", "RoundedRect", radius=34, outline=5, outline_color="#ffffff30",
                                                    raycast=False)),
                        node("Icon", place(0, -6, 84, 84), icon("Lock", "#c9d6e3")),
                    ]),
                ])


def page_dot(i, x):
    return node(f"Dot{i}", place(x, 0, 30, 30), {"$type": "DotSelectPagg", "indexPagg": i, "dotActive": ref(f"Pager/Dots/Dot{i}/On")},
                children=[
                    node("Off", fill(), image("#ffffff40", "Circle", outline=2, outline_color="#ffffff60", raycast=False)),
                    node("On", fill(-4, -4, -4, -4), image(GOLD, "Circle", outline=3, outline_color=GOLD_EDGE, raycast=False)),
                ])


def map_panel():
    star_pill = node("Stars", place(-600, 100, 330, 92, anchor=(1, 0), pivot=(0.5, 0.5)), children=[
        node("Back", fill(), image("#0b1a2eb3", "RoundedRect", radius=46, outline=3, outline_color="#ffffff40")),
        node("Star", place(50, 0, 70, 70, anchor=(0, 0.5), pivot=(0.5, 0.5)), icon("Star", GOLD, outlineWidth=3, outlineColor=GOLD_EDGE)),
        node("Count", fill(96, 0, 24, 0), text("0/318", 46, outline=3, shrink=True)),
    ])
    gap = 58
    dots = node("Dots", place(0, 360, gap * PAGES, 40), {"$type": "DotManager",
                                                          "listDot": [ref(f"Pager/Dots/Dot{i}") for i in range(PAGES)]},
                children=[page_dot(i, (i - (PAGES - 1) / 2) * gap) for i in range(PAGES)])
    pager = node("Pager", centre(960, 540, 1300, 700),
                 {"$type": "PaggSelectLevel", "level": "Screens/Parts/MapButton", "buttonNextMap": ref("Pager/Next"),
                  "buttonBackMap": ref("Pager/Prev"), "Dotmanager": ref("Pager/Dots"), "columns": 5,
                  "cellSpacing": list(MAP_CELL)},
                 children=[
                     round_button("Prev", place(-745, 0, 120, 120), "Back", face="#1d3557cc", edge="#ffffffaa", outline=4),
                     round_button("Next", place(745, 0, 120, 120), "Next", face="#1d3557cc", edge="#ffffffaa", outline=4),
                     dots,
                 ])
    return screen_root(
        "MapPanel",
        {"$type": "MapPanel", "playButton": ref("Play"), "backButton": ref("Back"), "soSao": ref("Stars/Count"),
         "textCoin": ref("Coins/Count"), "textMap": ref("Play/Label"), "pagg": ref("Pager"), "panelAds": ref(".")},
        backdrop=gradient("#1d4e89", "#0b1a2e"),
        active=False,
        children=[
            *hills("Hill", [(150, 1250, 900, "#163a66"), (1800, 1230, 900, "#163a66")]),
            label("Header", "SELECT MAP", 80, centre(470, 100, 560, 110), WHITE, outline=5),
            round_button("Back", place(100, 100, 124, 124, anchor=(0, 0), pivot=(0.5, 0.5)), "Back", face="#1d3557cc",
                         edge="#ffffffaa", outline=4),
            star_pill,
            coin_pill("Coins", place(-230, 100, 330, 92, anchor=(1, 0), pivot=(0.5, 0.5))),
            pager,
            pill_button("Play", centre(960, 990, 500, 116), "MAP 1", "Play", size=56),
        ])


def write_all(write):
    write("Screens/Parts/MapButton", map_button_part())
    write("Screens/MapPanel", map_panel())
