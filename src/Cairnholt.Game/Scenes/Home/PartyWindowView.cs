namespace Cairnholt.Game;

/// <summary>The party window.</summary>
public static class PartyWindowView
{
    public static TownWindow Build(HomeBuild b) =>
        StandInView.Build(b, "PartyWindow", "パーティ編成", "パーティの編成は\nただいま準備中です", () => b.home.ClosePartyWindow(1));
}
