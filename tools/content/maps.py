#!/usr/bin/env python3
"""Writes the hand-built maps from a compact description.

A map is a ground profile (a list of segments, left to right), checkpoints and a finish at x positions,
decorations and level pieces. The profile is cut into checkpoint sections: section k holds the ground
from checkpoint k to checkpoint k+1 (section 0 from the start), with the checkpoint or finish that ends it.
What ships is the JSON this writes: assets/Map/Map N.json and assets/CheckPoint/Map N/Checkpoint{k}.json
(challenge maps under "Map Challenge" and "CheckPoint Challenge").

Star thresholds come from the reference replays (assets/Replays/...): when a replay exists its finish time
sets them, so a good rider reaches three stars.
"""
import json, math, os

HERE = os.path.dirname(os.path.abspath(__file__))
ASSETS = os.path.normpath(os.path.join(HERE, "..", "..", "assets"))
GROUND, HAZARD, TRIGGER = 8, 11, 12
BOTTOM = -40.0


def profile(segments, x0=-12.0, y0=0.0, step=1.0):
    """Turns segments into runs of surface points; a gap ends one run and starts the next."""
    runs, pts = [], [[x0, y0 + 14.0], [x0 + 4, y0 + 14.0], [x0 + 6, y0]]  # a wall behind the start
    x, y = x0 + 6, y0
    marks = {}

    def add(px, py):
        pts.append([round(px, 3), round(py, 3)])

    for seg in segments:
        kind, args = seg[0], seg[1:]
        if kind == "mark":
            marks[args[0]] = (x, y)
            continue
        if kind == "gap":
            length, dy = args
            runs.append(pts)
            x += length
            y += dy
            pts = []
            add(x, y)
            continue
        if kind == "pit":              # a hole with steep walls and a floor `depth` down; the far side `dy` higher
            length, depth = args[0], args[1]
            dy = args[2] if len(args) > 2 else 0.0
            add(x + 0.05, y - depth)
            add(x + length - 0.05, y - depth)
            x += length
            y += dy
            add(x, y)
            continue
        if kind == "step":
            add(x + 0.05, y + args[0])
            x += 0.05
            y += args[0]
            continue
        length = args[0]
        n = max(1, int(math.ceil(length / step)))
        for i in range(1, n + 1):
            t = i / n
            if kind == "flat":
                py = y
            elif kind == "slope":
                py = y + args[1] * t
            elif kind == "hill":        # up and back down, smooth
                py = y + args[1] * 0.5 * (1 - math.cos(2 * math.pi * t))
            elif kind == "ease":        # smooth change of height (S-curve)
                py = y + args[1] * 0.5 * (1 - math.cos(math.pi * t))
            elif kind == "bumps":
                py = y + args[1] * 0.5 * (1 - math.cos(2 * math.pi * args[2] * t))
            elif kind == "kicker":      # a curved ramp that gets steeper towards its lip
                py = y + args[1] * t * t
            elif kind == "landing":     # a smooth down-ramp for jumps
                py = y - args[1] * (1 - (1 - t) ** 2)
            else:
                raise ValueError(kind)
            add(x + length * t, py)
        x += length
        if kind in ("slope", "ease"):
            y += args[1]
        elif kind == "kicker":
            y += args[1]
        elif kind == "landing":
            y -= args[1]
    add(x + 30, y)
    add(x + 34, y + 14)
    runs.append(pts)
    return runs, marks


def height_at(runs, x):
    for pts in runs:
        for (x0, y0), (x1, y1) in zip(pts, pts[1:]):
            if x0 <= x <= x1 and x1 > x0:
                return y0 + (y1 - y0) * (x - x0) / (x1 - x0)
    return None


def clip(pts, a, b):
    """The part of a run between a and b, with interpolated ends."""
    out = []
    for (x0, y0), (x1, y1) in zip(pts, pts[1:]):
        if x1 < a or x0 > b:
            continue
        if not out:
            xs = max(x0, a)
            out.append([round(xs, 3), round(y0 + (y1 - y0) * ((xs - x0) / (x1 - x0) if x1 > x0 else 0), 3)])
        xe = min(x1, b)
        out.append([round(xe, 3), round(y0 + (y1 - y0) * ((xe - x0) / (x1 - x0) if x1 > x0 else 1), 3)])
    return out


