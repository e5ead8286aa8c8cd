using Cairnholt.Engine;
using Cairnholt.Game;
using Xunit.Abstractions;

namespace Cairnholt.Tests.Window;

/// <summary>
/// Skills in the real window, played with the mouse: a tap on a ready party window. One picture during the cut-in, one
/// with a running skill's icon over a poisoned party.
/// </summary>
public sealed class SkillWindowTests : WindowTest
{
    public SkillWindowTests(ITestOutputHelper output) : base(output, "skills") { }

    /// <summary>
    /// A save that resumes a run at its first room with every charge used up, so a tap starts a skill at once: shots
    /// through a window on a busy machine land too unevenly to count on.
    /// </summary>
    /// <returns>How many party windows the battle shows.</returns>
    static int ResumeReady(string data)
    {
        Directory.CreateDirectory(data);
        // a host of its own, so the save is written through the game's own keys and closed when it goes
        using var host = new Host(GameHost.Apply(new HostOptions { Store = SqliteStore.Open(Path.Combine(data, "save.db")) }));
        GetState.GameDataInstance();
        foreach (var (key, value) in new[] { ("LoadGameDataFlg", 1), ("SavePlayerHP", 29), ("nowRoomID", 0), ("areaID", 0), ("enemyID", 0), ("getItemCount", 0) })
            Prefs.SetInt(key, value);
        for (int i = 0; i < 5; i++) Prefs.SetInt("skillChageCount_" + i, 0);
        // the battle's tutorial topics read: their pages would hold the battle over the tap
        foreach (int topic in new[] { 1, 2, 8 }) Prefs.SetInt("TrainingTyutorealFlg" + topic, 1);
        return Enumerable.Range(0, 5).Count(i => Prefs.GetInt("NowPartyUnitID_" + i + "_0", -1) >= 0);
    }

    /// <summary>
    /// Resumes the first floor in a window: waits until the battle reports play, taps a slot, and ends the program
    /// with a terminate signal after a pause, which writes the last frame. The press lasts a few frames, as a finger's.
    /// </summary>
    PngImage Play(string name, int slot, float after, params string[] extra)
    {
        string shot = Path.Combine(dir, name + ".png");
        string data = Path.Combine(dir, "data-" + name);
        int shown = ResumeReady(data);
        // the shown windows sit centred in their row; the default party fills the first slots
        int x = (int)(BattleScene.PartyWindowX(slot, shown) / 2);
        using var game = WindowSession.Start(new[] { "--scene", "Battle", "--floor", "0", "--seed", "5", "--data-dir", data, "--screenshot", shot }.Concat(extra));
        game.WaitFor("step GAME");
        game.ClickUntil(x, 1030, "step DOSKILL");
        // by the game's own clock: on a loaded machine a second of real time can be a few frames
        game.WaitForClock(game.Clock + after);
        var r = game.Stop();
        output.WriteLine(r.Stdout + "\n" + r.Stderr);
        Assert.Equal(0, r.ExitCode);
        return PngImage.Read(shot);
    }

    static int Count(PngImage png, int x0, int y0, int x1, int y1, Func<int, int, int, bool> match) => png.Count(x0, y0, x1, y1, match);

    [WindowFact]
    public void A_tapped_skill_shows_its_cut_in_and_a_running_one_its_icon_over_the_ailment_marks()
    {
        DesktopProgram.CanRunWindow(output);

        // half the design surface: the cut-in's band spans y 420-680 across the table
        // well inside the cut-in (1.6 s): its band has slid in
        var cut = Play("cut-in", 0, 0.75f);
        int band = Count(cut, 0, 440, 621, 660, (r, g, b) => b > 90 && b - r > 50 && b - g > 30);
        int title = Count(cut, 250, 480, 480, 520, (r, g, b) => r > 220 && g > 190 && b < 150);
        output.WriteLine($"cut-in band {band}, title {title}");
        Assert.True(band > 30000, "the cut-in's band is missing: " + band);
        Assert.True(title > 150, "the skill's name is missing: " + title);

        // slot 1's skill runs for 10 s: its icon's picture at the top left of the table; poison marks on the windows
        var run = Play("running", 1, 2.5f, "--ailment", "1");
        int plate = Count(run, 12, 368, 72, 428, (r, g, b) => r > 170 && g > 170 && b > 170);
        int marks = Count(run, 0, 965, 380, 1015, (r, g, b) => r is > 90 and < 210 && b > 150 && g < 110);
        int bandAfter = Count(run, 0, 440, 621, 660, (r, g, b) => b > 90 && b - r > 50 && b - g > 30);
        output.WriteLine($"icon plate {plate}, poison marks {marks}, band {bandAfter}");
        Assert.True(plate > 400, "the running skill's icon is missing: " + plate);
        Assert.True(marks > 300, "the poison marks are missing: " + marks);
        Assert.True(bandAfter < band / 3, "the cut-in is still up: " + bandAfter);
    }
}
