#!/usr/bin/env python3
"""Writes the background templates assets/BG/Background {n}.json from a short description per theme.

Each background follows the gameplay camera (its manager sits under the camera); a layer's speed is the
parallax: 0 moves with the camera (infinitely far), -1 stands still in the world.
"""
import json, math, os, sys

ROOT = os.path.join(os.path.dirname(__file__), "..", "..", "assets", "BG")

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
        sky("#f6a55c", "#fde6b8", (-6, 3.6, 1.5, "#fff1c2", "#ffe9b850")),
        cloud("Cloud A", 3, 5.0, 0.7, 0.15, -0.95, "#fbe3c6", 0),
        cloud("Cloud B", 15, 4.0, 0.55, 0.12, -0.95, "#f9dcbc", 1),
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

def main():
    os.makedirs(ROOT, exist_ok=True)
    for n, build in [(1, meadow), (2, desert), (3, snow)]:
        with open(os.path.join(ROOT, f"Background {n}.json"), "w", encoding="utf-8") as f:
            json.dump(build(), f, indent=1, ensure_ascii=False)
            f.write("\n")
    print("wrote", ROOT)

if __name__ == "__main__":
    main()
