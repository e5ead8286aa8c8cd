/*
 * Calls the developer's panel's operations directly and checks what they do to the running battle,
 * to the shared GlobalParam values and to the stored Prefs keys. Apart from the theory on whether
 * the panel is built, each test starts its battle with the debug option on, since Panel throws
 * without it. Automatic shots are recognised by their sound or by a log line, after the fixture
 * has run for a stretch of play time.
 */
using Cairnholt.Engine;
using Cairnholt.Game;
using static Cairnholt.Game.GlobalParam;

namespace Cairnholt.Tests.Battle;

/// <summary>The developer's panel: there only when asked for, its operations, and the auto-play that plays a floor by itself.</summary>
public class DebugPanelTests
{
    static readonly Dictionary<string, string> Debug = new() { ["debug"] = "true" };

    /// <summary>
    /// Reads the panel from the current scene's setting on each call, so it must come after a
    /// start, and a test that starts a second battle gets that battle's panel.
    /// </summary>
    static bugScpiot Panel(BattleFixture f) => f.Refs.setting.bs ?? throw new InvalidOperationException("no debug panel");

    [Theory]
    [InlineData(null, false)]
    [InlineData("true", true)]
    [InlineData("false", false)]
    public void The_panel_is_built_only_when_the_start_up_asks_for_it(string? debug, bool present)
    {
        // Null leaves the option out altogether, which is a different case from passing "false";
        // neither builds the panel.
        var options = debug == null ? new Dictionary<string, string>() : new Dictionary<string, string> { ["debug"] = debug };
        using var f = new BattleFixture(seed: 50, options: options);
        var r = f.Start();
        f.Tick();
        Assert.Equal(present, r.setting.bs != null);
        Assert.Equal(present, f.Host.Scene.AllObjects.Any(o => o.name == "DebugToggle"));
    }

    [Fact]
    public void Automatic_battle_clears_floor_one_by_itself_without_an_error()
    {
        using var f = new BattleFixture(seed: 51, options: Debug);
        var r = f.Start();
        Assert.True(f.RunUntilStep(STEP.GAME, 3f));
        Panel(f).AutoBattle();
        Assert.True(autoBattleFlg);
        Assert.Equal("自動バトルON", Panel(f).text[1]!.text);
        // Allows up to 600 s of play; on failure the message tells in which step and room the
        // battle got stuck.
        Assert.True(f.RunUntilStep(STEP.GAMECLEAR, 600f), "stopped at " + nowStep + " in room " + nowRoomID);
        var bad = Log.Lines.Where(l => l.Level == LogLevel.Error).ToList();
        // A cleared floor is not enough: one error line in the log fails the test, and the lines
        // are shown.
        Assert.True(bad.Count == 0, string.Join("\n", bad));
    }

    [Fact]
    public void Automatic_shots_come_in_bursts_of_three_and_stop_when_both_toggles_are_off()
    {
        using var f = new BattleFixture(seed: 52, options: Debug);
        var r = f.StartInPlay();
        // Automatic battle shoots as well, so it is switched off to leave the automatic shot
        // toggle as the only source of shots.
        autoBattleFlg = false;
        SkillFixture.Quiet();
        var bs = Panel(f);
        int Shots() => f.Host.Sounds().Played.Count(p => p.OneShot && p.Clip == r.sound.audioSoce[14]!.name);
        bs.AutoShot();
        Assert.Equal("自動射出ON", bs.text[0]!.text);
        f.RunFor(0.5f);
        Assert.Equal(3, Shots());
        f.RunFor(2.5f);
        // After 3 s in all there have been two bursts of three, so the next burst waits for a
        // pause.
        Assert.Equal(6, Shots());
        bs.AutoShot();
        Assert.Equal("自動射出OFF", bs.text[0]!.text);
        f.RunFor(5f);
        // Five seconds are longer than the time in which the second burst came, so a loop still
        // running would show here.
        Assert.Equal(6, Shots());

        // Two calls in a row add only three shots, 6 + 3 = 9: the second does not start a burst of
        // its own beside the first.
        bs.CallAutoShot();
        bs.CallAutoShot();
        f.RunFor(1f);
        Assert.Equal(9, Shots());
    }

