using Cairnholt.Engine;
using Cairnholt.Game;
using Xunit.Abstractions;

namespace Cairnholt.Tests.Window;

/// <summary>The party window and the roster in the real window, opened by a click on their menu buttons.</summary>
public sealed class PartyWindowTests : WindowTest
{
    public PartyWindowTests(ITestOutputHelper output) : base(output, "party") { }

    /// <summary>Every topic read; the three starters in slots 0-2 and two more units owned.</summary>
    string SeedSave(Action? more = null)
    {
        return WindowSaves.Seed(Path.Combine(dir, "data"), () =>
        {
            WindowSaves.ReadEveryTopic();
            Prefs.SetInt("LastClearArea", 2);
            Prefs.SetInt("HaveGold", 5000);
            Prefs.SetInt("ReviewWindowFlg", 1);
            Prefs.SetInt("PlayerLevel_64", 2);
            Prefs.SetInt("PlayerLevel_30", 0);
            Prefs.SetString("GetLoginBunasTime", DateTime.UtcNow.Ticks.ToString());
            more?.Invoke();
        });
    }

    PngImage Shot(string name, int x, int y) => Shot(name, SeedSave(), game =>
    {
        game.Click(x, y);
        game.WaitFor("windows 100");
        // the pop-in and the pictures settle
        Thread.Sleep(1500);
    });

    /// <summary>The town on a save, played by <paramref name="play"/> once it shows, and its last frame.</summary>
    PngImage Shot(string name, string data, Action<WindowSession> play)
    {
        string shot = Path.Combine(dir, name + ".png");
        using var game = WindowSession.Start(new[] { "--screenshot", shot, "--data-dir", data });
        game.WaitFor("scene Home");
        play(game);
        var r = game.Stop();
        output.WriteLine(r.Stdout + "\n" + r.Stderr);
        Assert.Equal(0, r.ExitCode);
        return PngImage.Read(shot);
    }

    static int Count(PngImage png, int x0, int y0, int x1, int y1, Func<int, int, int, bool> match) => png.Count(x0, y0, x1, y1, match);

