/*
 * Feeds edited save databases to two ways of starting a run and checks that play goes on.
 * WriteBaseline plays a real run once, caches its file's bytes and puts them at SavePath; Edit
 * then overwrites rows by SQL, and a BattleFixture runs on the result. One theory enters by the
 * start scene, the other by the battle itself. Both take their rows from Cases, hand over to
 * PlayToTheNextRoom and, unless the battle start has ended the run, finish with AssertSaveKept
 * once the fixture is disposed.
 */
using System.Globalization;
using Cairnholt.Engine;
using Cairnholt.Game;
using Microsoft.Data.Sqlite;
using static Cairnholt.Game.GlobalParam;

namespace Cairnholt.Tests.Battle;

/// <summary>
/// A suspended run whose save was edited by hand: every stored number the town's and the battle's start index
/// tables with, count with or loop over gets a hostile value, and the game must still start and keep the rest.
/// </summary>
public sealed class HostileSaveTests : IDisposable
{
    /// <summary>
    /// RunEnded means that a saved run is found but given up with a log line; NoRun means that the
    /// run flag itself can't be read as set, so there is nothing to resume.
    /// </summary>
    public enum Outcome { Resumes, RunEnded, NoRun }

    const int BaselineFloor = 3;
    const int BaselinePickUps = 3;
    /// <summary>
    /// Static because xUnit makes a new instance for each case: the run is played for the first
    /// case and its bytes are reused by the rest.
    /// </summary>
    static byte[]? baseline;
    static int baselineRows;

    readonly string dir = Path.Combine(Path.GetTempPath(), "cairnholt-hostile-" + Guid.NewGuid().ToString("N"));

    public HostileSaveTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // Pooled connections keep the database file open, which on Windows would stop the folder
        // from being deleted.
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    string SavePath => Path.Combine(dir, "save.db");

    /// <summary>A real run stopped after its second room's autosave: floor 4, three pick-ups, some gold.</summary>
    void WriteBaseline()
    {
        if (baseline == null)
        {
            string path = Path.Combine(dir, "baseline.db");
            using (var f = new BattleFixture(seed: 21, store: SqliteStore.Open(path), floor: BaselineFloor))
            {
                f.Start();
                Assert.True(f.RunUntilStep(STEP.GAME, 3f));
                for (int i = 0; i < BaselinePickUps; i++) f.Refs.battle.GetItem(0, -1, -1);
                haveGold = 4321;
                // The enemy's death leads on to the next room, whose autosave stores the gold and
                // pick-ups; the flag check below shows that a run was saved.
                f.Refs.battle.EnemyDead();
                f.RunFor(0.1f);
                Assert.True(f.RunUntilStep(STEP.GAME, 3f));
                Assert.Equal(1, Prefs.GetInt("LoadGameDataFlg"));
            }
            // Pooled handles are closed before the bytes are read and the file is deleted.
            SqliteConnection.ClearAllPools();
            baseline = File.ReadAllBytes(path);
            File.Delete(path);
            // Rows() queries SavePath, so the file has to be in place before its rows are counted.
            File.WriteAllBytes(SavePath, baseline);
            baselineRows = Rows();
        }
        File.WriteAllBytes(SavePath, baseline);
    }

    /// <summary>
    /// COUNT(*) comes back as a boxed long, which has to be unboxed as long before it can be
    /// narrowed to int.
    /// </summary>
    int Rows() => (int)(long)Query("SELECT COUNT(*) FROM kv;")!;

