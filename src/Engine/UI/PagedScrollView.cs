using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A horizontal scroll view of pages one viewport wide that snaps to a page when the drag ends.
/// A quick swipe turns one page in its direction; a slow one settles on the nearest page.
/// </summary>
public sealed class PagedScrollView : ScrollRect
{
    readonly List<RectTransform> _pages = new();
    int _lastReportedPage = -1;
    int _dragStartPage;
    float? _snapTarget;

    public PagedScrollView()
    {
        Vertical = false;
        Inertia = false;
    }

    public IReadOnlyList<RectTransform> Pages => _pages;
    /// <summary>Swipe speed (viewport units per second) above which the drag turns a page.</summary>
    public float SwipeVelocityThreshold { get; set; } = 600f;
    /// <summary>How quickly the content settles on its page (per second).</summary>
    public float SnapSpeed { get; set; } = 12f;
    public bool IsSnapping => _snapTarget is not null;
    /// <summary>Raised when the current page changes, with its index.</summary>
    public UiEvent<int> OnPageChanged { get; } = new();

    float PageWidth => MathF.Max(1f, View.Rect.Width);

    /// <summary>The page nearest the viewport's centre.</summary>
    public int CurrentPage
    {
        get
        {
            if (Content is null || _pages.Count == 0) return 0;
            float scrolled = View.Rect.X - ContentRect().X;
            return Math.Clamp((int)MathF.Round(scrolled / PageWidth), 0, _pages.Count - 1);
        }
    }

    /// <summary>Makes these objects the pages, in order, under the content, and lays them out.</summary>
    public void SetPages(IEnumerable<RectTransform> pages)
    {
        _pages.Clear();
        _pages.AddRange(pages);
        UpdateLayout();
    }

    /// <summary>Places each page one viewport wide side by side and sizes the content to hold them.</summary>
    public void UpdateLayout()
    {
        if (Content is null) return;
        var view = View.Rect;
        float w = PageWidth;
        int page = CurrentPage;
        Content.AnchorMin = new Vector2(0f, 0f);
        Content.AnchorMax = new Vector2(0f, 1f);
        Content.Pivot = new Vector2(0f, 0.5f);
        Content.SizeDelta = new Vector2(w * _pages.Count, 0f);
        for (int i = 0; i < _pages.Count; i++)
        {
            var p = _pages[i];
            if (p.Transform.Parent != Content.Transform) p.Transform.SetParent(Content.Transform, false);
            p.Transform.SetSiblingIndex(i);
            p.AnchorMin = new Vector2(0f, 0f);
            p.AnchorMax = new Vector2(0f, 1f);
            p.Pivot = new Vector2(0.5f);
            p.SizeDelta = new Vector2(w, 0f);
            p.AnchoredPosition = new Vector2(w * (i + 0.5f), 0f);
        }
        Content.Transform.LocalPosition = new Vector3(view.X - w * page - Content.Rect.X, 0f, Content.Transform.LocalPosition.Z);
        _snapTarget = null;
        Report();
    }

    /// <summary>Scrolls to a page; at once, or settling there over the next frames.</summary>
    public void GoToPage(int index, bool animate = true)
    {
        if (Content is null || _pages.Count == 0) return;
        index = Math.Clamp(index, 0, _pages.Count - 1);
        float target = View.Rect.X - PageWidth * index;
        if (animate) { _snapTarget = target; return; }
        _snapTarget = null;
        MoveContent(new Vector2(target - ContentRect().X, 0f));
        Report();
    }

    public void NextPage() => GoToPage(CurrentPage + 1);
    public void PreviousPage() => GoToPage(CurrentPage - 1);

    public override void OnBeginDrag(PointerEventData e)
    {
        _snapTarget = null;
        _dragStartPage = CurrentPage;
        base.OnBeginDrag(e);
    }

    public override void OnEndDrag(PointerEventData e)
    {
        base.OnEndDrag(e);
        int page = CurrentPage;
        if (MathF.Abs(Velocity.X) > SwipeVelocityThreshold)
            page = _dragStartPage + (Velocity.X < 0f ? 1 : -1);
        Velocity = Vector2.Zero;
        GoToPage(page);
    }

    protected override void LateUpdate()
    {
        if (_snapTarget is { } target && Content is not null && !IsDragging)
        {
            float x = ContentRect().X;
            float dt = Time.UnscaledDeltaTime;
            float next = MathF.Abs(target - x) < 0.5f ? target : x + (target - x) * (1f - MathF.Exp(-SnapSpeed * dt));
            MoveContent(new Vector2(next - x, 0f));
            if (next == target) _snapTarget = null;
        }
        Report();
    }

    void Report()
    {
        int page = CurrentPage;
        if (page == _lastReportedPage) return;
        _lastReportedPage = page;
        OnPageChanged.Invoke(page);
    }
}
