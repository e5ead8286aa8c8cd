using System.Numerics;
using Cairnholt.Engine;
using Cairnholt.Game;
using static Cairnholt.Game.GlobalParam;

namespace Cairnholt.Tests.Battle;

/// <summary>
/// What a player sees of rooms and numbers, read off the frame's draw list: rooms open from behind closed doors,
/// the room plate changes behind them, numbers belong to the side and the enemy they were shown on and stay
/// readable, and nothing of the battle's effects plays on under a result panel.
/// </summary>
public sealed class BattleRoomViewTests
{
    const float Width = BattleScene.Width;

    static List<UiDrawItem> Drawn(BattleFixture f) => UiDrawList.Build(f.Host.Scene);

    static bool DoorsShut(List<UiDrawItem> drawn)
    {
        var left = drawn.OfType<ImageDrawItem>().Single(i => i.Source.name == "DoorLeft").Rect;
        var right = drawn.OfType<ImageDrawItem>().Single(i => i.Source.name == "DoorRight").Rect;
        return left.xMax >= Width / 2 - 1 && right.xMin <= Width / 2 + 1;
    }

    static string? PlateText(List<UiDrawItem> drawn) =>
        drawn.OfType<TextDrawItem>().Where(t => t.Source.transform.parent?.gameObject.name == "RoomPlate")
            .Select(t => t.Text.PlainText).SingleOrDefault();

    /// <summary>The floating numbers drawn and still legible, as the rectangles their digits cover.</summary>
    static List<(Rect Box, string Text)> Numbers(List<UiDrawItem> drawn) =>
        drawn.OfType<TextDrawItem>()
            .Where(t => t.Source.GetComponent<FloatingNumber>() != null && t.Color.a > 0.35f)
            .Select(t =>
            {
                string s = t.Text.PlainText;
                float w = s.Length * (t.FontSize * 0.5f + Math.Max(1f, t.FontSize * 0.035f)), h = t.FontSize;
                var c = t.Rect.center;
                return (new Rect(c.X - w / 2, c.Y - h / 2, w, h), s);
            }).ToList();

    [Fact]
    public void A_room_starts_behind_closed_doors_which_open_on_its_enemy()
    {
        using var f = new BattleFixture();
        f.Start();
        f.Tick();
        float t = 0;
        // the floor's banner and the doors' pause: no empty hall shows first
        while (nowStep is STEP.NONE or STEP.GAMESTANDBY)
        {
            Assert.True(DoorsShut(Drawn(f)), $"the doors are open {t:F2} s into the floor, before its first enemy");
            f.Tick();
            t += BattleFixture.Frame;
            Assert.True(t < 3, "the first room never came");
        }
        // they stay shut (no opening to close again) until they open on the enemy
        for (float s = 0; s < 0.6f; s += BattleFixture.Frame)
        {
            Assert.True(DoorsShut(Drawn(f)), $"the doors moved {s:F2} s into the first room's stand-by");
            f.Tick();
        }
        Assert.True(f.RunUntilStep(STEP.GAME, 2f));
        f.RunFor(0.5f);
        Assert.False(DoorsShut(Drawn(f)));
        Assert.Equal("残り2体", PlateText(Drawn(f)));
    }

    [Fact]
    public void The_next_rooms_label_changes_only_behind_closed_doors()
    {
        using var f = new BattleFixture();
        var r = f.StartInPlay();
        foreach (var next in new[] { "残り1体", "ボスバトル" })
        {
            string before = PlateText(Drawn(f))!;
            r.battle.EnemyDead();
            bool changed = false;
            for (float s = 0; s < 2.5f; s += BattleFixture.Frame)
            {
                f.Tick();
                var drawn = Drawn(f);
                if (changed || PlateText(drawn) == before) continue;
                Assert.True(DoorsShut(drawn), $"the plate read {PlateText(drawn)} {s:F2} s after the enemy fell, with the doors open");
                changed = true;
            }
            Assert.True(changed);
            Assert.Equal(next, PlateText(Drawn(f)));
            Assert.Equal(STEP.GAME, nowStep);
        }
    }

