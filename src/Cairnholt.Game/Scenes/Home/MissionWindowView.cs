/*
 * Assembles the mission window under the home scene and hands its MissiontWindowControoler what it
 * needs to fill the list. Build opens the framed window, attaches the controller, then gives it
 * the scrolling list, the row height and a row prefab from Plate. Plate lays out one row and
 * stores its labels and button on a MissionPlate; goal, progress and reward texts are left for
 * that component's side to fill.
 */
using System.Numerics;
using Cairnholt.Engine;
using static Cairnholt.Game.SceneKit;

namespace Cairnholt.Game;

/// <summary>The reward missions: one row per mission with its goal, progress, reward and collect button.</summary>
public static class MissionWindowView
{
    /// <summary>
    /// Sizes the row in Plate and is also passed as plateHeight, so the list's spacing and the
    /// row's real height stay equal.
    /// </summary>
    public const float PlateHeight = 270;

    public static MissiontWindowControoler Build(HomeBuild b)
    {
        var (k, tw) = b.Window("MissionWindow", "ミッション", new Vector2(1140, 1900), b.home.CloseMissionWindow);
        var w = k.root.AddComponent<MissiontWindowControoler>();
        w.window = tw;
        w.setting = b.setting;
        w.listView = List(b.scene, k.body, "List", Vector2.Zero, k.bodySize, w);
        w.plateHeight = PlateHeight;
        w.plateTemplate = Plate(k.bodySize.X);
        return w;
    }

    // ready: the confirm orange and white; not yet: slate and grey
    static readonly Color[] ButtonColours = { Color.Hex("#ffb52e"), Color.Hex("#5a5670"), Color.white, Color.Hex("#c8c4d8") };

    static Prefab Plate(float width) => new("MissionPlate", s =>
    {
        var go = s.Create("MissionPlate");
        go.AddComponent<RectTransform>().sizeDelta = new Vector2(width, PlateHeight);
        var face = go.AddComponent<Image>();
        face.sprite = GameArt.Panel((int)width, (int)PlateHeight, 2);
        face.raycastTarget = false;
        var plate = go.AddComponent<MissionPlate>();
        plate.buttonColor = ButtonColours;

        // Keeps the text clear of the button: labels start at 36 and end at width - 304, while the
        // button starts at width - 300.
        float textWidth = width - 340;
        var goal = Label(s, go.transform, "MissionText", new Vector2(36, 24), new Vector2(textWidth, 110), 42, TextAnchor.MiddleLeft);
        goal.bold = true;
        var progress = Label(s, go.transform, "MissionProgrresText", new Vector2(36, 150), new Vector2(textWidth - 220, 90), 36, TextAnchor.MiddleLeft);
        progress.color = Palette.Parchment;
        progress.outlineWidth = 0;
        Picture(s, go.transform, "GemIcon", new Vector2(textWidth - 170, 160), new Vector2(70, 70), GameArt.GemIcon());
        var gift = Label(s, go.transform, "MissionGiftText", new Vector2(textWidth - 95, 150), new Vector2(130, 90), 44, TextAnchor.MiddleLeft);
        gift.color = Palette.Gem;
        gift.bold = true;

        var button = MakeButton(s, go.transform, "GetGiftButton", new Vector2(width - 300, 45), new Vector2(270, 180), "回収", 6, plate.GetGiftButton);
        // White as the disabled tint leaves the face's own colour showing, so the buttonColor set
        // can mark the state.
        button.disabledColor = Color.white;
        plate.button = button;
        plate.buttonSprite = button.gameObject.GetComponent<Image>();
        plate.missionButtonText = Caption(button);
        plate.missionText = goal;
        plate.missionProgrresText = progress;
        plate.missionGiftText = gift;
        return go;
    });
}
