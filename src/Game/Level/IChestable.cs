using Engine.Core;

namespace Game.Levels;

/// <summary>A reward that a chest holds, throws out and credits.</summary>
public interface IChestable
{
    void PutInChest(Chest chest);
    void RevealFromChest(Chest chest);
    void CollectFromChest();
    Transform GetTransform();
}
