using Sdk.Facade;
using Provider = Sdk.Facade.TarvoPellora.AnalyticsProvider;

namespace Game.Shell;

/// <summary>Forwards the game's events, with the super properties, to the publisher SDK's custom-event tracking.</summary>
public sealed class AnalyticsPlatformTarvo : AnalyticsPlatform
{
    public static TarvoSettings? Settings { get; private set; }

    static readonly Provider[] DefaultProviders = [Provider.GameAnalytics];
    static readonly Provider[] TarvoAnalyticsProviders = [Provider.GameAnalytics, Provider.TarvoAnalytics];

    IDictionary<string, object?> _superProperties = new Dictionary<string, object?>();

    /// <summary>The providers an event goes to: the publisher's own tracker too when the SDK settings turn it on.</summary>
    public static IReadOnlyList<Provider> Providers => Settings is { UseTarvoAnalytics: true } ? TarvoAnalyticsProviders : DefaultProviders;

    protected override void Awake() => Settings = TarvoSettings.Load();

    public override void SetSuperProperties(IDictionary<string, object?> properties) => _superProperties = properties;

    public override void TrackEvent(string eventName, IDictionary<string, object?>? properties, string? type)
    {
        var merged = new Dictionary<string, object?>();
        if (properties is not null)
        {
            foreach (var (key, value) in _superProperties) merged[key] = value;
            foreach (var (key, value) in properties) merged[key] = value;
        }
        TarvoPellora.TrackCustomEventWithContext(eventName, merged, type, Providers);
    }
}
