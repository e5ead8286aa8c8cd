/*
 * Plays the same floor twice from a veteran's save, first with three pick-ups and then with none,
 * and compares the number in the clear panel's summary with the cells in the list behind its
 * button. Between the rounds it goes home through the panel, as a player would.
 */
using Cairnholt.Engine;
using Cairnholt.Game;
using Cairnholt.Tests.Town;
using Microsoft.Data.Sqlite;
using static Cairnholt.Game.GlobalParam;

namespace Cairnholt.Tests.Battle;

/// <summary>The result panel's pick-up count and the list behind its button tell the same run.</summary>
public sealed class ResultPanelTests : IDisposable
{
    /// <summary>
    /// A fresh name for each test keeps its save file apart from other runs.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "cairnholt-result-" + Guid.NewGuid().ToString("N"));

    public ResultPanelTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // Pooled connections can keep the database file open, which may block deleting the folder,
        // so they are dropped first.
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void After_each_floor_clear_the_panels_count_and_its_list_agree()
    {
        var store = SaveInPlayTests.VeteranSave(Path.Combine(dir, "save.db"));
        using var f = new BattleFixture(seed: 41, store: store);
        f.Host.LoadSceneNow(SceneCatalog.StartScene);
        var town = new TownDriver(f.Host);
        town.ClearTheWay();
        // Three comes before none so that pick-ups left over from the first floor would show in
        // the second.
        foreach (int picked in new[] { 3, 0 })
        {
            town.StartFloor(0);
            var r = f.Refs;
            Assert.True(f.RunUntilStep(STEP.GAME, 3f));
            for (int i = 0; i < picked; i++) r.battle.GetItem(0, -1, -1);
            // With the boss flag set, this enemy's death counts as clearing the floor.
            bossFlg = true;
            r.battle.EnemyDead();
            f.RunFor(5.3f);
            Assert.True(r.game.gameClearObj!.activeSelf);
            string summary = r.view.resultSummary[0]!.text;

            r.itemsButtonClear.Click();
            var loot = r.view.materialWindow!;
            Assert.Contains("獲得アイテム " + picked + "個", summary);
            Assert.Equal(picked, loot.scrollerController!.listView!.NumberOfCells);
            Assert.Equal(picked == 0, loot.emptyText!.gameObject.activeSelf);
            Assert.Equal("獲得したアイテムはありません", loot.emptyText.text);

            loot.CloseMaterialWindow(1);
            r.homeButtonClear.Click();
            f.RunFor(1.2f);
            Assert.Equal(HomeScene.Name, f.Host.Scene.name);
            town.ClearTheWay();
        }
    }
}
