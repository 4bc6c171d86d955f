using Engine.Storage;
using Sdk.Core;

namespace Sdk.Identity;

/// <summary>
/// The identity service over the sticky-id wrapper, the sign-in providers and the preferences store.
/// A storage failure never escapes: it is logged and the call answers not ready, nothing or false.
/// </summary>
public sealed class IdentityService : IIdentityService
{
    public const string InstallationIdKey = "identity.installationid";
    public const string NonStickyIdKey = "identity.nonstickyid";
    public const string UserIdentifierKey = "TARVO_ANALYTICS_USER_IDENTIFIER";
    public const string NormalizationFlagKey = "TARVO_ANALYTICS_USER_IDENTIFIER_NORMALIZED";
    const string Tag = "[IdentityService] ";
    static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(100);

    string? _stickyId;
    string? _legacyStickyId;
    readonly OnceFlag _stickyIdNotReadyLogged = new();
    readonly OnceFlag _stickyIdUnpersistedLogged = new();
    string? _nonStickyId;
    string? _installationId;
    volatile string? _tarvoId;
    readonly StickyIdWrapper _stickyIdWrapper;
    readonly IUserAuthProvider _userAuthProvider;
    readonly UserAuthProviderSelector? _selector;
    readonly IKeychainService _keychainService;
    readonly object _tarvoIdGate = new();

    public IdentityService(UserAuthProviderSelector selector, IKeychainService keychainService)
    {
        _selector = selector ?? throw new ArgumentNullException(nameof(selector));
        _keychainService = keychainService ?? throw new ArgumentNullException(nameof(keychainService));
        _stickyIdWrapper = new StickyIdWrapper();
        _userAuthProvider = selector.GetPrimaryProvider();
        GetTarvoId();
    }

    public IdentityService(IKeychainService keychainService)
        : this(new UserAuthProviderSelector(), keychainService) { }

    public IdentityService(IUserAuthProvider provider, IKeychainService keychainService)
        : this(provider, keychainService, new StickyIdWrapper()) { }

    public IdentityService(IUserAuthProvider provider, IKeychainService keychainService, StickyIdWrapper wrapper)
    {
        _userAuthProvider = provider ?? throw new ArgumentNullException(nameof(provider));
        _keychainService = keychainService ?? throw new ArgumentNullException(nameof(keychainService));
        _stickyIdWrapper = wrapper ?? throw new ArgumentNullException(nameof(wrapper));
        GetTarvoId();
    }

    static LogCategory StickyLog => IdentityLogger.StickyId;
    static LogCategory AuthLog => IdentityLogger.Auth;

    internal IKeychainService KeychainService => _keychainService;

    // ---- Sticky and legacy ids -------------------------------------------------------------

    public string? GetStickyId()
    {
        if (_stickyId is { } known) return known;
        string? id;
        bool persisted;
        try { id = _stickyIdWrapper.Get(out persisted); }
        catch (Exception e)
        {
            StickyLog.Error(Tag + "Sticky id storage failed: " + e.Message);
            id = null;
            persisted = false;
        }
        if (id is null)
        {
            if (_stickyIdNotReadyLogged.TrySet())
                StickyLog.Error(Tag + "Sticky id unavailable: the backing store is not ready yet. Wait on IsStickyIdReady/GetStickyIdAsync before authenticating.");
            return null;
        }
        _stickyIdNotReadyLogged.Clear();
        if (persisted)
        {
            _stickyId = id;
            _stickyIdUnpersistedLogged.Clear();
        }
        else if (_stickyIdUnpersistedLogged.TrySet())
        {
            StickyLog.Error(Tag + "Sticky id could not be persisted; using the in-memory id for this session and retrying on every call.");
        }
        return id;
    }

    public bool IsStickyIdReady()
    {
        try { return _stickyIdWrapper.IsReady(); }
        catch (Exception e)
        {
            StickyLog.Error(Tag + "Sticky id storage failed while checking readiness: " + e.Message);
            return false;
        }
    }

    public string? GetLegacyStickyId()
    {
        if (_legacyStickyId is { } known) return known;
        try
        {
            var id = _stickyIdWrapper.GetLegacy(out bool persisted);
            if (persisted) _legacyStickyId = id;
            return id;
        }
        catch (Exception e)
        {
            StickyLog.Error(Tag + "Legacy sticky id failed: " + e.Message);
            return null;
        }
    }

