/*
 * Tests how DataGenerate.ItemDataGenerate turns random draws, a floor and the drop list into an
 * item record. The random sequence is repeatable, so the tests seed Rng, replay the same draws in
 * the same order, seed it again and compare the generated item with their own arithmetic. The
 * floor comes from GlobalParam.areaID, from the best cleared floor in the town, or from the
 * dungeon in a challenge. GetDoropItem keeps the last built drop list in static fields, which both
 * the rarity roll and the item draw depend on.
 */
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Data;

public class ItemGenerationTests
{
    /// <summary>
    /// Clears the drop lists and their floor marker by hand, because they are static and would let
    /// one test see the list built by another. The caller disposes the host.
    /// </summary>
    static Host Fresh(int seed = 3)
    {
        GlobalParam.ResetForTests();
        var host = TestHost.Create(seed);
        GetDoropItem.dropItemDataList0.Clear();
        GetDoropItem.dropItemDataList1.Clear();
        GetDoropItem.lastBuildListMissionID = -1;
        return host;
    }

    /// <summary>
    /// Each pair of rolls marks the first and last roll of one rarity. Level 1 splits the 1000
    /// rolls into 500, 300, 175 and 25 for rarities 2 to 5; the other levels split them into 600,
    /// 226, 104, 56, 10 and 4 for rarities 0 to 5.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 2)]
    [InlineData(1, 499, 2)]
    [InlineData(1, 500, 3)]
    [InlineData(1, 799, 3)]
    [InlineData(1, 800, 4)]
    [InlineData(1, 974, 4)]
    [InlineData(1, 975, 5)]
    [InlineData(1, 999, 5)]
    [InlineData(0, 0, 0)]
    [InlineData(0, 599, 0)]
    [InlineData(0, 600, 1)]
    [InlineData(0, 825, 1)]
    [InlineData(0, 826, 2)]
    [InlineData(0, 929, 2)]
    [InlineData(0, 930, 3)]
    [InlineData(0, 985, 3)]
    [InlineData(0, 986, 4)]
    [InlineData(0, 995, 4)]
    [InlineData(0, 996, 5)]
    [InlineData(0, 999, 5)]
    [InlineData(2, 999, 5)]  // any level but 1 uses the chest chances
    public void Rarity_roll_boundaries(int treasureLevel, int r, int expected)
    {
        using var host = Fresh();
        GetDoropItem.GetBuildList(10); // special items exist from floor 10
        Assert.Equal(expected, DataGenerate.ReartyOfRoll(treasureLevel, r));
    }

    [Fact]
    public void The_top_rarity_falls_to_four_while_the_last_built_list_has_no_special_item()
    {
        using var host = Fresh();
        Assert.Equal(4, DataGenerate.ReartyOfRoll(0, 999)); // nothing built since start-up
        // Floor 5 lies below the first special items, so a roll of 980, which would be rarity 5
        // with a list from floor 10, gives 4.
        GetDoropItem.GetBuildList(5);
        Assert.Equal(4, DataGenerate.ReartyOfRoll(1, 980));
    }

    /// <summary>Replays the generator's draws: rarity, item, then one spread per stat that grows.</summary>
    static (int rarityRoll, float[] spreads) Draws(int seed, int dropTotal, int spreadCount)
    {
        // The calls must match the generator in number, order and type, because each one advances
        // the shared sequence. The item draw is made only to move past it, and the second
        // InitState rewinds so that the generator starts from the same point.
        Rng.InitState(seed);
        int r = Rng.Range(0, 1000);
        Rng.Range(0, dropTotal);
        var s = new float[spreadCount];
        for (int i = 0; i < spreadCount; i++) s[i] = Rng.Range(0.95f, 1.05f);
        Rng.InitState(seed);
        return (r, s);
    }

    static int DropTotal(int floor)
    {
        // Runs as an argument of Draws, so the list is built before the seed is set. Entry 0 of
        // maxPar is the weight total of the normal list and entry 1 that of the special list.
        GetDoropItem.GetBuildList(floor);
        return GetDoropItem.maxPar[0];
    }

    [Fact]
    public void A_fixed_sword_on_floor_12_rolls_its_attack_and_keeps_the_other_stats_at_zero()
    {
        using var host = Fresh();
        GlobalParam.areaID = 12;
        Prefs.SetInt("GetMaterialCount", 41);
        var (_, s) = Draws(3, DropTotal(12), 1);
        // The arguments are treasure level, item id and rarity, with -1 for a random id or rarity.
        // Even with both fixed the generator still uses up their two draws, which is why Draws
        // skips them before taking the spread.
        int[] item = DataGenerate.ItemDataGenerate(0, 0, 0);
        // level 2: base trunc(1.1 × (10 + 1000 / 100)) = 22; rarity 0 adds nothing
        Assert.Equal(new[] { 0, (int)(s[0] * 22), 0, 0, 0, 0, -1, 0, -1, 0, -1, 0, 0, 2, 41 }, item);
        Assert.Equal(42, Prefs.GetInt("GetMaterialCount"));
    }

    [Fact]
    public void Rarity_adds_its_power_bonus_and_itself()
    {
        using var host = Fresh();
        GlobalParam.areaID = 12;
        var (_, s) = Draws(3, DropTotal(12), 1);
        int[] item = DataGenerate.ItemDataGenerate(0, 0, 3);
        // t = trunc(22 × 3^1.475 × 0.125 = 13.9) = 13; v = 35
        Assert.Equal((int)(s[0] * 35) + 3, item[1]);
        Assert.Equal(3, item[12]);
    }

