/*
 * Paints one equipment icon in layers on the caller's canvas: the tile first, then the object
 * picked by type, and last a star for special items. Later calls cover earlier ones, so their
 * order is the stacking order. The item id decides the accent and the star, while the rarity
 * reaches only the tile. Types 0 to 3 are handed to WeaponArt, and the other objects are built
 * here from shapes. No state is kept between calls.
 */
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// Equipment icons on a 128-unit tile: the tile takes the rarity colour, the object shows the type
/// (0 sword .. 3 bow, 4 armour, 5 clothes, 6 gloves, 7 shield, 8 boots, 9 helmet) and its accent the item's rank.
/// A rarity of -1 gives a neutral tile.
/// </summary>
public static class ItemArt
{
    /// <summary>
    /// Indexed by rank. The eleven entries match the ordinary ranks 0 to 10, so the modulo in Draw
    /// wraps only if this list is shortened.
    /// </summary>
    static readonly Color[] Accents =
    {
        Color.Hex("#9aa3b4"), Color.Hex("#c98a4a"), Color.Hex("#d8dee8"), Color.Hex("#5ccf5a"), Color.Hex("#4aa3ff"),
        Color.Hex("#e8503a"), Color.Hex("#b86bff"), Color.Hex("#ffc93a"), Color.Hex("#4a4a5a"), Color.Hex("#6fd6ff"), Color.Hex("#ff7ab8"),
    };

