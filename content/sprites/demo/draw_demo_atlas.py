#!/usr/bin/env python3
"""Draws the demo scene's atlas (demo.png + demo.atlas.json) with the standard library only.

Flat shapes in white or grey; the scene tints them. Run from any folder:
    python3 content/sprites/demo/draw_demo_atlas.py
"""
import json
import math
import os
import struct
import zlib

W, H = 512, 256
px = bytearray(W * H * 4)


def put(x, y, rgba):
    if 0 <= x < W and 0 <= y < H:
        i = (y * W + x) * 4
        px[i:i + 4] = bytes(rgba)


def fill(x0, y0, w, h, rgba):
    for y in range(y0, y0 + h):
        for x in range(x0, x0 + w):
            put(x, y, rgba)


def rounded(x0, y0, w, h, r, rgba, inset_rgba=None, inset=0):
    """A rounded rectangle with a soft 1px edge; optionally a second colour inset by `inset` pixels."""
    for y in range(y0, y0 + h):
        for x in range(x0, x0 + w):
            cx = min(max(x + 0.5, x0 + r), x0 + w - r)
            cy = min(max(y + 0.5, y0 + r), y0 + h - r)
            d = math.hypot(x + 0.5 - cx, y + 0.5 - cy)
            cover = max(0.0, min(1.0, r - d + 0.5))
            if cover <= 0:
                continue
            colour = rgba
            if inset_rgba is not None:
                ri = r - inset
                ccx = min(max(x + 0.5, x0 + inset + ri), x0 + w - inset - ri)
                ccy = min(max(y + 0.5, y0 + inset + ri), y0 + h - inset - ri)
                if math.hypot(x + 0.5 - ccx, y + 0.5 - ccy) <= ri and inset <= x - x0 < w - inset and inset <= y - y0 < h - inset:
                    colour = inset_rgba
            put(x, y, colour[:3] + (int(colour[3] * cover),))


def polygon(points, rgba, ox, oy):
    xs = [p[0] for p in points]
    ys = [p[1] for p in points]
    for y in range(int(min(ys)), int(max(ys)) + 1):
        for x in range(int(min(xs)), int(max(xs)) + 1):
            inside = False
            j = len(points) - 1
            for i in range(len(points)):
                xi, yi = points[i]
                xj, yj = points[j]
                if (yi > y + 0.5) != (yj > y + 0.5) and x + 0.5 < (xj - xi) * (y + 0.5 - yi) / (yj - yi) + xi:
                    inside = not inside
                j = i
            if inside:
                put(ox + x, oy + y, rgba)


def extrude(x0, y0, w, h, n=2):
    """Repeats a sprite's edge pixels outward so filtering at its border never samples a neighbour."""
    for y in range(y0 - n, y0 + h + n):
        for x in range(x0 - n, x0 + w + n):
            sx = min(max(x, x0), x0 + w - 1)
            sy = min(max(y, y0), y0 + h - 1)
            if (sx, sy) != (x, y) and 0 <= x < W and 0 <= y < H:
                i = (sy * W + sx) * 4
                put(x, y, tuple(px[i:i + 4]))


WHITE = (255, 255, 255, 255)
sprites = []

# Tarmac: a flat grey tile (top-left 64x64).
fill(4, 4, 64, 64, (92, 100, 108, 255))
extrude(4, 4, 64, 64)
sprites.append({"name": "demo_tarmac", "rect": [4, 4, 64, 64], "pixelsPerUnit": 64})

# Runway tile: dark asphalt, white edge lines, a centre dash on the left half; drawn tiled.
fill(76, 4, 64, 64, (52, 57, 63, 255))
fill(76, 8, 64, 4, WHITE)
fill(76, 60, 64, 4, WHITE)
fill(76 + 8, 33, 32, 6, WHITE)
extrude(76, 4, 64, 64)
sprites.append({"name": "demo_runway", "rect": [76, 4, 64, 64], "pixelsPerUnit": 40})

# Gate pad: white rounded square with a light grey rim; tinted by the gate colour.
rounded(148, 4, 128, 128, 22, (215, 215, 215, 255), WHITE, 8)
sprites.append({"name": "demo_gate", "rect": [148, 4, 128, 128], "pixelsPerUnit": 50, "border": [24, 24, 24, 24]})

# Plane seen from above, nose up: fuselage, wings and tail in white.
plane = [(30, 2), (34, 2), (36, 10), (36, 24), (60, 36), (60, 42), (36, 36), (35, 52), (44, 58), (44, 62),
         (20, 62), (20, 58), (29, 52), (28, 36), (4, 42), (4, 36), (28, 24), (28, 10)]
polygon(plane, WHITE, 284, 4)
sprites.append({"name": "demo_plane", "rect": [284, 4, 64, 64], "pixelsPerUnit": 64})

# Button: white rounded rectangle for nine-slice drawing.
rounded(356, 4, 96, 96, 30, WHITE)
sprites.append({"name": "demo_button", "rect": [356, 4, 96, 96], "border": [32, 32, 32, 32]})


def png(path):
    raw = b"".join(b"\x00" + bytes(px[y * W * 4:(y + 1) * W * 4]) for y in range(H))

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n")
        f.write(chunk(b"IHDR", struct.pack(">IIBBBBB", W, H, 8, 6, 0, 0, 0)))
        f.write(chunk(b"IDAT", zlib.compress(raw, 9)))
        f.write(chunk(b"IEND", b""))


here = os.path.dirname(os.path.abspath(__file__))
png(os.path.join(here, "demo.png"))
with open(os.path.join(here, "demo.atlas.json"), "w") as f:
    f.write('{ "pixelsPerUnit": 100, "sprites": [\n')
    f.write(",\n".join("  " + json.dumps(s) for s in sprites))
    f.write("\n] }\n")
