#!/usr/bin/env python3
"""Writes the test map assets/Map/Test Track.json: flat ground, rolling slopes, a kicker and a tabletop long
jump, drawn as a filled ground with a grass edge, with its StartPoint at x = 0.

The surface is a height field (left to right); the same points feed the edge collider and the terrain renderer.
"""
import json, math, os

OUT = os.path.join(os.path.dirname(__file__), "..", "..", "assets", "Map", "Test Track.json")
GROUND = 8


def curve(x0, y0, x1, y1, steps=8, ease="smooth"):
    """Points from (x0, y0) to (x1, y1), excluding the first: smooth (ease in-out) or ramp (steepening)."""
    pts = []
    for i in range(1, steps + 1):
        t = i / steps
        k = t * t * (3 - 2 * t) if ease == "smooth" else t * t
        pts.append((x0 + (x1 - x0) * t, y0 + (y1 - y0) * k))
    return pts


def surface():
    p = [(-40.0, 12.0), (-34.0, 12.0), (-30.0, 4.0)]
    p += curve(-30, 4, -22, 0, 6)
    p += [(40.0, 0.0)]
    p += curve(40, 0, 60, 3, 10)          # rolling hill
    p += [(70.0, 3.0)]
    p += curve(70, 3, 86, 0, 10)
    p += [(100.0, 0.0)]
    p += curve(100, 0, 108, 1.1, 8, "ramp")   # kicker
    p += [(108.4, 0.0), (150.0, 0.0)]
    p += curve(150, 0, 163, 4.5, 12, "ramp")  # tabletop: ramp, table, landing
    p += [(177.0, 4.5)]
    p += curve(177, 4.5, 203, 0, 14)
    p += [(250.0, 0.0)]
    p += curve(250, 0, 262, 3, 8, "ramp")
    p += [(266.0, 12.0), (272.0, 12.0)]
    return [[round(x, 3), round(y, 3)] for x, y in p]


def shape(name, kind, pos, size=None, color="#ffffff", order=0, layer=1, points=None, rot=0.0, corner=None, outline=None, ow=0.0):
    comp = {"$type": "ShapeRenderer", "shape": kind, "color": color, "sortingLayer": layer, "sortingOrder": order}
    if size: comp["size"] = size
    if points: comp["points"] = points
    if corner is not None: comp["cornerRadius"] = corner
    if outline: comp["outlineColor"] = outline; comp["outlineWidth"] = ow
    node = {"name": name, "position": [round(pos[0], 3), round(pos[1], 3)], "components": [comp]}
    if rot: node["rotation"] = rot
    return node


def height(pts, x):
    for (x0, y0), (x1, y1) in zip(pts, pts[1:]):
        if x0 <= x <= x1 and x1 > x0:
            return y0 + (y1 - y0) * (x - x0) / (x1 - x0)
    return 0.0


def sign(name, x, pts, text_lines, color="#f4a261"):
    y = height(pts, x)
    kids = [shape("Post", "Box", (0, 0.8), [0.1, 1.6], "#6b4f3a", 0),
            shape("Board", "RoundedBox", (0, 1.7), [1.5, 0.6], color, 1, corner=0.08, outline="#6b4f3a", ow=0.05)]
    kids.append({"name": "Text", "position": [0, 1.7], "components": [
        {"$type": "TextRenderer", "text": text_lines, "size": 0.32, "color": "#1d3557", "sortingLayer": 1, "sortingOrder": 2}]})
    return {"name": name, "position": [x, y], "children": kids}


def bush(name, x, pts, s=1.0):
    y = height(pts, x)
    kids = []
    for dx, dy, r in [(-0.35, 0.2, 0.32), (0.0, 0.35, 0.42), (0.38, 0.2, 0.3)]:
        kids.append(shape("Leaf", "Circle", (dx * s, dy * s), [2 * r * s, 2 * r * s], "#3e8e41", 0, layer=-1))
    return {"name": name, "position": [x, y], "children": kids}


def flag(name, x, pts, color):
    y = height(pts, x)
    return {"name": name, "position": [x, y], "children": [
        shape("Pole", "Box", (0, 1.2), [0.07, 2.4], "#e9ecef", 0, layer=1),
        shape("Cloth", "Polygon", (0, 0), color=color, order=1, layer=1, points=[[0.03, 2.35], [0.9, 2.1], [0.03, 1.85]]),
    ]}


def build():
    pts = surface()
    ground = {"name": "Ground", "layer": GROUND, "components": [
        {"$type": "EdgeCollider2D", "points": pts, "sharedMaterial": {"name": "Dirt", "friction": 0.9}},
        {"$type": "TerrainRenderer", "points": pts, "bottom": -30, "color": "#8a5a3b", "edgeColor": "#5cb85c",
         "edgeWidth": 0.4, "bandColor": "#6f4630", "bandWidth": 0.7, "sortingLayer": 0},
    ]}
    deco = [
        sign("Sign Start", -4, pts, "GO!", "#ffd23f"),
        sign("Sign Kicker", 94, pts, "JUMP", "#f4a261"),
        sign("Sign Table", 143, pts, "FLIP IT", "#e76f51"),
        flag("Flag 1", 163.3, pts, "#e63946"), flag("Flag 2", 176.6, pts, "#e63946"),
        flag("Flag End", 246, pts, "#2a9d8f"),
        bush("Bush 1", 12, pts), bush("Bush 2", 27, pts, 1.3), bush("Bush 3", 64, pts, 0.9),
        bush("Bush 4", 124, pts, 1.2), bush("Bush 5", 214, pts), bush("Bush 6", 232, pts, 1.4),
    ]
    start = {"name": "StartPoint", "position": [0, 0], "components": [{"$type": "StartPoint", "startPoint": {"ref": "StartPoint"}}]}
    return {"name": "Test Track", "$comment": "Written by tools/content/test_track.py; edit the script, not this file.",
            "children": [ground, start, {"name": "Decoration", "children": deco}]}


def main():
    os.makedirs(os.path.dirname(OUT), exist_ok=True)
    with open(OUT, "w") as f:
        json.dump(build(), f, indent=1)
        f.write("\n")
    print("wrote", os.path.normpath(OUT))


if __name__ == "__main__":
    main()
