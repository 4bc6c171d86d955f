using System.Globalization;
using System.Net.NetworkInformation;
using System.Security.Cryptography;
using System.Text;

namespace Sdk.Platform.Android;

/// <summary>The device values analytics events carry.</summary>
public sealed record DeviceFields(string Connectivity, string ScreenResolution, string Manufacturer, string Model, string? DeveloperDeviceId, int DeveloperDeviceIdScope);

/// <summary>
/// The stand-in device's build and network facts: the desktop's board vendor and product stand for the
/// manufacturer and model, the window for the screen, and the vendor-scoped device id is a hash of the machine id
/// with the app's package (no raw machine identifier leaves this class). Each source is replaceable for tests.
/// </summary>
public static class DeviceInfoStandIn
{
    /// <summary>The scope of the vendor-scoped id: one id per app vendor.</summary>
    public const int VendorScope = 1;

    const string DmiFolder = "/sys/class/dmi/id";

    public static Func<string> Connectivity { get; set; } = WatchedConnectivity;
    public static Func<string> Manufacturer { get; set; } = () => ReadDmi("sys_vendor") ?? "unknown";
    public static Func<string> Model { get; set; } = () => ReadDmi("product_name") ?? "desktop";
    public static Func<(int Width, int Height)> ScreenSize { get; set; } = () =>
    {
        var size = Engine.Input.Input.ScreenSize;
        return ((int)size.X, (int)size.Y);
    };

    static readonly Lazy<string?> MachineId = new(ReadMachineId);

    /// <summary>The current values; a failing source gives its neutral text.</summary>
    public static DeviceFields Read(string packageName)
    {
        var (width, height) = Safe(ScreenSize, (0, 0));
        return new DeviceFields(
            Safe(Connectivity, "unknown"),
            width.ToString(CultureInfo.InvariantCulture) + "x" + height.ToString(CultureInfo.InvariantCulture),
            Safe(Manufacturer, "unknown"),
            Safe(Model, "unknown"),
            DeveloperDeviceId(packageName),
            VendorScope);
    }

    /// <summary>A GUID-shaped hash of the machine id and the app's package, or null on a machine without an id.</summary>
    public static string? DeveloperDeviceId(string packageName)
    {
        if (MachineId.Value is not { } machine) return null;
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes("vendor:" + packageName + ":" + machine));
        return new Guid(hash.AsSpan(0, 16)).ToString("D");
    }

    // Listing the interfaces costs tens of KB on every event: the answer is kept until the system reports a
    // network change (a change during a listing makes the next event list again). Without change notices it lists each time.
    sealed record Known(int Changes, string Value);
    static readonly object WatchGate = new();
    static volatile Known? _known;
    static int _changes;
    static int _watching;

    static string WatchedConnectivity()
    {
        int changes = Volatile.Read(ref _changes);
        if (_known is { } known && known.Changes == changes) return known.Value;
        var value = DesktopConnectivity();
        if (WatchChanges()) _known = new Known(changes, value);
        return value;
    }

    /// <summary>Starts listening for network changes now rather than at the first event; any thread.</summary>
    internal static void WatchNetworkChanges() => WatchChanges();

    static bool WatchChanges()
    {
        lock (WatchGate)
        {
            if (_watching != 0) return _watching > 0;
            try
            {
                NetworkChange.NetworkAddressChanged += (_, _) => Interlocked.Increment(ref _changes);
                NetworkChange.NetworkAvailabilityChanged += (_, _) => Interlocked.Increment(ref _changes);
                _watching = 1;
            }
            catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException or System.Net.Sockets.SocketException)
            {
                _watching = -1;
            }
            return _watching > 0;
        }
    }

    /// <summary>Lists the interfaces once and keeps nothing: the first listing's set-up is paid off the main thread.</summary>
    internal static void PrepareConnectivity()
    {
        try { _ = DesktopConnectivity(); }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException or InvalidOperationException) { }
    }

    static string DesktopConnectivity()
    {
        var up = NetworkInterface.GetAllNetworkInterfaces()
            .Where(n => n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback)
            .ToList();
        if (up.Count == 0) return "none";
        return up.Any(n => n.NetworkInterfaceType is NetworkInterfaceType.Wireless80211) ? "wifi" : "ethernet";
    }

    static T Safe<T>(Func<T> source, T neutral)
    {
        try { return source(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NetworkInformationException or InvalidOperationException or PlatformNotSupportedException)
        {
            return neutral;
        }
    }

    static string? ReadDmi(string name)
    {
        try
        {
            var path = Path.Combine(DmiFolder, name);
            var text = File.Exists(path) ? File.ReadAllText(path).Trim() : "";
            return text.Length > 0 ? text : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    static string? ReadMachineId()
    {
        try
        {
            var text = File.Exists(DeviceIdSources.MachineIdPath) ? File.ReadAllText(DeviceIdSources.MachineIdPath).Trim() : "";
            return text.Length > 0 ? text : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
