"""Chapter 5, Red Canyon (maps 41-50): big air. Kickers over chasms onto landings far below, long enough to flip
in (a flip in a jump longer than a second and a half takes time off the clock), ledges, stairs, and stone wheels
let loose in the pits and on the slopes. Rock grips well."""
from maplib.course import Course
from maplib import pieces as P

CHAPTER = dict(number=5, name="Red Canyon", theme="canyon", maps=(41, 50),
               idea="big air: chasms, ledges and flights long enough to flip",
               brings=["StoneSaw", "SwitchOnArrival", "Rotator", "RollingWheel"])


def map41():
    c = Course(41, "canyon", "Canyon Leap", "a chasm to fly")
    c.signature("the first chasm of the canyon: a kicker, nothing below, and a long landing ramp")
    c.flat(16).bumps(30, 0.8, 3).hill(24, 2)
    m = P.chasm(c, 9, kick=(9, 1.6), drop=1.5, land=16)
    c.sign("LEAP", m, -18)
    c.flat(10).ease(26, 4).flat(6).ease(26, -4).checkpoint()
    c.rough(36, 1.0)
    P.bridge(c, "plank", before=8)
    P.chasm(c, 10, kick=(9, 1.7), drop=2.0, land=18)
    c.flat(8).bumps(32, 0.9, 3).checkpoint()
    c.ease(28, 5).flat(6)
    m = P.big_air(c, width=12, kick=(8, 2.3), drop=5, land=30)
    c.sign("FLIP!", m, -22)
    c.flat(10).hill(28, 3).checkpoint()
    P.chasm(c, 11, kick=(10, 1.8), drop=2.0, land=18)

    c.flat(8).bumps(30, 0.8, 3).flat(12).finish()
    return c


def map42():
    c = Course(42, "canyon", "Loose Wheel", "a wheel that rolls free")
    c.signature("big wooden wheels in the holes that roll away as the bike touches them")
    c.flat(16).hill(22, 2)
    m = P.loose_wheel(c, before=12)
    c.sign("WHEEL", m, -10)
    c.flat(10).bumps(30, 0.8, 3).checkpoint()
    P.loose_wheel(c, before=10)
    c.flat(10)
    P.chasm(c, 9, kick=(9, 1.6), drop=1.5, land=16)
    c.flat(8).ease(26, 4).flat(4).ease(26, -4).checkpoint()
    P.loose_wheel(c, before=10)
    c.rough(36, 1.1)
    P.big_air(c, width=11, kick=(8, 2.2), drop=4, land=28)
    c.flat(8).checkpoint()
    P.loose_wheel(c, before=10)
    P.stairs(c, 3, 0.7, 7)
    c.flat(6).checkpoint()
    c.ease(30, 6).flat(4)
    P.big_air(c, width=12, kick=(8, 2.3), drop=5, land=30, before=6)
    P.loose_wheel(c, before=8)
    c.bumps(30, 0.9, 3)
    c.flat(12).finish()
    return c


def map43():
    c = Course(43, "canyon", "Rolling Thunder", "a stone wheel let loose behind you")
    c.signature("a toothed stone wheel let loose on the hill top as the bike starts down: outrun it")
    c.flat(14).ease(28, 5)
    m = P.stone_chase(c, hill=6, run=44)
    c.sign("RUN!", m, -4)
    c.flat(10).bumps(30, 0.8, 3).checkpoint()
    c.ease(30, 6)
    P.stone_chase(c, hill=6, run=40)
    P.chasm(c, 9, kick=(9, 1.6), drop=1.5, land=16, before=8)
    c.flat(8).checkpoint()
    c.rough(34, 1.0)
    P.stone_pit(c)
    c.flat(10).ease(28, 5)
    P.stone_chase(c, hill=5, run=36)
    c.flat(6).checkpoint()
    c.bumps(34, 1.0, 3).ease(30, 6)
    P.stone_chase(c, hill=6, run=40)
    P.big_air(c, width=11, kick=(8, 2.2), drop=4, land=28, before=8)
    c.flat(6)
    c.flat(12).finish()
    return c


