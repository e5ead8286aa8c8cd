/*
 * Casts rows of the skill table through DoSkillRow and checks what they change: running totals,
 * unit marks, damage, healing, coins, the table's parts and the enemy's turn. Casters 0 to 4 are
 * the party's slots and 5 is the enemy. A timed skill is followed through its whole life, with
 * RunAlmostOut taking it to just before its end and RunOut carrying it over, so both an early and
 * a late end are caught. OffSkillParam takes a skill back at once where the next check needs a
 * clean state. Totals, HP and coin counts are static state of the game, set up for a test by
 * BattleFixture and Playing.
 */
using System.Numerics;
using Cairnholt.Engine;
using Cairnholt.Game;
using static Cairnholt.Game.GlobalParam;
using static Cairnholt.Tests.Battle.SkillFixture;

namespace Cairnholt.Tests.Battle;

/// <summary>What each skill type does when cast, while it runs, stacked with another, and when it is taken back.</summary>
public class SkillEffectTests
{
    static int C(int skill, SkillColumn col) => PlayerData.SkillDatas[skill, col];

    /// <summary>Runs a timed skill's time down to one step before its end: shots, or seconds of play.</summary>
    static void RunAlmostOut(BattleFixture f, int skill)
    {
        // Timer mode 1 counts shots and other modes count seconds. A skill of 5 shots gets 4 here;
        // one of 10 seconds gets 9.7.
        if (C(skill, SkillColumn.TimerMode) == 1) Shots(f, C(skill, SkillColumn.Duration) - 1);
        else Seconds(f, C(skill, SkillColumn.Duration) - 0.3f);
    }

    /// <summary>
    /// Goes on from where RunAlmostOut stopped and is of no use without it: the last shot, or 0.6
    /// seconds that end 0.3 past the duration.
    /// </summary>
    static void RunOut(BattleFixture f, int skill)
    {
        if (C(skill, SkillColumn.TimerMode) == 1) Shots(f, 1);
        else Seconds(f, 0.6f);
    }

    // ---- running totals of every default type, both sides ----

    public static IEnumerable<object[]> DefaultRows()
    {
        // Types left out here, together with type 5 and rows without a duration, are not held to
        // the plain rule of one total per type and side that the theory checks.
        int[] own = { 7, 10, 19, 20, 29, 32 };
        for (int s = 0; s < PlayerData.SkillDatas.GetLength(0); s++)
        {
            int t = PlayerData.SkillDatas[s, SkillColumn.Type];
            if (PlayerData.SkillDatas[s, SkillColumn.Duration] <= 0 || t == 5 || own.Contains(t)) continue;
            // Rows below 70 are cast by the party's first slot and the rest by the enemy. A timed
            // row added to the table is picked up without a change here.
            yield return new object[] { s < 70 ? 0 : 5, s };
        }
    }

    [Theory]
    [MemberData(nameof(DefaultRows))]
    public void A_timed_total_holds_its_value_while_it_runs_and_is_gone_at_its_last_shot_or_tick(int caster, int skill)
    {
        using var f = new BattleFixture(seed: 100 + skill);
        var r = Playing(f);
        // The second index of the totals is the caster's side, so the five party slots share one
        // total per type.
        int type = C(skill, SkillColumn.Type), side = caster == 5 ? 1 : 0;
        r.skills.DoSkillRow(caster, skill);
        // No other skill runs in the new battle, so the total is exactly this skill's value.
        Assert.Equal(C(skill, SkillColumn.Value), DoSkillParam[type, side]);
        Assert.Equal(skill, activeSkillValue[caster, 0]);
        // The count text is a child of the icon, so the icon itself is its parent.
        var icon = r.skills.activeSkillCountText[caster]!.transform.parent!.gameObject;
        Assert.True(icon.activeSelf);
        Assert.Equal(C(skill, SkillColumn.Duration).ToString(), r.skills.activeSkillCountText[caster]!.text);

        RunAlmostOut(f, skill);
        Assert.Equal(C(skill, SkillColumn.Value), DoSkillParam[type, side]);
        Assert.True(icon.activeSelf, "icon hidden too early");
        RunOut(f, skill);
        Assert.Equal(0, DoSkillParam[type, side]);
        // The caster's record holds the skill's row number while it runs and goes back to 0 at its
        // end.
        Assert.Equal(0, activeSkillValue[caster, 0]);
        Assert.False(icon.activeSelf);
        AssertNoErrors();
    }

