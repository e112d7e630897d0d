#!/usr/bin/env bash
# Builds once, runs every test suite and ends with one line: "N passed, N failed".
# ./test.sh --package also builds, installs, plays and removes the Debian package and the portable archive
# (tools/package-test.sh; it installs into this machine, so it runs only when asked: --package, or
# RIDGEFLIP_PACKAGE_TEST=1; .ci/run sets it to "required", where a skipped package test fails).
# Test projects that reference the executable (Desktop.csproj) open its real window; without a DISPLAY they run
# under xvfb-run. Every other suite runs without a display. The NativeAOT build is published and tested too
# (RIDGEFLIP_AOT_TEST=0 leaves it out; .ci/run sets it to "required", where a machine without the toolchain fails).
set -uo pipefail
cd "$(dirname "$0")"

CONFIG=${CONFIG:-Release}
package_test=${RIDGEFLIP_PACKAGE_TEST:-}
[ "${1:-}" = --package ] && package_test=${package_test:-1}
RESULTS=$(mktemp -d)
trap 'rm -rf "$RESULTS"' EXIT

if ! build_log=$(dotnet build Ridgeflip.slnx -c "$CONFIG" --nologo -v quiet 2>&1); then
  echo "$build_log"
  echo "build failed"
  echo "0 passed, 1 failed"
  exit 1
fi

passed=0; failed=0; status=0
run_suite() {
  local project=$1; shift
  local name; name=$(basename "$project" .csproj)
  local log="$RESULTS/$name.log"
  # The tests never wait on the clock; a test that hangs (a read that blocks) is stopped by the runner and named.
  "$@" dotnet test "$project" -c "$CONFIG" --no-build --nologo --blame-hang-timeout "${TEST_HANG_LIMIT:-10m}" \
    --blame-hang-dump-type none 2>&1 | tee "$log"
  local rc=${PIPESTATUS[0]}
  local line; line=$(grep -E '(Passed|Failed|Skipped)! +- +Failed: +[0-9]+, +Passed: +[0-9]+' "$log" | tail -1)
  if [ -z "$line" ]; then
    echo "$name: no test summary (exit $rc)"
    failed=$((failed + 1)); status=1; return
  fi
  local f p
  f=$(sed -E 's/.*Failed: +([0-9]+).*/\1/' <<<"$line")
  p=$(sed -E 's/.*Passed: +([0-9]+).*/\1/' <<<"$line")
  passed=$((passed + p)); failed=$((failed + f))
  if [ "$rc" -ne 0 ] || [ "$f" -ne 0 ]; then status=1; fi
}

window=()
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null; then
  # -noreset: the server resets when its last client leaves, and a window opened meanwhile fails (raylib then
  # takes the test process down, and a display check then skips a window test).
  window=(xvfb-run -a -s "-screen 0 1920x1080x24 -noreset")
fi

