/*
 * Builds the town's yes/no dialog, hidden until opened, and links its controller both ways with
 * the shared settings, returning the two buttons for the caller to expose.
 */
using System.Numerics;
using Cairnholt.Engine;
using static Cairnholt.Game.SceneKit;

namespace Cairnholt.Game;

/// <summary>The town's numbered yes/no dialog.</summary>
public static class YesNoDialogView
{
    public static YesNoButtonControoler Build(HomeBuild b, out Button yes, out Button no)
    {
        var (scene, root, setting, home) = (b.scene, b.root, b.setting, b.home);
        // The tap handlers capture this variable, not its current null, because the controller can
        // only be added once the dialog's root exists.
        YesNoButtonControoler? controller = null;
        var d = Dialog(scene, root, "YesNoWindow", "はい", "いいえ", () => controller!.Button1(), () => controller!.Button2());
        controller = d.root.AddComponent<YesNoButtonControoler>();
        controller.setting = setting;
        controller.homeControoler = home;
        controller.text = d.message;
        controller.dialogObj = d.root;
        controller.showTween = d.show;
        setting.yesNoButtonControoler = controller;
        yes = d.yes;
        no = d.no;
        return controller;
    }
}
