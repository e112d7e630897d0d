"""The skins, shop and offer screens: the home screen with its skin carousel, the shop with its four tabs and
skin buttons, the finish-of-map skin offer, the new-skin popup, the special offer and the subscription with
their reward popups, and the demo store's purchase dialog. Imported by screens.py, which writes them with
the rest."""
from screens import (INK, NAVY, CARD, CARD_EDGE, WHITE, MUTED, GOLD, GOLD_EDGE, GREEN, GREEN_EDGE, ORANGE, ORANGE_EDGE,
                     BLUE, BLUE_EDGE, PURPLE, PURPLE_EDGE, RED, RED_EDGE, SHADOW, place, centre, fill, node, image, text,
                     icon, ref, label, pill_button, round_button, card, coin_pill, screen_root, dim, gradient, cloud, hills,
                     keys, curve, nav)

PINK, PINK_EDGE = "#ff5d8f", "#b8325c"
TEAL, TEAL_EDGE = "#1fb5a8", "#0f7a70"
DEMO_NOTE = "DEMO STORE · no money is taken"


def preview(name, rect, skin=0, animation="idle", active=True):
    """A skin's skeletal preview on the canvas."""
    return node(name, rect, {"$type": "SkeletonGraphic", "skeletonDataAsset": f"CharacterAnimation/Anim {skin}/bike_00_SkeletonData",
                             "startingAnimation": animation, "raycastTarget": False}, active=active)


def top(x, y, w, h):
    return place(x, y, w, h, anchor=(0.5, 0), pivot=(0.5, 0.5))


def bottom(x, y, w, h):
    return place(x, y, w, h, anchor=(0.5, 1), pivot=(0.5, 0.5))


def coin_button(name, rect, at):
    """The balance widget: a coin pill that opens the shop and counts its balance up (`at`: its path in the file)."""
    n = coin_pill(name, rect)
    n["components"] = [
        {"$type": "Button", "targetGraphic": ref(at + "/Back"), "transition": "Scale", "pressedScale": 0.94},
        {"$type": "AudioClickButton"},
        {"$type": "CoinButton", "coinText": ref(at + "/Count"), "button": ref(at)},
    ]
    n["children"] = [node("Plus", place(-8, 0, 44, 44, anchor=(1, 0.5), pivot=(1, 0.5)),
                          image(GREEN, "Circle", outline=3, outline_color=GREEN_EDGE, raycast=False),
                          children=[node("Text", fill(), text("+", 40, outline=0, shadow=False))])]
    return n


def coin_icon(pill):
    """A pill button whose icon is a gold coin."""
    pill["overrides"]["Icon#ShapeIcon"].update({"color": GOLD, "outlineWidth": 3, "outlineColor": GOLD_EDGE})
    return pill


def dot(name, rect, active=False):
    return node(name, rect, image(RED, "Circle", outline=3, outline_color=WHITE, raycast=False), active=active)


def demo_note(name, rect, size=34):
    return node(name, rect, children=[
        node("Face", fill(), image("#0b1a2ecc", "RoundedRect", radius=rect["sizeDelta"][1] / 2, outline=3, outline_color=GOLD, raycast=False)),
        node("Text", fill(20, 0, 20, 0), text(DEMO_NOTE, size, GOLD, outline=0, shadow=False, shrink=True)),
    ])


def close_button(name, rect):
    return round_button(name, rect, "Cross", RED, RED_EDGE, outline=4)


def video_pill(name, rect, caption, face=PURPLE, edge=PURPLE_EDGE, size=46, active=True):
    return pill_button(name, rect, caption, "Video", face, edge, size=size, active=active)


# ---------------------------------------------------------------- home

