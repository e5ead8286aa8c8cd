/*
 * Tests the item store, which keeps each item as a colon-separated string of 17 numbers under an
 * ItemData key in Prefs. SetItemData and ItemDatas write and read single records, GetItemDataIndex
 * finds a free slot, and GetMaterialDataList builds the visible list from the slots. That list
 * call also updates GlobalParam.haveItemNum and allSellNum, so those are read only after it.
 * Broken records get special attention because they give no item and yet occupy their slot.
 */
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Data;

public class ItemRecordTests
{
    /// <summary>
    /// GameDataInstance has to run so that the starting units are owned and each equip key holds
    /// -1, for nothing worn.
    /// </summary>
    static Host Fresh()
    {
        GlobalParam.ResetForTests();
        var host = TestHost.Create();
        GetState.GameDataInstance();
        return host;
    }

    /// <summary>
    /// Builds a full record of 17 values in stored order. The -1 entries at 6, 8 and 10 are empty
    /// ability ids, each followed by its amount, and 42 is the serial.
    /// </summary>
    static int[] Rec(int id, int atk, int def, int hp, int rarity = 1, int level = 3) =>
        new[] { id, atk, def, hp, 0, 0, -1, 0, -1, 0, -1, 0, rarity, level, 42, 0, 0 };

    [Fact]
    public void A_record_is_stored_as_values_each_followed_by_a_colon_and_reads_back()
    {
        using var host = Fresh();
        int[] r = { 5, 120, 0, 0, 0, 0, -1, 0, -1, 0, -1, 0, 1, 3, 42, 0, 0 };
        Assert.Equal(0, GetState.SetItemData(r, -1));
        Assert.Equal("5:120:0:0:0:0:-1:0:-1:0:-1:0:1:3:42:0:0:", Prefs.GetString("ItemData0"));
        Assert.Equal(r, GetState.ItemDatas(0));
    }

    [Fact]
    public void An_empty_field_reads_as_minus_one()
    {
        using var host = Fresh();
        // The second field is empty, which is accepted for a stat; the same gap in the id field
        // makes the record invalid, as the next test shows.
        Prefs.SetString("ItemData7", "5::0:0:0:0:-1:0:-1:0:-1:0:1:3:42:0:0:");
        int[]? r = GetState.ItemDatas(7);
        Assert.NotNull(r);
        Assert.Equal(-1, r![1]);
        Assert.Equal(5, r[0]);
    }

    /// <summary>
    /// The cases are a missing key, an empty string, too few fields, a field that is no number, an
    /// empty id that would read as -1, and id 150, one past the last item.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("5:120:0:")]
    [InlineData("5:12a:0:0:0:0:-1:0:-1:0:-1:0:1:3:42:0:0:")]
    [InlineData(":120:0:0:0:0:-1:0:-1:0:-1:0:1:3:42:0:0:")]
    [InlineData("150:120:0:0:0:0:-1:0:-1:0:-1:0:1:3:42:0:0:")]
    public void A_missing_or_broken_record_is_no_item(string? stored)
    {
        using var host = Fresh();
        if (stored != null) Prefs.SetString("ItemData2", stored);
        Assert.Null(GetState.ItemDatas(2));
    }

    [Fact]
    public void New_records_take_the_lowest_free_slot_and_a_full_store_takes_none()
    {
        using var host = Fresh();
        // Leaves a hole at slot 3, so the search must find the first gap and not simply continue
        // after the highest slot.
        foreach (int slot in new[] { 0, 1, 2, 4 }) GetState.SetItemData(Rec(0, 1, 0, 0), slot);
        Assert.Equal(3, GetState.GetItemDataIndex());
        Assert.Equal(3, GetState.SetItemData(Rec(0, 9, 0, 0), -1));
        Assert.Equal(9, GetState.ItemDatas(3)![1]);

        // Fills all 300 slots, overwriting the earlier records, so that the two calls below have
        // no free slot left and return -1.
        for (int slot = 0; slot < 300; slot++) GetState.SetItemData(Rec(0, 1, 0, 0), slot);
        Assert.Equal(-1, GetState.GetItemDataIndex());
        Assert.Equal(-1, GetState.SetItemData(Rec(0, 2, 0, 0), -1));
        Assert.False(Prefs.HasKey("ItemData300"));
    }

    [Fact]
    public void A_slot_outside_the_store_is_refused()
    {
        using var host = Fresh();
        // 300 is the first slot past the end. -2 is used for the low side because -1 is the
        // request for a free slot.
        Assert.Equal(-1, GetState.SetItemData(Rec(0, 1, 0, 0), 300));
        Assert.Equal(-1, GetState.SetItemData(Rec(0, 1, 0, 0), -2));
        Assert.False(Prefs.HasKey("ItemData300"));
        Assert.False(Prefs.HasKey("ItemData-2"));
    }

    [Fact]
    public void A_generated_fifteen_value_record_is_completed_with_zeros()
    {
        using var host = Fresh();
        // The generator delivers 15 values, and the store must add the last two so that later
        // reads find a full record.
        int[] generated = Rec(0, 10, 0, 0).Take(15).ToArray();
        Assert.Equal(0, GetState.SetItemData(generated, -1));
        Assert.Equal(Rec(0, 10, 0, 0), GetState.ItemDatas(0));
    }

