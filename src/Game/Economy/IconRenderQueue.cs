using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Race;
using Game.Shell;

namespace Game.Economy;

/// <summary>One icon to render: the template, its framing and who gets the picture.</summary>
public sealed class RenderQueueData
{
    public Template? Item;
    public Action<RenderQueueResult>? Callback;
    public CameraConfig? CameraConfig;
}

public sealed class RenderQueueResult
{
    public bool Success;
    public Texture? Texture;
}

/// <summary>
/// Renders queued item templates to icon textures with its own camera, at most one per frame, so start-up
/// spreads the work; the rig is on only while a render runs. Start-up waits while <see cref="IsRendering"/>.
/// </summary>
public sealed class IconRenderQueue : Component
{
    /// <summary>The rig: camera, lights and item holder; set in the scene.</summary>
    public GameObject? _holder;
    public GameObject? _itemHolder;
    public CameraController? _renderCamera;
    public RenderTexture? _renderTexture;
    readonly Queue<RenderQueueData> _queue = new();
    bool _rendering;

    /// <summary>True while requests wait in the queue.</summary>
    public bool IsRendering => _queue.Count > 0;
    public int RenderedCount { get; private set; }

    protected override void Awake() => Service<IconRenderQueue>.Register(this);

    protected override void OnDestroy() => Service<IconRenderQueue>.Unregister(this);

    protected override void Start() => _holder?.SetActive(false);

    public void RenderObject(Template template, CameraConfig? cameraConfig, Action<RenderQueueResult> callback) =>
        _queue.Enqueue(new RenderQueueData { Item = template, CameraConfig = cameraConfig, Callback = callback });

    protected override void Update()
    {
        if (_queue.Count == 0 || _rendering) return;
        Render(_queue.Dequeue());
    }

    void Render(RenderQueueData request)
    {
        _rendering = true;
        _holder?.SetActive(true);
        var instance = GameObject.Instantiate(request.Item!, _itemHolder?.Transform ?? Transform);
        instance.Transform.LocalPosition = Vector3.Zero;
        var target = instance.Transform.Position;

        // An outfit is framed on its head, in the pose the store shows it in.
        if (GameObject.GetComponentInChildren<HumanoidOutfit>() is { } outfit)
        {
            target = outfit.GetHeadTransform().Position;
            outfit.PreviewMode();
        }

        if (request.CameraConfig is not { } config) Log.Error("No camera config for icon render");
        else if (_renderCamera is not null)
        {
            _renderCamera.SetTargetPosition(target);
            _renderCamera.CameraConfig = config;
            _renderCamera.SetCameraParameters(config);
            _renderCamera.MoveToFinalPosition(config);
        }

        var width = _renderTexture?.Width ?? 1;
        var height = _renderTexture?.Height ?? 1;
        Texture texture;
        if (_renderCamera?.Camera is { } camera && _renderTexture is not null)
        {
            camera.TargetTexture = _renderTexture;
            camera.Render();
            texture = _renderTexture.ReadPixels();
            // Without a window nothing is drawn, and every icon is empty.
            if (Graphics.Backend is not null && IsEmpty(texture)) Log.Format(LogLevel.Warning, "Icon for object {0} rendered empty", request.Item!.Name);
        }
        else texture = new Texture(width, height, new byte[width * height * 4]);

        _holder?.SetActive(false);
        _rendering = false;
        GameObject.DestroyImmediate(instance);
        RenderedCount++;

        request.Callback?.Invoke(new RenderQueueResult { Success = true, Texture = texture });
        Log.Format(LogLevel.Info, "Rendering icon for object {0}", request.Item!.Name);
    }

    static bool IsEmpty(Texture texture)
    {
        var pixels = texture.Pixels;
        for (int i = 3; i < pixels.Length; i += 4)
            if (pixels[i] != 0) return false;
        return true;
    }
}