    [Fact]
    public void Laps_of_the_drop_cycle_add_the_type_growth()
    {
        using var host = Fresh();
        GlobalParam.areaID = 120;
        var (_, s) = Draws(3, DropTotal(120), 1);
        int[] item = DataGenerate.ItemDataGenerate(0, 0, 0);
        // one lap of sword growth 1375: trunc(2.2 × (10 + (500 + 1375) × 24 / 100)) = 1012
        Assert.Equal((int)(s[0] * 1012), item[1]);
        // The level is the floor divided by 5 and does not wrap with the drop cycle, so floor 120
        // gives 24 and not the 2 of floor 10.
        Assert.Equal(24, item[13]);
    }

    [Fact]
    public void Each_growing_stat_takes_its_own_spread_in_order()
    {
        using var host = Fresh();
        GlobalParam.areaID = 12;
        var (_, s) = Draws(3, DropTotal(12), 2);
        int[] item = DataGenerate.ItemDataGenerate(0, 60, 0); // the first armour: DEF and HP 1000 / 500, no ATK
        // A stat that stays at zero uses no spread, so the first one goes to DEF here, not to ATK.
        Assert.Equal(new[] { 60, 0, (int)(s[0] * 22), (int)(s[1] * 22) }, item.Take(4));
    }

    [Theory]
    [InlineData(8)]
    [InlineData(21)]
    [InlineData(34)]
    public void A_drawn_item_uses_the_rolled_rarity_and_the_floor_list(int seed)
    {
        using var host = Fresh(seed);
        GlobalParam.areaID = 12;
        GetDoropItem.GetBuildList(12);
        // Seeds again after the list is built, then makes the generator's first two draws by hand.
        // The second draw depends on the first, because rarity 5 takes its range and its list from
        // the special items.
        Rng.InitState(seed);
        int rarity = DataGenerate.ReartyOfRoll(0, Rng.Range(0, 1000));
        bool sp = rarity == 5;
        int r = Rng.Range(0, GetDoropItem.maxPar[sp ? 1 : 0]);
        Rng.InitState(seed);
        int[] item = DataGenerate.ItemDataGenerate(0, -1, -1);
        Assert.Equal(rarity, item[12]);
        Assert.Equal(GetDoropItem.PickAbove(sp ? GetDoropItem.dropItemDataList1 : GetDoropItem.dropItemDataList0, r), item[0]);
    }

    [Fact]
    public void Back_to_back_items_get_consecutive_serials_and_no_abilities()
    {
        using var host = Fresh();
        GlobalParam.areaID = 3;
        int[] a = DataGenerate.ItemDataGenerate(0, -1, -1);
        int[] b = DataGenerate.ItemDataGenerate(1, -1, -1);
        // Field 14 is the serial taken from the GetMaterialCount counter, which goes up by one for
        // each item.
        Assert.Equal(a[14] + 1, b[14]);
        Assert.Equal(15, a.Length);
        foreach (var item in new[] { a, b })
        {
            Assert.Equal((-1, -1, -1), (item[6], item[8], item[10]));
            Assert.Equal(0, item[13]); // floor 3: level 0
        }
        Assert.InRange(b[12], 2, 4); // gold box; no special items on floor 3
    }

    [Fact]
    public void In_the_town_the_item_floor_is_the_best_cleared_one()
    {
        using var host = Fresh();
        // An empty scene is enough, since the generator only needs Home to be the current one.
        host.Scenes.Register("Home", _ => { });
        host.LoadSceneNow("Home");
        GlobalParam.areaID = 3;
        Prefs.SetInt("LastClearArea", 20);
        // Level 4 comes from cleared floor 20; areaID 3 would have given level 0.
        Assert.Equal(4, DataGenerate.ItemDataGenerate(0, -1, -1)[13]);
        Assert.Equal(20, GetDoropItem.lastBuildListMissionID);
    }

    [Theory]
    [InlineData(10, 2)]  // capped by the best cleared floor
    [InlineData(40, 5)]  // dungeon 0 gives floor 25
    public void A_challenge_uses_its_item_floor_capped_by_the_best_cleared_floor(int lastClear, int level)
    {
        using var host = Fresh();
        GlobalParam.charengeDungeonFlg = true;
        GlobalParam.areaID = 0;
        Prefs.SetInt("LastClearArea", lastClear);
        // The smaller of the two floors is divided by 5: min(25, 10) gives level 2 and min(25, 40)
        // gives level 5.
        Assert.Equal(level, DataGenerate.ItemDataGenerate(0, -1, -1)[13]);
    }

    [Fact]
    public void A_generated_item_survives_the_store_round_trip()
    {
        using var host = Fresh();
        GlobalParam.areaID = 30;
        int[] item = DataGenerate.ItemDataGenerate(1, -1, -1);
        // The -1 asks for the lowest free slot, and the slot actually used is returned. The store
        // adds two zeros to the 15 generated values, hence the separate check of fields 15 and 16.
        int slot = GetState.SetItemData(item, -1);
        int[]? back = GetState.ItemDatas(slot);
        Assert.NotNull(back);
        Assert.Equal(item, back!.Take(15));
        Assert.Equal((0, 0), (back[15], back[16]));
    }
}
