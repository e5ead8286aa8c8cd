namespace Cairnholt.Engine;

/// <summary>
/// The root of a UI tree covering the whole design surface. Several canvases are drawn in ascending
/// <see cref="sortOrder"/> (equal orders in the order they were made); a higher order is on top and takes
/// pointer events first. A canvas inside another canvas is an ordinary part of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    public int sortOrder;
    internal int serial;
    static int lastSerial;

    protected override void Awake()
    {
        serial = Interlocked.Increment(ref lastSerial);
        var rt = gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
        rt.Stretch();
        gameObject.scene?.GetSystem<EventSystem>();
    }

    internal bool IsRoot
    {
        get
        {
            for (var t = transform.parent; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }
}
