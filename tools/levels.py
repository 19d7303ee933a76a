#!/usr/bin/env python3
"""Writes the campaign's levels, content/config/levels.json, from one strength curve.

Level 1 is authored by hand (the starting army wins it); every later level is made here from per-kind templates
scaled by its strength. The curve was fitted with the simulated player (`vorlanx sim --campaign`, see
docs/CAMPAIGN.md): `tools/levels.py tune` plays the campaign on a few seeds, lowers the strength of a level that holds
the player too long and raises one that falls at once, and writes the curve back into this file.

Run from the repository root; the output is deterministic.
"""
import json
import re
import subprocess
import sys
import tempfile

LEVELS = 50

# Enemy strength of a level (health and damage both scale with it), level 1 = 1: from level 2 on,
# 1 + WALL + A * (level - 1) ** B, the wall being what the starting army cannot climb. A and B are fitted by `tune`.
WALL = 0.5
A, B = 0.3, 1.1


# Each level's correction to that curve, fitted by `tune steps` with the campaign played on it.
CORRECTION = [
    1.0, 1.156, 1.119, 1.14, 1.002, 1.016, 1.023, 1.039, 1.048, 1.055,
    1.076, 1.1, 1.124, 1.157, 1.167, 1.171, 1.18, 1.19, 1.194, 1.201,
    1.209, 1.213, 1.219, 1.228, 1.238, 1.249, 1.265, 1.28, 1.297, 1.31,
    1.322, 1.336, 1.35, 1.366, 1.363, 1.361, 1.361, 1.365, 1.367, 1.369,
    1.371, 1.373, 1.375, 1.377, 1.379, 1.385, 1.391, 1.401, 1.418, 1.446,
]


# Past level LATE the army grows mostly with the player level (the items drop at about it; the box tops out and the
# talents are bought out soon after), so each such level pays LATE_EXP more of the base experience and LATE_KEYS
# more keys a wave for every level past LATE, and its step over the one before is 1 + LATE_STEP times the fitted
# one: a level then asks for what the one before paid, and no longer falls to an army that has not grown since.
LATE, LATE_EXP, LATE_KEYS, LATE_STEP = 10, 3.0, 0.3, 0.08


def curve(level):
    return 1.0 if level == 1 else 1.0 + WALL + A * (level - 1) ** B


def strength(level):
    return curve(level) * CORRECTION[level - 1] * late_step(level)


def late_step(level):
    return (1.0 + LATE_STEP) ** max(0, level - LATE)


# Health and damage of each kind against the melee fighter's, and its spawn time at level 2 and its floor.
KINDS = {
    "Melee": (1.0, 1.0, 5.0, 3.0, {}),
    "Shooter": (0.67, 0.8, 6.0, 3.5, {}),
    "Sniper": (0.5, 1.6, 9.5, 6.0, {"HeadshotChance": 0.15, "HeadshotDamageCoef": 2}),
    "Grenader": (0.75, 1.2, 9.5, 6.5, {}),
    "Technique": (5.0, 2.75, 19.0, 14.0, {}),
}
# Walking pace and reach, the same at every level.
MOTION = {
    "Melee": (1.2, 0.8),
    "Shooter": (1.0, 2.4),
    "Sniper": (0.9, 3.6),
    "Grenader": (0.95, 2.8, 0.7),
    "Technique": (0.7, 1.8),
}
MELEE_HEALTH, MELEE_DPS = 60.0, 10.0
# A boss's health and damage against an ordinary melee fighter's, whatever its kind: a vehicle boss is a bigger
# vehicle, not five fighters' worth of one; the ranged ones keep their distance and so have less of both.
BOSS = {"Melee": (9.0, 3.3), "Shooter": (7.0, 3.0), "Sniper": (6.0, 3.0), "Grenader": (7.0, 3.0), "Technique": (10.0, 3.3)}
BOSS_ORDER = ["Melee", "Shooter", "Grenader", "Technique", "Melee", "Grenader", "Technique", "Sniper"]


def waves_of(level):
    return 3 if level <= 2 else 4 if level <= 4 else 5 if level <= 8 else 6


def kinds_of(level, wave):
    kinds = ["Melee", "Shooter"]
    if level >= 3 or wave >= 1:
        kinds.append("Sniper")
    if level >= 4 or (level == 3 and wave >= 2):
        kinds.append("Grenader")
    if level >= 6 or (level == 5 and wave >= 1):
        kinds.append("Technique")
    return kinds


def boss_of(level):
    return BOSS_ORDER[(level - 2) % len(BOSS_ORDER)]


def r(value, digits=1):
    value = round(value, digits)
    return int(value) if value == int(value) else value


