using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

public enum ParticleStopBehavior { StopEmitting, StopEmittingAndClear }

/// <summary>A burst of particles at a time of each emission cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>
/// Camera-facing particles in world space: emitted at a rate per second and in bursts from a sphere
/// around the object, moving outward (or along the object's forward within a cone), fading from start to end colour.
/// Play, stop and clear act on child systems too unless told otherwise.
/// </summary>
public sealed class ParticleSystem : Component
{
    internal struct Particle
    {
        public Vector3 Position, Velocity;
        public float Age, Lifetime, Size;
    }

    internal static readonly List<ParticleSystem> Active = new();
    internal readonly List<Particle> Particles = new();
    float _time, _rateDebt;
    int _nextBurst;

    public bool PlayOnAwake { get; set; } = true;
    public bool Looping { get; set; } = true;
    public float Duration { get; set; } = 5f;
    public float StartLifetime { get; set; } = 1f;
    public float StartSpeed { get; set; } = 3f;
    public float StartSize { get; set; } = 0.3f;
    public float EndSizeShare { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White with { A = 0f };
    public float EmissionRate { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; } = new();
    public float GravityModifier { get; set; }
    public float ShapeRadius { get; set; } = 0.1f;
    /// <summary>Degrees around the object's forward; 180 or more emits in every direction.</summary>
    public float ConeAngle { get; set; } = 180f;
    public int MaxParticles { get; set; } = 500;
    public Texture? Texture { get; set; }

    public bool IsEmitting { get; private set; }
    public bool IsPlaying => IsEmitting || Particles.Count > 0;
    public int ParticleCount => Particles.Count;

    protected override void Awake()
    {
        if (PlayOnAwake) Play(withChildren: false);
    }

    protected override void OnEnable() => Active.Add(this);
    protected override void OnDisable() => Active.Remove(this);

    // Play and stop run every frame on some effects; one list serves them all (main thread, never nested).
    static readonly List<ParticleSystem> TargetBuffer = new();

    List<ParticleSystem> Targets(bool withChildren)
    {
        if (withChildren) GameObject.GetComponentsInChildren(TargetBuffer, includeInactive: true);
        else { TargetBuffer.Clear(); TargetBuffer.Add(this); }
        return TargetBuffer;
    }

    public void Play(bool withChildren = true)
    {
        foreach (var ps in Targets(withChildren))
        {
            if (ps.IsEmitting) continue;
            ps.IsEmitting = true;
            ps._time = 0f;
            ps._rateDebt = 0f;
            ps._nextBurst = 0;
            ps.Bursts.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        }
    }

    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        foreach (var ps in Targets(withChildren))
        {
            ps.IsEmitting = false;
            if (behavior == ParticleStopBehavior.StopEmittingAndClear) ps.Particles.Clear();
        }
    }

    public void Clear(bool withChildren = true)
    {
        foreach (var ps in Targets(withChildren)) ps.Particles.Clear();
    }

    public void Emit(int count)
    {
        for (int i = 0; i < count && Particles.Count < MaxParticles; i++) Spawn();
    }

    void Spawn()
    {
        var dir = Rng.OnUnitSphere();
        if (ConeAngle < 180f)
        {
            var tilt = Rotation.AngleAxis(Rng.Range(0f, ConeAngle), Vector3.Cross(Vector3.UnitZ, dir).LengthSquared() > 1e-6f ? Vector3.Cross(Vector3.UnitZ, dir) : Vector3.UnitX);
            dir = Transform.TransformDirection(Vector3.Transform(Vector3.UnitZ, tilt));
        }
        Particles.Add(new Particle
        {
            Position = Transform.Position + dir * ShapeRadius * Rng.Value,
            Velocity = dir * StartSpeed,
            Lifetime = MathF.Max(0.01f, StartLifetime),
            Size = StartSize,
        });
    }

    protected override void Update() => Simulate(Time.DeltaTime);

    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (IsEmitting)
        {
            _time += dt;
            _rateDebt += EmissionRate * dt;
            int n = (int)_rateDebt;
            _rateDebt -= n;
            Emit(n);
            while (_nextBurst < Bursts.Count && Bursts[_nextBurst].Time <= _time) Emit(Bursts[_nextBurst++].Count);
            if (_time >= Duration)
            {
                if (Looping) { _time -= Duration; _nextBurst = 0; }
                else IsEmitting = false;
            }
        }
        var gravity = new Vector3(0f, -9.81f * GravityModifier, 0f);
        for (int i = Particles.Count - 1; i >= 0; i--)
        {
            var p = Particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) { Particles.RemoveAt(i); continue; }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            Particles[i] = p;
        }
    }
}
