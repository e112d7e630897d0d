"""The looks of the bikes and riders: frame shapes, wheels, fenders, rider outfits and helmets, and the palette of
each skin. Only art lives here; every skin rides on the same bodies and joints (moto.py).

A look is a dict: "C" (the palette), "frame" (a frame shape), "wheel", "outfit", "helmet" and "number" (the race
number where a frame shows one). Points are in the frame's space unless a function says otherwise.
"""
import math
from bike_parts import *

# ---------------------------------------------------------------- palettes

BASE = {
    "paint": "#e63946", "paint_dark": "#b62b37", "white": "#f1faee", "frame": "#1d2330", "metal": "#c9d1d9",
    "metal_dark": "#5c6370", "engine": "#3d4451", "fin": "#6c7686", "seat": "#22252e", "tyre": "#17181c",
    "tread": "#2e3038", "rim": "#d9dde3", "rim_in": "#2a2d35", "hub": "#8d99ae", "gold": "#e0a526",
    "jersey": "#1d3557", "jersey_hi": "#457b9d", "stripe": "#e63946", "pants": "#343a46", "pad": "#6c7686",
    "boot": "#121317", "glove": "#121317", "helmet": "#ffd23f", "helmet_dark": "#e0a526", "visor": "#14213d",
    "visor_hi": "#a8dadc", "glow": "#5ef2ff", "chrome": "#e8edf2",
}


def palette(**over):
    c = dict(BASE)
    c.update(over)
    return c


# ---------------------------------------------------------------- frames (frame space; return art, smoke position)

def frame_motocross(C, number):
    art = [
        line("Frame Tubes", [(0.50, 0.26), (0.06, 0.15), (-0.46, 0.17)], 0.06, C["frame"], 1),
        line("Down Tube", [(0.49, 0.18), (0.20, -0.30), (-0.22, -0.32), (-0.24, 0.02), (-0.46, 0.17)], 0.055, C["frame"], 1),
        bar("Shock", (-0.36, 0.24), (-0.45, -0.22), 0.07, C["gold"], 2, BIKE_LAYER),
        line("Shock Spring", [(-0.36, 0.18), (-0.43, 0.13), (-0.36, 0.08), (-0.43, 0.03), (-0.36, -0.02), (-0.43, -0.07), (-0.37, -0.12)], 0.025, C["paint_dark"], 3),
        shape("Engine", "RoundedBox", (0.46, 0.34), (-0.03, -0.15), 0, C["engine"], 3, corner=0.06),
        shape("Fin 0", "RoundedBox", (0.30, 0.035), (0.02, -0.06), 8, C["fin"], 4, corner=0.017),
        shape("Fin 1", "RoundedBox", (0.30, 0.035), (0.02, -0.13), 8, C["fin"], 4, corner=0.017),
        shape("Fin 2", "RoundedBox", (0.30, 0.035), (0.02, -0.20), 8, C["fin"], 4, corner=0.017),
        shape("Crankcase", "Circle", (0.16, 0.16), (-0.14, -0.22), 0, C["metal_dark"], 4, outline=C["fin"], outline_width=0.02),
        line("Exhaust", [(0.12, -0.22), (-0.22, -0.27), (-0.48, -0.06), (-0.70, 0.06)], 0.065, C["metal"], 5),
        bar("Muffler", (-0.52, 0.0), (-0.86, 0.13), 0.12, C["metal_dark"], 6, BIKE_LAYER),
        bar("Muffler Tip", (-0.82, 0.115), (-0.90, 0.145), 0.07, C["frame"], 7, BIKE_LAYER),
        shape("Tail", "Polygon", points=[(-0.58, 0.16), (-0.30, 0.17), (-0.30, 0.25), (-0.98, 0.37), (-1.02, 0.31)], color=C["paint"], order=6),
        shape("Side Plate", "Polygon", points=[(-0.54, 0.02), (-0.28, 0.02), (-0.26, 0.20), (-0.58, 0.20)], color=C["white"], order=7),
        {"name": "Number", "position": [-0.415, 0.11], "components": [
            {"$type": "TextRenderer", "text": number, "size": 0.15, "color": C["paint_dark"], "sortingLayer": BIKE_LAYER, "sortingOrder": 8}]},
        shape("Seat", "Polygon", points=[(-0.66, 0.25), (-0.12, 0.29), (-0.07, 0.36), (-0.30, 0.37), (-0.66, 0.31)], color=C["seat"], order=8),
        shape("Tank", "Polygon", points=[(-0.10, 0.17), (0.36, 0.17), (0.46, 0.32), (0.22, 0.45), (-0.10, 0.40)], color=C["paint"], order=9),
        shape("Tank Stripe", "Polygon", points=[(-0.06, 0.30), (0.30, 0.33), (0.24, 0.38), (-0.06, 0.36)], color=C["white"], order=10),
        shape("Tank Shade", "Polygon", points=[(-0.10, 0.17), (0.36, 0.17), (0.40, 0.23), (-0.10, 0.22)], color=C["paint_dark"], order=10),
        bar("Fork Tube", (0.52, 0.22), (0.62, -0.06), 0.075, C["metal"], 11, BIKE_LAYER),
        bar("Triple Clamp", (0.44, 0.33), (0.58, 0.29), 0.06, C["frame"], 12, BIKE_LAYER),
        line("Handlebar", [(0.47, 0.33), (0.45, 0.47), (0.37, 0.52)], 0.045, C["frame"], 13),
        shape("Grip", "RoundedBox", (0.09, 0.05), GRIP, 15, C["seat"], 14, corner=0.025),
        shape("Number Plate", "Polygon", points=[(0.47, 0.30), (0.62, 0.24), (0.66, 0.40), (0.52, 0.46)], color=C["white"], order=12),
        shape("Headlight", "Circle", (0.07, 0.07), (0.58, 0.34), 0, "#ffe08a", 13),
    ]
    return art, ((-0.92, 0.15), 18)


def _grip(C, order=14):
    return shape("Grip", "RoundedBox", (0.09, 0.05), GRIP, 15, C["seat"], order, corner=0.025)


def _v_twin(C, x=0.02, y=-0.12, order=3):
    return [
        shape("Crankcase", "RoundedBox", (0.40, 0.20), (x, y - 0.08), 0, C["engine"], order, corner=0.08),
        shape("Cylinder Front", "RoundedBox", (0.13, 0.26), (x + 0.10, y + 0.06), -28, C["chrome"], order + 1, corner=0.03,
              outline=C["metal_dark"], outline_width=0.015),
        shape("Cylinder Rear", "RoundedBox", (0.13, 0.26), (x - 0.10, y + 0.06), 28, C["chrome"], order + 1, corner=0.03,
              outline=C["metal_dark"], outline_width=0.015),
        shape("Air Filter", "Circle", (0.13, 0.13), (x, y + 0.02), 0, C["metal"], order + 2, outline=C["metal_dark"], outline_width=0.015),
    ]


