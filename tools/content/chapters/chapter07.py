"""Chapter 7, The Quarry (maps 61-70): explosives. Barrels that go off a moment after the bike sets them off,
pits of them under the jumps with carts and crates flung about, cannons that fire up through the jump as you
take off, and water tanks falling from the gantries. Gravel grips well enough; keep moving and the blasts go
off behind you."""
from maplib.course import Course
from maplib import pieces as P

CHAPTER = dict(number=7, name="The Quarry", theme="quarry", maps=(61, 70),
               idea="explosives: set them off and be gone before they blow",
               brings=["TNT", "TNTCrate", "Cannon", "Cart"])


def map61():
    c = Course(61, "quarry", "Short Fuse", "a barrel that blows behind you")
    c.signature("a kicker over a barrel in a dip: it goes off a second after the bike has passed")
    c.flat(16).bumps(28, 0.7, 3)
    m = P.tnt_hop(c)
    c.sign("TNT!", m, -14)
    c.flat(10).hill(26, 2.5).checkpoint()
    P.tnt_hop(c, kick=(7, 1.3), gap=6.5)
    c.flat(8).rough(34, 1.0)
    P.tnt_hop(c, before=10, wait=0.8)
    c.flat(8).checkpoint()
    c.ease(26, 4).flat(6).ease(26, -4)
    P.tnt_hop(c, before=8)
    P.tnt_hop(c, before=8, wait=0.8)
    blast_tail(c, 0)
    c.flat(12).finish()
    return c


def map62():
    c = Course(62, "quarry", "Blast Pit", "a pit full of explosives")
    c.signature("a jump over a pit of barrels, a cart and a crate, all going up under the bike")
    c.flat(16).hill(22, 2)
    m = P.blast_pit(c)
    c.sign("BOOM", m, -30)
    c.flat(10).bumps(30, 0.8, 3).checkpoint()
    P.blast_pit(c, cart=False)
    c.flat(8).rough(34, 1.0)
    P.tnt_hop(c)
    c.flat(8).checkpoint()
    P.blast_pit(c, kick=(11, 2.0), drop=2.0, crate=False)
    c.flat(8).ease(26, 3).flat(6).ease(26, -3)
    blast_tail(c, 1)
    c.flat(12).finish()
    return c


def map63():
    c = Course(63, "quarry", "Cannonade", "cannons under the jumps")
    c.signature("a cannon in the pit firing up through the jump just as the bike takes off")
    c.flat(16).bumps(26, 0.7, 3)
    m = P.cannon_pit(c)
    c.sign("CANNON", m, -28)
    c.flat(10).hill(26, 2.5).checkpoint()
    P.cannon_pit(c, kick=(9, 1.6), drop=1.0)
    c.flat(8).bumps(32, 0.9, 3)
    P.cannon_pit(c, delay=0.5)
    c.flat(8).checkpoint()
    c.rough(36, 1.1)
    P.cannon_pit(c, kick=(10, 1.8), drop=1.5, delay=0.2)
    blast_tail(c, 2)
    c.flat(12).finish()
    return c


def map64():
    c = Course(64, "quarry", "Mine Cart Run", "carts in the trenches")
    c.signature("trench after trench with a mine cart rolling off below each jump")
    c.flat(16)
    m = P.cart_trench(c)
    c.sign("CARTS", m, -26)
    c.flat(8).bumps(30, 0.8, 3).checkpoint()
    P.cart_trench(c, width=11, kick=(10, 1.8), drop=1.5)
    c.flat(6)
    P.cart_trench(c, width=10, kick=(9, 1.6), drop=1.0, before=8)
    c.flat(8).hill(26, 2.5).checkpoint()
    P.tnt_hop(c)
    P.cart_trench(c, width=12, kick=(10, 1.9), drop=1.5)
    blast_tail(c, 3)
    c.flat(12).finish()
    return c


def map65():
    c = Course(65, "quarry", "Gantry", "tanks falling from the gantries")
    c.signature("a row of gantries dropping their tanks onto the road just behind the bike")
    c.flat(16)
    m = P.falling_tank(c, lead=8, after=10)
    c.sign("LOOK UP", m, -12)
    P.falling_tank(c, lead=4, after=10)
    P.falling_tank(c, lead=4, after=14)
    c.bumps(30, 0.8, 3).checkpoint()
    P.tnt_hop(c)
    P.falling_tank(c, lead=6, after=12)
    P.blast_pit(c, cart=False, crate=False)
    c.flat(8).checkpoint()
    P.falling_tank(c, lead=8, after=8)
    P.cannon_pit(c)
    blast_tail(c, 4)
    c.flat(12).finish()
    return c


