using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Cairnholt.Desktop;

/// <summary>
/// The one thread the game's own code runs on: loading, every tick and the closing. The game keeps per-thread
/// state, so it must always be this thread; the window thread only draws, and while it presents (the software GL
/// rasterises and the picture goes out) the next tick already runs here. The window thread waits for a tick before
/// it reads the scene, so the two never touch the scene at once.
/// </summary>
public sealed class GameThread : IDisposable
{
    readonly Thread thread;
    readonly SemaphoreSlim go = new(0), done = new(0);
    readonly ConcurrentQueue<Action> posted = new();
    Action? job;
    ExceptionDispatchInfo? failure;
    bool running, stopping;

    public GameThread()
    {
        // the scene builders recurse deeply through prefabs; a main thread's stack size
        thread = new Thread(Loop, 8 * 1024 * 1024) { Name = "game", IsBackground = true };
        thread.Start();
    }

    /// <summary>Whether a job was started and not yet waited for.</summary>
    public bool Busy => running;

    /// <summary>Starts a job on the game thread; <see cref="Wait"/> before touching anything it may change.</summary>
    public void Start(Action work)
    {
        if (running) throw new InvalidOperationException("the game thread is still running a job");
        job = work;
        running = true;
        go.Release();
    }

    /// <summary>Waits for the job started last; an exception it threw is thrown here.</summary>
    public void Wait()
    {
        if (!running) return;
        done.Wait();
        running = false;
        if (failure is { } f)
        {
            failure = null;
            f.Throw();
        }
    }

    /// <summary>Runs a job on the game thread and waits for it.</summary>
    public void Run(Action work)
    {
        Start(work);
        Wait();
    }

    /// <summary>Leaves work for the game thread from another thread; it runs before the next job.</summary>
    public void Post(Action work) => posted.Enqueue(work);

    void Loop()
    {
        while (true)
        {
            go.Wait();
            if (stopping) return;
            try
            {
                while (posted.TryDequeue(out var p)) p();
                job!();
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
            job = null;
            done.Release();
        }
    }

    public void Dispose()
    {
        Wait();
        stopping = true;
        go.Release();
        thread.Join();
        go.Dispose();
        done.Dispose();
    }
}
