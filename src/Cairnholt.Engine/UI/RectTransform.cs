using System.Numerics;

namespace Cairnholt.Engine;

/// <summary>
/// Lays a UI object out inside its parent's rectangle on the design surface (y down, origin top left).
/// Anchors and pivot are fractions of the parent's and the own rectangle, (0,0) the top left corner and
/// (1,1) the bottom right. Parenting is the object's Transform; sibling order is draw order. The
/// Transform's localScale scales the object and its children about the pivot, localEulerAngles.z turns
/// the drawing (hit testing ignores rotation).
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    /// <summary>Offset of the pivot from the anchor reference point, in design pixels (y down).</summary>
    public Vector2 anchoredPosition;
    /// <summary>Size added to the anchor box (with equal anchors this is simply the size).</summary>
    public Vector2 sizeDelta = new(100, 100);
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>Placement of an object: where its local point (0,0) (its pivot) lands, how it is scaled, its own size.</summary>
    internal readonly record struct Frame(Vector2 Offset, Vector2 Scale, Vector2 Size, Vector2 Pivot, float Rotation)
    {
        public static Frame Surface => new(Vector2.Zero, Vector2.One, Rect.Surface.size, Vector2.Zero, 0f);
        public Vector2 Apply(Vector2 local) => Offset + Scale * local;
        public Rect WorldRect => Rect.MinMax(Apply(-Pivot * Size), Apply((Vector2.One - Pivot) * Size));
    }

    /// <summary>Width and height of the own rectangle before any scale.</summary>
    public Vector2 size => ResolveFrame().Size;

    /// <summary>The own rectangle before any scale, relative to the pivot (x and y are minus the pivot's share of the size).</summary>
    public Rect rect
    {
        get
        {
            var f = ResolveFrame();
            return new Rect(-f.Pivot.X * f.Size.X, -f.Pivot.Y * f.Size.Y, f.Size.X, f.Size.Y);
        }
    }

    /// <summary>The rectangle on the design surface, after the scale of this object and its parents.</summary>
    public Rect GetWorldRect() => ResolveFrame().WorldRect;

    public Rect worldRect => GetWorldRect();

    /// <summary>The pivot's point on the design surface. Setting it moves <see cref="anchoredPosition"/>.</summary>
    public Vector2 position
    {
        get => ResolveFrame().Offset;
        set
        {
            var parentFrame = ParentFrame();
            var now = ResolveFrame(parentFrame).Offset;
            var scale = parentFrame.Scale;
            var d = value - now;
            anchoredPosition += new Vector2(scale.X == 0 ? 0 : d.X / scale.X, scale.Y == 0 ? 0 : d.Y / scale.Y);
        }
    }

    /// <summary>Stretches to fill the parent, with optional insets.</summary>
    public void Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(top + bottom));
        anchoredPosition = new Vector2((left - right) / 2f, (top - bottom) / 2f);
    }

    /// <summary>Fixed size at a point of the parent: anchor and pivot both at <paramref name="anchor"/>.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        anchorMin = anchorMax = pivot = anchor;
        anchoredPosition = position;
        sizeDelta = size;
    }

    public void SetSizeWithCurrentAnchors(float width, float height)
    {
        var parentSize = ParentFrame().Size;
        sizeDelta = new Vector2(width - (anchorMax.X - anchorMin.X) * parentSize.X, height - (anchorMax.Y - anchorMin.Y) * parentSize.Y);
    }

    internal Frame ParentFrame()
    {
        var p = ParentRect();
        return p == null ? Frame.Surface : p.ResolveFrame();
    }

    internal RectTransform? ParentRect()
    {
        for (var t = transform.parent; t != null; t = t.parent)
            if (t.gameObject.GetComponent<RectTransform>() is { } rt) return rt;
        return null;
    }

    internal Frame ResolveFrame() => ResolveFrame(ParentFrame());

    internal Frame ResolveFrame(in Frame parent)
    {
        var parentMin = -parent.Pivot * parent.Size;
        var boxMin = parentMin + anchorMin * parent.Size;
        var boxMax = parentMin + anchorMax * parent.Size;
        var ownSize = boxMax - boxMin + sizeDelta;
        var pivotAt = boxMin + (boxMax - boxMin) * pivot + anchoredPosition;
        var s = transform.localScale;
        return new Frame(parent.Apply(pivotAt), parent.Scale * new Vector2(s.X, s.Y), ownSize, pivot,
            parent.Rotation + NormalizeDegrees(transform.localEulerAngles.Z));
    }

    static float NormalizeDegrees(float d) => d > 180f ? d - 360f : d;
}
