/*
 * Builds the picture sections of the overworld map from a table of looks, each keyed by its
 * template name. Register hands the template registry a factory for each entry, and Build runs
 * only when such a factory is called. Build lays a ground, five hills, six level stops joined by
 * Segment's dots and a title on one root, then attaches the OverworldSection component that holds
 * the ground image.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Economy;

namespace Content.Templates;

/// <summary>The overworld map's picture sections, one template per map, named in the levels configuration.</summary>
public static class OverworldSections
{
    public const float Width = 1080f;

    sealed record Look(string Title, Color Ground, Color Hill, Color Path);

    /// <summary>
    /// Each key serves as both the template name and the root object's name, so renaming one
    /// changes the name the section is looked up by.
    /// </summary>
    static readonly Dictionary<string, Look> Looks = new()
    {
        ["OverworldSection_Meadow"] = new("MEADOW", new Color(0.45f, 0.78f, 0.38f), new Color(0.3f, 0.62f, 0.3f), new Color(0.95f, 0.88f, 0.6f)),
        ["OverworldSection_Canyon"] = new("CANYON", new Color(0.9f, 0.62f, 0.36f), new Color(0.72f, 0.42f, 0.25f), new Color(1f, 0.9f, 0.72f)),
        ["OverworldSection_Workshop"] = new("WORKSHOP", new Color(0.55f, 0.58f, 0.65f), new Color(0.38f, 0.4f, 0.48f), new Color(1f, 0.8f, 0.3f)),
    };

    public static void Register()
    {
        foreach (var (name, look) in Looks) Engine.Core.Templates.Register(new Template(name, () => Build(name, look)));
    }

    static GameObject Build(string name, Look look)
    {
        var rect = RectTransform.Create(name, null).Place(new Vector2(0.5f), new Vector2(Width, OverworldMap.SectionHeight), Vector2.Zero);
        var ground = Image.Create("Background", rect.Transform, new Vector2(0.5f), new Vector2(Width, OverworldMap.SectionHeight), Vector2.Zero, look.Ground);
        ground.RaycastTarget = false;
        var hill = Sprite.Circle(128, "Hill");
        for (int i = 0; i < 5; i++)
        {
            // Hills alternate left and right while climbing from y -640 to 640. At x 330 with a
            // half width of 210 they just reach the section's edge, 540 from the centre.
            var h = Image.Create("Hill", rect.Transform, new Vector2(0.5f), new Vector2(420f, 420f),
                new Vector2((i % 2 == 0 ? -1f : 1f) * 330f, -640f + i * 320f), look.Hill, hill);
            h.RaycastTarget = false;
        }
        var dot = Sprite.Circle(96, "LevelDot");
        var stop = Vector2.Zero;
        for (int i = 0; i < 6; i++)
        {
            // The sine makes the path wind while y climbs evenly: stop 0 is at (0, -620), stop 1
            // near (251, -380), stop 5 near (56, 580).
            var at = new Vector2(MathF.Sin(i * 1.3f) * 260f, -620f + i * 240f);
            // The first stop has no predecessor, so six stops get five segments.
            if (i > 0) Segment(rect.Transform, stop, at, look.Path);
            var node = Image.Create("Level" + (i + 1), rect.Transform, new Vector2(0.5f), new Vector2(120f, 120f), at, Color.White, dot);
            node.RaycastTarget = false;
            node.GameObject.AddComponent<Outline>(o => o.EffectColor = new Color(0.1f, 0.15f, 0.35f));
            stop = at;
        }
        var title = Text.Create("Title", rect.Transform, new Vector2(0.5f), new Vector2(900f, 140f), new Vector2(0f, 700f), look.Title, 110f, Color.White);
        title.GameObject.AddComponent<Shadow>();
        var section = rect.GameObject.AddComponent<OverworldSection>(s => s._backgroundImage = ground);
        return section.GameObject;
    }

    /// <summary>A path segment between two level stops, as a row of small dots.</summary>
    static void Segment(Transform parent, Vector2 from, Vector2 to, Color color)
    {
        var dot = Sprite.Circle(32, "PathDot");
        // Dots fall at one sixth to five sixths of the way; both ends are left out because the
        // stops stand there.
        for (int k = 1; k < 6; k++)
        {
            var p = Vector2.Lerp(from, to, k / 6f);
            Image.Create("Path", parent, new Vector2(0.5f), new Vector2(28f, 28f), p, color, dot).RaycastTarget = false;
        }
    }
}
