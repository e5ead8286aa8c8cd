/*
 * Runs the desktop program in a real window on a seeded save and judges the adverts by counting
 * pixels of the expected colours in a screenshot. The save's login bonus separates the two tests:
 * left due, its window opens and offers the video; marked as taken, the town stays uncovered and
 * the banner can be seen. The save must be complete before the program starts, and the screenshot
 * is read only after it has exited with code 0.
 */
using Cairnholt.Engine;
using Cairnholt.Game;
using Xunit.Abstractions;

namespace Cairnholt.Tests.Window;

/// <summary>The stand-in advertising in the real window: the town's banner strip, and a video panel the login window starts.</summary>
public sealed class AdWindowTests : WindowTest
{
    public AdWindowTests(ITestOutputHelper output) : base(output, "ads") { }

    /// <summary>A player past floor 6 whose login bonus is due today.</summary>
    string SeedSave(string name)
    {
        return WindowSaves.Seed(Path.Combine(dir, name), () =>
        {
            WindowSaves.ReadEveryTopic();
            Prefs.SetInt("LastClearArea", 6);
            Prefs.SetInt("ReviewWindowFlg", 1);
        });
    }

    static int Count(PngImage png, int x0, int y0, int x1, int y1, Func<int, int, int, bool> match) => png.Count(x0, y0, x1, y1, match);

    [WindowFact]
    public void The_town_shows_the_banner_under_its_menu_and_the_login_video_plays_in_a_panel_with_its_countdown()
    {
        DesktopProgram.CanRunWindow(output);
        string shot = Path.Combine(dir, "video.png");
        using var game = WindowSession.Start(new[] { "--data-dir", SeedSave("data"), "--screenshot", shot });
        game.WaitFor("scene Home");
        game.WaitFor("windows 100");          // the login bonus
        // half the design surface: the login window's video button is at the bottom left of its body
        game.ClickUntil(180, 723, "ad Video");
        // Lets the panel be drawn before the stop, since the log line can come ahead of the
        // picture.
        Thread.Sleep(500);
        var r = game.Stop();
        output.WriteLine(r.Stdout + "\n" + r.Stderr);
        Assert.Equal(0, r.ExitCode);
        var png = PngImage.Read(shot);
        int title = Count(png, 200, 400, 420, 460, (cr, cg, cb) => cr > 220 && cg > 180 && cb < 150);
        int digits = Count(png, 250, 480, 370, 560, (cr, cg, cb) => cr > 220 && cg > 220 && cb > 220);
        int button = Count(png, 160, 660, 460, 720, (cr, cg, cb) => Math.Abs(cr - cb) < 40 && cr is > 80 and < 200);
        // Unlike the other counts this one has an upper limit: sky-like colours at the top would
        // mean the panel lets the town through.
        int town = Count(png, 0, 0, 621, 300, (cr, cg, cb) => cb > 150 && cg > 120);
        output.WriteLine($"title {title}, countdown {digits}, close button {button}, town showing through {town}");
        Assert.True(title > 200, "the panel's title is missing: " + title);
        Assert.True(digits > 100, "the countdown is missing: " + digits);
        Assert.True(button > 3000, "the close button is missing: " + button);
        Assert.True(town < 500, "the town shows through the advert: " + town);
    }

    [WindowFact]
    public void The_banner_strip_lies_below_the_menu_buttons_in_the_town()
    {
        DesktopProgram.CanRunWindow(output);
        string data = SeedSave("banner");
        // Stamps the bonus as taken just now, so its window does not open over the strip.
        using (TestHost.Create(store: SqliteStore.Open(Path.Combine(data, "save.db"))))
            Prefs.SetString("GetLoginBunasTime", DateTime.Now.Ticks.ToString());
        // Pooled SQLite connections keep the file open after the host is disposed; clearing them
        // releases it before another process opens the save.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        string shot = Path.Combine(dir, "banner.png");
        var r = DesktopProgram.Run(new[] { "--frames", "200", "--screenshot", shot, "--data-dir", data }, underXvfb: true);
        output.WriteLine(r.Stderr);
        Assert.Equal(0, r.ExitCode);
        var png = PngImage.Read(shot);
        // the strip: dark from y 1029 to the bottom, with its pale caption; the menu above it untouched
        int dark = Count(png, 0, 1032, 621, 1104, (cr, cg, cb) => cr < 50 && cg < 50 && cb < 70);
        int caption = Count(png, 200, 1045, 420, 1090, (cr, cg, cb) => cr > 170 && cg > 170 && cb > 190);
        // Counts strongly coloured pixels, where the highest and lowest channels differ by more
        // than 80. The dark strip has no such spread, so covering the buttons would lower the
        // count.
        int menu = Count(png, 12, 918, 610, 1005, (cr, cg, cb) => Math.Max(cr, Math.Max(cg, cb)) - Math.Min(cr, Math.Min(cg, cb)) > 80);
        output.WriteLine($"strip {dark}, caption {caption}, menu {menu}");
        Assert.True(dark > 25000, "the banner strip is missing: " + dark);
        Assert.True(caption > 100, "the banner's caption is missing: " + caption);
        Assert.True(menu > 14000, "the menu buttons are covered: " + menu);
    }
}
