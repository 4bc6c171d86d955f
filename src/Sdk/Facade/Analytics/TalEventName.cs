/*
 * Sorts event names into the SDK's impression events, its other app events and everything else,
 * using two fixed name sets. TypeOf turns a name into one of three type strings, while IsMember
 * only tells whether either set holds it. A new SDK event must be added to one of the sets, or it
 * is typed as custom.
 */
namespace Sdk.Facade.Analytics;

/// <summary>The SDK's own event names; every other name is a custom event.</summary>
public static class TalEventName
{
    public const string GameStart = "game_start";
    public const string GameFinish = "game_finish";
    public const string AppInstall = "app_install";
    public const string AppOpen = "app_open";

    /// <summary>
    /// Matching is ordinal, so case counts: "fs_shown" is an impression, "FS_Shown" is custom.
    /// </summary>
    public static readonly IReadOnlySet<string> ImpressionEvents = new HashSet<string>(StringComparer.Ordinal)
    {
        "fs_shown", "fs_trigger", "fs_watched", "fs_click", "fs_failed", "rv_shown", "rv_watched", "rv_click",
        "rv_trigger", "rv_failed", "banner_shown", "banner_click", "thumbnail_shown", "thumbnail_click",
        "audio_ad_trigger", "audio_ad_shown", "audio_ad_clicked", "audio_ad_watched", "audio_ad_closed",
        "audio_ad_failed", "ad_revenue", "ad_loaded", "attribution_changed", "ao_trigger", "ao_shown",
        "ao_clicked", "ao_watched", "ao_failed", "ad_flagged", "ad_blocked", "fs_ad_review", "rv_ad_review",
    };

    static readonly HashSet<string> AppEvents = new(StringComparer.Ordinal)
    {
        AppInstall, AppOpen, "rs_config_status", "rs_config_refresh", "rs_config_apply", "ab_test_assignment",
        "ab_test_exit", GameStart, GameFinish, "performance_metrics", "item_transaction", "funnel", "loading_time",
        "close_banner_click", "close_banner_cancel", "close_audio_ads_click", "close_audio_ads_cancel",
        "open_tp_debugger", "data_keyword_passing", "ow_clicked", "ow_trigger", "ow_shown", "ow_watched",
    };

    public const string ImpressionType = "impression";
    public const string AppType = "app";
    public const string CustomType = "custom";

    /// <summary>
    /// True exactly when TypeOf gives something other than "custom": "game_start" is a member
    /// through AppEvents, "ad_loaded" through ImpressionEvents, "level_up" through neither.
    /// </summary>
    public static bool IsMember(string name) => AppEvents.Contains(name) || ImpressionEvents.Contains(name);

    /// <summary>"impression" for ad impressions, "app" for the SDK's other events, "custom" for the rest.</summary>
    public static string TypeOf(string name) =>
        ImpressionEvents.Contains(name) ? ImpressionType : AppEvents.Contains(name) ? AppType : CustomType;
}
