/*
 * Drives the battle scene through a fixture that advances it by frames or seconds, and watches the
 * step machine, the banners and the saved keys. Most tests start a stage, run until play begins,
 * cause an event such as a death or an attack, then let time pass and check the result. The battle
 * state lives in GlobalParam's static fields, which the tests read and overwrite directly, after
 * the stage has started. Waits are mostly set just short of and just past a delay to pin its
 * length.
 */
using Cairnholt.Engine;
using Cairnholt.Game;
using static Cairnholt.Game.GlobalParam;

namespace Cairnholt.Tests.Battle;

/// <summary>The room cycle of the step machine, frame by frame, and whole floors won and lost.</summary>
public class BattleCycleTests
{
    /// <summary>Runs frames and notes each change of the current step with the frame it happened in.</summary>
    static List<(int Frame, STEP Step)> Record(BattleFixture f, float seconds, List<(int, STEP)>? into = null)
    {
        var changes = into ?? new List<(int, STEP)>();
        // Beginning from the current step means only changes made after this call are noted.
        var last = changes.Count > 0 ? changes[^1].Item2 : nowStep;
        int frames = (int)MathF.Round(seconds / BattleFixture.Frame);
        for (int i = 0; i < frames; i++)
        {
            f.Tick();
            // Looks once after each frame, so a step entered and left within a single frame would
            // not show up.
            if (nowStep != last) changes.Add((Time.frameCount, last = nowStep));
        }
        return changes;
    }

    [Fact]
    public void First_room_runs_stand_by_doors_and_play_each_once_at_their_frames()
    {
        using var f = new BattleFixture(seed: 3);
        var r = f.Start();
        // Taken after the stage has started, so the frame numbers below count from there.
        int start = Time.frameCount;
        var changes = Record(f, 2.5f);

        Assert.Equal(new[] { STEP.GAMESTANDBY, STEP.BattleStanby, STEP.GAME }, changes.Select(c => c.Step).ToArray());
        // the stage start requests the stand-by, which the first frame's step pass takes;
        // the floor banner asks for the doors 1 s after it began
        Assert.Equal(start + 1, changes[0].Frame);
        Assert.InRange(changes[1].Frame - changes[0].Frame, 64, 66);
        // the stand-by lasts just over 1 s: its timer must pass 1.0
        Assert.InRange(changes[2].Frame - changes[1].Frame, 65, 67);
        // This key reads 1 while a run is under way; the clear and game-over tests find it back at
        // 0.
        Assert.Equal(1, Prefs.GetInt("LoadGameDataFlg"));
        Assert.Equal(enemyID, Prefs.GetInt("enemyID"));
        Assert.True(r.view.HPBarSlider[1]!.gameObject.activeSelf);
        // Room 0 is the first of three, so two enemies still follow the current one.
        Assert.Equal("残り2体", r.game.nokoriText!.text);
        Assert.Equal("欲望の塔\n1階", r.view.gametextLabel!.text);
    }

    [Fact]
    public void Enemy_death_leads_to_the_next_room_then_the_boss_with_its_banner_and_music_then_the_clear()
    {
        using var f = new BattleFixture(seed: 4);
        var r = f.Start();
        Assert.True(f.RunUntilStep(STEP.GAME, 3f));
        var saves = new List<int>();

        for (int room = 1; room <= 2; room++)
        {
            r.battle.EnemyDead();
            // EnemyDead only requests the step; nowStep changes when a later frame takes the
            // request.
            Assert.Equal(STEP.BattleEnd, nextStep);
            // 1.2 s is enough for the short end step and the stand-by of just over 1 s, but keeps
            // the record to this one room change.
            var changes = Record(f, 1.2f);
            Assert.Equal(new[] { STEP.BattleEnd, STEP.BattleStanby, STEP.GAME }, changes.Select(c => c.Step).ToArray());
            // the end's own frame of work asks for the stand-by, which the frame after takes
            Assert.Equal(changes[0].Frame + 2, changes[1].Frame);
            Assert.Equal(room, nowRoomID);
            Assert.Equal(room, Prefs.GetInt("nowRoomID"));
        }
        Assert.True(bossFlg);
        Assert.Equal("ボス\nバトル", r.game.nokoriText!.text);
        Assert.True(r.view.gametext[1]!.activeSelf);
        // The boss room opens with the ordinary music; the track changes only by the time the
        // banner has gone.
        Assert.Equal(r.sound.BGM[0], r.sound.BGMObj!.clip);
        f.RunFor(2.6f);
        Assert.Equal(r.sound.BGM[1], r.sound.BGMObj!.clip);
        Assert.False(r.view.gametext[1]!.activeSelf);

        r.battle.EnemyDead();
        f.Tick();
        // With bossFlg set, the same EnemyDead call leads to the clear instead of another room,
        // and one frame is enough.
        Assert.Equal(STEP.GAMECLEAR, nowStep);
        Assert.Equal(0, Prefs.GetInt("LoadGameDataFlg"));
        Assert.Equal(0, Prefs.GetInt("LastClearArea"));
        // The cleared area is number 0, so the value alone is weak proof of a write and the key's
        // presence is checked too.
        Assert.True(Prefs.HasKey("LastClearArea"));
        Assert.True(r.view.gametext[2]!.activeSelf);
        // Together with the 0.2 s below this brackets the delay: the clear panel is still hidden
        // at 4.9 s and up by 5.1 s.
        f.RunFor(4.9f);
        Assert.False(r.game.gameClearObj!.activeSelf);
        f.RunFor(0.2f);
        Assert.True(r.game.gameClearObj!.activeSelf);
        Assert.False(r.view.gametext[2]!.activeSelf);
    }

