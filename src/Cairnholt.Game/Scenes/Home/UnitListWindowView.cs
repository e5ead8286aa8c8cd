/*
 * Builds the roster window and connects it to a UnitListWindow that holds its state and handles
 * its clicks. The grid does not create icons here: it gets a row prefab, whose factory makes one
 * CellView with its UnitIcons, and the list component is passed along with it. Below the grid the
 * totals stay in place, while the deck panel and the change panel share one area. The change panel
 * starts inactive, and the component holds both panels to switch between them. Label and picture
 * arrays are filled by fixed index patterns that the component's code must match.
 */
using System.Numerics;
using Cairnholt.Engine;
using static Cairnholt.Game.SceneKit;

namespace Cairnholt.Game;

/// <summary>
/// The roster: element tabs and the sort above a scrolling grid of unit icons; under it the party's figures and
/// either the deck panel (from the menu) or the before/after of the slot being filled.
/// </summary>
public static class UnitListWindowView
{
    /// <summary>
    /// A row is 14 taller than an icon, which leaves 7 above and 7 below it.
    /// </summary>
    public const float IconSize = 236, RowHeight = 250;
    /// <summary>
    /// The position of a caption also gives its button's key, unitTab0 to unitTab3, so reordering
    /// the captions changes what those keys refer to.
    /// </summary>
    public static readonly string[] TabCaptions = { "全て", "火", "水", "森" };

    public static UnitListWindow Build(HomeBuild b)
    {
        var (scene, home) = (b.scene, b.home);
        UnitListWindow? list = null;
        // The close handler is needed before the window's root exists, and the component can only
        // be added to that root. The lambda therefore captures the variable, which is filled on
        // the next line, before any click can use it.
        var (w, tw) = b.Window("UnitListWindow", "ユニット一覧", new Vector2(1140, 2080), () => list!.CloseWindow(1));
        list = w.root.AddComponent<UnitListWindow>();
        list.setting = b.setting;
        list.home = home;
        list.window = tw;
        float width = w.bodySize.X;

        list.tabs = Tabs(scene, w.body, "Tabs", Vector2.Zero, new Vector2(width, 110), TabCaptions, list.ChageTab);
        for (int i = 0; i < TabCaptions.Length; i++) b.buttons["unitTab" + i] = list.tabs.buttons[i];
        // The button shows the first sort label from the start; its caption is kept in sortText so
        // the component can change it.
        var sort = MakeButton(scene, w.body, "SortButton", new Vector2(width - 440, 124), new Vector2(440, 90), UnitListWindow.SortLabels[0], 5, list.SrotButton);
        list.sortText = Caption(sort);
        b.buttons["unitSort"] = sort;
        var header = Label(scene, w.body, "Count", new Vector2(0, 124), new Vector2(width - 460, 90), 38, TextAnchor.MiddleLeft, "所持ユニット");
        header.color = Palette.Parchment;

        list.rowHeight = RowHeight;
        list.rowTemplate = Row(width);
        // The list itself is passed in, so rowHeight and rowTemplate are set before this call and
        // are ready for whatever reads them.
        list.listView = List(scene, w.body, "Grid", new Vector2(0, 228), new Vector2(width, 1010), list, 6f);

        // The grid ends at 228 + 1010 = 1238, the totals run from 1252 to 1420, and both panels
        // start at 1440. Making the grid taller means moving all three.
        BuildTotals(b, w.body, list, width, 1252);
        BuildDeckPanel(b, w.body, list, width, 1440);
        BuildChangePanel(b, w.body, list, width, 1440);
        return list;
    }

    /// <summary>
    /// Four equal columns, a fixed heading over a value that starts empty. The value's box is 120
    /// high and aligned to the top, which leaves room for more than one line.
    /// </summary>
    static void BuildTotals(HomeBuild b, Transform body, UnitListWindow list, float width, float y)
    {
        string[] heads = { "攻撃力", "防御力", "体力", "コスト" };
        float cw = width / 4;
        for (int r = 0; r < 4; r++)
        {
            var head = Label(b.scene, body, "TotalHead" + r, new Vector2(r * cw, y), new Vector2(cw, 46), 32, TextAnchor.MiddleCenter, heads[r]);
            head.color = Palette.GoldLight;
            var value = Label(b.scene, body, "TotalParam" + r, new Vector2(r * cw, y + 48), new Vector2(cw, 120), 36, TextAnchor.UpperCenter, "");
            list.TotalParam[r] = value;
        }
    }

