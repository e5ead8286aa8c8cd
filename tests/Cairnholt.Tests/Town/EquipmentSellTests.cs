/*
 * Checks selling in the two places that offer it: the tavern's own list, and the unit detail's
 * list after its mode switch. A single sale happens on the tap of a cell, while sell all asks
 * through the town's yes/no dialog and then sells the unprotected, unworn items of the shown
 * category. Sales remove the "ItemData" record and raise the gold, and protection is a
 * "ProtectionItem" key with the same number as the record. One test runs over an SQLite file with
 * three hosts in turn, to show that the result survives a restart.
 */
using Cairnholt.Engine;
using Cairnholt.Game;
using static Cairnholt.Tests.Town.EquipFixture;

namespace Cairnholt.Tests.Town;

/// <summary>Selling from the tavern's list and from the unit detail's list: one item, all of a tab, protection.</summary>
public class EquipmentSellTests
{
    static bool[] Flg => GlobalParam.windowOpenFlg;

    [Fact]
    public void A_sale_pays_the_items_price_and_keeps_the_list_where_it_was_and_a_protected_item_cannot_be_sold()
    {
        var f = Start();
        // Nine cheap weapons give the list enough rows to be scrolled.
        for (int i = 0; i < 9; i++) AddItem(0, 10 + i, rarity: 0);
        int target = AddItem(1, 5, rarity: 2, level: 3);
        int locked = AddItem(2, 4, rarity: 3, level: 1);
        Prefs.SetInt("ProtectionItem" + locked, 1);
        // Lowest effect first, which puts the protected item (4) and the target (5) ahead of the
        // fillers (10 to 18).
        Prefs.SetInt("sortNum", 1);
        var list = f.OpenSellList();
        // The button of the tab on show is disabled, so the first tab is the one selected on
        // opening.
        Assert.False(list.tabButton[0]!.interactable);
        Assert.True(list.tabButton[1]!.interactable);
        list.scrollerController!.listView!.ScrollPosition = 600;
        f.Tick();
        int gold = GlobalParam.haveGold;
        f.Town.ClearSounds();

        var cell = f.CellOf(list, target);
        // Taken after the cell lookup, so that only the sale can move the list before the second
        // reading.
        float at = list.scrollerController.listView.ScrollPosition;
        Assert.Equal("x35", cell.buttonText[1]!.text);
        f.Tap(cell.button!);
        Assert.False(Prefs.HasKey("ItemData" + target));
        Assert.Equal(gold + 35, GlobalParam.haveGold);
        // Gold is kept both in memory and in the store, and the sale has to update the two
        // together.
        Assert.Equal(gold + 35, Prefs.GetInt("HaveGold"));
        Assert.Equal(1, f.Town.Played(8));
        Assert.Equal(at, list.scrollerController.listView.ScrollPosition);
        Assert.DoesNotContain(target, Listed());

        var lockedCell = f.CellOf(list, locked);
        Assert.False(lockedCell.button!.interactable);
        // Tapped in spite of being disabled, to show that the tap really has no effect on the
        // record or the gold.
        f.Tap(lockedCell.button!);
        Assert.True(Prefs.HasKey("ItemData" + locked));
        Assert.Equal(gold + 35, GlobalParam.haveGold);
        Assert.True(Flg[1]);
    }

    [Fact]
    public void The_lock_toggles_protection_and_a_worn_item_is_never_offered_for_sale()
    {
        var f = Start();
        int item = AddItem(0, 10);
        int worn = AddItem(0, 90);
        Wear(14, 0, worn);
        var list = f.OpenSellList();
        Assert.Equal(new[] { item }, Listed());
        var cell = f.CellOf(list, item);
        // The lock is a button of its own inside the cell, so tapping it doesn't sell the item.
        f.Tap(cell.itemRockMark!.GetComponent<Button>()!);
        Assert.Equal(1, Prefs.GetInt("ProtectionItem" + item));
        Assert.Same(cell.protectioButtonSprite[0], cell.itemRockImage!.sprite);
        Assert.False(cell.button!.interactable);
        f.Tap(cell.itemRockMark!.GetComponent<Button>()!);
        // Removing protection deletes the key instead of storing 0.
        Assert.False(Prefs.HasKey("ProtectionItem" + item));
        Assert.True(cell.button!.interactable);
    }

