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

    static readonly Lazy<string?> MachineId = new(ReadMachineId);

    /// <summary>The DRM system's "deviceUniqueId" property; null when the scheme is unsupported.</summary>
    public static Func<byte[]?> MediaDrmDeviceUniqueId { get; set; } = DesktopMediaDrmId;

    /// <summary>The services framework's "android_id" row; null when the framework is missing.</summary>
    public static Func<string?> ServicesFrameworkId { get; set; } = DesktopServicesFrameworkId;

    /// <summary>The secure settings' "android_id"; null when absent.</summary>
    public static Func<string?> SecureAndroidId { get; set; } = DesktopAndroidId;

    /// <summary>The engine's device unique identifier, the last resort; always a value.</summary>
    public static Func<string> EngineDeviceUniqueIdentifier { get; set; } = DesktopEngineId;

    /// <summary>Puts back the desktop sources: derived from the machine id when there is one, else absent.</summary>
    public static void UseDesktopDefaults()
    {
        MediaDrmDeviceUniqueId = DesktopMediaDrmId;
        ServicesFrameworkId = DesktopServicesFrameworkId;
        SecureAndroidId = DesktopAndroidId;
        EngineDeviceUniqueIdentifier = DesktopEngineId;
    }

    static byte[]? DesktopMediaDrmId() => MachineId.Value is { } m ? Hash("mediadrm", m) : null;
    static string? DesktopServicesFrameworkId() => MachineId.Value is { } m ? Convert.ToHexStringLower(Hash("gsf", m), 0, 8) : null;
    static string? DesktopAndroidId() => MachineId.Value is { } m ? Convert.ToHexStringLower(Hash("android", m), 0, 8) : null;

    static string DesktopEngineId() =>
        Convert.ToHexStringLower(Hash("engine", MachineId.Value ?? Environment.MachineName + "/" + Environment.UserName), 0, 20);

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
