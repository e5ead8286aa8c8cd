using System.Numerics;
using Cairnholt.Engine;
using static Cairnholt.Game.SceneKit;

namespace Cairnholt.Game;

/// <summary>
/// The town: the hub screen and its windows, each laid out by its own view under Scenes/Home/; this only puts
/// them together in drawing order and wires them to the town.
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
        /// <summary>Every button the views name (the town's own, the tavern's, the windows').</summary>
        public required Dictionary<string, Button> buttons;
        public required Dictionary<string, Button> closeButtons;
        public required Dictionary<string, Button> settingButtons;
        public required GameObject backSeet;
        /// <summary>The unit detail's equipment list and the equip and upgrade question.</summary>
        public required MaterialWindow equipList;
        public required EpuipeYesNoWindow epuipeYesNoWindow;
    }

    // per thread, like the rest of the run's state: scenes built side by side in tests each see their own
    public static Refs? Last { get => last; private set => last = value; }
    [ThreadStatic] static Refs? last;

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
        var b = new HomeBuild { scene = scene, root = root, setting = setting, home = home };

        var counter = TownHubView.Build(b);
        // part of the bare town: every window opened over it covers its toggle (it sits where the floor list and the
        // party window have buttons)
        DebugPanel.Build(scene, root, setting, null, new Vector2(Width - 200, 330));

        var sheet = Dim(scene, root, "BackSheet", new Color(0, 0, 0, 0.35f));
        sheet.GetComponent<Image>()!.raycastTarget = false;
        sheet.SetActive(false);
        home.backSheet = sheet;

        // the windows, in drawing order
        home.partyWindow = PartyWindowView.Build(b);
        home.unitListWindow = UnitListWindowView.Build(b);
        home.unitDetealWindow = UnitDetealWindowView.Build(b);
        // the unit detail's equipment list, drawn over the detail it replaces while open
        var equipList = MaterialWindowView.Build(b, MaterialWindowView.Kind.UnitDetail);
        home.unitDetealWindow.materialWindow = equipList;
        home.kyoukaWindow = KyoukaWindowView.Build(b);
        home.missiontWindowControoler = MissionWindowView.Build(b);
        home.helpControoler = HelpWindowView.Build(b);
        home.shopWindow = ShopWindowView.Build(b);
        home.shopSellWindow = ShopSellWindowView.Build(b);
        home.pickUpCharaWindow = PickUpCharaWindowView.Build(b);
        home.musouWindow = MusouPowerWindowView.Build(b);
        home.unitGatyaWindow = UnitGatyaWindowView.Build(b);
        home.epuipeYesNoWindow = EpuipeYesNoWindowView.Build(b, equipList, home.kyoukaWindow);
        var settingButtons = new Dictionary<string, Button>();
        var settings = SettingWindowView.Build(b, settingButtons);
        var (floorList, extra) = DungeonWindowView.Build(b, false);
        var (challengeList, backNormal) = DungeonWindowView.Build(b, true);
        home.dungeonControoler = floorList;
        home.charengeDungeonControoler = challengeList;
        var loginClose = LoginBunasWindowView.Build(b);
        var (review, reviewClose) = ScialWindowView.Build(b);
        home.scialWindow = review;

        BuildAds(b);
        var yesNo = YesNoDialogView.Build(b, out var yes, out var no);
        yesNo.torejarBoxPos = b.torejarBoxPos;
        yesNo.torejyarObj = UnitGatyaWindowView.Chest;
        yesNo.refreshMusouWindow = () => home.musouWindow?.OpenWindow();
        var (tutorial, tutorialClose) = TyutorealView.Build(b);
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

        var buttons = b.buttons;
        Last = new Refs
        {
            setting = setting, home = home, yesNo = yesNo, settings = settings, tutorial = tutorial, counter = counter,
            towerButton = buttons["tower"], partyButton = buttons["party"], unitButton = buttons["unit"], shopButton = buttons["shop"],
            missionButton = buttons["mission"], kyoukaButton = buttons["kyouka"], settingButton = buttons["setting"],
            helpButton = buttons["help"], shareButton = buttons["share"], nextUnit = buttons["nextUnit"], backUnit = buttons["backUnit"],
            unitPicture = buttons["unitPicture"],
            tutorialClose = tutorialClose, loginClose = loginClose, reviewClose = reviewClose, yes = yes, no = no,
            extraDungeonButton = extra, backNormalButton = backNormal,
            recruitButton = buttons["recruit"], sellButton = buttons["sell"], musouButton = buttons["musou"],
            shopYes = buttons["shopYes"], shopNo = buttons["shopNo"],
            buttons = buttons, closeButtons = b.closes, settingButtons = settingButtons, backSeet = backSeet,
            equipList = equipList, epuipeYesNoWindow = home.epuipeYesNoWindow,
        };
    }

    // the ad service and its loading screen, over the windows and under the dialogs
    static void BuildAds(HomeBuild b)
    {
        var go = b.scene.Create("ADController");
        var ad = go.AddComponent<ADController>();
        var offer = go.AddComponent<VeyraAdsButton>();
        ad.setting = b.setting;
        ad.veyraAdsButton = offer;
        ad.adMovieButton = b.adMovieButton;
        offer.aDController = ad;
        offer.soundControler = b.setting.soundController;
        b.setting.aDController = ad;
        var loading = Dim(b.scene, b.root, "AdLoadingScreen");
        Label(b.scene, loading.transform, "Text", new Vector2(0, 1000), new Vector2(Width, 200), 64, TextAnchor.MiddleCenter, "読み込み中…").bold = true;
        loading.SetActive(false);
        ad.loadingScreen = loading;
    }

    // faces and pictures as the battle draws them, so a unit looks the same in town
    static void BuildAtlases(Scene scene, SettingManerger setting)
    {
        var holder = scene.Create("Atlases");
        var faces = holder.AddComponent<Atlas>();
        var portraits = holder.AddComponent<Atlas>();
        faces.sprite = GameAtlas.FaceSprites();
        portraits.sprite = GameAtlas.UnitSprites();
        setting.charaFaceAtlas = faces;
        setting.unitAtlas = portraits;
        var items = holder.AddComponent<Atlas>();
        items.sprite = GameAtlas.ItemSprites();
        setting.itemAtlas = items;
    }
}
