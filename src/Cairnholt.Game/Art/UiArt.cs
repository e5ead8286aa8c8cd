/*
 * Paints interface pieces onto a canvas supplied by the caller, with measurements taken from the
 * given width and height or from a small design grid scaled to the size. Shapes are built first
 * and then painted back to front, typically a grown ink silhouette, a shaded body and a highlight,
 * so the order of the paint calls is part of the picture. Scattered details draw from a generator
 * created inside the call with fixed or argument-based seeds. The methods don't depend on one
 * another or on call order; the button colour table is the one piece of state held here.
 */
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>Window frames, buttons, bars, banners, backdrops and the other pieces of the screens, drawn at their pixel size.</summary>
public static class UiArt
{
    /// <summary>
    /// The position in this table is the colour number passed to Button, so inserting or reordering
    /// entries recolours existing buttons. The pale face is number 6.
    /// </summary>
    public static readonly Color[] ButtonFaces =
    {
        Color.Hex("#ffa62e"), Color.Hex("#3a8fe8"), Color.Hex("#4cbb4a"), Color.Hex("#e8503a"), Color.Hex("#8a6ab8"), Color.Hex("#5a5f78"),
        // a pale face for buttons that take their colour from a tint
        Color.Hex("#f2f0f8"),
    };

    /// <summary>0 dark window with gold trim, 1 parchment, 2 list plate, 3 dim translucent sheet.</summary>
    public static void Panel(Canvas2D c, int w, int h, int style)
    {
        // Radius and margin shrink with small panels and stop growing on large ones: 400 by 200
        // gives r 40 and o 6, while 100 by 60 gives r 15 and o 3. The margin leaves room for the
        // outline, which grows the box by 0.9 of it.
        float r = MathF.Min(40, MathF.Min(w, h) * 0.25f), o = MathF.Min(6, MathF.Min(w, h) * 0.05f);
        var box = Shape.RoundRect(o, o, w - 2 * o, h - 2 * o, r);
        switch (style)
        {
            case 1:
                c.Fill(box.Grow(o * 0.9f), Color.Hex("#6a3e1e"));
                c.Fill(box, Paint.Vertical(Color.Hex("#fff8e8"), Color.Hex("#f2dfb8"), 0, h));
                // The trim line follows the box shrunk by 1.6 margins, 9.6 pixels when o is 6, so
                // it runs inside the parchment and leaves a plain border around it.
                c.Stroke(box.Grow(-o * 1.6f), MathF.Max(2, o * 0.5f), Color.Hex("#c8a06a"));
                break;
            case 2:
                c.Fill(box.Grow(o * 0.9f), Palette.Ink);
                c.Fill(box, Paint.Vertical(Color.Hex("#5a5480"), Color.Hex("#3a3558"), 0, h));
                // A faint shine along the top, at least 2 pixels high so that thin plates keep it.
                // RoundRect caps the radius at half that height, which gives the strip rounded
                // ends.
                c.Fill(Shape.RoundRect(o * 2, o * 2, w - 4 * o, MathF.Max(2, h * 0.12f), r * 0.6f), Color.white, 0.12f);
                break;
            case 3:
                // Growing by the full margin brings the sheet back to the canvas edges, as it has
                // no outline that needs the room.
                c.Fill(box.Grow(o), Color.Hex("#120f1e").WithAlpha(0.72f));
                break;
            // Style 0 and any number not listed above. Shadow, ink, body, gold trim and shine must
            // stay in this order, because each covers part of the one before.
            default:
                c.Fill(box.Offset(0, o).Grow(o), Palette.Ink.WithAlpha(0.5f));
                c.Fill(box.Grow(o * 0.9f), Palette.Ink);
                c.Fill(box, Paint.Vertical(Color.Hex("#4a4470"), Color.Hex("#27223c"), 0, h));
                c.Stroke(box.Grow(-o * 1.2f), MathF.Max(2, o * 0.6f), Paint.Vertical(Palette.GoldLight, Palette.GoldDark, 0, h));
                c.Fill(Shape.RoundRect(o * 3, o * 3, w - 6 * o, MathF.Min(h * 0.18f, 60), r * 0.7f), Color.white, 0.07f);
                break;
        }
    }

