/*
 * Builds a JSON text in memory: Write runs the caller's body on a fresh writer, and the other
 * writing methods are helpers that add a single key to it.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Sdk.Ads;

/// <summary>The publisher signals' writing rules: empty texts left out, flags as 0/1, whole doubles keep ".0".</summary>
internal static class SignalJson
{
    public static string Write(Action<Utf8JsonWriter> body)
    {
        using var stream = new MemoryStream();
        // This inner using must end before ToArray: disposing the writer flushes its buffer to the
        // stream.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            body(w);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    public static void WriteIfSet(Utf8JsonWriter w, string key, string? value)
    {
        if (!string.IsNullOrEmpty(value)) w.WriteString(key, value);
    }

    public static void WriteIfSet(Utf8JsonWriter w, string key, int? value)
    {
        // Only null is left out; 0 is written.
        if (value is { } v) w.WriteNumber(key, v);
    }

    public static void WriteFlag(Utf8JsonWriter w, string key, bool value) => w.WriteNumber(key, value ? 1 : 0);

    public static void WriteDouble(Utf8JsonWriter w, string key, double value)
    {
        w.WritePropertyName(key);
        // Raw, because WriteNumber would turn 3.0 into 3.
        w.WriteRawValue(FormatDouble(value));
    }

    public static string FormatDouble(double value)
    {
        // 3 gives "3.0", 1E+20 stays as it is, and NaN or an infinity gives "0.0".
        if (!double.IsFinite(value)) value = 0;
        string text = value.ToString("R", CultureInfo.InvariantCulture);
        return text.Contains('.') || text.Contains('E') ? text : text + ".0";
    }
}
