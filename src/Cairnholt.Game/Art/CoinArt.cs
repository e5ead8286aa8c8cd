/*
 * Paints table objects on a 128-unit canvas, y growing downward, in two views that share the same
 * colours: DrawTop fills the top face of a solid, and DrawIcon draws a free-standing picture with
 * a ground shadow. Both pass coins to Coin and jewels and gems to Facets, and potions end in
 * Stamp, while chests and the bomb are painted inline. Nothing is kept between calls; the kind
 * number selects colours, shapes and sizes. Layers go down back to front, so the order of the
 * drawing calls is part of each picture.
 */
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// The sixteen kinds of objects on the pusher table (0 coin, 1 chest, 2 gold chest, 3-6 element coins,
/// 7 jewel, 8 large jewel, 9 gem, 10 potion, 11 large potion, 12 paralysis, 13 seal and 14 poison potions,
/// 15 bomb): their body colours, the stamp laid on their top face and a flat icon for pop-ups. 128 units.
/// </summary>
public static class CoinArt
{
    /// <summary>
    /// Kinds run from 0 to 15. The switches end in catch-all arms: BodyColor gives an unlisted
    /// number the bomb's colour, while DrawTop and DrawIcon treat it as a potion and Stamp gives it
    /// the skull, so a new kind needs its own arm in each.
    /// </summary>
    public const int Kinds = 16;
    static readonly Color Wood = Color.Hex("#a8683a");
    static readonly Color WoodDark = Color.Hex("#6a3e1e");

    /// <summary>The colour of the solid that carries the kind on the table.</summary>
    public static Color BodyColor(int kind) => kind switch
    {
        0 => Palette.Gold,
        1 => Wood,
        2 => Color.Hex("#c8862a"),
        3 => Palette.Fire, 4 => Palette.Water, 5 => Palette.Forest, 6 => Color.Hex("#f2f2f8"),
        7 => Color.Hex("#ff5a8a"), 8 => Color.Hex("#ff3a6a"), 9 => Palette.Gem,
        10 => Color.Hex("#ff6a7a"), 11 => Color.Hex("#ff3a5a"),
        12 => Color.Hex("#f2d23a"), 13 => Color.Hex("#8a6ab8"), 14 => Color.Hex("#7ad83a"),
        _ => Color.Hex("#2e2e3a"),
    };

    /// <summary>The lighter rim or edge colour of the kind's solid.</summary>
    public static Color RimColor(int kind) => kind switch
    {
        0 => Palette.GoldLight,
        1 => Palette.Gold, 2 => Palette.GoldLight,
        6 => Palette.GoldLight,
        15 => Color.Hex("#6a6a7a"),
        _ => Palette.Lighter(BodyColor(kind), 0.45f),
    };

    static bool IsCoin(int kind) => kind is 0 or (>= 3 and <= 6);

    /// <summary>The picture on the top face of the kind's solid.</summary>
    public static void DrawTop(Canvas2D c, int kind)
    {
        if (IsCoin(kind)) { Coin(c, kind, 64, 64, 62, true); return; }
        switch (kind)
        {
            case 1: case 2: // chest lid seen from above
                var lid = Shape.RoundRect(2, 2, 124, 124, 10);
                c.Fill(lid, Paint.Vertical(Palette.Lighter(BodyColor(kind), 0.15f), Palette.Darker(BodyColor(kind), 0.2f), 0, 128));
                for (int i = 1; i < 4; i++) c.Fill(Shape.Rect(2, i * 31, 124, 3), WoodDark, 0.6f);
                var trim = kind == 2 ? Palette.GoldLight : Palette.Gold;
                c.Stroke(lid.Grow(-6), 10, trim);
                c.Fill(Shape.Rect(54, 2, 20, 124), trim);
                c.Outlined(Shape.RoundRect(50, 50, 28, 28, 6), Palette.GoldDark, Palette.Ink, 3);
                c.Fill(Shape.Circle(64, 62, 4).Union(Shape.Rect(62, 62, 4, 10)), Palette.Ink);
                break;
            case 7: case 8: case 9:
                // Only the large jewel gets 62. The gem uses 56, but its point rises 1.1 times
                // that, to y = 64 - 61.6 = 2.4, just inside the canvas.
                Facets(c, kind, 64, 64, kind == 8 ? 62 : 56);
                break;
            case 15:
                c.Fill(Shape.Circle(64, 64, 62), Paint.Radial(Color.Hex("#6a6a7a"), Color.Hex("#1e1e28"), 44, 40, 80));
                c.Outlined(Shape.RoundRect(48, 48, 32, 32, 6), Color.Hex("#8d8d9a"), Palette.Ink, 3);
                c.Fill(Shape.Circle(64, 64, 8), Palette.Ink);
                break;
            default: // potion seen from above: glass rim, cork, stamp
                c.Fill(Shape.Circle(64, 64, 62), Paint.Radial(Palette.Lighter(BodyColor(kind), 0.4f), BodyColor(kind), 50, 46, 70));
                c.Stroke(Shape.Circle(64, 64, 56), 6, Color.white.WithAlpha(0.6f));
                c.Outlined(Shape.Circle(64, 64, 30), Paint.Radial(Color.Hex("#e8c08a"), Color.Hex("#a8783a"), 58, 56, 34), Palette.Ink, 3);
                Stamp(c, kind, 64, 64, 20, Palette.Darker(BodyColor(kind), 0.5f));
                break;
        }
    }

