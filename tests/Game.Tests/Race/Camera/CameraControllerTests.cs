/*
 * Drives a bare camera controller by hand and compares its position, aim and lens with values
 * worked out from the spherical offset. Rig builds the camera, and each test then sets a target,
 * calls UpdateCamera with a fixed time step and reads the transform. Two settings objects take
 * part: the governing CameraConfig supplies the easing switch and axis locks, while the
 * CameraConfigData passed to each call supplies angles, offsets and dampers.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Race;
using Game.Shell;
using Game.Tests.Shell;

namespace Game.Tests.Race.RaceCamera;

/// <summary>The follow step: spherical offset in degrees, per-axis easing, locks, look-at and field of view.</summary>
public sealed class CameraControllerTests : ShellTest
{
    const float Dt = 0.02f;

    /// <summary>
    /// The host step runs before the governing config and start position are set, so the first
    /// UpdateCamera call begins exactly at start.
    /// </summary>
    CameraController Rig(CameraConfig governing, Vector3 start)
    {
        var obj = new GameObject("Camera");
        obj.AddComponent<Engine.Rendering.Camera>(c => c.FieldOfView = 60f);
        var rig = obj.AddComponent<CameraController>();
        Host.Step(1);
        rig.CameraConfig = governing;
        rig.Transform.Position = start;
        return rig;
    }

    /// <summary>
    /// A polar angle of -90 degrees with no elevation gives the offset (0, 0, -radius), so the
    /// expected positions below are simply the target moved 10 back along z.
    /// </summary>
    static CameraConfigData Side(float radius = 10f) => new()
    {
        Radius = radius, Polar = -90f, Elevation = 0f, FOV = 60f, EasingDampner = Vector3.One,
    };

    [Fact]
    public void Polar_and_elevation_are_read_as_degrees_placing_the_camera_on_the_viewers_side()
    {
        var rig = Rig(new CameraConfig { Easing = false }, Vector3.Zero);
        rig.SetTargetPosition(new Vector3(5f, 1f, 0f));

        rig.UpdateCamera(Side(), Dt);
        AssertNear(new Vector3(5f, 1f, -10f), rig.Transform.Position);
        AssertNear(Vector3.UnitZ, rig.Transform.Forward);

        // Elevation 30 at radius 10 raises the camera by 10 x sin 30 = 5 and shortens the z
        // distance to 10 x cos 30, about 8.66.
        rig.UpdateCamera(new CameraConfigData { Radius = 10f, Polar = -90f, Elevation = 30f, FOV = 60f }, Dt);
        AssertNear(new Vector3(5f, 1f + 5f, -10f * MathF.Cos(MathF.PI / 6f)), rig.Transform.Position);
    }

    [Theory]
    [InlineData(1f, 0.02f)]   // 2 % of the remaining distance per step
    [InlineData(2f, 0.01f)]   // twice the damper, half the step
    [InlineData(0.01f, 1f)]   // a damper shorter than a step reaches the goal instead of overshooting
    [InlineData(0f, 1f)]      // no damper at all: the goal, never an infinite position
    public void Each_axis_eases_by_its_own_damper(float damper, float expectedFraction)
    {
        var rig = Rig(new CameraConfig { Easing = true }, new Vector3(0f, 0f, -10f));
        rig.SetTargetPosition(new Vector3(100f, 0f, 0f));
        var data = Side();
        // The step covers Dt / damper of the distance, capped at the whole: 0.02 / 2 moves x by 1
        // of 100, while 0.02 / 0.01 = 2 is cut to 1 and lands on 100.
        data.EasingDampner = new Vector3(damper, 1f, 1f);

        rig.UpdateCamera(data, Dt);

        Assert.Equal(100f * expectedFraction, rig.Transform.Position.X, 3);
        Assert.Equal(-10f, rig.Transform.Position.Z, 3); // already at the goal on z
        Assert.True(float.IsFinite(rig.TargetPositionEased.X));
    }

    [Fact]
    public void Without_easing_the_camera_snaps_to_the_goal_and_looks_at_the_raw_target_not_the_offset_one()
    {
        var rig = Rig(new CameraConfig { Easing = false }, new Vector3(-50f, 20f, -3f));
        var target = new Vector3(10f, 0f, 0f);
        rig.SetTargetPosition(target);
        var data = Side();
        // The offset lifts the goal to (10, 4, -10). With EasingRotate on, the camera aims at the
        // raw target and so looks down; with it off, it aims at (10, 4, 0), straight along z.
        data.TargetOffset = new Vector3(0f, 4f, 0f);
        data.EasingRotate = true;

        rig.UpdateCamera(data, Dt);

        AssertNear(new Vector3(10f, 4f, -10f), rig.Transform.Position);
        AssertNear(Vector3.Normalize(target - rig.Transform.Position), rig.Transform.Forward);

        data.EasingRotate = false; // the exact target, offset included
        rig.UpdateCamera(data, Dt);
        AssertNear(Vector3.UnitZ, rig.Transform.Forward);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_locked_axis_keeps_the_cameras_coordinate_whatever_the_target_does(int axis)
    {
        var governing = new CameraConfig { Easing = false, LockX = axis == 0, LockY = axis == 1, LockZ = axis == 2 };
        var start = new Vector3(-7f, 3f, -4f);
        var rig = Rig(governing, start);

        // Two targets in a row show that the lock holds the starting coordinate over repeated
        // steps. With x locked, the first goal (40, 9, -5) ends as (-7, 9, -5).
        foreach (var target in new[] { new Vector3(40f, 9f, 5f), new Vector3(-20f, -6f, 12f) })
        {
            rig.SetTargetPosition(target);
            rig.UpdateCamera(Side(), Dt);
            var goal = target + new Vector3(0f, 0f, -10f);
            for (int i = 0; i < 3; i++)
                Assert.Equal(i == axis ? Component(start, i) : Component(goal, i), Component(rig.Transform.Position, i), 3);
        }
    }

    [Fact]
    public void Polar_easing_approaches_the_polar_angle_by_its_time_constant()
    {
        var rig = Rig(new CameraConfig { Easing = false }, Vector3.Zero);
        var data = Side();
        // This first call gives the polar easing an angle to start from; without it the expected
        // value below would have no known origin.
        rig.UpdateCamera(data, Dt); // settled at -90 degrees

        data.Polar = 0f;
        data.UsePolarEasing = true;
        data.PolarEasing = 0.5f;
        rig.UpdateCamera(data, Dt);

        // One step covers 0.02 / 0.5 = 0.04 of the 90 degrees, so the angle goes from -90 to
        // -86.4.
        float polar = -90f + 90f * Dt / 0.5f;
        float rad = polar * MathF.PI / 180f;
        AssertNear(new Vector3(10f * MathF.Cos(rad), 0f, 10f * MathF.Sin(rad)), rig.Transform.Position);
    }

    [Fact]
    public void Field_of_view_eases_by_the_z_damper_and_the_projection_follows_the_view()
    {
        var rig = Rig(new CameraConfig { Easing = false }, Vector3.Zero);
        var data = Side();
        data.FOV = 40f;
        data.EasingDampner = new Vector3(1f, 1f, 0.5f);
        data.Orthographic = true;
        data.OrthSize = 7f;

        // The governing config has easing off, yet the field of view still eases: 0.02 / 0.5 =
        // 0.04 of the 20 degrees takes it from 60 to 59.2.
        rig.UpdateCamera(data, Dt);
        rig.SetCameraParameters(data);

        Assert.Equal(60f - 20f * Dt / 0.5f, rig.Camera!.FieldOfView, 3);
        Assert.True(rig.Camera.Orthographic);
        Assert.Equal(7f, rig.Camera.OrthographicSize);
    }

    [Fact]
    public void A_view_placed_at_once_reads_radians_where_the_follow_step_reads_degrees()
    {
        var degrees = new CameraConfig
        {
            Radius = 12f, Polar = -100f, Elevation = 15f, TargetOffset = new(1f, 2f, 0f), PositionOffet = new(0f, 1f, 0f),
            Easing = false, EasingDampner = new(0.3f, 0.3f, 0.3f),
        };
        // The same view as above with its angles converted, because MoveToFinalPosition takes
        // radians and UpdateCamera takes degrees. Swapping the two configs would send the camera
        // to unrelated angles.
        var radians = new CameraConfig
        {
            Radius = 12f, Polar = -100f * MathF.PI / 180f, Elevation = 15f * MathF.PI / 180f, TargetOffset = new(1f, 2f, 0f),
            PositionOffet = new(0f, 1f, 0f), Easing = false, EasingDampner = new(0.3f, 0.3f, 0.3f),
        };
        // The start is far from both results, so a call that failed to move the camera could not
        // pass by chance.
        var rig = Rig(degrees, new Vector3(99f, 99f, 99f));
        rig.SetTargetPosition(new Vector3(30f, 0f, 0f));

        rig.MoveToFinalPosition(radians);
        var placed = rig.Transform.Position;
        AssertNear(Vector3.Normalize(rig.GetTargetPosition(radians) - placed), rig.Transform.Forward);
        Assert.True(placed.Z < 0f);

        // With easing off, one follow step goes all the way to the goal, which makes its position
        // comparable with the one placed at once.
        var data = new CameraConfigData();
        data.UpdateData(degrees);
        rig.UpdateCamera(data, Dt);
        AssertNear(placed, rig.Transform.Position);
        AssertNear(placed, rig.GetSettledPosition(data));
    }

    /// <summary>
    /// Any index other than 0 or 1 reads z, so callers must keep to 0 to 2.
    /// </summary>
    static float Component(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    /// <summary>
    /// The tolerance applies to the distance between the two points, not to each axis separately.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, was {actual}");
}
