using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Splines;
using Engine.Tweening;
using Game.Economy;
using Game.Shell;
using Game.Shell.RemoteConfigs;

namespace Game.Race;

/// <summary>
/// One drawn wheel: one side of a wheel pair. The master arm builds a spline, an extruded mesh and a row of
/// capsules from the stroke; the other arms copy it.
/// </summary>
public sealed partial class Arm : Component
{
    const float SlideInOffset = 0.35f;
    const float SlideInTime = 0.5f;

    public bool _masterArm;
    public bool _left;
    /// <summary>
    /// Shows the wheel without capsules of its own: the race is planar, so the pair's twin arm would add
    /// contacts at another depth and no new contact geometry.
    /// </summary>
    public bool _meshOnly;
    public Spline? _spline;
    public SplineMeshExtruder? _meshGenerator;
    public Transform? _colliderContainer;
    public GameObject? _meshHolder;
    public MeshRenderer? _meshFilter;

    readonly ArmBuilder _builder;
    float _armLength;
    List<CapsuleCollider> _activeColliders = new();
    Character? _character;
    PlayerConfig? _playerConfig;
    GameController? _gameController;
    Tween? _slide;

    public Spline SplineComputer => _spline!;
    public Transform ColliderContainer => _colliderContainer!;
    public GameObject MeshHolder => _meshHolder!;
    public MeshRenderer MeshFilter => _meshFilter!;
    public float ArmLength => _armLength;
    public bool GeneratingArm => _builder.Building;
    public IReadOnlyList<CapsuleCollider> ActiveColliders => _activeColliders;
    public Character? Character => _character;
    /// <summary>The wheel item whose look the arm takes; the bike sets it, otherwise the equipped one is used.</summary>
    public StoreItemWheel? Wheel { get; set; }

    internal PlayerConfig Player => _playerConfig ?? Config.PlayerConfig;
    internal SplineMeshExtruder Extruder => _meshGenerator!;

    public Arm() => _builder = new ArmBuilder(this);

    /// <summary>
    /// Builds the arm from a stroke over three frames. A stroke arriving while a build runs is dropped;
    /// <paramref name="onDone"/> follows every build that starts, even one that fails or is empty.
    /// </summary>
    public IEnumerator SetPointsRoutine(IReadOnlyList<Vector2> points, bool invert, PhysicsMaterial? physicsMaterial, Action? onDone) =>
        _builder.Build(points, invert, physicsMaterial, onDone);

    protected override void OnDisable() => _builder.Interrupt();

    public void Init(Character? character)
    {
        GameObject.SetActive(true);
        _character = character;
        _playerConfig = Config.PlayerConfig;
        _gameController = Service<GameController>.Get();
    }

    public void Reset()
    {
        var holder = MeshHolder.Transform;
        if (holder.Parent != Transform) holder.SetParent(Transform, false);
        foreach (var t in new[] { holder, MeshFilter.Transform, _meshGenerator!.Transform })
        {
            t.LocalPosition = Vector3.Zero;
            t.LocalRotation = Quaternion.Identity;
        }
        if (_whirlwindVFX is not null)
        {
            _whirlwindVFX.Transform.SetParent(Transform, false);
            _whirlwindVFX.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
        }
        ColliderContainer.GameObject.SetActive(true);
        float scale = 1f;
        if (_character is { IsPlayer: true } && ABTestLoader.IncrementalConfig.isEnable)
            scale = MathF.Min(UpgradeSize(), 2f);
        holder.LocalScale = ColliderContainer.LocalScale = new Vector3(scale);
        SetBoosting(false);
        Clear();
    }

    /// <summary>The size upgrade in force; the progression service supplies it once it exists.</summary>
    public static Func<float> UpgradeSize { get; set; } = () => 1f;

    public void Clear()
    {
        _meshGenerator!.GameObject.SetActive(false);
        MeshFilter.GameObject.SetActive(false);
        DisableColliders();
        _armLength = 0f;
    }

    public void Detach() => GameObject.SetActive(false);

    public void DisableColliders()
    {
        _activeColliders = new List<CapsuleCollider>();
        foreach (var child in ColliderContainer.Children) child.GameObject.SetActive(false);
    }

