using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>Skill icons by effect type (1-38): a round badge whose symbol and colour tell the effect family.</summary>
public static class SkillIconArt
{
    enum Family { Attack, Counter, Coins, Time, Ailment, Critical, Machine, Danger, AttackUp, Guard, Barrier, Heal, Cure }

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
        c.Fill(disc, Paint.Vertical(Palette.Lighter(col, 0.4f), Palette.Darker(col, 0.35f), 8, 120));
        c.Fill(Shape.Ellipse(64, 36, 40, 20), Color.white, 0.22f);
        var white = Color.white;
        float o = 4;
        switch (fam)
        {
            case Family.Attack: WeaponArt.Draw(c, 0, 44, 88, 88, 0.78f, Palette.Gold, o); break;
            case Family.Counter:
                WeaponArt.Draw(c, 0, 42, 92, 80, 0.78f, Palette.Gold, o);
                WeaponArt.Draw(c, 0, 86, 92, 80, -0.78f, Palette.Gold, o);
                break;
            case Family.Coins:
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
                c.Soft(Shape.Circle(64, 64, 40), Color.white.WithAlpha(0.6f), 16, 1, true);
                c.Outlined(SymbolArt.ShieldShape(64, 64, 38), Paint.Vertical(Palette.GoldLight, Palette.Gold, 28, 104), Palette.Ink, o);
                break;
            case Family.Cure:
                c.Outlined(SymbolArt.Cross(64, 64, 32), white, Palette.Ink, o);
                CoinArt.Sparkle(c, 96, 34, 12);
                break;
            default: c.Outlined(SymbolArt.Heart(64, 66, 36), Color.Hex("#ff7a8a"), Palette.Ink, o); break;
        }
    }
}
