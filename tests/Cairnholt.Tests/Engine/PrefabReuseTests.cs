/*
 * Checks the life of prefab copies that are shelved when destroyed and handed out again. A test
 * instantiates a copy, spoils its state, destroys it and ticks the host, since the copy reaches
 * the shelf during that tick, then instantiates again and compares. Because the same instances
 * return, references taken in the first life still point at the reused object, and Counter's
 * totals run on across lives. The reset delegate restores what the template itself set, and a
 * template without one cannot stock copies.
 */
using System.Numerics;
using Cairnholt.Engine;

namespace Cairnholt.Tests.Engine;

/// <summary>A template that takes its destroyed copies back hands them out again as new objects.</summary>
public class PrefabReuseTests
{
    /// <summary>
    /// Counts lifecycle calls. Reuse keeps the component instance and nothing sets the totals back,
    /// so 2 awakes mean a second life and not a double call.
    /// </summary>
    sealed class Counter : Component
    {
        public int setting, awakes, enables, starts, destroys;
        protected override void Awake() => awakes++;
        protected override void OnEnable() => enables++;
        protected override void Start() => starts++;
        protected override void OnDestroy() => destroys++;
    }

    /// <summary>
    /// Builds and resets with the same values, which must be kept in step. The reset leaves out
    /// velocity, isKinematic and scale, so where a test finds those restored, reuse itself did it.
    /// </summary>
    static Prefab Template(int setting = 7) => new("Thing", s =>
    {
        var go = s.Create("Thing");
        go.AddComponent<Counter>().setting = setting;
        go.AddComponent<Rigidbody>().mass = 3f;
        go.AddComponent<SphereCollider>().radius = 0.2f;
        return go;
    })
    {
        reset = go =>
        {
            go.GetComponent<Counter>()!.setting = setting;
            go.GetComponent<Rigidbody>()!.mass = 3f;
            go.GetComponent<SphereCollider>()!.radius = 0.2f;
        },
    };

    [Fact]
    public void A_destroyed_copy_comes_back_as_a_new_object_with_its_settings_and_a_fresh_life()
    {
        using var host = TestHost.Create();
        var prefab = Template();
        var parent = host.Scene.Create("Field");
        var first = prefab.Instantiate(new Vector3(1, 2, 3), Quaternion.CreateFromYawPitchRoll(1, 0, 0), parent.transform);
        host.Tick(1f / 64);
        var c = first.GetComponent<Counter>()!;
        // Spoils both kinds of state: the setting is the reset delegate's to restore, while the
        // kinematic flag, velocity and scale are not mentioned there.
        c.setting = 99;
        var rb = first.GetComponent<Rigidbody>()!;
        rb.isKinematic = true;
        rb.velocity = new Vector3(5, 0, 0);
        first.transform.localScale = new Vector3(2, 2, 2);
        int oldId = first.id;

        GameObject.Destroy(first);
        host.Tick(1f / 64);
        Assert.True(first.IsDestroyed);
        Assert.DoesNotContain(first, host.Scene.AllObjects);
        Assert.Equal(1, prefab.Shelved);
        Assert.Equal(1, c.destroys);

        // Called without a place or parent, so the copy must come back at the scene's root with
        // default placement, not at (1, 2, 3) under Field.
        var again = prefab.Instantiate();
        Assert.Same(first, again);
        Assert.Equal(0, prefab.Shelved);
        // The instance is the same but the id is new and higher, so an id noted in the first life
        // does not match the second.
        Assert.NotEqual(oldId, again.id);
        Assert.True(again.id > oldId);
        Assert.False(again.IsDestroyed);
        Assert.Contains(again, host.Scene.RootObjects);
        Assert.Null(again.transform.parent);
        Assert.Equal(Vector3.Zero, again.transform.position);
        Assert.Equal(Quaternion.Identity, again.transform.rotation);
        Assert.Equal(Vector3.One, again.transform.localScale);
        Assert.Equal(7, c.setting);
        Assert.False(rb.isKinematic);
        Assert.Equal(Vector3.Zero, rb.velocity);
        // Awake and OnEnable run again inside Instantiate, but Start waits for the next tick: its
        // count is still 1 here and becomes 2 below.
        Assert.Equal((2, 2, 1), (c.awakes, c.enables, c.starts));
        host.Tick(1f / 64);
        Assert.Equal(2, c.starts);
        Assert.Equal("Thing(Clone)", again.name);
    }

    [Fact]
    public void What_was_pending_on_the_old_copy_does_not_reach_the_new_one()
    {
        using var host = TestHost.Create();
        var prefab = Template();
        var go = prefab.Instantiate();
        // Leaves a destroy due in 1 second and a 2 second move pending, then destroys the copy at
        // once. The 1.5 second run below passes the first deadline and falls in the middle of the
        // move, so either one would show if it still held.
        GameObject.Destroy(go, 1f);
        Tween.Move(go.transform, new Vector3(10, 0, 0), 2f);
        GameObject.Destroy(go);
        host.Tick(1f / 64);

        var again = prefab.Instantiate(new Vector3(0, 5, 0), Quaternion.Identity);
        Assert.Same(go, again);
        host.RunFor(1.5f);
        Assert.False(again.IsDestroyed);
        // it falls, but the old copy's move to x 10 is gone
        Assert.Equal(0f, again.transform.position.X, 4);
        Assert.Equal(0f, again.transform.position.Z, 4);
    }

