"""Reusable set pieces: a stretch of ground shaped for a level piece and the piece placed on it, with defaults
that work and checks that refuse the combinations that cannot (a bridge that does not span its hole, a jump
too long to clear). Each takes the course first, appends to it and returns the mark it is built around.

Heights and lengths are metres. The bike rides at about 15 m/s on the flat (top speed 16-17 m/s) and leaves a
kicker at the kicker's lip angle, so `reach` says how far a jump carries.
"""
import math

G = 9.81


def need(ok, what):
    if not ok:
        raise ValueError(what)


def ref(path, index=None):
    return {"ref": path} if index is None else {"ref": path, "index": index}


def reach(speed, kick, drop):
    """Horizontal distance a bike leaving a kicker (length, height) at `speed` flies before it has fallen `drop`
    below the lip (the simple ballistic line; the bike loses a little to the ramp and the air)."""
    length, h = kick
    angle = math.atan2(2 * h, length)       # the kicker's slope at its lip
    vx, vy = speed * math.cos(angle), speed * math.sin(angle)
    t = (vy + math.sqrt(vy * vy + 2 * G * max(drop, 0.0))) / G
    return vx * t, t


def kill_zone(c, at, width, depth, dx=0.0):
    """An invisible death area along the floor of a pit or chasm of `width` whose lip is at mark `at`."""
    c.put("KillZone", at, c.auto("Fall "), dx=dx + width / 2, dy=-depth + 1.0, air=True,
          overrides={"#BoxCollider2D": {"size": [round(width - 0.3, 2), 2.0], "offset": [0, -1.0]}})


# ---------------------------------------------------------------- shapes of ground

def hole(c, width, depth, dy=0.0, before=8, name=None, deadly=False):
    """A hole with steep walls in flat road; the far side dy higher."""
    need(0.5 <= width <= 12, f"{c.name}: hole width {width} outside 0.5-12")
    need(depth >= 1.0, f"{c.name}: hole depth {depth} below 1")
    if before:
        c.flat(before)
    m = c.mark(name)
    c.pit(width, depth, dy)
    if deadly:
        kill_zone(c, m, width, depth)
    return m


def jump(c, width, depth, kick=(8, 1.4), drop=0.6, land=12, before=10, name=None, deadly=False, speed=13.5):
    """A kicker, a pit `width` long and `depth` deep, and a landing ramp on a far side `drop` lower. Checked: a
    bike at `speed` (well under top speed) clears the pit."""
    need(kick[0] >= 3 and 0.3 <= kick[1] <= 4.5, f"{c.name}: kicker {kick} out of range")
    need(drop <= kick[1] + 6, f"{c.name}: drop {drop} too deep for the landing")
    flown, _ = reach(speed, kick, drop)
    need(flown >= width + 1.0, f"{c.name}: a {width} m pit after kicker {kick} is too long (clears {flown:.1f} m at {speed} m/s)")
    if before:
        c.flat(before)
    c.kicker(*kick)
    m = c.mark(name)
    c.pit(width, depth, -drop)
    c.landing(land, max(0.0, kick[1] - drop))
    if deadly:
        kill_zone(c, m, width, depth)
    return m


def chasm(c, width, kick=(9, 1.6), drop=1.5, land=16, before=10, name=None, speed=13.5):
    """A jump over a bottomless gap (a fall kills). Checked like `jump`, and the landing ramp must take the
    longest flight (at top speed) on its slope."""
    need(kick[0] >= 3 and 0.3 <= kick[1] <= 4.5, f"{c.name}: kicker {kick} out of range")
    flown, _ = reach(speed, kick, drop)
    need(flown >= width + 1.0, f"{c.name}: a {width} m chasm after kicker {kick} is too long (clears {flown:.1f} m at {speed} m/s)")
    far, _ = reach(17.0, kick, drop + kick[1])
    need(far <= width + land + 8, f"{c.name}: the landing after a {width} m chasm is too short ({far:.1f} m at top speed)")
    if before:
        c.flat(before)
    c.kicker(*kick)
    m = c.mark(name)
    c.gap(width, -drop)
    c.landing(land, kick[1])
    kill_zone(c, m, width, 8.0)
    return m


