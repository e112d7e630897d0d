"""Shared pieces of the bike-and-rider templates: layers, geometry helpers and the art node builders.

Coordinates are metres; a node's points are in its parent's space. moto.py builds the bodies and joints;
bike_looks.py draws them.
"""
import math

# Layers (docs/layers.md).
BIKE, RIDER, RIDER_TRIGGER = 9, 10, 13
GROUND, HAZARD = 8, 11
BIKE_LAYER, RIDER_LAYER = 10, 11   # sorting layers

R = 0.36                      # tyre radius
REAR_AXLE = (-0.72, R)
FRONT_AXLE = (0.74, R)
FRAME = (0.0, 0.78)           # frame body origin
SWING_PIVOT = (-0.18, 0.52)
FORK_AXIS = (-0.334, 0.942)   # unit vector up the fork

SEAT_HIP = (-0.30, 0.40)      # pose markers, frame space: seated, back, forward
BACK_HIP = (-0.48, 0.36)
FORWARD_HIP = (-0.12, 0.62)
GRIP = (0.40, 0.50)
PEG = (-0.10, -0.22)


def sub(a, b): return (a[0] - b[0], a[1] - b[1])
def add(a, b): return (a[0] + b[0], a[1] + b[1])
def mul(a, k): return (a[0] * k, a[1] * k)
def length(a): return math.hypot(a[0], a[1])
def r3(v): return [round(v[0], 4), round(v[1], 4)]
def ref(path, index=0): return {"ref": path, "index": index} if index else {"ref": path}
def fw(p): return sub(p, FRAME)   # world -> frame space


def shape(name, kind, size=None, pos=(0, 0), rot=0.0, color="#ffffff", order=0, layer=BIKE_LAYER,
          points=None, outline=None, outline_width=0.0, corner=None):
    comp = {"$type": "ShapeRenderer", "shape": kind, "color": color, "sortingLayer": layer, "sortingOrder": order}
    if size is not None: comp["size"] = r3(size)
    if points is not None: comp["points"] = [r3(p) for p in points]
    if outline: comp["outlineColor"] = outline; comp["outlineWidth"] = outline_width
    if corner is not None: comp["cornerRadius"] = corner
    node = {"name": name, "components": [comp]}
    if pos != (0, 0): node["position"] = r3(pos)
    if rot: node["rotation"] = round(rot, 3)
    return node


def line(name, points, width, color, order, layer=BIKE_LAYER, closed=False):
    comp = {"$type": "PolylineRenderer", "points": [r3(p) for p in points], "width": width, "color": color,
            "sortingLayer": layer, "sortingOrder": order}
    if closed: comp["closed"] = True
    return {"name": name, "components": [comp]}


def bar(name, a, b, width, color, order, layer, corner=None):
    """A rounded box from a to b (in the parent's space)."""
    mid = mul(add(a, b), 0.5)
    d = sub(b, a)
    return shape(name, "RoundedBox", (length(d), width), mid, math.degrees(math.atan2(d[1], d[0])), color, order, layer,
                 corner=width * 0.5 if corner is None else corner)


def arc(cx, cy, r, a0, a1, step):
    """Points on a circle from angle a0 to a1 (degrees), every `step` degrees (a1 excluded like range)."""
    return [(cx + r * math.cos(math.radians(a)), cy + r * math.sin(math.radians(a))) for a in range(a0, a1, step)]
