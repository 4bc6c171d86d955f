/*
 * Builds a rider's four particle bursts under one Emoji object and hands them, grouped as happy
 * and sad, to a CharacterEmoji component tied to the given character. Burst makes each system
 * silent at start, so nothing shows until it is played.
 */
using Engine.Core;
using Engine.Rendering;
using Game.Race;

namespace Content.Templates.RiderParts;

/// <summary>The rider's emoji bursts: two happy (warm) and two sad (cold) ones, played once on demand.</summary>
public static class RiderEmojis
{
    public static CharacterEmoji Create(Transform rider, Character character)
    {
        var root = new GameObject("Emoji", rider);
        var happy = new List<ParticleSystem> { Burst(root.Transform, "Happy.Star", new Color(1f, 0.85f, 0.2f)), Burst(root.Transform, "Happy.Heart", new Color(1f, 0.35f, 0.5f)) };
        var sad = new List<ParticleSystem> { Burst(root.Transform, "Sad.Tear", new Color(0.3f, 0.55f, 1f)), Burst(root.Transform, "Sad.Cloud", new Color(0.55f, 0.55f, 0.65f)) };
        return root.AddComponent<CharacterEmoji>(e =>
        {
            e._character = character;
            e._happyEmojis = happy;
            e._sadEmojis = sad;
        });
    }

    static ParticleSystem Burst(Transform parent, string name, Color color)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.Looping = false;
            p.Duration = 1f;
            // With no steady emission, the particles come only from the single burst at time 0.
            p.EmissionRate = 0f;
            p.Bursts.Add(new ParticleBurst(0f, 6));
            // Longer than the 1 second duration, so the particles outlive the emission period.
            p.StartLifetime = 1.2f;
            p.StartSpeed = 1.2f;
            p.StartSize = 0.25f;
            // Negative gravity makes the particles drift upwards.
            p.GravityModifier = -0.1f;
            p.StartColor = color;
            // Same colour at zero alpha, so each particle fades out without changing hue.
            p.EndColor = color with { A = 0f };
        });
    }
}
