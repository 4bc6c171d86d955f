using Engine.Core;

namespace Content.Demos;

/// <summary>A small scene that shows the engine's services layer at work (start it with --scene ServicesDemo).</summary>
public static class ServicesDemo
{
    public static void Build(Scene scene)
    {
    }
}
