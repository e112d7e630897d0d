#!/usr/bin/env bash
# Builds the Debian package and the portable archive (tools/package.sh), installs the package with dpkg, plays the
# installed game (the version, two maps won by their replays, a headless start, the desktop entry's command in a
# window under Xvfb), purges it and checks that nothing is left; then the same for the archive unpacked in a
# temporary folder. Installing needs root: run as another user it prints why it skipped and exits 3.
#   tools/package-test.sh [--shots DIR]   (DIR keeps each game's first window: first-window-package.png, ...-archive.png)
# Ends with "N passed, N failed".
set -uo pipefail
cd "$(dirname "$0")/.."

shots=""
if [ "${1:-}" = --shots ]; then shots=$(realpath -m "${2:?--shots needs a folder}"); mkdir -p "$shots"; fi

if [ "$(id -u)" -ne 0 ]; then
  echo "package test: skipped: installing the package (dpkg -i, dpkg -P) needs root, and this runs as $(id -un)"
  exit 3
fi
for tool in dpkg-deb dpkg; do
  command -v "$tool" >/dev/null || { echo "package test: skipped: $tool is not installed"; exit 3; }
done

passed=0; failed=0
pass() { echo "ok - $*"; passed=$((passed + 1)); }
fail() { echo "FAIL - $*"; failed=$((failed + 1)); }
check() { local what=$1; shift; if "$@"; then pass "$what"; else fail "$what"; fi; }
finish() { echo "$passed passed, $failed failed"; [ "$failed" -eq 0 ]; exit $?; }

tmp=$(mktemp -d /tmp/ridgeflip-package-test.XXXXXX)
installed_by_us=0
cleanup() {
  [ "$installed_by_us" -eq 1 ] && dpkg -P ridgeflip >/dev/null 2>&1
  rm -rf "$tmp"
}
trap cleanup EXIT

started=$(date +%s)
if ! tools/package.sh > "$tmp/package.log" 2>&1; then
  cat "$tmp/package.log"
  fail "tools/package.sh builds the package and the archive"
  finish
fi
cat "$tmp/package.log"
# The files this build wrote (package.sh names them last; build/dist may hold other versions).
deb=$(grep -oE '^build/dist/ridgeflip_[^ ]+\.deb' "$tmp/package.log" | tail -1)
tgz=$(grep -oE '^build/dist/ridgeflip-[^ ]+\.tar\.gz' "$tmp/package.log" | tail -1)
version=$(dpkg-deb -f "$deb" Version)
pass "tools/package.sh built $deb and $tgz in $(( $(date +%s) - started )) s"
commit=$(git rev-parse --short=12 HEAD 2>/dev/null || true)
version_line="Ridgeflip $version (commit $commit)"
[ -n "$commit" ] || version_line="Ridgeflip $version (no commit recorded)"

if command -v lintian >/dev/null; then
  lintian --tag-display-limit 0 "$deb" > "$tmp/lintian.log" 2>&1
  grep -v 'running with root privileges' "$tmp/lintian.log"
  check "lintian finds no error or warning" bash -c "! grep -qE '^(E|W): ' '$tmp/lintian.log'"
else
  echo "note: lintian is not installed; the package is not linted"
fi

# The package's files, as dpkg-deb lists them (./usr/... with links as 'a -> b').
dpkg-deb -c "$deb" | awk '{ $1=$2=$3=$4=$5=""; sub(/^ +/, ""); sub(/ -> .*/, ""); sub(/^\./, ""); print }' \
  | grep -v '/$' > "$tmp/files"

# A clean home for everything the game is run with: nothing may be written there (the data goes to --data-dir).
home=$tmp/home
mkdir -p "$home"
run() { env -i HOME="$home" PATH=/usr/local/bin:/usr/bin:/bin:/usr/games LANG=C.UTF-8 ${DISPLAY:+DISPLAY=$DISPLAY} "$@"; }

