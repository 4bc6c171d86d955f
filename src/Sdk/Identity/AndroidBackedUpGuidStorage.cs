/*
 * Reads, writes and removes a single string, the sticky id, through Java calls to Android shared
 * preferences. IsReady, Load, Save and Delete reach the preferences through GetPrefs, which keeps
 * the object once it has it and tries again on the next call when it does not. A loaded or saved
 * id is cached in the instance, so later loads skip Java. Save and Delete request a backup only
 * after a successful commit. Getting the preferences also triggers a check of the app's backup
 * flags, whose result is static and shared between instances.
 */
using Sdk.Core;
using Sdk.Platform.Android;

namespace Sdk.Identity;

/// <summary>
/// Keeps the sticky id in the "tarvo_identity" shared-preferences file that the Key/Value backup covers.
/// Every failure ends in a log line and a neutral answer: not ready, null or false.
/// </summary>
public sealed class AndroidBackedUpGuidStorage : IStickyIdStorage
{
    public const string PrefsName = "tarvo_identity";
    public const string StickyIdKey = "identity.stickyid";
    public const string BackupAgentClassName = IdentityBackupAgent.JavaClassName;
    const string Tag = "[AndroidBackedUpGuidStorage] ";
    /// <summary>
    /// Limits failed reads of ApplicationInfo, counted across instances for the whole process.
    /// </summary>
    const int MaxBackupCheckAttempts = 3;

    /// <summary>
    /// Null until the manifest check succeeds; a non-null value also marks the check as done.
    /// </summary>
    public static bool? BackupAllowedByManifest { get; private set; }
    public static bool? BackupAgentWiredByManifest { get; private set; }
    static AndroidJavaClass? _activityHolderClass;
    static int _backupCheckAttempts;

    /// <summary>
    /// The application context is kept rather than the activity, because it outlives any single
    /// activity.
    /// </summary>
    AndroidJavaObject? _appContext;
    AndroidJavaObject? _prefs;
    string? _cached;
    readonly OnceFlag _unavailableLogged = new();
    readonly MainThreadGate _gate = new(nameof(AndroidBackedUpGuidStorage));

    static LogCategory Log => IdentityLogger.StickyId;

    public bool IsReady() => _gate.OnMainThread() && GetPrefs() is not null;

    /// <summary>
    /// True only when reading the preferences threw. After a null from Load, false means that the
    /// id is absent or blank, the preferences are unavailable, or the call came off the main
    /// thread.
    /// </summary>
    public bool LastLoadFailed { get; private set; }

    public string? Load()
    {
        LastLoadFailed = false;
        // Comes before the thread gate, so a cached id is returned on any thread.
        if (_cached is not null) return _cached;
        if (!_gate.OnMainThread()) return null;
        var prefs = GetPrefs();
        if (prefs is null) return null;
        string? id;
        try { id = prefs.Call<string>("getString", StickyIdKey, ""); }
        catch (Exception e)
        {
            LastLoadFailed = true;
            Log.Error(Tag + "Sticky id could not be read from " + PrefsName + " prefs: " + e.Message);
            return null;
        }
        // A missing key yields the "" default and ends here as null; blank ids are never cached.
        if (string.IsNullOrWhiteSpace(id)) return null;
        _cached = id;
        Log.Info(Tag + "Sticky id present in tarvo_identity prefs (restored or local).");
        return id;
    }

    public bool Save(string id)
    {
        if (!_gate.OnMainThread()) return false;
        var prefs = GetPrefs();
        if (prefs is null)
        {
            Log.Error(Tag + "Sticky id NOT saved: SharedPreferences unavailable.");
            return false;
        }
        bool committed;
        try
        {
            using var editor = prefs.Call<AndroidJavaObject>("edit");
            using var put = editor.Call<AndroidJavaObject>("putString", StickyIdKey, id);
            // Unlike apply(), commit() writes synchronously and reports the outcome, which the
            // returned bool depends on.
            committed = put.Call<bool>("commit");
        }
        catch (Exception e)
        {
            Log.Error(Tag + "Sticky id NOT saved: " + e.Message);
            return false;
        }
        if (!committed)
        {
            Log.Error(Tag + "Sticky id NOT saved: SharedPreferences.commit() returned false.");
            return false;
        }
        // Cached only after the commit, so Load cannot return an id that failed to reach the file.
        _cached = id;
        Log.Info(Tag + "Sticky id saved to tarvo_identity prefs.");
        AndroidStickyIdBackup.RequestBackup();
        return true;
    }

