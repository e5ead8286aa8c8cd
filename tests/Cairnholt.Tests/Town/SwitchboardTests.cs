/*
 * Plays the town's windows the way a player meets them: opened from the menu, refused by a gate,
 * nested inside the tavern and closed again. A test prepares a store, starts a town on it and
 * taps; then it compares the window objects, the static flags in GlobalParam.windowOpenFlg and the
 * sounds played. Flag 0 belongs to windows opened from the town and flag 1 to those inside the
 * tavern. Where an open window covers a button, its handler is called directly. The last test
 * follows the party's picture and its next and back buttons.
 */
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Town;

/// <summary>Town windows open and close through the switchboard, one at a time, behind their tutorial gates.</summary>
public class SwitchboardTests
{
    /// <summary>
    /// Pairs a menu button with its window. The second name is also the key of the window's close
    /// button, through which WindowRoot finds the window.
    /// </summary>
    public static IEnumerable<object[]> Windows() => new[]
    {
        new object[] { "party", "PartyWindow" },
        new object[] { "unit", "UnitListWindow" },
        new object[] { "shop", "ShopWindow" },
        new object[] { "mission", "MissionWindow" },
        new object[] { "kyouka", "KyoukaWindow" },
        new object[] { "tower", "DungeonSelectWindow" },
        new object[] { "setting", "SettingWindow" },
        new object[] { "help", "HelpWindow" },
    };

    static Button MenuButton(HomeScene.Refs r, string name) => name switch
    {
        "party" => r.partyButton, "unit" => r.unitButton, "shop" => r.shopButton, "mission" => r.missionButton,
        "kyouka" => r.kyoukaButton, "tower" => r.towerButton, "setting" => r.settingButton, "help" => r.helpButton,
        _ => r.shareButton,
    };

    /// <summary>
    /// Goes up two parents from the close button, so it relies on that button lying exactly two
    /// levels below the window's root.
    /// </summary>
    static GameObject WindowRoot(HomeScene.Refs r, string closeName) => r.closeButtons[closeName].transform.parent!.parent!.gameObject;

    [Theory]
    [MemberData(nameof(Windows))]
    public void Each_menu_button_opens_its_window_and_its_close_button_shuts_it(string button, string window)
    {
        // The upgrade list refuses to open before floor 7 is cleared, so the store has to stand
        // there for its case to pass.
        var t = TownDriver.Start(TownDriver.Veteran(lastClear: 7));
        var r = t.Town;
        var root = WindowRoot(r, window);
        Assert.False(root.activeSelf);
        t.ClearSounds();
        t.Tap(MenuButton(r, button));
        Assert.True(root.activeSelf);
        Assert.True(GlobalParam.windowOpenFlg[0]);
        Assert.False(r.home.meinMenuButton!.activeSelf);
        Assert.True(t.Played(0) >= 1);

        // every other window stays shut, silently
        t.Tick(8);
        t.ClearSounds();
        // the menu lies hidden under the window, so its handlers are called straight
        foreach (var other in Windows().Select(w => (string)w[0]).Where(b => b != button)) MenuButton(r, other).onClick.Invoke();
        // The handlers above were called while flag 0 was set. Each must return before its click
        // sound, and this looks at the whole record to prove it.
        Assert.Empty(t.Host.Sounds().Played);
        foreach (var other in Windows().Where(w => (string)w[0] != button)) Assert.False(WindowRoot(r, (string)other[1]).activeSelf);

        t.Tap(r.closeButtons[window]);
        Assert.False(root.activeSelf);
        Assert.False(GlobalParam.windowOpenFlg[0]);
        Assert.True(r.home.meinMenuButton.activeSelf);
        Assert.Equal(1, t.Played(2));
    }

    [Fact]
    public void Before_topic_3_the_party_and_tavern_click_and_do_nothing_the_missions_and_units_stay_silent()
    {
        var store = TownDriver.Returning(0);
        var t = TownDriver.Start(store);
        t.RunFor(1.5f);
        var r = t.Town;
        // The number is how often sound 0 is expected: one click before the refusal, or none. In
        // both cases flag 0 stays clear and no topic appears.
        foreach (var (b, sound) in new[] { (r.partyButton, 1), (r.shopButton, 1), (r.missionButton, 0), (r.unitButton, 0) })
        {
            t.Tick(8);
            t.ClearSounds();
            t.Tap(b);
            Assert.Equal(sound, t.Played(0));
            Assert.False(GlobalParam.windowOpenFlg[0]);
            Assert.False(r.tutorial.tyutorealFlg);
        }
    }

