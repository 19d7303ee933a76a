#!/usr/bin/env python3
"""Writes the equipment art: rarity cards, the glow, the empty slots, and every design's icon and worn picture.

Worn pictures are drawn on the 256x256 figure frame of content/art/units (helmets on the head, weapons in the
hand); the icon is the same drawing fitted into a 256x256 square. Run from the repository root.
"""
import os

INK = "#2a2a1c"
OUT = "content/art/equipment"


def p(d, fill="none", sw=5, stroke=INK):
    return f'<path d="{d}" fill="{fill}" stroke="{stroke}" stroke-width="{sw}" stroke-linejoin="round" stroke-linecap="round"/>'


def f(d, fill):
    return f'<path d="{d}" fill="{fill}"/>'


def hl(d, col, sw=3):
    return f'<path d="{d}" fill="none" stroke="{col}" stroke-width="{sw}" stroke-linecap="round" stroke-linejoin="round"/>'


def circ(cx, cy, r, fill, sw=5):
    return f'<circle cx="{cx}" cy="{cy}" r="{r}" fill="{fill}" stroke="{INK}" stroke-width="{sw}"/>'


def rect(x, y, w, h, fill, sw=5):
    return p(f"M{x} {y} L{x+w} {y} L{x+w} {y+h} L{x} {y+h} Z", fill, sw)


def glove(x, y):
    return circ(x, y, 9.5, "#3f3f33") + hl(f"M{x-4} {y-4} Q{x} {y-6} {x+4} {y-4}", "#5e5e4c")


DARK, METAL, LIGHT = "#35362f", "#4b4d46", "#6d7067"
WOOD, WOODL = "#9a6430", "#c08447"


# ---- shooter weapons: grip at (148,158), barrel along y ~147, pointing right
def gun(stock, body, barrel_end, mag, extras="", body_col=METAL, stock_col=WOOD, stock_hl=WOODL, barrel_w=6):
    s = ""
    s += p(stock, stock_col) + hl("M101 146 L120 148", stock_hl)
    s += p(mag, DARK)
    s += p("M150 152 L160 152 L156 168 L146 168 Z", DARK)
    s += p(body, body_col) + hl("M126 144 L172 144", LIGHT)
    s += rect(190, 147 - barrel_w / 2, barrel_end - 190, barrel_w, DARK, 4)
    s += extras
    s += glove(151, 160) + glove(188, 152)
    return s


SHOOTER = {
    "carbine": gun("M102 140 L126 144 L126 156 L104 160 Z", "M122 140 L192 140 L192 154 L122 154 Z", 222,
                   "M160 152 L170 152 Q172 164 178 172 L170 176 Q163 166 160 152 Z",
                   p("M176 139 L200 140 L200 154 L176 154 Z", WOOD) + rect(140, 133, 10, 7, DARK, 3.5)),
    "assault_rifle": gun("M96 143 Q96 138 102 138 L126 144 L126 156 L102 164 Q96 166 96 160 Z",
                         "M122 140 L178 140 L178 154 L122 154 Z", 234,
                         "M160 152 L172 152 Q176 166 184 176 L174 182 Q164 170 160 152 Z",
                         p("M176 138 L208 140 L208 154 L176 154 Z", WOOD) + rect(190, 134, 32, 5, DARK, 4) + rect(222, 129, 5, 10, DARK, 3.5)),
    "smg": gun("M108 142 L124 144 L124 152 L110 154 Z", "M120 139 L184 139 L184 155 L120 155 Z", 210,
               "M162 154 L172 154 L172 186 L162 186 Z",
               rect(104, 140, 6, 16, DARK, 3.5) + hl("M170 146 L182 146", "#8a8d82"), body_col=DARK, stock_col=DARK, stock_hl=LIGHT),
    "battle_rifle": gun("M92 140 L126 143 L126 157 L94 166 Z", "M122 139 L186 139 L186 155 L122 155 Z", 244,
                        "M158 152 L172 152 L174 176 L160 176 Z",
                        p("M180 138 L214 140 L214 155 L180 155 Z", "#556b2f") + rect(134, 128, 30, 10, DARK, 4) + circ(166, 133, 5, "#7fc8e8", 3.5),
                        body_col="#5a5f3a", stock_col="#556b2f", stock_hl="#7d8f3f"),
    "light_machine_gun": gun("M96 140 L126 144 L126 158 L98 162 Z", "M120 136 L196 136 L196 156 L120 156 Z", 246,
                             "M150 156 Q146 178 162 184 Q178 184 178 166 L176 156 Z",
                             rect(198, 138, 40, 8, DARK, 4) + p("M214 150 L206 176 M214 150 L224 176", "none", 4) + hl("M128 142 L188 142", "#8a8d82"),
                             body_col="#3d3f38", stock_col=DARK, stock_hl=LIGHT, barrel_w=8),
    "shotgun": gun("M96 142 L126 144 L126 156 L98 164 Z", "M122 140 L170 140 L170 154 L122 154 Z", 238,
                   "M160 152 L166 152 L166 156 L160 156 Z",
                   p("M172 148 L212 148 L212 160 L172 160 Z", "#7a4a22") + hl("M176 152 L208 152", WOODL)
                   + rect(170, 141, 68, 7, DARK, 4), barrel_w=5),
}

