using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The one UI event system: each frame, after input is sampled, it lays the canvases out, finds the topmost
/// pointer target under the pointer and sends pointer down, up, click and drag events up the hierarchy.
/// Inactive objects, graphics that are no pointer target, subtrees whose group does not block the pointer
/// and points outside a parent mask are never hit.
/// </summary>
public sealed class EventSystem : EngineSystem
{
    IPointerClickHandler? _clickTarget;

    public EventSystem() => Current = this;

    /// <summary>The installed event system; a second one replaces the first.</summary>
    public static EventSystem? Current { get; private set; }

    public override int Order => -900;

    /// <summary>Window pixels the pointer must travel before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    public PointerEventData Pointer { get; private set; } = new();

    public override void BeginFrame()
    {
        if (Current != this) return;
        Canvas.LayoutAll();
        Process();
    }

    public override void Shutdown()
    {
        if (Current == this) Current = null;
    }

    void Process()
    {
        var p = Pointer;
        var pos = Engine.Input.Input.PointerPosition;
        p.Delta = pos - p.Position;
        p.Position = pos;
        // Under a modal layer nothing of the game is hovered either.
        var hit = Engine.Input.Input.PointerTaken ? null : RaycastTop(pos);
        p.Hovered = hit;

        if (Engine.Input.Input.PointerPressed)
        {
            p.PressPosition = pos;
            p.EligibleForClick = true;
            p.Dragging = false;
            var down = Execute<IPointerDownHandler>(hit, p, static (h, e) => h.OnPointerDown(e));
            var click = FindHandler<IPointerClickHandler>(hit);
            _clickTarget = click.handler;
            p.PointerPress = down ?? click.owner;
            p.PointerDrag = FindHandler<IDragHandler>(hit).owner;
        }

        if (Engine.Input.Input.PointerHeld && p.PointerDrag is { } drag && Alive(drag))
        {
            if (!p.Dragging && Vector2.Distance(pos, p.PressPosition) >= DragThreshold)
            {
                p.Dragging = true;
                p.EligibleForClick = false;
                Execute<IBeginDragHandler>(drag, p, static (h, e) => h.OnBeginDrag(e));
            }
            if (p.Dragging) Execute<IDragHandler>(drag, p, static (h, e) => h.OnDrag(e));
        }

        if (Engine.Input.Input.PointerReleased) Release(p, hit);
    }

    // Apart from the per-frame walk: the handlers' closures capture the pointer, and a capture in the walk itself
    // would allocate every frame.
    void Release(PointerEventData p, GameObject? hit)
    {
        if (p.PointerPress is { } pressed && Alive(pressed))
            foreach (var h in pressed.GetComponents<IPointerUpHandler>()) Guard(() => h.OnPointerUp(p));
        if (p.EligibleForClick && _clickTarget is { } target && ReferenceEquals(FindHandler<IPointerClickHandler>(hit).handler, target))
            Guard(() => target.OnPointerClick(p));
        if (p.Dragging && p.PointerDrag is { } d && Alive(d)) Execute<IEndDragHandler>(d, p, static (h, e) => h.OnEndDrag(e));
        p.PointerPress = null;
        p.PointerDrag = null;
        p.Dragging = false;
        p.EligibleForClick = false;
        _clickTarget = null;
    }

    static bool Alive(GameObject go) => !go.IsDestroyed && go.ActiveInHierarchy;

    static void Guard(Action a)
    {
        try { a(); }
        catch (Exception e) { Log.Error($"UI event handler failed: {e}"); }
    }

    /// <summary>The first enabled handler on the object or up its parents, and the object holding it.</summary>
    public static (T? handler, GameObject? owner) FindHandler<T>(GameObject? from) where T : class
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
            foreach (var c in t.GameObject.Components)
                if (c is T h && c.IsActiveAndEnabled) return (h, t.GameObject);
        return (null, null);
    }

    /// <summary>
    /// Sends the event to every enabled handler on the first object up the parents that has one. A drag sends one
    /// every frame, so the call takes its event as an argument (no closure) and the handlers are walked from a kept list.
    /// </summary>
    static GameObject? Execute<T>(GameObject? from, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        var (_, owner) = FindHandler<T>(from);
        if (owner is null) return null;
        // A handler may add or remove components: the walk reads a copy, and a nested send gets its own list.
        var targets = HandlerLists.Count > 0 ? HandlerLists.Pop() : new List<Component>();
        foreach (var c in owner.Components) targets.Add(c);
        try
        {
            foreach (var c in targets)
            {
                if (c is not T h || !c.IsActiveAndEnabled) continue;
                try { call(h, e); }
                catch (Exception ex) { Log.Error($"UI event handler failed: {ex}"); }
            }
        }
        finally
        {
            targets.Clear();
            HandlerLists.Push(targets);
        }
        return owner;
    }

    static readonly Stack<List<Component>> HandlerLists = new();

    // The per-frame hover test reuses these (main thread only).
    static readonly List<Canvas> TopCanvases = new();
    static readonly List<Graphic> TopHits = new();

    /// <summary>The topmost UI object under a window point, or none.</summary>
    public static GameObject? RaycastTop(Vector2 screen)
    {
        Canvas.RootsInOrder(TopCanvases);
        try
        {
            for (int i = TopCanvases.Count - 1; i >= 0; i--)
            {
                TopHits.Clear();
                Collect(TopCanvases[i], TopCanvases[i].Transform, screen, TopHits);
                if (TopHits.Count > 0) return TopHits[^1].GameObject;
            }
            return null;
        }
        finally
        {
            TopCanvases.Clear();
            TopHits.Clear();
        }
    }

    /// <summary>Every pointer target under a window point, topmost first.</summary>
    public static List<Graphic> RaycastAll(Vector2 screen)
    {
        var hits = new List<Graphic>();
        var canvases = Canvas.RootsInOrder();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var ordered = new List<Graphic>();
            Collect(canvases[i], canvases[i].Transform, screen, ordered);
            for (int j = ordered.Count - 1; j >= 0; j--) hits.Add(ordered[j]);
        }
        return hits;
    }

    /// <summary>Hit graphics of a subtree in drawing order.</summary>
    static void Collect(Canvas canvas, Transform node, Vector2 screen, List<Graphic> into)
    {
        var go = node.GameObject;
        if (!go.ActiveInHierarchy) return;
        if (go.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, BlocksPointer: false }) return;
        if (go.GetComponent<RectMask>() is { IsActiveAndEnabled: true } && go.GetComponent<RectTransform>() is { } mr)
        {
            var local = node.InverseTransformPoint(canvas.ScreenToWorld(screen));
            if (!mr.Rect.Contains(new Vector2(local.X, local.Y))) return;
        }
        foreach (var c in go.Components)
            if (c is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } g && g.ContainsScreenPoint(screen)) into.Add(g);
        foreach (var child in node.Children) Collect(canvas, child, screen, into);
    }
}
