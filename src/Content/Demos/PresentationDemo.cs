using Engine.Core;

namespace Content.Demos;

/// <summary>A small scene that shows the engine's presentation layer at work (start it with --scene PresentationDemo).</summary>
public static class PresentationDemo
{
    public static void Build(Scene scene)
    {
    }
}
