/*
 * Runs the program as a separate process and judges it from outside, by its exit code, its stderr,
 * the files it leaves and the pixels of its screenshot. The demo test also builds the same scene
 * inside the test process, projects two of its objects with the engine's camera, and looks for
 * their colours at those points in the picture. The two tests that need a window run under Xvfb
 * after CanRunWindow; the display and option tests take the display variables away instead.
 */
using Xunit.Abstractions;

namespace Cairnholt.Tests.Window;

/// <summary>The real window under a virtual X server: it draws, writes its screenshot and saves, and fails clearly.</summary>
public sealed class WindowTests : WindowTest
{
    public WindowTests(ITestOutputHelper output) : base(output, "window") { }

    void CanRunWindow() => DesktopProgram.CanRunWindow(output);

    [WindowFact]
    public void Demo_scene_draws_every_layer_into_the_screenshot_and_saves()
    {
        CanRunWindow();
        string shot = Path.Combine(dir, "demo.png");
        string data = Path.Combine(dir, "data");

        var r = DesktopProgram.Run(new[] { "--frames", "30", "--screenshot", shot, "--scene", "Demo", "--data-dir", data }, underXvfb: true);
        output.WriteLine(r.Stderr);

        Assert.Equal(0, r.ExitCode);
        Assert.DoesNotContain("font", r.Stderr, StringComparison.OrdinalIgnoreCase);
        Assert.True(File.Exists(Path.Combine(data, "save.db")), "save file not created");
        var png = PngImage.Read(shot);
        Assert.Equal((621, 1104), (png.Width, png.Height));

        var colours = new HashSet<int>();
        int gold = 0, orange = 0, white = 0;
        for (int y = 0; y < png.Height; y++)
        for (int x = 0; x < png.Width; x++)
        {
            var (cr, cg, cb, _) = png[x, y];
            // Keeps the top four bits of each channel as one 12-bit key, so near shades count
            // once: (255, 200, 16) and (250, 195, 20) both give 0xFC1.
            colours.Add((cr >> 4) << 8 | (cg >> 4) << 4 | cb >> 4);
            // The gold and orange ranges overlap: a pixel of (230, 160, 50) adds to both counts.
            if (cr > 200 && cg is > 150 and < 215 && cb < 110) gold++;
            if (cr > 220 && cg is > 110 and < 170 && cb < 60) orange++;
            if (y < 160 && cr > 235 && cg > 235 && cb > 235) white++;
        }
        output.WriteLine($"colours {colours.Count}, gold {gold}, orange {orange}, white {white}");
        Assert.True(colours.Count > 200, "too few colours: " + colours.Count);
        Assert.True(gold > 5000, "the coins are missing: " + gold + " gold pixels");
        Assert.True(orange > 2000, "the button is missing: " + orange + " orange pixels");
        Assert.True(white > 300, "the greeting text is missing: " + white + " white pixels in the title");
        // the design surface fills the window exactly at this size: no bars at the corners
        Assert.Equal(png[0, 0], png[620, 0]);

        // the window projects the world as the engine's camera does (clicks are cast with it)
        var (jewel, coin) = DemoPointsOnScreen();
        // The camera answers in design surface units, two to a window pixel, so a point at (621,
        // 1104) is read at pixel (310, 552).
        var (jr, jg, jb, _) = png[(int)(jewel.X / 2), (int)(jewel.Y / 2)];
        Assert.True(jb > 170 && jg > 140 && jr < 150, $"jewel not at {jewel}: {(jr, jg, jb)}");
        var (cr2, cg2, cb2, _) = png[(int)(coin.X / 2), (int)(coin.Y / 2)];
        Assert.True(cr2 > 150 && cb2 < 110 && cr2 > cb2 + 80, $"coin not at {coin}: {(cr2, cg2, cb2)}");
    }