    /// <summary>state 0 normal, 1 pressed, 2 disabled; colour index into <see cref="ButtonFaces"/>.</summary>
    public static void Button(Canvas2D c, int w, int h, int state, int color)
    {
        // The disabled grey overrides the colour number. Otherwise the number is clamped, so -1
        // gives the first face and 99 the last.
        var face = state == 2 ? Color.Hex("#8a8a94") : ButtonFaces[Math.Clamp(color, 0, ButtonFaces.Length - 1)];
        float o = MathF.Min(6, h * 0.05f), depth = MathF.Max(4, h * 0.08f), r = MathF.Min(h * 0.32f, 48);
        // Pressing lowers the face while the side below stays put. At h 100, o is 5 and depth 8: a
        // normal face starts at 5, a pressed one has lift 2 and starts at 11, and the side starts
        // at 13 in both states.
        float lift = state == 1 ? depth * 0.25f : depth;
        float top = o + (depth - lift);
        var bottom = Shape.RoundRect(o, o + depth, w - 2 * o, h - 2 * o - depth, r);
        var topFace = Shape.RoundRect(o, top, w - 2 * o, h - 2 * o - depth, r);
        // Both silhouettes go into one shape and are painted before either body, so the ink
        // surrounds the whole button without a line between face and side.
        c.Fill(bottom.Grow(o * 0.9f).Union(topFace.Grow(o * 0.9f)), Palette.Ink);
        c.Fill(bottom, Palette.Darker(face, 0.45f));
        c.Fill(topFace, Paint.Vertical(Palette.Lighter(face, state == 1 ? 0.05f : 0.3f), Palette.Darker(face, 0.1f), top, top + h - depth));
        // The shine is placed from top, so it sinks with the pressed face, and it is inset by 0.4
        // of the radius to keep clear of the rounded corners.
        var gloss = Shape.RoundRect(o + r * 0.4f, top + o, w - 2 * o - r * 0.8f, (h - depth) * 0.36f, r * 0.7f);
        c.Fill(gloss, Color.white, state == 2 ? 0.1f : 0.28f);
    }

    public static void HpBarFrame(Canvas2D c, int w, int h)
    {
        // The margin is 15 percent of the height, held between 2 and 6. HpBarFill repeats this
        // formula, so the two have to change together for the fill to stay centred in the track.
        float o = MathF.Max(2, MathF.Min(6, h * 0.15f));
        var track = Shape.RoundRect(o, o, w - 2 * o, h - 2 * o, (h - 2 * o) / 2);
        c.Fill(track.Grow(o * 0.9f), Palette.Ink);
        c.Fill(track, Paint.Vertical(Color.Hex("#15121e"), Color.Hex("#3a3550"), 0, h));
    }

    /// <summary>The bar's fill; white fills are meant to be tinted by the HP colour.</summary>
    public static void HpBarFill(Canvas2D c, int w, int h, Color color)
    {
        // The frame's margin plus 2, which leaves a 2 pixel rim of track on every side. At h 40
        // the track starts at 6 and is 28 high; the fill starts at 8 and is 24 high.
        float o = MathF.Max(2, MathF.Min(6, h * 0.15f)) + 2;
        var fill = Shape.RoundRect(o, o, w - 2 * o, h - 2 * o, (h - 2 * o) / 2);
        c.Fill(fill, Paint.Vertical(Palette.Lighter(color, 0.35f), Palette.Darker(color, 0.2f), o, h - o));
        c.Fill(Shape.RoundRect(o + h * 0.2f, o + 1, w - 2 * o - h * 0.4f, (h - 2 * o) * 0.35f, h * 0.2f), Color.white, 0.4f);
    }