    [Fact]
    public void Copies_are_not_taken_back_across_scenes_or_with_children_of_their_own()
    {
        using var host = TestHost.Create();
        host.Scenes.Register("Other", _ => { });
        var prefab = Template();
        var withChild = prefab.Instantiate();
        // a child given to a copy in play is not the template's: that copy is destroyed as any other object
        host.Scene.Create("Child", withChild.transform);
        GameObject.Destroy(withChild);
        host.Tick(1f / 64);
        Assert.Equal(0, prefab.Shelved);

        var plain = prefab.Instantiate();
        GameObject.Destroy(plain);
        host.Tick(1f / 64);
        Assert.Equal(1, prefab.Shelved);
        // The shelved copy belongs to the scene being left, so the template must build a new one
        // for the scene that is now loaded.
        host.LoadSceneNow("Other");
        var fresh = prefab.Instantiate();
        Assert.NotSame(plain, fresh);
        Assert.Same(host.Scene, fresh.scene);

        // a scene going away takes its copies with it, they do not wait on the shelf
        var left = prefab.Instantiate();
        host.LoadSceneNow("Test");
        Assert.True(left.IsDestroyed);
        Assert.NotSame(left, prefab.Instantiate());
    }

    [Fact]
    public void Stocked_copies_are_handed_out_first_and_a_plain_template_cannot_stock()
    {
        using var host = TestHost.Create();
        var prefab = Template();
        GameObject? seen = null;
        // The callback is given the stocked copies, and seen ends up as the last one. It is on the
        // shelf, so the scene does not list it.
        prefab.Stock(3, go => seen = go);
        Assert.Equal(3, prefab.Shelved);
        Assert.NotNull(seen);
        Assert.DoesNotContain(seen, host.Scene.AllObjects);
        var a = prefab.Instantiate();
        var b = prefab.Instantiate();
        Assert.NotSame(a, b);
        Assert.Equal(1, prefab.Shelved);
        Assert.Equal(7, a.GetComponent<Counter>()!.setting);

        // Has no reset, so nothing could bring its copies back to their settings, and Stock
        // throws.
        var plain = new Prefab("Plain", s => s.Create("Plain"));
        Assert.Throws<InvalidOperationException>(() => plain.Stock(1));
    }

    [Fact]
    public void A_copy_comes_back_with_the_children_its_template_made()
    {
        using var host = TestHost.Create();
        var prefab = new Prefab("Ball", s =>
        {
            var go = s.Create("Ball");
            go.AddComponent<Counter>();
            var ring = s.Create("Ring", go.transform);
            ring.transform.localPosition = new Vector3(0, 1, 0);
            ring.AddComponent<Counter>().setting = 3;
            return go;
        })
        {
            reset = go =>
            {
                // Relies on the ring still being the first child, which holds because a copy given
                // further children is not taken back.
                var ring = go.transform.GetChild(0);
                ring.localPosition = new Vector3(0, 1, 0);
                ring.GetComponent<Counter>()!.setting = 3;
            },
        };
        var ball = prefab.Instantiate(new Vector3(5, 0, 0), Quaternion.Identity);
        var ring = ball.transform.GetChild(0).gameObject;
        ring.GetComponent<Counter>()!.setting = 8;
        ring.transform.localPosition = new Vector3(2, 2, 2);
        GameObject.Destroy(ball);
        host.Tick(1f / 64);
        Assert.True(ring.IsDestroyed);
        Assert.DoesNotContain(ring, host.Scene.AllObjects);
        Assert.Equal(1, prefab.Shelved);

        var again = prefab.Instantiate(new Vector3(7, 0, 0), Quaternion.Identity);
        Assert.Same(ball, again);
        Assert.Same(ring, again.transform.GetChild(0).gameObject);
        Assert.Same(again.transform, ring.transform.parent);
        Assert.False(ring.IsDestroyed);
        Assert.Contains(ring, host.Scene.AllObjects);
        Assert.DoesNotContain(ring, host.Scene.RootObjects);
        // The parent's new place (7, 0, 0) plus the ring's restored local offset (0, 1, 0); the
        // spoiled offset would give (9, 2, 2).
        Assert.Equal(new Vector3(7, 1, 0), ring.transform.position);
        var rc = ring.GetComponent<Counter>()!;
        Assert.Equal((3, 2, 2), (rc.setting, rc.awakes, rc.enables));
        host.Tick(1f / 64);
        Assert.Equal(2, rc.starts);
    }
}
