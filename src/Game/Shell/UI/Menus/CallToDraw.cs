using Engine.Core;

namespace Game.Shell;

/// <summary>The hub world's waiting-screen prompt: highlighted while an upgrade can be bought; its button opens the hub.</summary>
public sealed class CallToDraw : Component
{
    public GameObject? _highlightEffect;
    IHubWorld? _hub;

    protected override void Start() => _hub = Service<IHubWorld>.Get();

    protected override void OnEnable()
    {
        _hub ??= Service<IHubWorld>.Get();
        if (_hub is not null) _highlightEffect?.SetActive(_hub.UpgradeAvailable);
    }

    public void OpenHub() => Service<IHubWorld>.Get()?.OpenHub();
}

/// <summary>The hub world as the waiting screen sees it; the hub registers it with the service registry.</summary>
public interface IHubWorld
{
    bool UpgradeAvailable { get; }
    void OpenHub();
}
