namespace Game.Economy;

/// <summary>One rewarded-video multiplier button: the factor it pays the chest with and its video placement.</summary>
public sealed class RVMultiplier
{
    public int factor = 3;
    public string trackingID = "";
    public string coinsTrackingID = "";
}
