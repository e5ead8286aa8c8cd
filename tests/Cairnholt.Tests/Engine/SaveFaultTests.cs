using Cairnholt.Engine;
using Cairnholt.Game;
using Microsoft.Data.Sqlite;

namespace Cairnholt.Tests.Engine;

/// <summary>What the save does when the disk, the folder or a hand edit works against it: it never loses a value it had.</summary>
public sealed class SaveFaultTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no two cases share a folder or a save
    /// file.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "cairnholt-fault-" + Guid.NewGuid().ToString("N"));
    readonly List<IDisposable> cleanup = new();

    public SaveFaultTests() => Directory.CreateDirectory(dir);

    /// <summary>
    /// Undoes things in reverse order of creation. Clearing the pools closes connections that
    /// SQLite's provider keeps open after Dispose; on Windows such a handle would block the delete.
    /// A folder that still cannot be deleted is left behind without failing the test.
    /// </summary>
    public void Dispose()
    {
        for (int i = cleanup.Count - 1; i >= 0; i--) cleanup[i].Dispose();
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    string SavePath => Path.Combine(dir, "save.db");

    /// <summary>
    /// One value of each kind, committed and closed, so later loss of any kind shows in
    /// AssertGoodSave.
    /// </summary>
    void WriteGoodSave()
    {
        using var s = SqliteStore.Open(SavePath);
        s.SetInt("HaveGold", 1234);
        s.SetString("ItemData0", "5:1:2:");
        s.SetFloat("BGMVol", 80f);
        s.Commit();
    }

    static void AssertGoodSave(SqliteStore s)
    {
        Assert.Equal(1234, s.GetInt("HaveGold"));
        Assert.Equal("5:1:2:", s.GetString("ItemData0"));
        Assert.Equal(80f, s.GetFloat("BGMVol"));
    }

    /// <summary>
    /// Plays another program on the same file. Pooling is off so that disposing truly closes the
    /// file and gives up its locks. The connection goes into cleanup, which covers a test that
    /// fails before releasing it.
    /// </summary>
    SqliteConnection Other(string extra = "")
    {
        var c = new SqliteConnection("Data Source=" + SavePath + ";Pooling=False" + extra);
        c.Open();
        cleanup.Add(c);
        return c;
    }

    static void Exec(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// The pattern also matches side files ending in -wal and -shm, so a caller that counts saves
    /// has to filter those out.
    /// </summary>
    string[] BrokenFiles() => Directory.GetFiles(dir, "save.db.broken-*");

    [SkippableTheory]
    [InlineData("read-only folder", "folder")]
    [InlineData("read-only save file", "save file")]
    [InlineData("folder named save.db", "is a folder")]
    [InlineData("held by another program", "in use")]
    public void A_save_that_cannot_be_used_now_is_left_alone_and_says_why_in_one_line(string situation, string says)
    {
        // The folder case needs the path free, since a directory is to stand where the save would
        // be.
        if (situation != "folder named save.db") WriteGoodSave();
        IDisposable? undo = null;
        switch (situation)
        {
            case "read-only folder":
                undo = ReadOnlyPlace.Make(dir);
                break;
            case "read-only save file":
                undo = ReadOnlyPlace.Make(SavePath);
                break;
            case "folder named save.db":
                Directory.CreateDirectory(SavePath);
                File.WriteAllText(Path.Combine(SavePath, "note"), "mine");
                break;
            case "held by another program":
                var c = Other();
                Exec(c, "PRAGMA locking_mode=EXCLUSIVE;");
                Exec(c, "BEGIN EXCLUSIVE; UPDATE meta SET value=value; COMMIT;");
                undo = c;
                break;
        }
        // ReadOnlyPlace.Make gives null on Windows, and for root when chattr fails. The case
        // cannot be set up there, and WhyNot carries the reason.
        if (situation.StartsWith("read-only")) Needs.Have(undo, ReadOnlyPlace.WhyNot);
        Log.Clear();

        var e = Assert.Throws<SaveUnavailableException>(() => SqliteStore.Open(SavePath));

        Assert.Contains(says, e.Message);
        // The message has to name the place the player must put right: the folder when that is
        // what refuses, otherwise the save's own path.
        Assert.Contains(situation == "read-only folder" ? dir : SavePath, e.Message);
        Assert.DoesNotContain("\n", e.Message);
        Assert.Empty(BrokenFiles());
        Assert.False(Log.Contains("moved aside"));
        // The obstacle has to go before the reopen below. The other connection is also in cleanup
        // and is removed so that it is not disposed twice; for the other situations Remove finds
        // nothing.
        undo?.Dispose();
        cleanup.Remove(undo!);
        if (situation == "folder named save.db")
        {
            // The folder and the note inside must be untouched, and there is no save to reopen in
            // this case.
            Assert.Equal("mine", File.ReadAllText(Path.Combine(SavePath, "note")));
            return;
        }
        using var again = SqliteStore.Open(SavePath);
        AssertGoodSave(again);
    }

    /// <summary>
    /// Three ways to make SQLite refuse a write, each of which can be lifted again. Five frames try
    /// to save under the refusal; the player must be told once, the values stay readable, and
    /// everything lands after the refusal ends.
    /// </summary>
    [Theory]
    [InlineData("disk full")]
    [InlineData("read-only")]
    [InlineData("locked")]
    public void A_commit_the_disk_refuses_keeps_the_writes_and_lands_once_it_can(string refusal)
    {
        WriteGoodSave();
        var store = SqliteStore.Open(SavePath);
        var host = new Host(GameHost.Apply(new HostOptions { Store = store }));
        host.Scenes.Register("S", _ => { });
        host.LoadSceneNow("S");
        SaveNotice.Watch(host, store);
        var told = new List<string>();
        store.CannotSave += told.Add;
        var toldOn = new List<int>();
        // Notes the thread the event arrives on, which must be the one that runs the frames.
        store.CannotSave += _ => toldOn.Add(Environment.CurrentManagedThreadId);
        SqliteConnection? other = null;
        switch (refusal)
        {
            // Caps the database at the pages it already has, so a write that needs one more fails
            // as on a full disk. The 200,000 character string set below is what forces that
            // growth.
            case "disk full":
                using (var cmd = store.Connection.CreateCommand())
                {
                    cmd.CommandText = "PRAGMA page_count;";
                    long pages = (long)cmd.ExecuteScalar()!;
                    Exec(store.Connection, "PRAGMA max_page_count=" + pages + ";");
                }
                break;
            case "read-only":
                Exec(store.Connection, "PRAGMA query_only=1;");
                break;
            case "locked":
                other = Other();
                // Takes the write lock and holds it with an open transaction until the ROLLBACK
                // further down.
                Exec(other, "BEGIN IMMEDIATE; UPDATE meta SET value=value;");
                break;
        }
        // Setting up may log too; the counts below are to start from here.
        Log.Clear();

        Prefs.SetInt("HaveGold", 5000);
        Prefs.SetString("Battle_CoinSaveData", new string('c', 200_000));
        Prefs.DeleteKey("ItemData0");
        for (int frame = 0; frame < 5; frame++) host.Tick(1f / 60);
        store.Flush();

        // Two values and one deletion: a key waiting to be removed counts as pending like any
        // other change.
        Assert.Equal(3, store.PendingCount);
        Assert.NotNull(store.SaveProblem);
        Assert.Single(told);
        // the banner is made from the event: never on the writer's thread
        Assert.Equal(Environment.CurrentManagedThreadId, Assert.Single(toldOn));
        Assert.Single(Log.Lines, l => l.Text.StartsWith("Cannot save to " + SavePath));
        Assert.Single(host.Scene.AllObjects, o => o.name == SaveNotice.ObjectName);
        Assert.Equal(5000, Prefs.GetInt("HaveGold")); // the game plays on with its own values

        switch (refusal)
        {
            case "disk full": Exec(store.Connection, "PRAGMA max_page_count=1073741823;"); break;
            case "read-only": Exec(store.Connection, "PRAGMA query_only=0;"); break;
            case "locked": Exec(other!, "ROLLBACK;"); break;
        }
        // A new change in the next frame brings about another attempt, and the three older changes
        // must land together with it.
        Prefs.SetInt("Gem", 7);
        host.Tick(1f / 60);
        store.Flush();
        Assert.Equal(0, store.PendingCount);
        Assert.Null(store.SaveProblem);
        Assert.True(Log.Contains("works again"));
        // The host goes first, so the values below are read from the file by a fresh store.
        host.Dispose();

        using var again = SqliteStore.Open(SavePath);
        Assert.Equal(5000, again.GetInt("HaveGold"));
        Assert.Equal(7, again.GetInt("Gem"));
        Assert.Equal(200_000, again.GetString("Battle_CoinSaveData").Length);
        Assert.False(again.HasKey("ItemData0"));
        Assert.Equal(80f, again.GetFloat("BGMVol"));
    }

    /// <summary>
    /// Gives a fixed text when asked, standing in for content that SetStringLater has made only
    /// when it is needed.
    /// </summary>
    sealed class Text(string text) : ITextMaker
    {
        public string Make() => text;
    }

    // the refused batch comes back from the writer after the frame has written again: the newer change wins
    [Theory]
    [InlineData("written again")]
    [InlineData("deleted since")]
    [InlineData("cleared since")]
    public void A_refused_batch_is_tried_again_under_the_changes_made_since(string since)
    {
        WriteGoodSave();
        using (var store = SqliteStore.Open(SavePath))
        {
            // Refuses the first batch of three, makes one newer change, commits again while still
            // refused, then lifts the refusal. The order matters: the newer change has to meet an
            // older batch that has not landed.
            Exec(store.Connection, "PRAGMA query_only=1;");
            store.SetInt("HaveGold", 5000);
            store.SetString("ItemData0", "9:9:9:");
            store.SetStringLater("Battle_CoinSaveData", new Text("field"));
            store.Commit();
            switch (since)
            {
                case "written again": store.SetInt("HaveGold", 6000); break;
                case "deleted since": store.DeleteKey("HaveGold"); break;
                case "cleared since":
                    // Must remove what is in the file as well as what waits in the refused batch;
                    // Gem, set afterwards, has to survive it.
                    store.DeleteAll();
                    store.SetInt("Gem", 3);
                    break;
            }
            store.Commit();
            store.Flush();
            Assert.NotNull(store.SaveProblem);
            Exec(store.Connection, "PRAGMA query_only=0;");
            store.Commit();
            store.Flush();
            Assert.Null(store.SaveProblem);
        }
        using var again = SqliteStore.Open(SavePath);
        bool cleared = since == "cleared since";
        // The default of -1 stands for a missing key. HaveGold is 6000 when written again and gone
        // in the other two cases; the refused 5000 must not return, and neither must the 1234 from
        // the first save.
        Assert.Equal(since == "written again" ? 6000 : -1, again.GetInt("HaveGold", -1));
        Assert.Equal(cleared ? "-" : "9:9:9:", again.GetString("ItemData0", "-"));
        Assert.Equal(cleared ? "-" : "field", again.GetString("Battle_CoinSaveData", "-"));
        // BGMVol was in the file from the start and not in the refused batch, so its absence shows
        // that the clearing reached the disk.
        Assert.Equal(cleared ? -1f : 80f, again.GetFloat("BGMVol", -1f));
        Assert.Equal(cleared ? 3 : 0, again.GetInt("Gem"));
    }

    /// <summary>
    /// Six commits fail, three in each spell, but the event fires twice. The commit that succeeds
    /// between the spells is what lets the next failure be told again.
    /// </summary>
    [Fact]
    public void A_second_spell_of_failures_is_told_again_but_each_spell_only_once()
    {
        var store = SqliteStore.Open(SavePath);
        cleanup.Add(store);
        int told = 0;
        store.CannotSave += _ => told++;
        for (int spell = 0; spell < 2; spell++)
        {
            Exec(store.Connection, "PRAGMA query_only=1;");
            for (int i = 0; i < 3; i++)
            {
                store.SetInt("n", i);
                store.Commit();
            }
            Exec(store.Connection, "PRAGMA query_only=0;");
            store.Commit();
        }
        Assert.Equal(2, told);
    }

    [Fact]
    public void A_non_finite_float_is_refused_and_the_rest_of_its_frame_is_saved()
    {
        using (var s = SqliteStore.Open(SavePath))
        {
            s.SetFloat("BGMVol", 50f);
            s.Commit();
            Log.Clear();
            // Refused at the call and not at the commit, so a bad value never enters the batch and
            // cannot hold back HaveGold, set in the same frame. BGMVol keeps its 50, and SEVol,
            // which had no value, stays absent.
            s.SetFloat("BGMVol", float.NaN);
            s.SetFloat("SEVol", float.PositiveInfinity);
            s.SetFloat("x", float.NegativeInfinity);
            s.SetInt("HaveGold", 99);
            Assert.Equal(50f, s.GetFloat("BGMVol")); // the key keeps what it had
            Assert.False(s.HasKey("SEVol"));
            s.Commit();
            Assert.Null(s.SaveProblem);
            // One line for each refused call: NaN, plus infinity and minus infinity.
            Assert.Equal(3, Log.Lines.Count(l => l.Text.StartsWith("Store refused a non-finite float")));
            s.SetInt("HaveGold", 100);
            s.Commit();
        }
        using var again = SqliteStore.Open(SavePath);
        Assert.Equal(100, again.GetInt("HaveGold"));
        Assert.Equal(50f, again.GetFloat("BGMVol"));
        Assert.False(again.HasKey("SEVol"));
    }

    // Rows as a hand edit can leave them: each is skipped, logged and kept in the file; the good rows load.
    [Theory]
    [InlineData("unknown kind", "INSERT INTO kv VALUES ('odd', 9, 1, NULL, NULL)", "unknown kind")]
    [InlineData("NULL int", "INSERT INTO kv VALUES ('odd', 1, NULL, NULL, NULL)", "int value is null")]
    [InlineData("text in int", "INSERT INTO kv VALUES ('odd', 1, 'ten', NULL, NULL)", "int value is text")]
    [InlineData("real in int", "INSERT INTO kv VALUES ('odd', 1, 2.5, NULL, NULL)", "int value is real")]
    [InlineData("64-bit int", "INSERT INTO kv VALUES ('odd', 1, 4294967297, NULL, NULL)", "does not fit a 32-bit int")]
    [InlineData("below int range", "INSERT INTO kv VALUES ('odd', 1, -2147483649, NULL, NULL)", "does not fit a 32-bit int")]
    [InlineData("NULL float", "INSERT INTO kv VALUES ('odd', 2, NULL, NULL, NULL)", "float value is null")]
    [InlineData("infinite float", "INSERT INTO kv VALUES ('odd', 2, NULL, 9e999, NULL)", "not finite")]
    [InlineData("float past single range", "INSERT INTO kv VALUES ('odd', 2, NULL, 1e300, NULL)", "not finite")]
    [InlineData("NULL string", "INSERT INTO kv VALUES ('odd', 3, NULL, NULL, NULL)", "string value is null")]
    [InlineData("blob string", "INSERT INTO kv VALUES ('odd', 3, NULL, NULL, x'00ff')", "string value is blob")]
    [InlineData("NULL key", "INSERT INTO kv VALUES (NULL, 1, 5, NULL, NULL)", "not text (null)")]
    [InlineData("text kind", "INSERT INTO kv VALUES ('odd', 'int', 5, NULL, NULL)", "kind is text")]
    public void A_row_that_cannot_be_read_is_skipped_and_kept_while_the_rest_loads(string what, string sql, string logged)
    {
        WriteGoodSave();
        using (var c = new SqliteConnection("Data Source=" + SavePath + ";Pooling=False"))
        {
            c.Open();
            // The columns are key, kind, int, float and string, with kinds 1, 2 and 3 in that
            // order. 4294967297 is 2^32 + 1 and would turn into 1 if cut to 32 bits; SQLite reads
            // 9e999 as infinity; 1e300 is a finite double but overflows a float.
            Exec(c, sql);
        }
        Log.Clear();
        using (var s = SqliteStore.Open(SavePath))
        {
            AssertGoodSave(s);
            Assert.False(s.HasKey("odd"), what);
            Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("Save row skipped") && l.Text.Contains(logged));
            Assert.Empty(BrokenFiles());
            // The commit that follows must write its change without clearing away the row that was
            // skipped, which the count below checks in the file.
            s.SetInt("HaveGold", 1500);
            s.Commit();
        }
        using (var c = new SqliteConnection("Data Source=" + SavePath + ";Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // A NULL key does not equal 'odd' in SQL, or anything else, so that case needs its own
            // IS NULL test.
            cmd.CommandText = "SELECT COUNT(*) FROM kv WHERE key='odd' OR key IS NULL;";
            Assert.Equal(1L, (long)cmd.ExecuteScalar()!);
        }
        using var again = SqliteStore.Open(SavePath);
        Assert.Equal(1500, again.GetInt("HaveGold"));
    }

    /// <summary>
    /// Here the whole file is unusable as a save, not just a row, so it is renamed and an empty
    /// store opens in its place.
    /// </summary>
    [Theory]
    [InlineData("kv table dropped", "DROP TABLE kv;")]
    [InlineData("newer save", "UPDATE meta SET value='2' WHERE name='version';")]
    public void A_save_of_another_shape_is_moved_aside_whole(string what, string sql)
    {
        WriteGoodSave();
        using (var c = new SqliteConnection("Data Source=" + SavePath + ";Pooling=False"))
        {
            c.Open();
            Exec(c, sql);
        }
        Log.Clear();
        using var s = SqliteStore.Open(SavePath);
        Assert.False(s.HasKey("HaveGold"), what);
        Assert.True(Log.Contains("moved aside"));
        // Side files moved along with the save are left out of the count, so exactly one main file
        // must remain.
        Assert.Single(BrokenFiles(), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
    }

    /// <summary>
    /// Keeps a dictionary of what the store should have accepted beside the store itself, and
    /// compares the two after each reopen. The fixed seed makes a failure repeatable.
    /// </summary>
    [Fact]
    public void Random_keys_kinds_and_values_come_back_as_accepted_after_a_reopen()
    {
        var rnd = new Random(11);
        var expected = new Dictionary<string, object>(StringComparer.Ordinal);
        float[] hostileFloats =
        {
            float.NaN, float.PositiveInfinity, float.NegativeInfinity, float.MaxValue, float.MinValue,
            float.Epsilon, -0f, 1e-45f, 3.4e38f,
        };
        int[] edgeInts = { int.MinValue, int.MaxValue, 0, -1, 1 };
        // The length runs from 0 to max - 1, so empty keys and values occur. A third of the
        // characters are printable ASCII; the rest are chosen to trip up encoding, SQL quoting or
        // C strings.
        string RandomText(int max)
        {
            var chars = new char[rnd.Next(0, max)];
            for (int i = 0; i < chars.Length; i++)
            {
                chars[i] = rnd.Next(6) switch
                {
                    0 => (char)rnd.Next(0, 32), // control characters, NUL included
                    1 => (char)rnd.Next(0xD800, 0xE000), // surrogates, paired or not
                    2 => (char)rnd.Next(0x3040, 0x30FF),
                    3 => ":'\"%_\\;"[rnd.Next(7)],
                    _ => (char)rnd.Next(32, 127),
                };
            }
            return new string(chars);
        }
        for (int round = 0; round < 4; round++)
        {
            using (var s = SqliteStore.Open(SavePath))
            {
                foreach (var (key, value) in expected)
                {
                    switch (value)
                    {
                        // The default handed over always differs from the expected value, so a
                        // missing key fails instead of passing by luck, even for 0 or an empty
                        // string.
                        case int i: Assert.Equal(i, s.GetInt(key, i == 0 ? 1 : 0)); break;
                        // float equality is exact, and SQLite keeps no sign on a zero, which equality ignores too
                        case float f: Assert.Equal(f, s.GetFloat(key, f == 0 ? 1 : 0)); break;
                        case string t: Assert.Equal(t, s.GetString(key, t + "x")); break;
                    }
                }
                // Catches the opposite error: a refused or deleted key that turned up in the file
                // after all.
                Assert.Equal(expected.Count, s.Keys.Count);
                for (int n = 0; n < 300; n++)
                {
                    // About a quarter of the time an existing key is taken, so that overwrites,
                    // changes of kind and deletions of real keys happen.
                    string key = rnd.Next(4) == 0 && expected.Count > 0 ? expected.Keys.ElementAt(rnd.Next(expected.Count)) : RandomText(12);
                    switch (rnd.Next(5))
                    {
                        case 0:
                            // Next leaves out its upper bound, so int.MaxValue can only come from
                            // edgeInts.
                            int iv = rnd.Next(3) == 0 ? edgeInts[rnd.Next(edgeInts.Length)] : rnd.Next(int.MinValue, int.MaxValue);
                            s.SetInt(key, iv);
                            // Ill-formed text, such as half of a surrogate pair, must be refused;
                            // expected then keeps the key's earlier value, or none.
                            if (MemoryStore.IsWellFormed(key)) expected[key] = iv;
                            break;
                        case 1:
                            // Next gives no negative numbers, so these bit patterns have a clear
                            // sign bit; negative floats come from the list. Patterns for NaN can
                            // come up here as well.
                            float fv = rnd.Next(2) == 0 ? hostileFloats[rnd.Next(hostileFloats.Length)] : BitConverter.Int32BitsToSingle(rnd.Next());
                            s.SetFloat(key, fv);
                            if (float.IsFinite(fv) && MemoryStore.IsWellFormed(key)) expected[key] = fv;
                            break;
                        case 2:
                            string sv = RandomText(40);
                            s.SetString(key, sv);
                            if (MemoryStore.IsWellFormed(key) && MemoryStore.IsWellFormed(sv)) expected[key] = sv;
                            break;
                        case 3:
                            s.DeleteKey(key);
                            expected.Remove(key);
                            break;
                        default:
                            // Commits come at random, so changes are usually still waiting when
                            // the store is disposed. The next round expects those too, which makes
                            // Dispose responsible for saving them.
                            s.Commit();
                            break;
                    }
                }
                Assert.Null(s.SaveProblem);
            }
        }
        // Guards against a run that accepted nothing, in which the comparisons would have had
        // nothing to check.
        Assert.NotEmpty(expected);
    }
}
