using Engine.Core;

namespace Game.Levels;

/// <summary>A coin with several looks, one shown at a time.</summary>
public sealed class CollectibleChest : Coin
{
    public List<GameObject> _visuals = new();

    /// <summary>Shows the look at <paramref name="index"/> (clamped below at 0); an index of the count or more shows none.</summary>
    public void SetVisuals(int index)
    {
        int shown = Math.Max(0, index);
        for (int i = 0; i < _visuals.Count; i++) _visuals[i].SetActive(i == shown);
    }
}