    /// <summary>A flat icon of the kind for pop-ups and lists.</summary>
    public static void DrawIcon(Canvas2D c, int kind)
    {
        c.Soft(Shape.Ellipse(64, 116, 44, 8), Palette.Ink.WithAlpha(0.4f), 8);
        if (IsCoin(kind))
        {
            // A second disc 6 units lower shows as a crescent under the face and gives the coin
            // its thickness. The upper ink disc has to come after the side colour, so that a dark
            // line parts face and edge. The 54 must match the radius handed to Coin.
            c.Fill(Shape.Circle(64, 64, 54).Offset(0, 6).Grow(4), Palette.Ink);
            c.Fill(Shape.Circle(64, 64, 54).Offset(0, 6), Palette.Darker(BodyColor(kind), 0.35f));
            c.Fill(Shape.Circle(64, 64, 54).Grow(4), Palette.Ink);
            Coin(c, kind, 64, 64, 54, false);
            return;
        }
        switch (kind)
        {
            case 1: case 2:
                var trim = kind == 2 ? Palette.GoldLight : Palette.Gold;
                var bodyPaint = Paint.Vertical(Palette.Lighter(BodyColor(kind), 0.1f), Palette.Darker(BodyColor(kind), 0.25f), 50, 112);
                c.Outlined(Shape.RoundRect(14, 54, 100, 58, 8), bodyPaint, Palette.Ink, 4);
                c.Outlined(Shape.RoundRect(14, 26, 100, 34, 16), bodyPaint, Palette.Ink, 4);
                // The body starts at y 54 and the lid ends at 26 + 34 = 60. This band fills
                // exactly that 6-unit overlap and hides the seam, so the three shapes must move
                // together.
                c.Fill(Shape.Rect(14, 54, 100, 6), trim);
                c.Fill(Shape.Rect(24, 26, 10, 86).Union(Shape.Rect(94, 26, 10, 86)), trim);
                c.Outlined(Shape.RoundRect(52, 48, 24, 28, 6), trim, Palette.Ink, 3);
                c.Fill(Shape.Circle(64, 60, 4).Union(Shape.Rect(62, 60, 4, 10)), Palette.Ink);
                if (kind == 2) Sparkle(c, 104, 24, 12);
                break;
            case 7: case 8: case 9:
                Facets(c, kind, 64, 62, kind == 8 ? 54 : kind == 9 ? 44 : 44);
                Sparkle(c, 96, 30, 10);
                break;
            case 15:
                c.Outlined(Shape.Circle(60, 72, 42), Paint.Radial(Color.Hex("#7a7a8a"), Color.Hex("#1e1e28"), 44, 56, 60), Palette.Ink, 4);
                c.Outlined(Shape.RoundRect(70, 22, 22, 22, 5).Rotated(0.6f, 81, 33), Color.Hex("#8d8d9a"), Palette.Ink, 3.5f);
                c.Fill(Shape.Arc(100, 20, 14, MathF.PI * 0.6f, MathF.PI * 1.2f, 2.5f).Offset(-8, 6), Color.Hex("#c8a06a"));
                c.Soft(Shape.Circle(92, 14, 9), Color.Hex("#ffb23a"), 8, 1, true);
                c.Fill(Shape.Star(92, 14, 9, 3.5f, 6), Color.Hex("#fff2a8"));
                c.Fill(Shape.Ellipse(46, 58, 10, 6).Rotated(-0.6f, 46, 58), Color.white, 0.45f);
                break;
            default:
                // Kinds 10 to 14 land here. At 1.15 the glass reaches down to 68 + 48 * 1.15 =
                // 123.2, and its ink rim of 4 brings it to 127.2, so a larger scale would soon run
                // off the 128-unit canvas.
                Bottle(c, kind, 64, 68, kind == 11 ? 1.15f : 1f);
                break;
        }
    }

