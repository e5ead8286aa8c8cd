/*
 * Turns pointer positions into a number and shows that number by moving anchors. A press or drag
 * is measured against the track rectangle, becomes a fraction from 0 to 1, and goes through
 * normalizedValue into Set, as do writes to the value and the range. Set limits and stores the
 * number, moves the visuals, then tells listeners.
 */
using System.Numerics;

namespace Cairnholt.Engine;

public enum SliderDirection { LeftToRight, RightToLeft, TopToBottom, BottomToTop }

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, set by pressing or dragging along the
/// track (the parent of the fill, else the parent of the handle, else the slider itself). Moves the fill's
/// anchors and the handle's anchors to show the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IImmediateDragHandler
{
    public SliderDirection direction = SliderDirection.LeftToRight;
    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public bool wholeNumbers;
    public readonly UIEvent<float> onValueChanged = new();

    float min, max = 1f, current;

    /// <summary>
    /// Sending the current value through Set again pulls it into the new range: at 0, raising the
    /// minimum to 0.5 moves the value to 0.5 and notifies.
    /// </summary>
    public float minValue { get => min; set { min = value; Set(current, true); } }
    public float maxValue { get => max; set { max = value; Set(current, true); } }

    public float value
    {
        get => current;
        set => Set(value, true);
    }

    /// <summary>0 at the start of the track, 1 at its end.</summary>
    public float normalizedValue
    {
        // An empty range gives 0 instead of dividing by zero. A reversed range still works: min
        // 10, max 0 and value 4 give 0.6.
        get => max == min ? 0f : (current - min) / (max - min);
        set => Set(min + (max - min) * value, true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    void Set(float v, bool notify)
    {
        if (float.IsNaN(v)) v = min;
        float lo = Math.Min(min, max), hi = Math.Max(min, max);
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        bool changed = v != current;
        current = v;
        // Runs even when the value is unchanged, since a new minimum or maximum moves the fill
        // under the same value.
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(current);
    }

    void UpdateVisuals()
    {
        float t = Math.Clamp(normalizedValue, 0f, 1f);
        bool reverse = direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;
        bool vertical = direction is SliderDirection.TopToBottom or SliderDirection.BottomToTop;
        // The filled span along the axis: a quarter full is 0 to 0.25, or 0.75 to 1 when reversed.
        float a = reverse ? 1f - t : 0f, b = reverse ? 1f : t;
        if (fillRect != null)
        {
            fillRect.anchorMin = vertical ? new Vector2(0, a) : new Vector2(a, 0);
            fillRect.anchorMax = vertical ? new Vector2(1, b) : new Vector2(b, 1);
            fillRect.sizeDelta = Vector2.Zero;
            fillRect.anchoredPosition = Vector2.Zero;
        }
        if (handleRect != null)
        {
            float at = reverse ? 1f - t : t;
            var anchor = vertical ? new Vector2(0.5f, at) : new Vector2(at, 0.5f);
            handleRect.anchorMin = handleRect.anchorMax = anchor;
            handleRect.anchoredPosition = Vector2.Zero;
        }
    }

    Rect Track() => (fillRect?.ParentRect() ?? handleRect?.ParentRect() ?? GetComponent<RectTransform>())?.GetWorldRect() ?? default;

    void SetFromPointer(Vector2 p)
    {
        if (!IsInteractable()) return;
        var r = Track();
        // With r.x 100, width 200 and the pointer at 150, left to right gives 0.25 and right to
        // left 0.75.
        float t = direction switch
        {
            SliderDirection.LeftToRight => r.width > 0 ? (p.X - r.x) / r.width : 0,
            SliderDirection.RightToLeft => r.width > 0 ? (r.xMax - p.X) / r.width : 0,
            SliderDirection.TopToBottom => r.height > 0 ? (p.Y - r.y) / r.height : 0,
            _ => r.height > 0 ? (r.yMax - p.Y) / r.height : 0,
        };
        normalizedValue = Math.Clamp(t, 0f, 1f);
    }

    public override void OnPointerDown(PointerEventData e)
    {
        // Goes first so that listeners called by the value change already see isPressed set.
        base.OnPointerDown(e);
        SetFromPointer(e.position);
    }

    public void OnDrag(PointerEventData e) => SetFromPointer(e.position);
}
