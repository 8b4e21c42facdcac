#!/usr/bin/env bash
# Writes every saga file under content/sagas from its definition in tools/content/sagas with `levelkit saga`;
# `--check` only tells whether the shipped files are what the definitions give.
set -euo pipefail
cd "$(dirname "$0")/../.."
dotnet build src/Tarnwell.LevelKit -v q -nologo >/dev/null
levelkit=(dotnet src/Tarnwell.LevelKit/bin/Debug/net10.0/levelkit.dll)
status=0
for definition in tools/content/sagas/*.json; do
    saga="content/sagas/$(basename "$definition")"
    if [ "${1:-}" = "--check" ]; then
        "${levelkit[@]}" saga "$definition" --themes content/themes --check "$saga" --quiet || status=1
    else
        "${levelkit[@]}" saga "$definition" --themes content/themes --out "$saga" --quiet || status=1
        rm -f "$saga.bak" # the backup of a durable write; the old file is in git
    fi
done
exit $status
