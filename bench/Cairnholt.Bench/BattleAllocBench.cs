using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Bench;

/// <summary>
/// What a battle frame allocates, headlessly: the window's seeded battle (seed 3, the first floor, a shot every quarter
/// second) frame by frame, each frame's tick and its UI draw list built as the window builds it (pooled items, labels
/// parsed), with the scene's pictures made while it loads as the window makes them; a picture first met in play is made
/// then, as the window would, and counted. Prints bytes per frame, how many frames allocate, and the worst.
/// </summary>
public static class BattleAllocBench
{
    const float Frame = 1f / 60f;
    // the window's benchmark skips its first frames as start-up; so does this
    const int Skip = 30;
    static int Frames => Harness.Brief ? 300 : 3000;

    public static void Run()
    {
        GlobalParam.ResetForTests();
        using var host = new Host(GameHost.Apply(new HostOptions { Store = new MemoryStore(), Seed = 3 }));
        SceneCatalog.Register(host, new Dictionary<string, string> { ["floor"] = "0" });
        host.LoadSceneNow(BattleScene.Name);

        var items = new List<UiDrawItem>();
        var pool = new UiDrawPool();
        var ready = new HashSet<Sprite>();
        var loading = new List<Sprite>();
        PictureSources.Collect(host.Scene, loading);
        UiDrawList.Build(host.Scene, items);
        foreach (var item in items) if (item is ImageDrawItem { Sprite: { } shown }) loading.Add(shown);
        foreach (var sp in loading) if (ready.Add(sp)) _ = sp.pixels;

        var bytes = new long[Frames];
        int madeInPlay = 0, shots = 0;
        string? firstMade = null;
        for (int frame = 1; frame <= Frames; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // the window's scripted player (--bench-taps)
            if (frame % 15 == 0)
            {
                if (GlobalParam.nowStep == GlobalParam.STEP.TYUTOREAL) BattleScene.Last?.setting.tyutorealControoler?.OKButton();
                if (GlobalParam.nowStep == GlobalParam.STEP.GAME) { BattleScene.Last?.table.coinShoter.ShotCoin(BattleTable.TapAreaCentre); shots++; }
            }
            host.Tick(Frame);
            UiDrawList.Build(host.Scene, items, pool);
            for (int i = 0; i < items.Count; i++)
            {
                if (items[i] is not ImageDrawItem { Sprite: { } sp } || ready.Contains(sp)) continue;
                ready.Add(sp);
                _ = sp.pixels;
                if (frame > Skip) { madeInPlay++; firstMade ??= sp.name; }
            }
            bytes[frame - 1] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        if (shots == 0) throw new InvalidOperationException("the battle never came to play: " + GlobalParam.nowStep);

        var counted = bytes.AsSpan(Skip).ToArray();
        int allocating = counted.Count(b => b > 0);
        Console.WriteLine($"battle what a battle frame allocates: tick and UI draw list, seed 3, first floor, a shot every 15 frames ({counted.Length} frames after {Skip})");
        Console.WriteLine($"       alloc mean {counted.Average():F0} B/frame   max {counted.Max()} B   {allocating} of {counted.Length} frames allocate   " +
                          $"pictures made in play {madeInPlay}{(firstMade != null ? " (first " + firstMade + ")" : "")}");
    }
}
