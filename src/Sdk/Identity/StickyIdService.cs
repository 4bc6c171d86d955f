namespace Sdk.Identity;

/// <summary>Makes an id.</summary>
public interface IStickyIdProvider
{
    string GetStickyId();
    void Reset() { }
}

/// <summary>Loads and saves an id.</summary>
public interface IStickyIdStorage
{
    bool IsReady();
    string? Load();
    /// <summary>True when the last load failed (rather than finding no id), so nothing may be saved over the stored id.</summary>
    bool LastLoadFailed => false;
    /// <summary>True when the id is durably stored.</summary>
    bool Save(string id);
    bool Delete();
}

/// <summary>An id provider joined with the storage that keeps its id.</summary>
public sealed class StickyIdService(IStickyIdProvider provider, IStickyIdStorage storage)
{
    readonly IStickyIdProvider _provider = provider;
    readonly IStickyIdStorage _storage = storage;

    /// <summary>The stored id, else a new one saved now; null while the storage is not ready.</summary>
    public string? GetOrCreate(out bool persisted)
    {
        persisted = false;
        if (!_storage.IsReady()) return null;
        var loaded = _storage.Load();
        if (!string.IsNullOrWhiteSpace(loaded))
        {
            persisted = true;
            return loaded;
        }
        if (_storage.LastLoadFailed) return null;
        var id = _provider.GetStickyId();
        persisted = _storage.Save(id);
        return id;
    }

    public bool IsReady() => _storage.IsReady();

    public bool Reset()
    {
        bool deleted = _storage.Delete();
        _provider.Reset();
        return deleted;
    }
}

public static class StickyIdServiceFactory
{
    public static StickyIdService Get() => new(new AndroidBackedUpGuidProvider(), new AndroidBackedUpGuidStorage());

    public static StickyIdService GetLegacy()
    {
        var provider = new AndroidLegacyStickyIdProvider();
        return new StickyIdService(provider, new AndroidLegacyStickyIdStorage(provider));
    }
}

/// <summary>The sticky-id service and the legacy one, as the identity service uses them.</summary>
public sealed class StickyIdWrapper
{
    readonly StickyIdService? _service;
    readonly StickyIdService? _legacyService;

    public StickyIdWrapper() : this(StickyIdServiceFactory.Get(), StickyIdServiceFactory.GetLegacy()) { }

    public StickyIdWrapper(StickyIdService? service, StickyIdService? legacyService)
    {
        _service = service;
        _legacyService = legacyService;
    }

    public string? Get(out bool persisted)
    {
        persisted = false;
        return _service?.GetOrCreate(out persisted);
    }

    public string? GetLegacy(out bool persisted)
    {
        persisted = false;
        return (_legacyService ?? _service)?.GetOrCreate(out persisted);
    }

    public bool IsReady() => _service?.IsReady() ?? false;

    public bool Reset()
    {
        bool main = _service?.Reset() ?? true;
        bool legacy = _legacyService?.Reset() ?? true;
        return main && legacy;
    }
}

/// <summary>A new GUID, kept for the provider's lifetime so an unsaved id is offered again unchanged.</summary>
public sealed class AndroidBackedUpGuidProvider : IStickyIdProvider
{
    string? _cachedId;

    public string GetStickyId() => _cachedId ??= Guid.NewGuid().ToString("D");

    public void Reset() => _cachedId = null;
}
