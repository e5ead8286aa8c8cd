using Cairnholt.Engine;
using Cairnholt.Game;
using Xunit.Abstractions;

namespace Cairnholt.Tests.Window;

/// <summary>
/// What a new player sees of the town in the real window: a resumed run goes to its battle without the town
/// showing first, the menu buttons that cannot open yet look locked, and the unit's balloon points at the unit.
/// </summary>
public sealed class TownLookWindowTests : WindowTest
{
    public TownLookWindowTests(ITestOutputHelper output) : base(output, "townlook") { }

    string Seed(Action write) => WindowSaves.Seed(Path.Combine(dir, "data-" + Guid.NewGuid().ToString("N")), () =>
    {
        Prefs.SetInt("ReviewWindowFlg", 1);
        write();
    });

    static void ReadEveryTopic() => WindowSaves.ReadEveryTopic();

    static int Count(PngImage png, int x0, int y0, int x1, int y1, Func<int, int, int, bool> match) => png.Count(x0, y0, x1, y1, match);

    static int Saturation(int r, int g, int b) => Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b));

    PngImage Shot(string data, int frames)
    {
        string shot = Path.Combine(dir, Guid.NewGuid().ToString("N") + ".png");
        var r = DesktopProgram.Run(new[] { "--frames", frames.ToString(), "--screenshot", shot, "--data-dir", data }, underXvfb: true);
        output.WriteLine(r.Stderr);
        Assert.Equal(0, r.ExitCode);
        return PngImage.Read(shot);
    }

    [WindowFact]
    public void A_resumed_run_goes_to_its_battle_without_drawing_the_town()
    {
        DesktopProgram.CanRunWindow(output);
        string data = Seed(() =>
        {
            ReadEveryTopic();
            Prefs.SetInt("LoadGameDataFlg", 1);
            Prefs.SetInt("areaID", 0);
            Prefs.SetInt("nowRoomID", 1);
            Prefs.SetInt("SavePlayerHP", 20);
        });
        // the very first frame the game draws after its loading screen
        var png = Shot(data, 1);
        // half-size shot: the town's red tower button would be at y 795-885, its menu along y 918-1005
        int tower = Count(png, 90, 795, 530, 885, (r, g, b) => r > 200 && g < 120 && b < 110);
        int doors = Count(png, 0, 0, 621, 340, (r, g, b) => r is > 60 and < 140 && g is > 30 and < 90 && b < 60);
        output.WriteLine($"tower {tower}, doors {doors}");
        Assert.True(tower < 1000, "the town's tower button was drawn before the battle: " + tower);
        Assert.True(doors > 60000, "the battle's closed doors are not on the first frame: " + doors);
    }

    [WindowFact]
    public void Menu_buttons_look_locked_until_their_windows_can_open()
    {
        DesktopProgram.CanRunWindow(output);
        // before the first climb (its welcome-back page opens the four), and before floor 7 for the upgrades
        string fresh = Seed(() => Prefs.SetInt("TrainingTyutorealFlg0", 1));
        string later = Seed(() =>
        {
            ReadEveryTopic();
            Prefs.SetInt("LastClearArea", 7);
            // today's login bonus already taken: nothing covers the menu
            Prefs.SetString("GetLoginBunasTime", DateTime.Now.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture));
        });
        // the five buttons, 113 px wide from x 12 in steps of 118.5, at y 918-1005
        int[] Colourful(PngImage png) => Enumerable.Range(0, 5)
            .Select(i => Count(png, 20 + (int)(i * 118.5f), 930, 115 + (int)(i * 118.5f), 995, (r, g, b) => Saturation(r, g, b) > 40)).ToArray();
        var locked = Colourful(Shot(fresh, 200));
        var open = Colourful(Shot(later, 200));
        output.WriteLine($"locked {string.Join(",", locked)}; open {string.Join(",", open)}");
        Assert.All(locked, n => Assert.True(n < 600, "a menu button that cannot open yet looks active: " + string.Join(",", locked)));
        Assert.All(open, n => Assert.True(n > 2500, "a menu button that opens looks locked: " + string.Join(",", open)));
    }

    [WindowFact]
    public void The_speech_balloons_tail_points_up_at_the_unit_that_speaks()
    {
        DesktopProgram.CanRunWindow(output);
        string data = Seed(() =>
        {
            ReadEveryTopic();
            Prefs.SetInt("LastClearArea", 2);
        });
        string shot = Path.Combine(dir, "balloon.png");
        using var game = WindowSession.Start(new[] { "--screenshot", shot, "--data-dir", data });
        game.WaitFor("scene Home");
        // the unit's picture fills the middle; a click on it opens the balloon under it (clicked again, it stays open)
        for (int i = 0; i < 3; i++)
        {
            game.Click(310, 420);
            Thread.Sleep(400);
        }
        Thread.Sleep(600);
        var r = game.Stop();
        output.WriteLine(r.Stdout + "\n" + r.Stderr);
        Assert.Equal(0, r.ExitCode);
        var png = PngImage.Read(shot);
        static bool White(int cr, int cg, int cb) => cr > 225 && cg > 225 && cb > 225;
        // half size: the balloon's body spans x 48-573 from y 625 to 765; its tail rises above it toward the unit
        int body = Count(png, 80, 640, 540, 750, White);
        int tailAbove = Count(png, 285, 598, 335, 622, White);
        int below = Count(png, 48, 768, 573, 795, White);
        output.WriteLine($"body {body}, tail above {tailAbove}, below {below}");
        Assert.True(body > 20000, "the balloon did not open: " + body);
        Assert.True(tailAbove > 250, "no tail rises from the balloon toward the unit: " + tailAbove);
        Assert.True(below < 100, "the balloon's tail points down, away from the unit: " + below);
    }
}
