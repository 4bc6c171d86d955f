using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Game.Shell;

namespace Game.Race;

/// <summary>The end of a level on the ramp: slow motion, the front wheel popped off and thrown, then the wait for it to land.</summary>
public sealed class BikeEndLevel
{
    public const string PoppedWheelScaleDownId = "PoppedWheelScaleDown";
    const float SlowMotionScale = 0.05f;
    const float SlowMotionIn = 0.3f;
    const float PlayerPopWait = 5f;
    const float AiPopWait = 1f;
    const int SettleFrames = 10;
    const float SettleWait = 0.25f;

    readonly Bike _bike;
    bool _poppedFrontWheel;
    Routine? _endLevelRoutine;

    public BikeEndLevel(Bike bike) => _bike = bike;

    public bool PoppedFrontWheel => _poppedFrontWheel;

    /// <summary>First across with the ramp on: the rider crosses, and the wheel pops after a short wait or a new drawing.</summary>
    public void StartEndLevel()
    {
        _bike.StopRoutine(_endLevelRoutine);
        _endLevelRoutine = _bike.StartRoutine(EndLevelRoutine());
    }

    IEnumerator EndLevelRoutine()
    {
        _bike.Character?.CrossedFinishLine();
        _bike.InEndLevel = true;
        bool player = _bike.Character is { IsPlayer: true };
        var game = Service<GameController>.Get();
        if (player)
        {
            Service<UIManager>.Get()?.GameMenu?.ShowEndLevelTutorial();
            Tweens.Float(1f, SlowMotionScale, SlowMotionIn, s => game?.SetTimeScale(s)).SetId(PoppedWheelScaleDownId);
        }
        var recognition = _bike.Wheels.Recognition;
        float limit = player ? PlayerPopWait : AiPopWait, waited = 0f;
        // Unscaled: the player gets five real seconds of slow motion to draw the wheel that flies furthest.
        while (ReferenceEquals(_bike.Wheels.Recognition, recognition) && waited <= limit)
        {
            waited += Time.UnscaledDeltaTime;
            yield return null;
        }
        Tweens.Kill(PoppedWheelScaleDownId);
        PopFrontWheel();
        if (player)
        {
            Service<UIManager>.Get()?.DrawingArea?.Hide();
            game?.SetTimeScale(1f);
        }
        for (int i = 0; i < SettleFrames; i++)
        {
            StopVertical(_bike.Chassis);
            StopVertical(_bike.Arms?.Hub?.Rigidbody);
            StopVertical(_bike.ArmsBack?.Hub?.Rigidbody);
            yield return null;
        }
        yield return Wait.Seconds(SettleWait);
        // The ramp on this level counts the cubes and ends the race itself.
        if (Service<LevelController>.Get()?.ActiveLevel?.FinishLine is Game.Levels.FinishLineMechanic) yield break;
        // No ramp to count the cubes: the racer is done once its thrown wheel has come to rest.
        // A wheel that rolls away down a slope or off the track does not hold the race up for long.
        float slow = 0f, waitedForRest = 0f;
        while (slow < WheelRestTime && waitedForRest < WheelRestLimit && _bike.Character is { LevelComplete: false })
        {
            if ((_bike.Arms?.Hub?.Rigidbody?.Velocity.Length() ?? 0f) < WheelRestSpeed) slow += Time.DeltaTime;
            waitedForRest += Time.DeltaTime;
            yield return null;
        }
        if (_bike.Character is { LevelComplete: false } rider) rider.FinishedLevel(false);
    }

    const float WheelRestTime = 2f, WheelRestSpeed = 1f, WheelRestLimit = 8f;

    static void StopVertical(Engine.Physics.Rigidbody? body)
    {
        if (body is null) return;
        var v = body.Velocity;
        body.Velocity = new Vector3(v.X, 0f, v.Z);
    }

    public void PopFrontWheel()
    {
        _poppedFrontWheel = true;
        _bike.Deactivate();
        _bike.Arms?.PopArm();
        if (_bike.Character is { IsPlayer: true }) Service<UIManager>.Get()?.GameMenu?.HideEndLevelTutorial();
    }

    /// <summary>A reset mid-sequence: no pop follows, and the slow motion it began does not outlive it.</summary>
    public void Stop()
    {
        if (_endLevelRoutine is { IsComplete: false } && _bike.Character is { IsPlayer: true })
        {
            Tweens.Kill(PoppedWheelScaleDownId);
            Service<GameController>.Get()?.SetTimeScale(1f);
        }
        _bike.StopRoutine(_endLevelRoutine);
        _endLevelRoutine = null;
        _poppedFrontWheel = false;
        _bike.InEndLevel = false;
    }
}
