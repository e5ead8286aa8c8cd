/*
 * Builds small icon outlines from circles, rounded boxes, arcs and polygons and returns them as
 * shapes, without painting anything. The methods hold no state: (cx, cy) sets the centre and r the
 * scale, with y growing downward. Offsets are fractions of r, so a symbol keeps its proportions at
 * any size, and colour and outline are left to the caller.
 */
namespace Cairnholt.Game;

/// <summary>Small symbols shared by potions, ailment marks and skill icons.</summary>
public static class SymbolArt
{
    public static Shape Bolt(float cx, float cy, float r) =>
        Shape.Polygon(cx + 0.25f * r, cy - r, cx - 0.55f * r, cy + 0.12f * r, cx - 0.02f * r, cy + 0.12f * r,
            cx - 0.3f * r, cy + r, cx + 0.55f * r, cy - 0.18f * r, cx + 0.04f * r, cy - 0.18f * r);

    public static Shape Lock(float cx, float cy, float r) =>
        Shape.RoundRect(cx - 0.7f * r, cy - 0.15f * r, 1.4f * r, 1.1f * r, 0.2f * r)
            .Union(Shape.Arc(cx, cy - 0.2f * r, 0.45f * r, MathF.PI, MathF.Tau, 0.14f * r))
            .Subtract(Shape.Circle(cx, cy + 0.3f * r, 0.16f * r));

    /// <summary>
    /// The tooth gap is cut after head and jaw are joined, because the head reaches 0.6r below the
    /// centre and would refill the gap's top at 0.55r. The gap runs past the jaw's lower edge at
    /// 0.9r, which leaves it open.
    /// </summary>
    public static Shape Skull(float cx, float cy, float r) =>
        Shape.Circle(cx, cy - 0.15f * r, 0.75f * r).Union(Shape.RoundRect(cx - 0.45f * r, cy + 0.2f * r, 0.9f * r, 0.7f * r, 0.15f * r))
            .Subtract(Shape.Circle(cx - 0.3f * r, cy - 0.1f * r, 0.2f * r)).Subtract(Shape.Circle(cx + 0.3f * r, cy - 0.1f * r, 0.2f * r))
            .Subtract(Shape.Rect(cx - 0.06f * r, cy + 0.55f * r, 0.12f * r, 0.4f * r));

    public static Shape Cross(float cx, float cy, float r) =>
        Shape.RoundRect(cx - 0.3f * r, cy - r, 0.6f * r, 2 * r, 0.12f * r).Union(Shape.RoundRect(cx - r, cy - 0.3f * r, 2 * r, 0.6f * r, 0.12f * r));

    /// <summary>
    /// The triangle's upper corners at 0.92r sit just inside the circles, which are about 0.927r
    /// wide at that height, so no corner sticks out of the outline.
    /// </summary>
    public static Shape Heart(float cx, float cy, float r) =>
        Shape.Circle(cx - 0.45f * r, cy - 0.25f * r, 0.5f * r).Union(Shape.Circle(cx + 0.45f * r, cy - 0.25f * r, 0.5f * r))
            .Union(Shape.Polygon(cx - 0.92f * r, cy - 0.1f * r, cx + 0.92f * r, cy - 0.1f * r, cx, cy + 0.9f * r));

    public static Shape Arrow(float cx, float cy, float r, bool up) =>
        up
            ? Shape.Polygon(cx, cy - r, cx + 0.8f * r, cy - 0.1f * r, cx + 0.3f * r, cy - 0.1f * r, cx + 0.3f * r, cy + r, cx - 0.3f * r, cy + r, cx - 0.3f * r, cy - 0.1f * r, cx - 0.8f * r, cy - 0.1f * r)
            : Shape.Polygon(cx, cy + r, cx + 0.8f * r, cy + 0.1f * r, cx + 0.3f * r, cy + 0.1f * r, cx + 0.3f * r, cy - r, cx - 0.3f * r, cy - r, cx - 0.3f * r, cy + 0.1f * r, cx - 0.8f * r, cy + 0.1f * r);

    public static Shape ShieldShape(float cx, float cy, float r) =>
        Shape.Polygon(cx - 0.8f * r, cy - 0.8f * r, cx, cy - r, cx + 0.8f * r, cy - 0.8f * r, cx + 0.75f * r, cy + 0.1f * r, cx, cy + r, cx - 0.75f * r, cy + 0.1f * r);

    public static Shape Hourglass(float cx, float cy, float r) =>
        Shape.Polygon(cx - 0.65f * r, cy - r, cx + 0.65f * r, cy - r, cx + 0.1f * r, cy, cx + 0.65f * r, cy + r, cx - 0.65f * r, cy + r, cx - 0.1f * r, cy);
}
