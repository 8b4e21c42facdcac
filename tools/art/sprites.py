"""Draws every sprite of the game into content/sprites. Run: python3 tools/art/sprites.py"""
import math
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from raster import (Image, circle, ellipse, rbox, ring, segment, polygon, union, subtract, intersect,
                    offset, grow, rounded_star, hex_rgba)

OUT = os.path.join(os.path.dirname(__file__), '..', '..', 'content', 'sprites')
WHITE = '#FFFFFF'
made = []


def save(img, name):
    img.save(os.path.join(OUT, name + '.png'))
    made.append(name)


# ---------------- planes ----------------

def plane_shape(s, cx, cy):
    """Top-down airliner, nose up; s = scale (1 = 128 px sprite)."""
    fus = rbox(cx, cy, 13 * s, 52 * s, 13 * s)
    wing = polygon([(cx - 58 * s, cy + 10 * s), (cx - 10 * s, cy - 16 * s), (cx + 10 * s, cy - 16 * s),
                    (cx + 58 * s, cy + 10 * s), (cx + 58 * s, cy + 20 * s), (cx + 10 * s, cy + 8 * s),
                    (cx - 10 * s, cy + 8 * s), (cx - 58 * s, cy + 20 * s)])
    tail = polygon([(cx - 26 * s, cy + 52 * s), (cx - 6 * s, cy + 36 * s), (cx + 6 * s, cy + 36 * s),
                    (cx + 26 * s, cy + 52 * s), (cx + 26 * s, cy + 58 * s), (cx - 26 * s, cy + 58 * s)])
    return union(fus, grow(wing, 3 * s), grow(tail, 2 * s))


def plane_body():
    img = Image(128, 128)
    c = 64
    body = plane_shape(1, c, c)
    img.paint(grow(body, 3), '#00000030')  # soft outline
    img.paint(body, WHITE)
    # engines under the wings
    for side in (-1, 1):
        img.paint(rbox(c + side * 30, c + 4, 5, 10, 4), '#D8DCE0')
    # wing shading band
    img.paint(intersect(body, rbox(c, c + 14, 60, 4, 2)), '#E6E9EC')
    # cockpit and windows
    img.paint(ellipse(c, c - 40, 7, 6), '#3A4650')
    for i in range(6):
        img.paint(circle(c, c - 26 + i * 9, 2.2), '#9AA6B0')
    save(img, 'plane_body')


def plane_shadow():
    img = Image(128, 128)
    img.paint(plane_shape(1, 64, 64), '#00000055', soft=2.5)
    save(img, 'plane_shadow')


def plane_selector():
    img = Image(192, 192)
    c = 96
    img.paint(ring(c, c, 78, 22), '#FFFFFF30', soft=6)
    img.paint(ring(c, c, 78, 8), '#FFFFFFE0')
    for i in range(4):
        a = math.radians(45 + i * 90)
        x, y = c + math.cos(a) * 88, c + math.sin(a) * 88
        img.paint(circle(x, y, 6), '#FFFFFF')
    save(img, 'plane_selector')


def witch_plane_body():
    """A broom with a little hat-topped rider, nose up; the cape is a separate tinted sprite."""
    img = Image(128, 128)
    c = 64
    stick = segment(c, 10, c, 92, 5)
    img.paint(grow(stick, 2), '#2A1B12')
    img.paint(stick, '#8A5A34')
    bristles = polygon([(c - 8, 88), (c + 8, 88), (c + 24, 122), (c - 24, 122)])
    img.paint(grow(bristles, 2), '#2A1B12')
    img.paint(grow(bristles, 0), '#A87A4A')
    for dx in (-12, -4, 4, 12):
        img.paint(segment(c + dx * 0.5, 92, c + dx * 1.5, 118, 1.2), '#7A5230')
    img.paint(rbox(c, 90, 11, 4, 2), '#6B3E1F')
    # rider: shoulders and a pointed hat seen from above
    img.paint(ellipse(c, 52, 16, 12), '#3B2A4F')
    img.paint(circle(c, 46, 16), '#2B1F3A')
    img.paint(circle(c, 46, 9), '#4A3566')
    img.paint(circle(c, 46, 3), '#B9A3E0')
    save(img, 'witch_plane_body')


