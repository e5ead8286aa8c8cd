namespace Cairnholt.Game;

/// <summary>The share window.</summary>
public static class ShearWindowView
{
    public static TownWindow Build(HomeBuild b) =>
        StandInView.Build(b, "ShearWindow", "シェア", "シェアは\nただいま準備中です", b.home.CloseShearWindow);
}