    public bool Delete()
    {
        // Cleared before any check, so even after a failed delete the next Load reads the file
        // again instead of the old id.
        _cached = null;
        if (!_gate.OnMainThread()) return false;
        var prefs = GetPrefs();
        if (prefs is null)
        {
            Log.Error(Tag + "Sticky id NOT deleted: SharedPreferences unavailable.");
            return false;
        }
        bool committed;
        try
        {
            using var editor = prefs.Call<AndroidJavaObject>("edit");
            using var removed = editor.Call<AndroidJavaObject>("remove", StickyIdKey);
            committed = removed.Call<bool>("commit");
        }
        catch (Exception e)
        {
            Log.Error(Tag + "Sticky id NOT deleted: " + e.Message);
            return false;
        }
        if (!committed)
        {
            Log.Error(Tag + "Sticky id NOT deleted: SharedPreferences.commit() returned false.");
            return false;
        }
        // Without a new backup, an earlier one could still hold the deleted id and restore it.
        AndroidStickyIdBackup.RequestBackup();
        return true;
    }

    /// <summary>The engine's current activity, or null when there is none.</summary>
    internal static AndroidJavaObject? CurrentActivity()
    {
        // The class wrapper is created once and reused, but the activity is read anew each time
        // because it can change.
        _activityHolderClass ??= new AndroidJavaClass(ActivityHolderJava.JavaClassName);
        return _activityHolderClass.GetStatic<AndroidJavaObject>("currentActivity");
    }

    AndroidJavaObject? GetPrefs()
    {
        if (_prefs is not null)
        {
            // The preferences can be available while the manifest check failed earlier; this
            // retries it on later calls until it succeeds or the attempts run out.
            if (BackupAllowedByManifest is null && _appContext is not null) VerifyBackupWiringOnce(_appContext);
            return _prefs;
        }
        try
        {
            var activity = CurrentActivity();
            if (activity is null)
            {
                WarnUnavailable("the engine has no current activity yet");
                return null;
            }
            _appContext = activity.Call<AndroidJavaObject>("getApplicationContext");
            _prefs = _appContext.Call<AndroidJavaObject>("getSharedPreferences", PrefsName, 0);
            // Catches its own Java errors, so a failed manifest check does not cost the caller the
            // preferences.
            VerifyBackupWiringOnce(_appContext);
        }
        catch (Exception e)
        {
            // Nothing half-made is kept, so the next call starts again from the activity.
            _prefs = null;
            WarnUnavailable(e.Message);
            return null;
        }
        // Logs the recovery only if a warning came before it, and rearms that warning.
        if (_prefs is not null && _unavailableLogged.Clear()) Log.Info(Tag + "SharedPreferences available now.");
        return _prefs;
    }

    void WarnUnavailable(string reason)
    {
        // Callers may poll IsReady, so the warning is logged once per outage; later reasons in the
        // same outage are not logged.
        if (_unavailableLogged.TrySet()) Log.Warn(Tag + "SharedPreferences unavailable: " + reason);
    }

    static void VerifyBackupWiringOnce(AndroidJavaObject context)
    {
        if (BackupAllowedByManifest is not null || _backupCheckAttempts >= MaxBackupCheckAttempts) return;
        // Counted before the read, so an attempt that throws uses up one of the three.
        _backupCheckAttempts++;
        int flags;
        string? agentName;
        try
        {
            using var info = context.Call<AndroidJavaObject>("getApplicationInfo");
            flags = info.Get<int>("flags");
            agentName = info.Get<string>("backupAgentName");
        }
        catch (Exception e)
        {
            Log.Warn(Tag + "Could not read ApplicationInfo: " + e.Message);
            // Both results stay null here, which lets a later GetPrefs try again.
            return;
        }
        bool fullBackupOnly = (flags & AndroidManifestStandIn.FlagFullBackupOnly) != 0;
        // Needs both conditions: with the right agent name but the full-backup-only flag set, the
        // result is false, since Android then uses full backup instead of the Key/Value agent.
        BackupAgentWiredByManifest = agentName == BackupAgentClassName && !fullBackupOnly;
        BackupAllowedByManifest = (flags & AndroidManifestStandIn.FlagAllowBackup) != 0;
        const string NotTakenEffect = "The identity build post-processor did not take effect (check the launcher manifest and later build callbacks).";
        // Disallowed backup is reported first, because the agent's wiring does not matter without
        // it; one of the three messages is logged.
        if (BackupAllowedByManifest == false)
            Log.Error(Tag + "android:allowBackup is FALSE in the merged manifest: the sticky id will not survive a reinstall or device transfer. " + NotTakenEffect);
        else if (BackupAgentWiredByManifest == false)
            Log.Error(Tag + "The merged manifest does not run the identity Key/Value backup agent (backupAgent="
                + $"\"{agentName ?? "none"}\", fullBackupOnly={fullBackupOnly}): the sticky id will not survive a reinstall or device "
                + "transfer. " + NotTakenEffect);
        else
            Log.Info(Tag + "Merged manifest allows backup and declares the identity Key/Value agent.");
    }

    /// <summary>Forgets the per-run static state (a new app process).</summary>
    internal static void ResetStaticState()
    {
        // Clearing this together with the attempt counter lets the manifest check run again;
        // existing instances keep their own preferences and cached id.
        BackupAllowedByManifest = null;
        BackupAgentWiredByManifest = null;
        _activityHolderClass = null;
        _backupCheckAttempts = 0;
    }
}
