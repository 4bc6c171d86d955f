/*
 * Builds a rider, a bike, a player controller and the main camera with its shipped views, then
 * checks which view is chosen and which point the camera follows. The constructor wires the scene
 * and steps the host, so each test starts with a camera already tracking the bike. The tests then
 * change the menu state or the bike's flags and step three frames before reading the camera.
 */
using System.Numerics;
using Content.Configuration;
using Content.Templates;
using Engine.Core;
using Game.Race;
using Game.Shell;
using Game.Tests.Shell;

namespace Game.Tests.Race.RaceCamera;

/// <summary>The main camera around a real bike: what it follows in each view of the race.</summary>
public sealed class BikeCameraTests : ShellTest
{
    readonly Bike _bike;
    readonly UIManager _ui;
    readonly MainCameraController _camera;

    public BikeCameraTests()
    {
        _ui = Spawn<UIManager>("UIManager");
        var rider = Spawn<Character>("Rider", c => c._isPlayer = true);
        _bike = BikeTemplate.Create("Bike", rider);
        // Rider and bike refer to each other: the template takes the rider, and the link back has
        // to be set by hand.
        rider._bike = _bike;
        Spawn<PlayerController>("PlayerController", p => p._character = rider);
        var cam = new GameObject("Main Camera");
        cam.AddComponent<Engine.Rendering.Camera>();
        _camera = cam.AddComponent<MainCameraController>(ConfigFiles.LoadRaceCameras().ApplyTo);
        _bike.Reset(new Vector3(30f, 2f, 0f)); // held still until a go signal
        Host.Step(3);
    }

    Vector3 Chassis => _bike.Chassis!.Transform.Position;

    [Fact]
    public void In_the_main_menu_the_camera_looks_straight_at_the_bike_while_its_position_still_eases()
    {
        Assert.Equal(UIManager.MenuState.MainMenu, _ui.ActiveMenuState);
        // Moves the bike 50 units along x, so an eased position is still far behind after three
        // frames while the aim must already be exact.
        _bike.Reset(new Vector3(80f, 2f, 0f));
        Host.Step(3);

        Assert.Equal(CameraView.MainMenu, _camera.View);
        Assert.True(Vector3.Distance(Chassis, _camera.TargetPosition) < 1e-3f);
        var settled = _camera.GetSettledPosition(_camera.ConfigData);
        Assert.True(Vector3.Distance(settled, _camera.Transform.Position) > 5f, "the position jumped instead of easing");
        var aim = Vector3.Normalize(_camera.GetTargetPosition(_camera.ConfigData) - _camera.Transform.Position);
        Assert.True(Vector3.Distance(aim, _camera.Transform.Forward) < 1e-3f);
    }

    [Fact]
    public void Racing_follows_the_chassis_a_popped_front_wheel_its_hub_and_the_ramp_the_chassis_again()
    {
        _ui.ShowMenu(UIManager.MenuState.GameMenu);
        Host.Step(3);
        Assert.Equal(CameraView.InGame, _camera.View);
        Assert.True(Vector3.Distance(Chassis, _camera.TargetPosition) < 1e-3f);

        // Both flags are set together to show that the popped wheel wins over the end-level ramp.
        // Clearing the first then reveals the ramp view without touching the second.
        _bike.Arms!.WheelPopped = true;
        _bike.InEndLevel = true;
        Host.Step(3);
        Assert.Equal(CameraView.PoppedWheel, _camera.View);
        Assert.True(Vector3.Distance(_bike.Arms.Hub!.Transform.Position, _camera.TargetPosition) < 1e-3f);

        _bike.Arms.WheelPopped = false;
        Host.Step(3);
        Assert.Equal(CameraView.EndLevel, _camera.View);
        Assert.Equal(_camera._endLevelCameraConfig.Radius, _camera.ConfigData.Radius);
    }
}
