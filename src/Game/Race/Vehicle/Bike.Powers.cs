using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;

namespace Game.Race;

/// <summary>The small push after each stroke, lava shortening the wheels, and lifting a freeze at a reset.</summary>
public sealed partial class Bike
{
    const float SmallBoostInterval = 2f;
    const float LavaHitInterval = 0.5f;

    bool _smallBoostTriggered;
    // None yet: the first stroke after a reset always gets its push, even in the first seconds of a run.
    float _timeOfLastSmallBoost = float.NegativeInfinity;
    Routine? _smallBoostRoutine;
    Tween? _smallBoostTween;
    float _timeOfLastLavaHit = float.NegativeInfinity;
    float _timeOfLastSlice = float.NegativeInfinity;

    /// <summary>A small boost is waiting for the wheels to touch the ground.</summary>
    public bool SmallBoostTriggered => _smallBoostTriggered;
    /// <summary>The push of a small boost is under way.</summary>
    public bool SmallBoostPushing => _smallBoostTween is { IsActive: true };
    public float TimeSinceLastLavaHit => Time.TimeSinceStart - _timeOfLastLavaHit;
    public float TimeSinceLastSlice => Time.TimeSinceStart - _timeOfLastSlice;

    /// <summary>A short push along the race once the wheels are down; at most one every two seconds.</summary>
    public void TriggerSmallBoost()
    {
        if (_smallBoostTriggered || Time.TimeSinceStart - _timeOfLastSmallBoost < SmallBoostInterval) return;
        _smallBoostRoutine = StartRoutine(SmallBoostRoutine());
    }

    IEnumerator SmallBoostRoutine()
    {
        _smallBoostTriggered = true;
        _timeOfLastSmallBoost = Time.TimeSinceStart;
        while (!AnyOnGround && !InDroneMode) yield return Wait.NextFrame;
        var config = PlayerValues;
        _smallBoostTween?.Kill();
        // Pushed on the physics step, so the push is the same whatever the frame rate.
        _smallBoostTween = Tweens.Float(0f, 1f, config.DrawBoostLength,
            _ => _chassis?.AddForce(Vector3.UnitX * config.DrawBoostForce, ForceMode.Acceleration)).SetUpdate(TweenUpdate.Physics);
        _smallBoostTriggered = false;
    }

    /// <summary>A boost of the last race must not push the bike in the next.</summary>
    void StopSmallBoost()
    {
        StopRoutine(_smallBoostRoutine);
        _smallBoostRoutine = null;
        _smallBoostTween?.Kill();
        _smallBoostTween = null;
        _smallBoostTriggered = false;
        _timeOfLastSmallBoost = float.NegativeInfinity;
    }

    /// <summary>Lava burns the end off the stroke: the wheels are rebuilt shorter, at most once per interval.</summary>
    public void SliceArms(int removeCount, float interval)
    {
        float now = Time.TimeSinceStart;
        if (now - _timeOfLastSlice < interval) return;
        int keep = _currentPoints.Count - Math.Max(0, removeCount);
        if (keep > 0)
        {
            var copy = new List<Vector2>(keep);
            for (int i = 0; i < keep; i++) copy.Add(_currentPoints[i]);
            SetArmPoints(copy, false);
        }
        _timeOfLastSlice = now;
    }

    /// <summary>Lava slows the bike, at most twice a second.</summary>
    public void HitLava()
    {
        float now = Time.TimeSinceStart;
        if (now - _timeOfLastLavaHit < LavaHitInterval) return;
        var damping = PlayerValues.LavaDamping;
        Damping(damping.X, damping.Y, damping.Z);
        _timeOfLastLavaHit = now;
    }

    /// <summary>Lifts a freeze whether or not a race runs; a reset of the race uses it.</summary>
    public void ClearFreeze()
    {
        _isFrozen = false;
        foreach (var hub in Hubs) hub.FreezeRotation(false);
        _deactivated = false;
        _body?.HideIceCube();
    }
}
