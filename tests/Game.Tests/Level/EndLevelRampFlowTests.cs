using Engine.Core;
using Game.Levels;
using Game.Shell;
using Game.Tests.Flow;

namespace Game.Tests.LevelEnd;

/// <summary>The end-level ramp switched on by its remote record, on the real levels.</summary>
public sealed class EndLevelRampFlowTests : FlowTest
{
    const string RampOn = """{ "type": "ScriptableConfig", "value": { "cohortName": "Default", "EndLevel": true, "PotionUnlock": true, "SoundFX": true } }""";

    FinishLineMechanic Ramp => Game.EndLevelFinishLine!;

    [Fact]
    public void The_remote_switch_puts_the_ramp_on_the_levels_finish_with_the_free_bike_tower_on_a_maps_fifth_level()
    {
        StartGame(level: 5, remoteItems: RampOn);
        Assert.True(Config.FeaturesConfig.EndLevelRamp);
        var level = Levels.ActiveLevel!;
        Assert.Same(Ramp, level.FinishLine);
        Assert.True(Ramp.GameObject.ActiveInHierarchy);
        Assert.True(Ramp.FreeBike && level.FreeBike);
        Assert.Same(Ramp._endLevelFreeBikeLayouts[0], Ramp.ActiveCubeLayout);
        var own = level.GetComponentsInChildren<FinishLine>(includeInactive: true).Single(f => f is not FinishLineMechanic);
        Assert.False(own.GameObject.ActiveSelf);
        Assert.Equal(own.Transform.Position, Ramp.Transform.Position);
    }
}
