/*
 * Steps the same settled table in two physics worlds and prints the time and allocation of each.
 * Run builds the table, drops objects on it and lets them settle, then Mirror copies each body in
 * play into a bare world. The loop moves the bar to one target in both worlds, stepping ours first
 * and the bare one second, and Report prints mean and p99. Mirror has to run after settling and
 * before the loop, since it copies poses and velocities as they stand at that moment.
 */
using System.Diagnostics;
using System.Numerics;
using Cairnholt.Engine;
using Cairnholt.Game;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Cairnholt.Bench;

/// <summary>
/// One physics step of the full battle table (150 field objects and the moving bar), through our physics layer and,
/// for comparison, the same bodies in a bare Jitter2 world stepped the same way.
/// </summary>
public static class PhysicsBench
{
    const int FullWarmup = 300, FullSteps = 3000, Field = 150;
    const float Dt = 1f / 60f;

    public static void Run()
    {
        int warmup = Harness.Brief ? 3 : FullWarmup, steps = Harness.Brief ? 10 : FullSteps, field = Harness.Brief ? 10 : Field;
        GlobalParam.ResetForTests();
        using var host = new Host(GameHost.Apply(new HostOptions { Seed = 42 }));
        host.Scenes.Register("Battle", _ => { });
        host.LoadSceneNow("Battle");
        var refs = BattleTable.Build(host.Scene);
        var hub = host.Scene.Create("SettingManerger").AddComponent<SettingManerger>();
        refs.Wire(hub);
        refs.saveManager.coinPreloadedTable = new GameObject?[4];
        host.Tick(Dt);
        // fill the field with 150 objects and let it settle under the sweeping bar
        for (int i = 0; i < field; i++)
        {
            refs.coinShoter.InstanceCoin(new Vector3(Rng.Range(0.9f, 3.3f), 0.95f, Rng.Range(-1.3f, 1.3f)));
            host.RunFor(0.1f, Dt);
        }
        GlobalParam.DoSkillParam[17, 0] = 1; // hold the bar's own clock; the bench moves it
        host.RunFor(1f, Dt);
        var physics = host.Scene.GetSystem<PhysicsWorld>();
        int live = refs.coinsPlayField.childCount;
        var bar = refs.pusher.rb!;
        var start = refs.pusher.originalPosition;
        var far = refs.pusherDestination.position;

        // Mirror knows a trigger body only by its position, compared exactly, so these are
        // gathered from the drop-outs, the catcher and the tap area right before the copy.
        var triggers = refs.dropOuts.Select(d => d.transform.position).Append(refs.catcher.transform.position).Append(refs.tapArea.transform.position).ToList();
        var raw = Mirror(physics.Native, triggers, out var rawBar);
        var ours = new double[steps];
        var bare = new double[steps];
        long oursBytes = 0, bareBytes = 0;
        // Negative steps are the warm-up: the bar's path runs on unbroken into step 0, where the
        // figures start.
        for (int i = -warmup; i < steps; i++)
        {
            // The first argument grows by 1 in 240 steps (0.25 * 240 / 60), so one pass of the bar
            // takes 4 simulated seconds.
            float t = Pusher.PingPong(0.25f * i * Dt, 1f);
            var target = Vector3.Lerp(start, new Vector3(far.X, start.Y, start.Z), t);
            long m0 = GC.GetAllocatedBytesForCurrentThread();
            long a = Stopwatch.GetTimestamp();
            bar.MovePosition(target);
            physics.FixedStep(Dt);
            // This stamp closes our time and opens the bare one, so the bare figure also holds the
            // small cost of working out the velocity.
            long b = Stopwatch.GetTimestamp();
            long m1 = GC.GetAllocatedBytesForCurrentThread();
            // The bare bar gets the velocity that covers its remaining gap in one step, a gap of
            // 0.01 becoming 0.6 per second; measuring from where it really is keeps errors from
            // adding up.
            var v = (target - new Vector3(rawBar.Position.X, rawBar.Position.Y, rawBar.Position.Z)) / Dt;
            rawBar.Velocity = new JVector(v.X, v.Y, v.Z);
            // A sleeping body is not moved by the step, so the bar is woken first.
            if (!rawBar.IsActive) rawBar.SetActivationState(true);
            raw.Step(Dt, false);
            long c = Stopwatch.GetTimestamp();
            if (i < 0) continue;
            oursBytes += m1 - m0;
            bareBytes += GC.GetAllocatedBytesForCurrentThread() - m1;
            ours[i] = (b - a) * 1e6 / Stopwatch.Frequency;
            bare[i] = (c - b) * 1e6 / Stopwatch.Frequency;
        }
        Console.WriteLine($"physics step, {live} field objects + bar, {steps} steps of 1/60 s, 2 substeps, deterministic, single thread");
        Report("ours (sync + Jitter2 + callbacks)", ours);
        Report("Jitter2 alone, same bodies", bare);
        Console.WriteLine($"  overhead ratio (mean ours / mean Jitter2): {ours.Average() / bare.Average():F2}");
        Console.WriteLine($"  allocated per step: ours {oursBytes / (double)steps:F0} B, Jitter2 alone {bareBytes / (double)steps:F0} B");
        raw.Dispose();
    }