def witch_cape():
    img = Image(128, 128)
    c = 64
    cape = polygon([(c - 16, 42), (c + 16, 42), (c + 50, 96), (c + 30, 90), (c + 16, 104), (c, 94),
                    (c - 16, 104), (c - 30, 90), (c - 50, 96)])
    img.paint(grow(cape, 3), '#00000040')
    img.paint(grow(cape, 1), WHITE)
    img.paint(intersect(grow(cape, 1), rbox(c, 92, 50, 4, 0)), '#D8D8E0')
    save(img, 'witch_cape')


# ---------------- passengers ----------------

def passenger():
    img = Image(40, 40)
    c = 20
    img.paint(ellipse(c + 2, c + 4, 14, 10), '#00000040', soft=2)
    img.paint(ellipse(c, c + 2, 14, 10), '#FFFFFF')
    img.paint(circle(c, c - 1, 8.5), '#2E2A28')
    img.paint(circle(c, c - 2, 6.5), '#F2C9A0')
    save(img, 'passenger')


# ---------------- world: airfield ----------------

def grass_tile(name, base, stripe, dots):
    img = Image(256, 256)
    img.paint(rbox(128, 128, 130, 130, 0), base)
    img.paint(rbox(64, 128, 32, 130, 0), stripe)
    img.paint(rbox(192, 128, 32, 130, 0), stripe)
    for (x, y, r, col) in dots:
        img.paint(circle(x, y, r), col)
    save(img, name)


def airfield_tarmac():
    dots = []
    for i in range(18):
        x = (i * 97 + 31) % 256
        y = (i * 53 + 17) % 256
        dots.append((x, y, 3 + (i % 3), '#7DB568'))
    grass_tile('airfield_tarmac', '#6FA85C', '#74AE61', dots)


def runway(name, asphalt, edge, marks, lights=None):
    w, h = 1000, 240
    img = Image(w, h)
    img.paint(rbox(w / 2, h / 2 + 4, w / 2 - 4, h / 2 - 8, 36), '#00000040', soft=4)
    img.paint(rbox(w / 2, h / 2, w / 2 - 6, h / 2 - 10, 34), edge)
    img.paint(rbox(w / 2, h / 2, w / 2 - 16, h / 2 - 20, 26), asphalt)
    # edge lines
    img.paint(rbox(w / 2, 34, w / 2 - 60, 3, 2), marks)
    img.paint(rbox(w / 2, h - 34, w / 2 - 60, 3, 2), marks)
    # centre dashes
    x = 140
    while x < w - 140:
        img.paint(rbox(x + 24, h / 2, 24, 4, 3), marks)
        x += 84
    # threshold bars at both ends
    for end in (60, w - 60):
        for k in range(5):
            img.paint(rbox(end, 62 + k * 29, 14, 8, 3), marks)
    if lights:
        for i in range(13):
            lx = 80 + i * (w - 160) / 12
            for ly in (22, h - 22):
                img.paint(circle(lx, ly, 7), lights[0] + '40', soft=3)
                img.paint(circle(lx, ly, 3.5), lights[0])
    save(img, name)


def gate(name, color, roof, accent, door, witch=False):
    w, h = 260, 180
    img = Image(w, h)
    c = w / 2
    img.paint(rbox(c + 4, h / 2 + 8, 116, 72, 26), '#00000040', soft=4)
    img.paint(rbox(c, h / 2, 116, 72, 26), roof)
    img.paint(rbox(c, h / 2 - 4, 108, 62, 22), color)
    # jet bridge pointing up towards the runway
    img.paint(rbox(c, 20, 18, 22, 6), roof)
    img.paint(rbox(c, 24, 12, 20, 4), accent)
    if witch:
        # a witch hut: a round cauldron mark and two lantern dots
        img.paint(circle(c, h / 2 + 6, 30), '#00000040')
        img.paint(circle(c, h / 2 + 4, 28), door)
        img.paint(ellipse(c, h / 2 - 6, 24, 8), accent)
        for dx in (-78, 78):
            img.paint(circle(c + dx, h / 2 - 30, 9), '#FFE08A60', soft=3)
            img.paint(circle(c + dx, h / 2 - 30, 5), '#FFE08A')
    else:
        # windows band and a door
        for i in range(5):
            img.paint(rbox(c - 80 + i * 40, h / 2 - 30, 12, 8, 4), accent)
        img.paint(rbox(c, h / 2 + 30, 30, 18, 8), door)
    save(img, name)


