#!/usr/bin/env python3
"""Draws the menu's icons (content/resources/sprites/menu-<name>.png) with the hand icons' shapes.

The shapes, the renderer and the PNG writer are those of make-hand-icons.py; only the symbols differ.
"""
import importlib.util
import math
import os

_spec = importlib.util.spec_from_file_location("hand_icons", os.path.join(os.path.dirname(__file__), "make-hand-icons.py"))
icons = importlib.util.module_from_spec(_spec)
_spec.loader.exec_module(icons)
circle, ring, segment, polygon, rect, union, minus = (icons.circle, icons.ring, icons.segment, icons.polygon,
                                                      icons.rect, icons.union, icons.minus)


def coin():
    # A rim and a raised star in the middle.
    star = [(64 + (30 if i % 2 == 0 else 13) * math.sin(i * math.pi / 5), 64 - (30 if i % 2 == 0 else 13) * math.cos(i * math.pi / 5))
            for i in range(10)]
    return union(ring(64, 64, 46, 7), polygon(*star))


def lock():
    shackle = minus(ring(64, 50, 22, 10), rect(0, 50, 128, 128))
    legs = union(rect(37, 48, 47, 62), rect(81, 48, 91, 62))
    body = minus(rect(30, 60, 98, 106), union(circle(64, 78, 7), rect(61, 78, 67, 94)))
    return union(shackle, legs, body)


def gear():
    teeth = [segment(64 + 30 * math.cos(a), 64 + 30 * math.sin(a), 64 + 46 * math.cos(a), 64 + 46 * math.sin(a), 14)
             for a in (i * math.pi / 4 for i in range(8))]
    return minus(union(circle(64, 64, 34), *teeth), circle(64, 64, 13))


def speaker():
    return union(rect(24, 50, 44, 78), polygon((40, 50), (66, 28), (66, 100), (40, 78)))


def sound_on():
    waves = [minus(ring(66, 64, r, 6), rect(0, 0, 70, 128)) for r in (18, 32)]
    return union(speaker(), *waves)


def sound_off():
    return union(speaker(), segment(76, 46, 106, 82, 8), segment(106, 46, 76, 82, 8))


def phone():
    return minus(rect(46, 24, 82, 104), rect(52, 32, 76, 90))


def vibration_on():
    buzz = [segment(x, 40, x, 88, 6) for x in (34, 94)] + [segment(x, 50, x, 78, 6) for x in (22, 106)]
    return union(phone(), *buzz)


def vibration_off():
    return union(phone(), segment(28, 28, 100, 100, 8))


ICONS = [
    ("coin", (214, 160, 20), coin()),
    ("lock", (70, 78, 92), lock()),
    ("settings", (60, 72, 92), gear()),
    ("sound-on", (40, 140, 90), sound_on()),
    ("sound-off", (150, 60, 60), sound_off()),
    ("vibration-on", (40, 140, 90), vibration_on()),
    ("vibration-off", (150, 60, 60), vibration_off()),
]

if __name__ == "__main__":
    os.makedirs(icons.OUT, exist_ok=True)
    for name, colour, symbol in ICONS:
        with open(os.path.join(icons.OUT, f"menu-{name}.png"), "wb") as f:
            f.write(icons.png(icons.render(colour, symbol)))
        print("wrote", f"menu-{name}.png")
