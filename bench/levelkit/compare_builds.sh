#!/usr/bin/env bash
# Runs every levelkit command with two builds and compares what each leaves behind: exit code, standard
# output, standard error and every file written. By default the two builds are the JIT build of this tree
# (`dotnet levelkit.dll`, as `dotnet run` and make_sagas.sh use it) and the native (NativeAOT) binary the
# toolkit is installed as. Each case runs in a fresh folder per build holding the same input files, so
# messages that name files read the same. Prints one line per difference and exits 1 if there is any.
#   bash bench/levelkit/compare_builds.sh [-v] [-a "COMMAND A"] [-b "COMMAND B"]
#       -v: also print each command with its exit code and the first line it wrote to standard error.
#       -a / -b: a levelkit command line to use instead of a build of this tree, e.g.
#       -a "dotnet /tmp/old/levelkit.dll" to compare an older JIT build against this tree's native binary.
set -euo pipefail
cd "$(dirname "$0")/../.."
root=$PWD
a_cmd="" b_cmd="" verbose=0
while [ $# -gt 0 ]; do
    case "$1" in
        -a) a_cmd=$2; shift 2 ;;
        -b) b_cmd=$2; shift 2 ;;
        -v) verbose=1; shift ;;
        *) echo "usage: compare_builds.sh [-v] [-a \"COMMAND A\"] [-b \"COMMAND B\"]" >&2; exit 2 ;;
    esac
done
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT

quietly() { # a command whose messages are shown only when it fails
    local log
    if ! log=$("$@" 2>&1); then
        printf '%s\n' "$log" >&2
        echo "failed: $*" >&2
        exit 1
    fi
}
if [ -z "$a_cmd" ]; then
    echo "building the JIT build..."
    quietly dotnet build src/Tarnwell.LevelKit -c Release -o "$out/jit" --nologo -v quiet
    a_cmd="dotnet $out/jit/levelkit.dll"
fi
if [ -z "$b_cmd" ]; then
    echo "publishing the native binary..."
    quietly dotnet publish src/Tarnwell.LevelKit -c Release -r linux-x64 -p:PublishAot=true -o "$out/aot" --nologo -v quiet
    b_cmd="$out/aot/levelkit"
fi

python3 - "$root" "$out" "$a_cmd" "$b_cmd" "$verbose" <<'EOF'
import os, shlex, shutil, subprocess, sys, time

root, out, a_cmd, b_cmd = sys.argv[1], sys.argv[2], shlex.split(sys.argv[3]), shlex.split(sys.argv[4])
verbose = sys.argv[5] == "1"

# The input files every case finds in its folder.
fixture = os.path.join(out, "fixture")
os.makedirs(fixture)
shutil.copytree(os.path.join(root, "content", "sagas"), os.path.join(fixture, "sagas"))
shutil.copytree(os.path.join(root, "content", "themes"), os.path.join(fixture, "themes"))
shutil.copytree(os.path.join(root, "content", "levelkit"), os.path.join(fixture, "assets"))
shutil.copytree(os.path.join(root, "tools", "content", "sagas"), os.path.join(fixture, "defs"))
broken = {
    "broken.json": '{ "sagaName": "x", "levelRecipes": [ { "gameMode": "Classic",',
    "notjson.txt": "hello there\n",
    "empty.json": "",
    "emptyobj.json": "{}",
    "list.json": '[ { "gameMode": "Classic", "timeLimit": 60, "minPlaneValue": 10, "maxPlaneValue": 40, '
                 '"initialGateValue": 100 }, { "gameMode": "GatePopper" }, { "gameMode": "LinkedGates" }, '
                 '{ "gameMode": "SequenceChallenge", "sequenceData": { "isOrdered": true } }, { "gameMode": "ExactMatch" } ]',
    "badrecipe.json": '[ { "gameMode": "Sideways" }, { "timeLimit": "soon" } ]',
    "badmode.json": '[ { "gameMode": "Classic" }, { "gameMode": "Daily" } ]',
    "dupe_recipe.json": '[ { "timeLimit": 60, "timeLimit": 90 } ]',
    "single.json": '{ "gameMode": "SequenceChallenge", "timeLimit": 75, "minPlaneValue": 10, "maxPlaneValue": 40 }',
    "badplan.json": '{ "slots": [ { "mode": "Sideways" } ] }',
    "numplan.json": '{ "slots": [ { "mode": 2, "tweaks": { "timeDelta": 5, "sequenceOrderedOverride": "True" } } ], '
                    '"repeatEveryTen": true, // a comment\n "alternateL10ExactVsClassic": false, }',
    "plan_tweaked.json": '{ "slots": [ { "mode": "GatePopper", "tweaks": { "popStartDelta": 5, "maxPlaneDelta": -5 } },'
                         ' { "mode": "ExactMatch" } ], "alternateL10ExactVsClassic": false }',
    "deep.json": "[" * 200 + "]" * 200,
    "badprofile.json": '{ "baseTimeLimit": "soon" }',
    "dupeprofile.json": '{ "baseTimeLimit": 40, "baseTimeLimit": 90 }',
    "curveprofile.json": '{ "complexityCurve": [ { "time": 0, "value": 0.3 }, { "time": 1, "value": 0.9, "inTangent": 2 } ],'
                         ' "pressureCurve": null, "classicWorkloadRange": { "x": 4, "y": 40 } }',
    "badcurve.json": '{ "complexityCurve": { "time": 0 } }',
    "badconfig.json": '{ "generationParameters": { "maxTimeLimit": true } }',
    "player_bad.json": '{ "actionAnalysisTime": { "startValue": 0, "endValue": 1 } }',
    "player_unknown.json": '{ "speed": 3 }',
    "player_broken.json": '{ "initialThinkTime": ',
    "player_fast.json": '{ "actionAnalysisTime": { "startValue": 0.6, "endValue": 0.4 }, "initialThinkTime": 0.2, '
                        '"gateCongestionDelay": 0.5, "rerollUseThreshold": 1, "maxRerollsToUse": 5 }',
    "def_bad.json": '{ "sagaID": "x", "sagaName": "X", "themeData": "Harbour", "levelCount": 10, "packs": [ [ "Classic" ] ] }',
    "def_unknown.json": '{ "sagaID": "x", "sagaName": "X", "themeData": "Harbour", "levelCount": 10, "colour": 3, '
                        '"packs": [ [ "Classic", "Classic", "Classic", "Classic", "Classic", "Classic", "Classic", '
                        '"Classic", "Classic", "Classic" ] ] }',
    "def_broken.json": '{ "sagaID": ',
}
for name, text in broken.items():
    with open(os.path.join(fixture, name), "w", encoding="utf-8") as f:
        f.write(text)
