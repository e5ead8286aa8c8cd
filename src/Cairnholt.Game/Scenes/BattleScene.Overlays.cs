/*
 * Builds the battle's overlay objects: combo counter, result and notice banners, pick-up pop-up,
 * skill windows with their cut-in, and the layer for hit effects and numbers. Each builder creates
 * its objects under the parent it is given, then stores the labels, images and tweens in fields of
 * the view, skill controller, settings, pool or battle object, which is how running code reaches
 * them. The position of an entry in those arrays is therefore a contract with their readers. The
 * windows and banners are switched off once wired, while the damage layer stays active. Effects
 * and numbers are not created here but described as prefabs whose factory runs for each new copy.
 */
using System.Numerics;
using Cairnholt.Engine;
using static Cairnholt.Game.SceneKit;

namespace Cairnholt.Game;

// Over the table: combo, banners, skill windows and cut-in, effects and numbers, the pick-up pop-up and the alert toast.
public static partial class BattleScene
{
    /// <summary>
    /// Three tweens act on two levels: one punches the whole holder, the others only the count and
    /// its halo. Nested scales multiply, so the count moves more than the words below it when they
    /// play together.
    /// </summary>
    static void BuildCombo(Scene scene, Transform overlay, GameView view)
    {
        // Holder places by centre where Label and Picture place by top left: 340 wide around Width
        // - 200 leaves 30 units to the right edge.
        var combo = Holder(scene, overlay, "Combo", new Vector2(Width - 200, EnemyAreaHeight + 170), new Vector2(340, 220));
        var count = Label(scene, combo.transform, "ComboCount", Vector2.Zero, new Vector2(340, 130), 110, TextAnchor.MiddleCenter);
        count.color = Palette.GoldLight;
        count.bold = true;
        var word = Label(scene, combo.transform, "ComboWord", new Vector2(0, 120), new Vector2(340, 50), 40, TextAnchor.MiddleCenter);
        word.text = "コンボ";
        var bonus = Label(scene, combo.transform, "ComboBonus", new Vector2(0, 170), new Vector2(340, 50), 40, TextAnchor.MiddleCenter);
        bonus.color = Color.Hex("#ffcc00");
        var pop = AddAnimation(combo, TweenAnimationType.PunchScale, new Vector3(0.3f, 0.3f, 0), 0.25f, "");
        var bump = AddAnimation(count.gameObject, TweenAnimationType.PunchScale, new Vector3(0.35f, 0.35f, 0), 0.2f, "");
        // the second display is a soft halo right under the count, not an offset copy of it
        var shadow = Label(scene, combo.transform, "ComboCountShadow", Vector2.Zero, new Vector2(340, 130), 110, TextAnchor.MiddleCenter);
        // With a clear fill only the wide, faint outline is drawn, which makes the halo.
        shadow.color = Color.clear;
        shadow.outlineColor = new Color(0, 0, 0, 0.35f);
        shadow.outlineWidth = 14;
        shadow.bold = true;
        // Siblings draw in order, so the halo, created last, must be moved to the front of the
        // list or it would cover the count.
        shadow.transform.SetSiblingIndex(0);
        var shadowTween = AddAnimation(shadow.gameObject, TweenAnimationType.PunchScale, new Vector3(0.3f, 0.3f, 0), 0.25f, "");
        // Slot order is holder, halo, count, which differs from the order of creation above.
        view.comboTW = new TweenAnimation?[] { pop, shadowTween, bump };
        // Slots 0 and 1 are the count and its halo, so both need the same text to stay aligned;
        // slot 2 is the bonus line and slot 3 is left empty.
        view.comboCountText = new Text?[] { count, shadow, bonus, null };
        combo.SetActive(false);
        shadow.gameObject.SetActive(false);
    }

    /// <summary>
    /// Indexed by banner type together with the two colour arrays below. BuildBanners reads entries
    /// 0 to 3 of all three, so a shorter array would throw while the scene is built.
    /// </summary>
    static readonly string[] bannerTexts = { "", "ボスバトル", "クリア！", "ゲームオーバー" };
    // each text stands out from its own band: light on the dark and red ones, dark on the gold one
    static readonly Color[] bannerColours = { Color.white, Color.Hex("#fff2c0"), Color.Hex("#4a2200"), Color.Hex("#d9d4f0") };
    static readonly Color[] bannerOutlines = { Ink, Ink, Color.Hex("#fff2c0"), Ink };

