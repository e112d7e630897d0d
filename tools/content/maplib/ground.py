"""Ground profiles: a list of segments, left to right, turned into runs of surface points (a gap ends one run
and starts the next), with named marks along the way.

Segments (lengths and heights in metres):
  ("flat", L)               level road
  ("slope", L, dy)          a straight climb or descent
  ("hill", L, h)            up by h and back down, smooth
  ("dip", L, d)             down by d and back up, smooth
  ("ease", L, dy)           a smooth change of height (S-curve)
  ("bumps", L, h, n)        n smooth rollers of height h
  ("rough", L, h, seed)     uneven ground: rollers of varied height up to h
  ("kicker", L, h)          a ramp that steepens towards its lip
  ("landing", L, drop)      a smooth down-ramp that flattens out, for jumps
  ("gap", L, dy)            nothing for L; the far side dy higher (a chasm)
  ("pit", L, depth[, dy])   a hole with steep walls and a floor `depth` down; the far side dy higher
  ("step", dy)              a sheer step up or down
  ("mark", name)            remembers (x, y) here
"""
import math

BOTTOM = -40.0


def profile(segments, x0=-12.0, y0=0.0, step=1.0, simplify=True):
    runs, pts = [], [[x0, y0 + 14.0], [x0 + 4, y0 + 14.0], [x0 + 6, y0]]  # a wall behind the start
    x, y = x0 + 6, y0
    marks = {}

    def add(px, py):
        pts.append([round(px, 3), round(py, 3)])

    for seg in segments:
        kind, args = seg[0], seg[1:]
        if kind == "mark":
            if args[0] in marks or args[0] == "holes":
                raise ValueError(f"mark {args[0]!r} is used twice")
            marks[args[0]] = (x, y)
            continue
        if kind == "gap":
            length, dy = args
            marks.setdefault("holes", []).append((x, x + length))
            runs.append(pts)
            x += length
            y += dy
            pts = []
            add(x, y)
            continue
        if kind == "pit":
            length, depth = args[0], args[1]
            marks.setdefault("holes", []).append((x, x + length))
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
        if length <= 0:
            raise ValueError(f"{kind} needs a length above 0, not {length}")
        n = max(1, int(math.ceil(length / step)))
        for i in range(1, n + 1):
            t = i / n
            if kind == "flat":
                py = y
            elif kind == "slope":
                py = y + args[1] * t
            elif kind == "hill":
                py = y + args[1] * 0.5 * (1 - math.cos(2 * math.pi * t))
            elif kind == "dip":
                py = y - args[1] * 0.5 * (1 - math.cos(2 * math.pi * t))
            elif kind == "ease":
                py = y + args[1] * 0.5 * (1 - math.cos(math.pi * t))
            elif kind == "bumps":
                py = y + args[1] * 0.5 * (1 - math.cos(2 * math.pi * args[2] * t))
            elif kind == "rough":
                py = y + _rough(t * length, length, args[1], args[2])
            elif kind == "kicker":
                py = y + args[1] * t * t
            elif kind == "landing":
                py = y - args[1] * (1 - (1 - t) ** 2)
            else:
                raise ValueError(f"unknown ground segment {kind!r}")
            add(x + length * t, py)
        x += length
        if kind in ("slope", "ease", "kicker"):
            y += args[1]
        elif kind == "landing":
            y -= args[1]
    add(x + 30, y)
    add(x + 34, y + 40)   # a wall past the finish no bike flies over
    runs.append(pts)
    if simplify:
        runs = [_simplify(r) for r in runs]
    return runs, marks, (x, y)


def _rough(s, length, h, seed):
    """Rollers of varied height (each a whole cosine bump, so the ends meet the road level)."""
    out, x, k = 0.0, 0.0, 0
    while x < length:
        w = 4.0 + 3.0 * ((math.sin(seed * 12.9898 + k * 78.233) * 43758.5453) % 1.0)
        w = min(w, length - x) if length - x > 2.0 else length - x
        if x <= s <= x + w:
            a = h * (0.35 + 0.65 * ((math.sin(seed * 3.1 + k * 17.7) * 9631.17) % 1.0))
            return a * 0.5 * (1 - math.cos(2 * math.pi * (s - x) / w))
        x += w
        k += 1
    return out


def _simplify(pts):
    """Drops points in the middle of straight stretches: the same surface with fewer edges."""
    if len(pts) < 3:
        return pts
    out = [pts[0]]
    for i in range(1, len(pts) - 1):
        (ax, ay), (bx, by), (cx, cy) = out[-1], pts[i], pts[i + 1]
        cross = (bx - ax) * (cy - ay) - (by - ay) * (cx - ax)
        if abs(cross) > 1e-9 or bx - ax > 12.0:   # keep a point now and then on long flats
            out.append(pts[i])
    out.append(pts[-1])
    return out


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


def signature(runs):
    """A short fingerprint of a ground profile, for telling maps apart."""
    import hashlib
    h = hashlib.sha1(repr(runs).encode()).hexdigest()
    return h[:12]
