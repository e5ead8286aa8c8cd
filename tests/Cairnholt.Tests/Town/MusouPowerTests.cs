/*
 * Opens the musou list through the shop of a town started from a DiskSave, with points and levels
 * written beforehand. A purchase runs from a row's button through the shared yes/no dialog, and
 * after Yes the points, the level and the visible rows must agree. Entries of
 * GlobalParam.windowOpenFlg track the open layers: index 2 belongs to the dialog and has to be
 * cleared by either answer, or the next purchase could not be asked. The last test carries a
 * bought level into a battle and compares the party's HP with a sum worked out in the test.
 */
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Town;

/// <summary>The musou list in the tavern: what each row says, buying a level with battle points, and the level in battle.</summary>
public class MusouPowerTests
{
    static TownDriver OpenList(DiskSave save)
    {
        var t = save.Town();
        t.Tap(t.Town.shopButton);
        t.Tap(t.Town.musouButton);
        t.Tick();
        return t;
    }

    /// <summary>
    /// Moves the list to the row, so a test that checks the scroll position must not call it again
    /// after noting that position.
    /// </summary>
    static MusouPowerPlate Row(TownDriver t, int id)
    {
        var list = t.Town.home.musouWindow!.listView!;
        list.JumpToDataIndex(id);
        t.Tick();
        return list.ActiveCellViews.OfType<MusouPowerPlate>().Single(p => p.ID == id);
    }

    /// <summary>
    /// The order is name with level, description, current effect, next effect, price.
    /// </summary>
    static string[] Texts(MusouPowerPlate p) => p.text.Select(x => x!.text).ToArray();

    /// <summary>
    /// The cases sit at the edges: 45 points against a price of 45 can buy, while 24 against 25
    /// cannot. Power 0 is at its top level, so even 9999 points leave it disabled, with "-" as the
    /// next effect although a price is still printed.
    /// </summary>
    [Theory]
    // power, stored level, points: name, current, next, price, button label, enabled
    [InlineData(1, 0, 100, "", "50", "55", 50, MusouPowerPlate.BuyLabel, true)]
    [InlineData(3, 2, 45, " Lv.2", "+2", "+3", 45, MusouPowerPlate.BuyLabel, true)]
    [InlineData(5, 4, 24, " Lv.4", "+40%", "+50%", 25, MusouPowerPlate.ShortLabel, false)]
    [InlineData(0, 2, 9999, " Lv.2", "+10", "-", 150, MusouPowerPlate.MaxLabel, false)]
    public void Each_row_shows_its_level_effects_price_and_whether_it_can_be_bought(int power, int level, int points,
        string suffix, string now, string next, int price, string label, bool enabled)
    {
        using var save = new DiskSave(arrange: () => { Prefs.SetInt("BattlePoints", points); Prefs.SetInt("MusouPower" + power, level); });
        var t = OpenList(save);
        var w = t.Town.home.musouWindow!;
        Assert.True(w.IsOpen);
        Assert.Equal(14, w.listView!.NumberOfCells);
        Assert.Equal(points.ToString(), w.musouPoint!.text);
        var row = Row(t, power);
        // A level of 0 adds no suffix to the name, which is why the first case passes an empty
        // one.
        Assert.Equal(new[] { GameData.MusouPowerNameJP[power] + suffix, GameData.MusouPowerTextJP[power], now, next, price.ToString() }, Texts(row));
        Assert.Equal(label, row.buttonText!.text);
        Assert.Equal(enabled, row.button!.interactable);
        // The object for the next effect is hidden when there is no next level.
        Assert.Equal(next != "-", row.musouPowerTextObj!.activeSelf);
        t.Host.Dispose();
    }

    [Fact]
    public void A_level_bought_with_exactly_its_price_is_kept_and_the_list_stays_where_it_was()
    {
        // The price is 5 plus 5 for each level already held, so going from level 3 to 4 costs 20,
        // exactly the points given.
        const int power = 12, price = 5 + 3 * 5;
        using var save = new DiskSave(arrange: () => { Prefs.SetInt("BattlePoints", price); Prefs.SetInt("MusouPower" + power, 3); });
        var t = OpenList(save);
        var r = t.Town;
        var row = Row(t, power);
        float scrolled = r.home.musouWindow!.listView!.ScrollPosition;
        // At position 0 a list that jumped back to its top would go unnoticed, so the row has to
        // be far enough down.
        Assert.True(scrolled > 0);
        t.Tap(row.button!);
        Assert.True(r.yesNo.dialogObj!.activeSelf);
        Assert.Equal("力の刻印を\n<color=#ffee88>" + price + "個</color>使って\nこの力を強化しますか？", r.yesNo.text!.text);
        // a second tap while asked does nothing (the dialog covers the row: pressed from code)
        t.ClearSounds();
        row.button!.Click();
        Assert.Empty(t.Host.Sounds().Played);

        t.Tap(r.yes);
        Assert.False(r.yesNo.dialogObj.activeSelf);
        Assert.False(GlobalParam.windowOpenFlg[2]);
        Assert.Equal(1, t.Played(29));
        Assert.Equal("0", r.home.musouWindow!.musouPoint!.text);
        // Compared to one decimal place, which allows for rounding in the layout.
        Assert.Equal(scrolled, r.home.musouWindow!.listView.ScrollPosition, 1);
        // Looked up among the visible cells without Row, because Row would scroll and hide a lost
        // position.
        var redrawn = r.home.musouWindow!.listView.ActiveCellViews.OfType<MusouPowerPlate>().Single(p => p.ID == power);
        Assert.Equal(GameData.MusouPowerNameJP[power] + " Lv.4", redrawn.text[0]!.text);
        Assert.False(redrawn.button!.interactable);
        t.Tick();
        t.Host.Dispose();
        // The 20 points spent leave BattlePoints at 0 and are added to TotalBattlePoints.
        Assert.Equal((4, 0, price), save.Read(s => (s.GetInt("MusouPower" + power), s.GetInt("BattlePoints"), s.GetInt("TotalBattlePoints"))));
    }

