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
    internal readonly Stack<IEnumerator> stack = new();
    internal readonly Component owner;
    internal bool done;
    internal float resumeAt;
    internal bool realtime;
    internal bool endOfFrame;
    internal Func<bool>? until;
    internal Coroutine? waitFor;
    internal int steppedFrame = -1;
    internal bool steppedAtEnd;
    public bool IsDone => done;

    internal Coroutine(Component owner, IEnumerator routine)
    {
        this.owner = owner;
        stack.Push(routine);
    }
}

/// <summary>Runs timed sequences once per frame (and once more at the end of the frame for those that ask).</summary>
public sealed class CoroutineRunner
{
    readonly List<Coroutine> running = new();
    internal AllocationLedger? ledger;

    public int Count => running.Count(c => !c.done);

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (!owner.isActiveAndEnabled && !(owner.gameObject.activeInHierarchy))
        {
            Log.Error("StartCoroutine: " + owner + " is inactive");
            co.done = true;
            return co;
        }
        running.Add(co);
        Step(co, false);
        return co;
    }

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
        if (endOfFrame) running.RemoveAll(c => c.done);
    }

    void Step(Coroutine co, bool atEnd)
    {
        co.steppedFrame = Time.frameCount;
        co.steppedAtEnd = atEnd;
        co.waitFor = null;
        co.until = null;
        co.endOfFrame = false;
        co.realtime = false;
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
            if (co.done) return;
            if (!moved)
            {
                co.stack.Pop();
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
                    co.stack.Push(nested);
                    continue;
                default:
                    return; // any other value waits one frame
            }
        }
        co.done = true;
    }

    internal void Clear() => running.Clear();
}
