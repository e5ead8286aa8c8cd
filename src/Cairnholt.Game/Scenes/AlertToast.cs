using System.Numerics;
using Cairnholt.Engine;
using static Cairnholt.Game.SceneKit;

namespace Cairnholt.Game;

/// <summary>The numbered alerts' pop-up, the same in every scene: a framed line that grows from nothing and goes.</summary>
public static class AlertToast
{
    public static ArarrtControoler Build(Scene scene, Transform root, SettingManerger setting, float top, float height, int fontSize)
    {
        var holder = scene.Create("ArarrtControoler", root);
        var alerts = holder.AddComponent<ArarrtControoler>();
        alerts.setting = setting;
        // the plate stays dark whatever the alert, so its text and highlights in any colour read on it; the
        // alert's colour goes to the trim alone
        var toast = Picture(scene, root, "ArrartWindow", new Vector2(121, top), new Vector2(1000, height), GameArt.Panel(1000, (int)height, 4));
        PivotToCentre(toast);
        var trim = Picture(scene, toast.transform, "Flame", Vector2.Zero, new Vector2(1000, height), GameArt.Panel(1000, (int)height, 5));
        var label = Label(scene, toast.transform, "Text", new Vector2(30, 0), new Vector2(940, height), fontSize, TextAnchor.MiddleCenter);
        label.bold = true;
        // from nothing, so the hidden toast leaves no speck behind
        var show = AddAnimation(toast, TweenAnimationType.Scale, Vector3.Zero, 0.2f, "");
        show.isFrom = true;
        // the tween grows it to the scale it has when first shown, so it waits hidden at full size
        toast.SetActive(false);
        alerts.arrartWindow = toast;
        alerts.arrartTween = show;
        alerts.arrartText = label;
        alerts.flame = trim.GetComponent<Image>();
        alerts.arrartColor = new[] { Color.Hex("#ff8a7a"), Palette.GoldLight, Palette.Gem };
        setting.ararrtControoler = alerts;
        return alerts;
    }
}
