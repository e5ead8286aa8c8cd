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
    /// <summary>Whether the font file could be read at start (later builds read it again: some megabytes not kept for a rare rebuild).</summary>
    readonly bool readable;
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
    internal sealed class Built
    {
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public int[] Codepoints = Array.Empty<int>();
        public int Size;
        public Raylib_cs.Image Atlas;
    }

    /// <summary>
    /// A font being found, read and rasterised with the game's texts on workers from the program's start, before
    /// there is a window to draw it in (its size is the one the window asked for will need).
    /// </summary>
    public sealed class Early
    {
        internal Task<(string? Path, bool Readable)> File = null!;
        internal Task<Built?> Known = null!;
        internal int Size;
    }

    /// <summary>Starts finding the font file with <paramref name="find"/> and making its atlas for a view scale, with every character the assemblies' texts hold.</summary>
    public static Early Begin(Func<string?> find, float viewScale, params System.Reflection.Assembly[] assemblies)
    {
        var files = TextFiles(assemblies);
        int size = SizeFor(viewScale);
        // the file's bytes are the build's alone: read, rasterised and let go on the worker
        var read = Task.Run(() =>
        {
            string? path = find();
            return (path, path != null ? Read(path) : null);
        });
        var known = read.ContinueWith(t => t.Result.Item2 is { } data ? Build(data, BaseCharacters().Concat(TextCharacters(files)).Distinct().ToArray(), size) : null,
            CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        var file = read.ContinueWith(t => (t.Result.Item1, t.Result.Item2 != null), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        return new Early { File = file, Known = known, Size = size };
    }

    public FontAtlas(Early early, float viewScale)
    {
        (path, readable) = early.File.GetAwaiter().GetResult();
        baseSize = SizeFor(viewScale);
        wanted.UnionWith(BaseCharacters());
        // Raylib warns about every glyph taller than the nominal size (normal for CJK faces); the atlas is made on a
        // worker, so the level is not put back (it is one setting for all threads)
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // every atlas is made on a worker: nothing draws the game's texts before the first one is in (the loading
        // screen has Raylib's own font), and without a file Raylib's font is all there is
        UseDefault();
        if (!readable) return;
        loaded.Clear();
        missing = true;
        if (early.Size == baseSize)
        {
            building = early.Known;
            knownAsked = true;
        }
        // made for another size (the window was fitted to a small screen): freed, and one of the right size is made
        else early.Known.ContinueWith(t => { if (t.IsCompletedSuccessfully && t.Result is { } b) Free(b); }, TaskScheduler.Default);
    }

    static byte[]? Read(string path)
    {
        try { return File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Font: could not read " + path + " (" + e.Message + ")");
            return null;
        }
    }

    /// <summary>What every atlas holds whatever the texts: ASCII, kana, CJK punctuation, full-width forms and a few symbols.</summary>
    static HashSet<int> BaseCharacters()
    {
        var set = new HashSet<int>();
        for (int c = 0x20; c < 0x7F; c++) set.Add(c);
        AddRange(set, 0x3000, 0x303F);   // CJK punctuation
        AddRange(set, 0x3041, 0x309F);   // hiragana
        AddRange(set, 0x30A0, 0x30FF);   // katakana
        AddRange(set, 0xFF01, 0xFF5E);   // full-width forms
        foreach (char c in "・…―─│→←↑↓★☆○●◎◇◆□■△▲▽▼※〒々〆×÷±∞♪♭") set.Add(c);
        return set;
    }

    static void AddRange(HashSet<int> set, int from, int to)
    {
        for (int c = from; c <= to; c++) set.Add(c);
    }

    static string[] TextFiles(System.Reflection.Assembly[] assemblies) => assemblies.Select(a => a.Location).Where(l => l.Length > 0).ToArray();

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
        if (!readable || knownAsked) return;
        knownAsked = true;
        var have = wanted.ToArray();
        var files = TextFiles(assemblies);
        string file = path!;
        int size = baseSize;
        building = Task.Run(() => Build(file, have.Concat(TextCharacters(files)).Distinct().ToArray(), size));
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
        if (!readable) return;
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
        StartBuild(path!, loaded.Union(wanted).ToArray(), size);
    }

    // its own method: a lambda's captures in Refresh would be allocated on every call, not only when a build starts
    void StartBuild(string file, int[] codepoints, int size) => building = Task.Run(() => Build(file, codepoints, size));

    /// <summary>Reads the font file again and rasterises the characters (null, and the fault logged, if it cannot be read now).</summary>
    static Built? Build(string file, int[] codepoints, int size) => Read(file) is { } data ? Build(data, codepoints, size) : null;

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
        if (AlphaTexture.Possible) KeepAlphaOnly(ref atlas);
        AddMipmaps(ref atlas);
        // the atlas holds the pixels now; the glyphs' own copies would only take memory
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        return new Built { Glyphs = glyphs, Recs = recs, Codepoints = codepoints, Size = size, Atlas = atlas };
    }

    /// <summary>
    /// Raylib's atlas is gray-alpha with every gray byte 255: only the alpha bytes are kept (half the memory, here and
    /// in the GL's copy), and the texture is read as white with that alpha (see <see cref="AlphaTexture"/>).
    /// </summary>
    static void KeepAlphaOnly(ref Raylib_cs.Image image)
    {
        if (image.Data == null || image.Format != PixelFormat.UncompressedGrayAlpha || image.Mipmaps != 1) return;
        long n = (long)image.Width * image.Height;
        byte* alpha = (byte*)Raylib.MemAlloc((uint)n);
        if (alpha == null) return;
        byte* ga = (byte*)image.Data;
        for (long i = 0; i < n; i++) alpha[i] = ga[2 * i + 1];
        Raylib.MemFree(image.Data);
        image.Data = alpha;
        image.Format = PixelFormat.UncompressedGrayscale;
    }

    /// <summary>The gray-alpha atlas back from its alpha bytes (each level), for a GL that cannot read them as alpha.</summary>
    static void RestoreGrayAlpha(ref Raylib_cs.Image image)
    {
        long n = 0;
        for (int level = 0, w = image.Width, h = image.Height; level < image.Mipmaps; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) n += (long)w * h;
        byte* ga = (byte*)Raylib.MemAlloc((uint)(n * 2));
        if (ga == null) return;
        byte* alpha = (byte*)image.Data;
        for (long i = 0; i < n; i++)
        {
            ga[2 * i] = 255;
            ga[2 * i + 1] = alpha[i];
        }
        Raylib.MemFree(image.Data);
        image.Data = ga;
        image.Format = PixelFormat.UncompressedGrayAlpha;
    }

    /// <summary>
    /// Gives a gray-alpha or alpha-only atlas its smaller levels, each texel the mean of the four above it (what the
    /// GL's own generation does for a power-of-two texture), here on the worker rather than in the GL on the main thread.
    /// </summary>
    static void AddMipmaps(ref Raylib_cs.Image image)
    {
        if (image.Data == null || image.Mipmaps != 1) return;
        int bpp = image.Format switch { PixelFormat.UncompressedGrayAlpha => 2, PixelFormat.UncompressedGrayscale => 1, _ => 0 };
        if (bpp == 0) return;
        int w = image.Width, h = image.Height, levels = 1;
        long bytes = (long)w * h * bpp;
        for (int lw = w, lh = h; lw > 1 || lh > 1; levels++)
        {
            lw = Math.Max(1, lw / 2);
            lh = Math.Max(1, lh / 2);
            bytes += (long)lw * lh * bpp;
        }
        byte* all = (byte*)Raylib.MemAlloc((uint)bytes);
        if (all == null) return;
        Buffer.MemoryCopy(image.Data, all, bytes, (long)w * h * bpp);
        byte* src = all;
        for (int level = 1; level < levels; level++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            byte* dst = src + (long)w * h * bpp;
            for (int y = 0; y < nh; y++)
            {
                // an odd or single row or column repeats its edge
                byte* r0 = src + (long)Math.Min(2 * y, h - 1) * w * bpp;
                byte* r1 = src + (long)Math.Min(2 * y + 1, h - 1) * w * bpp;
                byte* o = dst + (long)y * nw * bpp;
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(2 * x, w - 1) * bpp, x1 = Math.Min(2 * x + 1, w - 1) * bpp;
                    for (int c = 0; c < bpp; c++)
                        o[bpp * x + c] = (byte)((r0[x0 + c] + r0[x1 + c] + r1[x0 + c] + r1[x1 + c] + 2) >> 2);
                }
            }
            src = dst;
            w = nw;
            h = nh;
        }
        Raylib.MemFree(image.Data);
        image.Data = all;
        image.Mipmaps = levels;
    }

    void SwapIn(Built b)
    {
        bool alphaOnly = b.Atlas.Format == PixelFormat.UncompressedGrayscale;
        if (alphaOnly && !AlphaTexture.Ready)
        {
            RestoreGrayAlpha(ref b.Atlas);
            alphaOnly = b.Atlas.Format == PixelFormat.UncompressedGrayscale;
        }
        var tex = Raylib.LoadTextureFromImage(b.Atlas);
        Raylib.UnloadImage(b.Atlas);
        if (tex.Id != 0 && alphaOnly) AlphaTexture.ReadAsWhite(tex.Id);
        if (tex.Id == 0)
        {
            Log.Error("Font: could not upload the atlas of " + path);
            Raylib.UnloadFontData(b.Glyphs, b.Codepoints.Length);
            Raylib.MemFree(b.Recs);
            if (!own) UseDefault();
            return;
        }
        // mipmapped (the levels come with the image) so a small label reads its glyphs from a smaller level, not every
        // few texels of the big one; sampled bilinear from one level (no blend of two levels: a software GL fills text
        // at half the cost)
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

    /// <summary>Frees an atlas that was made and never swapped in.</summary>
    static void Free(Built b)
    {
        Raylib.UnloadImage(b.Atlas);
        Raylib.UnloadFontData(b.Glyphs, b.Codepoints.Length);
        Raylib.MemFree(b.Recs);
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

    /// <summary>
    /// Draws one character with its top-left corner at a point, as Raylib's DrawTextCodepoint does, but finding the
    /// glyph by its index, not by a search of the whole atlas (over a thousand glyphs, for each copy of an outline).
    /// </summary>
    public void DrawGlyph(int codepoint, Vector2 position, float size, Raylib_cs.Color tint)
    {
        if (!glyphIndex.TryGetValue(codepoint, out int i) && !glyphIndex.TryGetValue('?', out i)) i = 0;
        float k = size / font.BaseSize;
        float pad = font.GlyphPadding;
        var g = font.Glyphs[i];
        var r = font.Recs[i];
        var dst = new Rectangle(position.X + g.OffsetX * k - pad * k, position.Y + g.OffsetY * k - pad * k, (r.Width + 2.0f * pad) * k, (r.Height + 2.0f * pad) * k);
        var src = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2.0f * pad, r.Height + 2.0f * pad);
        Raylib.DrawTexturePro(font.Texture, src, dst, Vector2.Zero, 0f, tint);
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
            if (cp != ' ' && cp != 0x3000) DrawGlyph(cp, new Vector2(x, topLeft.Y), size, color);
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
                if (building.Wait(TimeSpan.FromSeconds(10)) && building.Result is { } b) Free(b);
            }
            catch (AggregateException) { }
            building = null;
        }
        if (own) Raylib.UnloadFont(font);
        own = false;
    }

    public override string ToString() => "FontAtlas(" + (path ?? "built-in") + ", " + loaded.Count + " glyphs)";
}
