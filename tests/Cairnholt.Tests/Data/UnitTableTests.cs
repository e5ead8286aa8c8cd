/*
 * Checks the static unit tables against the rules their numbers follow, from stats, rarity and
 * draw weights to leader skills, deck level prices and town lines. Some rules run once per unit
 * number through Units, while other tests pin exact rows or compare units with each other. A unit
 * number is the row index in the unit, draw weight, leader skill and town text tables alike, so a
 * leader skill can be compared with the unit of the same number. The tests only read, so their
 * order doesn't matter.
 */
using Cairnholt.Game;

namespace Cairnholt.Tests.Data;

public class UnitTableTests
{
    public static IEnumerable<object[]> Units => TableRow.Ids(70);

    /// <summary>
    /// Unit numbers run in blocks of one rarity, and the arms are tried in order, so each needs
    /// only its upper limit: 51 gives 2, 52 gives 3. Resizing a block in the table means moving its
    /// limit here.
    /// </summary>
    static int RarityOfBlock(int unit) => unit <= 15 ? 0 : unit <= 30 ? 1 : unit <= 51 ? 2 : unit <= 63 ? 3 : 4;

    [Theory]
    [MemberData(nameof(Units))]
    public void Every_unit_row_follows_the_unit_rules(int u)
    {
        var r = TableRow.Of(PlayerData.UnitDatas, u);
        int rarity = RarityOfBlock(u);
        Assert.Equal(rarity, r[11]);
        Assert.Equal(u, r[7]);
        Assert.Equal(u, r[8]);
        Assert.Equal(0, r[9]);
        // Cost depends on rarity alone, in steps of 5: 5 for rarity 0, 10 for rarity 1, up to 25
        // for rarity 4.
        Assert.Equal(5 * (rarity + 1), r[12]);
        Assert.InRange(r[10], 0, 2);
        Assert.InRange(r[6], 0, 3);
        // Columns 0 to 5 are three pairs, a stat followed by its half, hence the step of 2.
        for (int c = 0; c < 6; c += 2)
        {
            Assert.True(r[c] > 0, $"unit {u} column {c} is {r[c]}");
            Assert.Equal(TableRow.Half(r[c]), r[c + 1]);
        }
    }

    [Fact]
    public void Units_are_grouped_by_element_inside_each_rarity_and_stronger_by_rarity()
    {
        for (int u = 1; u < 70; u++)
        {
            // At the first unit of a new rarity the element may fall back to 0, so that pair isn't
            // compared. Within a rarity it may only stay or rise, which keeps each element in one
            // unbroken run.
            if (PlayerData.UnitDatas[u, UnitColumn.Rarity] != PlayerData.UnitDatas[u - 1, UnitColumn.Rarity]) continue;
            Assert.True(PlayerData.UnitDatas[u, UnitColumn.Element] >= PlayerData.UnitDatas[u - 1, UnitColumn.Element], $"unit {u} breaks its element group");
        }
        // Every rarity holds units of all three elements.
        for (int rarity = 0; rarity < 5; rarity++)
        {
            var elements = Enumerable.Range(0, 70).Where(u => PlayerData.UnitDatas[u, UnitColumn.Rarity] == rarity)
                .Select(u => PlayerData.UnitDatas[u, UnitColumn.Element]).Distinct().OrderBy(e => e);
            Assert.Equal(new[] { 0, 1, 2 }, elements);
        }
        // The weakest unit of a rarity still has a larger stat total than the average of the rarity below.
        double Total(int u) => PlayerData.UnitDatas[u, UnitColumn.Atk] + PlayerData.UnitDatas[u, UnitColumn.Def] + PlayerData.UnitDatas[u, UnitColumn.Hp];
        // Rarity 0 has nothing below it to compare with, so this starts at 1. The minimum of one
        // rarity is held against the mean of the one below, so a single weak unit is enough to
        // fail.
        for (int rarity = 1; rarity < 5; rarity++)
        {
            var lower = Enumerable.Range(0, 70).Where(u => PlayerData.UnitDatas[u, UnitColumn.Rarity] == rarity - 1).Average(Total);
            var weakest = Enumerable.Range(0, 70).Where(u => PlayerData.UnitDatas[u, UnitColumn.Rarity] == rarity).Min(Total);
            Assert.True(weakest > lower, $"rarity {rarity}: {weakest} <= {lower}");
        }
    }

