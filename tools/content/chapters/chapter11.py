"""Chapter 11, Aurora Ridge (maps 101-106): everything. The last six maps under the northern lights ask for all
of it: big air and flips, timing at the saws and ferries, speed over the bridges that give way, the blasts and
the machines, on frost that grips a little less."""
from maplib.course import Course
from maplib import pieces as P

CHAPTER = dict(number=11, name="Aurora Ridge", theme="aurora", maps=(101, 106),
               idea="everything: every lesson of the game, on the hardest ground",
               brings=[])


def map101():
    c = Course(101, "aurora", "Northern Lights", "the last chapter opens")
    c.signature("a flight under the aurora straight into a row of saw gates")
    c.flat(16).bumps(28, 0.8, 3).ease(26, 4).flat(4)
    P.big_air(c, width=12, kick=(8, 2.3), drop=5, land=30, before=6)
    P.saw_gate(c, lead=8, after=2, speed=0.07)
    P.saw_gate(c, lead=8, after=6, speed=0.07)
    c.checkpoint()
    P.bridges(c, ["ice", "vanish", "fade"], gap=5, depth=3.5)
    P.ferry(c, before=8)
    c.checkpoint()
    P.crab_pit(c, width=9, run=5.5, kick=(9, 1.7))
    P.tnt_hop(c, before=6)
    P.low_swing(c, lead=6, after=6)
    c.checkpoint()
    P.drawbridge(c, before=20)
    P.button_wall(c, lead=6, run=16, after=4, delay=0.5)
    ridge_tail(c, 0)
    ridge_tail(c, 6)
    c.flat(12).finish()
    return c


def map102():
    c = Course(102, "aurora", "Crystal Caves", "ice and saws in the dark")
    c.signature("sheets of ice over the caves with saws swinging over every one")
    c.flat(16)
    for i in range(3):
        P.low_swing(c, lead=8 if i else 10, after=2, time=1.8 + 0.2 * i)
        P.bridge(c, "ice", before=4)
    c.flat(6).checkpoint()
    P.waking_gate(c, lead=8, after=4, speed=0.1)
    P.saw_pit(c, before=6)
    P.bridges(c, ["ice", "ice"], gap=5)
    c.flat(6).checkpoint()
    P.ferry(c, width=7, run=4.2, rest=0.6)
    P.saw_hop(c, before=6)
    c.checkpoint()
    P.glider_bridge(c)
    P.saw_gate(c, lead=6, after=6, speed=0.08)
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
    P.lava_jump(c, before=6)
    c.checkpoint()
    P.rocket_leap(c, width=14, kick=(10, 1.8), drop=2.5)
    P.tnt_hop(c, before=6, wait=0.8)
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
    P.swinging_saw(c, lead=8, after=4, stop=0.5)
    P.tipping_board(c, before=6)
    P.ferry(c, before=8)
    c.checkpoint()
    P.button_wall(c, lead=6, run=18, after=4, delay=0.6)
    P.waking_gate(c, lead=6, after=6)
    ridge_tail(c, 3)
    ridge_tail(c, 9)
    c.flat(12).finish()
    return c


def map105():
    c = Course(105, "aurora", "Starfall", "the longest flights")
    c.signature("three big airs down the ridge, each long enough for a flip, with hazards on every landing")
    c.flat(14).ease(30, 6).flat(6).ease(30, 6).flat(4).checkpoint()
    P.big_air(c, width=13, kick=(8, 2.4), drop=8, land=34)
    P.saw_gate(c, lead=6, after=6)
    c.checkpoint()
    c.ease(30, 6).flat(4)
    P.big_air(c, width=13, kick=(8, 2.4), drop=7, land=32, before=6)
    P.bridges(c, ["ice", "vanish"], gap=5)
    c.flat(6).checkpoint()
    c.ease(30, 6).flat(4)
    P.big_air(c, width=13, kick=(8, 2.4), drop=8, land=34, before=6)
    P.ferry(c, before=6)
    ridge_tail(c, 4)
    ridge_tail(c, 10)
    c.flat(12).finish()
    return c


def map106():
    c = Course(106, "aurora", "The Last Ride", "everything, one last time")
    c.signature("the last map of the game: every lesson once more, and a final flight over the aurora to the flag")
    c.flat(16)
    P.saw_gate(c, lead=10, after=4)
    P.bridges(c, ["plank", "vanish", "ice"], gap=5)
    P.crab_pit(c, width=8, run=4.5, before=8)
    c.flat(6).checkpoint()
    P.ferry(c)
    P.lava_jump(c, before=6)
    P.low_swing(c, lead=6, after=4)
    P.tnt_hop(c, before=6)
    c.flat(6).checkpoint()
    P.button_wall(c, lead=6, run=16, after=2, delay=0.5)
    P.drawbridge(c, before=20)
    P.cannon_pit(c, before=8)
    c.flat(6).checkpoint()
    P.waking_gate(c, lead=8, after=4)
    P.glider_bridge(c, before=6)
    P.stone_pit(c, switch=6)
    c.flat(6).checkpoint()
    P.rocket_leap(c, width=14, kick=(10, 1.8), drop=2.5)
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
    c.rough(30 + 2 * k, 1.0 + 0.04 * k)
    first = [P.crab_pit, P.ferry, P.saw_gate, P.tnt_hop, P.lava_jump, P.glider_bridge]
    second = [P.low_swing, P.saw_hop, P.cannon_pit, P.waking_gate, P.cart_trench, P.saw_pit]
    third = [P.lava_jump, P.saw_pit, P.ferry, P.crab_pit, P.tnt_hop, P.water_jump]
    first[k % 6](c)
    c.flat(6).hill(24 + k, 2 + 0.1 * k)
    second[(k + 2) % 6](c)
    c.flat(6)
    third[(k + 4) % 6](c)
    c.flat(8).bumps(28 + k, 0.8, 3)


MAPS = [map101, map102, map103, map104, map105, map106]