    static void BuildDeckPanel(HomeBuild b, Transform body, UnitListWindow list, float width, float y)
    {
        var scene = b.scene;
        var panel = Panel(scene, body, "AllLevelUpWindow", new Vector2(0, y), new Vector2(width, 440), null);
        panel.GetComponent<Image>()!.raycastTarget = false;
        list.allLevelUpWindow = panel;
        var level = Label(scene, panel.transform, "DeckLevelText", new Vector2(0, 0), new Vector2(width / 2, 80), 42, TextAnchor.MiddleLeft, "");
        level.bold = true;
        list.deckLevelText = level;
        list.costText = Label(scene, panel.transform, "CostText", new Vector2(width / 2, 0), new Vector2(width / 2, 80), 42, TextAnchor.MiddleRight, "");
        var up = MakeButton(scene, panel.transform, "AllLevelUpButton", new Vector2(0, 90), new Vector2(width, 160), "デッキレベルアップ", 0, list.DoLevelUp);
        var caption = Caption(up)!;
        // The caption is moved to the upper part of the 160 high button, from 10 to 100, to make
        // room for the price beneath it.
        caption.rectTransform.Place(Vector2.Zero, new Vector2(0, 10), new Vector2(width, 90));
        var price = Label(scene, up.transform, "Price", new Vector2(0, 92), new Vector2(width, 56), 38, TextAnchor.MiddleCenter, "");
        price.bold = true;
        list.allLevelUpButton = up;
        list.allLevelUpButtonText = new Text?[] { caption, price };
        var glow = Picture(scene, panel.transform, "LevelUpEff", new Vector2(width / 2 - 200, 70), new Vector2(400, 200), GameArt.Glow(400, Palette.GoldLight));
        PivotToCentre(glow);
        var pop = PopIn(glow, 0.4f);
        glow.SetActive(false);
        // Only the first place has an animation; the second is null, so code that plays them has
        // to check.
        list.levelUpEff = new TweenAnimation?[] { pop, null };
        b.buttons["deckLevelUp"] = up;
        // Each of the two buttons is 10 short of half the width, which leaves a gap of 20 between
        // them.
        b.buttons["autoEquip"] = MakeButton(scene, panel.transform, "AutoEquipe", new Vector2(0, 272), new Vector2(width / 2 - 10, 150), "おまかせ装備", 1, list.AutoEquipe);
        b.buttons["unequipAll"] = MakeButton(scene, panel.transform, "AllEquipeParge", new Vector2(width / 2 + 10, 272), new Vector2(width / 2 - 10, 150), "全て外す", 5, list.AllEquipeParge);
    }

    /// <summary>
    /// Builds two icons side by side, index 0 for the slot's present unit and 1 for the candidate,
    /// with the confirm button to their right. The panel stays inactive until it is wanted, as it
    /// covers the same area as the deck panel.
    /// </summary>
    static void BuildChangePanel(HomeBuild b, Transform body, UnitListWindow list, float width, float y)
    {
        var scene = b.scene;
        var panel = Panel(scene, body, "UnitChangeWindow", new Vector2(0, y), new Vector2(width, 440), null);
        panel.GetComponent<Image>()!.raycastTarget = false;
        list.UnitChangeWindow = panel;
        for (int k = 0; k < 2; k++)
        {
            float x = k * 390;
            var holder = Panel(scene, panel.transform, "ChangeIcon" + k, new Vector2(x, 20), new Vector2(370, 200), null);
            holder.GetComponent<Image>()!.raycastTarget = false;
            list.unitChangeIconObj[k] = holder;
            var back = Panel(scene, holder.transform, "Back", Vector2.Zero, new Vector2(170, 170), Color.white);
            back.GetComponent<Image>()!.raycastTarget = false;
            var face = Picture(scene, holder.transform, "Face", Vector2.Zero, new Vector2(170, 170), null);
            face.GetComponent<Image>()!.color = Color.white;
            var frame = Picture(scene, holder.transform, "Frame", Vector2.Zero, new Vector2(170, 170), null);
            frame.GetComponent<Image>()!.color = Color.white;
            // Six pictures in pairs: faces at 0 and 1, frames at 2 and 3, backs at 4 and 5. Adding
            // k picks the side.
            list.unitiChangeSprite[k] = face.GetComponent<Image>();
            list.unitiChangeSprite[k + 2] = frame.GetComponent<Image>();
            list.unitiChangeSprite[k + 4] = back.GetComponent<Image>();
            for (int line = 0; line < 4; line++)
            {
                var t = Label(scene, holder.transform, "Param" + line, new Vector2(180, line * 46), new Vector2(190, 46), 30, TextAnchor.MiddleLeft, "");
                // Texts go in pairs as well, but the fourth line skips ahead because the level
                // label below takes 6 and 7. For k = 1 the lines land at 1, 3, 5 and 9, and the
                // level at 7.
                list.unitChangeText[k + 2 * (line == 3 ? 4 : line)] = t;
            }
            var plus = Label(scene, holder.transform, "Level", new Vector2(90, 0), new Vector2(76, 46), 32, TextAnchor.MiddleRight, "");
            plus.color = Palette.GoldLight;
            list.unitChangeText[k + 6] = plus;
        }
        // the arrow goes with the candidate's icon: with no change to show there is nothing to point at
        var arrow = Label(scene, list.unitChangeIconObj[1]!.transform, "Arrow", new Vector2(-60, 60), new Vector2(60, 80), 52, TextAnchor.MiddleCenter, "▶");
        arrow.color = Palette.GoldLight;
        b.buttons["unitChange"] = MakeButton(scene, panel.transform, "DoChangeButton", new Vector2(width - 280, 20), new Vector2(280, 200), "決定", 0, list.DoChangeButton);
        var hint = Label(scene, panel.transform, "Hint", new Vector2(0, 250), new Vector2(width, 120), 34, TextAnchor.MiddleCenter,
            "クリックで選択、長押しで詳細\nもう一度クリックすると選択を外します");
        hint.color = Color.Hex("#c8c4d8");
        panel.SetActive(false);
    }