def map44():
    c = Course(44, "canyon", "Paddle Pits", "paddle wheels and stones in the pits")
    c.signature("pits where a stone wheel rolls and a paddle wheel turns, under every jump")
    c.flat(16).bumps(26, 0.7, 3)
    m = P.stone_pit(c)
    c.sign("PITS", m, -26)
    c.flat(10).hill(26, 2.5).checkpoint()
    P.stone_pit(c, kick=(9, 1.6), drop=1.0)
    c.flat(8).bumps(32, 0.9, 3).checkpoint()
    P.stone_pit(c, paddle=False)
    c.flat(6)
    P.chasm(c, 10, kick=(9, 1.7), drop=2.0, land=18)
    c.flat(8).checkpoint()
    c.rough(36, 1.1)
    P.stone_pit(c, kick=(10, 1.8), drop=1.5)
    c.flat(6).checkpoint()
    c.bumps(34, 1.0, 3)
    P.stone_pit(c, kick=(9, 1.6), drop=1.0)
    P.chasm(c, 10, kick=(9, 1.7), drop=1.5, land=16, before=8)
    c.flat(6)
    c.flat(12).finish()
    return c


def map45():
    c = Course(45, "canyon", "Mesa Steps", "ledges and stairs down the mesa")
    c.signature("from the top of the mesa to the floor in five ledges and a staircase")
    c.flat(14).ease(44, 10).flat(6).checkpoint()
    P.drop_off(c, h=3, land=16)
    P.drop_off(c, h=3.5, land=18)
    c.flat(6)
    P.stairs(c, 4, 0.7, 6)
    c.flat(8).checkpoint()
    c.ease(36, 7).flat(6)
    P.drop_off(c, h=4.5, land=22)
    P.loose_wheel(c, before=8)
    c.flat(8).checkpoint()
    c.bumps(34, 1.0, 3).ease(30, 5).flat(4)
    P.big_air(c, width=12, kick=(8, 2.3), drop=6, land=30, before=8)
    c.flat(6).checkpoint()
    c.ease(36, 8).flat(6)
    P.drop_off(c, h=3.5, land=18)
    P.stairs(c, 4, 0.8, 6)
    P.loose_wheel(c, before=8)
    c.bumps(30, 0.9, 3)
    c.flat(12).finish()
    return c


def map46():
    c = Course(46, "canyon", "Double Trouble", "two chasms back to back")
    c.signature("two chasms with barely a landing between them")
    c.flat(16).hill(24, 2.5).checkpoint()
    P.chasm(c, 9, kick=(9, 1.6), drop=1.0, land=14)
    P.chasm(c, 9, kick=(8, 1.5), drop=1.0, land=14, before=6)
    c.flat(10).bumps(32, 0.9, 3).checkpoint()
    c.ease(28, 5).flat(4)
    P.big_air(c, width=11, kick=(8, 2.2), drop=4, land=26, before=8)
    P.chasm(c, 9, kick=(8, 1.5), drop=1.0, land=14, before=6)
    c.flat(8).checkpoint()
    c.rough(36, 1.1)
    P.stone_pit(c)
    P.chasm(c, 10, kick=(9, 1.7), drop=1.5, land=16, before=8)
    c.flat(6).checkpoint()
    c.bumps(34, 1.1, 3)
    P.chasm(c, 9, kick=(9, 1.6), drop=1.0, land=14)
    P.chasm(c, 9, kick=(8, 1.5), drop=1.0, land=14, before=6)
    P.chasm(c, 9, kick=(8, 1.5), drop=1.0, land=14, before=6)
    c.flat(6)
    c.flat(12).finish()
    return c


def map47():
    c = Course(47, "canyon", "Boulder Dash", "stones on every slope")
    c.signature("three stone wheels let loose one after another down a long descent")
    c.flat(14).ease(34, 8).checkpoint()
    P.stone_chase(c, hill=3, run=26, lead=4)
    P.stone_chase(c, hill=3, run=26, lead=2)
    P.stone_chase(c, hill=3, run=26, lead=2)
    c.flat(10).bumps(30, 0.9, 3).checkpoint()
    c.ease(30, 6)
    P.stone_chase(c, hill=4, run=30)
    P.chasm(c, 10, kick=(9, 1.7), drop=1.5, land=16, before=8)
    c.flat(8).checkpoint()
    P.stone_pit(c)
    c.flat(6).checkpoint()
    c.ease(34, 7)
    P.stone_chase(c, hill=3, run=26, lead=4)
    P.stone_chase(c, hill=3, run=26, lead=2)
    P.big_air(c, width=11, kick=(8, 2.2), drop=4, land=28, before=8)
    c.flat(6)
    c.flat(8).hill(26, 2.5).flat(12).finish()
    return c


