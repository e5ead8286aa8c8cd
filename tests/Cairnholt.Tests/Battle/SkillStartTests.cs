/*
 * Runs the skill engine through a live battle: charging, the tap that starts a skill, the cut-in
 * with time stopped, and the return to play. Most cases start from Playing, write charges,
 * ailments or enemy numbers straight into the shared battle statics, start a skill through a
 * slot's window or StartSkill, then run the clock until nowStep leaves DOSKILL. Slots 0 to 4 are
 * the party and index 5 is the enemy, in both the skill arrays and the ailment table. The order of
 * set-up matters, because Playing and Quiet overwrite some of the same statics.
 */
using Cairnholt.Engine;
using Cairnholt.Game;
using static Cairnholt.Game.GlobalParam;
using static Cairnholt.Tests.Battle.SkillFixture;

namespace Cairnholt.Tests.Battle;

/// <summary>Charges, the start of a skill with its cut-in, and how the cut-in gives the battle back.</summary>
// one case patches a challenge row, which every thread reads
[Collection(SharedStatics.Name)]
public class SkillStartTests
{
    /// <summary>
    /// Reads PartyUnitID, so call it after Playing has put its units into the slots.
    /// </summary>
    static int SkillOfSlot(int slot) => PlayerData.UnitDatas[PartyUnitID[slot], UnitColumn.Skill];

    /// <summary>
    /// Takes the first row whose skill entry is zero or more, a negative entry meaning no skill. It
    /// throws when no row has one, so a table change shows up here and not as a cast that never
    /// comes.
    /// </summary>
    static int EnemyWithSkill()
    {
        for (int e = 0; e < EnemyData.EnemyDatas.GetLength(0); e++)
            if (EnemyData.EnemyDatas[e, EnemyColumn.Skill] >= 0) return e;
        throw new InvalidOperationException("no enemy with a skill");
    }

    /// <summary>
    /// Matches by clip name among the one-shot plays recorded since the host began. The number only
    /// grows, so a caller that wants the plays of one step has to take a count beforehand.
    /// </summary>
    static int Plays(BattleFixture f, int number)
    {
        var name = f.Refs.sound.audioSoce[number]!.name;
        return f.Host.Sounds().Played.Count(p => p.OneShot && p.Clip == name);
    }

    /// <summary>
    /// Leaves one shot to go and clears the ready flag, so that the shot itself takes the count to
    /// 0 and the engine, not the test, marks the slot ready with its mark, text and sound.
    /// </summary>
    static void MakeReady(BattleFixture f, BattleScene.Refs r, int slot)
    {
        r.skills.skillChageCount[slot] = 1;
        r.skills.skillEnableFlg[slot] = false;
        Shots(f, 1);
    }

