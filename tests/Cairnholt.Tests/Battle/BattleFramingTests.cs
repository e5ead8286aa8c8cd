/*
 * Checks the battle screen's layout by projecting table parts to screen points and by sending real
 * taps through the host. The table has to show in a band between the enemy's area above and the
 * party's below, with screen Y growing downwards. The first test needs only a built scene; the
 * other two start play first, since bursts and shots belong to it. Positions are sampled on grids,
 * and a failure message names the point that failed.
 */
using System.Numerics;
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Battle;

/// <summary>What the camera shows of the table between the enemy's part of the screen and the party's.</summary>
public class BattleFramingTests
{
    static Vector2 OnScreen(Camera cam, Vector3 world)
    {
        var s = cam.WorldToScreenPoint(world);
        // A point behind the camera can still project to believable X and Y values, so the depth
        // is checked before they are used.
        Assert.True(s.Z > 0, "behind the camera: " + world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// Projects six points of the part's top face, its near and far edges at the middle and at both
    /// sides. The width is given by the caller because the table's sides may hide a part's
    /// outermost ends.
    /// </summary>
    static void AssertInTableBand(Camera cam, GameObject part, float halfWidthShown)
    {
        var shape = part.GetComponent<ShapeRenderer>()!;
        var c = part.transform.position;
        var top = c + new Vector3(0, shape.size.Y / 2, 0);
        foreach (var dx in new[] { -0.5f, 0.5f })
            foreach (var dz in new[] { -halfWidthShown, 0f, halfWidthShown })
            {
                var p = OnScreen(cam, top + new Vector3(dx * shape.size.X, 0, dz));
                // The lower limit stays 110 above the party's top, so a part must clear that
                // margin as well as the party itself.
                Assert.True(p.Y > BattleScene.EnemyAreaHeight && p.Y < BattleScene.PartyTop - 110 && p.X > 0 && p.X < BattleScene.Width,
                    part.name + " corner at " + p);
            }
    }

    [Fact]
    public void The_drop_slot_the_catcher_and_the_critical_pocket_show_between_the_enemy_and_the_party()
    {
        using var f = new BattleFixture();
        var r = f.Start();
        var cam = r.table.camera;
        // The slot and the tray are siblings of the table's base, so they are looked up by name
        // from its parent.
        var root = r.table.baseObj.transform.parent!;
        AssertInTableBand(cam, root.Find("DropSlot")!.gameObject, BattleTable.HalfWidth - 0.2f);
        AssertInTableBand(cam, root.Find("CatcherTray")!.gameObject, BattleTable.HalfWidth - 0.3f);
        AssertInTableBand(cam, r.table.criticalZone.transform.Find("CriticalMouth")!.gameObject, 0.6f);
        AssertInTableBand(cam, r.table.criticalZone.transform.Find("CriticalPlate")!.gameObject, 0.6f);
        // the front edge spans most of the screen's width
        float left = OnScreen(cam, new Vector3(0, 0, -BattleTable.HalfWidth)).X, right = OnScreen(cam, new Vector3(0, 0, BattleTable.HalfWidth)).X;
        Assert.True(right - left > 0.8f * BattleScene.Width, "front edge " + left + ".." + right);
    }

    [Fact]
    public void Catch_bursts_anywhere_along_the_catcher_stay_clear_of_the_party_bar()
    {
        using var f = new BattleFixture();
        var r = f.StartInPlay();
        var pool = r.setting.Pool!;
        // Slot 0 is the party's bar; its top edge is the line no burst may cross.
        float barTop = r.view.HPBarSlider[0]!.GetComponent<RectTransform>()!.worldRect.y;
        var catcher = r.table.catcher.transform.position;
        var size = r.table.catcher.GetComponent<BoxCollider>()!.size;
        for (float x = -0.9f; x <= 0f; x += 0.3f)
            for (float z = -2f; z <= 2f; z += 0.5f)
            {
                // Bursts are placed at the top of the catcher's collider, the height from which
                // their screen position follows.
                var at = new Vector3(x, catcher.Y + size.Y / 2, z);
                // Both kinds of burst are tried at each point, as their rectangles may differ in
                // size.
                foreach (var burst in new[] { pool.InstangeObj1(at, Quaternion.Identity), pool.InstangeObj2(at, Quaternion.Identity) })
                {
                    var rect = burst!.GetComponent<RectTransform>()!.worldRect;
                    Assert.True(rect.y + rect.height <= barTop + 0.5f, burst.name + " at " + at + " reaches " + (rect.y + rect.height) + ", bar at " + barTop);
                }
            }
    }

    [Fact]
    public void In_the_whole_battle_screen_every_tap_over_the_table_throws_and_none_is_taken_by_the_overlays()
    {
        using var f = new BattleFixture();
        f.StartInPlay();
        int missed = 0;
        var misses = new List<Vector2>();
        for (float y = BattleScene.EnemyAreaHeight + 30; y < BattleScene.PartyTop - 120; y += 150)
            for (float x = 20; x < BattleScene.Width; x += 200)
            {
                // a shot counts the enemy's turn and skill charge down; kept high so the enemy neither attacks
                // nor starts a skill meanwhile, and no party skill starts by itself either
                GlobalParam.enemyAttackTurn = 50;
                // Both counters are set again for each tap, so every point starts from 50 and is
                // judged alone.
                GlobalParam.enemySkillChageNum = 50;
                // StartInPlay switched auto battle on, so it has to be turned off here.
                GlobalParam.autoBattleFlg = false;
                // Press and release get a frame each, so the host handles them as two separate
                // events.
                f.Host.PushPointer(new PointerEvent(PointerPhase.Down, new Vector2(x, y)));
                f.Tick();
                f.Host.PushPointer(new PointerEvent(PointerPhase.Up, new Vector2(x, y)));
                f.Tick();
                // Exactly one shot leaves 49. A tap that threw nothing leaves 50 and a double
                // throw leaves 48, and both are listed as misses.
                if (GlobalParam.enemyAttackTurn != 49) { missed++; misses.Add(new Vector2(x, y)); }
            }
        Assert.True(missed == 0, "taps that threw nothing: " + string.Join(" ", misses));
        // Had a tap or a stray attack ended play on the way, the later taps would not have been
        // tested in play.
        Assert.Equal(GlobalParam.STEP.GAME, GlobalParam.nowStep);
    }
}
