#!/usr/bin/env python3
"""Writes every map from its chapter source (tools/content/chapters/) and docs/maps.md from the same sources.

A map is a Course (maplib/course.py): ground segments, set pieces (maplib/pieces.py), checkpoints and a finish,
cut into checkpoint sections. What ships is the JSON this writes: assets/Map/Map N.json and
assets/CheckPoint/Map N/Checkpoint{k}.json (challenge maps under "Map Challenge" and "CheckPoint Challenge").
Star times are set from the difficulty rider's rides of each map (tools/content/difficulty.json and
difficulty-revives.json, written by tools/content/riders/difficulty.py; the rule is in maplib/measure.py). A map
whose rides were of other content, or that the careful rider fails from two of three start moments with revives,
is refused: everything is still written (the rider rides what is written), then the tool names it and exits 1.

  python3 tools/content/maps.py            write everything
  python3 tools/content/maps.py --check    write nothing; list what differs and exit 1 if anything does
"""
import json, os, sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)

from maplib.jsonout import Output  # noqa: E402
from maplib.ground import signature  # noqa: E402
from maplib.themes import THEMES  # noqa: E402
from maplib import measure  # noqa: E402
import chapters  # noqa: E402

TOOL = "tools/content/maps.py"


def courses():
    """Every course with its chapter (None for challenge maps), in shipping order."""
    out = []
    for ch in chapters.chapters():
        for make in ch.MAPS:
            c = make()
            c.chapter = ch.CHAPTER
            c.source = f"tools/content/chapters/{ch.__name__.split('.')[-1]}.py"
            out.append(c)
    ch = chapters.challenges()
    for make in ch.MAPS:
        c = make()
        c.chapter = None
        c.source = "tools/content/chapters/challenges.py"
        out.append(c)
    return out


def check_set(all_courses):
    seen, prints = set(), {}
    for c in all_courses:
        key = (c.kind, c.number)
        if key in seen:
            raise ValueError(f"{c.name} is built twice")
        seen.add(key)
        runs, _ = c.layout()
        s = signature(runs)
        if s in prints:
            raise ValueError(f"{c.name} has the same ground as {prints[s]}")
        prints[s] = c.name
        if c.chapter:
            lo, hi = c.chapter["maps"]
            if not lo <= c.number <= hi:
                raise ValueError(f"{c.name} is outside its chapter's maps {lo}-{hi}")


# Maps the careful rider still fails from two of three start moments with revives, each with why it is let through
# for now. Nothing else may fail.
KNOWN_OPEN = {
    "85": "the careful rider stalls short of the last saw gate (501 m) from two starts and never sets off",
    "98": "the careful rider stalls on the flat short of the last crab pit and lava jump from every start",
}


def label(c):
    return ("challenge " if c.kind == "challenge" else "") + str(c.number)


def measure_all(all_courses, clean, revived):
    """Sets every map's star times from its rides; the maps refused: (not measured on this content, failing)."""
    stale, failing = [], []
    for c in all_courses:
        _, sections = c.build()
        key = measure.content_key(sections)
        challenge = c.kind == "challenge"
        mine = measure.rides_of(clean, c.number, challenge)
        back = measure.rides_of(revived, c.number, challenge)
        c.key = key
        if not mine or not back or any(o.get("key") != key for o in mine + back):
            stale.append(label(c))
            mine, back = [], []
        c.clean_rides, c.revived_rides = mine, back
        c.stars, c.stars_from = measure.star_times(c.chapter["number"] if c.chapter else None, mine, back, c.reference_time())
        c.fails = bool(back) and measure.fails_check(back)
        if c.fails and label(c) not in KNOWN_OPEN:
            failing.append(label(c))
    return stale, failing


def write_maps(out, all_courses):
    for c in all_courses:
        root, sections = c.build()
        n = c.number
        top, cps = ("Map Challenge", "CheckPoint Challenge") if c.kind == "challenge" else ("Map", "CheckPoint")
        out.asset(f"{top}/Map {n}", root, c.source)
        for k, s in enumerate(sections):
            out.asset(f"{cps}/Map {n}/Checkpoint{k}", s, c.source)
        out.prune(f"{cps}/Map {n}", lambda f: f.startswith("Checkpoint") and f.endswith(".json"))


