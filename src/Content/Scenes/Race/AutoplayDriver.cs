using Engine.Core;
using Game.Shell;

namespace Content.Scenes.Race;

/// <summary>With --autoplay, presses the buttons a player would: play, next level, retry.</summary>
public sealed class AutoplayDriver : Component
{
    public float WaitSeconds = 1.5f;
    UIManager.MenuState _state;
    float _since;

    protected override void Update()
    {
        if (Service<UIManager>.Get() is not { } ui || Service<GameController>.Get() is not { } game) return;
        if (Service<LevelController>.Get() is { IsLoading: true } || Service<LoadingController>.Get() is { IsLoading: true }) return;
        if (ui.ActiveMenuState != _state)
        {
            _state = ui.ActiveMenuState;
            _since = 0f;
        }
        _since += Time.DeltaTime;
        if (_since < WaitSeconds) return;
        _since = float.NegativeInfinity;
        switch (_state)
        {
            case UIManager.MenuState.MainMenu: Log.Info("Autoplay: play"); game.BeginGame(); break;
            case UIManager.MenuState.LevelCompleteMenu: Log.Info("Autoplay: next level"); game.ContinueNextLevel(false); break;
            case UIManager.MenuState.RestartMenu: Log.Info("Autoplay: retry"); game.RestartGame(false); break;
            default: _since = 0f; break;
        }
    }
}
