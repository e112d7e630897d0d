#!/usr/bin/env python3
"""Writes the background templates assets/BG/Background {n}.json from a short description per theme.

Each background follows the gameplay camera (its manager sits under the camera); a layer's speed is the
parallax: 0 moves with the camera (infinitely far), -1 stands still in the world.
"""
import json, math, os, sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)
from maplib.jsonout import Output  # noqa: E402

TOOL = "tools/content/backgrounds.py"

def ridge(distance, base, amps, samples=48, phase=0.0):
    """A periodic skyline over one tile: sums of sines whose periods divide the tile width."""
    pts = []
    for i in range(samples + 1):
        x = -distance / 2 + distance * i / samples
        t = (x + distance / 2) / distance * 2 * math.pi
        y = base + sum(a * math.sin(k * t + phase * k) for k, a in amps)
        pts.append([round(x, 3), round(y, 3)])
    return pts

def peaks(distance, base, heights, samples_per=6):
    """Jagged mountains: a triangle wave with given peak heights across one tile."""
    n = len(heights)
    w = distance / n
    pts = []
    for i, h in enumerate(heights):
        x0 = -distance / 2 + i * w
        pts.append([round(x0, 3), base])
        pts.append([round(x0 + w * 0.5, 3), round(base + h, 3)])
    pts.append([round(distance / 2, 3), base])
    return pts

def terrain(name, pts, color, edge, edge_width, bottom, order, band=None):
    comp = {"$type": "TerrainRenderer", "points": pts, "bottom": bottom, "color": color,
            "edgeColor": edge, "edgeWidth": edge_width, "sortingLayer": -90, "sortingOrder": order}
    if band:
        comp["bandColor"] = band
    return {"name": name, "components": [comp]}

def layer(name, distance, speed, tile, z=0):
    kids = []
    for i in range(3):
        t = json.loads(json.dumps(tile))
        t["name"] = f"{name} {i}"
        kids.append(t)
    return {"name": name, "position": [0, 0, z],
            "components": [{"$type": "BackgroundMove", "distance": distance, "speed": speed,
                            "child": [{"ref": f"{name}/{name} {i}"} for i in range(3)]}],
            "children": kids}

def cloud(name, x, y, scale, speed, follow, color, order):
    puffs = []
    for dx, dy, r in [(-0.9, 0, 0.7), (0, 0.35, 0.95), (0.95, 0.05, 0.75), (0.3, -0.25, 0.7), (-0.4, -0.3, 0.6)]:
        puffs.append({"name": "Puff", "position": [dx * scale, dy * scale],
                      "components": [{"$type": "ShapeRenderer", "shape": "Circle", "size": [2 * r * scale, 2 * r * scale],
                                      "color": color, "sortingLayer": -95, "sortingOrder": order}]})
    # The drifting part starts at its parent's place (it resets its own x), so the parent places the cloud.
    return {"name": name, "position": [x, y], "children": [
        {"name": "Drift", "components": [{"$type": "CloudMove", "distance": 22, "speed": speed, "speedfollowCamera": follow}],
         "children": puffs}]}

def sky(top, bottom, sun=None):
    node = {"name": "Sky", "components": [{"$type": "GradientRenderer", "size": [90, 50], "top": top, "bottom": bottom,
                                           "sortingLayer": -100}]}
    if sun:
        x, y, r, c, glow = sun
        node["children"] = [
            {"name": "Glow", "position": [x, y], "components": [{"$type": "ShapeRenderer", "shape": "Circle", "size": [r * 3.2, r * 3.2], "color": glow, "sortingLayer": -99}]},
            {"name": "Sun", "position": [x, y], "components": [{"$type": "ShapeRenderer", "shape": "Circle", "size": [r * 2, r * 2], "color": c, "sortingLayer": -99, "sortingOrder": 1}]},
        ]
    return node

def height_at(pts, x):
    for (x0, y0), (x1, y1) in zip(pts, pts[1:]):
        if x0 <= x <= x1:
            return y0 + (y1 - y0) * (x - x0) / (x1 - x0)
    return pts[-1][1]

