/*
 * Drives the mission list in a town started from a DiskSave, whose arrange step writes the keys
 * before the town loads them. Rows are cells of a scrolling list, so a test reaches one by
 * scrolling to its index and asks for it again after each collection. Texts and buttons show the
 * state of a mission, while the badge on the menu is a separate count that is refreshed later.
 * Where saving matters, the host is disposed first and the values are then read from the save.
 */
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Town;

/// <summary>The reward missions: goals and progress, collecting one stage at a time, and the menu's badge.</summary>
public class MissionTests
{
    static TownDriver OpenList(DiskSave save)
    {
        var t = save.Town();
        t.Tap(t.Town.missionButton);
        t.Tick();
        return t;
    }

    /// <summary>
    /// Yields only the rows the list currently shows, put in order of ID because the list's own
    /// order is not relied on.
    /// </summary>
    static MissionPlate[] Rows(TownDriver t) =>
        t.Town.home.missiontWindowControoler!.listView!.ActiveCellViews.OfType<MissionPlate>().OrderBy(p => p.ID).ToArray();

    /// <summary>
    /// Scrolls first, since a row out of view has no cell, and ticks once so the list can lay it
    /// out. Single fails if the row is missing or present twice.
    /// </summary>
    static MissionPlate Row(TownDriver t, int id)
    {
        t.Town.home.missiontWindowControoler!.listView!.JumpToDataIndex(id);
        t.Tick();
        return Rows(t).Single(p => p.ID == id);
    }

    [Fact]
    public void A_new_player_sees_six_missions_at_their_first_goals()
    {
        // A missing key differs from a stored 0: here the floor mission reads 0/2, while a stored
        // index of 0 counts as one floor and reads 1/2.
        using var save = new DiskSave(arrange: () => { for (int i = 0; i < 6; i++) Prefs.DeleteKey("GiftMissonProgress" + i); });
        var t = OpenList(save);
        var w = t.Town.home.missiontWindowControoler!;
        Assert.True(w.IsOpen);
        Assert.Equal(6, w.listView!.NumberOfCells);
        string[] goals = { "欲望の塔を2階までクリアする", "宝箱を30個数獲得する", "ユニットを3人獲得クリアする", "レベルを2回あげる", "コンボ数を10以上出す", "チャレンジダンジョンを1個クリアする" };
        for (int id = 0; id < 6; id++)
        {
            var row = Row(t, id);
            Assert.Equal(goals[id], row.missionText!.text);
            // With nothing collected the goal equals one GoalStep, and the progress of 0 keeps the
            // button disabled.
            Assert.Equal("進行状況 : 0/" + GameData.GiftMissionDatas[id, GiftMissionColumn.GoalStep], row.missionProgrresText!.text);
            Assert.Equal("x" + GameData.GiftMissionDatas[id, GiftMissionColumn.Gems], row.missionGiftText!.text);
            Assert.False(row.button!.interactable);
        }
        Assert.False(t.Town.home.bage[0]!.activeSelf);
        t.Host.Dispose();
    }

    [Theory]
    // the floor mission stores the index of the highest floor cleared, so index 1 is two floors
    [InlineData(0, 0, 1, 2)]
    [InlineData(0, 1, 2, 2)]
    public void The_floor_mission_counts_floors_from_the_stored_index(int id, int stored, int progress, int goal)
    {
        using var save = new DiskSave(arrange: () => Prefs.SetInt("GiftMissonProgress" + id, stored));
        var t = OpenList(save);
        var row = Row(t, id);
        Assert.Equal("進行状況 : " + progress + "/" + goal, row.missionProgrresText!.text);
        Assert.Equal(progress >= goal, row.button!.interactable);
        t.Host.Dispose();
    }

    [Fact]
    public void Each_tap_collects_one_stage_and_the_badge_is_recounted_when_the_list_closes()
    {
        using var save = new DiskSave(arrange: () =>
        {
            Prefs.SetInt("Gem", 50);
            Prefs.SetInt("GiftMissonProgress4", 25);
            Prefs.SetInt("GiftMissonProgress2", 3);
        });
        var t = save.Town();
        var r = t.Town;
        Assert.True(r.home.bage[0]!.activeSelf);
        // The badge counts missions, not stages. Mission 4 has passed both 10 and 20 with its 25,
        // and mission 2 has met its goal of 3, so three stages are ready but the badge says 2.
        Assert.Equal("2", r.home.bageText[0]!.text);
        t.Tap(r.missionButton);
        t.Tick();

        var combo = Row(t, 4);
        t.ClearSounds();
        t.Tap(combo.button!);
        // Each stage of this mission pays 20 gems: 50, then 70, then 90.
        Assert.Equal(70, GlobalParam.haveGem);
        Assert.Equal(1, t.Played(22));
        // Fetched anew because collecting redraws the list, and the old reference may no longer
        // stand for this row.
        combo = Row(t, 4);
        Assert.Equal("コンボ数を20以上出す", combo.missionText!.text);
        Assert.True(combo.button!.interactable);
        t.Tap(combo.button);
        combo = Row(t, 4);
        Assert.Equal(90, GlobalParam.haveGem);
        Assert.Equal("コンボ数を30以上出す", combo.missionText!.text);
        Assert.Equal("進行状況 : 25/30", combo.missionProgrresText!.text);
        Assert.False(combo.button!.interactable);

        // the badge waits for the list to close
        Assert.Equal("2", r.home.bageText[0]!.text);
        t.Tap(r.closeButtons["MissionWindow"]);
        Assert.False(r.home.missiontWindowControoler!.IsOpen);
        Assert.False(GlobalParam.windowOpenFlg[0]);
        // Mission 4 now needs 30 and has 25, which leaves only mission 2 ready.
        Assert.Equal("1", r.home.bageText[0]!.text);
        t.Tick();
        t.Host.Dispose();
        // Read after the host is gone, so the values come from the save and not from GlobalParam.
        // Two stages were collected, hence a clear count of 2.
        Assert.Equal((90, 2), save.Read(s => (s.GetInt("Gem"), s.GetInt("GiftMissonClear4"))));
    }

    [Fact]
    public void A_unit_drawn_new_counts_for_the_recruit_mission()
    {
        using var save = new DiskSave(arrange: () =>
        {
            Prefs.SetInt("Gem", 500);
            Prefs.SetInt("GiftMissonProgress2", 2);
            // Units 0 to 69 get a level, then unit 20 loses its key, which leaves it as the one
            // unit of this range still to be gained.
            for (int u = 0; u < 70; u++) Prefs.SetInt("PlayerLevel_" + u, 9);
            Prefs.DeleteKey("PlayerLevel_20");
        });
        var t = save.Town();
        var r = t.Town;
        Assert.False(r.home.bage[0]!.activeSelf);
        t.Tap(r.shopButton);
        t.Tap(r.recruitButton);
        t.Tick();
        t.Tap(r.shopYes);
        t.Tap(r.yes);
        t.RunFor(YesNoButtonControoler.ChestSeconds + 0.1f);
        // The door takes three clicks, and only after the chest has run its full time.
        for (int i = 0; i < 3; i++) r.buttons["doorTap"].Click();
        t.RunFor(UnitGatyaWindow.OpeningSeconds + 0.1f);
        t.Tap(r.buttons["drawBack"]);
        t.Tap(r.closeButtons["ShopWindow"]);
        // The new unit raises the progress from 2 to 3, the first goal, and the badge shows it
        // once the shop is closed.
        Assert.True(r.home.bage[0]!.activeSelf);
        Assert.Equal("1", r.home.bageText[0]!.text);
        t.Host.Dispose();
    }
}