def tabletop(c, h=2.0, up=10, top=12, down=14, before=8):
    """Up a ramp, a flat top to land on (or fly over), and down again."""
    need(0.5 <= h <= 5 and up >= 2 * h and down >= 2 * h, f"{c.name}: tabletop {h}/{up}/{down} too steep")
    if before:
        c.flat(before)
    c.kicker(up, h)
    m = c.mark()
    c.flat(top)
    c.landing(down, h)
    return m


def drop_off(c, h=3.0, land=16, before=6):
    """A ledge: the road ends in a sheer drop onto a long down-ramp."""
    need(1.0 <= h <= 8, f"{c.name}: drop {h} outside 1-8")
    need(land >= 3 * h, f"{c.name}: landing {land} too short for a {h} m drop")
    if before:
        c.flat(before)
    m = c.mark()
    c.gap(1.5, -h * 0.5)
    c.landing(land, h * 0.5)
    return m


def stairs(c, n=4, h=0.5, tread=5):
    """Steps down: a sheer drop of h every `tread` metres."""
    need(n >= 1 and 0.2 <= h <= 1.2 and tread >= 3, f"{c.name}: stairs {n}x{h}/{tread} out of range")
    m = c.mark()
    for _ in range(n):
        c.flat(tread)
        c.step(-h)
    return m


def climb(c, h=5, length=None, top=6):
    """A long smooth climb (no steeper than about 25 degrees) and a little flat on top."""
    length = length or h * 5
    need(length >= h * 3.2, f"{c.name}: climb of {h} over {length} too steep")
    c.ease(length, h)
    m = c.mark()
    c.flat(top)
    return m


def descent(c, h=5, length=None):
    length = length or h * 5
    need(length >= h * 2.5, f"{c.name}: descent of {h} over {length} too steep")
    m = c.mark()
    c.ease(length, -h)
    return m


# ---------------------------------------------------------------- bridges over holes

BRIDGES = {  # piece, its width, where its top sits (at the lip), a sign
    "plank": ("Plank", 4.0),
    "vanish": ("VanishingPlank", 3.0),
    "fade": ("FadingPlatform", 3.0),
    "ice": ("IceSheet", 4.0),
}


def bridge(c, kind, depth=2.5, dy=0.0, before=8, deadly=True, overrides=None):
    """A hole spanned by a bridge that gives way under the rider: "plank" breaks, "vanish" drops out, "fade"
    fades, "ice" shatters. Keep moving and it holds long enough."""
    need(kind in BRIDGES, f"{c.name}: no bridge kind {kind!r}")
    piece, width = BRIDGES[kind]
    m = hole(c, width, depth, dy=dy, before=before, deadly=deadly)
    kw = {"overrides": overrides} if overrides else {}
    c.put(piece, m, c.auto(piece + " "), dx=width / 2, air=True, **kw)
    return m


def crab_pit(c, width=8, depth=3.0, run=3.6, saw=True, kick=(8, 1.4), drop=0.6, before=14, speed=0.04):
    """A pit under a jump with a crab scuttling across its floor (and a saw at the far wall)."""
    need(run <= width - 2.0, f"{c.name}: crab run {run} does not fit a {width} m pit")
    m = jump(c, width, depth, kick=kick, drop=drop, before=before, deadly=True)
    c.put("Crab", m, c.auto("Crab "), dx=0.9, dy=-depth, air=True,
          overrides={"#Cua": {"pointArr": [[0, 0], [run, 0]], "speedSaw": speed}})
    if saw:
        c.put("Saw", m, c.auto("Pit Saw "), dx=width - 1.3, dy=-depth + 1.0, air=True)
    return m


# ---------------------------------------------------------------- switches, gates and things that fall

