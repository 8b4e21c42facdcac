#!/usr/bin/env bash
# How much one core's simulation slows when every core is busy: the CPU time of
# `levelkit simulate popper.json --runs R --threads 1` (100 generated Gate Popper levels) run alone, against the
# same process run 15 times at once. No threads are shared between the processes, so a slowdown here is the
# machine's, and it bounds what `--threads 15` can gain over `--threads 1` in one process.
#   bash bench/levelkit/cores.sh [ROUNDS] [RUNS]      (default 5 rounds, 20000 runs per level)
set -euo pipefail
cd "$(dirname "$0")/../.."
rounds=${1:-5}
runs=${2:-20000}
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
if ! log=$(dotnet publish src/Tarnwell.LevelKit -c Release -r linux-x64 -p:PublishAot=true -o "$out/levelkit" --nologo -v quiet 2>&1); then
    printf '%s\n' "$log" >&2
    echo "publishing levelkit failed" >&2
    exit 1
fi
lk=$out/levelkit/levelkit
"$lk" generate --mode GatePopper --count 100 --seed 1 --out "$out/popper.json" 2>/dev/null

python3 - "$lk" "$out/popper.json" "$rounds" "$runs" "$(nproc)" <<'PY'
import os, statistics, subprocess, sys

lk, corpus, rounds, runs, cores = sys.argv[1], sys.argv[2], int(sys.argv[3]), sys.argv[4], int(sys.argv[5])
args = [lk, "simulate", corpus, "--runs", runs, "--threads", "1", "--format", "csv"]

def cpu_seconds(count, runs_args=None):
    """CPU seconds of each of `count` copies started together."""
    command = args[:3] + (runs_args or args[3:5]) + args[5:]
    procs = [subprocess.Popen(command, stdout=subprocess.DEVNULL, stderr=subprocess.PIPE) for _ in range(count)]
    times = []
    for p in procs:
        _, status, usage = os.wait4(p.pid, 0)
        if status != 0:
            sys.exit(f"failed: {' '.join(command)}\n{p.stderr.read().decode()}")
        times.append(usage.ru_utime + usage.ru_stime)
    return times

def net(times, fixed):
    return [t - fixed for t in times]

fixed, alone, together = [], [], []
for _ in range(rounds):
    fixed += cpu_seconds(1, ["--runs", "1"])
    alone += cpu_seconds(1)
    together += cpu_seconds(cores)
# The simulation's own CPU time: less that of a one-run process (start, read, report).
f = statistics.median(fixed)
a, t = statistics.mean(net(alone, f)), statistics.mean(net(together, f))
print(f"simulation CPU per process (mean, less {f * 1000:.0f} ms of start-up): alone {a * 1000:.0f} ms, "
      f"{cores} at once {t * 1000:.0f} ms (slowest {max(together) * 1000 - f * 1000:.0f} ms); slowdown {t / a:.2f}x, "
      f"so {cores} busy cores do the work of {cores * a / t:.1f}")
PY
echo "(load average: $(cut -d' ' -f1-3 /proc/loadavg) on $(nproc) cores)"
