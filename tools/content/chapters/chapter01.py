"""Chapter 1, Green Hills (maps 1-10): riding itself. Rollers, kickers and table-tops on grippy dirt; the first
pieces one at a time: a hanging ball, bridges that break, a rocket, a cart and a plank that jumps up."""
from maplib.course import Course
from maplib import pieces as P

CHAPTER = dict(number=1, name="Green Hills", theme="meadow", maps=(1, 10),
               idea="gas, lean and land: rollers, kickers and table-tops, one piece at a time",
               brings=["HangingBall", "Plank", "Rocket", "TiltRamp", "Cart", "RisingPlank", "RisingSaw"])


def map1():
    c = Course(1, "meadow", "First Ride", "gas and the first jump", stars=(60, 45, 35), scenery=False)
    c.signature("a long smooth jump where the tutorial tips the bike to meet the landing, and the lean lesson on the hill top")
    c.flat(24).bumps(30, 0.6, 3).ease(20, 3).flat(12).ease(18, -3).flat(16)
    c.mark("cp1"); c.checkpoints.append("cp1")
    c.flat(14).hill(26, 2.5).flat(10).kicker(12, 2.2)
    c.mark("tut_spin")
    c.gap(10, -1.0).landing(22, 4.5).flat(18)
    c.mark("cp2"); c.checkpoints.append("cp2")
    c.flat(12).bumps(36, 0.8, 4).ease(24, 4).flat(4)
    c.mark("tut_rotate")
    c.flat(4).ease(24, -4).flat(14).finish()
    # Over the jump the bike tips itself nose-down to meet the landing, then on the hill top after the second
    # checkpoint the game waits for the first lean back. Both only on the first ride.
    c.put("TutorialSpin", "tut_spin", dx=3.0, air=True, overrides={"#TriggerSpinPlayer": {"angle": 340, "rotate": -1}})
    c.put("TutorialRotate", "tut_rotate")
    for kind, x in [("sign:GO!", -3), ("bush", 14), ("tree", 30), ("bush", 58), ("rock", 80), ("tree", 104), ("bush", 128),
                    ("sign:JUMP", 150), ("tree", 190), ("bush", 214), ("rock", 240), ("tree", 268), ("bush", 300)]:
        c.scenery(kind, x)
    return c


def map2():
    c = Course(2, "meadow", "Table for Two", "a table-top and a drop", stars=(70, 50, 40), scenery=False)
    c.signature("the table-top after the first checkpoint and the long drop to the finish")
    c.flat(20).ease(24, 5).flat(8).ease(30, -6).bumps(24, 0.7, 3)
    c.mark("cp1"); c.checkpoints.append("cp1")
    c.flat(14).kicker(10, 1.8).flat(10).ease(14, -1.8).hill(30, 3.5).flat(12).step(-1.5).flat(14)
    c.mark("cp2"); c.checkpoints.append("cp2")
    c.flat(12).ease(30, 6).flat(10).kicker(8, 1.5).gap(9, -1.0).landing(26, 7).bumps(30, 0.6, 4).flat(16).finish()
    for kind, x in [("sign:GO!", -3), ("tree", 16), ("bush", 46), ("tree", 90), ("rock", 110), ("bush", 150), ("tree", 182),
                    ("rock", 214), ("bush", 250), ("tree", 290)]:
        c.scenery(kind, x)
    return c


def map3():
    c = Course(3, "meadow", "Swing Low", "the hanging ball", stars=(80, 60, 48), scenery=False)
    c.signature("a wrecking ball that swings down across the road behind the rider")
    c.flat(20).bumps(20, 0.8, 2).ease(22, 6).flat(6).kicker(8, 1.4).gap(8, -1.5).landing(20, 5).flat(12)
    c.mark("cp1"); c.checkpoints.append("cp1")
    c.flat(12).hill(24, 4).ease(18, -2).bumps(28, 1.0, 3)
    P.wrecking_ball(c, lead=12, after=14)
    c.mark("cp2"); c.checkpoints.append("cp2")
    c.flat(10).ease(26, 7).flat(6).ease(10, -1.5).kicker(10, 2.0).gap(11, -2.0).landing(24, 6.5).flat(12).step(-1.2).flat(20)
    c.finish()
    for kind, x in [("sign:GO!", -3), ("bush", 12), ("rock", 40), ("tree", 78), ("rock", 104), ("tree", 140),
                    ("rock", 166), ("bush", 230), ("tree", 262), ("bush", 292)]:
        c.scenery(kind, x)
    return c


