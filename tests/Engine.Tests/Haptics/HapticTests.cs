using Engine.Haptics;

namespace Engine.Tests.Haptics;

public class HapticTests : EngineTest
{
    [Fact]
    public void Each_pulse_is_recorded_in_order_and_logged()
    {
        Haptic.ClearRecord();
        Haptic.Selection();
        Haptic.Light();
        Haptic.Medium();
        Haptic.Heavy();
        Assert.Equal(new[] { HapticKind.Selection, HapticKind.Light, HapticKind.Medium, HapticKind.Heavy }, Haptic.Recorded);
        Assert.True(Logs.Contains("Haptic pulse: Heavy"));
        for (int i = 0; i < 300; i++) Haptic.Light();
        Assert.Equal(256, Haptic.Recorded.Count);
        Haptic.ClearRecord();
    }
}
