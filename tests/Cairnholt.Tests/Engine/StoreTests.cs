/*
 * Exercises the key-value stores behind saves: typed values and defaults, commit and flush,
 * recovery from an unreadable file, and survival of a killed writer. Each test works on one save
 * file in a temporary directory that the constructor creates and Dispose removes. The SQLite tests
 * write, close and reopen that file, so the checks read what reached the disk and not what was
 * held in memory. The last test has a separate process do the writing, because a kill must not
 * give it the chance to dispose.
 */
using System.Diagnostics;
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Engine;

public sealed class StoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name gives each one its own
    /// save file.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "cairnholt-store-" + Guid.NewGuid().ToString("N"));

    public StoreTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // Pooled connections keep the database file open after they are closed, which on Windows
        // would block the delete. A directory that still cannot be removed does not fail the test.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    string SavePath => Path.Combine(dir, "save.db");

    public static IEnumerable<object[]> Stores()
    {
        yield return new object[] { "memory" };
        yield return new object[] { "sqlite" };
    }

    IKeyValueStore Make(string kind) => kind == "memory" ? new MemoryStore() : SqliteStore.Open(SavePath);

    [Theory]
    [MemberData(nameof(Stores))]
    public void Values_keep_their_kind_and_defaults_answer_otherwise(string kind)
    {
        var s = Make(kind);
        s.SetInt("gold", 1200);
        s.SetFloat("vol", 0.25f);
        s.SetString("date", "2026/12/27");
        Assert.Equal(1200, s.GetInt("gold"));
        Assert.Equal(0.25f, s.GetFloat("vol"));
        Assert.Equal("2026/12/27", s.GetString("date"));
        Assert.Equal(7, s.GetInt("vol", 7)); // a float is not an int
        Assert.Equal("x", s.GetString("missing", "x"));
        // Writing another kind replaces the old value: GetInt then answers its default of 0
        // although HasKey still finds the key.
        s.SetString("gold", "many"); // a key holds one value of one kind
        Assert.Equal(0, s.GetInt("gold"));
        Assert.True(s.HasKey("gold"));
        s.DeleteKey("gold");
        Assert.False(s.HasKey("gold"));
        (s as IDisposable)?.Dispose();
    }

    [Fact]
    public void Only_committed_frames_reach_the_file()
    {
        using (var s = SqliteStore.Open(SavePath))
        {
            s.SetInt("a", 1);
            s.Commit();
            // These three changes have no Commit of their own and rely on the dispose. Their order
            // counts: the delete follows the write of 2, so no "a" may be left.
            s.SetInt("a", 2);
            s.SetInt("b", 3);
            s.DeleteKey("a");
        }
        using (var s = SqliteStore.Open(SavePath))
        {
            Assert.False(s.HasKey("a")); // the dispose committed the delete
            Assert.Equal(3, s.GetInt("b"));
            // The clearing and the write after it go into one commit and must be applied in that
            // order: "b" disappears while "c" survives.
            s.DeleteAll();
            s.SetInt("c", 4);
            s.Commit();
        }
        using (var s = SqliteStore.Open(SavePath))
        {
            Assert.False(s.HasKey("b"));
            Assert.Equal(4, s.GetInt("c"));
        }
    }

    [Fact]
    public void The_host_commits_a_frame_of_writes_together()
    {
        var store = SqliteStore.Open(SavePath);
        var host = new Host(GameHost.Apply(new HostOptions { Store = store }));
        host.Scenes.Register("S", _ => { });
        host.LoadSceneNow("S");
        Prefs.SetInt("x", 1);
        Prefs.SetInt("y", 2);
        // Prefs writes to the store given to the host, and both entries wait there until the tick
        // commits them.
        Assert.Equal(2, store.PendingCount);
        host.Tick(1f / 60);
        // only what the tick committed is written by the flush
        store.Flush();
        Assert.Equal(0, store.PendingCount);
        host.Dispose();
        using var again = SqliteStore.Open(SavePath);
        Assert.Equal(2, again.GetInt("y"));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("foreign-db")]
    [InlineData("damaged pages")]
    public void An_unreadable_or_foreign_file_is_moved_aside_and_a_fresh_save_starts(string kind)
    {
        if (kind == "garbage")
        {
            // The pattern begins 0, 7, 14, so it lacks the signature that an SQLite file starts
            // with.
            File.WriteAllBytes(SavePath, Enumerable.Range(0, 4096).Select(i => (byte)(i * 7)).ToArray());
        }
        else if (kind == "damaged pages")
        {
            using (var w = SqliteStore.Open(SavePath))
            {
                // About 80,000 characters make the file far longer than the 4096 bytes that the
                // damage below leaves intact.
                for (int i = 0; i < 400; i++) w.SetString("ItemData" + i, new string('x', 200));
            }
            // Lets go of the file before it is read and overwritten directly.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            // a valid header over pages of noise: SQLite calls it corrupt
            var bytes = File.ReadAllBytes(SavePath);
            for (int i = 4096; i < bytes.Length; i++) bytes[i] = (byte)(i * 13);
            File.WriteAllBytes(SavePath, bytes);
        }
        else
        {
            // A healthy database with somebody else's table: it opens without error, so the store
            // has to notice that the contents are not its own. Without pooling the file is
            // released on close.
            using var c = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + SavePath + ";Pooling=False");
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "CREATE TABLE people (name TEXT); INSERT INTO people VALUES ('someone');";
            cmd.ExecuteNonQuery();
        }
        // The log is shared, so clearing it ties the message found below to this opening.
        Log.Clear();
        using var s = SqliteStore.Open(SavePath);
        Assert.False(s.HasKey("anything"));
        s.SetInt("fresh", 1);
        s.Commit();
        Assert.True(Log.Contains("Save file unreadable, moved aside"));
        // The search pattern also matches SQLite's side files, which may be moved along with the
        // database; leaving them out, exactly one moved file must remain.
        Assert.Single(Directory.GetFiles(dir, "save.db.broken-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
    }

    [Fact]
    public void A_writer_killed_at_any_moment_leaves_some_whole_frame()
    {
        string exe = Path.Combine(AppContext.BaseDirectory, "Cairnholt.StoreCrash.dll");
        Assert.True(File.Exists(exe), "missing " + exe);
        Log.Clear();
        // The fixed seed repeats the same pauses on each run, though the exact moment of the kill
        // still varies with the machine.
        var rnd = new Random(5);
        int lastFrame = 0;
        // The rounds share one save file, so from the second on a writer starts from what a killed
        // one left behind.
        for (int round = 0; round < 5; round++)
        {
            var psi = new ProcessStartInfo("dotnet", new[] { exe, SavePath })
            {
                // The test needs the child's output to know when it has begun, and redirecting it
                // requires UseShellExecute to be false.
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi)!;
            // Blocks until the child reports that it is writing, so the random pause is not used
            // up by process start.
            Assert.Equal("writing", p.StandardOutput.ReadLine());
            Thread.Sleep(rnd.Next(5, 120));
            p.Kill(entireProcessTree: true);
            // Kill only requests the end; waiting makes sure the process is gone before the file
            // is opened here.
            p.WaitForExit();

            using var s = SqliteStore.Open(SavePath);
            int frame = s.GetInt("frame");
            Assert.True(frame >= 3, "round " + round + " frame " + frame);
            for (int k = 0; k < 200; k++)
            {
                // A whole frame gives all 200 number keys the frame's own number and the text keys
                // its letter: frame 28 gives 28 % 26 = 2, so forty times 'c'. A frame written in
                // part would mix two numbers.
                Assert.Equal(frame, s.GetInt("k" + k));
                Assert.Equal(new string((char)('a' + frame % 26), 40), s.GetString("s" + k));
            }
            // Reading a frame is not enough: the file must have been usable as it was, without the
            // recovery that starts a fresh save.
            Assert.False(Log.Contains("moved aside"));
            lastFrame = frame;
        }
        Assert.True(lastFrame > 0);
    }
}
