/*
 * Covers Service, which holds one registered instance per type, and SingletonMB, which finds its
 * instance in the scene. The service slot is static and can outlast a test, so the tests that use
 * Plain first empty it with a forced Unregister.
 */
using Engine.Core;
using Game.Shell;

namespace Game.Tests.Shell;

public sealed class ServiceRegistryTests : ShellTest
{
    /// <summary>
    /// Spawning this component fills its slot by itself, which lets a test see registration happen
    /// as part of a game's start.
    /// </summary>
    sealed class Registered : Component
    {
        protected override void Awake() => Service<Registered>.Register(this, false);
    }

    /// <summary>
    /// Not a component, so nothing registers it on its own and a test controls each step.
    /// </summary>
    sealed class Plain;

    sealed class Manager : SingletonMB<Manager>;

    [Fact]
    public void A_second_registration_fails_naming_the_type_and_the_first_stays()
    {
        var first = Spawn<Registered>("first");
        var error = Assert.Throws<InvalidOperationException>(() => Service<Registered>.Register(new Registered(), false));
        Assert.Equal("Trying to register \"Registered\" as service - when this type is already registered!", error.Message);
        Assert.Same(first, Service<Registered>.Get());
    }

    [Fact]
    public void Registering_null_fails_with_its_own_message_only_on_an_empty_slot()
    {
        Service<Plain>.Unregister(null, force: true);
        var empty = Assert.Throws<InvalidOperationException>(() => Service<Plain>.Register(null, false));
        Assert.Equal("Trying to register null instance as service!", empty.Message);
        Assert.False(Service<Plain>.Exists);

        // On a filled slot the check for an existing service comes before the null check, so the
        // same null argument gives the other message.
        var plain = new Plain();
        Service<Plain>.Register(plain, false);
        var filled = Assert.Throws<InvalidOperationException>(() => Service<Plain>.Register(null, false));
        Assert.Contains("already registered", filled.Message);
        Assert.Same(plain, Service<Plain>.Get());
    }

    [Fact]
    public void Replacing_and_unregistering_follow_their_flags()
    {
        Service<Plain>.Unregister(null, force: true);
        Assert.Null(Service<Plain>.Get());
        var a = new Plain();
        var b = new Plain();
        Service<Plain>.Register(a, false);
        Service<Plain>.Register(b, ignoreExisting: true);
        Assert.Same(b, Service<Plain>.Get());
        // Without force only the current holder can be removed. The slot holds b by now, so
        // unregistering a changes nothing; this keeps a replaced service from taking its successor
        // out.
        Service<Plain>.Unregister(a, force: false);
        Assert.Same(b, Service<Plain>.Get());
        Service<Plain>.Unregister(b, force: false);
        Assert.False(Service<Plain>.Exists);
    }

    [Fact]
    public void A_restarted_game_registers_its_services_again()
    {
        Spawn<Registered>("before restart");
        Restart();
        // The slot is empty after the restart, so the new component can register without the
        // duplicate error.
        Assert.False(Service<Registered>.Exists);
        var again = Spawn<Registered>("after restart");
        Assert.Same(again, Service<Registered>.Get());
    }

    [Fact]
    public void The_scene_singleton_is_found_once_and_warns_about_duplicates()
    {
        // A lookup that finds nothing must not be remembered: Instance is null here and still
        // finds the manager spawned afterwards.
        Assert.Null(Manager.Instance);
        var first = Spawn<Manager>("first");
        Spawn<Manager>("second");
        Assert.Same(first, Manager.Instance);
        Assert.True(Logged("There is more than one manager of this type in this scene : Manager", LogLevel.Warning));
    }
}
