namespace Cairnholt.Engine;

/// <summary>Clips drawing and pointer hits of everything below this object to its rectangle.</summary>
public sealed class RectMask : Component
{
    protected override void Awake()
    {
        if (gameObject.GetComponent<RectTransform>() == null) gameObject.AddComponent<RectTransform>();
    }
}
