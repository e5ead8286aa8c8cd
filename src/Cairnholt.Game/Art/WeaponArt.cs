/*
 * Draws a sword, dagger, axe or bow as a stack of shapes, each with its own paint. The shorter
 * Draw passes variant 0 and the default steel to the longer one, which does the work. That method
 * first builds the weapon upright around the origin, then turns and moves the parts to the grip
 * point, lays one ink silhouette beneath them and fills them in list order. Later parts therefore
 * cover earlier ones.
 */
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>Weapon shapes shared by unit portraits and item icons: 0 sword, 1 dagger, 2 axe, 3 bow.</summary>
public static class WeaponArt
{
    static readonly Color Steel = Color.Hex("#dfe6f0");
    static readonly Color SteelDark = Color.Hex("#8d97aa");
    static readonly Color Wood = Color.Hex("#8a5a32");
    static readonly Color WoodDark = Color.Hex("#5c3a1e");

    /// <summary>
    /// Draws a weapon lying from its grip at (gx, gy) toward angle <paramref name="angle"/> (radians, 0 = up,
    /// clockwise), <paramref name="length"/> units long; <paramref name="accent"/> colours the guard and gem.
    /// </summary>
    public static void Draw(Canvas2D c, int weaponType, float gx, float gy, float length, float angle, Color accent, float outline) =>
        Draw(c, weaponType, gx, gy, length, angle, accent, outline, 0, Steel);