    [Theory]
    [InlineData(0, 730, 1330)]
    [InlineData(4, 2640, 3990)]
    public void Base_attack_spans_its_range(int rarity, int low, int high)
    {
        var atk = Enumerable.Range(0, 70).Where(u => PlayerData.UnitDatas[u, UnitColumn.Rarity] == rarity).Select(u => PlayerData.UnitDatas[u, UnitColumn.Atk]).ToList();
        // Equality at both ends means some unit has to hit each limit exactly; staying inside the
        // range isn't enough.
        Assert.Equal(low, atk.Min());
        Assert.Equal(high, atk.Max());
    }

    [Fact]
    public void Units_0_16_and_69_have_their_exact_stats_and_the_edge_cases_their_element_and_rarity()
    {
        Assert.Equal(new[] { 1230, 615, 1000, 500, 770, 385, 2, 0, 0, 0, 0, 0, 5 }, TableRow.Of(PlayerData.UnitDatas, 0));
        Assert.Equal(new[] { 2145, 1073, 1350, 675, 1080, 540, 2, 16, 16, 0, 0, 1, 10 }, TableRow.Of(PlayerData.UnitDatas, 16));
        Assert.Equal(new[] { 2640, 1320, 2445, 1223, 3960, 1980, 0, 69, 69, 0, 2, 4, 25 }, TableRow.Of(PlayerData.UnitDatas, 69));
        Assert.Equal((1, 0), (PlayerData.UnitDatas[5, UnitColumn.Element], PlayerData.UnitDatas[5, UnitColumn.Rarity]));
        Assert.Equal((4, 25), (PlayerData.UnitDatas[64, UnitColumn.Rarity], PlayerData.UnitDatas[64, UnitColumn.Cost]));
        // The three starting units are one of each element.
        Assert.Equal(new[] { 0, 1, 2 }, new[] { 0, 8, 14 }.Select(u => PlayerData.UnitDatas[u, UnitColumn.Element]));
    }

    [Theory]
    [MemberData(nameof(Units))]
    public void Draw_weights_follow_the_rarity(int u)
    {
        // The two weights fall at different rates: from rarity 0 to 4 the first drops from 1000 to
        // 50, the second only from 1000 to 200. The last arm serves rarity 4.
        var expected = PlayerData.UnitDatas[u, UnitColumn.Rarity] switch
        {
            0 => (1000, 1000), 1 => (800, 800), 2 => (340, 340), 3 => (200, 300), _ => (50, 200),
        };
        Assert.Equal(new[] { u, 0, expected.Item1, 10, expected.Item2, 10, 0 }, TableRow.Of(PlayerData.UnitGetParDatas, u));
    }

    [Fact]
    public void Deck_level_prices_rise_and_end_at_level_81()
    {
        var gold = PlayerData.LevelUpNeedGoldData;
        Assert.Equal(200, gold[0]);
        Assert.Equal(566276, gold[81]);
        Assert.Equal(18225, gold[15]);
        Assert.Equal(400021, gold[76]);
        for (int i = 1; i < gold.Length; i++) Assert.True(gold[i] > gold[i - 1], $"deck level {i}");
        // The deck level-up stops at 49 + 5 x 5 = 74, well inside the table.
        Assert.True(gold.Length > GlobalParam.maxLevel + 5 * 5);
    }

    [Fact]
    public void Learnable_abilities_are_exactly_four_rows_of_three_values()
    {
        int[][] rows = { new[] { 20, 5, 2 }, new[] { 36, 25, 6 }, new[] { 19, 7, 10 }, new[] { 21, 6, 12 } };
        for (int i = 0; i < 4; i++) Assert.Equal(rows[i], TableRow.Of(PlayerData.UnitAbirtyDatas, i));
    }