def home_panel():
    C = "Content"
    left = lambda y: place(100, y, 120, 120, anchor=(0, 0), pivot=(0.5, 0.5))
    right = lambda y: place(-100, y, 120, 120, anchor=(1, 0), pivot=(0.5, 0.5))
    stage = node("Stage", centre(960, 500, 900, 500), children=[
        node("Spot", place(0, 205, 640, 56), image("#00000022", "RoundedRect", radius=28, raycast=False)),
        preview("Preview", place(0, 0, 760, 460)),
    ])
    carousel = node("Carousel", fill(), children=[
        stage,
        round_button("Back", centre(450, 500, 116, 116), "Back", "#ffffffd9", "#1d3557", icon_color=NAVY, outline=4,
                     caption="PREV SKIN"),
        round_button("Next", centre(1470, 500, 116, 116), "Next", "#ffffffd9", "#1d3557", icon_color=NAVY, outline=4,
                     caption="NEXT SKIN"),
        node("Info", centre(960, 752, 520, 62), children=[
            node("Face", fill(), image("#0b1a2ebf", "RoundedRect", radius=31, raycast=False)),
            node("Text", fill(20, 0, 20, 0), text("RIDING", 38, GOLD, outline=0, shadow=False, shrink=True)),
        ]),
        video_pill("Try", centre(1370, 752, 280, 100), "TRY", size=46),
        video_pill("Get", centre(1370, 752, 280, 100), "GET", GREEN, GREEN_EDGE, size=46, active=False),
    ])
    at = C + "/SpecialOffer"
    offer = node("SpecialOffer", right(680), {"$type": "Button", "targetGraphic": ref(at + "/Face"), "transition": "Scale", "pressedScale": 0.9},
                 {"$type": "AudioClickButton"}, {"$type": "ButtonSpecialOffer", "button": ref(at)},
                 {"$type": "TimeSpecialOffer", "specialOffer": ref(at), "textTime": ref(at + "/Time/Text")},
                 {"$type": "AnimationScaleTween", "scale1": [1.08, 0.6], "scale2": [1, 0.6]},
                 children=[
                     node("Shadow", fill(0, 8, 0, -8), image(SHADOW, "Circle", raycast=False)),
                     node("Face", fill(), image(GOLD, "Circle", outline=5, outline_color=GOLD_EDGE)),
                     node("Icon", fill(30, 24, 30, 36), icon("Gift", "#c0392b")),
                     node("Sale", place(0, 2, 124, 42, anchor=(0.5, 1), pivot=(0.5, 0.5)), children=[
                         node("Face", fill(), image(RED, "RoundedRect", radius=21, outline=3, outline_color=WHITE, raycast=False)),
                         node("Text", fill(), text("SALE", 28, outline=0, shadow=False))]),
                     node("Time", place(0, 52, 190, 42, anchor=(0.5, 1), pivot=(0.5, 0.5)), children=[
                         node("Face", fill(), image("#0b1a2ecc", "RoundedRect", radius=21, raycast=False)),
                         node("Text", fill(8, 0, 8, 0), text("23:59:59", 28, WHITE, outline=0, shadow=False, shrink=True))]),
                 ])
    challenge = round_button("Challenge", left(835), "Calendar", ORANGE, ORANGE_EDGE, outline=4, caption="DAILY")
    challenge["children"].append(dot("Noti", place(-10, 10, 36, 36, anchor=(1, 0), pivot=(0.5, 0.5))))
    shop = round_button("Shop", left(280), "Cart", GREEN, GREEN_EDGE, outline=4, caption="SHOP")
    shop["components"] = [{"$type": "ButtonShopScript", "imageNoti": ref(C + "/Shop/Noti")}]
    shop["children"].append(dot("Noti", place(-10, 10, 36, 36, anchor=(1, 0), pivot=(0.5, 0.5))))
    # The canvas points the wheel's dot at the wheel screen (see ui_canvas).
    spin = round_button("Spin", left(465), "Wheel", PINK, PINK_EDGE, outline=4, caption="SPIN")
    spin["components"] = [{"$type": "NotiWheelOfFeature", "imageNoti": ref(C + "/Spin/Noti")}]
    spin["children"].append(dot("Noti", place(-10, 10, 36, 36, anchor=(1, 0), pivot=(0.5, 0.5))))
    gift = round_button("Gift", left(650), "Gift", TEAL, TEAL_EDGE, outline=4, caption="GIFTS")
    gift["components"] = [{"$type": "NotiGift", "imageNotiGift": ref(C + "/Gift/Noti"), "button": ref(C + "/Gift")}]
    gift["children"].append(dot("Noti", place(-10, 10, 36, 36, anchor=(1, 0), pivot=(0.5, 0.5))))
    at = C + "/CoinVideo"
    video = node("CoinVideo", right(280), {"$type": "Button", "targetGraphic": ref(at + "/Face"), "transition": "Scale", "pressedScale": 0.9},
                 {"$type": "AudioClickButton"}, children=[
                     node("Shadow", fill(0, 8, 0, -8), image(SHADOW, "Circle", raycast=False)),
                     node("Face", fill(), image(PURPLE, "Circle", outline=5, outline_color=PURPLE_EDGE)),
                     node("Icon", fill(36, 30, 36, 46), icon("Video")),
                     node("Amount", place(0, 8, 156, 46, anchor=(0.5, 1), pivot=(0.5, 0.5)), children=[
                         node("Face", fill(), image(GOLD, "RoundedRect", radius=23, outline=3, outline_color=GOLD_EDGE, raycast=False)),
                         node("Text", fill(6, 0, 6, 0), text("+1000", 30, INK, outline=0, shadow=False, shrink=True))]),
                 ])
    content_rect = dict(fill(), pivot=[0.5, 0], anchoredPosition=[0, 0])
    content = node(C, content_rect, children=[
        label("Title", "RIDGEFLIP", 120, centre(960, 110, 1000, 150), WHITE, outline=6),
        carousel,
        pill_button("Play", centre(960, 862, 500, 136), "PLAY", "Play", size=68),
        round_button("Settings", left(100), "Gear", face="#1d3557cc", edge="#ffffffaa", outline=4, caption="SETTINGS"),
        shop,
        spin,
        gift,
        challenge,
        coin_button("Coins", place(-230, 100, 330, 92, anchor=(1, 0), pivot=(0.5, 0.5)), C + "/Coins"),
        video,
        round_button("NoAds", right(480), "NoAds", RED, RED_EDGE, outline=4, caption="NO ADS"),
        offer,
    ])
    # The play button breathes to draw the eye.
    content["children"][2]["components"] = [{"$type": "AnimationScaleTween", "scale1": [1.06, 0.8], "scale2": [1, 0.8]}]
    scenery = node("Scenery", fill(), children=[
        node("Sun", centre(1460, 300, 170, 170), image("#fff3b0", "Circle", raycast=False),
             children=[node("Glow", fill(-40, -40, -40, -40), image("#fff3b040", "Circle", raycast=False))]),
        cloud("Cloud1", 330, 190, 1.0), cloud("Cloud2", 1250, 140, 0.7), cloud("Cloud3", 1750, 430, 0.55),
        *hills("Hill", [(200, 1250, 1000, "#7bc96f"), (1700, 1300, 1200, "#6cbf5e"), (960, 1700, 2400, "#4f9d50")]),
        node("Track", place(0, -150, 2000, 26, anchor=(0.5, 1), pivot=(0.5, 0.5)), image("#3d7f3f", "RoundedRect", radius=13, raycast=False)),
    ])
    return screen_root(
        "HomePanel",
        {"$type": "HomePanel", "settingBtn": ref(C + "/Settings"), "playBtn": ref(C + "/Play"),
         "homePanel": ref(C), "panel": ref(C), "textCoin": ref(C + "/Coins/Count"),
         "buttonBackSkin": ref(C + "/Carousel/Back"), "buttonNextSkin": ref(C + "/Carousel/Next"),
         "buttonTrySkin": ref(C + "/Carousel/Try"), "buttonGetSkin": ref(C + "/Carousel/Get"),
         "buttonSpin": ref(C + "/Spin"), "buttonGift": ref(C + "/Gift"), "buttonChallenge": ref(C + "/Challenge"),
         "notiChallenge": ref(C + "/Challenge/Noti"), "animation": ref(C + "/Carousel/Stage/Preview"),
         "textCoinBonusIfWatchAds": ref(C + "/CoinVideo/Amount/Text"), "coinBonusIfWatchAds": 1000,
         "buttonCoinVideo": ref(C + "/CoinVideo"), "buttonRemoveAds": ref(C + "/NoAds"),
         "textSkinInfo": ref(C + "/Carousel/Info/Text"), "snapHome": "Audio/Snapshots/Home"},
        nav(main=[C + "/Play"]),
        backdrop=gradient("#3d9ad9", "#c4ecf9"),
        active=False,
        children=[scenery, content])


