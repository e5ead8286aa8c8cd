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
/// A label: lines of runs already cut to the typed-out length. A run is drawn in its colour times <see cref="RunTint"/>
/// (the state tint and the alphas of the label and its groups) at its size times <see cref="RunScale"/>, rounded
/// (see <see cref="RunColor"/>, <see cref="RunSize"/>). Lines are laid out with
/// the tallest run's size × <see cref="LineSpacing"/>, the block placed in <see cref="UiDrawItem.Rect"/> by
/// <see cref="Alignment"/>, wrapped to the rectangle's width when <see cref="Wrap"/> is set or shrunk to fit it,
/// as <see cref="TextLayout"/> lays it out.
/// </summary>
public sealed record TextDrawItem : UiDrawItem
{
    public ParsedText Text { get; set; } = null!;
    public Color RunTint { get; set; } = Color.white;
    public float RunScale { get; set; } = 1f;
    public int FontSize { get; set; }
    public TextAnchor Alignment { get; set; }
    public Color OutlineColor { get; set; }
    public float OutlineWidth { get; set; }
    public float LineSpacing { get; set; }
    public bool Bold { get; set; }
    public bool Wrap { get; set; }
    public bool ShrinkToFit { get; set; }

    /// <summary>The colour a run is drawn in.</summary>
    public Color RunColor(TextRun run) => UiDrawList.Multiply(run.Color, RunTint);

    /// <summary>The size a run is drawn at on the design surface (before a shrink to fit).</summary>
    public int RunSize(TextRun run) => TextLayout.ScaledSize(run.Size, RunScale);
}

/// <summary>
/// The window's store of draw items, kept across frames so a frame makes no new ones: items are handed out again in
/// order (a label's runs are its own, remade only when its text changes).
/// </summary>
public sealed class UiDrawPool
{
    readonly List<ImageDrawItem> images = new();
    readonly List<TextDrawItem> texts = new();
    int imagesUsed, textsUsed;

    /// <summary>Makes items ahead of need, so a window opening in play (more items than any frame before) makes none.</summary>
    public void Reserve(int imageCount, int textCount)
    {
        while (images.Count < imageCount) images.Add(new ImageDrawItem());
        while (texts.Count < textCount) texts.Add(new TextDrawItem());
    }

    /// <summary>Starts a frame: every item handed out before may be handed out again.</summary>
    public void Reset()
    {
        imagesUsed = 0;
        textsUsed = 0;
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
}
