/*
 * Checks the battle arithmetic of GetState and EnemyDataBuilder: element factors, combo bonuses,
 * hits in both directions, enemy levels and stats, and coin values. The formulas take few
 * arguments and read the rest from static fields of GlobalParam, so a test calls Fresh first,
 * writes the fields its case depends on, then compares one result with a hand-worked number. Tests
 * that need a particular skill also swap a table row through RowPatch, held in a using variable so
 * that it is disposed with the test. Intermediate results are truncated to whole numbers, so the
 * expected values depend on the order of the steps.
 */
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Data;

// patches rows of the skill tables every thread reads
[Collection(SharedStatics.Name)]
public class BattleFormulaTests
{
    /// <summary>Unit 0 (fire) in slot 0, no leader values, no skills, no combo.</summary>
    static Host Fresh()
    {
        // Statics outlive a test, so the reset comes before the party is written; the other way
        // round it could wipe the two units and the leader set below. The caller owns the returned
        // host and disposes it.
        GlobalParam.ResetForTests();
        var host = TestHost.Create();
        GlobalParam.PartyUnitID[0] = 0;
        GlobalParam.PartyUnitID[1] = 37;
        GlobalParam.leaderSkillId = 0;
        return host;
    }

    /// <summary>
    /// Elements 0, 1 and 2 form a ring in which an attacker beats (attacker + 2) % 3: 0 beats 2, 1
    /// beats 0, 2 beats 1. The reverse direction loses the same half. Equal elements, and pairs
    /// with a value outside the ring, -1 included, give 0.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 0.5f)]
    [InlineData(1, 0, 0.5f)]
    [InlineData(2, 1, 0.5f)]
    [InlineData(0, 1, -0.5f)]
    [InlineData(1, 2, -0.5f)]
    [InlineData(2, 0, -0.5f)]
    [InlineData(0, 0, 0f)]
    [InlineData(1, 3, 0f)]
    [InlineData(2, 4, 0f)]
    [InlineData(3, 0, 0f)]
    [InlineData(-1, 2, 0f)]
    public void Element_factor(int attacker, int target, float expected)
    {
        using var host = Fresh();
        Assert.Equal(expected, GetState.ZokuseBairitu(attacker, target));
    }

    /// <summary>
    /// Both directions are checked, because a skill that simply zeroed the factor would pass the
    /// first assertion and also take away the gain of a strong hit.
    /// </summary>
    [Fact]
    public void The_no_penalty_leader_skill_removes_only_the_loss()
    {
        using var host = Fresh();
        GlobalParam.leaderSkillParam[6] = 1;
        Assert.Equal(0f, GetState.ZokuseBairitu(0, 1));
        Assert.Equal(0.5f, GetState.ZokuseBairitu(0, 2));
    }

    /// <summary>
    /// The usual bonus is combo - 1, up to 120. Milestones such as 15, 20, 55 and 60 pay more for
    /// that one hit, so 15 gives 20 and 16 falls back to 15. A combo of 0 is not raised to 0 but
    /// gives -1.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(1, 0)]
    [InlineData(14, 13)]
    [InlineData(15, 20)]
    [InlineData(16, 15)]
    [InlineData(20, 30)]
    [InlineData(55, 100)]
    [InlineData(59, 58)]
    [InlineData(60, 120)]
    [InlineData(61, 60)]
    [InlineData(121, 120)]
    [InlineData(500, 120)]
    public void Combo_bonus(int combo, int expected)
    {
        using var host = Fresh();
        GlobalParam.comboCount = combo;
        Assert.Equal(expected, GetState.GetConboBairitu());
    }

    /// <summary>
    /// The base hit is A³ / (A² + D²), and the element factor then adds or removes a truncated
    /// share of it. Element 3 is neutral and leaves the base visible. 46341 is the smallest whole
    /// number whose square no longer fits an int, so integer arithmetic would already fail there.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 0, 0, 100)]     // A 100, D 0
    [InlineData(100, 100, 3, 0, 50)]    // 100³ / 20000
    [InlineData(100, 100, 0, 2, 75)]    // 50 + trunc(50 × 0.5)
    [InlineData(100, 100, 0, 1, 25)]    // 50 - 25
    [InlineData(0, 0, 0, 0, 1)]         // A is at least 1
    [InlineData(-50, 100, 0, 0, 1)]     // 1 / 10001 rounds to 0, raised to 1
    [InlineData(46341, 0, 0, 0, 46341)] // the cube is taken in double: no overflow
    public void Party_hit_base_damage_and_element(int atk, int def, int element, int target, int expected)
    {
        using var host = Fresh();
        Assert.Equal(expected, GetState.GetPlayerDamage(atk, 0, def, element, target));
    }

