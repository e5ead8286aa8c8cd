namespace Cairnholt.Game;

/// <summary>The reward missions.</summary>
public static class MissionWindowView
{
    public static TownWindow Build(HomeBuild b) =>
        StandInView.Build(b, "MissionWindow", "ミッション", "ミッションの報酬は\nただいま準備中です", b.home.CloseMissionWindow);
}