    // (type, rows, values) of the leader skills.
    public static IEnumerable<object[]> LeaderTypes => new[]
    {
        new object[] { 0, new[] { 0, 5, 11, 16, 21, 26, 31, 39, 45, 52, 59, 60, 65 }, new[] { 10, 10, 10, 15, 15, 15, 15, 20, 20, 25, 25, 25, 25 } },
        new object[] { 1, new[] { 3, 6, 12, 25, 17, 22, 27, 34, 43, 47, 55, 57, 61, 66 }, new[] { 10, 10, 10, 10, 15, 15, 15, 20, 20, 20, 25, 25, 25, 25 } },
        new object[] { 2, new[] { 4, 8, 15, 18, 23, 28, 36, 38, 49, 56 }, new[] { 5, 5, 5, 7, 7, 7, 10, 10, 10, 10 } },
        new object[] { 3, new[] { 10, 29, 48, 69 }, new[] { 5, 7, 10, 15 } },
        new object[] { 4, new[] { 1, 20, 53 }, new[] { 20, 30, 50 } },
        new object[] { 5, new[] { 2, 32 }, new[] { 15, 30 } },
        new object[] { 6, new[] { 35, 64 }, new[] { 1, 1 } },
        new object[] { 7, new[] { 7, 24, 58 }, new[] { 20, 40, 100 } },
        new object[] { 8, new[] { 40, 67 }, new[] { 3, 6 } },
        new object[] { 10, new[] { 42 }, new[] { 15 } },
        new object[] { 11, new[] { 19, 33, 54 }, new[] { 2, 3, 5 } },
        new object[] { 12, new[] { 14, 30, 46, 68 }, new[] { 10, 14, 18, 25 } },
        new object[] { 13, new[] { 41 }, new[] { 25 } },
        new object[] { 14, new[] { 9, 44 }, new[] { 10, 25 } },
        new object[] { 15, new[] { 13, 50, 63 }, new[] { 15, 25, 30 } },
        new object[] { 16, new[] { 37 }, new[] { 1 } },
        new object[] { 17, new[] { 51, 62 }, new[] { 10, 15 } },
    };

    /// <summary>
    /// Rows and values are parallel: in type 1, row 25 stands fourth and goes with the fourth
    /// value, 10. Together the lists name all 70 rows, so a row that changes type must move, with
    /// its value, to the other list, or the tests of both types fail.
    /// </summary>
    [Theory]
    [MemberData(nameof(LeaderTypes))]
    public void Leader_skills_have_their_types_and_values(int type, int[] rows, int[] values)
    {
        for (int i = 0; i < rows.Length; i++)
        {
            Assert.Equal(type, PlayerData.LeaderSkillDatas[rows[i], LeaderSkillColumn.Type]);
            Assert.Equal(values[i], PlayerData.LeaderSkillDatas[rows[i], LeaderSkillColumn.Value]);
        }
        // No other row has this type (type 9 has none at all).
        Assert.Equal(rows.Length, Enumerable.Range(0, 70).Count(r => PlayerData.LeaderSkillDatas[r, LeaderSkillColumn.Type] == type));
    }

    [Theory]
    [MemberData(nameof(Units))]
    public void Leader_columns_2_and_3_follow_the_type(int r)
    {
        var row = TableRow.Of(PlayerData.LeaderSkillDatas, r);
        // These rows store -1 in column 2 instead of an element. The list is read only in the
        // first case below, and all seven rows have one of its types.
        int[] allElements = { 25, 31, 56, 65, 66, 53, 67 };
        switch (row[0])
        {
            case 0 or 1 or 2 or 4 or 8:
                // The element of the unit the leader skill belongs to, or every element.
                Assert.Equal(allElements.Contains(r) ? -1 : PlayerData.UnitDatas[r, UnitColumn.Element], row[2]);
                break;
            // For these types column 2 is a combo threshold, not an element: 20 in row 2, 30 in
            // row 63.
            case 5 or 15:
                Assert.True(row[2] >= 2, $"leader {r} combo threshold {row[2]}");
                break;
            default:
                Assert.Equal(0, row[2]);
                break;
        }
        // Type 2 repeats its value in column 3, so row 4 holds 5 in both. Row 56 is its one
        // exception, with 0 there like the rows of all other types.
        Assert.Equal(row[0] == 2 && r != 56 ? row[1] : 0, row[3]);
    }

    [Fact]
    public void Leader_edge_rows()
    {
        Assert.Equal(new[] { 2, 10, -1, 0 }, TableRow.Of(PlayerData.LeaderSkillDatas, 56));
        Assert.Equal(new[] { 0, 10, 0, 0 }, TableRow.Of(PlayerData.LeaderSkillDatas, 0));
        Assert.Equal(new[] { 5, 15, 20, 0 }, TableRow.Of(PlayerData.LeaderSkillDatas, 2));
        Assert.Equal(new[] { 15, 30, 30, 0 }, TableRow.Of(PlayerData.LeaderSkillDatas, 63));
        Assert.Equal(new[] { 7, 100, 0, 0 }, TableRow.Of(PlayerData.LeaderSkillDatas, 58));
    }

    [Theory]
    [MemberData(nameof(Units))]
    public void Every_town_line_is_a_few_short_lines(int u)
    {
        // A line break at the end of the text would add an empty last piece, which fails the
        // minimum length of 2 below.
        var lines = TextData.UnitHomeTextData[u].Split('\n');
        Assert.InRange(lines.Length, 2, 3);
        Assert.All(lines, l => Assert.InRange(l.Length, 2, 22));
    }
}