    public static void Draw(Canvas2D c, int itemId, int type, int rarity)
    {
        // Items come in blocks of fifteen per type, rising in strength; the last four of a block are the special ones.
        int rank = Math.Abs(itemId) % 15;
        // Ranks 11 to 14 are special: item 27 gives 27 % 15 = 12 and takes gold, while item 20
        // gives rank 5 and takes the sixth accent.
        bool special = rank >= 11;
        var accent = special ? Palette.Gold : Accents[rank % Accents.Length];
        // Rarity -1: the kind's own icon, on a neutral slate tile.
        var rc = rarity < 0 ? Color.Hex("#6a6f8a") : Palette.Rarity(rarity);
        var tile = Shape.RoundRect(6, 6, 116, 116, 22);
        // The grown ink shape goes down first, so the tile painted over it leaves a dark rim.
        c.Fill(tile.Grow(5), Palette.Ink);
        c.Fill(tile, Paint.Vertical(Palette.Lighter(rc, 0.35f), Palette.Darker(rc, 0.45f), 6, 122));
        c.Soft(Shape.Circle(64, 60, 40), Color.white.WithAlpha(0.5f), 30);
        c.Stroke(tile.Grow(-4), 3, Color.white.WithAlpha(0.35f));
        float o = 4;
        var metal = Paint.Vertical(Color.Hex("#f2f5fa"), Color.Hex("#8d97aa"), 20, 110);
        // Cloth is mixed from the accent, whereas metal is the same for all ranks, so the cloth
        // parts are what show rank on armour, gloves, boots and helmets.
        var cloth = Paint.Vertical(Palette.Lighter(accent, 0.2f), Palette.Darker(accent, 0.35f), 20, 110);
        switch (type)
        {
            case 0: case 1: case 2: case 3:
                // Tested from the top down: special wins, then ranks 8 to 10, then 4 to 7, and
                // ranks 0 to 3 get the plain grey blade.
                var blade = special ? Color.Hex("#fff2c8") : rank >= 8 ? Color.Hex("#c8b8f0") : rank >= 4 ? Color.Hex("#e8f2ff") : Color.Hex("#c8ccd4");
                WeaponArt.Draw(c, type, type == 3 ? 56 : 40, type == 1 ? 94 : 98, type == 1 ? 124 : 118, type == 3 ? 0.25f : 0.78f, accent, o, rank, blade);
                break;
            case 4: // breastplate
                var plate = Shape.Polygon(30, 30, 50, 24, 64, 34, 78, 24, 98, 30, 104, 62, 92, 104, 64, 112, 36, 104, 24, 62);
                c.Outlined(plate, metal, Palette.Ink, o);
                c.Fill(Shape.Segment(64, 38, 64, 104, 2.5f), Palette.Ink, 0.4f);
                c.Outlined(Shape.Ellipse(30, 34, 16, 12).Symmetric(64), cloth, Palette.Ink, o * 0.7f);
                break;
            case 5: // cloak / robe
                var robe = Shape.Polygon(46, 24, 82, 24, 90, 40, 108, 108, 20, 108, 38, 40);
                c.Outlined(robe, cloth, Palette.Ink, o);
                c.Fill(Shape.Polygon(52, 24, 76, 24, 64, 50), Palette.Darker(accent, 0.5f));
                c.Fill(Shape.Segment(64, 50, 64, 106, 2), Palette.Ink, 0.35f);
                c.Outlined(Shape.Circle(64, 36, 6), Palette.Gold, Palette.Ink, 2.5f);
                break;
            case 6: // gauntlet
                // Palm, fingers and thumb are joined into one shape before outlining, so the ink
                // runs round the whole hand and not between the fingers.
                var glove = Shape.RoundRect(36, 42, 56, 52, 14).Union(Shape.RoundRect(38, 22, 12, 34, 6)).Union(Shape.RoundRect(52, 18, 12, 36, 6))
                    .Union(Shape.RoundRect(66, 20, 12, 34, 6)).Union(Shape.RoundRect(80, 28, 11, 30, 5)).Union(Shape.Tapered(40, 64, 22, 50, 9, 7));
                c.Outlined(glove, metal, Palette.Ink, o);
                // The cuff starts at y 88 and the palm ends at 94, so drawing it second hides the
                // palm's lower edge.
                c.Outlined(Shape.RoundRect(34, 88, 60, 24, 8), cloth, Palette.Ink, o);
                break;
            case 7: // shield
                var shield = Shape.Polygon(24, 26, 64, 16, 104, 26, 100, 70, 64, 112, 28, 70);
                c.Outlined(shield, cloth, Palette.Ink, o);
                c.Stroke(shield.Grow(-6), 5, metal);
                c.Outlined(Shape.Star(64, 58, 18, 8, 4), metal, Palette.Ink, 2.5f);
                break;
            case 8: // boot
                var boot = Shape.RoundRect(40, 18, 36, 70, 10).Union(Shape.RoundRect(40, 70, 64, 32, 14));
                c.Outlined(boot, cloth, Palette.Ink, o);
                c.Fill(Shape.RoundRect(38, 96, 68, 10, 4), Palette.Ink, 0.8f);
                c.Outlined(Shape.RoundRect(36, 16, 44, 14, 6), metal, Palette.Ink, o * 0.7f);
                break;
            // Type 9 lands here, and so does any other number without a case of its own.
            default: // helmet
                // The cut at y 86 is made before the brim is joined on; in the other order it
                // would also slice the brim, which reaches y 90.
                var helm = Shape.Ellipse(64, 66, 42, 44).Intersect(Shape.Rect(10, 10, 108, 76)).Union(Shape.RoundRect(22, 64, 84, 26, 8));
                c.Outlined(helm, metal, Palette.Ink, o);
                c.Fill(Shape.RoundRect(36, 70, 56, 9, 4), Palette.Ink);
                c.Outlined(Shape.Tapered(64, 24, 80, 6, 8, 4), cloth, Palette.Ink, o * 0.7f);
                break;
        }
        // Comes after the object so that the glow and star lie over it in the upper right corner.
        if (special)
        {
            var st = Shape.Star(102, 26, 15, 6.5f, 4);
            c.Soft(Shape.Circle(102, 26, 18), Palette.GoldLight.WithAlpha(0.8f), 12, 1, true);
            c.Outlined(st, Color.white, Palette.Ink, 2.5f);
        }
    }
}