def trees(distance, ground, count, color, trunk, order, seed=1):
    """Round-topped trees standing on the ground line of one tile."""
    kids = []
    for i in range(count):
        x = -distance / 2 + distance * (i + 0.5) / count + math.sin(i * 12.9898 + seed) * distance / count * 0.3
        base = round(height_at(ground, x) - 0.15, 3)
        h = 1.2 + 0.5 * (math.sin(i * 4.1 + seed) + 1)
        kids.append({"name": "Trunk", "position": [round(x, 3), base + h * 0.35],
                     "components": [{"$type": "ShapeRenderer", "size": [0.22, h * 0.7], "color": trunk, "sortingLayer": -90, "sortingOrder": order}]})
        kids.append({"name": "Crown", "position": [round(x, 3), base + h * 0.85],
                     "components": [{"$type": "ShapeRenderer", "shape": "Circle", "size": [h * 0.9, h * 0.9], "color": color, "sortingLayer": -90, "sortingOrder": order + 1}]})
    return kids

def pines(distance, ground, count, color, order, seed=2):
    kids = []
    for i in range(count):
        x = -distance / 2 + distance * (i + 0.5) / count + math.sin(i * 7.3 + seed) * distance / count * 0.3
        base = round(height_at(ground, x) - 0.2, 3)
        h = 1.6 + 0.6 * (math.sin(i * 3.7 + seed) + 1)
        w = h * 0.45
        kids.append({"name": "Pine", "position": [round(x, 3), base],
                     "components": [{"$type": "ShapeRenderer", "shape": "Polygon",
                                     "points": [[-w, 0], [w, 0], [0, h]], "color": color, "sortingLayer": -90, "sortingOrder": order}]})
    return kids

def meadow():
    d = 40
    far = terrain("Mountains", ridge(d, -1.0, [(1, 1.6), (3, 0.9), (5, 0.4)]), "#9db8d9", "#c7d8ec", 0.25, -30, 1)
    hills = ridge(d, -3.2, [(2, 0.9), (3, 0.5), (7, 0.2)], phase=0.7)
    mid = terrain("Hills", hills, "#7cbf6a", "#95d07f", 0.3, -30, 3)
    mid["children"] = trees(d, hills, 5, "#4f9a4a", "#6b4a2f", 4)
    near = terrain("Meadow", ridge(d, -5.2, [(2, 0.5), (4, 0.35)], phase=1.9), "#5aa54e", "#79c265", 0.35, -30, 6)
    return {"name": "Background 1", "children": [
        sky("#5fb3ee", "#d9f0fb", (7, 4.5, 1.1, "#fff3b0", "#fff3b040")),
        cloud("Cloud A", -6, 4.2, 1.0, 0.25, -0.92, "#ffffff", 0),
        cloud("Cloud B", 5, 5.4, 0.75, 0.18, -0.94, "#fbfdff", 1),
        cloud("Cloud C", 14, 3.4, 0.9, 0.3, -0.9, "#f6fbff", 2),
        layer("Far", d, -0.08, far), layer("Mid", d, -0.25, mid), layer("Near", d, -0.45, near)]}

def desert():
    d = 44
    mesas = {"name": "Mesas", "components": [{"$type": "TerrainRenderer", "sortingLayer": -90, "sortingOrder": 1, "bottom": -30,
        "color": "#d9895b", "edgeColor": "#e9a677", "edgeWidth": 0.3,
        "points": [[-22, -1], [-17, -1], [-16, 2.2], [-11, 2.2], [-10, -0.5], [-4, -0.5], [-3, 1.4], [3, 1.4], [4.5, -1], [9, -1], [10, 3], [15, 3], [16, -0.8], [22, -1]]}]}
    dune_pts = ridge(d, -3.0, [(2, 0.8), (3, 0.4), (6, 0.15)], phase=0.4)
    dunes = terrain("Dunes", dune_pts, "#e8b878", "#f3cf94", 0.3, -30, 3)
    cacti = []
    for i, x in enumerate([-15, -4, 9, 17]):
        h = 1.4 + 0.3 * (i % 2)
        g = round(height_at(dune_pts, x) - 0.2, 3)
        cacti += [{"name": "Cactus", "position": [x, g + h / 2], "components": [{"$type": "ShapeRenderer", "shape": "RoundedBox", "size": [0.45, h], "cornerRadius": 0.22, "color": "#5f9a55", "sortingLayer": -90, "sortingOrder": 4}]},
                  {"name": "Arm", "position": [x + 0.35, g + h * 0.65], "components": [{"$type": "ShapeRenderer", "shape": "RoundedBox", "size": [0.3, 0.7], "cornerRadius": 0.15, "color": "#5f9a55", "sortingLayer": -90, "sortingOrder": 4}]}]
    dunes["children"] = cacti
    near = terrain("Sand", ridge(d, -5.0, [(2, 0.45), (5, 0.2)], phase=2.3), "#d9a05f", "#ecbd7c", 0.35, -30, 6)
    return {"name": "Background 2", "children": [
        sky("#e9b230", "#fff6d6", (-6, 4.6, 1.5, "#fffbe8", "#fff8d060")),
        cloud("Cloud A", 3, 5.0, 0.7, 0.15, -0.95, "#fff8e6", 0),
        cloud("Cloud B", 15, 4.0, 0.55, 0.12, -0.95, "#fff3d6", 1),
        layer("Far", d, -0.08, mesas), layer("Mid", d, -0.25, dunes), layer("Near", d, -0.45, near)]}