    [Fact]
    public void A_ready_slot_starts_on_a_tap_plays_its_cut_in_with_time_stopped_then_casts_and_play_resumes()
    {
        using var f = new BattleFixture(seed: 31);
        var r = Playing(f);
        // Entry 8 is the leader's cut in skill charges. It has to be zero before the charges are
        // computed again on the next line, or the table charge expected further down would be
        // short.
        leaderSkillParam[8] = 0;
        r.skills.SetSkillChageCount();
        int readySounds = Plays(f, 9);
        MakeReady(f, r, 0);
        Assert.True(r.skills.skillEnableFlg[0]);
        Assert.True(r.skills.skillOKMark[0]!.activeSelf);
        Assert.Equal("発動\nOK", r.setting.charaWindow[0]!.skillTurnText!.text);
        // Two more shots on a ready slot: the count must stay at 0 and not go negative, and the
        // ready sound must not play again.
        Shots(f, 2);
        Assert.Equal(0, r.skills.skillChageCount[0]);
        Assert.Equal(readySounds + 1, Plays(f, 9));

        int skill = SkillOfSlot(0);
        r.setting.charaWindow[0]!.Button(0);
        Assert.Equal(STEP.DOSKILL, nowStep);
        Assert.Equal(0f, Time.timeScale);
        var cut = r.skills.doskillWindow!;
        Assert.True(cut.gameObject.activeSelf);
        Assert.Equal(PlayerData.SkillNameJp[skill], cut.text[0]!.text);
        Assert.Equal(1, Plays(f, 24));
        Assert.True(cut.text[0]!.gameObject.activeSelf);
        Assert.False(cut.text[2]!.gameObject.activeSelf);
        Assert.False(r.skills.skillOKMark[0]!.activeSelf);
        // The first use adds 5 to the table's charge, and the window shows the new sum as soon as
        // the cut-in starts.
        int charge = PlayerData.SkillDatas[skill, SkillColumn.Charge] + 5;
        Assert.Equal(charge.ToString(), r.setting.charaWindow[0]!.skillTurnText!.text);

        // a second tap, on this slot or another, while the cut-in plays does nothing
        r.setting.charaWindow[1]!.skillTurnText!.text = "x";
        // Slot 1 is made ready so that only the running cut-in can be what refuses its tap.
        r.skills.skillEnableFlg[1] = true;
        r.setting.charaWindow[1]!.Button(0);
        r.skills.StartSkill(0);
        Assert.Equal(0, r.skills.tmppartyIndex);
        Assert.Equal(0, r.skills.skillChageAddCount[1]);
        // Still 5 and not 10: the refused second start of slot 0 must not raise its charge again.
        Assert.Equal(5, r.skills.skillChageAddCount[0]);

        // The cut-in moves on although timeScale is 0, so it has to run on unscaled time. It is
        // still up after one second and gone after two.
        f.RunFor(1f);
        Assert.Equal(STEP.DOSKILL, nowStep);
        f.RunFor(1f);
        Assert.Equal(STEP.GAME, nowStep);
        // A step left waiting here would pull the battle out of GAME on a later tick.
        Assert.Equal(STEP.NONE, nextStep);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(cut.gameObject.activeSelf);
        Assert.Equal(charge, r.skills.skillChageCount[0]);
        AssertNoErrors();
    }

    /// <summary>
    /// The addition grows by 5 plus the challenge's extra with each use: an extra of 3 gives 8, 16
    /// and 24, and without a challenge it is 5, 10 and 15.
    /// </summary>
    [Theory]
    [InlineData(false, 0, new[] { 5, 10, 15 })]
    [InlineData(true, 3, new[] { 8, 16, 24 })]
    public void Each_use_adds_to_the_next_charge_and_a_challenge_adds_its_own(bool challenge, int extra, int[] added)
    {
        using var f = new BattleFixture(seed: 32);
        var r = Playing(f);
        leaderSkillParam[8] = 0;
        // Read before the try, since the finally block needs the value to put the shared table row
        // back even when an assertion fails.
        int old = GameData.CharangeDungeonData[areaID, CharangeColumn.ExtraCharge];
        try
        {
            charengeDungeonFlg = challenge;
            GameData.CharangeDungeonData[areaID, CharangeColumn.ExtraCharge] = extra;
            int skill = SkillOfSlot(0);
            for (int use = 0; use < 3; use++)
            {
                // Three real casts in a row could wear down either side, so HP and the enemy's
                // counters are refilled before each one.
                Quiet();
                r.skills.skillChageCount[0] = 0;
                r.skills.skillEnableFlg[0] = true;
                r.skills.StartSkill(0);
                Assert.True(f.RunUntilStep(STEP.GAME, 3f));
                // Ends a timed effect the cast may have left, so that the next use starts without
                // a running skill.
                Array.Clear(activeSkillValue);
                Assert.Equal(added[use], r.skills.skillChageAddCount[0]);
                Assert.Equal(PlayerData.SkillDatas[skill, SkillColumn.Charge] + added[use], r.skills.skillChageCount[0]);
            }
        }
        finally
        {
            GameData.CharangeDungeonData[areaID, CharangeColumn.ExtraCharge] = old;
            charengeDungeonFlg = false;
        }
    }

