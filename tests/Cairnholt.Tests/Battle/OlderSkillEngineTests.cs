/*
 * Runs the older skill engine on an object of its own while a real battle is in play. The
 * constructor borrows the battle's settings and walls and gives the engine six icons, and the
 * tests then call its methods directly. Most skills are found by searching the skill table for a
 * row of the needed type, so expected values come from that row and not from fixed numbers. Steps,
 * active skill values and party slots are static and shared with the battle, so what one call
 * leaves behind is seen by the next.
 */
using System.Numerics;
using Cairnholt.Engine;
using Cairnholt.Game;
using static Cairnholt.Game.GlobalParam;
using static Cairnholt.Tests.Battle.SkillFixture;

namespace Cairnholt.Tests.Battle;

/// <summary>
/// The older skill engine beside a battle in play: where it differs from the current one (charges that do not grow,
/// readiness from the count alone, no step test at a start, shared named icons with their timers, its own effects).
/// </summary>
public sealed class OlderSkillEngineTests : IDisposable
{
    readonly BattleFixture f = new(seed: 70);
    readonly BattleScene.Refs r;
    readonly SkillControoler_old k;

    public OlderSkillEngineTests()
    {
        r = Playing(f);
        leaderSkillParam[8] = 0;
        var go = f.Host.Scene.Create("OldSkills");
        k = go.AddComponent<SkillControoler_old>();
        k.setting = r.setting;
        k.wallObj = r.skills.wallObj;
        for (int i = 0; i < 6; i++)
        {
            var icon = f.Host.Scene.Create("OldIcon" + i);
            k.activeSkillIcon[i] = icon.AddComponent<Image>();
            k.activeSkillCountText[i] = f.Host.Scene.Create("OldCount" + i, icon.transform).AddComponent<Text>();
            k.activeSkillNameText[i] = f.Host.Scene.Create("OldName" + i, icon.transform).AddComponent<Text>();
            // Icons start hidden, so an active one later shows that a skill has taken it.
            icon.SetActive(false);
        }
        f.Tick();
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Goes from party slot to unit, from unit to its skill, and from there to the charge. It needs
    /// a filled slot, as -1 would index outside the unit table.
    /// </summary>
    static int Charge(int slot) => PlayerData.SkillDatas[PlayerData.UnitDatas[PartyUnitID[slot], UnitColumn.Skill], SkillColumn.Charge];

    /// <summary>
    /// Gives the first matching row from 1 up and throws when there is none, so a change in the
    /// table shows up as a missing row and not as a test run on the wrong skill.
    /// </summary>
    static int SkillWhere(Func<int, bool> match)
    {
        for (int s = 1; s < PlayerData.SkillDatas.GetLength(0); s++) if (match(s)) return s;
        throw new InvalidOperationException("no such skill row");
    }

    static int Type(int s) => PlayerData.SkillDatas[s, SkillColumn.Type];

    [Fact]
    public void Charges_start_from_the_skill_alone_even_on_a_resume_and_do_not_grow_with_use()
    {
        Prefs.SetInt("LoadGameDataFlg", 1);
        // Empties the fifth slot, whose count must then be -1 instead of a charge.
        PartyUnitID[4] = -1;
        k.SetSkillChageCount();
        for (int s = 0; s < 4; s++) Assert.Equal(Charge(s), k.skillChageCount[s]);
        Assert.Equal(-1, k.skillChageCount[4]);
        Prefs.SetInt("LoadGameDataFlg", 0);

        for (int use = 0; use < 3; use++)
        {
            k.skillChageCount[0] = 0;
            k.StartSkill(0);
            Assert.Equal(STEP.DOSKILL, nowStep);
            k.EndSkillEff();
            // Clears the values the skill set, so that one use cannot affect the next round.
            Array.Clear(activeSkillValue);
            Assert.Equal(Charge(0), k.skillChageCount[0]);
        }
    }

    [Fact]
    public void Readiness_follows_the_count_every_shot_without_a_sound()
    {
        int before = f.Host.Sounds().Played.Count;
        // From a count of 2 the first call leaves the skill unready and the second makes it ready;
        // a third must not turn it off again.
        k.skillChageCount[1] = 2;
        k.SkillCheker(1);
        Assert.False(k.skillEnableFlg[1]);
        k.SkillCheker(1);
        Assert.True(k.skillEnableFlg[1]);
        k.SkillCheker(1);               // still ready, still set
        Assert.True(k.skillEnableFlg[1]);
        Assert.DoesNotContain(f.Host.Sounds().Played.Skip(before), p => p.Clip == "se_9");
    }

    [Fact]
    public void A_start_needs_no_play_step_and_its_end_gives_play_back_at_normal_speed()
    {
        gameSpeed = 2;
        nowStep = STEP.BattleStanby;
        k.StartSkill(2);
        Assert.Equal(STEP.DOSKILL, nowStep);
        Assert.Equal(0f, Time.timeScale);
        jyoutaiijyou[3, 0] = 3;            // a paralysed slot is still refused
        k.EndSkillEff();
        // The battle was at speed 2, yet the end of a skill sets the time scale to 1 and not back
        // to 2.
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(STEP.GAME, nowStep);
        k.StartSkill(3);
        Assert.Equal(STEP.GAME, nowStep);
        // The speed is static and would otherwise carry over into later tests.
        gameSpeed = 1;
    }

    [Fact]
    public void Running_skills_share_the_first_free_icons_with_their_names_and_each_timer_ends_its_own_row()
    {
        int shots = SkillWhere(s => Type(s) == 21 && PlayerData.SkillDatas[s, SkillColumn.TimerMode] == 1 && PlayerData.SkillDatas[s, SkillColumn.Duration] >= 3);
        k.DoSkillRow(3, shots);
        k.DoSkillRow(1, shots);
        // Position is the icon and value the row that holds it: row 3 started first and has icon
        // 0, row 1 has icon 1. activeSkillIconPartyID is the same map the other way round, from
        // row to icon.
        Assert.Equal(new[] { 3, 1, -1, -1, -1, -1 }, k.activeSkillIconIndex);
        Assert.Equal(0, k.activeSkillIconPartyID[3]);
        Assert.Equal(1, k.activeSkillIconPartyID[1]);
        Assert.Equal(PlayerData.SkillNameJp[shots], k.activeSkillNameText[0]!.text);
        Assert.True(k.activeSkillIcon[1]!.gameObject.activeSelf);
        float y = PlayerData.SkillDatas[shots, SkillColumn.EffectPosition] != 0 ? 1600 : 525;
        Assert.Equal(y, k.activeSkillIcon[0]!.transform.localPosition.Y);
        // Timers are kept by icon, not by row, and start at the skill's duration in turns.
        Assert.Equal(PlayerData.SkillDatas[shots, SkillColumn.Duration], k.activeSkillTme[0, 0]);

        Log.Clear();
        k.OffSkillParam(3);                 // row 3 frees icon 0; row 1 keeps icon 1 and its timer
        Assert.Equal(new[] { -1, 1, -1, -1, -1, -1 }, k.activeSkillIconIndex);
        Assert.Equal(0f, k.activeSkillTme[0, 0]);
        Assert.True(k.activeSkillTme[1, 0] > 0);
        Assert.True(Log.Contains("0 + 3"));
        // Row 1's timer has not been counted down yet, so exactly its duration in calls must end
        // it and free the last icon.
        for (int i = 0; i < PlayerData.SkillDatas[shots, SkillColumn.Duration]; i++) k.CheckSkillTurn();
        Assert.True(Log.Contains(" + 1 + 1 ターン"));
        Assert.All(k.activeSkillIconIndex, i => Assert.Equal(-1, i));
        Assert.Equal(0, activeSkillValue[1, 0]);
    }

    [Fact]
    public void Its_own_effects_spawn_by_its_argument_order_leave_ready_flags_and_take_walls_down_late()
    {
        // the ready flags stay where they were while the counts grow
        int boost = SkillWhere(s => Type(s) == 28);
        k.skillChageCount[0] = 0;
        k.skillEnableFlg[0] = true;
        k.DoSkillRow(1, boost);
        Assert.True(k.skillEnableFlg[0]);
        // Slot 0 stood at 0, so the value lands on it as it is; a negative one stops at 0. With a
        // value of 3 the count becomes 3.
        Assert.Equal(Math.Max(0, PlayerData.SkillDatas[boost, SkillColumn.Value]), k.skillChageCount[0]);

        int walls = SkillWhere(s => Type(s) == 10 && PlayerData.SkillDatas[s, SkillColumn.Value] == 2);
        int sounds = f.Host.Sounds().Played.Count(p => p.Clip == "se_17");
        k.DoSkillRow(0, walls);
        Assert.Equal(sounds, f.Host.Sounds().Played.Count(p => p.Clip == "se_17"));
        Assert.All(k.wallObj, w => Assert.True(w!.activeSelf));
        k.OffSkillParam(0);
        Assert.True(k.IsInvoking(nameof(SkillControoler.OffWall)));
        // The walls come down through a delayed call, so they are checked only after enough time
        // for it to fire.
        f.RunFor(1.6f);
        Assert.All(k.wallObj, w => Assert.False(w!.activeSelf));

        // a conversion takes the first coins of any kind
        int convert = SkillWhere(s => Type(s) == 12 && PlayerData.SkillDatas[s, SkillColumn.Value] > 0);
        int kind = PlayerData.SkillDatas[convert, SkillColumn.SecondValue];
        int beforeKind = CountKind(kind);
        int n = PlayerData.SkillDatas[convert, SkillColumn.Value];
        Log.Clear();
        k.DoSkillRow(2, convert);
        f.Tick();
        // A coin that already had the target kind adds nothing to its count, so the gain may fall
        // short of n, but at least one coin must really change.
        Assert.InRange(CountKind(kind) - beforeKind, 1, n);
        Assert.False(Log.Contains("インス"));
        // an instant skill ends by logging the last running total
        Assert.Contains(Log.Lines, l => l.Text == DoSkillParam[35, 1].ToString());

        // a drop skill's first value is the kind here and its third the number (the other way round in the current one)
        int drop = SkillWhere(s => Type(s) == 3 && PlayerData.SkillDatas[s, SkillColumn.Value] != PlayerData.SkillDatas[s, SkillColumn.ThirdValue]);
        // The row was chosen with two different values, because equal ones would hide a swap of
        // kind and number.
        int dropKind = PlayerData.SkillDatas[drop, SkillColumn.Value], dropCount = PlayerData.SkillDatas[drop, SkillColumn.ThirdValue];
        int had = CountKind(dropKind);
        k.DoSkillRow(0, drop);
        // Coins arrive one after another, so the wait grows with their number: ten would get 1.8
        // seconds.
        f.RunFor(0.15f * dropCount + 0.3f);
        Assert.Equal(had + dropCount, CountKind(dropKind));
    }
}
