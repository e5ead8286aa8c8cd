using System.Numerics;

namespace Cairnholt.Engine;

/// <summary>
/// What the static doors (<see cref="Time"/>, <see cref="Input"/>, <see cref="Rng"/>, <see cref="Clock"/>,
/// <see cref="Prefs"/>, <see cref="Log"/>) read and write. Each host owns one, so hosts on different threads
/// never share a clock, a random sequence, a store or a log.
/// </summary>
internal sealed class EngineState
{
    [ThreadStatic] static EngineState? current;

    /// <summary>
    /// The state of the host made or ticked last on this thread. Code that runs with no host at all (rule
    /// checks, tools) gets a state of its own, one per thread.
    /// </summary>
    internal static EngineState Current => current ??= new EngineState();

    internal static void Use(EngineState state) => current = state;

    // frame time
    internal float timeScale = 1f;
    internal float deltaTime, unscaledDeltaTime, time, unscaledTime;
    internal float fixedDeltaTime = 1f / 60f;
    internal float maximumDeltaTime = 1f / 3f;
    internal int frameCount;

    // the design surface the host was given; none where no host has run on this thread
    internal float designWidth, designHeight;

    // pointer
    internal Vector2 mousePosition;
    internal bool down, up, held, pressTakenByUI;
    // keys that went down this frame
    internal readonly HashSet<KeyCode> keysDown = new();

    internal readonly RandomSource random;
    internal IClock clock;
    internal IKeyValueStore store;
    internal readonly LogBook log = new();

    internal EngineState(int seed, IClock clock, IKeyValueStore store)
    {
        random = new RandomSource(seed);
        this.clock = clock;
        this.store = store;
    }

    EngineState() : this(Environment.TickCount, new SystemClock(), new MemoryStore()) { }
}
