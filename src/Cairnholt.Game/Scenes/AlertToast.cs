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
        var toast = Picture(scene, root, "ArrartWindow", new Vector2(121, top), new Vector2(1000, height), GameArt.Panel(1000, (int)height, 0));
        PivotToCentre(toast);
        var label = Label(scene, toast.transform, "Text", new Vector2(30, 0), new Vector2(940, height), fontSize, TextAnchor.MiddleCenter);
        // from nothing, so the hidden toast leaves no speck behind
        var show = AddAnimation(toast, TweenAnimationType.Scale, Vector3.Zero, 0.2f, "");
        show.isFrom = true;
        // the tween grows it to the scale it has when first shown, so it waits hidden at full size
        toast.SetActive(false);
        alerts.arrartWindow = toast;
        alerts.arrartTween = show;
        alerts.arrartText = label;
        alerts.flame = toast.GetComponent<Image>();
        alerts.arrartColor = new[] { Color.Hex("#ff8a7a"), Palette.GoldLight, Palette.Gem };
        setting.ararrtControoler = alerts;
        return alerts;
    }
}
