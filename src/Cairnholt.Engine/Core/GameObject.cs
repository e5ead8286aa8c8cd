using System.Numerics;

namespace Cairnholt.Engine;

/// <summary>A thing in a scene: a name, a tag, a layer, a transform and components.</summary>
public sealed class GameObject
{
    static int lastId;

    public int id { get; private set; } = Interlocked.Increment(ref lastId);
    public string name;
    public string tag = "Untagged";
    public int layer;
    public Transform transform { get; }
    public Scene? scene { get; internal set; }

    readonly List<Component> components = new();
    bool activeFlag = true;
    internal bool destroyed, destroyQueued;
    internal bool kept;
    /// <summary>The template that made this copy, when it takes its destroyed copies back.</summary>
    internal Prefab? source;
    /// <summary>The template whose builder made this child; only a copy with nothing but its own children goes back.</summary>
    internal Prefab? partOf;

    // objects are made by Scene.Create, the one way to make one, so each lands in a scene the maker chose
    internal GameObject(string name, Scene? scene)
    {
        this.name = name;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        // Set by hand, so Wake passes over the transform and never calls its Awake.
        transform.awoken = true;
        scene?.Add(this);
    }

    public bool activeSelf => activeFlag;
    public bool activeInHierarchy => activeFlag && !destroyed && (transform.parent == null || transform.parent.gameObject.activeInHierarchy);
    public bool IsDestroyed => destroyed;
    public IReadOnlyList<Component> Components => components;
    internal List<Component> ComponentList => components;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    /// <summary>
    /// On an inactive object the component is only attached and listed; its Awake waits until
    /// HierarchyActiveChanged reaches it.
    /// </summary>
    public T AddComponent<T>(T c) where T : Component
    {
        if (destroyed) throw new InvalidOperationException("object " + name + " is destroyed");
        c.Attach(this);
        components.Add(c);
        scene?.ComponentAdded(c);
        if (activeInHierarchy)
        {
            Wake(c);
            // Awake may have disabled or destroyed the component or switched the object off, so
            // all three are checked again after it.
            if (c.enabled && !c.destroyed && activeInHierarchy) { c.enabledCalled = true; c.CallOnEnable(); }
        }
        return c;
    }

    internal void RemoveComponent(Component c)
    {
        // The transform stays for as long as the object does, since parent and child links run
        // through it.
        if (c is Transform || c.destroyed) return;
        if (c.enabledCalled) { c.enabledCalled = false; c.CallOnDisable(); }
        c.destroyed = true;
        // A component that never had Awake gets no OnDestroy either.
        if (c.awoken) c.CallOnDestroy();
        components.Remove(c);
        Host.CurrentOrNull?.Forget(c);
        scene?.ComponentRemoved(c);
    }