    [Fact]
    public void Two_running_totals_of_one_type_add_up_and_each_takes_back_only_its_own()
    {
        using var f = new BattleFixture(seed: 7);
        var r = Playing(f);
        r.skills.DoSkillRow(0, 61);          // enemy hits deal 0, 5 shots
        // The casts lie 2 shots apart so that their ends do too: the first is over after 5 shots
        // in all, when the second still has 2 to go. The total runs 1, 2, 1, 0.
        Shots(f, 2);
        r.skills.DoSkillRow(1, 61);
        Assert.Equal(2, DoSkillParam[21, 0]);
        Shots(f, 3);
        Assert.Equal(1, DoSkillParam[21, 0]);
        Shots(f, 2);
        Assert.Equal(0, DoSkillParam[21, 0]);
        // the two icons took two places and gave both back
        Assert.All(r.skills.activeSkillIconIndex, i => Assert.Equal(-1, i));
    }

    // ---- stat raises and cuts ----

    [Theory]
    [InlineData(0, 4, new[] { 20, 0, 0, 20, 0 }, 0, 0, 0)]        // fire units only
    [InlineData(0, 38, new[] { 0, 0, 0, 0, 0 }, -25, 0, 0)]       // a party cut lands on the enemy, in seconds
    [InlineData(5, 101, new[] { -20, -20, -20, -20, -20 }, 0, 0, 0)] // an enemy cut lands on the party
    [InlineData(5, 80, new[] { 0, 0, 0, 0, 0 }, 30, 0, 0)]
    [InlineData(0, 11, new[] { 0, 0, 0, 0, 0 }, 0, 100, 0)]       // defence: one total, once per matching unit
    [InlineData(0, 26, new[] { 0, 0, 0, 0, 0 }, 0, 30, 0)]        // forest only
    [InlineData(0, 40, new[] { 0, 0, 0, 0, 0 }, 0, 0, -30)]
    [InlineData(5, 79, new[] { 0, 0, 0, 0, 0 }, 0, -100, 0)]
    [InlineData(5, 93, new[] { 0, 0, 0, 0, 0 }, 0, 0, 40)]
    public void Attack_and_defence_change_the_side_the_sign_picks_show_marks_and_return_exactly(int caster, int skill, int[] atk, int enemyAtk, int partyDef, int enemyDef)
    {
        using var f = new BattleFixture(seed: 20 + skill);
        var r = Playing(f);
        var k = r.skills;
        k.DoSkillRow(caster, skill);
        // The party's attack is kept per slot, while its defence is one number that adds the
        // percent once for each unit picked. Skill 11 gives 20 to five units, so 100; skill 26
        // gives 30 to the single forest unit, so 30.
        Assert.Equal(atk, PlayerTotalAddATK);
        Assert.Equal(enemyAtk, EnemyAddATK);
        Assert.Equal(partyDef, PlayerTotalAddDEF);
        Assert.Equal(enemyDef, EnemyAddDEF);
        // the party's defence total shows on the units the skill's element picked, not on the whole row
        int element = PlayerData.SkillDatas[skill, SkillColumn.SecondValue];
        for (int s = 0; s < 5; s++)
        {
            // An element of -1 picks all units; any other value has to equal the unit's own.
            bool picked = element == -1 || PlayerData.UnitDatas[PartyUnitID[s], UnitColumn.Element] == element;
            Assert.Equal(atk[s] > 0, k.UpParamMark[s]!.activeSelf);
            Assert.Equal(atk[s] < 0, k.DownParamMark[s]!.activeSelf);
            Assert.Equal(picked && partyDef > 0, k.DEFUpParamMark[s]!.activeSelf);
            Assert.Equal(picked && partyDef < 0, k.DEFDownParamMark[s]!.activeSelf);
        }
        // Makes sure the element really left somebody out, or the loop above could not tell a
        // picked unit from the whole row.
        if (partyDef != 0 && element != -1)
            Assert.Contains(k.DEFUpParamMark.Take(5).Concat(k.DEFDownParamMark.Take(5)), m => !m!.activeSelf);
        Assert.Equal(enemyAtk > 0, k.UpParamMark[5]!.activeSelf);
        Assert.Equal(enemyAtk < 0, k.DownParamMark[5]!.activeSelf);
        Assert.Equal(enemyDef > 0, k.DEFUpParamMark[5]!.activeSelf);
        Assert.Equal(enemyDef < 0, k.DEFDownParamMark[5]!.activeSelf);

        RunAlmostOut(f, skill);
        // Still unchanged just before the end, so the change does not fade as its time runs down.
        Assert.Equal(atk, PlayerTotalAddATK);
        Assert.Equal(partyDef, PlayerTotalAddDEF);
        RunOut(f, skill);
        Assert.True(GridsClear());
        // The rows have six places, so this covers the enemy's marks as well as the party's.
        foreach (var marks in new[] { k.UpParamMark, k.DownParamMark, k.DEFUpParamMark, k.DEFDownParamMark })
            Assert.All(marks, m => Assert.False(m!.activeSelf));
    }