# ---------------------------------------------------------------- shop

def button_skin_part():
    return node("ButtonSkin", place(0, 0, 160, 160),
                {"$type": "Button", "targetGraphic": ref("Border"), "transition": "Scale", "pressedScale": 0.92},
                {"$type": "ButtonSkin", "border": ref("Border"), "unLock": ref("Lock"), "select": ref("Select"),
                 "selected": ref("Riding"), "animation": ref("Preview"), "button": ref("."), "trySkin": ref("Try"),
                 "colorLock": "#6d7a8c"},
                children=[
                    node("Shadow", fill(0, 6, 0, -6), image(SHADOW, "RoundedRect", radius=26, raycast=False)),
                    node("Border", fill(), image("#ffffff", "RoundedRect", radius=26, outline=4, outline_color="#c9d6e3")),
                    node("Inner", fill(8, 8, 8, 8), image("#dff1fb", "RoundedRect", radius=20, raycast=False)),
                    node("Preview", fill(6, 10, 6, 10), {"$type": "SkeletonGraphic", "startingAnimation": "idle", "raycastTarget": False}),
                    node("Lock", fill(8, 8, 8, 8), image("#0b1a2e66", "RoundedRect", radius=20, raycast=False), children=[
                        node("Badge", place(-28, -28, 52, 52, anchor=(1, 1), pivot=(0.5, 0.5)),
                             image(INK, "Circle", outline=3, outline_color=WHITE, raycast=False),
                             children=[node("Icon", fill(12, 10, 12, 12), icon("Lock", WHITE))])]),
                    node("Try", place(0, 4, 96, 38, anchor=(0.5, 1), pivot=(0.5, 1)), active=False, children=[
                        node("Face", fill(), image(PURPLE, "RoundedRect", radius=19, outline=3, outline_color=WHITE, raycast=False)),
                        node("Text", fill(), text("TRIAL", 26, outline=0, shadow=False))]),
                    node("Riding", place(-6, 6, 48, 48, anchor=(1, 0), pivot=(0.5, 0.5)), active=False, children=[
                        node("Face", fill(), image(GREEN, "Circle", outline=3, outline_color=WHITE, raycast=False)),
                        node("Icon", fill(10, 10, 10, 10), icon("Check", stroke=0.22))]),
                    node("Select", fill(-8, -8, -8, -8), image("#00000000", "RoundedRect", radius=32, outline=8, outline_color=GOLD,
                                                               raycast=False), active=False),
                ])


def tab_anim():
    return {
        "parameters": [{"name": "Selected", "type": "Bool"}],
        "states": [
            {"name": "Off", "clip": {"curves": [curve("On", "Active", keys((0, 0)))]}},
            {"name": "On", "clip": {"curves": [curve("On", "Active", keys((0, 1)))]}},
        ],
        "transitions": [
            {"from": "Off", "to": "On", "conditions": [{"parameter": "Selected", "mode": "If"}]},
            {"from": "On", "to": "Off", "conditions": [{"parameter": "Selected", "mode": "IfNot"}]},
        ],
    }


def tab_button(name, x, caption, shape):
    return node(name, place(x, 0, 330, 96, anchor=(0, 0.5), pivot=(0, 0.5)),
                {"$type": "Button", "targetGraphic": ref(f"Tabs/{name}/Face"), "transition": "Scale", "pressedScale": 0.95},
                {"$type": "AudioClickButton"},
                {"$type": "Animator", "controller": "Screens/Anim/Tab"},
                children=[
                    node("Face", fill(), image("#1d3557", "RoundedRect", radius=30, outline=4, outline_color="#5fa8d366")),
                    node("On", fill(), image(ORANGE, "RoundedRect", radius=30, outline=4, outline_color=ORANGE_EDGE, raycast=False), active=False),
                    node("Icon", place(48, 0, 50, 50, anchor=(0, 0.5), pivot=(0.5, 0.5)),
                         icon(shape, GOLD, outlineWidth=3, outlineColor=GOLD_EDGE) if shape == "Coin" else icon(shape)),
                    node("Label", fill(82, 0, 16, 0), text(caption, 38, outline=2, shrink=True)),
                ])


