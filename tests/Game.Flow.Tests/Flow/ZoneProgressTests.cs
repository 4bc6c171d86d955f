/*
 * Wins the second level and checks the progress row on the completion screen, where boxes beyond
 * the map's level count are hidden.
 */
using Engine.Core;
using Game.Shell;

namespace Game.Tests.Flow;

public sealed class ZoneProgressTests : FlowTest
{
    [Fact]
    public void The_level_complete_screen_shows_a_box_per_level_of_the_map_and_marks_those_done()
    {
        StartGame(level: 2); // the second level: one box done before it, this one done by the race
        RaceToGo();
        RideToEnd(UIManager.MenuState.LevelCompleteMenu);

        var progress = GameObject.FindObjectOfType<ZoneProgressViewModel>()!;
        int levelsInMap = Levels.ActiveMap!.LevelsInMap;
        var boxes = progress._zoneViewModels;
        for (int i = 0; i < boxes.Count; i++)
        {
            Assert.Equal(i < levelsInMap, boxes[i].GameObject.ActiveSelf);
            // Indexes count from zero, so after level 2 boxes 0 and 1 are done and box 2 is not.
            if (i < levelsInMap) Assert.Equal(i <= 1, boxes[i]._completeImage!.ActiveSelf);
            // No box is marked as current, because the level just raced already counts as done.
            Assert.False(boxes[i]._currentImage!.ActiveSelf);
        }
        Assert.Equal("1", progress._currentZone!.Value);
        Assert.Equal("2", progress._nextZone!.Value);
    }
}
