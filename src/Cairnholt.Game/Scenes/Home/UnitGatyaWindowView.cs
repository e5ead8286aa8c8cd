/*
 * Builds the unit draw as one dimmed sheet holding the door scene, a tap hint and the result
 * panel, and wires them to a UnitGatyaWindow. Taps on the door reach DoorTap; the animations made
 * here are handed over for that component to play. Animation ids separate the opening moves from
 * the endless glow and the door's shake. UnitDetailTexts is public so another view can lay out the
 * same figures, while ChestPos and Chest supply the start point and the body of the chest thrown
 * in the tavern.
 */
using System.Numerics;
using Cairnholt.Engine;
using static Cairnholt.Game.SceneKit;

namespace Cairnholt.Game;

/// <summary>
/// The unit draw over the tavern: the double door in the upper half (tap it three times), the unit standing in the
/// doorway once it opens, and the result panel below with the unit's figures, skills and marks.
/// </summary>
public static class UnitGatyaWindowView
{
    /// <summary>
    /// The square door scene reaches down to 1230, and the result panel starts at 1248. A change
    /// here has to keep that panel clear of the door.
    /// </summary>
    const float DoorTop = 230, DoorSize = 1000;
    static readonly Vector2 DoorCentre = new(Width / 2, DoorTop + DoorSize / 2);

    public static UnitGatyaWindow Build(HomeBuild b)
    {
        var (scene, root, setting, home) = (b.scene, b.root, b.setting, b.home);
        var sheet = Dim(scene, root, "UnitGatyaWindow", new Color(0.02f, 0.01f, 0.06f, 0.9f));
        var tw = sheet.AddComponent<TownWindow>();
        var w = sheet.AddComponent<UnitGatyaWindow>();
        w.window = tw;
        w.setting = setting;
        w.homeControoler = home;
        w.shainColor = Palette.RarityColors();
        w.reartyColor = new[] { Palette.Rarity(0) };
        w.color = new[] { Color.Hex("#ffe9a8"), Color.Hex("#fffbe8") };
        w.zokuseiSprite = new Sprite?[] { GameArt.ElementMark(0), GameArt.ElementMark(1), GameArt.ElementMark(2) };

        var title = Label(scene, sheet.transform, "Title", new Vector2(0, 90), new Vector2(Width, 110), 68, TextAnchor.MiddleCenter, "仲間の募集");
        title.color = Palette.GoldLight;
        title.bold = true;

        // the door scene: light, the unit in its glow, the two wings over them, and the tap target on top
        var doors = Panel(scene, sheet.transform, "GatyaAnimationObj", new Vector2(Width / 2 - DoorSize / 2, DoorTop), new Vector2(DoorSize, DoorSize), null);
        doors.GetComponent<Image>()!.raycastTarget = false;
        w.GatyaAnimationObj = doors;
        Picture(scene, doors.transform, "Frame", new Vector2(-30, -30), new Vector2(DoorSize + 60, DoorSize + 60), GameArt.Panel((int)DoorSize + 60, (int)DoorSize + 60, 3));

        var light = Picture(scene, doors.transform, "Light", Vector2.Zero, new Vector2(DoorSize, DoorSize), GameArt.Glow(512, Color.white));
        PivotToCentre(light);
        var lightTW = AddAnimation(light, TweenAnimationType.Scale, new Vector3(0.2f, 0.2f, 1), 0.9f, "1");
        // The light starts at a fifth of its size and grows to full, which reads as brightness
        // spreading out of the opening door.
        lightTW.isFrom = true;
        lightTW.ease = Ease.OutQuad;

        var shaine = Picture(scene, doors.transform, "Shaine", new Vector2(-60, -60), new Vector2(DoorSize + 120, DoorSize + 120), GameArt.Glow(512, Palette.Rarity(4)));
        PivotToCentre(shaine);
        // This glow has its own id because it swells to 1.12 and back without end; under the id of
        // the opening it would be mixed with moves that finish.
        var shaineTW = AddAnimation(shaine, TweenAnimationType.Scale, new Vector3(1.12f, 1.12f, 1), 0.6f, "Shaine");
        shaineTW.loops = -1;
        shaineTW.loopType = LoopType.Yoyo;
        shaineTW.ease = Ease.InOutSine;
        w.shaine = shaine.GetComponent<Image>();
        w.shaineTW = shaineTW;

        var reveal = Picture(scene, doors.transform, "Reveal", new Vector2(50, 50), new Vector2(DoorSize - 100, DoorSize - 100), GameArt.Glow(512, Color.white));
        // The group lets one fade cover the glow and the unit picture inside it, which is why the
        // unit is made a child of reveal and not of the door scene.
        reveal.AddComponent<CanvasGroup>();
        var revealTW = AddAnimation(reveal, TweenAnimationType.Fade, Vector3.Zero, 1.2f, "1");
        revealTW.isFrom = true;
        // Together with isFrom, 0 is the starting opacity: the group goes from invisible to
        // visible, not the other way round.
        revealTW.endFloat = 0f;
        revealTW.delay = 0.3f;
        var unit = Picture(scene, reveal.transform, "GetUnitSprite", new Vector2(60, 40), new Vector2(780, 780), null);
        unit.GetComponent<Image>()!.color = Color.white;
        unit.GetComponent<Image>()!.preserveAspect = true;
        w.GetUnitSprite = unit.GetComponent<Image>();

        var left = Wing(scene, doors.transform, true);
        var right = Wing(scene, doors.transform, false);
        // The four opening moves, wings first. Started together, the light is done at 0.9 seconds,
        // the wings at 0.95 after their delay, and the unit at 1.5, so it is still appearing when
        // the doorway is already open.
        w.gatyaTW = new TweenAnimation?[] { left, right, lightTW, revealTW };

        var doorButton = Panel(scene, doors.transform, "DoorTap", Vector2.Zero, new Vector2(DoorSize, DoorSize), Color.clear);
        // The panel is fully transparent but must take raycasts, as it is the whole door's tap
        // target. Being added after the wings, it lies over them.
        doorButton.GetComponent<Image>()!.raycastTarget = true;
        var door = doorButton.AddComponent<Button>();
        door.onClick.AddListener(w.DoorTap);
        b.buttons["doorTap"] = door;

        var hint = Label(scene, sheet.transform, "TapText", new Vector2(0, DoorTop + DoorSize + 60), new Vector2(Width, 120), 54, TextAnchor.MiddleCenter, "扉を3回クリックしてください");
        hint.color = Palette.GoldLight;
        hint.bold = true;
        var hintTW = AddAnimation(hint.gameObject, TweenAnimationType.Fade, Vector3.Zero, 0.8f, "1");
        // The hint swings between full opacity and 0.35 for as long as it plays, so it never
        // vanishes altogether.
        hintTW.endFloat = 0.35f;
        hintTW.loops = -1;
        hintTW.loopType = LoopType.Yoyo;
        hintTW.autoPlay = true;
        w.tapText = hint.gameObject;

        var panel = BuildResult(scene, sheet.transform, w, setting, out var again, out var back, out var share);
        w.unitDetealWindow = panel;
        b.buttons["drawAgain"] = again;
        b.buttons["drawBack"] = back;
        b.buttons["drawShare"] = share;

        // The pop-in is put on the door scene and not on the sheet, so the dark backdrop does not
        // scale with it.
        tw.show = PopIn(doors, 0.25f);
        sheet.SetActive(false);
        return w;
    }

