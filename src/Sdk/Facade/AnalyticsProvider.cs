namespace Sdk.Facade;

public static partial class TarvoPellora
{
    /// <summary>The analytics back ends a custom event may be sent to.</summary>
    public enum AnalyticsProvider
    {
        /// <summary>The publisher's own event tracker.</summary>
        TarvoAnalytics,
        GameAnalytics,
        AppAnalytics,
        Attribution,
    }
}