def frame_chopper(C, number):
    rear = fw(REAR_AXLE)
    art = [
        line("Backbone", [(0.52, 0.30), (0.10, 0.20), (-0.55, 0.16)], 0.06, C["frame"], 1),
        line("Down Tube", [(0.50, 0.20), (0.22, -0.30), (-0.30, -0.30), (-0.55, 0.16)], 0.055, C["frame"], 1),
        line("Sissy Bar", [(-0.60, 0.22), (-0.66, 0.70), (-0.78, 0.70), (-0.74, 0.22)], 0.04, C["chrome"], 2),
        shape("Back Pad", "RoundedBox", (0.10, 0.22), (-0.70, 0.56), -4, C["seat"], 3, corner=0.04),
        line("Fender", [add(rear, p) for p in arc(0, 0, 0.45, 20, 175, 15)], 0.10, C["paint"], 4),
        *_v_twin(C),
        line("Pipe Upper", [(0.16, -0.04), (0.02, -0.20), (-0.90, -0.10)], 0.05, C["chrome"], 6),
        line("Pipe Lower", [(0.12, -0.16), (0.0, -0.28), (-0.92, -0.22)], 0.05, C["chrome"], 6),
        shape("Seat", "Polygon", points=[(-0.58, 0.18), (-0.12, 0.22), (-0.06, 0.30), (-0.32, 0.29), (-0.60, 0.30)], color=C["seat"], order=8),
        shape("Tank", "Polygon", points=[(0.50, 0.30), (0.32, 0.40), (-0.02, 0.37), (-0.06, 0.22), (0.36, 0.18)], color=C["paint"], order=9),
        shape("Tank Flame", "Polygon", points=[(0.42, 0.32), (0.10, 0.35), (0.0, 0.30), (0.16, 0.29), (0.04, 0.25), (0.30, 0.24)], color=C["gold"], order=10),
        bar("Fork Tube", (0.52, 0.30), (0.70, -0.36), 0.06, C["chrome"], 11, BIKE_LAYER),
        line("Ape Hanger", [(0.50, 0.33), (0.52, 0.74), (0.44, 0.76), (0.40, 0.52)], 0.04, C["chrome"], 13),
        _grip(C),
        shape("Headlight Rim", "Circle", (0.19, 0.19), (0.62, 0.36), 0, C["chrome"], 12),
        shape("Headlight", "Circle", (0.13, 0.13), (0.62, 0.36), 0, "#ffe08a", 13),
    ]
    return art, ((-0.96, -0.14), 5)


def frame_sport(C, number):
    art = [
        line("Frame Spar", [(0.46, 0.28), (0.0, 0.10), (-0.30, 0.05)], 0.07, C["metal_dark"], 1),
        shape("Engine", "RoundedBox", (0.44, 0.30), (0.0, -0.16), 0, C["engine"], 2, corner=0.06),
        line("Exhaust", [(0.10, -0.28), (-0.20, -0.30), (-0.45, -0.18)], 0.06, C["metal"], 3),
        shape("Muffler", "Polygon", points=[(-0.42, -0.12), (-0.40, -0.24), (-0.72, -0.12), (-0.72, -0.04)], color=C["metal"], order=4),
        shape("Tail", "Polygon", points=[(-0.26, 0.16), (-0.26, 0.28), (-0.98, 0.46), (-1.02, 0.40), (-0.50, 0.14)], color=C["paint"], order=6),
        shape("Tail Stripe", "Polygon", points=[(-0.40, 0.22), (-0.92, 0.40), (-0.95, 0.37), (-0.42, 0.18)], color=C["white"], order=7),
        shape("Tail Light", "Polygon", points=[(-1.02, 0.40), (-0.98, 0.46), (-1.04, 0.45)], color="#ff4d4d", order=7),
        shape("Seat", "Polygon", points=[(-0.62, 0.28), (-0.14, 0.27), (-0.10, 0.32), (-0.56, 0.36)], color=C["seat"], order=8),
        shape("Tank", "Polygon", points=[(-0.12, 0.24), (0.30, 0.22), (0.42, 0.36), (0.20, 0.46), (-0.10, 0.40)], color=C["paint_dark"], order=9),
        shape("Fairing", "Polygon", points=[(0.30, 0.40), (0.10, 0.12), (0.05, -0.14), (0.30, -0.30), (0.64, -0.18), (0.72, 0.30), (0.58, 0.42)], color=C["paint"], order=10),
        shape("Fairing Stripe", "Polygon", points=[(0.08, -0.02), (0.62, 0.02), (0.64, 0.10), (0.10, 0.06)], color=C["white"], order=11),
        shape("Belly Pan", "Polygon", points=[(0.05, -0.14), (0.30, -0.30), (0.60, -0.22), (0.30, -0.22)], color=C["paint_dark"], order=11),
        shape("Headlight", "Polygon", points=[(0.60, 0.24), (0.73, 0.26), (0.72, 0.31), (0.62, 0.30)], color="#ffe08a", order=12),
        shape("Screen", "Polygon", points=[(0.50, 0.42), (0.66, 0.40), (0.58, 0.58), (0.48, 0.56)], color="#a8dadc99", order=12),
        bar("Fork Tube", (0.56, 0.10), (0.66, -0.12), 0.075, C["gold"], 9, BIKE_LAYER),
        line("Clip-on", [(0.48, 0.42), (0.40, 0.50)], 0.045, C["frame"], 13),
        _grip(C),
    ]
    return art, ((-0.76, -0.08), 10)


def frame_scooter(C, number):
    art = [
        shape("Floorboard", "RoundedBox", (0.62, 0.09), (0.04, -0.18), 0, C["frame"], 1, corner=0.03),
        shape("Engine Cover", "Polygon", points=[(-0.20, -0.16), (-0.22, 0.10), (-0.60, 0.18), (-0.98, 0.14), (-1.02, -0.02), (-0.70, -0.22)], color=C["paint"], order=4),
        shape("Cover Shine", "Polygon", points=[(-0.30, 0.06), (-0.62, 0.14), (-0.92, 0.11), (-0.62, 0.08)], color=C["white"], order=5),
        shape("Vent", "RoundedBox", (0.20, 0.04), (-0.62, -0.04), -6, C["paint_dark"], 5, corner=0.02),
        line("Exhaust", [(-0.40, -0.22), (-0.86, -0.20)], 0.06, C["metal"], 3),
        shape("Seat", "Polygon", points=[(-0.84, 0.18), (-0.14, 0.20), (-0.10, 0.28), (-0.40, 0.34), (-0.84, 0.28)], color=C["seat"], order=8),
        shape("Leg Shield", "Polygon", points=[(0.30, -0.18), (0.46, -0.14), (0.58, 0.44), (0.44, 0.46), (0.30, 0.12)], color=C["paint"], order=9),
        shape("Shield Trim", "Polygon", points=[(0.44, -0.12), (0.50, -0.10), (0.60, 0.40), (0.56, 0.42)], color=C["chrome"], order=10),
        line("Front Fender", arc(0.74, -0.42, 0.42, 10, 175, 15), 0.10, C["paint"], 12),
        bar("Steering Column", (0.46, 0.40), (0.50, 0.58), 0.08, C["paint_dark"], 11, BIKE_LAYER),
        shape("Bar Cover", "RoundedBox", (0.24, 0.09), (0.46, 0.56), -8, C["paint"], 12, corner=0.04),
        shape("Headlight", "Circle", (0.10, 0.10), (0.56, 0.58), 0, "#ffe08a", 13, outline=C["chrome"], outline_width=0.02),
        _grip(C),
    ]
    return art, ((-0.90, -0.20), 0)


