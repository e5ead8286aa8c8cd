using System.Numerics;
using Cairnholt.Engine;
using Raylib_cs;
using EColor = Cairnholt.Engine.Color;
using RColor = Raylib_cs.Color;
using Transform = Cairnholt.Engine.Transform;

namespace Cairnholt.Desktop;

/// <summary>
/// Draws the scene's shapes through rlgl, lit on the CPU per vertex (Raylib's default shader has no lights):
/// a fixed key light from above the player's shoulder, ambient fill, a small highlight and a rim tint.
/// </summary>
public sealed class ShapeDrawer
{
    const int CylinderSegments = 32;
    const int SphereRings = 14;
    const int SphereSegments = 28;
    /// <summary>How far in from the edge a cylinder's rim ring reaches (share of the radius).</summary>
    const float RimShare = 0.2f;

    static readonly Vector3 LightDir = Vector3.Normalize(new Vector3(-0.35f, 1f, -0.55f));
    const float Ambient = 0.42f;
    const float Diffuse = 0.62f;

    readonly Func<Sprite, Texture2D?> textureOf;
    readonly List<ShapeRenderer> opaque = new();
    readonly List<(ShapeRenderer Shape, float Depth)> transparent = new();
    readonly List<(ShapeRenderer Shape, Texture2D Texture)> overlays = new();
    Vector3 eye;

    // unit meshes: positions on the unit shape (diameter 1, centred), with normals
    static readonly (Vector3 P, Vector3 N)[] SphereVerts = BuildSphere();
    static readonly Vector2[] Circle = BuildCircle();

    public ShapeDrawer(Func<Sprite, Texture2D?> textureOf) => this.textureOf = textureOf;

    public int DrawnLastFrame { get; private set; }

    /// <summary>Draws every active shape of the scene; the caller has begun 3D mode with the same eye.</summary>
    public void Draw(Scene scene, Vector3 eyePosition)
    {
        eye = eyePosition;
        opaque.Clear();
        transparent.Clear();
        overlays.Clear();
        // index loops: enumerating the read-only list interfaces would allocate per object, every frame
        var objs = scene.AllObjects;
        for (int i = 0; i < objs.Count; i++)
        {
            var go = objs[i];
            if (!go.activeInHierarchy) continue;
            var comps = go.Components;
            for (int k = 0; k < comps.Count; k++)
            {
                if (comps[k] is not ShapeRenderer s || !s.enabled) continue;
                if (s.color.a < 0.999f) transparent.Add((s, Vector3.DistanceSquared(s.transform.position, eye)));
                else opaque.Add(s);
                if (s.topSprite != null && textureOf(s.topSprite) is { } tex) overlays.Add((s, tex));
            }
        }
        transparent.Sort((a, b) => b.Depth.CompareTo(a.Depth));

        Rlgl.DisableBackfaceCulling();
        lastColor = uint.MaxValue;
        foreach (var s in opaque) DrawShape(s);
        foreach (var (s, tex) in overlays) DrawOverlay(s, tex);
        foreach (var (s, _) in transparent) DrawShape(s);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        DrawnLastFrame = opaque.Count + transparent.Count;
    }

    readonly struct Frame
    {
        public readonly Vector3 Origin;
        public readonly Quaternion Rotation;
        public readonly Vector3 Scale;

        public Frame(Transform t, Vector3 size)
        {
            Origin = t.position;
            Rotation = t.rotation;
            Scale = size * t.lossyScale;
        }

        public Vector3 Point(Vector3 unit) => Origin + Vector3.Transform(unit * Scale, Rotation);

        public Vector3 Normal(Vector3 unit)
        {
            var s = new Vector3(Safe(Scale.X), Safe(Scale.Y), Safe(Scale.Z));
            return Vector3.Normalize(Vector3.Transform(unit / s, Rotation));
        }

        static float Safe(float v) => MathF.Abs(v) < 1e-6f ? 1e-6f : v;
    }

    void DrawShape(ShapeRenderer s)
    {
        var f = new Frame(s.transform, s.size);
        switch (s.kind)
        {
            case ShapeKind.Box: DrawBox(s, f); break;
            case ShapeKind.Cylinder: DrawCylinder(s, f); break;
            default: DrawSphere(s, f); break;
        }
    }

