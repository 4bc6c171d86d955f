/*
 * Answers each sign-in with an already completed failure and reports no cached user, so calling
 * code can hold a real provider object; it keeps no state and ignores the cancellation token.
 */
namespace Sdk.Identity;

/// <summary>The provider used when no other exists: never signed in.</summary>
public sealed class NullUserAuthProvider : IUserAuthProvider
{
    public const string Id = "None";

    public string ProviderId => Id;
    public bool IsAuthenticated => false;

    public Task<UserAuthInfoResult> AuthenticateAsync(CancellationToken token) =>
        Task.FromResult(UserAuthInfoResult.Failed("User authentication is not available on this platform."));

    public UserAuthInfo? GetCachedUserAuthInfo() => null;
    public string? GetCachedUserId() => null;
    public string? GetCachedToken() => null;
}
