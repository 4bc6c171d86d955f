using System.Globalization;
using Content.Configuration;
using Engine.Core;
using Engine.Input;
using Game.Race;
using Game.Shell;
using Sdk.Platform.Popups;
using Sdk.Platform.Window;

namespace Content.Scenes.Race;

/// <summary>
/// With --autoplay, plays the game by itself: draws a predrawn wheel that fits the level to start each race,
/// redraws on a schedule during the race, logs each level's result and presses next level or retry.
/// </summary>
public sealed partial class AutoplayDriver : Component
{
    public const string ResultPrefix = "Autoplay result: ";

    public float WaitSeconds = 1.5f;
    public int Seed = 1;

    UIManager.MenuState _state;
    float _since;
    readonly AutoplayStrokes _strokes = new();
    StrokeReplay? _replay;
    float _nextStrokeAt = float.PositiveInfinity;
    DrawingConfig? _current;
    float _modalSince;

    public AutoplayStrokes Strokes => _strokes;

    protected override void Awake() => _strokes.Init(ShapeFiles.LoadPredrawn(), Seed);

    protected override void Update()
    {
        if (Service<UIManager>.Get() is not { } ui || Service<GameController>.Get() is not { } game) return;
        if (Service<LevelController>.Get() is { IsLoading: true } || Service<LoadingController>.Get() is { IsLoading: true }) return;
        if (Input.PointerTaken)
        {
            // A finger held for the glider would keep the pointer taken after the popup closes.
            HoldToGlide(game, racing: false);
            AnswerPopup();
            return;
        }
        _modalSince = 0f;
        if (AnswerOffer(ui)) return;
        if (AnswerMetaScreen()) return;
        if (ui.ActiveMenuState != _state)
        {
            _state = ui.ActiveMenuState;
            _since = 0f;
            if (_state is UIManager.MenuState.LevelCompleteMenu or UIManager.MenuState.RestartMenu) LogResult(game);
        }
        HoldToGlide(game, ui.ActiveMenuState == UIManager.MenuState.GameMenu && _replay is not { Done: false, IsDestroyed: false });
        if (_state == UIManager.MenuState.GameMenu) { RedrawDuringRace(game); return; }
        _since += Time.DeltaTime;
        if (_since < WaitSeconds) return;
        _since = float.NegativeInfinity;
        switch (_state)
        {
            case UIManager.MenuState.MainMenu or UIManager.MenuState.WaitingToStart: DrawWheel(game); break;
            case UIManager.MenuState.LevelCompleteMenu: PressLevelComplete(ui, game); break;
            case UIManager.MenuState.RestartMenu: Log.Info("Autoplay: retry"); game.RestartGame(false); break;
            default: _since = 0f; break;
        }
    }

    float _offerSince;

    /// <summary>The try-skin offer before a race and the shop incentive after one are declined after the usual wait.</summary>
    bool AnswerOffer(UIManager ui)
    {
        var trySkin = ui._trySkinUI is { GameObject.ActiveSelf: true } offer ? offer : null;
        var incentive = ui.LevelCompleteMenu?._shopIncentives is { Showing: true } shop ? shop : null;
        if (trySkin is null && incentive is null)
        {
            _offerSince = 0f;
            return false;
        }
        _offerSince += Time.DeltaTime;
        if (_offerSince < WaitSeconds) return true;
        _offerSince = 0f;
        Log.Info("Autoplay: decline the offer");
        trySkin?.Close();
        incentive?.HideClick();
        return true;
    }

