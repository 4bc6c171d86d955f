using System.Numerics;
using Content.Templates;
using Engine.Core;
using Engine.Physics;
using Game.Race;
using Game.Tests.Shell;

namespace Game.Tests.Race.Vehicle;

/// <summary>A headless engine with one wheel pair; builds its master arm from strokes.</summary>
public abstract class ArmTest : ShellTest
{
    protected CharacterArms Pair = null!;
    protected Bike Bike = null!;
    protected Character Rider = null!;

    protected Arm Master => Pair.Arms[0];
    protected Arm Other => Pair.Arms[1];
    protected ArmCollider Hub => Pair.Hub!;

    protected void CreatePair(Vector3 position, bool player = true)
    {
        var root = new GameObject("Bike");
        Bike = root.AddComponent<Bike>();
        Rider = root.AddComponent<Character>(c => c._isPlayer = player);
        Bike.Character = Rider;
        Pair = WheelPairTemplate.Create("FrontHub", root.Transform, Bike, Rider);
        Pair.Transform.Position = position;
    }

    /// <summary>Starts a build of the master arm; the returned box reports how often its callback ran.</summary>
    protected StrongBox<int> StartBuild(IReadOnlyList<Vector2> points, bool invert = false, Arm? arm = null)
    {
        var done = new StrongBox<int>();
        arm ??= Master;
        arm.StartRoutine(arm.SetPointsRoutine(points, invert, Hub.PhysicsMaterial, () => done.Value++));
        return done;
    }

    protected void Build(IReadOnlyList<Vector2> points, bool invert = false)
    {
        var done = StartBuild(points, invert);
        Assert.True(Host.StepUntil(() => done.Value > 0 && !Master.GeneratingArm, 20), "the build finishes");
    }

    /// <summary>Builds the master, copies it onto the other arm and switches every capsule on, as the bike does.</summary>
    protected void BuildAndCopy(IReadOnlyList<Vector2> points)
    {
        Build(points);
        Other.CopyArm(Master);
        Master.ActivateColliders();
        Other.ActivateColliders();
    }

    protected static List<Vector2> Stroke(int count) =>
        Enumerable.Range(0, count).Select(i => new Vector2(i * 0.1f, MathF.Sin(i * 0.3f) * 0.4f)).ToList();

    protected static GameObject Ground(string tag, Vector3 centre, Vector3 size, bool trigger = false)
    {
        var go = new GameObject("ground-" + tag) { Tag = tag };
        go.Transform.Position = centre;
        go.AddComponent<BoxCollider>(b => { b.Size = size; b.IsTrigger = trigger; });
        return go;
    }
}

public sealed class StrongBox<T> { public T Value = default!; }
