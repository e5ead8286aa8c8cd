using System.Numerics;
using Cairnholt.Engine;
using static Cairnholt.Game.SceneKit;

namespace Cairnholt.Game;

/// <summary>
/// The opening story: the tower's town at night, a monster cut down behind the first page, the story's pages typed
/// out in the middle, the skip button in the corner and a black cover that fades in at the end.
/// </summary>
public static class EventScene
{
    public const string Name = "Event";

    public sealed class Refs
    {
        public required OpningControoler story;
        public required Button skip;
        public required Image enemy;
    }

    // per thread, like the rest of the run's state: scenes built side by side in tests each see their own
    public static Refs? Last { get => last; private set => last = value; }
    [ThreadStatic] static Refs? last;
    public static Button? LastSkipButton => Last?.skip;

    public static void Build(Scene scene)
    {
        var services = scene.Create("Services");
        var effects = services.AddComponent<AudioSource>();
        var ear = scene.Create("Listener", services.transform);
        ear.AddComponent<AudioListener>();

        var canvasObj = scene.Create("EventCanvas");
        canvasObj.AddComponent<Canvas>();
        var root = canvasObj.transform;
        Picture(scene, root, "Backdrop", Vector2.Zero, Surface, GameArt.Backdrop(Name));

        var story = canvasObj.AddComponent<OpningControoler>();
        story.audio = effects;
        story.clickSource = canvasObj.AddComponent<AudioSource>();
        story.audioClip = new AudioClip?[] { GameSounds.StoryEffect(0), GameSounds.StoryEffect(1) };
        story.BGM = new AudioClip?[] { GameSounds.Music(0, Name) };
        story.instanceBGMObj = SceneSound.MusicPlayer;

        // a boss of the tower's fire floors, struck down behind the first page
        var enemyObj = Picture(scene, root, "EnemySprite", new Vector2(271, 300), new Vector2(700, 700), GameArt.Enemy(19, 0, true));
        PivotToCentre(enemyObj);
        var enemy = enemyObj.GetComponent<Image>()!;
        enemy.preserveAspect = true;
        var dead = AddAnimation(enemyObj, TweenAnimationType.ShakePosition, new Vector3(40, 10, 0), 0.4f, "Dead");
        story.enemySprite = enemy;
        story.enemyAnime = dead;

        var slash = Picture(scene, root, "SlashEff", new Vector2(221, 250), new Vector2(800, 800), GameArt.Effect(ArtEffect.Slash, 0));
        var slashFrames = slash.AddComponent<EffectAnimation>();
        slashFrames.image = slash.GetComponent<Image>();
        slashFrames.frames = GameArt.EffectFrames(ArtEffect.Slash);
        slashFrames.framesPerSecond = 24f;
        slash.SetActive(false);
        story.slashEff = slash;

        var text = Label(scene, root, "TextLabel", new Vector2(71, 950), new Vector2(1100, 1000), 60, TextAnchor.MiddleCenter);
        text.lineSpacing = 0.8f;
        text.outlineWidth = 6;
        text.alpha = 0f;
        var textFade = AddAnimation(text.gameObject, TweenAnimationType.Fade, Vector3.Zero, 0.3f, "1");
        textFade.endFloat = 1f;
        text.gameObject.SetActive(false);
        story.TextLabel = text;
        story.textAnimation = textFade;

        var skip = MakeButton(scene, root, "SkipButton", new Vector2(872, 2010), new Vector2(330, 160), "スキップ", 5, story.SkipButton);
        story.skipButton = skip.gameObject;

        var cover = Panel(scene, root, "BackFeed", Vector2.Zero, Surface, Color.black);
        cover.GetComponent<Image>()!.alpha = 0f;
        var coverFade = AddAnimation(cover, TweenAnimationType.Fade, Vector3.Zero, 1.5f, "1");
        coverFade.endFloat = 1f;
        cover.SetActive(false);
        story.backFeed = cover;
        story.backFeedFade = coverFade;

        var scenery = canvasObj.AddComponent<OpningScenery>();
        scenery.story = story;
        scenery.enemy = enemy;

        Last = new Refs { story = story, skip = skip, enemy = enemy };
    }
}
