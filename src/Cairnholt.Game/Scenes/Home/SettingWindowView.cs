/*
 * Assembles the settings window as a column of rows, each with a heading on the left and its
 * controls on the right. Build attaches SettingWindow, stores it on the home controller, and moves
 * y down by one row after each setting. The local helpers Heading, Small and Value make the parts,
 * and Small also records each button by name in the caller's dictionary. SettingWindow receives
 * the labels and images it must update when a value changes.
 */
using System.Numerics;
using Cairnholt.Engine;
using static Cairnholt.Game.SceneKit;

namespace Cairnholt.Game;

/// <summary>The settings window: volumes, graphics, frame rate, automatic selling, button layout and links.</summary>
public static class SettingWindowView
{
    public static SettingWindow Build(HomeBuild b, Dictionary<string, Button> buttons)
    {
        var (scene, home, setting) = (b.scene, b.home, b.setting);
        var (w, _) = b.Window("SettingWindow", "設定", new Vector2(1140, 1860), home.CloseSettingWindow);
        var win = w.root.AddComponent<SettingWindow>();
        win.setting = setting;
        home.settingWindow = win;
        float bw = w.bodySize.X;
        float y = 10;
        // Controls are 160 high, so a pitch of 180 leaves 20 between rows.
        const float row = 180;

        Text Heading(string text, float at) => Label(scene, w.body, "Heading", new Vector2(0, at), new Vector2(360, 170), 42, TextAnchor.MiddleLeft, text);
        // Names are dictionary keys, so they must be unique: a repeated one would replace the
        // earlier button. Inside, b is the new button and hides the HomeBuild parameter.
        Button Small(string name, float x, float at, float width, string caption, int colour, Action act)
        {
            var b = MakeButton(scene, w.body, name, new Vector2(x, at), new Vector2(width, 160), caption, colour, act);
            buttons[name] = b;
            return b;
        }
        Text Value(string name, float x, float at, float width)
        {
            var t = Label(scene, w.body, name, new Vector2(x, at), new Vector2(width, 160), 52, TextAnchor.MiddleCenter, "");
            t.color = Palette.GoldLight;
            t.bold = true;
            return t;
        }

        Heading("BGM音量", y);
        Small("BGMVolNuinas", 380, y, 180, "－", 5, win.BGMVolNuinas);
        // Fits between the two buttons: minus spans 380 to 560, the value 570 to 800, plus 810 to
        // 990.
        win.bgmVol = Value("BGMVolText", 570, y, 230);
        Small("BGMVolPlus", 810, y, 180, "＋", 5, win.BGMVolPlus);
        y += row;
        Heading("効果音量", y);
        Small("SEVolNuinas", 380, y, 180, "－", 5, win.SEVolNuinas);
        win.seVol = Value("SEVolText", 570, y, 230);
        Small("SEVolPlus", 810, y, 180, "＋", 5, win.SEVolPlus);
        y += row;
        Heading("グラフィック", y);
        win.graficSettingText = Caption(Small("GraficSettingButton", 380, y, bw - 380, "通常", 1, win.GraficSettingButton));
        y += row;
        Heading("フレームレート", y);
        var fps30 = Small("FPS30Button", 380, y, 290, "30FPS", 5, win.FPS30Button);
        var fps60 = Small("FPS60Button", 690, y, 290, "60FPS", 5, win.FPS60Button);
        // Captions here and faces in buttonFlame use the same order, 0 for 30FPS and 1 for 60FPS,
        // so one index addresses both parts of a button.
        win.buttonText = new[] { Caption(fps30), Caption(fps60) };
        win.buttonFlame = new[] { fps30.gameObject.GetComponent<Image>(), fps60.gameObject.GetComponent<Image>() };
        y += row;
        Heading("装備自動売却", y);
        // Label 0 is only the starting caption; the text is kept in autoSellText so it can follow
        // the setting.
        var itemSell = Small("AutoItemSellButton", 380, y, bw - 380, SettingWindow.AutoItemSellLabels[0], 2, win.AutoItemSellButton);
        y += row;
        Heading("スキル自動売却", y);
        var skillSell = Small("AutoSkillSellButton", 380, y, bw - 380, SettingWindow.AutoSkillSellLabels[0], 2, win.AutoSkillSellButton);
        // Index 0 is equipment and 1 is skills, each row having its own label set.
        win.autoSellText = new[] { Caption(itemSell), Caption(skillSell) };
        y += row;
        Small("ButtonSettingButton", 0, y, bw, "ボタン設定", 4, win.ButtonSEtting);
        y += row;
        Heading("広告の試験", y);
        win.adTestText = Caption(Small("AdTestButton", 380, y, bw - 380, SettingWindow.AdTestLabels[0], 2, win.AdTestButton));
        y += row;
        // links show only when an address is configured
        if (GameLinks.IsUsable(GameLinks.MakerStorePage))
        {
            // Each link has its own half of the last row, 20 apart, and keeps its place when the
            // other is left out.
            Small("GameWebJumpButon", 0, y, bw / 2 - 10, "他のゲーム", 1, win.GameWebJumpButon);
        }
        // Checked apart from the store link, so either can appear alone. Its handler is on home,
        // not on the settings component.
        if (GameLinks.IsUsable(GameLinks.PrivacyPolicyPage))
        {
            // the full name: a cut-short "privacy" reads as nothing in particular
            Caption(Small("PrivacyPolicyJump", bw / 2 + 10, y, bw / 2 - 10, "プライバシーポリシー", 1, home.PrivacyPolicyJump))!.fontSize = 42;
        }
        return win;
    }
}