# ---- sniper weapons: longer, muzzle near x 252, scope on top
def rifle(stock_col, body_col, scope_col, extras="", barrel_end=252, scope=True, suppressor=False):
    s = p("M86 142 Q84 138 92 137 L128 143 L128 156 L98 166 Q88 168 86 160 Z", stock_col) + hl("M94 144 L122 147", "#ffffff55")
    s += p("M150 152 L160 152 L156 168 L146 168 Z", DARK)
    s += p("M122 140 L200 140 L200 154 L122 154 Z", body_col) + hl("M126 144 L196 144", "#ffffff40")
    s += rect(198, 144, barrel_end - 198, 6, DARK, 4)
    if suppressor:
        s += rect(barrel_end - 30, 141, 32, 12, "#2f302a", 4)
    if scope:
        s += p("M136 124 L196 124 L196 134 L136 134 Z", scope_col) + p("M130 121 L140 121 L140 137 L130 137 Z", scope_col, 4)
        s += p("M192 120 L202 120 L202 138 L192 138 Z", scope_col, 4) + f("M196 123 L200 123 L200 135 L196 135 Z", "#8fd4f0")
        s += rect(150, 134, 6, 6, DARK, 3) + rect(176, 134, 6, 6, DARK, 3)
    s += extras
    s += glove(151, 160) + glove(190, 152)
    return s


SNIPER = {
    "bolt_action": rifle(WOOD, METAL, "#3a3b34", rect(160, 150, 4, 4, DARK, 3) + p("M164 152 L170 160", "none", 4)),
    "marksman": rifle("#556b2f", "#5a5f3a", "#2f302a", p("M166 154 L176 154 L176 176 L166 176 Z", DARK)),
    "heavy_rifle": rifle(DARK, "#3d3f38", "#2f302a", rect(246, 140, 12, 14, DARK, 4) + p("M222 150 L214 176 M222 150 L232 176", "none", 4), barrel_end=246),
    "silenced": rifle("#7a4a22", METAL, "#3a3b34", suppressor=True),
    "desert_rifle": rifle("#cdb67a", "#a8925c", "#6b5a35", hl("M130 148 L150 148 M170 148 L190 148", "#e6d39a")),
    "iron_sight": rifle(WOOD, "#4b4d46", "#3a3b34", rect(240, 136, 5, 8, DARK, 3) + rect(140, 134, 8, 6, DARK, 3), scope=False),
}

# ---- melee weapons: grip at (148,158), drawn along +x, turned 52 degrees up like the machete
def blade_item(body):
    return f'<g transform="translate(148 158) rotate(-52)">{body}</g>' + glove(148, 158)


HANDLE = p("M-22 -6 Q-26 0 -22 6 L12 6 L12 -6 Z", "#714620", 4.5) + hl("M-18 -2 L8 -2", WOOD)
MELEE = {
    "machete": blade_item(p("M16 -8 L86 -11 Q106 -9 103 2 Q98 10 84 10 L16 7 Z", "#d5d9d2", 5.5) + hl("M22 -5 L88 -7", "#ffffff") + rect(10, -11, 8, 22, "#3a3a30", 4) + HANDLE),
    "combat_knife": blade_item(p("M16 -7 L60 -7 L74 0 L60 7 L16 7 Z", "#c9cec6", 5.5) + hl("M20 -3 L60 -3", "#ffffff") + p("M34 -7 Q40 -12 46 -7 Q52 -12 58 -7", "none", 3) + rect(10, -13, 8, 26, "#3a3a30", 4) + HANDLE),
    "axe": blade_item(p("M-22 -5 L88 -5 L88 5 L-22 5 Z", "#9a6430", 4.5) + hl("M-18 -1 L84 -1", WOODL) + p("M62 -8 Q66 -36 86 -40 Q80 -20 84 -8 Z", "#c9cec6", 5) + hl("M70 -14 Q72 -28 82 -34", "#ffffff") + p("M84 -8 L94 -8 L94 8 L84 8 Z", DARK, 4)),
    "sledgehammer": blade_item(p("M-22 -5 L82 -5 L82 5 L-22 5 Z", "#9a6430", 4.5) + hl("M-18 -1 L78 -1", WOODL) + p("M76 -16 L108 -16 L108 16 L76 16 Z", "#5d6058", 5) + hl("M80 -11 L104 -11", "#8a8d82")),
    "entrenching_shovel": blade_item(p("M-22 -5 L66 -5 L66 5 L-22 5 Z", "#556b2f", 4.5) + hl("M-18 -1 L62 -1", "#7d8f3f") + p("M64 -14 L92 -14 Q108 0 92 14 L64 14 Z", "#6d7067", 5) + hl("M70 -9 L90 -9", "#9ea197")),
    "sabre": blade_item(p("M16 -5 Q70 -14 118 -4 Q72 -2 16 5 Z", "#dfe3dc", 5) + hl("M24 -3 Q70 -10 108 -5", "#ffffff") + p("M10 -14 Q4 0 10 14 L16 12 L16 -12 Z", "#c9a23a", 4) + HANDLE),
}