def ground(name, pts, theme):
    """A piece of ground: drawn fill with its edge, and a chain collider that also closes its cliff faces."""
    chain = [[pts[0][0], BOTTOM]] + pts + [[pts[-1][0], BOTTOM]]
    return {"name": name, "layer": GROUND, "components": [
        {"$type": "EdgeCollider2D", "points": chain, "sharedMaterial": {"name": theme["material"], "friction": theme["friction"]}},
        {"$type": "TerrainRenderer", "points": pts, "bottom": BOTTOM, "color": theme["fill"], "edgeColor": theme["edge"],
         "edgeWidth": 0.4, "bandColor": theme["band"], "bandWidth": 0.7, "sortingLayer": 0}]}


def shape(name, pos, kind, size, color, layer=1, order=0, **kw):
    c = {"$type": "ShapeRenderer", "shape": kind, "size": size, "color": color, "sortingLayer": layer, "sortingOrder": order}
    c.update(kw)
    return {"name": name, "position": pos, "components": [c]}


def decoration(kind, x, y, theme, i):
    if kind == "bush":
        c = theme["bush"]
        return {"name": f"Bush {i}", "position": [x, y - 0.1], "children": [
            shape("Puff", [-0.45, 0.35], "Circle", [0.9, 0.9], c, layer=-1),
            shape("Puff", [0.35, 0.4], "Circle", [1.0, 1.0], c, layer=-1, order=1),
            shape("Puff", [0, 0.6], "Circle", [1.1, 1.1], c, layer=-1, order=2)]}
    if kind == "rock":
        return {"name": f"Rock {i}", "position": [x, y - 0.15], "children": [
            shape("Stone", [0, 0.3], "Polygon", [1, 1], theme["rock"], layer=-1,
                  points=[[-0.7, -0.3], [0.75, -0.3], [0.55, 0.3], [0.1, 0.55], [-0.45, 0.35]])]}
    if kind == "tree":
        return {"name": f"Tree {i}", "position": [x, y - 0.1], "children": [
            shape("Trunk", [0, 1.0], "Box", [0.3, 2.0], "#7a5236", layer=-2),
            shape("Crown", [0, 2.6], "Circle", [2.2, 2.2], theme["tree"], layer=-2, order=1),
            shape("Crown", [-0.6, 2.1], "Circle", [1.4, 1.4], theme["tree"], layer=-2, order=1)]}
    if kind == "pine":
        return {"name": f"Pine {i}", "position": [x, y - 0.1], "children": [
            shape("Trunk", [0, 0.5], "Box", [0.25, 1.0], "#6b4a32", layer=-2),
            shape("Needles", [0, 0.8], "Polygon", [1, 1], theme["tree"], layer=-2, order=1, points=[[-1.0, 0], [1.0, 0], [0, 2.6]]),
            shape("Snow", [0, 2.6], "Polygon", [1, 1], "#ffffff", layer=-2, order=2, points=[[-0.3, -0.55], [0.3, -0.55], [0, 0.8]])]}
    if kind == "cactus":
        c = "#4f8f4a"
        return {"name": f"Cactus {i}", "position": [x, y - 0.1], "children": [
            shape("Stem", [0, 1.0], "RoundedBox", [0.5, 2.0], c, layer=-2, cornerRadius=0.25),
            shape("Arm", [0.45, 1.2], "RoundedBox", [0.3, 0.9], c, layer=-2, cornerRadius=0.15),
            shape("Arm", [-0.42, 1.5], "RoundedBox", [0.3, 0.7], c, layer=-2, cornerRadius=0.15)]}
    if kind.startswith("gallows:"):   # two posts and a crossbar whose top is the given height above the ground
        h = float(kind[8:])
        wood, dark = "#7a5236", "#5a3b26"
        return {"name": f"Gallows {i}", "position": [x, y - 0.05], "children": [
            shape("Post", [-1.6, h / 2], "Box", [0.3, h], wood, layer=-1),
            shape("Post", [1.6, h / 2], "Box", [0.3, h], wood, layer=-1),
            shape("Bar", [0, h + 0.05], "Box", [3.8, 0.3], dark, layer=-1, order=1),
            shape("Brace", [-1.1, h - 0.5], "Polygon", [1, 1], dark, layer=-1, order=1, points=[[-0.5, 0.5], [0.5, 0.5], [-0.5, -0.5]]),
            shape("Brace", [1.1, h - 0.5], "Polygon", [1, 1], dark, layer=-1, order=1, points=[[-0.5, 0.5], [0.5, 0.5], [0.5, -0.5]])]}
    if kind.startswith("gateposts:"):  # a frame for a gate that slides up: a post either side and a lintel
        h = float(kind[10:])
        steel, dark = "#5c677d", "#33415c"
        return {"name": f"Gate Frame {i}", "position": [x, y - 0.05], "children": [
            shape("Post", [-0.5, h / 2], "Box", [0.28, h], steel, layer=-1),
            shape("Post", [0.5, h / 2], "Box", [0.28, h], steel, layer=-1),
            shape("Lintel", [0, h], "Box", [1.5, 0.34], dark, layer=-1, order=1),
            shape("Lamp", [0, h - 0.45], "Circle", [0.3, 0.3], "#ffd23f", layer=-1, order=2)]}
    if kind == "rope":                # a rope hanging from high above, for pieces that hang in the air
        return {"name": f"Rope {i}", "position": [x, y], "children": [
            {"name": "Line", "components": [{"$type": "PolylineRenderer", "points": [[0, 5.4], [0, 15]], "color": "#5c4033",
                                             "width": 0.08, "sortingLayer": -1}]}]}
    if kind.startswith("sign:"):
        text = kind[5:]
        return {"name": f"Sign {i}", "position": [x, y - 0.05], "children": [
            shape("Post", [0, 0.8], "Box", [0.12, 1.6], "#6b4f3a", layer=-1),
            shape("Board", [0, 1.75], "RoundedBox", [1.9, 0.7], "#ffd23f", layer=-1, order=1, cornerRadius=0.1,
                  outlineColor="#6b4f3a", outlineWidth=0.06),
            {"name": "Text", "position": [0, 1.75], "components": [
                {"$type": "TextRenderer", "text": text, "size": 0.36, "color": "#1d3557", "sortingLayer": -1, "sortingOrder": 2}]}]}
    raise ValueError(kind)


