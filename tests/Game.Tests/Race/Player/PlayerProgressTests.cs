using Game.Race;

namespace Game.Tests.Race.Player;

public sealed class PlayerProgressTests
{
    [Theory]
    [InlineData(2f, 2f, 102f, 0f)]      // at the start marker
    [InlineData(102f, 2f, 102f, 1f)]    // at the finish line
    [InlineData(52f, 2f, 102f, 0.5f)]
    [InlineData(-10f, 2f, 102f, 0f)]    // behind the start: clamped
    [InlineData(150f, 2f, 102f, 1f)]    // past the finish: clamped
    [InlineData(5f, 5f, 5f, 0f)]        // start on the finish: no course, no progress
    public void Progress_runs_from_zero_at_the_start_to_one_at_the_finish_and_is_clamped(float x, float start, float finish, float expected) =>
        Assert.Equal(expected, PlayerController.Progress(x, start, finish), 4);
}
