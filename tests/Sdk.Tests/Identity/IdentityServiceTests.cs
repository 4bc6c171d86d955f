/*
 * Checks which ids IdentityService creates, normalizes, stores and resets, how it falls back
 * between providers and ids, and how IdentityPackage builds it. Most tests construct the service
 * directly or through TestDevice and compare its answers with Preferences. The sticky id test
 * boots its own headless host and steps it by hand, since the wait has to resume on the engine's
 * main thread. The package test fills static registries and settings, then clears them in a
 * finally block.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Storage;
using Sdk.Core;
using Sdk.Identity;
using Sdk.Platform.Android;

namespace Sdk.Tests.Identity;

public class IdentityServiceTests : IDisposable
{
    readonly TestDevice _device = new();

    public void Dispose() => _device.Dispose();

    /// <summary>
    /// The cached user id decides the whole state: with one, the provider counts as signed in with
    /// token "t"; without one, the cached values are null. AuthenticateAsync fails either way, so
    /// an id can come only from the cache or from a fallback.
    /// </summary>
    sealed class RecordingProvider(string id, string? cachedUserId = null) : IUserAuthProvider
    {
        public int Cleared;
        public int Authentications;
        public string ProviderId => id;
        public bool IsAuthenticated => cachedUserId is not null;
        public Task<UserAuthInfoResult> AuthenticateAsync(CancellationToken token)
        {
            Authentications++;
            return Task.FromResult(UserAuthInfoResult.Failed("offline"));
        }
        public UserAuthInfo? GetCachedUserAuthInfo() => cachedUserId is null ? null : new UserAuthInfo(cachedUserId, "t");
        public string? GetCachedUserId() => cachedUserId;
        public string? GetCachedToken() => cachedUserId is null ? null : "t";
        public void ClearCache() => Cleared++;
    }

    /// <summary>
    /// A missing or empty id is replaced by a new lower-case GUID. An upper-case id is lowered only
    /// while the flag is unset; the last row has the flag and keeps its capitals.
    /// </summary>
    [Theory]
    [InlineData(null, false, null)]
    [InlineData("", false, null)]
    [InlineData("3F2504E0-4F89-11D3-9A0C-0305E82C3301", false, "3f2504e0-4f89-11d3-9a0c-0305e82c3301")]
    [InlineData("3F2504E0-4F89-11D3-9A0C-0305E82C3301", true, "3F2504E0-4F89-11D3-9A0C-0305E82C3301")]
    public void The_analytics_user_id_is_lower_cased_once_and_then_left_alone(string? stored, bool flagged, string? expected)
    {
        // Null leaves the key unwritten, which is a different case from storing an empty string.
        if (stored is not null) Preferences.SetString(IdentityService.UserIdentifierKey, stored);
        if (flagged) Preferences.SetInt(IdentityService.NormalizationFlagKey, 1);

        var id = _device.NewService().GetTarvoId();

        if (expected is null) Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", id);
        else Assert.Equal(expected, id);
        // The returned id is also the stored one, and the flag ends at 1 in every row, so a later
        // call has nothing left to change.
        Assert.Equal(id, Preferences.GetString(IdentityService.UserIdentifierKey));
        Assert.Equal(1, Preferences.GetInt(IdentityService.NormalizationFlagKey));
    }

    [Fact]
    public void ResetLocalData_without_a_selector_clears_the_primary_provider_and_every_stored_id()
    {
        var provider = new RecordingProvider("studio");
        var service = new IdentityService(provider, new NullKeychainService());
        // Reading the four ids first makes the service create them, so that the reset has
        // something to remove.
        var ids = new[] { service.GetTarvoId(), service.GetNonStickyId(), service.GetInstallationId(), service.GetStickyId()! };

        service.ResetLocalData();

        Assert.Equal(1, provider.Cleared);
        // No key for the sticky id is in this list; the comparison of ids before and after the
        // reset covers it.
        foreach (var key in new[] { IdentityService.UserIdentifierKey, IdentityService.NormalizationFlagKey, IdentityService.NonStickyIdKey, IdentityService.InstallationIdKey })
            Assert.False(Preferences.HasKey(key), key);
        Assert.True(_device.Logs.Contains("ResetLocalData: clearing all local identity data.", LogLevel.Warning));
        var after = new[] { service.GetTarvoId(), service.GetNonStickyId(), service.GetInstallationId(), service.GetStickyId()! };
        // Zip pairs the ids by position, so each one is compared with its own replacement and all
        // four must differ.
        Assert.All(ids.Zip(after), pair => Assert.NotEqual(pair.First, pair.Second));
    }

    /// <summary>
    /// Only the sign-in request falls back to the primary provider. Asking for the provider object
    /// itself returns null, so callers have to handle that.
    /// </summary>
    [Fact]
    public async Task An_unknown_provider_id_falls_back_to_the_primary_with_a_warning()
    {
        IIdentityService service = _device.NewService();
        var result = await service.GetUserAuthInfoAsync(AuthProviderType.Mock, CancellationToken.None);
        Assert.Equal("User authentication is not available on this platform.", result.Error);
        Assert.True(_device.Logs.Contains("Requested provider 'Mock' is not available. Falling back to primary provider 'None'.", LogLevel.Warning));
        Assert.Null(service.GetUserAuthProvider(AuthProviderType.Mock));
        Assert.Empty(service.GetAvailableProviderIds());
    }

    [Fact]
    public async Task User_id_or_sticky_id_prefers_a_signed_in_user_and_otherwise_the_sticky_id()
    {
        var signedIn = new IdentityService(new RecordingProvider("studio", "player-7"), new NullKeychainService());
        Assert.Equal("player-7", signedIn.GetUserIdOrStickyId());
        Assert.Equal("player-7", await signedIn.GetUserIdOrStickyIdAsync());

        var anonymousProvider = new RecordingProvider("studio");
        var anonymous = new IdentityService(anonymousProvider, new NullKeychainService());
        var sticky = anonymous.GetStickyId();
        Assert.Equal(sticky, anonymous.GetUserIdOrStickyId());
        Assert.Equal(sticky, await anonymous.GetUserIdOrStickyIdAsync());
        // The synchronous and asynchronous lookups together made one sign-in attempt. Its failure
        // led to the sticky id and was not passed on to the caller.
        Assert.Equal(1, anonymousProvider.Authentications);
    }

    [Fact]
    public void GetStickyIdAsync_waits_for_the_store_resumes_on_the_main_thread_and_ends_cancelled_on_timeout()
    {
        var host = new HeadlessHost().Boot();
        try
        {
            // Without an activity the store is not ready, which keeps the request below waiting
            // until AttachActivity is called.
            _device.StartApp(withActivity: false);
            var service = _device.NewService();
            int main = Environment.CurrentManagedThreadId;
            int? resumedOn = null;
            async Task<string> Wait()
            {
                var id = await service.GetStickyIdAsync(30, CancellationToken.None);
                // Read straight after the await, so it tells which thread the continuation ran on.
                resumedOn = Environment.CurrentManagedThreadId;
                return id;
            }
            var waiting = Wait();
            // The condition is never true, so all five frames run and the wait must still be open
            // after them.
            Pump(host, () => false, frames: 5);
            Assert.False(waiting.IsCompleted);
            AndroidStandIn.AttachActivity();
            Pump(host, () => waiting.IsCompleted);
            // Completed by now; the test thread is the engine's main thread, so it pumps rather than awaits.
#pragma warning disable xUnit1031
            Assert.Equal(service.GetStickyId(), waiting.Result);
#pragma warning restore xUnit1031
            Assert.Equal(main, resumedOn);

            // The app starts over and no activity is attached this time, so the limit of 1 runs
            // out. The task must end as cancelled, not faulted and not with an id.
            _device.StartApp(withActivity: false);
            var never = _device.NewService().GetStickyIdAsync(1, CancellationToken.None);
            Pump(host, () => never.IsCompleted);
            Assert.True(never.IsCanceled);
        }
        finally { host.Shutdown(); }
    }

    /// <summary>
    /// Steps frames until the condition holds, the frame count is used up or 20 seconds have
    /// passed. It returns without an error at the deadline, so callers assert the outcome
    /// themselves. The sleep gives timers and other threads real time to move on between frames.
    /// </summary>
    static void Pump(HeadlessHost host, Func<bool> done, int frames = int.MaxValue)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        for (int i = 0; i < frames && !done() && DateTime.UtcNow < deadline; i++)
        {
            host.Step();
            Thread.Sleep(10);
        }
    }

    /// <summary>
    /// The casts pick the constructor, as a bare null would fit more than one. ParamName then shows
    /// which argument was refused.
    /// </summary>
    [Fact]
    public void Constructors_name_the_missing_argument()
    {
        var keychain = new NullKeychainService();
        Assert.Equal("selector", Assert.Throws<ArgumentNullException>(() => new IdentityService((UserAuthProviderSelector)null!, keychain)).ParamName);
        Assert.Equal("keychainService", Assert.Throws<ArgumentNullException>(() => new IdentityService((IKeychainService)null!)).ParamName);
        Assert.Equal("provider", Assert.Throws<ArgumentNullException>(() => new IdentityService((IUserAuthProvider)null!, keychain)).ParamName);
        Assert.Equal("wrapper", Assert.Throws<ArgumentNullException>(() => new IdentityService(new NullUserAuthProvider(), keychain, null!)).ParamName);
        Assert.Equal("provider", Assert.Throws<ArgumentNullException>(() => IdentityPackage.RegisterAuthProvider(null!)).ParamName);
    }

    [Fact]
    public void The_package_builds_the_service_with_its_custom_providers_and_settings_and_hands_out_the_user_id()
    {
        // No service has been built yet, so the answer is null rather than an exception.
        Assert.Null(IdentityPackage.TryGetTarvoId());
        var registry = new PackageRegistry();
        TarvoPelloraServices.Add<IPackageRegistry>(registry);
        TarvoPelloraServices.Add<IKeychainService>(new NullKeychainService());
        // Preloaded before InitializeAll, because the package copies the client id and token mode
        // from these settings while it initializes. The mock flag is needed for the provider
        // registered below to be accepted.
        SettingsAssets.Preload(new IdentitySettingsAsset { _allowMockAuthProvider = true, _googleSignInWebClientId = "client-1", _googleSignInTokenMode = GoogleSignInTokenMode.AuthCode });
        try
        {
            IdentityPackage.OnSubsystemRegistration();
            IdentityPackage.RegisterPackage();
            // Custom providers have to be registered before InitializeAll, which builds the
            // service with them.
            IdentityPackage.RegisterAuthProvider(new MockUserAuthProvider());
            Assert.Single(registry.Packages);
            Assert.Equal(IdentityPackage.BootPriority, registry.Packages[0].Priority);

            registry.InitializeAll();

            var service = TarvoPelloraServices.Get<IIdentityService>()!;
            Assert.Same(service, IdentityPackage.IdentityService);
            Assert.Equal(["Mock"], service.GetAvailableProviderIds());
            Assert.Equal("client-1", GoogleSignInAuthConfig.WebClientId);
            Assert.Equal(GoogleSignInTokenMode.AuthCode, GoogleSignInAuthConfig.TokenMode);
            Assert.Equal(Preferences.GetString(IdentityService.UserIdentifierKey), IdentityPackage.TryGetTarvoId());
            // The id is asked for through TestDevice.OnWorker as well, and must match what the
            // service gives on the test's own thread.
            Assert.Equal(service.GetTarvoId(), TestDevice.OnWorker(IdentityPackage.TryGetTarvoId));
        }
        finally
        {
            // These values are static and outlive the test. Without this cleanup the allowed mock,
            // client-1 and the registered provider could show up in later tests.
            IdentitySettingsAsset.Unload();
            SettingsAssets.Reset();
            GoogleSignInAuthConfig.WebClientId = null;
            GoogleSignInAuthConfig.TokenMode = GoogleSignInTokenMode.IdToken;
            new IdentityPackage().ResetForDomainReload();
        }
    }
}
