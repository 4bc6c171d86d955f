using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// A named sound: one or more variations (one chosen at random per play), the bus it plays on,
/// its own volume, whether it loops, and the distances over which a positional play fades out.
/// </summary>
public sealed class SoundGroup
{
    public SoundGroup(string name, params AudioClip[] variations)
    {
        Name = name;
        Variations = variations.ToList();
    }

    public string Name { get; }
    public List<AudioClip> Variations { get; }
    public string Bus { get; set; } = AudioBus.Master;
    public float Volume { get; set; } = 1f;
    public bool Loop { get; set; }
    /// <summary>Full volume up to this distance from the listener.</summary>
    public float MinDistance { get; set; } = 3f;
    /// <summary>Silent beyond this distance; the volume falls linearly in between.</summary>
    public float MaxDistance { get; set; } = 40f;

    internal AudioClip? PickVariation() => Variations.Count == 0 ? null : Rng.Pick(Variations);

    /// <summary>The distance factor in [0, 1] for a positional play.</summary>
    public float Attenuation(float distance)
    {
        if (distance <= MinDistance) return 1f;
        if (distance >= MaxDistance || MaxDistance <= MinDistance) return 0f;
        return 1f - (distance - MinDistance) / (MaxDistance - MinDistance);
    }
}
