/*
 * Holds an on/off state and sends clicks, property writes and group changes through Set. Set
 * updates the mark, has the group switch its other toggles off, then tells listeners. The group
 * calls Set on those others, so their listeners run before this toggle's own.
 */
namespace Cairnholt.Engine;

/// <summary>An on/off switch flipped by a click; in a <see cref="ToggleGroup"/> at most one is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    /// <summary>Shown while on (a check mark); hidden while off.</summary>
    public Graphic? graphic
    {
        get => mark;
        set { mark = value; ShowGraphic(); }
    }
    Graphic? mark;
    public readonly UIEvent<bool> onValueChanged = new();
    ToggleGroup? toggleGroup;
    bool on;

    public ToggleGroup? group
    {
        get => toggleGroup;
        set
        {
            toggleGroup?.Unregister(this);
            toggleGroup = value;
            toggleGroup?.Register(this);
            if (on) toggleGroup?.NotifyOn(this);
        }
    }

    public bool isOn
    {
        get => on;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    internal void Set(bool value, bool notify)
    {
        if (value == on) { ShowGraphic(); return; }
        // Keeps the group's last on toggle on, but only for notifying calls; SetIsOnWithoutNotify
        // gets past this.
        if (!value && toggleGroup is { allowSwitchOff: false } g && g.IsOnlyOn(this) && notify) return;
        // Must be stored before NotifyOn: the old toggle is then no longer the only one on, so its
        // own Set lets it go off.
        on = value;
        ShowGraphic();
        if (on) toggleGroup?.NotifyOn(this);
        if (notify) onValueChanged.Invoke(on);
    }

    void ShowGraphic()
    {
        if (mark != null) mark.enabled = on;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        isOn = !on;
    }

    protected override void OnDestroy() => toggleGroup?.Unregister(this);
}