    [Fact]
    public void Worn_items_are_left_out_unless_asked_for_and_only_owned_units_wear()
    {
        using var host = Fresh();
        GetState.SetItemData(Rec(0, 10, 0, 0), 0);    // worn by owned unit 0
        GetState.SetItemData(Rec(15, 11, 0, 0), 1);   // worn by unit 5, not owned
        GetState.SetItemData(Rec(60, 0, 12, 0), 2);   // armour
        // The key holds the equip position and then the unit, and the value is the item slot: unit
        // 0 wears item 0, and unit 5 wears item 1.
        Prefs.SetInt("EpuipeMaterial_0_0", 0);
        Prefs.SetInt("EpuipeMaterial_2_5", 1);

        Assert.False(GetState.CheckAllUnitEpuipeItems(0));
        // Unit 5 has no PlayerLevel key in a fresh save, so its equipment does not count and item
        // 1 is still free.
        Assert.True(GetState.CheckAllUnitEpuipeItems(1));

        // The first argument is the category, with -1 for all of them; a second argument of 1
        // includes worn items.
        GetState.GetMaterialDataList(-1, 0);
        Assert.Equal(new[] { 1, 2 }, GetState.haveMaterialDataList.Select(m => m.dataIndex));
        // The count covers the occupied slots, including the worn item that the list leaves out.
        Assert.Equal(3, GlobalParam.haveItemNum);

        GetState.GetMaterialDataList(-1, 1);
        Assert.Equal(new[] { 0, 1, 2 }, GetState.haveMaterialDataList.Select(m => m.dataIndex));
        GetState.GetMaterialDataList(0, 1);
        Assert.Equal(new[] { 0, 1 }, GetState.haveMaterialDataList.Select(m => m.dataIndex));
        GetState.GetMaterialDataList(1, 1);
        Assert.Equal(new[] { 2 }, GetState.haveMaterialDataList.Select(m => m.dataIndex));
    }

    [Fact]
    public void Categories_above_two_list_accessories()
    {
        using var host = Fresh();
        GetState.SetItemData(Rec(0, 10, 0, 0), 0);
        GetState.SetItemData(Rec(90, 0, 0, 5), 1);   // gloves, an accessory
        GetState.SetItemData(Rec(149, 0, 0, 5), 2);  // a helmet, an accessory
        // Category 5 gives the same result as 2, the accessories, so the weapon in slot 0 is
        // missing from the list.
        GetState.GetMaterialDataList(5, 0);
        Assert.Equal(new[] { 1, 2 }, GetState.haveMaterialDataList.Select(m => m.dataIndex));
    }

    [Fact]
    public void List_entries_carry_the_record_and_protected_items_add_nothing_to_the_sell_total()
    {
        using var host = Fresh();
        // Nearly all the values differ from one another, so two swapped fields would show up in
        // the comparisons below.
        int[] r = { 60, 3, 40, 50, 0, 7, 20, 5, 36, 25, -1, 0, 2, 3, 99, 0, 4 };
        GetState.SetItemData(r, 0);
        GetState.SetItemData(Rec(0, 1, 0, 0, rarity: 5, level: 10), 1);
        Prefs.SetInt("ProtectionItem1", 1);
        GetState.GetMaterialDataList(-1, 0);

        var m = GetState.haveMaterialDataList[0];
        // totalParam is the sum of the three stats, 3 + 40 + 50 = 93, and is not stored in the
        // record.
        Assert.Equal((60, 3, 40, 50, 93, 7), (m.ID, m.ATK, m.DEF, m.HP, m.totalParam, m.param3));
        Assert.Equal((20, 5, 36, 25, -1, 0), (m.Sp_id1, m.Sp_id_kouka1, m.Sp_id2, m.Sp_id_kouka2, m.Sp_id3, m.Sp_id_kouka3));
        // dataIndex is the slot the item was read from, not a field of the record; the last value
        // is field 16.
        Assert.Equal((2, 3, 99, 0, 4), (m.rearty, m.Level, m.getNum, m.dataIndex, m.kyoukakaisuu));
        Assert.Equal(2, GetState.haveMaterialDataList.Count);
        Assert.Equal(35, GlobalParam.allSellNum); // rarity 2 level 3: trunc(10 × 3.5); the protected one adds nothing
    }

    [Fact]
    public void A_broken_record_still_fills_its_slot_but_is_not_listed()
    {
        using var host = Fresh();
        Prefs.SetString("ItemData0", "garbage");
        GetState.SetItemData(Rec(0, 1, 0, 0), 1);
        GetState.GetMaterialDataList(-1, 0);
        // The slot counts as occupied because its key exists, so the next free slot is 2 and a new
        // item does not overwrite the broken record.
        Assert.Equal(2, GlobalParam.haveItemNum);
        Assert.Equal(new[] { 1 }, GetState.haveMaterialDataList.Select(m => m.dataIndex));
        Assert.Equal(2, GetState.GetItemDataIndex());
    }

    [Fact]
    public void Total_param_sort_puts_the_strongest_first_and_missing_entries_last()
    {
        // Uses the same number for the attack and the total, and leaves the other stats at zero.
        MaterialDataList M(int total) => new(0, total, 0, 0, total, 0, -1, 0, -1, 0, -1, 0, 0, 0, 0, 0, 0);
        var weak = M(5);
        var strong = M(50);
        // The null sits in the middle so that the comparison has to handle a missing entry and
        // move it to the end.
        var list = new List<MaterialDataList?> { weak, null, strong };
        list.Sort(MaterialDataList.CompareTotalParamyDesc);
        Assert.Equal(new MaterialDataList?[] { strong, weak, null }, list);
    }
}
