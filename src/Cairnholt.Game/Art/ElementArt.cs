using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>Element symbols (flame, drop, leaf, star) and the round element marks built from them.</summary>
public static class ElementArt
{
    /// <summary>A flame of height about 2r centred at (cx, cy).</summary>
    public static Shape Flame(float cx, float cy, float r)
    {
        var body = Shape.Circle(cx, cy + 0.35f * r, 0.6f * r)
            .Union(Shape.Polygon(cx - 0.58f * r, cy + 0.2f * r, cx - 0.1f * r, cy - 1.05f * r, cx + 0.2f * r, cy - 0.35f * r,
                cx + 0.45f * r, cy - 0.7f * r, cx + 0.6f * r, cy + 0.2f * r));
        return body;
    }

    public static Shape Drop(float cx, float cy, float r) =>
        Shape.Circle(cx, cy + 0.3f * r, 0.62f * r).Union(Shape.Polygon(cx - 0.55f * r, cy + 0.05f * r, cx, cy - 1.0f * r, cx + 0.55f * r, cy + 0.05f * r));

    public static Shape Leaf(float cx, float cy, float r)
    {
        var leaf = Shape.Circle(cx - 0.45f * r, cy, 0.9f * r).Intersect(Shape.Circle(cx + 0.45f * r, cy, 0.9f * r));
        return leaf.Rotated(0.6f, cx, cy);
    }

    /// <summary>The symbol of an element: 0 flame, 1 drop, 2 leaf, 3 star, else a diamond.</summary>
    public static Shape Symbol(int element, float cx, float cy, float r) => element switch
    {
        0 => Flame(cx, cy, r),
        1 => Drop(cx, cy, r),
        2 => Leaf(cx, cy, r),
        3 => Shape.Star(cx, cy + 0.05f * r, r, 0.45f * r, 5),
        _ => Shape.Star(cx, cy, 0.8f * r, 0.8f * r, 4),
    };

    /// <summary>The round mark of an element (0-2, 3 all, 4 or other none) centred at (cx, cy).</summary>
    public static void DrawMark(Canvas2D c, int element, float cx, float cy, float r)
    {
        var col = Palette.Element(element);
        var disc = Shape.Circle(cx, cy, r);
        c.Fill(disc.Grow(r * 0.16f), Palette.Ink);
        if (element == 3)
        {
            c.Fill(disc, Paint.Linear(Color.Hex("#ff8a7a"), Color.Hex("#7ab8ff"), cx - r, cy - r, cx + r, cy + r));
            c.Fill(disc.Grow(-r * 0.12f), Paint.Radial(Color.white, Color.Hex("#ffe27a"), cx, cy - r * 0.3f, r));
        }
        else
            c.Fill(disc, Paint.Vertical(Palette.Lighter(col, 0.35f), Palette.Darker(col, 0.3f), cy - r, cy + r));
        c.Fill(Shape.Ellipse(cx, cy - r * 0.45f, r * 0.65f, r * 0.35f), Color.white, 0.25f);
        var sym = Symbol(element, cx, cy + r * 0.05f, r * 0.62f);
        c.Fill(sym.Grow(r * 0.08f), Palette.Darker(col, 0.55f));
        c.Fill(sym, element == 3 ? Palette.GoldDark : Color.white);
        if (element == 0) c.Fill(Flame(cx, cy + r * 0.25f, r * 0.3f), Color.Hex("#ffd23a"));
    }
}
