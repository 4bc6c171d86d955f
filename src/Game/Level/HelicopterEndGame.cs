/*
 * Builds the course once, in Start, then hands over to a coroutine. Start stretches the end point
 * by the configured length, scatters the control points between the two ends and rebuilds the
 * curve through them. SpawnItems then walks that curve by fraction, so it must run after the
 * rebuild. Laid turns true only when that walk finishes.
 */
using System.Collections;
using Engine.Core;
using Engine.Physics;
using Engine.Splines;
using Game.Economy;
using Game.Shell;
using Game.Shell.RemoteConfigs;

namespace Game.Levels;

/// <summary>
/// The helicopter end game's course: a curve from the player's podium out to a row of finish blocks, with coins
/// and unlock potions laid along it one per frame. The flight and the pickups belong to the bike.
/// </summary>
public sealed class HelicopterEndGame : Component
{
    public const float LowestPoint = -5f, HighestPoint = 15f;

    public Transform? StartPosition;
    public Transform? EndPoint;
    public List<Transform> Points = new();
    public Spline? SplineComp;
    public double Spacing = 0.2;
    public Template? _coinPrefab;
    public Template? _juicePrefab;

    readonly List<GameObject> _items = new();

    public IReadOnlyList<GameObject> Items => _items;
    /// <summary>True once every item of the course is laid.</summary>
    public bool Laid { get; private set; }

    protected override void Start()
    {
        if (StartPosition is null || EndPoint is null || SplineComp is null)
        {
            // Without these three there is no course: nothing spawns and Laid stays false.
            Log.Error("Helicopter course is missing its start, end or curve");
            return;
        }
        var config = ABTestLoader.HelicopterEndGameConfig;
        var end = EndPoint.Position;
        // Moved before xe is read below, so the control points spread over the lengthened course.
        EndPoint.Position = end with { X = end.X + config.LineLength };
        var start = StartPosition.Position;
        float xs = start.X, xe = EndPoint.Position.X;
        var world = new List<System.Numerics.Vector3> { start };
        int n = Points.Count;
        for (int i = 0; i < n; i++)
        {
            // Even shares that leave out both ends: three points get 0.25, 0.5 and 0.75. The float
            // cast prevents integer division, which would give 0 for each.
            float t = Math.Clamp((i + 1) / (float)(n + 1), 0f, 1f);
            Points[i].Position = new System.Numerics.Vector3(xs + (xe - xs) * t, start.Y + Rng.Range(LowestPoint, HighestPoint), start.Z);
            world.Add(Points[i].Position);
        }
        world.Add(EndPoint.Position);
        // The points were gathered in world space, but the curve takes them in its own local
        // space.
        SplineComp.SetPoints(world.Select(p => new SplinePoint(SplineComp.Transform.InverseTransformPoint(p))));
        SplineComp.Rebuild();
        StartRoutine(SpawnItems(config));
    }

    IEnumerator SpawnItems(HelicopterEndGameConfig config)
    {
        yield return null;
        // Overwrites the field's initial value. A count of 4 gives 0.25, so items sit at 0, 0.25,
        // 0.5 and 0.75, none at the very end.
        Spacing = 1.0 / config.SpawnCount;
        Log.Info($"Helicopter course: spacing {Spacing}  count {config.SpawnCount}");
        var unlock = Service<StoreService>.Get()?.NextUnlockItem();
        for (double p = 0; p < 1; p += Spacing)
        {
            // A higher CoinPercentage means fewer potions, and at 100 there are none. With nothing
            // left to unlock, or no potion template, the spot gets a coin.
            bool potion = unlock is not null && _juicePrefab is not null && config.CoinPercentage < Rng.Range(0, 100);
            var template = potion ? _juicePrefab : _coinPrefab;
            if (template is not null)
            {
                var item = GameObject.Instantiate(template, Transform);
                item.Transform.Position = SplineComp!.EvaluatePosition((float)p);
                if (potion)
                {
                    item.Tag = "Potion";
                    if (item.GetComponent<SphereCollider>() is { } collider) collider.Enabled = true;
                }
                _items.Add(item);
            }
            yield return null;
        }
        Laid = true;
    }
}

/// <summary>Marks where the helicopter course ends.</summary>
public sealed class HelicopterFinishPoint : Component { }
