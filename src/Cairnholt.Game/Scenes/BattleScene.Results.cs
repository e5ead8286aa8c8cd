using System.Numerics;
using Cairnholt.Engine;
using static Cairnholt.Game.SceneKit;

namespace Cairnholt.Game;

// The result panels of a cleared floor or a lost run, and the list of the run's pick-ups.
public static partial class BattleScene
{
    /// <summary>Each result panel ends the effects under it: the number layer's and those at the two effect positions.</summary>
    static void CoverEffects(GameControoler game, SettingManerger setting, BattleFanction battle)
    {
        var layers = new[] { setting.damageCanvas, battle.effPos[0]?.transform.parent, battle.effPos[1]?.transform.parent };
        foreach (var panel in new[] { game.gameClearObj, game.gameOverObj })
            if (panel != null) panel.AddComponent<EffectCover>().layers = layers;
    }

    static Button[] BuildResults(Scene scene, Transform root, GameControoler game, GameView view)
    {
        var buttons = new Button[4];
        for (int outcome = 0; outcome < 2; outcome++)
        {
            bool clear = outcome == 0;
            var sheet = Panel(scene, root, clear ? "GameClearObj" : "GameOverObj", Vector2.Zero, new Vector2(Width, Height), new Color(0.03f, 0.02f, 0.08f, 0.72f));
            var panel = Picture(scene, sheet.transform, "Panel", new Vector2(121, 620), new Vector2(1000, 900), GameArt.Panel(1000, 900, 0));
            var title = Label(scene, panel.transform, "Title", new Vector2(0, 60), new Vector2(1000, 130), 88, TextAnchor.MiddleCenter);
            title.text = clear ? "クリア！" : "ゲームオーバー";
            title.color = clear ? Palette.GoldLight : Color.Hex("#c9c4e0");
            title.bold = true;
            var summary = Label(scene, panel.transform, "Summary", new Vector2(80, 230), new Vector2(840, 260), 46, TextAnchor.UpperCenter);
            // its four lines are written when the run ends, and again as the catcher pays
            summary.ReserveText(192);
            view.resultSummary[outcome] = summary;
            buttons[2 + outcome] = MakeButton(scene, panel.transform, "ItemsButton", new Vector2(150, 520), new Vector2(700, 150), "獲得アイテム", 1, view.ShowGetItem);
            buttons[outcome] = MakeButton(scene, panel.transform, "HomeButton", new Vector2(150, 700), new Vector2(700, 150), "町へ戻る", 0, game.BackHomeButton);
            sheet.SetActive(false);
            if (clear) game.gameClearObj = sheet;
            else game.gameOverObj = sheet;
        }

        MaterialWindow? loot = null;
        loot = MaterialWindowView.Build(scene, root, game.setting!, MaterialWindowView.Kind.Loot, () => loot!.CloseMaterialWindow(1)).window;
        view.materialWindow = loot;
        return buttons;
    }
}
