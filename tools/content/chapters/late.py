"""The late chapters' own pieces and the fair forms of the timed hazards they ride among.

Neon City brings boost strips laid in the road, Fire Mountain lava geysers, Aurora Ridge gusts of wind. Every saw
gate and swing here leaves a place to wait in view short of it and a gap long enough for a bike setting off from
there (about two seconds of a four-second beat, the saw well over the rider's head), and the next timed hazard
far enough on to stop short of it. The first saw of a map stands 40 m or more from the start, with a place to wait
before it, so when the rider sets off does not matter (the ferries of maps 84 and 99 come sooner, 48 and 24 m)."""
from maplib import pieces as P


def boost(c, lead=10, after=12):
    """A boost strip on the flat: the bike surges forward as it rolls over."""
    c.flat(lead)
    m = c.mark()
    c.put("BoostStrip", m, c.auto("Boost "))
    c.flat(after)
    return m


def boost_leap(c, width=13.0, lead=6, before=10, kick=(10, 1.8), drop=2.0, land=24):
    """A boost strip on the run-up, a kicker and a chasm, with a long landing for the boosted flight."""
    flown, _ = P.reach(13.5, kick, drop)
    P.need(flown >= width + 1.0, f"{c.name}: a {width} m boost leap is too long to clear even unboosted at 13.5 m/s")
    c.flat(before)
    r = c.mark()
    c.put("BoostStrip", r, c.auto("Boost "))
    c.flat(lead)
    c.kicker(*kick)
    m = c.mark()
    c.gap(width, -drop)
    c.landing(land, kick[1])
    P.kill_zone(c, m, width, 8.0)
    return m


def geyser(c, lead=20, after=12, rest=2.4, warn=0.8, burst=1.0, height=4.2, phase=0.0):
    """A lava geyser in the road: it glows, then throws its column up; ride over while it is quiet."""
    P.need(rest >= 1.6 and warn >= 0.5, f"{c.name}: a geyser quiet for {rest} s with {warn} s of warning is unfair")
    c.flat(lead)
    m = c.mark()
    c.put("LavaGeyser", m, c.auto("Geyser "),
          overrides={"#LavaGeyser": {"rest": rest, "warn": warn, "burst": burst, "height": height, "phase": phase}})
    c.flat(after)
    return m


def geysers(c, n, gap=30, phase_step=1.6, **kw):
    """Geysers in a row, far enough apart to wait between them, each a little later in the beat."""
    first = None
    for i in range(n):
        m = geyser(c, lead=(20 if i == 0 else gap - 10), after=10, phase=round(i * phase_step, 2), **kw)
        first = first or m
    return first


def gust(c, lead=8, force=(90, 20), run=24):
    """A gust of wind along the road: it blows the bike on for its 24 m."""
    c.flat(lead)
    m = c.mark()
    c.put("WindGust", m, c.auto("Gust "), overrides={"#WindZone": {"force": list(force)}})
    c.flat(run)
    return m


def headwind(c, lead=8, force=(-70, 0), run=24):
    """A headwind along the road: hold the gas, it slows the bike."""
    return gust(c, lead=lead, force=force, run=run)


def gust_leap(c, width=13.0, before=12, kick=(10, 1.8), drop=2.0, land=28, force=(110, 60)):
    """A kicker into a gust that carries the bike over a chasm (it clears it without, at a good pace)."""
    flown, _ = P.reach(13.0, kick, drop)
    P.need(flown >= width + 1.0, f"{c.name}: a {width} m gust leap is too long to clear without the wind")
    c.flat(before)
    c.kicker(*kick)
    m = c.mark()
    c.put("WindGust", m, c.auto("Gust "), dx=-6, air=True, overrides={"#WindZone": {"force": list(force)}})
    c.gap(width, -drop)
    c.landing(land, kick[1])
    P.kill_zone(c, m, width, 8.0)
    return m


def gate(c, lead=16, after=12, speed=0.065, height=6.5):
    """A saw on a tall post: it spends half its beat high over the rider."""
    return P.saw_gate(c, lead=max(lead, 14), after=max(after, 10), height=height, speed=speed)


def gates(c, n, speed=0.065, gap=28):
    """Saw gates in a row with room to stop and wait between them."""
    first = None
    for i in range(n):
        m = gate(c, lead=(16 if i == 0 else gap - 12), after=12, speed=speed)
        first = first or m
    return first


def ferry(c, rest=1.5, **kw):
    """A ferry across a deadly hole that rests longer at each lip: room to roll on as it arrives."""
    return P.ferry(c, rest=rest, **kw)


def swing(c, lead=16, after=12, time=3.0):
    """A saw swinging up and over a narrow, tall arch across the road and back down: ride under while it is up."""
    return P.low_swing(c, lead=max(lead, 14), after=max(after, 10), height=0.9, top=5.4, span=0.8, time=time)


def waking(c, lead=16, after=12, speed=0.065):
    """A saw sunk in the road that wakes as the bike comes into sight of it and climbs a tall post."""
    return P.waking_gate(c, lead=max(lead, 14), after=max(after, 10), height=6.5, speed=speed, area=-44)
