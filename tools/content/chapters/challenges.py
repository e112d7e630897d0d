"""Daily-challenge maps 1-15: short rides (one to three sections), each built around one trick."""
from maplib.course import Course
from maplib import pieces as P
from maplib import timed as T


def challenge1():
    c = Course(1, "snow", "Snow Drop", "rollers and one big drop", kind="challenge", stars=(70, 52, 42), scenery=False)
    c.signature("a long fall off a snowy kicker onto a steep landing")
    c.flat(18).bumps(40, 1.0, 5)
    P.bridge(c, "ice", before=8)
    c.flat(8)
    c.checkpoint(run=0)
    c.flat(10).ease(30, 7).flat(6).kicker(8, 1.2).gap(10, -2.0).landing(30, 8).flat(14)
    c.checkpoint(run=0)
    c.flat(10).bumps(36, 1.2, 4).hill(24, 3).flat(12).bumps(30, 0.9, 3).flat(16).finish()
    for kind, x in [("sign:GO!", -3), ("pine", 10), ("pine", 34), ("rock", 66), ("pine", 100), ("pine", 132), ("rock", 168),
                    ("pine", 200), ("pine", 230), ("rock", 262), ("pine", 290)]:
        c.scenery(kind, x)
    return c


def challenge2():
    c = Course(2, "meadow", "Flip Hill", "flips", kind="challenge")
    c.signature("three big kickers over the valley: a flip on each takes time off the clock")
    c.flat(8)
    P.rocket(c, lead=2, after=6)
    c.ease(28, 5).flat(4)
    P.big_air(c, width=12, kick=(8, 2.3), drop=5, land=30, before=6)
    c.flat(6).ease(28, 5).flat(4)
    P.big_air(c, width=12, kick=(8, 2.3), drop=5, land=30, before=6)
    c.checkpoint()
    c.ease(30, 6).flat(4)
    P.big_air(c, width=13, kick=(8, 2.4), drop=7, land=32, before=6)
    c.checkpoint()
    c.ease(30, 6).flat(4)
    P.big_air(c, width=12, kick=(8, 2.3), drop=6, land=30, before=6)
    c.flat(6).bumps(30, 0.8, 3).flat(12).finish()
    return c


def challenge3():
    c = Course(3, "forest", "Saw Timing", "saw gates", kind="challenge")
    c.signature("a row of saw gates on different beats: stop, wait, go")
    c.flat(16).bumps(24, 0.6, 3)
    for i, v in enumerate([0.05, 0.07, 0.06]):
        P.saw_gate(c, lead=10 if i else 12, after=4, speed=v)
    c.checkpoint()
    for i, v in enumerate([0.08, 0.06, 0.09, 0.07]):
        P.saw_gate(c, lead=8, after=4, speed=v)
    c.checkpoint()
    c.bumps(26, 0.7, 3)
    for i, v in enumerate([0.06, 0.09, 0.05]):
        P.saw_gate(c, lead=8, after=4, speed=v)
    c.flat(6).bumps(24, 0.6, 3)
    c.flat(8).hill(24, 2).flat(12).finish()
    return c


def challenge4():
    c = Course(4, "desert", "Crumble Run", "bridges that give way", kind="challenge")
    c.signature("eleven bridges that give way, one after the other, and no stopping")
    c.flat(18).hill(22, 2)
    P.bridges(c, ["plank", "vanish", "fade", "vanish", "plank"], gap=5, depth=3.0)
    c.flat(6).checkpoint()
    P.bridges(c, ["fade", "vanish", "plank", "fade", "vanish", "plank"], gap=4, depth=3.5)
    c.checkpoint()
    c.ease(22, 3)
    P.bridges(c, ["vanish", "fade", "plank", "vanish", "fade"], gap=4, depth=3.5)
    c.flat(6).bumps(26, 0.7, 3)
    c.flat(6).hill(30, 3).bumps(36, 0.9, 4)
    c.flat(8).bumps(30, 0.8, 3).flat(12).finish()
    return c


def challenge5():
    c = Course(5, "snow", "Ice Dash", "ice that shatters", kind="challenge")
    c.signature("a long run of ice sheets over deep holes: keep going and they hold")
    c.flat(18).bumps(26, 0.7, 3)
    P.bridges(c, ["ice"] * 4, gap=6, depth=3.0)
    c.flat(6).checkpoint()
    c.ease(22, 3)
    P.bridges(c, ["ice"] * 4, gap=5, depth=3.5)
    c.flat(6).ease(22, -3)
    P.bridges(c, ["ice"] * 2, gap=5)
    c.checkpoint()
    c.bumps(30, 0.9, 3)
    P.bridges(c, ["ice"] * 5, gap=5, depth=3.5)
    c.flat(6).hill(24, 2)
    c.flat(6).bumps(40, 1.0, 4)
    c.flat(12).finish()
    return c


