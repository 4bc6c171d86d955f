namespace Sdk.Identity;

/// <summary>Which provider kinds exist on this platform. Only the mock, and only when the developer setting allows it.</summary>
public static class UserAuthProviderFactory
{
    /// <summary>The developer setting that makes the mock provider selectable; off unless the identity settings turn it on.</summary>
    public static bool AllowMockProvider { get; set; }

    public static IUserAuthProvider? Create(AuthProviderType type) => type switch
    {
        AuthProviderType.Mock => CreateMock(),
        AuthProviderType.Google => CreateGoogle(),
        AuthProviderType.GoogleSignIn => CreateGoogleSignIn(),
        AuthProviderType.Apple => CreateApple(),
        AuthProviderType.AppleGameCenter => CreateAppleGameCenter(),
        _ => null,
    };

    public static bool IsAvailable(AuthProviderType type) => type switch
    {
        AuthProviderType.Mock => IsMockAvailable(),
        AuthProviderType.Google => IsGoogleAvailable(),
        AuthProviderType.GoogleSignIn => IsGoogleSignInAvailable(),
        AuthProviderType.Apple => IsAppleAvailable(),
        AuthProviderType.AppleGameCenter => IsAppleGameCenterAvailable(),
        _ => false,
    };

    public static IUserAuthProvider? CreateMock() => IsMockAvailable() ? new MockUserAuthProvider() : null;
    public static IUserAuthProvider? CreateGoogle() => null;
    public static IUserAuthProvider? CreateGoogleSignIn() => null;
    public static IUserAuthProvider? CreateApple() => null;
    public static IUserAuthProvider? CreateAppleGameCenter() => null;

    public static bool IsMockAvailable() => AllowMockProvider;
    public static bool IsGoogleAvailable() => false;
    public static bool IsGoogleSignInAvailable() => false;
    public static bool IsAppleAvailable() => false;
    public static bool IsAppleGameCenterAvailable() => false;
}
