using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Where the light's depth map lies: a square across the light around the near part of a view, so that none
/// of its texels go to what the view cannot show.
/// </summary>
public static class ShadowFit
{
    /// <summary>
    /// The eight corners of the part of a view nearer than <paramref name="reach"/> (or its far plane, when that is
    /// nearer): four on the near plane, then four at the far end. The view looks along its forward from its position.
    /// </summary>
    public static void Corners(Vector3 position, Vector3 forward, Vector3 up, float fieldOfView, bool orthographic,
        float orthographicSize, float aspect, float near, float far, float reach, Span<Vector3> corners)
    {
        var f = MathX.NormalizedOrZero(forward);
        var u = MathX.NormalizedOrZero(up - f * Vector3.Dot(up, f));
        // The world is left-handed: right is up crossed with forward.
        var r = Vector3.Cross(u, f);
        float end = MathF.Max(near, MathF.Min(far, reach));
        float tan = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        for (int i = 0; i < 2; i++)
        {
            float depth = i == 0 ? near : end;
            float halfH = orthographic ? orthographicSize : depth * tan;
            float halfW = halfH * aspect;
            var centre = position + f * depth;
            corners[i * 4] = centre - r * halfW - u * halfH;
            corners[i * 4 + 1] = centre + r * halfW - u * halfH;
            corners[i * 4 + 2] = centre + r * halfW + u * halfH;
            corners[i * 4 + 3] = centre - r * halfW + u * halfH;
        }
    }

    /// <summary>
    /// The smallest square across the light, its sides along the light's view axes (as a view along
    /// <paramref name="lightDirection"/> with <paramref name="lightUp"/> has them), that holds every point: its
    /// centre, at the points' middle depth along the light, and its side.
    /// </summary>
    public static (Vector3 Centre, float Side) Square(ReadOnlySpan<Vector3> points, Vector3 lightDirection, Vector3 lightUp)
    {
        var d = MathX.NormalizedOrZero(lightDirection);
        var right = MathX.NormalizedOrZero(Vector3.Cross(lightUp, d));
        var up = Vector3.Cross(d, right);
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var p in points)
        {
            var q = new Vector3(Vector3.Dot(p, right), Vector3.Dot(p, up), Vector3.Dot(p, d));
            min = Vector3.Min(min, q);
            max = Vector3.Max(max, q);
        }
        if (points.IsEmpty) return (Vector3.Zero, 0f);
        var mid = (min + max) * 0.5f;
        return (right * mid.X + up * mid.Y + d * mid.Z, MathF.Max(max.X - min.X, max.Y - min.Y));
    }
}
