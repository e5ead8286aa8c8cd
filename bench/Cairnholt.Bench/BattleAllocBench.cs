using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Bench;

/// <summary>
/// What a battle frame allocates, headlessly: the window's seeded battle (seed 3, the first floor, a shot every quarter
/// second) frame by frame, each frame's tick and its UI draw list built as the window builds it (pooled items, labels
/// parsed), with the scene's pictures made while it loads as the window makes them; a picture first met in play is made
/// then, as the window would, and counted. Prints bytes per frame, how many frames allocate, and the worst; what the
/// battle played (shots, room, hit points and a fingerprint of where every body lies: a change that must not alter the
/// play shows the same line); and what still allocates, by the update, call or step that did (an allocation ledger).
/// With CAIRNHOLT_ALLOC_LOG=1 it also prints every charge, frame by frame, and the bytes no source took; with
/// CAIRNHOLT_BENCH_SKILLS=1 the scripted player also starts each skill once it is ready.
/// </summary>
public static class BattleAllocBench
{
    const float Frame = 1f / 60f;
    // the window's benchmark skips its first frames as start-up; so does this
    const int Skip = 30;
    static int Frames => Harness.Brief ? 300 : 3000;

    static ulong Fingerprint(ulong h, Scene scene)
    {
        static ulong Mix(ulong h, float v) => (h ^ BitConverter.SingleToUInt32Bits(v)) * 1099511628211UL;
        foreach (var go in scene.AllObjects)
        {
            if (!go.activeInHierarchy || go.GetComponent<Rigidbody>() == null) continue;
            var p = go.transform.position;
            h = Mix(Mix(Mix(h, p.X), p.Y), p.Z);
        }
        h = Mix(h, GlobalParam.nowRoomID);
        h = Mix(h, GlobalParam.EnemyHP);
        return Mix(h, GlobalParam.PlayerHP);
    }