    /// <summary>Banner backgrounds: 0 floor title, 1 boss, 2 clear, 3 game over, 4 stand-by.</summary>
    public static void Banner(Canvas2D c, int kind, int w, int h)
    {
        // The main colour shades the band and the tails, and the edge colour fills the boss
        // spikes. A kind outside 1 to 4 gets the floor title's colours.
        var (main, edge) = kind switch
        {
            1 => (Color.Hex("#b8202a"), Color.Hex("#1e0e14")),
            2 => (Color.Hex("#ffb52e"), Color.Hex("#b86a10")),
            3 => (Color.Hex("#3a3450"), Color.Hex("#12101c")),
            4 => (Color.Hex("#2a6ab8"), Color.Hex("#10203a")),
            _ => (Color.Hex("#4a3a8a"), Color.Hex("#1e1838")),
        };
        float o = 6, fold = h * 0.35f, cy = h / 2f;
        if (kind == 1)
        {
            // Spikes along both long edges for the boss.
            int n = (int)((w - 2 * fold) / (h * 0.16f));
            // Rounding down keeps spikes at least 0.16 h apart, wider than their 0.14 h bases, so
            // they don't overlap. At 800 by 200, fold is 70 and 660 / 32 gives n 20: 21 spikes, 33
            // pixels apart.
            for (int i = 0; i <= n; i++)
            {
                float x = fold + i * (w - 2 * fold) / n, sw = h * 0.07f;
                // One spike for the top edge and its mirror for the bottom. The band is painted
                // later and hides their bases: at h 200 they stand at 28, while the band begins at
                // 26.
                var spikes = Shape.Polygon(x - sw, h * 0.14f, x, o * 0.3f, x + sw, h * 0.14f).Union(Shape.Polygon(x - sw, h * 0.86f, x, h - o * 0.3f, x + sw, h * 0.86f));
                c.Fill(spikes.Grow(o * 0.6f), Palette.Ink);
                c.Fill(spikes, edge);
            }
        }
        // Ribbon tails.
        for (int s = -1; s <= 1; s += 2)
        {
            // s is -1 for the left tail and 1 for the right. x0 is the outer end and x1 lies 1.6
            // folds in, beyond the band's corner at one fold, so the band covers the join.
            float x0 = s < 0 ? o : w - o, x1 = s < 0 ? fold * 1.6f : w - fold * 1.6f;
            // The last point is pulled inward by 0.6 of a fold, halfway between the outer corners,
            // and cuts the swallowtail notch. Subtracting s times the amount moves it toward the
            // middle on either side.
            var tail = Shape.Polygon(x0, cy - h * 0.25f, x1, cy - h * 0.25f, x1, cy + h * 0.35f, x0, cy + h * 0.35f, x0 - s * fold * 0.6f, cy + h * 0.05f);
            c.Fill(tail.Grow(o * 0.8f), Palette.Ink);
            c.Fill(tail, Palette.Darker(main, 0.35f));
        }
        // Six corners: the two at mid height reach out to 0.7 of a fold, past the others at one
        // fold, which gives the band its pointed ends.
        var band = Shape.Polygon(fold, o + h * 0.1f, w - fold, o + h * 0.1f, w - fold * 0.7f, cy, w - fold, h - o - h * 0.1f, fold, h - o - h * 0.1f, fold * 0.7f, cy);
        c.Fill(band.Grow(o), Palette.Ink);
        c.Fill(band, Paint.Vertical(Palette.Lighter(main, 0.25f), Palette.Darker(main, 0.2f), 0, h));
        c.Stroke(band.Grow(-o * 1.5f), 4, Paint.Vertical(Palette.GoldLight, kind == 2 ? Color.white : Palette.GoldDark, 0, h));
        if (kind == 2)
        {
            var r = new ArtRandom(2, 808);
            for (int i = 0; i < 7; i++)
            {
                // Even sparkles sit near the top edge and odd ones near the bottom, so the seven
                // split four and three.
                float x = r.Range(fold, w - fold), y = i % 2 == 0 ? h * 0.14f : h * 0.86f;
                CoinArt.Sparkle(c, x, y, h * r.Range(0.06f, 0.11f));
            }
        }
    }

