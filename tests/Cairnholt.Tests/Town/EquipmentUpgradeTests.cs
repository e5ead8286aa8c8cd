/*
 * Checks the upgrade window from the tapped cell to the changed record. A tap first looks at the
 * item's upgrade count, which decides the stone tier it needs; a missing stone or a finished item
 * gives an alert, and otherwise the Confirm window asks. Yes raises the record, takes one stone
 * from "KyoukaItem_tier" and refills the list, which stays open. The fixture's OpenKyoukaList
 * takes the tab: 0 for weapons, 1 for armour, 2 for rings.
 */
using Cairnholt.Engine;
using Cairnholt.Game;
using static Cairnholt.Tests.Town.EquipFixture;

namespace Cairnholt.Tests.Town;

/// <summary>The upgrade window: stones by tier, the question, the upgrade, its bursts and the redrawn list.</summary>
public class EquipmentUpgradeTests
{
    static bool[] Flg => GlobalParam.windowOpenFlg;

    /// <summary>
    /// Reads the text last put on the alert label, so it tells which refusal was shown.
    /// </summary>
    static string ToastText(EquipFixture f) => f.Town.Town.setting.ararrtControoler!.arrartText!.text;

    /// <summary>
    /// The counts sit on the edges of the tiers: 0 to 3 use stone 0, 4 to 6 use stone 1, 7 and 8
    /// use stone 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(6, 1)]
    [InlineData(7, 2)]
    [InlineData(8, 2)]
    public void An_upgrade_without_the_stone_its_count_needs_is_refused_with_that_tiers_alert(int count, int tier)
    {
        var f = Start();
        int item = AddItem(0, 100, kyouka: count);
        // The other two tiers hold five stones each, so the refusal shows that a stone of another
        // tier can't stand in.
        for (int t = 0; t < 3; t++) Prefs.SetInt("KyoukaItem_" + t, t == tier ? 0 : 5);
        var list = f.OpenKyoukaList();
        string before = Prefs.GetString("ItemData" + item);
        f.Tap(f.CellOf(list, item).button!);
        Assert.False(f.Confirm.window.IsOpen);
        // The alerts for the three tiers are numbers 8, 9 and 10, in tier order.
        Assert.Equal(f.Town.Town.setting.ararrtControoler!.Lookup(8 + tier)!.Value.Text, ToastText(f));
        Assert.Equal(before, Prefs.GetString("ItemData" + item));

        // The list isn't reopened: the stone count is read at the tap, so one new stone is enough.
        Prefs.SetInt("KyoukaItem_" + tier, 1);
        f.Tap(f.CellOf(list, item).button!);
        Assert.True(f.Confirm.window.IsOpen);
        Assert.Equal(tier, f.Confirm.window.kyoukaItemID);
    }

    [Fact]
    public void The_ninth_upgrade_is_the_last_whatever_the_stones()
    {
        var f = Start();
        int item = AddItem(0, 100, kyouka: 9);
        for (int t = 0; t < 3; t++) Prefs.SetInt("KyoukaItem_" + t, 9);
        var list = f.OpenKyoukaList();
        f.Tap(f.CellOf(list, item).button!);
        Assert.False(f.Confirm.window.IsOpen);
        Assert.Equal("これ以上強化できません", ToastText(f));
    }