    void DrawBox(ShapeRenderer s, Frame f)
    {
        bool rim = s.rimColor.a > 0;
        Rlgl.CheckRenderBatchLimit(6 * 6 + 8 * 6);
        Rlgl.Begin(DrawMode.Triangles);
        // sides and bottom
        Quad(f, s.color, new(-1, 0, 0), new(-.5f, -.5f, .5f), new(-.5f, -.5f, -.5f), new(-.5f, .5f, -.5f), new(-.5f, .5f, .5f));
        Quad(f, s.color, new(1, 0, 0), new(.5f, -.5f, -.5f), new(.5f, -.5f, .5f), new(.5f, .5f, .5f), new(.5f, .5f, -.5f));
        Quad(f, s.color, new(0, 0, -1), new(-.5f, -.5f, -.5f), new(.5f, -.5f, -.5f), new(.5f, .5f, -.5f), new(-.5f, .5f, -.5f));
        Quad(f, s.color, new(0, 0, 1), new(.5f, -.5f, .5f), new(-.5f, -.5f, .5f), new(-.5f, .5f, .5f), new(.5f, .5f, .5f));
        Quad(f, s.color, new(0, -1, 0), new(-.5f, -.5f, .5f), new(.5f, -.5f, .5f), new(.5f, -.5f, -.5f), new(-.5f, -.5f, -.5f));
        if (!rim)
        {
            Quad(f, s.color, new(0, 1, 0), new(-.5f, .5f, -.5f), new(.5f, .5f, -.5f), new(.5f, .5f, .5f), new(-.5f, .5f, .5f));
        }
        else
        {
            // the top face with a frame in the rim colour, the same width on both sides whatever the scale
            var (ix, iz) = TopInset(f);
            Quad(f, s.color, new(0, 1, 0), new(-ix, .5f, -iz), new(ix, .5f, -iz), new(ix, .5f, iz), new(-ix, .5f, iz));
            Quad(f, s.rimColor, new(0, 1, 0), new(-.5f, .5f, -.5f), new(.5f, .5f, -.5f), new(ix, .5f, -iz), new(-ix, .5f, -iz));
            Quad(f, s.rimColor, new(0, 1, 0), new(-ix, .5f, iz), new(ix, .5f, iz), new(.5f, .5f, .5f), new(-.5f, .5f, .5f));
            Quad(f, s.rimColor, new(0, 1, 0), new(-.5f, .5f, -.5f), new(-ix, .5f, -iz), new(-ix, .5f, iz), new(-.5f, .5f, .5f));
            Quad(f, s.rimColor, new(0, 1, 0), new(ix, .5f, -iz), new(.5f, .5f, -.5f), new(.5f, .5f, .5f), new(ix, .5f, iz));
        }
        Rlgl.End();
    }

    static (float X, float Z) TopInset(Frame f)
    {
        float ax = MathF.Abs(f.Scale.X), az = MathF.Abs(f.Scale.Z);
        float border = 0.08f * MathF.Min(ax, az);
        return (0.5f - border / MathF.Max(ax, 1e-6f), 0.5f - border / MathF.Max(az, 1e-6f));
    }

    // per-cylinder scratch: each ring point is transformed and lit once, then shared by the triangles
    readonly Vector3[] ringBottom = new Vector3[CylinderSegments];
    readonly Vector3[] ringTop = new Vector3[CylinderSegments];
    readonly Vector3[] ringInner = new Vector3[CylinderSegments];
    readonly RColor[] ringSide = new RColor[CylinderSegments];

