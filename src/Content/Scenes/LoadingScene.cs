/*
 * Builds the objects of the start-up scene in a fixed order: saved preferences, analytics,
 * remote-config loader, input events, then the loading canvas and its controller. The canvas comes
 * before the controller because the controller is given the finished view model. Two helpers do
 * the larger assemblies, one stacking analytics components on a single object and one laying out
 * the banner, the black screen and the progress bar. The offline popup is built last but one and
 * keeps its own canvas.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Content.Configuration;
using Game.Shell;
using Game.Shell.RemoteConfigs;

namespace Content.Scenes;

/// <summary>The first scene (never unloaded): the loader, the remote records, the event-system guard and the loading screen.</summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    public static void Build(Scene scene)
    {
        BinaryPrefs.RunOnStart();
        // Registered before the loader's first-frame step.
        BuildAnalytics();
        new GameObject("ABTestLoader").AddComponent<ABTestLoader>();
        var events = new GameObject("EventSystem");
        events.AddComponent<SceneEventSystem>();
        // The main scene creates an event system of its own; this guard removes it, so the one
        // made here stays in charge of input.
        events.AddComponent<EventSystemDestroyer>();

        var screen = BuildLoadingScreen();
        new GameObject("LoadingController").AddComponent<LoadingController>(l => l._loadingUI = screen);
        OfflinePopup.Build();
        // In the first scene, so the debug options outlive a restart of the start-up chain.
        new GameObject("DebugOptions").AddComponent<DebugOptionsPanel>();
    }

    static void BuildAnalytics()
    {
        var obj = new GameObject("AnalyticsService");
        // Loaded once, and the same instance goes to both platforms and to the component that
        // drives them.
        var config = ConfigFiles.Load<AnalyticsConfig>(ConfigFiles.Folder, "AnalyticsConfig.json");
        var platforms = new List<AnalyticsPlatform>
        {
            obj.AddComponent<AnalyticsPlatformTarvo>(p => p._analyticsConfig = config),
            obj.AddComponent<AnalyticsPlatformBackEnd>(p => p._analyticsConfig = config),
        };
        // Added after the platforms, because it takes the finished list of them.
        obj.AddComponent<Analytics>(a =>
        {
            a._analyticsConfig = config;
            a._platforms = platforms;
        });
        obj.AddComponent<AnalyticsValueStore>();
        obj.AddComponent<AnalyticsService>(s => s._initiated = true);
    }

    static LoadingScreenViewModel BuildLoadingScreen()
    {
        var canvas = Canvas.Create("LoadingCanvas", sortingOrder: 100);
        // The canvas must outlive a scene change, since the controller keeps using this view model
        // while scenes are swapped.
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var root = canvas.Transform;

        // The zero size is only a placeholder: Stretch then makes the banner fill its parent.
        var banner = Image.Create("BannerLoadingScreen", root, new Vector2(0.5f), Vector2.Zero, Vector2.Zero, new Color(0.33f, 0.62f, 0.95f));
        banner.Rect.Stretch();
        Image.Create("Ground", banner.Transform, new Vector2(0.5f, 0.18f), new Vector2(1400f, 700f), Vector2.Zero, new Color(0.36f, 0.72f, 0.36f));
        var ink = new Color(0.1f, 0.15f, 0.35f);
        Text.Create("Title", banner.Transform, new Vector2(0.5f, 0.7f), new Vector2(1000f, 200f), Vector2.Zero, "Wheelsketch", 150f, Color.White)
            .GameObject.AddComponent<Shadow>(s => s.EffectColor = ink.WithAlpha(0.6f));
        Text.Create("Tagline", banner.Transform, new Vector2(0.5f, 0.62f), new Vector2(1000f, 100f), Vector2.Zero, "Draw your wheels. Win the race.", 56f, ink);

        // Created after the banner and before the bar, so it covers the banner while the bar still
        // draws on top. It starts hidden.
        var black = Image.Create("BlackLoadingScreen", root, new Vector2(0.5f), Vector2.Zero, Vector2.Zero, Color.Black);
        black.Rect.Stretch();
        black.GameObject.SetActive(false);

        var barBack = Image.Create("LoadingBar", root, new Vector2(0.5f, 0.3f), new Vector2(800f, 64f), Vector2.Zero, new Color(0.08f, 0.1f, 0.2f, 0.85f));
        barBack.GameObject.AddComponent<Outline>(o => o.EffectColor = Color.White);
        // At 780 by 44 inside an 800 by 64 back, the fill leaves a 10-unit rim all round.
        var fill = Image.Create("Fill", barBack.Transform, new Vector2(0.5f), new Vector2(780f, 44f), Vector2.Zero, new Color(1f, 0.8f, 0.2f));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var bar = barBack.GameObject.AddComponent<LoadingBarViewModel>(b => b._barFill = fill);
        // Sits under the bar: its centre is 80 down and its half height 40, so its top is at -40,
        // 8 units below the bar's lower edge at -32.
        var percent = Text.Create("LoadingPercent", barBack.Transform, new Vector2(0.5f), new Vector2(600f, 80f), new Vector2(0f, -80f), "0%", 52f, Color.White);

        return canvas.GameObject.AddComponent<LoadingScreenViewModel>(v =>
        {
            v._bannerLoadingScreen = banner.GameObject;
            v._blackLoadingScreen = black.GameObject;
            v._loadingBar = bar;
            v._loadingPercentText = percent;
        });
    }
}
