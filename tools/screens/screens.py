#!/usr/bin/env python3
"""Writes the interface templates under assets/Screens (screens, shared parts, animations) and the mix
snapshots under assets/Audio/Snapshots.

The canvas is 1920 x 1080 with y growing downwards; anchors and pivots (0, 0) are the top-left corner.
Screens instance the shared parts (round and pill buttons, cards, coin pills) and override their colours,
icons and labels. Run it again after changing a layout; what ships is the JSON it writes.
"""
import json, os
import beyond  # the win screen's watch and breakdown buttons

ASSETS = os.path.join(os.path.dirname(__file__), "..", "..", "assets")

# ---------------------------------------------------------------- palette

INK = "#0b1a2e"          # text outlines, dark fills
NAVY = "#10243e"
CARD = "#1e3a5f"
CARD_EDGE = "#5fa8d3"
WHITE = "#ffffff"
MUTED = "#c9d6e3"
GOLD = "#ffd23f"
GOLD_EDGE = "#b5651d"
GREEN, GREEN_EDGE = "#2ec27e", "#17804f"
ORANGE, ORANGE_EDGE = "#ff9f1c", "#b9680a"
BLUE, BLUE_EDGE = "#3a86ff", "#1f56b8"
PURPLE, PURPLE_EDGE = "#8e5cf7", "#5530b0"
RED, RED_EDGE = "#e63946", "#9c1f2a"
SHADOW = "#00000059"

# The loading screen's tip; the window smoke test looks for its ink (see GameStartup's caption constants).
LOADING_TIP = "通关获得金币"
LOADING_TIP_COLOR = "#f08c00"
LOADING_TIP_RECT = (960, 862, 640, 90)   # centre x, centre y, width, height

# ---------------------------------------------------------------- layout helpers

def place(x, y, w, h, anchor=(0.5, 0.5), pivot=None):
    """A rectangle pinned to one anchor point of its parent, offset (x, y) from it."""
    return {"$type": "RectTransform", "anchorMin": list(anchor), "anchorMax": list(anchor),
            "pivot": list(pivot or anchor), "anchoredPosition": [x, y], "sizeDelta": [w, h]}

def centre(x, y, w, h):
    """A rectangle centred at canvas point (x, y) of a full-screen parent."""
    return place(x, y, w, h, anchor=(0, 0), pivot=(0.5, 0.5))

def fill(l=0, t=0, r=0, b=0):
    return {"$type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1], "pivot": [0.5, 0.5],
            "anchoredPosition": [(l - r) / 2, (t - b) / 2], "sizeDelta": [-(l + r), -(t + b)]}

def node(name, *components, children=None, active=True, rotation=None, scale=None):
    n = {"name": name, "components": list(components)}
    if children:
        n["children"] = children
    if not active:
        n["active"] = False
    if rotation is not None:
        n["rotation"] = rotation
    if scale is not None:
        n["scale"] = scale
    return n

def image(color, shape="Rect", radius=None, outline=0, outline_color=None, raycast=None, **extra):
    c = {"$type": "Image", "color": color, "shape": shape}
    if radius is not None:
        c["cornerRadius"] = radius
    if outline:
        c["outlineWidth"] = outline
        c["outlineColor"] = outline_color or INK
    if raycast is not None:
        c["raycastTarget"] = raycast
    c.update(extra)
    return c

def text(value, size, color=WHITE, align="Center", outline=3, shadow=True, valign=None, shrink=False):
    c = {"$type": "Text", "text": value, "fontSize": size, "color": color, "alignment": align}
    if outline:
        c["outline"] = True
        c["outlineWidth"] = outline
        c["outlineColor"] = INK
    if shadow:
        c["shadow"] = True
        c["shadowColor"] = "#00000070"
        c["shadowOffset"] = [0, max(2, size * 0.06)]
    if valign:
        c["verticalAlignment"] = valign
    if shrink:
        c["shrinkToFit"] = True
        c["minFontSize"] = 18
    return c

def icon(shape, color=WHITE, **extra):
    c = {"$type": "ShapeIcon", "icon": shape, "color": color}
    c.update(extra)
    return c

def ref(path):
    return {"ref": path}

def label(name, value, size, rect, color=WHITE, **kw):
    return node(name, rect, text(value, size, color, **kw))

# ---------------------------------------------------------------- shared parts

def round_button_part():
    return node("RoundButton",
                place(0, 0, 150, 150),
                {"$type": "Button", "targetGraphic": ref("Face"), "transition": "Scale", "pressedScale": 0.9},
                {"$type": "AudioClickButton"},
                children=[
                    node("Shadow", fill(0, 8, 0, -8), image(SHADOW, "Circle", raycast=False)),
                    node("Face", fill(), image(BLUE, "Circle", outline=5, outline_color=BLUE_EDGE)),
                    node("Icon", {"$type": "RectTransform", "anchorMin": [0.24, 0.24], "anchorMax": [0.76, 0.76],
                                  "sizeDelta": [0, 0]}, icon("Play")),
                ])

def pill_button_part():
    return node("PillButton",
                place(0, 0, 480, 120),
                {"$type": "Button", "targetGraphic": ref("Face"), "transition": "Scale", "pressedScale": 0.94},
                {"$type": "AudioClickButton"},
                children=[
                    node("Shadow", fill(0, 8, 0, -8), image(SHADOW, "RoundedRect", radius=60, raycast=False)),
                    node("Face", fill(), image(GREEN, "RoundedRect", radius=60, outline=5, outline_color=GREEN_EDGE)),
                    node("Icon", place(78, 0, 64, 64, anchor=(0, 0.5), pivot=(0.5, 0.5)), icon("Play")),
                    node("Label", fill(120, 0, 40, 0), text("PLAY", 54, outline=3)),
                ])

