"""Chapter 6, Tropic Coast (maps 51-60): water and moving bridges. Pools to jump (a splash is the end of the
ride), platforms that shuttle across wide holes and have to be met, lifts that start when you board them,
bridges that rise from below when you pass their switch, and gliders on a curve. Beach sand grips a little less."""
from maplib.course import Course
from maplib import pieces as P

CHAPTER = dict(number=6, name="Tropic Coast", theme="coast", maps=(51, 60),
               idea="water and moving bridges: meet the platform, not the sea",
               brings=["Water", "ShuttlePlatform", "SplinePlatform", "TriggerPlatform", "MovingPlatform", "BikeSwitchOn"])


def map51():
    c = Course(51, "coast", "Splash Zone", "a pool to jump")
    c.signature("the first pool: a kicker, a splash of blue below, and the beach beyond")
    c.flat(16).bumps(30, 0.8, 3).hill(24, 2)
    m = P.water_jump(c)
    c.sign("SPLASH", m, -20)
    c.flat(10).ease(26, 3).flat(6).ease(26, -3).checkpoint()
    c.rough(36, 0.9)
    P.water_jump(c, kick=(10, 1.7), drop=1.2)
    c.flat(8).bumps(32, 0.9, 3).checkpoint()
    P.shuttle_bridge(c, before=12)
    c.flat(8).hill(28, 3)
    P.water_jump(c, kick=(10, 1.8), drop=1.5)
    c.flat(8).checkpoint()
    c.bumps(36, 1.1, 3)
    P.glider_bridge(c)
    homeward(c, 0)
    c.flat(8).ease(24, 3).flat(12).finish()
    return c


def map52():
    c = Course(52, "coast", "The Ferry", "a platform across a wide hole")
    c.signature("a wide hole crossed on a platform shuttling from rim to rim: arrive as it does")
    c.flat(16).bumps(26, 0.7, 3)
    m = P.ferry(c)
    c.sign("FERRY", m, -10)
    c.flat(10).hill(26, 2.5).checkpoint()
    P.ferry(c, width=6.5, run=3.6)
    c.flat(8).bumps(32, 0.9, 3)
    P.water_jump(c)
    c.flat(8).checkpoint()
    P.ferry(c, width=7, run=4.2, rest=0.6)
    c.rough(34, 1.0).checkpoint()
    P.ferry(c, width=6, run=3.2, speed=3.0)
    c.flat(6)
    P.ferry(c, width=6.5, run=3.6, before=8)
    homeward(c, 1)
    c.flat(12).finish()
    return c


def map53():
    c = Course(53, "coast", "Glide Path", "platforms gliding on a curve")
    c.signature("gliders swinging to and fro over the holes, each on its own beat")
    c.flat(16).hill(22, 2)
    m = P.glider_bridge(c, before=12)
    c.sign("GLIDE", m, -10)
    c.flat(8).bumps(30, 0.8, 3)
    P.glider_bridge(c, time=1.6)
    c.flat(8).checkpoint()
    P.water_jump(c)
    P.glider_bridge(c, before=10, time=2.4)
    c.flat(8).ease(26, 3).flat(6).ease(26, -3).checkpoint()
    P.glider_bridge(c, before=10)
    c.flat(4)
    P.glider_bridge(c, before=6, time=1.8)
    c.rough(34, 1.0).checkpoint()
    P.shuttle_bridge(c)
    P.water_jump(c, kick=(10, 1.8), drop=1.5)
    homeward(c, 2)
    c.flat(12).finish()
    return c


def map54():
    c = Course(54, "coast", "Going Up", "lifts that start when you board")
    c.signature("lifts waiting at the rim that set off as soon as the bike rolls on")
    c.flat(16).bumps(26, 0.7, 3)
    m = P.lift_bridge(c, before=12)
    c.sign("LIFT", m, -10)
    c.flat(10).hill(26, 2.5).checkpoint()
    P.lift_bridge(c)
    c.flat(8)
    P.lift_bridge(c, before=8)
    c.flat(8).bumps(30, 0.9, 3).checkpoint()
    P.water_jump(c)
    P.lift_bridge(c, before=10)
    c.ease(26, 3).flat(6).ease(26, -3).checkpoint()
    P.ferry(c)
    P.lift_bridge(c, before=10)
    homeward(c, 3)
    c.flat(12).finish()
    return c


def map55():
    c = Course(55, "coast", "Tide Switch", "bridges that rise from below")
    c.signature("a switch on the sand and, a little on, a bridge rising out of the hole to meet the bike")
    c.flat(16).hill(22, 2)
    m = P.rising_bridge(c)
    c.sign("SWITCH", m, -20)
    c.flat(10).bumps(30, 0.8, 3).checkpoint()
    P.rising_bridge(c, switch=6, before=14)
    c.flat(8)
    P.water_jump(c)
    c.flat(8).checkpoint()
    P.rising_bridge(c, switch=6, before=14)
    P.glider_bridge(c, before=10)
    c.rough(34, 1.0).checkpoint()
    P.rising_bridge(c, switch=6, before=14)
    P.ferry(c, before=10)
    homeward(c, 4)
    c.flat(12).finish()
    return c


