/*
 * Builds a chest root whose Chest component holds one ChestVisual per entry of the look table.
 * Visual assembles each look from boxes and two particle effects, then hands the moving parts to
 * its component. The looks share one spot and start switched off, so nothing shows until one is
 * activated.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Levels;

namespace Content.Templates;

/// <summary>The reward chest with its four looks (wooden, silver, gold, mystic), each a body and a lid hinged at its back edge.</summary>
public static class ChestTemplate
{
    public static readonly Vector3 BodySize = new(0.8f, 0.45f, 0.55f);

    /// <summary>
    /// The order here becomes the order of _chestVisuals, so moving a row changes which look an
    /// index selects.
    /// </summary>
    static readonly (string Name, Color Body, Color Trim)[] Looks =
    {
        ("Wooden", new Color(0.55f, 0.33f, 0.16f), new Color(0.35f, 0.2f, 0.1f)),
        ("Silver", new Color(0.72f, 0.75f, 0.8f), new Color(0.45f, 0.47f, 0.52f)),
        ("Gold", new Color(0.95f, 0.75f, 0.15f), new Color(0.7f, 0.45f, 0.08f)),
        ("Mystic", new Color(0.55f, 0.25f, 0.85f), new Color(0.25f, 0.95f, 0.9f)),
    };

    public static Chest Create(Transform parent, Vector3 localPosition)
    {
        var root = new GameObject("Chest", parent);
        root.Transform.LocalPosition = localPosition;
        var chest = root.AddComponent<Chest>();
        foreach (var look in Looks) chest._chestVisuals.Add(Visual(root.Transform, look.Name, look.Body, look.Trim));
        return chest;
    }

    static ChestVisual Visual(Transform parent, string name, Color body, Color trim)
    {
        var go = new GameObject(name + "Chest", parent);
        var bodyObj = Shapes.Box("Body", go.Transform, new Vector3(0f, BodySize.Y / 2f, 0f), BodySize, body);
        // Centred 0.01 in front of the -Z face and 0.02 deep, so its back lies flush with the body
        // instead of inside it.
        Shapes.Box("Band", go.Transform, new Vector3(0f, BodySize.Y / 2f, -BodySize.Z / 2f - 0.01f), new Vector3(0.14f, BodySize.Y, 0.02f), trim);
        // The lid turns about its back edge: the pivot sits on the -x edge of the body's top.
        var lid = new GameObject("Lid", go.Transform);
        lid.Transform.LocalPosition = new Vector3(-BodySize.X / 2f, BodySize.Y, 0f);
        // Shifted by half the width to undo the pivot's offset: the pivot is at x -0.4 and the
        // model at +0.4 from it, so the closed lid is centred over the body.
        Shapes.Box("LidModel", lid.Transform, new Vector3(BodySize.X / 2f, 0.08f, 0f), new Vector3(BodySize.X, 0.16f, BodySize.Z), trim);
        var glow = Shapes.Effect("Glow", go.Transform, new Vector3(0f, BodySize.Y, 0f), trim, rate: 12f, speed: 0.6f, size: 0.1f);
        var inside = Shapes.Effect("Inside", go.Transform, new Vector3(0f, BodySize.Y, 0f), new Color(1f, 0.9f, 0.4f), rate: 40f, speed: 2.5f);
        go.SetActive(false);
        return go.AddComponent<ChestVisual>(v =>
        {
            v._body = bodyObj;
            v._lid = lid;
            v._glowVFX = glow;
            v._insideVFX = inside;
        });
    }
}
