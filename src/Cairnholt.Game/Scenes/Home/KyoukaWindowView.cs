/*
 * Builds the upgrade window by asking MaterialWindowView for its Kyouka layout.
 */
namespace Cairnholt.Game;

/// <summary>The equipment upgrade list.</summary>
public static class KyoukaWindowView
{
    public static MaterialWindow Build(HomeBuild b) => MaterialWindowView.Build(b, MaterialWindowView.Kind.Kyouka);
}
