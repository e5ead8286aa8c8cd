/*
 * Drives the unit list from the town's main menu over an in-memory store, so nothing here touches
 * the disk. Town takes the veteran save, lets a test change it before the host starts, and
 * OpenList then taps its way to the list in the mode the menu uses. Tests tap buttons and read the
 * outcome from static state (Prefs, GetState, GlobalParam) and from the list's own widgets.
 * Because that state belongs to the running town, items and levels must be seeded through the
 * change action, not after the start.
 */
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Town;

/// <summary>The roster from the main menu: tabs and sorts, the deck level, and the equipment of everyone.</summary>
public class UnitListTests
{
    /// <summary>An item record: base id, ATK, DEF, HP, rarity, upgrades.</summary>
    public static int[] Item(int id, int atk, int def = 0, int hp = 0, int rarity = 1, int upgrades = 0) =>
        new[] { id, atk, def, hp, 0, 0, -1, 0, -1, 0, -1, 0, rarity, 0, 0, 0, upgrades };

    /// <summary>
    /// The change is applied before the host starts, so the town loads it as if it had been saved
    /// earlier.
    /// </summary>
    static TownDriver Town(Action<MemoryStore>? change = null)
    {
        var store = TownDriver.Veteran();
        change?.Invoke(store);
        var t = TownDriver.Start(store);
        t.RunFor(0.3f);
        return t;
    }

    static UnitListWindow OpenList(TownDriver t)
    {
        t.Tap(t.Town.unitButton);
        t.RunFor(0.3f);
        var list = t.Town.home.unitListWindow!;
        Assert.True(list.IsOpen);
        Assert.Equal(1, list.type);
        return list;
    }

    /// <summary>
    /// Ids in the order the list currently holds them, so it reflects the last tab and sort
    /// applied.
    /// </summary>
    static int[] Listed() => GetState.haveUnitDataList.Select(u => u.ID).ToArray();

    [Fact]
    public void The_deck_level_is_bought_with_gold_up_to_its_cap()
    {
        var t = Town(s =>
        {
            s.SetInt("PlayerDeckLevel", 47);
            s.SetInt("HaveGold", 10_000_000);
        });
        var list = OpenList(t);
        // The stored level counts from zero: 47 is shown as 48, and the stored number is also the
        // index of the price for the next level.
        Assert.Equal("デッキレベル 48", list.deckLevelText!.text);
        int price = PlayerData.LevelUpNeedGoldData[47];
        Assert.Equal("x" + price, list.allLevelUpButtonText[1]!.text);
        t.ClearSounds();
        t.Tap(t.B("deckLevelUp"));
        Assert.Equal(48, Prefs.GetInt("PlayerDeckLevel"));
        Assert.Equal(10_000_000 - price, Prefs.GetInt("HaveGold"));
        Assert.Equal(1, Prefs.GetInt("GiftMissonProgress3"));
        // The cost limit is the level plus 60, held at 100. Here 48 + 60 = 108, so the ceiling
        // applies.
        Assert.Equal(Math.Min(48 + 60, 100), GlobalParam.maxCost);
        Assert.Contains(7, t.Sounds());
        // the effect holds the list for two seconds
        t.Tap(t.B("deckLevelUp"));
        Assert.Equal(48, Prefs.GetInt("PlayerDeckLevel"));
        t.RunFor(2.1f);
        t.Tap(t.B("deckLevelUp"));
        Assert.Equal(49, Prefs.GetInt("PlayerDeckLevel"));
        Assert.Equal("デッキレベル 50", list.deckLevelText.text);

        // at 49 the cap refuses whatever the gold
        t.RunFor(2.1f);
        t.Tap(t.B("deckLevelUp"));
        Assert.Equal(49, Prefs.GetInt("PlayerDeckLevel"));
        Assert.Equal("これ以上レベルを上げられません", t.Town.setting.ararrtControoler!.arrartText!.text);

        // a level of the musou power lifts the cap by five
        Prefs.SetInt("MusouPower1", 1);
        // The cap in stored levels goes from 49 to 54.
        Assert.Equal(54, UnitListWindow.DeckLevelCap());
    }

    [Fact]
    public void Without_the_gold_the_deck_level_button_is_shut()
    {
        var t = Town(s => s.SetInt("HaveGold", 199));
        var list = OpenList(t);
        Assert.False(list.allLevelUpButton!.interactable);
        // Tapped although it is shut, to show that a disabled button neither raises the level nor
        // takes gold.
        t.Tap(t.B("deckLevelUp"));
        Assert.Equal(0, Prefs.GetInt("PlayerDeckLevel"));
        Assert.Equal(199, Prefs.GetInt("HaveGold"));
    }