    /// <summary>A row of four icons.</summary>
    static Prefab Row(float width) => new("UnitRow", s =>
    {
        var go = s.Create("UnitRow");
        go.AddComponent<RectTransform>().sizeDelta = new Vector2(width, RowHeight);
        var row = go.AddComponent<CellView>();
        float cell = width / UnitListWindow.IconsPerRow;
        var icons = new UnitIcon[UnitListWindow.IconsPerRow];
        // Each icon is centred in its cell. Four cells across a width of 1000 are 250 each, so an
        // icon of 236 starts 7 in, and the second one at 257.
        for (int i = 0; i < icons.Length; i++) icons[i] = Icon(s, go.transform, new Vector2(i * cell + (cell - IconSize) / 2, (RowHeight - IconSize) / 2));
        row.unitIcon = icons;
        return go;
    });

    static UnitIcon Icon(Scene s, Transform parent, Vector2 at)
    {
        var size = new Vector2(IconSize, IconSize);
        // The root's own image is the white ground behind the icon. The face is inset by 8 on each
        // side, so a border of that ground stays around it, and the frame then covers the full
        // size.
        var root = Panel(s, parent, "UnitIcon", at, size, Color.white);
        var icon = root.AddComponent<UnitIcon>();
        icon.pickImage = root.GetComponent<Image>();
        var face = Picture(s, root.transform, "Face", new Vector2(8, 8), size - new Vector2(16, 16), null);
        face.GetComponent<Image>()!.color = Color.white;
        icon.icon = face.GetComponent<Image>();
        var frame = Picture(s, root.transform, "Frame", Vector2.Zero, size, null);
        frame.GetComponent<Image>()!.color = Color.white;
        // The second entry is the same image as pickImage, so a colour set through one shows
        // through the other as well.
        icon.iconFrame = new Image?[] { frame.GetComponent<Image>(), icon.pickImage };
        var level = Label(s, root.transform, "LevelUpText", new Vector2(IconSize - 120, 6), new Vector2(110, 50), 38, TextAnchor.MiddleRight, "");
        level.color = Palette.GoldLight;
        level.bold = true;
        icon.levelUpText = level;
        // above the face's rarity stars, which it would otherwise hide
        var mark = Picture(s, root.transform, "QuipeMark", new Vector2(8, IconSize - 102), new Vector2(120, 50), GameArt.Panel(120, 50, 3));
        Label(s, mark.transform, "Text", Vector2.Zero, new Vector2(120, 50), 30, TextAnchor.MiddleCenter, "編成中").color = Palette.GoldLight;
        icon.quipeMark = mark;
        // Half the mark's size is taken off the icon's middle in each direction, which centres it
        // over the face.
        var check = Picture(s, root.transform, "CheckIcon", new Vector2(IconSize / 2 - 80, IconSize / 2 - 36), new Vector2(160, 72), GameArt.Button(160, 72, 0, 0));
        var picked = Label(s, check.transform, "Text", Vector2.Zero, new Vector2(160, 72), 36, TextAnchor.MiddleCenter, "選択中");
        picked.bold = true;
        icon.checkIcon = check;
        // Presses on a label should reach the icon beneath, so every text gives up its raycasts.
        // This has to follow the last label, or one made later would keep its own setting.
        foreach (var t in root.GetComponentsInChildren<Text>()) t.raycastTarget = false;
        var press = root.AddComponent<LongTapButton>();
        press.unitIcon = icon;
        // The click listener is linked to the long-press component, and that one to the icon. Both
        // sit on the root, so one press area serves the click and the long press.
        root.AddComponent<ContentClickListener>().longTapButton = press;
        return icon;
    }
}