def barrier(name):
    """A wooden wall across the road, for a switch to take away."""
    from .art import shape
    return {"name": name, "layer": 14, "components": [
        {"$type": "BoxCollider2D", "size": [0.7, 3.2], "offset": [0, 1.6]}],
        "children": [
            shape("Planks", [0, 1.6], "RoundedBox", [0.7, 3.2], "#9c6b3f", layer=5, cornerRadius=0.08,
                  outlineColor="#5a3b26", outlineWidth=0.06),
            shape("Band", [0, 0.7], "Box", [0.7, 0.16], "#5a3b26", layer=5, order=1),
            shape("Band", [0, 2.5], "Box", [0.7, 0.16], "#5a3b26", layer=5, order=1),
            shape("Stripe", [0, 1.6], "Box", [0.72, 0.5], "#e63946", layer=5, order=2)]}


def button_wall(c, lead=20, run=14, after=6, delay=0.0):
    """A red button on the road and, `run` metres on, a wall it takes away (after `delay` seconds)."""
    need(run >= 8 + delay * 15, f"{c.name}: a wall {run} m after its button is too close for a {delay} s delay")
    c.flat(lead)
    b = c.mark()
    c.flat(run)
    w = c.mark()
    c.flat(after)
    wall = c.auto("Wall ")
    c.put("RedButton", b, c.auto("Red Button "))
    c.put("BikeSwitchOff", b, c.auto("Button Switch "), overrides={"#OlympicDeactive": {"objects": [ref(wall)], "delay": delay}})
    c.node(barrier(wall), w)
    return b


def rocket(c, lead=8, after=6, dy=0.9, power=None, time=None):
    """A rocket pick-up floating over the road: a push forward for a second."""
    c.flat(lead)
    m = c.mark()
    over = {}
    if power is not None or time is not None:
        over = {"overrides": {"#RocketScript": {k: v for k, v in (("power", power), ("time", time)) if v is not None}}}
    c.put("Rocket", m, c.auto("Rocket "), dy=dy, **over)
    c.flat(after)
    return m


def wrecking_ball(c, lead=22, after=18, dy=5.8, area=None):
    """A wrecking ball on a gallows over the road that swings down once the bike is under it; hung high enough
    to clear a bike still bouncing off a crest."""
    c.flat(lead)
    m = c.mark()
    kw = {"overrides": {"#BoxCollider2D": {"offset": list(area)}}} if area else {}
    c.put("HangingBall", m, c.auto("Wrecking Ball "), dy=dy, **kw)
    c.scenery(f"gallows:{dy + 0.15:g}", m)
    c.flat(after)
    return m


def falling_tank(c, lead=8, after=22, area=-1.0):
    """A water tank on stilts that drops just behind a bike passing under it."""
    c.flat(lead)
    m = c.mark()
    c.put("FallingTank", m, c.auto("Water Tank "), overrides={"#BoxCollider2D": {"offset": [area, 2]}})
    c.flat(after)
    return m


def sliding_gate(c, lead=22, after=0, area=-16, speed=6):
    """A gate across the road that slides up when the bike comes near (`area` metres before it)."""
    need(area <= -8, f"{c.name}: a gate that opens {-area} m ahead is too late")
    c.flat(lead)
    m = c.mark()
    c.put("SlidingGate", m, c.auto("Gate "), overrides={"Gate/Trigger#BoxCollider2D": {"offset": [area, 1.5], "size": [2, 4]},
                                                         "Gate#ObjectTriggerMove": {"speedMove": speed}})
    c.scenery("gateposts:7", m)
    if after:
        c.flat(after)
    return m


def drawbridge(c, before=22, depth=3.0, speed=140):
    """A hole with a raised drawbridge that lowers as the bike comes (its trigger rides on the raised deck, about
    16 m before the hinge); the far side sits a little low so a deck that ends below level still meets it."""
    m = hole(c, 5, depth, dy=-0.3, before=before, deadly=True)
    c.put("Drawbridge", m, c.auto("Drawbridge "), overrides={"Bridge#ObjectCanRotation2": {"tocDoXoay": speed},
                                                              "Bridge/Trigger": {"position": [-1.99, 15.896]},
                                                              "Bridge/Trigger#BoxCollider2D": {"size": [2, 4]}})
    return m