    [Fact]
    public void Auto_equip_gives_each_party_unit_the_best_unworn_item_and_keeps_what_is_already_best()
    {
        var t = Town(s =>
        {
            // SetItemData writes to the current host's store, so a temporary host is put over this
            // one. It is disposed when the action ends, before the town's own host starts.
            using var _ = TestHost.Create(store: s);
            GetState.SetItemData(Item(0, 30), 0);       // weapons
            GetState.SetItemData(Item(1, 50), 1);
            GetState.SetItemData(Item(2, 10), 2);
            GetState.SetItemData(Item(60, 0, 40), 3);   // armour
            GetState.SetItemData(Item(90, 0, 0, 90), 4); // accessory, worn by unit 14 already
            // The key reads slot, then unit, and the value is the item's index. Slot 0 holds
            // weapons, 1 armour and 2 accessories; -1 means empty.
            s.SetInt("EpuipeMaterial_2_14", 4);
            GetState.SetItemData(Item(91, 0, 0, 20), 5);
        });
        OpenList(t);
        int atkBefore = GlobalParam.TotalPlayerATK;
        t.Tap(t.B("autoEquip"));
        // Units 0, 8 and 14 choose in party order: ATK 50 is item 1, ATK 30 is item 0, ATK 10 is
        // item 2.
        Assert.Equal((1, 0, 2), (Prefs.GetInt("EpuipeMaterial_0_0"), Prefs.GetInt("EpuipeMaterial_0_8"), Prefs.GetInt("EpuipeMaterial_0_14")));
        // There is a single armour, so the first unit takes it and the next is left at -1.
        Assert.Equal((3, -1), (Prefs.GetInt("EpuipeMaterial_1_0"), Prefs.GetInt("EpuipeMaterial_1_8")));
        // Item 4 has the higher HP but unit 14 wears it, so unit 0 gets item 5 and nothing is
        // taken off anyone.
        Assert.Equal((5, 4), (Prefs.GetInt("EpuipeMaterial_2_0"), Prefs.GetInt("EpuipeMaterial_2_14")));
        Assert.Equal("自動装備完了！", t.Town.setting.ararrtControoler!.arrartText!.text);
        Assert.False(GlobalParam.windowOpenFlg[1]);
        // the party's figures carry the items at once
        Assert.True(GlobalParam.TotalPlayerATK >= atkBefore + 90, $"{atkBefore} -> {GlobalParam.TotalPlayerATK}");
        Assert.Contains(GlobalParam.TotalPlayerATK.ToString(), t.Town.home.unitListWindow!.TotalParam[0]!.text);
    }

    /// <summary>
    /// The two sides of the limit: 100 items are still equipped, 101 are refused.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(101, false)]
    public void Auto_equip_with_more_than_100_items_refuses_and_changes_nothing(int items, bool equips)
    {
        var t = Town(s =>
        {
            using var _ = TestHost.Create(store: s);
            // Attack rises with the index, so the best weapon is the last: with 100 items, unit 0
            // must end up wearing index 99.
            for (int i = 0; i < items; i++) GetState.SetItemData(Item(0, 10 + i), i);
        });
        OpenList(t);
        t.Tap(t.B("autoEquip"));
        Assert.Equal(equips ? "自動装備完了！" : "所持アイテムが多すぎます！", t.Town.setting.ararrtControoler!.arrartText!.text);
        Assert.Equal(equips ? items - 1 : -1, Prefs.GetInt("EpuipeMaterial_0_0"));
        Assert.False(GlobalParam.windowOpenFlg[1]);
    }

    [Fact]
    public void Unequip_all_clears_every_unit_owned_or_not()
    {
        var t = Town(s =>
        {
            s.SetInt("EpuipeMaterial_0_0", 3);
            // Unit 69 is not in the veteran's roster, which shows that clearing goes by unit id
            // and not by the owned list.
            s.SetInt("EpuipeMaterial_2_69", 7);
        });
        OpenList(t);
        t.Tap(t.B("unequipAll"));
        Assert.Equal((-1, -1), (Prefs.GetInt("EpuipeMaterial_0_0"), Prefs.GetInt("EpuipeMaterial_2_69")));
        Assert.Equal("全ユニットの装備を外しました！", t.Town.setting.ararrtControoler!.arrartText!.text);
    }

