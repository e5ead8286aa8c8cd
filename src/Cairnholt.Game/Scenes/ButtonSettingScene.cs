using System.Numerics;
using Cairnholt.Engine;
using static Cairnholt.Game.SceneKit;

namespace Cairnholt.Game;

/// <summary>The controls screen reached from the settings: how the game is played, and the way back to the town.</summary>
public static class ButtonSettingScene
{
    public const string Name = "ButtonSetting";

    public const string ControlsText =
        "台の上をクリックすると\nクリックした側に\nコインを投げ込みます\n\nユニットをクリックすると\nスキルを使います\n\n" +
        "ユニットを長押しすると\nスキルの内容を確認できます";

    // per thread, like the rest of the run's state: scenes built side by side in tests each see their own
    public static Button? LastBackButton { get => lastBackButton; private set => lastBackButton = value; }
    [ThreadStatic] static Button? lastBackButton;

    public static void Build(Scene scene)
    {
        var sound = SceneSound.Build(scene, Name);
        var canvasObj = scene.Create("ButtonSettingCanvas");
        canvasObj.AddComponent<Canvas>();
        var root = canvasObj.transform;
        Picture(scene, root, "Backdrop", Vector2.Zero, Surface, GameArt.Backdrop(HomeScene.Name));
        Dim(scene, root, "Sheet");
        var frame = Picture(scene, root, "Frame", new Vector2(71, 240), new Vector2(1100, 1500), GameArt.Panel(1100, 1500, 0));
        var title = Label(scene, frame.transform, "Title", new Vector2(0, 30), new Vector2(1100, 120), 64, TextAnchor.MiddleCenter, "ボタン設定");
        title.color = Palette.GoldLight;
        title.bold = true;
        Label(scene, frame.transform, "Text", new Vector2(60, 200), new Vector2(980, 1100), 46, TextAnchor.MiddleCenter, ControlsText);
        LastBackButton = MakeButton(scene, root, "BackButton", new Vector2(321, 1820), new Vector2(600, 180), "町へ戻る", 5, () =>
        {
            sound.SoundPlay(2);
            SceneManager.LoadScene(HomeScene.Name);
        });
    }
}