    [Fact]
    public void Yes_upgrades_the_record_spends_one_stone_keeps_the_window_open_and_redraws_every_cell_in_view()
    {
        var f = Start();
        Prefs.SetInt("sortNum", 0);
        // Hp counts in the sort as well as attack. The second item starts ahead with 100 + 8 = 108
        // against 104, and one upgrade lifts this one to 111, which swaps them.
        int strong = AddItem(0, 104, hp: 0, rarity: 1);
        int weak = AddItem(1, 100, hp: 8, level: 0);
        int worn = AddItem(2, 50);
        Wear(8, 0, worn);
        Prefs.SetInt("KyoukaItem_0", 2);
        var list = f.OpenKyoukaList();
        // the upgrade list shows worn items too, marked
        Assert.Equal(new[] { weak, strong, worn }, Listed());
        Assert.True(f.CellOf(list, worn).equipeMark!.activeSelf);
        Assert.False(f.CellOf(list, strong).equipeMark!.activeSelf);
        Assert.Equal("x2", list.kyoukaItemNum[0]!.text);

        var tapped = f.CellOf(list, strong);
        f.Tap(tapped.button!);
        var q = f.Confirm.window;
        Assert.Equal("Lv.1 " + ItemData.ItemNameJp[0] + " を強化しますか？", q.text!.text);
        // The new attack comes first and the gain in brackets: 104 + 7 = 111.
        Assert.Equal("111 (<color=#00ee88>+7</color>)", q.paramText[0]!.text);
        Assert.Equal("0", q.paramText[2]!.text);
        Assert.True(q.paramRow[4]!.activeSelf);
        Assert.Equal("攻撃速度", q.paramTitileText[4]!.text);
        f.Tap(f.Confirm.yes);

        var r = GetState.ItemDatas(strong)!;
        // Field 1 of the record is attack and field 16 the upgrade count.
        Assert.Equal((111, 1), (r[1], r[16]));
        Assert.Equal(1, Prefs.GetInt("KyoukaItem_0"));
        Assert.Equal("x1", list.kyoukaItemNum[0]!.text);
        Assert.True(list.IsOpen);
        Assert.True(Flg[0]);
        // sorted anew: the upgraded item went first, and each cell shows the entry now at its place
        Assert.Equal(new[] { strong, weak, worn }, Listed());
        // Two cells are checked because the swap changes more than the tapped row; a cell left as
        // it was would show the wrong item.
        var cells = Cells(list);
        Assert.Equal("Lv.1 " + ItemData.ItemNameJp[0] + "+1", cells[0].text[0]!.text);
        Assert.Equal("111", cells[0].text[2]!.text);
        Assert.Equal("Lv.1 " + ItemData.ItemNameJp[1], cells[1].text[0]!.text);

        // three bursts 0.6 s apart, each gone a second later
        int Bursts() => list.KyoukaEffObjPos!.Children.Count(c => !c.gameObject.IsDestroyed && c.gameObject.activeInHierarchy);
        // Only the first burst, at 0.6 s, has appeared by now.
        f.RunFor(0.65f);
        Assert.Equal(1, Bursts());
        // At 1.85 s the first is gone, while those of 1.2 s and 1.8 s are both still there.
        f.RunFor(1.2f);
        Assert.True(Bursts() >= 2);
        f.RunFor(2f);
        Assert.Equal(0, Bursts());

        // the other close of the town still works: the window kept its level
        f.Tap(f.Kyouka.close);
        Assert.False(list.IsOpen);
        Assert.False(Flg[0]);
    }

    [Fact]
    public void No_on_the_upgrade_question_changes_nothing()
    {
        var f = Start();
        int item = AddItem(60, 0, 80, 90);
        Prefs.SetInt("KyoukaItem_0", 1);
        var list = f.OpenKyoukaList(1);
        // The whole record is compared as text, so a change to any field would show.
        string before = Prefs.GetString("ItemData" + item);
        f.Tap(f.CellOf(list, item).button!);
        f.Tap(f.Confirm.no);
        Assert.False(f.Confirm.window.IsOpen);
        Assert.Equal(before, Prefs.GetString("ItemData" + item));
        Assert.Equal(1, Prefs.GetInt("KyoukaItem_0"));
        Assert.True(list.IsOpen);
    }

    [Fact]
    public void Upgrade_tabs_2_and_3_show_the_same_category()
    {
        var f = Start();
        int ring = AddItem(90, 0, 0, 10);
        AddItem(60, 0, 10, 10);
        var list = f.OpenKyoukaList(2);
        Assert.Equal(new[] { ring }, Listed());
        // the window shows three tabs; the fourth number is asked for by the switchboard's callers only
        f.Home.CloseKyoukaWindow();
        // Called directly with 3, a number that no tab button gives, and it must fall on the rings
        // just as 2 does.
        f.Home.OpenKyoukaWindow(3);
        Assert.Equal(3, list.tabNum);
        Assert.Equal(new[] { ring }, Listed());
        Assert.False(list.sortButton[1] is { activeInHierarchy: true });
    }

    [Fact]
    public void The_upgrade_buttons_first_tap_asks_for_its_tutorial_topic()
    {
        var store = TownDriver.Veteran(lastClear: 8);
        // The prepared store has the tutorials behind it; without key 7, the button's first tap
        // starts the tutorial and leaves the window shut.
        store.DeleteKey("TrainingTyutorealFlg7");
        var f = Start(store);
        f.Tap(f.Town.Town.kyoukaButton);
        Assert.True(f.Town.Town.tutorial.tyutorealFlg);
        Assert.False(Flg[0]);
        Assert.False(f.Kyouka.window.IsOpen);
    }
}
