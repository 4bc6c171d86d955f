using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The rectangle of a UI object inside its parent's. UI space is the object's transform with +Y up;
/// the rectangle spans the anchors in the parent plus the size delta, and its pivot sits at the local origin.
/// The anchored position is the pivot's offset from the anchor reference point; it is kept when the parent resizes.
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 _anchorMin = new(0.5f), _anchorMax = new(0.5f), _pivot = new(0.5f);
    Vector2 _sizeDelta = new(100f, 100f);
    Vector2? _lastReference;

    public Vector2 AnchorMin { get => _anchorMin; set { var a = AnchoredPosition; _anchorMin = value; AnchoredPosition = a; } }
    public Vector2 AnchorMax { get => _anchorMax; set { var a = AnchoredPosition; _anchorMax = value; AnchoredPosition = a; } }
    public Vector2 Pivot { get => _pivot; set { var a = AnchoredPosition; _pivot = value; AnchoredPosition = a; } }
    public Vector2 SizeDelta { get => _sizeDelta; set { var a = AnchoredPosition; _sizeDelta = value; AnchoredPosition = a; } }

    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    public Vector2 AnchoredPosition
    {
        get
        {
            var reference = Sync();
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y) - reference;
        }
        set
        {
            var reference = Sync();
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(reference + value, p.Z);
        }
    }

    /// <summary>The rectangle in the object's own space (the pivot at the origin).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size
    {
        get
        {
            var parentSize = ParentRect?.Size ?? Vector2.Zero;
            return parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
        }
    }

    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>Sets the size along one axis, whatever the anchors.</summary>
    public void SetSize(Vector2 size)
    {
        var parentSize = ParentRect?.Size ?? Vector2.Zero;
        SizeDelta = size - parentSize * (_anchorMax - _anchorMin);
    }

    /// <summary>Anchors and pivot at one share of the parent, then size and position: the usual fixed-size setup.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 anchoredPosition, Vector2? pivot = null)
    {
        _anchorMin = _anchorMax = anchor;
        _pivot = pivot ?? new Vector2(0.5f);
        _sizeDelta = size;
        _lastReference = null;
        AnchoredPosition = anchoredPosition;
        return this;
    }

    /// <summary>Fills the parent, inset by a margin on every side.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f);
        _sizeDelta = new Vector2(-2f * inset);
        _lastReference = null;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Where the anchors put the pivot, in the parent's space.</summary>
    Vector2 AnchorReference()
    {
        var parent = ParentRect;
        if (parent is null) return Vector2.Zero;
        var pr = parent.Rect;
        var share = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return pr.PointAt(share);
    }

    /// <summary>Moves the object with its anchor reference when the parent's rectangle changed.</summary>
    internal Vector2 Sync()
    {
        var reference = AnchorReference();
        if (_lastReference is { } last && last != reference)
        {
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X + reference.X - last.X, p.Y + reference.Y - last.Y, p.Z);
        }
        _lastReference = reference;
        return reference;
    }

    /// <summary>Keeps every rectangle below this one where its anchors put it.</summary>
    internal void SyncTree()
    {
        Sync();
        // A hidden subtree catches up when it shows (the next layout) or when its own position is read.
        foreach (var child in Transform.Children)
            if (child.GameObject.ActiveSelf) child.GameObject.GetComponent<RectTransform>()?.SyncTree();
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector3[] GetWorldCorners()
    {
        var r = Rect;
        return new[]
        {
            Transform.TransformPoint(new Vector3(r.X, r.Y, 0f)),
            Transform.TransformPoint(new Vector3(r.X, r.YMax, 0f)),
            Transform.TransformPoint(new Vector3(r.XMax, r.YMax, 0f)),
            Transform.TransformPoint(new Vector3(r.XMax, r.Y, 0f)),
        };
    }

    /// <summary>The root canvas this rectangle belongs to.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c) found = c;
            return found;
        }
    }

    /// <summary>A window point (origin top-left) in this rectangle's own space, through its canvas's camera.</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        var canvas = RootCanvas;
        if (canvas is null) return screen;
        var local = Transform.InverseTransformPoint(canvas.ScreenToWorld(screen));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>A point of this rectangle's own space in window pixels.</summary>
    public Vector2 LocalToScreen(Vector2 local)
    {
        var canvas = RootCanvas;
        var world = Transform.TransformPoint(new Vector3(local, 0f));
        return canvas is null ? new Vector2(world.X, world.Y) : canvas.WorldToScreen(world);
    }

    /// <summary>Adds a UI object with a rectangle under a parent.</summary>
    public static RectTransform Create(string name, Transform? parent)
    {
        var go = new GameObject(name, parent) { Layer = Layers.UI };
        return go.AddComponent<RectTransform>();
    }
}
