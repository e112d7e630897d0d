"""The progression and reward screens: the map pages, and (as they come) the daily challenge, lottery, wheel
of fortune and gifts. Imported by screens.py, which owns the shared parts and the canvas; each screen here is
one line in its canvas list.
"""
import screens as S
import beyond  # the practice button
from screens import node, place, centre, fill, image, text, icon, ref, label, round_button, pill_button, coin_pill, \
    screen_root, gradient, hills, GOLD, GOLD_EDGE, WHITE, MUTED, INK, BLUE, BLUE_EDGE, GREEN, GREEN_EDGE, ORANGE, \
    ORANGE_EDGE, SHADOW, CARD_EDGE

RED_POINTER = "#ff3b3b"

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
                     round_button("Prev", place(-745, 0, 120, 120), "Back", face="#1d3557cc", edge="#ffffffaa", outline=4, caption="PAGE"),
                     round_button("Next", place(745, 0, 120, 120), "Next", face="#1d3557cc", edge="#ffffffaa", outline=4, caption="PAGE"),
                     dots,
                 ])
    return screen_root(
        "MapPanel",
        {"$type": "MapPanel", "playButton": ref("Play"), "backButton": ref("Back"), "soSao": ref("Stars/Count"),
         "textCoin": ref("Coins/Count"), "textMap": ref("Play/Label"), "pagg": ref("Pager"), "panelAds": ref(".")},
        # The pager moves its own highlight and plays with Enter; Esc goes back.
        S.nav(back=["Back"], arrows=False),
        backdrop=gradient("#1d4e89", "#0b1a2e"),
        active=False,
        children=[
            *hills("Hill", [(150, 1250, 900, "#163a66"), (1800, 1230, 900, "#163a66")]),
            label("Header", "SELECT MAP", 80, centre(470, 100, 560, 110), WHITE, outline=5),
            round_button("Back", place(100, 100, 124, 124, anchor=(0, 0), pivot=(0.5, 0.5)), "Back", face="#1d3557cc",
                         edge="#ffffffaa", outline=4, caption="BACK"),
            star_pill,
            coin_pill("Coins", place(-230, 100, 330, 92, anchor=(1, 0), pivot=(0.5, 0.5))),
            pager,
            pill_button("Play", centre(960, 990, 500, 116), "MAP 1", "Play", size=56),
            *beyond.map_panel_buttons(),
        ])


# ---------------------------------------------------------------- lottery

WOOD, WOOD_DARK = "#b5651d", "#6b3410"


