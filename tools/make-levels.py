#!/usr/bin/env python3
"""Writes the campaign's generated level files (content/levels/*.json) from the table below.

The hand-made levels (Harbour, Stairs, Ironworks, Skyway, Throne) are not touched; this table
holds the tutorials' and the later levels' platforms, enemies, props and looks. Run it from the
repository root after changing the table, then run the balance check (handfire --campaign).
"""
import json, os

OUT = "src/Handfire.Content/content/levels"

N, E, S = "EnemyNormal", "EnemyNormalElectro", "EnemySuper"
ST, SS = "EnemyStrong", "EnemySuperStrong"
F, FF, B = "EnemyFlying", "EnemyFlyingFlame", "EnemyBoss"

# Where the enemies of a platform stand, by how many there are (x, z from the platform's centre).
SPOTS = {
    1: [(0, 2.5)],
    2: [(-1.5, 2.5), (1.5, 2.5)],
    3: [(-2, 2.2), (0, 3.4), (2, 2.2)],
    4: [(-2.4, 2.2), (-0.8, 3.2), (0.8, 3.2), (2.4, 2.2)],
    5: [(-2.4, 2), (-1.2, 3.4), (0, 2.2), (1.2, 3.4), (2.4, 2)],
    6: [(-2.4, 2), (-0.8, 2), (0.8, 2), (2.4, 2), (-1.5, 4), (1.5, 4)],
}


def platform(pid, pos, kinds, color, nxt, size=(8, 1, 11), boss=False):
    p = {"id": pid, "position": list(pos), "size": list(size), "color": color,
         "enter": [0, 0, -4.5], "stay": [0, 0, -3], "exit": [0, 0, 4.5]}
    if nxt:
        p["next"] = nxt
    if boss:
        p["bossPoint"] = [0, 0, 4]
        p["points"] = [[-3, 0, 1.5], [-1, 0, 2], [1, 0, 2], [3, 0, 1.5]]
    enemies = []
    spots = SPOTS[len([k for k in kinds if k != B])] if [k for k in kinds if k != B] else []
    i = 0
    for k in kinds:
        if k == B:
            enemies.append({"kind": B, "position": [0, 0, 5]})
            continue
        x, z = spots[i]
        i += 1
        enemies.append({"kind": k, "position": [x, 0, z]})
    if enemies:
        p["enemies"] = enemies
    return p


def level(name, reward, sky, below, waves, colors, props, free=None, hint=None, boss=False, offsets=None):
    ids = [f"p{i + 1}" for i in range(len(waves))]
    offsets = offsets or [0, -2, 2, -1, 1, 0]
    platforms = []
    for i, kinds in enumerate(waves):
        nxt = ids[i + 1] if i + 1 < len(waves) else None
        platforms.append(platform(ids[i], (offsets[i % len(offsets)], 0, 17 * i), kinds, colors[i % len(colors)], nxt,
                                  size=(10, 1, 12) if boss else (8, 1, 11), boss=boss))
    data = {"name": name, "model": {"reward": reward}}
    if boss:
        data["model"]["isBossLevel"] = True
    if free:
        data["freeHandType"] = free
    if hint:
        data["tapHint"] = hint
    data["sky"] = {"top": sky[0], "bottom": sky[1], "fog": sky[2]}
    data["below"] = below
    data["spawn"] = {"position": [0, 0, -5], "yaw": 0}
    data["firstPlatform"] = ids[0]
    data["platforms"] = platforms
    if below == "water":
        props = props + [{"type": "watter", "position": [0, -3.6, 20], "size": [200, 1, 200]}]
    data["props"] = props
    return data


def box(x, y, z, sx, sy, sz, color, kind="box", yaw=0):
    p = {"type": kind, "position": [x, y, z], "size": [sx, sy, sz], "color": color}
    if yaw:
        p["yaw"] = yaw
    return p


