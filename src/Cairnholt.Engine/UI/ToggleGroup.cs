namespace Cairnholt.Engine;

/// <summary>Keeps at most one of its toggles on; with <see cref="allowSwitchOff"/> false the on one cannot be clicked off.</summary>
public sealed class ToggleGroup : Component
{
    public bool allowSwitchOff;
    readonly List<Toggle> toggles = new();

    internal void Register(Toggle t) { if (!toggles.Contains(t)) toggles.Add(t); }
    internal void Unregister(Toggle t) => toggles.Remove(t);

    internal void NotifyOn(Toggle t)
    {
        foreach (var other in toggles.ToArray())
            if (other != t && other.isOn) other.Set(false, true);
    }

    internal bool IsOnlyOn(Toggle t) => t.isOn && toggles.Count(x => x.isOn) == 1;

    public Toggle? ActiveToggle => toggles.FirstOrDefault(t => t.isOn);
}
