namespace Cairnholt.Engine;

/// <summary>
/// One thing the window draws for the UI, in draw order. <see cref="Rect"/> is the world rectangle on the
/// design surface (y down), <see cref="Color"/> the final colour (own colour × state tint × group alphas),
/// <see cref="Clip"/> the rectangle to scissor to (null: none), <see cref="Rotation"/> degrees clockwise
/// about <see cref="Pivot"/> (a point on the surface).
/// </summary>
public abstract record UiDrawItem(GameObject Source, Rect Rect, Color Color, Rect? Clip, float Rotation, System.Numerics.Vector2 Pivot);

/// <summary>A sprite (or, with no sprite, a filled panel with optional rounded corners and outline).</summary>
public sealed record ImageDrawItem(
    GameObject Source, Rect Rect, Color Color, Rect? Clip, float Rotation, System.Numerics.Vector2 Pivot,
    Sprite? Sprite, FillMethod FillMethod, float FillAmount, int FillOrigin, bool FillClockwise,
    float CornerRadius, Color OutlineColor, float OutlineWidth, bool PreserveAspect)
    : UiDrawItem(Source, Rect, Color, Clip, Rotation, Pivot);

/// <summary>
/// A label: lines of runs already cut to the typed-out length, with final colours. Lines are laid out with
/// the tallest run's size × <see cref="LineSpacing"/>, the block placed in <see cref="UiDrawItem.Rect"/> by
/// <see cref="Alignment"/>, and wrapped to the rectangle's width when <see cref="Wrap"/> is set.
/// </summary>
public sealed record TextDrawItem(
    GameObject Source, Rect Rect, Color Color, Rect? Clip, float Rotation, System.Numerics.Vector2 Pivot,
    ParsedText Text, int FontSize, TextAnchor Alignment, Color OutlineColor, float OutlineWidth,
    float LineSpacing, bool Bold, bool Wrap)
    : UiDrawItem(Source, Rect, Color, Clip, Rotation, Pivot);