def enemy(kind, level, wave, boss):
    health, dps, spawn, floor, extra = KINDS[kind]
    scale = strength(level) * (1.0 + 0.06 * wave)
    main = {"Health": r(MELEE_HEALTH * health * scale, 0), "DPS": r(MELEE_DPS * dps * scale)}
    motion = MOTION[kind]
    main["MoveSpeed"] = motion[0]
    main["AttackRange"] = motion[1]
    if len(motion) > 2:
        main["DamageRadius"] = motion[2]
    # Spawns come a little faster as the campaign goes on, never below the floor.
    main["SpawnTime"] = max(floor, round((spawn - 0.05 * (level - 2) - 0.25 * wave) * 2) / 2)
    data = {}
    if boss:
        data["IsBoss"] = True
        main["Health"] = r(MELEE_HEALTH * scale * BOSS[kind][0], 0)
        main["DPS"] = r(MELEE_DPS * scale * BOSS[kind][1])
        main["SpawnTime"] = 4
    data["MainParameters"] = main
    if extra:
        data["AdditionalParameters"] = extra
    if boss:
        data["BossEquipmentItems"] = {}
        data["BossScale"] = r(1.4 + 0.01 * min(level, 20), 2)
    return data




def late_exp(level):
    return 1.0 + LATE_EXP * max(0, level - LATE)


def keys_of(level):
    return 1 + level // 8 + int(LATE_KEYS * max(0, level - LATE))


