#!/usr/bin/env bash
# Screenshots of the daily reward panel, the shop and the sponsored weekly event panel: the real game
# window under Xvfb, with the sample sponsored event switched on, a real mouse click on the menu's
# button, and the game's own --screenshot. Usage (from the repository root, after building
# src/Tarnwell.Desktop): bash tests/Tarnwell.Game.Tests/Economy/screenshots.sh OUT_DIR
set -euo pipefail
out=${1:-/tmp/economy-shots}
game=${GAME:-src/Tarnwell.Desktop/bin/Debug/net10.0/tarnwell.dll}
mkdir -p "$out"

prepare() { # data dir
    mkdir -p "$1/config" "$1/data/cloud_storage"
    cp content/platform/sponsored_event/remote_config.json "$1/config/"
    cp -r content/platform/sponsored_event/sponsor_assets "$1/data/cloud_storage/"
    echo '{ "consentRequired": false, "initialNotificationPermission": "granted", "useNotifySend": false }' > "$1/config/platform.json"
}

# Clicks canvas point (x, y from the top-left of the 1080x1920 canvas) through the letterbox.
shoot() { # name x y
    local dir pid id size w h xy
    dir=$(mktemp -d)
    prepare "$dir"
    dotnet "$game" --data-dir "$dir" --screenshot "$out/$1.png" --after 9 &
    pid=$!
    id=$(xdotool search --sync --name '^Tarnwell$' | head -1)
    sleep 6
    size=$(xdotool getwindowgeometry "$id" | grep -o 'Geometry: [0-9]*x[0-9]*' | grep -o '[0-9]*x[0-9]*')
    w=${size%x*}
    h=${size#*x}
    xy=$(awk -v w="$w" -v h="$h" -v x="$2" -v y="$3" 'BEGIN { s = w / 1080 < h / 1920 ? w / 1080 : h / 1920; printf "%d %d", (w - 1080 * s) / 2 + x * s, (h - 1920 * s) / 2 + y * s }')
    xdotool mousemove --window "$id" ${xy} mousedown 1 sleep 0.2 mouseup 1
    wait "$pid"
    rm -rf "$dir"
}

run() { # name x y
    xvfb-run -a -s "-screen 0 1280x1024x24" bash -c "$(declare -f prepare shoot); out='$out' game='$game'; shoot $*"
}
run daily_reward_panel 120 1795
run shop_panel 330 1795
run weekly_event_panel 870 89
ls -la "$out"
