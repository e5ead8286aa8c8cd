/*
 * Walks from a worn slot of the unit detail into the equipment list and back, checking which
 * window is open after each step. The first test enters the detail from the roster and the second
 * from a party plate, so both also check that the detail still returns to the place it was opened
 * from. State passes through Prefs (item records, worn slots) and GlobalParam.windowOpenFlg, which
 * the game shares across its windows. Taps that swap windows are followed by 0.3 s of run time
 * before the next check.
 */
using Cairnholt.Engine;
using Cairnholt.Game;
using static Cairnholt.Tests.Town.EquipFixture;

namespace Cairnholt.Tests.Town;

/// <summary>The equipment list as the unit detail opens it from a worn slot, and its way back to the detail.</summary>
public class EquipFromDetailTests
{
    static bool[] Flg => GlobalParam.windowOpenFlg;

    [Fact]
    public void A_slot_of_the_detail_opens_its_list_and_an_equip_an_unequip_and_a_close_in_sell_mode_come_back_to_it()
    {
        var f = Start();
        // Defence 120 and hp 150 on an armour. The stored level counts from zero, so level 2 reads
        // "Lv.3" further down.
        int armour = AddItem(60, 0, 120, 150, rarity: 5, level: 2);
        // A weapon, added so that the list of slot 1 has something to leave out.
        AddItem(0, 300);
        var r = f.Town.Town;
        var detail = f.Home.unitDetealWindow!;
        f.Tap(r.unitButton);
        f.RunFor(0.3f);
        f.Town.Press(f.Town.IconOf(0));
        f.RunFor(0.3f);
        Assert.True(detail.IsOpen);
        Assert.Equal("未装備", detail.materialNameText[1]!.text);
        // Index 1 is defence, read while the slot is still empty, so the equipped figure must be
        // exactly 120 higher.
        int def = GetState.GetUnitParam(0, -1, -1)[1];

        f.Tap(r.buttons["detailSlot1"]);
        f.RunFor(0.3f);
        var list = f.Detail.window;
        Assert.True(list.IsOpen);
        Assert.False(detail.IsOpen);
        Assert.Equal(new[] { armour }, Listed());
        f.Tap(f.CellOf(list, armour).button!);
        f.RunFor(0.3f);
        Assert.False(list.IsOpen);
        Assert.True(detail.IsOpen);
        Assert.True(Flg[0]);
        Assert.Equal("Lv.3\n" + ItemData.ItemNameJp[60], detail.materialNameText[1]!.text);
        Assert.Equal(Palette.Rarity(5), detail.materialNameText[1]!.color);
        Assert.EndsWith((def + 120).ToString(), detail.paramText[5]!.text);

        // switched to selling, the list still comes back to the detail
        f.Tap(r.buttons["detailSlot1"]);
        f.RunFor(0.3f);
        f.Tap(f.Detail.modeSwitch!);
        Assert.Equal(MaterialWindow.SellMode, list.type);
        f.Tap(f.Detail.close);
        f.RunFor(0.3f);
        Assert.False(list.IsOpen);
        Assert.True(detail.IsOpen);
        Assert.False(f.Home.shopWindow!.IsOpen);

        // Reopening starts in equip mode again, although the list was closed while selling.
        f.Tap(r.buttons["detailSlot1"]);
        f.RunFor(0.3f);
        Assert.Equal(MaterialWindow.EquipMode, list.type);
        f.Tap(list.equipMaterialPlate!.button!);
        f.RunFor(0.3f);
        Assert.True(detail.IsOpen);
        Assert.Equal("未装備", detail.materialNameText[1]!.text);
        // The key is slot, then unit; -1 marks the slot as empty.
        Assert.Equal(-1, Prefs.GetInt("EpuipeMaterial_1_0"));

        // and the detail still goes back to the roster it came from
        f.Tap(r.closeButtons["UnitDetealWindow"]);
        f.RunFor(0.3f);
        Assert.False(detail.IsOpen);
        Assert.True(r.home.unitListWindow!.IsOpen);
    }

    [Fact]
    public void From_a_party_plate_a_sell_all_in_the_slots_list_still_leads_back_through_the_detail_to_the_party()
    {
        var f = Start();
        int sword = AddItem(0, 10, rarity: 1);
        int ring = AddItem(90, 0, 0, 10);
        var r = f.Town.Town;
        f.Tap(r.partyButton);
        f.RunFor(0.3f);
        f.Tap(r.buttons["plateDetail1"]);
        f.RunFor(0.3f);
        var detail = f.Home.unitDetealWindow!;
        Assert.True(detail.IsOpen);
        // Remembered before the list and its dialog open, to compare with after the sale.
        bool level1 = Flg[1];

        f.Tap(r.buttons["detailSlot0"]);
        f.RunFor(0.3f);
        f.Tap(f.Detail.modeSwitch!);
        f.Tap(f.Detail.sellAll!);
        Assert.StartsWith("保護していない武器を", r.yesNo.text!.text);
        f.Tap(r.yes);
        Assert.False(Prefs.HasKey("ItemData" + sword));
        Assert.True(Prefs.HasKey("ItemData" + ring));
        // the dialog left the sub-window level as it found it
        Assert.Equal(level1, Flg[1]);
        Assert.True(Flg[0]);

        f.Tap(f.Detail.close);
        f.RunFor(0.3f);
        Assert.True(detail.IsOpen);
        f.Tap(r.closeButtons["UnitDetealWindow"]);
        f.RunFor(0.3f);
        Assert.True(r.home.partyWindow!.IsOpen);
        Assert.True(Flg[0]);
        Assert.False(Flg[1]);
    }
}
