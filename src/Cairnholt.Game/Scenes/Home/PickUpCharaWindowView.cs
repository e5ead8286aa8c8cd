namespace Cairnholt.Game;

/// <summary>The tavern's pick-up window.</summary>
public static class PickUpCharaWindowView
{
    public static TownWindow Build(HomeBuild b) =>
        StandInView.Build(b, "PickUpCharaWindow", "ピックアップ", "ピックアップは\nただいま準備中です", b.home.ClosePickUpWindwWindow);
}