def tipping_board(c, before=10, depth=2.5):
    """A hole with a board hinged at its near lip that tips up into a little ramp under the bike."""
    m = hole(c, 4, depth, dy=-0.5, before=before, deadly=True)
    c.put("TiltRamp", m, c.auto("Tipping Board "))
    return m


# ---------------------------------------------------------------- water and explosives under jumps

def water_jump(c, kick=(10, 1.6), drop=1.0, before=10, width=10):
    """A jump over a pool."""
    need(width == 10, f"{c.name}: the pool is 10 m wide")
    m = jump(c, width, 3.5, kick=kick, drop=drop, before=before)
    c.put("Water", m, c.auto("Pool "), dx=5.0, dy=-0.5, air=True)
    return m


def blast_pit(c, kick=(10, 1.8), drop=1.5, before=12, cart=True, crate=True):
    """A jump over a pit of explosives: barrels go off under the bike (and a cart rolls, a crate is flung)."""
    m = jump(c, 12, 2.5, kick=kick, drop=drop, before=before, deadly=True)
    if cart:
        c.put("Cart", m, c.auto("Cart "), dx=1.6, dy=-2.5, air=True, overrides={"#BoxCollider2D": {"size": [2, 8], "offset": [-1.5, 4]}})
    c.put("TNT", m, c.auto("TNT "), dx=5.5, dy=-2.5, air=True, overrides={"Trigger#BoxCollider2D": {"size": [3, 7], "offset": [0, 3.5]}})
    if crate:
        c.put("TNTCrate", m, c.auto("TNT Crate "), dx=9.5, dy=-2.5, air=True,
              overrides={"#BoxCollider2D": {"size": [3, 7], "offset": [0, 3.5]},
                         "TNT/Trigger#BoxCollider2D": {"size": [3, 7], "offset": [0.9, 3.5]}})
    return m


def cannon_pit(c, kick=(8, 1.4), drop=0.6, before=12, delay=None):
    """A jump over a pit with a cannon at its far wall that fires up the bike's line as it takes off."""
    m = jump(c, 10, 4.0, kick=kick, drop=drop, before=before, deadly=True)
    o = {"#BoxCollider2D": {"size": [3, 9], "offset": [-5, 4.5]}}
    if delay is not None:
        o["#Canon"] = {"delay": delay}
    c.put("Cannon", m, c.auto("Cannon "), dx=8.8, dy=-4.0, air=True, overrides=o)
    return m


def loose_wheel(c, before=14):
    """A small hole with a big wooden wheel in it that rolls free when touched."""
    m = hole(c, 3, 3.0, before=before)
    c.put("RollingWheel", m, c.auto("Loose Wheel "), dx=1.5, dy=-1.4, air=True)
    return m


def rising_plank(c, lead=14, after=16):
    """A plank on the road kicked up into the air as the rider comes."""
    c.flat(lead)
    m = c.mark()
    c.put("RisingPlank", m, c.auto("Spring Plank "))
    c.flat(after)
    return m


def hanging_saw(c, lead=16, after=14, dy=4.6):
    """A saw hanging over the road, flung away as the rider nears (its area reaches down to the road)."""
    c.flat(lead)
    m = c.mark()
    c.put("RisingSaw", m, c.auto("Hanging Saw "), dy=dy, overrides={"#BoxCollider2D": {"size": [2, 6], "offset": [-4, -2.6]}})
    c.scenery("rope", m)
    c.flat(after)
    return m


# ---------------------------------------------------------------- moving bridges

def shuttle_bridge(c, before=12, width=2.5, run=1.0, depth=3.0, rest=None, speed=None):
    """A hole with a platform shuttling `run` metres across it and back."""
    m = hole(c, width, depth, before=before, deadly=True)
    o = {"Target": {"position": [run, 0]}}
    if rest is not None or speed is not None:
        o["Platform#ObjectMoveAndBack"] = {k: v for k, v in (("timeBackToOldPosition", rest), ("speed", speed)) if v is not None}
    c.put("ShuttlePlatform", m, c.auto("Shuttle "), dx=1.0, air=True, overrides=o)
    return m


