/*
 * Runs the same checks over a table of town windows, so that a new window needs only a new row.
 * Town prepares a store in which the gates are open, starts the town and, for a window inside the
 * tavern, opens the tavern first; Open then taps the button or calls the handler. One test follows
 * the full opening and closing, and three others each shut one gate by changing the store before
 * the start. Those three pick their rows from the table by its topic, afterTopic3 and floor
 * values.
 */
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Town;

/// <summary>
/// What every town window does at the switchboard, one case per window: the flag level it takes, the gates in
/// front of it, its sounds in order, and the menu and back sheet on open and close. Buttons are tapped through
/// the pointer wherever the town has one.
/// </summary>
public class SwitchboardTableTests
{
    /// <param name="button">the town button that opens it (null: opened by its handler)</param>
    /// <param name="window">the window's name under the canvas (null: nothing of its own is shown)</param>
    public sealed record Case(
        string? button, Action<HomeControoler>? open, string? window, Action<HomeControoler>? close,
        int level, bool afterTopic3, bool clickBeforeGates, int topic, int floor, int alert,
        int[] openSounds, int[] closeSounds, bool sheet);

    /// <summary>
    /// The values follow the order of Case. The upgrades row, for example, is opened by the kyouka
    /// button at level 0, needs topic 7 read and floor 7 cleared, shows alert 11 before that, and
    /// plays sound 0 on opening and sound 2 on closing. A topic or alert of -1 and a floor of 0
    /// mean that there is no such gate. Level 1 is for windows opened from inside the tavern.
    /// </summary>
    static readonly Dictionary<string, Case> Cases = new()
    {
        ["party"] = new("party", null, "PartyWindow", null, 0, true, true, 4, 0, -1, new[] { 0 }, new[] { 2 }, false),
        // the roster plays its own close; opened for a party slot, its close goes back to the party window (PartyWindowTests)
        ["unit list"] = new("unit", null, "UnitListWindow", null, 0, true, false, 5, 0, -1, new[] { 0 }, new[] { 2 }, false),
        ["unit detail"] = new(null, h => h.OpenUnitDetealWindow(1, 0, 1), "UnitDetealWindow", null, 0, false, false, -1, 0, -1, new[] { 0 }, new[] { 2 }, true),
        ["tavern"] = new("shop", null, "ShopWindow", null, 0, true, true, 6, 0, -1, new[] { 0 }, new[] { 2 }, false),
        ["missions"] = new("mission", null, "MissionWindow", null, 0, true, false, 7, 0, -1, new[] { 0 }, new[] { 2 }, true),
        ["upgrades"] = new("kyouka", null, "KyoukaWindow", null, 0, false, false, 7, 7, 11, new[] { 0 }, new[] { 2 }, false),
        ["floors"] = new("tower", null, "DungeonSelectWindow", null, 0, false, false, -1, 0, -1, new[] { 0 }, new[] { 2 }, true),
        ["challenges"] = new(null, h => h.OpenCharengeDungeonWindow(), "CharengeDungeonWindow", null, 0, false, false, -1, 0, -1, new[] { 0 }, new[] { 2 }, true),
        ["help"] = new("help", null, "HelpWindow", null, 0, false, false, -1, 0, -1, new[] { 0 }, new[] { 2 }, true),
        ["settings"] = new("setting", null, "SettingWindow", null, 0, false, false, -1, 0, -1, new[] { 0 }, new[] { 2 }, true),
        ["skill set"] = new(null, h => h.OpenSkillSetWindow(1), null, h => h.CloseSkillSetWindow(), 0, false, false, -1, 0, -1, new[] { 0 }, new[] { 2 }, true),
        ["dialog"] = new(null, h => h.OpenYesNoWindow(1, 0, 0), "YesNoWindow", h => h.CloseYesNoWindow(), 0, false, false, -1, 0, -1, new[] { 0 }, new int[0], false),
        ["tavern sell"] = new("sell", null, "ShopSellWindow", null, 1, false, false, -1, 0, -1, new[] { 0 }, new[] { 2 }, false),
        ["tavern pick-up"] = new(null, h => h.OpenPickUpWindwWindow(), "PickUpCharaWindow", null, 1, false, false, -1, 0, -1, new[] { 0 }, new[] { 2 }, false),
        ["tavern musou"] = new("musou", null, "MusouWindow", null, 1, false, false, 9, 0, -1, new[] { 0 }, new[] { 2 }, true),
    };

