/*
 * Checks the static tables as a connected whole: their shapes, the text arrays that go with them,
 * the row numbers by which they refer to each other, and the sums of their weights. The shape and
 * text tests receive only a name and find the object through Tables or Texts, while the reference
 * tests read the tables directly. TableRow supplies the row reads, the test case ids and the
 * rounding used by table tests. Some limits come from the live row count and others are fixed
 * numbers, so adding rows means revisiting the fixed ones.
 */
using Cairnholt.Game;

namespace Cairnholt.Tests.Data;

/// <summary>The tables refer to each other by row; every reference must land on a row that exists and fits.</summary>
public class TableIntegrityTests
{
    /// <summary>
    /// The upper bound is the current row count, so it follows the table as it grows; the marker -1
    /// for an empty slot is not an enemy.
    /// </summary>
    static bool IsEnemy(int id) => id >= 0 && id < EnemyData.EnemyDatas.GetLength(0);

    /// <summary>
    /// Attribute arguments must be constants, so InlineData can pass only a name and this map
    /// supplies the table. A name without an entry throws and fails its case.
    /// </summary>
    static readonly Dictionary<string, ITable> Tables = new()
    {
        ["UnitDatas"] = PlayerData.UnitDatas, ["UnitGetParDatas"] = PlayerData.UnitGetParDatas,
        ["UnitAbirtyDatas"] = PlayerData.UnitAbirtyDatas, ["SkillDatas"] = PlayerData.SkillDatas,
        ["LeaderSkillDatas"] = PlayerData.LeaderSkillDatas, ["ItemDatas"] = ItemData.ItemDatas,
        ["SyuukaiData"] = ItemData.SyuukaiData, ["AbirtyData"] = ItemData.AbirtyData, ["ItemDropPar"] = ItemData.ItemDropPar,
        ["EnemyDatas"] = EnemyData.EnemyDatas, ["EnemyEncountDatas"] = EnemyData.EnemyEncountDatas,
        ["CoinData_"] = GameData.CoinData_, ["AreaData"] = GameData.AreaData, ["CharangeDungeonData"] = GameData.CharangeDungeonData,
        ["ObjInstanceParData"] = GameData.ObjInstanceParData, ["GiftMissionDatas"] = GameData.GiftMissionDatas,
        ["MusouPowerData"] = GameData.MusouPowerData,
    };

    /// <summary>
    /// Serves the text arrays in the same way; they are plain string arrays, so they cannot share
    /// the ITable map.
    /// </summary>
    static readonly Dictionary<string, string[]> Texts = new()
    {
        ["UnitNameJP"] = PlayerData.UnitNameJP, ["SkillNameJp"] = PlayerData.SkillNameJp, ["LeaderSkillNameJp"] = PlayerData.LeaderSkillNameJp,
        ["UnitHomeTextData"] = TextData.UnitHomeTextData, ["ItemNameJp"] = ItemData.ItemNameJp, ["EnemyNameJp"] = EnemyData.EnemyNameJp,
        ["objectNameJP"] = GameData.objectNameJP, ["charengeDungeonNameJP"] = GameData.charengeDungeonNameJP,
        ["MusouPowerNameJP"] = GameData.MusouPowerNameJP, ["MusouPowerTextJP"] = GameData.MusouPowerTextJP,
    };

    [Theory]
    [InlineData("UnitDatas", 70, 13)]
    [InlineData("UnitGetParDatas", 70, 7)]
    [InlineData("UnitAbirtyDatas", 4, 3)]
    [InlineData("SkillDatas", 136, 10)]
    [InlineData("LeaderSkillDatas", 70, 4)]
    [InlineData("ItemDatas", 150, 19)]
    [InlineData("SyuukaiData", 10, 3)]
    [InlineData("AbirtyData", 28, 24)]
    [InlineData("ItemDropPar", 150, 7)]
    [InlineData("EnemyDatas", 90, 11)]
    [InlineData("EnemyEncountDatas", 52, 8)]
    [InlineData("CoinData_", 16, 4)]
    [InlineData("AreaData", 100, 7)]
    [InlineData("CharangeDungeonData", 25, 24)]
    [InlineData("ObjInstanceParData", 10, 16)]
    [InlineData("GiftMissionDatas", 6, 2)]
    [InlineData("MusouPowerData", 14, 5)]
    public void Every_table_has_its_shape(string name, int rows, int columns)
    {
        // Both dimensions are compared as one tuple, so a failure shows the whole shape.
        Assert.Equal((rows, columns), (Tables[name].GetLength(0), Tables[name].GetLength(1)));
    }

