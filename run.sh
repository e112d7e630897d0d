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
# The program is published ahead of time compiled (ReadyToRun) into build/, which starts it markedly faster than
# a plain build; where that cannot be done (no ReadyToRun compiler for this machine) a plain build stands in.
# The build's output is shown only when it fails, and then on standard error, so a driven run's standard output
# stays pure JSON.
case "$(uname -m)" in
  x86_64) rid=linux-x64 ;;
  aarch64|arm64) rid=linux-arm64 ;;
  *) rid="" ;;
esac
program=build/Ridgeflip
if [ -z "$rid" ] || ! build_log=$(dotnet publish src/Desktop/Desktop.csproj -c Release -r "$rid" --self-contained false \
    -p:PublishReadyToRun=true -o build --nologo -v quiet 2>&1); then
  [ -z "$rid" ] || echo "run.sh: no ReadyToRun build ($(grep -m1 -E 'error' <<<"${build_log:-}" || true)); using a plain build" >&2
  if ! build_log=$(dotnet build src/Desktop/Desktop.csproj -c Release --nologo -v quiet 2>&1); then
    echo "$build_log" >&2
    exit 1
  fi
  program=src/Desktop/bin/Release/net10.0/Ridgeflip
fi
# The benchmark script builds through here and asks where the program is.
if [ -n "${RIDGEFLIP_BUILD_ONLY:-}" ]; then echo "$PWD/$program"; exit 0; fi
exec "$program" "$@"