# Every test project under tests/; those that reference the executable open its window.
for project in tests/*/*.csproj; do
  grep -q 'Microsoft.NET.Test.Sdk' "$project" || continue
  if grep -q 'Desktop.csproj' "$project"; then run_suite "$project" "${window[@]}"
  else run_suite "$project"; fi
done

# Every generated file (screens, maps, docs written from the code) is what its generator writes.
if tools/regen --check --no-build; then passed=$((passed + 1)); else failed=$((failed + 1)); status=1; fi

# Every map won by its reference replay through the real flow (win screen, next map), in parallel processes.
verify_log="$RESULTS/verify-maps.log"
src/Desktop/bin/"$CONFIG"/net10.0/Ridgeflip --verify-maps 2>/dev/null | tee "$verify_log"
vp=$(grep -c ': finished, ' "$verify_log")
vf=$(grep -c ': FAILS' "$verify_log")
if ! grep -q 'maps finished by their replays' "$verify_log"; then echo "--verify-maps did not finish"; vf=$((vf + 1)); fi
passed=$((passed + vp)); failed=$((failed + vf))
if [ "$vf" -ne 0 ]; then status=1; fi

# The same program published ahead of time (NativeAOT, as ./run.sh plays it): it must win every map by the state
# hashes the JIT build recorded, answer a driven session, run the headless benchmark, and pass the window tests as
# the program they start. It needs a C toolchain and zlib's headers (.ci/run installs them and sets
# RIDGEFLIP_AOT_TEST=required, where a skip fails).
aot_test=${RIDGEFLIP_AOT_TEST:-1}
aot=$PWD/build/test-aot
aot_check() { # name, then whether it held (0/1)
  if [ "$2" -eq 0 ]; then passed=$((passed + 1)); else echo "NativeAOT: $1 FAILED"; failed=$((failed + 1)); status=1; fi
}
if [ "$aot_test" = 0 ]; then
  echo "NativeAOT: not run (RIDGEFLIP_AOT_TEST=0)"
elif ! { command -v clang >/dev/null || command -v gcc >/dev/null; } || [ ! -f /usr/include/zlib.h ]; then
  echo "NativeAOT: not run (no C toolchain or no zlib headers)"
  if [ "$aot_test" = required ]; then echo "the NativeAOT test was required and skipped"; failed=$((failed + 1)); status=1; fi
else
  aot_start=$SECONDS
  if aot_log=$(dotnet publish src/Desktop/Desktop.csproj -c "$CONFIG" -r "$(case "$(uname -m)" in aarch64|arm64) echo linux-arm64;; *) echo linux-x64;; esac)" \
      -o "$aot" --nologo -v quiet 2>&1); then
    aot_check "publish" 0
    aot_verify="$RESULTS/verify-maps-aot.log"
    "$aot/Ridgeflip" --verify-maps 2>/dev/null > "$aot_verify"
    av=$(grep -c ': FAILS' "$aot_verify")
    grep -q 'maps finished by their replays' "$aot_verify" || av=$((av + 1))
    [ "$(grep -c ': finished, ' "$aot_verify")" -eq "$vp" ] || av=$((av + 1))
    echo "NativeAOT: $(tail -1 "$aot_verify")"
    aot_check "--verify-maps (every map by the JIT build's state hashes)" "$((av > 0))"
    aot_data=$(mktemp -d "$RESULTS/aot-data.XXXX")
    driven=$(printf '%s\n' '{"cmd":"frames","n":60}' '{"cmd":"load","map":1}' '{"cmd":"seconds","s":2}' \
      '{"cmd":"input","control":"gas","down":true}' '{"cmd":"seconds","s":2}' '{"cmd":"look"}' '{"cmd":"state"}' \
      '{"cmd":"settings"}' '{"cmd":"editor","do":"list"}' '{"cmd":"tour"}' '{"cmd":"quit"}' \
      | timeout 120 "$aot/Ridgeflip" --headless --data-dir "$aot_data" 2>/dev/null)
    aot_check "a driven session (11 commands answered ok)" "$(( $(grep -c '^{"ok":true' <<<"$driven") != 11 ))"
    bench=$(timeout 300 "$aot/Ridgeflip" --benchmark --headless --data-dir "$aot_data" 2>/dev/null)
    grep -q '^whole process' <<<"$bench"; aot_check "--benchmark --headless" $?
    grep '^whole process' <<<"$bench" | sed 's/^/NativeAOT: benchmark: /'
    RIDGEFLIP_EXE=$aot/Ridgeflip run_suite tests/Desktop.Tests/Desktop.Tests.csproj "${window[@]}"
    echo "NativeAOT: $((SECONDS - aot_start)) s"
  else
    echo "$aot_log" | grep -E 'error' | head -20
    aot_check "publish" 1
  fi
fi

if [ -n "$package_test" ]; then
  package_log="$RESULTS/package.log"
  tools/package-test.sh 2>&1 | tee "$package_log"
  prc=${PIPESTATUS[0]}
  if [ "$prc" -eq 3 ]; then
    if [ "$package_test" = required ]; then echo "the package test was required and skipped"; failed=$((failed + 1)); status=1; fi
  else
    line=$(grep -E '^[0-9]+ passed, [0-9]+ failed$' "$package_log" | tail -1)
    if [ -z "$line" ]; then echo "package test: no summary (exit $prc)"; failed=$((failed + 1)); status=1
    else
      passed=$((passed + ${line%% passed*})); pf=${line#*, }; pf=${pf%% failed}; failed=$((failed + pf))
      if [ "$prc" -ne 0 ] || [ "$pf" -ne 0 ]; then status=1; fi
    fi
  fi
else
  echo "package test: not run (./test.sh --package runs it; it installs the package into this machine)"
fi

echo "$passed passed, $failed failed"
exit $status
