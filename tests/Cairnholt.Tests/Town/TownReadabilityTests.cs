/*
 * Measures whether the tavern keeper's words can be told from the plate behind them, by the
 * relative luminance and contrast ratio of the WCAG accessibility guidelines. The theory drives
 * the town to one spoken line, averages the drawn plate into a single luminance and compares that
 * with the coloured runs of the parsed label. The helpers hold no state and are internal because
 * the unit detail tests use them for item names.
 */
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Town;

/// <summary>Texts a player must read stand out from the plate they are drawn on, highlighted parts included.</summary>
public class TownReadabilityTests
{
    internal static float Luminance(float r, float g, float b)
    {
        // Channels are gamma-encoded fractions from 0 to 1 and must be made linear before they are
        // weighted; the weights add up to 1, so white gives 1 and black 0.
        static float Lin(float c) => c <= 0.03928f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Lin(r) + 0.7152f * Lin(g) + 0.0722f * Lin(b);
    }

    /// <summary>
    /// Argument order does not matter, and the 0.05 keeps black from dividing by zero: black on
    /// white gives 1.05 / 0.05 = 21, equal luminances give 1.
    /// </summary>
    internal static float Contrast(float a, float b) => (Math.Max(a, b) + 0.05f) / (Math.Min(a, b) + 0.05f);

    /// <summary>The luminance of the middle of a plate as drawn: its picture under the image's tint, over the window's own colour.</summary>
    internal static float PlateLuminance(Image plate, Color under)
    {
        var sprite = plate.sprite!;
        var px = sprite.pixels;
        var c = plate.color;
        double r = 0, g = 0, b = 0;
        int n = 0;
        // Reading the middle half of each side keeps the border out of the average: a side of 64
        // pixels is read from 16 to 47.
        for (int y = sprite.height / 4; y < sprite.height * 3 / 4; y++)
        for (int x = sprite.width / 4; x < sprite.width * 3 / 4; x++)
        {
            int i = (y * sprite.width + x) * 4;
            float a = px[i + 3] / 255f * c.a;
            r += a * px[i] / 255f * c.r + (1 - a) * under.r;
            g += a * px[i + 1] / 255f * c.g + (1 - a) * under.g;
            b += a * px[i + 2] / 255f * c.b + (1 - a) * under.b;
            n++;
        }
        return Luminance((float)(r / n), (float)(g / n), (float)(b / n));
    }

    public static IEnumerable<object[]> TavernLines() => new[]
    {
        new object[] { "greeting", 0 },
        new object[] { "recruit", 0 },
        new object[] { "recruit", 3 },
        new object[] { "video", 0 },
        new object[] { "sell", 0 },
    };

    [Theory]
    [MemberData(nameof(TavernLines))]
    public void Every_part_of_the_tavern_keepers_line_stands_out_from_its_plate(string line, int tickets)
    {
        var store = TownDriver.Veteran();
        store.SetInt("ParkGatyaTcikets", tickets);
        var t = TownDriver.Start(store);
        t.ClearTheWay();
        t.Tap(t.Town.shopButton);
        t.Tick();
        var home = t.Town.home;
        // "greeting" has no case on purpose: it is the line already showing once the shop opens.
        switch (line)
        {
            case "recruit": t.Tap(t.Town.recruitButton); break;
            case "video": home.OpenAdNoviewWindow(); break;
            case "sell": t.Tap(t.Town.sellButton); break;
        }
        t.RunFor(0.5f);
        var label = home.shopText!;
        var plate = label.transform.parent!.gameObject.GetComponent<Image>()!;
        float back = PlateLuminance(plate, Palette.Panel);
        foreach (var run in label.Parsed.Lines.SelectMany(l => l.Runs).Where(r => r.Text.Trim().Length > 0))
        {
            float ratio = Contrast(Luminance(run.Color.r, run.Color.g, run.Color.b), back);
            Assert.True(ratio >= 3f, $"'{run.Text}' in {run.Color} is hard to read on its plate: contrast {ratio:0.0}");
        }
    }
}
