/*
 * Carries a race from the start button to its result screen. BeginWithTrySkin may show an offer
 * instead of starting; otherwise BeginGame passes the offline guard, and StartGame runs the
 * countdown routine, whose completion calls OnGoSignal. FinishedLevel and FailedLevel are the two
 * competing ends, and _raceEnded lets the first one win. _countdownBegun blocks a second start
 * until RestartGame clears it. Delayed screens are queued under their method names so that
 * RestartGame can cancel them.
 */
using System.Collections;
using System.Globalization;
using Engine.Audio;
using Engine.Core;
using Game.Economy;
using Game.Levels;
using Game.Shell.RemoteConfigs;
using Sdk.Facade;

namespace Game.Shell;

/// <summary>Begin, countdown, finish and fail of a race.</summary>
public sealed partial class GameController
{
    public void BeginWithTrySkin()
    {
        // A period of 0 is handled apart from the remainder, since dividing an integer by zero
        // throws.
        int gameToTry = ABTestLoader.TrySkinConfig.GameToTry;
        // A period of 0 means "offer it once": only while nothing has been offered yet.
        bool offerDue = gameToTry == 0 ? _gameCountNoSkin == 0 : _gameCountNoSkin % gameToTry == 0;
        if (!_countdownBegun && offerDue)
        {
            _uiManager?.ShowTrySkinUI();
            _gameCountNoSkin++;
            return;
        }
        BeginGame();
    }

    /// <summary>
    /// The guard may drop the callback when offline; then StartGame does not run and no race state
    /// changes.
    /// </summary>
    public void BeginGame()
    {
        if (FlightModeController.Instance is { } guard) guard.TryStartGame(StartGame);
        else StartGame();
    }

    void StartGame()
    {
        if (_countdownBegun) return;
        _raceEnded = false;
        OnCountDownBegin?.Invoke();
        // Completion leads to OnGoSignal. If the countdown throws, the error handler still begins
        // the race so the player is not left waiting, but without the trial reset or the start
        // boost.
        RunRoutine(BeginGameRoutine(), OnGoSignal, e =>
        {
            Log.Error("BeginGameRoutine Error In Coroutine = " + e.Message);
            OnGameBegin?.Invoke();
            _gameInProgress = true;
            _uiManager?.GameMenu?.OnGameStart();
        });
        TarvoPellora.OnGameStarted(_level.ToString(CultureInfo.InvariantCulture), null);
    }

    IEnumerator BeginGameRoutine()
    {
        _uiManager?.ShowMenu(UIManager.MenuState.GameMenu);
        _countdownBegun = true;
        Countdown("3");
        // A map without a countdown sound, null or empty, plays the beeps alone and leaves the
        // sound snapshot as it is.
        if (_levelController?.ActiveMap is { Countdown: { Length: > 0 } buildUp })
        {
            AudioManager.Instance.Play(buildUp);
            Service<AudioSnapShotManager>.Get()?.UseSpaceSnapshot(buildUp == AudioNames.SpaceCountdown);
        }
        yield return Wait.Seconds(1f);
        Countdown("2");
        yield return Wait.Seconds(1f);
        Countdown("1");
        yield return Wait.Seconds(1f);
        _uiManager?.GameMenu?.ShowCountdown("go-text");
        AudioManager.Instance.Play("StartWhistle");
        // The timer restarts at the go signal, so the three seconds of countdown do not count.
        _timeSinceLevelBegin = 0f;
        _analyticsService?.TrackLevelBegin();
    }

    void Countdown(string word)
    {
        _uiManager?.GameMenu?.ShowCountdown(word);
        AudioManager.Instance.Play("CountdownBeep");
    }

    void OnGoSignal()
    {
        // Subscribers run before _gameInProgress is set, so they must not rely on that flag yet.
        OnGameBegin?.Invoke();
        _gameInProgress = true;
        _uiManager?.GameMenu?.OnGameStart();
        // The stored trial choices are dropped once the race is under way, so the next start does
        // not find them.
        if (Store() is { } store)
        {
            store.ResetStringToDefault("tryskin_outfit");
            store.ResetStringToDefault("tryskin_wheel");
            store.ResetStringToDefault("tryskin_bike");
        }
        ActivateStartBoost();
    }

    void ActivateStartBoost()
    {
        if (StartPowerUp > 0)
        {
            switch (StartPowerUp)
            {
                case 3: _playerController?.SpawnMissile(); break;
                case 2: _playerController?.BoostPlayer(); break;
                case 1: _playerController?.FreezeOpponentImmediatly(); break;
            }
        }
        // The choice is used up here, even if it matched no case, so a power-up picked for one
        // race does not fire in the next.
        StartPowerUp = -1;
    }

