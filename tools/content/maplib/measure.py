"""The difficulty rider's measurements (tools/content/riders/difficulty.py) as the map tool reads them: which map
content a ride was measured on, and the star times set from the rides.

A measurement names the content it rode by a key: a hash of the map's sections as the game loads them (ground,
pieces, checkpoints, finish) and of every level-piece template they use, leaving out what is only drawn (scenery,
signs, the walls behind pits: nodes with nothing but renderers). A map changed since its rides was not measured:
the map tool refuses it until the rider rides it again.
"""
import hashlib, json, math, os

from .jsonout import ASSETS

# What three stars ask, per chapter (None: the daily challenges): the fastest ride of the difficulty rider on the map
# with this much to spare. Set per chapter so that the careful rider's first tries earn three stars about as often as
# the chapter's target says (docs/maps.md): a chapter whose careful rides lose more time to waiting needs more.
THREE_STAR_SPARE = {1: 0.025, 2: 0.035, 3: 0.085, 4: 0.01, 5: 0.055, 6: 0.04, 7: 0.04, 8: 0.055, 9: 0.0, 10: 0.02,
                    11: 0.02, None: 0.04}
TWO_STAR_SPARE = 0.04      # over the careful rider's slowest clean ride
ONE_STAR_SPARE = 0.25      # over the slowest finish of any ride, revives and all
ONE_OVER_TWO = 1.3         # and at least this much over the two-star time
# Before the rider has finished a map (a map being built), the reference replay's finish time stands in for it.
REFERENCE_FACTORS = (1.8, 1.35, 1.10)


def _canon(v):
    return json.dumps(v, sort_keys=True, separators=(",", ":"), ensure_ascii=False)


def _templates(node, out):
    if isinstance(node, dict):
        t = node.get("template")
        if isinstance(t, str):
            out.add(t)
        for v in node.values():
            _templates(v, out)
    elif isinstance(node, list):
        for v in node:
            _templates(v, out)


def _ridden(node):
    """A node without what is only drawn, or None when it is only drawn (renderers alone, all the way down)."""
    kids = [k for k in (_ridden(c) for c in node.get("children", [])) if k is not None]
    comps = node.get("components", [])
    drawn = all(isinstance(c, dict) and str(c.get("$type", "")).endswith("Renderer") for c in comps)
    if "template" not in node and drawn and not kids:
        return None
    out = {k: v for k, v in node.items() if k not in ("$comment", "children")}
    if kids:
        out["children"] = kids
    return out


def content_key(sections, assets=ASSETS):
    """The key of a map's content: its section templates (as dicts, less what is only drawn) and the level-piece
    templates they name."""
    h = hashlib.sha256()
    used = set()
    for s in sections:
        s = _ridden(s) or {}
        h.update(_canon(s).encode())
        _templates(s, used)
    for t in sorted(used):
        path = os.path.join(assets, t + ".json")
        h.update(t.encode())
        if os.path.exists(path):
            with open(path, encoding="utf-8") as f:
                h.update(_canon({k: v for k, v in json.load(f).items() if k != "$comment"}).encode())
    return h.hexdigest()[:16]


def shipped_key(number, challenge, assets=ASSETS):
    """The key of a map as written under assets (what a game given those assets rides)."""
    folder = os.path.join(assets, "CheckPoint Challenge" if challenge else "CheckPoint", f"Map {number}")
    sections, k = [], 0
    while os.path.exists(os.path.join(folder, f"Checkpoint{k}.json")):
        with open(os.path.join(folder, f"Checkpoint{k}.json"), encoding="utf-8") as f:
            sections.append(json.load(f))
        k += 1
    return content_key(sections, assets) if sections else None


def load(path):
    """A measurement file, or None when there is none."""
    try:
        with open(path, encoding="utf-8") as f:
            return json.load(f)
    except (OSError, ValueError):
        return None


def rides_of(measured, number, challenge):
    if not measured:
        return []
    return [o for o in measured["rides"] if o["map"] == number and o["challenge"] == challenge]


def star_times(chapter, clean, revived, reference):
    """The 1-, 2- and 3-star times (whole seconds: a finish under a time earns it) of one map.

    clean: the rides without revives; revived: the careful rider's rides with revives; reference: the reference
    replay's finish time or None. Returns (times, how): how says what they came from."""
    fin = [o["time"] for o in clean if o["result"] == "finish"]
    careful = [o["time"] for o in clean if o["result"] == "finish" and o["rider"] == "cautious"]
    every = fin + [o["time"] for o in revived if o["result"] == "finish"]
    if not every:
        if reference:
            return [int(math.ceil(reference * f)) for f in REFERENCE_FACTORS], "reference"
        return [120, 90, 70], "default"
    fastest = min(fin) if fin else min(every)
    t3 = int(math.ceil(fastest * (1 + THREE_STAR_SPARE[chapter])))
    # A clean run at a good pace: the careful rider's slowest ride without a crash; without one, the fastest
    # ride with some room.
    t2 = int(math.ceil(max(careful) * (1 + TWO_STAR_SPARE))) if careful else int(math.ceil(fastest * 1.25))
    t2 = max(t2, t3 + 2)
    t1 = max(int(math.ceil(max(every) * (1 + ONE_STAR_SPARE))), int(math.ceil(t2 * ONE_OVER_TWO)))
    return [t1, t2, t3], "rider" if fin else "rider with revives"


def fails_check(revived):
    """Whether the careful rider with revives fails a map from two of three start moments or more."""
    mine = [o for o in revived if o["rider"] == "cautious"]
    lost = sum(1 for o in mine if o["result"] != "finish")
    return bool(mine) and lost * 3 >= 2 * len(mine)
