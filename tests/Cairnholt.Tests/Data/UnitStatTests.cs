/*
 * Follows unit stats from the base formulas through equipment and Musou powers to the party
 * totals, then checks cost limit, unit list, sorting and leader slots. Most tests call Fresh, fill
 * the Prefs store with levels, items and a deck, run one GetState method, and compare its return
 * value or what it left in GlobalParam and haveUnitDataList. That state is static, so the store
 * has to be filled before the call and nothing may be carried over from another test. Two tests
 * also patch a leader skill row through RowPatch, which puts it back on dispose.
 */
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Data;

// patches rows of the skill tables every thread reads
[Collection(SharedStatics.Name)]
public class UnitStatTests
{
    /// <summary>
    /// Clears the globals, creates the host, then runs GameDataInstance; tests write their own
    /// values after that so that these have the last word. The caller disposes the host.
    /// </summary>
    static Host Fresh()
    {
        GlobalParam.ResetForTests();
        var host = TestHost.Create();
        GetState.GameDataInstance();
        return host;
    }

    /// <summary>
    /// Writes all five slots, with -1 for those not given, so no unit from an earlier deck setting
    /// stays in. The key has the slot first and the deck second.
    /// </summary>
    static void SetDeck(int deck, params int[] units)
    {
        for (int slot = 0; slot < 5; slot++) Prefs.SetInt("NowPartyUnitID_" + slot + "_" + deck, slot < units.Length ? units[slot] : -1);
    }

    /// <summary>
    /// Builds a stored item: 17 numbers, each followed by a colon, the last one too. The arguments
    /// overwrite the front cells, which are the item row, ATK, DEF and HP; the rest keep neutral
    /// defaults.
    /// </summary>
    static string Record(params int[] head)
    {
        var r = new[] { 0, 0, 0, 0, 0, 0, -1, 0, -1, 0, -1, 0, 1, 3, 7, 0, 0 };
        head.CopyTo(r, 0);
        return string.Concat(r.Select(v => v + ":"));
    }

    // unit 0: ATK 1230/615, DEF 1000/500, HP 770/385; unit 16: ATK 2145/1073; unit 69: HP 3960/1980
    [Theory]
    [InlineData("DEF", 0, 0, 10)]    // 10 + 1 × trunc(0)
    [InlineData("DEF", 10, 0, 70)]   // 10 + 1.2 × trunc(5000 / 100)
    [InlineData("ATK", 0, 0, 12)]    // trunc(12.3)
    [InlineData("ATK", 15, 0, 131)]  // 12.3 + 1.3 × trunc(92.25) = 131.9
    [InlineData("HP", 0, 0, 7)]      // trunc(7.7)
    [InlineData("HP", 20, 0, 115)]   // 7.7 + 1.4 × 77 = 115.5
    [InlineData("ATK", 4, 16, 66)]   // 21.45 + 1.08 × trunc(42.92) = 66.81
    [InlineData("HP", 3, 69, 102)]   // 39.6 + 1.06 × trunc(59.4) = 102.14
    public void Base_stats_truncate_the_growth_and_then_the_sum(string stat, int level, int unit, int expected)
    {
        // Both truncations matter. For ATK at level 15 the growth 92.25 is cut to 92 first, giving
        // 12.3 + 119.6 = 131.9 and so 131; uncut, it would give 132.2 and so 132. A name other
        // than ATK or DEF is taken as HP.
        int value = stat switch
        {
            "ATK" => GetState.GetATK(level, unit),
            "DEF" => GetState.GetDEF(level, unit),
            _ => GetState.GetHP(level, unit),
        };
        Assert.Equal(expected, value);
    }

    [Fact]
    public void Unit_level_adds_the_deck_level_and_element_musou_powers_raise_each_stat()
    {
        using var host = Fresh();
        Prefs.SetInt("PlayerLevel_0", 10);
        Prefs.SetInt("PlayerDeckLevel", 5);
        Prefs.SetInt("MusouPower5", 2); // fire ATK +10 % a level
        Prefs.SetInt("MusouPower7", 3); // fire HP +5 % a level
        Prefs.SetInt("MusouPower8", 9); // water: not for a fire unit
        // The two -1 arguments ask for no preview. The first three cells of the result are ATK,
        // DEF and HP.
        int[] p = GetState.GetUnitParam(0, -1, -1);
        // level 15: ATK 131 + trunc(131 × 2 × 10 / 100 = 26.2); DEF 10 + 1.3 × 75 = 107.5; HP 7.7 + 1.3 × 57 = 81.8 → 81 + trunc(81 × 15 / 100 = 12.15)
        Assert.Equal(new[] { 157, 107, 93, 0 }, p);
    }

