/*
 * Checks how the battle view moves its displayed values over time: HP bars that roll toward the
 * real HP, a combo count that lapses, and pop-ups and effects that switch themselves off. The bar
 * and combo tests put a bare GameView into a small host and set GlobalParam by hand, which is why
 * they reset that shared state first. The others need the labels, sounds and lights of a full
 * BattleFixture. Time passes only through ticks, at 1/64 s a frame in the bare host, so expected
 * values can be worked out frame by frame.
 */
using Cairnholt.Engine;
using Cairnholt.Game;
using static Cairnholt.Game.GlobalParam;

namespace Cairnholt.Tests.Battle;

/// <summary>The battle view's rolling HP bars, combo timers and pick-up pop-up.</summary>
public class BattleViewTests
{
    /// <summary>
    /// Draining from 1000 to 943 covers 57 as ten steps of 5 and seven of 1. Filling from 100 to
    /// 250 takes one step of 100 and five of 10. A real value of -20 is treated as 0, so 30 drains
    /// in six steps of 5.
    /// </summary>
    [Theory]
    [InlineData(1000, 943, new[] { 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 1, 1, 1, 1, 1, 1, 1 })]
    [InlineData(100, 250, new[] { 100, 10, 10, 10, 10, 10 })]
    [InlineData(30, -20, new[] { 5, 5, 5, 5, 5, 5 })]
    public void Hp_bar_steps_toward_the_real_value_draining_slowly_and_filling_fast(int shown, int real, int[] steps)
    {
        float v = shown;
        var seen = new List<int>();
        // The limit of 100 steps turns a bar that never arrives into a failed comparison instead
        // of an endless loop.
        for (int i = 0; i < 100 && v != Math.Max(real, 0); i++)
        {
            float next = GameView.StepToward(v, real);
            seen.Add((int)Math.Abs(next - v));
            v = next;
        }
        Assert.Equal(steps, seen);
        Assert.Equal(Math.Max(real, 0), v);
    }

    static GameView View(Host host)
    {
        var go = host.Scene.Create("View");
        return go.AddComponent<GameView>();
    }

    [Fact]
    public void The_party_bar_rolls_one_step_a_frame_and_a_new_enemy_shows_full_at_once()
    {
        ResetForTests();
        using var host = TestHost.Create(2);
        PlayerMaxHP = PlayerHP = 1000;
        var view = View(host);
        host.Tick(1 / 64f);
        Assert.Equal(1000, view.tmpPlayerHP);
        PlayerHP = 943;
        host.Tick(1 / 64f);
        Assert.Equal(995, view.tmpPlayerHP);
        // From 995 to 943 there are nine steps of 5 and seven of 1 left, which is exactly 16
        // frames.
        host.RunFor(16 / 64f);
        Assert.Equal(943, view.tmpPlayerHP);

        EnemyMaxHP = EnemyHP = 500;
        // The enemy's shown value must jump straight to 500 with no tick in between.
        view.SetHP();
        Assert.Equal(500, view.tmpEnemyHP);
    }

    [Fact]
    public void Combo_grows_with_hits_within_3_s_and_expires_5_s_after_the_third()
    {
        ResetForTests();
        using var host = TestHost.Create(2);
        // Hits count only during play: the last check repeats the call under GAMEOVER and the
        // count stays as it was.
        nowStep = STEP.GAME;
        var view = View(host);
        host.Tick(1 / 64f);
        // Hit times in seconds. The first gaps of 1 s keep the combo growing, and the 4 s gap
        // before the last hit starts it again at 1.
        var hits = new[] { 0f, 1f, 2f, 6f };
        var counts = new List<int>();
        float t = 0;
        foreach (var at in hits)
        {
            host.RunFor(at - t);
            t = at;
            view.ShowCombo();
            counts.Add(comboCount);
        }
        Assert.Equal(new[] { 1, 2, 3, 1 }, counts);
        // The mission keeps the best combo, so it stays at 3 after the count has fallen back.
        Assert.Equal(3, Prefs.GetInt("GiftMissonProgress4"));
        Assert.Equal(1, view.tmpComboCount);

        nowStep = STEP.GAMEOVER;
        view.ShowCombo();
        Assert.Equal(1, comboCount);
    }

    [Fact]
    public void A_pick_up_of_rarity_5_shows_its_own_name_and_colour_and_one_past_the_names_the_last()
    {
        using var f = new BattleFixture(seed: 21);
        var r = f.Start();
        f.Tick();
        var item = new int[15];
        // Slot 0 holds the item's ID and slot 12 its rearty, the two values the pop-up text is
        // made from.
        item[0] = 3;
        item[12] = 5;
        r.view.ShowGetItem(item, 0);
        var label = r.view.getItemText[0]!;
        Assert.Equal("[ミシック] " + ItemData.ItemNameJp[3], label.text);
        Assert.Equal(r.setting.reartyColor[5], label.color);
        Assert.NotEqual(r.setting.reartyColor[4], label.color);
        Assert.True(r.view.getItemWindowTW!.gameObject.activeSelf);
        // 9 lies past the last rarity name, so the name must stop at the last one and not run off
        // the table.
        item[12] = 9;
        r.view.ShowGetItem(item, 0);
        Assert.Equal("[ミシック] " + ItemData.ItemNameJp[3], label.text);
        f.RunFor(1.35f);
        Assert.False(r.view.getItemWindowTW!.gameObject.activeSelf);

        // A slot of -1 means that the item found no room, and the message replaces the item's
        // name.
        r.view.ShowGetItem(item, -1);
        Assert.Equal("これ以上アイテムを持てない!", label.text);
    }

    [Fact]
    public void Low_graphics_plays_a_sound_for_catch_effects_and_still_shows_numbers()
    {
        using var f = new BattleFixture(seed: 22);
        // Set before Start, because the battle takes up the setting as it begins.
        Prefs.SetInt("GraficSetting", 1);
        var r = f.Start();
        f.Tick();
        Assert.True(lowEffFlg);
        var pool = r.setting.Pool!;
        // The catch effect gives no object in this mode and plays its sound instead, so callers
        // must accept null. Damage numbers from InstangeObj3 still appear and switch off by
        // themselves.
        Assert.Null(pool.InstangeObj2(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity));
        Assert.Contains(f.Host.Sounds().Played, p => p.OneShot && p.Clip == r.sound.audioSoce[31]!.name);
        var number = pool.InstangeObj3(new System.Numerics.Vector3(300, 400, 0), System.Numerics.Quaternion.Identity);
        Assert.NotNull(number);
        f.RunFor(2.1f);
        Assert.False(number!.activeSelf);
    }

    [Theory]
    [InlineData(0, true, 1f)]
    [InlineData(1, false, 0.8f)]
    public void Low_graphics_switches_the_torch_off_and_dims_the_day_light(int graphicSetting, bool torchOn, float day)
    {
        using var f = new BattleFixture(seed: 4);
        Prefs.SetInt("GraficSetting", graphicSetting);
        var r = f.Start();
        f.Tick();
        Assert.Equal(torchOn, r.game.torchLight!.activeSelf);
        Assert.Equal(day, r.game.DayLight!.intensity, 3);
        // what the window lights the table with
        var lights = new List<Light>();
        Light.Collect(f.Host.Scene, lights);
        Assert.Contains(r.game.DayLight, lights);
        // A switched-off torch must also be missing from the collected lights, where it would be
        // the only point light; otherwise it would go on lighting the table while hidden.
        Assert.Equal(torchOn, lights.Exists(l => l.type == LightType.Point));
    }
}