    [Theory]
    [InlineData("UnitNameJP", 70, 0, "重歩兵ガストン")]
    [InlineData("UnitNameJP", 70, 69, "守護神アテナ")]
    [InlineData("SkillNameJp", 136, 0, "重斧斬")]
    [InlineData("SkillNameJp", 136, 70, "突き刺す")]
    [InlineData("SkillNameJp", 136, 135, "俺のおごりだ！")]
    [InlineData("LeaderSkillNameJp", 70, 0, "戦士の絆")]
    [InlineData("LeaderSkillNameJp", 70, 69, "守護神")]
    [InlineData("UnitHomeTextData", 70, 0, "さっさと行こうではないか！\n戦いたくてウズウズしておるわ！")]
    [InlineData("ItemNameJp", 150, 0, "鉄の剣")]
    [InlineData("ItemNameJp", 150, 149, "呪王のフード")]
    [InlineData("EnemyNameJp", 51, 0, "ゴブリン")]
    [InlineData("objectNameJP", 16, 15, "出血薬")]
    [InlineData("charengeDungeonNameJP", 25, 12, "長い１日")]
    [InlineData("MusouPowerNameJP", 14, 7, "火属性 HPアップ")]
    [InlineData("MusouPowerTextJP", 14, 2, "コイン獲得時のHP回復量を増加する")]
    public void Name_and_text_arrays_are_full_and_hold_their_exact_texts_at_sample_places(string name, int length, int index, string text)
    {
        var texts = Texts[name];
        // Lengths are exact because texts are looked up by row number. EnemyNameJp has 51 entries
        // against 90 rows in EnemyDatas, so an enemy id cannot serve as its index for every enemy.
        Assert.Equal(length, texts.Length);
        // The comparison is exact, including line breaks inside a text.
        Assert.Equal(text, texts[index]);
        Assert.All(texts, t => Assert.False(string.IsNullOrWhiteSpace(t)));
    }

    [Fact]
    public void Every_unit_names_an_existing_skill_and_leader_skill_of_its_own()
    {
        for (int u = 0; u < PlayerData.UnitDatas.GetLength(0); u++)
        {
            Assert.InRange(PlayerData.UnitDatas[u, UnitColumn.LeaderSkill], 0, PlayerData.LeaderSkillDatas.GetLength(0) - 1);
            // The bound is 69 and not the table's end, because rows from 70 on in the same table
            // belong to enemies.
            Assert.InRange(PlayerData.UnitDatas[u, UnitColumn.Skill], 0, 69);
        }
        // Both tables are read by unit number, so a new unit needs a row in each.
        Assert.Equal(PlayerData.UnitDatas.GetLength(0), PlayerData.UnitGetParDatas.GetLength(0));
    }

    [Fact]
    public void Every_enemy_skill_is_an_enemy_row_and_every_skill_row_is_used()
    {
        // Collects the distinct skills, since 90 enemies share 66 rows.
        var used = new HashSet<int>();
        for (int e = 0; e < 90; e++)
        {
            int s = EnemyData.EnemyDatas[e, EnemyColumn.Skill];
            Assert.InRange(s, 70, PlayerData.SkillDatas.GetLength(0) - 1);
            used.Add(s);
        }
        // The range runs from 70 to 135, so an enemy skill row that no enemy uses fails the test.
        Assert.Equal(Enumerable.Range(70, 66), used.OrderBy(s => s));
    }

    [Fact]
    public void Floor_bosses_and_encounters_are_enemies()
    {
        for (int f = 0; f < 100; f++) Assert.True(IsEnemy(GameData.AreaData[f, AreaColumn.Boss]), $"floor {f}");
        // This loop takes its limit from the table, so added encounter rows are checked without a
        // change here.
        for (int r = 0; r < EnemyData.EnemyEncountDatas.GetLength(0); r++) Assert.True(IsEnemy(EnemyData.EnemyEncountDatas[r, EnemyEncountColumn.Enemy]));
        for (int n = 0; n < 25; n++)
        {
            Assert.True(IsEnemy(GameData.CharangeDungeonData[n, CharangeColumn.Boss]));
            int entries = 0;
            for (int k = 0; k < 4; k++)
            {
                int id = GameData.CharangeDungeonData[n, CharangeColumn.Enemy(k)], weight = GameData.CharangeDungeonData[n, CharangeColumn.Weight(k)];
                // An empty slot must be exactly -1 with weight 0, so a leftover weight or another
                // negative id fails. It is skipped before the enemy checks, which it could not
                // pass.
                if (id < 0) { Assert.Equal((-1, 0), (id, weight)); continue; }
                // Encounters stop below 65 because rows 65 to 89 are the bosses of the 25
                // challenge dungeons.
                Assert.True(IsEnemy(id) && id < 65, $"dungeon {n} encounter {id}");
                Assert.True(weight > 0);
                entries++;
            }
            // At least three of the four slots must be filled, so a dungeon may leave at most one
            // empty.
            Assert.InRange(entries, 3, 4);
            Assert.InRange(GameData.CharangeDungeonData[n, CharangeColumn.SpawnProfile], 0, GameData.ObjInstanceParData.GetLength(0) - 1);
        }
    }

