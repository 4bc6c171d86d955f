/*
 * Turns the state of the menus, rider and bike into a target point and a set of camera parameters,
 * once per physics step. `FixedUpdate` packs that state into a `CameraSituation`, whose `Choose`
 * ranks the views, and the matching branch sets the target and refills the shared `_configData`
 * from one configuration. Adjustments for a view are written after that refill, since an earlier
 * write would be replaced by it. The result then goes through `SetCameraParameters` and
 * `UpdateCamera`. Only the smoothed heading for sticky surfaces, the target and `View` carry over
 * between steps.
 */
using System.Numerics;
using Engine.Core;
using Game.Shell;

namespace Game.Race;

/// <summary>
/// The race camera. Every physics step it picks the view for the current menu and the player's rider and
/// bike, fills its working copy from that view's configuration and runs one follow step.
/// </summary>
public sealed class MainCameraController : CameraController
{
    const float StickySmoothTime = 0.5f;

    /// <summary>
    /// `RaceCameraConfigs.ApplyTo` replaces these eleven fields. The views read them afresh each
    /// step, but `CameraConfig` keeps whichever in-game view was here when `Start` ran.
    /// </summary>
    public CameraConfig _inGameCameraConfig = new();
    public CameraConfig _endLevelCameraConfig = new();
    public CameraConfig _poppedWheelCameraConfig = new();
    public CameraConfig _levelCompleteConfig = new();
    public CameraConfig _ChestOpenConfig = new();
    public CameraConfig _levelFailedConfig = new();
    public CameraConfig _shapeAreaConfig = new();
    public CameraConfig _gliderConfig = new();
    public CameraConfig _levelCreatorCameraConfig = new();
    public CameraConfig _footballShotCameraConfig = new();
    public CameraConfig _freezeCameraConfig = new();

    UIManager? _uiManager;
    PlayerController? _playerController;
    LevelController? _levelController;
    GameController? _gameController;
    LevelEditorCamera? _levelEditorCamera;
    /// <summary>
    /// Per-view tweaks, sway and debug offsets are written here, so the authored configurations
    /// above keep their values.
    /// </summary>
    readonly CameraConfigData _configData = new();
    /// <summary>
    /// Off sticky ground this copies the bike's heading each step, so smoothing starts from the
    /// current heading on contact rather than from a stale one.
    /// </summary>
    Vector3 _smoothDir;
    Vector3 _smoothDirVelocity;

    /// <summary>The view chosen in the last physics step.</summary>
    public CameraView View { get; private set; } = CameraView.MainMenu;
    public CameraConfigData ConfigData => _configData;
    public LevelEditorCamera? LevelEditorCamera => _levelEditorCamera ??= GetComponent<LevelEditorCamera>();

    public override void Reset() { }

    protected override void Start()
    {
        _uiManager = Service<UIManager>.Get();
        _playerController = Service<PlayerController>.Get();
        _levelController = Service<LevelController>.Get();
        _gameController = Service<GameController>.Get();
        _levelEditorCamera = GetComponent<LevelEditorCamera>();
        CameraConfig = _inGameCameraConfig;
    }

