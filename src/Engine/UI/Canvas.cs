using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over everything in window pixels.</summary>
    ScreenSpaceOverlay,
    /// <summary>A plane in front of a UI camera at its plane distance; its objects have real world positions.</summary>
    ScreenSpaceCamera,
}

/// <summary>
/// The root of a UI tree, scaled to a reference resolution (matched by height by default).
/// Overlay canvases live in "screen space": window pixels with +Y up from the bottom-left.
/// </summary>
public sealed class Canvas : Component
{
    internal static readonly List<Canvas> All = new();

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;
    public Camera? WorldCamera { get; set; }
    public float PlaneDistance { get; set; } = 100f;
    /// <summary>Higher draws later, on top, and is hit first.</summary>
    public int SortingOrder { get; set; }
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);
    /// <summary>0 matches the width, 1 the height, between blends them.</summary>
    public float MatchWidthOrHeight { get; set; } = 1f;

    /// <summary>Window pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public RectTransform Rect => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public static IReadOnlyList<Canvas> AllCanvases => All;

    bool UsesCamera => RenderMode == CanvasRenderMode.ScreenSpaceCamera && WorldCamera is { IsActiveAndEnabled: true };

    protected override void Awake()
    {
        if (GetComponent<RectTransform>() is null) GameObject.AddComponent<RectTransform>();
    }

    protected override void OnEnable() => All.Add(this);
    protected override void OnDisable() => All.Remove(this);

    /// <summary>A canvas inside another canvas is part of that one, not a root.</summary>
    public bool IsRoot => Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is null;

    /// <summary>Sizes and places the canvas for the current window, then its whole tree.</summary>
    public void UpdateLayout()
    {
        var screen = Engine.Input.Input.ScreenSize;
        if (screen.X <= 0 || screen.Y <= 0) screen = ReferenceResolution;
        float logW = MathF.Log2(screen.X / ReferenceResolution.X), logH = MathF.Log2(screen.Y / ReferenceResolution.Y);
        ScaleFactor = MathF.Pow(2f, logW + (logH - logW) * MathX.Clamp01(MatchWidthOrHeight));
        var rect = Rect;
        rect.Place(new Vector2(0.5f), screen / ScaleFactor, Vector2.Zero);
        var t = Transform;
        if (UsesCamera)
        {
            var cam = WorldCamera!;
            var ct = cam.Transform;
            float worldHeight = cam.Orthographic
                ? cam.OrthographicSize * 2f
                : 2f * PlaneDistance * MathF.Tan(cam.FieldOfView * 0.5f * MathX.Deg2Rad);
            t.Rotation = ct.Rotation;
            t.Position = ct.Position + ct.Forward * PlaneDistance;
            SetWorldScale(worldHeight / screen.Y * ScaleFactor);
        }
        else
        {
            t.Rotation = Quaternion.Identity;
            t.Position = new Vector3(screen.X / 2f, screen.Y / 2f, 0f);
            SetWorldScale(ScaleFactor);
        }
        rect.SyncTree();
    }

    void SetWorldScale(float scale)
    {
        var parent = Transform.Parent?.LossyScale ?? Vector3.One;
        Transform.LocalScale = new Vector3(scale / NonZero(parent.X), scale / NonZero(parent.Y), scale / NonZero(parent.Z));
    }

    static float NonZero(float v) => MathF.Abs(v) < 1e-6f ? 1f : v;

    /// <summary>A world point of this canvas's tree to window pixels (origin top-left).</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        if (UsesCamera)
        {
            var s = WorldCamera!.WorldToScreenPoint(world);
            return new Vector2(s.X, s.Y);
        }
        return new Vector2(world.X, Engine.Input.Input.ScreenSize.Y - world.Y);
    }

    /// <summary>Window pixels to the world point on the canvas plane under them.</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        if (UsesCamera) return WorldCamera!.ScreenToWorldPoint(new Vector3(screen, PlaneDistance));
        return new Vector3(screen.X, Engine.Input.Input.ScreenSize.Y - screen.Y, 0f);
    }

    /// <summary>Lays out every root canvas; the event system and the renderer call this before they read rectangles.</summary>
    public static void LayoutAll()
    {
        // Walked by index: a layout that switches a canvas on or off changes the list under the walk.
        for (int i = 0; i < All.Count; i++)
            if (All[i] is { IsActiveAndEnabled: true, IsRoot: true } c) c.UpdateLayout();
    }

    /// <summary>Root canvases in drawing order (lowest sorting order first).</summary>
    public static List<Canvas> RootsInOrder()
    {
        var roots = new List<Canvas>();
        RootsInOrder(roots);
        return roots;
    }

    /// <summary>The same, into a list the caller keeps (cleared first); equal sorting orders keep their enabling order.</summary>
    public static void RootsInOrder(List<Canvas> into)
    {
        into.Clear();
        foreach (var c in All)
        {
            if (!c.IsActiveAndEnabled || !c.IsRoot) continue;
            int at = into.Count;
            while (at > 0 && into[at - 1].SortingOrder > c.SortingOrder) at--;
            into.Insert(at, c);
        }
    }

    /// <summary>Makes an object with a canvas and its rectangle; a screen-space camera canvas when a camera is given.</summary>
    public static Canvas Create(string name, Camera? uiCamera = null, float planeDistance = 100f, int sortingOrder = 0)
    {
        var go = new GameObject(name) { Layer = Layers.UI };
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>(c =>
        {
            c.RenderMode = uiCamera is null ? CanvasRenderMode.ScreenSpaceOverlay : CanvasRenderMode.ScreenSpaceCamera;
            c.WorldCamera = uiCamera;
            c.PlaneDistance = planeDistance;
            c.SortingOrder = sortingOrder;
        });
        canvas.UpdateLayout();
        return canvas;
    }
}

/// <summary>Fades and gates a UI subtree: alpha multiplies down the tree; interactable and pointer blocking must hold at every level.</summary>
public sealed class CanvasGroup : Component
{
    float _alpha = 1f;
    public float Alpha { get => _alpha; set => _alpha = MathX.Clamp01(value); }
    public bool Interactable { get; set; } = true;
    public bool BlocksPointer { get; set; } = true;
}