def skin_grid(columns, name="Skins"):
    # The list is laid out by the tab: columns of 176-unit cells from the top-left corner, right of the stage.
    return node(name, place(900 + (5 - columns) * 88, 60, columns * 176, 560, anchor=(0, 0), pivot=(0, 0)))


def store_card(name, x, title, shape, colour, edge, lines, button, price_text=True, active=True):
    kids = [
        node("Shadow", fill(0, 14, 0, -14), image("#00000070", "RoundedRect", radius=40, raycast=False)),
        node("Face", fill(), image(CARD, "RoundedRect", radius=40, outline=5, outline_color=colour)),
        node("Ribbon", place(0, 0, 500, 90, anchor=(0.5, 0), pivot=(0.5, 0)), image(colour, "RoundedRect", radius=40, raycast=False)),
        label("Title", title, 50, top(0, 45, 480, 70), WHITE, outline=3),
        node("Icon", top(0, 190, 150, 150), icon(shape, colour if shape != "Coin" else GOLD, **({"outlineWidth": 5, "outlineColor": GOLD_EDGE} if shape == "Coin" else {}))),
    ]
    for i, (nm, t, size, col) in enumerate(lines):
        kids.append(label(nm, t, size, top(0, 310 + i * 56, 470, 56), col, outline=2 if size > 36 else 0, shrink=True))
    kids.append(button)
    return node(name, place(x, 0, 500, 600, anchor=(0.5, 0.5), pivot=(0.5, 0.5)), active=active, children=kids)


def store_tab():
    price_pill = lambda name, face, edge: pill_button(name, bottom(0, -70, 380, 110), "$0.99", None, face, edge, size=50)
    remove = store_card("RemoveAds", -560, "NO ADS", "NoAds", RED, RED_EDGE,
                        [("Line1", "No more ads", 44, WHITE), ("Line2", "between your rides", 34, MUTED)],
                        price_pill("Buy", GREEN, GREEN_EDGE))
    coins = store_card("CoinPack", 0, "COIN PACK", "Coin", GOLD, GOLD_EDGE,
                       [("Amount", "+50000", 64, GOLD), ("Line2", "coins to spend on skins", 34, MUTED)],
                       price_pill("Buy", GREEN, GREEN_EDGE))
    vip = store_card("Subscription", 560, "WEEKLY VIP", "Crown", PURPLE, PURPLE_EDGE,
                     [("Price", "Only $0.99 per week", 40, WHITE), ("Coins", "+2000 Coins daily", 36, GOLD), ("Spin", "1 Free spin daily", 36, MUTED)],
                     pill_button("Buy", bottom(0, -70, 380, 110), "SUBSCRIBE", "Crown", PURPLE, PURPLE_EDGE, size=42))
    return node("Store", fill(0, 290, 0, 0), children=[
        node("Cards", place(0, 20, 1700, 620, anchor=(0.5, 0), pivot=(0.5, 0)), children=[remove, coins, vip]),
        demo_note("Demo", bottom(0, -50, 700, 60)),
    ])


def premium_tab():
    at = "Content/Premium/"
    return node("Premium", fill(0, 290, 0, 0),
                {"$type": "ShopPremium", "animation": ref(at + "Stage/Preview"), "buttonBuy": ref(at + "Buy"), "buttonTry": ref(at + "Try"),
                 "skinParent": ref(at + "Skins"), "buttonSkinPrefab": "Screens/Parts/ButtonSkin", "buttonGetSkinByCoin": ref(at + "ByCoin"),
                 "textCoinSkin": ref(at + "ByCoin/Label"), "gridColumns": 4},
                active=False, children=[
                    node("Stage", place(80, 40, 760, 540, anchor=(0, 0), pivot=(0, 0)), children=[
                        node("Face", fill(), image("#ffffff1a", "RoundedRect", radius=40, outline=4, outline_color="#ffffff40", raycast=False)),
                        label("Title", "VIP SKINS", 52, top(0, 50, 700, 70), GOLD, outline=3),
                        label("Hint", "Yours while the weekly VIP runs", 32, top(0, 100, 700, 50), MUTED, outline=0),
                        preview("Preview", fill(30, 120, 30, 20))]),
                    pill_button("Buy", place(270, -120, 360, 110, anchor=(0, 1), pivot=(0.5, 0.5)), "GET VIP", "Crown", GOLD, GOLD_EDGE, size=44),
                    video_pill("Try", place(650, -120, 360, 110, anchor=(0, 1), pivot=(0.5, 0.5)), "TRY", size=48),
                    coin_icon(pill_button("ByCoin", place(460, -120, 360, 110, anchor=(0, 1), pivot=(0.5, 0.5)), "30000", "Coin", ORANGE, ORANGE_EDGE, size=44, active=False)),
                    skin_grid(4),
                ])