    protected override void FixedUpdate()
    {
        // Looked up again while null, so a player controller registered after `Start` is still
        // picked up.
        _playerController ??= Service<PlayerController>.Get();
        var rider = _playerController?.Character;
        var bike = rider?.Bike;
        View = ReadSituation(rider, bike).Choose();
        switch (View)
        {
            case CameraView.MainMenu:
                Follow(BodyPosition(rider, bike), _inGameCameraConfig);
                // Straight at the bike, no swing: only the position eases.
                _configData.UsePolarEasing = _configData.Easing = _configData.EasingRotate = false;
                break;
            case CameraView.LevelEditor:
                // The editor supplies target and zoom. Zoom has to follow `UpdateData`, which
                // would otherwise put the configured radius back.
                if (LevelEditorCamera is { } editor) SetTargetPosition(editor.TargetPosition);
                _configData.UpdateData(_levelCreatorCameraConfig);
                if (LevelEditorCamera is { } zoomed) _configData.Radius = zoomed.Zoom;
                break;
            case CameraView.InGame: InGameView(rider, bike, _inGameCameraConfig); break;
            case CameraView.Freeze:
                // With no opponent both arguments fall back to the player's, so the player stays
                // in view under the freeze configuration.
                var opponent = Opponent();
                InGameView(opponent ?? rider, opponent?.Bike ?? bike, _freezeCameraConfig);
                break;
            case CameraView.LevelComplete: LevelCompleteView(rider, bike); break;
            case CameraView.ChestOpen:
                var podium = PlayerPodium();
                // Aims at the chest, else at the podium; with neither, `Follow` gets null and the
                // last target stays.
                Follow(podium?.Chest?.Transform.Position ?? podium?.Transform.Position, _ChestOpenConfig);
                break;
            case CameraView.Glider: Follow(BodyPosition(rider, bike), _gliderConfig); break;
            case CameraView.ShapeArea: Follow(BodyPosition(rider, bike), _shapeAreaConfig); break;
            case CameraView.LevelFailed: Follow(BodyPosition(rider, bike), _levelFailedConfig); break;
            case CameraView.PoppedWheel: PoppedWheelView(rider, bike); break;
            case CameraView.EndLevel: Follow(BodyPosition(rider, bike), _endLevelCameraConfig); break;
        }
        var debug = DebugPanelOptions.Current;
        // Adding is sound because every branch above has refilled the working copy: an offset of 5
        // on a radius of 38 gives 43 each step, not 43, 48, 53.
        _configData.Radius += debug.CamRadius;
        _configData.Elevation += debug.CamElevation;
        _configData.Polar += debug.CamPolar;
        SetCameraParameters(_configData);
        UpdateCamera(_configData);
    }

    /// <summary>
    /// Anything missing reads as false, and a missing UI manager as the main menu, the first rule
    /// in `Choose`. A missing rider does not count as dead. The argument order here carries no
    /// priority.
    /// </summary>
    CameraSituation ReadSituation(Character? rider, Bike? bike) => new(
        _uiManager?.ActiveMenuState ?? UIManager.MenuState.MainMenu,
        CountdownBegun: _gameController?.CountdownBegun ?? false,
        GameInProgress: _gameController?.GameInProgress ?? false,
        RiderLevelComplete: rider?.LevelComplete ?? false,
        BikeActivatedPodium: _playerController?.Bike?.ActivatedPodium ?? false,
        ChestOpenTriggered: PlayerPodium()?.IsChestOpenTriggered ?? false,
        RiderDead: rider is { Alive: false },
        InGlider: bike?.InGliderMode ?? false,
        InRocketBoostArea: bike?.Body?.InRocketBoostArea ?? false,
        PoppedFrontWheel: (bike?.EndLevel.PoppedFrontWheel ?? false) || (bike?.Arms?.WheelPopped ?? false),
        InEndLevel: bike?.InEndLevel ?? false,
        FreezingOrBombingOpponent: _playerController is { IsFreezingOpponent: true } or { IsExplodingOpponent: true });

    void InGameView(Character? rider, Bike? bike, CameraConfig view)
    {
        Follow(BodyPosition(rider, bike), view);
        if (bike is null) return;
        var direction = BodyTransform(bike).Right;
        if (bike.Terrain.AnyOnSticky)
        {
            float dt = Time.FixedDeltaTime;
            _smoothDir = new Vector3(
                MathX.SmoothDamp(_smoothDir.X, direction.X, ref _smoothDirVelocity.X, StickySmoothTime, float.PositiveInfinity, dt),
                MathX.SmoothDamp(_smoothDir.Y, direction.Y, ref _smoothDirVelocity.Y, StickySmoothTime, float.PositiveInfinity, dt),
                MathX.SmoothDamp(_smoothDir.Z, direction.Z, ref _smoothDirVelocity.Z, StickySmoothTime, float.PositiveInfinity, dt));
            // Overrides only the angles `Follow` has just set. They derive from the in-game view
            // even when `view` is the freeze one.
            ApplyStickyAngles(_configData, _smoothDir, _inGameCameraConfig);
        }
        else _smoothDir = direction;
    }

