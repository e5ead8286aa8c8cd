/*
 * Steps a battle frame by frame and checks what is visible at each moment, judging by active
 * flags, on-screen rectangles, label text and place in the hierarchy. Each test starts a
 * BattleFixture, either at the floor banner with Start or already in play with StartInPlay, then
 * kills enemies, fires shots or changes the GlobalParam state and lets frames pass. Measured size
 * matters as well as the active flag, since an object can be active yet shrunk to nothing.
 */
using System.Numerics;
using Cairnholt.Engine;
using Cairnholt.Game;
using static Cairnholt.Game.GlobalParam;

namespace Cairnholt.Tests.Battle;

/// <summary>What the battle screen shows at each moment of a room: nothing early, nothing stale.</summary>
public class BattleScreenStateTests
{
    /// <summary>Position of an object in the canvas's draw order (later draws over earlier).</summary>
    static int DrawOrder(BattleScene.Refs r, GameObject o)
    {
        // Climbs from a known canvas child to the root, then finds the object in the walk over the
        // whole tree. Inactive objects are included so that hidden panels have a position too. An
        // object outside this canvas gives -1, which would compare as under everything.
        var canvas = r.view.HPBarSlider[0]!.transform;
        while (canvas.parent != null) canvas = canvas.parent;
        return canvas.gameObject.GetComponentsInChildren<Transform>(true).ToList().IndexOf(o.transform);
    }

    [Fact]
    public void The_turn_badge_shows_only_while_an_enemy_stands()
    {
        using var f = new BattleFixture(seed: 4);
        var r = f.Start();
        var badge = r.view.turnBadge!;
        // Ten frames in, the floor banner is still up and no enemy stands yet.
        f.Tick(10);
        Assert.Equal(STEP.GAMESTANDBY, nowStep);
        Assert.False(badge.activeInHierarchy, "an empty badge during the floor banner");
        Assert.True(f.RunUntilStep(STEP.GAME, 3f));
        f.Tick();
        Assert.True(badge.activeInHierarchy);
        Assert.Equal(enemyAttackTurn.ToString(), r.view.enemyAttackTurn!.text);

        // Two kills carry the run from its first room to the boss room, and the badge must go and
        // return each time.
        for (int room = 1; room <= 2; room++)
        {
            r.battle.EnemyDead();
            f.Tick(2);
            Assert.False(badge.activeInHierarchy, "a dead enemy's count");
            Assert.True(f.RunUntilStep(STEP.GAME, 3f));
            f.Tick();
            Assert.True(badge.activeInHierarchy);
        }
        Assert.True(bossFlg);
        r.battle.EnemyDead();
        f.RunFor(6f);
        Assert.Equal(STEP.GAMECLEAR, nowStep);
        Assert.False(badge.activeInHierarchy, "a stale count after the boss is dead");
    }

    [Fact]
    public void Two_shots_in_the_tenth_of_a_second_before_the_attack_never_show_a_negative_turn_count()
    {
        using var f = new BattleFixture(seed: 4);
        var r = f.StartInPlay();
        // One turn is left, so the first shot brings the count to 0 and the second to -1 before
        // the attack is carried out. The label has to stop at 0 while the variable goes below it,
        // and the attack then restores the full count.
        enemyAttackTurn = 1;
        f.Shoot();
        f.Shoot();
        Assert.True(enemyAttackTurn < 0);
        Assert.Equal("0", r.view.enemyAttackTurn!.text);
        f.RunFor(0.5f);
        Assert.Equal(enemyMaxAttackTurn.ToString(), r.view.enemyAttackTurn!.text);
    }

    [Fact]
    public void The_next_enemy_shows_only_once_the_doors_have_closed_over_it()
    {
        using var f = new BattleFixture(seed: 4);
        var r = f.StartInPlay();
        var left = r.view.doorTween[0]!.GetComponent<RectTransform>()!;
        r.battle.EnemyDead();
        bool seenClosed = false;
        for (int i = 0; i < 160; i++)
        {
            f.Tick();
            var enemy = r.battle.instanceEnemyObj;
            var door = left.worldRect;
            // closed: the left door's right edge reaches the middle of the screen
            bool closed = door.x + door.width >= BattleScene.Width / 2 - 1;
            // Latched, because the doors open again afterwards and the enemy may then be seen.
            // What matters is that they had closed at some earlier frame or at this one.
            seenClosed |= closed;
            // An enemy that is active but scaled down to a pixel or less counts as not shown.
            bool shows = enemy != null && enemy.activeInHierarchy && enemy.GetComponent<RectTransform>()!.worldRect.width > 1;
            if (shows && !seenClosed) Assert.Fail("the next enemy shows at frame " + i + " with the doors still open");
        }
        Assert.True(seenClosed);
        var shown = r.battle.instanceEnemyObj!;
        Assert.True(shown.activeInHierarchy);
        Assert.True(shown.GetComponent<RectTransform>()!.worldRect.width > 100);
        Assert.Same(GameAtlas.Enemy(enemyID), shown.GetComponent<Image>()!.sprite);
        Assert.Equal(STEP.GAME, nowStep);
    }

