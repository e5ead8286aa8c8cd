/*
 * Checks the enemy and encounter tables against the rules their rows follow. Enemy ids fall into
 * three blocks: ordinary enemies (0-39 and 53-64), big ones (40-52) and challenge bosses (65-89),
 * each boss built on a model from the first two blocks. Ordinary, BossModel and Starts describe
 * these blocks by position, so their order matters as much as their content. Encounters recomputes
 * which enemies a floor can meet, and the last tests use it to look at the encounter rows as a
 * whole.
 */
using Cairnholt.Game;

namespace Cairnholt.Tests.Data;

public class EnemyTableTests
{
    public static IEnumerable<object[]> Enemies => TableRow.Ids(90);

    /// <summary>
    /// The position in this array is also the row number in the encounter table and in Starts: rows
    /// 0-39 are enemies 0-39, and row 40 is enemy 53.
    /// </summary>
    static readonly int[] Ordinary = Enumerable.Range(0, 40).Concat(Enumerable.Range(53, 12)).ToArray();
    /// <summary>
    /// Entry n is the model of boss 65 + n, so inserting or moving an entry shifts the pairs after
    /// it.
    /// </summary>
    static readonly int[] BossModel = { 8, 55, 64, 57, 56, 61, 62, 58, 7, 3, 1, 40, 24, 60, 36, 22, 14, 63, 41, 19, 59, 37, 2, 42, 52 };

    /// <summary>
    /// Valid for ordinary ids. Blocks of ten start with element 3 and go on with 0, 1, 2, and the
    /// later ids do the same in threes: 25 gives 25 / 10 - 1 = 1, and 60 gives (60 - 56) / 3 = 1.
    /// </summary>
    static int OrdinaryElement(int e) => e < 40 ? (e < 10 ? 3 : (e / 10) - 1) : (e < 56 ? 3 : (e - 56) / 3);

    [Theory]
    [MemberData(nameof(Enemies))]
    public void Every_enemy_row_follows_its_block(int e)
    {
        var r = TableRow.Of(EnemyData.EnemyDatas, e);
        // ATK, DEF and HP take two columns each with equal values, so the range checks below need
        // to look at just the first of a pair.
        Assert.Equal(r[1], r[2]);
        Assert.Equal(r[3], r[4]);
        Assert.Equal(r[5], r[6]);
        Assert.InRange(r[7], 3, 8);
        Assert.InRange(r[8], 70, 135);
        Assert.InRange(r[9], 0, 4);
        Assert.InRange(r[1], 400, 800);
        Assert.InRange(r[3], 400, 800);
        // Challenge bosses enter neither branch: their first column names the model instead of
        // their own id, and their HP may exceed the big enemies' range.
        if (Ordinary.Contains(e))
        {
            Assert.Equal(e, r[0]);
            Assert.Equal(OrdinaryElement(e), r[9]);
            Assert.Equal(5, r[10]);
            Assert.InRange(r[5], 400, 800);
        }
        else if (e <= 52)
        {
            Assert.Equal(e, r[0]);
            Assert.Equal(10, r[10]);
            Assert.InRange(r[5], 950, 1500);
            // Compares two truth values, so it demands element 4 for enemy 52 and forbids it for
            // the other big ones.
            Assert.Equal(e == 52, r[9] == 4);
        }
    }

    [Fact]
    public void Enemy_52_is_the_toughest_big_enemy()
    {
        Assert.All(Enumerable.Range(40, 12), e => Assert.True(EnemyData.EnemyDatas[e, EnemyColumn.Hp] < EnemyData.EnemyDatas[52, EnemyColumn.Hp]));
        // Shows that the lower HP limit of the big enemies is really reached, so the range check
        // could not be tightened.
        Assert.Contains(950, Enumerable.Range(40, 13).Select(e => EnemyData.EnemyDatas[e, EnemyColumn.Hp]));
    }

    [Fact]
    public void Challenge_bosses_copy_their_model_with_more_hp_and_the_named_changes()
    {
        for (int n = 0; n < 25; n++)
        {
            int boss = 65 + n, model = BossModel[n];
            var b = TableRow.Of(EnemyData.EnemyDatas, boss);
            var m = TableRow.Of(EnemyData.EnemyDatas, model);
            Assert.Equal(model, b[0]);
            Assert.Equal(m[7], b[7]);
            Assert.Equal(m[9], b[9]);
            Assert.True(b[5] > m[5], $"boss {boss} HP {b[5]} not above {m[5]}");
            // The exceptions to a plain copy: 68 (model 57) drops to 550 in both ATK and DEF, 73
            // (model 7) and 89 (model 52) rise from 500 to 550 ATK, 82 (model 63) falls from 675
            // to 625, 85 (model 59) has 525 DEF instead of 550, and 74 (model 3) swaps skill 73
            // for 135.
            int atk = boss switch { 68 or 73 or 89 => 550, 82 => 625, _ => m[1] };
            int def = boss switch { 68 => 550, 85 => 525, _ => m[3] };
            int skill = boss == 74 ? 135 : m[8];
            Assert.Equal((atk, def, skill), (b[1], b[3], b[8]));
            Assert.Equal(boss, GameData.CharangeDungeonData[n, CharangeColumn.Boss]);
        }
        // The models' values that the changes are measured against.
        Assert.Equal((625, 600), (EnemyData.EnemyDatas[57, EnemyColumn.Atk], EnemyData.EnemyDatas[57, EnemyColumn.Def]));
        Assert.Equal(500, EnemyData.EnemyDatas[7, EnemyColumn.Atk]);
        Assert.Equal(675, EnemyData.EnemyDatas[63, EnemyColumn.Atk]);
        Assert.Equal(550, EnemyData.EnemyDatas[59, EnemyColumn.Def]);
        Assert.Equal(73, EnemyData.EnemyDatas[3, EnemyColumn.Skill]);
    }