# What each chapter should ask of a player, measured by the difficulty rider (tools/content/riders/difficulty.py): the
# share of its rides that finish (careful rider, no revives) and the share that earn three stars at the first try.
TARGETS = {1: (100, "33–50"), 2: (95, "33–50"), 3: (95, "33–50"), 4: (90, "25–40"), 5: (90, "25–40"),
           6: (85, "20–35"), 7: (85, "20–35"), 8: (80, "15–30"), 9: (75, "10–25"), 10: (70, "10–25"),
           11: (65, "10–25"), None: (90, "33–50")}
DIFFICULTY = os.path.join(HERE, "difficulty.json")
DIFFICULTY_REVIVES = os.path.join(HERE, "difficulty-revives.json")


def stars_of(c, o):
    """The stars a ride of a map earns under its star times (the game's bands: under a time earns it)."""
    if o["result"] != "finish":
        return 0
    t1, t2, t3 = c.star_times()
    return 3 if o["time"] < t3 else 2 if o["time"] < t2 else 1 if o["time"] < t1 else 0


def difficulty(all_courses, chapters_seen, stale, failing):
    """The difficulty section: the star rule, per chapter the targets and what the difficulty rider measured."""
    lines = ["## Difficulty", "",
             "Targets: each chapter a little harder than the one before, none a wall, the last the hardest, a short",
             "breather after each hard map. The finish target is a floor (no wall: the careful rider finishes at least",
             "that share of its first tries); how hard a chapter asks shows in its three-star share falling, the gas",
             "rider's finishes falling and the rides getting longer. Measured by the difficulty rider, `python3 tools/content/riders/difficulty.py`, which",
             "knows no map and drives the game only through the driver (`look` and `state` twenty times a second): the careful",
             "rider paces the road (15 m/s), leans to the slope, keeps its speed for gaps, holds the bike to the landing and waits",
             "short of a moving hazard until its beat lets it through; the brisk rider is the careful one near full speed",
             "(24 m/s) away from hazards; the gas rider holds gas and nothing else. Each rides every map from three start",
             "moments (0, 0.5 and 1 s after the bike appears), without revives: every ride is a first try. \"Hazard crashes\":",
             "the careful rider's crashes within 8 m of a hazard. \"With revives\": the careful rider again, allowed five",
             "revives a ride (the game-over screen's free revive, else its demo video), the bar every map must clear: the map",
             "tool refuses a map it fails from two of three start moments. Each ride carries the key of the map content it",
             "rode; the map tool refuses a map whose rides are of other content (changed since: ride it again).", "",
             "To measure again (a build of the game; a few minutes with a dozen jobs), then write the maps and this page:", "",
             "```",
             "python3 tools/content/riders/difficulty.py --jobs 12",
             "python3 tools/content/riders/difficulty.py --jobs 12 --riders cautious --revives 5 --out tools/content/difficulty-revives.json",
             "python3 tools/content/maps.py",
             "```", "",
             "### Star times", "",
             "Set by the map tool from the rides (`maplib/measure.py`), in whole seconds; a finish under a time earns it:",
             "",
             "- three stars: the fastest ride any difficulty rider made on the map (first tries), plus the chapter's spare",
             "  (\"3-star spare\" below), set so that the careful rider's first tries earn three stars about as often as the",
             "  chapter's target says: a fast run; a flip takes 0.5 s off the clock, so a rider who keeps the line and flips",
             "  where the flights are long beats it with room (the reference replay must earn two stars or more: a test checks);",
             f"- two stars: the careful rider's slowest clean ride plus {measure.TWO_STAR_SPARE * 100:.0f} % (at least 2 s over three "
             "stars): a clean run at a good pace;",
             f"- one star: the slowest finish of any ride, revives included, plus {measure.ONE_STAR_SPARE * 100:.0f} % (at least "
             f"{measure.ONE_OVER_TWO:g}× the two-star time): every finish of the difficulty rider earns it.",
             "",
             "A map no rider has finished yet takes its times from the reference replay (" +
             " / ".join(f"{f:g}×" for f in measure.REFERENCE_FACTORS) + " its finish time) until it is ridden again.", ""]
    lines += ["| # | Chapter | Target: finish (at least) | Target: 3 stars | 3-star spare | Careful: finish | Careful: 3 stars | Brisk: finish | Gas: finish | Hazard crashes | With revives | Reference rides |",
              "|---|---|---|---|---|---|---|---|---|---|---|---|"]

    def share(rows, rider, three=False):
        got = [(c, o) for c in rows for o in c.clean_rides if o["rider"] == rider]
        if not got:
            return "—"
        hit = sum(1 for c, o in got if o["result"] == "finish" and (not three or stars_of(c, o) == 3))
        return f"{100 * hit / len(got):.0f} %"

    def revived_share(rows):
        got = [o for c in rows for o in c.revived_rides if o["rider"] == "cautious"]
        return f"{100 * sum(1 for o in got if o['result'] == 'finish') / len(got):.0f} %" if got else "—"

    def hazard_crashes(rows):
        mine = [o for c in rows for o in c.clean_rides if o["rider"] == "cautious" and o["result"] == "crash"]
        return f"{sum(1 for o in mine if o.get('hazard'))} of {len(mine)}" if mine else "—"

    def span(rows):
        t = sorted(c.reference_time() for c in rows if c.reference_time())
        return f"{min(t):.0f}–{max(t):.0f} s (median {t[len(t) // 2]:.0f} s)" if t else "—"

    groups = [(ch, [c for c in all_courses if c.chapter is ch]) for ch in chapters_seen]
    groups.append((None, [c for c in all_courses if c.kind == "challenge"]))
    for ch, rows in groups:
        target = TARGETS[ch["number"] if ch else None]
        spare = measure.THREE_STAR_SPARE[ch["number"] if ch else None]
        lines.append(f"| {ch['number'] if ch else '—'} | {ch['name'] if ch else 'Daily challenges'} | {target[0]} % | {target[1]} % | "
                     f"{spare * 100:g} % | "
                     f"{share(rows, 'cautious')} | {share(rows, 'cautious', True)} | {share(rows, 'brisk')} | {share(rows, 'gas')} | "
                     f"{hazard_crashes(rows)} | {revived_share(rows)} | {span(rows)} |")
    lines += ["", "Maps the careful rider does not finish from every start moment (finishes of the starts ridden):", ""]
    for ch, rows in groups:
        hard = []
        for c in rows:
            mine = [o for o in c.clean_rides if o["rider"] == "cautious"]
            done = sum(1 for o in mine if o["result"] == "finish")
            if mine and done < len(mine):
                hard.append(f"{c.number} ({done}/{len(mine)})")
        lines.append(f"- {ch['name'] if ch else 'Daily challenges'}: {', '.join(hard) or 'none'}")
    # A hard map (one the careful rider does not finish from every start) is followed by one it does.
    no_breather = []
    for ch, rows in groups[:-1]:
        def hard(c):
            mine = [o for o in c.clean_rides if o["rider"] == "cautious"]
            return bool(mine) and any(o["result"] != "finish" for o in mine)
        no_breather += [f"{a.number} then {b.number}" for a, b in zip(rows, rows[1:]) if hard(a) and hard(b)]
    lines += ["", "Hard maps with no breather after them (two in a row the careful rider does not finish from every start): "
              f"{', '.join(no_breather) or 'none'}."]
    lines.append("")
    lines.append(f"Refused by the map tool today: {', '.join(stale + failing) or 'none'}.")
    still = [c for c in all_courses if c.fails and label(c) in KNOWN_OPEN]
    if still:
        lines += ["", "Known open (failed with revives from two of three start moments, let through for now):", ""]
        lines += [f"- {label(c)}: {KNOWN_OPEN[label(c)]}" for c in still]
    from_reference = [label(c) for c in all_courses if c.stars_from == "reference"]
    if from_reference:
        lines += ["", f"Star times from the reference replay (no rider has finished them): {', '.join(from_reference)}."]
    lines.append("")
    return lines


