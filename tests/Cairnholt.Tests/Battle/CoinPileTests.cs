using System.Numerics;
using Cairnholt.Engine;
using Cairnholt.Game;
using static Cairnholt.Game.GlobalParam;

namespace Cairnholt.Tests.Battle;

/// <summary>A fresh table lies still, filled to the front edge, and pays within a few shots once the player shoots.</summary>
public class CoinPileTests
{
    public static TheoryData<int> Seeds()
    {
        var seeds = new TheoryData<int>();
        for (int s = 1; s <= 20; s++) seeds.Add(s);
        return seeds;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_preset_pile_reaches_the_front_edge_and_barely_moves_through_two_strokes_without_a_shot(int pile)
    {
        using var f = new CoinTableFixture(start: false);
        f.refs.presetPiles[pile].SetActive(true);
        f.host.Tick(1f / 60f);
        int laid = f.Live().Count;
        f.Run(1f);
        var settled = f.Live().ToDictionary(e => e, e => e.transform.position);
        f.Run(16f);
        var live = f.Live();
        Assert.Equal(laid, live.Count);
        Assert.Equal(laid, instanceCoinNum);
        var worst = live.MaxBy(e => Vector3.Distance(settled[e], e.transform.position))!;
        float moved = Vector3.Distance(settled[worst], worst.transform.position);
        Assert.True(moved < 0.1f, "pile " + pile + ": a coin of kind " + worst.coinValue + " moved " + moved + " from " + settled[worst] + " to " + worst.transform.position);
        // the front row overhangs the edge, held there; nothing stands past it
        Assert.All(live, e => Assert.True(e.transform.position.X > 0, "a coin past the front edge at " + e.transform.position));
        Assert.Contains(live, e => e.transform.position.X < BattleTable.CoinRadius / 2);
        // and the layer reaches back to the bar's far reach, so a coin the bar shoves in moves it
        Assert.Contains(live, e => e.transform.position.X > BattleTable.PusherFrontAtFar - 3 * BattleTable.CoinRadius / 2);
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_fresh_battle_left_alone_loses_nothing_and_its_first_enemy_keeps_every_hit_point(int seed)
    {
        using var f = new BattleFixture(seed);
        f.Start();
        Assert.True(f.RunUntilStep(STEP.GAME, 3f));
        int onTable = instanceCoinNum;
        f.RunFor(10f);
        Assert.Equal(STEP.GAME, nowStep);
        Assert.Equal(EnemyMaxHP, EnemyHP);
        Assert.Equal(PlayerMaxHP, PlayerHP);
        Assert.Equal(onTable, instanceCoinNum);
        Assert.Equal(0, haveGold);
    }

    /// <summary>
    /// A shot every quarter second across the table: the coins land in front of the bar, which shoves them into the
    /// layer before its first stroke ends, and the front row falls into the catcher.
    /// </summary>
    [Fact]
    public void A_shot_every_quarter_second_brings_the_first_catch_within_eight_shots_on_most_seeds()
    {
        var firsts = new List<int>();
        for (int seed = 1; seed <= 20; seed++)
        {
            using var f = new BattleFixture(seed);
            f.Start();
            Assert.True(f.RunUntilStep(STEP.GAME, 3f));
            var side = new System.Random(seed);
            int shots = 0;
            float played = 0, next = 0;
            while (haveGold == 0 && played < 30)
            {
                if (nowStep == STEP.GAME && played >= next)
                {
                    float z = (float)(side.NextDouble() * 2 - 1) * BattleTable.ShotHalfWidth;
                    f.Refs.table.coinShoter.ShotCoin(BattleTable.TapAreaCentre + new Vector3(0, 0, z));
                    shots++;
                    next = played + 0.25f;
                }
                f.Tick();
                played += BattleFixture.Frame;
            }
            Assert.True(haveGold > 0, "seed " + seed + ": nothing caught after " + shots + " shots");
            firsts.Add(shots);
        }
        firsts.Sort();
        Assert.True(firsts[9] <= 8 && firsts[10] <= 8, "shots to the first catch: " + string.Join(", ", firsts));
    }
}
