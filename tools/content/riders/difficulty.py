#!/usr/bin/env python3
"""The difficulty rider: rides every map the way a careful newcomer would and writes what happened.

It knows nothing of the maps. It drives the game only through the automation driver of headless games
(`Ridgeflip --headless`): twenty times a second it reads the bike (`state`) and what a rider sees from it (`look`:
the ground under every metre ahead, the hazards on that stretch), then holds or lets go of gas, brake and the leans.

  cautious   gas up to a pace that suits the road, the bike leaned to the slope ahead, brakes before steep drops and
             keeps its speed for gaps, holds the bike level to the landing in the air, and waits short of a hazard
             that moves across the road until it has gone by
  brisk      the careful rider in a hurry: the same eyes and patience at hazards, near full speed everywhere else
  gas        holds gas and nothing else

Each rides every map from several start moments (seconds after the bike appears), with no revives: a crash ends the
ride. The results go to tools/content/difficulty.json, each ride with the key of the map content it rode
(maplib/measure.py); riding some maps replaces only their rides. tools/content/maps.py sets the star times from them,
refuses a map whose rides are of other content, and puts them per chapter into docs/maps.md (this folder is not one
of the content tools that regenerate files: it needs a built game and a few minutes). The maps ridden are the
repository's assets (--assets), so write them (maps.py) before riding.

  python3 tools/content/riders/difficulty.py [--maps 1-106,c1-15] [--starts 0,0.5,1] [--riders cautious,brisk,gas] [--jobs N]
                                      [--exe PATH] [--assets DIR] [--out FILE] [--revives N] [--check]

--revives N lets a ride revive after up to N crashes (the game-over screen's free revive, else its demo video);
--check exits 1 naming every map the careful rider fails from two of three start moments or more (a map check for
authors: with --revives it is the bar a new map should clear).
"""
import argparse, json, math, os, queue, subprocess, sys, tempfile, threading, time

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.dirname(os.path.dirname(os.path.dirname(HERE)))
sys.path.insert(0, os.path.dirname(HERE))
from maplib.measure import shipped_key  # noqa: E402
OUT = os.path.join(ROOT, "tools", "content", "difficulty.json")
TICK = 3                 # frames between looks: 20 a second at 60 frames a second
CLEARANCE = 0.75         # the bike frame's height over the ground with both wheels down
GRAVITY = 9.81
NEAR_HAZARD = 8.0        # a crash this close to a hazard is put down to it


class Game:
    """One headless game, driven line by line."""

    def __init__(self, exe, assets):
        self.data = tempfile.mkdtemp(prefix="ridgeflip-difficulty-")
        self.p = subprocess.Popen([exe, "--headless", "--assets", assets, "--data-dir", self.data], stdin=subprocess.PIPE,
                                  stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, text=True, bufsize=1)

    def send(self, *commands):
        for c in commands:
            self.p.stdin.write(json.dumps(c) + "\n")
        self.p.stdin.flush()
        answers = []
        for c in commands:
            line = self.p.stdout.readline()
            if not line:
                raise RuntimeError(f"the game stopped answering at {c}")
            a = json.loads(line)
            if not a.get("ok"):
                raise RuntimeError(f"{c}: {a.get('error')}")
            answers.append(a)
        return answers

    def try_send(self, command):
        """A command whose refusal is an answer too: whether it was done."""
        self.p.stdin.write(json.dumps(command) + "\n")
        self.p.stdin.flush()
        line = self.p.stdout.readline()
        if not line:
            raise RuntimeError(f"the game stopped answering at {command}")
        return bool(json.loads(line).get("ok"))

    def close(self):
        try:
            self.send({"cmd": "quit"})
        except (RuntimeError, BrokenPipeError, OSError):
            pass
        self.p.wait(timeout=30)
        subprocess.run(["rm", "-rf", self.data], check=False)


