using System.Numerics;

namespace Game.Shell;

/// <summary>One camera view: a spherical follow around a target.</summary>
public sealed class CameraConfig : ConfigAsset
{
    public Vector3 TargetOffset;
    public float Radius = 10f;
    /// <summary>Degrees where the follow step reads it (race and store cameras); radians where a view is placed at once (icon cameras).</summary>
    public float Polar = -1.58f;
    /// <summary>In the same unit as <see cref="Polar"/>.</summary>
    public float Elevation = 0.6f;
    public Vector3 PositionOffet;
    public Vector3 RotationOffset;
    /// <summary>Degrees.</summary>
    public float FOV = 75f;
    public bool Orthographic;
    public float OrthSize = 10f;
    public bool Easing;
    public Vector3 EasingDampner = new(0.05f, 0.05f, 0.05f);
    public bool UsePolarEasing;
    public float PolarEasing = 0.5f;
    public bool LockX;
    public bool LockY;
    public bool LockZ;
}
