#!/usr/bin/env bash
# Builds Ridgeflip in Release and starts it; every argument goes to the game (see ./run.sh --help).
set -euo pipefail
cd "$(dirname "$0")"
# Build chatter goes to standard error so a driven run's standard output stays pure JSON.
dotnet build src/Desktop/Desktop.csproj -c Release --nologo -v quiet -clp:ErrorsOnly 1>&2
exec src/Desktop/bin/Release/net10.0/Ridgeflip "$@"