def challenge6():
    c = Course(6, "coast", "Ferryman", "ferries", kind="challenge")
    c.signature("ferry after ferry across wide holes, each on its own count")
    # Each hole leaves at most 2.5 m open wherever its ferry is: a rider who keeps a steady pace rolls over the
    # open part; the counts still decide where the wheels meet the deck.
    c.flat(18).bumps(24, 0.6, 3)
    P.ferry(c, width=5.0, run=2.0)
    P.ferry(c, width=5.5, run=2.5, before=10)
    P.ferry(c, width=5.5, run=2.5, rest=0.6, before=10)
    c.flat(6).checkpoint()
    P.ferry(c, width=5.0, run=2.0, speed=3.0)
    P.ferry(c, width=5.5, run=2.5, before=10)
    P.ferry(c, width=5.5, run=2.5, rest=0.5, speed=3.0, before=10)
    c.checkpoint()
    c.bumps(26, 0.7, 3)
    P.ferry(c, width=5.5, run=2.5, rest=0.6)
    P.ferry(c, width=5.0, run=2.0, speed=3.0, before=10)
    P.ferry(c, width=5.5, run=2.5, before=10)
    c.flat(6)
    c.flat(6).rough(40, 0.9)
    c.flat(12).finish()
    return c


def challenge7():
    c = Course(7, "quarry", "Kaboom", "barrels", kind="challenge")
    c.signature("barrel after barrel in the dips: every blast just behind the bike")
    c.flat(16).bumps(26, 0.7, 3).checkpoint()
    for i in range(6):
        P.tnt_hop(c, before=6 if i else 10, gap=5.5 + 0.15 * i, wait=1.0 - 0.04 * i)
    c.flat(8).checkpoint()
    P.blast_pit(c)
    for i in range(3):
        P.tnt_hop(c, before=6, wait=0.8)
    c.flat(12).finish()
    return c


def challenge8():
    c = Course(8, "quarry", "Cannonade", "cannon pits", kind="challenge")
    c.signature("five cannon pits, each firing as the bike takes off")
    c.flat(16).bumps(24, 0.6, 3)
    P.cannon_pit(c)
    P.cannon_pit(c, delay=0.4, before=8)
    P.cannon_pit(c, kick=(9, 1.6), drop=1.0, before=8)
    c.flat(6).checkpoint()
    P.cannon_pit(c, delay=0.2)
    P.cannon_pit(c, kick=(10, 1.8), drop=1.5, delay=0.5, before=8)
    c.checkpoint()
    c.bumps(28, 0.8, 3)
    P.cannon_pit(c, delay=0.3)
    P.cannon_pit(c, kick=(9, 1.6), drop=1.0, delay=0.6, before=8)
    P.cannon_pit(c, before=8)
    c.flat(12).finish()
    return c


def challenge9():
    c = Course(9, "autumn", "Drawbridge Dash", "drawbridges", kind="challenge")
    c.signature("drawbridge after drawbridge, each lowering as the bike races up")
    c.flat(6)
    for i in range(4):
        P.drawbridge(c, before=22, speed=140 - 10 * i)
    c.flat(6).checkpoint()
    for i in range(3):
        P.drawbridge(c, before=22, depth=4.0, speed=120)
    c.checkpoint()
    c.bumps(30, 0.8, 3)
    for i in range(4):
        P.drawbridge(c, before=22, depth=4.0, speed=110)
    c.flat(6).bumps(40, 0.9, 4)
    c.flat(12).finish()
    return c


def challenge10():
    c = Course(10, "city", "Rocket Man", "rockets over chasms", kind="challenge")
    c.signature("rooftop to rooftop on rockets, each chasm wider than the last")
    c.flat(16)
    for w in (13, 14, 15):
        P.rocket_leap(c, width=w, kick=(10, 1.8), drop=2.0)
        c.flat(6)
    c.checkpoint()
    for w in (14, 15, 16):
        P.rocket_leap(c, width=w, kick=(10, 1.9), drop=2.5)
        c.flat(6)
    c.checkpoint()
    c.bumps(30, 0.8, 3)
    for w in (15, 16):
        P.rocket_leap(c, width=w, kick=(10, 1.9), drop=2.5)
        c.flat(6)
    c.flat(6).bumps(40, 0.8, 5)
    c.flat(12).finish()
    return c


