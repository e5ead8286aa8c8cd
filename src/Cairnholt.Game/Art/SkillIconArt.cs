/*
 * Paints one skill icon from its effect type, in fixed coordinates centred on (64, 64). Draw turns
 * the type into a family, which picks the disc colour and the large symbol, and then into a glyph
 * for the small badge at the lower right. Painting runs from back to front: rim, disc, gloss,
 * symbol, badge. The two lookups are separate switches over the same numbers, so a new type
 * usually needs an entry in both to look different from its relatives.
 */
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>Skill icons by effect type (1-38): a round badge whose symbol and colour tell the effect family.</summary>
public static class SkillIconArt
{
    enum Family { Attack, Counter, Coins, Time, Ailment, Critical, Machine, Danger, AttackUp, Guard, Barrier, Heal, Cure }

    /// <summary>
    /// Heal is the fallback: within 1-38 it takes 22 to 26 and 33, and it also takes any number
    /// outside that range.
    /// </summary>
    static Family FamilyOf(int type) => type switch
    {
        1 or 8 or 9 or 31 => Family.Attack,
        2 or 15 => Family.Counter,
        3 or 12 or 13 or 27 or 37 or 38 => Family.Coins,
        4 or 6 or 28 or 35 => Family.Time,
        5 => Family.Ailment,
        7 => Family.Critical,
        10 or 14 or 16 or 17 or 18 or 29 or 32 => Family.Machine,
        11 or 30 => Family.Danger,
        19 or 34 => Family.AttackUp,
        20 => Family.Guard,
        21 => Family.Barrier,
        36 => Family.Cure,
        _ => Family.Heal,
    };

    /// <summary>
    /// Glyphs are reused across families, so only family and glyph together identify a type: Coin
    /// marks 14, 15, 25 and 30, each in a different family. At most one type per family can go
    /// without a badge.
    /// </summary>
    enum Glyph { None, Plus, Cross, Bars, Chevrons, Up, Down, Coin, Bottle, Drop, Star, Cloud, Brick, Bolt, Arrows }

    // A small corner badge tells apart the types that share a family symbol.
    static Glyph GlyphOf(int type) => type switch
    {
        1 => Glyph.Chevrons, 8 => Glyph.Star, 31 => Glyph.Up,
        15 => Glyph.Coin,
        3 => Glyph.Plus, 12 => Glyph.Star, 13 => Glyph.Chevrons, 27 => Glyph.Up, 37 => Glyph.Bottle, 38 => Glyph.Cross,
        4 => Glyph.Plus, 6 => Glyph.Bars, 28 => Glyph.Down, 35 => Glyph.Drop,
        10 => Glyph.Brick, 14 => Glyph.Coin, 16 => Glyph.Chevrons, 17 => Glyph.Bars, 18 => Glyph.Up, 29 => Glyph.Arrows, 32 => Glyph.Cloud,
        30 => Glyph.Coin,
        34 => Glyph.Bolt,
        22 => Glyph.Drop, 24 => Glyph.Bottle, 25 => Glyph.Coin, 26 => Glyph.Star, 33 => Glyph.Down,
        _ => Glyph.None,
    };