# ---- grenader weapons: grenades in the hand at (186,142), centre (188,125); launchers on the shoulder
def grenade(body):
    return body + circ(186, 142, 10.5, "#3f3f33") + hl("M182 138 Q186 136 190 138", "#5e5e4c")


PIN = circ(179, 107, 5, "none", 5) + f'<circle cx="179" cy="107" r="5" fill="none" stroke="#ffc233" stroke-width="2.5"/>'
GRENADER = {
    "frag_grenade": grenade(f'<ellipse cx="188" cy="125" rx="12" ry="14" fill="#5f6e31" stroke="{INK}" stroke-width="4.5"/>' + hl("M178 125 L198 125 M188 113 L188 137", "#3d4422", 2) + hl("M182 118 Q184 114 188 114", "#93a653") + rect(183, 104, 10, 8, "#8c8c7a", 3.5) + hl("M192 108 Q204 109 202 123", "#8c8c7a") + PIN),
    "stick_grenade": grenade(p("M182 96 L194 96 L194 110 L182 110 Z", "#4b5a2a", 4) + p("M184 110 L192 110 L191 150 L185 150 Z", WOOD, 4) + hl("M188 114 L188 146", WOODL, 2) + hl("M185 100 L191 100", "#7d8f3f")),
    "smoke_grenade": grenade(p("M176 108 L200 108 L200 142 L176 142 Z", "#8a8d82", 4.5) + f("M176 118 L200 118 L200 126 L176 126 Z", "#d8d8d0") + hl("M180 112 L180 138", "#b9bcb1") + rect(182, 100, 12, 8, DARK, 3.5) + PIN),
    "sticky_charge": grenade(p("M172 112 Q188 98 204 112 L204 136 Q188 146 172 136 Z", "#7a4a22", 4.5) + circ(188, 124, 6, "#ff4a2a", 3.5) + hl("M178 114 Q188 106 198 114", "#a8723a")),
    "rocket_launcher": p("M96 112 L214 112 L214 132 L96 132 Z", "#556b2f", 5.5) + hl("M102 117 L208 117", "#7d8f3f") + rect(88, 108, 12, 28, DARK, 4) + rect(212, 108, 10, 28, DARK, 4) + p("M150 132 L160 132 L156 150 L146 150 Z", DARK, 4) + rect(130, 100, 22, 12, "#3a3b34", 4) + glove(152, 146) + glove(196, 136),
    "grenade_launcher": p("M112 132 L148 140 L148 152 L116 160 Z", DARK) + p("M140 126 L196 126 L196 152 L140 152 Z", "#5a5f3a", 5.5) + circ(160, 139, 9, "#3d3f38", 4) + circ(176, 139, 9, "#3d3f38", 4) + rect(194, 130, 40, 14, DARK, 4.5) + glove(151, 160) + glove(204, 150),
}

# ---- heads: on the figure frame, head centre (136,80) radius 36, facing right
def dome(col, shade, hi, extra="", brim=""):
    d = "M96 92 C90 58 108 36 138 36 C164 36 176 52 177 66 L182 76 L152 74 Q128 74 118 92 Z"
    return f(d, col) + f("M96 92 C94 80 96 70 102 62 Q110 74 124 72 L181 76 L152 74 Q128 74 118 92 Z", shade) + hl("M112 52 Q128 42 148 44", hi, 6) + brim + p(d, "none", 7) + extra


def cap(col, shade, hi, peak=True, extra=""):
    d = "M102 70 Q102 42 136 40 Q168 40 172 66 Z"
    s = f(d, col) + f("M102 70 Q104 58 110 52 Q116 62 130 62 L172 62 L172 66 Z", shade) + hl("M116 50 Q134 44 150 46", hi, 5) + p(d, "none", 6)
    if peak:
        s += p("M160 66 L196 66 Q200 72 192 74 L158 72 Z", shade, 5)
    return s + extra


def band(col, hi, extra=""):
    return p("M100 64 Q136 50 176 60 L176 72 Q136 62 100 76 Z", col, 5.5) + hl("M106 66 Q136 56 170 63", hi) + extra


def beret(col, shade, hi, badge="#ffc233"):
    d = "M98 68 Q92 44 124 36 Q162 30 176 52 Q170 62 150 62 L104 74 Z"
    return f(d, col) + f("M98 68 Q100 56 108 50 Q126 58 150 62 L104 74 Z", shade) + hl("M112 44 Q134 36 156 40", hi, 5) + p(d, "none", 6) + p("M98 66 Q132 58 170 56", "none", 7) + circ(154, 50, 6, badge, 3.5)


