#!/usr/bin/env bash
# Builds of the game side by side (JIT, ReadyToRun, NativeAOT, an older commit's ...), taken in turn run by run
# (A B C A B C ...) so the machine's drift falls on each alike; each figure is the median (min-max) of the runs,
# printed and never judged:
#   start to the first rendered frame (the driver's first answer in the window), start to the first frame of a
#   level (--map), headless whole process (--benchmark --headless: simulated seconds per second of the whole
#   process), peak resident memory in a level (the window, map 4 loaded through the screens, 15 s of its replay).
#
#   tools/compare-builds.sh [--runs N] NAME=PROGRAM ...
#   e.g. tools/compare-builds.sh JIT=src/Desktop/bin/Release/net10.0/Ridgeflip NativeAOT=build/Ridgeflip
#
# Without a DISPLAY it runs itself under xvfb-run on a 1280x720 screen. It prints the load average at the start and
# at the end: these machines are shared.
set -euo pipefail
cd "$(dirname "$0")/.."

runs=5; builds=()
while [ $# -gt 0 ]; do
  case "$1" in
    --runs) runs=$2; shift 2 ;;
    -h|--help) sed -n '2,13p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *=*) builds+=("$1"); shift ;;
    *) echo "compare-builds.sh: unknown argument '$1' (see --help)" >&2; exit 2 ;;
  esac
done
[ ${#builds[@]} -gt 0 ] || { echo "compare-builds.sh: name at least one build as NAME=PROGRAM" >&2; exit 2; }
for b in "${builds[@]}"; do [ -x "${b#*=}" ] || { echo "compare-builds.sh: no program at '${b#*=}'" >&2; exit 1; }; done

if [ -z "${DISPLAY:-}" ]; then
  command -v xvfb-run >/dev/null || { echo "compare-builds.sh: no DISPLAY and no xvfb-run" >&2; exit 1; }
  exec xvfb-run -a -s "-screen 0 1280x720x24" "$0" --runs "$runs" "${builds[@]}"
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
me=compare-builds.sh
. tools/bench-kit.sh
first_answer_ms() {
  local exe=$1 data=$2; shift 2
  local t0; t0=$(now)
  start_game "$data" "$@"
  send '{"cmd":"frames","n":1}'; answer
  local t1; t1=$(now)
  stop_game
  calc "($t1 - $t0) * 1000" 0
}
level_peak_mib() {
  local exe=$1 data=$2
  start_game "$data" --script -
  send '{"cmd":"seconds","s":2}'; answer
  send '{"cmd":"load","map":4}'; answer
  send '{"cmd":"replay","path":"Replays/Map 4","seconds":15}'; answer
  local peak; peak=$(peak_rss_mib "$GAME_PID")
  stop_game
  echo "$peak"
}
headless_x() {
  "$1" --benchmark --headless --data-dir "$2" 2>>"$work/stderr.log" | sed -nE 's/^whole process.* ([0-9.]+)x real time.*/\1/p'
}

echo "on $(nproc) cores, load average $(cut -d' ' -f1-3 /proc/loadavg), $runs runs each, taken in turn"
declare -A first level headless peak
for i in $(seq "$runs"); do
  for b in "${builds[@]}"; do
    name=${b%%=*} exe=${b#*=}
    data="$work/data-$name"
    if [ "$i" -eq 1 ]; then
      # A data folder past the first launch, as a returning player starts.
      mkdir -p "$data"; start_game "$data" --headless; send '{"cmd":"seconds","s":6}'; answer; stop_game
    fi
    first[$name]+=" $(first_answer_ms "$exe" "$data" --script -)"
    level[$name]+=" $(first_answer_ms "$exe" "$data" --map "Map/Map 4" --script -)"
    headless[$name]+=" $(headless_x "$exe" "$data")"
    peak[$name]+=" $(level_peak_mib "$exe" "$data")"
  done
done
for b in "${builds[@]}"; do
  name=${b%%=*}
  echo "$name: first answer $(stats ${first[$name]}) ms; first frame of a level $(stats ${level[$name]}) ms;" \
    "headless whole process $(stats ${headless[$name]})x real time; peak resident in a level $(stats ${peak[$name]}) MiB"
done
echo "load average at the end $(cut -d' ' -f1-3 /proc/loadavg)"
