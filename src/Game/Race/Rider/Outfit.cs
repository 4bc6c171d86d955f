using Engine.Core;

namespace Game.Race;

/// <summary>Base of the visible driver models an outfit item builds.</summary>
public abstract class Outfit : Component
{
    protected Character? _character;

    public Character? Character => _character;

    public virtual void Reset() { }

    public virtual void SetCharacter(Character character) => _character = character;

    public virtual Transform GetHeadTransform() => Transform;

    public virtual void Celebrate(bool celebrating) { }
}
