namespace Sdk.Facade;

/// <summary>The SDK's analytics manager as the facade reaches it: game events and custom events.</summary>
public interface ISdkAnalytics
{
    /// <summary>Stores the level, counts one more game ("TarvoPellora_GameCount"), resets the game's rewarded-video count and emits the game-start event.</summary>
    void TrackGameStarted(GameStartedParameters parameters);

    /// <summary>Emits the game-finish event; warns and sends nothing when no game start was tracked.</summary>
    void TrackGameFinished(GameFinishedParameters parameters);

    /// <summary>Sends a named event to each listed provider; the publisher's tracker stores it with its type under "data".</summary>
    void TrackCustomEvent(string eventName, IDictionary<string, object?>? eventProperties, string? type, IReadOnlyList<TarvoPellora.AnalyticsProvider> providers);

    /// <summary>An ad was shown at this placement (main thread); the publisher's tracker stores it as an impression event.</summary>
    void TrackAdImpression(AdImpression impression, string? placement) { }
}
