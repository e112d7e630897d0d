"""The settings screen: a General tab (music and sound switches with their volume sliders, vibration, full screen,
restoring purchases), a Controls tab (two keys and two gamepad inputs for each control, press one to rebind,
reset to defaults) and an Assists tab (ghosts and the riding assists, written by beyond.py). Imported by screens.py, which writes it with the rest."""
from screens import (INK, CARD, CARD_EDGE, WHITE, MUTED, GOLD, GOLD_EDGE, GREEN, BLUE, BLUE_EDGE, RED, RED_EDGE,
                     ORANGE, ORANGE_EDGE, place, fill, node, image, text, icon, ref, label, pill_button, round_button,
                     card, screen_root, dim, nav, centre)
import services
import beyond  # the Assists tab

CARD_W, CARD_H = 1240, 790
ROW_W = 1000
TAB_IDLE = "#10243e"

# The controls a player can rebind, in the order of the rows: (control, caption).
CONTROLS = [("Gas", "Gas"), ("Brake", "Brake"), ("LeanBack", "Lean back"), ("LeanForward", "Lean forward"),
            ("Pause", "Pause"), ("Restart", "Restart")]


def top(x, y, w, h):
    return place(x, y, w, h, anchor=(0.5, 0), pivot=(0.5, 0.5))


def tick_box(name="Toggle"):
    return node(name, place(-70, 0, 82, 82, anchor=(1, 0.5), pivot=(0.5, 0.5)), children=[
        node("Box", fill(), image(INK, "RoundedRect", radius=20, outline=4, outline_color=CARD_EDGE, raycast=False)),
        node("Tick", fill(10, 10, 10, 10), icon("Check", GREEN, stroke=0.2)),
    ])


def row(path, name, y, caption, shape, children=()):
    """A switch row: the whole row is a button; its tick shows the setting on."""
    return node(name, top(0, y, ROW_W, 100),
                {"$type": "Button", "targetGraphic": ref(f"{path}/{name}/Back"), "transition": "Scale", "pressedScale": 0.98},
                {"$type": "AudioClickButton"},
                children=[
                    node("Back", fill(), image("#ffffff14", "RoundedRect", radius=30, outline=3, outline_color="#ffffff30")),
                    node("Icon", place(64, 0, 62, 62, anchor=(0, 0.5), pivot=(0.5, 0.5)), icon(shape, GOLD)),
                    node("Label", place(120, 0, 260, 80, anchor=(0, 0.5), pivot=(0, 0.5)), text(caption, 46, align="Left", outline=2)),
                    *children,
                    tick_box(),
                ])


def volume_row(path, name, y, caption, shape):
    """A sound switch with its volume: drag the slider (or left and right while the row is ringed)."""
    slider_path = f"{path}/{name}/Volume"
    slider = node("Volume", place(380, 0, 470, 70, anchor=(0, 0.5), pivot=(0, 0.5)),
                  image("#00000000"),
                  {"$type": "Slider", "track": ref(f"{slider_path}/Track"), "fill": ref(f"{slider_path}/Track/Fill"),
                   "handle": ref(f"{slider_path}/Track/Knob"), "step": 0.1},
                  children=[
                      node("Track", place(22, 0, 320, 18, anchor=(0, 0.5), pivot=(0, 0.5)), children=[
                          node("Back", fill(), image("#0b1a2e", "RoundedRect", radius=9, outline=3, outline_color="#ffffff40")),
                          node("Fill", fill(), image(GOLD, "RoundedRect", radius=9, raycast=False, type="Filled",
                                                   fillMethod="Horizontal", fillAmount=1)),
                          node("Knob", place(0, 0, 44, 44, anchor=(1, 0.5), pivot=(0.5, 0.5)),
                               image(WHITE, "Circle", outline=4, outline_color=GOLD_EDGE)),
                      ]),
                      node("Percent", place(0, 0, 100, 60, anchor=(1, 0.5), pivot=(1, 0.5)), text("100%", 36, MUTED, align="Right", outline=2)),
                  ])
    return row(path, name, y, caption, shape, children=[slider])


def tab_button(name, x, caption):
    return node(name, top(x, 200, 300, 72),
                {"$type": "Button", "targetGraphic": ref(f"Card/Tabs/{name}/Face"), "transition": "Scale", "pressedScale": 0.95},
                {"$type": "AudioClickButton"},
                children=[
                    node("Face", fill(), image(TAB_IDLE, "RoundedRect", radius=38, outline=4, outline_color=CARD_EDGE)),
                    node("Label", fill(20, 0, 20, 0), text(caption, 40, outline=2)),
                ])


def general_tab():
    p = "Card/General"
    return node("General", fill(), children=[
        volume_row(p, "Music", 300, "Music", "Music"),
        volume_row(p, "Sound", 404, "Sound", "Speaker"),
        row(p, "Vibration", 508, "Vibration", "Vibrate"),
        row(p, "FullScreen", 612, "Full screen", "FullScreen"),
        pill_button("Restore", place(0, -66, 560, 90, anchor=(0.5, 1), pivot=(0.5, 0.5)), "RESTORE PURCHASES", None,
                    BLUE, BLUE_EDGE, size=40),
    ])


