/*
 * Builds the unit detail window and hands its pictures, labels and buttons to a
 * WeaponLevelUpWindow placed on the window's root. Nothing here fills in a unit: labels and
 * sprites are left for that component to set, and the level-up and slot buttons call back into it.
 * The layout runs downwards from fixed offsets, so a taller block means moving those below it.
 * Several labels are passed as arrays, where the index decides which value belongs in which label.
 */
using System.Numerics;
using Cairnholt.Engine;
using static Cairnholt.Game.SceneKit;

namespace Cairnholt.Game;

/// <summary>
/// The unit detail: the picture and figures at the top, the level-up for gold, the leader skill and the skill
/// with their texts, and the three equipment slots along the bottom.
/// </summary>
public static class UnitDetealWindowView
{
    public static WeaponLevelUpWindow Build(HomeBuild b)
    {
        var (scene, home) = (b.scene, b.home);
        var (w, tw) = b.Window("UnitDetealWindow", "ユニット詳細", new Vector2(1140, 2080), home.CloseUnitDetealWindow);
        var detail = w.root.AddComponent<WeaponLevelUpWindow>();
        detail.setting = b.setting;
        detail.home = home;
        detail.window = tw;
        float width = w.bodySize.X;
        var body = w.body;

        var stand = Picture(scene, body, "Icon", new Vector2(0, 0), new Vector2(440, 440), null);
        var pic = stand.GetComponent<Image>()!;
        pic.color = Color.white;
        pic.preserveAspect = true;
        detail.icon = pic;
        var mark = Picture(scene, body, "ZokuseiImage", new Vector2(10, 10), new Vector2(90, 90), null);
        mark.GetComponent<Image>()!.color = Color.white;
        detail.zokuseiImage = mark.GetComponent<Image>();

        // The right-hand column starts 20 past the 440 wide picture and takes the rest of the
        // body's width.
        float x = 460, tw2 = width - x;
        // the longest name with its "(+9)" still fits on one line at this size
        var name = Label(scene, body, "Name", new Vector2(x, 0), new Vector2(tw2, 80), 40, TextAnchor.MiddleLeft);
        name.bold = true;
        name.color = Palette.GoldLight;
        var texts = new Text?[8];
        texts[0] = name;
        string[] names = { "", "Level", "Cost", "Rarity", "ATK", "DEF", "HP", "Weapon" };
        for (int i = 1; i < 8; i++)
        {
            // Integer division gives the row and the remainder the column. Index 1 lands at y 86
            // on the left, index 2 beside it, index 4 at y 148 on the right, and index 7 alone at
            // y 272. That last row ends at 332, just above the button at 340.
            float y = 86 + ((i - 1) / 2) * 62;
            float cx = x + ((i - 1) % 2) * (tw2 / 2);
            texts[i] = Label(scene, body, names[i], new Vector2(cx, y), new Vector2(tw2 / 2, 60), 38, TextAnchor.MiddleLeft);
        }
        detail.paramText = texts;

        // the level-up for gold
        var up = MakeButton(scene, body, "LevelUpButton", new Vector2(x, 340), new Vector2(tw2, 110), "レベルアップ", 0, detail.DoLevelUp);
        var caption = Caption(up)!;
        caption.alignment = TextAnchor.MiddleLeft;
        // The caption is laid over the same area as the price, one aligned left and the other
        // right, so the two share a single line of the button.
        caption.rectTransform.Place(Vector2.Zero, new Vector2(30, 0), new Vector2(tw2 - 60, 110));
        var price = Label(scene, up.transform, "NeedGold", new Vector2(30, 0), new Vector2(tw2 - 60, 110), 40, TextAnchor.MiddleRight, "");
        price.bold = true;
        detail.levelUpButton = up;
        detail.levelUpLabel = caption;
        detail.needGoldText = price;
        b.buttons["detailLevelUp"] = up;
        var glow = Picture(scene, body, "LevelUpObj", new Vector2(20, 20), new Vector2(400, 400), GameArt.Glow(400, Palette.GoldLight));
        PivotToCentre(glow);
        // a flash that fades and goes, so the picture is clear again for the next level
        var flash = AddAnimation(glow, TweenAnimationType.Fade, Vector3.Zero, 0.9f, "");
        // Fades from the glow's present opacity to 0 over 0.9 seconds; the completion handler then
        // deactivates the object. Whoever plays it again has to activate the glow first.
        flash.endFloat = 0;
        flash.onComplete.AddListener(() => glow.SetActive(false));
        detail.levelUpObj = flash;
        glow.SetActive(false);

        // the skills
        float sy = 470;
        // The order is leader skill name and text, skill name and text, then the charge: k = 0
        // fills 0 and 1, k = 1 fills 2 and 3, and index 4 is set for the skill alone.
        var skills = new Text?[5];
        for (int k = 0; k < 2; k++)
        {
            // The plates start at 470 and 800 and are 310 high, so the second ends at 1110,
            // leaving 30 before the equipment heading at 1140.
            var plate = Picture(scene, body, k == 0 ? "LeaderSkill" : "Skill", new Vector2(0, sy + k * 330), new Vector2(width, 310), GameArt.Panel((int)width, 310, 3));
            var head = Label(scene, plate.transform, "Head", new Vector2(30, 14), new Vector2(260, 60), 34, TextAnchor.MiddleLeft, k == 0 ? "リーダースキル" : "スキル");
            head.color = Color.Hex("#c8c4d8");
            var title = Label(scene, plate.transform, "Name", new Vector2(290, 14), new Vector2(width - 320, 60), 40, TextAnchor.MiddleLeft);
            title.color = Palette.GoldLight;
            title.bold = true;
            var text = Label(scene, plate.transform, "Text", new Vector2(30, 84), new Vector2(width - 60, 210), 34, TextAnchor.UpperLeft);
            text.outlineWidth = 0;
            skills[k * 2] = title;
            skills[k * 2 + 1] = text;
            if (k == 1)
            {
                var charge = Label(scene, plate.transform, "Charge", new Vector2(width - 360, 14), new Vector2(330, 60), 32, TextAnchor.MiddleRight);
                skills[4] = charge;
            }
        }
        detail.skillText = skills;

        // the three worn items
        float iy = sy + 670;
        var heading = Label(scene, body, "EquipHead", new Vector2(0, iy), new Vector2(width, 60), 38, TextAnchor.MiddleLeft, "装備");
        heading.color = Palette.GoldLight;
        // the category names the lists and the sell-all question use
        string[] slotNames = { "武器", "鎧", "防具" };
        // Two gaps of 20 are taken off before dividing. A body 1000 wide gives slots of 320
        // starting at 0, 340 and 680.
        float sw = (width - 40) / 3;
        for (int i = 0; i < 3; i++)
        {
            // A copy for each pass: the click handler would otherwise share the loop variable, and
            // every slot would pass 3 once the loop had ended.
            int slot = i;
            var button = MakeButton(scene, body, "MaterialButton" + i, new Vector2(i * (sw + 20), iy + 70), new Vector2(sw, 440), "", 5, () => detail.MaterialChangeButton(slot));
            var kind = Label(scene, button.transform, "Kind", new Vector2(0, 10), new Vector2(sw, 50), 32, TextAnchor.MiddleCenter, slotNames[i]);
            kind.color = Color.Hex("#c8c4d8");
            var shine = Picture(scene, button.transform, "Shine", new Vector2(sw / 2 - 100, 70), new Vector2(200, 200), GameArt.Glow(200, Color.white));
            // The shine is centred on its own middle, at half the slot's width, and the item
            // picture made after it is centred on the same x, so the glow surrounds the item.
            PivotToCentre(shine);
            var item = Picture(scene, button.transform, "Item", new Vector2(sw / 2 - 80, 90), new Vector2(160, 160), null);
            item.GetComponent<Image>()!.color = Color.white;
            // a dark plate under the name, so every rarity's colour reads on the pale button
            var namePlate = Picture(scene, button.transform, "NamePlate", new Vector2(10, 280), new Vector2(sw - 20, 150), GameArt.Panel((int)sw - 20, 150, 3));
            namePlate.GetComponent<Image>()!.raycastTarget = false;
            var itemName = Label(scene, namePlate.transform, "Name", Vector2.Zero, new Vector2(sw - 20, 150), 32, TextAnchor.MiddleCenter);
            itemName.bold = true;
            // Shine, picture and name of one slot share the index that the click handler passes,
            // so slot i must stay the same item kind in all of them.
            detail.materialShaineSprite[i] = shine.GetComponent<Image>();
            detail.materialSprite[i] = item.GetComponent<Image>();
            detail.materialNameText[i] = itemName;
            b.buttons["detailSlot" + i] = button;
        }
        return detail;
    }
}
