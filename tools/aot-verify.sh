#!/usr/bin/env bash
# Publishes the NativeAOT build of the game (needs a C toolchain and zlib's headers) and wins every map with it by
# its reference replay: the state hashes recorded by the JIT build must hold there too. ./test.sh does the same and
# more (a driven session, the headless benchmark, the window tests against it); this is the quick one.
#   tools/aot-verify.sh [--only "Map 4"] ...   (the arguments go to --verify-maps)
set -euo pipefail
cd "$(dirname "$0")/.."
out=${AOT_OUT:-build/aot}
case "$(uname -m)" in aarch64|arm64) rid=linux-arm64 ;; *) rid=linux-x64 ;; esac
if ! log=$(dotnet publish src/Desktop/Desktop.csproj -c Release -r "$rid" -o "$out" --nologo -v quiet 2>&1); then
  echo "$log" >&2
  exit 1
fi
exec "$out/Ridgeflip" --assets assets --verify-maps "$@"
