/*
 * Assembles the party window: a row of deck buttons, the cost line, and five slot plates stacked
 * below. Build attaches PartyWindow to the window root and fills its deckButton and partyPlateObj
 * arrays by index. Plate makes each slot with two overlapping views, one filled and one empty,
 * which PartyPlate holds in typeObj. Deck and slot buttons also go into b.buttons under numbered
 * keys such as "deck0" and "plateSet0".
 */
using System.Numerics;
using Cairnholt.Engine;
using static Cairnholt.Game.SceneKit;

namespace Cairnholt.Game;

/// <summary>The party window: the deck buttons, the party's cost, and one plate per slot.</summary>
public static class PartyWindowView
{
    /// <summary>
    /// Together they give the slot pitch, 262 + 14 = 276, so plates start at 210, 486, 762, 1038
    /// and 1314 down the body.
    /// </summary>
    public const float PlateHeight = 262, PlateGap = 14;

    public static PartyWindow Build(HomeBuild b)
    {
        var (scene, home) = (b.scene, b.home);
        var (w, tw) = b.Window("PartyWindow", "パーティ編成", new Vector2(1140, 1900), () => home.ClosePartyWindow(1));
        var party = w.root.AddComponent<PartyWindow>();
        party.setting = b.setting;
        party.home = home;
        party.window = tw;
        float width = w.bodySize.X;

        // the five decks
        const float gap = 12;
        // Five buttons and four gaps fill the body exactly: a width of 1048 gives (1048 - 48) / 5
        // = 200, with buttons at 0, 212, 424, 636 and 848. The 5 is tied to GetState.DeckCount,
        // which drives the loop, so change them together.
        float dw = (width - gap * 4) / 5;
        // Two faces of equal size that differ only in the last argument, kept in this order for
        // PartyWindow to pick by index.
        party.deckFace = new Sprite?[] { GameArt.Button((int)dw, 110, 0, 0), GameArt.Button((int)dw, 110, 0, 5) };
        for (int d = 0; d < GetState.DeckCount; d++)
        {
            // A copy per pass, because the click lambda captures the variable itself. Capturing d
            // would make every button send the loop's final value.
            int deck = d;
            var button = MakeButton(scene, w.body, "DeckButton" + d, new Vector2(d * (dw + gap), 0), new Vector2(dw, 110), "デッキ" + (d + 1), 5, () => party.DeckChange(deck));
            party.deckButton[d] = button;
            b.buttons["deck" + d] = button;
        }
        var cost = Label(scene, w.body, "CostText", new Vector2(0, 124), new Vector2(width, 70), 44, TextAnchor.MiddleRight, "");
        cost.color = Palette.GoldLight;
        cost.bold = true;
        party.costText = cost;

        for (int slot = 0; slot < 5; slot++)
        {
            var plate = Plate(b, w.body, slot, new Vector2(0, 210 + slot * (PlateHeight + PlateGap)), width);
            // Set only after Plate returns, so nothing inside Plate may rely on partyWindow; the
            // button handlers read it later, when clicked.
            plate.partyWindow = party;
            party.partyPlateObj[slot] = plate;
        }
        return party;
    }

