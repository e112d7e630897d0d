"""Chapter 11, Aurora Ridge (maps 101-106): everything. The last six maps under the northern lights ask for all
of it: big air and flips, timing at the saws and ferries, speed over the bridges that give way, the blasts and
the machines, on frost that grips a little less. Its own piece is the wind: gusts along the ridge that push the
bike on (or hold it back) and carry it over the gaps."""
from maplib.course import Course
from maplib import pieces as P
from .late import gust, headwind, gust_leap, gate, gates, swing, waking, geyser

CHAPTER = dict(number=11, name="Aurora Ridge", theme="aurora", maps=(101, 106),
               idea="everything: every lesson of the game, on the hardest ground",
               brings=["WindGust (wind that pushes the bike while it is inside)"])


def map101():
    c = Course(101, "aurora", "Northern Lights", "the last chapter opens")
    c.signature("a gust of wind on the open ridge, then the wind carrying the bike over a gap under the aurora")
    c.flat(16)
    m = gust(c, lead=14, force=(80, 10), run=30)
    c.sign("WIND", m, -8)
    c.bumps(28, 0.8, 3).checkpoint()
    gust_leap(c, width=11, kick=(9, 1.7), drop=1.5)
    c.flat(8).checkpoint()
    c.ease(26, 4).flat(4)
    P.big_air(c, width=12, kick=(8, 2.3), drop=5, land=30, before=6)
    gates(c, 2, speed=0.05)
    c.checkpoint()
    P.bridges(c, ["ice", "vanish", "fade"], gap=5, depth=3.5)
    P.ferry(c, before=8)
    c.checkpoint()
    P.crab_pit(c, width=9, run=5.5, kick=(9, 1.7))
    P.tnt_hop(c, before=14)
    swing(c)
    c.checkpoint()
    P.drawbridge(c, before=20)
    P.button_wall(c, lead=8, run=16, after=8, delay=0.5)
    ridge_tail(c, 0)
    ridge_tail(c, 6)
    c.flat(12).finish()
    return c


def map102():
    c = Course(102, "aurora", "Crystal Caves", "ice and saws in the dark")
    c.signature("sheets of ice over the caves with saws swinging over every one, and the wind in the cave mouth")
    c.flat(16)
    headwind(c, lead=10, force=(-60, 0), run=30)
    c.flat(10)
    for i in range(3):
        swing(c, lead=16, after=4, time=2.4 + 0.2 * i)
        P.bridge(c, "ice", before=10)
    c.flat(6).checkpoint()
    waking(c, speed=0.05)
    P.saw_pit(c, before=10)
    P.bridges(c, ["ice", "ice"], gap=5)
    c.flat(6).checkpoint()
    P.ferry(c, width=7, run=4.2, rest=0.6)
    P.saw_hop(c, before=8)
    c.checkpoint()
    P.glider_bridge(c)
    fast_gate(c)
    ridge_tail(c, 1)
    ridge_tail(c, 7)
    c.flat(12).finish()
    return c


def map103():
    c = Course(103, "aurora", "Frostbite", "blasts on the frost")
    c.signature("barrels, cannons and a falling tank on ground that will not let the bike stop quickly")
    c.flat(16)
    P.tnt_hop(c)
    P.cannon_pit(c, before=8, delay=0.4)
    c.flat(6).checkpoint()
    P.falling_tank(c, lead=6, after=6)
    P.blast_pit(c, before=6)
    P.cart_trench(c, before=8)
    c.checkpoint()
    c.ease(28, 5)
    P.stone_chase(c, hill=5, run=36)
    P.water_jump(c, before=6)
    c.checkpoint()
    gust_leap(c, width=13, drop=2.0)
    P.tnt_hop(c, before=10, wait=0.8)
    ridge_tail(c, 2)
    ridge_tail(c, 8)
    c.flat(12).finish()
    return c


