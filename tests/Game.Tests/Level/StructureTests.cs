/*
 * Builds each moving or hanging prop from code in an otherwise empty scene and checks the parts it
 * generates. Small static templates serve as the prefabs, and the Build helpers wire them into the
 * components' fields. Escalators, spawners and the bridge do their work while the host steps,
 * whereas a conveyor is built by calling Generate. The belts all start from one shared cube mesh,
 * which has to stay unchanged for the texture checks to mean anything.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Pooling;
using Engine.Rendering;
using Game.Levels;
using Game.Tests.Shell;

namespace Game.Tests.Props;

/// <summary>Escalators, conveyors, spawners and rope bridges built from their parameters in a bare scene.</summary>
public sealed class StructureTests : ShellTest
{
    /// <summary>
    /// The escalator only needs a step it can place, so there is no mesh or collider.
    /// </summary>
    static readonly Template Step = new("Step", () =>
    {
        var step = new GameObject("Step");
        step.AddComponent<EscalatorStep>();
        return step;
    });

    /// <summary>
    /// The start stays at the root's origin, so the end given here is also the whole run of the
    /// escalator. Only the step's length varies; its height and width stay 1.
    /// </summary>
    static Escalator BuildEscalator(Vector3 end, float stepLength = 1f)
    {
        var root = new GameObject("Escalator");
        var start = new GameObject("Start", root.Transform).Transform;
        var finish = new GameObject("End", root.Transform).Transform;
        finish.LocalPosition = end;
        var steps = new GameObject("Steps", root.Transform);
        return root.AddComponent<Escalator>(e =>
        {
            e._startPoint = start;
            e._endPoint = finish;
            e._stepSize = new Vector3(stepLength, 1f, 1f);
            e._singleStepPrefab = Step;
            e._stepsContainer = steps;
        });
    }

    [Fact]
    public void An_escalator_ten_long_with_unit_steps_has_a_rising_and_a_sinking_step_and_ten_on_the_slope()
    {
        var escalator = BuildEscalator(new Vector3(10f, 0f, 0f));
        Host.Step();
        var steps = escalator.Steps;
        // A run of 10 with steps of 1 gives ten steps on the slope, plus one at each end that
        // rises or sinks: 12.
        Assert.Equal(12, steps.Count);
        Assert.Equal((0f, 0f, 0f), (steps[0].T, steps[0].IntroT, steps[0].OutroT));
        Assert.Equal((1f, 1f, 0f), (steps[1].T, steps[1].IntroT, steps[1].OutroT));
        // The slope's steps sit in the middle of their tenths: 0.05, 0.15 and so on up to 0.95.
        var slope = steps.Skip(2).Select(s => s.T).ToArray();
        Assert.Equal(Enumerable.Range(0, 10).Select(i => 0.05f + i * 0.1f), slope, new FloatTolerance(1e-5f));
        Assert.All(steps.Skip(2), s => Assert.Equal(1f, s.IntroT));
    }

    /// <summary>
    /// Both rows have a length of zero, so only the log tells them apart: with a step of 0.4 the
    /// message must be missing, which means the check for a too short step wins over the one for
    /// the length.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.4f)] // too short a step: nothing built
    [InlineData(0f, 1f)]   // starts where it ends: nothing built, and said so
    public void An_escalator_it_cannot_build_has_no_steps(float length, float stepLength)
    {
        var escalator = BuildEscalator(new Vector3(length, 0f, 0f), stepLength);
        Host.Step(3);
        Assert.Empty(escalator.Steps);
        Assert.Equal(stepLength >= 0.5f, Logged("starts where it ends"));
    }

    /// <summary>
    /// Lets Assert.Equal compare two lists of floats that differ by rounding. The hash is constant
    /// because two values that count as equal must never have different hashes.
    /// </summary>
    sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        public int GetHashCode(float v) => 0;
    }

    /// <summary>
    /// One mesh object for all belts and all three of their parts, so a belt that wrote its texture
    /// scale into it would spoil every other belt.
    /// </summary>
    static readonly Mesh SharedCube = Primitives.Cube();
    static readonly Template Belt = new("Belt", () =>
    {
        var segment = new GameObject("Belt");
        // Kinematic, so that neither gravity nor the weight of a load moves the belt.
        segment.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        var centre = new GameObject("Center", segment.Transform);
        var box = centre.AddComponent<MeshRenderer>(r => r.Mesh = SharedCube);
        var begin = new GameObject("Begin", segment.Transform).AddComponent<MeshRenderer>(r => r.Mesh = SharedCube);
        var end = new GameObject("End", segment.Transform).AddComponent<MeshRenderer>(r => r.Mesh = SharedCube);
        segment.AddComponent<SingleConveyorBelt>(b =>
        {
            b._centerContainer = centre;
            b._baseCubeMesh = SharedCube;
            b._baseBeginMesh = SharedCube;
            b._mainBoxRenderer = box;
            b._beginPart = begin.GameObject;
            b._endPart = end.GameObject;
            b._beginPartMesh = begin;
            b._endPartMesh = end;
        });
        return segment;
    });

    /// <summary>
    /// The points become children in the order given, and each neighbouring pair gets one belt, so
    /// n points make n - 1 belts.
    /// </summary>
    static ConveyorBelt BuildConveyor(float speed, params float[] xs)
    {
        var root = new GameObject("Conveyor");
        var points = new GameObject("Points", root.Transform);
        foreach (var x in xs) new GameObject("Point", points.Transform).Transform.LocalPosition = new Vector3(x, 0f, 0f);
        var belts = new GameObject("Belts", root.Transform);
        return root.AddComponent<ConveyorBelt>(c => { c._speed = speed; c._singleBeltPrefab = Belt; c._pointsContainer = points; c._beltContainer = belts; });
    }

    [Fact]
    public void A_conveyor_through_four_points_has_three_belts_and_a_shorter_rebuild_hides_the_spare_one()
    {
        var conveyor = BuildConveyor(2f, 0f, 4f, 10f, 12f);
        conveyor.Generate();
        Assert.Equal(3, conveyor.Belts.Count);
        Assert.Equal(new[] { 2f, 7f, 11f }, conveyor.Belts.Select(b => b.Transform.Position.X));
        // The spans are 4, 6 and 2 long, and each middle part is one unit shorter than its span:
        // 3, 5 and 1. The positions above are the spans' midpoints.
        Assert.Equal(new[] { 3f, 5f, 1f }, conveyor.Belts.Select(b => b._centerContainer!.Transform.LocalScale.X));

        // A point that is switched off does not count, which leaves 0, 4 and 10 and so two belts;
        // the third is only hidden and stays in the list.
        conveyor._pointsContainer!.Transform.Children[^1].GameObject.SetActive(false);
        conveyor.Generate();
        Assert.Equal(3, conveyor.Belts.Count); // kept, not deleted
        Assert.Equal(new[] { true, true, false }, conveyor.Belts.Select(b => b.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(-3f)]
    public void Building_a_belt_twice_scales_its_texture_from_the_untouched_base_mesh(float speed)
    {
        // ToArray takes a copy, so a change made to the shared mesh in place would still be
        // noticed.
        var baseUV = SharedCube.UV.ToArray();
        var conveyor = BuildConveyor(speed, 0f, 4f, 10f);
        conveyor.Generate();
        // The second run is the point of the test: scaling the result of the first would give a
        // belt of length 4 a factor of 16.
        conveyor.Generate();
        Assert.Equal(baseUV, SharedCube.UV); // the shared base never changes
        float sign = MathF.Sign(speed);
        foreach (var (belt, length) in conveyor.Belts.Zip(new[] { 4f, 6f }))
        {
            Assert.NotSame(SharedCube, belt.MiddleMesh);
            // The middle's U grows with the length and takes the sign of the speed: a U of 1 on
            // the belt of length 6 becomes 6 at speed 2 and -6 at speed -3.
            Assert.Equal(baseUV.Select(uv => new Vector2(uv.X * length * sign, uv.Y)), belt.MiddleMesh!.UV);
            // The end parts are mirrored but not stretched, and in opposite cases: the begin part
            // when the belt runs backwards, the end part when it runs forwards.
            Assert.Equal(baseUV.Select(uv => new Vector2(speed < 0f ? -uv.X : uv.X, uv.Y)), belt.BeginMesh!.UV);
            Assert.Equal(baseUV.Select(uv => new Vector2(speed > 0f ? -uv.X : uv.X, uv.Y)), belt.EndMesh!.UV);
        }
    }

    [Fact]
    public void A_belt_carries_what_lies_on_it_at_its_speed_and_stays_in_place()
    {
        var conveyor = BuildConveyor(3f, -10f, 10f);
        conveyor.Generate();
        var belt = conveyor.Belts[0];
        // The Belt template has no collider, so without this the box would fall through.
        belt._centerContainer!.AddComponent<BoxCollider>();
        var box = new GameObject("Box");
        // At 3 units a second the box moves at most about 6 units in the 120 frames, from -4 to
        // about 2, and so is still on the belt, which ends at 10.
        box.Transform.Position = new Vector3(-4f, 1.2f, 0f);
        box.AddComponent<BoxCollider>();
        var body = box.AddComponent<Rigidbody>(b => b.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionZ);
        Host.Step(120);
        Assert.Equal(Vector3.Zero, belt.Transform.Position);
        // A range, since friction brings the box up to speed and need not hold it at exactly 3.
        Assert.InRange(body.Velocity.X, 2.4f, 3.3f);
    }

    /// <summary>
    /// Has neither a collider nor a body, so nothing can catch it and only the cap or a reset takes
    /// it back.
    /// </summary>
    static readonly Template Jelly = new("Jelly", () =>
    {
        var jelly = new GameObject("Jelly");
        jelly.AddComponent<SpawnedObject>();
        jelly.AddComponent<SpawnCandyAudio>();
        return jelly;
    });

    [Fact]
    public void A_spawner_with_nothing_to_catch_drops_one_a_second_up_to_its_cap_and_a_reset_takes_them_all_back()
    {
        var spawner = new GameObject("Spawner").AddComponent<Spawner>(s => { s._spawnedObject = Jelly; s._maxActive = 3; });
        Host.Step(2);
        Assert.Single(spawner.Active);
        Host.Step(61); // a second later at 60 frames a second
        Assert.Equal(2, spawner.Active.Count);
        // Over four more seconds pass, enough to go beyond the cap of 3 had old objects not been
        // taken back.
        Host.Step(250);
        Assert.Equal(3, spawner.Active.Count); // capped: the oldest went back to the pool
        // At most one object beyond the cap may ever have been made, which shows that the pooled
        // ones are used again.
        Assert.True(ObjectPool.FreeCount(Jelly) + spawner.Active.Count <= 4);

        Game.Shell.GameController.RaiseResetGame();
        // Checked with no step in between: the reset empties the list at once, not on the next
        // frame.
        Assert.Empty(spawner.Active);
        Host.Step(60);
        Assert.NotEmpty(spawner.Active); // the stream goes on
    }

    [Fact]
    public void A_destroyer_sends_spawned_objects_that_fall_into_it_back_to_the_pool()
    {
        var spawner = new GameObject("Spawner").AddComponent<Spawner>(s =>
        {
            s._spawnedObject = new Template("Ball", () =>
            {
                var ball = new GameObject("Ball");
                // The ball needs a collider and a body, both to fall and to set off the trigger
                // below it.
                ball.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
                ball.AddComponent<Rigidbody>();
                ball.AddComponent<SpawnedObject>();
                return ball;
            });
        });
        spawner.Transform.Position = new Vector3(0f, 3f, 0f);
        var catcher = new GameObject("Destroyer");
        // The trigger box reaches from -0.5 to 0.5 in height, straight under the spawner at 3.
        catcher.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2f, 1f, 2f); });
        catcher.AddComponent<Destroyer>();
        Host.Step(2);
        var first = spawner.Active[0];
        Assert.True(Host.StepUntil(() => !first.ActiveSelf, 120), "the ball was never caught");
    }

    [Fact]
    public void A_rope_bridge_of_fifty_planks_is_chained_plank_to_plank_held_at_both_ends_with_four_posts()
    {
        // The parts must be registered before the builder runs, and it builds during the steps
        // below.
        Content.Maps.Props.StructureTemplates.RegisterBridgeParts();
        var bridge = new GameObject("Bridge");
        bridge.Transform.Position = new Vector3(10f, 2f, 0f);
        var builder = bridge.AddComponent<Plankton>();
        Host.Step(2);
        var planks = builder.plankList;
        Assert.Equal(50, planks.Count);
        Assert.Equal("PlankFirst", planks[0].Name);
        Assert.Equal("PlankLast", planks[^1].Name);
        // 48 numbered planks between the first and the last make up the 50, with the numbers
        // running from 1.
        Assert.Equal(Enumerable.Range(1, 48).Select(i => "Plank" + i), planks.Skip(1).Take(48).Select(p => p.Name));
        // The two end planks are kinematic and hold the bridge up. Each plank hangs by a hinge on
        // the one before it, so the first has none and the loop starts at 1.
        Assert.True(planks[0].GetComponent<Rigidbody>()!.IsKinematic && planks[^1].GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Null(planks[0].GetComponent<HingeJoint>());
        for (int i = 1; i < planks.Count; i++)
        {
            Assert.Same(planks[i - 1].GetComponent<Rigidbody>(), planks[i].GetComponent<HingeJoint>()!.ConnectedBody);
            Assert.Equal(10f + i, planks[i].Transform.Position.X, 4);
        }
        // ToDictionary throws if two posts share a name.
        var posts = builder.Posts.ToDictionary(p => p.Name, p => p.Transform.Position);
        // The planks run from x = 10 to 59, so the start posts stand 0.98 before the first and the
        // end posts 0.8 beyond the last, all 0.47 above the bridge's height of 2. Sideways, the
        // left start post is at 4 × 0.435 = 1.74, while the other three are 1.8 from the middle.
        Assert.Equal(new Vector3(9.02f, 2.47f, 4f * 0.435f), posts["EndpostStart(Left)"]);
        Assert.Equal(new Vector3(9.02f, 2.47f, -4f * 0.45f), posts["EndpostStart(Right)"]);
        Assert.Equal(new Vector3(59.8f, 2.47f, 4f * 0.45f), posts["EndpostEnd(Left)"]);
        Assert.Equal(new Vector3(59.8f, 2.47f, -4f * 0.45f), posts["EndpostEnd(Right)"]);
        Assert.Null(bridge.GetComponent<Plankton>()); // it removes itself once built
    }
}
