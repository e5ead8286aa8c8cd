/*
 * Checks what a shot does: which taps throw a coin, how many coins of what kind appear, how they
 * are pushed, and which counters move. The tap tests go through the host's pointer events and
 * ticks, while the others call the shooter's methods directly and so need no screen point. Results
 * are read back from the static GlobalParam and the fixture's live coins, so a test builds its
 * fixture first, which resets that state, and only then sets its own values.
 */
using System.Numerics;
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Battle;

public class CoinShotTests
{
    static readonly Vector3 TapPoint = new(2.1f, 0.95f, 0.6f);

    [Fact]
    public void A_tap_on_the_tap_area_in_GAME_throws_a_coin_with_the_fixed_push_and_advances_the_clock()
    {
        using var f = new CoinTableFixture();
        GlobalParam.nowStep = GlobalParam.STEP.GAME;
        GlobalParam.enemyAttackTurn = 5;
        GlobalParam.enemySkillChageNum = 7;

        f.host.PushPointer(new PointerEvent(PointerPhase.Down, f.Screen(TapPoint)));
        f.host.Tick(1f / 60f);

        var coins = f.Live();
        var coin = Assert.Single(coins);
        Assert.Equal(4, GlobalParam.enemyAttackTurn);
        Assert.Equal(6, GlobalParam.enemySkillChageNum);
        Assert.Equal(1, f.Played(14));
        // spawned half a unit above the hit on the tap sheet's top face
        Assert.Equal(TapPoint.X, coin.transform.position.X, 2);
        Assert.Equal(TapPoint.Y + 0.5f, coin.transform.position.Y, 2);

        // The push shows as velocity only after this second step, as force divided by mass times
        // the 1/60 s step.
        f.host.Tick(1f / 60f);
        var rb = coin.GetComponent<Rigidbody>()!;
        float zc = f.refs.camera.transform.position.Z;
        Assert.Equal(600f / BattleTable.CoinMass / 60f, rb.velocity.X, 1);
        // The sideways push grows with the coin's distance from the camera's z and points away
        // from it, so the expected value is worked out from where the coin is.
        Assert.Equal((zc - coin.transform.position.Z) * -150f / BattleTable.CoinMass / 60f, rb.velocity.Z, 1);
        Assert.True(rb.velocity.X > 3f);
    }

    /// <summary>
    /// The first two rows vary the step and the other three keep GAME and vary the point, so a
    /// failing row tells which of the two conditions let the tap through.
    /// </summary>
    public static TheoryData<string, GlobalParam.STEP, float, float> Misses => new()
    {
        { "stand-by", GlobalParam.STEP.BattleStanby, 621, 1200 },
        { "skill cut-in", GlobalParam.STEP.DOSKILL, 621, 1200 },
        { "front of the table", GlobalParam.STEP.GAME, 621, 1700 },
        { "the enemy's part of the screen", GlobalParam.STEP.GAME, 621, 300 },
        { "off the table's side", GlobalParam.STEP.GAME, 20, 1000 },
    };

    [Theory]
    [MemberData(nameof(Misses))]
    public void Taps_outside_GAME_or_off_the_tap_area_throw_nothing_and_advance_nothing(string what, GlobalParam.STEP step, float x, float y)
    {
        using var f = new CoinTableFixture();
        GlobalParam.nowStep = step;
        GlobalParam.enemyAttackTurn = 5;
        f.Tap(new Vector2(x, y));
        Assert.True(f.Live().Count == 0, what);
        Assert.Equal(5, GlobalParam.enemyAttackTurn);
        Assert.Equal(0, f.Played(14));
    }

    /// <summary>
    /// Returning true from Dispatch marks the press as taken, so it must not reach the table
    /// beneath.
    /// </summary>
    sealed class Button : IPointerSink
    {
        public bool Dispatch(PointerEvent e) => true;
    }

    [Fact]
    public void A_press_taken_by_a_button_over_the_table_throws_nothing()
    {
        using var f = new CoinTableFixture();
        GlobalParam.nowStep = GlobalParam.STEP.GAME;
        GlobalParam.enemyAttackTurn = 5;
        f.host.AddPointerSink(new Button());
        f.Tap(f.Screen(TapPoint));
        Assert.Empty(f.Live());
        Assert.Equal(5, GlobalParam.enemyAttackTurn);
    }

