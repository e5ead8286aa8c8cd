using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// Every picture of the game, made by code on first use and cached. The same arguments always give the
/// same pixels. Sizes are in pixels; the design surface is 1242 x 2208. Asking for a picture costs nothing:
/// its pixels are drawn (or read from <see cref="DiskCache"/>) when somebody first needs them.
/// </summary>
public static class GameArt
{
    public const int FaceSize = 256;
    public const int UnitPictureSize = 512;
    public const int EnemySize = 384;
    public const int BossSize = 512;
    public const int ItemSize = 128;
    public const int CoinSize = 128;
    public const int IconSize = 128;
    public const int MarkSize = 96;
    public const int EffectSize = 256;

    static readonly ArtCache<Sprite> cache = new();

    /// <summary>Drops every cached sprite (tests use it to prove a fresh build gives the same pixels).</summary>
    public static void ClearCache()
    {
        cache.Clear();
        Array.Clear(skillIcons);
    }

    /// <summary>Where made pictures are kept between runs (null: nowhere, every run draws them).</summary>
    public static DiskArtCache? DiskCache { get; set; }

    static Sprite Make(string key, int w, int h, float scale, Action<Canvas2D> draw) =>
        cache.Get(key, (w, h, scale, draw), static (name, a) => new Sprite(name, a.w, a.h, () => Pixels(name, a.w, a.h, a.scale, a.draw)));

    static byte[] Pixels(string key, int w, int h, float scale, Action<Canvas2D> draw)
    {
        var disk = DiskCache;
        if (disk?.TryLoad(key, w * h * 4) is { } kept) return kept;
        byte[] px;
        if ((long)w * h <= BandPixels)
        {
            var c = new Canvas2D(w, h, scale);
            draw(c);
            px = c.ToBytes();
        }
        else
        {
            // a panel or a banner is drawn a band at a time: its whole canvas would be 16 bytes a pixel, tens of megabytes
            px = new byte[w * h * 4];
            var band = Canvas2D.Banded(w, h, scale, Math.Max(8, BandPixels / w / 8 * 8));
            for (int y = 0; y < h; y += band.RowsHeld)
            {
                band.Band(y);
                draw(band);
                band.WriteBytes(px);
            }
        }
        disk?.Save(key, px);
        return px;
    }

    /// <summary>Pictures above this many pixels are drawn in bands (none of them builds on layers of its own).</summary>
    public const int BandPixels = 512 * 512;

    /// <summary>A unit's face card (256 x 256): element background, rarity frame and stars, a bust with its weapon.</summary>
    public static Sprite UnitFace(int unitId, int element, int rarity, int weaponType) =>
        Make($"face_{unitId}_{element}_{rarity}_{weaponType}", FaceSize, FaceSize, 1f, c => FaceArt.DrawCard(c, unitId, element, rarity, weaponType));

    /// <summary>A unit's large picture (512 x 512, transparent around the figure) for the town, the draw and the cut-in.</summary>
    public static Sprite UnitPicture(int unitId, int element, int rarity, int weaponType) =>
        Make($"unit_{unitId}_{element}_{rarity}_{weaponType}", UnitPictureSize, UnitPictureSize, 1f, c => FaceArt.DrawStanding(c, unitId, element, rarity, weaponType));

    /// <summary>An enemy by picture number (384 x 384; a boss 512 x 512 with an aura and crown).</summary>
    public static Sprite Enemy(int picture, int element, bool boss) =>
        Make($"enemy_{picture}_{element}_{(boss ? 1 : 0)}", boss ? BossSize : EnemySize, boss ? BossSize : EnemySize,
            (boss ? BossSize : EnemySize) / 384f, c => EnemyArt.Draw(c, picture, element, boss));

    /// <summary>An equipment icon (128 x 128) by item id, type (0-9) and rarity (0-5; -1 a neutral tile).</summary>
    public static Sprite Item(int itemId, int type, int rarity) =>
        Make($"item_{itemId}_{type}_{rarity}", ItemSize, ItemSize, 1f, c => ItemArt.Draw(c, itemId, type, rarity));

