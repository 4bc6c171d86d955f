/*
 * Creates the simple parts other templates are assembled from: a coloured box, a coloured ball, or
 * a particle effect that waits to be started. Each call makes a new child object at a position
 * local to its parent and returns it, or its particle system, for further changes.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Content.Templates;

/// <summary>Small helpers for the level-end templates: tinted boxes and spheres, and one-shot effects.</summary>
static class Shapes
{
    public static GameObject Box(string name, Transform parent, Vector3 position, Vector3 size, Color colour)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        // The scale is on the object itself, so anything parented to it would be stretched too.
        go.Transform.LocalScale = size;
        // A new material per call, so recolouring one shape leaves the others alone.
        go.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Cube(); r.Material = new Material(colour, name); });
        return go;
    }

    public static GameObject Ball(string name, Transform parent, Vector3 position, float diameter, Color colour)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        // The same value on all three axes; callers such as FlagArt overwrite it to flatten the
        // ball.
        go.Transform.LocalScale = new Vector3(diameter);
        go.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Sphere(12, 8); r.Material = new Material(colour, name); });
        return go;
    }

    public static ParticleSystem Effect(string name, Transform? parent, Vector3 position, Color colour, float rate = 30f,
        float speed = 3f, float size = 0.15f)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        return go.AddComponent<ParticleSystem>(p =>
        {
            // Stays silent until something plays it.
            p.PlayOnAwake = false;
            p.StartColor = colour;
            p.EndColor = colour with { A = 0f };
            p.EmissionRate = rate;
            p.StartSpeed = speed;
            p.StartSize = size;
            // With the default rate of 30 and a life of 1 second, about 30 particles are alive at
            // once.
            p.StartLifetime = 1f;
        });
    }
}