    /// <summary>
    /// Values below 1 fall back to a single coin, and 3 gives no more coins than 2 does. A pair
    /// straddles the aim at 0.175 to each side, so its coins lie 0.35 apart, the same gap as
    /// between neighbours in a group of three.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0f })]
    [InlineData(-1, new[] { 0f })]
    [InlineData(1, new[] { -0.175f, 0.175f })]
    [InlineData(2, new[] { 0f, -0.35f, 0.35f })]
    [InlineData(3, new[] { 0f, -0.35f, 0.35f })]
    public void Multi_shot_throws_one_two_or_three_coins_spread_along_z(int multi, float[] offsets)
    {
        using var f = new CoinTableFixture();
        GlobalParam.DoSkillParam[14, 0] = multi;
        var p = new Vector3(2f, 0.95f, 0.2f);
        f.refs.coinShoter.ShotCoin(p);
        var zs = f.Live().Select(e => e.transform.position.Z - p.Z).ToArray();
        Assert.Equal(offsets.Length, zs.Length);
        for (int i = 0; i < offsets.Length; i++) Assert.Equal(offsets[i], zs[i], 4);
    }

    [Fact]
    public void Nine_in_ten_shots_are_normal_coins_and_the_rest_element_coins()
    {
        using var f = new CoinTableFixture(seed: 3);
        for (int i = 0; i < 400; i++) f.refs.coinShoter.InstanceCoin(new Vector3(2f, 0.95f, 0f));
        var kinds = f.Live().Select(e => e.coinValue).ToList();
        Assert.Equal(400, kinds.Count);
        Assert.All(kinds, k => Assert.True(k == 0 || (k >= 3 && k <= 6)));
        int element = kinds.Count(k => k != 0);
        // One in ten of 400 is 40 on average; the range leaves room for chance.
        Assert.InRange(element, 20, 60);
        Assert.Equal(4, kinds.Where(k => k != 0).Distinct().Count());
    }

    [Fact]
    public void A_held_countdown_still_counts_charges_ailments_and_skill_timers()
    {
        using var f = new CoinTableFixture();
        // With this set, the attack and skill counters both stay at 3 while the ailment still
        // drops from 2 to 1.
        GlobalParam.DoSkillParam[6, 0] = 1;
        GlobalParam.enemyAttackTurn = 3;
        GlobalParam.enemySkillChageNum = 3;
        GlobalParam.jyoutaiijyou[0, 1] = 2;
        f.refs.coinShoter.ShotCoin(TapPoint);
        Assert.Equal(3, GlobalParam.enemyAttackTurn);
        Assert.Equal(3, GlobalParam.enemySkillChageNum);
        Assert.Equal(1f, GlobalParam.jyoutaiijyou[0, 1]);

        GlobalParam.DoSkillParam[6, 0] = 0;
        // Row 5 is the enemy and column 2 the seal: with the hold off, the attack counter goes
        // from 3 to 2, but the skill charge stays.
        GlobalParam.jyoutaiijyou[5, 2] = 4; // a sealed enemy keeps its skill charge
        f.refs.coinShoter.ShotCoin(TapPoint);
        Assert.Equal(2, GlobalParam.enemyAttackTurn);
        Assert.Equal(3, GlobalParam.enemySkillChageNum);
    }

