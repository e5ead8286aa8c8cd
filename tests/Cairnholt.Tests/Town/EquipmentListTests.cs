/*
 * Checks the equipment list that the unit detail opens for one unit and one slot. OpenEquipList
 * takes the unit, then the slot; a tapped cell is worn at once if the slot is empty, and otherwise
 * goes through the Confirm window first. The result is read back from Prefs under
 * "EpuipeMaterial_slot_unit" and from GetState.GetUnitParam, whose first three figures are attack,
 * defence and hp. AddItem returns the number under which a record is stored, and Listed() gives
 * those numbers in the order shown. The sort comes from the "sortNum" pref, so tests that need a
 * certain order set it before opening the list.
 */
using Cairnholt.Engine;
using Cairnholt.Game;
using Cairnholt.Tests.Engine;
using static Cairnholt.Tests.Town.EquipFixture;

namespace Cairnholt.Tests.Town;

/// <summary>The equipment list: equip and unequip from the unit detail, the compare question, the sorts, protection and rarity looks.</summary>
public class EquipmentListTests
{
    static bool[] Flg => GlobalParam.windowOpenFlg;

    [Fact]
    public void An_empty_slot_takes_a_tapped_item_at_once_and_the_list_goes_back_to_the_unit_detail()
    {
        var f = Start();
        int sword = AddItem(0, 120, rarity: 1);
        AddItem(60, 0, 50, 80);
        int worn = AddItem(1, 200);
        // Unit 8 wears it in slot 0, while the list is opened for unit 0.
        Wear(8, 0, worn);
        var list = f.OpenEquipList(0, 0);
        // only the unworn weapons: the armour is another category, the worn sword is another unit's
        Assert.Equal(new[] { sword }, Listed());
        Assert.False(list.equipMaterialPlate!.gameObject.activeSelf);
        Assert.True(list.equipHeaderEmpty!.activeInHierarchy);
        // Opening the list may play sounds too, so the count starts here and covers the equip tap
        // alone.
        f.Town.ClearSounds();

        f.Tap(f.CellOf(list, sword).button!);
        Assert.Equal(sword, Prefs.GetInt("EpuipeMaterial_0_0"));
        Assert.False(f.Confirm.window.IsOpen);
        Assert.False(list.IsOpen);
        Assert.True(f.Home.unitDetealWindow!.IsOpen);
        Assert.True(Flg[0]);
        Assert.Equal(1, f.Town.Played(1));
    }

    [Fact]
    public void An_occupied_slot_asks_with_the_units_figures_before_and_after_and_no_brings_back_the_same_list()
    {
        var f = Start();
        int weak = AddItem(0, 40, rarity: 0, level: 0);
        int worn = AddItem(2, 300, rarity: 2, level: 4, kyouka: 2);
        // Filler weapons that make the list long enough to be scrolled.
        for (int i = 0; i < 8; i++) AddItem(3, 50 + i);
        Wear(0, 0, worn);
        var list = f.OpenEquipList(0, 0);
        var header = list.equipMaterialPlate!;
        Assert.True(header.gameObject.activeSelf);
        Assert.False(list.equipHeaderEmpty!.activeSelf);
        // The header shows the stored level plus one, 4 as "Lv.5", and adds the upgrade count as
        // "+2".
        Assert.Equal("Lv.5 " + ItemData.ItemNameJp[2] + "+2", header.text[0]!.text);

        list.scrollerController!.listView!.ScrollPosition = 400;
        f.Tick();
        var cell = f.CellOf(list, weak);
        // Read after the cell is looked up and just before the tap, so only the question and its
        // No lie between this reading and the later one.
        float at = list.scrollerController.listView.ScrollPosition;
        var before = GetState.GetUnitParam(0, -1, -1);
        f.Tap(cell.button!);
        var q = f.Confirm.window;
        Assert.True(q.IsOpen);
        Assert.False(list.IsOpen);
        Assert.Equal("Lv.1 " + ItemData.ItemNameJp[0] + " を装備しますか？", q.text!.text);
        // The new weapon replaces the worn one, so attack changes by 40 - 300 = -260, and a loss
        // is written in red behind the new total.
        int atkAfter = before[0] - 300 + 40;
        Assert.Equal(atkAfter + " (<color=#ff0000>" + (atkAfter - before[0]) + "</color>)", q.paramText[0]!.text);
        // Neither weapon gives defence, so this figure stands alone, without a bracketed
        // difference.
        Assert.Equal(before[1].ToString(), q.paramText[1]!.text);
        Assert.False(q.paramRow[3]!.activeSelf);
        Assert.False(q.paramRow[4]!.activeSelf);

        f.Tap(f.Confirm.no);
        Assert.False(q.IsOpen);
        Assert.True(list.IsOpen);
        Assert.Equal(at, list.scrollerController.listView.ScrollPosition);
        Assert.Equal(worn, Prefs.GetInt("EpuipeMaterial_0_0"));

        f.Tap(f.CellOf(list, weak).button!);
        f.Tap(f.Confirm.yes);
        Assert.Equal(weak, Prefs.GetInt("EpuipeMaterial_0_0"));
        Assert.True(f.Home.unitDetealWindow!.IsOpen);
        Assert.False(list.IsOpen);
        // the item taken off is back among the unworn ones
        f.OpenEquipList(0, 0);
        Assert.Contains(worn, Listed());
        Assert.DoesNotContain(weak, Listed());
    }