    static void Coin(Canvas2D c, int kind, float cx, float cy, float r, bool top)
    {
        var body = BodyColor(kind);
        var rim = RimColor(kind);
        if (kind == 6)
        {
            // The all-element coin: a rim in the three element colours.
            c.Fill(Shape.Circle(cx, cy, r), Palette.Fire);
            // The whole disc is Fire first, then two wedges cover parts of it. This one runs
            // clockwise from the upper-right diagonal to straight down, 135 degrees; the next goes
            // on almost to the left, about 84 degrees, and Fire keeps the rest. The corners lie 2r
            // out, so the wedge's outer edges stay beyond the circle and Intersect alone shapes
            // the rim.
            c.Fill(Shape.Circle(cx, cy, r).Intersect(Shape.Polygon(cx, cy, cx + 2 * r, cy - 2 * r, cx + 2 * r, cy + 2 * r, cx, cy + 2 * r)), Palette.Water);
            c.Fill(Shape.Circle(cx, cy, r).Intersect(Shape.Polygon(cx, cy, cx, cy + 2 * r, cx - 2 * r, cy + 2 * r, cx - 2 * r, cy + r * 0.2f)), Palette.Forest);
        }
        else
            c.Fill(Shape.Circle(cx, cy, r), Paint.Vertical(Palette.Lighter(rim, 0.3f), Palette.Darker(body, 0.15f), cy - r, cy + r));
        var face = Shape.Circle(cx, cy, r * 0.8f);
        c.Fill(face.Grow(2), Palette.Darker(body, 0.35f));
        c.Fill(face, Paint.Vertical(Palette.Darker(body, 0.12f), Palette.Lighter(body, 0.12f), cy - r, cy + r));
        for (int i = 0; i < 24; i++)
        {
            float a = i * MathF.Tau / 24;
            // The 24 beads stand 15 degrees apart at 0.9r, the middle of the rim between the face
            // at 0.8r and the edge. With r = 62 that is 55.8 from the centre, each bead about 2.2
            // in radius.
            c.Fill(Shape.Circle(cx + MathF.Cos(a) * r * 0.9f, cy + MathF.Sin(a) * r * 0.9f, r * 0.035f), Palette.Darker(body, 0.2f), 0.6f);
        }
        float sr = r * 0.5f;
        // Subtracting 3 turns coins 3 to 6 into elements 0 to 3: flame, drop, leaf and star. Kind
        // 0 would become -3, which is no element, so the plain coin draws its own star.
        var sym = kind == 0 ? Shape.Star(cx, cy + sr * 0.06f, sr, sr * 0.45f, 5) : ElementArt.Symbol(kind - 3, cx, cy + sr * 0.1f, sr);
        c.Fill(sym.Grow(r * 0.05f).Offset(0, r * 0.05f), Palette.Darker(body, 0.6f), 0.9f);
        var symPaint = kind == 0 ? Paint.Vertical(Color.Hex("#fff8d0"), Palette.GoldLight, cy - sr, cy + sr)
            : kind == 6 ? Paint.Vertical(Palette.GoldLight, Palette.Gold, cy - sr, cy + sr)
            : Paint.Vertical(Color.white, Palette.Lighter(body, 0.6f), cy - sr, cy + sr);
        c.Fill(sym, symPaint);
        c.Fill(Shape.Arc(cx, cy, r * 0.9f, MathF.PI * 1.1f, MathF.PI * 1.45f, r * 0.05f), Color.white, 0.55f);
        if (!top) c.Stroke(Shape.Circle(cx, cy, r), 3, Palette.Ink);
    }

