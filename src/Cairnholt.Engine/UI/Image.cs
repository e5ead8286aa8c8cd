namespace Cairnholt.Engine;

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A sprite stretched over the rectangle, or a plain colour when there is no sprite, tinted by
/// <see cref="Graphic.color"/>. <see cref="fillAmount"/> below 1 shows only part of it (HP bars, charge rings).
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>Horizontal: 0 fills from the left, 1 from the right. Vertical: 0 from the bottom, 1 from the top.
    /// Radial: 0 starts at the top, 1 right, 2 bottom, 3 left.</summary>
    public int fillOrigin;
    public bool fillClockwise = true;
    float fill = 1f;
    public float fillAmount { get => fill; set => fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }

    /// <summary>Corner radius in design pixels for a drawn (sprite-less) panel; 0 for square corners.</summary>
    public float cornerRadius;
    public Color outlineColor = Color.clear;
    public float outlineWidth;
    /// <summary>Keeps the sprite's aspect ratio inside the rectangle, centred.</summary>
    public bool preserveAspect;
}
