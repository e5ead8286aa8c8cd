/*
 * Creates the pictures and effect objects through which the skill engine shows its state in
 * battle, and stores them in the engine's arrays, indexed by row. Rows 0 to 4 are the party's
 * windows and SkillControoler.EnemyRow is the enemy's. Build is the entry point and expects the
 * party windows, the enemy's stand and the cut-in window to be in place already, because it reads
 * them from the hub and the engine. Icons and marks are created inactive, so nothing shows until
 * play switches it on.
 */
using System.Numerics;
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// What the skill engine shows and changes in the battle scene: the table parts it switches (walls, critical pocket,
/// base, fog), the running-skill icons, the stat and ailment marks on the party windows and the enemy, and the effect
/// objects of skills and ailments.
/// </summary>
public static class BattleSkillViews
{
    /// <summary>
    /// IconGap is the step from one icon's left edge to the next, not the space between them: 136
    /// less the icon's 120 leaves 16.
    /// </summary>
    public const float IconSize = 120f, IconGap = 136f;
    public const float MarkSize = 64f, EnemyMarkSize = 80f;

    /// <summary>
    /// A missing cut-in window, party window, enemy stand, view or battle component skips just the
    /// part that depends on it, and the rest is still built.
    /// </summary>
    public static void Build(Scene scene, Transform overlay, SettingManerger setting, BattleTableRefs table, SkillControoler skills)
    {
        WireTable(table, skills);
        if (skills.doskillWindow != null)
            // time stands still while the cut-in plays, so its own animation runs on real time
            foreach (var t in skills.doskillWindow.cutInTweens)
                if (t != null) t.useRealTime = true;
        BuildIcons(scene, overlay, skills);
        BuildMarks(scene, setting, skills);
        BuildEffects(scene, overlay, setting, skills);
    }

    static void WireTable(BattleTableRefs table, SkillControoler skills)
    {
        skills.criticalZone = table.criticalZone;
        skills.baseObj = table.baseObj;
        skills.pusherFog = table.pusherFog;
        skills.coinShoter = table.coinShoter;
        if (table.pusherFog.GetComponent<ShapeRenderer>() is { } fog) fog.topSprite = GameArt.Fog();
        foreach (var wall in table.wallObj)
        {
            var slide = wall.AddComponent<SkillWall>();
            // Taken while the wall still stands where the table's builder put it, so that spot
            // becomes the raised position; it has to be read before anything moves the wall.
            slide.up = wall.transform.position;
            // raised in play: its body waits
            wall.scene?.GetSystem<PhysicsWorld>().Reserve(wall, 1);
        }
        // The same array the scene's builder assigns: [0] is the right wall, [1] the left.
        skills.wallObj = table.wallObj;
    }

    static void BuildIcons(Scene scene, Transform overlay, SkillControoler skills)
    {
        var places = new Vector2[6];
        // Six places in a line just under the enemy's area: x runs 24, 160, 296 up to 704, and y
        // is 720 + 16 = 736. The engine gets the list too, so an icon's place need not stay tied
        // to its row.
        for (int i = 0; i < places.Length; i++) places[i] = new Vector2(24 + i * IconGap, BattleScene.EnemyAreaHeight + 16);
        skills.activeSkillIconPlaces = places;
        for (int row = 0; row < 6; row++)
        {
            bool enemy = row == SkillControoler.EnemyRow;
            // the plate's colour tells whose skill it is: gold the party's, red the enemy's
            var icon = Panel(scene, overlay, "ActiveSkillIcon" + row, places[row], new Vector2(IconSize, IconSize),
                enemy ? Palette.EnemyHp : Palette.GoldLight);
            icon.GetComponent<Image>()!.cornerRadius = 20;
            // The picture is inset by 6 on each side, which leaves the plate's colour visible as a
            // rim. The engine receives this inner image and the count, not the plate.
            var picture = Panel(scene, icon.transform, "Picture", new Vector2(6, 6), new Vector2(IconSize - 12, IconSize - 12), Color.white);
            skills.activeSkillIconImage[row] = picture.GetComponent<Image>();
            var label = Label(scene, icon.transform, "Count", new Vector2(0, IconSize - 46), new Vector2(IconSize, 50), 40);
            label.bold = true;
            label.color = enemy ? Color.Hex("#ffb0a8") : Color.white;
            skills.activeSkillCountText[row] = label;
            icon.SetActive(false);
        }
    }

    static void BuildMarks(Scene scene, SettingManerger setting, SkillControoler skills)
    {
        for (int slot = 0; slot < 5; slot++)
        {
            var window = setting.charaWindow[slot];
            if (window == null) continue;
            var holder = window.transform;
            // The fallback repeats the party window's width of 232 and has to follow it if that
            // changes; the right-hand marks are measured back from this edge.
            float w = window.gameObject.GetComponent<RectTransform>()?.sizeDelta.X ?? 232f;
            MarkRow(scene, holder, skills, slot, new Vector2(4, 4), MarkSize, new Vector2(w - MarkSize - 4, 4), new Vector2(w - MarkSize - 4, MarkSize + 8));
        }
        var stand = setting.battleFanction?.enemyParent;
        var area = stand?.parent;
        // The enemy's marks hang under the stand's parent, beside the stand, so moving or scaling
        // the stand does not carry them along. Without a parent they are left out, while the
        // party's marks above are already made.
        if (area == null) return;
        var marks = scene.Create("EnemyMarks", area);
        var rt = marks.AddComponent<RectTransform>();
        rt.Place(Vector2.Zero, Vector2.Zero, new Vector2(BattleScene.Width, BattleScene.EnemyAreaHeight));
        float y = BattleScene.EnemyAreaHeight - 210;
        // The enemy's row keeps 300 clear at both sides: ailments start at x = 300 and step by 80
        // + 4 to 384 and 468, the attack mark ends 300 from the right edge, and the defence mark
        // sits 10 to its left.
        MarkRow(scene, marks.transform, skills, SkillControoler.EnemyRow, new Vector2(300, y), EnemyMarkSize,
            new Vector2(BattleScene.Width - 300 - EnemyMarkSize, y), new Vector2(BattleScene.Width - 300 - 2 * EnemyMarkSize - 10, y));
    }

