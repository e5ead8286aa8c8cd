namespace Cairnholt.Engine;

/// <summary>One loaded scene: its objects (roots in draw order) and the systems that live with it.</summary>
public sealed class Scene
{
    public string name { get; }
    readonly List<GameObject> roots = new();
    readonly List<GameObject> all = new();
    readonly Dictionary<Type, object> services = new();
    // the systems among the services, in the order they were made; the host steps them every frame
    readonly List<ISceneSystem> systems = new();
    internal readonly List<Component> newComponents = new();
    internal bool unloading;

    public Scene(string name) => this.name = name;

    public IReadOnlyList<GameObject> RootObjects => roots;
    public IReadOnlyList<GameObject> AllObjects => all;

    /// <summary>Creates an object in this scene.</summary>
    public GameObject Create(string objectName, Transform? parent = null)
    {
        var go = new GameObject(objectName, this);
        if (parent != null) go.transform.SetParent(parent, false);
        return go;
    }

    internal void Add(GameObject go)
    {
        go.scene = this;
        all.Add(go);
        roots.Add(go);
        // by index: enumerating the read-only list would allocate for every object made in play (a coin per shot)
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++) ComponentAdded(comps[i]);
    }

    internal void Remove(GameObject go)
    {
        all.Remove(go);
        roots.Remove(go);
        if (go.scene == this) go.scene = null;
    }

    /// <summary>Keeps the root list in step with parenting (roots are the objects with no parent).</summary>
    internal void RootStateChanged(GameObject go)
    {
        bool isRoot = go.transform.parent == null;
        bool listed = roots.Contains(go);
        if (isRoot && !listed) roots.Add(go);
        else if (!isRoot && listed) roots.Remove(go);
    }

    internal int RootIndexOf(GameObject go) => roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        if (!roots.Remove(go)) return;
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    internal void ComponentAdded(Component c)
    {
        Invoker.Learn(c.GetType());
        Host.LearnPhases(c.GetType());
        newComponents.Add(c);
        for (int i = 0; i < systems.Count; i++) systems[i].ComponentAdded(c);
    }

    internal void ComponentRemoved(Component c)
    {
        for (int i = 0; i < systems.Count; i++) systems[i].ComponentRemoved(c);
    }

    /// <summary>A per-scene system (physics world, UI event system), made on first use.</summary>
    public T GetSystem<T>() where T : class, new()
    {
        if (!services.TryGetValue(typeof(T), out var s))
        {
            s = new T();
            services[typeof(T)] = s;
            if (s is ISceneSystem sys)
            {
                systems.Add(sys);
                sys.Attach(this);
                foreach (var go in all) foreach (var c in go.Components) sys.ComponentAdded(c);
            }
        }
        return (T)s;
    }

    public T? FindSystem<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    internal IReadOnlyList<ISceneSystem> Systems => systems;

    internal void Unload()
    {
        unloading = true;
        foreach (var go in all.ToArray())
            if (go.transform.parent == null) go.DestroyNow();
        foreach (var s in systems) s.Dispose();
        systems.Clear();
        services.Clear();
    }

    /// <summary>Moves an object tree (a kept object) from this scene to another.</summary>
    internal void MoveTo(GameObject go, Scene target)
    {
        foreach (var t in Walk(go.transform))
        {
            var o = t.gameObject;
            all.Remove(o);
            roots.Remove(o);
            foreach (var c in o.Components) ComponentRemoved(c);
            o.scene = target;
            target.all.Add(o);
            if (o.transform.parent == null) target.roots.Add(o);
            foreach (var c in o.Components) target.ComponentAdded(c);
        }
    }

    static IEnumerable<Transform> Walk(Transform t)
    {
        yield return t;
        foreach (var c in t.Children) foreach (var d in Walk(c)) yield return d;
    }
}

/// <summary>A system that belongs to one scene and hears about its components.</summary>
public interface ISceneSystem : IDisposable
{
    void Attach(Scene scene);
    void ComponentAdded(Component c);
    void ComponentRemoved(Component c);
    /// <summary>Runs once per fixed step after FixedUpdate.</summary>
    void FixedStep(float dt);
    /// <summary>Runs once per frame after Update and the delayed calls.</summary>
    void FrameUpdate();
}

