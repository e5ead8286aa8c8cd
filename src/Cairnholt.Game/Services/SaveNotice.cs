using System.Numerics;
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// Tells the player, once per spell of failures, that progress is not reaching the disk. The store keeps the
/// changes and retries every frame, so the game plays on; the line only says why nothing is being kept.
/// </summary>
public static class SaveNotice
{
    public const string ObjectName = "SaveNotice";
    public const string Message = "セーブできません\nディスクの空きや書き込み権限を確認してください";
    const float ShowSeconds = 6f;

    /// <summary>Shows the line in whatever scene is running when the save store starts failing.</summary>
    public static void Watch(Host host, SqliteStore store)
    {
        store.CannotSave += _ => Show(host.Scene);
    }

    public static GameObject Show(Scene scene) => Band(scene, ObjectName, Message, ShowSeconds);

    /// <summary>A band of text at the top of the screen, over everything, gone after a few seconds.</summary>
    public static GameObject Band(Scene scene, string name, string message, float seconds)
    {
        var root = scene.Create(name);
        // above every window of the game
        root.AddComponent<Canvas>().sortOrder = 10000;
        var band = scene.Create("Band", root.transform);
        band.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(0, 40), new Vector2(1242, 200));
        band.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.75f);
        var line = scene.Create("Line", band.transform);
        line.AddComponent<RectTransform>().Stretch(20, 10, 20, 10);
        var text = line.AddComponent<Text>();
        text.text = message;
        text.fontSize = 52;
        text.bold = true;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = new Color(1f, 0.85f, 0.3f, 1f);
        text.outlineColor = Palette.Ink;
        text.outlineWidth = 4;
        Component.Destroy(root, seconds);
        return root;
    }
}
