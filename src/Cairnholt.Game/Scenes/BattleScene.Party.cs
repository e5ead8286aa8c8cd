/*
 * Builds the strip along the bottom of the battle screen, with the party's shared health bar and
 * five character windows, and registers each piece with the component that drives it in play.
 * BattleScene.Build calls BuildPartyArea once the hub, view, skill and battle components exist,
 * because references go straight into their arrays. Index i means the same party slot in the hub's
 * windows, the row's slots and the skill engine's ready marks. BattleSkillViews.Build later hangs
 * its marks on the hub's windows, so the strip has to be built before it.
 */
using System.Numerics;
using Cairnholt.Engine;
using static Cairnholt.Game.SceneKit;

namespace Cairnholt.Game;

// The party's part of the screen: the party bar and the row of party windows.
public static partial class BattleScene
{
    const float ChargePlateHeight = 80;
    /// <summary>
    /// The width left over by five windows is split into six equal gaps, one at each end and four
    /// between, so widening a window narrows the gaps.
    /// </summary>
    const float PartyWindowWidth = 232, PartyWindowHeight = 262, PartyWindowGap = (Width - 5 * PartyWindowWidth) / 6f;

    /// <summary>Where the centre of the <paramref name="order"/>-th shown party window lies across the screen.</summary>
    public static float PartyWindowX(int order, int shown) => PartyRow.SlotX(Width / 2, PartyWindowWidth + PartyWindowGap, order, shown);

