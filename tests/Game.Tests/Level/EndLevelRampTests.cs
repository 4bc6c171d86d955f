/*
 * Checks the end-of-level ramp on its own, with no race played. Build creates the ramp from its
 * template and fills the Ramp field that the tests work on, so it has to run first in each one.
 * After that the tests call the ramp, a cube tower or the left bulb row directly with chosen
 * heights, and read the result back from the lists and flags those objects expose.
 */
using System.Numerics;
using Content.Templates;
using Engine.Core;
using Game.Levels;
using Game.Shell;
using Game.Tests.Shell;

namespace Game.Tests.LevelEnd;

/// <summary>The ramp's towers, bulbs and layout choice on the real ramp template.</summary>
public sealed class EndLevelRampTests : ShellTest
{
    FinishLineMechanic Ramp = null!;

    /// <summary>
    /// The new ramp gets one frame before Init and one after it, so a test sees it a frame after
    /// its set-up.
    /// </summary>
    void Build()
    {
        Ramp = EndLevelRampTemplate.Create();
        Host.Step(1);
        Ramp.Init(singleRider: false, chestOverride: false, ChestType.Wooden);
        Host.Step(1);
    }

    /// <summary>
    /// The ramp's own pick may be any tower, so this switches on only the first with five cubes,
    /// which gives the height test a known third cube. Use the returned layout: ActiveCubeLayout is
    /// not updated here and may name another tower. First throws if no tower has five cubes.
    /// </summary>
    EndLevelCubeLayout FiveCubes()
    {
        Ramp.NewCubeLayout(false);
        var layout = Ramp._endLevelLayouts.First(l => l.Cubes.Count == 5);
        foreach (var other in Ramp._endLevelLayouts) other.GameObject.SetActive(other == layout);
        return layout;
    }

    [Fact]
    public void Cubes_are_ordered_lowest_first_and_coloured_along_the_tower()
    {
        Build();
        foreach (var layout in Ramp._endLevelLayouts.Concat(Ramp._endLevelFreeBikeLayouts))
        {
            var ys = layout.Cubes.Select(c => c.YPosition).ToList();
            Assert.Equal(ys.Order(), ys);
            Assert.Equal(Enumerable.Range(0, ys.Count), layout.Cubes.Select(c => c._index));
        }
        // Single also demands that the template has exactly one free-bike tower. Only its last,
        // and so highest, cube may be the best one.
        var free = Ramp._endLevelFreeBikeLayouts.Single();
        Assert.True(free.FreeBike && free.Cubes[^1].BestCube && free.Cubes.Take(free.Cubes.Count - 1).All(c => !c.BestCube));
    }

    [Fact]
    public void A_rising_wheel_lights_cubes_and_one_falling_from_above_the_third_wins_the_third()
    {
        Build();
        var layout = FiveCubes();
        var cubes = layout.Cubes;
        // The first argument is the wheel's height now, the second its highest so far. With the
        // third cube at 3, the peak is 3.1: at 3.1 nothing is won yet, and at 2.6 the fall has
        // begun and the cube just under the peak wins, although the wheel is already below it.
        float peak = cubes[2].YPosition + 0.1f;
        layout.UpdateStatus(peak, peak);
        Assert.Null(layout.HighestReachedCube);
        layout.UpdateStatus(peak - 0.5f, peak);
        Assert.Same(cubes[2], layout.HighestReachedCube);
        layout.Reset();
        Assert.Null(layout.HighestReachedCube);
    }

    [Fact]
    public void A_tower_of_one_cube_takes_the_low_colour_and_an_empty_layout_list_leaves_no_tower()
    {
        Build();
        var cube = Ramp._endLevelLayouts[0].Cubes[0];
        // Index 0 of 1 is the edge case of the colour gradient: a share worked out as index /
        // (count - 1) would be 0 / 0, hence the NaN check on the material below.
        cube.Init(0, 1);
        Assert.Equal(cube._gradientLow, cube.BaseColor);
        Assert.False(float.IsNaN(cube._meshRenderer!.Material!.Color.R));

        Ramp._endLevelFreeBikeLayouts.Clear();
        // Counted just before the call, so that only an error logged by NewCubeLayout makes the
        // difference of one.
        int errors = Logs.Count(LogLevel.Error);
        Ramp.NewCubeLayout(true);
        Assert.Null(Ramp.ActiveCubeLayout);
        Assert.Equal(errors + 1, Logs.Count(LogLevel.Error));
        Assert.All(Ramp._endLevelLayouts, l => Assert.False(l.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_free_bike_switch_draws_from_the_free_bike_list()
    {
        Build();
        Ramp.NewCubeLayout(true);
        Assert.Same(Ramp._endLevelFreeBikeLayouts[0], Ramp.ActiveCubeLayout);
        Assert.True(Ramp.FreeBike && Ramp.ActiveCubeLayout!.GameObject.ActiveSelf);
        Ramp.NewCubeLayout(false);
        Assert.Contains(Ramp.ActiveCubeLayout!, Ramp._endLevelLayouts);
        Assert.False(Ramp._endLevelFreeBikeLayouts[0].GameObject.ActiveSelf);
    }

    [Fact]
    public void Bulbs_light_once_each_and_go_off_together()
    {
        Build();
        var bulbs = Ramp._heightBulbsLeft!;
        var first = bulbs._bulbs[0];
        bulbs.UpdateBulbsForHeight(first.Transform.Position.Y + 0.1f);
        Assert.Equal(1, bulbs.LitCount);
        // Neither the same height again nor a drop far below may change the count: a bulb lights
        // once and stays lit until all are put off.
        bulbs.UpdateBulbsForHeight(first.Transform.Position.Y + 0.1f);
        bulbs.UpdateBulbsForHeight(-100f);
        Assert.Equal(1, bulbs.LitCount);
        bulbs.UpdateBulbsForHeight(1000f);
        Assert.Equal(bulbs._bulbs.Count, bulbs.LitCount);
        bulbs.SetAllBulbsOff();
        Assert.Equal(0, bulbs.LitCount);
    }
}
