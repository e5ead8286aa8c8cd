/*
 * Checks the static coin, floor, challenge dungeon, spawn, mission and musou power tables, partly
 * against rules and partly against exact rows. A whole row is read through TableRow.Of, where a
 * position such as r[3] is the raw column index, and single cells are read through the column
 * constants. MusicFloors is shared by the floor row test and the enemy level test, so both must
 * agree on which floors are special. DrawKind turns a row of spawn weights into a drawn kind, and
 * the poison test probes its borders.
 */
using Cairnholt.Game;

namespace Cairnholt.Tests.Data;

public class GameTableTests
{
    public static IEnumerable<object[]> Floors => TableRow.Ids(100);

    [Theory]
    [InlineData(0, "ノーマルコイン", 0, 1, 1, 0)]
    [InlineData(1, "宝箱", 1, 0, 0, 0)]
    [InlineData(2, "金宝箱", 1, 1, 0, 0)]
    [InlineData(6, "全属性コイン", 2, 3, 1, 0)]
    [InlineData(8, "大きな宝石", 3, 0, 15, 0)]
    [InlineData(9, "ジェム", 7, 0, 10, 0)]
    [InlineData(11, "回復薬大", 4, 25, 0, 0)]
    [InlineData(13, "スキル封印薬", 5, 2, 0, 5)]
    [InlineData(14, "毒薬", 5, 1, 0, 5)]
    [InlineData(15, "出血薬", 6, 7, 0, 0)]
    public void Coin_kinds_do_what_their_row_says(int kind, string name, int action, int c1, int c2, int c3)
    {
        // The name array and CoinData_ are indexed by the same kind, so moving an entry in one
        // without the other fails here.
        Assert.Equal(name, GameData.objectNameJP[kind]);
        Assert.Equal(new[] { action, c1, c2, c3 }, TableRow.Of(GameData.CoinData_, kind));
    }

    [Fact]
    public void Element_coins_cover_the_elements_in_kind_order()
    {
        // The second column is kind - 3, so kind 3 holds element 0 and kind 6 holds element 3.
        for (int kind = 3; kind <= 6; kind++)
            Assert.Equal(new[] { 2, kind - 3, 1, 0 }, TableRow.Of(GameData.CoinData_, kind));
        // Kinds 7, 10 and 12 are absent from the inline rows above; with them and the loop, all
        // sixteen kinds are covered.
        Assert.Equal(new[] { 3, 0, 6, 0 }, TableRow.Of(GameData.CoinData_, 7));
        Assert.Equal(new[] { 4, 10, 0, 0 }, TableRow.Of(GameData.CoinData_, 10));
        Assert.Equal(new[] { 5, 0, 0, 5 }, TableRow.Of(GameData.CoinData_, 12));
    }

    /// <summary>
    /// Floor indexes count from 0: every eighth one from 7 to 95, and then the last floor, 99,
    /// which breaks the step.
    /// </summary>
    static readonly int[] MusicFloors = { 7, 15, 23, 31, 39, 47, 55, 63, 71, 79, 87, 95, 99 };

    [Theory]
    [MemberData(nameof(Floors))]
    public void Every_floor_row_follows_the_floor_rules(int f)
    {
        var r = TableRow.Of(GameData.AreaData, f);
        // Rows 0 and 1 hold 2, rows 2 and 3 hold 3, rows 4 and 5 hold 4, and from row 6 on the
        // value stays at 5.
        Assert.Equal(f < 2 ? 2 : f < 4 ? 3 : f < 6 ? 4 : 5, r[0]);
        Assert.Equal(f, r[3]);
        Assert.Equal(f + 1, r[5]);
        Assert.InRange(r[2], 0, 5);
        bool music = MusicFloors.Contains(f);
        Assert.Equal(music ? 1 : 0, r[6]);
        // Music floors take bosses 40 to 51 in order: floor 7 gives 40, floor 15 gives 41, floor
        // 95 gives 40 + 88 / 8 = 51. Floor 99 needs its own case because (99 - 7) / 8 is 11 again
        // and would repeat boss 51. In the other branch "and" binds before "or", so the allowed
        // ids are 0 to 39 and 53 to 64.
        if (music) Assert.Equal(f == 99 ? 52 : 40 + (f - 7) / 8, r[1]);
        else Assert.True(r[1] is >= 0 and < 40 or >= 53 and < 65, $"floor {f} boss {r[1]} is no ordinary enemy");
    }

