/*
 * Holds an on/off state and, through ToggleGroup, switches off the other toggles when one goes on.
 * Clicks, IsOn and SetIsOnWithoutNotify all end in Toggle.Set, which calls the group's NotifyOn;
 * the group then calls Set(false) on the others. The group's Switching flag marks these forced
 * changes.
 */
namespace Engine.UI;

/// <summary>An on/off control; in a group, turning one on turns the others off.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool _isOn;
    ToggleGroup? _group;

    /// <summary>Shown while on (a check mark or highlight).</summary>
    public Graphic? Graphic { get; set; }
    public UiEvent<bool> OnValueChanged { get; } = new();

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            // A toggle that joins while on wins over the one already on in the group.
            if (_isOn) _group?.NotifyOn(this);
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>
    /// Setting the same value only refreshes the graphic. The state changes before the group is
    /// told, and the others' off events run before this toggle's own on event. With notify false
    /// only this toggle is silent; those it turns off still raise theirs.
    /// </summary>
    internal void Set(bool value, bool notify)
    {
        if (_isOn == value) { ShowGraphic(); return; }
        // A group that may not be all off keeps its last toggle on.
        if (!value && _group is { AllowSwitchOff: false } g && g.ActiveToggles().All(t => t == this) && !g.Switching) return;
        _isOn = value;
        ShowGraphic();
        if (value) _group?.NotifyOn(this);
        if (notify) OnValueChanged.Invoke(value);
    }

    void ShowGraphic()
    {
        if (Graphic is { } g) g.Enabled = _isOn;
    }

    protected override void Start() => ShowGraphic();

    protected override void OnDestroy() => _group?.Unregister(this);

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !IsOn;
    }
}

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class ToggleGroup : Engine.Core.Component
{
    readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }
    internal bool Switching;

    public IReadOnlyList<Toggle> Toggles => _toggles;

    internal void Register(Toggle t) { if (!_toggles.Contains(t)) _toggles.Add(t); }
    internal void Unregister(Toggle t) => _toggles.Remove(t);

    internal void NotifyOn(Toggle on)
    {
        Switching = true;
        try
        {
            // Loops over a copy, since listeners may add or remove toggles.
            foreach (var t in _toggles.ToArray())
                if (t != on && t.IsOn) t.Set(false, notify: true);
        }
        finally { Switching = false; }
    }

    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(t => t.IsOn);
    public bool AnyTogglesOn() => _toggles.Any(t => t.IsOn);

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        // Lets the last toggle go off even when AllowSwitchOff is false.
        Switching = true;
        try
        {
            foreach (var t in _toggles.ToArray()) t.Set(false, sendCallback);
        }
        finally { Switching = false; }
    }
}