def map48():
    c = Course(48, "canyon", "Sky Bridge", "bridges over the chasms")
    c.signature("bridges that break over canyon drops, and a rocket to the far rim")
    c.flat(16).bumps(24, 0.7, 3)
    P.bridges(c, ["plank", "vanish"], gap=8, depth=3.0)
    c.flat(8).checkpoint()
    P.rocket_leap(c, width=14, kick=(10, 1.8), drop=2.5)
    c.flat(8).hill(26, 2.5).checkpoint()
    P.bridges(c, ["fade", "plank", "vanish"], gap=6)
    P.chasm(c, 10, kick=(9, 1.7), drop=1.5, land=16)
    c.flat(8).checkpoint()
    c.ease(28, 5).flat(4)
    P.big_air(c, width=13, kick=(8, 2.4), drop=6, land=32, before=8)
    c.flat(6).checkpoint()
    c.bumps(34, 1.0, 3)
    P.bridges(c, ["vanish", "vanish", "plank"], gap=6, depth=3.5)
    P.rocket_leap(c, width=13, kick=(10, 1.8), drop=2.0)
    c.flat(6)
    c.flat(12).finish()
    return c


def map49():
    c = Course(49, "canyon", "Eagle's Nest", "the highest jumps in the canyon")
    c.signature("a climb to the nest and a flight back down long enough for a flip and more")
    c.flat(14).ease(30, 6).flat(6).ease(30, 6).flat(6).checkpoint()
    P.big_air(c, width=13, kick=(8, 2.4), drop=8, land=34)
    c.flat(8).bumps(34, 1.0, 3).checkpoint()
    c.ease(34, 7).flat(6)
    P.big_air(c, width=12, kick=(8, 2.4), drop=7, land=32)
    P.loose_wheel(c, before=10)
    c.flat(8).checkpoint()
    c.ease(30, 6).flat(4)
    P.big_air(c, width=12, kick=(8, 2.3), drop=6, land=30, before=8)
    c.flat(6).checkpoint()
    c.ease(34, 7).flat(6).ease(30, 6).flat(4)
    P.big_air(c, width=13, kick=(8, 2.4), drop=8, land=34, before=6)
    c.bumps(30, 0.9, 3)
    c.flat(12).finish()
    return c


def map50():
    c = Course(50, "canyon", "Grand Canyon", "the whole canyon")
    c.signature("every kind of big air and rolling stone in the canyon, one after the other")
    c.flat(16)
    P.chasm(c, 10, kick=(9, 1.7), drop=1.5, land=16)
    P.loose_wheel(c, before=10)
    c.flat(8).checkpoint()
    c.ease(28, 5)
    P.stone_chase(c, hill=5, run=36)
    P.stone_pit(c, before=8)
    c.flat(8).checkpoint()
    P.bridges(c, ["plank", "fade"], gap=7, depth=3.0)
    P.rocket_leap(c, width=14, kick=(10, 1.8), drop=2.5)
    c.flat(8).checkpoint()
    P.drop_off(c, h=4, land=20)
    P.stairs(c, 3, 0.7, 6)
    c.ease(30, 6).flat(4)
    P.big_air(c, width=13, kick=(8, 2.4), drop=7, land=32, before=8)
    c.flat(6).checkpoint()
    c.bumps(36, 1.1, 3)
    P.stone_pit(c, kick=(9, 1.6), drop=1.0)
    P.chasm(c, 10, kick=(9, 1.7), drop=1.5, land=16, before=8)
    P.loose_wheel(c, before=8)
    c.flat(6)
    c.flat(12).finish()
    return c


MAPS = [map41, map42, map43, map44, map45, map46, map47, map48, map49, map50]
