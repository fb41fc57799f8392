namespace Blokk.Engine.UI;

/// <summary>
/// Makes its toggles exclusive: when one goes on, the others go off (their listeners run before
/// the new one's). Without <see cref="AllowSwitchOff"/> the last toggle that is on cannot be
/// switched off, by click or from code.
/// </summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> toggles = [];

    public bool AllowSwitchOff { get; set; }

    /// <summary>The toggles of the group, in the order they joined.</summary>
    public IReadOnlyList<Toggle> Toggles => toggles;

    public bool AnyTogglesOn() => toggles.Any(toggle => toggle.IsOn);

    public IEnumerable<Toggle> ActiveToggles() => toggles.Where(toggle => toggle.IsOn);

    /// <summary>Switches every toggle off, listeners included, even without <see cref="AllowSwitchOff"/>.</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        var allow = AllowSwitchOff;
        AllowSwitchOff = true;
        try
        {
            foreach (var toggle in toggles.ToArray())
                toggle.Set(false, notify);
        }
        finally
        {
            AllowSwitchOff = allow;
        }
    }

    /// <summary>Without switch-off, switches the first toggle on when none is.</summary>
    public void EnsureValidState()
    {
        if (!AllowSwitchOff && toggles.Count > 0 && !AnyTogglesOn())
            toggles[0].IsOn = true;
    }

    internal void Register(Toggle toggle)
    {
        if (!toggles.Contains(toggle))
            toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

    internal bool IsOnlyToggleOn(Toggle toggle) => toggle.IsOn && toggles.All(other => other == toggle || !other.IsOn);

    internal void NotifyToggleOn(Toggle toggle, bool notify)
    {
        var allow = AllowSwitchOff;
        AllowSwitchOff = true;
        try
        {
            foreach (var other in toggles.ToArray())
                if (other != toggle)
                    other.Set(false, notify);
        }
        finally
        {
            AllowSwitchOff = allow;
        }
    }

    protected internal override void OnDestroy()
    {
        foreach (var toggle in toggles.ToArray())
            toggle.Group = null;
    }
}
