#!/usr/bin/env bash
# Long random-tap soak over every shipped level, headless: see README.md.
# Usage: bash bench/soak/soak.sh [ROUNDS] [SECONDS_PER_LEVEL]
set -euo pipefail
cd "$(dirname "$0")/../.."
export TARNWELL_SOAK_ROUNDS="${1:-40}"
export TARNWELL_SOAK_SECONDS="${2:-240}"
echo "soak: $TARNWELL_SOAK_ROUNDS rounds, up to $TARNWELL_SOAK_SECONDS s per level and round"
start=$(date +%s)
dotnet test tests/Tarnwell.Game.Tests -c Release --filter "FullyQualifiedName~RandomTapSoakTests" \
  --logger "console;verbosity=detailed" 2>&1 | grep -E "^ *round [0-9]+:|soak|Passed|Failed|faults|went down|logged|Exception" | grep -v "^\[" || true
echo "soak: $(( $(date +%s) - start )) s wall time"
