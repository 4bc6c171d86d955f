using Engine.Core;

namespace Game.Shell;

/// <summary>One analytics back end the game's events are handed to. A map's values are ints, floats, bools or strings.</summary>
public abstract class AnalyticsPlatform : Component
{
    public AnalyticsConfig? _analyticsConfig;

    public virtual void Init(AnalyticsConfig config) => _analyticsConfig = config;
    public virtual void SetNickname(string userID) { }
    public virtual void TrackEvent(string eventName, IDictionary<string, object?>? properties, string? type) { }
    public virtual void SetSuperProperties(IDictionary<string, object?> properties) { }
}

/// <summary>Hands every event and the super properties to each configured platform, in list order.</summary>
public sealed class Analytics : Component
{
    public AnalyticsConfig? _analyticsConfig;
    public List<AnalyticsPlatform> _platforms = new();

    public IReadOnlyList<AnalyticsPlatform> Platforms => _platforms;

    protected override void Awake()
    {
        if (_analyticsConfig is null)
        {
            Log.Error("Cant find Analytics Config, analytics not initiating.");
            return;
        }
        foreach (var platform in _platforms) platform.Init(_analyticsConfig);
    }

    public void TrackEvent(string eventName, IDictionary<string, object?>? properties)
    {
        foreach (var platform in _platforms) platform.TrackEvent(eventName, properties, null);
    }

    public void SetSuperProperties(IDictionary<string, object?> properties)
    {
        foreach (var platform in _platforms) platform.SetSuperProperties(properties);
    }

    public void SetNickname(string userID)
    {
        foreach (var platform in _platforms) platform.SetNickname(userID);
    }
}

/// <summary>Integer counters for analytics in the preferences store, under "tp-" and the counter's name.</summary>
public sealed class AnalyticsValueStore : Component
{
    public const string KeyPrefix = "tp-";

    public void SetValue(string key, int value) => Engine.Storage.Preferences.SetInt(KeyPrefix + key, value);

    public int GetValue(string key) => Engine.Storage.Preferences.GetInt(KeyPrefix + key, 0);

    public void IncrementValue(string key) => SetValue(key, GetValue(key) + 1);
}
