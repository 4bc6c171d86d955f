using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Game.Race;

namespace Game.Shell;

/// <summary>
/// The level editor's free camera, on the race camera's object: the wheel (pinch) zooms, a held drag pans the target
/// the other way so the level follows the pointer. The race camera reads <see cref="TargetPosition"/> and <see cref="Zoom"/>.
/// </summary>
public sealed class LevelEditorCamera : Component
{
    public const float StartZoom = 100f;
    const float ZoomStep = 0.01f;
    const float DragStep = 0.1f;

    MainCameraController? _cameraController;
    GameController? _gameController;
    PlayerController? _playerController;
    LevelEditorConfig _levelEditorConfig = new();
    LevelController? _levelController;
    Vector3 _targetPosition = Vector3.Zero;
    float _zoom = StartZoom;

    public Vector3 TargetPosition => _targetPosition;
    public float Zoom => _zoom;

    protected override void Awake()
    {
        _cameraController = GetComponent<MainCameraController>();
        _gameController = Service<GameController>.Get();
        _levelController = Service<LevelController>.Get();
        _playerController = Service<PlayerController>.Get();
        _levelEditorConfig = Config.LevelEditorConfig;
    }

    /// <summary>Starts over the player's rider at the starting zoom.</summary>
    public void Init()
    {
        _playerController ??= Service<PlayerController>.Get();
        _levelEditorConfig = Config.LevelEditorConfig;
        _targetPosition = _playerController?.Character?.Transform.Position ?? Vector3.Zero;
        _zoom = StartZoom;
    }

    protected override void Update()
    {
        _gameController ??= Service<GameController>.Get();
        if (_gameController is not { InLevelEditor: true, GameInProgress: false, CountdownBegun: false }) return;
        if (EventSystem.Current?.Pointer.PointerPress is not null) return;

        var config = _levelEditorConfig;
        float pinch = Gestures.PinchScale - 1f;
        _zoom -= ZoomStep * _zoom * config.CameraDragZoomMultiplier * config.CameraZoomSpeed * pinch;
        _zoom = Math.Clamp(_zoom, config.CameraMinZoom, config.CameraMaxZoom);

        if (pinch != 0f || !Input.PointerHeld || Camera() is not { } camera) return;
        var drag = Gestures.DragDelta(camera, _zoom);
        _targetPosition.X -= DragStep * config.CameraDragSpeed * drag.X;
        _targetPosition.Y -= DragStep * config.CameraDragSpeed * drag.Y;
    }

    Camera? Camera() => _cameraController?.Camera ?? GetComponent<Camera>();
}
