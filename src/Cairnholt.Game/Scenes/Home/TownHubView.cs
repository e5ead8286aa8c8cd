/*
 * Lays out the town screen into the scene that HomeBuild carries, in three passes: counters, then
 * the unit and its balloon, then the menu. Each pass writes the objects it makes into fields of
 * b.home, so the home controller can drive them later, and files the clickable ones in b.buttons
 * under a short key. Clicks go straight to methods of b.home, except the share button, which calls
 * its own ShearButtonScript. The balloon and the mission badge start inactive and wait for other
 * code to show them.
 */
using System.Numerics;
using Cairnholt.Engine;
using static Cairnholt.Game.SceneKit;

namespace Cairnholt.Game;

/// <summary>
/// The town screen itself: gold and gems at the top, the pictured unit large in the middle with its speech
/// balloon and its arrows, the small buttons, the tower button and the menu along the bottom.
/// </summary>
public static class TownHubView
{
    static readonly Color Ink = Palette.Ink;

    /// <summary>
    /// The share button only exists once BuildMenu has filled b.buttons, so shearButton must be set
    /// after that call; looking up the key earlier would fail. The counter is returned because no
    /// field of b.home keeps it.
    /// </summary>
    public static GoldCounter Build(HomeBuild b)
    {
        var counter = BuildTopBar(b);
        BuildUnitArea(b);
        b.home.meinMenuButton = BuildMenu(b);
        b.home.shearButton = b.buttons["share"].gameObject;
        return counter;
    }

    static GoldCounter BuildTopBar(HomeBuild b)
    {
        // The bar is 1194 wide: a plate of 584 at 0, a gap of 26, and the second plate from 610 to
        // 1194. It takes no raycasts, so the strip itself does not catch taps.
        var bar = Panel(b.scene, b.root, "GoldText", new Vector2(24, 36), new Vector2(1194, 120), null);
        bar.GetComponent<Image>()!.raycastTarget = false;
        b.home.goldText = bar;
        var counter = bar.AddComponent<GoldCounter>();
        counter.goldText = Counter(b.scene, bar.transform, "Gold", 0, GameArt.GoldIcon(), Palette.GoldLight);
        counter.GemText = Counter(b.scene, bar.transform, "Gem", 610, GameArt.GemIcon(), Palette.Gem);
        return counter;
    }

    /// <summary>
    /// Builds one plate with its icon on the left and returns only the number's label. The label
    /// runs from 130 to 550 inside the plate and is right-aligned, so a growing number extends
    /// towards the icon while its last digit stays put.
    /// </summary>
    static Text Counter(Scene scene, Transform parent, string name, float x, Sprite icon, Color colour)
    {
        var plate = Picture(scene, parent, name + "Plate", new Vector2(x, 0), new Vector2(584, 120), GameArt.Panel(584, 120, 3));
        Picture(scene, plate.transform, name + "Icon", new Vector2(14, 10), new Vector2(100, 100), icon);
        var label = Label(scene, plate.transform, name + "Text", new Vector2(130, 0), new Vector2(420, 120), 60, TextAnchor.MiddleRight, "0");
        label.color = colour;
        label.bold = true;
        return label;
    }

    static void BuildUnitArea(HomeBuild b)
    {
        var (scene, root, home) = (b.scene, b.root, b.home);
        var stand = Picture(scene, root, "UnitSprite", new Vector2(171, 440), new Vector2(900, 900), null);
        // The pivot goes to the middle before the scale animation is added, so the picture grows
        // around its centre instead of from a corner.
        PivotToCentre(stand);
        var img = stand.GetComponent<Image>()!;
        img.raycastTarget = true;
        img.preserveAspect = true;
        var pop = AddAnimation(stand, TweenAnimationType.Scale, new Vector3(0.85f, 0.85f, 1), 0.3f, "1");
        // With isFrom the given value is the start: the picture goes from 0.85 of its size up to
        // full size, overshooting slightly through OutBack.
        pop.isFrom = true;
        pop.ease = Ease.OutBack;
        var tap = stand.AddComponent<Button>();
        tap.onClick.AddListener(home.ShowUnitText);
        home.unitSprite = img;
        home.unitSpriteAnimation = pop;
        b.buttons["unitPicture"] = tap;

        // under the unit, its tail pointing up at the one who speaks
        const float bx = 96, bw = 1050, bh = 340;
        // Gives the tail's position as a share of the balloon's width. With the root's left edge
        // at 0, the picture's centre is 171 + 450 = 621, and (621 - 96) / 1050 = 0.5, the middle.
        // Moving or resizing the picture moves the tail with it.
        float speakerX = (stand.GetComponent<RectTransform>()!.worldRect.center.X - bx) / bw;
        // Both labels are pushed down by this amount, which depends on the balloon's height, so
        // they stay below the tail.
        float top = GameArt.BalloonTail((int)bh);
        var balloon = Picture(scene, root, "UnitTextWindow", new Vector2(bx, 1190), new Vector2(bw, bh), GameArt.Balloon((int)bw, (int)bh, speakerX));
        PivotToCentre(balloon);
        var name = Label(scene, balloon.transform, "CharaName", new Vector2(50, top + 24), new Vector2(950, 64), 44, TextAnchor.MiddleLeft);
        name.color = Palette.GoldDark;
        name.outlineWidth = 0;
        name.bold = true;
        var line = Label(scene, balloon.transform, "UnitText", new Vector2(50, top + 92), new Vector2(950, 160), 40, TextAnchor.UpperLeft);
        line.color = Ink;
        line.outlineWidth = 0;
        var show = PopIn(balloon, 0.2f);
        balloon.SetActive(false);
        home.unitTextWindowObj = balloon;
        home.unitTextWindow = show;
        home.unitText = line;
        home.charaNameText = name;

        b.buttons["backUnit"] = MakeButton(scene, root, "BackUnitButton", new Vector2(24, 800), new Vector2(150, 180), "◀", 5, home.BackUnitButton);
        b.buttons["nextUnit"] = MakeButton(scene, root, "NextUnitButton", new Vector2(1068, 800), new Vector2(150, 180), "▶", 5, home.NextUnitButton);
    }

