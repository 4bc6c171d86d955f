using System.Numerics;
using Game.Shell;

namespace Game.Race;

/// <summary>
/// The working copy of a camera view: filled from a <see cref="CameraConfig"/> each physics step, then adjusted
/// for the moment. The follow step reads <see cref="Polar"/> and <see cref="Elevation"/> as degrees.
/// </summary>
public sealed class CameraConfigData
{
    public float Radius = 10f;
    public float Polar = -1.58f;
    public float Elevation = 0.6f;
    public Vector3 TargetOffset;
    public Vector3 PositionOffet;
    public Vector3 RotationOffset;
    public float FOV;
    public bool Orthographic;
    public float OrthSize = 10f;
    public bool UsePolarEasing;
    public float PolarEasing = 0.75f;
    public bool Easing;
    /// <summary>Look at the eased target (true) or at the exact one.</summary>
    public bool EasingRotate = true;
    public Vector3 EasingDampner = Vector3.One;

    public void UpdateData(CameraConfig cameraConfig)
    {
        Radius = cameraConfig.Radius;
        Polar = cameraConfig.Polar;
        Elevation = cameraConfig.Elevation;
        TargetOffset = cameraConfig.TargetOffset;
        PositionOffet = cameraConfig.PositionOffet;
        RotationOffset = cameraConfig.RotationOffset;
        Orthographic = cameraConfig.Orthographic;
        OrthSize = cameraConfig.OrthSize;
        FOV = cameraConfig.FOV;
        Easing = cameraConfig.Easing;
        EasingDampner = cameraConfig.EasingDampner;
        UsePolarEasing = cameraConfig.UsePolarEasing;
        PolarEasing = cameraConfig.PolarEasing;
        EasingRotate = cameraConfig.Easing;
    }
}
