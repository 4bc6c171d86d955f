using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Splines;
using Game.Shell;

namespace Game.Race;

/// <summary>Builds one arm's spline, extruded mesh and capsule row from a stroke, over three frames.</summary>
public sealed class ArmBuilder
{
    const float CapsuleRadius = 0.1f;
    const int CapsuleBudget = 50;

    readonly Arm _arm;
    bool _building;

    public ArmBuilder(Arm arm) => _arm = arm;

    public bool Building => _building;

    Spline SplineComputer => _arm.SplineComputer;

    /// <summary>A build cut short by switching the arm off would otherwise leave it refusing every new stroke.</summary>
    public void Interrupt()
    {
        if (!_building) return;
        _building = false;
        Log.Warning($"Wheel build on {_arm.Name} was interrupted; the next stroke builds afresh");
    }

    /// <summary>
    /// Builds the arm from a stroke over three frames. A stroke arriving while a build runs is dropped;
    /// <paramref name="onDone"/> follows every build that starts, even one that fails or is empty.
    /// </summary>
    public IEnumerator Build(IReadOnlyList<Vector2> points, bool invert, PhysicsMaterial? physicsMaterial, Action? onDone)
    {
        if (_building) yield break;
        _building = true;
        bool finished = false;
        void Finish()
        {
            if (finished) return;
            finished = true;
            try { CompleteBuild(physicsMaterial); }
            catch (Exception e) { Log.Error($"Wheel build on {_arm.Name} failed: {e.Message}"); }
            finally
            {
                _building = false;
                onDone?.Invoke();
            }
        }

        var generator = _arm.Extruder;
        try
        {
            _arm.ColliderContainer.GameObject.SetActive(true);
            _arm.DisableColliders();
            var flat = Rotation.Euler(0f, 90f, 0f);
            SplineComputer.Transform.SetParent(null, true);
            generator.Transform.SetParent(null, true);
            SplineComputer.Transform.Rotation = flat;
            generator.Transform.Rotation = flat;
            SplineComputer.SetPoints(SplinePointsFor(points, invert, _arm.Player.ArmScale));
            SplineComputer.GameObject.SetActive(true);
            SplineComputer.Rebuild();
        }
        catch (Exception e)
        {
            Log.Error($"Wheel stroke on {_arm.Name} could not be laid out: {e.Message}");
            Finish();
            yield break;
        }
        yield return null;

        try
        {
            _arm.MeshFilter.Transform.LocalPosition = Vector3.Zero;
            var wheel = _arm.CurrentWheel();
            var game = Config.GameConfig;
            int count = (int)(SplineComputer.CalculateLength() * game.PartsInMeshMultiplier * (wheel?.MeshCountMultiplier ?? 1f));
            if (count <= 0) count = 1;
            count = Math.Min(count, Math.Max(1, game.PartsInMeshMax));
            SetChannel(0, wheel?.WheelMesh, false, wheel?.MeshScale, wheel?.MeshRotation, count);
            SetChannel(1, wheel?.WheelMeshBegin, true, wheel?.MeshBeginScale, wheel?.MeshBeginRotation, 1);
            SetChannel(2, wheel?.WheelMeshEnd, true, wheel?.MeshEndScale, wheel?.MeshEndRotation, 1);
            _arm.MeshFilter.Material = WheelLooks.GetMaterial(wheel?.WheelMaterial);
            generator.Spline = SplineComputer;
            generator.Enabled = true;
            generator.GameObject.SetActive(true);
            generator.MeshBuilt += Finish;
            try { generator.RebuildImmediate(); }
            finally { generator.MeshBuilt -= Finish; }
        }
        catch (Exception e) { Log.Error($"Wheel mesh on {_arm.Name} could not be set up: {e.Message}"); }
        Finish();
        yield return null;
    }

    /// <summary>Every second stroke point and the last, centred, scaled and laid in the arm's plane.</summary>
    static List<SplinePoint> SplinePointsFor(IReadOnlyList<Vector2> points, bool invert, float scale)
    {
        var result = new List<SplinePoint>();
        int n = points.Count;
        if (n == 0) return result;
        var c = Arm.PointCenter(points);
        float k = invert ? 1f : -1f;
        int m = (n + 1) / 2;
        for (int i = 0; i < m; i++)
        {
            var p = i == m - 1 ? points[n - 1] : points[2 * i];
            result.Add(new SplinePoint(new Vector3(0f, k * (p.Y - c.Y) * scale, k * (p.X - c.X) * scale), Vector3.UnitX));
        }
        return result;
    }

