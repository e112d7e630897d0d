#!/usr/bin/env bash
# The game's speed and memory figures on this machine, each the median (min-max) of several runs, printed and
# never judged:
#   start to the first visible frame (the window's pixels read back), start to the first rendered frame (the
#   driver's first answer), start to first frame of a level (--map), CPU per frame while riding map 4's
#   reference replay in the window, peak resident memory in that ride, uncapped replay rendering (--benchmark)
#   with the main thread's CPU in drawing, the fill per frame (Mesa's counters), the longest garbage collector
#   pause and the longest frame of its map change,
#   headless simulation speed (first ride in a process, a warm ride, the whole process).
#
#   tools/bench.sh [--runs N] [--map N] [--exe PATH]
#
# --exe times another build of the game (an older commit's, to compare); without it the game is built as
# ./run.sh builds it. Without a DISPLAY the script runs itself under xvfb-run on a 1280x720 screen.
set -euo pipefail
cd "$(dirname "$0")/.."

runs=5; map=4; exe=""
while [ $# -gt 0 ]; do
  case "$1" in
    --runs) runs=$2; shift 2 ;;
    --map) map=$2; shift 2 ;;
    --exe) exe=$(realpath "$2"); shift 2 ;;
    -h|--help) sed -n '2,15p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "bench.sh: unknown argument '$1' (see --help)" >&2; exit 2 ;;
  esac
done

if [ -z "${DISPLAY:-}" ]; then
  command -v xvfb-run >/dev/null || { echo "bench.sh: no DISPLAY and no xvfb-run" >&2; exit 1; }
  exec xvfb-run -a -s "-screen 0 1280x720x24" "$0" --runs "$runs" --map "$map" ${exe:+--exe "$exe"}
fi

if [ -z "$exe" ]; then
  exe=$(RIDGEFLIP_BUILD_ONLY=1 ./run.sh)
fi
[ -x "$exe" ] || { echo "bench.sh: no program at '$exe'" >&2; exit 1; }

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
pagesize_kb=$(( $(getconf PAGESIZE) / 1024 ))
me=bench.sh
. tools/bench-kit.sh

# A data folder past the first launch (map 1 shown once), as a returning player starts.
prepare_data() {
  rm -rf "$1"; mkdir -p "$1"
  start_game "$1" --headless
  send '{"cmd":"seconds","s":6}'; answer
  stop_game
}

first_answer_ms() {
  local data=$1; shift
  local t0; t0=$(now)
  start_game "$data" "$@"
  send '{"cmd":"frames","n":1}'; answer
  local t1; t1=$(now)
  stop_game
  calc "($t1 - $t0) * 1000" 0
}

echo "Ridgeflip figures on $(nproc) cores, $runs runs each, map $map; program: $exe"
data="$work/data"
prepare_data "$data"

first=(); level=(); visible=()
for _ in $(seq "$runs"); do
  first+=("$(first_answer_ms "$data" --script -)")
  level+=("$(first_answer_ms "$data" --map "Map/Map $map" --script -)")
  visible+=("$(tools/first-frame.py -- "$exe" --script - --data-dir "$data" 2>>"$work/stderr.log" || echo)")
done
echo "start to first visible frame (the window's pixels read back from the X server): $(stats ${visible[@]}) ms"
echo "start to first rendered frame (the driver's first answer): $(stats "${first[@]}") ms"
echo "start to first frame of a level (--map \"Map/Map $map\"): $(stats "${level[@]}") ms"

# Riding in the window: the map loaded as the screens load it, then its reference replay at the game's frame cap.
cpu_frame=(); core=(); fps=(); rss=()
for _ in $(seq "$runs"); do
  start_game "$data" --script -
  send '{"cmd":"seconds","s":2}'; answer
  send "{\"cmd\":\"load\",\"map\":$map}"; answer
  c0=$(cpu_of "$GAME_PID"); t0=$(now)
  send "{\"cmd\":\"replay\",\"path\":\"Replays/Map $map\"}"; answer
  c1=$(cpu_of "$GAME_PID"); t1=$(now)
  frames=$(field frames)
  rss+=("$(peak_rss_mib "$GAME_PID")")
  stop_game
  cpu_frame+=("$(calc "($c1 - $c0) * 1000 / $frames" 1)")
  core+=("$(calc "($c1 - $c0) * 100 / ($t1 - $t0)" 0)")
  fps+=("$(calc "$frames / ($t1 - $t0)" 1)")
done
echo "CPU per frame while riding (window, frame cap on): $(stats "${cpu_frame[@]}") ms, $(stats "${core[@]}") % of a core at $(stats "${fps[@]}") fps"
echo "peak resident memory in a level: $(stats "${rss[@]}") MiB"

