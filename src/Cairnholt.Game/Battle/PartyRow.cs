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

    public void LayOut()
    {
        int shown = 0;
        foreach (var s in slots)
            if (s != null && s.gameObject.activeSelf) shown++;
        int n = 0;
        foreach (var s in slots)
        {
            if (s == null || !s.gameObject.activeSelf) continue;
            float x = centreX + (n - (shown - 1) / 2f) * spacing;
            s.anchoredPosition = new Vector2(x, s.anchoredPosition.Y);
            n++;
        }
    }
}
