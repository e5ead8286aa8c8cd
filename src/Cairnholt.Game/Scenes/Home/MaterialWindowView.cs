/*
 * Lays out the equipment window in four variants and connects its parts to a MaterialWindow
 * component. The town's Build picks the close action, calls the general Build and records the
 * resulting buttons by name; the general one can also be called directly with a scene, a root and
 * a close action. It adds the parts a Kind needs from the top and bottom edges inwards, then gives
 * the space left to the scrolling list. Cell supplies the plate prefab for that list and for the
 * worn item's slot.
 */
using System.Numerics;
using Cairnholt.Engine;
using static Cairnholt.Game.SceneKit;

namespace Cairnholt.Game;

/// <summary>
/// The equipment list's layout, one instance per place that shows it: the unit detail's equip list, the tavern's
/// sell list, the upgrade window (in the town) and the battle's pick-up list.
/// </summary>
public static class MaterialWindowView
{
    /// <summary>
    /// Chooses the window's name and parts. UnitDetail has sort, mode switch, worn item and
    /// sell-all; Shop has four tabs, sort and sell-all; Kyouka has three tabs, sort and the stone
    /// counts; Loot has just a second close button.
    /// </summary>
    public enum Kind { UnitDetail, Shop, Kyouka, Loot }

    /// <summary>What the builder made, for the scene's refs and the tests.</summary>
    public sealed class Made
    {
        public required MaterialWindow window;
        public required KitWindow kit;
        public required Button close;
        /// <summary>
        /// Null when the Kind lacks the part: Loot leaves all but bottomClose null, and modeSwitch
        /// is set for UnitDetail alone.
        /// </summary>
        public Button? sort, modeSwitch, sellAll, bottomClose;
        public KitTabs? tabs;
    }

    /// <summary>
    /// Shared by the cell prefab, the list feed and the worn-item slot. The positions inside Cell
    /// are fixed numbers laid out for 300, so changing this means moving them too.
    /// </summary>
    public const float CellHeight = 300f;
    static readonly Vector2 WindowSize = new(1160, 2040);

    /// <summary>A town instance: its close button and its other buttons named in <paramref name="b"/>.</summary>
    public static MaterialWindow Build(HomeBuild b, Kind kind)
    {
        // The close action is passed in before the window exists; the lambda reads this variable
        // at the click, by which time it is assigned. The upgrade window closes through the town
        // controller instead.
        MaterialWindow? window = null;
        Action close = kind == Kind.Kyouka ? b.home.CloseKyoukaWindow : () => window!.CloseMaterialWindow(1);
        var made = Build(b.scene, b.root, b.setting, kind, close);
        window = made.window;
        // The keys start with the root object's name, so a root called "ShopSellWindow" gives
        // "ShopSellWindow.tab0" for its first tab. Renaming the root changes the keys that callers
        // look up.
        string name = made.kit.root.name;
        b.closes[name] = made.close;
        if (made.sort != null) b.buttons[name + ".sort"] = made.sort;
        if (made.modeSwitch != null) b.buttons[name + ".switch"] = made.modeSwitch;
        if (made.sellAll != null) b.buttons[name + ".sellAll"] = made.sellAll;
        if (made.tabs != null)
            for (int i = 0; i < made.tabs.buttons.Length; i++) b.buttons[name + ".tab" + i] = made.tabs.buttons[i];
        return window;
    }

