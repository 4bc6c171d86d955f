using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Game.Shell;

namespace Game.Race;

/// <summary>The end of a level on the ramp: slow motion, the front wheel popped off and thrown; and the check that breaks stuck wheels.</summary>
public sealed partial class Bike
{
    public const string PoppedWheelScaleDownId = "PoppedWheelScaleDown";
    const float SlowMotionScale = 0.05f;
    const float SlowMotionIn = 0.3f;
    const float PlayerPopWait = 5f;
    const float AiPopWait = 1f;
    const int SettleFrames = 10;
    const float SettleWait = 0.25f;

    public float _minimumVelocityBeforeBreak = 4f;
    public float _wheelsStuckCooldownTime = 2f;
    public bool checkWheelsStuck;

    bool _poppedFrontWheel;
    Routine? _endLevelRoutine, _wheelBreakRoutine;
    float _wheelsStuckCooldown;
    bool _wheelsStopped;

    public bool PoppedFrontWheel => _poppedFrontWheel;
    public bool WheelsStopped
    {
        get => _wheelsStopped;
        set
        {
            if (value != _wheelsStopped) _wheelsStuckCooldown = 0f;
            _wheelsStopped = value;
        }
    }

    /// <summary>First across with the ramp on: the rider crosses, and the wheel pops after a short wait or a new drawing.</summary>
    public void StartEndLevel()
    {
        StopRoutine(_endLevelRoutine);
        _endLevelRoutine = StartRoutine(EndLevelRoutine());
    }

    IEnumerator EndLevelRoutine()
    {
        _character?.CrossedFinishLine();
        InEndLevel = true;
        bool player = _character is { IsPlayer: true };
        var game = Service<GameController>.Get();
        if (player)
        {
            Service<UIManager>.Get()?.GameMenu?.ShowEndLevelTutorial();
            Tweens.Float(1f, SlowMotionScale, SlowMotionIn, s => game?.SetTimeScale(s)).SetId(PoppedWheelScaleDownId);
        }
        var recognition = _recognitionResult;
        float limit = player ? PlayerPopWait : AiPopWait, waited = 0f;
        // Unscaled: the player gets five real seconds of slow motion to draw the wheel that flies furthest.
        while (ReferenceEquals(_recognitionResult, recognition) && waited <= limit)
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
            StopVertical(_chassis);
            StopVertical(_arms?.Hub?.Rigidbody);
            StopVertical(_armsBack?.Hub?.Rigidbody);
            yield return null;
        }
        yield return Wait.Seconds(SettleWait);
        // The ramp on this level counts the cubes and ends the race itself.
        if (Service<LevelController>.Get()?.ActiveLevel?.FinishLine is Game.Levels.FinishLineMechanic) yield break;
        // No ramp to count the cubes: the racer is done once its thrown wheel has come to rest.
        // A wheel that rolls away down a slope or off the track does not hold the race up for long.
        float slow = 0f, waitedForRest = 0f;
        while (slow < WheelRestTime && waitedForRest < WheelRestLimit && _character is { LevelComplete: false })
        {
            if ((_arms?.Hub?.Rigidbody?.Velocity.Length() ?? 0f) < WheelRestSpeed) slow += Time.DeltaTime;
            waitedForRest += Time.DeltaTime;
            yield return null;
        }
        if (_character is { LevelComplete: false } rider) rider.FinishedLevel(false);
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
        Deactivate();
        _arms?.PopArm();
        if (_character is { IsPlayer: true }) Service<UIManager>.Get()?.GameMenu?.HideEndLevelTutorial();
    }

    /// <summary>A reset mid-sequence: no pop follows, and the slow motion it began does not outlive it.</summary>
    void StopEndLevel()
    {
        if (_endLevelRoutine is { IsComplete: false } && _character is { IsPlayer: true })
        {
            Tweens.Kill(PoppedWheelScaleDownId);
            Service<GameController>.Get()?.SetTimeScale(1f);
        }
        StopRoutine(_endLevelRoutine);
        _endLevelRoutine = null;
        _poppedFrontWheel = false;
        InEndLevel = false;
    }

    void StartWheelBreakCheck()
    {
        if (!Config.wheelsBreakAB) return;
        checkWheelsStuck = true;
        StopRoutine(_wheelBreakRoutine);
        if (GameObject.ActiveInHierarchy) _wheelBreakRoutine = StartRoutine(WheelBreakRoutine());
    }

    /// <summary>The player's wheels shorten when the bike has been nearly still for a while.</summary>
    IEnumerator WheelBreakRoutine()
    {
        while (checkWheelsStuck)
        {
            if (_character is { IsPlayer: true } && _chassis is not null) WheelBreakStep(_chassis.Velocity.Length(), Time.DeltaTime);
            yield return null;
        }
    }

    public void WheelBreakStep(float speed, float dt)
    {
        if (speed < _minimumVelocityBeforeBreak)
        {
            if (!_wheelsStopped) _wheelsStuckCooldown = 0f;
            _wheelsStopped = true;
            if (_wheelsStuckCooldown >= _wheelsStuckCooldownTime)
            {
                _wheelsStuckCooldown = 0f;
                SliceArms(PlayerValues.LavaSliceAmount, 0f);
            }
            else _wheelsStuckCooldown += dt;
            return;
        }
        if (_wheelsStopped) _wheelsStuckCooldown = 0f;
        _wheelsStopped = false;
    }
}
