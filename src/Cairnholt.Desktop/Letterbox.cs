using System.Numerics;
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Desktop;

/// <summary>Where the design surface sits in the window: scaled to fit, centred, with bars on the long side.</summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    public static Letterbox Fit(float windowWidth, float windowHeight)
    {
        float scale = MathF.Min(windowWidth / GameHost.DesignWidth, windowHeight / GameHost.DesignHeight);
        if (!(scale > 0)) scale = 1e-3f;
        return new Letterbox(scale,
            (windowWidth - GameHost.DesignWidth * scale) / 2f,
            (windowHeight - GameHost.DesignHeight * scale) / 2f);
    }

    public float Width => GameHost.DesignWidth * Scale;
    public float Height => GameHost.DesignHeight * Scale;

    public Vector2 ToDesign(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);
}
