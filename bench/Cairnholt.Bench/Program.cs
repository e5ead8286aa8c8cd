/*
 * Picks benchmarks by name from a table, checks the names, then runs them in the order asked. A
 * Bench subclass supplies the work as Step and the proof as Check; Harness.Report builds it, has
 * Measure time the steps, prints the result, checks it and disposes of it. Other entries are
 * called directly through their own Run method. Harness.Brief is shared static state and must be
 * set before the first run.
 */
using System.Diagnostics;
using Cairnholt.Bench;
using Cairnholt.Engine;
using Cairnholt.Game;

// Times the engine's hot paths. `dotnet run -c Release --project bench/Cairnholt.Bench -- [--brief] [NAME...]`
// With no name the quick ones run; the whole-floor and physics runs take longer and are asked for by name.
// --brief runs each for a few steps only, which proves it still works (CI), not how fast it is; "all" names every one.
var benches = new Dictionary<string, (string What, bool Quick, Action Run)>(StringComparer.OrdinalIgnoreCase)
{
    ["frame"] = Measured("frame", "one headless frame: 500 objects with Update, 200 pending delayed calls", FrameBench.Make),
    ["store"] = Measured("store", "1,000 store writes committed in one frame (SQLite, temp folder)", StoreBench.Make),
    ["town"] = ("building the town scene and its first frame", false, () => Harness.Report("town", "building the town scene and its first frame", () => new TownBench())),
    ["floor"] = ("whole tower floors played by scripted taps", false, FloorBench.Run),
    ["climb"] = ("climbs of the tower by a scripted player, with and without spending", false, ClimbBench.Run),
    ["physics"] = ("one physics step of the full battle table, ours and bare Jitter2", false, PhysicsBench.Run),
    ["pools"] = ("a five-minute battle by automatic shots, with and without the effect pools", false, PoolBench.Run),
    ["battle"] = ("what a frame of the window's seeded battle allocates (tick and UI draw list)", true, BattleAllocBench.Run),
};

Harness.Brief = args.Contains("--brief");
var asked = args.Where(a => a != "--brief").ToList();
// With no names the entries marked quick run: frame, store and battle. Otherwise "all" expands in
// place to each key, and a name given twice runs twice. Keys match in any letter case, but "all"
// and --brief only in lower case.
var names = asked.Count == 0 ? benches.Where(b => b.Value.Quick).Select(b => b.Key).ToList()
    : asked.SelectMany(a => a == "all" ? benches.Keys.ToArray() : new[] { a }).ToList();
// All names are checked before any benchmark runs, so a typo at the end of the list exits with 2
// at once and not after minutes of work.
foreach (var n in names)
{
    if (!benches.ContainsKey(n))
    {
        Console.Error.WriteLine("unknown benchmark '" + n + "'; known: " + string.Join(", ", benches.Keys));
        return 2;
    }
}
Log.Sink = line => { if (line.Level == LogLevel.Error) Console.Error.WriteLine("error: " + line.Text); };
// A failed check throws through this loop, so the remaining benchmarks do not run and the exit
// code is not 0.
foreach (var n in names) benches[n].Run();
return 0;

static (string What, bool Quick, Action Run) Measured(string name, string what, Func<Bench> make) =>
    (what, true, () => Harness.Report(name, what, make));

namespace Cairnholt.Bench
{
    public abstract class Bench : IDisposable
    {
        public virtual int Warmup => 200;
        public virtual int Iterations => 2000;
        public abstract void Step();
        /// <summary>Throws if the work was not really done (a benchmark that measures nothing is worse than none).</summary>
        public virtual void Check() { }
        public virtual void Dispose() { }
    }

    public readonly record struct Result(int Count, double Mean, double P50, double P99, double Max, double BytesPerStep);

    public static class Harness
    {
        /// <summary>A few steps of each benchmark instead of thousands: it must still run and pass its check.</summary>
        public static bool Brief;

        /// <summary>Measures one benchmark and prints its line, then checks that it really did the work.</summary>
        public static void Report(string name, string what, Func<Bench> make)
        {
            using var bench = make();
            // Brief takes one warm-up step and a tenth of the iterations plus one, at most 40:
            // 2,000 gives 40, 200 gives 21 and 40 gives 5.
            var r = Brief ? Measure(bench.Step, 1, Math.Min(40, bench.Iterations / 10 + 1)) : Measure(bench.Step, bench.Warmup, bench.Iterations);
            Console.WriteLine($"{name,-6} {what}");
            Console.WriteLine($"       mean {r.Mean:F3} ms   p50 {r.P50:F3} ms   p99 {r.P99:F3} ms   max {r.Max:F3} ms   alloc {r.BytesPerStep / 1024.0:F1} KiB/step   ({r.Count} steps)");
            bench.Check();
        }