    /// <summary>A door wing hinged at its outer edge: "1" swings it open, "shake" rattles it.</summary>
    static TweenAnimation Wing(Scene scene, Transform doors, bool left)
    {
        var go = Picture(scene, doors, left ? "DoorLeft" : "DoorRight", Vector2.Zero, new Vector2(DoorSize / 2, DoorSize), GameArt.Door(left, 500, 1000));
        var rt = go.GetComponent<RectTransform>()!;
        // Anchor and pivot both go to the outer edge, left for one wing and right for the other.
        // They decide where the scale shrinks to: with a centred pivot the wing would narrow in
        // its middle instead of folding to the frame.
        rt.anchorMin = rt.anchorMax = new Vector2(left ? 0 : 1, 0.5f);
        rt.pivot = new Vector2(left ? 0 : 1, 0.5f);
        rt.anchoredPosition = Vector2.Zero;
        // Scaling x to 0.02 leaves 10 of the wing's 500 width, a thin edge standing at the hinge.
        var open = AddAnimation(go, TweenAnimationType.Scale, new Vector3(0.02f, 1, 1), 0.8f, "1");
        open.ease = Ease.InQuad;
        open.delay = 0.15f;
        // A sideways rattle that leaves the scale alone. It is not returned, so it stays out of
        // the list of opening moves.
        AddAnimation(go, TweenAnimationType.ShakePosition, new Vector3(14, 0, 0), 0.25f, "shake");
        return open;
    }

