using Engine.Core;

namespace Game.Race;

/// <summary>
/// A stretch of track that teaches a shape for water or ice. Only what the UI manager reads for now; the
/// trigger that reports the player entering and leaving comes with the level objects.
/// </summary>
public sealed class TutorialAreaCollider : Component
{
    /// <summary>Water tutorial when true, ice otherwise.</summary>
    public bool IsWater = true;
    public bool ShowDrawingHint = true;
    public DrawingConfig? DrawingConf;
}
