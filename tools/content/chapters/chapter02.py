"""Chapter 2, Sunset Desert (maps 11-20): bridges that give way. Planks that break, boards that drop out, glowing
slabs that fade, and crabs in the pits below; keep your speed and they hold just long enough. Loose sand grips a
little less than the meadow's dirt."""
from maplib.course import Course
from maplib import pieces as P

CHAPTER = dict(number=2, name="Sunset Desert", theme="desert", maps=(11, 20),
               idea="bridges that give way: keep moving and they hold",
               brings=["VanishingPlank", "FadingPlatform", "Crab", "Saw"])


def map11():
    c = Course(11, "desert", "Dune Dash", "a board that drops out")
    c.signature("a cracked board over a hole that drops away the moment the back wheel leaves it")
    c.flat(16).bumps(30, 0.8, 3).hill(24, 2.5)
    m = P.bridge(c, "vanish")
    c.sign("CRACKED", m, -7)
    c.ease(20, 3).flat(6).ease(20, -3).checkpoint()
    c.bumps(36, 1.0, 4)
    P.bridge(c, "vanish", before=12)
    c.flat(6)
    P.bridge(c, "plank")
    c.flat(6).hill(30, 3).checkpoint()
    c.rough(40, 1.0)
    P.jump(c, 7, 2.5, kick=(8, 1.4), deadly=True)
    c.flat(8).bumps(30, 0.7, 3)
    P.bridge(c, "vanish", before=8)
    c.flat(8).checkpoint()
    c.bumps(34, 1.1, 3)
    P.bridges(c, ["vanish", "vanish"], gap=9)
    c.hill(26, 2.5)
    c.flat(12).finish()
    return c


def map12():
    c = Course(12, "desert", "Crumbling Crossing", "boards one after another")
    c.signature("three cracked boards down a long slope, each one gone as soon as it is crossed")
    c.flat(14).ease(28, 5).flat(8).checkpoint()
    c.slope(12, -1.0)
    P.bridges(c, ["vanish", "vanish", "vanish"], gap=7)
    c.slope(20, -2.0).flat(10).bumps(28, 0.8, 3).checkpoint()
    c.hill(30, 3.5).flat(6)
    P.bridges(c, ["plank", "vanish"], gap=8)
    c.rough(36, 0.9)
    P.tabletop(c, h=2.0, top=10)
    c.checkpoint()
    c.bumps(36, 1.0, 4)
    P.bridges(c, ["vanish", "vanish", "plank"], gap=6, depth=3.5)
    c.ease(22, 3).flat(6).ease(22, -3)
    c.flat(12).finish()
    return c


def map13():
    c = Course(13, "desert", "Mirage", "glowing slabs that fade")
    c.signature("a line of glowing slabs over deep holes, fading as the wheels pass")
    c.flat(16).bumps(26, 0.6, 3)
    m = P.bridge(c, "fade")
    c.sign("GLOW", m, -7)
    c.flat(8).ease(22, 3).flat(6).ease(22, -3).checkpoint()
    P.bridges(c, ["fade", "fade", "fade"], gap=6, depth=3.5)
    c.flat(8).hill(28, 3).checkpoint()
    c.bumps(34, 1.1, 3)
    P.jump(c, 8, 3.0, kick=(9, 1.6), drop=1.0, deadly=True)
    c.flat(6)
    P.bridges(c, ["fade", "vanish"], gap=9)
    c.flat(6).checkpoint()
    c.rough(36, 1.0)
    P.bridges(c, ["fade", "fade"], gap=5, depth=3.5)
    c.hill(28, 3).bumps(26, 0.8, 3)
    c.flat(12).finish()
    return c


def map14():
    c = Course(14, "desert", "Crab Canyon", "crabs in the pits")
    c.signature("jumps over pits where crabs scuttle to and fro")
    c.flat(16).hill(22, 2)
    m = P.crab_pit(c, width=7, run=3.5, saw=False, before=12)
    c.sign("CRABS!", m, -20)
    c.flat(10).bumps(28, 0.8, 3).checkpoint()
    P.crab_pit(c, width=8, run=4.5, before=10)
    c.flat(8)
    P.crab_pit(c, width=7, run=4.0, saw=False, kick=(8, 1.5), before=8)
    c.flat(8).ease(24, 3).flat(8).ease(24, -3).checkpoint()
    c.rough(34, 1.0)
    P.crab_pit(c, width=9, run=5.5, kick=(10, 1.8), drop=1.0)
    c.flat(6).checkpoint()
    c.bumps(30, 0.9, 3)
    P.crab_pit(c, width=8, run=5.0, kick=(9, 1.6), before=10)
    c.flat(8).hill(24, 2.5)
    c.flat(12).finish()
    return c


def map15():
    c = Course(15, "desert", "Sand Stairs", "steps down and bridges on the way")
    c.signature("a staircase down the dune with a plank bridge on every other step")
    c.flat(14).ease(34, 8).flat(8).checkpoint()
    P.stairs(c, n=3, h=0.7, tread=7)
    P.bridge(c, "plank", before=12)
    P.stairs(c, n=2, h=0.7, tread=7)
    P.bridge(c, "vanish", before=12)
    P.stairs(c, n=2, h=0.8, tread=8)
    c.flat(10).bumps(30, 0.8, 3).checkpoint()
    c.ease(30, 5).flat(6)
    P.drop_off(c, h=3.5, land=18)
    P.bridges(c, ["plank", "fade"], gap=8)
    c.flat(6).checkpoint()
    c.ease(30, 5).flat(6)
    P.stairs(c, n=4, h=0.6, tread=6)
    P.bridge(c, "vanish", before=12)
    c.bumps(30, 0.8, 3)
    c.flat(12).finish()
    return c


