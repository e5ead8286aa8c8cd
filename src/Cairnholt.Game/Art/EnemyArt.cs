using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// Enemy pictures: silhouette creatures built from a body plan chosen by the picture number (slime, beast,
/// winged, ghost, golem, eye, plant, dragon) with horns, eyes, wings and tails, coloured by element.
/// Drawn on a 384-unit square; bosses get an aura, a crown and heavier ornaments.
/// </summary>
public static class EnemyArt
{
    public const int Plans = 8;

    static readonly Color[] Neutral = { Color.Hex("#8a6ab8"), Color.Hex("#8a7a6a"), Color.Hex("#6a7a8a"), Color.Hex("#b86a8a"), Color.Hex("#5a5a6a") };
    static readonly Color[] EyeGlow = { Color.Hex("#ffe23a"), Color.Hex("#ff4a3a"), Color.Hex("#7affea"), Color.Hex("#ffffff"), Color.Hex("#c07aff") };

    public static Color BodyColor(int picture, int element)
    {
        var r = new ArtRandom(picture, 9100);
        var baseColor = element is >= 0 and <= 2 ? Palette.Element(element) : Neutral[r.Range(0, Neutral.Length)];
        var c = Palette.HueShift(baseColor, r.Range(-0.05f, 0.05f));
        return r.Chance(0.5f) ? Palette.Darker(c, r.Range(0f, 0.3f)) : Palette.Lighter(c, r.Range(0f, 0.2f));
    }

