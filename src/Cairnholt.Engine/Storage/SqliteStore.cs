using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Cairnholt.Engine;

/// <summary>
/// The save file: a SQLite database read whole at start. Writes land in memory at once and are
/// written together, in one transaction, when <see cref="Commit"/> runs (the end of every frame),
/// so a process killed at any moment leaves the file as it was after some whole frame.
/// </summary>
public sealed class SqliteStore : MemoryStore, IDisposable
{
    const string Magic = "cairnholt-save";
    const int SchemaVersion = 1;
    const int CheckpointPages = 64;
    const int JournalSizeLimit = 512 * 1024;
    /// <summary>How long the last commit, when the program closes, waits for another program's lock.</summary>
    const int CloseWaitMilliseconds = 2000;

    readonly SqliteConnection connection;
    readonly Dictionary<string, StoredValue?> pending = new(StringComparer.Ordinal);
    bool clearAll;

    public string Path { get; }

    SqliteStore(string path, SqliteConnection connection)
    {
        Path = path;
        this.connection = connection;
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

    protected override void Changed(string key, StoredValue? value) => pending[key] = value;

    public override void DeleteAll()
    {
        base.DeleteAll();
        pending.Clear();
        clearAll = true;
    }

    public int PendingCount => pending.Count + (clearAll ? 1 : 0);

    /// <summary>Why the last commit failed (the writes stay pending), or null when it worked.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Raised once when commits start failing, with the reason; again only after one has worked.</summary>
    public event Action<string>? CannotSave;

    /// <summary>
    /// Writes the pending changes in one transaction. If the disk refuses (full, I/O error, locked, read-only),
    /// nothing is lost: the writes stay pending and the next commit tries them again. A lock held by another
    /// program is not waited for: the frame goes on at once and the next frame tries again.
    /// </summary>
    public override void Commit() => Commit(0);

    void Commit(int waitMilliseconds)
    {
        if (pending.Count == 0 && !clearAll) return;
        try
        {
            WritePending(waitMilliseconds);
        }
        catch (SqliteException e)
        {
            bool first = SaveProblem == null;
            SaveProblem = Reason(e, Path);
            if (first)
            {
                Log.Error("Cannot save to " + Path + ": " + SaveProblem + "; " + PendingCount + " change(s) kept, retrying every frame");
                CannotSave?.Invoke(SaveProblem);
            }
            return;
        }
        pending.Clear();
        clearAll = false;
        if (SaveProblem != null)
        {
            SaveProblem = null;
            Log.Warning("Saving to " + Path + " works again");
        }
    }

    void WritePending(int waitMilliseconds)
    {
        // The write lock is taken first, by SQLite itself with its own wait: the library's retry loop would
        // sleep whole seconds in the frame before it gave up. Once it is held nothing else can make us wait.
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
        if (clearAll)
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
        foreach (var (key, value) in pending)
        {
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

    /// <summary>The open connection, for tests that make the disk refuse (a page limit, query-only).</summary>
    internal SqliteConnection Connection => connection;

    /// <summary>The last commit may wait a little for another program's lock: no frame is waiting on it.</summary>
    public void Dispose()
    {
        try { Commit(CloseWaitMilliseconds); }
        finally { connection.Dispose(); }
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