    /// <summary>
    /// The divisor in these examples is D squared plus 10000: 80 × 80 + 10000 = 16400. A total of
    /// -100 over five units counts as -20 percent, so 500 becomes 400 and not 0.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, 35)] // no skill: D = 500 / 5 = 100; 10⁶ / 20000 = 50; trunc(50 × 0.7)
    [InlineData(5, 79, 42)]  // -20 % on every unit: D = 400 / 5 = 80; 10⁶ / 16400 = 60; trunc(60 × 0.7)
    [InlineData(1, 50, 23)]  // +40 % on every unit: D = 700 / 5 = 140; 10⁶ / 29600 = 33; trunc(33 × 0.7)
    public void A_defence_change_on_every_unit_moves_the_party_defence_by_its_percent_once(int caster, int skill, int expected)
    {
        using var f = new BattleFixture(seed: 7);
        var r = Playing(f);
        // The three inputs are fixed so that the expected damage can be worked out by hand,
        // whatever units the fixture uses.
        playerNum = 5;
        PlayerDEF = 500;
        EnemyATK = 100;
        // Row -1 casts nothing and gives the damage without any change of defence.
        if (skill != -1) r.skills.DoSkillRow(caster, skill);
        int before = PlayerHP;
        // One shot is left on the enemy's turn, so the next shot sets off its attack; the half
        // second after it gives the hit time to land.
        enemyAttackTurn = 1;
        Shots(f, 1);
        Seconds(f, 0.5f);
        Assert.Equal(expected, before - PlayerHP);
    }

