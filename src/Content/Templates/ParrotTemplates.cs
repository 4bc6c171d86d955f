/*
 * Builds each parrot kind in code, both the bird and its icon, from one row of colours and names.
 * Register adds a bird template that calls Create when it is instantiated, but draws the icon at
 * once. Create hangs the shapes on a Body child that carries the Animator, while the touch
 * trigger, the burst and ParrotVisual belong to the root. The animation clips find the wings by
 * object name, so those names must agree between Create and Flap.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Levels;

namespace Content.Templates;

/// <summary>
/// The parrot kinds: a bird of boxes and balls whose wings flap while it flies, a trigger tagged "Parrot" for
/// the bike bodies, a feather burst for the touch, and the round icon the race screen's panel shows.
/// </summary>
public static class ParrotTemplates
{
    public const string Tag = "Parrot";
    const float TouchRadius = 0.9f;

    sealed record Kind(string Prefab, string Icon, Color Body, Color Wing, Color Belly);

    /// <summary>
    /// A row's position becomes its id in Configs, so inserting or reordering rows changes the ids
    /// of the kinds after them.
    /// </summary>
    static readonly Kind[] Kinds =
    {
        new("parrot-green", "parrot-icon-green", new Color(0.2f, 0.75f, 0.3f), new Color(0.1f, 0.45f, 0.9f), new Color(1f, 0.85f, 0.2f)),
        new("parrot-scarlet", "parrot-icon-scarlet", new Color(0.9f, 0.15f, 0.15f), new Color(0.15f, 0.35f, 0.95f), new Color(1f, 0.8f, 0.1f)),
    };

    /// <summary>The kinds as the feature switches list them.</summary>
    public static IEnumerable<Game.Shell.ParrotConfig> Configs => Kinds.Select((k, i) => new Game.Shell.ParrotConfig { id = i, prefab = k.Prefab, icon = k.Icon });

    public static void Register()
    {
        foreach (var kind in Kinds)
        {
            // The template and the icon are checked separately, so a repeated call adds only what
            // is absent and does not redraw an icon already in the library.
            if (!Engine.Core.Templates.Has(kind.Prefab)) Engine.Core.Templates.Register(new Template(kind.Prefab, () => Create(kind)));
            if (SpriteLibrary.Find(kind.Icon) is null) SpriteLibrary.Register(Icon(kind));
        }
    }

    static GameObject Create(Kind kind)
    {
        var root = new GameObject(kind.Prefab) { Tag = Tag };
        root.AddComponent<SphereCollider>(c => { c.Radius = TouchRadius; c.IsTrigger = true; });

        var body = new GameObject("Body", root.Transform);
        // Assigning LocalScale replaces the ball's own scale rather than multiplying it.
        Shapes.Ball("Torso", body.Transform, Vector3.Zero, 0.55f, kind.Body).Transform.LocalScale = new Vector3(0.7f, 0.5f, 0.45f);
        Shapes.Ball("Belly", body.Transform, new Vector3(0.05f, -0.08f, -0.12f), 0.32f, kind.Belly);
        Shapes.Ball("Head", body.Transform, new Vector3(0.3f, 0.2f, 0f), 0.34f, kind.Body);
        Shapes.Box("Beak", body.Transform, new Vector3(0.5f, 0.16f, 0f), new Vector3(0.14f, 0.1f, 0.1f), new Color(1f, 0.6f, 0.1f));
        Shapes.Ball("Eye", body.Transform, new Vector3(0.38f, 0.28f, -0.14f), 0.07f, new Color(0.05f, 0.05f, 0.05f));
        Shapes.Box("Tail", body.Transform, new Vector3(-0.48f, -0.06f, 0f), new Vector3(0.45f, 0.06f, 0.16f), kind.Wing);
        foreach (var (side, z) in new[] { ("L", -0.2f), ("R", 0.2f) })
        {
            // This empty object is the wing's hinge. The feathers sit 0.22 outwards on the side
            // given by the sign of z, so turning the hinge about x swings the wing up and down
            // instead of spinning it about its middle.
            var wing = new GameObject("Wing." + side, body.Transform);
            wing.Transform.LocalPosition = new Vector3(0f, 0.08f, z);
            Shapes.Box("Feathers", wing.Transform, new Vector3(-0.05f, 0f, MathF.Sign(z) * 0.22f), new Vector3(0.34f, 0.04f, 0.42f), kind.Wing);
        }
        // Only the body and its parts grow; the trigger radius and the burst hang on the root and
        // keep their size.
        body.Transform.LocalScale = new Vector3(1.6f);
        body.AddComponent<Animator>(a => a.Controller = Animations());

        var burst = Shapes.Effect("Burst", root.Transform, Vector3.Zero, kind.Body, rate: 0f, speed: 5f, size: 0.2f);
        burst.Looping = false;
        burst.Duration = 0.3f;
        burst.Bursts.Add(new ParticleBurst(0f, 30));
        // The burst starts inactive, and its object is handed to ParrotVisual below.
        burst.GameObject.SetActive(false);
        root.AddComponent<ParrotVisual>(v => v.m_TriggerParticleSystem = burst.GameObject);
        return root;
    }

    /// <summary>
    /// State names double as trigger names, both taken from ParrotVisual's constants. Neither
    /// transition names a source state.
    /// </summary>
    static AnimatorController Animations()
    {
        var c = new AnimatorController();
        c.AddState(ParrotVisual.Idle, Flap("Idle A", 2f, 10f));
        c.AddState(ParrotVisual.Fly, Flap("Fly", 0.35f, 55f));
        c.AddTransition(null, ParrotVisual.Fly, 0.1f).OnTrigger(ParrotVisual.Fly);
        c.AddTransition(null, ParrotVisual.Idle, 0.1f).OnTrigger(ParrotVisual.Idle);
        return c;
    }

    /// <summary>
    /// The wings get opposite angles because they lie on opposite sides of the body, so both rise
    /// and fall together. The last key equals the first, so a repeat joins without a jump: Fly
    /// takes Wing.L from 55 to -55 degrees at 0.175 s and back at 0.35 s.
    /// </summary>
    static AnimationClip Flap(string name, float seconds, float degrees) => new AnimationClip(name, seconds)
        .Key("Wing.L", 0f, new Vector3(degrees, 0f, 0f)).Key("Wing.L", seconds / 2f, new Vector3(-degrees, 0f, 0f)).Key("Wing.L", seconds, new Vector3(degrees, 0f, 0f))
        .Key("Wing.R", 0f, new Vector3(-degrees, 0f, 0f)).Key("Wing.R", seconds / 2f, new Vector3(degrees, 0f, 0f)).Key("Wing.R", seconds, new Vector3(-degrees, 0f, 0f));

    /// <summary>A round badge in the parrot's colours: body ring, wing centre.</summary>
    static Sprite Icon(Kind kind)
    {
        const int size = 96;
        var px = new byte[size * size * 4];
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                // With r at 48, the wing colour fills the disc out to 21.6 pixels, the belly
                // colour makes a ring out to about 29.8, and the body colour takes the rest.
                var c = d < r * 0.45f ? kind.Wing : d < r * 0.62f ? kind.Belly : kind.Body;
                int i = (y * size + x) * 4;
                px[i] = (byte)(c.R * 255f);
                px[i + 1] = (byte)(c.G * 255f);
                px[i + 2] = (byte)(c.B * 255f);
                // Alpha falls from full to zero over the last pixel of the radius, which smooths
                // the edge: a distance of 47.5 gives 127, and the corners come out fully
                // transparent.
                px[i + 3] = (byte)(Math.Clamp(r - d, 0f, 1f) * 255f);
            }
        return new Sprite(new Texture(size, size, px), kind.Icon);
    }
}
