using System.Numerics;
using Cairnholt.Engine;
using static Cairnholt.Game.SceneKit;

namespace Cairnholt.Game;

/// <summary>
/// The battle scene: the coin table in the middle and lower part, the enemy with its bar, mark and turn counter in
/// the top third, the party bar and the five party windows along the bottom, and banners and pop-ups over the table.
/// </summary>
public static class BattleScene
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
    }

    /// <summary>The last battle built; the scene's own objects hold every other reference.</summary>
    // per thread, like the rest of the run's state: battles built side by side in tests each see their own
    public static Refs? Last { get => last; private set => last = value; }
    [ThreadStatic] static Refs? last;

    public static void Build(Scene scene)
    {
        if (!Prefs.HasKey("GameDataInstance")) GetState.GameDataInstance();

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
        BuildDoors(scene, root, view);
        BuildPickUp(scene, overlay.transform, view);
        BuildSkillWindows(scene, root, view, skills, setting);
        BuildDamageLayer(scene, root, setting, pool, battle);
        var buttons = BuildResults(scene, root, game, view);
        BuildAlert(scene, root, setting);
        BattleSkillViews.Build(scene, overlay.transform, setting, table, skills);

        Last = new Refs
        {
            setting = setting, game = game, battle = battle, view = view, skills = skills, sound = sound, table = table,
            homeButtonClear = buttons[0], homeButtonOver = buttons[1], itemsButtonClear = buttons[2], itemsButtonOver = buttons[3],
        };
    }

    // ---- the atlases the windows read by index ----

    static void BuildAtlases(Scene scene, SettingManerger setting)
    {
        var holder = scene.Create("Atlases");
        int units = PlayerData.UnitDatas.GetLength(0);
        var faces = holder.AddComponent<Atlas>();
        faces.sprite = new Sprite?[units];
        var portraits = holder.AddComponent<Atlas>();
        portraits.sprite = new Sprite?[units];
        for (int u = 0; u < units; u++)
        {
            int element = PlayerData.UnitDatas[u, 10], rarity = PlayerData.UnitDatas[u, 11], weapon = UnitWeaponType(u);
            faces.sprite[u] = GameArt.UnitFace(u, element, rarity, weapon);
            portraits.sprite[u] = GameArt.UnitPicture(u, element, rarity, weapon);
        }
        setting.charaFaceAtlas = faces;
        setting.playerAtlas = portraits;
        setting.unitAtlas = portraits;

        int items = ItemData.ItemDatas.GetLength(0);
        var itemAtlas = holder.AddComponent<Atlas>();
        itemAtlas.sprite = new Sprite?[items];
        for (int i = 0; i < items; i++) itemAtlas.sprite[i] = GameArt.Item(i, ItemData.ItemDatas[i, 8], 0);
        setting.itemAtlas = itemAtlas;

        int pictures = 0;
        for (int e = 0; e < EnemyData.EnemyDatas.GetLength(0); e++) pictures = Math.Max(pictures, EnemyData.EnemyDatas[e, 0] + 1);
        var enemies = holder.AddComponent<Atlas>();
        enemies.sprite = new Sprite?[pictures];
        for (int e = 0; e < EnemyData.EnemyDatas.GetLength(0); e++)
        {
            int picture = EnemyData.EnemyDatas[e, 0];
            enemies.sprite[picture] ??= GameArt.Enemy(picture, EnemyData.EnemyDatas[e, 9], false);
        }
        setting.enemyAtlas = enemies;
    }

    static int UnitWeaponType(int unit) => Math.Max(0, PlayerData.UnitDatas[unit, 9]);

    // ---- the enemy's part of the screen ----

    static void BuildEnemyArea(Scene scene, Transform root, SettingManerger setting, GameControoler game, BattleFanction battle, GameView view)
    {
        var area = Picture(scene, root, "EnemyArea", Vector2.Zero, new Vector2(Width, EnemyAreaHeight), GameArt.Backdrop(Name, 621, 360));
        area.GetComponent<Image>()!.raycastTarget = false;
        var shade = Panel(scene, area.transform, "EnemyAreaFoot", new Vector2(0, EnemyAreaHeight - 120), new Vector2(Width, 120), new Color(0.06f, 0.05f, 0.12f, 0.55f));
        shade.GetComponent<Image>()!.raycastTarget = false;

        // where the enemy picture stands; the step machine makes a fresh one in it for every room
        var stand = Holder(scene, area.transform, "EnemyStand", new Vector2(Width / 2, 330), new Vector2(440, 440));
        battle.enemyParent = stand.transform;
        battle.SetEnemyMaterials = setting.enemyAtlas;
        battle.enemyImageObj = new Prefab("Enemy", s =>
        {
            var go = s.Create("Enemy");
            var rt = go.AddComponent<RectTransform>();
            rt.Stretch();
            var img = go.AddComponent<Image>();
            img.preserveAspect = true;
            img.raycastTarget = false;
            var attack = go.AddComponent<TweenAnimation>();
            attack.animationType = TweenAnimationType.PunchScale;
            attack.endVector = new Vector3(0.25f, 0.25f, 0);
            attack.duration = 0.35f;
            attack.autoPlay = false;
            return go;
        });
        var press = stand.AddComponent<Image>();
        press.color = Color.clear;
        var enemyButton = stand.AddComponent<EnemySkillButton>();
        enemyButton.setting = setting;
        stand.AddComponent<LongTapButton>().enemySkillButton = enemyButton;

        // remaining enemies, top left
        var plate = Picture(scene, area.transform, "RoomPlate", new Vector2(30, 30), new Vector2(300, 150), GameArt.Panel(300, 150, 0));
        game.nokoriText = Label(scene, plate.transform, "NokoriText", Vector2.Zero, new Vector2(300, 150), 48, TextAnchor.MiddleCenter);

        // challenge countdown, under the plate
        game.chatrengeText = Label(scene, area.transform, "ChatrengeText", new Vector2(30, 190), new Vector2(520, 70), 40, TextAnchor.MiddleLeft);

        // turn counter, right of the enemy
        var turn = Picture(scene, area.transform, "TurnBadge", new Vector2(Width - 250, 200), new Vector2(200, 200), GameArt.Glow(200, Palette.EnemyHp));
        var caption = Label(scene, turn.transform, "TurnCaption", new Vector2(0, 20), new Vector2(200, 50), 34, TextAnchor.MiddleCenter);
        caption.text = "攻撃まで";
        view.enemyAttackTurn = Label(scene, turn.transform, "EnemyTurnText", new Vector2(0, 60), new Vector2(200, 110), 80, TextAnchor.MiddleCenter);

        // the enemy's bar with its element mark
        var bar = Bar(scene, area.transform, "EnemyHPBar", new Vector2(150, 620), new Vector2(1000, 56), true, out var fill);
        view.HPBarSlider[1] = bar;
        view.HPText[1] = Label(scene, bar.transform, "EnemyHPText", Vector2.Zero, new Vector2(1000, 56), 38, TextAnchor.MiddleCenter);
        var mark = Picture(scene, bar.transform, "ZokuseiMark", new Vector2(-110, -22), new Vector2(100, 100), GameArt.ElementMark(4));
        battle.zokuseiMark = mark.GetComponent<Image>();
        // element 3 on an enemy means no element
        battle.zokuseimarkScript = new Sprite?[] { GameArt.ElementMark(0), GameArt.ElementMark(1), GameArt.ElementMark(2), GameArt.ElementMark(4) };
        bar.gameObject.SetActive(false);
        _ = fill;

        // heal and hit effects on the enemy
        var enemyEff = Holder(scene, area.transform, "EnemyEffPos", new Vector2(Width / 2, 330), new Vector2(10, 10));
        battle.effPos[1] = enemyEff;
        var enemyDamage = Holder(scene, area.transform, "EnemyDamagePos", new Vector2(Width / 2, 360), new Vector2(10, 10));
        setting.enemyDamagePos = enemyDamage.transform;
    }

    // ---- the party's part of the screen ----

    static void BuildPartyArea(Scene scene, Transform root, SettingManerger setting, SkillControoler skills, GameView view, BattleFanction battle)
    {
        var strip = Panel(scene, root, "PartyStrip", new Vector2(0, PartyTop - 110), new Vector2(Width, Height - PartyTop + 110), new Color(0.09f, 0.08f, 0.16f, 0.92f));
        strip.GetComponent<Image>()!.raycastTarget = false;

        var bar = Bar(scene, strip.transform, "PlayerHPBar", new Vector2(40, 22), new Vector2(Width - 80, 60), false, out var fill);
        view.HPBarSlider[0] = bar;
        view.partyHPFill = fill;
        view.HPText[0] = Label(scene, bar.transform, "PlayerHPText", Vector2.Zero, new Vector2(Width - 80, 60), 40, TextAnchor.MiddleCenter);

        var partyEff = Holder(scene, strip.transform, "PartyEffPos", new Vector2(Width / 2, 50), new Vector2(10, 10));
        battle.effPos[0] = partyEff;
        battle.playerDamageTextPos = partyEff.transform;
        var partyDamage = Holder(scene, root, "PlayerDamagePos", new Vector2(Width / 2, PartyTop - 170), new Vector2(10, 10));
        setting.playrDamagePos = partyDamage.transform;

        const float w = 232, h = 262, gap = (Width - 5 * w) / 6f;
        for (int i = 0; i < 5; i++)
        {
            var slot = Holder(scene, strip.transform, "CharaWindow" + i, new Vector2(gap + i * (w + gap) + w / 2, 110 + 10 + h / 2), new Vector2(w, h));
            var window = slot.AddComponent<CharaWindow>();
            window.setting = setting;
            window.partyID = i;
            var hit = slot.AddComponent<Image>();
            hit.color = Color.clear;
            slot.AddComponent<LongTapButton>().charaWindow = window;

            var back = Panel(scene, slot.transform, "Back", Vector2.Zero, new Vector2(w, h), Palette.PanelLight);
            back.GetComponent<Image>()!.cornerRadius = 18;
            back.GetComponent<Image>()!.raycastTarget = false;
            var face = Picture(scene, slot.transform, "Face", new Vector2(8, 8), new Vector2(w - 16, w - 16), null);
            var frame = Picture(scene, slot.transform, "Frame", Vector2.Zero, new Vector2(w, w), GameArt.RarityFrame(0));
            var plate = Panel(scene, slot.transform, "ChargePlate", new Vector2(30, h - 62), new Vector2(w - 60, 56), Ink);
            plate.GetComponent<Image>()!.cornerRadius = 26;
            plate.GetComponent<Image>()!.raycastTarget = false;
            var count = Label(scene, plate.transform, "SkillTurnText", Vector2.Zero, new Vector2(w - 60, 56), 34, TextAnchor.MiddleCenter);
            count.lineSpacing = 0.8f;
            var pulse = count.gameObject.AddComponent<TweenAnimation>();
            pulse.animationType = TweenAnimationType.Scale;
            pulse.endVector = new Vector3(1.15f, 1.15f, 1);
            pulse.duration = 0.5f;
            pulse.loops = -1;
            pulse.loopType = LoopType.Yoyo;
            pulse.autoPlay = false;

            var ready = Picture(scene, slot.transform, "SkillOKMark", new Vector2(-20, -20), new Vector2(w + 40, h + 40), GameArt.Glow(256, Palette.GoldLight));
            ready.SetActive(false);
            ready.transform.SetSiblingIndex(0);

            var attack = slot.AddComponent<TweenAnimation>();
            attack.animationType = TweenAnimationType.PunchScale;
            attack.endVector = new Vector3(0.12f, 0.12f, 0);
            attack.duration = 0.25f;
            attack.autoPlay = false;

            window.charaFaceSprite = face.GetComponent<Image>();
            window.zokuseiImage = new Image?[] { frame.GetComponent<Image>(), back.GetComponent<Image>(), plate.GetComponent<Image>() };
            window.flameSprite = Enumerable.Range(0, 5).Select(r => (Sprite?)GameArt.RarityFrame(r)).ToArray();
            window.flameColir = new[] { Color.white, Color.white, Color.white };
            window.backColir = new[] { Palette.Darker(Palette.Fire, 0.45f), Palette.Darker(Palette.Water, 0.45f), Palette.Darker(Palette.Forest, 0.45f) };
            window.skillCountColir = new[] { Palette.Darker(Palette.Fire, 0.7f), Palette.Darker(Palette.Water, 0.7f), Palette.Darker(Palette.Forest, 0.7f) };
            window.skillTextColor = new[] { TextWhite, Palette.GoldLight };
            window.skillTurnText = count;
            window.skillTextTween = pulse;
            window.teewn = attack;
            setting.charaWindow[i] = window;
            skills.skillOKMark[i] = ready;
        }
    }

    // ---- over the table ----

    static void BuildCombo(Scene scene, Transform overlay, GameView view)
    {
        var combo = Holder(scene, overlay, "Combo", new Vector2(Width - 200, EnemyAreaHeight + 170), new Vector2(340, 220));
        var count = Label(scene, combo.transform, "ComboCount", Vector2.Zero, new Vector2(340, 130), 110, TextAnchor.MiddleCenter);
        count.color = Palette.GoldLight;
        count.bold = true;
        var word = Label(scene, combo.transform, "ComboWord", new Vector2(0, 120), new Vector2(340, 50), 40, TextAnchor.MiddleCenter);
        word.text = "COMBO";
        var bonus = Label(scene, combo.transform, "ComboBonus", new Vector2(0, 170), new Vector2(340, 50), 40, TextAnchor.MiddleCenter);
        bonus.color = Color.Hex("#ffcc00");
        var pop = AddAnimation(combo, TweenAnimationType.PunchScale, new Vector3(0.3f, 0.3f, 0), 0.25f, "");
        var bump = AddAnimation(count.gameObject, TweenAnimationType.PunchScale, new Vector3(0.35f, 0.35f, 0), 0.2f, "");
        var shadow = Label(scene, combo.transform, "ComboCountShadow", new Vector2(5, 7), new Vector2(340, 130), 110, TextAnchor.MiddleCenter);
        shadow.color = new Color(0, 0, 0, 0.35f);
        shadow.transform.SetSiblingIndex(0);
        var shadowTween = AddAnimation(shadow.gameObject, TweenAnimationType.PunchScale, new Vector3(0.3f, 0.3f, 0), 0.25f, "");
        view.comboTW = new TweenAnimation?[] { pop, shadowTween, bump };
        view.comboCountText = new Text?[] { count, shadow, bonus, null };
        combo.SetActive(false);
        shadow.gameObject.SetActive(false);
    }

    static readonly string[] bannerTexts = { "", "BOSS BATTLE", "FLOOR CLEAR!", "GAME OVER" };
    static readonly Color[] bannerColours = { Color.white, Color.Hex("#ff5a4a"), Color.Hex("#ffe27a"), Color.Hex("#b9b4d0") };

    static void BuildBanners(Scene scene, Transform overlay, GameView view)
    {
        for (int type = 0; type < 4; type++)
        {
            var banner = Picture(scene, overlay, "GameText" + type, new Vector2(71, 1000), new Vector2(1100, 300), GameArt.Banner(type));
            banner.GetComponent<Image>()!.raycastTarget = false;
            var rt = banner.GetComponent<RectTransform>()!;
            rt.pivot = new Vector2(0.5f, 0.5f);
            rt.anchoredPosition += new Vector2(550, 150);
            var label = Label(scene, banner.transform, "Text", Vector2.Zero, new Vector2(1100, 300), type == 0 ? 72 : 96, TextAnchor.MiddleCenter);
            label.text = bannerTexts[type];
            label.color = bannerColours[type];
            label.bold = true;
            if (type == 0) view.gametextLabel = label;
            var show = AddAnimation(banner, TweenAnimationType.Scale, new Vector3(0.2f, 0.2f, 1), 0.35f, "");
            show.isFrom = true;
            show.ease = Ease.OutBack;
            AddAnimation(banner, TweenAnimationType.Scale, new Vector3(1.4f, 0f, 1), 0.5f, "1").ease = Ease.InBack;
            banner.SetActive(false);
            view.gametext[type] = banner;
        }
    }

    static void BuildDoors(Scene scene, Transform root, GameView view)
    {
        for (int side = 0; side < 2; side++)
        {
            bool left = side == 0;
            var door = Picture(scene, root, left ? "DoorLeft" : "DoorRight", new Vector2(left ? -Width / 2 : Width, 0), new Vector2(Width / 2, EnemyAreaHeight), GameArt.Door(left, 621, 720));
            var slide = AddAnimation(door, TweenAnimationType.Move, new Vector3(left ? Width / 2 : -Width / 2, 0, 0), 0.35f, "");
            slide.isRelative = true;
            slide.ease = Ease.OutCubic;
            door.GetComponent<Image>()!.raycastTarget = false;
            view.doorTween[side] = slide;
        }
    }

    static void BuildPickUp(Scene scene, Transform overlay, GameView view)
    {
        var pop = Picture(scene, overlay, "GetItemWindow", new Vector2(121, 1540), new Vector2(1000, 170), GameArt.Panel(1000, 170, 0));
        pop.GetComponent<Image>()!.raycastTarget = false;
        var icon = Picture(scene, pop.transform, "Icon", new Vector2(20, 15), new Vector2(140, 140), null);
        var name = Label(scene, pop.transform, "Name", new Vector2(180, 15), new Vector2(800, 140), 44, TextAnchor.MiddleLeft);
        var rt = pop.GetComponent<RectTransform>()!;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition += new Vector2(500, 85);
        var show = AddAnimation(pop, TweenAnimationType.Scale, new Vector3(0.6f, 0.6f, 1), 0.25f, "");
        show.isFrom = true;
        show.ease = Ease.OutBack;
        pop.SetActive(false);
        view.getItemWindowTW = show;
        view.getItemSprite = icon.GetComponent<Image>();
        view.getItemText = new Text?[] { name };
    }

    static void BuildSkillWindows(Scene scene, Transform root, GameView view, SkillControoler skills, SettingManerger setting)
    {
        var info = Picture(scene, root, "SkillWindow", new Vector2(71, 1180), new Vector2(1100, 560), GameArt.Panel(1100, 560, 0));
        view.nameText = Label(scene, info.transform, "UnitName", new Vector2(40, 24), new Vector2(1020, 60), 44, TextAnchor.MiddleLeft);
        var skillName = Label(scene, info.transform, "SkillName", new Vector2(40, 90), new Vector2(1020, 70), 52, TextAnchor.MiddleLeft);
        skillName.color = Palette.GoldLight;
        var skillText = Label(scene, info.transform, "SkillText", new Vector2(40, 170), new Vector2(1020, 280), 40, TextAnchor.UpperLeft);
        var ct = Holder(scene, info.transform, "CTText", new Vector2(340, 500), new Vector2(600, 60));
        var ctCaption = Label(scene, ct.transform, "Caption", Vector2.Zero, new Vector2(300, 60), 40, TextAnchor.MiddleLeft);
        ctCaption.text = "発動まで";
        var ctValue = Label(scene, ct.transform, "Value", new Vector2(200, 0), new Vector2(300, 60), 44, TextAnchor.MiddleLeft);
        view.CTTextObj = ct;
        view.skillText = new Text?[] { skillName, skillText, ctValue };
        view.skillWindow = info;
        info.SetActive(false);

        var leader = Picture(scene, root, "LeaderSkillWindow", new Vector2(71, 880), new Vector2(1100, 280), GameArt.Panel(1100, 280, 1));
        var leaderName = Label(scene, leader.transform, "Name", new Vector2(40, 24), new Vector2(1020, 60), 44, TextAnchor.MiddleLeft);
        leaderName.color = Palette.GoldDark;
        var leaderText = Label(scene, leader.transform, "Text", new Vector2(40, 96), new Vector2(1020, 160), 38, TextAnchor.UpperLeft);
        leaderText.color = Ink;
        view.leaderSkillText = new Text?[] { leaderName, leaderText };
        view.leaderSkillWindow = leader;
        leader.SetActive(false);

        var cutIn = Holder(scene, root, "DoskillWindow", new Vector2(Width / 2, 1100), new Vector2(Width, 520));
        var cut = cutIn.AddComponent<DoskillWindow>();
        cut.setting = setting;
        var texts = new Text?[4];
        var images = new Image?[4];
        var tweens = new TweenAnimation?[4];
        for (int side = 0; side < 2; side++)
        {
            var band = Picture(scene, cutIn.transform, side == 0 ? "PartyBand" : "EnemyBand", Vector2.Zero, new Vector2(Width, 520), GameArt.CutInPanel(side == 0));
            var portrait = Picture(scene, band.transform, "Portrait", new Vector2(side == 0 ? 20 : Width - 500, 10), new Vector2(480, 480), null);
            var title = Label(scene, band.transform, "Name", new Vector2(side == 0 ? 520 : 40, 120), new Vector2(680, 90), 64, TextAnchor.MiddleLeft);
            title.color = Palette.GoldLight;
            var text = Label(scene, band.transform, "Text", new Vector2(side == 0 ? 520 : 40, 220), new Vector2(680, 240), 38, TextAnchor.UpperLeft);
            texts[side * 2] = title;
            texts[side * 2 + 1] = text;
            images[side * 2] = portrait.GetComponent<Image>();
            images[side * 2 + 1] = band.GetComponent<Image>();
            var slide = AddAnimation(band, TweenAnimationType.Move, new Vector3(side == 0 ? -Width : Width, 0, 0), 0.3f, "");
            slide.isRelative = true;
            slide.isFrom = true;
            slide.ease = Ease.OutCubic;
            tweens[side == 0 ? 1 : 3] = slide;
        }
        var flash = AddAnimation(cutIn, TweenAnimationType.PunchScale, new Vector3(0.05f, 0.05f, 0), 0.3f, "");
        tweens[0] = flash;
        tweens[2] = flash;
        cut.text = texts;
        cut.image2 = images;
        cut.cutInTweens = tweens;
        cutIn.SetActive(false);
        skills.doskillWindow = cut;
    }

    static void BuildDamageLayer(Scene scene, Transform root, SettingManerger setting, PoolManerger pool, BattleFanction battle)
    {
        var layer = Holder(scene, root, "DamageCanvas", new Vector2(Width / 2, Height / 2), new Vector2(Width, Height));
        setting.damageCanvas = layer.transform;
        pool.uiLayer = layer.transform;
        pool.instanceObj[0] = EffectTemplate("HitEffect", ArtEffect.HitSpark, 300);
        pool.instanceObj[1] = EffectTemplate("CriticalCatch", ArtEffect.CriticalBurst, 320);
        pool.instanceObj[2] = EffectTemplate("CatchEffect", ArtEffect.CatchBurst, 220);
        pool.instanceObj[3] = NumberTemplate("DamageNumber", Color.white, 96);
        pool.instanceObj[4] = NumberTemplate("HealNumber", Color.Hex("#6cff7a"), 80);
        battle.healEff = EffectTemplate("HealEffect", ArtEffect.HealSparkle, 420);
    }

    static Prefab EffectTemplate(string name, ArtEffect kind, float size) => new(name, s =>
    {
        var go = s.Create(name);
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(size, size);
        var img = go.AddComponent<Image>();
        img.raycastTarget = false;
        var frames = GameArt.EffectFrames(kind);
        img.sprite = frames[0];
        var anim = go.AddComponent<EffectAnimation>();
        anim.image = img;
        anim.frames = frames;
        return go;
    });

    static Prefab NumberTemplate(string name, Color colour, int fontSize) => new(name, s =>
    {
        var go = s.Create(name);
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(420, 130);
        var label = go.AddComponent<Text>();
        label.fontSize = fontSize;
        label.bold = true;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = colour;
        label.outlineColor = Ink;
        label.outlineWidth = 6;
        label.wrap = false;
        var number = go.AddComponent<FloatingNumber>();
        number.label = label;
        var pop = go.AddComponent<TweenAnimation>();
        pop.animationType = TweenAnimationType.PunchScale;
        pop.endVector = new Vector3(0.4f, 0.4f, 0);
        pop.duration = 0.25f;
        return go;
    });

    static Button[] BuildResults(Scene scene, Transform root, GameControoler game, GameView view)
    {
        var buttons = new Button[4];
        for (int outcome = 0; outcome < 2; outcome++)
        {
            bool clear = outcome == 0;
            var sheet = Panel(scene, root, clear ? "GameClearObj" : "GameOverObj", Vector2.Zero, new Vector2(Width, Height), new Color(0.03f, 0.02f, 0.08f, 0.72f));
            var panel = Picture(scene, sheet.transform, "Panel", new Vector2(121, 620), new Vector2(1000, 900), GameArt.Panel(1000, 900, 0));
            var title = Label(scene, panel.transform, "Title", new Vector2(0, 60), new Vector2(1000, 130), 88, TextAnchor.MiddleCenter);
            title.text = clear ? "フロアクリア！" : "ゲームオーバー";
            title.color = clear ? Palette.GoldLight : Color.Hex("#c9c4e0");
            title.bold = true;
            var summary = Label(scene, panel.transform, "Summary", new Vector2(80, 230), new Vector2(840, 260), 46, TextAnchor.UpperCenter);
            view.resultSummary[outcome] = summary;
            buttons[2 + outcome] = MakeButton(scene, panel.transform, "ItemsButton", new Vector2(150, 520), new Vector2(700, 150), "獲得アイテム", 1, view.ShowGetItem);
            buttons[outcome] = MakeButton(scene, panel.transform, "HomeButton", new Vector2(150, 700), new Vector2(700, 150), "ホームへ戻る", 0, game.BackHomeButton);
            sheet.SetActive(false);
            if (clear) game.gameClearObj = sheet;
            else game.gameOverObj = sheet;
        }

        var list = Panel(scene, root, "GetItemList", Vector2.Zero, new Vector2(Width, Height), new Color(0.03f, 0.02f, 0.08f, 0.8f));
        var frame = Picture(scene, list.transform, "Panel", new Vector2(71, 300), new Vector2(1100, 1500), GameArt.Panel(1100, 1500, 0));
        var head = Label(scene, frame.transform, "Title", new Vector2(0, 40), new Vector2(1100, 100), 64, TextAnchor.MiddleCenter);
        head.text = "獲得アイテム";
        view.materialWindowText = Label(scene, frame.transform, "Items", new Vector2(70, 170), new Vector2(960, 1080), 40, TextAnchor.UpperLeft);
        MakeButton(scene, frame.transform, "CloseButton", new Vector2(250, 1290), new Vector2(600, 150), "閉じる", 5, view.CloseGetItem);
        list.SetActive(false);
        view.materialWindow = list;
        return buttons;
    }

    static void BuildAlert(Scene scene, Transform root, SettingManerger setting)
    {
        var holder = scene.Create("ArarrtControoler", root);
        var alerts = holder.AddComponent<ArarrtControoler>();
        alerts.setting = setting;
        var toast = Picture(scene, root, "ArrartWindow", new Vector2(121, 860), new Vector2(1000, 220), GameArt.Panel(1000, 220, 0));
        toast.GetComponent<Image>()!.raycastTarget = false;
        var label = Label(scene, toast.transform, "Text", new Vector2(30, 0), new Vector2(940, 220), 46, TextAnchor.MiddleCenter);
        var rt = toast.GetComponent<RectTransform>()!;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition += new Vector2(500, 110);
        var show = AddAnimation(toast, TweenAnimationType.Scale, new Vector3(0.01f, 0.01f, 1), 0.2f, "");
        show.isFrom = true;
        show.autoPlay = false;
        toast.transform.localScale = new Vector3(0.01f, 0.01f, 1);
        alerts.arrartWindow = toast;
        alerts.arrartTween = show;
        alerts.arrartText = label;
        alerts.flame = toast.GetComponent<Image>();
        alerts.arrartColor = new[] { Color.Hex("#ff8a7a"), Palette.GoldLight, Palette.Gem };
        setting.ararrtControoler = alerts;
    }
}