def chest_skeleton():
    """A treasure chest: a wooden base with gold bands and a lock, a lid hinged at its left edge, a glow and rays
    behind. "idle" bobs and nudges the lid; "Open" shakes, throws the lid open and lets the light out."""
    W, H, LID = 2.4, 1.3, 0.75
    half = W / 2

    def box(slot, name, w, h, color, x=0.0, y=0.0, outline=None, radius=0.12):
        a = {"slot": slot, "name": name, "kind": "RoundedBox", "x": x, "y": y, "size": [w, h], "cornerRadius": radius,
             "color": color}
        if outline:
            a["outlineColor"], a["outlineWidth"] = outline, 0.06
        return a

    def poly(slot, name, pts, color, x=0.0, y=0.0, outline=None):
        a = {"slot": slot, "name": name, "kind": "Polygon", "x": x, "y": y, "points": [list(p) for p in pts], "color": color}
        if outline:
            a["outlineColor"], a["outlineWidth"] = outline, 0.06
        return a

    import math
    dome = [(0, 0), (W, 0)] + [(half + half * math.cos(math.radians(a)), 0.25 + (LID - 0.25) * math.sin(math.radians(a)))
                               for a in range(0, 181, 15)]
    rays = []
    for i in range(12):
        a0, a1 = math.radians(i * 30 - 6), math.radians(i * 30 + 6)
        rays.append(poly("rays", f"ray{i}", [(0, 0), (2.6 * math.cos(a0), 2.6 * math.sin(a0)), (2.6 * math.cos(a1), 2.6 * math.sin(a1))],
                         "#fff3b0"))
    glow = [(0.95 * math.cos(math.radians(a)), 0.95 * math.sin(math.radians(a))) for a in range(0, 181, 15)]
    data = {
        "$comment": "Written by tools/screens/rewards.py; edit the script, not this file.",
        "name": "chest",
        "bones": [
            {"name": "root"},
            {"name": "rays", "parent": "root", "y": H + 0.2, "scaleX": 0.3, "scaleY": 0.3},
            {"name": "base", "parent": "root"},
            {"name": "glow", "parent": "base", "y": H},
            {"name": "lid", "parent": "base", "x": -half, "y": H},
            {"name": "shine", "parent": "lid", "x": 0.55, "y": 0.42},
        ],
        "slots": [
            {"name": f"ray{i}", "bone": "rays", "attachment": f"ray{i}", "color": "#ffffff00"} for i in range(12)
        ] + [
            {"name": "body", "bone": "base", "attachment": "body"},
            {"name": "plank", "bone": "base", "attachment": "plank"},
            {"name": "bandL", "bone": "base", "attachment": "bandL"},
            {"name": "bandR", "bone": "base", "attachment": "bandR"},
            {"name": "lock", "bone": "base", "attachment": "lock"},
            {"name": "keyhole", "bone": "base", "attachment": "keyhole"},
            {"name": "glow", "bone": "glow", "attachment": "glow", "color": "#ffffff00"},
            {"name": "lid", "bone": "lid", "attachment": "lid"},
            {"name": "lidBandL", "bone": "lid", "attachment": "lidBandL"},
            {"name": "lidBandR", "bone": "lid", "attachment": "lidBandR"},
            {"name": "shine", "bone": "shine", "attachment": "shine", "color": "#ffffff80"},
        ],
        "attachments": [
            *[dict(r, slot=f"ray{i}") for i, r in enumerate(rays)],
            box("body", "body", W, H, WOOD, y=H / 2, outline=WOOD_DARK, radius=0.14),
            box("plank", "plank", W - 0.2, 0.08, "#8a4b16", y=H * 0.45, radius=0.04),
            box("bandL", "bandL", 0.3, H, GOLD, x=-half + 0.45, y=H / 2, outline=GOLD_EDGE, radius=0.05),
            box("bandR", "bandR", 0.3, H, GOLD, x=half - 0.45, y=H / 2, outline=GOLD_EDGE, radius=0.05),
            box("lock", "lock", 0.5, 0.56, "#c9d6e3", y=H - 0.12, outline="#5b6b7c", radius=0.1),
            {"slot": "keyhole", "name": "keyhole", "kind": "Circle", "y": H - 0.08, "radius": 0.08, "color": INK},
            poly("glow", "glow", glow, "#fff3b0"),
            poly("lid", "lid", dome, "#c77d2e", outline=WOOD_DARK),
            box("lidBandL", "lidBandL", 0.3, LID - 0.06, GOLD, x=0.45, y=(LID - 0.06) / 2 + 0.03, outline=GOLD_EDGE, radius=0.05),
            box("lidBandR", "lidBandR", 0.3, LID - 0.06, GOLD, x=W - 0.45, y=(LID - 0.06) / 2 + 0.03, outline=GOLD_EDGE, radius=0.05),
            {"slot": "shine", "name": "shine", "kind": "Line", "points": [[0, 0], [0.35, 0.12]], "width": 0.07, "color": "#ffffff"},
        ],
        "animations": [
            {"name": "idle", "duration": 2.0,
             "bones": [
                 {"bone": "base", "property": "Y", "ease": "Smooth", "keys": [[0, 0], [1.0, 0.07], [2.0, 0]]},
                 {"bone": "lid", "property": "Rotate", "ease": "Smooth", "keys": [[0, 0], [1.2, 0], [1.35, 7], [1.5, 0], [1.62, 4], [1.75, 0]]},
             ],
             "slots": [{"slot": "shine", "color": [{"time": 0, "color": "#ffffff30"}, {"time": 1.0, "color": "#ffffffd0"},
                                                    {"time": 2.0, "color": "#ffffff30"}]}]},
            {"name": "Open", "duration": 0.95,
             "bones": [
                 {"bone": "root", "property": "Rotate", "keys": [[0, 0], [0.07, -6], [0.14, 6], [0.21, -6], [0.28, 5], [0.35, -3], [0.4, 0]]},
                 {"bone": "base", "property": "ScaleY", "ease": "Smooth", "keys": [[0.36, 1], [0.44, 0.86], [0.54, 1.06], [0.64, 1]]},
                 {"bone": "lid", "property": "Rotate", "ease": "Smooth", "keys": [[0.44, 0], [0.6, 70], [0.7, 56], [0.8, 62]]},
                 {"bone": "lid", "property": "Y", "ease": "Smooth", "keys": [[0.44, 0], [0.6, 0.12], [0.8, 0.06]]},
                 {"bone": "rays", "property": "Scale", "ease": "Smooth", "keys": [[0.48, 1], [0.85, 2.7]]},
                 {"bone": "rays", "property": "Rotate", "keys": [[0.48, 0], [0.95, 24]]},
                 {"bone": "glow", "property": "Scale", "ease": "Smooth", "keys": [[0.48, 0.4], [0.7, 1.1], [0.95, 1]]},
             ],
             "slots": [{"slot": "glow", "color": [{"time": 0.46, "color": "#ffffff00"}, {"time": 0.6, "color": "#ffffffff"}]}]
                      + [{"slot": f"ray{i}", "color": [{"time": 0.48, "color": "#ffffff00"}, {"time": 0.7, "color": "#ffffff80"}]}
                         for i in range(12)]},
        ],
    }
    return data


def lottery_table():
    """The authored prize table: what a chest can hold and how likely it is."""
    def coin(n, rate, best=False):
        return {"typeOfLottery": "Coin", "typeOfSkin": "CoinSkin", "numberOfLottery": n, "rate": rate, "isBesPrize": best}

    def skin(kind, rate, best=False):
        return {"typeOfLottery": "Skin", "typeOfSkin": kind, "numberOfLottery": 0, "rate": rate, "isBesPrize": best}
    return {"$comment": "Written by tools/screens/rewards.py; edit the script, not this file.",
            "listLottery": {"listLottery": [coin(300, 25), coin(500, 25), coin(1000, 18), skin("CoinSkin", 14),
                                            coin(2000, 10), skin("PremiumSkin", 8, best=True)]}}


CHESTS = 3


def chest_column(i, x):
    base = f"Card/Row/Chest{i}"
    return node(f"Chest{i}", place(x, 0, 400, 560),
                {"$type": "LotteryChild", "skeleton": ref(f"{base}/Chest"), "imageCoin": ref(f"{base}/Prize/Coin"),
                 "textNumberCoin": ref(f"{base}/Prize/Amount"), "skeletonMoto": ref(f"{base}/Prize/Skin"),
                 "buttonOpen": ref(f"{base}/Open"), "buttonOpened": ref(f"{base}/Opened"), "buttonOpenFree": ref(f"{base}/Free"),
                 "effect": ref(f"{base}/Effect")},
                children=[
                    node("Plate", place(0, 60, 330, 70, anchor=(0.5, 0.5), pivot=(0.5, 0.5)),
                         image("#00000040", "Circle", raycast=False)),
                    node("Effect", place(0, -40, 380, 380), image("#fff3b026", "Circle", raycast=False),
                         {"$type": "AnimationScaleTween", "scale1": [1.12, 0.7], "scale2": [0.95, 0.7]}, active=False),
                    node("Chest", place(0, -10, 330, 300),
                         {"$type": "SkeletonGraphic", "skeletonDataAsset": "Rewards/Chest", "startingAnimation": "idle",
                          "fitMargin": 0.95, "raycastTarget": False}),
                    node("Prize", place(0, -215, 340, 120), children=[
                        node("Coin", place(-70, 0, 90, 90), icon("Coin", GOLD, outlineWidth=4, outlineColor=GOLD_EDGE), active=False),
                        node("Skin", place(-80, 0, 150, 110), {"$type": "SkeletonGraphic", "raycastTarget": False}, active=False),
                        node("Amount", place(60, 0, 200, 90), text("+0", 64, GOLD, align="Left", outline=4)),
                    ]),
                    pill_button("Free", place(0, 200, 320, 112), "FREE", "Play", GREEN, GREEN_EDGE, size=56),
                    pill_button("Open", place(0, 200, 320, 112), "OPEN", "Video", S.PURPLE, S.PURPLE_EDGE, size=56, active=False),
                    node("Opened", place(0, 200, 320, 112), active=False, children=[
                        node("Back", fill(), image("#ffffff1a", "RoundedRect", radius=56, outline=4, outline_color="#ffffff40", raycast=False)),
                        node("Icon", place(70, 0, 60, 60, anchor=(0, 0.5), pivot=(0.5, 0.5)), icon("Check", GREEN, stroke=0.22)),
                        node("Label", fill(110, 0, 30, 0), text("OPENED", 48, MUTED, outline=2)),
                    ]),
                ])


