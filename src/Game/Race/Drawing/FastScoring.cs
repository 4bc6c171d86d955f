using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Game.Race;

/// <summary>
/// The three distances over cached pattern data, a vector of points at a time. A rotation whose position
/// distance alone already rules it out (its best possible score is no better than what it has to beat) is not
/// scored further: the combined score only falls as a distance grows, so this never changes the outcome.
/// </summary>
internal static class FastScoring
{
    const float InvSqrt2 = 0.70710678f;
    const float InvDegrees = 1f / 360f;

    /// <summary>The linear score of query against rotation <paramref name="shift"/> of a prepared line.</summary>
    public static Score Full(PreparedQueryLine q, PreparedLine b, int shift) =>
        new(Position(q, b, shift), Curvature(q, b, shift), Angle(q, b, shift));

    /// <summary>
    /// CalcListScore for one line: the first rotation's score, replaced only by a strictly better one. Rotations
    /// that cannot beat max(<paramref name="mustBeat"/>, best so far), or cannot even reach
    /// <paramref name="floor"/> (a score some candidate is known to have), are skipped; null when every one was.
    /// </summary>
    public static Score? BestRotation(PreparedQueryLine q, PreparedLine b, float mustBeat, float floor)
    {
        Score best = default;
        float bestScore = float.NegativeInfinity;
        bool found = false;
        for (int s = 0; s < b.Shifts; s++)
        {
            // The position distance a rotation may reach before it is ruled out by position alone: it must beat
            // the best so far, but may tie the floor (the rotation that set the floor may itself win).
            float limit = MathF.Max(mustBeat, found ? bestScore : 0f);
            float cutoff = MathF.Min(PositionCutoff(limit), BelowFloorCutoff(floor));
            float position = Position(q, b, s, cutoff);
            if (float.IsNaN(position)) continue;
            float bound = Score.Combine(position, 0f, 0f);
            if (bound < floor || bound <= mustBeat || (found && bound <= bestScore)) continue;
            var candidate = new Score(position, Curvature(q, b, s), Angle(q, b, s));
            float value = candidate.score;
            if (!found || value > bestScore)
            {
                best = candidate;
                bestScore = value;
                found = true;
            }
        }
        return found ? best : null;
    }

    /// <summary>CalcListScore for one line with nothing skipped (lines of several-line patterns are averaged).</summary>
    public static Score AllRotations(PreparedQueryLine q, PreparedLine b)
    {
        var best = Full(q, b, 0);
        for (int s = 1; s < b.Shifts; s++)
        {
            var candidate = Full(q, b, s);
            if (candidate > best) best = candidate;
        }
        return best;
    }

    /// <summary>
    /// A position distance at which the combined score (with perfect curvature and direction) is already at most
    /// <paramref name="limit"/>; past it a rotation cannot win. Infinity when no such distance helps.
    /// </summary>
    static float PositionCutoff(float limit)
    {
        // score <= (4p + 2) / 6 <= limit  when  p <= (6 limit - 2) / 4, i.e. distance >= 50 (1 - p).
        float p = (6f * limit - 2f) / 4f;
        if (p < 0f) return float.PositiveInfinity;
        return 50f * (1f - p) + 0.5f; // a margin for rounding; the exact test follows on the full sum
    }

    /// <summary>
    /// A position distance past which the combined score is strictly below <paramref name="floor"/>. Once position
    /// saturates the score no longer falls with distance, so a floor at or near that level admits every distance.
    /// </summary>
    static float BelowFloorCutoff(float floor)
    {
        float p = (6f * floor - 2f) / 4f;
        if (p <= MinFloorShare) return float.PositiveInfinity;
        return 50f * (1f - p) + 0.5f; // past it the position share is at least 0.01 below the floor's
    }

    /// <summary>Floors this close to the saturated score are left to the exact test (rounding could tie them).</summary>
    const float MinFloorShare = 1e-3f;

    static float Position(PreparedQueryLine q, PreparedLine b, int shift) => Position(q, b, shift, float.PositiveInfinity);

    /// <summary>The position distance, or NaN once a partial sum is past <paramref name="cutoff"/>.</summary>
    static float Position(PreparedQueryLine q, PreparedLine b, int shift, float cutoff)
    {
        float cutoffSum = cutoff / InvSqrt2;
        int w = Vector<float>.Count;
        int full = q.Length / w * w;
        var qx = MemoryMarshal.Cast<float, Vector<float>>(q.X.AsSpan());
        var qy = MemoryMarshal.Cast<float, Vector<float>>(q.Y.AsSpan());
        ref float bx = ref b.X[shift];
        ref float by = ref b.Y[shift];
        var acc = Vector<float>.Zero;
        int v = 0;
        for (int j = 0; j < full; j += w, v++)
        {
            var dx = qx[v] - Load(ref bx, j);
            var dy = qy[v] - Load(ref by, j);
            acc += Vector.SquareRoot(dx * dx + dy * dy);
            if ((v & 3) == 3 && Vector.Sum(acc) > cutoffSum) return float.NaN;
        }
        if (full < q.Length)
        {
            var dx = qx[v] - Load(ref bx, full);
            var dy = qy[v] - Load(ref by, full);
            // Lanes past the last point read further round the loop; mask them out.
            acc += Vector.ConditionalSelect(Masks[q.Length - full], Vector.SquareRoot(dx * dx + dy * dy), Vector<float>.Zero);
        }
        return Vector.Sum(acc) * InvSqrt2;
    }

    static float Curvature(PreparedQueryLine q, PreparedLine b, int shift)
    {
        var qa = MemoryMarshal.Cast<float, Vector<float>>(q.Curvature.AsSpan());
        var ba = MemoryMarshal.Cast<float, Vector<float>>(b.Curvature.AsSpan(shift * b.Padded, b.Padded));
        var acc = Vector<float>.Zero;
        for (int v = 0; v < qa.Length; v++) acc += Vector.Abs(qa[v] - ba[v]);
        return Vector.Sum(acc) * InvDegrees;
    }

    static float Angle(PreparedQueryLine q, PreparedLine b, int shift)
    {
        var qa = MemoryMarshal.Cast<float, Vector<float>>(q.Angles.AsSpan());
        var ba = MemoryMarshal.Cast<float, Vector<float>>(b.Angles.AsSpan(shift * b.Padded, b.Padded));
        var half = new Vector<float>(180f);
        var whole = new Vector<float>(360f);
        var acc = Vector<float>.Zero;
        for (int v = 0; v < qa.Length; v++)
        {
            var d = Vector.Abs(ba[v] - qa[v]);
            acc += Vector.ConditionalSelect(Vector.GreaterThan(d, half), whole - d, d);
        }
        return Vector.Sum(acc) * InvDegrees;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector<float> Load(ref float start, int offset) =>
        Unsafe.ReadUnaligned<Vector<float>>(ref Unsafe.As<float, byte>(ref Unsafe.Add(ref start, offset)));

    static readonly Vector<int>[] Masks = BuildMasks();

    static Vector<int>[] BuildMasks()
    {
        int w = Vector<float>.Count;
        var masks = new Vector<int>[w + 1];
        var lanes = new int[w];
        for (int k = 0; k <= w; k++)
        {
            for (int i = 0; i < w; i++) lanes[i] = i < k ? -1 : 0;
            masks[k] = new Vector<int>(lanes);
        }
        return masks;
    }

}
