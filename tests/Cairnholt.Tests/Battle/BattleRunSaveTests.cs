/*
 * Plays battles on a BattleFixture and checks what a run leaves in its store, reading the result
 * back through Prefs, VellumSerialize and the static GlobalParam state. Tests that span an
 * interruption pass one MemoryStore to several fixtures in turn: disposing a fixture stands for
 * the process ending, and the next one knows just what the store holds. Each run is driven to
 * STEP.GAME before items are picked up, and killing the enemy moves it to the next room, whose
 * start writes the autosave. Pick-ups are counted on two sides, in the run's own list and in the
 * permanent item slots, so a loss or a double payment shows as a difference.
 */
using Cairnholt.Engine;
using Cairnholt.Game;
using static Cairnholt.Game.GlobalParam;

namespace Cairnholt.Tests.Battle;

/// <summary>The run autosave at every room, a resume after an interruption, and the run's end at the result panel.</summary>
public class BattleRunSaveTests
{
    /// <summary>
    /// The 0.1 s of play lets the step move off GAME after the kill. The wait that follows is then
    /// for the next room's GAME, by which time that room's autosave has been written, and not for
    /// the GAME step just left.
    /// </summary>
    static void KillAndReachPlay(BattleFixture f)
    {
        f.Refs.battle.EnemyDead();
        f.RunFor(0.1f);
        Assert.True(f.RunUntilStep(STEP.GAME, 3f));
    }

    /// <summary>
    /// Coins and treasure boxes carry different tags but share one saved field, so both are added
    /// to compare with the saved entries.
    /// </summary>
    static int LiveCoins() =>
        GameObject.FindGameObjectsWithTag("Coin").Length + GameObject.FindGameObjectsWithTag("TorejyarBox").Length;

    [Fact]
    public void A_run_interrupted_in_room_2_resumes_there_with_its_hp_gold_items_enemy_and_coin_field()
    {
        // Declared outside both fixtures because it is the one thing meant to outlive the first.
        var store = new MemoryStore();
        int savedHP, savedGold, savedEnemy, savedCoins;
        int[] savedItems;
        using (var f = new BattleFixture(seed: 11, store: store))
        {
            f.Start();
            Assert.True(f.RunUntilStep(STEP.GAME, 3f));
            Prefs.SetInt("AutoItemSellRearty", 5);
            // With the threshold at 5, pick-ups up to that rearty are sold on the spot, so gold
            // already includes their price before the save.
            for (int i = 0; i < 3; i++) f.Refs.battle.GetItem(0, -1, -1);
            KillAndReachPlay(f);
            // HP and gold change after the room 1 autosave, so the values found on resuming can
            // come from the room 2 save alone.
            PlayerHP = PlayerMaxHP - 7;
            haveGold += 55;
            // room 2 begins: its autosave records what the player has now
            f.Refs.battle.EnemyDead();
            // A few frames are enough for the new room to begin and save. The globals read next
            // are therefore the ones the autosave recorded.
            f.Tick(3);
            Assert.Equal(STEP.BattleStanby, nowStep);
            savedHP = PlayerHP;
            savedGold = haveGold;
            savedEnemy = enemyID;
            var field = VellumSerialize.Load(BattleScene.Name + "_CoinSaveData")!;
            // An entry with a negative coinValue holds no coin and is left out of the count.
            savedCoins = field.Values.Count(c => c.coinValue >= 0);
            Assert.True(savedCoins > 10, "the field was saved with its coins");
            savedItems = GetState.getMaterialDataList.Select(m => m.ID).ToArray();
            Assert.Equal(2, nowRoomID);
            // play on a little: none of this reaches the save
            f.RunFor(1.5f);
            // These values lie far from the saved ones, so a late write to the store would make
            // the comparisons after the resume fail.
            PlayerHP = 1;
            haveGold += 1000;
            f.Refs.battle.GetItem(0, -1, -1);
        }

        // the process ends; a new one starts the battle from the store alone
        using (var f = new BattleFixture(seed: 12, store: store))
        {
            // The seed differs from the first run's, so a matching enemy and coin count must come
            // from the store and not from a repeated random sequence.
            var r = f.Start();
            f.Tick();
            Assert.True(EnemyDataBuilder.resumeRunFlg);
            Assert.Equal(2, nowRoomID);
            Assert.True(bossFlg);
            Assert.Equal("ボスバトル", r.game.nokoriText!.text);
            Assert.Equal(savedHP, PlayerHP);
            Assert.Equal(savedItems, GetState.getMaterialDataList.Select(m => m.ID).ToArray());
            Assert.Equal(savedItems.Length, getItemCount);
            Assert.Equal(savedCoins, LiveCoins());
            // auto-sold pick-ups were paid when picked up; bringing them back pays nothing again
            Assert.Equal(savedGold, haveGold);
            Assert.True(f.RunUntilStep(STEP.BattleStanby, 3f));
            Assert.Equal(savedEnemy, enemyID);
        }
    }

