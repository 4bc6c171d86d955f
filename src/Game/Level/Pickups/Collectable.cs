using Engine.Core;
using Game.Shell;

namespace Game.Levels;

/// <summary>A pickup that levels count (its object is tagged "Collectable"); taken once until the game resets.</summary>
public class Collectable : Component
{
    public const string CollectableTag = "Collectable";
    bool _collected;
    bool _subscribed;
    protected GameController? _gameController;

    public bool Collected => _collected;

    protected override void Start()
    {
        _gameController = Service<GameController>.Get();
        GameController.OnResetGame += OnReset;
        _subscribed = true;
        GameObject.Tag = CollectableTag;
    }

    protected override void OnDestroy()
    {
        if (_subscribed) GameController.OnResetGame -= OnReset;
    }

    public virtual void OnReset() => _collected = false;

    /// <summary>True the first time only, until the next reset.</summary>
    public virtual bool Collect()
    {
        if (_collected) return false;
        _collected = true;
        return true;
    }
}
