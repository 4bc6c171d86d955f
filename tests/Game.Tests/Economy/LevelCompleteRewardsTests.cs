/*
 * Loads the level-complete multipliers once from the shipped file and then from a test folder
 * whose file is missing or unusable. The built-in factors equal the authored ones, 3 and 5, so the
 * factors alone cannot show which source was used. Both tests therefore also look for the file's
 * name in the log.
 */
using Content.Configuration;
using Engine.Core;
using Game.Tests.Shell;

namespace Game.Tests.Economy;

/// <summary>The level-complete screen's multipliers as authored, and what a damaged file falls back to.</summary>
public sealed class LevelCompleteRewardsTests : ShellTest
{
    [Fact]
    public void The_authored_multipliers_pay_x3_and_x5_with_their_own_placements()
    {
        var m = RewardFiles.LoadMultipliers();
        Assert.Equal(3, m.x3.factor);
        Assert.Equal(5, m.x5.factor);
        Assert.NotEqual(m.x3.trackingID, m.x5.trackingID);
        Assert.False(Logged(RewardFiles.MultipliersFile));
    }

    [Theory]
    [InlineData(null)]                                        // missing
    [InlineData("{ not json")]                                // damaged
    [InlineData("""{ "x3": { "factor": 0 }, "x5": { "factor": 5 } }""")] // a factor that would pay nothing
    [InlineData("""{ "x3": { "factor": 3, "bonus": 1 } }""")] // a misspelt field
    public void A_missing_or_broken_file_is_logged_and_the_built_in_x3_and_x5_are_used(string? text)
    {
        // The folder is made even when text is null, so that case tests a missing file and not a
        // missing folder.
        Directory.CreateDirectory(DataDir);
        if (text is not null) File.WriteAllText(Path.Combine(DataDir, RewardFiles.MultipliersFile), text);
        var m = RewardFiles.LoadMultipliers(DataDir);
        Assert.Equal(3, m.x3.factor);
        Assert.Equal(5, m.x5.factor);
        Assert.True(Logged(RewardFiles.MultipliersFile));
    }
}