    [Fact]
    public void Skill_percentages_raise_attack_and_enemy_defence()
    {
        using var host = Fresh();
        // The percentage belongs to a slot and raises A before the formula runs. Applied to the
        // finished hit instead, it would give 50 × 1.5 = 75, not 103.
        GlobalParam.PlayerTotalAddATK[0] = 50;
        Assert.Equal(103, GetState.GetPlayerDamage(100, 0, 100, 0, 0)); // 150³ / (22500 + 10000) = 103.8
        Assert.Equal(100, GetState.GetPlayerDamage(100, 1, 0, 0, 0));   // slot 1 has no bonus
        // Cleared so that the next calls measure the enemy's defence percentage alone; with the 50
        // % still in place the first would give 150³ / 25000 = 135.
        GlobalParam.PlayerTotalAddATK[0] = 0;
        GlobalParam.EnemyAddDEF = -50;
        Assert.Equal(80, GetState.GetPlayerDamage(100, 0, 100, 0, 0));  // D 50: 10⁶ / 12500
        GlobalParam.EnemyAddDEF = -150;
        Assert.Equal(100, GetState.GetPlayerDamage(100, 0, 100, 0, 0)); // D below 0 is 0
    }

    /// <summary>
    /// The hit is 50 before the combo (A 100, D 100, neutral element), so the bonus is half the
    /// percentage, truncated, and added on top: at 61 the bonus is 60 %, which makes 50 + 30 = 80.
    /// </summary>
    [Theory]
    [InlineData(1, 50)]
    [InlineData(2, 50)]   // bonus 1 %: trunc(0.5)
    [InlineData(15, 60)]  // 50 × 0.20
    [InlineData(16, 57)]  // 50 × 0.15 = 7.5
    [InlineData(60, 110)]
    [InlineData(61, 80)]
    [InlineData(121, 110)]
    public void Combo_adds_its_bonus_percent_of_the_hit(int combo, int expected)
    {
        using var host = Fresh();
        GlobalParam.comboCount = combo;
        Assert.Equal(expected, GetState.GetPlayerDamage(100, 0, 100, 3, 0));
    }

    [Theory]
    [InlineData(9, 54)]   // below the running skill's threshold 10: 50 × 0.08
    [InlineData(10, 56)]  // 50 × 0.09 × 150 / 100 = 6.75
    public void Combo_skill_uses_the_threshold_of_the_running_combo_skill(int combo, int expected)
    {
        using var host = Fresh();
        // Row 37 gets the cells 1, 50 and 10: skill type, percentage and combo threshold. The
        // table is shared, so the patch must not outlive the test.
        using var _ = new RowPatch(PlayerData.SkillDatas, 37, 1, 50, 10);
        // The type is the first index of both arrays. The first array names the table row of the
        // running skill, where the threshold is found, and the second holds its percentage.
        GlobalParam.activeSkillValue[1, 0] = 37;
        GlobalParam.DoSkillParam[1, 0] = 50;
        GlobalParam.comboCount = combo;
        // slot 0 hits: its own skill row (0) has 0 in column 2, which must not count as a threshold
        Assert.Equal(expected, GetState.GetPlayerDamage(100, 0, 100, 3, 0));
        // The log line must appear at 10 and be absent at 9, which ties the higher number to the
        // skill branch and not to a rounding effect.
        Assert.Equal(combo >= 10, Log.Contains("コンボ倍率加算 + 150"));
    }

    /// <summary>
    /// The leader's 15 % multiplies the combo bonus, not the whole hit. Combo 20 is a milestone
    /// worth 30 %, so 15 becomes 17.25 and the hit 67; without the leader it would be 65.
    /// </summary>
    [Theory]
    [InlineData(19, 59)]  // 50 × 0.18
    [InlineData(20, 67)]  // 50 × 0.30 × 115 / 100 = 17.25
    public void Leader_combo_damage_starts_at_its_threshold(int combo, int expected)
    {
        using var host = Fresh();
        using var _ = new RowPatch(PlayerData.LeaderSkillDatas, 0, 5, 15, 20, 0);
        GlobalParam.leaderSkillParam[5] = 15;
        GlobalParam.comboCount = combo;
        Assert.Equal(expected, GetState.GetPlayerDamage(100, 0, 100, 3, 0));
    }