def slot(path, name, x, control, pad, index):
    """One binding: shows the key (or pad input) and waits for a new one when pressed."""
    return node(name, place(x, 0, 190, 54, anchor=(0, 0.5), pivot=(0, 0.5)),
                {"$type": "Button", "targetGraphic": ref(f"{path}/{name}/Face"), "transition": "Scale", "pressedScale": 0.95},
                {"$type": "AudioClickButton"},
                {"$type": "BindingSlot", "control": control, "pad": pad, "slot": index, "label": ref(f"{path}/{name}/Label"),
                 "face": ref(f"{path}/{name}/Face")},
                children=[
                    node("Face", fill(), image("#0b1a2e", "RoundedRect", radius=18, outline=3, outline_color="#ffffff50")),
                    node("Label", fill(10, 0, 10, 0), text("—", 32, outline=2, shrink=True)),
                ])


def binding_row(i, control, caption):
    y = 304 + i * 60
    path = f"Card/Controls/{control}"
    return node(control, top(0, y, 1120, 58), children=[
        node("Back", fill(), image("#ffffff0d" if i % 2 == 0 else "#00000000", "RoundedRect", radius=20, raycast=False)),
        node("Label", place(24, 0, 250, 60, anchor=(0, 0.5), pivot=(0, 0.5)), text(caption, 38, align="Left", outline=2)),
        slot(path, "Key1", 280, control, False, 0),
        slot(path, "Key2", 480, control, False, 1),
        slot(path, "Pad1", 720, control, True, 0),
        slot(path, "Pad2", 920, control, True, 1),
    ])


def controls_tab():
    return node("Controls", fill(),
                {"$type": "SettingControls", "resetButton": ref("Card/Controls/Reset"), "help": ref("Card/Controls/Help")},
                children=[
                    label("KeysHead", "KEYBOARD", 30, top(-85, 262, 390, 36), MUTED, outline=0),
                    label("PadHead", "GAMEPAD", 30, top(355, 262, 390, 36), MUTED, outline=0),
                    *[binding_row(i, c, cap) for i, (c, cap) in enumerate(CONTROLS)],
                    label("Help", "Click a slot, then press the key or pad button for it. Esc cancels, Backspace clears.",
                          30, top(0, 660, 1100, 40), MUTED, outline=0),
                    pill_button("Reset", place(0, -62, 520, 84, anchor=(0.5, 1), pivot=(0.5, 0.5)), "RESET TO DEFAULTS", None,
                                ORANGE, ORANGE_EDGE, size=38),
                ], active=False)


def setting_panel():
    # The card and its shadow end above the banner strip the home screen shows from map 3 on.
    the_card = card("Card", centre(960, 530, CARD_W, CARD_H), [
        label("Title", "SETTINGS", 90, top(0, 76, 760, 110), WHITE, outline=5),
        node("Tabs", fill(), children=[tab_button("GeneralTab", -330, "GENERAL"), tab_button("ControlsTab", 0, "CONTROLS"),
                                       tab_button("AssistsTab", 330, "ASSISTS")]),
        general_tab(),
        controls_tab(),
        beyond.assists_tab(),
        round_button("Close", place(-84, 78, 96, 96, anchor=(1, 0), pivot=(0.5, 0.5)), "Cross", RED, RED_EDGE, caption="CLOSE"),
    ])
    g = "Card/General"
    return screen_root(
        "SettingPanel",
        {"$type": "SettingPanel", "closeButton": ref("Card/Close"), "restoreButton": ref(f"{g}/Restore"),
         "musicButton": ref(f"{g}/Music"), "soundButton": ref(f"{g}/Sound"), "vibrationButton": ref(f"{g}/Vibration"),
         "fullScreenButton": ref(f"{g}/FullScreen"), "fullScreenTick": ref(f"{g}/FullScreen/Toggle/Tick"),
         "musicSlider": ref(f"{g}/Music/Volume"), "soundSlider": ref(f"{g}/Sound/Volume"),
         "musicPercent": ref(f"{g}/Music/Volume/Percent"), "soundPercent": ref(f"{g}/Sound/Volume/Percent"),
         "generalTab": ref(g), "controlsTab": ref("Card/Controls"), "assistsTab": ref("Card/Assists"),
         "generalTabButton": ref("Card/Tabs/GeneralTab"), "controlsTabButton": ref("Card/Tabs/ControlsTab"),
         "assistsTabButton": ref("Card/Tabs/AssistsTab"),
         "tabActiveColor": GOLD, "tabIdleColor": TAB_IDLE, "settingGame": ref(".")},
        {"$type": "SettingGame", "musicTick": ref(f"{g}/Music/Toggle/Tick"), "soundFxTick": ref(f"{g}/Sound/Toggle/Tick"),
         "vibration": ref(f"{g}/Vibration/Toggle/Tick")},
        nav(main=["Card/Close"], back=["Card/Close"]),
        backdrop=dim(), active=False, children=[the_card, services.device_id_row()])