    /// <summary>The picture on the top face of a table object of kind 0-15 (128 x 128), for <c>ShapeRenderer.topSprite</c>.</summary>
    public static Sprite CoinTop(int kind) =>
        Make($"cointop_{kind}", CoinSize, CoinSize, 1f, c => CoinArt.DrawTop(c, kind));

    /// <summary>A flat icon of a table object of kind 0-15 (128 x 128) for pop-ups.</summary>
    public static Sprite CoinIcon(int kind) =>
        Make($"coinicon_{kind}", CoinSize, CoinSize, 1f, c => CoinArt.DrawIcon(c, kind));

    /// <summary>Body and rim colours of the solid that carries a table object of kind 0-15.</summary>
    public static Color CoinColor(int kind) => CoinArt.BodyColor(kind);
    public static Color CoinRimColor(int kind) => CoinArt.RimColor(kind);

    /// <summary>The gold counter's icon.</summary>
    public static Sprite GoldIcon() => CoinIcon(0);

    /// <summary>The gem counter's icon.</summary>
    public static Sprite GemIcon() => CoinIcon(9);

    /// <summary>The round element mark (96 x 96): 0 fire, 1 water, 2 forest, 3 all, 4 none.</summary>
    public static Sprite ElementMark(int element) =>
        Make($"element_{element}", MarkSize, MarkSize, 1f, c => ElementArt.DrawMark(c, element, 48, 48, 40));

    /// <summary>An ailment mark (96 x 96): 0 paralysis, 1 poison, 2 skill seal.</summary>
    public static Sprite AilmentMark(int ailment) =>
        Make($"ailment_{ailment}", MarkSize, MarkSize, 1f, c => UiArt.AilmentMark(c, ailment, MarkSize));

    /// <summary>A raised or lowered stat mark (96 x 96): orange for attack, blue for defence, the arrow its way.</summary>
    public static Sprite StatMark(bool defence, bool up) =>
        Make($"stat_{(defence ? 1 : 0)}_{(up ? 1 : 0)}", MarkSize, MarkSize, 1f, c =>
        {
            var col = defence ? Color.Hex("#4aa8ff") : Color.Hex("#ff8a2a");
            if (!up) col = Palette.Darker(col, 0.45f);
            var disc = Shape.Circle(48, 48, 40);
            c.Fill(disc.Grow(4), Palette.Ink);
            c.Fill(disc, Paint.Vertical(Palette.Lighter(col, 0.3f), Palette.Darker(col, 0.3f), 0, MarkSize));
            var arrow = SymbolArt.Arrow(48, 48, 28, up);
            c.Fill(arrow.Grow(3), Palette.Ink);
            c.Fill(arrow, up ? Color.white : Color.Hex("#ffb0b0"));
        });

    /// <summary>A skill icon (128 x 128) by skill effect type 1-38.</summary>
    public static Sprite SkillIcon(int skillType)
    {
        // kept by type as well: a running skill's icon is asked for in play, where making its key would allocate
        if ((uint)skillType < (uint)skillIcons.Length && skillIcons[skillType] is { } kept) return kept;
        var icon = MakeSkillIcon(skillType);
        if ((uint)skillType < (uint)skillIcons.Length) skillIcons[skillType] = icon;
        return icon;
    }

    // apart, as the closure of a method is made on entry, before any early return
    static Sprite MakeSkillIcon(int skillType) =>
        Make($"skill_{skillType}", IconSize, IconSize, 1f, c => SkillIconArt.Draw(c, skillType));

    static readonly Sprite?[] skillIcons = new Sprite?[64];

    /// <summary>A window frame of w x h: style 0 dark window, 1 parchment, 2 list plate, 3 dim sheet, 4 darkest plate, 5 pale trim to tint.</summary>
    public static Sprite Panel(int w, int h, int style = 0) =>
        Make($"panel_{w}_{h}_{style}", w, h, 1f, c => UiArt.Panel(c, w, h, style));

    /// <summary>A button face of w x h: state 0 normal, 1 pressed, 2 disabled; colour 0 orange, 1 blue, 2 green, 3 red, 4 violet, 5 slate, 6 pale (for tinting).</summary>
    public static Sprite Button(int w, int h, int state = 0, int color = 0) =>
        Make($"button_{w}_{h}_{state}_{color}", w, h, 1f, c => UiArt.Button(c, w, h, state, color));