def hat(col, shade, hi, extra=""):
    crown = "M106 67 Q104 39 134 37 Q162 37 164 65 Z"
    return p("M84 70 Q134 56 186 68 Q188 78 176 78 Q134 68 94 80 Q82 80 84 70 Z", shade, 5.5) + f(crown, col) + hl("M118 45 Q132 39 148 41", hi, 5) + p(crown, "none", 6) + p("M106 64 Q134 58 164 62", "none", 5) + extra


OLIVE = ("#667534", "#55622a", "#7d8f3f")
SHOOTER_HEAD = {
    "combat_helmet": dome(*OLIVE, hl("M102 72 Q140 64 180 71", INK, 4)),
    "netted_helmet": dome("#5a6b33", "#4a5829", "#7d8f3f", hl("M104 60 L124 44 M116 70 L150 42 M136 72 L168 48 M156 72 L176 60", "#3d4422", 3) + hl("M104 48 L132 72 M120 40 L160 72 M146 38 L176 66", "#3d4422", 3)),
    "goggle_helmet": dome("#7a6d4a", "#62573a", "#9b8c60", p("M120 60 L166 56 L166 70 L120 72 Z", "#3a3b34", 4.5) + circ(132, 64, 6, "#8fd4f0", 3.5) + circ(154, 62, 6, "#8fd4f0", 3.5)),
    "night_vision_helmet": dome("#3d4a2a", "#2f3a20", "#5a6b3a", rect(164, 44, 14, 22, "#35362f", 4) + circ(182, 60, 6, "#6fe06f", 3.5)),
    "patrol_cap": cap("#667534", "#55622a", "#7d8f3f"),
    "officer_beret": beret("#7a2a2a", "#5e1f1f", "#a04040"),
}
MELEE_HEAD = {
    "bandana": band("#b03a2e", "#d85a48", p("M100 70 L82 84 L92 88 L104 76", "#b03a2e", 4.5)),
    "headband": band("#2f302a", "#55574d", p("M100 70 L86 92 M102 72 L94 96", "none", 5)),
    "beret": beret("#3d4a2a", "#2f3a20", "#5a6b3a"),
    "riot_helmet": dome("#3a3f4a", "#2c313a", "#5a6170", p("M148 74 L184 72 L184 96 L150 100 Z", "#8fd4f0cc", 4.5)),
    "crested_helmet": dome("#8a8d82", "#6d7067", "#b9bcb1", p("M110 40 Q136 14 168 36 L160 44 Q138 30 118 46 Z", "#c0392b", 4.5)),
    "balaclava": f("M100 96 Q92 46 136 42 Q176 42 174 96 Q170 110 136 114 Q104 112 100 96 Z", "#2f302a") + f("M128 68 L172 66 L172 84 L128 86 Z", "#00000000") + p("M100 96 Q92 46 136 42 Q176 42 174 96 Q170 110 136 114 Q104 112 100 96 Z", "none", 6) + p("M128 68 L174 66 L174 84 L128 86 Z", "#e9b892", 4) + hl("M114 54 Q134 46 156 50", "#55574d", 5),
}
SNIPER_HEAD = {
    "bush_hat": hat("#cdb67a", "#a8925c", "#e6d39a"),
    "camo_boonie": hat("#6b7a3a", "#55622a", "#8a9a4a", f('<circle cx="124" cy="52" r="6"/>', "#3d4422").replace('<path d="<circle', '<circle') if False else hl("M116 56 L124 50 M138 48 L146 54 M150 58 L158 52", "#3d4422", 5)),
    "ghillie_hood": f("M94 96 Q88 40 136 36 Q180 38 178 80 L170 70 L176 96 Z", "#5f6e31") + p("M94 96 Q88 40 136 36 Q180 38 178 80 L170 70 L176 96 Z", "none", 6) + hl("M100 80 L92 92 M106 60 L96 66 M124 42 L118 32 M146 40 L150 30 M166 50 L176 44 M112 90 L108 102", "#7d8f3f", 4) + hl("M110 70 L104 78 M136 46 L132 38 M158 44 L164 36", "#3d4422", 4),
    "headset_cap": cap("#4b4d46", "#3a3b34", "#6d7067", extra=circ(128, 82, 10, "#2f302a", 4.5) + p("M128 72 Q126 50 136 42", "none", 5) + p("M136 90 Q150 100 166 96", "none", 3.5) + circ(168, 96, 4, DARK, 3)),
    "watch_beanie": f("M100 74 Q100 38 136 36 Q172 38 172 72 Z", "#4a5a6a") + p("M100 74 Q100 38 136 36 Q172 38 172 72 Z", "none", 6) + p("M98 66 L174 64 L174 78 L98 80 Z", "#3a4858", 5) + hl("M110 50 Q134 42 156 46", "#6a7a8a", 5) + hl("M112 68 L112 76 M126 67 L126 75 M140 66 L140 74 M154 66 L154 74", "#2a3440", 2.5),
    "scout_helmet": dome("#a8925c", "#8a774a", "#cdb67a", hl("M102 72 Q140 64 180 71", INK, 4) + p("M112 50 L124 42 L122 56 Z", "#5f6e31", 3.5) + p("M140 44 L150 36 L152 50 Z", "#5f6e31", 3.5)),
}
GRENADER_HEAD = {
    "goggle_helmet": dome("#5f6e31", "#4a5526", "#93a653", p("M112 52 L170 48 L170 64 L112 66 Z", "#3a3b34", 4.5) + circ(128, 58, 7, "#ffb347", 3.5) + circ(152, 56, 7, "#ffb347", 3.5)),
    "gas_mask": f("M100 74 Q100 40 136 38 Q172 40 172 74 Z", "#4b4d46") + p("M100 74 Q100 40 136 38 Q172 40 172 74 Z", "none", 6) + p("M128 64 Q150 56 172 66 L180 96 Q166 118 140 112 Q124 100 128 64 Z", "#5d6058", 5) + circ(150, 78, 7, "#8fd4f0", 3.5) + circ(170, 76, 6, "#8fd4f0", 3.5) + circ(170, 104, 9, "#35362f", 4.5) + hl("M164 100 L176 108 M164 108 L176 100", "#6d7067", 2),
    "blast_helmet": dome("#3d5a7a", "#2e4660", "#5a7aa0", p("M144 72 L186 70 L186 104 L148 106 Z", "#8fd4f0bb", 5) + hl("M152 78 L160 96", "#ffffff", 3)),
    "hard_hat": p("M90 78 L186 74 L186 82 L90 86 Z", "#e0a020", 5) + f("M102 76 Q100 40 136 38 Q170 38 172 74 Z", "#f2b833") + hl("M114 50 Q132 42 152 44", "#ffd56a", 5) + p("M102 76 Q100 40 136 38 Q170 38 172 74 Z", "none", 6) + p("M132 40 L138 40 L140 74 L132 74 Z", "#e0a020", 3.5),
    "tanker_cap": f("M98 86 Q94 42 136 38 Q174 40 174 74 L160 74 Q130 72 118 96 Z", "#4a3a2a") + p("M98 86 Q94 42 136 38 Q174 40 174 74 L160 74 Q130 72 118 96 Z", "none", 6) + hl("M104 64 Q134 48 166 56 M110 48 L114 76 M134 40 L134 72", "#6a5440", 4) + p("M114 60 L170 52 L170 66 L114 70 Z", "#35362f", 4) + circ(130, 62, 6, "#8fd4f0", 3) + circ(154, 60, 6, "#8fd4f0", 3),
    "padded_helmet": dome("#8a4a2a", "#6e3a20", "#b06a40", hl("M104 62 Q138 52 174 62 M100 76 Q140 66 180 72", "#4a2a18", 4) + circ(124, 50, 4, "#d8c070", 2.5) + circ(150, 46, 4, "#d8c070", 2.5)),
}

