using System.Text.Json;
using Engine.Core;

namespace Sdk.Facade.Analytics;

/// <summary>
/// Where event batches may go, and where a user points them: https anywhere, plain http only to this machine
/// (a local test server), so events never cross a network in the clear. The data folder's "analytics.json"
/// ({"gatewayUrl": "..."}) and the app's --analytics-gateway option choose a gateway without touching the
/// program's files; the option wins over the file, the file over the settings asset.
/// </summary>
public static class AnalyticsGateway
{
    public const string SettingFileName = "analytics.json";
    public const string Option = "--analytics-gateway";

    /// <summary>Whether events may be posted to this address; an empty address sends nothing and is allowed.</summary>
    public static bool IsAllowed(string? url, out string? reason)
    {
        reason = null;
        if (string.IsNullOrEmpty(url)) return true;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) reason = "it is not an absolute address";
        else if (uri.Scheme == Uri.UriSchemeHttps) return true;
        else if (uri.Scheme != Uri.UriSchemeHttp) reason = $"the scheme {uri.Scheme} is neither https nor http";
        else if (!uri.IsLoopback) reason = "plain http is allowed only to this machine; use https";
        else return true;
        return false;
    }

    /// <summary>The gateway the data folder's setting names, or null when there is no readable setting.</summary>
    public static string? FromDataFolder(string dataFolder)
    {
        var path = Path.Combine(dataFolder, SettingFileName);
        try
        {
            if (!File.Exists(path)) return null;
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("gatewayUrl", out var value) && value.ValueKind == JsonValueKind.String)
                return value.GetString();
            Log.Error($"[TarvoAnalytics] {path} has no \"gatewayUrl\" text; the configured gateway stays.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"[TarvoAnalytics] {path} could not be read ({e.Message}); the configured gateway stays.");
        }
        return null;
    }

    /// <summary>Takes "--analytics-gateway URL" out of the arguments; the rest go to the host.</summary>
    public static (string? gateway, string[] rest, string? error) TakeOption(IReadOnlyList<string> args)
    {
        string? gateway = null;
        var rest = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] != Option) { rest.Add(args[i]); continue; }
            if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i + 1])) return (null, rest.ToArray(), Option + " needs an address");
            gateway = args[++i];
            if (!IsAllowed(gateway, out var reason)) return (null, rest.ToArray(), $"{Option} {gateway}: {reason}");
        }
        return (gateway, rest.ToArray(), null);
    }
}