    static bool Colourful(int r, int g, int b) => Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) > 70;
    static bool Orange(int r, int g, int b) => r > 200 && g > 110 && g < 200 && b < 90;
    static bool Light(int r, int g, int b) => r > 200 && g > 200 && b > 200;

    [WindowFact]
    public void The_party_window_shows_the_decks_the_cost_and_a_plate_per_slot_with_faces_on_the_filled_ones()
    {
        DesktopProgram.CanRunWindow(output);
        // the menu's party button: (137, 1925) on the surface, the window is half of it
        var png = Shot("party", 68, 962);
        // half the surface: the body starts at (45, 152); deck buttons at y 152-207, the plates every 138 px from y 257
        int currentDeck = Count(png, 48, 154, 142, 205, Orange);
        int otherDecks = Count(png, 150, 154, 570, 205, Orange);
        int[] faces = Enumerable.Range(0, 5).Select(s => Count(png, 56, 268 + s * 138, 164, 374 + s * 138, Colourful)).ToArray();
        int[] names = Enumerable.Range(0, 5).Select(s => Count(png, 176, 266 + s * 138, 430, 296 + s * 138, Light)).ToArray();
        int cost = Count(png, 300, 214, 570, 246, (r, g, b) => r > 220 && g > 190 && b < 160);
        output.WriteLine($"current deck {currentDeck}, other decks {otherDecks}, faces {string.Join(",", faces)}, names {string.Join(",", names)}, cost {cost}");
        Assert.True(currentDeck > 1500, "the current deck's button is not lit: " + currentDeck);
        Assert.True(otherDecks < currentDeck, "another deck's button is lit too: " + otherDecks);
        for (int s = 0; s < 3; s++) Assert.True(faces[s] > 1000, $"the face of slot {s} is missing: " + string.Join(",", faces));
        for (int s = 3; s < 5; s++) Assert.True(faces[s] < 500, $"empty slot {s} shows a face: " + string.Join(",", faces));
        for (int s = 0; s < 3; s++) Assert.True(names[s] > 200, $"the name of slot {s} is missing: " + string.Join(",", names));
        Assert.True(cost > 100, "the party's cost is missing: " + cost);
    }

    [WindowFact]
    public void The_unit_list_shows_its_tabs_a_grid_of_faces_and_the_deck_panel()
    {
        DesktopProgram.CanRunWindow(output);
        // the menu's unit button: (374, 1925) on the surface
        var png = Shot("units", 187, 962);
        // half the surface: body from (45, 116); tabs y 116-171, grid y 230-735 with four icons of 118 px a row
        int tab = Count(png, 48, 118, 170, 169, Orange);
        int[] icons = Enumerable.Range(0, 5).Select(i => Count(png, 52 + (i % 4) * 132, 236 + (i / 4) * 125, 166 + (i % 4) * 132, 350 + (i / 4) * 125, Colourful)).ToArray();
        int emptyCell = Count(png, 52 + 1 * 132, 236 + 125, 166 + 1 * 132, 350 + 125, Colourful);
        int levelUp = Count(png, 48, 880, 570, 955, Orange);
        output.WriteLine($"tab {tab}, icons {string.Join(",", icons)}, empty cell {emptyCell}, level up {levelUp}");
        Assert.True(tab > 1500, "the selected tab is not lit: " + tab);
        Assert.All(icons, n => Assert.True(n > 1000, "a unit icon is missing: " + string.Join(",", icons)));
        Assert.True(emptyCell < 300, "a cell past the owned units shows something: " + emptyCell);
        Assert.True(levelUp > 5000, "the deck level-up button is missing: " + levelUp);
    }

    [WindowFact]
    public void The_longest_name_with_its_bonus_level_stays_on_one_line_in_the_detail()
    {
        DesktopProgram.CanRunWindow(output);
        // the longest unit name, at bonus level 9, leads the party
        string data = SeedSave(() =>
        {
            Prefs.SetInt("PlayerLevel_54", 9);
            Prefs.SetInt("NowPartyUnitID_0_0", 54);
        });
        var png = Shot("detail", data, game =>
        {
            game.ClickUntil(68, 962, "windows 100");
            Thread.Sleep(800);
            // the first plate's detail button (the window flags read the same before and after)
            game.Click(506, 292, 0.3);
            Thread.Sleep(2000);
        });
        // half the surface: the name's line is centred at y 127, the level's row starts at y 155; a second line of
        // the name would fall in between
        int oneLine = Count(png, 276, 117, 560, 138, Gold);
        int secondLine = Count(png, 276, 139, 560, 152, Gold);
        output.WriteLine($"name line {oneLine}, below it {secondLine}");
        Assert.True(oneLine > 300, "the name is missing: " + oneLine);
        Assert.True(secondLine < 20, "the name runs onto a second line: " + secondLine);
    }

    static bool Gold(int r, int g, int b) => r > 200 && g > 170 && b < 150;

    [WindowFact]
    public void The_in_party_mark_leaves_the_rarity_stars_of_a_unit_in_view()
    {
        DesktopProgram.CanRunWindow(output);
        // two legends, one leading the party: sorted by rarity they take the grid's first two cells
        var legends = Enumerable.Range(0, 70).Where(u => PlayerData.UnitDatas[u, UnitColumn.Rarity] == 4).Take(2).ToArray();
        string data = SeedSave(() =>
        {
            foreach (int u in legends) Prefs.SetInt("PlayerLevel_" + u, 0);
            Prefs.SetInt("NowPartyUnitID_0_0", legends[0]);
        });
        var png = Shot("marks", data, game =>
        {
            game.ClickUntil(187, 962, "windows 100");
            Thread.Sleep(1500);
        });
        // half the surface: icons of 118 px from (53, 229), one every 132 px; the stars lie along the bottom fifth
        int[] stars = Enumerable.Range(0, 2).Select(i => Count(png, 56 + i * 132, 320, 168 + i * 132, 342, Star)).ToArray();
        output.WriteLine("stars " + string.Join(",", stars));
        Assert.True(stars.Min() > 100, "a unit's rarity stars are hidden: " + string.Join(",", stars));
        Assert.True(stars.Min() > stars.Max() * 0.8, "the party member's stars are partly covered: " + string.Join(",", stars));
    }

    static bool Star(int r, int g, int b) => r > 220 && g > 180 && b < 120;
}
