using Engine.Core;
using Game.Shell;

namespace Game.Race;

/// <summary>The AI riders and the race order of every rider, leader first.</summary>
public sealed class AIManager : Component
{
    readonly List<Character> _racePositions = new();

    /// <summary>All racing riders sorted by world x, leader first; rebuilt every frame.</summary>
    public IReadOnlyList<Character> RacePositions => _racePositions;

    protected override void Awake() => Service<AIManager>.Register(this);

    protected override void Update()
    {
        _racePositions.Clear();
        if (Service<PlayerController>.Get()?.Character is { } player) _racePositions.Add(player);
        _racePositions.Sort((a, b) => b.Transform.Position.X.CompareTo(a.Transform.Position.X));
    }
}
