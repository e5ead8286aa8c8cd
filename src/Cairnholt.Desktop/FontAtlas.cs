using System.Numerics;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using Cairnholt.Engine;
using Raylib_cs;

namespace Cairnholt.Desktop;

/// <summary>
/// The game font as a Raylib glyph atlas. ASCII and kana are loaded at start; every other character the game's own
/// texts hold (tables, labels, messages: the string literals of its code) is rasterised on a worker thread and swapped
/// in before play (<see cref="WaitForKnown"/>). A character met later (a name the player typed) or a new window scale
/// starts another build off the frame; until it lands the old atlas keeps drawing, so no frame waits for glyphs.
/// Glyphs are rendered near the pixel size the window draws them at, mipmapped, and sampled bilinear from one level.
/// </summary>
public sealed unsafe class FontAtlas : IDisposable
{
    /// <summary>Glyph pixel size at a view scale of 1 (design units drawn 1:1); the atlas follows the scale.</summary>
    public const int FullScaleSize = 72;
    const int MinSize = 24, MaxSize = 144, Padding = 4;

    int baseSize;

    readonly string? path;
    readonly byte[]? fileData;
    /// <summary>Characters in the atlas drawn now.</summary>
    readonly HashSet<int> loaded = new();
    /// <summary>Every character asked for so far (main thread only).</summary>
    readonly HashSet<int> wanted = new();
    readonly Dictionary<int, int> glyphIndex = new();
    Font font;
    bool own;
    Task<Built?>? building;
    bool knownAsked;
    /// <summary>A character was asked for that the atlas drawn now lacks.</summary>
    bool missing;

    /// <summary>A glyph atlas made off the main thread, waiting for its texture upload.</summary>
    sealed class Built
    {
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public int[] Codepoints = Array.Empty<int>();
        public int Size;
        public Raylib_cs.Image Atlas;
    }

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
        if (path != null)
        {
            try { fileData = File.ReadAllBytes(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error("Font: could not read " + path + " (" + e.Message + ")"); }
        }
        // Raylib warns about every glyph taller than the nominal size (normal for CJK faces); the atlas is made on a
        // worker too, so the level is not put back (it is one setting for all threads)
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var first = fileData != null ? Build(fileData, wanted.ToArray(), baseSize) : null;
        if (first != null) SwapIn(first);
        else UseDefault();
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
    /// <summary>Atlases made on a worker and swapped in (the first one, with the game's own texts, included).</summary>
    public int Swaps { get; private set; }
    /// <summary>Whether a character is in the atlas drawn now.</summary>
    public bool Has(int codepoint) => loaded.Contains(codepoint);

    void AddRange(int from, int to)
    {
        for (int c = from; c <= to; c++) wanted.Add(c);
    }

    /// <summary>Notes the characters of a text that is going to be drawn.</summary>
    public void Require(string text) => Require(text.AsSpan());

    public void Require(ReadOnlySpan<char> text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 0x20 && !loaded.Contains(rune.Value) && wanted.Add(rune.Value)) missing = true;
    }

    /// <summary>
    /// Starts the atlas of every character the game's code holds (and any asked for so far) on a worker thread.
    /// </summary>
    public void LoadKnown(params System.Reflection.Assembly[] assemblies)
    {
        if (fileData == null || knownAsked) return;
        knownAsked = true;
        var have = wanted.ToArray();
        var files = assemblies.Select(a => a.Location).Where(l => l.Length > 0).ToArray();
        var data = fileData;
        int size = baseSize;
        building = Task.Run(() => Build(data, have.Concat(TextCharacters(files)).Distinct().ToArray(), size));
    }

    /// <summary>Blocks until the atlas of the game's own texts is in (before play, behind the loading screen).</summary>
    public void WaitForKnown()
    {
        if (building == null) return;
        building.Wait();
        Refresh(null);
    }

    /// <summary>
    /// Swaps in an atlas the worker finished and starts another if characters are missing or the view's scale asks
    /// another size. Call between frames, never mid-batch.
    /// </summary>
    public void Refresh(float? viewScale)
    {
        if (fileData == null) return;
        if (building is { IsCompleted: true } done)
        {
            building = null;
            var built = done.IsCompletedSuccessfully ? done.Result : null;
            if (built != null) SwapIn(built);
        }
        if (building != null) return;
        int size = viewScale is { } s ? SizeFor(s) : baseSize;
        if (size == baseSize && !missing) return;
        missing = false;
        StartBuild(fileData, loaded.Union(wanted).ToArray(), size);
    }

