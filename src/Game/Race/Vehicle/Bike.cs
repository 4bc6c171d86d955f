using Engine.Core;
using Game.Economy;
using Game.Shell;

namespace Game.Race;

/// <summary>
/// The bike as its wheels see it: the recognised shape and the driving values the hubs grip and swim with,
/// and the reactions a hub contact asks of it. The driving model itself grows on top of this.
/// </summary>
public sealed class Bike : Component
{
    public Character? Character { get; set; }
    /// <summary>The recognition of the stroke the wheels were drawn from; none until a shape was drawn.</summary>
    public RecognitionResult? Recognition { get; set; }
    public StoreItemWheel? Wheel { get; set; }

    public float LandPropulsion { get; set; } = DrawingConfig.UnrecognisedLandPropulsion;
    public float WaterPropulsion { get; set; } = DrawingConfig.UnrecognisedWaterPropulsion;
    public float IcePropulsion { get; set; } = DrawingConfig.UnrecognisedIcePropulsion;
    public bool isRocketBoosting { get; set; }

    public bool Deactivated { get; private set; }
    public int LavaHits { get; private set; }
    public int SlicesRequested { get; private set; }
    public int StickySounds { get; private set; }

    /// <summary>Stops the bike taking part in the race; outside a race nothing happens.</summary>
    public void Deactivate()
    {
        if (!(Service<GameController>.Get()?.GameInProgress ?? false)) return;
        Deactivated = true;
    }

    public void SliceArms(int amount, float timeBetween) => SlicesRequested += Math.Max(0, amount);

    public void HitLava() => LavaHits++;

    public void PlayStickySFX() => StickySounds++;
}