def map66():
    c = Course(66, "quarry", "Terraces", "down the quarry's terraces")
    c.signature("the quarry's terraces, one ledge at a time, with a barrel waiting on each")
    c.flat(14).ease(40, 9).flat(6).checkpoint()
    P.drop_off(c, h=3, land=16)
    P.tnt_hop(c, before=6)
    P.drop_off(c, h=3.5, land=18)
    P.tnt_hop(c, before=6, wait=0.8)
    c.flat(8).checkpoint()
    P.stairs(c, 4, 0.7, 6)
    P.cart_trench(c, width=10, kick=(9, 1.6), drop=1.0, before=8)
    c.flat(8).checkpoint()
    c.ease(30, 6).flat(4)
    P.big_air(c, width=12, kick=(8, 2.3), drop=5, land=30, before=8)
    blast_tail(c, 5)
    c.flat(12).finish()
    return c


def map67():
    c = Course(67, "quarry", "Chain Reaction", "barrels in a row")
    c.signature("five barrels one after the other, each blast just behind the last")
    c.flat(16).hill(22, 2).checkpoint()
    for i in range(5):
        P.tnt_hop(c, before=6 if i else 10, gap=5.5 + 0.2 * i, wait=1.0 - 0.05 * i)
    c.flat(10).bumps(32, 0.9, 3).checkpoint()
    P.blast_pit(c)
    P.cannon_pit(c, before=10)
    c.flat(8).checkpoint()
    P.tnt_hop(c)
    P.cart_trench(c)
    blast_tail(c, 6)
    c.flat(12).finish()
    return c


def map68():
    c = Course(68, "quarry", "Crusher", "barrels, cannons and tanks together")
    c.signature("a cannon pit straight after a falling tank: no time to look back")
    c.flat(16)
    P.falling_tank(c, lead=6, after=6)
    P.cannon_pit(c, before=8)
    c.flat(8).checkpoint()
    P.blast_pit(c, kick=(11, 2.0), drop=2.0)
    P.tnt_hop(c, before=8)
    c.flat(6).rough(34, 1.1).checkpoint()
    P.cart_trench(c, width=11, kick=(10, 1.8), drop=1.5)
    P.falling_tank(c, lead=6, after=6)
    P.cannon_pit(c, delay=0.4, before=8)
    blast_tail(c, 7)
    c.flat(12).finish()
    return c


def map69():
    c = Course(69, "quarry", "Dust Devil", "fast over the gravel")
    c.signature("long gravel rollers at full speed, with pits to jump and barrels to outrun")
    c.flat(16).bumps(44, 1.4, 3)
    P.tnt_hop(c)
    c.bumps(40, 1.3, 3).checkpoint()
    P.blast_pit(c, cart=False)
    c.bumps(44, 1.5, 3)
    P.cannon_pit(c)
    c.flat(8).checkpoint()
    c.ease(28, 5).flat(4)
    P.big_air(c, width=12, kick=(8, 2.3), drop=5, land=30, before=8)
    blast_tail(c, 8)
    c.flat(12).finish()
    return c


def map70():
    c = Course(70, "quarry", "Demolition Day", "the whole quarry goes up")
    c.signature("every explosive in the quarry, ending in a flight over the last blast")
    c.flat(16)
    P.tnt_hop(c)
    P.blast_pit(c)
    c.flat(8).checkpoint()
    P.cannon_pit(c)
    P.falling_tank(c, lead=6, after=8)
    P.cart_trench(c)
    c.flat(8).checkpoint()
    for i in range(3):
        P.tnt_hop(c, before=6 if i else 10, wait=0.9)
    c.flat(8).checkpoint()
    c.ease(28, 5).flat(4)
    P.big_air(c, width=13, kick=(8, 2.4), drop=6, land=32, before=8)
    blast_tail(c, 9)
    c.flat(12).finish()
    return c


def blast_tail(c, k):
    """The last stretch of a quarry map: a breather and two of the quarry's blasts, chosen by the map (k)."""
    c.flat(6).checkpoint()
    c.bumps(30 + 2 * k, 0.8 + 0.06 * k, 3)
    first = [P.tnt_hop, P.cannon_pit, P.cart_trench, P.blast_pit, P.tnt_hop]
    second = [P.cart_trench, P.tnt_hop, P.blast_pit, P.cannon_pit, P.cart_trench]
    first[k % 5](c)
    c.flat(6).hill(24 + k, 2 + 0.1 * k)
    second[(k * 3) % 5](c)
    c.flat(8).rough(30 + k, 0.9)


MAPS = [map61, map62, map63, map64, map65, map66, map67, map68, map69, map70]