def frame_cafe(C, number):
    art = [
        line("Backbone", [(0.50, 0.28), (0.08, 0.20), (-0.52, 0.20)], 0.05, C["frame"], 1),
        line("Cradle", [(0.49, 0.20), (0.26, -0.30), (-0.24, -0.32), (-0.28, 0.04), (-0.52, 0.20)], 0.05, C["frame"], 1),
        bar("Shock", (-0.50, 0.22), (-0.62, -0.20), 0.06, C["chrome"], 2, BIKE_LAYER),
        shape("Engine", "RoundedBox", (0.38, 0.26), (0.0, -0.18), 0, C["metal"], 3, corner=0.05),
        *[shape(f"Head Fin {i}", "RoundedBox", (0.34, 0.03), (0.02, -0.02 + 0.045 * i), 0, C["chrome"], 4, corner=0.015) for i in range(3)],
        line("Megaphone", [(0.12, -0.26), (-0.30, -0.30), (-0.60, -0.16), (-0.82, -0.06)], 0.055, C["chrome"], 5),
        bar("Cone", (-0.56, -0.16), (-0.92, -0.02), 0.11, C["chrome"], 6, BIKE_LAYER, corner=0.03),
        shape("Seat", "Polygon", points=[(-0.62, 0.26), (-0.12, 0.27), (-0.12, 0.33), (-0.50, 0.33)], color=C["seat"], order=8),
        shape("Hump", "Polygon", points=[(-0.50, 0.26), (-0.74, 0.26), (-0.76, 0.34), (-0.70, 0.44), (-0.56, 0.40)], color=C["paint"], order=9),
        shape("Hump Stripe", "Polygon", points=[(-0.64, 0.30), (-0.72, 0.31), (-0.70, 0.40), (-0.64, 0.38)], color=C["white"], order=10),
        shape("Tank", "RoundedBox", (0.64, 0.22), (0.12, 0.31), -5, C["paint"], 9, corner=0.11),
        shape("Tank Band", "RoundedBox", (0.10, 0.23), (0.10, 0.31), -5, C["white"], 10, corner=0.03),
        shape("Knee Dent", "RoundedBox", (0.18, 0.08), (-0.02, 0.27), -5, C["paint_dark"], 10, corner=0.04),
        bar("Fork Tube", (0.52, 0.24), (0.62, -0.06), 0.065, C["chrome"], 11, BIKE_LAYER),
        shape("Headlight Rim", "Circle", (0.20, 0.20), (0.60, 0.32), 0, C["chrome"], 12),
        shape("Headlight", "Circle", (0.15, 0.15), (0.61, 0.32), 0, "#ffe08a", 13),
        line("Clip-on", [(0.50, 0.40), (0.40, 0.50)], 0.04, C["frame"], 13),
        _grip(C),
    ]
    return art, ((-0.96, 0.0), 18)


def frame_trial(C, number):
    art = [
        line("Twin Spar", [(0.50, 0.30), (0.04, 0.06), (-0.40, 0.06), (-0.54, 0.24)], 0.07, C["paint"], 1),
        line("Lower Rail", [(0.48, 0.20), (0.24, -0.28), (-0.24, -0.30), (-0.40, 0.06)], 0.05, C["paint"], 1),
        shape("Engine", "RoundedBox", (0.34, 0.26), (0.0, -0.14), 0, C["engine"], 2, corner=0.05),
        shape("Skid Plate", "Polygon", points=[(-0.26, -0.28), (0.26, -0.30), (0.34, -0.22), (-0.24, -0.20)], color=C["metal"], order=3),
        line("Exhaust", [(0.08, -0.04), (-0.20, 0.08), (-0.52, 0.16), (-0.86, 0.30)], 0.055, C["metal"], 4),
        bar("Silencer", (-0.56, 0.20), (-0.86, 0.32), 0.10, C["metal_dark"], 5, BIKE_LAYER),
        shape("Seat Pad", "RoundedBox", (0.30, 0.06), (-0.66, 0.33), 8, C["seat"], 8, corner=0.03),
        shape("Tail Guard", "Polygon", points=[(-0.54, 0.24), (-0.98, 0.34), (-0.98, 0.40), (-0.52, 0.32)], color=C["white"], order=7),
        shape("Fuel Cell", "RoundedBox", (0.30, 0.14), (0.18, 0.24), -10, C["white"], 9, corner=0.05),
        bar("Fork Tube", (0.52, 0.30), (0.64, -0.06), 0.075, C["gold"], 11, BIKE_LAYER),
        line("High Bar", [(0.50, 0.34), (0.50, 0.56), (0.40, 0.52)], 0.045, C["frame"], 13),
        _grip(C),
        shape("Number Plate", "Circle", (0.18, 0.18), (0.60, 0.40), 0, C["white"], 12, outline=C["paint"], outline_width=0.02),
    ]
    return art, ((-0.90, 0.34), 25)


def frame_rally(C, number):
    art = [
        line("Frame Tubes", [(0.50, 0.26), (0.06, 0.15), (-0.46, 0.17)], 0.06, C["frame"], 1),
        line("Down Tube", [(0.49, 0.18), (0.20, -0.30), (-0.22, -0.32), (-0.46, 0.17)], 0.055, C["frame"], 1),
        bar("Shock", (-0.36, 0.24), (-0.45, -0.22), 0.07, C["gold"], 2, BIKE_LAYER),
        shape("Engine", "RoundedBox", (0.46, 0.34), (-0.03, -0.15), 0, C["engine"], 3, corner=0.06),
        shape("Bash Plate", "Polygon", points=[(-0.24, -0.30), (0.30, -0.34), (0.40, -0.20), (0.20, -0.26)], color=C["metal"], order=4),
        line("Exhaust", [(0.10, -0.10), (-0.30, 0.06), (-0.70, 0.18)], 0.06, C["metal"], 5),
        bar("Muffler", (-0.55, 0.14), (-0.92, 0.28), 0.12, C["metal_dark"], 6, BIKE_LAYER),
        shape("Rack", "Polygon", points=[(-0.56, 0.30), (-1.00, 0.38), (-1.00, 0.42), (-0.56, 0.35)], color=C["frame"], order=7),
        shape("Tail Box", "RoundedBox", (0.30, 0.20), (-0.86, 0.50), 6, C["metal_dark"], 8, corner=0.04, outline=C["frame"], outline_width=0.02),
        shape("Seat", "Polygon", points=[(-0.66, 0.27), (-0.12, 0.29), (-0.07, 0.36), (-0.30, 0.37), (-0.66, 0.33)], color=C["seat"], order=8),
        shape("Tank", "Polygon", points=[(-0.16, 0.10), (0.40, 0.12), (0.48, 0.32), (0.24, 0.46), (-0.14, 0.40)], color=C["paint"], order=9),
        shape("Tank Panel", "Polygon", points=[(-0.10, 0.14), (0.34, 0.15), (0.38, 0.26), (-0.10, 0.26)], color=C["white"], order=10),
        bar("Fork Tube", (0.52, 0.22), (0.62, -0.06), 0.08, C["gold"], 11, BIKE_LAYER),
        shape("Tower", "Polygon", points=[(0.44, 0.30), (0.70, 0.24), (0.72, 0.60), (0.52, 0.64)], color=C["paint"], order=12),
        shape("Screen", "Polygon", points=[(0.52, 0.64), (0.70, 0.60), (0.64, 0.78), (0.54, 0.76)], color="#a8dadc99", order=12),
        shape("Lamp Upper", "Circle", (0.09, 0.09), (0.66, 0.50), 0, "#ffe08a", 13),
        shape("Lamp Lower", "Circle", (0.09, 0.09), (0.66, 0.36), 0, "#ffe08a", 13),
        line("Handlebar", [(0.47, 0.33), (0.45, 0.47), (0.37, 0.52)], 0.045, C["frame"], 13),
        _grip(C),
    ]
    return art, ((-0.96, 0.30), 20)


