using System.Numerics;
using Cairnholt.Engine;
using static Cairnholt.Game.SceneKit;

namespace Cairnholt.Game;

/// <summary>The review request.</summary>
public static class ScialWindowView
{
    public static (ScialWindow window, Button close) Build(HomeBuild b)
    {
        var (scene, root, setting) = (b.scene, b.root, b.setting);
        ScialWindow? review = null;
        var w = Window(scene, root, "ScialWindow", "お願い", new Vector2(1000, 900), () => review!.CloseReviewButton());
        review = w.root.AddComponent<ScialWindow>();
        review.setting = setting;
        review.label = Label(scene, w.body, "Text", Vector2.Zero, w.bodySize, 46, TextAnchor.MiddleCenter);
        return (review, w.close);
    }
}
