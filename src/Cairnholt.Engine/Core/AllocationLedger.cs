namespace Cairnholt.Engine;

/// <summary>
/// Where a frame's bytes go: when a host has one, it charges what each update, delayed call, sequence and system step
/// allocates on the frame's thread to the type that ran it. Nested charges are taken out of the outer one, so a
/// collision callback is charged to its component and not to the physics step that called it. For benchmarks.
/// </summary>
public sealed class AllocationLedger
{
    public readonly record struct Source(Type Type, string Stage);

    public struct Entry
    {
        public long Bytes;
        public int Frames;
        internal int lastFrame;
    }

    public readonly struct Mark
    {
        internal readonly long start, charged;
        internal Mark(long start, long charged) { this.start = start; this.charged = charged; }
    }

    // sized ahead so charging a new source allocates nothing itself while a benchmark counts bytes
    readonly Dictionary<Source, Entry> entries = new(1024);
    long charged;

    /// <summary>When set, every charge in turn, while it has room (made with the capacity wanted).</summary>
    public List<(int Frame, Source Source, long Bytes)>? Log;

    public Mark Begin() => new(GC.GetAllocatedBytesForCurrentThread(), charged);

    /// <summary>Charges what was allocated since <paramref name="mark"/>, less what nested charges took, to the source.</summary>
    public void End(in Mark mark, Type type, string stage)
    {
        long own = GC.GetAllocatedBytesForCurrentThread() - mark.start - (charged - mark.charged);
        if (own <= 0) return;
        charged += own;
        if (Log is { } log && log.Count < log.Capacity) log.Add((Time.frameCount, new Source(type, stage), own));
        ref var e = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(entries, new Source(type, stage), out _);
        e.Bytes += own;
        if (e.lastFrame != Time.frameCount + 1)
        {
            e.lastFrame = Time.frameCount + 1;
            e.Frames++;
        }
    }

    public IReadOnlyDictionary<Source, Entry> Entries => entries;

    /// <summary>All bytes charged so far.</summary>
    public long Charged => charged;

    public void Clear()
    {
        entries.Clear();
        charged = 0;
    }
}