    public static Made Build(Scene scene, Transform root, SettingManerger setting, Kind kind, Action onClose)
    {
        string name = kind switch
        {
            Kind.UnitDetail => "MaterialWindow", Kind.Shop => "ShopSellWindow", Kind.Kyouka => "KyoukaWindow", _ => "GetItemList",
        };
        var kit = Window(scene, root, name, "", WindowSize, onClose);
        var window = kit.root.AddComponent<MaterialWindow>();
        window.setting = setting;
        window.window = kit.root;
        window.show = kit.show;
        window.titleText = kit.title;
        window.shopList = kind == Kind.Shop;
        var made = new Made { window = window, kit = kit, close = kit.close };
        float w = kit.bodySize.X, h = kit.bodySize.Y;
        var body = kit.body;

        // The two edges of the list, moved inwards as parts are added, so the blocks below must
        // keep their order. UnitDetail ends with 540 to h, Shop and Kyouka with 330 to h - 200,
        // and Loot with 0 to h - 190.
        float listTop = 0, listBottom = h;
        if (kind is Kind.Shop or Kind.Kyouka)
        {
            // The shop's extra first tab shifts the others by one: 武器 is index 1 there and 0 in
            // the upgrade window. That is why the two kinds use different select handlers.
            string[] captions = kind == Kind.Shop ? new[] { "全て", "武器", "鎧", "防具" } : new[] { "武器", "鎧", "防具" };
            made.tabs = BuildTabs(scene, body, window, captions, w, kind == Kind.Shop ? window.SellWindowChangeTabButton : window.ChangeTabButton);
            listTop = 170;
        }
        if (kind != Kind.Loot)
        {
            made.sort = MakeButton(scene, body, "SortButton", new Vector2(0, listTop), new Vector2(520, 140), MaterialWindow.SortLabels[0], 5, window.SortButton);
            // The caption is kept so that the window can change the button's text; it starts as
            // the first sort label.
            window.sortText = Caption(made.sort);
            window.sortButton[0] = made.sort.gameObject;
            listTop += 160;
        }
        if (kind == Kind.UnitDetail)
        {
            // Shares the sort button's row: this kind has no tabs, so sort was placed at y 0 too,
            // on the left.
            made.modeSwitch = MakeButton(scene, body, "ModeChangeButton", new Vector2(w - 520, 0), new Vector2(520, 140), "売却", 1, window.WindowModeChangeButton);
            window.parkChangeButtonLabel = Caption(made.modeSwitch);
            window.sortButton[1] = made.modeSwitch.gameObject;
            // the worn item above the list; in sell mode the sell-all takes its place
            var header = Panel(scene, body, "EquipHeader", new Vector2(0, listTop), new Vector2(w, CellHeight + 60), null);
            header.GetComponent<Image>()!.raycastTarget = false;
            HeadLine(scene, header.transform, "装備中", w);
            // This plate is made straight from the prefab, outside the list feed, so its size,
            // position and owning window have to be set here.
            var plate = Cell(setting, w).Instantiate(header.transform).GetComponent<MaterialPlate>()!;
            plate.rectTransform.Place(Vector2.Zero, new Vector2(0, 56), new Vector2(w, CellHeight));
            plate.materialWindow = window;
            window.equipMaterialPlate = plate;
            var none = Picture(scene, header.transform, "EmptySlot", new Vector2(0, 56), new Vector2(w, CellHeight), GameArt.Panel((int)w, (int)CellHeight, 3));
            var noneText = Label(scene, none.transform, "Text", Vector2.Zero, new Vector2(w, CellHeight), 44, TextAnchor.MiddleCenter, "未装備");
            noneText.color = Color.Hex("#c8c4d8");
            // The empty slot was created after the plate and would draw over it. Taking the
            // plate's sibling index puts it behind, so an active plate covers the "not equipped"
            // text.
            none.transform.SetSiblingIndex(plate.transform.GetSiblingIndex());
            window.equipHeaderEmpty = none;
            window.equipHeader = header;
            var sellAll = Panel(scene, body, "SellAll", new Vector2(0, listTop), new Vector2(w, CellHeight + 60), null);
            sellAll.GetComponent<Image>()!.raycastTarget = false;
            HeadLine(scene, sellAll.transform, "保護していない装備をまとめて売却できます", w);
            made.sellAll = MakeButton(scene, sellAll.transform, "AllSellButton", new Vector2(w / 2 - 360, 110), new Vector2(720, 170), "まとめて売る", 3, window.CallAllSellWindow);
            window.sellAllObj = sellAll;
            // The header is CellHeight + 60 = 360 high; adding 380 leaves 20 before the list.
            listTop += CellHeight + 80;
        }
        if (kind == Kind.Shop)
        {
            var sellAll = Panel(scene, body, "SellAll", new Vector2(0, h - 180), new Vector2(w, 180), null);
            sellAll.GetComponent<Image>()!.raycastTarget = false;
            made.sellAll = MakeButton(scene, sellAll.transform, "AllSellButton", new Vector2(0, 10), new Vector2(w, 170), "保護していない装備をまとめて売る", 3, window.CallAllSellWindow);
            window.sellAllObj = sellAll;
            // The strip is 180 high, so ending the list at h - 200 leaves a gap of 20.
            listBottom = h - 200;
        }
        if (kind == Kind.Kyouka)
        {
            BuildStones(scene, body, window, new Vector2(0, h - 180), w);
            listBottom = h - 200;
        }
        if (kind == Kind.Loot)
        {
            // Runs the same action as the frame's close button, so both ways out behave alike.
            made.bottomClose = MakeButton(scene, body, "BackButton", new Vector2(w / 2 - 300, h - 170), new Vector2(600, 160), "閉じる", 5, onClose);
            listBottom = h - 190;
        }

        var feed = kit.root.AddComponent<ScrollerController>();
        // Built with the same width as the list, and with a height equal to cellHeight; the two
        // must agree or the rows will not match their spacing.
        feed.cellTemplate = Cell(setting, w);
        feed.cellHeight = CellHeight;
        feed.listView = List(scene, body, "List", new Vector2(0, listTop), new Vector2(w, listBottom - listTop), feed, 14f);
        window.scrollerController = feed;
        // Lies over the top of the list and starts hidden; the window receives it in emptyText to
        // show when there is nothing to list.
        var empty = Label(scene, body, "EmptyText", new Vector2(0, listTop), new Vector2(w, 300), 44, TextAnchor.MiddleCenter,
            kind == Kind.Loot ? "獲得したアイテムはありません" : "装備品がありません");
        empty.color = Palette.Parchment;
        empty.gameObject.SetActive(false);
        window.emptyText = empty;

        // A zero-size point at the window's middle, (580, 1020). It hangs on the frame, not the
        // body, because it is measured from WindowSize.
        var anchor = Holder(scene, kit.frame.transform, "KyoukaEffObjPos", new Vector2(WindowSize.X / 2, WindowSize.Y / 2), Vector2.Zero);
        window.KyoukaEffObjPos = anchor.transform;
        window.kyoukaEffObj = UpgradeBurst();
        return made;
    }

