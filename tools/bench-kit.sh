# Shared by the benchmark scripts (bench.sh, compare-builds.sh, bench-alternate.sh): a driven game and the figures'
# arithmetic. Source it after setting $work (a scratch folder) and $me (the script's name, for its messages);
# start_game runs the program in $exe.
ticks=$(getconf CLK_TCK)
now() { echo "$EPOCHREALTIME"; }
# Seconds of CPU (user + system) a process has used so far.
cpu_of() { awk -v t="$ticks" '{ sub(/^.*\) /, ""); print ($12 + $13) / t }' "/proc/$1/stat"; }
peak_rss_mib() { awk '/^VmHWM:/ { printf "%.1f", $2 / 1024 }' "/proc/$1/status"; }
calc() { awk "BEGIN { printf \"%.${2:-1}f\", $1 }"; }
# "median (min-max)" of the numbers given.
stats() {
  printf '%s\n' "$@" | sort -g | awk '{ v[NR] = $1 } END {
    if (NR == 0) { print "no figure"; exit }
    m = (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2
    printf "%g (%g-%g)", m, v[1], v[NR] }'
}

# A driven game: start it (data folder, then the game's arguments), send lines, read answers (REPLY).
start_game() {
  local data=$1; shift
  coproc GAME { exec "$exe" "$@" --data-dir "$data" 2>>"$work/stderr.log"; }
}
send() { printf '%s\n' "$1" >&"${GAME[1]}"; }
answer() {
  local line
  if ! IFS= read -r -t 300 line <&"${GAME[0]}"; then echo "$me: the game gave no answer" >&2; return 1; fi
  case "$line" in *'"ok":true'*) ;; *) echo "$me: the game answered: $line" >&2; return 1 ;; esac
  REPLY=$line
}
stop_game() {
  local pid=$GAME_PID
  send '{"cmd":"quit"}' 2>/dev/null || true
  answer >/dev/null 2>&1 || true
  # End of input as well: a window whose input is still open waits for it before it exits.
  local in=${GAME[1]}
  exec {in}>&-
  wait "$pid" 2>/dev/null || true
}
field() { sed -E "s/.*\"$1\":([-0-9.eE+]+).*/\1/" <<<"$REPLY"; }
