using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Shell;

namespace Game.Levels;

/// <summary>Puts its object back at its start pose at every game reset, stopped; leaves the kinematic state as it is.</summary>
public sealed class Resetter : Component
{
    Rigidbody? _rigidbody;
    DominoAudio? _dominoAudio;
    Vector3 _initalPosition;
    Vector3 _initalRotation;

    protected override void Awake()
    {
        _rigidbody = GetComponent<Rigidbody>();
        _dominoAudio = GetComponent<DominoAudio>();
        _initalPosition = Transform.Position;
        _initalRotation = Transform.EulerAngles;
    }

    protected override void OnEnable() => GameController.OnResetGame += OnReset;
    protected override void OnDisable() => GameController.OnResetGame -= OnReset;

    void OnReset()
    {
        Transform.Position = _initalPosition;
        Transform.EulerAngles = _initalRotation;
        if (_rigidbody is not null) _rigidbody.Velocity = _rigidbody.AngularVelocity = Vector3.Zero;
        _dominoAudio?.ResetSoundResults();
    }
}
