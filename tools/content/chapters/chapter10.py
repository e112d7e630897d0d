"""Chapter 10, Fire Mountain (maps 91-100): combinations. Everything the earlier chapters taught, two and three
at a time and closer together: a saw gate on the lip of a lava jump, a ferry straight after a cannon pit, bridges
that give way over the fire. Basalt grips; the mountain does not forgive. Its own piece is the lava geyser: a vent in the road that glows, then
throws a column of lava up, on a beat with a long quiet spell to ride over in."""
from maplib.course import Course
from maplib import pieces as P
from .late import geyser, geysers, gate, gates, swing, waking

CHAPTER = dict(number=10, name="Fire Mountain", theme="volcano", maps=(91, 100),
               idea="combinations: two and three lessons at a time, closer together",
               brings=["LavaGeyser (a vent that erupts on a beat)", "lava pools"])


def map91():
    c = Course(91, "volcano", "Hot Foot", "the first geyser")
    c.signature("a lava geyser alone on the road, glowing before it blows, then the first lava pool")
    c.flat(16).bumps(26, 0.7, 3)
    m = geyser(c, lead=20, after=24)
    c.sign("GEYSER", m, -12)
    m = P.lava_jump(c, before=8)
    c.sign("LAVA", m, -20)
    c.flat(8).checkpoint()
    P.bridges(c, ["plank", "vanish"], gap=6, depth=3.0)
    P.lava_jump(c, kick=(10, 1.7), drop=1.2)
    c.flat(6).checkpoint()
    P.crab_pit(c, width=8, run=4.5)
    geysers(c, 2)
    c.checkpoint()
    P.lava_jump(c, kick=(10, 1.8), drop=1.5)
    P.ferry(c, before=8)
    fire_tail(c, 0)
    fire_tail(c, 5)
    c.flat(12).finish()
    return c


def map92():
    c = Course(92, "volcano", "Magma Bridges", "bridges over the fire")
    c.signature("planks, cracked boards and ice over lava-red holes, one right after another")
    c.flat(16).bumps(30, 0.9, 3).checkpoint()
    P.bridges(c, ["plank", "vanish", "fade", "ice"], gap=5, depth=3.5)
    c.flat(6).bumps(28, 0.8, 3).checkpoint()
    P.bridges(c, ["vanish", "vanish", "fade"], gap=4, depth=3.5)
    P.lava_jump(c)
    geyser(c)
    c.flat(6).checkpoint()
    P.ferry(c, width=6.5, run=3.6)
    P.bridges(c, ["ice", "plank"], gap=5)
    fire_tail(c, 1)
    fire_tail(c, 6)
    c.flat(12).finish()
    return c


def map93():
    c = Course(93, "volcano", "Eruption", "blasts on the slopes")
    c.signature("barrels and cannons on the mountain's slopes while stones roll down behind and geysers blow")
    c.flat(14).ease(28, 5)
    P.stone_chase(c, hill=5, run=36)
    P.tnt_hop(c, before=8)
    c.flat(6).checkpoint()
    P.cannon_pit(c, delay=0.4)
    P.blast_pit(c, before=10)
    c.flat(6).checkpoint()
    geysers(c, 2, rest=2.2)
    c.ease(28, 5)
    P.stone_chase(c, hill=5, run=34)
    P.cannon_pit(c, before=8)
    c.checkpoint()
    P.lava_jump(c)
    P.tnt_hop(c, before=10, wait=0.8)
    fire_tail(c, 2)
    fire_tail(c, 7)
    c.flat(12).finish()
    return c


def map94():
    c = Course(94, "volcano", "Ash Gate", "gates and saws in the ash")
    c.signature("a gate that opens as the bike comes, a waking saw and geysers in the ash")
    c.flat(16)
    P.lava_jump(c, before=8)
    c.flat(6)
    P.sliding_gate(c, lead=20, after=10, area=-18, speed=6)
    waking(c)
    c.checkpoint()
    gates(c, 2)
    P.lava_jump(c, before=8)
    c.checkpoint()
    P.drawbridge(c, before=20)
    P.button_wall(c, lead=8, run=16, after=8, delay=0.5)
    c.checkpoint()
    geyser(c)
    swing(c)
    waking(c, speed=0.05)
    fire_tail(c, 3)
    fire_tail(c, 8)
    c.flat(12).finish()
    return c


def map95():
    c = Course(95, "volcano", "Caldera", "down into the crater and out")
    c.signature("ledges down into the caldera, a lava jump at its floor and a climb out past the saws")
    c.flat(14).ease(28, 5).flat(6).checkpoint()
    P.drop_off(c, h=4, land=20)
    P.drop_off(c, h=4, land=20)
    P.lava_jump(c, before=6)
    c.flat(6).checkpoint()
    c.ease(26, 4)
    gate(c)
    c.ease(26, 4)
    swing(c)
    c.ease(26, 4).flat(4).checkpoint()
    P.big_air(c, width=13, kick=(8, 2.4), drop=10, land=36)
    fire_tail(c, 4)
    fire_tail(c, 9)
    c.flat(12).finish()
    return c


