"""Daily-challenge maps 1-15: short rides (one to three sections), each built around one trick."""
from maplib.course import Course
from maplib import pieces as P


def challenge1():
    c = Course(1, "snow", "Snow Drop", "rollers and one big drop", kind="challenge", stars=(70, 52, 42), scenery=False)
    c.signature("a long fall off a snowy kicker onto a steep landing")
    c.flat(18).bumps(40, 1.0, 5)
    c.checkpoint(run=0)
    c.flat(10).ease(30, 7).flat(6).kicker(8, 1.2).gap(10, -2.0).landing(30, 8).flat(14)
    c.checkpoint(run=0)
    c.flat(10).bumps(36, 1.2, 4).hill(24, 3).flat(12).bumps(30, 0.9, 3).flat(16).finish()
    for kind, x in [("sign:GO!", -3), ("pine", 10), ("pine", 34), ("rock", 66), ("pine", 100), ("pine", 132), ("rock", 168),
                    ("pine", 200), ("pine", 230), ("rock", 262), ("pine", 290)]:
        c.scenery(kind, x)
    return c


MAPS = [challenge1]
