/*
 * Assembles the musou power window: a points plate and an exchange button on top, and a scrolling
 * list of powers below. Build attaches MusouPowerWindow to the window root and gives it the points
 * label, the list and a row prefab. Plate describes one row and wires its labels, price and buy
 * button into a MusouPowerPlate. The exchange button is also registered in the shared b.buttons
 * under "musouExchange".
 */
using System.Numerics;
using Cairnholt.Engine;
using static Cairnholt.Game.SceneKit;

namespace Cairnholt.Game;

/// <summary>The musou list: the battle points and the exchange on top, one row per power below.</summary>
public static class MusouPowerWindowView
{
    public const float PlateHeight = 330;

    public static MusouPowerWindow Build(HomeBuild b)
    {
        var scene = b.scene;
        var (k, tw) = b.Window("MusouWindow", "無双の力", new Vector2(1160, 2000), b.home.CloseMusouWindow);
        var w = k.root.AddComponent<MusouPowerWindow>();
        w.window = tw;
        w.setting = b.setting;
        float bw = k.bodySize.X;

        // Plate and exchange button share the top line: the plate ends at bw - 360 and the button
        // runs from bw - 340 to bw, leaving a gap of 20.
        var pointPlate = Picture(scene, k.body, "MusouPointPlate", Vector2.Zero, new Vector2(bw - 360, 160), GameArt.Panel((int)bw - 360, 160, 3));
        Picture(scene, pointPlate.transform, "Icon", new Vector2(16, 30), new Vector2(100, 100), GameArt.CoinIcon(8));
        Label(scene, pointPlate.transform, "Caption", new Vector2(130, 0), new Vector2(260, 160), 40, TextAnchor.MiddleLeft, "力の刻印").color = Palette.Parchment;
        // Starts where the caption ends (130 + 260 = 390) and stops 30 short of the plate's right
        // edge, so the right-aligned number keeps a margin.
        var points = Label(scene, pointPlate.transform, "MusouPoint", new Vector2(390, 0), new Vector2(bw - 360 - 420, 160), 60, TextAnchor.MiddleRight, "0");
        points.color = Palette.GemViolet;
        points.bold = true;
        w.musouPoint = points;
        b.buttons["musouExchange"] = MakeButton(scene, k.body, "AbiritexiPointChange", new Vector2(bw - 340, 0), new Vector2(340, 160), "交換", 1, w.AbiritexiPointChange);

        // The top line is 160 high, so the list begins 30 below it and takes the rest of the
        // body's height.
        float listTop = 190;
        w.listView = List(scene, k.body, "List", new Vector2(0, listTop), new Vector2(bw, k.bodySize.Y - listTop), w);
        w.plateHeight = PlateHeight;
        w.plateTemplate = Plate(bw);
        return w;
    }

    /// <summary>
    /// The row width is fixed when the prefab is made, so it must be the width of the list body
    /// that will hold the rows.
    /// </summary>
    static Prefab Plate(float width) => new("MusouPowerPlate", s =>
    {
        var go = s.Create("MusouPowerPlate");
        go.AddComponent<RectTransform>().sizeDelta = new Vector2(width, PlateHeight);
        var face = go.AddComponent<Image>();
        face.sprite = GameArt.Panel((int)width, (int)PlateHeight, 2);
        face.raycastTarget = false;
        var plate = go.AddComponent<MusouPowerPlate>();

        float textWidth = width - 360;
        var name = Label(s, go.transform, "Name", new Vector2(36, 20), new Vector2(textWidth, 70), 46, TextAnchor.MiddleLeft);
        name.bold = true;
        name.color = Palette.GoldLight;
        var about = Label(s, go.transform, "Text", new Vector2(36, 92), new Vector2(textWidth, 110), 34, TextAnchor.UpperLeft);
        about.outlineWidth = 0;
        about.color = Palette.Parchment;
        var now = Label(s, go.transform, "Now", new Vector2(36, 215), new Vector2(220, 90), 50, TextAnchor.MiddleLeft);
        now.bold = true;
        now.color = Palette.Gem;
        // Arrow and next value hang under one object, handed over as musouPowerTextObj, so both
        // can be switched with a single call. It starts at 256, right where the current value's
        // label ends (36 + 220).
        var next = Panel(s, go.transform, "MusouPowerTextObj", new Vector2(256, 215), new Vector2(textWidth - 220, 90), null);
        next.GetComponent<Image>()!.raycastTarget = false;
        Label(s, next.transform, "Arrow", Vector2.Zero, new Vector2(80, 90), 44, TextAnchor.MiddleCenter, "▶").color = Palette.GoldLight;
        var nextText = Label(s, next.transform, "Next", new Vector2(90, 0), new Vector2(textWidth - 310, 90), 50, TextAnchor.MiddleLeft);
        nextText.bold = true;
        nextText.color = Palette.Forest;

        var priceCap = Label(s, go.transform, "PriceCaption", new Vector2(width - 330, 24), new Vector2(140, 60), 32, TextAnchor.MiddleLeft, "必要");
        priceCap.color = Palette.Parchment;
        var price = Label(s, go.transform, "Price", new Vector2(width - 200, 24), new Vector2(170, 60), 46, TextAnchor.MiddleRight);
        price.bold = true;
        price.color = Palette.GemViolet;

        var button = MakeButton(s, go.transform, "ByuButton", new Vector2(width - 330, 110), new Vector2(300, 190), MusouPowerPlate.BuyLabel, 6, plate.ByuButton);
        button.disabledColor = Color.white;
        // The coin sits at the button's left, so the caption is moved to start at 80 and narrowed
        // to 210, ending 10 short of the button's 300.
        var inner = Picture(s, button.transform, "Inner", new Vector2(18, 52), new Vector2(70, 70), GameArt.CoinIcon(8));
        var label = Caption(button)!;
        label.rectTransform.Place(Vector2.Zero, new Vector2(80, 0), new Vector2(210, 190));
        label.fontSize = 38;
        plate.button = button;
        plate.buttonFace = button.gameObject.GetComponent<Image>();
        plate.buttonInner = inner.GetComponent<Image>();
        plate.buttonText = label;
        // Read by index: 0 name, 1 description, 2 current value, 3 next value, 4 price. A change
        // of order here must be matched in MusouPowerPlate.
        plate.text = new Text?[] { name, about, now, nextText, price };
        plate.musouPowerTextObj = next;
        return go;
    });
}
