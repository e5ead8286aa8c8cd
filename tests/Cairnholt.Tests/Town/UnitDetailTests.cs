/*
 * Opens the detail window of one unit and compares its texts, colours and pictures with the data
 * tables and the store. A shared helper prepares the store, starts the town and reaches the window
 * through the unit list, as a player would. Tests that need worn items write the item records and
 * the slot keys into the store before the town starts. The later tests cover the edges: unreadable
 * colours, records outside the tables, and the handover to the equipment list.
 */
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Town;

/// <summary>The unit detail: its figures and texts, the level-up for gold, and the three worn items.</summary>
public class UnitDetailTests
{
    /// <summary>
    /// The change runs on the store before the town starts, so the town loads the altered values.
    /// The window is reached by pressing the unit's icon and letting go at once, and the helper
    /// fails here if it did not open.
    /// </summary>
    static (TownDriver t, WeaponLevelUpWindow detail) Detail(int unit, Action<MemoryStore>? change = null)
    {
        var store = TownDriver.Veteran();
        change?.Invoke(store);
        var t = TownDriver.Start(store);
        t.RunFor(0.3f);
        t.Tap(t.Town.unitButton);
        t.RunFor(0.3f);
        t.Press(t.IconOf(unit));
        t.RunFor(0.3f);
        var detail = t.Town.home.unitDetealWindow!;
        Assert.True(detail.IsOpen);
        return (t, detail);
    }

    [Fact]
    public void A_unit_is_levelled_for_gold_and_its_figures_follow()
    {
        // 260 gold pays for exactly two levels: 100 leaves 160, 150 leaves 10, and the third at
        // 200 is out of reach.
        var (t, d) = Detail(14, s => s.SetInt("HaveGold", 260));
        Assert.Equal(PlayerData.UnitNameJP[14], d.paramText[0]!.text);
        Assert.Equal("Lv.1", d.paramText[1]!.text);
        Assert.Equal("x100", d.needGoldText!.text);
        Assert.Equal("得意武器 短剣", d.paramText[7]!.text);
        int atk = GetState.GetUnitParam(14, -1, -1)[0];
        Assert.Equal("ATK " + atk, d.paramText[4]!.text);

        // Forgets the sounds of opening the windows, so that sound 7 can only come from the
        // level-up.
        t.ClearSounds();
        t.Tap(t.B("detailLevelUp"));
        // The stored level counts from 0 and the shown one from 1: a stored 1 reads as Lv.2 and as
        // (+1) after the name.
        Assert.Equal(1, Prefs.GetInt("PlayerLevel_14"));
        Assert.Equal(160, Prefs.GetInt("HaveGold"));
        Assert.Equal(160, GlobalParam.haveGold);
        Assert.Contains(7, t.Sounds());
        // the flash over the picture goes again: the face is not left covered
        Assert.True(d.levelUpObj!.gameObject.activeSelf);
        t.RunFor(1.5f);
        Assert.False(d.levelUpObj.gameObject.activeSelf);
        Assert.Equal(PlayerData.UnitNameJP[14] + "(+1)", d.paramText[0]!.text);
        Assert.Equal("Lv.2", d.paramText[1]!.text);
        Assert.Equal("x150", d.needGoldText.text);
        Assert.True(GetState.GetUnitParam(14, -1, -1)[0] > atk);
        Assert.Equal("ATK " + GetState.GetUnitParam(14, -1, -1)[0], d.paramText[4]!.text);

        // 160 buys the next level, 10 does not: the button shuts and a tap changes nothing
        t.Tap(t.B("detailLevelUp"));
        Assert.Equal(2, Prefs.GetInt("PlayerLevel_14"));
        Assert.Equal("x200", d.needGoldText.text);
        Assert.False(d.levelUpButton!.interactable);
        // The shut button still has to be topmost for this tap to count, so the unchanged level
        // and gold come from the button refusing it, not from a miss.
        t.Tap(t.B("detailLevelUp"));
        Assert.Equal(2, Prefs.GetInt("PlayerLevel_14"));
        Assert.Equal(10, Prefs.GetInt("HaveGold"));
    }

    [Fact]
    public void It_shows_the_skill_and_leader_skill_with_their_texts()
    {
        var (_, d) = Detail(8);
        // The expected texts are looked up through the unit's own table row, so they follow when
        // its skills are changed there.
        int l = PlayerData.UnitDatas[8, UnitColumn.LeaderSkill], s = PlayerData.UnitDatas[8, UnitColumn.Skill];
        Assert.Equal(PlayerData.LeaderSkillNameJp[l], d.skillText[0]!.text);
        Assert.Equal(AbirtyText.BuildLeaderSkillText(l), d.skillText[1]!.text);
        Assert.Equal(PlayerData.SkillNameJp[s], d.skillText[2]!.text);
        Assert.Equal(AbirtyText.BuildSkillText(s, 1), d.skillText[3]!.text);
        Assert.Equal("必要カウント " + PlayerData.SkillDatas[s, SkillColumn.Charge], d.skillText[4]!.text);
        Assert.Equal("コスト 5", d.paramText[2]!.text);
        Assert.Equal("コモン", d.paramText[3]!.text);
    }

