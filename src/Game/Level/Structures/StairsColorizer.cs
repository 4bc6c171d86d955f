using Engine.Core;
using Engine.Rendering;

namespace Game.Levels;

/// <summary>Colours a staircase's steps along a gradient by how far along the staircase each one sits.</summary>
public sealed class StairsColorizer : Component
{
    public float _length = 128f;
    public Gradient _gradient = new((0f, Color.White), (1f, Color.White));

    protected override void Start() => Colorize();

    public void Colorize()
    {
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>())
            renderer.InstanceMaterial.Color = _gradient.Evaluate(renderer.Transform.LocalPosition.Z / _length);
    }
}
