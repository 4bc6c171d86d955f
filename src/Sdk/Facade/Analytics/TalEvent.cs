/*
 * Builds one tracker event and writes it as a single JSON object. Create is the only way to make
 * an instance: it fills the ordered values, computes the tracking id, adds the optional values and
 * hands the event to the callback before returning. The caller's data and context stay as JSON
 * text until ToJson parses them and embeds them after the values, so malformed text shows up there
 * and not in Create.
 */
using System.Text;
using System.Text.Json;
using Sdk.Core;

namespace Sdk.Facade.Analytics;

/// <summary>One event of the publisher's tracker: its ordered values, the caller's data and context as JSON text.</summary>
public sealed class TalEvent
{
    /// <summary>
    /// Insertion order decides the order of keys in the JSON, so entries are added or overwritten
    /// but not removed.
    /// </summary>
    readonly Dictionary<string, object?> _values;
    readonly string _name;
    readonly string? _jsonData;
    readonly string? _contextVariablesData;

    TalEvent(string name, Dictionary<string, object?> values, string? jsonData, string? contextVariablesData)
    {
        _name = name;
        _values = values;
        _jsonData = jsonData;
        _contextVariablesData = contextVariablesData;
    }

    /// <summary>
    /// Includes keys whose value is null, unlike ToJson, and leaves out the caller's data and
    /// context.
    /// </summary>
    public IReadOnlyDictionary<string, object?> Values => _values;

    /// <summary>Builds the record and hands it to <paramref name="complete"/> at once.</summary>
    public static void Create(string name, BasicParameters basic, string? dataJson, string? contextVariablesJson, string? type,
        Action<TalEvent> complete, string? eventId, SessionInformation session)
    {
        // The "tracking_id" key is entered as null to fix its place; assigning it later keeps that
        // position, ahead of the optional values.
        var values = new Dictionary<string, object?>
        {
            ["id"] = string.IsNullOrEmpty(eventId) ? Guid.NewGuid().ToString() : eventId,
            ["name"] = name,
            ["type"] = string.IsNullOrEmpty(type) ? TalEventName.TypeOf(name) : type,
            ["created_at"] = TimeUtils.UtcNow().ToIsoFormat(),
            ["session_id"] = session.SessionId,
            ["session_length"] = session.SessionLength,
            ["session_count"] = session.SessionCount,
            ["tp_version"] = basic.TpVersion,
            ["user_id"] = basic.UserId,
            ["bundle_id"] = basic.BundleId,
            ["app_version"] = basic.AppVersion,
            ["locale"] = basic.Locale,
            ["connectivity"] = basic.Connectivity,
            ["app_open_count"] = basic.AppOpenCount,
            ["user_game_count"] = basic.UserGameCount,
            ["screen_resolution"] = basic.ScreenResolution,
            ["os_version"] = basic.OsVersion,
            ["manufacturer"] = basic.Manufacturer,
            ["model"] = basic.Model,
            ["developer_device_id"] = basic.DeveloperDeviceId,
            ["android_scope"] = basic.AndroidScope,
            ["ads_consent_given"] = basic.AdsConsentGiven,
            ["analytics_consent_given"] = basic.AnalyticsConsentGiven,
            ["platform"] = basic.Platform,
            ["advertising_id"] = basic.AdvertisingId,
            ["limit_ad_tracking"] = basic.LimitAdTracking,
            ["tracking_id"] = null,
        };
        // Runs while "tracking_id" is still null and before the optional values are added, so
        // Compute is given neither. Moving this line changes its input.
        values["tracking_id"] = TrackingId.Compute(values, TrackingId.Key);
        // From here on a null value adds no key at all, whereas the values above keep their key
        // even when null.
        values.AddIfNotNull("current_level", basic.CurrentLevel);
        values.AddIfNotNull("idfa_authorization_status", basic.IdfaAuthorizationStatus);
        values.AddIfNotNull("mediation", basic.Mediation);
        values.AddIfNotNull("segment_uuid", basic.SegmentUuid);
        values.AddIfNotNull("ab_test_uuid", basic.AbTestUuid);
        values.AddIfNotNull("cohort_uuid", basic.CohortUuid);
        values.AddIfNotNull("treatment_id", basic.TreatmentId);
        values.AddIfNotNull("gaming_id", basic.GamingId);
        values.AddIfNotNull("install_store", basic.InstallStore);
        values.AddIfNotNull("first_app_launch_date", basic.FirstAppLaunchDate);
        values.AddIfNotNull("version_uuid", basic.VersionUuid);
        values.AddIfNotNull("attribution_platform", basic.AttributionPlatform);
        values.AddIfNotNull("attribution_user_id", basic.AttributionUserId);
        // Called on the same thread, so an exception from the callback reaches the caller of
        // Create.
        complete(new TalEvent(name, values, dataJson, contextVariablesJson));
    }

    public string? GetId() => _values.TryGetValue("id", out var id) ? id as string : null;
    public string GetName() => _name;

    /// <summary>One compact JSON object: the non-null values in order, then "data" and "context" when given.</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        // The writer has its own block because disposing it flushes the remaining bytes; reading
        // the buffer any earlier could give a cut-off object.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in _values)
            {
                if (value is null) continue;
                writer.WritePropertyName(key);
                // Serialized by runtime type, so numbers and booleans keep their JSON form: a
                // session count of 3 is written as 3, not "3".
                JsonSerializer.Serialize(writer, value, value.GetType());
            }
            WriteParsed(writer, "data", _jsonData);
            WriteParsed(writer, "context", _contextVariablesData);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    static void WriteParsed(Utf8JsonWriter writer, string key, string? json)
    {
        if (string.IsNullOrEmpty(json)) return;
        // Parsing embeds the text as an object instead of a quoted string and drops its layout, so
        // {"level": "a"} is written as "data":{"level":"a"} and stays on one line. Invalid text
        // throws a JsonException before the property name is written.
        using var doc = JsonDocument.Parse(json);
        writer.WritePropertyName(key);
        doc.RootElement.WriteTo(writer);
    }

    /// <summary>
    /// Readable text for people, not JSON: null values appear as "key=" and the caller's data and
    /// context are not shown.
    /// </summary>
    public override string ToString() => string.Join(", ", _values.Select(kv => $"{kv.Key}={kv.Value}"));
}
