using System.Numerics;
using Engine.Core;

namespace Engine.Animation;

/// <summary>Key-framed local rotations per bone name, sampled with spherical interpolation.</summary>
public sealed class AnimationClip
{
    readonly Dictionary<string, List<(float time, Quaternion rotation)>> _tracks = new(StringComparer.Ordinal);

    public AnimationClip(string name, float length, bool loop = true)
    {
        Name = name;
        Length = MathF.Max(length, 1e-3f);
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public IEnumerable<string> Bones => _tracks.Keys;

    /// <summary>Adds a key: the bone's local rotation (Euler degrees) at a time in seconds.</summary>
    public AnimationClip Key(string bone, float time, Vector3 eulerDegrees) => Key(bone, time, Rotation.Euler(eulerDegrees));

    public AnimationClip Key(string bone, float time, Quaternion rotation)
    {
        if (!_tracks.TryGetValue(bone, out var keys)) _tracks[bone] = keys = new();
        keys.Add((time, rotation));
        keys.Sort((a, b) => a.time.CompareTo(b.time));
        return this;
    }

    public bool Animates(string bone) => _tracks.ContainsKey(bone);

    /// <summary>The bone's rotation at a normalised time (0..1 of the clip), or null when the clip leaves it alone.</summary>
    public Quaternion? Sample(string bone, float normalizedTime)
    {
        if (!_tracks.TryGetValue(bone, out var keys) || keys.Count == 0) return null;
        float t = (Loop ? normalizedTime - MathF.Floor(normalizedTime) : MathX.Clamp01(normalizedTime)) * Length;
        if (t <= keys[0].time) return keys[0].rotation;
        for (int i = 1; i < keys.Count; i++)
        {
            if (t > keys[i].time) continue;
            var (t0, q0) = keys[i - 1];
            var (t1, q1) = keys[i];
            float u = t1 - t0 <= 0f ? 1f : (t - t0) / (t1 - t0);
            return Quaternion.Slerp(q0, q1, u);
        }
        return keys[^1].rotation;
    }
}
