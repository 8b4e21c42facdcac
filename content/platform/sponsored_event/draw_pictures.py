#!/usr/bin/env python3
"""Draws the sample sponsor pictures (sponsor_assets/) and the weekly event's built-in pictures
(content/sprites/event_*_default.png): python3 content/platform/sponsored_event/draw_pictures.py"""
import math
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.normpath(os.path.join(HERE, "..", "..", ".."))
sys.path.insert(0, os.path.join(ROOT, "tools", "art"))
import raster as r  # noqa: E402


def sky(img, top, bottom):
    t0, b0 = r.hex_rgba(top), r.hex_rgba(bottom)
    for y in range(img.h):
        k = y / max(1, img.h - 1)
        c = [t0[i] * (1 - k) + b0[i] * k for i in range(4)]
        for x in range(img.w):
            img.px[y * img.w + x] = list(c)


def plane(img, cx, cy, s, color):
    # A side-on airliner: body, wing, tail fin.
    img.paint(r.rbox(cx, cy, 1.6 * s, 0.22 * s, 0.22 * s), color)
    img.paint(r.polygon([(cx - 0.2 * s, cy), (cx + 0.35 * s, cy), (cx - 0.35 * s, cy + 0.9 * s), (cx - 0.75 * s, cy + 0.9 * s)]), color)
    img.paint(r.polygon([(cx - 1.2 * s, cy), (cx - 1.55 * s, cy), (cx - 1.75 * s, cy - 0.75 * s), (cx - 1.45 * s, cy - 0.75 * s)]), color)


def sponsor_logo(path):
    # "Lumen Tea": a round amber badge with a leaf and a contrail.
    img = r.Image(256, 256)
    img.paint(r.circle(128, 128, 120), "#1E2A3F")
    img.paint(r.ring(128, 128, 108, 8), "#FFCB00")
    leaf = r.intersect(r.circle(108, 150, 70), r.circle(160, 96, 70))
    img.paint(leaf, "#5CD68A")
    img.paint(r.segment(92, 170, 172, 82, 5), "#1E2A3F")
    for i in range(3):
        img.paint(r.circle(70 + i * 22, 196 - i * 6, 9 - i * 2), "#FBF7EE")
    img.save(path)


def sponsor_billboard(path):
    img = r.Image(768, 384)
    sky(img, "#FF9E6E", "#FFE3A8")
    img.paint(r.circle(600, 120, 70), "#FFF4D6")
    for i, y in enumerate((250, 290, 330)):
        img.paint(r.rbox(384, y, 420, 14 - i * 3, 7), "#FFFFFF" + "66")
    plane(img, 300, 150, 70, "#2B3A55")
    img.paint(r.rbox(384, 372, 400, 16, 0), "#1E2A3F")
    # Lumen's badge on the right.
    img.paint(r.circle(650, 290, 60), "#1E2A3F")
    img.paint(r.ring(650, 290, 52, 5), "#FFCB00")
    img.paint(r.intersect(r.circle(640, 302, 34), r.circle(665, 276, 34)), "#5CD68A")
    img.save(path)


def default_logo(path):
    img = r.Image(256, 256)
    img.paint(r.circle(128, 128, 120), "#2B3A55")
    img.paint(r.ring(128, 128, 108, 6), "#40DFCF")
    img.paint(r.rounded_star(128, 128, 78, 34, 6), "#FFCB00")
    img.save(path)


def default_billboard(path):
    img = r.Image(768, 384)
    sky(img, "#1E2A3F", "#3D5A80")
    for i in range(40):
        x = (i * 97) % 768
        y = (i * 53) % 260
        img.paint(r.circle(x + 0.5, y + 0.5, 1.5 + (i % 3)), "#FBF7EE")
    img.paint(r.circle(610, 110, 64), "#FBF7EE")
    img.paint(r.circle(636, 92, 58), "#1E2A3F" + "00")
    img.paint(r.subtract(r.circle(610, 110, 64), r.circle(640, 90, 56)), "#FFCB00")
    plane(img, 280, 200, 64, "#40DFCF")
    img.paint(r.rbox(384, 372, 400, 16, 0), "#2B3A55")
    img.save(path)


def main():
    assets = os.path.join(HERE, "sponsor_assets")
    os.makedirs(assets, exist_ok=True)
    sponsor_logo(os.path.join(assets, "lumen_logo.png"))
    sponsor_billboard(os.path.join(assets, "lumen_billboard.png"))
    sprites = os.path.join(ROOT, "content", "sprites")
    default_logo(os.path.join(sprites, "event_logo_default.png"))
    default_billboard(os.path.join(sprites, "event_billboard_default.png"))


if __name__ == "__main__":
    main()
