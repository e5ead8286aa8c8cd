/*
 * Checks how the battle reuses its short effects, in PoolManerger's slots for each kind and in the
 * separate store behind effects.Show. A showing takes an idle copy and activates it, and when its
 * time is up the copy goes inactive and waits for the next showing. The tests follow this by
 * object identity, by activeSelf and by counting scene objects, with waits placed just before and
 * just after the end of a lifetime.
 */
using System.Numerics;
using Cairnholt.Engine;
using Cairnholt.Game;
using static Cairnholt.Game.GlobalParam;

namespace Cairnholt.Tests.Battle;

/// <summary>The battle's short effects come from pools of reusable copies that go idle when their time is up.</summary>
public class EffectPoolTests
{
    static readonly Vector3 At = new(400, 500, 0);

    [Fact]
    public void A_full_pool_falls_back_to_a_throw_away_copy_and_idle_copies_are_shown_again()
    {
        using var f = new BattleFixture(seed: 3);
        var r = f.StartInPlay();
        var pool = r.setting.Pool!;
        // Swaps in three empty slots, so that the fourth demand finds no room; the copies made
        // ahead are no longer in the pool.
        pool.poolObj[0] = new GameObject?[3];
        var shown = Enumerable.Range(0, 4).Select(_ => pool.InstangeObj0(At, Quaternion.Identity)!).ToArray();
        // Slots fill in the order of demand, and the fourth copy is in none of them.
        Assert.Equal(shown.Take(3), pool.poolObj[0]);
        Assert.DoesNotContain(shown[3], pool.poolObj[0]);

        f.RunFor(0.9f);
        Assert.All(shown, o => Assert.True(o.activeSelf));
        f.RunFor(0.2f);
        // The waits of 0.9 and 1.1 s bracket a lifetime of one second. Pooled copies must be idle
        // but still exist, while the one without a slot is destroyed.
        Assert.All(shown.Take(3), o => Assert.False(o.activeSelf || o.IsDestroyed));
        Assert.True(shown[3].IsDestroyed);

        var again = pool.InstangeObj0(At + new Vector3(10, 0, 0), Quaternion.Identity)!;
        // The search starts at the first slot, so the first idle copy is the one taken, and it
        // moves to the new place.
        Assert.Same(shown[0], again);
        Assert.True(again.activeSelf);
        Assert.Equal(new Vector2(410, 500), again.GetComponent<RectTransform>()!.position);
    }

    [Fact]
    public void Every_slot_has_an_idle_copy_from_the_start_and_a_showing_takes_one_of_them()
    {
        using var f = new BattleFixture(seed: 3);
        var r = f.StartInPlay();
        var pool = r.setting.Pool!;
        // The pattern fails on an empty slot as well as on a destroyed copy, so each slot of the
        // five kinds must hold a live object.
        for (int kind = 0; kind <= 4; kind++)
            Assert.All(pool.poolObj[kind], o => Assert.True(o is { IsDestroyed: false }, "kind " + kind));
        // made ahead, a number keeps its template's colour: it shows whole, not as faded as its making left it
        var number = pool.poolObj[3][0]!.GetComponent<Text>()!;
        Assert.Equal(Color.white, number.color);

        // Noted before the showing, to prove that the number came from a copy that was idle then.
        var idle = pool.poolObj[3].Where(o => !o!.activeSelf).ToArray();
        int objects = f.Host.Scene.AllObjects.Count;
        r.battle.ShowDamageText(77, 0, 1);
        // Single also fails when two active copies carry the text, so one hit must show one
        // number.
        var shown = pool.poolObj[3].Single(o => o!.activeSelf && o.GetComponent<Text>()!.text == "77");
        Assert.Contains(shown, idle);
        // An unchanged object count shows that nothing was created for the showing.
        Assert.Equal(objects, f.Host.Scene.AllObjects.Count);
    }

    [Fact]
    public void A_number_shown_again_restarts_its_pop_lives_two_seconds_from_then_and_is_not_left_faded()
    {
        using var f = new BattleFixture(seed: 4);
        var r = f.StartInPlay();
        var pool = r.setting.Pool!;
        // With -1 as its second argument the number comes from pool 4; the call with 0 in the test
        // above took its copy from pool 3.
        r.battle.ShowDamageText(123, -1, 1);
        var heal = pool.poolObj[4][0]!;
        var label = heal.GetComponent<Text>()!;
        // Read before any frame runs, so it is the alpha from before the fade.
        float fullAlpha = label.color.a;
        f.RunFor(2.1f);
        Assert.False(heal.activeSelf);

        r.battle.ShowDamageText(45, -1, 1);
        Assert.Same(heal, pool.poolObj[4][0]);
        Assert.True(heal.activeSelf);
        Assert.Equal("45", label.text);
        // The first showing ended faded, so the alpha has to be put back when the copy is used
        // again.
        Assert.Equal(fullAlpha, label.color.a, 3);
        Assert.True(heal.GetComponent<PoolObjDell>()!.tw!.isPlaying);
        // 1.9 and then 2.1 s after the second showing bracket the two seconds, counted anew from
        // that call.
        f.RunFor(1.9f);
        Assert.True(heal.activeSelf);
        f.RunFor(0.2f);
        Assert.False(heal.activeSelf);
    }