def card_part():
    return node("Card",
                place(0, 0, 800, 600),
                children=[
                    node("Shadow", fill(0, 14, 0, -14), image("#00000070", "RoundedRect", radius=44, raycast=False)),
                    node("Face", fill(), image(CARD, "RoundedRect", radius=44, outline=5, outline_color=CARD_EDGE)),
                    node("Band", {"$type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 0], "pivot": [0.5, 0],
                                  "anchoredPosition": [0, 20], "sizeDelta": [-40, 170]},
                         image("#ffffff12", "RoundedRect", radius=30, raycast=False)),
                ])

def coin_pill_part():
    return node("CoinPill",
                place(0, 0, 330, 92),
                children=[
                    node("Back", fill(), image("#0b1a2eb3", "RoundedRect", radius=46, outline=3, outline_color="#ffffff40")),
                    node("Coin", place(50, 0, 74, 74, anchor=(0, 0.5), pivot=(0.5, 0.5)),
                         icon("Coin", GOLD, outlineWidth=4, outlineColor=GOLD_EDGE)),
                    node("Count", fill(96, 0, 24, 0), text("0", 50, outline=3, shrink=True)),
                ])

def round_button(name, rect, shape, face=BLUE, edge=BLUE_EDGE, icon_color=WHITE, caption=None, active=True, outline=5):
    n = {"template": "Screens/Parts/RoundButton", "name": name,
         "overrides": {"#RectTransform": rect,
                       "Face#Image": {"color": face, "outlineColor": edge, "outlineWidth": outline},
                       "Icon#ShapeIcon": {"icon": shape, "color": icon_color}}}
    if caption:
        w = rect["sizeDelta"][0]
        n["children"] = [label("Caption", caption, 34, place(0, 34, w + 120, 50, anchor=(0.5, 1), pivot=(0.5, 0.5)), MUTED)]
    if not active:
        n["active"] = False
    return n

def pill_button(name, rect, caption, shape="Play", face=GREEN, edge=GREEN_EDGE, size=54, active=True, children=None,
                label_rect=None):
    ov = {"#RectTransform": {k: v for k, v in rect.items() if k != "$type"},
          "Face#Image": {"color": face, "outlineColor": edge},
          "Label#Text": {"text": caption, "fontSize": size}}
    if shape is None:
        ov["Icon"] = {"active": False}
        ov["Label#RectTransform"] = {k: v for k, v in (label_rect or fill(30, 0, 30, 0)).items() if k != "$type"}
    else:
        ov["Icon#ShapeIcon"] = {"icon": shape}
        if label_rect:
            ov["Label#RectTransform"] = {k: v for k, v in label_rect.items() if k != "$type"}
    n = {"template": "Screens/Parts/PillButton", "name": name, "overrides": ov}
    if children:
        n["children"] = children
    if not active:
        n["active"] = False
    return n

def card(name, rect, children, face=CARD, edge=CARD_EDGE):
    return {"template": "Screens/Parts/Card", "name": name,
            "overrides": {"#RectTransform": {k: v for k, v in rect.items() if k != "$type"},
                          "Face#Image": {"color": face, "outlineColor": edge}},
            "children": children}

def coin_pill(name, rect):
    return {"template": "Screens/Parts/CoinPill", "name": name,
            "overrides": {"#RectTransform": {k: v for k, v in rect.items() if k != "$type"}}}

def screen_root(name, *components, children, active=True, backdrop=None):
    comps = [fill()]
    if backdrop:
        comps.append(backdrop)
    comps.extend(components)
    return node(name, *comps, children=children, active=active)

def banner_room(root):
    """A screen that makes room for a bottom banner (140 units): its area shrinks from the bottom and the backdrop
    stays full-screen behind it. What is placed keeps its place, so the layout is the same with or without a
    banner (whatever the map number): such a screen keeps its content above y = 940."""
    root["components"][0].update({"pivot": [0.5, 0], "anchoredPosition": [0, 0]})
    comps = root["components"]
    if len(comps) > 1 and comps[1].get("$type") == "Image":
        root["children"].insert(0, node("Backdrop", fill(0, 0, 0, -140), comps.pop(1)))
    return root

def nav(main=(), back=(), arrows=True):
    """Keys on a screen (ScreenNav): Enter presses the first shown of `main`, Esc the first shown of `back`, the
    arrows move a highlight over the screen's buttons. Every screen declares one (see docs/screens.md)."""
    return {"$type": "ScreenNav", "mainButtons": [ref(p) for p in main], "backButtons": [ref(p) for p in back],
            "arrows": arrows}

def dim(color="#0b1a2ecc"):
    return image(color)

def gradient(top, bottom):
    return {"$type": "Image", "color": top, "gradient": True, "gradientBottom": bottom}

# ---------------------------------------------------------------- curves

def keys(*pairs):
    """Keys with flat tangents, so steps and holds never overshoot."""
    return [[t, v, 0, 0] for t, v in pairs]

def smooth(*pairs):
    return [[t, v] for t, v in pairs]

def curve(path, prop, k):
    return {"path": path, "property": prop, "curve": k}

# ---------------------------------------------------------------- decoration

def hills(prefix, circles):
    return [node(f"{prefix}{i}", centre(x, y, d, d), image(c, "Circle", raycast=False)) for i, (x, y, d, c) in enumerate(circles)]

def cloud(name, x, y, s=1.0, color="#ffffffd9"):
    parts = [(0, 0, 160), (-85, 25, 110), (90, 22, 120), (20, 40, 130)]
    return node(name, centre(x, y, 320 * s, 160 * s), children=[
        node(f"Puff{i}", place(dx * s, dy * s, d * s, d * s), image(color, "Circle", raycast=False))
        for i, (dx, dy, d) in enumerate(parts)])

