using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// Sums that a stored balance, counter or HP takes part in. A save can hold any 32-bit value, and such a sum
/// stops at the end of the range instead of wrapping round to the other sign.
/// </summary>
public static class Saturating
{
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    public static int Subtract(int a, int b) => (int)Math.Clamp((long)a - b, int.MinValue, int.MaxValue);

    public static int Multiply(int a, int b) => (int)Math.Clamp((long)a * b, int.MinValue, int.MaxValue);

    /// <summary>Adds <paramref name="amount"/> to the int stored under <paramref name="key"/>.</summary>
    public static void AddStored(string key, int amount) => Prefs.SetInt(key, Add(Prefs.GetInt(key), amount));
}
