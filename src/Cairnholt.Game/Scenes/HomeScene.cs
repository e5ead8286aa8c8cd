using System.Numerics;
using Cairnholt.Engine;
using static Cairnholt.Game.SceneKit;

namespace Cairnholt.Game;

/// <summary>
/// The town: a backdrop, the pictured unit large in the middle with its speech balloon, gold and gems at the top,
/// the tower button and the menu along the bottom, and every window as a framed panel over a dimmed sheet.
/// </summary>
public static class HomeScene
{
    public const string Name = "Home";

    /// <summary>What the builder made, for tests and the window runs to drive.</summary>
    public sealed class Refs
    {
        public required SettingManerger setting;
        public required HomeControoler home;
        public required YesNoButtonControoler yesNo;
        public required SettingWindow settings;
        public required TyutorealControoler tutorial;
        public required GoldCounter counter;
        public required Button towerButton, partyButton, unitButton, shopButton, missionButton, kyoukaButton;
        public required Button settingButton, helpButton, shareButton, nextUnit, backUnit, unitPicture;
        public required Button tutorialClose, loginClose, reviewClose, yes, no;
        public required Button extraDungeonButton, backNormalButton;
        public required Button recruitButton, sellButton, musouButton, shopYes, shopNo;
        public required Dictionary<string, Button> closeButtons;
        public required Dictionary<string, Button> settingButtons;
        public required GameObject backSeet;
    }

    // per thread, like the rest of the run's state: scenes built side by side in tests each see their own
    public static Refs? Last { get => last; private set => last = value; }
    [ThreadStatic] static Refs? last;

    static readonly Color Ink = Palette.Ink;