    static void Badge(Canvas2D c, Glyph g)
    {
        // Leaves before the badge disc is painted, so a type without a glyph shows no empty
        // circle.
        if (g == Glyph.None) return;
        const float x = 100, y = 100, r = 20;
        // The larger ink circle goes down first, and the 3.5 left uncovered by the next one
        // becomes the rim.
        c.Fill(Shape.Circle(x, y, r + 3.5f), Palette.Ink);
        c.Fill(Shape.Circle(x, y, r), Paint.Vertical(Color.white, Color.Hex("#d8dce8"), y - r, y + r));
        var ink = Palette.Ink;
        switch (g)
        {
            case Glyph.Plus: c.Fill(SymbolArt.Cross(x, y, 12), ink); break;
            case Glyph.Cross: c.Fill(SymbolArt.Cross(x, y, 12).Rotated(MathF.PI / 4, x, y), ink); break;
            // Two bars 6 wide with a gap of 6, joined so that one fill paints both.
            case Glyph.Bars: c.Fill(Shape.Rect(x - 9, y - 10, 6, 20).Union(Shape.Rect(x + 3, y - 10, 6, 20)), ink); break;
            case Glyph.Chevrons:
                // Each chevron is a four-point dart whose last vertex cuts a notch into its back
                // edge; the second sits 10 further right.
                for (int i = 0; i < 2; i++) c.Fill(Shape.Polygon(x - 12 + i * 10, y - 10, x - 2 + i * 10, y, x - 12 + i * 10, y + 10, x - 8 + i * 10, y), ink);
                break;
            case Glyph.Up: c.Fill(SymbolArt.Arrow(x, y, 12, true), ink); break;
            case Glyph.Down: c.Fill(SymbolArt.Arrow(x, y, 12, false), ink); break;
            // The ring straddles the coin's edge, covering radii 9.5 to 12.5 around a disc of 11,
            // so it must be painted second.
            case Glyph.Coin: c.Fill(Shape.Circle(x, y, 11), Palette.Gold); c.Fill(Shape.Ring(x, y, 11, 1.5f), ink); break;
            case Glyph.Bottle: c.Fill(Shape.Circle(x, y + 3, 9).Union(Shape.Rect(x - 3.5f, y - 12, 7, 10)), Color.Hex("#ff6a7a")); break;
            case Glyph.Drop: c.Fill(ElementArt.Drop(x, y + 1, 12), Color.Hex("#d83a5a")); break;
            case Glyph.Star: c.Fill(Shape.Star(x, y + 1, 13, 5.5f, 5), Palette.Gold); break;
            case Glyph.Cloud: c.Fill(Shape.Circle(x - 6, y + 2, 7).Union(Shape.Circle(x + 5, y + 1, 8)).Union(Shape.Circle(x, y - 5, 7)), Color.Hex("#8d8aa8")); break;
            // Two bricks above with a gap of 2, and a third centred below that joint, as in a
            // wall.
            case Glyph.Brick: c.Fill(Shape.Rect(x - 12, y - 8, 11, 7).Union(Shape.Rect(x + 1, y - 8, 11, 7)).Union(Shape.Rect(x - 6, y + 1, 12, 7)), Color.Hex("#b8623a")); break;
            case Glyph.Bolt: c.Fill(SymbolArt.Bolt(x, y, 13), Color.Hex("#e8b000")); break;
            case Glyph.Arrows:
                c.Fill(Shape.Polygon(x - 13, y - 7, x - 3, y, x - 13, y + 7).Union(Shape.Polygon(x + 13, y - 7, x + 3, y, x + 13, y + 7)), ink);
                break;
        }
    }