    [Theory]
    [InlineData(1000, 1000, -1, 100)]  // full HP: no rise
    [InlineData(250, 1000, -1, 115)]   // 100 × (0.75 × 20 / 100)
    [InlineData(0, 1000, -1, 120)]     // the whole value at 0 HP
    [InlineData(2000, 1000, -1, 100)]  // over the maximum counts as full
    [InlineData(250, 0, -1, 100)]      // no maximum known: no rise
    [InlineData(250, 1000, 0, 115)]    // fire leader, fire unit
    [InlineData(250, 1000, 1, 100)]    // water leader, fire unit
    public void Leader_attack_rises_as_the_party_loses_its_own_hp(int hp, int maxHp, int leaderElement, int expected)
    {
        using var host = Fresh();
        // The third cell of this leader row limits the skill to one element, with -1 matching any
        // unit. It does not hold a combo threshold here, as it does for leader types 5 and 15.
        using var _ = new RowPatch(PlayerData.LeaderSkillDatas, 0, 4, 20, leaderElement, 0);
        GlobalParam.leaderSkillParam[4] = 20;
        GlobalParam.PlayerHP = hp;
        GlobalParam.PlayerMaxHP = maxHp;
        GlobalParam.EnemyMaxHP = 50; // the enemy's HP plays no part
        // With D 0 the formula returns A itself, so the result shows the raised attack directly.
        Assert.Equal(expected, GetState.GetPlayerDamage(100, 0, 0, 0, 0));
    }

    [Fact]
    public void Debug_and_skill_overrides_come_last_in_order()
    {
        using var host = Fresh();
        // The debug flag stays on for the second call: the nullifying skill still turns the
        // million into 0, which proves that it is applied later.
        GlobalParam.debugFlg[0] = true;
        Assert.Equal(1000000, GetState.GetPlayerDamage(100, 0, 100, 0, 0));
        GlobalParam.DoSkillParam[21, 1] = 1;
        Assert.Equal(0, GetState.GetPlayerDamage(100, 0, 100, 0, 0));
    }

    /// <summary>
    /// The ward works on the element factor: a hit passes when the factor is positive, so equal
    /// elements are stopped just like weak ones. Attacker element 3 is exempt although its factor
    /// is 0.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 75)]
    [InlineData(0, 1, 0)]
    [InlineData(0, 0, 0)]
    [InlineData(0, 3, 0)]
    [InlineData(1, 0, 75)]
    [InlineData(2, 1, 75)]
    [InlineData(3, 1, 50)] // an attacker without element keeps its damage
    public void Only_strong_element_hits_pass_the_enemy_ward(int element, int target, int expected)
    {
        using var host = Fresh();
        GlobalParam.DoSkillParam[31, 1] = 1;
        Assert.Equal(expected, GetState.GetPlayerDamage(100, 0, 100, element, target));
    }

    /// <summary>
    /// Sets the party's side of an enemy hit: def is the sum over the units, addDef the summed
    /// percentages, and members the number both are shared over.
    /// </summary>
    static void Party(int def, int addDef, int members)
    {
        GlobalParam.PlayerDEF = def;
        GlobalParam.PlayerTotalAddDEF = addDef;
        GlobalParam.playerNum = members;
    }

    /// <summary>
    /// An enemy hit uses the same A³ / (A² + D²), truncated to c, and then takes 70 % of it. Each
    /// row after the first switches on one more influence alone: charge stacks, the attack
    /// percentage, or defence.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 0, 0, 1, 70)]     // c 100, trunc(70)
    [InlineData(100, 40, 0, 0, 1, 175)]   // 30 stacks at most: 100 + 150
    [InlineData(100, 0, 20, 0, 1, 84)]    // 120 × 0.7
    [InlineData(100, 0, 0, 300, 3, 35)]   // 300 DEF over 3 units: D 100, c 10⁶ / 20000 = 50
    public void Enemy_hit(int atk, int charge, int addAtk, int def, int members, int expected)
    {
        using var host = Fresh();
        GlobalParam.enemyChageNum = charge;
        GlobalParam.EnemyAddATK = addAtk;
        Party(def, 0, members);
        Assert.Equal(expected, GetState.GetEnemyDamage(atk));
    }

