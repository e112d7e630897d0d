"""The map's own drawing: the ground (fill, band and edge over a chain collider) and the scenery beside the
road, all flat shapes in the theme's palette. Scenery sits behind the road (sorting layers below 0) and
never collides."""
from .ground import BOTTOM

GROUND_LAYER = 8


def ground(name, pts, theme):
    """A piece of ground: drawn fill with its edge, and a chain collider that also closes its cliff faces."""
    chain = [[pts[0][0], BOTTOM]] + pts + [[pts[-1][0], BOTTOM]]
    return {"name": name, "layer": GROUND_LAYER, "components": [
        {"$type": "EdgeCollider2D", "points": chain, "sharedMaterial": {"name": theme["material"], "friction": theme["friction"]}},
        {"$type": "TerrainRenderer", "points": pts, "bottom": BOTTOM, "color": theme["fill"], "edgeColor": theme["edge"],
         "edgeWidth": 0.4, "bandColor": theme["band"], "bandWidth": 0.7, "sortingLayer": 0}]}


def _darker(color, k):
    c = color.lstrip("#")
    r, g, b = (int(c[i:i + 2], 16) for i in (0, 2, 4))
    return "#%02x%02x%02x" % (round(r * k), round(g * k), round(b * k))


def hole_wall(name, left, right, theme):
    """The dark far wall of a pit or chasm between its two lips, drawn behind the ground: without it the
    background (its sun, far hills and barns) shows through the hole, below the road."""
    (xa, ya), (xb, yb) = left, right
    band = _darker(theme["band"], 0.7)
    deep = _darker(theme["band"], 0.35)
    # Placed at the hole's middle (the editor files a node by where it stands), its points drawn about it.
    mx = round((xa + xb) / 2, 3)
    a, b = round(xa - mx, 3), round(xb - mx, 3)
    return {"name": name, "position": [mx, 0], "children": [
        poly("Wall", [0, 0], [[a, ya], [b, yb], [b, yb - 5], [a, ya - 5]], band, layer=-3),
        poly("Deep", [0, 0], [[a, ya - 4.9], [b, yb - 4.9], [b, BOTTOM], [a, BOTTOM]], deep, layer=-3, order=1)]}


def shape(name, pos, kind, size, color, layer=1, order=0, **kw):
    c = {"$type": "ShapeRenderer", "shape": kind, "size": size, "color": color, "sortingLayer": layer, "sortingOrder": order}
    c.update(kw)
    return {"name": name, "position": pos, "components": [c]}


def poly(name, pos, points, color, layer=-1, order=0):
    return shape(name, pos, "Polygon", [1, 1], color, layer=layer, order=order, points=points)


def line(name, points, color, width, layer=-1, order=0):
    return {"name": name, "components": [{"$type": "PolylineRenderer", "points": points, "color": color, "width": width,
                                          "sortingLayer": layer, "sortingOrder": order}]}


def text(name, pos, words, size, color, layer=-1, order=2):
    return {"name": name, "position": pos, "components": [
        {"$type": "TextRenderer", "text": words, "size": size, "color": color, "sortingLayer": layer, "sortingOrder": order}]}


def _group(kind, i, x, y, kids):
    return {"name": f"{kind} {i}", "position": [round(x, 3), round(y, 3)], "children": kids}


# ---------------------------------------------------------------- scenery, one function per kind

def bush(p, i, x, y):
    c = p["bush"]
    return _group("Bush", i, x, y - 0.1, [
        shape("Puff", [-0.45, 0.35], "Circle", [0.9, 0.9], c, layer=-1),
        shape("Puff", [0.35, 0.4], "Circle", [1.0, 1.0], c, layer=-1, order=1),
        shape("Puff", [0, 0.6], "Circle", [1.1, 1.1], c, layer=-1, order=2)])


def rock(p, i, x, y):
    return _group("Rock", i, x, y - 0.15, [
        poly("Stone", [0, 0.3], [[-0.7, -0.3], [0.75, -0.3], [0.55, 0.3], [0.1, 0.55], [-0.45, 0.35]], p["rock"])])