def map16():
    c = Course(16, "desert", "Oasis Hop", "crab pits between the bridges")
    c.signature("crab pit, bridge, crab pit, bridge: a steady beat across the oasis")
    c.flat(16).bumps(24, 0.6, 3)
    P.crab_pit(c, width=7, run=3.5, saw=False)
    P.bridge(c, "plank", before=10)
    P.crab_pit(c, width=7, run=4.0, before=10)
    c.flat(8).checkpoint()
    P.bridge(c, "vanish", before=8)
    P.crab_pit(c, width=8, run=4.5, saw=False, before=10)
    P.bridge(c, "fade", before=10)
    c.flat(8).hill(26, 3).checkpoint()
    P.crab_pit(c, width=8, run=5.0, kick=(9, 1.6), before=12)
    P.bridges(c, ["vanish", "plank"], gap=8)
    c.flat(6).checkpoint()
    c.rough(34, 1.0)
    P.crab_pit(c, width=9, run=5.5, kick=(10, 1.8), drop=1.0)
    P.bridge(c, "fade", before=10)
    c.flat(12).finish()
    return c


def map17():
    c = Course(17, "desert", "Broken Road", "every kind of bridge in quick succession")
    c.signature("plank, cracked board, glowing slab and plank again, one right after the other")
    c.flat(18).hill(24, 2.5)
    m = P.bridges(c, ["plank", "vanish", "fade", "plank"], gap=6)
    c.sign("HOLD ON", m, -8)
    c.flat(10).bumps(30, 0.9, 3).checkpoint()
    c.rough(40, 1.1)
    P.bridges(c, ["fade", "vanish", "fade"], gap=5, depth=3.5)
    c.flat(8).ease(24, 4).flat(6).checkpoint()
    c.slope(14, -1.5)
    P.bridges(c, ["vanish", "plank", "vanish"], gap=6)
    c.slope(16, -2.5).flat(6)
    P.jump(c, 8, 3.0, kick=(8, 1.6), drop=1.0, deadly=True)
    c.flat(6).checkpoint()
    c.bumps(34, 1.0, 3)
    P.bridges(c, ["plank", "fade", "vanish", "plank"], gap=5)
    c.hill(26, 3)
    c.flat(12).finish()
    return c


def map18():
    c = Course(18, "desert", "Dune Sea", "big dunes in a rhythm, and air to flip in")
    c.signature("a sea of big dunes ending in a kicker over a chasm long enough for a flip")
    c.flat(16).bumps(48, 1.6, 3).flat(6).bumps(40, 1.2, 4).checkpoint()
    c.ease(26, 5).flat(6)
    m = P.big_air(c, width=12, kick=(8, 2.3), drop=5, land=30)
    c.sign("FLIP!", m, -22)
    c.flat(10).bumps(44, 1.5, 3).checkpoint()
    c.rough(40, 1.2)
    P.bridge(c, "plank", before=14)
    c.flat(6).ease(24, 4)
    P.big_air(c, width=11, kick=(8, 2.2), drop=4, land=28)
    c.flat(6).checkpoint()
    c.bumps(52, 1.8, 3)
    P.crab_pit(c, width=8, run=4.5, saw=False)
    c.bumps(36, 1.3, 3)
    c.flat(12).finish()
    return c


def map19():
    c = Course(19, "desert", "Scorpion Pass", "crab pits with saws at their walls")
    c.signature("pits where a crab and a saw wait, one after the other, and a bridge between")
    c.flat(16).hill(22, 2)
    P.crab_pit(c, width=8, run=4.5, before=12)
    P.bridge(c, "vanish", before=10)
    c.flat(8).checkpoint()
    P.crab_pit(c, width=9, run=5.0, kick=(9, 1.6), before=10)
    c.flat(6)
    P.crab_pit(c, width=8, run=5.0, before=8)
    c.flat(8).rough(30, 0.9).checkpoint()
    P.bridges(c, ["fade", "plank"], gap=7)
    P.crab_pit(c, width=10, run=6.0, kick=(10, 1.8), drop=1.0, before=12)
    c.checkpoint()
    c.rough(32, 1.0)
    P.crab_pit(c, width=9, run=5.5, kick=(9, 1.7))
    P.bridges(c, ["vanish", "vanish"], gap=7)
    c.flat(8).hill(24, 2.5).flat(12).finish()
    return c


def map20():
    c = Course(20, "desert", "Desert Gauntlet", "all the desert has")
    c.signature("a long ride through every kind of bridge and pit, ending in a big air at sunset")
    c.flat(16).bumps(30, 0.9, 3)
    P.bridges(c, ["plank", "vanish"], gap=8)
    P.crab_pit(c, width=8, run=4.5)
    c.flat(8).checkpoint()
    c.ease(26, 5).flat(4)
    P.stairs(c, n=3, h=0.7, tread=6)
    P.bridges(c, ["fade", "fade"], gap=6, depth=3.5)
    c.flat(8).checkpoint()
    c.rough(36, 1.2)
    P.crab_pit(c, width=9, run=5.0, kick=(9, 1.6))
    P.bridges(c, ["vanish", "plank", "fade"], gap=6)
    c.flat(8).checkpoint()
    c.ease(26, 5).flat(6)
    P.big_air(c, width=12, kick=(8, 2.3), drop=5, land=30)
    c.flat(6).checkpoint()
    c.bumps(40, 1.4, 3)
    P.crab_pit(c, width=10, run=6.0, kick=(10, 1.8), drop=1.0)
    P.bridges(c, ["plank", "vanish"], gap=7)
    c.flat(12).finish()
    return c


MAPS = [map11, map12, map13, map14, map15, map16, map17, map18, map19, map20]
