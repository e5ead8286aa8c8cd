using System.Runtime.CompilerServices;

namespace Cairnholt.Engine;

/// <summary>
/// A label. Rich text tags <c>&lt;color=#rrggbb&gt;</c>, <c>&lt;size=n&gt;</c>, <c>&lt;b&gt;</c> and <c>&lt;i&gt;</c>
/// are parsed into runs (see <see cref="RichText"/>); newline characters break lines; the window wraps long
/// lines to the rectangle when <see cref="wrap"/> is set (see <see cref="TextLayout"/>).
/// </summary>
public sealed class Text : Graphic
{
    // the text as a string, or null while it is only in chars (written by SetText and not asked for as a string)
    string? value = "";
    char[] chars = Array.Empty<char>(), spare = Array.Empty<char>();
    int length;
    bool inChars;

    public string text
    {
        get => value ??= new string(chars, 0, length);
        set
        {
            this.value = value ?? "";
            inChars = false;
            Changed();
        }
    }

    /// <summary>The characters of <see cref="text"/>, without making the string of a label written by <see cref="SetText"/>.</summary>
    public ReadOnlySpan<char> textChars => Content.Span;

    /// <summary>Length of <see cref="text"/>, without making the string of a label written by <see cref="SetText"/>.</summary>
    public int textLength => inChars ? length : value!.Length;

    /// <summary>The characters shown (tags included), wherever they are kept.</summary>
    ReadOnlyMemory<char> Content => inChars ? chars.AsMemory(0, length) : value.AsMemory();

    void Changed()
    {
        visibleCharacters = -1;
        parsed = null;
        version++;
    }

    /// <summary>
    /// Writes the label from an interpolated string (<c>label.SetText($"{hp}/{max}")</c>) into its own buffer, with no
    /// string made: for labels whose numbers change every frame. Nothing happens when the characters are the same.
    /// </summary>
    public void SetText([InterpolatedStringHandlerArgument("")] ref LabelText builder)
    {
        int n = builder.Length;
        if (Content.Span.SequenceEqual(spare.AsSpan(0, n))) return;
        (chars, spare) = (spare, chars);
        length = n;
        inChars = true;
        value = null;
        Changed();
    }

    /// <summary>
    /// Makes what showing the label needs ahead: both number buffers and the parses in full colour and fading (an empty
    /// label's as if it held a number), so a label made before play shows, fades and rewrites its first numbers
    /// without allocating.
    /// </summary>
    public void Warm()
    {
        if (chars.Length < 32) Array.Resize(ref chars, 32);
        if (spare.Length < 32) Array.Resize(ref spare, 32);
        if (!ParsedTextStore.Fits(Content.Span)) return;
        // the fading parse goes to its own store, which a label fading with its first text never makes
        opaqueStore ??= new ParsedTextStore();
        var keepColor = color;
        int keepVisible = visibleCharacters;
        string? keepValue = value;
        bool keepInChars = inChars, empty = Content.Length == 0;
        if (empty) Hold("0", false);
        _ = VisibleOpaque();
        color = keepColor.WithAlpha(keepColor.a * 0.5f);
        _ = VisibleOpaque();
        color = keepColor;
        if (empty) Hold(keepValue, keepInChars);
        visibleCharacters = keepVisible;
    }

    // puts the text back as it was, without what a change of text does to a typing label
    void Hold(string? shown, bool fromChars)
    {
        value = shown;
        inChars = fromChars;
        parsed = null;
        version++;
    }

    /// <summary>Gives both buffers room for <paramref name="count"/> characters, for a label written longer in play than when made.</summary>
    public void ReserveText(int count)
    {
        if (chars.Length < count) Array.Resize(ref chars, count);
        if (spare.Length < count) Array.Resize(ref spare, count);
    }

    /// <summary>The buffer a <see cref="LabelText"/> writes into, grown to hold <paramref name="need"/> characters.</summary>
    internal char[] Spare(int need)
    {
        if (spare.Length < need) Array.Resize(ref spare, Math.Max(need, spare.Length * 2 + 16));
        return spare;
    }

