/*
 * Loads the demo scene and uses scripted key presses to make its rider fall and get up again. The
 * rider's head height and the number of bodies in the physics world are noted while it stands, and
 * both are compared again after the second press.
 */
using Content.Templates.RiderParts;
using Content.Demos;
using Content.Scenes;
using Engine.Animation;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Game.Tests.Shell;

namespace Game.Tests.Demos;

/// <summary>The services demo's fall on Space, through the real physics.</summary>
public sealed class ServicesDemoTests : ShellTest
{
    readonly ScriptedInput _input = new();

    /// <summary>
    /// The override is static, so it is removed to keep scripted keys out of later tests.
    /// </summary>
    protected override void CleanUp() => Input.Override = null;

    /// <summary>
    /// Down and up each last one frame, so that a second press of the same key counts as a new one.
    /// </summary>
    void Press(Key key)
    {
        _input.SetKey(key, true);
        Host.Step(1);
        _input.SetKey(key, false);
        Host.Step(1);
    }

    [Fact]
    public void Space_drops_the_rider_onto_the_ground_and_again_stands_it_up()
    {
        Input.Override = _input;
        SceneManager.SetBuildList(BuildList.All);
        SceneManager.LoadScene(SceneManager.BuildIndexOf("ServicesDemo"));
        Host.Step(30);
        var director = Assert.Single(GameObject.FindObjectsOfType<ServicesDemoDirector>());
        var ragdoll = director.Ragdoll!;
        var head = director.Rig![RiderRig.Head];
        float standing = head.Position.Y;
        int bodies = Physics.World.BodyCount;

        Press(Key.Space);
        // Four seconds give the body time to fall and settle before its height is checked.
        Host.Step(240);
        Assert.True(ragdoll.IsRagdoll);
        Assert.IsType<PhysicsRagdoll>(ragdoll.Body);
        Assert.True(head.Position.Y < 0.45f, $"head at {head.Position}");
        Assert.All(ragdoll.Bones, b => Assert.True(b.Position.Y > 0f, $"{b.GameObject.Name} fell through the ground: {b.Position}"));

        Press(Key.Space);
        Host.Step(5);
        Assert.False(ragdoll.IsRagdoll);
        // The same count as before the fall means the ragdoll's bodies were taken out of the
        // physics world.
        Assert.Equal(bodies, Physics.World.BodyCount);
        Assert.True(head.Position.Y > standing - 0.2f, $"head at {head.Position} after getting up");
        Assert.Equal(0, Logs.Count(LogLevel.Error));
    }
}
