using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Cairnholt.Engine;

/// <summary>
/// The physics of one scene: a Jitter2 world stepped at the fixed rate, deterministic, with sleeping bodies.
/// Bodies are made from the scene's colliders and rigid bodies before each step, transforms follow the bodies after it,
/// and trigger and collision callbacks are delivered on the calling thread in the order of the objects' ids.
/// </summary>
public sealed class PhysicsWorld : ISceneSystem, INarrowPhaseFilter
{
    /// <summary>
    /// Jitter2 splits each step into this many solver substeps, so a dt of 0.02 is solved as two of
    /// 0.01.
    /// </summary>
    public const int Substeps = 2;

    /// <summary>Ignore contacts whose bodies are still this far apart (speculative contacts).</summary>
    const float TouchSlop = 0.005f;

    readonly World world = new();
    readonly List<Entity> entities = new();
    readonly Dictionary<GameObject, Entity> byObject = new();
    readonly Dictionary<RigidBodyShape, Collider> shapeOwner = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<Collider> inWorld = new(ReferenceEqualityComparer.Instance);
    // colliders by id while registered; dropped ones leave so destroyed objects are not kept alive
    readonly Dictionary<int, Collider> collidersById = new();
    int nextColliderId;
    HashSet<long> touching = new(), nextTouching = new();
    readonly List<(int A, int B)> events = new();
    readonly List<(int A, int B, bool Enter)> delivering = new();
    Comparison<(int A, int B, bool Enter)>? deliveryOrder;
    /// <summary>Handed to every collision callback of a step in turn: good for the call only.</summary>
    readonly Collision collision = new(null!, default);
    // bodies out of play kept for the next object whose shapes are of the same forms, handed out last in first out
    // by forms: a table's coins, boxes and targets, their walls, and a body without shapes
    readonly Dictionary<int, Stack<JBody>> parked = new(32);
    readonly Stack<Entity> spareEntities = new();
    readonly List<Collider> scratchColliders = new();
    int parkedCount;
    // a new body's damping, to give a reused one back
    (float, float)? freshDamping;
    bool disposed, stepped;

    public PhysicsWorld()
    {
        world.SubstepCount = Substeps;
        world.SolveMode = SolveMode.Deterministic;
        world.AllowDeactivation = true;
        world.NarrowPhaseFilter = this;
        JitterReserve.World(world, ReservedBodies, ReservedBodies * ContactsPerBody, ReservedIslands);
        // the pair tables are swapped each step, so both get the room; a crowded table's first touches then allocate nothing
        touching.EnsureCapacity(ReservedBodies * ContactsPerBody);
        nextTouching.EnsureCapacity(ReservedBodies * ContactsPerBody);
        events.Capacity = delivering.Capacity = ReservedBodies * ContactsPerBody;
        // and the bodies' own tables, so the table filling up grows none of them in play
        entities.Capacity = ReservedBodies;
        byObject.EnsureCapacity(ReservedBodies);
        shapeOwner.EnsureCapacity(ReservedBodies);
        inWorld.EnsureCapacity(ReservedBodies);
        collidersById.EnsureCapacity(ReservedBodies);
        spareEntities.EnsureCapacity(ReservedBodies);
    }

    [ThreadStatic] static bool threadReady;

    // a full table holds some 200 coins, each touching a handful of others, in a score of islands
    const int ReservedBodies = 512, ContactsPerBody = 8, ReservedIslands = 128, CrowdContacts = ReservedBodies / 2;

    /// <summary>The Jitter2 world underneath, for measurements.</summary>
    public World Native => world;

    public Vector3 gravity
    {
        get => ToVector(world.Gravity);
        set => world.Gravity = ToJ(value);
    }

    internal int RegisteredColliders => collidersById.Count;

    /// <summary>Number of bodies in the simulation now.</summary>
    public int BodyCount => entities.Count(e => e.body != null);

