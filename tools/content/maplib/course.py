"""The course builder: a map written as a short list of ground segments, set pieces and checkpoints, and its
conversion into the templates the game loads.

The ground is cut into checkpoint sections: section k holds the ground from checkpoint k to checkpoint k+1
(section 0 from the start), with the checkpoint or finish that ends it, and every piece and scenery item whose
x falls inside it.
"""
import json, os

from . import art
from .ground import profile, height_at, clip
from .jsonout import ASSETS
from .themes import theme as theme_named

# Where LevelObjects/Checkpoint puts its preload trigger, metres before the checkpoint.
PRELOAD_AHEAD = 18.0


class Course:
    """One map. Ground methods append segments; `put` places a piece at a mark; `checkpoint` and `finish`
    end sections. Methods return the course, so short runs chain."""

    def __init__(self, number, theme, title, idea="", kind="normal", stars=(120, 90, 70), scenery=True, source=None):
        if kind not in ("normal", "challenge"):
            raise ValueError(kind)
        self.number, self.kind, self.title, self.idea = number, kind, title, idea
        self.theme_name = theme
        self.theme = theme_named(theme)
        self.background = self.theme["background"]
        self.default_stars = list(stars)
        # Set by the map tool from the difficulty rider's rides (maplib/measure.py) before the map is written.
        self.stars = None
        self.auto_scenery = scenery
        self.source = source
        self.segments, self.pieces, self.decor, self.checkpoints = [], [], [], []
        self.keep_clear = []          # (x0, x1): no automatic scenery here
        self.signature_note = ""
        self._auto = {}
        self._finished = False

    # ------------------------------------------------------------ naming

    @property
    def name(self):
        return f"{'Map Challenge' if self.kind == 'challenge' else 'Map'} {self.number}"

    def signature(self, note):
        """The moment this map is remembered by (for docs/maps.md)."""
        self.signature_note = note
        return self

    def auto(self, prefix):
        """A fresh name: prefix and a number counted per prefix ("Crab 1", "Crab 2", marks "m1", "m2")."""
        n = self._auto.get(prefix, 0) + 1
        self._auto[prefix] = n
        return f"{prefix}{n}"

    # ------------------------------------------------------------ ground

    def seg(self, *s):
        if self._finished and s[0] != "flat":
            raise ValueError(f"{self.name}: ground after the finish")
        self.segments.append(tuple(s))
        return self

    def flat(self, length): return self.seg("flat", length) if length else self
    def slope(self, length, dy): return self.seg("slope", length, dy)
    def hill(self, length, h): return self.seg("hill", length, h)
    def dip(self, length, d): return self.seg("dip", length, d)
    def ease(self, length, dy): return self.seg("ease", length, dy)
    def bumps(self, length, h, n): return self.seg("bumps", length, h, n)
    def rough(self, length, h, seed=None): return self.seg("rough", length, h, self.number * 7 + len(self.segments) if seed is None else seed)
    def kicker(self, length, h): return self.seg("kicker", length, h)
    def landing(self, length, drop): return self.seg("landing", length, drop)
    def gap(self, length, dy=0.0): return self.seg("gap", length, dy)
    def pit(self, length, depth, dy=0.0): return self.seg("pit", length, depth, dy)
    def step(self, dy): return self.seg("step", dy)

    def mark(self, name=None):
        name = name or self.auto("m")
        self.segments.append(("mark", name))
        return name

    def checkpoint(self, run=4):
        """A checkpoint here, then `run` metres of flat so a respawn starts on level ground."""
        name = f"cp{len(self.checkpoints) + 1}"
        self.flat(run)
        self.mark(name)
        self.checkpoints.append(name)
        self.clear(name, -4, 4)
        return self.flat(run)

    def finish(self, run=10, lead=12):
        """The finish, on `lead` metres of flat road (a bike still flying from the last jump comes down before it)."""
        self.flat(lead)
        self.mark("finish")
        self.clear("finish", -4, 4)
        self.flat(run)
        self._finished = True
        return self

    # ------------------------------------------------------------ pieces and scenery

    def put(self, template, at, name=None, dx=0.0, dy=0.0, air=False, **kw):
        """A level piece (a template under LevelObjects) at a mark, moved along by dx; on the ground there, or at
        the mark's own height with air (over a gap or a lip); then dy up. kw: overrides, rotation, scale, active."""
        if not os.path.exists(os.path.join(ASSETS, "LevelObjects", template + ".json")):
            raise ValueError(f"{self.name}: no level piece LevelObjects/{template}")
        self.pieces.append(dict(template="LevelObjects/" + template, mark=at, dx=dx, dy=dy, air=air,
                                name=name or template, **kw))
        self.clear(at, dx - 3, dx + 3)
        return self

    def node(self, node, at, dx=0.0, dy=0.0, air=False):
        """A one-off piece written out in full."""
        self.pieces.append(dict(node=node, mark=at, dx=dx, dy=dy, air=air))
        self.clear(at, dx - 3, dx + 3)
        return self

    def scenery(self, kind, at, dx=0.0):
        """A scenery item by name (see art.decoration) at a mark (or an x) on the ground."""
        self.decor.append((kind, (at, dx)))
        return self

    def sign(self, words, at, dx=-8.0):
        self.clear(at, dx - 3, dx + 3)
        return self.scenery("sign:" + words, at, dx)

    def clear(self, at, a, b):
        """Keeps automatic scenery away from a stretch (relative to a mark)."""
        self.keep_clear.append((at, a, b))
        return self

    # ------------------------------------------------------------ building

    def layout(self):
        if not self._finished:
            raise ValueError(f"{self.name} has no finish")
        runs, marks, end = profile(self.segments)
        return runs, marks

    def build(self):
        """The map's root template and its section templates."""
        runs, marks = self.layout()
        theme = self.theme
        for cp in self.checkpoints:
            if cp not in marks:
                raise ValueError(f"{self.name}: checkpoint {cp} has no mark")
        cuts = [marks[c] for c in self.checkpoints]
        finish = marks["finish"]
        if cuts and any(b[0] <= a[0] for a, b in zip(cuts, cuts[1:] + [finish])):
            raise ValueError(f"{self.name}: checkpoints and finish must run left to right")
        # A checkpoint's preload trigger stands 18 m before it and loads the next section; it must lie ahead of
        # the start (or the checkpoint before, where a respawn begins), or that section never loads.
        prev = 0.0
        for name, (cx, _) in zip(self.checkpoints, cuts):
            if cx - PRELOAD_AHEAD < prev + 2.0:
                raise ValueError(f"{self.name}: {name} at x={cx:.0f} is too close to the one before (x={prev:.0f}): "
                                 f"its preload trigger {PRELOAD_AHEAD:.0f} m before it would be missed")
            prev = cx
        bounds = [-1e9] + [c[0] for c in cuts] + [1e9]
        decor = self.placed_decor(runs, marks)
        placed = [(self.place(p, runs, marks), p) for p in self.pieces]
        sections = []
        for k in range(len(bounds) - 1):
            a, b = bounds[k] - (0 if k == 0 else 2.0), bounds[k + 1] + 2.0
            kids = []
            for r, pts in enumerate(runs):
                part = clip(pts, a, b)
                if len(part) >= 2:
                    kids.append(art.ground(f"Ground {r}", part, theme))
            if k < len(cuts):
                cx, cy = cuts[k]
                kids.append({"template": "LevelObjects/Checkpoint", "name": f"Checkpoint {k + 1}", "position": [cx, cy]})
            else:
                kids.append({"template": "LevelObjects/Finish", "name": "Finish", "position": [finish[0], finish[1]]})
            for r, (xa, xb) in enumerate(marks.get("holes", [])):
                ya, yb = height_at(runs, xa - 0.05), height_at(runs, xb + 0.05)
                if ya is not None and yb is not None and bounds[k] <= (xa + xb) / 2 < bounds[k + 1]:
                    kids.append(art.hole_wall(f"Hole Wall {r + 1}", (xa, ya), (xb, yb), theme))
            for i, (dk, dx, h) in enumerate(decor):
                if a + 2 <= dx < b - 2 or (k == 0 and dx < b - 2):
                    kids.append(art.decoration(dk, dx, h, theme, i))
            for (px, py), piece in placed:
                if a + 2 <= px < b - 2:
                    if "node" in piece:
                        node = dict(piece["node"], position=[px, py])
                    else:
                        node = {"template": piece["template"], "name": piece["name"], "position": [px, py]}
                    for key in ("overrides", "rotation", "scale", "active"):
                        if key in piece:
                            node[key] = piece[key]
                    kids.append(node)
            sections.append({"name": f"Section {k}", "children": kids})
        t1, t2, t3 = self.star_times()
        root = {"name": self.name, "components": [
            {"$type": "MapManager", "backGroundId": self.background, "timeGet1Star": t1, "timeGet2Star": t2, "timeGet3Star": t3}],
            "children": [{"name": "Start", "position": [0, height_at(runs, 0) or 0],
                          "components": [{"$type": "StartPoint", "startPoint": {"ref": "Start"}}]}]}
        return root, sections

    @staticmethod
    def place(piece, runs, marks):
        mx, my = marks[piece["mark"]] if isinstance(piece["mark"], str) else (piece["mark"], None)
        px = mx + piece.get("dx", 0)
        h = None if piece.get("air") else height_at(runs, px)
        py = (my if my is not None else 0) if h is None else h
        return round(px, 3), round(py + piece.get("dy", 0), 3)

    def x_of(self, at, marks):
        if isinstance(at, str):
            return marks[at][0]
        return at

    def placed_decor(self, runs, marks):
        """Hand-placed scenery, then (unless switched off) the theme's scenery every so often where the road is
        clear: away from pieces, flags and signs, and only on ground near the road's own level."""
        out = []
        for kind, (at, dx) in self.decor:
            x = self.x_of(at, marks) + dx
            h = height_at(runs, x)
            if h is not None:
                out.append((kind, round(x, 3), h))
        if not self.auto_scenery:
            return out
        blocked = [(self.x_of(at, marks) + a, self.x_of(at, marks) + b) for at, a, b in self.keep_clear]
        blocked += [(x - 2.5, x + 2.5) for _, x, _ in out]
        # Nothing grows in the pits and chasms.
        blocked += [(a - 1.0, b + 1.0) for a, b in marks.get("holes", [])]
        kinds = self.theme["scenery"]
        end = marks["finish"][0] + 6
        x, k = 6.0 + (self.number * 3.7) % 5, 0
        while x < end:
            h = height_at(runs, x)
            ok = h is not None and all(not (a - 1.5 <= x <= b + 1.5) for a, b in blocked)
            if ok:
                # Only on ground that is near level over the item's width (not a lip, a pit wall or a ramp).
                hs = [height_at(runs, x + d) for d in (-1.2, 1.2)]
                ok = all(v is not None and abs(v - h) < 0.45 for v in hs)
            if ok:
                kind = kinds[(self.number * 5 + k) % len(kinds)]
                out.append((kind, round(x, 3), h))
                k += 1
                x += 14 + (self.number * 13 + k * 7) % 11
            else:
                x += 2.0
        return out

    def star_times(self):
        return list(self.stars) if self.stars else self.default_stars

    # ------------------------------------------------------------ facts for the docs and the checks

    def facts(self):
        runs, marks = self.layout()
        used = []
        for p in self.pieces:
            # One-off pieces are named "Wall 3" and the like: the kind is the name without its number.
            n = p["template"].split("/")[-1] if "template" in p else p["node"].get("name", "piece").rstrip("0123456789 ")
            if n not in used and n != "KillZone":
                used.append(n)
        return dict(length=round(marks["finish"][0]), sections=len(self.checkpoints) + 1, pieces=used,
                    stars=self.star_times(), ride=self.reference_time())

    def reference_time(self):
        """The reference replay's finish time (seconds), or None before one is recorded."""
        path = os.path.join(ASSETS, "Replays", f"{self.name}.json")
        if not os.path.exists(path):
            return None
        with open(path, encoding="utf-8") as f:
            return json.load(f).get("finishTime")
