using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>Helpers of the older coin-machine panels.</summary>
public static class Tools
{
    /// <summary>Whether a direct child of the transform has exactly this name (so each entry is shown once).</summary>
    public static bool doesExistInList(string name, Transform parent)
    {
        foreach (var child in parent.Children)
            if (child.gameObject.name == name) return true;
        return false;
    }

    /// <summary>The stored count of owned power-ups of a coin type ("StopCoinAmount").</summary>
    public static string AmountKey(CoinEffect.Effect type) => type + "Amount";

    /// <summary>The component on the first active object with the tag, or null.</summary>
    public static T? FindByTag<T>(string tag) where T : Component => GameObject.FindWithTag(tag)?.GetComponent<T>();
}
