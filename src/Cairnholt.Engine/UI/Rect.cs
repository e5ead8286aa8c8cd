using System.Numerics;

namespace Cairnholt.Engine;

/// <summary>An axis-aligned rectangle on the design surface: origin top left, y down.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    /// <summary>The whole design surface of the running host.</summary>
    public static Rect Surface => new(0, 0, Camera.DesignWidth, Camera.DesignHeight);

    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 min => new(x, y);
    public Vector2 max => new(x + width, y + height);
    public Vector2 size => new(width, height);
    public Vector2 center => new(x + width / 2f, y + height / 2f);

    public static Rect MinMax(Vector2 a, Vector2 b)
    {
        var lo = Vector2.Min(a, b);
        var hi = Vector2.Max(a, b);
        return new Rect(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
    }

    /// <summary>Edges on the min side count as inside, edges on the max side do not.</summary>
    public bool Contains(Vector2 p) => p.X >= x && p.X < x + width && p.Y >= y && p.Y < y + height;

    public bool Overlaps(Rect o) => o.xMin < xMax && o.xMax > xMin && o.yMin < yMax && o.yMax > yMin;

    /// <summary>The common part; an empty rectangle (zero size) when they do not meet.</summary>
    public Rect Intersect(Rect o)
    {
        float x0 = Math.Max(xMin, o.xMin), y0 = Math.Max(yMin, o.yMin);
        float x1 = Math.Min(xMax, o.xMax), y1 = Math.Min(yMax, o.yMax);
        return new Rect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
