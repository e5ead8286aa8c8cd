using System.Numerics;
using Cairnholt.Engine;
using Cairnholt.Game;
using static Cairnholt.Game.GlobalParam;

namespace Cairnholt.Tests.Battle;

/// <summary>A fresh table lies still: the preset piles wait for the player's shots.</summary>
public class CoinPileTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_preset_pile_stays_on_the_table_and_barely_moves_through_two_strokes_without_a_shot(int pile)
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
        Assert.True(moved < 0.25f, "pile " + pile + ": a coin of kind " + worst.coinValue + " moved " + moved + " from " + settled[worst] + " to " + worst.transform.position);
        Assert.All(live, e => Assert.True(e.transform.position.X > BattleTable.CoinRadius, "a coin over the front edge at " + e.transform.position));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_fresh_battle_left_alone_catches_nothing_and_its_first_enemy_keeps_every_hit_point(int seed)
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
    /// The still table must still pay soon: a player shooting across the table sees the first catch within a few
    /// dozen shots (coins thrown onto the bar's shelf are scraped off it, the pile waits just short of the edge).
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Shots_across_the_table_bring_the_first_catch_within_a_few_dozen_shots(int seed)
    {
        using var f = new BattleFixture(seed);
        f.StartInPlay();
        // the table's own pay: no bonus target, whose drops and draws are not the table's doing
        f.Refs.game.bunasEnemy = null;
        int hp = EnemyHP, shots = 0;
        var side = new System.Random(seed);
        while (shots < 60 && EnemyHP == hp && haveGold == 0)
        {
            if (nowStep == STEP.GAME)
            {
                f.Refs.table.coinShoter.ShotCoin(BattleTable.TapAreaCentre + new Vector3(0, 0, (float)(side.NextDouble() * 3 - 1.5)));
                shots++;
            }
            f.RunFor(0.3f);
        }
        f.RunFor(2f);
        Assert.True(EnemyHP < hp || haveGold > 0, "nothing caught after " + shots + " shots");
        Assert.True(shots < 50, "the first catch took " + shots + " shots");
    }
}