def tree(p, i, x, y):
    return _group("Tree", i, x, y - 0.1, [
        shape("Trunk", [0, 1.0], "Box", [0.3, 2.0], p.get("trunk", "#7a5236"), layer=-2),
        shape("Crown", [0, 2.6], "Circle", [2.2, 2.2], p["tree"], layer=-2, order=1),
        shape("Crown", [-0.6, 2.1], "Circle", [1.4, 1.4], p["tree"], layer=-2, order=1)])


def pine(p, i, x, y):
    kids = [shape("Trunk", [0, 0.5], "Box", [0.25, 1.0], p.get("trunk", "#6b4a32"), layer=-2),
            poly("Needles", [0, 0.8], [[-1.0, 0], [1.0, 0], [0, 2.6]], p["tree"], layer=-2, order=1)]
    if p.get("snowcaps", True):
        kids.append(poly("Snow", [0, 2.6], [[-0.3, -0.55], [0.3, -0.55], [0, 0.8]], "#ffffff", layer=-2, order=2))
    return _group("Pine", i, x, y - 0.1, kids)


def fir(p, i, x, y):
    """A tall forest fir: three stacked tiers."""
    c, d = p["tree"], p.get("tree2", p["tree"])
    return _group("Fir", i, x, y - 0.1, [
        shape("Trunk", [0, 0.6], "Box", [0.3, 1.2], p.get("trunk", "#5a3b26"), layer=-2),
        poly("Tier", [0, 0.9], [[-1.4, 0], [1.4, 0], [0, 2.2]], d, layer=-2, order=1),
        poly("Tier", [0, 2.0], [[-1.15, 0], [1.15, 0], [0, 2.0]], c, layer=-2, order=2),
        poly("Tier", [0, 3.0], [[-0.85, 0], [0.85, 0], [0, 1.8]], d, layer=-2, order=3)])


def mushroom(p, i, x, y):
    cap = p.get("accent", "#e63946")
    return _group("Mushroom", i, x, y - 0.05, [
        shape("Stem", [0, 0.3], "RoundedBox", [0.28, 0.6], "#f1e3c8", layer=-1, cornerRadius=0.1),
        poly("Cap", [0, 0.55], [[-0.55, 0], [0.55, 0], [0.35, 0.3], [0, 0.4], [-0.35, 0.3]], cap, layer=-1, order=1),
        shape("Dot", [-0.2, 0.72], "Circle", [0.14, 0.14], "#ffffff", layer=-1, order=2),
        shape("Dot", [0.18, 0.78], "Circle", [0.1, 0.1], "#ffffff", layer=-1, order=2)])


def stump(p, i, x, y):
    return _group("Stump", i, x, y - 0.1, [
        shape("Wood", [0, 0.3], "RoundedBox", [0.9, 0.6], p.get("trunk", "#7a5236"), layer=-1, cornerRadius=0.08),
        shape("Top", [0, 0.6], "RoundedBox", [0.9, 0.16], "#c9a27a", layer=-1, order=1, cornerRadius=0.08)])


def cactus(p, i, x, y):
    c = p.get("cactus", "#4f8f4a")
    return _group("Cactus", i, x, y - 0.1, [
        shape("Stem", [0, 1.0], "RoundedBox", [0.5, 2.0], c, layer=-2, cornerRadius=0.25),
        shape("Arm", [0.45, 1.2], "RoundedBox", [0.3, 0.9], c, layer=-2, cornerRadius=0.15),
        shape("Arm", [-0.42, 1.5], "RoundedBox", [0.3, 0.7], c, layer=-2, cornerRadius=0.15)])


def boulder(p, i, x, y):
    c, d = p["rock"], p.get("rock2", p["rock"])
    return _group("Boulder", i, x, y - 0.2, [
        poly("Stone", [0, 0], [[-1.3, 0], [1.2, 0], [1.0, 0.9], [0.2, 1.5], [-0.8, 1.2]], c, layer=-2),
        poly("Facet", [0, 0], [[0.2, 1.5], [1.0, 0.9], [1.2, 0], [0.4, 0]], d, layer=-2, order=1)])


