#!/usr/bin/env python3
# Finds the plane of a colour on the game canvas from two quick screenshots of the window and prints
# where it will be a moment later, in virtual canvas pixels (1080 x 1920, origin bottom-left).
# Usage: find_plane.py COLOUR LEAD_SECONDS WINX WINY WINW WINH   (the window's canvas rectangle on the root)
import subprocess, sys, time
WX, WY, W, H = (int(v) for v in sys.argv[3:7])
import os
DISPLAY = os.environ.get("DISPLAY", ":77")
COLORS = {"blue": (61, 127, 159), "red": (217, 77, 70), "yellow": (255, 203, 0)}

def grab():
    raw = subprocess.run(["import", "-display", DISPLAY, "-window", "root", "-crop", f"{W}x{H}+{WX}+{WY}", "-depth", "8", "ppm:-"],
                         capture_output=True, check=True).stdout
    # P6 header: magic, width, height, maxval, each followed by whitespace
    parts, i = [], 0
    while len(parts) < 4:
        while raw[i:i+1].isspace(): i += 1
        j = i
        while not raw[j:j+1].isspace(): j += 1
        parts.append(raw[i:j]); i = j
    i += 1
    return int(parts[1]), int(parts[2]), raw[i:]

def find(color, shot):
    w, h, px = shot
    tr, tg, tb = COLORS[color]
    sx = sy = n = 0
    for y in range(int(h * 0.17), int(h * 0.72), 2):      # below the HUD, above the gates
        row = y * w * 3
        for x in range(0, w, 2):
            o = row + x * 3
            r, g, b = px[o], px[o+1], px[o+2]
            if abs(r - tr) + abs(g - tg) + abs(b - tb) < 45:
                sx += x; sy += y; n += 1
    if n < 8: return None
    cx, cy = sx / n, sy / n
    return cx * 1080 / w, 1920 - cy * 1920 / h        # virtual canvas, bottom-left origin

color = sys.argv[1]
lead = float(sys.argv[2]) if len(sys.argv) > 2 else 0.35
ta = time.time(); a = find(color, grab())
tb = time.time(); b = find(color, grab())
if a is None or b is None: print("none"); sys.exit(1)
dt = max(tb - ta, 1e-3)
print(int(b[0] + (b[0] - a[0]) / dt * lead), int(b[1] + (b[1] - a[1]) / dt * lead))
