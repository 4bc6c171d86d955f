/*
 * Covers how auth providers are chosen, run and created by name. The selector tests build a
 * UserAuthProviderSelector from types or instances and read back the primary provider, the lists
 * and the logged warnings. The mock tests run overlapping, failing and cancelled sign-ins against
 * one provider object, because its cache and in-progress flag live there. AllowMockProvider is
 * static and has to be set before a selector is built. TestDevice captures the logs and is
 * disposed after each test.
 */
using Engine.Core;
using Sdk.Identity;

namespace Sdk.Tests.Identity;

public class AuthProviderTests : IDisposable
{
    readonly TestDevice _device = new();

    public void Dispose() => _device.Dispose();

    sealed class NamedProvider(string id) : IUserAuthProvider
    {
        public int Cleared;
        public string ProviderId => id;
        public bool IsAuthenticated => false;
        public Task<UserAuthInfoResult> AuthenticateAsync(CancellationToken token) => Task.FromResult(UserAuthInfoResult.Failed(id + " says no"));
        public UserAuthInfo? GetCachedUserAuthInfo() => null;
        public string? GetCachedUserId() => null;
        public string? GetCachedToken() => null;
        public void ClearCache() => Cleared++;
    }

    /// <summary>
    /// The null provider stands in as primary, so GetPrimaryProvider has something to return, yet
    /// it is not listed as available and can't be fetched by its id "None".
    /// </summary>
    [Fact]
    public async Task Default_configuration_has_only_the_null_provider()
    {
        var selector = new UserAuthProviderSelector();
        Assert.True(_device.Logs.Contains("Auth provider Google is not available on the current platform, skipping.", LogLevel.Warning));
        Assert.True(_device.Logs.Contains("Auth provider GoogleSignIn is not available on the current platform, skipping.", LogLevel.Warning));
        Assert.True(_device.Logs.Contains("No auth providers were created. Authentication will not be available.", LogLevel.Error));
        Assert.Equal("None", selector.GetPrimaryProvider().ProviderId);
        Assert.Empty(selector.GetAvailableProviderIds());
        Assert.Empty(selector.GetAvailableProviderTypes());
        Assert.Null(selector.GetProvider("None"));

        var result = await selector.GetPrimaryProvider().AuthenticateAsync(CancellationToken.None);
        Assert.False(result.Success);
        Assert.Equal("User authentication is not available on this platform.", result.Error);
        Assert.Equal("No session to restore.", (await selector.GetPrimaryProvider().TryRestoreSessionAsync(CancellationToken.None)).Error);
    }

    /// <summary>
    /// The setting is checked on both routes, by type and by ready-made instance, so passing an
    /// instance does not get round it. Apple yields no provider in either case, which leaves None
    /// as the primary when the mock is refused.
    /// </summary>
    [Theory]
    [InlineData(false, "None")]
    [InlineData(true, "Mock")]
    public void The_mock_is_selectable_only_when_the_developer_setting_allows_it(bool allowed, string primary)
    {
        UserAuthProviderFactory.AllowMockProvider = allowed;
        var fromType = new UserAuthProviderSelector([AuthProviderType.Mock, AuthProviderType.Apple]);
        var fromCustom = new UserAuthProviderSelector([new MockUserAuthProvider()]);
        Assert.Equal(primary, fromType.GetPrimaryProvider().ProviderId);
        Assert.Equal(primary, fromCustom.GetPrimaryProvider().ProviderId);
        Assert.Equal(allowed ? [AuthProviderType.Mock] : [], fromType.GetAvailableProviderTypes());
        Assert.Equal(!allowed, _device.Logs.Contains("Auth provider Mock is not available on the current platform, skipping.", LogLevel.Warning));
    }

    [Fact]
    public void Duplicates_are_skipped_the_first_registered_is_primary_and_only_type_names_count_as_types()
    {
        UserAuthProviderFactory.AllowMockProvider = true;
        // This id matches no AuthProviderType name, so it appears among the ids but not among the
        // types.
        var custom = new NamedProvider("studio-login");
        // The two mocks are separate objects with the same id, so duplicates are found by id and
        // not by reference. Three providers go in and two remain.
        var selector = new UserAuthProviderSelector([new MockUserAuthProvider(), new MockUserAuthProvider(), custom]);
        Assert.True(_device.Logs.Contains("Auth provider 'Mock' is already registered. Skipping duplicate.", LogLevel.Warning));
        Assert.Equal("Mock", selector.GetPrimaryProvider().ProviderId);
        Assert.Equal(["Mock", "studio-login"], selector.GetAvailableProviderIds());
        Assert.Equal([AuthProviderType.Mock], selector.GetAvailableProviderTypes());
        Assert.Same(custom, selector.GetProvider("studio-login"));
        Assert.Same(selector.GetPrimaryProvider(), selector.GetProvider(AuthProviderType.Mock));
    }

