/*
 * Plays the wheel's boost effect and turns the wheel into a propeller and back. ActivateDroneMode
 * does the one-time work: it moves the mesh holder between the arm and the bike, switches the
 * colliders and starts the tweens. While the bike reports drone mode, LateUpdate keeps the holder
 * at the arm's position, eases its axle towards the bike's up direction, spins the mesh and
 * switches the whirlwind by propulsion. The smoothing velocity carries over between frames and is
 * cleared on each activation.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;

namespace Game.Race;

/// <summary>The wheel's effects and its turn into a propeller in drone mode.</summary>
public sealed partial class Arm
{
    const float PropellerDegreesPerFrame = 20f;
    const float WhirlwindPropulsion = 0.75f;

    public ParticleSystem? _heartVFX, _starVFX, _boostVFX, _whirlwindVFX;
    public WaterSplashVFX? _waterSplashVFX;

    Vector3 _meshHolderUpTarget;
    Vector3 _droneRotVelocity;

    public WaterSplashVFX? WaterVFX => _waterSplashVFX;
    public ParticleSystem? HeartVFX => _heartVFX;
    public ParticleSystem? StarVFX => _starVFX;
    public ParticleSystem? BoostVFX => _boostVFX;
    public ParticleSystem? WhirlwindVFX => _whirlwindVFX;
    /// <summary>The bike this arm drives; its pair sets it.</summary>
    public Bike? Bike { get; set; }

    public void SetBoosting(bool on)
    {
        if (_boostVFX is null) return;
        // StopEmitting, used in the else branch, ends new particles but lets those already in the
        // air finish.
        if (on) _boostVFX.Play();
        else _boostVFX.Stop(true, ParticleStopBehavior.StopEmitting);
    }

    public void ActivateDroneMode(bool on)
    {
        var player = Player;
        var holder = MeshHolder.Transform;
        var shown = MeshFilter.Transform;
        if (on)
        {
            // Under the bike the holder no longer turns with the arm, so LateUpdate can set its
            // direction and copies only the arm's position.
            holder.SetParent(Bike?.Transform, true);
            _droneRotVelocity = Vector3.Zero;
            if (_whirlwindVFX is not null)
            {
                _whirlwindVFX.Transform.SetParent(holder, true);
                _whirlwindVFX.Transform.LocalRotation = Quaternion.Identity;
            }
            ColliderContainer.GameObject.SetActive(false);
            // The holders of the two sides face opposite ways in drone mode, so the offset is
            // mirrored: 0.4 gives +0.4 on the left and -0.4 on the right.
            float offset = _left ? player.DroneWheelYOffset : -player.DroneWheelYOffset;
            shown.TweenLocalMoveY(offset, player.DroneCovertTime).SetEase(Ease.InOutQuad);
            return;
        }
        _whirlwindVFX?.Stop(true, ParticleStopBehavior.StopEmitting);
        shown.TweenLocalMoveY(0f, player.DroneCovertTime).SetEase(Ease.InOutQuad);
        // The parent changes before the rotation tween starts, so that the zero rotation is
        // measured against the arm and not the bike.
        holder.SetParent(Transform, true);
        ColliderContainer.GameObject.SetActive(true);
        holder.TweenLocalRotate(Vector3.Zero, player.DroneCovertTime).SetEase(Ease.InOutQuad);
        shown.TweenLocalRotate(Vector3.Zero, player.DroneCovertTime, RotateMode.FastBeyond360).SetEase(Ease.InOutQuad);
    }

    /// <summary>In drone mode the wheel stands up as a propeller over the bike and spins.</summary>
    protected override void LateUpdate()
    {
        if (Bike is not { InDroneMode: true } bike || _meshHolder is null) return;
        var holder = MeshHolder.Transform;
        holder.Position = Transform.Position;
        _meshHolderUpTarget = bike.Transform.Up;
        // The left wheel's right axis ends up pointing down and the right wheel's up. The sign is
        // applied before smoothing and again after it, so both sides ease towards the same target.
        float sign = _left ? -1f : 1f;
        var current = holder.Right * sign;
        var smoothed = SmoothDamp(current, _meshHolderUpTarget, ref _droneRotVelocity, Player.DroneWheel90Smoothing, Time.DeltaTime);
        // Smoothing each axis on its own shortens the vector, for example to (0.5, 0.5, 0), and
        // SetRight needs unit length.
        SetRight(holder, MathX.NormalizedOrZero(smoothed) * sign);
        // The step is per frame, not per second: at a multiplier of 1 a full turn takes 18 frames.
        MeshFilter.Transform.Rotate(new Vector3(PropellerDegreesPerFrame * bike.BoostMultiplier, 0f, 0f));
        if (_whirlwindVFX is null) return;
        // Play is called only when nothing is emitting, so the effect is not started again on
        // every frame.
        if (bike.Drive.DronePropulsion >= WhirlwindPropulsion) { if (!_whirlwindVFX.IsEmitting) _whirlwindVFX.Play(); }
        else _whirlwindVFX.Stop(true, ParticleStopBehavior.StopEmitting);
    }

    static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float dt)
    {
        float vx = velocity.X, vy = velocity.Y, vz = velocity.Z;
        var result = new Vector3(
            MathX.SmoothDamp(current.X, target.X, ref vx, smoothTime, float.PositiveInfinity, dt),
            MathX.SmoothDamp(current.Y, target.Y, ref vy, smoothTime, float.PositiveInfinity, dt),
            MathX.SmoothDamp(current.Z, target.Z, ref vz, smoothTime, float.PositiveInfinity, dt));
        velocity = new Vector3(vx, vy, vz);
        return result;
    }

    /// <summary>Turns the transform the shortest way so that its right axis points along a direction.</summary>
    static void SetRight(Transform t, Vector3 right)
    {
        // Zero means there is no direction to turn to. Any other input must have unit length,
        // because the dot product is used as a cosine.
        if (right == Vector3.Zero) return;
        var from = t.Right;
        // Rounding can push the dot product slightly past 1, where Acos would return NaN.
        float dot = Math.Clamp(Vector3.Dot(from, right), -1f, 1f);
        if (dot > 0.99999f) return;
        var axis = Vector3.Cross(from, right);
        // Opposite directions have no cross product to turn about, so the up axis, which is at
        // right angles to the right axis, serves for the half turn.
        axis = axis.LengthSquared() < 1e-10f ? t.Up : Vector3.Normalize(axis);
        // Turning (1, 0, 0) to (0, 1, 0) gives a dot of 0 and the axis (0, 0, 1), so a quarter
        // turn, applied in world space on top of the current rotation.
        t.Rotation = Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot)) * t.Rotation;
    }
}
