/*
 * Moves a content rectangle by pointer drags and then by coasting, with both changes going through
 * MoveContent, which raises OnValueChanged. OnBeginDrag must come first: it stores the pointer
 * position that OnDrag measures from and sets IsDragging, which keeps LateUpdate from coasting at
 * the same time. Each drag or coasting step moves freely, then asks ClampOffset for the correction
 * that brings the content back over the viewport. NormalizedPosition expresses the same offset as
 * a share of the hidden length.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Drags a content rectangle inside a viewport (its own rectangle unless set), kept so the content covers the viewport.
/// The content must be a direct child of the viewport.
/// </summary>
public class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    Vector2 _lastLocal;

    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public bool Inertia { get; set; } = true;
    /// <summary>Share of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    public Vector2 Velocity { get; set; }
    public bool IsDragging { get; private set; }
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    protected RectTransform View => Viewport ?? GetComponent<RectTransform>()!;

    /// <summary>The content's rectangle in the viewport's space.</summary>
    protected Rect ContentRect()
    {
        var c = Content!;
        var p = c.Transform.LocalPosition;
        var r = c.Rect;
        return new Rect(r.X + p.X, r.Y + p.Y, r.Width, r.Height);
    }

    /// <summary>0..1 per axis: 0 shows the left (or bottom) end, 1 the right (or top) end.</summary>
    public Vector2 NormalizedPosition
    {
        // With a viewport 100 wide at 0 and content 300 wide at -50, x is 50 / 200 = 0.25. An axis
        // where the content is no larger than the viewport gives 0, which also avoids dividing by
        // zero.
        get
        {
            if (Content is null) return Vector2.Zero;
            var c = ContentRect();
            var v = View.Rect;
            float nx = c.Width > v.Width ? (v.X - c.X) / (c.Width - v.Width) : 0f;
            float ny = c.Height > v.Height ? (v.Y - c.Y) / (c.Height - v.Height) : 0f;
            return new Vector2(nx, ny);
        }
        // Solves the getter's formula for the content's position; a locked or fitting axis stays
        // put. The value is not clamped here.
        set
        {
            if (Content is null) return;
            var c = ContentRect();
            var v = View.Rect;
            float dx = Horizontal && c.Width > v.Width ? v.X - value.X * (c.Width - v.Width) - c.X : 0f;
            float dy = Vertical && c.Height > v.Height ? v.Y - value.Y * (c.Height - v.Height) - c.Y : 0f;
            MoveContent(new Vector2(dx, dy));
        }
    }

    protected void MoveContent(Vector2 delta)
    {
        if (Content is null || delta == Vector2.Zero) return;
        Content.Transform.LocalPosition += new Vector3(delta, 0f);
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>How far the content must move to cover the viewport again.</summary>
    protected Vector2 ClampOffset()
    {
        var c = ContentRect();
        var v = View.Rect;
        return new Vector2(Horizontal ? Axis(c.X, c.XMax, v.X, v.XMax, alignMin: true) : 0f,
                           Vertical ? Axis(c.Y, c.YMax, v.Y, v.YMax, alignMin: false) : 0f);
    }

    /// <summary>
    /// Content that fits is pinned to one end: left for x, top for y. Otherwise only a gap is
    /// closed: against a viewport of 0..100, content at 10..310 moves by -10 and content at
    /// -250..50 by +50.
    /// </summary>
    static float Axis(float cMin, float cMax, float vMin, float vMax, bool alignMin)
    {
        if (cMax - cMin <= vMax - vMin) return alignMin ? vMin - cMin : vMax - cMax;
        if (cMin > vMin) return vMin - cMin;
        if (cMax < vMax) return vMax - cMax;
        return 0f;
    }

    /// <summary>
    /// Measured in the viewport's space, which stays still while the content moves, so a drag step
    /// does not disturb the next reading.
    /// </summary>
    protected Vector2 LocalPointer(PointerEventData e)
    {
        var canvas = GetComponentInParent<Canvas>();
        if (canvas is null) return e.Position;
        var local = View.Transform.InverseTransformPoint(canvas.ScreenToWorld(e.Position));
        return new Vector2(local.X, local.Y);
    }

    public virtual void OnBeginDrag(PointerEventData e)
    {
        if (Content is null) return;
        IsDragging = true;
        Velocity = Vector2.Zero;
        _lastLocal = LocalPointer(e);
    }

    public virtual void OnDrag(PointerEventData e)
    {
        if (!IsDragging || Content is null) return;
        var local = LocalPointer(e);
        var d = local - _lastLocal;
        _lastLocal = local;
        if (!Horizontal) d.X = 0f;
        if (!Vertical) d.Y = 0f;
        MoveContent(d);
        MoveContent(ClampOffset());
        float dt = Time.UnscaledDeltaTime;
        // Averages half the old speed with half the new to smooth out single jerky frames; a zero
        // time step would divide by zero.
        if (dt > 0f) Velocity = Vector2.Lerp(Velocity, d / dt, 0.5f);
    }

    public virtual void OnEndDrag(PointerEventData e) => IsDragging = false;

    protected override void LateUpdate()
    {
        if (Content is null || IsDragging) return;
        float dt = Time.UnscaledDeltaTime;
        if (Inertia && Velocity.LengthSquared() > 1f && dt > 0f)
        {
            MoveContent(Velocity * dt);
            // Raising the rate to the step length makes the slowdown independent of frame rate: at
            // 0.135, half a second leaves about 0.37 of the speed.
            Velocity *= MathF.Pow(DecelerationRate, dt);
            // Measured after the move, so a nonzero part means that axis ran past its end and must
            // stop.
            var fix = ClampOffset();
            if (fix.X != 0f) Velocity = Velocity with { X = 0f };
            if (fix.Y != 0f) Velocity = Velocity with { Y = 0f };
            MoveContent(fix);
        }
        else Velocity = Vector2.Zero;
    }
}
