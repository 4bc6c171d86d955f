using Content.Scenes;
using Engine.Core;
using Game.Economy;
using Game.Levels;
using Game.Race;
using Game.Shell;
using Game.Shell.RemoteConfigs;
using Game.Tests.Shell;
using Sdk.Facade;
using Game.Tests.Shell.Analytics;
using Sdk.Facade.Analytics;
using Sdk.Platform;
using Sdk.Platform.GameAnalytics;
using Sdk.Ads;
using Sdk.Core;
using Sdk.Platform.Android;
using Sdk.Platform.Orvex;

namespace Game.Tests.Flow;

/// <summary>
/// The real game started headless on a fresh save, with the publisher SDK ready at once, and a record of
/// the game-wide signals and map loads in the order they were raised.
/// </summary>
public abstract class FlowTest : ShellTest
{
    protected readonly List<string> Signals = new();
    readonly List<string> _deepLinks = new();
    bool _wholeSdk;
    Action<string>? _previousDeepLink;
    (string Outcome, float Rewarded, float Interstitial)? _adsBefore;

    protected FlowTest()
    {
        // The settings read before the SDK starts must be the ones it starts with, or a test's ad outcome is lost in
        // whichever test runs first in the process.
        Sdk.Core.SettingsAssets.ResourcesFolder ??= TarvoPelloraStartOptions.DefaultDataFolder;
        ABTestLoader.ResetToDefaults();
        AnalyticsStorageHelper.ResetForTests();
        GameAnalyticsSdk.Clear();
    }

    protected GameController Game => Service<GameController>.Get()!;
    protected LevelController Levels => Service<LevelController>.Get()!;
    protected UIManager Ui => Service<UIManager>.Get()!;
    protected Character Rider => Service<PlayerController>.Get()!.Character!;
    protected AnalyticsService Analytics => Service<AnalyticsService>.Get()!;
    /// <summary>Every named event the game sent, from the start of loading.</summary>
    protected RecordingPlatform AnalyticsEvents { get; private set; } = null!;
    protected IEnumerable<string> RaceEvents => AnalyticsEvents.Names.Where(n => n is not ("Load_Start" or "Load_End"));
    protected static IReadOnlyList<ProgressionEvent> Progressions => GameAnalyticsSdk.ProgressionEvents;
    protected StoreService Store => Service<StoreService>.Get()!;
    protected IReadOnlyList<string> DeepLinks => _deepLinks;

    /// <summary>
    /// Starts the game with the saved level set to <paramref name="level"/> and the remote items given (JSON, comma separated).
    /// With <paramref name="sdkAnalytics"/> the publisher SDK's analytics run too: its tracker writes event files
    /// (nothing is sent) and the game-analytics provider is the in-process sink. With <paramref name="wholeSdk"/>
    /// the publisher SDK starts as the app starts it (identity, ad client, tracker).
    /// </summary>
    /// <remarks>A fresh save greets the player with the daily reward; it is closed here unless <paramref name="keepDailyReward"/>.</remarks>
    protected void StartGame(int level = 1, string remoteItems = "", bool sdkAnalytics = false, bool wholeSdk = false, bool keepDailyReward = false)
    {
        Directory.CreateDirectory(DataDir);
        string remote = Path.Combine(DataDir, "remote-config.json");
        File.WriteAllText(remote, $$"""{"abTests":[],"items":[{{remoteItems}}]}""");
        var sdk = new TarvoPelloraStartOptions
        {
            InitDelaySeconds = 0f,
            ResourcesFolder = TarvoPelloraStartOptions.DefaultDataFolder,
            RemoteConfigPath = remote,
            Analytics = sdkAnalytics ? StartSdkAnalytics() : null,
        };
        _wholeSdk |= wholeSdk;
        if (wholeSdk) PublisherSdk.Start(TarvoPelloraStartOptions.DefaultDataFolder, window: false, sdk);
        else TarvoPelloraBootstrap.Start(sdk);
        SceneManager.SetBuildList(BuildList.All);
        // The saved level is read by the game flow once the main scene is up.
        SceneManager.SceneLoaded += (scene, _) =>
        {
            if (scene.Name == MainScene.Name) Service<DataStore>.Get()!.SetInt("level", level);
        };
        SceneManager.LoadScene(0);
        AnalyticsEvents = RecordingPlatform.AttachTo(Service<AnalyticsService>.Get()!);
        var loader = Service<LoadingController>.Get()!;
        Assert.True(Host.StepUntil(() => !loader.IsLoading, 1000), "start-up did not finish");
        Host.Step(2);
        if (!keepDailyReward) Service<DailyRewardPopup>.Get()?.Hide(false);

        _previousDeepLink = GameController.OpenDeepLink;
        GameController.OpenDeepLink = _deepLinks.Add;
        GameController.OnResetGame += () => Signals.Add("Reset");
        GameController.OnCountDownBegin += () => Signals.Add("CountDownBegin");
        GameController.OnGameBegin += () => Signals.Add("GameBegin");
        GameController.OnGameEnded += () => Signals.Add("GameEnded");
        LevelController.OnLoadStart += _ => Signals.Add("LoadStart");
        LevelController.OnLoadEnd += () => Signals.Add("LoadEnd");
    }