# Checks one installed copy of the game: the program file, its assets folder, a data folder to use.
play() {
  local where=$1 program=$2 assets=$3
  local out
  out=$(run "$program" --version 2>&1)
  local said=""; [ "$out" = "$version_line" ] || said=" (it said '$out')"
  check "$where: --version says '$version_line'$said" [ -z "$said" ]

  run "$program" --headless --verify-maps --only "Map 1,Map 106" --data-dir "$tmp/data-verify" > "$tmp/verify.log" 2>&1
  local rc=$?
  cat "$tmp/verify.log"
  check "$where: --verify-maps --only \"Map 1,Map 106\" wins both (exit $rc)" \
    bash -c "[ $rc -eq 0 ] && grep -q '^2 of 2 maps finished by their replays, 0 failed' '$tmp/verify.log'"

  echo '{"cmd":"quit"}' | run "$program" --headless --data-dir "$tmp/data-start" > /dev/null 2>&1
  check "$where: a headless game starts with the assets in $assets and its data in --data-dir" \
    grep -qF "assets $assets)" "$tmp/data-start/logs/ridgeflip.log"

  local missing
  missing=$(find "$(dirname "$(realpath "$program")")" -maxdepth 1 -type f \( -name '*.so' -o -name ridgeflip \) -exec ldd {} \; 2>&1 | grep 'not found' || true)
  check "$where: every library the program links finds what it needs${missing:+ (missing: $missing)}" [ -z "$missing" ]
}

# The desktop entry's command, in a window under a virtual display, driven to take a picture of its first window.
first_window() {
  local where=$1 command=$2
  if ! command -v xvfb-run >/dev/null; then echo "note: no xvfb-run; the window is not opened"; return; fi
  printf '%s\n' '{"cmd":"seconds","s":4}' "{\"cmd\":\"screenshot\",\"path\":\"$tmp/first-window.png\"}" '{"cmd":"quit"}' > "$tmp/window.script"
  # shellcheck disable=SC2086 # the entry's command is split into words as a desktop would
  run xvfb-run -a -s "-screen 0 1280x720x24" $command --data-dir "$tmp/data-window" --script "$tmp/window.script" > "$tmp/window.log" 2>&1
  local rc=$?
  check "$where: '$command' opens the game's window (exit $rc)" \
    bash -c "[ $rc -eq 0 ] && [ \$(stat -c %s '$tmp/first-window.png' 2>/dev/null || echo 0) -gt 10000 ]"
  [ -n "$shots" ] && [ -f "$tmp/first-window.png" ] && cp "$tmp/first-window.png" "$shots/first-window-$where.png"
  rm -f "$tmp/first-window.png"
}

# --- the Debian package ---
# One package test at a time on a machine: they install and remove the same package.
lockdir=/run/lock; [ -d "$lockdir" ] && [ -w "$lockdir" ] || lockdir=/tmp
exec 9> "$lockdir/ridgeflip-package-test.lock"
flock -w 900 9 || { fail "another package test held the lock for 15 minutes"; finish; }
if dpkg -s ridgeflip >/dev/null 2>&1; then echo "note: ridgeflip $(dpkg-query -W -f='${Version}' ridgeflip) was installed; it is replaced and then purged"; fi

echo "--- dpkg -i $deb"
installed_by_us=1
dpkg -i "$deb" 2>&1 | tee "$tmp/install.log"
check "dpkg -i installs the package" [ "${PIPESTATUS[0]}" -eq 0 ]
check "dpkg says ridgeflip $version is installed" bash -c "dpkg-query -W -f='\${Status} \${Version}' ridgeflip | grep -qx 'install ok installed $version'"
check "/usr/games/ridgeflip is a link to the program in /usr/lib/ridgeflip" \
  bash -c '[ -L /usr/games/ridgeflip ] && [ "$(realpath /usr/games/ridgeflip)" = /usr/lib/ridgeflip/ridgeflip ]'
play package /usr/games/ridgeflip /usr/share/ridgeflip
entry=/usr/share/applications/ridgeflip.desktop
if command -v desktop-file-validate >/dev/null; then
  check "desktop-file-validate accepts $entry" desktop-file-validate "$entry"
