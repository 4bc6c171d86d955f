using System.Security.Cryptography;
using System.Text;
using Sdk.Core;

namespace Sdk.Facade.Analytics;

/// <summary>The authenticity code of an event: HMAC-SHA256 over the Base64 of its identifying values.</summary>
public static class TrackingId
{
    static readonly string[] SignedKeys =
        { "id", "name", "type", "session_id", "created_at", "advertising_id", "bundle_id", "platform", "developer_device_id" };

    /// <summary>The signing key; set from the settings asset at start-up. Never logged.</summary>
    public static string Key { get; set; } = TarvoAnalyticsSettings.DefaultTrackingKey;

    public static string Compute(IReadOnlyDictionary<string, object?> values, string key)
    {
        var signed = new Dictionary<string, object?>();
        foreach (var k in SignedKeys) signed[k] = values.TryGetValue(k, out var v) ? v : null;
        var base64 = Convert.ToBase64String(Encoding.UTF8.GetBytes(signed.ToJson()));
        var mac = HMACSHA256.HashData(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(base64));
        return Convert.ToBase64String(mac);
    }
}