    public static void Draw(Canvas2D c, int picture, int element, bool boss)
    {
        var r = new ArtRandom(picture, 9200);
        int plan = (picture + picture / Plans) % Plans;
        var body = BodyColor(picture, element);
        var dark = Palette.Darker(body, 0.45f);
        var light = Palette.Lighter(body, 0.35f);
        var belly = Palette.Lighter(Palette.HueShift(body, 0.08f), 0.45f);
        var eye = EyeGlow[r.Range(0, EyeGlow.Length)];
        float o = boss ? 7 : 6;
        const float cx = 192;
        if (boss)
        {
            c.Soft(Shape.Circle(cx, 196, 150), Palette.Lighter(body, 0.2f).WithAlpha(0.6f), 70, 1f, true);
            for (int i = 0; i < 10; i++)
            {
                float a = i * MathF.Tau / 10;
                c.Soft(Shape.Polygon(cx, 196, cx + MathF.Cos(a - 0.08f) * 200, 196 + MathF.Sin(a - 0.08f) * 200, cx + MathF.Cos(a + 0.08f) * 200, 196 + MathF.Sin(a + 0.08f) * 200),
                    Palette.Lighter(body, 0.5f).WithAlpha(0.35f), 14, 1f, true);
            }
        }
        c.Soft(Shape.Ellipse(cx, 350, 120, 18), Palette.Ink.WithAlpha(0.45f), 18);
        var bodyPaint = Paint.Vertical(light, dark, 80, 340);
        int eyes = r.Chance(0.2f) ? 1 : r.Chance(0.15f) ? 3 : 2;
        int horns = boss ? 2 + r.Range(0, 2) : r.Range(0, 4); // 0 none, 1 short, 2 curved, 3 antlers
        bool wings = boss ? r.Chance(0.7f) : r.Chance(0.2f);
        float headX = cx, headY, headR;

        switch (plan)
        {
            case 0: // slime
                if (wings) Wings(c, cx, 200, 120, dark, light, o, 0);
                var slime = Shape.Ellipse(cx, 260, 130, 86).Union(Shape.Circle(cx, 210, 92)).Union(Shape.Circle(cx + 40, 170, 30));
                c.Outlined(slime, bodyPaint, Palette.Ink, o);
                c.Fill(Shape.Ellipse(cx - 46, 180, 26, 40).Rotated(0.5f, cx - 46, 180), Color.white, 0.35f);
                headY = 230; headR = 80;
                break;
            case 1: // beast on four legs
                Tail(c, cx + 110, 250, r.Range(0, 2), body, o);
                for (int i = 0; i < 4; i++)
                {
                    float lx = cx - 90 + i * 60;
                    c.Outlined(Shape.RoundRect(lx - 18, 260, 36, 80, 16), i % 2 == 0 ? Paint.Solid(dark) : bodyPaint, Palette.Ink, o);
                }
                c.Outlined(Shape.Ellipse(cx + 10, 240, 130, 74), bodyPaint, Palette.Ink, o);
                c.Fill(Shape.Ellipse(cx + 10, 268, 90, 36), belly, 0.7f);
                headX = cx - 70; headY = 178; headR = 66;
                Ears(c, headX, headY, headR, body, o, r.Range(0, 2));
                c.Outlined(Shape.Circle(headX, headY, headR), bodyPaint, Palette.Ink, o);
                c.Outlined(Shape.Ellipse(headX - 12, headY + 30, 40, 26), belly, Palette.Ink, o * 0.7f);
                break;
            case 2: // winged flyer
                Wings(c, cx, 190, 170, dark, light, o, 1);
                c.Outlined(Shape.Ellipse(cx, 210, 70, 84), bodyPaint, Palette.Ink, o);
                c.Fill(Shape.Ellipse(cx, 236, 44, 50), belly, 0.8f);
                for (int s = -1; s <= 1; s += 2) c.Outlined(Shape.Tapered(cx + s * 24, 280, cx + s * 34, 330, 12, 6), dark, Palette.Ink, o * 0.8f);
                headY = 170; headR = 60;
                break;
            case 3: // ghost
                var ghost = Shape.Circle(cx, 170, 100).Union(Shape.Rect(cx - 100, 170, 200, 120));
                for (int i = 0; i < 5; i++) ghost = ghost.Subtract(Shape.Circle(cx - 80 + i * 40, 306, 22));
                for (int s = -1; s <= 1; s += 2) c.Outlined(Shape.Tapered(cx + s * 90, 200, cx + s * 150, 250, 22, 12), bodyPaint, Palette.Ink, o);
                c.Outlined(ghost, Paint.Vertical(Palette.Lighter(body, 0.55f), body, 70, 300), Palette.Ink, o);
                headY = 180; headR = 80;
                break;
            case 4: // golem
                for (int s = -1; s <= 1; s += 2)
                {
                    c.Outlined(Shape.RoundRect(cx + s * 120 - 34, 160, 68, 150, 24), bodyPaint, Palette.Ink, o);
                    c.Outlined(Shape.RoundRect(cx + s * 40 - 32, 280, 64, 64, 14), dark, Palette.Ink, o);
                }
                c.Outlined(Shape.RoundRect(cx - 100, 130, 200, 170, 36), bodyPaint, Palette.Ink, o);
                c.Fill(Shape.Polygon(cx - 20, 160, cx + 10, 200, cx - 10, 240, cx + 20, 280), Palette.Lighter(eye, 0.2f), 0.8f);
                c.Outlined(Shape.RoundRect(cx - 60, 60, 120, 100, 26), bodyPaint, Palette.Ink, o);
                headY = 110; headR = 50;
                break;
            case 5: // one big eye on tentacles
                for (int i = 0; i < 5; i++)
                {
                    float tx = cx - 90 + i * 45;
                    c.Outlined(Shape.Tapered(tx, 240, tx + (i - 2) * 22, 338, 22, 8), dark, Palette.Ink, o * 0.8f);
                }
                c.Outlined(Shape.Circle(cx, 190, 112), bodyPaint, Palette.Ink, o);
                eyes = 1;
                headY = 190; headR = 112;
                break;
            case 6: // plant with a maw
                c.Outlined(Shape.Tapered(cx, 340, cx + 10, 220, 26, 20), Color.Hex("#3f7a36"), Palette.Ink, o);
                for (int s = -1; s <= 1; s += 2)
                    c.Outlined(ElementArt.Leaf(cx + s * 80, 290, 56).Rotated(s * 0.5f, cx + s * 80, 290), Paint.Vertical(Color.Hex("#8ad86a"), Color.Hex("#3f8a36"), 240, 340), Palette.Ink, o);
                var petals = Shape.Star(cx, 170, 130, 80, 8, 0.2f);
                c.Outlined(petals, Paint.Radial(light, body, cx, 170, 130), Palette.Ink, o);
                c.Outlined(Shape.Circle(cx, 170, 78), Paint.Vertical(belly, Palette.Darker(belly, 0.2f), 90, 250), Palette.Ink, o);
                headY = 170; headR = 70;
                break;
            default: // dragon
                Wings(c, cx + 20, 170, 150, dark, light, o, 1);
                Tail(c, cx + 100, 290, 1, body, o);
                c.Outlined(Shape.Ellipse(cx + 20, 260, 110, 80), bodyPaint, Palette.Ink, o);
                c.Fill(Shape.Ellipse(cx + 10, 284, 72, 44), belly, 0.8f);
                c.Outlined(Shape.Tapered(cx - 30, 230, cx - 70, 150, 38, 30), bodyPaint, Palette.Ink, o);
                headX = cx - 76; headY = 128; headR = 58;
                c.Outlined(Shape.Circle(headX, headY, headR).Union(Shape.RoundRect(headX - 100, headY - 6, 90, 50, 22)), bodyPaint, Palette.Ink, o);
                break;
        }

        if (horns > 0 && plan != 5) Horns(c, headX, headY, headR, horns, boss, o);
        if (plan == 5) BigEye(c, cx, 190, 60, eye, o);
        else Eyes(c, headX, headY, headR, eyes, eye, plan == 3, o);
        if (plan != 5 && plan != 3) Mouth(c, headX, headY + headR * 0.45f, headR, r.Range(0, 3), o);
        else if (plan == 3) c.Outlined(Shape.Ellipse(headX, headY + 44, 24, 30), Palette.Ink, Palette.Ink, 0);
        if (boss) Crown(c, headX, headY - headR, o, element);
    }

