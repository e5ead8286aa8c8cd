using Xunit.Abstractions;

namespace Cairnholt.Tests.Window;

/// <summary>A battle in progress in the real window: the table with coins, the enemy, both HP bars and the party.</summary>
public sealed class BattleWindowTests : WindowTest
{
    public BattleWindowTests(ITestOutputHelper output) : base(output, "battle") { }

    [WindowFact]
    public void A_battle_in_progress_shows_the_table_the_enemy_the_bars_and_the_party()
    {
        DesktopProgram.CanRunWindow(output);
        string shot = Path.Combine(dir, "battle.png");
        var r = DesktopProgram.Run(new[] { "--frames", "420", "--screenshot", shot, "--scene", "Battle", "--floor", "0", "--data-dir", WindowSaves.TopicsRead(Path.Combine(dir, "data")) }, underXvfb: true);
        output.WriteLine(r.Stderr);
        Assert.Equal(0, r.ExitCode);
        var png = PngImage.Read(shot);
        Assert.Equal((621, 1104), (png.Width, png.Height));

        // the screenshot is half the design surface: the enemy area is y < 360, the table 360-900, the party below 960
        int Count(int x0, int y0, int x1, int y1, Func<int, int, int, bool> match)
        {
            int n = 0;
            for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var (cr, cg, cb, _) = png[x, y];
                if (match(cr, cg, cb)) n++;
            }
            return n;
        }
        int coins = Count(0, 360, 621, 900, (cr, cg, cb) => cr > 200 && cg is > 140 and < 220 && cb < 110);
        int enemyBar = Count(40, 300, 600, 340, (cr, cg, cb) => cr > 180 && cg < 90 && cb < 90);
        int partyBar = Count(10, 910, 610, 960, (cr, cg, cb) => cg > 170 && cr < 150 && cb < 150);
        int enemy = Count(150, 30, 470, 280, (cr, cg, cb) => Math.Abs(cr - cg) + Math.Abs(cg - cb) > 20);
        int faces = Count(0, 960, 621, 1104, (cr, cg, cb) => cr > 200 && cg > 170 && cb > 140);
        output.WriteLine($"coins {coins}, enemy bar {enemyBar}, party bar {partyBar}, enemy {enemy}, faces {faces}");
        Assert.True(coins > 4000, "the coins on the table are missing: " + coins);
        Assert.True(enemyBar > 300, "the enemy's HP bar is missing: " + enemyBar);
        Assert.True(partyBar > 3000, "the party's HP bar is missing: " + partyBar);
        Assert.True(enemy > 3000, "the enemy is missing: " + enemy);
        Assert.True(faces > 1000, "the party windows' faces are missing: " + faces);
    }

    [WindowFact]
    public void The_table_shows_where_coins_drop_in_and_the_catcher_they_fall_into()
    {
        DesktopProgram.CanRunWindow(output);
        string shot = Path.Combine(dir, "table.png");
        var r = DesktopProgram.Run(new[] { "--frames", "300", "--screenshot", shot, "--scene", "Battle", "--floor", "0", "--data-dir", WindowSaves.TopicsRead(Path.Combine(dir, "data")) }, underXvfb: true);
        output.WriteLine(r.Stderr);
        Assert.Equal(0, r.ExitCode);
        var png = PngImage.Read(shot);
        int Count(int x0, int y0, int x1, int y1, Func<int, int, int, bool> match)
        {
            int n = 0;
            for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var (cr, cg, cb, _) = png[x, y];
                if (match(cr, cg, cb)) n++;
            }
            return n;
        }
        // half-size shot: the drop slot just under the enemy's part (y 360-430), the catcher's tray over the party (780-880)
        int slotFrame = Count(60, 360, 560, 430, (cr, cg, cb) => cr > cg && cg > cb && cr is > 120 and < 230 && cb < 120 && cr - cb > 50);
        int slotMouth = Count(60, 360, 560, 430, (cr, cg, cb) => cr < 45 && cg < 35 && cb < 30);
        int tray = Count(0, 780, 621, 880, (cr, cg, cb) => cb > cr + 20 && cb > cg + 25 && cr is > 40 and < 120);
        int trayRim = Count(0, 780, 621, 880, (cr, cg, cb) => cr > 200 && cg is > 130 and < 210 && cb < 90);
        output.WriteLine($"slot frame {slotFrame}, slot mouth {slotMouth}, tray {tray}, tray rim {trayRim}");
        Assert.True(slotFrame > 3000, "the drop slot's lit frame is missing: " + slotFrame);
        Assert.True(slotMouth > 2000, "the drop slot's mouth is missing: " + slotMouth);
        Assert.True(tray > 10000, "the catcher's tray is missing: " + tray);
        Assert.True(trayRim > 500, "the catcher's rim is missing: " + trayRim);
    }

    /// <summary>
    /// The window draws at its own size: at the default size and at a wider, taller one with bars, the view sits where
    /// the letterbox says, the bars are plain, and the coins and the party's HP label are at the same place of the surface.
    /// </summary>
    /// <summary>
    /// The shaders compiled on workers in contexts of their own change nothing the window draws: a seeded battle started
    /// cold (empty caches) gives the same picture, pixel for pixel, with them and with the window compiling alone.
    /// </summary>
    [WindowFact]
    public void A_battle_looks_the_same_whether_its_shaders_were_compiled_ahead_or_not()
    {
        DesktopProgram.CanRunWindow(output);
        PngImage Shot(string ahead)
        {
            string shot = Path.Combine(dir, "ahead-" + ahead + ".png");
            var r = DesktopProgram.Run(new[] { "--frames", "90", "--seed", "3", "--screenshot", shot, "--scene", "Battle", "--floor", "0",
                "--data-dir", WindowSaves.TopicsRead(Path.Combine(dir, "data-" + ahead)) }, underXvfb: true,
                set: new Dictionary<string, string> { ["CAIRNHOLT_SHADERS_AHEAD"] = ahead, ["XDG_CACHE_HOME"] = Path.Combine(dir, "cache-" + ahead) });
            output.WriteLine(r.Stderr);
            Assert.Equal(0, r.ExitCode);
            return PngImage.Read(shot);
        }
        var alone = Shot("0");
        var ahead = Shot("1");
        Assert.Equal((alone.Width, alone.Height), (ahead.Width, ahead.Height));
        int differ = 0;
        for (int i = 0; i < alone.Pixels.Length; i++) if (alone.Pixels[i] != ahead.Pixels[i]) differ++;
        Assert.True(differ == 0, $"{differ} of {alone.Pixels.Length} bytes differ");
        // the picture is the battle, not a blank both runs could agree on
        Assert.True(alone.Count(0, 360, 621, 900, (cr, cg, cb) => cr > 200 && cg is > 140 and < 220 && cb < 110) > 2000, "no coins on the table");
    }

    [WindowTheory]
    [InlineData(621, 1104)]
    [InlineData(1000, 1400)]
    public void The_battle_is_drawn_at_the_window_size_in_the_letterboxed_view(int w, int h)
    {
        DesktopProgram.CanRunWindow(output);
        string shot = Path.Combine(dir, $"battle-{w}x{h}.png");
        var r = DesktopProgram.Run(new[] { "--frames", "240", "--seed", "3", "--size", $"{w}x{h}", "--screenshot", shot, "--scene", "Battle",
            "--floor", "0", "--data-dir", WindowSaves.TopicsRead(Path.Combine(dir, "data")) }, underXvfb: true);
        output.WriteLine(r.Stderr);
        Assert.Equal(0, r.ExitCode);
        var png = PngImage.Read(shot);
        Assert.Equal((w, h), (png.Width, png.Height));

        var lb = Cairnholt.Engine.Letterbox.Fit(w, h, Cairnholt.Game.GameHost.DesignWidth, Cairnholt.Game.GameHost.DesignHeight);
        var (vx, vy, vw, vh) = lb.Pixels;
        output.WriteLine($"view {(vx, vy, vw, vh)}");
        bool IsBar(int x, int y) { var (cr, cg, cb, _) = png[x, y]; return cr == 12 && cg == 10 && cb == 18; }
        // bars, when there are any, are plain; the view's edge columns are not
        for (int y = 0; y < h; y += 7)
        {
            for (int x = 0; x < vx; x++) Assert.True(IsBar(x, y), $"bar expected at {(x, y)}: {png[x, y]}");
            for (int x = vx + vw; x < w; x++) Assert.True(IsBar(x, y), $"bar expected at {(x, y)}: {png[x, y]}");
        }
        int barsInView = 0;
        for (int y = vy; y < vy + vh; y += 3) if (IsBar(vx, y) || IsBar(vx + vw - 1, y)) barsInView++;
        Assert.True(barsInView < vh / 30, "the view does not reach the letterbox's edges: " + barsInView);

        // share of a design rectangle's window pixels that match
        float Share(float x0, float y0, float x1, float y1, Func<int, int, int, bool> match)
        {
            var a = lb.ToWindow(new System.Numerics.Vector2(x0, y0));
            var b = lb.ToWindow(new System.Numerics.Vector2(x1, y1));
            int n = 0, all = 0;
            for (int y = (int)a.Y; y < (int)b.Y; y++)
            for (int x = (int)a.X; x < (int)b.X; x++)
            {
                var (cr, cg, cb, _) = png[x, y];
                all++;
                if (match(cr, cg, cb)) n++;
            }
            return n / (float)Math.Max(1, all);
        }
        // the fresh pile's rows, between the bar's far reach and the front edge
        float coins = Share(200, 1120, 1040, 1380, (cr, cg, cb) => cr > 200 && cg is > 140 and < 220 && cb < 110);
        // the "29/29"-style label in the middle of the party bar: light text over the green fill
        float label = Share(520, 1830, 720, 1910, (cr, cg, cb) => cr > 200 && cg > 200 && cb > 200);
        float bar = Share(100, 1840, 400, 1900, (cr, cg, cb) => cg > 170 && cr < 150 && cb < 150);
        output.WriteLine($"coins {coins:P1}, label {label:P1}, bar {bar:P1}");
        Assert.True(coins > 0.12f, "the coins are not on the table's front rows: " + coins);
        Assert.True(bar > 0.5f, "the party HP bar is not where it belongs: " + bar);
        Assert.True(label > 0.01f, "the party HP label is not on its bar: " + label);
    }
}
