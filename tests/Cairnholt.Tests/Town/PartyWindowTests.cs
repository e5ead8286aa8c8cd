/*
 * Follows a party change from the party window to the roster and back, using an in-memory store
 * and a running town. Picking an icon in the roster only sets a candidate and previews the totals;
 * the change button then either stores the slot and returns to the party, or refuses and keeps the
 * roster open. Tests compare three places that must agree: the stored slot keys, the figures in
 * GlobalParam and the texts on screen. Windows hand over to one another with a short delay, so the
 * helpers run 0.3 seconds before they look.
 */
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Town;

/// <summary>The party window and the roster chosen from it: slots, the preview, the cost limit, swaps and decks.</summary>
public class PartyWindowTests
{
    // starters 0, 8, 14 cost 5 each; 52 costs 20, 64 and 66 cost 25; the limit starts at 60
    static TownDriver Town(Action<MemoryStore>? change = null, params int[] owned)
    {
        var store = TownDriver.Veteran();
        // A level key is enough to own a unit, even at level 0.
        foreach (int u in owned) store.SetInt("PlayerLevel_" + u, 0);
        // Runs after the owned units are written, so a test can override what was set up before
        // it.
        change?.Invoke(store);
        var t = TownDriver.Start(store);
        t.RunFor(0.3f);
        return t;
    }

    /// <summary>
    /// An empty slot holds -1, while 0 is a real unit, the usual leader here.
    /// </summary>
    static int Slot(int slot, int deck = 0) => Prefs.GetInt("NowPartyUnitID_" + slot + "_" + deck);
    static PartyWindow Party(TownDriver t) => t.Town.home.partyWindow!;
    static UnitListWindow List(TownDriver t) => t.Town.home.unitListWindow!;

    static void OpenParty(TownDriver t)
    {
        t.Tap(t.Town.partyButton);
        t.RunFor(0.3f);
        Assert.True(Party(t).IsOpen);
    }

    /// <summary>From the party window, the roster for one slot (its change or put button).</summary>
    static void ChooseFor(TownDriver t, int slot)
    {
        // A plate offers "plateSet" when its slot is empty and "plateChange" when it is filled, so
        // the stored value picks the button.
        t.Tap(t.B((Slot(slot) == -1 ? "plateSet" : "plateChange") + slot));
        t.RunFor(0.3f);
        Assert.True(List(t).IsOpen);
        Assert.False(Party(t).IsOpen);
        // Type 0 is the roster opened to fill a slot. Choosing a candidate and committing it
        // depend on this mode.
        Assert.Equal(0, List(t).type);
    }

    /// <summary>
    /// Row 0 is attack and row 3 is cost. A changed figure carries its difference in a coloured tag
    /// after the number.
    /// </summary>
    static string Total(TownDriver t, int row) => List(t).TotalParam[row]!.text;

    [Fact]
    public void A_unit_put_in_an_empty_slot_is_stored_and_one_over_the_cost_limit_is_refused()
    {
        var t = Town(owned: new[] { 52, 64, 66 });
        OpenParty(t);
        ChooseFor(t, 3);
        // an empty slot and no candidate yet: no icons, and no arrow pointing from nothing to nothing
        var arrow = List(t).UnitChangeWindow!.GetComponentsInChildren<Text>(true).Single(l => l.text == "▶").gameObject;
        Assert.False(List(t).unitChangeIconObj[0]!.activeSelf);
        Assert.False(arrow.activeInHierarchy);
        t.Press(t.IconOf(64));
        Assert.True(t.IconOf(64).checkIcon!.activeSelf);
        Assert.True(arrow.activeInHierarchy);
        // The three starters cost 15 together and unit 64 costs 25, giving 40 with a difference of
        // 25.
        Assert.Equal("40<color=#ff6a5a>(+25)</color>\n/60", Total(t, 3));
        t.ClearSounds();
        t.Tap(t.B("unitChange"));
        Assert.Equal(64, Slot(3));
        Assert.Contains(1, t.Sounds());
        t.RunFor(0.3f);
        Assert.True(Party(t).IsOpen);
        Assert.False(List(t).IsOpen);
        // The flag must still be set after the roster closes, because the party window behind it
        // is open again.
        Assert.True(GlobalParam.windowOpenFlg[0]);
        Assert.Equal(PlayerData.UnitNameJP[64], Party(t).partyPlateObj[3]!.text[0]!.text);
        Assert.Equal("コスト 40/60", Party(t).costText!.text);
        Assert.Equal(64, GlobalParam.PartyUnitID[3]);

        // 65 is over 60: the cost row turns red and the commit refuses
        ChooseFor(t, 4);
        t.Press(t.IconOf(66));
        // The second colour marks a total over the limit: 40 + 25 = 65 against 60.
        Assert.Equal(List(t).costColor[1], List(t).TotalParam[3]!.color);
        t.Tap(t.B("unitChange"));
        Assert.Equal("コストオーバーです", t.Town.setting.ararrtControoler!.arrartText!.text);
        Assert.Equal(-1, Slot(4));
        // A refusal leaves the roster open, so another unit can be picked at once.
        Assert.True(List(t).IsOpen);

        // exactly 60 is allowed
        t.RunFor(0.3f);
        t.Press(t.IconOf(52));
        // Only one candidate can be checked, so picking 52 clears 66. The total is then 40 + 20 =
        // 60.
        Assert.False(t.IconOf(66).checkIcon!.activeSelf);
        Assert.Equal(List(t).costColor[0], List(t).TotalParam[3]!.color);
        t.Tap(t.B("unitChange"));
        Assert.Equal(52, Slot(4));
        Assert.Equal(60, GlobalParam.totalCost);
    }

