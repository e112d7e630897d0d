"""Chapter 8, Harvest Valley (maps 71-80): switches and machines. Red buttons that take a wall out of the road,
switches that raise a bridge or stop a saw, drawbridges, tipping boards and paddle wheels turning in the pits.
Every machine is started by the bike itself; ride over the button and the road opens."""
from maplib.course import Course
from maplib import pieces as P
from maplib import timed as T

CHAPTER = dict(number=8, name="Harvest Valley", theme="autumn", maps=(71, 80),
               idea="switches and machines: the bike starts them, the road opens",
               brings=["RedButton", "BikeSwitchOff"])


def map71():
    c = Course(71, "autumn", "Press Here", "a button that opens the road")
    c.signature("a red button on the road and, a little on, a wall that is gone when the bike gets there")
    c.flat(6)
    m = P.button_wall(c, lead=14, run=16, after=8)
    c.sign("PRESS", m, -5)
    c.bumps(30, 0.8, 3).hill(24, 2).checkpoint()
    P.button_wall(c, lead=8, run=14, after=8)
    P.tipping_board(c)
    c.flat(8).bumps(30, 0.9, 3).checkpoint()
    P.button_wall(c, lead=8, run=12, after=6)
    P.drawbridge(c, before=22)
    machine_tail(c, 0)
    machine_tail(c, 3)
    c.flat(12).finish()
    return c


def map72():
    c = Course(72, "autumn", "Late Harvest", "a wall that goes a moment later")
    c.signature("a button whose wall goes only after a while: arrive too fast and it is still there")
    c.flat(6)
    m = P.button_wall(c, lead=14, run=20, after=8, delay=0.6)
    c.sign("WAIT", m, -5)
    c.bumps(28, 0.7, 3).checkpoint()
    P.button_wall(c, lead=8, run=22, after=8, delay=0.8)
    c.hill(26, 2.5)
    P.tipping_board(c)
    c.flat(8).checkpoint()
    P.button_wall(c, lead=8, run=20, after=6, delay=0.7)
    P.stone_pit(c)
    machine_tail(c, 1)
    machine_tail(c, 4)
    c.flat(12).finish()
    return c


def map73():
    c = Course(73, "autumn", "Mill Wheels", "paddle wheels in the pits")
    c.signature("three paddle wheels turning in the pits under the jumps, like the mill on the hill")
    c.flat(16).hill(22, 2)
    m = P.stone_pit(c, switch=8)
    c.sign("MILL", m, -24)
    c.flat(8).bumps(30, 0.8, 3).checkpoint()
    P.stone_pit(c, switch=6, kick=(9, 1.6), drop=1.0)
    P.tipping_board(c, before=8)
    c.flat(8).checkpoint()
    P.stone_pit(c, switch=6, kick=(10, 1.8), drop=1.5)
    machine_tail(c, 2)
    machine_tail(c, 5)
    c.flat(12).finish()
    return c


def map74():
    c = Course(74, "autumn", "Barn Doors", "gates and drawbridges of the farm")
    c.signature("a gate and a drawbridge on the same run-up: both open for a rider who keeps coming")
    c.flat(16)
    P.sliding_gate(c, lead=10, after=0)
    m = P.drawbridge(c, before=22)
    c.sign("DOORS", m, -24)
    c.flat(8).bumps(30, 0.8, 3).checkpoint()
    P.button_wall(c, lead=8, run=14, after=4)
    P.drawbridge(c, before=22)
    c.flat(8).checkpoint()
    P.sliding_gate(c, lead=10, after=4, area=-12, speed=5)
    P.tipping_board(c, before=8)
    machine_tail(c, 3)
    machine_tail(c, 6)
    c.flat(12).finish()
    return c


def map75():
    c = Course(75, "autumn", "Scarecrow Saws", "saws that stop once you pass")
    c.signature("swinging saws over the road that a switch stops a moment after the bike is under them")
    c.flat(16)
    m = P.swinging_saw(c, lead=12, after=10, stop=0.5)
    c.sign("DUCK", m, -12)
    c.bumps(30, 0.8, 3).checkpoint()
    P.swinging_saw(c, lead=10, after=8, height=4.8, top=7.0, time=2.0, stop=0.5)
    P.button_wall(c, lead=6, run=14, after=6)
    c.checkpoint()
    T.low_swing(c, after=8)
    P.rising_bridge(c, switch=6, before=14)
    machine_tail(c, 4)
    machine_tail(c, 7)
    c.flat(12).finish()
    return c


