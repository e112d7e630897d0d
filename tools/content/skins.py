#!/usr/bin/env python3
"""Writes the skin catalogues (assets/Skins/Skin Data N.json), the bike-and-rider templates of skins 1-30
(assets/Moto/moto N.json; moto.py writes skin 0's) and the previews of all 31
(assets/CharacterAnimation/Anim N/bike_00_SkeletonData.json).

Every skin rides on the bodies and joints of skin 0; only the art differs (bike_looks.py). A preview is the
template's art turned into a skeleton: one bone per body (the rider's hang from the frame), one slot per drawn
piece in the template's draw order, and the animations "idle" (the bike breathing on its springs) and "idle3"
(a revving wheelie, shown when a skin is offered).

Skin ids 0 … 30: premium skins 1–8 (and 30, the special offer's, which the shop takes out of the lists at start),
rescue skins 9–16 tied to the maps that open them, coin skins 17–29 and skin 0, the starting bike, which is
always owned. Element 0 of a coin list is the shop's featured skin. The first maps tie no skin, so the first
rides go straight to the win screen.
"""
import json, math, os, sys

sys.path.insert(0, os.path.dirname(__file__))
import moto
import bike_looks

ASSETS = os.path.join(os.path.dirname(__file__), "..", "..", "assets")

RESCUE_MAPS = [5, 8, 11, 15, 20, 26, 33, 42]

CATALOGUES = [
    {   # 0: the standard catalogue
        "skinRemove": [],
        "premiumSkin": [{"skinID": i, "levelUnlock": {5: 6, 8: 14}.get(i, 0)} for i in range(1, 9)] + [{"skinID": 30}],
        "rescueSkin": [{"skinID": 9 + i, "levelUnlock": m} for i, m in enumerate(RESCUE_MAPS)],
        "coinSkin": [{"skinID": 17}, {"skinID": 0}] + [{"skinID": i, "levelUnlock": {20: 9, 24: 17}.get(i, 0)} for i in range(18, 30)],
    },
    {   # 1: rescue skins later and further apart, another featured coin skin
        "skinRemove": [],
        "premiumSkin": [{"skinID": i, "levelUnlock": {3: 7}.get(i, 0)} for i in (5, 6, 7, 8, 1, 2, 3, 4)] + [{"skinID": 30}],
        "rescueSkin": [{"skinID": 9 + i, "levelUnlock": m} for i, m in enumerate([6, 10, 14, 18, 24, 30, 40, 50])],
        "coinSkin": [{"skinID": 21}, {"skinID": 0}] + [{"skinID": i} for i in (17, 18, 19, 20, 22, 23, 24, 25, 26, 27, 28, 29)],
    },
]


def strip(rec):
    return {k: v for k, v in rec.items() if v}


def write(rel, data):
    path = os.path.join(ASSETS, rel + ".json")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as f:
        json.dump(data, f, ensure_ascii=False, indent=1)
        f.write("\n")


# ---------------------------------------------------------------- previews

SKIP = {"RiderTrigger", "Audio", "Wheel Dust", "Exhaust Smoke", "MotoFake"}


def compose(a, b):
    """Transform b placed inside a: each is (x, y, degrees)."""
    c, s_ = math.cos(math.radians(a[2])), math.sin(math.radians(a[2]))
    return (a[0] + c * b[0] - s_ * b[1], a[1] + s_ * b[0] + c * b[1], a[2] + b[2])


def inverse(a):
    c, s_ = math.cos(math.radians(-a[2])), math.sin(math.radians(-a[2]))
    return (-(c * a[0] - s_ * a[1]), -(s_ * a[0] + c * a[1]), -a[2])


def local_of(node):
    p = node.get("position", [0, 0])
    return (p[0], p[1], node.get("rotation", 0.0))


def rnd(v, n=4):
    return round(v, n) + 0.0


def attachment(comp, slot, place):
    a = {"slot": slot, "name": slot}
    if place[0] or place[1]: a["x"], a["y"] = rnd(place[0]), rnd(place[1])
    if place[2]: a["rotation"] = rnd(place[2], 3)
    a["color"] = comp.get("color", "#ffffff")
    if comp["$type"] == "PolylineRenderer":
        a.update(kind="Line", points=comp["points"], width=comp.get("width", 0.1))
        if comp.get("closed"): a["closed"] = True
        return a
    kind = comp.get("shape", "Box")
    size = comp.get("size", [1, 1])
    if kind == "Circle":
        a.update(kind="Circle", radius=rnd(size[0] / 2))
    elif kind == "Polygon":
        a.update(kind="Polygon", points=comp["points"])
    elif kind == "RoundedBox":
        a.update(kind="RoundedBox", size=size, cornerRadius=comp.get("cornerRadius", 0.1))
    else:
        a.update(kind="Box", size=size)
    if comp.get("outlineWidth"):
        a["outlineColor"] = comp.get("outlineColor", "#000000")
        a["outlineWidth"] = comp["outlineWidth"]
    return a


