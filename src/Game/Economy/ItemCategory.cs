namespace Game.Economy;

/// <summary>What a store item is; persisted and used as a table key by its number.</summary>
public enum ItemCategory
{
    None = 0,
    Hats = 1,
    Outfits = 2,
    Bikes = 3,
    Wheels = 4,
    Styles = 5,
}
