/*
 * Builds the canvas part of the presentation demo: a looping progress bar, a paged shop with page
 * dots, and a popup. The builders create their objects under a given parent and wire their own
 * callbacks, so the bar and the shop need no driver. DemoDirector runs the timed part: it fills
 * the shop's icons from the icon camera, shows the popup, then turns a page. DemoPopup.Build must
 * have run before Show, which relies on the popup's canvas group.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Content.Demos;

/// <summary>A progress bar that fills over two seconds, empties and fills again.</summary>
internal static class DemoBar
{
    public static void Build(Transform parent)
    {
        var back = Image.Create("Bar", parent, new Vector2(0.5f, 0.43f), new Vector2(900f, 70f), Vector2.Zero, new Color(0.1f, 0.12f, 0.25f, 0.8f));
        back.GameObject.AddComponent<Outline>(o => o.EffectColor = Color.White);
        // The fill is 20 units smaller than the bar both ways, leaving a rim of 10 around it.
        var fill = Image.Create("Fill", back.Transform, new Vector2(0.5f), new Vector2(880f, 50f), Vector2.Zero, new Color(0.35f, 0.85f, 0.35f));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var percent = Text.Create("Percent", back.Transform, new Vector2(0.5f), new Vector2(880f, 60f), Vector2.Zero, "0%", 44f, Color.White);
        Loop(fill, percent);
    }

    /// <summary>
    /// Starts one round and schedules the next from the tween's completion, half a second later, so
    /// the full bar is seen before it empties. There is no stop condition.
    /// </summary>
    static void Loop(Image fill, Text percent)
    {
        fill.FillAmount = 0f;
        fill.TweenFillAmount(1f, 2f).SetEase(Ease.InOutQuad)
            .OnUpdate(() => percent.Value = $"{MathF.Ceiling(fill.FillAmount * 100f):0}%")
            .OnComplete(() => Tweens.DelayedCall(0.5f, () => Loop(fill, percent)));
    }
}

/// <summary>A paged row of item buttons with page dots, the first icons rendered from the icon stage.</summary>
internal static class DemoShop
{
    /// <summary>
    /// Holds what the director needs after the build: the view to turn pages and the icons that
    /// still lack a texture.
    /// </summary>
    public sealed record Parts(PagedScrollView View, List<RawImage> Icons);

    public static Parts Build(Transform parent)
    {
        var coin = Sprite.Circle(32, "coin");
        var viewport = Image.Create("Shop", parent, new Vector2(0.5f, 0.2f), new Vector2(1000f, 620f), Vector2.Zero, new Color(1f, 1f, 1f, 0.35f));
        // The mask clips the content to the viewport, so neighbouring pages stay hidden until
        // scrolled in.
        viewport.GameObject.AddComponent<RectMask>();
        var content = RectTransform.Create("Content", viewport.Transform);
        var view = viewport.GameObject.AddComponent<PagedScrollView>(v => v.Content = content);
        var icons = new List<RawImage>();
        var colors = new[] { new Color(0.95f, 0.35f, 0.3f), new Color(0.3f, 0.55f, 0.95f), new Color(0.6f, 0.35f, 0.9f) };
        var pages = new List<RectTransform>();
        for (int p = 0; p < 3; p++)
        {
            var page = RectTransform.Create($"Page {p}", content.Transform);
            pages.Add(page);
            for (int i = 0; i < 4; i++)
            {
                // Places four items in a 2 by 2 grid: i = 0 goes to (-230, 140), 1 to (230, 140),
                // 2 to (-230, -150) and 3 to (230, -150).
                var pos = new Vector2(i % 2 == 0 ? -230f : 230f, i < 2 ? 140f : -150f);
                var img = Image.Create($"Item {p * 4 + i}", page.Transform, new Vector2(0.5f), new Vector2(420f, 260f), pos, colors[p]);
                img.GameObject.AddComponent<Outline>(o => o.EffectColor = new Color(0f, 0f, 0f, 0.5f));
                var button = img.GameObject.AddComponent<Button>();
                // A copy for the click handler: the loop variables are shared by the closures, and
                // after the loops p * 4 + i would give 16 for all twelve buttons.
                int n = p * 4 + i;
                button.OnClick.AddListener(() => Log.Info($"Item {n} pressed"));
                // Only item 3, the last on the first page, is disabled, to show that state.
                if (p == 0 && i == 3) button.Interactable = false;
                // The icon lies over the button's image, so it is no raycast target; otherwise it
                // could take presses meant for the button.
                var icon = RectTransform.Create("Icon", img.Transform).Place(new Vector2(0.5f), new Vector2(150f, 150f), new Vector2(0f, 30f))
                    .GameObject.AddComponent<RawImage>(r => { r.Color = new Color(1f, 1f, 1f, 0.9f); r.RaycastTarget = false; });
                // Greys the second icon on each page: items 1, 5 and 9.
                if (i == 1) icon.GameObject.AddComponent<GreyscaleEffect>();
                icons.Add(icon);
                var label = Text.Create("Price", img.Transform, new Vector2(0.5f), new Vector2(400f, 60f), new Vector2(0f, -90f), $"{(n + 1) * 50} <sprite name=coin>", 40f, Color.White);
                // The key must match the sprite name written in the price text. Prices run from 50
                // for item 0 to 600 for item 11.
                label.Sprites["coin"] = coin;
                label.GameObject.AddComponent<Shadow>();
            }
        }
        // The pages are handed over before any dot is switched on, because a dot's listener calls
        // GoToPage.
        view.SetPages(pages);

        var dots = RectTransform.Create("Dots", parent).Place(new Vector2(0.5f, 0.035f), new Vector2(300f, 60f), Vector2.Zero);
        var group = dots.GameObject.AddComponent<ToggleGroup>();
        var toggles = new List<Toggle>();
        for (int p = 0; p < 3; p++)
        {
            var dot = Image.Create($"Dot {p}", dots.Transform, new Vector2(0.5f), new Vector2(50f, 50f), new Vector2((p - 1) * 80f, 0f), new Color(1f, 1f, 1f, 0.5f), Sprite.Circle(48));
            var on = Image.Create("On", dot.Transform, new Vector2(0.5f), new Vector2(34f, 34f), Vector2.Zero, Ink, Sprite.Circle(48));
            // Copied for the same reason as the item number: the listener runs after p has reached
            // 3.
            int page = p;
            var toggle = dot.GameObject.AddComponent<Toggle>(t => { t.Graphic = on; t.Group = group; });
            toggle.OnValueChanged.AddListener(v => { if (v) view.GoToPage(page); });
            toggles.Add(toggle);
        }
        toggles[0].IsOn = true;
        // Scrolling updates the dot without raising its change event. With a notifying setter, the
        // dot would call GoToPage again for a page change that is already under way.
        view.OnPageChanged.AddListener(pageNow => toggles[pageNow].SetIsOnWithoutNotify(true));
        return new Parts(view, icons);
    }

    /// <summary>
    /// Has the same values as the private Ink in PresentationDemo, and the popup's header spells
    /// them out again, so a colour change has to be made in all three places.
    /// </summary>
    static readonly Color Ink = new(0.12f, 0.16f, 0.32f);
}

/// <summary>A dialog that pops in from 0.975 to full scale with an elastic ease and fades in; OK closes it.</summary>
internal static class DemoPopup
{
    public static GameObject Build(Transform parent)
    {
        var root = RectTransform.Create("Popup", parent).Place(new Vector2(0.5f, 0.74f), new Vector2(820f, 330f), Vector2.Zero);
        // Starts fully transparent. Together with BlocksPointer set to false below, this lets the
        // shop and dots be used until Show is called.
        var group = root.GameObject.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
        var panel = root.GameObject.AddComponent<Image>(i => i.Color = new Color(1f, 0.97f, 0.9f));
        root.GameObject.AddComponent<Shadow>(s => { s.EffectDistance = new Vector2(10f, -12f); s.EffectColor = new Color(0f, 0f, 0f, 0.35f); });
        Text.Create("Header", root.Transform, new Vector2(0.5f, 1f), new Vector2(780f, 90f), new Vector2(0f, -60f), "Level complete!", 64f, new Color(0.12f, 0.16f, 0.32f));
        Text.Create("Body", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(780f, 70f), new Vector2(0f, 10f), "You earned 150 coins", 44f, new Color(0.3f, 0.3f, 0.35f));
        var ok = Image.Create("OK", root.Transform, new Vector2(0.5f, 0f), new Vector2(260f, 90f), new Vector2(0f, 70f), new Color(0.3f, 0.75f, 0.35f));
        ok.GameObject.AddComponent<Outline>(o => o.EffectColor = new Color(0.15f, 0.4f, 0.2f));
        Text.Create("Label", ok.Transform, new Vector2(0.5f), new Vector2(240f, 80f), Vector2.Zero, "OK", 48f, Color.White);
        var button = ok.GameObject.AddComponent<Button>();
        // The popup keeps blocking the pointer during the quarter-second fade and lets it through
        // only once invisible. The object is not destroyed, so Show can open it again.
        button.OnClick.AddListener(() => group.TweenFade(0f, 0.25f).OnComplete(() => group.BlocksPointer = false));
        group.BlocksPointer = false;
        return root.GameObject;
    }

    /// <summary>
    /// Plays the opening as a routine. The 0.3-second fade runs alongside the 1-second scale tween,
    /// and only the latter is waited for, so the log line and the caller's next step follow after
    /// about one second.
    /// </summary>
    public static IEnumerator Show(GameObject popup)
    {
        var group = popup.GetComponent<CanvasGroup>()!;
        group.BlocksPointer = true;
        popup.Transform.LocalScale = new Vector3(0.975f);
        group.TweenFade(1f, 0.3f);
        // The elastic ease overshoots full scale before settling, so a start as close as 0.975
        // still gives a visible pop.
        yield return popup.Transform.TweenScale(1f, 1f).SetEase(Ease.OutElastic);
        Log.Info("Popup shown");
    }
}

/// <summary>Runs the demo: renders the icons, opens the popup, turns a page.</summary>
internal sealed class DemoDirector : Component
{
    public DemoShop.Parts? Shop { get; set; }

    protected override void Start() => StartRoutine(Run());

    IEnumerator Run()
    {
        yield return Wait.NextFrame;
        // Without a texture camera or shop parts, the icons are skipped and the popup and page
        // turn still run.
        var iconCam = Camera.AllCameras.FirstOrDefault(c => c.TargetTexture is not null);
        if (iconCam is not null && Shop is not null)
        {
            // Rendering comes before ReadPixels, which copies what the texture holds at that
            // moment. The one picture is then shared by all twelve icons.
            iconCam.Render();
            var icon = iconCam.TargetTexture!.ReadPixels();
            Log.Info($"Icon rendered: centre {icon.GetPixel(icon.Width / 2, icon.Height / 2)}, corner {icon.GetPixel(0, 0)}");
            foreach (var raw in Shop.Icons) raw.Texture = icon;
        }
        yield return Wait.Seconds(0.3f);
        // The lookup depends on the name given in DemoPopup.Build; a renamed popup would pass null
        // to Show.
        yield return DemoPopup.Show(GameObject.Find("Popup")!);
        // The index is zero-based, so this turns to the second page.
        Shop?.View.GoToPage(1);
    }
}
