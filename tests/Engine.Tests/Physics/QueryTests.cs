/*
 * Pins what the physics queries return: which collider, at what distance, and under which mask and
 * trigger choice. The constructor lays three unit boxes along +X, and xUnit builds a fresh
 * instance for each test, so a test may move or resize them freely. Most tests query without
 * stepping the simulation first, so the queries themselves have to pick up new and changed
 * colliders. They are called through the alias P, because Physics alone would name the enclosing
 * test namespace.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using P = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

public class QueryTests : EngineTest
{
    readonly BoxCollider _near, _far, _trigger;

    public QueryTests()
    {
        // Boxes of size 1 put the near faces half a unit before the centres: trigger at 1.5, near
        // at 4.5, far at 9.5. The expected distances below come from these.
        _near = PhysicsScene.StaticBox(new Vector3(5f, 0f, 0f), Vector3.One, name: "near");
        _far = PhysicsScene.StaticBox(new Vector3(10f, 0f, 0f), Vector3.One, name: "far");
        // Only this box is on layer 23, so a mask of that layer singles it out and its complement
        // drops it.
        _far.GameObject.Layer = 23;
        _trigger = PhysicsScene.StaticBox(new Vector3(2f, 0f, 0f), Vector3.One, name: "trigger");
        _trigger.IsTrigger = true;
    }

    [Fact]
    public void Raycast_finds_the_first_hit_with_its_distance_point_and_normal()
    {
        // The direction has length 3, yet the distance must come out in world units: 4.5, not 4.5
        // / 3 = 1.5.
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitX * 3f, out var hit, 100f, triggers: QueryTriggerInteraction.Ignore));

        Assert.Same(_near, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 0.001f);
        Assert.Equal(4.5f, hit.Point.X, 0.001f);
        Assert.Equal(-1f, hit.Normal.X, 0.001f);
    }

    /// <summary>
    /// The trigger's face at 1.5 comes before near's at 4.5, so the name of the first hit tells
    /// whether triggers counted. The last row also pins the global setting to counting them.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggerInteraction.Collide, "trigger")]
    [InlineData(QueryTriggerInteraction.Ignore, "near")]
    [InlineData(QueryTriggerInteraction.UseGlobal, "trigger")]
    public void Raycast_reports_triggers_only_when_asked(QueryTriggerInteraction triggers, string expected)
    {
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 100f, ~0, triggers));
        Assert.Equal(expected, hit.Collider.Name);
    }

    [Fact]
    public void Raycast_respects_distance_and_layer_mask()
    {
        // Length 4 ends short of near's face at 4.5. Triggers have to be ignored here, or the one
        // at 1.5 would be hit.
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitX, 4f, ~0, QueryTriggerInteraction.Ignore));
        // The mask lets the ray pass through both nearer boxes, the trigger included.
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 100f, LayerMask.Of(23)));
        Assert.Same(_far, hit.Collider);
        Assert.False(P.Raycast(Vector3.Zero, -Vector3.UnitX, 100f));
        Assert.False(P.Raycast(Vector3.Zero, Vector3.Zero, 100f)); // no direction: no hit, no error
    }

    [Fact]
    public void A_yes_or_no_ray_answers_as_the_nearest_hit_ray_does()
    {
        // A tilted box and a ball besides the three boxes; rays from inside, at and past the ends, masked and not.
        PhysicsScene.StaticBox(new Vector3(3f, 2f, 0f), new Vector3(2f, 0.5f, 1f), rollDegrees: 30f, name: "tilted");
        PhysicsScene.DynamicSphere(new Vector3(7f, 1.5f, 0f));
        var origins = new[] { Vector3.Zero, new Vector3(5f, 0f, 0f), new Vector3(3f, 4f, 0f), new Vector3(-2f, 1.5f, 0f), new Vector3(7f, 3f, 0.4f) };
        var directions = new[] { Vector3.UnitX, -Vector3.UnitX, -Vector3.UnitY, new Vector3(1f, -1f, 0f), new Vector3(0.3f, -1f, 0.1f) };
        // From the zero origin along +X, 4.5 and 9.5 end right on a face, where the two overloads
        // could most easily disagree. Infinity must work as a length too.
        var lengths = new[] { 0.5f, 1.5f, 4.5f, 9.5f, 30f, float.PositiveInfinity };
        var masks = new int[] { ~0, LayerMask.Of(23), LayerMask.AllBut(23) };
        int hits = 0, cases = 0;
        foreach (var o in origins)
        foreach (var d in directions)
        foreach (var length in lengths)
        foreach (var mask in masks)
        foreach (var triggers in new[] { QueryTriggerInteraction.Collide, QueryTriggerInteraction.Ignore })
        {
            // The out argument selects the nearest-hit overload; the call in the assertion below
            // it takes the yes-or-no one with the same inputs.
            bool nearest = P.Raycast(o, d, out _, length, mask, triggers);
            Assert.True(nearest == P.Raycast(o, d, length, mask, triggers), $"ray from {o} along {d}, {length} long, mask {mask}, {triggers}");
            if (nearest) hits++;
            cases++;
        }
        // Agreement would prove nothing if every ray hit or every ray missed, so the 5 x 5 x 6 x 3
        // x 2 = 900 cases must contain both.
        Assert.InRange(hits, 1, cases - 1);
    }

    [Fact]
    public void RaycastAll_returns_every_hit_nearest_first()
    {
        var hits = P.RaycastAll(Vector3.Zero, Vector3.UnitX, 100f);
        Assert.Equal(new[] { "trigger", "near", "far" }, hits.Select(h => h.Collider.Name));
        // Rounded to three decimals because the arrays are compared for exact equality.
        Assert.Equal(new[] { 1.5f, 4.5f, 9.5f }, hits.Select(h => MathF.Round(h.Distance, 3)));

        // Length 6 reaches the faces at 1.5 and 4.5 but not the one at 9.5.
        Assert.Equal(new[] { "trigger", "near" }, P.RaycastAll(Vector3.Zero, Vector3.UnitX, 6f).Select(h => h.Collider.Name));
    }

    [Fact]
    public void SphereCast_hits_what_a_ray_would_miss()
    {
        var origin = new Vector3(0f, 0.8f, 0f); // passes 0.3 above the boxes
        Assert.False(P.Raycast(origin, Vector3.UnitX, 100f));

        // The sphere's underside runs at 0.8 - 0.5 = 0.3, below the box top at 0.5, so it catches
        // the upper edge.
        Assert.True(P.SphereCast(origin, 0.5f, Vector3.UnitX, out var hit, 100f, ~0, QueryTriggerInteraction.Ignore));
        Assert.Same(_near, hit.Collider);
        // The distance is how far the centre travels. It is 0.3 above the edge at contact, so it
        // stops sqrt(0.25 - 0.09) = 0.4 before it, at about 4.1.
        Assert.InRange(hit.Distance, 4.5f - 0.5f, 4.5f);
        Assert.False(P.SphereCast(origin, 0.5f, Vector3.UnitX, out _, 100f, LayerMask.Of(5)));
    }

    [Fact]
    public void OverlapSphere_lists_the_colliders_it_touches_with_mask_and_trigger_choice()
    {
        // The centre is 1.0 from both the trigger's far face (2.5) and near's face (4.5): radius
        // 1.1 touches both, 0.9 neither.
        var around = P.OverlapSphere(new Vector3(3.5f, 0f, 0f), 1.1f);
        // Sorted by name, so the test does not depend on the order of the result.
        Assert.Equal(new[] { "near", "trigger" }, around.Select(c => c.Name).OrderBy(n => n));

        Assert.Equal(new[] { "near" }, P.OverlapSphere(new Vector3(3.5f, 0f, 0f), 1.1f, ~0, QueryTriggerInteraction.Ignore).Select(c => c.Name));
        Assert.Empty(P.OverlapSphere(new Vector3(3.5f, 0f, 0f), 0.9f));
        // Radius 30 covers all three boxes, so only the mask narrows the result to one.
        Assert.Equal(new[] { "far" }, P.OverlapSphere(new Vector3(8f, 0f, 0f), 30f, LayerMask.Of(23)).Select(c => c.Name));
    }

    [Fact]
    public void ClosestPoint_on_a_rotated_box_lies_on_its_surface()
    {
        // Rolled by 45 degrees, the 2 x 2 section stands on its edge, and its top is half a
        // diagonal, sqrt(2), above the centre.
        var box = PhysicsScene.StaticBox(new Vector3(0f, 10f, 0f), new Vector3(2f, 2f, 2f), rollDegrees: 45f, name: "diamond");

        var top = box.ClosestPoint(new Vector3(0f, 20f, 0f));
        Assert.Equal(10f + MathF.Sqrt(2f), top.Y, 0.001f);
        Assert.Equal(0f, top.X, 0.001f);

        // A point inside the box is its own closest point and comes back unchanged, not pushed out
        // to the surface.
        var inside = new Vector3(0.1f, 10.2f, 0f);
        Assert.Equal(inside, P.ClosestPoint(inside, box));

        // 50 units above a box's top face the closest point is on that face.
        var flat = PhysicsScene.StaticBox(new Vector3(30f, 0f, 0f), new Vector3(8f, 2f, 4f), name: "island");
        Assert.Equal(new Vector3(31f, 1f, 0f), flat.ClosestPoint(new Vector3(31f, 50f, 0f)));
    }

    [Fact]
    public void Queries_see_objects_moved_since_the_last_step()
    {
        // No step runs between the move and the query. The underside is then at 30 - 0.5 = 29.5.
        _near.Transform.Position = new Vector3(5f, 30f, 0f);
        Assert.True(P.Raycast(new Vector3(5f, 0f, 0f), Vector3.UnitY, out var hit, 100f));
        Assert.Same(_near, hit.Collider);
        Assert.Equal(29.5f, hit.Distance, 0.001f);
    }

    /// <summary>A run of queries syncs the world once; whatever changes between two of them, the second must see.</summary>
    [Fact]
    public void Each_query_in_a_run_sees_what_changed_since_the_one_before()
    {
        var up = new Vector3(5f, 0f, 0f);
        // Starts 5 below because the point up is the box's own centre. This first query also has
        // the world synced before anything changes.
        Assert.True(P.Raycast(up - Vector3.UnitY * 5f, Vector3.UnitY, out var hit, 100f));
        Assert.Same(_near, hit.Collider);

        _near.Transform.Position = new Vector3(5f, 30f, 0f);
        Assert.True(P.Raycast(up, Vector3.UnitY, out hit, 100f));
        Assert.Equal(29.5f, hit.Distance, 0.001f);

        // Height 3 puts the underside at 30 - 1.5 = 28.5; the collider changes while its transform
        // stays put.
        _near.Size = new Vector3(1f, 3f, 1f);
        Assert.True(P.Raycast(up, Vector3.UnitY, out hit, 100f));
        Assert.Equal(28.5f, hit.Distance, 0.001f);

        // Nothing else lies on this line, so the ray must miss while the box is inactive and hit
        // again afterwards.
        _near.GameObject.SetActive(false);
        Assert.False(P.Raycast(up, Vector3.UnitY, 100f));
        _near.GameObject.SetActive(true);
        Assert.True(P.Raycast(up, Vector3.UnitY, 100f));

        // A collider and body created between two queries must be found as well: the ball's
        // underside at 9.5 is nearer than the box at 28.5.
        var ball = new GameObject("ball");
        ball.Transform.Position = new Vector3(5f, 10f, 0f);
        ball.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        var body = ball.AddComponent<Rigidbody>(r => r.UseGravity = false);
        Assert.True(P.Raycast(up, Vector3.UnitY, out hit, 100f));
        Assert.Equal(9.5f, hit.Distance, 0.001f);

        // The step writes the body's own pose back; a query after it finds the body where it went.
        body.Velocity = new Vector3(0f, 50f, 0f);
        Host.Steps(1);
        Assert.True(P.Raycast(up, Vector3.UnitY, out hit, 100f));
        Assert.Equal(ball.Transform.Position.Y - 0.5f, hit.Distance, 0.001f);
        // One step of 0.02 s at 50 units per second moves the ball about 1, so the hit lies near
        // 10.5. This rules out a body and transform that agree only because neither moved.
        Assert.True(hit.Distance > 9.6f);
    }
}
