namespace Cairnholt.Game;

/// <summary>The equipment upgrade list.</summary>
public static class KyoukaWindowView
{
    public static TownWindow Build(HomeBuild b) =>
        StandInView.Build(b, "KyoukaWindow", "装備強化", "装備の強化は\nただいま準備中です", b.home.CloseKyoukaWindow);
}
