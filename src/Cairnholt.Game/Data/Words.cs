namespace Cairnholt.Game;

/// <summary>
/// The names the game gives its figures, written the same in every window, list and page (the skill and
/// ability texts name them so too).
/// </summary>
public static class Words
{
    public const string Attack = "攻撃力";
    public const string Defence = "防御力";
    public const string Hp = "HP";
    /// <summary>The level the player buys with gold, the base of every unit's level.</summary>
    public const string PlayerLevel = "プレイヤーレベル";

    /// <summary>Attack, defence and HP in the order the figures are listed.</summary>
    public static IReadOnlyList<string> Stats { get; } = new[] { Attack, Defence, Hp };

    /// <summary>"攻撃力 120": a figure after its name, as the plates and the detail write it.</summary>
    public static string Stat(int stat, long value) => Stats[stat] + " " + value;
}