LEVELS = {
    # Tutorials: one hand each, a few enemies, hints that point at an enemy or at the switcher.
    "01-first-steps": level("First steps", 60, ("#4f8fd8", "#cfe6fb", "#bfd9ef"), "water",
                            [[N], [N, N], [N, N], [N]], ["#9c8f76", "#8c9a78", "#a08a6e"],
                            [box(-3, 0.75, 2, 1, 1.5, 1, "#b5653f"), box(3.5, 0.5, 19, 1.5, 1, 1.5, "#6f7f99"),
                             box(2.6, 0.35, 3, 0.7, 0.7, 0.7, "#b07a3c", "shootableObject"),
                             box(-2.5, 0.5, 52, 2, 1, 3, "#7d6b57", "ramp", 90)],
                            free="SpiderMan", hint={"text": "Click an enemy to fire!", "target": "enemy"}),
    "02-beam-school": level("Beam school", 60, ("#5b7fc4", "#e6d6f0", "#d4c8e0"), "water",
                            [[N], [N, N], [N, N], [N]], ["#8d8aa0", "#7f8c9a", "#9a8aa0"],
                            [box(-3.6, 1, 18, 0.5, 2, 3, "#56606d", "abilityStopper"),
                             box(3.2, 0.35, 2.5, 0.7, 0.7, 0.7, "#b07a3c", "shootableObject")],
                            free="IronMan", hint={"text": "Hold the button down and drag the beam across them!", "target": "enemy"}),
    "03-quiver": level("Quiver", 60, ("#3f8f9c", "#e8f0d8", "#d0e0c8"), "water",
                       [[N, S], [E, N], [ST, N], [S]], ["#7e9a80", "#8aa08a", "#6f8a78"],
                       [box(-6, 1, 20, 1, 2, 6, "#4f7d6a", "stickObject"),
                        box(3.3, 0.35, 36, 0.7, 0.7, 0.7, "#b07a3c", "shootableObject")],
                       free="HawkEye", hint={"text": "Click a hand on the right to switch to it!", "target": "switcher"}),
    # The campaign after the tutorials.
    "10-boardwalk": level("Boardwalk", 80, ("#4a86d0", "#f6e4c6", "#eadac0"), "water",
                          [[N, N], [N, N, N], [N, E]], ["#8a6e50", "#7a6248", "#947a5c"],
                          [box(3.5, 0.5, 3, 1, 1, 1, "#a65a35"), box(-3.4, 0.35, 18, 0.7, 0.7, 0.7, "#b07a3c", "shootableObject")]),
    "11-market": level("Market", 160, ("#d98a4a", "#f8e8c8", "#f0d8b0"), "void",
                       [[N, E, N, E], [S, N, S], [E, E, N, S, N]], ["#b08a5a", "#a07a50", "#c09a68"],
                       [box(-4.8, 1, 2, 1, 2, 5, "#6a8a4f", "stickObject"), box(4.6, 0.6, 19, 1.2, 1.2, 1.2, "#c07a45"),
                        box(-3.8, 1, 35, 0.5, 2, 3, "#56606d", "abilityStopper")]),
    "12-foundry": level("Foundry", 200, ("#5a3a30", "#e0a070", "#b07050"), "void",
                        [[ST, N, E], [SS, S], [ST, ST, N], [SS, E, N]], ["#5a5050", "#6a5a50", "#4a4448", "#605858"],
                        [box(-4.8, 1.5, 0, 0.8, 3, 0.8, "#c06030"), box(4.8, 1.5, 17, 0.8, 3, 0.8, "#c06030"),
                         box(3.4, 0.35, 36, 0.7, 0.7, 0.7, "#b07a3c", "shootableObject")]),
    "13-rooftops": level("Rooftops", 240, ("#2a4a8a", "#f0b890", "#c09080"), "void",
                         [[F, N, N], [F, F, E], [FF, N, S], [F, FF]], ["#6a6a78", "#5a5a68", "#787080"],
                         [box(-4.6, 1, 1, 0.8, 2, 0.8, "#8a8a98"), box(4.6, 0.4, 35, 2, 0.8, 3, "#707080", "ramp", -90),
                          box(-3.8, 1, 51, 0.5, 2, 3, "#56606d", "abilityStopper")]),
    "14-canal": level("Canal", 260, ("#3a78a8", "#d8e8f0", "#c0d8e8"), "water",
                      [[E, E, S], [ST, F, N], [SS, E, F], [S, S, FF]], ["#7a8a90", "#6a7a80", "#8a9aa0"],
                      [box(-6.5, 1, 17, 1, 2, 6, "#4f7d6a", "stickObject"), box(3.5, 0.35, 2, 0.7, 0.7, 0.7, "#b07a3c", "shootableObject"),
                       box(0, -1.5, 8.5, 3, 1, 5, "#3060a0", "watter")]),
    "15-quarry": level("Quarry", 280, ("#b0a080", "#f0e8d0", "#e0d4b8"), "void",
                       [[N, N, E, E], [ST, ST, S], [SS, S, N], [ST, SS, E]], ["#a09078", "#908068", "#b0a088"],
                       [box(4.8, 1, 2, 1.6, 2, 1.6, "#8a7a60"), box(-4.8, 0.8, 20, 1.6, 1.6, 1.6, "#9a8a70"),
                        box(-3.8, 1, 52, 0.5, 2, 3, "#56606d", "abilityStopper")]),
    "16-glacier": level("Glacier", 300, ("#7ab0e0", "#f4faff", "#e4f0fa"), "water",
                        [[E, S, E], [F, F, ST], [FF, SS, N], [F, FF, S]], ["#c8d8e8", "#b8cce0", "#d8e4f0"],
                        [box(-4.6, 1.2, 3, 1, 2.4, 1, "#a8c8e8"), box(4.4, 0.35, 19, 0.7, 0.7, 0.7, "#b07a3c", "shootableObject"),
                         box(-6, 1, 36, 1, 2, 6, "#6a9ab8", "stickObject")]),
    "17-storm-deck": level("Storm deck", 320, ("#303848", "#8890a0", "#707888"), "void",
                           [[F, F, FF], [FF, FF, N], [F, F, F, E], [FF, FF, S]], ["#505868", "#485060", "#586070"],
                           [box(4.8, 1.5, 1, 0.6, 3, 0.6, "#c9a13a"), box(-4.8, 1.5, 18, 0.6, 3, 0.6, "#c9a13a"),
                            box(-3.8, 1, 35, 0.5, 2, 3, "#56606d", "abilityStopper")]),
    "18-citadel": level("Citadel", 350, ("#6a4a7a", "#e8c8b0", "#c8a898"), "void",
                        [[ST, SS, E, N], [F, FF, S, S], [SS, ST, F], [FF, E, E, S]], ["#7a6a80", "#6a5a70", "#8a7a90"],
                        [box(-4.8, 2, 0, 1, 4, 1, "#9a8aa8"), box(4.8, 2, 0, 1, 4, 1, "#9a8aa8"),
                         box(3.4, 0.35, 36, 0.7, 0.7, 0.7, "#b07a3c", "shootableObject"), box(-6, 1, 52, 1, 2, 6, "#6a5a80", "stickObject")]),
    "19-bastion": level("Bastion", 380, ("#8a3a2a", "#f0c090", "#d0a080"), "void",
                        [[SS, SS, E], [FF, F, F, ST], [S, S, SS, E], [FF, FF, ST]], ["#6a5048", "#5a4038", "#7a6058"],
                        [box(-4.8, 1.5, 18, 0.8, 3, 0.8, "#c06030"), box(4.8, 1.5, 18, 0.8, 3, 0.8, "#c06030"),
                         box(-3.8, 1, 52, 0.5, 2, 3, "#56606d", "abilityStopper")]),
    "20-crown": level("Crown", 600, ("#1a1030", "#c06a8a", "#905070"), "void",
                      [[N], [B], [], []], ["#504060", "#6b5a70", "#5e5070", "#705a5e"],
                      [box(-5.6, 2, 52, 0.8, 4, 0.8, "#c9a13a"), box(5.6, 2, 52, 0.8, 4, 0.8, "#c9a13a"),
                       box(0, 2.5, 59, 3, 0.6, 0.6, "#c9a13a")], boss=True),
}

for name, data in LEVELS.items():
    with open(os.path.join(OUT, name + ".json"), "w") as f:
        f.write("{\n")
        items = list(data.items())
        for i, (k, v) in enumerate(items):
            end = "," if i + 1 < len(items) else ""
            if k in ("platforms", "props"):
                f.write(f'  "{k}": [\n')
                for j, item in enumerate(v):
                    f.write("    " + json.dumps(item) + ("," if j + 1 < len(v) else "") + "\n")
                f.write(f"  ]{end}\n")
            else:
                f.write(f'  "{k}": {json.dumps(v)}{end}\n')
        f.write("}\n")
print("wrote", len(LEVELS), "levels")
