#!/usr/bin/env python3
"""Writes the rank insignia of content/config/ranks.json into content/art/ranks, 128x128 each.

Enlisted ranks wear gold chevrons (and rockers) on an olive roundel, officers bars or a leaf on a navy shoulder
board, generals silver stars on a crimson board with a gold rim. Run from the repository root.
"""
import math
import os

INK = "#2a2a1c"
OUT = "content/art/ranks"

GOLD = ("#ffd66b", "#ffc233", "#c98f1a")
SILVER = ("#f4f6f7", "#c6ccd1", "#8d959c")


def svg(note, body):
    return (
        '<svg xmlns="http://www.w3.org/2000/svg" width="128" height="128" viewBox="0 0 128 128">\n'
        f"  <!-- {note} -->\n" + "".join("  " + b + "\n" for b in body) + "</svg>\n"
    )


def path(d, fill="none", stroke=None, sw=0, extra=""):
    s = f'<path d="{d}" fill="{fill}"'
    if stroke:
        s += f' stroke="{stroke}" stroke-width="{sw}" stroke-linejoin="round" stroke-linecap="round"'
    return s + extra + "/>"


def roundel():
    """The enlisted patch: an olive disc in a khaki rim, with a shine along its top."""
    return [
        '<ellipse cx="64" cy="118" rx="40" ry="6" fill="#000000" fill-opacity="0.25"/>',
        f'<circle cx="64" cy="62" r="57" fill="{INK}"/>',
        '<circle cx="64" cy="62" r="51" fill="#cdb67a"/>',
        '<circle cx="64" cy="62" r="43" fill="#55622a"/>',
        '<circle cx="64" cy="60" r="41" fill="#667534"/>',
        path("M33 42 A38 38 0 0 1 95 42", stroke="#ffffff", sw=5, extra=' stroke-opacity="0.22"'),
    ]


def board(face, rim):
    """An officer's shoulder board: a round-ended plate, one end pointed as worn, with a button."""
    light, base, dark = face
    d = "M14 40 Q14 30 24 30 L98 30 Q116 30 118 64 Q116 98 98 98 L24 98 Q14 98 14 88 Z"
    return [
        '<ellipse cx="64" cy="116" rx="48" ry="6" fill="#000000" fill-opacity="0.25"/>',
        path(d, fill=INK, stroke=INK, sw=12),
        path(d, fill=rim),
        path("M22 44 Q22 38 28 38 L96 38 Q109 38 110 64 Q109 90 96 90 L28 90 Q22 90 22 84 Z", fill=dark),
        path("M22 44 Q22 38 28 38 L96 38 Q109 38 110 62 Q109 86 96 86 L28 86 Q22 86 22 80 Z", fill=base),
        path("M30 44 L94 44", stroke=light, sw=4, extra=' stroke-opacity="0.55"'),
    ]


def chevrons(count, top=34, pitch=16, width=27, rise=15):
    """Gold chevrons pointing up, stacked down from `top`."""
    out = []
    for i in range(count):
        y = top + i * pitch
        d = f"M{64 - width} {y + rise} L64 {y} L{64 + width} {y + rise}"
        out.append(path(d, stroke=INK, sw=15))
        out.append(path(d, stroke=GOLD[1], sw=8))
        out.append(path(f"M{64 - width + 5} {y + rise - 4} L64 {y - 3}", stroke=GOLD[0], sw=2))
    return out


def rockers(count, top, pitch=13, width=28, sag=12):
    """Curved gold rockers under the chevrons."""
    out = []
    for i in range(count):
        y = top + i * pitch
        d = f"M{64 - width} {y} Q64 {y + sag * 2} {64 + width} {y}"
        out.append(path(d, stroke=INK, sw=13))
        out.append(path(d, stroke=GOLD[1], sw=7))
    return out


def bar(cx, cy, w, h, metal):
    light, base, dark = metal
    x, y = cx - w / 2, cy - h / 2
    return [
        f'<rect x="{x}" y="{y}" width="{w}" height="{h}" rx="4" fill="{base}" stroke="{INK}" stroke-width="5"/>',
        f'<rect x="{x + 4}" y="{y + h - 6}" width="{w - 8}" height="3" rx="1.5" fill="{dark}"/>',
        f'<rect x="{x + 5}" y="{y + 3}" width="{w - 10}" height="3" rx="1.5" fill="{light}"/>',
    ]


def star(cx, cy, r, metal, sw=4):
    light, base, _ = metal
    pts = []
    for k in range(10):
        a = -math.pi / 2 + k * math.pi / 5
        rr = r if k % 2 == 0 else r * 0.45
        pts.append(f"{cx + rr * math.cos(a):.1f} {cy + rr * math.sin(a):.1f}")
    d = "M" + " L".join(pts) + " Z"
    return [
        path(d, fill=base, stroke=INK, sw=sw),
        path(f"M{cx:.1f} {cy - r * 0.7:.1f} L{cx + r * 0.16:.1f} {cy - r * 0.2:.1f}", stroke=light, sw=2),
    ]