    static PartyPlate Plate(HomeBuild b, Transform parent, int slot, Vector2 at, float width)
    {
        var scene = b.scene;
        var go = Picture(scene, parent, "PartyPlate" + slot, at, new Vector2(width, PlateHeight), GameArt.Panel((int)width, (int)PlateHeight, 3));
        var plate = go.AddComponent<PartyPlate>();
        plate.partyUnitPos = slot;

        // the filled slot
        var filled = Panel(scene, go.transform, "Unit", Vector2.Zero, new Vector2(width, PlateHeight), null);
        // The group covers the whole plate only to hold its children, so it takes no touches
        // itself.
        filled.GetComponent<Image>()!.raycastTarget = false;
        var back = Panel(scene, filled.transform, "Back", new Vector2(20, 21), new Vector2(220, 220), Color.white);
        back.GetComponent<Image>()!.raycastTarget = false;
        var face = Picture(scene, filled.transform, "Face", new Vector2(20, 21), new Vector2(220, 220), null);
        face.GetComponent<Image>()!.color = Color.white;
        var frame = Picture(scene, filled.transform, "Frame", new Vector2(20, 21), new Vector2(220, 220), null);
        frame.GetComponent<Image>()!.color = Color.white;
        // Indexed face, frame, back, which differs from the order of creation (back, face, frame)
        // that stacks them on screen.
        plate.sprite = new[] { face.GetComponent<Image>(), frame.GetComponent<Image>(), back.GetComponent<Image>() };
        var name = Label(scene, filled.transform, "Name", new Vector2(262, 18), new Vector2(520, 64), 44, TextAnchor.MiddleLeft);
        name.bold = true;
        var rarity = Label(scene, filled.transform, "Rarity", new Vector2(262, 84), new Vector2(300, 50), 34, TextAnchor.MiddleLeft);
        // Lies over the portrait's upper right corner (160 to 236 inside 20 to 240), so it has to
        // be created after the frame to stay visible.
        var plus = Label(scene, filled.transform, "Level", new Vector2(160, 24), new Vector2(76, 50), 36, TextAnchor.MiddleRight);
        plus.color = Palette.GoldLight;
        // room for the figure's name and five digits at full size, short of the buttons
        var atk = Label(scene, filled.transform, "ATK", new Vector2(262, 150), new Vector2(260, 50), 34, TextAnchor.MiddleLeft);
        var def = Label(scene, filled.transform, "DEF", new Vector2(530, 150), new Vector2(260, 50), 34, TextAnchor.MiddleLeft);
        var hp = Label(scene, filled.transform, "HP", new Vector2(262, 196), new Vector2(300, 50), 34, TextAnchor.MiddleLeft);
        // Read by index: name, ATK, DEF, HP, rarity, level. Rarity and level come last although
        // they are created before the figures.
        plate.text = new Text?[] { name, atk, def, hp, rarity, plus };
        var detail = MakeButton(scene, filled.transform, "DetailButton", new Vector2(width - 250, 24), new Vector2(226, 100), "詳細", 2, plate.ShowUnitDeteal);
        var change = MakeButton(scene, filled.transform, "ChangeButton", new Vector2(width - 250, 138), new Vector2(226, 100), "変更", 1, plate.SetUnitButton);

        // the empty slot
        var empty = Panel(scene, go.transform, "Empty", Vector2.Zero, new Vector2(width, PlateHeight), null);
        empty.GetComponent<Image>()!.raycastTarget = false;
        // Slot 0 is the leader; the others are numbered from one, so slot 1 reads "スロット2".
        var none = Label(scene, empty.transform, "EmptyText", new Vector2(40, 0), new Vector2(width - 340, PlateHeight), 44, TextAnchor.MiddleLeft, (slot == 0 ? "リーダー" : "スロット" + (slot + 1)) + "：空き");
        none.color = Color.Hex("#b8b4d0");
        // Shares SetUnitButton with the change button, so filling an empty slot and replacing a
        // unit take the same path. At 81 down, the 100-high button is centred in the 262 plate.
        var put = MakeButton(scene, empty.transform, "SetButton", new Vector2(width - 250, 81), new Vector2(226, 100), "編成", 0, plate.SetUnitButton);
        empty.SetActive(false);
        // Index 0 is the filled view and 1 the empty one. A new plate starts with the filled view
        // on, until its contents are set.
        plate.typeObj = new GameObject?[] { filled, empty };

        b.buttons["plateDetail" + slot] = detail;
        b.buttons["plateChange" + slot] = change;
        b.buttons["plateSet" + slot] = put;
        return plate;
    }
}