def airfield_top_decoration():
    w, h = 1080, 360
    img = Image(w, h)
    # a soft strip of distant hangars and a control tower behind the HUD
    img.paint(rbox(w / 2, h - 40, w / 2 + 10, 40, 0), '#5E9A4E')
    for i, x in enumerate(range(40, w, 170)):
        hw = 62 + (i % 2) * 10
        img.paint(rbox(x + 60, h - 104, hw, 44, 18), '#E7ECEF')
        img.paint(rbox(x + 60, h - 84, hw - 14, 20, 6), '#C9D3DA')
        img.paint(rbox(x + 60, h - 128, hw - 8, 6, 3), '#3D7F9F')
    # tower
    tx = 900
    img.paint(rbox(tx, h - 150, 16, 90, 4), '#E7ECEF')
    img.paint(rbox(tx, h - 250, 44, 20, 10), '#3D7F9F')
    img.paint(rbox(tx, h - 252, 36, 10, 5), '#A7D8EE')
    # trees
    for x in (20, 240, 470, 700, 1060):
        img.paint(circle(x, h - 70, 34), '#4E8A40')
        img.paint(circle(x + 22, h - 86, 24), '#5A9A4A')
    save(img, 'airfield_top_decoration')


# ---------------- world: witching hour ----------------

def witch_tarmac():
    dots = []
    for i in range(22):
        x = (i * 89 + 13) % 256
        y = (i * 61 + 41) % 256
        dots.append((x, y, 1.5 + (i % 3) * 0.7, '#8C7BC0' if i % 4 else '#D6CCF5'))
    grass_tile('witch_tarmac', '#3B3163', '#3F3569', dots)


def witch_top_decoration():
    w, h = 1080, 360
    img = Image(w, h)
    img.paint(rbox(w / 2, h - 40, w / 2 + 10, 40, 0), '#2C2450')
    # moon
    img.paint(circle(170, 120, 70), '#FFF3C460', soft=12)
    img.paint(subtract(circle(170, 120, 52), circle(196, 104, 46)), '#FFF3C4')
    # hills and spooky trees
    img.paint(ellipse(300, h + 40, 360, 120), '#241D44')
    img.paint(ellipse(860, h + 60, 380, 140), '#201A3D')
    for (x, s) in ((520, 1.0), (980, 0.8), (60, 0.7)):
        img.paint(segment(x, h - 40, x, h - 40 - 120 * s, 7 * s), '#17122E')
        img.paint(segment(x, h - 40 - 80 * s, x - 40 * s, h - 40 - 120 * s, 4 * s), '#17122E')
        img.paint(segment(x, h - 40 - 100 * s, x + 36 * s, h - 40 - 140 * s, 4 * s), '#17122E')
    # stars and bats
    for i in range(16):
        x = (i * 137 + 60) % w
        y = 30 + (i * 71) % 200
        img.paint(circle(x, y, 2.2), '#E8E0FF')
    for (bx, by) in ((640, 110), (720, 150), (420, 80)):
        bat = polygon([(bx - 22, by), (bx - 10, by - 6), (bx, by + 2), (bx + 10, by - 6), (bx + 22, by),
                       (bx + 12, by + 2), (bx, by + 8), (bx - 12, by + 2)])
        img.paint(bat, '#120E24')
    # lit windows of a little cottage
    img.paint(rbox(760, h - 96, 60, 44, 10), '#3A2E62')
    img.paint(polygon([(690, h - 136), (760, h - 190), (830, h - 136)]), '#2A2150')
    for dx in (-24, 24):
        img.paint(rbox(760 + dx, h - 100, 11, 12, 3), '#FFD36B')
    save(img, 'witch_top_decoration')


# ---------------- world: harbour ----------------

def harbour_tarmac():
    img = Image(256, 256)
    img.paint(rbox(128, 128, 130, 130, 0), '#8FA3AD')
    for k in range(4):
        img.paint(rbox(128, 32 + k * 64, 130, 1.5, 0), '#7E929C')
    for k in range(8):
        x = (k * 71 + 20) % 256
        y = 16 + k * 32
        img.paint(rbox(x, y, 1.5, 15, 0), '#7E929C')
    img.paint(circle(60, 90, 4), '#A3B6BF')
    img.paint(circle(190, 200, 3), '#A3B6BF')
    save(img, 'harbour_tarmac')