    int size = 40;
    public int fontSize { get => size; set { size = Math.Max(1, value); parsed = null; version++; } }
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public Color outlineColor = Color.clear;
    public float outlineWidth;
    /// <summary>Line height as a multiple of the font size's normal line height.</summary>
    public float lineSpacing = 1f;
    public bool richText = true;
    public bool bold;
    public bool wrap = true;
    /// <summary>Drawn smaller rather than wrapped when the text is wider (or taller) than the rectangle.</summary>
    public bool shrinkToFit;
    /// <summary>How many characters show (typed-out text); -1 for all. Tags and line breaks do not count.</summary>
    public int visibleCharacters = -1;

    ParsedText? parsed;
    Color parsedColor;
    bool parsedRich;
    ParsedTextStore? store, opaqueStore;
    int parses;

    /// <summary>Parses the text in a colour, into the label's own store when it has no tags (nothing new is made).</summary>
    ParsedText Parse(ref ParsedTextStore? into, Color c)
    {
        parses++;
        var content = Content;
        if (ParsedTextStore.Fits(content.Span)) return (into ??= new ParsedTextStore()).Fill(content, c, size, richText);
        return richText ? RichText.Parse(text, c, size) : RichText.Plain(text, c, size);
    }

    public Text() => raycastTarget = false;

    /// <summary>The text split into lines of styled runs (cached until the text, size or colour changes).</summary>
    public ParsedText Parsed
    {
        get
        {
            if (parsed == null || parsedColor != color || parsedRich != richText)
            {
                parsedColor = color;
                parsedRich = richText;
                parsed = Parse(ref store, color);
            }
            return parsed;
        }
    }

    ParsedText? opaque, visible;
    Color opaqueColor;
    bool opaqueRich;
    int version, opaqueVersion = -1, visibleCount, visibleParse = -1;

    /// <summary>
    /// The runs the window draws: parsed with the colour at full alpha (the window multiplies the alpha in, so a fade
    /// does not parse again) and typed out to <see cref="visibleCharacters"/>; kept until the text, size, colour or count changes.
    /// </summary>
    internal ParsedText VisibleOpaque()
    {
        var rgb = color.WithAlpha(1f);
        if (color.a >= 1f) opaque = Parsed;
        else if (opaque == null || opaqueVersion != version || opaqueColor != rgb || opaqueRich != richText)
            opaque = Parse(ref opaqueStore, rgb);
        opaqueVersion = version;
        opaqueColor = rgb;
        opaqueRich = richText;
        // a store is refilled in place, so what was parsed last is told by the count of parses, not by the object
        if (visible == null || visibleParse != parses || visibleCount != visibleCharacters)
        {
            visibleCount = visibleCharacters;
            visibleParse = parses;
            visible = opaque.Typed(visibleCharacters);
        }
        return visible;
    }

    /// <summary>Characters the text shows when fully typed.</summary>
    public int characterCount => Parsed.CharacterCount;
}

/// <summary>Builds a label's text from an interpolated string straight into the label's buffer (see <see cref="Text.SetText"/>).</summary>
[InterpolatedStringHandler]
public ref struct LabelText
{
    readonly Text label;
    char[] buffer;
    int n;

    public LabelText(int literalLength, int formattedCount, Text label)
    {
        this.label = label;
        buffer = label.Spare(literalLength + formattedCount * 11);
        n = 0;
    }

    internal readonly int Length => n;

    public void AppendLiteral(string s) => AppendFormatted(s.AsSpan());

    public void AppendFormatted(string? s) => AppendFormatted(s.AsSpan());

    public void AppendFormatted(ReadOnlySpan<char> s)
    {
        if (n + s.Length > buffer.Length) buffer = label.Spare(n + s.Length);
        s.CopyTo(buffer.AsSpan(n));
        n += s.Length;
    }

    /// <summary>A number (or anything that formats itself into characters) as its ToString would write it.</summary>
    public void AppendFormatted<T>(T value, string? format = null) where T : ISpanFormattable
    {
        int written;
        while (!value.TryFormat(buffer.AsSpan(n), out written, format, null)) buffer = label.Spare(buffer.Length * 2 + 16);
        n += written;
    }
}
