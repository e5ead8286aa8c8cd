/*
 * Checks how new objects arrive on the table: drops from a beaten enemy, weighted random drops and
 * timed bursts. The tests call the coin manager directly, run simulated time while the scheduled
 * throws happen, then inspect the live objects and the shared instanceCoinNum. Setting that
 * counter by hand puts the field close to its limit of 150 without filling the table. Enemy drops
 * test the limit once, when scheduled, while a burst tests it as it goes, so the two end
 * differently near the limit.
 */
using System.Numerics;
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Battle;

public class CoinDropTests
{
    [Fact]
    public void A_beaten_enemys_drops_come_from_the_back_point_0_15_s_apart_and_the_limit_is_tested_when_scheduled()
    {
        using var f = new CoinTableFixture(seed: 5);
        // One below the limit, so the drop is accepted as a whole and the count passes it: 149 + 5
        // = 154.
        GlobalParam.instanceCoinNum = 149;
        f.refs.coinManager.EnemyDeadAddObj(5, 0);
        f.Run(0.05f);
        // With 0.15 s between throws, 0.05 s leaves time for the first; the fifth follows at about
        // 0.6 s.
        Assert.Single(f.Live());
        f.Run(1f);
        var drops = f.Live();
        Assert.Equal(5, drops.Count);
        Assert.Equal(154, GlobalParam.instanceCoinNum);
        Assert.All(drops, d => Assert.True(d.transform.position.X < BattleTable.DropPoints[3].X, "thrown toward the front"));

        // The count is now 154, so both calls are refused at scheduling and the five earlier drops
        // remain alone.
        f.refs.coinManager.EnemyDeadAddObj(5, 0);
        f.refs.coinManager.EnemyDeadAddObj(5, 1);
        f.Run(1f);
        Assert.Equal(5, f.Live().Count);
    }

    [Fact]
    public void The_chest_leader_skill_at_100_makes_every_drop_a_treasure_box()
    {
        using var f = new CoinTableFixture();
        GlobalParam.leaderSkillParam[9] = 100;
        // Adds one extra drop, so a request for 3 gives 4.
        GlobalParam.leaderSkillParam[11] = 1;
        f.refs.coinManager.EnemyDeadAddObj(3, 0);
        f.Run(1f);
        var drops = f.Live();
        Assert.Equal(4, drops.Count);
        Assert.All(drops, d => Assert.Equal("TorejyarBox", d.tag));
    }

    [Fact]
    public void Weighted_drops_follow_the_floor_profile()
    {
        using var f = new CoinTableFixture(seed: 11);
        var counts = new int[16];
        // No frame runs between the calls, so the 2000 objects are counted before any can fall or
        // be caught.
        for (int i = 0; i < 2000; i++) f.refs.coinManager.InstanceObj();
        foreach (var e in f.Live()) counts[e.coinValue]++;
        Assert.Equal(2000, counts.Sum());
        Assert.InRange(counts[0], 1000, 1200);   // 550 per mille
        Assert.InRange(counts[9], 150, 250);     // 100 per mille
        Assert.InRange(counts[2], 0, 30);        // 5 per mille
    }

    [Fact]
    public void A_burst_stops_as_soon_as_the_field_is_full_and_its_carrier_goes()
    {
        using var f = new CoinTableFixture();
        // Leaves room for two: the burst of six stops once the count reaches 150.
        GlobalParam.instanceCoinNum = 148;
        f.refs.coinManager.InstanceObj(9, 1, 6);
        f.Run(1f);
        var made = f.Live();
        Assert.Equal(2, made.Count);
        Assert.All(made, m => Assert.Equal(9, m.coinValue));
        // The object that carries the burst must remove itself even when the burst is cut short.
        Assert.DoesNotContain(f.host.Scene.AllObjects, o => o.GetComponent<ObjInstance>() != null);
        Assert.True(Log.Contains("9 + 1 + 6  ---------------- "));
    }

    [Fact]
    public void A_burst_at_drop_point_0_throws_every_object_with_the_same_forward_speed()
    {
        using var f = new CoinTableFixture(seed: 2);
        f.refs.coinManager.InstanceObj(0, 0, 4);
        var first = new Dictionary<CoinEffect, Vector3>();
        for (int frame = 0; frame < 40; frame++)
        {
            // the velocity handed over before the body's first step
            foreach (var e in f.Live())
            {
                // Read on the frame the object is first seen, before the tick below lets gravity
                // or a collision change the velocity.
                var rb = e.GetComponent<Rigidbody>()!;
                if (!first.ContainsKey(e)) first[e] = rb.velocity;
            }
            f.host.Tick(1f / 60f);
        }
        var seen = first.Values.ToList();
        Assert.Equal(4, seen.Count);
        Assert.NotEmpty(seen);
        // Negative X points to the front; the shared value is the forward speed, while the other
        // axes are left unchecked.
        Assert.All(seen, v => Assert.Equal(-0.5f, v.X, 2));
    }
}
