/*
 * Builds the larger structures of a level as trees of game objects, each method returning the
 * component that runs its structure. The children are made first, because the callback that sets
 * up the component hands them over as its fields. Pieces that repeat, such as escalator steps,
 * belt segments and jelly balls, are passed as templates rather than built in place. The bridge's
 * pieces go into the shared template registry by name instead, so they must be registered before a
 * bridge is made. Points are given on the ground in level space, and the methods add the offsets
 * in height and depth.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Levels;
using static Content.Maps.Props.PickupTemplates;
using static Content.Maps.Props.PropTemplates;

namespace Content.Maps.Props;

/// <summary>The generated and moving structures: escalators, conveyor belts, spawners, staircases and rope bridges.</summary>
public static class StructureTemplates
{
    static readonly Color Steel = new(0.55f, 0.58f, 0.62f), Rubber = new(0.16f, 0.16f, 0.18f);

    /// <summary>An escalator up a ramp of the track from <paramref name="start"/> to <paramref name="end"/> (both on the ground).</summary>
    internal static Escalator Escalator(Transform level, Vector3 start, Vector3 end, float speed)
    {
        var root = new GameObject("Escalator", level);
        var points = new GameObject("Points", root.Transform);
        // Makes an empty marker under Points; the root keeps its default local position, so the
        // markers' coordinates are level space too.
        Transform Point(string name, Vector3 at)
        {
            var p = new GameObject(name, points.Transform);
            p.Transform.LocalPosition = at;
            return p.Transform;
        }
        // Lifted 0.02 off the ramp so the line of the steps does not coincide with the ground, and
        // centred across both lanes.
        var startPoint = Point("Start", start + new Vector3(0f, 0.02f, LaneCentreZ));
        var endPoint = Point("End", end + new Vector3(0f, 0.02f, LaneCentreZ));
        // The rails stand 0.3 outside the lanes: 0.75 + 1.8 + 0.3 = 2.85 on this side and 0.75 -
        // 1.8 - 0.3 = -1.35 on the other.
        float railZ = LaneCentreZ + LaneWidth / 2f + 0.3f;
        var rise = new Vector3(0f, 1.2f, 0f);
        // Two points a side, in order from foot to top, 1.2 above the ground. The depth is
        // absolute, so start and end are expected at z 0.
        var right = new List<Transform> { Point("RailRight0", start + rise + new Vector3(0f, 0f, railZ)), Point("RailRight1", end + rise + new Vector3(0f, 0f, railZ)) };
        var left = new List<Transform> { Point("RailLeft0", start + rise + new Vector3(0f, 0f, LaneCentreZ - LaneWidth / 2f - 0.3f)), Point("RailLeft1", end + rise + new Vector3(0f, 0f, LaneCentreZ - LaneWidth / 2f - 0.3f)) };
        // Makes a unit cube at the root's origin; no length or slope is set here, so placing the
        // rails and glass along their points is left to the Escalator component.
        GameObject Rail(string name, Color colour) => Part(root.Transform, Primitives.Cube(), Vector3.Zero, Vector3.One, 0f, colour, name);
        var steps = new GameObject("Steps", root.Transform);
        return root.AddComponent<Escalator>(e =>
        {
            e._startPoint = startPoint;
            e._endPoint = endPoint;
            e._speed = speed;
            // The tread in the step template is 0.95 long, just short of this size of 1, which
            // leaves a narrow gap between steps set one unit apart.
            e._stepSize = new Vector3(1f, 1f, 1f);
            e._singleStepPrefab = EscalatorStepTemplate;
            e._handRailRightPoints = right;
            e._handRailLeftPoints = left;
            e._handRailRight = Rail("HandRailRight", Rubber);
            e._handRailLeft = Rail("HandRailLeft", Rubber);
            e._bottomRailRight = Rail("BottomRailRight", Steel);
            e._bottomRailLeft = Rail("BottomRailLeft", Steel);
            e._glassRight = Rail("GlassRight", new Color(0.7f, 0.9f, 1f, 0.35f));
            e._glassLeft = Rail("GlassLeft", new Color(0.7f, 0.9f, 1f, 0.35f));
            e._pointsContainer = points;
            e._stepsContainer = steps;
        });
    }

    /// <summary>One step: a ridged tread on a kinematic body, so a rider on it is carried.</summary>
    static readonly Template EscalatorStepTemplate = new("EscalatorStep", () =>
    {
        // The step's origin lies close to its walking surface: the tread is centred at -0.1 and
        // 0.3 thick, so its top is at 0.05.
        var step = new GameObject("EscalatorStep");
        step.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        var tread = Part(step.Transform, Primitives.Cube(), new(0f, -0.1f, 0f), new(0.95f, 0.3f, LaneWidth), 0f, Steel, "Tread");
        tread.AddComponent<BoxCollider>();
        // A yellow strip near the front of the tread, reaching up to 0.08 and so showing 0.03
        // above it. Only the tread is given a collider here, which keeps the strip out of a
        // wheel's way.
        Part(step.Transform, Primitives.Cube(), new(0.4f, 0.06f, 0f), new(0.08f, 0.04f, LaneWidth), 0f, new Color(1f, 0.8f, 0.1f), "Edge");
        step.AddComponent<EscalatorStep>();
        return step;
    });

    /// <summary>A conveyor through its points (on the ground, level space), its belt surface just above the track.</summary>
    internal static ConveyorBelt Conveyor(Transform level, IReadOnlyList<Vector3> groundPoints, float speed)
    {
        var root = new GameObject("ConveyorBelt", level);
        var points = new GameObject("Points", root.Transform);
        foreach (var p in groundPoints)
        {
            var point = new GameObject("Point", points.Transform);
            // The points are the belt's centre line, not its surface. The caps have a radius of
            // 0.5, so -0.48 puts the top of the belt at 0.02, just proud of the track; a change to
            // the radius must be matched here.
            point.Transform.LocalPosition = p + new Vector3(0f, -0.48f, LaneCentreZ);
        }
        var belts = new GameObject("Belts", root.Transform);
        var conveyor = root.AddComponent<ConveyorBelt>(c =>
        {
            c._speed = speed;
            c._width = LaneWidth;
            c._singleBeltPrefab = BeltTemplate;
            c._pointsContainer = points;
            c._beltContainer = belts;
        });
        // Generate is called by hand once the points, template and container are all set, so the
        // belt is built before the caller gets the conveyor.
        conveyor.Generate();
        return conveyor;
    }

    /// <summary>
    /// The meshes and the stripe texture are made once and shared by the segments.
    /// SingleConveyorBelt is handed these same meshes as its base shapes, next to the renderers
    /// that start out showing them.
    /// </summary>
    static readonly Mesh BaseCube = Primitives.Cube();
    static readonly Mesh BaseCap = Primitives.Sphere(14, 8);
    static readonly Texture BeltStripes = Stripes();

    /// <summary>
    /// Draws an 8 by 2 texture with four bytes to a pixel: the first two columns are yellow and the
    /// other six dark grey, so a quarter of its width is stripe.
    /// </summary>
    static Texture Stripes()
    {
        var pixels = new byte[8 * 2 * 4];
        for (int x = 0; x < 8; x++)
            for (int y = 0; y < 2; y++)
            {
                // Pixels run row by row: x 3, y 1 is pixel 11 and starts at byte 44. The last
                // pixel starts at 60 and fills the array's 64 bytes exactly.
                int i = (y * 8 + x) * 4;
                // Serves as red and green; blue is 60 in both cases, which turns the bright
                // columns yellow and leaves the rest grey.
                byte v = x < 2 ? (byte)235 : (byte)60;
                (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (v, v, x < 2 ? (byte)60 : v, 255);
            }
        return new Texture(8, 2, pixels);
    }

    /// <summary>
    /// One stretch of belt: a striped box between two round ends on a single kinematic body. The
    /// colliders sit on the children, so together they form the shape of that body.
    /// </summary>
    static readonly Template BeltTemplate = new("ConveyorSegment", () =>
    {
        var segment = new GameObject("ConveyorSegment");
        segment.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        var centre = new GameObject("Center", segment.Transform);
        var box = centre.AddComponent<MeshRenderer>(r => { r.Mesh = BaseCube; r.Material = new Material(Color.White, "Belt") { Texture = BeltStripes }; });
        centre.AddComponent<BoxCollider>();
        // The ends are spheres, so neighbouring segments that meet at an angle still join in a
        // round corner for the wheels.
        GameObject Cap(string name)
        {
            var cap = new GameObject(name, segment.Transform);
            cap.AddComponent<MeshRenderer>(r => r.Mesh = BaseCap);
            cap.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
            return cap;
        }
        var begin = Cap("Begin");
        var end = Cap("End");
        // Comes last because it needs the box and both caps, and these references must point into
        // the same segment.
        segment.AddComponent<SingleConveyorBelt>(b =>
        {
            b._centerContainer = centre;
            b._baseCubeMesh = BaseCube;
            b._mainBoxRenderer = box;
            b._baseBeginMesh = BaseCap;
            b._beginPart = begin;
            b._endPart = end;
            b._beginPartMesh = begin.GetComponent<MeshRenderer>();
            b._endPartMesh = end.GetComponent<MeshRenderer>();
        });
        return segment;
    });

    /// <summary>A sweet machine over the track dropping jelly balls, and a catcher further on that takes them back.</summary>
    internal static Spawner Spawner(Transform level, Vector3 ground, float height, Vector3? catcherGround)
    {
        var machine = new GameObject("Spawner", level);
        // The machine hangs the given height above the ground, with its origin below the hopper,
        // whose underside is at 0.2.
        machine.Transform.LocalPosition = ground + new Vector3(0f, height, LaneCentreZ);
        Part(machine.Transform, Primitives.Cube(), new(0f, 0.8f, 0f), new(1.6f, 1.2f, 1.6f), 0f, new Color(0.95f, 0.45f, 0.7f), "Hopper");
        // Spans 1 to 4 above the origin and so sinks 0.4 into the hopper, whose top is at 1.4,
        // leaving no gap between them.
        Part(machine.Transform, Primitives.Cube(), new(0f, 2.5f, 0f), new(0.3f, 3f, 0.3f), 0f, Steel, "Pole");
        var spawner = machine.AddComponent<Spawner>(s =>
        {
            s._spawnedObject = JellyTemplate;
            s._timeBetweenSpawnMin = 0.8f;
            s._timeBetweenSpawnMax = 1.4f;
            s._maxActive = 10;
        });
        // Without a catcher position only the machine is built, and nothing here takes the balls
        // back.
        if (catcherGround is { } at)
        {
            var catcher = new GameObject("Destroyer", level);
            // The trigger is 1.2 high and centred at 0.6, so it stands from the ground up to 1.2.
            // It reaches half a unit past the lanes on both sides to catch balls near the edge.
            catcher.Transform.LocalPosition = at + new Vector3(0f, 0.6f, LaneCentreZ);
            catcher.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(1.5f, 1.2f, LaneWidth + 1f); });
            catcher.AddComponent<Destroyer>();
            catcher.AddComponent<TriggerVisualizer>(t => t._color = new Color(1f, 0f, 0f, 0.3f));
            // Its centre is 0.05 above the ground and it is 0.1 thick, so the grate rests on the
            // ground under the trigger.
            Part(catcher.Transform, Primitives.Cube(), new(0f, -0.55f, 0f), new(1.5f, 0.1f, LaneWidth + 1f), 0f, new Color(0.9f, 0.2f, 0.2f), "Grate");
        }
        return spawner;
    }

    /// <summary>
    /// The colour is drawn inside the builder, so each run of it picks afresh from the three.
    /// </summary>
    static readonly Template JellyTemplate = new("JellyBall", () =>
    {
        var ball = new GameObject("JellyBall");
        ball.Transform.LocalScale = new Vector3(0.6f);
        var colours = new[] { new Color(1f, 0.3f, 0.45f), new Color(0.4f, 0.9f, 0.4f), new Color(1f, 0.8f, 0.2f) };
        var colour = colours[Rng.Range(0, colours.Length)];
        ball.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Sphere(10, 8); r.Material = new Material(colour, "Jelly"); });
        ball.AddComponent<SphereCollider>();
        // Only depth is frozen: a ball stays in the depth it was dropped at but can spin about
        // every axis, unlike the props that use Planar.
        ball.AddComponent<Rigidbody>(b => { b.Mass = 0.08f; b.Constraints = RigidbodyConstraints.FreezePositionZ; });
        ball.AddComponent<SpawnedObject>();
        ball.AddComponent<SpawnCandyAudio>();
        return ball;
    });

    /// <summary>A staircase behind the track, its steps coloured along a gradient from bottom to top.</summary>
    internal static StairsColorizer Stairs(Transform level, Vector3 ground, int steps)
    {
        var stairs = new GameObject("Stairs", level);
        // Five units deep is well behind the lanes, whose far edge is at 2.55. The steps get no
        // colliders, so they are scenery only.
        stairs.Transform.LocalPosition = ground + new Vector3(0f, 0f, 5f);
        // Turned a quarter so the steps' local z runs along the race.
        stairs.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        for (int i = 0; i < steps; i++)
        {
            var step = new GameObject("Step", stairs.Transform);
            // Each step is 0.5 higher and 0.8 further on than the last. The extra 0.25 is half a
            // step's height and rests the first one on the ground; step 3 is centred at height
            // 1.75 and 2.4 along.
            step.Transform.LocalPosition = new Vector3(0f, i * 0.5f + 0.25f, i * 0.8f);
            step.Transform.LocalScale = new Vector3(2f, 0.5f, 0.8f);
            step.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Cube(); r.Material = new Material(Color.White, "Stair"); });
        }
        return stairs.AddComponent<StairsColorizer>(c =>
        {
            // The full run of the stairs, 11.2 for 14 steps. It repeats the 0.8 used for the
            // steps' spacing, so the two must change together.
            c._length = steps * 0.8f;
            c._gradient = new Gradient((0f, new Color(0.2f, 0.5f, 1f)), (0.5f, new Color(0.6f, 0.3f, 0.9f)), (1f, new Color(1f, 0.35f, 0.5f)));
        });
    }

    /// <summary>A rope bridge of <paramref name="planks"/> planks from <paramref name="ground"/> along the race.</summary>
    internal static Plankton RopeBridge(Transform level, Vector3 ground, int planks)
    {
        // Done before the component is added, because Plankton's pieces are known by their
        // registered names.
        RegisterBridgeParts();
        var bridge = new GameObject("RopeBridge", level);
        bridge.Transform.LocalPosition = ground + new Vector3(0f, -0.1f, LaneCentreZ);
        return bridge.AddComponent<Plankton>(p =>
        {
            p.plankNumber = planks;
            p._plankGap = 1f;
            p.plankWidth = LaneWidth + 0.4f;
        });
    }

    /// <summary>
    /// Registers the four kinds of plank, rope or rigid and with or without rails, and the end
    /// post. It can be called again at no cost: the first name registered stands for all five.
    /// </summary>
    public static void RegisterBridgeParts()
    {
        if (Engine.Core.Templates.Has(Plankton.PlankRope)) return;
        Engine.Core.Templates.Register(Plank(Plankton.PlankRope, rigid: false, rails: false));
        Engine.Core.Templates.Register(Plank(Plankton.PlankRopeRails, rigid: false, rails: true));
        Engine.Core.Templates.Register(Plank(Plankton.PlankRigid, rigid: true, rails: false));
        Engine.Core.Templates.Register(Plank(Plankton.PlankRigidRails, rigid: true, rails: true));
        Engine.Core.Templates.Register(new Template(Plankton.EndPost, () =>
        {
            var post = new GameObject(Plankton.EndPost);
            Part(post.Transform, Primitives.Cube(), Vector3.Zero, new(0.3f, 1.6f, 0.3f), 0f, new Color(0.45f, 0.3f, 0.18f), "Post");
            return post;
        }));
    }

    /// <summary>A plank on its own body; rope planks hang from the one before by a hinge at their near edge.</summary>
    static Template Plank(string name, bool rigid, bool rails) => new(name, () =>
    {
        // The plank's own scale is not set here, so whoever uses the template sizes it.
        var plank = new GameObject(name);
        plank.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Cube(); r.Material = new Material(new Color(0.7f, 0.5f, 0.3f), "Plank"); });
        plank.AddComponent<BoxCollider>();
        // A rigid plank is kinematic and stays where it is put; a rope plank is dynamic and sags
        // under load, held by its hinge.
        plank.AddComponent<Rigidbody>(b => { b.Mass = 0.3f; b.IsKinematic = rigid; b.Constraints = Planar; });
        // The hinge turns about the depth axis, the one rotation that Planar leaves free. Its
        // anchor is 0.625 back along the plank, half of the rails' length of 1.25; the connected
        // body is left unset here.
        if (!rigid) plank.AddComponent<HingeJoint>(h => { h.Axis = Vector3.UnitZ; h.Anchor = new Vector3(-0.625f, 0f, 0f); });
        if (rails)
            foreach (var (side, z) in new[] { ("LeftRail", -0.48f), ("RightRail", 0.48f) })
            {
                var rail = new GameObject(side, plank.Transform);
                // Offsets are in the plank's local units, so they stretch with its scale: 0.48 is
                // just inside the cube's edge at 0.5 whatever the width. The rails get no collider
                // and cannot stop a bike.
                rail.Transform.LocalPosition = new Vector3(0f, 4f, z);
                rail.Transform.LocalScale = new Vector3(1.25f, 0.5f, 0.02f);
                rail.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Cube(); r.Material = new Material(new Color(0.85f, 0.75f, 0.5f), "Rope"); });
            }
        return plank;
    });
}