with open(os.path.join(fixture, "notutf8.json"), "wb") as f:
    f.write(b'[ { "name": "\xff\xfe" } ]')
os.makedirs(os.path.join(fixture, "folder"))

shipped = ["HarbourHop", "NightOwlRun", "VadOruviZedav", "WeeklyMoonlightCup"]
saga = "sagas/VadOruviZedav.json"
S = lambda text: text.split()

# name -> the commands of the case, run one after another in the same folder.
cases = {
    "no arguments": [[]],
    "--help": [S("--help")], "-h": [S("-h")], "help saga": [S("help saga")], "help nothing": [S("help nothing")],
    "unknown command": [S("frobnicate")],
    "bad flag": [S("simulate sagas/HarbourHop.json --fast")],
    "flag without value": [S("generate --count")],
    "flag given twice": [S("generate --count 3 --count 4")],
}
for command in ["generate", "tune", "sanitize", "validate", "simulate", "new", "reset", "fields", "saga"]:
    cases[f"{command} --help"] = [[command, "--help"]]

# new, fields, reset
for kind in ["plan", "profile", "config"]:
    cases[f"new {kind}"] = [["new", kind], ["new", kind], ["new", kind, "--force"], ["new", kind, "--dir", "fresh/deeper"]]
cases["new bad kind"] = [S("new thing")]
cases["new no kind"] = [S("new")]
cases["new --dir is a file"] = [S("new plan --dir emptyobj.json")]
for kind in ["plan", "slot", "tweaks", "profile", "config", "parameters", "saga"]:
    cases[f"fields {kind}"] = [["fields", kind]]
cases["fields no kind"] = [S("fields")]
cases["reset each kind"] = [
    S("reset numplan.json"), S("reset plan_tweaked.json --kind plan"), S("reset curveprofile.json"),
    S("reset dupeprofile.json"), S("reset badconfig.json"), S("reset emptyobj.json --kind config"),
]
cases["reset refused"] = [
    ["reset", saga], S("reset list.json"), S("reset emptyobj.json"), S("reset notjson.txt"), S("reset empty.json"),
    S("reset missing.json"), S("reset folder"), S("reset numplan.json --kind profile"), S("reset numplan.json --kind saga"),
    S("reset"), S("reset broken.json"),
]

# validate
cases["validate shipped"] = [["validate"] + [f"sagas/{s}.json" for s in shipped] + ["--themes", "themes"],
                             ["validate", "sagas/catalogue.json", "--themes", "themes"],
                             ["validate", "sagas/catalogue.json", "--quiet"]]
cases["validate broken"] = [[ "validate", f] for f in
    ["broken.json", "notjson.txt", "empty.json", "emptyobj.json", "list.json", "badrecipe.json", "dupe_recipe.json",
     "notutf8.json", "deep.json", "missing.json", "folder", "single.json", "badmode.json"]] + [
    S("validate list.json --themes missing"), S("validate")]

