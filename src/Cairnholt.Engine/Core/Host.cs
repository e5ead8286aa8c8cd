using System.Reflection;

namespace Cairnholt.Engine;

/// <summary>What the game tells the engine when it starts it.</summary>
public sealed class HostOptions
{
    public IKeyValueStore? Store;
    public int Seed = 1;
    public IClock? Clock;
    public IAudioBackend? Audio;
    public IPlatform? Platform;
    /// <summary>The advertising service; the local stand-in when not given.</summary>
    public IAdProvider? Ads;
    /// <summary>Size of the design surface that UI and pointer coordinates are given in; the game's to choose.</summary>
    public float DesignWidth, DesignHeight;
    /// <summary>The game's short name, as its save folder is called.</summary>
    public string ProductName = "";
    /// <summary>The language a platform with no device of its own reports (a two-letter code).</summary>
    public string Language = "";
    /// <summary>The folder the game keeps its files in (the save's folder); empty where there is none.</summary>
    public string DataPath = "";
}

/// <summary>
/// The running engine: one scene at a time, objects kept across loads, the frame loop, delayed calls,
/// sequences, the store and the platform services. The window and the tests both drive it with <see cref="Tick"/>.
/// </summary>
public sealed class Host : IDisposable
{
    // per thread, so hosts on different threads (tests side by side) never see each other
    [ThreadStatic] static Host? current;
    /// <summary>The host made or ticked last on this thread.</summary>
    public static Host Current => current ?? throw new InvalidOperationException("no engine host is running");
    public static Host? CurrentOrNull => current;

    // time, input, random, clock, store and log, reached through the static doors while this host is current
    readonly EngineState state;

    public SceneRegistry Scenes { get; } = new();
    public Invoker Invoker { get; } = new();
    public CoroutineRunner Coroutines { get; } = new();
    // the game reaches the store through Prefs only
    internal IKeyValueStore Store { get; }
    public IAudioBackend Audio { get; }
    public IPlatform Platform { get; }
    public IAdProvider Ads { get; }
    public float DesignWidth { get; }
    public float DesignHeight { get; }
    public string ProductName { get; }
    public string Language { get; }
    /// <summary>The game's data folder, as the options gave it.</summary>
    public string DataPath { get; }

    readonly List<GameObject> kept = new();
    // room for a busy battle's pending destroys (effects wait out their time), so queuing one makes nothing
    readonly List<(GameObject Obj, float Due)> destroyQueue = new(256);
    readonly List<GameObject> destroyBuffer = new(256);
    readonly Queue<PointerEvent> pointerQueue = new();
    readonly Queue<KeyCode> keyQueue = new();
    readonly List<IPointerSink> pointerSinks = new();
    readonly List<IPointerSink> sinkBuffer = new();
    // sized for a crowded battle table, so a frame with more updating objects than any before makes nothing new
    readonly List<Component> buffer = new(256);
    readonly List<Component> phaseBuffer = new(2048);
    float fixedAccumulator;
    internal bool uiLoadHooked;
    AllocationLedger? ledger;

    /// <summary>When set, what each part of a frame allocates is charged to it there (benchmarks).</summary>
    public AllocationLedger? Ledger
    {
        get => ledger;
        set => ledger = Invoker.ledger = Coroutines.ledger = value;
    }

    /// <summary>Most fixed steps one frame may run; past that the simulation falls behind instead of spiralling.</summary>
    public int MaxFixedStepsPerFrame = 8;

    public Host(HostOptions? options = null)
    {
        options ??= new HostOptions();
        if (!(options.DesignWidth > 0 && options.DesignHeight > 0))
            throw new ArgumentException("the game must give the design surface size (HostOptions.DesignWidth, DesignHeight)", nameof(options));
        DesignWidth = options.DesignWidth;
        DesignHeight = options.DesignHeight;
        ProductName = options.ProductName;
        Language = options.Language;
        DataPath = options.DataPath;
        Store = options.Store ?? new MemoryStore();
        Audio = options.Audio ?? new HeadlessAudio();
        Platform = options.Platform ?? new HeadlessPlatform { SystemLanguage = Language };
        Ads = options.Ads ?? new LocalAdProvider();
        state = new EngineState(options.Seed, options.Clock ?? new SystemClock(), Store)
        {
            designWidth = DesignWidth,
            designHeight = DesignHeight,
        };
        MakeCurrent();
    }

    /// <summary>
    /// Points this thread's static doors (time, input, random, clock, store, log) and <see cref="Current"/> at this
    /// host. Making and ticking a host do it; call it only to go back to a host made earlier on the same thread.
    /// </summary>
    public void MakeCurrent()
    {
        current = this;
        EngineState.Use(state);
    }

    public Scene Scene => Scenes.Active;

    public void Keep(GameObject obj)
    {
        var root = obj.transform;
        while (root.parent != null) root = root.parent;
        if (!kept.Contains(root.gameObject)) kept.Add(root.gameObject);
        root.gameObject.kept = true;
    }

    internal void Unkeep(GameObject obj) => kept.Remove(obj);

