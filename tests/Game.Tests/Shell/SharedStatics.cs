using Engine.Core;
using Game.Race;
using Game.Shell;
using Game.Shell.RemoteConfigs;

namespace Game.Tests.Shell;

/// <summary>
/// The process-wide state the game keeps beyond one host: published config records and switches, remote records,
/// the random source, the hooks a running game installs, the debug switches. Put back as a fresh process has them,
/// so no test depends on what the one before it left.
/// </summary>
static class SharedStatics
{
    public static void Reset()
    {
        Config.ResetForTests();
        ABTestLoader.ResetToDefaults();
        Rng.Source = new SharedRandom();
        Arm.UpgradeSize = () => 1f;
        Game.Levels.Chest.RewardRandom = null;
        DebugOptions.ResetForTests();
        DebugPanelOptions.ResetForTests();
        NetworkReachability.UseMachineDefaults();
    }
}
