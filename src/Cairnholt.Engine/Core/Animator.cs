namespace Cairnholt.Engine;

/// <summary>
/// The named flags an object's animation reads. The engine draws no animation clips of its own; a component that
/// animates by these flags (or a test) reads them back.
/// </summary>
public sealed class Animator : Component
{
    readonly Dictionary<string, bool> flags = new(StringComparer.Ordinal);

    public void SetBool(string name, bool value) => flags[name] = value;

    /// <summary>False for a flag never set.</summary>
    public bool GetBool(string name) => flags.TryGetValue(name, out var v) && v;
}
