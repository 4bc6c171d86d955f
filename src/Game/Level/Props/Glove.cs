using Engine.Core;
using Engine.Rendering;

namespace Game.Levels;

/// <summary>A punching glove; <see cref="Punch"/> plays its punch effect.</summary>
public sealed class Glove : Component
{
    public ParticleSystem? _punchVFX, _feverVFX;

    public void Punch() => _punchVFX?.Play();
}