    /// <summary>Polls every 100 ms until the sticky id is known; ends as cancelled on timeout or the caller's cancellation.</summary>
    public async Task<string> GetStickyIdAsync(int timeoutSeconds, CancellationToken token)
    {
        if (_stickyId is { } known) return known;
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(Math.Max(0, timeoutSeconds)));
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(timeout.Token, token);
        while (true)
        {
            linked.Token.ThrowIfCancellationRequested();
            if (IsStickyIdReady() && GetStickyId() is { } id) return id;
            await Task.Delay(PollInterval, linked.Token);
        }
    }

    public void ResetStickyId()
    {
        StickyLog.Warn(Tag + "ResetStickyId: rotating the sticky id.");
        bool deleted;
        try { deleted = _stickyIdWrapper.Reset(); }
        catch (Exception e)
        {
            StickyLog.Error(Tag + "ResetStickyId: storage failed: " + e.Message);
            deleted = false;
        }
        if (!deleted)
            StickyLog.Error(Tag + "ResetStickyId: the persisted sticky id could NOT be deleted; the previous id will be loaded again on the next call.");
        _stickyId = null;
        _legacyStickyId = null;
        _stickyIdNotReadyLogged.Clear();
        _stickyIdUnpersistedLogged.Clear();
    }

    // ---- Ids in the preferences store ------------------------------------------------------

    public string GetTarvoId()
    {
        if (!string.IsNullOrEmpty(_tarvoId)) return _tarvoId;
        lock (_tarvoIdGate)
        {
            if (!string.IsNullOrEmpty(_tarvoId)) return _tarvoId;
            var stored = Preferences.HasKey(UserIdentifierKey) ? Preferences.GetString(UserIdentifierKey) : null;
            if (!string.IsNullOrEmpty(stored) && Preferences.HasKey(NormalizationFlagKey)) return _tarvoId = stored;
            var id = (string.IsNullOrEmpty(stored) ? NewGuid() : stored).ToLowerInvariant();
            Preferences.SetString(UserIdentifierKey, id);
            Preferences.SetInt(NormalizationFlagKey, 1);
            return _tarvoId = id;
        }
    }

    public string GetNonStickyId() => GetOrCreateStored(ref _nonStickyId, NonStickyIdKey);

    public string GetInstallationId() => GetOrCreateStored(ref _installationId, InstallationIdKey);

    public void ClearInstallationId()
    {
        _installationId = null;
        Preferences.DeleteKey(InstallationIdKey);
    }

    static string GetOrCreateStored(ref string? cache, string key)
    {
        if (!string.IsNullOrEmpty(cache)) return cache;
        var stored = Preferences.GetString(key);
        if (string.IsNullOrEmpty(stored))
        {
            stored = NewGuid();
            Preferences.SetString(key, stored);
        }
        return cache = stored;
    }

    static string NewGuid() => Guid.NewGuid().ToString("D");

    public void ResetLocalData()
    {
        AuthLog.Warn(Tag + "ResetLocalData: clearing all local identity data.");
        if (_selector is not null)
            foreach (var provider in _selector.GetAllProviders()) provider.ClearCache();
        else
            _userAuthProvider.ClearCache();
        ClearInstallationId();
        _nonStickyId = null;
        Preferences.DeleteKey(NonStickyIdKey);
        lock (_tarvoIdGate)
        {
            _tarvoId = null;
            Preferences.DeleteKey(UserIdentifierKey);
            Preferences.DeleteKey(NormalizationFlagKey);
        }
        ResetStickyId();
        Preferences.Save();
    }

    // ---- Sign-in ---------------------------------------------------------------------------

    public string? GetCachedUserId() => _userAuthProvider.GetCachedUserId();
    public string? GetCachedToken() => _userAuthProvider.GetCachedToken();
    public bool IsUserAuthenticated() => _userAuthProvider.IsAuthenticated;
    public UserAuthInfo? GetCachedUserAuthInfo() => _userAuthProvider.GetCachedUserAuthInfo();
    public Task<UserAuthInfoResult> GetUserAuthInfoAsync(CancellationToken token) => _userAuthProvider.AuthenticateAsync(token);
    public Task<UserAuthInfoResult> TryRestoreSessionAsync(CancellationToken token) => _userAuthProvider.TryRestoreSessionAsync(token);

    public string? GetUserIdOrStickyId()
    {
        var userId = _userAuthProvider.GetCachedUserId();
        return string.IsNullOrEmpty(userId) ? GetStickyId() : userId;
    }

    public async Task<string?> GetUserIdOrStickyIdAsync()
    {
        var userId = _userAuthProvider.GetCachedUserId();
        if (!string.IsNullOrEmpty(userId)) return userId;
        var result = await _userAuthProvider.AuthenticateAsync(CancellationToken.None);
        if (result.Success && !string.IsNullOrEmpty(result.UserAuthInfo?.UserId)) return result.UserAuthInfo!.UserId;
        return await GetStickyIdAsync(10, CancellationToken.None);
    }

    public Task<UserAuthInfoResult> GetUserAuthInfoAsync(string providerId, CancellationToken token) =>
        ProviderOrPrimary(providerId).AuthenticateAsync(token);

    public Task<UserAuthInfoResult> TryRestoreSessionAsync(string providerId, CancellationToken token) =>
        ProviderOrPrimary(providerId).TryRestoreSessionAsync(token);

    public IUserAuthProvider? GetUserAuthProvider(string providerId) => _selector?.GetProvider(providerId);
    public IReadOnlyList<string> GetAvailableProviderIds() => _selector?.GetAvailableProviderIds() ?? [];
    public IReadOnlyList<AuthProviderType> GetAvailableProviderTypes() => _selector?.GetAvailableProviderTypes() ?? [];

    IUserAuthProvider ProviderOrPrimary(string providerId)
    {
        if (_selector?.GetProvider(providerId) is { } provider) return provider;
        AuthLog.Warn(Tag + "Requested provider '" + providerId + "' is not available. Falling back to primary provider '" + _userAuthProvider.ProviderId + "'.");
        return _userAuthProvider;
    }
}
