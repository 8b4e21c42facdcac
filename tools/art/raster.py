"""A tiny anti-aliased rasteriser for flat sprites: shapes are signed-distance functions painted in order."""
import math
import struct
import zlib


def hex_rgba(text, alpha=1.0):
    text = text.lstrip('#')
    r, g, b = int(text[0:2], 16), int(text[2:4], 16), int(text[4:6], 16)
    a = int(text[6:8], 16) / 255 if len(text) == 8 else 1.0
    return (r / 255, g / 255, b / 255, a * alpha)


class Image:
    def __init__(self, w, h):
        self.w, self.h = w, h
        self.px = [[0.0, 0.0, 0.0, 0.0] for _ in range(w * h)]

    def paint(self, sdf, color, bbox=None, soft=1.0):
        """Paints colour where sdf(x, y) < 0 (y grows downwards, pixel centres at +0.5)."""
        if isinstance(color, str):
            color = hex_rgba(color)
        x0, y0, x1, y1 = bbox if bbox else (0, 0, self.w, self.h)
        x0, y0 = max(0, int(x0) - 2), max(0, int(y0) - 2)
        x1, y1 = min(self.w, int(math.ceil(x1)) + 2), min(self.h, int(math.ceil(y1)) + 2)
        cr, cg, cb, ca = color
        for y in range(y0, y1):
            row = y * self.w
            fy = y + 0.5
            for x in range(x0, x1):
                d = sdf(x + 0.5, fy)
                cov = 0.5 - d / soft
                if cov <= 0:
                    continue
                if cov > 1:
                    cov = 1
                a = ca * cov
                p = self.px[row + x]
                out_a = a + p[3] * (1 - a)
                if out_a <= 0:
                    continue
                k = p[3] * (1 - a)
                p[0] = (cr * a + p[0] * k) / out_a
                p[1] = (cg * a + p[1] * k) / out_a
                p[2] = (cb * a + p[2] * k) / out_a
                p[3] = out_a

    def save(self, path):
        raw = bytearray()
        for y in range(self.h):
            raw.append(0)
            for x in range(self.w):
                p = self.px[y * self.w + x]
                raw += bytes(max(0, min(255, int(round(c * 255)))) for c in p)
        def chunk(tag, data):
            c = tag + data
            return struct.pack('>I', len(data)) + c + struct.pack('>I', zlib.crc32(c) & 0xffffffff)
        png = b'\x89PNG\r\n\x1a\n'
        png += chunk(b'IHDR', struct.pack('>IIBBBBB', self.w, self.h, 8, 6, 0, 0, 0))
        png += chunk(b'IDAT', zlib.compress(bytes(raw), 9))
        png += chunk(b'IEND', b'')
        with open(path, 'wb') as f:
            f.write(png)


# ---- signed distance functions (pixels) ----

def circle(cx, cy, r):
    return lambda x, y: math.hypot(x - cx, y - cy) - r


def ellipse(cx, cy, rx, ry):
    # A cheap approximation, good enough for flat shapes.
    def f(x, y):
        dx, dy = (x - cx) / rx, (y - cy) / ry
        k = math.hypot(dx, dy)
        if k == 0:
            return -min(rx, ry)
        return (k - 1) * min(rx, ry) * (1 if k > 1 else 1)
    return f


def rbox(cx, cy, hw, hh, r):
    def f(x, y):
        qx = abs(x - cx) - hw + r
        qy = abs(y - cy) - hh + r
        return math.hypot(max(qx, 0), max(qy, 0)) + min(max(qx, qy), 0) - r
    return f


def ring(cx, cy, r, width):
    return lambda x, y: abs(math.hypot(x - cx, y - cy) - r) - width / 2


def segment(ax, ay, bx, by, r):
    def f(x, y):
        px, py = x - ax, y - ay
        vx, vy = bx - ax, by - ay
        ll = vx * vx + vy * vy
        t = 0 if ll == 0 else max(0, min(1, (px * vx + py * vy) / ll))
        return math.hypot(px - vx * t, py - vy * t) - r
    return f


def polygon(points):
    n = len(points)
    def f(x, y):
        d = float('inf')
        inside = False
        j = n - 1
        for i in range(n):
            xi, yi = points[i]
            xj, yj = points[j]
            vx, vy = xj - xi, yj - yi
            px, py = x - xi, y - yi
            ll = vx * vx + vy * vy
            t = 0 if ll == 0 else max(0, min(1, (px * vx + py * vy) / ll))
            d = min(d, math.hypot(px - vx * t, py - vy * t))
            if (yi > y) != (yj > y) and x < (xj - xi) * (y - yi) / (yj - yi) + xi:
                inside = not inside
            j = i
        return -d if inside else d
    return f


def union(*fs):
    return lambda x, y: min(f(x, y) for f in fs)


def subtract(a, b):
    return lambda x, y: max(a(x, y), -b(x, y))


def intersect(a, b):
    return lambda x, y: max(a(x, y), b(x, y))


def offset(f, dx, dy):
    return lambda x, y: f(x - dx, y - dy)


def grow(f, r):
    return lambda x, y: f(x, y) - r


def star_points(cx, cy, outer, inner, n=5, rot=-90):
    pts = []
    for i in range(n * 2):
        r = outer if i % 2 == 0 else inner
        a = math.radians(rot + i * 180 / n)
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return pts


def rounded_star(cx, cy, outer, inner, rounding):
    return grow(polygon(star_points(cx, cy, outer - rounding, inner - rounding * 0.6)), rounding)
