"""Chapter 9, Neon City (maps 81-90): rhythm. Saw gates in rows whose beats line up for an even pace, platforms
shuttling on a count, saws swinging low over the street and rockets between the rooftops. The asphalt grips
hard; the timing is everything."""
from maplib.course import Course
from maplib import pieces as P

CHAPTER = dict(number=9, name="Neon City", theme="city", maps=(81, 90),
               idea="rhythm: gates, swings and shuttles on a beat; find the pace that meets them all",
               brings=[])


def gates(c, n, speed=0.06, gap=8, height=4.5):
    """n saw gates in a row at one pace: one beat to ride them all."""
    for i in range(n):
        P.saw_gate(c, lead=gap if i else 12, after=2, speed=speed, height=height)


def map81():
    c = Course(81, "city", "Night Shift", "the city's first beat")
    c.signature("three saw gates down the high street, ticking together")
    c.flat(16).bumps(26, 0.6, 3)
    gates(c, 3)
    c.flat(10).checkpoint()
    P.rocket_leap(c, width=13, kick=(10, 1.8), drop=2.0)
    c.flat(8).bumps(30, 0.8, 3).checkpoint()
    P.low_swing(c, lead=10, after=4)
    P.low_swing(c, lead=8, after=10)
    c.hill(24, 2).checkpoint()
    gates(c, 2, speed=0.07)
    city_tail(c, 0)
    city_tail(c, 5)
    c.flat(12).finish()
    return c


def map82():
    c = Course(82, "city", "Rooftops", "rockets between the roofs")
    c.signature("rooftop to rooftop on rockets, the street far below")
    c.flat(16).bumps(30, 0.7, 4).checkpoint()
    P.rocket_leap(c, width=13, kick=(10, 1.8), drop=1.5)
    c.flat(6)
    P.rocket_leap(c, width=14, kick=(10, 1.8), drop=2.0, before=6)
    c.flat(8).checkpoint()
    c.bumps(30, 0.8, 3)
    P.rocket_leap(c, width=15, kick=(10, 1.9), drop=2.5)
    c.flat(6).checkpoint()
    P.stairs(c, 4, 0.7, 6)
    P.rocket_leap(c, width=13, kick=(9, 1.7), drop=2.0)
    city_tail(c, 1)
    city_tail(c, 6)
    c.flat(12).finish()
    return c


def map83():
    c = Course(83, "city", "Swing Street", "swings in a row")
    c.signature("four low swinging saws down a street, on alternating beats")
    c.flat(16).hill(24, 2).checkpoint()
    for i, t in enumerate([2.0, 2.2, 2.0, 2.2]):
        P.low_swing(c, lead=8 if i else 12, after=2, time=t)
    c.flat(10).bumps(30, 0.8, 3).checkpoint()
    gates(c, 2)
    P.low_swing(c, lead=8, after=8)
    c.checkpoint()
    P.swinging_saw(c, lead=10, after=4, height=4.8, top=7.0, time=1.8, stop=None)
    P.low_swing(c, lead=6, after=8, time=1.8)
    city_tail(c, 2)
    city_tail(c, 7)
    c.flat(12).finish()
    return c


def map84():
    c = Course(84, "city", "Subway", "shuttles on the count")
    c.signature("ferries across the subway cuts, each on a different count")
    c.flat(16).bumps(24, 0.6, 3)
    P.ferry(c)
    P.ferry(c, width=6.5, run=3.6, before=8)
    c.flat(8).checkpoint()
    P.shuttle_bridge(c)
    P.ferry(c, width=7, run=4.2, rest=0.6, before=8)
    c.flat(8).checkpoint()
    gates(c, 2, speed=0.07)
    P.ferry(c, width=6, run=3.2, speed=3.0, before=8)
    c.checkpoint()
    P.lift_bridge(c)
    P.glider_bridge(c, before=8)
    city_tail(c, 3)
    city_tail(c, 8)
    c.flat(12).finish()
    return c


def map85():
    c = Course(85, "city", "Alarm Clock", "saws that wake as you come")
    c.signature("a row of saws in the street that wake one after another as the bike comes")
    c.flat(16).bumps(28, 0.6, 4).checkpoint()
    for i in range(4):
        P.waking_gate(c, lead=8 if i else 12, after=2, speed=0.08 + 0.01 * i)
    c.flat(10).bumps(30, 0.8, 3).checkpoint()
    gates(c, 2, speed=0.08)
    P.waking_gate(c, lead=8, after=8)
    c.checkpoint()
    P.low_swing(c, lead=10, after=4)
    P.waking_gate(c, lead=8, after=8, speed=0.1)
    city_tail(c, 4)
    city_tail(c, 9)
    c.flat(12).finish()
    return c


