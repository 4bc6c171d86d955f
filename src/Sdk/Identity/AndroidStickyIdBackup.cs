using Sdk.Core;
using Sdk.Platform.Android;

namespace Sdk.Identity;

/// <summary>Asks the platform's backup manager to back the identity files up, counting the requests in their own file.</summary>
public static class AndroidStickyIdBackup
{
    public const string MetricsPrefsName = "tarvo_identity_backup_metrics";
    public const string RequestCountKey = "request_count";
    public const string LastRequestedAtKey = "last_requested_at";
    const string Tag = "[AndroidStickyIdBackup] ";

    static AndroidJavaObject? _appContext;
    static AndroidJavaObject? _metrics;
    static AndroidJavaObject? _backupManager;
    static MainThreadGate _gate = new(nameof(AndroidStickyIdBackup));
    static readonly OnceFlag MetricsUnavailableLogged = new();

    static LogCategory Log => IdentityLogger.StickyId;

    /// <summary>The clock in Unix milliseconds; tests replace it.</summary>
    public static Func<long> UtcNowUnixMs { get; set; } = () => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    public static bool RequestBackup()
    {
        if (!_gate.OnMainThread()) return false;
        try
        {
            var metrics = GetMetrics();
            if (metrics is null) return false;
            long now = UtcNowUnixMs();
            int count = metrics.Call<int>("getInt", RequestCountKey, 0) + 1;
            using (var editor = metrics.Call<AndroidJavaObject>("edit"))
            using (var withTime = editor.Call<AndroidJavaObject>("putLong", LastRequestedAtKey, now))
            using (var withCount = withTime.Call<AndroidJavaObject>("putInt", RequestCountKey, count))
                withCount.Call("apply");
            _backupManager ??= new AndroidJavaObject(BackupManagerClassJava.JavaClassName, _appContext);
            _backupManager.Call("dataChanged");
            Log.Info(Tag + $"Key/Value backup requested (request #{count}).");
            return true;
        }
        catch (Exception e)
        {
            Log.Warn(Tag + "Backup request failed: " + e.Message);
            return false;
        }
    }

    static AndroidJavaObject? GetMetrics()
    {
        if (_metrics is not null) return _metrics;
        if (_appContext is null)
        {
            var activity = AndroidBackedUpGuidStorage.CurrentActivity();
            if (activity is null)
            {
                if (MetricsUnavailableLogged.TrySet()) Log.Warn(Tag + "Backup metrics unavailable: the engine has no current activity yet.");
                return null;
            }
            _appContext = activity.Call<AndroidJavaObject>("getApplicationContext");
        }
        _metrics = _appContext.Call<AndroidJavaObject>("getSharedPreferences", MetricsPrefsName, 0);
        MetricsUnavailableLogged.Clear();
        return _metrics;
    }

    /// <summary>Forgets the per-run state (a new app process).</summary>
    internal static void ResetStaticState()
    {
        _appContext = null;
        _metrics = null;
        _backupManager = null;
        _gate = new MainThreadGate(nameof(AndroidStickyIdBackup));
        MetricsUnavailableLogged.Clear();
    }
}