def harbour_top_decoration():
    w, h = 1080, 360
    img = Image(w, h)
    img.paint(rbox(w / 2, h - 70, w / 2 + 10, 70, 0), '#3D7F9F')
    for k in range(9):
        x = 40 + k * 130
        img.paint(rbox(x, h - 112 + (k % 2) * 20, 34, 3, 2), '#7FB7CF')
    # lighthouse
    lx = 150
    img.paint(polygon([(lx - 26, h - 40), (lx + 26, h - 40), (lx + 16, h - 230), (lx - 16, h - 230)]), '#F4F4F4')
    for k in range(3):
        y = h - 80 - k * 55
        img.paint(intersect(polygon([(lx - 26, h - 40), (lx + 26, h - 40), (lx + 16, h - 230), (lx - 16, h - 230)]), rbox(lx, y, 40, 12, 0)), '#D94D46')
    img.paint(rbox(lx, h - 246, 22, 16, 4), '#FFCB00')
    img.paint(rbox(lx, h - 266, 26, 6, 3), '#23313F')
    # boats
    for (bx, col) in ((480, '#D94D46'), (700, '#FFCB00'), (930, '#F4F4F4')):
        img.paint(polygon([(bx - 50, h - 92), (bx + 50, h - 92), (bx + 34, h - 68), (bx - 34, h - 68)]), col)
        img.paint(segment(bx, h - 92, bx, h - 170, 3), '#23313F')
        img.paint(polygon([(bx + 3, h - 166), (bx + 3, h - 98), (bx + 48, h - 98)]), '#FFFFFF')
    save(img, 'harbour_top_decoration')


# ---------------- UI ----------------

def ui_panel():
    img = Image(128, 128)
    img.paint(rbox(64, 68, 60, 58, 34), '#00000030', soft=4)
    img.paint(rbox(64, 64, 60, 58, 32), '#FFFFFF')
    save(img, 'ui_panel')


def ui_button(name, face, lip):
    img = Image(128, 128)
    img.paint(rbox(64, 70, 60, 54, 30), '#00000030', soft=3)
    img.paint(rbox(64, 68, 60, 52, 30), lip)
    img.paint(rbox(64, 60, 60, 52, 30), face)
    img.paint(rbox(64, 36, 46, 12, 10), '#FFFFFF30')
    save(img, name)


def ui_bar_back():
    img = Image(128, 64)
    img.paint(rbox(64, 32, 62, 30, 30), '#1E2A3F')
    img.paint(rbox(64, 34, 56, 24, 24), '#324461')
    save(img, 'ui_bar_back')


def ui_bar_fill():
    img = Image(128, 48)
    img.paint(rbox(64, 24, 62, 22, 22), '#FFFFFF')
    img.paint(rbox(64, 14, 54, 6, 6), '#FFFFFF60')
    save(img, 'ui_bar_fill')


def star(name, fill, outline, shine=True):
    img = Image(128, 128)
    c = 64
    img.paint(rounded_star(c, c + 6, 60, 30, 8), '#00000030', soft=3)
    img.paint(rounded_star(c, c + 2, 60, 30, 8), outline)
    img.paint(rounded_star(c, c + 2, 50, 24, 6), fill)
    if shine:
        img.paint(ellipse(c - 14, c - 12, 10, 6), '#FFFFFF70')
    save(img, name)


def timer_ring(name, ring_color, tick_color):
    img = Image(128, 128)
    c = 64
    img.paint(circle(c, c + 3, 60), '#00000030', soft=3)
    img.paint(circle(c, c, 60), ring_color)
    img.paint(circle(c, c, 48), '#FFFFFF')
    for i in range(12):
        a = math.radians(i * 30)
        img.paint(segment(c + math.cos(a) * 38, c + math.sin(a) * 38, c + math.cos(a) * 44, c + math.sin(a) * 44, 2.2), tick_color)
    img.paint(segment(c, c, c, c - 30, 4), tick_color)
    img.paint(segment(c, c, c + 20, c + 8, 4), tick_color)
    img.paint(circle(c, c, 6), ring_color)
    save(img, name)