def frame_bagger(C, number):
    art = [
        line("Frame Tubes", [(0.52, 0.28), (0.06, 0.16), (-0.56, 0.16)], 0.06, C["frame"], 1),
        *_v_twin(C, x=0.0, y=-0.10),
        line("Pipe", [(0.12, -0.16), (-0.10, -0.28), (-0.70, -0.20)], 0.06, C["chrome"], 6),
        bar("Muffler", (-0.50, -0.20), (-0.98, -0.12), 0.10, C["chrome"], 6, BIKE_LAYER),
        shape("Floorboard", "RoundedBox", (0.20, 0.05), (0.0, -0.24), 0, C["frame"], 7, corner=0.02),
        shape("Saddlebag", "RoundedBox", (0.52, 0.36), (-0.74, 0.04), 0, C["paint"], 8, corner=0.10, outline=C["paint_dark"], outline_width=0.03),
        shape("Bag Trim", "RoundedBox", (0.52, 0.05), (-0.74, 0.14), 0, C["chrome"], 9, corner=0.02),
        shape("Seat", "Polygon", points=[(-0.64, 0.22), (-0.10, 0.24), (-0.04, 0.34), (-0.34, 0.36), (-0.64, 0.30)], color=C["seat"], order=8),
        shape("Backrest", "RoundedBox", (0.12, 0.30), (-0.70, 0.42), -8, C["seat"], 8, corner=0.05),
        shape("Tank", "Polygon", points=[(-0.06, 0.22), (0.38, 0.20), (0.46, 0.32), (0.26, 0.44), (-0.04, 0.40)], color=C["paint"], order=9),
        shape("Tank Badge", "Circle", (0.09, 0.09), (0.18, 0.32), 0, C["chrome"], 10),
        bar("Fork Tube", (0.52, 0.24), (0.64, -0.08), 0.08, C["chrome"], 11, BIKE_LAYER),
        shape("Batwing", "Polygon", points=[(0.36, 0.30), (0.70, 0.22), (0.74, 0.46), (0.54, 0.62), (0.38, 0.52)], color=C["paint"], order=12),
        shape("Batwing Trim", "Polygon", points=[(0.38, 0.50), (0.54, 0.60), (0.52, 0.64), (0.36, 0.54)], color=C["chrome"], order=13),
        shape("Windshield", "Polygon", points=[(0.40, 0.54), (0.56, 0.64), (0.50, 0.84), (0.38, 0.78)], color="#a8dadc88", order=12),
        shape("Headlight", "Circle", (0.12, 0.12), (0.66, 0.34), 0, "#ffe08a", 14, outline=C["chrome"], outline_width=0.025),
        _grip(C, 15),
    ]
    return art, ((-1.02, -0.12), 5)


def frame_electric(C, number):
    art = [
        shape("Spine", "Polygon", points=[(0.50, 0.28), (0.30, 0.40), (-0.30, 0.34), (-0.50, 0.16), (0.0, 0.02)], color=C["frame"], order=1),
        shape("Battery", "Polygon", points=[(-0.28, -0.28), (0.30, -0.30), (0.46, 0.04), (0.0, 0.14), (-0.30, 0.02)], color=C["paint"], order=3),
        shape("Battery Face", "Polygon", points=[(-0.18, -0.20), (0.24, -0.22), (0.34, 0.0), (-0.18, 0.02)], color=C["paint_dark"], order=4),
        shape("Bolt", "Polygon", points=[(0.06, 0.0), (-0.04, -0.10), (0.02, -0.10), (-0.02, -0.20), (0.10, -0.08), (0.04, -0.08)], color=C["glow"], order=5),
        line("Glow Line", [(-0.26, -0.24), (0.30, -0.26), (0.44, 0.02)], 0.025, C["glow"], 5),
        shape("Motor", "Circle", (0.22, 0.22), (-0.66, -0.40), 0, C["metal_dark"], 2, outline=C["glow"], outline_width=0.02),
        shape("Tail", "Polygon", points=[(-0.30, 0.22), (-0.30, 0.32), (-1.02, 0.44), (-0.98, 0.36)], color=C["paint"], order=6),
        line("Tail Glow", [(-0.40, 0.30), (-0.98, 0.41)], 0.025, C["glow"], 7),
        shape("Seat", "Polygon", points=[(-0.64, 0.30), (-0.12, 0.31), (-0.08, 0.37), (-0.56, 0.38)], color=C["seat"], order=8),
        shape("Cowl", "Polygon", points=[(-0.08, 0.30), (0.36, 0.24), (0.52, 0.36), (0.26, 0.48), (-0.06, 0.42)], color=C["paint"], order=9),
        line("Cowl Glow", [(0.0, 0.40), (0.26, 0.44), (0.46, 0.36)], 0.025, C["glow"], 10),
        bar("Fork Tube", (0.52, 0.22), (0.62, -0.06), 0.075, C["metal_dark"], 11, BIKE_LAYER),
        shape("Light Bar", "Polygon", points=[(0.56, 0.26), (0.68, 0.22), (0.70, 0.30), (0.58, 0.34)], color=C["glow"], order=12),
        line("Handlebar", [(0.48, 0.36), (0.44, 0.48), (0.37, 0.52)], 0.045, C["frame"], 13),
        _grip(C),
    ]
    return art, ((-1.00, 0.40), 10)