def snow():
    d = 42
    far = terrain("Peaks", peaks(d, -1.5, [4.5, 3.0, 5.2, 3.6, 4.2, 2.8]), "#5b6b9e", "#eef3ff", 0.6, -30, 1)
    ridge_pts = ridge(d, -3.0, [(2, 0.8), (5, 0.35)], phase=1.1)
    mid = terrain("Ridge", ridge_pts, "#3f4f7d", "#dfe8f7", 0.3, -30, 3)
    mid["children"] = pines(d, ridge_pts, 9, "#2b3a5e", 4)
    near = terrain("Snowfield", ridge(d, -5.1, [(2, 0.4), (3, 0.25)], phase=0.3), "#e9f0fa", "#ffffff", 0.3, -30, 6)
    stars = [{"name": "Star", "position": [x, y], "components": [{"$type": "ShapeRenderer", "shape": "Circle", "size": [s, s], "color": "#ffffffb0", "sortingLayer": -99}]}
             for x, y, s in [(-12, 5.5, 0.12), (-7, 6.2, 0.09), (-2, 5.0, 0.1), (4, 6.4, 0.12), (10, 5.6, 0.08), (13, 6.6, 0.1), (-15, 6.8, 0.08)]]
    s = sky("#2d2a5a", "#c98bb9", (8, 2.6, 1.0, "#ffe9d6", "#ffd8c830"))
    s["children"] += stars
    return {"name": "Background 3", "children": [
        s, cloud("Cloud A", -4, 4.4, 0.8, 0.2, -0.93, "#b98fb4", 0),
        layer("Far", d, -0.08, far), layer("Mid", d, -0.25, mid), layer("Near", d, -0.45, near)]}

def shape(name, x, y, kind, size, color, order, layer=-90, **kw):
    c = {"$type": "ShapeRenderer", "shape": kind, "size": size, "color": color, "sortingLayer": layer, "sortingOrder": order}
    c.update(kw)
    return {"name": name, "position": [round(x, 3), round(y, 3)], "components": [c]}

def poly(name, x, y, points, color, order, layer=-90):
    return shape(name, x, y, "Polygon", [1, 1], color, order, layer, points=[[round(a, 3), round(b, 3)] for a, b in points])

def stars(spots, color="#ffffffb0"):
    return [shape("Star", x, y, "Circle", [s, s], color, 0, layer=-99) for x, y, s in spots]

def spread(distance, count, seed):
    """x positions across one tile, evenly spaced with a little jitter."""
    return [-distance / 2 + distance * (i + 0.5) / count + math.sin(i * 12.9898 + seed) * distance / count * 0.25 for i in range(count)]

def firs(distance, ground, count, color, dark, order, seed=3, scale=1.0):
    """Tall three-tier firs standing on a ground line."""
    kids = []
    for i, x in enumerate(spread(distance, count, seed)):
        h = (2.2 + 0.9 * (math.sin(i * 5.3 + seed) + 1) / 2) * scale
        base = height_at(ground, x) - 0.2
        w = h * 0.38
        kids.append(poly("Fir", x, base, [[-w, 0], [w, 0], [0, h]], color, order))
        kids.append(poly("Fir", x, base + h * 0.35, [[-w * 0.7, 0], [w * 0.7, 0], [0, h * 0.75]], dark, order + 1))
    return kids

