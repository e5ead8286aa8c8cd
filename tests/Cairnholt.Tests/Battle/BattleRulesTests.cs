/*
 * Pins down the battle's edge cases: lost turns, poison, hit kinds, late hits, step changes, floor
 * rows, clears and revives. Each test makes its own BattleFixture, sets static GlobalParam fields,
 * calls the battle or queues a step through nextStep, then runs frames until the effect is due. A
 * queued step becomes nowStep only when a frame runs, so the number of ticks between a call and
 * its assert is part of what is checked. In jyoutaiijyou, rows 0 to 4 are the party's slots and
 * row 5 the enemy; column 0 is paralysis and column 1 poison.
 */
using Cairnholt.Engine;
using Cairnholt.Game;
using static Cairnholt.Game.GlobalParam;

namespace Cairnholt.Tests.Battle;

/// <summary>The edge rules of the enemy's turn, the party's hits, the step machine and the run's bookkeeping.</summary>
public class BattleRulesTests
{
    /// <summary>
    /// Gives both sides 1,000,000 HP so that ordinary hits end nothing and percentages read off
    /// easily: 10% is 100,000. It can be called twice on one fixture, which loads the battle scene
    /// anew.
    /// </summary>
    static BattleScene.Refs Playing(BattleFixture f)
    {
        var r = f.StartInPlay();
        EnemyHP = EnemyMaxHP = 1_000_000;
        PlayerHP = PlayerMaxHP = 1_000_000;
        comboCount = 0;
        return r;
    }

    [Fact]
    public void A_paralysed_enemy_loses_its_turn_and_a_dead_one_does_not_even_reload_it()
    {
        using var f = new BattleFixture(seed: 61);
        var r = Playing(f);
        jyoutaiijyou[5, 0] = 3;
        enemyAttackTurn = 0;
        r.battle.CallEnemyAttack();
        f.RunFor(0.5f);
        Assert.Equal(1_000_000, PlayerHP);
        // Losing the turn still reloads the countdown; otherwise it would stay at the 0 set above.
        Assert.Equal(enemyMaxAttackTurn, enemyAttackTurn);

        jyoutaiijyou[5, 0] = 0;
        enemyAttackTurn = 0;
        r.battle.CallEnemyAttack();
        // dead between the call and the attack
        enemyDeadFlg = true;
        f.RunFor(0.5f);
        Assert.Equal(1_000_000, PlayerHP);
        Assert.Equal(0, enemyAttackTurn);
    }

    [Fact]
    public void A_poisoned_enemy_takes_its_tick_when_it_attacks()
    {
        using var f = new BattleFixture(seed: 62);
        var r = Playing(f);
        jyoutaiijyou[5, 1] = 3;
        r.battle.CallEnemyAttack();
        // The attack is spread over time: after 0.12 s the enemy's own tick of 10% is in, and its
        // hit on the party is checked 0.2 s later.
        f.RunFor(0.12f);
        Assert.Equal(1_000_000 - 100_000, EnemyHP);
        f.RunFor(0.2f);
        Assert.Equal(1_000_000 - GetState.GetEnemyDamage(EnemyATK), PlayerHP);
    }

    [Fact]
    public void Three_poisoned_attackers_cost_three_ticks_and_paralysed_ones_neither_hit_nor_tick()
    {
        using var f = new BattleFixture(seed: 63);
        var r = Playing(f);
        for (int b = 0; b < 5; b++) PartyUnitID[b] = PartyUnitID[0];
        // Slots 0 to 2 are poisoned, slot 3 is poisoned and paralysed, and slot 4 is fit. That
        // makes three ticks of 20,000 but four hits, since only paralysis stops an attacker.
        for (int b = 0; b < 3; b++) jyoutaiijyou[b, 1] = 5;
        jyoutaiijyou[3, 0] = 5;
        jyoutaiijyou[3, 1] = 5;
        r.battle.DoPlayerAttack(0);
        // Read before any frame runs: the ticks are charged inside the call, while the hits follow
        // later.
        Assert.Equal(1_000_000 - 3 * 20_000, PlayerHP);
        f.RunFor(1f);
        Assert.Equal(4, comboCount);

        // nobody able: nothing is scheduled
        for (int b = 0; b < 5; b++) jyoutaiijyou[b, 0] = 5;
        r.battle.DoPlayerAttack(0);
        Assert.False(r.battle.IsInvoking("EnemyHitDamage0_0"));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(2, 0, 2)]   // fire coin, fire unit
    [InlineData(3, 0, 0)]   // water coin, fire unit
    [InlineData(5, 1, 2)]   // all-element coin
    [InlineData(100, 0, 3)]
    [InlineData(101, 0, 0)]
    [InlineData(103, 2, 3)]
    public void A_coin_code_chooses_each_units_hit_kind(int code, int element, int kind)
    {
        using var f = new BattleFixture(seed: 64);
        var r = Playing(f);
        // Takes the first unit of the wanted element from the table and leaves it alone in the
        // party, so only slot 0 can have a hit scheduled.
        int unit = Enumerable.Range(0, PlayerData.UnitDatas.GetLength(0)).First(u => PlayerData.UnitDatas[u, UnitColumn.Element] == element);
        PartyUnitID[0] = unit;
        for (int b = 1; b < 5; b++) PartyUnitID[b] = -1;
        r.battle.DoPlayerAttack(code);
        // Hits are scheduled by method name, slot first and kind second: kind 2 from slot 0 is
        // EnemyHitDamage0_2.
        Assert.True(r.battle.IsInvoking("EnemyHitDamage0_" + kind));
        f.Tick();
        // Kind 0 shakes at 1. The others double their factor and are capped at 3: kind 1 gives 2 x
        // 1.5 = 3, while kinds 2 and 3 would give 4 and 6.
        Assert.Equal(kind == 0 ? 1f : Math.Min(3f, 2f * new[] { 0f, 1.5f, 2f, 3f }[kind]), criteicalShakeNum);
    }

