/*
 * Runs the desktop program against saves on read-only paths, full disks and a tiny disk, then
 * checks its exit code, its error lines and what the save still holds. Each test works in its own
 * temporary folder, which xUnit's fresh instance per test creates and Dispose removes. Mounts and
 * read-only places go on a shared undo list as they are made, so they are lifted before the folder
 * is deleted. Tests that compare the save write it first, spoil the place second, run the program,
 * and make room or lift the restriction before reading it back.
 */
using System.Diagnostics;
using Cairnholt.Engine;
using Cairnholt.Game;
using Cairnholt.Tests.Engine;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace Cairnholt.Tests.Window;

/// <summary>The real program against a save it cannot write: one line, exit 1, and the save as it was.</summary>
public sealed class SaveWindowTests : IDisposable
{
    readonly ITestOutputHelper output;
    readonly string dir = Path.Combine(Path.GetTempPath(), "cairnholt-savewin-" + Guid.NewGuid().ToString("N"));
    readonly List<IDisposable> undo = new();

    public SaveWindowTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(dir);
    }

    public void Dispose()
    {
        // Last made, first undone, and all before the delete below, which could not clear a folder
        // that is still mounted or read-only.
        for (int i = undo.Count - 1; i >= 0; i--) undo[i].Dispose();
        // Pooled SQLite connections keep their files open after the store is disposed.
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }

    string Data => Path.Combine(dir, "data");
    string SavePath => Path.Combine(Data, "save.db");

    /// <summary>
    /// Leaves a committed save with 1234 gold, the number that StoredGold is later compared with.
    /// </summary>
    void WriteSave()
    {
        Directory.CreateDirectory(Data);
        using var s = SqliteStore.Open(SavePath);
        s.SetInt("GameDataInstance", 1);
        s.SetInt("HaveGold", 1234);
        s.Commit();
    }

    int StoredGold()
    {
        // Drops pooled connections so the value is read through a newly opened one, not one left
        // from WriteSave.
        SqliteConnection.ClearAllPools();
        using var s = SqliteStore.Open(SavePath);
        return s.GetInt("HaveGold");
    }

    DesktopProgram.Result Start(int frames = 30) =>
        DesktopProgram.Run(new[] { "--frames", frames.ToString(), "--data-dir", Data }, underXvfb: true);

    void AssertOneLine(DesktopProgram.Result r, string says)
    {
        output.WriteLine(r.Stderr);
        Assert.Equal(1, r.ExitCode);
        // Single fails on zero lines as well as on two, and hands back the one line for the checks
        // that follow.
        var line = Assert.Single(r.ErrorLines);
        Assert.StartsWith("Cairnholt: ", line);
        Assert.Contains(says, line);
        Assert.DoesNotContain("moved aside", r.Stderr);
        // The folder must exist here, or GetFiles throws. An empty result shows that no broken
        // copy of the save was put beside it.
        Assert.Empty(Directory.GetFiles(Data, "save.db.broken-*"));
    }

    [WindowTheory]
    [InlineData("read-only folder", "cannot be written")]
    [InlineData("read-only save file", "cannot be written")]
    [InlineData("folder named save.db", "is a folder")]
    public void An_unwritable_save_stops_the_start_with_one_line_and_is_kept(string situation, string says)
    {
        DesktopProgram.CanRunWindow(output);
        // Creates the data folder and, inside it, a folder where the save file would be. The other
        // cases need a real save, written before its place turns read-only.
        if (situation == "folder named save.db") Directory.CreateDirectory(SavePath);
        else WriteSave();
        IDisposable? place = situation switch
        {
            "read-only folder" => ReadOnlyPlace.Make(Data),
            "read-only save file" => ReadOnlyPlace.Make(SavePath),
            _ => null,
        };
        // A null place is normal in the folder case, so only the read-only cases are put to this
        // check.
        if (situation.StartsWith("read-only")) Needs.Have(place, ReadOnlyPlace.WhyNot);
        if (place != null) undo.Add(place);

        var r = Start();

        AssertOneLine(r, says);
        // With a read-only folder the message has to name the folder; otherwise it names the save
        // path.
        Assert.Contains(situation == "read-only folder" ? Data : SavePath, r.ErrorLines[0]);
        // The folder case has no stored gold to compare.
        if (place == null) return;
        // The restriction is lifted before the store is opened again, and the entry leaves the
        // undo list so that Dispose does not undo it a second time.
        place.Dispose();
        undo.Remove(place);
        Assert.Equal(1234, StoredGold());
    }

    /// <summary>A small tmpfs as the data folder; the test is skipped where this user cannot mount one.</summary>
    SmallDisk MountSmallDisk()
    {
        var disk = SmallDisk.Mount(Data);
        // Registered at once, so the disk is unmounted even when a later assertion fails.
        undo.Add(disk);
        return disk;
    }

    [WindowFact]
    public void A_full_disk_at_start_leaves_the_save_alone_and_it_loads_once_there_is_room()
    {
        DesktopProgram.CanRunWindow(output);
        Directory.CreateDirectory(Data);
        // The mount point has to exist first, and the save has to be written after mounting: a
        // file written earlier would be hidden under the tmpfs.
        var disk = MountSmallDisk();
        WriteSave();
        byte[] before = File.ReadAllBytes(SavePath);
        disk.Fill();

        var r = Start();

        AssertOneLine(r, "the disk is full");
        // Comparing whole files catches any change to the save, not just a changed gold value.
        Assert.Equal(before, File.ReadAllBytes(SavePath));
        disk.Free();
        var again = Start();
        output.WriteLine(again.Stderr);
        Assert.Equal(0, again.ExitCode);
        Assert.Equal(1234, StoredGold());
    }

    [WindowFact]
    public async Task A_disk_that_fills_during_play_is_told_once_and_the_game_plays_on()
    {
        DesktopProgram.CanRunWindow(output);
        Directory.CreateDirectory(Data);
        var disk = MountSmallDisk();
        WriteSave();
        // fill the disk once the battle has written its first room
        var filler = Task.Run(() =>
        {
            var watch = Stopwatch.StartNew();
            // The time limit ends the wait even if no log appears; the disk is then filled anyway,
            // and the await below cannot hang on this loop.
            while (watch.Elapsed < TimeSpan.FromSeconds(60))
            {
                var wal = new FileInfo(SavePath + "-wal");
                // A non-empty write-ahead log shows that something has been written to the
                // database through it.
                if (wal.Exists && wal.Length > 0) break;
                Thread.Sleep(20);
            }
            disk.Fill();
        });

        var r = DesktopProgram.Run(new[] { "--frames", "600", "--data-dir", Data, "--scene", "Battle" }, underXvfb: true);
        // Waits until filling has ended, so that Free cannot delete the filler while it is still
        // growing, and rethrows any failure from the task.
        await filler;
        output.WriteLine(r.Stderr);

        // With a predicate, Single counts only matching lines: the save error must appear exactly
        // once, while other lines may stand beside it.
        Assert.Single(r.ErrorLines, l => l.StartsWith("error: Cannot save to " + SavePath));
        Assert.Equal("Cairnholt: the last changes were not saved to " + SavePath + ": the disk is full", r.ErrorLines[^1]);
        Assert.Equal(1, r.ExitCode);
        disk.Free();
        // The gold committed before the run must survive the failed writes.
        Assert.Equal(1234, StoredGold());
    }

    [WindowFact]
    public void The_picture_cache_is_kept_in_the_users_cache_folder_not_beside_the_save()
    {
        DesktopProgram.CanRunWindow(output);
        string cacheHome = Path.Combine(dir, "cache-home");
        var env = new Dictionary<string, string> { ["XDG_CACHE_HOME"] = cacheHome };

        var r = DesktopProgram.Run(new[] { "--frames", "30", "--data-dir", Data }, underXvfb: true, set: env);

        output.WriteLine(r.Stderr);
        Assert.Equal(0, r.ExitCode);
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(cacheHome, GameHost.ProductName), "*.art"));
        // Names such as save.db-wal pass the prefix check below; any folder, or any file with
        // another name, fails.
        Assert.Empty(Directory.GetDirectories(Data));
        Assert.All(Directory.GetFiles(Data), f => Assert.StartsWith("save.db", Path.GetFileName(f)));
    }

    [WindowFact]
    public void A_4_MB_disk_holding_the_save_and_the_cache_keeps_every_save()
    {
        DesktopProgram.CanRunWindow(output);
        string diskPath = Path.Combine(dir, "disk");
        Directory.CreateDirectory(diskPath);
        // Save and cache both lie under this mount and so compete for the same 4 MB.
        undo.Add(SmallDisk.Mount(diskPath));
        string data = Path.Combine(diskPath, "data");
        string cacheHome = Path.Combine(diskPath, "cache");
        var env = new Dictionary<string, string> { ["XDG_CACHE_HOME"] = cacheHome };

        // a first start (the opening, the first-run settings), then a floor played from its start
        var first = DesktopProgram.Run(new[] { "--frames", "300", "--data-dir", data }, underXvfb: true, set: env);
        var run = DesktopProgram.Run(new[] { "--frames", "900", "--data-dir", data, "--scene", "Battle", "--bench-taps", "--bench" },
            underXvfb: true, set: env);

        output.WriteLine(first.Stderr + run.Stderr);
        Assert.Equal(0, first.ExitCode);
        Assert.Equal(0, run.ExitCode);
        Assert.DoesNotContain("Cannot save", first.Stderr + run.Stderr);
        // A missing file counts as 0 bytes, since SQLite can remove its log and index when the
        // last connection closes.
        long Size(string name) => File.Exists(Path.Combine(data, name)) ? new FileInfo(Path.Combine(data, name)).Length : 0;
        var free = new DriveInfo(diskPath).AvailableFreeSpace;
        output.WriteLine($"save.db {Size("save.db")} B, log {Size("save.db-wal")} B, index {Size("save.db-shm")} B; {free} B of the disk free");
        // the cache never writes on a disk this full: the room is the save's
        Assert.False(Directory.Exists(Path.Combine(cacheHome, GameHost.ProductName)) &&
                     Directory.GetFiles(Path.Combine(cacheHome, GameHost.ProductName), "*.art").Length > 0);
        SqliteConnection.ClearAllPools();
        // Reads the save back after both runs; an exit code of 0 alone would not show that the
        // values reached the disk.
        using var s = SqliteStore.Open(Path.Combine(data, "save.db"));
        Assert.Equal(1, s.GetInt("GameDataInstance"));
        Assert.Equal(100f, s.GetFloat("BGMVol"));
        Assert.Equal(1, s.GetInt("LoadGameDataFlg"));
        Assert.True(s.GetString("Battle_CoinSaveData").Length > 0);
    }

    /// <summary>A tmpfs of a few megabytes that a test can fill to the last byte.</summary>
    sealed class SmallDisk : IDisposable
    {
        readonly string path;
        string Filler => Path.Combine(path, "filler");

        SmallDisk(string path) => this.path = path;

        public static SmallDisk Mount(string path)
        {
            Needs.Have(ReadOnlyPlace.IsRoot && DesktopProgram.OnPath("mount"), "mounting a small disk needs root and mount");
            // Expects path to be an existing folder. A non-zero exit from mount is reported as an
            // unmet need.
            Needs.Have(Run("mount", "-t", "tmpfs", "-o", "size=4m", "tmpfs", path) == 0, "could not mount a tmpfs on " + path);
            return new SmallDisk(path);
        }

        /// <summary>
        /// Writes 4096-byte blocks until the disk refuses one; that IOException is the only way out
        /// of the loop. The filler stays on disk until Free.
        /// </summary>
        public void Fill()
        {
            using var f = new FileStream(Filler, FileMode.Create);
            var block = new byte[4096];
            try
            {
                while (true) f.Write(block);
            }
            catch (IOException) { }
        }

        public void Free() => File.Delete(Filler);

        public void Dispose()
        {
            // Connections into the mount are closed first. The lazy unmount (-l) then detaches it
            // even if something still holds a file there.
            SqliteConnection.ClearAllPools();
            Run("umount", "-l", path);
        }

        static int Run(string tool, params string[] args)
        {
            var psi = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardError = true };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            // Drains stderr before waiting: a child blocked on a full pipe would never exit.
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode;
        }
    }
}