    // its own method: a lambda's captures in Refresh would be allocated on every call, not only when a build starts
    void StartBuild(byte[] data, int[] codepoints, int size) => building = Task.Run(() => Build(data, codepoints, size));

    /// <summary>Every character of the string literals in the given assemblies (the game's texts are in its code).</summary>
    static IEnumerable<int> TextCharacters(string[] files)
    {
        var found = new HashSet<int>();
        foreach (var file in files)
        {
            try
            {
                using var stream = File.OpenRead(file);
                using var pe = new PEReader(stream);
                var md = pe.GetMetadataReader();
                var h = MetadataTokens.UserStringHandle(1);
                while (!h.IsNil)
                {
                    foreach (var rune in md.GetUserString(h).EnumerateRunes())
                        if (rune.Value >= 0x20) found.Add(rune.Value);
                    h = md.GetNextHandle(h);
                }
            }
            catch (Exception e) when (e is IOException or BadImageFormatException or InvalidOperationException)
            {
                Log.Error("Font: could not read the texts of " + file + " (" + e.Message + ")");
            }
        }
        return found;
    }

    /// <summary>Rasterises the characters into an atlas image (no GPU work: safe on a worker thread).</summary>
    static Built? Build(byte[] data, int[] codepoints, int size)
    {
        Array.Sort(codepoints);
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = codepoints)
            glyphs = Raylib.LoadFontData(d, data.Length, size, c, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        // the atlas holds the pixels now; the glyphs' own copies would only take memory
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        return new Built { Glyphs = glyphs, Recs = recs, Codepoints = codepoints, Size = size, Atlas = atlas };
    }

    void SwapIn(Built b)
    {
        var tex = Raylib.LoadTextureFromImage(b.Atlas);
        Raylib.UnloadImage(b.Atlas);
        if (tex.Id == 0)
        {
            Log.Error("Font: could not upload the atlas of " + path);
            Raylib.UnloadFontData(b.Glyphs, b.Codepoints.Length);
            Raylib.MemFree(b.Recs);
            if (!own) UseDefault();
            return;
        }
        // mipmapped so a small label reads its glyphs from a smaller level, not every few texels of the big one; sampled
        // bilinear from one level (no blend of two levels: a software GL fills text at half the cost)
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        if (own) Raylib.UnloadFont(font);
        font = new Font { BaseSize = b.Size, GlyphCount = b.Codepoints.Length, GlyphPadding = Padding, Texture = tex, Recs = b.Recs, Glyphs = b.Glyphs };
        own = true;
        baseSize = b.Size;
        loaded.Clear();
        loaded.UnionWith(b.Codepoints);
        missing = !wanted.IsSubsetOf(loaded);
        Swaps++;
        IndexGlyphs();
    }

    void UseDefault()
    {
        font = Raylib.GetFontDefault();
        own = false;
        loaded.UnionWith(wanted);
        IndexGlyphs();
    }

    void IndexGlyphs()
    {
        glyphIndex.Clear();
        for (int i = 0; i < font.GlyphCount; i++) glyphIndex[font.Glyphs[i].Value] = i;
    }

    /// <summary>The advance of one character at a pixel size.</summary>
    public float Advance(int codepoint, float size)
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
        if (building != null)
        {
            // a build still running owns memory of Raylib's: let it finish and free it
            try
            {
                if (building.Wait(TimeSpan.FromSeconds(10)) && building.Result is { } b)
                {
                    Raylib.UnloadImage(b.Atlas);
                    Raylib.UnloadFontData(b.Glyphs, b.Codepoints.Length);
                    Raylib.MemFree(b.Recs);
                }
            }
            catch (AggregateException) { }
            building = null;
        }
        if (own) Raylib.UnloadFont(font);
        own = false;
    }

    public override string ToString() => "FontAtlas(" + (path ?? "built-in") + ", " + loaded.Count + " glyphs)";
}