def map56():
    c = Course(56, "coast", "Lagoon Leap", "long jumps over lagoons")
    c.signature("a big air over the lagoon: water below for as long as a flip takes")
    c.flat(16).bumps(28, 0.8, 3)
    P.water_jump(c)
    c.flat(8).ease(26, 4).flat(4).checkpoint()
    m = P.big_air(c, width=12, kick=(8, 2.3), drop=5, land=30, before=8)
    c.sign("FLIP!", m, -18)
    c.put("Water", m, c.auto("Lagoon "), dx=5.0, dy=-6.0, air=True)
    c.flat(8).hill(28, 3).checkpoint()
    P.water_jump(c, kick=(10, 1.8), drop=1.5)
    P.shuttle_bridge(c)
    c.flat(8).checkpoint()
    c.ease(28, 5).flat(4)
    m = P.big_air(c, width=12, kick=(8, 2.3), drop=6, land=30, before=8)
    c.put("Water", m, c.auto("Lagoon "), dx=5.0, dy=-7.0, air=True)
    homeward(c, 5)
    c.flat(12).finish()
    return c


def map57():
    c = Course(57, "coast", "Boardwalk", "bridges along the pier")
    c.signature("a pier of planks, boards and ferries, with the sea under every gap")
    c.flat(16)
    P.bridges(c, ["plank", "vanish", "plank"], gap=6, depth=3.0)
    c.flat(8).checkpoint()
    P.ferry(c)
    P.bridges(c, ["fade", "plank"], gap=6)
    c.flat(8).bumps(30, 0.8, 3).checkpoint()
    P.lift_bridge(c)
    P.glider_bridge(c, before=8)
    P.bridge(c, "vanish", before=8)
    c.flat(8).checkpoint()
    P.water_jump(c)
    P.ferry(c, width=7, run=4.2)
    homeward(c, 6)
    c.flat(12).finish()
    return c


def map58():
    c = Course(58, "coast", "Surf's Up", "waves of sand and water")
    c.signature("big rollers like breakers, with pools between them")
    c.flat(16).bumps(48, 1.6, 3)
    P.water_jump(c)
    c.bumps(44, 1.5, 3).checkpoint()
    P.water_jump(c, kick=(10, 1.7), drop=1.2)
    c.bumps(40, 1.4, 3)
    P.shuttle_bridge(c)
    c.flat(8).checkpoint()
    c.bumps(46, 1.7, 3)
    P.glider_bridge(c)
    c.bumps(40, 1.3, 3).checkpoint()
    P.water_jump(c, kick=(10, 1.8), drop=1.5)
    homeward(c, 7)
    c.bumps(36, 1.2, 3).flat(12).finish()
    return c


def map59():
    c = Course(59, "coast", "Lighthouse Point", "every moving bridge on the coast")
    c.signature("lift, ferry, glider and rising bridge in one stretch below the lighthouse")
    c.flat(16).hill(22, 2)
    P.lift_bridge(c)
    P.ferry(c, before=10)
    c.flat(8).checkpoint()
    P.glider_bridge(c)
    P.rising_bridge(c, switch=6, before=14)
    c.flat(8).bumps(30, 0.9, 3).checkpoint()
    P.water_jump(c)
    P.ferry(c, width=7, run=4.2, rest=0.6)
    c.flat(8).checkpoint()
    P.shuttle_bridge(c)
    P.lift_bridge(c, before=8)
    homeward(c, 8)
    c.flat(6).ease(26, 3).flat(12).finish()
    return c


def map60():
    c = Course(60, "coast", "Shipwreck Cove", "the whole coast")
    c.signature("the coast end to end: pools, ferries and a big air over the cove")
    c.flat(16)
    P.water_jump(c)
    P.ferry(c, before=10)
    c.flat(8).checkpoint()
    P.rising_bridge(c, switch=6, before=14)
    P.glider_bridge(c, before=8)
    c.bumps(34, 1.1, 3).checkpoint()
    P.bridges(c, ["plank", "vanish"], gap=6, depth=3.0)
    P.lift_bridge(c, before=10)
    c.flat(8).checkpoint()
    c.ease(28, 5).flat(4)
    m = P.big_air(c, width=13, kick=(8, 2.4), drop=6, land=32, before=8)
    c.put("Water", m, c.auto("Cove "), dx=5.5, dy=-7.0, air=True)
    homeward(c, 9)
    c.flat(12).finish()
    return c


def homeward(c, k):
    """The last stretch of a coast map: a breather over the dunes and two of the coast's bridges, chosen by
    the map (k) so no two end alike."""
    c.flat(6).checkpoint()
    c.bumps(30 + 2 * k, 0.8 + 0.06 * k, 3)
    first = [P.water_jump, P.ferry, P.glider_bridge, P.lift_bridge, P.shuttle_bridge]
    second = [P.glider_bridge, P.water_jump, P.ferry, P.shuttle_bridge, P.lift_bridge]
    first[k % 5](c)
    c.flat(6).hill(24 + k, 2 + 0.1 * k)
    second[(k * 3) % 5](c)
    c.flat(8).rough(30 + k, 0.9)


MAPS = [map51, map52, map53, map54, map55, map56, map57, map58, map59, map60]
