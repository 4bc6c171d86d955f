/*
 * Gates haptic pulses behind one switch, which Start loads from the data store and EnableVibration
 * changes and saves.
 */
using Engine.Core;
using Engine.Haptics;

namespace Game.Shell;

/// <summary>The vibration switch and the four strengths of haptic pulse; every pulse waits on the switch.</summary>
public sealed class VibrationController : Component
{
    bool _vibration = true;
    DataStore? _datastore;

    public bool Vibration => _vibration;

    protected override void Awake() => Service<VibrationController>.Register(this);

    protected override void Start()
    {
        _datastore = Service<DataStore>.Get();
        // Without a data store the switch keeps its initial value, on.
        if (_datastore is not null) _vibration = _datastore.GetBool("vibration");
    }

    public void EnableVibration(bool enabled)
    {
        // The field is set apart from the store, so the change takes effect for this run even when
        // nothing can be saved.
        _vibration = enabled;
        _datastore?.SetBool("vibration", enabled);
    }

    public void SmallVibration() { if (_vibration) Haptic.Light(); }

    public void MediumVibration() { if (_vibration) Haptic.Medium(); }

    public void LargeVibration() { if (_vibration) Haptic.Heavy(); }

    public void ButtonVibration() { if (_vibration) Haptic.Selection(); }
}