    /// <summary>The empty track of an HP bar.</summary>
    public static Sprite HpBarFrame(int w, int h) =>
        Make($"hpframe_{w}_{h}", w, h, 1f, c => UiArt.HpBarFrame(c, w, h));

    /// <summary>The fill of an HP bar in one colour (white: to be tinted with <see cref="Palette.Hp"/>).</summary>
    public static Sprite HpBarFill(int w, int h, Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return Make($"hpfill_{w}_{h}_{r:x2}{g:x2}{b:x2}{a:x2}", w, h, 1f, c => UiArt.HpBarFill(c, w, h, color));
    }

    /// <summary>The party bar's fill (tint it by the HP left) and the enemy's red fill.</summary>
    public static Sprite HpBarFill(int w, int h, bool enemy) => HpBarFill(w, h, enemy ? Palette.EnemyHp : Color.white);

    /// <summary>Banner background (text drawn over it): 0 floor title, 1 boss, 2 clear, 3 game over, 4 stand-by.</summary>
    public static Sprite Banner(int kind, int w = 1100, int h = 300) =>
        Make($"banner_{kind}_{w}_{h}", w, h, 1f, c => UiArt.Banner(c, kind, w, h));

    /// <summary>A full backdrop for a scene ("Home", "Battle", other: the story's night).</summary>
    public static Sprite Backdrop(string sceneName, int w = 621, int h = 1104) =>
        Make($"backdrop_{sceneName}_{w}_{h}", w, h, 1f, c => UiArt.Backdrop(c, sceneName, w, h));

    /// <summary>The skill cut-in band, party side or enemy side.</summary>
    public static Sprite CutInPanel(bool party, int w = 1242, int h = 520) =>
        Make($"cutin_{(party ? 1 : 0)}_{w}_{h}", w, h, 1f, c => UiArt.CutInPanel(c, party, w, h));

    /// <summary>The town's speech balloon, its tail rising from the top edge at <paramref name="tailX"/> of its width (toward the speaker above).</summary>
    public static Sprite Balloon(int w, int h, float tailX = 0.5f) =>
        Make($"balloon_{w}_{h}_{tailX:0.###}", w, h, 1f, c => UiArt.Balloon(c, w, h, tailX));

    /// <summary>How tall the balloon's tail is; its body starts this far below the top.</summary>
    public static float BalloonTail(int h) => MathF.Min(60, h * 0.25f);

    /// <summary>One half of the room door (left or right).</summary>
    public static Sprite Door(bool left, int w = 621, int h = 1104) =>
        Make($"door_{(left ? 1 : 0)}_{w}_{h}", w, h, 1f, c => UiArt.Door(c, left, w, h));

    /// <summary>A party window's frame by unit rarity (clear in the middle).</summary>
    public static Sprite RarityFrame(int rarity, int size = 256) =>
        Make($"frame_{rarity}_{size}", size, size, 1f, c => UiArt.RarityFrame(c, rarity, size));

    /// <summary>The protection toggle of an equipment cell: a padlock shut or open, white to be tinted.</summary>
    public static Sprite LockMark(bool locked, int size = MarkSize) =>
        Make($"lock_{(locked ? 1 : 0)}_{size}", size, size, 1f, c => UiArt.LockMark(c, locked, size));

    /// <summary>The town's sound switch: on or off.</summary>
    public static Sprite SoundButton(bool on, int size = 128) =>
        Make($"sound_{(on ? 1 : 0)}_{size}", size, size, 1f, c => UiArt.SoundButton(c, on, size));

    /// <summary>The fog laid over the pusher by an enemy skill (w x h, translucent).</summary>
    public static Sprite Fog(int w = 1024, int h = 512) =>
        Make($"fog_{w}_{h}", w, h, 1f, c => UiArt.Fog(c, w, h));

    /// <summary>The critical zone's target ring, seen from above.</summary>
    public static Sprite CriticalZone(int size = 256) =>
        Make($"critical_{size}", size, size, 1f, c => UiArt.CriticalZone(c, size));