    /// <summary>Every simulated ad ends with <paramref name="outcome"/> ("Watched", "ClosedEarly", "Unavailable") after 0.2 s, until the test ends.</summary>
    protected void AdsEndWith(string outcome)
    {
        var settings = TarvoPelloraBootstrap.CurrentSettings;
        _adsBefore ??= (settings.simulatedAdOutcome, settings.simulatedRewardedSeconds, settings.simulatedInterstitialSeconds);
        settings.simulatedAdOutcome = outcome;
        settings.simulatedRewardedSeconds = 0.2f;
        settings.simulatedInterstitialSeconds = 0.2f;
    }

    static SdkAnalytics StartSdkAnalytics()
    {
        Tracker.ResetForTests();
        Tracker.TimerFactory = (_, _) => new IdleSendTimer();
        return TarvoAnalyticsModule.Create(new TarvoAnalyticsOptions
        {
            OtherProviders = new Dictionary<TarvoPellora.AnalyticsProvider, Action<string, IDictionary<string, object?>?, string?>>
            {
                [TarvoPellora.AnalyticsProvider.GameAnalytics] = GameAnalyticsSdk.NewDesignEvent,
            },
        });
    }

    /// <summary>The events the SDK's tracker has written to its event files, oldest first.</summary>
    protected static List<System.Text.Json.JsonElement> TrackedEvents()
    {
        Tracker.FlushPendingEvents();
        if (!Directory.Exists(Tracker.SaveFolder)) return new();
        return Directory.GetFiles(Tracker.SaveFolder).Order()
            .SelectMany(File.ReadAllLines).Where(l => l.Length > 0)
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    sealed class IdleSendTimer : ISendTimer
    {
        public void Start() { }
        public void Stop() { }
        public void Dispose() { }
    }

    /// <summary>Gives the bike wheels from a recorded circle, as a player's stroke would, and waits until they are built.</summary>
    protected void DrawCircleWheel()
    {
        var circle = Content.Configuration.ShapeFiles.LoadPredrawn().First(d => d.Name == "Circle-1");
        var player = Service<PlayerController>.Get()!;
        player.SetArmPoints(circle.Points.ToList(), false);
        // The shape is recognised on a worker; waiting for it gives every race the same driving values from the go.
        Assert.True(Host.StepUntil(() =>
            player.Bike!.MasterArm is { GeneratingArm: false, ArmLength: > 0f } && player.Bike.Wheels.Recognition is not null, 3000), $"the wheels were never built and recognised: generating {player.Bike!.MasterArm?.GeneratingArm}, length {player.Bike.MasterArm?.ArmLength}, recognised {player.Bike.Wheels.Recognition is not null}, active {player.Bike.GameObject.ActiveInHierarchy}; {string.Join(" | ", Logs.Entries.Where(e => e.Level >= LogLevel.Warning).TakeLast(6).Select(e => e.Message))}");
    }

    /// <summary>Draws the wheel, begins a race and steps through the countdown to the go signal.</summary>
    protected void RaceToGo()
    {
        if (Service<PlayerController>.Get()!.Bike!.MasterArm is not { ArmLength: > 0f }) DrawCircleWheel();
        Game.BeginGame();
        Assert.True(Host.StepUntil(() => Game.GameInProgress, 400), "the go signal never came");
    }

    /// <summary>Steps until the rider has finished or failed and the screen after it is up.</summary>
    protected void RideToEnd(UIManager.MenuState expected)
    {
        Assert.True(Host.StepUntil(() => Ui.ActiveMenuState == expected, 3000), $"never reached {expected}; at {Ui.ActiveMenuState}");
    }

    /// <summary>The rider crashes, as a fall into a pit ends it: thrown off and the level failed.</summary>
    protected void Crash()
    {
        Rider.Kill();
        Game.FailedLevel();
    }

    /// <summary>
    /// Puts the racing bike over the active level's pit and lets it go: whether the bike's own run reaches the
    /// pit or jumps it varies with the wheel, a drop from above does not.
    /// </summary>
    protected void DropIntoPit()
    {
        var level = Levels.ActiveLevel!;
        var pitX = level.GetComponent<Content.Maps.TrackProfile>()!.FailX;
        Assert.True(pitX.HasValue, $"{level.Name} has no pit");
        var bike = Service<PlayerController>.Get()!.Bike!;
        bike.Reset(level.Transform.Position + new System.Numerics.Vector3(pitX.Value, 2f, 0f));
        bike.OnGameBegin();
    }

    /// <summary>The rider crosses the line right after the go with its bike held, so no pit or rolling wheel decides the end.</summary>
    protected void FinishHeld()
    {
        Service<PlayerController>.Get()!.Bike!.Deactivate();
        Finish();
    }

    /// <summary>
    /// A wheel hub of <paramref name="rider"/> (the player when none) dropped onto <paramref name="podium"/>, as a
    /// racer's wheel reaching it; gives the test bike it hangs from.
    /// </summary>
    protected GameObject DropWheel(Podium podium, Character? rider = null)
    {
        rider ??= Rider;
        var root = new GameObject("TestBike");
        var bike = root.AddComponent<Bike>();
        bike.Character = rider;
        var pair = Content.Templates.WheelPairTemplate.Create("Hub", root.Transform, bike, rider);
        pair.GameObject.AddComponent<Engine.Physics.SphereCollider>(s => s.Radius = 0.3f);
        pair.Transform.Position = podium.Transform.Position + new System.Numerics.Vector3(0f, 1.2f, 0f);
        return root;
    }

    /// <summary>
    /// Wins the race with the chest ready on the player's podium (the podium risen as the winner's, the bike held)
    /// and stops where the level-complete screen's collect buttons show. No mystery-prize die comes up.
    /// </summary>
    protected void RaceToCollect(bool bonus = false, int coinsPickedUp = 0)
    {
        // No die: its screen would hold the level back, and whether it drops must not depend on test order.
        Chest.RewardRandom = new Game.Tests.LevelEnd.ScriptedRandom([0.999]);
        RaceToGo();
        var level = Levels.ActiveLevel!;
        level._isBonus = bonus;
        var finish = level.FinishLine!;
        // The wheels have reached the player's podium: it rises as the winner's.
        finish.PlayerPodium!.RaisePodium(true);
        Service<PlayerController>.Get()!.Bike!.SetActivatedPodium();
        Rider.CoinsCollected = coinsPickedUp;

        FinishHeld();
        RideToEnd(UIManager.MenuState.LevelCompleteMenu);
        var menu = Ui.LevelCompleteMenu!;
        Assert.True(Host.StepUntil(() => menu.OpenChestOffered, 600), "the open-chest button never showed");
        menu.OnOpenChest();
        Assert.True(Host.StepUntil(() => menu.CollectOffered, 900), "the collect buttons never showed");
        Assert.True(finish.PlayerPodium!.IsChestOpenTriggered);
    }

    /// <summary>The rider crosses the finish line, as its trigger would report it.</summary>
    protected void Finish()
    {
        Rider.CrossedFinishLine();
        Rider.FinishedLevel(false);
    }

    /// <summary>Steps until the map of the stored level is the active one and no load is running.</summary>
    protected void StepUntilLoaded() => Assert.True(Host.StepUntil(() =>
        !Levels.IsLoading && Levels.ActiveMap is { } map && ReferenceEquals(map.MapConfig, Levels.MapConfigFromLevel(Game.Level - 1)), 600),
        "the level's map never became active");

    /// <summary>Restarts on the level and waits until the level is set and the main menu is back.</summary>
    protected void RestartLevel()
    {
        Game.RestartGame(false);
        StepUntilLoaded();
        Host.Step(2);
    }

    /// <summary>
    /// Runs the same play twice in one process, each on a fresh save with the random source seeded alike, and
    /// checks that the two traces match frame by frame to the bit. Gives both traces for further checks.
    /// </summary>
    protected (List<string> First, List<string> Second) PlayTwiceAlike(int seed, Func<List<string>> play, string what = "the runs")
    {
        var saved = Rng.Source;
        try
        {
            Rng.Seed(seed);
            var first = play();
            Restart(freshSave: true);
            ABTestLoader.ResetToDefaults();
            AnalyticsStorageHelper.ResetForTests();
            Rng.Seed(seed);
            var second = play();
            Assert.Equal(first.Count, second.Count);
            for (int frame = 0; frame < first.Count; frame++)
                Assert.True(first[frame] == second[frame], $"{what} part at frame {frame}: {first[frame]} against {second[frame]}");
            return (first, second);
        }
        finally { Rng.Source = saved; }
    }

    /// <summary>A vector as the text of its bits, for traces compared to the last bit.</summary>
    protected static string Bits(System.Numerics.Vector3 v) =>
        $"{BitConverter.SingleToInt32Bits(v.X):x8}{BitConverter.SingleToInt32Bits(v.Y):x8}{BitConverter.SingleToInt32Bits(v.Z):x8}";

    /// <summary>The whole SDK keeps process-wide state (plugin, bridge, services); a later test must start from none.</summary>
    static void StopWholeSdk()
    {
        if (JavaBridge.IsRegistered(OrvexPluginSimulator.ClassName) && JavaBridge.Find(OrvexPluginSimulator.ClassName) is OrvexPluginSimulator plugin)
            plugin.Dispose();
        AnalyticsApi.ResetForTests();
        OrvexSdk.ResetForTests();
        OrvexSdkCallbacks.ResetForTests();
        OrvexPublisherSignals.ResetForTests();
        OrvexContextSDK.ResetForTests();
        OrvexLogger.ResetForTests();
        SharedPreferencesStore.FlushPendingWrites();
        JavaBridge.Clear();
        TarvoPelloraServices.Clear();
        // The identity's cached Java objects belong to this run's stand-ins, as a new app process would drop them.
        Sdk.Identity.AndroidStickyIdBackup.ResetStaticState();
        Sdk.Identity.AndroidBackedUpGuidStorage.ResetStaticState();
    }

    protected override void CleanUp()
    {
        if (_wholeSdk) StopWholeSdk();
        if (_previousDeepLink is not null) GameController.OpenDeepLink = _previousDeepLink;
        if (_adsBefore is { } ads)
        {
            var settings = TarvoPelloraBootstrap.CurrentSettings;
            (settings.simulatedAdOutcome, settings.simulatedRewardedSeconds, settings.simulatedInterstitialSeconds) = ads;
        }
        Tracker.ResetForTests();
        Tracker.TimerFactory = (period, tick) => new ThreadingSendTimer(period, tick);
    }
}
