using System.Globalization;
using System.Numerics;
using Engine.Core;
using Game.Race;
using Game.Shell;

/// <summary>
/// AI riders that got nowhere: a rider still racing when the race ends, that has not moved two metres for a long
/// while, is stuck (the race ends with the player, so a stuck rival would otherwise go unseen).
/// </summary>
sealed class StuckRiders
{
    public const float StuckSeconds = 20f;
    const float MoveDistance = 2f;

    readonly Dictionary<AIController, (Vector3 At, float Since)> _anchors = new();
    public List<string> Stuck { get; } = new();

    public void Step(GameController game)
    {
        float now = game.TimeSinceLevelBegin;
        foreach (var ai in Service<AIManager>.Get()?.AIControllers ?? [])
        {
            if (!ai.GameObject.ActiveSelf || ai.Bike?.Chassis is not { } chassis) continue;
            var at = chassis.Position;
            if (!_anchors.TryGetValue(ai, out var anchor) || Vector3.Distance(anchor.At, at) > MoveDistance) _anchors[ai] = (at, now);
        }
    }

    public void RaceOver(GameController game)
    {
        if (_anchors.Count == 0) return;
        float now = game.TimeSinceLevelBegin;
        foreach (var (ai, anchor) in _anchors)
        {
            if (ai.Character is not { Alive: true, LevelComplete: false } rider || now - anchor.Since < StuckSeconds) continue;
            Stuck.Add(string.Create(CultureInfo.InvariantCulture,
                $"level {game.Level}: {rider.Name} at x {anchor.At.X:0.0}, y {anchor.At.Y:0.0} for {now - anchor.Since:0} s on {ai.CurrentShape?.Name ?? "no wheel"}"));
        }
        _anchors.Clear();
    }
}