    /// <summary>The same with a <paramref name="variant"/> (0-10, changes the blade or head) and a blade metal colour.</summary>
    public static void Draw(Canvas2D c, int weaponType, float gx, float gy, float length, float angle, Color accent, float outline, int variant, Color metal)
    {
        float L = length;
        // These locals hide the fields of the same name, so the blades and heads below take the
        // metal passed in.
        var Steel = metal;
        var SteelDark = Palette.Darker(metal, 0.4f);
        // Cycles through 1, 1.22 and 1.44 as variant grows, while grand switches on from 6.
        // Variant 7 is thus both grand and 1.22 wide. The width affects the sword alone.
        float bw = 1f + (variant % 3) * 0.22f; // blade width
        bool grand = variant >= 6;
        var parts = new List<(Shape shape, Paint paint)>();
        // Build pointing straight up from (0,0), then turn into place.
        switch (weaponType)
        {
            // Up is negative y, and L is a scale more than an exact length: at L = 100 the blade's
            // tip is 77 above the grip point and the pommel ends 28.5 below it.
            case 0: // sword: long blade, wide guard, round pommel
                parts.Add((Shape.Segment(0, 0.02f * L, 0, 0.2f * L, 0.035f * L), Wood));
                parts.Add((Shape.Circle(0, 0.23f * L, 0.055f * L), accent));
                parts.Add((Shape.RoundRect(-0.16f * L, -0.03f * L, 0.32f * L, 0.06f * L, 0.03f * L), accent));
                float sw = 0.055f * L * bw;
                // A grand sword widens by 1.3 at the shoulders before the tip, so the blade flares
                // instead of running straight.
                parts.Add((Shape.Polygon(-sw, -0.03f * L, sw, -0.03f * L, sw * (grand ? 1.3f : 1f), -0.66f * L, 0, -0.77f * L, -sw * (grand ? 1.3f : 1f), -0.66f * L),
                    Paint.Linear(Steel, SteelDark, -sw, 0, sw, 0)));
                parts.Add((Shape.Segment(0, -0.06f * L, 0, -0.62f * L, 0.012f * L), SteelDark));
                if (grand) parts.Add((Shape.Star(0, -0.02f * L, 0.05f * L, 0.05f * L, 4), Palette.Lighter(accent, 0.4f)));
                break;
            case 1: // dagger: short curved blade, small guard
                parts.Add((Shape.Segment(0, 0.02f * L, 0, 0.16f * L, 0.035f * L), WoodDark));
                parts.Add((Shape.Circle(0, 0.19f * L, 0.045f * L), accent));
                parts.Add((Shape.RoundRect(-0.1f * L, -0.03f * L, 0.2f * L, 0.05f * L, 0.025f * L), accent));
                // Uneven points on the two sides give the blade its curve. Neither width nor grand
                // is used here, so variant leaves the dagger's shape as it is.
                parts.Add((Shape.Polygon(-0.06f * L, -0.03f * L, 0.05f * L, -0.03f * L, 0.07f * L, -0.25f * L, 0.02f * L, -0.46f * L, -0.03f * L, -0.28f * L),
                    Paint.Linear(Steel, SteelDark, -0.05f * L, 0, 0.06f * L, 0)));
                break;
            case 2: // axe: long haft, crescent head
                parts.Add((Shape.Segment(0, 0.25f * L, 0, -0.72f * L, 0.035f * L), Paint.Linear(Wood, WoodDark, -0.03f * L, 0, 0.03f * L, 0)));
                // Cutting a second circle out of the first leaves a crescent whose horns point
                // right. The rectangle trims off what lies left of the haft's centre line.
                var head = Shape.Circle(0.1f * L, -0.55f * L, 0.24f * L).Subtract(Shape.Circle(0.34f * L, -0.55f * L, 0.2f * L))
                    .Intersect(Shape.Rect(0, -0.85f * L, 0.4f * L, 0.6f * L));
                parts.Add((head, Paint.Linear(Steel, SteelDark, 0, -0.7f * L, 0.2f * L, -0.4f * L)));
                if (grand)
                    parts.Add((Shape.Circle(-0.08f * L, -0.55f * L, 0.16f * L).Subtract(Shape.Circle(-0.24f * L, -0.55f * L, 0.14f * L))
                        .Intersect(Shape.Rect(-0.3f * L, -0.8f * L, 0.3f * L, 0.5f * L)), Paint.Linear(Steel, SteelDark, 0, -0.7f * L, -0.2f * L, -0.4f * L)));
                parts.Add((Shape.Polygon(0, -0.62f * L, -0.12f * L, -0.55f * L, 0, -0.48f * L), SteelDark));
                parts.Add((Shape.Circle(0.03f * L, -0.55f * L, 0.04f * L), accent));
                break;
            default: // bow: arc with a string and a grip
                var arc = Shape.Arc(0.28f * L, -0.25f * L, 0.5f * L, MathF.PI * 0.72f, MathF.PI * 1.28f, 0.035f * L);
                parts.Add((arc, Paint.Linear(Wood, WoodDark, -0.2f * L, 0, 0.05f * L, 0)));
                // The arc's end angles lie equally far from pi and so share one cosine, which is
                // why a single sx serves both ends of the string. At L = 100 the string stands at
                // about x = -3.9 and runs from y = -63.5 to 13.5.
                float sx = 0.28f * L + MathF.Cos(MathF.PI * 0.72f) * 0.5f * L, sy0 = -0.25f * L + MathF.Sin(MathF.PI * 1.28f) * 0.5f * L;
                float sy1 = -0.25f * L + MathF.Sin(MathF.PI * 0.72f) * 0.5f * L;
                parts.Add((Shape.Segment(sx, sy0, sx, sy1, 0.008f * L), Color.Hex("#f4efe2")));
                parts.Add((Shape.RoundRect(-0.265f * L, -0.33f * L, 0.07f * L, 0.16f * L, 0.03f * L), accent));
                if (grand)
                {
                    float tx = sx, ty0 = sy0, ty1 = sy1;
                    parts.Add((Shape.Circle(tx, ty0, 0.035f * L).Union(Shape.Circle(tx, ty1, 0.035f * L)), accent));
                }
                parts.Add((Shape.Segment(-0.05f * L, -0.25f * L, sx + 0.02f * L, -0.25f * L, 0.012f * L), Color.Hex("#c9a36a")));
                parts.Add((Shape.Polygon(-0.09f * L, -0.25f * L, -0.02f * L, -0.29f * L, -0.02f * L, -0.21f * L), SteelDark));
                break;
        }
        var placed = new List<(Shape, Paint)>();
        // The turn is about the origin, where the grip was built, so it must come before the move;
        // the other way round would swing the weapon away from (gx, gy).
        foreach (var (s, p) in parts) placed.Add((s.Rotated(angle, 0, 0).Offset(gx, gy), p));
        if (outline > 0)
        {
            // The parts are joined before growing, so the ink follows the outer silhouette and
            // draws no lines between parts. Starting from the first entry relies on each weapon
            // case adding at least one part.
            Shape all = placed[0].Item1;
            for (int i = 1; i < placed.Count; i++) all = all.Union(placed[i].Item1);
            c.Fill(all.Grow(outline), Palette.Ink);
        }
        // The paint gets the same turn and move as its shape, otherwise the gradients would stay
        // where the upright weapon was built.
        foreach (var (s, p) in placed) c.Fill(s, p.Placed(angle, gx, gy));
    }
}