def lottery_panel():
    gap = 440
    row = node("Row", place(0, 60, 1400, 560), {"$type": "ListLottery", "dataLottery": "Rewards/Lottery", "CoinIfFullSkin": 3000,
                                                "skeleton": ref("Card/Best/Skin"), "iconCoinBestPrize": ref("Card/Best/Coin"),
                                                "textCoinBestPrize": ref("Card/Best/Amount")},
               children=[chest_column(i, (i - (CHESTS - 1) / 2) * gap) for i in range(CHESTS)])
    # The best prize: a skin's preview, or a coin and how many coins it is.
    best = node("Best", place(0, 215, 700, 110, anchor=(0.5, 0), pivot=(0.5, 0.5)), children=[
        node("Back", fill(), image("#0b1a2e99", "RoundedRect", radius=55, outline=4, outline_color=GOLD, raycast=False)),
        node("Label", fill(40, 0, 340, 0), text("BEST PRIZE", 48, GOLD, align="Left", outline=3)),
        node("Skin", place(-180, 0, 170, 110, anchor=(1, 0.5), pivot=(0.5, 0.5)), {"$type": "SkeletonGraphic", "raycastTarget": False},
             active=False),
        node("Coin", place(-270, 0, 84, 84, anchor=(1, 0.5), pivot=(0.5, 0.5)), icon("Coin", GOLD, outlineWidth=4, outlineColor=GOLD_EDGE)),
        node("Amount", place(-120, 0, 200, 80, anchor=(1, 0.5), pivot=(0.5, 0.5)), text("+0", 52, GOLD, align="Left", outline=3, shrink=True)),
    ])
    the_card = S.card("Card", centre(960, 545, 1500, 960), [
        label("Title", "LUCKY CHESTS", 104, place(0, 105, 1300, 130, anchor=(0.5, 0), pivot=(0.5, 0.5)), GOLD, outline=5),
        best,
        row,
        pill_button("Continue", place(0, -85, 460, 112, anchor=(0.5, 1), pivot=(0.5, 0.5)), "CONTINUE", "Next", BLUE, BLUE_EDGE, size=52),
    ], face="#2b1d4a", edge="#c39bff")
    return screen_root(
        "LotteryPanel",
        {"$type": "LotteryPanel", "buttonClose": ref("Card/Continue"), "listLottery": ref("Card/Row")},
        # Enter opens the highlighted chest, else the first that can be opened; the arrows move between them.
        S.nav(main=[f"Card/Row/Chest{i}/{b}" for b in ("Free", "Open") for i in range(CHESTS)], back=["Card/Continue"]),
        backdrop=S.dim("#0b1a2ef0"), active=False, children=[the_card])



# ---------------------------------------------------------------- wheel of fortune

SLOTS = 8
WHEEL = 700          # wheel diameter
SLOT_R = 236         # distance of a slot's prize from the hub
# A full-screen area that a bottom banner shortens from below (its pivot is the top edge).
TOP_FILL = {"$type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1], "pivot": [0.5, 0],
            "anchoredPosition": [0, 0], "sizeDelta": [0, 0]}
WEDGE_COLORS = ["#ff5d73", "#ffb703", "#3a86ff", "#2ec27e", "#ff5d73", "#ffb703", "#3a86ff", "#2ec27e"]


def wheel_slots():
    """The first slot set (stored under "SpinRaward" once the wheel is built), in wheel order."""
    def coin(n, rate):
        return {"rewardType": "Coin", "skinType": "CoinSkin", "number": n, "rate": rate, "typeOfIconCoin": "Small"}

    def skin(kind, rate):
        return {"rewardType": "Skin", "skinType": kind, "number": 0, "rate": rate, "typeOfIconCoin": "None"}
    return [coin(100, 20), skin("CoinSkin", 6), coin(300, 16), coin(1000, 6), skin("PremiumSkin", 2), coin(200, 18),
            skin("RescuaSkin", 4), coin(500, 10)]


