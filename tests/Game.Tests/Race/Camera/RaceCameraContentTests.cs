/*
 * Loads the race camera views, first from the shipped file and then from missing or damaged ones.
 * The shipped views must load without an error and sit well to the viewer's side of their target.
 * For a bad file, the loader must log the reason and return the side-on view in every slot that
 * Views lists.
 */
using System.Numerics;
using Content.Configuration;
using Game.Race;
using Game.Shell;
using Game.Tests.Shell;

namespace Game.Tests.Race.RaceCamera;

/// <summary>The authored race views: in degrees, filming from the viewer's side; a bad file falls back to the code views.</summary>
public sealed class RaceCameraContentTests : ShellTest
{
    /// <summary>
    /// The list is written by hand: a view added to RaceCameraConfigs is checked by these tests
    /// only once it is added here too.
    /// </summary>
    static IEnumerable<(string Name, CameraConfig View)> Views(RaceCameraConfigs c) =>
    [
        ("InGame", c.InGame), ("EndLevel", c.EndLevel), ("PoppedWheel", c.PoppedWheel), ("LevelComplete", c.LevelComplete),
        ("ChestOpen", c.ChestOpen), ("LevelFailed", c.LevelFailed), ("ShapeArea", c.ShapeArea), ("Glider", c.Glider),
        ("LevelCreator", c.LevelCreator), ("FootballShot", c.FootballShot), ("Freeze", c.Freeze),
    ];

    [Fact]
    public void Every_shipped_view_is_in_degrees_and_films_the_track_from_the_viewers_side()
    {
        var views = ConfigFiles.LoadRaceCameras();

        // This check comes first because a failed load does not throw. It returns side-on views,
        // which could pass the checks below and hide the failure.
        Assert.False(Logs.Entries.Any(e => e.Level == Engine.Core.LogLevel.Error), string.Join("\n", Logs.Entries.Select(e => e.Message)));
        Assert.Equal(RaceCameraConfigs.Degrees, views.AngleUnits);
        foreach (var (name, view) in Views(views))
        {
            // Angles authored in radians would read as a degree or two and put the camera beside the rider.
            SphericalCoordinates.SphericalToCartesian(view.Radius, view.Polar * MathF.PI / 180f, view.Elevation * MathF.PI / 180f, out var offset);
            // At -90 degrees with no elevation, z is the full negative radius. An angle of -1.57
            // read as degrees gives only about -0.03 of it and fails.
            Assert.True(offset.Z < -0.5f * view.Radius, $"{name} sits at {offset} from its target");
            Assert.True(view.FOV is > 10f and < 120f, $"{name} has a field of view of {view.FOV}");
        }
        Assert.True(views.InGame.Easing, "the race view eases; the level change turns it off for a moment");
    }

    /// <summary>
    /// Null means that no file is written. The other rows hold the wrong unit, a misspelt key and
    /// text that breaks off midway.
    /// </summary>
    [Theory]
    [InlineData(null, "could not be read")]
    [InlineData("""{ "AngleUnits": "radians" }""", "not 'degrees'")]
    [InlineData("""{ "InGame": { "Raduis": 5 } }""", "could not be read")]
    [InlineData("""{ "InGame": """, "could not be read")]
    public void A_missing_damaged_or_radian_file_is_logged_and_gives_the_side_on_views(string? text, string logged)
    {
        Directory.CreateDirectory(DataDir);
        if (text is not null) File.WriteAllText(Path.Combine(DataDir, ConfigFiles.RaceCamerasFile), text);

        var views = ConfigFiles.LoadRaceCameras(DataDir);

        Assert.True(Logged(logged), string.Join("\n", Logs.Entries.Select(e => e.Message)));
        var sideOn = RaceCameraConfigs.SideOn();
        Assert.All(Views(views), v => Assert.Equal((sideOn.Radius, sideOn.Polar, sideOn.Elevation), (v.View.Radius, v.View.Polar, v.View.Elevation)));
    }
}
