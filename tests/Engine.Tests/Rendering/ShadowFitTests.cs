using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>The light's square holds the near part of the view, and no more than it needs.</summary>
public class ShadowFitTests
{
    public static TheoryData<Vector3, Vector3, Vector3, bool, Vector3> Views => new()
    {
        // The race camera: side-on, a little above, looking slightly down; the maps' light from the viewer's side.
        { new Vector3(6f, 10f, -37f), new Vector3(0f, -0.174f, 0.985f), new Vector3(0f, 0.985f, 0.174f), false, new Vector3(0.27f, -0.77f, 0.58f) },
        // Straight down the light, which then needs another up.
        { new Vector3(0f, 5f, 0f), Vector3.UnitZ, Vector3.UnitY, false, -Vector3.UnitY },
        // Turned and tilted, with a low light.
        { new Vector3(-20f, 3f, 14f), Vector3.Normalize(new Vector3(1f, -0.3f, 0.5f)), Vector3.UnitY, false, Vector3.Normalize(new Vector3(-1f, -0.2f, 0.1f)) },
        // An orthographic view.
        { new Vector3(0f, 2f, -10f), Vector3.UnitZ, Vector3.UnitY, true, new Vector3(0.4f, -1f, 0.6f) },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void Every_point_the_view_shows_within_reach_lies_in_the_square_and_its_corners_touch_it(Vector3 position, Vector3 forward, Vector3 up, bool ortho, Vector3 light)
    {
        const float fov = 45f, aspect = 0.5625f, near = 0.3f, far = 400f, reach = 50f, orthoSize = 8f;
        var lightDir = Vector3.Normalize(light);
        var lightUp = MathF.Abs(lightDir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var corners = new Vector3[8];
        ShadowFit.Corners(position, forward, up, fov, ortho, orthoSize, aspect, near, far, reach, corners);
        var (centre, side) = ShadowFit.Square(corners, lightDir, lightUp);

        // The light's view of the square, as the renderer builds it: a box of that side around the centre.
        var box = Frustum.Of(centre - lightDir * 80f, lightDir, lightUp, Projection.Orthographic(side, side, 1f, 160f));
        var f = Vector3.Normalize(forward);
        var u = Vector3.Normalize(up - f * Vector3.Dot(up, f));
        var r = Vector3.Cross(u, f);
        var rng = new Random(5);
        for (int i = 0; i < 500; i++)
        {
            float depth = near + (float)rng.NextDouble() * (reach - near);
            float halfH = ortho ? orthoSize : depth * MathF.Tan(fov * 0.5f * MathF.PI / 180f);
            float sx = (float)rng.NextDouble() * 2f - 1f, sy = (float)rng.NextDouble() * 2f - 1f;
            var p = position + f * depth + r * (sx * halfH * aspect) + u * (sy * halfH);
            Assert.True(box.Intersects(p, Vector3.Zero), $"a seen point {p} lies outside the light's square");
        }

        // Tight: on the wider of its two axes the corners reach both edges.
        var right = Vector3.Normalize(Vector3.Cross(lightUp, lightDir));
        var across = Vector3.Cross(lightDir, right);
        float Spread(Vector3 axis) { float lo = float.MaxValue, hi = float.MinValue; foreach (var c in corners) { float d = Vector3.Dot(c, axis); lo = MathF.Min(lo, d); hi = MathF.Max(hi, d); } return hi - lo; }
        Assert.Equal(side, MathF.Max(Spread(right), Spread(across)), 3);
    }

    [Fact]
    public void The_far_end_stops_at_the_reach_or_the_far_plane_whichever_is_nearer()
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        ShadowFit.Corners(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 90f, false, 0f, 1f, 0.5f, 20f, 50f, corners);
        Assert.All(corners[..4].ToArray(), c => Assert.Equal(0.5f, c.Z, 4));
        Assert.All(corners[4..].ToArray(), c => Assert.Equal(20f, c.Z, 4));
        // 90 degrees high and square: the far end is as wide and high as it is far.
        Assert.Equal(20f, corners[6].X, 3);
        Assert.Equal(20f, corners[6].Y, 3);
        Assert.Equal(-20f, corners[4].X, 3);
    }
}
