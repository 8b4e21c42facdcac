#!/bin/bash
# Plays the game as a new player would, with real mouse and key events under Xvfb:
# consent -> main menu -> shop (coin pack) -> Esc -> saga list -> unlock -> map -> level 1 -> win
# -> next level -> win -> menu, then starts the game a second time on the same data folder.
# A screenshot of every step lands in OUT (default /tmp/tarnwell-clickthrough).
# Needs Xvfb, xdotool, ImageMagick's import/convert and a built src/Tarnwell.Desktop.
set -u
REPO=$(cd "$(dirname "$0")/../../../.." && pwd)
HERE=$(cd "$(dirname "$0")" && pwd)
OUT=${OUT:-/tmp/tarnwell-clickthrough}
export DISPLAY=${CLICK_DISPLAY:-:77}
rm -rf "$OUT"; mkdir -p "$OUT"
Xvfb "$DISPLAY" -screen 0 1200x1200x24 >"$OUT/xvfb.log" 2>&1 &
XVFB=$!
sleep 1
GAME=""
start_game() {
  "$REPO/src/Tarnwell.Desktop/bin/Debug/net10.0/tarnwell" --data-dir "$OUT/data" >>"$OUT/game.log" 2>&1 &
  GAME=$!
  for _ in $(seq 40); do WIN=$(xdotool search --name '^Tarnwell$' 2>/dev/null | head -1); [ -n "$WIN" ] && break; sleep 0.25; done
  sleep 5
}
stop_game() { kill -TERM "$GAME"; wait "$GAME" 2>/dev/null; }
canvas() {  # the canvas rectangle inside the window, on the root: X Y W H
  eval "$(xdotool getwindowgeometry --shell "$WIN")"
  python3 -c "
w,h=$WIDTH,$HEIGHT; s=min(w/1080,h/1920)
print(int($X+(w-1080*s)/2), int($Y+(h-1920*s)/2), int(1080*s), int(1920*s))"
}
click() {  # virtual canvas point (1080 x 1920, origin bottom-left)
  read -r CX CY CW CH < <(canvas)
  read -r PX PY < <(python3 -c "print(int($CX+$1*$CW/1080), int($CY+(1920-$2)*$CH/1920))")
  xdotool mousemove "$PX" "$PY"; sleep "${WAITMOVE:-0.15}"; xdotool mousedown 1; sleep 0.12; xdotool mouseup 1
}
esc() { xdotool keydown Escape; sleep 0.15; xdotool keyup Escape; }
shot() { read -r CX CY CW CH < <(canvas); import -window root -crop "${CW}x${CH}+${CX}+${CY}" +repage "$OUT/$1.png"; echo "step: $1"; }
play_lesson() {  # colour, gate point: select the lesson's plane where it flies, then tap the gate
  for _ in 1 2 3 4 5; do
    read -r CX CY CW CH < <(canvas)
    read -r X Y < <(python3 "$HERE/find_plane.py" "$1" 0.3 "$CX" "$CY" "$CW" "$CH")
    if [[ "$X" =~ ^-?[0-9]+$ ]]; then
      before=$(grep -c "Clicked on" "$OUT/data/state/tarnwell.log")
      WAITMOVE=0.03 click "$X" "$Y"; sleep 0.5
      [ "$(grep -c "Clicked on" "$OUT/data/state/tarnwell.log")" -gt "$before" ] && break
    fi
    sleep 0.5
  done
  shot "$3"
  # shellcheck disable=SC2086
  click $2
}

start_game
shot 01_consent;            click 540 700; sleep 3
shot 02_reminders;          click 540 692; sleep 1.5
shot 03_menu;               click 330 125; sleep 1
shot 04_shop;               click 540 360; sleep 1.5
shot 05_confirm_purchase;   click 540 771; sleep 2
shot 06_coins_bought;       esc; sleep 1
shot 07_shop_closed_by_esc; click 540 125; sleep 1
shot 08_saga_list;          click 830 970; sleep 1
shot 09_saga_unlocked;      click 968 1710; sleep 1
shot 10_map;                click 272 616; sleep 3
shot 11_level_1;            play_lesson blue "190 230" 12_plane_selected; sleep 7
shot 13_level_1_won;        click 540 824; sleep 5
shot 14_next_level;         play_lesson red "540 240" 15_plane_selected; sleep 7
shot 16_level_2_won;        click 692 656; sleep 4
shot 17_menu_with_progress
stop_game
start_game
shot 18_second_start
stop_game
kill "$XVFB"
python3 - "$OUT/data/data/preferences.json" <<'PY'
import json, sys
entries = json.load(open(sys.argv[1]))["entries"]
for key in ["TotalCoins", "UnlockedSagas", "LastSelectedSaga", "VadOruviZedav_MaxLevelReached",
            "VadOruviZedav_Level_0_Stars", "VadOruviZedav_Level_1_Stars"]:
    print("saved:", key, "=", entries.get(key, {}).get("value"))
PY