    [Fact]
    public void Equipment_adds_its_boosted_stats_and_a_favourite_weapon_a_quarter_of_its_positive_ones()
    {
        using var host = Fresh();
        Prefs.SetInt("MusouPower4", 3); // equipment +30 %
        // item 30 is the first axe, unit 0's favourite weapon type
        Prefs.SetString("ItemData4", Record(30, 120, 8, -5));
        Prefs.SetString("ItemData5", Record(60, 0, 50, 40));
        // The key is slot, then unit; the value is the number in the ItemData key. The favourite
        // quarter is taken from the weapon's raw stat, not the boosted one: 120 gives 30, where
        // 156 would give 39. The item in slot 1 gets no quarter.
        Prefs.SetInt("EpuipeMaterial_0_0", 4);
        Prefs.SetInt("EpuipeMaterial_1_0", 5);
        int[] p = GetState.GetUnitParam(0, -1, -1);
        // ATK 12 + (120 + 36) + trunc(120 × 0.25) = 198
        // DEF 10 + (8 + trunc(2.4)) + trunc(2) + (50 + 15) = 87
        // HP 7 + (-5 + trunc(-1.5)) + (40 + 12) = 53; the negative HP gets no quarter
        Assert.Equal(new[] { 198, 87, 53, 30 }, p);
    }

    [Fact]
    public void A_weapon_of_another_type_gets_no_quarter()
    {
        using var host = Fresh();
        Prefs.SetString("ItemData0", Record(0, 100, 0, 0)); // a sword; unit 0 favours axes
        Prefs.SetInt("EpuipeMaterial_0_0", 0);
        // With the quarter, ATK would be 137 instead of 112.
        Assert.Equal(new[] { 12 + 100, 10, 7, 0 }, GetState.GetUnitParam(0, -1, -1));
    }

    [Fact]
    public void A_preview_replaces_an_occupied_slot_only()
    {
        using var host = Fresh();
        Prefs.SetString("ItemData0", Record(0, 100, 0, 0));
        Prefs.SetString("ItemData1", Record(0, 300, 0, 0));
        Prefs.SetInt("EpuipeMaterial_0_0", 0);
        // The arguments are unit, stored item number and slot. The item in slot 0 is swapped for
        // the preview, not added to it, hence 312 and not 412.
        Assert.Equal(12 + 300, GetState.GetUnitParam(0, 1, 0)[0]);
        // slot 2 is empty: previewing there leaves it out, the worn sword stays
        Assert.Equal(12 + 100, GetState.GetUnitParam(0, 1, 2)[0]);
    }

    [Theory]
    [InlineData("")]
    [InlineData("5:1:2:")]
    [InlineData("x:1:2:3:0:0:-1:0:-1:0:-1:0:1:3:7:0:0:")]
    [InlineData("999:1:2:3:0:0:-1:0:-1:0:-1:0:1:3:7:0:0:")]
    [InlineData(":1:2:3:0:0:-1:0:-1:0:-1:0:1:3:7:0:0:")]
    public void A_worn_slot_whose_record_is_missing_or_broken_counts_as_no_item(string stored)
    {
        using var host = Fresh();
        // The empty case stores nothing, so the worn slot points to an absent record. The others
        // are too short, not numeric, beyond the 150 item rows, or blank in the first field. Each
        // has to leave the bare level 0 stats.
        if (stored.Length > 0) Prefs.SetString("ItemData3", stored);
        Prefs.SetInt("EpuipeMaterial_0_0", 3);
        Assert.Equal(new[] { 12, 10, 7, 0 }, GetState.GetUnitParam(0, -1, -1));
    }

