/*
 * Measures what saving a run and taking a pick-up allocate, and checks that the work was still
 * done: the saved field must match the live coins, and the pick-ups must all be in the run's list.
 * Each path runs once before it is measured, so first-time costs are not counted.
 */
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Battle;

/// <summary>A room start saves the run and its field without making anything on the frame's thread.</summary>
public class RoomStartSaveTests
{
    [Fact]
    public void A_room_starts_save_makes_nothing_and_the_field_it_wrote_reads_back()
    {
        using var f = new BattleFixture(seed: 5);
        var r = f.StartInPlay();
        // the first save meets every path once
        r.game.SaveGameData();
        f.Tick();
        // Eight shots with frames between them put coins in motion, so the save has a changed
        // field to write.
        for (int i = 0; i < 8; i++)
        {
            f.Shoot();
            f.Tick(10);
        }

        Assert.Equal(0, Allocations.Fewest(() =>
        {
            r.game.SaveGameData();
            f.Tick();
        }));
        // The measured run ended with a frame that may have moved coins, so the field is saved
        // once more before the two are compared.
        r.game.SaveGameData();
        var live = GameObject.FindGameObjectsWithTag("Coin").Concat(GameObject.FindGameObjectsWithTag("TorejyarBox"))
            .Select(o => o.GetComponent<CoinEffect>()!).Where(e => !e.IsRemoved).ToDictionary(e => e.coinData.id, e => e.transform.localPosition);

        var saved = VellumSerialize.Load(SaveManager.SaveKey)!;
        Assert.Equal(live.Keys.Order(), saved.Keys.Order());
        Assert.All(live, e => Assert.Equal(e.Value.X, saved[e.Key].posX, 4));
    }

    [Fact]
    public void A_pick_up_in_play_makes_nothing_and_joins_the_runs_list()
    {
        using var f = new BattleFixture(seed: 5);
        var r = f.StartInPlay();
        r.battle.GetItem(0, -1, -1);
        f.Tick();
        int had = GetState.getMaterialDataList.Count;

        // The measurement may run its body more than once, so the runs are counted: two would add
        // six pick-ups.
        int tries = 0;
        Assert.Equal(0, Allocations.Fewest(() =>
        {
            tries++;
            for (int i = 0; i < 3; i++) r.battle.GetItem(0, -1, -1);
            f.Tick();
        }));
        Assert.Equal(had + 3 * tries, GetState.getMaterialDataList.Count);
        // each is a record of its own
        Assert.Equal(had + 3 * tries, GetState.getMaterialDataList.Distinct().Count());
        // Each record's dataIndex must equal its place in the list.
        Assert.Equal(GetState.getMaterialDataList.Select((m, i) => i), GetState.getMaterialDataList.Select(m => m.dataIndex));
    }
}