def docs(all_courses, stale, failing):
    lines = ["# Maps", "",
             f"Written by {TOOL} from the chapter sources in tools/content/chapters/; run it again after changing a map.", "",
             "Lengths are the finish's distance from the start in metres; the ride is the reference replay's finish time",
             "(flip bonuses taken off); the careful ride is the difficulty rider's (below) fastest finish of its three first",
             "tries without revives; star times are the runs (seconds) that earn one, two and three stars, set from the rides",
             "(\"Star times\" below).",
             "Every pit and chasm has a kill zone at its floor (a fall ends the ride); it is not listed. Where a map has none",
             "(a missing section, a ride off the end), a live rider more than 50 m below the lowest ground loaded crashes.", ""]
    chapters_seen = []
    for c in all_courses:
        if c.chapter and c.chapter not in chapters_seen:
            chapters_seen.append(c.chapter)
    def span(rows):
        t = [c.facts()["ride"] for c in rows if c.facts()["ride"]]
        return f"{min(t):.0f}–{max(t):.0f} s" if t else "—"

    lines += ["## Chapters", "", "| # | Chapter | Maps | Theme | Idea | Pieces it brings in | Reference rides |",
              "|---|---|---|---|---|---|---|"]
    for ch in chapters_seen:
        t = THEMES[ch["theme"]]
        lines.append(f"| {ch['number']} | {ch['name']} | {ch['maps'][0]}–{ch['maps'][1]} | {ch['theme']} ({t['material']}, friction "
                     f"{t['friction']}, background {t['background']}) | {ch['idea']} | {', '.join(ch['brings']) or '—'} | "
                     f"{span([c for c in all_courses if c.chapter is ch])} |")
    challenges = [c for c in all_courses if c.kind == "challenge"]
    lines.append(f"| — | Daily challenges | 1–{len(challenges)} | mixed | one trick each | — | {span(challenges)} |")
    lines.append("")
    lines += difficulty(all_courses, chapters_seen, stale, failing)

    def table(rows):
        out = ["| Map | Title | Theme | Signature | Pieces | Sections | Length | Ride | Careful ride | Stars (1/2/3) |",
               "|---|---|---|---|---|---|---|---|---|---|"]
        for c in rows:
            f = c.facts()
            ride = f"{f['ride']:.1f} s" if f["ride"] else "—"
            mine = [o["time"] for o in c.clean_rides if o["rider"] == "cautious" and o["result"] == "finish"]
            careful = f"{min(mine):.1f} s" if mine else "—"
            out.append(f"| {c.number} | {c.title} | {c.theme_name} | {c.signature_note} | {', '.join(f['pieces']) or '—'} | "
                       f"{f['sections']} | {f['length']} m | {ride} | {careful} | {f['stars'][0]} / {f['stars'][1]} / {f['stars'][2]} s |")
        return out

    for ch in chapters_seen:
        lines += [f"## Chapter {ch['number']}: {ch['name']} (maps {ch['maps'][0]}–{ch['maps'][1]})", "", ch["idea"][0].upper() + ch["idea"][1:] + ".", ""]
        lines += table([c for c in all_courses if c.chapter is ch])
        lines.append("")
    lines += ["## Daily challenges", "", "Short rides, each built around one trick.", ""]
    lines += table([c for c in all_courses if c.kind == "challenge"])
    lines.append("")
    return "\n".join(lines)