    void SetChannel(int index, string? mesh, bool cap, Vector3? scale, Vector3? rotation, int count)
    {
        var channel = _arm.Extruder.GetChannel(index);
        channel.Mesh = WheelLooks.GetMesh(mesh ?? (cap ? "cap" : "body"), cap);
        channel.Scale = scale ?? Vector3.One;
        channel.Rotation = rotation ?? Vector3.Zero;
        channel.Count = count;
    }

    /// <summary>Brings the built pieces back under the arm, lays the capsules and shows the mesh.</summary>
    void CompleteBuild(PhysicsMaterial? physicsMaterial)
    {
        var spline = SplineComputer;
        spline.Transform.SetParent(_arm.Transform, false);
        spline.Transform.LocalRotation = Quaternion.Identity;
        spline.Transform.LocalPosition = Vector3.Zero;
        spline.Rebuild();
        _arm.ColliderContainer.LocalPosition = Vector3.Zero;
        UpdateSplineColliders(physicsMaterial);
        var generator = _arm.Extruder;
        generator.Transform.SetParent(_arm.Transform, false);
        generator.Transform.LocalRotation = Quaternion.Identity;
        generator.Transform.LocalPosition = Vector3.Zero;
        _arm.ColliderContainer.LocalPosition = -spline.Transform.LocalPosition;
        spline.Transform.LocalPosition = Vector3.Zero;
        ArmBuildComplete();
    }

    /// <summary>
    /// Capsules along the spline's simplified outline: one per straight run, so a wheel costs the solver
    /// a handful of shapes instead of one per stroke sample. The mesh keeps the full stroke.
    /// </summary>
    void UpdateSplineColliders(PhysicsMaterial? physicsMaterial)
    {
        var points = SplineComputer.GetWorldPoints();
        if (points.Count == 0) return;
        var outline = ArmPolyline.Outline(points, CapsuleBudget);
        for (int k = 1; k < outline.Count; k++)
        {
            var capsule = _arm.CapsuleAt(k - 1);
            var from = points[outline[k - 1]];
            var to = points[outline[k]];
            var segment = to - from;
            float length = segment.Length();
            capsule.Transform.SetParent(_arm.ColliderContainer, true);
            capsule.Transform.Position = (from + to) * 0.5f;
            capsule.Transform.Rotation = AlongZ(length < 0.00001f ? Vector3.Zero : segment / length);
            capsule.Direction = 2;
            capsule.Radius = CapsuleRadius;
            capsule.Height = length + CapsuleRadius;
            capsule.SharedMaterial = physicsMaterial;
            capsule.GameObject.SetActive(false);
            _arm.AddCollider(capsule);
        }
    }

    /// <summary>The turn that points local +Z along a direction; none for a zero direction.</summary>
    static Quaternion AlongZ(Vector3 direction)
    {
        if (direction == Vector3.Zero) return Quaternion.Identity;
        float dot = Math.Clamp(Vector3.Dot(Vector3.UnitZ, direction), -1f, 1f);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitZ, direction));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    void ArmBuildComplete()
    {
        var generator = _arm.Extruder;
        generator.Enabled = false;
        SplineComputer.GameObject.SetActive(false);
        _arm.MeshFilter.Mesh = Snapshot(generator.Output);
        _arm.MeshFilter.GameObject.SetActive(true);
        var points = SplineComputer.GetWorldPoints();
        _arm.Built(points.Count == 0 ? 0f : Vector3.Distance(points[0], Arm.FurthestPositionOnSpline(SplineComputer)));
    }

    // The extruder reuses its output on the next build; the arms keep their own copy of this one.
    static Mesh Snapshot(Mesh source)
    {
        var mesh = new Mesh
        {
            Name = "DrawnWheel",
            Vertices = source.Vertices.ToArray(),
            Normals = source.Normals.ToArray(),
            UV = source.UV.ToArray(),
            Colors = source.Colors?.ToArray(),
            Triangles = source.Triangles.ToArray(),
        };
        mesh.MarkChanged();
        return mesh;
    }
}