def deadtree(p, i, x, y):
    c = p.get("trunk", "#5a3b26")
    return _group("Dead Tree", i, x, y - 0.1, [
        line("Trunk", [[0, 0], [0.05, 1.6], [-0.1, 2.6]], c, 0.22, layer=-2),
        line("Branch", [[0.05, 1.5], [0.7, 2.1], [0.95, 2.6]], c, 0.14, layer=-2),
        line("Branch", [[0, 1.1], [-0.6, 1.6]], c, 0.12, layer=-2),
        line("Twig", [[-0.08, 2.3], [-0.5, 2.8]], c, 0.08, layer=-2)])


def palm(p, i, x, y):
    leaf, trunk = p["tree"], p.get("trunk", "#a0764a")
    kids = [line("Trunk", [[0, 0], [0.25, 1.4], [0.55, 2.8], [0.7, 3.6]], trunk, 0.3, layer=-2)]
    for k, pts in enumerate([[[0, 0], [-1.4, -0.6], [-0.6, -0.1]], [[0, 0], [1.5, -0.5], [0.6, 0.05]],
                             [[0, 0], [-0.9, 0.5], [-0.2, 0.15]], [[0, 0], [1.0, 0.6], [0.3, 0.15]]]):
        kids.append(poly("Leaf", [0.7, 3.6], pts, leaf, layer=-2, order=1 + k % 2))
    kids.append(shape("Nut", [0.6, 3.45], "Circle", [0.25, 0.25], "#6b4a2f", layer=-2, order=3))
    return _group("Palm", i, x, y - 0.1, kids)


def umbrella(p, i, x, y):
    a, b = p.get("accent", "#e63946"), "#ffffff"
    return _group("Umbrella", i, x, y - 0.05, [
        line("Pole", [[0, 0], [0, 2.2]], "#6b4f3a", 0.08, layer=-1),
        poly("Shade", [0, 2.2], [[-1.2, -0.3], [-0.4, -0.3], [0, 0.35]], a, layer=-1, order=1),
        poly("Shade", [0, 2.2], [[-0.4, -0.3], [0.4, -0.3], [0, 0.35]], b, layer=-1, order=1),
        poly("Shade", [0, 2.2], [[0.4, -0.3], [1.2, -0.3], [0, 0.35]], a, layer=-1, order=1)])


def crate(p, i, x, y):
    return _group("Crate", i, x, y - 0.05, [
        shape("Box", [0, 0.5], "RoundedBox", [1.0, 1.0], "#b07a45", layer=-1, cornerRadius=0.05, outlineColor="#6b4a2f", outlineWidth=0.06),
        line("Brace", [[-0.42, 0.08], [0.42, 0.92]], "#6b4a2f", 0.08, layer=-1, order=1)])


def barrel(p, i, x, y):
    c = p.get("accent", "#2a9d8f")
    return _group("Barrel", i, x, y - 0.05, [
        shape("Drum", [0, 0.55], "RoundedBox", [0.8, 1.1], c, layer=-1, cornerRadius=0.12),
        shape("Hoop", [0, 0.3], "Box", [0.82, 0.08], "#33415c", layer=-1, order=1),
        shape("Hoop", [0, 0.8], "Box", [0.82, 0.08], "#33415c", layer=-1, order=1)])


def lamp(p, i, x, y):
    glow = p.get("glow", "#ffd166")
    return _group("Lamp", i, x, y - 0.05, [
        shape("Post", [0, 1.6], "Box", [0.14, 3.2], "#3d405b", layer=-2),
        shape("Arm", [0.35, 3.15], "Box", [0.7, 0.1], "#3d405b", layer=-2),
        shape("Halo", [0.65, 2.95], "Circle", [1.2, 1.2], glow + "40", layer=-2, order=1),
        shape("Bulb", [0.65, 3.0], "Circle", [0.34, 0.34], glow, layer=-2, order=2)])


