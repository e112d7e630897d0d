#!/usr/bin/env bash
# Builds Ridgeflip in Release and starts it; every argument goes to the game (see ./run.sh --help).
set -euo pipefail
cd "$(dirname "$0")"
# The records server is a program of its own beside the game (docs/online.md).
case "${1:-}" in
  --server|--server-admin)
    if ! build_log=$(dotnet build src/Server/Server.csproj -c Release --nologo -v quiet 2>&1); then
      echo "$build_log" >&2
      exit 1
    fi
    exec src/Server/bin/Release/net10.0/Ridgeflip.Server "$@"
    ;;
esac
# The program is published into build/ as one native program compiled ahead of time (NativeAOT), which starts
# fastest and needs no runtime; where the native toolchain (a C compiler and linker, zlib's headers) is missing it is
# published ReadyToRun, and where that cannot be done either (no ReadyToRun compiler for this machine) a plain build
# stands in. Nothing is published again while no source, asset or project file is newer than the last publish, so a
# second ./run.sh starts at once. The build's output is shown only when it fails, and then on standard error, so a
# driven run's standard output stays pure JSON.
case "$(uname -m)" in
  x86_64) rid=linux-x64 ;;
  aarch64|arm64) rid=linux-arm64 ;;
  *) rid="" ;;
esac
program=build/Ridgeflip
stamp=build/.published
changed() {
  [ -f "$stamp" ] && [ -x "$program" ] || return 0
  [ -n "$(find src assets Directory.Build.props run.sh -path '*/bin' -prune -o -path '*/obj' -prune -o -newer "$stamp" -print -quit)" ]
}
publish() { dotnet publish src/Desktop/Desktop.csproj -c Release -r "$rid" -o build --nologo -v quiet "$@" 2>&1; }
built=""
if [ -n "$rid" ] && ! changed; then built=$(cat "$stamp"); fi
if [ -z "$built" ] && [ -n "$rid" ] && { command -v clang >/dev/null || command -v gcc >/dev/null; } && [ -f /usr/include/zlib.h ]; then
  rm -f "$stamp"
  if build_log=$(publish); then built=NativeAOT
  else echo "run.sh: no NativeAOT build ($(grep -m1 -E 'error' <<<"$build_log" || true)); trying ReadyToRun" >&2
  fi
fi
if [ -z "$built" ] && [ -n "$rid" ]; then
  rm -f "$stamp"
  if build_log=$(publish --self-contained false -p:PublishAot=false -p:PublishReadyToRun=true); then built=ReadyToRun
  else echo "run.sh: no ReadyToRun build ($(grep -m1 -E 'error' <<<"$build_log" || true)); using a plain build" >&2
  fi
fi
if [ -n "$built" ]; then
  echo "$built" > "$stamp"
else
  if ! build_log=$(dotnet build src/Desktop/Desktop.csproj -c Release --nologo -v quiet 2>&1); then
    echo "$build_log" >&2
    exit 1
  fi
  program=src/Desktop/bin/Release/net10.0/Ridgeflip
fi
# The benchmark script builds through here and asks where the program is.
if [ -n "${RIDGEFLIP_BUILD_ONLY:-}" ]; then echo "$PWD/$program"; exit 0; fi
exec "$program" "$@"
