using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Cairnholt.Engine;

/// <summary>
/// The save file: a SQLite database read whole at start. Writes land in memory at once; <see cref="Commit"/>
/// (the end of every frame) hands them to the store's writer thread, which writes them together in one
/// transaction, so a process killed at any moment leaves the file as it was after some whole frame. While the
/// writer is busy the frames' changes wait and go with a later commit: a batch is always whole frames.
/// </summary>
public sealed class SqliteStore : MemoryStore, IDisposable
{
    const string Magic = "cairnholt-save";
    const int SchemaVersion = 1;
    const int CheckpointPages = 64;
    const int JournalSizeLimit = 512 * 1024;
    /// <summary>How long the last commit, when the program closes, waits for another program's lock.</summary>
    const int CloseWaitMilliseconds = 2000;

    /// <summary>One key's change: a value (null: deleted), or a text being made.</summary>
    readonly record struct Change(StoredValue? Value, LaterText? Text)
    {
        public void LetGo() => Text?.LetGo();
    }

    readonly SqliteConnection connection;
    // the frame's changes since the last hand-over, and the batch the writer has (or had); swapped, never remade
    Dictionary<string, Change> pending = new(256, StringComparer.Ordinal);
    Dictionary<string, Change> batch = new(256, StringComparer.Ordinal);
    bool clearAll, batchClearAll;
    // a commit found the writer busy: its changes wait in pending
    bool leftBehind;
    bool disposed;

    // shared with the writer thread, under gate
    readonly object gate = new();
    readonly Thread writer;
    bool handed, outcomeWaiting, stopping;
    int handedWait;
    string? batchFailure;

    public string Path { get; }

    SqliteStore(string path, SqliteConnection connection)
    {
        Path = path;
        this.connection = connection;
        writer = new Thread(WriteBatches) { IsBackground = true, Name = "save writer" };
    }

