/*
 * Checks the tower's floor list, the challenge list beside it, and the yes/no dialog that leads
 * from a row to a battle. The rows depend on stored progress, so each test prepares its store
 * before TownDriver starts the town. Tapping a row's start button closes the list and opens the
 * dialog; No brings the list back, while Yes loads the battle scene after a two-second fade. The
 * choice reaches the battle through GlobalParam.areaID, a row index counted from zero, and
 * GlobalParam.charengeDungeonFlg, which tells challenges from floors.
 */
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Town;

/// <summary>The floor and challenge lists and the confirm dialog that starts a run from them.</summary>
public class FloorListTests
{
    /// <summary>
    /// The tick after the tap gives the list a frame in which to lay out its plates before a test
    /// reads them.
    /// </summary>
    static TownDriver OpenFloors(MemoryStore store)
    {
        var t = TownDriver.Start(store);
        t.Tap(t.Town.towerButton);
        t.Tick();
        return t;
    }

    [Fact]
    public void With_no_floor_cleared_the_list_holds_floor_1_not_cleared()
    {
        var store = TownDriver.Veteran();
        // A missing key differs from a stored 0, which would mean that the first floor is cleared.
        store.DeleteKey("LastClearArea");
        var t = OpenFloors(store);
        var plate = Assert.Single(t.Plates(t.Town.home.dungeonControoler!));
        Assert.Equal(0, plate.index_);
        Assert.Equal("1階", plate.text!.text);
        Assert.Equal(plate.color[0], plate.plate!.color);
        Assert.Equal(t.Town.setting.ButtonColor[2], plate.text.color);
        Assert.False(plate.clearMark!.activeSelf);
    }

    [Fact]
    public void Cleared_floors_and_the_next_one_are_listed_newest_at_the_top()
    {
        // Progress counts from zero: 0 means floor 1 is done, so floor 2 is on offer and the list
        // has two rows.
        var t = OpenFloors(TownDriver.Veteran(lastClear: 0));
        var plates = t.Plates(t.Town.home.dungeonControoler!);
        Assert.Equal(new[] { "2階", "1階" }, plates.Select(p => p.text!.text));
        Assert.False(plates[0].clearMark!.activeSelf);
        Assert.True(plates[1].clearMark!.activeSelf);
        Assert.Equal(plates[1].color[1], plates[1].plate!.color);
        Assert.Equal(t.Town.setting.ButtonColor[3], plates[1].text!.color);
    }

    /// <summary>
    /// The row count is normally the stored value plus two, which would overflow for int.MaxValue.
    /// The list is held to MaxFloorRows at the top and to one row at the bottom.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, DungeonControoler.MaxFloorRows)]
    [InlineData(-5, 1)]
    public void A_damaged_highest_floor_still_gives_a_list_that_opens(int lastClear, int rows)
    {
        var t = OpenFloors(TownDriver.Veteran(lastClear));
        var list = t.Town.home.dungeonControoler!;
        Assert.Equal(rows, list.GetMaxDungeonNum());
        Assert.True(list.IsOpen);
        Assert.NotEmpty(t.Plates(list));
    }

    /// <summary>
    /// The stored 19 is the twentieth floor, as the value counts from zero.
    /// </summary>
    [Theory]
    [InlineData(18, false)]
    [InlineData(19, true)]
    public void The_challenge_switch_shows_past_floor_19(int lastClear, bool shown)
    {
        var t = OpenFloors(TownDriver.Veteran(lastClear));
        Assert.Equal(shown, t.Town.extraDungeonButton.gameObject.activeSelf);
    }

    /// <summary>
    /// One more challenge is open than has been cleared, kept between 1 and 25: 5 gives 6, while 40
    /// gives 25 and -3 gives 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, 6)]
    [InlineData(24, 25)]
    [InlineData(40, 25)]
    [InlineData(-3, 1)]
    public void Challenges_unlock_one_at_a_time(int clearCount, int rows)
    {
        var store = TownDriver.Veteran(19);
        store.SetInt("CharengeClearCount", clearCount);
        var t = TownDriver.Start(store);
        Assert.Equal(rows, t.Town.home.charengeDungeonControoler!.GetMaxDungeonNum());
    }

