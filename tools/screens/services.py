"""The services' screens: the demo ad overlay and banner, the rating prompt, more games, the update prompts,
the debug panel and the log viewer. Imported by screens.py, which writes them with the rest."""
from screens import (INK, NAVY, CARD, CARD_EDGE, WHITE, MUTED, GOLD, GOLD_EDGE, GREEN, GREEN_EDGE, ORANGE, ORANGE_EDGE,
                     BLUE, BLUE_EDGE, PURPLE, PURPLE_EDGE, RED, RED_EDGE, SHADOW, place, centre, fill, node, image, text,
                     icon, ref, label, pill_button, round_button, card, screen_root, dim, gradient, bike_figure, cloud, hills, nav)

DEMO = "Demo ad"


def demo_badge(name, rect, size=44):
    """The gold tag every demo ad carries."""
    return node(name, rect, children=[
        node("Face", fill(), image(GOLD, "RoundedRect", radius=rect["sizeDelta"][1] / 2, outline=4, outline_color=GOLD_EDGE,
                                   raycast=False)),
        node("Text", fill(16, 0, 16, 0), text(DEMO.upper(), size, INK, outline=0, shadow=False, shrink=True)),
    ])


def bouncing(n, scale=1.04, seconds=0.6):
    n["components"].append({"$type": "AnimationScaleTween", "scale1": [scale, seconds], "scale2": [1, seconds]})
    return n


def demo_ad_panel():
    top = lambda x, y, w, h: place(x, y, w, h, anchor=(0.5, 0), pivot=(0.5, 0.5))
    screen = node("Screen", top(0, 500, 1000, 520), children=[
        node("Shadow", fill(0, 14, 0, -14), image("#00000080", "RoundedRect", radius=40, raycast=False)),
        node("Back", fill(), image("#3d9ad9", "RoundedRect", radius=40, outline=6, outline_color=WHITE, raycast=False,
                                   gradient=False)),
        # Rounded like the frame inside its white edge, so no corner of the sky pokes out.
        node("Sky", fill(6, 6, 6, 6), {"$type": "Image", "color": "#3d9ad9", "gradient": True, "gradientBottom": "#c4ecf9",
                                       "shape": "RoundedRect", "cornerRadius": 34, "raycastTarget": False}),
        cloud("Cloud", 230, 110, 0.6), cloud("Cloud2", 820, 90, 0.45),
        node("Ground", place(0, -6, 988, 120, anchor=(0.5, 1), pivot=(0.5, 1)), image("#4f9d50", "RoundedRect", radius=34, raycast=False)),
        bouncing(bike_figure("Bike", 500, 330, 0.62)),
        node("Watermark", place(0, 56, 560, 80, anchor=(0.5, 0), pivot=(0.5, 0.5)),
             text("DEMO AD · NO AD NETWORK", 40, "#ffffffd0", outline=2)),
    ])
    bar = node("Bar", top(0, 810, 1000, 34), children=[
        node("Back", fill(-6, -6, -6, -6), image("#08131f", "RoundedRect", radius=22, outline=4, outline_color=CARD_EDGE, raycast=False)),
        node("Fill", fill(), image(GOLD, "RoundedRect", radius=17, raycast=False, type="Filled", fillMethod="Horizontal", fillAmount=0)),
    ])
    earned = node("Earned", top(0, 500, 560, 92), active=False, children=[
        node("Face", fill(), image(GREEN, "RoundedRect", radius=46, outline=5, outline_color=GREEN_EDGE, raycast=False)),
        node("Icon", place(60, 0, 56, 56, anchor=(0, 0.5), pivot=(0.5, 0.5)), icon("Check")),
        node("Text", fill(100, 0, 30, 0), text("REWARD EARNED", 46, outline=3)),
    ])
    return screen_root(
        "DemoAdPanel",
        {"$type": "DemoAdPanel", "kindText": ref("Kind"), "countdownText": ref("Countdown"), "noteText": ref("Note"),
         "progress": ref("Bar/Fill"), "closeButton": ref("Close"), "rewardBadge": ref("Earned")},
        backdrop=gradient("#10243e", "#04090f"), active=False,
        children=[
            demo_badge("Badge", place(150, 80, 230, 72, anchor=(0, 0), pivot=(0.5, 0.5))),
            label("Kind", "Rewarded video", 84, top(0, 110, 1200, 110), WHITE, outline=5),
            label("Sponsor", "Ridgeflip · desktop stand-in for an ad", 40, top(0, 185, 1200, 60), MUTED, outline=0),
            screen,
            earned,
            bar,
            label("Countdown", "Reward in 5 s", 54, top(0, 878, 1400, 80), GOLD, outline=3),
            label("Note", "", 36, top(0, 948, 1500, 60), MUTED, outline=0),
            round_button("Close", place(-110, 100, 120, 120, anchor=(1, 0), pivot=(0.5, 0.5)), "Cross", RED, RED_EDGE,
                         caption="CLOSE"),
        ])


