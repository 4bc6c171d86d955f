/*
 * Checks what the graphics quality, the visual style and race time do to the workshop's scenery.
 * The quality tests set the static Graphics.QualityLevel first and then reset or load a level,
 * because the expected result is that of the quality in force at that moment. The style test calls
 * VisualsController directly and reads the light back, and the escalator test measures a step's
 * progress against physics time.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Game.Levels;
using Game.Shell;

namespace Game.Tests.Props;

/// <summary>Quality switches on the workshop's levels, the visual style's light and shadows, and the escalator moving in a race.</summary>
public sealed class SwitchAndStyleTests : WorkshopFlowTest
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this holds the level from before the test
    /// changed it. CleanUp puts it back, as a static value would otherwise carry over into later
    /// tests.
    /// </summary>
    readonly int _quality = Graphics.QualityLevel;

    protected override void CleanUp()
    {
        Graphics.QualityLevel = _quality;
        base.CleanUp();
    }

    [Fact]
    public void The_cheap_water_is_used_on_the_lowest_quality_and_the_full_water_above_it_after_every_reset()
    {
        StartGame(level: FirstWorkshopLevel + 2);
        var switcher = Find<WaterQualitySwitcher>();
        // The order goes down to up and back again, so the switch is seen in both directions, and
        // levels 1 and 2 both expect the full water.
        foreach (var (quality, cheap) in new[] { (0, true), (2, false), (1, false), (0, true) })
        {
            Graphics.QualityLevel = quality;
            GameController.RaiseResetGame();
            Assert.Equal(cheap, switcher._waterLowQuaility!.ActiveSelf);
            Assert.Equal(!cheap, switcher._waterHighQuaility!.Enabled);
        }
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void On_the_lowest_quality_the_glove_stands_still(int quality, bool animated)
    {
        StartGame();
        Graphics.QualityLevel = quality;
        Game.SetLevelAndRestart(FirstWorkshopLevel + 2);
        StepUntilLoaded();
        Host.Step(2);
        var glove = Find<Glove>();
        Assert.Equal(animated, glove.GetComponent<Animator>()!.Enabled);
        var arm = glove.Transform.Find("Arm")!;
        // The arm's rotation is compared across 20 frames, so the test sees whether the glove
        // really moves and not just whether its animator is enabled.
        var before = arm.LocalRotation;
        Host.Step(20);
        Assert.Equal(animated, before != arm.LocalRotation);
    }

    [Fact]
    public void A_style_with_its_own_light_turns_the_map_light_casts_shadows_and_is_announced()
    {
        StartGame(level: FirstWorkshopLevel);
        var visuals = Service<VisualsController>.Get()!;
        var light = Game.DirectionalLight!;
        var heard = new List<VisualsConfig>();
        visuals.OnStyleChange += heard.Add;
        var style = new VisualsConfig { ID = "style-test", LightingOveride = true, LightDirection = new Vector3(30f, 60f, 0f), LightIntensity = 0.8f, Shadows = true, ShadowIntensity = 0.45f };

        visuals.SetVisualStyle(style);
        Host.Step();
        Assert.Equal(new[] { style }, heard);
        Assert.Same(style, visuals.ActiveVisuals);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.9999 allows about 1.6 degrees of difference.
        Assert.True(Quaternion.Dot(Rotation.Euler(style.LightDirection), light.Transform.Rotation) > 0.9999f);
        Assert.Equal(LightShadows.Hard, light.Shadows);
        Assert.Equal(0.45f, RenderSettings.ShadowStrength, 4);

        // A style without its own light leaves the map's light direction and the shadows as they were.
        var plain = new VisualsConfig { ID = "style-plain" };
        visuals.SetVisualStyle(plain);
        Host.Step();
        var map = Levels.ActiveMap!.MapConfig!;
        // The first style had turned the light, so the second call must have turned it back to the
        // map's direction.
        Assert.True(Quaternion.Dot(Rotation.Euler(map.LightDirection), light.Transform.Rotation) > 0.9999f);
        Assert.Equal(LightShadows.Hard, light.Shadows);
    }

    [Fact]
    public void In_a_race_the_escalator_steps_climb_the_slope_at_three_times_its_speed()
    {
        RaceWorkshop(2);
        var escalator = Find<Escalator>();
        float length = Vector3.Distance(escalator._startPoint!.Position, escalator._endPoint!.Position);
        // A step in the first half of the slope still has more than half of it ahead, so ten
        // frames should not take it to the end, where its T would stop growing evenly.
        var step = escalator.Steps.First(s => s.IntroT >= 1f && s.T is > 0f and < 0.5f);
        float t0 = step.T, time0 = Time.FixedTime;
        Host.Step(10);
        // T is a share of the slope, so the distance covered is divided by the length. At a speed
        // of 1 on a slope of 6, a sixth of a second gives 0.5 / 6, about 0.083.
        float expected = (Time.FixedTime - time0) * 3f * escalator._speed / length;
        Assert.Equal(expected, step.T - t0, 4);
        var onSlope = Vector3.Lerp(escalator._startPoint.Position, escalator._endPoint.Position, step.T);
        Assert.True(Vector3.Distance(onSlope, step.Transform.Position) < 0.2f);
    }
}