    [Fact]
    public void The_first_enemy_a_big_one_the_last_big_one_and_the_boss_built_on_it_have_their_exact_stats()
    {
        Assert.Equal(new[] { 0, 500, 500, 500, 500, 500, 500, 5, 70, 3, 5 }, TableRow.Of(EnemyData.EnemyDatas, 0));
        Assert.Equal(new[] { 40, 500, 500, 500, 500, 1000, 1000, 5, 110, 3, 10 }, TableRow.Of(EnemyData.EnemyDatas, 40));
        Assert.Equal(new[] { 52, 500, 500, 600, 600, 1500, 1500, 5, 122, 4, 10 }, TableRow.Of(EnemyData.EnemyDatas, 52));
        Assert.Equal(new[] { 52, 550, 550, 600, 600, 1850, 1850, 5, 122, 4, 10 }, TableRow.Of(EnemyData.EnemyDatas, 89));
    }

    [Fact]
    public void Each_tower_enemy_has_its_own_skill()
    {
        // Stops at 64 because the bosses after it mostly repeat their model's skill.
        var skills = Enumerable.Range(0, 65).Select(e => EnemyData.EnemyDatas[e, EnemyColumn.Skill]).ToList();
        Assert.Equal(65, skills.Distinct().Count());
    }

    /// <summary>
    /// The floor at which the weight of each encounter row starts to grow from 0, in the order of
    /// Ordinary. The entries for enemies 0 and 10 are placeholders for the position, as those two
    /// have rows of their own.
    /// </summary>
    static readonly int[] Starts =
    {
        0, 14, 30, 36, 46, 51, 62, 65, 70, 74, 0, 12, 16, 18, 28, 43, 58, 60, 78, 76, 3, 10, 20, 22, 32, 34, 47, 49, 56, 72,
        5, 8, 24, 26, 38, 40, 52, 54, 64, 67, 94, 98, 100, 78, 80, 96, 82, 84, 86, 88, 90, 92,
    };

    public static IEnumerable<object[]> EncountRows => TableRow.Ids(52);

    [Theory]
    [MemberData(nameof(EncountRows))]
    public void Encounter_rows_follow_the_weight_rule(int row)
    {
        int s = Starts[row];
        // The cells are enemy, 0, start floor, weight at the start, rise per floor, cap, last
        // floor before the fall, and fall per floor. At 200 per floor the cap of 1000 is reached
        // exactly at s + 5, where the fall begins.
        int[] expected = Ordinary[row] switch
        {
            0 => new[] { 0, 0, 0, 1000, 0, 1000, 5, 200 },
            10 => new[] { 10, 0, 0, 500, 200, 1000, 5, 200 },
            int e => new[] { e, 0, s, 0, 200, 1000, s + 5, 200 },
        };
        Assert.Equal(expected, TableRow.Of(EnemyData.EnemyEncountDatas, row));
    }

    // The encounter list of a floor number, as the encounter builder weighs it.
    internal static List<(int Enemy, int Weight)> Encounters(int floor)
    {
        // The encounter cycle repeats after 106 floors.
        int b = floor % 106;
        var list = new List<(int, int)>();
        for (int row = 0; row < EnemyData.EnemyEncountDatas.GetLength(0); row++)
        {
            var r = TableRow.Of(EnemyData.EnemyEncountDatas, row);
            // Before the start floor the rise is negative, so the row drops out at the w > 0 test
            // without a check of its own. Enemy 20 (start 3) weighs 200 on floor 4, 1000 on floor
            // 8, 800 on floor 9 and 0 on floor 13, so it is met on floors 4 to 12.
            int w = Math.Min(r[3] + r[4] * (b - r[2]), r[5]);
            if (b > r[6]) w -= r[7] * (b - r[6]);
            if (w > 0) list.Add((r[0], w));
        }
        return list;
    }

    [Fact]
    public void Floor_0_meets_the_first_two_enemies_and_enemy_20_joins_on_floor_4()
    {
        // List equality includes the order, which is that of the table rows.
        Assert.Equal(new[] { (0, 1000), (10, 500) }, Encounters(0));
        Assert.DoesNotContain(Encounters(3), x => x.Enemy == 20);
        Assert.Contains((20, 200), Encounters(4));
        Assert.Equal(Encounters(0), Encounters(106));
    }

    [Fact]
    public void Every_floor_meets_enemies_and_every_tower_enemy_is_met()
    {
        var met = new HashSet<int>();
        for (int floor = 0; floor < 106; floor++)
        {
            var list = Encounters(floor);
            Assert.NotEmpty(list);
            met.UnionWith(list.Select(x => x.Enemy));
        }
        // Equality works both ways: no ordinary enemy is left out, and no big enemy or challenge
        // boss turns up in a normal encounter.
        Assert.Equal(Ordinary.OrderBy(e => e), met.OrderBy(e => e));
    }
}