    [Fact]
    public void Ailments_end_at_zero_and_the_cure_clears_the_party_but_only_counts_the_enemy_down()
    {
        using var f = new CoinTableFixture();
        var shooter = f.refs.coinShoter;
        GlobalParam.jyoutaiijyou[2, 0] = 1;
        GlobalParam.jyoutaiijyou[3, 2] = 3;
        GlobalParam.jyoutaiijyou[5, 1] = 2;
        // Argument 0 takes one off each running ailment: 1 ends at 0, 3 becomes 2, and the enemy's
        // 2 becomes 1, which the cure below then brings to 0.
        shooter.JyoutaiijyouKeika(0);
        Assert.Equal(0f, GlobalParam.jyoutaiijyou[2, 0]);
        Assert.Equal(2f, GlobalParam.jyoutaiijyou[3, 2]);
        shooter.JyoutaiijyouKeika(1);
        Assert.Equal(0f, GlobalParam.jyoutaiijyou[3, 2]);
        Assert.Equal(0f, GlobalParam.jyoutaiijyou[5, 1]);
        // A fresh 3 shows that the cure lowers the enemy's ailment by one and doesn't wipe it; the
        // 0 just above would fit both.
        GlobalParam.jyoutaiijyou[5, 0] = 3;
        shooter.JyoutaiijyouKeika(1);
        Assert.Equal(2f, GlobalParam.jyoutaiijyou[5, 0]);
    }

    [Fact]
    public void Shot_counted_skills_lose_a_shot_and_seconds_skills_are_left_alone()
    {
        using var f = new CoinTableFixture();
        int shots = -1, seconds = -1;
        for (int s = 0; s < PlayerData.SkillDatas.GetLength(0); s++)
        {
            // Column 6 tells how a skill runs out, 1 by shots and 0 by seconds. The first row of
            // each sort is looked up, so the test doesn't depend on fixed skill numbers.
            if (PlayerData.SkillDatas[s, 6] == 1 && shots < 0) shots = s;
            if (PlayerData.SkillDatas[s, 6] == 0 && seconds < 0) seconds = s;
        }
        Assert.True(shots >= 0 && seconds >= 0);
        GlobalParam.activeSkillValue[0, 0] = shots; GlobalParam.activeSkillValue[0, 1] = 2;
        GlobalParam.activeSkillValue[1, 0] = seconds; GlobalParam.activeSkillValue[1, 1] = 2;
        // A shot-counted slot already at 0 must stay there and not go on to -1.
        GlobalParam.activeSkillValue[2, 0] = shots; GlobalParam.activeSkillValue[2, 1] = 0;
        f.refs.coinShoter.SkillTurnKeika();
        Assert.Equal(1, GlobalParam.activeSkillValue[0, 1]);
        Assert.Equal(2, GlobalParam.activeSkillValue[1, 1]);
        Assert.Equal(0, GlobalParam.activeSkillValue[2, 1]);
    }

    [Fact]
    public void The_challenge_shot_limit_counts_down_to_zero_and_the_last_shot_loses()
    {
        using var f = new CoinTableFixture(withCombat: true);
        // The countdown needs a dungeon with a limit, so one with at least 1 in column 19 is
        // looked up; First throws if there is none.
        int dungeon = Enumerable.Range(0, GameData.CharangeDungeonData.GetLength(0)).First(d => GameData.CharangeDungeonData[d, 19] >= 1);
        var label = f.host.Scene.Create("Label").AddComponent<Text>();
        f.hub.gameControoler!.chatrengeText = label;
        GlobalParam.charengeDungeonFlg = true;
        GlobalParam.areaID = dungeon;
        GlobalParam.charengeDungeonCount = 2;
        GlobalParam.nextStep = GlobalParam.STEP.NONE;
        GlobalParam.enemyAttackTurn = 10;

        f.refs.coinShoter.ShotCoin(TapPoint);
        Assert.Equal(1, GlobalParam.charengeDungeonCount);
        Assert.Equal("あと<color=#ffcc00>1</color>カウントで敗北", label.text);
        Assert.Equal(GlobalParam.STEP.NONE, GlobalParam.nextStep);

        f.refs.coinShoter.ShotCoin(TapPoint);
        Assert.Equal(0, GlobalParam.charengeDungeonCount);
        Assert.Equal(GlobalParam.STEP.GAMEOVER, GlobalParam.nextStep);
        Assert.Equal("あと<color=#ff0000>0</color>カウントで敗北", label.text);
        // The losing shot still takes its turn: two shots bring 10 to 8.
        Assert.Equal(8, GlobalParam.enemyAttackTurn);

        GlobalParam.charengeDungeonCount = 0;
        f.refs.coinShoter.ShotCoin(TapPoint);
        Assert.Equal(0, GlobalParam.charengeDungeonCount);
    }
}
