using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A collider from a mesh: convex (a hull of its vertices, for moving bodies) or a triangle mesh
/// (static or kinematic bodies only).
/// </summary>
public sealed class MeshCollider : Collider
{
    Mesh? _mesh;
    bool _convex;
    int _meshVersion = -1;

    public Mesh? SharedMesh { get => _mesh; set { _mesh = value; MarkDirty(); } }
    public bool Convex { get => _convex; set { _convex = value; MarkDirty(); } }

    internal bool MeshChanged => _mesh is not null && _mesh.Version != _meshVersion;

    internal override void BuildShapes(in ShapePose pose, List<RigidBodyShape> into)
    {
        _meshVersion = _mesh?.Version ?? -1;
        // A hull or a sheet of triangles can be thin anywhere.
        Thickness = 0f;
        if (_mesh is null || _mesh.Vertices.Length == 0) return;
        var vertices = new JVector[_mesh.Vertices.Length];
        for (int i = 0; i < vertices.Length; i++) vertices[i] = pose.Apply(_mesh.Vertices[i]).ToJ();

        if (_convex)
        {
            if (vertices.Length < 4) { Log.Warning($"MeshCollider on {Name}: a convex mesh needs 4 or more vertices."); return; }
            into.Add(new PointCloudShape(vertices));
            return;
        }
        if (AttachedRigidbody is { IsKinematic: false })
        {
            Log.Warning($"MeshCollider on {Name}: a triangle mesh cannot move dynamically; make it convex or the body kinematic.");
            return;
        }
        if (_mesh.Triangles.Length < 3) return;
        var mesh = new TriangleMesh(vertices, _mesh.Triangles, ignoreDegenerated: true);
        into.AddRange(TriangleShape.CreateAllShapes(mesh));
    }
}