    public static void Build(Scene scene)
    {
        // The sound service first: its set-up must run before the other components start.
        var sound = SceneSound.Build(scene, Name);
        var setting = sound.gameObject.AddComponent<SettingManerger>();
        sound.setting = setting;
        setting.soundController = sound;
        setting.reartyColor = Palette.RarityColors();
        setting.zokuseColor = Palette.ElementColors();
        setting.ButtonColor = new[] { Color.Hex("#ffb52e"), Color.Hex("#5a5670"), Color.white, Color.Hex("#c8c4d8") };
        sound.soundButtonFace = _ => { };
        BuildAtlases(scene, setting);

        var canvasObj = scene.Create("HomeCanvas");
        canvasObj.AddComponent<Canvas>();
        var root = canvasObj.transform;

        Picture(scene, root, "Backdrop", Vector2.Zero, Surface, GameArt.Backdrop(Name));

        // The controller lives on the canvas so its start runs after the sound service's.
        var home = canvasObj.AddComponent<HomeControoler>();
        home.setting = setting;
        setting.homeControoler = home;

        var closeButtons = new Dictionary<string, Button>();
        var settingButtons = new Dictionary<string, Button>();

        var counter = BuildTopBar(scene, root, home);
        var (unitPicture, next, back) = BuildUnitArea(scene, root, home);
        var menu = BuildMenu(scene, root, home, out var buttons);
        home.meinMenuButton = menu;

        var sheet = Dim(scene, root, "BackSheet", new Color(0, 0, 0, 0.35f));
        sheet.GetComponent<Image>()!.raycastTarget = false;
        sheet.SetActive(false);
        home.backSheet = sheet;

        // windows whose contents other parts of the town fill in
        home.partyWindow = StandIn(scene, root, "PartyWindow", "パーティ編成", "パーティの編成は\nただいま準備中です", () => home.ClosePartyWindow(1), closeButtons);
        home.unitListWindow = StandIn(scene, root, "UnitListWindow", "ユニット一覧", "ユニットの一覧は\nただいま準備中です", home.CloseUnitChangeWindow, closeButtons);
        home.unitDetealWindow = StandIn(scene, root, "UnitDetealWindow", "ユニット詳細", "ユニットの詳細は\nただいま準備中です", home.CloseUnitDetealWindow, closeButtons);
        home.kyoukaWindow = StandIn(scene, root, "KyoukaWindow", "装備強化", "装備の強化は\nただいま準備中です", home.CloseKyoukaWindow, closeButtons);
        home.missiontWindowControoler = StandIn(scene, root, "MissionWindow", "ミッション", "ミッションの報酬は\nただいま準備中です", home.CloseMissionWindow, closeButtons);
        var help = HelpWindowView.Build(scene, root, setting, home.CloseHelpWindow);
        home.helpControoler = help.window;
        closeButtons["HelpWindow"] = help.close;
        home.shearWindow = StandIn(scene, root, "ShearWindow", "シェア", "シェアは\nただいま準備中です", home.CloseShearWindow, closeButtons);
        home.shearButton = buttons["share"].gameObject;

        BuildShop(scene, root, home, closeButtons, out var shopButtons);
        var settings = BuildSettings(scene, root, home, setting, closeButtons, settingButtons);
        var (floorList, extra) = BuildDungeonList(scene, root, setting, home, false, closeButtons);
        var (challengeList, backNormal) = BuildDungeonList(scene, root, setting, home, true, closeButtons);
        home.dungeonControoler = floorList;
        home.charengeDungeonControoler = challengeList;
        var loginClose = BuildLoginWindow(scene, root, home);
        var (review, reviewClose) = BuildReviewWindow(scene, root, setting);
        home.scialWindow = review;

        var yesNo = BuildDialog(scene, root, setting, home, out var yes, out var no);
        var (tutorial, tutorialClose) = BuildTutorial(scene, root, setting, buttons["tower"]);
        AlertToast.Build(scene, root, setting, 980, 240, 44);

        var backSeet = Panel(scene, root, "BackSeet", Vector2.Zero, Surface, new Color(0, 0, 0, 0.6f));
        backSeet.SetActive(false);
        setting.backSeet = backSeet;

        var fade = Panel(scene, root, "MoveBackSeet", Vector2.Zero, Surface, Color.black);
        var fadeTween = AddAnimation(fade, TweenAnimationType.Fade, Vector3.Zero, 1.5f, "1");
        fadeTween.endFloat = 0f;
        fade.SetActive(false);
        yesNo.moveBackSeet = fade;
        yesNo.moveBackSeetTween = fadeTween;

        var cameraObj = scene.Create("Main Camera");
        cameraObj.tag = "MainCamera";
        var fit = cameraObj.AddComponent<CameraRect_NoMove>();
        fit.camera = cameraObj.AddComponent<Camera>();

        Last = new Refs
        {
            setting = setting, home = home, yesNo = yesNo, settings = settings, tutorial = tutorial, counter = counter,
            towerButton = buttons["tower"], partyButton = buttons["party"], unitButton = buttons["unit"], shopButton = buttons["shop"],
            missionButton = buttons["mission"], kyoukaButton = buttons["kyouka"], settingButton = buttons["setting"],
            helpButton = buttons["help"], shareButton = buttons["share"], nextUnit = next, backUnit = back, unitPicture = unitPicture,
            tutorialClose = tutorialClose, loginClose = loginClose, reviewClose = reviewClose, yes = yes, no = no,
            extraDungeonButton = extra, backNormalButton = backNormal,
            recruitButton = shopButtons["recruit"], sellButton = shopButtons["sell"], musouButton = shopButtons["musou"],
            shopYes = shopButtons["yes"], shopNo = shopButtons["no"],
            closeButtons = closeButtons, settingButtons = settingButtons, backSeet = backSeet,
        };
    }

    static void BuildAtlases(Scene scene, SettingManerger setting)
    {
        var holder = scene.Create("Atlases");
        int units = PlayerData.UnitDatas.GetLength(0);
        var faces = holder.AddComponent<Atlas>();
        var portraits = holder.AddComponent<Atlas>();
        faces.sprite = new Sprite?[units];
        portraits.sprite = new Sprite?[units];
        // pictures are made when first shown: the town shows only a few of them
        for (int u = 0; u < units; u++)
        {
            int element = PlayerData.UnitDatas[u, 10], rarity = PlayerData.UnitDatas[u, 11], weapon = Math.Max(0, PlayerData.UnitDatas[u, 9]);
            faces.sprite[u] = GameArt.UnitFace(u, element, rarity, weapon);
            portraits.sprite[u] = GameArt.UnitPicture(u, element, rarity, weapon);
        }
        setting.charaFaceAtlas = faces;
        setting.unitAtlas = portraits;
    }

