/*
 * Every change of state goes through Set, which stores the flag, updates the checkmark, has the
 * group turn the other toggles off, and only then tells listeners. The group knows a toggle only
 * while it is active and enabled: OnEnable registers it and OnDisable removes it, while the group
 * reference itself stays.
 */
namespace Lanji.Engine.UI;

/// <summary>An on/off control: a click flips it (within its group's rule) and reports the new state; its checkmark shows when on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    public UiEvent<bool> OnValueChanged { get; } = new();
    /// <summary>Path of the descendant whose graphic is shown only when on (default "勾").</summary>
    public string CheckmarkPath { get; set; } = "勾";
    public Graphic? Checkmark { get; set; }
    private bool _grouped;

    /// <summary>Join the nearest ToggleGroup among the ancestors.</summary>
    public bool Grouped
    {
        get => _grouped;
        set
        {
            _grouped = value;
            if (value && Awoken && _group == null) Group = NearestGroup();
        }
    }

    private ToggleGroup? NearestGroup()
    {
        for (var o = Owner.Parent; o != null; o = o.Parent)
            if (o.GetComponent<ToggleGroup>() is { } g) return g;
        return null;
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            // An inactive toggle only remembers the group here; OnEnable registers it later.
            if (value != null && IsActiveAndEnabled)
            {
                value.Register(this);
                if (_isOn) value.TurnOthersOff(this);
            }
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public override bool IsSelected => _isOn;

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        ShowCheckmark();
        // The others switch off through IsOn, so their listeners hear false before this one's hear
        // true, even when this change is silent.
        if (value && _group != null && IsActiveAndEnabled) _group.TurnOthersOff(this);
        if (notify && Awoken) OnValueChanged.Invoke(value);
    }

    protected internal override void Awake()
    {
        base.Awake();
        Checkmark ??= Find<Graphic>(CheckmarkPath);
        // Sets the field, not the property, leaving registration to OnEnable.
        if (_grouped && _group == null) _group = NearestGroup();
        ShowCheckmark();
    }

    protected internal override void OnEnable()
    {
        if (_group == null) return;
        _group.Register(this);
        // A toggle switched on while inactive wins when enabled: the one that was on goes off.
        if (_isOn) _group.TurnOthersOff(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _group?.Unregister(this);
    }

    private void ShowCheckmark()
    {
        if (Checkmark != null) Checkmark.Enabled = _isOn;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        // Only clicks are refused here; code can still set IsOn to false. Without a group the
        // pattern fails, so the click flips it.
        if (_isOn && _group is { AllowSwitchOff: false }) return;
        IsOn = !_isOn;
    }
}