def rescue_tab():
    at = "Content/Rescue/"
    return node("Rescue", fill(0, 290, 0, 0),
                {"$type": "ShopRescueSkin", "animation": ref(at + "Stage/Preview"), "textLevelUnlock": ref(at + "LevelLock/Text"),
                 "buttonGet": ref(at + "Get"), "buttonTry": ref(at + "Try"), "skinParent": ref(at + "Skins"),
                 "buttonSkinPrefab": "Screens/Parts/ButtonSkin", "gridColumns": 4},
                active=False, children=[
                    node("Stage", place(80, 40, 760, 540, anchor=(0, 0), pivot=(0, 0)), children=[
                        node("Face", fill(), image("#ffffff1a", "RoundedRect", radius=40, outline=4, outline_color="#ffffff40", raycast=False)),
                        label("Title", "RESCUE SKINS", 52, top(0, 50, 700, 70), GOLD, outline=3),
                        label("Hint", "Free once you reach their map", 32, top(0, 100, 700, 50), MUTED, outline=0),
                        preview("Preview", fill(30, 120, 30, 20))]),
                    node("LevelLock", place(270, -120, 360, 96, anchor=(0, 1), pivot=(0.5, 0.5)), children=[
                        node("Face", fill(), image("#0b1a2ecc", "RoundedRect", radius=48, outline=4, outline_color=ORANGE, raycast=False)),
                        node("Icon", place(50, 0, 48, 48, anchor=(0, 0.5), pivot=(0.5, 0.5)), icon("Lock", ORANGE)),
                        node("Text", fill(84, 0, 24, 0), text("通过关 5", 42, WHITE, outline=2, shrink=True))]),
                    video_pill("Get", place(460, -120, 380, 110, anchor=(0, 1), pivot=(0.5, 0.5)), "GET FREE", GREEN, GREEN_EDGE, size=44, active=False),
                    video_pill("Try", place(650, -120, 360, 110, anchor=(0, 1), pivot=(0.5, 0.5)), "TRY", size=48),
                    skin_grid(4),
                ])


def coin_tab():
    hot = {"template": "Screens/Parts/ButtonSkin", "name": "Hot",
           "overrides": {"#RectTransform": {"anchorMin": [0, 0], "anchorMax": [0, 0], "pivot": [0, 0], "anchoredPosition": [80, 60],
                                            "sizeDelta": [760, 560]},
                         "Border#Image": {"cornerRadius": 40}, "Inner#Image": {"cornerRadius": 34}},
           "children": [node("Ribbon", place(30, 30, 150, 60, anchor=(0, 0), pivot=(0, 0)), children=[
               node("Face", fill(), image(RED, "RoundedRect", radius=30, outline=3, outline_color=WHITE, raycast=False)),
               node("Text", fill(), text("HOT", 40, outline=0, shadow=False))])]}
    at = "Content/Coin/"
    return node("Coin", fill(0, 290, 0, 0),
                {"$type": "ShopCoinSkin", "buttonFreeCoin": ref(at + "FreeCoin"), "buttonVideoCoin": ref(at + "VideoCoin"),
                 "buttonRandom": ref(at + "Random"), "textRandomPrice": ref(at + "Random/Price"), "skinParent": ref(at + "Skins"),
                 "buttonSkinPrefab": "Screens/Parts/ButtonSkin", "buttonSkinHot": ref(at + "Hot")},
                active=False, children=[
                    hot,
                    pill_button("Random", place(300, -120, 440, 110, anchor=(0, 1), pivot=(0.5, 0.5)), "RANDOM", None, ORANGE, ORANGE_EDGE,
                                size=46, label_rect=fill(30, 0, 200, 0), children=[
                                    node("Coin", place(-160, 0, 56, 56, anchor=(1, 0.5), pivot=(0.5, 0.5)), icon("Coin", GOLD, outlineWidth=3, outlineColor=GOLD_EDGE)),
                                    node("Price", place(-70, 0, 130, 70, anchor=(1, 0.5), pivot=(0.5, 0.5)), text("15000", 40, GOLD, outline=3, shrink=True))]),
                    coin_icon(pill_button("FreeCoin", place(700, -120, 300, 110, anchor=(0, 1), pivot=(0.5, 0.5)), "+500", "Coin", GREEN, GREEN_EDGE, size=46)),
                    video_pill("VideoCoin", place(700, -120, 300, 110, anchor=(0, 1), pivot=(0.5, 0.5)), "+1000", size=46, active=False),
                    skin_grid(5),
                ])


def shop_panel():
    coin_tab_node = coin_tab()
    # The coin buttons name their own labels.
    for n in coin_tab_node["children"]:
        if n.get("name") == "FreeCoin":
            n["components"] = [{"$type": "ButtonFreeCoin", "button": ref("Content/Coin/FreeCoin"), "text": ref("Content/Coin/FreeCoin/Label")}]
        if n.get("name") == "VideoCoin":
            n["components"] = [{"$type": "ButtonVideoCoin", "button": ref("Content/Coin/VideoCoin"), "text": ref("Content/Coin/VideoCoin/Label")}]
    tabs = node("Tabs", place(0, 215, 1420, 100, anchor=(0.5, 0), pivot=(0.5, 0.5)), children=[
        tab_button("Store", 0, "STORE", "Cart"),
        tab_button("Premium", 362, "VIP SKINS", "Crown"),
        tab_button("Rescue", 724, "RESCUE", "Heart"),
        tab_button("Coin", 1086, "COIN SKINS", "Coin"),
    ])
    tabs["children"][3]["children"].append(dot("Noti", place(-6, 6, 40, 40, anchor=(1, 0), pivot=(0.5, 0.5))))
    content = node("Content", fill(), children=[store_tab(), premium_tab(), rescue_tab(), coin_tab_node])
    return screen_root(
        "ShopPanel",
        {"$type": "ShopPanel", "backButton": ref("Back"), "imageNotiCoinFree": ref("Tabs/Coin/Noti"),
         "subscription": ref("Content/Store/Cards/Subscription"), "buttonSubscription": ref("Content/Store/Cards/Subscription/Buy"),
         "removeAdsPack": ref("Content/Store/Cards/RemoveAds"), "buttonRemoveAdsPack": ref("Content/Store/Cards/RemoveAds/Buy"),
         "buttonCoinPack": ref("Content/Store/Cards/CoinPack/Buy"),
         "textPriceRemoveAds": ref("Content/Store/Cards/RemoveAds/Buy/Label"), "textPriceCoin": ref("Content/Store/Cards/CoinPack/Buy/Label"),
         "textPriceSubscription1": ref("Content/Store/Cards/Subscription/Price"), "textCoinPack": ref("Content/Store/Cards/CoinPack/Amount"),
         "textCoinSubscription": ref("Content/Store/Cards/Subscription/Coins"), "textSpinSubscription": ref("Content/Store/Cards/Subscription/Spin"),
         "miniPanelManager": ref(".")},
        {"$type": "MiniPanelManager", "tabParent": ref("Tabs"), "contentParent": ref("Content")},
        nav(main=[], back=["Back"]),
        backdrop=gradient("#1d4e89", "#0b1a2e"),
        active=False,
        children=[
            *hills("Hill", [(150, 1250, 900, "#163a66"), (1800, 1230, 900, "#163a66")]),
            label("Header", "SHOP", 96, centre(960, 100, 800, 120), WHITE, outline=5),
            round_button("Back", place(100, 100, 124, 124, anchor=(0, 0), pivot=(0.5, 0.5)), "Back", face="#1d3557cc", edge="#ffffffaa", outline=4),
            coin_button("Coins", place(-230, 100, 330, 92, anchor=(1, 0), pivot=(0.5, 0.5)), "Coins"),
            tabs,
            content,
        ])