    [Fact]
    public void The_autosave_empties_item_slots_an_older_run_left_past_its_count()
    {
        using var f = new BattleFixture(seed: 13);
        // Slots 0 to 39 are filled as if by a longer run, while the new run picks up just two
        // items.
        for (int i = 0; i < 40; i++)
        {
            Prefs.SetInt("getItemID_" + i, 5);
            Prefs.SetInt("getItemRearty_" + i, 1);
        }
        Prefs.SetInt("getItemCount", 40);
        f.Start();
        Assert.True(f.RunUntilStep(STEP.GAME, 3f));
        f.Refs.battle.GetItem(0, -1, -1);
        f.Refs.battle.GetItem(0, -1, -1);
        KillAndReachPlay(f);
        Assert.Equal(2, Prefs.GetInt("getItemCount"));
        Assert.True(Prefs.GetInt("getItemID_1") >= 0);
        // The new items take slots 0 and 1. Slots 2 to 39 must read -1 in both keys, or leftovers
        // could pass for pick-ups of this run.
        for (int i = 2; i < 40; i++)
        {
            Assert.Equal(-1, Prefs.GetInt("getItemID_" + i));
            Assert.Equal(-1, Prefs.GetInt("getItemRearty_" + i));
        }
    }

    [Fact]
    public void More_than_thirty_pick_ups_survive_a_resume()
    {
        var store = new MemoryStore();
        using (var f = new BattleFixture(seed: 14, store: store))
        {
            f.Start();
            Assert.True(f.RunUntilStep(STEP.GAME, 3f));
            // 35 items reach slot 34, and both the count and the rebuilt list must come back
            // whole.
            for (int i = 0; i < 35; i++) f.Refs.battle.GetItem(0, -1, -1);
            KillAndReachPlay(f);
        }
        using (var f = new BattleFixture(seed: 15, store: store))
        {
            f.Start();
            f.Tick();
            Assert.Equal(35, getItemCount);
            Assert.Equal(35, GetState.getMaterialDataList.Count);
        }
    }