    /// <summary>
    /// Row 19 has two rules, which shows their order and the line break between them; row 0 has
    /// none and still gets a text.
    /// </summary>
    [Theory]
    [InlineData(0, "なし")]
    [InlineData(3, "・コスト<color=#ffcc00>60</color>以下")]
    [InlineData(7, "・カウント<color=#ffcc00>70</color>以内にクリア")]
    [InlineData(1, "・コイン回復なし")]
    [InlineData(13, "・スキルカウント増加 <color=#ffcc00>+5</color>")]
    [InlineData(2, "・トラップオブジェクト出現率UP")]
    [InlineData(19, "・コイン回復なし\n・トラップオブジェクト出現率UP")]
    [InlineData(11, "・ボスラッシュ")]
    public void A_challenge_row_lists_its_rules_in_order(int row, string text) =>
        Assert.Equal(text, DungeonPlate.RuleText(row));

    [Fact]
    public void Switching_to_the_challenges_and_back_keeps_one_window_open_and_shows_clear_marks_and_rewards()
    {
        var store = TownDriver.Veteran(19);
        store.SetInt("CharengeClearCount", 1);
        // The clear mark has a key of its own for each challenge, apart from the count that
        // unlocks rows. Here row 0 is cleared and row 1 is open but not yet done.
        store.SetInt("ClearCharenge0", 1);
        var t = OpenFloors(store);
        var r = t.Town;
        t.Tap(r.extraDungeonButton);
        t.Tick();
        Assert.False(r.home.dungeonControoler!.IsOpen);
        Assert.True(r.home.charengeDungeonControoler!.IsOpen);
        Assert.True(GlobalParam.windowOpenFlg[0]);
        var plates = t.Plates(r.home.charengeDungeonControoler);
        Assert.Equal(new[] { 1, 0 }, plates.Select(p => p.index_));
        Assert.Equal(GameData.charengeDungeonNameJP[1], plates[0].charengeDungeonText[0]!.text);
        Assert.Equal("x" + GameData.CharangeDungeonData[1, CharangeColumn.BattlePoints], plates[0].charengeDungeonText[2]!.text);
        // The reward shows only on the row not yet cleared, where the clear mark is absent.
        Assert.True(plates[0].housyuuObj!.activeSelf);
        Assert.False(plates[0].clearMark!.activeSelf);
        Assert.True(plates[1].clearMark!.activeSelf);
        Assert.False(plates[1].housyuuObj!.activeSelf);

        t.Tap(r.backNormalButton);
        Assert.True(r.home.dungeonControoler.IsOpen);
        Assert.False(r.home.charengeDungeonControoler.IsOpen);
    }

    [Fact]
    public void A_floor_row_asks_first_and_No_brings_the_list_back()
    {
        var t = OpenFloors(TownDriver.Veteran(lastClear: 0));
        var r = t.Town;
        var top = t.Plates(r.home.dungeonControoler!)[0];
        t.Tap(TownDriver.StartButtonOf(top));
        Assert.False(r.home.dungeonControoler!.IsOpen);
        Assert.True(r.yesNo.dialogObj!.activeSelf);
        Assert.Equal("欲望の塔\n<color=#ffee88>2階</color>を\n開始しますか？", r.yesNo.text!.text);
        // The dialog carries the floor as an index, so 1 stands for the floor named "2階".
        Assert.Equal((1, 1), (r.yesNo.type, r.yesNo.param1));
        t.Tap(r.no);
        Assert.False(r.yesNo.dialogObj.activeSelf);
        Assert.True(r.home.dungeonControoler.IsOpen);
        Assert.True(GlobalParam.windowOpenFlg[0]);
        // Longer than the two seconds a start takes, so a start still pending after No would show
        // up here.
        t.RunFor(2.5f);
        Assert.Equal(HomeScene.Name, t.SceneName);
    }