def wheel_slot(i):
    """Slot i: its wedge (centred on the slot's direction) and the prize view towards the rim. The wheel rotates
    the slot to −45° × i when it starts."""
    step = 360 / SLOTS
    base = f"Content/Wheel/Disc/Slots/Slot{i}/Prize"
    coin_icon = lambda name, size, active=False: node(name, place(0, -10, size, size),
                                                       icon("Coin", GOLD, outlineWidth=4, outlineColor=GOLD_EDGE), active=active)
    return node(f"Slot{i}", place(0, 0, WHEEL, WHEEL), children=[
        node("Wedge", fill(), image(WEDGE_COLORS[i % len(WEDGE_COLORS)], "Circle", raycast=False, type="Filled", fillMethod="Radial360",
                                     fillOrigin=2, fillClockwise=True, fillAmount=1 / SLOTS), rotation=step / 2),
        node("Prize", place(0, -SLOT_R, 190, 190),
             {"$type": "DataChild", "skeleton": ref(f"{base}/Skin"), "iconRewardCoinSmall": ref(f"{base}/Small"),
              "iconRewardCoinMedium": ref(f"{base}/Medium"), "iconRewardCoinBig": ref(f"{base}/Big"),
              "text": ref(f"{base}/Text"), "effectYellow": ref(f"{base}/Glow")},
             children=[
                 node("Glow", place(0, -10, 170, 170), image("#fff3b060", "Circle", raycast=False),
                      {"$type": "AnimationScaleTween", "scale1": [1.12, 0.6], "scale2": [0.95, 0.6]}, active=False),
                 coin_icon("Small", 70), coin_icon("Medium", 92), coin_icon("Big", 116),
                 node("Skin", place(0, -12, 170, 120), {"$type": "SkeletonGraphic", "raycastTarget": False}, active=False),
                 node("Text", place(0, 68, 190, 56), text("皮", 44, WHITE, outline=4)),
             ]),
    ])


def spin_panel():
    bulbs = []
    n_bulbs = 24
    import math
    for k in range(n_bulbs):
        a = math.radians(k * 360 / n_bulbs)
        r = WHEEL / 2 + 26
        bulbs.append(node(f"Bulb{k}", place(r * math.sin(a), -r * math.cos(a), 26, 26),
                          image("#fff3b0", "Circle", outline=3, outline_color=GOLD_EDGE, raycast=False)))
    wheel = node("Wheel", centre(640, 525, WHEEL + 120, WHEEL + 120), children=[
        node("Shadow", fill(10, 26, 10, -6), image("#00000055", "Circle", raycast=False)),
        node("Rim", fill(), image("#5a189a", "Circle", outline=10, outline_color=GOLD, raycast=False)),
        node("Lights", fill(), {"$type": "WheelLights", "bulbs": [ref(f"Content/Wheel/Lights/Bulb{k}") for k in range(n_bulbs)],
                                 "on": "#fff3b0", "off": "#b5651d", "interval": 0.3},
             children=bulbs),
        node("Disc", place(0, 0, WHEEL, WHEEL),
             {"$type": "WheelOfFuture", "numberGift": SLOTS, "timeRotate": 4.2, "numberRotateCircle": 5,
              "curve": [[0, 0, 0, 3], [1, 1, 0, 0]], "parrentDataReward": ref("Content/Wheel/Disc/Slots")},
             children=[
                 node("Data", fill(), {"$type": "DataFuture", "wheelOfFuture": ref("Content/Wheel/Disc"),
                                       "listRewardDaily": {"listRewardData": wheel_slots()}, "numberCoinIfFullSkin": 4000,
                                       "parrentDataChild": ref("Content/Wheel/Disc/Slots"), "popupReward": ref("Popup"),
                                       "animLightWheel": ref("Content/Wheel/Lights"), "spinPanel": ref(".")}),
                 node("Slots", fill(), children=[wheel_slot(i) for i in range(SLOTS)]),
                 node("Ring", fill(), image("#00000000", "Circle", outline=8, outline_color="#ffffffb0", raycast=False)),
             ]),
        node("Hub", place(0, 0, 150, 150), image(GOLD, "Circle", outline=8, outline_color=GOLD_EDGE, raycast=False),
             children=[node("Star", fill(28, 28, 28, 28), icon("Star", WHITE, outlineWidth=3, outlineColor=GOLD_EDGE))]),
        node("Pointer", place(0, 18, 110, 120, anchor=(0.5, 0), pivot=(0.5, 0.5)), rotation=180, children=[
            node("Shape", fill(), icon("Play", RED_POINTER, outlineWidth=4, outlineColor="#7a0d19"), rotation=-90),
        ]),
    ])
    spin = pill_button("Spin", centre(1460, 520, 520, 150), "  免 费", "Video", GREEN, GREEN_EDGE, size=64,
                       label_rect=fill(60, 0, 40, 0))
    popup = node("Popup", fill(), {"$type": "PopupReward", "imageCoin": ref("Popup/Card/Coin"), "ButtonX2Reward": ref("Popup/Card/X2"),
                                   "buttonNoThanks": ref("Popup/Card/NoThanks"), "textNoThank": ref("Popup/Card/NoThanks/Text"),
                                   "textNumber": ref("Popup/Card/Amount"), "dataFuture": ref("Content/Wheel/Disc/Data")},
                 # A pop-up of its own: it takes the keys from the wheel while it is up (Esc once "No, Thanks" shows).
                 S.nav(main=["Popup/Card/X2"], back=["Popup/Card/NoThanks"]),
                 active=False, children=[
                     node("Dim", fill(), image("#0b1a2ecc")),
                     S.card("Card", centre(960, 540, 760, 620), [
                         label("Title", "YOU WON!", 96, place(0, 95, 700, 120, anchor=(0.5, 0), pivot=(0.5, 0.5)), GOLD, outline=5),
                         node("Glow", place(0, 235, 230, 230, anchor=(0.5, 0), pivot=(0.5, 0.5)), image("#fff3b040", "Circle", raycast=False),
                              {"$type": "AnimationScaleTween", "scale1": [1.1, 0.7], "scale2": [0.95, 0.7]}),
                         node("Coin", place(0, 235, 150, 150, anchor=(0.5, 0), pivot=(0.5, 0.5)),
                              icon("Coin", GOLD, outlineWidth=6, outlineColor=GOLD_EDGE)),
                         node("Amount", place(0, 370, 600, 100, anchor=(0.5, 0), pivot=(0.5, 0.5)), text("+0", 84, GOLD, outline=5)),
                         pill_button("X2", place(0, -140, 440, 116, anchor=(0.5, 1), pivot=(0.5, 0.5)), "x2 COINS", "Video",
                                     S.PURPLE, S.PURPLE_EDGE, size=52),
                         node("NoThanks", place(0, -50, 400, 60, anchor=(0.5, 1), pivot=(0.5, 0.5)), image("#00000000"),
                              {"$type": "Button", "transition": "None"}, {"$type": "AudioClickButton"}, active=False,
                              children=[node("Text", fill(), text("No, Thanks", 40, MUTED, outline=2))]),
                     ], face="#2b1d4a", edge=GOLD),
                 ])
    content = node("Content", TOP_FILL, children=[
        label("Header", "LUCKY WHEEL", 84, centre(1460, 250, 700, 110), GOLD, outline=5),
        round_button("Back", place(100, 100, 124, 124, anchor=(0, 0), pivot=(0.5, 0.5)), "Back", face="#1d3557cc",
                     edge="#ffffffaa", outline=4, caption="BACK"),
        coin_pill("Coins", place(-230, 100, 330, 92, anchor=(1, 0), pivot=(0.5, 0.5))),
        wheel,
        label("Tip", "Spin for coins and bikes!", 46, centre(1460, 360, 700, 70), MUTED, outline=2),
        spin,
        label("Time", "12:0:0", 50, centre(1460, 650, 520, 70), GOLD, outline=3),
    ])
    return screen_root(
        "SpinPanel",
        {"$type": "SpinPanel", "dataFuture": ref("Content/Wheel/Disc/Data"), "SpinBtton": ref("Content/Spin"),
         "textTime": ref("Content/Time"), "textSpin": ref("Content/Spin/Label"), "adsImage": ref("Content/Spin/Icon"),
         "panel": ref("Blocker"), "panelAds": ref("Content"), "audioSpine": "Sounds/wheel spin", "backButton": ref("Content/Back"),
         "textCoin": ref("Content/Coins/Count")},
        S.nav(main=["Content/Spin"], back=["Content/Back"]),
        backdrop=gradient("#3c096c", "#10002b"),
        active=False,
        children=[
            *hills("Hill", [(1700, 1250, 1000, "#240046"), (150, 1300, 900, "#240046")]),
            content,
            node("Blocker", fill(), image("#00000000"), active=False),
            popup,
        ])



