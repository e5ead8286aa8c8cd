namespace Cairnholt.Game;

/// <summary>The unit roster.</summary>
public static class UnitListWindowView
{
    public static TownWindow Build(HomeBuild b) =>
        StandInView.Build(b, "UnitListWindow", "ユニット一覧", "ユニットの一覧は\nただいま準備中です", b.home.CloseUnitChangeWindow);
}