    [Fact]
    public void Yes_on_a_floor_fades_out_and_starts_that_floor_two_seconds_later_and_twice_is_once()
    {
        var t = OpenFloors(TownDriver.Veteran(lastClear: 3));
        var r = t.Town;
        // Set to the wrong value on purpose, so that the later check proves a floor start clears
        // it.
        GlobalParam.charengeDungeonFlg = true;
        var floor3 = t.Plates(r.home.dungeonControoler!).Single(p => p.index_ == 2);
        t.Tap(TownDriver.StartButtonOf(floor3));
        t.ClearSounds();
        t.Tap(r.yes);
        // The dialog is closed by now, so its handlers are called directly, as a late second tap
        // would do. Both calls must be ignored, or the sound would play more than once.
        r.yesNo.Button1();
        r.yesNo.ChangeSean(0);
        Assert.Equal(1, t.Played(23));
        Assert.False(r.yesNo.dialogObj!.activeSelf);
        Assert.True(r.yesNo.moveBackSeet!.activeSelf);
        Assert.False(GlobalParam.charengeDungeonFlg);
        // Stops just short of the two seconds; the next 0.2 s carries the run past them.
        t.RunFor(1.9f);
        Assert.Equal(HomeScene.Name, t.SceneName);
        int loads = 0;
        // Counting begins before the scene changes and goes on 2.5 s beyond it, long enough for a
        // second start to show itself.
        t.Host.Scenes.Loaded += _ => loads++;
        t.RunFor(0.2f);
        Assert.Equal(BattleScene.Name, t.SceneName);
        Assert.Equal(2, GlobalParam.areaID);
        Assert.False(GlobalParam.windowOpenFlg[0]);
        t.RunFor(2.5f);
        Assert.Equal(1, loads);
    }

    [Theory]
    [InlineData(-1, 999, true)]  // no limit
    [InlineData(60, 60, true)]   // at the limit
    [InlineData(60, 61, false)]  // one over
    public void A_challenge_over_its_cost_limit_is_refused_with_the_limit_shown(int limit, int cost, bool starts)
    {
        // A row is picked by its rule: row 0 has none, and row 3 allows a total cost of 60.
        int row = limit == -1 ? 0 : 3;
        var store = TownDriver.Veteran(19);
        // Ten cleared challenges open eleven rows, so row 3 is in the list.
        store.SetInt("CharengeClearCount", 10);
        var t = TownDriver.Start(store);
        var r = t.Town;
        r.home.OpenCharengeDungeonWindow();
        t.Tick();
        // Set directly, just before the tap, so the test needs no party with exactly this cost.
        GlobalParam.totalCost = cost;
        var plate = t.PlateFor(r.home.charengeDungeonControoler!, row);
        t.Tap(TownDriver.StartButtonOf(plate));
        Assert.Equal("チャレンジダンジョン\n<color=#ffee88>" + GameData.charengeDungeonNameJP[row] + "</color>を\n開始しますか？", r.yesNo.text!.text);
        t.Tap(r.yes);
        // The limit is checked on Yes, not when the dialog opens. A refusal leaves the dialog up,
        // so No can still lead back to the list.
        Assert.Equal(!starts, r.yesNo.dialogObj!.activeSelf);
        if (!starts)
        {
            Assert.Contains("<color=#ffcc00>60</color>", r.setting.ararrtControoler!.arrartText!.text);
            t.Tap(r.no);
            Assert.True(r.home.charengeDungeonControoler!.IsOpen);
            return;
        }
        t.RunFor(2.1f);
        Assert.Equal(BattleScene.Name, t.SceneName);
        Assert.True(GlobalParam.charengeDungeonFlg);
        Assert.Equal(row, GlobalParam.areaID);
    }
}
