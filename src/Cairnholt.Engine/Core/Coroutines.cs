using System.Collections;

namespace Cairnholt.Engine;

/// <summary>Yield these from a sequence to wait.</summary>
public abstract class YieldInstruction { }

/// <summary>Waits scaled seconds: it stands still while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float seconds { get; } = seconds;
}

/// <summary>Waits real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float seconds { get; } = seconds;
}

/// <summary>Resumes after the frame's late updates.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction { }

/// <summary>Resumes on the first frame the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    public Func<bool> condition { get; } = condition;
}

public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> stack = new(4);
    internal Component owner;
    internal bool done;
    // started without a handle (Component.RunCoroutine): the runner takes it back when it ends
    internal bool reusable;
    internal float resumeAt;
    internal bool realtime;
    internal bool endOfFrame;
    internal Func<bool>? until;
    internal Coroutine? waitFor;
    internal int steppedFrame = -1;
    internal bool steppedAtEnd;
    public bool IsDone => done;

    internal Coroutine(Component owner, IEnumerator? routine)
    {
        this.owner = owner;
        if (routine != null) stack.Push(routine);
    }

    internal void Reuse(Component by, IEnumerator routine)
    {
        owner = by;
        done = false;
        steppedFrame = -1;
        steppedAtEnd = false;
        stack.Push(routine);
    }

    // lets go of what it ran, so a kept one holds nothing alive
    internal void Release()
    {
        stack.Clear();
        until = null;
        waitFor = null;
    }
}

/// <summary>Runs timed sequences once per frame (and once more at the end of the frame for those that ask).</summary>
public sealed class CoroutineRunner
{
    // room ahead, and sequences without a handle kept to run again, so a sequence started in play makes nothing new
    readonly List<Coroutine> running = new(64);
    readonly Stack<Coroutine> spare = new(64);
    internal AllocationLedger? ledger;

    public CoroutineRunner()
    {
        for (int i = 0; i < 16; i++) spare.Push(new Coroutine(null!, null) { reusable = true });
    }

    public int Count
    {
        get
        {
            int n = 0;
            foreach (var c in running) if (!c.done) n++;
            return n;
        }
    }

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (!Begin(co)) co.done = true;
        return co;
    }

    /// <summary>Starts a sequence no one keeps a handle to, in a kept one.</summary>
    internal void Run(Component owner, IEnumerator routine)
    {
        var co = spare.Count > 0 ? spare.Pop() : new Coroutine(owner, null) { reusable = true };
        co.Reuse(owner, routine);
        if (Begin(co)) return;
        co.Release();
        spare.Push(co);
    }

    bool Begin(Coroutine co)
    {
        var owner = co.owner;
        if (!owner.isActiveAndEnabled && !(owner.gameObject.activeInHierarchy))
        {
            Log.Error("StartCoroutine: " + owner + " is inactive");
            return false;
        }
        running.Add(co);
        Step(co, false);
        return true;
    }

    /// <summary>
    /// Flags without removing, so it can be called from inside a running sequence while RunFrame
    /// walks the list.
    /// </summary>
    internal void Stop(Coroutine co) => co.done = true;

    internal void StopAll(Component owner)
    {
        foreach (var c in running) if (c.owner == owner) c.done = true;
    }

    internal void Forget(Component owner) => StopAll(owner);

    /// <summary>Resumes the sequences that are due this frame.</summary>
    internal void RunFrame(bool endOfFrame)
    {
        float now = Time.time, realNow = Time.unscaledTime;
        for (int i = 0; i < running.Count; i++)
        {
            var co = running[i];
            if (co.done) continue;
            if (co.owner.IsDestroyed || !co.owner.gameObject.activeInHierarchy) { co.done = true; continue; }
            if (co.endOfFrame != endOfFrame) continue;
            // a sequence resumes at most once per pass: one that just yielded waits for the next frame
            if (co.steppedFrame == Time.frameCount && (!endOfFrame || co.steppedAtEnd)) continue;
            if (co.waitFor != null && !co.waitFor.done) continue;
            if (co.until != null && !co.until()) continue;
            if (co.realtime ? realNow < co.resumeAt : now < co.resumeAt) continue;
            var mark = ledger?.Begin() ?? default;
            Step(co, endOfFrame);
            ledger?.End(mark, co.owner.GetType(), "sequence");
        }
        if (endOfFrame) Sweep();
    }

    // drops the ended sequences, taking back those without a handle
    void Sweep()
    {
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var c = running[i];
            if (!c.done) { running[kept++] = c; continue; }
            if (!c.reusable) continue;
            c.Release();
            spare.Push(c);
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    void Step(Coroutine co, bool atEnd)
    {
        co.steppedFrame = Time.frameCount;
        co.steppedAtEnd = atEnd;
        co.waitFor = null;
        co.until = null;
        co.endOfFrame = false;
        co.realtime = false;
        // Clears the previous wait; negative infinity makes the time test pass when no timer is
        // set. A 0.5 second wait yielded at time 2 sets 2.5, and the first frame at or past that
        // resumes.
        co.resumeAt = float.NegativeInfinity;
        while (co.stack.Count > 0)
        {
            var top = co.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error("Coroutine on " + co.owner + " failed: " + e);
                co.done = true;
                return;
            }
            // The iterator may have stopped its own sequence during MoveNext, in which case its
            // yielded value is ignored.
            if (co.done) return;
            if (!moved)
            {
                co.stack.Pop();
                // The outer iterator carries on in this same step, so the end of a nested one
                // costs no extra frame.
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return; // next frame
                case WaitForSeconds w:
                    co.resumeAt = Time.time + w.seconds;
                    return;
                case WaitForSecondsRealtime r:
                    co.realtime = true;
                    co.resumeAt = Time.unscaledTime + r.seconds;
                    return;
                case WaitForEndOfFrame:
                    co.endOfFrame = true;
                    return;
                case WaitUntil u:
                    co.until = u.condition;
                    return;
                case Coroutine other:
                    co.waitFor = other;
                    return;
                case IEnumerator nested:
                    // The nested iterator also runs to its first yield within this step.
                    co.stack.Push(nested);
                    continue;
                default:
                    return; // any other value waits one frame
            }
        }
        co.done = true;
    }

    internal void Clear()
    {
        foreach (var c in running) c.done = true;
        Sweep();
    }
}