    [Fact]
    public void The_floor_banner_leaves_no_small_copy_while_it_shrinks_away()
    {
        using var f = new BattleFixture(seed: 4);
        var r = f.Start();
        var banner = r.view.gametext[0]!;
        // Starting at -1 keeps the first frame from counting as still, even when the banner is
        // hidden and its height is 0.
        float last = -1;
        int still = 0;
        for (int i = 0; i < 64 * 3; i++)
        {
            f.Tick();
            float height = banner.activeInHierarchy ? banner.GetComponent<RectTransform>()!.worldRect.height : 0;
            // Counts frames in a row whose height changed by less than half a pixel. Any real
            // movement sets it back to 0, so the size check below applies just to a banner that
            // has rested for eight frames.
            still = MathF.Abs(height - last) < 0.5f ? still + 1 : 0;
            last = height;
            // once it stops moving, a banner is either big enough to read or gone
            if (still >= 8) Assert.True(height >= 150 || height < 2, "frame " + i + ": a banner stays " + height + " high");
        }
    }

    [Fact]
    public void The_alert_toast_is_off_at_rest_pops_up_to_its_full_size_and_goes_away_whole()
    {
        using var f = new BattleFixture(seed: 4);
        var r = f.StartInPlay();
        var alerts = r.setting.ararrtControoler!;
        var toast = alerts.arrartWindow!;
        // Reports 0 for a hidden toast, so one measure covers both switched off and shrunk away.
        float Width() => toast.activeInHierarchy ? toast.GetComponent<RectTransform>()!.worldRect.width : 0;
        Assert.Equal(0, Width());

        alerts.ShowArrart(30);
        f.RunFor(0.5f);
        Assert.True(Width() > 900, "the toast stays " + Width() + " wide once shown");
        Assert.Equal("所持アイテムが多すぎます！", alerts.arrartText!.text);

        // Together with the half second above, the toast has had 2 s to appear and leave.
        f.RunFor(1.5f);
        Assert.Equal(0, Width());
        // and a second one shows as the first did
        alerts.ShowArrart(2);
        // A hide that left the toast's scale or state changed would show here as a second toast
        // that is too narrow.
        f.RunFor(0.5f);
        Assert.True(Width() > 900);
    }

    [Fact]
    public void Damage_numbers_draw_under_the_doors_and_the_pick_up_pop_up_over_the_result_panels()
    {
        using var f = new BattleFixture();
        var r = f.StartInPlay();
        var numbers = r.setting.damageCanvas!.gameObject;
        // A lower index draws earlier, so the numbers must come before both the doors that slide
        // over them.
        foreach (var door in r.view.doorTween) Assert.True(DrawOrder(r, numbers) < DrawOrder(r, door!.gameObject));
        var pop = r.view.getItemWindowTW!.gameObject;
        Assert.True(DrawOrder(r, pop) > DrawOrder(r, r.game.gameClearObj!));
        Assert.True(DrawOrder(r, pop) > DrawOrder(r, r.game.gameOverObj!));
        Assert.True(DrawOrder(r, pop) > DrawOrder(r, r.view.materialWindow!.gameObject));
    }

    [Theory]
    [InlineData(new[] { 0, 1, 2, -1, -1 })]
    [InlineData(new[] { 0, -1, 2, -1, 4 })]
    [InlineData(new[] { 0, 1, 2, 3, 4 })]
    [InlineData(new[] { 0, -1, -1, -1, -1 })]
    public void A_short_party_sits_centred_in_its_row(int[] slots)
    {
        using var f = new BattleFixture();
        var r = f.StartInPlay();
        // as the stage start leaves them: a window for each slot that holds a unit
        for (int i = 0; i < 5; i++) r.setting.charaWindow[i]!.gameObject.SetActive(slots[i] >= 0);
        f.Tick();
        // Hidden windows are dropped, so for slots 0, -1, 2, -1, 4 three rectangles remain and the
        // gaps between them must have closed up.
        var shown = r.setting.charaWindow.Where(w => w!.gameObject.activeSelf).Select(w => w!.GetComponent<RectTransform>()!.worldRect).ToList();
        Assert.Equal(slots.Count(s => s >= 0), shown.Count);
        float left = shown.Min(s => s.x), right = shown.Max(s => s.x + s.width);
        // The space left of the first window must equal the space right of the last: a row from
        // 200 has to end at Width - 200.
        Assert.True(MathF.Abs(left - (BattleScene.Width - right)) < 1f, "row " + left + ".." + right);
        for (int i = 1; i < shown.Count; i++) Assert.True(shown[i].x > shown[i - 1].x + shown[i - 1].width, "windows overlap");
    }

    [Fact]
    public void The_result_summary_follows_what_the_table_still_pays_after_the_panel_is_up()
    {
        using var f = new BattleFixture(seed: 4);
        var r = f.StartInPlay();
        // Marking the current enemy as the boss makes its death end the run, which saves playing
        // through the earlier rooms.
        bossFlg = true;
        r.battle.EnemyDead();
        f.RunFor(5.3f);
        Assert.True(r.game.gameClearObj!.activeSelf);
        // The same label is kept for the checks after the box, so they prove that it is rewritten
        // while the panel stays open.
        var summary = r.view.resultSummary[0]!;
        Assert.Contains("獲得アイテム " + getItemCount + "個", summary.text);
        // a treasure box falls in while the panel is up
        var box = r.table.templates[1].Instantiate();
        // The copy needs its setting before the next frame, because it is placed right on the
        // catcher and is collected within the three ticks below.
        box.GetComponent<CoinEffect>()!.setting = r.setting;
        box.transform.position = r.table.catcher.transform.position;
        int before = getItemCount;
        f.Tick(3);
        Assert.Equal(before + 1, getItemCount);
        Assert.Contains("獲得アイテム " + getItemCount + "個", summary.text);
        Assert.Contains("所持ゴールド <color=#ffe27a>" + haveGold + "</color>", summary.text);
    }
}