    /// <summary>
    /// Makes one banner per type, all at the same spot, and stores each under its type number in
    /// view.gametext.
    /// </summary>
    static void BuildBanners(Scene scene, Transform overlay, GameView view)
    {
        for (int type = 0; type < 4; type++)
        {
            var banner = Picture(scene, overlay, "GameText" + type, new Vector2(71, 1000), new Vector2(1100, 300), GameArt.Banner(type));
            banner.GetComponent<Image>()!.raycastTarget = false;
            var rt = banner.GetComponent<RectTransform>()!;
            rt.pivot = new Vector2(0.5f, 0.5f);
            // Moving the pivot from the top left to the middle would shift the picture, so the
            // position moves by half the size, 1100 x 300 giving 550 and 150. The centre lands at
            // x = 71 + 550 = 621, and the scale tweens grow around it.
            rt.anchoredPosition += new Vector2(550, 150);
            var label = Label(scene, banner.transform, "Text", Vector2.Zero, new Vector2(1100, 300), type == 0 ? 72 : 96, TextAnchor.MiddleCenter);
            label.text = bannerTexts[type];
            label.color = bannerColours[type];
            label.outlineColor = bannerOutlines[type];
            label.outlineWidth = 6;
            label.bold = true;
            // Only type 0 hands its label out, so its wording can change during play; the others
            // keep the text set here.
            if (type == 0) view.gametextLabel = label;
            // grows from nothing, so played backwards it leaves nothing behind
            var show = AddAnimation(banner, TweenAnimationType.Scale, new Vector3(0f, 0f, 1), 0.35f, "");
            show.isFrom = true;
            show.ease = Ease.OutBack;
            // A second tween on the same object, told apart by "1". It is not a from-tween, so it
            // runs towards its vector: the banner widens to 1.4 while its height collapses to 0.
            AddAnimation(banner, TweenAnimationType.Scale, new Vector3(1.4f, 0f, 1), 0.5f, "1").ease = Ease.InBack;
            banner.SetActive(false);
            view.gametext[type] = banner;
        }
    }

    /// <summary>
    /// The view gets the tween, icon and name but no separate reference to the window, so the
    /// window is reached through the tween's own object.
    /// </summary>
    static void BuildPickUp(Scene scene, Transform root, GameView view)
    {
        var pop = Picture(scene, root, "GetItemWindow", new Vector2(121, 1540), new Vector2(1000, 170), GameArt.Panel(1000, 170, 0));
        pop.GetComponent<Image>()!.raycastTarget = false;
        var icon = Picture(scene, pop.transform, "Icon", new Vector2(20, 15), new Vector2(140, 140), null);
        var name = Label(scene, pop.transform, "Name", new Vector2(180, 15), new Vector2(800, 140), 44, TextAnchor.MiddleLeft);
        var rt = pop.GetComponent<RectTransform>()!;
        rt.pivot = new Vector2(0.5f, 0.5f);
        // Half of 1000 x 170, which keeps the window in place after the pivot moved to its middle.
        rt.anchoredPosition += new Vector2(500, 85);
        var show = AddAnimation(pop, TweenAnimationType.Scale, new Vector3(0.6f, 0.6f, 1), 0.25f, "");
        show.isFrom = true;
        show.ease = Ease.OutBack;
        pop.SetActive(false);
        view.getItemWindowTW = show;
        view.getItemSprite = icon.GetComponent<Image>();
        view.getItemText = new Text?[] { name };
    }

