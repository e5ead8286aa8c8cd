namespace Cairnholt.Game;

/// <summary>The unit detail.</summary>
public static class UnitDetealWindowView
{
    public static TownWindow Build(HomeBuild b) =>
        StandInView.Build(b, "UnitDetealWindow", "ユニット詳細", "ユニットの詳細は\nただいま準備中です", b.home.CloseUnitDetealWindow);
}