    /// <summary>Backdrops: "Home" town, "Battle" the tower hall, any other scene the night of the story.</summary>
    public static void Backdrop(Canvas2D c, string scene, int w, int h)
    {
        // Seeded from the length of the scene name, so two story scenes whose names are equally
        // long start from the same seed.
        var r = new ArtRandom(scene.Length, 404);
        switch (scene)
        {
            case "Home":
                c.Fill(Shape.Rect(0, 0, w, h), Paint.Vertical(Color.Hex("#5ab0f0"), Color.Hex("#d8f0ff"), 0, h * 0.62f));
                c.Soft(Shape.Circle(w * 0.78f, h * 0.12f, w * 0.08f), Color.Hex("#fff6c8"), w * 0.1f);
                for (int i = 0; i < 5; i++)
                {
                    float x = r.Range(0f, w), y = r.Range(h * 0.05f, h * 0.35f), s = r.Range(w * 0.06f, w * 0.12f);
                    // The three puffs are joined before softening, so the cloud keeps one even
                    // opacity instead of showing denser patches where they overlap.
                    c.Soft(Shape.Circle(x, y, s).Union(Shape.Circle(x + s, y + s * 0.2f, s * 0.8f)).Union(Shape.Circle(x - s, y + s * 0.3f, s * 0.7f)), Color.white.WithAlpha(0.85f), s * 0.3f);
                }
                // Only the upper parts of these hills remain visible; the ground painted from 0.63
                // h down covers the rest.
                c.Fill(Shape.Ellipse(w * 0.2f, h * 0.62f, w * 0.7f, h * 0.12f), Color.Hex("#7ac86a"));
                c.Fill(Shape.Ellipse(w * 0.85f, h * 0.64f, w * 0.6f, h * 0.1f), Color.Hex("#5ab04a"));
                // A row of houses and the tower on the horizon.
                c.Fill(Shape.Rect(w * 0.62f, h * 0.2f, w * 0.12f, h * 0.4f).Union(Shape.Polygon(w * 0.6f, h * 0.2f, w * 0.68f, h * 0.12f, w * 0.76f, h * 0.2f)), Color.Hex("#8a9ac8"), 0.8f);
                for (int i = 0; i < 6; i++)
                {
                    // Six houses step by 0.17 w, and the last runs from 0.87 w to the right edge.
                    // Odd ones stand 0.02 h lower, with their feet at 0.65 h, and the ground
                    // covers what falls below 0.63 h.
                    float x = w * (0.02f + i * 0.17f), bw = w * 0.13f, by = h * (0.56f + (i % 2) * 0.02f), bh = h * 0.07f;
                    var roofCol = i % 3 == 0 ? Color.Hex("#d85a3a") : i % 3 == 1 ? Color.Hex("#3a6ad8") : Color.Hex("#8a5a3a");
                    c.Fill(Shape.Rect(x, by, bw, bh).Grow(4), Palette.Ink);
                    c.Fill(Shape.Rect(x, by, bw, bh), Color.Hex("#fff0d8"));
                    var roof = Shape.Polygon(x - bw * 0.1f, by, x + bw / 2, by - bh * 0.7f, x + bw * 1.1f, by);
                    c.Fill(roof.Grow(4), Palette.Ink);
                    c.Fill(roof, roofCol);
                    c.Fill(Shape.RoundRect(x + bw * 0.35f, by + bh * 0.35f, bw * 0.3f, bh * 0.3f, 4), Color.Hex("#ffd87a"));
                }
                // Painted after the hills and houses so that its top edge forms a clean line
                // across their bases.
                c.Fill(Shape.Rect(0, h * 0.63f, w, h * 0.37f), Paint.Vertical(Color.Hex("#c8a878"), Color.Hex("#8a6a48"), h * 0.63f, h));
                for (int y = 0; y < 8; y++)
                    c.Fill(Shape.Rect(0, h * (0.66f + y * 0.045f), w, 3), Color.Hex("#6a4a30"), 0.35f);
                break;
            case "Battle":
            {
                // The hall's floor line sits a third down a tall backdrop and low in a wide one (the enemy strip).
                float floorY = h * (w > h ? 0.74f : 0.36f), aw = w * 0.26f;
                // The height where the arches' round tops are centred. The inner maximum leaves
                // 0.05 h above the crown, but the cap at 0.55 of the floor height wins so that
                // straight sides remain. At 1000 by 2000 this gives 240 and a crown at 110; at
                // 1000 by 300 the cap gives 122, and the crown runs slightly past the top edge.
                float archY = MathF.Min(floorY * 0.55f, MathF.Max(h * 0.12f, aw * 0.5f + h * 0.05f));
                c.Fill(Shape.Rect(0, 0, w, h), Paint.Vertical(Color.Hex("#2a1e4a"), Color.Hex("#6a3a6a"), 0, floorY));
                c.Fill(Shape.Rect(0, floorY, w, h - floorY), Paint.Vertical(Color.Hex("#3a2e52"), Color.Hex("#161222"), floorY, h));
                for (int i = 0; i < 3; i++)
                {
                    float x = w * (0.05f + i * 0.32f);
                    var arch = Shape.Rect(x, archY, aw, floorY - archY).Union(Shape.Circle(x + aw / 2, archY, aw / 2));
                    c.Fill(arch.Grow(w * 0.02f), Color.Hex("#4a3e6a"));
                    c.Fill(arch, Paint.Vertical(Color.Hex("#1a1430"), Color.Hex("#2e2448"), archY - aw / 2, floorY));
                }
                for (int i = 0; i < 4; i++)
                {
                    // Pillars share the arches' spacing of 0.32 w and are painted over them,
                    // covering the gaps. The fourth starts at 0.975 w, so half of it is cut off by
                    // the right edge. ty hangs each torch midway between arch centre and floor.
                    float x = w * (0.015f + i * 0.32f), ty = (archY + floorY) / 2;
                    c.Fill(Shape.Rect(x, 0, w * 0.05f, floorY), Paint.Vertical(Color.Hex("#5a4e7a"), Color.Hex("#3a3058"), 0, floorY));
                    c.Soft(Shape.Circle(x + w * 0.025f, ty, w * 0.03f), Color.Hex("#ff9a3a").WithAlpha(0.8f), w * 0.06f, 1, true);
                    c.Fill(ElementArt.Flame(x + w * 0.025f, ty - w * 0.005f, w * 0.02f), Color.Hex("#ffd23a"));
                }
                // This ledge hides the seam where wall and floor gradients meet, and stays at
                // least 4 pixels high on small canvases.
                c.Fill(Shape.Rect(0, floorY - h * 0.01f, w, MathF.Max(4, h * 0.02f)), Color.Hex("#5a4e7a"));
                for (int i = 0; i < 12; i++)
                    c.Fill(Shape.Rect(i * w / 12f, floorY, 3, h - floorY), Color.Hex("#0e0b18"), 0.3f);
                break;
            }
            default:
                c.Fill(Shape.Rect(0, 0, w, h), Paint.Vertical(Color.Hex("#0e1430"), Color.Hex("#3a2a5a"), 0, h));
                c.Soft(Shape.Circle(w * 0.7f, h * 0.18f, w * 0.1f), Color.Hex("#fff6d8"), w * 0.02f);
                for (int i = 0; i < 60; i++)
                    c.Fill(Shape.Circle(r.Range(0f, w), r.Range(0f, h * 0.6f), r.Range(1.5f, 4f)), Color.white, r.Range(0.3f, 0.9f));
                // The hills come after the stars, which reach down to 0.6 h, so that none shows in
                // front of the ridge. The two bottom corners close the outline along the canvas
                // edge.
                c.Fill(Shape.Polygon(0, h, 0, h * 0.7f, w * 0.3f, h * 0.6f, w * 0.55f, h * 0.72f, w * 0.8f, h * 0.58f, w, h * 0.68f, w, h), Color.Hex("#140f24"));
                break;
        }
    }

