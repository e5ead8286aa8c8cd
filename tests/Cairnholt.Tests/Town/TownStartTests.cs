/*
 * Starts the town on differently prepared stores and checks which scene, topic or window state
 * follows. What a store holds has to be written before the driver starts, because the start itself
 * reads it and chooses the way on. The tests then look at the scene name, at the static game state
 * and at the keys the start wrote back. An empty store stands for a new player, and the driver's
 * prepared stores for players who have been there before.
 */
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Town;

/// <summary>Where the town's start sends the player: the opening, an interrupted run, a tutorial topic or the town.</summary>
public class TownStartTests
{
    [Fact]
    public void The_first_start_seeds_the_decks_writes_the_defaults_and_goes_through_the_opening_back_to_the_town()
    {
        var store = new MemoryStore();
        var t = TownDriver.Start(store);
        t.Tick();
        Assert.Equal(EventScene.Name, t.SceneName);
        Assert.Equal(1, store.GetInt("GameDataInstance"));
        for (int d = 0; d <= 4; d++)
        {
            // Keys name the slot first and the deck second. The fallback of 99 tells a slot that
            // was never written from one stored as -1, so a missing key fails the comparison.
            int[] deck = Enumerable.Range(0, 5).Select(s => store.GetInt("NowPartyUnitID_" + s + "_" + d, 99)).ToArray();
            Assert.Equal(new[] { 0, 8, 14, -1, -1 }, deck);
        }
        // A start that leads into the opening must not record the login bonus as taken.
        Assert.False(store.HasKey("GetLoginBunasTime"));

        t.Tap(EventScene.LastSkipButton!);
        t.RunFor(2.1f);
        Assert.Equal(HomeScene.Name, t.SceneName);
        // a new player meets the opening topic before anything else
        Assert.True(GlobalParam.windowOpenFlg[0]);
        t.RunFor(1.1f);
        Assert.True(t.Town.tutorial.tyutorealFlg);
        Assert.Equal("はじめに", t.Town.tutorial.titletText!.text);
    }

    [Fact]
    public void The_opening_waits_for_the_player_and_leads_into_the_town_only_once()
    {
        var t = TownDriver.Start(new MemoryStore());
        t.Tick();
        Assert.Equal(EventScene.Name, t.SceneName);
        // Ten seconds without a tap prove that the opening does not move on by a timer.
        t.RunFor(10f);
        Assert.Equal(EventScene.Name, t.SceneName);
        t.Tap(EventScene.LastSkipButton!);
        t.RunFor(2.1f);
        Assert.Equal(HomeScene.Name, t.SceneName);
        var town = t.Town;
        t.RunFor(1f);
        // Each load of the town builds new references, so the same instance a second later shows
        // that the opening did not load the town twice.
        Assert.Same(town, t.Town);
    }

    [Fact]
    public void A_second_start_leaves_seeded_decks_as_they_are()
    {
        var store = TownDriver.Returning(0);
        // Marks the decks as already seeded; the 33 in slot 1 of deck 2 differs from the seeded 8,
        // so seeding again would show.
        store.SetInt("SetDeackNum", 1);
        store.SetInt("NowPartyUnitID_1_2", 33);
        TownDriver.Start(store);
        Assert.Equal(33, store.GetInt("NowPartyUnitID_1_2"));
    }

    [Theory]
    [InlineData(1, true, 7)]
    [InlineData(0, false, 0)]
    public void An_interrupted_run_goes_straight_back_into_battle_with_its_challenge_flags(int challengeFlg, bool challenge, int count)
    {
        var store = TownDriver.Returning(0);
        store.SetInt("LoadGameDataFlg", 1);
        store.SetInt("CharengeDungeonFlg", challengeFlg);
        // The stored count is 7 in both cases, so the second one proves that it is ignored when
        // the challenge flag is 0 and the count stays at 0.
        store.SetInt("CharengeDungeonCount", 7);
        var t = TownDriver.Start(store);
        t.Tick();
        Assert.Equal(BattleScene.Name, t.SceneName);
        Assert.Equal(challenge, GlobalParam.charengeDungeonFlg);
        Assert.Equal(count, GlobalParam.charengeDungeonCount);
        Assert.Equal(challenge, Log.Contains(" GlobalParam.charengeDungeonCount 7"));
    }