    [Fact]
    public void The_preview_of_a_new_leader_shows_the_figures_its_leader_skill_gives()
    {
        // Several units are offered because the test needs one whose leader skill really changes
        // the attack total.
        int[] rare = { 52, 53, 56, 60, 64, 65, 66, 67, 68, 69 };
        var t = Town(owned: rare);
        OpenParty(t);
        ChooseFor(t, 0);
        // a leader whose own leader skill changes the party's attack
        int candidate = -1, shown = 0, expected = 0;
        foreach (int u in rare)
        {
            t.Press(t.IconOf(u));
            // Keeps the number in front of the coloured difference, so "40<color" would give 40.
            shown = int.Parse(Total(t, 0).Split('<')[0]);
            // Writes the candidate into the leader slot by hand to get the figure a real change
            // would give, which is compared with the preview taken just before.
            Prefs.SetInt("NowPartyUnitID_0_0", u);
            GetState.GetLeaderSkillData();
            // The leader skill has to be loaded first, since the totals are computed from it.
            GetState.GetPlayerParam(-1, -1);
            expected = GlobalParam.TotalPlayerATK;
            // The same party, but with the skill of unit 0, which is what a preview that forgot to
            // change the skill would show.
            int withOldSkill = WithLeaderSkillOf(0);
            // Puts the old leader back and recalculates, so neither the next round nor the final
            // checks start from the trial party.
            Prefs.SetInt("NowPartyUnitID_0_0", 0);
            GetState.GetPlayerStatsu();
            // If both figures were equal, a preview using the wrong skill would pass too, so such
            // a unit proves nothing and the search goes on.
            if (expected != withOldSkill) { candidate = u; break; }
            // A second press on the chosen icon takes the choice back, so the next unit starts
            // without a candidate.
            t.Press(t.IconOf(u));
        }
        Assert.NotEqual(-1, candidate);
        Assert.Equal(expected, shown);
        // the preview put the party back as it was
        Assert.Equal(0, Slot(0));
        t.Tap(t.B("unitChange"));
        Assert.Equal(expected, GlobalParam.TotalPlayerATK);
    }

    /// <summary>
    /// Loads the leader skill with another unit in the first slot, then restores the slot before
    /// computing the totals. The result is the present party under a different leader's skill. The
    /// skill data stays loaded afterwards, so the caller has to refresh it.
    /// </summary>
    static int WithLeaderSkillOf(int leader)
    {
        int now = Prefs.GetInt("NowPartyUnitID_0_0");
        Prefs.SetInt("NowPartyUnitID_0_0", leader);
        GetState.GetLeaderSkillData();
        Prefs.SetInt("NowPartyUnitID_0_0", now);
        GetState.GetPlayerParam(-1, -1);
        return GlobalParam.TotalPlayerATK;
    }

