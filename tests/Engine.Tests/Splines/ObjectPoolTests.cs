/*
 * Checks that a despawned instance returns to the pool of the template that built it and that the
 * next spawn hands out the same object again. A small component counts its own lifecycle calls, so
 * reuse shows up as numbers rather than as identity alone. An object that no pool made takes the
 * other path: it is destroyed, and a log message says so.
 */
using System.Numerics;
using Engine.Core;
using Engine.Pooling;

namespace Engine.Tests.Splines;

public class ObjectPoolTests : EngineTest
{
    sealed class Counter : Component
    {
        public int Awakes, Enables;
        protected override void Awake() => Awakes++;
        protected override void OnEnable() => Enables++;
    }

    [Fact]
    public void Despawned_objects_come_back_from_spawn_switched_on_and_other_objects_are_destroyed()
    {
        var template = new Template("Coin", () => { var g = new GameObject("Coin"); g.AddComponent<Counter>(); return g; });
        var parent = new GameObject("parent").Transform;
        var a = ObjectPool.Spawn(template, new Vector3(1, 2, 3), null, parent);
        Assert.Equal(new Vector3(1, 2, 3), a.Transform.Position);
        ObjectPool.Despawn(a);
        Assert.False(a.ActiveInHierarchy);
        Assert.Equal(1, ObjectPool.FreeCount(template));

        var b = ObjectPool.Spawn(template, parent);
        Assert.Same(a, b);
        Assert.True(b.ActiveInHierarchy);
        Assert.Same(parent, b.Transform.Parent);
        var c = b.GetComponent<Counter>()!;
        Assert.Equal(1, c.Awakes);
        // Enabled once when built and once more when it came back from the pool, but awakened just
        // the first time.
        Assert.Equal(2, c.Enables);

        // The template's one pooled instance is in use as b, so this spawn has to build another.
        var other = ObjectPool.Spawn(template);
        Assert.NotSame(b, other);

        var stranger = new GameObject("stranger");
        ObjectPool.Despawn(stranger);
        Host.Step();
        Assert.True(stranger.IsDestroyed);
        Assert.True(Logs.Contains("no pool made"));
    }
}