# ---------------------------------------------------------------- popups

def get_skin_panel():
    the_card = card("Card", centre(960, 540, 1100, 900), [
        label("Title", "NEW SKIN!", 96, top(0, 95, 1000, 120), GOLD, outline=5),
        node("Glow", top(0, 420, 760, 500), image("#fff3b033", "Circle", raycast=False),
             {"$type": "AnimationScaleTween", "scale1": [1.08, 1.0], "scale2": [1, 1.0]}),
        preview("Preview", top(0, 410, 840, 470), animation="idle3"),
        video_pill("Get", top(0, 730, 400, 120), "GET FREE", GREEN, GREEN_EDGE, size=48, active=False),
        video_pill("Try", top(-220, 730, 400, 120), "TRY IT", size=48, active=False),
        pill_button("Buy", top(220, 730, 400, 120), "SHOP", "Cart", BLUE, BLUE_EDGE, size=48, active=False),
    ])
    tap = node("Continue", bottom(0, -50, 640, 70), image("#00000000"), {"$type": "Button", "transition": "Scale", "pressedScale": 0.95},
               {"$type": "AudioClickButton"}, children=[node("Text", fill(), text("No thanks, continue", 44, MUTED, outline=2))], active=False)
    return screen_root(
        "GetSkinPanel",
        {"$type": "GetSkinPanel", "skelaton": ref("Card/Preview"), "buttonContinue": ref("Continue"), "buttonTry": ref("Card/Try"),
         "buttonBuy": ref("Card/Buy"), "ButtonGet": ref("Card/Get"), "timeDelay": 2, "textTitle": ref("Card/Title")},
        nav(main=["Card/Get", "Card/Try", "Continue"], back=["Continue"]),
        backdrop=dim("#0b1a2ed9"), active=False, children=[the_card, tap])


def new_skin_panel():
    the_card = card("Card", centre(960, 540, 1000, 820), [
        label("Title", "NEW SKIN UNLOCKED!", 80, top(0, 90, 940, 110), GOLD, outline=5),
        node("Glow", top(0, 400, 700, 460), image("#fff3b033", "Circle", raycast=False),
             {"$type": "AnimationScaleTween", "scale1": [1.08, 1.0], "scale2": [1, 1.0]}),
        preview("Preview", top(0, 390, 800, 440)),
        pill_button("Ok", bottom(0, -100, 460, 130), "AWESOME!", "Check", GREEN, GREEN_EDGE, size=56),
    ])
    return screen_root(
        "NewSkinPanel",
        {"$type": "NewSkinPanel", "skeletonSkin": ref("Card/Preview"), "backButton": ref("Card/Ok")},
        nav(main=["Card/Ok"], back=["Card/Ok"]),
        backdrop=dim("#0b1a2ed9"), active=False, children=[the_card])


