/*
 * Checks that time, random numbers, store, clock, log and run state belong to the current host of
 * the calling thread, although game code reaches them through static members. RunSideBySide drives
 * two hosts in lockstep on two threads and returns what each one saw, which is compared with the
 * values written and with DrawsAlone for the same seed. The other tests cover a thread without a
 * host, switching between hosts on one thread, and the options and save folder a host is given.
 */
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Engine;

public class HostStateTests
{
    /// <summary>What one thread saw of its own host while another host ran beside it.</summary>
    sealed record Seen(float TimeScale, float Time, int Frames, int[] Draws, string StoreValue, bool OtherKey,
        string[] Lines, DateTime Now, int Area, int Encounters);

    /// <summary>
    /// Runs one host per thread, the two threads taking each step at the same moment, so that any state
    /// the hosts shared would be overwritten by the other between the write and the read.
    /// </summary>
    static Seen[] RunSideBySide(int rounds)
    {
        using var step = new Barrier(2);
        var seen = new Seen[2];
        var errors = new Exception?[2];
        var threads = Enumerable.Range(0, 2).Select(k => new Thread(() =>
        {
            try
            {
                // Clock and seed differ by k, so a value leaking from the other host cannot look
                // like the right one.
                var clock = new FakeClock(TestHost.Epoch.AddDays(k));
                using var host = TestHost.Create(seed: 100 + k, clock: clock);
                GlobalParam.ResetForTests();
                var draws = new List<int>();
                for (int i = 0; i < rounds; i++)
                {
                    Time.timeScale = k == 0 ? 0.5f : 2f;
                    Prefs.SetString("who", "host " + k);
                    Prefs.SetInt("only" + k, i);
                    Log.Info("line of host " + k);
                    GlobalParam.areaID = 10 + k;
                    EnemyDataBuilder.enemyEncountList.Add(new DropItemDataList(k, 1, i));
                    // Both threads have written before either goes on to tick and draw. Shared
                    // state would by now hold the value of whichever wrote last.
                    step.SignalAndWait();
                    host.Tick(1f / 64f);
                    draws.Add(Rng.Range(0, 1_000_000));
                    // Holds back the writes of the next round until both threads have ticked and
                    // drawn.
                    step.SignalAndWait();
                }
                // Reads the other host's key name, so true means a leak. Distinct folds the
                // repeated log lines into one, and a line from the other host would show up as a
                // second.
                seen[k] = new Seen(Time.timeScale, Time.time, Time.frameCount, draws.ToArray(), Prefs.GetString("who"),
                    Prefs.HasKey("only" + (1 - k)), Log.Lines.Select(l => l.Text).Distinct().ToArray(), Clock.Now,
                    GlobalParam.areaID, EnemyDataBuilder.enemyEncountList.Count);
            }
            catch (Exception e)
            {
                // An exception escaping a thread would end the test process, so it is kept for the
                // caller. Leaving the barrier lets the other thread finish instead of waiting
                // forever for a partner that is gone.
                errors[k] = e;
                step.RemoveParticipant();
            }
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        // Thrown only after both threads have ended, with the first error kept as inner exception
        // so that its stack trace survives.
        foreach (var e in errors) if (e != null) throw new Exception("a host thread failed", e);
        return seen;
    }

    /// <summary>The draws a host with this seed makes alone, one a frame.</summary>
    static int[] DrawsAlone(int seed, int rounds)
    {
        using var host = TestHost.Create(seed);
        var draws = new int[rounds];
        for (int i = 0; i < rounds; i++)
        {
            // Ticks before each draw by the same step as RunSideBySide, so any numbers a tick
            // might use fall at the same places in the sequence.
            host.Tick(1f / 64f);
            draws[i] = Rng.Range(0, 1_000_000);
        }
        return draws;
    }

    [Fact]
    public void Two_hosts_on_two_threads_never_see_each_others_time_random_store_clock_log_or_run_state()
    {
        const int rounds = 40;
        var seen = RunSideBySide(rounds);
        for (int k = 0; k < 2; k++)
        {
            var s = seen[k];
            Assert.Equal(k == 0 ? 0.5f : 2f, s.TimeScale);
            // Time advances by the scaled step: 40 / 64 = 0.625 seconds gives 0.3125 for host 0
            // and 1.25 for host 1. A step of 1/64 is exact in binary, so the sum gathers no
            // rounding error.
            Assert.Equal(rounds / 64f * s.TimeScale, s.Time, 3);
            Assert.Equal(rounds, s.Frames);
            Assert.Equal(DrawsAlone(100 + k, rounds), s.Draws);
            Assert.Equal("host " + k, s.StoreValue);
            Assert.False(s.OtherKey, "host " + k + " sees the other host's key");
            Assert.Equal(new[] { "line of host " + k }, s.Lines);
            Assert.Equal(TestHost.Epoch.AddDays(k), s.Now);
            Assert.Equal(10 + k, s.Area);
            Assert.Equal(rounds, s.Encounters);
        }
        // Guards the test itself: if both seeds gave the same numbers, the draw checks above could
        // not tell the hosts apart.
        Assert.NotEqual(seen[0].Draws, seen[1].Draws);
    }

    [Fact]
    public void A_thread_with_no_host_reaches_a_state_of_its_own_with_the_run_state_at_its_start_values()
    {
        using var host = TestHost.Create();
        Prefs.SetInt("here", 1);
        Log.Info("on the test thread");
        GlobalParam.enemyID = 7;
        GlobalParam.maxCost = 90;

        (Host? Current, bool Key, int Lines, int Enemy, int Cost, int Party, float Scale)? seen = null;
        // The values are read on the new thread and compared on the test thread after Join,
        // because a failed assertion inside the thread would not reach the test runner.
        var t = new Thread(() => seen = (Host.CurrentOrNull, Prefs.HasKey("here"), Log.Lines.Count,
            GlobalParam.enemyID, GlobalParam.maxCost, GlobalParam.PartyUnitID.Length, Time.timeScale));
        t.Start();
        t.Join();

        // Without a host the static members still answer, with start values such as enemy -1 and
        // cost 30 instead of the 7 and 90 set on the test thread.
        Assert.Equal((null, false, 0, -1, 30, 5, 1f), seen);
        Assert.Equal((7, 90), (GlobalParam.enemyID, GlobalParam.maxCost));
        Assert.True(Prefs.HasKey("here"));
    }

    [Fact]
    public void A_new_host_starts_from_its_own_fresh_time_input_log_and_store_and_an_older_one_can_be_made_current_again()
    {
        // Has no using because the test disposes this host itself further down, to look at what
        // remains afterwards.
        var first = TestHost.Create(seed: 5);
        Time.timeScale = 0.25f;
        first.PushPointer(new PointerEvent(PointerPhase.Down, new System.Numerics.Vector2(10, 20)));
        first.RunFor(1f);
        Prefs.SetInt("first", 1);
        Log.Warning("from the first host");
        Assert.True(Input.GetMouseButton(0));

        // Creating a host makes it current on this thread. The seed is the same on purpose:
        // everything checked next must come from the new host, not from a different seed.
        using var second = TestHost.Create(seed: 5);
        Assert.Equal((1f, 0f, 0f, 0), (Time.timeScale, Time.time, Time.unscaledTime, Time.frameCount));
        Assert.False(Input.GetMouseButton(0));
        Assert.Equal(default, Input.mousePosition);
        Assert.Empty(Log.Lines);
        Assert.False(Prefs.HasKey("first"));
        Assert.Same(second, Host.Current);

        first.MakeCurrent();
        Assert.Same(first, Host.Current);
        Assert.Equal(0.25f, Time.timeScale);
        Assert.Equal(1, Prefs.GetInt("first"));
        Assert.True(Log.Contains("from the first host"));
        first.Dispose();
        // its log stays readable after it is gone, until another host is made on the thread
        Assert.Null(Host.CurrentOrNull);
        Assert.True(Log.Contains("from the first host"));
    }

    [Fact]
    public void The_design_surface_product_name_and_language_are_the_games_options()
    {
        using var host = TestHost.Create();
        Assert.Equal((GameHost.DesignWidth, GameHost.DesignHeight), (Camera.DesignWidth, Camera.DesignHeight));
        Assert.Equal(new Rect(0, 0, GameHost.DesignWidth, GameHost.DesignHeight), Rect.Surface);
        Assert.Equal((GameHost.ProductName, GameHost.Language), (host.ProductName, host.Language));
        Assert.Equal(GameHost.Language, host.Platform.SystemLanguage);

        // The surface follows the newest host at once, so the sizes checked before no longer apply
        // from here on.
        using var other = new Host(new HostOptions { DesignWidth = 640, DesignHeight = 480, Language = "en" });
        Assert.Equal((640f, 480f), (Camera.DesignWidth, Camera.DesignHeight));
        Assert.Equal("en", other.Platform.SystemLanguage);

        // A host cannot be made without a design size, and the message has to say what is missing.
        var e = Assert.Throws<ArgumentException>(() => new Host(new HostOptions()));
        Assert.Contains("design surface", e.Message);
    }

    [Theory]
    [InlineData("cairnholt", true)]
    [InlineData("another-game", true)]
    [InlineData("", false)]
    [InlineData(" ", false)]
    [InlineData("..", false)]
    [InlineData("a/b", false)]
    public void The_save_folder_is_named_by_the_product(string product, bool valid)
    {
        // The product name becomes a single folder name, so blank names, a parent reference and a
        // name with a separator are refused instead of being turned into some other path.
        if (!valid)
        {
            Assert.Throws<ArgumentException>(() => SqliteStore.DefaultDirectory(product));
            return;
        }
        string dir = SqliteStore.DefaultDirectory(product);
        Assert.Equal(product, Path.GetFileName(dir));
        Assert.True(Path.IsPathRooted(dir));
    }
}
