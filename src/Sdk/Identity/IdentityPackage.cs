using Sdk.Core;

namespace Sdk.Identity;

/// <summary>
/// Registers the identity package with the SDK's package registry at app load; when the registry initialises it,
/// builds the identity service and registers it as <see cref="IIdentityService"/> in <see cref="TarvoPelloraServices"/>.
/// </summary>
public sealed class IdentityPackage : IPackage, IDomainReloadListener
{
    public const string PackageName = "com.tarvopellora.identity";
    public const int BootPriority = int.MinValue + 1;

    static IIdentityService? _identityService;
    static readonly List<IUserAuthProvider> _customProviders = new();

    public string Name => PackageName;
    public string DisplayName => "Tarvo Identity";
    public Version Version => Version.Parse("0.4.5");
    public int Priority => BootPriority;

    /// <summary>The service; when empty, fetched from the service registry and kept.</summary>
    public static IIdentityService? IdentityService
    {
        get => _identityService ??= TarvoPelloraServices.TryGet<IIdentityService>(out var s) ? s : null;
        set => _identityService = value;
    }

    /// <summary>
    /// The publisher analytics' user id for the event tracker's "user_id", or null before the service exists.
    /// Safe from any thread once the service is built (the id is computed at construction).
    /// </summary>
    public static string? TryGetTarvoId() =>
        TarvoPelloraServices.TryGet<IIdentityService>(out var service) && service is not null ? service.GetTarvoId() : null;

    /// <summary>Load hook: runs once at app start, before any scene loads.</summary>
    public static void OnSubsystemRegistration()
    {
        ResetStaticState();
        RegisterPackageCore();
    }

    public static void RegisterPackage() => RegisterPackageCore();

    /// <summary>Adds a sign-in provider; only providers registered before initialisation take part.</summary>
    public static void RegisterAuthProvider(IUserAuthProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        _customProviders.Add(provider);
    }

    static void RegisterPackageCore()
    {
        if (!TarvoPelloraServices.TryGet<IPackageRegistry>(out var registry) || registry is null) return;
        if (registry.Packages.Any(p => p is IdentityPackage)) return;
        registry.Add(new IdentityPackage());
    }

    static void ResetStaticState()
    {
        _customProviders.Clear();
        _identityService = null;
    }

    public void Initialize()
    {
        ApplySettings();
        var keychain = TarvoPelloraServices.Get<IKeychainService>();
        var selector = new UserAuthProviderSelector(_customProviders);
        var service = new Sdk.Identity.IdentityService(selector, keychain!);
        _identityService = service;
        TarvoPelloraServices.Add<IIdentityService>(service);
    }

    static void ApplySettings()
    {
        var settings = SettingsAsset<IdentitySettingsAsset>.Load();
        if (settings is null) return;
        GoogleSignInAuthConfig.WebClientId = settings.GoogleSignInWebClientId;
        GoogleSignInAuthConfig.TokenMode = settings.GoogleSignInTokenMode;
        UserAuthProviderFactory.AllowMockProvider = settings.AllowMockAuthProvider;
    }

    public void ResetForDomainReload() => ResetStaticState();
}
