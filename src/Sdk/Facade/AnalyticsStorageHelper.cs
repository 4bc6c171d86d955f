using Engine.Storage;

namespace Sdk.Facade;

/// <summary>The SDK's stored counters: an in-memory map in front of the preferences store.</summary>
public sealed class AnalyticsStorageHelper
{
    public const string GameCountKey = "TarvoPellora_GameCount";
    public const string AppLaunchCountKey = "TarvoPellora_AppLaunchCount";

    static AnalyticsStorageHelper? _instance;
    readonly Dictionary<string, int> _cache = new();
    readonly object _gate = new();

    public static AnalyticsStorageHelper Instance => _instance ??= new AnalyticsStorageHelper();

    public int GetGameCount() => Read(GameCountKey, 0);
    public int GetAppLaunchCount() => Read(AppLaunchCountKey, 1);

    public void IncrementGameCount() => Write(GameCountKey, GetGameCount() + 1);
    public void SetAppLaunchCount(int count) => Write(AppLaunchCountKey, count);

    int Read(string key, int defaultValue)
    {
        lock (_gate)
        {
            if (_cache.TryGetValue(key, out int v)) return v;
            v = Preferences.GetInt(key, defaultValue);
            _cache[key] = v;
            return v;
        }
    }

    void Write(string key, int value)
    {
        lock (_gate)
        {
            _cache[key] = value;
            Preferences.SetInt(key, value);
        }
    }

    /// <summary>Drops the cached values (a fresh process in tests).</summary>
    internal static void ResetForTests() => _instance = null;
}