THEMES = {
    1: dict(fill="#8a5a3b", edge="#5cb85c", band="#6f4630", material="Dirt", friction=0.9, bush="#4e9a4a", rock="#8e9aa6", tree="#3f8f46"),
    2: dict(fill="#c98b52", edge="#e9c27a", band="#b0743f", material="Sand", friction=0.85, bush="#7c9a4a", rock="#a0674a", tree="#4f8f4a"),
    3: dict(fill="#8d9bb8", edge="#f4f8ff", band="#7684a3", material="Snow", friction=0.8, bush="#dfe8f5", rock="#6c7894", tree="#2f5d4a"),
}


def thresholds(kind, number, default):
    path = os.path.join(ASSETS, "Replays", f"{'Map Challenge' if kind == 'challenge' else 'Map'} {number}.json")
    if not os.path.exists(path):
        return default
    t = json.load(open(path)).get("finishTime", 0)
    if t <= 0:
        return default
    # One star for getting there, three for riding close to the reference line.
    return [int(math.ceil(t * 2.0)), int(math.ceil(t * 1.45)), int(math.ceil(t * 1.15))]


def place(piece, runs, marks):
    """Where a piece goes: on the ground at x ("at"), or at a profile mark ("mark", moved along by "dx") on the
    ground there, or at the mark's own height with "air" (over a gap or a lip); then "dy" up."""
    if "mark" in piece:
        mx, my = marks[piece["mark"]]
        px = mx + piece.get("dx", 0)
        h = None if piece.get("air") else height_at(runs, px)
        py = my if h is None else h
    else:
        px = piece["at"]
        py = height_at(runs, px) or 0
    return round(px, 3), round(py + piece.get("dy", 0), 3)


