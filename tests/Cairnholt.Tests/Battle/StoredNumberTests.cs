/*
 * Puts numbers at or past the edge of their range into a real SQLite save, enters through the
 * start scene and checks what the town and the battle make of them. A case builds its store with
 * VeteranSave, plays inside a using block so the fixture is disposed, and, unless it returns
 * early, reopens the file to see what was written. The constructor and Dispose give each test its
 * own folder. Runs pairs a stored key and value with the outcome expected of a suspended run.
 */
using Cairnholt.Engine;
using Cairnholt.Game;
using Cairnholt.Tests.Town;
using Microsoft.Data.Sqlite;
using static Cairnholt.Game.GlobalParam;

namespace Cairnholt.Tests.Battle;

/// <summary>
/// Stored numbers at the top of their range, or just past it, played through the town's and the battle's real
/// start on the save file: nothing wraps round to the other sign, and what the tables and the party cannot hold
/// is kept in range or ends the run.
/// </summary>
public sealed class StoredNumberTests : IDisposable
{
    /// <summary>
    /// One more than this, 2,147,483,647, wraps to a negative number in unchecked arithmetic, which
    /// is what the checks below would catch.
    /// </summary>
    const int Top = int.MaxValue;
    /// <summary>Rooms of floor 1: its boss is room 2.</summary>
    const int BossRoom = 2;

    /// <summary>
    /// xUnit makes a new instance for every test case, so the fresh GUID keeps cases from sharing a
    /// save file.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "cairnholt-numbers-" + Guid.NewGuid().ToString("N"));

    public StoredNumberTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // Pooled connections keep the database file open after they are closed, and on Windows an
        // open file cannot be deleted.
        SqliteConnection.ClearAllPools();
        // A folder that still cannot be removed is left behind in the temp directory; it must not
        // turn a passed test into a failure.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    string SavePath => Path.Combine(dir, "save.db");

    /// <summary>
    /// Emptying the pool first makes the read go through a new connection to the file and not one
    /// the game used.
    /// </summary>
    SqliteStore Reopen()
    {
        SqliteConnection.ClearAllPools();
        return SqliteStore.Open(SavePath);
    }

    [Fact]
    public void Gold_gems_and_mission_counters_at_the_top_stay_there_through_the_login_bonus_and_a_played_floor()
    {
        var store = SaveInPlayTests.VeteranSave(SavePath, s =>
        {
            // Only 50 short of the top, so the login bonus alone goes past it and has to stop
            // there.
            s.SetInt("HaveGold", Top - 50);
            s.SetInt("Gem", Top - 50);
            // a highest floor no tower has: the login gold is that of the last floor there is
            s.SetInt("LastClearArea", Top);
            // With no stored time of the last bonus, the login bonus is due at once.
            s.DeleteKey("GetLoginBunasTime");
            // mission counters at the top: one done many times over, one collected as often as can be
            s.SetInt("GiftMissonProgress0", Top);
            s.SetInt("GiftMissonClear1", Top);
        });
        using (var f = new BattleFixture(seed: 31, store: store))
        {
            f.Host.LoadSceneNow(SceneCatalog.StartScene);
            var town = new TownDriver(f.Host);
            f.RunFor(0.5f);
            // 200 gold per floor plus 100, worked out from the last floor there is and not from
            // the stored LastClearArea, which would overflow the product.
            Assert.Equal("x" + (GetState.MaxTowerFloor * 200 + 100), town.Town.home.logionBunasText[0]!.text);
            Assert.Equal((Top, Top), (haveGold, haveGem));
            // A counter at the top still reads as a finished mission, while one already collected
            // that many times is not offered again. A wrapped target would turn either answer
            // round.
            Assert.True(HomeControoler.MissionReady(0));
            Assert.False(HomeControoler.MissionReady(1));
            town.ClearTheWay();

            town.StartFloor(0);
            Assert.Equal(BattleScene.Name, f.Host.Scene.name);
            f.PlayToClearAndGoHome();
            Assert.Equal(HomeScene.Name, f.Host.Scene.name);
            // Time for the town to settle before its gold text is compared.
            town.RunFor(3f);
            Assert.Equal((Top, Top), (haveGold, haveGem));
            Assert.Equal(Top.ToString(), town.Town.counter.goldText!.text);
        }
        using var again = Reopen();
        Assert.Equal((Top, Top), (again.GetInt("HaveGold"), again.GetInt("Gem")));
    }