    [Fact]
    public void Auto_battle_comes_back_with_the_next_battle_scene()
    {
        using var f = new BattleFixture(seed: 53, options: Debug);
        f.Start();
        Assert.True(f.RunUntilStep(STEP.GAME, 3f));
        Panel(f).AutoBattle();
        Assert.True(autoBattleFlg);
        // Cleared between the battles, so the shot line found at the end can only come from the
        // second one.
        Log.Clear();
        // autoBattleFlg is static and outlives the scene; the new panel has to pick it up, both in
        // its label and by shooting.
        f.Start();
        Assert.True(f.RunUntilStep(STEP.GAME, 3f));
        SkillFixture.Quiet();
        f.RunFor(4.5f);
        Assert.Equal("自動バトルON", Panel(f).text[1]!.text);
        Assert.True(Log.Contains("playerAddAttackCount 1"), "no automatic shot");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Enemy_kill_ends_the_room_even_with_every_unit_paralysed(bool paralysed)
    {
        using var f = new BattleFixture(seed: 54, options: Debug);
        f.StartInPlay();
        PlayerHP = PlayerMaxHP = 10_000_000;
        if (paralysed)
            for (int s = 0; s < 5; s++) jyoutaiijyou[s, 0] = 5;
        Panel(f).EnemyKill();
        f.RunFor(1f);
        // Within the second the room change may already have begun, so either the dead flag or the
        // standby step is accepted.
        Assert.True(enemyDeadFlg || nowStep == STEP.BattleStanby, "the enemy is still up at " + EnemyHP);
        Assert.True(f.RunUntilStep(STEP.GAME, 3f));
        // Rooms count from 0, so 1 is the room after the first.
        Assert.Equal(1, nowRoomID);
    }

    [Fact]
    public void The_undo_of_an_attack_raise_writes_its_notes_into_the_panel()
    {
        using var f = new BattleFixture(seed: 55, options: Debug);
        var r = SkillFixture.Playing(f);
        r.skills.DoSkillRow(0, 4);      // attack +20 for fire units, 8 shots
        // The eighth shot uses up the raise, and its undo must bring all five additions back to 0.
        SkillFixture.Shots(f, 8);
        Assert.Equal(new[] { 0, 0, 0, 0, 0 }, PlayerTotalAddATK);
        Assert.Equal("きちゃってる！\nいっちゃってる！", Panel(f).debugText!.text);
    }

    [Fact]
    public void Deleting_every_stored_key_asks_first_and_only_yes_deletes()
    {
        using var f = new BattleFixture(seed: 56, options: Debug);
        f.StartInPlay();
        var bs = Panel(f);
        // A recognisable value, so that the checks can tell a kept key from a deleted or rewritten
        // one.
        Prefs.SetInt("HaveGold", 777);
        bs.AskDetaReset();
        Assert.True(bs.resetDialog!.IsOpen);
        bs.resetDialog.no.Click();
        Assert.False(bs.resetDialog.IsOpen);
        Assert.Equal(777, Prefs.GetInt("HaveGold"));

        bs.AskDetaReset();
        bs.resetDialog.yes.Click();
        // Checked before any tick, because the scenes that follow may write the key again.
        Assert.False(Prefs.HasKey("HaveGold"));
        f.Tick();
        Assert.Equal(HomeScene.Name, f.Host.Scene.name);
        // the town takes it as a first start: the opening comes, with no run to resume and nothing of the old save
        f.Tick(3);
        Assert.Equal(EventScene.Name, f.Host.Scene.name);
        // Holds whether the key is absent or was written anew; only the old run's value would
        // fail.
        Assert.NotEqual(1, Prefs.GetInt("LoadGameDataFlg"));
        Assert.NotEqual(777, Prefs.GetInt("HaveGold"));
    }

    [Fact]
    public void Progress_operations_change_the_stored_keys_they_name()
    {
        using var f = new BattleFixture(seed: 57, options: Debug);
        f.StartInPlay();
        var bs = Panel(f);
        // Removed first, so the 8 read back must have been written by the call.
        Prefs.DeleteKey("LastClearArea");
        bs.CleaerDungeon(1);
        Assert.Equal(8, Prefs.GetInt("LastClearArea"));

        bs.GameSpeedUp();
        Assert.Equal(3f, Time.timeScale);
        bs.GameSpeedUp();
        // The second call returns to normal speed; the operation is a toggle and not a step
        // upwards.
        Assert.Equal(1f, Time.timeScale);

        int gold = haveGold;
        bs.AddGold();
        Assert.Equal(gold + 1000, haveGold);

        bs.GetItem();
        Assert.Contains(" + レアリティ:", bs.debugText!.text);
        Assert.Contains(" + 攻撃力:", bs.debugText.text);

        Prefs.SetInt("TotalBattlePoints", 40);
        Prefs.SetInt("BattlePoints", 5);
        Prefs.SetInt("MusouPower2", 3);
        bs.MusouReset();
        // The 40 spent points go back to the 5 unspent ones, giving 45, and the power's key is
        // deleted rather than set to 0.
        Assert.Equal((45, 0, false), (Prefs.GetInt("BattlePoints"), Prefs.GetInt("TotalBattlePoints"), Prefs.HasKey("MusouPower2")));

        bs.Victory();
        // Victory only requests the step; no tick has run, so the check is on nextStep and not on
        // nowStep.
        Assert.Equal(STEP.GAMECLEAR, nextStep);
    }
}