    /// <summary>A soft round glow of the colour (skill-ready marks, highlights).</summary>
    public static Sprite Glow(int size, Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return Make($"glow_{size}_{r:x2}{g:x2}{b:x2}{a:x2}", size, size, 1f, c => UiArt.Glow(c, size, color));
    }

    /// <summary>Frame <paramref name="frame"/> (0..<see cref="EffectArt.Frames"/>-1) of a battle effect, 256 x 256.</summary>
    public static Sprite Effect(ArtEffect kind, int frame, int element = -1)
    {
        frame = Math.Clamp(frame, 0, EffectArt.Frames - 1);
        return EffectFrame(kind, frame, element >= 0 ? Palette.Element(element) : DefaultTint(kind));
    }

    // keyed by the tint itself, so an effect asked for by element and by battle id is drawn and kept once
    static Sprite EffectFrame(ArtEffect kind, int frame, Color tint)
    {
        var (r, g, b, a) = tint.ToBytes();
        return Make($"eff_{(int)kind}_{frame}_{r:x2}{g:x2}{b:x2}{a:x2}", EffectSize, EffectSize, 1f, c => EffectArt.Draw(c, kind, frame, tint));
    }

    /// <summary>All frames of a battle effect, in order.</summary>
    public static Sprite[] EffectFrames(ArtEffect kind, int element = -1)
    {
        var frames = new Sprite[EffectArt.Frames];
        for (int i = 0; i < frames.Length; i++) frames[i] = Effect(kind, i, element);
        return frames;
    }

    /// <summary>
    /// The look of a battle effect id as the battle numbers them: 0-3 the weapon hits (sword, dagger, axe, bow),
    /// 5-18 the skill effects, 19 the bomb; any other id a plain hit spark.
    /// </summary>
    public static (ArtEffect kind, Color tint) EffectLook(int effectId)
    {
        if (effectId is >= 0 and <= 3)
            return effectId switch
            {
                0 => (ArtEffect.Slash, Color.Hex("#fff2a8")),
                1 => (ArtEffect.Slash, Color.Hex("#9af0ff")),
                2 => (ArtEffect.HitSpark, Color.Hex("#ff9a3a")),
                _ => (ArtEffect.HitSpark, Color.Hex("#a8ff7a")),
            };
        if (effectId == 19) return (ArtEffect.Explosion, Color.Hex("#ff7a2a"));
        if (effectId is < 5 or > 18) return (ArtEffect.HitSpark, DefaultTint(ArtEffect.HitSpark));
        ArtEffect[] kinds = { ArtEffect.Explosion, ArtEffect.SkillAura, ArtEffect.CriticalBurst, ArtEffect.HitSpark, ArtEffect.Slash, ArtEffect.HealSparkle, ArtEffect.CatchBurst };
        Color[] tints = { Palette.Fire, Palette.Water, Palette.Forest, Palette.Gold, Color.Hex("#c07aff"), Color.Hex("#7affea"), Color.white };
        int i = effectId - 5;
        return (kinds[i % kinds.Length], tints[(i * 3 + i / kinds.Length) % tints.Length]);
    }

    /// <summary>All frames of the battle effect with this id (see <see cref="EffectLook"/>).</summary>
    public static Sprite[] BattleEffectFrames(int effectId)
    {
        var (kind, tint) = EffectLook(effectId);
        var frames = new Sprite[EffectArt.Frames];
        for (int f = 0; f < frames.Length; f++) frames[f] = EffectFrame(kind, f, tint);
        return frames;
    }

    static Color DefaultTint(ArtEffect kind) => kind switch
    {
        ArtEffect.HealSparkle => Color.Hex("#6ae87a"),
        ArtEffect.CatchBurst => Palette.Gold,
        ArtEffect.CriticalBurst => Color.Hex("#ff7ab8"),
        ArtEffect.SkillAura => Color.Hex("#7ac8ff"),
        ArtEffect.Explosion => Color.Hex("#ff7a2a"),
        _ => Color.Hex("#ffd23a"),
    };
}
