/*
 * Checks the 136 rows of SkillDatas, which hold unit skills in rows 0 to 69 and enemy skills from
 * 70 on. RowsByType states which rows have which type, and TimedTypes states which types carry a
 * duration; the first test proves the map complete, and the others choose their limits by the type
 * in column 0. Changing a row's type therefore means moving it in RowsByType, and a new type also
 * needs a decision about TimedTypes and the switch over value ranges.
 */
using Cairnholt.Game;

namespace Cairnholt.Tests.Data;

public class SkillTableTests
{
    public static IEnumerable<object[]> Skills => TableRow.Ids(136);

    // The rows of every skill type, units (0-69) and enemies (70-135) together.
    static readonly Dictionary<int, int[]> RowsByType = new()
    {
        [1] = new[] { 37 },
        [2] = new[] { 3, 35, 75, 126 },
        [3] = new[] { 9, 21, 25, 42, 44, 51, 58, 66, 72, 97, 103, 111, 133 },
        [4] = new[] { 7, 24, 57 },
        [5] = new[] { 22, 74, 85, 92, 118, 122 },
        [6] = new[] { 30, 60 },
        [7] = new[] { 19, 36 },
        [8] = new[] { 28, 31, 56 },
        [9] = new[] { 0, 2, 5, 13, 16, 45, 52, 67, 70, 94, 110, 123 },
        [10] = new[] { 43, 59 },
        [11] = new[] { 41 },
        [12] = new[] { 1, 15, 17, 34, 47, 53, 76, 83, 98, 116, 132, 135 },
        [13] = new[] { 18, 33, 46, 64 },
        [14] = new[] { 32, 65 },
        [15] = new[] { 54 },
        [16] = new[] { 8, 23 },
        [17] = new[] { 6 },
        [18] = new[] { 39 },
        [19] = new[] { 4, 20, 38, 55, 80, 82, 101, 127 },
        [20] = new[] { 11, 26, 40, 50, 79, 93, 96, 112 },
        [21] = new[] { 61, 99 },
        [22] = new[] { 48, 68 },
        [23] = new[] { 14, 29, 49, 62, 69, 86, 100, 104 },
        [24] = new[] { 12, 71, 81 },
        [25] = new[] { 10, 63, 124 },
        [28] = new[] { 90, 106, 117, 130 },
        [29] = new[] { 88, 115 },
        [30] = new[] { 78, 107, 121 },
        [31] = new[] { 89, 95, 108, 120 },
        [32] = new[] { 73, 91 },
        [33] = new[] { 102, 105, 119, 125 },
        [34] = new[] { 77, 87, 113 },
        [35] = new[] { 84, 109, 114 },
        [36] = new[] { 27 },
        [37] = new[] { 129, 134 },
        [38] = new[] { 128, 131 },
    };

    // Types whose effect lasts (a timer of shots or seconds); the others act at once.
    static readonly int[] TimedTypes = { 1, 2, 6, 7, 10, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 24, 25, 29, 30, 31, 32, 33, 34, 35 };

    [Fact]
    public void Every_skill_row_has_one_listed_type()
    {
        // All listed rows, sorted, must equal 0 to 135, so a row that is missing or listed twice
        // fails before the types are compared with the table.
        var listed = RowsByType.SelectMany(kv => kv.Value).OrderBy(r => r);
        Assert.Equal(Enumerable.Range(0, 136), listed);
        foreach (var (type, rows) in RowsByType)
            Assert.All(rows, r => Assert.Equal(type, PlayerData.SkillDatas[r, SkillColumn.Type]));
    }

    [Theory]
    [MemberData(nameof(Skills))]
    public void Every_skill_row_has_sound_timing_and_charge_columns(int s)
    {
        // Position 0 is the type, 1 to 3 are its values, 4 is the effect and 5 is the duration,
        // with position 6 saying how the duration is counted.
        var r = TableRow.Of(PlayerData.SkillDatas, s);
        Assert.InRange(r[7], 5, 25);
        Assert.Equal(5, r[9]);
        Assert.InRange(r[8], 0, 3);
        Assert.True(r[4] >= -1, $"skill {s} effect {r[4]}");
        // Type 5 is not in TimedTypes, so it needs this branch first; otherwise its rows would be
        // required to have no duration.
        if (r[0] == 5)
        {
            // Ailments count their own shots.
            Assert.InRange(r[1], 0, 2);
            // The second value of an ailment is its chance in percent, so it may not be 0 or
            // exceed 100.
            Assert.InRange(r[2], 1, 100);
            Assert.True(r[5] > 0 && r[6] == 1, $"ailment skill {s} lasts {r[5]} ({r[6]})");
        }
        else if (TimedTypes.Contains(r[0]))
        {
            Assert.True(r[5] > 0 && (r[6] == 0 || r[6] == 1), $"timed skill {s}: {r[5]} ({r[6]})");
        }
        else
        {
            // A skill that acts at once has duration 0 and -1 in place of a way of counting it.
            Assert.Equal((0, -1), (r[5], r[6]));
        }
        // Only type 3 uses the third value, where it holds a field object kind.
        if (r[0] != 3) Assert.Equal(0, r[3]);
    }

