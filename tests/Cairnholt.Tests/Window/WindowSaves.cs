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
    public static string TopicsRead(string data, params int[] topics)
    {
        // a host on the save makes the static store door write to it; disposing the host commits and closes it
        using (TestHost.Create(store: SqliteStore.Open(Path.Combine(data, "save.db"))))
        {
            GetState.GameDataInstance();
            foreach (int t in topics.Length > 0 ? topics : new[] { 1, 2, 8 }) Prefs.SetInt("TrainingTyutorealFlg" + t, 1);
        }
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        return data;
    }
}
