using Engine.Core;

namespace Game.Levels;

/// <summary>Where the player's bike starts a level.</summary>
public sealed class PlayerStart : Component { }

/// <summary>Where one AI racer starts a level; racers take the markers in hierarchy order.</summary>
public sealed class AIStart : Component { }

/// <summary>Marks an area where drone mode applies, for whoever lays out a level; the mode itself comes from "DroneMode" triggers.</summary>
public sealed class DroneArea : Component { }

/// <summary>Gives a trigger volume a colour for whoever lays out a level.</summary>
public sealed class TriggerVisualizer : Component
{
    public Engine.Core.Color _color = new(1f, 1f, 1f, 0.3f);
}

/// <summary>Marks a mesh that is rebuilt in the editor; no behaviour in play.</summary>
public sealed class MeshRebuild : Component { }
