namespace Game.Race;

/// <summary>A pickup the chassis collects by touching it: a coin or a potion.</summary>
public interface IRaceCollectable
{
    /// <summary>True the first time only; a pickup already taken gives nothing.</summary>
    bool Collect();
    int Value { get; }
    bool IsPotion { get; }
}