# ---- vehicles: icons only, drawn straight in the 256 icon square
def tank(hull_col, shade, hi, turret, gun, extra=""):
    s = '<ellipse cx="128" cy="212" rx="104" ry="12" fill="#00000033"/>'
    s += p("M30 172 L226 172 Q240 186 226 206 L30 206 Q16 186 30 172 Z", "#3a3b34", 6)
    for x in range(44, 220, 30):
        s += circ(x, 189, 10, "#6d7067", 4)
    s += p("M24 146 L232 146 L222 174 L34 174 Z", hull_col, 6) + f("M34 166 L222 166 L222 174 L34 174 Z", shade) + hl("M34 152 L220 152", hi, 4)
    return s + gun + turret + extra


VEHICLE = {
    "light_tank": tank("#667534", "#55622a", "#7d8f3f", p("M80 146 Q84 112 124 110 Q162 110 168 146 Z", "#5f6e31", 6) + hl("M98 122 Q124 114 150 120", "#93a653", 4), rect(160, 120, 72, 10, DARK, 5)),
    "heavy_tank": tank("#4a5526", "#3d4422", "#667534", p("M64 146 L72 104 L176 104 L190 146 Z", "#55622a", 6) + hl("M80 112 L170 112", "#7d8f3f", 4) + rect(96, 92, 28, 12, DARK, 4), rect(186, 114, 60, 14, DARK, 5) + rect(232, 110, 14, 22, DARK, 4)),
    "desert_tank": tank("#cdb67a", "#a8925c", "#e6d39a", p("M78 146 Q80 108 128 106 Q172 108 176 146 Z", "#b8a068", 6) + hl("M94 118 Q126 110 156 116", "#e6d39a", 4), rect(168, 116, 70, 11, DARK, 5)),
    "armored_car": '<ellipse cx="128" cy="212" rx="104" ry="12" fill="#00000033"/>' + p("M24 178 L30 130 L90 112 L190 112 L228 140 L232 178 Z", "#5f6e31", 6) + hl("M36 140 L90 122 L186 122", "#93a653", 4) + p("M150 120 L186 120 L214 142 L150 142 Z", "#8fd4f0", 5) + circ(68, 186, 22, "#35362f", 6) + circ(68, 186, 9, "#8a8d82", 4) + circ(190, 186, 22, "#35362f", 6) + circ(190, 186, 9, "#8a8d82", 4) + rect(90, 96, 36, 16, DARK, 4) + rect(126, 100, 46, 7, DARK, 4),
    "rocket_truck": '<ellipse cx="128" cy="212" rx="104" ry="12" fill="#00000033"/>' + p("M20 176 L20 140 L160 140 L160 176 Z", "#55622a", 6) + p("M160 176 L160 120 L206 120 L232 148 L232 176 Z", "#667534", 6) + p("M172 128 L202 128 L220 148 L172 148 Z", "#8fd4f0", 5) + p("M30 140 L40 96 L150 80 L156 124 Z", "#4b4d46", 6) + hl("M50 110 L146 96 M52 124 L150 110", DARK, 5) + circ(54, 186, 20, "#35362f", 6) + circ(120, 186, 20, "#35362f", 6) + circ(200, 186, 20, "#35362f", 6),
    "artillery": '<ellipse cx="128" cy="212" rx="100" ry="12" fill="#00000033"/>' + p("M40 200 L118 150 L130 160 L56 206 Z", "#55622a", 6) + p("M96 160 L232 92 L238 104 L104 174 Z", "#4b4d46", 6) + rect(222, 88, 18, 20, DARK, 4) + p("M86 124 L150 124 L160 170 L80 170 Z", "#667534", 6) + hl("M92 132 L146 132", "#7d8f3f", 4) + circ(120, 182, 26, "#35362f", 6) + circ(120, 182, 10, "#8a8d82", 4),
}

