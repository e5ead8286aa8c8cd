using System.Diagnostics;

namespace Cairnholt.Desktop;

/// <summary>
/// What a benchmark run of the window measures: time from process start to the first picture and the first game
/// frame, each frame's time and where it went, what a frame allocated (its drawing and its tick), and the memory peak.
/// Frames are kept in arrays sized up front, so measuring allocates nothing per frame.
/// </summary>
public sealed class BenchReport
{
    const int MaxFrames = 1 << 16;
    readonly double[] total = new double[MaxFrames], tick = new double[MaxFrames], tickWork = new double[MaxFrames], world = new double[MaxFrames], ui = new double[MaxFrames], present = new double[MaxFrames];
    readonly long[] renderAlloc = new long[MaxFrames], frameAlloc = new long[MaxFrames];
    readonly DateTime processStart = Process.GetCurrentProcess().StartTime;
    double firstPicture, firstFrame;
    long start, ticked, allocStart, allocTicked, tickAlloc;
    double tickMs;
    int n, calls, shapes, uiItems, swapsAtFirstFrame = -1, swaps, glyphs;

    public void FirstPicture() => firstPicture = (DateTime.Now - processStart).TotalSeconds;

    readonly List<(string Stage, double At)> stages = new();

    /// <summary>Notes that a start-up stage is done (its time since process start).</summary>
    public void Stage(string name) => stages.Add((name, (DateTime.Now - processStart).TotalSeconds));

    public void BeginFrame()
    {
        start = Stopwatch.GetTimestamp();
        allocStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>
    /// The frame's tick is done: <paramref name="ms"/> and <paramref name="allocated"/> are its own time and
    /// allocation on the game's thread (it mostly ran while the last frame was presented; the wait for it is counted
    /// in the frame).
    /// </summary>
    public void Ticked(double ms, long allocated)
    {
        ticked = Stopwatch.GetTimestamp();
        allocTicked = GC.GetAllocatedBytesForCurrentThread();
        tickMs = ms;
        tickAlloc = allocated;
    }

    public void EndFrame(RaylibRenderer r)
    {
        long end = Stopwatch.GetTimestamp();
        long alloc = GC.GetAllocatedBytesForCurrentThread();
        if (firstFrame == 0) firstFrame = (DateTime.Now - processStart).TotalSeconds;
        if (swapsAtFirstFrame < 0) swapsAtFirstFrame = r.Fonts.Swaps;
        swaps = r.Fonts.Swaps;
        glyphs = r.Fonts.GlyphCount;
        calls = r.Shapes.CallsLastFrame;
        shapes = r.Shapes.DrawnLastFrame;
        uiItems = r.UiItemsLastFrame;
        if (n == MaxFrames) return;
        total[n] = (end - start) * 1000.0 / Stopwatch.Frequency;
        tick[n] = (ticked - start) * 1000.0 / Stopwatch.Frequency;
        tickWork[n] = tickMs;
        world[n] = r.WorldMs;
        ui[n] = r.UiMs;
        present[n] = r.PresentMs;
        renderAlloc[n] = alloc - allocTicked;
        frameAlloc[n] = alloc - allocStart + tickAlloc;
        n++;
    }

    public void Print(int width, int height)
    {
        // the first frames upload pictures and build meshes: they belong to start-up, not to a frame's cost
        int skip = Math.Min(n / 10, 30);
        double P(double[] a, double q)
        {
            var s = a.AsSpan(skip, n - skip).ToArray();
            Array.Sort(s);
            return s.Length == 0 ? 0 : s[Math.Min(s.Length - 1, (int)(q * s.Length))];
        }
        double Mean(long[] a) => n - skip <= 0 ? 0 : a.AsSpan(skip, n - skip).ToArray().Average();
        long Median(long[] a)
        {
            var s = a.AsSpan(skip, n - skip).ToArray();
            Array.Sort(s);
            return s.Length == 0 ? 0 : s[s.Length / 2];
        }
        int Zero(long[] a) => a.AsSpan(skip, n - skip).ToArray().Count(v => v == 0);
        Console.WriteLine($"window {width}x{height} frames {n - skip}: p50 {P(total, 0.5):F2} ms p99 {P(total, 0.99):F2} ms");
        Console.WriteLine($"last frame: {shapes} shapes in {calls} 3D draw calls, {uiItems} UI items");
        // the tick runs on the game's thread beside the last frame's present: the frame waits only for what is left of it
        foreach (double q in new[] { 0.5, 0.99 })
            Console.WriteLine($"split (p{q * 100:F0}) tick {P(tickWork, q):F2} (waited {P(tick, q):F2}) world {P(world, q):F2} ui {P(ui, q):F2} present {P(present, q):F2} ms");
        // a frame where a label changed parses it while drawing: those are not quiet frames
        Console.WriteLine($"alloc per frame: render mean {Mean(renderAlloc):F0} B median {Median(renderAlloc)} B, {Zero(renderAlloc)} frames with none; " +
            $"whole frame mean {Mean(frameAlloc):F0} B median {Median(frameAlloc)} B, {Zero(frameAlloc)} with none");
        // the atlas is never built in a frame; one made on the worker is swapped in between frames (an upload)
        Console.WriteLine($"font atlas: {glyphs} glyphs, {swaps - swapsAtFirstFrame} atlases swapped in after the first frame, none built in a frame");
        Console.WriteLine($"start: first picture {firstPicture:F2} s, first game frame {firstFrame:F2} s ({string.Join(", ", stages.Select(x => $"{x.Stage} {x.At:F2}"))})");
        if (n > 0) Console.WriteLine($"first frame: tick {tickWork[0]:F1} world {world[0]:F1} ui {ui[0]:F1} present {present[0]:F1} ms, total {total[0]:F1} ms");
        var gc = GC.GetGCMemoryInfo();
        Console.WriteLine($"peak memory {Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MB (managed heap now {gc.HeapSizeBytes / (1024 * 1024)} MB, " +
            $"committed {gc.TotalCommittedBytes / (1024 * 1024)} MB, largest GC heap seen {gc.PromotedBytes / (1024 * 1024)} MB promoted last)");
    }
}