def frame_retro(C, number):
    rear = fw(REAR_AXLE)
    art = [
        line("Top Tube", [(0.48, 0.26), (-0.46, 0.22)], 0.045, C["frame"], 1),
        line("Loop", [(0.46, 0.16), (0.18, -0.30), (-0.30, -0.30), (-0.46, 0.22)], 0.045, C["frame"], 1),
        line("Seat Stay", [(-0.46, 0.22), (rear[0], rear[1])], 0.04, C["frame"], 1),
        shape("Engine", "RoundedBox", (0.22, 0.30), (0.02, -0.12), 0, C["engine"], 2, corner=0.04),
        *[shape(f"Fin {i}", "RoundedBox", (0.28, 0.028), (0.02, -0.02 + 0.04 * i), 0, C["fin"], 3, corner=0.014) for i in range(3)],
        line("Pipe", [(0.10, -0.24), (-0.40, -0.26), (-0.90, -0.18)], 0.045, C["chrome"], 4),
        shape("Tank", "RoundedBox", (0.60, 0.16), (0.02, 0.20), -3, C["paint"], 6, corner=0.08),
        shape("Tank Pinstripe", "RoundedBox", (0.52, 0.025), (0.02, 0.21), -3, C["gold"], 7, corner=0.012),
        line("Saddle Spring", [(-0.28, 0.24), (-0.30, 0.30), (-0.26, 0.34)], 0.025, C["chrome"], 8),
        shape("Saddle", "Polygon", points=[(-0.50, 0.32), (-0.14, 0.33), (-0.06, 0.38), (-0.40, 0.42), (-0.54, 0.38)], color="#7a4a26", order=9),
        line("Rear Guard", [add(rear, p) for p in arc(0, 0, 0.43, 30, 170, 20)], 0.05, C["paint"], 5),
        bar("Fork Tube", (0.50, 0.24), (0.66, -0.20), 0.05, C["frame"], 11, BIKE_LAYER),
        line("Swept Bar", [(0.50, 0.30), (0.54, 0.44), (0.48, 0.54), (0.40, 0.50)], 0.04, C["chrome"], 13),
        shape("Lamp", "Circle", (0.14, 0.14), (0.60, 0.34), 0, C["chrome"], 12),
        shape("Lamp Glass", "Circle", (0.09, 0.09), (0.61, 0.34), 0, "#ffe08a", 13),
        _grip(C),
    ]
    return art, ((-0.94, -0.18), 8)


def frame_naked(C, number):
    trellis = [(0.50, 0.28), (0.30, 0.02), (0.16, 0.24), (-0.02, -0.02), (-0.16, 0.22), (-0.32, 0.0), (-0.44, 0.20)]
    art = [
        line("Trellis", trellis, 0.045, C["gold"], 1),
        line("Trellis Top", [(0.50, 0.28), (-0.44, 0.20)], 0.045, C["gold"], 1),
        shape("Engine", "RoundedBox", (0.46, 0.30), (0.0, -0.16), 0, C["engine"], 2, corner=0.06),
        shape("Cam Cover", "RoundedBox", (0.20, 0.10), (0.14, -0.02), -20, C["paint"], 3, corner=0.04),
        line("Header", [(0.20, -0.20), (0.02, -0.32), (-0.26, -0.30)], 0.06, C["metal"], 4),
        shape("Underseat Can", "Polygon", points=[(-0.40, 0.10), (-0.40, 0.22), (-0.86, 0.34), (-0.86, 0.24)], color=C["metal"], order=5),
        shape("Tail", "Polygon", points=[(-0.34, 0.22), (-0.34, 0.30), (-0.84, 0.42), (-0.88, 0.36)], color=C["paint"], order=6),
        shape("Seat", "Polygon", points=[(-0.62, 0.30), (-0.14, 0.29), (-0.10, 0.34), (-0.58, 0.38)], color=C["seat"], order=8),
        shape("Tank", "Polygon", points=[(-0.12, 0.24), (0.22, 0.18), (0.44, 0.30), (0.30, 0.48), (-0.10, 0.42)], color=C["paint"], order=9),
        shape("Tank Scoop", "Polygon", points=[(0.10, 0.30), (0.40, 0.30), (0.30, 0.40)], color=C["paint_dark"], order=10),
        bar("Fork Tube", (0.52, 0.24), (0.62, -0.06), 0.08, C["gold"], 11, BIKE_LAYER),
        shape("Lamp Left", "Circle", (0.10, 0.10), (0.60, 0.34), 0, "#ffe08a", 12, outline=C["frame"], outline_width=0.02),
        shape("Lamp Right", "Circle", (0.08, 0.08), (0.66, 0.26), 0, "#ffe08a", 12, outline=C["frame"], outline_width=0.02),
        line("Handlebar", [(0.48, 0.34), (0.47, 0.46), (0.38, 0.51)], 0.045, C["frame"], 13),
        _grip(C),
    ]
    return art, ((-0.90, 0.30), 20)


FRAMES = {
    "motocross": frame_motocross, "chopper": frame_chopper, "sport": frame_sport, "scooter": frame_scooter,
    "cafe": frame_cafe, "trial": frame_trial, "rally": frame_rally, "bagger": frame_bagger,
    "electric": frame_electric, "retro": frame_retro, "naked": frame_naked,
}

# Frames that draw their own front fender (the fork art then leaves it out).
OWN_FENDER = {"scooter"}

# ---------------------------------------------------------------- fork, swing arm, wheels

def fork_art(look):
    C, style = look["C"], look["frame"]
    art = [bar("Slider", fw(FRONT_AXLE), fw(add(FRONT_AXLE, mul(FORK_AXIS, 0.34))), 0.09,
               C["chrome"] if style in ("chopper", "bagger", "retro", "cafe") else C["gold"], 10, BIKE_LAYER)]
    if style not in OWN_FENDER:
        if style in ("sport", "naked", "electric"):
            pts = [fw(add(FRONT_AXLE, (0.42 * math.cos(math.radians(a)), 0.42 * math.sin(math.radians(a))))) for a in range(130, 40, -15)]
            art.append(line("Fender", pts, 0.06, C["paint"], 12))
        else:
            art.append(line("Fender", [fw(add(FRONT_AXLE, (0.44 * math.cos(math.radians(a)), 0.44 * math.sin(math.radians(a))))) for a in range(140, 20, -20)],
                            0.07, C["paint"], 12))
    return art


def swing_art(look):
    C = look["C"]
    arm = sub(REAR_AXLE, SWING_PIVOT)
    return [
        bar("Arm", (0, 0), arm, 0.1, C["metal_dark"] if look["frame"] != "electric" else C["frame"], 1, BIKE_LAYER),
        line("Chain", [(0.02, 0.05), mul(arm, 1.0)], 0.02, C["frame"] if look["frame"] != "electric" else C["glow"], 1),
        shape("Pivot", "Circle", (0.09, 0.09), color=C["frame"], order=2),
    ]


