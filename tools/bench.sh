#!/usr/bin/env bash
# Start-up and frame-cost figures (printed, never judged).
exec "$(dirname "$0")/../run.sh" --bench "$@"
