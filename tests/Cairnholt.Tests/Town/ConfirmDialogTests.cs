/*
 * Opens the yes/no dialog by kind number in a running town, taps its buttons through the pointer
 * and checks the text, the stored values and the window flags. Town prepares a veteran's store,
 * lets the test alter it and only then starts the game on it. The shared state to watch is
 * GlobalParam.windowOpenFlg: index 0 holds the town menu, 1 a sub-window and 2 the musou window's
 * level. The dialog lowers the flag under it while open and has to give back or free the right one
 * on closing.
 */
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Town;

/// <summary>The dialog kinds other screens open: sell all, a musou level, the exchange, the treasure chest.</summary>
public class ConfirmDialogTests
{
    /// <summary>
    /// The record has 17 cells in the order the save uses; rarity sits at index 12 and level at 13,
    /// and the three -1 cells stand at 6, 8 and 10.
    /// </summary>
    static int[] Rec(int rarity, int level) => new[] { 0, 10, 0, 0, 0, 0, -1, 0, -1, 0, -1, 0, rarity, level, 42, 0, 0 };

    static TownDriver Town(Action<MemoryStore>? arrange = null)
    {
        var store = TownDriver.Veteran();
        arrange?.Invoke(store);
        return TownDriver.Start(store);
    }

    /// <summary>
    /// Tab 7 does not exist: its name is simply left out and the rest of the sentence stays intact.
    /// </summary>
    [Theory]
    [InlineData(0, "装備品")]
    [InlineData(2, "鎧")]
    [InlineData(7, "")]
    public void Sell_all_names_its_tab(int tab, string label)
    {
        var t = Town();
        GlobalParam.allSellNum = 120;
        t.Town.yesNo.ShowYesNoWindow(9, tab, 0);
        Assert.Equal("保護していない" + label + "を\n<color=#ffee88>120ゴールド</color>で\n全て売りますか？", t.Town.yesNo.text!.text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Sell_all_sells_every_unprotected_item_and_nothing_when_all_are_protected(bool allProtected)
    {
        var t = Town();
        // The slot number doubles as the rarity, so the three items have rarities 0, 1 and 2, all
        // at level 2. Slot 1 is protected, which is why the expected payment adds the prices for
        // rarities 0 and 2.
        for (int slot = 0; slot < 3; slot++) GetState.SetItemData(Rec(slot, 2), slot);
        Prefs.SetInt("ProtectionItem1", 1);
        if (allProtected) { Prefs.SetInt("ProtectionItem0", 1); Prefs.SetInt("ProtectionItem2", 1); }
        GetState.GetMaterialDataList(0, 0);
        int gold = GlobalParam.haveGold, reopened = 0;
        t.Town.yesNo.reopenSellWindow = () => reopened++;
        GlobalParam.windowOpenFlg[1] = true;
        t.Town.yesNo.ShowYesNoWindow(9, 0, 0);
        // The flag has to drop while the dialog is up, since its buttons ignore taps when flag 1
        // is raised; it is raised again once the sale is done.
        Assert.False(GlobalParam.windowOpenFlg[1]);
        t.ClearSounds();
        t.Tap(t.Town.yes);
        int paid = allProtected ? 0 : GetState.BuyPoint(0, 2) + GetState.BuyPoint(2, 2);
        Assert.Equal(gold + paid, GlobalParam.haveGold);
        Assert.Equal(gold + paid, Prefs.GetInt("HaveGold"));
        Assert.Equal(allProtected, Prefs.HasKey("ItemData0"));
        Assert.True(Prefs.HasKey("ItemData1"));
        // The sell list is reopened once even when nothing could be sold.
        Assert.Equal(1, reopened);
        Assert.Equal(1, t.Played(8));
        Assert.False(t.Town.yesNo.dialogObj!.activeSelf);
        // the sell list under the dialog still holds the tavern's sub-window level
        Assert.True(GlobalParam.windowOpenFlg[1]);
    }

    /// <summary>
    /// Both starting values matter for kinds 9 and 10: the dialog must restore the value it found,
    /// not just set the flag to true.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(9, true)]
    [InlineData(10, true)]
    [InlineData(12, true)]
    [InlineData(9, false)]
    [InlineData(10, false)]
    public void Its_no_gives_back_the_sub_window_level_it_found(int kind, bool busy)
    {
        var t = Town();
        GlobalParam.windowOpenFlg[1] = busy;
        t.Town.yesNo.ShowYesNoWindow(kind, 0, 0);
        Assert.False(GlobalParam.windowOpenFlg[1]);
        t.Tap(t.Town.no);
        Assert.False(t.Town.yesNo.dialogObj!.activeSelf);
        Assert.Equal(busy, GlobalParam.windowOpenFlg[1]);
        Assert.False(GlobalParam.windowOpenFlg[2]);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void Buying_a_musou_level_spends_its_points_and_power_0_recomputes_the_party(int power, bool recomputed)
    {
        var t = Town(s => { s.SetInt("BattlePoints", 500); s.SetInt("MusouPower" + power, 1); });
        // The price is that of the step from level 1, the level stored above. Buying takes it from
        // the 500 points and adds it to the running total of points spent.
        int price = GetState.GetNeedMusouPowerPoints(power, 1);
        GlobalParam.windowOpenFlg[2] = true;
        t.Town.yesNo.ShowYesNoWindow(10, power, price);
        Assert.Equal("力の刻印を\n<color=#ffee88>" + price + "個</color>使って\nこの力を強化しますか？", t.Town.yesNo.text!.text);
        // 99 is a marker: a recomputation of the party leaves deckID at 0, so the marker survives
        // when the power bought does not call for one.
        GlobalParam.deckID = 99;
        t.ClearSounds();
        t.Tap(t.Town.yes);
        Assert.Equal(2, Prefs.GetInt("MusouPower" + power));
        Assert.Equal(500 - price, Prefs.GetInt("BattlePoints"));
        Assert.Equal(price, Prefs.GetInt("TotalBattlePoints"));
        Assert.False(GlobalParam.windowOpenFlg[2]);
        Assert.Equal(1, t.Played(29));
        Assert.Equal(recomputed, GlobalParam.deckID == 0);
    }

    [Fact]
    public void The_exchange_turns_unlock_points_into_twice_as_many_battle_points()
    {
        var t = Town(s => { s.SetInt("UnlockPoint", 4); s.SetInt("BattlePoints", 1); });
        t.Town.yesNo.ShowYesNoWindow(12, 0, 0);
        Assert.Contains("4", t.Town.yesNo.text!.text);
        Assert.Contains("8個", t.Town.yesNo.text.text);
        t.Tap(t.Town.yes);
        // The 4 unlock points become 8 battle points, which join the 1 already held.
        Assert.Equal(9, Prefs.GetInt("BattlePoints"));
        Assert.Equal(0, Prefs.GetInt("UnlockPoint"));
    }

    /// <summary>
    /// The second number is the index of the window flag that must be down after a No; -1 means
    /// that no particular flag is checked.
    /// </summary>
    [Theory]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(12, -1)]
    [InlineData(0, 0)]
    public void No_closes_the_dialog_and_frees_what_its_kind_held(int kind, int freedFlag)
    {
        var t = Town();
        t.Town.home.OpenYesNoWindow(kind, 0, 0);
        if (freedFlag == 2) GlobalParam.windowOpenFlg[2] = true;
        t.Tick(8);
        t.ClearSounds();
        t.Tap(t.Town.no);
        Assert.False(t.Town.yesNo.dialogObj!.activeSelf);
        Assert.Equal(1, t.Played(2));
        if (freedFlag >= 0) Assert.False(GlobalParam.windowOpenFlg[freedFlag]);
        // kind 0 closes through the town, which gives the menu back
        Assert.Equal(kind == 0, !GlobalParam.windowOpenFlg[0]);
    }

    [Fact]
    public void The_chest_short_of_gems_is_refused_as_the_tavern_refuses_it_and_stays_open()
    {
        // One gem below the price of 100, the closest case that must be refused.
        var t = Town(s => s.SetInt("Gem", 99));
        t.Town.home.OpenYesNoWindow(0, 0, 0);
        Assert.Equal("<color=#ffee88>100</color>ジェムを使って\n金の宝箱を開けますか？", t.Town.yesNo.text!.text);
        t.Tap(t.Town.yes);
        Assert.True(t.Town.yesNo.dialogObj!.activeSelf);
        Assert.Equal("ジェムが足りません！", t.Town.setting.ararrtControoler!.arrartText!.text);
        Assert.Equal(99, Prefs.GetInt("Gem"));
    }

    [Fact]
    public void Yes_does_nothing_while_a_sub_window_is_busy()
    {
        var t = Town();
        t.Town.yesNo.ShowYesNoWindow(1, 0, 0);
        // The flag is raised after opening, since opening the dialog can lower it. Both taps are
        // then ignored, and the run that follows shows that no scene change was started either.
        GlobalParam.windowOpenFlg[1] = true;
        t.Tap(t.Town.yes);
        t.Tap(t.Town.no);
        Assert.True(t.Town.yesNo.dialogObj!.activeSelf);
        t.RunFor(2.5f);
        Assert.Equal(HomeScene.Name, t.SceneName);
    }
}