def bike_figure(name, x, y, s=1.0):
    """A flat motorbike: two wheels, a red body, a seat and a rider's helmet."""
    def at(dx, dy, w, h):
        return place(dx * s, dy * s, w * s, h * s)
    return node(name, centre(x, y, 520 * s, 300 * s), children=[
        node("Shadow", at(0, 128, 470, 30), image("#00000033", "RoundedRect", radius=15, raycast=False)),
        node("RearWheel", at(-150, 50, 170, 170), image("#222831", "Circle", outline=14, outline_color="#3c4452", raycast=False),
             children=[node("Hub", fill(62 * s, 62 * s, 62 * s, 62 * s), image("#c9d6e3", "Circle", raycast=False))]),
        node("FrontWheel", at(160, 50, 170, 170), image("#222831", "Circle", outline=14, outline_color="#3c4452", raycast=False),
             children=[node("Hub", fill(62 * s, 62 * s, 62 * s, 62 * s), image("#c9d6e3", "Circle", raycast=False))]),
        node("Fork", at(128, -5, 20, 150), image("#9aa5b1", "RoundedRect", radius=10, raycast=False), rotation=-24),
        node("Body", at(-5, -20, 300, 70), image(RED, "RoundedRect", radius=35, outline=4, outline_color=RED_EDGE, raycast=False),
             rotation=6),
        node("Tank", at(55, -55, 120, 50), image("#ff5964", "RoundedRect", radius=25, raycast=False), rotation=8),
        node("Seat", at(-95, -58, 150, 34), image("#1d3557", "RoundedRect", radius=17, raycast=False), rotation=4),
        node("Bar", at(140, -105, 80, 16), image("#9aa5b1", "RoundedRect", radius=8, raycast=False), rotation=-18),
        node("Rider", at(-50, -112, 72, 130), image("#1d3557", "RoundedRect", radius=30, raycast=False), rotation=-30),
        node("Arm", at(45, -118, 130, 26), image("#1d3557", "RoundedRect", radius=13, raycast=False), rotation=-12),
        node("Helmet", at(-18, -190, 86, 86), image(GOLD, "Circle", outline=5, outline_color=GOLD_EDGE, raycast=False),
             children=[node("Visor", place(16 * s, 4 * s, 40 * s, 26 * s), image(INK, "RoundedRect", radius=12, raycast=False))]),
    ])

# ---------------------------------------------------------------- screens

def loading_panel():
    wheel = node("Wheel", centre(960, 300, 230, 230), {"$type": "DemoSpinner", "speed": -240},
                 children=[
                     node("Tyre", fill(), image("#00000000", "Circle", outline=20, outline_color=WHITE, raycast=False)),
                     node("Rim", fill(34, 34, 34, 34), image("#00000000", "Circle", outline=6, outline_color=ORANGE, raycast=False)),
                     *[node(f"Spoke{i}", place(0, 0, 170, 12), image("#ffffffcc", "RoundedRect", radius=6, raycast=False), rotation=a)
                       for i, a in enumerate((0, 60, 120))],
                     node("Hub", place(0, 0, 52, 52), image(ORANGE, "Circle", outline=4, outline_color=ORANGE_EDGE, raycast=False)),
                 ])
    tx, ty, tw, th = LOADING_TIP_RECT
    return screen_root(
        "LoadingPanel",
        {"$type": "CanvasGroup"},
        {"$type": "Animator", "controller": "Screens/Anim/Loading"},
        {"$type": "LoadingPanel", "snapOnGame": "Audio/Snapshots/InGame", "animator": ref(".")},
        # Covers the screen under it: no keys reach that one while loading.
        nav(arrows=False),
        backdrop=gradient("#1b3a5c", "#08131f"),
        children=[
            *hills("Hill", [(260, 1260, 1100, "#0f243a"), (1020, 1380, 1500, "#0c1e31"), (1750, 1240, 1000, "#0f243a")]),
            wheel,
            label("Title", "RIDGEFLIP", 170, centre(960, 560, 1400, 200), WHITE, outline=5),
            label("Sub", "loading the ride…", 40, centre(960, 680, 900, 60), "#9fb8d0", outline=0),
            node("Bar", centre(960, 770, 920, 40), children=[
                node("Back", fill(-6, -6, -6, -6), image("#08131f", "RoundedRect", radius=26, outline=4, outline_color=CARD_EDGE, raycast=False)),
                node("Fill", fill(), image(ORANGE, "RoundedRect", radius=20, raycast=False, type="Filled",
                                         fillMethod="Horizontal", fillAmount=0)),
            ]),
            label("Tip", LOADING_TIP, 60, centre(tx, ty, tw, th), LOADING_TIP_COLOR, outline=0, shadow=False),
        ])

def loading_anim():
    return {
        "states": [{"name": "Load", "clip": {
            "length": 1.2,
            "curves": [
                curve("Bar/Fill", "FillAmount", smooth((0, 0), (0.6, 0.55), (1.1, 1))),
                curve("", "Alpha", keys((0, 0.4), (0.12, 1))),
            ],
            "events": [{"time": 1.2, "functionName": "DoneLoading"}]}}],
    }

def notice_board():
    return screen_root(
        "NoticeBoard",
        {"$type": "Animator", "controller": "Screens/Anim/Notice"},
        {"$type": "NoticeBoard", "textNotice": ref("Board/Text"), "animatorNotice": ref(".")},
        children=[
            node("Board", place(0, -170, 1000, 116, anchor=(0.5, 0), pivot=(0.5, 0)),
                 {"$type": "CanvasGroup", "alpha": 0, "blocksRaycasts": False},
                 children=[
                     node("Shadow", fill(0, 10, 0, -10), image(SHADOW, "RoundedRect", radius=58, raycast=False)),
                     node("Face", fill(), image("#12263ff2", "RoundedRect", radius=58, outline=4, outline_color=ORANGE, raycast=False)),
                     node("Icon", place(66, 0, 64, 64, anchor=(0, 0.5), pivot=(0.5, 0.5)), icon("Flag", ORANGE)),
                     node("Text", fill(110, 0, 40, 0), text("", 46, outline=2, shrink=True)),
                 ]),
        ])