    internal sealed class Entity
    {
        public GameObject go = null!;
        public Rigidbody? rb;
        public readonly List<Collider> colliders = new(2);
        public JBody? body;
        /// <summary>The forms of <see cref="body"/>'s shapes when it may be parked for reuse (see <see cref="FormsOf"/>).</summary>
        public int? parkForms;
        public int shapeSignature = -1;
        public Vector3 scale, lastPos;
        public Quaternion lastRot;
        public bool kinematic, isDynamic;

        /// <summary>Back to what a new entity is, keeping the list's room.</summary>
        public void Clear()
        {
            go = null!;
            rb = null;
            colliders.Clear();
            body = null;
            parkForms = null;
            shapeSignature = -1;
            scale = lastPos = default;
            lastRot = default;
            kinematic = isDynamic = false;
        }
    }

    public void Attach(Scene scene) { }

    public void ComponentAdded(Component c)
    {
        if (c is not (Collider or Rigidbody)) return;
        var go = c.gameObject;
        if (!byObject.TryGetValue(go, out var e))
        {
            e = spareEntities.Count > 0 ? spareEntities.Pop() : new Entity();
            e.go = go;
            byObject[go] = e;
            entities.Add(e);
        }
        if (c is Rigidbody rb) e.rb = rb;
        else if (c is Collider col && !e.colliders.Contains(col))
        {
            e.colliders.Add(col);
            col.physicsId = nextColliderId++;
            collidersById[col.physicsId] = col;
        }
        e.shapeSignature = -1;
    }

    public void ComponentRemoved(Component c)
    {
        if (c is not (Collider or Rigidbody)) return;
        if (!byObject.TryGetValue(c.gameObject, out var e)) return;
        if (c == e.rb)
        {
            // its body may serve another object next: the component that went must not read it
            if (e.rb.body == e.body) e.rb.body = null;
            e.rb = null;
        }
        if (c is Collider col)
        {
            e.colliders.Remove(col);
            collidersById.Remove(col.physicsId);
        }
        e.shapeSignature = -1;
        if (e.rb == null && e.colliders.Count == 0) Drop(e);
    }

    public void FrameUpdate() { }

    public void FixedStep(float dt)
    {
        if (disposed || dt <= 0) return;
        if (!threadReady)
        {
            // on the thread that steps, which need not be the one that built the scene
            JitterReserve.Thread(ReservedBodies);
            threadReady = true;
        }
        var ledger = Host.CurrentOrNull?.Ledger;
        var mark = ledger?.Begin() ?? default;
        SyncBodies(dt);
        ledger?.End(mark, typeof(PhysicsWorld), "SyncBodies");
        mark = ledger?.Begin() ?? default;
        world.Step(dt, false);
        stepped = true;
        ledger?.End(mark, typeof(World), "Step");
        SyncTransforms();
        mark = ledger?.Begin() ?? default;
        DeliverEvents();
        ledger?.End(mark, typeof(PhysicsWorld), "DeliverEvents");
    }

    /// <summary>
    /// Brings bodies in line with the scene (new, removed, moved or rescaled objects) without stepping; with
    /// <paramref name="applyPending"/> also hands over the velocity changes and moves asked for since the last step.
    /// </summary>
    public void SyncBodies(float dt, bool applyPending = true)
    {
        for (int i = 0; i < entities.Count; i++)
        {
            var e = entities[i];
            if (e.go.IsDestroyed) { Drop(e); i--; continue; }
            int sig = Signature(e);
            bool wanted = !e.go.destroyQueued && e.go.activeInHierarchy && sig != 0;
            if (!wanted) { RemoveBody(e); continue; }
            var scale = e.go.transform.lossyScale;
            if (e.body == null || sig != e.shapeSignature) Build(e, sig, scale);
            else if (scale != e.scale && !Refit(e, scale)) Build(e, sig, scale);
            var body = e.body!;
            var t = e.go.transform;
            var pos = t.position;
            var rot = t.rotation;
            if (pos != e.lastPos || rot != e.lastRot)
            {
                body.Position = ToJ(pos);
                body.Orientation = ToJ(rot);
                e.lastPos = pos;
                e.lastRot = rot;
            }
            if (e.rb != null && applyPending) ApplyPending(e, e.rb, body, dt);
        }
    }

