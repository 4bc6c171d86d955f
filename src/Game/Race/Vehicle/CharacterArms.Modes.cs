using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Game.Shell;

namespace Game.Race;

/// <summary>The pair's boost effect, its turn into a drone propeller and the end-level pop of its wheel.</summary>
public sealed partial class CharacterArms
{
    /// <summary>How far apart the arms stand as propellers, as a share of their place on the hub.</summary>
    const float DroneSpread = 1.5f;
    static readonly Vector3 AxleScale = new(0.17f, 0.92f, 0.17f);
    const float DroneAxleScaleY = 1.5f;

    public GameObject? _axelCylinder;
    public ParticleSystem? _wheelPopVFX;
    public GameObject? _poppedTrail;

    // The hinge of a popped wheel waits switched off until the reset hangs the wheel back on.
    HingeJoint? _poppedHinge;
    readonly List<Vector3> _armRestPositions = new();
    float _poppedHeightReached, _poppedDistanceReached;

    /// <summary>The highest y the hub has reached since its wheel popped.</summary>
    public float PoppedHeightReached => _poppedHeightReached;
    /// <summary>The largest x the hub has reached since its wheel popped.</summary>
    public float PoppedDistanceReached => _poppedDistanceReached;
    public Vector3 HingePosition => _hingeJoint is { } h ? h.WorldAnchor : _suspensionBody?.Transform.Position ?? Transform.Position;

    void RecordArmPlaces()
    {
        _armRestPositions.Clear();
        foreach (var arm in _arms) _armRestPositions.Add(arm.Transform.LocalPosition);
    }

    public void SetBoosting(bool on)
    {
        foreach (var arm in _arms) arm.SetBoosting(on);
    }

    public void ToggleCollider(bool on)
    {
        foreach (var arm in _arms) arm.ColliderContainer.GameObject.SetActive(on);
    }

    /// <summary>Both arms stand up as propellers (or lie back down), spreading apart as they turn.</summary>
    public void ActivateDroneMode(bool on)
    {
        float time = Config.PlayerConfig.DroneCovertTime;
        for (int i = 0; i < _arms.Count; i++)
        {
            var arm = _arms[i];
            arm.ActivateDroneMode(on);
            if (i >= _armRestPositions.Count) continue;
            float rest = _armRestPositions[i].X;
            arm.Transform.TweenLocalMoveX(on ? rest * DroneSpread : rest, time).SetEase(Ease.InOutQuad);
        }
        _axelCylinder?.Transform.TweenScaleY(on ? DroneAxleScaleY : AxleScale.Y, time).SetEase(Ease.InOutQuad);
    }

    /// <summary>The wheel comes off its hinge and is thrown forward, harder for shapes made to fly.</summary>
    public void PopArm()
    {
        if (_hingeJoint is null || Hub?.Rigidbody is not { } hub) return;
        _hingeJoint.Enabled = false;
        _poppedHinge = _hingeJoint;
        _hingeJoint = null;
        WheelPopped = true;
        float e = Bike?.Wheels.Recognition?.gesture?.EndLevelForce ?? 1f;
        float force = Config.PlayerConfig.EndLevelWheelPopForce;
        hub.AddForce(Vector3.UnitX * force * (0.25f * e + 0.75f), ForceMode.Impulse);
        hub.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationY;
        _wheelPopVFX?.Play();
        _poppedTrail?.SetActive(true);
        _poppedHeightReached = hub.Position.Y;
        _poppedDistanceReached = hub.Position.X;
    }

    protected override void Update()
    {
        if (!WheelPopped || Hub?.Rigidbody is not { } hub) return;
        var at = hub.Position;
        _poppedHeightReached = MathF.Max(_poppedHeightReached, at.Y);
        _poppedDistanceReached = MathF.Max(_poppedDistanceReached, at.X);
    }

    /// <summary>The pair back as built: arms in their places, no boost, the popped wheel hung back on its hinge.</summary>
    void ResetModes()
    {
        for (int i = 0; i < _arms.Count && i < _armRestPositions.Count; i++)
        {
            Tweens.KillTarget(_arms[i].Transform);
            _arms[i].Transform.LocalPosition = _armRestPositions[i];
        }
        var at = Hub?.Rigidbody?.Position ?? Transform.Position;
        _poppedHeightReached = at.Y;
        _poppedDistanceReached = at.X;
        _poppedTrail?.SetActive(false);
        if (_poppedHinge is not null)
        {
            _hingeJoint = _poppedHinge;
            _poppedHinge = null;
            _hingeJoint.Enabled = true;
            if (Hub?.Rigidbody is { } hub) hub.Constraints = Bike.PlanarTurn;
        }
        WheelPopped = false;
        ToggleCollider(true);
        SetBoosting(false);
        if (_axelCylinder is not null)
        {
            Tweens.KillTarget(_axelCylinder.Transform);
            _axelCylinder.Transform.LocalScale = AxleScale;
        }
    }
}
