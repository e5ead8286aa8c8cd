/*
 * Runs the bonus target inside a real battle from BattleFixture, from its random arming through
 * flight and time-out to the burst and its drops. Most tests start play, put one target up with
 * Spawn, then let frames pass or hit it, by physics or by calling Hit directly. Drops are found by
 * comparing the field objects before and after the hit. The tests also write shared GlobalParam
 * values such as nowStep, PlayerHP and instanceCoinNum, and do so only after StartInPlay.
 */
using System.Numerics;
using Cairnholt.Engine;
using Cairnholt.Game;
using static Cairnholt.Game.GlobalParam;

namespace Cairnholt.Tests.Battle;

/// <summary>The bonus target: its roll and timer, its flight over the table, the burst a coin makes and its time-out.</summary>
public class BonusTargetTests
{
    static BunasTagetObj? Target() => GameObject.FindWithTag(BonusTarget.Tag)?.GetComponent<BunasTagetObj>();

    /// <summary>
    /// Puts the target up directly, without the random roll or the timer, and lets one frame pass
    /// before looking it up. It throws rather than return null, so a failed spawn shows as a broken
    /// setup and not as a failed check.
    /// </summary>
    static BunasTagetObj Spawn(BattleFixture f)
    {
        f.Refs.game.InstanceBunasEnemy();
        f.Tick();
        return Target() ?? throw new InvalidOperationException("no bonus target");
    }

    /// <summary>
    /// Totals the whole Played list, so the result counts from the start of the recording and not
    /// from the last call.
    /// </summary>
    static int Plays(BattleFixture f, int number) =>
        f.Host.Sounds().Played.Count(p => p.OneShot && p.Clip == f.Refs.sound.audioSoce[number]!.name);

    /// <summary>
    /// Field objects carry one of two tags, so both searches are joined; tagged objects without a
    /// CoinEffect are dropped by the null filter.
    /// </summary>
    static List<CoinEffect> FieldObjects() =>
        GameObject.FindGameObjectsWithTag("Coin").Concat(GameObject.FindGameObjectsWithTag("TorejyarBox"))
            .Select(o => o.GetComponent<CoinEffect>()!).Where(e => e != null).ToList();

    [Fact]
    public void About_one_shot_in_twenty_five_arms_the_timer_and_the_target_comes_two_seconds_of_play_later()
    {
        using var f = new BattleFixture(seed: 41);
        var r = f.StartInPlay();
        int armed = 0;
        for (int i = 0; i < 2000; i++)
        {
            // Cleared before each roll, or one armed flag would be counted again in the rounds
            // after it.
            r.game.bunasEnemyInstanceFlg = false;
            r.game.CheckBunasEnemy();
            if (r.game.bunasEnemyInstanceFlg) armed++;
        }
        // One in 25 of 2000 rolls gives 80 on average; the range allows 30 either way.
        Assert.InRange(armed, 50, 110);

        // Armed by hand so that the wait starts here: nothing after 1.8 s, a target by 2.1 s,
        // which brackets the two seconds.
        r.game.bunasEnemyInstanceFlg = true;
        f.RunFor(1.8f);
        Assert.Null(Target());
        f.RunFor(0.3f);
        var target = Target();
        Assert.NotNull(target);
        Assert.False(r.game.bunasEnemyInstanceFlg);
        var p = target!.originalPos;
        Assert.InRange(p.X, BonusTarget.SpawnX[0], BonusTarget.SpawnX[1]);
        Assert.InRange(p.Y, BonusTarget.SpawnY[0], BonusTarget.SpawnY[1]);
        Assert.Equal(0f, p.Z);
    }