def lift_bridge(c, before=10, width=2.6, depth=3.0):
    """A hole with a lift on it that starts shuttling once the bike is on board."""
    m = hole(c, width, depth, before=before, deadly=True)
    c.put("TriggerPlatform", m, c.auto("Lift "), dx=width / 2, air=True)
    return m


def rising_bridge(c, switch=10, before=16, width=3, depth=4.0):
    """A switch on the road, then a hole whose bridge rises from below to road level once the bike passes it."""
    c.flat(switch)
    s = c.mark()
    m = hole(c, width, depth, before=before, deadly=True)
    name = c.auto("Rising Bridge ")
    c.put("BikeSwitchOn", s, c.auto("Bridge Switch "), overrides={"#OlympicActive": {"activeComponents": [ref(name + "/Platform", 2)]}})
    c.put("MovingPlatform", m, name, dx=width / 2, dy=-3.0, air=True,
          overrides={"Target": {"position": [0, 3]}, "Platform#MoveObjectScript": {"enabled": False, "speed": 8}})
    return m


def glider_bridge(c, before=10, width=2, depth=3.0, time=2):
    """A hole with a platform gliding to and fro along a shallow curve."""
    m = hole(c, width, depth, before=before, deadly=True)
    c.put("SplinePlatform", m, c.auto("Glider "), dx=1.0, air=True,
          overrides={"Spline#BezierSpline": {"points": [[-0.6, 0], [-0.2, -0.25], [0.2, -0.25], [0.6, 0]]},
                     "Platform#Dichuyen": {"timeMove": time}})
    return m


# ---------------------------------------------------------------- saws

def saw_pit(c, before=12, depth=5.0, kick=(8, 1.4), drop=0.6):
    """A jump over a pit of saws: one rides up and down, one wakes as the bike comes and climbs."""
    m = jump(c, 9, depth, kick=kick, drop=drop, before=before, deadly=True)
    c.put("SawOnPath", m, c.auto("Lift Saw "), dx=2.4, dy=-depth + 1.0, air=True,
          overrides={"Saw#SawScript": {"pointArr": [[0, 0], [0, 2.2]], "speedSaw": 0.05}})
    c.put("SawTrigger", m, c.auto("Waking Saw "), dx=6.6, dy=-depth + 1.0, air=True,
          overrides={"Saw#TriggerAndRotation": {"pointArr": [[0, 0], [0, 3.0]]},
                     "Saw/Trigger#BoxCollider2D": {"size": [4, 14], "offset": [-4, 5]}})
    return m


def swinging_saw(c, lead=14, after=10, height=5.6, top=8.2, span=5, time=2.5, stop=1.5):
    """A saw swinging in an arch over the road, stopped `stop` seconds after the rider has passed under."""
    c.flat(lead)
    m = c.mark()
    name = c.auto("Swinging Saw ")
    c.put("SawSpline", m, name,
          overrides={"Spline#BezierSpline": {"points": [[-span, height], [-span / 2, top], [span / 2, top], [span, height]]},
                     "Saw#SawTwo": {"timeMove": time}})
    if stop is not None:
        c.put("SwitchOffLater", m, c.auto("Saw Stop "), dx=3.0,
              overrides={"#TriggerDeactive": {"waitTime": stop, "activeComponents": [ref(name + "/Saw", 2)]}})
    c.flat(after)
    return m


