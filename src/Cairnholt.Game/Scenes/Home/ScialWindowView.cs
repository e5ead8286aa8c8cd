/*
 * Assembles the review request and returns it with its close button, adding a store button only
 * when the store page address is usable.
 */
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
        // Window needs the close action before the component can exist, so the lambda captures
        // this variable and reads it on click, by which time it is set.
        ScialWindow? review = null;
        var w = Window(scene, root, "ScialWindow", "お願い", new Vector2(1000, 900), () => review!.CloseReviewButton());
        review = w.root.AddComponent<ScialWindow>();
        review.setting = setting;
        // the store button only when the game's store page is configured
        bool store = GameLinks.IsUsable(GameLinks.GameStorePage);
        // Without the store button the text takes the whole body; with it, 200 at the bottom is
        // kept free.
        review.label = Label(scene, w.body, "Text", Vector2.Zero, new Vector2(w.bodySize.X, store ? w.bodySize.Y - 200 : w.bodySize.Y), 46, TextAnchor.MiddleCenter);
        if (store)
            b.buttons["reviewStore"] = MakeButton(scene, w.body, "ReviewWebJump", new Vector2(w.bodySize.X / 2 - 260, w.bodySize.Y - 190), new Vector2(520, 170), "レビューを書く", 0, review.ReviewWebJump);
        return (review, w.close);
    }
}
