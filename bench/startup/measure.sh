#!/usr/bin/env bash
# Start-up side by side: an empty Raylib-cs window and the game, each started RUNS times under Xvfb.
# Both are published the way a player gets them (Release, ReadyToRun) and print the time from process
# start to the first drawn frame and the peak resident memory. Needs xvfb-run. With --stages, the
# game's last run also prints its start-up steps (time, resident and peak memory at each).
#   bash bench/startup/measure.sh [RUNS] [--stages]
set -euo pipefail
cd "$(dirname "$0")/../.."
runs=5
stages=0
for arg in "$@"; do
    case $arg in
        --stages) stages=1 ;;
        *) runs=$arg ;;
    esac
done
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT

publish() { # project, folder
    dotnet publish "$1" -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true -o "$2" --nologo -v quiet >/dev/null
}
echo "publishing..."
publish bench/startup/EmptyWindow "$out/empty"
publish src/Tarnwell.Desktop "$out/game"
export TARNWELL_CONTENT=$PWD/content

xvfb() { xvfb-run -a -s "-screen 0 1280x1024x24" "$@" 2>/dev/null; }

# Prints "ms MB" for one run of a program whose output has the two report lines.
one_run() {
    local text
    text=$("$@")
    echo "$text" >"$out/last.txt"
    local ms mb
    ms=$(grep -o 'first frame at [0-9]* ms' <<<"$text" | grep -o '[0-9]*' | head -1)
    mb=$(grep -o 'peak RSS [0-9.]* MB' <<<"$text" | grep -o '[0-9.]*' | head -1)
    echo "$ms $mb"
}

median() { sort -n | awk '{ a[NR] = $1 } END { if (NR % 2) print a[(NR + 1) / 2]; else print (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }
range() { sort -n | awk 'NR == 1 { lo = $1 } { hi = $1 } END { print lo "-" hi }'; }

: >"$out/empty.txt"
: >"$out/game.txt"
for i in $(seq "$runs"); do
    one_run xvfb "$out/empty/EmptyWindow" 2 >>"$out/empty.txt"
    one_run xvfb "$out/game/tarnwell" --data-dir "$out/data" --quit-after 2 --report-startup >>"$out/game.txt"
    cp "$out/last.txt" "$out/game_last.txt"
done

e_ms=$(cut -d' ' -f1 "$out/empty.txt" | median)
e_mb=$(cut -d' ' -f2 "$out/empty.txt" | median)
g_ms=$(cut -d' ' -f1 "$out/game.txt" | median)
g_mb=$(cut -d' ' -f2 "$out/game.txt" | median)
printf '%-14s %18s %14s   %s\n' "" "first frame (ms)" "peak RSS (MB)" "ranges"
printf '%-14s %18s %14s   %s ms, %s MB\n' "empty window" "$e_ms" "$e_mb" "$(cut -d' ' -f1 "$out/empty.txt" | range)" "$(cut -d' ' -f2 "$out/empty.txt" | range)"
printf '%-14s %18s %14s   %s ms, %s MB\n' "tarnwell" "$g_ms" "$g_mb" "$(cut -d' ' -f1 "$out/game.txt" | range)" "$(cut -d' ' -f2 "$out/game.txt" | range)"
printf '%-14s %18s %14s\n' "difference" "$(awk -v a="$g_ms" -v b="$e_ms" 'BEGIN { print a - b }')" "$(awk -v a="$g_mb" -v b="$e_mb" 'BEGIN { printf "%.1f", a - b }')"
echo "(medians of $runs runs; targets: first frame within 300 ms, peak within 50 MB of the empty window)"
if [ "$stages" = 1 ]; then
    echo
    echo "tarnwell start-up steps, last run (ms since process start):"
    grep '^ ' "$out/game_last.txt" || true
fi