def stone_pit(c, switch=10, before=8, depth=6.0, kick=(8, 1.4), drop=0.6, paddle=True):
    """A switch that lets a stone wheel loose in the pit ahead, and a paddle wheel turning at its far wall."""
    c.flat(switch)
    s = c.mark()
    stone = c.auto("Stone Wheel ")
    c.put("SwitchOnArrival", s, c.auto("Stone Release "), overrides={"#TriggerActivePhysic": {"objects": [ref(stone)]}})
    m = jump(c, 9, depth, kick=kick, drop=drop, before=before, deadly=True)
    c.put("StoneSaw", m, stone, dx=1.3, dy=-depth + 1.0, air=True, active=False)
    if paddle:
        c.put("Rotator", m, c.auto("Paddle Wheel "), dx=5.8, dy=-depth, air=True,
              overrides={"#BoxCollider2D": {"size": [2, 14], "offset": [-4, 7]}})
    return m


# ---------------------------------------------------------------- timed hazards on the road

def saw_gate(c, lead=14, after=10, height=4.5, speed=0.05, low=0.55):
    """A saw riding up and down a post across the road: go under while it is high (about 40 % of its turn)."""
    need(height >= 3.5, f"{c.name}: a saw gate {height} high leaves no room to pass")
    need(0.03 <= speed <= 0.12, f"{c.name}: saw speed {speed} per step out of range")
    c.flat(lead)
    m = c.mark()
    c.put("SawOnPath", m, c.auto("Saw Gate "), dy=low,
          overrides={"Saw#SawScript": {"pointArr": [[0, 0], [0, height]], "speedSaw": speed, "state": "TopBot"}})
    c.flat(after)
    return m


def ferry(c, width=6.0, run=3.2, before=12, depth=4.0, rest=0.8, speed=2.5):
    """A wide deadly hole crossed on a platform shuttling from the near lip to the far one: time the arrival."""
    need(4.5 <= width <= 8 and run <= width - 2.6, f"{c.name}: ferry of {run} over a {width} m hole does not reach")
    m = hole(c, width, depth, before=before, deadly=True)
    c.put("ShuttlePlatform", m, c.auto("Ferry "), dx=1.5, air=True,
          overrides={"Target": {"position": [run, 0]},
                     "Platform#ObjectMoveAndBack": {"timeBackToOldPosition": rest, "speed": speed}})
    return m


def low_swing(c, lead=14, after=12, height=1.6, top=3.0, span=6, time=2.2):
    """A saw swinging low across the road on an arch; pass while it is up at the top."""
    c.flat(lead)
    m = c.mark()
    c.put("SawSpline", m, c.auto("Low Swing "),
          overrides={"Spline#BezierSpline": {"points": [[-span, height], [-span / 3, top + 1.3], [span / 3, top + 1.3], [span, height]]},
                     "Saw#SawTwo": {"timeMove": time}})
    c.flat(after)
    return m


# ---------------------------------------------------------------- more ground moments

def saw_hop(c, before=10, kick=(7, 1.2), gap=6.0, land=12, drop=0.4):
    """A kicker and a spinning saw sunk in a shallow dip right after it: jump it."""
    flown, _ = reach(13.5, kick, drop + 0.6)
    need(flown >= gap + 1.0, f"{c.name}: a saw hop of {gap} m after kicker {kick} is too long")
    if before:
        c.flat(before)
    c.kicker(*kick)
    m = c.mark()
    c.pit(gap, 1.6, -drop)
    c.landing(land, max(0.0, kick[1] - drop))
    c.put("Saw", m, c.auto("Hop Saw "), dx=gap / 2, dy=-0.9, air=True)
    kill_zone(c, m, gap, 1.6)
    return m


def rocket_leap(c, width=14.0, lead=6, before=10, kick=(10, 1.8), drop=2.5, land=22):
    """A rocket on the run-up, a kicker and a chasm too wide without the boost."""
    c.flat(before)
    r = c.mark()
    c.put("Rocket", r, c.auto("Rocket "), dy=0.9)
    c.flat(lead)
    c.kicker(*kick)
    m = c.mark()
    c.gap(width, -drop)
    c.landing(land, kick[1])
    kill_zone(c, m, width, 8.0)
    return m


def big_air(c, width=12.0, kick=(12, 2.4), drop=5.0, land=26, before=14):
    """A big kicker over a chasm onto a landing far below: a flight long enough to flip."""
    return chasm(c, width, kick=kick, drop=drop, land=land, before=before)