def ui_coin():
    img = Image(96, 96)
    c = 48
    img.paint(circle(c, c + 3, 44), '#00000030', soft=3)
    img.paint(circle(c, c, 44), '#E09A00')
    img.paint(circle(c, c - 2, 40), '#FFCB00')
    img.paint(ring(c, c - 2, 29, 4), '#F0A800')
    img.paint(rbox(c, c - 2, 6, 18, 3), '#F0A800')
    img.paint(ellipse(c - 16, c - 20, 8, 5), '#FFFFFF80')
    save(img, 'ui_coin')


def ui_circle():
    img = Image(128, 128)
    img.paint(circle(64, 64, 62), '#FFFFFF')
    save(img, 'ui_circle')


def ui_icon_base(img, face):
    img.paint(circle(64, 67, 60), '#00000030', soft=3)
    img.paint(circle(64, 64, 60), '#FFFFFF')
    img.paint(circle(64, 64, 52), face)


def ui_lifeline_reroll():
    img = Image(128, 128)
    ui_icon_base(img, '#4C8FB5')
    arc = intersect(ring(64, 64, 28, 9), subtract(rbox(64, 64, 70, 70, 0), polygon([(64, 64), (110, 30), (110, 64)])))
    img.paint(arc, '#FFFFFF')
    img.paint(polygon([(86, 30), (104, 52), (80, 56)]), '#FFFFFF')
    save(img, 'ui_lifeline_reroll')


def ui_lifeline_colorswap():
    img = Image(128, 128)
    ui_icon_base(img, '#7E5BB5')
    for (x, y, col) in ((64, 44, '#3D7F9F'), (46, 76, '#D94D46'), (82, 76, '#FFCB00')):
        img.paint(circle(x, y, 17), '#FFFFFF')
        img.paint(circle(x, y, 13), col)
    save(img, 'ui_lifeline_colorswap')


def ui_lifeline_addtime():
    img = Image(128, 128)
    ui_icon_base(img, '#5CAE5A')
    img.paint(circle(58, 68, 28), '#FFFFFF')
    img.paint(segment(58, 68, 58, 52, 3.5), '#5CAE5A')
    img.paint(segment(58, 68, 70, 74, 3.5), '#5CAE5A')
    img.paint(circle(92, 40, 16), '#FFCB00')
    img.paint(rbox(92, 40, 10, 3, 1.5), '#FFFFFF')
    img.paint(rbox(92, 40, 3, 10, 1.5), '#FFFFFF')
    save(img, 'ui_lifeline_addtime')


def ui_pause():
    img = Image(128, 128)
    ui_icon_base(img, '#2B3A55')
    img.paint(rbox(50, 64, 8, 24, 4), '#FFFFFF')
    img.paint(rbox(78, 64, 8, 24, 4), '#FFFFFF')
    save(img, 'ui_pause')


def ui_settings():
    """A gear: a toothed wheel with a hole, white on the dark button face."""
    img = Image(128, 128)
    ui_icon_base(img, '#2B3A55')
    teeth = [rbox(64, 64, 7, 34, 3)]
    for k in range(1, 4):
        a = math.radians(k * 45)
        ca, sa = math.cos(a), math.sin(a)
        box = rbox(0, 0, 7, 34, 3)
        teeth.append(lambda x, y, ca=ca, sa=sa, box=box: box((x - 64) * ca + (y - 64) * sa, -(x - 64) * sa + (y - 64) * ca))
    gear = subtract(union(circle(64, 64, 26), *teeth), circle(64, 64, 11))
    img.paint(gear, '#FFFFFF')
    save(img, 'ui_settings')


def plane_rainbow_ring():
    """A ring of the three plane colours with white seams, drawn around a rainbow plane."""
    img = Image(192, 192)
    c = 96
    colours = ['#3D7F9F', '#D94D46', '#FFCB00', '#3D7F9F', '#D94D46', '#FFCB00']
    band = ring(c, c, 84, 14)
    img.paint(grow(band, 3), '#FFFFFFE0', soft=2)
    for i, col in enumerate(colours):
        a0 = math.radians(i * 60 - 90)
        a1 = math.radians((i + 1) * 60 - 90)
        wedge = polygon([(c, c), (c + 140 * math.cos(a0), c + 140 * math.sin(a0)),
                         (c + 140 * math.cos((a0 + a1) / 2), c + 140 * math.sin((a0 + a1) / 2)),
                         (c + 140 * math.cos(a1), c + 140 * math.sin(a1))])
        img.paint(intersect(band, grow(wedge, -2)), col)
    save(img, 'plane_rainbow_ring')


