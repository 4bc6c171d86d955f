/*
 * Tests how the friction of two touching materials is combined, both as a number from
 * PhysicsMaterial.CombineFriction and as motion. SlideDistance builds a tilted slope and a box
 * with its own material, runs the scene and returns how far the box went along the slope. A
 * callback can alter the box's material halfway, which shows whether existing contacts follow the
 * change.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class MaterialTests : EngineTest
{
    /// <summary>A box on a 20 degree slope: it sticks when the combined friction is above tan 20 (0.36).</summary>
    float SlideDistance(float slopeFriction, float boxFriction, PhysicsMaterialCombine boxCombine, Action<PhysicsMaterial>? midway = null)
    {
        var slope = PhysicsScene.StaticBox(Vector3.Zero, new Vector3(40f, 1f, 6f), rollDegrees: 20f, name: "slope");
        PhysicsScene.WithFriction(slope, slopeFriction);
        var up = Vector3.Transform(Vector3.UnitY, slope.Transform.Rotation);
        // Half the slope's thickness plus half the box is 1.0, so the box starts 0.05 clear of the
        // surface. Closing that gap shifts it only about 0.02 along the slope, within the 0.05
        // allowed to a box that holds.
        var box = PhysicsScene.DynamicBox(up * 1.05f);
        box.Transform.Rotation = slope.Transform.Rotation;
        var material = new PhysicsMaterial { DynamicFriction = boxFriction, StaticFriction = boxFriction, FrictionCombine = boxCombine };
        box.GetComponent<BoxCollider>()!.SharedMaterial = material;
        var start = box.Transform.Position;
        Host.Steps(40);
        // The callback gets the same material object the collider holds, and the distance returned
        // covers both halves of the run.
        if (midway is not null) { midway(material); Host.Steps(40); }
        // This axis points up the slope, so sliding gives a negative dot product; Abs makes it a
        // distance.
        var downhill = Vector3.Transform(Vector3.UnitX, slope.Transform.Rotation);
        return MathF.Abs(Vector3.Dot(box.Transform.Position - start, downhill));
    }

    [Theory]
    [InlineData(PhysicsMaterialCombine.Minimum, true)]
    [InlineData(PhysicsMaterialCombine.Maximum, false)]
    [InlineData(PhysicsMaterialCombine.Average, false)] // (0.1 + 1.0) / 2 = 0.55 still holds
    [InlineData(PhysicsMaterialCombine.Multiply, true)]
    public void The_friction_combine_mode_decides_whether_a_box_slides(PhysicsMaterialCombine combine, bool slides)
    {
        // Minimum and Multiply both give 0.1, below 0.36: the box gains about 2.4 a second each
        // second and covers some 0.8 in 40 steps. Maximum gives 1.0 and holds.
        float distance = SlideDistance(slopeFriction: 0.1f, boxFriction: 1.0f, combine);

        if (slides) Assert.True(distance > 0.5f, $"moved only {distance}");
        else Assert.True(distance < 0.05f, $"slid {distance}");
    }

    [Fact]
    public void Changing_a_shared_material_at_run_time_changes_sliding_of_the_contacts_in_place()
    {
        // Friction 1.0 holds the box for the first 40 steps, so the distance has to come from the
        // second 40, at 0.1.
        float distance = SlideDistance(0.1f, 1.0f, PhysicsMaterialCombine.Maximum, m => m.FrictionCombine = PhysicsMaterialCombine.Minimum);

        Assert.True(distance > 0.5f, $"moved only {distance}");
    }

    [Theory]
    [InlineData(0.2f, 0.8f, PhysicsMaterialCombine.Average, PhysicsMaterialCombine.Average, 0.5f)]
    [InlineData(0.2f, 0.8f, PhysicsMaterialCombine.Minimum, PhysicsMaterialCombine.Average, 0.2f)]
    [InlineData(0.2f, 0.8f, PhysicsMaterialCombine.Minimum, PhysicsMaterialCombine.Maximum, 0.8f)] // the higher mode wins
    [InlineData(0.5f, 0.8f, PhysicsMaterialCombine.Multiply, PhysicsMaterialCombine.Minimum, 0.4f)]
    public void Combine_modes_merge_two_materials(float a, float b, PhysicsMaterialCombine modeA, PhysicsMaterialCombine modeB, float expected)
    {
        var ma = new PhysicsMaterial { DynamicFriction = a, FrictionCombine = modeA };
        var mb = new PhysicsMaterial { DynamicFriction = b, FrictionCombine = modeB };
        Assert.Equal(expected, PhysicsMaterial.CombineFriction(ma, mb), 0.0001f);
        // Swapping the arguments must not matter, since contacts have no fixed order of materials.
        Assert.Equal(expected, PhysicsMaterial.CombineFriction(mb, ma), 0.0001f);
    }
}
