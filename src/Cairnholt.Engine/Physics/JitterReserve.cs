using System.Collections;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Cairnholt.Engine;

/// <summary>
/// Sizes Jitter2's own bookkeeping ahead (its arbiter and island pools, its contact tables, a body's contact sets) so a
/// step where coins meet for the first time allocates nothing. Jitter2 offers no capacities of its own; its fields are
/// reached by name for the version the engine is built with, and a field that is not there is left as it is.
/// Sizes only: which objects are pooled or how large a table is never changes what the simulation computes.
/// </summary>
static class JitterReserve
{
    const BindingFlags Inst = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;

    static readonly FieldInfo? ArbiterPool = typeof(World).GetField("arbiterPool", Inst);
    static readonly FieldInfo? IslandPool = typeof(World).GetField("islandPool", Inst);
    static readonly FieldInfo? InactivateIslands = typeof(World).GetField("inactivateIslands", Inst);
    static readonly FieldInfo? MovedProxies = typeof(DynamicTree).GetField("movedProxies", Inst);
    static readonly FieldInfo? FreeNodes = typeof(DynamicTree).GetField("freeNodes", Inst);
    static readonly FieldInfo? Arbiters = typeof(World).GetField("arbiters", Inst);
    static readonly FieldInfo? IslandBodies = typeof(Island).GetField("InternalBodies", Inst);
    static readonly FieldInfo? BodyContacts = typeof(JBody).GetField("InternalContacts", Inst);
    static readonly FieldInfo? BodyConnections = typeof(JBody).GetField("InternalConnections", Inst);
    static readonly ConstructorInfo? NewArbiter = typeof(Arbiter).GetConstructor(Inst, Type.EmptyTypes);
    // the contacts in solving order and a step's new and parted ones, and (as long as the table has bodies) its islands;
    // the table has no joints, so the joints' lists are left alone
    static readonly (string Name, bool PerContact)[] WorldLists =
        [("sortedContacts", true), ("islandRanges", false), ("dispatchArbiters", true), ("retiredArbiters", true)];
    static readonly string[] WorldBags = ["deferredArbiters", "brokenArbiters"];

    /// <summary>
    /// Room for this many bodies and contacts before the world grows anything, and pooled islands for the table's
    /// splits, each with room for half the bodies (a pile that large is one island).
    /// </summary>
    public static void World(World world, int bodies, int contacts, int islands)
    {
        if (ArbiterPool?.GetValue(world) is Stack<Arbiter> arbiterPool && NewArbiter != null)
        {
            arbiterPool.EnsureCapacity(contacts);
            while (arbiterPool.Count < contacts) arbiterPool.Push((Arbiter)NewArbiter.Invoke(null));
        }
        Islands(world, bodies, islands);
        if (Arbiters?.GetValue(world) is { } sharded && sharded.GetType().GetField("dictionaries", Inst)?.GetValue(sharded) is Array shards)
        {
            foreach (var d in shards)
                d?.GetType().GetMethod("EnsureCapacity", [typeof(int)])?.Invoke(d, [contacts / shards.Length * 2]);
        }
        if (typeof(World).GetField("handleToIsland", Inst)?.GetValue(world) is Dictionary<int, int> handleToIsland) handleToIsland.EnsureCapacity(bodies * 2);
        // the islands falling asleep in one step, and the bodies that left their bounds in one
        if (InactivateIslands?.GetValue(world) is Stack<(Island, bool)> asleep) asleep.EnsureCapacity(bodies);
        // parked bodies leave the tree and come back: its free nodes pile up to two a body
        if (FreeNodes?.GetValue(world.DynamicTree) is Stack<int> freeNodes) freeNodes.EnsureCapacity(bodies * 2);
        if (MovedProxies?.GetValue(world.DynamicTree) is { } moved)
            moved.GetType().GetMethod("EnsureCapacity", Inst, [typeof(int)])?.Invoke(moved, [bodies]);
        foreach (var (name, perContact) in WorldLists)
            if (typeof(World).GetField(name, Inst)?.GetValue(world) is IList list && list.GetType().GetProperty("Capacity") is { } capacity)
                capacity.SetValue(list, Math.Max(perContact ? contacts : bodies, (int)capacity.GetValue(list)!));
        foreach (var name in WorldBags)
            if (typeof(World).GetField(name, Inst)?.GetValue(world) is { } bag)
                bag.GetType().GetMethod("EnsureCapacity", Inst, [typeof(int)])?.Invoke(bag, [contacts]);
    }

    static readonly FieldInfo? IslandSet = typeof(World).GetField("islands", Inst);