def forest():
    d = 44
    far = terrain("Hills", ridge(d, -0.8, [(1, 1.2), (3, 0.6), (6, 0.25)]), "#7fa99b", "#9dc2b3", 0.25, -30, 1)
    mid_pts = ridge(d, -2.6, [(2, 0.7), (5, 0.3)], phase=0.9)
    mid = terrain("Woods", mid_pts, "#3f7560", "#4f8a70", 0.3, -30, 3)
    mid["children"] = firs(d, mid_pts, 11, "#2f6150", "#3a705c", 4, scale=0.9)
    near_pts = ridge(d, -4.8, [(2, 0.5), (3, 0.3)], phase=2.2)
    near = terrain("Forest Floor", near_pts, "#28503f", "#34634d", 0.3, -30, 6)
    near["children"] = firs(d, near_pts, 6, "#1e3f33", "#25493b", 7, seed=8, scale=1.35)
    glow = [shape("Ray", x, 3.5, "Polygon", [1, 1], "#fffbe612", -98 + 0, layer=-98,
                  points=[[-0.6, 4], [0.6, 4], [2.6, -6], [0.8, -6]]) for x in (-9, -3, 5)]
    s = sky("#6fb7b0", "#e8f3dc", (-8, 4.8, 1.0, "#fff6cc", "#fff6cc30"))
    s["children"] += glow
    return {"name": "Background 4", "children": [
        s, cloud("Cloud A", -2, 4.8, 0.8, 0.15, -0.94, "#f4fbf3", 0), cloud("Cloud B", 12, 3.9, 0.6, 0.2, -0.93, "#eef8ec", 1),
        layer("Far", d, -0.08, far), layer("Mid", d, -0.25, mid), layer("Near", d, -0.45, near)]}

def canyon():
    d = 48
    buttes = {"name": "Buttes", "components": [{"$type": "TerrainRenderer", "sortingLayer": -90, "sortingOrder": 1, "bottom": -30,
        "color": "#b5566b", "edgeColor": "#cf7486", "edgeWidth": 0.25,
        "points": [[-24, -1], [-20, -1], [-19.3, 3.2], [-15.5, 3.2], [-14.8, 0.2], [-9, 0.2], [-8.4, 1.8], [-6.2, 1.8], [-5.6, -0.6],
                   [0, -0.6], [0.8, 4.0], [2.6, 4.0], [3.4, 1.2], [9, 1.2], [9.6, 2.6], [14.4, 2.6], [15.2, -0.8], [24, -1]]}]}
    mid_pts = ridge(d, -2.8, [(2, 0.6), (4, 0.4)], phase=0.6)
    mid = terrain("Red Rock", mid_pts, "#c0623f", "#de8a5c", 0.3, -30, 3)
    arch = [poly("Pillar", -13.5, height_at(mid_pts, -13.5), [[-0.8, 0], [0.4, 0], [0.2, 3.4], [-0.6, 3.4]], "#a94f35", 4),
            poly("Pillar", -9.5, height_at(mid_pts, -9.5), [[-0.4, 0], [0.8, 0], [0.6, 3.4], [-0.2, 3.4]], "#a94f35", 4),
            poly("Span", -11.5, height_at(mid_pts, -11.5) + 3.2, [[-2.7, 0], [2.7, 0], [2.0, 1.0], [-2.0, 1.0]], "#a94f35", 4),
            poly("Spire", 8, height_at(mid_pts, 8), [[-0.7, 0], [0.7, 0], [0.3, 4.2], [-0.2, 4.4]], "#b3583c", 4)]
    mid["children"] = arch
    near = terrain("Canyon Floor", ridge(d, -5.0, [(2, 0.45), (5, 0.2)], phase=1.7), "#9a4a32", "#c06a45", 0.35, -30, 6)
    s = sky("#8c1c3a", "#ff9a5c", (7, 1.6, 1.4, "#ffd27a", "#ffb45a40"))
    return {"name": "Background 5", "children": [
        s, cloud("Cloud A", -5, 5.0, 0.7, 0.12, -0.95, "#c8506a", 0), cloud("Cloud B", 9, 5.8, 0.5, 0.1, -0.95, "#b8405e", 1),
        layer("Far", d, -0.08, buttes), layer("Mid", d, -0.25, mid), layer("Near", d, -0.45, near)]}