    [Fact]
    public void Enemy_level_climbs_by_the_floor_steps()
    {
        for (int f = 0; f <= 6; f++) Assert.Equal(100 * f, GameData.AreaData[f, AreaColumn.EnemyLevel]);
        Assert.Equal(750, GameData.AreaData[7, AreaColumn.EnemyLevel]);
        Assert.Equal(870, GameData.AreaData[8, AreaColumn.EnemyLevel]);
        // The loop starts at 9 because the climb from 600 to 750 at floor 7 is a step of 150,
        // which fits none of the rules below.
        for (int f = 9; f < 100; f++)
        {
            int step = GameData.AreaData[f, AreaColumn.EnemyLevel] - GameData.AreaData[f - 1, AreaColumn.EnemyLevel];
            // Floor 99 must be tested first, since it is also in MusicFloors and would otherwise
            // be held to a step of 115.
            if (f == 99) Assert.Equal(140, step);
            else if (MusicFloors.Contains(f)) Assert.Equal(115, step);
            else if (MusicFloors.Contains(f - 1)) Assert.Equal(120, step);
            else Assert.True(step is 107 or 108, $"floor {f} step {step}");
        }
        // The end value also fixes how the two ordinary steps are mixed. From 870 the climb is
        // 10063; less 140, 11 steps of 115 and 11 of 120, that leaves 7338 for 68 ordinary steps,
        // so 62 of them are 108 and 6 are 107.
        Assert.Equal(10933, GameData.AreaData[99, AreaColumn.EnemyLevel]);
    }

    [Fact]
    public void Floors_1_8_and_100_have_their_exact_rooms_boss_level_and_coin_value_and_column_2_is_mostly_zero()
    {
        Assert.Equal(new[] { 2, 20, 0, 0, 0, 1, 0 }, TableRow.Of(GameData.AreaData, 0));
        Assert.Equal(new[] { 5, 40, 0, 7, 750, 8, 1 }, TableRow.Of(GameData.AreaData, 7));
        Assert.Equal(new[] { 5, 52, 0, 99, 10933, 100, 1 }, TableRow.Of(GameData.AreaData, 99));
        // This counts the rows that are not zero; the floor rule test keeps each value between 0
        // and 5.
        Assert.Equal(19, Enumerable.Range(0, 100).Count(f => GameData.AreaData[f, AreaColumn.Unused] != 0));
    }

    [Fact]
    public void A_floor_boss_is_an_enemy_met_near_that_floor()
    {
        for (int f = 0; f < 100; f++)
        {
            int boss = GameData.AreaData[f, AreaColumn.Boss];
            // Bosses 40 to 52 are the music floor bosses and are left out of the encounter lookup.
            if (boss >= 40 && boss <= 52) continue;
            // First throws when no row matches, so a boss without an encounter row fails the test
            // here. 52 is the row count of EnemyEncountDatas.
            int row = Enumerable.Range(0, 52).First(r => EnemyData.EnemyEncountDatas[r, EnemyEncountColumn.Enemy] == boss);
            int start = EnemyData.EnemyEncountDatas[row, EnemyEncountColumn.StartFloor];
            // The enemy may start at most two floors before its boss floor and eight after it: a
            // boss on floor 10 must start between 8 and 18.
            Assert.InRange(start, f - 2, f + 8);
        }
    }

    [Fact]
    public void Challenge_dungeon_rows_step_their_boss_reward_and_level_by_dungeon_and_keep_their_edge_cases()
    {
        var d = GameData.CharangeDungeonData;
        // The last dungeon, n = 24, comes out at boss 89, level 14500, coin value 140 and item
        // floor 145.
        for (int n = 0; n < 25; n++)
        {
            Assert.Equal(65 + n, d[n, CharangeColumn.Boss]);
            Assert.Equal(2500 + 500 * n, d[n, CharangeColumn.EnemyLevel]);
            Assert.Equal(20 + 5 * n, d[n, CharangeColumn.CoinValue]);
            Assert.Equal(25 + 5 * n, d[n, CharangeColumn.ItemFloor]);
            // The upper bound matches the ten rows of ObjInstanceParData, which this column
            // selects.
            Assert.InRange(d[n, CharangeColumn.SpawnProfile], 0, 9);
            Assert.InRange(d[n, CharangeColumn.SpecialRule], -1, 6);
            Assert.Equal(0, d[n, CharangeColumn.Unused]);
        }
        // Dungeon 0 has neither a cost nor a shot limit.
        Assert.Equal((-1, 0), (d[0, CharangeColumn.CostLimit], d[0, CharangeColumn.ShotLimit]));
        // Dungeons 8 and 24 put the boss in every room.
        Assert.Equal((1, 1), (d[8, CharangeColumn.RoomsPerBoss], d[24, CharangeColumn.RoomsPerBoss]));
        // The whole row also obeys the formulas above: 65 + 21 = 86, 2500 + 500 * 21 = 13000, 20 +
        // 5 * 21 = 125 and 25 + 5 * 21 = 130.
        Assert.Equal(new[] { 5, 86, 9, 0, 13000, 125, 0, 0, 0, 20, 100, 36, 100, 39, 100, 29, 50, 75, -1, 0, 0, 5, -1, 130 }, TableRow.Of(d, 21));
        Assert.Equal("初めてのチャレンジダンジョン", GameData.charengeDungeonNameJP[0]);
        Assert.Equal("立ちはだかる魔王", GameData.charengeDungeonNameJP[24]);
    }