    [Fact]
    public void Tapping_the_worn_item_takes_it_off_and_returns_to_the_detail()
    {
        var f = Start();
        int worn = AddItem(60, 0, 100, 100);
        Wear(0, 1, worn);
        var list = f.OpenEquipList(0, 1);
        // Hp with the armour on; taking it off must cost exactly the 100 it gave.
        int hp = GetState.GetUnitParam(0, -1, -1)[2];
        f.Tap(list.equipMaterialPlate!.button!);
        Assert.Equal(-1, Prefs.GetInt("EpuipeMaterial_1_0"));
        Assert.Equal(hp - 100, GetState.GetUnitParam(0, -1, -1)[2]);
        Assert.True(f.Home.unitDetealWindow!.IsOpen);
        f.OpenEquipList(0, 1);
        Assert.False(list.equipMaterialPlate.gameObject.activeSelf);
        Assert.Contains(worn, Listed());
    }

    /// <summary>
    /// The four items have effects 10, 30, 20, 40, rarities 0, 1, 4, 3 and levels 0, 9, 3, 5. No
    /// two of these columns rank the items alike, so sorting by the wrong one fails. Rarity from
    /// the top, for example, gives items 2, 3, 1, 0. The values 6 and -1 lie just outside the sorts
    /// and keep the order in which the items were added.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 3, 1, 2, 0 }, "効果値:高い順")]
    [InlineData(1, new[] { 0, 2, 1, 3 }, "効果値:低い順")]
    [InlineData(2, new[] { 2, 3, 1, 0 }, "レアリティ:高い順")]
    [InlineData(3, new[] { 0, 1, 3, 2 }, "レアリティ:低い順")]
    [InlineData(4, new[] { 1, 3, 2, 0 }, "レベル:高い順")]
    [InlineData(5, new[] { 0, 2, 3, 1 }, "レベル:低い順")]
    [InlineData(6, new[] { 0, 1, 2, 3 }, null)]
    [InlineData(-1, new[] { 0, 1, 2, 3 }, null)]
    public void The_six_sorts_order_the_list_and_name_themselves_and_other_values_leave_it_unsorted(int sortNum, int[] order, string? label)
    {
        var f = Start();
        int[] slots =
        {
            AddItem(0, 10, rarity: 0, level: 0),
            AddItem(0, 30, rarity: 1, level: 9),
            AddItem(0, 20, rarity: 4, level: 3),
            AddItem(0, 40, rarity: 3, level: 5),
        };
        Prefs.SetInt("sortNum", sortNum);
        var list = f.OpenEquipList(0, 0);
        // The expected order is given as positions in the array above and turned into record
        // numbers here.
        Assert.Equal(order.Select(i => slots[i]).ToArray(), Listed());
        if (label != null) Assert.Equal(label, list.sortText!.text);
    }

    [Fact]
    public void The_sort_button_steps_through_the_sorts_and_wraps_from_the_last_to_the_first()
    {
        var f = Start();
        AddItem(0, 10);
        // Starts one before the last sort, so two taps cover both a plain step (4 to 5) and the
        // wrap (5 to 0).
        Prefs.SetInt("sortNum", 4);
        f.OpenEquipList(0, 0);
        f.Tap(f.Detail.sort!);
        Assert.Equal(5, Prefs.GetInt("sortNum"));
        Assert.Equal("レベル:低い順", f.Detail.window.sortText!.text);
        f.Tap(f.Detail.sort!);
        Assert.Equal(0, Prefs.GetInt("sortNum"));
        Assert.Equal("効果値:高い順", f.Detail.window.sortText!.text);
    }