def wrap(angle):
    """Degrees in (-180, 180]."""
    a = (angle + 180.0) % 360.0 - 180.0
    return 180.0 if a == -180.0 else a


class Sight:
    """The ground and hazards of one look, by x."""

    def __init__(self, look):
        self.x, self.y = look["x"], look["y"]
        self.start, self.step = look["from"], look["step"]
        self.ground = look["ground"]
        self.hazards = look["hazards"]

    def at(self, x):
        """Ground height under x (None: no ground seen there)."""
        i = int(round((x - self.start) / self.step))
        if 0 <= i < len(self.ground):
            return self.ground[i]
        return self.ground[-1] if i >= len(self.ground) else self.ground[0]

    def slope(self, x0, x1):
        a, b = self.at(x0), self.at(x1)
        if a is None or b is None:
            return None
        return math.degrees(math.atan2(b - a, x1 - x0))

    def here(self):
        g = self.at(self.x)
        return g if g is not None else self.y - CLEARANCE


class Watch:
    """What the rider has seen of one hazard: where it was, and once it has come round again, its beat."""

    def __init__(self):
        self.seen = []           # (time, x0, y0, x1, y1)
        self.period = None       # seconds, once found; 0 for a hazard that does not move
        self.tried = -1.0

    def add(self, now, h):
        if not self.seen or now > self.seen[-1][0]:
            sample = (now, h["x0"], h["y0"], h["x1"], h["y1"])
            # A piece that stood still and starts to move (a saw that wakes): its beat is learnt from now on.
            if self.period == 0.0 and max(abs(a - b) for a, b in zip(sample[1:], self.seen[-1][1:])) > 0.05:
                self.period, self.seen, self.tried = None, [], -1.0
            self.seen.append(sample)

    def learn(self, now):
        """Looks for the beat: the shortest lag over which the last second repeats."""
        if self.period is not None or now - self.tried < 0.25 or len(self.seen) < 10:
            return
        self.tried = now
        seen = self.seen
        span = seen[-1][0] - seen[0][0]
        moved = max(max(abs(a[k] - seen[0][k]) for a in seen) for k in (1, 2))
        if span >= 0.5 and moved < 0.05:
            self.period = 0.0    # spins in place, or waits for the bike: nothing to wait for
            return
        if len(seen) < 40:
            return
        # The looks fall on whole frames, the beat need not: the first lag that repeats the last second within a
        # few centimetres a look (more for a fast piece), taken at its best fit.
        window = 20
        recent = seen[-window:]
        # A fast piece moves far between looks: a beat that is no whole number of looks misses by up to half that.
        stride = sum(abs(b[1] - a[1]) + abs(b[2] - a[2]) for a, b in zip(recent, recent[1:])) / (window - 1)
        limit = max(0.04, 0.6 * stride)
        best = None
        for lag in range(10, len(seen) - window):
            past = seen[-window - lag:-lag]
            err = sum(abs(a[1] - b[1]) + abs(a[2] - b[2]) for a, b in zip(recent, past)) / window
            if err < limit and (best is None or err < best[0]):
                best = (err, recent[-1][0] - past[-1][0])
            elif best is not None:
                break
        if best is not None:
            self.period = best[1]

    def reach(self):
        """The stretch of road (x from, to) it has been seen over: a patient rider waits short of all of it."""
        return min(a[1] for a in self.seen), max(a[3] for a in self.seen)

    def coming(self):
        """Whether it rolls towards the bike (left) faster than 1 m/s: never seen going right, nor up and down by
        much (a swing comes left for half its beat, then goes back: that one is waited for)."""
        if len(self.seen) < 2:
            return False
        a, b = self.seen[-2], self.seen[-1]
        if (b[1] - a[1]) / max(b[0] - a[0], 1e-6) >= -1.0:
            return False
        if any(q[1] > p[1] + 0.02 for p, q in zip(self.seen, self.seen[1:])):
            return False
        return max(q[2] for q in self.seen) - min(q[2] for q in self.seen) < 0.5

    def at(self, t):
        """The hazard's box at a moment to come (None while its beat is not known)."""
        if self.period is None:
            return None
        last = self.seen[-1]
        if self.period == 0.0 or t <= last[0]:
            return last[1:]
        back = t - self.period * math.ceil((t - last[0]) / self.period)
        # The sample nearest that moment in the past.
        best = min(self.seen, key=lambda a: abs(a[0] - back))
        return best[1:]