    [Fact]
    public async Task Overlapping_mock_sign_ins_fail_the_second_and_a_later_one_uses_the_cache()
    {
        // The delay keeps the first sign-in running while the second is made. The first call
        // returns a pending task with the in-progress flag set, and the second is refused without
        // waiting.
        var mock = new MockUserAuthProvider(simulateFailure: false, authDelayMs: 50);
        var first = mock.AuthenticateAsync(CancellationToken.None);
        var second = await mock.AuthenticateAsync(CancellationToken.None);
        Assert.False(second.Success);
        Assert.Equal("Authentication already in progress.", second.Error);

        var done = await first;
        Assert.True(done.Success);
        Assert.StartsWith("MOCK-USER-", done.UserAuthInfo!.UserId);
        Assert.StartsWith("mock_token_engine-device-1_", done.UserAuthInfo.Token);
        var again = await mock.AuthenticateAsync(CancellationToken.None);
        Assert.Equal(done.UserAuthInfo.UserId, again.UserAuthInfo!.UserId);
        // The log line shows that the answer came from the cache and not from a second sign-in
        // that happened to give the same user id.
        Assert.True(_device.Logs.Contains("[MockUserAuthProvider] Returning cached user auth info."));

        mock.ClearCache();
        Assert.False(mock.IsAuthenticated);
        Assert.Null(mock.GetCachedUserAuthInfo());
    }

    [Fact]
    public async Task Mock_failure_and_cancellation_release_the_in_progress_flag()
    {
        // The failure is asked for twice on the same object: had the first attempt left its flag
        // set, the second would report a sign-in in progress instead.
        var failing = new MockUserAuthProvider(simulateFailure: true, authDelayMs: 0);
        Assert.Equal("Simulated authentication failure.", (await failing.AuthenticateAsync(CancellationToken.None)).Error);
        Assert.Equal("Simulated authentication failure.", (await failing.AuthenticateAsync(CancellationToken.None)).Error);

        // Ten seconds is far longer than the test needs, so the cancel arrives while the sign-in
        // is still waiting.
        var slow = new MockUserAuthProvider(simulateFailure: false, authDelayMs: 10_000);
        using var cancel = new CancellationTokenSource();
        var pending = slow.AuthenticateAsync(cancel.Token);
        cancel.Cancel();
        // ThrowsAny also accepts derived types such as TaskCanceledException, which a cancelled
        // delay throws.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => pending);
        // Released: a stuck flag would answer "already in progress" instead of starting (and being cancelled) again.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => slow.AuthenticateAsync(new CancellationToken(true)));
    }

    /// <summary>
    /// Static because CreateReflected would create the object itself and return null, leaving the
    /// test no instance to ask. The test sets it to zero before use.
    /// </summary>
    public static int SideEffects;

    public sealed class NotAProvider
    {
        public NotAProvider() => SideEffects++;
    }

    /// <summary>
    /// Found by name and created without arguments, so it needs its public parameterless
    /// constructor. It has no ClearCache, so the interface's default body applies.
    /// </summary>
    public sealed class ReflectedProvider() : IUserAuthProvider
    {
        public string ProviderId => "Reflected";
        public bool IsAuthenticated => false;
        public Task<UserAuthInfoResult> AuthenticateAsync(CancellationToken token) => Task.FromResult(UserAuthInfoResult.Failed("no"));
        public UserAuthInfo? GetCachedUserAuthInfo() => null;
        public string? GetCachedUserId() => null;
        public string? GetCachedToken() => null;
    }

    [Fact]
    public void CreateReflected_checks_the_type_before_creating_anything()
    {
        SideEffects = 0;
        Assert.Null(AutoGeneratedAuthProviders.CreateReflected("No.Such.Type"));
        Assert.True(_device.Logs.Contains("[Identity] Provider type not found: No.Such.Type", LogLevel.Error));

        // The assembly-qualified name carries the assembly along, so a lookup by name can reach a
        // type in the test assembly.
        var notProvider = typeof(NotAProvider).AssemblyQualifiedName!;
        Assert.Null(AutoGeneratedAuthProviders.CreateReflected(notProvider));
        // A check made after creation would also return null but leave the counter at 1. Zero
        // shows that the constructor did not run.
        Assert.Equal(0, SideEffects);
        Assert.True(_device.Logs.Contains("[Identity] Failed to instantiate " + notProvider, LogLevel.Error));

        Assert.Equal("Reflected", AutoGeneratedAuthProviders.CreateReflected(typeof(ReflectedProvider).AssemblyQualifiedName!)?.ProviderId);
    }
}
