using Engine.Storage;

namespace Sdk.Facade;

/// <summary>The SDK's stored counters: an in-memory map in front of the preferences store.</summary>
public sealed class AnalyticsStorageHelper
{
    public const string GameCountKey = "TarvoPellora_GameCount";
    public const string AppLaunchCountKey = "TarvoPellora_AppLaunchCount";
    public const string FirstAppLaunchDateKey = "TarvoPellora_FirstAppLaunchDate";
    public const string InterstitialCountKey = "TarvoPellora_InterstitialCount";
    public const string RewardedCountKey = "TarvoPellora_RewardedCount";

    static AnalyticsStorageHelper? _instance;
    readonly Dictionary<string, int> _cache = new();
    readonly object _gate = new();

    public static AnalyticsStorageHelper Instance => _instance ??= new AnalyticsStorageHelper();

    public int GetGameCount() => Read(GameCountKey, 0);
    public int GetAppLaunchCount() => Read(AppLaunchCountKey, 1);

    /// <summary>Interstitials and rewarded videos shown since install.</summary>
    public int GetInterstitialCount() => Read(InterstitialCountKey, 0);
    public int GetRewardedCount() => Read(RewardedCountKey, 0);
    public void IncrementInterstitialCount() => Write(InterstitialCountKey, GetInterstitialCount() + 1);
    public void IncrementRewardedCount() => Write(RewardedCountKey, GetRewardedCount() + 1);

    /// <summary>The first launch's UTC time, or null before it was stored (or when the stored text is damaged).</summary>
    public DateTime? GetFirstAppLaunchDate()
    {
        var text = Preferences.GetString(FirstAppLaunchDateKey, "");
        return DateTime.TryParseExact(text, "O", System.Globalization.CultureInfo.InvariantCulture,
            System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal, out var date) ? date : null;
    }

    /// <summary>Stores the first launch once; later launches keep it.</summary>
    public void StoreFirstAppLaunchDate(DateTime utcNow)
    {
        if (GetFirstAppLaunchDate() is null)
            Preferences.SetString(FirstAppLaunchDateKey, utcNow.ToUniversalTime().ToString("O", System.Globalization.CultureInfo.InvariantCulture));
    }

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