    // The defence total holds a skill's percent once per unit it matched, so it is shared out over the party.
    [Theory]
    [InlineData(150, 21)]  // +50 % on each of three units: D = (300 + 300 × 150 / 300) / 3 = 150; 10⁶ / 32500 = 30; trunc(30 × 0.7)
    [InlineData(50, 29)]   // +50 % on one unit of three: D = (300 + 50) / 3 = 116; 10⁶ / 23456 = 42; trunc(42 × 0.7)
    [InlineData(-60, 42)]  // -20 % on each of three: D = (300 - 60) / 3 = 80; 10⁶ / 16400 = 60; trunc(60 × 0.7)
    public void A_party_defence_bonus_is_shared_over_the_party(int addDef, int expected)
    {
        using var host = Fresh();
        // The percentage has to be divided by the member count as well. Taking 150 as a rise of
        // the whole sum would give D = 750 / 3 = 250 and a hit of 9 instead of 21.
        Party(300, addDef, 3);
        Assert.Equal(expected, GetState.GetEnemyDamage(100));
    }

    [Fact]
    public void An_empty_party_takes_the_hit_without_defence()
    {
        using var host = Fresh();
        // The member count is a divisor in the defence calculation, so 0 needs its own path; the
        // 300 DEF and the 50 % are set to show that they are ignored then.
        Party(300, 50, 0);
        Assert.Equal(70, GetState.GetEnemyDamage(100));
    }

    [Theory]
    [InlineData(9, 70)]
    [InlineData(10, 56)] // 100 - trunc(20), × 0.7
    public void Leader_damage_cut_needs_its_combo(int combo, int expected)
    {
        using var host = Fresh();
        // Leader type 15 with a cut of 20 % from combo 10 on. The cut comes off before the factor
        // 0.7.
        using var _ = new RowPatch(PlayerData.LeaderSkillDatas, 0, 15, 20, 10, 0);
        GlobalParam.leaderSkillParam[15] = 20;
        GlobalParam.comboCount = combo;
        Party(0, 0, 1);
        Assert.Equal(expected, GetState.GetEnemyDamage(100));
    }

    [Fact]
    public void Enemy_hit_is_at_least_one_unless_nullified()
    {
        using var host = Fresh();
        // 1 / (1 + 1000²) truncates to 0 and is lifted to 1. The nullifying skill below must act
        // after that minimum, or its 0 would become 1 too.
        Party(1000, 0, 1);
        Assert.Equal(1, GetState.GetEnemyDamage(1));
        Party(0, 0, 1);
        // The second index picks the side that has the skill: 0 protects the party from enemy
        // hits, while 1 protects the enemy in the tests of party hits.
        GlobalParam.DoSkillParam[21, 0] = 1;
        Assert.Equal(0, GetState.GetEnemyDamage(100));
    }

    [Theory]
    [InlineData(false, 3, false, 3f)]
    [InlineData(false, 3, true, 3f)]     // bosses of floors 0-3 get no extra level
    [InlineData(false, 4, true, 5f)]
    [InlineData(false, 7, false, 7.5f)]
    [InlineData(false, 100, false, 110.43f)] // (10933 + 1 × 110) / 100
    [InlineData(false, 101, false, 111.55f)] // (10933 + 2 × 111) / 100
    [InlineData(true, 0, false, 25f)]
    [InlineData(true, 0, true, 26.25f)]
    public void Enemy_level(bool challenge, int area, bool boss, float expected)
    {
        using var host = Fresh();
        GlobalParam.charengeDungeonFlg = challenge;
        GlobalParam.areaID = area;
        GlobalParam.bossFlg = boss;
        // The floats are compared without a tolerance, so even a reordered calculation that
        // changes the last bit can fail here.
        Assert.Equal(expected, GetState.GetEnemyLEvel());
    }

