using Engine.Core;

namespace Game.Economy;

/// <summary>The unlock bar on the level-complete screen. Stand-in: no item, so it takes no potions.</summary>
public sealed class UnlockProgressUI : Component
{
    StoreItem? _item;

    public StoreItem? Item => _item;
    /// <summary>True while an item is set whose potions are not yet all confirmed.</summary>
    public bool CanRecivePotions => false;

    public void Init(StoreItem? item) => _item = item;
    public void CollectPotion() { }
    public void PutPieceInPuzzleDisplay(int pieceIndex) { }
}