    void DrawCylinder(ShapeRenderer s, Frame f)
    {
        bool rim = s.rimColor.a > 0;
        var side = rim ? s.rimColor : s.color;
        float inner = rim ? 0.5f * (1f - RimShare) : 0.5f;
        int n = CylinderSegments;
        for (int i = 0; i < n; i++)
        {
            var a = Circle[i];
            ringBottom[i] = f.Point(new Vector3(a.X * .5f, -.5f, a.Y * .5f));
            ringTop[i] = f.Point(new Vector3(a.X * .5f, .5f, a.Y * .5f));
            ringInner[i] = f.Point(new Vector3(a.X * inner, .5f, a.Y * inner));
            var mid = (ringBottom[i] + ringTop[i]) * 0.5f;
            ringSide[i] = Bytes(Shade(side, f.Normal(new Vector3(a.X, 0, a.Y)), mid));
        }
        var topCentre = f.Point(new Vector3(0, .5f, 0));
        var bottomCentre = f.Point(new Vector3(0, -.5f, 0));
        // flat caps: one colour each, lit at the centre
        var up = f.Normal(Vector3.UnitY);
        var face = Bytes(Shade(s.color, up, topCentre));
        var ring = Bytes(Shade(s.rimColor, up, topCentre));
        var bottom = Bytes(Shade(s.color, -up, bottomCentre));

        Rlgl.CheckRenderBatchLimit(n * 18);
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Emit(ringSide[i], ringBottom[i]); Emit(ringSide[j], ringBottom[j]); Emit(ringSide[j], ringTop[j]);
            Emit(ringSide[i], ringBottom[i]); Emit(ringSide[j], ringTop[j]); Emit(ringSide[i], ringTop[i]);
            Emit(bottom, bottomCentre); Emit(bottom, ringBottom[j]); Emit(bottom, ringBottom[i]);
            Emit(face, topCentre); Emit(face, ringInner[i]); Emit(face, ringInner[j]);
            if (rim)
            {
                Emit(ring, ringInner[i]); Emit(ring, ringTop[i]); Emit(ring, ringTop[j]);
                Emit(ring, ringInner[i]); Emit(ring, ringTop[j]); Emit(ring, ringInner[j]);
            }
        }
        Rlgl.End();
    }

    static RColor Bytes(EColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RColor(r, g, b, a);
    }

    // rlgl keeps the colour until it is set again: setting it only on a change halves the native calls
    uint lastColor = uint.MaxValue;

    void Emit(RColor c, Vector3 p)
    {
        uint packed = (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);
        if (packed != lastColor)
        {
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            lastColor = packed;
        }
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    void DrawSphere(ShapeRenderer s, Frame f)
    {
        Rlgl.CheckRenderBatchLimit(SphereRings * SphereSegments * 6);
        Rlgl.Begin(DrawMode.Triangles);
        int cols = SphereSegments + 1;
        for (int r = 0; r < SphereRings; r++)
        for (int c = 0; c < SphereSegments; c++)
        {
            var v00 = SphereVerts[r * cols + c];
            var v01 = SphereVerts[r * cols + c + 1];
            var v10 = SphereVerts[(r + 1) * cols + c];
            var v11 = SphereVerts[(r + 1) * cols + c + 1];
            SphereVertex(f, s, v00); SphereVertex(f, s, v10); SphereVertex(f, s, v11);
            SphereVertex(f, s, v00); SphereVertex(f, s, v11); SphereVertex(f, s, v01);
        }
        Rlgl.End();
    }

    void SphereVertex(Frame f, ShapeRenderer s, (Vector3 P, Vector3 N) v)
    {
        var p = f.Point(v.P);
        var n = f.Normal(v.N);
        var c = Shade(s.color, n, p);
        if (s.rimColor.a > 0)
        {
            // a glow towards the silhouette
            float facing = Math.Max(0f, Vector3.Dot(n, Vector3.Normalize(eye - p)));
            float k = MathF.Pow(1f - facing, 2.5f) * s.rimColor.a;
            c = EColor.Lerp(c, s.rimColor with { a = c.a }, k);
        }
        Emit(c, p);
    }

    /// <summary>The sprite on the top face, lifted a hair above it and lit like the face.</summary>
    void DrawOverlay(ShapeRenderer s, Texture2D tex)
    {
        var f = new Frame(s.transform, s.size);
        float lift = 0.5f + 0.004f / MathF.Max(MathF.Abs(f.Scale.Y), 1e-3f);
        var n = f.Normal(Vector3.UnitY);
        var tint = Shade(EColor.white, n, f.Origin);
        var (r, g, b, a) = tint.ToBytes();
        lastColor = uint.MaxValue;
        Rlgl.SetTexture(tex.Id);
        if (s.kind == ShapeKind.Cylinder)
        {
            float inner = s.rimColor.a > 0 ? 0.5f * (1f - RimShare) : 0.5f;
            int count = CylinderSegments;
            Rlgl.CheckRenderBatchLimit(count * 4);
            Rlgl.Begin(DrawMode.Quads);
            for (int i = 0; i < count; i++)
            {
                // quads as fans: centre, a, b, b
                var pa = Circle[i];
                var pb = Circle[(i + 1) % count];
                Rlgl.Color4ub(r, g, b, a);
                TexVertex(f, 0, 0, lift, 0.5f, 0.5f);
                TexVertex(f, pa.X * inner, pa.Y * inner, lift, 0.5f - pa.X * 0.5f, 0.5f - pa.Y * 0.5f);
                TexVertex(f, pb.X * inner, pb.Y * inner, lift, 0.5f - pb.X * 0.5f, 0.5f - pb.Y * 0.5f);
                TexVertex(f, pb.X * inner, pb.Y * inner, lift, 0.5f - pb.X * 0.5f, 0.5f - pb.Y * 0.5f);
            }
            Rlgl.End();
        }
        else
        {
            var (ix, iz) = s.kind == ShapeKind.Box && s.rimColor.a > 0 ? TopInset(f) : (0.5f, 0.5f);
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(r, g, b, a);
            TexVertex(f, -ix, -iz, lift, 1, 1);
            TexVertex(f, -ix, iz, lift, 1, 0);
            TexVertex(f, ix, iz, lift, 0, 0);
            TexVertex(f, ix, -iz, lift, 0, 1);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        lastColor = uint.MaxValue;
    }

    /// <summary>A point of the top plane at (x, z) with picture coordinates (u, v); the picture's top edge lies towards +z and
    /// its left edge towards +x, so it reads upright to an eye looking along +z (right-handed: screen right is -x).</summary>
    static void TexVertex(Frame f, float x, float z, float y, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        var p = f.Point(new Vector3(x, y, z));
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    void Quad(Frame f, EColor c, Vector3 n, Vector3 a, Vector3 b, Vector3 cc, Vector3 d)
    {
        Vertex(f, c, n, a); Vertex(f, c, n, b); Vertex(f, c, n, cc);
        Vertex(f, c, n, a); Vertex(f, c, n, cc); Vertex(f, c, n, d);
    }

    void Vertex(Frame f, EColor c, Vector3 unitNormal, Vector3 unitPoint)
    {
        var p = f.Point(unitPoint);
        Emit(Shade(c, f.Normal(unitNormal), p), p);
    }

    void Emit(EColor c, Vector3 p) => Emit(Bytes(c), p);

    EColor Shade(EColor baseColor, Vector3 n, Vector3 p)
    {
        var v = Vector3.Normalize(eye - p);
        // both sides of a thin face are lit as the side the eye sees
        if (Vector3.Dot(n, v) < 0) n = -n;
        float diff = Math.Max(0f, Vector3.Dot(n, LightDir));
        var h = Vector3.Normalize(LightDir + v);
        float specular = MathF.Pow(Math.Max(0f, Vector3.Dot(n, h)), 40f) * 0.28f;
        float k = Ambient + Diffuse * diff;
        return new EColor(
            Math.Clamp(baseColor.r * k + specular, 0, 1),
            Math.Clamp(baseColor.g * k + specular, 0, 1),
            Math.Clamp(baseColor.b * k + specular, 0, 1),
            baseColor.a);
    }

    static Vector2[] BuildCircle()
    {
        var c = new Vector2[CylinderSegments];
        for (int i = 0; i < c.Length; i++)
        {
            float a = i * MathF.Tau / c.Length;
            c[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return c;
    }

    static (Vector3, Vector3)[] BuildSphere()
    {
        var v = new (Vector3, Vector3)[(SphereRings + 1) * (SphereSegments + 1)];
        for (int r = 0; r <= SphereRings; r++)
        {
            float phi = MathF.PI * r / SphereRings;
            for (int c = 0; c <= SphereSegments; c++)
            {
                float theta = MathF.Tau * c / SphereSegments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                v[r * (SphereSegments + 1) + c] = (n * 0.5f, n);
            }
        }
        return v;
    }
}