    static void Wings(Canvas2D c, float cx, float cy, float span, Color dark, Color light, float o, int style)
    {
        for (int s = -1; s <= 1; s += 2)
        {
            Shape w = style == 0
                ? Shape.Polygon(cx + s * 40, cy, cx + s * span, cy - 90, cx + s * (span - 20), cy + 10, cx + s * (span - 50), cy - 10, cx + s * (span - 80), cy + 40)
                : Shape.Polygon(cx + s * 30, cy - 10, cx + s * span * 0.7f, cy - 110, cx + s * span * 1.1f, cy - 60, cx + s * span, cy + 10,
                    cx + s * span * 0.85f, cy - 10, cx + s * span * 0.75f, cy + 50, cx + s * span * 0.55f, cy + 20, cx + s * span * 0.4f, cy + 70);
            c.Outlined(w, Paint.Vertical(light, dark, cy - 110, cy + 70), Palette.Ink, o);
            c.Fill(Shape.Segment(cx + s * 30, cy - 10, cx + s * span * 0.7f, cy - 100, 4), Palette.Ink, 0.5f);
        }
    }

    static void Tail(Canvas2D c, float x, float y, int style, Color body, float o)
    {
        var tail = Shape.Tapered(x - 40, y, x + 60, y - 90, 22, 8);
        c.Outlined(tail, body, Palette.Ink, o);
        if (style == 1) c.Outlined(Shape.Polygon(x + 40, y - 90, x + 80, y - 130, x + 76, y - 74), Palette.Darker(body, 0.4f), Palette.Ink, o * 0.8f);
        else c.Outlined(Shape.Circle(x + 62, y - 92, 16), Palette.Lighter(body, 0.3f), Palette.Ink, o * 0.8f);
    }

    static void Ears(Canvas2D c, float hx, float hy, float hr, Color body, float o, int style)
    {
        for (int s = -1; s <= 1; s += 2)
        {
            var ear = style == 0
                ? Shape.Polygon(hx + s * hr * 0.3f, hy - hr * 0.7f, hx + s * hr * 0.95f, hy - hr * 1.35f, hx + s * hr * 0.95f, hy - hr * 0.3f)
                : Shape.Ellipse(hx + s * hr * 0.75f, hy - hr * 0.75f, hr * 0.3f, hr * 0.42f);
            c.Outlined(ear, Palette.Darker(body, 0.2f), Palette.Ink, o);
        }
    }

    static void Horns(Canvas2D c, float hx, float hy, float hr, int kind, bool boss, float o)
    {
        var horn = Paint.Vertical(Color.Hex("#fff4dc"), Color.Hex("#b8a07a"), hy - hr * 1.8f, hy - hr * 0.5f);
        for (int s = -1; s <= 1; s += 2)
        {
            float bx = hx + s * hr * 0.55f, by = hy - hr * 0.7f;
            Shape h = kind switch
            {
                1 => Shape.Tapered(bx, by, bx + s * hr * 0.25f, by - hr * 0.55f, hr * 0.16f, 2),
                2 => Shape.Tapered(bx, by, bx + s * hr * 0.6f, by - hr * 0.5f, hr * 0.18f, hr * 0.12f)
                    .Union(Shape.Tapered(bx + s * hr * 0.6f, by - hr * 0.5f, bx + s * hr * 0.5f, by - hr * 1.0f, hr * 0.12f, 2)),
                _ => Shape.Tapered(bx, by, bx + s * hr * 0.3f, by - hr * 0.9f, hr * 0.1f, 3)
                    .Union(Shape.Tapered(bx + s * hr * 0.15f, by - hr * 0.45f, bx + s * hr * 0.6f, by - hr * 0.7f, hr * 0.08f, 3))
                    .Union(Shape.Tapered(bx + s * hr * 0.25f, by - hr * 0.75f, bx + s * hr * 0.02f, by - hr * 1.1f, hr * 0.07f, 3)),
            };
            if (boss) h = h.Union(Shape.Tapered(bx - s * hr * 0.2f, by + hr * 0.1f, bx - s * hr * 0.1f, by - hr * 0.35f, hr * 0.1f, 2));
            c.Outlined(h, horn, Palette.Ink, o);
        }
    }