def demo_banner():
    return node("DemoBanner",
                {"$type": "RectTransform", "anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1],
                 "anchoredPosition": [0, 0], "sizeDelta": [0, 140]},
                image("#0b1a2ef2"),
                {"$type": "Button", "transition": "None"},
                {"$type": "DemoBanner", "button": ref("."), "message": ref("Message")},
                active=False,
                children=[
                    node("Edge", {"$type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 0], "pivot": [0.5, 0],
                                  "anchoredPosition": [0, 0], "sizeDelta": [0, 6]}, image(GOLD, raycast=False)),
                    demo_badge("Badge", place(150, 0, 210, 64, anchor=(0, 0.5), pivot=(0.5, 0.5)), 38),
                    node("Message", fill(300, 0, 300, 0), text("", 40, MUTED, outline=0, shrink=True)),
                    node("Bike", place(-150, 0, 200, 110, anchor=(1, 0.5), pivot=(0.5, 0.5)), children=[
                        bike_figure("Figure", 100, 55, 0.34)]),
                ])


def text_button(name, rect, caption, size=40, color=MUTED, active=True):
    """A quiet button that is just its words (no thanks, maybe later)."""
    return node(name, rect, image("#00000000"), {"$type": "Button", "transition": "Scale", "pressedScale": 0.94},
                {"$type": "AudioClickButton"},
                children=[node("Text", fill(), text(caption, size, color, outline=2))], active=active)


def stars_row(name, y, size=90, gap=110):
    return node(name, place(0, y, gap * 5, size, anchor=(0.5, 0), pivot=(0.5, 0.5)), children=[
        node(f"Star{i}", place((i - 2) * gap, 0, size, size), icon("Star", GOLD, outlineWidth=5, outlineColor=GOLD_EDGE))
        for i in range(5)])


def rate_panel():
    """The rating prompt; it sits inside the win screen and reaches below its banner room."""
    top = lambda x, y, w, h: place(x, y, w, h, anchor=(0.5, 0), pivot=(0.5, 0.5))
    the_card = card("Card", centre(960, 520, 900, 660), [
        label("Title", "ENJOYING RIDGEFLIP?", 80, top(0, 100, 840, 110), GOLD, outline=5),
        stars_row("Stars", 225),
        node("Text", top(0, 345, 760, 110), text("A rating on the store helps the game a lot.\nIt takes a few seconds.", 40, WHITE,
                                                outline=0, shadow=False)),
        pill_button("Rate", top(0, 480, 520, 124), "RATE NOW", "Star", ORANGE, ORANGE_EDGE, size=56),
        text_button("MaybeLater", top(0, 590, 420, 64), "Maybe later"),
    ])
    root = screen_root(
        "RatePanel",
        {"$type": "RatePanel", "buttonRate": ref("Card/Rate"), "buttonMaybeLate": ref("Card/MaybeLater")},
        nav(main=["Card/Rate"], back=["Card/MaybeLater"]),
        backdrop=dim("#0b1a2ee0"), active=False, children=[the_card])
    root["components"][0] = fill(0, 0, 0, -140)
    return root