    /// <summary>
    /// Bit mask of what is enabled: bit 0 for the rigid body, bit i + 1 for collider i. A rigid
    /// body with colliders 0 and 2 enabled gives 1 + 2 + 8 = 11. Stopping at 30 colliders keeps the
    /// sign bit clear, so the result is never negative.
    /// </summary>
    static int Signature(Entity e)
    {
        int sig = e.rb is { enabled: true } ? 1 : 0;
        for (int i = 0; i < e.colliders.Count && i < 30; i++)
            if (e.colliders[i].enabled) sig |= 2 << i;
        return sig;
    }

    void Build(Entity e, int sig, Vector3 scale)
    {
        Vector3 keepV = Vector3.Zero, keepW = Vector3.Zero;
        if (e.body is { } old && e.isDynamic) { keepV = ToVector(old.Velocity); keepW = ToVector(old.AngularVelocity); }
        RemoveBody(e);
        var rb = e.rb is { enabled: true } ? e.rb : null;
        var forms = FormsOf(e.colliders, scale, rb == null);
        // the table's own fixed parts, made as the scene loads, leave the static bodies parked for play to them
        var b = forms is { } f && (rb != null || stepped) ? TakeParked(f) : null;
        bool reused = b != null;
        if (b == null)
        {
            b = NewBody();
            foreach (var c in e.colliders)
                if (c.enabled) b.AddShape(c.CreateShape(scale));
        }
        else Unpark(b, e, scale);
        b.Tag = e;
        Collider? first = null;
        int shape = 0;
        foreach (var c in e.colliders)
        {
            if (!c.enabled) continue;
            shapeOwner[b.Shapes[shape++]] = c;
            inWorld.Add(c);
            c.entity = e;
            first ??= c;
        }
        if (first != null)
        {
            b.Friction = Math.Max(0f, first.friction);
            b.Restitution = Math.Clamp(first.bounciness, 0f, 1f);
        }
        var t = e.go.transform;
        e.lastPos = t.position;
        e.lastRot = t.rotation;
        b.Position = ToJ(e.lastPos);
        b.Orientation = ToJ(e.lastRot);
        if (rb == null)
        {
            b.MotionType = MotionType.Static;
            e.isDynamic = e.kinematic = false;
        }
        else
        {
            if (rb.mass > 0) b.SetMassInertia(rb.mass);
            else if (reused) b.SetMassInertia();
            if (reused && freshDamping is { } damping) b.Damping = damping;
            e.kinematic = rb.isKinematic;
            e.isDynamic = !rb.isKinematic;
            b.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            b.AffectedByGravity = rb.useGravity;
            if (e.isDynamic)
            {
                b.Velocity = ToJ(keepV);
                b.AngularVelocity = ToJ(keepW);
            }
            float th = Math.Max(0f, rb.sleepThreshold);
            b.DeactivationThreshold = (th, th);
            rb.body = b;
        }
        // the table's floor, walls and bar, there when the scene loads, meet every coin on it (a static body links to
        // none; a trigger touches none); one made in play (a skill's wall) stays small
        if (!stepped && !e.isDynamic && Touches(e)) JitterReserve.Body(b, CrowdContacts, e.kinematic ? CrowdContacts : 0);
        e.body = b;
        e.parkForms = forms;
        e.shapeSignature = sig;
        e.scale = scale;
    }

    static bool Touches(Entity e)
    {
        foreach (var c in e.colliders)
            if (c.enabled && !c.isTrigger) return true;
        return false;
    }

    /// <summary>Gives the body's shapes their measures at a new scale in place (an object growing or shrinking makes none).</summary>
    bool Refit(Entity e, Vector3 scale)
    {
        var b = e.body!;
        var shapes = b.Shapes;
        int i = 0;
        foreach (var c in e.colliders)
        {
            if (!c.enabled) continue;
            // a form that changed (an offset box come to the middle) is made anew; refitting keeps the forms
            if (i >= shapes.Count || !c.ShapeKey(scale).Refit(shapes[i++])) return false;
        }
        var rb = e.rb is { enabled: true } ? e.rb : null;
        if (rb is { mass: > 0 }) b.SetMassInertia(rb.mass);
        else b.SetMassInertia();
        e.scale = scale;
        // the new bounds into the broadphase, the old contacts dropped, and what touches it woken
        b.Position = b.Position;
        return true;
    }

