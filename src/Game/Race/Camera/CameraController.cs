using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Shell;

namespace Game.Race;

/// <summary>
/// A camera orbiting a target point: radius, polar angle and elevation (degrees in the follow step) give its place on a sphere
/// around the target, reached with separate easing per axis while it looks at an eased copy of the target.
/// </summary>
public class CameraController : Component
{
    const float DegToRad = 0.017453292f;

    Camera? _camera;
    CameraConfig _cameraConfig = new();
    Vector3 _targetPosition;
    Vector3 _targetPositionEased;
    float _polarEased;

    public Camera? Camera => _camera;
    /// <summary>The view whose <c>Easing</c> and lock flags govern how the camera moves.</summary>
    public CameraConfig CameraConfig { get => _cameraConfig; set => _cameraConfig = value; }
    public Vector3 TargetPosition => _targetPosition;
    /// <summary>The point the camera looks at while rotation easing is on.</summary>
    public Vector3 TargetPositionEased => _targetPositionEased;

    protected override void Awake()
    {
        _camera = GetComponent<Camera>();
        _cameraConfig = Config.CameraConfig;
    }

    public virtual void Reset() { }

    public void SetTargetPosition(Vector3 position) => _targetPosition = position;

    public Vector3 GetTargetPosition(CameraConfig config) => _targetPosition + config.TargetOffset;

    public Vector3 GetTargetPosition(CameraConfigData data) => _targetPosition + data.TargetOffset;

    public void SetCameraParameters(CameraConfig config) => SetProjection(config.Orthographic, config.OrthSize);

    public void SetCameraParameters(CameraConfigData data) => SetProjection(data.Orthographic, data.OrthSize);

    void SetProjection(bool orthographic, float size)
    {
        if (_camera is null) return;
        _camera.Orthographic = orthographic;
        _camera.OrthographicSize = size;
    }

    /// <summary>One follow step over the fixed physics delta.</summary>
    public void UpdateCamera(CameraConfigData data) => UpdateCamera(data, Time.FixedDeltaTime);

    public void UpdateCamera(CameraConfigData data, float dt)
    {
        var target = GetTargetPosition(data);
        _polarEased = data.UsePolarEasing ? _polarEased + (data.Polar - _polarEased) * Fraction(dt, data.PolarEasing) : data.Polar;

        var goal = KeepLockedAxes(target + Offset(data.Radius, _polarEased * DegToRad, data.Elevation * DegToRad) + data.PositionOffet);
        if (_cameraConfig.Easing)
        {
            Transform.Position = EaseTowards(Transform.Position, goal, dt, data.EasingDampner);
            _targetPositionEased = EaseTowards(_targetPositionEased, target, dt, data.EasingDampner);
        }
        else
        {
            Transform.Position = goal;
            _targetPositionEased = _targetPosition;
        }

        if (_camera is not null)
            _camera.FieldOfView += (data.FOV - _camera.FieldOfView) * Fraction(dt, data.EasingDampner.Z);

        Transform.LookAt(data.EasingRotate ? _targetPositionEased : target);
    }

    /// <summary>
    /// Where a view places the camera at once. Unlike the follow step, it reads the view's polar angle and
    /// elevation as radians: the icon cameras' views are authored so.
    /// </summary>
    public Vector3 GetFinalPosition(CameraConfig config) =>
        KeepLockedAxes(GetTargetPosition(config) + Offset(config.Radius, config.Polar, config.Elevation) + config.PositionOffet);

    /// <summary>Where the follow step settles for a working copy (angles in degrees) once its easing has run out.</summary>
    public Vector3 GetSettledPosition(CameraConfigData data) =>
        KeepLockedAxes(GetTargetPosition(data) + Offset(data.Radius, data.Polar * DegToRad, data.Elevation * DegToRad) + data.PositionOffet);

    /// <summary>Puts the camera at a view's settled place at once, looking at its target.</summary>
    public void MoveToFinalPosition(CameraConfig config)
    {
        var target = GetTargetPosition(config);
        Transform.Position = GetFinalPosition(config);
        _targetPositionEased = target;
        _polarEased = config.Polar;
        Transform.LookAt(target);
    }

    static Vector3 Offset(float radius, float polarRadians, float elevationRadians)
    {
        SphericalCoordinates.SphericalToCartesian(radius, polarRadians, elevationRadians, out var offset);
        return offset;
    }

    Vector3 KeepLockedAxes(Vector3 goal)
    {
        var current = Transform.Position;
        return new Vector3(
            _cameraConfig.LockX ? current.X : goal.X,
            _cameraConfig.LockY ? current.Y : goal.Y,
            _cameraConfig.LockZ ? current.Z : goal.Z);
    }

    static Vector3 EaseTowards(Vector3 current, Vector3 goal, float dt, Vector3 damper) => new(
        current.X + (goal.X - current.X) * Fraction(dt, damper.X),
        current.Y + (goal.Y - current.Y) * Fraction(dt, damper.Y),
        current.Z + (goal.Z - current.Z) * Fraction(dt, damper.Z));

    // A time constant at or below one step (zero included) reaches the goal instead of overshooting it.
    static float Fraction(float dt, float timeConstant) => timeConstant <= dt ? 1f : dt / timeConstant;
}
