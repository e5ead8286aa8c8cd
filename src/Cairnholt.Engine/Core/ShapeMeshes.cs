using System.Numerics;

namespace Cairnholt.Engine;

/// <summary>
/// The solids' geometry in their unit bounds (-0.5..0.5 on each axis), built once: triangles with normals, picture
/// coordinates and per-vertex flags the shader reads from the vertex colour: red 1 the body colour, 0 the rim
/// colour; green 1 where the stamp picture is laid; blue 1 on a box's top face (its frame is worked out per pixel,
/// so it keeps its width whatever the box's size), blue half on a coin's face (its rim ring and stamped disc are told
/// apart per pixel by the distance from the axis, <see cref="CoinFace"/>); alpha darkens the colour (a chest's body
/// below its lid, its lock).
/// </summary>
public sealed class ShapeMeshes
{
    public readonly record struct Vertex(Vector3 Position, Vector3 Normal, Vector2 Uv, byte Region, byte Stamp, byte BoxTop, byte Shade = 255);

    /// <summary>Sides of a coin's outline (a multiple of eight: the outline is the same in every eighth of a turn).</summary>
    public const int Segments = 32;
    /// <summary>How far in from the edge a coin's rim ring reaches (share of the radius).</summary>
    public const float RimShare = 0.2f;
    /// <summary>The blue flag of a coin's face.</summary>
    public const byte CoinFace = 128;

    readonly List<Vertex> v = new();

    public static List<Vertex> Build(ShapeKind kind, bool rim)
    {
        var m = new ShapeMeshes();
        switch (kind)
        {
            case ShapeKind.Box: m.Box(Vector3.Zero, Vector3.One, 255, topFlag: true); break;
            case ShapeKind.Cylinder: m.Coin(rim); break;
            case ShapeKind.Sphere: m.Sphere(); break;
            case ShapeKind.Chest: m.Chest(); break;
            case ShapeKind.Bottle: m.Bottle(); break;
            case ShapeKind.Gem: m.Gem(); break;
            case ShapeKind.Crystal: m.Crystal(); break;
        }
        return m.v;
    }

    // ---- building blocks ----

    /// <summary>A triangle with one normal per corner, turned so its winding faces the way the normals point.</summary>
    void Tri(Vertex a, Vertex b, Vertex c)
    {
        var face = Vector3.Cross(b.Position - a.Position, c.Position - a.Position);
        if (Vector3.Dot(face, a.Normal + b.Normal + c.Normal) < 0) (b, c) = (c, b);
        v.Add(a); v.Add(b); v.Add(c);
    }

