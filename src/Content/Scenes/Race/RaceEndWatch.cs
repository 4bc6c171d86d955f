using Engine.Core;
using Game.Race;
using Game.Shell;

namespace Content.Scenes.Race;

/// <summary>
/// Ends the player's race from where the bike is, until the finish line and the fail areas carry their own
/// triggers: across the finish line's x the rider finishes; fallen below the track into a pit it crashes.
/// </summary>
public sealed class RaceEndWatch : Component
{
    /// <summary>How far under the track's lowest point the chassis may drop before it counts as fallen.</summary>
    public float FallDepth = 5f;

    protected override void Update()
    {
        if (Service<GameController>.Get() is not { GameInProgress: true } game) return;
        if (Service<PlayerController>.Get() is not { Character: { } rider, Bike.Chassis: { } chassis }) return;
        if (rider.LevelComplete || !rider.Alive) return;
        var level = Service<LevelController>.Get()?.ActiveLevel;
        if (level is null) return;
        var position = chassis.Transform.Position;
        if (level.FinishLine is { } finish && position.X >= finish.Transform.Position.X)
        {
            rider.CrossedFinishLine();
            rider.FinishedLevel(false);
        }
        else if (InPit(level, position) || position.Y < LowestTrack(level) - FallDepth)
        {
            rider.Kill();
            game.FailedLevel();
        }
    }

    /// <summary>Down among the spikes of the level's fail pit.</summary>
    static bool InPit(Level level, System.Numerics.Vector3 position)
    {
        foreach (var child in level.Transform.Children)
        {
            if (!child.GameObject.CompareTag("LevelFail")) continue;
            var pit = child.Position;
            if (MathF.Abs(position.X - pit.X) < 3f && position.Y < pit.Y + 2f) return true;
        }
        return false;
    }

    static float LowestTrack(Level level)
    {
        var profile = level.GetComponent<Content.Maps.TrackProfile>();
        float lowest = profile is { Points.Length: > 0 } ? profile.Points.Min(p => p.Y) : 0f;
        return level.Transform.Position.Y + lowest;
    }
}
