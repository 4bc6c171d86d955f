using System.Collections;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Pooling;
using Game.Shell;

namespace Game.Levels;

/// <summary>
/// Drops pooled objects at its place, one every few seconds, for as long as it is enabled, race or not. It keeps
/// at most a set number out at once: past that the oldest goes back to the pool first, so a spawner with nothing
/// to catch its objects never grows for ever.
/// </summary>
public sealed class Spawner : Component
{
    public Template? _spawnedObject;
    public float _timeBetweenSpawnMin = 1f, _timeBetweenSpawnMax = 1f;
    public int _maxActive = 12;
    bool _spawning;
    readonly List<GameObject> _active = new();

    public bool Spawning => _spawning;
    /// <summary>The objects this spawner has out now, oldest first.</summary>
    public IReadOnlyList<GameObject> Active
    {
        get
        {
            _active.RemoveAll(o => o.IsDestroyed || !o.ActiveSelf);
            return _active;
        }
    }

    protected override void Start() => StartSpawning();

    protected override void OnEnable() => StartSpawning();

    protected override void OnDisable()
    {
        StopAllRoutines();
        _spawning = false;
    }

    void StartSpawning()
    {
        if (_spawning || !IsActiveAndEnabled) return;
        StartRoutine(SpawnRoutine());
    }

    IEnumerator SpawnRoutine()
    {
        _spawning = true;
        yield return null;
        while (true)
        {
            Spawn();
            yield return Wait.Seconds(Rng.Range(_timeBetweenSpawnMin, _timeBetweenSpawnMax));
        }
    }

    void Spawn()
    {
        if (_spawnedObject is null) return;
        _ = Active; // drops the ones caught since
        while (_maxActive > 0 && _active.Count >= _maxActive)
        {
            ObjectPool.Despawn(_active[0]);
            _active.RemoveAt(0);
        }
        var obj = ObjectPool.Spawn(_spawnedObject, Transform.Position, Quaternion.Identity, Transform.Parent);
        obj.Transform.Position = Transform.Position;
        _active.Add(obj);
        AudioManager.Instance.PlayAt("JellyMachine", Transform);
        if (obj.GetComponent<Rigidbody>() is { } body) body.Velocity = body.AngularVelocity = Vector3.Zero;
        obj.GetComponent<SpawnCandyAudio>()?.ClearSplat();
    }
}

/// <summary>On each spawned object: a game reset sends it back to its pool.</summary>
public sealed class SpawnedObject : Component
{
    Rigidbody? _rigidbody;

    public Rigidbody? Rigidbody => _rigidbody ??= GetComponent<Rigidbody>();

    protected override void OnEnable() => GameController.OnResetGame += OnReset;
    protected override void OnDisable() => GameController.OnResetGame -= OnReset;

    void OnReset()
    {
        if (Rigidbody is { } body) body.Velocity = body.AngularVelocity = Vector3.Zero;
        Despawn();
    }

    public void Despawn() => ObjectPool.Despawn(GameObject);
}

/// <summary>A spawned sweet's splat: its first landing is heard, later bumps are not.</summary>
public sealed class SpawnCandyAudio : Component, ICollisionHandler
{
    bool _hasSplatted;

    public bool HasSplatted => _hasSplatted;

    public void OnCollisionEnter(Collision collision)
    {
        if (_hasSplatted) return;
        AudioManager.Instance.PlayAt("SpawnSplat", Transform);
        _hasSplatted = true;
    }

    public void ClearSplat() => _hasSplatted = false;
}

/// <summary>A trigger volume that sends every spawned object entering it back to its pool.</summary>
public sealed class Destroyer : Component, ITriggerHandler
{
    public void OnTriggerEnter(Collider other)
    {
        var spawned = other.GetComponentInParent<SpawnedObject>() ?? other.AttachedRigidbody?.GetComponent<SpawnedObject>();
        spawned?.Despawn();
    }
}
