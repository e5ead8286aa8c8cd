using System.Numerics;
using Cairnholt.Engine;
using static Cairnholt.Game.SceneKit;

namespace Cairnholt.Game;

/// <summary>
/// The tavern keeper's page window, the same in the town and over the battle: the topic's title, her face and
/// name, the page, and Back, Next and Close. Its dimmed sheet takes every tap, so nothing under it is pressed.
/// </summary>
public static class TyutorealView
{
    public sealed class Refs
    {
        public required TyutorealControoler tutorial;
        public required Button next, back, close;
        public required Text speaker;
    }

    /// <summary>The keeper's picture: the tavern's own, so she looks the same on every screen.</summary>
    public static Sprite KeeperFace() => GameArt.UnitFace(69, 1, 3, 0);

    /// <summary>The town's: with the pointer the first topic leaves over the tower button.</summary>
    public static (TyutorealControoler tutorial, Button close) Build(HomeBuild b)
    {
        var rt = b.buttons["tower"].gameObject.GetComponent<RectTransform>()!;
        var view = Build(b.scene, b.root, b.setting, rt.anchoredPosition + new Vector2(rt.sizeDelta.X / 2, 0));
        return (view.tutorial, view.close);
    }

    /// <param name="handAt">where the pointer shown after the first topic points (bottom centre), or none</param>
    public static Refs Build(Scene scene, Transform root, SettingManerger setting, Vector2? handAt = null)
    {
        var holder = scene.Create("TyutorealControoler", root);
        holder.AddComponent<RectTransform>().Stretch();
        var tutorial = holder.AddComponent<TyutorealControoler>();
        tutorial.setting = setting;
        tutorial.soundController = setting.soundController;
        setting.tyutorealControoler = tutorial;

        if (handAt is { } at)
        {
            var hand = Label(scene, root, "TyutorealHand", at - new Vector2(80, 150), new Vector2(160, 150), 120, TextAnchor.MiddleCenter, "▼");
            hand.color = Palette.GoldLight;
            hand.outlineWidth = 6;
            var bob = AddAnimation(hand.gameObject, TweenAnimationType.LocalMove, new Vector3(0, -30, 0), 0.45f, "");
            bob.isRelative = true;
            bob.loops = -1;
            bob.loopType = LoopType.Yoyo;
            bob.autoPlay = true;
            hand.gameObject.AddComponent<TyutorealHand>();
            hand.gameObject.SetActive(false);
            tutorial.tyutorealHand = new GameObject?[] { hand.gameObject };
        }

        var w = Window(scene, holder.transform, "TextWindow", "", new Vector2(1140, 1080), tutorial.OKButton);
        // a topic ends only by its last page's Close
        w.close.gameObject.SetActive(false);
        // a battle page stops time: the window's own pop-in runs on real time
        w.show.useRealTime = true;
        float bw = w.bodySize.X, bh = w.bodySize.Y;

        var face = Picture(scene, w.body, "Keeper", new Vector2(0, 10), new Vector2(260, 260), KeeperFace());
        var nameplate = Picture(scene, w.body, "SpeakerPlate", new Vector2(0, 285), new Vector2(260, 80), GameArt.Panel(260, 80, 3));
        var speaker = Label(scene, nameplate.transform, "Speaker", Vector2.Zero, new Vector2(260, 80), 40, TextAnchor.MiddleCenter, TyutorealControoler.SpeakerName);
        speaker.color = Palette.GoldLight;
        speaker.bold = true;
        var pop = AddAnimation(face, TweenAnimationType.Scale, new Vector3(0.85f, 0.85f, 1), 0.25f, "1");
        pop.isFrom = true;
        pop.ease = Ease.OutBack;
        pop.useRealTime = true;
        PivotToCentre(face);

        var plate = Picture(scene, w.body, "TextPlate", new Vector2(280, 0), new Vector2(bw - 280, bh - 210), GameArt.Panel((int)(bw - 280), (int)(bh - 210), 3));
        var text = Label(scene, plate.transform, "TextLabel", new Vector2(36, 24), new Vector2(bw - 280 - 72, bh - 210 - 48), 42, TextAnchor.MiddleLeft);
        text.lineSpacing = 1.15f;

        float by = bh - 180;
        var back = MakeButton(scene, w.body, "BackButton", new Vector2(0, by), new Vector2(320, 170), "もどる", 5, tutorial.BackButton);
        var next = MakeButton(scene, w.body, "NextButton", new Vector2(bw - 420, by), new Vector2(420, 170), "つぎへ", 0, tutorial.NextButton);
        var close = MakeButton(scene, w.body, "CloseButton", new Vector2(bw - 420, by), new Vector2(420, 170), "閉じる", 3, tutorial.OKButton);

        tutorial.textWindow = w.root;
        tutorial.TextLabel = text;
        tutorial.titletText = w.title;
        tutorial.nextButton = next.gameObject;
        tutorial.BackButtonObj = back.gameObject;
        tutorial.closeButton = close.gameObject;
        tutorial.unitTW = new TweenAnimation?[] { w.show, pop };
        return new Refs { tutorial = tutorial, next = next, back = back, close = close, speaker = speaker };
    }
}