    /// <summary>
    /// Fixes MaxTowerFloor as an exact limit: its enemy level is above 20 million and still
    /// positive, while the next floor's comes out negative. Change the level formula and the
    /// constant has to move with it.
    /// </summary>
    [Fact]
    public void The_last_floor_is_the_last_whose_enemy_level_the_rules_can_compute()
    {
        using var host = TestHost.Create();
        GlobalParam.ResetForTests();
        areaID = GetState.MaxTowerFloor;
        float last = GetState.GetEnemyLEvel();
        areaID = GetState.MaxTowerFloor + 1;
        float past = GetState.GetEnemyLEvel();
        Assert.True(last > 2e7f, "level " + last);
        Assert.True(past < 0, "one floor more would have level " + past);
        // areaID is static, so the extreme floor would otherwise stay set for whatever runs next.
        GlobalParam.ResetForTests();
    }

    /// <summary>
    /// Resumes means the battle scene loads and reaches GAME; RunEnded means the start lands in the
    /// home scene with the stored-run flag back at 0.
    /// </summary>
    public enum Outcome { Resumes, RunEnded }

    /// <summary>
    /// The values -1 and -2 stand for the party's maximum HP and one more than it, which are known
    /// only once the test runs. A floor past the last one ends the run, but a room past the boss is
    /// brought back to the boss and the run goes on.
    /// </summary>
    public static TheoryData<string, string, int, Outcome> Runs => new()
    {
        { "floor at the top", "areaID", GetState.MaxTowerFloor, Outcome.Resumes },
        { "floor just past the top", "areaID", GetState.MaxTowerFloor + 1, Outcome.RunEnded },
        { "floor at the top of 32 bits", "areaID", Top, Outcome.RunEnded },
        { "room at the boss", "nowRoomID", BossRoom, Outcome.Resumes },
        { "room just past the boss", "nowRoomID", BossRoom + 1, Outcome.Resumes },
        { "room at the top of 32 bits", "nowRoomID", Top, Outcome.Resumes },
        { "HP at the party's top", "SavePlayerHP", -1, Outcome.Resumes },
        { "HP just past the party's top", "SavePlayerHP", -2, Outcome.Resumes },
        { "HP at the top of 32 bits", "SavePlayerHP", Top, Outcome.Resumes },
        { "party HP at the top of 32 bits", "PlayerLevel_0", 2_000_000, Outcome.Resumes },
    };