def wheel_art(look):
    C, w = look["C"], look["wheel"]
    kind = w.get("kind", "spoke")
    kids = [shape("Tyre", "Circle", (2 * R, 2 * R), color=C["tyre"], order=2, outline=C["tread"], outline_width=0.05)]
    if kind == "whitewall":
        kids.append(shape("Whitewall", "Circle", (2 * R - 0.1, 2 * R - 0.1), color="#00000000", order=3, outline=C["white"], outline_width=0.05))
    if kind == "disc":
        kids.append(shape("Rim", "Circle", (2 * R - 0.16, 2 * R - 0.16), color=C["rim"], order=3, outline=C["rim_in"], outline_width=0.03))
        for i in range(w.get("holes", 5)):
            a = math.radians(360 * i / w.get("holes", 5))
            kids.append(shape(f"Hole {i}", "Circle", (0.09, 0.09), (0.15 * math.cos(a), 0.15 * math.sin(a)), 0, C["rim_in"], 4))
    else:
        kids.append(shape("Rim", "Circle", (2 * R - 0.16, 2 * R - 0.16), color=C["rim_in"], order=3, outline=C["rim"], outline_width=0.035))
        if kind == "mag":
            n = w.get("spokes", 5)
            for i in range(n):
                kids.append(shape(f"Spoke {i}", "RoundedBox", (2 * R - 0.2, 0.07), (0, 0), 180 / n * i, C["rim"], 4, corner=0.035))
        elif kind == "neon":
            kids.append(shape("Glow", "Circle", (2 * R - 0.24, 2 * R - 0.24), color="#00000000", order=4, outline=C["glow"], outline_width=0.025))
            for i in range(3):
                kids.append(shape(f"Spoke {i}", "RoundedBox", (2 * R - 0.22, 0.04), rot=60 * i, color=C["glow"], order=4, corner=0.02))
        else:
            n = w.get("spokes", 4)
            for i in range(n):
                kids.append(shape(f"Spoke {i}", "RoundedBox", (2 * R - 0.2, 0.022), rot=180 / n * i, color=C["metal"], order=4, corner=0.011))
    kids.append(shape("Disc", "Circle", (0.2, 0.2), color=C["metal_dark"], order=5, outline=C["metal"], outline_width=0.02))
    kids.append(shape("Hub", "Circle", (0.1, 0.1), color=C["hub"], order=6, outline=C["frame"], outline_width=0.015))
    return kids


# ---------------------------------------------------------------- rider

def rider_box(name, size, pos=(0, 0), rot=0.0, color="#ffffff", order=0, corner=None):
    return shape(name, "RoundedBox", size, pos, rot, color, order, RIDER_LAYER, corner=min(size) * 0.5 if corner is None else corner)


def torso_art(look, torso_len):
    C, outfit = look["C"], look["outfit"]
    art = [rider_box("Jersey", (0.27, torso_len + 0.08), color=C["jersey"], order=4, corner=0.1)]
    if outfit == "jersey":
        art.append(rider_box("Stripe", (0.08, torso_len - 0.04), (0.05, 0.0), color=C["stripe"], order=5, corner=0.04))
    elif outfit == "leathers":
        art.append(rider_box("Hump", (0.12, torso_len * 0.5), (-0.1, torso_len * 0.18), color=C["stripe"], order=5, corner=0.05))
        art.append(rider_box("Chest Panel", (0.07, torso_len - 0.1), (0.08, 0.02), color=C["jersey_hi"], order=5, corner=0.03))
    elif outfit == "jacket":
        art.append(rider_box("Shirt", (0.07, torso_len - 0.06), (0.09, 0.03), color=C["stripe"], order=5, corner=0.03))
        art.append(rider_box("Collar", (0.22, 0.06), (0.0, torso_len / 2 - 0.01), color=C["jersey_hi"], order=6, corner=0.03))
    elif outfit == "vest":
        art.append(rider_box("Vest", (0.2, torso_len - 0.02), (-0.02, 0.0), color=C["stripe"], order=5, corner=0.06))
        art.append(rider_box("Patch", (0.08, 0.08), (-0.04, 0.06), color=C["gold"], order=6, corner=0.04))
    art.append(rider_box("Belt", (0.28, 0.07), (0, -torso_len / 2 + 0.02), color=C["pants"], order=5, corner=0.03))
    art.append({"name": "CameraTarget", "position": [0, 0]})
    return art


