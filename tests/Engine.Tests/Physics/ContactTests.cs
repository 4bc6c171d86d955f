/*
 * Builds small physics scenes, steps them and checks which trigger and collision callbacks arrive,
 * in what order and with what contact data. A typical test makes colliders with PhysicsScene, adds
 * a ContactRecorder with an id, runs Host.Steps and reads the recorder's Calls or Entered. Other
 * tests change flags, layers or child shapes between two runs and judge the result by where a body
 * comes to rest. A body put back by hand gets zero velocity, so its earlier fall does not carry
 * over.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class ContactTests : EngineTest
{
    /// <summary>
    /// xUnit builds the class anew for each test, so this drops the lines that earlier tests left
    /// in the static list.
    /// </summary>
    public ContactTests() => ContactRecorder.All.Clear();

    /// <summary>The phases a recorder saw, with repeats of a phase folded into one.</summary>
    static List<string> Phases(ContactRecorder r) =>
        r.Calls.Select(c => c.Split(':')[1]).Aggregate(new List<string>(), (list, p) =>
        {
            // Only neighbours fold: enter, stay, stay, exit becomes enter, stay, exit, while a
            // second enter after the exit would still show.
            if (list.Count == 0 || list[^1] != p) list.Add(p);
            return list;
        });

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ball_falling_through_a_trigger_gets_enter_stay_exit_on_both_sides_including_the_body_object(bool multiThreaded)
    {
        Engine.Physics.Physics.World.MultiThreaded = multiThreaded;
        // The zone spans y 2 to 4, so the ball starts above it at 6 and passes right through
        // within the 100 steps.
        var zone = PhysicsScene.StaticBox(new Vector3(0f, 3f, 0f), new Vector3(4f, 2f, 4f), name: "zone");
        zone.IsTrigger = true;
        var zoneRec = zone.GameObject.AddComponent<ContactRecorder>(r => r.Id = "zone");

        // The ball's collider sits on a child; the body's object hears about it too.
        var ballObj = new GameObject("ball");
        ballObj.Transform.Position = new Vector3(0f, 6f, 0f);
        var child = new GameObject("ball shape", ballObj.Transform);
        child.AddComponent<SphereCollider>(s => s.Radius = 0.3f);
        var childRec = child.AddComponent<ContactRecorder>(r => r.Id = "shape");
        ballObj.AddComponent<Rigidbody>();
        var bodyRec = ballObj.AddComponent<ContactRecorder>(r => r.Id = "body");

        Host.Steps(100);

        Assert.Equal(new[] { "trigger-enter", "trigger-stay", "trigger-exit" }, Phases(zoneRec));
        Assert.Equal(new[] { "trigger-enter", "trigger-stay", "trigger-exit" }, Phases(childRec));
        Assert.Equal(Phases(childRec), Phases(bodyRec));
        // The other side is named after the object that holds the collider, not the one that holds
        // the body.
        Assert.All(zoneRec.Calls, c => Assert.EndsWith(":ball shape", c));
        Assert.All(bodyRec.Calls, c => Assert.EndsWith(":zone", c));
        // Phases hides how often a stay came, so the repeats are counted here.
        Assert.True(zoneRec.Calls.Count(c => c.Contains("stay")) >= 5, "stay comes every step while inside");
        // The leading colon matters: ":enter:" does not match "trigger-enter", so only solid
        // contacts would be found.
        Assert.DoesNotContain(ContactRecorder.All, c => c.Contains(":enter:") || c.Contains(":stay:"));
    }

    [Fact]
    public void Contacts_and_triggers_reach_a_handler_in_the_order_their_colliders_were_made_whatever_the_solver_found_first()
    {
        // A plank lying across eight blocks and eight trigger zones, made in a shuffled order along it.
        int[] order = { 5, 2, 7, 0, 3, 6, 1, 4 };
        foreach (int i in order)
        {
            // The block's top is at y 0, just where the plank's underside lies (0.25 - 0.25), and
            // the zone around it spans -0.5 to 1.5, so the plank touches both.
            PhysicsScene.StaticBox(new Vector3(i - 3.5f, -0.5f, 0f), new Vector3(0.9f, 1f, 2f), name: $"block{i}");
            PhysicsScene.StaticBox(new Vector3(i - 3.5f, 0.5f, 0f), new Vector3(0.9f, 2f, 2f), name: $"zone{i}").IsTrigger = true;
        }
        var plank = PhysicsScene.DynamicBox(new Vector3(0f, 0.25f, 0f), new Vector3(8f, 0.5f, 1f), name: "plank");
        plank.CanSleep = false;
        var rec = plank.GameObject.AddComponent<ContactRecorder>(r => r.Id = "plank");

        Host.Steps(20);
        // Drops the lines from settling, so that what is compared comes from a single step.
        rec.Calls.Clear();
        Host.Steps(1);

        // Gives block5, zone5, block2, zone2 and so on; either kind alone must then come as 5, 2,
        // 7, 0, 3, 6, 1, 4, with none missing or repeated.
        var made = order.SelectMany(i => new[] { $"block{i}", $"zone{i}" }).ToList();
        var stays = rec.Calls.Where(c => c.Contains(":stay:")).Select(c => c.Split(':')[2]).ToList();
        var triggerStays = rec.Calls.Where(c => c.Contains(":trigger-stay:")).Select(c => c.Split(':')[2]).ToList();
        Assert.Equal(made.Where(n => n.StartsWith("block")), stays);
        Assert.Equal(made.Where(n => n.StartsWith("zone")), triggerStays);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_held_to_the_plane_touches_ground_tilted_across_it_with_a_normal_in_the_plane(bool heldToPlane)
    {
        // Ground tilted a little about X: its true normal leans towards Z.
        var ground = PhysicsScene.StaticBox(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        // At 3 degrees the true normal has a Z of about 0.052 in size and a Y of 0.9986, which
        // clears the 0.02 and 0.99 asked below.
        ground.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 3f * MathF.PI / 180f);
        var ball = PhysicsScene.DynamicSphere(new Vector3(0f, 0.6f, 0f));
        if (heldToPlane)
            ball.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
        var rec = ball.GameObject.AddComponent<ContactRecorder>(r => r.Id = "ball");

        Host.Steps(30);

        // Without an enter the loop below would check nothing and still pass.
        Assert.NotEmpty(rec.Entered);
        foreach (var normal in rec.Entered.SelectMany(c => c.Contacts).Select(p => p.Normal))
        {
            // Compared with no tolerance: the held ball's normal has to lie exactly in the plane.
            if (heldToPlane) Assert.Equal(0f, normal.Z);
            else Assert.True(MathF.Abs(normal.Z) > 0.02f, $"the free ball's normal {normal} should lean with the ground");
            Assert.True(MathF.Abs(normal.Y) > 0.99f, $"normal {normal}");
        }
    }

    [Fact]
    public void A_body_that_falls_asleep_inside_a_trigger_stays_inside_it()
    {
        PhysicsScene.Ground();
        var zone = PhysicsScene.StaticBox(new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), name: "zone");
        zone.IsTrigger = true;
        var rec = zone.GameObject.AddComponent<ContactRecorder>(r => r.Id = "zone");
        var box = PhysicsScene.DynamicBox(new Vector3(0f, 0.6f, 0f));

        Host.Steps(300);

        Assert.True(box.IsSleeping);
        // No exit may appear: falling asleep is not leaving, and a stay is still the last thing
        // heard.
        Assert.Equal(new[] { "trigger-enter", "trigger-stay" }, Phases(rec));
        Assert.Equal("zone:trigger-stay:box", rec.Calls[^1]);
    }

    [Fact]
    public void The_enabled_and_trigger_flags_change_a_collider_at_run_time()
    {
        var ground = PhysicsScene.Ground();
        var rec = ground.GameObject.AddComponent<ContactRecorder>(r => r.Id = "ground");
        var box = PhysicsScene.DynamicBox(new Vector3(0f, 0.5f, 0f));
        Host.Steps(20);

        ground.IsTrigger = true;
        Host.Steps(10);
        // The box rests with its centre at 0.5, so a height under 0.4 shows that it is sinking
        // through.
        Assert.True(box.Transform.Position.Y < 0.4f, "a trigger does not hold the box up");
        Assert.Contains("ground:trigger-enter:box", rec.Calls);

        // The trigger flag is cleared first, so the next fall can only come from the collider
        // being disabled.
        ground.IsTrigger = false;
        ground.Enabled = false;
        box.Transform.Position = new Vector3(0f, 0.5f, 0f);
        box.Velocity = Vector3.Zero;
        Host.Steps(10);
        Assert.True(box.Transform.Position.Y < 0.4f, "a disabled collider does not hold the box up");

        ground.Enabled = true;
        box.Transform.Position = new Vector3(0f, 1f, 0f);
        box.Velocity = Vector3.Zero;
        Host.Steps(60);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void Collision_enter_reports_the_other_collider_an_upward_normal_a_real_impulse_and_the_approach_speed()
    {
        var ground = PhysicsScene.Ground();
        var groundRec = ground.GameObject.AddComponent<ContactRecorder>(r => r.Id = "ground");
        var box = PhysicsScene.DynamicBox(new Vector3(0f, 3f, 0f), mass: 2f);
        // Falling 3 m (7.7 m/s, 0.15 a step) it cannot pass the ground in a step, so even asking for continuous
        // collision it meets the ground without it: within a step's travel of the surface.
        box.ContinuousCollision = true;
        var boxRec = box.GameObject.AddComponent<ContactRecorder>(r => r.Id = "box");

        Host.Steps(80);

        // The first enter is the landing itself, so later contacts don't affect the checks.
        var hit = boxRec.Entered[0];
        Assert.Same(ground, hit.Collider);
        // The ground has a collider but no body, so the hit carries no Rigidbody.
        Assert.Null(hit.Rigidbody);
        Assert.True(hit.ContactCount > 0);
        // The normal points from the other collider towards the receiver: +1 for the box here, -1
        // for the ground below.
        Assert.Equal(1f, hit.GetContact(0).Normal.Y, 0.01f);
        Assert.Equal(0f, hit.GetContact(0).Point.Y, 0.16f);
        // Impulse over step time is the mean force; stopping 2 kg at about 7.7 m/s takes some 15 N
        // s, far above 100 N when spread over one step.
        Assert.True(hit.Impulse.Length() / Time.FixedDeltaTime > 100f, $"impulse {hit.Impulse}");
        Assert.True(hit.Impulse.Y > 0f);
        // This has to be the speed before the contact stopped the box, or it would be near zero.
        Assert.True(hit.RelativeVelocity.Y < -5f, $"relative velocity {hit.RelativeVelocity}");

        var seen = groundRec.Entered[0];
        Assert.Same(box.GetComponent<BoxCollider>(), seen.Collider);
        Assert.Same(box, seen.Rigidbody);
        Assert.Equal(-1f, seen.GetContact(0).Normal.Y, 0.01f);
        Assert.Contains("box:stay:ground", boxRec.Calls);
    }

    [Fact]
    public void A_body_handing_its_ground_contact_from_one_shape_to_another_stays_in_contact_until_it_leaves()
    {
        PhysicsScene.Ground();
        var obj = new GameObject("wheel");
        obj.Transform.Position = new Vector3(0f, 0.5f, 0f);
        // Makes a child with its own box, so the one body on the parent is carried by two separate
        // shapes.
        BoxCollider Shape(string name, float x)
        {
            var child = new GameObject(name, obj.Transform);
            child.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            return child.AddComponent<BoxCollider>();
        }
        var first = Shape("first", -0.6f);
        var second = Shape("second", 0.6f);
        // Switched off before the body is added, so the wheel first stands on one shape only.
        second.Enabled = false;
        var body = obj.AddComponent<Rigidbody>();
        var rec = obj.AddComponent<ContactRecorder>(r => r.Id = "wheel");
        Host.Steps(30);

        second.Enabled = true;
        // Both shapes touch for a few steps, so the body keeps contact when the first is switched
        // off, although the colliding pair changes.
        Host.Steps(5);
        first.Enabled = false;
        Host.Steps(20);
        // The body's object must hear one unbroken contact, with no exit or second enter at the
        // handover.
        Assert.Equal(new[] { "enter", "stay" }, Phases(rec));

        body.AddForce(new Vector3(0f, 8f, 0f), ForceMode.VelocityChange);
        Host.Steps(10);
        Assert.Equal(new[] { "enter", "stay", "exit" }, Phases(rec));
        // Phases would fold repeated exits into one, so their number is checked on its own.
        Assert.Single(rec.Calls, c => c.Contains(":exit:"));
    }

    [Fact]
    public void Lifting_a_body_off_the_ground_sends_collision_exit()
    {
        PhysicsScene.Ground();
        var box = PhysicsScene.DynamicBox(new Vector3(0f, 0.5f, 0f));
        var rec = box.GameObject.AddComponent<ContactRecorder>(r => r.Id = "box");
        Host.Steps(30);

        box.AddForce(new Vector3(0f, 8f, 0f), ForceMode.VelocityChange);
        Host.Steps(10);

        // The exit must be the last line: no stay may follow once the box is off the ground.
        Assert.Equal("box:exit:ground", rec.Calls[^1]);
    }

    [Fact]
    public void The_layer_matrix_stops_a_pair_of_layers_from_colliding_and_can_turn_it_back_on()
    {
        var ground = PhysicsScene.Ground();
        ground.GameObject.Layer = 9;
        var ghost = PhysicsScene.DynamicBox(new Vector3(-3f, 2f, 0f), name: "ghost");
        ghost.GameObject.Layer = 8;
        // The solid box stays on its own layer and shows that the ground still holds what isn't
        // blocked.
        var solid = PhysicsScene.DynamicBox(new Vector3(3f, 2f, 0f), name: "solid");
        var rec = ghost.GameObject.AddComponent<ContactRecorder>(r => r.Id = "ghost");
        Engine.Physics.Physics.SetCollision(8, 9, false);

        Host.Steps(60);

        Assert.True(ghost.Transform.Position.Y < -2f, "the ghost fell through");
        Assert.Equal(0.5f, solid.Transform.Position.Y, 0.03f);
        Assert.Empty(rec.Calls);
        // Asked with the layers swapped: blocking 8 with 9 also blocks 9 with 8.
        Assert.True(Engine.Physics.Physics.GetIgnoreLayerCollision(9, 8));

        Engine.Physics.Physics.SetCollision(8, 9, true);
        ghost.Transform.Position = new Vector3(-3f, 2f, 0f);
        ghost.Velocity = Vector3.Zero;
        Host.Steps(60);
        Assert.Equal(0.5f, ghost.Transform.Position.Y, 0.03f);
    }

    // The broadphase drops layer-blocked pairs for good, so a body that rests inside a zone must still be
    // found once its layer or the matrix lets the pair touch.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_resting_body_meets_a_zone_once_the_layers_let_it(bool byLayerChange)
    {
        PhysicsScene.Ground();
        var zone = PhysicsScene.StaticBox(new Vector3(0f, 1f, 0f), new Vector3(6f, 2f, 6f), name: "zone");
        zone.IsTrigger = true;
        zone.GameObject.Layer = 9;
        var zoneRec = zone.GameObject.AddComponent<ContactRecorder>(r => r.Id = "zone");
        // The box starts inside the zone, which spans y 0 to 2, so no later movement brings the
        // pair together; only the layer rules change.
        var box = PhysicsScene.DynamicBox(new Vector3(0f, 0.5f, 0f));
        box.CanSleep = false;
        box.GameObject.Layer = 8;
        Engine.Physics.Physics.SetCollision(8, 9, false);
        Host.Steps(40);
        Assert.Empty(zoneRec.Calls);

        // Two ways to free the pair: move the box to layer 10, whose pairing with 9 was never
        // turned off, or allow 8 with 9 again.
        if (byLayerChange) box.GameObject.Layer = 10;
        else Engine.Physics.Physics.SetCollision(8, 9, true);
        Host.Steps(5);

        Assert.Contains("zone:trigger-enter:box", zoneRec.Calls);
    }

    [Fact]
    public void Disabled_handlers_and_inactive_objects_get_no_callbacks()
    {
        var ground = PhysicsScene.Ground();
        var off = ground.GameObject.AddComponent<ContactRecorder>(r => r.Id = "off");
        off.Enabled = false;
        var box = PhysicsScene.DynamicBox(new Vector3(0f, 1f, 0f));
        var rec = box.GameObject.AddComponent<ContactRecorder>(r => r.Id = "box");

        Host.Steps(40);
        Assert.Empty(off.Calls);
        // The same landing is heard by the enabled recorder, so the silence of the other isn't for
        // want of a contact.
        Assert.NotEmpty(rec.Calls);

        box.GameObject.SetActive(false);
        // Counted after the object goes inactive, so only a callback from the steps that follow
        // would fail the check.
        int before = rec.Calls.Count;
        Host.Steps(20);
        Assert.Equal(before, rec.Calls.Count);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_others_still_hear()
    {
        PhysicsScene.Ground();
        var box = PhysicsScene.DynamicBox(new Vector3(0f, 1f, 0f));
        // Sits on the same object as the recorder, so both are due the same enter; the recorder
        // must get it despite the throw.
        box.GameObject.AddComponent<Thrower>();
        var rec = box.GameObject.AddComponent<ContactRecorder>(r => r.Id = "box");

        Host.Steps(40);

        Assert.Contains("box:enter:ground", rec.Calls);
        Assert.True(Logs.Contains("boom", LogLevel.Error));
    }

    /// <summary>
    /// Only the enter is written, so the handler fails on the first touch and not on later stays.
    /// </summary>
    sealed class Thrower : Component, ICollisionHandler
    {
        public void OnCollisionEnter(Collision c) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void The_compound_follows_its_children_when_they_are_disabled_or_moved()
    {
        PhysicsScene.Ground();
        var root = new GameObject("stilts");
        root.Transform.Position = new Vector3(0f, 1.5f, 0f);
        // The slab is 0.2 high, so without a leg its centre rests at 0.1.
        root.AddComponent<BoxCollider>(b => b.Size = new Vector3(1f, 0.2f, 1f));
        var leg = new GameObject("leg", root.Transform);
        leg.Transform.LocalPosition = new Vector3(0f, -0.75f, 0f);
        // The leg's centre is 0.75 down and its half height 0.65, so its foot is 1.4 below the
        // root's centre.
        leg.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.3f, 1.3f, 0.3f));
        // Keeps the stack upright on its narrow leg, so that the height alone shows which shapes
        // carry it.
        var body = root.AddComponent<Rigidbody>(r => r.FreezeRotation = true);

        Host.Steps(60);
        Assert.Equal(1.4f, body.Transform.Position.Y, 0.05f); // standing on its leg

        leg.SetActive(false);
        Host.Steps(60);
        Assert.Equal(0.1f, body.Transform.Position.Y, 0.05f); // the leg is gone

        leg.SetActive(true);
        // The leg now spans 0.1 to 1.4 above the root's centre, so it no longer reaches the ground
        // and the slab lies on it again.
        leg.Transform.LocalPosition = new Vector3(0f, 0.75f, 0f); // now sticking up
        Host.Steps(60);
        Assert.Equal(0.1f, body.Transform.Position.Y, 0.05f);
        // A point 1 m up lies inside the raised leg only, which proves that the shape moved and
        // wasn't just lost.
        Assert.Single(Engine.Physics.Physics.OverlapSphere(body.Transform.Position + new Vector3(0f, 1f, 0f), 0.1f));
    }
}
