using System.Diagnostics;
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Bench;

/// <summary>
/// Five minutes of a headless battle played by the debug panel's automatic shots and attacks, once with the effect
/// pools and once with every pool emptied (each effect a copy made and destroyed): live objects, allocation per frame
/// and frame time side by side.
/// </summary>
public static class PoolBench
{
    const float Frame = 1f / 60f;
    // --brief: a few seconds of play, to show it still runs
    static float Seconds => Harness.Brief ? 15f : 300f;
    const int Seed = 7;

    readonly record struct Outcome(int Frames, double MeanMs, double P50Ms, double P99Ms, double KiBPerFrame,
        int MostObjects, int EndObjects, int MostEffects, long ObjectsMade, int Shots, int Rooms);

    public static void Run()
    {
        // the first run makes every sprite and sound; keep that out of the figures
        float warm = Harness.Brief ? 1f : 20f;
        Play(pooled: true, seconds: warm);
        Play(pooled: false, seconds: warm);
        // three runs of each, interleaved so a slow moment of the machine falls on both; the middle run counts
        var withRuns = new List<Outcome>();
        var withoutRuns = new List<Outcome>();
        foreach (bool pooled in new[] { true, false, false, true, true, false })
            (pooled ? withRuns : withoutRuns).Add(Play(pooled, Seconds));
        var with = Middle(withRuns);
        var without = Middle(withoutRuns);
        Console.WriteLine($"pools  a {Seconds / 60:F0}-minute battle by automatic shots (seed {Seed}, {with.Frames} frames at 1/60 s, {with.Shots} shots, {with.Rooms} rooms; middle of 3 runs each)");
        Console.WriteLine("                          with pools   without pools");
        Console.WriteLine($"       frame mean ms      {with.MeanMs,10:F3}   {without.MeanMs,13:F3}");
        Console.WriteLine($"       frame p50 ms       {with.P50Ms,10:F3}   {without.P50Ms,13:F3}");
        Console.WriteLine($"       frame p99 ms       {with.P99Ms,10:F3}   {without.P99Ms,13:F3}");
        Console.WriteLine($"       alloc KiB/frame    {with.KiBPerFrame,10:F2}   {without.KiBPerFrame,13:F2}");
        Console.WriteLine($"       objects, most      {with.MostObjects,10}   {without.MostObjects,13}");
        Console.WriteLine($"       objects, at end    {with.EndObjects,10}   {without.EndObjects,13}");
        Console.WriteLine($"       effects live, most {with.MostEffects,10}   {without.MostEffects,13}");
        Console.WriteLine($"       objects made       {with.ObjectsMade,10}   {without.ObjectsMade,13}");
        if (with.Shots == 0 || with.Shots != without.Shots)
            throw new InvalidOperationException("the two battles did not play alike: " + with.Shots + " and " + without.Shots + " shots");
    }

    static Outcome Middle(List<Outcome> runs) => runs.OrderBy(r => r.MeanMs).ElementAt(runs.Count / 2);

    static Outcome Play(bool pooled, float seconds)
    {
        GlobalParam.ResetForTests();
        var store = new MemoryStore();
        // every guide page read: a page would hold the battle
        for (int i = 0; i < 10; i++) store.SetInt("TrainingTyutorealFlg" + i, 1);
        using var host = new Host(GameHost.Apply(new HostOptions { Store = store, Seed = Seed }));
        SceneCatalog.Register(host, new Dictionary<string, string> { ["debug"] = "true" });
        host.LoadSceneNow(BattleScene.Name);
        var refs = BattleScene.Last!;
        var pool = refs.setting.Pool!;
        if (!pooled)
            for (int k = 0; k < pool.poolObj.Length; k++) pool.poolObj[k] = Array.Empty<GameObject?>();
        var panel = refs.setting.bs ?? throw new InvalidOperationException("no debug panel");
        panel.AutoBattle();

        int frames = (int)(seconds / Frame);
        var times = new double[frames];
        int most = 0, mostEffects = 0, shots = 0, rooms = 0;
        long madeAtStart = host.Scene.Create("Probe").id;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            // nobody falls: the fight goes on for the whole run
            GlobalParam.PlayerHP = GlobalParam.PlayerMaxHP = 10_000_000;
            if (GlobalParam.nowStep == GlobalParam.STEP.GAMECLEAR || GlobalParam.nowStep == GlobalParam.STEP.GAMEOVER)
                throw new InvalidOperationException("the battle ended at " + i * Frame + " s");
            if (GlobalParam.bossFlg && GlobalParam.EnemyHP < GlobalParam.EnemyMaxHP / 2) GlobalParam.EnemyHP = GlobalParam.EnemyMaxHP;
            int roomBefore = GlobalParam.nowRoomID;
            long t0 = Stopwatch.GetTimestamp();
            host.Tick(Frame);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (GlobalParam.nowRoomID != roomBefore) rooms++;
            int objects = host.Scene.AllObjects.Count;
            most = Math.Max(most, objects);
            if (i % 30 == 0)
                mostEffects = Math.Max(mostEffects, host.Scene.AllObjects.Count(o => o.activeInHierarchy && o.GetComponent<PoolObjDell>() != null));
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        long made = host.Scene.Create("Probe").id - madeAtStart - 1;
        string shotSound = refs.sound.audioSoce[14]!.name;
        shots = ((HeadlessAudio)host.Audio).Played.Count(p => p.OneShot && p.Clip == shotSound);
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        return new Outcome(frames, times.Average(), sorted[frames / 2], sorted[(int)(frames * 0.99)], bytes / 1024.0 / frames,
            most, host.Scene.AllObjects.Count, mostEffects, made, shots, rooms + 1);
    }
}