    [Fact]
    public void A_hit_after_the_enemy_died_shows_but_costs_nothing_and_adds_no_combo()
    {
        using var f = new BattleFixture(seed: 65);
        var r = Playing(f);
        r.battle.EnemyDead();
        f.Tick();
        Assert.Equal(STEP.BattleEnd, nowStep);
        int hp = EnemyHP;
        comboCount = 0;
        r.battle.EnemyHitDamage(0, 0, -1, -1);
        Assert.Equal(hp, EnemyHP);
        Assert.Equal(0, comboCount);
        Assert.True(r.game.EnemyShakeFlg);
    }

    [Fact]
    public void A_skill_attack_of_every_element_hits_once_per_unit_in_the_same_frame()
    {
        using var f = new BattleFixture(seed: 66);
        var r = Playing(f);
        for (int b = 0; b < 5; b++) PartyUnitID[b] = PartyUnitID[0];
        // A SecondValue of -1 marks a skill that attacks with every element, so no unit is left
        // out for its own.
        int skill = Enumerable.Range(0, PlayerData.SkillDatas.GetLength(0)).First(s => PlayerData.SkillDatas[s, SkillColumn.SecondValue] == -1);
        r.battle.StartSkillAttack(1, skill);
        // No frame has run, so the five hits must have landed inside the call, unlike those of
        // DoPlayerAttack.
        Assert.Equal(5, comboCount);
    }

    [Fact]
    public void The_enemy_dying_mid_shake_stops_the_shake_without_moving_the_model_back()
    {
        using var f = new BattleFixture(seed: 67);
        var r = Playing(f);
        r.battle.EnemyHitDamage(0, 0, -1, -1);
        f.Tick(3);
        Assert.True(r.game.EnemyShakeFlg);
        // With 1 HP left the second hit kills while the first one's shake is still running.
        EnemyHP = 1;
        r.battle.EnemyHitDamage(0, 0, -1, -1);
        f.Tick();
        Assert.Equal(STEP.BattleEnd, nowStep);
        Assert.True(f.RunUntilStep(STEP.BattleStanby, 0.2f));
        Assert.False(r.game.EnemyShakeFlg);
        // By stand-by this is the next room's enemy, which must not inherit an offset from the old
        // shake. A model without a RectTransform counts as unmoved.
        var picture = r.battle.instanceEnemyObj!.GetComponent<RectTransform>();
        Assert.Equal(System.Numerics.Vector2.Zero, picture?.anchoredPosition ?? System.Numerics.Vector2.Zero);
    }

    [Fact]
    public void The_bonus_timer_counts_only_in_play()
    {
        using var f = new BattleFixture(seed: 68);
        var r = Playing(f);
        r.game.bunasEnemyInstanceFlg = true;
        r.game.bunasEnemyCheckTime = 0.5f;
        nowStep = STEP.DOSKILL;
        f.RunFor(1f);
        Assert.Equal(0f, r.game.bunasEnemyCheckAddTime);
        nowStep = STEP.GAME;
        // 0.6 s in play passes the 0.5 s limit, which clears the flag and sets the counter back to
        // 0. Had the second spent in DOSKILL counted, the limit would have been passed there.
        f.RunFor(0.6f);
        Assert.False(r.game.bunasEnemyInstanceFlg);
        Assert.Equal(0f, r.game.bunasEnemyCheckAddTime);
        Assert.InRange(r.game.bunasEnemyCheckTime, 0f, 1f);
    }

    [Theory]
    [InlineData(STEP.DOSKILL)]
    [InlineData(STEP.TITLE)]
    [InlineData(STEP.TYUTOREAL)]
    public void A_step_without_entry_actions_becomes_current_on_the_next_frame(STEP step)
    {
        using var f = new BattleFixture(seed: 69);
        var r = Playing(f);
        var saved = Prefs.GetInt("nowRoomID");
        nextStep = step;
        f.Tick();
        Assert.Equal(step, nowStep);
        Assert.Equal(STEP.NONE, nextStep);
        // The change of step must bring no side effects: the HP bar stays shown and the saved room
        // number stays as it was.
        Assert.True(r.view.HPBarSlider[1]!.gameObject.activeSelf);
        Assert.Equal(saved, Prefs.GetInt("nowRoomID"));
    }

