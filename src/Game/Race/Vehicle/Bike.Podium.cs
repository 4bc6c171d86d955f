namespace Game.Race;

/// <summary>The podium flag: set when a wheel of this bike reached its podium, cleared by the reset.</summary>
public sealed partial class Bike
{
    bool _activatedPodium;

    /// <summary>True once this bike reached and activated its podium in the current race.</summary>
    public bool ActivatedPodium => _activatedPodium;

    public void SetActivatedPodium() => _activatedPodium = true;
}
