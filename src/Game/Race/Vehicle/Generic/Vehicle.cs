using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Shell;

namespace Game.Race;

/// <summary>
/// An ordinary rigid-body vehicle: it turns toward a direction and pushes along it while a ray finds the
/// ground, damps its sideways slide, and rights itself in the air.
/// </summary>
public sealed class Vehicle : Component
{
    public const float TractionRayLength = 1.2f;
    const float TurnDegreesWithTraction = 4f, TurnDegreesAirborne = 2f, SideDamping = 0.02f;
    const float ExhaustBelowSpeed = 1f, ExhaustSpeedChange = 0.2f;

    public bool _occupied;
    public bool _drivable = true;
    bool _hasTranction;
    VehicleVisual? _visuals;
    Rigidbody? _rigidBody;
    public float _acceleration = 15f;
    public float _maxSpeed = 15f;
    public float _brakeDamping = 0.01f;
    public int _health = 120;
    public VehicleDamage? _vehicleDamage;
    public GameObject? _frontLeftWheel, _frontRightWheel;
    public ParticleSystem? _exhaustVFX;
    GameConfig _gameConfig = new();
    Vector3 _lastRotation;
    float _lastSpeed;

    public bool Occupied => _occupied;
    public bool Drivable => _drivable;
    public bool HasTraction => _hasTranction;
    public float Speed => _rigidBody?.Velocity.Length() ?? 0f;
    public VehicleVisual? VehicleVisual => _visuals;
    public Rigidbody? RigidBody => _rigidBody;
    public int Health => _health;
    public VehicleDamage? VehicleDamage => _vehicleDamage;
    public Vector3 LastRotation => _lastRotation;

    protected override void Awake()
    {
        _gameConfig = Config.GameConfig;
        _rigidBody = GetComponent<Rigidbody>();
        _visuals = GetComponent<VehicleVisual>();
    }

    public void SetOccupied(bool occupied) => _occupied = occupied;

    public void SetDriveable(bool drivable) => _drivable = drivable;

    /// <summary>Turns toward the direction (its length scales the push) and, on the ground and under top speed, pushes.</summary>
    public void MoveInDirection(Vector3 direction)
    {
        if (!_drivable || _rigidBody is not { } body) return;
        float m = direction.Length();
        var d = m > 1e-5f ? direction / m : Vector3.Zero;
        if (d == Vector3.Zero) m = 0f;

        var current = body.Rotation;
        var target = current;
        if (d != Vector3.Zero)
        {
            var look = Rotation.ToEuler(Rotation.LookRotation(-d, Vector3.UnitY));
            target = Rotation.Euler(Rotation.ToEuler(current).X, look.Y, look.Z);
        }
        float step = _hasTranction ? TurnDegreesWithTraction : TurnDegreesAirborne;
        float angle = Rotation.Angle(current, target);
        body.Rotation = MathF.Abs(Quaternion.Dot(current, target)) > 0.999999f || angle == 0f ? target : Rotation.RotateTowards(current, target, step);

        if (_hasTranction && Speed < _maxSpeed)
        {
            var forward = Transform.Forward;
            // Pushes in the ground's plane only; the vertical speed is left to gravity and the ground.
            body.AddForce(new Vector3(m * -(forward.X * _acceleration), 0f, m * -(forward.Z * _acceleration)), ForceMode.Acceleration);
        }
    }

    /// <summary>Kept for vehicles with steered front wheels; these turn with the body.</summary>
    public void TurnFrontWheels(float turnAmount) { }

    /// <summary>Ground within the ray's reach below; the ray starts inside the vehicle, whose own shapes do not count.</summary>
    public bool DetectTraction()
    {
        foreach (var hit in Physics.RaycastAll(Transform.Position, -Transform.Up, TractionRayLength, LayerMask.AllBut(Layers.IgnoreRaycast)))
            if (hit.Rigidbody != _rigidBody) return true;
        return false;
    }

    protected override void Update()
    {
        if (!_occupied) return;
        float speed = Speed;
        if (speed <= ExhaustBelowSpeed && MathF.Abs(speed - _lastSpeed) >= ExhaustSpeedChange) _exhaustVFX?.Play();
        _lastRotation = Transform.EulerAngles;
        _lastSpeed = speed;
        _hasTranction = DetectTraction();
    }

    protected override void FixedUpdate()
    {
        if (_rigidBody is not { } body) return;
        float side = Transform.InverseTransformDirection(body.Velocity).X;
        body.AddForce(-Transform.Right * side * body.Mass * SideDamping, ForceMode.Impulse);
        if (_hasTranction)
        {
            var v = body.Velocity;
            body.Velocity = new Vector3(v.X * (1f - _brakeDamping), v.Y, v.Z * (1f - _brakeDamping));
        }
        else if (_occupied)
        {
            var q = Rotation.FromToRotation(Transform.Up, Vector3.UnitY);
            body.AddTorque(new Vector3(q.X, q.Y, q.Z) * _gameConfig.VehicleUprightTorque);
        }
    }
}
