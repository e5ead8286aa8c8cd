using System.Numerics;
using Cairnholt.Engine;
using static Cairnholt.Game.SceneKit;

namespace Cairnholt.Game;

/// <summary>
/// The battle scene: the coin table in the middle and lower part, the enemy with its bar, mark and turn counter in
/// the top third, the party bar and the five party windows along the bottom, and banners and pop-ups over the table.
/// Each part of the screen is built in its own file: BattleScene.Enemy, .Party, .Overlays and .Results; the table
/// is <see cref="BattleTable"/>.
/// </summary>
public static partial class BattleScene
{
    public const string Name = "Battle";
    public const float Width = GameHost.DesignWidth, Height = GameHost.DesignHeight;

    /// <summary>The top of the screen that belongs to the enemy; the table shows below it.</summary>
    public const float EnemyAreaHeight = 720f;
    public const float PartyTop = 1930f;

    static readonly Color Ink = Palette.Ink;
    static readonly Color TextWhite = Color.white;

    /// <summary>What the builder made, for tests and the benchmark to drive.</summary>
    public sealed class Refs
    {
        public required SettingManerger setting;
        public required GameControoler game;
        public required BattleFanction battle;
        public required GameView view;
        public required SkillControoler skills;
        public required SoundController sound;
        public required BattleTableRefs table;
        public required Button homeButtonClear, homeButtonOver, itemsButtonClear, itemsButtonOver;
        public required TyutorealView.Refs guide;
    }

    /// <summary>The last battle built; the scene's own objects hold every other reference.</summary>
    // per thread, like the rest of the run's state: battles built side by side in tests each see their own
    public static Refs? Last { get => last; private set => last = value; }
    [ThreadStatic] static Refs? last;

    /// <summary>
    /// The statics the battle first touches in play (the tables' columns, the damage numbers' spread) are set up while it
    /// loads, so the first catch or hit makes nothing. The components' own are set up as they are added.
    /// </summary>
    static void ReadyStatics()
    {
        foreach (var type in StaticsInPlay.Value) System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(type.TypeHandle);
    }

    static readonly Lazy<Type[]> StaticsInPlay = new(() =>
        typeof(ITableColumn).Assembly.GetTypes().Where(t => t.IsValueType && typeof(ITableColumn).IsAssignableFrom(t))
            .Append(typeof(DamageNumberSpread)).Append(typeof(RunResume)).Append(typeof(GetState)).ToArray());

    public static void Build(Scene scene)
    {
        if (!Prefs.HasKey("GameDataInstance")) GetState.GameDataInstance();
        ReadyStatics();
        // the party is read again as the battle starts, but what the scene lists to make ahead (its skills' effects,
        // its cut-ins' portraits) is this party's, so it is read before anything is built
        GetState.GetPlayerStatsu();

        // The sound service first: its set-up must run before the other components start.
        var sound = SceneSound.Build(scene, Name);
        var setting = sound.gameObject.AddComponent<SettingManerger>();
        sound.setting = setting;
        setting.soundController = sound;

        var brain = scene.Create("GameControoler");
        var game = brain.AddComponent<GameControoler>();
        var battle = brain.AddComponent<BattleFanction>();
        var skills = brain.AddComponent<SkillControoler>();
        var pool = brain.AddComponent<PoolManerger>();
        var view = brain.AddComponent<GameView>();
        game.setting = battle.setting = skills.setting = pool.setting = setting;
        view.gameControoler = game;
        setting.gameControoler = game;
        setting.battleFanction = battle;
        setting.skillControoler = skills;
        setting.Pool = pool;
        setting.gameView = view;
        setting.reartyColor = Palette.RarityColors();
        setting.zokuseColor = Palette.ElementColors();
        setting.ButtonColor = new[] { Color.Hex("#ffb52e"), Color.Hex("#5a5670"), Color.white, Color.Hex("#c8c4d8") };

        var table = BattleTable.Build(scene);
        (game.torchLight, game.DayLight) = BattleLights.Build(scene);
        table.Wire(setting);
        skills.wallObj = table.wallObj;
        game.enemyAnchor = table.objectDropPos[3];
        pool.worldCamera = table.camera;
        pool.tableEffectBottom = PartyTop - 110;
        view.shakeCameras = new Camera?[] { table.camera };

        var canvasObj = scene.Create("BattleCanvas");
        canvasObj.AddComponent<Canvas>();
        var root = canvasObj.transform;

        BuildAtlases(scene, setting);
        BuildEnemyArea(scene, root, setting, game, battle, view);
        BuildPartyArea(scene, root, setting, skills, view, battle);
        var overlay = Panel(scene, root, "Overlay", Vector2.Zero, new Vector2(Width, Height), null);
        overlay.GetComponent<Image>()!.raycastTarget = false;
        BuildCombo(scene, overlay.transform, view);
        BuildBanners(scene, overlay.transform, view);
        BuildSkillWindows(scene, root, view, skills, setting);
        BuildDamageLayer(scene, root, setting, pool, battle);
        BonusTarget.Wire(game);
        // the doors close over the numbers on the enemy, the result panels dim everything, the pick-up shows over them
        BuildDoors(scene, root, view);
        var buttons = BuildResults(scene, root, game, view);
        CoverEffects(game, setting, battle);
        BuildPickUp(scene, root, view);
        AlertToast.Build(scene, root, setting, 860, 220, 46);
        BattleSkillViews.Build(scene, overlay.transform, setting, table, skills);
        DebugPanel.Build(scene, root, setting, table.coinShoter, new Vector2(Width - 200, Height - 120));
        // the keeper's pages hold the battle and cover it all, so they come last
        var guide = TyutorealView.Build(scene, root, setting);

        Last = new Refs
        {
            setting = setting, game = game, battle = battle, view = view, skills = skills, sound = sound, table = table,
            homeButtonClear = buttons[0], homeButtonOver = buttons[1], itemsButtonClear = buttons[2], itemsButtonOver = buttons[3],
            guide = guide,
        };
    }

    // ---- the atlases the windows read by index ----

    /// <summary>The hub's sprite lists, all from <see cref="GameAtlas"/> so every screen shows the same pictures.</summary>
    static void BuildAtlases(Scene scene, SettingManerger setting)
    {
        var holder = scene.Create("Atlases");
        Atlas Make(Sprite[] sprites)
        {
            var atlas = holder.AddComponent<Atlas>();
            atlas.sprite = sprites.ToArray<Sprite?>();
            return atlas;
        }
        setting.charaFaceAtlas = Make(GameAtlas.FaceSprites());
        var portraits = Make(GameAtlas.UnitSprites());
        setting.unitAtlas = portraits;
        setting.playerAtlas = portraits;
        setting.itemAtlas = Make(GameAtlas.ItemSprites());
        setting.enemyAtlas = Make(GameAtlas.EnemySprites());
        setting.skillIconAtlas = Make(GameAtlas.SkillIconSprites());
    }
}
