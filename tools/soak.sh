#!/usr/bin/env bash
# A long headless soak: the game plays maps 1-4 by their reference replays, one after the other, winning and
# saving (the settings and, at each map's first win, its ride file), and watches each map's kept ride from its file
# for two seconds after every win, for a given time; its resident memory is sampled every few seconds. Prints the
# figures (never judged):
#   resident memory at start (first map ridden), after 10 minutes, at the end and the highest seen, the maps won.
#
#   tools/soak.sh [--minutes N] [--maps "1 2 3 4"] [--exe PATH]
#
# Default 30 minutes. Without --exe the game is built as ./run.sh builds it.
set -euo pipefail
cd "$(dirname "$0")/.."

minutes=30; maps="1 2 3 4"; exe=""
while [ $# -gt 0 ]; do
  case "$1" in
    --minutes) minutes=$2; shift 2 ;;
    --maps) maps=$2; shift 2 ;;
    --exe) exe=$(realpath "$2"); shift 2 ;;
    -h|--help) sed -n '2,8p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "soak.sh: unknown argument '$1' (see --help)" >&2; exit 2 ;;
  esac
done
if [ -z "$exe" ]; then exe=$(RIDGEFLIP_BUILD_ONLY=1 ./run.sh); fi
[ -x "$exe" ] || { echo "soak.sh: no program at '$exe'" >&2; exit 1; }

work=$(mktemp -d)
trap 'kill "$feeder" 2>/dev/null || true; rm -rf "$work"' EXIT
mkfifo "$work/in"
seconds=$((minutes * 60))

# The commands: each map loaded behind the loading screen and won by its replay, round and round until time is
# up; a ride is sent once the one before it has been answered, so the game stops when the time does.
(
  start=$(date +%s)
  exec 3>"$work/in"
  sent=0
  while [ $(( $(date +%s) - start )) -lt "$seconds" ]; do
    for m in $maps; do
      printf '{"cmd":"load","map":%s}\n{"cmd":"replay","path":"Replays/Map %s"}\n' "$m" "$m" >&3
      printf '{"cmd":"watch","what":"best","map":%s}\n{"cmd":"frames","n":120}\n{"cmd":"watch","close":true}\n' "$m" >&3
      sent=$((sent + 5))
      while [ "$(wc -l < "$work/answers" 2>/dev/null || echo 0)" -lt "$sent" ]; do sleep 0.2; done
      [ $(( $(date +%s) - start )) -lt "$seconds" ] || break
    done
  done
  printf '{"cmd":"quit"}\n' >&3
) &
feeder=$!

"$exe" --headless --data-dir "$work/data" < "$work/in" > "$work/answers" 2> "$work/errors" &
game=$!
t0=$(date +%s)
rss() { awk '/^VmRSS/ { print $2 }' "/proc/$game/status" 2>/dev/null || echo 0; }
first=""; at10=""; last=0; peak=0
while kill -0 "$game" 2>/dev/null; do
  sleep 5
  now=$(( $(date +%s) - t0 ))
  r=$(rss); [ "$r" -gt 0 ] || continue
  [ -n "$first" ] || { grep -q '"finished"' "$work/answers" 2>/dev/null && first=$r; }
  [ -n "$at10" ] || [ "$now" -lt 600 ] || at10=$r
  last=$r; [ "$r" -le "$peak" ] || peak=$r
  echo "$now s: $((r / 1024)) MB resident, $(grep -c '"finished":true' "$work/answers") rides won" >&2
done
wait "$game" || echo "soak.sh: the game exited with $?" >&2

won=$(grep -c '"finished":true' "$work/answers" || true)
rides=$(grep -c '"finished"' "$work/answers" || true)
errors=$(grep -c '"ok":false' "$work/answers" || true)
echo "soak: $minutes min headless over maps $maps; $won of $rides rides won, $errors error answers"
echo "resident memory: start ${first:-?} kB, after 10 min ${at10:-?} kB, end $last kB, highest $peak kB"