def picture_placeholder():
    """What the more-games screen shows where the picture would be, drawn in the game's own style."""
    # Clipped to the frame: the hills are circles far larger than it.
    return node("Placeholder", fill(), {"$type": "RectMask"}, active=False, children=[
        node("Sky", fill(), {"$type": "Image", "color": "#1d4e89", "gradient": True, "gradientBottom": "#3d9ad9",
                             "shape": "RoundedRect", "cornerRadius": 30, "raycastTarget": False}),
        *hills("Hill", [(180, 560, 520, "#163a66"), (720, 600, 700, "#0f243a")]),
        bouncing(bike_figure("Bike", 450, 300, 0.6)),
        node("Tag", place(0, 44, 460, 64, anchor=(0.5, 0), pivot=(0.5, 0.5)), children=[
            node("Face", fill(), image(ORANGE, "RoundedRect", radius=32, outline=4, outline_color=ORANGE_EDGE, raycast=False)),
            node("Text", fill(16, 0, 16, 0), text("ANOTHER RIDE AWAITS", 36, outline=2, shrink=True)),
        ]),
    ])


def more_game_panel():
    top = lambda x, y, w, h: place(x, y, w, h, anchor=(0.5, 0), pivot=(0.5, 0.5))
    frame = node("Frame", top(0, 470, 880, 480), children=[
        node("Glow", fill(-18, -18, -18, -18), image(GOLD, "RoundedRect", radius=46, raycast=False), active=False),
        node("Back", fill(-8, -8, -8, -8), image(WHITE, "RoundedRect", radius=36, raycast=False)),
        node("Picture", fill(), image(WHITE, "RoundedRect", radius=30, raycast=False)),
        picture_placeholder(),
    ])
    the_card = card("Card", centre(960, 540, 1080, 900), [
        label("Kicker", "MORE GAMES", 44, top(0, 68, 900, 60), GOLD, outline=2),
        label("Title", "More games", 76, top(0, 138, 960, 100), WHITE, outline=5, shrink=True),
        frame,
        pill_button("Install", top(0, 800, 520, 124), "INSTALL", "Play", GREEN, GREEN_EDGE, size=58, active=False),
        round_button("Close", place(-10, 10, 110, 110, anchor=(1, 0), pivot=(0.5, 0.5)), "Cross", RED, RED_EDGE, active=False),
    ])
    return screen_root(
        "MoreGamePanel",
        {"$type": "MoreGamePanel", "bg": ref("Card/Frame/Glow"), "buttonInstall": ref("Card/Install"),
         "buttonClose": ref("Card/Close"), "image": ref("Card/Frame/Picture"), "placeholder": ref("Card/Frame/Placeholder"),
         "title": ref("Card/Title"),
         "moreGame": {"name": "Ridgeflip Trials", "a": "com.ridgeflip.trials", "urlA": "", "i": "1000000001", "urlI": ""}},
        nav(main=["Card/Install"], back=["Card/Close"]),
        backdrop=dim("#0b1a2ee6"), active=False, children=[the_card])


def update_card(title, body, title_color, face, edge, height):
    top = lambda x, y, w, h: place(x, y, w, h, anchor=(0.5, 0), pivot=(0.5, 0.5))
    return card("Card", centre(960, 540, 960, height), [
        node("Badge", top(0, 0, 150, 150), children=[
            node("Disc", fill(), image(face, "Circle", outline=6, outline_color=edge, raycast=False)),
            node("Icon", fill(34, 34, 34, 34), icon("Next"), rotation=90),
        ]),
        label("Title", title, 84, top(0, 150, 900, 110), title_color, outline=5),
        node("Text", top(0, 280, 820, 130), text(body, 40, WHITE, outline=0, shadow=False)),
        label("Version", "This is version 1.0.0.", 34, top(0, 375, 820, 50), MUTED, outline=0),
        pill_button("Update", top(0, 490, 520, 124), "UPDATE", "Next", GREEN, GREEN_EDGE, size=58),
    ])


