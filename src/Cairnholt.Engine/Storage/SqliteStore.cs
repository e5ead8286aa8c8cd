using Microsoft.Data.Sqlite;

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
    /// Opens the save at <paramref name="path"/>, creating it if needed. A file that is not a readable
    /// save of ours is moved aside (logged) and a fresh one is started: the game never fails on its own save.
    /// </summary>
    public static SqliteStore Open(string path)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        try
        {
            return OpenOrThrow(path);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException)
        {
            string aside = path + ".broken-" + DateTime.Now.ToString("yyyyMMddHHmmss");
            Log.Warning("Save file unreadable, moved aside: " + aside + " (" + e.Message + ")");
            SqliteConnection.ClearAllPools();
            foreach (var suffix in new[] { "", "-wal", "-shm", "-journal" })
            {
                if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix, overwrite: true);
            }
            return OpenOrThrow(path);
        }
    }

    static SqliteStore OpenOrThrow(string path)
    {
        var cs = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString();
        var conn = new SqliteConnection(cs);
        try
        {
            conn.Open();
            Exec(conn, "PRAGMA journal_mode=WAL;");
            Exec(conn, "PRAGMA synchronous=FULL;");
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
                string? magic = Scalar(conn, "SELECT value FROM meta WHERE name='magic';");
                string? version = Scalar(conn, "SELECT value FROM meta WHERE name='version';");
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

    void Load()
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, kind, ival, fval, sval FROM kv;";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            string key = r.GetString(0);
            var kind = (StoredKind)r.GetInt32(1);
            values[key] = kind switch
            {
                StoredKind.Int => StoredValue.Of((int)r.GetInt64(2)),
                StoredKind.Float => StoredValue.Of((float)r.GetDouble(3)),
                StoredKind.String => StoredValue.Of(r.IsDBNull(4) ? "" : r.GetString(4)),
                _ => throw new InvalidDataException("unknown value kind in save"),
            };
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

    public override void Commit()
    {
        if (pending.Count == 0 && !clearAll) return;
        using var tx = connection.BeginTransaction();
        if (clearAll)
        {
            using var del = connection.CreateCommand();
            del.Transaction = tx;
            del.CommandText = "DELETE FROM kv;";
            del.ExecuteNonQuery();
        }
        using var up = connection.CreateCommand();
        up.Transaction = tx;
        up.CommandText = "INSERT INTO kv(key, kind, ival, fval, sval) VALUES ($k, $kind, $i, $f, $s) " +
                         "ON CONFLICT(key) DO UPDATE SET kind=excluded.kind, ival=excluded.ival, fval=excluded.fval, sval=excluded.sval;";
        var pk = up.Parameters.Add("$k", SqliteType.Text);
        var pkind = up.Parameters.Add("$kind", SqliteType.Integer);
        var pi = up.Parameters.Add("$i", SqliteType.Integer);
        var pf = up.Parameters.Add("$f", SqliteType.Real);
        var ps = up.Parameters.Add("$s", SqliteType.Text);
        using var rm = connection.CreateCommand();
        rm.Transaction = tx;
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
        tx.Commit();
        pending.Clear();
        clearAll = false;
    }

    public void Dispose()
    {
        try { Commit(); }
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
    public static string DefaultDirectory(string productName)
    {
        if (string.IsNullOrWhiteSpace(productName) || productName.IndexOfAny(System.IO.Path.GetInvalidFileNameChars()) >= 0 || productName is "." or "..")
            throw new ArgumentException("not a folder name: '" + productName + "'", nameof(productName));
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
            ? xdg
            : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(root, productName);
    }
}
