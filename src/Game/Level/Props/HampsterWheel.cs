using Engine.Core;
using Engine.Physics;

namespace Game.Levels;

/// <summary>A wheel that turns one way only: any turn about Z that is not negative is stopped.</summary>
public sealed class HampsterWheel : Component
{
    public Rigidbody? _rigidbody;

    protected override void Update() => HoldOneWay();
    protected override void FixedUpdate() => HoldOneWay();

    void HoldOneWay()
    {
        if (_rigidbody is null) return;
        var w = _rigidbody.AngularVelocity;
        if (w.Z >= 0f) _rigidbody.AngularVelocity = w with { Z = 0f };
    }
}
