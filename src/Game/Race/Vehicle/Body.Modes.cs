using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Shell;

namespace Game.Race;

/// <summary>The chassis in the mode areas (drone, rocket), at the ramp's finish and at the helicopter's end, and its drone probes.</summary>
public sealed partial class Body
{
    public const float ModeAreaTimeout = 0.05f;
    /// <summary>The drone probes look at plain ground only.</summary>
    const int DroneProbeMask = 1 << 0;
    const float ForwardProbeHeight = 0.25f;
    const float HelicopterBlastReach = 15f;
    const float HelicopterBlastForce = 3000f, HelicopterBlastRadius = 30f, HelicopterBlastLift = 10f;

    public ParticleSystem? _rocketBoostVFX;
    bool _inRocketBoostArea;
    float _timeSinceDroneMode = float.NegativeInfinity, _timeSinceRocketArea = float.NegativeInfinity;

    public ParticleSystem? RocketBoostVFX => _rocketBoostVFX;
    public bool InRocketBoostArea => _inRocketBoostArea;

    static bool FlyingEndGame => Service<UIManager>.Get()?.ActiveMenuState == UIManager.MenuState.EndGameFlying;

    /// <summary>Is the way ahead clear for a drone?</summary>
    public bool DroneFreeToMoveCheck() =>
        !Physics.Raycast(Transform.Position + Vector3.UnitY * ForwardProbeHeight, Vector3.UnitX, _playerConfig.DroneRayCastDistance,
            DroneProbeMask, QueryTriggerInteraction.Ignore);

    /// <summary>Is there no ground close below the drone?</summary>
    public bool DroneFreeToMoveCheckDown() =>
        !Physics.Raycast(Transform.Position, -Vector3.UnitY, _playerConfig.DroneRayCastDistanceDown, DroneProbeMask, QueryTriggerInteraction.Ignore);

    public void ActivateDroneMode() => _bike?.ActivateDroneMode(true);

    /// <summary>The stay contacts that keep a mode area's flag up; true when the tag was one of them.</summary>
    bool ModeAreaStay(string tag)
    {
        switch (tag)
        {
            case "DroneMode":
                _timeSinceDroneMode = Time.TimeSinceStart;
                return true;
            case "RocketBoost":
                _inRocketBoostArea = true;
                _timeSinceRocketArea = Time.TimeSinceStart;
                return true;
            default:
                return false;
        }
    }

    void ModeAreaTimeouts(float now)
    {
        if (now - _timeSinceDroneMode >= ModeAreaTimeout && !FlyingEndGame) _bike?.ActivateDroneMode(false);
        if (now - _timeSinceRocketArea >= ModeAreaTimeout) _inRocketBoostArea = false;
    }

    void ResetModeAreas()
    {
        _inRocketBoostArea = false;
        _timeSinceDroneMode = _timeSinceRocketArea = float.NegativeInfinity;
        _rocketBoostVFX?.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
    }

    /// <summary>The win line with the end-level ramp: the first across rides the ramp, the second finishes at once.</summary>
    void RampWin()
    {
        if (Driver is null || Driver.CrossedFinish || _bike is null) return;
        bool otherAcross = IsPlayer
            ? Service<AIManager>.Get()?.Opponent?.Character is { CrossedFinish: true }
            : Service<PlayerController>.Get()?.Character is { CrossedFinish: true };
        if (!otherAcross)
        {
            _bike.EndLevel.StartEndLevel();
            return;
        }
        Driver.CrossedFinishLine();
        _bike.Deactivate();
        Driver.FinishedLevel(false);
        Service<GameController>.Get()?.EndLevelFinishLine?.ActivateRainCloud();
    }

    /// <summary>The helicopter lands the player: everything close on the end zone's layer is blown apart.</summary>
    void HelicopterEnd(Collider zone)
    {
        if (!IsPlayer || !FlyingEndGame || _rigidBody is null) return;
        _rigidBody.IsKinematic = true;
        // Only the course's own blocks fly: the level's ground may share the layer, and must stay put.
        var course = zone.GetComponentInParent<Game.Levels.HelicopterEndGame>()?.Transform;
        var near = Physics.OverlapSphere(Transform.Position, HelicopterBlastReach, 1 << zone.GameObject.Layer)
            .Where(c => course is not null && c.Transform.IsChildOf(course)).ToArray();
        Log.Error($"{Transform.Position}   {Transform.LocalPosition}   {near.Length}");
        StartRoutine(Explode(near));
        Service<GameController>.Get()?.ShowLevelComplete();
    }

    IEnumerator Explode(Collider[] near)
    {
        var centre = Transform.Position;
        foreach (var c in near)
            if (c.AttachedRigidbody is { } body)
            {
                body.UseGravity = true;
                body.IsKinematic = false;
            }
        yield return Wait.NextPhysicsStep;
        foreach (var c in near)
        {
            if (c.AttachedRigidbody is { } body)
            {
                body.WakeUp();
                body.AddExplosionForce(HelicopterBlastForce, centre, HelicopterBlastRadius, HelicopterBlastLift);
            }
            c.Enabled = false;
        }
    }
}