    // ---- the town screen ----

    static GoldCounter BuildTopBar(Scene scene, Transform root, HomeControoler home)
    {
        var bar = Panel(scene, root, "GoldText", new Vector2(24, 36), new Vector2(1194, 120), null);
        bar.GetComponent<Image>()!.raycastTarget = false;
        home.goldText = bar;
        var counter = bar.AddComponent<GoldCounter>();
        counter.goldText = Counter(scene, bar.transform, "Gold", 0, GameArt.GoldIcon(), Palette.GoldLight);
        counter.GemText = Counter(scene, bar.transform, "Gem", 610, GameArt.GemIcon(), Palette.Gem);
        return counter;
    }

    static Text Counter(Scene scene, Transform parent, string name, float x, Sprite icon, Color colour)
    {
        var plate = Picture(scene, parent, name + "Plate", new Vector2(x, 0), new Vector2(584, 120), GameArt.Panel(584, 120, 3));
        Picture(scene, plate.transform, name + "Icon", new Vector2(14, 10), new Vector2(100, 100), icon);
        var label = Label(scene, plate.transform, name + "Text", new Vector2(130, 0), new Vector2(420, 120), 60, TextAnchor.MiddleRight, "0");
        label.color = colour;
        label.bold = true;
        return label;
    }

    static (Button picture, Button next, Button back) BuildUnitArea(Scene scene, Transform root, HomeControoler home)
    {
        var stand = Picture(scene, root, "UnitSprite", new Vector2(171, 440), new Vector2(900, 900), null);
        PivotToCentre(stand);
        var img = stand.GetComponent<Image>()!;
        img.raycastTarget = true;
        img.preserveAspect = true;
        var pop = AddAnimation(stand, TweenAnimationType.Scale, new Vector3(0.85f, 0.85f, 1), 0.3f, "1");
        pop.isFrom = true;
        pop.ease = Ease.OutBack;
        var tap = stand.AddComponent<Button>();
        tap.onClick.AddListener(home.ShowUnitText);
        home.unitSprite = img;
        home.unitSpriteAnimation = pop;

        var balloon = Picture(scene, root, "UnitTextWindow", new Vector2(96, 1250), new Vector2(1050, 280), GameArt.Balloon(1050, 280));
        PivotToCentre(balloon);
        var name = Label(scene, balloon.transform, "CharaName", new Vector2(50, 24), new Vector2(950, 64), 44, TextAnchor.MiddleLeft);
        name.color = Palette.GoldDark;
        name.outlineWidth = 0;
        name.bold = true;
        var line = Label(scene, balloon.transform, "UnitText", new Vector2(50, 92), new Vector2(950, 160), 40, TextAnchor.UpperLeft);
        line.color = Ink;
        line.outlineWidth = 0;
        var show = PopIn(balloon, 0.2f);
        balloon.SetActive(false);
        home.unitTextWindowObj = balloon;
        home.unitTextWindow = show;
        home.unitText = line;
        home.charaNameText = name;

        var back = MakeButton(scene, root, "BackUnitButton", new Vector2(24, 800), new Vector2(150, 180), "◀", 5, home.BackUnitButton);
        var next = MakeButton(scene, root, "NextUnitButton", new Vector2(1068, 800), new Vector2(150, 180), "▶", 5, home.NextUnitButton);
        return (tap, next, back);
    }