    static void Facets(Canvas2D c, int kind, float cx, float cy, float r)
    {
        var col = BodyColor(kind);
        var second = kind == 9 ? Palette.GemViolet : Palette.HueShift(col, -0.05f);
        if (kind == 9)
        {
            var crystal = Shape.Polygon(cx, cy - r * 1.1f, cx + r * 0.6f, cy - r * 0.3f, cx + r * 0.45f, cy + r, cx - r * 0.45f, cy + r, cx - r * 0.6f, cy - r * 0.3f);
            c.Outlined(crystal, Paint.Linear(Palette.Lighter(col, 0.4f), second, cx - r, cy - r, cx + r, cy + r), Palette.Ink, 4);
            c.Fill(Shape.Polygon(cx, cy - r * 1.1f, cx + r * 0.6f, cy - r * 0.3f, cx, cy), Color.white, 0.35f);
            c.Fill(Shape.Polygon(cx - r * 0.45f, cy + r, cx, cy, cx + r * 0.45f, cy + r), second, 0.6f);
            return;
        }
        // Equal outer and inner radii take the notches out of the star and leave a plain polygon.
        // The same shape at half size below is the flat top of the cut stone.
        var gem = Shape.Star(cx, cy, r, r, 8, MathF.PI / 8);
        c.Outlined(gem, Paint.Linear(Palette.Lighter(col, 0.45f), Palette.Darker(second, 0.25f), cx - r, cy - r, cx + r, cy + r), Palette.Ink, 4);
        var table = Shape.Star(cx, cy, r * 0.5f, r * 0.5f, 8, MathF.PI / 8);
        c.Fill(table, Palette.Lighter(col, 0.25f));
        for (int i = 0; i < 8; i++)
        {
            // The lines start at -90 + 22.5 = -67.5 degrees and step by 45. The extra eighth of π
            // repeats the turn given to both stars, so if one is changed the other must follow.
            float a = i * MathF.Tau / 8 - MathF.PI / 2 + MathF.PI / 8;
            c.Fill(Shape.Segment(cx + MathF.Cos(a) * r * 0.5f, cy + MathF.Sin(a) * r * 0.5f, cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r, 1.2f), Color.white, 0.5f);
        }
        c.Fill(Shape.Polygon(cx - r * 0.35f, cy - r * 0.35f, cx, cy - r * 0.5f, cx - r * 0.1f, cy - r * 0.1f), Color.white, 0.7f);
    }

    static void Bottle(Canvas2D c, int kind, float cx, float cy, float s)
    {
        var liquid = BodyColor(kind);
        // Belly and neck are united, so the grown ink copy outlines them without a line where they
        // meet. Offsets scale with s, but the ink widths stay fixed, which keeps the line weight
        // equal for both bottle sizes.
        var glass = Shape.Circle(cx, cy + 10 * s, 38 * s).Union(Shape.RoundRect(cx - 14 * s, cy - 44 * s, 28 * s, 40 * s, 6 * s));
        c.Fill(glass.Grow(4), Palette.Ink);
        c.Fill(glass, Color.Hex("#e8f4ff").WithAlpha(0.85f));
        // The liquid is a circle 6s smaller than the belly, cut off above cy - 4s to give it a
        // level surface. The rectangle ends at cy + 56s, below the circle's lowest point at cy +
        // 42s, so only the top is cut.
        var fill = Shape.Circle(cx, cy + 10 * s, 32 * s).Intersect(Shape.Rect(cx - 40 * s, cy - 4 * s, 80 * s, 60 * s));
        c.Fill(fill, Paint.Vertical(Palette.Lighter(liquid, 0.25f), Palette.Darker(liquid, 0.3f), cy - 4 * s, cy + 44 * s));
        c.Fill(Shape.Ellipse(cx - 14 * s, cy + 2 * s, 8 * s, 14 * s).Rotated(0.4f, cx - 14 * s, cy), Color.white, 0.5f);
        c.Outlined(Shape.RoundRect(cx - 12 * s, cy - 56 * s, 24 * s, 16 * s, 4 * s), Paint.Vertical(Color.Hex("#e8c08a"), Color.Hex("#a8783a"), cy - 56 * s, cy - 40 * s), Palette.Ink, 3);
        Stamp(c, kind, cx, cy + 16 * s, 14 * s, Color.white);
    }

    /// <summary>The small symbol that tells the potions apart: heal cross, bolt, lock, skull.</summary>
    static void Stamp(Canvas2D c, int kind, float cx, float cy, float r, Color color)
    {
        // The heal cross is two rounded bars, 2r long and 0.6r wide, and serves both heal potions.
        // Kind 14 takes the skull through the last arm. The order here is paralysis, seal, poison,
        // which differs from the ailment numbers in EffectArt, so the two must not be mixed.
        Shape sym = kind switch
        {
            10 or 11 => Shape.RoundRect(cx - r * 0.3f, cy - r, r * 0.6f, r * 2, r * 0.15f).Union(Shape.RoundRect(cx - r, cy - r * 0.3f, r * 2, r * 0.6f, r * 0.15f)),
            12 => SymbolArt.Bolt(cx, cy, r),
            13 => SymbolArt.Lock(cx, cy, r),
            _ => SymbolArt.Skull(cx, cy, r),
        };
        c.Fill(sym.Grow(r * 0.14f), Palette.Ink, 0.7f);
        c.Fill(sym, color);
    }

    public static void Sparkle(Canvas2D c, float x, float y, float r)
    {
        c.Soft(Shape.Circle(x, y, r * 0.8f), Color.white.WithAlpha(0.7f), r, 1, true);
        c.Fill(Shape.Star(x, y, r, r * 0.25f, 4), Color.white);
    }
}
