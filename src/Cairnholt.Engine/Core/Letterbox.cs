using System.Numerics;

namespace Cairnholt.Engine;

/// <summary>
/// Where the design surface sits in a window: scaled to fit, centred, with bars on the long side. The view
/// is drawn at the window's own pixels, so its rectangle is whole pixels: offsets and size are rounded.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, float DesignWidth, float DesignHeight)
{
    /// <summary>Fits the running host's design surface.</summary>
    public static Letterbox Fit(float windowWidth, float windowHeight) => Fit(windowWidth, windowHeight, Camera.DesignWidth, Camera.DesignHeight);

    /// <summary>Fits a design surface of the given size (the window may exist before any host does).</summary>
    public static Letterbox Fit(float windowWidth, float windowHeight, float designWidth, float designHeight)
    {
        float scale = MathF.Min(windowWidth / designWidth, windowHeight / designHeight);
        if (!(scale > 0) || !float.IsFinite(scale)) scale = 1e-3f;
        return new Letterbox(scale,
            MathF.Floor((windowWidth - MathF.Round(designWidth * scale)) / 2f),
            MathF.Floor((windowHeight - MathF.Round(designHeight * scale)) / 2f),
            designWidth, designHeight);
    }

    public float Width => DesignWidth * Scale;
    public float Height => DesignHeight * Scale;

    /// <summary>The view's rectangle in window pixels: x, y (top-left), width, height.</summary>
    public (int X, int Y, int Width, int Height) Pixels =>
        ((int)OffsetX, (int)OffsetY, Math.Max(1, (int)MathF.Round(Width)), Math.Max(1, (int)MathF.Round(Height)));

    public Vector2 ToDesign(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    public Vector2 ToWindow(Vector2 design) => new(design.X * Scale + OffsetX, design.Y * Scale + OffsetY);

    /// <summary>A design rectangle as the whole window pixels that cover it (for scissors), kept inside the view.</summary>
    public (int X, int Y, int Width, int Height) ToWindowPixels(Rect design)
    {
        var (vx, vy, vw, vh) = Pixels;
        int x0 = Math.Clamp((int)MathF.Floor(design.xMin * Scale + OffsetX), vx, vx + vw);
        int y0 = Math.Clamp((int)MathF.Floor(design.yMin * Scale + OffsetY), vy, vy + vh);
        int x1 = Math.Clamp((int)MathF.Ceiling(design.xMax * Scale + OffsetX), vx, vx + vw);
        int y1 = Math.Clamp((int)MathF.Ceiling(design.yMax * Scale + OffsetY), vy, vy + vh);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
