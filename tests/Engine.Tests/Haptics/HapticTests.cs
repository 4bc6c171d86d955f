/*
 * Fires one pulse of each kind and checks the shared record's order, the log and the cap on
 * entries.
 */
using Engine.Haptics;

namespace Engine.Tests.Haptics;

public class HapticTests : EngineTest
{
    [Fact]
    public void Each_pulse_is_recorded_in_order_and_logged()
    {
        Haptic.ClearRecord();
        var level = Engine.Core.Log.MinimumLevel;
        // Pulses are logged at Debug, so the shared minimum must let that through.
        Engine.Core.Log.MinimumLevel = Engine.Core.LogLevel.Debug;
        Haptic.Selection();
        Haptic.Light();
        Haptic.Medium();
        Haptic.Heavy();
        Assert.Equal(new[] { HapticKind.Selection, HapticKind.Light, HapticKind.Medium, HapticKind.Heavy }, Haptic.Recorded);
        Engine.Core.Log.MinimumLevel = level;
        Assert.True(Logs.Contains("Haptic pulse: Heavy", Engine.Core.LogLevel.Debug));
        // Together with the four above, 304 pulses leave 256 entries.
        for (int i = 0; i < 300; i++) Haptic.Light();
        Assert.Equal(256, Haptic.Recorded.Count);
        Haptic.ClearRecord();
    }
}