    [Fact]
    public void Party_totals_take_the_leader_boost_for_matching_elements()
    {
        using var host = Fresh();
        SetDeck(0, 0, 16, 69);
        GetState.GetPlayerStatsu();
        // leader skill 0: ATK +10 % for fire; units 0 and 16 are fire, 69 forest
        // ATK 12 + trunc(1.2) = 13, 21 + trunc(2.1) = 23, 26; DEF 10 + 13 + 24; HP 7 + 10 + 39
        Assert.Equal(0, GlobalParam.leaderSkillId);
        Assert.Equal(10, GlobalParam.leaderSkillParam[0]);
        // Attack is kept per slot, with 0 for an empty one, while defence and HP are summed over
        // the party. Unit 69 does not match the leader's element and stays at 26.
        Assert.Equal(new[] { 13, 23, 26, 0, 0 }, GlobalParam.PlayerATK);
        Assert.Equal(62, GlobalParam.TotalPlayerATK);
        Assert.Equal(47, GlobalParam.PlayerDEF);
        Assert.Equal(56, GlobalParam.PlayerMaxHP);
        Assert.Equal(3, GlobalParam.playerNum);
        Assert.Equal(5 + 10 + 25, GlobalParam.totalCost);
        Assert.Equal(60, GlobalParam.maxCost);
        Assert.Equal(new[] { 0, 16, 69, -1, -1 }, GlobalParam.PartyUnitID);
    }

    [Fact]
    public void Leader_type_two_raises_attack_by_its_value_and_defence_by_its_second_value()
    {
        using var host = Fresh();
        SetDeck(0, 0, 69);
        // The cells are type, value, element and second value. With element -1 the boost reaches
        // both the fire unit and the forest unit. Being declared after the host, the patch is
        // undone first, even when an assertion fails.
        using var _ = new RowPatch(PlayerData.LeaderSkillDatas, 0, 2, 10, -1, 20);
        GetState.GetPlayerStatsu();
        Assert.Equal(10, GlobalParam.leaderSkillParam[2]);
        Assert.Equal(20, GlobalParam.leaderSkillParam[1]);
        // ATK 12 + trunc(1.2), 26 + trunc(2.6); DEF 10 + trunc(2), 24 + trunc(4.8)
        Assert.Equal(new[] { 13, 28, 0, 0, 0 }, GlobalParam.PlayerATK);
        Assert.Equal(12 + 28, GlobalParam.PlayerDEF);
    }

    [Fact]
    public void Leader_type_three_raises_the_party_maximum_hp()
    {
        using var host = Fresh();
        SetDeck(0, 0, 16, 69);
        using var _ = new RowPatch(PlayerData.LeaderSkillDatas, 0, 3, 15, 0, 0);
        GetState.GetPlayerStatsu();
        // The percentage is taken from the party's sum, not unit by unit: truncating 7, 10 and 39
        // separately would add 1 + 1 + 5 = 7 instead of 8. The forest unit's HP counts too,
        // although the row names element 0.
        Assert.Equal(56 + 8, GlobalParam.PlayerMaxHP); // trunc(56 × 15 / 100 = 8.4)
        Assert.Equal(new[] { 12, 21, 26, 0, 0 }, GlobalParam.PlayerATK);
    }

    [Fact]
    public void The_current_deck_and_balances_come_from_the_store()
    {
        using var host = Fresh();
        // Deck 2 is filled, not deck 0, so the expected party appears only if the stored deck
        // number is followed.
        SetDeck(2, 16, 0);
        Prefs.SetInt("NowDeackNum", 2);
        Prefs.SetInt("HaveGold", 1234);
        Prefs.SetInt("Gem", 56);
        GetState.GetPlayerStatsu();
        Assert.Equal(2, GlobalParam.deckID);
        Assert.Equal(16, GlobalParam.leaderSkillId);
        Assert.Equal(new[] { 16, 0, -1, -1, -1 }, GlobalParam.PartyUnitID);
        Assert.Equal(1234, GlobalParam.haveGold);
        Assert.Equal(56, GlobalParam.haveGem);
    }

    [Theory]
    [InlineData(45, 0, 100)]
    [InlineData(30, 0, 90)]
    [InlineData(30, 2, 100)]
    [InlineData(45, 2, 110)]
    public void Cost_limit_is_deck_level_plus_sixty_capped_at_a_hundred_plus_the_musou_power(int deckLevel, int power, int expected)
    {
        using var host = Fresh();
        Prefs.SetInt("PlayerDeckLevel", deckLevel);
        Prefs.SetInt("MusouPower0", power);
        // The cap comes before the power: deck level 45 gives 105, cut to 100, and power level 2
        // then adds 10 for 110.
        Assert.Equal(expected, GetState.GetMacCost());
    }