    /// <summary>
    /// Opens the save at <paramref name="path"/>, creating it if needed. Only a file SQLite calls corrupt or not a
    /// database, or a database that is not a save of ours, is moved aside (logged) for a fresh one. Anything that
    /// may pass (a full disk, an I/O error, a lock, a read-only place) leaves the file alone and throws
    /// <see cref="SaveUnavailableException"/> with one line saying what is wrong and where.
    /// </summary>
    public static SqliteStore Open(string path)
    {
        path = System.IO.Path.GetFullPath(path);
        CheckWritable(path);
        try
        {
            return OpenOrThrow(path);
        }
        catch (Exception e) when (IsNotASave(e))
        {
            string aside = path + ".broken-" + DateTime.Now.ToString("yyyyMMddHHmmss");
            SqliteConnection.ClearAllPools();
            try
            {
                foreach (var suffix in new[] { "", "-wal", "-shm", "-journal" })
                {
                    if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix, overwrite: true);
                }
            }
            catch (Exception move) when (move is IOException or UnauthorizedAccessException)
            {
                throw new SaveUnavailableException(path, "the save file " + path + " is unreadable (" + e.Message +
                    ") and could not be moved aside: " + move.Message, move);
            }
            Log.Warning("Save file unreadable, moved aside: " + aside + " (" + e.Message + ")");
            try
            {
                return OpenOrThrow(path);
            }
            catch (SqliteException again)
            {
                throw Unavailable(path, again);
            }
        }
        catch (SqliteException e)
        {
            throw Unavailable(path, e);
        }
    }

    static bool IsNotASave(Exception e) =>
        e is InvalidDataException || e is SqliteException q && (q.SqliteErrorCode & 0xff) is SqliteCorrupt or SqliteNotADb;

    const int SqliteError = 1, SqlitePerm = 3, SqliteBusy = 5, SqliteLocked = 6, SqliteReadOnly = 8,
        SqliteIoErr = 10, SqliteCorrupt = 11, SqliteFull = 13, SqliteCantOpen = 14, SqliteNotADb = 26;

    static SaveUnavailableException Unavailable(string path, SqliteException e) =>
        new(path, "cannot use the save file " + path + ": " + Reason(e, path), e);

    /// <summary>What a failed SQLite call means for the player, in a few words.</summary>
    internal static string Reason(SqliteException e, string path) => (e.SqliteErrorCode & 0xff) switch
    {
        SqliteFull => "the disk is full",
        // a full disk often shows as an I/O error while the journal grows
        SqliteIoErr => DiskFull(path) ? "the disk is full" : "a disk I/O error",
        SqliteBusy or SqliteLocked => "it is in use by another program (is the game already running?)",
        SqliteReadOnly or SqlitePerm => "it is read-only",
        SqliteCantOpen => "it cannot be opened",
        _ => e.Message,
    };

    static bool DiskFull(string path) => UserFolders.FreeBytes(System.IO.Path.GetDirectoryName(path)!) < 64 * 1024;

    /// <summary>
    /// A save needs a writable file in a writable folder (the journal lives beside it); say which is missing
    /// before SQLite reports it as something else.
    /// </summary>
    static void CheckWritable(string path)
    {
        string dir = System.IO.Path.GetDirectoryName(path)!;
        if (Directory.Exists(path))
            throw new SaveUnavailableException(path, "the save file " + path + " is a folder, not a file");
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveUnavailableException(path, "cannot create the save folder " + dir + ": " + e.Message, e);
        }
        string probe = System.IO.Path.Combine(dir, ".write-test-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveUnavailableException(path, "the save folder " + dir + " cannot be written: " + e.Message, e);
        }
        if (!File.Exists(path)) return;
        try
        {
            using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveUnavailableException(path, "the save file " + path + " cannot be written: " + e.Message, e);
        }
    }

    static SqliteStore OpenOrThrow(string path)
    {
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            // at start a save held by another process is waited for a second, then refused;
            // the frames' commits never wait (see Commit)
            DefaultTimeout = 1,
        }.ToString();
        var conn = new SqliteConnection(cs);
        try
        {
            conn.Open();
            Exec(conn, "PRAGMA journal_mode=WAL;");
            Exec(conn, "PRAGMA synchronous=FULL;");
            // the log is folded back into the file often and cut back after, so a small disk keeps room for the save
            Exec(conn, "PRAGMA wal_autocheckpoint=" + CheckpointPages + ";");
            Exec(conn, "PRAGMA journal_size_limit=" + JournalSizeLimit + ";");
            bool empty = Scalar(conn, "SELECT COUNT(*) FROM sqlite_master WHERE type='table';") == "0";
            if (empty)
            {
                using var tx = conn.BeginTransaction();
                Exec(conn, "CREATE TABLE meta (name TEXT PRIMARY KEY, value TEXT NOT NULL);", tx);
                Exec(conn, "CREATE TABLE kv (key TEXT PRIMARY KEY, kind INTEGER NOT NULL, ival INTEGER, fval REAL, sval TEXT);", tx);
                Exec(conn, $"INSERT INTO meta(name, value) VALUES ('magic', '{Magic}'), ('version', '{SchemaVersion}');", tx);
                tx.Commit();
            }
            else
            {
                // any other database, or one of ours from a newer schema, is not ours to overwrite
                string? magic = SchemaScalar(conn, "SELECT value FROM meta WHERE name='magic';");
                string? version = SchemaScalar(conn, "SELECT value FROM meta WHERE name='version';");
                if (magic != Magic || version != SchemaVersion.ToString()) throw new InvalidDataException("not a Cairnholt save");
            }
            var store = new SqliteStore(path, conn);
            store.Load();
            // started once the save is ours: a refused file leaves no thread behind
            store.writer.Start();
            return store;
        }
        catch
        {
            conn.Dispose();
            throw;
        }
    }

    /// <summary>A query on our own tables; failing as a plain SQL error means they are not there as we made them.</summary>
    static string? SchemaScalar(SqliteConnection c, string sql)
    {
        try
        {
            return Scalar(c, sql);
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xff) == SqliteError)
        {
            throw new InvalidDataException("not a Cairnholt save (" + e.Message + ")");
        }
    }

    /// <summary>Rows that cannot be read are logged and skipped, left in the file untouched; the rest loads.</summary>
    void Load()
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, kind, ival, fval, sval, typeof(key), typeof(kind), typeof(ival), typeof(fval), typeof(sval) FROM kv;";
        SqliteDataReader r;
        try
        {
            r = cmd.ExecuteReader();
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xff) == SqliteError)
        {
            throw new InvalidDataException("not a Cairnholt save (" + e.Message + ")");
        }
        using (r)
        {
            int skipped = 0;
            while (r.Read())
            {
                string? why = ReadRow(r, out string key, out StoredValue value);
                if (why == null)
                {
                    values[key] = value;
                    continue;
                }
                skipped++;
                Log.Warning("Save row skipped (kept in the file): " + why);
            }
            if (skipped > 0) Log.Warning("Save loaded with " + skipped + " unreadable row(s) skipped");
        }
    }

    static string? ReadRow(SqliteDataReader r, out string key, out StoredValue value)
    {
        key = "";
        value = default;
        if (r.GetString(5) != "text") return "a key that is not text (" + r.GetString(5) + ")";
        key = r.GetString(0);
        string name = "'" + key + "'";
        if (!MemoryStore.IsWellFormed(key)) return "a key with malformed text";
        if (r.GetString(6) != "integer") return name + ": kind is " + r.GetString(6);
        long kind = r.GetInt64(1);
        switch (kind)
        {
            case (long)StoredKind.Int:
                if (r.GetString(7) != "integer") return name + ": int value is " + r.GetString(7);
                long i = r.GetInt64(2);
                if (i < int.MinValue || i > int.MaxValue) return name + ": " + i + " does not fit a 32-bit int";
                value = StoredValue.Of((int)i);
                return null;
            case (long)StoredKind.Float:
                if (r.GetString(8) != "real") return name + ": float value is " + r.GetString(8);
                float f = (float)r.GetDouble(3);
                if (!float.IsFinite(f)) return name + ": float " + r.GetDouble(3) + " is not finite";
                value = StoredValue.Of(f);
                return null;
            case (long)StoredKind.String:
                if (r.GetString(9) != "text") return name + ": string value is " + r.GetString(9);
                string text = r.GetString(4);
                if (!MemoryStore.IsWellFormed(text)) return name + ": malformed text";
                value = StoredValue.Of(text);
                return null;
            default:
                return name + ": unknown kind " + kind;
        }
    }

    private protected override void Changed(string key, StoredValue? value) => Record(key, new Change(value, null));

    private protected override void ChangedLater(string key, LaterText text)
    {
        text.Hold();
        Record(key, new Change(null, text));
    }

    void Record(string key, Change change)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(pending, key, out bool had);
        if (had) slot.LetGo();
        slot = change;
    }

    public override void DeleteAll()
    {
        base.DeleteAll();
        LetGoAll(pending);
        clearAll = true;
    }

    static void LetGoAll(Dictionary<string, Change> changes)
    {
        foreach (var (_, c) in changes) c.LetGo();
        changes.Clear();
    }

    /// <summary>Changes not yet on disk: the frame's, and those of a batch the writer has not written.</summary>
    public int PendingCount
    {
        get
        {
            int n = pending.Count + (clearAll ? 1 : 0);
            lock (gate)
            {
                if (!handed && !(outcomeWaiting && batchFailure != null)) return n;
                // the writer only reads the batch, so it can be counted beside it
                foreach (var key in batch.Keys)
                {
                    if (!clearAll && !pending.ContainsKey(key)) n++;
                }
                if (batchClearAll && !clearAll) n++;
                return n;
            }
        }
    }

    /// <summary>Why the last write failed (its changes are kept), or null when it worked.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>
    /// Raised once when writes start failing, with the reason; again only after one has worked. Raised on the
    /// thread that calls <see cref="Commit"/> (or <see cref="Flush"/>, <see cref="Dispose"/>), never on the writer.
    /// </summary>
    public event Action<string>? CannotSave;

    /// <summary>
    /// Hands the changes so far to the writer, which writes them in one transaction, and returns at once. If the
    /// writer is still busy they wait for a later commit. If the disk refused the last batch (full, I/O error,
    /// locked, read-only), nothing is lost: its changes go back among the pending ones, under any newer change of
    /// the same key, and are tried again. A lock held by another program is not waited for.
    /// </summary>
    public override void Commit()
    {
        base.Commit();
        if (disposed)
        {
            if (pending.Count != 0 || clearAll) throw new ObjectDisposedException(nameof(SqliteStore));
            return;
        }
        if (!Settle())
        {
            if (pending.Count != 0 || clearAll) leftBehind = true;
            return;
        }
        Hand(0);
    }

    /// <summary>
    /// Returns once every change committed so far has been written, or its write has failed. Call it between
    /// frames: changes made since the last commit go with the ones it waits for.
    /// </summary>
    public void Flush()
    {
        base.Commit();
        WaitForWriter();
        Settle();
        if (!leftBehind || disposed) return;
        Hand(0);
        WaitForWriter();
        Settle();
    }

    void WaitForWriter()
    {
        lock (gate)
        {
            while (handed) Monitor.Wait(gate);
        }
    }

    /// <summary>Takes the writer's last outcome, on the frame's thread; false while the writer is still busy.</summary>
    bool Settle()
    {
        string? failure;
        lock (gate)
        {
            if (handed) return false;
            if (!outcomeWaiting) return true;
            outcomeWaiting = false;
            failure = batchFailure;
            batchFailure = null;
        }
        if (failure == null)
        {
            LetGoAll(batch);
            batchClearAll = false;
            if (SaveProblem != null)
            {
                SaveProblem = null;
                Log.Warning("Saving to " + Path + " works again");
            }
            return true;
        }
        TakeBack();
        bool first = SaveProblem == null;
        SaveProblem = failure;
        if (first)
        {
            Log.Error("Cannot save to " + Path + ": " + SaveProblem + "; " + PendingCount + " change(s) kept, retrying every frame");
            CannotSave?.Invoke(SaveProblem);
        }
        return true;
    }

    /// <summary>A refused batch goes back under the changes made since: a newer write, delete or clear wins.</summary>
    void TakeBack()
    {
        foreach (var (key, c) in batch)
        {
            if (clearAll || pending.ContainsKey(key)) c.LetGo();
            else pending[key] = c;
        }
        batch.Clear();
        clearAll |= batchClearAll;
        batchClearAll = false;
    }

    void Hand(int waitMilliseconds)
    {
        leftBehind = false;
        if (pending.Count == 0 && !clearAll) return;
        (pending, batch) = (batch, pending);
        batchClearAll = clearAll;
        clearAll = false;
        lock (gate)
        {
            handedWait = waitMilliseconds;
            handed = true;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>The writer thread: one transaction per batch handed over, until the store closes.</summary>
    void WriteBatches()
    {
        while (true)
        {
            int wait;
            lock (gate)
            {
                while (!handed && !stopping) Monitor.Wait(gate);
                if (!handed) return;
                wait = handedWait;
            }
            string? failure = null;
            try
            {
                WriteBatch(wait);
            }
            catch (SqliteException e)
            {
                failure = Reason(e, Path);
            }
            catch (Exception e)
            {
                // nothing else is expected; the batch is kept all the same
                failure = e.GetType().Name + ": " + e.Message;
            }
            lock (gate)
            {
                batchFailure = failure;
                outcomeWaiting = true;
                handed = false;
                Monitor.PulseAll(gate);
            }
        }
    }

    void WriteBatch(int waitMilliseconds)
    {
        // The write lock is taken first, by SQLite itself with its own wait: the library's retry loop would
        // sleep whole seconds before it gave up. Once it is held nothing else can make us wait.
        // the batch holds the frames that asked for its texts: it waits for them before it takes the file's lock
        foreach (var (_, c) in batch)
        {
            if (c.Text is { } text) TextThread.Wait(text);
        }
        var db = connection.Handle!;
        raw.sqlite3_busy_timeout(db, waitMilliseconds);
        Check(db, raw.sqlite3_exec(db, "BEGIN IMMEDIATE;"));
        bool done = false;
        try
        {
            WriteRows();
            Check(db, raw.sqlite3_exec(db, "COMMIT;"));
            done = true;
        }
        finally
        {
            if (!done && raw.sqlite3_get_autocommit(db) == 0) raw.sqlite3_exec(db, "ROLLBACK;");
        }
    }

    static void Check(sqlite3 db, int rc)
    {
        if (rc != raw.SQLITE_OK) throw new SqliteException(raw.sqlite3_errmsg(db).utf8_to_string(), rc, raw.sqlite3_extended_errcode(db));
    }

    void WriteRows()
    {
        if (batchClearAll)
        {
            using var del = connection.CreateCommand();
            del.CommandText = "DELETE FROM kv;";
            del.ExecuteNonQuery();
        }
        using var up = connection.CreateCommand();
        up.CommandText = "INSERT INTO kv(key, kind, ival, fval, sval) VALUES ($k, $kind, $i, $f, $s) " +
                         "ON CONFLICT(key) DO UPDATE SET kind=excluded.kind, ival=excluded.ival, fval=excluded.fval, sval=excluded.sval;";
        var pk = up.Parameters.Add("$k", SqliteType.Text);
        var pkind = up.Parameters.Add("$kind", SqliteType.Integer);
        var pi = up.Parameters.Add("$i", SqliteType.Integer);
        var pf = up.Parameters.Add("$f", SqliteType.Real);
        var ps = up.Parameters.Add("$s", SqliteType.Text);
        using var rm = connection.CreateCommand();
        rm.CommandText = "DELETE FROM kv WHERE key=$k;";
        var rk = rm.Parameters.Add("$k", SqliteType.Text);
        foreach (var (key, change) in batch)
        {
            var value = change.Text is { } text ? text.Outcome : change.Value;
            if (value is not { } v)
            {
                rk.Value = key;
                rm.ExecuteNonQuery();
                continue;
            }
            pk.Value = key;
            pkind.Value = (int)v.Kind;
            pi.Value = v.Kind == StoredKind.Int ? v.Int : DBNull.Value;
            pf.Value = v.Kind == StoredKind.Float ? v.Float : DBNull.Value;
            ps.Value = v.Kind == StoredKind.String ? v.Text ?? "" : DBNull.Value;
            up.ExecuteNonQuery();
        }
    }

    /// <summary>
    /// The open connection once the writer is idle, for tests that make the disk refuse (a page limit,
    /// query-only); use it before the next commit.
    /// </summary>
    internal SqliteConnection Connection
    {
        get
        {
            WaitForWriter();
            return connection;
        }
    }

    /// <summary>
    /// Writes everything still pending and stops the writer. This last write may wait a little for another
    /// program's lock: no frame is waiting on it.
    /// </summary>
    public void Dispose()
    {
        if (disposed) return;
        try
        {
            base.Commit();
            WaitForWriter();
            Settle();
            Hand(CloseWaitMilliseconds);
            WaitForWriter();
            Settle();
        }
        finally
        {
            disposed = true;
            lock (gate)
            {
                stopping = true;
                Monitor.PulseAll(gate);
            }
            writer.Join();
            connection.Dispose();
        }
    }

    static void Exec(SqliteConnection c, string sql, SqliteTransaction? tx = null)
    {
        using var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    static string? Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar()?.ToString();
    }

    /// <summary>The default save folder of a product: $XDG_DATA_HOME/name, else ~/.local/share/name.</summary>
    public static string DefaultDirectory(string productName) => UserFolders.Data(productName);
}
