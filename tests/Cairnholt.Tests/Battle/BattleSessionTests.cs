/*
 * Plays seeded battles for minutes of game time in slices of a quarter second, taking random shots
 * and watching the step machine. After each slice the loop compares nowStep with the step it last
 * saw, checks the time spent there against MaxStay and scans the log. When a result panel opens it
 * clicks home and starts again, so one test passes through many runs. The local step and inStep
 * must be reset after every Start, or the new battle would inherit the old one's time.
 */
using Cairnholt.Engine;
using Cairnholt.Game;
using static Cairnholt.Game.GlobalParam;

namespace Cairnholt.Tests.Battle;

/// <summary>Long seeded runs of the whole battle: nothing fails and the step machine always moves on.</summary>
public class BattleSessionTests
{
    /// <summary>The longest a step may stay current while shots keep coming; play and the result panels end runs otherwise.</summary>
    static readonly Dictionary<STEP, float> MaxStay = new()
    {
        [STEP.GAMESTANDBY] = 1.2f, [STEP.BattleStanby] = 1.2f, [STEP.BattleEnd] = 0.1f,
        [STEP.GAME] = 200f, [STEP.GAMEOVER] = 3f, [STEP.GAMECLEAR] = 6f, [STEP.DOSKILL] = 2f,
    };

    /// <summary>
    /// Any line containing "failed" counts, whatever its level, which also catches failures logged
    /// below Error. The match is case-sensitive, and the message quotes the first three lines.
    /// </summary>
    static void AssertNothingFailed()
    {
        var bad = Log.Lines.Where(l => l.Level == LogLevel.Error || l.Text.Contains("failed", StringComparison.Ordinal)).ToList();
        Assert.True(bad.Count == 0, string.Join("\n", bad.Take(3).Select(l => l.Text)));
    }

    [Theory]
    [InlineData(11, 0, false)]
    [InlineData(12, 3, false)]
    [InlineData(13, 0, true)]
    public void Runs_of_many_minutes_fail_nowhere_and_never_stall(int seed, int floor, bool weakParty)
    {
        using var f = new BattleFixture(seed, floor: floor);
        var r = f.Start();
        var step = nowStep;
        float inStep = 0, played = 0;
        int runs = 0, rooms = 0, resumes = 0;
        while (played < 200)
        {
            // Range excludes its upper end, so this shoots in about two of three slices.
            if (nowStep == STEP.GAME && Rng.Range(0, 3) > 0) f.Shoot();
            // Caps HP at a tenth of the maximum plus one, for example 31 of 300, so defeats occur
            // and the game-over path is exercised too.
            if (weakParty && nowStep == STEP.GAME) PlayerHP = Math.Min(PlayerHP, PlayerMaxHP / 10 + 1);
            f.RunFor(0.25f);
            played += 0.25f;
            inStep += 0.25f;
            if (nowStep != step)
            {
                if (nowStep == STEP.BattleStanby) rooms++;
                step = nowStep;
                inStep = 0;
            }
            // Steps are sampled once per slice, hence the extra 0.25: with a limit of 1.2 s, 1.25
            // passes and 1.5 fails.
            Assert.True(inStep <= MaxStay[nowStep] + 0.25f, nowStep + " stuck for " + inStep + " s");
            AssertNothingFailed();
            // The step changes before its panel opens, so both are tested before the click.
            if (nowStep is STEP.GAMEOVER or STEP.GAMECLEAR && (r.game.gameOverObj!.activeSelf || r.game.gameClearObj!.activeSelf))
            {
                runs++;
                (nowStep == STEP.GAMECLEAR ? r.homeButtonClear : r.homeButtonOver).Click();
                f.RunFor(1.2f);
                Assert.Equal(HomeScene.Name, f.Host.Scene.name);
                r = f.Start();
                step = nowStep;
                inStep = 0;
            }
            else if (rooms > 0 && rooms % 7 == 0 && nowStep == STEP.GAME && resumes < rooms / 7)
            {
                // the process ends mid-run; the next start resumes it
                resumes++;
                // Entered once per seventh room: at 7 rooms 7 / 7 exceeds 0 resumes, and the next
                // chance comes at 14. The flag must be 1, as it marks a run that can be resumed.
                Assert.Equal(1, Prefs.GetInt("LoadGameDataFlg"));
                r = f.Start();
                step = nowStep;
                inStep = 0;
            }
        }
        AssertNothingFailed();
        // Proves that the loop really met rooms, run ends and resumes; otherwise it could pass
        // without having tested them.
        Assert.True(rooms > 10 && runs > 2 && resumes > 0, "rooms " + rooms + " runs " + runs + " resumes " + resumes);
    }

    [Theory]
    [InlineData(31, false)]
    [InlineData(32, true)]
    public void Runs_under_random_skill_totals_ailments_and_leader_values_fail_nowhere(int seed, bool challenge)
    {
        using var f = new BattleFixture(seed, floor: challenge ? 2 : 1);
        charengeDungeonFlg = challenge;
        var r = f.Start();
        // the totals the battle itself reads: counters, hold, multi-shot, lost coins, pusher, drain, potions, coin heal, heal rate, charge, lost-coin turn
        int[] rows = { 2, 6, 14, 15, 16, 17, 18, 22, 24, 25, 30, 33, 34, 35 };
        var step = nowStep;
        float inStep = 0;
        int runs = 0;
        for (float played = 0; played < 120; played += 0.25f)
        {
            // Roughly one slice in twenty changes a total. A third of those writes set 0, and the
            // rest fall between -30 and 59, so negative totals are tried as well.
            if (Rng.Range(0, 20) == 0) DoSkillParam[rows[Rng.Range(0, rows.Length)], Rng.Range(0, 2)] = Rng.Range(0, 3) == 0 ? 0 : Rng.Range(-30, 60);
            if (Rng.Range(0, 30) == 0) jyoutaiijyou[Rng.Range(0, 6), Rng.Range(0, 3)] = Rng.Range(0, 4);
            if (Rng.Range(0, 40) == 0) leaderSkillParam[Rng.Range(9, 18)] = Rng.Range(0, 30);
            if (nowStep == STEP.GAME) f.Shoot();
            f.RunFor(0.25f);
            inStep += 0.25f;
            if (nowStep != step) { step = nowStep; inStep = 0; }
            Assert.True(inStep <= MaxStay[nowStep] + 0.25f, nowStep + " stuck for " + inStep + " s");
            AssertNothingFailed();
            if (r.game.gameOverObj!.activeSelf || r.game.gameClearObj!.activeSelf)
            {
                runs++;
                (nowStep == STEP.GAMECLEAR ? r.homeButtonClear : r.homeButtonOver).Click();
                f.RunFor(1.2f);
                // Wipes the random totals so the next run begins with them at zero.
                Array.Clear(DoSkillParam);
                r = f.Start();
                step = nowStep;
                inStep = 0;
            }
        }
        // The flag is static and would otherwise carry over into later tests.
        charengeDungeonFlg = false;
        Assert.True(runs > 0, "no run ended");
    }
}
