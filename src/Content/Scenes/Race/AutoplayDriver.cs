using Content.Configuration;
using Engine.Core;
using Game.Race;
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
            case UIManager.MenuState.MainMenu: DrawWheel(game); break;
            case UIManager.MenuState.LevelCompleteMenu: PressLevelComplete(ui, game); break;
            case UIManager.MenuState.RestartMenu: Log.Info("Autoplay: retry"); game.RestartGame(false); break;
            default: _since = 0f; break;
        }
    }

    /// <summary>Presses whichever of the open-chest and collect buttons shows, again each wait, until the screen moves on.</summary>
    void PressLevelComplete(UIManager ui, GameController game)
    {
        _since = 0f;
        if (ui.LevelCompleteMenu is not { } menu)
        {
            Log.Info("Autoplay: next level");
            game.ContinueNextLevel(false);
        }
        else if (menu.OpenChestOffered)
        {
            Log.Info("Autoplay: open chest");
            menu.OnOpenChest();
        }
        else if (menu.CollectOffered)
        {
            Log.Info("Autoplay: collect");
            menu.OnCollectReward();
        }
    }

    /// <summary>Draws a recorded circle in the drawing area: its release starts the race. Without one, presses play.</summary>
    void DrawWheel(GameController game)
    {
        var circle = ShapeFiles.LoadPredrawn().FirstOrDefault(d => d.Name.StartsWith("Circle-", StringComparison.Ordinal));
        if (circle is null || Service<UIManager>.Get()?.DrawingArea is null)
        {
            Log.Info("Autoplay: play");
            game.BeginGame();
            return;
        }
        Log.Info("Autoplay: draw a circle");
        new GameObject("StrokeReplay").AddComponent<StrokeReplay>(r => r.Points = circle.Points);
    }
}
