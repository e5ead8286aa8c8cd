/*
 * Checks strings whose text is made later: SetStringLater hands a maker to a store, the calling
 * thread carries on, and the finished text is read back or saved afterwards. Most tests run on
 * both the memory store and the SQLite one; Open picks the store and Restart reopens it, so the
 * same assertions cover live values and saved ones. Gates hold a maker shut, which fixes what has
 * already been written, committed or read when its text appears. A gate must be opened before the
 * test thread waits on its text without another thread due to open it, or the test hangs.
 */
using Cairnholt.Engine;
using Microsoft.Data.Sqlite;

namespace Cairnholt.Tests.Engine;

/// <summary>Strings made on the store's text thread, and the save written on its writer thread.</summary>
public sealed class LaterTextTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives every case its own folder
    /// and save file.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "cairnholt-later-" + Guid.NewGuid().ToString("N"));
    readonly List<Gate> gates = new();

    public LaterTextTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // a failed test must not leave the shared text thread stuck in a maker
        foreach (var g in gates) g.Open();
        // Pooled connections can hold the database file open, which on Windows would make the
        // delete fail, so they are cleared first.
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    string SavePath => Path.Combine(dir, "save.db");

    MemoryStore Open(string kind) => kind == "memory" ? new MemoryStore() : SqliteStore.Open(SavePath);

    /// <summary>What a frame's writes leave for the next start: the same store for memory, the file reopened for SQLite.</summary>
    MemoryStore Restart(MemoryStore s)
    {
        // Callers must take the returned store, since the SQLite one passed in is disposed.
        // Restart does not flush, so tests that call it straight after a write also require
        // closing the store to save what is pending.
        if (s is not SqliteStore q) return s;
        q.Dispose();
        return SqliteStore.Open(SavePath);
    }

    static void Finish(MemoryStore s)
    {
        // Commit ends the frame and must come first: Flush then waits until the committed frames
        // are in the file.
        s.Commit();
        (s as SqliteStore)?.Flush();
    }

    /// <summary>A maker that waits for its gate before it makes its text.</summary>
    sealed class Gate(string text) : ITextMaker
    {
        /// <summary>
        /// Manual reset keeps the gate open once set, so later Make calls pass straight through and
        /// opening it twice does no harm.
        /// </summary>
        readonly ManualResetEventSlim open = new();
        public void Open() => open.Set();
        /// <summary>
        /// The delay lets the caller enter a blocking read before the text exists. It needs another
        /// thread because the caller is the one that will be waiting.
        /// </summary>
        public void OpenSoon() => new Thread(() => { Thread.Sleep(150); Open(); }) { IsBackground = true }.Start();

        public string Make()
        {
            open.Wait();
            return text;
        }
    }

    Gate Closed(string text)
    {
        var g = new Gate(text);
        // Registered so that Dispose can open it if the test fails before doing so.
        gates.Add(g);
        return g;
    }

    sealed class Maker(Func<string> make) : ITextMaker
    {
        public string Make() => make();
    }

    /// <summary>The file as another program reads it, beside the open store.</summary>
    object? OnDisk(string key)
    {
        using var c = new SqliteConnection("Data Source=" + SavePath + ";Mode=ReadOnly;Pooling=False;Default Timeout=2");
        c.Open();
        using var cmd = c.CreateCommand();
        // An integer comes back as a long, hence 1L in the assertions, and a key with no row gives
        // null.
        cmd.CommandText = "SELECT coalesce(ival, sval) FROM kv WHERE key=$k;";
        cmd.Parameters.AddWithValue("$k", key);
        return cmd.ExecuteScalar();
    }

    public static TheoryData<string> Stores() => new() { "memory", "sqlite" };

    [Theory]
    [MemberData(nameof(Stores))]
    public void The_frame_goes_on_while_the_text_is_made_and_a_read_of_the_key_waits_for_it(string kind)
    {
        var s = Open(kind);
        s.SetString("field", "old");
        Finish(s);
        var maker = Closed("made");
        var fresh = Closed("fresh");

        // Run on its own thread so that a store which blocks fails the Join after ten seconds
        // instead of hanging the test.
        var frame = new Thread(() =>
        {
            s.SetStringLater("field", maker);
            s.SetStringLater("new", fresh);
            s.SetInt("gold", 5);
            s.Commit();
        });
        frame.Start();
        // Both gates are still shut here, so the Join succeeds only if neither SetStringLater nor
        // Commit waited for a text.
        Assert.True(frame.Join(TimeSpan.FromSeconds(10)), "the frame waited for a text");

        maker.OpenSoon();
        Assert.Equal("made", s.GetString("field"));
        fresh.OpenSoon();
        // This key had no earlier value, so the store must count a text still being made as a
        // present key.
        Assert.True(s.HasKey("new"));
        Assert.Equal("fresh", s.GetString("new"));
        s = Restart(s);
        Assert.Equal("made", s.GetString("field"));
        Assert.Equal("fresh", s.GetString("new"));
        Assert.Equal(5, s.GetInt("gold"));
        (s as IDisposable)?.Dispose();
    }

    public static TheoryData<string, string, bool> Overwrites()
    {
        var d = new TheoryData<string, string, bool>();
        foreach (var kind in new[] { "memory", "sqlite" })
        foreach (var write in new[] { "SetString", "SetInt", "DeleteKey", "DeleteAll", "SetStringLater" })
        foreach (bool commitBetween in new[] { false, true })
            d.Add(kind, write, commitBetween);
        return d;
    }

    [Theory]
    [MemberData(nameof(Overwrites))]
    public void A_later_write_of_the_key_wins_over_a_text_still_being_made(string kind, string write, bool commitBetween)
    {
        var s = Open(kind);
        s.SetString("field", "old");
        s.SetInt("other", 1);
        Finish(s);
        var slow = Closed("slow");
        s.SetStringLater("field", slow);
        if (commitBetween) s.Commit(); // the writer takes that frame and waits for its text
        switch (write)
        {
            case "SetString": s.SetString("field", "newer"); break;
            case "SetInt": s.SetInt("field", 9); break;
            case "DeleteKey": s.DeleteKey("field"); break;
            case "DeleteAll": s.DeleteAll(); break;
            case "SetStringLater": s.SetStringLater("field", new Maker(() => "second")); break;
        }
        s.Commit();
        // Opened only after the later write is committed, so the slow text finishes last and would
        // replace the newer value if completion order decided.
        slow.Open();

        // The first pass reads the live store, the second what Restart brought back.
        for (int pass = 0; pass < 2; pass++)
        {
            switch (write)
            {
                case "SetString": Assert.Equal("newer", s.GetString("field")); break;
                case "SetInt": Assert.Equal(9, s.GetInt("field")); break;
                case "SetStringLater": Assert.Equal("second", s.GetString("field")); break;
                default: Assert.False(s.HasKey("field")); break;
            }
            // DeleteAll takes the other key too, leaving GetInt's default of 0; the other writes
            // must leave its 1 alone.
            Assert.Equal(write == "DeleteAll" ? 0 : 1, s.GetInt("other"));
            s = Restart(s);
        }
        (s as IDisposable)?.Dispose();
    }

    [Fact]
    public void A_frame_that_asked_for_a_text_reaches_the_file_whole_with_it()
    {
        using (var s = SqliteStore.Open(SavePath))
        {
            s.SetInt("gold", 1);
            s.Commit();
            s.Flush();
            var field = Closed("field of frame 2");
            s.SetInt("gold", 2);
            s.SetStringLater("field", field);
            s.Commit();
            try
            {
                // the writer has the frame and waits for its text: nothing of that frame is in the file meanwhile
                for (int i = 0; i < 20; i++)
                {
                    // Gold needs no maker, yet its 2 must stay out of the file while the field in
                    // the same frame is unfinished. Twenty looks about 10 ms apart give a partial
                    // write time to show.
                    Assert.Equal(1L, OnDisk("gold"));
                    Assert.Null(OnDisk("field"));
                    Thread.Sleep(10);
                }
                s.SetInt("gold", 3);
                s.Commit(); // left for the next batch: the writer is busy
            }
            finally
            {
                // The using block disposes the store before the class's Dispose can open gates, so
                // a failed assertion must open this one here or closing could wait on it forever.
                field.Open();
            }
            s.Flush();
            Assert.Equal(3L, OnDisk("gold"));
            Assert.Equal("field of frame 2", OnDisk("field"));
            Assert.Equal(0, s.PendingCount);
        }
    }

    public static TheoryData<string, string, string> Failures()
    {
        var d = new TheoryData<string, string, string>();
        foreach (var kind in new[] { "memory", "sqlite" })
        foreach (var fails in new[] { "throws", "lone surrogate" })
        foreach (var before in new[] { "saved before", "set in the same frame", "none" })
            d.Add(kind, fails, before);
        return d;
    }

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_text_that_cannot_be_made_is_logged_and_the_key_keeps_what_it_had(string kind, string fails, string before)
    {
        var s = Open(kind);
        if (before == "saved before")
        {
            s.SetString("field", "kept");
            Finish(s);
        }
        Log.Clear();
        // No Commit follows before the failing request, so the value to fall back on exists only
        // in the open frame.
        if (before == "set in the same frame") s.SetString("field", "kept");
        // A lone surrogate is legal in a C# string but has no valid UTF-8 form, so the maker
        // succeeds and the store must refuse its result.
        s.SetStringLater("field", new Maker(() => fails == "throws" ? throw new InvalidOperationException("no room") : "a\uD800b"));
        s.SetInt("gold", 7);
        s.Commit();

        // This read waits for the failed maker, so the log line checked next has been written by
        // then.
        Assert.Equal(before == "none" ? "gone" : "kept", s.GetString("field", "gone"));
        Assert.True(Log.Contains(fails == "throws" ? "could not make the text for 'field'" : "refused a malformed string for 'field'"));
        // the text thread lives on
        s.SetStringLater("next", new Maker(() => "made"));
        // "next" was set without a Commit, so with SQLite closing the store must save the
        // unfinished frame as well.
        s = Restart(s);
        Assert.Equal(before == "none" ? "gone" : "kept", s.GetString("field", "gone"));
        Assert.Equal(7, s.GetInt("gold"));
        Assert.Equal("made", s.GetString("next"));
        (s as IDisposable)?.Dispose();
    }

    [Fact]
    public void One_maker_is_called_once_at_a_time_and_waiting_for_it_frees_its_buffer()
    {
        var s = new MemoryStore();
        // inside counts the calls running now and most keeps the highest count seen, so 1 at the
        // end means no two overlapped.
        int inside = 0, most = 0;
        var buffer = new int[64];
        var maker = new Maker(() =>
        {
            most = Math.Max(most, Interlocked.Increment(ref inside));
            int first = buffer[0];
            Thread.SpinWait(2000);
            // a refill during the call would show as a torn buffer
            bool whole = buffer.All(v => v == first);
            Interlocked.Decrement(ref inside);
            return whole ? first.ToString() : "torn";
        });
        for (int i = 0; i < 200; i++)
        {
            // The wait must come before the refill: otherwise the request for "k4" could still be
            // reading when the buffer is filled with 5, and would give "5" or "torn".
            s.WaitForMaker(maker);
            Array.Fill(buffer, i);
            s.SetStringLater("k" + i, maker);
            // Committing every third round puts requests to the same maker both within one frame
            // and across frames.
            if (i % 3 == 0) s.Commit();
        }
        s.WaitForMaker(maker);
        Assert.Equal(1, most);
        for (int i = 0; i < 200; i++) Assert.Equal(i.ToString(), s.GetString("k" + i));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Asking_for_texts_and_committing_frames_allocates_nothing_on_the_frame_thread(string kind)
    {
        var s = Open(kind);
        // At 90,000 characters, a copy made on the frame thread would stand out in the byte count.
        var field = new string('f', 90_000);
        var maker = new Maker(() => field);
        void Frame(int i)
        {
            s.SetInt("gold", i);
            s.SetFloat("time", i);
            s.SetStringLater("field", maker);
            if (i % 5 == 0) s.SetStringLater("other", maker);
            s.Commit();
            // as the game does before it refills the maker's buffer
            s.WaitForMaker(maker);
            if (i % 3 == 0 && s is SqliteStore q) q.Flush();
        }
        // Warm-up frames let one-time costs such as JIT compilation and buffer growth happen
        // before measuring.
        for (int i = 0; i < 200; i++) Frame(i);
        // a key's first value grows the store's table: that is the first write's, not a frame's
        Assert.Same(field, s.GetString("field"));
        Assert.Same(field, s.GetString("other"));
        int next = 200;
        long bytes = Allocations.Fewest(() =>
        {
            // next is shared with the enclosing method, so each run of the lambda continues the
            // numbering: after one run it is 600 and the last gold is 599, which the next - 1
            // check below relies on.
            for (int end = next + 400; next < end; next++) Frame(next);
        });

        Assert.Equal(0, bytes);
        Assert.Same(field, s.GetString("field"));
        s = Restart(s);
        Assert.Equal(next - 1, s.GetInt("gold"));
        // Equal rather than Same, because a reopened SQLite store reads the text from the file as
        // a new string.
        Assert.Equal(field, s.GetString("field"));
        (s as IDisposable)?.Dispose();
    }
}