def map76():
    c = Course(76, "autumn", "Hay Ride", "rollers through the fields")
    c.signature("long rolling fields, a tipping board at the end of each")
    c.flat(16).bumps(44, 1.3, 3)
    P.tipping_board(c)
    c.bumps(40, 1.2, 3).checkpoint()
    P.tipping_board(c)
    c.bumps(44, 1.4, 3)
    P.button_wall(c, lead=6, run=14, after=4)
    c.checkpoint()
    c.bumps(40, 1.3, 3)
    P.drawbridge(c, before=22)
    machine_tail(c, 5)
    machine_tail(c, 8)
    c.flat(12).finish()
    return c


def map77():
    c = Course(77, "autumn", "Switchback", "switches that change the road ahead")
    c.signature("one switch raises a bridge, the next takes away a wall, the next lets a stone go")
    c.flat(12)
    P.rising_bridge(c, switch=6, before=14)
    P.button_wall(c, lead=8, run=14, after=4)
    c.flat(6).checkpoint()
    P.stone_pit(c, switch=6)
    P.rising_bridge(c, switch=8, before=12)
    c.flat(8).checkpoint()
    P.button_wall(c, lead=6, run=16, after=4, delay=0.4)
    P.drawbridge(c, before=22)
    machine_tail(c, 6)
    machine_tail(c, 9)
    c.flat(12).finish()
    return c


def map78():
    c = Course(78, "autumn", "Windmill Hill", "up to the windmill and down the other side")
    c.signature("a climb past the windmill's paddle pits and a big air down into the valley")
    c.flat(14).ease(26, 4).flat(6)
    P.stone_pit(c, switch=4, before=6)
    c.ease(26, 4).flat(6).checkpoint()
    P.button_wall(c, lead=4, run=14, after=4)
    c.ease(22, 3).flat(6)
    P.big_air(c, width=12, kick=(8, 2.3), drop=8, land=32)
    c.flat(8).checkpoint()
    P.tipping_board(c)
    P.drawbridge(c, before=22)
    machine_tail(c, 7)
    machine_tail(c, 10)
    c.flat(12).finish()
    return c


def map79():
    c = Course(79, "autumn", "Harvest Moon", "every machine in the valley")
    c.signature("button, drawbridge, paddle pit and rising bridge, each straight after the other")
    c.flat(6)
    P.button_wall(c, lead=10, run=14, after=2)
    P.drawbridge(c, before=22)
    c.flat(6).checkpoint()
    P.stone_pit(c, switch=6)
    P.rising_bridge(c, switch=6, before=14)
    c.flat(6).checkpoint()
    P.swinging_saw(c, lead=8, after=8, stop=0.5)
    P.tipping_board(c, before=6)
    P.button_wall(c, lead=6, run=18, after=4, delay=0.6)
    machine_tail(c, 8)
    machine_tail(c, 11)
    c.flat(12).finish()
    return c


def map80():
    c = Course(80, "autumn", "County Fair", "the whole valley's machines at the fair")
    c.signature("the fair's every machine in one ride, and a flip over the last pit")
    c.flat(6)
    P.button_wall(c, lead=10, run=14, after=4)
    P.tipping_board(c)
    c.flat(6).checkpoint()
    P.drawbridge(c, before=22)
    P.stone_pit(c, switch=6)
    c.flat(6).checkpoint()
    P.rising_bridge(c, switch=6, before=14)
    T.low_swing(c, after=6)
    P.sliding_gate(c, lead=8, after=6, area=-12, speed=5)
    c.flat(6).checkpoint()
    c.ease(28, 5).flat(4)
    P.big_air(c, width=13, kick=(8, 2.4), drop=6, land=32, before=8)
    machine_tail(c, 9)
    machine_tail(c, 12)
    c.flat(12).finish()
    return c


def machine_tail(c, k):
    """The last stretch of a valley map: a breather and two of the valley's machines, chosen by the map (k)."""
    c.flat(6).checkpoint()
    c.bumps(30 + 2 * k, 0.8 + 0.06 * k, 3)
    first = [P.tipping_board, P.stone_pit, P.drawbridge, P.rising_bridge, P.button_wall]
    second = [P.drawbridge, P.button_wall, P.tipping_board, P.stone_pit, P.rising_bridge]
    first[k % 5](c)
    c.flat(6).hill(24 + k, 2 + 0.1 * k)
    second[(k * 3) % 5](c)
    c.flat(8).rough(30 + k, 0.9)


MAPS = [map71, map72, map73, map74, map75, map76, map77, map78, map79, map80]
