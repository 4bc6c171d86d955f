using Engine.Core;
using Game.Economy;
using Game.Shell;

namespace Game.Levels;

/// <summary>
/// Holds the active visual style and announces changes. Equipping a style item applies its fog, sky and
/// ambient light at once; the next level's own look replaces them when that level resets.
/// </summary>
public sealed class VisualsController : Component, IVisualStyleTarget
{
    public const string kStyleDefaultKey = "style-default";

    /// <summary>Set in the scene to the default style.</summary>
    public VisualsConfig? _activeVisuals;

    public VisualsConfig? ActiveVisuals => _activeVisuals;
    public event Action<VisualsConfig>? OnStyleChange;

    protected override void Awake()
    {
        Service<VisualsController>.Register(this);
        Service<IVisualStyleTarget>.Register(this);
    }

    protected override void OnDestroy()
    {
        Service<VisualsController>.Unregister(this);
        Service<IVisualStyleTarget>.Unregister(this);
    }

    protected override void Start()
    {
        if (_activeVisuals is not null) SetVisualStyle(_activeVisuals);
    }

    public void SetVisualStyle(VisualsConfig visualsConfig)
    {
        _activeVisuals = visualsConfig;
        Service<GraphicsController>.Get()?.UpdateGraphicsSettings(visualsConfig);
        // The style's light direction, intensity and shadows reach the light through the map's lighting.
        Service<LevelController>.Get()?.ActiveMap?.SetLighting();
        OnStyleChange?.Invoke(visualsConfig);
    }
}