SLOTS = {
    "shooter_weapon": (SHOOTER, (80, 100, 256, 200)),
    "sniper_weapon": (SNIPER, (78, 100, 262, 200)),
    "melee_weapon": (MELEE, (120, 20, 250, 190)),
    "grenader_weapon": (GRENADER, (80, 80, 246, 166)),
    "shooter_head": (SHOOTER_HEAD, (80, 12, 200, 120)),
    "melee_head": (MELEE_HEAD, (78, 12, 200, 120)),
    "sniper_head": (SNIPER_HEAD, (78, 12, 200, 120)),
    "grenader_head": (GRENADER_HEAD, (80, 12, 200, 120)),
    "vehicle": (VEHICLE, None),
}
# Per-design boxes where a design leaves the slot's usual box.
BOXES = {
    ("grenader_weapon", "frag_grenade"): (160, 94, 214, 156),
    ("grenader_weapon", "stick_grenade"): (160, 90, 214, 156),
    ("grenader_weapon", "smoke_grenade"): (160, 94, 214, 156),
    ("grenader_weapon", "sticky_charge"): (160, 94, 214, 156),
}


def svg(body, comment, transform=None):
    inner = f'<g transform="{transform}">{body}</g>' if transform else body
    return ('<svg xmlns="http://www.w3.org/2000/svg" width="256" height="256" viewBox="0 0 256 256">\n'
            f"  <!-- {comment} -->\n  {inner}\n</svg>\n")


def fit(box, pad=18):
    x0, y0, x1, y1 = box
    s = min((256 - 2 * pad) / (x1 - x0), (256 - 2 * pad) / (y1 - y0))
    tx = 128 - s * (x0 + x1) / 2
    ty = 128 - s * (y0 + y1) / 2
    return f"translate({tx:.2f} {ty:.2f}) scale({s:.3f})"


def write(path, text):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w") as fh:
        fh.write(text)


RARITIES = [
    ("common", "#9a9e8c", "#7c806e", "#b9bcab", 0),
    ("rare", "#3f86d8", "#2e66a8", "#7ab4f0", 1),
    ("epic", "#8a44c8", "#6a3098", "#b47ae8", 2),
    ("legendary", "#e88a1a", "#b86610", "#ffb85a", 3),
    ("immortal", "#d63030", "#a02020", "#ff7070", 4),
    ("divine", "#e8b820", "#b88a10", "#fff0a0", 5),
]