def map86():
    c = Course(86, "city", "Speed Bumps", "the bumps of the old town")
    c.signature("a mile of cobbles and speed bumps at full throttle")
    c.flat(16).bumps(60, 0.5, 10).checkpoint()
    c.rough(50, 1.2)
    gates(c, 2)
    c.bumps(50, 0.7, 8).checkpoint()
    P.rocket_leap(c, width=13, kick=(10, 1.8), drop=2.0)
    c.bumps(44, 0.6, 7).checkpoint()
    P.low_swing(c, lead=8, after=6)
    c.rough(44, 1.1)
    city_tail(c, 5)
    city_tail(c, 10)
    c.flat(12).finish()
    return c


def map87():
    c = Course(87, "city", "Crossroads", "everything at once at the junction")
    c.signature("a saw gate, a ferry and a low swing crowded into one junction")
    c.flat(16)
    P.saw_gate(c, lead=10, after=4)
    P.ferry(c, before=6)
    P.low_swing(c, lead=6, after=8)
    c.checkpoint()
    P.waking_gate(c, lead=10, after=4)
    P.shuttle_bridge(c, before=6)
    P.saw_gate(c, lead=6, after=8, speed=0.07)
    c.checkpoint()
    P.rocket_leap(c, width=13, kick=(10, 1.8), drop=2.0)
    P.low_swing(c, lead=6, after=8)
    c.checkpoint()
    gates(c, 3, speed=0.07, gap=7)
    city_tail(c, 6)
    city_tail(c, 11)
    c.flat(12).finish()
    return c


def map88():
    c = Course(88, "city", "Skyline", "up the towers and off the top")
    c.signature("a climb up the towers' ramps and a big air off the highest roof")
    c.flat(14).ease(26, 4).flat(6)
    P.saw_gate(c, lead=4, after=4)
    c.ease(26, 4).flat(6)
    P.low_swing(c, lead=4, after=4)
    c.ease(26, 4).flat(6).checkpoint()
    P.big_air(c, width=13, kick=(8, 2.4), drop=10, land=36)
    c.flat(8).checkpoint()
    gates(c, 2)
    P.rocket_leap(c, width=13, kick=(10, 1.8), drop=2.0)
    c.checkpoint()
    P.ferry(c)
    city_tail(c, 7)
    city_tail(c, 12)
    c.flat(12).finish()
    return c


def map89():
    c = Course(89, "city", "Rush Hour", "faster beats")
    c.signature("saw gates ticking twice as fast as the first night's")
    c.flat(16).rough(30, 0.8).checkpoint()
    gates(c, 3, speed=0.08, height=4.5)
    c.flat(8).bumps(30, 0.8, 3).checkpoint()
    for t in (1.8, 2.0, 1.8):
        P.low_swing(c, lead=8, after=2, time=t)
    c.flat(8).checkpoint()
    P.waking_gate(c, lead=10, after=6, speed=0.1)
    P.ferry(c, width=6.5, run=3.6, speed=3.0, rest=0.5)
    c.checkpoint()
    gates(c, 2, speed=0.09, height=4.5)
    city_tail(c, 8)
    city_tail(c, 13)
    c.flat(12).finish()
    return c


def map90():
    c = Course(90, "city", "Neon Nights", "the whole city's beat")
    c.signature("every beat in the city in one ride, and a flight over the last street")
    c.flat(16)
    gates(c, 2)
    P.low_swing(c, lead=8, after=4)
    c.checkpoint()
    P.ferry(c)
    P.waking_gate(c, lead=8, after=4)
    P.rocket_leap(c, width=14, kick=(10, 1.8), drop=2.5)
    c.checkpoint()
    P.shuttle_bridge(c)
    gates(c, 2, speed=0.08)
    c.checkpoint()
    c.ease(28, 5).flat(4)
    P.big_air(c, width=13, kick=(8, 2.4), drop=6, land=32, before=8)
    city_tail(c, 9)
    city_tail(c, 14)
    c.flat(12).finish()
    return c


def city_tail(c, k):
    """The last stretch of a city map: a breather and two of the city's beats, chosen by the map (k)."""
    c.flat(6).checkpoint()
    c.bumps(30 + 2 * k, 0.6 + 0.04 * k, 4)
    first = [P.saw_gate, P.low_swing, P.ferry, P.waking_gate, P.rocket_leap]
    second = [P.low_swing, P.ferry, P.saw_gate, P.rocket_leap, P.waking_gate]
    first[k % 5](c)
    c.flat(6).hill(24 + k, 2 + 0.1 * k)
    second[(k * 3) % 5](c)
    c.flat(8).rough(30 + k, 0.8)


MAPS = [map81, map82, map83, map84, map85, map86, map87, map88, map89, map90]
