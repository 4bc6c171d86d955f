namespace Sdk.Identity;

/// <summary>The player's identifiers and sign-in session, as the SDK's own modules reach them through the service registry.</summary>
public interface IIdentityService
{
    string? GetStickyId();
    Task<string> GetStickyIdAsync(int timeoutSeconds, CancellationToken token);
    bool IsStickyIdReady();
    string? GetLegacyStickyId() => GetStickyId();
    string GetNonStickyId();
    /// <summary>The publisher analytics' user id ("user_id" of the event tracker).</summary>
    string GetTarvoId();
    string GetInstallationId();
    void ClearInstallationId();
    void ResetLocalData() { }
    void ResetStickyId() { }
    string? GetCachedUserId();
    string? GetCachedToken();
    bool IsUserAuthenticated();
    UserAuthInfo? GetCachedUserAuthInfo();
    Task<UserAuthInfoResult> GetUserAuthInfoAsync(CancellationToken token);
    Task<UserAuthInfoResult> TryRestoreSessionAsync(CancellationToken token) => GetUserAuthInfoAsync(token);
    string? GetUserIdOrStickyId();
    Task<string?> GetUserIdOrStickyIdAsync();
    Task<UserAuthInfoResult> GetUserAuthInfoAsync(string providerId, CancellationToken token) => GetUserAuthInfoAsync(token);
    Task<UserAuthInfoResult> TryRestoreSessionAsync(string providerId, CancellationToken token) => TryRestoreSessionAsync(token);
    IUserAuthProvider? GetUserAuthProvider(string providerId) => null;
    IReadOnlyList<string> GetAvailableProviderIds() => [];
    Task<UserAuthInfoResult> GetUserAuthInfoAsync(AuthProviderType type, CancellationToken token) => GetUserAuthInfoAsync(type.ToString(), token);
    IUserAuthProvider? GetUserAuthProvider(AuthProviderType type) => GetUserAuthProvider(type.ToString());
    IReadOnlyList<AuthProviderType> GetAvailableProviderTypes() => [];
}