    [Theory]
    [InlineData(5, false, 5)]
    [InlineData(100, false, 6)]
    [InlineData(107, false, 7)]
    [InlineData(199, false, 99)]
    [InlineData(3, true, 3)]
    public void The_floor_row_wraps_tower_floors_past_99_onto_rows_6_to_99(int area, bool challenge, int row)
    {
        using var f = new BattleFixture(seed: 70);
        var r = f.Start();
        areaID = area;
        charengeDungeonFlg = challenge;
        r.game.tmpData = challenge ? FloorRows.Charange : FloorRows.Tower;
        // Tower floors from 100 on use the remainder by 100, so 107 gives 7 and 199 gives 99.
        // Floor 100 leaves 0, below the first repeating row, and lands on 6. A challenge area
        // keeps its number.
        Assert.Equal(row, r.game.GetAreaID());
        charengeDungeonFlg = false;
    }

    [Fact]
    public void A_second_clear_of_a_challenge_dungeon_pays_and_counts_nothing()
    {
        using var f = new BattleFixture(seed: 71);
        // Set after the fixture, whose constructor writes areaID, and before Playing, so that the
        // scene is built as challenge dungeon 1.
        charengeDungeonFlg = true;
        areaID = 1;
        var r = Playing(f);
        // With bossFlg set, the enemy's death leads to GAMECLEAR instead of another room.
        bossFlg = true;
        r.battle.EnemyDead();
        f.Tick();
        Assert.Equal(STEP.GAMECLEAR, nowStep);
        int points = GameData.CharangeDungeonData[1, CharangeColumn.BattlePoints];
        Assert.Equal(points, Prefs.GetInt("BattlePoints"));
        Assert.Equal(1, Prefs.GetInt("CharengeClearCount"));

        // The scene is loaded again on the same fixture, so the values saved by the first clear
        // are still in Prefs.
        var again = Playing(f);
        bossFlg = true;
        again.battle.EnemyDead();
        f.Tick();
        Assert.Equal(points, Prefs.GetInt("BattlePoints"));
        Assert.Equal(1, Prefs.GetInt("CharengeClearCount"));
        Assert.Equal(1, Prefs.GetInt("GiftMissonProgress5"));
        charengeDungeonFlg = false;
    }

    [Fact]
    public void A_boss_with_a_victory_heal_leader_heals_the_party_then_clears()
    {
        using var f = new BattleFixture(seed: 72);
        var r = Playing(f);
        PlayerHP = 1_000;
        leaderSkillParam[17] = 10;
        bossFlg = true;
        EnemyHP = 1;
        r.battle.EnemyHitDamage(0, 0, -1, -1);
        // The killing hit itself heals 10% of the 1,000,000 maximum; the clear follows a frame
        // later.
        Assert.Equal(1_000 + 100_000, PlayerHP);
        f.Tick();
        Assert.Equal(STEP.GAMECLEAR, nowStep);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_revive_in_the_frame_the_enemy_died_goes_on_to_the_next_room_or_the_clear(bool boss)
    {
        using var f = new BattleFixture(seed: 73);
        var r = Playing(f);
        // Allows the revive that turns the queued GAMEOVER back into play.
        leaderSkillParam[13] = 1;
        bossFlg = boss;
        EnemyHP = 1;
        r.battle.EnemyHitDamage(0, 0, -1, -1);
        // the enemy's last hit lands in the same frame and fells the party
        PlayerHP = 1;
        r.battle.PlayerDamage();
        // The party's fall replaces the step queued by the enemy's death, so after the revive the
        // battle has to notice the dead enemy again by itself.
        Assert.Equal(STEP.GAMEOVER, nextStep);
        f.Tick();
        Assert.Equal(STEP.GAME, nowStep);
        Assert.True(PlayerHP > 0);
        if (boss)
        {
            f.Tick();
            Assert.Equal(STEP.GAMECLEAR, nowStep);
            return;
        }
        Assert.True(f.RunUntilStep(STEP.BattleStanby, 0.2f), "stuck in play with a dead enemy");
        Assert.Equal(1, nowRoomID);
        Assert.True(f.RunUntilStep(STEP.GAME, 1.5f));
        Assert.False(enemyDeadFlg);
        Assert.NotNull(r.battle.instanceEnemyObj);
    }

    [Fact]
    public void A_revive_outside_play_does_not_end_the_room_of_a_live_enemy()
    {
        using var f = new BattleFixture(seed: 74);
        var r = Playing(f);
        r.battle.EnemyDead();
        Assert.True(f.RunUntilStep(STEP.BattleStanby, 0.2f));
        // the new enemy stands; the death flag stays until play begins
        leaderSkillParam[13] = 1;
        nextStep = STEP.GAMEOVER;
        // The first frame can revive the party; the second would show a room wrongly ended because
        // of the leftover flag, with nowRoomID moving past 1.
        f.Tick(2);
        Assert.Equal(STEP.GAME, nowStep);
        Assert.Equal(1, nowRoomID);
    }
}
