/*
 * Checks HP, drops and counters by calling the battle's methods directly instead of waiting for
 * play to set them off. Each test makes a seeded BattleFixture, lets Playing bring it to the first
 * room, overwrites the static GlobalParam fields that matter and asserts mostly on those same
 * fields. The fixture's constructor resets that shared state, so values have to be written after
 * it. Heals, poison, bombs and drain show their result at once, while drops and counters are
 * scheduled and need frames to be run.
 */
using Cairnholt.Engine;
using Cairnholt.Game;
using static Cairnholt.Game.GlobalParam;

namespace Cairnholt.Tests.Battle;

/// <summary>Heals, poison ticks, bombs, drain and the drops of a beaten enemy, in a running battle.</summary>
public class BattleDamageTests
{
    static BattleScene.Refs Playing(BattleFixture f) => f.StartInPlay();

    [Fact]
    public void A_heal_takes_the_leader_bonus_then_both_sides_rates_and_an_enemy_heal_raises_its_maximum()
    {
        using var f = new BattleFixture(seed: 41);
        var r = Playing(f);
        PlayerMaxHP = 10_000;
        PlayerHP = 1_000;
        leaderSkillParam[12] = 10;
        DoSkillParam[33, 0] = 20;
        DoSkillParam[33, 1] = -10;
        // The leader bonus comes first, 100 + 10% = 110; then the two rates are summed, 20 - 10 =
        // +10%, giving 121. Applying the rates one after the other would give 118.8 instead.
        r.battle.DoHeal(1, 100, 0);
        Assert.Equal(1_121, PlayerHP);

        EnemyMaxHP = EnemyHP = 50;
        // Side 0 is the enemy: its 30 arrives whole although the party's bonus and rates are still
        // set.
        r.battle.DoHeal(0, 30, 1);
        Assert.Equal(80, EnemyHP);
        Assert.Equal(80, EnemyMaxHP);

        nowStep = STEP.GAMECLEAR;
        r.battle.DoHeal(1, 100, 0);
        Assert.Equal(1_121, PlayerHP);
    }

    [Fact]
    public void Poison_never_kills_and_a_bomb_outside_play_leaves_the_party_standing_until_its_next_loss()
    {
        using var f = new BattleFixture(seed: 42);
        var r = Playing(f);
        PlayerMaxHP = 1_000;
        PlayerHP = 5;
        r.battle.PoizonDamage(1);
        Assert.Equal(1, PlayerHP);
        EnemyMaxHP = 100;
        EnemyHP = 3;
        r.battle.PoizonDamage(0);
        Assert.Equal(1, EnemyHP);

        PlayerHP = 100;
        nowStep = STEP.BattleStanby;
        // The bomb costs 150 here and HP is not held at zero. Outside STEP.GAME the loss queues no
        // GAMEOVER, so the same bomb is repeated in play below.
        r.battle.DoBomDamage();
        Assert.Equal(-50, PlayerHP);
        Assert.Equal(STEP.NONE, nextStep);
        nowStep = STEP.GAME;
        PlayerHP = 100;
        r.battle.DoBomDamage();
        Assert.Equal(STEP.GAMEOVER, nextStep);
    }

    [Fact]
    public void Drain_heals_the_party_by_its_share_of_each_hit()
    {
        using var f = new BattleFixture(seed: 43);
        var r = Playing(f);
        EnemyHP = EnemyMaxHP = 1_000_000;
        PlayerMaxHP = 1_000_000;
        PlayerHP = 1_000;
        DoSkillParam[22, 0] = 10;
        int e = EnemyData.EnemyDatas[enemyID, EnemyColumn.Element];
        int u = PlayerData.UnitDatas[PartyUnitID[0], UnitColumn.Element];
        comboCount = 0;
        // Worked out before the hit, while comboCount is still 0, because landing a hit raises it.
        int d = GetState.GetPlayerDamage(PlayerATK[0], 0, EnemyDEF, u, e);
        r.battle.EnemyHitDamage(0, 0, -1, -1);
        Assert.Equal(1_000_000 - d, EnemyHP);
        Assert.Equal(1_000 + (int)(d * 10 / 100f), PlayerHP);
    }

    [Fact]
    public void A_beaten_enemy_drops_its_coins_onto_the_table_0_15_s_apart()
    {
        using var f = new BattleFixture(seed: 44);
        var r = Playing(f);
        int drops = EnemyData.EnemyDatas[enemyID, EnemyColumn.Drops] + leaderSkillParam[11];
        Assert.True(drops > 0);
        int before = GameObject.FindGameObjectsWithTag("Coin").Length + GameObject.FindGameObjectsWithTag("TorejyarBox").Length;
        int made = 0;
        r.table.coinManager.setting = r.setting;
        r.battle.EnemyDead();
        Assert.Null(r.battle.instanceEnemyObj);
        f.Tick();
        // Drops 0.15 s apart are 9.6 frames apart at 1/64 s, so ten frames per drop plus ten spare
        // cover the whole series.
        for (int i = 0; i < drops * 10 + 10; i++) f.Tick();
        made = GameObject.FindGameObjectsWithTag("Coin").Length + GameObject.FindGameObjectsWithTag("TorejyarBox").Length - before;
        Assert.InRange(made, drops - 3, drops);
        Assert.Equal(STEP.BattleStanby, nowStep);
    }

    [Fact]
    public void The_party_counters_an_enemy_hit_and_a_hit_on_a_countering_enemy_is_answered()
    {
        using var f = new BattleFixture(seed: 45);
        var r = Playing(f);
        EnemyHP = EnemyMaxHP = 1_000_000;
        PlayerHP = PlayerMaxHP = 1_000_000;
        comboCount = 0;
        DoSkillParam[2, 0] = 1;
        r.battle.CallEnemyAttack();
        f.RunFor(0.3f);
        Assert.True(PlayerHP < 1_000_000);
        f.RunFor(1f);
        // One counter hit per filled slot; -1 marks an empty one.
        Assert.Equal(PartyUnitID.Count(u => u != -1), comboCount);

        DoSkillParam[2, 0] = 0;
        DoSkillParam[2, 1] = 1;
        int skill = EnemyData.EnemyDatas[enemyID, EnemyColumn.Skill];
        int hp = PlayerHP;
        r.battle.EnemyHitDamage(0, 0, -1, -1);
        Assert.True(r.battle.IsInvoking(nameof(BattleFanction.DoEnemyCounterAttack)));
        f.RunFor(0.4f);
        // The answer is SecondValue percent of a normal enemy hit, cut to a whole number; an enemy
        // without a skill (below 0) costs nothing.
        int expected = skill < 0 ? 0 : (int)(PlayerData.SkillDatas[skill, SkillColumn.SecondValue] / 100f * GetState.GetEnemyDamage(EnemyATK));
        Assert.Equal(hp - expected, PlayerHP);
    }
}