    static void HeadLine(Scene scene, Transform parent, string text, float w)
    {
        var label = Label(scene, parent, "Caption", Vector2.Zero, new Vector2(w, 50), 36, TextAnchor.MiddleLeft, text);
        label.color = Palette.GoldLight;
    }

    /// <summary>
    /// Fills the window's tab arrays by caption index, so they need room for the shop's four tabs.
    /// The select callback receives the tab choice from the kit.
    /// </summary>
    static KitTabs BuildTabs(Scene scene, Transform body, MaterialWindow window, string[] captions, float w, Action<int> select)
    {
        var tabs = Tabs(scene, body, "Tabs", Vector2.Zero, new Vector2(w, 150), captions, select);
        // a pale face, so the state colours tint it; the chosen tab stays bright while it cannot be pressed
        var pale = GameArt.Button((int)((w - 12 * (captions.Length - 1)) / captions.Length), 150, 0, 6);
        tabs.onFace = tabs.offFace = pale;
        for (int i = 0; i < captions.Length; i++)
        {
            // The kit has already built the buttons by now, so their sprites are replaced as well
            // as the two faces stored on the tabs.
            tabs.buttons[i].gameObject.GetComponent<Image>()!.sprite = pale;
            tabs.buttons[i].disabledColor = Color.white;
            window.tab[i] = tabs.buttons[i].gameObject.GetComponent<Image>();
            window.tabText[i] = tabs.labels[i];
            window.tabButton[i] = tabs.buttons[i];
        }
        return tabs;
    }

    /// <summary>
    /// Splits the row into thirds. The index t picks the sprite, the name and the count slot alike,
    /// so all three must list the tiers in the same order. Text starts at 124, just past the icon
    /// that spans 20 to 120.
    /// </summary>
    static void BuildStones(Scene scene, Transform body, MaterialWindow window, Vector2 at, float w)
    {
        var row = Picture(scene, body, "KyoukaItems", at, new Vector2(w, 180), GameArt.Panel((int)w, 180, 2));
        float cw = w / 3;
        for (int t = 0; t < 3; t++)
        {
            Picture(scene, row.transform, "Stone" + t, new Vector2(t * cw + 20, 40), new Vector2(100, 100), StoneSprite(t));
            var n = Label(scene, row.transform, "StoneName" + t, new Vector2(t * cw + 124, 22), new Vector2(cw - 130, 60), 30, TextAnchor.MiddleLeft, MaterialPlate.StoneNames[t]);
            n.color = Palette.Parchment;
            var count = Label(scene, row.transform, "KyoukaItemNum" + t, new Vector2(t * cw + 124, 84), new Vector2(cw - 130, 70), 48, TextAnchor.MiddleLeft, "x0");
            count.color = Palette.GoldLight;
            count.bold = true;
            window.kyoukaItemNum[t] = count;
        }
        window.kyoukaItemObj = row;
    }

