/*
 * Builds a still table scene with a canvas of sample widgets over it, using only rendering and UI
 * components: nothing here has a rigidbody or collider, so the coins stay where they are put.
 * Build sets up the camera, then calls the table, coin and UI builders, which share no state
 * beyond the scene and the two gold colours. Small factories (Panel, Label, Shape) create objects
 * and hand back the component for the caller to finish. The sprites are computed texel by texel
 * into RGBA arrays on each build. The one thing that changes afterwards is the subtitle, rewritten
 * by the button's click listener.
 */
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
        // From height 14, a 52 degree pitch meets the table's top (y = 0) about 14 / tan 52 = 10.9
        // further along z, near z = -0.6, among the scattered coins. Moving the camera means
        // working out the angle again.
        cam.transform.position = new Vector3(0, 14f, -11.5f);
        cam.transform.rotation = MathUtil.Euler(52, 0, 0);
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 50;
        camera.backgroundColor = Color.Hex("#2a2140");

        BuildTable(scene);
        BuildCoins(scene);
        BuildUi(scene);
    }

    static void BuildUi(Scene scene)
    {
        var canvas = scene.Create("Canvas").AddComponent<Canvas>();
        var root = canvas.transform;

        // title panel with the greeting
        var top = Panel(scene, root, "Title Panel", new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(1120, 250), Color.Hex("#1d1830").WithAlpha(0.88f), 36);
        top.outlineColor = Color.Hex("#f2b630");
        top.outlineWidth = 6;
        var greeting = Label(scene, top.transform, "Greeting", "ようこそ<color=#ffcc00>カーンホルト</color>へ", 72);
        // The insets leave the greeting 250 - 20 - 90 = 140 of the panel's height and the subtitle
        // 250 - 150 - 20 = 80. The two boxes overlap by 10, so larger text in either can run into
        // the other.
        greeting.rectTransform.Stretch(30, 20, 30, 90);
        greeting.outlineColor = Color.Hex("#120e1e");
        greeting.outlineWidth = 5;
        var sub = Label(scene, top.transform, "Subtitle", "コインを落として塔を登ろう", 40);
        sub.rectTransform.Stretch(30, 150, 30, 20);
        sub.color = Color.Hex("#d9d2ff");

        // a news strip: element marks (turned squares) and a ticker cut off at the strip's edge
        var strip = Panel(scene, root, "News Strip", new Vector2(0.5f, 0), new Vector2(0, 330), new Vector2(1120, 84), Color.Hex("#120e1e").WithAlpha(0.78f), 42);
        // The ticker's box starts at 280 and is 1400 wide, well past the strip's 1120; without the
        // mask it would be drawn beyond the strip.
        strip.gameObject.AddComponent<RectMask>();
        string[] elements = { "#e8503a", "#3a8fe8", "#4cbb4a" };
        for (int e = 0; e < elements.Length; e++)
        {
            var mark = Panel(scene, strip.transform, "Element Mark", new Vector2(0, 0.5f), new Vector2(62 + e * 70, 0), new Vector2(44, 44), Color.Hex(elements[e]), 8);
            mark.outlineColor = Color.white;
            mark.outlineWidth = 4;
            // Turned by 45 degrees, a 44 square spans about 62 across its corners, which is why
            // the marks are spaced 70 apart.
            mark.transform.localEulerAngles = new Vector3(0, 0, 45);
        }
        var news = Label(scene, strip.transform, "News", "お知らせ：新しい塔が開きました。コインを集めて仲間を強くしよう！ボーナスは毎日変わります。", 40);
        news.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(280, 0), new Vector2(1400, 84));
        news.alignment = TextAnchor.MiddleLeft;
        // The 45 full-width characters at size 40 need about 1800 units, more than the box's 1400,
        // so wrapping would break the ticker into a second line.
        news.wrap = false;
        news.color = Color.Hex("#fff4c2");

        // party HP bar and a skill charge ring
        var barBack = Panel(scene, root, "HP Back", new Vector2(0.5f, 1), new Vector2(-90, -430), new Vector2(860, 56), Color.Hex("#1d1830"), 28);
        barBack.outlineColor = Color.Hex("#0b0912");
        barBack.outlineWidth = 5;
        var bar = Panel(scene, barBack.transform, "HP Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(836, 34), Color.Hex("#4cd964"), 0);
        bar.sprite = Gradient("HP Gradient", Color.Hex("#9dff8a"), Color.Hex("#2fa84f"));
        // Set by hand to match the 7200 / 10000 in the label below; nothing links the two, so
        // change them together.
        bar.fillAmount = 0.72f;
        var hpText = Label(scene, barBack.transform, "HP Text", "HP 7200 / 10000", 36);
        hpText.rectTransform.Stretch();
        hpText.outlineColor = Color.Hex("#0b0912");
        hpText.outlineWidth = 3;

        var ringBack = Panel(scene, root, "Charge Back", new Vector2(0.5f, 1), new Vector2(470, -430), new Vector2(150, 150), Color.Hex("#1d1830"), 75);
        var ring = Panel(scene, ringBack.transform, "Charge", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(124, 124), Color.Hex("#3fd3e8"), 0);
        ring.sprite = Disc();
        // The radial fill sweeps round the disc sprite, so what remains is a round pie slice; a
        // plain square panel would show corners. The amount 0.65 is repeated by hand in the charge
        // text.
        ring.fillMethod = FillMethod.Radial360;
        ring.fillAmount = 0.65f;
        var charge = Label(scene, ringBack.transform, "Charge Text", "<size=44>65</size>%", 32);
        charge.rectTransform.Stretch();
        charge.outlineColor = Color.Hex("#0b0912");
        charge.outlineWidth = 3;

        // the button
        var button = Panel(scene, root, "Start Button", new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(640, 190), Color.white, 0);
        // The face is drawn at 320 x 95, exactly half the button's 640 x 190, so it scales evenly
        // and its corners stay round. Another button size needs the same proportions or a new
        // face.
        button.sprite = ButtonFace();
        var b = button.gameObject.AddComponent<Button>();
        var caption = Label(scene, button.transform, "Caption", "スタート", 64);
        caption.rectTransform.Stretch(0, 0, 0, 12);
        caption.bold = true;
        caption.outlineColor = Color.Hex("#6b3b00");
        caption.outlineWidth = 5;
        // The listener captures this local, so the count lives as long as the listener does and
        // starts at 0 again with each build.
        int taps = 0;
        b.onClick.AddListener(() =>
        {
            taps++;
            sub.text = "クリック回数: <color=#ffcc00>" + taps + "</color>";
        });
    }

    /// <summary>
    /// A radius of half the height gives fully round ends (84 and 42, 56 and 28), and 150 x 150
    /// with 75 gives a circle. Callers pass 0 where a sprite brings its own shape.
    /// </summary>
    static Image Panel(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Color color, float radius)
    {
        var go = scene.Create(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.Place(anchor, pos, size);
        var img = go.AddComponent<Image>();
        img.color = color;
        img.cornerRadius = radius;
        return img;
    }

    /// <summary>
    /// Leaves the rectangle unset: the caller has to call Stretch or Place on it afterwards, as
    /// only the caller knows the parent's layout.
    /// </summary>
    static Text Label(Scene scene, Transform parent, string name, string text, int size)
    {
        var go = scene.Create(name, parent);
        go.AddComponent<RectTransform>();
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.alignment = TextAnchor.MiddleCenter;
        return t;
    }

    static Sprite Gradient(string name, Color top, Color bottom)
    {
        const int h = 32;
        var px = new byte[4 * h];
        for (int y = 0; y < h; y++)
        {
            // Dividing by h - 1 makes row 0 exactly the top colour and row 31 exactly the bottom
            // one. The 1f matters: in integer division every row but the last would give 0.
            var (r, g, b, a) = Color.Lerp(top, bottom, y / (h - 1f)).ToBytes();
            px[y * 4] = r; px[y * 4 + 1] = g; px[y * 4 + 2] = b; px[y * 4 + 3] = a;
        }
        return new Sprite(name, 1, h, px);
    }

    static Sprite Disc()
    {
        const int n = 64;
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            // Distance to a circle of radius 31, one texel short of the sprite's half width. Alpha
            // falls from full at 30.5 from the centre to none at 31.5, so the edge is smooth and
            // is not cut off by the sprite's border.
            float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(n / 2f)) - n / 2f + 1;
            int o = (y * n + x) * 4;
            px[o] = px[o + 1] = px[o + 2] = 255;
            px[o + 3] = (byte)(255 * Math.Clamp(0.5f - d, 0, 1));
        }
        return new Sprite("Disc", n, n, px);
    }

    /// <summary>A rounded orange button face: dark outline, vertical gradient, light inner highlight.</summary>
    static Sprite ButtonFace()
    {
        const int w = 320, h = 95, radius = 40, outline = 4;
        var px = new byte[w * h * 4];
        var top = Color.Hex("#ffd36b");
        var bottom = Color.Hex("#f08a1c");
        var edge = Color.Hex("#6b3b00");
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            float d = RoundedDistance(x + 0.5f, y + 0.5f, w, h, radius);
            // Texels skipped here keep the array's zeros and so stay fully transparent.
            if (d > 0.5f) continue;
            float cover = Math.Clamp(0.5f - d, 0, 1);
            // The outer 4 texels take the edge colour. The gradient spans only the rows within
            // them: y = 4 gives 0 and y = 90 gives 86 / 87, so the whole colour range is visible.
            Color c = d > -outline ? edge : Color.Lerp(top, bottom, (y - outline) / (float)(h - 2 * outline));
            // A band 4 texels wide just inside the outline, on rows 0 to 46 only. As it follows
            // the distance and not the row, it bends round the upper corners and runs down both
            // sides to half height.
            if (d <= -outline && d > -outline - 4 && y < h / 2) c = Color.Lerp(c, Color.white, 0.45f);
            var (r, g, b, _) = c.ToBytes();
            int o = (y * w + x) * 4;
            px[o] = r; px[o + 1] = g; px[o + 2] = b; px[o + 3] = (byte)(255 * cover);
        }
        return new Sprite("ButtonFace", w, h, px);
    }

    /// <summary>Signed distance from a point to the edge of a rounded rectangle (negative inside).</summary>
    static float RoundedDistance(float x, float y, int w, int h, float r)
    {
        // Measures from an inner rectangle shrunk by r on each side, then takes r off again. For
        // 320 x 95 with r = 40, the centre gives qx = -120 and qy = -7.5, so the result is -7.5 -
        // 40 = -47.5, half the height. The corner (0, 0) gives 40 and 40, so 56.6 - 40 = 16.6
        // outside. r must not exceed half the shorter side.
        float qx = MathF.Abs(x - w / 2f) - (w / 2f - r);
        float qy = MathF.Abs(y - h / 2f) - (h / 2f - r);
        float outside = new Vector2(Math.Max(qx, 0), Math.Max(qy, 0)).Length();
        return outside + Math.Min(Math.Max(qx, qy), 0) - r;
    }

    static void BuildTable(Scene scene)
    {
        // Centred at -0.25 with height 0.5, the table has its top at y = 0, the level the pusher,
        // coins and jewel are placed on. Its half width of 4.5 is where the walls' inner faces
        // stand (4.75 - 0.25).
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
        // The fixed seed gives the same layout on each build. Every coin draws four numbers in
        // order (x, z, tilt, turn), so adding or moving a draw shifts all coins after it.
        var rng = new Random(7);
        for (int i = 0; i < 18; i++)
        {
            // Six columns by three rows, each coin nudged by up to 0.25 in x and 0.3 in z. Coin 8
            // is column 2, row 1, so it starts from x = -0.68, z = -1.1. The outermost coin
            // reaches at most 3.4 + 0.25 + 0.55 = 4.2, short of the wall at 4.5.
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
            // The step of 0.21 is just over the coin's thickness of 0.2, so the faces of
            // neighbouring coins never lie in the same plane.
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
            // Starts at -90 degrees, so the first tip points towards row 0, and goes on in steps
            // of 36 degrees. Even points are tips and odd ones notches; point 0 lands at (64,
            // 17.9).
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
                // A slightly see-through ring between about 55 and 60 texels from the centre,
                // clear of the star's tips at 46. All other texels stay transparent.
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
            // Even-odd test: each edge crossed to the right of p flips the result, which also
            // works for the star's notches. The first condition lets through only edges with ends
            // on different sides of p.Y, so the division never meets a zero height. Starting j at
            // the last point closes the outline.
            if ((poly[i].Y > p.Y) != (poly[j].Y > p.Y) &&
                p.X < (poly[j].X - poly[i].X) * (p.Y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        }
        return inside;
    }
}
