using Engine.Core;

namespace Content.Demos;

/// <summary>A small scene that shows the engine's physics layer at work (start it with --scene PhysicsDemo).</summary>
public static class PhysicsDemo
{
    public static void Build(Scene scene)
    {
    }
}