    [Fact]
    public void The_result_panel_stores_the_pick_ups_pays_auto_sold_ones_and_returns_home()
    {
        using var f = new BattleFixture(seed: 16);
        var r = f.Start();
        Assert.True(f.RunUntilStep(STEP.GAME, 3f));
        // At threshold 0 a pick-up of rearty 0 is sold at once and anything higher is kept, so
        // both kinds may appear among the six.
        Prefs.SetInt("AutoItemSellRearty", 0);
        int gold0 = haveGold;
        for (int i = 0; i < 6; i++) r.battle.GetItem(0, -1, -1);
        var picked = GetState.getMaterialDataList.ToList();
        int sold = picked.Count(m => m.rearty <= 0);
        // Uses the game's own price for each sold item, so the check holds whichever items the
        // seed gives.
        int paid = picked.Where(m => m.rearty <= 0).Sum(m => GetState.BuyPoint(m.rearty, m.Level));
        Assert.Equal(gold0 + paid, haveGold);
        KillAndReachPlay(f);
        Assert.Equal(6, Prefs.GetInt("getItemCount"));

        // Taken before the panel opens, so the later difference counts this run's items alone.
        int stored0 = StoredItems();
        nextStep = STEP.GAMECLEAR;
        f.RunFor(5.2f);
        Assert.True(r.game.gameClearObj!.activeSelf);
        r.itemsButtonClear.Click();
        var loot = r.view.materialWindow!;
        Assert.True(loot.IsOpen);
        Assert.False(r.game.gameClearObj!.activeSelf);
        var list = loot.scrollerController!.listView!;
        Assert.Equal(picked.Count, list.NumberOfCells);
        for (int i = 0; i < picked.Count; i++)
        {
            // Cells are looked up among the active ones, so the list must first jump to the row
            // and have a frame to lay it out.
            list.JumpToDataIndex(i);
            f.Tick();
            var cell = list.ActiveCellViews.OfType<MaterialPlate>().Single(c => c.materialIndex == i);
            Assert.Contains(ItemData.ItemNameJp[picked[i].ID], cell.text[0]!.text);
            // The mark singles out the pick-ups that were auto-sold. They stay in the list
            // although they never reach the item slots.
            Assert.Equal(picked[i].rearty <= 0, cell.equipeMark!.activeSelf);
            Assert.False(cell.buttonObj!.activeSelf);
        }
        loot.CloseMaterialWindow(1);
        Assert.False(loot.IsOpen);
        Assert.True(r.game.gameClearObj!.activeSelf);

        r.homeButtonClear.Click();
        // Sold items take no slot: with 2 of 6 sold, 4 are added. The mission progress below still
        // counts all 6.
        Assert.Equal(6 - sold, StoredItems() - stored0);
        Assert.Equal(6, Prefs.GetInt("GiftMissonProgress1"));
        for (int i = 0; i < 30; i++) Assert.Equal(-1, Prefs.GetInt("getItemID_" + i));
        Assert.Equal(haveGold, Prefs.GetInt("HaveGold"));
        Assert.Equal(1, Prefs.GetInt("ADCount"));
        f.RunFor(1.1f);
        Assert.Equal(HomeScene.Name, f.Host.Scene.name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_program_closed_on_the_result_panel_keeps_the_runs_pick_ups_and_gold_even_those_paid_under_it_and_stores_each_once(bool cleared)
    {
        var store = new MemoryStore();
        int stored0, gold;
        using (var f = new BattleFixture(seed: 18, store: store))
        {
            var r = f.Start();
            Assert.True(f.RunUntilStep(STEP.GAME, 3f));
            // At -1 even rearty 0 is kept, so the stored count grows by exactly the number of
            // pick-ups.
            Prefs.SetInt("AutoItemSellRearty", -1);
            stored0 = StoredItems();
            for (int i = 0; i < 4; i++) r.battle.GetItem(0, -1, -1);
            KillAndReachPlay(f);
            // This one comes after the room's autosave, so the panel has to store it from the live
            // run: 4 + 1 makes the 5 expected below.
            r.battle.GetItem(0, -1, -1);
            haveGold += 321;
            gold = haveGold;
            nextStep = cleared ? STEP.GAMECLEAR : STEP.GAMEOVER;
            f.RunFor(5.2f);
            Assert.True((cleared ? r.game.gameClearObj : r.game.gameOverObj)!.activeSelf);
            Assert.Equal(stored0 + 5, StoredItems());
            // the pusher still pays while the panel is up: that pick-up waits for the home button
            r.battle.GetItem(0, -1, -1);
            (cleared ? r.homeButtonClear : r.homeButtonOver).Click();
            Assert.Equal(stored0 + 6, StoredItems());
            Assert.Equal(6, Prefs.GetInt("GiftMissonProgress1"));
        }

        // the same run once more, the window closed on its panel this time
        using (var f = new BattleFixture(seed: 19, store: store))
        {
            var r = f.Start();
            f.Tick();
            Assert.False(EnemyDataBuilder.resumeRunFlg);
            Assert.True(f.RunUntilStep(STEP.GAME, 3f));
            // Measured again because the first run has already added its six items.
            stored0 = StoredItems();
            for (int i = 0; i < 3; i++) r.battle.GetItem(0, -1, -1);
            haveGold += 50;
            nextStep = cleared ? STEP.GAMECLEAR : STEP.GAMEOVER;
            f.RunFor(5.2f);
            // paid by the table under the panel, just before the window closes
            haveGold += 77;
            gold = haveGold;
            r.battle.GetItem(0, -1, -1);
            // One frame is all the game gets to write the late gold and pick-up. The home button
            // is not pressed in this run.
            f.Tick();
        }
        using (var f = new BattleFixture(seed: 20, store: store))
        {
            // The battle is not started here, so the values are what the closed run left: 3
            // pick-ups before the panel and 1 under it, each stored once.
            Assert.Equal(stored0 + 4, StoredItems());
            Assert.Equal(gold, Prefs.GetInt("HaveGold"));
            Assert.Equal(0, Prefs.GetInt("LoadGameDataFlg"));
        }
    }

    /// <summary>
    /// Walks the whole slot range, since items need not sit side by side. Callers compare two
    /// readings, so items owned beforehand do not matter.
    /// </summary>
    static int StoredItems()
    {
        int n = 0;
        for (int i = 0; i < haveMaxItemNum; i++) if (GetState.ItemDatas(i) != null) n++;
        return n;
    }

    [Fact]
    public void A_challenge_run_saves_its_flags_and_count()
    {
        using var f = new BattleFixture(seed: 17);
        charengeDungeonFlg = true;
        // Takes the first row with a shot limit, because a row without one has no countdown to
        // check. The flag and the row must be set before Start for the battle to be built from
        // them.
        int row = Enumerable.Range(0, GameData.CharangeDungeonData.GetLength(0)).First(i => GameData.CharangeDungeonData[i, CharangeColumn.ShotLimit] > 0);
        areaID = row;
        var r = f.Start();
        f.Tick();
        int limit = GameData.CharangeDungeonData[row, CharangeColumn.ShotLimit];
        Assert.Equal(limit, charengeDungeonCount);
        Assert.Equal("あと<color=#ffcc00>" + limit + "</color>カウントで敗北", r.game.chatrengeText!.text);
        Assert.True(f.RunUntilStep(STEP.GAME, 3f));
        Assert.Equal(1, Prefs.GetInt("CharengeDungeonFlg"));
        Assert.Equal(limit, Prefs.GetInt("CharengeDungeonCount"));
        Assert.Equal("チャレンジダンジョン\n" + GameData.charengeDungeonNameJP[row], r.view.gametextLabel!.text);
    }
}