# ---------------------------------------------------------------- gifts

GIFTS = 4
GIFT_BOX = (370, 520)


def gift_anim():
    """A closed box shakes, swells and fades away (its end calls ViewNew); opened boxes stay open."""
    return {
        "parameters": [{"name": "UnlockGift", "type": "Trigger"}, {"name": "isGiftUnlock", "type": "Bool"}],
        "states": [
            {"name": "Closed", "clip": {"curves": [S.curve("Closed", "Scale", S.keys((0, 1))), S.curve("Closed", "Alpha", S.keys((0, 1))),
                                                  S.curve("Closed", "Rotation", S.keys((0, 0)))]}},
            {"name": "Opening", "clip": {"length": 0.7, "curves": [
                S.curve("Closed", "Rotation", S.keys((0, 0), (0.06, -8), (0.12, 8), (0.18, -8), (0.24, 6), (0.3, 0))),
                S.curve("Closed", "Scale", [[0, 1, 0, 0], [0.3, 1, 0, 0], [0.5, 1.3], [0.7, 1.5, 0, 0]]),
                S.curve("Closed", "Alpha", S.keys((0, 1), (0.35, 1), (0.65, 0))),
                S.curve("Burst", "Active", S.keys((0, 0), (0.34, 0), (0.35, 1), (0.69, 1), (0.7, 0))),
                S.curve("Burst", "Scale", [[0.35, 0.3, 0, 0], [0.7, 1.6, 0, 0]]),
                S.curve("Burst", "Alpha", S.keys((0.35, 1), (0.7, 0))),
            ], "events": [{"time": 0.7, "functionName": "ViewNew"}]}},
            {"name": "Open"},
        ],
        "transitions": [
            {"from": "*", "to": "Opening", "conditions": [{"parameter": "UnlockGift"}], "canTransitionToSelf": False},
            {"from": "Opening", "to": "Open", "hasExitTime": True},
            {"from": "Closed", "to": "Open", "conditions": [{"parameter": "isGiftUnlock", "mode": "If"}]},
            {"from": "Open", "to": "Closed", "conditions": [{"parameter": "isGiftUnlock", "mode": "IfNot"}]},
        ],
    }