    [Fact]
    public void Stacked_raises_and_cuts_end_in_either_order_with_the_marks_on_the_sign_left()
    {
        using var f = new BattleFixture(seed: 9);
        var r = Playing(f);
        var k = r.skills;
        k.DoSkillRow(0, 4);      // +20 fire units, 8 shots
        Shots(f, 2);
        k.DoSkillRow(5, 101);    // -20 every unit, 8 shots
        // Slots 0 and 3 are the fire units, where +20 and -20 meet at 0. A sum of 0 shows neither
        // mark, though two skills are running.
        Assert.Equal(new[] { 0, -20, -20, 0, -20 }, PlayerTotalAddATK);
        Assert.False(k.UpParamMark[0]!.activeSelf || k.DownParamMark[0]!.activeSelf);
        // The raise has now had its 8 shots and the cut 6, so only the -20 is left, on the fire
        // units too.
        Shots(f, 6);             // the raise ends first
        Assert.Equal(new[] { -20, -20, -20, -20, -20 }, PlayerTotalAddATK);
        Assert.True(k.DownParamMark[0]!.activeSelf);
        Shots(f, 2);
        Assert.True(GridsClear());
        Assert.False(k.DownParamMark[0]!.activeSelf);

        // two defence raises of different sizes, the larger cast second
        k.DoSkillRow(0, 11);     // +20 x 5
        Shots(f, 3);
        k.DoSkillRow(1, 50);     // +40 x 5
        // 5 × 20 from the first and 5 × 40 from the second. When the first ends after 8 shots it
        // must take back its own 100, not the larger 200 cast later.
        Assert.Equal(300, PlayerTotalAddDEF);
        Shots(f, 5);
        Assert.Equal(200, PlayerTotalAddDEF);
        Assert.True(k.DEFUpParamMark[2]!.activeSelf);
        Shots(f, 3);
        Assert.Equal(0, PlayerTotalAddDEF);
        Assert.False(k.DEFUpParamMark[2]!.activeSelf);
    }

    // ---- skill attacks ----

    [Theory]
    [InlineData(0, 0, new[] { 0 })]              // the caster alone, by its skill's element
    [InlineData(1, 5, new[] { 1 })]
    [InlineData(0, 28, new[] { 2 })]             // every forest unit
    [InlineData(0, 31, new[] { 0, 1, 2, 3, 4 })] // every unit
    public void A_party_skill_attack_hits_the_enemy_once_per_attacker_for_its_percent(int caster, int skill, int[] attackers)
    {
        using var f = new BattleFixture(seed: 40 + skill);
        var r = Playing(f);
        // The combo grows by one with each hit, so its growth tells how many units attacked.
        int combo = comboCount;
        r.skills.DoSkillRow(caster, skill);
        Assert.True(EnemyHP < Big);
        Assert.Equal(combo + attackers.Length, comboCount);
        Assert.Equal(Big, PlayerHP);
    }

    [Theory]
    [InlineData(70)]
    [InlineData(110)]
    public void An_enemy_skill_attack_hits_the_party_for_its_percent_of_a_normal_hit(int skill)
    {
        using var f = new BattleFixture(seed: 41);
        var r = Playing(f);
        // Worked out before the cast with the game's own formula, so the test checks the skill's
        // percent and not the damage formula.
        int normal = GetState.GetEnemyDamage(EnemyATK);
        r.skills.DoSkillRow(5, skill);
        // The scaled damage is cut to a whole number before it is taken off, and the expected
        // value has to round the same way.
        Assert.Equal(Big - (int)(normal * (PlayerData.SkillDatas[skill, SkillColumn.Value] / 100f)), PlayerHP);
        Assert.Equal(Big, EnemyHP);
    }

    // ---- coins made, turned and removed ----

    static List<CoinEffect> FreshField(BattleScene.Refs r, int kind, int n)
    {
        // Coins and boxes already on the table are removed first, or the skills would pick among
        // them too. With n at 0 this clearing is all that happens.
        foreach (var tag in new[] { "Coin", "TorejyarBox" })
            foreach (var go in GameObject.FindGameObjectsWithTag(tag)) go.GetComponent<CoinEffect>()?.removeCoin();
        var list = new List<CoinEffect>();
        for (int i = 0; i < n; i++)
        {
            // The pieces stand in rows of eight, 0.4 apart, so that they do not overlap. Index 9
            // is the second piece of the second row: x = 0.6 + 0.4 = 1.0 and z = -1.4 + 0.4 =
            // -1.0.
            var go = r.table.templates[kind].Instantiate(new Vector3(0.6f + (i / 8) * 0.4f, 0.04f, -1.4f + (i % 8) * 0.4f), Quaternion.Identity);
            var e = go.GetComponent<CoinEffect>()!;
            e.setting = r.setting;
            list.Add(e);
        }
        return list;
    }