def main(argv):
    check = "--check" in argv
    out = Output(TOOL, check=check)
    all_courses = courses()
    check_set(all_courses)
    stale, failing = measure_all(all_courses, measure.load(DIFFICULTY), measure.load(DIFFICULTY_REVIVES))
    write_maps(out, all_courses)
    out.text("docs/maps.md", docs(all_courses, stale, failing))
    status = out.finish()
    if stale:
        arg = ",".join(x.replace("challenge ", "c") for x in stale)
        print(f"{TOOL}: not measured as they are now ({len(stale)}): {', '.join(stale)}; ride them "
              f"(python3 tools/content/riders/difficulty.py --maps {arg}, and again with --riders cautious --revives 5 "
              "--out tools/content/difficulty-revives.json), then run this again", file=sys.stderr)
    passed = [k for k in KNOWN_OPEN if any(label(c) == k and c.revived_rides and not c.fails for c in all_courses)]
    if passed:
        print(f"{TOOL}: listed as known open but passing now, take them out of KNOWN_OPEN: {', '.join(passed)}", file=sys.stderr)
    if failing:
        print(f"{TOOL}: the careful rider fails these from two of three start moments with revives ({len(failing)}): "
              f"{', '.join(failing)}", file=sys.stderr)
    return 1 if stale or failing else status


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
