/*
 * Drives the engine's physics from outside. Apart from the check of the Jitter2 reserve, a test
 * builds a few objects in the scene of its own host, advances time with Tick or RunFor, then reads
 * transforms, velocities or logged callbacks. Floor, Coin and Make supply the common bodies, while
 * Recorder, Sweeper and Eater act from inside the running loop. Recorder's list is static and
 * outlives a test, so a test that reads it clears it before building its scene.
 */
using System.Numerics;
using Cairnholt.Engine;

namespace Cairnholt.Tests.Engine;

public class PhysicsTests
{
    /// <summary>
    /// Logs callbacks as text in the order they arrive, from whichever objects carry it. Trigger
    /// lines name the other object, but a collision line gives its tag, so renaming the floor
    /// leaves "B hit Floor" intact while retagging it does not.
    /// </summary>
    sealed class Recorder : Component
    {
        public static readonly List<string> events = new();
        protected override void OnTriggerEnter(Collider other) => events.Add(name + " enter " + other.name);
        protected override void OnTriggerExit(Collider other) => events.Add(name + " exit " + other.name);
        protected override void OnCollisionEnter(Collision collision) => events.Add(name + " hit " + collision.gameObject.tag);
    }

    /// <summary>
    /// Carries a kinematic body towards negative x. The target comes from the start position and
    /// the total time, not from where the body is now, so errors do not add up: start 1, speed 1
    /// and t 2 give x -1.
    /// </summary>
    sealed class Sweeper : Component
    {
        public Rigidbody? rb;
        public float speed = 1f;
        Vector3 start;
        float t;
        protected override void Start() => start = transform.position;
        protected override void Update()
        {
            t += Time.deltaTime;
            rb!.MovePosition(start - new Vector3(speed * t, 0, 0));
        }
    }

