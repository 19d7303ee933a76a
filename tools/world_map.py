#!/usr/bin/env python3
"""Draws the campaign's world: invented continents cut into zones, plus island groups.

Writes content/art/map/world.svg (one <path id="zone-N"> per zone, islands as "zone-N-pK") and the zone table of
content/config/map.json. Run from the repository root; the output is deterministic.
"""
import json
import re
import math
import random

W, H = 1800, 650
rng = random.Random(7)

# Centre, radii and wobble of each invented land mass.
CONTINENTS = [
    ((430, 300), (330, 230), 11),
    ((1130, 210), (390, 165), 23),
    ((1280, 480), (250, 135), 5),
]
ISLAND_GROUPS = [((880, 560), 4, 34), ((120, 560), 3, 28), ((1690, 140), 3, 30), ((820, 90), 2, 26)]

# Countries by capital; the player's first.
COUNTRIES = [
    ("Avaria", (300, 300)), ("Brennmark", (560, 180)), ("Caldera", (380, 470)), ("Dunmoor", (900, 150)),
    ("Estravia", (650, 400)), ("Fenwald", (1150, 110)), ("Garvosk", (1400, 200)), ("Halveth", (1180, 300)),
    ("Istrenne", (1300, 500)), ("Jorvane", (1050, 480)),
]
PLAYER_ZONES = 3


def blob(centre, radii, seed, n=72):
    r = random.Random(seed)
    phases = [r.uniform(0, 6.28) for _ in range(4)]
    amps = [0.10, 0.07, 0.05, 0.03]
    pts = []
    for i in range(n):
        a = 2 * math.pi * i / n
        k = 1 + sum(amp * math.sin((j + 2) * a + ph) for j, (amp, ph) in enumerate(zip(amps, phases)))
        pts.append((centre[0] + radii[0] * k * math.cos(a), centre[1] + radii[1] * k * math.sin(a)))
    return pts


def inside(p, poly):
    x, y = p
    hit = False
    for i in range(len(poly)):
        (x1, y1), (x2, y2) = poly[i], poly[i - 1]
        if (y1 > y) != (y2 > y) and x < (x2 - x1) * (y - y1) / (y2 - y1) + x1:
            hit = not hit
    return hit


def clip(poly, a, b, c):
    """Keeps the part of the polygon where a*x + b*y <= c."""
    out = []
    for i in range(len(poly)):
        p, q = poly[i - 1], poly[i]
        fp, fq = a * p[0] + b * p[1] - c, a * q[0] + b * q[1] - c
        if fq <= 0:
            if fp > 0:
                t = fp / (fp - fq)
                out.append((p[0] + t * (q[0] - p[0]), p[1] + t * (q[1] - p[1])))
            out.append(q)
        elif fp <= 0:
            t = fp / (fp - fq)
            out.append((p[0] + t * (q[0] - p[0]), p[1] + t * (q[1] - p[1])))
    return out


def area(poly):
    return abs(sum(poly[i - 1][0] * poly[i][1] - poly[i][0] * poly[i - 1][1] for i in range(len(poly)))) / 2


def d(poly):
    return "M" + " L".join(f"{x:.1f},{y:.1f}" for x, y in poly) + " Z"


lands = [blob(c, r, s) for c, r, s in CONTINENTS]
sites = []  # (point, land index)
for li, (centre, radii, _) in enumerate(CONTINENTS):
    count = round(radii[0] * radii[1] / 4300)
    tries = 0
    while count > 0 and tries < 20000:
        tries += 1
        p = (rng.uniform(centre[0] - radii[0], centre[0] + radii[0]), rng.uniform(centre[1] - radii[1], centre[1] + radii[1]))
        if not inside(p, lands[li]) or any(math.dist(p, s) < 72 for s, _ in sites):
            continue
        sites.append((p, li))
        count -= 1

zones = []
for i, (p, li) in enumerate(sites):
    cell = lands[li]
    for j, (q, lj) in enumerate(sites):
        if j == i or lj != li:
            continue
        a, b = q[0] - p[0], q[1] - p[1]
        c = (q[0] ** 2 + q[1] ** 2 - p[0] ** 2 - p[1] ** 2) / 2
        cell = clip(cell, a, b, c)
    if len(cell) >= 3 and area(cell) > 900:
        zones.append({"site": p, "pieces": [cell], "land": li})

# Island groups: the first island of a group is a zone of its own, the rest are its pieces.
for gi, (centre, count, size) in enumerate(ISLAND_GROUPS):
    zone = {"site": centre, "pieces": [], "land": -1}
    for k in range(count):
        offset = (centre[0] + (k - (count - 1) / 2) * size * 2.1, centre[1] + (12 if k % 2 else -10))
        zone["pieces"].append(blob(offset, (size * (1.0 if k == 0 else 0.7), size * (0.7 if k == 0 else 0.5)), 100 + gi * 10 + k, 28))
    zone["site"] = (sum(x for x, _ in zone["pieces"][0]) / len(zone["pieces"][0]), sum(y for _, y in zone["pieces"][0]) / len(zone["pieces"][0]))
    zones.append(zone)