    static void Eyes(Canvas2D c, float hx, float hy, float hr, int count, Color glow, bool hollow, float o)
    {
        float ey = hy - hr * 0.05f, er = hr * 0.2f;
        var xs = count switch
        {
            1 => new[] { hx },
            3 => new[] { hx - hr * 0.42f, hx, hx + hr * 0.42f },
            _ => new[] { hx - hr * 0.36f, hx + hr * 0.36f },
        };
        foreach (var x in xs)
        {
            float y = count == 3 && x == hx ? ey - er * 1.2f : ey;
            if (hollow)
            {
                c.Fill(Shape.Ellipse(x, y, er * 0.9f, er * 1.25f), Palette.Ink);
                c.Fill(Shape.Circle(x, y + er * 0.2f, er * 0.35f), glow);
                continue;
            }
            c.Soft(Shape.Circle(x, y, er * 1.2f), glow.WithAlpha(0.6f), er * 1.2f, 1f, true);
            var white = Shape.Ellipse(x, y, er, er * 0.85f).Subtract(Shape.Rect(x - er * 1.2f, y - er * 1.4f, er * 2.4f, er * 0.7f).Rotated((x < hx ? 1 : -1) * 0.35f, x, y));
            c.Fill(white.Grow(o * 0.6f), Palette.Ink);
            c.Fill(white, glow);
            c.Fill(Shape.Ellipse(x, y + er * 0.1f, er * 0.22f, er * 0.6f), Palette.Ink);
        }
    }

    static void BigEye(Canvas2D c, float x, float y, float r, Color glow, float o)
    {
        c.Fill(Shape.Circle(x, y, r).Grow(o), Palette.Ink);
        c.Fill(Shape.Circle(x, y, r), Paint.Radial(Color.white, Color.Hex("#e8d8d8"), x - r * 0.3f, y - r * 0.3f, r * 1.3f));
        c.Fill(Shape.Circle(x, y + 6, r * 0.55f), Paint.Radial(Palette.Lighter(glow, 0.3f), Palette.Darker(glow, 0.4f), x, y, r * 0.6f));
        c.Fill(Shape.Ellipse(x, y + 6, r * 0.16f, r * 0.42f), Palette.Ink);
        c.Fill(Shape.Circle(x - r * 0.3f, y - r * 0.3f, r * 0.14f), Color.white);
    }

    static void Mouth(Canvas2D c, float x, float y, float hr, int style, float o)
    {
        float w = hr * 0.55f;
        switch (style)
        {
            case 0: // toothy grin
                var m = Shape.Ellipse(x, y, w, hr * 0.22f).Intersect(Shape.Rect(x - w, y, w * 2, hr * 0.3f));
                c.Fill(m.Grow(o * 0.5f), Palette.Ink);
                c.Fill(m, Color.Hex("#6a1a2a"));
                for (int i = 0; i < 4; i++)
                {
                    float tx = x - w * 0.7f + i * w * 0.46f;
                    c.Fill(Shape.Polygon(tx - w * 0.12f, y, tx + w * 0.12f, y, tx, y + hr * 0.13f), Color.white);
                }
                break;
            case 1: // fangs
                c.Fill(Shape.Arc(x, y - hr * 0.2f, w * 0.7f, 0.25f * MathF.PI, 0.75f * MathF.PI, o * 0.6f), Palette.Ink);
                for (int s = -1; s <= 1; s += 2)
                    c.Outlined(Shape.Polygon(x + s * w * 0.35f - 5, y - 2, x + s * w * 0.35f + 5, y - 2, x + s * w * 0.35f, y + hr * 0.2f), Color.white, Palette.Ink, 2.5f);
                break;
            default: // small frown
                c.Fill(Shape.Arc(x, y + hr * 0.2f, w * 0.5f, 1.2f * MathF.PI, 1.8f * MathF.PI, o * 0.6f), Palette.Ink);
                break;
        }
    }

    static void Crown(Canvas2D c, float x, float y, float o, int element)
    {
        var crown = Shape.Polygon(x - 44, y + 6, x - 52, y - 40, x - 24, y - 16, x, y - 56, x + 24, y - 16, x + 52, y - 40, x + 44, y + 6);
        c.Outlined(crown, Paint.Vertical(Palette.GoldLight, Palette.GoldDark, y - 56, y + 6), Palette.Ink, o);
        c.Outlined(Shape.Star(x, y - 12, 10, 10, 4), Palette.Lighter(Palette.Element(element), 0.3f), Palette.Ink, 3);
    }
}
