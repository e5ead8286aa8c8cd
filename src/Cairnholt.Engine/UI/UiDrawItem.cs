namespace Cairnholt.Engine;

/// <summary>
/// One thing the window draws for the UI, in draw order. <see cref="Rect"/> is the world rectangle on the
/// design surface (y down), <see cref="Color"/> the final colour (own colour × state tint × group alphas),
/// <see cref="Clip"/> the rectangle to scissor to (null: none), <see cref="Rotation"/> degrees clockwise
/// about <see cref="Pivot"/> (a point on the surface). Items are compared by value; the window reuses them
/// from frame to frame (see <see cref="UiDrawPool"/>), so a list is only good until the next build.
/// </summary>
public abstract record UiDrawItem
{
    public GameObject Source { get; set; } = null!;
    public Rect Rect { get; set; }
    public Color Color { get; set; }
    public Rect? Clip { get; set; }
    public float Rotation { get; set; }
    public System.Numerics.Vector2 Pivot { get; set; }
}

/// <summary>A sprite (or, with no sprite, a filled panel with optional rounded corners and outline).</summary>
public sealed record ImageDrawItem : UiDrawItem
{
    public Sprite? Sprite { get; set; }
    public FillMethod FillMethod { get; set; }
    public float FillAmount { get; set; }
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; }
    public float CornerRadius { get; set; }
    public Color OutlineColor { get; set; }
    public float OutlineWidth { get; set; }
    public bool PreserveAspect { get; set; }
}

/// <summary>
/// A label: lines of runs already cut to the typed-out length, with final colours. Lines are laid out with
/// the tallest run's size × <see cref="LineSpacing"/>, the block placed in <see cref="UiDrawItem.Rect"/> by
/// <see cref="Alignment"/>, wrapped to the rectangle's width when <see cref="Wrap"/> is set or shrunk to fit it,
/// as <see cref="TextLayout"/> lays it out.
/// </summary>
public sealed record TextDrawItem : UiDrawItem
{
    public ParsedText Text { get; set; } = null!;
    public int FontSize { get; set; }
    public TextAnchor Alignment { get; set; }
    public Color OutlineColor { get; set; }
    public float OutlineWidth { get; set; }
    public float LineSpacing { get; set; }
    public bool Bold { get; set; }
    public bool Wrap { get; set; }
    public bool ShrinkToFit { get; set; }
}

/// <summary>
/// The window's store of draw items and tinted label texts, kept across frames so a frame where nothing changes
/// makes no new objects: items are handed out again in order, and a label's tinted runs are remade only when its
/// text, tint, alpha or scale changed.
/// </summary>
public sealed class UiDrawPool
{
    readonly List<ImageDrawItem> images = new();
    readonly List<TextDrawItem> texts = new();
    int imagesUsed, textsUsed;
    readonly Dictionary<Text, (ParsedText Source, Color Tint, float Alpha, float Scale, ParsedText Tinted)> tinted = new(ReferenceEqualityComparer.Instance);

    /// <summary>Starts a frame: every item handed out before may be handed out again.</summary>
    public void Reset()
    {
        imagesUsed = 0;
        textsUsed = 0;
        // labels of a scene left behind must not be kept alive by their cached texts
        if (tinted.Count > 4096) tinted.Clear();
    }

    internal ImageDrawItem Image()
    {
        if (imagesUsed == images.Count) images.Add(new ImageDrawItem());
        return images[imagesUsed++];
    }

    internal TextDrawItem Text()
    {
        if (textsUsed == texts.Count) texts.Add(new TextDrawItem());
        return texts[textsUsed++];
    }

    internal ParsedText Tinted(Text label, ParsedText source, Color tint, float alpha, float scale, Func<ParsedText, Color, float, float, ParsedText> make)
    {
        if (tinted.TryGetValue(label, out var kept) && ReferenceEquals(kept.Source, source) && kept.Tint == tint && kept.Alpha == alpha && kept.Scale == scale)
            return kept.Tinted;
        var made = make(source, tint, alpha, scale);
        tinted[label] = (source, tint, alpha, scale, made);
        return made;
    }
}
