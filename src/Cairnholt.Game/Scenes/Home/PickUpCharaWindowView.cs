/*
 * Assembles the pick-up window, whose lower area holds two views in the same place: a pair of unit
 * cards and a detail panel. Build attaches PickUpCharaWindow to the window root and hands it the
 * images, labels and both view objects to fill and switch. Each card's button calls
 * ShowPickUpUnitButton with its index, and the detail panel's button calls
 * ClosePickUpUnitDetealWindow. The detail texts come from UnitGatyaWindowView, so their layout is
 * shared with that window.
 */
using System.Numerics;
using Cairnholt.Engine;
using static Cairnholt.Game.SceneKit;

namespace Cairnholt.Game;

/// <summary>The pick-up window: the collection line on top, the two featured units side by side, and a unit's detail panel.</summary>
public static class PickUpCharaWindowView
{
    public static PickUpCharaWindow Build(HomeBuild b)
    {
        var scene = b.scene;
        var (k, tw) = b.Window("PickUpCharaWindow", "ピックアップ", new Vector2(1140, 1800), b.home.ClosePickUpWindwWindow);
        var w = k.root.AddComponent<PickUpCharaWindow>();
        w.window = tw;
        w.setting = b.setting;
        w.shainColor = Palette.RarityColors();
        // Position in the array equals the number passed to ElementMark, so a mark can be looked
        // up by that number.
        w.zokuseiSprite = new Sprite?[] { GameArt.ElementMark(0), GameArt.ElementMark(1), GameArt.ElementMark(2) };
        float bw = k.bodySize.X;

        var countPlate = Picture(scene, k.body, "GetUnitCountPlate", Vector2.Zero, new Vector2(bw, 200), GameArt.Panel((int)bw, 200, 3));
        Label(scene, countPlate.transform, "Caption", new Vector2(30, 10), new Vector2(bw - 60, 60), 36, TextAnchor.MiddleLeft, "仲間にしたユニット").color = Palette.GoldLight;
        var count = Label(scene, countPlate.transform, "GetUnitCountText", new Vector2(30, 70), new Vector2(bw - 60, 120), 36, TextAnchor.MiddleLeft);
        count.outlineWidth = 0;
        w.GetUnitCountText = count;

        // the pair view
        var pair = Panel(scene, k.body, "PickUpUnitWindow", new Vector2(0, 230), new Vector2(bw, k.bodySize.Y - 230), null);
        pair.GetComponent<Image>()!.raycastTarget = false;
        w.pickUpUnitWindow = pair;
        var heading = Label(scene, pair.transform, "Heading", Vector2.Zero, new Vector2(bw, 90), 48, TextAnchor.MiddleCenter, "注目のユニット");
        heading.color = Palette.GoldLight;
        heading.bold = true;
        // Two cards with 30 between them: a body width of 1030 gives cards of 500, placed at 0 and
        // 530.
        float cw = (bw - 30) / 2;
        for (int i = 0; i < 2; i++)
        {
            // Captured by the click lambda in place of i, which would be 2 for both buttons once
            // the loop ends.
            int index = i;
            var card = Picture(scene, pair.transform, "PickUpChara" + i, new Vector2(i * (cw + 30), 110), new Vector2(cw, 1000), GameArt.Panel((int)cw, 1000, 0));
            var glow = Picture(scene, card.transform, "Shain" + i, new Vector2(20, 40), new Vector2(cw - 40, cw - 40), GameArt.Glow(512, Color.white));
            w.shain[i] = glow.GetComponent<Image>();
            // Inset 20 further than the glow on each side, so both share a centre and the glow
            // shows as a rim. Made after the glow so that it is drawn over it.
            var pic = Picture(scene, card.transform, "PickUpCharaSprite" + i, new Vector2(40, 60), new Vector2(cw - 80, cw - 80), null);
            var img = pic.GetComponent<Image>()!;
            img.color = Color.white;
            img.preserveAspect = true;
            w.pickUpCharaSprite[i] = img;
            var name = Label(scene, card.transform, "Name" + i, new Vector2(20, cw + 20), new Vector2(cw - 40, 100), 46, TextAnchor.MiddleCenter);
            name.bold = true;
            w.name[i] = name;
            b.buttons["pickUpUnit" + i] = MakeButton(scene, card.transform, "DetailButton" + i, new Vector2(40, 1000 - 200), new Vector2(cw - 80, 160), "詳細を見る", 2, () => w.ShowPickUpUnitButton(index));
        }

        // the detail panel
        var detail = Picture(scene, k.body, "PickUpUnitDetealWindow", new Vector2(0, 230), new Vector2(bw, k.bodySize.Y - 230), GameArt.Panel((int)bw, (int)k.bodySize.Y - 230, 0));
        // Covers the same area as the pair view and takes touches, so taps on the open panel do
        // not reach the card buttons beneath.
        detail.GetComponent<Image>()!.raycastTarget = true;
        var picture = Picture(scene, detail.transform, "UnitDetealUnitSprite", new Vector2(bw / 2 - 220, 20), new Vector2(440, 440), null);
        picture.GetComponent<Image>()!.color = Color.white;
        picture.GetComponent<Image>()!.preserveAspect = true;
        w.unitDetealUnitSprite = picture.GetComponent<Image>();
        var texts = Panel(scene, detail.transform, "Texts", new Vector2(0, 440), new Vector2(bw, 700), null);
        texts.GetComponent<Image>()!.raycastTarget = false;
        // UnitDetailTexts writes its labels into this array, so the length must cover each index
        // that method uses.
        var t = new Text?[11];
        UnitGatyaWindowView.UnitDetailTexts(scene, texts.transform, bw, t, out var element);
        w.getUnitText = t;
        w.zokusei = element;
        // Measured from the panel's own height (body height - 230): 200 up from the bottom with a
        // height of 170 leaves a margin of 30.
        b.buttons["pickUpDetailClose"] = MakeButton(scene, detail.transform, "ClosePickUpUnitDetealWindow", new Vector2(bw / 2 - 220, k.bodySize.Y - 230 - 200), new Vector2(440, 170), "戻る", 5, w.ClosePickUpUnitDetealWindow);
        // Hidden at first so the window opens on the pair view.
        detail.SetActive(false);
        w.pickUpUnitDetealWindow = detail;

        return w;
    }
}