    public static void Run()
    {
        GlobalParam.ResetForTests();
        using var host = new Host(GameHost.Apply(new HostOptions { Store = new MemoryStore(), Seed = 3 }));
        SceneCatalog.Register(host, new Dictionary<string, string> { ["floor"] = "0" });
        host.LoadSceneNow(BattleScene.Name);
        // the headless sound records every sound for tests; the window's keeps nothing, so its list is given room ahead
        if (host.Audio is HeadlessAudio sounds) sounds.Played.Capacity = 1 << 16;

        // sized as the window sizes them
        var items = new List<UiDrawItem>(768);
        var pool = new UiDrawPool();
        pool.Reserve(512, 256);
        var ready = new HashSet<Sprite>();
        var loading = new List<Sprite>();
        PictureSources.Collect(host.Scene, loading);
        UiDrawList.Build(host.Scene, items);
        foreach (var item in items) if (item is ImageDrawItem { Sprite: { } shown }) loading.Add(shown);
        foreach (var sp in loading) if (ready.Add(sp)) _ = sp.pixels;

        // charges each frame's bytes to what made them, for the line on what still allocates
        var ledger = host.Ledger = new AllocationLedger();
        var bytes = new long[Frames];
        bool log = Environment.GetEnvironmentVariable("CAIRNHOLT_ALLOC_LOG") == "1";
        int markFrame = int.TryParse(Environment.GetEnvironmentVariable("CAIRNHOLT_ALLOC_MARK"), out int m) ? m : -1;
        int madeInPlay = 0, shots = 0;
        bool useSkills = Environment.GetEnvironmentVariable("CAIRNHOLT_BENCH_SKILLS") == "1";
        // what the battle did (where every coin lies, the room, both sides' hit points), to see it plays the same
        ulong play = 14695981039346656037UL;
        string? firstMade = null;
        for (int frame = 1; frame <= Frames; frame++)
        {
            // with CAIRNHOLT_ALLOC_MARK=N the trace is cut to frame N alone
            if (frame == markFrame || frame == markFrame + 1) GC.KeepAlive(new PlayMarker());
            if (frame == Skip + 1)
            {
                // marks where play begins in a runtime trace of the allocations
                if (markFrame < 0) GC.KeepAlive(new PlayMarker());
                ledger.Clear();
                if (log) ledger.Log = new(100000);
            }
            long before = GC.GetAllocatedBytesForCurrentThread(), chargedBefore = ledger.Charged;
            // the window's scripted player (--bench-taps)
            if (frame % 15 == 0)
            {
                if (GlobalParam.nowStep == GlobalParam.STEP.TYUTOREAL) BattleScene.Last?.setting.tyutorealControoler?.OKButton();
                // with CAIRNHOLT_BENCH_SKILLS=1 the player also starts every skill as soon as it is ready
                if (useSkills && BattleScene.Last?.setting.skillControoler is { } skills)
                    for (int i = 0; i < skills.skillEnableFlg.Length; i++)
                    {
                        if (!skills.skillEnableFlg[i] || GlobalParam.nowStep != GlobalParam.STEP.GAME || GlobalParam.nextStep != GlobalParam.STEP.NONE) continue;
                        var start = ledger.Begin();
                        skills.StartSkill(i);
                        ledger.End(start, typeof(SkillControoler), "StartSkill");
                    }
                if (GlobalParam.nowStep == GlobalParam.STEP.GAME)
                {
                    var shot = ledger.Begin();
                    BattleScene.Last?.table.coinShoter.ShotCoin(BattleTable.TapAreaCentre);
                    ledger.End(shot, typeof(CoinShoter), "ShotCoin");
                    shots++;
                }
            }
            host.Tick(Frame);
            var mark = ledger.Begin();
            UiDrawList.Build(host.Scene, items, pool);
            ledger.End(mark, typeof(UiDrawList), "Build");
            for (int i = 0; i < items.Count; i++)
            {
                if (items[i] is not ImageDrawItem { Sprite: { } sp } || ready.Contains(sp)) continue;
                ready.Add(sp);
                _ = sp.pixels;
                if (frame > Skip) { madeInPlay++; firstMade ??= sp.name; }
            }
            bytes[frame - 1] = GC.GetAllocatedBytesForCurrentThread() - before;
            if (frame % 100 == 0) play = Fingerprint(play, host.Scene);
            if (log && bytes[frame - 1] > ledger.Charged - chargedBefore)
                Console.WriteLine($"frame {frame}: {bytes[frame - 1]} B, {bytes[frame - 1] - (ledger.Charged - chargedBefore)} unnamed");
        }
        if (markFrame < 0) GC.KeepAlive(new PlayMarker());
        if (shots == 0) throw new InvalidOperationException("the battle never came to play: " + GlobalParam.nowStep);

        var counted = bytes.AsSpan(Skip).ToArray();
        int allocating = counted.Count(b => b > 0);
        Console.WriteLine($"battle what a battle frame allocates: tick and UI draw list, seed 3, first floor, a shot every 15 frames ({counted.Length} frames after {Skip})");
        Console.WriteLine($"       alloc mean {counted.Average():F0} B/frame   max {counted.Max()} B   {allocating} of {counted.Length} frames allocate   " +
                          $"pictures made in play {madeInPlay}{(firstMade != null ? " (first " + firstMade + ")" : "")}");
        Console.WriteLine($"       played: {shots} shots, room {GlobalParam.nowRoomID}, enemy HP {GlobalParam.EnemyHP}, player HP {GlobalParam.PlayerHP}, fingerprint {play:x16}");
        if (ledger.Log != null)
            foreach (var (f, src, b) in ledger.Log) Console.WriteLine($"log {f} {src.Type.Name}.{src.Stage} {b}");
        if (allocating == 0) return;
        long total = counted.Sum();
        long unnamed = total - ledger.Entries.Values.Sum(e => e.Bytes);
        // most frames first: the aim is frames that allocate nothing
        var top = ledger.Entries.OrderByDescending(e => e.Value.Frames).ThenByDescending(e => e.Value.Bytes).Take(log ? 200 : 8)
            .Select(e => $"{e.Key.Type.Name}.{e.Key.Stage} {e.Value.Frames} ({e.Value.Bytes / 1024.0:F1} KiB)");
        // "elsewhere": bytes no update, call or step was charged (the runtime's own, such as its cast cache growing)
        var sources = top.Append(unnamed > 0 ? $"elsewhere {unnamed} B" : null).OfType<string>();
        Console.WriteLine("       still allocating, frames by source: " + string.Join(", ", sources));
    }
}

/// <summary>Made at the first and after the last counted frame, so a runtime allocation trace can be cut to play.</summary>
sealed class PlayMarker;