def notice_anim():
    return {
        "parameters": [{"name": "TriggerNotice", "type": "Trigger"}],
        "states": [
            {"name": "Hidden", "clip": {"curves": [curve("Board", "Alpha", keys((0, 0))), curve("Board", "PositionY", keys((0, -170)))]}},
            {"name": "Show", "clip": {"length": 2.8, "curves": [
                curve("Board", "PositionY", [[0, -170, 0, 0], [0.32, 46], [0.45, 34, 0, 0], [2.3, 34, 0, 0], [2.8, -10, 0, 0]]),
                curve("Board", "Alpha", keys((0, 0), (0.2, 1), (2.3, 1), (2.8, 0))),
            ]}},
        ],
        "transitions": [
            {"from": "*", "to": "Show", "conditions": [{"parameter": "TriggerNotice"}]},
            {"from": "Show", "to": "Hidden", "hasExitTime": True},
        ],
    }

def hint(name, rect, caption, arrow_rotation, active=True, arrow_x=0, keys=None):
    """A tutorial bubble with an arrow (arrow_x from its centre) at what it names; keys=(control, format) writes
    the key bound now into the text ("Hold {keys} to ride!")."""
    label = text(caption, 40, INK, outline=0, shadow=False, shrink=True)
    parts = [label]
    if keys:
        parts.append({"$type": "KeyHintLabel", "control": keys[0], "format": keys[1]})
    return node(name, rect, {"$type": "AnimationScaleTween", "scale1": [1.07, 0.55], "scale2": [1, 0.55]}, children=[
        node("Shadow", fill(0, 8, 0, -8), image(SHADOW, "RoundedRect", radius=40, raycast=False)),
        node("Face", fill(), image("#fffbea", "RoundedRect", radius=40, outline=4, outline_color=ORANGE, raycast=False)),
        node("Text", fill(24, 0, 24, 0), *parts),
        node("Arrow", place(arrow_x, 58, 70, 70, anchor=(0.5, 1), pivot=(0.5, 0.5)), icon("Play", ORANGE), rotation=arrow_rotation),
    ], active=active)

def control(name, rect, shape, face, edge):
    """An on-screen hold control."""
    return round_button(name, rect, shape, face=face, edge=edge, outline=6)

