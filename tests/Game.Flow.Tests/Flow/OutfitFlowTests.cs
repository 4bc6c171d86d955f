/*
 * Swaps the rider's outfit models in a running game and checks the hand and spine rig, the ragdoll
 * and the idle animations that come with each model. Outfits change through Store.EquipItem or
 * directly through SetOutfit, and a couple of frames are stepped before the new model is
 * inspected. Idle moves depend on the shared random source, which tests replace with a fixed value
 * to force or prevent them. Physics body counts show whether a discarded ragdoll leaves anything
 * behind.
 */
using System.Numerics;
using Content.Templates;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Game.Economy;
using Game.Race;
using Game.Shell;

namespace Game.Tests.Flow;

/// <summary>The rider's outfit models in a real level: swapped with their ragdolls and rigs, their idle moves, and broken outfits.</summary>
public sealed class OutfitFlowTests : FlowTest
{
    Bike PlayerBike => Service<PlayerController>.Get()!.Bike!;
    /// <summary>
    /// Looked up afresh on each use, so after a swap it gives the new model; a test that needs the
    /// old one must keep its own reference.
    /// </summary>
    HumanoidOutfit Model => Rider.CharacterOutfit!.Outfit!;

    StoreItem Item(string id) => Store.GetStoreItemFromID(id, true)!;

    /// <summary>
    /// Returns the same number for each draw: 0.0 sets off an idle move while waiting, and 0.9 or
    /// 0.99 is used to keep them from starting.
    /// </summary>
    sealed class FixedRandom(double value) : IRandomSource
    {
        public double NextDouble() => value;
    }

    /// <summary>
    /// Rng.Source is static, so a fixed value left in place would steer the random draws of later
    /// tests.
    /// </summary>
    protected override void CleanUp()
    {
        Rng.Source = new SharedRandom();
        base.CleanUp();
    }

    /// <summary>
    /// Both hands and the spine must aim at this bike's own points with full weight.
    /// </summary>
    void AssertHeldOnTheBike(HumanoidOutfit model)
    {
        var ik = model.IK!;
        Assert.Same(PlayerBike.RightHandle, ik.RightHand.Target);
        Assert.Same(PlayerBike.LeftHandle, ik.LeftHand.Target);
        Assert.Same(PlayerBike.Body!.CharacterSpineTarget, ik.Spine.Target);
        // Same also passes when both sides are null, so this makes sure a real spine target
        // exists.
        Assert.NotNull(ik.Spine.Target);
        Assert.Equal((1f, 1f, 1f), (ik.LeftHand.PositionWeight, ik.RightHand.PositionWeight, ik.Spine.PositionWeight));
    }

    [Fact]
    public void A_swapped_outfit_brings_its_own_rig_on_the_handlebars_and_its_own_ragdoll_and_leaves_nothing_behind()
    {
        // No idle yawn may fade the rig's weights while they are checked.
        Rng.Source = new FixedRandom(0.99);
        StartGame();
        Store.EquipItem(Item("outfit_racer"));
        Host.Step(2);
        var racer = Model;
        AssertHeldOnTheBike(racer);
        // Hands on the handlebars, as near as the arms reach.
        Assert.True(Vector3.Distance(racer.RightHand!.Position, PlayerBike.RightHandle!.Position) < 0.3f);

        Store.EquipItem(Item("outfit_ninja"));
        Host.Step(2);
        var ninja = Model;
        Assert.NotSame(racer, ninja);
        Assert.True(racer.IsDestroyed);
        Assert.Equal("prefab-outfit_ninja", ninja.GameObject.Name);
        AssertHeldOnTheBike(ninja);

        RaceToGo();
        // Counted just before the crash, as the base for two checks: the ragdoll adds exactly its
        // own bodies, and swapping it away returns to this number.
        int bodies = Physics.World.BodyCount;
        Rider.Kill();
        Assert.True(ninja.IsRagdoll);
        Assert.NotEmpty(ninja.RagdollRigidbodies);
        Assert.All(ninja.RagdollRigidbodies, b =>
        {
            Assert.Equal(PhysicsRagdoll.Layer, b.GameObject.Layer);
            // No frame has run since Kill, so the bodies are seen as they start: at rest, and
            // moved by physics rather than kinematic.
            Assert.Equal(Vector3.Zero, b.Velocity);
            Assert.False(b.IsKinematic);
        });
        Assert.False(ninja.Animator!.Enabled);
        Assert.Equal(bodies + ninja.RagdollRigidbodies.Count, Physics.World.BodyCount);

        // Swapping while limp takes the ragdoll's bodies away with the model; the new one sits on the seat.
        Store.EquipItem(Item("outfit_default"));
        Host.Step(2);
        Assert.Equal(bodies, Physics.World.BodyCount);
        Assert.False(Model.IsRagdoll);
        Assert.Empty(Model.RagdollRigidbodies);

        // The default outfit was put on while the rider was dead, so the restart must leave that
        // model gripping the bike with its animator running.
        RestartLevel();
        Assert.True(Rider.Alive);
        AssertHeldOnTheBike(Model);
        Assert.True(Model.Animator!.Enabled && Model.Animator.IsInState("Idle"));
    }

