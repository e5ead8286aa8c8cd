/*
 * Builds the tutorial window and links it with the settings manager in both directions, so either
 * can reach the other. The controller sits on a stretched holder, and the window is created inside
 * it. The window's own close action and the button both run OKButton, so there is one way out to
 * maintain.
 */
using System.Numerics;
using Cairnholt.Engine;
using static Cairnholt.Game.SceneKit;

namespace Cairnholt.Game;

/// <summary>The tutorial's text window, over everything else in the town.</summary>
public static class TyutorealView
{
    public static (TyutorealControoler tutorial, Button close) Build(HomeBuild b)
    {
        var (scene, root, setting) = (b.scene, b.root, b.setting);
        var holder = scene.Create("TyutorealControoler", root);
        holder.AddComponent<RectTransform>().Stretch();
        var tutorial = holder.AddComponent<TyutorealControoler>();
        tutorial.setting = setting;
        setting.tyutorealControoler = tutorial;
        var w = Window(scene, holder.transform, "TextWindow", "", new Vector2(1100, 1000), tutorial.OKButton);
        Picture(scene, w.body, "Keeper", new Vector2(0, 0), new Vector2(300, 300), GameArt.UnitFace(69, 1, 3, 0));
        var text = Label(scene, w.body, "TextLabel", new Vector2(320, 0), new Vector2(w.bodySize.X - 320, w.bodySize.Y - 220), 44, TextAnchor.MiddleLeft);
        // Half of the 440 width is taken off the centre to middle the button; 190 up with a height
        // of 170 leaves 20 below it.
        var ok = MakeButton(scene, w.body, "CloseButton", new Vector2(w.bodySize.X / 2 - 220, w.bodySize.Y - 190), new Vector2(440, 170), "閉じる", 0, tutorial.OKButton);
        tutorial.textWindow = w.root;
        tutorial.showTween = w.show;
        tutorial.TextLabel = text;
        tutorial.titletText = w.title;
        return (tutorial, ok);
    }
}