def force_update_panel():
    the_card = update_card("UPDATE REQUIRED", "This version of Ridgeflip is no longer supported.\nInstall the new one to keep riding.",
                           "#ff6b6b", RED, RED_EDGE, 600)
    return screen_root(
        "ForceUpdatePanel",
        {"$type": "ForceUpdatePanel", "update": ref("Card/Update"), "versionText": ref("Card/Version")},
        nav(main=["Card/Update"]),
        backdrop=gradient("#10243e", "#04090f"), active=False, children=[the_card])


def legacy_update_panel():
    the_card = update_card("NEW VERSION!", "A new version of Ridgeflip is out,\nwith fixes and new rides.", GOLD, BLUE, BLUE_EDGE, 680)
    the_card["children"].append(text_button("NoThanks", place(0, 600, 420, 64, anchor=(0.5, 0), pivot=(0.5, 0.5)), "No thanks"))
    return screen_root(
        "LegacyUpdatePanel",
        {"$type": "LegacyUpdatePanel", "update": ref("Card/Update"), "noThank": ref("Card/NoThanks"), "versionText": ref("Card/Version")},
        nav(main=["Card/Update"], back=["Card/NoThanks"]),
        backdrop=dim("#0b1a2ee6"), active=False, children=[the_card])


def text_field(name, rect, placeholder_text, at, number=False, limit=0):
    """A text field; <at> is its path from the template's root."""
    return node(name, rect,
                image("#08131f", "RoundedRect", radius=22, outline=3, outline_color=CARD_EDGE),
                {"$type": "Button", "transition": "None"},
                {"$type": "InputField", "textComponent": ref(f"{at}/Text"), "placeholder": ref(f"{at}/Placeholder"),
                 "background": ref(at), "contentType": "IntegerNumber" if number else "Standard", "characterLimit": limit},
                children=[
                    node("Text", fill(24, 0, 24, 0), text("", 44, WHITE, align="Left", outline=0, shadow=False)),
                    node("Placeholder", fill(24, 0, 24, 0), text(placeholder_text, 40, "#7f93a8", align="Left", outline=0, shadow=False)),
                ])


def debug_panel():
    top = lambda x, y, w, h: place(x, y, w, h, anchor=(0.5, 0), pivot=(0.5, 0.5))
    panel = card("Panel", place(40, 40, 640, 700, anchor=(0, 0.5), pivot=(0, 0.5)), [
        node("Title", top(0, 70, 560, 90), children=[
            node("Icon", place(-170, 0, 70, 70), icon("Gear", GOLD)),
            node("Text", fill(), text("DEBUG", 72, GOLD, outline=4)),
        ]),
        label("Device", "Device", 26, top(0, 140, 580, 40), MUTED, outline=0, shrink=True),
        pill_button("Skins", top(0, 235, 540, 100), "UNLOCK ALL SKINS", "Lock", PURPLE, PURPLE_EDGE, size=40),
        label("MapLabel", "Furthest map", 38, place(50, 345, 260, 60, anchor=(0, 0), pivot=(0, 0.5)), WHITE, align="Left", outline=2),
        text_field("Map", place(-50, 345, 230, 84, anchor=(1, 0), pivot=(1, 0.5)), "0-106", "Panel/Map", number=True, limit=6),
        label("MapHint", "0 to 106; Enter stores it", 30, top(0, 410, 560, 44), MUTED, outline=0),
        pill_button("Copy", top(0, 510, 540, 100), "COPY DEVICE ID", "Check", BLUE, BLUE_EDGE, size=40),
        pill_button("Log", top(0, 630, 540, 100), "LOG VIEWER", "Grid", ORANGE, ORANGE_EDGE, size=40),
        round_button("Close", place(-10, 10, 100, 100, anchor=(1, 0), pivot=(0.5, 0.5)), "Cross", RED, RED_EDGE),
    ], face="#13273f", edge=GOLD)
    panel["active"] = False
    return node("DebugPanel", fill(),
                {"$type": "CheatGame", "cheat": ref("Panel"), "buttonCheat": ref("Panel/Copy"), "buttonSkin": ref("Panel/Skins"),
                 "inputMap": ref("Panel/Map"), "buttonLog": ref("Panel/Log"), "buttonClose": ref("Panel/Close"),
                 "deviceText": ref("Panel/Device")},
                children=[panel])


