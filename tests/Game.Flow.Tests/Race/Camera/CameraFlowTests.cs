using System.Numerics;
using Game.Race;
using Game.Shell;
using Game.Tests.Flow;

namespace Game.Tests.Race.RaceCamera;

/// <summary>The race camera over the real scenes: its view follows the menus and the race, and keeps the rider in frame.</summary>
public sealed class CameraFlowTests : FlowTest
{
    MainCameraController RaceCamera => Assert.IsType<MainCameraController>(Game.CameraController);

    [Fact]
    public void The_view_follows_the_menu_and_the_race_from_the_main_menu_to_the_finish()
    {
        StartGame();
        Host.Step(5);
        Assert.Equal(CameraView.MainMenu, RaceCamera.View);
        // No rotation easing in the menu: the camera looks straight at the rider's target point.
        var aim = RaceCamera.GetTargetPosition(RaceCamera.ConfigData);
        Assert.True(Vector3.Distance(Vector3.Normalize(aim - RaceCamera.Transform.Position), RaceCamera.Transform.Forward) < 1e-3f);

        RaceToGo();
        Host.Step(2); // at least one physics step
        Assert.Equal(CameraView.InGame, RaceCamera.View);
        float startX = RaceCamera.Transform.Position.X;
        Host.Step(60);
        Assert.Equal(CameraView.InGame, RaceCamera.View);
        Assert.True(RaceCamera.Transform.Position.X > startX + 1f, "the camera did not follow the rider along the race");
        AssertRiderInFrame();

        RideToEnd(UIManager.MenuState.LevelCompleteMenu);
        Host.Step(2); // at least one physics step
        Assert.Contains(RaceCamera.View, new[] { CameraView.LevelComplete, CameraView.ChestOpen });
    }

    [Fact]
    public void A_crash_turns_to_the_failed_view_and_a_restart_back_to_the_menu_view()
    {
        StartGame(level: 3); // the meadow's third level has a pit
        RaceToGo();
        DropIntoPit();
        Assert.True(Host.StepUntil(() => !Rider.Alive, 600), "the pit did not kill the rider");
        Host.Step(2); // at least one physics step
        Assert.Equal(CameraView.LevelFailed, RaceCamera.View);

        RideToEnd(UIManager.MenuState.RestartMenu);
        RestartLevel();
        Host.Step(2); // at least one physics step
        Assert.Equal(CameraView.MainMenu, RaceCamera.View);
    }

    [Fact]
    public void Going_on_to_the_next_level_makes_the_camera_jump_then_ease_again_two_seconds_later()
    {
        StartGame();
        RaceToGo();
        RideToEnd(UIManager.MenuState.LevelCompleteMenu);
        Assert.True(RaceCamera.CameraConfig.Easing);

        Game.ContinueNextLevel(false);
        Host.Step(2);
        Assert.False(RaceCamera.CameraConfig.Easing);
        var settled = RaceCamera.GetSettledPosition(RaceCamera.ConfigData);
        Assert.True(Vector3.Distance(settled, RaceCamera.Transform.Position) < 0.5f, "the camera eased instead of jumping to the new level");

        Host.Step(120);
        Assert.True(RaceCamera.CameraConfig.Easing);
    }

    void AssertRiderInFrame()
    {
        var camera = RaceCamera.Camera!;
        var screen = Engine.Input.Input.ScreenSize;
        var riders = Service<AIManager>.Get()?.RacePositions.ToList() ?? [];
        if (!riders.Contains(Rider)) riders.Add(Rider);
        foreach (var rider in riders)
        {
            var p = camera.WorldToScreenPoint(rider.Transform.Position);
            Assert.True(p.Z > 0f && p.X >= 0f && p.X <= screen.X && p.Y >= 0f && p.Y <= screen.Y, $"{rider.Name} is off screen at {p}");
        }
    }
}
