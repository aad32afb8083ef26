namespace Sideview.Engine.UI;

/// <summary>
/// Toggles of which at most one is on. With <see cref="AllowSwitchOff"/> false (the default) the one on
/// cannot be clicked (or set) off; only another toggle coming on turns it off.
/// </summary>
public sealed class ToggleGroup
{
    private readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }
    public IReadOnlyList<Toggle> Toggles => _toggles;

    /// <summary>The toggle that is on, or null.</summary>
    public Toggle? ActiveToggle
    {
        get
        {
            foreach (var t in _toggles) if (t.IsOn) return t;
            return null;
        }
    }

    public bool AnyOn => ActiveToggle is not null;

    /// <summary>Turns every toggle off, whatever <see cref="AllowSwitchOff"/> says.</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        for (var i = 0; i < _toggles.Count; i++) _toggles[i].SwitchOffByGroup(notify);
    }

    internal void Register(Toggle toggle)
    {
        if (_toggles.Contains(toggle)) return;
        if (toggle.IsOn) TurnOthersOff(toggle, notify: true);
        _toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    internal bool OnlyThisIsOn(Toggle toggle)
    {
        foreach (var t in _toggles) if (t != toggle && t.IsOn) return false;
        return true;
    }

    internal void TurnOthersOff(Toggle on, bool notify)
    {
        for (var i = 0; i < _toggles.Count; i++) if (_toggles[i] != on) _toggles[i].SwitchOffByGroup(notify);
    }
}
