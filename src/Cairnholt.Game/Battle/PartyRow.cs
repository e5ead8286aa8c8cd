using System.Numerics;
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>Keeps the shown party windows centred in their row, so a short party does not sit at one side.</summary>
public sealed class PartyRow : Component
{
    public RectTransform?[] slots = new RectTransform?[5];
    public float centreX;
    public float spacing;

    protected override void Start() => LayOut();

    protected override void Update() => LayOut();

    /// <summary>The centre of the <paramref name="order"/>-th of <paramref name="shown"/> windows, counted from the left.</summary>
    public static float SlotX(float centreX, float spacing, int order, int shown) => centreX + (order - (shown - 1) / 2f) * spacing;

    public void LayOut()
    {
        int shown = 0;
        foreach (var s in slots)
            if (s != null && s.gameObject.activeSelf) shown++;
        int n = 0;
        foreach (var s in slots)
        {
            if (s == null || !s.gameObject.activeSelf) continue;
            float x = SlotX(centreX, spacing, n, shown);
            s.anchoredPosition = new Vector2(x, s.anchoredPosition.Y);
            n++;
        }
    }
}
