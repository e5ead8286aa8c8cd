namespace Cairnholt.Game;

/// <summary>The tavern's musou powers.</summary>
public static class MusouWindowView
{
    public static TownWindow Build(HomeBuild b) =>
        StandInView.Build(b, "MusouWindow", "無双の力", "無双の力は\nただいま準備中です", b.home.CloseMusouWindow);
}
