using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

public enum CameraClear { Sky, SolidColor, DepthOnly, Nothing }

/// <summary>
/// A view of the world along the object's +Z. Screen points are window pixels, origin top-left,
/// with z the distance along the camera's forward.
/// </summary>
public sealed class Camera : Component
{
    internal static readonly List<Camera> All = new();

    public float FieldOfView { get; set; } = 60f;
    public bool Orthographic { get; set; }
    /// <summary>Half the view height in world units, for orthographic cameras.</summary>
    public float OrthographicSize { get; set; } = 5f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public CameraClear Clear { get; set; } = CameraClear.Sky;
    public Color BackgroundColor { get; set; } = new(0.2f, 0.3f, 0.45f);
    public LayerMask CullingMask { get; set; } = LayerMask.Everything;
    /// <summary>Cameras draw in increasing depth.</summary>
    public float Depth { get; set; }
    /// <summary>When set, the camera draws only into this texture, when asked (see <see cref="CameraRendering.Render"/>).</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? Main => All.FirstOrDefault(c => c.CompareTag("MainCamera")) ?? All.FirstOrDefault();

    public static IReadOnlyList<Camera> AllCameras => All;

    protected override void OnEnable() => All.Add(this);
    protected override void OnDisable() => All.Remove(this);

    Vector2 Screen => TargetTexture is { } t ? new Vector2(t.Width, t.Height) : Engine.Input.Input.ScreenSize;

    public float Aspect => Screen.Y <= 0 ? 1f : Screen.X / Screen.Y;

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Transform.InverseTransformPoint(world);
        var s = Screen;
        float halfH, halfW;
        if (Orthographic)
        {
            halfH = OrthographicSize;
        }
        else
        {
            float depth = MathF.Max(local.Z, 1e-5f);
            halfH = depth * MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad);
        }
        halfW = halfH * Aspect;
        float nx = local.X / halfW, ny = local.Y / halfH;
        return new Vector3((nx + 1f) * 0.5f * s.X, (1f - (ny + 1f) * 0.5f) * s.Y, local.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var s = Screen;
        float nx = screen.X / s.X * 2f - 1f;
        float ny = 1f - screen.Y / s.Y * 2f;
        float halfH = Orthographic ? OrthographicSize : screen.Z * MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad);
        float halfW = halfH * Aspect;
        return Transform.TransformPoint(new Vector3(nx * halfW, ny * halfH, screen.Z));
    }

    /// <summary>A ray from the camera through a screen point: origin and unit direction.</summary>
    public (Vector3 origin, Vector3 direction) ScreenPointToRay(Vector2 screen)
    {
        if (Orthographic)
        {
            var o = ScreenToWorldPoint(new Vector3(screen, NearClip));
            return (o, Transform.Forward);
        }
        var far = ScreenToWorldPoint(new Vector3(screen, 1f));
        return (Transform.Position, Vector3.Normalize(far - Transform.Position));
    }
}
