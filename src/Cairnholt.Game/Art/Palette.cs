using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>The game's colours: elements, rarities, money, HP, and the shared ink of outlines.</summary>
public static class Palette
{
    public static readonly Color Fire = Color.Hex("#e8503a");
    public static readonly Color Water = Color.Hex("#3a8fe8");
    public static readonly Color Forest = Color.Hex("#4cbb4a");
    public static readonly Color AllElements = Color.Hex("#f6e7a8");
    public static readonly Color NoElement = Color.Hex("#9a9aa6");

    public static readonly Color Ink = Color.Hex("#23202e");
    public static readonly Color Gold = Color.Hex("#ffb52e");
    public static readonly Color GoldLight = Color.Hex("#ffe27a");
    public static readonly Color GoldDark = Color.Hex("#b86a10");
    public static readonly Color Gem = Color.Hex("#6fd6ff");
    public static readonly Color GemViolet = Color.Hex("#9a6bff");
    public static readonly Color EnemyHp = Color.Hex("#e8383a");
    public static readonly Color Panel = Color.Hex("#2e2a44");
    public static readonly Color PanelLight = Color.Hex("#4a4470");
    public static readonly Color Parchment = Color.Hex("#fff4dc");

    /// <summary>The rarity colours 0-5 as colour-tag text, for rich text that names a rarity.</summary>
    public static readonly string[] RarityHex = { "#a9adb8", "#5ccf5a", "#4aa3ff", "#b86bff", "#ffc93a", "#ff6a3a" };

    static readonly Color[] rarity = RarityHex.Select(Color.Hex).ToArray();

    /// <summary>Element colour: 0 fire, 1 water, 2 forest, 3 all elements, anything else none.</summary>
    public static Color Element(int element) => element switch
    {
        0 => Fire, 1 => Water, 2 => Forest, 3 => AllElements, _ => NoElement,
    };

    /// <summary>Rarity colour 0-5 (5 the red-gold that only items reach); out of range reads as 0.</summary>
    public static Color Rarity(int r) => rarity[r is >= 0 and <= 5 ? r : 0];

    /// <summary>The rarity colours 0-4 in order, as the hub's colour list wants them.</summary>
    public static Color[] RarityColors() => (Color[])rarity.Clone();

    /// <summary>Element colours 0 fire .. 6 (poison numbers) in the order damage texts index them.</summary>
    public static Color[] ElementColors() =>
        new[] { Fire, Water, Forest, AllElements, Color.white, Color.Hex("#ff8a3a"), Color.Hex("#b26bff") };

    /// <summary>Button state colours: 0 selected face, 1 other face, 2 selected label, 3 other label.</summary>
    public static Color[] ButtonColors() =>
        new[] { Color.Hex("#ffa62e"), Color.Hex("#4a4470"), Color.white, Color.Hex("#b8b4d0") };

    /// <summary>The party window's frame, background and charge-plate colours by element 0-2.</summary>
    public static Color[] WindowFrameColors() => new[] { Lighter(Fire, 0.2f), Lighter(Water, 0.2f), Lighter(Forest, 0.2f) };
    public static Color[] WindowBackColors() => new[] { Darker(Fire, 0.55f), Darker(Water, 0.55f), Darker(Forest, 0.55f) };
    public static Color[] ChargePlateColors() => new[] { Darker(Fire, 0.2f), Darker(Water, 0.2f), Darker(Forest, 0.2f) };

    /// <summary>The party HP colour: green when full, yellow at half, red when nearly gone.</summary>
    public static Color Hp(float fraction)
    {
        fraction = Math.Clamp(fraction, 0f, 1f);
        var green = Color.Hex("#5be05a"); var yellow = Color.Hex("#ffd23a"); var red = Color.Hex("#ff4a3a");
        return fraction >= 0.5f ? Color.Lerp(yellow, green, (fraction - 0.5f) * 2f) : Color.Lerp(red, yellow, fraction * 2f);
    }

    public static Color Lighter(Color c, float t) => Color.Lerp(c, Color.white.WithAlpha(c.a), t);
    public static Color Darker(Color c, float t) => Color.Lerp(c, new Color(0.05f, 0.04f, 0.1f, c.a), t);

    /// <summary>Shifts a colour's hue by <paramref name="turns"/> of a full turn.</summary>
    public static Color HueShift(Color c, float turns)
    {
        float max = MathF.Max(c.r, MathF.Max(c.g, c.b)), min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        float l = (max + min) / 2, d = max - min;
        if (d < 1e-5f) return c;
        float s = l > 0.5f ? d / (2 - max - min) : d / (max + min);
        float h = max == c.r ? (c.g - c.b) / d + (c.g < c.b ? 6 : 0) : max == c.g ? (c.b - c.r) / d + 2 : (c.r - c.g) / d + 4;
        h = (h / 6 + turns) % 1f;
        if (h < 0) h += 1;
        return FromHsl(h, s, l, c.a);
    }

    public static Color FromHsl(float h, float s, float l, float a = 1f)
    {
        float q = l < 0.5f ? l * (1 + s) : l + s - l * s, p = 2 * l - q;
        return new Color(Hue(p, q, h + 1f / 3), Hue(p, q, h), Hue(p, q, h - 1f / 3), a);
    }

    static float Hue(float p, float q, float t)
    {
        if (t < 0) t += 1;
        if (t > 1) t -= 1;
        if (t < 1f / 6) return p + (q - p) * 6 * t;
        if (t < 0.5f) return q;
        if (t < 2f / 3) return p + (q - p) * (2f / 3 - t) * 6;
        return p;
    }
}
