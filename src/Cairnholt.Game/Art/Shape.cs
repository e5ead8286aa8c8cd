/*
 * Describes flat shapes as functions that can be sampled at a point, so a painter can ask how far
 * a pixel lies from an edge. The factories capture their numbers in a closure and work out a box
 * around the result. The combining and moving methods wrap the closures of their operands, so
 * sampling a composite runs down through its parts at every point. Nothing is changed after
 * construction. Y grows downward, and angles turn clockwise on screen.
 */
namespace Cairnholt.Game;

/// <summary>
/// A 2D shape as a signed distance (negative inside, in canvas units) with a bounding box.
/// Distances give anti-aliased edges, outlines and soft glows from one description.
/// </summary>
public readonly struct Shape
{
    public readonly Func<float, float, float> Distance;
    /// <summary>
    /// The box has to enclose the whole inside of the shape, because Union uses it to skip work. It
    /// may be larger than the shape, and it turns inside out (X0 above X1) when Intersect is given
    /// boxes that don't meet.
    /// </summary>
    public readonly float X0, Y0, X1, Y1;

    public Shape(Func<float, float, float> distance, float x0, float y0, float x1, float y1)
    {
        Distance = distance;
        X0 = x0; Y0 = y0; X1 = x1; Y1 = y1;
    }

    public static Shape Circle(float cx, float cy, float r) =>
        new((x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r, cx - r, cy - r, cx + r, cy + r);

    /// <summary>
    /// An estimate, not a true distance: the scaled radius k0 is 1 on the edge, and its excess is
    /// divided by the local slope k1 / k0. With rx 4, ry 2 and a point 6 to the right, k0 is 1.5
    /// and k1 is 0.375, giving 1.5 * 0.5 / 0.375 = 2.
    /// </summary>
    public static Shape Ellipse(float cx, float cy, float rx, float ry)
    {
        if (MathF.Abs(rx - ry) < 0.01f) return Circle(cx, cy, rx);
        return new((x, y) =>
        {
            float px = (x - cx) / rx, py = (y - cy) / ry;
            float k0 = MathF.Sqrt(px * px + py * py);
            float qx = (x - cx) / (rx * rx), qy = (y - cy) / (ry * ry);
            float k1 = MathF.Sqrt(qx * qx + qy * qy);
            // At the centre both k0 and k1 are zero and the quotient would be NaN, so the depth to
            // the nearest edge is returned instead.
            return k1 < 1e-6f ? -MathF.Min(rx, ry) : k0 * (k0 - 1f) / k1;
        }, cx - rx, cy - ry, cx + rx, cy + ry);
    }

    /// <summary>
    /// Corners are sharp at distance zero only; the distance outside them is round, so Grow(4)
    /// gives corners of radius 4.
    /// </summary>
    public static Shape Rect(float x, float y, float w, float h) => RoundRect(x, y, w, h, 0);

    public static Shape RoundRect(float x, float y, float w, float h, float r)
    {
        float hx = w / 2, hy = h / 2, cx = x + hx, cy = y + hy;
        // Capped at half the shorter side: a 100 by 20 box asked for radius 48 gets 10 and becomes
        // a pill.
        r = MathF.Min(r, MathF.Min(hx, hy));
        return new((px, py) =>
        {
            // Abs folds the four quadrants into one, measured from the centre of the corner arc.
            // For a 20 by 20 box with r 4, a point 12 right of the centre has qx 6 and qy -6, so
            // the result is 6 + 0 - 4 = 2.
            float qx = MathF.Abs(px - cx) - hx + r, qy = MathF.Abs(py - cy) - hy + r;
            float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
        }, x, y, x + w, y + h);
    }

    /// <summary>A line from a to b with round caps, <paramref name="halfWidth"/> either side.</summary>
    public static Shape Segment(float ax, float ay, float bx, float by, float halfWidth) =>
        Tapered(ax, ay, bx, by, halfWidth, halfWidth);

    /// <summary>A segment whose half width runs from <paramref name="ra"/> at a to <paramref name="rb"/> at b.</summary>
    public static Shape Tapered(float ax, float ay, float bx, float by, float ra, float rb)
    {
        // The floor on ee avoids dividing by zero when a and b coincide; t is then 0 and the shape
        // is a circle of radius ra.
        float ex = bx - ax, ey = by - ay, ee = MathF.Max(ex * ex + ey * ey, 1e-6f);
        float m = MathF.Max(ra, rb);
        return new((x, y) =>
        {
            float wx = x - ax, wy = y - ay;
            // Clamping t to the ends is what makes the caps round. From (0,0) to (10,0) with ra 4
            // and rb 2, the point (5,5) has t 0.5, so its distance is 5 - 3 = 2.
            float t = Math.Clamp((wx * ex + wy * ey) / ee, 0f, 1f);
            float dx = wx - ex * t, dy = wy - ey * t;
            return MathF.Sqrt(dx * dx + dy * dy) - (ra + (rb - ra) * t);
        }, MathF.Min(ax, bx) - m, MathF.Min(ay, by) - m, MathF.Max(ax, bx) + m, MathF.Max(ay, by) + m);
    }

    /// <summary>
    /// Takes x, y pairs and closes the outline from the last point to the first. Winding direction
    /// doesn't matter, and a region the outline covers twice counts as outside.
    /// </summary>
    public static Shape Polygon(params float[] xy)
    {
        int n = xy.Length / 2;
        // The closure reads the points long after this call, so it needs its own copy in case the
        // caller reuses the array.
        var pts = (float[])xy.Clone();
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            x0 = MathF.Min(x0, pts[2 * i]); x1 = MathF.Max(x1, pts[2 * i]);
            y0 = MathF.Min(y0, pts[2 * i + 1]); y1 = MathF.Max(y1, pts[2 * i + 1]);
        }
        return new((x, y) =>
        {
            float d = float.MaxValue, s = 1f;
            for (int i = 0, j = n - 1; i < n; j = i, i++)
            {
                float vix = pts[2 * i], viy = pts[2 * i + 1], vjx = pts[2 * j], vjy = pts[2 * j + 1];
                float ex = vjx - vix, ey = vjy - viy, wx = x - vix, wy = y - viy;
                float t = Math.Clamp((wx * ex + wy * ey) / MathF.Max(ex * ex + ey * ey, 1e-9f), 0f, 1f);
                float bx = wx - ex * t, by = wy - ey * t;
                d = MathF.Min(d, bx * bx + by * by);
                // The sign flips for each edge that crosses the point's horizontal line on one
                // side of it. Testing one end with >= and the other with < counts a vertex shared
                // by two edges once.
                bool c1 = y >= viy, c2 = y < vjy, c3 = ex * wy > ey * wx;
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
            }
            return s * MathF.Sqrt(d);
        }, x0, y0, x1, y1);
    }

    /// <summary>A star (or, with inner = outer, a regular polygon); rotation in radians, 0 = a point straight up.</summary>
    public static Shape Star(float cx, float cy, float outer, float inner, int points, float rotation = 0)
    {
        bool regular = MathF.Abs(outer - inner) < 0.001f;
        // With equal radii, alternating vertices would double the sides, so a regular shape uses
        // one vertex per point: 5 points give 5 vertices, or 10 for a true star.
        int n = regular ? points : points * 2;
        var xy = new float[n * 2];
        for (int i = 0; i < n; i++)
        {
            float r = regular || i % 2 == 0 ? outer : inner;
            float a = rotation + i * MathF.Tau / n - MathF.PI / 2;
            xy[2 * i] = cx + MathF.Cos(a) * r;
            xy[2 * i + 1] = cy + MathF.Sin(a) * r;
        }
        return Polygon(xy);
    }

    /// <summary>Light rays from (cx, cy): <paramref name="rays"/> wedges of half angle <paramref name="halfAngle"/>, out to radius r.</summary>
    public static Shape Sunburst(float cx, float cy, int rays, float halfAngle, float r, float rotation = 0)
    {
        float step = MathF.Tau / rays;
        return new((x, y) =>
        {
            float dx = x - cx, dy = y - cy, len = MathF.Sqrt(dx * dx + dy * dy);
            float a = MathF.Atan2(dy, dx) - rotation;
            // Folds the angle onto the nearest ray, so one wedge test serves them all. With 8 rays
            // the step is 45 degrees, and 100 degrees becomes 10.
            a -= step * MathF.Round(a / step);
            float off = MathF.Abs(a) - halfAngle;
            // Outside the wedge this is the perpendicular distance to its side; past a right angle
            // the tip is nearest, and the sine stays at 1 to give len.
            float side = off <= 0 ? off * len : MathF.Sin(MathF.Min(off, MathF.PI / 2)) * len;
            return MathF.Max(side, len - r);
        }, cx - r, cy - r, cx + r, cy + r);
    }

    public static Shape Ring(float cx, float cy, float r, float halfWidth)
    {
        var c = Circle(cx, cy, r);
        return new((x, y) => MathF.Abs(c.Distance(x, y)) - halfWidth, cx - r - halfWidth, cy - r - halfWidth, cx + r + halfWidth, cy + r + halfWidth);
    }

    /// <summary>An arc of a ring from angle a0 to a1 (radians, 0 = right, clockwise on screen), round ends.</summary>
    public static Shape Arc(float cx, float cy, float r, float a0, float a1, float halfWidth)
    {
        float mid = (a0 + a1) / 2, half = MathF.Abs(a1 - a0) / 2;
        float ax = cx + MathF.Cos(a0) * r, ay = cy + MathF.Sin(a0) * r, bx = cx + MathF.Cos(a1) * r, by = cy + MathF.Sin(a1) * r;
        return new((x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            float ang = MathF.Atan2(dy, dx) - mid;
            // Wraps the difference into half a turn either way, so an arc crossing the angle where
            // Atan2 jumps stays whole.
            ang = MathF.IEEERemainder(ang, MathF.Tau);
            // Within the sweep the band of the ring is nearest; beyond it the nearer end point is,
            // which rounds the ends.
            if (MathF.Abs(ang) <= half) return MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - r) - halfWidth;
            float da = MathF.Sqrt((x - ax) * (x - ax) + (y - ay) * (y - ay)), db = MathF.Sqrt((x - bx) * (x - bx) + (y - by) * (y - by));
            return MathF.Min(da, db) - halfWidth;
        }, cx - r - halfWidth, cy - r - halfWidth, cx + r + halfWidth, cy + r + halfWidth);
    }

    public Shape Union(Shape o)
    {
        // A lambda in a struct can't use this, so the fields are copied to locals first.
        var a = Distance; var b = o.Distance;
        float ax0 = X0, ay0 = Y0, ax1 = X1, ay1 = Y1, bx0 = o.X0, by0 = o.Y0, bx1 = o.X1, by1 = o.Y1;
        // Outside its box a shape is at least as far as the box: skip the far operand when it cannot win.
        return new((x, y) =>
        {
            float ba = BoxDistance(x, y, ax0, ay0, ax1, ay1), bb = BoxDistance(x, y, bx0, by0, bx1, by1);
            if (ba <= bb)
            {
                float da = a(x, y);
                // The skip needs bb above 0: inside b's box, b may be deeper than a and must be
                // sampled. With da 3 and bb 5, b can't come closer than 5 and is left out.
                return bb > 0f && bb >= da ? da : MathF.Min(da, b(x, y));
            }
            float db = b(x, y);
            return ba > 0f && ba >= db ? db : MathF.Min(db, a(x, y));
        }, MathF.Min(X0, o.X0), MathF.Min(Y0, o.Y0), MathF.Max(X1, o.X1), MathF.Max(Y1, o.Y1));
    }

    static float BoxDistance(float x, float y, float x0, float y0, float x1, float y1)
    {
        float dx = MathF.Max(MathF.Max(x0 - x, x - x1), 0f), dy = MathF.Max(MathF.Max(y0 - y, y - y1), 0f);
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    public Shape Subtract(Shape o)
    {
        var a = Distance; var b = o.Distance;
        // Cutting away can't enlarge the shape, so this box is kept as it is, even if the cut
        // empties part of it.
        return new((x, y) => MathF.Max(a(x, y), -b(x, y)), X0, Y0, X1, Y1);
    }

    public Shape Intersect(Shape o)
    {
        var a = Distance; var b = o.Distance;
        return new((x, y) => MathF.Max(a(x, y), b(x, y)), MathF.Max(X0, o.X0), MathF.Max(Y0, o.Y0), MathF.Min(X1, o.X1), MathF.Min(Y1, o.Y1));
    }

    /// <summary>Grown outward by d (negative shrinks).</summary>
    public Shape Grow(float d)
    {
        var a = Distance;
        // Growing rounds outward corners, since points at distance d from a corner form an arc.
        // Shrinking by more than the greatest depth leaves nothing inside.
        return new((x, y) => a(x, y) - d, X0 - d, Y0 - d, X1 + d, Y1 + d);
    }

    public Shape Offset(float dx, float dy)
    {
        var a = Distance;
        return new((x, y) => a(x - dx, y - dy), X0 + dx, Y0 + dy, X1 + dx, Y1 + dy);
    }

    /// <summary>Turned by <paramref name="angle"/> radians (clockwise on screen) about (cx, cy).</summary>
    public Shape Rotated(float angle, float cx, float cy)
    {
        var a = Distance;
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        float nx0 = float.MaxValue, ny0 = float.MaxValue, nx1 = float.MinValue, ny1 = float.MinValue;
        // The new box holds the four turned corners of the old one, so it can be loose: a 10 by 10
        // box turned 45 degrees gets one about 14.1 wide.
        foreach (var (px, py) in new[] { (X0, Y0), (X1, Y0), (X0, Y1), (X1, Y1) })
        {
            float dx = px - cx, dy = py - cy;
            float rx = cx + dx * c - dy * s, ry = cy + dx * s + dy * c;
            nx0 = MathF.Min(nx0, rx); nx1 = MathF.Max(nx1, rx); ny0 = MathF.Min(ny0, ry); ny1 = MathF.Max(ny1, ry);
        }
        return new((x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            // The sample point is turned back by the same angle, which has the effect of turning
            // the shape forward.
            return a(cx + dx * c + dy * s, cy - dx * s + dy * c);
        }, nx0, ny0, nx1, ny1);
    }

    /// <summary>Mirrored left-right about the vertical line x = <paramref name="axis"/>.</summary>
    public Shape MirrorX(float axis)
    {
        var a = Distance;
        // Mirroring swaps the sides, so the new left edge comes from X1: about axis 50, a box from
        // 10 to 30 becomes 70 to 90.
        return new((x, y) => a(2 * axis - x, y), 2 * axis - X1, Y0, 2 * axis - X0, Y1);
    }

    /// <summary>The shape and its mirror image about x = <paramref name="axis"/>.</summary>
    public Shape Symmetric(float axis) => Union(MirrorX(axis));
}
