/*
 * Pins how weighted lists of enemies and drops are built for a floor, and how one random number
 * picks an entry from them. Encounter lists store running totals and are searched with
 * PickAtLeast; drop lists keep their sum in maxPar and are searched with PickAbove, so the two
 * treat a number that equals a total differently. The builders work on static fields, so each test
 * that uses them starts from Fresh, and the drop tests also call ForgetDropLists. Tests of a
 * random draw seed Rng, take the expected number themselves, then seed it again so that the tested
 * call gets the same one.
 */
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Data;

public class WeightedChoiceTests
{
    /// <summary>
    /// The two resume flags are static and outlive a test, so they are cleared here along with
    /// GlobalParam. Without that, a test that resumes a run could change the draws of the next one.
    /// </summary>
    static Host Fresh(int seed = 1)
    {
        GlobalParam.ResetForTests();
        var host = TestHost.Create(seed);
        EnemyDataBuilder.resumeRunFlg = false;
        EnemyDataBuilder.farstFlg = false;
        return host;
    }

    static (int, int, int)[] Entries(List<DropItemDataList> list) => list.Select(e => (e.itemID, e.dropPar, e.totalDropPar)).ToArray();

    [Fact]
    public void Floor_zero_meets_enemy_zero_and_ten_and_floor_106_is_floor_zero_again()
    {
        using var host = Fresh();
        EnemyDataBuilder.GetEnemyEncountList(0);
        Assert.Equal(new[] { (0, 1000, 1000), (10, 500, 1500) }, Entries(EnemyDataBuilder.enemyEncountList));
        GlobalParam.areaID = 106;
        EnemyDataBuilder.GetEnemyEncountList(3);
        Assert.Equal(new[] { (0, 1000, 1000), (10, 500, 1500) }, Entries(EnemyDataBuilder.enemyEncountList));
    }

    [Fact]
    public void Encounter_weights_grow_cap_and_decline()
    {
        using var host = Fresh();
        GlobalParam.areaID = 4;
        EnemyDataBuilder.GetEnemyEncountList(0);
        var list = EnemyDataBuilder.enemyEncountList;
        // enemy 20 starts at floor 3: 200 a floor past it
        Assert.Contains(list, e => e.itemID == 20 && e.dropPar == 200);
        // enemy 10: 500 + 200 × 4 = 1300, capped at 1000
        Assert.Contains(list, e => e.itemID == 10 && e.dropPar == 1000);
        // Each entry's total includes all weights before it, so the last total is the upper limit
        // for the draw.
        Assert.Equal(list.Sum(e => e.dropPar), list[^1].totalDropPar);

        GlobalParam.areaID = 8;
        EnemyDataBuilder.GetEnemyEncountList(0);
        // enemy 10 declines after floor 5: 1000 - 200 × 3; enemy 0 likewise
        Assert.Contains(EnemyDataBuilder.enemyEncountList, e => e.itemID == 10 && e.dropPar == 400);
        Assert.Contains(EnemyDataBuilder.enemyEncountList, e => e.itemID == 0 && e.dropPar == 400);
        // Two floors on, enemy 0 is down to 1000 - 200 × 5 = 0, and a weight of 0 leaves the list
        // instead of staying as an empty entry.
        GlobalParam.areaID = 10;
        EnemyDataBuilder.GetEnemyEncountList(0);
        Assert.DoesNotContain(EnemyDataBuilder.enemyEncountList, e => e.itemID == 0);
    }

    [Fact]
    public void A_challenge_lists_its_pairs_and_skips_the_empty_one()
    {
        using var host = Fresh();
        // With this flag set, areaID selects a challenge instead of a floor, and the weights come
        // straight from its pairs, with no growth or decline.
        GlobalParam.charengeDungeonFlg = true;
        GlobalParam.areaID = 0;
        EnemyDataBuilder.GetEnemyEncountList(0);
        Assert.Equal(new[] { (0, 100, 100), (1, 100, 200), (2, 100, 300) }, Entries(EnemyDataBuilder.enemyEncountList));
        GlobalParam.areaID = 1;
        EnemyDataBuilder.GetEnemyEncountList(0);
        Assert.Equal(new[] { (10, 100, 100), (20, 100, 200), (30, 100, 300), (53, 50, 350) }, Entries(EnemyDataBuilder.enemyEncountList));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(999, 0)]
    [InlineData(1000, 0)]   // at least: the first total of 1000 takes r 1000
    [InlineData(1001, 10)]
    [InlineData(1500, 10)]
    [InlineData(1501, -1)]
    public void Encounters_take_the_first_total_at_least_r(int r, int expected)
    {
        var list = new List<DropItemDataList> { new(0, 1000, 1000), new(10, 500, 1500) };
        Assert.Equal(expected, EnemyDataBuilder.PickAtLeast(list, r));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(99, 0)]
    [InlineData(100, 60)]  // above: a total of 100 does not take r 100
    [InlineData(299, 60)]
    [InlineData(300, 90)]
    [InlineData(399, 90)]
    [InlineData(400, -1)]
    public void Drops_take_the_first_total_above_r(int r, int expected)
    {
        // The third value is 0 in each entry, so PickAbove has to add up the weights itself: 100,
        // 300, 400. For r 299 the first sum above it is 300, which gives item 60; r 300 needs the
        // 400 and gives item 90.
        var list = new List<DropItemDataList> { new(0, 100, 0), new(60, 200, 0), new(90, 100, 0) };
        Assert.Equal(expected, GetDoropItem.PickAbove(list, r));
    }