class Cautious:
    """Rides at a pace that suits the road; waits short of a moving hazard until it can be passed."""

    # The bike's speed under full gas from a standstill, every 0.1 s (measured on flat ground): a rolling start at v
    # goes on from the moment the table reaches v.
    GAS = [0, 0.05, 0.16, 0.4, 0.69, 1.1, 1.55, 2.1, 2.74, 3.45, 4.22, 5.0, 5.8, 6.55, 7.26, 7.95, 8.59, 9.2, 9.78,
           10.3, 10.83, 11.3, 11.75, 12.15, 12.54, 12.9, 13.23, 13.55, 13.83, 14.1, 14.34]
    # The bike and rider about the frame: behind, ahead, height over the ground (the helmet's top stands 2.05 m over
    # the road on level ground, the wheels' ends 1.1 m behind and ahead of the frame; a little more for bounce).
    BODY = (-1.2, 1.2, 2.3)
    WAIT = 7.0                   # where it waits for a hazard's gap: metres short of it, room to get going
    # Paces (m/s): on the road, for a gap, up a climb, before a steep drop, through a hazard's gap.
    CRUISE, GAP, CLIMB, DROP, DASH = 15.0, 18.0, 17.0, 8.0, 18.0

    def __init__(self):
        self.watch = {}
        self.waited = 0.0
        self.last_angle = None
        self.going = None        # the hazard it set off to pass
        self.waiting_for = None  # the hazard it waits for

    def line(self, sight, x):
        """The riding line's height at x: the highest ground about it (over a pit, the lips the bike jumps between)."""
        around = [sight.at(x + k) for k in range(-4, 5)]
        around = [a for a in around if a is not None]
        return max(around) if around else sight.here()

    def hazards_ahead(self, sight, now):
        """The watches of the hazards across the riding line ahead, with their distance."""
        out = []
        for h in sight.hazards:
            w = self.watch.setdefault(h["id"], Watch())
            w.add(now, h)
            # From where its swing or ride reaches nearest, not from where it happens to be now.
            d = w.reach()[0] - sight.x
            if d < -2.0 or d > 38.0:
                continue
            g = self.line(sight, (h["x0"] + h["x1"]) / 2)
            # Wholly under the line (in a pit the bike jumps) or far over the rider's head at its lowest seen.
            lowest = min(a[2] for a in w.seen)
            highest = max(a[4] for a in w.seen)
            if highest < g - 0.3 or lowest > g + self.BODY[2] + 0.5:
                continue
            w.learn(now)
            out.append((d, w, g))
        return out

    def clear(self, sight, now, v0, hazards, go, margin=0.0, cap=99.0):
        """Whether the bike passes every hazard ahead, riding on at v0 (go: under full gas from v0, up to cap m/s),
        with margin metres to spare all round."""
        gas = self.GAS
        for d, w, g in hazards:
            x, v, t = sight.x, v0, 0.0
            far = w.reach()[1]
            k = next((i for i, u in enumerate(gas) if u >= v0), len(gas) - 1) * 2   # half-steps into the table
            # Until the bike's tail is past the furthest it reaches.
            while t < 4.0 and x + self.BODY[0] - margin < far:
                box = w.at(now + t)
                if box is None:
                    return False
                x0, y0, x1, y1 = box
                if (x + self.BODY[1] + margin > x0 and x + self.BODY[0] - margin < x1
                        and y0 - margin < g + self.BODY[2] and y1 + margin > g):
                    return False
                if go:
                    k += 1
                    v = max(v, gas[k // 2] if k // 2 < len(gas) else gas[-1] + 0.25 * (k // 2 - len(gas) + 1) * 0.1)
                    v = min(v, max(cap, v0))
                x += max(v, 0.5) * 0.05
                t += 0.05
            if x + self.BODY[0] - margin < far:
                return False
        return True

    def decide(self, player, sight, now, dt):
        want = set()
        angle = wrap(player["angle"])
        # How fast the bike turns (degrees a second), from the last look: a lean is let go before the bike gets
        # there, or it would swing past.
        spin = wrap(angle - self.last_angle) / dt if self.last_angle is not None else 0.0
        self.last_angle = angle
        ahead_angle = angle + spin * 0.2
        vx, vy = player["vx"], player["vy"]
        x = sight.x
        hazards = self.hazards_ahead(sight, now)
        if player["airTime"] > 0.05:
            # In the air: meet the slope the bike will land on.
            px, py, pvx, pvy, t = x, sight.y, vx, vy, 0.0
            land = None
            while t < 3.0:
                px += pvx * 0.05
                py += pvy * 0.05
                pvy -= GRAVITY * 0.05
                t += 0.05
                g = sight.at(px)
                if g is not None and py - CLEARANCE <= g:
                    land = px
                    break
            target = sight.slope(land - 1, land + 2) if land is not None else 0.0
            target = max(-40.0, min(40.0, target or 0.0))
            err = ahead_angle - target
            if err > 8:
                want.add("right")
            elif err < -8:
                want.add("left")
            want.add("gas")
            return want
        # On the ground.
        target = sight.slope(x + 0.5, x + 3.0)
        if target is None:
            target = 0.0
        target = max(-45.0, min(45.0, target))
        pace = self.CRUISE
        ground = sight.here()
        # A gap (the ground falls away and comes back about as high): keep the speed to clear it.
        gap = False
        lip = ground
        for d in range(1, 26):
            g = sight.at(x + d)
            if g is not None and g >= lip - 0.3:
                lip = max(lip, g)   # up a kicker to its lip
                continue
            if g is None or g < lip - 1.5:
                for e in range(d + 2, 30):
                    f = sight.at(x + e)
                    if f is not None and f > lip - 2.5:
                        gap = True
                        break
                break
        if gap:
            pace = max(self.GAP, pace)
        else:
            # A steep drop close ahead: slow down for it.
            for d in range(2, 10):
                s = sight.slope(x + d, x + d + 2)
                if s is not None and s < -35.0:
                    pace = min(pace, self.DROP)
                    break
            if target > 20.0:
                pace = max(pace, self.CLIMB)  # a climb needs its run-up
        stop = False
        if not hazards:
            self.going = None
        if hazards and not gap and (self.waited < 10.0 or self.waiting_for is not min(hazards, key=lambda h: h[0])[1]):
            # One at a time: the nearest, and any so close behind it that they are passed together.
            near = min(d for d, _, _ in hazards)
            beyond = [h[0] for h in hazards if h[0] >= near + 4.0]
            hazards = [h for h in hazards if h[0] < near + 4.0]
            # With another hazard close behind, pass this one no faster than lets the bike stop short of that one.
            cap = 99.0
            if beyond:
                room = min(beyond) - near - self.BODY[1] - 2.0
                cap = max(3.0, math.sqrt(2 * 5.0 * max(room, 0.5)))
            # Set off only with room to spare; once going and too close to stop, go on.
            stopping = vx * vx / (2 * 5.0)
            first = min(hazards, key=lambda h: h[0])[1]
            if first is not self.waiting_for:
                self.waiting_for, self.waited = first, 0.0
            committed = self.going is first and near - self.WAIT < stopping
            passing = True
            if self.clear(sight, now, vx, hazards, go=False, margin=0.0 if committed else 0.25):
                pace = max(vx, 2.0)   # on as it goes: the timing holds
                self.waited = 0.0
            elif committed or self.clear(sight, now, max(vx, 0.0), hazards, go=True, margin=0.25, cap=cap):
                pace = min(self.DASH, cap)
                self.waited = 0.0
                self.going = first
            elif self.waited > 0.5 and self.clear(sight, now, max(vx, 0.0), hazards, go=True, margin=0.25):
                # Waiting too close for a run-up that could still stop short of the next one: through at full gas.
                pace = self.DASH
                self.waited = 0.0
                self.going = first
            elif all(w.period == 0.0 for _, w, _ in hazards):
                pace = self.DASH  # nothing to wait for: over it at speed
            elif any(w.period is None and w.coming() for _, w, _ in hazards):
                pass             # it comes at the bike: stopping is no escape, ride on
            elif near - 0.5 < stopping and all(w.period is not None for _, w, _ in hazards):
                # Too close to stop short of it: whichever of riding on and full gas passes, else full gas.
                if self.clear(sight, now, vx, hazards, go=False):
                    pace = max(vx, 2.0)
                else:
                    pace = self.DASH
            else:
                self.going = None
                passing = False
            if passing:
                pass
            elif near < 0.5:
                pace = self.DASH  # under it already: out the far side
            elif near < self.WAIT:
                stop = True
            else:
                pace = min(pace, max(2.0, math.sqrt(2 * 2.5 * (near - self.WAIT))))   # slow enough to stop short of it
        if stop:
            if vx > 0.3:
                want.add("brake")
            self.waited += dt
        else:
            if vx < pace - 0.5:
                want.add("gas")
            elif vx > pace + 1.5:
                want.add("brake")
        err = ahead_angle - target
        if err > 10:
            want.add("right")
        elif err < -10:
            want.add("left")
        return want


class Brisk(Cautious):
    """The careful rider in a hurry: the same eyes and patience at hazards, near full speed everywhere else."""
    CRUISE, GAP, CLIMB, DROP, DASH = 24.0, 24.0, 24.0, 14.0, 24.0


class GasOnly:
    def decide(self, player, sight, now, dt):
        return {"gas"}


RIDERS = {"cautious": Cautious, "brisk": Brisk, "gas": GasOnly}
CONTROLS = ("gas", "brake", "left", "right")


def revive(game):
    """After a crash, the game-over screen's revive (free, else for a demo video watched to its end); whether the
    rider is back on the bike."""
    game.send(*[{"cmd": "input", "control": c, "down": False} for c in CONTROLS])
    for _ in range(50):
        st = game.send({"cmd": "frames", "n": 6}, {"cmd": "state"})[1]["state"]
        if "GameOverPanel" in st["screens"]:
            break
    else:
        return False
    free = game.try_send({"cmd": "click", "target": "GameOverPanel.buttonRevive"})
    if not free:
        if not game.try_send({"cmd": "click", "target": "GameOverPanel.buttonReviveVideo"}):
            return False
        game.send({"cmd": "frames", "n": 330})
        game.try_send({"cmd": "click", "target": "DemoAdPanel.closeButton"})
    for _ in range(50):
        st = game.send({"cmd": "frames", "n": 6}, {"cmd": "state"})[1]["state"]
        if st.get("player") and st["player"]["alive"] and "GameOverPanel" not in st["screens"] and not st["ads"]["showing"]:
            return True
    return False


def ride(game, number, challenge, start, rider_name, limit, revives=0):
    """One ride from the load to a finish, a crash (after the revives allowed) or the limit; a dict of what
    happened."""
    game.send(*[{"cmd": "input", "control": c, "down": False} for c in CONTROLS])
    game.send({"cmd": "load", "map": number, "challenge": challenge})
    # Frame by frame, so that the ride starts on the first frame the new bike is there.
    for _ in range(600):
        st = game.send({"cmd": "frames", "n": 1}, {"cmd": "state"})[1]["state"]
        m = st.get("map") or {}
        if ("LoadingPanel" not in st["screens"] and st.get("player") and st["player"]["alive"]
                and m.get("number") == number and bool(m.get("challenge")) == challenge):
            break
    else:
        return {"result": "no ride", "why": "the map never came up"}
    if start > 0:
        game.send({"cmd": "frames", "n": int(round(start * 60))})
    rider = RIDERS[rider_name]()
    held = set()
    best_x, best_at, now = -1e9, 0.0, 0.0
    last_clock = None
    dt = TICK / 60.0
    outcome = None
    deaths = 0
    frame0 = None
    while True:
        st, look = game.send({"cmd": "state"}, {"cmd": "look", "ahead": 40})
        st = st["state"]
        # Time as the game counts it, revives and videos included: the hazards' beats go on meanwhile.
        frame0 = st["frame"] if frame0 is None else frame0
        now = (st["frame"] - frame0) / 60.0
        player, run = st["player"], st.get("run") or {}
        if run.get("finished"):
            outcome = {"result": "finish", "time": run.get("time"), "stars": run.get("stars", 0)}
            if revives:
                outcome["deaths"] = deaths
            break
        if (player is None or not player["alive"]) and deaths < revives:
            deaths += 1
            if revive(game):
                held, last_clock, best_at = set(), None, now
                rider.last_angle = None
                continue
        if player is None or not player["alive"]:
            sight = Sight(look) if player else None
            x = player["x"] if player else best_x
            near = None
            if sight is not None:
                for h in sight.hazards:
                    d = max(h["x0"] - x, x - h["x1"], 0.0)
                    if d < NEAR_HAZARD and (near is None or d < near):
                        near = d
            outcome = {"result": "crash", "x": round(x, 1), "clock": st.get("clock"), "hazard": near is not None}
            if revives:
                outcome["deaths"] = deaths
            break
        sight = Sight(look)
        if sight.x > best_x + 0.5:
            best_x, best_at = sight.x, now
        if now > limit or now - best_at > 15.0:
            outcome = {"result": "stuck", "x": round(sight.x, 1), "clock": st.get("clock")}
            break
        want = rider.decide(player, sight, now, dt)
        # The run clock stood still: the game waits under a lesson's hint (the first ride's "rotate" freezes it
        # until a lean is pressed). A rider reads the hint and presses.
        if st.get("clock") == last_clock and now > 0:
            want = {"left"} if "left" not in held else set()
        last_clock = st.get("clock")
        cmds = [{"cmd": "input", "control": c, "down": c in want} for c in CONTROLS if (c in want) != (c in held)]
        held = set(want)
        game.send(*cmds, {"cmd": "frames", "n": TICK})
    game.send(*[{"cmd": "input", "control": c, "down": False} for c in CONTROLS])
    return outcome


def parse_maps(text):
    out = []
    for part in text.split(","):
        part = part.strip()
        challenge = part.startswith("c")
        part = part[1:] if challenge else part
        lo, _, hi = part.partition("-")
        for n in range(int(lo), int(hi or lo) + 1):
            out.append((n, challenge))
    return out


def main(argv):
    ap = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    ap.add_argument("--maps", default="1-106,c1-15")
    ap.add_argument("--starts", default="0,0.5,1")
    ap.add_argument("--riders", default="cautious,brisk,gas")
    ap.add_argument("--jobs", type=int, default=min(12, os.cpu_count() or 4))
    ap.add_argument("--exe", default=os.path.join(ROOT, "src/Desktop/bin/Release/net10.0/Ridgeflip"))
    ap.add_argument("--assets", default=os.path.join(ROOT, "assets"), help="the maps to ride (default the repository's)")
    ap.add_argument("--out", default=OUT)
    ap.add_argument("--quiet", action="store_true")
    ap.add_argument("--revives", type=int, default=0, help="revives a ride may use after crashes (default none)")
    ap.add_argument("--check", action="store_true",
                    help="exit 1 when the careful rider fails a map from two of three start moments or more")
    a = ap.parse_args(argv)
    maps = parse_maps(a.maps)
    starts = [float(s) for s in a.starts.split(",")]
    riders = a.riders.split(",")
    for r in riders:
        if r not in RIDERS:
            ap.error(f"no rider '{r}' (there are {', '.join(RIDERS)})")
    work = queue.Queue()
    for n, ch in maps:
        for r in riders:
            for s in starts:
                work.put((n, ch, s, r))
    results, lock = [], threading.Lock()
    began = time.time()

    keys = {(n, ch): shipped_key(n, ch, a.assets) for n, ch in maps}
    missing = [f"{'Challenge ' if ch else 'Map '}{n}" for (n, ch), k in keys.items() if k is None]
    if missing:
        ap.error(f"no such maps under {a.assets}: {', '.join(missing)}")

    def worker():
        game = Game(a.exe, a.assets)
        try:
            while True:
                try:
                    n, ch, s, r = work.get_nowait()
                except queue.Empty:
                    return
                try:
                    o = ride(game, n, ch, s, r, limit=240.0 if not a.revives else 480.0, revives=a.revives)
                except RuntimeError as e:
                    o = {"result": "no ride", "why": str(e)}
                    game.close()
                    game = Game(a.exe, a.assets)
                o.update({"map": n, "challenge": ch, "start": s, "rider": r, "key": keys[(n, ch)]})
                with lock:
                    results.append(o)
                    if not a.quiet:
                        name = ("Challenge " if ch else "Map ") + str(n)
                        print(f"{name} {r} +{s:g}s: {o['result']} " + (f"{o['time']:.2f} s, {o['stars']} stars" if o["result"] == "finish" else
                              f"at x {o.get('x')}" + (" by a hazard" if o.get("hazard") else "") if o["result"] != "no ride" else o.get("why", "")), flush=True)
        finally:
            game.close()

    threads = [threading.Thread(target=worker) for _ in range(max(1, a.jobs))]
    for t in threads:
        t.start()
    for t in threads:
        t.join()
    # The maps ridden replace their earlier rides by the riders ridden; other rides stay as they were measured.
    kept = []
    try:
        with open(a.out, encoding="utf-8") as f:
            old = json.load(f)
        if old.get("revives") == a.revives and old.get("starts") == starts:
            kept = [o for o in old["rides"] if (o["map"], o["challenge"]) not in keys or o["rider"] not in riders]
    except (OSError, ValueError, KeyError):
        pass
    everything = sorted(kept + results, key=lambda o: (o["challenge"], o["map"], o["rider"], o["start"]))
    doc = {"tool": "tools/content/riders/difficulty.py", "starts": starts, "revives": a.revives, "rides": everything}
    # One ride a line: a new measurement's diff shows the rides that changed.
    with open(a.out, "w") as f:
        head = {k: v for k, v in doc.items() if k != "rides"}
        f.write(json.dumps(head)[:-1] + ', "rides": [\n')
        f.write(",\n".join(json.dumps(o, sort_keys=True) for o in everything))
        f.write("\n]}\n")
    fin = sum(1 for o in results if o["result"] == "finish")
    print(f"{len(results)} rides, {fin} finished, in {time.time() - began:.0f} s; written to {os.path.relpath(a.out, ROOT)}")
    if a.check:
        failing = []
        for n, ch in maps:
            mine = [o for o in results if o["map"] == n and o["challenge"] == ch and o["rider"] == "cautious"]
            lost = sum(1 for o in mine if o["result"] != "finish")
            if mine and lost * 3 >= 2 * len(mine):
                failing.append(("Challenge " if ch else "Map ") + f"{n} ({len(mine) - lost}/{len(mine)})")
        if failing:
            print(f"the careful rider fails {len(failing)} maps from two of three start moments or more: {', '.join(failing)}")
            return 1
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
