/*
 * Checks a single analytics event: the order of its JSON keys, its type, its signature and what
 * must stay out of its text. Tests make events through Build, which catches what TalEvent.Create
 * passes to a callback, then read ToJson or Values. The clock and the static TrackingId.Key are
 * set again by the fixture before each test, so a changed key matters only within the test that
 * changes it.
 */
using System.Text.Json;
using Sdk.Facade.Analytics;

namespace Sdk.Tests.Analytics;

public class TalEventTests : TrackerFixture
{
    /// <summary>
    /// Create hands the event to a callback instead of returning it, so the result is non-null only
    /// if that callback runs before Create returns. The fixed id and session keep two events alike
    /// except for the arguments passed.
    /// </summary>
    static TalEvent Build(string name, string? data = null, string? context = null, string? type = null, BasicParameters? basic = null)
    {
        TalEvent? built = null;
        TalEvent.Create(name, basic ?? new BasicParameters { BundleId = "com.test.app", UserId = "user-7" }, data, context, type,
            e => built = e, "id-1", new SessionInformation("s-1", 12, 3));
        return built!;
    }

    [Fact]
    public void Line_holds_the_set_values_in_order_then_data_and_context()
    {
        Now = new DateTime(2026, 3, 4, 5, 6, 7, 89, DateTimeKind.Utc);
        // Mediation is empty and UserId is unset, and the expected keys include neither, so such
        // values are left out. The line break inside data must go too, because an event file holds
        // one event per line.
        var line = Build("level_up", data: "{ \"level\" : 3,\n \"tags\": [1, 2] }", context: "{\"mode\":\"race\"}",
            basic: new BasicParameters { BundleId = "com.test.app", CurrentLevel = "Level-3", Mediation = "" }).ToJson();

        Assert.DoesNotContain('\n', line);
        // EnumerateObject yields keys in document order, so the comparison covers their order as
        // well as their names.
        var keys = JsonDocument.Parse(line).RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        Assert.Equal(new[]
        {
            "id", "name", "type", "created_at", "session_id", "session_length", "session_count", "bundle_id",
            "app_open_count", "user_game_count", "android_scope", "ads_consent_given", "analytics_consent_given",
            "platform", "limit_ad_tracking", "tracking_id", "current_level", "data", "context",
        }, keys);
        Assert.Contains("\"created_at\":\"2026-03-04T05:06:07.089Z\"", line);
        Assert.Contains("\"platform\":\"editor\"", line);
        Assert.EndsWith("\"data\":{\"level\":3,\"tags\":[1,2]},\"context\":{\"mode\":\"race\"}}", line);
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("", "")]
    public void An_event_without_data_or_context_has_neither_key(string? data, string? context)
    {
        var root = JsonDocument.Parse(Build("x", data, context).ToJson()).RootElement;
        Assert.False(root.TryGetProperty("data", out _));
        Assert.False(root.TryGetProperty("context", out _));
    }

    /// <summary>
    /// A given type wins over the name: level_up alone yields custom, but progression when that is
    /// passed.
    /// </summary>
    [Theory]
    [InlineData("fs_shown", null, "impression")]
    [InlineData("ad_revenue", null, "impression")]
    [InlineData("game_start", null, "app")]
    [InlineData("app_open", null, "app")]
    [InlineData("level_up", null, "custom")]
    [InlineData("level_up", "progression", "progression")]
    public void Type_is_given_or_derived_from_the_name(string name, string? given, string expected)
    {
        Assert.Equal(expected, Build(name, type: given).Values["type"]);
    }

    [Fact]
    public void Tracking_id_signs_the_identifying_values_with_the_configured_key()
    {
        var e = Build("level_up");
        var id = (string)e.Values["tracking_id"]!;
        Assert.Equal(44, id.Length);
        Assert.Equal(TrackingId.Compute(e.Values, TarvoAnalyticsSettings.DefaultTrackingKey), id);
        Assert.Equal(128, TarvoAnalyticsSettings.DefaultTrackingKey.Length);
        Assert.True(TarvoAnalyticsSettings.DefaultTrackingKey.All(c => c is >= ' ' and <= '~'));

        // The key is static, so the next event built is signed with the new one. It must be
        // restored before the last check, or the signatures would differ by key and show nothing
        // about UserId.
        TrackingId.Key = new string('k', 128);
        Assert.NotEqual(id, (string)Build("level_up").Values["tracking_id"]!);
        // Values outside the signed set do not change the signature.
        TrackingId.Key = TarvoAnalyticsSettings.DefaultTrackingKey;
        Assert.Equal(id, (string)Build("level_up", basic: new BasicParameters { BundleId = "com.test.app", UserId = "other" }).Values["tracking_id"]!);
    }

    [Fact]
    public void The_signing_key_never_appears_in_text_forms()
    {
        var settings = new TarvoAnalyticsSettings();
        var options = new TarvoAnalyticsOptions();
        Assert.DoesNotContain(settings.TrackingKey, settings.ToString());
        Assert.DoesNotContain(options.TrackingKey, options.ToString());
        Assert.DoesNotContain(TrackingId.Key, Build("x").ToString());
    }
}
