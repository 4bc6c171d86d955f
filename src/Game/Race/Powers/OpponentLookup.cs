using Engine.Core;

namespace Game.Race;

/// <summary>
/// The opponent the player's powers act on: the first AI rider's bike, none when no AI rider races.
/// Stands in for the AI manager's opponent until the AI riders land.
/// </summary>
public static class OpponentLookup
{
    public static Bike? OpponentBike() =>
        GameObject.FindObjectsOfType<Character>().FirstOrDefault(c => !c.IsPlayer && c.Bike is not null)?.Bike;

    /// <summary>The missile's hit: both wheel pairs are cleared until the opponent draws again.</summary>
    public static void DestroyWheels(Bike opponent) => opponent.SetArmPoints(Array.Empty<System.Numerics.Vector2>(), false);
}
