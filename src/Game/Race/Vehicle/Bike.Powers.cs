namespace Game.Race;

/// <summary>What the player's powers need beyond the race operations.</summary>
public sealed partial class Bike
{
    /// <summary>Lifts a freeze whether or not a race runs; a reset of the race uses it.</summary>
    public void ClearFreeze()
    {
        _isFrozen = false;
        foreach (var hub in Hubs) hub.FreezeRotation(false);
        _deactivated = false;
    }
}