    /// <summary>The skill cut-in band: a slanted strip with speed lines, blue-gold for the party, red-black for the enemy.</summary>
    public static void CutInPanel(Canvas2D c, bool party, int w, int h)
    {
        var main = party ? Color.Hex("#2a6ad8") : Color.Hex("#b8202a");
        var dark = party ? Color.Hex("#10204a") : Color.Hex("#2a0a10");
        float slant = h * 0.25f;
        // The left side is lowered by slant and the right side raised, so both long edges climb at
        // the same angle and the strip is 0.75 h thick throughout.
        var band = Shape.Polygon(0, slant, w, 0, w, h - slant, 0, h);
        c.Fill(band, Paint.Vertical(Palette.Lighter(main, 0.2f), dark, 0, h));
        var r = new ArtRandom(party ? 1 : 2, 505);
        for (int i = 0; i < 28; i++)
        {
            // Lines may start left of the canvas so that the left edge isn't bare. The draws are
            // taken in a fixed sequence, y, x, length, width, opacity, and reordering them changes
            // the whole pattern.
            float y = r.Range(0f, h), x = r.Range(-w * 0.2f, w), len = r.Range(w * 0.1f, w * 0.4f);
            c.Fill(Shape.Segment(x, y, x + len, y - len * slant / w, r.Range(1.5f, 4f)).Intersect(band), Color.white, r.Range(0.15f, 0.45f));
        }
        c.Stroke(band, 8, party ? Palette.GoldLight : Color.Hex("#ff6a3a"));
    }

