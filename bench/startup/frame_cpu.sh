#!/usr/bin/env bash
# CPU per second of drawing, side by side under Xvfb (Mesa's software renderer), all in a 540 x 960
# window: an empty Raylib-cs window presenting at 60 FPS, a busy level (VadOruviZedav level 12, planes
# circling) and a still screen (the consent question of a first start). Each run warms up for WARM
# seconds, then the process's CPU seconds (all threads, user + system) are counted over SECONDS.
# Runs go in interleaved triples, so a change in the machine's load hits every side alike; prints
# per-triple ratios to the empty window, medians with their min-max, and whether each meets its target.
#   bash bench/startup/frame_cpu.sh [TRIPLES] [SECONDS] [WARM]
set -euo pipefail
cd "$(dirname "$0")/../.."
triples=${1:-5}
seconds=${2:-10}
warm=${3:-3}
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
source bench/startup/common.sh
publish_all

# Starts a program under Xvfb, waits WARM seconds, counts its CPU over SECONDS, prints the CPU seconds.
cpu_of() { # name, command...
    local name=$1
    shift
    cat >"$out/$name.sh" <<SCRIPT
"\$@" >"$out/$name.out" 2>"$out/$name.err" &
pid=\$!
sleep $warm
kill -0 \$pid 2>/dev/null || { wait \$pid; echo "exited early with status \$?" >>"$out/$name.err"; exit 1; }
read -r -a a </proc/\$pid/stat
sleep $seconds
read -r -a b </proc/\$pid/stat
kill -0 \$pid 2>/dev/null || { echo "exited while being measured" >>"$out/$name.err"; exit 1; }
kill \$pid
wait \$pid || true
# utime and stime are fields 14 and 15 (clock ticks); the name field has no spaces here.
echo \$(( (b[13] + b[14]) - (a[13] + a[14]) )) >"$out/$name.ticks"
SCRIPT
    run_logged "$name" bash "$out/$name.sh" "$@"
    awk -v t="$(cat "$out/$name.ticks")" -v hz="$(getconf CLK_TCK)" 'BEGIN { printf "%.3f\n", t / hz }'
}

long=$((warm + seconds + 30))
: >"$out/triples"
for i in $(seq "$triples"); do
    runs=(empty level still)
    # Rotate the order each round.
    for k in $(seq $(( (i - 1) % 3 ))); do runs=("${runs[@]:1}" "${runs[0]}"); done
    declare -A cpu=()
    for r in "${runs[@]}"; do
        case $r in
            empty) cpu[$r]=$(cpu_of empty "$out/empty/EmptyWindow" "$long") ;;
            level) cpu[$r]=$(cpu_of level "$out/game/tarnwell" --data-dir "$(fresh_data)" --quit-after "$long" \
                --scene GameSceneV2 --saga VadOruviZedav --level 12) ;;
            still) cpu[$r]=$(cpu_of still "$out/game/tarnwell" --data-dir "$(fresh_data)" --quit-after "$long") ;;
        esac
    done
    echo "${cpu[empty]} ${cpu[level]} ${cpu[still]}" >>"$out/triples"
    echo "triple $i of $triples: empty ${cpu[empty]} s, busy level ${cpu[level]} s, still screen ${cpu[still]} s" >&2
done

col() { awk -v c="$1" '{ print $c }' "$out/triples"; }
echo
printf 'CPU seconds over %s s (median, range of %s runs each):\n' "$seconds" "$triples"
printf '  %-34s %7s  (%s)\n' "empty window at 60 FPS" "$(col 1 | median)" "$(col 1 | spread)"
printf '  %-34s %7s  (%s)\n' "busy level (VadOruviZedav 12)" "$(col 2 | median)" "$(col 2 | spread)"
printf '  %-34s %7s  (%s)\n' "still screen (consent question)" "$(col 3 | median)" "$(col 3 | spread)"
echo
ok=0
awk '{ printf "%.3f\n", $2 / $1 }' "$out/triples" >"$out/r1"; report_ratio "busy level / empty window" 3 "$out/r1" || ok=1
awk '{ printf "%.3f\n", $3 / $1 }' "$out/triples" >"$out/r2"; report_ratio "still screen / empty window" 1.5 "$out/r2" || ok=1
exit "$ok"
