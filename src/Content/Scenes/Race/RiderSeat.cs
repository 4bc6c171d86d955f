using System.Numerics;
using Engine.Core;
using Game.Race;

namespace Content.Scenes.Race;

/// <summary>Keeps the rider on its bike's chassis while mounted, until the rider's own rig sits it there.</summary>
public sealed class RiderSeat : Component
{
    public Vector3 SeatOffset = new(0f, 0.3f, 0f);

    Character? _character;

    protected override void Awake() => _character = GetComponent<Character>();

    protected override void LateUpdate()
    {
        if (_character is not { Mounted: true, Bike.Chassis: { } chassis }) return;
        Transform.Position = chassis.Transform.Position + Vector3.Transform(SeatOffset, chassis.Transform.Rotation);
        Transform.Rotation = chassis.Transform.Rotation;
    }
}