def wave_of(level, wave, count):
    boss = wave == count - 1
    enemies = {kind: enemy(kind, level, wave, boss and kind == boss_of(level)) for kind in kinds_of(level, wave)}
    base = 400 * (1 + 0.12 * (level - 1)) * (1 + 0.1 * wave) * (1.6 if boss else 1.0)
    cash = 25 * (1 + 0.3 * (level - 1)) * (1 + 0.15 * wave) * (3.5 if boss else 1.0)
    exp = 10 * (1 + 0.3 * (level - 1)) * (1 + 0.15 * wave) * (4 if boss else 1.0) * late_exp(level)
    rewards = [{"Type": "Cash", "Value": int(round(cash))}, {"Type": "Exp", "Value": int(round(exp))}]
    # Every ordinary wave pays a key, so the waves that repeat after a lost boss buy the boxes that beat it.
    rewards.append({"Type": "Keys", "Value": keys_of(level) + (1 if boss else 0)})
    if boss:
        rewards.append({"Type": "Hard", "Value": 3 + level // 2})
    return {"EnemiesData": enemies, "EnemyBaseHealth": int(round(base, -1)), "Rewards": rewards}


def levels(first):
    result = [first]
    for level in range(2, LEVELS + 1):
        count = waves_of(level)
        result.append({"Name": f"Level_{level:02d}", "Waves": [wave_of(level, w, count) for w in range(count)]})
    return result


HEADER = """{
  // Written by tools/levels.py from its strength curve (fitted with `vorlanx sim --campaign`): edit the curve there.
  // Level 1 is the one authored by hand: the starting army wins it without upgrades.
  "Levels": [
"""


def write(path, first):
    body = ",\n".join("    " + json.dumps(level, separators=(", ", ": ")) for level in levels(first))
    with open(path, "w") as out:
        out.write(HEADER + body + "\n  ]\n}\n")


def first_level(path):
    text = re.sub(r"^\s*//.*$", "", open(path).read(), flags=re.M)
    return json.loads(text)["Levels"][0]


def stays(app, hours, seeds, report):
    """Minutes spent on each level, per seed, from a campaign run of the built game in `app`."""
    subprocess.run(["dotnet", f"{app}/vorlanx.dll", "sim", "--campaign", str(hours), "--seeds", seeds, "--report", report,
                    "--probe-levels", "0"], check=True, stdout=subprocess.DEVNULL)
    first, last = (int(s) for s in seeds.split("-"))
    result = {}
    for seed in range(first, last + 1):
        rows = [line.split(",") for line in open(f"{report}/campaign-seed-{seed}.csv").read().splitlines()[1:]]
        reached = {1: 0.0}
        for row in rows:
            level, boss, outcome, at = int(row[2]), row[4] == "1", row[5], float(row[1])
            if boss and outcome == "won" and level + 1 not in reached:
                reached[level + 1] = at
        end = float(rows[-1][1]) if rows else 0.0
        for level, at in reached.items():
            after = reached.get(level + 1)
            result.setdefault(level, []).append(((after if after is not None else end) - at) / 60.0)
            if after is None:
                break
    return result


def tune(app, hours, seeds):
    """Tries the curve's two numbers on a grid and keeps the hardest curve (the longest median time on a level) under
    which no seed is held on one level past SLOW minutes, level 10 comes within TEN minutes and level 41 is reached."""
    global A, B
    config = f"{app}/content/config/levels.json"
    first = first_level("content/config/levels.json")
    best = None
    for a in (0.3, 0.45, 0.6, 0.8, 1.0, 1.3):
        for b in (0.9, 1.0, 1.1, 1.2, 1.3):
            A, B = a, b
            write(config, first)
            with tempfile.TemporaryDirectory(prefix="vorlanx-tune-") as report:
                minutes = stays(app, hours, seeds, report)
            per_seed = len(minutes[1])
            worst = max(max(v) for v in minutes.values())
            reached = all(len(minutes.get(level, [])) == per_seed for level in range(1, 41))
            ten = max(sum(minutes[level][i] for level in range(1, 10)) for i in range(per_seed)) if reached else 1e9
            median = sorted(m for level in range(2, 41) for m in minutes.get(level, []))
            median = median[len(median) // 2] if median else 0.0
            ok = reached and worst <= SLOW and ten <= TEN
            print(f"A={a} B={b}: worst {worst:.1f} min, level 10 at {ten:.0f} min, median {median:.1f} min{' ok' if ok else ''}", flush=True)
            if ok and (best is None or median > best[0]):
                best = (median, a, b)
    if best is None:
        sys.exit("no curve on the grid meets the limits")
    A, B = best[1], best[2]
    source = open(__file__).read()
    source = re.sub(r"^A, B = .*$", f"A, B = {A}, {B}", source, flags=re.M)
    open(__file__, "w").write(source)


def tune_steps(app, rounds, hours, seeds):
    """From the fitted curve, nudges each level's step over the one before: smaller where a seed was held past
    STEP_SLOW minutes, larger where the seeds' median passed it inside STEP_FAST; the later levels move with it."""
    config = f"{app}/content/config/levels.json"
    first = first_level("content/config/levels.json")
    for n in range(rounds):
        write(config, first)
        with tempfile.TemporaryDirectory(prefix="vorlanx-tune-") as report:
            minutes = stays(app, hours, seeds, report)
        values = [strength(level) for level in range(1, LEVELS + 1)]
        steps = [values[i] / values[i - 1] for i in range(1, LEVELS)]
        moved = []
        for level in range(2, LEVELS + 1):
            got = sorted(minutes.get(level, []))
            if len(got) < len(minutes[1]):
                break
            if got[-1] > STEP_SLOW:
                steps[level - 2] = 1.0 + (steps[level - 2] - 1.0) * 0.7
                moved.append(f"{level}-")
            elif got[len(got) // 2] < STEP_FAST:
                steps[level - 2] = 1.0 + (steps[level - 2] - 1.0) * 1.1 + 0.005
                moved.append(f"{level}+")
        for i in range(1, LEVELS):
            values[i] = values[i - 1] * steps[i - 1]
        for level in range(2, LEVELS + 1):
            CORRECTION[level - 1] = round(values[level - 1] / (curve(level) * late_step(level)), 3)
        print(f"round {n + 1}: " + (" ".join(moved) or "settled"), flush=True)
        if not moved:
            break
    save_correction()


def smooth(late, start):
    """Evens out the fitted steps over a boss cycle (eight levels), so one seed's lucky or unlucky roll leaves no
    notch, and flattens the steps from level `start` on by `late`: there the army grows only through its player
    level, and the fitted steps, fair on three seeds, held some of eight a half-hour."""
    values = [strength(level) for level in range(1, LEVELS + 1)]
    steps = [values[i] / values[i - 1] for i in range(1, LEVELS)]
    even = steps[:]
    for i in range(4, len(steps)):
        window = steps[max(4, i - 4):i + 4]
        even[i] = sum(window) / len(window)
        if i + 2 >= start:
            even[i] = 1.0 + (even[i] - 1.0) * late
    value = 1.0
    for level in range(2, LEVELS + 1):
        value *= even[level - 2]
        CORRECTION[level - 1] = round(value / (curve(level) * late_step(level)), 3)
    save_correction()


def save_correction():
    source = open(__file__).read()
    rows = ",\n".join("    " + ", ".join(str(c) for c in CORRECTION[i:i + 10]) for i in range(0, LEVELS, 10))
    source = re.sub(r"^CORRECTION = .*?(?=\n\n\n)", "CORRECTION = [\n" + rows + ",\n]", source, flags=re.S | re.M)
    open(__file__, "w").write(source)


STEP_SLOW, STEP_FAST = 10.0, 2.0
SLOW, TEN = 13.0, 100.0


if __name__ == "__main__":
    if len(sys.argv) > 1 and sys.argv[1] == "smooth":
        smooth(float(sys.argv[2]), int(sys.argv[3]))
    elif len(sys.argv) > 2 and sys.argv[1:3] == ["tune", "steps"]:
        tune_steps(sys.argv[3], int(sys.argv[4]), float(sys.argv[5]), sys.argv[6])
    elif len(sys.argv) > 1 and sys.argv[1] == "tune":
        tune(sys.argv[2], float(sys.argv[3]), sys.argv[4])
    write("content/config/levels.json", first_level("content/config/levels.json"))
