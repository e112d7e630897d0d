"""Chapter 9, Neon City (maps 81-90): rhythm. Boost strips laid in the street that throw the bike over the gaps
between the blocks, saw gates on tall posts and saws swinging over the street on a beat, platforms shuttling on a
count and rockets between the rooftops. The asphalt grips hard; the timing is everything, and there is always a
place to wait for it."""
from maplib.course import Course
from maplib import pieces as P
from .late import boost, boost_leap, ferry, gate, gates, swing, waking

CHAPTER = dict(number=9, name="Neon City", theme="city", maps=(81, 90),
               idea="rhythm: gates, swings and shuttles on a beat; find the pace that meets them all",
               brings=["BoostStrip (a strip in the road that pushes the bike on)"])


def map81():
    c = Course(81, "city", "Night Shift", "the city's first boost")
    c.signature("a boost strip on the empty high street, then the same strip throwing the bike over the gap between two blocks")
    c.flat(16)
    m = boost(c, lead=16, after=34)
    c.sign("BOOST", m, -9)
    c.bumps(26, 0.6, 3).checkpoint()
    boost_leap(c, width=9, kick=(9, 1.6), drop=1.5)
    c.flat(8).bumps(30, 0.8, 3).checkpoint()
    boost(c, lead=8, after=6)
    c.hill(24, 2)
    boost_leap(c, width=12)
    c.checkpoint()
    gate(c)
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
    boost_leap(c, width=13, drop=2.5)
    c.flat(6).checkpoint()
    P.stairs(c, 4, 0.7, 6)
    P.rocket_leap(c, width=13, kick=(9, 1.7), drop=2.0)
    city_tail(c, 1)
    city_tail(c, 6)
    c.flat(12).finish()
    return c


def map83():
    c = Course(83, "city", "Swing Street", "swings in a row")
    c.signature("three saws swinging over a street on alternating beats, with room to wait between each")
    c.flat(16).hill(24, 2).checkpoint()
    for t in (2.4, 2.6, 2.4):
        swing(c, lead=16, after=12, time=t)
    c.flat(10).bumps(30, 0.8, 3).checkpoint()
    gates(c, 2)
    swing(c)
    c.checkpoint()
    P.swinging_saw(c, lead=10, after=4, height=4.8, top=7.0, time=1.8, stop=None)
    swing(c, time=2.4)
    city_tail(c, 2)
    city_tail(c, 7)
    c.flat(12).finish()
    return c


def map84():
    c = Course(84, "city", "Subway", "shuttles on the count")
    c.signature("ferries across the subway cuts, each on a different count")
    c.flat(16).bumps(24, 0.6, 3)
    ferry(c)
    ferry(c, width=6.5, run=3.6, before=8)
    c.flat(8).checkpoint()
    P.shuttle_bridge(c)
    ferry(c, width=7, run=4.2, rest=1.2, before=8)
    c.flat(8).checkpoint()
    gates(c, 2)
    ferry(c, width=6, run=3.2, speed=3.0, before=8)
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
    for i in range(3):
        waking(c, lead=16, speed=(0.05, 0.065, 0.05)[i])
    c.flat(10).bumps(30, 0.8, 3).checkpoint()
    gates(c, 2)
    waking(c)
    c.checkpoint()
    swing(c)
    waking(c, speed=0.065)
    city_tail(c, 4)
    city_tail(c, 9)
    c.flat(12).finish()
    return c


def map86():
    c = Course(86, "city", "Speed Bumps", "the bumps of the old town")
    c.signature("a mile of cobbles and speed bumps at full throttle, boost strips between them")
    c.flat(16)
    boost(c, lead=2, after=2)
    c.bumps(60, 0.5, 10).checkpoint()
    c.rough(50, 1.0)
    gates(c, 2)
    c.bumps(50, 0.7, 8).checkpoint()
    boost_leap(c, width=13)
    c.bumps(44, 0.6, 7).checkpoint()
    swing(c)
    c.rough(44, 1.0)
    city_tail(c, 5)
    city_tail(c, 10)
    c.flat(12).finish()
    return c


