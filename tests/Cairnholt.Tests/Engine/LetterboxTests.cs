using System.Numerics;
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Engine;

/// <summary>The window draws the design surface into a letterboxed view at its own pixels and maps the pointer back through it.</summary>
public class LetterboxTests
{
    public static TheoryData<int, int> WindowSizes => new()
    {
        { 621, 1104 },   // the default: exactly half the surface
        { 1242, 2208 },  // full size
        { 900, 1104 },   // too wide: bars left and right
        { 621, 1500 },   // too tall: bars above and below
        { 413, 735 },    // odd sizes that do not divide evenly
        { 1, 1 },
    };

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void The_view_is_whole_pixels_centred_in_the_window_with_the_surface_shape(int w, int h)
    {
        var lb = Letterbox.Fit(w, h, GameHost.DesignWidth, GameHost.DesignHeight);
        var (x, y, vw, vh) = lb.Pixels;
        Assert.InRange(x, 0, w);
        Assert.InRange(y, 0, h);
        Assert.True(x + vw <= w && y + vh <= h, $"view {(x, y, vw, vh)} outside a {w}x{h} window");
        // fills one side, centred on the other to a pixel
        Assert.True(vw == w || vh == h, $"view {vw}x{vh} touches neither side of {w}x{h}");
        Assert.InRange(w - vw - 2 * x, 0, 1);
        Assert.InRange(h - vh - 2 * y, 0, 1);
        if (vw > 10) Assert.InRange(vw / (float)vh, GameHost.DesignWidth / GameHost.DesignHeight * 0.99f, GameHost.DesignWidth / GameHost.DesignHeight * 1.01f);
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void Pointer_events_map_to_the_design_point_drawn_under_them(int w, int h)
    {
        var lb = Letterbox.Fit(w, h, GameHost.DesignWidth, GameHost.DesignHeight);
        var (x, y, vw, vh) = lb.Pixels;
        // the view's corners are the surface's corners
        AssertNear(Vector2.Zero, lb.ToDesign(new Vector2(x, y)), 1 / lb.Scale);
        AssertNear(new Vector2(GameHost.DesignWidth, GameHost.DesignHeight), lb.ToDesign(new Vector2(x + vw, y + vh)), 1 / lb.Scale);
        foreach (var p in new[] { new Vector2(0, 0), new Vector2(621, 1104), new Vector2(1000, 300), new Vector2(40, 2100) })
            AssertNear(p, lb.ToDesign(lb.ToWindow(p)), 1e-2f);
    }

    [Fact]
    public void A_click_on_the_bars_lands_off_the_surface()
    {
        var lb = Letterbox.Fit(900, 1104, GameHost.DesignWidth, GameHost.DesignHeight);
        var (x, _, vw, _) = lb.Pixels;
        Assert.True(lb.ToDesign(new Vector2(x - 5, 500)).X < 0);
        Assert.True(lb.ToDesign(new Vector2(x + vw + 5, 500)).X > GameHost.DesignWidth);
    }

    [Theory]
    [InlineData(621, 1104, 100, 200, 600, 400, 50, 100, 300, 200)]
    [InlineData(900, 1104, 0, 0, 1242, 2208, 139, 0, 621, 1104)]
    [InlineData(621, 1104, 101, 201, 3, 3, 50, 100, 2, 2)]       // a clip between pixels covers every pixel it touches
    [InlineData(621, 1104, -500, -500, 800, 800, 0, 0, 150, 150)] // kept inside the view
    public void Clips_become_the_window_pixels_they_cover(int w, int h, float cx, float cy, float cw, float ch, int ex, int ey, int ew, int eh)
    {
        var lb = Letterbox.Fit(w, h, GameHost.DesignWidth, GameHost.DesignHeight);
        Assert.Equal((ex, ey, ew, eh), lb.ToWindowPixels(new Rect(cx, cy, cw, ch)));
    }

    static void AssertNear(Vector2 expected, Vector2 actual, float tolerance) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