    [Fact]
    public void Sell_all_on_a_tab_names_its_category_and_keeps_protected_worn_and_other_items_across_a_restart()
    {
        // A fresh folder for each run, so runs side by side don't share a save file.
        string dir = Path.Combine(Path.GetTempPath(), "cairnholt-sell-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, "save.db");
        try
        {
            int[] sold, kept;
            int gold;
            // The first host only writes the save. Its using block ends before the file is opened
            // again for the town.
            using (TestHost.Create(store: SqliteStore.Open(file)))
            {
                GetState.GameDataInstance();
                // With the tutorial flags set, no tutorial steps in front of the taps that follow.
                for (int i = 0; i < 10; i++) Prefs.SetInt("TrainingTyutorealFlg" + i, 1);
                Prefs.SetInt("LastClearArea", 8);
                Prefs.SetInt("ReviewWindowFlg", 1);
                Prefs.SetString("GetLoginBunasTime", TestHost.Epoch.Ticks.ToString());
                Prefs.SetInt("HaveGold", 1000);
                // Ids 0 and 15 are different kinds of weapon, yet both belong to the weapon tab
                // and must go together.
                sold = new[] { AddItem(0, 10, rarity: 1, level: 2), AddItem(15, 10, rarity: 0, level: 0) };
                int locked = AddItem(30, 10, rarity: 4);
                Prefs.SetInt("ProtectionItem" + locked, 1);
                int worn = AddItem(45, 10, rarity: 4);
                Prefs.SetInt("EpuipeMaterial_0_8", worn);
                int armour = AddItem(60, 0, 10, 10, rarity: 4);
                kept = new[] { locked, worn, armour };
                // The expected gold after the sale: the starting 1000 plus the price of each sold
                // item, worked out from its rarity and level.
                gold = 1000 + GetState.BuyPoint(1, 2) + GetState.BuyPoint(0, 0);
            }
            {
                var f = Start(SqliteStore.Open(file));
                var list = f.OpenSellList();
                // In this list the weapons are tab 1, whereas the equipment slots count them as 0.
                f.Tap(f.Shop.tabs![1]);
                Assert.Equal(1, list.tabNum);
                Assert.False(list.tabButton[1]!.interactable);
                f.Tap(f.Shop.sellAll!);
                var dialog = f.Town.Town.yesNo;
                Assert.True(dialog.dialogObj!.activeSelf);
                Assert.StartsWith("保護していない武器を", dialog.text!.text);
                Assert.Contains((gold - 1000) + "ゴールド", dialog.text.text);
                f.Town.ClearSounds();
                f.Tap(f.Town.Town.yes);
                Assert.Equal(gold, GlobalParam.haveGold);
                Assert.Equal(1, f.Town.Played(8));
                // Only the protected weapon is left to see: the worn one is hidden from sale and
                // the armour is on another tab.
                Assert.Equal(new[] { kept[0] }, Listed());
                Assert.True(list.IsOpen);
                f.Tick();
                // This host has no using block, so it is ended by hand before the file is opened
                // for the last time.
                f.Host.Dispose();
            }
            using (TestHost.Create(store: SqliteStore.Open(file)))
            {
                // A new host reads these values from the file, so nothing left in memory can make
                // them pass.
                Assert.Equal(gold, Prefs.GetInt("HaveGold"));
                Assert.All(sold, s => Assert.False(Prefs.HasKey("ItemData" + s)));
                Assert.All(kept, s => Assert.True(Prefs.HasKey("ItemData" + s)));
                Assert.Equal(1, Prefs.GetInt("ProtectionItem" + kept[0]));
            }
        }
        finally
        {
            // Microsoft.Data.Sqlite keeps pooled connections open after use, and on Windows an
            // open file would block the deletion of its folder.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            // A folder that can't be removed is left behind, so that it neither fails the test nor
            // hides its real error.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void The_unit_details_list_switched_to_selling_sells_its_slots_category_and_closes_back_to_the_detail()
    {
        var f = Start();
        // Ids 60 and 75 both fit slot 1, so one sell all has to take the two of them and leave the
        // sword and the ring.
        int armour = AddItem(60, 0, 10, 10, rarity: 1);
        int clothes = AddItem(75, 0, 10, 10, rarity: 0);
        int sword = AddItem(0, 10);
        int ring = AddItem(90, 0, 0, 10);
        var list = f.OpenEquipList(0, 1);
        Assert.True(f.Detail.modeSwitch!.gameObject.activeInHierarchy);
        // The button names the mode it leads to, not the present one: sell while equipping, equip
        // while selling.
        Assert.Equal("売却", list.parkChangeButtonLabel!.text);
        f.Tap(f.Detail.modeSwitch);
        Assert.Equal(MaterialWindow.SellMode, list.type);
        Assert.Equal("装備", list.parkChangeButtonLabel.text);
        Assert.Equal(new[] { armour, clothes }.OrderBy(x => x), Listed().OrderBy(x => x));

        f.Tap(f.Detail.sellAll!);
        var dialog = f.Town.Town.yesNo;
        Assert.StartsWith("保護していない鎧を", dialog.text!.text);
        // The two prices are added as numbers before the word is joined on, so the dialog must
        // show their sum.
        Assert.Contains(GetState.BuyPoint(1, 0) + GetState.BuyPoint(0, 0) + "ゴールド", dialog.text.text);
        f.Tap(f.Town.Town.yes);
        Assert.False(Prefs.HasKey("ItemData" + armour));
        Assert.False(Prefs.HasKey("ItemData" + clothes));
        Assert.True(Prefs.HasKey("ItemData" + sword));
        Assert.True(Prefs.HasKey("ItemData" + ring));
        Assert.Equal(MaterialWindow.SellMode, list.type);

        f.Tap(f.Detail.close);
        Assert.False(list.IsOpen);
        Assert.True(f.Home.unitDetealWindow!.IsOpen);
        Assert.False(f.Home.shopBaseObj!.activeInHierarchy && f.Home.shopWindow!.IsOpen);
        Assert.True(Flg[0]);
    }

    [Fact]
    public void The_taverns_list_offers_no_switch_to_equipping()
    {
        var f = Start();
        AddItem(0, 10);
        var list = f.OpenSellList();
        // The pattern is also false for null, so a list with no such button passes as well as one
        // that hides it.
        Assert.False(list.sortButton[1] is { activeInHierarchy: true });
        Assert.True(f.Shop.sort!.gameObject.activeInHierarchy);
        f.Tap(f.Shop.close);
        Assert.False(list.IsOpen);
        Assert.True(f.Home.shopBaseObj!.activeSelf);
        Assert.True(f.Home.shopWindow!.IsOpen);
        Assert.True(Flg[0]);
        Assert.False(Flg[1]);
    }
}