def gift_box(i, x):
    w, h = GIFT_BOX
    base = f"Content/Row/Gift{i}"

    def ribbon(name, rect):
        return node(name, rect, image(GOLD, "RoundedRect", radius=8, outline=3, outline_color=GOLD_EDGE, raycast=False))
    closed = node("Closed", place(0, -50, 260, 260), {"$type": "CanvasGroup", "blocksRaycasts": False}, children=[
        node("Shadow", place(0, 118, 240, 30), image("#00000040", "RoundedRect", radius=15, raycast=False)),
        node("Body", place(0, 40, 220, 160), image("#e63946", "RoundedRect", radius=18, outline=5, outline_color="#9c1f2a", raycast=False)),
        node("Lid", place(0, -45, 250, 60), image("#ff5964", "RoundedRect", radius=16, outline=5, outline_color="#9c1f2a", raycast=False)),
        ribbon("RibbonV", place(0, 18, 44, 222)),
        ribbon("RibbonH", place(0, 40, 220, 36)),
        node("BowL", place(-40, -92, 74, 56), image(GOLD, "Circle", outline=4, outline_color=GOLD_EDGE, raycast=False), rotation=-20),
        node("BowR", place(40, -92, 74, 56), image(GOLD, "Circle", outline=4, outline_color=GOLD_EDGE, raycast=False), rotation=20),
        node("Knot", place(0, -86, 40, 40), image("#ffe066", "Circle", outline=4, outline_color=GOLD_EDGE, raycast=False)),
        node("Question", place(0, 40, 100, 100), text("?", 96, WHITE, outline=5)),
    ])
    return node(f"Gift{i}", place(x, 0, w, h),
                {"$type": "Button", "targetGraphic": ref(f"{base}/Face"), "transition": "Scale", "pressedScale": 0.96},
                {"$type": "AudioClickButton"},
                {"$type": "Animator", "controller": "Screens/Anim/Gift"},
                {"$type": "Gift", "skeleton": ref(f"{base}/Skin"), "text": ref(f"{base}/Bar/Count"), "barGreen": ref(f"{base}/Bar/Fill"),
                 "bgBarGreen": ref(f"{base}/Bar"), "unlockState": ref(f"{base}/Closed"), "borderYellow": ref(f"{base}/Gold"),
                 "borderNormal": ref(f"{base}/Blue"), "buttonGetSkin": ref(f"{base}/Video"), "buttonUnlock": ref(f"{base}/Unlock"),
                 "buttonUnlocked": ref(f"{base}/Owned"), "animator": ref(base)},
                children=[
                    node("Shadow", fill(0, 12, 0, -12), image(SHADOW, "RoundedRect", radius=40, raycast=False)),
                    node("Face", fill(), image("#1e3a5f", "RoundedRect", radius=40)),
                    node("Blue", fill(), image("#00000000", "RoundedRect", radius=40, outline=6, outline_color=CARD_EDGE, raycast=False)),
                    node("Gold", fill(), image("#00000000", "RoundedRect", radius=40, outline=9, outline_color=GOLD, raycast=False),
                         active=False, children=[
                             node("Tag", place(0, 0, 170, 50, anchor=(0.5, 0), pivot=(0.5, 0.5)),
                                  image(GOLD, "RoundedRect", radius=25, outline=3, outline_color=GOLD_EDGE, raycast=False),
                                  children=[node("Text", fill(), text("PREMIUM", 30, INK, outline=0, shadow=False))]),
                         ]),
                    node("Burst", place(0, -50, 300, 300), image("#fff3b0", "Circle", raycast=False), active=False),
                    node("Skin", place(0, -50, 290, 210), {"$type": "SkeletonGraphic", "startingAnimation": "idle", "raycastTarget": False}),
                    closed,
                    node("Bar", place(0, 118, 300, 54), children=[
                        node("Back", fill(), image("#0b1a2e", "RoundedRect", radius=27, outline=3, outline_color="#ffffff40", raycast=False)),
                        node("Fill", fill(5, 5, 5, 5), image(GREEN, "RoundedRect", radius=22, raycast=False, type="Filled",
                                                        fillMethod="Horizontal", fillAmount=0)),
                        node("Count", fill(), text("0/4", 38, WHITE, outline=3)),
                    ], active=False),
                    pill_button("Video", place(0, 200, 300, 96), "+1", "Video", S.PURPLE, S.PURPLE_EDGE, size=50, active=False),
                    pill_button("Unlock", place(0, 200, 300, 96), "UNLOCK", "Check", GREEN, GREEN_EDGE, size=46, active=False),
                    node("Owned", place(0, 200, 300, 96), active=False, children=[
                        node("Back", fill(), image("#ffffff1a", "RoundedRect", radius=50, outline=4, outline_color="#ffffff40", raycast=False)),
                        node("Icon", place(62, 0, 54, 54, anchor=(0, 0.5), pivot=(0.5, 0.5)), icon("Check", GREEN, stroke=0.22)),
                        node("Label", fill(100, 0, 24, 0), text("OWNED", 44, MUTED, outline=2)),
                    ]),
                ])


def gift_first_row():
    """The first row of boxes (their kinds; the skins are drawn when the gift screen is first shown)."""
    kinds = ["CoinSkin", "PremiumSkin", "CoinSkin", "PremiumSkin"]
    return {"listGiftDataLocal": [{"typeOfSkin": k, "idSkin": 0, "idGift": i, "numberVideoUnlock": 4, "isUnlock": False, "isView": False}
                                  for i, k in enumerate(kinds[:GIFTS])], "countVideo": 0}


def gift_panel():
    gap = 420
    content = node("Content", TOP_FILL, children=[
        label("Header", "GIFTS", 96, centre(960, 100, 600, 120), GOLD, outline=5),
        round_button("Back", place(100, 100, 124, 124, anchor=(0, 0), pivot=(0.5, 0.5)), "Back", face="#1d3557cc",
                     edge="#ffffffaa", outline=4, caption="BACK"),
        coin_pill("Coins", place(-230, 100, 330, 92, anchor=(1, 0), pivot=(0.5, 0.5))),
        label("Tip", "Tap a box to see the bike inside, watch videos to unlock it", 40, centre(960, 205, 1500, 60), MUTED, outline=2),
        node("Row", centre(960, 520, 1700, GIFT_BOX[1]), {"$type": "ListGift", "listGiftData": gift_first_row()},
             children=[gift_box(i, (i - (GIFTS - 1) / 2) * gap) for i in range(GIFTS)]),
        label("Time", "刷新 : 24:0:0", 44, centre(960, 815, 700, 60), GOLD, outline=3),
        pill_button("Refresh", centre(960, 885, 420, 96), "REFRESH", "Video", BLUE, BLUE_EDGE, size=46,
                    label_rect=fill(40, 0, 40, 0)),
    ])
    return screen_root(
        "GiftPanel",
        {"$type": "GiftPanel", "listGift": ref("Content/Row"), "textTimeCountDown": ref("Content/Time"),
         "textRefresh": ref("Content/Refresh/Label"), "imageAds": ref("Content/Refresh/Icon"), "refreshButton": ref("Content/Refresh"),
         "backButton": ref("Content/Back"), "panelAds": ref("Content"), "textCoin": ref("Content/Coins/Count")},
        # Enter unlocks, then watches for an open box, then opens a closed one (an open box's own button does
        # nothing); the refresh comes last, so Enter never spends the free one while a box can still be opened.
        S.nav(main=[f"Content/Row/Gift{i}/{b}" for b in ("Unlock", "Video") for i in range(GIFTS)]
                   + [f"Content/Row/Gift{i}" for i in range(GIFTS)] + ["Content/Refresh"],
              back=["Content/Back"]),
        backdrop=gradient("#0f4c5c", "#06202a"),
        active=False,
        children=[
            *hills("Hill", [(200, 1250, 1000, "#0a3440"), (1750, 1280, 1000, "#0a3440")]),
            content,
        ])