    /// <summary>
    /// Hands out the keys rather than the records, so each case shows under its readable name in
    /// the test run.
    /// </summary>
    public static IEnumerable<object[]> Names() => Cases.Keys.Select(k => new object[] { k });

    static Button TownButton(HomeScene.Refs r, string name) => name switch
    {
        "party" => r.partyButton, "unit" => r.unitButton, "shop" => r.shopButton, "mission" => r.missionButton,
        "kyouka" => r.kyoukaButton, "tower" => r.towerButton, "setting" => r.settingButton, "help" => r.helpButton,
        "share" => r.shareButton, "sell" => r.sellButton, "musou" => r.musouButton,
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Gives null only for a row that has no window of its own. A name that is not found under the
    /// canvas throws, so a misspelt row cannot pass as a closed window.
    /// </summary>
    static GameObject? WindowRoot(HomeScene.Refs r, string? name) =>
        name == null ? null : r.home.gameObject.transform.Find(name)?.gameObject ?? throw new InvalidOperationException("no window " + name);

    static TownDriver Town(Case c, Action<MemoryStore>? change = null)
    {
        // At least floor 7 is cleared, which opens the floor gate of the upgrades; a row with a
        // higher floor raises this by itself.
        var store = TownDriver.Veteran(lastClear: Math.Max(7, c.floor));
        // The musou button in the tavern stays hidden until there are battle points, and its row
        // has to tap it.
        store.SetInt("BattlePoints", 1);
        // Runs after the defaults and before the start, so a test can overwrite them and the town
        // reads the changed values.
        change?.Invoke(store);
        var t = TownDriver.Start(store);
        if (c.level == 1)
        {
            t.Tap(t.Town.shopButton);
            t.RunFor(0.3f);
        }
        // Lets the start, and the tavern's opening, run on for a few frames before the record is
        // cleared, so that the sounds read later belong to the case.
        t.Tick(8);
        t.ClearSounds();
        return t;
    }

    static void Open(TownDriver t, Case c)
    {
        if (c.button != null) t.Tap(TownButton(t.Town, c.button));
        else c.open!(t.Town.home);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Opens_and_closes_with_its_flag_sounds_menu_and_sheet(string name)
    {
        var c = Cases[name];
        var t = Town(c);
        var r = t.Town;
        var flg = GlobalParam.windowOpenFlg;
        // A copy is needed because the array is live and opening the window changes it. For a
        // tavern window the flag of level 0 is already set here and must stay set.
        bool[] before = (bool[])flg.Clone();

        Open(t, c);
        Assert.Equal(c.openSounds, t.Sounds());
        Assert.True(flg[c.level]);
        for (int i = 0; i < 3; i++) if (i != c.level) Assert.Equal(before[i], flg[i]);
        if (WindowRoot(r, c.window) is { } root) Assert.True(root.activeSelf);
        Assert.False(r.home.meinMenuButton!.activeSelf);
        Assert.Equal(c.sheet, r.home.backSheet!.activeSelf);

        // while it is open, the windows of its level stay shut, silently
        t.RunFor(0.3f);
        t.ClearSounds();
        // Tries a second window of the same level. The exceptions in the two checks below are for
        // the rows where that second window is the very one already open.
        if (c.level == 0) r.home.OpenHelpWindow();
        else r.home.OpenSellWindow();
        if (c.level == 0 && c.window != "HelpWindow") Assert.False(WindowRoot(r, "HelpWindow")!.activeSelf);
        if (c.level == 1 && c.window != "ShopSellWindow") Assert.False(WindowRoot(r, "ShopSellWindow")!.activeSelf);
        if (c.level == 1)
        {
            // and the tavern under it cannot close (its close button lies under the sub-window)
            r.home.CloseShopWindow();
            Assert.True(WindowRoot(r, "ShopWindow")!.activeSelf);
        }
        // Covers the refused openings and the refused closing of the tavern together.
        Assert.Empty(t.Sounds());

        t.Tick(8);
        t.ClearSounds();
        if (c.close != null) c.close(r.home);
        else t.Tap(r.closeButtons[c.window!]);
        Assert.Equal(c.closeSounds, t.Sounds());
        Assert.False(flg[c.level]);
        if (WindowRoot(r, c.window) is { } shut) Assert.False(shut.activeSelf);
        // The menu comes back only with the town itself. After a window of level 1 closes, the
        // tavern is still open and the menu stays hidden.
        Assert.Equal(c.level == 0, r.home.meinMenuButton.activeSelf);
        Assert.False(r.home.backSheet.activeSelf);
    }

    public static IEnumerable<object[]> Gated() => Cases.Where(c => c.Value.topic >= 0).Select(c => new object[] { c.Key });

    [Theory]
    [MemberData(nameof(Gated))]
    public void A_first_tap_shows_its_topic_instead(string name)
    {
        var c = Cases[name];
        // A missing flag counts as unread. Only this topic is removed, so the other gates stay
        // open and the topic shown must be the window's own.
        var t = Town(c, s => s.DeleteKey("TrainingTyutorealFlg" + c.topic));
        Open(t, c);
        Assert.True(t.Town.tutorial.tyutorealFlg);
        Assert.Equal(TyutorealControoler.TyutorealTitleJP[c.topic], t.Town.tutorial.titletText!.text);
        Assert.False(GlobalParam.windowOpenFlg[c.level]);
        if (WindowRoot(t.Town, c.window) is { } root) Assert.False(root.activeSelf);
        // Some handlers click before they look at the gates and others look first, so the same
        // refusal is heard in one row and silent in another.
        Assert.Equal(c.clickBeforeGates ? new[] { 0 } : new int[0], t.Sounds());
    }

    public static IEnumerable<object[]> AfterTopic3() => Cases.Where(c => c.Value.afterTopic3).Select(c => new object[] { c.Key });

    [Theory]
    [MemberData(nameof(AfterTopic3))]
    public void It_stays_shut_until_topic_3_is_read(string name)
    {
        var c = Cases[name];
        var t = Town(c, s =>
        {
            // topic 1 unread too, so the town does not call topic 3 up by itself
            s.DeleteKey("TrainingTyutorealFlg3");
            s.DeleteKey("TrainingTyutorealFlg1");
        });
        Open(t, c);
        Assert.False(t.Town.tutorial.tyutorealFlg);
        Assert.False(GlobalParam.windowOpenFlg[c.level]);
        Assert.False(WindowRoot(t.Town, c.window)!.activeSelf);
        Assert.Equal(c.clickBeforeGates ? new[] { 0 } : new int[0], t.Sounds());
    }

    public static IEnumerable<object[]> FloorGated() => Cases.Where(c => c.Value.floor > 0).Select(c => new object[] { c.Key });

    [Theory]
    [MemberData(nameof(FloorGated))]
    public void Before_its_floor_it_shows_its_alert_even_before_its_topic(string name)
    {
        var c = Cases[name];
        var t = Town(c, s =>
        {
            // One floor short of the gate: for the upgrades this replaces the 7 set by Town with
            // 6.
            s.SetInt("LastClearArea", c.floor - 1);
            // The topic is left unread as well. Both gates are then shut, and the alert without a
            // topic shows that the floor is looked at first.
            s.DeleteKey("TrainingTyutorealFlg" + c.topic);
        });
        Open(t, c);
        Assert.False(t.Town.tutorial.tyutorealFlg);
        Assert.False(GlobalParam.windowOpenFlg[c.level]);
        Assert.True(t.Town.setting.ararrtControoler!.arrartWindow!.activeSelf);
        // The text is looked up by alert number, so the check holds the number from the table and
        // not a wording.
        Assert.Equal(t.Town.setting.ararrtControoler.Lookup(c.alert)!.Value.Text, t.Town.setting.ararrtControoler.arrartText!.text);
    }
}