def map87():
    c = Course(87, "city", "Crossroads", "everything at once at the junction")
    c.signature("a saw gate, a ferry and a swinging saw crowded into one junction")
    c.flat(16)
    boost_leap(c, width=10, kick=(9, 1.6), drop=1.5)
    c.flat(30)
    gate(c)
    ferry(c, before=10)
    swing(c)
    c.checkpoint()
    waking(c)
    P.shuttle_bridge(c, before=10)
    gate(c, speed=0.05)
    c.checkpoint()
    boost_leap(c, width=13)
    c.flat(20)
    swing(c)
    c.checkpoint()
    gates(c, 3, speed=0.05)
    city_tail(c, 6)
    city_tail(c, 11)
    c.flat(12).finish()
    return c


def map88():
    c = Course(88, "city", "Skyline", "up the towers and off the top")
    c.signature("a climb up the towers' ramps and a big air off the highest roof")
    c.flat(14).ease(26, 4).flat(6)
    boost(c, lead=4, after=4)
    c.ease(26, 4)
    gate(c)
    c.ease(26, 4).flat(6)
    swing(c)
    c.checkpoint()
    P.big_air(c, width=13, kick=(8, 2.4), drop=10, land=36)
    c.flat(8).checkpoint()
    gates(c, 2)
    boost_leap(c, width=13)
    c.checkpoint()
    ferry(c)
    city_tail(c, 7)
    city_tail(c, 12)
    c.flat(12).finish()
    return c


def map89():
    c = Course(89, "city", "Rush Hour", "faster beats")
    c.signature("saw gates and swings on the city's quickest beats")
    c.flat(16).rough(30, 0.8).checkpoint()
    gates(c, 3, speed=0.065)
    c.flat(8).bumps(30, 0.8, 3).checkpoint()
    for t in (2.0, 2.2, 2.0):
        swing(c, time=t)
    c.flat(8).checkpoint()
    waking(c)
    ferry(c, width=6.5, run=3.6, speed=3.0, rest=1.0)
    c.checkpoint()
    gates(c, 2)
    city_tail(c, 8)
    city_tail(c, 13)
    c.flat(12).finish()
    return c


def map90():
    c = Course(90, "city", "Neon Nights", "the whole city's beat")
    c.signature("every beat in the city in one ride, and a boosted flight over the last street")
    c.flat(16)
    boost_leap(c, width=11, kick=(9, 1.6), drop=1.5)
    c.flat(10).checkpoint()
    gates(c, 2)
    swing(c)
    c.checkpoint()
    ferry(c)
    waking(c)
    P.rocket_leap(c, width=14, kick=(10, 1.8), drop=2.5)
    c.checkpoint()
    P.shuttle_bridge(c)
    gates(c, 2, speed=0.05)
    c.checkpoint()
    c.ease(28, 5).flat(4)
    P.big_air(c, width=13, kick=(8, 2.4), drop=6, land=34, before=8)
    city_tail(c, 9)
    city_tail(c, 14)
    c.flat(12).finish()
    return c


def city_tail(c, k):
    """The last stretch of a city map: a breather and two of the city's beats, chosen by the map (k)."""
    c.flat(6).checkpoint()
    c.bumps(30 + 2 * k, 0.6 + 0.04 * k, 4)
    first = [gate, swing, ferry, waking, boost_leap]
    second = [swing, boost_leap, gate, boost_leap, waking]
    first[k % 5](c)
    c.flat(6).hill(24 + k, 2 + 0.1 * k).flat(10)
    second[(k * 3) % 5](c)
    c.flat(8).rough(30 + k, 0.8)


MAPS = [map81, map82, map83, map84, map85, map86, map87, map88, map89, map90]
