/*
 * Checks the timing of the bar that pushes the coins: its sweep, the skills that change its speed
 * and stroke, and what halts it. The tests run simulated time and compare the rigid body's X with
 * the two ends of the stroke, mostly to one decimal. The bar follows its own clock, timeTracker,
 * so holding the clock holds the bar and it later resumes from the same phase. The far end has the
 * smaller X, toward the front edge.
 */
using Cairnholt.Game;

namespace Cairnholt.Tests.Battle;

public class CoinPusherTests
{
    /// <summary>
    /// The body's position is its centre, so half the depth is added to the X of the front face.
    /// </summary>
    const float Rest = BattleTable.PusherFrontAtRest + BattleTable.PusherDepth / 2;
    const float Far = BattleTable.PusherFrontAtFar + BattleTable.PusherDepth / 2;

    static float BarX(CoinTableFixture f) => f.refs.pusher.rb!.position.X;

    [Fact]
    public void The_bar_sweeps_to_the_far_end_in_four_seconds_and_back_in_eight()
    {
        using var f = new CoinTableFixture();
        Assert.Equal(Rest, BarX(f), 2);
        f.Run(2f);
        Assert.Equal((Rest + Far) / 2, BarX(f), 1);
        f.Run(2f);
        Assert.Equal(Far, BarX(f), 1);
        f.Run(4f);
        Assert.Equal(Rest, BarX(f), 1);
        Assert.InRange(f.refs.pusher.timeTracker, 7.9f, 8.1f);
        // the clock wraps at the first return after ten seconds
        f.Run(8f);
        // Returns come every 8 s. The first one after ten seconds is at 16 s, so the clock is back
        // near 0.
        Assert.InRange(f.refs.pusher.timeTracker, 0f, 0.2f);
    }

    /// <summary>
    /// The two percentages are summed before use: 50 and 50 double the speed just as 100 does, so
    /// the far end is reached in 2 s, not 4.
    /// </summary>
    [Theory]
    [InlineData(100, 0)]
    [InlineData(0, 100)]
    [InlineData(50, 50)]
    public void Speed_skills_and_the_leader_skill_add_percent_of_speed(int skill, int leader)
    {
        using var f = new CoinTableFixture();
        GlobalParam.DoSkillParam[16, 0] = skill;
        GlobalParam.leaderSkillParam[14] = leader;
        f.Run(2f);
        Assert.Equal(Far, BarX(f), 1);
    }

    [Fact]
    public void The_stop_skill_holds_the_bar_and_its_clock_and_it_resumes_in_phase()
    {
        using var f = new CoinTableFixture();
        f.Run(1f);
        float x = BarX(f), clock = f.refs.pusher.timeTracker;
        GlobalParam.DoSkillParam[17, 0] = 1;
        f.Run(3f);
        Assert.Equal(x, BarX(f), 1);
        Assert.Equal(clock, f.refs.pusher.timeTracker);
        GlobalParam.DoSkillParam[17, 0] = 0;
        // One second before the stop and three after it make the usual 4 s to the far end.
        f.Run(3f);
        Assert.Equal(Far, BarX(f), 1);
    }

    [Fact]
    public void The_stroke_skill_lengthens_the_sweep_by_a_hundredth_of_its_value()
    {
        using var f = new CoinTableFixture();
        GlobalParam.DoSkillParam[18, 0] = 100;
        f.Run(4f);
        // A value of 100 adds 100 / 100 = 1 unit, subtracted because the sweep runs toward smaller
        // X.
        Assert.Equal(Far - 1f, BarX(f), 1);
    }

    [Fact]
    public void After_a_clear_the_bar_sweeps_to_the_front_edge_at_half_speed()
    {
        using var f = new CoinTableFixture();
        // On a clear the pusher itself writes 220 and -50 into the shared skill slots, replacing
        // what was there.
        GlobalParam.nowStep = GlobalParam.STEP.GAMECLEAR;
        f.Run(0.1f);
        Assert.Equal(220, GlobalParam.DoSkillParam[18, 0]);
        Assert.Equal(-50, GlobalParam.leaderSkillParam[14]);
        // At half speed the forward sweep takes 8 s, counting the 0.1 s already run.
        f.Run(7.9f);
        Assert.Equal(Far - 2.2f, BarX(f), 1);
        Assert.Equal(0f, BarX(f) - BattleTable.PusherDepth / 2, 1);
        f.Run(8f);
        Assert.Equal(Rest, BarX(f), 1);
    }

    [Fact]
    public void Time_scale_zero_stands_the_bar_still()
    {
        using var f = new CoinTableFixture();
        f.Run(1f);
        float x = BarX(f);
        Cairnholt.Engine.Time.timeScale = 0;
        f.Run(2f);
        // Compared without a tolerance: at time scale zero the bar may not move at all.
        Assert.Equal(x, BarX(f));
        // The time scale is static, so it is put back for the tests that follow.
        Cairnholt.Engine.Time.timeScale = 1;
    }
}