    // enemy 0: every stat column 500
    [Theory]
    [InlineData(0f, false, 5, 56)]     // HP trunc(5 × 11.2)
    [InlineData(0f, true, 5, 168)]
    [InlineData(2.5f, false, 20, 224)] // (5 + 12.5) × 1.175 = 20.56
    [InlineData(3f, false, 24, 268)]   // 20 × 1.21 = 24.2; 24 × 11.2 = 268.8
    public void Enemy_stats(float level, bool boss, int atk, int hp)
    {
        // Enemy 0 has equal ATK and DEF columns, so one expected number serves both. A level L
        // gives (5 + 5 × L) × (1 + 0.07 × L), truncated; HP starts from that truncated figure,
        // which is why level 3 gives 268 and not 271. A boss has three times the HP but unchanged
        // ATK and DEF.
        using var host = Fresh();
        GlobalParam.bossFlg = boss;
        Assert.Equal(atk, GetState.GetEnemyATK(level, 0));
        Assert.Equal(atk, GetState.GetEnemyDEF(level, 0));
        Assert.Equal(hp, GetState.GetEnemyHP(level, 0));
    }

    [Fact]
    public void An_encounter_fills_the_enemy_figures()
    {
        using var host = Fresh();
        GlobalParam.areaID = 3;
        GlobalParam.enemyID = 0;
        // Leader parameter 16 delays the enemy: its table row says 5 turns, and the encounter
        // starts with 6.
        GlobalParam.leaderSkillParam[16] = 1;
        // A leftover from an earlier fight, which the builder must clear.
        GlobalParam.EnemyAddSkillChageCount = 15;
        EnemyDataBuilder.GetEnemyData();
        Assert.Equal((268, 268, 24, 24), (GlobalParam.EnemyMaxHP, GlobalParam.EnemyHP, GlobalParam.EnemyATK, GlobalParam.EnemyDEF));
        Assert.Equal((6, 6), (GlobalParam.enemyMaxAttackTurn, GlobalParam.enemyAttackTurn));
        Assert.Equal(0, GlobalParam.EnemyAddSkillChageCount);
        Assert.Equal(PlayerData.SkillDatas[EnemyData.EnemyDatas[0, EnemyColumn.Skill], SkillColumn.Charge], GlobalParam.enemySkillChageNum);
    }

    [Fact]
    public void A_challenge_dungeon_raises_enemy_stats_by_its_percentages()
    {
        using var host = Fresh();
        GlobalParam.charengeDungeonFlg = true;
        GlobalParam.areaID = 4; // HP +100 %, ATK and DEF +0 %
        GlobalParam.enemyID = 11;
        EnemyDataBuilder.GetEnemyData();
        // The expected figures come from GetState at level 45, the level of this dungeon, so this
        // checks the percentages and the choice of level, not the stat formulas.
        Assert.Equal(2 * GetState.GetEnemyHP(45f, 11), GlobalParam.EnemyMaxHP);
        Assert.Equal(GetState.GetEnemyATK(45f, 11), GlobalParam.EnemyATK);
        Assert.Equal(GetState.GetEnemyDEF(45f, 11), GlobalParam.EnemyDEF);
    }

    /// <summary>
    /// A floor is worth its number plus one, at most 100, less 20 % for each floor it lies below
    /// the last cleared one. The cap comes first: floor 100 with 101 cleared gives 100 - 20 = 80,
    /// where 101 - trunc(20.2) would give 81.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 1)]
    [InlineData(10, 10, 11)]
    [InlineData(10, 12, 7)]   // 11 - trunc(11 × 2 × 0.2 = 4.4)
    [InlineData(10, 15, 1)]   // five floors below: nothing left, at least 1
    [InlineData(100, 100, 100)]
    [InlineData(100, 101, 80)]
    public void Coin_value_on_the_tower(int area, int lastClear, int expected)
    {
        using var host = Fresh();
        GlobalParam.areaID = area;
        // A negative value stands for a player without a saved clear, so the key is left
        // unwritten.
        if (lastClear >= 0) Prefs.SetInt("LastClearArea", lastClear);
        Assert.Equal(expected, GetState.GetCoinValue(1));
    }

    [Fact]
    public void Coin_value_in_a_challenge_halves_once_cleared()
    {
        using var host = Fresh();
        GlobalParam.charengeDungeonFlg = true;
        GlobalParam.areaID = 1;
        // On the tower this record would push floor 1 down to the minimum of 1; the 25 shows that
        // a challenge ignores it. Its own clear flag, whose key ends in the area number, halves
        // the value with truncation.
        Prefs.SetInt("LastClearArea", 50);
        Assert.Equal(25, GetState.GetCoinValue(1));
        Prefs.SetInt("ClearCharenge1", 1);
        Assert.Equal(12, GetState.GetCoinValue(1));
    }
}
