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
        // Straight to the system: the managed socket's first use costs some 20 ms of the start, before the window.
        if (OperatingSystem.IsLinux()) return LocalSocket.Answers(path);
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

/// <summary>Whether a local stream socket at a path accepts a connection, through the C library.</summary>
static partial class LocalSocket
{
    const int AfUnix = 1, SockStream = 1;
    const int PathBytes = 108;

    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    unsafe struct UnixAddress
    {
        public ushort Family;
        public fixed byte Path[PathBytes];
    }

    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "socket")]
    private static partial int Socket(int domain, int type, int protocol);

    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "connect")]
    private static unsafe partial int Connect(int socket, UnixAddress* address, int length);

    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int socket);

    public static unsafe bool Answers(string path)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(path);
        if (bytes.Length >= PathBytes) return false;
        var address = new UnixAddress { Family = AfUnix };
        for (int i = 0; i < bytes.Length; i++) address.Path[i] = bytes[i];
        try
        {
            int socket = Socket(AfUnix, SockStream, 0);
            if (socket < 0) return false;
            try { return Connect(socket, &address, sizeof(UnixAddress)) == 0; }
            finally { Close(socket); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }
}