# ---------------------------------------------------------------- daily challenge

DAY_BUTTON = (220, 200)
DAY_CELL = (250, 230)
BAR_LENGTH = 750


def day_button_part():
    """One day of the daily challenge: "日 N", three stars, play (new) or play again, a lock and the countdown."""
    w, h = DAY_BUTTON

    def star(name, x):
        return node(name, place(x, 92, 46, 46, anchor=(0.5, 0), pivot=(0.5, 0.5)), children=[
            node("Empty", fill(), icon("Star", "#0b1a2e99", outlineWidth=3, outlineColor="#ffffff55")),
            node("Fill", fill(), icon("Star", GOLD, outlineWidth=3, outlineColor=GOLD_EDGE), active=False),
        ])
    play = lambda name, caption, face, edge, shape, active: pill_button(
        name, place(0, -36, 170, 62, anchor=(0.5, 1), pivot=(0.5, 0.5)), caption, None, face, edge, size=32, active=active,
        label_rect=fill(10, 0, 10, 0))
    return node("DayButton", place(0, 0, w, h),
                {"$type": "ButtonSelectMapChallenge", "textLevel": ref("Day"), "_1sao": ref("Stars/S1/Fill"),
                 "_2sao": ref("Stars/S2/Fill"), "_3sao": ref("Stars/S3/Fill"), "lockMap": ref("Lock"),
                 "challengeButton": ref("Again"), "newChallengeButton": ref("New"), "textTime": ref("Time")},
                children=[
                    node("Shadow", fill(0, 8, 0, -8), image(SHADOW, "RoundedRect", radius=30, raycast=False)),
                    node("Face", fill(), image("#2c5d94", "RoundedRect", radius=30, outline=5, outline_color=CARD_EDGE, raycast=False)),
                    node("Day", place(0, 44, w - 20, 64, anchor=(0.5, 0), pivot=(0.5, 0.5)), text("日 1", 48, WHITE, outline=4)),
                    node("Stars", fill(), children=[star("S1", -52), star("S2", 0), star("S3", 52)]),
                    play("New", "PLAY", GREEN, GREEN_EDGE, "Play", True),
                    play("Again", "AGAIN", BLUE, BLUE_EDGE, "Replay", False),
                    node("Lock", fill(), active=False, children=[
                        node("Cover", fill(), image("#0b1a2ed9", "RoundedRect", radius=30, outline=5, outline_color="#ffffff30",
                                                    raycast=False)),
                        node("Day", place(0, 44, w - 20, 64, anchor=(0.5, 0), pivot=(0.5, 0.5)), text("", 48, MUTED, outline=3)),
                        node("Icon", place(0, 10, 70, 70), icon("Lock", "#c9d6e3")),
                    ]),
                    node("Time", place(0, -34, w - 16, 50, anchor=(0.5, 1), pivot=(0.5, 0.5)), text("23h:59m:59s", 30, GOLD, outline=3),
                         active=False),
                ])


def challenge_table():
    """The star bar's milestones in bar order; the last one (the special reward) sits at the full 45."""
    def coin(n, at):
        return {"typeOfReward": "Coin", "typeOfSkin": "CoinSkin", "numberStarUnlock": at, "numberReward": n}

    def skin(kind, at):
        return {"typeOfReward": "Skin", "typeOfSkin": kind, "numberStarUnlock": at, "numberReward": 0}
    return {"$comment": "Written by tools/screens/rewards.py; edit the script, not this file.",
            "listDataChallenge": [coin(200, 3), coin(300, 6), skin("CoinSkin", 10), coin(500, 15), coin(800, 20),
                                  skin("CoinSkin", 25), coin(1000, 30), skin("PremiumSkin", 36), coin(2000, 40),
                                  skin("PremiumSkin", 45)],
            "numberCoinIfFullSkin": 3000}


MILESTONES = 10


def milestone_marker(i):
    base = f"Card/Bar/M{i}"
    glow = lambda name, size: node(name, place(0, 0, size, size), image("#fff3b0", "Circle", raycast=False))
    # Small enough that the closest milestones (3 and 6 stars, 50 units apart on the bar) do not overlap.
    return node(f"M{i}", place(0, 0, 50, 50, anchor=(0.5, 0), pivot=(0.5, 0.5)),
                {"$type": "StarDailyChallenge", "starOn": ref(f"{base}/Count/Star"), "textNumberStar": ref(f"{base}/Count/Text"),
                 "iconCoin": ref(f"{base}/Coin"), "iconBigCoin": ref(f"{base}/BigCoin"), "iconSkin": ref(f"{base}/Skin"),
                 "iconSpecialReward": ref(f"{base}/Special"), "iconCoinOn": ref(f"{base}/CoinOn"),
                 "iconCoinBigOn": ref(f"{base}/BigCoinOn"), "iconSkinOn": ref(f"{base}/SkinOn"),
                 "iconSpecialRewardOn": ref(f"{base}/SpecialOn")},
                children=[
                    node("CoinOn", place(0, 0, 62, 62), image("#fff3b0a0", "Circle", raycast=False)),
                    node("BigCoinOn", place(0, 0, 70, 70), image("#fff3b0a0", "Circle", raycast=False)),
                    node("SkinOn", place(0, 0, 64, 64), image("#9be7ffa0", "Circle", raycast=False)),
                    node("SpecialOn", place(0, 0, 100, 100), image("#ffd23fd0", "Circle", outline=4, outline_color=GOLD_EDGE, raycast=False),
                         children=[node("Star", fill(18, 18, 18, 18), icon("Star", WHITE, outlineWidth=3, outlineColor=GOLD_EDGE))]),
                    node("Back", place(0, 0, 48, 48), image("#0b1a2e", "Circle", outline=3, outline_color=CARD_EDGE, raycast=False)),
                    node("Coin", place(0, 0, 32, 32), icon("Coin", GOLD, outlineWidth=3, outlineColor=GOLD_EDGE), active=False),
                    node("BigCoin", place(0, 0, 40, 40), icon("Coin", GOLD, outlineWidth=3, outlineColor=GOLD_EDGE), active=False,
                         children=[node("Second", place(-7, -6, 26, 26), icon("Coin", "#ffe066", outlineWidth=2, outlineColor=GOLD_EDGE))]),
                    node("Skin", place(0, 0, 38, 38), icon("Bike", "#9be7ff"), active=False),
                    node("Special", place(0, 0, 66, 66), icon("Gift", "#ff5d73"), active=False),
                    node("Count", place(-84, 0, 60, 60), children=[
                        node("Star", fill(), {"$type": "Image", "color": GOLD, "shape": "Circle", "outlineWidth": 3,
                                              "outlineColor": GOLD_EDGE, "raycastTarget": False, "enabled": False}),
                        node("Text", fill(-10, 0, -10, 0), text("0", 34, WHITE, outline=3)),
                    ]),
                ])