    [Fact]
    public void Tabs_filter_by_element_and_the_sort_goes_round_its_four_orders()
    {
        var t = Town(s =>
        {
            // Joined to the veteran's 0, 8 and 14, these make the six units expected below.
            foreach (int u in new[] { 5, 16, 64 }) s.SetInt("PlayerLevel_" + u, 0);
            s.SetInt("PlayerLevel_5", 3);
            // the equipment list's own sorts leave the units in id order
            s.SetInt("sortNum", 4);
        });
        var list = OpenList(t);
        Assert.Equal(new[] { 0, 5, 8, 14, 16, 64 }, Listed());
        Assert.Equal(UnitListWindow.SortLabels[0], list.sortText!.text);
        Assert.Equal(2, list.listView!.NumberOfCells);

        t.Tap(t.B("unitSort"));
        // The stored sort wraps from 4 to 0 on the first tap, then moves to 1 and 2 with the
        // following two.
        Assert.Equal(0, Prefs.GetInt("sortNum"));
        Assert.Equal(new[] { 64, 16 }, Listed().Take(2));
        t.Tap(t.B("unitSort"));
        Assert.Equal(64, Listed().Last());
        t.Tap(t.B("unitSort"));
        // This order puts the highest bonus level first, and unit 5 was seeded with 3.
        Assert.Equal(5, Listed().First());
        Assert.Equal(UnitListWindow.SortLabels[2], list.sortText.text);
        Assert.True(t.IconOf(5).levelUpText!.gameObject.activeSelf);
        Assert.Equal("+3", t.IconOf(5).levelUpText!.text);
        Assert.False(t.IconOf(8).levelUpText!.gameObject.activeSelf);

        // fire only: 0, 16, 64 (5 is water)
        t.Tap(t.B("unitTab1"));
        // Sorted by id before comparing, because the order chosen above still applies under the
        // tab.
        Assert.Equal(new[] { 0, 16, 64 }, Listed().OrderBy(u => u));
        Assert.All(list.VisibleIcons, i => Assert.Equal(0, PlayerData.UnitDatas[i.unitID, UnitColumn.Element]));
        Assert.Equal(3, list.VisibleIcons.Count());
        Assert.True(t.IconOf(0).quipeMark!.activeSelf);
        Assert.False(t.IconOf(16).quipeMark!.activeSelf);
    }

    [Fact]
    public void A_tap_in_the_menu_list_shows_the_detail_and_its_close_shows_the_list_again()
    {
        var t = Town();
        var list = OpenList(t);
        t.Press(t.IconOf(14));
        var detail = t.Town.home.unitDetealWindow!;
        Assert.True(detail.IsOpen);
        Assert.Equal(14, detail.unitID);
        // The list closes while the detail is up, and closing the detail must bring it back in the
        // same mode.
        Assert.False(list.IsOpen);
        t.RunFor(0.3f);
        t.Tap(t.Town.closeButtons["UnitDetealWindow"]);
        t.RunFor(0.3f);
        Assert.True(list.IsOpen);
        Assert.Equal(1, list.type);
        t.Tap(t.Town.closeButtons["UnitListWindow"]);
        Assert.False(list.IsOpen);
        Assert.False(GlobalParam.windowOpenFlg[0]);
        Assert.True(t.Town.home.meinMenuButton!.activeSelf);
    }

    [Fact]
    public void The_grid_scrolls_by_drag_and_wheel_without_opening_a_unit_and_a_refresh_keeps_its_place()
    {
        var t = Town(s =>
        {
            // Owning all 70 units makes the grid longer than its view, so there is something to
            // scroll.
            for (int u = 0; u < 70; u++) s.SetInt("PlayerLevel_" + u, 0);
            s.SetInt("HaveGold", 100_000);
        });
        var list = OpenList(t);
        var view = list.listView!;
        // Without inertia the grid stops at release, so the positions compared below do not drift
        // between frames.
        view.scrollRect!.inertia = false;
        var icon = t.IconOf(GetState.haveUnitDataList[4].ID);
        var from = icon.gameObject.GetComponent<RectTransform>()!.GetWorldRect().center;
        t.Host.PushPointer(new PointerEvent(PointerPhase.Down, from));
        t.Tick();
        // Ten moves of 40 with a frame after each, 400 in all, so the press is read as a drag and
        // its release does not open the unit.
        for (int i = 1; i <= 10; i++)
        {
            t.Host.PushPointer(new PointerEvent(PointerPhase.Move, from - new System.Numerics.Vector2(0, 40 * i)));
            t.Tick();
        }
        t.Host.PushPointer(new PointerEvent(PointerPhase.Up, from - new System.Numerics.Vector2(0, 400)));
        t.RunFor(0.8f);
        Assert.True(view.ScrollPosition > 300, "the drag did not scroll: " + view.ScrollPosition);
        Assert.False(t.Town.home.unitDetealWindow!.IsOpen);
        Assert.True(list.IsOpen);

        float dragged = view.ScrollPosition;
        Assert.True(EventSystem.current!.Scroll(from, -3));
        t.Tick();
        Assert.NotEqual(dragged, view.ScrollPosition);

        // buying a deck level redraws the list where it was
        float at = view.ScrollPosition;
        t.Tap(t.B("deckLevelUp"));
        Assert.Equal(1, Prefs.GetInt("PlayerDeckLevel"));
        // Equal to one decimal place, which allows for float rounding in the redraw.
        Assert.Equal(at, view.ScrollPosition, 1);
    }
}