    /// <summary>Where the demo's jewel and first coin centres land on the design surface, by the engine's camera.</summary>
    static (System.Numerics.Vector2 Jewel, System.Numerics.Vector2 Coin) DemoPointsOnScreen()
    {
        using var host = TestHost.Create();
        host.Scenes.Register(Cairnholt.Game.DemoScene.Name, Cairnholt.Game.DemoScene.Build);
        // The scene has to be loaded before the camera and the objects are looked up, as those
        // results are used without a null check.
        host.LoadSceneNow(Cairnholt.Game.DemoScene.Name);
        var cam = Cairnholt.Engine.Camera.main!;
        var jewel = Cairnholt.Engine.GameObject.Find("Jewel")!.transform.position;
        var coin = Cairnholt.Engine.GameObject.Find("Coin")!.transform.position;
        var j = cam.WorldToScreenPoint(jewel);
        // The coin is sampled 0.1 above its position, so this is not the projection of the
        // position itself.
        var c = cam.WorldToScreenPoint(coin + new System.Numerics.Vector3(0, 0.1f, 0));
        // and a ray back through that point passes the jewel's centre
        var ray = cam.ScreenPointToRay(new System.Numerics.Vector2(j.X, j.Y));
        var toJewel = jewel - ray.origin;
        // Taking away the part of toJewel that lies along the ray leaves the distance from the
        // jewel to the line: (3, 0, 4) with direction (0, 0, 1) leaves (3, 0, 0), so 3. This holds
        // only for a direction of length 1.
        float off = (toJewel - ray.direction * System.Numerics.Vector3.Dot(toJewel, ray.direction)).Length();
        Assert.True(off < 1e-3f, "ray misses the jewel by " + off);
        host.Dispose();
        return (new(j.X, j.Y), new(c.X, c.Y));
    }

    [WindowFact]
    public void An_unknown_scene_is_refused_with_exit_code_2()
    {
        CanRunWindow();
        // A display is provided because a run without one ends with 1, which would hide the
        // refusal of the scene.
        var r = DesktopProgram.Run(new[] { "--frames", "1", "--scene", "NoSuchScene", "--data-dir", Path.Combine(dir, "data") }, underXvfb: true);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("NoSuchScene", r.Stderr);
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData(null, "wayland-0")]
    [InlineData(":7351", null)]   // set, but no server there
    public void Without_a_display_it_says_so_in_one_line_and_exits_1(string? display, string? wayland)
    {
        // A null leaves the variable unset, not empty. DISPLAY can be in both lists, so the
        // ":7351" row reaches the program only if Run clears before it sets.
        var set = new Dictionary<string, string>();
        if (display != null) set["DISPLAY"] = display;
        if (wayland != null) set["WAYLAND_DISPLAY"] = wayland;
        var unset = new[] { "DISPLAY", "WAYLAND_DISPLAY", "XAUTHORITY" };
        var r = DesktopProgram.Run(new[] { "--frames", "1", "--data-dir", Path.Combine(dir, "data") }, unset: unset, set: set);
        Assert.Equal(1, r.ExitCode);
        var line = Assert.Single(r.ErrorLines);
        Assert.Contains("display", line, StringComparison.OrdinalIgnoreCase);
        // The test itself creates only the parent folder, so a data folder here could only come
        // from the program.
        Assert.False(Directory.Exists(Path.Combine(dir, "data")), "nothing is written before a window can open");
    }

    [Theory]
    [InlineData("--frames", "many")]
    [InlineData("--frames", "0")]
    [InlineData("--frames")]
    [InlineData("--seed", "x1")]
    [InlineData("--screenshot")]
    [InlineData("--data-dir")]
    [InlineData("stray")]
    public void Bad_options_are_refused_with_exit_code_2(params string[] args)
    {
        // With no display set, code 2 instead of 1 shows that the options are checked before a
        // window is tried.
        var r = DesktopProgram.Run(args, unset: new[] { "DISPLAY", "WAYLAND_DISPLAY" });
        Assert.Equal(2, r.ExitCode);
        Assert.StartsWith("Cairnholt: ", r.ErrorLines[0]);
        Assert.Contains("usage:", r.Stderr);
    }
}