    /// <summary>
    /// An SDK popup or ad over the game has the pointer, so a stroke would not reach the drawing area: an ad ends by
    /// itself; a popup is answered after the usual wait, "Later" where it offers it, else its last button.
    /// </summary>
    void AnswerPopup()
    {
        _modalSince += Time.UnscaledDeltaTime;
        if (_modalSince < WaitSeconds || DialogPresenter.Current is not OverlayDialogPresenter { IsShowing: true } dialog) return;
        int later = dialog.Buttons.ToList().IndexOf("Later");
        int choice = later >= 0 ? later : dialog.Buttons.Count - 1;
        Log.Info($"Autoplay: answer popup with {dialog.Buttons[choice]}");
        dialog.Choose(choice);
        _modalSince = 0f;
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

    /// <summary>Draws the wheel that fits the level in the drawing area: its release starts the race. Without one, presses play.</summary>
    void DrawWheel(GameController game)
    {
        var level = Service<LevelController>.Get()?.ActiveLevel;
        var drawing = level is null ? null : _strokes.PickForLevel(level);
        if (drawing is null || !Draw(drawing))
        {
            Log.Info("Autoplay: play");
            game.BeginGame();
            return;
        }
        Log.Info("Autoplay: draw " + drawing.Name);
        _nextStrokeAt = float.PositiveInfinity;
    }

    /// <summary>Like an AI rider: a first pause after the go, then a new fitting wheel every few seconds.</summary>
    void RedrawDuringRace(GameController game)
    {
        if (!game.GameInProgress || _replay is { Done: false, IsDestroyed: false } || Input.Override == _glideHold) return;
        if (float.IsPositiveInfinity(_nextStrokeAt))
        {
            _nextStrokeAt = game.TimeSinceLevelBegin + _strokes.FirstPause();
            return;
        }
        if (game.TimeSinceLevelBegin < _nextStrokeAt) return;
        var bike = Service<PlayerController>.Get()?.Bike;
        var drawing = bike is null ? null : _strokes.PickForBike(bike, _current);
        if (drawing is not null && Draw(drawing)) Log.Info("Autoplay: redraw " + drawing.Name);
        _nextStrokeAt = game.TimeSinceLevelBegin + _strokes.KeepFor(drawing);
    }

    readonly ScriptedInput _glideHold = new() { PointerDown = true };

    /// <summary>In glider mode, off the ground, the finger is held down (high on the screen, clear of the drawing area) to open the wing.</summary>
    void HoldToGlide(GameController game, bool racing)
    {
        var bike = Service<PlayerController>.Get()?.Bike;
        bool hold = racing && game.GameInProgress && bike is { InGliderMode: true, Terrain.AnyOnGround: false };
        if (hold && Input.Override is null)
        {
            _glideHold.ScreenSize = Input.ScreenSize;
            _glideHold.PointerPosition = new System.Numerics.Vector2(Input.ScreenSize.X * 0.5f, Input.ScreenSize.Y * 0.3f);
            _glideHold.PointerDown = true;
            Input.Override = _glideHold;
        }
        else if (!hold && Input.Override == _glideHold)
        {
            // Let go off the screen first, so a screen that opened under the finger takes no tap.
            if (_glideHold.PointerDown)
            {
                _glideHold.PointerPosition = new System.Numerics.Vector2(-1000f, -1000f);
                _glideHold.PointerDown = false;
            }
            else Input.Override = null;
        }
    }

    bool Draw(DrawingConfig drawing)
    {
        if (Service<UIManager>.Get()?.DrawingArea is null) return false;
        _current = drawing;
        _replay = new GameObject("StrokeReplay").AddComponent<StrokeReplay>(r => r.Points = drawing.Points);
        return true;
    }

    void LogResult(GameController game)
    {
        var rider = Service<PlayerController>.Get()?.Character;
        var winner = rider is null || rider.LevelFailed || !rider.LevelComplete ? null
            : rider.WonRace ? rider
            : Service<AIManager>.Get()?.RacePositions.FirstOrDefault(c => c.CrossedFinish && c != rider);
        float time = WinnerTime(game.TimeSinceLevelBegin, rider, winner);
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"{ResultPrefix}level {game.Level}, winner {winner?.Name ?? "none"}, time {time:0.00} s, coins {rider?.CoinsCollected ?? 0}"));
    }

    /// <summary>
    /// The winner's race time. The level clock stops when the player finishes, so a rider who finished earlier
    /// is that much quicker; without a winner it is the player's time.
    /// </summary>
    public static float WinnerTime(float playerTime, Character? player, Character? winner)
    {
        if (player is null || winner is null || winner == player || !winner.LevelComplete) return playerTime;
        return MathF.Max(0f, playerTime - (winner.TimeSinceLevelWon - player.TimeSinceLevelWon));
    }
}