    /// <summary>A speech balloon whose tail rises from its top edge to a point <paramref name="tailX"/> of the way across.</summary>
    public static void Balloon(Canvas2D c, int w, int h, float tailX)
    {
        float o = 6, tail = GameArt.BalloonTail(h), tip = w * tailX, half = MathF.Min(60, w * 0.08f);
        // The body starts below the tail's height, and the tail's base reaches two margins, 12
        // pixels, into it. That overlap makes the union a single outline without a seam.
        var body = Shape.RoundRect(o, o + tail, w - 2 * o, h - 2 * o - tail, MathF.Min(40, h * 0.2f))
            .Union(Shape.Polygon(tip - half, tail + o * 3, tip + half, tail + o * 3, tip, o));
        c.Fill(body.Grow(o * 0.8f), Palette.Ink);
        c.Fill(body, Paint.Vertical(Color.white, Color.Hex("#eef0f8"), 0, h));
    }

    /// <summary>One half of the double door shown between rooms.</summary>
    public static void Door(Canvas2D c, bool left, int w, int h)
    {
        c.Fill(Shape.Rect(0, 0, w, h), Paint.Vertical(Color.Hex("#7a4a2a"), Color.Hex("#4a2a16"), 0, h));
        // Starting at 1 draws the four seams between five planks and leaves the outer edges alone;
        // the 2 pixel shift centres each seam.
        for (int i = 1; i < 5; i++) c.Fill(Shape.Rect(i * w / 5f - 2, 0, 4, h), Color.Hex("#2e1a0c"), 0.6f);
        for (int b = 0; b < 3; b++)
        {
            float y = h * (0.15f + b * 0.35f);
            c.Fill(Shape.Rect(0, y, w, h * 0.05f), Color.Hex("#3a3a46"));
            for (int i = 0; i < 6; i++) c.Fill(Shape.Circle((i + 0.5f) * w / 6f, y + h * 0.025f, h * 0.012f), Color.Hex("#9a9aa8"));
        }
        // The handle belongs beside the edge where the two halves meet: the right side of the left
        // half and the left side of the right one. At w 500 that is 440 and 60. The ink line below
        // follows the same edge.
        float ex = left ? w - w * 0.12f : w * 0.12f;
        c.Fill(Shape.Ring(ex, h * 0.5f, w * 0.06f, w * 0.012f), Palette.Gold);
        c.Fill(Shape.Rect(left ? w - 6 : 0, 0, 6, h), Palette.Ink);
    }

