namespace Sideview.Engine.UI;

/// <summary>
/// An on/off control; a click flips it. Its <see cref="Checkmark"/> (a check or a knob) is active only while on.
/// In a <see cref="ToggleGroup"/> at most one toggle is on.
/// </summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;
    private Widget? _checkmark;
    private ToggleGroup? _group;

    public Toggle(string name = "Toggle") : base(name) { }

    /// <summary>Raised with the new value whenever it changes, except through <see cref="SetIsOnWithoutNotify"/>.</summary>
    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public Widget? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            _checkmark?.SetActive(_isOn);
        }
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
        }
    }

    internal override void OnPointerClick() => IsOn = !_isOn;

    private void Set(bool value, bool notify)
    {
        // The one toggle on in a group that may not be empty stays on.
        if (!value && _isOn && _group is { AllowSwitchOff: false } && _group.OnlyThisIsOn(this)) return;
        if (value == _isOn) return;
        _isOn = value;
        _checkmark?.SetActive(value);
        if (value) _group?.TurnOthersOff(this, notify);
        if (notify) ValueChanged?.Invoke(value);
    }

    /// <summary>Turned off by its group (another toggle came on).</summary>
    internal void SwitchOffByGroup(bool notify)
    {
        if (!_isOn) return;
        _isOn = false;
        _checkmark?.SetActive(false);
        if (notify) ValueChanged?.Invoke(false);
    }

    protected override void ResetAfterCopy()
    {
        base.ResetAfterCopy();
        ValueChanged = null;
    }

    /// <summary>A copy joins the same group; it comes in off if the group already has one on.</summary>
    protected override void OnCloned(IReadOnlyDictionary<Widget, Widget> copies)
    {
        base.OnCloned(copies);
        _checkmark = Remap(_checkmark, copies);
        if (_group is null) return;
        if (_isOn && _group.AnyOn)
        {
            _isOn = false;
            _checkmark?.SetActive(false);
        }
        _group.Register(this);
    }
}
