/*
 * Opens the level editor from a started game and checks its map, grid, menu and free camera, then
 * the way out to the main menu. EnterEditor does the common start and returns only when the menu
 * state has changed and the map has loaded. The camera test feeds pointer and wheel values into
 * Host.Input and steps the game, since input has an effect only when a step runs. The editor
 * camera holds zoom and target, which the race camera takes over as its radius and target
 * position.
 */
using System.Numerics;
using Engine.Core;
using Game.Race;
using Game.Shell;

namespace Game.Tests.Flow;

/// <summary>The level editor in the real game: its map, free camera, grid and menu.</summary>
public sealed class LevelEditorFlowTests : FlowTest
{
    LevelEditorCamera EditorCamera => Game.CameraController!.GetComponent<LevelEditorCamera>()!;
    /// <summary>
    /// Inactive objects are included because playing a level hides the grid. Single also requires
    /// that exactly one grid exists.
    /// </summary>
    GameObject Grid => GameObject.FindObjectsOfType<LevelEditorGrid>(includeInactive: true).Single().GameObject;
    LevelEditorMenu Menu => (LevelEditorMenu)Ui.LevelCreatorMenu!;

    void EnterEditor()
    {
        StartGame();
        Game.EnterLevelEditor();
        // Both conditions are needed: the menu state alone would not show that the map has
        // finished loading.
        Assert.True(Host.StepUntil(() => Ui.ActiveMenuState == UIManager.MenuState.LevelEditor && !Levels.IsLoading, 600), "the editor never opened");
        Host.Step(2);
    }

    [Fact]
    public void Entering_loads_the_editor_map_with_its_grid_and_puts_the_camera_over_the_rider()
    {
        EnterEditor();
        Assert.Equal("Editor", Levels.ActiveMap!.MapConfig!.Name);
        Assert.True(Grid.ActiveInHierarchy);
        Assert.True(Menu.GameObject.ActiveSelf);
        Assert.False(Ui.DrawingArea!.GameObject.ActiveSelf);
        Assert.Equal(LevelEditorCamera.StartZoom, EditorCamera.Zoom);
        Assert.InRange(EditorCamera.TargetPosition.X - Rider.Transform.Position.X, -0.5f, 0.5f); // where the rider stood at entry
        Assert.True(Logged("Successfully loaded map 'Editor..'", LogLevel.Info));

        var race = (MainCameraController)Game.CameraController!;
        Assert.Equal(CameraView.LevelEditor, race.View);
        Assert.Equal(EditorCamera.Zoom, race.ConfigData.Radius);
        Assert.Equal(EditorCamera.TargetPosition, race.TargetPosition);
    }

    [Fact]
    public void The_wheel_zooms_within_bounds_and_never_pans_while_a_drag_pans_the_other_way()
    {
        EnterEditor();
        var mouse = Host.Input;
        var start = EditorCamera.TargetPosition;

        // A wheel notch with the button held and the pointer moving: zoom only (spreading lowers the zoom value).
        mouse.PointerPosition = new Vector2(270, 480);
        mouse.PointerDown = true;
        // This step registers the press at the first position, so the next one sees a held button,
        // a pointer movement and a wheel notch together.
        Host.Step();
        mouse.PointerPosition = new Vector2(330, 420);
        mouse.WheelDelta = 1f;
        Host.Step();
        // One notch takes 0.01 * 100 * 1 * 50 * 0.1 = 5 off the starting zoom of 100, which gives
        // 95.
        Assert.Equal(100f - 0.01f * 100f * 1f * 50f * 0.1f, EditorCamera.Zoom, 3);
        Assert.Equal(start, EditorCamera.TargetPosition);

        mouse.WheelDelta = 0f;
        mouse.PointerPosition = new Vector2(430, 360); // 100 px right and 60 px up
        Host.Step();
        // The pointer went from (330, 420) to (430, 360), and screen y grows downwards. The camera
        // moves against the drag, left and down, in the same 100 to 60 proportion.
        var moved = EditorCamera.TargetPosition - start;
        Assert.True(moved.X < -0.5f, $"no pan to the left: {moved}");
        Assert.True(moved.Y < -0.2f, $"no pan down: {moved}");
        Assert.Equal(0f, moved.Z);
        Assert.Equal(100f / 60f, moved.X / moved.Y, 1);
        mouse.PointerDown = false;
        Host.Step();

        // Thirty steps at 40 notches would run far past either end, so the zoom must stop at
        // exactly 10 and 200.
        foreach (var (notches, bound) in new[] { (40f, 10f), (-40f, 200f) })
        {
            mouse.WheelDelta = notches;
            Host.Step(30);
            Assert.Equal(bound, EditorCamera.Zoom);
        }
        mouse.WheelDelta = 0f;
        Host.Step(3);
        Assert.Equal(200f, ((MainCameraController)Game.CameraController!).ConfigData.Radius);
    }

    [Fact]
    public void Play_hides_the_grid_and_stops_the_free_camera_a_restart_brings_them_back_and_back_leaves_the_editor()
    {
        EnterEditor();
        Menu.OnPlayLevel();
        Host.Step(2);
        Assert.True(Game.CountdownBegun);
        Assert.False(Grid.ActiveSelf);
        float zoom = EditorCamera.Zoom;
        // The wheel is turned during play, when the editor camera must ignore it and keep the zoom
        // noted above.
        Host.Input.WheelDelta = 3f;
        Host.Step(2);
        Host.Input.WheelDelta = 0f;
        Assert.Equal(zoom, EditorCamera.Zoom);

        Game.RestartGame(false);
        Host.Step(2);
        Assert.True(Grid.ActiveSelf);
        Assert.Equal(UIManager.MenuState.LevelEditor, Ui.ActiveMenuState);

        Menu.OnReturnToMainMenu();
        // The editor flag drops at once, before the other map has loaded.
        Assert.False(Game.InLevelEditor);
        StepUntilLoaded();
        Host.Step(2);
        Assert.Equal(UIManager.MenuState.MainMenu, Ui.ActiveMenuState);
        Assert.NotEqual("Editor", Levels.ActiveMap!.MapConfig!.Name);
        // Searching inactive objects too shows that the grid is gone with its map and not merely
        // hidden.
        Assert.Empty(GameObject.FindObjectsOfType<LevelEditorGrid>(includeInactive: true));
    }
}