def map4():
    """Every kind of level piece once or more, on a route a rider holding gas and leaning to the ground can
    finish: a taste of all that comes, in the snow."""
    c = Course(4, "snow", "Postcard from the Peaks", "a taste of every piece", stars=(120, 90, 70))
    c.signature("every piece of the game in one ride: bridges, a button, a wrecking ball, a drawbridge, explosives, saws, lifts")
    # Section 0: a button that opens the road, then four kinds of bridge, then a pit with a crab and a saw.
    b = P.button_wall(c, lead=20, run=14, after=6)
    c.sign("PRESS", b, -5)
    m = P.bridge(c, "plank", deadly=False)
    c.sign("BRIDGES", m, -6)
    P.bridge(c, "vanish", before=10, deadly=False)
    P.bridge(c, "fade", before=10, deadly=False)
    P.bridge(c, "ice", before=10, deadly=False)
    m = P.crab_pit(c)
    c.sign("JUMP!", m, -22)
    c.flat(12)
    c.checkpoint()
    # Section 1: a boost up a hill, a wrecking ball, a falling tank, a gate, a drawbridge and a tipping board.
    m = P.rocket(c, lead=4)
    c.sign("BOOST", m, -4)
    c.ease(24, 5)
    P.wrecking_ball(c)
    c.ease(24, -5)
    P.falling_tank(c)
    P.sliding_gate(c, lead=0)
    m = P.drawbridge(c)
    c.sign("BRIDGE", m, -20)
    P.tipping_board(c)
    c.flat(14)
    c.checkpoint()
    # Section 2: water, a pit of explosives and a runaway cart, a cannon, a loose wheel, and things flung up.
    m = P.water_jump(c, before=6)
    c.sign("WATER", m, -21)
    m = P.blast_pit(c)
    c.sign("TNT!", m, -30)
    m = P.cannon_pit(c)
    c.sign("CANNON", m, -28)
    P.loose_wheel(c)
    P.rising_plank(c)
    P.hanging_saw(c, lead=0, after=10)
    c.checkpoint()
    # Section 3: four moving bridges, a pit of saws, a swinging saw, and a stone and a paddle wheel in the last pit.
    m = P.shuttle_bridge(c, before=8)
    c.sign("LIFTS", m, -8)
    P.lift_bridge(c)
    P.rising_bridge(c)
    P.glider_bridge(c)
    m = P.saw_pit(c)
    c.sign("SAWS", m, -28)
    P.swinging_saw(c)
    m = P.stone_pit(c, switch=0)
    c.sign("LAST!", m, -25)
    # The late chapters' pieces: a boost strip, a gust of wind and a lava geyser deep in a pit under a jump.
    c.flat(12)
    m = c.mark()
    c.put("BoostStrip", m, "Boost Strip 1", dx=2.0)
    c.flat(10)
    m = c.mark()
    c.put("WindGust", m, "Wind Gust 1")
    c.sign("WIND", m, -3)
    c.flat(24)
    m = P.jump(c, 8, 4.5, kick=(8, 1.4), before=8, deadly=True)
    c.put("LavaGeyser", m, "Lava Geyser 1", dx=4.0, dy=-4.5, air=True, overrides={"#LavaGeyser": {"height": 2.0}})
    c.flat(22).finish()
    c.scenery("sign:GO!", -3)
    return c


def map5():
    c = Course(5, "meadow", "Rollercoaster", "rollers and the first bridge that breaks")
    c.signature("a plank bridge that breaks under the wheels after a long run of rollers")
    c.flat(16).bumps(36, 0.7, 4).ease(16, 2).hill(20, 2.5).ease(16, -2).flat(10).bumps(30, 0.9, 3)
    m = P.bridge(c, "plank", before=10)
    c.sign("BRIDGE", m, -7)
    c.flat(8).checkpoint()
    c.bumps(40, 1.1, 4)
    P.tabletop(c, h=1.6, top=10)
    c.flat(6).hill(28, 3).flat(8)
    P.bridge(c, "plank")
    c.flat(8).checkpoint()
    c.hill(30, 3.5).bumps(28, 0.6, 4).ease(20, 3).flat(10).ease(24, -3)
    P.jump(c, 6, 2.5, kick=(8, 1.4), deadly=True)
    c.flat(8).bumps(32, 0.8, 4).flat(12).finish()
    return c


def map6():
    c = Course(6, "meadow", "Rocket Hill", "a rocket that carries you further")
    c.signature("a rocket on the run-up to a chasm too wide without it")
    c.flat(14)
    m = P.rocket(c)
    c.sign("BOOST", m, -5)
    c.ease(20, 4).flat(6).ease(20, -4).bumps(24, 0.6, 3).hill(26, 2.5).flat(8).checkpoint()
    c.bumps(30, 0.8, 3)
    m = P.rocket_leap(c, width=13, kick=(10, 1.8), drop=2.0)
    c.sign("LEAP!", m, -24)
    c.flat(10).hill(26, 3).ease(24, 3).flat(10).ease(24, -3).checkpoint()
    P.rocket(c, lead=10)
    c.ease(24, 5).flat(8)
    P.jump(c, 8, 3.0, kick=(8, 1.6), drop=1.5, deadly=True)
    c.flat(8).ease(20, -3.5).bumps(36, 0.9, 4)
    P.rocket_leap(c, width=12, kick=(9, 1.6), drop=1.5, before=12)
    c.flat(12).finish()
    return c


