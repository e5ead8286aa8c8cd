using System.Numerics;
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// A small scene that exercises every kind of drawing the window does: a lit table with coins and a jewel,
/// a panel, a button and a Japanese label with a colour tag.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    static readonly Color Gold = Color.Hex("#f2b630");
    static readonly Color GoldRim = Color.Hex("#ffe38a");

    public static void Build(Scene scene)
    {
        var cam = scene.Create("Main Camera");
        cam.tag = "MainCamera";
        cam.transform.position = new Vector3(0, 10.5f, -9.5f);
        cam.transform.rotation = MathUtil.Euler(50, 0, 0);
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 52;
        camera.backgroundColor = Color.Hex("#2a2140");

        BuildTable(scene);
        BuildCoins(scene);
    }

    static void BuildTable(Scene scene)
    {
        var table = Shape(scene, "Table", ShapeKind.Box, new Vector3(0, -0.25f, 1.5f), new Vector3(9f, 0.5f, 12f), Color.Hex("#3f7d6a"));
        table.rimColor = Color.Hex("#8a5a2b");
        var pusher = Shape(scene, "Pusher", ShapeKind.Box, new Vector3(0, 0.45f, 6.2f), new Vector3(8.4f, 0.9f, 2.4f), Color.Hex("#c9ccd6"));
        pusher.rimColor = Color.Hex("#ffffff");
        Shape(scene, "Wall Left", ShapeKind.Box, new Vector3(-4.75f, 0.5f, 1.5f), new Vector3(0.5f, 1.5f, 12f), Color.Hex("#8a5a2b"));
        Shape(scene, "Wall Right", ShapeKind.Box, new Vector3(4.75f, 0.5f, 1.5f), new Vector3(0.5f, 1.5f, 12f), Color.Hex("#8a5a2b"));
    }

    static void BuildCoins(Scene scene)
    {
        var stamp = CoinStamp();
        var rng = new Random(7);
        for (int i = 0; i < 18; i++)
        {
            float x = -3.4f + (i % 6) * 1.36f + (float)(rng.NextDouble() - 0.5) * 0.5f;
            float z = -2.6f + (i / 6) * 1.5f + (float)(rng.NextDouble() - 0.5) * 0.6f;
            var coin = Shape(scene, "Coin", ShapeKind.Cylinder, new Vector3(x, 0.1f, z), new Vector3(1.1f, 0.2f, 1.1f), Gold);
            coin.rimColor = GoldRim;
            coin.topSprite = stamp;
            coin.transform.rotation = MathUtil.Euler((float)rng.NextDouble() * 8 - 4, (float)rng.NextDouble() * 360, 0);
        }
        // a stack near the front and element coins
        for (int k = 0; k < 4; k++)
        {
            var c = Shape(scene, "Stacked Coin", ShapeKind.Cylinder, new Vector3(2.6f, 0.1f + k * 0.21f, -3.9f), new Vector3(1.1f, 0.2f, 1.1f), Gold);
            c.rimColor = GoldRim;
            c.topSprite = stamp;
        }
        var element = new[] { ("#e8503a", "#ff9a85"), ("#3a8fe8", "#9cc8ff"), ("#4cbb4a", "#a6ec9c") };
        for (int e = 0; e < element.Length; e++)
        {
            var c = Shape(scene, "Element Coin", ShapeKind.Cylinder, new Vector3(-2.8f + e * 1.5f, 0.1f, -4.2f), new Vector3(1.1f, 0.2f, 1.1f), Color.Hex(element[e].Item1));
            c.rimColor = Color.Hex(element[e].Item2);
            c.topSprite = stamp;
        }
        var jewel = Shape(scene, "Jewel", ShapeKind.Sphere, new Vector3(0.4f, 0.55f, 0.6f), new Vector3(1.1f, 1.1f, 1.1f), Color.Hex("#3fd3e8"));
        jewel.rimColor = Color.Hex("#c9a2ff");
    }

    static ShapeRenderer Shape(Scene scene, string name, ShapeKind kind, Vector3 pos, Vector3 size, Color color)
    {
        var go = scene.Create(name);
        go.transform.position = pos;
        var s = go.AddComponent<ShapeRenderer>();
        s.kind = kind;
        s.size = size;
        s.color = color;
        return s;
    }

    /// <summary>A five-pointed star pressed into the coin's face.</summary>
    static Sprite CoinStamp()
    {
        const int n = 128;
        var px = new byte[n * n * 4];
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? 0.36f : 0.15f;
            points[i] = new Vector2(0.5f + r * MathF.Cos(a), 0.5f + r * MathF.Sin(a)) * n;
        }
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            float d = Vector2.Distance(p, new Vector2(n / 2f));
            int o = (y * n + x) * 4;
            if (Inside(points, p))
            {
                px[o] = 0xB8; px[o + 1] = 0x6E; px[o + 2] = 0x10; px[o + 3] = 0xFF;
            }
            else if (d > n * 0.43f && d < n * 0.47f)
            {
                px[o] = 0xC8; px[o + 1] = 0x84; px[o + 2] = 0x18; px[o + 3] = 0xE0;
            }
        }
        return new Sprite("CoinStamp", n, n, px);
    }

    static bool Inside(Vector2[] poly, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            if ((poly[i].Y > p.Y) != (poly[j].Y > p.Y) &&
                p.X < (poly[j].X - poly[i].X) * (p.Y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        }
        return inside;
    }
}