# generate
modes = ["Classic", "GatePopper", "SequenceChallenge", "ExactMatch"]
for mode in modes:
    cases[f"generate --mode {mode}"] = [["generate", "--mode", mode, "--count", "40", "--seed", "3", "--out", "g.json"],
                                       ["generate", "--mode", mode, "--count", "5", "--seed", "-7"]]
cases["generate curriculum"] = [S("generate --count 30 --out g.json"), S("generate --count 30 --seed 9 --plan assets/CurriculumPlan_Default.json --out h.json"),
                               S("generate --count 25 --plan numplan.json --out i.json"), S("generate --count 25 --plan plan_tweaked.json")]
cases["generate --generator"] = [
    S("generate --generator default --count 30 --out g.json"), S("generate --generator assets/LevelGenerationProfile.json --count 20"),
    S("generate --generator curveprofile.json --mode GatePopper --count 20"), ["generate", "--generator", "default", "--tag", "Breather", "--count", "12"],
    ["generate", "--generator", "default", "--tag", "", "--mode", "Classic", "--count", "12"],
    ["generate", "--generator", "default", "--tag", "Slight Challenge", "--mode", "SequenceChallenge", "--count", "12", "--plan", "numplan.json"],
]
cases["generate --seed-recipe"] = [S("generate --mode Classic --count 10 --seed-recipe single.json"),
                                  S("generate --mode GatePopper --count 10 --seed-recipe list.json")]
cases["generate bad"] = [
    S("generate"), S("generate --count 0"), S("generate --count abc"), S("generate --count 20000"), S("generate --count 3 --mode Sideways"),
    S("generate --count 3 --mode Daily"), S("generate --count 3 --plan missing.json"), S("generate --count 3 --plan badplan.json"),
    S("generate --count 3 --plan broken.json"), S("generate --count 3 --generator badprofile.json"), S("generate --count 3 --generator badcurve.json"),
    S("generate --count 3 --generator dupeprofile.json"), S("generate --count 3 --out nowhere/x.json"), S("generate --count 3 --out folder"),
    S("generate --count 3 --seed-recipe badrecipe.json"), S("generate --count 3 --tag Breather"), S("generate --count 3 extra"),
    S("generate --count 3 --plan deep.json"),
]

# tune, sanitize
cases["tune"] = [
    ["tune", saga, "--harder", "--out", "t.json"], ["tune", saga, "--easier", "--steps", "3", "--out", "u.json"],
    ["tune", saga, "--harder", "--level", "7"], ["tune", saga, "--easier", "--beat", "Breather", "--level", "2"],
    S("tune list.json --harder --steps 2"), S("tune single.json --easier --out single.json"),
]
cases["tune bad"] = [["tune", saga], ["tune", saga, "--harder", "--easier"], ["tune", saga, "--harder", "--level", "999"],
                     ["tune", saga, "--harder", "--beat", "Sideways"], ["tune", saga, "--harder", "--steps", "-1"],
                     S("tune broken.json --harder"), S("tune missing.json --harder"), S("tune badrecipe.json --harder")]
cases["sanitize"] = [S("generate --generator default --count 30 --out gen.json"), S("validate gen.json"), S("sanitize gen.json --out s.json"),
                     S("validate s.json list.json"),
                     S("sanitize gen.json"), S("sanitize list.json --out list.json"), ["sanitize", "sagas/HarbourHop.json", "--out", "h.json"]]
cases["sanitize bad"] = [S("sanitize"), S("sanitize broken.json"), S("sanitize notutf8.json"), S("sanitize emptyobj.json"),
                         S("sanitize list.json --out folder")]

# simulate
for fmt in ["table", "csv", "json"]:
    cases[f"simulate {fmt}"] = [
        ["simulate", saga, "--runs", "300", "--format", fmt],
        ["simulate", saga, "--runs", "300", "--format", fmt, "--profile", "assets/profiles/default.json", "--threads", "3"],
        ["simulate", "sagas/WeeklyMoonlightCup.json", "--runs", "200", "--seed", "5", "--format", fmt, "--profile", "player_fast.json"],
        ["simulate", "list.json", "--runs", "50", "--format", fmt, "--threads", "1"],
    ]
cases["simulate generated"] = [S("generate --mode GatePopper --count 50 --seed 1 --out p.json"),
                               S("generate --mode SequenceChallenge --count 50 --seed 1 --out q.json"),
                               S("simulate p.json --runs 2000 --format csv"), S("simulate q.json --runs 2000 --format json --threads 1"),
                               S("simulate p.json --runs 1")]
