using Game.Shell;

namespace Game.Race;

/// <summary>The praise words, by how much was done: <see cref="Texts1"/> for little, <see cref="Texts3"/> for a lot.</summary>
public sealed class IncentiveTexts : ConfigAsset
{
    public List<string> Texts1 = new();
    public List<string> Texts2 = new();
    public List<string> Texts3 = new();
    /// <summary>Kept with the record; nothing reads it.</summary>
    public string? FeverMode;
}