    [Fact]
    public void It_bobs_and_drifts_over_the_table_inside_its_walls_and_shrinks_away_after_its_time()
    {
        using var f = new BattleFixture(seed: 42);
        f.StartInPlay();
        // A huge stock of hit points keeps the enemy's attacks from ending play during the long
        // run.
        PlayerHP = PlayerMaxHP = 10_000_000;
        var target = Spawn(f);
        var go = target.gameObject;
        var start = target.originalPos;
        // Z starts from 0 because the target spawns there, while its spawn height varies, so the Y
        // limits start at the extremes and take the first position seen.
        float minZ = 0, maxZ = 0, minY = float.MaxValue, maxY = float.MinValue;
        // At 64 frames a second this is nine seconds, short of the earliest time-out at ten.
        for (int i = 0; i < 9 * 64 && !go.IsDestroyed; i++)
        {
            f.Tick();
            var p = go.transform.position;
            Assert.Equal(start.X, p.X, 3);
            minZ = Math.Min(minZ, p.Z); maxZ = Math.Max(maxZ, p.Z);
            minY = Math.Min(minY, p.Y); maxY = Math.Max(maxY, p.Y);
        }
        Assert.InRange(maxY - minY, 0.6f, 1.05f);
        // one slow swing out to one side and back in its life
        Assert.True(Math.Max(-minZ, maxZ) > 1.1f, "drift " + minZ + ".." + maxZ);
        // Half the target's size is taken off each wall, so that its body and not just its centre
        // has to stay inside.
        Assert.InRange(minZ, -BattleTable.HalfWidth + BonusTarget.Size / 2, 0);
        Assert.InRange(maxZ, 0, BattleTable.HalfWidth - BonusTarget.Size / 2);
        Assert.False(go.IsDestroyed);
        // 10 to 15 s, then 2 s of leaving
        f.RunFor(8.5f);
        // The longest life is 15 + 2 = 17 s, and 9 + 8.5 = 17.5 s have passed.
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void A_thrown_coin_bursts_it_into_three_to_six_objects_that_fall_onto_the_field()
    {
        using var f = new BattleFixture(seed: 43);
        var r = f.StartInPlay();
        PlayerHP = PlayerMaxHP = 10_000_000;
        var target = Spawn(f);
        // Taken before the coin is made, so the coin counts as new later and has to be left out of
        // the drops by hand.
        var before = FieldObjects().ToHashSet();
        // a coin dropped into the target: the physics reports it, as it would for a thrown one
        var coin = r.table.templates[0].Instantiate();
        coin.transform.position = target.transform.position;
        coin.GetComponent<CoinEffect>()!.setting = r.setting;
        f.Tick(3);
        Assert.True(target.deadFlg);
        Assert.Equal(1, Plays(f, 26));
        // The collider goes off while the object still exists, so no further contact can be
        // reported during the burst.
        Assert.False(target.colder!.enabled);
        f.RunFor(0.8f);
        Assert.True(target.gameObject.IsDestroyed);
        Assert.Contains(f.Host.Scene.AllObjects, o => o.name.StartsWith("BunasDeadEff", StringComparison.Ordinal));
        var drops = FieldObjects().Where(e => !before.Contains(e) && e.gameObject != coin).ToList();
        Assert.InRange(drops.Count, 3, 6);
        // The component's field can still be read although its object is destroyed.
        Assert.Equal(target.dropNum, drops.Count);
        Assert.All(drops, d => Assert.Contains(d.coinValue, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 }));
        f.RunFor(3f);
        // A drop may already have left the table, which counts as fine; one still there must be
        // within the field volume and below 1.2 in height after three seconds of falling.
        Assert.All(drops, d => Assert.True(d.IsRemoved || SaveManager.InFieldVolume(d.transform.localPosition) && d.transform.position.Y < 1.2f,
            d.name + " at " + d.transform.position));
    }