    [Fact]
    public void While_waiting_the_rider_looks_around_and_yawns_with_its_hands_off_then_takes_hold_again_but_never_in_a_race()
    {
        StartGame();
        Host.Step(2);
        var model = Model;
        var ik = model.IK!;
        Rng.Source = new FixedRandom(0.0);
        Host.Step(1);
        // One frame at 0.0 is enough to start the idle move; a high value then prevents another
        // from disturbing the timing below.
        Rng.Source = new FixedRandom(0.9);
        Assert.True(model.Animator!.IsTriggerSet("LookAround") || model.Animator.IsInState("LookAround") || model.Animator.IsInState("Yawn"));

        // The yawn lets go over 0.75 s, waits 2 s, then takes hold again over 0.75 s.
        Host.Step(45);
        // At 60 steps a second, 45 steps are the 0.75 s of letting go and 120 more the 2 s wait.
        // The last 50 exceed the 45 needed to take hold again.
        Assert.Equal(0f, ik.LeftHand.PositionWeight, 2);
        Assert.Equal(0f, ik.Spine.PositionWeight, 2);
        Host.Step(120);
        Assert.Equal(0f, ik.RightHand.PositionWeight, 2);
        Host.Step(50);
        Assert.Equal(1f, ik.RightHand.PositionWeight);
        Assert.Equal(1f, ik.Spine.PositionWeight);

        RaceToGo();
        // The value that set off an idle move while waiting must have no effect during a race.
        Rng.Source = new FixedRandom(0.0);
        Host.Step(30);
        Assert.Equal(1f, ik.LeftHand.PositionWeight);
        Assert.False(model.Animator.IsTriggerSet("Yawn"));
    }

    [Fact]
    public void An_outfit_without_a_template_or_a_model_without_a_pelvis_is_logged_and_the_rider_still_races()
    {
        StartGame();
        var outfit = Rider.CharacterOutfit!;
        // The template name is not registered, so the outfit is refused with a log line and the
        // rider is left with no model.
        outfit.SetOutfit(new StoreItemOutfit { ID = "outfit_lost", Name = "Lost", Prefab = "no-such-template" });
        Assert.True(Logged("Passed in null outfit config to character!"));
        Assert.Null(outfit.Outfit);

        // A driver model whose pelvis is not set: no ragdoll, but it still holds the handlebars.
        Templates.Register(new Template("test-outfit-no-pelvis", () =>
        {
            var model = RiderTemplate.CreateOutfitModel("NoPelvis", null, Color.White, Color.White);
            model._pelvis = null;
            return model.GameObject;
        }));
        outfit.SetOutfit(new StoreItemOutfit { ID = "outfit_flat", Name = "Flat", Prefab = "test-outfit-no-pelvis" });
        Host.Step(2);
        Assert.True(Logged("No pelvis passed into human outfit!"));
        AssertHeldOnTheBike(Model);

        RaceToGo();
        Rider.Kill();
        // Without a pelvis no ragdoll is made, but the rider still dies, and the frames after it
        // must run without an exception.
        Assert.False(Model.IsRagdoll);
        Assert.False(Rider.Alive);
        Host.Step(10);
    }
}
