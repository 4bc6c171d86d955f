using System.Security.Cryptography;
using System.Text;
using Sdk.Identity;
using Sdk.Platform.Android;

namespace Sdk.Tests.Identity;

public class LegacyIdTests : IDisposable
{
    const string Bundle = "com.wheelsketch.game";
    readonly TestDevice _device = new();

    public void Dispose() => _device.Dispose();

    static string Expected(string source, string raw) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes($"{Bundle}:{source}:{raw}")));

    // DRM bytes as hex ("" = empty array, null = unsupported), services-framework id, Android id -> source, raw id.
    [Theory]
    [InlineData("0a1bfe", "3a4f", "9f86", "mediadrm", "0a1bfe")]
    [InlineData("", "3a4f", "9f86", "gsf", "3a4f")]
    [InlineData(null, "null", "9f86", "android", "9f86")]
    [InlineData(null, "", "9f86", "android", "9f86")]
    [InlineData(null, null, "null", "engine", "engine-device-1")]
    [InlineData(null, null, "", "engine", "engine-device-1")]
    public void Legacy_id_hashes_the_first_present_source_with_the_bundle_id(string? drmHex, string? gsf, string? androidId, string source, string raw)
    {
        DeviceIdSources.MediaDrmDeviceUniqueId = () => drmHex is null ? null : Convert.FromHexString(drmHex);
        DeviceIdSources.ServicesFrameworkId = () => gsf;
        DeviceIdSources.SecureAndroidId = () => androidId;

        var wrapper = new StickyIdWrapper();
        var id = wrapper.GetLegacy(out bool persisted);

        Assert.Equal(Expected(source, raw), id);
        Assert.Matches("^[0-9a-f]{64}$", id);
        Assert.Equal(source != "engine", persisted);
    }

    [Fact]
    public void A_fallback_legacy_id_is_recomputed_until_a_device_source_appears_and_then_kept()
    {
        DeviceIdSources.MediaDrmDeviceUniqueId = () => null;
        DeviceIdSources.ServicesFrameworkId = () => null;
        DeviceIdSources.SecureAndroidId = () => null;
        var service = _device.NewService();

        Assert.Equal(Expected("engine", "engine-device-1"), service.GetLegacyStickyId());
        Assert.Equal(Expected("engine", "engine-device-1"), service.GetLegacyStickyId());
        Assert.Equal(2, _device.Count("as fallback"));

        DeviceIdSources.SecureAndroidId = () => "late-android-id";
        Assert.Equal(Expected("android", "late-android-id"), service.GetLegacyStickyId());
        DeviceIdSources.SecureAndroidId = () => "changed";
        Assert.Equal(Expected("android", "late-android-id"), service.GetLegacyStickyId());
        Assert.Equal(1, _device.Count("[AndroidNativeStickyId] Using Android ID"));
    }

    [Fact]
    public void Desktop_sources_never_expose_the_raw_machine_id()
    {
        DeviceIdSources.UseDesktopDefaults();
        var machineId = File.Exists(DeviceIdSources.MachineIdPath) ? File.ReadAllText(DeviceIdSources.MachineIdPath).Trim() : "";
        var values = new[]
        {
            DeviceIdSources.MediaDrmDeviceUniqueId() is { } drm ? Convert.ToHexStringLower(drm) : "",
            DeviceIdSources.ServicesFrameworkId() ?? "",
            DeviceIdSources.SecureAndroidId() ?? "",
            DeviceIdSources.EngineDeviceUniqueIdentifier(),
        };
        Assert.NotEmpty(values[3]);
        Assert.Equal(machineId.Length > 0, values[0].Length > 0);
        if (machineId.Length == 0) return;
        Assert.All(values, v => Assert.DoesNotContain(machineId, v));
        Assert.Equal(values.Length, values.Distinct().Count());
    }
}