    static GameObject BuildMenu(Scene scene, Transform root, HomeControoler home, out Dictionary<string, Button> buttons)
    {
        var menu = Panel(scene, root, "MeinMenuButton", Vector2.Zero, Surface, null);
        menu.GetComponent<Image>()!.raycastTarget = false;
        buttons = new Dictionary<string, Button>
        {
            ["setting"] = MakeButton(scene, menu.transform, "SettingButton", new Vector2(700, 176), new Vector2(160, 110), "設定", 5, home.OpenSettingWindow),
            ["help"] = MakeButton(scene, menu.transform, "HelpButton", new Vector2(874, 176), new Vector2(160, 110), "ヘルプ", 5, home.OpenHelpWindow),
            ["share"] = MakeButton(scene, menu.transform, "ShearButton", new Vector2(1048, 176), new Vector2(170, 110), "シェア", 1, home.OpenShearWindow),
            ["tower"] = MakeButton(scene, menu.transform, "DungeonButton", new Vector2(171, 1580), new Vector2(900, 210), "塔に挑む", 3, home.OpenDungeonSelectWindow),
        };
        Caption(buttons["tower"])!.fontSize = 72;
        string[] names = { "party", "unit", "shop", "mission", "kyouka" };
        string[] captions = { "パーティ", "ユニット", "酒場", "ミッション", "強化" };
        Action[] actions = { home.OpenPartyWindow, () => home.OpenUnitChangeWindow(1), home.OpenShopWindow, home.OpenMissonWindow, () => home.OpenKyoukaWindow(0) };
        int[] colours = { 1, 2, 0, 4, 5 };
        const float w = 226, gap = 11;
        for (int i = 0; i < names.Length; i++)
        {
            var b = MakeButton(scene, menu.transform, captions[i], new Vector2(24 + i * (w + gap), 1830), new Vector2(w, 190), captions[i], colours[i], actions[i]);
            Caption(b)!.fontSize = i == 3 ? 38 : 44;
            buttons[names[i]] = b;
        }
        // the mission badge: how many rewards wait
        var badge = Picture(scene, buttons["mission"].transform, "Bage", new Vector2(w - 70, -24), new Vector2(84, 84), GameArt.Glow(84, Palette.Fire));
        badge.GetComponent<Image>()!.color = Palette.Fire;
        var count = Label(scene, badge.transform, "BageText", Vector2.Zero, new Vector2(84, 84), 44, TextAnchor.MiddleCenter, "0");
        count.bold = true;
        badge.SetActive(false);
        home.bage = new GameObject?[] { badge };
        home.bageText = new Text?[] { count };
        return menu;
    }

    static TownWindow StandIn(Scene scene, Transform root, string name, string title, string body, Action onClose, Dictionary<string, Button> closes)
    {
        var w = Window(scene, root, name, title, new Vector2(1100, 1300), onClose);
        var label = Label(scene, w.body, "Text", Vector2.Zero, w.bodySize, 48, TextAnchor.MiddleCenter, body);
        label.color = Palette.Parchment;
        closes[name] = w.close;
        var tw = w.root.AddComponent<TownWindow>();
        tw.show = w.show;
        return tw;
    }

    // ---- the tavern ----