def ui_dismiss():
    img = Image(128, 128)
    ui_icon_base(img, '#D94D46')
    img.paint(segment(44, 44, 84, 84, 7), '#FFFFFF')
    img.paint(segment(84, 44, 44, 84, 7), '#FFFFFF')
    save(img, 'ui_dismiss')


def ui_check():
    img = Image(96, 96)
    img.paint(circle(48, 50, 42), '#00000030', soft=3)
    img.paint(circle(48, 48, 42), '#FFFFFF')
    img.paint(circle(48, 48, 36), '#2FBF71')
    tick = union(segment(30, 50, 43, 63, 6), segment(43, 63, 68, 36, 6))
    img.paint(tick, '#FFFFFF')
    save(img, 'ui_check')


def ui_bingo_slot():
    img = Image(128, 128)
    img.paint(rbox(64, 68, 58, 56, 24), '#00000030', soft=3)
    img.paint(rbox(64, 64, 58, 56, 24), '#FFFFFF')
    save(img, 'ui_bingo_slot')


def ui_plane_icon():
    img = Image(128, 128)
    img.paint(plane_shape(0.95, 64, 64), '#FFFFFF')
    save(img, 'ui_plane_icon')


def ui_plane_icon_shadow():
    img = Image(128, 128)
    img.paint(plane_shape(0.95, 64, 64), '#00000050', soft=2.5)
    save(img, 'ui_plane_icon_shadow')


def ui_hand():
    img = Image(160, 160)
    # a pointing hand, finger up, drawn flat
    palm = rbox(80, 104, 34, 34, 18)
    finger = rbox(66, 56, 11, 40, 11)
    thumb = rbox(40, 104, 10, 20, 10)
    knuckles = union(rbox(90, 76, 10, 14, 9), rbox(108, 80, 9, 13, 8))
    hand = union(palm, finger, thumb, knuckles)
    img.paint(offset(hand, 4, 5), '#00000040', soft=3)
    img.paint(grow(hand, 5), '#2B3A55')
    img.paint(hand, '#FFFFFF')
    img.paint(rbox(80, 146, 30, 10, 5), '#2B3A55')
    save(img, 'ui_hand')


def ui_white():
    img = Image(8, 8)
    img.paint(rbox(4, 4, 5, 5, 0), '#FFFFFF')
    save(img, 'ui_white')


def ui_glow():
    img = Image(256, 256)
    for r, a in ((120, '18'), (96, '20'), (72, '28')):
        img.paint(circle(128, 128, r), '#FFF6C8' + a, soft=24)
    save(img, 'ui_glow')


# ---------------- parking spots ----------------

def parking_spot():
    """A parking stand beside the runway: an asphalt pad, white side lines and a yellow lead-in line."""
    img = Image(130, 130)
    c = 65
    img.paint(rbox(c, c + 3, 60, 60, 12), '#00000030', soft=3)
    img.paint(rbox(c, c, 60, 60, 12), '#4A4F57')
    for x in (c - 46, c + 46):
        img.paint(segment(x, c - 44, x, c + 44, 3), '#E9ECEF')
    img.paint(segment(c - 46, c + 44, c + 46, c + 44, 3), '#E9ECEF')
    for i in range(4):
        y = c - 44 + i * 22
        img.paint(segment(c, y, c, y + 12, 3.5), '#FFCB00')
    img.paint(ring(c, c + 20, 14, 3), '#FFCB00')
    save(img, 'parking_spot')


# ---------------- saga icons ----------------

def saga_icon(name, sky, ground, plane, extra):
    """A round badge: sky above a horizon, a plane climbing across it, and one mark of the saga's place."""
    img = Image(256, 256)
    c = 128
    img.paint(circle(c, c + 6, 120), '#00000035', soft=5)
    img.paint(circle(c, c, 120), '#FFFFFF')
    disc = circle(c, c, 108)
    img.paint(disc, sky)
    img.paint(intersect(disc, rbox(c, c + 78, 120, 48, 0)), ground)
    extra(img, c)
    img.paint(offset(plane_shape(1.25, c, c - 6), 8, 10), '#00000030', soft=3)
    img.paint(plane_shape(1.25, c, c - 6), plane)
    save(img, name)