    static void Report(string what, double[] us)
    {
        var sorted = us.OrderBy(x => x).ToArray();
        // The index is cut to a whole number: 3,000 samples give 2970, and a brief run of 10 gives
        // 9, the slowest.
        double p99 = sorted[(int)(sorted.Length * 0.99)];
        Console.WriteLine($"  {what,-36} mean {us.Average(),8:F1} us   p99 {p99,8:F1} us");
    }

    /// <summary>A bare Jitter2 world with copies of every body of ours: same shapes, pose, motion, mass and surface.</summary>
    static World Mirror(World source, List<Vector3> triggerPositions, out Jitter2.Dynamics.RigidBody rawBar)
    {
        var w = new World { SubstepCount = PhysicsWorld.Substeps, SolveMode = SolveMode.Deterministic, AllowDeactivation = true };
        w.NarrowPhaseFilter = new TriggerFilter();
        rawBar = null!;
        foreach (var b in source.RigidBodies)
        {
            // a body without an entity is parked, out of play, for reuse
            if (b.Shapes.Count == 0 || b.Tag == null) continue;
            var copy = w.CreateRigidBody();
            foreach (var s in b.Shapes)
            {
                RigidBodyShape shape = s switch
                {
                    BoxShape box => new BoxShape(box.Size),
                    CylinderShape cyl => new CylinderShape(cyl.Height, cyl.Radius),
                    SphereShape sph => new SphereShape(sph.Radius),
                    _ => throw new InvalidOperationException("unexpected shape " + s),
                };
                copy.AddShape(shape);
            }
            copy.Position = b.Position;
            copy.Orientation = b.Orientation;
            copy.Friction = b.Friction;
            copy.Restitution = b.Restitution;
            // The shapes must already be on the body here, because the inertia is worked out from
            // them for the given mass.
            if (b.MotionType == MotionType.Dynamic) copy.SetMassInertia(b.Mass);
            copy.MotionType = b.MotionType;
            if (b.MotionType != MotionType.Static)
            {
                copy.Velocity = b.Velocity;
                copy.AngularVelocity = b.AngularVelocity;
                copy.Damping = b.Damping;
                copy.DeactivationThreshold = b.DeactivationThreshold;
                copy.AffectedByGravity = b.AffectedByGravity;
            }
            // The bar is recognised as the kinematic body; with several the last would win, and
            // with none rawBar stays null and Run fails on it.
            if (b.MotionType == MotionType.Kinematic) rawBar = copy;
            if (triggerPositions.Contains(new Vector3(b.Position.X, b.Position.Y, b.Position.Z))) copy.Tag = TriggerFilter.Trigger;
        }
        return w;
    }

    /// <summary>The least a bare world needs to treat the table's trigger volumes as ours does: no contact response.</summary>
    sealed class TriggerFilter : Jitter2.Collision.INarrowPhaseFilter
    {
        public static readonly object Trigger = new();
        /// <summary>
        /// Tags are compared by reference with the one shared marker; a false result drops the
        /// contact, so objects pass through a trigger.
        /// </summary>
        public bool Filter(RigidBodyShape a, RigidBodyShape b, ref JVector pA, ref JVector pB, ref JVector normal, ref float penetration) =>
            a.RigidBody.Tag != Trigger && b.RigidBody.Tag != Trigger;
    }
}