    static TownWindow BuildShop(Scene scene, Transform root, HomeControoler home, Dictionary<string, Button> closes, out Dictionary<string, Button> buttons)
    {
        var w = Window(scene, root, "ShopWindow", "酒場", new Vector2(1140, 1700), home.CloseShopWindow);
        closes["ShopWindow"] = w.close;
        var shop = w.root.AddComponent<TownWindow>();
        shop.show = w.show;
        home.shopWindow = shop;

        var keeper = Picture(scene, w.body, "Keeper", new Vector2(300, 0), new Vector2(460, 460), GameArt.UnitPicture(69, 1, 3, 0));
        PivotToCentre(keeper);
        var keeperPop = AddAnimation(keeper, TweenAnimationType.Scale, new Vector3(0.9f, 0.9f, 1), 0.3f, "1");
        keeperPop.isFrom = true;
        home.unitSpriteTW = keeperPop;
        // a dark plate: the keeper's lines carry pale highlighted numbers that a white balloon would swallow
        var balloon = Picture(scene, w.body, "ShopBalloon", new Vector2(0, 470), new Vector2(w.bodySize.X, 300), GameArt.Panel((int)w.bodySize.X, 300, 3));
        var line = Label(scene, balloon.transform, "ShopText", new Vector2(40, 20), new Vector2(w.bodySize.X - 80, 260), 42, TextAnchor.MiddleCenter, HomeControoler.ShopGreeting);
        line.color = Palette.Parchment;
        line.outlineWidth = 0;
        home.shopText = line;
        home.shopTextTW = PopIn(balloon, 0.2f);

        var baseObj = Panel(scene, w.body, "ShopBase", new Vector2(0, 800), new Vector2(w.bodySize.X, 700), null);
        baseObj.GetComponent<Image>()!.raycastTarget = false;
        home.shopBaseObj = baseObj;
        var sakaba = Panel(scene, baseObj.transform, "SakabaButtons", Vector2.Zero, new Vector2(w.bodySize.X, 700), null);
        sakaba.GetComponent<Image>()!.raycastTarget = false;
        home.sakabaButtonObj = sakaba;
        float bw = w.bodySize.X;
        buttons = new Dictionary<string, Button>
        {
            ["recruit"] = MakeButton(scene, sakaba.transform, "GetUnitButton", new Vector2(0, 20), new Vector2(bw, 180), "仲間を募集する", 0, home.OpenGetUnitWindow),
            ["sell"] = MakeButton(scene, sakaba.transform, "SellButton", new Vector2(0, 230), new Vector2(bw, 180), "装備品を売る", 1, home.OpenSellWindow),
            ["musou"] = MakeButton(scene, sakaba.transform, "MusouButton", new Vector2(0, 440), new Vector2(bw, 180), "無双の力", 4, home.OpenMusouWindow),
        };
        home.musouBotton = buttons["musou"].gameObject;

        var yesNo = Panel(scene, baseObj.transform, "ShopYesNo", Vector2.Zero, new Vector2(bw, 700), null);
        yesNo.GetComponent<Image>()!.raycastTarget = false;
        buttons["yes"] = MakeButton(scene, yesNo.transform, "YesButton", new Vector2(0, 60), new Vector2(bw / 2 - 20, 180), "はい", 0, home.YesButton);
        buttons["no"] = MakeButton(scene, yesNo.transform, "NoButton", new Vector2(bw / 2 + 20, 60), new Vector2(bw / 2 - 20, 180), "いいえ", 5, home.NoButton);
        var pickUp = MakeButton(scene, yesNo.transform, "PickUpButton", new Vector2(0, 300), new Vector2(bw, 160), "ピックアップを見る", 2, home.OpenPickUpWindwWindow);
        home.pickUpButton = pickUp.gameObject;
        home.yesNoButtonObj = yesNo;
        yesNo.SetActive(false);

        home.shopSellWindow = StandIn(scene, root, "ShopSellWindow", "装備品の売却", "売却の一覧は\nただいま準備中です", home.CloseSellWindow, closes);
        home.pickUpCharaWindow = StandIn(scene, root, "PickUpCharaWindow", "ピックアップ", "ピックアップは\nただいま準備中です", home.ClosePickUpWindwWindow, closes);
        home.musouWindow = StandIn(scene, root, "MusouWindow", "無双の力", "無双の力は\nただいま準備中です", home.CloseMusouWindow, closes);
        home.unitGatyaWindow = StandIn(scene, root, "UnitGatyaWindow", "仲間の募集", "仲間の募集は\nただいま準備中です", () => home.CloseGatyaWindow(1), closes);
        return shop;
    }

    // ---- the settings ----

