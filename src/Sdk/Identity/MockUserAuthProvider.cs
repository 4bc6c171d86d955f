/*
 * Simulates sign-in for development: AuthenticateAsync waits a configurable delay, then makes up a
 * user id and a token and keeps both in memory. Later calls are answered from those two fields
 * until ClearCache empties them, so the identity lasts no longer than the object.
 * _isAuthenticating admits one attempt at a time, and a constructor argument can make attempts end
 * in a failure result.
 */
using Sdk.Platform.Android;

namespace Sdk.Identity;

/// <summary>A development provider that signs in after a delay with a made-up user id.</summary>
public sealed class MockUserAuthProvider : IUserAuthProvider
{
    public const string Id = "Mock";

    string? _cachedUserId;
    string? _cachedToken;
    readonly bool _simulateFailure;
    readonly int _authDelayMs = 100;
    int _isAuthenticating;

    public MockUserAuthProvider() { }

    public MockUserAuthProvider(bool simulateFailure, int authDelayMs)
    {
        _simulateFailure = simulateFailure;
        _authDelayMs = authDelayMs;
    }

    public string ProviderId => Id;
    public bool IsAuthenticated => !string.IsNullOrEmpty(_cachedUserId) && !string.IsNullOrEmpty(_cachedToken);

    public async Task<UserAuthInfoResult> AuthenticateAsync(CancellationToken token)
    {
        var log = IdentityLogger.Auth;
        log.Info("[MockUserAuthProvider] Starting authentication...");
        if (IsAuthenticated && GetCachedUserAuthInfo() is { } cached)
        {
            log.Info("[MockUserAuthProvider] Returning cached user auth info.");
            return UserAuthInfoResult.Succeeded(cached);
        }
        // Exchange returns the previous value, so only the caller that finds 0 goes on; an
        // overlapping call gets a failure at once instead of waiting for the first.
        if (Interlocked.Exchange(ref _isAuthenticating, 1) == 1) return UserAuthInfoResult.Failed("Authentication already in progress.");
        try
        {
            if (_authDelayMs > 0) await Task.Delay(_authDelayMs, token);
            if (token.IsCancellationRequested) return UserAuthInfoResult.Failed("Authentication was cancelled.");
            if (_simulateFailure)
            {
                log.Info("[MockUserAuthProvider] Authentication failed (simulated).");
                return UserAuthInfoResult.Failed("Simulated authentication failure.");
            }
            var userId = "MOCK-USER-" + Guid.NewGuid().ToString("D");
            var authToken = $"mock_token_{DeviceIdSources.EngineDeviceUniqueIdentifier()}_{DateTime.UtcNow.Ticks}";
            _cachedUserId = userId;
            _cachedToken = authToken;
            log.Info("[MockUserAuthProvider] Authentication successful. User ID: " + userId);
            return UserAuthInfoResult.Succeeded(new UserAuthInfo(userId, authToken));
        }
        finally
        {
            // Runs also when Task.Delay throws because the token was cancelled, so the next
            // attempt is not refused as already in progress.
            Interlocked.Exchange(ref _isAuthenticating, 0);
        }
    }

    /// <summary>
    /// Needs only the user id and turns a missing token into an empty string, which is why
    /// AuthenticateAsync tests IsAuthenticated as well.
    /// </summary>
    public UserAuthInfo? GetCachedUserAuthInfo() =>
        string.IsNullOrEmpty(_cachedUserId) ? null : new UserAuthInfo(_cachedUserId, _cachedToken ?? "");

    public string? GetCachedUserId() => _cachedUserId;
    public string? GetCachedToken() => _cachedToken;

    public void ClearCache()
    {
        _cachedUserId = null;
        _cachedToken = null;
        Interlocked.Exchange(ref _isAuthenticating, 0);
        IdentityLogger.Auth.Info("[MockUserAuthProvider] Cache cleared.");
    }
}
