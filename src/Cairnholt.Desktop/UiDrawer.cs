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
    public const float LineHeight = 1.2f;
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
                for (int r = 0; r < runs.Count; r++) fonts.Require(runs[r].Text);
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
            if (turned)
            {
                Rlgl.DrawRenderBatchActive();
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
            if (turned)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.PopMatrix();
            }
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

    readonly record struct Glyph(int Codepoint, float Size, EColor Color, bool Bold, float Advance);

    // one label's layout, reused for every label of every frame: the glyphs in order and each drawn line's range
    readonly List<Glyph> glyphs = new();
    readonly List<(int Start, int Count)> lines = new();
    readonly List<float> heights = new();

    void DrawText(TextDrawItem t)
    {
        Layout(t);
        float spacing = LineHeight * Math.Max(0.1f, t.LineSpacing);
        float total = 0;
        heights.Clear();
        foreach (var (start, count) in lines)
        {
            float size = t.FontSize;
            if (count > 0)
            {
                size = glyphs[start].Size;
                for (int k = start + 1; k < start + count; k++) size = Math.Max(size, glyphs[k].Size);
            }
            heights.Add(size * spacing);
            total += size * spacing;
        }
        var r = t.Rect;
        float y = r.y + (r.height - total) * t.Alignment.Vertical();
        for (int i = 0; i < lines.Count; i++)
        {
            var (start, count) = lines[i];
            double sum = 0; // summed in double, as Enumerable.Sum does
            for (int k = start; k < start + count; k++) sum += glyphs[k].Advance;
            float width = (float)sum;
            float x = r.x + (r.width - width) * t.Alignment.Horizontal();
            float lineSize = heights[i] / spacing;
            // glyphs share a baseline: smaller runs sit lower in the line box
            float top = y + (heights[i] - lineSize) / 2;
            for (int k = start; k < start + count; k++)
            {
                var g = glyphs[k];
                if (g.Codepoint is not (' ' or 0x3000))
                {
                    var pos = new Vector2(x, top + (lineSize - g.Size) * 0.8f);
                    DrawGlyph(g, pos, t);
                }
                x += g.Advance;
            }
            y += heights[i];
        }
    }

    // an outline is the glyph drawn in the outline colour a width off on each side (four copies; a bold glyph's pair
    // shares the ones above and below), then the glyph over them
    static readonly Vector2[] Around = { new(-1, 0), new(1, 0), new(0, -1), new(0, 1) };

    void DrawGlyph(Glyph g, Vector2 pos, TextDrawItem t)
    {
        // not in the atlas yet (a character met for the first time): it lands in a frame or two, drawn as nothing till then
        if (!fonts.Has(g.Codepoint)) return;
        var font = fonts.Font;
        bool bold = g.Bold || t.Bold;
        var shift = new Vector2(bold ? Math.Max(1f, g.Size * 0.035f) : 0f, 0);
        if (t.OutlineWidth > 0 && t.OutlineColor.a > 0)
        {
            var oc = RaylibRenderer.ToRaylib(t.OutlineColor with { a = t.OutlineColor.a * g.Color.a });
            float w = t.OutlineWidth;
            for (int k = 0; k < Around.Length; k++)
            {
                var o = Around[k] * w;
                // the bold pair's right copy carries the right side; the left one the left, top and bottom
                if (!bold || k != 1) Raylib.DrawTextCodepoint(font, g.Codepoint, pos + o, g.Size, oc);
                if (bold && k != 0) Raylib.DrawTextCodepoint(font, g.Codepoint, pos + o + shift, g.Size, oc);
            }
        }
        var c = RaylibRenderer.ToRaylib(g.Color);
        Raylib.DrawTextCodepoint(font, g.Codepoint, pos, g.Size, c);
        if (bold) Raylib.DrawTextCodepoint(font, g.Codepoint, pos + shift, g.Size, c);
    }

    /// <summary>Splits the label into drawn lines, wrapping at the rectangle's width when asked.</summary>
    void Layout(TextDrawItem t)
    {
        glyphs.Clear();
        lines.Clear();
        float maxWidth = t.Wrap ? t.Rect.width : float.MaxValue;
        var textLines = t.Text.Lines;
        for (int l = 0; l < textLines.Count; l++)
        {
            int start = glyphs.Count;
            var runs = textLines[l].Runs;
            for (int r = 0; r < runs.Count; r++)
            {
            var run = runs[r];
            int size = t.RunSize(run);
            var color = t.RunColor(run);
            foreach (var rune in run.Text.EnumerateRunes())
            {
                float adv = fonts.Advance(rune.Value, size);
                if (run.Bold || t.Bold) adv += Math.Max(1f, size * 0.035f);
                glyphs.Add(new Glyph(rune.Value, size, color, run.Bold, adv));
            }
            }
            Wrap(start, maxWidth);
        }
    }

    /// <summary>Cuts the glyphs from <paramref name="start"/> to the end into lines no wider than <paramref name="maxWidth"/>.</summary>
    void Wrap(int start, float maxWidth)
    {
        int end = glyphs.Count;
        while (true)
        {
            float w = 0;
            int cut = -1;
            for (int i = start; i < end; i++)
            {
                w += glyphs[i].Advance;
                if (w > maxWidth && i > start) { cut = i; break; }
            }
            if (cut < 0)
            {
                lines.Add((start, end - start));
                return;
            }
            cut = BreakBefore(start, cut);
            int rest = cut;
            while (rest < end && glyphs[rest].Codepoint == ' ') rest++; // a wrapped line does not start with a space
            lines.Add((start, cut - start));
            start = rest;
            if (start == end) return;
        }
    }

    /// <summary>
    /// Where to break a line that overflows at <paramref name="at"/>: between Latin words when possible,
    /// anywhere in Japanese, keeping closing punctuation with the character before it.
    /// </summary>
    int BreakBefore(int lineStart, int at)
    {
        var line = glyphs;
        if (IsWordChar(line[at].Codepoint) && IsWordChar(line[at - 1].Codepoint))
        {
            for (int i = at - 1; i > lineStart; i--)
                if (!IsWordChar(line[i - 1].Codepoint) || !IsWordChar(line[i].Codepoint)) return i;
            return at; // one long word: cut it
        }
        if (at > lineStart + 1 && IsClosing(line[at].Codepoint)) return at - 1;
        return at;
    }

    static bool IsWordChar(int c) => c < 0x3000 && c != ' ' && (char.IsLetterOrDigit((char)c) || c is '\'' or '-' or '.' or ',' or '!' or '?');

    static bool IsClosing(int c) => "、。，．）」』】〕！？ー…ぁぃぅぇぉっゃゅょァィゥェォッャュョ".Contains((char)c) || c is ')' or ']';

    static Rectangle ToRectangle(Rect r) => new(r.x, r.y, r.width, r.height);
}