    /// <summary>The three ailment marks side by side from one corner; attack and defence marks at their own spots.</summary>
    static void MarkRow(Scene scene, Transform parent, SkillControoler skills, int row, Vector2 ailmentsAt, float size, Vector2 atkAt, Vector2 defAt)
    {
        var s = new Vector2(size, size);
        // These are references to the engine's own arrays, so writing ailments[a][row] fills them
        // directly. The order paralysis, poison, seal must match the names below and the index
        // given to GameArt.AilmentMark.
        var ailments = new[] { skills.pararaizMark, skills.poisonMark, skills.silentMark };
        string[] names = { "ParalysisMark", "PoisonMark", "SealMark" };
        for (int a = 0; a < 3; a++)
            ailments[a][row] = Mark(scene, parent, names[a] + row, ailmentsAt + new Vector2(a * (size + 4), 0), s, GameArt.AilmentMark(a));
        // Up and down marks of one stat share a spot, so they are meant to be switched as a pair,
        // one on and the other off.
        skills.UpParamMark[row] = Mark(scene, parent, "AtkUpMark" + row, atkAt, s, GameArt.StatMark(false, true));
        skills.DownParamMark[row] = Mark(scene, parent, "AtkDownMark" + row, atkAt, s, GameArt.StatMark(false, false));
        skills.DEFUpParamMark[row] = Mark(scene, parent, "DefUpMark" + row, defAt, s, GameArt.StatMark(true, true));
        skills.DEFDownParamMark[row] = Mark(scene, parent, "DefDownMark" + row, defAt, s, GameArt.StatMark(true, false));
    }

    static GameObject Mark(Scene scene, Transform parent, string name, Vector2 topLeft, Vector2 size, Sprite sprite)
    {
        var go = Panel(scene, parent, name, topLeft, size, Color.white);
        var img = go.GetComponent<Image>()!;
        img.sprite = sprite;
        go.SetActive(false);
        return go;
    }

    static void BuildEffects(Scene scene, Transform overlay, SettingManerger setting, SkillControoler skills)
    {
        // Counts on from ArtEffect.Paralysis, so the three ailment effects must stay consecutive
        // in that enum.
        for (int a = 0; a < 3; a++)
            skills.jyoutaiijyouEff[a] = BattleScene.EffectTemplate("AilmentEffect" + a, GameArt.EffectFrames((ArtEffect)((int)ArtEffect.Paralysis + a)), 460);

        // skill effects by id; positions 2 and 3 are the table and the middle of the screen
        var view = setting.gameView;
        // Fills the list only when it is empty, so effects assigned earlier are kept. An id is the
        // index into it, and 0 to 19 are valid.
        if (view != null && view.effObj.Length == 0)
        {
            var list = new Prefab?[20];
            for (int id = 0; id < list.Length; id++) list[id] = BattleScene.EffectTemplate("SkillEffect" + id, GameArt.BattleEffectFrames(id), 440);
            view.effObj = list;
        }
        var battle = setting.battleFanction;
        if (battle != null && battle.effPos.Length < 4)
        {
            var table = Holder(scene, overlay, "TableEffPos", new Vector2(BattleScene.Width / 2, 1280));
            var middle = Holder(scene, overlay, "CentreEffPos", new Vector2(BattleScene.Width / 2, 1050));
            // Positions 0 and 1 are carried over from the old array, or become null where it was
            // shorter, and 2 and 3 are the new holders. The array object is replaced, so a
            // reference taken earlier would not see the added positions.
            battle.effPos = new[] { battle.effPos.ElementAtOrDefault(0), battle.effPos.ElementAtOrDefault(1), table, middle };
        }
    }

    static GameObject Holder(Scene scene, Transform parent, string name, Vector2 centre)
    {
        var go = scene.Create(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.Place(Vector2.Zero, centre, new Vector2(10, 10));
        // With the pivot in the middle, the given point is the holder's centre, whereas Panel and
        // Label take a top left corner.
        rt.pivot = new Vector2(0.5f, 0.5f);
        return go;
    }

    static GameObject Panel(Scene scene, Transform parent, string name, Vector2 topLeft, Vector2 size, Color colour)
    {
        var go = scene.Create(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.Place(Vector2.Zero, topLeft, size);
        var img = go.AddComponent<Image>();
        img.color = colour;
        // Marks lie on top of the party windows and icons over the table, so they must let touches
        // through to what is below.
        img.raycastTarget = false;
        return go;
    }

    static Text Label(Scene scene, Transform parent, string name, Vector2 topLeft, Vector2 size, int fontSize)
    {
        var go = scene.Create(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.Place(Vector2.Zero, topLeft, size);
        var t = go.AddComponent<Text>();
        t.fontSize = fontSize;
        t.alignment = TextAnchor.MiddleCenter;
        // Default look for text over a busy picture; callers may change the colour afterwards, as
        // the enemy's skill count does.
        t.color = Color.white;
        t.outlineColor = Palette.Ink;
        t.outlineWidth = 4;
        return t;
    }
}
