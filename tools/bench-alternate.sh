#!/usr/bin/env bash
# Two builds of the game measured run by run in turn (A B A B ...), so a busy machine's load falls on both alike,
# each figure taken as tools/bench.sh takes it: start to the first visible frame (tools/first-frame.py), start to
# the first frame of a level (--map "Map/Map 4", the driver's first answer), resident memory at the home screen,
# and, riding map 4's reference replay in the window after reaching it through the screens, peak resident memory
# and CPU per frame; also the peak riding it with --map. One line per run; printed, never judged.
#   tools/bench-alternate.sh BUILD_A BUILD_B [RUNS]      (default 5 runs each)
# Without a DISPLAY the script runs itself under xvfb-run on a 1280x720 screen.
set -uo pipefail
repo=$(cd "$(dirname "$0")/.." && pwd)
[ $# -ge 2 ] || { sed -n '2,8p' "$0" | sed 's/^# \{0,1\}//'; exit 2; }
A=$(realpath "$1"); B=$(realpath "$2"); runs=${3:-5}
if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1280x720x24" "$0" "$@"; fi
work=$(mktemp -d); trap 'rm -rf "$work"' EXIT
me=bench-alternate.sh
. "$repo/tools/bench-kit.sh"
prepare() { rm -rf "$1"; mkdir -p "$1"; start_game "$1" --headless; send '{"cmd":"seconds","s":6}'; answer; stop_game; }
one() {
  local label=$1 data=$work/data-$1
  [ -d "$data" ] || prepare "$data"
  vis=$(cd "$repo" && tools/first-frame.py -- "$exe" --script - --data-dir "$data" 2>/dev/null)
  local t0; t0=$(now); start_game "$data" --map "Map/Map 4" --script -; send '{"cmd":"frames","n":1}'; answer; local t1; t1=$(now)
  send '{"cmd":"seconds","s":3}'; answer; send '{"cmd":"replay","path":"Replays/Map 4"}'
  # No figure when the ride did not happen (the bike not there yet): a peak without the ride is not the ride's.
  if answer; then maphwm=$(peak_rss_mib "$GAME_PID"); else maphwm=none; fi; stop_game
  lvl=$(awk "BEGIN { printf \"%.0f\", ($t1 - $t0) * 1000 }")
  start_game "$data" --script -; send '{"cmd":"seconds","s":3}'; answer; homehwm=$(peak_rss_mib "$GAME_PID")
  send '{"cmd":"load","map":4}'; answer
  local c0 w0 c1 w1; c0=$(cpu_of "$GAME_PID"); w0=$(now)
  send '{"cmd":"replay","path":"Replays/Map 4"}'; answer
  c1=$(cpu_of "$GAME_PID"); w1=$(now); local frames; frames=$(sed -E 's/.*"frames":([0-9]+).*/\1/' <<<"$REPLY")
  peak=$(peak_rss_mib "$GAME_PID"); stop_game
  cpuf=$(awk "BEGIN { printf \"%.1f\", ($c1 - $c0) * 1000 / $frames }")
  echo "$label visible_ms $vis level_first_ms $lvl peak_level_MiB $peak home_MiB $homehwm map_ride_MiB $maphwm cpu_per_frame_ms $cpuf load $(cut -d' ' -f1 /proc/loadavg)"
}
echo "A=$A"; echo "B=$B"; echo "$(nproc) cores"
for i in $(seq "$runs"); do exe=$A; one A; exe=$B; one B; done