    public static IEnumerable<object[]> Profiles => TableRow.Ids(10);

    [Theory]
    [MemberData(nameof(Profiles))]
    public void Every_spawn_profile_sums_to_1000(int profile)
    {
        var row = TableRow.Of(GameData.ObjInstanceParData, profile);
        // A total of 1000 means that a draw from 0 to 999 lands on some kind in DrawKind, and
        // weights of zero or more keep its running sum from falling.
        Assert.Equal(1000, row.Sum());
        Assert.All(row, w => Assert.True(w >= 0));
    }

    /// <summary>
    /// Adds up the weights in kind order and returns the first kind whose running sum exceeds r.
    /// Profile 0 starts with 550 and 95, so r = 549 gives kind 0 and r = 550 gives kind 1. A kind
    /// of weight 0 is passed over, and -1 comes back only when r reaches the row total.
    /// </summary>
    static int DrawKind(int profile, int r)
    {
        int sum = 0;
        for (int kind = 0; kind < 16; kind++)
        {
            sum += GameData.ObjInstanceParData[profile, ObjInstanceColumn.Kind(kind)];
            if (sum > r) return kind;
        }
        return -1;
    }

    [Fact]
    public void Profile_6_is_poison_heavy()
    {
        // The borders fix the weights: kinds 0 to 13 share 645, kind 14 has 350 and kind 15 has 5.
        Assert.Equal(13, DrawKind(6, 644));
        for (int r = 645; r <= 994; r++) Assert.Equal(14, DrawKind(6, r));
        for (int r = 995; r <= 999; r++) Assert.Equal(15, DrawKind(6, r));
        Assert.Equal(new[] { 550, 95, 5, 30, 30, 30, 15, 12, 5, 100, 90, 10, 7, 7, 7, 7 }, TableRow.Of(GameData.ObjInstanceParData, 0));
    }

    [Fact]
    public void Missions_and_musou_powers_hold_their_exact_goals_gems_effects_caps_and_prices()
    {
        int[][] missions = { new[] { 2, 40 }, new[] { 30, 50 }, new[] { 3, 30 }, new[] { 2, 50 }, new[] { 10, 20 }, new[] { 1, 30 } };
        // The sequences are compared by length as well, so an added or removed mission row fails
        // too.
        Assert.Equal(missions, Enumerable.Range(0, GameData.GiftMissionDatas.Rows).Select(r => TableRow.Of(GameData.GiftMissionDatas, r)));
        for (int id = 0; id < 14; id++)
        {
            var m = TableRow.Of(GameData.MusouPowerData, id);
            Assert.Equal(id, m[0]);
            // From id 5 on the rows repeat in threes, and the third of each group (ids 7, 10 and
            // 13) holds 5 instead of 10 in its second column.
            if (id >= 5)
                Assert.Equal(new[] { id, (id - 5) % 3 == 2 ? 5 : 10, 10, 5, 5 }, m);
        }
        Assert.Equal(new[] { 0, 5, 2, 50, 50 }, TableRow.Of(GameData.MusouPowerData, 0));
        Assert.Equal(new[] { 4, 10, 10, 30, 30 }, TableRow.Of(GameData.MusouPowerData, 4));
        // Musou power 0: 50 points at level 0, 100 at level 1, capped at 2.
        Assert.Equal(50, GameData.MusouPowerData[0, MusouColumn.FirstPrice] + 0 * GameData.MusouPowerData[0, MusouColumn.PriceStep]);
        Assert.Equal(100, GameData.MusouPowerData[0, MusouColumn.FirstPrice] + 1 * GameData.MusouPowerData[0, MusouColumn.PriceStep]);
        Assert.Equal("最大コストUP", GameData.MusouPowerNameJP[0]);
        Assert.Equal("敵が倒した時に落とすコインの数を増やす", GameData.MusouPowerTextJP[3]);
        Assert.Equal("森属性 HPアップ", GameData.MusouPowerNameJP[13]);
    }
}
