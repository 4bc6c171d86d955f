using System.Collections;
using Engine.Core;
using Game.Economy;
using Game.Shell.RemoteConfigs;
using Sdk.Facade;

namespace Game.Shell;

/// <summary>
/// The game's start-up: shows the loading screen, loads the main scene while it waits (at most 3 s) for the
/// publisher SDK, loads the optional scenes that remote switches enable, starts the game flow and the first map,
/// then restores the equipped items, resets every level object, starts analytics and shows the banner.
/// </summary>
public sealed class LoadingController : Component
{
    public const float TIMEOUT_DURATION = 3.0f;
    public const int MainSceneIndex = 1;

    public LoadingScreenViewModel? _loadingUI;
    /// <summary>Only until the main scene is active.</summary>
    public GameObject? _tempAudioListener;

    bool _isLoading = true;
    GameController? _gameController;
    LevelController? _levelController;
    StoreService? _storeService;
    IconRenderQueue? _iconRenderQueue;
    AnalyticsService? _analyticsService;
    float _loadStartTime;
    float _TPLoadingTime;
    float _mainSceneProgress;
    float _mapSceneProgress;
    bool _tarvoPelloraLoaded;

    public bool IsLoading => _isLoading;
    public float LoadingProgress => (_mainSceneProgress + _mapSceneProgress) * 0.5f;
    /// <summary>How long the loader waited for the publisher SDK.</summary>
    public float SdkWaitSeconds => _TPLoadingTime;

    protected override void Awake()
    {
        Service<LoadingController>.Register(this);
        _tarvoPelloraLoaded = false;
        TarvoPellora.SubscribeOnInitFinishedEvent(OnTarvoPelloraInitFinished);
    }

    protected override void Start()
    {
        _analyticsService = Service<AnalyticsService>.Get();
        RunRoutine(InitialLoad(), LoadingComplete, e =>
        {
            Log.Error("LoadMainScene Error In Coroutine = " + e);
            LoadingComplete();
        });
    }

    public void OnTarvoPelloraInitFinished(TarvoPelloraInitCallbackResult result) => _tarvoPelloraLoaded = true;

    public void OnLevelControllerLoadStart(LoadingScreenType type) => _loadingUI?.Show(type);

    public void OnLevelControllerLoadEnd() => _loadingUI?.GameObject.SetActive(false);

    IEnumerator InitialLoad()
    {
        Log.Info("LOADING MAIN SCENE...");
        _loadingUI?.Show(LoadingScreenType.Banner);
        _loadStartTime = Time.TimeSinceStart;
        _analyticsService?.TrackLoadStart();
        _isLoading = true;

        var main = SceneManager.LoadSceneAsync(MainSceneIndex, LoadSceneMode.Additive)
            ?? throw new InvalidOperationException("The main scene is missing from the build list.");
        main.AllowSceneActivation = false;

        while (true)
        {
            _TPLoadingTime = Time.TimeSinceStart - _loadStartTime;
            if (_tarvoPelloraLoaded || _TPLoadingTime >= TIMEOUT_DURATION - 1e-4f) break;
            yield return Wait.Seconds(0.1f);
        }

        main.AllowSceneActivation = true;
        if (_tempAudioListener is not null) GameObject.Destroy(_tempAudioListener);
        while (!main.IsDone)
        {
            _mainSceneProgress = main.Progress / 0.9f;
            yield return null;
        }
        _mainSceneProgress = 1f;

        var hub = ABTestLoader.HubWorldConfig;
        if (hub.UseHubWorld && hub.ShowAfterSession < AnalyticsStorageHelper.Instance.GetAppLaunchCount())
            yield return LoadOptional("WorldHub");
        yield return null;

        if (ABTestLoader.MysteryPrizeConfig.MysteryScreenDropPercent >= 1)
        {
            var prize = SceneManager.LoadSceneAsync("MysteryPrize", LoadSceneMode.Additive);
            yield return null;
            while (prize is { IsDone: false }) yield return null;
        }
        yield return null;

        _gameController = Service<GameController>.Get();
        _levelController = Service<LevelController>.Get();
        _iconRenderQueue = Service<IconRenderQueue>.Get();
        _storeService = Service<StoreService>.Get();

        QueueStoreIcons();

        if (ABTestLoader.GeneralConfig.ShowNewShop) yield return LoadOptional("GarageShop");

        _gameController?.Init();
        _levelController?.Initiate();
        // For the whole run: every later map change shows the loading screen.
        LevelController.OnLoadStart += OnLevelControllerLoadStart;
        LevelController.OnLoadEnd += OnLevelControllerLoadEnd;

        while (_levelController is { IsLoading: true })
        {
            _mapSceneProgress = _levelController.LoadingProgress;
            yield return null;
        }
        _mapSceneProgress = 1f;
        while (_iconRenderQueue is { IsRendering: true }) yield return null;
        _storeService?.LoadAndEquip();
    }

