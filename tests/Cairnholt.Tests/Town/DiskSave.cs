using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Town;

/// <summary>
/// A returning player's save on the real store in a temporary folder: every topic read, the login bonus already
/// taken today. The town opens on it, and it is reopened to see what was kept.
/// </summary>
public sealed class DiskSave : IDisposable
{
    public string Dir { get; } = Path.Combine(Path.GetTempPath(), "cairnholt-tavern-" + Guid.NewGuid().ToString("N"));
    public string File => Path.Combine(Dir, "save.db");

    public DiskSave(int lastClear = 5, Action? arrange = null)
    {
        Directory.CreateDirectory(Dir);
        // a host on the save makes the static store door write to it; disposing the host commits and closes it
        using (TestHost.Create(store: SqliteStore.Open(File)))
        {
            GetState.GameDataInstance();
            for (int i = 0; i < 10; i++) Prefs.SetInt("TrainingTyutorealFlg" + i, 1);
            Prefs.SetInt("LastClearArea", lastClear);
            Prefs.SetInt("ReviewWindowFlg", 1);
            Prefs.SetString("GetLoginBunasTime", TestHost.Epoch.Ticks.ToString());
            arrange?.Invoke();
        }
    }

    /// <summary>The town started on the save; dispose its host to commit and close the save.</summary>
    public TownDriver Town(int seed = 1)
    {
        var t = TownDriver.Start(SqliteStore.Open(File));
        Rng.InitState(seed);
        return t;
    }

    /// <summary>What the save holds now, read through a fresh store.</summary>
    public T Read<T>(Func<IKeyValueStore, T> read)
    {
        using var store = SqliteStore.Open(File);
        return read(store);
    }

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(Dir, recursive: true); }
        catch (IOException) { }
    }
}