    [Fact]
    public void The_worn_items_show_their_level_upgrades_and_rarity_colour_and_an_empty_slot_says_so()
    {
        var (t, d) = Detail(0, s =>
        {
            // The item writer is static and goes to the store of the current host, so a
            // short-lived host on this store is needed while the records are written. It is gone
            // before the town creates its own.
            using var _ = TestHost.Create(store: s);
            var upgraded = UnitListTests.Item(61, 0, 40, rarity: 3, upgrades: 2);
            // This 4 is shown as Lv.5 below, one higher just as with unit levels, while the two
            // upgrades become the +2 after the name.
            upgraded[13] = 4;
            GetState.SetItemData(upgraded, 1);
            GetState.SetItemData(UnitListTests.Item(90, 0, 0, 50, rarity: 5), 2);
            // The key holds slot and then unit, and the value is the index of the item record:
            // unit 0 wears record 1 in slot 1 and record 2 in slot 2. Slot 0 gets no key and must
            // read as empty.
            s.SetInt("EpuipeMaterial_1_0", 1);
            s.SetInt("EpuipeMaterial_2_0", 2);
        });
        var setting = t.Town.setting;
        Assert.Equal("未装備", d.materialNameText[0]!.text);
        Assert.Equal(setting.ReartyColor(0), d.materialNameText[0]!.color);
        Assert.False(d.materialSprite[0]!.enabled);

        Assert.Equal("Lv.5\n" + ItemData.ItemNameJp[61] + "+2", d.materialNameText[1]!.text);
        Assert.Equal(setting.ReartyColor(3), d.materialNameText[1]!.color);
        Assert.True(d.materialSprite[1]!.enabled);

        // rarity 5 has its own colour and name, not those of rarity 4
        Assert.Equal(Palette.Rarity(5), d.materialNameText[2]!.color);
        Assert.NotEqual(setting.ReartyColor(4), setting.ReartyColor(5));
        Assert.Equal("ミシック", setting.ReartyName(5));
        Assert.Equal(1.8f, d.materialShaineSprite[2]!.transform.localScale.X, 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_worn_items_name_in_its_rarity_colour_stands_out_from_its_slot(int rarity)
    {
        var (_, d) = Detail(0, s =>
        {
            using var _ = TestHost.Create(store: s);
            GetState.SetItemData(UnitListTests.Item(5, 30, rarity: rarity), 0);
            s.SetInt("EpuipeMaterial_0_0", 0);
        });
        var name = d.materialNameText[0]!;
        // The name's parent is the slot's plate, so the contrast is taken against what is drawn
        // directly behind the text.
        var plate = name.transform.parent!.gameObject.GetComponent<Image>()!;
        float ratio = TownReadabilityTests.Contrast(
            TownReadabilityTests.Luminance(name.color.r, name.color.g, name.color.b),
            TownReadabilityTests.PlateLuminance(plate, Palette.Panel));
        Assert.True(ratio >= 3f, $"rarity {rarity}'s name in {name.color} is hard to read on its slot: contrast {ratio:0.0}");
    }

    [Theory]
    [InlineData(999, 2)]  // no such item
    [InlineData(90, 6)]   // no such rarity
    [InlineData(90, -1)]
    public void A_worn_record_no_table_holds_is_shown_as_no_item(int id, int rarity)
    {
        var (t, d) = Detail(0, s =>
        {
            using var _ = TestHost.Create(store: s);
            // Built with id 0, which is then replaced in the stored text: the fields are joined by
            // colons with one at the end, and Skip(1) drops the old id.
            var bad = UnitListTests.Item(0, 10, rarity: rarity);
            GetState.SetItemData(bad, 0);
            // the id is written as stored text, past the writer's own checks
            s.SetString("ItemData0", string.Join(":", new[] { id }.Concat(bad.Skip(1))) + ":");
            s.SetInt("EpuipeMaterial_0_0", 0);
        });
        Assert.Equal("未装備", d.materialNameText[0]!.text);
        Assert.False(d.materialSprite[0]!.enabled);
        // The rejected record must not count in battle figures either: the unit's ATK equals the
        // value computed without an item.
        Assert.Equal(GetState.GetUnitParam(0, -1, -1)[0], GetState.GetATK(Prefs.GetInt("PlayerDeckLevel"), 0));
    }

    [Fact]
    public void Its_slot_buttons_open_the_equipment_list_of_that_slot_for_this_unit()
    {
        var (t, d) = Detail(8);
        t.RunFor(0.3f);
        t.Tap(t.B("detailSlot2"));
        var list = d.materialWindow!;
        Assert.True(list.IsOpen);
        // Slot button 2 passes on its own position and the unit, so the list knows where the
        // chosen item goes.
        Assert.Equal((2, 0, 8), (list.parkEquipPos, list.type, list.unitID));
        Assert.False(d.IsOpen);
        // The detail has closed, but the other windows must stay held because the equipment list
        // took its place.
        Assert.True(GlobalParam.windowOpenFlg[0]);
    }
}