    internal IEnumerable<GameObject> AllObjects() => Scenes.Active.AllObjects;

    internal void QueueDestroy(GameObject obj, float delay)
    {
        if (delay <= 0 && obj.destroyQueued) return;
        obj.destroyQueued |= delay <= 0;
        destroyQueue.Add((obj, Time.time + Math.Max(0f, delay)));
    }

    /// <summary>Drops the object's pending destroys: a copy taken back by its template must not be destroyed again later.</summary>
    internal void Unqueue(GameObject obj)
    {
        for (int i = destroyQueue.Count - 1; i >= 0; i--)
            if (destroyQueue[i].Obj == obj) destroyQueue.RemoveAt(i);
    }

    internal void Forget(Component c)
    {
        Invoker.Cancel(c, null);
        Coroutines.Forget(c);
    }

    public void AddPointerSink(IPointerSink sink) { if (!pointerSinks.Contains(sink)) pointerSinks.Add(sink); }
    public void RemovePointerSink(IPointerSink sink) => pointerSinks.Remove(sink);

    /// <summary>Queues a pointer event (design coordinates); it is delivered at the start of the next frame.</summary>
    public void PushPointer(PointerEvent e) => pointerQueue.Enqueue(e);

    /// <summary>Queues a key press; the game sees it go down in the next frame.</summary>
    public void PushKey(KeyCode key) => keyQueue.Enqueue(key);

    /// <summary>Loads a scene at once (the first scene, or a test's).</summary>
    public void LoadSceneNow(string name)
    {
        MakeCurrent();
        Scenes.pending = null;
        Scenes.LoadNow(name, kept);
    }

    /// <summary>Runs one frame of <paramref name="realSeconds"/> of real time.</summary>
    public void Tick(float realSeconds)
    {
        MakeCurrent();
        if (Scenes.pending is { } next)
        {
            Scenes.pending = null;
            fixedAccumulator = 0;
            Scenes.LoadNow(next, kept);
        }

        realSeconds = Math.Clamp(realSeconds, 0f, Time.maximumDeltaTime);
        Time.unscaledDeltaTime = realSeconds;
        Time.unscaledTime += realSeconds;
        float scale = Math.Max(0f, Time.timeScale);
        Time.deltaTime = realSeconds * scale;
        Time.time += Time.deltaTime;

        var mark = ledger?.Begin() ?? default;
        Ads.Update(realSeconds);
        ledger?.End(mark, Ads.GetType(), "Update");
        var scene = Scenes.Active;
        RunStarts(scene);

        state.down = state.up = false;
        state.pressTakenByUI = false;
        state.keysDown.Clear();
        while (keyQueue.Count > 0) state.keysDown.Add(keyQueue.Dequeue());
        while (pointerQueue.Count > 0)
        {
            var e = pointerQueue.Dequeue();
            state.mousePosition = e.Position;
            bool taken = false;
            // over a kept copy: a sink may unload the scene, which removes sinks; a moving mouse sends an event every frame
            sinkBuffer.Clear();
            sinkBuffer.AddRange(pointerSinks);
            foreach (var sink in sinkBuffer)
            {
                mark = ledger?.Begin() ?? default;
                taken |= sink.Dispatch(e);
                ledger?.End(mark, sink.GetType(), "Pointer");
            }
            switch (e.Phase)
            {
                case PointerPhase.Down: state.down = true; state.held = true; state.pressTakenByUI |= taken; break;
                case PointerPhase.Up: state.up = true; state.held = false; break;
            }
        }

        fixedAccumulator += Time.deltaTime;
        int steps = 0;
        float fdt = Time.fixedDeltaTime;
        while (fixedAccumulator >= fdt - 1e-6f && steps < MaxFixedStepsPerFrame)
        {
            fixedAccumulator -= fdt;
            steps++;
            ForEachActive(scene, Phase.Fixed);
            StepSystems(scene, fdt);
        }
        if (steps == MaxFixedStepsPerFrame) fixedAccumulator = Math.Min(fixedAccumulator, fdt);

        ForEachActive(scene, Phase.Update);
        Invoker.RunDue();
        Coroutines.RunFrame(endOfFrame: false);
        StepSystems(scene, null);
        ForEachActive(scene, Phase.Late);
        Coroutines.RunFrame(endOfFrame: true);
        mark = ledger?.Begin() ?? default;
        RunDestroys();
        ledger?.End(mark, typeof(GameObject), "Destroy");
        mark = ledger?.Begin() ?? default;
        Audio.Update();
        ledger?.End(mark, Audio.GetType(), "Update");
        mark = ledger?.Begin() ?? default;
        Store.Commit();
        ledger?.End(mark, Store.GetType(), "Commit");
        Time.frameCount++;
    }

    /// <summary>Runs frames of <paramref name="frameSeconds"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds, float frameSeconds = 1f / 64f)
    {
        int frames = (int)MathF.Round(seconds / frameSeconds);
        for (int i = 0; i < frames; i++) Tick(frameSeconds);
    }