def coast():
    d = 46
    sea = {"name": "Sea", "components": [{"$type": "TerrainRenderer", "sortingLayer": -90, "sortingOrder": 1, "bottom": -30,
           "color": "#2f9fd0", "edgeColor": "#8fd8f2", "edgeWidth": 0.12,
           "points": [[-23, -1.2], [23, -1.2]]}],
           "children": [poly("Island", -11, -1.2, [[-3.5, 0], [3.8, 0], [2.0, 1.4], [0.4, 2.0], [-1.6, 1.3]], "#5aa37a", 2),
                        poly("Island", 9, -1.2, [[-2.2, 0], [2.4, 0], [1.0, 1.0], [-0.8, 0.9]], "#6fb58a", 2),
                        shape("Tower", 15, -0.2, "Box", [0.5, 2.0], "#ffffff", 2), shape("Band", 15, -0.1, "Box", [0.52, 0.35], "#e63946", 3),
                        shape("Lamp", 15, 0.95, "Box", [0.7, 0.35], "#ffd166", 3), shape("Cap", 15, 1.25, "Polygon", [1, 1], "#e63946", 3, points=[[-0.45, 0], [0.45, 0], [0, 0.45]])]
           + [shape("Glint", x, -1.0, "Box", [w, 0.06], "#d8f3ff", 2) for x, w in ((-18, 1.6), (-4, 2.2), (3, 1.2), (19, 1.8))]}
    dune_pts = ridge(d, -3.2, [(2, 0.5), (5, 0.25)], phase=0.2)
    dunes = terrain("Dunes", dune_pts, "#f1d49a", "#f8e6bd", 0.3, -30, 3)
    palms = []
    for i, x in enumerate(spread(d, 4, 5)):
        g = height_at(dune_pts, x) - 0.1
        palms.append({"name": "Palm", "components": [{"$type": "PolylineRenderer", "points": [[x, g], [x + 0.3, g + 1.4], [x + 0.6, g + 2.6]],
                                                       "color": "#a0764a", "width": 0.22, "sortingLayer": -90, "sortingOrder": 4}]})
        for pts in ([[0, 0], [-1.3, -0.5], [-0.5, -0.05]], [[0, 0], [1.4, -0.45], [0.5, 0.05]], [[0, 0], [-0.7, 0.5], [-0.1, 0.12]], [[0, 0], [0.8, 0.55], [0.2, 0.12]]):
            palms.append(poly("Leaf", x + 0.6, g + 2.6, pts, "#3f9a5a", 5))
    dunes["children"] = palms
    near = terrain("Beach", ridge(d, -5.1, [(2, 0.35), (4, 0.2)], phase=1.3), "#e6c283", "#f3dba8", 0.3, -30, 6)
    s = sky("#009fc2", "#b6f2e4", (-6, 4.6, 1.2, "#fff9d6", "#fff6c040"))
    return {"name": "Background 6", "children": [
        s, cloud("Cloud A", -8, 4.6, 1.0, 0.25, -0.92, "#ffffff", 0), cloud("Cloud B", 4, 5.6, 0.7, 0.2, -0.93, "#ffffff", 1),
        cloud("Cloud C", 15, 3.8, 0.8, 0.3, -0.91, "#f8fdff", 2),
        layer("Far", d, -0.08, sea), layer("Mid", d, -0.25, dunes), layer("Near", d, -0.45, near)]}

def quarry():
    d = 44
    steps = []
    x, y = -22.0, -1.2
    for w, h in [(3, 1.0), (4, 1.0), (3, 1.1), (5, 0.0), (3, -1.1), (4, -1.0), (3, -1.0), (3, 0.8), (4, 0.8), (12, 0.0)]:
        steps += [[round(x, 3), round(y, 3)], [round(x + 0.3, 3), round(y + h, 3)]]
        x += w
        y += h
    steps = [p for p in steps if p[0] <= 22] + [[22, -1.2]]
    walls = {"name": "Terraces", "components": [{"$type": "TerrainRenderer", "sortingLayer": -90, "sortingOrder": 1, "bottom": -30,
             "points": steps, "color": "#a89a82", "edgeColor": "#c4b698", "edgeWidth": 0.2}]}
    mid_pts = ridge(d, -2.9, [(2, 0.5), (3, 0.3)], phase=0.4)
    mid = terrain("Spoil", mid_pts, "#8a7b66", "#a3937a", 0.3, -30, 3)
    cx, cy = 6.0, height_at(mid_pts, 6.0)
    crane = [shape("Mast", cx, cy + 2.6, "Box", [0.3, 5.2], "#f4a261", 4), shape("Jib", cx + 1.6, cy + 5.1, "Box", [5.8, 0.25], "#f4a261", 4),
             shape("Counter", cx - 1.2, cy + 4.8, "Box", [0.8, 0.6], "#6d6a66", 5),
             # The load hangs just under the jib: a long cable reached down across the riding line.
             {"name": "Cable", "components": [{"$type": "PolylineRenderer", "points": [[cx + 3.8, cy + 5.0], [cx + 3.8, cy + 4.3]], "color": "#3d405b", "width": 0.05, "sortingLayer": -90, "sortingOrder": 4}]},
             shape("Hook Box", cx + 3.8, cy + 4.0, "Box", [0.8, 0.6], "#6d6a66", 5),
             shape("Belt", -12, cy + 1.0, "Polygon", [1, 1], "#5c5753", 4, points=[[-3, -1.2], [3, 1.4], [3, 1.7], [-3, -0.9]])]
    mid["children"] = crane
    near = terrain("Gravel", ridge(d, -5.0, [(2, 0.4), (5, 0.2)], phase=2.0), "#746553", "#8f7f69", 0.3, -30, 6)
    s = sky("#6f859c", "#e2ddd2", (8, 4.2, 1.2, "#fff8e1", "#fff3d040"))
    return {"name": "Background 7", "children": [
        s, cloud("Dust A", -6, 4.4, 0.9, 0.2, -0.93, "#d8d3c8", 0), cloud("Dust B", 10, 5.3, 0.6, 0.15, -0.94, "#cfc9bc", 1),
        layer("Far", d, -0.08, walls), layer("Mid", d, -0.25, mid), layer("Near", d, -0.45, near)]}