    static GameObject BuildMenu(HomeBuild b)
    {
        var (scene, home) = (b.scene, b.home);
        var menu = Panel(scene, b.root, "MeinMenuButton", Vector2.Zero, Surface, null);
        menu.GetComponent<Image>()!.raycastTarget = false;
        var buttons = b.buttons;
        buttons["setting"] = MakeButton(scene, menu.transform, "SettingButton", new Vector2(700, 176), new Vector2(160, 110), "設定", 5, home.OpenSettingWindow);
        buttons["help"] = MakeButton(scene, menu.transform, "HelpButton", new Vector2(874, 176), new Vector2(160, 110), "ヘルプ", 5, home.OpenHelpWindow);
        // the share posts at once: no window of its own
        ShearButtonScript? share = null;
        // The script sits on the button's own object, so the button has to exist first. The lambda
        // captures the variable, not its present null, and finds the script assigned on the next
        // line when a click comes.
        buttons["share"] = MakeButton(scene, menu.transform, "ShearButton", new Vector2(1048, 176), new Vector2(170, 110), "シェア", 1, () => share!.ShearButton());
        share = buttons["share"].gameObject.AddComponent<ShearButtonScript>();
        share.setting = b.setting;
        buttons["tower"] = MakeButton(scene, menu.transform, "DungeonButton", new Vector2(171, 1580), new Vector2(900, 210), "塔に挑む", 3, home.OpenDungeonSelectWindow);
        Caption(buttons["tower"])!.fontSize = 72;
        // These five arrays are read by the same index, so an entry added, removed or moved in one
        // must be changed in the others too. The names are the keys in b.buttons; the captions
        // also serve as the scene objects' names.
        string[] names = { "party", "unit", "shop", "mission", "kyouka" };
        string[] captions = { "パーティ", "ユニット", "酒場", "ミッション", "強化" };
        Action[] actions = { home.OpenPartyWindow, () => home.OpenUnitChangeWindow(1), home.OpenShopWindow, home.OpenMissonWindow, () => home.OpenKyoukaWindow(0) };
        TownWindowRow[] rows = { TownWindows.Party, TownWindows.UnitList, TownWindows.Shop, TownWindows.Misson, TownWindows.Kyouka };
        int[] colours = { 1, 2, 0, 4, 3 };
        const float w = 226, gap = 11;
        for (int i = 0; i < names.Length; i++)
        {
            // Each button starts 237 after the one before it: 24, 261, 498, 735 and 972.
            var button = MakeButton(scene, menu.transform, captions[i], new Vector2(24 + i * (w + gap), 1830), new Vector2(w, 190), captions[i], colours[i], actions[i]);
            Caption(button)!.fontSize = i == 3 ? 38 : 44;
            buttons[names[i]] = button;
            // grey until its window can open
            var look = button.gameObject.AddComponent<MenuButtonLock>();
            look.row = rows[i];
            look.face = button.GetComponent<Image>();
            look.caption = Caption(button);
            // Keeps the face MakeButton gave the button, so the lock has both pictures to switch
            // between. It must be read before anything swaps the sprite.
            look.openFace = look.face!.sprite;
            look.lockedFace = GameArt.Button((int)w, 190, 2, colours[i]);
            look.lockedCaption = Color.Hex("#c8c4d8");
        }
        // the mission badge: how many rewards wait
        var badge = Picture(scene, buttons["mission"].transform, "Bage", new Vector2(w - 70, -24), new Vector2(84, 84), GameArt.Glow(84, Palette.Fire));
        // The badge hangs over the button's corner: from 156 to 240 on a button 226 wide, and 24
        // above its top edge. As a child of the mission button it can only be made after the loop.
        badge.GetComponent<Image>()!.color = Palette.Fire;
        var count = Label(scene, badge.transform, "BageText", Vector2.Zero, new Vector2(84, 84), 44, TextAnchor.MiddleCenter, "0");
        count.bold = true;
        badge.SetActive(false);
        home.bage = new GameObject?[] { badge };
        home.bageText = new Text?[] { count };
        return menu;
    }
}
