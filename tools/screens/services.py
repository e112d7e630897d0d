"""The services' screens: the demo ad overlay and banner, the rating prompt, more games, the update prompts,
the debug panel and the log viewer. Imported by screens.py, which writes them with the rest."""
from screens import (INK, NAVY, CARD, CARD_EDGE, WHITE, MUTED, GOLD, GOLD_EDGE, GREEN, GREEN_EDGE, ORANGE, ORANGE_EDGE,
                     BLUE, BLUE_EDGE, PURPLE, PURPLE_EDGE, RED, RED_EDGE, SHADOW, place, centre, fill, node, image, text,
                     icon, ref, label, pill_button, round_button, card, screen_root, dim, gradient, bike_figure, cloud, hills)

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
        node("Sky", fill(6, 6, 6, 6), {"$type": "Image", "color": "#3d9ad9", "gradient": True, "gradientBottom": "#c4ecf9",
                                       "raycastTarget": False}),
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


def templates():
    """Resource path → template of every services screen."""
    return {
        "Screens/DemoAdPanel": demo_ad_panel(),
        "Screens/DemoBanner": demo_banner(),
    }
