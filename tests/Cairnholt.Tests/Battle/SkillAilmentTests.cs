/*
 * Checks the ailment table jyoutaiijyou, whose first index is the slot (0 to 4 the party, 5 the
 * enemy), whose second is the ailment (0 paralysis, 1 poison, 2 seal) and whose value is the
 * number of shots left. The tests give an ailment through DoSkillRow, DoJyoutaiijyou or a potion,
 * count it down with Shots, and compare the table with the marks shown on the units. The table is
 * static state shared with the game, so a test starts from a new BattleFixture put into play by
 * Playing. Seeds are fixed because striking the party depends on random rolls.
 */
using System.Numerics;
using Cairnholt.Engine;
using Cairnholt.Game;
using static Cairnholt.Game.GlobalParam;
using static Cairnholt.Tests.Battle.SkillFixture;

namespace Cairnholt.Tests.Battle;

/// <summary>Paralysis, poison and seal: how they are given, marked, counted down, cured and cleared.</summary>
public class SkillAilmentTests
{
    /// <summary>
    /// Picks the row of marks that belongs to an ailment's column in the table; a number other than
    /// 0 or 1 gives the seal's.
    /// </summary>
    static GameObject?[] Marks(SkillControoler k, int ailment) => ailment switch { 0 => k.pararaizMark, 1 => k.poisonMark, _ => k.silentMark };

    [Fact]
    public void A_party_seal_holds_the_enemys_charge_for_its_shots_with_its_mark_and_effect()
    {
        using var f = new BattleFixture(seed: 51);
        var r = Playing(f);
        var k = r.skills;
        k.DoSkillRow(0, 22);                  // seal the enemy, 10 shots
        Assert.Equal(10f, jyoutaiijyou[5, 2]);
        Assert.True(k.silentMark[5]!.activeSelf);
        Assert.Contains(f.Host.Scene.AllObjects, o => o.activeInHierarchy && o.name.StartsWith("AilmentEffect2", StringComparison.Ordinal));
        // an ailment skill starts no timer and no icon
        Assert.Equal(0f, k.activeSkillTme[0, 0]);
        Assert.Equal(-1, k.activeSkillIconIndex[0]);
        // The charge starts at 5 and has to stay there while the seal lasts. Ten shots use up the
        // seal without touching it, and the eleventh is the first to count, leaving 4.
        enemySkillChageNum = 5;
        Shots(f, 9);
        Assert.Equal(5, enemySkillChageNum);
        Assert.True(k.silentMark[5]!.activeSelf);
        Shots(f, 1);
        Assert.Equal(0f, jyoutaiijyou[5, 2]);
        Assert.False(k.silentMark[5]!.activeSelf);
        Shots(f, 1);
        Assert.Equal(4, enemySkillChageNum);
        // its effect is over (hidden for its next showing)
        f.RunFor(2.5f);
        Assert.DoesNotContain(f.Host.Scene.AllObjects, o => o.activeInHierarchy && o.name.StartsWith("AilmentEffect", StringComparison.Ordinal));
    }

    [Fact]
    public void Ailment_and_skill_effects_keep_the_rotation_their_templates_were_made_with()
    {
        using var f = new BattleFixture(seed: 52);
        var r = Playing(f);
        // A turn of 0.6 radians differs clearly from the identity, so an effect made without its
        // template's rotation would fail the check below.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.6f);
        Prefab Turned(string name) => new(name, s =>
        {
            var go = s.Create(name);
            go.transform.rotation = turned;
            return go;
        });
        r.skills.jyoutaiijyouEff[1] = Turned("TurnedAilment");
        r.skills.ShowJoutaiijyouEff(1, 1);
        r.setting.gameView!.effObj = new Prefab?[] { Turned("TurnedEffect") };
        r.setting.gameView.InstanceEff(0, 1);
        foreach (var name in new[] { "TurnedAilment(Clone)", "TurnedEffect(Clone)" })
        {
            var made = Assert.Single(f.Host.Scene.AllObjects, o => o.name == name);
            // For unit quaternions a dot product near 1 means the same orientation, which leaves
            // room for rounding.
            Assert.True(Quaternion.Dot(turned, made.transform.rotation) > 0.9999f, name + " lost its template's rotation");
        }
    }

