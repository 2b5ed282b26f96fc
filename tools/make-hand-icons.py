#!/usr/bin/env python3
"""Draws the ten hand icons (content/resources/sprites/hands-<Kind>.png) from simple shapes.

Standard library only: shapes are tested per sample on a 4x4 grid per pixel, which smooths the
edges, and the result is written as an RGBA PNG. Run it again after changing a shape.
"""
import math
import os
import struct
import zlib

SIZE = 128
SUB = 4
OUT = os.path.join(os.path.dirname(__file__), "..", "src", "Handfire.Content", "content", "resources", "sprites")


def circle(cx, cy, r):
    return lambda x, y: (x - cx) ** 2 + (y - cy) ** 2 <= r * r


def ring(cx, cy, r, w):
    return lambda x, y: abs(math.hypot(x - cx, y - cy) - r) <= w / 2


def segment(ax, ay, bx, by, w):
    def inside(x, y):
        dx, dy = bx - ax, by - ay
        t = max(0.0, min(1.0, ((x - ax) * dx + (y - ay) * dy) / (dx * dx + dy * dy)))
        return math.hypot(x - (ax + t * dx), y - (ay + t * dy)) <= w / 2
    return inside


def polygon(*points):
    def inside(x, y):
        hit = False
        n = len(points)
        for i in range(n):
            (x1, y1), (x2, y2) = points[i], points[(i + 1) % n]
            if (y1 > y) != (y2 > y) and x < (x2 - x1) * (y - y1) / (y2 - y1) + x1:
                hit = not hit
        return hit
    return inside


def rect(x0, y0, x1, y1):
    return lambda x, y: x0 <= x <= x1 and y0 <= y <= y1


def union(*shapes):
    return lambda x, y: any(s(x, y) for s in shapes)


def minus(shape, cut):
    return lambda x, y: shape(x, y) and not cut(x, y)


def web():
    spokes = [segment(64, 64, 64 + 46 * math.cos(a), 64 + 46 * math.sin(a), 4)
              for a in (i * math.pi / 4 for i in range(8))]
    rings = []
    for r in (16, 30, 44):
        pts = [(64 + r * math.cos(i * math.pi / 4), 64 + r * math.sin(i * math.pi / 4)) for i in range(9)]
        rings += [segment(*pts[i], *pts[i + 1], 3.5) for i in range(8)]
    return union(*spokes, *rings)


def repulsor():
    rays = [segment(64 + 24 * math.cos(a), 64 + 24 * math.sin(a), 64 + 46 * math.cos(a), 64 + 46 * math.sin(a), 6)
            for a in (i * math.pi / 6 for i in range(12))]
    return union(circle(64, 64, 17), ring(64, 64, 24, 4), *rays)


def magic():
    # A spell circle: two rings around an eight-pointed star of two squares.
    def square(turn):
        pts = [(64 + 34 * math.cos(turn + i * math.pi / 2), 64 + 34 * math.sin(turn + i * math.pi / 2)) for i in range(4)]
        return [segment(*pts[i], *pts[(i + 1) % 4], 4) for i in range(4)]
    return union(ring(64, 64, 46, 5), ring(64, 64, 36, 3), circle(64, 64, 7), *square(0), *square(math.pi / 4))


def arrow():
    return union(segment(26, 102, 90, 38, 7), polygon((106, 22), (78, 34), (94, 50)),
                 polygon((26, 102), (18, 88), (34, 92)), polygon((26, 102), (40, 110), (36, 94)))


def bolt():
    return polygon((74, 10), (34, 70), (60, 70), (48, 118), (94, 52), (66, 52), (82, 10))


def storm():
    cloud = union(circle(46, 52, 20), circle(70, 42, 26), circle(90, 56, 18), rect(30, 52, 104, 72))
    drop = polygon((66, 74), (50, 110), (62, 106), (56, 124), (80, 92), (68, 94), (76, 74))
    return union(cloud, drop)


def batarang():
    wing = polygon((8, 50), (40, 44), (56, 34), (64, 46), (72, 34), (88, 44), (120, 50),
                   (104, 62), (100, 82), (84, 70), (64, 92), (44, 70), (28, 82), (24, 62))
    return wing


def drop():
    return union(circle(64, 80, 30), polygon((64, 12), (36, 72), (92, 72)))


def lantern_ring():
    return union(ring(64, 64, 34, 12), rect(52, 20, 76, 30), rect(40, 98, 88, 108))


def hammer():
    return union(rect(26, 18, 102, 54), segment(64, 54, 64, 116, 14), rect(56, 104, 72, 120))


KINDS = [
    ("SpiderMan", (200, 36, 44), web()),
    ("IronMan", (176, 30, 30), repulsor()),
    ("Strange", (224, 120, 24), magic()),
    ("HawkEye", (92, 44, 140), arrow()),
    ("Electro", (36, 72, 168), bolt()),
    ("Storm", (84, 100, 124), storm()),
    ("Batman", (40, 40, 48), batarang()),
    ("Watter", (24, 128, 200), drop()),
    ("GreenLight", (24, 140, 60), lantern_ring()),
    ("Thor", (120, 128, 140), hammer()),
]


def render(colour, symbol):
    back = circle(64, 64, 62)
    rows = []
    for py in range(SIZE):
        row = bytearray([0])
        for px in range(SIZE):
            bg = fg = 0
            for sy in range(SUB):
                for sx in range(SUB):
                    x, y = px + (sx + 0.5) / SUB, py + (sy + 0.5) / SUB
                    if back(x, y):
                        bg += 1
                        if symbol(x, y):
                            fg += 1
            n = SUB * SUB
            if bg == 0:
                row += bytes(4)
                continue
            t = fg / bg
            r, g, b = (round(c + (255 - c) * t) for c in colour)
            row += bytes((r, g, b, round(255 * bg / n)))
        rows.append(bytes(row))
    return b"".join(rows)


def png(pixels):
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data))
    header = struct.pack(">IIBBBBB", SIZE, SIZE, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(pixels, 9)) + chunk(b"IEND", b"")


if __name__ == "__main__":
    os.makedirs(OUT, exist_ok=True)
    for name, colour, symbol in KINDS:
        with open(os.path.join(OUT, f"hands-{name}.png"), "wb") as f:
            f.write(png(render(colour, symbol)))
        print("wrote", f"hands-{name}.png")