    /// <summary>The frame of a party window by rarity: a band in the rarity colour around a clear middle.</summary>
    public static void RarityFrame(Canvas2D c, int rarity, int size)
    {
        var rc = Palette.Rarity(rarity);
        var box = Shape.RoundRect(6, 6, size - 12, size - 12, size * 0.14f);
        // The ink lines that follow, at 2 and -10, lie 6 either side of this band's line at -4,
        // which is half its width of 12. Changing the width or offset here means moving them too.
        c.Stroke(box.Grow(-4), 12, Paint.Vertical(Palette.Lighter(rc, 0.5f), Palette.Darker(rc, 0.3f), 0, size));
        c.Stroke(box.Grow(2), 4, Palette.Ink);
        c.Stroke(box.Grow(-10), 2.5f, Palette.Ink.WithAlpha(0.6f));
        if (rarity >= 4)
            for (int i = 0; i < 4; i++)
            {
                float x = i % 2 == 0 ? 14 : size - 14, y = i < 2 ? 14 : size - 14;
                // Equal radii make Star return a regular four-sided shape with a corner pointing
                // up, so the studs are diamonds.
                c.Fill(Shape.Star(x, y, 11, 11, 4).Grow(2.5f), Palette.Ink);
                c.Fill(Shape.Star(x, y, 11, 11, 4), Palette.Lighter(rc, 0.6f));
            }
    }

    /// <summary>The town's sound switch face: a speaker with waves (on) or a cross (off).</summary>
    public static void SoundButton(Canvas2D c, bool on, int size)
    {
        // Coordinates are laid out on a 128 grid and multiplied by s, so at size 256 every
        // measure, outlines included, doubles.
        float s = size / 128f, o = 4 * s;
        var disc = Shape.Circle(64 * s, 64 * s, 56 * s);
        c.Fill(disc.Grow(o), Palette.Ink);
        c.Fill(disc, Paint.Vertical(on ? Color.Hex("#6ad0ff") : Color.Hex("#a0a0ac"), on ? Color.Hex("#2a6ad8") : Color.Hex("#5a5a66"), 0, size));
        var speaker = Shape.Polygon(34 * s, 52 * s, 50 * s, 52 * s, 70 * s, 34 * s, 70 * s, 94 * s, 50 * s, 76 * s, 34 * s, 76 * s);
        c.Outlined(speaker, Color.white, Palette.Ink, o * 0.8f);
        if (on)
        {
            // Angle 0 points right, so the sweep from -0.9 to 0.9 opens about 103 degrees away
            // from the speaker's mouth at x 70, where both waves are centred.
            c.Fill(Shape.Arc(70 * s, 64 * s, 14 * s, -0.9f, 0.9f, 4 * s), Color.white);
            c.Fill(Shape.Arc(70 * s, 64 * s, 26 * s, -0.9f, 0.9f, 4 * s), Color.white);
        }
        else
        {
            // Two strokes that cross at (90, 64) on the grid, level with the middle of the speaker
            // and in the space the waves would take.
            c.Fill(Shape.Segment(80 * s, 50 * s, 100 * s, 78 * s, 5 * s), Color.Hex("#ff4a3a"));
            c.Fill(Shape.Segment(100 * s, 50 * s, 80 * s, 78 * s, 5 * s), Color.Hex("#ff4a3a"));
        }
    }

    /// <summary>
    /// Laid out on a 96 grid. Colour and symbol are both looked up in EffectArt by the same number,
    /// so the badge follows whatever is defined there.
    /// </summary>
    public static void AilmentMark(Canvas2D c, int ailment, int size)
    {
        float s = size / 96f;
        var col = EffectArt.AilmentColor(ailment);
        var disc = Shape.Circle(48 * s, 48 * s, 42 * s);
        c.Fill(disc.Grow(4 * s), Palette.Ink);
        c.Fill(disc, Paint.Vertical(Palette.Lighter(col, 0.35f), Palette.Darker(col, 0.35f), 0, size));
        // The symbol is asked for at size 26 around the disc's centre and is painted twice, first
        // grown in ink and then in white, so it stands out on light and dark ailment colours.
        var sym = EffectArt.AilmentSymbol(ailment, 48 * s, 48 * s, 26 * s);
        c.Fill(sym.Grow(3 * s), Palette.Ink);
        c.Fill(sym, Color.white);
    }

