using System.Globalization;
using System.Text.Json;

namespace Sdk.Core;

public static class TimeUtils
{
    /// <summary>The SDK's one clock: time stamps, sessions and the send timer; tests hand in a fake one.</summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    public static DateTime UtcNow() => Clock.GetUtcNow().UtcDateTime;

    /// <summary>Whole seconds since 1970-01-01 UTC.</summary>
    public static long NowAsTimeStamp() => new DateTimeOffset(DateTime.SpecifyKind(UtcNow(), DateTimeKind.Utc)).ToUnixTimeSeconds();
}

public static class DateTimeExtension
{
    static readonly CultureInfo French = CultureInfo.GetCultureInfo("fr-FR");

    /// <summary>"yyyy-MM-ddTHH:mm:ss.fffZ" under fr-FR; the Z is a literal letter and the value is not converted.</summary>
    public static string ToIsoFormat(this DateTime value) => value.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", French);
}

public static class DictionaryExtension
{
    /// <summary>Adds the value, or the default when the value is null or empty; nothing when both are missing.</summary>
    public static void AddIfNotNull(this Dictionary<string, object?> map, string key, string? value, string? defaultValue = null)
    {
        if (string.IsNullOrEmpty(value))
        {
            if (defaultValue is not null) map.Add(key, defaultValue);
            return;
        }
        map.Add(key, value);
    }

    /// <summary>
    /// Writes one map of every value kind the events carry, so the serializer builds its per-type writers at start-up
    /// and not in the frame of the first event that carries each kind (a race's finish sends the first of several).
    /// </summary>
    public static void WarmUpJson() =>
        new Dictionary<string, object?>
        {
            ["s"] = "", ["i"] = 0, ["l"] = 0L, ["f"] = 0f, ["d"] = 0.0, ["b"] = false, ["m"] = 0m,
            ["map"] = new Dictionary<string, object?> { ["s"] = "" }, ["list"] = new List<object?> { 0 }, ["array"] = new[] { "" },
        }.ToJson();

    /// <summary>Drops the null entries and writes one compact JSON object.</summary>
    public static string ToJson(this Dictionary<string, object?> map)
    {
        foreach (var key in map.Where(kv => kv.Value is null).Select(kv => kv.Key).ToList()) map.Remove(key);
        return JsonSerializer.Serialize(map);
    }
}

public static class StringExtension
{
    public static void CopyToClipboard(this string text) => Engine.Core.Clipboard.SetText(text);
}
