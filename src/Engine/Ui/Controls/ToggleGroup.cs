using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Ui.Controls;

/// <summary>
/// Keeps at most one of its toggles on (tabs, radio buttons): turning one on turns the others off. Without
/// <see cref="AllowSwitchOff"/>, the toggle that is on cannot be turned off by itself, and when the group starts with
/// none on, the first enabled toggle is turned on. Toggles join by setting their <see cref="Toggle.Group"/>.
/// Lifecycle: a component on any object; toggles register while they are enabled.
/// </summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> toggles = [];
    private bool allowSwitchOff;

    /// <summary>Whether every toggle of the group may be off.</summary>
    public bool AllowSwitchOff
    {
        get => allowSwitchOff;
        set
        {
            allowSwitchOff = value;
            EnsureValidState();
        }
    }

    /// <summary>The enabled toggles of the group, in the order they joined.</summary>
    public IReadOnlyList<Toggle> Toggles => toggles;

    public bool AnyTogglesOn()
    {
        for (var i = 0; i < toggles.Count; i++)
            if (toggles[i].IsOn) return true;
        return false;
    }

    /// <summary>The toggle that is on, or null.</summary>
    public Toggle? ActiveToggle
    {
        get
        {
            for (var i = 0; i < toggles.Count; i++)
                if (toggles[i].IsOn) return toggles[i];
            return null;
        }
    }

    /// <summary>Turns every toggle off (even when switching off is not allowed).</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        var saved = allowSwitchOff;
        allowSwitchOff = true;
        try
        {
            for (var i = 0; i < toggles.Count; i++) toggles[i].Set(false, notify);
        }
        finally { allowSwitchOff = saved; }
    }

    /// <summary>Turns on the first toggle when none is on and switching off is not allowed.</summary>
    public void EnsureValidState()
    {
        if (allowSwitchOff || toggles.Count == 0 || AnyTogglesOn()) return;
        toggles[0].IsOn = true;
    }

    internal void Register(Toggle toggle)
    {
        if (!toggles.Contains(toggle)) toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

    internal bool CanSwitchOff(Toggle toggle)
    {
        if (allowSwitchOff) return true;
        for (var i = 0; i < toggles.Count; i++)
            if (toggles[i] != toggle && toggles[i].IsOn) return true;
        return !toggles.Contains(toggle);
    }

    internal void NotifyToggleOn(Toggle toggle, bool notify)
    {
        for (var i = 0; i < toggles.Count; i++)
            if (toggles[i] != toggle) toggles[i].Set(false, notify);
    }

    protected internal override void Start() => EnsureValidState();
}