    static void Wake(Component c)
    {
        // The flag is set before the call, so an Awake that leads back here does not run twice.
        if (c.awoken) return;
        c.awoken = true;
        c.CallAwake();
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class => components.OfType<T>().ToArray();

    /// <summary>
    /// Searches depth first, the object's own components before its children's. Without
    /// includeInactive, an inactive object ends the search of its branch.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;
        static void Collect(GameObject go, List<T> into, bool inactive)
        {
            if (!inactive && !go.activeInHierarchy) return;
            foreach (var c in go.components) if (c is T t) into.Add(t);
            foreach (var child in go.transform.children) Collect(child.gameObject, into, inactive);
        }
    }

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (activeFlag == value || destroyed) return;
        // Compared before and after, because under an inactive parent the flag changes but nothing
        // starts or stops.
        bool wasActive = activeInHierarchy;
        activeFlag = value;
        bool nowActive = activeInHierarchy;
        if (wasActive != nowActive) HierarchyActiveChanged(nowActive);
    }

    internal void ParentChanged()
    {
        // a reparent can change whether this branch is active
        bool now = activeInHierarchy;
        foreach (var c in components)
        {
            if (c.destroyed) continue;
            bool shouldRun = now && c.enabled;
            if (shouldRun != c.enabledCalled) { HierarchyActiveChanged(now); return; }
        }
        if (!now) return;
        for (int i = 0; i < components.Count; i++)
            if (!components[i].awoken) { HierarchyActiveChanged(now); return; }
    }

    // callbacks go to the components and children there were before them (a callback may change either), on rented
    // copies: showing, hiding and destroying make nothing new
    static T[] RentCopy<T>(List<T> list) => CopyPool<T>.Rent(list);

    static void GiveBack<T>(T[] copy) => CopyPool<T>.Return(copy, copy.Length);

    void HierarchyActiveChanged(bool nowActive)
    {
        int n = components.Count;
        var comps = RentCopy(components);
        for (int i = 0; i < n; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            if (nowActive)
            {
                Wake(c);
                if (c.enabled && !c.enabledCalled && activeInHierarchy) { c.enabledCalled = true; c.CallOnEnable(); }
            }
            else
            {
                if (c.enabledCalled) { c.enabledCalled = false; c.CallOnDisable(); }
                Host.CurrentOrNull?.Coroutines.StopAll(c);
            }
        }
        GiveBack(comps);
        int kids = transform.children.Count;
        if (kids == 0) return;
        var children = RentCopy(transform.children);
        for (int i = 0; i < kids; i++)
            if (children[i].gameObject.activeSelf) children[i].gameObject.HierarchyActiveChanged(nowActive);
        GiveBack(children);
    }

    internal void RefreshEnabled(Component c)
    {
        // On an inactive object nothing is called now; HierarchyActiveChanged reads c.enabled when
        // the object becomes active.
        if (c.destroyed || !activeInHierarchy) return;
        if (c.enabled && !c.enabledCalled) { Wake(c); c.enabledCalled = true; c.CallOnEnable(); }
        else if (!c.enabled && c.enabledCalled) { c.enabledCalled = false; c.CallOnDisable(); }
    }

    /// <summary>Tears the object and its children down now (the host calls this at the end of the frame).</summary>
    internal void DestroyNow() => DestroyNow(attached: false);

    /// <param name="attached">
    /// a child of a copy going back to its template: torn down as well, but left under its parent to come back with it
    /// </param>
    void DestroyNow(bool attached)
    {
        if (destroyed) return;
        var home = scene;
        bool shelve = attached || (source != null && home is { unloading: false } && !kept && OnlyPartsOf(source));
        // each child takes itself off the list, unless it goes back with this one
        int kids = transform.children.Count;
        if (kids > 0)
        {
            var children = RentCopy(transform.children);
            for (int i = 0; i < kids; i++) children[i].gameObject.DestroyNow(shelve);
            GiveBack(children);
        }
        int n = components.Count;
        var copy = RentCopy(components);
        for (int i = 0; i < n; i++)
        {
            var c = copy[i];
            if (c.enabledCalled) { c.enabledCalled = false; c.CallOnDisable(); }
        }
        destroyed = true;
        for (int i = 0; i < n; i++)
        {
            var c = copy[i];
            c.destroyed = true;
            if (c.awoken) c.CallOnDestroy();
            Host.CurrentOrNull?.Forget(c);
        }
        GiveBack(copy);
        if (!attached) transform.parent?.children.Remove(transform);
        if (shelve)
        {
            // the scene's systems let go of it now (its body, its tweens), as it may be back before they would notice
            for (int i = 0; i < components.Count; i++) home?.ComponentRemoved(components[i]);
            Host.CurrentOrNull?.Unqueue(this);
        }
        home?.Remove(this);
        Host.CurrentOrNull?.Unkeep(this);
        if (shelve && !attached) source!.Shelve(this, home!);
    }

    /// <summary>
    /// Brings a destroyed copy back as a new object in <paramref name="into"/>, its children with it: new ids, a fresh
    /// root transform, every component to live its life again. The template's reset puts the settings back before the
    /// scene sees it.
    /// </summary>
    internal void Revive(Scene into, Action<GameObject> reset)
    {
        Renew(root: true);
        reset(this);
        Enter(into);
        Wake();
    }

    bool OnlyPartsOf(Prefab template)
    {
        for (int i = 0; i < transform.children.Count; i++)
        {
            var child = transform.children[i].gameObject;
            if (child.partOf != template || !child.OnlyPartsOf(template)) return false;
        }
        return true;
    }

    internal void MarkPartsOf(Prefab template)
    {
        for (int i = 0; i < transform.children.Count; i++)
        {
            var child = transform.children[i].gameObject;
            child.partOf = template;
            child.MarkPartsOf(template);
        }
    }

    void Renew(bool root)
    {
        id = Interlocked.Increment(ref lastId);
        destroyed = destroyQueued = false;
        activeFlag = true;
        var parent = transform.parent;
        for (int i = 0; i < components.Count; i++) components[i].ClearForReuse();
        if (!root) transform.Reattach(parent);
        for (int i = 0; i < transform.children.Count; i++) transform.children[i].gameObject.Renew(root: false);
    }

    void Enter(Scene into)
    {
        into.Add(this);
        if (transform.parent != null) into.RootStateChanged(this);
        for (int i = 0; i < transform.children.Count; i++) transform.children[i].gameObject.Enter(into);
    }

    void Wake()
    {
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.destroyed || !activeInHierarchy) continue;
            Wake(c);
            if (c.enabled && !c.enabledCalled && activeInHierarchy) { c.enabledCalled = true; c.CallOnEnable(); }
        }
        for (int i = 0; i < transform.children.Count; i++) transform.children[i].gameObject.Wake();
    }

    // --- statics that work on the running host ---

    public static void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj == null || obj.destroyed) return;
        var host = Host.CurrentOrNull;
        if (host == null) { obj.DestroyNow(); return; }
        // Delay is in scaled time: a delay of 2 asked for at time 10 is carried out at the end of
        // the first frame whose time is 12 or more.
        host.QueueDestroy(obj, delay);
    }

    public static void DontDestroyOnLoad(GameObject obj) => Host.Current.Keep(obj);

    /// <summary>The first active object of that name.</summary>
    public static GameObject? Find(string name) => Host.Current.AllObjects().FirstOrDefault(o => o.name == name && o.activeInHierarchy);

    public static GameObject? FindWithTag(string tag) => Host.Current.AllObjects().FirstOrDefault(o => o.tag == tag && o.activeInHierarchy);

    public static GameObject[] FindGameObjectsWithTag(string tag) => Host.Current.AllObjects().Where(o => o.tag == tag && o.activeInHierarchy).ToArray();

    /// <summary>The same objects, added to <paramref name="results"/> (a search made in play, into a kept list).</summary>
    public static void FindGameObjectsWithTag(string tag, List<GameObject> results)
    {
        var all = Host.Current.Scene.AllObjects;
        for (int i = 0; i < all.Count; i++)
            if (all[i].tag == tag && all[i].activeInHierarchy) results.Add(all[i]);
    }

    public override string ToString() => name + "#" + id;
}