    JBody NewBody()
    {
        var b = world.CreateRigidBody();
        freshDamping ??= b.Damping;
        JitterReserve.Body(b, ContactsPerBody * 2, ContactsPerBody * 2);
        return b;
    }

    /// <summary>
    /// The forms of the shapes the enabled colliders make, in their order, as one number (a count and three bits a
    /// shape), when the body is one that is parked for reuse: up to nine shapes, or none (a moving object whose collider was
    /// switched off). A parked body serves any object whose shapes are of the same forms; their measures are refitted.
    /// </summary>
    static int? FormsOf(List<Collider> colliders, Vector3 scale, bool isStatic)
    {
        // a static body (a skill's wall, raised and lowered in play) is parked apart from moving ones of the same forms
        if (FormsOf(colliders, scale) is not { } forms) return null;
        return isStatic ? forms | StaticForms : forms;
    }

    const int StaticForms = int.MinValue;

    static int? FormsOf(List<Collider> colliders, Vector3 scale)
    {
        int count = 0, forms = 0;
        foreach (var c in colliders)
        {
            if (!c.enabled) continue;
            if (count == MaxParkedShapes) return null;
            forms |= c.ShapeKey(scale).Form << (4 + 3 * count);
            count++;
        }
        return forms | count;
    }

    const int MaxParkedShapes = 9;

    JBody? TakeParked(int forms)
    {
        if (!parked.TryGetValue(forms, out var stack) || stack.Count == 0) return null;
        parkedCount--;
        return stack.Pop();
    }

    /// <summary>
    /// Takes a body out of play for good until it is reused: static and asleep, with no contacts, out of the broadphase
    /// (no pair, no ray meets it, and the tree keeps to the table: bodies moved far off made its boxes huge and every
    /// query slower), and without its entity, so no contact or callback can reach it. False if it cannot be (not alone in
    /// its island): it is to be removed then.
    /// </summary>
    bool Park(JBody b, int forms)
    {
        // static drops its island links and its motion; the contacts with moving bodies go now, waking those
        b.MotionType = MotionType.Static;
        foreach (var contact in b.Contacts) world.Remove(contact);
        b.ClearContactCache();
        // alone in its island now (static bodies join none), so only it goes to sleep, at once: a parked body's shapes
        // must not be touched by the world's activation again
        if (b.Island.Bodies.Count != 1) return false;
        world.ForceSleepIsland(b.Island);
        b.Tag = null;
        var shapes = b.Shapes;
        for (int i = 0; i < shapes.Count; i++) world.DynamicTree.RemoveProxy(shapes[i]);
        if (!parked.TryGetValue(forms, out var stack)) parked[forms] = stack = new Stack<JBody>(ParkedPerForms);
        stack.Push(b);
        parkedCount++;
        return true;
    }

    /// <summary>Brings a parked body back into the broadphase where the object is, its shapes at the object's measures.</summary>
    void Unpark(JBody b, Entity e, Vector3 scale)
    {
        var t = e.go.transform;
        ref var data = ref b.Data;
        data.Position = ToJ(t.position);
        data.Orientation = ToJ(t.rotation);
        var shapes = b.Shapes;
        int i = 0;
        foreach (var c in e.colliders)
        {
            if (!c.enabled) continue;
            var shape = shapes[i++];
            c.ShapeKey(scale).Refit(shape);
            shape.UpdateWorldBoundingBox();
            world.DynamicTree.AddProxy(shape, false);
        }
    }

    const int ParkedPerForms = 64;
    // past this many the table has no use for more; they are removed as before
    const int MaxParked = ReservedBodies;

