#!/usr/bin/env bash
# Load run of the records server on loopback, figures printed, never judged:
#   verified runs per second (per worker core), worker CPU per minute of riding, submission-to-verdict p50/p99,
#   leaderboard read p50/p99 at the offered rate, the server's and a worker's peak memory, and that every accepted
#   run is in the database exactly once.
#
#   tools/server-load.sh [--seconds 60] [--workers N] [--reads 500] [--submitters C] [--seed-board 100000] [--maps 50]
#                        [--no-board-cache]
#
# It makes a throwaway PostgreSQL cluster, starts the built server against it as its own process with N workers
# (default: half the cores), and C clients (default 2N) that each send a real run recording (a map's reference ride,
# ridden through the driver first, with each of its four cosmetic-assist settings), wait for its verdict, send the next, while reads of leaderboards are offered at R a second;
# map 1's board is seeded first with the bests of that many players, so reads meet a board of a popular map's size.
# Everything is printed at the end in one go, with the machine's load average beside the figures.
set -euo pipefail
cd "$(dirname "$0")/.."
case "${1:-}" in -h|--help) sed -n '2,15p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;; esac
if ! log=$(dotnet build tools/ServerLoad/ServerLoad.csproj -c Release --nologo -v quiet 2>&1); then echo "$log" >&2; exit 1; fi
exec tools/ServerLoad/bin/Release/net10.0/ServerLoad --server "$PWD/src/Server/bin/Release/net10.0/Ridgeflip.Server" "$@"
