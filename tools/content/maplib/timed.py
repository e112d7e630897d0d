"""Timed saws a patient rider can always pass: each with room before it to stop and watch its beat, and a beat
that leaves a real gap. Chapters use these instead of the bare pieces (maplib/pieces.py) wherever a rider is
asked to wait.

- 22 m or more of level road before it (a bike landing from a jump at cruising speed stops in about 20 m), so the
  next one is far enough on to wait between them;
- a low swing leaves room under its top (its saw passes 1.2 m over a rider's helmet there, not 0.6 m);
- a waking saw wakes 32 m ahead of the bike, while a rider at cruising speed can still stop short of it, and rides
  a metre higher than the bare piece (it is sunk half a metre) so it opens as wide as a saw gate.
"""
from . import pieces as P

RUN_UP = 22
WAKE = -32
WAKE_HEIGHT = 5.5
SWING_TOP = 3.8


def low_swing(c, lead=RUN_UP, **kw):
    return P.low_swing(c, lead=max(lead, RUN_UP), **{"top": SWING_TOP, **kw})


def waking_gate(c, lead=RUN_UP, speed=0.07, **kw):
    return P.waking_gate(c, lead=max(lead, RUN_UP), speed=speed, **{"area": WAKE, "height": WAKE_HEIGHT, **kw})


def saw_gate(c, lead=RUN_UP, **kw):
    return P.saw_gate(c, lead=max(lead, RUN_UP), **kw)
