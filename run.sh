#!/usr/bin/env bash
# Builds Ridgeflip in Release and starts it; every argument goes to the game (see ./run.sh --help).
set -euo pipefail
cd "$(dirname "$0")"
# The build's output is shown only when it fails, and then on standard error, so a driven run's
# standard output stays pure JSON.
if ! build_log=$(dotnet build src/Desktop/Desktop.csproj -c Release --nologo -v quiet 2>&1); then
  echo "$build_log" >&2
  exit 1
fi
program=src/Desktop/bin/Release/net10.0/Ridgeflip
# The benchmark script builds through here and asks where the program is.
if [ -n "${RIDGEFLIP_BUILD_ONLY:-}" ]; then echo "$PWD/$program"; exit 0; fi
exec "$program" "$@"