    /// <summary>A bank of soft fog over the pusher: overlapping puffs, thicker in the middle.</summary>
    public static void Fog(Canvas2D c, int w, int h)
    {
        var r = new ArtRandom(w + h, 909);
        for (int i = 0; i < 18; i++)
        {
            // Puffs stay clear of the edges so the bank fades out on every side.
            float rad = r.Range(0.14f, 0.22f) * MathF.Min(w, h);
            // The radius is at most 0.22 of the shorter side, so the two insets use up no more
            // than 0.616 of the width and a range to draw from remains.
            float x = r.Range(rad * 1.4f, w - rad * 1.4f), y = r.Range(h * 0.35f, h * 0.65f);
            c.Soft(Shape.Circle(x, y, rad), Color.Hex("#d8d0f0").WithAlpha(r.Range(0.25f, 0.45f)), rad * 0.6f);
        }
    }

    /// <summary>The critical zone: a glowing pink target ring.</summary>
    public static void CriticalZone(Canvas2D c, int size)
    {
        float m = size / 2f;
        var pink = Color.Hex("#ff4a8a");
        c.Soft(Shape.Circle(m, m, m * 0.7f), pink.WithAlpha(0.35f), m * 0.3f);
        c.Fill(Shape.Ring(m, m, m * 0.78f, m * 0.06f), Palette.Lighter(pink, 0.3f));
        c.Fill(Shape.Ring(m, m, m * 0.5f, m * 0.04f), Palette.Lighter(pink, 0.5f), 0.8f);
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2;
            // Four pointers at quarter turns, each 0.07 m in half width at the outer end and 0.02
            // m at the inner, so they aim at the centre. They run from 0.86 m to 0.6 m and cross
            // the outer ring at 0.78 m.
            c.Fill(Shape.Tapered(m + MathF.Cos(a) * m * 0.86f, m + MathF.Sin(a) * m * 0.86f, m + MathF.Cos(a) * m * 0.6f, m + MathF.Sin(a) * m * 0.6f, m * 0.07f, m * 0.02f), Color.white);
        }
    }

    /// <summary>A soft round glow, white at the middle, for ready marks and highlights.</summary>
    public static void Glow(Canvas2D c, int size, Color color) =>
        c.Soft(Shape.Circle(size / 2f, size / 2f, size * 0.25f), color, size * 0.25f);

    /// <summary>A padlock, white to be tinted: shut over the body when locked, its shackle swung open when not.</summary>
    public static void LockMark(Canvas2D c, bool locked, int size)
    {
        float u = size / 96f;
        float lift = locked ? 0 : 12 * u, swing = locked ? 0 : 14 * u;
        // With y downward, the sweep from half a turn to a full turn is the upper half of the
        // circle. When locked, its ends fall at x 28 and 68 on the 96 grid, exactly where the two
        // legs begin.
        var shackle = Shape.Arc(48 * u + swing, 40 * u - lift, 20 * u, MathF.PI, MathF.Tau, 6 * u)
            .Union(Shape.Segment(28 * u + swing, 40 * u - lift, 28 * u + swing, 50 * u - lift * 0.3f, 6 * u))
            .Union(Shape.Segment(68 * u, 40 * u - (locked ? 0 : lift), 68 * u, 50 * u, 6 * u));
        var body = Shape.RoundRect(18 * u, 46 * u, 60 * u, 42 * u, 10 * u);
        // One ink shape behind both parts keeps a dark line from cutting across the joint. The
        // body is painted after the shackle and hides the ends of the legs, which reach below its
        // top at 46.
        c.Fill(shackle.Grow(4 * u).Union(body.Grow(4 * u)), Palette.Ink);
        c.Fill(shackle, Color.Hex("#e8e8f0"));
        c.Fill(body, Paint.Vertical(Color.white, Color.Hex("#c8c8d4"), 46 * u, 88 * u));
        c.Fill(Shape.Circle(48 * u, 62 * u, 6 * u).Union(Shape.Segment(48 * u, 62 * u, 48 * u, 76 * u, 3 * u)), Palette.Ink);
    }
}
