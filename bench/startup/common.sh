# Shared by measure.sh and frame_cpu.sh: publishing, Xvfb, and the statistics of paired runs.
# Sourced with the repository root as the working folder; $out is a scratch folder.

# Both programs the way a player gets them: Release, ReadyToRun, framework-dependent.
publish_all() {
    echo "publishing..." >&2
    local p
    for p in "bench/startup/EmptyWindow:$out/empty" "src/Tarnwell.Desktop:$out/game"; do
        if ! dotnet publish "${p%%:*}" -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true \
            -o "${p#*:}" --nologo -v quiet >"$out/publish.log" 2>&1; then
            cat "$out/publish.log" >&2
            echo "bench: publishing ${p%%:*} failed" >&2
            exit 1
        fi
    done
    export TARNWELL_CONTENT=$PWD/content
}

# A screen on which the game's window comes up at 540 x 960, the empty window's size.
XVFB_SCREEN="-screen 0 1280x1200x24"

# Runs a command under its own Xvfb; its output goes to $1.out and $1.err. A failed run stops the
# bench with the run's error output.
run_logged() { # name, command...
    local name=$1
    shift
    local code=0
    xvfb-run -a -s "$XVFB_SCREEN" "$@" >"$out/$name.out" 2>"$out/$name.err" || code=$?
    if [ "$code" -ne 0 ]; then
        echo "bench: '$*' failed with status $code; its error output:" >&2
        cat "$out/$name.err" >&2
        exit 1
    fi
}

# A fresh data folder, so every run is the same start (no saved answers from a run before).
fresh_data() { mktemp -d "$out/data.XXXXXX"; }

# Median, then min-max, of the numbers on stdin.
median() { sort -g | awk '{ a[NR] = $1 } END { if (NR % 2) print a[(NR + 1) / 2]; else print (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }
spread() { sort -g | awk 'NR == 1 { lo = $1 } { hi = $1 } END { print lo "-" hi }'; }

# One line per ratio: label, ratios (one per pair) on stdin, target; "ok" or "MISSED".
report_ratio() { # label, target, file with one ratio per line
    local med sp verdict
    med=$(median <"$3")
    sp=$(spread <"$3")
    verdict=$(awk -v m="$med" -v t="$2" 'BEGIN { print (m <= t ? "ok" : "MISSED") }')
    printf '%-44s %6.2fx  (pairs %s, target <= %sx) %s\n' "$1" "$med" "$sp" "$2" "$verdict"
    [ "$verdict" = ok ]
}