    /// <summary>
    /// Starts the game over as a launch would: every scene but this first one is unloaded, with what the main scene
    /// kept across loads, and the start-up chain runs again on what storage now holds.
    /// </summary>
    public void RestartFromStartUp()
    {
        LevelController.OnLoadStart -= OnLevelControllerLoadStart;
        LevelController.OnLoadEnd -= OnLevelControllerLoadEnd;
        _isLoading = true;
        _mainSceneProgress = _mapSceneProgress = 0f;
        Log.Info("Restarting from the start-up chain");
        RunRoutine(Relaunch(), LoadingComplete, e =>
        {
            Log.Error("Restart Error In Coroutine = " + e);
            LoadingComplete();
        });
    }

    IEnumerator Relaunch()
    {
        _loadingUI?.Show(LoadingScreenType.Banner);
        if (SingletonMB<TimeManager>.Instance is { } timeManager) GameObject.Destroy(timeManager.GameObject);
        foreach (var scene in SceneManager.LoadedScenes.ToArray())
            if (scene != GameObject.Scene) yield return Wait.For(SceneManager.UnloadSceneAsync(scene));
        yield return null;
        yield return Wait.ForRoutine(StartRoutine(InitialLoad()));
    }

    /// <summary>Every item with a template in a category that renders icons gets its icon rendered before the store is used.</summary>
    void QueueStoreIcons()
    {
        if (_iconRenderQueue is null || _storeService is null) return;
        foreach (var category in _storeService.StoreCategories)
        {
            if (!category.RenderIcons) continue;
            foreach (var item in category.Items)
            {
                if (item is null || !Templates.Has(item.Prefab)) continue;
                var template = Templates.Find(item.Prefab)!;
                var camera = _storeService.GetStoreCategoryForItem(item)?.IconRenderCameraConfig;
                _iconRenderQueue.RenderObject(template, camera, result =>
                {
                    if (result.Success) item.Icon = result.Texture;
                    else Log.Format(LogLevel.Error, "Failed to render icon for item {0}", item.Name);
                });
            }
        }
    }

    /// <summary>Loads a scene additively and reports its progress as the main scene's.</summary>
    IEnumerator LoadOptional(string sceneName)
    {
        var op = SceneManager.LoadSceneAsync(sceneName, LoadSceneMode.Additive);
        while (op is { IsDone: false })
        {
            _mainSceneProgress = op.Progress / 0.95f;
            yield return null;
        }
    }

    void LoadingComplete()
    {
        RunRoutine(LoadingCompleteRoutine(), FinishLoading, e =>
        {
            FinishLoading();
            Log.Error("LoadUI() Error In Coroutine = " + e);
        });
    }

    void FinishLoading()
    {
        _loadingUI?.Hide();
        _isLoading = false;
    }

    IEnumerator LoadingCompleteRoutine()
    {
        _storeService?.LoadAndEquip();
        yield return null;
        _isLoading = false;
        yield return null;
        GameController.RaiseResetGame();
        // After the reset, which stops any tutorial: shown before it, the first level's tutorial would end unseen.
        if (_levelController?.ActiveLevel?.TutorialDrawing is { } tutorial)
            Service<UIManager>.Get()?.DrawingArea?.DrawingTutorial?.ShowTutorial(tutorial);
        _analyticsService?.Init();
        _analyticsService?.TrackLoadEnd(Time.TimeSinceStart - _loadStartTime, _TPLoadingTime);
        TarvoPellora.ShowBanner(null);
    }

    protected override void OnDestroy()
    {
        LevelController.OnLoadStart -= OnLevelControllerLoadStart;
        LevelController.OnLoadEnd -= OnLevelControllerLoadEnd;
    }
}
