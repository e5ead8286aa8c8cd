using System.Numerics;

namespace Cairnholt.Engine;

/// <summary>
/// A scrolling viewport (its own rectangle) over a larger <see cref="content"/>, dragged by the pointer,
/// with a short glide after release, clipping what lies outside. <see cref="scrollOffset"/> is how far the
/// content is scrolled, in design pixels: 0 at the top (left), growing downwards (rightwards) up to
/// <see cref="maxScrollOffset"/>. The content is anchored to the viewport's top left (see <see cref="SetContent"/>).
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? content;
    public bool horizontal;
    public bool vertical = true;
    public bool clipContent = true;
    public bool inertia = true;
    /// <summary>Fraction of the glide speed left after one second.</summary>
    public float decelerationRate = 0.135f;
    /// <summary>Design pixels one mouse wheel step scrolls.</summary>
    public float scrollSensitivity = 120f;
    public readonly UIEvent<Vector2> onValueChanged = new();

    Vector2 offset, dragStartOffset, velocity, lastOffset;
    bool dragging;

    RectTransform? rt;
    public RectTransform viewport => rt ??= gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    protected override void Awake() => _ = viewport;

    /// <summary>Sets the content and anchors it to the top left so that it scrolls from there.</summary>
    public void SetContent(RectTransform c)
    {
        content = c;
        var size = c.size;
        c.anchorMin = Vector2.Zero;
        c.anchorMax = new Vector2(vertical && !horizontal ? 1 : 0, horizontal && !vertical ? 1 : 0);
        c.pivot = Vector2.Zero;
        c.sizeDelta = new Vector2(vertical && !horizontal ? 0 : size.X, horizontal && !vertical ? 0 : size.Y);
        c.anchoredPosition = Vector2.Zero;
        offset = Vector2.Zero;
    }

    public bool isDragging => dragging;
    public Vector2 glideVelocity => velocity;

    public Vector2 maxScrollOffset
    {
        get
        {
            if (content == null) return Vector2.Zero;
            var view = viewport.size;
            var c = content.size;
            return new Vector2(horizontal ? Math.Max(0, c.X - view.X) : 0, vertical ? Math.Max(0, c.Y - view.Y) : 0);
        }
    }

    public Vector2 scrollOffset
    {
        get => offset;
        set => SetOffset(value, notify: true);
    }

    /// <summary>0 at the top (left), 1 at the bottom (right); 0 when there is nothing to scroll.</summary>
    public Vector2 normalizedPosition
    {
        get
        {
            var m = maxScrollOffset;
            return new Vector2(m.X > 0 ? offset.X / m.X : 0, m.Y > 0 ? offset.Y / m.Y : 0);
        }
        set => scrollOffset = value * maxScrollOffset;
    }

    public void StopMovement() => velocity = Vector2.Zero;

    void SetOffset(Vector2 value, bool notify)
    {
        var m = maxScrollOffset;
        if (float.IsNaN(value.X)) value.X = 0;
        if (float.IsNaN(value.Y)) value.Y = 0;
        var clamped = Vector2.Clamp(value, Vector2.Zero, m);
        bool changed = clamped != offset;
        offset = clamped;
        if (content != null) content.anchoredPosition = -offset;
        if (changed && notify) onValueChanged.Invoke(normalizedPosition);
    }

    public void OnBeginDrag(PointerEventData e)
    {
        dragging = true;
        velocity = Vector2.Zero;
        dragStartOffset = offset;
        lastOffset = offset;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging) return;
        var moved = e.position - e.pressPosition;
        var target = dragStartOffset - new Vector2(horizontal ? moved.X : 0, vertical ? moved.Y : 0);
        SetOffset(target, notify: true);
    }

    public void OnEndDrag(PointerEventData e) => dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (dragging) return;
        velocity = Vector2.Zero;
        float by = -e.scrollDelta * scrollSensitivity;
        SetOffset(offset + (vertical ? new Vector2(0, by) : new Vector2(by, 0)), notify: true);
    }

    protected override void LateUpdate()
    {
        float dt = Time.unscaledDeltaTime;
        if (dt <= 0) return;
        if (dragging)
        {
            var v = (offset - lastOffset) / dt;
            velocity = Vector2.Lerp(velocity, v, Math.Min(1f, dt * 10f));
        }
        else if (inertia && velocity != Vector2.Zero)
        {
            velocity *= MathF.Pow(decelerationRate, dt);
            if (velocity.Length() < 1f) velocity = Vector2.Zero;
            SetOffset(offset + velocity * dt, notify: true);
            var m = maxScrollOffset;
            // a glide that reaches an end stops there
            if ((offset.X <= 0 && velocity.X < 0) || (offset.X >= m.X && velocity.X > 0)) velocity.X = 0;
            if ((offset.Y <= 0 && velocity.Y < 0) || (offset.Y >= m.Y && velocity.Y > 0)) velocity.Y = 0;
        }
        else
        {
            // the content may have shrunk; keep the offset inside it
            SetOffset(offset, notify: true);
        }
        lastOffset = offset;
    }
}
