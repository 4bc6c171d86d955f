namespace Sdk.Identity;

/// <summary>
/// The SDK's source of the sticky device id for its own modules (the remote-configuration request): asks the
/// identity service whether the id is ready and then for the id; nothing while the service or its store is not.
/// Main thread only, as the identity store is.
/// </summary>
public static class StickyDeviceIdSource
{
    public static string? TryGet()
    {
        var service = IdentityPackage.IdentityService;
        if (service is null || !service.IsStickyIdReady()) return null;
        return service.GetStickyId();
    }
}
