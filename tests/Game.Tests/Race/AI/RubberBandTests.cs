using Game.Race;

namespace Game.Tests.Race.AI;

/// <summary>The rubber band: the further the player leads, the better the shapes the AI may pick.</summary>
public sealed class RubberBandTests
{
    [Theory]
    [InlineData(0f, 0.3f)]        // level: worse shapes allowed, but not the very worst
    [InlineData(-4f, 0.3f)]
    [InlineData(-10f, 0.5f)]      // the AI leads: worse shapes the further ahead it is
    [InlineData(-30f, 1f)]
    [InlineData(1f, 0.8f)]        // the player slightly ahead
    [InlineData(2.66f, 0.8f)]     // just before the bend (a just below 0.2)
    [InlineData(2.6667f, 0.8f)]   // at the bend (a = 0.2)
    [InlineData(8f, 0.4f)]
    [InlineData(20f, 0f)]         // far ahead: the routine clamps this to its floor of 0.05
    public void Variability_follows_the_players_lead(float playerLead, float expected) =>
        Assert.Equal(expected, AIController.VariabilityFromPlayerDistance(playerLead), 3);

    [Fact]
    public void The_best_shapes_only_come_once_the_player_is_far_ahead()
    {
        float[] leads = { 3f, 5f, 8f, 11f, 13.3f };
        var values = leads.Select(AIController.VariabilityFromPlayerDistance).ToList();
        Assert.Equal(values.OrderByDescending(v => v), values);
        Assert.True(values[^1] < 0.01f);
    }

    [Theory]
    [InlineData(1f, 0.4f)]
    [InlineData(-2f, 0.6f)]
    [InlineData(10f, 0.25f)]
    public void The_balancing_variant_bends_later(float playerLead, float expected) =>
        Assert.Equal(expected, AIController.VariabilityFromPlayerDistanceAB(playerLead), 3);
}