    [Fact]
    public void Rarity_5_has_its_own_name_and_colour_in_the_header_and_the_cells_and_unknown_records_show_as_no_item()
    {
        var f = Start();
        int top = AddItem(11, 500, rarity: 5);
        int legend = AddItem(0, 100, rarity: 4);
        int worn = AddItem(12, 400, rarity: 5);
        Wear(0, 0, worn);
        // edited by hand: a rarity and an item id that no table holds
        int badRarity = AddItem(1, 100, rarity: 7);
        // Written straight to the next record number, past AddItem, with 17 fields in the same
        // layout as the array form of a record. The id 999 comes first.
        Prefs.SetString("ItemData" + (badRarity + 1), "999:10:0:0:0:0:-1:0:-1:0:-1:0:1:0:0:0:0:");
        var list = f.OpenEquipList(0, 0);
        // Neither damaged record is listed, and the worn item is in the header instead. Both sides
        // are sorted by number because the order doesn't matter here.
        Assert.Equal(new[] { top, legend }.OrderBy(x => x), Listed().OrderBy(x => x));
        var colour = Palette.Rarity(5);
        // Without this check, the colour tests below would also pass if rarity 5 merely borrowed
        // the colour of rarity 4.
        Assert.NotEqual(Palette.Rarity(4), colour);
        // The header plate and the list cells are filled separately on screen, so the same looks
        // are checked on both.
        foreach (var plate in new[] { list.equipMaterialPlate!, f.CellOf(list, top) })
        {
            Assert.Equal("ミシック", plate.text[1]!.text);
            Assert.Equal(colour, plate.text[1]!.color);
            Assert.Equal(colour, plate.iconSprite[2]!.color);
            Assert.Equal(1.8f, plate.iconSprite[1]!.transform.localScale.X, 3);
        }
        Assert.Equal("レジェンド", f.CellOf(list, legend).text[1]!.text);

        // worn records that no table holds leave the header empty and the figures as without them
        Wear(0, 0, -1);
        // Attack with the slot empty, as the baseline for a worn record that must count for
        // nothing.
        int plain = GetState.GetUnitParam(0, -1, -1)[0];
        Wear(0, 0, badRarity);
        f.OpenEquipList(0, 0);
        Assert.False(list.equipMaterialPlate!.gameObject.activeSelf);
        Assert.Equal(plain, GetState.GetUnitParam(0, -1, -1)[0]);
    }

    [Fact]
    public void An_item_without_abilities_says_so_and_one_with_three_lists_them_a_line_each()
    {
        var f = Start();
        int none = AddItem(0, 10);
        // Fields 6 to 11 hold three abilities as pairs of id and value: 3 with 10, 25 with 8, 2
        // with 12. The first pair is what the expected first line is built from.
        var r = new[] { 1, 20, 0, 0, 0, 0, 3, 10, 25, 8, 2, 12, 1, 0, 0, 0, 0 };
        int three = GetState.SetItemData(r, -1);
        var list = f.OpenEquipList(0, 0);
        Assert.Equal("なし", f.CellOf(list, none).text[7]!.text);
        var lines = f.CellOf(list, three).text[7]!.text.Split('\n');
        Assert.Equal(3, lines.Length);
        Assert.All(lines, l => Assert.StartsWith("・", l));
        Assert.Equal("・" + AbirtyText.BuildAbirtyText(3, 10, 0), lines[0]);
        Assert.Equal("-", f.CellOf(list, none).text[3]!.text);
        Assert.Equal("剣", f.CellOf(list, none).text[10]!.text);
    }

    [Fact]
    public void The_list_scrolls_by_drag_and_by_wheel()
    {
        var f = Start();
        // Twenty rows, so that there is room for both the wheel and the drag to move the list.
        for (int i = 0; i < 20; i++) AddItem(0, 10 + i);
        var list = f.OpenEquipList(0, 0);
        var view = list.scrollerController!.listView!;
        var area = view.gameObject.GetComponent<RectTransform>()!.GetWorldRect();
        EventSystem.current!.Scroll(area.center, -3);
        f.Tick();
        float wheel = view.ScrollPosition;
        Assert.True(wheel > 200, "the wheel scrolled " + wheel);
        // With inertia off, the list stops with the pointer and the final position comes from the
        // drag alone.
        view.scrollRect!.inertia = false;
        float x = area.xMin + 40;
        f.Host.Pointer(PointerPhase.Down, x, area.yMax - 100);
        // Ten moves of 60 add up to 600, from 100 to 700 inside the yMax edge. The check asks for
        // more than 400, which leaves slack for whatever part of the drag doesn't scroll.
        for (int i = 1; i <= 10; i++) f.Host.Pointer(PointerPhase.Move, x, area.yMax - 100 - i * 60);
        f.Host.Pointer(PointerPhase.Up, x, area.yMax - 700);
        Assert.True(view.ScrollPosition > wheel + 400, "the drag scrolled to " + view.ScrollPosition);
    }
}