else
  echo "note: desktop-file-validate is not installed; the desktop entry is not validated"
fi
check "the desktop entry is in Game;ArcadeGame; with the icon ridgeflip" \
  bash -c "grep -qx 'Categories=Game;ArcadeGame;' $entry && grep -qx 'Icon=ridgeflip' $entry"
if command -v appstreamcli >/dev/null; then
  # The one warning left: the component's name is not a reversed domain name (the game has no domain yet).
  appstreamcli validate --no-net /usr/share/metainfo/ridgeflip.metainfo.xml > "$tmp/appstream.log" 2>&1
  check "appstreamcli finds nothing in the metainfo but the plain component name" \
    bash -c "! grep -E '^(E|W|I): ' '$tmp/appstream.log' | grep -v 'cid-desktopapp-is-not-rdns'"
fi
bad=""
for size in 16 22 24 32 48 64 128 256 512; do
  [ "$(head -c 8 "/usr/share/icons/hicolor/${size}x$size/apps/ridgeflip.png" 2>/dev/null | od -An -tx1 | tr -d ' \n')" = 89504e470d0a1a0a ] \
    || bad="$bad ${size}x$size"
done
check "the icon is a PNG in each hicolor size from 16x16 to 512x512${bad:+ (not:$bad)}" [ -z "$bad" ]
check "the man page ridgeflip(6) is installed" bash -c "zcat /usr/share/man/man6/ridgeflip.6.gz | grep -q '^\.TH RIDGEFLIP 6'"
check "the copyright file names every library it carries" \
  bash -c "for l in Raylib-cs raylib Aether.Physics2D '.NET Foundation' WenQuanYi; do grep -q \"\$l\" /usr/share/doc/ridgeflip/copyright || exit 1; done"
# The desktop entry's own command, as a desktop starts it.
first_window package "$(sed -n 's/^Exec=//p' "$entry")"
check "nothing was written into the home folder" [ -z "$(find "$home" -mindepth 1 -print -quit)" ]

echo "--- dpkg -L ridgeflip"
dpkg -L ridgeflip > "$tmp/listed"
wc -l < "$tmp/listed" | sed 's/$/ paths/'
grep -vE '^/usr/share/ridgeflip/.+/|^/usr/lib/ridgeflip/.+\.dll$' "$tmp/listed"

echo "--- dpkg -P ridgeflip"
dpkg -P ridgeflip 2>&1 | tee "$tmp/purge.log"
check "dpkg -P purges the package" [ "${PIPESTATUS[0]}" -eq 0 ]
installed_by_us=0
check "dpkg knows no ridgeflip any more" bash -c "! dpkg-query -W -f='\${Status}' ridgeflip 2>/dev/null | grep -q installed"
left=$(while read -r f; do [ -e "$f" ] || [ -L "$f" ] && echo "$f"; done < "$tmp/files")
for d in /usr/lib/ridgeflip /usr/share/ridgeflip /usr/share/doc/ridgeflip; do [ -e "$d" ] && left="$left $d"; done
check "nothing of the package is left on the machine${left:+ (left: $(echo $left | head -c 300))}" [ -z "$left" ]

# --- the portable archive ---
portable=$tmp/portable
mkdir -p "$portable"
tar -xzf "$tgz" -C "$portable"
folder=$(find "$portable" -mindepth 1 -maxdepth 1 -type d | head -1)
(cd "$folder" && find . | sort) > "$tmp/before"
play archive "$folder/ridgeflip" "$folder/assets"
first_window archive "$folder/ridgeflip"
(cd "$folder" && find . | sort) > "$tmp/after"
check "running the unpacked game wrote nothing into its folder" cmp -s "$tmp/before" "$tmp/after"
check "nothing was written into the home folder" [ -z "$(find "$home" -mindepth 1 -print -quit)" ]
rm -rf "$portable"
check "the archive's folder is gone once deleted" [ ! -e "$portable" ]

echo "package test: $(( $(date +%s) - started )) s"
finish
