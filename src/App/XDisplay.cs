using System.Globalization;
using System.Net.Sockets;

/// <summary>
/// Whether an X display named like ":99", "unix:0" or "host:10.0" answers. The window library crashes the
/// process when the display it is told to use is not there, so the app asks first.
/// </summary>
static class XDisplay
{
    public static bool CanConnect(string display)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        string host = display[..colon];
        string number = display[(colon + 1)..].Split('.')[0];
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int n)) return false;
        return host is "" or "unix" ? LocalSocketAnswers($"/tmp/.X11-unix/X{n}") : TcpAnswers(host, 6000 + n);
    }

    static bool LocalSocketAnswers(string path)
    {
        if (!File.Exists(path)) return false;
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException) { return false; }
    }

    static bool TcpAnswers(string host, int port)
    {
        try
        {
            using var client = new TcpClient();
            return client.ConnectAsync(host, port).Wait(TimeSpan.FromSeconds(2)) && client.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException) { return false; }
    }
}