def special_offer_panel():
    the_card = card("Card", centre(960, 540, 1240, 900), [
        node("Ribbon", top(0, 0, 700, 120), children=[
            node("Face", fill(), image(RED, "RoundedRect", radius=50, outline=5, outline_color=WHITE, raycast=False)),
            node("Text", fill(), text("SPECIAL OFFER", 72, outline=4))]),
        node("Badge", place(60, 40, 180, 180, anchor=(0, 0), pivot=(0.5, 0.5)), rotation=-12, children=[
            node("Face", fill(), image(GOLD, "Circle", outline=6, outline_color=GOLD_EDGE, raycast=False)),
            node("Text", fill(20, 30, 20, 30), text("75% Off", 50, INK, outline=0, shadow=False, shrink=True))]),
        node("Stage", place(60, 140, 620, 480, anchor=(0, 0), pivot=(0, 0)), children=[
            node("Glow", fill(), image("#fff3b030", "Circle", raycast=False)),
            preview("Preview", fill(), skin=30, animation="idle3")]),
        label("SkinName", "GOLDEN RACER SKIN", 40, place(370, 640, 620, 60, anchor=(0, 0), pivot=(0.5, 0.5)), GOLD, outline=2),
        node("Coins", place(-300, 230, 460, 120, anchor=(1, 0), pivot=(0.5, 0.5)), children=[
            node("Icon", place(60, 0, 100, 100, anchor=(0, 0.5), pivot=(0.5, 0.5)), icon("Coin", GOLD, outlineWidth=5, outlineColor=GOLD_EDGE)),
            node("Text", fill(120, 0, 0, 0), text("+ 50000", 70, GOLD, align="Left", outline=4))]),
        node("NoAds", place(-300, 370, 460, 100, anchor=(1, 0), pivot=(0.5, 0.5)), children=[
            node("Icon", place(60, 0, 90, 90, anchor=(0, 0.5), pivot=(0.5, 0.5)), icon("NoAds", RED)),
            node("Text", fill(120, 0, 0, 0), text("NO ADS", 60, WHITE, align="Left", outline=3))]),
        node("Old", place(-300, 500, 460, 70, anchor=(1, 0), pivot=(0.5, 0.5)), children=[
            node("Text", fill(), text("14.97 USD", 46, MUTED, outline=0)),
            node("Strike", place(0, 0, 300, 6), image(RED, "RoundedRect", radius=3, raycast=False), rotation=-6)]),
        pill_button("Buy", place(-300, 640, 460, 130, anchor=(1, 0), pivot=(0.5, 0.5)), "$0.99", None, GREEN, GREEN_EDGE, size=64),
        node("Later", bottom(0, -60, 420, 70), image("#00000000"), {"$type": "Button", "transition": "Scale", "pressedScale": 0.95},
             {"$type": "AudioClickButton"}, children=[node("Text", fill(), text("Maybe later", 42, MUTED, outline=2))]),
        demo_note("Demo", bottom(-330, -60, 300, 50), size=26),
        close_button("Close", place(-10, 10, 100, 100, anchor=(1, 0), pivot=(0.5, 0.5))),
    ], face="#3a2a5f", edge=GOLD)
    return screen_root(
        "SpecialOfferPanel",
        {"$type": "SpecialOfferPanel", "textPriceSpecialOffer": ref("Card/Buy/Label"), "textPriceOld": ref("Card/Old/Text"),
         "textSaleOff": ref("Card/Badge/Text"), "text": ref("Card/Coins/Text"), "buttonBuy": ref("Card/Buy"),
         "buttonLater": ref("Card/Later"), "buttonClose": ref("Card/Close"), "skelaton": ref("Card/Stage/Preview")},
        nav(main=["Card/Buy"], back=["Card/Later"]),
        backdrop=dim("#0b1a2ee0"), active=False, children=[the_card])


def special_offer_reward():
    the_card = card("Card", centre(960, 540, 1000, 820), [
        label("Title", "OFFER UNLOCKED!", 84, top(0, 90, 940, 110), GOLD, outline=5),
        preview("Preview", top(0, 350, 760, 400), skin=30),
        node("Coins", top(-170, 600, 420, 100), children=[
            node("Icon", place(50, 0, 84, 84, anchor=(0, 0.5), pivot=(0.5, 0.5)), icon("Coin", GOLD, outlineWidth=4, outlineColor=GOLD_EDGE)),
            node("Text", fill(100, 0, 0, 0), text("+ 50000", 60, GOLD, align="Left", outline=4))]),
        node("NoAds", top(210, 600, 340, 100), children=[
            node("Icon", place(50, 0, 80, 80, anchor=(0, 0.5), pivot=(0.5, 0.5)), icon("NoAds", RED)),
            node("Text", fill(100, 0, 0, 0), text("NO ADS", 50, WHITE, align="Left", outline=3))]),
        pill_button("Ok", bottom(0, -90, 420, 120), "GREAT!", "Check", GREEN, GREEN_EDGE, size=56),
    ], face="#3a2a5f", edge=GOLD)
    return screen_root(
        "SpecialOfferReward",
        {"$type": "SpecialOfferReward", "text": ref("Card/Coins/Text"), "skelaton": ref("Card/Preview"), "closeButton": ref("Card/Ok")},
        nav(main=["Card/Ok"], back=["Card/Ok"]),
        backdrop=dim("#0b1a2ed9"), active=False, children=[the_card])


def perk(name, y, shape, caption, colour=WHITE):
    return node(name, top(0, y, 700, 74), children=[
        node("Icon", place(60, 0, 62, 62, anchor=(0, 0.5), pivot=(0.5, 0.5)), icon(shape, GOLD if shape == "Coin" else colour,
                                                                               **({"outlineWidth": 3, "outlineColor": GOLD_EDGE} if shape == "Coin" else {}))),
        node("Text", fill(120, 0, 0, 0), text(caption, 44, WHITE, align="Left", outline=2, shrink=True)),
    ])


def link_button(name, rect, caption):
    return node(name, rect, image("#00000000"), {"$type": "Button", "transition": "Scale", "pressedScale": 0.95},
                {"$type": "AudioClickButton"}, children=[node("Text", fill(), text(caption, 32, "#9fd3ff", outline=0, shadow=False))])


