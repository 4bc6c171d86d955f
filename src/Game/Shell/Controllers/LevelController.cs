using Engine.Core;

namespace Game.Shell;

public enum LoadingScreenType { Banner = 0, Black = 1 }

/// <summary>
/// The active map and level and the map-scene loading. Until maps are authored, <see cref="Initiate"/> finds none,
/// says so and ends its load at once, so start-up never waits for a map that cannot come.
/// </summary>
public sealed class LevelController : Component
{
    public static Action<LoadingScreenType>? OnLoadStart;
    public static Action? OnLoadEnd;

    public bool IsLoading { get; private set; }
    public float LoadingProgress { get; private set; }

    protected override void Awake() => Service<LevelController>.Register(this);

    public void Initiate()
    {
        OnLoadStart?.Invoke(LoadingScreenType.Banner);
        Log.Error("No map holds the saved level; the game starts without a map.");
        IsLoading = false;
        LoadingProgress = 1f;
        OnLoadEnd?.Invoke();
    }

    protected override void OnDestroy()
    {
        OnLoadStart = null;
        OnLoadEnd = null;
    }
}