def autumn():
    d = 44
    far = terrain("Far Hills", ridge(d, -1.0, [(1, 1.3), (3, 0.6), (5, 0.3)], phase=0.5), "#c98b6b", "#ddb08f", 0.25, -30, 1)
    mid_pts = ridge(d, -3.0, [(2, 0.8), (4, 0.35)], phase=1.4)
    mid = terrain("Fields", mid_pts, "#d99a4e", "#e8b86c", 0.3, -30, 3)
    kids = trees(d, mid_pts, 6, "#c4502c", "#6b4a2f", 4, seed=4)
    mx, my = -8.0, height_at(mid_pts, -8.0)
    kids += [shape("Mill", mx, my + 1.5, "Polygon", [1, 1], "#8b5e3c", 4, points=[[-0.8, -1.5], [0.8, -1.5], [0.5, 1.5], [-0.5, 1.5]]),
             shape("Roof", mx, my + 3.0, "Polygon", [1, 1], "#5a3b26", 5, points=[[-0.75, 0], [0.75, 0], [0, 0.8]])]
    for a in (0, 90, 180, 270):
        r = math.radians(a + 20)
        kids.append({"name": "Sail", "components": [{"$type": "PolylineRenderer", "points": [[mx, my + 2.8], [round(mx + 2.2 * math.cos(r), 3), round(my + 2.8 + 2.2 * math.sin(r), 3)]],
                                                      "color": "#f1e3c8", "width": 0.3, "sortingLayer": -90, "sortingOrder": 6}]})
    bx, by = 10.0, height_at(mid_pts, 10.0)
    kids += [shape("Barn", bx, by + 0.9, "Box", [2.6, 1.8], "#a4343a", 4), shape("Barn Roof", bx, by + 1.8, "Polygon", [1, 1], "#6a1f24", 5, points=[[-1.6, 0], [1.6, 0], [0, 1.1]]),
             shape("Door", bx, by + 0.55, "Box", [0.8, 1.1], "#f1e3c8", 5)]
    mid["children"] = kids
    near_pts = ridge(d, -5.0, [(2, 0.45), (3, 0.25)], phase=0.8)
    near = terrain("Meadow", near_pts, "#b5652e", "#cf8442", 0.35, -30, 6)
    near["children"] = trees(d, near_pts, 3, "#e0822f", "#5a3b26", 7, seed=9)
    # A violet harvest evening going peach at the horizon (the desert is gold, the canyon crimson).
    s = sky("#6e5c94", "#f7c495", (-7, 2.6, 1.3, "#ffe2b0", "#ffd49a40"))
    return {"name": "Background 8", "children": [
        s, cloud("Cloud A", 2, 5.1, 0.8, 0.2, -0.93, "#b79ab8", 0), cloud("Cloud B", 14, 4.2, 0.6, 0.18, -0.94, "#c9a6b0", 1),
        layer("Far", d, -0.08, far), layer("Mid", d, -0.25, mid), layer("Near", d, -0.45, near)]}

