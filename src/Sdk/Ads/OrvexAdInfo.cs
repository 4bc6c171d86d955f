/*
 * Turns the JSON payload of a native ad event into typed records: each record's From picks its
 * fields by key and leaves the decoding to OrvexEventJson. A field that is missing or of the wrong
 * type falls back to a default and does not fail the whole event. The element passed in must
 * itself be a JSON object, because TryGetProperty throws on other kinds.
 */
using System.Globalization;
using System.Text.Json;

namespace Sdk.Ads;

public enum OrvexAdFormat { RewardedVideo = 0, Interstitial = 1 }

/// <summary>The ad described by one native event.</summary>
public sealed record OrvexAdInfo(string Name, string Id, string AdFormat, double Revenue, string CreativeId)
{
    internal static OrvexAdInfo From(JsonElement e) => new(
        OrvexEventJson.ReadString(e, "name"),
        OrvexEventJson.ReadString(e, "id"),
        OrvexEventJson.ReadString(e, "adFormat"),
        OrvexEventJson.ReadDouble(e, "revenue", 0),
        OrvexEventJson.ReadString(e, "creativeId"));

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "[OrvexAdInfo: name={0}, id={1}, adFormat={2}, revenue={3}, creativeId={4}]", Name, Id, AdFormat, Revenue, CreativeId);
}

/// <summary>Why a load failed.</summary>
public sealed record OrvexErrorInfo(int Code, string Message)
{
    internal static OrvexErrorInfo From(JsonElement e) => new(
        OrvexEventJson.ReadInt(e, "errorCode", -1),
        OrvexEventJson.ReadString(e, "errorMessage"));

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "[ErrorInfo code: {0}, message: {1}]", Code, Message);
}

/// <summary>Lenient reads of native event values: a missing, null or unreadable value gives the default.</summary>
internal static class OrvexEventJson
{
    public static string ReadString(JsonElement obj, string key, string fallback = "")
    {
        if (!obj.TryGetProperty(key, out var v)) return fallback;
        // Numbers, booleans, objects and arrays come back as their raw JSON text, so an id sent as
        // 42 reads as "42".
        return v.ValueKind switch
        {
            JsonValueKind.String => v.GetString() ?? fallback,
            JsonValueKind.Null or JsonValueKind.Undefined => fallback,
            _ => v.GetRawText(),
        };
    }

    /// <summary>
    /// Null means unknown, which a caller can tell apart from false. Text such as "True" counts,
    /// but the numbers 0 and 1 give null.
    /// </summary>
    public static bool? ReadBool(JsonElement obj, string key)
    {
        if (!obj.TryGetProperty(key, out var v)) return null;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            JsonValueKind.String when bool.TryParse(v.GetString(), out var b) => b,
            _ => null,
        };
    }

    public static int ReadInt(JsonElement obj, string key, int fallback)
    {
        double d = ReadDouble(obj, key, fallback);
        // The range is checked before the cast because an out-of-range double has no meaningful
        // int value. The cast drops the fraction, so 3.9 gives 3, while 3000000000 gives the
        // fallback.
        return d is >= int.MinValue and <= int.MaxValue ? (int)d : fallback;
    }

    public static double ReadDouble(JsonElement obj, string key, double fallback)
    {
        if (!obj.TryGetProperty(key, out var v)) return fallback;
        string? text = v.ValueKind switch
        {
            JsonValueKind.Number => v.GetRawText(),
            JsonValueKind.String => v.GetString(),
            _ => null,
        };
        // The invariant culture reads "1,234.5" as 1234.5 whatever the device's language. Text
        // that parses to infinity or NaN is turned into the fallback by IsFinite.
        return text is not null && double.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d)
            ? d
            : fallback;
    }
}