    /// <summary>The three stone tiers: a jewel, a large jewel, a gem.</summary>
    public static Sprite StoneSprite(int tier) => GameArt.CoinIcon(7 + Math.Clamp(tier, 0, 2));

    static Prefab UpgradeBurst() => new("KyoukaEff", s =>
    {
        var go = s.Create("KyoukaEff");
        var rt = go.AddComponent<RectTransform>();
        // Offset by half its size, so the burst is centred on the point it is parented to.
        rt.Place(Vector2.Zero, new Vector2(-360, -360), new Vector2(720, 720));
        var img = go.AddComponent<Image>();
        img.raycastTarget = false;
        var frames = GameArt.EffectFrames(ArtEffect.CatchBurst);
        // Gives the image a picture before the animation's first step; it needs at least one frame
        // in the array.
        img.sprite = frames[0];
        var anim = go.AddComponent<EffectAnimation>();
        anim.image = img;
        anim.frames = frames;
        return go;
    });

    /// <summary>One list cell: icon with its rarity back and shine, lock, worn mark, texts and the mode's button.</summary>
    public static Prefab Cell(SettingManerger setting, float w) => new("MaterialPlate", s =>
    {
        // Runs for each instance, so the listeners below bind to that instance's own plate.
        // Children are added from back to front, which decides what covers what.
        var go = s.Create("MaterialPlate");
        go.AddComponent<RectTransform>().sizeDelta = new Vector2(w, CellHeight);
        var face = go.AddComponent<Image>();
        face.sprite = GameArt.Panel((int)w, (int)CellHeight, 2);
        face.raycastTarget = false;
        var plate = go.AddComponent<MaterialPlate>();
        plate.setting = setting;
        var t = go.transform;

        // Shine, back and icon have different sizes but one centre, (130, 150): for example 22 +
        // 216 / 2 and 34 + 192 / 2 both give 130. Move them together.
        var shine = Picture(s, t, "Shine", new Vector2(22, 42), new Vector2(216, 216), GameArt.Glow(216, Color.white));
        PivotToCentre(shine);
        var back = Panel(s, t, "Back", new Vector2(34, 54), new Vector2(192, 192), Color.white);
        var backImg = back.GetComponent<Image>()!;
        backImg.cornerRadius = 30;
        backImg.outlineColor = Palette.Ink;
        backImg.outlineWidth = 6;
        backImg.raycastTarget = false;
        var icon = Picture(s, t, "Icon", new Vector2(46, 66), new Vector2(168, 168), null);
        // Read by position: icon, shine, back. This is not the order in which they are created.
        plate.iconSprite = new[] { icon.GetComponent<Image>(), shine.GetComponent<Image>(), backImg };

        var mark = Panel(s, t, "EquipeMark", new Vector2(34, 214), new Vector2(192, 56), Palette.Ink.WithAlpha(0.85f));
        mark.GetComponent<Image>()!.cornerRadius = 16;
        mark.GetComponent<Image>()!.raycastTarget = false;
        var markText = Label(s, mark.transform, "Text", Vector2.Zero, new Vector2(192, 56), 34, TextAnchor.MiddleCenter, "装備中");
        markText.color = Palette.GoldLight;
        markText.bold = true;
        plate.equipeMark = mark;
        plate.equipeMarkText = markText;

        var lockObj = Panel(s, t, "ItemRockMark", new Vector2(8, 12), new Vector2(96, 96), Color.white);
        var lockImg = lockObj.GetComponent<Image>()!;
        lockImg.sprite = GameArt.LockMark(false);
        lockObj.AddComponent<Button>().onClick.AddListener(plate.ProtectionButton);
        plate.itemRockMark = lockObj;
        plate.itemRockImage = lockImg;
        // Index 0 holds the LockMark(true) picture and index 1 the false one, so a bool turned
        // into 0 or 1 would pick the wrong way round. The mark starts with the false picture.
        plate.protectioButtonSprite = new[] { GameArt.LockMark(true), GameArt.LockMark(false) };
        plate.stoneSprite = new[] { StoneSprite(0), StoneSprite(1), StoneSprite(2) };

        // Slots have fixed meanings: 0 title, 1 rarity, 2 to 4 the stats, 7 the ability text, 10
        // the kind. Slots 5, 6, 8 and 9 stay null here, so a loop over the array must check for
        // null.
        var texts = new Text?[11];
        texts[0] = Label(s, t, "Title", new Vector2(262, 18), new Vector2(590, 60), 38, TextAnchor.MiddleLeft);
        texts[0]!.bold = true;
        texts[1] = Label(s, t, "Rearty", new Vector2(262, 80), new Vector2(260, 46), 32, TextAnchor.MiddleLeft);
        texts[1]!.bold = true;
        texts[10] = Label(s, t, "Kind", new Vector2(540, 80), new Vector2(200, 46), 32, TextAnchor.MiddleLeft);
        texts[10]!.color = Color.Hex("#c8c4d8");

        // Shares its rectangle with StoneTexts below. Item texts start visible and stone texts
        // hidden, and textObj holds them in that order for switching.
        var itemTexts = Panel(s, t, "ItemTexts", new Vector2(262, 130), new Vector2(590, 160), null);
        itemTexts.GetComponent<Image>()!.raycastTarget = false;
        string[] stats = { "攻撃", "防御", "HP" };
        // Columns are 196 apart; the last value starts at 2 * 196 + 72 = 464 and ends at 584,
        // inside the 590 panel.
        for (int i = 0; i < 3; i++)
        {
            var cap = Label(s, itemTexts.transform, "StatName" + i, new Vector2(i * 196, 0), new Vector2(76, 48), 28, TextAnchor.MiddleLeft, stats[i]);
            cap.color = Color.Hex("#c8c4d8");
            var value = Label(s, itemTexts.transform, "Stat" + i, new Vector2(i * 196 + 72, 0), new Vector2(120, 48), 36, TextAnchor.MiddleLeft);
            value.bold = true;
            texts[2 + i] = value;
        }
        texts[7] = Label(s, itemTexts.transform, "Abirty", new Vector2(0, 52), new Vector2(590, 108), 28, TextAnchor.UpperLeft);
        texts[7]!.lineSpacing = 0.95f;
        var stoneTexts = Panel(s, t, "StoneTexts", new Vector2(262, 130), new Vector2(590, 160), null);
        stoneTexts.GetComponent<Image>()!.raycastTarget = false;
        var magic = Label(s, stoneTexts.transform, "MagicText", Vector2.Zero, new Vector2(590, 150), 32, TextAnchor.UpperLeft);
        stoneTexts.SetActive(false);
        plate.text = texts;
        plate.MagicText = new Text?[] { magic };
        plate.textObj = new GameObject?[] { itemTexts, stoneTexts };

        // Keeps 24 free on the right and 75 above and below in a 300 high cell. The text column
        // ends at 852 and the button starts at w - 224, so w must be at least 1076 to keep them
        // apart.
        var buttonFace = Panel(s, t, "Button", new Vector2(w - 224, 75), new Vector2(200, 150), Color.white);
        var buttonImg = buttonFace.GetComponent<Image>()!;
        buttonImg.sprite = GameArt.Button(200, 150, 0, 0);
        var button = buttonFace.AddComponent<Button>();
        button.onClick.AddListener(plate.Button);
        var label = Label(s, buttonFace.transform, "Label", Vector2.Zero, new Vector2(200, 150), 48, TextAnchor.MiddleCenter, "装備");
        label.bold = true;
        // The price view lies over the same button face as the label and starts hidden; whoever
        // shows it should hide the label, or the two overlap.
        var gold = Panel(s, buttonFace.transform, "GoldText", Vector2.Zero, new Vector2(200, 150), null);
        gold.GetComponent<Image>()!.raycastTarget = false;
        var coin = Picture(s, gold.transform, "Gold", new Vector2(10, 47), new Vector2(56, 56), GameArt.GoldIcon());
        var price = Label(s, gold.transform, "Price", new Vector2(66, 0), new Vector2(130, 150), 38, TextAnchor.MiddleLeft);
        price.bold = true;
        gold.SetActive(false);
        plate.buttonObj = buttonFace;
        plate.button = button;
        // Both arrays go by position: label then price, and button face then coin.
        plate.buttonText = new Text?[] { label, price };
        plate.buttonImage = new[] { buttonImg, coin.GetComponent<Image>() };
        plate.goldTextObj = gold;
        return go;
    });
}