    [Theory]
    [MemberData(nameof(Skills))]
    public void Skill_values_fit_their_type(int s)
    {
        var r = TableRow.Of(PlayerData.SkillDatas, s);
        // Who owns the row decides which object kinds and which signs are allowed below.
        bool unit = s < 70;
        switch (r[0])
        {
            case 3:
                Assert.InRange(r[1], 1, 10);
                Assert.InRange(r[2], 0, 3);
                Assert.InRange(r[3], 0, 15);
                // Units drop good things, enemies harmful potions and bombs.
                if (unit) Assert.InRange(r[3], 0, 11); else Assert.InRange(r[3], 12, 15);
                break;
            // The second value is a field object kind here. Types 37 and 38 may name any of the
            // sixteen, while type 12 is narrowed to 1 to 11 for units and 12 to 15 for enemies.
            case 12 or 37 or 38:
                Assert.InRange(r[1], 1, 10);
                Assert.InRange(r[2], 0, 15);
                if (r[0] == 12 && unit) Assert.InRange(r[2], 1, 11);
                if (r[0] == 12 && !unit) Assert.InRange(r[2], 12, 15);
                break;
            case 13:
                Assert.InRange(r[1], 1, 3);
                Assert.InRange(r[2], 0, 11);
                break;
            // The second value is an element from 0 to 3, or -1.
            case 8 or 9:
                Assert.InRange(r[1], 100, 1000);
                Assert.InRange(r[2], -1, 3);
                break;
            case 10:
                Assert.InRange(r[1], 0, 2);
                break;
            case 14:
                Assert.InRange(r[1], 1, 2);
                break;
            // These values may raise or lower something, as in skill 38 with -25, so only a change
            // of 0 is refused.
            case 19 or 20:
                Assert.NotEqual(0, r[1]);
                Assert.InRange(r[2], -1, 2);
                break;
            case 23:
                Assert.InRange(r[1], 5, 100);
                break;
            case 33:
                Assert.True(r[1] < 0, $"skill {s}: heal cuts are negative");
                break;
            case 29:
                Assert.InRange(r[1], 30, 95);
                break;
            // Types 24 and 25 may pass with a negative value because their sign depends on the
            // owner, which is checked after the switch.
            default:
                Assert.True(r[1] >= 0 || r[0] is 24 or 25, $"skill {s} value {r[1]}");
                break;
        }
        // Units never hurt themselves with heal cuts; the enemies' potion and coin skills hurt the party.
        if (r[0] is 24 or 25) Assert.True(unit ? r[1] > 0 : r[1] < 0, $"skill {s} value {r[1]}");
    }

    [Fact]
    public void A_unit_attack_skill_strikes_with_its_unit_element()
    {
        // The same index reads both tables, so skill row s is taken as the skill of unit s. Enemy
        // rows are filtered out because UnitDatas has only 70 rows.
        foreach (int s in RowsByType[9].Where(s => s < 70))
            Assert.Equal(PlayerData.UnitDatas[s, UnitColumn.Element], PlayerData.SkillDatas[s, SkillColumn.SecondValue]);
    }

    [Fact]
    public void Skill_rows_0_3_21_22_38_and_128_have_their_exact_type_values_effect_duration_and_charge()
    {
        Assert.Equal(new[] { 9, 400, 0, 0, 5, 0, -1, 10, 1, 5 }, TableRow.Of(PlayerData.SkillDatas, 0));
        Assert.Equal(new[] { 2, 1, 0, 0, 16, 5, 0, 10, 0, 5 }, TableRow.Of(PlayerData.SkillDatas, 3));
        Assert.Equal(new[] { 3, 4, 0, 4, 18, 0, -1, 10, 2, 5 }, TableRow.Of(PlayerData.SkillDatas, 21));
        Assert.Equal(new[] { 5, 2, 100, 0, -1, 10, 1, 10, 1, 5 }, TableRow.Of(PlayerData.SkillDatas, 22));
        Assert.Equal(new[] { 19, -25, -1, 0, 13, 10, 0, 15, 1, 5 }, TableRow.Of(PlayerData.SkillDatas, 38));
        Assert.Equal(new[] { 38, 6, 0, 0, 11, 0, -1, 20, 3, 5 }, TableRow.Of(PlayerData.SkillDatas, 128));
        // Row 85: paralysis (ailment 0) at 50 % for 5 shots.
        Assert.Equal((5, 0, 50, 5), (PlayerData.SkillDatas[85, SkillColumn.Type], PlayerData.SkillDatas[85, SkillColumn.Value], PlayerData.SkillDatas[85, SkillColumn.SecondValue], PlayerData.SkillDatas[85, SkillColumn.Duration]));
    }
}
