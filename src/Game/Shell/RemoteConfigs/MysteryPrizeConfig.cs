/*
 * Decides by weighted draw whether a mystery prize is gold or a skin. Callers can ask CanDrop
 * first; it is false in exactly the cases where GetDrop returns NOTHING.
 */
using Engine.Core;


namespace Game.Shell.RemoteConfigs;

/// <summary>What a mystery prize drops, with its remote weights.</summary>
public sealed class MysteryPrizeConfig
{
    public enum DropType { NOTHING = 0, GOLD = 1, SKIN = 2 }

    public readonly record struct DropData(DropType drop, int parameterQuantity, string parameterSkinId)
    {
        public DropData(DropType drop, int quantity) : this(drop, quantity, "") { }
        public DropData(DropType drop, string skinId) : this(drop, -1, skinId) { }
    }

    public const int DefaultGoldQuantity = 10;

    /// <summary>
    /// Not used by the draw; LoadingController loads the prize scene only when this is at least 1.
    /// </summary>
    public int MysteryScreenDropPercent = 35;
    public int _goldDropWeight = 5;
    public List<int> _goldPossibleValues = new() { 10, 20, 50 };
    public int _skinDropWeight = 2;

    public int MinTargetUnlockScore => 8;
    public int MaxTargetUnlockScore => 12;

    bool HasGoldValues => _goldPossibleValues is { Count: > 0 };
    bool GoldCanDrop => HasGoldValues && _goldDropWeight > 0;

    public bool CanDrop(bool canDropSkin) => GoldCanDrop || (canDropSkin && _skinDropWeight > 0);

    public DropData GetDrop(bool canDropSkin, bool isFirstDrop)
    {
        if (!GoldCanDrop && !(canDropSkin && _skinDropWeight > 0)) return new DropData(DropType.NOTHING, 0);
        // The first drop is a skin whenever skins are allowed, even at skin weight 0 if gold could
        // drop. The id stays empty: which skin is not chosen here.
        if (canDropSkin && isFirstDrop) return new DropData(DropType.SKIN, 1);

        float gold = HasGoldValues ? _goldDropWeight : 0f;
        float skin = canDropSkin ? _skinDropWeight : 0f;
        float u = Rng.Range(0f, 1f);
        // With the default weights the skin share is 2 / 7, about 0.286: a draw of 0.2 gives a
        // skin, 0.5 gives gold.
        if (gold + skin > 0f && u < skin / (gold + skin)) return new DropData(DropType.SKIN, 1);
        // An empty value list can reach here only on a draw of exactly 1; it pays the plain amount.
        return new DropData(DropType.GOLD, HasGoldValues ? Rng.Pick(_goldPossibleValues) : DefaultGoldQuantity);
    }
}
