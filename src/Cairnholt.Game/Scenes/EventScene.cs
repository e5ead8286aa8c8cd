using System.Numerics;
using Cairnholt.Engine;
using static Cairnholt.Game.SceneKit;

namespace Cairnholt.Game;

/// <summary>The opening before the first visit to the town: a title card that leads into the town.</summary>
public static class EventScene
{
    public const string Name = "Event";

    // per thread, like the rest of the run's state: scenes built side by side in tests each see their own
    public static Button? LastSkipButton { get => lastSkipButton; private set => lastSkipButton = value; }
    [ThreadStatic] static Button? lastSkipButton;

    public static void Build(Scene scene)
    {
        var sound = SceneSound.Build(scene, Name);
        var canvasObj = scene.Create("EventCanvas");
        canvasObj.AddComponent<Canvas>();
        var root = canvasObj.transform;
        Picture(scene, root, "Backdrop", Vector2.Zero, Surface, GameArt.Backdrop(Name));
        var title = Label(scene, root, "Title", new Vector2(71, 620), new Vector2(1100, 220), 120, TextAnchor.MiddleCenter, "欲望の塔");
        title.color = Palette.GoldLight;
        title.bold = true;
        title.outlineWidth = 8;
        Label(scene, root, "Text", new Vector2(71, 900), new Vector2(1100, 400), 48, TextAnchor.MiddleCenter,
            "塔のふもとの町に\n新しい冒険者がやって来た……");
        var go = canvasObj.AddComponent<EventToHome>();
        go.sound = sound;
        LastSkipButton = MakeButton(scene, root, "NextButton", new Vector2(321, 1600), new Vector2(600, 180), "町へ向かう", 0, go.GoHome);
    }
}

/// <summary>Leads from the opening into the town on a tap, or by itself after a while.</summary>
public sealed class EventToHome : Component
{
    public float waitSeconds = 6f;
    public SoundController? sound;
    bool gone;

    protected override void Start() => Invoke(nameof(GoHome), waitSeconds);

    public void GoHome()
    {
        if (gone) return;
        gone = true;
        CancelInvoke(nameof(GoHome));
        sound?.SoundPlay(1);
        SceneManager.LoadScene(HomeScene.Name);
    }
}