    /// <summary>
    /// Parks <paramref name="count"/> more bodies, made ahead for objects like <paramref name="template"/> (its colliders
    /// and rigid body, active or not), so the first of those objects in play make none; one a spare copy of it is right.
    /// Returns how many bodies of those shapes' forms wait now. An object without a rigid body (a wall shown and hidden in
    /// play) is given static ones.
    /// </summary>
    public int Reserve(GameObject template, int count)
    {
        var rb = template.GetComponent<Rigidbody>();
        if (disposed || rb is { enabled: false }) return 0;
        // a moving object whose colliders go off in play (a target once hit) keeps a body without shapes
        if (rb != null) ReserveShapeless(ShapelessAhead);
        scratchColliders.Clear();
        foreach (var comp in template.ComponentList)
            if (comp is Collider c) scratchColliders.Add(c);
        var scale = template.transform.lossyScale;
        if (FormsOf(scratchColliders, scale, rb == null) is not { } forms || (forms & ~StaticForms) == 0)
        {
            scratchColliders.Clear();
            return 0;
        }
        if (!parked.TryGetValue(forms, out var stack)) parked[forms] = stack = new Stack<JBody>(ParkedPerForms);
        count = Math.Clamp(count, 0, MaxParked - parkedCount);
        stack.EnsureCapacity(stack.Count + count);
        // a new body takes an island from the pool, and keeps it while parked; a pile merging in play may then grow
        // any of them, so each comes with room, and the pool keeps its spares
        JitterReserve.Islands(world, ReservedBodies, ReservedIslands + count);
        for (int i = 0; i < count; i++)
        {
            var b = NewBody();
            foreach (var c in scratchColliders)
                if (c.enabled) b.AddShape(c.CreateShape(scale));
            if (!Park(b, forms)) world.Remove(b);
        }
        scratchColliders.Clear();
        for (int i = 0; i < count && spareEntities.Count < ReservedBodies; i++) spareEntities.Push(new Entity());
        return stack.Count;
    }

    const int ShapelessAhead = 2;

    void ReserveShapeless(int count)
    {
        if (!parked.TryGetValue(0, out var stack)) parked[0] = stack = new Stack<JBody>(ParkedPerForms);
        while (stack.Count < count && parkedCount < MaxParked)
        {
            var b = NewBody();
            if (!Park(b, 0)) { world.Remove(b); return; }
        }
    }

    /// <summary>
    /// Turns the requests stored on the Rigidbody into body state, then clears them so each is
    /// applied once. Static bodies return at once.
    /// </summary>
    void ApplyPending(Entity e, Rigidbody rb, JBody b, float dt)
    {
        if (b.MotionType == MotionType.Static) return;
        // The signature does not cover isKinematic, so a change is applied here without a rebuild.
        if (rb.isKinematic != e.kinematic)
        {
            e.kinematic = rb.isKinematic;
            e.isDynamic = !rb.isKinematic;
            b.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        }
        b.AffectedByGravity = rb.useGravity;
        // Drag per second becomes the fraction lost in this step, held between 0 and 1: drag 2
        // with dt 0.02 gives 0.04.
        float lin = Math.Clamp(rb.drag * dt, 0f, 1f), ang = Math.Clamp(rb.angularDrag * dt, 0f, 1f);
        if (b.Damping != (lin, ang)) b.Damping = (lin, ang);
        bool wake = rb.wake;
        if (e.kinematic)
        {
            // A kinematic body stops unless it is asked to move again for this step. A move target
            // overrides a set velocity: from x = 1 to x = 1.1 in 0.02 s gives 5 units/s.
            Vector3 v = rb.setVelocity ?? Vector3.Zero, w = rb.setAngularVelocity ?? Vector3.Zero;
            if (rb.moveTarget is { } target) v = (target - ToVector(b.Position)) / dt;
            if (rb.rotateTarget is { } targetRot) w = AngularVelocityTo(ToQuaternion(b.Orientation), targetRot, dt);
            if (rb.moveTarget != null || rb.setVelocity != null || ToVector(b.Velocity) != v) b.Velocity = ToJ(v);
            if (rb.rotateTarget != null || rb.setAngularVelocity != null || ToVector(b.AngularVelocity) != w) b.AngularVelocity = ToJ(w);
            wake |= v != Vector3.Zero || w != Vector3.Zero;
        }
        else
        {
            if (rb.moveTarget is { } target) { b.Position = ToJ(target); e.lastPos = target; }
            if (rb.rotateTarget is { } targetRot) { b.Orientation = ToJ(targetRot); e.lastRot = targetRot; }
            if (rb.setVelocity is { } v) b.Velocity = ToJ(v);
            if (rb.setAngularVelocity is { } w) b.AngularVelocity = ToJ(w);
            // Added after the set velocity, because the velocity setter clears earlier pushes and
            // what is pending came later. Setting 5 and then pushing by 2 gives 7.
            if (rb.pendingLinear != Vector3.Zero) b.Velocity = ToJ(ToVector(b.Velocity) + rb.pendingLinear);
            var dw = rb.pendingAngular;
            if (rb.pendingTorque != Vector3.Zero)
            {
                // The inverse inertia is in body space, so the world torque is turned into that
                // frame, scaled, and turned back.
                var q = b.Orientation;
                var local = JVector.ConjugatedTransform(ToJ(rb.pendingTorque), q);
                var wl = JVector.Transform(local, b.InverseInertia) * dt;
                dw += ToVector(JVector.Transform(wl, q));
            }
            if (dw != Vector3.Zero) b.AngularVelocity = ToJ(ToVector(b.AngularVelocity) + dw);
        }
        rb.setVelocity = rb.setAngularVelocity = rb.moveTarget = null;
        rb.rotateTarget = null;
        rb.pendingLinear = rb.pendingAngular = rb.pendingTorque = Vector3.Zero;
        rb.wake = false;
        if (wake && !b.IsActive) b.SetActivationState(true);
    }

