using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Sphere and capsule triggers are settled without the general penetration search; the touch must still be exact.</summary>
public class RoundTriggerTests : EngineTest
{
    public RoundTriggerTests() => ContactRecorder.All.Clear();

    // The capsule lies along its local X, turned onto world Y by its body: 0.75 of segment each side, radius 0.25.
    // A sphere of radius 0.25 touches within 1.25 along Y and within 0.5 across; reading the axis unturned flips cases.
    [Theory]
    [InlineData(0f, 1.2f, true)]
    [InlineData(0f, 1.3f, false)]
    [InlineData(0.45f, 0f, true)]
    [InlineData(0.6f, 0f, false)]
    public void A_sphere_trigger_meets_a_turned_capsule_exactly_where_the_shapes_touch(float x, float y, bool touches)
    {
        var zoneObj = new GameObject("zone");
        zoneObj.Transform.Position = new Vector3(x, y, 0f);
        zoneObj.AddComponent<SphereCollider>(s => { s.Radius = 0.25f; s.IsTrigger = true; });
        var zone = zoneObj.AddComponent<ContactRecorder>(r => r.Id = "zone");

        var bodyObj = new GameObject("capsule body");
        bodyObj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var shape = new GameObject("capsule", bodyObj.Transform);
        shape.AddComponent<CapsuleCollider>(c => { c.Direction = 0; c.Radius = 0.25f; c.Height = 2f; });
        bodyObj.AddComponent<Rigidbody>(rb => { rb.UseGravity = false; rb.CanSleep = false; });

        Host.Steps(5);

        Assert.Equal(touches, zone.Calls.Any(c => c.Contains("trigger-enter")));
    }

    // A 2 x 1 x 1 box turned 45 degrees about depth; a capsule along depth (radius 0.25) beside it, given in the
    // box's frame. Read unturned, the first case flips: its centre lies 0.35 above the unturned box's top.
    [Theory]
    [InlineData(1.2f, 0f, true)]      // beyond the end face, 0.2 away
    [InlineData(1.3f, 0f, false)]
    [InlineData(1.2f, 0.5f, true)]    // level with the corner, 0.2 beyond the end face
    [InlineData(1.2f, 0.7f, false)]   // past the corner, 0.2 and 0.2 along both axes: 0.28 off
    [InlineData(0f, 0.74f, true)]     // over the long face, 0.24 away
    [InlineData(0f, 0.76f, false)]
    public void A_capsule_meets_a_turned_box_trigger_exactly_where_the_shapes_touch(float along, float across, bool touches)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        var zoneObj = new GameObject("zone");
        zoneObj.Transform.Rotation = turn;
        zoneObj.AddComponent<BoxCollider>(b => { b.Size = new Vector3(2f, 1f, 1f); b.IsTrigger = true; });
        var zone = zoneObj.AddComponent<ContactRecorder>(r => r.Id = "zone");

        var bodyObj = new GameObject("capsule body");
        bodyObj.Transform.Position = Vector3.Transform(new Vector3(along, across, 0.3f), turn);
        bodyObj.AddComponent<CapsuleCollider>(c => { c.Direction = 2; c.Radius = 0.25f; c.Height = 0.9f; });
        bodyObj.AddComponent<Rigidbody>(rb => { rb.UseGravity = false; rb.CanSleep = false; });

        Host.Steps(5);

        Assert.Equal(touches, zone.Calls.Any(c => c.Contains("trigger-enter")));
    }

    [Fact]
    public void The_segment_to_box_distance_is_the_least_over_the_whole_segment()
    {
        var rng = new Random(7);
        var half = new Jitter2.LinearMath.JVector(1f, 0.5f, 0.25f);
        float R() => (float)(rng.NextDouble() * 6 - 3);
        for (int i = 0; i < 300; i++)
        {
            var p = new Jitter2.LinearMath.JVector(R(), R(), R());
            var q = i % 10 == 0 ? p : new Jitter2.LinearMath.JVector(R(), R(), R());
            float sampled = float.MaxValue;
            for (int k = 0; k <= 4000; k++)
            {
                var x = p + (q - p) * (k / 4000f);
                float dx = MathF.Max(MathF.Abs(x.X) - half.X, 0f), dy = MathF.Max(MathF.Abs(x.Y) - half.Y, 0f), dz = MathF.Max(MathF.Abs(x.Z) - half.Z, 0f);
                sampled = MathF.Min(sampled, dx * dx + dy * dy + dz * dz);
            }
            float exact = RoundOverlap.SegmentBoxDistanceSquared(p, q, half);
            Assert.True(exact <= sampled + 1e-4f && exact >= sampled - 5e-3f, $"segment {p} to {q}: {exact} against sampled {sampled}");
        }
    }
}