def key_hint(name, rect, control, caption):
    """What a control is bound to now ("W / UP") under its name, or its gamepad input once the pad rides."""
    return node(name, rect, children=[
        node("Caption", {"$type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 0.45], "sizeDelta": [0, 0]},
             text(caption, 24, MUTED, outline=2, shrink=True)),
        node("Keys", {"$type": "RectTransform", "anchorMin": [0, 0.4], "anchorMax": [1, 1], "sizeDelta": [0, 0]},
             text(caption, 30, WHITE, outline=3, shrink=True),
             {"$type": "KeyHintLabel", "control": control}),
    ])

def bound_caption(button, control, caption, fixed=""):
    """A round button's caption that names the key bound to it now."""
    c = button["children"][0]
    c["components"][1].update({"shrinkToFit": True, "minFontSize": 18})
    c["components"].append({"$type": "KeyHintLabel", "control": control, "caption": caption, "fixedKeys": fixed})
    return button

def gameplay_panel():
    # Desktop players ride with keys: the controls are kept small and low in the corners, clear of the road the
    # camera shows, and fade out while keys or a gamepad ride (GameplayPanel.controlsGroup).
    ctrl_y, size, gas = -150, 170, 184
    lx, rx, bx, gx = 130, 330, -340, -134
    controls = node("Controls", fill(), {"$type": "CanvasGroup"}, children=[
        control("Left", place(lx, ctrl_y, size, size, anchor=(0, 1), pivot=(0.5, 0.5)), "RotateLeft", "#ffffff33", "#ffffffc0"),
        control("Right", place(rx, ctrl_y, size, size, anchor=(0, 1), pivot=(0.5, 0.5)), "RotateRight", "#ffffff33", "#ffffffc0"),
        control("Brake", place(bx, ctrl_y, size, size, anchor=(1, 1), pivot=(0.5, 0.5)), "Brake", "#e6394666", "#ffc2c7e0"),
        control("Gas", place(gx, ctrl_y, gas, gas, anchor=(1, 1), pivot=(0.5, 0.5)), "Gas", "#2ec27e77", "#c8ffe4e0"),
        hint("TutRace", place(gx - 90, -320, 360, 96, anchor=(1, 1), pivot=(0.5, 0.5)), "Hold to ride!", -90, arrow_x=90,
             keys=("Gas", "Hold {keys} to ride!")),
    ])
    # The keys under the controls for the first rides; outside the faded group, so they stay readable while keys ride.
    hint_y, hint_w = -36, 196
    key_hints = node("KeyHints", fill(), {"$type": "CanvasGroup", "blocksRaycasts": False}, children=[
        key_hint("Left", place(lx, hint_y, hint_w, 72, anchor=(0, 1), pivot=(0.5, 0.5)), "LeanBack", "LEAN BACK"),
        key_hint("Right", place(rx, hint_y, hint_w, 72, anchor=(0, 1), pivot=(0.5, 0.5)), "LeanForward", "LEAN FWD"),
        key_hint("Brake", place(bx, hint_y, hint_w, 72, anchor=(1, 1), pivot=(0.5, 0.5)), "Brake", "BRAKE"),
        key_hint("Gas", place(gx, hint_y, hint_w, 72, anchor=(1, 1), pivot=(0.5, 0.5)), "Gas", "GAS"),
    ])
    spin_hint = hint("TutSpin", place(lx + 110, -320, 420, 96, anchor=(0, 1), pivot=(0.5, 0.5)), "Tap to lean back!", -90,
                     arrow_x=-110, keys=("LeanBack", "Tap {keys} to lean back!"))
    # Hiding the lean hint is what lets the frozen lesson go on.
    spin_hint["components"].append({"$type": "TutContinueOnDisable"})
    spin_frame = node("TutSpinFrame", fill(), children=[spin_hint])
    clock = node("Clock", place(0, 78, 380, 104, anchor=(0.5, 0), pivot=(0.5, 0.5)), children=[
        node("Back", fill(), image("#0b1a2ecc", "RoundedRect", radius=52, outline=4, outline_color="#ffffff66", raycast=False)),
        node("Icon", place(62, 0, 62, 62, anchor=(0, 0.5), pivot=(0.5, 0.5)), icon("Clock", GOLD)),
        node("Time", fill(104, 0, 34, 0), text("0.00", 70, outline=3)),
    ])
    top = node("Top", fill(), children=[
        bound_caption(round_button("Pause", place(100, 100, 128, 128, anchor=(0, 0), pivot=(0.5, 0.5)), "Pause", face="#0b1a2ecc",
                                   edge="#ffffffb0", outline=4, caption="PAUSE: ESC"), "Pause", "PAUSE", "ESC"),
        bound_caption(round_button("Replay", place(270, 100, 128, 128, anchor=(0, 0), pivot=(0.5, 0.5)), "Replay", face="#0b1a2ecc",
                                   edge="#ffffffb0", outline=4, caption="RESTART: R"), "Restart", "RESTART"),
        round_button("Hide", place(-100, 100, 112, 112, anchor=(1, 0), pivot=(0.5, 0.5)), "Eye", face="#0b1a2ecc",
                     edge="#ffffffb0", outline=4, caption="HIDE"),
        clock,
    ])
    flip_labels = ["FLIP!  -0.5s", "DOUBLE FLIP!  -1.0s", "TRIPLE FLIP!  -1.5s", "QUAD FLIP!  -2.0s", "MEGA FLIP!"]
    flip = node("Flip", place(0, 300, 1400, 170, anchor=(0.5, 0), pivot=(0.5, 0.5)),
                {"$type": "CanvasGroup", "blocksRaycasts": False},
                {"$type": "Animator", "controller": "Screens/Anim/Flip"},
                children=[node("Labels", fill(), children=[
                    node(f"Flip{i + 1}", fill(), {"$type": "Text", "text": t, "fontSize": 104, "color": GOLD, "outline": True,
                                                   "outlineWidth": 6, "outlineColor": "#7a3d0a", "shadow": True,
                                                   "shadowColor": "#00000080", "shadowOffset": [0, 8]}, active=False)
                    for i, t in enumerate(flip_labels)])],
                active=False)
    faces = [ref(f"Controls/{n}/Face") for n in ("Left", "Right", "Brake", "Gas")]
    return screen_root(
        "GameplayPanel",
        {"$type": "GameplayPanel", "noTut": ref("NoTut"), "tutRace": ref("Controls/TutRace"), "tutSpin": ref("TutSpinFrame/TutSpin"),
         "pauseButton": ref("Top/Pause"), "playAgainButton": ref("Top/Replay"), "hideButton": ref("Top/Hide"),
         "textTime": ref("Top/Clock/Time"), "flipAnimator": ref("Flip"), "button": faces,
         "snapGamePlay": "Audio/Snapshots/Gameplay", "panelAds": ref("."),
         "gasButton": ref("Controls/Gas"), "brakeButton": ref("Controls/Brake"),
         "rotateLeftButton": ref("Controls/Left"), "rotateRightButton": ref("Controls/Right"),
         "keyHints": [ref("KeyHints")],
         "controlsGroup": ref("Controls")},
        children=[node("NoTut", fill()), spin_frame, controls, key_hints, top, flip])

def flip_anim():
    return {"states": [{"name": "Pop", "clip": {"length": 1.7, "curves": [
        curve("", "Scale", [[0, 0.3, 0, 0], [0.16, 1.18], [0.3, 1, 0, 0], [1.7, 1, 0, 0]]),
        curve("", "Alpha", keys((0, 0), (0.08, 1), (1.2, 1), (1.6, 0))),
        curve("", "Active", keys((0, 1), (1.64, 1), (1.65, 0))),
    ]}}]}

def stat_row(name, y, caption, shape, face, edge):
    return pill_button(name, place(0, y, 600, 128, anchor=(0.5, 0.5), pivot=(0.5, 0.5)), caption, shape, face, edge, size=56)

def pause_panel():
    the_card = card("Card", centre(960, 560, 820, 700), [
        label("Title", "PAUSED", 110, place(0, 110, 760, 130, anchor=(0.5, 0), pivot=(0.5, 0.5)), WHITE, outline=5),
        label("Level", "关 1", 60, place(0, 215, 760, 80, anchor=(0.5, 0), pivot=(0.5, 0.5)), GOLD, outline=3),
        stat_row("Resume", 0, "RESUME", "Play", GREEN, GREEN_EDGE),
        round_button("Replay", place(-200, -150, 140, 140, anchor=(0.5, 1), pivot=(0.5, 0.5)), "Replay", ORANGE, ORANGE_EDGE, caption="REPLAY"),
        round_button("Home", place(0, -150, 140, 140, anchor=(0.5, 1), pivot=(0.5, 0.5)), "Home", BLUE, BLUE_EDGE, caption="HOME"),
        round_button("Skip", place(200, -150, 140, 140, anchor=(0.5, 1), pivot=(0.5, 0.5)), "Skip", PURPLE, PURPLE_EDGE, caption="SKIP"),
    ])
    return screen_root(
        "PausePanel",
        {"$type": "PausePanel", "tatPauseButton": ref("Card/Resume"), "homeButton": ref("Card/Home"), "replayButton": ref("Card/Replay"),
         "skipButton": ref("Card/Skip"), "textLevel": ref("Card/Level"),
         "snapPause": "Audio/Snapshots/Pause", "snapGamePlay": "Audio/Snapshots/Gameplay"},
        nav(main=["Card/Resume"], back=["Card/Resume"]),
        backdrop=dim(), active=False, children=[the_card])

def game_over_panel():
    the_card = card("Card", centre(960, 510, 860, 780), [
        label("Title", "CRASHED!", 120, place(0, 115, 800, 140, anchor=(0.5, 0), pivot=(0.5, 0.5)), "#ff6b6b", outline=5),
        label("Sub", "Ride on from your last checkpoint", 40, place(0, 215, 800, 60, anchor=(0.5, 0), pivot=(0.5, 0.5)), MUTED, outline=0),
        # Two offer slots: the free or video revive above, the coin revive or the skip below (never both).
        stat_row("Revive", -40, "REVIVE", "Heart", GREEN, GREEN_EDGE),
        stat_row("ReviveVideo", -40, "REVIVE", "Video", PURPLE, PURPLE_EDGE),
        pill_button("ReviveCoin", place(0, 110, 600, 128), "REVIVE", "Coin", ORANGE, ORANGE_EDGE, size=56,
                    label_rect=fill(120, 0, 170, 0),
                    children=[node("Price", place(-95, 0, 150, 80, anchor=(1, 0.5), pivot=(0.5, 0.5)), text("0", 50, GOLD, outline=3))]),
        stat_row("Skip", 110, "SKIP MAP", "Skip", "#4361ee", "#2a3eb1"),
        round_button("Replay", place(-110, -150, 140, 140, anchor=(0.5, 1), pivot=(0.5, 0.5)), "Replay", ORANGE, ORANGE_EDGE, caption="REPLAY"),
        round_button("Map", place(110, -150, 140, 140, anchor=(0.5, 1), pivot=(0.5, 0.5)), "Home", BLUE, BLUE_EDGE, caption="HOME"),
    ], face="#3a1f35", edge="#ff6b6b")
    return banner_room(screen_root(
        "GameOverPanel",
        {"$type": "GameOverPanel", "snapLose": "Audio/Snapshots/Lose", "buttonMap": ref("Card/Map"), "buttonReplay": ref("Card/Replay"),
         "buttonRevive": ref("Card/Revive"), "buttonReviveCoin": ref("Card/ReviveCoin"), "buttonReviveVideo": ref("Card/ReviveVideo"),
         "buttonSkipLevel": ref("Card/Skip"), "transformAds": ref("."), "textCoin": ref("Card/ReviveCoin/Price")},
        nav(main=["Card/Revive", "Card/ReviveVideo", "Card/ReviveCoin", "Card/Replay"], back=["Card/Map"]),
        backdrop=dim("#1a0b14d0"), active=False, children=[the_card]))

def star_slot(name, x, y, size):
    return node(name, place(x, y, size, size, anchor=(0.5, 0), pivot=(0.5, 0.5)), children=[
        node("Burst", fill(-12, -12, -12, -12), image("#fff3b038", "Circle", raycast=False),
             {"$type": "AnimationScaleTween", "scale1": [1.12, 0.6], "scale2": [1, 0.6]}, active=False),
        node("Empty", fill(), icon("Star", "#0b1a2e99", outlineWidth=4, outlineColor="#ffffff55")),
        node("Fill", fill(), icon("Star", GOLD, outlineWidth=6, outlineColor=GOLD_EDGE), active=False),
        node("Time", place(0, 40, 260, 50, anchor=(0.5, 1), pivot=(0.5, 0.5)), text("0 秒.", 36, MUTED, outline=2)),
    ])

def sparkle(name, x, y, size):
    return node(name, place(x, y, size, size, anchor=(0.5, 0), pivot=(0.5, 0.5)),
                icon("Star", "#fff3b0"), {"$type": "AnimationScaleTween", "scale1": [1.35, 0.5], "scale2": [0.8, 0.5]})

def winner_panel():
    top = lambda x, y, w, h: place(x, y, w, h, anchor=(0.5, 0), pivot=(0.5, 0.5))
    the_card = card("Card", centre(960, 475, 1040, 850), [
        sparkle("Sparkle1", -420, 70, 46), sparkle("Sparkle2", 430, 95, 38), sparkle("Sparkle3", 380, 40, 26),
        label("Title", "MAP COMPLETE!", 100, top(0, 95, 960, 120), GOLD, outline=5),
        node("Stars", fill(), children=[
            star_slot("S1", -250, 265, 170), star_slot("S2", 0, 240, 220), star_slot("S3", 250, 265, 170)]),
        label("Time", "成绩: 0.00 秒.", 56, top(0, 435, 900, 80), WHITE, outline=3),
        node("Best", top(335, 435, 220, 64), rotation=8, active=False, children=[
            node("Face", fill(), image(RED, "RoundedRect", radius=32, outline=3, outline_color="#ffffff", raycast=False)),
            node("Text", fill(10, 0, 10, 0), text("NEW BEST!", 36, outline=2, shrink=True)),
        ]),
        # The coins earned, then Next and the doubling far enough below and apart that their pulse (up to 1.2)
        # covers neither the coins, each other nor the row of buttons.
        node("Earned", top(0, 520, 500, 90), children=[
            node("Coin", place(-110, 0, 80, 80), icon("Coin", GOLD, outlineWidth=4, outlineColor=GOLD_EDGE)),
            node("Count", place(60, 0, 260, 90), text("+0", 72, GOLD, align="Left", outline=4)),
        ]),
        pill_button("X2", top(-232, 630, 380, 116), "x2", "Video", PURPLE, PURPLE_EDGE, size=56,
                    label_rect=fill(110, 0, 170, 0),
                    children=[node("Amount", place(-95, 0, 150, 70, anchor=(1, 0.5), pivot=(0.5, 0.5)), text("0", 46, GOLD, outline=3))]),
        pill_button("Next", top(232, 630, 380, 116), "NEXT", "Next", GREEN, GREEN_EDGE, size=60),
        node("Row", top(0, 752, 400, 130), children=[
            round_button("Replay", place(-100, 0, 96, 96), "Replay", ORANGE, ORANGE_EDGE, caption="REPLAY"),
            round_button("Map", place(100, 0, 96, 96), "Grid", BLUE, BLUE_EDGE, caption="MAPS"),
            round_button("Wheel", place(-300, 0, 96, 96), "Wheel", PURPLE, PURPLE_EDGE, caption="WHEEL"),
            round_button("Gift", place(300, 0, 96, 96), "Gift", RED, RED_EDGE, caption="GIFTS"),
        ]),
        *beyond.win_card_buttons(),
    ])
    tap = node("TapToPlay", place(0, 902, 600, 36, anchor=(0.5, 0), pivot=(0.5, 0)),
               image("#00000000"), {"$type": "Button", "transition": "None"}, {"$type": "AudioClickButton"},
               children=[node("Text", fill(), text("No thanks, just continue", 38, MUTED, outline=2))], active=False)
    return banner_room(screen_root(
        "WinnerPanel",
        {"$type": "Animator", "controller": "Screens/Anim/Victory"},
        {"$type": "AudioSource", "mixerGroup": "Sound"},
        {"$type": "WinnerPanel",
         "_1sao": ref("Card/Stars/S1/Fill"), "_2sao": ref("Card/Stars/S2/Fill"), "_3sao": ref("Card/Stars/S3/Fill"),
         "bestTime": ref("Card/Best"),
         "_1StarText": ref("Card/Stars/S1/Time"), "_2StarText": ref("Card/Stars/S2/Time"), "_3StarText": ref("Card/Stars/S3/Time"),
         "efectWin1": ref("Card/Sparkle1"), "efectWin2": ref("Card/Sparkle2"), "efectWin3": ref("Card/Sparkle3"),
         "textCoin": ref("Coins/Count"), "textCoinX2": ref("Card/X2/Amount"),
         "efectStar1": ref("Card/Stars/S1/Burst"), "efectStar2": ref("Card/Stars/S2/Burst"), "efectStar3": ref("Card/Stars/S3/Burst"),
         "audioSourceWin": ref("."), "audioStarOne": "Sounds/stars", "audioStarTwo": "Sounds/stars", "audioStarThree": "Sounds/win",
         "snapWin": "Audio/Snapshots/Win",
         "buttonMap": ref("Card/Row/Map"), "buttonReplay": ref("Card/Row/Replay"), "buttonTapToPlay": ref("TapToPlay"),
         "buttonNext": ref("Card/Next"), "buttonX2Coin": ref("Card/X2"), "coinText": ref("Card/Earned/Count"),
         "buttonSpin": ref("Card/Row/Wheel"), "buttonGift": ref("Card/Row/Gift"), "panelAds": ref("."), "ratePanel": ref("RatePanel")},
        *beyond.win_extras_components(),
        nav(main=["Card/Next", "TapToPlay"], back=["Card/Row/Map"]),
        backdrop=dim("#0b1a2ec4"), active=False,
        children=[the_card, tap, coin_pill("Coins", place(-230, 100, 330, 92, anchor=(1, 0), pivot=(0.5, 0.5))),
                  {"template": "Screens/RatePanel"}]))

def victory_anim():
    def star(i, t0):
        p = f"Card/Stars/S{i}/Fill"
        return [curve(p, "Active", keys((0, 0), (t0, 0), (t0 + 0.001, 1)) if t0 > 0 else keys((0, 1))),
                curve(p, "Scale", [[0, 0, 0, 0], [t0, 0, 0, 0], [t0 + 0.2, 1.35], [t0 + 0.32, 1, 0, 0]])]
    def state(n):
        times = [0.0, 0.4, 0.8][:n]
        curves = [c for i, t in enumerate(times) for c in star(i + 1, t)]
        events = [{"time": round(t + 0.32, 3), "functionName": f"ActiveEfectInStar{i + 1}"} for i, t in enumerate(times)]
        return {"name": f"Star{n}", "clip": {"length": 0.3 if n == 0 else round(times[-1] + 0.34, 3), "curves": curves, "events": events}}
    return {
        "parameters": [{"name": f"Get{n}Star", "type": "Trigger"} for n in range(4)],
        "states": [{"name": "Idle"}] + [state(n) for n in range(4)],
        "transitions": [{"from": "*", "to": f"Star{n}", "conditions": [{"parameter": f"Get{n}Star"}]} for n in range(4)],
    }

def countdown():
    return screen_root("Countdown", {"$type": "CountdownScript", "countdownText": ref("Countdown/Text")}, active=False,
                       children=[node("Text", fill(), text("3", 280, WHITE, outline=8))])

def anim_coin():
    return node("AnimCoin", place(-230, 200, 300, 110, anchor=(1, 0), pivot=(0.5, 0.5)),
                {"$type": "AddCoinAnimation", "coin": ref("AnimCoin/Coin"), "textCoin": ref("AnimCoin/Text")},
                children=[
                    node("Coin", place(-70, 0, 96, 96), icon("Coin", GOLD, outlineWidth=4, outlineColor=GOLD_EDGE)),
                    node("Text", place(60, 0, 200, 90), text("+0", 60, GOLD, align="Left", outline=4)),
                ], active=False)

def ui_canvas():
    import rewards  # the progression and reward screens
    import services  # ads, prompts and the debug tools
    children = [
        {"template": "Screens/HomePanel", "overrides": {"Content/Spin#NotiWheelOfFeature": {"spinPanel": ref("SpinPanel")}}},
        {"template": "Screens/MapPanel"},
        {"template": "Screens/GameplayPanel"},
        {"template": "Screens/RideHud"},
        {"template": "Screens/WinnerPanel"},
        {"template": "Screens/GameOverPanel"},
        {"template": "Screens/PausePanel"},
        {"template": "Screens/SettingPanel"},
        {"template": "Screens/PracticePanel"},
        {"template": "Screens/PracticeResultPanel"},
        {"template": "Screens/BreakdownPanel"},
        {"template": "Screens/WatchPanel"},
        {"template": "Screens/SpinPanel"},
        {"template": "Screens/GiftPanel"},
        {"template": "Screens/ShopPanel"},
        {"template": "Screens/SubscriptionPanel"},
        {"template": "Screens/SpecialOfferPanel"},
        {"template": "Screens/GetSkinPanel"},
        {"template": "Screens/NewSkinPanel"},
        {"template": "Screens/SpecialOfferReward"},
        {"template": "Screens/SubscriptionReward"},
        {"template": "Screens/SubscriptionDaily"},
        {"template": "Screens/DailyChallengePanel"},
        {"template": "Screens/LotteryPanel"},
        countdown(),
        anim_coin(),
        {"template": "Screens/MoreGamePanel"},
        {"template": "Screens/LegacyUpdatePanel"},
        {"template": "Screens/ForceUpdatePanel"},
        {"template": "Screens/DebugPanel"},
        {"template": "Screens/LogViewer"},
        {"template": "Screens/DemoBanner"},
        {"template": "Screens/LoadingPanel"},
        {"template": "Screens/NoticeBoard"},
        {"template": "Screens/DemoAdPanel"},
        {"template": "Screens/SaveBanner"},
        {"template": "Screens/DemoStoreDialog"},
    ]
    return node("Canvas",
                fill(),
                {"$type": "Canvas", "referenceResolution": [1920, 1080], "matchWidthOrHeight": 1},
                {"$type": "CanvasScaleMatch", "canvasScaler": ref(".")},
                {"$type": "UIManager", "rectCanvas": ref("."),
                 "homePanel": ref("HomePanel"), "pausePanel": ref("PausePanel"), "gameplayPanel": ref("GameplayPanel"),
                 "gameOverPanel": ref("GameOverPanel"), "winnerPanel": ref("WinnerPanel"), "mapPanel": ref("MapPanel"),
                 "countdown": ref("Countdown"), "AnimCoin": ref("AnimCoin"), "settingPanel": ref("SettingPanel"),
                 "shopPanel": ref("ShopPanel"), "subscriptionPanel": ref("SubscriptionPanel"), "specialOfferPanel": ref("SpecialOfferPanel"),
                 "getSkinPanel": ref("GetSkinPanel"), "newSkinPanel": ref("NewSkinPanel"), "specialOfferReward": ref("SpecialOfferReward"),
                 "subscriptionReward": ref("SubscriptionReward"), "subscriptionDaily": ref("SubscriptionDaily"),
                 "victoryAnim": ref("WinnerPanel"), "CoinIfWin1Star": 50, "CoinIfWin2Star": 100, "CoinIfWin3Star": 150,
                 "timeDelayWin": 0.5, "timeOfPlayer": ref("WinnerPanel/Card/Time"), "snapWin": "Audio/Snapshots/Win",
                 **rewards.UI_REFS, **services.UI_REFS},
                children=children)

# ---------------------------------------------------------------- snapshots

SNAPSHOTS = {
    # name: (music dB, sound dB)
    "Gameplay": (-9, 0),
    "Home": (0, -3),
    "InGame": (-6, 0),
    "Win": (-12, 0),
    "Lose": (-16, -2),
    "Pause": (-10, -30),
}

def write(rel, data):
    path = os.path.join(ASSETS, rel + ".json")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as f:
        json.dump(data, f, ensure_ascii=False, indent=1)
        f.write("\n")

def main():
    import rewards  # the progression and reward screens
    rewards.write_all(write)
    import robustness  # the strip that says progress cannot be saved
    robustness.write_all(write)
    import beyond  # splits, practice, the run breakdown, watching rides, ghosts and assists
    beyond.write_all(write)
    write("Screens/Parts/RoundButton", round_button_part())
    write("Screens/Parts/PillButton", pill_button_part())
    write("Screens/Parts/Card", card_part())
    write("Screens/Parts/CoinPill", coin_pill_part())
    write("Screens/Anim/Loading", loading_anim())
    write("Screens/Anim/Notice", notice_anim())
    write("Screens/Anim/Flip", flip_anim())
    write("Screens/Anim/Victory", victory_anim())
    write("Screens/LoadingPanel", loading_panel())
    write("Screens/NoticeBoard", notice_board())
    write("Screens/GameplayPanel", gameplay_panel())
    write("Screens/PausePanel", pause_panel())
    write("Screens/GameOverPanel", game_over_panel())
    write("Screens/WinnerPanel", winner_panel())
    import settings
    write("Screens/SettingPanel", settings.setting_panel())
    import shop  # the home screen, the shop, the skin popups, the offers and the demo store
    for path, template in shop.templates().items():
        write(path, template)
    import services
    for path, template in services.templates().items():
        write(path, template)
    write("Screens/UI", ui_canvas())
    for name, (music, sound) in SNAPSHOTS.items():
        write(f"Audio/Snapshots/{name}", {"name": name, "musicDb": music, "soundDb": sound})

if __name__ == "__main__":
    main()