    /// <summary>
    /// The skill asks for 3 coins. Of 20 it takes every third one from the first, of 5 the first
    /// three in a row, and of 2 both.
    /// </summary>
    [Theory]
    [InlineData(20, new[] { 0, 3, 6 })]
    [InlineData(5, new[] { 0, 1, 2 })]
    [InlineData(2, new[] { 0, 1 })]
    public void Normal_coins_turn_into_the_skills_kind_spaced_out_when_there_are_many(int coins, int[] turned)
    {
        using var f = new BattleFixture(seed: 12);
        var r = Playing(f);
        var field = FreshField(r, 0, coins);
        // Noted before the cast, since the new jewels must appear where the old coins lay.
        var spots = field.Select(c => c.transform.position).ToList();
        r.skills.DoSkillRow(0, 1);   // 3 normal coins into jewels
        Assert.Equal(turned, Enumerable.Range(0, coins).Where(i => field[i].IsRemoved).ToArray());
        // Removed coins may still be found by their tag, so they are filtered out before counting.
        var jewels = GameObject.FindGameObjectsWithTag("Coin").Where(g => g.GetComponent<CoinEffect>() is { IsRemoved: false, coinValue: 7 }).ToList();
        Assert.Equal(turned.Length, jewels.Count);
        Assert.All(turned, i => Assert.Contains(jewels, j => Vector3.Distance(j.transform.position, spots[i]) < 1e-4f));
        f.Tick(3);
        // Turning a coin removes one and makes one, so the number on the table stays as it was.
        Assert.Equal(coins, instanceCoinNum);
    }

    [Fact]
    public void Potions_turn_into_poison_and_removal_takes_what_there_is_boxes_included()
    {
        using var f = new BattleFixture(seed: 13);
        var r = Playing(f);
        FreshField(r, 10, 2);
        // Two more kinds of potion make four in all, and the normal coin is there to show that the
        // skill passes it over.
        foreach (var (k, z) in new[] { (11, 1f), (12, -1f), (0, 0f) })
            r.table.templates[k].Instantiate(new Vector3(2f, 0.1f, z), Quaternion.Identity).GetComponent<CoinEffect>()!.setting = r.setting;
        r.skills.DoSkillRow(5, 129);  // 3 potions into poison potions
        Assert.Equal(3, CountKind(14));
        // The name prefix also matches the poison potions, so they are taken off: of four potions
        // three were turned and one is left.
        Assert.Equal(1, Count("Potion_") - CountKind(14));

        FreshField(r, 1, 3);
        r.skills.DoSkillRow(5, 131);  // remove 2 treasure boxes
        Assert.Equal(1, CountKind(1));
        FreshField(r, 0, 2);
        // Asking for more than there is takes the two coins and stops without an error.
        r.skills.DoSkillRow(5, 128);  // remove 6 normal coins: there are 2
        Assert.Equal(0, CountKind(0));
    }

    [Fact]
    public void Coins_come_from_spawn_skills_self_cost_skills_and_hits_while_a_spawn_record_runs()
    {
        using var f = new BattleFixture(seed: 14);
        var r = Playing(f);
        int jewels = CountKind(7);
        r.skills.DoSkillRow(0, 9);    // 2 jewels from drop point 0
        // The jewels drop over time and are not there right after the cast, so the table is given
        // 2 seconds before counting.
        f.RunFor(2f);
        Assert.Equal(jewels + 2, CountKind(7));

        int coins = CountKind(0);
        r.skills.DoSkillRow(1, 41);   // 20 % of the party's HP for 15 coins
        // The cost is a fifth of the full HP and is paid at once, before the coins come.
        Assert.Equal(Big - Big / 5, PlayerHP);
        f.RunFor(4f);
        // Only 10 of the 15 coins are asked for, because some may have left the table during the 4
        // seconds.
        Assert.True(CountKind(0) >= coins + 10, "coins " + CountKind(0) + " from " + coins);

        r.skills.DoSkillRow(2, 18);   // each hit of slot 2 drops a coin, 5 shots
        // Counted again after the cast, so that only coins brought by the two hits below can raise
        // it.
        coins = CountKind(0);
        r.battle.EnemyHitDamage(1, 2, -1, -1);
        r.battle.EnemyHitDamage(1, 2, -1, -1);
        f.RunFor(1.5f);
        Assert.True(CountKind(0) >= coins + 2);
        Shots(f, 5);
        Assert.Equal(0, activeSkillValue[2, 0]);
    }