    public void ActivateColliders()
    {
        foreach (var c in _activeColliders) c.GameObject.SetActive(true);
    }

    public void BiggenWheels() => MeshHolder.Transform.LocalScale = ColliderContainer.LocalScale = new Vector3(2f);

    public void ClearColliders()
    {
        foreach (var child in ColliderContainer.Children.ToList()) GameObject.Destroy(child.GameObject);
    }

    public static Vector2 PointCenter(IReadOnlyList<Vector2> points)
    {
        if (points.Count == 0) return Vector2.Zero;
        var sum = Vector2.Zero;
        foreach (var p in points) sum += p;
        return sum / points.Count;
    }

    /// <summary>The spline point farthest from its first point (the earlier one on ties).</summary>
    public static Vector3 FurthestPositionOnSpline(Spline spline)
    {
        var points = spline.GetWorldPoints();
        if (points.Count == 0) return spline.Transform.Position;
        var best = points[0];
        float bestDistance = 0f;
        foreach (var p in points)
        {
            float d = Vector3.Distance(points[0], p);
            if (d > bestDistance) { bestDistance = d; best = p; }
        }
        return best;
    }

    /// <summary>Copies another arm's built shape: its displayed mesh and, unless it shows the mesh only, its capsules.</summary>
    public void CopyArm(Arm other)
    {
        DisableColliders();
        ColliderContainer.LocalPosition = other.ColliderContainer.LocalPosition;
        for (int i = 0; i < (_meshOnly ? 0 : other._activeColliders.Count); i++)
        {
            var source = other._activeColliders[i];
            var capsule = CapsuleAt(i);
            capsule.Transform.LocalPosition = source.Transform.LocalPosition;
            capsule.Transform.LocalScale = source.Transform.LocalScale;
            capsule.Transform.LocalRotation = source.Transform.LocalRotation;
            capsule.Radius = source.Radius;
            capsule.Height = source.Height;
            capsule.SharedMaterial = source.SharedMaterial;
            capsule.GameObject.SetActive(false);
            _activeColliders.Add(capsule);
        }
        MeshFilter.Mesh = other.MeshFilter.Mesh;
        MeshFilter.GameObject.SetActive(true);
        MeshFilter.Transform.LocalPosition = other.MeshFilter.Transform.LocalPosition;
        MeshFilter.Transform.LocalRotation = other.MeshFilter.Transform.LocalRotation;
        _meshGenerator!.Enabled = false;
        _meshGenerator.GameObject.SetActive(true);
        SplineComputer.GameObject.SetActive(false);
        MeshFilter.Material = WheelLooks.GetMaterial(CurrentWheel()?.WheelMaterial);
        _armLength = other._armLength;
        NewArmSet();
    }

    internal StoreItemWheel? CurrentWheel() =>
        Wheel ?? Service<StoreService>.Get()?.GetItemEquiped(ItemCategory.Wheels) as StoreItemWheel;

    /// <summary>The capsule at a child index under the container, made when there is none yet.</summary>
    internal CapsuleCollider CapsuleAt(int index)
    {
        var existing = ColliderContainer.GameObject.GetComponentsInChildren<CapsuleCollider>(includeInactive: true);
        if (index < existing.Count) return existing[index];
        var go = new GameObject("ArmCapsule", ColliderContainer);
        go.Layer = GameObject.Layer;
        return go.AddComponent<CapsuleCollider>(c => { c.Direction = 2; c.Radius = 0.1f; });
    }

    internal void AddCollider(CapsuleCollider capsule) => _activeColliders.Add(capsule);

    /// <summary>A finished build: its length, and the new wheel shown.</summary>
    internal void Built(float length)
    {
        _armLength = length;
        NewArmSet();
    }

    /// <summary>Before the race the new wheel slides in from the outside; during it the wheel swaps in place.</summary>
    void NewArmSet()
    {
        if (_gameController?.GameInProgress ?? false) return;
        _slide?.Kill();
        var t = MeshFilter.Transform;
        t.LocalPosition = t.LocalPosition with { X = _left ? -SlideInOffset : SlideInOffset };
        _slide = t.TweenLocalMoveX(0f, SlideInTime).SetEase(Ease.OutQuad);
    }
}
