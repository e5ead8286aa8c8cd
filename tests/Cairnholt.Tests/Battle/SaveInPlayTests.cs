/*
 * Runs the town and the battle on a real SQLite save while a second connection, on its own thread,
 * keeps the write lock, and checks that frames go on and the changes reach the disk afterwards.
 * VeteranSave writes the save, HoldLock takes the lock, and the test then clicks through the game,
 * waits for the lock to go and reopens the file to read what landed. The lock has to be held
 * before the first click, or the writes could go straight through and nothing would be pending.
 * Both tests work in a temporary directory that belongs to their own instance.
 */
using System.Diagnostics;
using Cairnholt.Engine;
using Cairnholt.Game;
using Cairnholt.Tests.Town;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;
using static Cairnholt.Game.GlobalParam;

namespace Cairnholt.Tests.Battle;

/// <summary>The real save file under the town and the battle while another program holds it.</summary>
public sealed class SaveInPlayTests : IDisposable
{
    readonly ITestOutputHelper output;
    readonly string dir = Path.Combine(Path.GetTempPath(), "cairnholt-inplay-" + Guid.NewGuid().ToString("N"));

    public SaveInPlayTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(dir);
    }

    public void Dispose()
    {
        // Pooled connections keep the database file open after they are closed, and on Windows an
        // open file cannot be deleted, so the pools are emptied first. A directory that still
        // cannot be removed does not fail the test.
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    string SavePath => Path.Combine(dir, "save.db");

    /// <summary>A player's save after the opening, every topic read, on disk, with <paramref name="edit"/> made to it.</summary>
    public static SqliteStore VeteranSave(string path, Action<MemoryStore>? edit = null)
    {
        var from = TownDriver.Veteran();
        edit?.Invoke(from);
        using (var s = SqliteStore.Open(path))
        {
            foreach (var key in from.Keys)
            {
                // The type of a key is found by reading it with two different defaults: a stored
                // int answers the same both times, while a key that is no int gives back 0 and
                // then 1. Floats are told apart the same way, and what is left is copied as a
                // string.
                if (from.GetInt(key, 0) == from.GetInt(key, 1)) s.SetInt(key, from.GetInt(key));
                else if (from.GetFloat(key, 0) == from.GetFloat(key, 1)) s.SetFloat(key, from.GetFloat(key));
                else s.SetString(key, from.GetString(key));
            }
        }
        // The writing store is disposed by now, so the caller gets one that has to read its values
        // from the file.
        return SqliteStore.Open(path);
    }

    /// <summary>Another program's write lock on the save, taken before this returns and let go once <paramref name="until"/> returns.</summary>
    Thread HoldLock(Action until)
    {
        using var held = new ManualResetEventSlim();
        // The connection is opened, used and closed on this one thread. It is not pooled, so
        // disposing it really closes it.
        var holder = new Thread(() =>
        {
            using var other = new SqliteConnection("Data Source=" + SavePath + ";Pooling=False");
            other.Open();
            using var cmd = other.CreateCommand();
            // BEGIN IMMEDIATE takes the write lock at once instead of at the first write. The
            // update changes no value.
            cmd.CommandText = "BEGIN IMMEDIATE; UPDATE meta SET value=value;";
            cmd.ExecuteNonQuery();
            held.Set();
            until();
            cmd.CommandText = "COMMIT;";
            cmd.ExecuteNonQuery();
        });
        holder.Start();
        // The wait makes sure the caller's next write meets the lock, and gives up after 10
        // seconds instead of hanging the run.
        Assert.True(held.Wait(TimeSpan.FromSeconds(10)), "the lock was never taken");
        return holder;
    }

    [Fact]
    public void Another_programs_lock_costs_no_frame_and_every_write_lands_once_it_is_gone()
    {
        var store = VeteranSave(SavePath);
        var town = TownDriver.Start(store);
        var f = town.Host;
        int told = 0;
        // Counts the reports of a failed save. Several changes are made under one lock, yet one
        // report is expected.
        store.CannotSave += _ => told++;
        town.ClearTheWay();

        using var release = new ManualResetEventSlim();
        var locker = HoldLock(() => release.Wait(TimeSpan.FromSeconds(30)));

        // the player changes a setting twice and starts a floor while the lock is held
        var frames = new List<double>();
        var watch = new Stopwatch();
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                watch.Restart();
                f.Tick(TownDriver.Frame);
                frames.Add(watch.Elapsed.TotalMilliseconds);
            }
        }
        var held3s = Stopwatch.StartNew();
        town.Town.settingButton.Click();
        Frames(4);
        town.Town.settingButtons["SEVolNuinas"].Click();
        Frames(4);
        town.Town.settingButtons["SEVolNuinas"].Click();
        Frames(4);
        town.Town.closeButtons["SettingWindow"].Click();
        Frames(30);
        town.Town.towerButton.Click();
        Frames(2);
        var plate = town.PlateFor(town.Town.home.dungeonControoler!, 0);
        TownDriver.StartButtonOf(plate).Click();
        Frames(2);
        town.Town.yes.Click();
        while (nowStep != STEP.GAME && frames.Count < 1000 && held3s.Elapsed < TimeSpan.FromSeconds(20)) Frames(1);
        // Noted before the padding frames below, so the assertion tells where the game stood as
        // soon as the battle was reached or the limits of 1000 frames and 20 seconds ran out.
        string playing = f.Scene.name + " " + nowStep;
        while (held3s.Elapsed < TimeSpan.FromSeconds(3)) Frames(1);
        // Taken before the release, so the two frames run after it do not count towards the frames
        // under the lock.
        int heldFrames = frames.Count;
        double heldSeconds = held3s.Elapsed.TotalSeconds;
        int pendingWhileHeld = store.PendingCount;
        output.WriteLine($"{heldFrames} frames in {heldSeconds:0.0} s under the lock; " +
                         $"median {Median(frames):0.00} ms, slowest {frames.Max():0.0} ms");
        Assert.Equal(BattleScene.Name + " " + STEP.GAME, playing);
        Assert.True(pendingWhileHeld > 0);
        Assert.Equal(1, told);

        release.Set();
        Assert.True(locker.Join(TimeSpan.FromSeconds(10)));
        Frames(2);
        // a frame that waited on the lock would take the store's busy wait, a second
        Assert.True(frames.Max() < 500, "slowest frame " + frames.Max() + " ms");
        // 150 frames in at least 3 seconds is an average of 50 a second at the shortest hold.
        Assert.True(heldFrames >= 150, heldFrames + " frames in 3 s");
        store.Flush();
        Assert.Equal(0, store.PendingCount);
        Assert.Null(store.SaveProblem);
        f.Dispose();

        // A fresh store shows what is in the file, not what the first one had in memory. The 80 is
        // what two clicks on the sound setting leave.
        using var again = SqliteStore.Open(SavePath);
        Assert.Equal(80f, again.GetFloat("SEVol"));
        Assert.Equal(1, again.GetInt("LoadGameDataFlg"));
        Assert.Equal(0, again.GetInt("areaID"));
        Assert.True(again.HasKey("Battle_CoinSaveData"));
    }

    [Fact]
    public void Closing_while_another_program_holds_the_lock_for_a_moment_still_saves_the_last_changes()
    {
        var store = VeteranSave(SavePath);
        var town = TownDriver.Start(store);
        town.ClearTheWay();
        // Half a second is shorter than the store's busy wait of a second, so a save begun while
        // closing can outlast the lock.
        var locker = HoldLock(() => Thread.Sleep(500));
        town.Town.settingButton.Click();
        town.Town.settingButtons["BGMVolNuinas"].Click();
        town.Tick();
        // Proves the change had not reached the file before the close, so the close itself has to
        // save it.
        Assert.True(store.PendingCount > 0);

        town.Host.Dispose();
        Assert.True(locker.Join(TimeSpan.FromSeconds(10)));

        Assert.Null(store.SaveProblem);
        using var again = SqliteStore.Open(SavePath);
        Assert.Equal(90f, again.GetFloat("BGMVol"));
    }

    static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        // For an even count this is the upper of the two middle values: of 4 values, the third. An
        // empty list would throw.
        return sorted[sorted.Count / 2];
    }
}