    /// <summary>
    /// Builds three separate things: the unit's skill window, the leader skill window above it, and
    /// the cut-in shown when a skill is used.
    /// </summary>
    static void BuildSkillWindows(Scene scene, Transform root, GameView view, SkillControoler skills, SettingManerger setting)
    {
        var info = Picture(scene, root, "SkillWindow", new Vector2(71, 1180), new Vector2(1100, 560), GameArt.Panel(1100, 560, 0));
        view.nameText = Label(scene, info.transform, "UnitName", new Vector2(40, 24), new Vector2(1020, 60), 44, TextAnchor.MiddleLeft);
        var skillName = Label(scene, info.transform, "SkillName", new Vector2(40, 90), new Vector2(1020, 70), 52, TextAnchor.MiddleLeft);
        skillName.color = Palette.GoldLight;
        var skillText = Label(scene, info.transform, "SkillText", new Vector2(40, 170), new Vector2(1020, 280), 40, TextAnchor.UpperLeft);
        // Placed by its centre: 340 minus half of 600 gives a left edge of 40, in line with the
        // labels above. Caption and value share this holder, so switching it off hides both.
        var ct = Holder(scene, info.transform, "CTText", new Vector2(340, 500), new Vector2(600, 60));
        var ctCaption = Label(scene, ct.transform, "Caption", Vector2.Zero, new Vector2(260, 60), 40, TextAnchor.MiddleLeft);
        ctCaption.text = AbirtyText.ChargeCaption;
        var ctValue = Label(scene, ct.transform, "Value", new Vector2(270, 0), new Vector2(300, 60), 44, TextAnchor.MiddleLeft);
        view.CTTextObj = ct;
        // Order is skill name, description, charge value; the caption is fixed and is not handed
        // out.
        view.skillText = new Text?[] { skillName, skillText, ctValue };
        view.skillWindow = info;
        info.SetActive(false);

        var leader = Picture(scene, root, "LeaderSkillWindow", new Vector2(71, 880), new Vector2(1100, 280), GameArt.Panel(1100, 280, 1));
        // plain dark text on the cream panel: an outline only blurs it there
        var leaderName = Label(scene, leader.transform, "Name", new Vector2(40, 24), new Vector2(1020, 60), 44, TextAnchor.MiddleLeft);
        leaderName.color = Color.Hex("#6a3a08");
        leaderName.bold = true;
        leaderName.outlineWidth = 0;
        var leaderText = Label(scene, leader.transform, "Text", new Vector2(40, 96), new Vector2(1020, 160), 38, TextAnchor.UpperLeft);
        leaderText.color = Ink;
        leaderText.outlineWidth = 0;
        view.leaderSkillText = new Text?[] { leaderName, leaderText };
        view.leaderSkillWindow = leader;
        leader.SetActive(false);

        var cutIn = Holder(scene, root, "DoskillWindow", new Vector2(Width / 2, 1100), new Vector2(Width, 520));
        var cut = cutIn.AddComponent<DoskillWindow>();
        cut.setting = setting;
        var texts = new Text?[4];
        var images = new Image?[4];
        var tweens = new TweenAnimation?[4];
        // Side 0 is the party and side 1 the enemy, mirrored: portrait left with text from 520, or
        // portrait right with text from 40. Each side owns two neighbouring slots, so the enemy's
        // title and text go to 2 and 3, and its portrait and band to images 2 and 3.
        for (int side = 0; side < 2; side++)
        {
            var band = Picture(scene, cutIn.transform, side == 0 ? "PartyBand" : "EnemyBand", Vector2.Zero, new Vector2(Width, 520), GameArt.CutInPanel(side == 0));
            var portrait = Picture(scene, band.transform, "Portrait", new Vector2(side == 0 ? 20 : Width - 500, 10), new Vector2(480, 480), null);
            var title = Label(scene, band.transform, "Name", new Vector2(side == 0 ? 520 : 40, 120), new Vector2(680, 90), 64, TextAnchor.MiddleLeft);
            title.color = Palette.GoldLight;
            var text = Label(scene, band.transform, "Text", new Vector2(side == 0 ? 520 : 40, 220), new Vector2(680, 240), 38, TextAnchor.UpperLeft);
            texts[side * 2] = title;
            texts[side * 2 + 1] = text;
            images[side * 2] = portrait.GetComponent<Image>();
            images[side * 2 + 1] = band.GetComponent<Image>();
            var slide = AddAnimation(band, TweenAnimationType.Move, new Vector3(side == 0 ? -Width : Width, 0, 0), 0.3f, "");
            slide.isRelative = true;
            // Relative and from together make the band start one screen width away and end at its
            // built position, the party's coming from the left and the enemy's from the right.
            slide.isFrom = true;
            slide.ease = Ease.OutCubic;
            tweens[side == 0 ? 1 : 3] = slide;
        }
        var flash = AddAnimation(cutIn, TweenAnimationType.PunchScale, new Vector3(0.05f, 0.05f, 0), 0.3f, "");
        // One tween on the shared holder serves both sides, so slots 0 and 2 hold the same object;
        // the slides sit in 1 and 3.
        tweens[0] = flash;
        tweens[2] = flash;
        cut.text = texts;
        cut.image2 = images;
        cut.cutInTweens = tweens;
        cutIn.SetActive(false);
        skills.doskillWindow = cut;
    }