    [Fact]
    public void Unit_list_filters_by_element_but_counts_every_owned_unit()
    {
        using var host = Fresh();
        // A stored level, even 0, marks a unit as owned. Removing these two keys leaves exactly
        // units 0, 5, 16 and 69.
        Prefs.DeleteKey("PlayerLevel_8");
        Prefs.DeleteKey("PlayerLevel_14");
        Prefs.SetInt("PlayerLevel_5", 4);
        Prefs.SetInt("PlayerLevel_16", 0);
        Prefs.SetInt("PlayerLevel_69", 0);
        SetDeck(0, 0, 69, 5);
        GetState.GetUnitDataList(1);
        var only = Assert.Single(GetState.haveUnitDataList);
        // equipeFlg is the unit's slot in the current deck, or -1 when it is not in it; unit 5
        // stands in slot 2.
        Assert.Equal((5, 2, 0, 4), (only.ID, only.equipeFlg, only.rearty, only.level));
        Assert.Equal(new[] { 2, 1, 0, 0, 1 }, GlobalParam.haveUnitReartyCount);
        // These are the sizes of the rarity groups over the whole roster, 70 units in total,
        // whoever is owned.
        Assert.Equal(new[] { 16, 15, 21, 12, 6 }, GlobalParam.haveUnitReartyMaxCount);

        // An element of -1 turns the filter off. The list is rebuilt on each call: unit 5 appears
        // once, not twice.
        GetState.GetUnitDataList(-1);
        Assert.Equal(new[] { 0, 5, 16, 69 }, GetState.haveUnitDataList.Select(u => u.ID));
        Assert.Equal(new[] { 0, 2, -1, 1 }, GetState.haveUnitDataList.Select(u => u.equipeFlg));
    }

    [Fact]
    public void Unit_sorts_put_missing_entries_first_ascending_and_last_descending()
    {
        // The first entry has the lower rarity but the higher level, so rarity and level sorts
        // give opposite orders and a comparer reading the wrong field fails.
        var a = new UnitDataList(1, -1, 2, 30);
        var b = new UnitDataList(2, -1, 4, 10);
        var list = new List<UnitDataList?> { a, null, b };
        list.Sort(UnitDataList.CompareReartyAsc);
        Assert.Equal(new UnitDataList?[] { null, a, b }, list);
        list.Sort(UnitDataList.CompareREartyDesc);
        Assert.Equal(new UnitDataList?[] { b, a, null }, list);
        list.Sort(UnitDataList.CompareLevelAsc);
        Assert.Equal(new UnitDataList?[] { null, b, a }, list);
        list.Sort(UnitDataList.CompareLevelDesc);
        Assert.Equal(new UnitDataList?[] { a, b, null }, list);
        // Two nulls, and two entries of equal level, must compare as 0; List.Sort relies on
        // consistent answers and does not promise to keep the order of ties.
        Assert.Equal(0, UnitDataList.CompareLevelAsc(null, null));
        Assert.Equal(0, UnitDataList.CompareLevelDesc(a, new UnitDataList(9, 0, 0, 30)));
    }

    [Theory]
    [InlineData(37, 16, 1)]   // unit 37 leads with leader skill 37: enemy attack count + 1
    [InlineData(58, 7, 100)]  // ailment immunity
    public void The_leader_fills_only_the_slot_of_its_type(int leader, int type, int value)
    {
        using var host = Fresh();
        Prefs.SetInt("PlayerLevel_" + leader, 0);
        SetDeck(0, leader);
        // Set after Fresh has cleared the globals, so the zero expected in slot 3 shows that
        // GetLeaderSkillData itself wipes the old values before filling one slot.
        GlobalParam.leaderSkillParam[3] = 9; // left over from an earlier deck
        GetState.GetLeaderSkillData();
        Assert.Equal(leader, GlobalParam.leaderSkillId);
        for (int i = 0; i < 20; i++) Assert.Equal(i == type ? value : 0, GlobalParam.leaderSkillParam[i]);
    }
}
