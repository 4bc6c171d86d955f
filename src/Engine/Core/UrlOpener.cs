using System.Diagnostics;

namespace Engine.Core;

/// <summary>Opens web addresses in the desktop's browser: http and https only, never through a shell.</summary>
public static class UrlOpener
{
    /// <summary>Starts the browser; tests replace it to see what would be opened.</summary>
    public static Action<Uri> Launcher { get; set; } = LaunchBrowser;

    /// <summary>False (with a log line) for anything that is not an absolute http or https address.</summary>
    public static bool Open(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Refused to open a link that is not an http or https address: {url}");
            return false;
        }
        try
        {
            Launcher(uri);
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"Could not open {uri}: {e.Message}");
            return false;
        }
    }

    static void LaunchBrowser(Uri uri)
    {
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        Process.Start(start)?.Dispose();
    }
}