    /// <summary>
    /// The constant angular velocity that turns one orientation into the other in dt. A quarter
    /// turn about y in 0.02 s has angle 1.571, giving about 78.5 rad/s along y.
    /// </summary>
    static Vector3 AngularVelocityTo(Quaternion from, Quaternion to, float dt)
    {
        var d = Quaternion.Normalize(to * Quaternion.Inverse(from));
        // A quaternion and its negative are the same rotation; the one with positive W takes the
        // shorter way round.
        if (d.W < 0) d = new Quaternion(-d.X, -d.Y, -d.Z, -d.W);
        float s = MathF.Sqrt(Math.Max(0f, 1f - d.W * d.W));
        // With almost no rotation the axis is undefined and the division below would blow up.
        if (s < 1e-6f) return Vector3.Zero;
        float angle = 2f * MathF.Acos(Math.Clamp(d.W, -1f, 1f));
        return new Vector3(d.X, d.Y, d.Z) / s * (angle / dt);
    }

    void SyncTransforms()
    {
        foreach (var e in entities)
        {
            if (e.body is not { } b || b.MotionType == MotionType.Static || !b.IsActive) continue;
            var t = e.go.transform;
            t.position = ToVector(b.Position);
            t.rotation = ToQuaternion(b.Orientation);
            // Read back from the transform, not the body, so that rounding on the way is not taken
            // for an outside move at the next sync.
            e.lastPos = t.position;
            e.lastRot = t.rotation;
        }
    }

    void RemoveBody(Entity e)
    {
        if (e.body is not { } b) return;
        var shapes = b.Shapes;
        for (int i = 0; i < shapes.Count; i++)
            if (shapeOwner.Remove(shapes[i], out var c)) inWorld.Remove(c);
        // what rested on it must notice that it is gone
        var connections = b.Connections;
        for (int i = 0; i < connections.Count; i++)
        {
            var other = connections[i];
            if (other.MotionType == MotionType.Dynamic && !other.IsActive) other.SetActivationState(true);
        }
        if (e.parkForms is not { } forms || (b.MotionType == MotionType.Static) != ((forms & StaticForms) != 0)
            || parkedCount >= MaxParked || !Park(b, forms)) world.Remove(b);
        if (e.rb != null && e.rb.body == b) e.rb.body = null;
        e.body = null;
        e.parkForms = null;
        e.shapeSignature = -1;
    }