def log_viewer():
    window = card("Window", place(-40, 0, 1120, 900, anchor=(1, 0.5), pivot=(1, 0.5)), [
        label("Title", "LOG", 60, place(40, 60, 400, 80, anchor=(0, 0), pivot=(0, 0.5)), GOLD, align="Left", outline=3),
        node("Lines", fill(40, 210, 40, 40), text("", 24, "#d8e3ee", align="Left", outline=0, shadow=False, valign="Top")),
        round_button("Close", place(-10, 10, 100, 100, anchor=(1, 0), pivot=(0.5, 0.5)), "Cross", RED, RED_EDGE),
    ], face="#08131ff2", edge=CARD_EDGE)
    window["active"] = False
    return node("LogViewer", fill(),
                {"$type": "LogViewer", "lines": ref("Window/Lines"), "window": ref("Window"), "openButton": ref("Open"),
                 "maxLines": 22, "maxLineLength": 84,
                 "closeButton": ref("Window/Close")},
                children=[
                    pill_button("Open", place(380, 100, 120, 64, anchor=(0, 0), pivot=(0.5, 0.5)), "LOG", None, "#0b1a2ecc",
                                "#ffffffb0", size=30),
                    window,
                ])


def device_id_row():
    """The settings screen's line under its card: the device id and its copy, more games, and the debug panel."""
    return node("Device", centre(985, 64, 1030, 84), {"$type": "DeviceIdRow", "idText": ref("Device/Id"),
                                                       "copyButton": ref("Device/Copy"), "debugButton": ref("Device/Debug"),
                                                       "moreGamesButton": ref("Device/More")},
                children=[
                    node("Back", fill(), image("#0b1a2ee6", "RoundedRect", radius=42, outline=3, outline_color="#ffffff30", raycast=False)),
                    node("Id", fill(34, 0, 600, 0), text("ID", 24, MUTED, align="Left", outline=0, shadow=False, shrink=True)),
                    pill_button("Copy", place(-520, 0, 150, 64, anchor=(1, 0.5), pivot=(0.5, 0.5)), "COPY", None, BLUE, BLUE_EDGE, size=30),
                    pill_button("More", place(-305, 0, 250, 64, anchor=(1, 0.5), pivot=(0.5, 0.5)), "MORE GAMES", None, GREEN, GREEN_EDGE, size=30),
                    pill_button("Debug", place(-98, 0, 150, 64, anchor=(1, 0.5), pivot=(0.5, 0.5)), "DEBUG", None, "#4a5568", GOLD, size=30,
                                active=False),
                ])


UI_REFS = {"moreGamePanel": ref("MoreGamePanel"), "legacyUpdatePanel": ref("LegacyUpdatePanel"),
           "forceUpdatePanel": ref("ForceUpdatePanel")}


def templates():
    """Resource path → template of every services screen."""
    return {
        "Screens/DemoAdPanel": demo_ad_panel(),
        "Screens/DemoBanner": demo_banner(),
        "Screens/RatePanel": rate_panel(),
        "Screens/MoreGamePanel": more_game_panel(),
        "Screens/ForceUpdatePanel": force_update_panel(),
        "Screens/LegacyUpdatePanel": legacy_update_panel(),
        "Screens/DebugPanel": debug_panel(),
        "Screens/LogViewer": log_viewer(),
    }
