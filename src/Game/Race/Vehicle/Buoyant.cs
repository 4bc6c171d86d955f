/*
 * Pushes a prop up and slows it while it touches a water volume. OnTriggerStay finds the volume
 * and raises the in-water flag, FixedUpdate acts on that flag, and both apply force through
 * Buoyancy. OnTriggerExit clears flag and volume, which ends the lift.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Shell;

namespace Game.Race;

/// <summary>Makes a level prop's rigidbody float in a water volume, and optionally right itself there.</summary>
public sealed class Buoyant : Component, ITriggerHandler
{
    public bool _selfCorrect;
    public bool _forceOverride;
    /// <summary>
    /// Used only while _forceOverride is set; otherwise the config's buoyancy applies.
    /// </summary>
    public float _buoyancyForce = 70f;

    Rigidbody? _rigidBody;
    bool _inWater;
    GameConfig _gameConfig = new();
    BuoyancyArea? _area;

    public bool InWater => _inWater;
    public BuoyancyArea? Area => _area;

    protected override void Start()
    {
        _gameConfig = Config.GameConfig;
        _rigidBody = GetComponent<Rigidbody>();
    }

    public void OnTriggerStay(Collider other)
    {
        if (other.GameObject.Tag != GameConstants.WaterTag) return;
        // Once found, the volume is kept until an exit, so a second overlapping one is ignored
        // meanwhile.
        _area ??= other.GameObject.GetComponent<BuoyancyArea>();
        if (_area is null) return;
        _inWater = true;
        if (Transform.Position.Y <= _area.SurfaceY) Buoyancy();
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag != GameConstants.WaterTag) return;
        _area = null;
        _inWater = false;
    }

    protected override void FixedUpdate()
    {
        if (!_inWater || _rigidBody is not { } body) return;
        Buoyancy();
        if (!_selfCorrect) return;
        var q = Rotation.FromToRotation(Transform.Up, Vector3.UnitY);
        // The quaternion's vector part is the tilt axis times the sine of half the angle, so the
        // torque fades as the prop rights itself: about 0.71 at 90 degrees, 0 upright.
        body.AddTorque(new Vector3(q.X, q.Y, q.Z) * _gameConfig.WaterUprightTorque * body.Mass / 10f);
    }

    /// <summary>Lift against gravity plus the buoyancy, and the water's drag.</summary>
    public void Buoyancy()
    {
        if (_rigidBody is not { } body) return;
        float lift = (_forceOverride ? _buoyancyForce : _gameConfig.BuoyancyForce) + _gameConfig.Gravity;
        body.AddForce(Vector3.UnitY * lift);
        var v = body.Velocity;
        body.AddForce(-new Vector3(v.X * _gameConfig.WaterViscosity, v.Y * _gameConfig.WaterViscosityY, v.Z * _gameConfig.WaterViscosity));
    }
}