    [Fact]
    public void Empty_lists_find_nothing()
    {
        Assert.Equal(-1, EnemyDataBuilder.PickAtLeast(new List<DropItemDataList>(), 0));
        Assert.Equal(-1, GetDoropItem.PickAbove(new List<DropItemDataList>(), 0));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void An_ordinary_enemy_is_drawn_from_one_number_below_the_total(int seed)
    {
        using var host = Fresh(seed);
        Rng.InitState(seed);
        // 1500 is the encounter total of floor 0, 1000 for enemy 0 and 500 for enemy 10. Seeding
        // again before GetEnemyID makes it draw this same number, so an extra draw ahead of the
        // choice would shift the result and show up here.
        int r = Rng.Range(0, 1500);
        Rng.InitState(seed);
        EnemyDataBuilder.GetEnemyID(0);
        Assert.Equal(r <= 1000 ? 0 : 10, GlobalParam.enemyID);
        Assert.True(GlobalParam.EnemyMaxHP > 0);
        Assert.Equal(GlobalParam.EnemyMaxHP, GlobalParam.EnemyHP);
    }

    [Fact]
    public void A_resumed_run_brings_back_its_saved_enemy_once_after_a_discarded_draw()
    {
        using var host = Fresh(9);
        Prefs.SetInt("LoadGameDataFlg", 1);
        Prefs.SetInt("enemyID", 33);
        EnemyDataBuilder.resumeRunFlg = true;
        Rng.InitState(9);
        Rng.Range(0, 1500); // drawn and discarded by the first choice
        // The second call must use the second number of the sequence. The first call returns the
        // saved enemy but still uses up a number, and farstFlg then keeps the saved enemy from
        // coming back.
        int second = Rng.Range(0, 1500);
        Rng.InitState(9);

        Assert.Equal(33, EnemyDataBuilder.GetEnemyID());
        Assert.True(EnemyDataBuilder.farstFlg);
        Assert.Equal(second <= 1000 ? 0 : 10, EnemyDataBuilder.GetEnemyID());
    }

    [Theory]
    [InlineData(false, 33)]  // a fresh run after room 0's autosave wrote the flag and its enemy
    [InlineData(true, 999)]  // a resumed run whose saved enemy the table does not hold
    public void Without_a_usable_saved_enemy_the_choice_draws_normally(bool resumed, int savedEnemy)
    {
        using var host = Fresh(5);
        Prefs.SetInt("LoadGameDataFlg", 1);
        Prefs.SetInt("enemyID", savedEnemy);
        EnemyDataBuilder.resumeRunFlg = resumed;
        Rng.InitState(5);
        int r = Rng.Range(0, 1500);
        Rng.InitState(5);
        Assert.Equal(r <= 1000 ? 0 : 10, EnemyDataBuilder.GetEnemyID());
        // Only a resumed run marks its first choice as made, even when the saved enemy is
        // unusable. In both cases the first number drawn decides the enemy, so nothing is
        // discarded.
        Assert.Equal(resumed, EnemyDataBuilder.farstFlg);
    }

    [Theory]
    [InlineData(false, 0, 20)]
    [InlineData(false, 7, 40)]
    [InlineData(false, 107, 40)]  // floors past the table reuse its rows
    [InlineData(false, 99, 52)]
    [InlineData(true, 24, 89)]
    [InlineData(true, 0, 65)]
    public void The_boss_comes_from_the_floor_or_challenge_row(bool challenge, int area, int boss)
    {
        using var host = Fresh();
        // The same area number reads a different row in a challenge: area 0 has boss 20 as a floor
        // and 65 as a challenge.
        GlobalParam.charengeDungeonFlg = challenge;
        GlobalParam.areaID = area;
        GlobalParam.bossFlg = true;
        EnemyDataBuilder.GetEnemyID(1);
        Assert.Equal(boss, GlobalParam.enemyID);
        Assert.True(GlobalParam.EnemyMaxHP > 0);
    }

    /// <summary>
    /// GetBuildList does nothing when asked for the floor it built last, and that memory is static.
    /// Setting it to -1, which is no floor, forces a build, so lists left by another test can't be
    /// mistaken for this one's.
    /// </summary>
    static void ForgetDropLists()
    {
        GetDoropItem.dropItemDataList0.Clear();
        GetDoropItem.dropItemDataList1.Clear();
        GetDoropItem.lastBuildListMissionID = -1;
    }

    [Fact]
    public void Floor_zero_drops_the_first_sword_armour_and_gloves_and_floor_110_is_floor_zero_again()
    {
        using var host = Fresh();
        foreach (int floor in new[] { 0, 110 })
        {
            ForgetDropLists();
            GetDoropItem.GetBuildList(floor);
            Assert.Equal(new[] { (0, 100, 0), (60, 200, 0), (90, 100, 0) }, Entries(GetDoropItem.dropItemDataList0));
            Assert.Empty(GetDoropItem.dropItemDataList1);
            Assert.Equal(new[] { 400, 0 }, GetDoropItem.maxPar);
            Assert.Equal(floor, GetDoropItem.lastBuildListMissionID);
        }
    }

    [Fact]
    public void Drop_weights_grow_from_the_start_floor()
    {
        using var host = Fresh();
        ForgetDropLists();
        // An ordinary weight is 100 for each floor from the start floor on, counting that floor
        // itself: on floor 5, start 0 gives 600, start 2 gives 400 and start 4 gives 200. Armour
        // from 60 and 75 gets 1200 and 800.
        GetDoropItem.GetBuildList(5);
        // start floors 0, 2 and 4 of each block; armour doubles
        Assert.Equal(new[] { (0, 600, 0), (15, 400, 0), (30, 200, 0), (60, 1200, 0), (75, 800, 0), (90, 600, 0), (105, 400, 0), (120, 200, 0) },
            Entries(GetDoropItem.dropItemDataList0));
        Assert.Equal(4400, GetDoropItem.maxPar[0]);
    }

    [Theory]
    [InlineData(15, 665)]  // capped at 1000, less 67 × 5 past floor 10
    [InlineData(24, 62)]   // 1000 - 67 × 14
    [InlineData(25, 0)]    // gone
    public void Drop_weights_decline_after_their_peak(int floor, int weight)
    {
        using var host = Fresh();
        ForgetDropLists();
        GetDoropItem.GetBuildList(floor);
        // On floor 25 the sum is 1000 - 67 × 15 = -5, so the sword isn't listed at all. The lookup
        // then gives null, which counts as weight 0 below.
        var sword = GetDoropItem.dropItemDataList0.FirstOrDefault(e => e.itemID == 0);
        Assert.Equal(weight, sword?.dropPar ?? 0);
    }

    [Fact]
    public void Special_items_join_their_own_list_from_floor_ten()
    {
        using var host = Fresh();
        ForgetDropLists();
        GetDoropItem.GetBuildList(10);
        // One special item from each block of 15, ids 11 to 146. Items 71 and 86 are armour, so
        // they weigh double here too.
        Assert.Equal(new[] { 11, 26, 41, 56, 71, 86, 101, 116, 131, 146 }, GetDoropItem.dropItemDataList1.Select(e => e.itemID));
        Assert.All(GetDoropItem.dropItemDataList1, e => Assert.Equal(e.itemID is 71 or 86 ? 1000 : 500, e.dropPar));
        Assert.DoesNotContain(GetDoropItem.dropItemDataList0, e => ItemData.ItemDatas[e.itemID, ItemColumn.Special] != 0);
        Assert.Equal(GetDoropItem.dropItemDataList1.Sum(e => e.dropPar), GetDoropItem.maxPar[1]);
    }

    [Fact]
    public void The_lists_are_rebuilt_only_for_a_new_floor()
    {
        using var host = Fresh();
        ForgetDropLists();
        GetDoropItem.GetBuildList(12);
        // Emptying the list by hand makes a rebuild visible: it stays empty for floor 12 and fills
        // again for floor 13.
        GetDoropItem.dropItemDataList0.Clear();
        GetDoropItem.GetBuildList(12);
        Assert.Empty(GetDoropItem.dropItemDataList0);
        GetDoropItem.GetBuildList(13);
        Assert.NotEmpty(GetDoropItem.dropItemDataList0);
    }

    [Theory]
    [InlineData(5, 1)]   // no special items on floor 5: the ordinary list answers
    [InlineData(5, 0)]
    [InlineData(30, 1)]
    [InlineData(30, 0)]
    public void A_drop_draws_one_number_below_the_chosen_list_total(int floor, int sp)
    {
        using var host = Fresh(11);
        ForgetDropLists();
        GetDoropItem.GetBuildList(floor);
        // Asking for a special item counts only if the floor has any. Floor 5 has none, so sp 1
        // draws from the ordinary list and its total, just like sp 0.
        bool useSp = sp == 1 && GetDoropItem.dropItemDataList1.Count > 0;
        var list = useSp ? GetDoropItem.dropItemDataList1 : GetDoropItem.dropItemDataList0;
        Rng.InitState(11);
        int r = Rng.Range(0, GetDoropItem.maxPar[useSp ? 1 : 0]);
        Rng.InitState(11);
        int id = GetDoropItem.DropItemCheck(floor, sp);
        Assert.Equal(GetDoropItem.PickAbove(list, r), id);
        Assert.Equal(useSp, ItemData.ItemDatas[id, ItemColumn.Special] != 0);
    }
}
