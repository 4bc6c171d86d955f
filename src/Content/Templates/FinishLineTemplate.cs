using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Levels;

namespace Content.Templates;

/// <summary>
/// A level's finish: the "FinishLine" trigger at the line, the player's and the opponent's podiums a little
/// further on (each racer's lane), a "LevelWin" trigger over them, and the single- and two-racer finish areas.
/// </summary>
public static class FinishLineTemplate
{
    /// <summary>How far past the line the podiums stand, how far apart along the race, and the opponent's lane.</summary>
    public const float PodiumDistance = 7f, PodiumSpacing = 1.8f, OpponentLaneZ = 1.5f;
    /// <summary>How high the line and podium triggers reach above the track.</summary>
    public const float TriggerHeight = 30f;

    public static FinishLine Create(Transform parent, Vector3 localPosition, bool singleRider = false) =>
        Create<FinishLine>(parent, localPosition, singleRider);

    public static T Create<T>(Transform parent, Vector3 localPosition, bool singleRider = false) where T : FinishLine, new()
    {
        RewardTemplates.Register();
        var root = new GameObject("FinishLine", parent);
        root.Transform.LocalPosition = localPosition;

        // Tall, so a bike thrown high over the line (a boost off a hump) still crosses it and is held on its podium.
        Trigger("FinishLineTrigger", "FinishLine", root.Transform, new Vector3(0f, TriggerHeight / 2f, 0.75f), new Vector3(0.5f, TriggerHeight, 4f));
        Trigger("LevelWinTrigger", GameConstants.LevelWinTag, root.Transform, new Vector3(PodiumDistance, TriggerHeight / 2f, 0.75f), new Vector3(2f * PodiumSpacing + PodiumTemplate.TopSize.X, TriggerHeight, 4f));

        // Two racers: the podiums stand staggered along the race; a lone racer's podium is centred (local x 0).
        var podiums = new GameObject("Podiums", root.Transform);
        podiums.Transform.LocalPosition = new Vector3(PodiumDistance, 0f, 0f);
        var player = PodiumTemplate.Create("PlayerPodium", podiums.Transform, new Vector3(singleRider ? 0f : -PodiumSpacing, 0f, 0f), ParticipantType.Player, withChest: true);
        var opponent = PodiumTemplate.Create("OpponentPodium", podiums.Transform, new Vector3(PodiumSpacing, 0f, OpponentLaneZ), ParticipantType.Opponent, withChest: false);

        var single = Shapes.Box("SingleMainArea", root.Transform, new Vector3(PodiumDistance, 0.01f, -0.9f), new Vector3(4f, 0.02f, 0.5f), new Color(0.95f, 0.95f, 0.95f));
        var both = Shapes.Box("DoubleMainArea", root.Transform, new Vector3(PodiumDistance, 0.01f, -0.9f), new Vector3(4f, 0.02f, 0.5f), new Color(1f, 0.85f, 0.2f));
        // A burst of confetti over the podiums as each racer finishes.
        var vfx = Shapes.Effect("FinishVFX", root.Transform, new Vector3(PodiumDistance, 4.5f, 0.75f), new Color(1f, 0.9f, 0.3f), rate: 40f, speed: 5f, size: 0.2f);
        vfx.Looping = false;
        vfx.Duration = 1f;
        vfx.Bursts.Add(new Engine.Rendering.ParticleBurst(0f, 80));
        vfx.GravityModifier = 0.5f;
        vfx.StartLifetime = 1.6f;
        vfx.ShapeRadius = 0.8f;
        vfx.EndColor = new Color(1f, 0.35f, 0.55f, 0f);

        return root.AddComponent<T>(f =>
        {
            f._playerPodium = player;
            f._opponentPodium = opponent;
            f._singleMainArea = single;
            f._doubleMainArea = both;
            f._vfx = vfx;
            f._chestPosition = player.Chest?.GameObject;
            // The bar at the far end of the player's podium: the drone of the helicopter end game flies on past it.
            f._playerBlocker = player._blockerPivot;
        });
    }

    static void Trigger(string name, string tag, Transform parent, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name, parent) { Tag = tag };
        go.Transform.LocalPosition = position;
        go.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = size; });
    }
}