    [Fact]
    public void Outside_play_a_coin_passes_and_only_the_first_of_two_hits_counts()
    {
        using var f = new BattleFixture(seed: 44);
        var r = f.StartInPlay();
        var target = Spawn(f);
        var coin = r.table.templates[0].Instantiate();
        // The step is set by hand, without a tick, so that only Hit's own check of it is tested.
        nowStep = STEP.DOSKILL;
        target.Hit(coin);
        Assert.False(target.deadFlg);
        nowStep = STEP.GAME;
        // Kind 1 is a box, and a box does not burst the target even during play.
        target.Hit(r.table.templates[1].Instantiate());
        Assert.False(target.deadFlg);
        target.Hit(coin);
        // The second hit finds deadFlg set; a single sound shows that the burst ran once.
        target.Hit(coin);
        Assert.True(target.deadFlg);
        Assert.Equal(1, Plays(f, 26));
    }

    [Fact]
    public void On_a_full_field_it_bursts_with_its_sound_and_drops_nothing()
    {
        using var f = new BattleFixture(seed: 45);
        var r = f.StartInPlay();
        var target = Spawn(f);
        // Only the counter is raised to its limit; the table itself holds no more objects than
        // before.
        instanceCoinNum = maxInstanceCoinNum;
        var before = FieldObjects().Count;
        target.Hit(r.table.templates[0].Instantiate());
        f.Tick(2);
        Assert.True(target.gameObject.IsDestroyed);
        Assert.Equal(1, Plays(f, 26));
        // The one extra object is the coin made for the hit, which was created after the count was
        // taken.
        Assert.Equal(before + 1, FieldObjects().Count);
    }

    [Fact]
    public void A_hit_in_the_last_moment_of_its_time_out_still_drops_every_object()
    {
        using var f = new BattleFixture(seed: 46);
        var r = f.StartInPlay();
        PlayerHP = PlayerMaxHP = 10_000_000;
        var target = Spawn(f);
        // The pending time-out is cancelled first so it cannot fire a second time, then the
        // leaving is started at once.
        target.CancelInvoke(nameof(BunasTagetObj.DestroyObj));
        target.DestroyObj();
        // Leaves 0.05 s of the two seconds of leaving, so the burst has to outlast the moment when
        // the target would have vanished.
        f.RunFor(1.95f);
        Assert.False(target.gameObject.IsDestroyed);
        var before = FieldObjects().ToHashSet();
        var coin = r.table.templates[0].Instantiate();
        target.Hit(coin);
        f.RunFor(1f);
        Assert.True(target.gameObject.IsDestroyed);
        int drops = FieldObjects().Count(e => !before.Contains(e) && e.gameObject != coin);
        Assert.Equal(target.dropNum, drops);
    }

    [Fact]
    public void The_drop_kinds_follow_their_weights()
    {
        using var f = new BattleFixture(seed: 47);
        f.StartInPlay();
        var target = Spawn(f);
        // Kinds run from 0 to 11; the four spare slots catch an id just past the end, which the
        // last check requires to be empty.
        var counts = new int[16];
        const int n = 20000;
        for (int i = 0; i < n; i++) counts[target.GetObjID()]++;
        // boxes 2 % and 8 %; jewels 20 % (gem 20 %, large 30 %, small 50 % of it); coins 35 %; potions 35 %
        (int[] kinds, double share)[] expected =
        {
            (new[] { 2 }, 0.02), (new[] { 1 }, 0.08), (new[] { 9 }, 0.04), (new[] { 8 }, 0.06), (new[] { 7 }, 0.10),
            (new[] { 6 }, 0.0525), (new[] { 3, 4, 5 }, 0.105), (new[] { 0 }, 0.1925), (new[] { 11 }, 0.07), (new[] { 10 }, 0.28),
        };
        // Each share is a product of the weights: small jewels are 0.20 x 0.50 = 0.10. The
        // tolerance is 15 % of the share, so kind 2, expected 400 times in 20000, may come 340 to
        // 460 times.
        foreach (var (kinds, share) in expected)
            Assert.InRange(kinds.Sum(k => counts[k]) / (double)n, share * 0.85, share * 1.15);
        Assert.Equal(0, counts[12] + counts[13] + counts[14] + counts[15]);
    }
}
