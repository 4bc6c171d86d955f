namespace Sdk.Identity;

public enum AuthProviderType { None = 0, Google = 1, GoogleSignIn = 2, Apple = 3, AppleGameCenter = 4, Mock = 5 }

public enum GoogleSignInTokenMode { IdToken = 0, AuthCode = 1 }

/// <summary>Sign-in configuration copied from the identity settings at initialisation; no provider here reads it.</summary>
public static class GoogleSignInAuthConfig
{
    public static string? WebClientId { get; set; }
    public static GoogleSignInTokenMode TokenMode { get; set; }
}

public sealed class UserAuthInfo(string userId, string token)
{
    public string UserId { get; } = userId;
    public string Token { get; } = token;
}

public sealed class UserAuthInfoResult
{
    UserAuthInfoResult(bool success, UserAuthInfo? info, string? error)
    {
        Success = success;
        UserAuthInfo = info;
        Error = error;
    }

    public bool Success { get; }
    public UserAuthInfo? UserAuthInfo { get; }
    public string? Error { get; }

    public static UserAuthInfoResult Succeeded(UserAuthInfo info) => new(true, info, null);
    public static UserAuthInfoResult Failed(string error) => new(false, null, error);
}

/// <summary>One way of signing the player in.</summary>
public interface IUserAuthProvider
{
    string ProviderId { get; }
    bool IsAuthenticated { get; }
    Task<UserAuthInfoResult> AuthenticateAsync(CancellationToken token);

    Task<UserAuthInfoResult> TryRestoreSessionAsync(CancellationToken token) =>
        Task.FromResult(IsAuthenticated && GetCachedUserAuthInfo() is { } info
            ? UserAuthInfoResult.Succeeded(info)
            : UserAuthInfoResult.Failed("No session to restore."));

    UserAuthInfo? GetCachedUserAuthInfo();
    string? GetCachedUserId();
    string? GetCachedToken();
    void ClearCache() { }
}