    [Fact]
    public void A_seal_or_a_running_skill_holds_the_charge_and_a_seal_or_paralysis_refuses_the_start()
    {
        using var f = new BattleFixture(seed: 33);
        var r = Playing(f);
        var k = r.skills;
        k.skillChageCount[1] = 3;
        // Second index 2 is the seal, counted in shots. Shots one to four pass under it with the
        // charge held at 3, and the fifth takes it to 2.
        jyoutaiijyou[1, 2] = 4;
        Shots(f, 3);
        Assert.Equal(3, k.skillChageCount[1]);
        Shots(f, 2);                        // the seal ended on the 4th shot; the 5th counts
        Assert.Equal(2, k.skillChageCount[1]);

        k.skillChageCount[2] = 5;
        k.DoSkillRow(2, 4);                 // 8 shots of its own timed skill
        // Set again after the cast, so the count below starts from 5 whatever the cast did to it.
        k.skillChageCount[2] = 5;
        Shots(f, 7);
        Assert.Equal(5, k.skillChageCount[2]);
        // The eighth shot ends the skill and is still held; the ninth is the first to count, so 5
        // becomes 4.
        Shots(f, 2);
        Assert.Equal(4, k.skillChageCount[2]);

        // Index 0 is paralysis and 2 the seal. The slot is marked ready in both passes, and the
        // ailment is cleared at the end of each, so each one is shown to refuse the start alone.
        foreach (int ailment in new[] { 0, 2 })
        {
            jyoutaiijyou[3, ailment] = 2;
            k.skillEnableFlg[3] = true;
            k.StartSkill(3);
            Assert.Equal(STEP.GAME, nowStep);
            Assert.Equal(1f, Time.timeScale);
            jyoutaiijyou[3, ailment] = 0;
        }
    }

    [Fact]
    public void Timers_counted_in_seconds_stand_still_during_a_cut_in_but_run_on_between_rooms()
    {
        using var f = new BattleFixture(seed: 34);
        var r = Playing(f);
        var k = r.skills;
        k.DoSkillRow(1, 8);                 // 10 s
        f.RunFor(1f);
        // About 9 of the 10 seconds are left; the margin allows for whole frames.
        float left = k.activeSkillTme[1, 0];
        Assert.InRange(left, 8.9f, 9.1f);
        k.skillChageCount[0] = 0;
        k.StartSkill(0);
        f.RunFor(1.5f);
        // Exact equality is meant: with time stopped, not even one frame may be taken off.
        Assert.Equal(left, k.activeSkillTme[1, 0]);
        f.RunFor(0.5f);
        Assert.Equal(STEP.GAME, nowStep);
        // the doors of the next room are battle time too: a 10 s effect must not outlast its 10 s there
        nowStep = STEP.BattleStanby;
        // Read again, because the timer may have moved between the end of the cut-in and the
        // change of step.
        left = k.activeSkillTme[1, 0];
        f.RunFor(0.5f);
        Assert.InRange(k.activeSkillTme[1, 0], left - 0.61f, left - 0.39f);
        Assert.Equal(k.activeSkillTme[1, 0].ToString("F1"), k.activeSkillCountText[1]!.text);
        // The same step with time stopped: the timer follows the scaled clock, so a pause holds it
        // between rooms as well.
        Time.timeScale = 0;
        left = k.activeSkillTme[1, 0];
        f.RunFor(1f);
        Assert.Equal(left, k.activeSkillTme[1, 0]);
        Time.timeScale = 1;
    }

