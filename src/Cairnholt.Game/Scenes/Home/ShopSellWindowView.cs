/*
 * Opens the shared material window in its Shop kind for selling.
 */
namespace Cairnholt.Game;

/// <summary>The tavern's sell list.</summary>
public static class ShopSellWindowView
{
    public static MaterialWindow Build(HomeBuild b) => MaterialWindowView.Build(b, MaterialWindowView.Kind.Shop);
}
