using Engine.Core;

namespace Game.Levels;

/// <summary>Where the player's bike starts a level.</summary>
public sealed class PlayerStart : Component { }

/// <summary>Where one AI racer starts a level; racers take the markers in hierarchy order.</summary>
public sealed class AIStart : Component { }

/// <summary>A pickup on the track; levels count the active ones.</summary>
public sealed class Collectable : Component { }
