/*
 * Builds the yes/no dialog that asks about an equip or upgrade and shows five value rows. The
 * scene-level Build makes the window and wires its buttons to the EpuipeYesNoWindow component; the
 * town's Build calls it, records the buttons in HomeBuild and links the two equipment lists the
 * dialog works with.
 */
using System.Numerics;
using Cairnholt.Engine;
using static Cairnholt.Game.SceneKit;

namespace Cairnholt.Game;

/// <summary>The equip and upgrade question: the question, five rows of before-and-after values, yes and no.</summary>
public static class EpuipeYesNoWindowView
{
    public sealed class Made
    {
        public required EpuipeYesNoWindow window;
        public required Button yes, no, close;
    }

    /// <summary>
    /// Indexed by the row loop, so it needs an entry for all five rows.
    /// </summary>
    static readonly string[] RowTitles = { "攻撃力", "防御力", "HP", "攻撃範囲", "攻撃速度" };

    /// <summary>The town's instance, over the unit detail's list and the upgrade window.</summary>
    public static EpuipeYesNoWindow Build(HomeBuild b, MaterialWindow? equipList, MaterialWindow? kyoukaWindow)
    {
        // Goes round HomeBuild.Window, so no TownWindow is added and the close button has to be
        // recorded by hand below.
        var made = Build(b.scene, b.root, b.setting);
        b.closes["EpuipeYesNoWindow"] = made.close;
        b.buttons["EpuipeYesNoWindow.yes"] = made.yes;
        b.buttons["EpuipeYesNoWindow.no"] = made.no;
        made.window.materialWindow = equipList;
        made.window.kyoukaWindow = kyoukaWindow;
        return made.window;
    }

    public static Made Build(Scene scene, Transform root, SettingManerger setting)
    {
        // The close action is needed before the component exists, so the lambda captures this
        // variable and reads it at the click, after it has been assigned. Closing therefore counts
        // as answering no.
        EpuipeYesNoWindow? confirm = null;
        var kit = Window(scene, root, "EpuipeYesNoWindow", "確認", new Vector2(1100, 1280), () => confirm!.NoButton());
        confirm = kit.root.AddComponent<EpuipeYesNoWindow>();
        confirm.setting = setting;
        confirm.window = kit.root;
        confirm.show = kit.show;
        float w = kit.bodySize.X;
        var question = Label(scene, kit.body, "Text", new Vector2(0, 0), new Vector2(w, 240), 44, TextAnchor.MiddleCenter);
        question.color = Palette.Parchment;
        confirm.text = question;
        // Rows step by 120 and are 106 high, leaving 14 between them; the last runs from 740 to
        // 846, clear of the buttons at 900. The index i ties title, value and row together in the
        // component's arrays, which must already have five slots.
        for (int i = 0; i < 5; i++)
        {
            var row = Picture(scene, kit.body, "Row" + i, new Vector2(0, 260 + i * 120), new Vector2(w, 106), GameArt.Panel((int)w, 106, 2));
            var title = Label(scene, row.transform, "Title", new Vector2(40, 0), new Vector2(320, 106), 40, TextAnchor.MiddleLeft, RowTitles[i]);
            title.color = Color.Hex("#c8c4d8");
            var value = Label(scene, row.transform, "Value", new Vector2(360, 0), new Vector2(w - 400, 106), 44, TextAnchor.MiddleRight);
            value.bold = true;
            confirm.paramTitileText[i] = title;
            confirm.paramText[i] = value;
            confirm.paramRow[i] = row;
        }
        var yes = MakeButton(scene, kit.body, "YesButton", new Vector2(40, 900), new Vector2(440, 170), "はい", 0, confirm.YesButton);
        var no = MakeButton(scene, kit.body, "NoButton", new Vector2(w - 480, 900), new Vector2(440, 170), "いいえ", 5, confirm.NoButton);
        return new Made { window = confirm, yes = yes, no = no, close = kit.close };
    }
}
