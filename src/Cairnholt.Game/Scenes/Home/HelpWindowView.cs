/*
 * Builds the help window as two panels over the same area: a list of topics and a page that shows
 * one topic's text. Topic buttons reach the HelpControoler through a HelpButton carrying their
 * index, while the page's buttons call the controller directly. The panels, texts and buttons are
 * handed to the controller at the end, and the tappable buttons are also recorded in HomeBuild.
 */
using System.Numerics;
using Cairnholt.Engine;
using static Cairnholt.Game.SceneKit;

namespace Cairnholt.Game;

/// <summary>
/// The help window: the list of topics (and the privacy policy when its address is set), and the pager of a topic.
/// Buttons named for tests: "HelpButton" + topic, "HelpNext", "HelpBack", "HelpToList", "HelpPrivacy".
/// </summary>
public static class HelpWindowView
{
    public static HelpControoler Build(HomeBuild b)
    {
        var (scene, setting) = (b.scene, b.setting);
        var (w, _) = b.Window("HelpWindow", "ヘルプ", new Vector2(1140, 1960), b.home.CloseHelpWindow);
        var help = w.root.AddComponent<HelpControoler>();
        help.soundController = setting.soundController;
        float bw = w.bodySize.X, bh = w.bodySize.Y;

        var list = Panel(scene, w.body, "HelpListWindow", Vector2.Zero, w.bodySize, null);
        list.GetComponent<Image>()!.raycastTarget = false;
        // The number of rows follows the title array, so adding a title there adds a button here.
        int n = HelpControoler.HelpTitleJP.Length;
        var labels = new Text?[n];
        const float row = 140, gap = 10;
        for (int i = 0; i < n; i++)
        {
            // Declared inside the loop so that each click lambda captures its own entry; one
            // shared variable would make all the buttons open the last topic. It is filled right
            // after the button is made, before any click.
            HelpButton? entry = null;
            var button = MakeButton(scene, list.transform, "HelpButton" + i, new Vector2(0, i * (row + gap)), new Vector2(bw, row), "", 1, () => entry!.Button());
            entry = button.gameObject.AddComponent<HelpButton>();
            entry.helpID = i;
            entry.helpControoler = help;
            // Captions are created blank and passed on through titleLabel, in topic order.
            labels[i] = Caption(button);
            labels[i]!.fontSize = 42;
            b.buttons["HelpButton" + i] = button;
        }
        // Without a usable address neither the button nor its "HelpPrivacy" key exists, so look
        // the key up with care. The button sits 20 below the normal row step.
        if (GameLinks.IsUsable(GameLinks.PrivacyPolicyPage))
            b.buttons["HelpPrivacy"] = MakeButton(scene, list.transform, "PrivacyPolicyButton", new Vector2(0, n * (row + gap) + 20), new Vector2(bw, row),
                "プライバシーポリシー", 5, help.PrivacyPolicyJump);

        var page = Panel(scene, w.body, "TextWindow", Vector2.Zero, w.bodySize, null);
        page.GetComponent<Image>()!.raycastTarget = false;
        var title = Label(scene, page.transform, "TitleLabel", new Vector2(0, 10), new Vector2(bw, 110), 54, TextAnchor.MiddleCenter);
        title.color = Palette.GoldLight;
        title.bold = true;
        var plate = Picture(scene, page.transform, "TextPlate", new Vector2(0, 140), new Vector2(bw, bh - 540), GameArt.Panel((int)bw, (int)(bh - 540), 3));
        var text = Label(scene, plate.transform, "TextLabel", new Vector2(50, 40), new Vector2(bw - 100, bh - 620), 52, TextAnchor.MiddleCenter);
        text.lineSpacing = 1.2f;
        // The plate ends at bh - 400, so the pager starts 30 below it. It is 170 high, and the
        // button back to the list follows at bh - 170, ending 10 above the bottom.
        float by = bh - 370;
        var back = MakeButton(scene, page.transform, "BackButton", new Vector2(0, by), new Vector2(bw / 2 - 15, 170), "もどる", 5, help.BackButton);
        var next = MakeButton(scene, page.transform, "NextButton", new Vector2(bw / 2 + 15, by), new Vector2(bw / 2 - 15, 170), "つぎへ", 0, help.NextButton);
        b.buttons["HelpBack"] = back;
        b.buttons["HelpNext"] = next;
        b.buttons["HelpToList"] = MakeButton(scene, page.transform, "CloseHelpButton", new Vector2(bw / 2 - 250, by + 200), new Vector2(500, 160), "一覧に戻る", 1, help.CloseHelpWindow);
        // Both panels fill the body, so the page starts hidden to leave the list in view.
        page.SetActive(false);

        help.helpListWindow = list;
        help.textWindow = page;
        help.TitleLabel = title;
        help.TextLabel = text;
        help.nextButton = next.gameObject;
        help.backButton = back.gameObject;
        help.titleLabel = labels;
        return help;
    }
}