def build(spec):
    kind, number = spec["kind"], spec["number"]
    theme = THEMES[spec["background"]]
    runs, marks = profile(spec["profile"])
    cuts = [marks[c] for c in spec["checkpoints"]]
    finish = marks["finish"]
    bounds = [-1e9] + [c[0] for c in cuts] + [1e9]
    sections = []
    for k in range(len(bounds) - 1):
        a, b = bounds[k] - (0 if k == 0 else 2.0), bounds[k + 1] + 2.0
        kids = []
        for r, pts in enumerate(runs):
            part = clip(pts, a, b)
            if len(part) >= 2:
                kids.append(ground(f"Ground {r}", part, theme))
        if k < len(cuts):
            cx, cy = cuts[k]
            kids.append({"template": "LevelObjects/Checkpoint", "name": f"Checkpoint {k + 1}", "position": [cx, cy]})
        else:
            kids.append({"template": "LevelObjects/Finish", "name": "Finish", "position": [finish[0], finish[1]]})
        for i, (dk, dx) in enumerate(spec.get("decor", [])):
            if isinstance(dx, str):
                dx = marks[dx][0]
            elif isinstance(dx, tuple):
                dx = marks[dx[0]][0] + dx[1]
            if a + 2 <= dx < b - 2 or (k == 0 and dx < b - 2):
                h = height_at(runs, dx)
                if h is not None:
                    kids.append(decoration(dk, dx, h, theme, i))
        for piece in spec.get("pieces", []):
            px, py = place(piece, runs, marks)
            if a + 2 <= px < b - 2:
                if "node" in piece:     # a one-off piece written out in full
                    node = dict(piece["node"], position=[px, py])
                else:
                    node = {"template": piece["template"], "name": piece.get("name", piece["template"].split("/")[-1]),
                            "position": [px, py]}
                for key in ("overrides", "rotation", "scale", "active"):
                    if key in piece:
                        node[key] = piece[key]
                kids.append(node)
        sections.append({"name": f"Section {k}", "children": kids})
    t1, t2, t3 = thresholds(kind, number, spec["stars"])
    root = {"name": f"Map {number}", "components": [
        {"$type": "MapManager", "backGroundId": spec["background"], "timeGet1Star": t1, "timeGet2Star": t2, "timeGet3Star": t3}],
        "children": [{"name": "Start", "position": [0, height_at(runs, 0) or 0],
                      "components": [{"$type": "StartPoint", "startPoint": {"ref": "Start"}}]}]}
    return root, sections


def barrier(name):
    """A wooden wall across the road, for a switch to take away."""
    return {"name": name, "layer": 14, "components": [
        {"$type": "BoxCollider2D", "size": [0.7, 3.2], "offset": [0, 1.6]}],
        "children": [
            shape("Planks", [0, 1.6], "RoundedBox", [0.7, 3.2], "#9c6b3f", layer=5, cornerRadius=0.08,
                  outlineColor="#5a3b26", outlineWidth=0.06),
            shape("Band", [0, 0.7], "Box", [0.7, 0.16], "#5a3b26", layer=5, order=1),
            shape("Band", [0, 2.5], "Box", [0.7, 0.16], "#5a3b26", layer=5, order=1),
            shape("Stripe", [0, 1.6], "Box", [0.72, 0.5], "#e63946", layer=5, order=2)]}


def ref(path, index=None):
    return {"ref": path} if index is None else {"ref": path, "index": index}


