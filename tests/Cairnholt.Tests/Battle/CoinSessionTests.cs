/*
 * Plays long stretches of the coin table on a headless fixture and checks the field as a whole.
 * One test taps random spots for ten simulated minutes and calls CheckField once a minute; the
 * other runs Session twice with one seed and compares the final coins exactly. Both set the static
 * GlobalParam, which building a fixture resets, so the step and the turn counter are set after the
 * fixture is built. Tap points come from Rng, so the seed fixes where the shots land.
 */
using System.Numerics;
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Battle;

public class CoinSessionTests
{
    [Fact]
    public void Ten_minutes_of_a_shot_every_half_second_keep_every_coin_on_the_table_or_accounted_for()
    {
        using var f = new CoinTableFixture(seed: 21, pile: true);
        GlobalParam.nowStep = GlobalParam.STEP.GAME;
        // A shot takes one turn off this counter, so the 1,200 taps can't bring the enemy's attack
        // round.
        GlobalParam.enemyAttackTurn = 1_000_000;
        int pile = f.Live().Count;
        int shots = 0;
        for (int second = 0; second < 600; second++)
        {
            for (int half = 0; half < 2; half++)
            {
                var tap = new Vector3(Rng.Range(0.9f, 3.3f), 0.95f, Rng.Range(-1.4f, 1.4f));
                f.Tap(f.Screen(tap));
                shots++;
                // Tap has already ticked two frames of 1/60 s, so this fills up the half second.
                f.Run(0.5f - 2f / 60f);
            }
            if (second % 60 == 59) CheckField(f);
        }
        CheckField(f);
        int live = f.Live().Count;
        Assert.True(shots + pile - live > 300, "coins leave the table: " + (shots + pile - live) + " of " + (shots + pile));
        Assert.True(GlobalParam.haveGold > 0);
        Assert.InRange(live, 30, 400);
    }

    static List<(int Kind, int X, int Y, int Z)> Session(int seed)
    {
        using var f = new CoinTableFixture(seed: seed, pile: true);
        GlobalParam.nowStep = GlobalParam.STEP.GAME;
        GlobalParam.enemyAttackTurn = 1_000_000;
        for (int i = 0; i < 30; i++)
        {
            f.Tap(f.Screen(new Vector3(Rng.Range(0.9f, 3.3f), 0.95f, Rng.Range(-1.4f, 1.4f))));
            f.Run(0.5f);
        }
        f.refs.coinManager.EnemyDeadAddObj(4, 0);
        f.Run(3f);
        // Comparing the raw float bits instead of rounded values makes even the smallest drift in
        // a position fail the test.
        return f.Live().Select(e => (e.coinValue, BitConverter.SingleToInt32Bits(e.transform.position.X),
            BitConverter.SingleToInt32Bits(e.transform.position.Y), BitConverter.SingleToInt32Bits(e.transform.position.Z))).ToList();
    }

    [Fact]
    public void The_same_seed_plays_the_same_table_bit_for_bit()
    {
        var first = Session(5);
        var again = Session(5);
        Assert.Equal(first, again);
        Assert.NotEqual(first, Session(6));
    }

    static void CheckField(CoinTableFixture f)
    {
        var live = f.Live();
        Assert.Equal(live.Count, GlobalParam.instanceCoinNum);
        foreach (var e in live)
        {
            var p = e.transform.position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), "NaN at " + e.name);
            Assert.InRange(p.X, -1.2f, BattleTable.TableLength);
            Assert.InRange(p.Y, -2f, 3f);
            Assert.InRange(p.Z, -2.4f, 2.4f);
            // on the table, or falling from it into a catcher or a drop-out this moment
            if (p.Y < -0.1f) Assert.True(p.X < 0.05f || MathF.Abs(p.Z) > BattleTable.HalfWidth, "under the table at " + p);
        }
    }
}
