using System.Numerics;
using Game.Shell;

namespace Game.Economy;

// What the store service calls on the HUD, the player's rider, and the visual style. Those
// modules register an implementation with Service<T>; until one is registered the call is skipped.

/// <summary>The HUD coin counter.</summary>
public interface ICoinDisplay
{
    void UpdateCoinCount(int count, bool animated);
    void DooberCoins(Vector3 start, int count, bool spreadOut);
}

/// <summary>The player's rider, who wears hats and outfits and rides bikes and wheels.</summary>
public interface IItemWearer
{
    void EquipItem(StoreItem item);
}

/// <summary>The scene's visual style.</summary>
public interface IVisualStyleTarget
{
    void SetVisualStyle(VisualsConfig style);
}