    object? Query(string sql)
    {
        // Without pooling, the connection lets go of the file on dispose and leaves it free for
        // the game's store.
        using var c = new SqliteConnection("Data Source=" + SavePath + ";Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    /// <summary>
    /// Writes rows as a hand edit would: "key=i:5" an int (64-bit allowed), "f:" a float, "s:" a string,
    /// "null:" an int row holding NULL; rows are separated by ";".
    /// </summary>
    void Edit(string rows)
    {
        using var c = new SqliteConnection("Data Source=" + SavePath + ";Pooling=False");
        c.Open();
        foreach (string row in rows.Split(';'))
        {
            // The cuts are at the first '=' and then at the first ':', so a value may itself hold
            // colons: "ItemData0=s:::x:" gives key ItemData0, kind s and value "::x:". A ';' can't
            // be part of a value, since it separates rows.
            string key = row[..row.IndexOf('=')];
            string rest = row[(row.IndexOf('=') + 1)..];
            string kind = rest[..rest.IndexOf(':')];
            string value = rest[(rest.IndexOf(':') + 1)..];
            using var cmd = c.CreateCommand();
            // An upsert, because an edit may name a key that the baseline doesn't hold. On a
            // conflict all the value columns are replaced, so no old number survives beside a new
            // text.
            cmd.CommandText = "INSERT INTO kv(key, kind, ival, fval, sval) VALUES ($k, $kind, $i, $f, $s) " +
                              "ON CONFLICT(key) DO UPDATE SET kind=excluded.kind, ival=excluded.ival, fval=excluded.fval, sval=excluded.sval;";
            cmd.Parameters.AddWithValue("$k", key);
            // The stored kind is 1 for an int, 2 for a float and 3 for a string. A "null" row
            // claims to be an int while its ival is NULL.
            cmd.Parameters.AddWithValue("$kind", kind switch { "i" or "null" => 1, "f" => 2, _ => 3 });
            // Parsed as long so that values past the int range, such as 4294967296, reach the file
            // whole.
            cmd.Parameters.AddWithValue("$i", kind == "i" ? long.Parse(value, CultureInfo.InvariantCulture) : DBNull.Value);
            cmd.Parameters.AddWithValue("$f", kind == "f" ? double.Parse(value, CultureInfo.InvariantCulture) : DBNull.Value);
            cmd.Parameters.AddWithValue("$s", kind == "s" ? value : DBNull.Value);
            cmd.ExecuteNonQuery();
        }
    }

    // key(s) and value(s), what the start must do, and the pick-ups the resumed run holds (-1: not checked)
    public static TheoryData<string, string, Outcome, int> Cases => new()
    {
        { "untouched", "nowRoomID=i:2", Outcome.Resumes, BaselinePickUps },
        { "negative floor", "areaID=i:-1", Outcome.RunEnded, -1 },
        { "lowest int floor", "areaID=i:-2147483648", Outcome.RunEnded, -1 },
        { "floor past the table (the tower goes on)", "areaID=i:250", Outcome.Resumes, BaselinePickUps },
        { "floor as text", "areaID=s:3", Outcome.Resumes, BaselinePickUps },
        { "challenge dungeon past its table", "CharengeDungeonFlg=i:1;areaID=i:999", Outcome.RunEnded, -1 },
        { "negative challenge dungeon", "CharengeDungeonFlg=i:1;areaID=i:-4", Outcome.RunEnded, -1 },
        { "challenge count below none", "CharengeDungeonFlg=i:1;areaID=i:7;CharengeDungeonCount=i:-50", Outcome.Resumes, BaselinePickUps },
        { "challenge count past its limit", "CharengeDungeonFlg=i:1;areaID=i:7;CharengeDungeonCount=i:2147483647", Outcome.Resumes, BaselinePickUps },
        { "pick-up count 100,000", "getItemCount=i:100000", Outcome.Resumes, BaselinePickUps },
        { "pick-up count 2^31-1", "getItemCount=i:2147483647", Outcome.Resumes, BaselinePickUps },
        { "negative pick-up count", "getItemCount=i:-7", Outcome.Resumes, BaselinePickUps },
        { "pick-up slot as text", "getItemID_5=s:7", Outcome.Resumes, BaselinePickUps },
        { "pick-up slot as float", "getItemID_6=f:2.5", Outcome.Resumes, BaselinePickUps },
        { "pick-up slot NULL", "getItemID_7=null:", Outcome.Resumes, BaselinePickUps },
        { "pick-up of an unknown item", "getItemID_1=i:99999", Outcome.Resumes, BaselinePickUps - 1 },
        { "pick-up of an unknown rarity", "getItemRearty_0=i:77", Outcome.Resumes, BaselinePickUps - 1 },
        { "64-bit pick-up slot", "getItemID_8=i:4294967296", Outcome.Resumes, BaselinePickUps },
        { "64-bit gold", "HaveGold=i:4294967301", Outcome.Resumes, BaselinePickUps },
        { "run flag as text", "LoadGameDataFlg=s:1", Outcome.NoRun, -1 },
        { "run flag as float", "LoadGameDataFlg=f:1", Outcome.NoRun, -1 },
        { "negative room", "nowRoomID=i:-3", Outcome.Resumes, BaselinePickUps },
        { "huge room", "nowRoomID=i:2147483647", Outcome.Resumes, BaselinePickUps },
        { "unknown saved enemy", "enemyID=i:100000", Outcome.Resumes, BaselinePickUps },
        { "negative skill charge", "skillChageCount_0=i:-100;skillChageCount_1=i:2147483647", Outcome.Resumes, BaselinePickUps },
        { "deck outside 0-4", "NowDeackNum=i:99", Outcome.Resumes, BaselinePickUps },
        { "negative deck", "NowDeackNum=i:-1", Outcome.Resumes, BaselinePickUps },
        { "unknown leader", "NowPartyUnitID_0_0=i:5000", Outcome.Resumes, BaselinePickUps },
        { "negative party unit", "NowPartyUnitID_1_0=i:-9", Outcome.Resumes, BaselinePickUps },
        { "worn item slot outside the store", "EpuipeMaterial_0_0=i:100000", Outcome.Resumes, BaselinePickUps },
        { "worn item of an unknown kind", "EpuipeMaterial_0_0=i:0;ItemData0=s:99999:1:1:1:1:1:-1:0:-1:0:-1:0:0:0:0:0:0:", Outcome.Resumes, BaselinePickUps },
        { "worn item record garbage", "EpuipeMaterial_0_0=i:0;ItemData0=s:::x:", Outcome.Resumes, BaselinePickUps },
        { "huge unit level", "PlayerLevel_0=i:2147483647;PlayerDeckLevel=i:-2147483648", Outcome.Resumes, BaselinePickUps },
        { "musou levels past their caps", "MusouPower3=i:2147483647;MusouPower2=i:2147483647;MusouPower0=i:-2147483648", Outcome.Resumes, BaselinePickUps },
        { "a billion coins per kill", "MusouPower3=i:1000000000", Outcome.Resumes, BaselinePickUps },
        { "negative HP", "SavePlayerHP=i:-50", Outcome.Resumes, BaselinePickUps },
        { "coin field garbage", "Battle_CoinSaveData=s:not base64 at all", Outcome.Resumes, BaselinePickUps },
        { "first-run flag unreadable", "GameDataInstance=null:;PlayerLevel_8=i:12;EpuipeMaterial_1_8=i:4", Outcome.Resumes, BaselinePickUps },
        { "last cleared floor huge", "LastClearArea=i:2147483647", Outcome.Resumes, BaselinePickUps },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_town_start_resumes_or_ends_the_run_and_the_battle_plays(string what, string rows, Outcome outcome, int pickUps)
    {
        WriteBaseline();
        Edit(rows);
        var store = SqliteStore.Open(SavePath);
        using (var f = new BattleFixture(seed: 22, store: store))
        {
            // The start scene decides between resuming and going to the town; 0.2 s gives it time
            // to switch scenes before the checks.
            f.Host.LoadSceneNow(SceneCatalog.StartScene);
            f.RunFor(0.2f);
            // Both hostile counts, -50 and 2147483647, must come out between 0 and the shot limit
            // of dungeon 7, which those rows select.
            if (what.StartsWith("challenge count")) Assert.InRange(charengeDungeonCount, 0, GameData.CharangeDungeonData[7, CharangeColumn.ShotLimit]);
            if (outcome != Outcome.Resumes)
            {
                Assert.Equal(HomeScene.Name, f.Host.Scene.name);
                Assert.Equal(0, Prefs.GetInt("LoadGameDataFlg"));
                if (outcome == Outcome.RunEnded) Assert.True(Log.Contains("Interrupted run ended"), what);
                // the town can start a new run from here
                var town = new Town.TownDriver(f.Host);
                town.ClearTheWay();
                town.StartFloor(0);
            }
            // A run begun from the town starts with no pick-ups, so 0 replaces the -1 that these
            // cases carry.
            PlayToTheNextRoom(f, what, outcome == Outcome.Resumes ? pickUps : 0);
        }
        AssertSaveKept(what, rows);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_battle_start_resumes_or_sends_the_run_home(string what, string rows, Outcome outcome, int pickUps)
    {
        WriteBaseline();
        Edit(rows);
        if (rows.Contains("CharengeDungeonFlg=i:1")) charengeDungeonFlg = true;
        var store = SqliteStore.Open(SavePath);
        using (var f = new BattleFixture(seed: 23, store: store))
        {
            // This path doesn't go through the start scene, so the challenge flag is set by hand;
            // it has to be in place before Start().
            if (rows.Contains("CharengeDungeonFlg=i:1")) charengeDungeonFlg = true;
            f.Start();
            f.Tick(2);
            if (outcome == Outcome.RunEnded)
            {
                Assert.Equal(HomeScene.Name, f.Host.Scene.name);
                Assert.Equal(0, Prefs.GetInt("LoadGameDataFlg"));
                Assert.True(Log.Contains("Interrupted run ended"), what);
                return;
            }
            Assert.Equal(BattleScene.Name, f.Host.Scene.name);
            // A NoRun case reaches the battle here too, but as a fresh run, so the resume flag
            // must be false.
            Assert.Equal(outcome == Outcome.Resumes, EnemyDataBuilder.resumeRunFlg);
            PlayToTheNextRoom(f, what, outcome == Outcome.Resumes ? pickUps : 0);
        }
        AssertSaveKept(what, rows);
    }

    /// <summary>
    /// Expects the battle scene to be loaded already. Waits for play, checks what was restored,
    /// then kills the enemy so that the change of room also runs on the edited values. A negative
    /// pickUps skips the count and deck checks.
    /// </summary>
    static void PlayToTheNextRoom(BattleFixture f, string what, int pickUps)
    {
        Assert.Equal(BattleScene.Name, f.Host.Scene.name);
        Assert.True(f.RunUntilStep(STEP.GAME, 3f), what + ": the battle never reached play");
        // The expected count follows the usable slots and not the stored number:
        // getItemCount=100000 still gives 3, while an unknown item in slot 1 gives 2.
        if (pickUps >= 0) Assert.Equal(pickUps, getItemCount);
        // the first-run deck, whatever the edit did to the deck number
        if (pickUps >= 0 && !what.Contains("leader") && !what.Contains("party unit")) Assert.Equal(new[] { 0, 8, 14, -1, -1 }, PartyUnitID);
        f.Refs.battle.EnemyDead();
        f.RunFor(0.1f);
        // Ending the run is as good an outcome here as reaching the next room; only a battle that
        // gets to none of these steps fails.
        Assert.True(f.RunUntilStep(STEP.GAME, 5f) || nowStep == STEP.GAMECLEAR || nowStep == STEP.GAMEOVER, what + ": stuck at " + nowStep);
    }

    /// <summary>The save still holds the run's gold and owned units, and no autosave flooded it with rows.</summary>
    void AssertSaveKept(string what, string rows)
    {
        SqliteConnection.ClearAllPools();
        // An autosave that wrote rows for each claimed pick-up would show here: a count of 100,000
        // would go far past the 200 extra rows allowed.
        Assert.True(Rows() < baselineRows + 200, what + ": " + Rows() + " rows after the autosave, " + baselineRows + " before");
        using var s = SqliteStore.Open(SavePath);
        Assert.True(s.HasKey("PlayerLevel_8"), what);
        if (rows.Contains("PlayerLevel_8=i:12"))
        {
            // the first-run defaults filled the lost flag in without writing over the progress
            Assert.Equal(1, s.GetInt("GameDataInstance"));
            Assert.Equal(12, s.GetInt("PlayerLevel_8"));
            Assert.Equal(4, s.GetInt("EpuipeMaterial_1_8"));
        }
        // Play may add gold, so the saved 4,321 is a lower bound; cases that edit HaveGold have
        // nothing to compare with.
        if (!rows.Contains("HaveGold")) Assert.True(s.GetInt("HaveGold") >= 4321, what + ": gold " + s.GetInt("HaveGold"));
    }
}
