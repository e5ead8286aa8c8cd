using Cairnholt.Engine;
using Cairnholt.Game;
using Xunit.Abstractions;

namespace Cairnholt.Tests.Window;

/// <summary>The town in the real window: the unit picture, the menu, gold and gems; and the floor list a click opens.</summary>
public sealed class TownWindowTests : WindowTest
{
    public TownWindowTests(ITestOutputHelper output) : base(output, "town") { }

    /// <summary>A save of a player who has read every topic and cleared three floors.</summary>
    string SeedSave()
    {
        return WindowSaves.Seed(Path.Combine(dir, "data"), () =>
        {
            WindowSaves.ReadEveryTopic();
            Prefs.SetInt("LastClearArea", 2);
            Prefs.SetInt("HaveGold", 1234);
            Prefs.SetInt("Gem", 150);
            Prefs.SetInt("ReviewWindowFlg", 1);
        });
    }

    static int Count(PngImage png, int x0, int y0, int x1, int y1, Func<int, int, int, bool> match) => png.Count(x0, y0, x1, y1, match);

    /// <summary>
    /// These three tests use loose limits so that shading and smoothed edges still count. For
    /// example (255, 215, 0) is gold, (100, 220, 255) cyan and (220, 60, 60) red, while white is
    /// none of them.
    /// </summary>
    static bool Gold(int r, int g, int b) => r > 220 && g > 180 && b < 150;
    static bool Cyan(int r, int g, int b) => b > 200 && g > 170 && r < 150;
    static bool Red(int r, int g, int b) => r > 200 && g < 120 && b < 110;

    [WindowFact]
    public void The_town_shows_gold_and_gems_at_the_top_the_unit_in_the_middle_and_the_menu_along_the_bottom()
    {
        DesktopProgram.CanRunWindow(output);
        string data = SeedSave();
        string shot = Path.Combine(dir, "town.png");
        var r = DesktopProgram.Run(new[] { "--frames", "200", "--screenshot", shot, "--data-dir", data }, underXvfb: true);
        output.WriteLine(r.Stderr);
        Assert.Equal(0, r.ExitCode);
        var png = PngImage.Read(shot);
        // Checked before counting, since another window size would move everything out of its box.
        Assert.Equal((621, 1104), (png.Width, png.Height));

        // half the design surface: gold plate x 12-304, gems 317-609, both at y 18-78
        int gold = Count(png, 60, 20, 300, 76, Gold);
        int gems = Count(png, 370, 20, 605, 76, Cyan);
        // The sum of channel differences picks out coloured pixels: a grey gives 0, while (200,
        // 150, 120) gives 50 + 30 = 80 and counts. About 15% of the 320 x 420 box must be
        // coloured.
        int unit = Count(png, 150, 240, 470, 660, (cr, cg, cb) => Math.Abs(cr - cg) + Math.Abs(cg - cb) > 60);
        int tower = Count(png, 90, 795, 530, 885, Red);
        // Here the spread between the strongest and weakest channel is the measure, so buttons of
        // different colours all count: (200, 90, 60) has a spread of 140.
        int menu = Count(png, 12, 918, 610, 1005, (cr, cg, cb) => Math.Max(cr, Math.Max(cg, cb)) - Math.Min(cr, Math.Min(cg, cb)) > 80);
        output.WriteLine($"gold {gold}, gems {gems}, unit {unit}, tower {tower}, menu {menu}");
        Assert.True(gold > 300, "the gold counter is missing: " + gold);
        Assert.True(gems > 150, "the gem counter is missing: " + gems);
        Assert.True(unit > 20000, "the unit picture is missing: " + unit);
        Assert.True(tower > 12000, "the tower button is missing: " + tower);
        Assert.True(menu > 14000, "the menu buttons are missing: " + menu);
    }

    [WindowFact]
    public void A_click_on_the_tower_button_opens_the_floor_list_newest_floor_on_top()
    {
        DesktopProgram.CanRunWindow(output);
        string data = SeedSave();
        string shot = Path.Combine(dir, "floors.png");
        using var game = WindowSession.Start(new[] { "--screenshot", shot, "--data-dir", data });
        game.WaitFor("scene Home");
        // the window is half the design surface; the tower button's centre is (621, 1685) on the surface
        game.ClickUntil(310, 842, "windows 100");
        var r = game.Stop();
        output.WriteLine(r.Stdout + "\n" + r.Stderr);
        Assert.Equal(0, r.ExitCode);

        var png = PngImage.Read(shot);
        // four rows of 95 px from y 148: 4階 on top, then the three cleared floors, each with a red start button
        int[] buttons = Enumerable.Range(0, 4).Select(i => Count(png, 415, 158 + i * 103, 555, 228 + i * 103, Red)).ToArray();
        int clearMarks = Count(png, 280, 250, 380, 560, Gold);
        int title = Count(png, 240, 85, 380, 120, Gold);
        int belowRows = Count(png, 415, 580, 555, 1000, Red);
        output.WriteLine($"buttons {string.Join(",", buttons)}, clear marks {clearMarks}, title {title}, below {belowRows}");
        Assert.All(buttons, b => Assert.True(b > 2500, "a floor row's start button is missing: " + string.Join(",", buttons)));
        Assert.True(belowRows < 100, "more rows than floors: " + belowRows);
        Assert.True(clearMarks > 600, "the cleared marks are missing: " + clearMarks);
        Assert.True(title > 300, "the list's title is missing: " + title);
        // the top row is the next floor: no cleared mark on it
        Assert.True(Count(png, 280, 160, 380, 230, Gold) < 50, "the next floor is marked cleared");
    }
}