    /// <summary>
    /// Has a collider but no Rigidbody, which makes it static. Half of the 0.5 thickness is 0.25,
    /// so a centre at y -0.25 puts the top surface at y 0.
    /// </summary>
    static GameObject Floor(Scene scene, string tag = "Floor")
    {
        var floor = scene.Create("Floor");
        floor.tag = tag;
        floor.transform.position = new Vector3(0, -0.25f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(10, 0.5f, 10);
        return floor;
    }

    /// <summary>
    /// Lying flat on the floor, a coin 0.07 high has its centre at y 0.035; standing on its edge it
    /// would be at its radius, 0.18. Height ranges such as 0.02 to 0.04 rely on that gap to tell
    /// the two apart.
    /// </summary>
    static Rigidbody Coin(Scene scene, string name, Vector3 at, float mass = 1f)
    {
        var go = scene.Create(name);
        go.tag = "Coin";
        go.transform.position = at;
        var c = go.AddComponent<CylinderCollider>();
        c.radius = 0.18f;
        c.height = 0.07f;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    [Fact]
    public void The_physics_reserve_finds_every_part_of_Jitter2_it_sizes()
    {
        // the parts are reached by name: an upgrade that renames one would quietly bring back allocation in play
        Assert.Empty(JitterReserve.Unreached());
    }

    [Fact]
    public void A_falling_coin_lands_flat_on_a_static_floor_and_falls_asleep()
    {
        using var host = TestHost.Create();
        Floor(host.Scene);
        var coin = Coin(host.Scene, "Coin", new Vector3(0, 1f, 0));
        host.RunFor(0.2f);
        Assert.True(coin.transform.position.Y < 1f, "the coin falls");
        host.RunFor(4f);
        Assert.InRange(coin.transform.position.Y, 0.02f, 0.04f);
        Assert.True(coin.IsSleeping());
    }

    [Fact]
    public void A_kinematic_bar_wakes_and_pushes_a_sleeping_coin_but_nothing_moves_while_time_stands_still()
    {
        using var host = TestHost.Create();
        Floor(host.Scene);
        // Placed at its resting height, so it can fall asleep before the bar exists.
        var coin = Coin(host.Scene, "Coin", new Vector3(0, 0.035f, 0));
        host.RunFor(2f);
        Assert.True(coin.IsSleeping());

        var bar = host.Scene.Create("Bar");
        bar.tag = "PushBar";
        bar.transform.position = new Vector3(1f, 0.25f, 0);
        bar.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 2f);
        var barBody = bar.AddComponent<Rigidbody>();
        barBody.isKinematic = true;
        bar.AddComponent<Sweeper>().rb = barBody;

        // A whole second of running must leave the bar at x 1. Sweeper adds up deltaTime, which is
        // 0 here, so its sweep starts from the beginning once the scale is back at 1.
        Time.timeScale = 0;
        host.RunFor(1f);
        Assert.Equal(1f, bar.transform.position.X, 3);
        Time.timeScale = 1;
        host.RunFor(2f);
        // Two seconds at speed 1 take the bar's centre from 1 to -1. The bar is 0.5 wide, so its
        // leading face ends near -1.25 with the coin beyond it; a coin left at x 0 or passed over
        // fails the next check.
        Assert.InRange(bar.transform.position.X, -1.05f, -0.95f);
        Assert.True(coin.transform.position.X < -1.15f, "the coin ends ahead of the bar's face, at " + coin.transform.position.X);
        Assert.InRange(coin.transform.position.Y, 0f, 0.1f);
    }

    [Fact]
    public void Triggers_report_each_entry_once_in_object_order_and_let_bodies_through()
    {
        using var host = TestHost.Create();
        Recorder.events.Clear();
        Floor(host.Scene);
        var zone = host.Scene.Create("Zone");
        // The zone spans y 0.3 to 0.7, between the coins' start at 2 and the floor, so a coin has
        // to cross all of it to land.
        zone.transform.position = new Vector3(0, 0.5f, 0);
        var box = zone.AddComponent<BoxCollider>();
        box.size = new Vector3(3, 0.4f, 3);
        box.isTrigger = true;
        zone.AddComponent<Recorder>();
        // B is made before A and both start at the same height, so they cross the zone together.
        // The expected order follows creation; sorting by name would put A first.
        var b = Coin(host.Scene, "B", new Vector3(0.5f, 2f, 0));
        var a = Coin(host.Scene, "A", new Vector3(-0.5f, 2f, 0));
        b.gameObject.AddComponent<Recorder>();
        a.gameObject.AddComponent<Recorder>();
        host.RunFor(3f);

        var zoneEvents = Recorder.events.Where(e => e.StartsWith("Zone")).ToList();
        Assert.Equal(new[] { "Zone enter B", "Zone enter A", "Zone exit B", "Zone exit A" }, zoneEvents);
        Assert.Single(Recorder.events, "B enter Zone");
        Assert.Single(Recorder.events, "B hit Floor");
        Assert.InRange(a.transform.position.Y, 0f, 0.1f);
    }

    /// <summary>
    /// Two triggers fill the same space, so the coin reaches both at once. Zone was created first
    /// and its Eater destroys the coin, after which Second must hear nothing, even though its
    /// Recorder was added before the Eater.
    /// </summary>
    [Fact]
    public void An_object_destroyed_in_a_callback_gets_no_further_callbacks_and_leaves_the_world()
    {
        using var host = TestHost.Create();
        Recorder.events.Clear();
        var zone = host.Scene.Create("Zone");
        var box = zone.AddComponent<BoxCollider>();
        box.size = new Vector3(3, 0.5f, 3);
        box.isTrigger = true;
        var second = host.Scene.Create("Second");
        var box2 = second.AddComponent<BoxCollider>();
        box2.size = new Vector3(3, 0.5f, 3);
        box2.isTrigger = true;
        second.AddComponent<Recorder>();
        zone.AddComponent<Eater>();
        var coin = Coin(host.Scene, "C", new Vector3(0, 1f, 0));
        host.RunFor(1f);
        Assert.True(coin.gameObject.IsDestroyed);
        Assert.DoesNotContain("Second enter C", Recorder.events);
        // Colliders without a Rigidbody count as bodies too: these are the two triggers, with the
        // coin gone.
        Assert.Equal(2, host.Scene.GetSystem<PhysicsWorld>().BodyCount);
    }

    sealed class Eater : Component
    {
        protected override void OnTriggerEnter(Collider other) => GameObject.Destroy(other.gameObject);
    }

    [Fact]
    public void A_ray_takes_the_nearest_collider_on_the_masked_layers_within_its_length()
    {
        using var host = TestHost.Create();
        GameObject Wall(string n, float z, int layer)
        {
            var go = host.Scene.Create(n);
            go.layer = layer;
            go.transform.position = new Vector3(0, 0, z);
            go.AddComponent<BoxCollider>().size = new Vector3(2, 2, 0.5f);
            return go;
        }
        // Made out of distance order, so neither the first nor the last wall created is the right
        // answer by luck. No step runs before the casts, which must therefore see colliders just
        // added.
        Wall("Far", 10, 0);
        Wall("Near", 4, 3);
        Wall("Middle", 7, 0);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(Physics.Raycast(ray, out var hit, 50, ~0));
        Assert.Equal("Near", hit.collider.name);
        // The wall is 0.5 deep with its centre at z 4, so its near face is at 4 - 0.25 = 3.75.
        Assert.Equal(3.75f, hit.distance, 3);
        Assert.Equal(3.75f, hit.point.Z, 3);

        // Layer 0 alone: Near is on layer 3 and is passed through, which leaves Middle at 7 ahead
        // of Far at 10.
        Assert.True(Physics.Raycast(ray, out hit, 50, 1 << 0));
        Assert.Equal("Middle", hit.collider.name);
        Assert.False(Physics.Raycast(ray, out _, 3f, ~0));
        Assert.False(Physics.Raycast(new Ray(Vector3.Zero, -Vector3.UnitZ), out _, 50, ~0));
    }

    /// <summary>
    /// Worked for one step of 1/60 s and mass 2: Force gives 600 / 60 / 2 = 5 and Impulse 4 / 2 =
    /// 2. The other two ignore mass: VelocityChange gives 3 as it stands and Acceleration 60 / 60 =
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 600f, 2f, 5f)]
    [InlineData(ForceMode.Impulse, 4f, 2f, 2f)]
    [InlineData(ForceMode.VelocityChange, 3f, 2f, 3f)]
    [InlineData(ForceMode.Acceleration, 60f, 2f, 1f)]
    public void Force_modes_change_velocity_by_their_rule(ForceMode mode, float force, float mass, float expectedSpeed)
    {
        using var host = TestHost.Create();
        var rb = Coin(host.Scene, "C", Vector3.Zero, mass);
        rb.useGravity = false;
        rb.AddForce(new Vector3(force, 0, 0), mode);
        host.Tick(1f / 60f);
        Assert.Equal(expectedSpeed, rb.velocity.X, 3);
        // The force must count for one step: were it kept, Force mode would add another 5 on each
        // step that follows.
        host.RunFor(0.5f);
        Assert.Equal(expectedSpeed, rb.velocity.X, 2);
    }

    /// <summary>
    /// Both are set before a step has run with this body, so they must not be lost when it enters
    /// the simulation.
    /// </summary>
    [Fact]
    public void Set_velocity_and_torque_reach_a_new_body_before_its_first_step()
    {
        using var host = TestHost.Create();
        var rb = Coin(host.Scene, "C", Vector3.Zero);
        rb.useGravity = false;
        rb.velocity = new Vector3(0, 2, 0);
        rb.AddTorque(new Vector3(0, 1, 0));
        host.Tick(1f / 60f);
        Assert.Equal(2f, rb.velocity.Y, 3);
        Assert.True(rb.angularVelocity.Y > 0);
    }

    /// <summary>
    /// Drops 40 coins with places and torques drawn from the seeded Rng and returns two vectors for
    /// each, its position and its turned up axis, so a difference in tilt shows as well as one in
    /// place.
    /// </summary>
    static List<Vector3> Pile(int seed)
    {
        using var host = TestHost.Create(seed);
        Floor(host.Scene);
        var coins = new List<Rigidbody>();
        for (int i = 0; i < 40; i++)
        {
            // Coins 0.07 thick start 0.09 apart in height, so they do not overlap at first,
            // whatever x and z are drawn.
            var rb = Coin(host.Scene, "C" + i, new Vector3(Rng.Range(-0.6f, 0.6f), 0.3f + i * 0.09f, Rng.Range(-0.6f, 0.6f)));
            rb.AddTorque(new Vector3(Rng.Range(-2f, 2f), Rng.Range(-2f, 2f), Rng.Range(-2f, 2f)));
            coins.Add(rb);
        }
        host.RunFor(3f);
        return coins.SelectMany(c => new[] { c.transform.position, Vector3.Transform(Vector3.UnitY, c.transform.rotation) }).ToList();
    }

    [Fact]
    public void The_same_seed_gives_the_same_pile_bit_for_bit()
    {
        var first = Pile(7);
        var second = Pile(7);
        var other = Pile(8);
        Assert.Equal(first.Count, second.Count);
        for (int i = 0; i < first.Count; i++)
        {
            Assert.Equal(BitConverter.SingleToInt32Bits(first[i].X), BitConverter.SingleToInt32Bits(second[i].X));
            Assert.Equal(BitConverter.SingleToInt32Bits(first[i].Y), BitConverter.SingleToInt32Bits(second[i].Y));
            Assert.Equal(BitConverter.SingleToInt32Bits(first[i].Z), BitConverter.SingleToInt32Bits(second[i].Z));
            // Two identical NaN patterns would pass the bit checks above, so NaN is ruled out
            // separately.
            Assert.False(float.IsNaN(first[i].X));
        }
        // Without this, a pile that ignored its seed would pass.
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void Inactive_objects_leave_the_world_and_come_back_where_they_were()
    {
        using var host = TestHost.Create();
        Floor(host.Scene);
        var coin = Coin(host.Scene, "C", new Vector3(0, 1f, 0));
        coin.gameObject.SetActive(false);
        host.RunFor(1f);
        // Compared without tolerance: an inactive body may not drift at all.
        Assert.Equal(1f, coin.transform.position.Y);
        coin.gameObject.SetActive(true);
        host.RunFor(2f);
        Assert.InRange(coin.transform.position.Y, 0.02f, 0.04f);
    }
}