    /// <summary>
    /// Accepts any number: one outside 1-38 gets the Heal icon with no badge.
    /// </summary>
    public static void Draw(Canvas2D c, int type)
    {
        var fam = FamilyOf(type);
        var col = fam switch
        {
            Family.Attack => Color.Hex("#e8503a"), Family.Counter => Color.Hex("#e87a3a"), Family.Coins => Palette.Gold,
            Family.Time => Color.Hex("#3ac8d8"), Family.Ailment => Color.Hex("#b86bff"), Family.Critical => Color.Hex("#ff4a8a"),
            Family.Machine => Color.Hex("#8d97aa"), Family.Danger => Color.Hex("#5a4a6a"), Family.AttackUp => Color.Hex("#ff8a3a"),
            Family.Guard => Palette.Water, Family.Barrier => Color.Hex("#ffd23a"), Family.Cure => Color.Hex("#7ae8c8"),
            _ => Palette.Forest,
        };
        var disc = Shape.Circle(64, 64, 56);
        c.Fill(disc.Grow(5), Palette.Ink);
        // The gradient runs from 8 to 120, the top and bottom of a disc of radius 56 centred at
        // 64; change them together.
        c.Fill(disc, Paint.Vertical(Palette.Lighter(col, 0.4f), Palette.Darker(col, 0.35f), 8, 120));
        // A faint highlight on the upper half, painted before the symbol so that it tints only the
        // disc.
        c.Fill(Shape.Ellipse(64, 36, 40, 20), Color.white, 0.22f);
        var white = Color.white;
        // Shared by the Outlined and WeaponArt.Draw calls below, so the family symbols change
        // together.
        float o = 4;
        switch (fam)
        {
            case Family.Attack: WeaponArt.Draw(c, 0, 44, 88, 88, 0.78f, Palette.Gold, o); break;
            case Family.Counter:
                WeaponArt.Draw(c, 0, 42, 92, 80, 0.78f, Palette.Gold, o);
                // Mirrors the first weapon about x = 64 (42 and 86 add up to 128) with the angle
                // negated, so the two cross.
                WeaponArt.Draw(c, 0, 86, 92, 80, -0.78f, Palette.Gold, o);
                break;
            case Family.Coins:
                // Stacks from the bottom up, at y = 88, 72 and 56, so each coin overlaps the one
                // beneath. The gradient limits move by the same 16 to shade the coins alike.
                for (int i = 0; i < 3; i++) c.Outlined(Shape.Ellipse(64, 88 - i * 16, 30, 11), Paint.Vertical(Palette.GoldLight, Palette.GoldDark, 70 - i * 16, 100 - i * 16), Palette.Ink, o);
                c.Outlined(Shape.Circle(64, 44, 22), Paint.Vertical(Palette.GoldLight, Palette.Gold, 22, 66), Palette.Ink, o);
                c.Fill(Shape.Star(64, 45, 12, 5, 5), Palette.GoldDark);
                break;
            case Family.Time: c.Outlined(SymbolArt.Hourglass(64, 64, 36), white, Palette.Ink, o); break;
            case Family.Ailment: c.Outlined(SymbolArt.Bolt(64, 64, 38), Color.Hex("#fff27a"), Palette.Ink, o); break;
            case Family.Critical:
                c.Outlined(Shape.Ring(64, 64, 30, 6), white, Palette.Ink, o);
                c.Outlined(Shape.Circle(64, 64, 10), white, Palette.Ink, o);
                break;
            case Family.Machine:
                // Eight points with close radii, 38 and 28, read as gear teeth. The hole is cut
                // out of the shape, so it needs no colour of its own.
                c.Outlined(Shape.Star(64, 64, 38, 28, 8).Subtract(Shape.Circle(64, 64, 12)), white, Palette.Ink, o);
                break;
            case Family.Danger: c.Outlined(SymbolArt.Skull(64, 62, 36), white, Palette.Ink, o); break;
            case Family.AttackUp:
                WeaponArt.Draw(c, 0, 40, 90, 74, 0.78f, Palette.Gold, o);
                c.Outlined(SymbolArt.Arrow(86, 60, 26, true), Color.Hex("#fff27a"), Palette.Ink, o);
                break;
            case Family.Guard:
                c.Outlined(SymbolArt.ShieldShape(60, 66, 38), Paint.Vertical(white, Color.Hex("#b8c8e8"), 28, 104), Palette.Ink, o);
                c.Outlined(SymbolArt.Arrow(90, 56, 22, true), Color.Hex("#fff27a"), Palette.Ink, o);
                break;
            case Family.Barrier:
                // Painted before the shield so that the glow stays behind it.
                c.Soft(Shape.Circle(64, 64, 40), Color.white.WithAlpha(0.6f), 16, 1, true);
                c.Outlined(SymbolArt.ShieldShape(64, 64, 38), Paint.Vertical(Palette.GoldLight, Palette.Gold, 28, 104), Palette.Ink, o);
                break;
            case Family.Cure:
                c.Outlined(SymbolArt.Cross(64, 64, 32), white, Palette.Ink, o);
                CoinArt.Sparkle(c, 96, 34, 12);
                break;
            // Heal is the one family without a case here or in the colour switch; a new family
            // left out of both would look like Heal.
            default: c.Outlined(SymbolArt.Heart(64, 66, 36), Color.Hex("#ff7a8a"), Palette.Ink, o); break;
        }
        // Comes last because the badge overlaps the disc and may cover part of the symbol. Type
        // 15, for example, gets crossed weapons with a coin badge.
        Badge(c, GlyphOf(type));
    }
}
