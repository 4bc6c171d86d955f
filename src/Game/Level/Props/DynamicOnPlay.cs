using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Shell;

namespace Game.Levels;

/// <summary>
/// A prop that waits, held still, until the go signal (plus a delay) and then falls under physics. The game reset
/// holds it still again at its start pose, so a retried race finds it as the first one did.
/// </summary>
public sealed class DynamicOnPlay : Component
{
    public float _delay;
    GameController? _gameController;
    Rigidbody? _rigidbody;
    Vector3 _initalPosition;
    Quaternion _initalRotation = Quaternion.Identity;
    Routine? _wait;

    protected override void Awake()
    {
        _gameController = Service<GameController>.Get();
        _rigidbody = GetComponent<Rigidbody>();
        _initalPosition = Transform.Position;
        _initalRotation = Transform.Rotation;
    }

    protected override void OnEnable()
    {
        GameController.OnGameBegin += OnGameBegin;
        GameController.OnResetGame += OnResetGame;
    }

    protected override void OnDisable()
    {
        GameController.OnGameBegin -= OnGameBegin;
        GameController.OnResetGame -= OnResetGame;
    }

    void OnGameBegin()
    {
        if (_rigidbody is null) return;
        if (_delay <= 0f) _rigidbody.IsKinematic = false;
        else _wait = StartRoutine(WaitThenFall());
    }

    IEnumerator WaitThenFall()
    {
        yield return null;
        float waited = 0f;
        while (true)
        {
            // A restart ends the countdown's race: the prop stays held.
            if (!(_gameController?.CountdownBegun ?? false)) yield break;
            waited += Time.DeltaTime;
            if (waited > _delay)
            {
                _rigidbody!.IsKinematic = false;
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>Makes the body physical at once.</summary>
    public void Reset()
    {
        if (_rigidbody is not null) _rigidbody.IsKinematic = false;
    }

    void OnResetGame()
    {
        _wait?.Stop();
        _wait = null;
        if (_rigidbody is null) return;
        _rigidbody.IsKinematic = true;
        _rigidbody.Velocity = _rigidbody.AngularVelocity = Vector3.Zero;
        Transform.Position = _initalPosition;
        Transform.Rotation = _initalRotation;
    }
}