public class PhysicsSceneChangeTests
{
    [Fact]
    public void Rescaling_a_static_floor_reshapes_it_and_a_coin_off_its_new_edge_falls()
    {
        using var host = TestHost.Create();
        var floor = host.Scene.Create("Floor");
        floor.transform.position = new Vector3(0, -0.25f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(10, 0.5f, 10);
        // The floor reaches z 5, so both coins start above it. At a scale of 0.5 its edge moves in
        // to 2.5: the coin at 1 keeps its support and the one at 3.5 loses it.
        var on = Make(host, new Vector3(0, 0.2f, 1f));
        var off = Make(host, new Vector3(0, 0.2f, 3.5f));
        host.RunFor(2.5f);
        Assert.True(off.transform.position.Y > 0f);
        // It has to be asleep here, since the test is also about a reshaped floor waking what
        // rested on it.
        Assert.True(off.IsSleeping());
        floor.transform.localScale = new Vector3(1, 1, 0.5f);
        host.RunFor(1f);
        Assert.True(off.transform.position.Y < -1f, "fell at " + off.transform.position);
        Assert.True(on.transform.position.Y > 0f);
    }

    [Fact]
    public void A_ray_cast_between_steps_does_not_swallow_a_kinematic_move()
    {
        using var host = TestHost.Create();
        var bar = host.Scene.Create("Bar");
        bar.AddComponent<BoxCollider>();
        var rb = bar.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        host.Tick(1f / 60f);
        rb.MovePosition(new Vector3(0.5f, 0, 0));
        // Cast after the move is asked for and before the step that carries it out. Were the query
        // to reset the body to its object's transform, the target would be lost and x would stay
        // 0.
        Physics.Raycast(new Ray(new Vector3(0, 5, 0), -Vector3.UnitY), out _, 10f);
        host.Tick(1f / 60f);
        Assert.Equal(0.5f, rb.position.X, 3);
    }

    [Fact]
    public void Destroyed_objects_leave_the_world_for_good()
    {
        using var host = TestHost.Create();
        var world = host.Scene.GetSystem<PhysicsWorld>();
        for (int i = 0; i < 50; i++) Make(host, new Vector3(i, 0, 0));
        host.Tick(1f / 60f);
        Assert.Equal(50, world.BodyCount);
        // Walks a copy, so the loop does not depend on whether destroying changes the collection.
        foreach (var go in host.Scene.AllObjects.ToArray()) GameObject.Destroy(go);
        host.Tick(1f / 60f);
        host.Tick(1f / 60f);
        Assert.Equal(0, world.BodyCount);
        Assert.Equal(0, world.RegisteredColliders);
    }

    static Rigidbody Make(Host host, Vector3 at)
    {
        var go = host.Scene.Create("C");
        go.transform.position = at;
        var c = go.AddComponent<CylinderCollider>();
        c.radius = 0.18f;
        c.height = 0.07f;
        return go.AddComponent<Rigidbody>();
    }
}

public class PhysicsExplosionTests
{
    [Fact]
    public void An_explosion_pushes_away_from_its_centre_and_fades_to_nothing_at_its_radius()
    {
        using var host = TestHost.Create();
        Rigidbody Ball(Vector3 at)
        {
            var go = host.Scene.Create("Ball");
            go.transform.position = at;
            go.AddComponent<SphereCollider>().radius = 0.1f;
            var rb = go.AddComponent<Rigidbody>();
            rb.useGravity = false;
            return rb;
        }
        var near = Ball(new Vector3(1, 0, 0));
        var far = Ball(new Vector3(0, 0, 5));
        host.Tick(1f / 60f);
        near.AddExplosionForce(10f, Vector3.Zero, 4f, 0f, ForceMode.VelocityChange);
        far.AddExplosionForce(10f, Vector3.Zero, 4f, 0f, ForceMode.VelocityChange);
        host.Tick(1f / 60f);
        // The push fades in a straight line with distance: 10 * (1 - 1/4) = 7.5 for a ball 1 away
        // in a radius of 4. The other ball is 5 away, outside the radius, and gets exactly
        // nothing.
        Assert.Equal(7.5f, near.velocity.X, 2);
        Assert.Equal(0f, near.velocity.Z, 3);
        Assert.Equal(Vector3.Zero, far.velocity);
    }
}