    static SettingWindow BuildSettings(Scene scene, Transform root, HomeControoler home, SettingManerger setting, Dictionary<string, Button> closes, Dictionary<string, Button> buttons)
    {
        var w = Window(scene, root, "SettingWindow", "設定", new Vector2(1140, 1860), home.CloseSettingWindow);
        closes["SettingWindow"] = w.close;
        var tw = w.root.AddComponent<TownWindow>();
        tw.show = w.show;
        var win = w.root.AddComponent<SettingWindow>();
        win.setting = setting;
        home.settingWindow = win;
        float bw = w.bodySize.X;
        float y = 10;
        const float row = 190;

        Text Heading(string text, float at) => Label(scene, w.body, "Heading", new Vector2(0, at), new Vector2(360, 170), 42, TextAnchor.MiddleLeft, text);
        Button Small(string name, float x, float at, float width, string caption, int colour, Action act)
        {
            var b = MakeButton(scene, w.body, name, new Vector2(x, at), new Vector2(width, 160), caption, colour, act);
            buttons[name] = b;
            return b;
        }
        Text Value(string name, float x, float at, float width)
        {
            var t = Label(scene, w.body, name, new Vector2(x, at), new Vector2(width, 160), 52, TextAnchor.MiddleCenter, "");
            t.color = Palette.GoldLight;
            t.bold = true;
            return t;
        }

        Heading("BGM音量", y);
        Small("BGMVolNuinas", 380, y, 180, "－", 5, win.BGMVolNuinas);
        win.bgmVol = Value("BGMVolText", 570, y, 230);
        Small("BGMVolPlus", 810, y, 180, "＋", 5, win.BGMVolPlus);
        y += row;
        Heading("効果音量", y);
        Small("SEVolNuinas", 380, y, 180, "－", 5, win.SEVolNuinas);
        win.seVol = Value("SEVolText", 570, y, 230);
        Small("SEVolPlus", 810, y, 180, "＋", 5, win.SEVolPlus);
        y += row;
        Heading("グラフィック", y);
        win.graficSettingText = Caption(Small("GraficSettingButton", 380, y, bw - 380, "通常", 1, win.GraficSettingButton));
        y += row;
        Heading("フレームレート", y);
        var fps30 = Small("FPS30Button", 380, y, 290, "30FPS", 5, win.FPS30Button);
        var fps60 = Small("FPS60Button", 690, y, 290, "60FPS", 5, win.FPS60Button);
        win.buttonText = new[] { Caption(fps30), Caption(fps60) };
        win.buttonFlame = new[] { fps30.gameObject.GetComponent<Image>(), fps60.gameObject.GetComponent<Image>() };
        y += row;
        Heading("装備自動売却", y);
        var itemSell = Small("AutoItemSellButton", 380, y, bw - 380, SettingWindow.AutoItemSellLabels[0], 2, win.AutoItemSellButton);
        y += row;
        Heading("スキル自動売却", y);
        var skillSell = Small("AutoSkillSellButton", 380, y, bw - 380, SettingWindow.AutoSkillSellLabels[0], 2, win.AutoSkillSellButton);
        win.autoSellText = new[] { Caption(itemSell), Caption(skillSell) };
        y += row;
        Small("ButtonSettingButton", 0, y, bw, "ボタン設定", 4, win.ButtonSEtting);
        y += row;
        // links show only when an address is configured
        if (GameLinks.IsUsable(GameLinks.MakerStorePage))
        {
            Small("GameWebJumpButon", 0, y, bw / 2 - 10, "他のゲーム", 1, win.GameWebJumpButon);
        }
        if (GameLinks.IsUsable(GameLinks.PrivacyPolicyPage))
        {
            // the full name: a cut-short "privacy" reads as nothing in particular
            Caption(Small("PrivacyPolicyJump", bw / 2 + 10, y, bw / 2 - 10, "プライバシーポリシー", 1, home.PrivacyPolicyJump))!.fontSize = 42;
        }
        return win;
    }

    // ---- the floor and challenge lists ----

    static (DungeonControoler list, Button switchButton) BuildDungeonList(Scene scene, Transform root, SettingManerger setting, HomeControoler home, bool challenge, Dictionary<string, Button> closes)
    {
        string name = challenge ? "CharengeDungeonWindow" : "DungeonSelectWindow";
        var w = Window(scene, root, name, challenge ? "チャレンジダンジョン" : "欲望の塔", new Vector2(1140, 1960),
            challenge ? home.CloseCharengeDungeonWindow : home.CloseDungeonSelectWindow);
        closes[name] = w.close;
        var tw = w.root.AddComponent<TownWindow>();
        tw.show = w.show;
        var controller = w.root.AddComponent<DungeonControoler>();
        controller.setting = setting;
        controller.window = tw;
        controller.charenjidungeonFlg = challenge;
        float width = w.bodySize.X;
        float listHeight = w.bodySize.Y - 220;
        controller.listView = List(scene, w.body, "List", Vector2.Zero, new Vector2(width, listHeight), controller);
        controller.plateHeight = challenge ? 420 : 190;
        controller.plateTemplate = challenge ? ChallengePlate(width) : FloorPlate(width);
        Button switchButton = challenge
            ? MakeButton(scene, w.body, "BackNormalDngeonButton", new Vector2(0, listHeight + 30), new Vector2(width, 180), "欲望の塔へ戻る", 1, controller.BackNormalDngeonButton)
            : MakeButton(scene, w.body, "ExtraDungeonButton", new Vector2(0, listHeight + 30), new Vector2(width, 180), "チャレンジダンジョン", 4, controller.CharenjiDngeonButton);
        if (!challenge) controller.ExtraDungeonButton = switchButton.gameObject;
        return (controller, switchButton);
    }

