using System.Numerics;
using Cairnholt.Engine;
using Raylib_cs;
using EColor = Cairnholt.Engine.Color;
using Rect = Cairnholt.Engine.Rect;
using RColor = Raylib_cs.Color;

namespace Cairnholt.Desktop;

/// <summary>
/// Draws the UI draw list in design units under the caller's scale: panels, pictures with fills, labels with
/// runs. Clips are cut in window pixels, and everything is kept inside the letterboxed view.
/// </summary>
public sealed class UiDrawer
{
    /// <summary>A line is this many times its tallest run's size, times the label's line spacing.</summary>
    public const float LineHeight = TextLayout.LineHeight;
    const int RoundSegments = 10;

    readonly FontAtlas fonts;
    readonly Func<Sprite, Texture2D?> textureOf;
    Rect? activeClip;
    bool clipping;
    Letterbox view;

    public UiDrawer(FontAtlas fonts, Func<Sprite, Texture2D?> textureOf)
    {
        this.fonts = fonts;
        this.textureOf = textureOf;
        // the longest the game's texts run (a help page, a result summary)
        layout.Reserve(2048, 64);
        heights.EnsureCapacity(64);
    }

    /// <summary>Notes the characters the items will draw, so the font can load them before drawing starts.</summary>
    public void Prepare(List<UiDrawItem> items)
    {
        // index loops: enumerating the read-only lists would allocate, every label of every frame
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i] is not TextDrawItem t) continue;
            var textLines = t.Text.Lines;
            for (int l = 0; l < textLines.Count; l++)
            {
                var runs = textLines[l].Runs;
                for (int r = 0; r < runs.Count; r++) fonts.Require(runs[r].Chars.Span);
            }
        }
    }

    public void Draw(List<UiDrawItem> items, Letterbox letterbox)
    {
        view = letterbox;
        activeClip = null;
        clipping = false;
        SetClip(null, force: true);
        for (int n = 0; n < items.Count; n++)
        {
            var item = items[n];
            SetClip(item.Clip);
            bool turned = MathF.Abs(item.Rotation) > 0.01f;
            // Rlgl turns each vertex as it is given (the UI is drawn under a pushed matrix), so the batch goes on
            if (turned)
            {
                Rlgl.PushMatrix();
                Rlgl.Translatef(item.Pivot.X, item.Pivot.Y, 0);
                Rlgl.Rotatef(item.Rotation, 0, 0, 1);
                Rlgl.Translatef(-item.Pivot.X, -item.Pivot.Y, 0);
            }
            switch (item)
            {
                case ImageDrawItem img: DrawImage(img); break;
                case TextDrawItem txt: DrawText(txt); break;
            }
            if (turned) Rlgl.PopMatrix();
        }
        if (clipping) Raylib.EndScissorMode();
        clipping = false;
    }

    /// <summary>Scissors to the clip, or to the whole view without one (what lies off the surface stays off the bars).</summary>
    void SetClip(Rect? clip, bool force = false)
    {
        if (!force && clip == activeClip) return;
        if (clipping) Raylib.EndScissorMode();
        activeClip = clip;
        var (x, y, w, h) = clip is { } c ? view.ToWindowPixels(c) : view.Pixels;
        Raylib.BeginScissorMode(x, y, w, h);
        clipping = true;
    }

    // ---- images ----

    void DrawImage(ImageDrawItem img)
    {
        var rect = img.Rect;
        Texture2D? tex = img.Sprite != null ? textureOf(img.Sprite) : null;
        if (tex != null && img.PreserveAspect && img.Sprite != null) rect = FitAspect(rect, img.Sprite.width, img.Sprite.height);

        if (img.FillAmount < 0.999f && img.FillMethod == FillMethod.Radial360)
        {
            DrawRadial(img, rect, tex);
            return;
        }
        // the part of the picture a straight fill shows, as fractions of it (u0, v0, u1, v1)
        var (u0, v0, u1, v1) = StraightFill(img);
        var part = new Rect(rect.x + rect.width * u0, rect.y + rect.height * v0, rect.width * (u1 - u0), rect.height * (v1 - v0));
        if (part.width <= 0 || part.height <= 0) return;
        var col = RaylibRenderer.ToRaylib(img.Color);

        if (tex is { } t)
        {
            var src = new Rectangle(t.Width * u0, t.Height * v0, t.Width * (u1 - u0), t.Height * (v1 - v0));
            Raylib.DrawTexturePro(t, src, ToRectangle(part), Vector2.Zero, 0, col);
            return;
        }
        DrawPanel(part, img.Color, img.CornerRadius, img.OutlineColor, img.OutlineWidth);
    }

    static (float U0, float V0, float U1, float V1) StraightFill(ImageDrawItem img)
    {
        float a = img.FillAmount;
        if (a >= 0.999f) return (0, 0, 1, 1);
        return img.FillMethod switch
        {
            FillMethod.Horizontal => img.FillOrigin == 1 ? (1 - a, 0, 1, 1) : (0, 0, a, 1),
            FillMethod.Vertical => img.FillOrigin == 1 ? (0, 0, 1, a) : (0, 1 - a, 1, 1),
            _ => (0, 0, 1, 1),
        };
    }

    static Rect FitAspect(Rect r, int w, int h)
    {
        float k = MathF.Min(r.width / w, r.height / h);
        float fw = w * k, fh = h * k;
        return new Rect(r.x + (r.width - fw) / 2, r.y + (r.height - fh) / 2, fw, fh);
    }

    static void DrawPanel(Rect r, EColor fill, float radius, EColor outline, float outlineWidth)
    {
        radius = Math.Clamp(radius, 0, MathF.Min(r.width, r.height) / 2);
        bool hasOutline = outlineWidth > 0 && outline.a > 0;
        if (hasOutline && fill.a >= 0.999f)
        {
            // outline as the panel itself, fill inset over it: crisp, with matching corners
            FillRounded(r, radius, outline);
            var inner = new Rect(r.x + outlineWidth, r.y + outlineWidth, r.width - 2 * outlineWidth, r.height - 2 * outlineWidth);
            if (inner.width > 0 && inner.height > 0) FillRounded(inner, Math.Max(0, radius - outlineWidth), fill);
            return;
        }
        if (fill.a > 0) FillRounded(r, radius, fill);
        if (hasOutline)
        {
            var lr = ToRectangle(new Rect(r.x + outlineWidth / 2, r.y + outlineWidth / 2, r.width - outlineWidth, r.height - outlineWidth));
            float roundness = radius <= 0 ? 0 : radius / (MathF.Min(lr.Width, lr.Height) / 2);
            Raylib.DrawRectangleRoundedLinesEx(lr, Math.Clamp(roundness, 0, 1), RoundSegments, outlineWidth, RaylibRenderer.ToRaylib(outline));
        }
    }

    static void FillRounded(Rect r, float radius, EColor c)
    {
        var col = RaylibRenderer.ToRaylib(c);
        if (radius < 0.5f)
        {
            Raylib.DrawRectangleRec(ToRectangle(r), col);
            return;
        }
        float roundness = radius / (MathF.Min(r.width, r.height) / 2);
        Raylib.DrawRectangleRounded(ToRectangle(r), Math.Clamp(roundness, 0, 1), RoundSegments, col);
    }

    /// <summary>A pie of the rectangle (charge rings, timers): a fan from the centre over the swept angle.</summary>
    static void DrawRadial(ImageDrawItem img, Rect r, Texture2D? tex)
    {
        float start = img.FillOrigin switch { 1 => 90f, 2 => 180f, 3 => 270f, _ => 0f }; // degrees clockwise from the top
        float sweep = 360f * img.FillAmount * (img.FillClockwise ? 1 : -1);
        int steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(sweep) / 6f));
        var centre = r.center;
        var (cr, cg, cb, ca) = img.Color.ToBytes();
        Rlgl.SetTexture(tex?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.CheckRenderBatchLimit(steps * 4);
        Rlgl.Begin(DrawMode.Quads);
        var prev = EdgePoint(r, start);
        for (int i = 1; i <= steps; i++)
        {
            var next = EdgePoint(r, start + sweep * i / steps);
            Rlgl.Color4ub(cr, cg, cb, ca);
            RadialVertex(r, centre);
            // counter-clockwise on screen so the default culling keeps it
            if (sweep > 0) { RadialVertex(r, next); RadialVertex(r, prev); RadialVertex(r, prev); }
            else { RadialVertex(r, prev); RadialVertex(r, next); RadialVertex(r, next); }
            prev = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void RadialVertex(Rect r, Vector2 p)
    {
        Rlgl.TexCoord2f((p.X - r.x) / r.width, (p.Y - r.y) / r.height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>Where a ray from the centre at an angle (clockwise from up) leaves the rectangle.</summary>
    static Vector2 EdgePoint(Rect r, float degrees)
    {
        float a = degrees * MathUtil.Deg2Rad;
        var d = new Vector2(MathF.Sin(a), -MathF.Cos(a));
        float hx = r.width / 2, hy = r.height / 2;
        float tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : hx / MathF.Abs(d.X);
        float ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : hy / MathF.Abs(d.Y);
        return r.center + d * MathF.Min(tx, ty);
    }

    // ---- texts ----

    // one label's layout, reused for every label of every frame
    readonly TextLayout layout = new();
    readonly List<float> heights = new();
    Func<int, float, float>? advance;

    void DrawText(TextDrawItem t)
    {
        advance ??= fonts.Advance;
        var r = t.Rect;
        layout.Run(t.Text, r.width, r.height, t.FontSize, t.LineSpacing, t.Bold, t.Wrap, t.ShrinkToFit, advance, t.RunScale);
        float k = layout.Scale;
        float spacing = TextLayout.LineHeight * Math.Max(0.1f, t.LineSpacing);
        var lines = layout.Lines;
        var glyphs = layout.Glyphs;
        float total = 0;
        heights.Clear();
        for (int i = 0; i < lines.Count; i++)
        {
            float h = layout.LineSize(t.Text, i, t.FontSize) * k * spacing;
            heights.Add(h);
            total += h;
        }
        float y = r.y + (r.height - total) * t.Alignment.Vertical();
        for (int i = 0; i < lines.Count; i++)
        {
            var (start, count) = lines[i];
            float width = layout.LineWidth(i) * k;
            float x = r.x + (r.width - width) * t.Alignment.Horizontal();
            float lineSize = heights[i] / spacing;
            // glyphs share a baseline: smaller runs sit lower in the line box
            float top = y + (heights[i] - lineSize) / 2;
            for (int g = start; g < start + count; g++)
            {
                var glyph = glyphs[g];
                var run = TextLayout.RunOf(t.Text, glyph);
                float size = t.RunSize(run) * k;
                if (glyph.Codepoint is not (' ' or 0x3000))
                    DrawGlyph(glyph.Codepoint, size, t.RunColor(run), run.Bold, new Vector2(x, top + (lineSize - size) * 0.8f), t);
                x += glyph.Advance * k;
            }
            y += heights[i];
        }
    }

    // an outline is the glyph drawn in the outline colour a width off on each side (four copies; a bold glyph's pair
    // shares the ones above and below), then the glyph over them
    static readonly Vector2[] Around = { new(-1, 0), new(1, 0), new(0, -1), new(0, 1) };

    void DrawGlyph(int codepoint, float size, EColor colour, bool runBold, Vector2 pos, TextDrawItem t)
    {
        // not in the atlas yet (a character met for the first time): it lands in a frame or two, drawn as nothing till then
        if (!fonts.Has(codepoint)) return;
        bool bold = runBold || t.Bold;
        var shift = new Vector2(bold ? TextLayout.BoldShift(size) : 0f, 0);
        if (t.OutlineWidth > 0 && t.OutlineColor.a > 0)
        {
            var oc = RaylibRenderer.ToRaylib(t.OutlineColor with { a = t.OutlineColor.a * colour.a });
            float w = t.OutlineWidth * Math.Max(0.5f, layout.Scale);
            for (int k = 0; k < Around.Length; k++)
            {
                var o = Around[k] * w;
                // the bold pair's right copy carries the right side; the left one the left, top and bottom
                if (!bold || k != 1) fonts.DrawGlyph(codepoint, pos + o, size, oc);
                if (bold && k != 0) fonts.DrawGlyph(codepoint, pos + o + shift, size, oc);
            }
        }
        var c = RaylibRenderer.ToRaylib(colour);
        fonts.DrawGlyph(codepoint, pos, size, c);
        if (bold) fonts.DrawGlyph(codepoint, pos + shift, size, c);
    }

    static Rectangle ToRectangle(Rect r) => new(r.x, r.y, r.width, r.height);
}
