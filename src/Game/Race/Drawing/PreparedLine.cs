using System.Numerics;

namespace Game.Race;

/// <summary>
/// One normalised pattern line in one direction, laid out for fast scoring: positions twice over (so every
/// rotation of a closed line is a window into them) and the direction and curvature lists of every rotation,
/// padded with zeros to whole SIMD vectors.
/// </summary>
internal sealed class PreparedLine
{
    public readonly int Length;      // points in each compared list (the resampled count)
    public readonly int Padded;      // Length rounded up to whole vectors
    public readonly int Shifts;      // rotations scored: the point count for a closed line, else 1
    public readonly float[] X;       // X[s + j] is point j of rotation s
    public readonly float[] Y;
    public readonly float[] Angles;  // Angles[s * Padded + j]
    public readonly float[] Curvature;
    public readonly List<Vector2>[]? Lists; // only kept for lists the fast layout cannot take

    public PreparedLine(List<Vector2> points, bool closed, int queryLength)
    {
        int w = Vector<float>.Count;
        Length = queryLength;
        Padded = (queryLength + w - 1) / w * w;
        int n = points.Count;
        Shifts = closed ? n : 1;
        X = new float[Shifts - 1 + Padded];
        Y = new float[Shifts - 1 + Padded];
        Angles = new float[Shifts * Padded];
        Curvature = new float[Shifts * Padded];
        for (int k = 0; k < X.Length; k++)
        {
            int index = closed ? k % n : k;
            if (index >= n) break;
            X[k] = points[index].X;
            Y[k] = points[index].Y;
        }
        for (int s = 0; s < Shifts; s++)
        {
            var list = closed ? GestureMath.Rotated(points, s) : points;
            var angles = GestureMath.CalcAngles(list);
            var curvature = GestureMath.CalcCurvature(list);
            Array.Copy(angles, 0, Angles, s * Padded, queryLength);
            Array.Copy(curvature, 0, Curvature, s * Padded, queryLength);
        }
    }
}

/// <summary>The query line in the same layout: positions, directions and curvature, zero-padded.</summary>
internal sealed class PreparedQueryLine
{
    public readonly int Length;
    public readonly float[] X, Y, Angles, Curvature;

    public PreparedQueryLine(List<Vector2> points)
    {
        int w = Vector<float>.Count;
        Length = points.Count;
        int padded = (Length + w - 1) / w * w;
        X = new float[padded];
        Y = new float[padded];
        Angles = new float[padded];
        Curvature = new float[padded];
        for (int i = 0; i < Length; i++) { X[i] = points[i].X; Y[i] = points[i].Y; }
        Array.Copy(GestureMath.CalcAngles(points), Angles, Length);
        Array.Copy(GestureMath.CalcCurvature(points), Curvature, Length);
    }
}
