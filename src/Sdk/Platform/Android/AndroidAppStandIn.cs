/*
 * Imitates the Android objects that the SDK reaches through the Java bridge, dispatching on method
 * and field names given as strings. A caller reads the current activity from the holder, gets the
 * application context from it, and from there reaches preferences, application info, package name
 * and content resolver. The manifest object supplies the backup values. Unknown names throw
 * AndroidJavaException with Java's own error names, so a misspelt name fails loudly.
 */
namespace Sdk.Platform.Android;

/// <summary>What the merged manifest says about backup, as the app's application info reports it.</summary>
public sealed class AndroidManifestStandIn
{
    public const int FlagAllowBackup = 0x8000;
    public const int FlagFullBackupOnly = 0x4000000;

    public string PackageName { get; set; } = "com.wheelsketch.game";
    public bool AllowBackup { get; set; } = true;
    public bool FullBackupOnly { get; set; }
    public string? BackupAgentName { get; set; } = IdentityBackupAgent.JavaClassName;

    /// <summary>
    /// Combines the switches as bits: the defaults give 0x8000, and with FullBackupOnly also on the
    /// result is 0x4008000.
    /// </summary>
    internal int Flags => (AllowBackup ? FlagAllowBackup : 0) | (FullBackupOnly ? FlagFullBackupOnly : 0);
}

/// <summary>The engine's holder of the current activity: static field "currentActivity", null while there is none.</summary>
public sealed class ActivityHolderJava : IJavaClass
{
    public const string JavaClassName = "engine.android.ActivityHolder";

    public ActivityJava? CurrentActivity { get; set; }

    public object? CallStatic(string method, object?[] args) => throw new AndroidJavaException($"java.lang.NoSuchMethodError: {JavaClassName}.{method}");

    /// <summary>
    /// A null result means that no activity is attached, which callers must tell apart from the
    /// exception for an unknown field.
    /// </summary>
    public object? GetStatic(string field) => field == "currentActivity"
        ? CurrentActivity
        : throw new AndroidJavaException($"java.lang.NoSuchFieldError: {field}");
}

/// <summary>"android.app.Activity" and, through it, the application context.</summary>
public sealed class ActivityJava(AndroidManifestStandIn manifest, ContentResolverJava resolver) : IJavaObject
{
    readonly ContextJava _appContext = new(manifest, resolver);

    public string JavaClassName => "android.app.Activity";

    /// <summary>
    /// Other calls are forwarded to the one context this activity holds, so asking the activity or
    /// its application context gives the same answers.
    /// </summary>
    public object? Call(string method, object?[] args) => method == "getApplicationContext" ? _appContext : _appContext.Call(method, args);
}

/// <summary>"android.content.Context": preferences files, application info, package name, content resolver.</summary>
public sealed class ContextJava(AndroidManifestStandIn manifest, ContentResolverJava resolver) : IJavaObject
{
    public string JavaClassName => "android.content.Context";

    /// <summary>
    /// Preferences are looked up by the first argument alone; a name that is not a string becomes
    /// empty, and further arguments are ignored. Application info copies the manifest values at the
    /// time of the call, so later manifest changes need a new call.
    /// </summary>
    public object? Call(string method, object?[] args) => method switch
    {
        "getSharedPreferences" => new SharedPreferencesJava(SharedPreferencesStore.Get(args[0] as string ?? "")),
        "getApplicationInfo" => new ApplicationInfoJava(manifest.Flags, manifest.BackupAgentName),
        "getPackageName" => manifest.PackageName,
        "getContentResolver" => resolver,
        "getApplicationContext" => this,
        _ => throw new AndroidJavaException($"java.lang.NoSuchMethodError: Context.{method}"),
    };
}

/// <summary>"android.content.pm.ApplicationInfo": the fields "flags" and "backupAgentName".</summary>
sealed class ApplicationInfoJava(int flags, string? backupAgentName) : IJavaObject
{
    public string JavaClassName => "android.content.pm.ApplicationInfo";

    public object? Call(string method, object?[] args) => throw new AndroidJavaException($"java.lang.NoSuchMethodError: ApplicationInfo.{method}");

    public object? Get(string field) => field switch
    {
        "flags" => flags,
        "backupAgentName" => backupAgentName,
        _ => throw new AndroidJavaException($"java.lang.NoSuchFieldError: {field}"),
    };
}