    /// <summary>Runs frames until the condition holds; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds, float frameSeconds = 1f / 64f)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / frameSeconds);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Tick(frameSeconds);
        }
        return condition();
    }

    void RunStarts(Scene scene)
    {
        if (scene.newComponents.Count == 0) return;
        buffer.Clear();
        buffer.AddRange(scene.newComponents);
        scene.newComponents.Clear();
        foreach (var c in buffer)
        {
            if (c.started || c.destroyed) continue;
            if (!c.isActiveAndEnabled) { scene.newComponents.Add(c); continue; }
            c.started = true;
            var mark = ledger?.Begin() ?? default;
            try { c.CallStart(); }
            catch (Exception e) { Log.Error("Start of " + c + " failed: " + e); }
            ledger?.End(mark, c.GetType(), "Start");
        }
    }

    enum Phase { Fixed, Update, Late }
    static readonly string[] PhaseNames = ["FixedUpdate", "Update", "LateUpdate"];

    void ForEachActive(Scene scene, Phase phase)
    {
        var objs = scene.AllObjects;
        // one list reused by every phase: this runs several times a frame over every object
        var list = phaseBuffer;
        list.Clear();
        // index loops: enumerating the read-only list interfaces would allocate per object
        for (int i = 0; i < objs.Count; i++)
        {
            var go = objs[i];
            if (!go.activeInHierarchy) continue;
            var comps = go.Components;
            for (int k = 0; k < comps.Count; k++)
            {
                var c = comps[k];
                if (!Overrides(c.GetType(), phase)) continue;
                list.Add(c);
            }
        }
        foreach (var c in list)
        {
            if (!c.isActiveAndEnabled) continue;
            var mark = ledger?.Begin() ?? default;
            if (!c.started)
            {
                // added during this frame: it gets Start first, like everything else
                c.started = true;
                try { c.CallStart(); } catch (Exception e) { Log.Error("Start of " + c + " failed: " + e); }
                if (!c.isActiveAndEnabled) continue;
            }
            try
            {
                switch (phase)
                {
                    case Phase.Fixed: c.CallFixedUpdate(); break;
                    case Phase.Update: c.CallUpdate(); break;
                    default: c.CallLateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                Log.Error(phase + " of " + c + " failed: " + e);
            }
            ledger?.End(mark, c.GetType(), PhaseNames[(int)phase]);
        }
        list.Clear();
    }

    static readonly Dictionary<(Type, Phase), bool> overrides = new();

    /// <summary>Looks up which frame phases a component type runs in, so its first frame in play spends nothing on it.</summary>
    internal static void LearnPhases(Type t)
    {
        Overrides(t, Phase.Fixed);
        Overrides(t, Phase.Update);
        Overrides(t, Phase.Late);
    }

    static bool Overrides(Type t, Phase phase)
    {
        lock (overrides)
        {
            if (overrides.TryGetValue((t, phase), out bool b)) return b;
            string name = phase switch { Phase.Fixed => "FixedUpdate", Phase.Update => "Update", _ => "LateUpdate" };
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, Type.EmptyTypes, null);
            b = m != null && m.DeclaringType != typeof(Component);
            overrides[(t, phase)] = b;
            return b;
        }
    }

    /// <summary>A fixed step (<paramref name="fixedDt"/>) or the frame update of the scene's systems.</summary>
    void StepSystems(Scene scene, float? fixedDt)
    {
        // by index, without a copy: systems are only ever added, and one made during the pass waits for the next
        var systems = scene.Systems;
        for (int i = 0, n = systems.Count; i < n && i < systems.Count; i++)
        {
            var mark = ledger?.Begin() ?? default;
            if (fixedDt is { } dt) systems[i].FixedStep(dt);
            else systems[i].FrameUpdate();
            ledger?.End(mark, systems[i].GetType(), fixedDt != null ? "FixedStep" : "FrameUpdate");
        }
    }

    void RunDestroys()
    {
        if (destroyQueue.Count == 0) return;
        float now = Time.time;
        // objects waiting on a later delay stay queued in order; nothing is allocated while none is due
        var due = destroyBuffer;
        due.Clear();
        int keep = 0;
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var d = destroyQueue[i];
            if (d.Due <= now) due.Add(d.Obj);
            else destroyQueue[keep++] = d;
        }
        destroyQueue.RemoveRange(keep, destroyQueue.Count - keep);
        foreach (var obj in due) obj.DestroyNow();
        due.Clear();
    }

    bool disposed;

    /// <summary>Saves what is pending and closes the store and the audio; a second call does nothing.</summary>
    public bool IsDisposed => disposed;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // a store that closes makes its own last commit, which may wait for a lock as no frame can
        if (Store is IDisposable closing) closing.Dispose();
        else
        {
            try { Store.Commit(); }
            catch (Exception e) { Log.Error("Final save failed: " + e.Message); }
        }
        Audio.Dispose();
        // the static doors keep this host's state (its log, its clock) until another host is made on the thread
        if (current == this) current = null;
    }
}
