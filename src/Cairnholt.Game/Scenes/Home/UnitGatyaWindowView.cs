namespace Cairnholt.Game;

/// <summary>The tavern's unit draw.</summary>
public static class UnitGatyaWindowView
{
    public static TownWindow Build(HomeBuild b) =>
        StandInView.Build(b, "UnitGatyaWindow", "仲間の募集", "仲間の募集は\nただいま準備中です", () => b.home.CloseGatyaWindow(1));
}