if "$exe" --help 2>/dev/null | grep -q -- '--benchmark'; then
  udcpu=(); ufill=(); ushade=(); ugc=()
  ufps=(); uframe=(); up99=(); umax=(); uphys=(); uchange=(); uover=(); ugame=(); pphys=(); pgame=(); pdraw=(); pwin=()
  for _ in $(seq "$runs"); do
    out=$("$exe" --benchmark --map "$map" --data-dir "$data" 2>>"$work/stderr.log")
    ufps+=("$(sed -nE 's/.* ([0-9.]+) fps.*/\1/p' <<<"$out" | head -1)")
    uframe+=("$(sed -nE 's/.*median ([0-9.]+) ms.*/\1/p' <<<"$out" | head -1)")
    up99+=("$(sed -nE 's/.*p99 ([0-9.]+) ms.*/\1/p' <<<"$out" | head -1)")
    umax+=("$(sed -nE 's/.*max ([0-9.]+) ms.*/\1/p' <<<"$out" | head -1)")
    uphys+=("$(sed -nE 's/.*physics ([0-9.]+) %.*/\1/p' <<<"$out" | head -1)")
    uchange+=("$(sed -nE 's/.*map change .*longest frame ([0-9.]+) ms.*/\1/p' <<<"$out" | head -1)")
    uover+=("$(sed -nE 's/.* ([0-9]+) frames over 20 ms.*/\1/p' <<<"$out" | head -1)")
    pphys+=("$(sed -nE 's/.*medians: physics ([0-9.]+) ms.*/\1/p' <<<"$out" | head -1)")
    pgame+=("$(sed -nE 's/.*medians: .*other game work ([0-9.]+) ms.*/\1/p' <<<"$out" | head -1)")
    pdraw+=("$(sed -nE 's/.*medians: .*drawing ([0-9.]+) ms.*/\1/p' <<<"$out" | head -1)")
    pwin+=("$(sed -nE 's/.*medians: .*window ([0-9.]+) ms.*/\1/p' <<<"$out" | head -1)")
    udcpu+=("$(sed -nE "s/.*main thread's CPU in drawing, median ([0-9.]+) ms.*/\1/p" <<<"$out" | head -1)")
    ufill+=("$(sed -nE 's/.*fill per frame .*: ([0-9.]+) screens of pixels written.*/\1/p' <<<"$out" | head -1)")
    ushade+=("$(sed -nE 's/.*fill per frame .*, ([0-9.]+) of fragment shader runs.*/\1/p' <<<"$out" | head -1)")
    ugc+=("$(sed -nE 's/.*garbage collector over the ride: .*longest pause in a frame ([0-9.]+) ms.*/\1/p' <<<"$out" | head -1)")
    ugame+=("$(sed -nE 's/.*most game work in a frame [^)]*\) ([0-9.]+) ms.*/\1/p' <<<"$out" | head -1)")
  done
  echo "uncapped replay rendering (--benchmark --map $map): $(stats "${ufps[@]}") fps; frame time median $(stats "${uframe[@]}") ms, p99 $(stats "${up99[@]}") ms, max $(stats "${umax[@]}") ms; physics $(stats "${uphys[@]}") % of frame time"
  if [ -n "${pwin[0]}" ]; then
    echo "a frame of that ride, medians: physics $(stats "${pphys[@]}") ms, other game work $(stats "${pgame[@]}") ms, drawing $(stats "${pdraw[@]}") ms, window (presenting, the renderer's rasterising) $(stats "${pwin[@]}") ms"
  fi
  [ -z "${udcpu[0]}" ] || echo "main thread's CPU in drawing a frame of that ride (first draw call to the end of the frame's drawing), median: $(stats "${udcpu[@]}") ms"
  if [ -n "${ufill[0]}" ]; then
    echo "fill per frame of that ride (Mesa's own counters over the screen's pixels): $(stats "${ufill[@]}") screens written (samples passed), $(stats "${ushade[@]}") of fragment shader runs"
  fi
  [ -z "${ugc[0]}" ] || echo "longest garbage collector pause in a frame of that ride: $(stats "${ugc[@]}") ms"
  if [ -n "${uchange[0]}" ]; then
    echo "map change in the window (to map $map behind the loading screen, and the ride's first second): longest frame $(stats "${uchange[@]}") ms, frames over 20 ms $(stats "${uover[@]}"), most game work in one of its frames $(stats "${ugame[@]}") ms"
  fi
else
  echo "uncapped replay rendering: this build has no --benchmark mode"
fi

# Headless: simulated seconds per real second.
hfirst=(); hwarm=(); hwhole=()
for _ in $(seq "$runs"); do
  h="$work/headless"; rm -rf "$h"; cp -r "$data" "$h"
  t0=$(now)
  start_game "$h" --headless
  send '{"cmd":"load","map":1}'; answer
  r0=$(now); send '{"cmd":"replay","path":"Replays/Map 1"}'; answer; r1=$(now)
  s1=$(calc "$(field frames) / 60" 3)
  send "{\"cmd\":\"load\",\"map\":$map}"; answer
  send "{\"cmd\":\"replay\",\"path\":\"Replays/Map $map\"}"; answer
  send "{\"cmd\":\"load\",\"map\":$map}"; answer
  w0=$(now); send "{\"cmd\":\"replay\",\"path\":\"Replays/Map $map\"}"; answer; w1=$(now)
  s2=$(calc "$(field frames) / 60" 3)
  send '{"cmd":"state"}'; answer
  total=$(sed -E 's/.*"frame":([0-9]+).*/\1/' <<<"$REPLY")
  stop_game
  t1=$(now)
  hfirst+=("$(calc "$s1 / ($r1 - $r0)" 0)")
  hwarm+=("$(calc "$s2 / ($w1 - $w0)" 0)")
  hwhole+=("$(calc "$total / 60 / ($t1 - $t0)" 0)")
done
echo "headless simulation: first ride in a process (map 1) $(stats "${hfirst[@]}")× real time, warm ride (map $map) $(stats "${hwarm[@]}")×, whole process (start, three rides, quit) $(stats "${hwhole[@]}")×"