    [Fact]
    public void Topic_3_follows_the_first_battle_and_holds_every_window_until_it_is_read()
    {
        // Topics 0 and 1 are read and an area is cleared, which leaves topic 3 as the one that is
        // due.
        var store = TownDriver.Returning(0, 1);
        store.SetInt("LastClearArea", 9);
        var t = TownDriver.Start(store);
        // The windows are held from the first frame, before the topic is visible. The tap below
        // lands on the tower button in that gap and must open nothing.
        Assert.True(GlobalParam.windowOpenFlg[0]);
        t.Tap(t.Town.towerButton);
        Assert.False(t.Town.home.dungeonControoler!.IsOpen);
        t.RunFor(1.1f);
        Assert.Equal("おかえりなさい", t.Town.tutorial.titletText!.text);
        t.ReadTopic();
        Assert.Equal(1, store.GetInt("TrainingTyutorealFlg3"));
        Assert.False(GlobalParam.windowOpenFlg[0]);
        // no login bonus on a start that showed a topic
        Assert.False(store.HasKey("GetLoginBunasTime"));
    }

    [Fact]
    public void The_share_button_hides_once_its_reward_was_paid_and_the_unit_picture_shows_the_leader()
    {
        var store = TownDriver.Veteran();
        store.SetString("GetShearButtonTime", "1");
        var t = TownDriver.Start(store);
        Assert.False(t.Town.shareButton.gameObject.activeSelf);
        // Index 0 is the leader's picture because the seeded decks begin with unit 0.
        Assert.Same(t.Town.setting.unitAtlas!.sprite[0], t.Town.home.unitSprite!.sprite);
        Assert.Equal(0, GlobalParam.areaID);
        Assert.Equal(0, GlobalParam.nowRoomID);
    }

    [Fact]
    public void A_save_that_lost_its_first_run_flag_is_kept_and_goes_on_in_the_town()
    {
        var store = TownDriver.Returning(0);
        store.SetInt("SetDeackNum", 1);
        // Only the first-run flag is removed. Unlike the empty store of a new player, this one
        // must skip the opening, keep its level and worn item, and get the flag written again.
        store.DeleteKey("GameDataInstance");
        store.SetInt("PlayerLevel_8", 12);
        store.SetInt("EpuipeMaterial_1_8", 4);
        var t = TownDriver.Start(store);
        t.Tick();
        Assert.Equal(HomeScene.Name, t.SceneName);
        Assert.Equal(12, store.GetInt("PlayerLevel_8"));
        Assert.Equal(4, store.GetInt("EpuipeMaterial_1_8"));
        Assert.Equal(1, store.GetInt("GameDataInstance"));
    }

    [Fact]
    public void Every_unit_wears_in_town_the_face_and_picture_it_has_in_battle()
    {
        var t = TownDriver.Start(TownDriver.Veteran());
        var setting = t.Town.setting;
        // The bound comes from the unit table, so a unit added there is checked without changing
        // this test.
        for (int u = 0; u < PlayerData.UnitDatas.GetLength(0); u++)
        {
            Assert.Same(GameAtlas.Face(u), setting.charaFaceAtlas!.sprite[u]);
            Assert.Same(GameAtlas.UnitPicture(u), setting.unitAtlas!.sprite[u]);
        }
        // the third starter holds its dagger in town too, not the sword of an empty column
        Assert.Equal(1, PlayerData.UnitDatas[14, UnitColumn.FavouriteWeapon]);
        // The number at the end of the picture's name matches the weapon column checked above,
        // which is 1 for unit 14.
        Assert.EndsWith("_1", setting.unitAtlas!.sprite[14]!.name);
    }
}