/// <summary>Scenes are loaded by name through builders registered at start.</summary>
public static class SceneManager
{
    public static Scene GetActiveScene() => Host.Current.Scenes.Active;
    public static void LoadScene(string name) => Host.Current.Scenes.Load(name);

    /// <summary>
    /// Loads the scene at a place of the registration order (the build list); a place outside the list is a
    /// logged error and nothing loads.
    /// </summary>
    public static void LoadScene(int buildIndex)
    {
        var order = Host.Current.Scenes.BuildOrder;
        if (buildIndex < 0 || buildIndex >= order.Count)
        {
            Log.Error("LoadScene: no scene at build index " + buildIndex + " (" + order.Count + " scenes)");
            return;
        }
        Host.Current.Scenes.Load(order[buildIndex]);
    }
}

/// <summary>A component with work to do ahead while its scene loads (active or not), so its first use in play makes nothing.</summary>
public interface IReadyOnLoad
{
    void ReadyOnLoad();
}

public sealed class SceneRegistry
{
    readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    readonly List<string> order = new();
    internal string? pending;

    /// <summary>A scene has asked for another to be loaded; the next frame builds it.</summary>
    public bool LoadPending => pending != null;

    public Scene Active { get; internal set; } = new("Empty");

    /// <summary>Raised after a scene has been built (name of the new scene).</summary>
    public event Action<Scene>? Loaded;

    public void Register(string name, Action<Scene> builder)
    {
        if (!builders.ContainsKey(name)) order.Add(name);
        builders[name] = builder;
    }

    /// <summary>The scenes in the order they were registered: their build indexes.</summary>
    public IReadOnlyList<string> BuildOrder => order;
    public bool IsRegistered(string name) => builders.ContainsKey(name);
    public IEnumerable<string> Names => builders.Keys;

    /// <summary>Asks for a scene; it replaces the current one at the start of the next frame (the game asks through <see cref="SceneManager.LoadScene"/>).</summary>
    internal void Load(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Error("LoadScene: no scene named " + name);
            return;
        }
        pending = name;
    }

    /// <summary>
    /// Showing, hiding or destroying a branch copies the children and components of each level on the way down; a copy
    /// for every level of the deepest branch, as long as the widest, is kept ahead, so the first such walk in play
    /// makes none; a few more levels for the tweens and contacts that walk a level inside one. And every parent gets room
    /// for a few more children than it was built with.
    /// </summary>
    static void ReserveRoom(IReadOnlyList<GameObject> objs)
    {
        const int extra = 4;
        int depth = 0, children = 0, components = 0;
        for (int i = 0; i < objs.Count; i++)
        {
            var go = objs[i];
            int d = 1;
            for (var t = go.transform.parent; t != null; t = t.parent) d++;
            depth = Math.Max(depth, d);
            int n = go.transform.childCount;
            children = Math.Max(children, n);
            // effects and numbers shown under a layer in play join its children: a parent has room for a few more
            if (n > 0) go.transform.ReserveChildren(n + extra * 2);
            components = Math.Max(components, go.Components.Count);
        }
        CopyPool<Transform>.Reserve(depth + extra, Math.Max(8, children));
        CopyPool<Component>.Reserve(depth + extra, Math.Max(8, components));
    }

    internal void LoadNow(string name, IReadOnlyList<GameObject> kept)
    {
        var old = Active;
        var next = new Scene(name);
        foreach (var k in kept)
            if (k.scene == old && k.transform.parent == null) old.MoveTo(k, next);
        old.Unload();
        Active = next;
        builders[name](next);
        // what the scene was built with is readied now (labels parsed, animations made), not at its first showing in play
        var objs = next.AllObjects;
        for (int i = 0; i < objs.Count; i++)
        {
            var comps = objs[i].Components;
            for (int k = 0; k < comps.Count; k++)
            {
                if (comps[k] is Text label) label.Warm();
                else if (comps[k] is IReadyOnLoad ready) ready.ReadyOnLoad();
            }
        }
        ReserveRoom(objs);
        Loaded?.Invoke(next);
    }
}
