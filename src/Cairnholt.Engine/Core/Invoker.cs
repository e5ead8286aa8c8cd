using System.Reflection;

namespace Cairnholt.Engine;

/// <summary>
/// Delayed calls of a component's own parameterless methods by name, on scaled time. They keep running
/// while the object is inactive; destroying the component or cancelling drops them.
/// </summary>
public sealed class Invoker
{
    // reused: a frame that schedules calls (an effect's return, a beaten enemy's drops) makes nothing new
    sealed class Pending
    {
        public Component Target = null!;
        public string Name = "";
        public Caller Call = null!;
        public float Due;
        /// <summary>
        /// Seconds between repeats; zero or less means the call runs once.
        /// </summary>
        public float Rate;
        public long Order;
        public bool Dead;
    }

    /// <summary>
    /// Calls one method on any component of its type. One per method, made when its type is first met, so a delayed call
    /// on a component never asked for one before makes no delegate of its own.
    /// </summary>
    abstract class Caller
    {
        public abstract void Call(Component target);
    }

    sealed class Caller<T> : Caller where T : Component
    {
        readonly Action<T> call;
        public Caller(MethodInfo method) => call = method.CreateDelegate<Action<T>>();
        public override void Call(Component target) => call((T)target);
    }

    static readonly Dictionary<(Type, string), Caller?> lookup = new();
    // shared by every type that inherits the method
    static readonly Dictionary<MethodInfo, Caller> callers = new();
    // room for a busy battle's calls ahead: a call scheduled when more are pending than ever before makes nothing new
    const int Reserved = 128;
    readonly List<Pending> pending = new(Reserved);
    readonly Stack<Pending> spare = new(Reserved);
    long order;
    internal AllocationLedger? ledger;

    public Invoker()
    {
        for (int i = 0; i < Reserved; i++) spare.Push(new Pending());
    }

    public int Count => pending.Count(p => !p.Dead);

    internal void Schedule(Component target, string methodName, float delay, float rate)
    {
        var call = Resolve(target.GetType(), methodName);
        if (call == null)
        {
            Log.Error("Invoke: no method " + methodName + " on " + target.GetType().Name);
            return;
        }
        if (target.IsDestroyed) return;
        var p = spare.Count > 0 ? spare.Pop() : new Pending();
        p.Target = target;
        p.Name = methodName;
        p.Call = call;
        p.Due = Time.time + Math.Max(0f, delay);
        p.Rate = rate;
        p.Order = order++;
        p.Dead = false;
        pending.Add(p);
    }

    /// <summary>Looks up what a later <see cref="Schedule"/> of this method needs, so that call makes nothing new.</summary>
    internal static void Prepare(Component target, string methodName) => Resolve(target.GetType(), methodName);

    static readonly HashSet<Type> learned = new();

    /// <summary>
    /// Looks up, once for each type, every method of a component that a delayed call can name, so the first call of one
    /// in play finds it without a lookup (the runtime's own lookup makes tables the first time). The scene calls it
    /// for every component added.
    /// </summary>
    internal static void Learn(Type type)
    {
        lock (lookup)
        {
            if (!learned.Add(type)) return;
            // the most derived declaration of a name wins, as in a lookup by name
            for (var t = type; t != null; t = t.BaseType)
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (m.ReturnType == typeof(void) && !m.IsGenericMethodDefinition && m.GetParameters().Length == 0
                        && !lookup.ContainsKey((type, m.Name)))
                        lookup[(type, m.Name)] = CallerOf(m);
        }
        // and its statics are set up now, not at their first use in play (outside the lock: a type's setup may call in)
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(type.TypeHandle);
    }

    static Caller? Resolve(Type type, string name)
    {
        lock (lookup)
        {
            if (lookup.TryGetValue((type, name), out var call)) return call;
            MethodInfo? m = null;
            for (var t = type; t != null && m == null; t = t.BaseType)
            {
                m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                                null, Type.EmptyTypes, null);
                if (m != null && m.ReturnType != typeof(void)) m = null;
            }
            return lookup[(type, name)] = m == null ? null : CallerOf(m);
        }
    }

    /// <summary>The caller of a method, or null for one a component cannot own (declared on object).</summary>
    static Caller? CallerOf(MethodInfo m)
    {
        if (m.DeclaringType is not { } owner || !typeof(Component).IsAssignableFrom(owner)) return null;
        if (!callers.TryGetValue(m, out var call))
            callers[m] = call = (Caller)Activator.CreateInstance(typeof(Caller<>).MakeGenericType(owner), m)!;
        return call;
    }

    internal void Cancel(Component target, string? name)
    {
        foreach (var p in pending)
            if (p.Target == target && (name == null || p.Name == name)) p.Dead = true;
    }

    // a loop, not a query: asked on every shot, and a query's closure would be made each time
    internal bool IsPending(Component target, string? name)
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            if (!p.Dead && p.Target == target && (name == null || p.Name == name)) return true;
        }
        return false;
    }


    /// <summary>Runs every call due by now, earliest first, in the order they were asked for when due together.</summary>
    internal void RunDue()
    {
        float now = Time.time;
        while (true)
        {
            Pending? next = null;
            foreach (var p in pending)
            {
                if (p.Dead || p.Due > now) continue;
                if (next == null || p.Due < next.Due || (p.Due == next.Due && p.Order < next.Order)) next = p;
            }
            if (next == null) break;
            if (next.Rate > 0)
            {
                next.Due += next.Rate;
                next.Order = order++;
            }
            else
            {
                next.Dead = true;
            }
            if (next.Target.IsDestroyed) { next.Dead = true; continue; }
            var mark = ledger?.Begin() ?? default;
            try
            {
                next.Call.Call(next.Target);
            }
            catch (Exception e)
            {
                Log.Error("Invoke " + next.Name + " on " + next.Target + " failed: " + e);
            }
            ledger?.End(mark, next.Target.GetType(), next.Name);
        }
        int kept = 0;
        for (int i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            if (!p.Dead) { pending[kept++] = p; continue; }
            // what it pointed at goes with it, so a spare keeps no destroyed component alive
            p.Target = null!;
            p.Call = null!;
            spare.Push(p);
        }
        pending.RemoveRange(kept, pending.Count - kept);
    }

    internal void Clear()
    {
        pending.Clear();
    }
}
