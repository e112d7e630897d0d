#!/usr/bin/env bash
# Rides maps by their reference replays in the real window on real frame times (no --steady) through the driver,
# then rides every run recording the game kept again with --verify-run, and tampers one (tools/tamper-run.py).
#   tools/window-runs.sh [MAP...]      (default: twenty maps, eight of them with saws, platforms or gates on frame time)
# Needs a display (runs under xvfb-run when there is none). Prints one verdict per run and a summary; with KEEP=DIR
# the game's data folder (and so the recordings) is left in DIR.
set -uo pipefail
cd "$(dirname "$0")/.."
game=src/Desktop/bin/${CONFIG:-Release}/net10.0/Ridgeflip
maps=("$@")
[ ${#maps[@]} -eq 0 ] && maps=(2 3 4 5 6 7 8 9 10 11 12 13 14 33 36 40 55 74 81 104)
data=${KEEP:-$(mktemp -d)}; mkdir -p "$data"; script=$data/script.jsonl
[ -n "${KEEP:-}" ] || trap 'rm -rf "$data"' EXIT
{
  echo '{"cmd":"seconds","s":5}'
  for m in "${maps[@]}"; do
    echo "{\"cmd\":\"load\",\"map\":$m}"
    echo "{\"cmd\":\"replay\",\"path\":\"Replays/Map $m\"}"
    echo '{"cmd":"seconds","s":3}'
  done
  echo '{"cmd":"quit"}'
} > "$script"
run=("$game" --data-dir "$data/game" --script "$script")
if [ -z "${DISPLAY:-}" ]; then run=(xvfb-run -a -s "-screen 0 1280x720x24" "${run[@]}"); fi
"${run[@]}" > "$data/answers.jsonl" 2>/dev/null
ok=0; bad=0
for f in "$data"/game/rides/runs/*/last-*.run; do
  [ -e "$f" ] || continue
  line=$("$game" --verify-run "$f" 2>/dev/null | tail -1)
  echo "$(basename "$(dirname "$f")"): $line"
  if [[ $line == verified:* ]]; then ok=$((ok + 1)); else bad=$((bad + 1)); fi
done
echo "$ok runs verified, $bad rejected (of ${#maps[@]} maps ridden)"
first=$(ls "$data"/game/rides/runs/*/last-*.run 2>/dev/null | head -1)
[ -n "$first" ] && python3 tools/tamper-run.py "$first" "$game"
[ "$bad" -eq 0 ]