def helmet_art(look):
    C, kind = look["C"], look["helmet"]
    L = RIDER_LAYER
    if kind == "mx":
        return [
            shape("Helmet", "Circle", (0.34, 0.34), color=C["helmet"], order=9, layer=L, outline=C["helmet_dark"], outline_width=0.025),
            line("Helmet Stripe", [(0.16 * math.cos(math.radians(a)), 0.16 * math.sin(math.radians(a))) for a in range(170, 60, -15)], 0.045, C["paint"], 10, L),
            shape("Visor", "Polygon", points=[(0.02, 0.04), (0.17, 0.02), (0.16, -0.07), (0.03, -0.06)], color=C["visor"], order=11, layer=L),
            shape("Visor Shine", "Polygon", points=[(0.06, 0.025), (0.14, 0.015), (0.135, -0.01), (0.06, 0.0)], color=C["visor_hi"], order=12, layer=L),
            shape("Chin Guard", "Polygon", points=[(0.03, -0.07), (0.17, -0.08), (0.12, -0.16), (0.0, -0.15)], color=C["helmet_dark"], order=11, layer=L),
            shape("Peak", "Polygon", points=[(0.02, 0.12), (0.24, 0.10), (0.22, 0.06), (0.02, 0.08)], color=C["paint"], order=12, layer=L),
        ]
    base = [shape("Helmet", "Circle", (0.34, 0.34), color=C["helmet"], order=9, layer=L, outline=C["helmet_dark"], outline_width=0.025)]
    if kind == "full":
        return base + [
            shape("Visor", "Polygon", points=[(0.0, 0.06), (0.16, 0.05), (0.17, -0.04), (0.02, -0.04)], color=C["visor"], order=11, layer=L),
            shape("Visor Shine", "Polygon", points=[(0.05, 0.045), (0.13, 0.04), (0.125, 0.015), (0.05, 0.02)], color=C["visor_hi"], order=12, layer=L),
            line("Helmet Stripe", [(0.165 * math.cos(math.radians(a)), 0.165 * math.sin(math.radians(a))) for a in range(150, 220, 12)], 0.04, C["stripe"], 10, L),
        ]
    if kind == "open":
        return base + [
            shape("Face", "Polygon", points=[(0.04, 0.06), (0.17, 0.05), (0.17, -0.1), (0.05, -0.12)], color="#f1c27d", order=10, layer=L),
            shape("Goggles", "RoundedBox", (0.14, 0.07), (0.12, 0.05), 0, C["visor"], 11, L, corner=0.03),
            shape("Goggle Shine", "RoundedBox", (0.06, 0.025), (0.13, 0.06), 0, C["visor_hi"], 12, L, corner=0.012),
            line("Strap", [(-0.15, 0.04), (0.05, 0.05)], 0.03, C["frame"], 11, L),
        ]
    if kind == "retro":
        return [
            shape("Helmet", "Polygon", points=[(-0.17, -0.02), (-0.14, 0.12), (0.0, 0.18), (0.14, 0.12), (0.17, -0.02)], color=C["helmet"], order=9, layer=L),
            shape("Face", "Circle", (0.22, 0.22), (0.05, -0.04), 0, "#f1c27d", 8, L),
            shape("Goggles", "RoundedBox", (0.13, 0.06), (0.11, 0.02), 0, C["visor"], 11, L, corner=0.03),
            line("Helmet Band", [(-0.16, 0.0), (0.16, 0.0)], 0.03, C["helmet_dark"], 10, L),
        ]
    if kind == "ears":
        return base + [
            shape("Ear Back", "Polygon", points=[(-0.14, 0.08), (-0.04, 0.15), (-0.13, 0.26)], color=C["helmet"], order=8, layer=L),
            shape("Ear Front", "Polygon", points=[(0.0, 0.16), (0.10, 0.12), (0.06, 0.26)], color=C["helmet"], order=8, layer=L),
            shape("Visor", "Polygon", points=[(0.0, 0.06), (0.16, 0.05), (0.17, -0.04), (0.02, -0.04)], color=C["visor"], order=11, layer=L),
            shape("Visor Shine", "Polygon", points=[(0.05, 0.045), (0.13, 0.04), (0.125, 0.015), (0.05, 0.02)], color=C["visor_hi"], order=12, layer=L),
        ]
    if kind == "horns":
        return base + [
            shape("Horn Back", "Polygon", points=[(-0.12, 0.10), (-0.06, 0.14), (-0.22, 0.30)], color=C["white"], order=8, layer=L),
            shape("Horn Front", "Polygon", points=[(0.04, 0.15), (0.10, 0.11), (0.16, 0.32)], color=C["white"], order=8, layer=L),
            shape("Visor", "Polygon", points=[(0.0, 0.06), (0.16, 0.05), (0.17, -0.04), (0.02, -0.04)], color=C["visor"], order=11, layer=L),
            line("Helmet Band", [(0.17 * math.cos(math.radians(a)), 0.17 * math.sin(math.radians(a))) for a in range(100, 200, 20)], 0.035, C["gold"], 10, L),
        ]
    if kind == "mohawk":
        return base + [
            shape("Crest", "Polygon", points=[(-0.14, 0.10), (-0.08, 0.24), (0.02, 0.26), (0.10, 0.20), (0.06, 0.15), (-0.06, 0.16)], color=C["stripe"], order=8, layer=L),
            shape("Visor", "Polygon", points=[(0.0, 0.06), (0.16, 0.05), (0.17, -0.04), (0.02, -0.04)], color=C["visor"], order=11, layer=L),
            shape("Visor Shine", "Polygon", points=[(0.05, 0.045), (0.13, 0.04), (0.125, 0.015), (0.05, 0.02)], color=C["visor_hi"], order=12, layer=L),
        ]
    raise ValueError(f"unknown helmet {kind}")


def upper_arm_art(look, half):
    C = look["C"]
    return [rider_box("Sleeve", (0.12, 2 * half + 0.08), color=C["jersey_hi"], order=6, corner=0.06)]


def fore_arm_art(look, half):
    C = look["C"]
    return [rider_box("Sleeve", (0.105, 2 * half + 0.06), color=C["jersey_hi"], order=7, corner=0.05),
            shape("Glove", "Circle", (0.12, 0.12), (0, -half), color=C["glove"], order=8, layer=RIDER_LAYER)]


def thigh_art(look, half):
    C = look["C"]
    return [rider_box("Pants", (0.17, 2 * half + 0.1), color=C["pants"], order=1, corner=0.08),
            rider_box("Knee Pad", (0.13, 0.12), (0, -half + 0.02), color=C["pad"], order=2, corner=0.05)]


def shin_art(look, half):
    C = look["C"]
    return [rider_box("Pants", (0.14, 2 * half + 0.04), color=C["pants"], order=2, corner=0.07),
            rider_box("Boot", (0.15, 0.26), (0.0, -half + 0.07), color=C["boot"], order=3, corner=0.05),
            rider_box("Toe", (0.2, 0.08), (0.07, -half - 0.01), color=C["boot"], order=3, corner=0.04),
            rider_box("Boot Strap", (0.155, 0.03), (0.0, -half + 0.14), color=C["white"], order=4, corner=0.015)]


# ---------------------------------------------------------------- the skins

def look(frame_kind, wheel_kind, outfit_kind, helmet_kind, number, **colours):
    return {"frame": frame_kind, "wheel": wheel_kind, "outfit": outfit_kind, "helmet": helmet_kind, "number": number, "C": palette(**colours)}


SPOKE, SPOKE6 = {"kind": "spoke", "spokes": 4}, {"kind": "spoke", "spokes": 6}
MAG, MAG3 = {"kind": "mag", "spokes": 5}, {"kind": "mag", "spokes": 3}
DISC, WHITEWALL, NEON = {"kind": "disc", "holes": 6}, {"kind": "whitewall", "spokes": 8}, {"kind": "neon"}