def cone(p, i, x, y):
    return _group("Cone", i, x, y - 0.03, [
        poly("Cone", [0, 0], [[-0.3, 0], [0.3, 0], [0.08, 0.75], [-0.08, 0.75]], "#f77f00", layer=-1),
        shape("Band", [0, 0.38], "Box", [0.36, 0.12], "#ffffff", layer=-1, order=1)])


def hay(p, i, x, y):
    return _group("Hay", i, x, y - 0.05, [
        shape("Bale", [0, 0.45], "RoundedBox", [1.4, 0.9], "#e9c46a", layer=-1, cornerRadius=0.2),
        line("Twine", [[-0.35, 0.02], [-0.35, 0.88]], "#b5838d", 0.06, layer=-1, order=1),
        line("Twine", [[0.35, 0.02], [0.35, 0.88]], "#b5838d", 0.06, layer=-1, order=1)])


def pumpkin(p, i, x, y):
    return _group("Pumpkin", i, x, y - 0.05, [
        shape("Body", [0, 0.32], "Circle", [0.8, 0.65], "#f4a261", layer=-1),
        shape("Rib", [0, 0.32], "Circle", [0.3, 0.62], "#e76f51", layer=-1, order=1),
        shape("Stalk", [0, 0.7], "Box", [0.08, 0.18], "#588157", layer=-1, order=2)])


def fence(p, i, x, y):
    c = p.get("fence", "#f1e3c8")
    return _group("Fence", i, x, y - 0.05, [
        shape("Post", [-1.0, 0.5], "Box", [0.14, 1.0], c, layer=-2),
        shape("Post", [0, 0.5], "Box", [0.14, 1.0], c, layer=-2),
        shape("Post", [1.0, 0.5], "Box", [0.14, 1.0], c, layer=-2),
        shape("Rail", [0, 0.75], "Box", [2.2, 0.12], c, layer=-2, order=1),
        shape("Rail", [0, 0.35], "Box", [2.2, 0.12], c, layer=-2, order=1)])


def crystal(p, i, x, y):
    c, d = p.get("accent", "#7ae7ff"), p.get("accent2", "#b8f2ff")
    return _group("Crystal", i, x, y - 0.1, [
        poly("Shard", [0, 0], [[-0.3, 0], [0.3, 0], [0.12, 1.6], [-0.05, 1.8]], c, layer=-1),
        poly("Shard", [0.35, 0], [[-0.2, 0], [0.2, 0], [0.05, 1.0]], d, layer=-1, order=1),
        poly("Shard", [-0.35, 0], [[-0.2, 0], [0.18, 0], [-0.1, 0.8]], d, layer=-1, order=1)])


def vent(p, i, x, y):
    """A glowing crack in volcanic rock."""
    c = p.get("glow", "#ff7b00")
    return _group("Vent", i, x, y - 0.1, [
        poly("Rock", [0, 0], [[-0.9, 0], [0.9, 0], [0.5, 0.5], [-0.6, 0.45]], p["rock"], layer=-1),
        poly("Glow", [0, 0.05], [[-0.25, 0.4], [0.2, 0.42], [0.05, 0.05]], c, layer=-1, order=1)])


def snowman(p, i, x, y):
    return _group("Snowman", i, x, y - 0.1, [
        shape("Base", [0, 0.5], "Circle", [1.0, 1.0], "#ffffff", layer=-1),
        shape("Head", [0, 1.25], "Circle", [0.65, 0.65], "#ffffff", layer=-1, order=1),
        poly("Nose", [0, 1.25], [[0, 0.05], [0, -0.05], [0.35, 0]], "#f77f00", layer=-1, order=2),
        shape("Scarf", [0, 0.95], "Box", [0.6, 0.12], "#e63946", layer=-1, order=2)])