    /// <summary>The first-run party's maximum HP.</summary>
    static int PartyMaxHP()
    {
        // Uses a host of its own, which is gone again before the test opens its fixture. The
        // result is read from the static that GetPlayerStatsu fills.
        using var host = TestHost.Create(store: TownDriver.Veteran());
        GetState.GetPlayerStatsu();
        return PlayerMaxHP;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_suspended_run_at_the_top_of_its_numbers_or_just_past_it_plays_on_in_range_or_ends(
        string what, string key, int value, Outcome outcome)
    {
        // Needed before the save is built, since the stored HP is derived from it.
        int partyMax = PartyMaxHP();
        bool hugeParty = key.StartsWith("PlayerLevel_");
        var store = SaveInPlayTests.VeteranSave(SavePath, s =>
        {
            // A plain, valid suspended run comes first and the value under test is written last,
            // so it replaces the default for its key and nothing else is out of range.
            s.SetInt("LoadGameDataFlg", 1);
            s.SetInt("CharengeDungeonFlg", 0);
            s.SetInt("areaID", 0);
            s.SetInt("nowRoomID", 1);
            s.SetInt("SavePlayerHP", partyMax / 2);
            s.SetInt("HaveGold", 1000);
            if (hugeParty)
            {
                // Raising the levels of three units drives the summed HP past 32 bits; the party's
                // maximum is then expected to stop at Top.
                foreach (int unit in new[] { 0, 8, 14 }) s.SetInt("PlayerLevel_" + unit, value);
                s.SetInt("SavePlayerHP", Top);
            }
            else s.SetInt(key, value switch { -1 => partyMax, -2 => partyMax + 1, _ => value });
        });
        using (var f = new BattleFixture(seed: 32, store: store))
        {
            f.Host.LoadSceneNow(SceneCatalog.StartScene);
            f.RunFor(0.3f);
            if (outcome == Outcome.RunEnded)
            {
                Assert.Equal(HomeScene.Name, f.Host.Scene.name);
                Assert.True(Log.Contains("Interrupted run ended"), what);
                Assert.Equal(0, Prefs.GetInt("LoadGameDataFlg"));
                // An ended run has no battle to look at, so the checks on play and on the reopened
                // file are passed over.
                return;
            }
            Assert.Equal(BattleScene.Name, f.Host.Scene.name);
            Assert.True(f.RunUntilStep(STEP.GAME, 5f), what);
            var r = f.Refs;
            if (hugeParty) Assert.Equal(Top, PlayerMaxHP);
            Assert.InRange(PlayerHP, 0, PlayerMaxHP);
            Assert.InRange(nowRoomID, 0, BossRoom);
            if (key == "SavePlayerHP" || hugeParty)
            {
                // For -1 the HP must equal the maximum worked out separately above; the other
                // stored values lie over the maximum and must have been lowered to it.
                Assert.Equal(value == -1 ? partyMax : PlayerMaxHP, PlayerHP);
                // a heal at the top of the party's HP, as a potion or a catch gives one
                r.battle.DoHeal(1, 1000, 1);
                Assert.Equal(PlayerMaxHP, PlayerHP);
            }
            if (key == "nowRoomID")
            {
                // Stored rooms 2, 3 and 2,147,483,647 all have to come out as room 2 with the boss
                // in it.
                Assert.Equal(BossRoom, nowRoomID);
                Assert.True(bossFlg, what);
                Assert.Equal("ボスバトル", r.game.nokoriText!.text);
                r.battle.EnemyDead();
                // Clearing the floor shows that the corrected room really counts as the last one;
                // with a room beyond it the run could have gone on without end.
                Assert.True(f.RunUntilStep(STEP.GAMECLEAR, 3f), what + ": the boss never fell");
                Assert.Equal(0, Prefs.GetInt("LoadGameDataFlg"));
                return;
            }

            // play: every shot, catch, heal and enemy hit keeps the numbers in range
            int gold = haveGold, lowest = PlayerHP, rose = 0;
            int rooms = GameData.AreaData[r.game.GetAreaID(), AreaColumn.RoomsPerBoss];
            // At most 2,560 frames with a shot every 16, so up to 160 shots, or fewer if the run
            // ends sooner.
            for (int frame = 0; frame < 64 * 40 && nowStep is not (STEP.GAMEOVER or STEP.GAMECLEAR); frame++)
            {
                if (frame % 16 == 0 && nowStep == STEP.GAME) f.Shoot();
                // Taken before the tick, so a rise within a single frame is counted as a heal.
                int before = PlayerHP;
                f.Tick();
                Assert.True(PlayerHP <= PlayerMaxHP, what + ": HP " + PlayerHP + " over " + PlayerMaxHP);
                if (PlayerHP > before) rose++;
                lowest = Math.Min(lowest, PlayerHP);
                Assert.True(haveGold >= gold, what + ": gold fell from " + gold + " to " + haveGold);
                gold = haveGold;
                Assert.InRange(nowRoomID, 0, rooms);
            }
            // HP began at the maximum, so a rise proves that damage and healing both happened up
            // there, and a lowest value above 0 that neither wrapped.
            if (hugeParty) Assert.True(lowest > 0 && rose > 0, what + ": lowest HP " + lowest + ", heals " + rose);
            // Of the three floor cases only the last valid floor gets this far. Floors count from
            // 0, so the texts show the number plus one.
            if (key == "areaID")
            {
                // the floor's enemies fell the party at once; each coin would have paid the floor's number
                Assert.Equal(GetState.MaxTowerFloor, GetState.GetCoinValue(0));
                Assert.Contains((GetState.MaxTowerFloor + 1) + "階", r.view.gametextLabel!.text);
                Assert.Equal(STEP.GAMEOVER, nowStep);
                f.RunFor(2.5f);
                Assert.Equal("欲望の塔 " + (GetState.MaxTowerFloor + 1) + "階\n所持ゴールド <color=#ffe27a>" + haveGold + "</color>",
                    string.Join("\n", r.view.resultSummary[1]!.text.Split('\n').Take(2)));
            }
        }
        using var again = Reopen();
        // The run began with 1,000 gold and gold may only grow, so a smaller stored amount would
        // mean a loss or a wrap.
        Assert.True(again.GetInt("HaveGold") >= 1000, what);
        Assert.InRange(again.GetInt("nowRoomID"), 0, 5);
    }
}
