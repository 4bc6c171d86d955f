/*
 * Tests the camera's pure decisions, with no engine running. A CameraSituation holds the menu
 * state and the rider's flags, and Choose turns it into one view by fixed precedence.
 * ApplyStickyAngles rewrites the angles of a working copy from the bike's heading, and UpdateData
 * fills such a copy from an authored view.
 */
using System.Numerics;
using Game.Race;
using Game.Shell;
using Menu = Game.Shell.UIManager.MenuState;

namespace Game.Tests.Race.RaceCamera;

/// <summary>The choice of view from the menu and the rider's flags, and the sticky-surface swing.</summary>
public sealed class CameraViewTests
{
    /// <summary>
    /// Each row is tested by itself, so the order of rows means nothing; precedence shows in rows
    /// that raise two flags at once. For example, a dead rider in the store still gives the menu
    /// view, while a dead rider during a freeze gives the failed view.
    /// </summary>
    public static TheoryData<string, CameraSituation, CameraView> Situations => new()
    {
        { "main menu", new(Menu.MainMenu), CameraView.MainMenu },
        { "store over a dead rider", new(Menu.StoreMenu, RiderDead: true), CameraView.MainMenu },
        { "level editor", new(Menu.LevelEditor), CameraView.LevelEditor },
        { "level editor once the countdown began", new(Menu.LevelEditor, CountdownBegun: true), CameraView.InGame },
        { "racing", new(Menu.GameMenu, CountdownBegun: true, GameInProgress: true), CameraView.InGame },
        { "flying end game beats the finish", new(Menu.EndGameFlying, RiderLevelComplete: true), CameraView.InGame },
        { "rider complete", new(Menu.GameMenu, RiderLevelComplete: true), CameraView.LevelComplete },
        { "bike on its podium", new(Menu.LevelCompleteMenu, BikeActivatedPodium: true), CameraView.LevelComplete },
        { "chest opening", new(Menu.LevelCompleteMenu, RiderLevelComplete: true, ChestOpenTriggered: true), CameraView.ChestOpen },
        { "a chest flag alone is no finish", new(Menu.GameMenu, ChestOpenTriggered: true), CameraView.InGame },
        { "complete beats glider", new(Menu.GameMenu, RiderLevelComplete: true, InGlider: true), CameraView.LevelComplete },
        { "glider beats rocket area", new(Menu.GameMenu, InGlider: true, InRocketBoostArea: true), CameraView.Glider },
        { "rocket area beats death", new(Menu.GameMenu, InRocketBoostArea: true, RiderDead: true), CameraView.ShapeArea },
        { "failed", new(Menu.RestartMenu, RiderDead: true, PoppedFrontWheel: true), CameraView.LevelFailed },
        { "popped wheel beats the ramp", new(Menu.GameMenu, PoppedFrontWheel: true, InEndLevel: true), CameraView.PoppedWheel },
        { "end-level ramp", new(Menu.GameMenu, InEndLevel: true), CameraView.EndLevel },
        { "freezing the opponent", new(Menu.GameMenu, FreezingOrBombingOpponent: true), CameraView.Freeze },
        { "flying end game while bombing", new(Menu.EndGameFlying, FreezingOrBombingOpponent: true), CameraView.Freeze },
        { "a freeze never hides the fall", new(Menu.GameMenu, RiderDead: true, FreezingOrBombingOpponent: true), CameraView.LevelFailed },
    };

    [Theory]
    [MemberData(nameof(Situations))]
    public void The_first_matching_rule_picks_the_view(string situationName, CameraSituation situation, CameraView expected)
    {
        // Uses Assert.True rather than Assert.Equal so that a failure can name the situation along
        // with the view actually chosen.
        Assert.True(expected == situation.Choose(), $"{situationName}: {situation.Choose()}");
    }

    /// <summary>
    /// The first three rows fit a straight blend on x: polar runs from -90 at 1 to -50 at -1, and
    /// elevation from 10 to -10. In the last row, x = 0.2 still gives elevation 10 x 0.2 = 2, but
    /// the blend's polar of -74 is replaced by the fixed -50.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, -90f, 10f)]    // riding forwards: the in-game angles
    [InlineData(-1f, 0f, -50f, -10f)]  // riding backwards: from ahead and below
    [InlineData(0f, 0f, -70f, 0f)]     // straight up a wall: halfway
    [InlineData(0.2f, -0.9f, -50f, 2f)] // heading right and down: a fixed polar angle with quick easing
    public void On_a_sticky_surface_the_view_swings_with_the_heading(float x, float y, float polar, float elevation)
    {
        // These angles are the forward end of the swing, so the first row must return them
        // unchanged.
        var inGame = new CameraConfig { Polar = -90f, Elevation = 10f };
        var data = new CameraConfigData { PolarEasing = 0.75f };

        MainCameraController.ApplyStickyAngles(data, new Vector3(x, y, 0f), inGame);

        Assert.Equal(polar, data.Polar, 3);
        Assert.Equal(elevation, data.Elevation, 3);
        // Riding backwards also ends at -50 but has y = 0 and keeps the easing of 0.75. Only the
        // downward row, which has both a polar of -50 and a negative y, switches to 1.
        Assert.Equal(polar == -50f && y < 0f ? 1f : 0.75f, data.PolarEasing);
    }

    [Fact]
    public void A_working_copy_takes_every_value_and_rotation_easing_follows_the_views_easing_flag()
    {
        // The numbers compared within one tuple all differ, so two fields swapped during copying
        // would show up.
        var view = new CameraConfig
        {
            Radius = 3f, Polar = -80f, Elevation = 12f, TargetOffset = new(1f, 2f, 3f), PositionOffet = new(4f, 5f, 6f),
            RotationOffset = new(7f, 8f, 9f), Orthographic = true, OrthSize = 4f, FOV = 33f, Easing = false,
            EasingDampner = new(0.1f, 0.2f, 0.3f), UsePolarEasing = true, PolarEasing = 0.9f,
        };
        var data = new CameraConfigData();

        data.UpdateData(view);

        Assert.Equal((3f, -80f, 12f, 4f, 33f, 0.9f), (data.Radius, data.Polar, data.Elevation, data.OrthSize, data.FOV, data.PolarEasing));
        Assert.Equal((view.TargetOffset, view.PositionOffet, view.RotationOffset, view.EasingDampner),
            (data.TargetOffset, data.PositionOffet, data.RotationOffset, data.EasingDampner));
        Assert.Equal((true, true, false, false), (data.Orthographic, data.UsePolarEasing, data.Easing, data.EasingRotate));
        // Filling the same copy again must overwrite the earlier false, since a working copy is
        // reused from one update to the next here.
        view.Easing = true;
        data.UpdateData(view);
        Assert.True(data.EasingRotate);
    }
}
