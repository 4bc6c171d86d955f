using System.Security.Cryptography;
using System.Text;
using Sdk.Core;
using Sdk.Platform.Android;

namespace Sdk.Identity;

/// <summary>
/// The legacy id: SHA-256 (lower-case hex) of "bundle id:source:raw id", the raw id taken from the first device
/// source that has one (DRM, services framework, secure Android id), else from the engine's device identifier.
/// </summary>
public sealed class AndroidLegacyStickyIdProvider : IStickyIdProvider
{
    public const string MediaDrmSource = "mediadrm";
    public const string ServicesFrameworkSource = "gsf";
    public const string AndroidIdSource = "android";
    public const string EngineSource = "engine";
    const string Tag = "[AndroidNativeStickyId] ";

    string? _cachedId;

    public bool UsedFallbackSource { get; private set; }

    static LogCategory Log => IdentityLogger.StickyId;

    public string GetStickyId()
    {
        if (_cachedId is not null) return _cachedId;
        var (raw, source) = ReadRawId();
        _cachedId = Hash(ReadBundleId(), source, raw);
        UsedFallbackSource = source == EngineSource;
        return _cachedId;
    }

    public void Reset()
    {
        _cachedId = null;
        UsedFallbackSource = false;
    }

    public static string Hash(string bundleId, string source, string rawId) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(bundleId + ":" + source + ":" + rawId)));

    static (string raw, string source) ReadRawId()
    {
        if (ReadMediaDrmId() is { } drm)
        {
            Log.Info(Tag + "Using MediaDRM ID");
            return (drm, MediaDrmSource);
        }
        using var resolver = ReadResolver();
        if (ReadServicesFrameworkId(resolver) is { } gsf)
        {
            Log.Info(Tag + "Using GSF ID");
            return (gsf, ServicesFrameworkSource);
        }
        if (ReadAndroidId(resolver) is { } android)
        {
            Log.Info(Tag + "Using Android ID");
            return (android, AndroidIdSource);
        }
        Log.Info(Tag + "Using the engine's device unique identifier as fallback");
        return (DeviceIdSources.EngineDeviceUniqueIdentifier(), EngineSource);
    }

    static string? ReadMediaDrmId()
    {
        try
        {
            using var uuidClass = new AndroidJavaClass("java.util.UUID");
            using var uuid = uuidClass.CallStatic<AndroidJavaObject>("fromString", "edef8ba9-79d6-4ace-a3c8-27dcd51d21ed");
            using var drm = new AndroidJavaObject("android.media.MediaDrm", uuid);
            byte[]? bytes;
            try { bytes = drm.Call<byte[]>("getPropertyByteArray", "deviceUniqueId"); }
            finally { drm.Call("close"); }
            return bytes is { Length: > 0 } ? Convert.ToHexStringLower(bytes) : null;
        }
        catch (Exception e)
        {
            Log.Warn(Tag + "MediaDRM ID not available: " + e.Message);
            return null;
        }
    }

    static AndroidJavaObject? ReadResolver()
    {
        try { return AndroidBackedUpGuidStorage.CurrentActivity()?.Call<AndroidJavaObject>("getContentResolver"); }
        catch (Exception) { return null; }
    }

    static string? ReadServicesFrameworkId(AndroidJavaObject? resolver)
    {
        try
        {
            if (resolver is null) throw new InvalidOperationException("no content resolver (no current activity)");
            using var uriClass = new AndroidJavaClass("android.net.Uri");
            using var uri = uriClass.CallStatic<AndroidJavaObject>("parse", ContentResolverJava.ServicesFrameworkUri);
            using var cursor = resolver.Call<AndroidJavaObject>("query", uri, null, null, new[] { "android_id" }, null);
            if (cursor is null) return null;
            try
            {
                if (!cursor.Call<bool>("moveToFirst") || cursor.Call<int>("getColumnCount") < 2) return null;
                return Present(cursor.Call<string>("getString", 1));
            }
            finally { cursor.Call("close"); }
        }
        catch (Exception e)
        {
            Log.Warn(Tag + "GSF ID not available: " + e.Message);
            return null;
        }
    }

    static string? ReadAndroidId(AndroidJavaObject? resolver)
    {
        try
        {
            if (resolver is null) throw new InvalidOperationException("no content resolver (no current activity)");
            using var secure = new AndroidJavaClass("android.provider.Settings$Secure");
            return Present(secure.CallStatic<string>("getString", resolver, "android_id"));
        }
        catch (Exception e)
        {
            Log.Warn(Tag + "Android ID not available: " + e.Message);
            return null;
        }
    }

    static string? Present(string? id) => string.IsNullOrEmpty(id) || id == "null" ? null : id;

    static string ReadBundleId()
    {
        try { return AndroidBackedUpGuidStorage.CurrentActivity()?.Call<string>("getPackageName") ?? ""; }
        catch (Exception) { return ""; }
    }
}

/// <summary>
/// The legacy id's "storage": nothing is written; an id from a device source counts as persisted, the
/// engine fallback does not (so the device sources are tried again next time).
/// </summary>
public sealed class AndroidLegacyStickyIdStorage : IStickyIdStorage
{
    readonly AndroidLegacyStickyIdProvider _provider;
    string? _stickyId;
    bool _fallbackReturned;
    readonly MainThreadGate _gate = new(nameof(AndroidLegacyStickyIdStorage));

    public AndroidLegacyStickyIdStorage(AndroidLegacyStickyIdProvider provider) =>
        _provider = provider ?? throw new ArgumentNullException(nameof(provider));

    public bool IsReady() => _gate.OnMainThread();

    public string? Load()
    {
        if (!_gate.OnMainThread()) return null;
        if (_stickyId is not null) return _stickyId;
        if (_fallbackReturned)
        {
            _provider.Reset();
            _fallbackReturned = false;
        }
        var id = _provider.GetStickyId();
        if (_provider.UsedFallbackSource) return null;
        _stickyId = id;
        return id;
    }

    public bool Save(string id)
    {
        if (!_gate.OnMainThread()) return false;
        if (!_provider.UsedFallbackSource) return true;
        _fallbackReturned = true;
        return false;
    }

    public bool Delete()
    {
        _stickyId = null;
        _fallbackReturned = false;
        return true;
    }
}