    [Fact]
    public void A_self_cost_skill_that_empties_the_party_asks_for_the_game_over_and_still_drops_its_coins()
    {
        using var f = new BattleFixture(seed: 15);
        var r = Playing(f);
        // The skill costs 20 percent and the party has 4, so the cost cannot be paid without
        // falling to 0 or below.
        PlayerHP = PlayerMaxHP / 25;  // 4 %
        r.skills.DoSkillRow(0, 41);
        Assert.True(PlayerHP <= 0);
        Assert.Equal(STEP.GAMEOVER, nextStep);
        // One object with an ObjInstance shows that the coin drop was still set up, although the
        // game over has been asked for.
        Assert.Single(f.Host.Scene.AllObjects, o => o.GetComponent<ObjInstance>() != null);
    }

    // ---- the table and the pusher ----

    [Fact]
    public void The_pusher_stands_still_under_a_hold_and_the_multi_shot_throws_two_or_three()
    {
        using var f = new BattleFixture(seed: 16);
        var r = Playing(f);
        r.skills.DoSkillRow(0, 6);    // pusher holds, 5 s
        // Two ticks let the hold take effect before the position is noted.
        f.Tick(2);
        var at = r.table.pusher.transform.position;
        f.RunFor(1f);
        Assert.Equal(at, r.table.pusher.transform.position);
        // With the second above this passes the hold's 5 seconds; the next second gives the pusher
        // time to move away.
        f.RunFor(4.5f);
        f.RunFor(1f);
        Assert.NotEqual(at, r.table.pusher.transform.position);

        foreach (var (skill, thrown) in new[] { (32, 2), (65, 3) })
        {
            r.skills.DoSkillRow(1, skill);
            // Read after the cast and before the shot, so the difference is what the one shot
            // threw.
            int before = instanceCoinNum;
            f.Shoot();
            f.Tick(2);
            Assert.Equal(before + thrown, instanceCoinNum);
            // Takes the skill back before the next is cast, so that the two and the three are not
            // mixed.
            r.skills.OffSkillParam(1);
        }
    }

    [Fact]
    public void The_enemy_turn_is_held_or_pushed_back_and_the_charges_cut()
    {
        using var f = new BattleFixture(seed: 17);
        var r = Playing(f);
        enemyAttackTurn = 5;
        r.skills.DoSkillRow(0, 30);   // the enemy's turn holds, 5 shots
        // Four of the hold's five shots are used up and the turn has not moved.
        Shots(f, 4);
        Assert.Equal(5, enemyAttackTurn);
        r.skills.DoSkillRow(1, 7);    // +2 shots before the enemy attacks
        Assert.Equal(7, enemyAttackTurn);
        Assert.Equal("7", r.view.enemyAttackTurn!.text);
        Shots(f, 2);
        // The first of these two shots is the last one held, so only the second counts: 7 becomes
        // 6.
        Assert.Equal(6, enemyAttackTurn);

        r.skills.SetSkillChageCount();
        // Slot 2 is made ready by hand, with no charge left and its flag set, to see the skill
        // undo that state. Slot 3 keeps its usual charge and shows that waiting units are pushed
        // back as well.
        r.skills.skillChageCount[2] = 0;
        r.skills.skillEnableFlg[2] = true;
        int c3 = r.skills.skillChageCount[3];
        r.skills.DoSkillRow(5, 90);   // every charge +3
        Assert.Equal(3, r.skills.skillChageCount[2]);
        Assert.Equal(c3 + 3, r.skills.skillChageCount[3]);
        Assert.False(r.skills.skillEnableFlg[2]);
        Assert.False(r.skills.skillOKMark[2]!.activeSelf);
        Assert.Equal("3", r.setting.charaWindow[2]!.skillTurnText!.text);
    }

