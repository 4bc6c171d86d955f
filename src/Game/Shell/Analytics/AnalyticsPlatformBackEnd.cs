using Engine.Core;
using Game.Economy;
using Game.Race;
using Sdk.Platform.Android;
using Sdk.Platform.GameBackEnd;

namespace Game.Shell;

/// <summary>Logs the device in to the game back end once, when the internet is reachable at start; events do not go there.</summary>
public sealed class AnalyticsPlatformBackEnd : AnalyticsPlatform
{
    GameController? _gameController;
    PlayerController? _playerController;
    StoreService? _storeService;
    IDictionary<string, object?> _superProperties = new Dictionary<string, object?>();

    public IDictionary<string, object?> SuperProperties => _superProperties;

    public override void Init(AnalyticsConfig config)
    {
        base.Init(config);
        _gameController = Service<GameController>.Get();
        _playerController = Service<PlayerController>.Get();
        _storeService = Service<StoreService>.Get();
        if (!NetworkReachability.IsReachable) return;
        // The login names no player: the device's name never goes to the back end.
        GameBackEnd.Client.LoginWithAndroidDeviceId(DeviceIdSources.EngineDeviceUniqueIdentifier(), true,
            () => Log.Info("Game back end: logged in"),
            error => Log.Error("Game back end login failed: " + error));
    }

    public override void SetSuperProperties(IDictionary<string, object?> properties) => _superProperties = properties;

    public void UpdateStatisitics()
    {
        _gameController ??= Service<GameController>.Get();
        _storeService ??= Service<StoreService>.Get();
        if (!GameBackEnd.Client.IsLoggedIn || _gameController is null) return;
        var statistics = new Dictionary<string, int>
        {
            ["level"] = _gameController.Level,
            ["coins"] = _storeService?.PlayerCoins ?? 0,
        };
        GameBackEnd.Client.UpdatePlayerStatistics(statistics,
            () => Log.Info("User statistics updated"),
            error => Log.Error("User statistics not updated: " + error));
    }
}
