namespace Cairnholt.Engine;

/// <summary>Something the window draws on a canvas: an <see cref="Image"/> or a <see cref="Text"/>.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;
    /// <summary>Takes pointer events (and blocks what lies under it), even when fully transparent.</summary>
    public bool raycastTarget = true;

    RectTransform? rt;
    public RectTransform rectTransform => rt ??= gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>Colour applied on top of <see cref="color"/> by a button's state (pressed, disabled).</summary>
    internal Color tint = Color.white;

    protected override void Awake() => _ = rectTransform;

    public float alpha
    {
        get => color.a;
        set => color = color.WithAlpha(value);
    }
}