    [Fact]
    public void The_narrowed_table_and_the_fog_last_their_seconds_and_an_enemys_end_with_its_room()
    {
        using var f = new BattleFixture(seed: 18);
        var r = Playing(f);
        var k = r.skills;
        k.DoSkillRow(5, 88);          // base narrowed to half, 10 s
        Assert.Equal(0.5f, r.table.baseObj.transform.localScale.Z, 3);
        // The enemy has one running skill at a time. Casting the next must undo the first, or the
        // base would stay at half its width with nothing left to restore it.
        k.DoSkillRow(5, 73);          // replaces the enemy's running skill: the base comes back first
        Assert.Equal(1f, r.table.baseObj.transform.localScale.Z, 3);
        Assert.True(r.table.pusherFog.activeSelf);
        // The fog lasts 10 seconds: it is looked at after 9.7 and again after 10.3.
        Seconds(f, 9.7f);
        Assert.True(r.table.pusherFog.activeSelf);
        Seconds(f, 0.6f);
        Assert.False(r.table.pusherFog.activeSelf);

        k.DoSkillRow(5, 91);          // fog, 12 s, and the enemy falls
        EnemyHP = 1;
        r.battle.EnemyHitDamage(1, 0, -1, -1);
        // The enemy falls long before the 12 seconds are over, so it is the change of rooms that
        // lifts the fog and not its timer.
        Assert.True(f.RunUntilStep(STEP.BattleStanby, 2f));
        Assert.False(r.table.pusherFog.activeSelf);
        Assert.True(GridsClear());
    }

    // ---- walls and the critical pocket ----

    [Fact]
    public void Walls_and_the_pocket_stay_while_any_skill_holds_them_and_go_with_the_last()
    {
        using var f = new BattleFixture(seed: 19);
        var r = Playing(f);
        var k = r.skills;
        var walls = r.table.wallObj;
        k.DoSkillRow(0, 43);          // both walls, 8 s
        // The walls take a moment to rise, and after half a second they have to stand exactly at
        // their upper position.
        f.RunFor(0.5f);
        Assert.All(walls, w => Assert.True(w.activeSelf));
        Assert.All(walls, w => Assert.Equal(w.GetComponent<SkillWall>()!.up, w.transform.position));
        k.DoSkillRow(1, 59);          // both walls, 15 s
        k.DoSkillRow(2, 19);          // the pocket, 10 s
        k.DoSkillRow(3, 36);          // the pocket, 15 s
        Assert.True(r.table.criticalZone.activeSelf);
        // About 9 seconds after the first cast its 8 are over, and the walls stay up for the
        // second skill's 15.
        Seconds(f, 8.5f);
        Assert.All(walls, w => Assert.True(w.GetComponent<SkillWall>()!.Raised));
        // Now the pocket's 10 second skill is over too, and the one of 15 keeps it open.
        Seconds(f, 2f);
        Assert.True(r.table.criticalZone.activeSelf);
        // 15.5 seconds after the later casts the last holder of both is gone, so the walls and the
        // pocket have to go as well.
        Seconds(f, 5f);
        Assert.False(r.table.criticalZone.activeSelf);
        Assert.All(walls, w => Assert.False(w.activeSelf));
        Assert.True(GridsClear());
    }

    [Fact]
    public void A_raised_wall_keeps_a_coin_from_falling_over_its_side()
    {
        using var f = new BattleFixture(seed: 20);
        var r = Playing(f);
        // Called with 0 pieces only to empty the table, so no other coin gets in the way of the
        // one pushed.
        var coins = FreshField(r, 0, 0);
        r.skills.DoSkillRow(0, 43);
        f.RunFor(0.5f);
        var coin = r.table.templates[0].Instantiate(new Vector3(0.6f, 0.05f, BattleTable.HalfWidth - 0.4f), Quaternion.Identity);
        coin.GetComponent<CoinEffect>()!.setting = r.setting;
        // The coin starts 0.4 from the side and moves towards it at 4 a second, so it gets to the
        // wall well within the second that follows.
        coin.GetComponent<Rigidbody>()!.velocity = new Vector3(0, 0, 4f);
        f.RunFor(1f);
        Assert.False(coin.IsDestroyed);
        Assert.True(coin.transform.position.Y > -0.2f);
        _ = coins;
    }