def daily_challenge_panel():
    cw, ch = 1500, 900
    cells_w = 3 * DAY_CELL[0]
    scroll = node("Scroll", place(-300, 545, 820, 640, anchor=(0.5, 0), pivot=(0.5, 0.5)),
                  image("#0b1a2e55", "RoundedRect", radius=30),
                  {"$type": "RectMask"},
                  {"$type": "ScrollRect", "content": ref("Card/Scroll/Days"), "horizontal": False, "vertical": True},
                  children=[
                      node("Days", {"$type": "RectTransform", "anchorMin": [0.5, 0], "anchorMax": [0.5, 0], "pivot": [0.5, 0],
                                    "anchoredPosition": [0, 0], "sizeDelta": [cells_w, 1150]},
                           {"$type": "ListButtonLevelChallenge", "level": "Screens/Parts/DayButton", "columns": 3,
                            "cellSpacing": list(DAY_CELL)}),
                  ])
    bar = node("Bar", place(380, 0, 360, ch, anchor=(0.5, 0), pivot=(0.5, 0)),
               {"$type": "RewardDailyChallenge", "barGreen": ref("Card/Bar/Fill"), "listStarDailyChallenge":
                [ref(f"Card/Bar/M{i}") for i in range(MILESTONES)], "dataRewardDailyChallenge": "Rewards/Daily Challenge"},
               children=[
                   node("Back", place(0, 868, 60, BAR_LENGTH + 20, anchor=(0.5, 0), pivot=(0.5, 1)),
                        image("#0b1a2e", "RoundedRect", radius=30, outline=4, outline_color="#ffffff40", raycast=False)),
                   node("Fill", place(0, 858, 40, BAR_LENGTH, anchor=(0.5, 0), pivot=(0.5, 1)),
                        image(GREEN, "RoundedRect", radius=20, raycast=False, type="Filled", fillMethod="Vertical", fillOrigin=0,
                              fillAmount=0)),
                   *[milestone_marker(i) for i in range(MILESTONES)],
               ])
    the_card = S.card("Card", centre(960, 490, cw, ch), [
        label("Title", "DAILY CHALLENGE", 84, place(-300, 80, 900, 110, anchor=(0.5, 0), pivot=(0.5, 0.5)), GOLD, outline=5),
        label("Sub", "A new map every day", 38, place(-300, 150, 900, 50, anchor=(0.5, 0), pivot=(0.5, 0.5)), MUTED, outline=0),
        node("Total", place(600, 200, 200, 80, anchor=(0.5, 0), pivot=(0.5, 0.5)), children=[
            node("Star", place(0, -40, 70, 70), icon("Star", GOLD, outlineWidth=3, outlineColor=GOLD_EDGE)),
            node("Count", place(0, 30, 200, 60), text("0/45", 50, WHITE, outline=4)),
        ]),
        scroll,
        bar,
        round_button("Close", place(-10, 10, 110, 110, anchor=(1, 0), pivot=(0.5, 0.5)), "Cross", S.RED, S.RED_EDGE, caption="CLOSE"),
    ], face="#1e3a5f", edge=GOLD)
    return screen_root(
        "DailyChallengePanel",
        {"$type": "DailyChallengePanel", "listButtonLevelChallenge": ref("Card/Scroll/Days"), "rewardDailyChallenge": ref("Card/Bar"),
         "scroll": ref("Card/Scroll"), "closeButton": ref("Card/Close"), "textStars": ref("Card/Total/Count")},
        S.nav(main=[], back=["Card/Close"]),
        backdrop=S.dim("#0b1a2ee0"), active=False, children=[the_card])


UI_REFS = {"lotteryPanel": ref("LotteryPanel"), "spinpanel": ref("SpinPanel"), "giftPanel": ref("GiftPanel"),
           "dailyChallengePanel": ref("DailyChallengePanel")}


def write_all(write):
    write("Screens/Parts/MapButton", map_button_part())
    write("Screens/MapPanel", map_panel())
    write("Rewards/Chest", chest_skeleton())
    write("Rewards/Lottery", lottery_table())
    write("Screens/LotteryPanel", lottery_panel())
    write("Screens/SpinPanel", spin_panel())
    write("Screens/Anim/Gift", gift_anim())
    write("Screens/GiftPanel", gift_panel())
    write("Screens/Parts/DayButton", day_button_part())
    write("Rewards/Daily Challenge", challenge_table())
    write("Screens/DailyChallengePanel", daily_challenge_panel())