    /// <summary>
    /// Tops the island pool up to <paramref name="islands"/> spares (each with room for half the bodies), with room in the
    /// pool for every island the world has, since a pile merging hands them all back. Only the islands: the world's other
    /// pools are sized once, and topping them up while some of theirs are out would overfill them.
    /// </summary>
    public static void Islands(World world, int bodies, int islands)
    {
        if (IslandPool?.GetValue(world) is not Stack<Island> pool) return;
        pool.EnsureCapacity(islands);
        while (pool.Count < islands)
        {
            var island = new Island();
            (IslandBodies?.GetValue(island) as HashSet<JBody>)?.EnsureCapacity(bodies / 2);
            pool.Push(island);
        }
        int inUse = IslandSet?.GetValue(world) is PartitionedSet<Island> set ? set.Count : 0;
        pool.EnsureCapacity(Math.Max(bodies, pool.Count + inUse));
    }

    static readonly Type? IslandHelper = typeof(World).Assembly.GetType("Jitter2.Collision.IslandHelper");
    static readonly string[] IslandSearch = ["leftSearchQueue", "rightSearchQueue", "visitedBodiesLeft", "visitedBodiesRight"];

    /// <summary>
    /// Jitter2's scratch of the stepping thread, made ahead: the deep-contact solver's heap (made at the first deep
    /// overlap, here by one test of two overlapping boxes, which changes no world) and the island search lists.
    /// </summary>
    public static void Thread(int bodies)
    {
        var box = SupportPrimitives.CreateBox(new JVector(1f, 1f, 1f));
        var overlap = new JVector(0.5f, 0.3f, 0.1f);
        NarrowPhase.MprEpa(box, box, JQuaternion.Identity, overlap, out _, out _, out _, out _);
        foreach (var name in IslandSearch)
        {
            var f = IslandHelper?.GetField(name, BindingFlags.Static | BindingFlags.NonPublic);
            if (f == null || f.GetValue(null) != null) continue;
            if (f.FieldType == typeof(Queue<JBody>)) f.SetValue(null, new Queue<JBody>(bodies));
            else if (f.FieldType == typeof(List<JBody>)) f.SetValue(null, new List<JBody>(bodies));
        }
    }

    /// <summary>What of Jitter2's the reserve looks for and does not find (after an upgrade of it): nothing, or it sizes less.</summary>
    internal static List<string> Unreached()
    {
        var missing = new List<string>();
        void Need(bool found, string what) { if (!found) missing.Add(what); }
        Need(ArbiterPool?.FieldType == typeof(Stack<Arbiter>) && NewArbiter != null, "World.arbiterPool");
        Need(IslandPool?.FieldType == typeof(Stack<Island>), "World.islandPool");
        Need(IslandSet?.FieldType == typeof(PartitionedSet<Island>), "World.islands");
        Need(IslandBodies?.FieldType == typeof(HashSet<JBody>), "Island.InternalBodies");
        Need(InactivateIslands?.FieldType == typeof(Stack<(Island, bool)>), "World.inactivateIslands");
        Need(MovedProxies?.FieldType.GetMethod("EnsureCapacity", Inst, [typeof(int)]) != null, "DynamicTree.movedProxies");
        Need(FreeNodes?.FieldType == typeof(Stack<int>), "DynamicTree.freeNodes");
        Need(BodyContacts?.FieldType == typeof(HashSet<Arbiter>), "RigidBody.InternalContacts");
        Need(BodyConnections?.FieldType == typeof(List<JBody>), "RigidBody.InternalConnections");
        Need(Arbiters?.FieldType.GetField("dictionaries", Inst)?.FieldType.IsArray == true, "World.arbiters");
        Need(typeof(World).GetField("handleToIsland", Inst)?.FieldType == typeof(Dictionary<int, int>), "World.handleToIsland");
        foreach (var (name, _) in WorldLists)
            Need(typeof(IList).IsAssignableFrom(typeof(World).GetField(name, Inst)?.FieldType), "World." + name);
        foreach (var name in WorldBags)
            Need(typeof(World).GetField(name, Inst)?.FieldType.GetMethod("EnsureCapacity", Inst, [typeof(int)]) != null, "World." + name);
        foreach (var name in IslandSearch)
            Need(IslandHelper?.GetField(name, BindingFlags.Static | BindingFlags.NonPublic) != null, "IslandHelper." + name);
        return missing;
    }

    /// <summary>Room for the contacts a body on a crowded table has, and for as many links to moving bodies.</summary>
    public static void Body(JBody body, int contacts, int connections)
    {
        (BodyContacts?.GetValue(body) as HashSet<Arbiter>)?.EnsureCapacity(contacts);
        if (BodyConnections?.GetValue(body) is List<JBody> links && links.Capacity < connections) links.Capacity = connections;
    }
}
