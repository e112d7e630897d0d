#!/usr/bin/env python3
"""Writes every map from its chapter source (tools/content/chapters/) and docs/maps.md from the same sources.

A map is a Course (maplib/course.py): ground segments, set pieces (maplib/pieces.py), checkpoints and a finish,
cut into checkpoint sections. What ships is the JSON this writes: assets/Map/Map N.json and
assets/CheckPoint/Map N/Checkpoint{k}.json (challenge maps under "Map Challenge" and "CheckPoint Challenge").
Star times follow the reference replays (assets/Replays/...): run this again after recording them.

  python3 tools/content/maps.py            write everything
  python3 tools/content/maps.py --check    write nothing; list what differs and exit 1 if anything does
"""
import json, os, sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)

from maplib.jsonout import Output  # noqa: E402
from maplib.ground import signature  # noqa: E402
from maplib.themes import THEMES  # noqa: E402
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


def difficulty(all_courses, chapters_seen):
    """The difficulty section: per chapter the targets and what the difficulty rider measured."""
    try:
        with open(DIFFICULTY) as f:
            measured = json.load(f)
    except (OSError, ValueError):
        return []
    rides = measured["rides"]
    try:
        with open(DIFFICULTY_REVIVES) as f:
            revived = json.load(f)
    except (OSError, ValueError):
        revived = None

    def share(rows, rider, what):
        mine = [o for o in rows if o["rider"] == rider]
        if not mine:
            return "—"
        hit = sum(1 for o in mine if o["result"] == "finish" and (what == "finish" or o.get("stars") == 3))
        return f"{100 * hit / len(mine):.0f} %"

    def hazard_crashes(rows):
        mine = [o for o in rows if o["rider"] == "cautious" and o["result"] == "crash"]
        return f"{sum(1 for o in mine if o.get('hazard'))} of {len(mine)}" if mine else "—"

    def span(rows):
        t = [c.facts()["ride"] for c in rows if c.facts()["ride"]]
        return f"{min(t):.0f}–{max(t):.0f} s" if t else "—"

    starts = ", ".join(f"{s:g}" for s in measured["starts"])
    lines = ["## Difficulty", "",
             "Targets: each chapter a little harder than the one before, none a wall, the last the hardest, a short",
             "breather after each hard map. Measured by the difficulty rider, `python3 tools/content/riders/difficulty.py`, which",
             "knows no map and drives the game only through the driver (`look` and `state` twenty times a second): the careful",
             "rider paces the road, leans to the slope, keeps its speed for gaps, holds the bike to the landing and waits short",
             "of a moving hazard until its beat lets it through; the gas rider holds gas and nothing else. Each rides every map",
             f"from {len(measured['starts'])} start moments ({starts} s after the bike appears), without revives; measured on",
             f"{measured['measured']}. \"Hazard crashes\": the careful rider's crashes within 8 m of a hazard."]
    if revived:
        lines += [f"\"With revives\": the careful rider again, allowed {revived['revives']} revives a ride (the game-over screen's",
                  "free revive, else its demo video; `--revives`), the bar a map should clear (`--check` names the maps it",
                  "fails from two of three start moments)."]
    lines += ["", "| # | Chapter | Target: finish | Target: 3 stars | Careful: finish | Careful: 3 stars | Gas: finish | Gas: 3 stars | Hazard crashes | With revives | Reference rides |",
              "|---|---|---|---|---|---|---|---|---|---|---|"]
    for ch in chapters_seen + [None]:
        rows = [c for c in all_courses if (c.chapter is ch if ch else c.kind == "challenge")]
        numbers = {(c.number, c.kind == "challenge") for c in rows}
        got = [o for o in rides if (o["map"], o["challenge"]) in numbers]
        target = TARGETS[ch["number"] if ch else None]
        lines.append(f"| {ch['number'] if ch else '—'} | {ch['name'] if ch else 'Daily challenges'} | {target[0]} % | {target[1]} % | "
                     f"{share(got, 'cautious', 'finish')} | {share(got, 'cautious', 'stars')} | {share(got, 'gas', 'finish')} | "
                     f"{share(got, 'gas', 'stars')} | {hazard_crashes(got)} | "
                     f"{share([o for o in revived['rides'] if (o['map'], o['challenge']) in numbers], 'cautious', 'finish') if revived else '—'} | "
                     f"{span(rows)} |")
    lines += ["", "Maps the careful rider does not finish from every start moment (finishes of the starts ridden):", ""]
    for ch in chapters_seen + [None]:
        rows = [c for c in all_courses if (c.chapter is ch if ch else c.kind == "challenge")]
        hard = []
        for c in rows:
            mine = [o for o in rides if o["rider"] == "cautious" and o["map"] == c.number and o["challenge"] == (c.kind == "challenge")]
            done = sum(1 for o in mine if o["result"] == "finish")
            if mine and done < len(mine):
                hard.append(f"{c.number} ({done}/{len(mine)})")
        lines.append(f"- {ch['name'] if ch else 'Daily challenges'}: {', '.join(hard) or 'none'}")
    if revived:
        failing = []
        for c in all_courses:
            mine = [o for o in revived["rides"] if o["rider"] == "cautious" and o["map"] == c.number and o["challenge"] == (c.kind == "challenge")]
            lost = sum(1 for o in mine if o["result"] != "finish")
            if mine and lost * 3 >= 2 * len(mine):
                failing.append(("challenge " if c.kind == "challenge" else "") + str(c.number))
        lines += ["", f"With revives, failed from two of three start moments or more ({len(failing)}): {', '.join(failing) or 'none'}."]
    lines.append("")
    return lines


def docs(all_courses):
    lines = ["# Maps", "",
             f"Written by {TOOL} from the chapter sources in tools/content/chapters/; run it again after changing a map.", "",
             "Lengths are the finish's distance from the start in metres; the ride is the reference replay's finish time",
             "(flip bonuses taken off); star times are the runs (seconds) that earn one, two and three stars, set from it.",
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
    lines += difficulty(all_courses, chapters_seen)

    def table(rows):
        out = ["| Map | Title | Theme | Signature | Pieces | Sections | Length | Ride | Stars (1/2/3) |",
               "|---|---|---|---|---|---|---|---|---|"]
        for c in rows:
            f = c.facts()
            ride = f"{f['ride']:.1f} s" if f["ride"] else "—"
            out.append(f"| {c.number} | {c.title} | {c.theme_name} | {c.signature_note} | {', '.join(f['pieces']) or '—'} | "
                       f"{f['sections']} | {f['length']} m | {ride} | {f['stars'][0]} / {f['stars'][1]} / {f['stars'][2]} s |")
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
    write_maps(out, all_courses)
    out.text("docs/maps.md", docs(all_courses))
    return out.finish()


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