def skyline(distance, base, count, color, window, order, seed, tall=(2.0, 5.0), lit=0.45):
    """Blocks of buildings across one tile, some windows lit."""
    kids, x = [], -distance / 2
    i = 0
    while x < distance / 2 - 0.5:
        w = 1.6 + 1.4 * ((math.sin(i * 7.7 + seed) + 1) / 2)
        w = min(w, distance / 2 - x)
        h = tall[0] + (tall[1] - tall[0]) * ((math.sin(i * 3.3 + seed * 2) + 1) / 2)
        kids.append(shape("Block", x + w / 2, base + h / 2, "Box", [w - 0.15, h], color, order))
        shown = 0
        for r in range(int(h / 0.9)):
            for c in range(max(1, int(w / 0.8))):
                if shown < 3 and (math.sin(i * 31.7 + r * 7.1 + c * 3.9 + seed) + 1) / 2 < lit:
                    kids.append(shape("Window", x + 0.4 + c * 0.7, base + 0.6 + r * 0.9, "Box", [0.26, 0.34], window, order + 1))
                    shown += 1
        x += w
        i += 1
    return kids

def city():
    d = 40
    far = {"name": "Far Towers", "children": skyline(d, -1.5, 0, "#2b2d55", "#ffd16666", 1, 1.0, tall=(3.0, 7.0), lit=0.12)}
    mid = {"name": "Blocks", "children": skyline(d, -2.8, 0, "#1f2140", "#ffd166", 3, 2.0, tall=(2.0, 4.5), lit=0.3)}
    near = terrain("Street", ridge(d, -4.9, [(2, 0.15)], phase=0.5), "#15172e", "#ef476f", 0.12, -30, 6)
    near["children"] = [shape("Sign", x, -3.6, "RoundedBox", [1.6, 0.5], c, 7, cornerRadius=0.2) for x, c in ((-12, "#ef476f"), (3, "#06d6a0"), (14, "#ffd166"))]
    s = sky("#0b1030", "#3a2f6b", (9, 4.4, 0.8, "#f6f1d5", "#f6f1d520"))
    s["children"] += stars([(-14, 5.8, 0.1), (-9, 6.5, 0.08), (-4, 5.2, 0.1), (1, 6.6, 0.09), (6, 5.9, 0.08), (12, 6.2, 0.1), (-17, 4.9, 0.08)])
    return {"name": "Background 9", "children": [
        s, cloud("Cloud A", -6, 5.2, 0.8, 0.1, -0.95, "#3d3a73", 0),
        layer("Far", d, -0.08, far), layer("Mid", d, -0.25, mid), layer("Near", d, -0.45, near)]}

def volcano():
    d = 50
    cone = {"name": "Volcano", "components": [{"$type": "TerrainRenderer", "sortingLayer": -90, "sortingOrder": 1, "bottom": -30,
            "color": "#4a2f35", "edgeColor": "#6a3f40", "edgeWidth": 0.2,
            "points": [[-25, -1.5], [-12, -1.2], [-5, 3.4], [-3.4, 4.2], [-2.2, 4.0], [-0.6, 4.3], [1.2, 3.2], [8, -0.8], [25, -1.5]]}],
            "children": [poly("Lava", -1.9, 4.05, [[-1.2, 0.1], [1.2, 0.1], [0.5, -1.6], [0.0, -2.6], [-0.6, -1.4]], "#ff7b00", 2),
                         poly("Lava Flow", 0.2, 2.2, [[-0.35, 0.2], [0.35, 0.2], [1.8, -3.0], [1.1, -3.2]], "#e85d04", 2)]}
    mid_pts = peaks(d, -2.6, [2.0, 1.2, 2.6, 1.0, 1.8, 2.4, 1.4])
    mid = terrain("Basalt", mid_pts, "#2f2328", "#5a3a3a", 0.25, -30, 3)
    near = terrain("Ash", ridge(d, -5.0, [(2, 0.4), (5, 0.2)], phase=1.1), "#241a1f", "#d9480f", 0.2, -30, 6)
    s = sky("#3b0f1f", "#d9542e", None)
    embers = [shape("Ember", x, y, "Circle", [0.12, 0.12], "#ffba08c0", 0, layer=-97) for x, y in ((-8, 2.0), (-4, 4.6), (2, 3.1), (6, 5.2), (11, 2.6), (-13, 4.0))]
    s["children"] = embers
    return {"name": "Background 10", "children": [
        s, cloud("Smoke A", -2, 5.6, 1.2, 0.3, -0.92, "#4a3a40", 0), cloud("Smoke B", 6, 6.2, 0.9, 0.25, -0.93, "#5a474c", 1),
        cloud("Smoke C", -12, 4.8, 0.8, 0.2, -0.94, "#3f3036", 2),
        layer("Far", d, -0.08, cone), layer("Mid", d, -0.25, mid), layer("Near", d, -0.45, near)]}