def challenge11():
    c = Course(11, "canyon", "Stairway", "stairs and ledges", kind="challenge")
    c.signature("from the rim to the canyon floor by stairs and ledges, without a flat metre between")
    c.flat(14).ease(50, 12).flat(6).checkpoint()
    P.stairs(c, 5, 0.7, 6)
    P.drop_off(c, h=3.5, land=18)
    P.stairs(c, 4, 0.8, 6)
    P.drop_off(c, h=4, land=20)
    c.flat(6).checkpoint()
    c.ease(40, 9)
    P.stone_chase(c, hill=3, run=24, lead=4)
    c.flat(6)
    P.stairs(c, 6, 0.6, 5)
    P.drop_off(c, h=5, land=24)
    c.bumps(30, 0.8, 3)
    c.flat(6).rough(44, 1.0)
    c.flat(12).finish()
    return c


def challenge12():
    c = Course(12, "desert", "Crab Walk", "crab pits", kind="challenge")
    c.signature("six crab pits in a row, wider and busier each time")
    c.flat(16).hill(22, 2)
    for i in range(3):
        P.crab_pit(c, width=7 + 0.5 * i, run=3.5 + 0.5 * i, saw=i > 0, before=10 if i == 0 else 8)
    c.flat(6).checkpoint()
    for i in range(3):
        P.crab_pit(c, width=8 + 0.5 * i, run=4.5 + 0.5 * i, kick=(9, 1.6), before=8)
    c.checkpoint()
    c.rough(30, 0.9)
    P.crab_pit(c, width=9, run=5.5, kick=(9, 1.7))
    P.crab_pit(c, width=9.5, run=6.0, kick=(10, 1.8), drop=1.0, before=8)
    c.flat(12).finish()
    return c


def challenge13():
    c = Course(13, "canyon", "Rolling Stones", "stones let loose", kind="challenge")
    c.signature("stone wheels let loose behind the bike on every slope of a long way down")
    c.flat(14).ease(34, 8).checkpoint()
    for i in range(4):
        P.stone_chase(c, hill=3, run=24, lead=4 if i == 0 else 2)
    c.flat(8).checkpoint()
    c.ease(30, 6)
    P.stone_chase(c, hill=6, run=40)
    P.stone_pit(c, before=8)
    c.flat(8).ease(32, 7)
    for i in range(3):
        P.stone_chase(c, hill=3, run=24, lead=4 if i == 0 else 2)
    c.flat(6)
    c.flat(12).finish()
    return c


def challenge14():
    c = Course(14, "autumn", "Button Masher", "buttons and walls", kind="challenge")
    c.signature("button, wall, button, wall: and some walls wait before they go")
    c.flat(6)
    for i, d in enumerate([0.0, 0.0, 0.4, 0.0]):
        P.button_wall(c, lead=10 if i == 0 else 6, run=14 + 6 * (d > 0), after=4, delay=d)
    c.flat(6).checkpoint()
    for i, d in enumerate([0.6, 0.0, 0.5, 0.7]):
        P.button_wall(c, lead=6, run=14 + 8 * (d > 0), after=4, delay=d)
    c.checkpoint()
    for i, d in enumerate([0.0, 0.8, 0.0, 0.5]):
        P.button_wall(c, lead=6, run=14 + 8 * (d > 0), after=4, delay=d)
    c.flat(12).finish()
    return c


def challenge15():
    c = Course(15, "volcano", "The Works", "a bit of everything", kind="challenge")
    c.signature("three short sections of the hardest tricks: the saws, the lava, the big air")
    c.flat(16)
    T.saw_gate(c, after=4, speed=0.07)
    T.low_swing(c, after=4)
    T.waking_gate(c, after=6)
    c.checkpoint()
    P.lava_jump(c)
    P.ferry(c, before=6)
    P.bridges(c, ["vanish", "fade", "ice"], gap=4)
    c.flat(6).checkpoint()
    c.ease(28, 5).flat(4)
    P.big_air(c, width=13, kick=(8, 2.4), drop=7, land=32, before=6)
    c.flat(8).bumps(30, 0.9, 3)
    P.crab_pit(c, width=9, run=5.5, kick=(9, 1.7))
    P.cannon_pit(c, before=8)
    P.tnt_hop(c, before=6)
    c.flat(6)
    c.flat(12).finish()
    return c


MAPS = [challenge1, challenge2, challenge3, challenge4, challenge5, challenge6, challenge7, challenge8, challenge9,
        challenge10, challenge11, challenge12, challenge13, challenge14, challenge15]