    /// <summary>
    /// On a sticky surface the view swings with the bike's heading: side-on while it rides forwards, from
    /// the other side and below while it rides backwards or upside down.
    /// </summary>
    public static void ApplyStickyAngles(CameraConfigData data, Vector3 smoothDir, CameraConfig inGame)
    {
        // Maps heading X from -1..1 to 0..1. With Polar -90 and Elevation 10, X = 1 gives -90 and
        // 10, X = 0 gives -70 and 0, and X = -1 gives -50 and -10.
        float h = 0.5f * smoothDir.X + 0.5f;
        float c = Math.Clamp(h, 0f, 1f);
        float p = inGame.Polar, e = inGame.Elevation;
        // True for X above -0.04 with Y at or below -0.04: heading downwards and not clearly
        // backwards. Polar is then pinned instead of blended, so straight down gives -50 rather
        // than -70; elevation still blends.
        if (h > 0.48f && 0.5f * smoothDir.Y + 0.5f <= 0.48f)
        {
            data.Polar = -50f;
            data.PolarEasing = 1f;
        }
        else data.Polar = c * (p + 50f) - 50f;
        data.Elevation = c * 2f * e - e;
    }

    void LevelCompleteView(Character? rider, Bike? bike)
    {
        Follow(BodyPosition(rider, bike), _levelCompleteConfig);
        if (_levelController?.ActiveLevel is { SingleRider: true })
        {
            _configData.TargetOffset = new Vector3(0f, -1.2f, 0.1f);
            _configData.Radius = 20.3f;
            _configData.Polar = -13.9f;
        }
        // Runs last because its own `Follow` replaces both the target and the single-rider framing
        // set above.
        FootballShotView(rider, bike);
    }

    /// <summary>
    /// Seconds after the goal: at 1.0 the ball is still watched, at 1.6 the level-complete view set
    /// earlier stands. An unscored ball is watched regardless of time.
    /// </summary>
    public const float FootballGoalHold = 1.5f;

    /// <summary>On a football level the camera watches the player's ball until a little after its goal.</summary>
    void FootballShotView(Character? rider, Bike? bike)
    {
        if (_levelController?.ActiveLevel is not { LevelType: Game.Shell.LevelType.Football } level) return;
        // `Character.FailedLevel` also sets `LevelComplete`, so a failed rider arrives here too
        // and gets the in-game framing.
        if (rider is { LevelFailed: true })
        {
            Follow(BodyPosition(rider, bike), _inGameCameraConfig);
            return;
        }
        if (level.FinishLine is Game.Levels.FinishLineFootball { PlayerFootball: { } ball } && !(ball.Scored && ball.TimeSinceScore > FootballGoalHold))
            Follow(ball.Transform.Position, _footballShotCameraConfig);
    }

    void PoppedWheelView(Character? rider, Bike? bike)
    {
        _configData.UpdateData(_poppedWheelCameraConfig);
        // Sway of up to 3 degrees each way, computed from absolute time on freshly loaded angles,
        // so it cannot drift. The cycles last about 21 and 16 seconds.
        float t = Time.TimeSinceStart;
        _configData.Elevation += 3f * MathF.Sin(0.3f * t);
        _configData.Polar += 3f * MathF.Sin(0.4f * t);
        // The wheel's furthest and highest point so far, so the view does not drop back as it lands.
        if (bike?.Arms is { Hub: { } hub } front)
            SetTargetPosition(new Vector3(front.PoppedDistanceReached, front.PoppedHeightReached, hub.Transform.Position.Z));
        else SetTargetPosition(BodyPosition(rider, bike) ?? TargetPosition);
    }

    void Follow(Vector3? target, CameraConfig config)
    {
        // A null target keeps the previous point, while the configuration is applied either way.
        if (target is { } point) SetTargetPosition(point);
        _configData.UpdateData(config);
    }

    static Character? Opponent() => Service<AIManager>.Get()?.Opponent?.Character;

    Game.Levels.Podium? PlayerPodium() => _levelController?.ActiveLevel?.FinishLine?.PlayerPodium;

    // Without a bike (a rider not yet mounted) the rider itself is followed.
    static Vector3? BodyPosition(Character? rider, Bike? bike) =>
        bike is not null ? BodyTransform(bike).Position : rider?.Transform.Position;

    /// <summary>
    /// Position and heading both come through here, so they are read from the same object.
    /// </summary>
    static Transform BodyTransform(Bike bike) => bike.Body?.Transform ?? bike.Chassis?.Transform ?? bike.Transform;
}
