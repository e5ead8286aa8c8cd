/*
 * Gives the colour of a paint at any point. The factories store the gradient's geometry with its
 * division already done, so At only has to undo a placement, work out a position t from 0 to 1 and
 * blend the two colours. Values are immutable, and Placed returns a changed copy.
 */
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>How a shape is coloured: one colour, a linear gradient or a radial gradient (straight alpha).</summary>
public readonly struct Paint
{
    enum Kind { Solid, Linear, Radial }

    readonly Kind kind;
    readonly Color a, b;
    /// <summary>
    /// For a linear paint inv is one over the squared length of (dx, dy); for a radial one it is
    /// one over the radius.
    /// </summary>
    readonly float x0, y0, dx, dy, inv;
    readonly bool placed;
    readonly float cos, sin, ox, oy;

    Paint(Kind kind, Color a, Color b, float x0, float y0, float dx, float dy, float inv)
    {
        this.kind = kind; this.a = a; this.b = b;
        this.x0 = x0; this.y0 = y0; this.dx = dx; this.dy = dy; this.inv = inv;
        placed = false; cos = 1; sin = 0; ox = 0; oy = 0;
    }

    /// <summary>
    /// Overwrites the placement fields, so placing a paint again replaces the earlier placement and
    /// does not add to it.
    /// </summary>
    Paint(Paint p, float angle, float ox, float oy)
    {
        this = p;
        placed = true; cos = MathF.Cos(angle); sin = MathF.Sin(angle); this.ox = ox; this.oy = oy;
    }

    /// <summary>The same paint for a shape that was turned by <paramref name="angle"/> about the origin and then moved by (ox, oy).</summary>
    public Paint Placed(float angle, float ox, float oy) => kind == Kind.Solid ? this : new Paint(this, angle, ox, oy);

    public static Paint Solid(Color c) => new(Kind.Solid, c, c, 0, 0, 0, 0, 0);

    /// <summary>From <paramref name="top"/> at y0 to <paramref name="bottom"/> at y1.</summary>
    public static Paint Vertical(Color top, Color bottom, float y0, float y1) => Linear(top, bottom, 0, y0, 0, y1);

    public static Paint Linear(Color c0, Color c1, float x0, float y0, float x1, float y1)
    {
        float dx = x1 - x0, dy = y1 - y0, ll = dx * dx + dy * dy;
        // Coinciding end points give inv 0, so t stays 0 and c0 shows everywhere.
        return new(Kind.Linear, c0, c1, x0, y0, dx, dy, ll < 1e-9f ? 0 : 1f / ll);
    }

    public static Paint Radial(Color inner, Color outer, float cx, float cy, float r) =>
        new(Kind.Radial, inner, outer, cx, cy, 0, 0, 1f / MathF.Max(r, 1e-3f));

    public static implicit operator Paint(Color c) => Solid(c);

    public Color At(float x, float y)
    {
        if (placed)
        {
            // Reverses the placement, first the move and then the turn: after a quarter turn, (0,
            // 10) reads the colour of (10, 0).
            float qx = x - ox, qy = y - oy;
            x = qx * cos + qy * sin;
            y = -qx * sin + qy * cos;
        }
        float t;
        switch (kind)
        {
            case Kind.Solid: return a;
            case Kind.Linear: t = ((x - x0) * dx + (y - y0) * dy) * inv; break;
            default:
                float ex = x - x0, ey = y - y0;
                t = MathF.Sqrt(ex * ex + ey * ey) * inv;
                break;
        }
        // Points beyond either end keep that end's colour.
        t = t < 0f ? 0f : t > 1f ? 1f : t;
        return new Color(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
    }

    public bool IsSolid => kind == Kind.Solid;
}