def map104():
    c = Course(104, "aurora", "Polar Machines", "the machines in the snow")
    c.signature("button, gate, drawbridge, lift and rising bridge, each meeting the bike in turn")
    c.flat(6)
    P.button_wall(c, lead=10, run=18, after=2, delay=0.6)
    P.sliding_gate(c, lead=8, after=0, area=-10, speed=4)
    P.drawbridge(c, before=20)
    c.flat(6).checkpoint()
    P.lift_bridge(c)
    P.rising_bridge(c, switch=6, before=14)
    P.stone_pit(c, switch=6)
    c.flat(6).checkpoint()
    P.swinging_saw(c, lead=8, after=4, height=4.4, top=6.2, stop=0.5)
    P.tipping_board(c, before=6)
    P.ferry(c, before=8)
    c.checkpoint()
    P.button_wall(c, lead=6, run=18, after=4, delay=0.6)
    waking(c)
    ridge_tail(c, 3)
    ridge_tail(c, 9)
    c.flat(12).finish()
    return c


def map105():
    c = Course(105, "aurora", "Starfall", "the longest flights")
    c.signature("three big airs down the ridge, each long enough for a flip, the wind behind the last")
    c.flat(14).ease(30, 6).flat(6).ease(30, 6).flat(4).checkpoint()
    P.big_air(c, width=13, kick=(8, 2.4), drop=8, land=34)
    c.flat(10)
    fast_gate(c)
    c.checkpoint()
    c.ease(30, 6).flat(4)
    P.big_air(c, width=13, kick=(8, 2.4), drop=7, land=32, before=6)
    P.bridges(c, ["ice", "vanish"], gap=5)
    c.flat(6).checkpoint()
    c.ease(30, 6).flat(4)
    gust(c, lead=2, force=(70, 30), run=0)
    P.big_air(c, width=13, kick=(8, 2.4), drop=8, land=36, before=4)
    P.ferry(c, before=8)
    ridge_tail(c, 4)
    ridge_tail(c, 10)
    c.flat(12).finish()
    return c


def map106():
    c = Course(106, "aurora", "The Last Ride", "everything, one last time")
    c.signature("the last map of the game: every lesson once more, and a final flight over the aurora to the flag")
    c.flat(16)
    gust(c, lead=10, force=(70, 10), run=30)
    P.bridges(c, ["plank", "vanish", "ice"], gap=5)
    gate(c)
    P.crab_pit(c, width=8, run=4.5, before=10)
    c.flat(6).checkpoint()
    P.ferry(c)
    P.water_jump(c, before=6)
    fast_swing(c)
    P.tnt_hop(c, before=10)
    c.flat(6).checkpoint()
    P.button_wall(c, lead=6, run=16, after=2, delay=0.5)
    P.drawbridge(c, before=20)
    P.cannon_pit(c, before=8)
    c.flat(6).checkpoint()
    fast_waking(c)
    P.glider_bridge(c, before=8)
    P.stone_pit(c, switch=6)
    c.flat(6).checkpoint()
    gust_leap(c, width=14, drop=2.5)
    c.ease(28, 5).flat(4)
    m = P.big_air(c, width=14, kick=(8, 2.5), drop=9, land=36, before=8)
    c.sign("LAST ONE!", m, -22)
    ridge_tail(c, 5)
    ridge_tail(c, 11)
    c.flat(16).finish()
    return c


def ridge_tail(c, k):
    """The last stretch of a ridge map: frosty rollers and three hazards from across the game, chosen by the map."""
    c.flat(6).checkpoint()
    c.rough(30 + 2 * k, 0.8 + 0.02 * k)
    first = [P.crab_pit, fast_gate, gate, P.tnt_hop, gust_leap, P.glider_bridge]
    second = [fast_swing, P.saw_hop, P.cannon_pit, fast_waking, P.cart_trench, P.saw_pit]
    third = [P.water_jump, P.saw_pit, fast_gate, P.crab_pit, P.tnt_hop, gust_leap]
    c.flat(6)
    first[k % 6](c)
    c.flat(6).hill(24 + k, 2 + 0.1 * k)
    second[(k + 2) % 6](c)
    c.flat(6)
    third[(k + 4) % 6](c)
    c.flat(8).bumps(28 + k, 0.8, 3)


def fast_gate(c):
    """The ridge's saw gates tick twice as fast as the city's: a shorter gap, as long as it takes to ride under."""
    return gates(c, 2, speed=0.1)


def fast_swing(c):
    return swing(c, time=2.6)


def fast_waking(c):
    return waking(c, speed=0.1)


MAPS = [map101, map102, map103, map104, map105, map106]
