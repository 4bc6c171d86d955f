using Engine.Core;

namespace Game.Race;

/// <summary>One wheel pair: its hub and its two drawn arms.</summary>
public sealed class CharacterArms : Component
{
    readonly List<Arm> _arms = new();

    public Bike? Bike { get; set; }
    public ArmCollider? Hub { get; set; }
    public IReadOnlyList<Arm> Arms => _arms;
    /// <summary>The pair's wheel came off at the end of a level.</summary>
    public bool WheelPopped { get; set; }

    public void SetArms(params Arm[] arms)
    {
        _arms.Clear();
        _arms.AddRange(arms);
    }
}