def card(name, col, shade, light, rank):
    s = f'<rect x="10" y="14" width="236" height="236" rx="30" fill="#00000040"/>'
    s += f'<rect x="10" y="8" width="236" height="236" rx="30" fill="{shade}" stroke="{INK}" stroke-width="8"/>'
    s += f'<rect x="26" y="24" width="204" height="204" rx="20" fill="{col}"/>'
    s += f'<path d="M26 128 L26 44 Q26 24 46 24 L210 24 Q230 24 230 44 L230 96 Q128 150 26 128 Z" fill="{light}" opacity="0.45"/>'
    s += f'<rect x="26" y="24" width="204" height="204" rx="20" fill="none" stroke="{INK}" stroke-width="5" opacity="0.6"/>'
    s += hl("M46 18 L210 18", "#ffffff", 5).replace('stroke="#ffffff"', 'stroke="#ffffff" opacity="0.5"')
    for x, y in ((40, 38), (216, 38), (40, 214), (216, 214)):
        s += f'<circle cx="{x}" cy="{y}" r="5" fill="{light}" stroke="{INK}" stroke-width="3"/>'
    # Rank marks along the bottom: one chevron per step above common, the top two get stars.
    if 1 <= rank <= 3:
        for i in range(rank):
            x = 128 + (i - (rank - 1) / 2) * 26
            s += p(f"M{x-10} 236 L{x} 228 L{x+10} 236", "none", 5, light)
    elif rank >= 4:
        for i in range(rank - 3):
            x = 128 + (i - (rank - 4) / 2) * 30
            pts = []
            import math
            for k in range(10):
                r = 11 if k % 2 == 0 else 5
                a = -math.pi / 2 + k * math.pi / 5
                pts.append(f"{x + r*math.cos(a):.1f} {233 + r*math.sin(a):.1f}")
            s += p("M" + " L".join(pts) + " Z", light, 3)
    return svg(s, f"The {name} card behind an item (256x256; the icon sits in the inner square).")


# The card's outer edge (outline and shadow) in its 256 square, and the outline's corner radius there.
CARD_EDGE = (6, 4, 250, 250)
CARD_EDGE_RADIUS = 34
# The halo: the card's shape grown a little and blurred, with the card's own shape cut out (glow pixels).
GLOW_GROW = 4
GLOW_BLUR = 8


def config_value(name, field):
    """A number from content/config/<name>.json (its comment lines left out)."""
    import json
    with open(os.path.join("content", "config", name + ".json")) as fh:
        text = "".join(line for line in fh if not line.lstrip().startswith("//"))
    def find(node):
        if isinstance(node, dict):
            if field in node:
                return node[field]
            for value in node.values():
                found = find(value)
                if found is not None:
                    return found
        return None
    return find(json.loads(text))


def glow():
    # The materials stretch the halo past the card by GlowOutset of its size on every side, so the card's edge
    # lands here; the blur dies out well inside the picture, whose corners stay empty.
    outset = config_value("rarity_looks", "GlowOutset")
    def g(c):
        return (c / 256 + outset) / (1 + 2 * outset) * 256
    x0, y0, x1, y1 = (g(v) for v in CARD_EDGE)
    r = CARD_EDGE_RADIUS / (1 + 2 * outset)
    k = GLOW_GROW
    s = ('<defs><filter id="blur" x="-25%" y="-25%" width="150%" height="150%">'
         f'<feGaussianBlur stdDeviation="{GLOW_BLUR}"/></filter>'
         '<mask id="card" maskUnits="userSpaceOnUse" x="0" y="0" width="256" height="256">'
         '<rect width="256" height="256" fill="#ffffff"/>'
         f'<rect x="{x0:.2f}" y="{y0:.2f}" width="{x1 - x0:.2f}" height="{y1 - y0:.2f}" rx="{r:.2f}" fill="#000000"/></mask></defs>'
         f'<g mask="url(#card)"><rect x="{x0 - k:.2f}" y="{y0 - k:.2f}" width="{x1 - x0 + 2 * k:.2f}" height="{y1 - y0 + 2 * k:.2f}" '
         f'rx="{r + k:.2f}" fill="#ffffff" filter="url(#blur)"/></g>')
    return svg(s, f"A soft white halo hugging a card (GlowOutset {outset}); tinted with the rarity's colour, clear where the card lies.")


# ---- empty slots: a dark well in the card's footprint with a faint outline of what goes there
EMPTY = {
    "shooter_weapon": "assault_rifle",
    "sniper_weapon": "bolt_action",
    "melee_weapon": "axe",
    "grenader_weapon": "frag_grenade",
    "shooter_head": "combat_helmet",
    "melee_head": "crested_helmet",
    "sniper_head": "bush_hat",
    "grenader_head": "blast_helmet",
    "vehicle": "light_tank",
}
EMPTY_LINE = 8
EMPTY_PAD = 50
# Vehicles are drawn straight in the icon square; this is the part their outline takes.
EMPTY_VEHICLE_BOX = (14, 96, 246, 216)


def silhouette(body, scale):
    """The drawing's outer outline only: every part stroked wide in the light colour, then filled over in the dark.

    The hands and the ground shadow are left out; the line is EMPTY_LINE wide after the icon's scale."""
    import re
    body = re.sub(r'<(?:path|circle|ellipse)[^>]*(?:fill="#3f3f33"|stroke="#5e5e4c"|fill="#000000[0-9a-f]{2}")[^>]*/>', "", body)
    grow = EMPTY_LINE / scale

    def recolour(col, extra):
        def width(m):
            return f'stroke-width="{float(m.group(1)) + extra:.2f}"'
        out = re.sub(r'fill="(?!none)[^"]*"', f'fill="{col}"', body)
        out = re.sub(r'stroke="[^"]*"', f'stroke="{col}"', out)
        out = re.sub(r'stroke-width="([0-9.]+)"', width, out)
        # Parts without an outline of their own still get the line round them.
        return re.sub(r'<(path|circle|ellipse)(?![^>]*stroke=)', rf'<\1 stroke="{col}" stroke-width="{extra:.2f}"', out)
    return recolour("#f3ead0", 2 * grow) + recolour("#394026", 0)


