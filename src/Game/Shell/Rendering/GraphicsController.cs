/*
 * Pushes one GraphicsConfig into the engine's global render settings, the shader globals and the
 * game camera. Start collects the camera and level controller, subscribes to the static reset
 * event and applies the default look. From then on each reset picks a look in OnReset and hands it
 * to UpdateGraphicsSettings, which other code may also call directly. The config applied last is
 * kept in _activeGraphicsConfig.
 */
using Engine.Core;
using Engine.Rendering;
using Game.Race;
using Game.Shell.RemoteConfigs;

namespace Game.Shell;

/// <summary>
/// Applies a visual configuration (fog, sky, ambient light) at start and at every reset: the map's look,
/// the bonus look on a map's last level, or the default look.
/// </summary>
public sealed class GraphicsController : Component
{
    public const string CubeFogKeyword = "CUBE_FOG";

    GameController? _gameController;
    GraphicsConfig? _defaultGraphicsConfig;
    CameraController? _cameraController;
    LevelController? _levelController;
    GraphicsConfig? _activeGraphicsConfig;

    public GraphicsConfig? ActiveGraphicsConfig => _activeGraphicsConfig;

    protected override void Awake()
    {
        // A second controller stays unregistered, without error.
        if (!Service<GraphicsController>.Exists) Service<GraphicsController>.Register(this);
        _defaultGraphicsConfig = Config.DefaultGraphicsConfig;
    }

    /// <summary>
    /// The camera and the reset subscription both come from having a game controller; without one,
    /// only the fog, shader and ambient values are applied, once.
    /// </summary>
    protected override void Start()
    {
        _gameController = Service<GameController>.Get();
        if (_gameController is not null)
        {
            GameController.OnResetGame += OnReset;
            _cameraController = _gameController.CameraController;
        }
        _levelController = Service<LevelController>.Get();
        UpdateGraphicsSettings(_defaultGraphicsConfig);
    }

    /// <summary>
    /// The event is static and would otherwise keep calling this object after its scene has gone.
    /// Removing a handler that was not added does nothing.
    /// </summary>
    protected override void OnDestroy() => GameController.OnResetGame -= OnReset;

    void OnReset()
    {
        GraphicsConfig? look = _defaultGraphicsConfig;
        // A map without its own VisualsConfig gets the default look, even on its last level. If
        // the bonus look is chosen but null, UpdateGraphicsSettings returns early and the current
        // look stays.
        if (_levelController?.ActiveMap is { VisualsConfig: { } mapLook } map)
            look = map.IsLastLevel && ABTestLoader.GeneralConfig.UseAdvancedBonusLevel ? _levelController.BonusVisualConfig : mapLook;
        UpdateGraphicsSettings(look);
    }

    public void UpdateGraphicsSettings(GraphicsConfig? config)
    {
        if (config is null) return;
        _activeGraphicsConfig = config;

        RenderSettings.Fog = config.Fog;
        RenderSettings.FogStart = config.FogStart;
        RenderSettings.FogEnd = config.FogEnd;
        // Without a block colour, the flat fog colour lies 70% of the way from the high to the low
        // gradient colour: a channel with high 1 and low 0 gives 1 + (0 - 1) * 0.7 = 0.3.
        RenderSettings.FogColor = config.UseBlockColorFog
            ? config.BlockColorFog
            : config.FogColorHighDefault + (config.FogColorLowDefault - config.FogColorHighDefault) * 0.7f;

        ShaderGlobals.SetFloat("_VerticalFogStart", config.FogVerticalStart);
        ShaderGlobals.SetFloat("_VerticalFogDistance", config.FogVerticalDistance);
        ShaderGlobals.SetColor("_GradientFogColorHigh", config.FogColorHighDefault);
        ShaderGlobals.SetColor("_GradientFogColorLow", config.FogColorLowDefault);
        ShaderGlobals.SetFloat("_GradientFogCenter", config.FogCenterDefault);

        // With no camera, the sky, clear mode and cube fog keyword keep their previous values.
        var camera = _cameraController?.GetComponent<Camera>();
        if (camera is not null)
        {
            if (config.Skybox)
            {
                camera.Clear = CameraClear.Sky;
                RenderSettings.Skybox = SkyboxMaterial.Find(config.SkyboxMatDefault);
                // A config that names no skybox material stays quiet; only a name that finds
                // nothing is logged.
                if (RenderSettings.Skybox is null && config.SkyboxMatDefault is { } missing) Log.Warning($"Skybox material not found: {missing}");
                RenderSettings.CustomReflection = config.SkyboxCubemapDefault;
                ShaderGlobals.EnableKeyword(CubeFogKeyword);
            }
            else
            {
                camera.Clear = CameraClear.SolidColor;
                camera.BackgroundColor = config.FogColorHighDefault;
                RenderSettings.Skybox = null;
                ShaderGlobals.DisableKeyword(CubeFogKeyword);
            }
        }

        RenderSettings.Ambient = config.AmbiantColor;
        // FogEnd is also the draw distance: raising it makes the camera render farther, not just
        // the fog end later.
        if (camera is not null) camera.FarClip = config.FogEnd;
    }
}
