/*
 * Assembles the tavern window: the keeper and her speech balloon, the video offer, and a lower
 * area that holds either the main buttons or a yes/no choice. Build returns the TownWindow, but
 * much of its result goes elsewhere: animations, text and panels are stored on the home
 * controller, and buttons and the offer's objects on b. The home controller handles the clicks and
 * can swap the two lower panels through those references.
 */
using System.Numerics;
using Cairnholt.Engine;
using static Cairnholt.Game.SceneKit;

namespace Cairnholt.Game;

/// <summary>The tavern: its keeper and her line, its buttons, and its own yes/no for the draw and the video offer.</summary>
public static class ShopWindowView
{
    public static TownWindow Build(HomeBuild b)
    {
        var (scene, home) = (b.scene, b.home);
        var (w, shop) = b.Window("ShopWindow", "酒場", new Vector2(1140, 1700), home.CloseShopWindow);

        var keeper = Picture(scene, w.body, "Keeper", new Vector2(300, 0), new Vector2(460, 460), GameArt.UnitPicture(69, 1, 3, 0));
        // Scaling works around the pivot, so it is centred to make the keeper grow in place and
        // not from a corner.
        PivotToCentre(keeper);
        var keeperPop = AddAnimation(keeper, TweenAnimationType.Scale, new Vector3(0.9f, 0.9f, 1), 0.3f, "1");
        // Makes 0.9 the starting scale, so the keeper grows to her normal size over 0.3 seconds.
        keeperPop.isFrom = true;
        home.unitSpriteTW = keeperPop;
        // a dark plate: the keeper's lines carry pale highlighted numbers that a white balloon would swallow
        var balloon = Picture(scene, w.body, "ShopBalloon", new Vector2(0, 470), new Vector2(w.bodySize.X, 300), GameArt.Panel((int)w.bodySize.X, 300, 3));
        var line = Label(scene, balloon.transform, "ShopText", new Vector2(40, 20), new Vector2(w.bodySize.X - 80, 260), 42, TextAnchor.MiddleCenter, HomeControoler.ShopGreeting);
        line.color = Palette.Parchment;
        line.outlineWidth = 0;
        home.shopText = line;
        home.shopTextTW = PopIn(balloon, 0.2f);

        // the video offer beside the keeper: its button and its price tag, shown when the cool-down allows
        var offer = MakeButton(scene, w.body, "AdMovieOffer", new Vector2(w.bodySize.X - 280, 300), new Vector2(280, 140), "動画を見る", 2, home.OpenAdNoviewWindow);
        b.buttons["videoOffer"] = offer;
        // The tag is 70 high and starts at 230, so it sits directly on top of the button at 300.
        var tag = Label(scene, w.body, "AdMovieOfferTag", new Vector2(w.bodySize.X - 280, 230), new Vector2(280, 70), 40, TextAnchor.MiddleCenter, "150ジェム");
        tag.color = Palette.Gem;
        tag.bold = true;
        // Button and tag are kept together so both can be shown or hidden as one offer.
        b.adMovieButton = new[] { offer.gameObject, tag.gameObject };

        b.torejarBoxPos = UnitGatyaWindowView.ChestPos(scene, w.body, new Vector2(200, 560));

        // Parent of both lower panels, so hiding it clears the whole button area. It starts at
        // 800, 30 below the balloon's end at 770.
        var baseObj = Panel(scene, w.body, "ShopBase", new Vector2(0, 800), new Vector2(w.bodySize.X, 700), null);
        baseObj.GetComponent<Image>()!.raycastTarget = false;
        home.shopBaseObj = baseObj;
        var sakaba = Panel(scene, baseObj.transform, "SakabaButtons", Vector2.Zero, new Vector2(w.bodySize.X, 700), null);
        sakaba.GetComponent<Image>()!.raycastTarget = false;
        home.sakabaButtonObj = sakaba;
        float bw = w.bodySize.X;
        var buttons = b.buttons;
        // Buttons are 180 high at a pitch of 210, giving 20, 230 and 440.
        buttons["recruit"] = MakeButton(scene, sakaba.transform, "GetUnitButton", new Vector2(0, 20), new Vector2(bw, 180), "仲間を募集する", 0, home.OpenGetUnitWindow);
        buttons["sell"] = MakeButton(scene, sakaba.transform, "SellButton", new Vector2(0, 230), new Vector2(bw, 180), "装備品を売る", 1, home.OpenSellWindow);
        buttons["musou"] = MakeButton(scene, sakaba.transform, "MusouButton", new Vector2(0, 440), new Vector2(bw, 180), "無双の力", 4, home.OpenMusouWindow);
        // Kept by home on its own, so this button can be shown or hidden without touching the
        // other two.
        home.musouBotton = buttons["musou"].gameObject;

        // Occupies the same spot as the main buttons, so only one of the two panels should be
        // active at a time.
        var yesNo = Panel(scene, baseObj.transform, "ShopYesNo", Vector2.Zero, new Vector2(bw, 700), null);
        yesNo.GetComponent<Image>()!.raycastTarget = false;
        buttons["shopYes"] = MakeButton(scene, yesNo.transform, "YesButton", new Vector2(0, 60), new Vector2(bw / 2 - 20, 180), "はい", 0, home.YesButton);
        buttons["shopNo"] = MakeButton(scene, yesNo.transform, "NoButton", new Vector2(bw / 2 + 20, 60), new Vector2(bw / 2 - 20, 180), "いいえ", 5, home.NoButton);
        var pickUp = MakeButton(scene, yesNo.transform, "PickUpButton", new Vector2(0, 300), new Vector2(bw, 160), "ピックアップを見る", 2, home.OpenPickUpWindwWindow);
        // Held apart from the panel, so the pick-up link can be left out of a yes/no question that
        // does not need it.
        home.pickUpButton = pickUp.gameObject;
        home.yesNoButtonObj = yesNo;
        // Starts hidden, so the tavern first shows its main buttons.
        yesNo.SetActive(false);
        return shop;
    }
}