    [Theory]
    [InlineData("party", 4, "PartyWindow")]
    [InlineData("unit", 5, "UnitListWindow")]
    [InlineData("shop", 6, "ShopWindow")]
    [InlineData("mission", 7, "MissionWindow")]
    public void A_first_tap_shows_the_topic_and_its_close_opens_the_window(string button, int topic, string window)
    {
        var store = TownDriver.Veteran(lastClear: 7);
        // Only the window's own topic becomes unread, so no other topic can take the tap first.
        store.DeleteKey("TrainingTyutorealFlg" + topic);
        var t = TownDriver.Start(store);
        var r = t.Town;
        store.SetInt("Gem", 10);
        t.Tap(MenuButton(r, button));
        Assert.True(r.tutorial.tyutorealFlg);
        Assert.Equal(TyutorealControoler.TyutorealTitleJP[topic], r.tutorial.titletText!.text);
        Assert.False(WindowRoot(r, window).activeSelf);
        Assert.False(GlobalParam.windowOpenFlg[0]);
        // Taken before the topic is closed, because closing it is what pays the tavern's gift. For
        // topic 6 the count must rise by exactly 100, and for the others it must stay the same.
        int gems = GlobalParam.haveGem;
        // Closing the topic does two things that are checked below: it stores the flag as read,
        // and it opens the window the first tap was meant for, with no second tap.
        t.ReadTopic();
        Assert.Equal(1, store.GetInt("TrainingTyutorealFlg" + topic));
        Assert.True(WindowRoot(r, window).activeSelf);
        Assert.True(GlobalParam.windowOpenFlg[0]);
        // the tavern's first visit comes with a gift
        Assert.Equal(topic == 6 ? gems + 100 : gems, GlobalParam.haveGem);
    }

    [Fact]
    public void The_upgrade_list_refuses_before_floor_7_with_alert_11_even_before_its_topic()
    {
        var store = TownDriver.Veteran(lastClear: 6);
        // Both gates are shut here: floor 6 is one short and topic 7 is unread. The alert has to
        // win, with the tutorial staying away.
        store.DeleteKey("TrainingTyutorealFlg7");
        var t = TownDriver.Start(store);
        t.Tap(t.Town.kyoukaButton);
        Assert.False(t.Town.tutorial.tyutorealFlg);
        Assert.False(GlobalParam.windowOpenFlg[0]);
        Assert.True(t.Town.setting.ararrtControoler!.arrartWindow!.activeSelf);
        Assert.Contains("8階", t.Town.setting.ararrtControoler.arrartText!.text);
    }

    [Fact]
    public void Inside_the_tavern_a_sub_window_holds_the_tavern_open_and_the_gates_hold()
    {
        var store = TownDriver.Veteran();
        // With no battle points the musou button would be hidden and could not be tapped further
        // down.
        store.SetInt("BattlePoints", 3);
        var t = TownDriver.Start(store);
        var r = t.Town;
        var home = r.home;
        t.Tap(r.shopButton);
        Assert.Equal(HomeControoler.ShopGreeting, home.shopText!.text);
        Assert.True(home.musouBotton!.activeSelf);

        t.Tap(r.sellButton);
        Assert.True(GlobalParam.windowOpenFlg[1]);
        Assert.False(home.shopBaseObj!.activeSelf);
        Assert.Equal(HomeControoler.SellGreeting, home.shopText.text);
        // the tavern's close lies under the sell list: its handler is called straight
        home.CloseShopWindow();
        // The call must have no effect: while flag 1 is set, the tavern may not close under its
        // own sub-window.
        Assert.True(home.shopWindow!.IsOpen);
        t.Tap(r.closeButtons["ShopSellWindow"]);
        Assert.False(GlobalParam.windowOpenFlg[1]);
        // Closing the sub-window brings the tavern's own content back and clears flag 1, without
        // which the musou window could not open next.
        Assert.True(home.shopBaseObj.activeSelf);

        t.Tap(r.musouButton);
        Assert.True(home.musouWindow!.IsOpen);
        t.Tap(r.closeButtons["MusouWindow"]);
        Assert.False(home.musouWindow.IsOpen);
        Assert.True(home.sakabaButtonObj!.activeSelf);

        t.Tap(r.closeButtons["ShopWindow"]);
        Assert.False(home.shopWindow.IsOpen);
        Assert.False(GlobalParam.windowOpenFlg[0]);
    }

