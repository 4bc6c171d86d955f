using Engine.Core;
using Game.Shell;

namespace Game.Economy;

/// <summary>Renders queued item templates to icon textures, one per frame; start-up waits while it renders.</summary>
public sealed class IconRenderQueue : Component
{
    public bool IsRendering { get; private set; }

    protected override void Awake() => Service<IconRenderQueue>.Register(this);
}