def leaf(cx, cy, metal):
    """An oak leaf: a lobed blade with its vein and stem."""
    light, base, _ = metal
    d = (
        f"M{cx} {cy - 26} Q{cx + 8} {cy - 22} {cx + 7} {cy - 14} Q{cx + 17} {cy - 14} {cx + 13} {cy - 5}"
        f" Q{cx + 22} {cy - 2} {cx + 15} {cy + 6} Q{cx + 19} {cy + 14} {cx + 8} {cy + 14} Q{cx + 5} {cy + 20} {cx} {cy + 20}"
        f" Q{cx - 5} {cy + 20} {cx - 8} {cy + 14} Q{cx - 19} {cy + 14} {cx - 15} {cy + 6} Q{cx - 22} {cy - 2} {cx - 13} {cy - 5}"
        f" Q{cx - 17} {cy - 14} {cx - 7} {cy - 14} Q{cx - 8} {cy - 22} {cx} {cy - 26} Z"
    )
    return [
        path(d, fill=base, stroke=INK, sw=4.5),
        path(f"M{cx} {cy - 18} L{cx} {cy + 26}", stroke=INK, sw=4),
        path(f"M{cx - 2} {cy - 16} Q{cx - 9} {cy - 8} {cx - 9} {cy - 2}", stroke=light, sw=2),
    ]


NAVY = ("#5b7fae", "#3d5f8a", "#2a4363")
CRIMSON = ("#d0615a", "#ad3a33", "#7e2420")

RANKS = {
    "recruit": ("Recruit: an olive roundel with one small gold star, no stripe yet.",
                roundel() + star(64, 62, 21, GOLD, 4.5)),
    "private": ("Private: one gold chevron.", roundel() + chevrons(1, top=50)),
    "private_first_class": ("Private first class: a chevron over a rocker.",
                            roundel() + chevrons(1, top=40) + rockers(1, top=66)),
    "corporal": ("Corporal: two gold chevrons.", roundel() + chevrons(2, top=42)),
    "sergeant": ("Sergeant: three gold chevrons.", roundel() + chevrons(3, top=34)),
    "staff_sergeant": ("Staff sergeant: three chevrons over a rocker.",
                       roundel() + chevrons(3, top=26, pitch=14, rise=12) + rockers(1, top=72, sag=10)),
    "master_sergeant": ("Master sergeant: three chevrons over two rockers.",
                        roundel() + chevrons(3, top=24, pitch=12, rise=10, width=25) + rockers(2, top=63, pitch=13, sag=8, width=25)),
    "second_lieutenant": ("Second lieutenant: one gold bar on a navy board.",
                          board(NAVY, "#d6c28a") + bar(62, 63, 22, 44, GOLD)),
    "first_lieutenant": ("First lieutenant: one silver bar on a navy board.",
                         board(NAVY, "#d6c28a") + bar(62, 63, 22, 44, SILVER)),
    "captain": ("Captain: two silver bars joined.",
                board(NAVY, "#d6c28a") + bar(50, 63, 18, 44, SILVER) + bar(74, 63, 18, 44, SILVER)),
    "major": ("Major: a gold oak leaf.", board(NAVY, "#d6c28a") + leaf(64, 60, GOLD)),
    "colonel": ("Colonel: three silver bars.",
                board(NAVY, "#d6c28a") + bar(40, 63, 16, 42, SILVER) + bar(62, 63, 16, 42, SILVER) + bar(84, 63, 16, 42, SILVER)),
    "brigadier_general": ("Brigadier general: one silver star on a crimson board.",
                          board(CRIMSON, GOLD[1]) + star(64, 64, 22, SILVER)),
    "major_general": ("Major general: two silver stars.",
                      board(CRIMSON, GOLD[1]) + star(44, 64, 16, SILVER) + star(82, 64, 16, SILVER)),
    "lieutenant_general": ("Lieutenant general: three silver stars.",
                           board(CRIMSON, GOLD[1]) + star(36, 64, 13, SILVER, 3.5) + star(62, 64, 13, SILVER, 3.5) + star(88, 64, 13, SILVER, 3.5)),
    "general": ("General: four silver stars.",
                board(CRIMSON, GOLD[1]) + star(31, 64, 11, SILVER, 3) + star(52, 64, 11, SILVER, 3)
                + star(73, 64, 11, SILVER, 3) + star(94, 64, 11, SILVER, 3)),
}


def main():
    os.makedirs(OUT, exist_ok=True)
    for name, (note, body) in RANKS.items():
        with open(os.path.join(OUT, name + ".svg"), "w", encoding="utf-8") as out:
            out.write(svg(note, body))


if __name__ == "__main__":
    main()