    public void SelectPowerUp(int powerUp) => StartPowerUp = powerUp;

    /// <summary>
    /// A missing player or character counts as not having won.
    /// </summary>
    bool PlayerWon => _playerController?.Character?.WonRace ?? false;

    public void FinishedLevel()
    {
        // _gameInProgress stays true after a finish, so _raceEnded is what stops a second finish,
        // or a late fail, from being tracked as well.
        if (!_gameInProgress || _raceEnded) return;
        _raceEnded = true;
        _analyticsService?.TrackLevelComplete(PlayerWon, _timeSinceLevelBegin);
        _vibrationController?.LargeVibration();
        _analyticsService?.TrackTarvoGameFinished(true, PlayerWon, _level);
        _analyticsService?.TrackBonusLevel(_levelController?.IsBonusLevel ?? false);
        StartRoutine(FinishRoutine());
    }

    IEnumerator FinishRoutine()
    {
        OnGameEnded?.Invoke();
        // Gives the OnGameEnded subscribers a frame before the finish line is polled.
        yield return null;
        // A football finish waits for the player's ball: scored, or its last final shot 5 s old.
        if (_levelController?.ActiveLevel?.FinishLine is FinishLineFootball { PlayerFootball: { } ball })
            while (ball.StillInPlay(Podium.FootballShotWindow)) yield return null;
        // With the end-level ramp on podiums never rise, so waiting for one would hang the finish.
        if (_playerController?.Bike is { ActivatedPodium: true } && !Config.FeaturesConfig.EndLevelRamp)
            while (_levelController?.ActiveLevel?.FinishLine is { PlayerPodiumRaiseTriggered: false }) yield return null;

        // Levels 1 to 3 go to the ordinary screen even with the end game on. From level 4 this
        // branch leaves the routine, so the level-complete screen and the coin payout below are
        // skipped.
        if (ABTestLoader.HelicopterEndGameConfig.UseEndGame && _level >= 4)
        {
            _uiManager?.ShowMenu(UIManager.MenuState.EndGameFlying);
            Invoke(StartHelicopterMiniGame, 1f, nameof(StartHelicopterMiniGame));
            yield break;
        }
        // A win on the ramp: the ramp shows the screen itself once its cube is paid or its wheel at rest.
        if (!(Config.FeaturesConfig.EndLevelRamp && _endLevelFinishLine is { EndLevelComplete: true }))
            _uiManager?.ShowMenu(UIManager.MenuState.LevelCompleteMenu);
        if (_playerController?.Character is { } character)
            Service<StoreService>.Get()?.DooberAndEarnWorld(character.CoinsCollected, character.Transform.Position, true);
    }

    /// <summary>
    /// Sets its own progress flag, which keeps GameInProgress true during the flight whatever the
    /// race flag says. The blocker behind the finish is switched off before the flying section
    /// loads.
    /// </summary>
    public void StartHelicopterMiniGame()
    {
        _flyingGameInProgress = true;
        Log.Info("Helicopter end game started");
        if (_playerController?.Bike is { } bike)
        {
            bike.ActivateDroneMode(true);
            bike.Activate();
            bike.StartHelicopterGame();
        }
        _levelController?.ActiveLevel?.FinishLine?.PlayerBlocker?.SetActive(false);
        _levelController?.LoadHelicopterGame();
    }

    /// <summary>
    /// Closes the race directly: unlike FinishedLevel it checks no flags, tracks nothing and clears
    /// _gameInProgress.
    /// </summary>
    public void ShowLevelComplete()
    {
        OnGameEnded?.Invoke();
        _uiManager?.ShowMenu(UIManager.MenuState.LevelCompleteMenu);
        _gameInProgress = false;
    }

    public void FailedLevel()
    {
        if (!_gameInProgress || _raceEnded) return;
        _raceEnded = true;
        _analyticsService?.TrackLevelFailed();
        _gameInProgress = false;
        // The property setters also write both counters to the store. FailsOnLevel returns to 0 in
        // ContinueNextLevel, while TotalFails keeps growing.
        FailsOnLevel = _failsOnLevel + 1;
        TotalFails = _totalFails + 1;
        // Half a second passes before the menu opens; a restart within that time cancels it by
        // name.
        Invoke(ShowRestartMenu, 0.5f, nameof(ShowRestartMenu));
    }

    void ShowRestartMenu() => _uiManager?.ShowMenu(UIManager.MenuState.RestartMenu);
}
