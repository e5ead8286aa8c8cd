using System.Numerics;
using Cairnholt.Engine;

namespace Cairnholt.Tests.Engine;

/// <summary>Bodies of objects that go are kept out of play and taken by the next object of the same shapes.</summary>
public class PhysicsParkingTests
{
    const float Dt = 1f / 60f;

    sealed class Log : Component
    {
        public List<string>? lines;
        public Func<int>? step;
        protected override void OnCollisionEnter(Collision collision) => lines?.Add(step!() + " " + name + " hit " + collision.gameObject.name);
        protected override void OnTriggerEnter(Collider other) => lines?.Add(step!() + " " + name + " enter " + other.name);
    }

    static GameObject Floor(Scene scene)
    {
        var floor = scene.Create("Floor");
        floor.transform.position = new Vector3(0, -0.25f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(10, 0.5f, 10);
        return floor;
    }

    static Rigidbody Coin(Scene scene, string name, Vector3 at, float radius = 0.18f, float mass = 1f)
    {
        var go = scene.Create(name);
        go.transform.position = at;
        var c = go.AddComponent<CylinderCollider>();
        c.radius = radius;
        c.height = 0.07f;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    static Rigidbody Ball(Scene scene, Vector3 at)
    {
        var go = scene.Create("Ball");
        go.transform.position = at;
        go.AddComponent<SphereCollider>().radius = 0.1f;
        return go.AddComponent<Rigidbody>();
    }

    /// <summary>
    /// A coin made each step and each taken away 24 steps later, in turn deactivated and destroyed, over a grid of spots so
    /// they land on the floor and on one another; the physics world's own steps only are measured.
    /// </summary>
    static (long[] Bytes, List<Vector3> Positions) Churn(Host host, Func<Scene, int, Vector3, Rigidbody> make, int warmup, int measured)
    {
        var scene = host.Scene;
        var physics = scene.GetSystem<PhysicsWorld>();
        var live = new Queue<Rigidbody>();
        var gone = new List<GameObject>();
        var positions = new List<Vector3>();
        var bytes = new long[(measured + Block - 1) / Block];
        for (int i = 0; i < warmup + measured; i++)
        {
            foreach (var go in gone) go.DestroyNow();
            gone.Clear();
            live.Enqueue(make(scene, i, new Vector3(0.3f * (i % 5) - 0.6f, 0.3f + 0.02f * (i % 3), 0.3f * (i / 5 % 3) - 0.3f)));
            if (live.Count > 24)
            {
                var old = live.Dequeue().gameObject;
                if (i % 2 == 0) old.SetActive(false);
                else GameObject.Destroy(old);
                gone.Add(old);
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            physics.FixedStep(Dt);
            long after = GC.GetAllocatedBytesForCurrentThread();
            if (i >= warmup) bytes[(i - warmup) / Block] += after - before;
            foreach (var rb in live) positions.Add(rb.transform.position);
        }
        return (bytes, positions);
    }

    const int Block = 40;

    static Rigidbody Spun(Scene scene, int i, Vector3 at)
    {
        var rb = Coin(scene, "C", at);
        rb.AddTorque(new Vector3(i % 3 - 1, 0.5f, (i % 2) - 0.5f));
        return rb;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Coins_coming_and_going_step_after_step_allocate_nothing_once_bodies_wait(bool reserveAhead)
    {
        using var host = TestHost.Create();
        Floor(host.Scene);
        var physics = host.Scene.GetSystem<PhysicsWorld>();
        if (reserveAhead)
        {
            // the stepping itself warmed with balls; the first coins then take the bodies made while loading
            Churn(host, (s, _, at) => Ball(s, at), 120, 0);
            foreach (var ball in host.Scene.AllObjects.Where(o => o.name == "Ball").ToList()) ball.DestroyNow();
            var template = Coin(host.Scene, "Template", Vector3.Zero).gameObject;
            template.SetActive(false);
            Assert.Equal(20, physics.Reserve(template, 20));
            Assert.Equal(30, physics.Reserve(template, 10));
        }
        var (bytes, positions) = Churn(host, Spun, reserveAhead ? 0 : 120, 10 * Block);
        // the runtime itself may allocate a little on this thread now and then while it recompiles hot methods, so a
        // block of steps or two may show some bytes; what the physics allocates as bodies come and go shows in every one
        Assert.True(bytes.Count(b => b != 0) <= 2, "bytes by block of steps: " + string.Join(" ", bytes));
        // the coins did land and pile (a table where nothing meets allocates nothing either)
        Assert.True(positions.TakeLast(25).Count(p => p.Y is > 0f and < 0.15f) >= 12, string.Join(" ", positions.TakeLast(25)));
    }

    [Fact]
    public void The_same_comings_and_goings_give_the_same_table_bit_for_bit()
    {
        List<Vector3> Run()
        {
            using var host = TestHost.Create(5);
            Floor(host.Scene);
            return Churn(host, Spun, 0, 200).Positions;
        }
        var first = Run();
        var second = Run();
        Assert.Equal(first.Count, second.Count);
        for (int i = 0; i < first.Count; i++)
        {
            Assert.Equal(BitConverter.SingleToInt32Bits(first[i].X), BitConverter.SingleToInt32Bits(second[i].X));
            Assert.Equal(BitConverter.SingleToInt32Bits(first[i].Y), BitConverter.SingleToInt32Bits(second[i].Y));
            Assert.Equal(BitConverter.SingleToInt32Bits(first[i].Z), BitConverter.SingleToInt32Bits(second[i].Z));
        }
    }

    /// <summary>A coin thrown spinning at the floor, bouncing: where it is each step, and what it hit when.</summary>
    static (List<Vector3> Path, List<string> Hits, Jitter2.Dynamics.RigidBody? Body) Throw(Host host)
    {
        var hits = new List<string>();
        int step = 0;
        var physics = host.Scene.GetSystem<PhysicsWorld>();
        var rb = Coin(host.Scene, "Thrown", new Vector3(0.2f, 0.6f, -0.1f));
        rb.GetComponent<CylinderCollider>()!.bounciness = 0.6f;
        rb.GetComponent<CylinderCollider>()!.friction = 0.3f;
        rb.drag = 0.2f;
        var log = rb.gameObject.AddComponent<Log>();
        log.lines = hits;
        log.step = () => step;
        rb.velocity = new Vector3(0.8f, -1.5f, 0.3f);
        rb.angularVelocity = new Vector3(2f, 0.5f, -3f);
        var path = new List<Vector3>();
        physics.SyncBodies(Dt);
        var body = rb.body;
        for (step = 0; step < 150; step++)
        {
            physics.FixedStep(Dt);
            path.Add(rb.transform.position);
            path.Add(Vector3.Transform(Vector3.UnitY, rb.transform.rotation));
        }
        return (path, hits, body);
    }

    [Fact]
    public void A_coin_on_a_reused_body_flies_bounces_and_reports_as_one_on_a_new_body()
    {
        using var fresh = TestHost.Create();
        Floor(fresh.Scene);
        fresh.Scene.GetSystem<PhysicsWorld>().FixedStep(Dt);
        var (freshPath, freshHits, _) = Throw(fresh);

        // the body comes from a bigger, heavier, slippery, bouncier, sleepier coin that had hit things
        using var host = TestHost.Create();
        Floor(host.Scene);
        var physics = host.Scene.GetSystem<PhysicsWorld>();
        var before = Coin(host.Scene, "Before", new Vector3(1f, 0.3f, 1f), radius: 0.3f, mass: 5f);
        before.GetComponent<CylinderCollider>()!.friction = 0f;
        before.GetComponent<CylinderCollider>()!.bounciness = 1f;
        before.sleepThreshold = 2f;
        before.drag = 5f;
        before.velocity = new Vector3(3f, 0, 0);
        for (int i = 0; i < 90; i++) physics.FixedStep(Dt);
        var used = before.body;
        before.gameObject.SetActive(false);
        physics.FixedStep(Dt);
        var (reusedPath, reusedHits, body) = Throw(host);

        Assert.Same(used, body);
        Assert.Equal(freshPath.Count, reusedPath.Count);
        for (int i = 0; i < freshPath.Count; i++)
            Assert.True(Vector3.Distance(freshPath[i], reusedPath[i]) < 1e-4f, $"apart at {i / 2}: {freshPath[i]} and {reusedPath[i]}");
        Assert.Contains("Thrown hit Floor", freshHits.FirstOrDefault() ?? "");
        Assert.Equal(freshHits, reusedHits);
    }

    [Fact]
    public void A_parked_body_is_met_by_no_ray_body_or_trigger_and_what_rested_on_it_falls()
    {
        using var host = TestHost.Create();
        var scene = host.Scene;
        Floor(scene);
        var physics = scene.GetSystem<PhysicsWorld>();
        var lower = Coin(scene, "Lower", new Vector3(0, 0.035f, 0));
        var upper = Coin(scene, "Upper", new Vector3(0, 0.105f, 0));
        host.RunFor(3f);
        Assert.True(upper.IsSleeping());
        GameObject.Destroy(lower.gameObject);
        host.RunFor(1f);
        // it rested on the coin that went
        Assert.InRange(upper.transform.position.Y, 0.02f, 0.05f);

        // a coin held in the air is switched off: its body waits where it was, and nothing there meets it
        var hover = Coin(scene, "Hover", new Vector3(2, 1, 2));
        hover.isKinematic = true;
        host.RunFor(0.5f);
        var parked = hover.body!;
        hover.gameObject.SetActive(false);
        host.RunFor(0.1f);
        Assert.True(Physics.Raycast(new Vector3(2, 3, 2), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal("Floor", hit.collider.name);
        Assert.Equal(3f, hit.distance, 2);

        // a box dropped on it falls through to the floor, and a trigger ball passing it meets only the floor
        var lines = new List<string>();
        int step = 0;
        var box = scene.Create("Dropped");
        box.transform.position = new Vector3(1.9f, 1.3f, 2);
        box.AddComponent<BoxCollider>().size = new Vector3(0.2f, 0.1f, 0.2f);
        var dropped = box.AddComponent<Rigidbody>();
        box.AddComponent<Log>().lines = lines;
        box.GetComponent<Log>()!.step = () => step;
        var sensor = Ball(scene, new Vector3(2.12f, 1.6f, 2));
        sensor.GetComponent<SphereCollider>()!.isTrigger = true;
        sensor.gameObject.AddComponent<Log>().lines = lines;
        sensor.GetComponent<Log>()!.step = () => step;
        for (step = 0; step < 90; step++) physics.FixedStep(Dt);
        Assert.InRange(dropped.transform.position.Y, 0f, 0.1f);
        Assert.True(sensor.transform.position.Y < 0.5f, "the ball stopped at " + sensor.transform.position);
        Assert.NotEmpty(lines);
        Assert.All(lines, line => Assert.EndsWith(" Floor", line));
        Assert.Equal(Vector3.Zero, PhysicsWorld.ToVector(parked.Velocity));
        Assert.False(parked.IsActive);
    }

    [Fact]
    public void A_rescaled_coin_keeps_its_body_and_stands_on_its_new_size()
    {
        using var host = TestHost.Create();
        Floor(host.Scene);
        var coin = Coin(host.Scene, "C", new Vector3(0, 0.2f, 0));
        host.RunFor(2f);
        Assert.InRange(coin.transform.position.Y, 0.02f, 0.04f);
        var body = coin.body;
        coin.transform.localScale = new Vector3(1, 3, 1);
        host.RunFor(2f);
        Assert.Same(body, coin.body);
        Assert.InRange(coin.transform.position.Y, 0.09f, 0.11f);
    }

    [Fact]
    public void A_wall_raised_and_lowered_in_play_keeps_its_static_body_and_stops_things_only_while_up()
    {
        using var host = TestHost.Create();
        var scene = host.Scene;
        Floor(scene);
        var physics = scene.GetSystem<PhysicsWorld>();
        var wall = scene.Create("Wall");
        wall.transform.position = new Vector3(0, 0.5f, 0);
        wall.AddComponent<BoxCollider>().size = new Vector3(1f, 0.2f, 1f);
        wall.SetActive(false);
        Assert.Equal(1, physics.Reserve(wall, 1));
        // the floor, made as the scene loads, leaves the parked body to the wall
        host.RunFor(0.2f);

        void Cycle()
        {
            wall.SetActive(true);
            physics.FixedStep(Dt);
            wall.SetActive(false);
            physics.FixedStep(Dt);
        }
        Cycle();
        Assert.Equal(0, Allocations.Fewest(() => { for (int i = 0; i < 5; i++) Cycle(); }));

        wall.SetActive(true);
        var ball = Ball(scene, new Vector3(0, 1.2f, 0));
        host.RunFor(1.5f);
        Assert.InRange(ball.transform.position.Y, 0.6f, 0.75f);
        wall.SetActive(false);
        host.RunFor(1.5f);
        Assert.InRange(ball.transform.position.Y, 0f, 0.15f);
    }
}
