using System.Numerics;
using Cairnholt.Engine;
using Raylib_cs;

namespace Cairnholt.Desktop;

/// <summary>
/// The game font as a Raylib glyph atlas. ASCII and kana are loaded at start; any other character
/// (kanji mostly) is added the first time a text with it is about to be drawn, by rebuilding the atlas
/// before the frame's drawing begins. Glyphs are rendered near the pixel size the window draws them at
/// (rebuilt when the window's scale changes a lot) and mipmapped, so small text stays sharp, not grainy.
/// </summary>
public sealed class FontAtlas : IDisposable
{
    /// <summary>Glyph pixel size at a view scale of 1 (design units drawn 1:1); the atlas follows the scale.</summary>
    public const int FullScaleSize = 72;
    const int MinSize = 24, MaxSize = 144;

    int baseSize;

    readonly string? path;
    readonly HashSet<int> loaded = new();
    readonly HashSet<int> wanted = new();
    readonly Dictionary<int, int> glyphIndex = new();
    Font font;
    bool own;

    public FontAtlas(string? path, float viewScale = 1f)
    {
        this.path = path;
        baseSize = SizeFor(viewScale);
        for (int c = 0x20; c < 0x7F; c++) wanted.Add(c);
        AddRange(0x3000, 0x303F);   // CJK punctuation
        AddRange(0x3041, 0x309F);   // hiragana
        AddRange(0x30A0, 0x30FF);   // katakana
        AddRange(0xFF01, 0xFF5E);   // full-width forms
        foreach (char c in "・…―─│→←↑↓★☆○●◎◇◆□■△▲▽▼※〒々〆×÷±∞♪♭") wanted.Add(c);
        Rebuild();
    }

    /// <summary>The atlas size for a view scale: the size a typical label is drawn at in window pixels, in steps so a drag-resize does not rebuild it every frame.</summary>
    public static int SizeFor(float viewScale)
    {
        int size = (int)MathF.Ceiling(FullScaleSize * viewScale / 8f) * 8;
        return Math.Clamp(size, MinSize, MaxSize);
    }

    public int BaseSize => baseSize;
    public Font Font => font;
    public bool HasFile => path != null;
    public int GlyphCount => loaded.Count;

    void AddRange(int from, int to)
    {
        for (int c = from; c <= to; c++) wanted.Add(c);
    }

    /// <summary>Notes the characters of a text that is going to be drawn.</summary>
    public void Require(string text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 0x20 && !loaded.Contains(rune.Value)) wanted.Add(rune.Value);
    }

    /// <summary>Rebuilds the atlas if new characters were asked for or the view's scale asks another size. Call between frames, never mid-batch.</summary>
    public void Refresh(float viewScale)
    {
        if (path == null) return;
        int size = SizeFor(viewScale);
        if (size == baseSize && wanted.IsSubsetOf(loaded)) return;
        baseSize = size;
        Rebuild();
    }

    void Rebuild()
    {
        loaded.UnionWith(wanted);
        wanted.Clear();
        if (own) Raylib.UnloadFont(font);
        own = false;
        if (path != null)
        {
            var codepoints = loaded.OrderBy(c => c).ToArray();
            // Raylib warns about every glyph taller than the nominal size (normal for CJK faces)
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            var f = Raylib.LoadFontEx(path, baseSize, codepoints, codepoints.Length);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (f.Texture.Id != 0 && f.GlyphCount > 0)
            {
                font = f;
                own = true;
                // mipmaps: labels drawn smaller than the atlas are filtered, not sampled every few texels
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            }
            else
            {
                Log.Error("Font: could not load " + path);
                font = Raylib.GetFontDefault();
            }
        }
        else
        {
            font = Raylib.GetFontDefault();
        }
        IndexGlyphs();
    }

    unsafe void IndexGlyphs()
    {
        glyphIndex.Clear();
        for (int i = 0; i < font.GlyphCount; i++) glyphIndex[font.Glyphs[i].Value] = i;
    }

    /// <summary>The advance of one character at a pixel size.</summary>
    public unsafe float Advance(int codepoint, float size)
    {
        if (!glyphIndex.TryGetValue(codepoint, out int i) && !glyphIndex.TryGetValue('?', out i)) return size * 0.5f;
        var g = font.Glyphs[i];
        float adv = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
        return adv * size / font.BaseSize;
    }

    public float Measure(string text, float size)
    {
        float w = 0;
        foreach (var rune in text.EnumerateRunes()) w += Advance(rune.Value, size);
        return w;
    }

    /// <summary>Draws one line from its top-left corner.</summary>
    public void DrawLine(string text, Vector2 topLeft, float size, Raylib_cs.Color color)
    {
        float x = topLeft.X;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp != ' ' && cp != 0x3000) Raylib.DrawTextCodepoint(font, cp, new Vector2(x, topLeft.Y), size, color);
            x += Advance(cp, size);
        }
    }

    public void Dispose()
    {
        if (own) Raylib.UnloadFont(font);
        own = false;
    }

    public override string ToString() => "FontAtlas(" + (path ?? "built-in") + ", " + loaded.Count + " glyphs)";
}
