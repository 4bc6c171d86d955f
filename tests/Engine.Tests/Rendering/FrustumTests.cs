using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class FrustumTests
{
    [Fact]
    public void A_perspective_view_keeps_boxes_that_reach_into_it_and_leaves_out_the_rest()
    {
        // At the origin looking along +Z, 60 degrees high, square, 0.3 to 100.
        var view = Frustum.Of(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, Projection.Perspective(60f, 1f, 0.3f, 100f));
        var half = new Vector3(0.5f);
        foreach (var (centre, extents, seen) in new[]
                 {
                     (new Vector3(0f, 0f, 10f), half, true),
                     (new Vector3(0f, 0f, -10f), half, false),              // behind
                     (new Vector3(0f, 0f, 101f), half, false),              // past the far plane
                     (new Vector3(0f, 0f, 100.4f), half, true),             // reaching back across it
                     (new Vector3(20f, 0f, 10f), half, false),              // right of the view (half width at 10 is 5.8)
                     (new Vector3(6f, 0f, 10f), half, true),                // just reaching in at the right
                     (new Vector3(0f, -7.5f, 10f), half, false),            // below
                     (new Vector3(0f, -7.5f, 10f), new Vector3(0.5f, 2f, 0.5f), true),
                 })
            Assert.True(seen == view.Intersects(centre, extents), $"box at {centre} half {extents}: expected seen={seen}");
    }

    [Fact]
    public void A_moved_and_turned_box_is_judged_where_it_lies_in_the_world()
    {
        // A long thin box along local X, turned a quarter about Y (so along world Z) and moved 30 along +X.
        var toWorld = Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(30f, 0f, 0f);
        var (centre, extents) = Frustum.WorldBox(new Vector3(-10f, -0.1f, -0.1f), new Vector3(10f, 0.1f, 0.1f), toWorld);
        Assert.Equal(30f, centre.X, 4);
        Assert.Equal(0.1f, extents.X, 4);
        Assert.Equal(10f, extents.Z, 4);

        // Orthographic, 20 across, looking down from above: the box at x 30 is outside, one at x 9 inside.
        var box = Frustum.Of(new Vector3(0f, 50f, 0f), -Vector3.UnitY, Vector3.UnitZ, Projection.Orthographic(20f, 20f, 1f, 100f));
        Assert.False(box.Intersects(centre, extents));
        Assert.True(box.Intersects(new Vector3(9f, 0f, 0f), new Vector3(0.5f)));
        Assert.False(box.Intersects(new Vector3(0f, 60f, 0f), new Vector3(0.5f))); // above the eye
    }
}