def aurora():
    """A polar night over a frozen sea: teal sky, curtains of aurora hanging from it, flat-topped glaciers far off,
    ice floes and crystal spires nearer (no peaks and pines: those are the Frozen Peaks')."""
    d = 46
    shelf = [[-23, -1.4], [-19, -1.4], [-18.4, 0.4], [-12.6, 0.6], [-12.0, -1.0], [-8, -1.1], [-7.4, 1.3], [-1.2, 1.5],
             [-0.6, -0.6], [3, -0.7], [3.5, 0.1], [9.5, 0.3], [10.2, -1.2], [14, -1.3], [14.6, 0.8], [19.4, 1.0], [20, -1.4], [23, -1.4]]
    far = terrain("Glaciers", shelf, "#163c4a", "#3d8f99", 0.18, -30, 1)
    mid_pts = ridge(d, -3.2, [(2, 0.25), (7, 0.12)], phase=0.3)
    mid = terrain("Frozen Sea", mid_pts, "#143441", "#5ee0c8", 0.2, -30, 3)
    spires = []
    for k, x in enumerate((-19, -11, -4, 5, 12, 18)):
        h = 1.6 + 1.1 * ((math.sin(k * 2.3) + 1) / 2)
        y = height_at(mid_pts, x)
        spires.append(poly("Spire", x, y, [[-0.45, 0], [0.45, 0], [0.12, h], [-0.05, h + 0.35]], "#3fb8c4", 4))
        spires.append(poly("Spire Light", x, y, [[0.05, 0.1], [0.4, 0.05], [0.1, h - 0.1]], "#a8fff0", 5))
    for k, x in enumerate((-15, -1, 9)):
        y = height_at(mid_pts, x)
        spires.append(shape("Floe", x, y + 0.12, "RoundedBox", [2.6, 0.32], "#cfeff5", 4, cornerRadius=0.12))
    mid["children"] = spires
    near = terrain("Frost Field", ridge(d, -5.0, [(2, 0.3), (5, 0.15)], phase=2.4), "#0f2630", "#a8fff0", 0.25, -30, 6)
    curtains = []
    for k in range(14):
        x = round(-21 + k * 3.2 + 0.8 * math.sin(k * 1.7), 3)
        top = round(7.4 + 0.5 * math.sin(k * 0.9), 3)
        low = round(3.4 + 0.9 * math.sin(k * 1.3 + 0.5), 3)
        col = ("#4dffb0", "#7ae7ff", "#c77dff")[k % 3]
        curtains.append({"name": "Curtain", "components": [{"$type": "PolylineRenderer",
                         "points": [[x, top], [round(x + 0.5, 3), round((top + low) / 2, 3)], [round(x + 0.2, 3), low]],
                         "color": col + "30", "width": 0.45, "sortingLayer": -98, "sortingOrder": 0}]})
        curtains.append({"name": "Ray", "components": [{"$type": "PolylineRenderer",
                         "points": [[x, top], [round(x + 0.5, 3), round((top + low) / 2, 3)], [round(x + 0.2, 3), low]],
                         "color": col + "60", "width": 0.1, "sortingLayer": -98, "sortingOrder": 1}]})
    s = sky("#020d14", "#0b3b3f", None)
    s["children"] = stars([(-15, 6.6, 0.1), (-11, 3.9, 0.08), (-6, 6.9, 0.1), (-1, 3.6, 0.08), (3, 7.0, 0.09), (8, 4.1, 0.1),
                           (13, 6.7, 0.08), (17, 3.8, 0.1)]) + curtains
    return {"name": "Background 11", "children": [
        s, cloud("Mist", 5, 2.6, 0.7, 0.1, -0.95, "#1d4b57", 0),
        layer("Far", d, -0.08, far), layer("Mid", d, -0.25, mid), layer("Near", d, -0.45, near)]}

BACKGROUNDS = [(1, meadow), (2, desert), (3, snow), (4, forest), (5, canyon), (6, coast), (7, quarry), (8, autumn),
               (9, city), (10, volcano), (11, aurora)]

def main(argv):
    out = Output(TOOL, check="--check" in argv)
    for n, build in BACKGROUNDS:
        out.asset(f"BG/Background {n}", build())
    out.prune("BG", lambda f: f.startswith("Background ") and f.endswith(".json"))
    return out.finish()

if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