LOOKS = [
    # 0: the starting bike
    look("motocross", SPOKE, "jersey", "mx", "07"),
    # 1-8: premium
    look("sport", MAG, "leathers", "full", "46", paint="#1e88e5", paint_dark="#0d47a1", jersey="#0d47a1", jersey_hi="#42a5f5",
         stripe="#ffffff", helmet="#ffffff", helmet_dark="#90a4ae", gold="#ffb300", rim="#ffb300"),
    look("chopper", WHITEWALL, "vest", "retro", "13", paint="#212121", paint_dark="#000000", gold="#ff6f00", jersey="#3e2723",
         jersey_hi="#5d4037", stripe="#1b1b1b", pants="#263238", helmet="#424242", helmet_dark="#111111"),
    look("electric", NEON, "leathers", "full", "00", paint="#263238", paint_dark="#102027", frame="#37474f", glow="#00e5ff",
         jersey="#102027", jersey_hi="#00bcd4", stripe="#00e5ff", helmet="#eceff1", helmet_dark="#00bcd4", visor="#00363a", seat="#102027"),
    look("bagger", MAG3, "jacket", "open", "76", paint="#6a1b9a", paint_dark="#4a148c", jersey="#4e342e", jersey_hi="#6d4c41",
         stripe="#ffffff", helmet="#ab47bc", helmet_dark="#6a1b9a", rim="#e0e0e0"),
    look("rally", SPOKE6, "jersey", "mx", "21", paint="#ff6d00", paint_dark="#dd2c00", jersey="#263238", jersey_hi="#ff6d00",
         stripe="#ffffff", helmet="#ff6d00", helmet_dark="#bf360c", gold="#ffd600"),
    look("naked", MAG, "leathers", "horns", "88", paint="#c62828", paint_dark="#8e0000", gold="#ff1744", jersey="#212121",
         jersey_hi="#c62828", stripe="#ffffff", helmet="#212121", helmet_dark="#000000", rim="#c62828"),
    look("cafe", SPOKE6, "jacket", "retro", "59", paint="#2e7d32", paint_dark="#1b5e20", jersey="#3e2723", jersey_hi="#4e342e",
         stripe="#fff8e1", helmet="#fff8e1", helmet_dark="#bcaaa4", seat="#4e342e"),
    look("sport", DISC, "leathers", "ears", "77", paint="#f06292", paint_dark="#c2185b", jersey="#ffffff", jersey_hi="#f48fb1",
         stripe="#c2185b", helmet="#f8bbd0", helmet_dark="#c2185b", gold="#ffffff", rim="#f8bbd0"),
    # 9-16: rescue
    look("trial", SPOKE6, "jersey", "open", "3", paint="#fdd835", paint_dark="#f9a825", jersey="#1565c0", jersey_hi="#fdd835",
         stripe="#fdd835", helmet="#1565c0", helmet_dark="#0d47a1"),
    look("scooter", DISC, "jacket", "open", "50", paint="#4dd0e1", paint_dark="#0097a7", jersey="#ff7043", jersey_hi="#ffab91",
         stripe="#ffffff", helmet="#ffffff", helmet_dark="#4dd0e1", pants="#455a64"),
    look("motocross", SPOKE, "jersey", "mx", "12", paint="#43a047", paint_dark="#1b5e20", jersey="#1b5e20", jersey_hi="#66bb6a",
         stripe="#ffffff", helmet="#c0ca33", helmet_dark="#827717"),
    look("retro", WHITEWALL, "jacket", "retro", "1", paint="#8d6e63", paint_dark="#5d4037", jersey="#6d4c41", jersey_hi="#8d6e63",
         stripe="#fff3e0", helmet="#a1887f", helmet_dark="#5d4037", gold="#ffca28"),
    look("rally", SPOKE6, "jersey", "full", "9", paint="#0277bd", paint_dark="#01579b", jersey="#eceff1", jersey_hi="#0277bd",
         stripe="#ff5252", helmet="#eceff1", helmet_dark="#0277bd"),
    look("naked", MAG3, "leathers", "mohawk", "34", paint="#00897b", paint_dark="#00574b", gold="#b2ff59", jersey="#263238",
         jersey_hi="#00897b", stripe="#b2ff59", helmet="#263238", helmet_dark="#00897b"),
    look("chopper", WHITEWALL, "vest", "open", "66", paint="#b71c1c", paint_dark="#7f0000", gold="#ffd54f", jersey="#212121",
         jersey_hi="#3e2723", stripe="#424242", helmet="#b71c1c", helmet_dark="#7f0000"),
    look("electric", NEON, "leathers", "ears", "01", paint="#f5f5f5", paint_dark="#bdbdbd", frame="#616161", glow="#76ff03",
         jersey="#eeeeee", jersey_hi="#76ff03", stripe="#76ff03", helmet="#ffffff", helmet_dark="#76ff03", seat="#424242"),
    # 17-29: coin
    look("motocross", SPOKE, "jersey", "mx", "17", paint="#ff9800", paint_dark="#e65100", jersey="#ff9800", jersey_hi="#ffcc80",
         stripe="#212121", helmet="#212121", helmet_dark="#ff9800"),
    look("cafe", SPOKE6, "jacket", "open", "18", paint="#37474f", paint_dark="#263238", jersey="#263238", jersey_hi="#546e7a",
         stripe="#ff5252", helmet="#ff5252", helmet_dark="#b71c1c"),
    look("scooter", DISC, "jacket", "ears", "19", paint="#ffeb3b", paint_dark="#fbc02d", jersey="#7e57c2", jersey_hi="#b39ddb",
         stripe="#ffffff", helmet="#7e57c2", helmet_dark="#4527a0", pants="#37474f"),
    look("trial", SPOKE6, "jersey", "mx", "20", paint="#e53935", paint_dark="#b71c1c", jersey="#eceff1", jersey_hi="#e53935",
         stripe="#e53935", helmet="#eceff1", helmet_dark="#e53935"),
    look("sport", MAG3, "leathers", "full", "93", paint="#ffd600", paint_dark="#ff6f00", jersey="#212121", jersey_hi="#ffd600",
         stripe="#ffd600", helmet="#ffd600", helmet_dark="#212121", gold="#212121", rim="#212121"),
    look("bagger", MAG, "jacket", "open", "22", paint="#1a237e", paint_dark="#000051", jersey="#212121", jersey_hi="#37474f",
         stripe="#ffffff", helmet="#1a237e", helmet_dark="#000051"),
    look("retro", WHITEWALL, "vest", "retro", "23", paint="#d32f2f", paint_dark="#9a0007", jersey="#5d4037", jersey_hi="#795548",
         stripe="#ffcc80", helmet="#ffcc80", helmet_dark="#bf8f3f", gold="#ffffff"),
    look("naked", MAG, "leathers", "full", "24", paint="#9e9e9e", paint_dark="#616161", gold="#ff5722", jersey="#424242",
         jersey_hi="#ff5722", stripe="#ff5722", helmet="#ff5722", helmet_dark="#bf360c", rim="#ff5722"),
    look("rally", SPOKE6, "jersey", "mx", "25", paint="#cddc39", paint_dark="#9e9d24", jersey="#33691e", jersey_hi="#cddc39",
         stripe="#ffffff", helmet="#33691e", helmet_dark="#cddc39"),
    look("chopper", WHITEWALL, "vest", "horns", "26", paint="#455a64", paint_dark="#263238", gold="#80deea", jersey="#263238",
         jersey_hi="#37474f", stripe="#546e7a", helmet="#cfd8dc", helmet_dark="#607d8b"),
    look("motocross", SPOKE, "jersey", "mohawk", "27", paint="#8e24aa", paint_dark="#4a148c", jersey="#4a148c", jersey_hi="#ce93d8",
         stripe="#ffeb3b", helmet="#ffeb3b", helmet_dark="#f9a825"),
    look("electric", NEON, "leathers", "full", "28", paint="#311b92", paint_dark="#1a0072", frame="#4527a0", glow="#ff4081",
         jersey="#1a0072", jersey_hi="#ff4081", stripe="#ff4081", helmet="#ff4081", helmet_dark="#880e4f", seat="#1a0072"),
    look("cafe", SPOKE6, "jacket", "retro", "29", paint="#ffffff", paint_dark="#cfd8dc", jersey="#0d47a1", jersey_hi="#1976d2",
         stripe="#ffffff", helmet="#0d47a1", helmet_dark="#002171"),
    # 30: the special offer's golden bike
    look("sport", MAG, "leathers", "horns", "30", paint="#ffc107", paint_dark="#ff8f00", gold="#fff8e1", chrome="#fff8e1",
         jersey="#212121", jersey_hi="#ffc107", stripe="#ffffff", helmet="#ffd54f", helmet_dark="#ff8f00", rim="#ffd54f",
         metal="#ffe082", metal_dark="#8d6e00"),
]

assert len(LOOKS) == 31
