namespace Cairnholt.Game;

/// <summary>The tavern's sell list.</summary>
public static class ShopSellWindowView
{
    public static TownWindow Build(HomeBuild b) =>
        StandInView.Build(b, "ShopSellWindow", "装備品の売却", "売却の一覧は\nただいま準備中です", b.home.CloseSellWindow);
}
