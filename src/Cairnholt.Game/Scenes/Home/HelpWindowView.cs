namespace Cairnholt.Game;

/// <summary>The help pages.</summary>
public static class HelpWindowView
{
    public static TownWindow Build(HomeBuild b) =>
        StandInView.Build(b, "HelpWindow", "ヘルプ", "ヘルプは\nただいま準備中です", b.home.CloseHelpWindow);
}