def stone_chase(c, hill=5.0, run=40, lead=6):
    """A stone wheel let loose on a hill top behind the rider as he starts down: keep ahead of it."""
    c.flat(lead)
    top = c.mark()
    c.flat(8)
    s = c.mark()
    stone = c.auto("Chasing Stone ")
    c.put("SwitchOnArrival", s, c.auto("Stone Release "), overrides={"#TriggerActivePhysic": {"objects": [ref(stone)]}})
    c.put("StoneSaw", top, stone, dx=0.0, dy=1.05, active=False)
    c.ease(run, -hill)
    return top


def bridges(c, kinds, gap=10, depth=2.5):
    """A row of bridges that give way, `gap` metres apart."""
    first = None
    for i, k in enumerate(kinds):
        m = bridge(c, k, depth=depth, before=(gap if i else 8))
        first = first or m
    return first


def rollers(c, length=30, h=0.8, n=3):
    m = c.mark()
    c.bumps(length, h, n)
    return m


def cart_trench(c, width=12, depth=2.5, kick=(10, 1.8), drop=1.5, before=12):
    """A jump over a trench with a mine cart in it that rolls off along the trench floor as the bike flies over."""
    m = jump(c, width, depth, kick=kick, drop=drop, before=before, deadly=True)
    c.put("Cart", m, c.auto("Cart "), dx=1.6, dy=-depth, air=True, overrides={"#BoxCollider2D": {"size": [2, 8], "offset": [-1.5, 4]}})
    return m


def waking_gate(c, lead=16, after=10, height=4.5, speed=0.1, area=-10):
    """A saw sunk in the road that wakes as the bike comes (`area` metres before it) and rides up and down a
    post across the road: a gate that starts closed."""
    need(area <= -6, f"{c.name}: a waking saw with its area {area} m away wakes under the bike")
    c.flat(lead)
    m = c.mark()
    c.put("SawTrigger", m, c.auto("Waking Saw "), dy=-0.5,
          overrides={"Saw#TriggerAndRotation": {"pointArr": [[0, 0], [0, height]], "speedSaw": speed, "state": "TopBot"},
                     "Saw/Trigger#BoxCollider2D": {"size": [2, 8], "offset": [area, 3]}})
    c.flat(after)
    return m


def tnt_hop(c, before=10, kick=(7, 1.2), gap=6.0, land=12, drop=0.4, wait=1.0):
    """A kicker over a dip with an explosive barrel in it that the bike sets off in passing: it blows a moment
    later, behind a bike that kept its speed."""
    flown, _ = reach(13.5, kick, drop + 0.6)
    need(flown >= gap + 1.0, f"{c.name}: a barrel hop of {gap} m after kicker {kick} is too long")
    if before:
        c.flat(before)
    c.kicker(*kick)
    m = c.mark()
    c.pit(gap, 1.6, -drop)
    c.landing(land, max(0.0, kick[1] - drop))
    c.put("TNT", m, c.auto("Barrel "), dx=gap / 2, dy=-1.6, air=True,
          overrides={"Trigger#BoxCollider2D": {"size": [3, 6], "offset": [0, 3]}, "#TNTScript": {"waitTime": wait}})
    kill_zone(c, m, gap, 1.6)
    return m


LAVA = {"Back#ShapeRenderer": {"color": "#d9480f"}, "Front#ShapeRenderer": {"color": "#ff7b00e8"},
        "Front#PolylineRenderer": {"color": "#ffd166"}, "Deep#ShapeRenderer": {"color": "#9d0208c0"},
        "#TriggerEffect": {"effect": "Effects/Blast"}}


def lava_jump(c, kick=(10, 1.6), drop=1.0, before=10):
    """A jump over a pool of lava (the pool piece in fire colours: a fall in ends the ride the same way)."""
    m = jump(c, 10, 3.5, kick=kick, drop=drop, before=before)
    c.put("Water", m, c.auto("Lava "), dx=5.0, dy=-0.5, air=True, overrides=LAVA)
    return m
