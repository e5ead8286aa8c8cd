/*
 * Shows alert types 0 to 31 on the live toast, first in a town and then in a battle, and measures
 * how far each visible run of text stands out from the plate behind it. PlateUnderText blends the
 * toast's picture layers pixel by pixel and returns the luminance extremes under the text; Faults
 * compares each run with both and yields a message below Legible. All types share one toast, so
 * the plate and the runs must be read before the next type is shown. Faults is lazy, so AddRange
 * has to drain it while its host is still alive.
 */
using Cairnholt.Engine;
using Cairnholt.Game;
using Cairnholt.Tests.Battle;
using Cairnholt.Tests.Town;
using static Cairnholt.Tests.Town.TownReadabilityTests;

namespace Cairnholt.Tests.Scenes;

/// <summary>
/// Every alert's text, its highlighted parts included, stands out from the toast's plate as the toast is coloured
/// for that alert, in the town and in the battle.
/// </summary>
public sealed class AlertReadabilityTests
{
    // well past the 4.5 that body text needs at the least: the toast is read in a glance
    const float Legible = 7f;

    /// <summary>
    /// The darkest and the lightest point of the plate under the lines of the toast's label: the toast's picture
    /// and the pictures laid over it (its trim), each under its own tint.
    /// </summary>
    static (float Darkest, float Lightest) PlateUnderText(ArarrtControoler alerts)
    {
        var toast = alerts.arrartWindow!;
        var label = alerts.arrartText!;
        var toastSize = toast.GetComponent<RectTransform>()!.sizeDelta;
        // The blending below takes this order as bottom to top, so the list must not be re-sorted.
        var layers = toast.GetComponentsInChildren<Image>(true).Where(i => i.enabled && i.gameObject.activeSelf && i.sprite != null).ToList();
        foreach (var layer in layers)
        {
            var rt = layer.GetComponent<RectTransform>()!;
            // The toast itself passes; any other layer must sit at zero offset with the toast's
            // size, so that one (x, y) addresses the same spot in every layer.
            Assert.True(layer.gameObject == toast || rt.anchoredPosition == System.Numerics.Vector2.Zero && rt.sizeDelta == toastSize,
                layer.gameObject.name + " does not cover the toast exactly");
            Assert.True(layer.sprite!.width == (int)toastSize.X && layer.sprite.height == (int)toastSize.Y, layer.gameObject.name + " is drawn scaled");
        }
        var box = label.GetComponent<RectTransform>()!;
        var size = box.sizeDelta;
        var layout = new TextLayout();
        layout.Run(label.Parsed, size.X, size.Y, label.fontSize, label.lineSpacing, label.bold, label.wrap, label.shrinkToFit, TextLayout.ApproximateAdvance);
        float block = layout.Lines.Count * label.fontSize * TextLayout.LineHeight * label.lineSpacing * layout.Scale;
        var at = box.anchoredPosition;
        int x0 = (int)at.X, x1 = (int)(at.X + size.X);
        // Assumes the block is centred vertically: a 100 high box at Y 10 with a block of 40 gives
        // rows 40 to 80. The top is cut down and the bottom rounded up, so partly covered rows are
        // sampled too.
        int y0 = (int)(at.Y + (size.Y - block) / 2), y1 = (int)MathF.Ceiling(at.Y + (size.Y + block) / 2);
        // Also keeps the pixel indexing below within the sprites, whose size was checked against
        // the toast's.
        Assert.True(x0 >= 0 && y0 >= 0 && x1 <= toastSize.X && y1 <= toastSize.Y, $"the text ({x0},{y0})-({x1},{y1}) runs off its plate");
        float darkest = 1, lightest = 0;
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++)
        {
            float r = 0, g = 0, b = 0, cover = 0;
            foreach (var layer in layers)
            {
                var px = layer.sprite!.pixels;
                int i = (y * layer.sprite.width + x) * 4;
                var tint = layer.color;
                float a = px[i + 3] / 255f * tint.a;
                // Each layer is laid over the sum so far: white at alpha 0.25 over 0.4 gives 0.25
                // + 0.75 * 0.4 = 0.55. cover follows the same rule and reaches 1 only where the
                // layers together hide what is behind the toast.
                r = a * px[i] / 255f * tint.r + (1 - a) * r;
                g = a * px[i + 1] / 255f * tint.g + (1 - a) * g;
                b = a * px[i + 2] / 255f * tint.b + (1 - a) * b;
                cover = a + (1 - a) * cover;
            }
            Assert.True(cover > 0.999f, $"the plate is not opaque under its text at ({x},{y})");
            float l = Luminance(r, g, b);
            darkest = Math.Min(darkest, l);
            lightest = Math.Max(lightest, l);
        }
        return (darkest, lightest);
    }

    static IEnumerable<string> Faults(ArarrtControoler alerts, string where)
    {
        alerts.arrartParam = 12;
        for (int type = 0; type <= 31; type++)
        {
            alerts.ShowArrart(type);
            var (darkest, lightest) = PlateUnderText(alerts);
            foreach (var run in alerts.arrartText!.Parsed.Lines.SelectMany(l => l.Runs).Where(r => r.Text.Trim().Length > 0))
            {
                float text = Luminance(run.Color.r, run.Color.g, run.Color.b);
                // The worse of the two extremes decides: 8.2 against the darkest and 6.1 against
                // the lightest counts as 6.1, which is reported.
                float ratio = Math.Min(Contrast(text, darkest), Contrast(text, lightest));
                if (ratio < Legible) yield return $"{where} alert {type}: '{run.Text}' in {run.Color} on its plate: contrast {ratio:0.00}";
            }
        }
    }

    [Fact]
    public void Every_alert_reads_on_its_plate_in_the_town_and_the_battle()
    {
        var faults = new List<string>();
        var town = TownDriver.Start(TownDriver.Veteran());
        try
        {
            faults.AddRange(Faults(town.Town.setting.ararrtControoler!, "town"));
        }
        finally
        {
            town.Host.Dispose();
        }
        using (var battle = new BattleFixture())
        {
            var r = battle.Start();
            faults.AddRange(Faults(r.setting.ararrtControoler!, "battle"));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