    [Theory]
    [InlineData(0, 100, 5)]
    [InlineData(100, 100, 0)]   // the leader skill makes the party immune
    [InlineData(100, 50, 0)]
    public void Every_party_unit_rolls_on_its_own_and_the_leader_cut_lowers_the_chance(int leaderCut, int par, int struck)
    {
        using var f = new BattleFixture(seed: 52);
        var r = Playing(f);
        // The cut takes a share of the chance, so 100 leaves nothing of either 100 or 50 percent.
        leaderSkillParam[7] = leaderCut;
        // The arguments are the side struck (0 party, 1 enemy), the ailment, the shots and the
        // chance in percent.
        r.skills.DoJyoutaiijyou(0, 1, 5, par);
        Assert.Equal(struck, Enumerable.Range(0, 5).Count(s => jyoutaiijyou[s, 1] == 5f));
        Assert.Equal(struck, Enumerable.Range(0, 5).Count(s => r.skills.poisonMark[s]!.activeSelf));
    }

    [Fact]
    public void A_forty_percent_leader_cut_turns_a_fifty_percent_chance_into_thirty()
    {
        using var f = new BattleFixture(seed: 53);
        var r = Playing(f);
        // The cut is a share and not a subtraction: 50 × (100 - 40) / 100 = 30, where taking 40
        // points off would leave 10.
        leaderSkillParam[7] = 40;
        int hits = 0, rolls = 0;
        for (int i = 0; i < 600; i++)
        {
            // Without clearing, a unit struck in an earlier round would be counted as a hit again.
            Array.Clear(jyoutaiijyou);
            r.skills.DoJyoutaiijyou(0, 0, 3, 50);
            for (int s = 0; s < 5; s++) if (jyoutaiijyou[s, 0] > 0) hits++;
            rolls += 5;
        }
        // 600 rounds of 5 units give 3000 rolls, whose standard deviation is about 0.008, so the
        // band of 0.03 to either side is wide enough for chance and still far from 10 or 50
        // percent.
        Assert.InRange(hits / (float)rolls, 0.27f, 0.33f);
    }

    [Fact]
    public void Giving_an_ailment_again_restarts_it_and_the_countdown_ends_it_on_its_last_shot()
    {
        using var f = new BattleFixture(seed: 54);
        var r = Playing(f);
        // With a chance of 0 the enemy is still struck, so the party's roll does not apply to it.
        r.skills.DoJyoutaiijyou(1, 0, 3, 0);   // the enemy, no roll
        Shots(f, 2);
        Assert.Equal(1f, jyoutaiijyou[5, 0]);
        r.skills.DoJyoutaiijyou(1, 0, 3, 0);
        // The new length replaces the one shot left; adding them would give 4.
        Assert.Equal(3f, jyoutaiijyou[5, 0]);
        Shots(f, 2);
        Assert.True(r.skills.pararaizMark[5]!.activeSelf);
        Shots(f, 1);
        Assert.False(r.skills.pararaizMark[5]!.activeSelf);
    }

    [Fact]
    public void A_cure_ends_every_party_ailment_and_counts_the_enemys_down_by_one()
    {
        using var f = new BattleFixture(seed: 55);
        var r = Playing(f);
        var k = r.skills;
        for (int a = 0; a < 3; a++)
        {
            // A chance of 100 strikes all five units, so the cure has fifteen party ailments to
            // end.
            r.skills.DoJyoutaiijyou(0, a, 6, 100);
            Assert.All(Enumerable.Range(0, 5), s => Assert.True(Marks(k, a)[s]!.activeSelf));
        }
        k.DoJyoutaiijyou(1, 0, 3, 0);
        k.DoSkillRow(0, 27);                   // the cure
        for (int s = 0; s < 5; s++)
            for (int a = 0; a < 3; a++)
            {
                Assert.Equal(0f, jyoutaiijyou[s, a]);
                Assert.False(Marks(k, a)[s]!.activeSelf);
            }
        // No shot was fired, so the step from 3 to 2 comes from the cure alone.
        Assert.Equal(2f, jyoutaiijyou[5, 0]);
        Assert.True(k.pararaizMark[5]!.activeSelf);
    }

