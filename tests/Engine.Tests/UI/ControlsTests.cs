/*
 * Drives toggles, filled images, text measurement and scrolling views through a booted headless
 * host. Positions given to the pointer are window pixels, while sizes and anchored positions are
 * reference units, two to a pixel. MakeToggle and MakePages build the shared control trees, and
 * tests step the host after building so that pointer input meets a laid-out canvas. Paged views
 * are stepped until snapping ends before the page is checked.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public class ControlsTests : EngineTest
{
    static readonly Vector2 Centre = new(270f, 480f);

    /// <summary>
    /// Builds a 150-unit square to click on, with a smaller check image as the graphic that the
    /// toggle shows or hides. Graphic and group are assigned in the AddComponent callback.
    /// </summary>
    static Toggle MakeToggle(Transform parent, string name, Vector2 pos, ToggleGroup? group)
    {
        var image = Image.Create(name, parent, new Vector2(0.5f), new Vector2(150, 150), pos, Color.White);
        var check = Image.Create("check", image.Transform, new Vector2(0.5f), new Vector2(80, 80), Vector2.Zero, Color.Green);
        return image.GameObject.AddComponent<Toggle>(t => { t.Graphic = check; t.Group = group; });
    }

    [Fact]
    public void Toggle_groups_keep_one_on_and_clicks_switch_between_them()
    {
        var canvas = Canvas.Create("UI");
        var group = canvas.GameObject.AddComponent<ToggleGroup>();
        var a = MakeToggle(canvas.Transform, "a", new Vector2(-200, 0), group);
        var b = MakeToggle(canvas.Transform, "b", new Vector2(200, 0), group);
        var changes = new List<string>();
        a.OnValueChanged.AddListener(v => changes.Add($"a={v}"));
        b.OnValueChanged.AddListener(v => changes.Add($"b={v}"));
        a.IsOn = true;
        Host.Step();

        // Toggle b is centred 200 reference units to the right, which is 100 pixels.
        Pointer.Click(Host, Centre + new Vector2(100f, 0f)); // b
        Assert.True(b.IsOn);
        Assert.False(a.IsOn);
        Assert.False(a.Graphic!.Enabled);
        Pointer.Click(Host, Centre + new Vector2(100f, 0f)); // b again: the group may not be all off
        Assert.True(b.IsOn);
        // The old toggle reports off before the new one reports on. The second click on b left its
        // state alone and so added no entry.
        Assert.Equal(new[] { "a=True", "a=False", "b=True" }, changes);

        // With this set, clicking the toggle that is on may leave the group with none on.
        group.AllowSwitchOff = true;
        Pointer.Click(Host, Centre + new Vector2(100f, 0f));
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void Image_fill_methods_cover_the_filled_share()
    {
        var canvas = Canvas.Create("UI");
        var image = Image.Create("bar", canvas.Transform, new Vector2(0.5f), new Vector2(400, 100), Vector2.Zero, Color.White);
        image.Type = ImageType.Filled;
        // Sums triangle areas by the cross product. The absolute value makes winding irrelevant,
        // but overlapping triangles would count twice and push the total too high.
        static float Area(List<(Vector2 pos, Vector2 uv)> tris)
        {
            float a = 0f;
            for (int i = 0; i < tris.Count; i += 3)
            {
                var (p, q, r) = (tris[i].pos, tris[i + 1].pos, tris[i + 2].pos);
                a += MathF.Abs((q.X - p.X) * (r.Y - p.Y) - (r.X - p.X) * (q.Y - p.Y)) / 2f;
            }
            return a;
        }
        foreach (var (method, origin, fill) in new[] { (FillMethod.Horizontal, 0, 0.25f), (FillMethod.Horizontal, 1, 0.6f), (FillMethod.Vertical, 1, 0.3f), (FillMethod.Radial360, 2, 0.5f), (FillMethod.Radial360, 0, 0.125f) })
        {
            image.FillMethod = method;
            image.FillOrigin = origin;
            image.FillAmount = fill;
            // The full image covers 400 × 100 = 40000 square units, so a fill of 0.25 must cover
            // 10000, whatever the method or origin.
            Assert.Equal(40000f * fill, Area(image.BuildTriangles()), 0);
        }
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = 1;
        image.FillAmount = 0.25f;
        // The image spans x from -200 to 200, and a quarter of its width is 100, so a fill from
        // the right starts at x = 100.
        Assert.All(image.BuildTriangles(), v => Assert.True(v.pos.X >= 100f - 0.01f)); // fills from the right edge
        // Values above 1 are clamped when set.
        image.FillAmount = 2f;
        Assert.Equal(1f, image.FillAmount);
    }

    [Fact]
    public void Preferred_width_counts_text_and_inline_sprites()
    {
        var canvas = Canvas.Create("UI");
        var text = Text.Create("t", canvas.Transform, new Vector2(0.5f), new Vector2(600, 100), Vector2.Zero, "12", 40f, Color.White);
        float plain = text.PreferredWidth;
        Assert.True(plain > 0f);
        text.Sprites["coin"] = Sprite.Circle(16, "coin");
        text.Value = "12 <sprite name=coin>";
        // A known sprite adds a width equal to the font size, 40. An unknown one adds nothing and
        // its tag is not measured as text; with several lines the widest counts.
        Assert.Equal(TextMetrics.Measure("12 ", 40f).X + 40f, text.PreferredWidth, 3);
        text.Value = "12 <sprite name=unknown>";
        Assert.Equal(TextMetrics.Measure("12 ", 40f).X, text.PreferredWidth, 3);
        text.Value = "a\nlonger line";
        Assert.Equal(TextMetrics.Measure("longer line", 40f).X, text.PreferredWidth, 3);
    }

    /// <summary>
    /// Builds a viewport 800 units wide with one button on each page. The listener is attached
    /// after SetPages, so the returned list holds only later page changes.
    /// </summary>
    static (PagedScrollView view, List<int> changes) MakePages(Canvas canvas, int count)
    {
        var viewport = Image.Create("Scroll", canvas.Transform, new Vector2(0.5f), new Vector2(800, 600), Vector2.Zero, Color.Grey);
        viewport.GameObject.AddComponent<RectMask>();
        var content = RectTransform.Create("Content", viewport.Transform);
        var view = viewport.GameObject.AddComponent<PagedScrollView>(v => v.Content = content);
        var pages = Enumerable.Range(0, count).Select(i => RectTransform.Create($"Page {i}", content.Transform)).ToList();
        foreach (var p in pages) Pointer.MakeButton(p.Transform, $"button {p.Name}", Vector2.Zero, new Vector2(200, 200));
        view.SetPages(pages);
        var changes = new List<int>();
        view.OnPageChanged.AddListener(changes.Add);
        return (view, changes);
    }

    [Fact]
    public void Paged_view_snaps_to_the_nearest_page_after_a_slow_drag_and_turns_a_page_on_a_swipe()
    {
        var canvas = Canvas.Create("UI");
        var (view, changes) = MakePages(canvas, 3);
        Host.Step();
        Assert.Equal(0, view.CurrentPage);

        // A slow drag of a quarter page (100 px = 200 reference units) settles back on page 0.
        Pointer.Drag(Host, Centre, Centre - new Vector2(100f, 0f), frames: 60);
        // Gives the snap at most 300 frames to settle; the page is only meaningful once it has.
        Host.StepUntil(() => !view.IsSnapping, 300);
        Assert.Equal(0, view.CurrentPage);

        // A slow drag past half a page settles on page 1.
        Pointer.Drag(Host, Centre + new Vector2(150f, 0f), Centre - new Vector2(150f, 0f), frames: 90);
        // The drag covered 300 px, or 600 of the 800 units in a page, which is past the halfway
        // point.
        Host.StepUntil(() => !view.IsSnapping, 300);
        Assert.Equal(1, view.CurrentPage);
        Assert.Equal(0.5f, view.NormalizedPosition.X, 3); // page 1 of 3 is half way

        // A quick short swipe turns one page.
        Pointer.Drag(Host, Centre, Centre - new Vector2(60f, 0f), frames: 3);
        // 60 px is only 120 units, or 0.15 of a page. Distance alone would settle back, so it is
        // the speed over 3 frames that turns the page.
        Host.StepUntil(() => !view.IsSnapping, 300);
        Assert.Equal(2, view.CurrentPage);
        Assert.Equal(new[] { 1, 2 }, changes);

        view.GoToPage(0, animate: false);
        Assert.Equal(0, view.CurrentPage);
        Assert.Equal(0f, view.NormalizedPosition.X, 3);
    }

    [Fact]
    public void A_drag_over_a_button_scrolls_and_does_not_click_it()
    {
        var canvas = Canvas.Create("UI");
        var (view, _) = MakePages(canvas, 2);
        var button = view.Pages[0].GetComponentInChildren<Button>()!;
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Host.Step();
        Pointer.Drag(Host, Centre + new Vector2(40f, 0f), Centre - new Vector2(210f, 0f), frames: 60); // starts on the button
        Host.StepUntil(() => !view.IsSnapping, 300);
        // The press began on the button, but the movement turned it into a scroll. At 250 px, or
        // 500 units, it also passes half a page.
        Assert.Equal(0, clicks);
        Assert.Equal(1, view.CurrentPage);
        Pointer.Click(Host, Centre);
        Assert.Equal(0, clicks); // page 1's button is there now
        view.GoToPage(0, animate: false);
        Host.Step();
        Assert.Equal(0, view.CurrentPage);
        // Confirms that the button is back under the pointer, so the click that follows tests
        // clicking and not layout.
        Assert.Same(button.GameObject, EventSystem.RaycastTop(Centre));
        Pointer.Click(Host, Centre);
        Assert.Equal(1, clicks);
    }
}

/// <summary>
/// Checks a free-scrolling view whose content is taller than its viewport. The content is 1600
/// units high and the viewport 400, which leaves 1200 to scroll; normalized y runs from 1 at the
/// top to 0 at the bottom.
/// </summary>
public class ScrollRectTests : EngineTest
{
    [Fact]
    public void Vertical_scrolling_follows_the_drag_and_stops_at_the_content_ends()
    {
        var canvas = Canvas.Create("UI");
        var viewport = Image.Create("View", canvas.Transform, new Vector2(0.5f), new Vector2(600, 400), Vector2.Zero, Color.Grey);
        viewport.GameObject.AddComponent<RectMask>();
        var content = RectTransform.Create("Content", viewport.Transform);
        // Anchors and pivot sit on the viewport's top edge, so an anchored y of 0 shows the top
        // and y grows as the content moves up.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, 1600f);
        content.AnchoredPosition = Vector2.Zero;
        // Without inertia the content stays where the drag leaves it, so positions can be checked
        // straight after the release.
        var scroll = viewport.GameObject.AddComponent<ScrollRect>(s => { s.Content = content; s.Horizontal = false; s.Inertia = false; });
        Host.Step();
        Assert.Equal(1f, scroll.NormalizedPosition.Y, 3); // top shown

        // Drag up by 100 px = 200 reference units (the first 10 px start the drag).
        var c = new Vector2(270f, 480f);
        Pointer.Drag(Host, c, c - new Vector2(0f, 100f), frames: 20);
        // The lower bound allows for the 10 px start threshold, worth 20 units; the upper one is
        // the full 200.
        Assert.InRange(content.AnchoredPosition.Y, 175f, 200.5f);
        Assert.Equal(0f, content.AnchoredPosition.X);

        // Far past the end: held at the bottom.
        Pointer.Drag(Host, c + new Vector2(0f, 95f), c - new Vector2(0f, 470f), frames: 40);
        // The drag asks for 565 px, or 1130 units, on top of roughly 180 already scrolled, so it
        // would overshoot 1200 if it were not held.
        Assert.Equal(1200f, content.AnchoredPosition.Y, 1);
        Assert.Equal(0f, scroll.NormalizedPosition.Y, 3);

        scroll.NormalizedPosition = new Vector2(0f, 0.5f);
        Assert.Equal(600f, content.AnchoredPosition.Y, 1);
    }
}
