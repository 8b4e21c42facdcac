#!/usr/bin/env bash
# Runs every test; see README.
set -euo pipefail
cd "$(dirname "$0")"
dotnet test Tarnwell.sln
