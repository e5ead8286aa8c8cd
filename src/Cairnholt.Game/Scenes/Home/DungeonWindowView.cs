/*
 * Builds a town window holding a scrolling list of dungeon plates, once as the tower's floors and
 * once as the challenges, chosen by the challenge flag. Build makes the framed window, puts the
 * DungeonControoler on its root and hands it the list, a plate prefab and that prefab's height.
 * The prefabs are builders that create a plate's objects and wire its start button to the
 * DungeonPlate on the same object. The returned pair lets the caller reach the controller and the
 * button that switches to the other list.
 */
using System.Numerics;
using Cairnholt.Engine;
using static Cairnholt.Game.SceneKit;

namespace Cairnholt.Game;

/// <summary>The tower's floor list and the challenge list: a scrolling list of plates and the switch between them.</summary>
public static class DungeonWindowView
{
    public static (DungeonControoler list, Button switchButton) Build(HomeBuild b, bool challenge)
    {
        string name = challenge ? "CharengeDungeonWindow" : "DungeonSelectWindow";
        var (scene, home, setting) = (b.scene, b.home, b.setting);
        var (w, tw) = b.Window(name, challenge ? "チャレンジダンジョン" : "欲望の塔", new Vector2(1140, 1960),
            challenge ? home.CloseCharengeDungeonWindow : home.CloseDungeonSelectWindow);
        var controller = w.root.AddComponent<DungeonControoler>();
        controller.setting = setting;
        controller.window = tw;
        controller.charenjidungeonFlg = challenge;
        float width = w.bodySize.X;
        // The 220 kept free below the list holds the switch button: a gap of 30, a height of 180
        // and 10 to spare.
        float listHeight = w.bodySize.Y - 220;
        controller.listView = List(scene, w.body, "List", Vector2.Zero, new Vector2(width, listHeight), controller);
        // Must equal the height written into the matching prefab below, 420 or 190, because the
        // list is told the height separately from the template.
        controller.plateHeight = challenge ? 420 : 190;
        controller.plateTemplate = challenge ? ChallengePlate(width) : FloorPlate(width);
        Button switchButton = challenge
            ? MakeButton(scene, w.body, "BackNormalDngeonButton", new Vector2(0, listHeight + 30), new Vector2(width, 180), "欲望の塔へ戻る", 1, controller.BackNormalDngeonButton)
            : MakeButton(scene, w.body, "ExtraDungeonButton", new Vector2(0, listHeight + 30), new Vector2(width, 180), "チャレンジダンジョン", 4, controller.CharenjiDngeonButton);
        // Set for the tower list alone; the challenge list's controller keeps whatever
        // ExtraDungeonButton holds by default, so code reading it must allow for that.
        if (!challenge) controller.ExtraDungeonButton = switchButton.gameObject;
        return (controller, switchButton);
    }

    // the next floor in full colour, the cleared ones dimmed
    static readonly Color[] FloorColours = { Color.white, Color.Hex("#8d89a8") };

    /// <summary>
    /// Takes the list's width so the start button can hang from the right edge: it starts at width
    /// - 330 and is 300 wide, leaving 30. Its 150 height at y 20 centres it in the 190 plate.
    /// </summary>
    static Prefab FloorPlate(float width) => new("DungeonPlate", s =>
    {
        var go = s.Create("DungeonPlate");
        go.AddComponent<RectTransform>().sizeDelta = new Vector2(width, 190);
        var face = go.AddComponent<Image>();
        face.sprite = GameArt.Panel((int)width, 190, 0);
        face.raycastTarget = false;
        var plate = go.AddComponent<DungeonPlate>();
        plate.plate = face;
        plate.color = FloorColours;
        var label = Label(s, go.transform, "Text", new Vector2(50, 0), new Vector2(420, 190), 72, TextAnchor.MiddleLeft);
        label.bold = true;
        label.outlineWidth = 0;
        plate.text = label;
        var mark = Label(s, go.transform, "ClearMark", new Vector2(440, 0), new Vector2(260, 190), 48, TextAnchor.MiddleCenter, "クリア済");
        mark.color = Palette.GoldLight;
        mark.bold = true;
        plate.clearMark = mark.gameObject;
        MakeButton(s, go.transform, "GameStartButton", new Vector2(width - 330, 20), new Vector2(300, 150), "挑戦", 3, plate.GameStartButton);
        return go;
    });

    /// <summary>
    /// Sets charengeDungeonFlg and fills charengeDungeonText, where the floor plate fills text and
    /// color instead. The rules column ends at width - 380, 20 short of the reward column at width
    /// - 360.
    /// </summary>
    static Prefab ChallengePlate(float width) => new("CharengeDungeonPlate", s =>
    {
        var go = s.Create("CharengeDungeonPlate");
        go.AddComponent<RectTransform>().sizeDelta = new Vector2(width, 420);
        var face = go.AddComponent<Image>();
        face.sprite = GameArt.Panel((int)width, 420, 0);
        face.raycastTarget = false;
        var plate = go.AddComponent<DungeonPlate>();
        plate.charengeDungeonFlg = true;
        plate.plate = face;
        var title = Label(s, go.transform, "Name", new Vector2(40, 20), new Vector2(width - 80, 80), 50, TextAnchor.MiddleLeft);
        title.color = Palette.GoldLight;
        title.bold = true;
        var rules = Label(s, go.transform, "Rules", new Vector2(40, 110), new Vector2(width - 420, 290), 36, TextAnchor.UpperLeft);
        var reward = Panel(s, go.transform, "Housyuu", new Vector2(width - 360, 110), new Vector2(320, 90), null);
        reward.GetComponent<Image>()!.raycastTarget = false;
        var rewardText = Label(s, reward.transform, "Reward", Vector2.Zero, new Vector2(320, 90), 38, TextAnchor.MiddleRight);
        rewardText.color = Palette.Gem;
        // A child of the reward panel, so it hides together with the panel; y -40 lifts it above
        // the panel, to 70 in the plate.
        Label(s, reward.transform, "RewardCaption", new Vector2(0, -40), new Vector2(320, 40), 28, TextAnchor.MiddleRight, "初回報酬 力の刻印");
        // Covers the same rectangle as the reward panel, so the two overlap if both are active. It
        // hangs on the plate, not on the panel, and can therefore stay visible when the reward is
        // hidden.
        var mark = Label(s, go.transform, "ClearMark", new Vector2(width - 360, 110), new Vector2(320, 90), 44, TextAnchor.MiddleRight, "クリア済");
        mark.color = Palette.GoldLight;
        mark.bold = true;
        // Read by position: name, rules, reward. Keep this order when adding a text.
        plate.charengeDungeonText = new Text?[] { title, rules, rewardText };
        plate.clearMark = mark.gameObject;
        plate.housyuuObj = reward;
        MakeButton(s, go.transform, "GameStartButton", new Vector2(width - 330, 240), new Vector2(300, 150), "挑戦", 3, plate.GameStartButton);
        return go;
    });
}
