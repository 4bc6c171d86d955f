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
}