    [Fact]
    public void Without_the_points_the_buy_button_refuses_and_No_frees_the_next_purchase()
    {
        using var save = new DiskSave(arrange: () => Prefs.SetInt("BattlePoints", 10));
        var t = OpenList(save);
        var r = t.Town;
        var dear = Row(t, 4);
        Assert.False(dear.button!.interactable);
        t.Tap(dear.button);
        // The disabled button swallows the tap, so the method is also called directly to show that
        // it checks the points itself. One refusal sound is heard for the two attempts.
        dear.ByuButton();
        Assert.False(r.yesNo.dialogObj!.activeSelf);
        Assert.Equal(1, t.Played(2));
        Assert.False(GlobalParam.windowOpenFlg[2]);

        var cheap = Row(t, 6);
        t.Tap(cheap.button!);
        t.Tap(r.no);
        Assert.False(GlobalParam.windowOpenFlg[2]);
        Assert.Equal(0, Prefs.GetInt("MusouPower6"));
        // The dialog opens for the same row again, which it would not do if No had left the
        // purchase pending.
        t.Tap(cheap.button!);
        Assert.True(r.yesNo.dialogObj.activeSelf);
        t.Host.Dispose();
    }

    [Fact]
    public void The_exchange_is_asked_from_the_list_and_refreshes_its_points()
    {
        using var save = new DiskSave(arrange: () => { Prefs.SetInt("BattlePoints", 3); Prefs.SetInt("UnlockPoint", 4); });
        var t = OpenList(save);
        var r = t.Town;
        t.Tap(r.buttons["musouExchange"]);
        Assert.Contains("4", r.yesNo.text!.text);
        t.Tap(r.yes);
        // The 4 unlock points become 8 battle points, and 3 + 8 = 11 appears in the list that is
        // still open.
        Assert.Equal("11", r.home.musouWindow!.musouPoint!.text);
        t.Tap(r.closeButtons["MusouWindow"]);
        Assert.False(r.home.musouWindow!.IsOpen);
        Assert.False(GlobalParam.windowOpenFlg[1]);
        // Closing the list leads back to the tavern, so its button is visible again and flag 1 is
        // free.
        Assert.True(r.home.sakabaButtonObj!.activeSelf);
        t.Host.Dispose();
    }

    [Fact]
    public void A_level_bought_in_the_tavern_shows_in_the_next_battles_party_HP()
    {
        // a party of some level, so that a tenth of its HP is more than nothing
        using var save = new DiskSave(arrange: () => { Prefs.SetInt("BattlePoints", 100); Prefs.SetInt("PlayerDeckLevel", 40); });
        var t = OpenList(save);
        var r = t.Town;
        int element = PlayerData.UnitDatas[GlobalParam.PartyUnitID[0], UnitColumn.Element];
        // From index 5 the powers come in threes, one group per element, and the third of a group
        // raises HP. For element 1 this gives 5 + 3 + 2 = 10.
        int power = 5 + element * 3 + 2;
        // Taken before the purchase, since the bought level changes this value.
        int before = GlobalParam.PlayerMaxHP;
        // Empty slots hold -1 and are skipped before the table lookup. The division by 100 is done
        // for each unit and drops the fraction, so dividing the sum once could give a different
        // total.
        int gain = GlobalParam.PartyUnitID.Where(u => u >= 0 && PlayerData.UnitDatas[u, UnitColumn.Element] == element)
            .Sum(u => GetState.GetHP(Prefs.GetInt("PlayerLevel_" + u) + Prefs.GetInt("PlayerDeckLevel"), u) * GameData.MusouPowerData[power, MusouColumn.PerLevel] / 100);
        Assert.True(gain > 0);

        t.Tap(Row(t, power).button!);
        t.Tap(r.yes);
        t.Tap(r.closeButtons["MusouWindow"]);
        t.Tap(r.closeButtons["ShopWindow"]);
        t.StartFloor(0);
        Assert.Equal(BattleScene.Name, t.SceneName);
        t.RunFor(1f);
        // The battle works out the party again when it starts, which is where the bought level
        // takes effect.
        Assert.Equal(before + gain, GlobalParam.PlayerMaxHP);
        Assert.EndsWith("/" + (before + gain), BattleScene.Last!.view.HPText[0]!.text);
        t.Host.Dispose();
    }
}