    // the next floor in full colour, the cleared ones dimmed
    static readonly Color[] FloorColours = { Color.white, Color.Hex("#8d89a8") };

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
        Label(s, reward.transform, "RewardCaption", new Vector2(0, -40), new Vector2(320, 40), 28, TextAnchor.MiddleRight, "初回報酬 力の刻印");
        var mark = Label(s, go.transform, "ClearMark", new Vector2(width - 360, 110), new Vector2(320, 90), 44, TextAnchor.MiddleRight, "クリア済");
        mark.color = Palette.GoldLight;
        mark.bold = true;
        plate.charengeDungeonText = new Text?[] { title, rules, rewardText };
        plate.clearMark = mark.gameObject;
        plate.housyuuObj = reward;
        MakeButton(s, go.transform, "GameStartButton", new Vector2(width - 330, 240), new Vector2(300, 150), "挑戦", 3, plate.GameStartButton);
        return go;
    });

    // ---- login bonus, review, dialog, tutorial, alerts ----

    static Button BuildLoginWindow(Scene scene, Transform root, HomeControoler home)
    {
        var w = Window(scene, root, "LoginBunasWindow", "ログインボーナス", new Vector2(1000, 1000), home.CloseLogionButton);
        var tw = w.root.AddComponent<TownWindow>();
        tw.show = w.show;
        Label(scene, w.body, "Caption", new Vector2(0, 20), new Vector2(w.bodySize.X, 120), 46, TextAnchor.MiddleCenter, "今日のログインボーナス！");
        var texts = new Text?[2];
        for (int i = 0; i < 2; i++)
        {
            float y = 200 + i * 220;
            Picture(scene, w.body, "Icon" + i, new Vector2(160, y), new Vector2(180, 180), i == 0 ? GameArt.GoldIcon() : GameArt.GemIcon());
            var t = Label(scene, w.body, "LogionBunasText" + i, new Vector2(380, y), new Vector2(420, 180), 72, TextAnchor.MiddleLeft, "x0");
            t.color = i == 0 ? Palette.GoldLight : Palette.Gem;
            t.bold = true;
            texts[i] = t;
        }
        home.logionBunasText = texts;
        home.loginBunasWindow = w.root;
        var ok = MakeButton(scene, w.body, "OkButton", new Vector2(w.bodySize.X / 2 - 220, w.bodySize.Y - 200), new Vector2(440, 170), "受け取る", 0, home.CloseLogionButton);
        return ok;
    }

    static (ScialWindow window, Button close) BuildReviewWindow(Scene scene, Transform root, SettingManerger setting)
    {
        ScialWindow? review = null;
        var w = Window(scene, root, "ScialWindow", "お願い", new Vector2(1000, 900), () => review!.CloseReviewButton());
        review = w.root.AddComponent<ScialWindow>();
        review.setting = setting;
        review.label = Label(scene, w.body, "Text", Vector2.Zero, w.bodySize, 46, TextAnchor.MiddleCenter);
        return (review, w.close);
    }

    static YesNoButtonControoler BuildDialog(Scene scene, Transform root, SettingManerger setting, HomeControoler home, out Button yes, out Button no)
    {
        YesNoButtonControoler? controller = null;
        var d = Dialog(scene, root, "YesNoWindow", "はい", "いいえ", () => controller!.Button1(), () => controller!.Button2());
        controller = d.root.AddComponent<YesNoButtonControoler>();
        controller.setting = setting;
        controller.homeControoler = home;
        controller.text = d.message;
        controller.dialogObj = d.root;
        controller.showTween = d.show;
        setting.yesNoButtonControoler = controller;
        yes = d.yes;
        no = d.no;
        return controller;
    }

    static (TyutorealControoler tutorial, Button close) BuildTutorial(Scene scene, Transform root, SettingManerger setting, Button tower)
    {
        // after the first topic a pointer shows the way to the tower
        var rt = tower.gameObject.GetComponent<RectTransform>()!;
        var view = TyutorealView.Build(scene, root, setting, rt.anchoredPosition + new Vector2(rt.sizeDelta.X / 2, 0));
        return (view.tutorial, view.close);
    }
}
