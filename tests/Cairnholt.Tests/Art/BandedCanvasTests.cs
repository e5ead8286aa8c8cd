using Cairnholt.Game;

namespace Cairnholt.Tests.Art;

/// <summary>A large picture drawn a band of rows at a time comes out byte for byte as drawn whole.</summary>
public class BandedCanvasTests
{
    public static TheoryData<string, int, int, int> Pictures => new()
    {
        // bands of 8 rows cut through every edge, corner and soft shadow; 13 rows leave a short last band
        { "panel", 1160, 2040, 8 },
        { "panel", 1140, 1080, 13 },
        { "cutin", 1242, 520, 8 },
        { "banner", 1100, 300, 13 },
        { "fog", 1024, 512, 8 },
        { "backdrop", 621, 360, 8 },
    };

    static void Draw(Canvas2D c, string kind, int w, int h)
    {
        switch (kind)
        {
            case "panel": UiArt.Panel(c, w, h, 0); break;
            case "cutin": UiArt.CutInPanel(c, true, w, h); break;
            case "banner": UiArt.Banner(c, 0, w, h); break;
            case "fog": UiArt.Fog(c, w, h); break;
            default: UiArt.Backdrop(c, "Battle", w, h); break;
        }
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Banded_drawing_gives_the_same_bytes(string kind, int w, int h, int rows)
    {
        var whole = new Canvas2D(w, h);
        Draw(whole, kind, w, h);
        var expected = whole.ToBytes();

        var banded = new byte[w * h * 4];
        var band = Canvas2D.Banded(w, h, 1f, rows);
        int bands = 0;
        for (int y = 0; y < h; y += band.RowsHeld, bands++)
        {
            band.Band(y);
            Draw(band, kind, w, h);
            band.WriteBytes(banded);
        }
        Assert.Equal((h + rows - 1) / rows, bands);
        Assert.True(expected.AsSpan().SequenceEqual(banded), kind + ": the banded picture differs");
        Assert.Contains(expected, b => b != 0);
    }
}
