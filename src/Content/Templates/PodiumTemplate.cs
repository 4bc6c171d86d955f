using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Levels;

namespace Content.Templates;

/// <summary>
/// A racer's podium: a column whose top is flush with the track until it rises, doors in front of it, a
/// blocker bar at its far end, first- and second-place dressing, a rain cloud, and (for the player) the chest.
/// The podium's trigger box catches the racers' wheels.
/// </summary>
public static class PodiumTemplate
{
    public static readonly Vector3 TopSize = new(4f, 0.3f, 1.3f);
    const float ColumnDepth = 6f;
    // A quarter turn about up: the mount's x axis then lies across the race.
    const float BlockerMountTurn = MathF.PI / 2f;

    public static Podium Create(string name, Transform parent, Vector3 localPosition, ParticipantType owner, bool withChest)
    {
        var root = new GameObject(name, parent);
        root.Transform.LocalPosition = localPosition;
        root.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Center = new Vector3(0f, FinishLineTemplate.TriggerHeight / 2f, 0f);
            b.Size = new Vector3(TopSize.X - 0.4f, FinishLineTemplate.TriggerHeight, TopSize.Z);
        });

        Color top = owner == ParticipantType.Player ? new Color(0.2f, 0.55f, 0.95f) : new Color(0.9f, 0.35f, 0.3f);
        var holder = new GameObject("Holder", root.Transform);
        holder.AddComponent<BoxCollider>(b =>
        {
            b.Center = new Vector3(0f, -ColumnDepth / 2f, 0f);
            b.Size = new Vector3(TopSize.X, ColumnDepth, TopSize.Z);
        });
        holder.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        Shapes.Box("Column", holder.Transform, new Vector3(0f, -ColumnDepth / 2f, 0f), new Vector3(TopSize.X - 0.1f, ColumnDepth, TopSize.Z - 0.1f), new Color(0.85f, 0.85f, 0.82f));
        var newFirst = Shapes.Box("NewPodium1stPlace", holder.Transform, new Vector3(0f, -TopSize.Y / 2f, 0f), TopSize, top);
        var newSecond = Shapes.Box("NewPodium2ndPlace", holder.Transform, new Vector3(0f, -0.9f, -TopSize.Z / 2f - 0.02f), new Vector3(1.2f, 0.6f, 0.04f), top);
        var oldFirst = Shapes.Box("OldPodium1stPlace", holder.Transform, Vector3.Zero, TopSize, Color.White);
        var oldSecond = Shapes.Box("OldPodium2ndPlace", holder.Transform, Vector3.Zero, TopSize, Color.White);
        oldFirst.SetActive(false);
        oldSecond.SetActive(false);

        var first = Place("1stPlace", holder.Transform, new Color(1f, 0.8f, 0.1f), 1);
        var second = Place("2ndPlace", holder.Transform, new Color(0.75f, 0.77f, 0.8f), 2);
        second.SetActive(false);
        var confetti = new List<ParticleSystem>
        {
            Shapes.Effect("ConfettiLeft", holder.Transform, new Vector3(-1.2f, 0.2f, 0f), new Color(1f, 0.4f, 0.7f), rate: 40f, speed: 4f),
            Shapes.Effect("ConfettiRight", holder.Transform, new Vector3(1.2f, 0.2f, 0f), new Color(0.3f, 1f, 0.5f), rate: 40f, speed: 4f),
        };

        var cloud = new GameObject("RainCloud", holder.Transform);
        cloud.Transform.LocalPosition = new Vector3(0f, 3.2f, 0f);
        foreach (var (x, y, d) in new[] { (-0.5f, 0f, 0.9f), (0.2f, 0.2f, 1.1f), (0.8f, -0.05f, 0.8f) })
            Shapes.Ball("Puff", cloud.Transform, new Vector3(x, y, 0f), d, new Color(0.35f, 0.37f, 0.42f));
        var rain = Shapes.Effect("Rain", cloud.Transform, new Vector3(0f, -0.4f, 0f), new Color(0.5f, 0.65f, 1f), rate: 50f, speed: 2f, size: 0.06f);
        cloud.SetActive(false);

        var door1 = Shapes.Box("Door1", root.Transform, new Vector3(0.75f, -0.6f, -TopSize.Z / 2f - 0.08f), new Vector3(1.5f, 1.2f, 0.06f), new Color(0.95f, 0.85f, 0.3f));
        var door2 = Shapes.Box("Door2", root.Transform, new Vector3(-0.75f, -0.6f, -TopSize.Z / 2f - 0.08f), new Vector3(1.5f, 1.2f, 0.06f), new Color(0.95f, 0.85f, 0.3f));

        // The blocker stands at the podium's far end and stops a racer's bike there, so the rise lifts the bike
        // with it. The pivot folds about its own x axis; its mount turns that axis across the race, so the bar
        // falls forwards, away from the bike, instead of sweeping sideways through it.
        var mount = new GameObject("BlockerMount", holder.Transform);
        mount.Transform.LocalPosition = new Vector3(TopSize.X / 2f - 0.1f, 0f, 0f);
        mount.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, BlockerMountTurn);
        var blocker = new GameObject("BlockerPivot", mount.Transform);
        Shapes.Box("Blocker", blocker.Transform, new Vector3(0f, 1.2f, 0f), new Vector3(TopSize.Z, 2.4f, 0.15f), new Color(0.95f, 0.95f, 0.95f))
            .AddComponent<BoxCollider>();

        Chest? chest = withChest ? ChestTemplate.Create(holder.Transform, new Vector3(0.6f, 0f, 0.3f)) : null;

        return root.AddComponent<Podium>(p =>
        {
            p._participantType = owner;
            p._holder = holder;
            p._blockerPivot = blocker;
            p._1stPlaceModel = first;
            p._2ndPlaceModel = second;
            p._newPodium1stPlace = newFirst;
            p._newPodium2ndPlace = newSecond;
            p._newPodiumVFX = confetti;
            p._oldPodium1stPlace = oldFirst;
            p._oldPodium2ndPlace = oldSecond;
            p._rainCloud = cloud;
            p._rainCloudVFX = rain;
            p._door1 = door1;
            p._door2 = door2;
            p._chest = chest;
        });
    }

    /// <summary>A place marker on the podium's back edge: a post with one or two stripes.</summary>
    static GameObject Place(string name, Transform holder, Color colour, int stripes)
    {
        var go = new GameObject(name, holder);
        go.Transform.LocalPosition = new Vector3(-1.1f, 0f, TopSize.Z / 2f - 0.1f);
        Shapes.Box("Post", go.Transform, new Vector3(0f, 0.6f, 0f), new Vector3(0.08f, 1.2f, 0.08f), colour);
        for (int i = 0; i < stripes; i++)
            Shapes.Box("Flag", go.Transform, new Vector3(0.3f, 1.05f - i * 0.25f, 0f), new Vector3(0.5f, 0.18f, 0.04f), colour);
        return go;
    }
}