def saga_icons():
    def fields(img, c):
        img.paint(circle(c + 62, c - 58, 20), '#FFE066')
        for i in range(5):
            img.paint(intersect(circle(c, c, 108), rbox(c - 80 + i * 40, c + 62, 12, 4, 2)), '#5C8F4A')

    def witch(img, c):
        img.paint(subtract(circle(c - 58, c - 56, 24), circle(c - 46, c - 64, 22)), '#FFF3B0')
        for (x, y) in ((c + 50, c - 70), (c + 72, c - 30), (c - 20, c - 84), (c + 20, c - 50)):
            img.paint(circle(x, y, 3.5), '#FFFFFF')

    def harbour(img, c):
        for i in range(3):
            img.paint(intersect(circle(c, c, 108), ring(c - 60 + i * 60, c + 96, 26, 5)), '#A7D8EE')
        img.paint(rbox(c + 64, c + 30, 6, 24, 2), '#6B4F3A')

    saga_icon('saga_icon_fields', '#8FD0F0', '#6FA85C', '#D94D46', fields)
    saga_icon('saga_icon_witch', '#2C2450', '#1B1730', '#C7A6FF', witch)
    saga_icon('saga_icon_harbour', '#7FC4E8', '#2F6F9A', '#FFCB00', harbour)


def main():
    os.makedirs(OUT, exist_ok=True)
    only = sys.argv[1:]
    if only:
        for name in only:
            globals()[name]()
        return
    plane_body(); plane_shadow(); plane_selector(); witch_plane_body(); witch_cape(); passenger()
    airfield_tarmac()
    runway('airfield_runway', '#4A4F57', '#D9DCDF', '#F4F4F4')
    gate('airfield_gate_blue', '#3D7F9F', '#2C5F78', '#A7D8EE', '#22495C')
    gate('airfield_gate_red', '#D94D46', '#A8352F', '#F6C3BF', '#7E2723')
    gate('airfield_gate_yellow', '#FFCB00', '#C99E00', '#FFF0A8', '#8C6E00')
    airfield_top_decoration()
    witch_tarmac()
    runway('witch_runway', '#2A2440', '#5B4E8C', '#C8BCF0', lights=['#7CF29A'])
    gate('witch_gate_blue', '#3D7F9F', '#244D61', '#9FE6FF', '#1B3644', witch=True)
    gate('witch_gate_red', '#D94D46', '#8E2B26', '#FFB3A8', '#5E1A17', witch=True)
    gate('witch_gate_yellow', '#FFCB00', '#B58C00', '#FFF3B0', '#6E5500', witch=True)
    witch_top_decoration()
    harbour_tarmac(); harbour_top_decoration()
    ui_panel()
    ui_button('ui_button_green', '#5CB85C', '#3E8E41')
    ui_button('ui_button_blue', '#3D7F9F', '#2C5F78')
    ui_button('ui_button_red', '#D94D46', '#A8352F')
    ui_bar_back(); ui_bar_fill()
    star('ui_star_full', '#FFCB00', '#E08A00')
    star('ui_star_empty', '#C9D1DC', '#9AA6B5', shine=False)
    star('airfield_star2', '#FFCB00', '#E08A00')
    star('airfield_star3', '#FFE066', '#E0A000')
    star('witch_star2', '#C7A6FF', '#7E5BB5')
    star('witch_star3', '#FFD36B', '#B5792C')
    timer_ring('airfield_timer_ring', '#3D7F9F', '#2B3A55')
    timer_ring('witch_timer_ring', '#7E5BB5', '#2C2450')
    ui_coin(); ui_circle(); ui_lifeline_reroll(); ui_lifeline_colorswap(); ui_lifeline_addtime()
    ui_pause(); ui_settings(); plane_rainbow_ring(); ui_dismiss(); ui_check(); ui_bingo_slot(); ui_plane_icon(); ui_plane_icon_shadow()
    ui_hand(); ui_white(); ui_glow()
    saga_icons(); parking_spot()
    print(len(made), "sprites")
    import slices
    slices.main()


if __name__ == '__main__':
    main()
