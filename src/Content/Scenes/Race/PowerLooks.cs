/*
 * Describes two props built from primitives, a grey box and an orange sphere, as templates whose
 * factories return a new root object. The race stage hands both to the player controller.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Content.Scenes.Race;

/// <summary>The missile and its explosion for the player's start-of-level missile power.</summary>
public static class PowerLooks
{
    public static readonly Template Missile = new("Missile", () =>
    {
        var root = new GameObject("Missile");
        // The mesh sits on a child so that the stretch along Z leaves the root's own scale
        // untouched.
        var model = new GameObject("Model", root.Transform);
        model.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1.2f);
        model.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Cube(); r.Material = new Material(new Color(0.3f, 0.3f, 0.35f), "missile"); });
        return root;
    });

    public static readonly Template Explosion = new("Explosion", () =>
    {
        var root = new GameObject("Explosion");
        root.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Sphere(12, 8); r.Material = new Material(new Color(1f, 0.55f, 0.15f), "explosion"); });
        return root;
    });
}
