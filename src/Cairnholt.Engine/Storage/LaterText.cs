namespace Cairnholt.Engine;

/// <summary>
/// Makes the string for <see cref="IKeyValueStore.SetStringLater"/>, off the frame's thread. Every call of
/// <see cref="Make"/> runs on the store's one text thread, in the order the calls were asked for, so one call
/// has returned before the next begins: a maker may reuse its own buffers, refilling them once
/// <see cref="IKeyValueStore.WaitForMaker"/> has returned. Make runs beside the frame: it reads only what the
/// maker was given, never the store or the scene.
/// </summary>
public interface ITextMaker
{
    /// <summary>The text to store. An exception or malformed text is logged and the key keeps what it had.</summary>
    string Make();
}

/// <summary>
/// One string being made. Held by the store's in-memory side until it lands there, by the text thread until
/// it is made, and by the SQLite store's writes until they reach the disk; back in the pool when all let go.
/// </summary>
internal sealed class LaterText
{
    internal ITextMaker? maker;
    internal string key = "";
    /// <summary>The key's value when the text was asked for: what it keeps if making fails.</summary>
    internal StoredValue? before;
    internal string? made;
    internal Exception? error;
    volatile bool done;
    int holders;
    /// <summary>The pool of the store that asked for it, where it goes back.</summary>
    internal Stack<LaterText>? home;

    internal bool Done => done;

    /// <summary>What the key ends with, once done: the made text, or what it had before.</summary>
    internal StoredValue? Outcome => made != null ? StoredValue.Of(made) : before;

    internal void Hold() => Interlocked.Increment(ref holders);

    internal void LetGo()
    {
        if (Interlocked.Decrement(ref holders) != 0) return;
        maker = null;
        key = "";
        before = null;
        made = null;
        error = null;
        done = false;
        TextThread.Recycle(this);
    }

    internal void Begin(string key, ITextMaker maker, StoredValue? before)
    {
        this.key = key;
        this.maker = maker;
        this.before = before;
        // the store's in-memory side and the text thread
        holders = 2;
    }

    internal void Finish(string? made, Exception? error)
    {
        this.made = made;
        this.error = error;
        done = true;
    }
}

/// <summary>
/// The thread that makes stored texts for every store of the process, started on first use; it waits on its
/// gate between texts, so asking for one costs the frame nothing but a slot from the pool.
/// </summary>
internal static class TextThread
{
    /// <summary>Slots a store makes ahead at its first text, so the first frames that ask for texts while others are written take none new.</summary>
    internal const int SlotsAhead = 8;
    static readonly object gate = new();
    static readonly Queue<LaterText> queue = new(16);
    static ITextMaker? running;
    static Thread? thread;

    /// <summary>A slot from the store's own pool (stores side by side, as in tests, never take each other's).</summary>
    internal static LaterText Take(Stack<LaterText> pool, string key, ITextMaker maker, StoredValue? before)
    {
        LaterText? t;
        lock (pool) pool.TryPop(out t);
        t ??= new LaterText();
        t.home = pool;
        t.Begin(key, maker, before);
        return t;
    }

    /// <summary>Puts slots in a store's pool until it holds <paramref name="count"/>.</summary>
    internal static void Fill(Stack<LaterText> pool, int count)
    {
        lock (pool)
            while (pool.Count < count) pool.Push(new LaterText());
    }

    internal static void Recycle(LaterText t)
    {
        var home = t.home!;
        lock (home) home.Push(t);
    }

    internal static void Start(LaterText t)
    {
        lock (gate)
        {
            queue.Enqueue(t);
            StartThread();
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Starts the thread and its slots now, so the first text asked for in play makes neither.</summary>
    internal static void Ready()
    {
        lock (gate) StartThread();
    }

    static void StartThread()
    {
        if (thread != null) return;
        thread = new Thread(Run) { IsBackground = true, Name = "store texts" };
        thread.Start();
    }

    /// <summary>Returns once <paramref name="t"/> is made (or failed).</summary>
    internal static void Wait(LaterText t)
    {
        if (t.Done) return;
        lock (gate)
        {
            while (!t.Done) Monitor.Wait(gate);
        }
    }

    /// <summary>Returns once no call of <paramref name="maker"/> is queued or running.</summary>
    internal static void WaitFor(ITextMaker maker)
    {
        lock (gate)
        {
            while (running == maker || Queued(maker)) Monitor.Wait(gate);
        }
    }

    static bool Queued(ITextMaker maker)
    {
        foreach (var t in queue)
        {
            if (t.maker == maker) return true;
        }
        return false;
    }

    static void Run()
    {
        while (true)
        {
            LaterText t;
            lock (gate)
            {
                while (queue.Count == 0) Monitor.Wait(gate);
                t = queue.Dequeue();
                running = t.maker;
            }
            string? made = null;
            Exception? error = null;
            try
            {
                made = t.maker!.Make() ?? "";
                // checked here, not on the frame: the text may be long
                if (!MemoryStore.IsWellFormed(made))
                {
                    made = null;
                    error = new MalformedTextException();
                }
            }
            catch (Exception e)
            {
                error = e;
            }
            lock (gate)
            {
                t.Finish(made, error);
                running = null;
                // let go before anyone waiting hears of it: a frame that waited for the maker finds the slot free
                t.LetGo();
                Monitor.PulseAll(gate);
            }
        }
    }
}

/// <summary>A made text with a lone surrogate: the store refuses it as it refuses such a string given at once.</summary>
internal sealed class MalformedTextException : Exception
{
    public MalformedTextException() : base("malformed text") { }
}
