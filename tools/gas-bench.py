#!/usr/bin/env python3
"""How far a rider holding only gas gets on each map: prints the distance (metres along the map) at the crash,
or "finish". Rerun after touching the bike's tuning: `python3 tools/gas-bench.py [MAP ...]` (default 1 2 3).

Each map is ridden headless from a fresh data folder through the automation driver, as a new player meets it:
map 1 is the first launch, with its tutorial; other maps are loaded from there. When the first ride's lean
lesson freezes the game, the rider taps lean back once, as the hint asks, and goes on with gas alone.
"""
import json, os, subprocess, sys, tempfile

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))
BINARY = os.path.join(ROOT, "src", "Desktop", "bin", "Release", "net10.0", "Ridgeflip")


def finish_x(n):
    for k in range(10):
        path = os.path.join(ROOT, "assets", "CheckPoint", f"Map {n}", f"Checkpoint{k}.json")
        if not os.path.exists(path):
            break
        for child in json.load(open(path))["children"]:
            if child.get("name") == "Finish":
                return child["position"][0]
    return None


class Game:
    def __init__(self, data):
        self.p = subprocess.Popen([BINARY, "--headless", "--data-dir", data], stdin=subprocess.PIPE,
                                  stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, text=True, bufsize=1)

    def __call__(self, **cmd):
        self.p.stdin.write(json.dumps(cmd) + "\n")
        self.p.stdin.flush()
        answer = json.loads(self.p.stdout.readline())
        if not answer.get("ok"):
            raise RuntimeError(f"{cmd}: {answer}")
        return answer

    def close(self):
        try:
            self(cmd="quit")
        except Exception:
            pass
        self.p.wait(timeout=30)


def ride(n, limit_s=120.0):
    with tempfile.TemporaryDirectory(prefix="ridgeflip-gas-") as data:
        g = Game(data)
        try:
            g(cmd="seconds", s=5)                          # the first loading screen, then map 1
            if n != 1:
                g(cmd="load", map=n)
                g(cmd="seconds", s=1.5)
            start = g(cmd="state")["state"]["player"]["x"]
            g(cmd="input", control="gas", down=True)
            t, lesson, furthest = 0.0, False, start
            while t < limit_s:
                g(cmd="seconds", s=0.25)
                t += 0.25
                s = g(cmd="state")["state"]
                p = s["player"]
                if "stopTime" in s["events"] or "WinnerPanel" in s["screens"]:
                    return "finish", t, lesson
                if p is None:
                    return "no bike", t, lesson
                if not p["alive"]:
                    return round(furthest - start, 1), t, lesson
                furthest = max(furthest, p["x"])
                if s["timeScale"] == 0 and "PausePanel" not in s["screens"]:
                    lesson = True                          # the lean lesson: one tap of lean back
                    g(cmd="input", control="left", down=True)
                    g(cmd="frames", n=2)
                    g(cmd="input", control="left", down=False)
            return f"stuck at {round(furthest - start, 1)}", t, lesson
        finally:
            g.close()


def main():
    maps = [int(a) for a in sys.argv[1:]] or [1, 2, 3]
    if not os.path.exists(BINARY):
        sys.exit(f"build first: {BINARY} is missing (./run.sh --help builds it)")
    print("map  length  gas only            seconds")
    for n in maps:
        result, t, lesson = ride(n)
        length = finish_x(n)
        what = "finish" if result == "finish" else (f"crash at {result} m" if isinstance(result, float) else result)
        print(f"{n:>3}  {length:>6.0f}  {what:<18}  {t:>6.1f}{'  (lean lesson tapped)' if lesson else ''}")


if __name__ == "__main__":
    main()
