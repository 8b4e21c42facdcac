#!/usr/bin/env bash
# levelkit's fixed costs and thread scaling, each printed against its target:
#   1. the first recipe-list read of a process (the default saga), in ms            target <= 15 ms
#   2. `simulate SAGA --runs 1` over `levelkit --help`, wall time                   target <= 1.5x
#   3. `simulate --runs 100000` on 1 thread over 15 threads, wall time, for 100
#      generated Gate Popper levels and 100 Sequence Challenge levels               target >= 8x
#      (also printed net of the fixed cost: the wall time of `--runs 1` on the same file)
# levelkit and the read probe are published as the toolkit is installed (Release, NativeAOT). Ratios are
# medians of interleaved pairs, with the min-max of the pairs; a run that fails prints its error and stops
# the script with status 1.
#   bash bench/levelkit/measure.sh [PAIRS]      (default 21 pairs; 5 for the long scaling pairs)
set -euo pipefail
cd "$(dirname "$0")/../.."
pairs=${1:-21}
scaling_pairs=$(( pairs < 5 ? pairs : 5 ))
threads=15
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT

publish() { # project, folder; a failed publish (no C toolchain, say) prints the build's messages
    local log
    if ! log=$(dotnet publish "$1" -c Release -r linux-x64 -p:PublishAot=true -o "$2" --nologo -v quiet 2>&1); then
        printf '%s\n' "$log" >&2
        echo "publishing $1 failed" >&2
        exit 1
    fi
}
echo "publishing..."
publish src/Tarnwell.LevelKit "$out/levelkit"
publish bench/levelkit/FirstRead "$out/firstread"
lk=$out/levelkit/levelkit
saga=content/sagas/VadOruviZedav.json
"$lk" generate --mode GatePopper --count 100 --seed 1 --out "$out/popper.json" 2>/dev/null
"$lk" generate --mode SequenceChallenge --count 100 --seed 1 --out "$out/sequence.json" 2>/dev/null

python3 - "$pairs" "$scaling_pairs" "$threads" "$lk" "$out/firstread/FirstRead" "$saga" "$out" <<'EOF'
import statistics, subprocess, sys, time

pairs, scaling_pairs, threads = int(sys.argv[1]), int(sys.argv[2]), int(sys.argv[3])
lk, firstread, saga, out = sys.argv[4:8]

def run(args):
    """Wall seconds of one run; a failing run prints its error and ends the script."""
    start = time.perf_counter()
    done = subprocess.run(args, stdout=subprocess.PIPE, stderr=subprocess.PIPE, text=True)
    wall = time.perf_counter() - start
    if done.returncode != 0:
        print(f"failed ({done.returncode}): {' '.join(args)}\n{done.stderr}", file=sys.stderr)
        sys.exit(1)
    return wall, done.stdout

def spread(values, digits):
    return f"{min(values):.{digits}f}-{max(values):.{digits}f}"

def report(name, value, unit, values, target, ok, digits=2):
    verdict = "meets" if ok else "MISSES"
    print(f"{name:<44} {value:>8.{digits}f}{unit:<3} ({spread(values, digits)})  target {target:<8} {verdict}")

for _ in range(3):  # warm the file cache and the disk copies of the binaries
    run([lk, "--help"]); run([firstread, saga])

reads = [float(run([firstread, saga])[1].split()[0]) for _ in range(pairs)]
first = statistics.median(reads)

ratios, helps, sims = [], [], []
for _ in range(pairs):
    help_wall, _ = run([lk, "--help"])
    sim_wall, _ = run([lk, "simulate", saga, "--runs", "1"])
    ratios.append(sim_wall / help_wall)
    helps.append(help_wall)
    sims.append(sim_wall)

scaling = {}
for mode, corpus in (("Gate Popper", f"{out}/popper.json"), ("Sequence Challenge", f"{out}/sequence.json")):
    walls = []
    for _ in range(scaling_pairs):
        one, _ = run([lk, "simulate", corpus, "--runs", "100000", "--threads", "1", "--format", "csv"])
        many, _ = run([lk, "simulate", corpus, "--runs", "100000", "--threads", str(threads), "--format", "csv"])
        fixed, _ = run([lk, "simulate", corpus, "--runs", "1", "--format", "csv"])
        walls.append((one, many, fixed))
    scaling[mode] = walls

print()
print(f"levelkit, medians ({pairs} pairs; {scaling_pairs} for scaling), min-max in brackets")
report("first recipe-list read (default saga)", first, " ms", reads, "<= 15 ms", first <= 15)
report("simulate 1 run/level (default saga) / --help", statistics.median(ratios), "x", ratios, "<= 1.5x",
       statistics.median(ratios) <= 1.5)
print(f"{'':<44} --help {statistics.median(helps) * 1000:.1f} ms, simulate {statistics.median(sims) * 1000:.1f} ms")
for mode, walls in scaling.items():
    r = [one / many for one, many, _ in walls]
    report(f"{mode}, 1e5 runs/level: 1 / {threads} threads", statistics.median(r), "x", r, ">= 8x",
           statistics.median(r) >= 8)
    # The same pairs less the wall time of one run per level (start, read, report): the simulation alone.
    net = [(one - fixed) / max(many - fixed, 1e-3) for one, many, fixed in walls]
    print(f"{'':<44} 1 thread {statistics.median([w[0] for w in walls]):.2f} s, "
          f"{threads} threads {statistics.median([w[1] for w in walls]):.2f} s, "
          f"fixed {statistics.median([w[2] for w in walls]) * 1000:.0f} ms; "
          f"net of it {statistics.median(net):.1f}x ({spread(net, 1)})")
EOF
echo "(load average while measuring: $(cut -d' ' -f1-3 /proc/loadavg) on $(nproc) cores)"
