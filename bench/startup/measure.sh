#!/usr/bin/env bash
# Start-up side by side: an empty Raylib-cs window and the game, in interleaved pairs under Xvfb, each
# run with a fresh data folder. Both are published the way a player gets them (Release, ReadyToRun)
# and print the time from process start to the first drawn frame and the peak resident memory.
# Two starts of the game are measured, each paired with its own empty-window run:
#   first start   the game as a new player starts it (first scene, consent question)
#   level start   --scene GameSceneV2 --saga VadOruviZedav --level 5 (a level straight away)
# Prints per-pair ratios (game / empty window): medians with their min-max, and whether each meets
# its target; exits 1 when a run fails (with its error output) or a target is missed.
#   bash bench/startup/measure.sh [PAIRS] [--stages]
set -euo pipefail
cd "$(dirname "$0")/../.."
pairs=7
stages=0
for arg in "$@"; do
    case $arg in
        --stages) stages=1 ;;
        *) pairs=$arg ;;
    esac
done
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
source bench/startup/common.sh
publish_all

# "ms MB" of the run just made; a run without both lines failed even if it exited 0.
figures() { # name
    local ms mb
    ms=$(grep -o 'first frame at [0-9]* ms' "$out/$1.out" | grep -o '[0-9]*' | head -1 || true)
    mb=$(grep -o 'peak RSS [0-9.]* MB' "$out/$1.out" | grep -o '[0-9.]*' | head -1 || true)
    if [ -z "$ms" ] || [ -z "$mb" ]; then
        echo "bench: run '$1' printed no first frame or peak; its output and error output:" >&2
        cat "$out/$1.out" "$out/$1.err" >&2
        exit 1
    fi
    echo "$ms $mb"
}
empty_run() {
    run_logged empty "$out/empty/EmptyWindow" 2
    grep -q '^window 540x960$' "$out/empty.out" || { echo "bench: the empty window did not open at 540x960:" >&2; cat "$out/empty.out" "$out/empty.err" >&2; exit 1; }
    figures empty
}
game_run() { # name, options...
    local name=$1
    shift
    run_logged "$name" "$out/game/tarnwell" --data-dir "$(fresh_data)" --quit-after 2 --report-startup "$@"
    figures "$name"
}

for kind in first level; do : >"$out/$kind.pairs"; done
for i in $(seq "$pairs"); do
    for kind in first level; do
        opts=()
        [ "$kind" = level ] && opts=(--scene GameSceneV2 --saga VadOruviZedav --level 5)
        # Alternate which side goes first, so a change in the machine's load hits both sides alike.
        if [ $((i % 2)) = 1 ]; then
            e=$(empty_run); g=$(game_run "$kind" "${opts[@]}")
        else
            g=$(game_run "$kind" "${opts[@]}"); e=$(empty_run)
        fi
        echo "$e $g" >>"$out/$kind.pairs"
        cp "$out/$kind.out" "$out/$kind.last"
    done
    echo "pair $i of $pairs done" >&2
done

# pairs files: empty_ms empty_mb game_ms game_mb
col() { awk -v c="$2" '{ print $c }' "$1"; }
ratio() { awk -v a="$2" -v b="$3" '{ printf "%.3f\n", $a / $b }' "$1"; }
echo
printf '%-14s %22s %22s\n' "" "first frame ms (range)" "peak RSS MB (range)"
for kind in first level; do
    f=$out/$kind.pairs
    printf '%-14s %8s (%11s) %8s (%11s)\n' "empty window" "$(col "$f" 1 | median)" "$(col "$f" 1 | spread)" "$(col "$f" 2 | median)" "$(col "$f" 2 | spread)"
    printf '%-14s %8s (%11s) %8s (%11s)\n' "$kind start" "$(col "$f" 3 | median)" "$(col "$f" 3 | spread)" "$(col "$f" 4 | median)" "$(col "$f" 4 | spread)"
done
echo
echo "ratios, game / empty window, medians of $pairs interleaved pairs:"
ok=0
ratio "$out/first.pairs" 3 1 >"$out/r1"; report_ratio "first start, wall to first frame" 1.5 "$out/r1" || ok=1
ratio "$out/level.pairs" 3 1 >"$out/r2"; report_ratio "--saga/--level start, wall to first frame" 1.6 "$out/r2" || ok=1
ratio "$out/first.pairs" 4 2 >"$out/r3"; report_ratio "first start, peak memory" 1.3 "$out/r3" || ok=1
ratio "$out/level.pairs" 4 2 >"$out/r4"; report_ratio "--saga/--level start, peak memory" 1.3 "$out/r4" || ok=1
if [ "$stages" = 1 ]; then
    for kind in first level; do
        echo
        echo "$kind start, start-up steps of the last run (ms since process start):"
        grep '^ ' "$out/$kind.last" || true
    done
fi
exit "$ok"