def map7():
    c = Course(7, "meadow", "Tip Top", "boards that tip up into ramps")
    c.signature("three tipping boards in a row, each flicking the bike over the next hole")
    c.flat(16).bumps(24, 0.6, 3)
    m = P.tipping_board(c, before=8)
    c.sign("TIP!", m, -6)
    c.flat(12).hill(24, 2).bumps(30, 0.8, 3).flat(8).checkpoint()
    P.tipping_board(c, before=12)
    c.flat(6)
    P.tipping_board(c, before=10)
    c.flat(4)
    P.tipping_board(c, before=8)
    c.flat(10).ease(20, 3).flat(6).ease(20, -3).hill(30, 3).checkpoint()
    P.tabletop(c, h=2.2, up=12, top=14, down=16)
    c.flat(8)
    P.tipping_board(c)
    c.flat(10).bumps(36, 1.0, 4)
    P.tabletop(c, h=1.8, up=10, top=8, down=14)
    P.tipping_board(c, before=10)
    c.flat(12).finish()
    return c


def map8():
    c = Course(8, "meadow", "Long Way Down", "ledges, stairs and the first big air")
    c.signature("a big kicker over a chasm onto a landing far below: time for a flip")
    c.flat(14)
    P.tipping_board(c, before=6)
    c.flat(8).ease(30, 6).flat(6)
    P.drop_off(c, h=3, land=16)
    c.flat(10)
    P.stairs(c, n=4, h=0.6, tread=6)
    c.flat(10).bumps(28, 0.7, 3).checkpoint()
    c.ease(30, 6).flat(8)
    m = P.big_air(c, width=10, kick=(8, 2.2), drop=4, land=28)
    c.sign("FLIP!", m, -20)
    c.flat(10).hill(28, 3).checkpoint()
    c.ease(30, 7).flat(6)
    P.drop_off(c, h=4, land=20)
    P.stairs(c, 3, 0.8, 7)
    c.flat(8).bumps(30, 0.9, 3).ease(24, 4).flat(6)
    P.big_air(c, width=9, kick=(8, 2.0), drop=4, land=26, before=8)
    c.flat(12).finish()
    return c


def map9():
    c = Course(9, "meadow", "The Old Mill", "the cart, the plank that jumps and the hanging saw")
    c.signature("a mine cart rolling off along the trench below as the bike flies over it")
    c.flat(14)
    P.rising_plank(c, lead=6, after=12)
    c.hill(20, 2).bumps(30, 0.7, 3)
    m = P.cart_trench(c)
    c.sign("CART!", m, -24)
    c.flat(10).hill(26, 2.5).checkpoint()
    P.hanging_saw(c)
    P.rising_plank(c, lead=0)
    c.ease(20, 3).flat(8)
    P.cart_trench(c, width=10, kick=(9, 1.6), drop=1.0)
    c.ease(16, -3).bumps(32, 0.9, 4).checkpoint()
    P.rising_plank(c, lead=10)
    P.hanging_saw(c, lead=0)
    c.bumps(24, 0.6, 3).hill(28, 3)
    P.cart_trench(c, width=11, kick=(10, 1.8), drop=1.5)
    c.flat(12).finish()
    return c


def map10():
    c = Course(10, "meadow", "Green Finale", "all of the hills at once")
    c.signature("a rocket up the hill and a big air to the valley, after the wrecking ball")
    c.flat(14)
    P.wrecking_ball(c, lead=8, after=12)
    P.bridges(c, ["plank", "plank"])
    c.flat(8).bumps(30, 0.8, 3).checkpoint()
    P.rocket(c)
    c.ease(24, 5)
    P.big_air(c, 11, kick=(8, 2.2), drop=5, land=28)
    c.flat(8).hill(26, 3).checkpoint()
    P.tipping_board(c)
    c.flat(10)
    P.hanging_saw(c)
    P.tabletop(c, 2.0)
    c.flat(8).bumps(30, 1.0, 3)
    P.cart_trench(c, width=10, kick=(9, 1.6), drop=1.0)
    c.flat(8).checkpoint()
    P.rocket_leap(c, width=12, kick=(9, 1.6), drop=1.5)
    P.rising_plank(c, lead=8, after=10)
    P.drop_off(c, h=3, land=18)
    c.flat(12).finish()
    return c


MAPS = [map1, map2, map3, map4, map5, map6, map7, map8, map9, map10]