def map96():
    c = Course(96, "volcano", "Firewalk", "crabs, saws and lava together")
    c.signature("crab pits with saws and a lava pool between each: a steady walk through fire")
    c.flat(16)
    for i in range(3):
        P.crab_pit(c, width=8, run=4.5 + 0.3 * i, before=10 if i == 0 else 6)
        P.lava_jump(c, before=6)
        if i < 2:
            c.checkpoint()
    c.flat(6).checkpoint()
    P.saw_pit(c)
    geyser(c)
    P.ferry(c, before=8)
    fire_tail(c, 5)
    fire_tail(c, 10)
    c.flat(12).finish()
    return c


def map97():
    c = Course(97, "volcano", "Smoke Signals", "swinging saws in the smoke")
    c.signature("swinging saws over bridges that give way: wait for the saw, then keep the speed")
    c.flat(16)
    swing(c, lead=30, after=14)
    P.bridge(c, "plank", before=6)
    swing(c, lead=20, after=14, time=2.8)
    P.bridge(c, "vanish", before=6)
    c.flat(10)
    P.bridge(c, "plank", before=10)
    c.flat(6).checkpoint()
    P.swinging_saw(c, lead=8, after=2, height=4.8, top=7.0, time=1.8, stop=None)
    P.bridges(c, ["fade", "ice"], gap=6)
    c.flat(6).checkpoint()
    P.glider_bridge(c)
    geyser(c, lead=32)
    swing(c, time=2.4)
    c.checkpoint()
    P.lava_jump(c)
    fire_tail(c, 6)
    fire_tail(c, 11)
    c.flat(12).finish()
    return c


def map98():
    c = Course(98, "volcano", "Obsidian Run", "fast and hard")
    c.signature("a long fast descent over black glass with every hazard at speed")
    c.flat(14).ease(30, 6).flat(6).checkpoint()
    c.slope(16, -2)
    P.bridges(c, ["plank", "vanish"], gap=6)
    c.slope(16, -2)
    P.tnt_hop(c, before=6)
    c.slope(16, -2)
    P.lava_jump(c, before=6)
    c.flat(6).checkpoint()
    P.chasm(c, 10, kick=(9, 1.7), drop=1.5, land=16)
    P.cannon_pit(c, before=8)
    c.checkpoint()
    P.ferry(c)
    gate(c, speed=0.05)
    fire_tail(c, 7)
    fire_tail(c, 12)
    c.flat(12).finish()
    return c


def map99():
    c = Course(99, "volcano", "Lava Lake", "rafts on the lava")
    c.signature("a lake of lava crossed on shuttles, lifts and a rising bridge")
    c.flat(16)
    P.ferry(c)
    P.lava_jump(c, before=6)
    c.flat(6).checkpoint()
    P.lift_bridge(c)
    P.rising_bridge(c, switch=6, before=14)
    P.glider_bridge(c, before=6)
    c.flat(6).checkpoint()
    P.ferry(c, width=7, run=4.2, rest=0.6)
    P.lava_jump(c, kick=(10, 1.8), drop=1.5, before=6)
    c.checkpoint()
    P.shuttle_bridge(c)
    geyser(c, lead=32)
    P.ferry(c, width=6.5, run=3.6, speed=3.0, before=10)
    fire_tail(c, 8)
    fire_tail(c, 13)
    c.flat(12).finish()
    return c


def map100():
    c = Course(100, "volcano", "The Summit of Fire", "the mountain's hundredth trial")
    c.signature("the hundredth map: every kind of hazard on the mountain, and a flight over the crater to end")
    c.flat(16)
    P.lava_jump(c, before=10)
    P.bridges(c, ["vanish", "fade"], gap=5)
    c.flat(6)
    gate(c)
    c.checkpoint()
    P.crab_pit(c, width=8, run=4.5)
    P.cannon_pit(c, before=8)
    P.tnt_hop(c, before=8)
    c.flat(6).checkpoint()
    P.ferry(c)
    c.flat(12)
    geysers(c, 2)
    waking(c)
    swing(c)
    c.checkpoint()
    c.ease(28, 5).flat(4)
    P.big_air(c, width=13, kick=(8, 2.4), drop=8, land=34, before=8)
    fire_tail(c, 9)
    fire_tail(c, 14)
    c.flat(12).finish()
    return c


def fire_tail(c, k):
    """The last stretch of a mountain map: a short breather and three of the mountain's hazards, chosen by the
    map (k)."""
    c.flat(6).checkpoint()
    c.rough(30 + 2 * k, 0.7)
    first = [P.lava_jump, gate, P.crab_pit, P.ferry, P.tnt_hop]
    second = [swing, P.lava_jump, P.cannon_pit, P.saw_hop, geyser]
    third = [P.saw_pit, geyser, P.lava_jump, P.cart_trench, geyser]
    c.flat(6)
    first[k % 5](c)
    c.flat(6).hill(24 + k, 2 + 0.1 * k)
    second[(k * 3) % 5](c)
    c.flat(14)
    third[(k * 2) % 5](c)
    c.flat(8).bumps(28 + k, 0.8, 3)


MAPS = [map91, map92, map93, map94, map95, map96, map97, map98, map99, map100]
