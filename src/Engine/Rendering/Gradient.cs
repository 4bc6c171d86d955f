/*
 * Sorts the keys into its own array once, then blends between the two keys around the requested
 * time; with no keys, a single white one keeps lookups valid.
 */
using Engine.Core;

namespace Engine.Rendering;

/// <summary>A colour gradient over 0..1 from sorted keys, linear between them and flat past either end.</summary>
public sealed class Gradient
{
    readonly (float Time, Color Color)[] _keys;

    public Gradient(params (float Time, Color Color)[] keys) =>
        _keys = keys.Length == 0 ? [(0f, Color.White)] : keys.OrderBy(k => k.Time).ToArray();

    public Color Evaluate(float t)
    {
        // NaN and both infinities also give the first colour.
        if (!float.IsFinite(t) || t <= _keys[0].Time) return _keys[0].Color;
        for (int i = 1; i < _keys.Length; i++)
        {
            var (t1, c1) = _keys[i];
            if (t > t1) continue;
            var (t0, c0) = _keys[i - 1];
            // Nearly coincident keys take the later colour instead of dividing by almost zero.
            float s = t1 - t0 < 1e-6f ? 1f : (t - t0) / (t1 - t0);
            return c0 + (c1 - c0) * s;
        }
        return _keys[^1].Color;
    }
}