    /// <summary>A flat triangle, normal from its corners, turned to face away from <paramref name="inside"/>.</summary>
    void Flat(Vector3 a, Vector3 b, Vector3 c, Vector3 inside, byte region)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        if (Vector3.Dot(n, a - inside) < 0) n = -n;
        Tri(new(a, n, default, region, 0, 0), new(b, n, default, region, 0, 0), new(c, n, default, region, 0, 0));
    }

    void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n, byte region, byte top = 0, byte shade = 255)
    {
        Tri(new(a, n, default, region, 0, top, shade), new(b, n, default, region, 0, top, shade), new(c, n, default, region, 0, top, shade));
        Tri(new(a, n, default, region, 0, top, shade), new(c, n, default, region, 0, top, shade), new(d, n, default, region, 0, top, shade));
    }

    void Box(Vector3 centre, Vector3 size, byte region, bool topFlag = false, byte shade = 255)
    {
        var h = size / 2;
        Vector3 P(float x, float y, float z) => centre + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Quad(P(-1, -1, 1), P(-1, -1, -1), P(-1, 1, -1), P(-1, 1, 1), -Vector3.UnitX, region, 0, shade);
        Quad(P(1, -1, -1), P(1, -1, 1), P(1, 1, 1), P(1, 1, -1), Vector3.UnitX, region, 0, shade);
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), -Vector3.UnitZ, region, 0, shade);
        Quad(P(1, -1, 1), P(-1, -1, 1), P(-1, 1, 1), P(1, 1, 1), Vector3.UnitZ, region, 0, shade);
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, -1, -1), P(-1, -1, -1), -Vector3.UnitY, region, 0, shade);
        Quad(P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1), Vector3.UnitY, region, topFlag ? (byte)255 : (byte)0, shade);
    }

    static Vector2 Ring(int i, int n)
    {
        // the last point is the first one, bit for bit, so a closed ring shares its corners
        float a = i % n * MathF.Tau / n;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    /// <summary>
    /// A coin's face at height y: one fan to the edge, the stamp laid over the inner disc (the ring outside it, if any,
    /// is in the rim colour, decided per pixel). The picture reads upright from the side it faces: seen from above its
    /// left edge lies towards +x, seen from below towards -x.
    /// </summary>
    void Face(float y, float inner)
    {
        var n = new Vector3(0, MathF.Sign(y), 0);
        float flip = y > 0 ? 1 : -1;
        Vertex At(Vector2 p) => new(new Vector3(p.X * 0.5f, y, p.Y * 0.5f), n,
            new Vector2(0.5f - flip * p.X * 0.5f / (2 * inner), 0.5f - p.Y * 0.5f / (2 * inner)), 255, 255, CoinFace);
        for (int i = 0; i < Segments; i++) Tri(At(Vector2.Zero), At(Ring(i, Segments)), At(Ring(i + 1, Segments)));
    }

    /// <summary>A coin: the edge in the rim colour, and both faces stamped (a coin lands either way up).</summary>
    void Coin(bool rim)
    {
        float inner = rim ? 0.5f * (1f - RimShare) : 0.5f;
        byte side = rim ? (byte)0 : (byte)255;
        for (int i = 0; i < Segments; i++)
        {
            var a = Ring(i, Segments);
            var b = Ring(i + 1, Segments);
            var na = new Vector3(a.X, 0, a.Y);
            var nb = new Vector3(b.X, 0, b.Y);
            Vertex S(Vector2 p, Vector3 nn, float y) => new(new Vector3(p.X * 0.5f, y, p.Y * 0.5f), nn, default, side, 0, 0);
            Tri(S(a, na, -0.5f), S(b, nb, -0.5f), S(b, nb, 0.5f));
            Tri(S(a, na, -0.5f), S(b, nb, 0.5f), S(a, na, 0.5f));
        }
        Face(0.5f, inner);
        Face(-0.5f, inner);
    }

    void Sphere()
    {
        const int rings = 14, segs = 28;
        Vertex At(int r, int c)
        {
            float phi = MathF.PI * r / rings, theta = MathF.Tau * c / segs;
            var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
            return new Vertex(n * 0.5f, n, default, 255, 0, 0);
        }
        for (int r = 0; r < rings; r++)
        for (int c = 0; c < segs; c++)
        {
            Tri(At(r, c), At(r + 1, c), At(r + 1, c + 1));
            Tri(At(r, c), At(r + 1, c + 1), At(r, c + 1));
        }
    }

    /// <summary>
    /// A surface turned about the y axis through a profile of (radius, height) points, bottom to top, each span in its
    /// own colour region; smooth round the axis, and closed by flat discs at both ends when they do not meet it.
    /// </summary>
    void Lathe((float R, float Y, byte Region)[] profile, int segments, bool smooth, bool stampTop = false)
    {
        for (int k = 0; k + 1 < profile.Length; k++)
        {
            var (r0, y0, region) = profile[k];
            var (r1, y1, _) = profile[k + 1];
            // the span's outward normal in the profile plane
            var slope = Vector2.Normalize(new Vector2(y1 - y0, -(r1 - r0)));
            for (int i = 0; i < segments; i++)
            {
                var a = Ring(i, segments);
                var b = Ring(i + 1, segments);
                var p00 = new Vector3(a.X * r0, y0, a.Y * r0);
                var p01 = new Vector3(b.X * r0, y0, b.Y * r0);
                var p10 = new Vector3(a.X * r1, y1, a.Y * r1);
                var p11 = new Vector3(b.X * r1, y1, b.Y * r1);
                if (smooth)
                {
                    var na = Vector3.Normalize(new Vector3(a.X * slope.X, slope.Y, a.Y * slope.X));
                    var nb = Vector3.Normalize(new Vector3(b.X * slope.X, slope.Y, b.Y * slope.X));
                    if (r0 > 1e-4f) Tri(new(p00, na, default, region, 0, 0), new(p01, nb, default, region, 0, 0), new(p11, nb, default, region, 0, 0));
                    if (r1 > 1e-4f) Tri(new(p00, na, default, region, 0, 0), new(p11, nb, default, region, 0, 0), new(p10, na, default, region, 0, 0));
                }
                else
                {
                    var inside = new Vector3(0, (y0 + y1) / 2, 0);
                    if (r0 > 1e-4f && r1 > 1e-4f)
                    {
                        Flat(p00, p01, p11, inside, region);
                        Flat(p00, p11, p10, inside, region);
                    }
                    else if (r0 > 1e-4f) Flat(p00, p01, p10, inside, region);
                    else Flat(p00, p11, p10, inside, region);
                }
            }
        }
        var first = profile[0];
        var last = profile[^1];
        if (first.R > 1e-4f) Cap(first.Y, first.R, first.Region, segments, false);
        if (last.R > 1e-4f) Cap(last.Y, last.R, last.Region, segments, stampTop);
    }

    void Cap(float y, float r, byte region, int segments, bool stamp)
    {
        var n = new Vector3(0, y > 0 ? 1 : -1, 0);
        Vertex At(Vector2 p, float k) => new(new Vector3(p.X * r * k, y, p.Y * r * k), n,
            new Vector2(0.5f - p.X * k * 0.5f, 0.5f - p.Y * k * 0.5f), region, stamp ? (byte)255 : (byte)0, 0);
        for (int i = 0; i < segments; i++)
            Tri(At(Vector2.Zero, 0), At(Ring(i, segments), 1), At(Ring(i + 1, segments), 1));
    }

    /// <summary>A chest as seen on the table: a body, a rounded lid, bands and a lock in the trim colour (the long side along z, the lock facing -x, the player).</summary>
    void Chest()
    {
        const float lidBase = 0.1f;
        Box(new Vector3(0, (-0.5f + lidBase) / 2, 0), new Vector3(0.96f, 0.5f + lidBase, 0.96f), 255, shade: 190);
        // the lid: half a rounded barrel along z
        const int arc = 12;
        float lidH = 0.5f - lidBase - 0.02f; // the bands over it reach the top
        Vector3 L(int i, float z)
        {
            float a = MathF.PI * i / arc;
            return new Vector3(MathF.Cos(a) * 0.48f, lidBase + MathF.Sin(a) * lidH, z);
        }
        for (int i = 0; i < arc; i++)
        {
            var n0 = Vector3.Normalize(new Vector3(MathF.Cos(MathF.PI * i / arc) / 0.48f, MathF.Sin(MathF.PI * i / arc) / lidH, 0));
            var n1 = Vector3.Normalize(new Vector3(MathF.Cos(MathF.PI * (i + 1) / arc) / 0.48f, MathF.Sin(MathF.PI * (i + 1) / arc) / lidH, 0));
            Tri(new(L(i, -0.48f), n0, default, 255, 0, 0), new(L(i + 1, -0.48f), n1, default, 255, 0, 0), new(L(i + 1, 0.48f), n1, default, 255, 0, 0));
            Tri(new(L(i, -0.48f), n0, default, 255, 0, 0), new(L(i + 1, 0.48f), n1, default, 255, 0, 0), new(L(i, 0.48f), n0, default, 255, 0, 0));
            Flat(new Vector3(0, lidBase, -0.48f), L(i, -0.48f), L(i + 1, -0.48f), new Vector3(0, lidBase, 0), 255);
            Flat(new Vector3(0, lidBase, 0.48f), L(i, 0.48f), L(i + 1, 0.48f), new Vector3(0, lidBase, 0), 255);
        }
        // trim: bands over the lid and down the body at both ends and the middle, a lip at the lid's seam, the lock
        foreach (float z in new[] { -0.4f, 0f, 0.4f })
        {
            for (int i = 0; i < arc; i++)
            {
                var a = L(i, z) * new Vector3(1.04f, 1, 1) + new Vector3(0, 0.02f * MathF.Sin(MathF.PI * i / arc), 0);
                var b = L(i + 1, z) * new Vector3(1.04f, 1, 1) + new Vector3(0, 0.02f * MathF.Sin(MathF.PI * (i + 1) / arc), 0);
                var n = Vector3.Normalize((a + b) / 2 - new Vector3(0, lidBase, (a.Z + b.Z) / 2));
                Quad(a - new Vector3(0, 0, 0.05f), b - new Vector3(0, 0, 0.05f), b + new Vector3(0, 0, 0.05f), a + new Vector3(0, 0, 0.05f), n, 0);
            }
            Box(new Vector3(0, (-0.5f + lidBase) / 2, z), new Vector3(1.0f, 0.5f + lidBase, 0.1f), 0);
        }
        Box(new Vector3(0, lidBase, 0), new Vector3(1.0f, 0.06f, 1.0f), 0);
        Box(new Vector3(-0.46f, lidBase - 0.06f, 0), new Vector3(0.08f, 0.26f, 0.18f), 0, shade: 150);
    }

    /// <summary>A potion bottle: a round body, a shoulder, a neck and a stopper in the rim colour whose top carries the stamp.</summary>
    void Bottle()
    {
        Lathe(new (float, float, byte)[]
        {
            (0.44f, -0.5f, 255), (0.5f, -0.42f, 255), (0.5f, 0.0f, 255), (0.42f, 0.14f, 255), (0.24f, 0.22f, 255),
            (0.2f, 0.3f, 255), (0.2f, 0.34f, 0), (0.26f, 0.36f, 0), (0.26f, 0.5f, 0),
        }, 24, smooth: true, stampTop: true);
    }

    /// <summary>A cut gem: a flat table in the rim colour, a faceted crown down to the girdle and a pointed pavilion; flat facets.</summary>
    void Gem()
    {
        Lathe(new (float, float, byte)[] { (0f, -0.5f, 255), (0.5f, 0.05f, 255), (0.5f, 0.12f, 255), (0.3f, 0.5f, 0) }, 8, smooth: false);
    }

    /// <summary>A crystal: a six-sided prism standing on its axis with pointed ends (the tips in the rim colour); flat facets.</summary>
    void Crystal()
    {
        Lathe(new (float, float, byte)[] { (0f, -0.5f, 0), (0.3f, -0.22f, 255), (0.3f, 0.22f, 0), (0f, 0.5f, 0) }, 6, smooth: false);
    }
}
