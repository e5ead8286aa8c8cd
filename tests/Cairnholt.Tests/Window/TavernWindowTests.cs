using Cairnholt.Engine;
using Cairnholt.Game;
using Xunit.Abstractions;

namespace Cairnholt.Tests.Window;

/// <summary>The tavern in the real window, clicked through as a player does: the draw's door, its result, the musou list.</summary>
public sealed class TavernWindowTests : WindowTest
{
    public TavernWindowTests(ITestOutputHelper output) : base(output, "tavern") { }

    /// <summary>A player who has read every topic, cleared floor 5, holds 300 gems and 40 battle points, and owns every unit but one.</summary>
    string SeedSave()
    {
        return WindowSaves.Seed(Path.Combine(dir, "data"), () =>
        {
            WindowSaves.ReadEveryTopic();
            Prefs.SetInt("LastClearArea", 5);
            Prefs.SetInt("Gem", 300);
            Prefs.SetInt("BattlePoints", 40);
            Prefs.SetInt("ReviewWindowFlg", 1);
            Prefs.SetString("GetLoginBunasTime", DateTime.Now.Ticks.ToString());
            // the draw can only find the legend left out, so its result is known
            for (int u = 0; u < 70; u++) Prefs.SetInt("PlayerLevel_" + u, 9);
            Prefs.DeleteKey("PlayerLevel_" + Legend);
        });
    }

    const int Legend = 66;

    static int Count(PngImage png, int x0, int y0, int x1, int y1, Func<int, int, int, bool> match) => png.Count(x0, y0, x1, y1, match);

    static bool Gold(int r, int g, int b) => r > 220 && g > 180 && b < 150;
    static bool Orange(int r, int g, int b) => r > 200 && g > 110 && g < 200 && b < 90;
    static bool Wood(int r, int g, int b) => r > 90 && r < 200 && g > 45 && g < 120 && b < 80 && r - b > 50;
    static bool Red(int r, int g, int b) => r > 200 && g < 120 && b < 110;
    static bool Grey(int r, int g, int b) => Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) < 40 && r > 60;

    // the window is half the design surface: points below are the design's halved
    static readonly (int x, int y) Tavern = (305, 962), Recruit = (310, 657), ShopYes = (173, 677), ChestYes = (190, 670);
    static readonly (int x, int y) Door = (310, 365), Musou = (310, 867);

    PngImage Play(string name, Action<WindowSession> steps)
    {
        DesktopProgram.CanRunWindow(output);
        string data = SeedSave();
        string shot = Path.Combine(dir, name + ".png");
        using var game = WindowSession.Start(new[] { "--screenshot", shot, "--data-dir", data, "--size", "621x1104" });
        game.WaitFor("scene Home");
        game.Click(Tavern.x, Tavern.y);
        game.WaitFor("windows 100");
        Thread.Sleep(700);
        steps(game);
        var r = game.Stop();
        output.WriteLine(r.Stdout + "\n" + r.Stderr);
        Assert.Equal(0, r.ExitCode);
        var png = PngImage.Read(shot);
        Assert.Equal((621, 1104), (png.Width, png.Height));
        return png;
    }

    /// <summary>Recruit, yes, and yes to the chest; returns once the door is up.</summary>
    static void ToTheDoor(WindowSession game)
    {
        game.Click(Recruit.x, Recruit.y);
        Thread.Sleep(700);
        game.Click(ShopYes.x, ShopYes.y);
        Thread.Sleep(700);
        game.Click(ChestYes.x, ChestYes.y);
        // the chest's flight holds the tavern; the door comes up when it has landed
        game.WaitFor("windows 110");
        Thread.Sleep(1800);
    }

    [WindowFact]
    public void The_draw_opens_on_a_closed_double_door_under_its_title_with_the_tap_hint()
    {
        var png = Play("door", ToTheDoor);
        int wood = Count(png, 70, 125, 550, 605, Wood);
        int title = Count(png, 200, 50, 420, 100, Gold);
        int hint = Count(png, 100, 640, 520, 710, (r, g, b) => r > 120 && g > 100 && b < 130 && r - b > 40);
        int left = Count(png, 70, 125, 305, 605, Wood), right = Count(png, 315, 125, 550, 605, Wood);
        output.WriteLine($"wood {wood} (left {left}, right {right}), title {title}, hint {hint}");
        Assert.True(wood > 90_000, "the door is not closed across its frame: " + wood);
        Assert.True(Math.Min(left, right) > 45_000, $"a door wing is missing: {left} / {right}");
        Assert.True(title > 500, "the title is missing: " + title);
        Assert.True(hint > 400, "the tap hint is missing: " + hint);
    }

    [WindowFact]
    public void Three_taps_open_the_door_on_the_new_unit_and_its_result_panel()
    {
        var png = Play("result", game =>
        {
            ToTheDoor(game);
            // a few pixels apart: a move to where the pointer already is makes the synced move wait it out
            for (int i = 0; i < 3; i++)
            {
                game.Click(Door.x + 6 * i, Door.y + 4 * i);
                Thread.Sleep(300);
            }
            Thread.Sleep(2500);
        });
        // the wings have swung away: the unit stands in the doorway in its gold glow
        int wood = Count(png, 120, 150, 500, 580, Wood);
        int glow = Count(png, 70, 125, 550, 605, (r, g, b) => r > 200 && g > 150 && b < 140);
        int newMark = Count(png, 30, 595, 200, 650, Red);
        int again = Count(png, 45, 990, 300, 1060, Orange);
        int name = Count(png, 110, 635, 580, 690, (r, g, b) => r > 230 && g > 230 && b > 230);
        output.WriteLine($"wood {wood}, glow {glow}, new {newMark}, again {again}, name {name}");
        Assert.True(wood < 35_000, "the door did not open: " + wood);
        Assert.True(glow > 4_000, "no legend glow behind the unit: " + glow);
        Assert.True(newMark > 1_500, "the NEW mark is missing: " + newMark);
        Assert.True(again > 8_000, "the draw-again button is missing: " + again);
        Assert.True(name > 500, "the unit's name is missing: " + name);
    }

    [WindowFact]
    public void The_musou_list_shows_its_points_and_rows_buyable_or_greyed_by_price()
    {
        var png = Play("musou", game =>
        {
            game.Click(Musou.x, Musou.y);
            game.WaitFor("windows 110");
            Thread.Sleep(800);
        });
        // rows of 173 px from y 230; their buy buttons at x 415-565: 40 points buy rows 2 and 3, not rows 0 and 1 (50 each)
        int[] orange = Enumerable.Range(0, 4).Select(k => Count(png, 420, 290 + k * 173, 560, 370 + k * 173, Orange)).ToArray();
        int[] grey = Enumerable.Range(0, 4).Select(k => Count(png, 420, 290 + k * 173, 560, 370 + k * 173, Grey)).ToArray();
        int title = Count(png, 220, 65, 400, 115, Gold);
        int points = Count(png, 280, 135, 400, 200, (r, g, b) => r > 120 && b > 200 && g < 150);
        output.WriteLine($"orange {string.Join(",", orange)}, grey {string.Join(",", grey)}, title {title}, points {points}");
        Assert.True(title > 400, "the title is missing: " + title);
        Assert.True(points > 150, "the battle points are missing: " + points);
        for (int k = 0; k < 2; k++) Assert.True(orange[k] < 300 && grey[k] > orange[k], $"row {k} should be greyed: {orange[k]} / {grey[k]}");
        for (int k = 2; k < 4; k++) Assert.True(orange[k] > 4_000, $"row {k} should be buyable: {orange[k]}");
    }
}
