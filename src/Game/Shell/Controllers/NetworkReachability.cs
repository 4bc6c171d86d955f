using System.Net.NetworkInformation;
using Engine.Core;

namespace Game.Shell;

/// <summary>
/// Whether the internet can be reached: the machine's network state, unless the player chose to play offline
/// (the "--offline" switch or the stored setting).
/// </summary>
public static class NetworkReachability
{
    /// <summary>The typed-store record of the offline setting.</summary>
    public const string OfflineSettingKey = "offline_mode";

    /// <summary>Set from the command line.</summary>
    public static bool ForcedOffline { get; set; }

    /// <summary>The machine's own answer; tests put their own in.</summary>
    public static Func<bool> Probe { get; set; } = NetworkInterface.GetIsNetworkAvailable;

    public static bool IsReachable => !ForcedOffline && !OfflineBySetting && ProbeSafely();

    static bool OfflineBySetting => Service<DataStore>.Get() is { } store && store.GetBool(OfflineSettingKey);

    static bool ProbeSafely()
    {
        try { return Probe(); }
        catch (NetworkInformationException e)
        {
            Log.Warning("The network state could not be read; taken as offline: " + e.Message);
            return false;
        }
    }

    public static void UseMachineDefaults()
    {
        ForcedOffline = false;
        Probe = NetworkInterface.GetIsNetworkAvailable;
    }
}
