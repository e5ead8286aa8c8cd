using Cairnholt.Engine;
using Cairnholt.Game;
using static Cairnholt.Game.GlobalParam;

namespace Cairnholt.Tests.Battle;

/// <summary>Field objects that left the table come back for later shots; their save records and ids stay sound.</summary>
public class CoinReuseTests
{
    static IEnumerable<CoinEffect> Field() =>
        GameObject.FindGameObjectsWithTag("Coin").Concat(GameObject.FindGameObjectsWithTag("TorejyarBox"))
            .Select(o => o.GetComponent<CoinEffect>()!).Where(e => !e.IsRemoved);

    [Fact]
    public void A_reused_coin_has_its_own_record_and_a_new_id_and_the_save_holds_only_the_field()
    {
        using var f = new BattleFixture(seed: 5);
        var r = f.StartInPlay();
        var template = r.table.templates[0];
        var gone = Field().First(e => e.coinValue == 0);
        var goneRecord = gone.coinData;
        string goneId = goneRecord.id;
        gone.removeCoin();
        f.Tick();
        Assert.Equal(-1, r.table.saveManager.savedCoins[goneId].coinValue);

        var back = template.Instantiate(BattleTable.TapAreaCentre, (Transform?)null);
        var effect = back.GetComponent<CoinEffect>()!;
        Assert.Same(gone, effect);
        Assert.False(effect.IsRemoved);
        Assert.False(effect.didLand);
        Assert.Null(effect.setting);
        effect.setting = Field().First(e => e != effect).setting;
        Assert.NotSame(goneRecord, effect.coinData);
        f.Tick();
        Assert.NotEqual(goneId, effect.coinData.id);
        Assert.Equal(0, effect.coinData.coinValue);
        Assert.Same(effect.coinData, r.table.saveManager.savedCoins[effect.coinData.id]);
        // the removed record still says removed until the room's save lets go of it
        Assert.Equal(-1, r.table.saveManager.savedCoins[goneId].coinValue);

        r.table.saveManager.SaveDataReflesh();
        var saved = VellumSerialize.Load(SaveManager.SaveKey)!;
        var live = Field().ToList();
        Assert.Equal(live.Count, saved.Count);
        Assert.Equal(live.Select(e => e.coinData.id).Order(), saved.Keys.Order());
        Assert.All(saved, kv => Assert.Equal(kv.Key, kv.Value.id));
        Assert.DoesNotContain(goneId, saved.Keys);
    }

    [Fact]
    public void Over_rooms_of_shots_no_two_objects_hold_one_id_at_once_and_no_record_is_shared()
    {
        // ids of objects gone come back at a room start, once the save map has let go of them
        using var f = new BattleFixture(seed: 9);
        var r = f.StartInPlay();
        var map = () => r.table.saveManager.savedCoins;
        var carried = new Dictionary<CoinEffect, HashSet<string>>();
        var everOwner = new Dictionary<string, HashSet<int>>();
        int rooms = 0, lastRoom = nowRoomID;
        for (int frame = 0; frame < 64 * 40 && rooms < 3; frame++)
        {
            if (frame % 12 == 0 && nowStep == STEP.GAME) f.Shoot();
            if (frame % 200 == 199) { r.battle.EnemyDead(); }
            f.Tick();
            if (nowRoomID != lastRoom) { rooms++; lastRoom = nowRoomID; }
            var field = Field().ToList();
            Assert.Equal(field.Count, field.Select(e => e.coinData).Distinct().Count());
            var ids = field.Select(e => e.coinData.id).Where(id => id.Length > 0).ToList();
            Assert.Equal(ids.Count, ids.Distinct().Count());
            // a record still in the map, removed or not, is the record of the one object holding its id
            foreach (var e in field)
                if (e.coinData.id.Length > 0 && map().TryGetValue(e.coinData.id, out var record)) Assert.Same(e.coinData, record);
            foreach (var e in field)
            {
                if (e.coinData.id.Length == 0) continue;
                if (!carried.TryGetValue(e, out var held)) carried[e] = held = new HashSet<string>();
                held.Add(e.coinData.id);
                if (!everOwner.TryGetValue(e.coinData.id, out var owners)) everOwner[e.coinData.id] = owners = new HashSet<int>();
                owners.Add(e.gameObject.id);
            }
        }
        Assert.True(rooms >= 2, "the battle went on through rooms");
        Assert.Contains(carried.Values, held => held.Count > 1);
        // and ids did come back to new objects
        Assert.Contains(everOwner.Values, owners => owners.Count > 1);
    }
}