    /// <summary>
    /// Builds the panel below the door, inactive, and returns its object. The three buttons come
    /// back as out values so Build can register them under their keys.
    /// </summary>
    static GameObject BuildResult(Scene scene, Transform parent, UnitGatyaWindow w, SettingManerger setting, out Button again, out Button back, out Button share)
    {
        var size = new Vector2(1140, 920);
        var panel = Picture(scene, parent, "UnitDetealWindow", new Vector2((Width - size.X) / 2, 1248), size, GameArt.Panel((int)size.X, (int)size.Y, 0));
        panel.GetComponent<Image>()!.raycastTarget = true;
        PivotToCentre(panel);
        // Eleven places, but UnitDetailTexts leaves index 4 empty, so code that walks the array
        // must expect a null there.
        var t = new Text?[11];
        UnitDetailTexts(scene, panel.transform, size.X, t, out var element);
        w.getUnitText = t;
        w.zokusei = element;

        // Both marks take the same spot on the panel's upper edge, so showing them together would
        // put one over the other.
        w.newMark = Mark(scene, panel.transform, "NewMark", "NEW!", Palette.Fire);
        w.levelUpObj = Mark(scene, panel.transform, "LevelUpObj", "LEVEL UP!", Palette.Forest);

        // Margins of 40 on both sides and a gap of 30 leave (1140 - 110) / 2 = 515 for each
        // button: the first spans 40 to 555, the second 585 to 1100.
        float bw = (size.X - 80 - 30) / 2;
        again = MakeButton(scene, panel.transform, "CloseGatyaWindow", new Vector2(40, size.Y - 210), new Vector2(bw, 170), "もう一度", 0, w.CloseGatyaWindow);
        // The controller is looked up when the click comes, so it may be assigned after this
        // window is built; while it is null the click does nothing.
        back = MakeButton(scene, panel.transform, "EndParkGatya", new Vector2(70 + bw, size.Y - 210), new Vector2(bw, 170), "酒場に戻る", 5, () => setting.yesNoButtonControoler?.EndParkGatya());
        share = MakeButton(scene, panel.transform, "ImageShearButton", new Vector2(size.X - 250, 20), new Vector2(210, 160), "シェア", 1, w.ImageShearButton);
        share.gameObject.SetActive(false);
        w.shearButton = share.gameObject;
        // the picture of the unit just drawn, with its rarity and name
        var sharer = share.gameObject.AddComponent<ShearButtonScript>();
        sharer.setting = setting;
        sharer.shearButton = share.gameObject;
        w.shearScript = sharer;
        // The click goes to the window's own ImageShearButton first; this gives the window the
        // script's method to call from there.
        w.imageShear = sharer.ImageShearButton;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Builds an inactive plate that shrinks from 1.8 of its size to normal when played. Only the
    /// animation is returned, so the plate is reached through it. It hangs 70 above the panel, with
    /// the remaining 40 of its height inside.
    /// </summary>
    static TweenAnimation Mark(Scene scene, Transform parent, string name, string caption, Color colour)
    {
        var plate = Picture(scene, parent, name, new Vector2(30, -70), new Vector2(360, 110), GameArt.Button(360, 110, 0, 3));
        var label = Label(scene, plate.transform, "Text", Vector2.Zero, new Vector2(360, 110), 54, TextAnchor.MiddleCenter, caption);
        label.bold = true;
        label.color = Color.white;
        plate.GetComponent<Image>()!.color = colour;
        PivotToCentre(plate);
        var pop = AddAnimation(plate, TweenAnimationType.Scale, new Vector3(1.8f, 1.8f, 1), 0.3f, "1");
        pop.isFrom = true;
        pop.ease = Ease.OutBack;
        plate.SetActive(false);
        return pop;
    }

    /// <summary>
    /// The unit's figures as the draw's result and the pick-up's detail show them: texts [0] name, [1]-[3] ATK, DEF,
    /// HP, [5] rarity, [6]/[7] leader skill, [8]/[9] skill, [10] its charge; and the element icon.
    /// </summary>
    public static void UnitDetailTexts(Scene scene, Transform panel, float width, Text?[] t, out Image element)
    {
        const float x = 50;
        // The text array must have room for index 10. Width is the panel's full width: 1140 leaves
        // 1040 between the margins.
        float inner = width - 2 * x;
        var icon = Picture(scene, panel, "Zokusei", new Vector2(x, 40), new Vector2(100, 100), null);
        element = icon.GetComponent<Image>()!;
        element.color = Color.white;
        // the name has the line to itself (the longest fill it), the rarity goes under it
        t[0] = Label(scene, panel, "Name", new Vector2(x + 120, 28), new Vector2(inner - 120, 76), 56, TextAnchor.MiddleLeft);
        t[0]!.bold = true;
        t[5] = Label(scene, panel, "Rearty", new Vector2(x + 120, 104), new Vector2(inner - 120, 50), 38, TextAnchor.MiddleLeft);
        t[5]!.bold = true;

        string[] names = { "ATK", "DEF", "HP" };
        float cw = inner / 3;
        for (int i = 0; i < 3; i++)
        {
            // The cast applies to cw alone, before the 16 is taken off: 1040 / 3 = 346.67 gives
            // art 330 wide for a box of 330.67. The 16 is the gap to the next box.
            var box = Picture(scene, panel, "Stat" + i, new Vector2(x + i * cw, 175), new Vector2(cw - 16, 90), GameArt.Panel((int)cw - 16, 90, 3));
            var cap = Label(scene, box.transform, "Caption", new Vector2(20, 0), new Vector2(120, 90), 38, TextAnchor.MiddleLeft, names[i]);
            cap.color = Palette.GoldLight;
            t[1 + i] = Label(scene, box.transform, "Value", new Vector2(130, 0), new Vector2(cw - 170, 90), 46, TextAnchor.MiddleRight);
            t[1 + i]!.bold = true;
        }

        t[6] = Heading(scene, panel, "LeaderSkillName", "リーダースキル", new Vector2(x, 285), inner);
        t[7] = Body(scene, panel, "LeaderSkillText", new Vector2(x, 352), inner, 90);
        // The skill's heading gives up 260 for the count on the same line. With 1040 inside it
        // ends at 830, the count's caption runs from 840 to 990, and the number starts at 1000.
        t[8] = Heading(scene, panel, "SkillName", "スキル", new Vector2(x, 455), inner - 260);
        var charge = Label(scene, panel, "SkillCountCaption", new Vector2(x + inner - 250, 455), new Vector2(150, 64), 34, TextAnchor.MiddleRight, "カウント");
        charge.color = Palette.Parchment;
        t[10] = Label(scene, panel, "SkillCount", new Vector2(x + inner - 90, 455), new Vector2(90, 64), 46, TextAnchor.MiddleRight);
        t[10]!.color = Palette.Gem;
        t[10]!.bold = true;
        t[9] = Body(scene, panel, "SkillText", new Vector2(x, 522), inner, 150);
    }

    /// <summary>
    /// The fixed caption takes the first 300 and the name the rest, so width must be more than 300.
    /// Only the name's label is returned, as the caption does not change.
    /// </summary>
    static Text Heading(Scene scene, Transform panel, string name, string caption, Vector2 at, float width)
    {
        var cap = Label(scene, panel, name + "Caption", at, new Vector2(300, 64), 34, TextAnchor.MiddleLeft, caption);
        cap.color = Palette.GoldLight;
        var t = Label(scene, panel, name, at + new Vector2(300, 0), new Vector2(width - 300, 64), 44, TextAnchor.MiddleLeft);
        t.bold = true;
        return t;
    }

    /// <summary>
    /// A block of running text, aligned to the top so that short texts start level with long ones.
    /// </summary>
    static Text Body(Scene scene, Transform panel, string name, Vector2 at, float width, float height)
    {
        var t = Label(scene, panel, name, at, new Vector2(width, height), 34, TextAnchor.UpperLeft);
        t.color = Palette.Parchment;
        t.outlineWidth = 0;
        return t;
    }

    /// <summary>Where the chest is thrown from inside the tavern (top-left origin of its body).</summary>
    public static GameObject ChestPos(Scene scene, Transform tavernBody, Vector2 from)
    {
        var pos = Holder(scene, tavernBody, "TorejarBoxPos", from, new Vector2(10, 10));
        var rt = pos.GetComponent<RectTransform>()!;
        // With anchors and pivot all at zero, the anchored position is exactly the point passed
        // in. It is written after them so that it is measured from the new anchor.
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.anchoredPosition = from;
        return pos;
    }

    /// <summary>The gold treasure chest thrown into the tavern before the door comes up.</summary>
    public static readonly Prefab Chest = new("TorejyarObj", s =>
        {
            var go = s.Create("TorejyarObj");
            var crt = go.AddComponent<RectTransform>();
            crt.Place(Vector2.Zero, Vector2.Zero, new Vector2(300, 300));
            // The chest turns as it flies, so its pivot sits in the middle; from a corner it would
            // swing round that corner.
            crt.pivot = new Vector2(0.5f, 0.5f);
            var img = go.AddComponent<Image>();
            img.sprite = GameArt.CoinIcon(2);
            img.raycastTarget = false;
            var body = go.AddComponent<Rigidbody2D>();
            body.pixelsPerUnit = 420f;
            // Half gravity makes a slower arc, and the spin is set from the start. No starting
            // velocity is given, so the code that throws the chest has to supply it.
            body.gravityScale = 0.5f;
            body.angularVelocity = -140f;
            return go;
        });
}