    [Fact]
    public void A_hits_number_ends_with_the_enemy_it_hit_and_a_late_hit_shows_none_on_the_next()
    {
        using var f = new BattleFixture();
        var r = f.StartInPlay();
        r.battle.EnemyHitDamage(1, 0, -1, -1);
        f.Tick();
        Assert.NotEmpty(Numbers(Drawn(f)));
        r.battle.EnemyDead();
        f.RunFor(0.4f);
        Assert.Empty(Numbers(Drawn(f)));
        // hits still on their way when it fell land in the stand-by, on no one
        for (int i = 0; i < 3; i++) r.battle.EnemyHitDamage(1, i, -1, -1);
        Assert.True(f.RunUntilStep(STEP.GAME, 2f));
        Assert.DoesNotContain(Numbers(Drawn(f)), n => n.Box.yMax < BattleScene.EnemyAreaHeight);
    }

    [Fact]
    public void Numbers_of_a_busy_turn_never_cover_each_other_and_stay_on_their_side()
    {
        using var f = new BattleFixture();
        var r = f.StartInPlay();
        EnemyMaxHP = EnemyHP = 1_000_000;
        PlayerMaxHP = PlayerHP = 1_000_000;
        for (int i = 0; i < 12; i++) r.battle.EnemyHitDamage(i % 4 == 3 ? 3 : 1, i % 3, -1, -1);
        for (int i = 0; i < 4; i++) r.battle.PlayerDamage();
        r.battle.DoHeal(1, 5, 0);
        int seen = 0;
        for (float s = 0; s < 2.2f; s += BattleFixture.Frame)
        {
            f.Tick();
            var numbers = Numbers(Drawn(f));
            seen = Math.Max(seen, numbers.Count);
            for (int a = 0; a < numbers.Count; a++)
            {
                var (box, text) = numbers[a];
                bool enemySide = box.yMax < BattleScene.EnemyAreaHeight;
                // the party's numbers show over its bar and windows, not in the catcher's tray above them
                Assert.True(enemySide || box.yMin >= BattleScene.PartyTop - 150, $"{text} drawn at {box}, above the party's strip");
                for (int b = a + 1; b < numbers.Count; b++)
                    Assert.False(box.Overlaps(numbers[b].Box), $"{text} at {box} covers {numbers[b].Text} at {numbers[b].Box}, {s:F2} s in");
            }
        }
        Assert.True(seen >= 10, "only " + seen + " numbers were legible at once");
    }

    [Fact]
    public void Effects_end_when_a_result_panel_covers_the_table()
    {
        using var f = new BattleFixture();
        var r = f.StartInPlay();
        leaderSkillParam[13] = 0;
        PlayerHP = 0;
        nextStep = STEP.GAMEOVER;
        f.RunFor(1.7f);
        var pool = r.setting.Pool!;
        pool.InstangeObj2(r.table.objectDropPos[0]!.position, Quaternion.Identity);
        pool.InstangeObj0(new Vector3(600, 1500, 0), Quaternion.Identity);
        r.battle.DoBomDamage();
        r.view.InstanceEff(0, 0);
        var panel = r.game.gameOverObj!;
        Assert.True(f.Host.RunUntil(() => panel.activeSelf, 2f, BattleFixture.Frame));

        static bool IsEffect(UiDrawItem i) => i.Source.GetComponent<EffectAnimation>() != null || i.Source.GetComponent<FloatingNumber>() != null;
        f.Tick();
        Assert.DoesNotContain(Drawn(f), IsEffect);
        // the catcher still pays under the panel: what it sets off is not drawn there either
        pool.InstangeObj1(r.table.objectDropPos[0]!.position, Quaternion.Identity);
        pool.InstangeObj2(r.table.objectDropPos[0]!.position, Quaternion.Identity);
        f.Tick();
        Assert.DoesNotContain(Drawn(f), IsEffect);
    }
}