    [Fact]
    public void A_copy_destroyed_from_outside_is_replaced_on_the_next_demand()
    {
        using var f = new BattleFixture(seed: 5);
        var r = f.StartInPlay();
        var pool = r.setting.Pool!;
        var first = pool.InstangeObj2(Vector3.Zero, Quaternion.Identity)!;
        GameObject.Destroy(first);
        // One frame lets the destruction take effect; the slot then still refers to a dead object.
        f.Tick();
        var next = pool.InstangeObj2(Vector3.Zero, Quaternion.Identity)!;
        Assert.NotSame(first, next);
        // The replacement goes into the same first slot, so the dead copy does not use up room in
        // the pool.
        Assert.Same(next, pool.poolObj[2][0]);
        Assert.False(next.IsDestroyed);
    }

    [Theory]
    [InlineData(0, 30)]
    [InlineData(1, 31)]
    [InlineData(2, 31)]
    public void Low_graphics_plays_the_effect_s_sound_and_makes_no_object(int kind, int sound)
    {
        using var f = new BattleFixture(seed: 6);
        // Stored before the battle starts, so the setting is already there when the scene is
        // built.
        Prefs.SetInt("GraficSetting", 1);
        var r = f.StartInPlay();
        var pool = r.setting.Pool!;
        int before = f.Host.Scene.AllObjects.Count;
        var made = kind switch
        {
            0 => pool.InstangeObj0(At, Quaternion.Identity),
            1 => pool.InstangeObj1(At, Quaternion.Identity),
            _ => pool.InstangeObj2(At, Quaternion.Identity),
        };
        // Null is the normal answer at low graphics, so a caller must not use the result
        // unchecked.
        Assert.Null(made);
        Assert.Equal(before, f.Host.Scene.AllObjects.Count);
        Assert.Contains(f.Host.Sounds().Played, p => p.OneShot && p.Clip == r.sound.audioSoce[sound]!.name);
        // Kind 3, the numbers, is still shown at low graphics.
        Assert.NotNull(pool.InstangeObj3(At, Quaternion.Identity));
    }

    [Fact]
    public void A_long_fight_keeps_its_effect_copies_within_the_pools()
    {
        using var f = new BattleFixture(seed: 7);
        var r = f.StartInPlay();
        PlayerHP = PlayerMaxHP = 10_000_000;
        int most = 0;
        for (int i = 0; i < 120; i++)
        {
            // Refilled each round so the enemy survives all 120 attacks and the fight stays in one
            // room for its 30 s.
            EnemyHP = EnemyMaxHP = 10_000_000;
            r.battle.DoPlayerAttack(0);
            r.battle.ShowDamageText(10, -1, 1);
            f.RunFor(0.25f);
            // Counts idle copies too, since AllObjects also holds inactive objects.
            most = Math.Max(most, f.Host.Scene.AllObjects.Count(o => o.GetComponent<PoolObjDell>() != null));
        }
        int slots = r.setting.Pool!.poolObj.Sum(g => g.Length);
        // The upper bound is the number of slots over all kinds; the lower bound of 1 keeps the
        // test from passing when no copies were made at all.
        Assert.InRange(most, 1, slots);
    }

    [Fact]
    public void A_one_off_effect_shown_again_is_its_last_copy_from_its_first_frame_at_its_new_place()
    {
        using var f = new BattleFixture(seed: 5);
        var r = f.StartInPlay();
        var view = r.setting.gameView!;
        var template = view.effObj.First(t => t != null)!;
        var anchors = r.setting.battleFanction!.effPos;
        var first = r.setting.effects.Show(template, new Vector3(100, 200, 0), anchors[1]!.transform.parent, 2f);
        // The baseline is taken with the first copy already made, so the equal count at the end
        // means that the second showing added none.
        var seen = f.Host.Scene.AllObjects.Count(o => o.name == template.name + "(Clone)");
        var anim = first.GetComponent<EffectAnimation>()!;
        f.RunFor(1f);
        // The animation must have left its first frame here, or finding that frame after the
        // second showing would prove nothing about a restart.
        Assert.NotSame(anim.frames[0], anim.image!.sprite);
        f.RunFor(1.1f);
        Assert.False(first.activeSelf);
        Assert.False(first.IsDestroyed);

        // shown again under the other anchor: the same copy, at once on its first frame, there, for its full time
        var again = r.setting.effects.Show(template, new Vector3(300, 400, 0), anchors[0]!.transform.parent, 2f);
        Assert.Same(first, again);
        Assert.True(again.activeSelf);
        // Checked without a tick in between: the first frame is set by the showing itself, so the
        // old last frame is never seen.
        Assert.Same(anim.frames[0], anim.image!.sprite);
        Assert.Same(anchors[0]!.transform.parent, again.transform.parent);
        Assert.Equal(new Vector3(300, 400, 0), again.transform.position);
        // 1.5 and then 2.1 s bracket the full two seconds, so no time is carried over from the
        // first showing.
        f.RunFor(1.5f);
        Assert.True(again.activeSelf);
        f.RunFor(0.6f);
        Assert.False(again.activeSelf);
        Assert.Equal(seen, f.Host.Scene.AllObjects.Count(o => o.name == template.name + "(Clone)"));
    }
}