def empty(slot):
    designs, box = SLOTS[slot]
    body = designs[EMPTY[slot]]
    b = BOXES.get((slot, EMPTY[slot]), box) or EMPTY_VEHICLE_BOX
    x0, y0, x1, y1 = b
    scale = min((256 - 2 * EMPTY_PAD) / (x1 - x0), (256 - 2 * EMPTY_PAD) / (y1 - y0))
    s = ('<defs><linearGradient id="well" x1="0" y1="0" x2="0" y2="1">'
         '<stop offset="0" stop-color="#1d2112"/><stop offset="0.35" stop-color="#292f19"/><stop offset="1" stop-color="#2f361d"/>'
         '</linearGradient></defs>')
    s += '<rect x="10" y="14" width="236" height="236" rx="30" fill="#00000030"/>'
    s += f'<rect x="10" y="8" width="236" height="236" rx="30" fill="#3d4422" stroke="{INK}" stroke-width="8"/>'
    s += '<rect x="24" y="22" width="208" height="208" rx="20" fill="url(#well)"/>'
    s += f'<rect x="24" y="22" width="208" height="208" rx="20" fill="none" stroke="{INK}" stroke-width="4" opacity="0.7"/>'
    s += hl("M44 236 L212 236", "#5a6437", 4)
    s += f'<g opacity="0.42"><g transform="{fit(b, EMPTY_PAD)}">{silhouette(body, scale)}</g></g>'
    return svg(s, f"The empty {slot.replace('_', ' ')} slot: a dark well with the outline of what goes there.")


def measured():
    """Boxes of the worn drawings as the contact sheet measured them (tools/equipment_bounds.txt)."""
    boxes = {}
    path = os.path.join(os.path.dirname(__file__), "equipment_bounds.txt")
    if os.path.exists(path):
        for line in open(path):
            slot, design, *nums = line.split()
            boxes[(slot, design)] = tuple(int(n) for n in nums)
    return boxes


def main():
    BOXES.update(measured())
    readme = ["# Equipment art", "",
              "Made by `tools/equipment_art.py` (run it from the repository root after changing a design).", "",
              "- `rarity/<rarity>.svg` (256x256): the card behind an item of that rarity; `rarity/glow.svg` the white halo",
              "  the materials tint with the rarity's colour and stretch past the card by `GlowOutset` of its size",
              "  (`content/config/rarity_looks.json`): the halo is drawn for that outset, hugging the card's rounded edge,",
              "  clear over the card and empty near its own edges, so run the tool again after changing it.",
              "- `empty/<slot>.svg` (256x256): an empty slot of the equipment panel, in a card's footprint: a dark well",
              "  with the faint outline of one of the slot's designs, so the slot says what goes there.",
              "- `<slot>/<design>.svg` (256x256): the item's icon, drawn to read at 96 px.",
              "- `<slot>/<design>_worn.svg` (weapon and head slots): the same drawing on the 256x256 **figure frame** of",
              "  `content/art/units` (pivot at the centre, see its README): a helmet sits on the head (head centre 136,80),",
              "  a weapon lies in the near hand (148,158; grenades at 186,142). Show it like the unit's own `helmet` or",
              "  `weapon` part, in its place: under a head slot at (128,128) - (136,80) frame px, under a weapon slot at the",
              "  holder offset the unit's `weapon` uses; hide the unit's own part while an item is worn. Vehicles have no",
              "  worn picture: the vehicle's icon is its picture.", "",
              "| Slot folder | Designs |", "|---|---|"]
    for name, col, shade, light, rank in RARITIES:
        write(f"{OUT}/rarity/{name}.svg", card(name, col, shade, light, rank))
    write(f"{OUT}/rarity/glow.svg", glow())
    for slot in SLOTS:
        write(f"{OUT}/empty/{slot}.svg", empty(slot))
    for slot, (designs, box) in SLOTS.items():
        for design, body in designs.items():
            b = BOXES.get((slot, design), box)
            if b is None:
                write(f"{OUT}/{slot}/{design}.svg", svg(body, f"{design.replace('_', ' ')} icon ({slot})."))
                continue
            write(f"{OUT}/{slot}/{design}.svg", svg(body, f"{design.replace('_', ' ')} icon ({slot}).", fit(b)))
            write(f"{OUT}/{slot}/{design}_worn.svg", svg(body, f"{design.replace('_', ' ')} as worn, on the figure frame ({slot})."))
        readme.append(f"| `{slot}` | " + ", ".join(f"`{d}`" for d in designs) + " |")
    write(f"{OUT}/README.md", "\n".join(readme) + "\n")


if __name__ == "__main__":
    main()
