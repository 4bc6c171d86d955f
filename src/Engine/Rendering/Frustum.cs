using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The six planes of a view volume in world space, to leave out what lies wholly outside it: every draw a
/// camera or the light's shadow pass makes costs its vertices and their setup, seen or not.
/// </summary>
public readonly struct Frustum
{
    readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    Frustum(Vector4 left, Vector4 right, Vector4 bottom, Vector4 top, Vector4 near, Vector4 far) =>
        (_left, _right, _bottom, _top, _near, _far) = (left, right, bottom, top, near, far);

    /// <summary>From a view-projection matrix of row vectors (clip = point × matrix) with depth from 0 to 1.</summary>
    public static Frustum FromViewProjection(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum(c4 + c1, c4 - c1, c4 + c2, c4 - c2, c3, c4 - c3);
    }

    /// <summary>What a camera at a pose sees (the world is left-handed, the camera looks along its forward).</summary>
    public static Frustum Of(Vector3 position, Vector3 forward, Vector3 up, Projection projection)
    {
        var view = Matrix4x4.CreateLookAtLeftHanded(position, position + forward, up);
        return FromViewProjection(view * projection.Matrix);
    }

    /// <summary>True unless the box (world centre and half sizes) lies wholly outside one of the planes.</summary>
    public bool Intersects(Vector3 centre, Vector3 extents) =>
        Inside(_left, centre, extents) && Inside(_right, centre, extents) && Inside(_bottom, centre, extents) &&
        Inside(_top, centre, extents) && Inside(_near, centre, extents) && Inside(_far, centre, extents);

    static bool Inside(Vector4 plane, Vector3 c, Vector3 e)
    {
        var n = new Vector3(plane.X, plane.Y, plane.Z);
        return Vector3.Dot(n, c) + Vector3.Dot(Vector3.Abs(n), e) + plane.W >= 0f;
    }

    /// <summary>The world box around a local box moved by a matrix of row vectors: its centre and half sizes.</summary>
    public static (Vector3 Centre, Vector3 Extents) WorldBox(Vector3 min, Vector3 max, Matrix4x4 localToWorld)
    {
        var centre = Vector3.Transform((min + max) * 0.5f, localToWorld);
        var e = (max - min) * 0.5f;
        var extents = new Vector3(
            MathF.Abs(localToWorld.M11) * e.X + MathF.Abs(localToWorld.M21) * e.Y + MathF.Abs(localToWorld.M31) * e.Z,
            MathF.Abs(localToWorld.M12) * e.X + MathF.Abs(localToWorld.M22) * e.Y + MathF.Abs(localToWorld.M32) * e.Z,
            MathF.Abs(localToWorld.M13) * e.X + MathF.Abs(localToWorld.M23) * e.Y + MathF.Abs(localToWorld.M33) * e.Z);
        return (centre, extents);
    }
}

/// <summary>A camera's projection, perspective (vertical field of view in degrees) or orthographic (width and height).</summary>
public readonly record struct Projection(Matrix4x4 Matrix)
{
    public static Projection Perspective(float fieldOfView, float aspect, float near, float far) =>
        new(Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fieldOfView * MathF.PI / 180f, MathF.Max(aspect, 1e-4f), MathF.Max(near, 1e-4f), MathF.Max(far, near + 1e-3f)));

    public static Projection Orthographic(float width, float height, float near, float far) =>
        new(Matrix4x4.CreateOrthographicLeftHanded(MathF.Max(width, 1e-4f), MathF.Max(height, 1e-4f), near, MathF.Max(far, near + 1e-3f)));
}