    [Theory]
    [InlineData(74, 1)]   // poison
    [InlineData(85, 0)]   // paralysis
    [InlineData(118, 2)]  // seal
    public void An_enemy_ailment_skill_strikes_some_of_the_party_for_its_shots(int skill, int ailment)
    {
        using var f = new BattleFixture(seed: 56 + skill);
        var r = Playing(f);
        int struck = 0;
        // One cast may miss all five units, so it is repeated until somebody is struck, ten times
        // at most. Stopping at the first success leaves the counts at their full length for the
        // checks below.
        for (int i = 0; i < 10 && struck == 0; i++)
        {
            r.skills.DoSkillRow(5, skill);
            struck = Enumerable.Range(0, 5).Count(s => jyoutaiijyou[s, ailment] > 0);
        }
        Assert.True(struck > 0);
        int length = PlayerData.SkillDatas[skill, SkillColumn.Duration];
        Assert.All(Enumerable.Range(0, 5).Where(s => jyoutaiijyou[s, ailment] > 0), s =>
        {
            Assert.Equal((float)length, jyoutaiijyou[s, ailment]);
            Assert.True(Marks(r.skills, ailment)[s]!.activeSelf);
        });
        // Nobody is struck again in between, so the skill's own duration in shots is enough to
        // clear the last mark.
        Shots(f, length);
        Assert.All(Enumerable.Range(0, 5), s => Assert.False(Marks(r.skills, ailment)[s]!.activeSelf));
    }

    [Fact]
    public void A_paralysis_potion_in_the_critical_pocket_strikes_the_whole_party_for_five_shots()
    {
        using var f = new BattleFixture(seed: 57);
        var r = Playing(f);
        // The pocket is switched on by hand, since no skill that opens it is running.
        r.table.criticalZone.SetActive(true);
        var potion = r.table.templates[12].Instantiate(new Vector3(-0.4f, 0.3f, 0f), Quaternion.Identity);
        potion.GetComponent<CoinEffect>()!.setting = r.setting;
        f.RunFor(1.5f);
        Assert.True(potion.IsDestroyed);
        Assert.All(Enumerable.Range(0, 5), s => Assert.Equal(5f, jyoutaiijyou[s, 0]));
        Assert.All(Enumerable.Range(0, 5), s => Assert.True(r.skills.pararaizMark[s]!.activeSelf));
        Assert.Contains(f.Host.Scene.AllObjects, o => o.activeInHierarchy && o.name.StartsWith("AilmentEffect0", StringComparison.Ordinal));
    }

    [Fact]
    public void An_enemy_ailment_and_its_mark_are_gone_before_the_next_enemy_enters()
    {
        using var f = new BattleFixture(seed: 58);
        var r = Playing(f);
        r.skills.DoJyoutaiijyou(1, 0, 9, 0);
        r.skills.DoJyoutaiijyou(0, 1, 9, 100);
        // With 1 HP left the next hit is enough to bring the enemy down and start the change of
        // rooms.
        EnemyHP = 1;
        r.battle.EnemyHitDamage(1, 0, -1, -1);
        Assert.True(f.RunUntilStep(STEP.BattleStanby, 1f));
        Assert.Equal(0f, jyoutaiijyou[5, 0]);
        Assert.False(r.skills.pararaizMark[5]!.activeSelf);
        // the party's ailments go on into the next room
        Assert.Equal(9f, jyoutaiijyou[0, 1]);
        Assert.True(r.skills.poisonMark[0]!.activeSelf);
    }
}
