/*
 * Turns wheel impacts into damage, breakage and a full restore. CrateCollider filters the
 * collisions of the intact body and passes the impact to Hit, which lowers the health and calls
 * Break once it is used up. Break detaches the pieces from the intact body, throws and fades them,
 * and releases the bonus if there is one. Awake records the poses and fills lists that share one
 * index per piece; Break and OnReset rely on that shared order.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Game.Race;
using Game.Shell;

namespace Game.Levels;

/// <summary>
/// A breakable crate: wheel hits wear its health down by their impact (scaled by the bike's water propulsion);
/// at 0 it bursts into pieces that fly apart and fade, and a bonus hidden inside may fly to the bike.
/// The game reset puts it back whole.
/// </summary>
public sealed class Crate : Component
{
    const float FadeSeconds = 1f, BonusDelay = 0.5f;
    static readonly Vector3 FracturesRestOffset = new(0f, -0.372f, 0f);

    public bool _useBonus;
    public Template? _bonusPrefab;
    public bool _sparkle;
    public Rigidbody? _crateComplete;
    public GameObject? _fracturesContainer;
    public ParticleSystem? _breakVFX, _sparkleVFX;
    float _health = 10f;
    bool _broken;
    GameConfig _gameConfig = new();
    GameObject? _bonusObject;
    readonly List<Rigidbody> _fractures = new();
    readonly List<Vector3> _initialFracturePositions = new();
    readonly List<Quaternion> _initialFractureRotations = new();
    /// <summary>
    /// Holds null for a piece without a renderer, so that index i means the same piece in each of
    /// the fracture lists.
    /// </summary>
    readonly List<MeshRenderer?> _fractureMeshRenders = new();
    Vector3 _initialPosition;
    Quaternion _initialRotation = Quaternion.Identity;

    public float Health => _health;
    public bool Broken => _broken;
    public GameObject? BonusObject => _bonusObject;

    protected override void Awake()
    {
        _gameConfig = Config.GameConfig;
        _health = _gameConfig.CrateHealth;
        GameController.OnResetGame += OnReset;
        if (_crateComplete is { } crate)
        {
            _initialPosition = crate.Transform.Position;
            _initialRotation = crate.Transform.Rotation;
        }
        if (_fracturesContainer is { } container)
        {
            // Inactive pieces are included because the container may be hidden while the crate is
            // whole.
            foreach (var piece in container.GetComponentsInChildren<Rigidbody>(includeInactive: true))
            {
                _fractures.Add(piece);
                _initialFracturePositions.Add(piece.Transform.LocalPosition);
                _initialFractureRotations.Add(piece.Transform.LocalRotation);
                _fractureMeshRenders.Add(piece.GetComponentInChildren<MeshRenderer>(includeInactive: true));
            }
            // Hanging the pieces under the intact body makes them travel with a crate that is
            // pushed around, so they appear where it breaks.
            if (_crateComplete is not null) PutFracturesUnderCrate(Vector3.Zero);
        }
        if (_useBonus && _bonusPrefab is not null)
        {
            // The bonus is created up front and hidden, so Break only has to place and show it.
            _bonusObject = GameObject.Instantiate(_bonusPrefab, Transform);
            _bonusObject.SetActive(false);
        }
    }

    protected override void OnDestroy() => GameController.OnResetGame -= OnReset;

    /// <summary>
    /// Both the container and the intact body must exist; the callers check this. The local pose is
    /// written after the parent changes because it is relative to the new parent.
    /// </summary>
    void PutFracturesUnderCrate(Vector3 localPosition)
    {
        var container = _fracturesContainer!.Transform;
        container.SetParent(_crateComplete!.Transform, false);
        container.LocalPosition = localPosition;
        container.LocalRotation = Quaternion.Identity;
    }

    /// <summary>A wheel hit: the damage is the impact scaled by how well the bike swims, plus a little.</summary>
    public void Hit(Bike? bike, Vector3 position, float force)
    {
        if (_broken || bike is null) return;
        // With a propulsion of 0.45 and a force of 10 the damage is 0.5 * 10 = 5, so a crate with
        // a health of 10 breaks on the second such hit. From 0.95 up the full force counts, and at
        // 0 still a twentieth of it.
        _health -= MathX.Clamp01(bike.Drive.WaterPropulsion + 0.05f) * force;
        if (_health > 0f) return;
        Break(bike);
        if (bike.Character is { IsPlayer: true }) Service<VibrationController>.Get()?.LargeVibration();
    }

    /// <summary>
    /// Makes no check of health or of an earlier break; Hit does that before calling, so a direct
    /// caller has to do the same.
    /// </summary>
    public void Break(Bike bike)
    {
        _broken = true;
        var crate = _crateComplete;
        if (_fracturesContainer is { } container)
        {
            var pose = container.Transform;
            var (p, r) = (pose.Position, pose.Rotation);
            // The container has to leave the intact body before that is switched off, or the
            // pieces would vanish with it. The world pose is saved first and written back, so the
            // pieces stay exactly where the crate was.
            pose.SetParent(Transform, true);
            pose.Position = p;
            pose.Rotation = r;
            crate?.GameObject.SetActive(false);
            container.SetActive(true);
        }
        var centre = crate?.Transform.Position ?? Transform.Position;
        for (int i = 0; i < _fractures.Count; i++)
        {
            var piece = _fractures[i];
            // This points from the piece to the centre, hence the minus sign in the push below,
            // which sends the piece outwards.
            var d = Directions.Of(centre - piece.Transform.Position);
            // The fade of an earlier break leaves the piece inactive and OnReset does not show it,
            // so it has to be switched on here.
            piece.GameObject.SetActive(true);
            piece.AddForce(-d * _gameConfig.CrateFractureForce, ForceMode.Force);
            piece.AngularVelocity = RandomUnit() * _gameConfig.CrateFractureRotateForce;
            if (_fractureMeshRenders[i] is { } renderer) Fade(renderer, piece.GameObject);
        }
        if (_bonusObject is { } bonus)
        {
            bonus.Transform.Position = centre;
            bonus.SetActive(true);
            // Once detached, the bonus no longer moves or hides with the crate, and the scale of 1
            // set next is its world size.
            bonus.Transform.SetParent(null, true);
            bonus.Transform.LocalScale = Vector3.One;
            StartRoutine(BonusRoutine(bonus, bike));
        }
        if (_breakVFX is { } vfx)
        {
            vfx.Transform.Position = centre;
            vfx.Play();
        }
        _sparkleVFX?.Stop(true, ParticleStopBehavior.StopEmitting);
        PropSounds.ForRider(bike.Character is { IsPlayer: true }, "CrateDestroy", Transform);
    }

    static Vector3 RandomUnit()
    {
        var v = new Vector3(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f), Rng.Range(-1f, 1f));
        // A draw too close to zero has no usable direction and would normalize to NaN, so the Z
        // axis stands in.
        return v.Length() < 1e-5f ? Vector3.UnitZ : Vector3.Normalize(v);
    }

    static void Fade(MeshRenderer renderer, GameObject piece)
    {
        var material = renderer.InstanceMaterial;
        material.Color = material.Color with { A = 1f };
        // The renderer is the tween's target so that OnReset can stop the fade; otherwise a late
        // completion could hide the piece during the next break.
        Tweens.Float(1f, 0f, FadeSeconds, a => material.Color = material.Color with { A = a }).SetTarget(renderer)
            .OnComplete(() => piece.SetActive(false));
    }

    /// <summary>The bonus waits a moment, then closes in on the bike body ever faster until it is there.</summary>
    System.Collections.IEnumerator BonusRoutine(GameObject bonus, Bike bike)
    {
        yield return Wait.Seconds(BonusDelay);
        var p0 = bonus.Transform.Position;
        for (float t = 0f; t < 1f; t += Time.DeltaTime)
        {
            // The target is read again each frame, so the bonus homes in on a moving bike; without
            // a chassis it stays at its start. Progress is t squared: a quarter of the way at 0.5
            // s, 0.81 at 0.9 s.
            var target = bike.Chassis?.Transform.Position ?? p0;
            bonus.Transform.Position = p0 + (target - p0) * MathF.Min(t * t, 1f);
            yield return null;
        }
    }

    void OnReset()
    {
        // Ends a bonus flight still under way, which would go on moving the bonus after it is put
        // back below.
        StopAllRoutines();
        _broken = false;
        _health = _gameConfig.CrateHealth;
        if (_crateComplete is { } crate)
        {
            crate.Velocity = crate.AngularVelocity = Vector3.Zero;
            crate.Transform.Position = _initialPosition;
            crate.Transform.Rotation = _initialRotation;
            crate.GameObject.SetActive(true);
            if (_fracturesContainer is not null)
            {
                PutFracturesUnderCrate(FracturesRestOffset);
                _fracturesContainer.SetActive(false);
            }
        }
        if (_bonusObject is { } bonus)
        {
            bonus.SetActive(false);
            bonus.Transform.SetParent(Transform, false);
            bonus.Transform.LocalPosition = Vector3.Zero;
        }
        for (int i = 0; i < _fractures.Count; i++)
        {
            var piece = _fractures[i];
            piece.Velocity = piece.AngularVelocity = Vector3.Zero;
            // These poses are relative to the parent, so they hold wherever the crate stood when
            // it broke.
            piece.Transform.LocalPosition = _initialFracturePositions[i];
            piece.Transform.LocalRotation = _initialFractureRotations[i];
            if (_fractureMeshRenders[i] is { } renderer)
            {
                Tweens.KillTarget(renderer);
                renderer.InstanceMaterial.Color = renderer.InstanceMaterial.Color with { A = 1f };
            }
        }
        if (_sparkle) _sparkleVFX?.Play();
    }
}

/// <summary>On the intact crate: a wheel hitting it passes the impact to the crate.</summary>
public sealed class CrateCollider : Component, ICollisionHandler
{
    public Crate? _crate;

    public void OnCollisionEnter(Collision collision)
    {
        if (_crate is null || collision.GameObject.Layer != RacerLayers.Wheel) return;
        // No rider may be found for the wheel; Hit ignores a null bike, so that contact does no
        // damage.
        var bike = RacerLayers.WheelRider(collision.GameObject)?.Bike;
        // A collision can report no contacts, so the crate's own position is the fallback.
        var point = collision.ContactCount > 0 ? collision.GetContact(0).Point : Transform.Position;
        _crate.Hit(bike, point, PropSounds.Impact(collision));
    }
}