        /// <summary>
        /// Times each step on its own but counts allocation over the whole loop, and on this thread
        /// only; what a step allocates on other threads is not seen. Needs at least one iteration,
        /// since the times are averaged and indexed.
        /// </summary>
        public static Result Measure(Action step, int warmup, int iterations)
        {
            for (int i = 0; i < warmup; i++) step();
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var times = new double[iterations];
            // Read after the times array is made, so the array is not charged to the steps.
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < iterations; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                step();
                times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            // Sorting in place turns positions into percentiles: of 2,000 steps, p50 is index
            // 1000, p99 index 1980 and the maximum the last.
            Array.Sort(times);
            return new Result(iterations, times.Average(), times[iterations / 2], times[(int)(iterations * 0.99)], times[^1], bytes / (double)iterations);
        }
    }

    public sealed class FrameBench : Bench
    {
        const int Objects = 500;
        const int Calls = 200;
        readonly Host host;
        readonly List<BenchMover> movers = new();

        FrameBench()
        {
            host = new Host(GameHost.Apply(new HostOptions { Seed = 1 }));
            host.Scenes.Register("Bench", scene =>
            {
                for (int i = 0; i < Objects; i++)
                {
                    var go = scene.Create("Mover " + i);
                    movers.Add(go.AddComponent<BenchMover>());
                }
            });
            host.LoadSceneNow("Bench");
            host.Tick(1f / 60);
            // repeating calls keep the queue at 200 while a few come due every frame
            for (int i = 0; i < Calls; i++) movers[i].InvokeRepeating("Ring", 0.5f + i * 0.01f, 2f + i * 0.005f);
        }

        public static Bench Make() => new FrameBench();
        public override void Step() => host.Tick(1f / 60);

        public override void Check()
        {
            // Repeating calls stay queued after they fire, so the count must still equal Calls.
            if (host.Invoker.Count != Calls) throw new InvalidOperationException("pending calls: " + host.Invoker.Count);
            // The earliest call is due after 0.5 s, and a brief run's 41 steps cover about 0.68 s;
            // a longer first delay or fewer steps could make this throw.
            if (movers.Sum(m => m.rings) == 0) throw new InvalidOperationException("no delayed call ran");
        }

        public override void Dispose() => host.Dispose();
    }

    public sealed class StoreBench : Bench
    {
        const int Writes = 1000;
        readonly string dir = Path.Combine(Path.GetTempPath(), "cairnholt-bench-" + Guid.NewGuid().ToString("N"));
        readonly Host host;
        readonly SqliteStore store;
        int round;

        StoreBench()
        {
            Directory.CreateDirectory(dir);
            store = SqliteStore.Open(Path.Combine(dir, "save.db"));
            host = new Host(GameHost.Apply(new HostOptions { Store = store }));
            host.Scenes.Register("Bench", _ => { });
            host.LoadSceneNow("Bench");
        }

        public static Bench Make() => new StoreBench();
        public override int Warmup => 20;
        public override int Iterations => 200;

        public override void Step()
        {
            round++;
            for (int i = 0; i < Writes; i++)
            {
                // Half the keys hold ints and half strings; round changes their values in every
                // step, so no write can be skipped as unchanged.
                if (i % 2 == 0) Prefs.SetInt("Int" + i, round + i);
                else Prefs.SetString("Text" + i, "value " + round);
            }
            host.Tick(1f / 60);
        }

        public override void Check()
        {
            store.Flush();
            if (store.PendingCount != 0) throw new InvalidOperationException("writes left uncommitted: " + store.PendingCount);
            // Int0 is written as round + 0, so it must equal the number of steps run, warm-up
            // included.
            if (Prefs.GetInt("Int0", -1) != round) throw new InvalidOperationException("last write not kept");
        }

        public override void Dispose()
        {
            host.Dispose();
            // A file still in use raises IOException; the temp folder is then left behind, so
            // clean-up does not fail a finished benchmark.
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
    }
}