cases["simulate bad"] = [
    S("simulate"), S("simulate missing.json"), S("simulate broken.json"), S("simulate notjson.txt"), S("simulate empty.json"),
    S("simulate badrecipe.json"), S("simulate badmode.json"), ["simulate", saga, "--runs", "0"], ["simulate", saga, "--runs", "x"],
    ["simulate", saga, "--runs", "20000000"], ["simulate", saga, "--format", "xml"], ["simulate", saga, "--threads", "0"],
    ["simulate", saga, "--profile", "player_bad.json"], ["simulate", saga, "--profile", "player_unknown.json"],
    ["simulate", saga, "--profile", "player_broken.json"], ["simulate", saga, "--profile", "missing.json"],
    ["simulate", saga, "--profile", "notutf8.json"], S("simulate deep.json"), S("simulate folder"), S("simulate a.json b.json"),
]

# saga
for name in shipped:
    cases[f"saga --check {name}"] = [["saga", f"defs/{name}.json", "--themes", "themes", "--check", f"sagas/{name}.json", "--quiet"]]
cases["saga report and write"] = [["saga", "defs/HarbourHop.json", "--themes", "themes", "--check", "sagas/HarbourHop.json"],
                                  ["saga", "defs/NightOwlRun.json", "--out", "night.json", "--threads", "4"],
                                  ["saga", "defs/WeeklyMoonlightCup.json", "--profile", "player_fast.json", "--quiet"],
                                  ["saga", "defs/HarbourHop.json", "--check", "sagas/NightOwlRun.json", "--quiet"]]
cases["saga bad"] = [
    S("saga"), S("saga missing.json"), S("saga def_bad.json"), S("saga def_unknown.json"), S("saga def_broken.json"),
    S("saga notjson.txt"), S("saga defs/HarbourHop.json --out a.json --check b.json"), S("saga defs/HarbourHop.json --threads 0"),
    S("saga defs/HarbourHop.json --themes missing"), S("saga defs/HarbourHop.json --profile player_bad.json"),
    S("saga defs/HarbourHop.json --check missing.json"), S("saga defs/HarbourHop.json --out nowhere/x.json"),
]

def snapshot(folder):
    files = {}
    for dirpath, _, names in os.walk(folder):
        for n in names:
            p = os.path.join(dirpath, n)
            with open(p, "rb") as f:
                files[os.path.relpath(p, folder)] = f.read()
    return files

def play(command, name, steps, side):
    folder = os.path.join(out, "cases", side, name.replace(" ", "_").replace("/", "_"))
    shutil.copytree(fixture, folder)
    results = []
    for args in steps:
        done = subprocess.run(command + args, cwd=folder, stdout=subprocess.PIPE, stderr=subprocess.PIPE)
        results.append((args, done.returncode, done.stdout, done.stderr))
    return results, snapshot(folder)

def first_difference(a, b):
    lines_a, lines_b = a.decode(errors="replace").split("\n"), b.decode(errors="replace").split("\n")
    for i, (x, y) in enumerate(zip(lines_a, lines_b)):
        if x != y:
            return f"line {i + 1}: {x!r} vs {y!r}"
    return f"{len(lines_a)} lines vs {len(lines_b)} lines"

differences, commands = 0, 0
codes = {}
start = time.perf_counter()
for name, steps in cases.items():
    (ra, fa), (rb, fb) = play(a_cmd, name, steps, "a"), play(b_cmd, name, steps, "b")
    for (args, code_a, out_a, err_a), (_, code_b, out_b, err_b) in zip(ra, rb):
        commands += 1
        codes[code_a] = codes.get(code_a, 0) + 1
        what = f"[{name}] levelkit {' '.join(shlex.quote(x) for x in args)}"
        if verbose:
            said = (err_a or out_a).decode(errors="replace").strip().split("\n")[0][:110]
            print(f"{code_a}  {what}\n     {said}")
        if code_a != code_b:
            print(f"{what}: exit code {code_a} vs {code_b}"); differences += 1
        if out_a != out_b:
            print(f"{what}: standard output differs, {first_difference(out_a, out_b)}"); differences += 1
        if err_a != err_b:
            print(f"{what}: standard error differs, {first_difference(err_a, err_b)}"); differences += 1
    for path in sorted(set(fa) | set(fb)):
        if fa.get(path) != fb.get(path):
            state = "only in A" if path not in fb else "only in B" if path not in fa else "differs, " + first_difference(fa[path], fb[path])
            print(f"[{name}] file {path}: {state}"); differences += 1

print(f"A: {' '.join(a_cmd)}\nB: {' '.join(b_cmd)}")
print(f"{len(cases)} cases, {commands} commands (exit codes: " +
      ", ".join(f"{c}: {n}" for c, n in sorted(codes.items())) + f"), {time.perf_counter() - start:.0f} s: " +
      ("the same" if differences == 0 else f"{differences} differences"))
sys.exit(1 if differences else 0)
EOF