def showcase():
    """Map 4: every kind of level piece once or more, on a route a rider holding gas and leaning to the ground can
    finish. Hazards sit in pits under jumps, above the road, or go off as the bike has passed; bridges and
    platforms span short holes."""
    prof, pieces, decor = [], [], []

    def seg(*a):
        prof.append(a)

    def mark(n):
        prof.append(("mark", n))

    def put(template, at, name, dx=0.0, dy=0.0, air=False, **kw):
        pieces.append(dict(template="LevelObjects/" + template, mark=at, dx=dx, dy=dy, air=air, name=name, **kw))

    def hole(name, width, depth, dy=0.0, before=8):
        seg("flat", before)
        mark(name)
        seg("pit", width, depth, dy)

    def jump(name, width, depth, kick=(8, 1.4), drop=0.6, land=12, before=10):
        seg("flat", before)
        seg("kicker", kick[0], kick[1])
        mark(name)
        seg("pit", width, depth, -drop)
        seg("landing", land, max(0.0, kick[1] - drop))

    # Section 0: a button that opens the road, then four kinds of bridge, then a pit with a crab and a saw.
    seg("flat", 20)
    mark("button")
    seg("flat", 14)
    mark("barrier")
    seg("flat", 6)
    put("RedButton", "button", "Red Button")
    put("BikeSwitchOff", "button", "Button Switch", overrides={"#OlympicDeactive": {"objects": [ref("Wall")]}})
    pieces.append(dict(node=barrier("Wall"), mark="barrier"))
    hole("plank", 4, 2.5)
    put("Plank", "plank", "Plank Bridge", dx=2.0, air=True)
    hole("vanish", 3, 2.5, before=10)
    put("VanishingPlank", "vanish", "Cracked Board", dx=1.5, air=True)
    hole("fade", 3, 2.5, before=10)
    put("FadingPlatform", "fade", "Glow Slab", dx=1.5, air=True)
    hole("ice", 4, 2.5, before=10)
    put("IceSheet", "ice", "Ice Bridge", dx=2.0, air=True)
    jump("crabpit", 8, 3.0, before=14)
    put("Crab", "crabpit", "Crab", dx=0.9, dy=-3.0, air=True, overrides={"#Cua": {"pointArr": [[0, 0], [3.6, 0]]}})
    put("Saw", "crabpit", "Pit Saw", dx=6.7, dy=-2.0, air=True)
    seg("flat", 16)
    mark("cp1")

    # Section 1: a boost up a hill, a wrecking ball, a falling tank, a gate, a drawbridge and a tipping board.
    seg("flat", 8)
    mark("rocket")
    put("Rocket", "rocket", "Rocket", dy=0.9)
    seg("flat", 6)
    seg("ease", 24, 5)
    # The ball hangs well clear of a bike still bouncing off the crest, and sweeps the road once released.
    seg("flat", 22)
    mark("ball")
    put("HangingBall", "ball", "Wrecking Ball", dy=5.8)
    seg("flat", 18)
    seg("ease", 24, -5)
    seg("flat", 8)
    mark("tank")
    put("FallingTank", "tank", "Water Tank", overrides={"#BoxCollider2D": {"offset": [-1.0, 2]}})
    seg("flat", 22)
    mark("gate")
    put("SlidingGate", "gate", "Gate", overrides={"Gate/Trigger#BoxCollider2D": {"offset": [-16, 1.5], "size": [2, 4]},
                                                   "Gate#ObjectTriggerMove": {"speedMove": 6}})
    # The far side sits a little low: the lowered deck may end a few degrees below level.
    hole("draw", 5, 3.0, dy=-0.3, before=22)
    # The bridge's trigger rides on the raised deck: this puts it 16 m before the hinge, low over the road.
    put("Drawbridge", "draw", "Drawbridge", overrides={"Bridge#ObjectCanRotation2": {"tocDoXoay": 140},
                                                       "Bridge/Trigger": {"position": [-1.99, 15.896]},
                                                       "Bridge/Trigger#BoxCollider2D": {"size": [2, 4]}})
    hole("tilt", 4, 2.5, dy=-0.5, before=10)
    put("TiltRamp", "tilt", "Tipping Board")
    seg("flat", 18)
    mark("cp2")

    # Section 2: water, a pit of explosives and a runaway cart, a cannon, a loose wheel, and things flung up.
    jump("water", 10, 3.5, kick=(10, 1.6), drop=1.0)
    put("Water", "water", "Pool", dx=5.0, dy=-0.5, air=True)
    jump("boom", 12, 2.5, kick=(10, 1.8), drop=1.5, before=12)
    put("Cart", "boom", "Cart", dx=1.6, dy=-2.5, air=True, overrides={"#BoxCollider2D": {"size": [2, 8], "offset": [-1.5, 4]}})
    put("TNT", "boom", "TNT", dx=5.5, dy=-2.5, air=True, overrides={"Trigger#BoxCollider2D": {"size": [3, 7], "offset": [0, 3.5]}})
    put("TNTCrate", "boom", "TNT Crate", dx=9.5, dy=-2.5, air=True,
        overrides={"#BoxCollider2D": {"size": [3, 7], "offset": [0, 3.5]},
                   "TNT/Trigger#BoxCollider2D": {"size": [3, 7], "offset": [0.9, 3.5]}})
    jump("cannon", 10, 4.0, before=12)
    put("Cannon", "cannon", "Cannon", dx=8.8, dy=-4.0, air=True, overrides={"#BoxCollider2D": {"size": [3, 9], "offset": [-5, 4.5]}})
    hole("wheel", 3, 3.0, before=14)
    put("RollingWheel", "wheel", "Loose Wheel", dx=1.5, dy=-1.4, air=True)
    seg("flat", 14)
    mark("plankup")
    put("RisingPlank", "plankup", "Spring Plank")
    seg("flat", 16)
    mark("sawup")
    # Hung high, its area reaches down to the road.
    put("RisingSaw", "sawup", "Hanging Saw", dy=4.6, overrides={"#BoxCollider2D": {"size": [2, 6], "offset": [-4, -2.6]}})
    seg("flat", 14)
    mark("cp3")

    # Section 3: four moving bridges, a pit of saws, a swinging saw, and a stone and a paddle wheel in the last pit.
    hole("shuttle", 2.5, 3.0, before=12)
    put("ShuttlePlatform", "shuttle", "Shuttle", dx=1.0, air=True, overrides={"Target": {"position": [1, 0]}})
    hole("lift", 2.6, 3.0, before=10)
    put("TriggerPlatform", "lift", "Lift", dx=1.3, air=True)
    seg("flat", 10)
    mark("riseswitch")
    put("BikeSwitchOn", "riseswitch", "Bridge Switch",
        overrides={"#OlympicActive": {"activeComponents": [ref("Rising Bridge/Platform", 2)]}})
    hole("rise", 3, 4.0, before=16)
    put("MovingPlatform", "rise", "Rising Bridge", dx=1.5, dy=-3.0, air=True,
        overrides={"Target": {"position": [0, 3]}, "Platform#MoveObjectScript": {"enabled": False, "speed": 8}})
    hole("glide", 2, 3.0, before=10)
    put("SplinePlatform", "glide", "Glider", dx=1.0, air=True,
        overrides={"Spline#BezierSpline": {"points": [[-0.6, 0], [-0.2, -0.25], [0.2, -0.25], [0.6, 0]]},
                   "Platform#Dichuyen": {"timeMove": 2}})
    jump("saws", 9, 5.0, before=12)
    put("SawOnPath", "saws", "Lift Saw", dx=2.4, dy=-4.0, air=True,
        overrides={"Saw#SawScript": {"pointArr": [[0, 0], [0, 2.2]], "speedSaw": 0.05}})
    put("SawTrigger", "saws", "Waking Saw", dx=6.6, dy=-4.0, air=True,
        overrides={"Saw#TriggerAndRotation": {"pointArr": [[0, 0], [0, 3.0]]},
                   "Saw/Trigger#BoxCollider2D": {"size": [4, 14], "offset": [-4, 5]}})
    seg("flat", 14)
    mark("arc")
    put("SawSpline", "arc", "Swinging Saw",
        overrides={"Spline#BezierSpline": {"points": [[-5, 5.6], [-2.5, 8.2], [2.5, 8.2], [5, 5.6]]}, "Saw#SawTwo": {"timeMove": 2.5}})
    put("SwitchOffLater", "arc", "Saw Stop", dx=3.0,
        overrides={"#TriggerDeactive": {"waitTime": 1.5, "activeComponents": [ref("Swinging Saw/Saw", 2)]}})
    seg("flat", 10)
    mark("stoneswitch")
    put("SwitchOnArrival", "stoneswitch", "Stone Release", overrides={"#TriggerActivePhysic": {"objects": [ref("Stone Wheel")]}})
    jump("stones", 9, 6.0, before=8)
    put("StoneSaw", "stones", "Stone Wheel", dx=1.3, dy=-5.0, air=True, active=False)
    put("Rotator", "stones", "Paddle Wheel", dx=5.8, dy=-6.0, air=True, overrides={"#BoxCollider2D": {"size": [2, 14], "offset": [-4, 7]}})
    seg("flat", 22)
    mark("finish")
    seg("flat", 10)

    decor += [("sign:GO!", -3), ("pine", 4), ("sign:PRESS", ("button", -5)), ("rock", ("barrier", 3)),
              ("sign:BRIDGES", ("plank", -6)), ("pine", ("vanish", -5)), ("rock", ("fade", -4)), ("pine", ("ice", -6)),
              ("sign:JUMP!", ("crabpit", -14)), ("pine", ("crabpit", 14)), ("rock", ("cp1", -6)),
              ("sign:BOOST", ("rocket", -4)), ("pine", ("ball", -9)), ("gallows:5.95", "ball"), ("pine", ("ball", 10)),
              ("rock", ("tank", 6)), ("pine", ("gate", -12)), ("gateposts:7", "gate"), ("sign:BRIDGE", ("draw", -20)), ("rock", ("tilt", -5)),
              ("pine", ("cp2", -8)), ("sign:WATER", ("water", -13)), ("sign:TNT!", ("boom", -20)), ("pine", ("boom", 16)),
              ("sign:CANNON", ("cannon", -20)), ("rock", ("wheel", -6)), ("pine", ("plankup", 8)),
              ("rope", ("sawup", 0)), ("pine", ("cp3", -6)), ("sign:LIFTS", ("shuttle", -8)), ("rock", ("lift", -5)),
              ("pine", ("rise", -10)), ("rock", ("glide", -5)), ("sign:SAWS", ("saws", -20)), ("pine", ("arc", -8)),
              ("pine", ("arc", 9)), ("sign:LAST!", ("stones", -17)), ("pine", ("finish", -10)), ("pine", ("finish", 8))]
    return dict(kind="normal", number=4, background=3, stars=[120, 90, 70], profile=prof,
                checkpoints=["cp1", "cp2", "cp3"], decor=decor, pieces=pieces)