    [Fact]
    public void The_musou_button_waits_for_the_first_battle_points()
    {
        var t = TownDriver.Start(TownDriver.Veteran());
        t.Tap(t.Town.shopButton);
        Assert.False(t.Town.home.musouBotton!.activeSelf);
    }

    /// <summary>
    /// The two rows cross gems and tickets on purpose: 99 gems with a ticket are refused, and 100
    /// gems without one are enough. A ticket only changes the question that is shown.
    /// </summary>
    [Theory]
    [InlineData(99, 1, false)]
    [InlineData(100, 0, true)]
    public void Recruiting_needs_100_gems_even_with_a_ticket(int gems, int tickets, bool opens)
    {
        var store = TownDriver.Veteran();
        store.SetInt("Gem", gems);
        store.SetInt("ParkGatyaTcikets", tickets);
        var t = TownDriver.Start(store);
        var r = t.Town;
        t.Tap(r.shopButton);
        t.Tap(r.recruitButton);
        t.Tick();
        Assert.True(r.home.yesNoButtonObj!.activeSelf);
        Assert.Contains(tickets > 0 ? "お宝チケット:1枚" : "ジェムで", r.home.shopText!.text);
        t.Tap(r.shopYes);
        // the chest's question comes first; the door opens once the chest has landed
        Assert.Equal(opens, r.yesNo.dialogObj!.activeSelf);
        if (opens)
        {
            t.Tap(r.yes);
            // The door opens when the chest's time is up; the extra 0.1 second carries the run
            // past that moment.
            t.RunFor(YesNoButtonControoler.ChestSeconds + 0.1f);
        }
        // In the refused case neither the chest nor the door may appear, and the tavern's question
        // stays up until it is answered with no.
        Assert.Equal(opens, r.home.unitGatyaWindow!.IsOpen);
        if (!opens) Assert.Equal("ジェムが足りません！", r.setting.ararrtControoler!.arrartText!.text);
        // the door has no way back before the draw; the chest's own end does what its result's back button does
        if (opens) r.yesNo.EndParkGatya();
        else t.Tap(r.shopNo);
        Assert.False(r.home.unitGatyaWindow.IsOpen);
        Assert.False(r.home.yesNoButtonObj.activeSelf);
        Assert.Equal(HomeControoler.ShopGreeting, r.home.shopText.text);
    }

    [Fact]
    public void Next_and_back_step_through_the_occupied_slots_and_a_lone_leader_comes_round_again()
    {
        var store = TownDriver.Veteran();
        // A slot holding -1 is empty. With slots 1 and 2 emptied, only the leader in slot 0 is
        // left to step to.
        store.SetInt("NowPartyUnitID_1_0", -1);
        store.SetInt("NowPartyUnitID_2_0", -1);
        var t = TownDriver.Start(store);
        var r = t.Town;
        // Either direction has to skip both empty slots and arrive at 0 again, and the tap still
        // clicks once.
        foreach (var step in new[] { r.nextUnit, r.backUnit })
        {
            t.Tick(8);
            t.ClearSounds();
            t.Tap(step);
            Assert.Equal(0, r.home.tmpShowPartyID);
            Assert.Equal(1, t.Played(0));
        }

        var full = TownDriver.Start(TownDriver.Veteran());
        full.Tap(full.Town.nextUnit);
        Assert.Equal(1, full.Town.home.tmpShowPartyID);
        full.Tap(full.Town.backUnit);
        // The slots form a ring: next goes from 0 to 1, the first back returns to 0, and the
        // second wraps round to 2.
        full.Tap(full.Town.backUnit);
        Assert.Equal(2, full.Town.home.tmpShowPartyID);
        // Slot 2 holds unit 14 in this store. The same number picks the sprite here and the name
        // and the line of speech below.
        Assert.Same(full.Town.setting.unitAtlas!.sprite[14], full.Town.home.unitSprite!.sprite);

        full.Tap(full.Town.unitPicture);
        Assert.True(full.Town.home.unitTextWindowObj!.activeSelf);
        Assert.Equal(PlayerData.UnitNameJP[14], full.Town.home.charaNameText!.text);
        Assert.Equal(TextData.UnitHomeTextData[14], full.Town.home.unitText!.text);
        full.Tap(full.Town.nextUnit);
        // The text belongs to the unit just left, so stepping on has to close it.
        Assert.False(full.Town.home.unitTextWindowObj.activeSelf);
    }
}