    /// <summary>
    /// The layer covers the whole screen, and the settings and the pool share it as parent for what
    /// appears over the battle.
    /// </summary>
    static void BuildDamageLayer(Scene scene, Transform root, SettingManerger setting, PoolManerger pool, BattleFanction battle)
    {
        var layer = Holder(scene, root, "DamageCanvas", new Vector2(Width / 2, Height / 2), new Vector2(Width, Height));
        setting.damageCanvas = layer.transform;
        pool.uiLayer = layer.transform;
        // The last argument must equal the slot index, because a copy carries it as poolObjID to
        // find its way back. CatchEffect, for example, sits in slot 2 and passes 2; a mismatch
        // would return copies to another kind's pool.
        pool.instanceObj[0] = EffectTemplate("HitEffect", ArtEffect.HitSpark, 300, 0);
        pool.instanceObj[1] = EffectTemplate("CriticalCatch", ArtEffect.CriticalBurst, 320, 1);
        pool.instanceObj[2] = EffectTemplate("CatchEffect", ArtEffect.CatchBurst, 220, 2);
        pool.instanceObj[3] = NumberTemplate("DamageNumber", Color.white, 96, 3);
        pool.instanceObj[4] = NumberTemplate("HealNumber", Color.Hex("#6cff7a"), 80, 4);
        // No pool number is passed, so the default of -1 applies and its copies get no
        // PoolObjDell.
        battle.healEff = EffectTemplate("HealEffect", ArtEffect.HealSparkle, 420);
    }

    /// <param name="poolKind">The pool the copies return to, or -1 for an effect that is not pooled.</param>
    internal static Prefab EffectTemplate(string name, ArtEffect kind, float size, int poolKind = -1) =>
        EffectTemplate(name, GameArt.EffectFrames(kind), size, poolKind);

    /// <summary>An effect playing its frames once; its copies share the frames (and name them as their pictures).</summary>
    internal static Prefab EffectTemplate(string name, Sprite[] frames, float size, int poolKind = -1) => new(name, s =>
    {
        var go = s.Create(name);
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(size, size);
        var img = go.AddComponent<Image>();
        img.raycastTarget = false;
        // Shows the first frame from the moment of creation. An empty frame array would throw
        // here, when a copy is made, not when the template is defined.
        img.sprite = frames[0];
        var anim = go.AddComponent<EffectAnimation>();
        anim.image = img;
        anim.frames = frames;
        // Zero is a valid pool, so the test is for zero or more.
        if (poolKind >= 0) go.AddComponent<PoolObjDell>().poolObjID = poolKind;
        return go;
    }) { pictures = frames };

    /// <summary>
    /// Colour, size and pool number are captured by the factory, so damage and healing numbers
    /// differ only in these.
    /// </summary>
    static Prefab NumberTemplate(string name, Color colour, int fontSize, int poolKind) => new(name, s =>
    {
        var go = s.Create(name);
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(420, 130);
        var label = go.AddComponent<Text>();
        label.fontSize = fontSize;
        label.bold = true;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = colour;
        label.outlineColor = Ink;
        label.outlineWidth = 6;
        // Without wrapping, a number wider than the 420 box stays on one line.
        label.wrap = false;
        var number = go.AddComponent<FloatingNumber>();
        number.label = label;
        var pop = go.AddComponent<TweenAnimation>();
        pop.animationType = TweenAnimationType.PunchScale;
        pop.endVector = new Vector3(0.4f, 0.4f, 0);
        pop.duration = 0.25f;
        var dell = go.AddComponent<PoolObjDell>();
        dell.poolObjID = poolKind;
        // The return component also holds the punch tween, so both work on the same copy.
        dell.tw = pop;
        return go;
    });
}
