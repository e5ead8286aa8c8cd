using Xunit.Abstractions;

namespace Cairnholt.Tests.Window;

/// <summary>The guided texts in the real window: a story page, the keeper's page over the battle, a help page.</summary>
public sealed class GuidanceWindowTests : WindowTest
{
    public GuidanceWindowTests(ITestOutputHelper output) : base(output, "guided") { }

    static int Count(PngImage png, int x0, int y0, int x1, int y1, Func<int, int, int, bool> match) => png.Count(x0, y0, x1, y1, match);

    static bool White(int r, int g, int b) => r > 225 && g > 225 && b > 225;
    static bool Gold(int r, int g, int b) => r > 220 && g > 180 && b < 150;
    static bool Orange(int r, int g, int b) => r > 220 && g is > 120 and < 200 && b < 90;

    PngImage Shot(string name, params string[] args)
    {
        string shot = Path.Combine(dir, name + ".png");
        var r = DesktopProgram.Run(args.Concat(new[] { "--screenshot", shot }), underXvfb: true);
        output.WriteLine(r.Stderr);
        Assert.Equal(0, r.ExitCode);
        return PngImage.Read(shot);
    }

    [WindowFact]
    public void A_first_start_shows_the_story_page_typed_out_over_the_night_with_the_skip_button()
    {
        DesktopProgram.CanRunWindow(output);
        // 7 s: the first page typed in full, the fight behind it over
        var png = Shot("story", "--frames", "420", "--data-dir", Path.Combine(dir, "data"));
        // half the design surface: the text block is centred at y 725, the skip button at the bottom right
        int text = Count(png, 150, 640, 470, 800, White);
        int skip = Count(png, 440, 1005, 600, 1085, (r, g, b) => Math.Abs(r - b) < 30 && r is > 90 and < 200);
        int elsewhere = Count(png, 0, 820, 621, 1000, White);
        output.WriteLine($"text {text}, skip {skip}, elsewhere {elsewhere}");
        Assert.True(text > 300, "the page's text is missing: " + text);
        Assert.True(skip > 2000, "the skip button is missing: " + skip);
        Assert.True(elsewhere < 50, "text outside the page's block: " + elsewhere);
    }

    [WindowFact]
    public void The_first_battle_shows_the_keepers_page_over_the_table_with_her_name_and_the_next_button()
    {
        DesktopProgram.CanRunWindow(output);
        var png = Shot("tutorial", "--frames", "300", "--scene", "Battle", "--floor", "0", "--data-dir", Path.Combine(dir, "data"));
        // the window spans y 280-820 of the half-size shot: title on top, face and name left, page right, Next below
        int title = Count(png, 170, 300, 450, 345, Gold);
        int name = Count(png, 45, 500, 175, 540, Gold);
        int page = Count(png, 195, 470, 560, 580, White);
        int next = Count(png, 370, 715, 570, 790, Orange);
        output.WriteLine($"title {title}, name {name}, page {page}, next {next}");
        Assert.True(title > 600, "the topic's title is missing: " + title);
        Assert.True(name > 150, "the keeper's name is missing: " + name);
        Assert.True(page > 110, "the page's text is missing: " + page);
        Assert.True(next > 5000, "the Next button is missing: " + next);
    }

    [WindowFact]
    public void The_help_button_and_a_topic_show_its_first_page()
    {
        DesktopProgram.CanRunWindow(output);
        string data = WindowSaves.TopicsRead(Path.Combine(dir, "data"), 0, 1, 2, 3, 4, 5, 6, 7, 8, 9);
        string shot = Path.Combine(dir, "help.png");
        using var game = WindowSession.Start(new[] { "--screenshot", shot, "--data-dir", data });
        game.WaitFor("scene Home");
        // the help button's centre is (954, 231) on the surface, the first topic's (621, 344)
        game.Click(477, 115);
        game.WaitFor("windows 100");
        Thread.Sleep(500);
        game.Click(310, 172);
        Thread.Sleep(1000);
        var r = game.Stop();
        output.WriteLine(r.Stdout + "\n" + r.Stderr);
        Assert.Equal(0, r.ExitCode);
        var png = PngImage.Read(shot);
        // the topic's title at y 140-190, its page in the plate below, Next at the right
        int title = Count(png, 150, 140, 470, 195, Gold);
        int page = Count(png, 80, 300, 540, 520, Gold);
        int text = Count(png, 80, 300, 540, 520, White);
        int next = Count(png, 330, 820, 570, 890, Orange);
        output.WriteLine($"title {title}, key phrase {page}, text {text}, next {next}");
        Assert.True(title > 300, "the topic's title is missing: " + title);
        Assert.True(page > 80, "the page's key phrase is missing: " + page);
        Assert.True(text > 150, "the page's text is missing: " + text);
        Assert.True(next > 2000, "the Next button is missing: " + next);
    }
}