def preview(template, skin):
    """The template's art as a skeleton, with its two animations."""
    bones = [{"name": "root"}, {"name": "bike", "parent": "root", "x": moto.REAR_AXLE[0]}]
    bike_world = (moto.REAR_AXLE[0], 0.0, 0.0)
    world_of = {}
    pieces = []   # (layer, order, index, slot, bone, attachment)

    def walk(node, world, bone, bone_world):
        if node.get("name") in SKIP:
            return
        w = compose(world, local_of(node))
        comps = node.get("components", [])
        if any(c["$type"] == "Rigidbody2D" for c in comps):
            name = node["name"]
            parent = bone if bone != "root" else "bike"
            pw = bone_world if bone != "root" else bike_world
            if node["name"] in ("Body", "Head", "UpperArm", "ForeArm", "Thigh", "Shin"):
                parent, pw = "Moto", world_of["Moto"]     # the rider rides the bike
            rel = compose(inverse(pw), w)
            bones.append({"name": name, "parent": parent, "x": rnd(rel[0]), "y": rnd(rel[1]), **({"rotation": rnd(rel[2], 3)} if rel[2] else {})})
            world_of[name] = w
            bone, bone_world = name, w
        for c in comps:
            if c["$type"] in ("ShapeRenderer", "PolylineRenderer"):
                slot = f"{bone}/{node['name']}"
                n = 2
                while any(p[3] == slot for p in pieces):
                    slot = f"{bone}/{node['name']} {n}"; n += 1
                place = compose(inverse(bone_world), w)
                pieces.append((c.get("sortingLayer", 0), c.get("sortingOrder", 0), len(pieces), slot, bone, attachment(c, slot, place)))
        for child in node.get("children", []):
            walk(child, w, bone, bone_world)

    walk(template, (0.0, 0.0, 0.0), "root", (0.0, 0.0, 0.0))
    pieces.sort(key=lambda p: (p[0], p[1], p[2]))
    slots = [{"name": p[3], "bone": p[4], "attachment": p[3]} for p in pieces]
    attachments = [p[5] for p in pieces]

    def keys(*pairs): return [[t, v] for t, v in pairs]
    idle = {"name": "idle", "duration": 1.6, "bones": [
        {"bone": "bike", "property": "Y", "ease": "Smooth", "keys": keys((0, 0), (0.8, -0.018), (1.6, 0))},
        {"bone": "Body", "property": "Rotate", "ease": "Smooth", "keys": keys((0, 0), (0.8, -2.5), (1.6, 0))},
        {"bone": "Head", "property": "Rotate", "ease": "Smooth", "keys": keys((0, 0), (0.8, 4), (1.6, 0))},
    ]}
    wheelie = {"name": "idle3", "duration": 2.0, "bones": [
        {"bone": "bike", "property": "Rotate", "ease": "Smooth", "keys": keys((0, 0), (0.4, 15), (1.1, 13), (1.45, 0), (2.0, 0))},
        {"bone": "bike", "property": "Y", "ease": "Smooth", "keys": keys((0, 0), (1.45, 0), (1.55, 0.04), (1.7, 0), (2.0, 0))},
        {"bone": "RearWheel", "property": "Rotate", "keys": keys((0, 0), (2.0, -1080))},
        {"bone": "FrontWheel", "property": "Rotate", "keys": keys((0, 0), (1.45, -180), (2.0, -180))},
        {"bone": "Body", "property": "Rotate", "ease": "Smooth", "keys": keys((0, 0), (0.4, 10), (1.1, 8), (1.45, -4), (2.0, 0))},
        {"bone": "Head", "property": "Rotate", "ease": "Smooth", "keys": keys((0, 0), (0.4, -8), (1.1, -6), (1.45, 4), (2.0, 0))},
    ]}
    return {"$comment": "Written by tools/content/skins.py from the skin's bike template; edit the scripts, not this file.",
            "name": f"bike {skin}", "bones": bones, "slots": slots, "attachments": attachments, "animations": [idle, wheelie]}


def main():
    for n, look in enumerate(bike_looks.LOOKS):
        template = moto.build(look, f"moto {n}")
        if n > 0:
            write(f"Moto/moto {n}", template)
        write(f"CharacterAnimation/Anim {n}/bike_00_SkeletonData", preview(template, n))
    print("wrote", len(bike_looks.LOOKS), "previews and", len(bike_looks.LOOKS) - 1, "bike templates")
    for n, cat in enumerate(CATALOGUES):
        ids = sorted(s["skinID"] for k in ("premiumSkin", "rescueSkin", "coinSkin") for s in cat[k])
        assert ids == list(range(31)), f"catalogue {n} must list every skin 0-30 once"
        out = {"$comment": "Written by tools/content/skins.py; edit the script, not this file.",
               "skinRemove": cat["skinRemove"]}
        for k in ("premiumSkin", "rescueSkin", "coinSkin"):
            out[k] = [{"skinID": s["skinID"], **strip({kk: vv for kk, vv in s.items() if kk != "skinID"})} for s in cat[k]]
        write(f"Skins/Skin Data {n}", out)
    print("wrote", len(CATALOGUES), "skin catalogues")


if __name__ == "__main__":
    main()
