using Cairnholt.Engine;
using Cairnholt.Game;
using Xunit.Abstractions;

namespace Cairnholt.Tests.Window;

/// <summary>The equipment list in the real window: the upgrade window a click on 強化 opens.</summary>
public sealed class EquipWindowTests : WindowTest
{
    public EquipWindowTests(ITestOutputHelper output) : base(output, "equip") { }

    /// <summary>A player past floor 8 with four weapons (a legend, a rarity-5, a rare and a common), an armour and stones.</summary>
    string SeedSave()
    {
        return WindowSaves.Seed(Path.Combine(dir, "data"), () =>
        {
            WindowSaves.ReadEveryTopic();
            Prefs.SetInt("LastClearArea", 8);
            Prefs.SetInt("ReviewWindowFlg", 1);
            Prefs.SetString("GetLoginBunasTime", DateTime.Now.Ticks.ToString());
            Prefs.SetInt("KyoukaItem_0", 3);
            Prefs.SetInt("KyoukaItem_1", 1);
            int[][] items =
            {
                new[] { 0, 120, 0, 0, 0, 0, -1, 0, -1, 0, -1, 0, 0, 0, 0, 0, 0 },
                new[] { 13, 2600, -240, 0, 0, 0, 3, 12, 25, 8, 2, 15, 5, 11, 0, 0, 3 },
                new[] { 41, 3100, 0, -300, 0, 0, 14, 20, -1, 0, -1, 0, 4, 22, 0, 0, 9 },
                new[] { 60, 0, 900, 900, 0, 0, -1, 0, -1, 0, -1, 0, 1, 2, 0, 0, 1 },
                new[] { 22, 700, 0, 700, 0, 0, 25, 9, 15, 12, -1, 0, 2, 7, 0, 0, 0 },
            };
            foreach (var r in items) GetState.SetItemData(r, -1);
            Prefs.SetInt("ProtectionItem2", 1);
        });
    }

    static int Count(PngImage png, int x0, int y0, int x1, int y1, Func<int, int, int, bool> match) => png.Count(x0, y0, x1, y1, match);

    static bool Orange(int r, int g, int b) => r > 220 && g > 120 && g < 200 && b < 110;
    static bool Gold(int r, int g, int b) => r > 220 && g > 170 && b < 120;
    static bool RedGold(int r, int g, int b) => r > 220 && g > 70 && g < 140 && b < 100;
    static bool Blue(int r, int g, int b) => b > 200 && r < 120 && g > 120;

    [WindowFact]
    public void The_upgrade_button_opens_the_list_with_its_tabs_sort_cells_by_rarity_and_the_stone_counts()
    {
        DesktopProgram.CanRunWindow(output);
        string data = SeedSave();
        string shot = Path.Combine(dir, "kyouka.png");
        using var game = WindowSession.Start(new[] { "--screenshot", shot, "--data-dir", data, "--size", "621x1104" });
        game.WaitFor("scene Home");
        // the window is half the design surface; 強化, the last menu button, is centred at (1085, 1925)
        game.ClickUntil(542, 962, "windows 100");
        Thread.Sleep(800);
        var r = game.Stop();
        output.WriteLine(r.Stdout + "\n" + r.Stderr);
        Assert.Equal(0, r.ExitCode);
        var png = PngImage.Read(shot);
        Assert.Equal((621, 1104), (png.Width, png.Height));

        // half-size layout: tabs at y 126-190, sort below, cells of 150 px from y 290, stones at the bottom
        int title = Count(png, 230, 60, 390, 105, Gold);
        int chosenTab = Count(png, 50, 126, 210, 186, Orange);
        int otherTabs = Count(png, 230, 126, 570, 186, Orange);
        int[] buttons = Enumerable.Range(0, 4).Select(i => Count(png, 472, 330 + i * 157, 565, 400 + i * 157, Orange)).ToArray();
        int legendBack = Count(png, 58, 318, 152, 410, Gold);
        int godBack = Count(png, 58, 475, 152, 567, RedGold);
        int rareBack = Count(png, 58, 632, 152, 724, Blue);
        int stones = Count(png, 40, 955, 580, 1040, (cr, cg, cb) => cr > 200 && cg > 150 && cb < 120);
        output.WriteLine($"title {title}, tabs {chosenTab}/{otherTabs}, buttons {string.Join(",", buttons)}, backs {legendBack}/{godBack}/{rareBack}, stones {stones}");
        // the title's four glyphs in gold give some 270 pixels as the font is sampled now (no blend between mip levels)
        Assert.True(title > 200, "the title is missing: " + title);
        Assert.True(chosenTab > 4000, "the chosen tab is not lit: " + chosenTab);
        Assert.True(otherTabs < 500, "another tab is lit: " + otherTabs);
        Assert.All(buttons, b => Assert.True(b > 2500, "a cell's upgrade button is missing: " + string.Join(",", buttons)));
        Assert.True(legendBack > 800, "the legend's gold back is missing: " + legendBack);
        Assert.True(godBack > 800, "the rarity-5 red-gold back is missing: " + godBack);
        Assert.True(rareBack > 800, "the rare's blue back is missing: " + rareBack);
        Assert.True(stones > 120, "the stone counts are missing: " + stones);
    }
}