    void Drop(Entity e)
    {
        RemoveBody(e);
        foreach (var c in e.colliders)
        {
            collidersById.Remove(c.physicsId);
            if (c.entity == e) c.entity = null;
        }
        entities.Remove(e);
        byObject.Remove(e.go);
        e.Clear();
        if (spareEntities.Count < ReservedBodies) spareEntities.Push(e);
    }

    // --- contacts, triggers and their callbacks ---

    bool INarrowPhaseFilter.Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        // a parked body has no entity: nothing may touch it
        if (shapeA.RigidBody?.Tag == null || shapeB.RigidBody?.Tag == null) return false;
        var a = Owner(shapeA);
        var b = Owner(shapeB);
        if (a == null || b == null) return true;
        bool trigger = a.isTrigger || b.isTrigger;
        if (penetration >= (trigger ? 0f : -TouchSlop)) nextTouching.Add(PairKey(a.physicsId, b.physicsId));
        return !trigger;
    }

    Collider? Owner(RigidBodyShape shape)
    {
        // most bodies have one shape: its collider is the entity's only one
        if (shape.RigidBody?.Tag is Entity { body: { } body } e && body.Shapes.Count == 1 && e.colliders.Count == 1) return e.colliders[0];
        return shapeOwner.TryGetValue(shape, out var c) ? c : null;
    }

    /// <summary>
    /// Packs the smaller id into the high half, so both orders give one key: (7, 3) and (3, 7) both
    /// become 3 x 2^32 + 7. Split undoes it.
    /// </summary>
    static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    void DeliverEvents()
    {
        // pairs whose bodies are all asleep or static are not tested by the world; they still touch
        foreach (var key in touching)
        {
            var (a, b) = Split(key);
            if (nextTouching.Contains(key) || !Live(a) || !Live(b)) continue;
            if (!Awake(a) && !Awake(b)) nextTouching.Add(key);
        }
        events.Clear();
        foreach (var key in nextTouching)
            if (!touching.Contains(key)) events.Add(Split(key));
        int enters = events.Count;
        foreach (var key in touching)
            if (!nextTouching.Contains(key)) events.Add(Split(key));
        (touching, nextTouching) = (nextTouching, touching);
        nextTouching.Clear();
        if (events.Count == 0) return;

        // kept lists and one comparison: a step where things touch makes nothing new
        var list = delivering;
        list.Clear();
        for (int i = 0; i < events.Count; i++)
            if (collidersById.ContainsKey(events[i].A) && collidersById.ContainsKey(events[i].B)) list.Add((events[i].A, events[i].B, i < enters));
        list.Sort(deliveryOrder ??= (x, y) =>
        {
            int c = x.Enter.CompareTo(y.Enter);
            if (c != 0) return -c; // enters first
            c = Order(x).CompareTo(Order(y));
            return c;
        });
        for (int k = 0; k < list.Count; k++)
        {
            var (ia, ib, enter) = list[k];
            var a = collidersById[ia];
            var b = collidersById[ib];
            if (enter && (!Usable(a) || !Usable(b))) continue;
            bool trigger = a.isTrigger || b.isTrigger;
            if (trigger)
            {
                Send(a, b, enter);
                Send(b, a, enter);
            }
            else if (enter)
            {
                var rel = Velocity(a) - Velocity(b);
                SendCollision(a, collision.Set(b, rel));
                SendCollision(b, collision.Set(a, -rel));
            }
        }
    }

    (long, long) Order((int A, int B, bool Enter) x)
    {
        // Sorts by lower object id, then higher object id, then lower collider id. Objects 9 and 4
        // with colliders 12 and 5 give (4, 9 x 65536 + 5).
        long ga = collidersById[x.A].gameObject.id, gb = collidersById[x.B].gameObject.id;
        long lo = Math.Min(ga, gb), hi = Math.Max(ga, gb);
        return (lo, hi * 65536L + Math.Min(x.A, x.B));
    }

    static (int, int) Split(long key) => ((int)(key >> 32), (int)(key & 0xffffffff));

    bool Live(int id) => collidersById.TryGetValue(id, out var c) && !c.IsDestroyed && inWorld.Contains(c);

    /// <summary>
    /// Static bodies count as not awake, so a box asleep on a static floor keeps its pair.
    /// </summary>
    bool Awake(int id) => collidersById.TryGetValue(id, out var c) && c.entity is { body: { } b } && b.MotionType != MotionType.Static && b.IsActive;

    static bool Usable(Collider c) => !c.IsDestroyed && !c.gameObject.destroyQueued && c.gameObject.activeInHierarchy;

    static Vector3 Velocity(Collider c) =>
        c.entity is { body: { } b } && b.MotionType != MotionType.Static ? ToVector(b.Velocity) : Vector3.Zero;

    /// <summary>The components a callback goes to, as they were before it (a callback may add or remove some).</summary>
    static Component[] Snapshot(GameObject go, out int count)
    {
        count = go.ComponentList.Count;
        return CopyPool<Component>.Rent(go.ComponentList);
    }

    static void Release(Component[] copy, int count) => CopyPool<Component>.Return(copy, count);

    static void Send(Collider self, Collider other, bool enter)
    {
        var comps = Snapshot(self.gameObject, out int n);
        try
        {
            for (int i = 0; i < n; i++)
            {
                var comp = comps[i];
                if (!comp.isActiveAndEnabled && enter) continue;
                if (self.gameObject.destroyQueued && enter) return;
                var ledger = Host.CurrentOrNull?.Ledger;
                var mark = ledger?.Begin() ?? default;
                try
                {
                    if (enter) comp.CallTriggerEnter(other);
                    else comp.CallTriggerExit(other);
                }
                catch (Exception ex) { Log.Error("Trigger callback of " + comp + " failed: " + ex); }
                ledger?.End(mark, comp.GetType(), enter ? "OnTriggerEnter" : "OnTriggerExit");
            }
        }
        finally { Release(comps, n); }
    }

    static void SendCollision(Collider self, Collision collision)
    {
        var comps = Snapshot(self.gameObject, out int n);
        try
        {
            for (int i = 0; i < n; i++)
            {
                var comp = comps[i];
                if (!comp.isActiveAndEnabled || self.gameObject.destroyQueued) continue;
                var ledger = Host.CurrentOrNull?.Ledger;
                var mark = ledger?.Begin() ?? default;
                try { comp.CallCollisionEnter(collision); }
                catch (Exception ex) { Log.Error("Collision callback of " + comp + " failed: " + ex); }
                ledger?.End(mark, comp.GetType(), "OnCollisionEnter");
            }
        }
        finally { Release(comps, n); }
    }

    // --- ray casts ---

    /// <summary>The nearest collider on a layer of <paramref name="layerMask"/> that the ray meets within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        if (disposed) return false;
        // Lets the ray see objects moved or created since the last step.
        SyncBodies(Time.fixedDeltaTime, applyPending: false);
        var dir = Vector3.Normalize(ray.direction);
        // Normalizing a zero direction gives NaN, which is rejected here.
        if (!float.IsFinite(dir.X) || maxDistance <= 0) return false;
        // Filters during the search, so a collider on another layer does not hide one behind it.
        // Layer 3 tests mask bit 8. Triggers are not filtered out.
        bool Pre(IDynamicTreeProxy proxy) =>
            proxy is RigidBodyShape s && shapeOwner.TryGetValue(s, out var c) && ((1 << (c.gameObject.layer & 31)) & layerMask) != 0;
        if (!world.DynamicTree.RayCast(ToJ(ray.origin), ToJ(dir), maxDistance, Pre, null, out var proxy, out var normal, out float lambda))
            return false;
        if (proxy is not RigidBodyShape shape || !shapeOwner.TryGetValue(shape, out var col)) return false;
        // The direction has unit length, so lambda is the distance along the ray.
        hit = new RaycastHit(col, ray.origin + dir * lambda, ToVector(normal), lambda);
        return true;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        world.Dispose();
        parked.Clear();
        parkedCount = 0;
        spareEntities.Clear();
    }

    internal static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);
    internal static Vector3 ToVector(JVector v) => new(v.X, v.Y, v.Z);
    internal static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    internal static Quaternion ToQuaternion(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
