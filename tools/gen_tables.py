#!/usr/bin/env python3
"""Writes the game's static tables (src/Cairnholt.Game/Data/*Data.cs) as literal C# arrays.

The fixed rows and the design rules live here; the generated files hold the plain numbers so that
a reader of the game code sees every value. Run from the repository root:

    python3 tools/gen_tables.py

Town lines and other long texts are kept in tools/table_texts.py.
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import table_texts as T  # noqa: E402

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
OUT = os.path.join(ROOT, "src", "Cairnholt.Game", "Data")


def half(v):
    """Half of a value rounded to a whole number, halves away from zero (1073 from 2145, -125 from -250)."""
    q, r = divmod(abs(v), 2)
    return (q + r) * (1 if v >= 0 else -1)


def round_to(v, step):
    """Nearest multiple of step, halves away from zero."""
    s = 1 if v >= 0 else -1
    return s * int((abs(v) + step / 2) // step) * step


# ----------------------------------------------------------------------------------------------
# Units
# ----------------------------------------------------------------------------------------------

# Rarity blocks and the element groups inside them.
RARITY_OF = [0] * 16 + [1] * 15 + [2] * 21 + [3] * 12 + [4] * 6
ELEMENT_OF = (
    [0] * 5 + [1] * 6 + [2] * 5          # rarity 0: 0-4 fire, 5-10 water, 11-15 forest
    + [0] * 5 + [1] * 4 + [2] * 6        # rarity 1: 16-20, 21-24, 25-30
    + [0] * 7 + [1] * 7 + [2] * 7        # rarity 2: 31-37, 38-44, 45-51
    + [0] * 4 + [1] * 4 + [2] * 4        # rarity 3: 52-55, 56-59, 60-63
    + [0] * 2 + [1] * 2 + [2] * 2        # rarity 4: 64-65, 66-67, 68-69
)

# Favourite weapon (0 sword, 1 dagger, 2 axe, 3 bow) and battle role of each unit.
# Roles: A attacker, B balanced, D defender, S support (HP heavy), T trickster (quick, frail).
UNIT_STYLE = [
    (2, "A"), (1, "T"), (2, "A"), (0, "D"), (0, "B"),            # 0-4
    (0, "A"), (3, "T"), (1, "S"), (0, "B"), (1, "S"), (3, "S"),  # 5-10
    (0, "D"), (3, "T"), (0, "A"), (1, "S"), (3, "B"),            # 11-15
    (2, "A"), (0, "D"), (0, "A"), (2, "A"), (0, "B"),            # 16-20
    (2, "S"), (1, "T"), (0, "T"), (3, "S"),                      # 21-24
    (3, "S"), (1, "T"), (1, "S"), (0, "B"), (3, "S"), (1, "T"),  # 25-30
    (2, "A"), (0, "A"), (0, "B"), (0, "D"), (2, "D"), (1, "S"), (1, "T"),  # 31-37
    (2, "D"), (0, "A"), (3, "T"), (0, "A"), (1, "S"), (2, "D"), (1, "T"),  # 38-44
    (3, "A"), (3, "S"), (2, "D"), (3, "T"), (0, "B"), (1, "D"), (3, "S"),  # 45-51
    (3, "A"), (0, "A"), (1, "T"), (0, "B"),                      # 52-55
    (0, "B"), (1, "S"), (2, "D"), (2, "A"),                      # 56-59
    (3, "A"), (3, "S"), (2, "B"), (1, "S"),                      # 60-63
    (0, "B"), (3, "A"), (0, "A"), (2, "A"), (0, "B"), (0, "S"),  # 64-69
]

# Base ATK range and total stat budget (ATK + DEF + HP base) by rarity.
ATK_RANGE = {0: (730, 1330), 1: (1500, 2300), 2: (1950, 2900), 3: (2400, 3500), 4: (2640, 3990)}
BUDGET = {0: 3000, 1: 4550, 2: 5900, 3: 7400, 4: 9000}
# Role: place in the ATK range, share of the rest that goes to DEF.
ROLE = {"A": (0.85, 0.56), "B": (0.6, 0.5), "D": (0.35, 0.62), "S": (0.1, 0.38), "T": (0.7, 0.42)}

UNIT_FIXED = {
    0: (1230, 615, 1000, 500, 770, 385, 2, 0, 0, 0, 0, 0, 5),
    16: (2145, 1073, 1350, 675, 1080, 540, 2, 16, 16, 0, 0, 1, 10),
    69: (2640, 1320, 2445, 1223, 3960, 1980, 0, 69, 69, 0, 2, 4, 25),
}
# The ends of the ATK ranges are held by named units.
UNIT_ATK_FIXED = {9: 730, 13: 1330, 67: 3990}


def unit_rows():
    rows = []
    for u in range(70):
        if u in UNIT_FIXED:
            rows.append(list(UNIT_FIXED[u]))
            continue
        r, e = RARITY_OF[u], ELEMENT_OF[u]
        weapon, role = UNIT_STYLE[u]
        lo, hi = ATK_RANGE[r]
        f, dshare = ROLE[role]
        f = min(1.0, max(0.0, f + ((u * 37) % 11 - 5) / 100.0))
        atk = UNIT_ATK_FIXED.get(u, round_to(lo + (hi - lo) * f, 5))
        budget = BUDGET[r] * (1 + ((u * 53) % 9 - 4) / 200.0)
        rest = budget - atk
        dfn = round_to(rest * dshare, 5)
        hp = round_to(rest - dfn, 5)
        rows.append([atk, half(atk), dfn, half(dfn), hp, half(hp), weapon, u, u, 0, e, r, 5 * (r + 1)])
    return rows


UNIT_GET_PAR = {0: (1000, 1000), 1: (800, 800), 2: (340, 340), 3: (200, 300), 4: (50, 200)}

LEVEL_UP_NEED_GOLD = [
    200, 700, 1500, 2600, 3900, 5400, 7100, 8600, 9800, 11000, 12200, 13400, 14600, 15800, 17000, 18225,
    19475, 20750, 22050, 23375, 24725, 26100, 27500, 28925, 30375, 31850, 33350, 34875, 36425, 38000, 39600,
    41230, 42895, 44600, 46350, 48150, 50005, 51920, 53900, 55950, 58080, 60300, 62620, 65050, 67600, 70280,
    73110, 76110, 79300, 82700, 86330, 90220, 94400, 98900, 103750, 108980, 114620, 120700, 127250, 134300,
    141880, 150020, 158760, 168200, 178440, 189580, 201720, 214960, 229400, 245140, 262280, 280920, 301160,
    323100, 346840, 372480, 400021, 429464, 460810, 494060, 529215, 566276,
]

UNIT_ABIRTY = [(20, 5, 2), (36, 25, 6), (19, 7, 10), (21, 6, 12)]

# Skill rows: type, value, second value, third value, effect, duration, timer mode, charge, effect position, 5.
# Effects: 5 fire, 6 water, 7 forest, 8 all-element burst, 9 dark strike, 10 heal, 11 fire breath,
# 12 power aura, 13 weakening, 14 wall, 15 wind, 16 shield, 17 curse, 18 falling coins; -1 none.
# Positions: 0 party side, 1 enemy side, 2 coin drop, 3 the table.
SKILLS = [
    (9, 400, 0, 0, 5, 0, -1, 10, 1, 5),      # 0 fire strike 400 %
    (12, 3, 7, 0, 18, 0, -1, 12, 2, 5),      # 1 3 coins -> jewels
    (9, 350, 0, 0, 5, 0, -1, 9, 1, 5),       # 2
    (2, 1, 0, 0, 16, 5, 0, 10, 0, 5),        # 3 counter for 5 s
    (19, 20, 0, 0, 12, 8, 1, 12, 0, 5),      # 4 fire ATK +20 %
    (9, 350, 1, 0, 6, 0, -1, 10, 1, 5),      # 5
    (17, 1, 0, 0, -1, 5, 0, 12, 3, 5),       # 6 pusher stops 5 s
    (4, 2, 0, 0, 13, 0, -1, 10, 1, 5),       # 7 enemy turn +2
    (16, 50, 0, 0, 15, 10, 0, 10, 3, 5),     # 8 pusher +50 %
    (3, 2, 0, 7, 18, 0, -1, 12, 2, 5),       # 9 2 jewels
    (25, 50, 0, 0, 10, 10, 1, 12, 0, 5),     # 10 0.5 % heal per coin
    (20, 20, -1, 0, 16, 8, 1, 12, 0, 5),     # 11 DEF +20 %
    (24, 50, 0, 0, 10, 10, 1, 10, 0, 5),     # 12 potions +50 %
    (9, 400, 2, 0, 7, 0, -1, 11, 1, 5),      # 13
    (23, 20, 0, 0, 10, 0, -1, 10, 0, 5),     # 14 heal 20 %
    (12, 2, 10, 0, 10, 0, -1, 10, 2, 5),     # 15 2 coins -> potions
    (9, 450, 0, 0, 5, 0, -1, 11, 1, 5),      # 16
    (12, 4, 3, 0, 5, 0, -1, 10, 2, 5),       # 17 4 coins -> fire coins
    (13, 1, 0, 0, 12, 5, 1, 14, 0, 5),       # 18 a coin per hit
    (7, 1, 0, 0, -1, 10, 0, 13, 3, 5),       # 19 critical zone 10 s
    (19, 30, 0, 0, 12, 8, 1, 14, 0, 5),      # 20 fire ATK +30 %
    (3, 4, 0, 4, 18, 0, -1, 10, 2, 5),       # 21 4 water coins
    (5, 2, 100, 0, -1, 10, 1, 10, 1, 5),     # 22 seal the enemy 10 shots
    (16, 30, 0, 0, 15, 15, 0, 10, 3, 5),     # 23 pusher +30 %
    (4, 3, 0, 0, 13, 0, -1, 13, 1, 5),       # 24 enemy turn +3
    (3, 5, 1, 5, 18, 0, -1, 12, 2, 5),       # 25 5 forest coins
    (20, 30, 2, 0, 16, 8, 1, 12, 0, 5),      # 26 forest DEF +30 %
    (36, 0, 0, 0, 10, 0, -1, 8, 0, 5),       # 27 cure
    (8, 150, 2, 0, 7, 0, -1, 12, 1, 5),      # 28 forest units 150 %
    (23, 25, 0, 0, 10, 0, -1, 11, 0, 5),     # 29 heal 25 %
    (6, 1, 0, 0, 13, 5, 1, 14, 1, 5),        # 30 enemy clock stops
    (8, 120, -1, 0, 8, 0, -1, 13, 1, 5),     # 31 all units 120 %
    (14, 1, 0, 0, 12, 10, 0, 14, 3, 5),      # 32 two coins a shot
    (13, 1, 3, 0, 5, 6, 1, 14, 0, 5),        # 33 a fire coin per hit
    (12, 5, 3, 0, 5, 0, -1, 11, 2, 5),       # 34 5 coins -> fire coins
    (2, 1, 0, 0, 16, 10, 0, 14, 0, 5),       # 35 counter for 10 s
    (7, 1, 0, 0, -1, 15, 0, 14, 3, 5),       # 36 critical zone 15 s
    (1, 50, 10, 0, 12, 8, 1, 13, 0, 5),      # 37 +50 % from 10 combo
    (19, -25, -1, 0, 13, 10, 0, 15, 1, 5),   # 38 enemy ATK -25 %
    (18, 80, 0, 0, 15, 10, 0, 13, 3, 5),     # 39 longer stroke
    (20, -30, -1, 0, 13, 8, 1, 13, 1, 5),    # 40 enemy DEF -30 %
    (11, 20, 15, 0, 18, 0, -1, 12, 2, 5),    # 41 20 % HP -> 15 coins
    (3, 1, 2, 1, 18, 0, -1, 15, 2, 5),       # 42 a treasure box
    (10, 2, 0, 0, 14, 8, 0, 14, 3, 5),       # 43 both walls 8 s
    (3, 5, 1, 4, 18, 0, -1, 12, 2, 5),       # 44 5 water coins
    (9, 450, 2, 0, 7, 0, -1, 11, 1, 5),      # 45
    (13, 1, 10, 0, 10, 5, 1, 15, 0, 5),      # 46 a potion per hit
    (12, 3, 11, 0, 10, 0, -1, 13, 2, 5),     # 47 3 coins -> large potions
    (22, 20, 0, 0, 10, 8, 1, 14, 0, 5),      # 48 drain 20 %
    (23, 35, 0, 0, 10, 0, -1, 13, 0, 5),     # 49 heal 35 %
    (20, 40, -1, 0, 16, 8, 1, 14, 0, 5),     # 50 DEF +40 %
    (3, 3, 0, 10, 10, 0, -1, 12, 2, 5),      # 51 3 potions
    (9, 600, 0, 0, 5, 0, -1, 13, 1, 5),      # 52
    (12, 6, 6, 0, 8, 0, -1, 13, 2, 5),       # 53 6 coins -> all-element coins
    (15, 1, 0, 0, 17, 10, 1, 15, 3, 5),      # 54 side drops attack
    (19, 30, -1, 0, 12, 10, 1, 15, 0, 5),    # 55 all ATK +30 %
    (8, 200, -1, 0, 8, 0, -1, 15, 1, 5),     # 56 all units 200 %
    (4, 4, 0, 0, 6, 0, -1, 15, 1, 5),        # 57 enemy turn +4
    (3, 5, 1, 6, 8, 0, -1, 16, 2, 5),        # 58 5 all-element coins
    (10, 2, 0, 0, 14, 15, 0, 15, 3, 5),      # 59 both walls 15 s
    (6, 1, 0, 0, 13, 8, 1, 16, 1, 5),        # 60 enemy clock stops
    (21, 1, 0, 0, 16, 5, 1, 16, 0, 5),       # 61 enemy hits nullified
    (23, 50, 0, 0, 10, 0, -1, 14, 0, 5),     # 62 heal 50 %
    (25, 100, 0, 0, 10, 10, 1, 14, 0, 5),    # 63 1 % heal per coin
    (13, 2, 6, 0, 8, 6, 1, 18, 0, 5),        # 64 2 all-element coins per hit
    (14, 2, 0, 0, 12, 10, 0, 16, 3, 5),      # 65 three coins a shot
    (3, 8, 0, 6, 18, 0, -1, 16, 2, 5),       # 66 8 all-element coins
    (9, 800, 1, 0, 6, 0, -1, 15, 1, 5),      # 67
    (22, 40, 0, 0, 10, 10, 1, 16, 0, 5),     # 68 drain 40 %
    (23, 70, 0, 0, 10, 0, -1, 16, 0, 5),     # 69 heal 70 %
    # enemy skills (row = 70 + enemy id for enemies 0-64; 135 the boss of dungeon 9)
    (9, 150, 3, 0, 9, 0, -1, 10, 0, 5),      # 70
    (24, -50, 0, 0, 13, 8, 1, 10, 0, 5),     # 71 potions -50 %
    (3, 2, 0, 14, 17, 0, -1, 10, 2, 5),      # 72 2 poison potions
    (32, 1, 0, 0, -1, 10, 0, 12, 3, 5),      # 73 fog
    (5, 1, 50, 0, 17, 5, 1, 10, 0, 5),       # 74 poison 50 % 5 shots
    (2, 1, 0, 0, 12, 5, 1, 12, 1, 5),        # 75 counter
    (12, 2, 13, 0, 17, 0, -1, 10, 2, 5),     # 76 2 coins -> seal potions
    (34, 1, 0, 0, 12, 8, 1, 12, 1, 5),       # 77 rage
    (30, 1, 0, 0, 17, 10, 1, 12, 3, 5),      # 78 side drops hurt 1 %
    (20, -20, -1, 0, 13, 8, 1, 11, 0, 5),    # 79 party DEF -20 %
    (19, 30, 0, 0, 12, 8, 1, 11, 1, 5),      # 80 own ATK +30 %
    (24, -100, 0, 0, 13, 10, 1, 11, 0, 5),   # 81 potions heal nothing
    (19, 20, 0, 0, 12, 10, 0, 10, 1, 5),     # 82 own ATK +20 %
    (12, 2, 15, 0, 17, 0, -1, 12, 2, 5),     # 83 2 coins -> bombs
    (35, 1, 0, 0, 12, 10, 1, 12, 1, 5),      # 84
    (5, 0, 50, 0, 11, 5, 1, 12, 0, 5),       # 85 paralysis 50 % 5 shots
    (23, 20, 0, 0, 10, 0, -1, 14, 1, 5),     # 86 heal 20 %
    (34, 1, 0, 0, 12, 10, 1, 12, 1, 5),      # 87
    (29, 50, 0, 0, -1, 10, 0, 13, 3, 5),     # 88 base at half width
    (31, 1, 0, 0, 16, 5, 1, 13, 1, 5),       # 89 weak-point only
    (28, 3, 0, 0, 13, 0, -1, 12, 0, 5),      # 90 party charge +3
    (32, 1, 0, 0, -1, 12, 0, 12, 3, 5),      # 91 fog
    (5, 0, 40, 0, 17, 3, 1, 11, 0, 5),       # 92 paralysis 40 % 3 shots
    (20, 40, 1, 0, 16, 8, 1, 10, 1, 5),      # 93 own DEF +40 %
    (9, 170, 1, 0, 6, 0, -1, 10, 0, 5),      # 94
    (31, 1, 0, 0, 16, 5, 1, 13, 1, 5),       # 95
    (20, 30, 1, 0, 16, 8, 1, 9, 1, 5),       # 96 own DEF +30 %
    (3, 2, 0, 12, 17, 0, -1, 11, 2, 5),      # 97 2 paralysis potions
    (12, 3, 12, 0, 17, 0, -1, 12, 2, 5),     # 98 3 coins -> paralysis potions
    (21, 1, 0, 0, 16, 3, 1, 14, 1, 5),       # 99 party hits nullified
    (23, 15, 0, 0, 10, 0, -1, 10, 1, 5),     # 100 heal 15 %
    (19, -20, -1, 0, 13, 8, 1, 11, 0, 5),    # 101 party ATK -20 %
    (33, -30, 0, 0, 13, 10, 1, 11, 0, 5),    # 102 heals -30 %
    (3, 2, 1, 13, 17, 0, -1, 11, 2, 5),      # 103 2 seal potions
    (23, 20, 0, 0, 10, 0, -1, 12, 1, 5),     # 104 heal 20 %
    (33, -50, 0, 0, 13, 8, 1, 12, 0, 5),     # 105 heals -50 %
    (28, 4, 0, 0, 13, 0, -1, 13, 0, 5),      # 106 party charge +4
    (30, 2, 0, 0, 17, 8, 1, 12, 3, 5),       # 107 side drops hurt 2 %
    (31, 1, 0, 0, 16, 5, 1, 13, 1, 5),       # 108
    (35, 1, 0, 0, 12, 10, 1, 11, 1, 5),      # 109
    (9, 250, 3, 0, 9, 0, -1, 12, 0, 5),      # 110
    (3, 3, 1, 15, 17, 0, -1, 12, 2, 5),      # 111 3 bombs
    (20, 60, 2, 0, 16, 10, 1, 13, 1, 5),     # 112 own DEF +60 %
    (34, 1, 0, 0, 12, 10, 1, 12, 1, 5),      # 113
    (35, 1, 0, 0, 12, 12, 1, 12, 1, 5),      # 114
    (29, 50, 0, 0, -1, 12, 0, 14, 3, 5),     # 115 base at half width
    (12, 4, 14, 0, 17, 0, -1, 12, 2, 5),     # 116 4 coins -> poison potions
    (28, 5, 0, 0, 15, 0, -1, 13, 0, 5),      # 117 party charge +5
    (5, 2, 60, 0, 17, 6, 1, 13, 0, 5),       # 118 seal 60 % 6 shots
    (33, -70, 0, 0, 13, 10, 1, 13, 0, 5),    # 119 heals -70 %
    (31, 1, 0, 0, 16, 6, 1, 14, 1, 5),       # 120
    (30, 2, 0, 0, 17, 10, 1, 13, 3, 5),      # 121 side drops hurt 2 %
    (5, 0, 70, 0, 17, 4, 1, 15, 0, 5),       # 122 paralysis 70 % 4 shots
    (9, 200, 3, 0, 9, 0, -1, 11, 0, 5),      # 123
    (25, -50, 0, 0, 17, 10, 1, 12, 0, 5),    # 124 coins hurt 0.5 %
    (33, -40, 0, 0, 13, 8, 1, 11, 0, 5),     # 125 heals -40 %
    (2, 1, 0, 0, 12, 8, 0, 12, 1, 5),        # 126 counter 8 s
    (19, 40, 0, 0, 12, 8, 1, 13, 1, 5),      # 127 own ATK +40 %
    (38, 6, 0, 0, 11, 0, -1, 20, 3, 5),      # 128 burn 6 coins
    (37, 3, 14, 0, 17, 0, -1, 12, 3, 5),     # 129 3 potions -> poison
    (28, 3, 0, 0, 13, 0, -1, 11, 0, 5),      # 130 party charge +3
    (38, 2, 1, 0, 9, 0, -1, 16, 3, 5),       # 131 break 2 treasure boxes
    (12, 3, 14, 0, 17, 0, -1, 11, 2, 5),     # 132 3 coins -> poison potions
    (3, 3, 2, 14, 17, 0, -1, 12, 2, 5),      # 133 3 poison potions
    (37, 4, 14, 0, 17, 0, -1, 13, 3, 5),     # 134 4 potions -> poison
    (12, 6, 15, 0, 17, 0, -1, 14, 2, 5),     # 135 6 coins -> bombs
]

# Leader skills: (type, value, column 2 override or None for the unit's element / 0, column 3).
LEADER_TYPES = {}
for t, rows in [
    (0, {0: 10, 5: 10, 11: 10, 16: 15, 21: 15, 26: 15, 31: 15, 39: 20, 45: 20, 52: 25, 59: 25, 60: 25, 65: 25}),
    (1, {3: 10, 6: 10, 12: 10, 25: 10, 17: 15, 22: 15, 27: 15, 34: 20, 43: 20, 47: 20, 55: 25, 57: 25, 61: 25, 66: 25}),
    (2, {4: 5, 8: 5, 15: 5, 18: 7, 23: 7, 28: 7, 36: 10, 38: 10, 49: 10, 56: 10}),
    (3, {10: 5, 29: 7, 48: 10, 69: 15}),
    (4, {1: 20, 20: 30, 53: 50}),
    (5, {2: 15, 32: 30}),
    (6, {35: 1, 64: 1}),
    (7, {7: 20, 24: 40, 58: 100}),
    (8, {40: 3, 67: 6}),
    (10, {42: 15}),
    (11, {19: 2, 33: 3, 54: 5}),
    (12, {14: 10, 30: 14, 46: 18, 68: 25}),
    (13, {41: 25}),
    (14, {9: 10, 44: 25}),
    (15, {13: 15, 50: 25, 63: 30}),
    (16, {37: 1}),
    (17, {51: 10, 62: 15}),
]:
    for row, v in rows.items():
        LEADER_TYPES[row] = (t, v)
LEADER_ALL_ELEMENTS = {25, 31, 56, 65, 66, 53, 67}
LEADER_COMBO = {2: 20, 32: 20, 13: 15, 50: 25, 63: 30}


def leader_rows():
    rows = []
    for r in range(70):
        t, v = LEADER_TYPES[r]
        if t in (0, 1, 2, 4, 8):
            c2 = -1 if r in LEADER_ALL_ELEMENTS else ELEMENT_OF[r]
        elif t in (5, 15):
            c2 = LEADER_COMBO[r]
        else:
            c2 = 0
        c3 = v if t == 2 and r != 56 else 0
        rows.append([t, v, c2, c3])
    return rows


# ----------------------------------------------------------------------------------------------
# Equipment
# ----------------------------------------------------------------------------------------------

# Stat direction of each type, in sword steps (ATK, DEF, HP); matches the lap growth of SyuukaiData.
TYPE_VECTOR = [
    (1.0, 0.0, 0.0), (0.5, 0.0, 0.5), (1.3, 0.0, -0.3), (0.75, 0.25, 0.0), (0.0, 1.0, 1.0),
    (0.0, 0.7, 1.3), (0.5, 0.0, 0.5), (0.0, 1.0, 0.0), (0.0, 0.5, 0.5), (0.0, 0.0, 1.0),
]
SYUUKAI = [
    (1375, 0, 0), (688, 0, 688), (1788, 0, -413), (1031, 344, 0), (0, 1375, 1375),
    (0, 963, 1788), (688, 0, 688), (0, 1375, 0), (0, 688, 688), (0, 0, 1375),
]
DROP_OFFSET = [0, 2, 4, 6, 0, 2, 0, 2, 4, 6]
SPECIAL_FLOORS = [10, 38, 66, 94]

# Special items (4 per type): (quirk, stat, ability group). Quirks: plain; bonus (+a fifth on a stat the type lacks);
# curse (one step stronger, but a stat falls by 125 per tier).
SPECIALS = [
    [("bonus", 1, 20), ("curse", 1, 21), ("curse", 2, 10), ("bonus", 2, 22)],     # swords 11-14
    [("plain", 0, 11), ("curse", 1, 23), ("curse", 1, 24), ("bonus", 1, 12)],     # daggers 26-29
    [("plain", 0, 25), ("bonus", 1, 13), ("curse", 1, 26), ("plain", 0, 27)],     # axes 41-44
    [("plain", 0, 14), ("bonus", 2, 20), ("curse", 2, 22), ("bonus", 2, 15)],     # bows 56-59
    [("curse", 0, 16), ("plain", 0, 17), ("bonus", 0, 10), ("plain", 0, 18)],     # armour 71-74
    [("plain", 0, 17), ("bonus", 0, 24), ("plain", 0, 16), ("bonus", 0, 19)],     # clothes 86-89
    [("bonus", 1, 11), ("bonus", 1, 27), ("curse", 1, 25), ("plain", 0, 12)],     # gloves 101-104
    [("bonus", 2, 18), ("curse", 2, 16), ("bonus", 0, 13), ("bonus", 2, 14)],     # shields 116-119
    [("plain", 0, 15), ("bonus", 0, 26), ("plain", 0, 23), ("bonus", 0, 10)],     # boots 131-134
    [("bonus", 1, 17), ("curse", 1, 18), ("bonus", 0, 15), ("plain", 0, 19)],     # helmets 146-149
]

ITEM_FIXED = {
    0: (1000, 500, 0, 0, 0, 0, 0, 0, 0, 50, 100, 100, 0, 0, 0, 100, 100, 100, 0),
    12: (2500, 1250, -250, -125, 0, 0, 21, 0, 0, 50, 100, 160, 0, 0, 0, 100, 100, 100, 1),
    60: (0, 0, 1000, 500, 1000, 500, 4, 1, 4, 0, 0, 0, 100, 500, 4, 100, 100, 100, 0),
    149: (0, 0, 0, 0, 3750, 1875, 19, 2, 9, 0, 0, 15, 210, 1100, 9, 100, 100, 100, 1),
}


def stat_at(t, idx):
    """Base stats of type t at strength index idx (sword ATK 1000 + 250 * idx)."""
    size = 1000 + 250 * idx
    return [round_to(v * size, 5) if t != 1 else int(v * size) for v in TYPE_VECTOR[t]]


def item_rows():
    rows = []
    for item in range(150):
        if item in ITEM_FIXED:
            rows.append(list(ITEM_FIXED[item]))
            continue
        t, i = divmod(item, 15)
        category = 0 if t < 4 else (1 if t < 6 else 2)
        special = 1 if i >= 11 else 0
        if not special:
            base = stat_at(t, i)
            group = t
        else:
            k = i - 11
            quirk, stat, group = SPECIALS[t][k]
            base = stat_at(t, 3 * k + 2 + (1 if quirk == "curse" else 0))
            if quirk == "bonus":
                base[stat] = round_to(0.2 * (1000 + 250 * (3 * k + 2)), 5)
            elif quirk == "curse":
                base[stat] = -125 * (k + 1)
        # Columns 9-13 are kept only for the item's records; nothing reads them.
        if category == 0:
            spare = [50, 100, 100 + 5 * i, 0, 0]
        else:
            spare = [0, 0, round(i * 15 / 14), 100 + round(i * 110 / 14), 500 + round(i * 600 / 14)]
        a, d, h = base
        rows.append([a, half(a), d, half(d), h, half(h), group, category, t] + spare + [t, 100, 100, 100, special])
    return rows


def drop_rows():
    rows = []
    for item in range(150):
        t, i = divmod(item, 15)
        mul = 2 if 4 <= t <= 5 else 1
        if i < 11:
            s = DROP_OFFSET[t] + 9 * i
            rows.append([item, s, 100 * mul, 100 * mul, 1000 * mul, s + 10, 67 if mul == 1 else 133])
        else:
            s = SPECIAL_FLOORS[i - 11]
            rows.append([item, s, 500 * mul, 50 * mul, 1000 * mul, s + 12, 67 if mul == 1 else 133])
    return rows


E = (-1, 0, 0, 0)
ABIRTY = [
    [(3, 6, 25, 14), (25, 5, 20, 17), (34, 4, 15, 15), (15, 6, 25, 17), (2, 6, 25, 18), (100, 1, 8, 19)],    # 0 sword
    [(6, 10, 50, 20), (9, 5, 20, 15), (27, 5, 20, 20), (32, 6, 25, 15), (8, 5, 20, 15), (100, 1, 8, 15)],    # 1 dagger
    [(0, 10, 40, 20), (3, 8, 30, 15), (31, 8, 30, 20), (35, 6, 25, 15), (2, 8, 30, 15), (100, 2, 10, 15)],   # 2 axe
    [(25, 5, 20, 20), (6, 10, 40, 15), (14, 6, 25, 15), (10, 6, 25, 20), (9, 4, 15, 15), (100, 1, 8, 15)],   # 3 bow
    [(19, 4, 15, 25), (36, 8, 30, 20), (1, 8, 30, 15), (20, 4, 15, 20), (28, 2, 10, 10), (29, 5, 20, 10)],   # 4 armour
    [(20, 4, 15, 25), (29, 6, 25, 20), (28, 3, 12, 15), (11, 5, 20, 15), (33, 1, 5, 15), (9, 4, 15, 10)],    # 5 clothes
    [(0, 8, 30, 25), (27, 5, 20, 20), (32, 6, 25, 15), (31, 6, 25, 15), (18, 3, 12, 15), (100, 1, 8, 10)],   # 6 gloves
    [(5, 13, 50, 30), (36, 8, 30, 30), (2, 5, 20, 10), (14, 15, 60, 10), (25, 4, 15, 10), (32, 6, 25, 10)],  # 7 shield
    [(9, 5, 20, 30), (3, 6, 25, 20), (1, 6, 25, 15), (8, 4, 15, 15), (22, 2, 8, 10), (7, 5, 20, 10)],        # 8 boots
    [(23, 2, 8, 25), (20, 4, 15, 25), (28, 3, 12, 15), (7, 5, 20, 15), (11, 5, 20, 10), (36, 5, 20, 10)],    # 9 helmet
    [(21, 5, 15, 30), (22, 5, 15, 30), (23, 5, 15, 20), (14, 10, 40, 20), E, E],                            # 10
    [(6, 20, 80, 35), (32, 10, 40, 35), (10, 10, 35, 30), E, E, E],                                         # 11
    [(33, 2, 8, 40), (29, 10, 35, 30), (28, 5, 20, 30), E, E, E],                                           # 12
    [(0, 20, 60, 30), (31, 15, 50, 30), (35, 10, 40, 20), (2, 15, 50, 20), E, E],                           # 13
    [(25, 10, 35, 30), (14, 15, 50, 30), (10, 10, 40, 20), (6, 15, 60, 20), E, E],                          # 14
    [(9, 10, 30, 35), (8, 10, 30, 35), (7, 10, 30, 30), E, E, E],                                           # 15
    [(19, 8, 25, 30), (22, 5, 15, 30), (36, 15, 45, 20), (4, 10, 30, 20), E, E],                            # 16
    [(20, 8, 25, 30), (23, 5, 15, 30), (29, 10, 35, 20), (28, 5, 15, 20), E, E],                            # 17
    [(5, 25, 80, 30), (36, 15, 50, 30), (4, 10, 35, 20), (15, 15, 50, 20), E, E],                           # 18
    [(23, 6, 20, 30), (20, 10, 30, 30), (33, 3, 10, 20), (11, 10, 30, 20), E, E],                           # 19
    [(18, 8, 25, 30), (21, 5, 15, 25), (32, 10, 40, 25), (13, 3, 12, 20), E, E],                            # 20
    [(18, 8, 25, 30), (21, 5, 15, 25), (32, 10, 40, 25), (12, 3, 12, 20), E, E],                            # 21
    [(3, 15, 50, 30), (14, 10, 40, 25), (25, 8, 25, 25), (13, 4, 15, 20), E, E],                            # 22
    [(3, 15, 50, 30), (14, 10, 40, 25), (25, 8, 25, 25), (12, 4, 15, 20), E, E],                            # 23
    [(10, 10, 40, 30), (11, 10, 30, 25), (30, 10, 30, 25), (13, 5, 18, 20), E, E],                          # 24
    [(10, 10, 40, 30), (11, 10, 30, 25), (30, 10, 30, 25), (12, 5, 18, 20), E, E],                          # 25
    [(0, 25, 70, 30), (35, 15, 45, 25), (34, 10, 30, 25), (13, 6, 20, 20), E, E],                           # 26
    [(0, 25, 70, 30), (35, 15, 45, 25), (34, 10, 30, 25), (12, 6, 20, 20), E, E],                           # 27
]


# ----------------------------------------------------------------------------------------------
# Enemies
# ----------------------------------------------------------------------------------------------

ENCOUNT_START = [0, 14, 30, 36, 46, 51, 62, 65, 70, 74, 0, 12, 16, 18, 28, 43, 58, 60, 78, 76, 3, 10, 20, 22, 32,
                 34, 47, 49, 56, 72, 5, 8, 24, 26, 38, 40, 52, 54, 64, 67, 94, 98, 100, 78, 80, 96, 82, 84, 86, 88,
                 90, 92]
ENCOUNT_ENEMIES = list(range(40)) + list(range(53, 65))
START_OF = dict(zip(ENCOUNT_ENEMIES, ENCOUNT_START))

# Ordinary enemy roles: N plain, B beast (hits hard, thin hide), K tank, C caster, H heavy (slow, strong).
ENEMY_ROLE = {
    0: "N", 1: "K", 2: "C", 3: "C", 4: "B", 5: "B", 6: "C", 7: "N", 8: "C", 9: "C",
    10: "B", 11: "N", 12: "H", 13: "C", 14: "N", 15: "B", 16: "C", 17: "H", 18: "C", 19: "C",
    20: "N", 21: "C", 22: "K", 23: "K", 24: "B", 25: "C", 26: "K", 27: "C", 28: "H", 29: "K",
    30: "K", 31: "C", 32: "C", 33: "C", 34: "N", 35: "C", 36: "C", 37: "B", 38: "N", 39: "K",
    53: "B", 54: "C", 55: "N", 56: "K", 57: "H", 58: "H", 59: "C", 60: "N", 61: "B", 62: "B", 63: "H", 64: "C",
}
# Role: ATK, DEF, HP factors and attack interval.
ENEMY_ROLE_STATS = {"N": (1.0, 1.0, 1.0, 5), "B": (1.15, 0.9, 0.95, 4), "K": (0.9, 1.2, 1.1, 6),
                    "C": (1.05, 0.95, 0.9, 5), "H": (1.2, 1.05, 1.15, 7)}
ENEMY_ELEMENT = {}
for i in range(10):
    ENEMY_ELEMENT[i], ENEMY_ELEMENT[10 + i], ENEMY_ELEMENT[20 + i], ENEMY_ELEMENT[30 + i] = 3, 0, 1, 2
for i in range(3):
    ENEMY_ELEMENT[53 + i], ENEMY_ELEMENT[56 + i], ENEMY_ELEMENT[59 + i], ENEMY_ELEMENT[62 + i] = 3, 0, 1, 2

# Big enemies 40-52: ATK, DEF, HP, attack interval, element.
BIG = {
    40: (500, 500, 1000, 5, 3), 41: (550, 450, 950, 4, 0), 42: (450, 650, 1100, 7, 2), 43: (600, 500, 1150, 6, 1),
    44: (625, 525, 1200, 5, 0), 45: (550, 600, 1250, 6, 2), 46: (500, 550, 1300, 5, 1), 47: (625, 500, 1250, 4, 3),
    48: (575, 550, 1300, 5, 1), 49: (650, 550, 1350, 5, 0), 50: (525, 650, 1400, 6, 2), 51: (675, 575, 1400, 4, 3),
    52: (500, 600, 1500, 5, 4),
}
# Stats some later rows are built on (their challenge copies repeat them unchanged).
ENEMY_STAT_FIXED = {0: (500, 500, 500), 7: (500, 475, 500), 57: (625, 600, 650), 59: (575, 550, 525),
                    63: (675, 575, 650)}
BOSS_MODEL = [8, 55, 64, 57, 56, 61, 62, 58, 7, 3, 1, 40, 24, 60, 36, 22, 14, 63, 41, 19, 59, 37, 2, 42, 52]
BOSS_CHANGE = {68: {"atk": 550, "def": 550}, 73: {"atk": 550}, 82: {"atk": 625}, 85: {"def": 525},
               89: {"atk": 550}, 74: {"skill": 135}}


def enemy_rows():
    rows = {}
    for e in ENCOUNT_ENEMIES:
        role = ENEMY_ROLE[e]
        fa, fd, fh, interval = ENEMY_ROLE_STATS[role]
        grow = 1 + 0.0025 * START_OF[e]
        if e in ENEMY_STAT_FIXED:
            a, d, h = ENEMY_STAT_FIXED[e]
        else:
            a, d, h = (round_to(500 * f * grow, 25) for f in (fa, fd, fh))
        rows[e] = [e, a, a, d, d, h, h, interval, 70 + e, ENEMY_ELEMENT[e], 5]
    for e, (a, d, h, interval, el) in BIG.items():
        rows[e] = [e, a, a, d, d, h, h, interval, 70 + e, el, 10]
    for n, model in enumerate(BOSS_MODEL):
        b = 65 + n
        m = rows[model]
        a, d, h = m[1], m[3], m[5] + 350
        change = BOSS_CHANGE.get(b, {})
        a = change.get("atk", a)
        d = change.get("def", d)
        rows[b] = [model, a, a, d, d, h, h, m[7], change.get("skill", m[8]), m[9], m[10]]
    return [rows[i] for i in range(90)]


def encount_rows():
    rows = []
    for e, s in zip(ENCOUNT_ENEMIES, ENCOUNT_START):
        if e == 0:
            rows.append([0, 0, 0, 1000, 0, 1000, 5, 200])
        elif e == 10:
            rows.append([10, 0, 0, 500, 200, 1000, 5, 200])
        else:
            rows.append([e, 0, s, 0, 200, 1000, s + 5, 200])
    return rows


# ----------------------------------------------------------------------------------------------
# Floors and the field
# ----------------------------------------------------------------------------------------------

COIN_DATA = [
    (0, 1, 1, 0), (1, 0, 0, 0), (1, 1, 0, 0), (2, 0, 1, 0), (2, 1, 1, 0), (2, 2, 1, 0), (2, 3, 1, 0), (3, 0, 6, 0),
    (3, 0, 15, 0), (7, 0, 10, 0), (4, 10, 0, 0), (4, 25, 0, 0), (5, 0, 0, 5), (5, 2, 0, 5), (5, 1, 0, 5),
    (6, 7, 0, 0),
]

MUSIC_FLOORS = list(range(7, 96, 8)) + [99]


def area_rows():
    # Enemy level x 100 along the tower.
    level = [100 * f for f in range(7)] + [750, 870]
    plain = [f for f in range(9, 99) if f not in MUSIC_FLOORS and f - 1 not in MUSIC_FLOORS]
    avg = (10933 - 870 - 11 * 115 - 11 * 120 - 140) / len(plain)
    k = 0
    for f in range(9, 100):
        if f == 99:
            step = 140
        elif f in MUSIC_FLOORS:
            step = 115
        elif f - 1 in MUSIC_FLOORS:
            step = 120
        else:
            k += 1
            step = round(k * avg) - round((k - 1) * avg)
        level.append(level[-1] + step)
    # Bosses of the plain floors: an ordinary enemy from a few floors ahead.
    by_start = sorted(zip(ENCOUNT_START, ENCOUNT_ENEMIES))
    rows = []
    for f in range(100):
        if f in MUSIC_FLOORS:
            boss = 52 if f == 99 else 40 + (f - 7) // 8
        else:
            boss = min(by_start, key=lambda se: (abs(se[0] - (f + 3)), se[0]))[1]
        rooms = 2 if f < 2 else 3 if f < 4 else 4 if f < 6 else 5
        spare = 1 + ((f - 3) // 5) % 5 if f % 5 == 3 and f < 95 else 0
        rows.append([rooms, boss, spare, f, level[f], f + 1, 1 if f in MUSIC_FLOORS else 0])
    return rows


CHARANGE = [
    (5, 65, 0, 0, 2500, 20, 0, 0, 0, 0, 100, 1, 100, 2, 100, -1, 0, 10, -1, 0, 0, 0, -1, 25),
    (5, 66, 0, 0, 3000, 25, 0, 0, 0, 10, 100, 20, 100, 30, 100, 53, 50, 10, -1, 0, 1, 0, -1, 30),
    (5, 67, 6, 0, 3500, 30, 0, 0, 0, 4, 100, 63, 100, 15, 100, -1, 0, 15, -1, 0, 0, 0, 0, 35),
    (3, 68, 0, 0, 4000, 35, 0, 0, 0, 17, 100, 62, 100, 11, 100, 54, 50, 15, 60, 0, 0, 0, -1, 40),
    (5, 69, 0, 0, 4500, 40, 0, 0, 100, 11, 100, 12, 100, 14, 100, -1, 0, 20, -1, 0, 0, 0, 1, 45),
    (5, 70, 0, 0, 5000, 45, 0, 0, 100, 21, 100, 22, 100, 23, 100, -1, 0, 20, -1, 0, 0, 0, 2, 50),
    (5, 71, 0, 0, 5500, 50, 0, 0, 100, 31, 100, 32, 100, 33, 100, -1, 0, 25, -1, 0, 0, 0, 3, 55),
    (3, 72, 0, 0, 6000, 55, 0, 0, 0, 18, 100, 16, 100, 34, 100, -1, 0, 25, -1, 70, 0, 0, -1, 60),
    (1, 73, 0, 0, 6500, 60, 0, 0, 0, 0, 100, 3, 100, 5, 100, -1, 0, 30, -1, 0, 0, 0, 5, 65),
    (5, 74, 7, 0, 7000, 65, 0, 0, 0, 13, 100, 33, 100, 59, 100, -1, 0, 30, -1, 0, 0, 0, 0, 70),
    (3, 75, 0, 0, 7500, 70, 0, 0, 0, 4, 100, 8, 100, 9, 100, 53, 50, 35, 85, 0, 0, 0, -1, 75),
    (3, 76, 0, 0, 8000, 75, 0, 0, 0, 43, 100, 46, 100, 49, 100, -1, 0, 35, -1, 0, 0, 0, 6, 80),
    (8, 77, 0, 0, 8500, 80, 0, 0, 0, 35, 100, 61, 100, 27, 100, 55, 50, 40, -1, 0, 0, 0, 4, 85),
    (5, 78, 0, 0, 9000, 85, 0, 0, 0, 57, 100, 56, 100, 26, 100, 54, 50, 40, -1, 0, 0, 5, -1, 90),
    (5, 79, 0, 0, 9500, 90, 0, 0, 100, 32, 100, 37, 100, 38, 100, 39, 50, 45, -1, 0, 0, 0, 3, 95),
    (5, 80, 0, 0, 10000, 95, 0, 0, 100, 26, 100, 24, 100, 28, 100, 29, 50, 45, -1, 0, 0, 0, 2, 100),
    (5, 81, 0, 0, 10500, 100, 0, 0, 100, 16, 100, 17, 100, 18, 100, 19, 50, 50, -1, 0, 0, 0, 1, 105),
    (3, 82, 0, 0, 11000, 105, 0, 0, 0, 23, 100, 31, 100, 9, 100, -1, 0, 55, -1, 75, 0, 0, -1, 110),
    (3, 83, 0, 0, 11500, 110, 0, 0, 0, 44, 100, 47, 100, 50, 100, -1, 0, 60, -1, 0, 0, 0, 6, 115),
    (5, 84, 8, 0, 12000, 115, 0, 0, 0, 15, 100, 27, 100, 28, 100, -1, 0, 65, -1, 0, 1, 0, 0, 120),
    (3, 85, 0, 0, 12500, 120, 0, 0, 0, 5, 100, 25, 100, 35, 100, -1, 0, 70, 90, 0, 0, 0, -1, 125),
    (5, 86, 9, 0, 13000, 125, 0, 0, 0, 20, 100, 36, 100, 39, 100, 29, 50, 75, -1, 0, 0, 5, -1, 130),
    (8, 87, 0, 0, 13500, 130, 0, 0, 0, 58, 100, 34, 100, 12, 100, 6, 50, 80, -1, 0, 0, 0, 4, 135),
    (3, 88, 0, 0, 14000, 135, 0, 0, 0, 45, 100, 48, 100, 51, 100, -1, 0, 85, -1, 0, 0, 0, 6, 140),
    (1, 89, 0, 0, 14500, 140, 0, 0, 0, 40, 100, 41, 100, 42, 100, -1, 0, 90, -1, 0, 0, 0, 5, 145),
]

OBJ_INSTANCE = [
    (550, 95, 5, 30, 30, 30, 15, 12, 5, 100, 90, 10, 7, 7, 7, 7),
    (450, 95, 5, 25, 25, 25, 10, 15, 5, 100, 90, 10, 30, 30, 30, 55),
    (550, 95, 5, 90, 0, 0, 15, 12, 5, 100, 90, 10, 7, 7, 7, 7),
    (550, 95, 5, 0, 90, 0, 15, 12, 5, 100, 90, 10, 7, 7, 7, 7),
    (550, 95, 5, 0, 0, 90, 15, 12, 5, 100, 90, 10, 7, 7, 7, 7),
    (600, 95, 5, 40, 40, 40, 20, 15, 5, 100, 0, 0, 10, 10, 10, 10),
    (400, 50, 1, 9, 9, 9, 3, 0, 0, 80, 69, 5, 5, 5, 350, 5),
    (500, 50, 1, 20, 20, 20, 5, 0, 0, 80, 69, 5, 10, 10, 10, 200),
    (400, 50, 1, 9, 9, 9, 3, 0, 0, 80, 69, 5, 350, 5, 5, 5),
    (400, 50, 1, 9, 9, 9, 3, 0, 0, 80, 69, 5, 5, 350, 5, 5),
]

GIFT_MISSION = [(2, 40), (30, 50), (3, 30), (2, 50), (10, 20), (1, 30)]

MUSOU = [
    (0, 5, 2, 50, 50), (1, 5, 5, 50, 50), (2, 10, 5, 25, 25), (3, 1, 5, 15, 15), (4, 10, 10, 30, 30),
    (5, 10, 10, 5, 5), (6, 10, 10, 5, 5), (7, 5, 10, 5, 5), (8, 10, 10, 5, 5), (9, 10, 10, 5, 5),
    (10, 5, 10, 5, 5), (11, 10, 10, 5, 5), (12, 10, 10, 5, 5), (13, 5, 10, 5, 5),
]


# ----------------------------------------------------------------------------------------------
# C# output
# ----------------------------------------------------------------------------------------------

def cs_string(s):
    return '"' + s.replace("\\", "\\\\").replace('"', '\\"').replace("\n", "\\n") + '"'


def table(name, rows, column_type, notes=None, indent="    "):
    """A table whose cells are read by row number and named column only (see Table.cs)."""
    width = max(len(str(v)) for r in rows for v in r)
    lines = [f"{indent}public static readonly Table<{column_type}> {name} = new(new int[,]", f"{indent}{{"]
    for i, r in enumerate(rows):
        cells = ", ".join(str(v).rjust(width) for v in r)
        note = f" // {i}" + (f" {notes[i]}" if notes and notes[i] else "")
        lines.append(f"{indent}    {{ {cells} }},{note}")
    lines.append(f"{indent}}});")
    return "\n".join(lines)


def flat(name, values, per_line=12, indent="    "):
    lines = [f"{indent}public static readonly int[] {name} =", f"{indent}{{"]
    for i in range(0, len(values), per_line):
        lines.append(f"{indent}    " + ", ".join(str(v) for v in values[i:i + per_line]) + ",")
    lines.append(f"{indent}}};")
    return "\n".join(lines)


def strings(name, values, indent="    ", numbered=True):
    lines = [f"{indent}public static readonly string[] {name} =", f"{indent}{{"]
    for i, v in enumerate(values):
        lines.append(f"{indent}    {cs_string(v)}," + (f" // {i}" if numbered else ""))
    lines.append(f"{indent}}};")
    return "\n".join(lines)


HEADER = "// Generated by tools/gen_tables.py; edit the generator, not this file.\nnamespace Cairnholt.Game;\n\n"


def columns(cls, table_ref, names, groups=()):
    """The named columns of a table: a reader can name a column, never give its number.

    groups: (name, doc, first, step) for columns that come in runs (a stat and its growth, an enemy and its
    weight): name(k) is column first + step * k."""
    lines = [f"/// <summary>The columns of <see cref=\"{table_ref}\"/>.</summary>",
             f"public readonly struct {cls} : ITableColumn", "{",
             f"    {cls}(int index) => Index = index;", "",
             "    public int Index { get; }", ""]
    for i, n in enumerate(names):
        if n:
            lines.append(f"    public static readonly {cls} {n} = new({i});")
    for name, doc, first, step in groups:
        lines.append("")
        lines.append(f"    /// <summary>{doc}</summary>")
        expr = f"{first} + {step} * k" if first else f"{step} * k" if step != 1 else "k"
        lines.append(f"    public static {cls} {name}(int k) => new({expr});")
    lines.append("}")
    return "\n".join(lines)


def write(file, doc, body, extra=()):
    path = os.path.join(OUT, file)
    cls = file[:-3]
    joined = ""
    for piece in body:
        if joined:
            joined += "\n" if joined.rstrip().split("\n")[-1].lstrip().startswith("//") else "\n\n"
        joined += piece
    text = HEADER + f"/// <summary>{doc}</summary>\npublic static class {cls}\n{{\n" + joined + "\n}\n"
    for piece in extra:
        text += "\n" + piece + "\n"
    with open(path, "w", encoding="utf-8", newline="\n") as fh:
        fh.write(text)


def main():
    units = unit_rows()
    unit_notes = T.UNIT_NAMES
    get_par = [[u, 0, UNIT_GET_PAR[RARITY_OF[u]][0], 10, UNIT_GET_PAR[RARITY_OF[u]][1], 10, 0] for u in range(70)]
    write("PlayerData.cs",
          "Units, their active and leader skills, the enemies' skills, draw weights and deck level prices. "
          "Stats are stored times 100; rows are ids.",
          [
              "    // ATK, ATK growth, DEF, DEF growth, HP, HP growth, favourite weapon, leader skill, skill, -, element, rarity, cost",
              table("UnitDatas", units, "UnitColumn", unit_notes),
              "    // unit, lowest draw level, base weight, weight per level, cap, decline after, decline factor",
              table("UnitGetParDatas", get_par, "UnitGetParColumn"),
              "    // gold for the next deck level, by stored deck level",
              flat("LevelUpNeedGoldData", LEVEL_UP_NEED_GOLD),
              table("UnitAbirtyDatas", UNIT_ABIRTY, "UnitAbirtyColumn"),
              "    // type, value, second value, third value, effect, duration, timer mode (1 shots, 0 seconds, -1 none),\n"
              "    // charge, effect position, charge per use. Rows 0-69 are the units' skills, 70-135 the enemies'.",
              table("SkillDatas", SKILLS, "SkillColumn", T.SKILL_NAMES),
              "    // leader type, value, element or combo threshold, DEF percent of type 2",
              table("LeaderSkillDatas", leader_rows(), "LeaderSkillColumn", T.LEADER_NAMES),
              strings("UnitNameJP", T.UNIT_NAMES),
              strings("SkillNameJp", T.SKILL_NAMES),
              strings("LeaderSkillNameJp", T.LEADER_NAMES),
          ],
          [
              columns("UnitColumn", "PlayerData.UnitDatas",
                      ["Atk", "AtkGrowth", "Def", "DefGrowth", "Hp", "HpGrowth", "FavouriteWeapon", "LeaderSkill",
                       "Skill", "", "Element", "Rarity", "Cost"],
                      [("Stat", "Base of stat k (0 ATK, 1 DEF, 2 HP).", 0, 2),
                       ("Growth", "Growth of stat k (0 ATK, 1 DEF, 2 HP).", 1, 2)]),
              columns("UnitAbirtyColumn", "PlayerData.UnitAbirtyDatas", ["Ability", "", "Price"]),
              columns("UnitGetParColumn", "PlayerData.UnitGetParDatas",
                      ["Unit", "LowestLevel", "BaseWeight", "WeightPerLevel", "Cap", "DeclineAfter", "DeclineFactor"]),
              columns("SkillColumn", "PlayerData.SkillDatas",
                      ["Type", "Value", "SecondValue", "ThirdValue", "Effect", "Duration", "TimerMode", "Charge",
                       "EffectPosition", "ChargePerUse"]),
              columns("LeaderSkillColumn", "PlayerData.LeaderSkillDatas",
                      ["Type", "Value", "ElementOrCombo", "DefPercent"]),
          ])
    write("ItemData.cs",
          "Equipment kinds: stats times 100 with their growth, abilities, lap growth, drop weights and names.",
          [
              "    // ATK, ATK growth, DEF, DEF growth, HP, HP growth, ability group, category, type, -, -, -, -, -,\n"
              "    // lap-growth row, ATK %, DEF %, HP %, special",
              table("ItemDatas", item_rows(), "ItemColumn", T.ITEM_NAMES),
              "    // extra ATK, DEF, HP growth per lap, by type",
              table("SyuukaiData", SYUUKAI, "SyuukaiColumn"),
              "    // six groups of (ability, lowest amount, highest amount, chance %); -1 empty, 100 burn or freeze",
              table("AbirtyData", [[v for g in row for v in g] for row in ABIRTY], "AbirtyColumn"),
              "    // item, first floor, base weight, weight per floor, cap, decline after, decline per floor",
              table("ItemDropPar", drop_rows(), "ItemDropColumn"),
              strings("ItemNameJp", T.ITEM_NAMES),
          ],
          [
              columns("ItemColumn", "ItemData.ItemDatas",
                      ["Atk", "AtkGrowth", "Def", "DefGrowth", "Hp", "HpGrowth", "AbilityGroup", "Category", "Type",
                       "", "", "", "", "", "LapGrowthRow", "AtkPercent", "DefPercent", "HpPercent", "Special"],
                      [("Stat", "Base of stat k (0 ATK, 1 DEF, 2 HP).", 0, 2),
                       ("Growth", "Growth of stat k (0 ATK, 1 DEF, 2 HP).", 1, 2),
                       ("Percent", "Percent multiplier of stat k (0 ATK, 1 DEF, 2 HP).", 15, 1)]),
              columns("SyuukaiColumn", "ItemData.SyuukaiData", ["Atk", "Def", "Hp"],
                      [("Stat", "Growth per lap of stat k (0 ATK, 1 DEF, 2 HP).", 0, 1)]),
              columns("AbirtyColumn", "ItemData.AbirtyData", [],
                      [("Ability", "Ability of group k (0-5); -1 none.", 0, 4),
                       ("Lowest", "Lowest amount of group k.", 1, 4),
                       ("Highest", "Highest amount of group k.", 2, 4),
                       ("Chance", "Chance in percent of group k.", 3, 4)]),
              columns("ItemDropColumn", "ItemData.ItemDropPar",
                      ["Item", "FirstFloor", "BaseWeight", "WeightPerFloor", "Cap", "DeclineAfter", "DeclinePerFloor"]),
          ])
    write("EnemyData.cs",
          "Enemies of the tower and the challenge dungeons, and the weights of the ordinary ones per floor.",
          [
              "    // picture, ATK, ATK growth, DEF, DEF growth, HP, HP growth, attack interval, skill, element, drops",
              table("EnemyDatas", enemy_rows(), "EnemyColumn", T.ENEMY_NAMES + ["big enemy", "big enemy, top floor"] + [""] * 12
                    + [f"boss of challenge {n}" for n in range(25)]),
              "    // enemy, area type, start floor, base weight, weight per floor, cap, decline after, decline per floor",
              table("EnemyEncountDatas", encount_rows(), "EnemyEncountColumn"),
              strings("EnemyNameJp", T.ENEMY_NAMES),
          ],
          [
              columns("EnemyColumn", "EnemyData.EnemyDatas",
                      ["Picture", "Atk", "AtkGrowth", "Def", "DefGrowth", "Hp", "HpGrowth", "AttackInterval", "Skill",
                       "Element", "Drops"],
                      [("Stat", "Base of stat k (0 ATK, 1 DEF, 2 HP).", 1, 2),
                       ("Growth", "Growth of stat k (0 ATK, 1 DEF, 2 HP).", 2, 2)]),
              columns("EnemyEncountColumn", "EnemyData.EnemyEncountDatas",
                      ["Enemy", "AreaType", "StartFloor", "BaseWeight", "WeightPerFloor", "Cap", "DeclineAfter",
                       "DeclinePerFloor"]),
          ])
    write("GameData.cs",
          "The coin field, the tower floors, challenge dungeons, missions and musou powers.",
          [
              "    // action, parameter, base value, ailment length; row = field-object kind",
              table("CoinData_", COIN_DATA, "CoinColumn", T.OBJECT_NAMES),
              "    // rooms per boss, boss, -, floor, enemy level x 100, coin value, second boss music",
              table("AreaData", area_rows(), "AreaColumn", ["second boss music" if f in MUSIC_FLOORS else "" for f in range(100)]),
              table("CharangeDungeonData", CHARANGE, "CharangeColumn", T.CHARANGE_NAMES),
              "    // weight per mille of each field-object kind, by spawn profile",
              table("ObjInstanceParData", OBJ_INSTANCE, "ObjInstanceColumn"),
              "    // goal step, gems per reward",
              table("GiftMissionDatas", GIFT_MISSION, "GiftMissionColumn"),
              "    // id, effect per level, level cap, first price, price per level",
              table("MusouPowerData", MUSOU, "MusouColumn"),
              strings("charengeDungeonNameJP", T.CHARANGE_NAMES),
              strings("MusouPowerNameJP", T.MUSOU_NAMES),
              strings("MusouPowerTextJP", T.MUSOU_TEXTS),
              strings("objectNameJP", T.OBJECT_NAMES),
          ],
          [
              columns("CoinColumn", "GameData.CoinData_", ["Action", "Parameter", "BaseValue", "AilmentLength"]),
              columns("AreaColumn", "GameData.AreaData",
                      ["RoomsPerBoss", "Boss", "Unused", "Floor", "EnemyLevel", "CoinValue", "SecondBossMusic"]),
              columns("CharangeColumn", "GameData.CharangeDungeonData",
                      ["RoomsPerBoss", "Boss", "SpawnProfile", "Unused", "EnemyLevel", "CoinValue", "AtkPercent", "DefPercent",
                       "HpPercent", "Enemy1", "Weight1", "Enemy2", "Weight2", "Enemy3", "Weight3", "Enemy4", "Weight4",
                       "BattlePoints", "CostLimit", "ShotLimit", "NoCoinHeal", "ExtraCharge", "SpecialRule", "ItemFloor"],
                      [("Enemy", "Enemy k (0-3) of the dungeon's own draw.", 9, 2),
                       ("Weight", "Weight of enemy k (0-3).", 10, 2)]),
              columns("ObjInstanceColumn", "GameData.ObjInstanceParData", [],
                      [("Kind", "Weight per mille of field-object kind k.", 0, 1)]),
              columns("GiftMissionColumn", "GameData.GiftMissionDatas", ["GoalStep", "Gems"]),
              columns("MusouColumn", "GameData.MusouPowerData",
                      ["Id", "PerLevel", "LevelCap", "FirstPrice", "PriceStep"]),
          ])
    write("TextData.cs", "What each unit says beside it in the town, by unit id.",
          [strings("UnitHomeTextData", T.UNIT_HOME_TEXTS)])


if __name__ == "__main__":
    main()