    [Fact]
    public void A_member_of_another_slot_swaps_places_and_the_leader_cannot_be_left_out()
    {
        var t = Town();
        OpenParty(t);
        ChooseFor(t, 1);
        // Unit 14 already stands in slot 2, so choosing it for slot 1 sends unit 8 the other way
        // and no total can change.
        t.Press(t.IconOf(14));
        // the same units in other places: every row unchanged
        for (int r = 0; r < 3; r++) Assert.DoesNotContain("(", Total(t, r));
        t.Tap(t.B("unitChange"));
        Assert.Equal((14, 8), (Slot(1), Slot(2)));

        // the leader into an empty slot would leave the party without one
        t.RunFor(0.3f);
        ChooseFor(t, 3);
        t.Press(t.IconOf(0));
        t.ClearSounds();
        t.Tap(t.B("unitChange"));
        Assert.Equal("リーダーユニットを外すことはできません", t.Town.setting.ararrtControoler!.arrartText!.text);
        // Both slots are checked, because a half-finished swap could clear the leader's slot or
        // place the unit twice.
        Assert.Equal((0, -1), (Slot(0), Slot(3)));
        Assert.Contains(1, t.Sounds());
        t.Tap(t.Town.closeButtons["UnitListWindow"]);
        t.RunFor(0.3f);
        Assert.True(Party(t).IsOpen);

        // no candidate on the leader's slot: refused, the list stays
        ChooseFor(t, 0);
        // The roster opens with the slot's own unit chosen, so pressing it leaves no candidate,
        // shown as -1.
        t.Press(t.IconOf(0));
        Assert.Equal(-1, List(t).checkUnitId);
        t.Tap(t.B("unitChange"));
        Assert.Equal(0, Slot(0));
        Assert.True(List(t).IsOpen);

        // the slot's own unit chosen again: the same deck, the list closes
        t.Tap(t.Town.closeButtons["UnitListWindow"]);
        t.RunFor(0.3f);
        ChooseFor(t, 1);
        Assert.Equal(14, List(t).checkUnitId);
        t.Tap(t.B("unitChange"));
        Assert.Equal((0, 14, 8), (Slot(0), Slot(1), Slot(2)));
        Assert.False(List(t).IsOpen);
        t.RunFor(0.3f);

        // an emptied slot other than the leader's is stored as empty
        ChooseFor(t, 2);
        // Pressing the slot's own unit removes the choice, and the commit then stores -1. The
        // leader's slot refuses the same steps.
        t.Press(t.IconOf(8));
        t.Tap(t.B("unitChange"));
        Assert.Equal(-1, Slot(2));
        // Of the two faces of a plate, index 0 is shown for a filled slot and index 1 for an empty
        // one.
        Assert.False(Party(t).partyPlateObj[2]!.typeObj[0]!.activeSelf);
    }

    [Fact]
    public void Closing_the_roster_either_way_plays_the_close_sound_and_nothing_unknown()
    {
        var t = Town();
        OpenParty(t);
        ChooseFor(t, 0);
        t.ClearSounds();
        t.Tap(t.Town.closeButtons["UnitListWindow"]);
        t.RunFor(0.3f);
        Assert.True(Party(t).IsOpen);
        // The whole list of sounds is compared, so an extra or doubled one fails as well.
        Assert.Equal(new[] { 2 }, t.Sounds());
        t.Tap(t.Town.closeButtons["PartyWindow"]);
        t.RunFor(0.3f);
        t.Tap(t.Town.unitButton);
        t.RunFor(0.3f);
        t.ClearSounds();
        t.Tap(t.Town.closeButtons["UnitListWindow"]);
        t.RunFor(0.3f);
        Assert.False(List(t).IsOpen);
        Assert.Equal(new[] { 2 }, t.Sounds());
        Assert.False(Log.Contains("sound number out of range"), string.Join("\n", Log.Lines.Select(l => l.Text)));
    }

