using Game.Shell;

namespace Game.Race;

/// <summary>
/// The main camera's authored views, one per race moment. Their <c>Polar</c> and <c>Elevation</c> are in
/// degrees, the units the follow step reads.
/// </summary>
public sealed class RaceCameraConfigs
{
    public const string Degrees = "degrees";

    /// <summary>States the angle units of the file; anything but "degrees" is refused.</summary>
    public string AngleUnits = Degrees;
    public CameraConfig InGame = SideOn();
    public CameraConfig EndLevel = SideOn();
    public CameraConfig PoppedWheel = SideOn();
    public CameraConfig LevelComplete = SideOn();
    public CameraConfig ChestOpen = SideOn();
    public CameraConfig LevelFailed = SideOn();
    public CameraConfig ShapeArea = SideOn();
    public CameraConfig Glider = SideOn();
    public CameraConfig LevelCreator = SideOn();
    public CameraConfig FootballShot = SideOn();
    public CameraConfig Freeze = SideOn();

    /// <summary>The view used when none is authored: the race seen side-on from the viewer's side.</summary>
    public static CameraConfig SideOn() => new()
    {
        Radius = 38f, Polar = -90f, Elevation = 10f, TargetOffset = new(4f, 1.5f, 0f), FOV = 45f,
        Easing = true, EasingDampner = new(0.5f, 0.5f, 0.5f),
    };

    /// <summary>Hands every view to the main camera's scene fields.</summary>
    public void ApplyTo(MainCameraController camera)
    {
        camera._inGameCameraConfig = InGame;
        camera._endLevelCameraConfig = EndLevel;
        camera._poppedWheelCameraConfig = PoppedWheel;
        camera._levelCompleteConfig = LevelComplete;
        camera._ChestOpenConfig = ChestOpen;
        camera._levelFailedConfig = LevelFailed;
        camera._shapeAreaConfig = ShapeArea;
        camera._gliderConfig = Glider;
        camera._levelCreatorCameraConfig = LevelCreator;
        camera._footballShotCameraConfig = FootballShot;
        camera._freezeCameraConfig = Freeze;
    }
}
