using Engine.Core;

namespace Sdk.Platform.RemoteConfig;

/// <summary>What a remote-configuration request says about the player: the sticky device id (null while the identity store is not ready), the publisher user id and the launch count.</summary>
public sealed record RemoteConfigRequestContext(string? StickyDeviceId, string? UserId, int AppLaunchCount);

/// <summary>
/// The remote-configuration service: reads the remote file when the SDK initialises and keeps a copy
/// for the next run; until then it serves the previous run's copy.
/// </summary>
public sealed class OndrelManager
{
    public const string CacheFolderName = "TarvoPellora";
    public const string CacheFileName = "ondrel-cache.json";

    static OndrelManager? _instance;

    readonly HashSet<Type> _warnedEarly = new();
    RemoteConfigSnapshot? _cache;
    RemoteConfigSnapshot? _live;

    /// <summary>Created on first use, so the facade can read the cache before the SDK starts.</summary>
    public static OndrelManager Instance => _instance ??= new OndrelManager();

    public bool IsInitialized => _live is not null;

    public static string CachePath => Path.Combine(Application.PersistentDataPath, CacheFolderName, CacheFileName);

    /// <summary>The configuration in force: the fetched one, else the previous run's.</summary>
    public RemoteConfigSnapshot Current => _live ?? Cache;

    RemoteConfigSnapshot Cache => _cache ??= ReadCache();

    public string? MainCohortName => Current.MainCohort;

    /// <summary>Who the last request asked for; null before the first request.</summary>
    public RemoteConfigRequestContext? LastRequest { get; private set; }

    public T GetItemOrDefault<T>() where T : class, new()
    {
        if (!IsInitialized && _warnedEarly.Add(typeof(T)))
            Log.Warning($"[Ondrel] {typeof(T).Name} was read before the remote configuration finished initialising; the previous session's cached configuration is used.");
        return OndrelRemoteConfigReader.Read<T>(Current);
    }

    /// <summary>Reads the remote file. A missing or damaged file keeps the previous run's configuration in force, and its cache is not overwritten.</summary>
    public void Initialize(string remoteConfigPath, RemoteConfigRequestContext? context = null)
    {
        LastRequest = context ?? new RemoteConfigRequestContext(null, null, 0);
        Log.Info($"[Ondrel] Requesting the remote configuration for launch {LastRequest.AppLaunchCount} ({(LastRequest.StickyDeviceId is null ? "no sticky device id yet" : "with the sticky device id")}).");
        var fetched = Fetch(remoteConfigPath, out string? text);
        if (fetched is null)
        {
            _live = Cache;
            return;
        }
        _live = fetched;
        WriteCache(text!);
        Log.Info($"[Ondrel] Remote configuration initialised: cohort {fetched.MainCohort ?? "(none)"}, {fetched.ItemTypes.Count} item types.");
    }

    /// <summary>Remote configuration is switched off in the settings: the code defaults apply.</summary>
    public void InitializeWithoutRemote()
    {
        _live = RemoteConfigSnapshot.Empty;
        Log.Info("[Ondrel] Remote configuration is off; every record keeps its defaults.");
    }

    static RemoteConfigSnapshot? Fetch(string path, out string? text)
    {
        text = null;
        try
        {
            if (!File.Exists(path))
            {
                Log.Error($"[Ondrel] Remote configuration file {path} not found; the previous session's configuration stays in force.");
                return null;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Ondrel] Remote configuration file {path} could not be read: {e.Message}");
            return null;
        }
        return RemoteConfigSnapshot.Parse(text, path);
    }

    static RemoteConfigSnapshot ReadCache()
    {
        var path = CachePath;
        try
        {
            if (!File.Exists(path)) return RemoteConfigSnapshot.Empty;
            if (RemoteConfigSnapshot.Parse(File.ReadAllText(path), path) is { } cached) return cached;
            // Kept aside, so the next fetched configuration does not overwrite what the damaged copy held.
            var aside = Engine.Storage.AtomicFile.SetAside(path);
            Log.Error($"[Ondrel] Cached configuration {path} is damaged; kept as {aside ?? "nothing"}, the defaults apply.");
            return RemoteConfigSnapshot.Empty;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Ondrel] Cached configuration {path} could not be read: {e.Message}");
            return RemoteConfigSnapshot.Empty;
        }
    }

    static void WriteCache(string text)
    {
        var path = CachePath;
        try
        {
            Engine.Storage.AtomicFile.WriteAllText(path, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Ondrel] Configuration cache {path} could not be written: {e.Message}");
        }
    }

    /// <summary>Forgets the service (the SDK shut down); the next use reads the cache again.</summary>
    internal static void Reset() => _instance = null;
}