    static void BuildPartyArea(Scene scene, Transform root, SettingManerger setting, SkillControoler skills, GameView view, BattleFanction battle)
    {
        // Children are placed in the strip's own coordinates, which begin 110 above PartyTop: a
        // window's top at 120 in the strip is PartyTop + 10 on the screen.
        var strip = Panel(scene, root, "PartyStrip", new Vector2(0, PartyTop - 110), new Vector2(Width, Height - PartyTop + 110), new Color(0.09f, 0.08f, 0.16f, 0.92f));
        strip.GetComponent<Image>()!.raycastTarget = false;

        var bar = Bar(scene, strip.transform, "PlayerHPBar", new Vector2(40, 22), new Vector2(Width - 80, 60), false, out var fill);
        view.HPBarSlider[0] = bar;
        view.partyHPFill = fill;
        view.HPText[0] = Label(scene, bar.transform, "PlayerHPText", Vector2.Zero, new Vector2(Width - 80, 60), 40, TextAnchor.MiddleCenter);

        var partyEff = Holder(scene, strip.transform, "PartyEffPos", new Vector2(Width / 2, 50), new Vector2(10, 10));
        battle.effPos[0] = partyEff;
        battle.playerDamageTextPos = partyEff.transform;
        // the party's numbers show over its own bar and windows, never in the catcher's tray above them
        var partyDamage = Holder(scene, root, "PlayerDamagePos", new Vector2(Width / 2, PartyTop - 30), new Vector2(10, 10));
        setting.playrDamagePos = partyDamage.transform;
        // The area for the party's numbers starts 40 above the strip and ends at the screen's
        // bottom, since PartyTop - 150 plus its height gives Height.
        battle.partyNumbers = new DamageNumberSpread(new Rect(0, PartyTop - 150, Width, Height - PartyTop + 150), 40);

        const float w = PartyWindowWidth, h = PartyWindowHeight, gap = PartyWindowGap;
        var row = strip.AddComponent<PartyRow>();
        row.centreX = Width / 2;
        // The same centre and pitch as in PartyWindowX; change one without the other and positions
        // computed there miss the windows.
        row.spacing = w + gap;
        for (int i = 0; i < 5; i++)
        {
            // For i = 2 the centre is 3 * gap + 2.5 * w, exactly Width / 2, so the full row starts
            // out centred.
            var slot = Holder(scene, strip.transform, "CharaWindow" + i, new Vector2(gap + i * (w + gap) + w / 2, 110 + 10 + h / 2), new Vector2(w, h));
            var window = slot.AddComponent<CharaWindow>();
            window.setting = setting;
            window.partyID = i;
            // An invisible image over the whole slot gives the long tap a surface to hit; the back
            // and the plate therefore turn their own raycasts off.
            var hit = slot.AddComponent<Image>();
            hit.color = Color.clear;
            slot.AddComponent<LongTapButton>().charaWindow = window;

            var back = Panel(scene, slot.transform, "Back", Vector2.Zero, new Vector2(w, h), Palette.PanelLight);
            back.GetComponent<Image>()!.cornerRadius = 18;
            back.GetComponent<Image>()!.raycastTarget = false;
            var face = Picture(scene, slot.transform, "Face", new Vector2(8, 8), new Vector2(w - 16, w - 16), null);
            var frame = Picture(scene, slot.transform, "Frame", Vector2.Zero, new Vector2(w, w), GameArt.RarityFrame(0));
            // tall enough for the two-line ready label as well as the count
            var plate = Panel(scene, slot.transform, "ChargePlate", new Vector2(26, h - 86), new Vector2(w - 52, ChargePlateHeight), Ink);
            plate.GetComponent<Image>()!.cornerRadius = 26;
            plate.GetComponent<Image>()!.raycastTarget = false;
            var count = Label(scene, plate.transform, "SkillTurnText", Vector2.Zero, new Vector2(w - 52, ChargePlateHeight), 30, TextAnchor.MiddleCenter);
            count.lineSpacing = 0.85f;
            // The pulse scales the count's own object and the punch further down scales the whole
            // slot, so both can run at once without writing to the same transform. Neither plays
            // until it is started.
            var pulse = count.gameObject.AddComponent<TweenAnimation>();
            pulse.animationType = TweenAnimationType.Scale;
            pulse.endVector = new Vector3(1.15f, 1.15f, 1);
            pulse.duration = 0.5f;
            pulse.loops = -1;
            pulse.loopType = LoopType.Yoyo;
            pulse.autoPlay = false;

            var ready = Picture(scene, slot.transform, "SkillOKMark", new Vector2(-20, -20), new Vector2(w + 40, h + 40), GameArt.Glow(256, Palette.GoldLight));
            ready.SetActive(false);
            // First among the slot's children, so the glow lies behind the back and the face and
            // only its 20-wide margin shows around the window.
            ready.transform.SetSiblingIndex(0);

            var attack = slot.AddComponent<TweenAnimation>();
            attack.animationType = TweenAnimationType.PunchScale;
            attack.endVector = new Vector3(0.12f, 0.12f, 0);
            attack.duration = 0.25f;
            attack.autoPlay = false;

            window.charaFaceSprite = face.GetComponent<Image>();
            window.zokuseiImage = new Image?[] { frame.GetComponent<Image>(), back.GetComponent<Image>(), plate.GetComponent<Image>() };
            window.flameSprite = GameAtlas.FrameSprites().ToArray<Sprite?>();
            window.flameColir = new[] { Color.white, Color.white, Color.white };
            // Each colour array runs fire, water, forest, so they have to be reordered together.
            // The frame's entries are all white, which leaves its picture untinted.
            window.backColir = new[] { Palette.Darker(Palette.Fire, 0.45f), Palette.Darker(Palette.Water, 0.45f), Palette.Darker(Palette.Forest, 0.45f) };
            window.skillCountColir = new[] { Palette.Darker(Palette.Fire, 0.7f), Palette.Darker(Palette.Water, 0.7f), Palette.Darker(Palette.Forest, 0.7f) };
            window.skillTextColor = new[] { TextWhite, Palette.GoldLight };
            window.skillTurnText = count;
            window.skillTextTween = pulse;
            window.teewn = attack;
            setting.charaWindow[i] = window;
            row.slots[i] = slot.GetComponent<RectTransform>();
            skills.skillOKMark[i] = ready;
        }
    }
}