    [Fact]
    public void The_enemy_casts_on_about_half_of_its_ready_shots_never_while_sealed_or_paralysed()
    {
        using var f = new BattleFixture(seed: 35);
        var r = Playing(f);
        enemyID = EnemyWithSkill();
        int skill = EnemyData.EnemyDatas[enemyID, EnemyColumn.Skill];

        foreach (int ailment in new[] { 2, 0 })
        {
            // 50 outlasts the 30 shots below, so the ailment covers all of them. With a chance of
            // one half per ready shot, 30 shots without a cast would otherwise be next to
            // impossible.
            jyoutaiijyou[5, ailment] = 50;
            enemySkillChageNum = 0;
            Shots(f, 30);
            Assert.Equal(STEP.GAME, nowStep);
            jyoutaiijyou[5, ailment] = 0;
        }

        // 60 tries at one half give 30 casts on average with a spread of about 4, so the range of
        // 18 to 42 lies some three spreads to either side.
        int casts = 0, tries = 0;
        while (tries < 60)
        {
            Quiet();
            // Must follow Quiet, which sets this counter to 10,000 and would keep the enemy from
            // ever being ready.
            enemySkillChageNum = 0;
            // Without this reset the addition would grow from cast to cast, and the fixed + 5
            // checked below would hold only for the first.
            EnemyAddSkillChageCount = 0;
            f.Shoot();
            tries++;
            // A cast can show as the current step or as one still waiting. On a shot without a
            // cast, one tick lets the battle take the shot in before the next try.
            if (nowStep != STEP.DOSKILL && nextStep != STEP.DOSKILL) { f.Tick(); continue; }
            casts++;
            var cut = r.skills.doskillWindow!;
            Assert.True(cut.text[2]!.gameObject.activeSelf);
            Assert.Equal(PlayerData.SkillNameJp[skill], cut.text[2]!.text);
            Assert.True(f.RunUntilStep(STEP.GAME, 3f));
            Assert.Equal(PlayerData.SkillDatas[skill, SkillColumn.Charge] + 5, enemySkillChageNum);
            // Takes back what the enemy's skill left running and any ailments it gave, so every
            // try begins from the same state.
            r.skills.OffSkillParam(5);
            Array.Clear(jyoutaiijyou);
        }
        Assert.InRange(casts, 18, 42);
    }

    // ---- how a cut-in ends when the battle moved on meanwhile ----

    [Fact]
    public void A_game_over_taken_during_the_cut_in_keeps_its_step_and_its_panel()
    {
        using var f = new BattleFixture(seed: 36);
        var r = Playing(f);
        enemyID = EnemyWithSkill();
        r.skills.StartSkill(5);
        // the same shot reached a challenge's shot limit
        nextStep = STEP.GAMEOVER;
        // Longer than the cut-in, whose end must set time going again yet leave the game over in
        // place instead of going back to GAME.
        f.RunFor(2f);
        Assert.Equal(STEP.GAMEOVER, nowStep);
        Assert.Equal(1f, Time.timeScale);
        f.RunFor(2.5f);
        Assert.Equal(STEP.GAMEOVER, nowStep);
        Assert.True(r.game.gameOverObj!.activeSelf);
    }

    [Fact]
    public void An_enemy_that_falls_during_the_cut_in_still_leads_to_the_stand_by_and_the_next_enemy()
    {
        using var f = new BattleFixture(seed: 37);
        var r = Playing(f);
        int room = nowRoomID;
        r.skills.StartSkill(0);
        // With 1 HP left, the hit of 1 on the next line is enough to fell the enemy while the
        // cut-in is up.
        EnemyHP = 1;
        r.battle.EnemyHitDamage(1, 0, -1, -1);
        f.Tick(2);
        Assert.Equal(STEP.BattleEnd, nowStep);
        // the cut-in ends right now, with the room's end current
        r.skills.EndSkillEff();
        // Had the cut-in gone back to GAME here, the room's end would be lost and the next enemy
        // would never come.
        Assert.Equal(STEP.BattleEnd, nowStep);
        Assert.True(f.RunUntilStep(STEP.BattleStanby, 1f));
        Assert.True(f.RunUntilStep(STEP.GAME, 3f));
        Assert.Equal(room + 1, nowRoomID);
        Assert.False(enemyDeadFlg);
        // More than the 1 HP set above shows that the new enemy got HP of its own.
        Assert.True(EnemyHP > 1);
    }

