namespace Cairnholt.Engine;

/// <summary>
/// A label. Rich text tags <c>&lt;color=#rrggbb&gt;</c>, <c>&lt;size=n&gt;</c>, <c>&lt;b&gt;</c> and <c>&lt;i&gt;</c>
/// are parsed into runs (see <see cref="RichText"/>); newline characters break lines; the window wraps long
/// lines to the rectangle when <see cref="wrap"/> is set (see <see cref="TextLayout"/>).
/// </summary>
public sealed class Text : Graphic
{
    string value = "";
    public string text
    {
        get => value;
        set
        {
            this.value = value ?? "";
            visibleCharacters = -1;
            parsed = null;
            version++;
        }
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
                parsed = richText ? RichText.Parse(value, color, size) : RichText.Plain(value, color, size);
            }
            return parsed;
        }
    }

    ParsedText? opaque;
    VisibleRuns? visible;
    Color opaqueColor;
    bool opaqueRich;
    int version, opaqueVersion = -1, visibleCount;

    /// <summary>
    /// The runs the window draws: parsed with the colour at full alpha (the window multiplies the alpha in, so a fade
    /// does not parse again) and typed out to <see cref="visibleCharacters"/>; kept until the text, size, colour or count changes.
    /// </summary>
    internal ParsedText VisibleOpaque()
    {
        var rgb = color.WithAlpha(1f);
        if (color.a >= 1f) opaque = Parsed;
        else if (opaque == null || opaqueVersion != version || opaqueColor != rgb || opaqueRich != richText)
            opaque = richText ? RichText.Parse(value, rgb, size) : RichText.Plain(value, rgb, size);
        opaqueVersion = version;
        opaqueColor = rgb;
        opaqueRich = richText;
        if (!ReferenceEquals(visible?.Source, opaque) || visibleCount != visibleCharacters)
        {
            visibleCount = visibleCharacters;
            visible = new VisibleRuns(opaque, opaque.Typed(visibleCharacters));
        }
        return visible.Runs;
    }

    sealed record VisibleRuns(ParsedText Source, ParsedText Runs);

    /// <summary>Characters the text shows when fully typed.</summary>
    public int characterCount => Parsed.CharacterCount;
}