    [Fact]
    public void Items_name_existing_ability_groups_and_lap_rows()
    {
        for (int i = 0; i < ItemData.ItemDatas.GetLength(0); i++)
        {
            Assert.InRange(ItemData.ItemDatas[i, ItemColumn.AbilityGroup], 0, ItemData.AbirtyData.GetLength(0) - 1);
            Assert.InRange(ItemData.ItemDatas[i, ItemColumn.LapGrowthRow], 0, ItemData.SyuukaiData.GetLength(0) - 1);
            // Drop row i must name item i, which lets code read the drop table by item id without
            // a search.
            Assert.Equal(i, ItemData.ItemDropPar[i, ItemDropColumn.Item]);
        }
    }

    [Fact]
    public void Skills_name_field_objects_and_elements_that_exist()
    {
        // The limit comes from CoinData_, so a new kind widens the allowed range by itself.
        int kinds = GameData.CoinData_.GetLength(0);
        for (int s = 0; s < 136; s++)
        {
            int type = PlayerData.SkillDatas[s, SkillColumn.Type];
            // The column that names the object depends on the type: the third value for type 3,
            // the second for types 12, 13, 37 and 38.
            if (type == 3) Assert.InRange(PlayerData.SkillDatas[s, SkillColumn.ThirdValue], 0, kinds - 1);
            if (type is 12 or 13 or 37 or 38) Assert.InRange(PlayerData.SkillDatas[s, SkillColumn.SecondValue], 0, kinds - 1);
            // For these types the second value is an element or -1, so the lower bound is below
            // zero.
            if (type is 8 or 9 or 19 or 20) Assert.InRange(PlayerData.SkillDatas[s, SkillColumn.SecondValue], -1, 3);
        }
    }

    [Fact]
    public void Every_weight_table_sums_as_its_rules_say()
    {
        for (int p = 0; p < 10; p++)
            Assert.Equal(1000, Enumerable.Range(0, 16).Sum(k => GameData.ObjInstanceParData[p, ObjInstanceColumn.Kind(k)]));
        // Slots with ability -1 are left out, so the chances of the used slots alone must reach
        // 100.
        for (int g = 0; g < ItemData.AbirtyData.GetLength(0); g++)
            Assert.Equal(100, Enumerable.Range(0, 6).Where(k => ItemData.AbirtyData[g, AbirtyColumn.Ability(k)] != -1).Sum(k => ItemData.AbirtyData[g, AbirtyColumn.Chance(k)]));
        // The unit draw: every unit can be drawn from draw level 0.
        for (int u = 0; u < 70; u++) Assert.True(PlayerData.UnitGetParDatas[u, UnitGetParColumn.BaseWeight] > 0 && PlayerData.UnitGetParDatas[u, UnitGetParColumn.LowestLevel] == 0);
    }
}

/// <summary>Row reads of the static tables for the table tests.</summary>
internal static class TableRow
{
    /// <summary>
    /// Reading through ITable lets one helper serve every table, whatever its column type.
    /// </summary>
    public static int[] Of(ITable table, int row) => table.CopyRow(row);

    /// <summary>
    /// A theory takes each case as an object array, so Ids(3) yields { 0 }, { 1 } and { 2 }, and
    /// each row passes or fails as a case of its own.
    /// </summary>
    public static IEnumerable<object[]> Ids(int count) => Enumerable.Range(0, count).Select(i => new object[] { i });

    /// <summary>Half a base value as the tables round it: to a whole number, halves away from zero.</summary>
    public static int Half(int value) => (int)Math.Round(value / 2.0, MidpointRounding.AwayFromZero);
}