    [Fact]
    public void A_scene_left_during_a_cut_in_does_not_start_the_next_one_frozen()
    {
        using var f = new BattleFixture(seed: 38);
        var r = Playing(f);
        r.skills.StartSkill(0);
        Assert.Equal(0f, Time.timeScale);
        f.Host.LoadSceneNow(HomeScene.Name);
        // timeScale is static and outlives the scene. Left at 0, it would hold everything in the
        // next scene that runs on scaled time.
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_leader_cut_past_the_charge_shows_zero_and_the_ready_slot_starts_on_its_tap()
    {
        using var f = new BattleFixture(seed: 39);
        var r = Playing(f);
        // A cut far above the charges, so that a matching slot would go negative if the result
        // were not held at 0.
        leaderSkillParam[8] = 500;
        r.skills.SetSkillChageCount();
        // the leader skill's element decides who matches; every slot is 0 or its full charge
        int slot = Enumerable.Range(0, 5).First(s => r.skills.skillChageCount[s] == 0);
        Assert.True(r.skills.skillEnableFlg[slot]);
        Assert.True(r.skills.skillOKMark[slot]!.activeSelf);
        Assert.All(r.skills.skillChageCount, c => Assert.True(c >= 0));
        r.setting.charaWindow[slot]!.SkillButton();
        Assert.Equal(STEP.DOSKILL, nowStep);
        Assert.True(f.RunUntilStep(STEP.GAME, 3f));
        // After the cast the new charge is cut again and lands on 0 once more, so the leader's cut
        // applies to recharging as well as to the start.
        Assert.Equal(0, r.skills.skillChageCount[slot]);
    }

    [Fact]
    public void A_resumed_run_brings_back_the_stored_charges_and_a_stored_zero_is_ready_at_once()
    {
        using var f = new BattleFixture(seed: 41);
        GetState.GameDataInstance();
        // The flag makes Start take up the stored run; the other keys give it a room, an area, an
        // enemy and HP to resume with.
        foreach (var (key, value) in new[] { ("LoadGameDataFlg", 1), ("SavePlayerHP", 20), ("nowRoomID", 0), ("areaID", 0), ("enemyID", 0) })
            Prefs.SetInt(key, value);
        Prefs.SetInt("skillChageCount_0", 0);
        Prefs.SetInt("skillChageCount_1", 7);
        // Start and not Playing, which would write its own units and HP over the restored run.
        var r = f.Start();
        f.Tick();
        Assert.True(r.skills.skillEnableFlg[0]);
        Assert.True(r.skills.skillOKMark[0]!.activeSelf);
        Assert.Equal("発動\nOK", r.setting.charaWindow[0]!.skillTurnText!.text);
        Assert.Equal(7, r.skills.skillChageCount[1]);
        Assert.False(r.skills.skillOKMark[1]!.activeSelf);
        Assert.Equal(0, r.skills.skillChageCount[2]);   // missing: ready
        // The stored zero shows as ready before play begins, but the tap waits until the battle
        // has reached GAME.
        Assert.True(f.RunUntilStep(STEP.GAME, 4f));
        r.setting.charaWindow[0]!.Button(0);
        Assert.Equal(STEP.DOSKILL, nowStep);
    }

    [Fact]
    public void Skills_running_when_the_run_ends_stay_to_the_end_and_are_gone_at_the_next_start()
    {
        using var f = new BattleFixture(seed: 40);
        var r = Playing(f);
        // Casting by row skips charge and cut-in, so three effects, one of them the enemy's, and
        // an ailment are active at once when the run is cleared.
        r.skills.DoSkillRow(0, 4);
        r.skills.DoSkillRow(1, 43);
        r.skills.DoSkillRow(5, 73);
        jyoutaiijyou[2, 1] = 5;
        nextStep = STEP.GAMECLEAR;
        f.RunFor(0.5f);
        // In play ten shots would outlast row 4, which lasts eight. Here neither shots nor seconds
        // may take anything down any more.
        Shots(f, 10);
        f.RunFor(11f);
        // the run is over: the last effects stand as they were
        Assert.Equal(20, PlayerTotalAddATK[0]);
        Assert.True(r.table.wallObj[0].activeSelf);

        // Start hands out new references, and the checks below have to look at the new battle's
        // objects.
        r = f.Start();
        f.Tick();
        Assert.True(GridsClear());
        Assert.All(jyoutaiijyou.Cast<float>(), v => Assert.Equal(0f, v));
        Assert.All(r.table.wallObj, w => Assert.False(w.activeSelf));
        Assert.False(r.table.pusherFog.activeSelf);
        Assert.All(r.skills.activeSkillIconIndex, i => Assert.Equal(-1, i));
    }
}