    [Fact]
    public void A_floor_is_won_by_taps_alone_and_the_home_button_returns_home()
    {
        using var f = new BattleFixture(seed: 7);
        var r = f.Start();
        Assert.True(f.RunUntilStep(STEP.GAME, 3f));
        float played = 0;
        // The limit of 600 played seconds ends a fight that can't be won, and the check after the
        // loop then fails instead of the test hanging.
        while (nowStep != STEP.GAMECLEAR && played < 600)
        {
            Assert.NotEqual(STEP.GAMEOVER, nowStep);
            // Shots are taken only during play; in the other steps the loop just lets time pass.
            if (nowStep == STEP.GAME) f.Shoot();
            f.RunFor(0.25f);
            played += 0.25f;
        }
        Assert.Equal(STEP.GAMECLEAR, nowStep);
        Assert.Equal(2, nowRoomID);
        f.RunFor(5.2f);
        Assert.True(r.game.gameClearObj!.activeSelf);

        r.homeButtonClear.Click();
        Assert.False(r.game.gameClearObj!.activeSelf);
        // The scene changes about 1 s after the click: still the battle at 0.9 s, the town by 1.1
        // s.
        f.RunFor(0.9f);
        Assert.Equal(BattleScene.Name, f.Host.Scene.name);
        f.RunFor(0.2f);
        Assert.Equal(HomeScene.Name, f.Host.Scene.name);
        var town = new Town.TownDriver(f.Host);
        town.ReadOpeningTopic();
        town.StartFloor(0);
        Assert.Equal(BattleScene.Name, f.Host.Scene.name);
        Assert.Equal(0, areaID);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_party_falls_to_game_over_unless_the_leader_revives_it_once(bool revive)
    {
        using var f = new BattleFixture(seed: 5);
        var r = f.Start();
        Assert.True(f.RunUntilStep(STEP.GAME, 3f));
        // Entry 13 holds the revive: 1 allows one, and using it sets the entry back to 0, which is
        // why the second fall below ends the run.
        leaderSkillParam[13] = revive ? 1 : 0;
        // With 1 HP left, the next hit is enough to bring the party down.
        PlayerHP = 1;
        enemyAttackTurn = 0;
        r.battle.CallEnemyAttack();
        // The fall does not take effect at once: 0.1 s after the attack the step is still play.
        f.RunFor(0.1f);
        Assert.Equal(STEP.GAME, nowStep);
        var changes = Record(f, 0.2f);
        Assert.True(r.view.gametext[3]!.activeSelf, "the game-over banner plays either way");
        if (!revive)
        {
            Assert.Equal(STEP.GAMEOVER, Assert.Single(changes).Step);
            Assert.Equal(0, Prefs.GetInt("LoadGameDataFlg"));
            // Counted from the attack, the panel is hidden at 0.1 + 0.2 + 1.7 = 2.0 s and shown by
            // 2.3 s.
            f.RunFor(1.7f);
            Assert.False(r.game.gameOverObj!.activeSelf);
            f.RunFor(0.3f);
            Assert.True(r.game.gameOverObj!.activeSelf);
            return;
        }
        Assert.Empty(changes);
        Assert.Equal(STEP.GAME, nowStep);
        int percent = PlayerData.LeaderSkillDatas[leaderSkillId, LeaderSkillColumn.Value];
        // The cast drops the fraction: a maximum of 255 at 50 percent gives 127.
        Assert.Equal((int)(PlayerMaxHP * percent / 100f), PlayerHP);
        Assert.Equal(1, Prefs.GetInt("LoadGameDataFlg"));
        Assert.Equal(0, leaderSkillParam[13]);

        // a second fall in the same stage ends the run
        PlayerHP = 1;
        r.battle.CallEnemyAttack();
        f.RunFor(0.4f);
        Assert.Equal(STEP.GAMEOVER, nowStep);
        f.RunFor(2.1f);
        Assert.True(r.game.gameOverObj!.activeSelf);
    }

    [Fact]
    public void Party_hits_land_0_15_s_apart_with_combo_and_critical_shake()
    {
        using var f = new BattleFixture(seed: 6);
        var r = f.Start();
        Assert.True(f.RunUntilStep(STEP.GAME, 3f));
        // Enough HP for the enemy to outlive the whole volley; a death would change the step and
        // cut the count short.
        EnemyHP = EnemyMaxHP = 1_000_000;
        comboCount = 0;
        // the table's own catches would add hits of their own
        autoBattleFlg = true;
        r.battle.CathCoin(1);
        f.Tick();
        Assert.Equal(0, comboCount);
        // -1 marks an empty party slot; each filled slot lands one hit.
        int units = PartyUnitID.Count(u => u != -1);
        r.battle.DoPlayerAttack(1);
        f.Tick();
        Assert.Equal(1, comboCount);
        Assert.Equal(3f, criteicalShakeNum);
        Assert.True(r.game.EnemyShakeFlg);
        f.RunFor(0.12f);
        Assert.Equal(1, comboCount);
        // With four units the last hit falls 0.45 s after the first, and the check comes at 0.12 +
        // 0.45 = 0.57 s.
        f.RunFor(0.15f * (units - 1));
        Assert.Equal(units, comboCount);

        // a catch outside play does nothing
        nowStep = STEP.BattleStanby;
        r.battle.CathCoin(0);
        f.RunFor(1f);
        Assert.Equal(units, comboCount);
    }

    [Fact]
    public void One_expiry_of_the_countdown_gives_one_attack_even_with_two_quick_shots()
    {
        using var f = new BattleFixture(seed: 8);
        var r = f.Start();
        Assert.True(f.RunUntilStep(STEP.GAME, 3f));
        PlayerHP = PlayerMaxHP = 1_000_000;
        // Worked out before the shots, so the HP check can tell exactly one hit from two.
        int oneHit = GetState.GetEnemyDamage(EnemyATK);
        // At 1, the first shot already uses up the countdown, and the second follows before any
        // frame has run.
        enemyAttackTurn = 1;
        f.Shoot();
        f.Shoot();
        f.RunFor(0.5f);
        Assert.Equal(1_000_000 - oneHit, PlayerHP);
        // A full countdown also shows that the second shot took nothing from the new one.
        Assert.Equal(enemyMaxAttackTurn, enemyAttackTurn);
    }

    [Fact]
    public void Charge_stacks_never_carry_into_the_next_enemy()
    {
        using var f = new BattleFixture(seed: 9);
        var r = f.Start();
        Assert.True(f.RunUntilStep(STEP.GAME, 3f));
        enemyChageNum = 7;
        r.battle.EnemyDead();
        // Right after the death the step is still play, so waiting for play at once could be met
        // by the old room; these frames let it move on first.
        f.RunFor(0.1f);
        Assert.True(f.RunUntilStep(STEP.GAME, 3f));
        Assert.Equal(0, enemyChageNum);
    }

    [Fact]
    public void Two_banners_at_once_each_hide_on_their_own_time_and_banners_start_without_allocating()
    {
        using var f = new BattleFixture();
        var r = f.StartInPlay();
        var won = r.view.gametext[2]!;
        var lost = r.view.gametext[3]!;
        // the test's audio records every sound; room for them, as the window's keeps nothing
        var sounds = f.Host.Sounds();
        sounds.Played.Capacity = sounds.Played.Count + 64;
        // Measured around the very first banner, so even one-time setup inside the call would show
        // up.
        long first = GC.GetAllocatedBytesForCurrentThread();
        r.view.StartShowGameText(2);
        first = GC.GetAllocatedBytesForCurrentThread() - first;
        Assert.Equal(0, first);
        f.RunFor(1f);
        r.view.StartShowGameText(3);
        Assert.True(won.activeSelf && lost.activeSelf);
        // each shows 2.5 s and leaves over 1 s
        f.RunFor(2.6f);
        Assert.False(won.activeSelf);
        Assert.True(lost.activeSelf);
        // The second banner started 1 s later and is now 3.6 s old, just past its 2.5 + 1 s.
        f.RunFor(1f);
        Assert.False(lost.activeSelf);

        sounds.Played.Capacity = sounds.Played.Count + 64;
        // Now both banners are started again back to back, so reusing them must not allocate
        // either.
        long before = GC.GetAllocatedBytesForCurrentThread();
        r.view.StartShowGameText(2);
        r.view.StartShowGameText(3);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        Assert.True(won.activeSelf && lost.activeSelf);
        f.RunFor(3.6f);
        Assert.False(won.activeSelf || lost.activeSelf);
    }
}
