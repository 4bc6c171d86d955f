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
    bool _subscribed;

    public bool Stopped => _stopped;

    protected override void Start()
    {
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
        Transform.LocalPosition = _initialPosition + Directions.Of(_moveDirection) * a * _distance;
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