def subscription_panel():
    the_card = card("Card", centre(960, 540, 1000, 960), [
        node("Crown", top(0, 90, 150, 150), icon("Crown", GOLD)),
        label("Title", "WEEKLY VIP", 84, top(0, 210, 940, 100), GOLD, outline=5),
        perk("Coins", 320, "Coin", "+2000 Coins daily"),
        perk("Spin", 400, "Wheel", "1 Free spin daily", PINK),
        perk("Skins", 480, "Star", "Every VIP skin to ride", GOLD),
        perk("NoAds", 560, "NoAds", "No ads", RED),
        label("Price", "Only $0.99 per week", 46, top(0, 660, 900, 64), WHITE, outline=3),
        pill_button("Subscribe", top(0, 770, 520, 130), "SUBSCRIBE", "Crown", PURPLE, PURPLE_EDGE, size=56),
        label("Renew", "Runs 7 days from purchase · renews only when bought again", 28, top(0, 860, 940, 40), MUTED, outline=0),
        link_button("Policy", bottom(-300, -40, 260, 60), "Privacy Policy"),
        link_button("Terms", bottom(0, -40, 260, 60), "Terms of Use"),
        link_button("Restore", bottom(300, -40, 260, 60), "Restore"),
        close_button("Close", place(-10, 10, 100, 100, anchor=(1, 0), pivot=(0.5, 0.5))),
    ], face="#2a1f4f", edge=PURPLE)
    return screen_root(
        "SubscriptionPanel",
        {"$type": "SubscriptionPanel", "backButton": ref("Card/Close"), "buttonSubscriptionPack": ref("Card/Subscribe"),
         "buttonPolicy": ref("Card/Policy"), "buttonTermsOfUse": ref("Card/Terms"), "restoreButton": ref("Card/Restore"),
         "textPriceSubscription": ref("Card/Price"), "textCoinSubscription": ref("Card/Coins/Text"), "textSpinSubscription": ref("Card/Spin/Text")},
        nav(main=["Card/Subscribe"], back=["Card/Close"]),
        backdrop=dim("#0b1a2ee0"), active=False, children=[the_card])


def subscription_reward(name, title):
    the_card = card("Card", centre(960, 540, 900, 700), [
        node("Crown", top(0, 90, 120, 120), icon("Crown", GOLD)),
        label("Title", title, 70, top(0, 200, 860, 90), GOLD, outline=5),
        node("Coins", top(-170, 360, 360, 110), children=[
            node("Icon", place(50, 0, 90, 90, anchor=(0, 0.5), pivot=(0.5, 0.5)), icon("Coin", GOLD, outlineWidth=4, outlineColor=GOLD_EDGE)),
            node("Text", fill(105, 0, 0, 0), text("+2000", 64, GOLD, align="Left", outline=4))]),
        node("Spin", top(190, 360, 340, 110), children=[
            node("Icon", place(50, 0, 86, 86, anchor=(0, 0.5), pivot=(0.5, 0.5)), icon("Wheel", PINK)),
            node("Text", fill(105, 0, 0, 0), text("+1 Spin", 56, WHITE, align="Left", outline=3))]),
        pill_button("Ok", bottom(0, -90, 400, 120), "THANKS!", "Check", GREEN, GREEN_EDGE, size=52),
    ], face="#2a1f4f", edge=PURPLE)
    return screen_root(
        name,
        {"$type": "SubscriptionReward", "textCoin": ref("Card/Coins/Text"), "textSpin": ref("Card/Spin/Text"), "closeButton": ref("Card/Ok")},
        nav(main=["Card/Ok"], back=["Card/Ok"]),
        backdrop=dim("#0b1a2ed9"), active=False, children=[the_card])


def demo_store_dialog():
    the_card = card("Card", centre(960, 540, 900, 640), [
        node("Badge", top(0, 0, 420, 80), children=[
            node("Face", fill(), image(GOLD, "RoundedRect", radius=40, outline=4, outline_color=GOLD_EDGE, raycast=False)),
            node("Text", fill(16, 0, 16, 0), text("DEMO STORE", 46, INK, outline=0, shadow=False))]),
        label("Confirm", "Confirm your purchase", 44, top(0, 120, 840, 60), MUTED, outline=0),
        label("Product", "Remove Ads", 80, top(0, 210, 840, 100), WHITE, outline=4),
        label("Price", "$2.99", 70, top(0, 305, 840, 90), GOLD, outline=4),
        node("Note", top(0, 400, 800, 90), children=[
            node("Face", fill(), image("#0b1a2e99", "RoundedRect", radius=24, raycast=False)),
            node("Text", fill(24, 6, 24, 6), text("This is a demo store: no money is taken and nothing is charged.", 32, WHITE,
                                                 outline=0, shadow=False, shrink=True))]),
        pill_button("Buy", bottom(-200, -90, 340, 120), "Buy", "Check", GREEN, GREEN_EDGE, size=56),
        pill_button("Cancel", bottom(200, -90, 340, 120), "Cancel", "Cross", RED, RED_EDGE, size=56),
    ], edge=GOLD)
    return screen_root(
        "DemoStoreDialog",
        {"$type": "DemoStoreDialog", "titleText": ref("Card/Product"), "priceText": ref("Card/Price"), "noteText": ref("Card/Note/Text"),
         "buttonBuy": ref("Card/Buy"), "buttonCancel": ref("Card/Cancel")},
        # No main button: a purchase is a choice (a click, or Buy ringed with the arrows and then Enter), never the
        # Enter of a player pressing on through an offer that came up by itself.
        nav(main=[], back=["Card/Cancel"]),
        backdrop=dim("#04090fd9"), active=False, children=[the_card])


def templates():
    """Resource path → template of every screen of this module."""
    return {
        "Screens/Anim/Tab": tab_anim(),
        "Screens/Parts/ButtonSkin": button_skin_part(),
        "Screens/HomePanel": home_panel(),
        "Screens/ShopPanel": shop_panel(),
        "Screens/GetSkinPanel": get_skin_panel(),
        "Screens/NewSkinPanel": new_skin_panel(),
        "Screens/SpecialOfferPanel": special_offer_panel(),
        "Screens/SpecialOfferReward": special_offer_reward(),
        "Screens/SubscriptionPanel": subscription_panel(),
        "Screens/SubscriptionReward": subscription_reward("SubscriptionReward", "WELCOME TO VIP!"),
        "Screens/SubscriptionDaily": subscription_reward("SubscriptionDaily", "YOUR DAILY VIP REWARD"),
        "Screens/DemoStoreDialog": demo_store_dialog(),
    }
