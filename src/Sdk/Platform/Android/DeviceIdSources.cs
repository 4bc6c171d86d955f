using System.Security.Cryptography;
using System.Text;

namespace Sdk.Platform.Android;

/// <summary>
/// Where the stand-in device reads its identifiers. Each source may be absent (null).
/// On this desktop they are derived from the machine id, hashed, so no raw machine identifier leaves this class.
/// </summary>
public static class DeviceIdSources
{
    public const string MachineIdPath = "/etc/machine-id";

    /// <summary>The DRM system's "deviceUniqueId" property; null when the scheme is unsupported.</summary>
    public static Func<byte[]?> MediaDrmDeviceUniqueId { get; set; } = () => null;

    /// <summary>The services framework's "android_id" row; null when the framework is missing.</summary>
    public static Func<string?> ServicesFrameworkId { get; set; } = () => null;

    /// <summary>The secure settings' "android_id"; null when absent.</summary>
    public static Func<string?> SecureAndroidId { get; set; } = () => null;

    /// <summary>The engine's device unique identifier, the last resort; always a value.</summary>
    public static Func<string> EngineDeviceUniqueIdentifier { get; set; } = () => DesktopEngineId();

    /// <summary>Derives every source from the machine id when there is one, else leaves the device sources absent.</summary>
    public static void UseDesktopDefaults()
    {
        var machineId = ReadMachineId();
        if (machineId is null)
        {
            MediaDrmDeviceUniqueId = () => null;
            ServicesFrameworkId = () => null;
            SecureAndroidId = () => null;
        }
        else
        {
            MediaDrmDeviceUniqueId = () => Hash("mediadrm", machineId);
            ServicesFrameworkId = () => Convert.ToHexStringLower(Hash("gsf", machineId), 0, 8);
            SecureAndroidId = () => Convert.ToHexStringLower(Hash("android", machineId), 0, 8);
        }
        EngineDeviceUniqueIdentifier = () => DesktopEngineId();
    }

    static string DesktopEngineId() =>
        Convert.ToHexStringLower(Hash("engine", ReadMachineId() ?? Environment.MachineName + "/" + Environment.UserName), 0, 20);

    static string? ReadMachineId()
    {
        try
        {
            var text = File.Exists(MachineIdPath) ? File.ReadAllText(MachineIdPath).Trim() : "";
            return text.Length > 0 ? text : null;
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    static byte[] Hash(string label, string machineId) => SHA256.HashData(Encoding.UTF8.GetBytes(label + ":" + machineId));
}