def write(path, node):
    full = os.path.join(ASSETS, path + ".json")
    os.makedirs(os.path.dirname(full), exist_ok=True)
    with open(full, "w", encoding="utf-8") as f:
        json.dump(node, f, indent=1, ensure_ascii=False)
        f.write("\n")


MAPS = [
    # Map 1: the first ride. Gentle rollers, one small kicker, a long smooth jump for a first flip.
    dict(kind="normal", number=1, background=1, stars=[60, 45, 35],
         profile=[("flat", 24), ("bumps", 30, 0.6, 3), ("ease", 20, 3), ("flat", 12),
                  ("ease", 18, -3), ("flat", 16), ("mark", "cp1"), ("flat", 14), ("hill", 26, 2.5), ("flat", 10),
                  ("kicker", 12, 2.2), ("mark", "tut_spin"), ("gap", 10, -1.0), ("landing", 22, 4.5), ("flat", 18),
                  ("mark", "cp2"), ("flat", 12), ("bumps", 36, 0.8, 4), ("ease", 24, 4), ("flat", 4), ("mark", "tut_rotate"),
                  ("flat", 4), ("ease", 24, -4),
                  ("flat", 14), ("mark", "finish"), ("flat", 10)],
         checkpoints=["cp1", "cp2"],
         decor=[("sign:GO!", -3), ("bush", 14), ("tree", 30), ("bush", 58), ("rock", 80), ("tree", 104), ("bush", 128),
                ("sign:JUMP", 150), ("tree", 190), ("bush", 214), ("rock", 240), ("tree", 268), ("bush", 300)],
         # The tutorial: over the jump the bike tips itself nose-down to meet the landing, then on the hill top after
         # the second checkpoint the game waits for the first lean back. Both only on the first ride.
         pieces=[dict(template="LevelObjects/TutorialSpin", mark="tut_spin", dx=3.0, air=True,
                      overrides={"#TriggerSpinPlayer": {"angle": 340, "rotate": -1}}),
                 dict(template="LevelObjects/TutorialRotate", mark="tut_rotate")]),
    # Map 2: longer hills, a table-top and a drop.
    dict(kind="normal", number=2, background=1, stars=[70, 50, 40],
         profile=[("flat", 20), ("ease", 24, 5), ("flat", 8), ("ease", 30, -6), ("bumps", 24, 0.7, 3), ("mark", "cp1"),
                  ("flat", 14), ("kicker", 10, 1.8), ("flat", 10), ("ease", 14, -1.8), ("hill", 30, 3.5), ("flat", 12),
                  ("step", -1.5), ("flat", 14), ("mark", "cp2"), ("flat", 12), ("ease", 30, 6), ("flat", 10),
                  ("kicker", 8, 1.5), ("gap", 9, -1.0), ("landing", 26, 7), ("bumps", 30, 0.6, 4), ("flat", 16),
                  ("mark", "finish"), ("flat", 10)],
         checkpoints=["cp1", "cp2"],
         decor=[("sign:GO!", -3), ("tree", 16), ("bush", 46), ("tree", 90), ("rock", 110), ("bush", 150), ("tree", 182),
                ("rock", 214), ("bush", 250), ("tree", 290)]),
    # Map 3: the desert, steeper climbs and two jumps.
    dict(kind="normal", number=3, background=2, stars=[80, 60, 48],
         profile=[("flat", 20), ("bumps", 20, 0.8, 2), ("ease", 22, 6), ("flat", 6), ("kicker", 8, 1.4), ("gap", 8, -1.5),
                  ("landing", 20, 5), ("flat", 12), ("mark", "cp1"), ("flat", 12), ("hill", 24, 4), ("ease", 18, -2),
                  ("bumps", 28, 1.0, 3), ("flat", 12), ("mark", "cp2"), ("flat", 10), ("ease", 26, 7), ("flat", 6),
                  ("ease", 10, -1.5), ("kicker", 10, 2.0), ("gap", 11, -2.0), ("landing", 24, 6.5), ("flat", 12),
                  ("step", -1.2), ("flat", 20), ("mark", "finish"), ("flat", 10)],
         checkpoints=["cp1", "cp2"],
         decor=[("sign:GO!", -3), ("cactus", 12), ("rock", 40), ("cactus", 78), ("rock", 104), ("cactus", 140),
                ("rock", 170), ("cactus", 205), ("rock", 240), ("cactus", 270)]),
    # Daily challenge 1: snowy rollers with a big drop.
    dict(kind="challenge", number=1, background=3, stars=[70, 52, 42],
         profile=[("flat", 18), ("bumps", 40, 1.0, 5), ("mark", "cp1"), ("flat", 10), ("ease", 30, 7), ("flat", 6),
                  ("kicker", 8, 1.2), ("gap", 10, -2.0), ("landing", 30, 8), ("flat", 14), ("mark", "cp2"), ("flat", 10),
                  ("bumps", 36, 1.2, 4), ("hill", 24, 3), ("flat", 16), ("mark", "finish"), ("flat", 10)],
         checkpoints=["cp1", "cp2"],
         decor=[("sign:GO!", -3), ("pine", 10), ("pine", 34), ("rock", 66), ("pine", 100), ("pine", 132), ("rock", 168),
                ("pine", 200), ("pine", 230)]),
]


MAPS.append(showcase())


def main():
    for spec in MAPS:
        root, sections = build(spec)
        n = spec["number"]
        if spec["kind"] == "challenge":
            write(f"Map Challenge/Map {n}", root)
            for k, s in enumerate(sections):
                write(f"CheckPoint Challenge/Map {n}/Checkpoint{k}", s)
        else:
            write(f"Map/Map {n}", root)
            for k, s in enumerate(sections):
                write(f"CheckPoint/Map {n}/Checkpoint{k}", s)
    print("maps written under", ASSETS)


if __name__ == "__main__":
    main()
