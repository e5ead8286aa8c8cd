using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Window;

/// <summary>Saves made for a window run before it starts.</summary>
static class WindowSaves
{
    /// <summary>
    /// A save past the first start whose tutorial topics were read (the battle's three unless others are named), so
    /// the keeper's pages do not cover what a test looks at. Returns the data folder.
    /// </summary>
    public static string TopicsRead(string data, params int[] topics) =>
        Seed(data, () => { foreach (int t in topics.Length > 0 ? topics : new[] { 1, 2, 8 }) Prefs.SetInt("TrainingTyutorealFlg" + t, 1); });

    /// <summary>A save in the folder past the first start, with what <paramref name="write"/> stores. Returns the folder.</summary>
    public static string Seed(string data, Action write)
    {
        // a host on the save makes the static store door write to it; disposing the host commits and closes it
        using (TestHost.Create(store: SqliteStore.Open(Path.Combine(data, "save.db"))))
        {
            GetState.GameDataInstance();
            write();
        }
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        return data;
    }

    /// <summary>Every tutorial topic read: the keeper's pages cover nothing.</summary>
    public static void ReadEveryTopic()
    {
        for (int i = 0; i < 10; i++) Prefs.SetInt("TrainingTyutorealFlg" + i, 1);
    }
}