    // ---- shields, counters, heals and drains ----

    [Fact]
    public void Shields_zero_the_hits_of_the_other_side_and_counters_strike_back()
    {
        using var f = new BattleFixture(seed: 21);
        var r = Playing(f);
        r.skills.DoSkillRow(0, 61);   // enemy hits deal 0
        r.battle.tmpEnemyDamageBairitu = 1;
        r.battle.PlayerDamage();
        Assert.Equal(Big, PlayerHP);
        // Each skill is taken back before the next, so that a shield cannot hide what a counter
        // does.
        r.skills.OffSkillParam(0);

        r.skills.DoSkillRow(5, 99);   // party hits deal 0
        r.battle.EnemyHitDamage(1, 0, -1, -1);
        Assert.Equal(Big, EnemyHP);
        r.skills.OffSkillParam(5);

        r.skills.DoSkillRow(5, 75);   // the enemy counters every party hit
        r.battle.EnemyHitDamage(1, 0, -1, -1);
        // The counter is not struck inside the hit but scheduled by method name, so the test looks
        // for the pending call.
        Assert.True(r.battle.IsInvoking(nameof(BattleFanction.DoEnemyCounterAttack)));
        r.skills.OffSkillParam(5);
        // Lets the enemy's pending counter run out before the party's own is tested.
        f.RunFor(0.5f);

        r.skills.DoSkillRow(0, 3);    // the party strikes back after every enemy hit
        r.battle.PlayerDamage();
        Assert.True(r.battle.IsInvoking("EnemyHitDamage0_0"));
        AssertNoErrors();
    }

    [Theory]
    [InlineData(0, 14, 0, 20)]   // party heals 20 % of its maximum
    [InlineData(0, 29, 0, 25)]
    [InlineData(5, 100, 1, 15)]  // the enemy heals 15 % of its own
    public void A_heal_skill_restores_its_percent_of_the_casters_maximum(int caster, int skill, int side, int percent)
    {
        using var f = new BattleFixture(seed: 22);
        var r = Playing(f);
        // Both sides start at half, which leaves room for the largest heal of 25 percent and shows
        // at once if the wrong side is healed.
        PlayerHP = EnemyHP = Big / 2;
        r.skills.DoSkillRow(caster, skill);
        Assert.Equal(side == 0 ? Big / 2 + Big * percent / 100 : Big / 2, PlayerHP);
        Assert.Equal(side == 1 ? Big / 2 + Big * percent / 100 : Big / 2, EnemyHP);
    }

    [Fact]
    public void A_drain_heals_the_party_from_its_hits_and_a_heal_cut_shrinks_every_heal()
    {
        using var f = new BattleFixture(seed: 23);
        var r = Playing(f);
        PlayerHP = Big / 2;
        r.skills.DoSkillRow(0, 48);   // 20 % of each hit back as HP
        r.battle.EnemyHitDamage(1, 0, -1, -1);
        // The damage is measured and not assumed, since the drain is a share of what the hit
        // really took.
        int dealt = Big - EnemyHP;
        Assert.True(dealt > 0);
        Assert.Equal(Big / 2 + (int)(dealt * 20 / 100f), PlayerHP);
        // The drain is ended and the HP set back, so that only the heal below changes it.
        r.skills.OffSkillParam(0);

        PlayerHP = Big / 2;
        r.skills.DoSkillRow(5, 102);  // heals 30 % smaller
        r.battle.DoHeal(1, 1000, 0);
        // 1000 less 30 percent is 700.
        Assert.Equal(Big / 2 + 700, PlayerHP);
    }
}
