using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Shell;

namespace Game.Levels;

/// <summary>Swings its object back and forth along a direction on the physics step; a bike may stop it.</summary>
public sealed class SimpleMove : Component, ICollisionHandler
{
    public float _startTime;
    public float _speed = 1f;
    public float _distance = 1f;
    public Vector3 _moveDirection = Vector3.UnitY;
    public bool _stopOnColliderWithBike;
    Vector3 _initialPosition;
    bool _stopped;
    Rigidbody? _rigidbody;
    bool _subscribed;

    public bool Stopped => _stopped;
    /// <summary>Where it swings about: its local position when the level began.</summary>
    public Vector3 StartPosition => _initialPosition;

    protected override void Start()
    {
        _rigidbody = GetComponent<Rigidbody>();
        _initialPosition = Transform.LocalPosition;
        GameController.OnResetGame += OnReset;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed) GameController.OnResetGame -= OnReset;
    }

    protected override void FixedUpdate()
    {
        if (_stopped) return;
        float a = MathF.Sin((Time.TimeSinceStart + _startTime) * _speed);
        var local = _initialPosition + Directions.Of(_moveDirection) * a * _distance;
        // A body held by the game is moved, so what it carries or hits feels its speed.
        if (_rigidbody is { IsKinematic: true } body)
            body.MovePosition(Transform.Parent is { } parent ? parent.TransformPoint(local) : local);
        else Transform.LocalPosition = local;
    }

    public void OnCollisionEnter(Collision collision)
    {
        int layer = collision.GameObject.Layer;
        if (_stopOnColliderWithBike && layer is RacerLayers.Wheel or RacerLayers.BikeBody) _stopped = true;
    }

    void OnReset()
    {
        Transform.LocalPosition = _initialPosition;
        _stopped = false;
    }
}
