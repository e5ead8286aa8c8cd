/*
 * Builds a one-button screen under the town's scene name: it makes sure game data exists, sets up
 * sound, lays out backdrop, title and button, and publishes the button in LastStartButton. Tapping
 * the button writes the chosen floor to GlobalParam and loads the battle scene.
 */
using System.Numerics;
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>Stands in for the town until it exists: one button that starts the first floor again.</summary>
public static class HomePlaceholderScene
{
    /// <summary>
    /// Equal to HomeScene.Name; here it also selects the sound set-up and the backdrop.
    /// </summary>
    public const string Name = "Home";

    public static Button? LastStartButton { get => lastStartButton; private set => lastStartButton = value; }
    /// <summary>
    /// Null on a thread until Build has finished there, then replaced by each further build.
    /// </summary>
    [ThreadStatic] static Button? lastStartButton;

    public static void Build(Scene scene)
    {
        // Runs only when the key is missing, so entering with stored data does not set it up
        // again.
        if (!Prefs.HasKey("GameDataInstance")) GetState.GameDataInstance();
        var sound = SceneSound.Build(scene, Name);

        var canvas = scene.Create("HomeCanvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<HomePlaceholder>();
        var back = scene.Create("Backdrop", canvas.transform);
        back.AddComponent<RectTransform>().Stretch();
        back.AddComponent<Image>().sprite = GameArt.Backdrop(Name);

        var titleObj = scene.Create("Title", canvas.transform);
        titleObj.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(71, 600), new Vector2(1100, 200));
        Caption(titleObj, "欲望の塔", 120, 8);

        var buttonObj = scene.Create("StartButton", canvas.transform);
        buttonObj.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(221, 1300), new Vector2(800, 200));
        buttonObj.AddComponent<Image>().sprite = GameArt.Button(800, 200, 0, 0);
        var button = buttonObj.AddComponent<Button>();
        button.onClick.AddListener(() =>
        {
            sound.SoundPlay(23);
            // Both values are set before the load so the battle finds them in place; clearing the
            // flag stops an earlier challenge choice from carrying over.
            GlobalParam.areaID = 0;
            GlobalParam.charengeDungeonFlg = false;
            SceneManager.LoadScene(BattleScene.Name);
        });
        var labelObj = scene.Create("Label", buttonObj.transform);
        labelObj.AddComponent<RectTransform>().Stretch();
        Caption(labelObj, "1階から挑戦", 64, 6);
        LastStartButton = button;
    }

    /// <summary>
    /// Adds only the text, so the caller must have placed the object's rectangle first.
    /// </summary>
    static void Caption(GameObject go, string text, int size, float outline)
    {
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.bold = true;
        label.alignment = TextAnchor.MiddleCenter;
        label.outlineColor = Palette.Ink;
        label.outlineWidth = outline;
    }
}
