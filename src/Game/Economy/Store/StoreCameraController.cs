using Engine.Core;
using Game.Race;
using Game.Shell;

namespace Game.Economy;

/// <summary>The store preview's camera: it circles its target at 20 degrees of polar angle per second.</summary>
public sealed class StoreCameraController : CameraController
{
    public const float DegreesPerSecond = 20f;

    /// <summary>The store view; its angles are degrees, as the follow step reads them.</summary>
    public CameraConfig? _storeCameraConfig;
    public Transform? _target;
    readonly CameraConfigData _configData = new();
    float _polarRotate;

    public float PolarRotate => _polarRotate;

    protected override void Awake()
    {
        base.Awake();
        if (_storeCameraConfig is null) Log.Error("NULL StoreCameraConfig in StoreCameraController");
    }

    protected override void OnEnable() => _polarRotate = _storeCameraConfig?.Polar ?? 0f;

    protected override void FixedUpdate()
    {
        if (_storeCameraConfig is not { } config) return;
        if (_target is not null) SetTargetPosition(_target.Position);
        SetCameraParameters(config);
        CameraConfig = config;
        _configData.UpdateData(config);
        _configData.UsePolarEasing = false;
        _polarRotate += Time.FixedDeltaTime * DegreesPerSecond;
        _configData.Polar = _polarRotate;
        UpdateCamera(_configData);
    }
}
