using Engine.Core;

namespace Game.Shell;

/// <summary>
/// The race state and the four game-wide signals. Start-up calls <see cref="Init"/> and raises the reset signal;
/// the race flow (begin, countdown, finish, fail, next level) builds on this.
/// </summary>
public sealed class GameController : Component
{
    /// <summary>Every level object restores its start state.</summary>
    public static Action? OnResetGame;
    public static Action? OnCountDownBegin;
    public static Action? OnGameBegin;
    public static Action? OnGameEnded;

    public bool IsInitialised { get; private set; }

    protected override void Awake() => Service<GameController>.Register(this);

    public void Init()
    {
        IsInitialised = true;
        Log.Info("GameController initialised");
    }

    public static void RaiseResetGame() => OnResetGame?.Invoke();

    protected override void OnDestroy()
    {
        OnResetGame = null;
        OnCountDownBegin = null;
        OnGameBegin = null;
        OnGameEnded = null;
    }
}