    [Fact]
    public void A_long_press_in_the_slot_list_shows_the_detail_and_its_close_brings_the_list_back_as_it_was()
    {
        var t = Town(owned: new[] { 64 });
        OpenParty(t);
        ChooseFor(t, 3);
        t.Press(t.IconOf(64));
        var icon = t.IconOf(8);
        // Holding for 0.6 seconds opens the detail instead of choosing the unit, so 64 stays the
        // candidate while 8 is shown.
        t.Press(icon, hold: 0.6f);
        var detail = t.Town.home.unitDetealWindow!;
        Assert.True(detail.IsOpen);
        Assert.Equal(8, detail.unitID);
        Assert.False(List(t).IsOpen);
        t.RunFor(0.3f);
        t.Tap(t.Town.closeButtons["UnitDetealWindow"]);
        t.RunFor(0.3f);
        Assert.False(detail.IsOpen);
        Assert.True(List(t).IsOpen);
        // The mode, the slot and the candidate must all survive the detour, or a commit afterwards
        // could change the wrong slot.
        Assert.Equal((0, 3, 64), (List(t).type, List(t).partyUnitPos, List(t).checkUnitId));
        Assert.True(GlobalParam.windowOpenFlg[0]);
        // The main menu stays hidden as long as the roster is open.
        Assert.False(t.Town.home.meinMenuButton!.activeSelf);
    }

    [Fact]
    public void The_detail_is_offered_on_filled_plates_only_and_comes_back_to_the_party_window()
    {
        var t = Town();
        OpenParty(t);
        Assert.False(t.B("plateDetail3").gameObject.activeInHierarchy);
        Assert.True(t.B("plateSet3").gameObject.activeInHierarchy);
        Assert.True(t.B("plateDetail1").gameObject.activeInHierarchy);

        t.Tap(t.B("plateDetail1"));
        var detail = t.Town.home.unitDetealWindow!;
        Assert.True(detail.IsOpen);
        Assert.Equal(8, detail.unitID);
        Assert.False(Party(t).IsOpen);
        t.RunFor(0.3f);
        t.Tap(t.Town.closeButtons["UnitDetealWindow"]);
        t.RunFor(0.3f);
        Assert.True(Party(t).IsOpen);
        Assert.True(GlobalParam.windowOpenFlg[0]);
        // The detail's layer is released while the party window keeps flag 0. Closing the party
        // then frees that one too and brings the menu back.
        Assert.False(GlobalParam.windowOpenFlg[1]);
        t.Tap(t.Town.closeButtons["PartyWindow"]);
        Assert.False(GlobalParam.windowOpenFlg[0]);
        Assert.True(t.Town.home.meinMenuButton!.activeSelf);
    }

    [Fact]
    public void Switching_the_deck_shows_its_slots_its_totals_and_its_leader_in_the_town()
    {
        var t = Town(s =>
        {
            // deck 2: 14 leads alone (the decks were seeded before)
            s.SetInt("SetDeackNum", 1);
            s.SetInt("NowPartyUnitID_0_2", 14);
            // The other four slots are emptied explicitly, since the seeded decks may already hold
            // units there.
            for (int slot = 1; slot < 5; slot++) s.SetInt("NowPartyUnitID_" + slot + "_2", -1);
        });
        var home = t.Town.home;
        // Two taps move the picture to member 2. Had it stayed on the leader, the return to 0
        // after the deck change would prove nothing.
        t.Tap(t.Town.nextUnit);
        t.Tap(t.Town.nextUnit);
        Assert.Equal(2, home.tmpShowPartyID);
        OpenParty(t);
        t.Tap(t.B("deck2"));
        Assert.Equal(2, Prefs.GetInt("NowDeackNum"));
        Assert.Equal(2, GlobalParam.deckID);
        Assert.Equal(PlayerData.UnitNameJP[14], Party(t).partyPlateObj[0]!.text[0]!.text);
        for (int slot = 1; slot < 5; slot++) Assert.True(Party(t).partyPlateObj[slot]!.typeObj[1]!.activeSelf);
        Assert.Equal("コスト 5/60", Party(t).costText!.text);
        // With unit 14 alone in the deck, the party's attack must equal that unit's own figure.
        Assert.Equal(GetState.GetUnitParam(14, -1, -1)[0], GlobalParam.TotalPlayerATK);

        // the picture is the new deck's leader, and the balloon speaks for it
        Assert.Equal(0, home.tmpShowPartyID);
        Assert.Same(t.Town.setting.unitAtlas!.sprite[14], home.unitSprite!.sprite);
        t.Tap(t.Town.closeButtons["PartyWindow"]);
        t.Tap(t.Town.unitPicture);
        Assert.Equal(PlayerData.UnitNameJP[14], home.charaNameText!.text);
    }
}
