/*
 * Powers run as routines: StartPower keeps the immediate freeze and the missile in a list, while
 * the rewarded freeze has a field of its own. Each routine takes its opponent when it starts and
 * records the frozen bike or the missile in fields. StopRaceRoutines relies on those fields to
 * undo what a routine stopped halfway can no longer undo itself.
 */
using System.Collections;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Game.Shell;
using Sdk.Facade;

namespace Game.Race;

/// <summary>
/// The start-of-level powers (boost, freeze the opponent, missile) and the in-race freeze offer paid with a
/// rewarded video. A reset stops them all and lifts any freeze they put on the opponent.
/// </summary>
public sealed partial class PlayerController
{
    public const string FreezePlacement = "FreezeOpponent";
    const float FreezeWindUp = 0.5f;
    const float FreezeHold = 2f;
    const float FreezeAfterVideo = 8f;
    static readonly Vector3 MissileOffset = new(10f, 15f, 0f);
    static readonly Vector3 ExplosionScale = new(10f, 10f, 10f);

    /// <summary>
    /// Finished routines stay here until the next StartPower or a reset, so PowerRunning checks
    /// completion, not the count.
    /// </summary>
    readonly List<Routine> _powerRoutines = new();
    Routine? _freezeOpponentRoutine;
    Bike? _frozenOpponent;
    /// <summary>
    /// The missile in flight, held so a reset can destroy it; null again once it has hit.
    /// </summary>
    GameObject? _missile;

    public bool PowerRunning => _powerRoutines.Any(r => !r.IsComplete) || _freezeOpponentRoutine is { IsComplete: false };

    public void BoostPlayer() => _bike?.Boost();

    public void FreezeOpponentImmediatly()
    {
        if (OpponentBike() is { } opponent) StartPower(FreezeNowRoutine(opponent));
    }

    public void SpawnMissile()
    {
        if (ActiveOpponent() is { Bike: not null } opponent) StartPower(MissileRoutine(opponent));
    }

    /// <summary>The in-race offer: the opponent freezes, then a rewarded video decides how long it stays frozen.</summary>
    public void FreezeOpponent()
    {
        if (Service<LevelController>.Get()?.ActiveLevel is { SingleRider: true }) return;
        if (OpponentBike() is not { } opponent) return;
        Service<AudioSnapShotManager>.Get()?.TransitionIntoFreezeOpponentSnapshot();
        if (AudioManager.Instance.HasGroup("FreezeOpponent")) AudioManager.Instance.Play("FreezeOpponent");
        // A repeated offer replaces the running one, so an older routine cannot unfreeze the
        // opponent in the middle of the new freeze.
        StopRoutine(_freezeOpponentRoutine);
        _freezeOpponentRoutine = StartRoutine(RewardedFreezeRoutine(opponent));
    }

    /// <summary>The AI manager's opponent while it races; a pooled controller left hidden takes no power.</summary>
    static AIController? ActiveOpponent() => Service<AIManager>.Get()?.Opponent is { GameObject.ActiveInHierarchy: true } opponent ? opponent : null;

    static Bike? OpponentBike() => ActiveOpponent()?.Bike;

    void StartPower(IEnumerator routine)
    {
        _powerRoutines.RemoveAll(r => r.IsComplete);
        _powerRoutines.Add(StartRoutine(routine));
    }

    /// <summary>Stops every power and hint routine and lifts the freeze they left on the opponent.</summary>
    void StopRaceRoutines()
    {
        foreach (var routine in _powerRoutines) StopRoutine(routine);
        _powerRoutines.Clear();
        StopRoutine(_freezeOpponentRoutine);
        _freezeOpponentRoutine = null;
        StopHints();
        // Set by Freeze and not cleared when a freeze ends normally, so this also runs for a
        // freeze already over.
        _frozenOpponent?.ClearFreeze();
        _frozenOpponent = null;
        // A missile stopped in flight must not stay hanging in the air.
        GameObject.Destroy(_missile);
        _missile = null;
        _isFreezingOpponent = _isExplodingOpponent = false;
        // A routine stopped during the video never reaches its own line that restores time, which
        // would leave the game paused. Time scales other than 0 are left alone.
        if (Time.TimeScale == 0f) _gameController?.SetTimeScale(1f);
    }

    /// <summary>
    /// With no video involved, the opponent is deactivated at once, frozen after 0.5 seconds and
    /// released 10 seconds later.
    /// </summary>
    IEnumerator FreezeNowRoutine(Bike opponent)
    {
        opponent.Deactivate();
        yield return Wait.Seconds(FreezeWindUp);
        Freeze(opponent);
        yield return Wait.Seconds(FreezeHold);
        _gameController?.SetTimeScale(1f);
        yield return Wait.Seconds(FreezeAfterVideo);
        opponent.Unfreeze();
    }

    IEnumerator RewardedFreezeRoutine(Bike opponent)
    {
        opponent.Deactivate();
        _isFreezingOpponent = true;
        yield return Wait.Seconds(FreezeWindUp);
        Freeze(opponent);
        yield return Wait.Seconds(FreezeHold);
        _isFreezingOpponent = false;
        bool watched = false, finished = false;
        _gameController?.SetTimeScale(0f);
        TarvoPellora.ShowRewardedVideo(success =>
        {
            finished = true;
            watched = success;
        }, FreezePlacement);
        while (!finished) yield return null;
        _gameController?.SetTimeScale(1f);
        // A watched video adds 8 seconds to the 2 already held; otherwise the opponent is released
        // at once.
        if (watched) yield return Wait.Seconds(FreezeAfterVideo);
        opponent.Unfreeze();
    }

    void Freeze(Bike opponent)
    {
        opponent.Freeze();
        _frozenOpponent = opponent;
    }

    IEnumerator MissileRoutine(AIController opponent)
    {
        yield return Wait.Seconds(0.5f);
        // The bike is read after the delay, because it may have gone in that half second; then no
        // missile is made.
        if (opponent.Bike?.Chassis is not { } target) yield break;
        // Kept in the local for this flight and in the field for a reset.
        var missile = _missile = _missilePrefab is null ? new GameObject("Missile") : GameObject.Instantiate(_missilePrefab);
        _isExplodingOpponent = true;
        var origin = target.Transform.Position + MissileOffset;
        missile.Transform.Position = origin;
        Aim(missile.Transform, target.Transform.Position);
        float t = 0f;
        while (t < 1f)
        {
            yield return null;
            t += Time.DeltaTime;
            // The start point stays fixed while the end follows the target, so at t = 0.5 the
            // missile is halfway to where the target is now, and at 1 it is exactly on it, however
            // the target moved.
            missile.Transform.Position = origin + (target.Transform.Position - origin) * Math.Clamp(t, 0f, 1f);
            Aim(missile.Transform, target.Transform.Position);
        }
        if (_explosionPrefab is not null)
        {
            var explosion = GameObject.Instantiate(_explosionPrefab, missile.Transform.Position, null);
            explosion.Transform.LocalScale = ExplosionScale;
            // The explosion is not held in a field; this delayed destroy removes it after 2
            // seconds.
            GameObject.Destroy(explosion, 2f);
        }
        opponent.DestroyWheels();
        RacePraise.Manager?.ShowKillIncentive(1);
        _isExplodingOpponent = false;
        GameObject.Destroy(missile);
        _missile = null;
    }

    static void Aim(Transform missile, Vector3 target)
    {
        var to = target - missile.Position;
        // Closer than about 0.001 units there is no usable direction, as on the last step of the
        // flight, so the missile keeps its heading.
        if (to.LengthSquared() > 1e-6f) missile.LookAt(target);
    }
}
