using System.Runtime.InteropServices;

namespace Cairnholt.Engine;

/// <summary>
/// Lays out one label: its glyphs in order, the lines they are drawn in and the scale they are drawn at. Long
/// lines wrap at the box's width by the Japanese rules of <see cref="LineBreaker"/>; a label that is to shrink
/// (asked for, or a one-line text in a box one line tall) never wraps but is drawn smaller until it fits. The
/// window draws what this gives, and tests lay texts out the same way with <see cref="ApproximateAdvance"/>.
/// One instance is reused for every label of a frame.
/// </summary>
public sealed class TextLayout
{
    /// <summary>A line is this many times its tallest run's size, times the label's line spacing.</summary>
    public const float LineHeight = 1.2f;
    /// <summary>The smallest a shrinking label is drawn, as a share of its size.</summary>
    public const float MinShrink = 0.4f;

    public readonly record struct Glyph(int Codepoint, float Advance, int Line, int Run);

    readonly List<Glyph> glyphs = new();
    readonly List<int> codes = new();
    readonly List<float> advances = new();
    readonly List<(int Start, int Count)> lines = new();
    float runScale = 1f;

    public IReadOnlyList<Glyph> Glyphs => glyphs;
    /// <summary>Drawn lines as (first glyph, glyph count); explicit line breaks and wraps alike.</summary>
    public IReadOnlyList<(int Start, int Count)> Lines => lines;
    /// <summary>Where each drawn line came from a wrap rather than the text's own line break.</summary>
    public readonly List<bool> Wrapped = new();
    /// <summary>The size the label is drawn at, as a share of its own (below 1 when it shrank to fit).</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Room for a label of this many characters and lines, so the first long one met in play makes nothing.</summary>
    public void Reserve(int characters, int lineCount)
    {
        glyphs.EnsureCapacity(characters);
        codes.EnsureCapacity(characters);
        advances.EnsureCapacity(characters);
        lines.EnsureCapacity(lineCount);
        Wrapped.EnsureCapacity(lineCount);
    }

    /// <summary>Widths as a Japanese monospaced font has them: full-width characters a square, the rest half of one.</summary>
    public static float ApproximateAdvance(int codepoint, float size) =>
        codepoint is >= 0x1100 and (<= 0x115F or >= 0x2E80 and <= 0xA4CF or >= 0xAC00 and <= 0xD7A3 or >= 0xF900 and <= 0xFAFF or >= 0xFE30 and <= 0xFE4F or >= 0xFF00 and <= 0xFF60 or >= 0xFFE0 and <= 0xFFE6)
            || codepoint is 0x2026 or 0x203B or 0x2605 or 0x2606 or 0x25CB or 0x25CF or 0x2192 or 0x2190 or 0x00D7
            ? size : size * 0.5f;

    /// <summary>Whether a label shrinks to fit rather than wrap: asked for, or one line of text in a box one line tall.</summary>
    public static bool Shrinks(bool shrinkToFit, bool wrap, ParsedText text, float boxHeight, int fontSize, float lineSpacing) =>
        shrinkToFit || wrap && text.Lines.Count == 1 && boxHeight < 2 * fontSize * LineHeight * Math.Max(0.1f, lineSpacing);

    /// <summary>A run's size times a scale, rounded as a scaled label's runs are (unchanged at a scale of 1).</summary>
    public static int ScaledSize(int size, float scale) => Math.Abs(scale - 1f) < 1e-4f ? size : Math.Max(1, (int)MathF.Round(size * scale));

    /// <summary>
    /// Lays the text out; its runs are drawn at their size times <paramref name="runScale"/> (a scaled label keeps its
    /// own runs), and the box and <paramref name="fontSize"/> are at the drawn scale already.
    /// </summary>
    public void Run(ParsedText text, float width, float height, int fontSize, float lineSpacing, bool bold, bool wrap, bool shrinkToFit, Func<int, float, float> advance, float runScale = 1f)
    {
        this.runScale = runScale;
        glyphs.Clear();
        codes.Clear();
        advances.Clear();
        lines.Clear();
        Wrapped.Clear();
        Scale = 1f;
        bool shrink = Shrinks(shrinkToFit, wrap, text, height, fontSize, lineSpacing);
        float maxWidth = wrap && !shrink ? width : float.MaxValue;
        var textLines = text.Lines;
        for (int l = 0; l < textLines.Count; l++)
        {
            int start = glyphs.Count;
            var runs = textLines[l].Runs;
            for (int r = 0; r < runs.Count; r++)
            {
                var run = runs[r];
                int size = ScaledSize(run.Size, runScale);
                foreach (var rune in run.Chars.Span.EnumerateRunes())
                {
                    float adv = advance(rune.Value, size);
                    if (run.Bold || bold) adv += BoldShift(size);
                    glyphs.Add(new Glyph(rune.Value, adv, l, r));
                    codes.Add(rune.Value);
                    advances.Add(adv);
                }
            }
            int before = lines.Count;
            LineBreaker.Wrap(CollectionsMarshal.AsSpan(codes), CollectionsMarshal.AsSpan(advances), start, glyphs.Count, maxWidth, lines);
            for (int i = before; i < lines.Count; i++) Wrapped.Add(i > before);
        }
        if (!shrink) return;
        float widest = 0, total = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            widest = Math.Max(widest, LineWidth(i));
            total += LineSize(text, i, fontSize) * LineHeight * Math.Max(0.1f, lineSpacing);
        }
        float k = 1f;
        if (widest > width && widest > 0) k = Math.Min(k, width / widest);
        if (total > height && total > 0) k = Math.Min(k, height / total);
        Scale = Math.Max(MinShrink, k);
    }

    /// <summary>How far bold text is drawn twice apart (it widens each glyph by as much).</summary>
    public static float BoldShift(float size) => Math.Max(1f, size * 0.035f);

    /// <summary>The width of drawn line <paramref name="line"/> at the label's own size.</summary>
    public float LineWidth(int line)
    {
        var (start, count) = lines[line];
        double sum = 0; // summed in double, as Enumerable.Sum does
        for (int k = start; k < start + count; k++) sum += glyphs[k].Advance;
        return (float)sum;
    }

    /// <summary>The tallest run's size in drawn line <paramref name="line"/>, at the label's own size.</summary>
    public float LineSize(ParsedText text, int line, int fallback)
    {
        var (start, count) = lines[line];
        if (count == 0) return fallback;
        float size = 0;
        for (int k = start; k < start + count; k++) size = Math.Max(size, ScaledSize(RunOf(text, glyphs[k]).Size, runScale));
        return size;
    }

    public static TextRun RunOf(ParsedText text, Glyph g) => text.Lines[g.Line].Runs[g.Run];

    /// <summary>The text of drawn line <paramref name="line"/>.</summary>
    public string LineText(int line)
    {
        var (start, count) = lines[line];
        var sb = new System.Text.StringBuilder();
        for (int k = start; k < start + count; k++) sb.Append(char.ConvertFromUtf32(glyphs[k].Codepoint));
        return sb.ToString();
    }
}
