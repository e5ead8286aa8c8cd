using Cairnholt.Engine;
using Cairnholt.Game;
using static Cairnholt.Game.GlobalParam;
using static Cairnholt.Tests.Battle.SkillFixture;

namespace Cairnholt.Tests.Battle;

/// <summary>Whole floors played with the party's skills tapped at random and the enemies casting theirs.</summary>
public class SkillSessionTests
{
    /// <summary>With no timed skill recorded, nothing may be left in the totals or the stat modifiers.</summary>
    static void AssertNothingLeftOver()
    {
        for (int r = 0; r < 6; r++) if (activeSkillValue[r, 0] != 0) return;
        Assert.True(GridsClear(), "totals left with no skill running");
    }

    [Theory]
    [InlineData(71, 0)]
    [InlineData(72, 0)]
    [InlineData(73, 2)]
    public void A_floor_played_with_random_skills_leaves_no_total_behind_and_logs_no_error(int seed, int floor)
    {
        using var f = new BattleFixture(seed, floor: floor);
        var r = f.Start();
        int casts = 0, enemyCasts = 0;
        bool over = false;
        for (float played = 0; played < 240 && !over; played += 0.25f)
        {
            if (nowStep == STEP.GAME)
            {
                // a strong party, so the floor is cleared and the enemies live long enough to cast
                PlayerHP = Math.Max(PlayerHP, PlayerMaxHP / 2);
                for (int s = 0; s < 5; s++)
                    if (r.skills.skillEnableFlg[s] && Rng.Range(0, 3) == 0)
                    {
                        r.setting.charaWindow[s]!.Button(0);
                        if (nowStep == STEP.DOSKILL) casts++;
                    }
                if (nowStep == STEP.GAME) f.Shoot();
                if (nowStep == STEP.DOSKILL && r.skills.tmppartyIndex == 5) enemyCasts++;
            }
            f.RunFor(0.25f);
            if (nowStep == STEP.GAME) AssertNothingLeftOver();
            AssertNoErrors();
            Assert.True(nowStep != STEP.DOSKILL || r.skills.cutInPlaying, "stuck in the skill step");
            over = r.game.gameClearObj!.activeSelf || r.game.gameOverObj!.activeSelf;
        }
        Assert.True(over, "the floor did not end");
        Assert.True(casts > 0, "no party skill was cast");
        _ = enemyCasts;

        r.game.BackHomeButton();
        f.RunFor(1.2f);
        f.Start();
        f.Tick();
        Assert.True(GridsClear());
        Assert.All(jyoutaiijyou.Cast<float>(), v => Assert.Equal(0f, v));
        Assert.Equal(1f, Time.timeScale);
        AssertNoErrors();
    }
}
