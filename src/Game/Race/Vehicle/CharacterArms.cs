using Engine.Core;
using Game.Shell;

namespace Game.Race;

/// <summary>One wheel pair: its hub and its two drawn arms.</summary>
public sealed partial class CharacterArms : Component
{
    readonly List<Arm> _arms = new();

    public Bike? Bike { get; set; }
    public ArmCollider? Hub { get; set; }
    public IReadOnlyList<Arm> Arms => _arms;
    /// <summary>The pair's wheel came off at the end of a level.</summary>
    public bool WheelPopped { get; set; }

    /// <summary>The first arm's length as a share of the longest wheel that counts, 0..1.</summary>
    public float ArmLengthNormalizedReal
    {
        get
        {
            float max = Config.PlayerConfig.MaxArmLengthReal;
            float length = _arms.Count == 0 ? 0f : _arms[0].ArmLength;
            return max <= 0f ? 0f : MathX.Clamp01(length / max);
        }
    }

    public void SetArms(params Arm[] arms)
    {
        _arms.Clear();
        _arms.AddRange(arms);
    }

    Character? _character;

    public void Init(Character? character, Bike? bike)
    {
        _character = character;
        Bike = bike;
        RecordSuspensionPose();
        RecordArmPlaces();
        Hub?.Init(character, this);
        foreach (var arm in _arms)
        {
            arm.Init(character);
            arm.Bike = bike;
            arm.Wheel = bike?.Wheels.Equipped;
        }
    }

    public void Reset()
    {
        ResetSuspension();
        Hub?.Reset();
        ResetModes();
        foreach (var arm in _arms)
        {
            arm.Wheel = Bike?.Wheels.Equipped;
            arm.Reset();
        }
    }

    /// <summary>Every arm hidden with its colliders off and no length.</summary>
    public void ClearArms()
    {
        foreach (var arm in _arms) arm.Clear();
    }
}