def flowers(p, i, x, y):
    c = p.get("accent", "#ffd23f")
    kids = []
    for k, (dx, h) in enumerate([(-0.4, 0.45), (0, 0.6), (0.4, 0.4)]):
        kids.append(line("Stem", [[dx, 0], [dx, h]], "#3f8f46", 0.05, layer=-1))
        kids.append(shape("Bloom", [dx, h], "Circle", [0.22, 0.22], c if k != 1 else "#ffffff", layer=-1, order=1))
    return _group("Flowers", i, x, y - 0.05, kids)


def gallows(h):
    """Two posts and a crossbar whose top is h above the ground (for a hanging ball)."""
    def make(p, i, x, y):
        wood, dark = "#7a5236", "#5a3b26"
        return {"name": f"Gallows {i}", "position": [x, y - 0.05], "children": [
            shape("Post", [-1.6, h / 2], "Box", [0.3, h], wood, layer=-1),
            shape("Post", [1.6, h / 2], "Box", [0.3, h], wood, layer=-1),
            shape("Bar", [0, h + 0.05], "Box", [3.8, 0.3], dark, layer=-1, order=1),
            shape("Brace", [-1.1, h - 0.5], "Polygon", [1, 1], dark, layer=-1, order=1, points=[[-0.5, 0.5], [0.5, 0.5], [-0.5, -0.5]]),
            shape("Brace", [1.1, h - 0.5], "Polygon", [1, 1], dark, layer=-1, order=1, points=[[-0.5, 0.5], [0.5, 0.5], [0.5, -0.5]])]}
    return make


def gateposts(h):
    """A frame for a gate that slides up: a post either side and a lintel."""
    def make(p, i, x, y):
        steel, dark = "#5c677d", "#33415c"
        return {"name": f"Gate Frame {i}", "position": [x, y - 0.05], "children": [
            shape("Post", [-0.5, h / 2], "Box", [0.28, h], steel, layer=-1),
            shape("Post", [0.5, h / 2], "Box", [0.28, h], steel, layer=-1),
            shape("Lintel", [0, h], "Box", [1.5, 0.34], dark, layer=-1, order=1),
            shape("Lamp", [0, h - 0.45], "Circle", [0.3, 0.3], "#ffd23f", layer=-1, order=2)]}
    return make


def rope(p, i, x, y):
    """A rope hanging from high above, for pieces that hang in the air."""
    return {"name": f"Rope {i}", "position": [x, y], "children": [
        {"name": "Line", "components": [{"$type": "PolylineRenderer", "points": [[0, 5.4], [0, 15]], "color": "#5c4033",
                                         "width": 0.08, "sortingLayer": -1}]}]}


def sign(words):
    def make(p, i, x, y):
        return {"name": f"Sign {i}", "position": [x, y - 0.05], "children": [
            shape("Post", [0, 0.8], "Box", [0.12, 1.6], "#6b4f3a", layer=-1),
            shape("Board", [0, 1.75], "RoundedBox", [1.9, 0.7], "#ffd23f", layer=-1, order=1, cornerRadius=0.1,
                  outlineColor="#6b4f3a", outlineWidth=0.06),
            {"name": "Text", "position": [0, 1.75], "components": [
                {"$type": "TextRenderer", "text": words, "size": 0.36, "color": "#1d3557", "sortingLayer": -1, "sortingOrder": 2}]}]}
    return make


KINDS = {f.__name__: f for f in [bush, rock, tree, pine, fir, mushroom, stump, cactus, boulder, deadtree, palm, umbrella,
                                 crate, barrel, lamp, cone, hay, pumpkin, fence, crystal, vent, snowman, flowers, rope]}


def decoration(kind, x, y, palette, i):
    """A scenery item by name: "bush", "pine", "sign:TEXT", "gallows:H", "gateposts:H", ..."""
    if kind.startswith("sign:"):
        make = sign(kind[5:])
    elif kind.startswith("gallows:"):
        make = gallows(float(kind[8:]))
    elif kind.startswith("gateposts:"):
        make = gateposts(float(kind[10:]))
    elif kind in KINDS:
        make = KINDS[kind]
    else:
        raise ValueError(f"unknown scenery {kind!r}")
    return make(palette, i, x, y)
