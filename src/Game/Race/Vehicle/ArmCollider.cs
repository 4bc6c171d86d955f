/*
 * Turns a wheel hub's physics callbacks into grip, forces and effects. The stay callbacks raise
 * terrain flags, stamp their times and set a grip target. LateUpdate drops the flags whose stamps
 * have aged out and writes the resulting grip into the physics material, while FixedUpdate spends
 * the gathered ground normals as one push and adds the sticky hold. OnCollisionEnter handles
 * one-off reactions, mostly scaled by how hard the hit was. Init has to run before Reset, which
 * restores the position that Init records.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Shell;
using Game.Shell.RemoteConfigs;

namespace Game.Race;

/// <summary>
/// Sits on a wheel pair's hub, where every contact of its drawn capsules arrives: sets the wheel's grip,
/// presses it into the ground, keeps the terrain flags with their time-outs and reacts to sticky ground,
/// lava, ice and landing areas.
/// </summary>
public sealed class ArmCollider : Component, ICollisionHandler, ITriggerHandler
{
    /// <summary>
    /// Seconds a flag outlives its last contact: ground last touched at 10.0 still counts until the
    /// first LateUpdate at 10.6 or later, so short hops do not flicker the flag.
    /// </summary>
    public const float GroundTimeout = 0.6f;
    public const float IceTimeout = 0.6f;
    public const float StickyTimeout = 0.5f;
    public const float WaterTimeout = 0.1f;
    const float UnrecognisedGrip = 0.8f;

    public string _impactLargeSFX = "WheelImpactLarge";
    public ParticleSystem? _armCollideVFX, _armCollideIceVFX, _armCollideStickyVFX, _lavaHitVFX;

    bool _onGround, _inWater, _onIce, _onSticky;
    Rigidbody? _rigidbody;
    PhysicsMaterial? _physicsMaterial;
    /// <summary>
    /// Normal of the latest contact on any surface. It stays after the contact ends, so the sticky
    /// hold still knows which way to press until its flag times out.
    /// </summary>
    Vector3 _lastUp = Vector3.UnitY;
    Vector3 _lastCollisionPosition;
    Character? _character;
    float _grip;
    GameObject? _landingArea;
    BuoyancyArea? _buoyancyArea;
    CharacterArms? _characterArms;
    float _lastContactDistance;
    float _timeSinceCollision, _timeSinceWaterCollision, _timeSinceIceCollision, _timeSinceStickyCollision;
    /// <summary>
    /// Written by ground and ice contacts and kept while airborne or on sticky ground; LateUpdate
    /// derives _grip from it.
    /// </summary>
    float _gripTarget = 1f;
    /// <summary>The ground normals of the last step's contacts; the traction pushes once per step along their mean.</summary>
    Vector3 _tractionNormals;
    Vector3 _initialPosition;
    GameConfig _gameConfig = new();
    PlayerConfig _playerConfig = new();

    public bool OnGround => _onGround;
    public bool InWater => _inWater;
    public bool OnIce => _onIce;
    public bool OnSticky => _onSticky;
    public Rigidbody? Rigidbody => _rigidbody;
    public PhysicsMaterial? PhysicsMaterial => _physicsMaterial;
    public Vector3 LastUp => _lastUp;
    public Vector3 LastCollisionPosition => _lastCollisionPosition;
    public Character? Character => _character;
    public float Grip => _grip;
    public float GripTarget => _gripTarget;
    public GameObject? LandingArea => _landingArea;
    /// <summary>The water volume last touched.</summary>
    public BuoyancyArea? BuoyancyArea => _buoyancyArea;
    public float LastContactDistance => _lastContactDistance;
    public ParticleSystem? LavaHitVFX => _lavaHitVFX;

    /// <summary>
    /// Null until Init has supplied the arms, hence the fallback values wherever it is read.
    /// </summary>
    Bike? Bike => _characterArms?.Bike;
    bool Popped => _characterArms?.WheelPopped ?? false;

    public void Init(Character? character, CharacterArms characterArms)
    {
        _character = character;
        _characterArms = characterArms;
        _rigidbody = GetComponent<Rigidbody>();
        _gameConfig = Config.GameConfig;
        _playerConfig = Config.PlayerConfig;
        // Each Init makes a new material, which SetFriction then edits in place, so one hub's grip
        // does not alter another's.
        _physicsMaterial = new PhysicsMaterial("BikeWheenMat");
        _initialPosition = Transform.LocalPosition;
    }

    public void Reset()
    {
        GameObject.SetActive(true);
        Transform.LocalPosition = _initialPosition;
        // ArmBuilder lays strokes in the local YZ plane; this quarter turn about Y brings local Z
        // onto the parent's X axis.
        Transform.LocalRotation = Rotation.Euler(0f, 90f, 0f);
        _landingArea = null;
        _gripTarget = 1f;
        // Normals gathered before the reset would otherwise push the hub in its first step
        // afterwards.
        _tractionNormals = Vector3.Zero;
        if (_rigidbody is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>Low grip slides on whatever it touches; high grip takes the better of the two surfaces.</summary>
    public void SetFriction(float friction)
    {
        if (_physicsMaterial is null) return;
        // Grip 0.5 gives friction 0.6 with the minimum rule; grip 0.8 gives 0.96, capped to 0.8,
        // with the maximum rule. Above about 0.67 more grip adds no friction.
        float f = MathX.Clamp(friction * 1.2f, 0f, 0.8f);
        _physicsMaterial.DynamicFriction = f;
        _physicsMaterial.StaticFriction = f;
        _physicsMaterial.FrictionCombine = friction <= 0.5f ? PhysicsMaterialCombine.Minimum : PhysicsMaterialCombine.Maximum;
    }

    /// <summary>
    /// The constraints held before freezing; null when no freeze is in force, which makes an
    /// unmatched release do nothing.
    /// </summary>
    RigidbodyConstraints? _beforeFreeze;

    /// <summary>Holds the hub from turning at all; letting go gives back the turns it had, never more.</summary>
    public void FreezeRotation(bool freeze)
    {
        if (_rigidbody is not { } body) return;
        if (freeze)
        {
            // Only the first freeze saves the constraints. A repeated one would save the frozen
            // state, and letting go would then free nothing.
            _beforeFreeze ??= body.Constraints;
            body.FreezeRotation = true;
        }
        else if (_beforeFreeze is { } before)
        {
            body.Constraints = before;
            _beforeFreeze = null;
        }
    }

    public void OnCollisionStay(Collision collision)
    {
        if (collision.ContactCount == 0) return;
        // Only the first contact is read. With several collisions in a step, the last one handled
        // decides the normal, point and grip target, while the traction normals add up.
        var contact = collision.GetContact(0);
        var n = contact.Normal;
        var p = contact.Point;
        float now = Time.TimeSinceStart;
        var tag = collision.GameObject.Tag;
        if (tag == GameConstants.IceTag)
        {
            _onIce = true;
            _timeSinceIceCollision = now;
            // Ice sets the grip but adds no traction normal, so the hub is not pressed into it.
            _gripTarget = Bike?.Drive.IcePropulsion ?? DrawingConfig.UnrecognisedIcePropulsion;
        }
        else if (tag == GameConstants.StickyTag)
        {
            _onSticky = true;
            _timeSinceStickyCollision = now;
            if (_armCollideStickyVFX is not null)
            {
                _armCollideStickyVFX.Transform.Position = p;
                if (Rng.Value >= 0.5f) _armCollideStickyVFX.Emit(1);
            }
            // Against the normal, so towards the surface, once for each sticky collision reported.
            _rigidbody?.AddForce(-n * _playerConfig.StickyForce);
        }
        else
        {
            _gripTarget = GripFor(Bike?.Wheels.Recognition, n);
            _tractionNormals += n;
        }
        // Ice and sticky ground count as ground too.
        _onGround = true;
        _timeSinceCollision = now;
        _lastUp = n;
        _lastCollisionPosition = p;
        _lastContactDistance = Vector3.Distance(p, Transform.Position);
    }

    /// <summary>The grip a recognised shape has on a surface with this normal: full on flat ground.</summary>
    public static float GripFor(RecognitionResult? recognition, Vector3 normal)
    {
        if (recognition?.gesture is not { } pattern) return UnrecognisedGrip;
        if (!pattern.GripYOverride) return pattern.Grip;
        float wall = MathF.Max(pattern.GripY, recognition.spikeyOveride);
        // Blends from wall grip to full grip by how far the normal points up. With Grip 1 and wall
        // 0.4, a normal whose Y is 0.5 gives 0.4 + 0.5 * 0.6 = 0.7; walls and ceilings both give
        // 0.4.
        return wall + MathX.Clamp01(Vector3.Dot(normal, Vector3.UnitY)) * (pattern.Grip - wall);
    }

    protected override void LateUpdate()
    {
        float now = Time.TimeSinceStart;
        if (now - _timeSinceCollision >= GroundTimeout) _onGround = false;
        if (now - _timeSinceIceCollision >= IceTimeout) _onIce = false;
        if (now - _timeSinceStickyCollision >= StickyTimeout) _onSticky = false;
        // Starts again from the target on each frame, so the popped-wheel multiplier below does
        // not compound.
        _grip = _gripTarget;
        if (Popped) _grip *= _playerConfig.PoppedWheelFrictionMultiplier;
        SetFriction(_grip);
        if (now - _timeSinceWaterCollision >= WaterTimeout)
        {
            // The splash plays only in water (it never plays on its own): leaving the water stops it, once.
            if (_inWater) ForEachSplash(static s => s.Stop(ParticleStopBehavior.StopEmitting));
            _inWater = false;
        }
        // The spray rises from the surface towards the viewer, whichever way the wheel turns.
        ForEachSplash(static s => s.Transform.Rotation = SplashFacing);
    }

    /// <summary>
    /// Minus 90 degrees about X turns local +Z to world up. LateUpdate sets it as a world rotation,
    /// which cancels the wheel's own turning.
    /// </summary>
    static readonly Quaternion SplashFacing = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);

    public void OnTriggerStay(Collider other)
    {
        if (other.GameObject.Tag != GameConstants.WaterTag) return;
        _inWater = true;
        _timeSinceWaterCollision = Time.TimeSinceStart;
        float propulsion = Bike?.Drive.WaterPropulsion ?? DrawingConfig.UnrecognisedWaterPropulsion;
        // A negative propulsion shows no splash, but the water flag and its time are already set
        // above.
        if (propulsion < 0f)
        {
            ForEachSplash(static s => s.Stop(ParticleStopBehavior.StopEmittingAndClear));
            return;
        }
        var arms = Arms();
        // Decided once, before the loop, because playing the first splash changes the very state
        // tested here.
        bool start = FirstSplash() is { IsPlaying: false };
        _buoyancyArea = other.GameObject.GetComponent<BuoyancyArea>();
        // Without a buoyancy area, the collider's closest point to a spot 100 units above the hub
        // stands in for the surface height.
        float surface = _buoyancyArea?.SurfaceY ?? other.ClosestPoint(Transform.Position + Vector3.UnitY * 100f).Y;
        for (int i = 0; i < arms.Count; i++)
        {
            if (arms[i].WaterVFX is not { } splash) continue;
            if (start)
            {
                splash.SetEmitAmount(propulsion);
                splash.Play();
            }
            var at = arms[i].Transform.Position;
            splash.Transform.Position = new Vector3(at.X, surface, at.Z);
        }
    }

    IReadOnlyList<Arm> Arms() => _characterArms?.Arms ?? Array.Empty<Arm>();

    WaterSplashVFX? FirstSplash() => Arms() is { Count: > 0 } arms ? arms[0].WaterVFX : null;

    void ForEachSplash(Action<WaterSplashVFX> action)
    {
        var arms = Arms();
        for (int i = 0; i < arms.Count; i++)
            if (arms[i].WaterVFX is { } splash) action(splash);
    }

    protected override void FixedUpdate()
    {
        // Comes before the sticky check because traction also applies on ordinary ground.
        ApplyTraction();
        if (!_onSticky || _rigidbody is not { } body) return;
        body.AddForce(Vector3.UnitY * _gameConfig.Gravity, ForceMode.Acceleration);
        body.AddForce(-_lastUp * _playerConfig.StickyForceGravity, ForceMode.Acceleration);
        var v = body.Velocity;
        float s = v.Length();
        var d = s <= 0.00001f ? Vector3.Zero : v / s;
        if (_character is { IsPlayer: true })
        {
            // Slows only the player's motion away from the surface: 10 units per second at 60
            // degrees to the normal has a dot of 0.5 and drops to 5, while motion along the
            // surface keeps its speed.
            float away = MathX.Clamp01(Vector3.Dot(d, _lastUp));
            d *= 1f - away;
        }
        var firstArm = _characterArms?.Arms.FirstOrDefault();
        // Pushes harder when the last contact lies about as far from the hub as the arm reaches,
        // or farther: length 0.8 against distance 0.75 + 0.1 qualifies.
        if (firstArm is not null && firstArm.ArmLength < Vector3.Distance(_lastCollisionPosition, body.Position) + 0.1f)
            body.AddForce(-_lastUp * _playerConfig.StickyPushbackForce, ForceMode.Acceleration);
        body.Velocity = d * s;
    }

    /// <summary>
    /// Presses the hub into the ground it touched in the last step, once for the body rather than once per
    /// capsule touching, so a wheel's grip does not depend on how many capsules its outline has.
    /// </summary>
    void ApplyTraction()
    {
        var normals = _tractionNormals;
        // Cleared before the early return, so normals that go unused do not leak into a later
        // step.
        _tractionNormals = Vector3.Zero;
        // Opposing normals can cancel to nearly zero, which has no direction to normalise.
        if (Popped || _rigidbody is not { } body || normals.LengthSquared() < 1e-12f) return;
        // Full force from a grip of about 0.67 upwards; a grip of 0.4 gives 0.6 of it.
        body.AddForce(-Vector3.Normalize(normals) * _playerConfig.WheelTractionForce * MathX.Clamp01(_grip * 1.5f));
    }

    public void OnCollisionEnter(Collision collision)
    {
        // Impulse over the step's duration is the mean force of the hit: 2 over 0.02 seconds is
        // 100. The impact thresholds below are compared with this force.
        float e = (collision.Impulse / Time.FixedDeltaTime).Length();
        var point = collision.ContactCount > 0 ? collision.GetContact(0).Point : Transform.Position;
        var tag = collision.GameObject.Tag;
        bool player = _character is { IsPlayer: true };
        // Tested before the tags, so a landing area lands the bike whatever its tag.
        if (collision.GameObject.Layer == GameConstants.LandingAreaLayer)
        {
            Bike?.Deactivate();
            _landingArea = collision.GameObject;
        }
        else if (tag == GameConstants.IceTag)
        {
            if (e >= GameConstants.IceSparkImpact && _armCollideIceVFX is not null)
            {
                _armCollideIceVFX.Transform.Position = point;
                _armCollideIceVFX.Emit((int)MathF.Floor((Bike?.Drive.IcePropulsion ?? 0f) * 8f));
            }
            if (e > GameConstants.IceSoundImpact) PlayImpact("IceWheelImpact", player, 0.45f);
        }
        else if (tag == GameConstants.LavaTag)
        {
            if (e >= GameConstants.LavaHitImpact)
            {
                PlayEffect(_lavaHitVFX, point);
                PlayImpact("LavaWheelImpact", player, 0.7f);
            }
            var n = collision.ContactCount > 0 ? collision.GetContact(0).Normal : Vector3.UnitY;
            // Applied at the contact point rather than the centre, so the bounce can also spin the
            // hub. It happens at any impact; only the effect and sound need a hard hit.
            _rigidbody?.AddForceAtPosition(n * _playerConfig.LavaBounceForce, point);
            Bike?.Wheels.SliceArms(_playerConfig.LavaSliceAmount, _playerConfig.LavaTimeBetweenSlices);
            Bike?.Drive.HitLava();
        }
        else if (tag == GameConstants.StickyTag)
        {
            Bike?.PlayStickySFX();
        }
        else if (e >= GameConstants.LargeImpact)
        {
            PlayEffect(_armCollideVFX, point);
            AudioManager.Instance.Play(_impactLargeSFX);
        }
        // Separate from the surface cases above; a hit that passes both thresholds asks for both
        // vibrations.
        if (player && !(Bike?.isRocketBoosting ?? false) && ABTestLoader.GeneralConfig.AdvancedHaptics)
        {
            var vibration = Service<VibrationController>.Get();
            if (e >= GameConstants.LargeImpact) vibration?.SmallVibration();
            if (e >= GameConstants.LargeVibrationImpact) vibration?.LargeVibration();
        }
    }

    static void PlayEffect(ParticleSystem? effect, Vector3 at)
    {
        if (effect is null) return;
        effect.Transform.Position = at;
        effect.Play();
    }

    void PlayImpact(string sound, bool player, float aiVolume)
    {
        // Other riders use the "-AI" variant of the sound, played at the hub with its own volume.
        if (player) AudioManager.Instance.Play(sound);
        else AudioManager.Instance.PlayAt(sound + "-AI", Transform, aiVolume);
    }
}