# Ids run west to east, north to south in bands, so neighbours read close in the config.
zones.sort(key=lambda z: (round(z["site"][0] / 150), z["site"][1]))
for n, z in enumerate(zones):
    z["id"] = n


def coast_distance(p, li):
    poly = lands[li]
    return min(math.dist(p, q) for q in poly)


for z in zones:
    x, y = z["site"]
    if z["land"] < 0:
        z["biome"] = "Beach"
    elif y < 175:
        z["biome"] = "WinterForest"
    elif y > 440:
        z["biome"] = "Desert" if x < 1000 else "Jungle"
    elif coast_distance(z["site"], z["land"]) < 70 and z["id"] % 2 == 0:
        z["biome"] = "Beach"
    else:
        z["biome"] = "Forest"

# Owners: nearest capital; the player keeps only the few zones closest to its capital.
player_name, player_capital = COUNTRIES[0]
by_player = sorted(zones, key=lambda z: math.dist(z["site"], player_capital))
player_ids = {z["id"] for z in by_player[:PLAYER_ZONES]}
for z in zones:
    if z["id"] in player_ids:
        z["owner"] = player_name
    else:
        z["owner"] = min(COUNTRIES[1:], key=lambda c: math.dist(z["site"], c[1]))[0]

# Colour index: neighbours (close sites) get different shades.
SHADES = 4
for z in sorted(zones, key=lambda z: z["id"]):
    taken = {o["shade"] for o in zones if "shade" in o and math.dist(o["site"], z["site"]) < 170}
    z["shade"] = next((s for s in range(SHADES) if s not in taken), z["id"] % SHADES)

# The campaign: from the player's land outwards, always to the nearest zone not yet taken.
queue = []
here = player_capital
left = [z for z in zones if z["id"] not in player_ids]
while left:
    nxt = min(left, key=lambda z: math.dist(z["site"], here))
    queue.append(nxt["id"])
    here = nxt["site"]
    left.remove(nxt)

svg = [f'<svg xmlns="http://www.w3.org/2000/svg" width="{W}" height="{H}" viewBox="0 0 {W} {H}">',
       "  <!-- The campaign's invented world, drawn by tools/world_map.py. Zones are white so the game tints them. -->",
       f'  <rect id="sea" width="{W}" height="{H}" fill="#3f7fa8"/>',
       '  <g id="shallows" fill="#7fb6cf" stroke="#7fb6cf" stroke-width="26" stroke-linejoin="round">']
for li, land in enumerate(lands):
    svg.append(f'    <path id="shallow-{li}" d="{d(land)}"/>')
for z in zones:
    for k, piece in enumerate(z["pieces"][1:] if z["land"] < 0 else []):
        pass
    if z["land"] < 0:
        for k, piece in enumerate(z["pieces"]):
            svg.append(f'    <path id="shallow-i{z["id"]}-{k}" d="{d(piece)}"/>')
svg.append("  </g>")
svg.append('  <g id="zones" fill="#ffffff" stroke="#2a2a1c" stroke-width="3" stroke-linejoin="round">')
for z in zones:
    svg.append(f'    <path id="zone-{z["id"]}" d="{d(z["pieces"][0])}"/>')
    for k, piece in enumerate(z["pieces"][1:], start=1):
        svg.append(f'    <path id="zone-{z["id"]}-p{k}" d="{d(piece)}"/>')
svg.append("  </g>")
svg.append("</svg>")
with open("content/art/map/world.svg", "w") as f:
    f.write("\n".join(svg) + "\n")

records = {}
for z in sorted(zones, key=lambda z: z["id"]):
    records[str(z["id"])] = {
        "CountryNameOwner": z["owner"],
        "Biome": z["biome"],
        "ColorIndex": z["shade"],
        "FlagAt": [round(z["site"][0], 1), round(z["site"][1], 1)],
        "Connected": [f"zone-{z['id']}-p{k}" for k in range(1, len(z["pieces"]))],
    }
print(json.dumps({"zones": len(zones), "queue": len(queue)}))
with open("content/config/map.json", "w") as f:
    f.write("// The campaign's world, written by tools/world_map.py with world.svg: each zone's starting owner, biome,\n"
            "// colour index (into the colour arrays of mapview.json), flag point in drawing units and island pieces, and\n"
            "// the order in which the campaign takes the zones.\n")
    body = {"Art": "map/world", "PlayerMapZoneIdTargetsQueue": queue, "Zones": records}
    text = json.dumps(body, indent=2)
    # One zone per line reads better than one number per line.
    text = re.sub(r"\[\s+([^\[\]{}]*?)\s+\]", lambda m: "[" + " ".join(m.group(1).split()) + "]", text)
    f.write(text + "\n")
