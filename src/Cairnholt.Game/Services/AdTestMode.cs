using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// The stand-in advertising's behaviour: stored by the settings ("AdTestMode"), or given for one run with
/// "--ads normal|fail|no-reward|no-answer". A real advertising service ignores it.
/// </summary>
public static class AdTestMode
{
    public const string Key = "AdTestMode";
    public static readonly string[] OptionNames = { "normal", "fail", "no-reward", "no-answer" };

    /// <summary>The stored mode, 0 when absent or out of range.</summary>
    public static int Stored => Prefs.GetInt(Key) is var v && v >= 0 && v < OptionNames.Length ? v : 0;

    public static void Apply(Host host, int mode)
    {
        if (host.Ads is LocalAdProvider local) local.Behaviour = (AdBehaviour)Math.Clamp(mode, 0, OptionNames.Length - 1);
    }

    /// <summary>The command line's mode wins over the stored one for this run.</summary>
    public static void Configure(Host host, IReadOnlyDictionary<string, string> options)
    {
        int mode = Stored;
        if (options.TryGetValue("ads", out var name))
        {
            int given = Array.IndexOf(OptionNames, name);
            if (given >= 0) mode = given;
            else Log.Warning("--ads wants one of " + string.Join(", ", OptionNames) + ": " + name);
        }
        Apply(host, mode);
    }
}
